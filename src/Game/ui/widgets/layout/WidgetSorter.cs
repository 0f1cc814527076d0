namespace Tessel.UI.Widgets.Layout;

/// <summary>
/// Base of the game's sorters: the toolkit sorter's life (lays out when it starts, on a screen resize, and
/// at the end of each frame it is enabled; with <c>once</c> only at start and on a resize) with a widget
/// list per language, for layouts whose texts run longer in some languages.
/// </summary>
public class WidgetSorter : UIWidgetSorter
{
    /// <summary>The widgets a language lays out instead of the default list.</summary>
    public readonly record struct LanguageSettingData(LangId LanguageID, List<UIWidget?> Widgets);

    public readonly List<LanguageSettingData> _languageSettingDatas = new();

    /// <summary>The first language entry of the current language, else the default list.</summary>
    public override List<UIWidget?> GetWidgets()
    {
        if (LocalizationManager.Instance is { IsAlive: true } localization)
        {
            var current = localization.CurrentLanguage;
            foreach (var entry in _languageSettingDatas)
                if (entry.LanguageID == current && entry.Widgets is not null) return entry.Widgets;
        }
        return widgets;
    }
}

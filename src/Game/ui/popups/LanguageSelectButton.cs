namespace Tessel.UI.Popups;

/// <summary>A language's button on the options screen: its name in that language, a selected look, and a tap that switches the game to it.</summary>
public sealed class LanguageSelectButton : Component, IClickHandler
{
    public const string LABEL_KEY_PREFIX = "Popup_Option_SelectLanguage_";

    public GameObject? _selectObject;
    public GameObject? _unSelectObject;
    public UIDragScrollView? _dragScrollView;
    public UILabel? _label;
    public LangId _language = LangId.en_US;

    public event Action<LangId>? _onClickAction;

    public LangId Language => _language;

    public void InitLanguageSelectButton(LangId language, bool isCurrentLangauge, UIScrollView? scrollView, Action<LangId>? callBack)
    {
        _language = language;
        if (_dragScrollView is not null) _dragScrollView.scrollView = scrollView;
        var name = LocalizationManager.ConvertLangIDToSystemLanguageString(language);
        GameObject.Name = name;
        LocalizedText.Register(LABEL_KEY_PREFIX + name, _label);
        SetCurrentLangugaeUI(isCurrentLangauge);
        _onClickAction = callBack;
    }

    public void SetCurrentLangugaeUI(bool isCurrent)
    {
        _selectObject?.SetActive(isCurrent);
        _unSelectObject?.SetActive(!isCurrent);
    }

    /// <summary>Switches the game to this language; the callback gets the previous one so its button can be unmarked.</summary>
    public void OnClickLanguageSelectButton()
    {
        if (LocalizationManager.Instance is not { IsAlive: true } localization) return;
        var previous = localization.CurrentLanguage;
        if (previous == _language) return;
        localization.ChangeLanguage(_language);
        SetCurrentLangugaeUI(true);
        _onClickAction?.Invoke(previous);
        if (VelkAnalyticsController.Instance is { IsAlive: true } analytics) analytics.SendLog(eAnalyticsEventType.language);
    }

    public void OnClick() => OnClickLanguageSelectButton();
}

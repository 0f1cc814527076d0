namespace Tessel.Services.Localization;

/// <summary>
/// What one host's localisation leans on outside the manager: the UI toolkit's dictionary, the font loader,
/// the device's system language and the listeners of a language change. It outlives the manager, which
/// lives in a scene.
/// </summary>
public sealed class LocalizationSettings
{
    public ILocalizationDictionary UiDictionary { get; set; } = new EmptyLocalizationDictionary();

    public Func<string, IUIFont?> FontLoader { get; set; } = static _ => null;

    public Func<string> SystemLanguageProvider { get; set; } =
        static () => LocalizationManager.SystemLanguageOf(CultureInfo.CurrentUICulture);

    /// <summary>Raised with the platform's language code ("ko", "en") when the game language changes.</summary>
    public event Action<string>? GameLanguageChanged;

    internal void RaiseGameLanguageChanged(string languageCode) => GameLanguageChanged?.Invoke(languageCode);
}

using Zell.Xml;

namespace Tessel;

/// <summary>
/// The publishing platform's configuration module. Once configured it tells the platform the game language
/// (the language code: "ko" for ko_KR, "zh" for both Chinese, "en" for none) whenever the localisation
/// switches language; before that it tells nothing. It keeps the language it last told the platform.
/// </summary>
public sealed class VelkConfigurationController : MonoSingleton<VelkConfigurationController>
{
    private bool _isInit;

    /// <summary>True once the configuration is set.</summary>
    public bool IsInit => _isInit;

    /// <summary>The game language the platform was last told ("en", "ko", ...); empty before the first.</summary>
    public string GameLanguage { get; private set; } = string.Empty;

    protected override void OnCreated()
    {
        base.OnCreated();
        LocalizationManager.GameLanguageChanged += UpdateGameLanguage;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        LocalizationManager.GameLanguageChanged -= UpdateGameLanguage;
    }

    /// <summary>
    /// Sets the configuration, synchronously: from then on language changes reach the platform, starting with
    /// the localisation's current language.
    /// </summary>
    public void Init()
    {
        _isInit = true;
        var current = LocalizationManager.Instance is { IsAlive: true } loc ? loc.CurrentLanguage : LangId.None;
        UpdateGameLanguage(current);
    }

    /// <summary>Tells the platform a game language; ignored until configured.</summary>
    public void UpdateGameLanguage(LangId languageType) => UpdateGameLanguage(LocalizationManager.ToPlatformLanguageCode(languageType));

    /// <summary>Tells the platform a game language code; ignored until configured.</summary>
    public void UpdateGameLanguage(string gameLanguage)
    {
        if (!_isInit) return;
        GameLanguage = gameLanguage ?? string.Empty;
        Debug.Log($"[VelkConfigurationController.UpdateGameLanguage] game language: {GameLanguage}");
    }
}

namespace Tessel.Net.Platform;

/// <summary>
/// The platform's configuration module. <see cref="Init"/> hands the platform the build's settings before
/// any other module is used (logging, certification key, age gate, market, zone, server id, game language);
/// from then on it tells the platform the game language (the language code: "ko" for ko_KR, "zh" for both
/// Chinese, "en" for none) whenever the localisation switches language; before that it tells nothing. It
/// keeps the language it last told the platform. The certification key is never logged.
/// </summary>
public sealed class VelkConfigurationController : VelkController<VelkConfigurationController>
{
    private bool _isInit;

    // what the configuration wrapper uses besides its base's, from the host it is made on
    private readonly Uses<LocalizationManager> _localization = new();

    public override eInitializationType InitializationType => eInitializationType.Configuration;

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

    public void Init() => Init(null);

    /// <summary>Sets the configuration, synchronously; with a delegate, (Configuration, Start) first and End last.</summary>
    public override void Init(OnChangeState? onChangeState)
    {
        Notify(onChangeState, eInitializationState.Start);
        var current = _localization.Live is { } loc ? loc.CurrentLanguage : LangId.None;
        if (Velk.VelkSdk.IsStarted)
        {
            var c = Sdk.Configuration;
            c.setUseLog(true);
            c.setVelkCertificationKey(VELK_DATA.CERT_KEY);
            c.setAgeGateU13(VELK_DATA.IS_NEED_COPPA);
            c.setMarket(VELK_DATA.MARKET);
            c.setZone(VELK_DATA.ZONE_TYPE);
            c.setServerId(VELK_DATA.SERVER_ID);
            c.setGameLanguage(LocalizationManager.ToPlatformLanguageCode(current));
        }
        _isInit = true;
        UpdateGameLanguage(current);
        Notify(onChangeState, eInitializationState.End);
    }

    /// <summary>Tells the platform a game language; ignored until configured.</summary>
    public void UpdateGameLanguage(LangId languageType) => UpdateGameLanguage(LocalizationManager.ToPlatformLanguageCode(languageType));

    /// <summary>Tells the platform a game language code; ignored until configured.</summary>
    public void UpdateGameLanguage(string gameLanguage)
    {
        if (!_isInit) return;
        GameLanguage = gameLanguage ?? string.Empty;
        if (Velk.VelkSdk.IsStarted) Sdk.Configuration.updateGameLanguage(GameLanguage);
        Debug.LogDetail($"[VelkConfigurationController.UpdateGameLanguage] game language: {GameLanguage}");
    }
}

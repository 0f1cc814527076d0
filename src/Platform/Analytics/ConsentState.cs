using Engine;

namespace Platform.Analytics;

/// <summary>What a consent purpose stands at.</summary>
public enum ConsentValue
{
    /// <summary>Never asked: what the services do without a consent step (they record).</summary>
    Unknown = 0,
    Granted = 1,
    Denied = 2,
}

/// <summary>
/// The player's consent as the platform's consent mode recorded it: analytics storage (events, profiles and
/// platform logs) and advertising storage (attribution). Kept in the plain settings, so that a refusal holds
/// from the first event of the next start on.
/// </summary>
public sealed class ConsentState
{
    public const string AnalyticsKey = "platform.consent.analytics_storage";
    public const string AdsKey = "platform.consent.ad_storage";

    private readonly SettingsStore _settings;

    public ConsentState(SettingsStore settings) => _settings = settings;

    public ConsentValue AnalyticsStorage => (ConsentValue)_settings.GetInt(AnalyticsKey);
    public ConsentValue AdStorage => (ConsentValue)_settings.GetInt(AdsKey);

    /// <summary>Whether analytics may record: not while analytics storage is denied.</summary>
    public bool AllowsAnalytics => AnalyticsStorage != ConsentValue.Denied;

    /// <summary>Whether attribution may record: not while advertising storage is denied.</summary>
    public bool AllowsAttribution => AdStorage != ConsentValue.Denied;

    /// <summary>Whether the player has answered the consent step.</summary>
    public bool IsAnswered => AnalyticsStorage != ConsentValue.Unknown && AdStorage != ConsentValue.Unknown;

    public event Action? Changed;

    public void Set(ConsentValue analyticsStorage, ConsentValue adStorage)
    {
        _settings.SetInt(AnalyticsKey, (int)analyticsStorage);
        _settings.SetInt(AdsKey, (int)adStorage);
        Changed?.Invoke();
    }
}

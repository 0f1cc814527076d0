namespace Tessel.Net.Analytics;

/// <summary>
/// The advertising-consent values a consent management platform keeps under the TCF v2 keys: the
/// additional-consent string can be read and every value erased, both in the game's plain settings and in
/// the device's preferences, which on the desktop are the plain settings too.
/// </summary>
public sealed class GDPRController : Component
{
    public const string ADDTL_CONSENT = "IABTCF_AddtlConsent";

    public static readonly IReadOnlyList<string> GDPR_KEYS =
    [
        "IABTCF_PurposeOneTreatment", "IABTCF_VendorConsents", "IABTCF_PublisherCC", "IABTCF_PublisherConsent", "IABTCF_gdprApplies",
        "IABTCF_SpecialFeaturesOptIns", "IABTCF_idfaFlowControl", "IABTCF_VendorLegitimateInterests", "IABTCF_PublisherLegitimateInterests",
        "IABTCF_UseNonStandardStacks", "IABTCF_TCString", "IABTCF_PolicyVersion", "IABTCF_AddtlConsent", "IABTCF_UserConsentRecordId",
        "IABTCF_PurposeConsents", "IABTCF_PurposeLegitimateInterests", "IABTCF_CmpSdkID", "IABTCF_CmpSdkVersion",
    ];

    /// <summary>The device's preference keys: a prefix within the plain settings.</summary>
    public const string DevicePreferencePrefix = "device.";

    private SettingsStore? _sharedPreferences;

    public bool IsUpdating { get; set; }

    protected override void OnCreated() => GetSharedPreferences();

    public SettingsStore GetSharedPreferences() => _sharedPreferences ??= Host.Settings;

    public string GetCMPString()
    {
        var local = Host.Settings.GetString(ADDTL_CONSENT);
        if (local.Length > 0 && local.Contains("2878", StringComparison.Ordinal)) return local;
        return GetSharedPreferences().GetString(DevicePreferencePrefix + ADDTL_CONSENT);
    }

    public void ResetGDPR()
    {
        foreach (var k in GDPR_KEYS) Host.Settings.DeleteKey(k);
        var prefs = GetSharedPreferences();
        foreach (var k in GDPR_KEYS) prefs.DeleteKey(DevicePreferencePrefix + k);
    }

    public void UpdateGDPR() { }

    public void UpdateOnlyGDPR() { }
}

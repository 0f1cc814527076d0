using Zell.Auth;

namespace Tessel.Startup.Platform;

/// <summary>
/// The platform constants of the build, and the deployment settings that stand beside them (the
/// certification key, the development game-server address and the two country look-up addresses), which
/// come from configuration at start with development defaults. The certification key is never logged.
/// </summary>
public static class VELK_DATA
{
    public const string GAME_SERVER_URL = "game_server_url";
    public const bool IS_NEED_COPPA = true;
    public const string MARKET = "GO";
    public const Velk.ZoneType ZONE_TYPE = Velk.ZoneType.REAL;
    public const string SERVER_ID = "vq-tessel-live";
    public const string LIVE_SERVER_ID = "vq-tessel-live";
    public const int MAX_TRY_COUNT = 3;
    public const string UNKNOWN_COUNTRY_CODE = "UNKNOWN";
    public const string DOMESTIC_COUNTRY_CODE = "KR";
    public const string COUNTRY_CODE_PATH = "/public/api/getCountryCodeByIp";

    /// <summary>The 27 EU members, then the 30 EEA members (27 codes appear twice).</summary>
    public static readonly IReadOnlyList<string> EU_EEA_COUNTRY_CODES =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT",
        "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE",
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IS", "IE", "IT", "LI", "LV", "LT",
        "LU", "MT", "NL", "NO", "PL", "PT", "RO", "SK", "SI", "ES", "SE",
    ];

    // The build's settings: fixed for a run, set once by the start-up from configuration; the editor road's
    // tests switch the OS type. The desktop build takes the phone's road, so it is an Android build.

    /// <summary>The build's OS type: IOS 1, ANDROID 2, Other 99 (the editor build).</summary>
    public static OSType OS_TYPE { get; set; } = OSType.ANDROID;

    /// <summary>The platform certification key of the app. Never log it.</summary>
    public static string CERT_KEY { get; set; } = LocalServicesConfig.DevelopmentCertKey;

    /// <summary>The game-server address of the editor build's single fixed entry.</summary>
    public static string DEVELOPMENT_GAME_SERVER_URL { get; set; } = "https://127.0.0.1:56000";

    /// <summary>Primary country look-up: the platform's time-zone service.</summary>
    public static string COUNTRY_CODE_URL { get; set; } = "http://127.0.0.1:47801" + COUNTRY_CODE_PATH;

    /// <summary>Fallback country look-up, same path.</summary>
    public static string COUNTRY_CODE_DISTRIBUTED_ENVIRONMENT_URL { get; set; } = "http://127.0.0.1:47801" + COUNTRY_CODE_PATH;

    /// <summary>Takes the deployment settings of the local services' configuration and their address.</summary>
    public static void Configure(LocalServicesConfig config, string servicesBaseUrl)
    {
        CERT_KEY = config.VelkCertKey;
        var baseUrl = servicesBaseUrl.TrimEnd('/');
        DEVELOPMENT_GAME_SERVER_URL = baseUrl;
        COUNTRY_CODE_URL = baseUrl + COUNTRY_CODE_PATH;
        COUNTRY_CODE_DISTRIBUTED_ENVIRONMENT_URL = baseUrl + COUNTRY_CODE_PATH;
    }
}

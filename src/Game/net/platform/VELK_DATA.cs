using Zell.Auth;

namespace Tessel.Net.Platform;

/// <summary>
/// The platform constants of the build, and the deployment settings that stand beside them (the
/// certification key, the development game-server address and the two country look-up addresses), which
/// come from configuration at start with development defaults: those are the current host's
/// <see cref="VelkBuildSettings"/>. The certification key is never logged.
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

    // the build's settings of the current host (see VelkBuildSettings)
    private static VelkBuildSettings Build => GameServiceLookup.Service<VelkBuildSettings>();

    /// <summary>The build's OS type: IOS 1, ANDROID 2, Other 99 (the editor build).</summary>
    public static OSType OS_TYPE { get => Build.OSType; set => Build.OSType = value; }

    /// <summary>The platform certification key of the app. Never log it.</summary>
    public static string CERT_KEY { get => Build.CertKey; set => Build.CertKey = value; }

    /// <summary>The game-server address of the editor build's single fixed entry.</summary>
    public static string DEVELOPMENT_GAME_SERVER_URL { get => Build.DevelopmentGameServerUrl; set => Build.DevelopmentGameServerUrl = value; }

    /// <summary>Primary country look-up: the platform's time-zone service.</summary>
    public static string COUNTRY_CODE_URL { get => Build.CountryCodeUrl; set => Build.CountryCodeUrl = value; }

    /// <summary>Fallback country look-up, same path.</summary>
    public static string COUNTRY_CODE_DISTRIBUTED_ENVIRONMENT_URL { get => Build.CountryCodeDistributedEnvironmentUrl; set => Build.CountryCodeDistributedEnvironmentUrl = value; }
}

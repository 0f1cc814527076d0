using Zell.Auth;

namespace Tessel.Net.Platform;

/// <summary>
/// The build's settings of one game: its OS type and the deployment settings that stand beside the platform
/// constants (the certification key, the development game-server address and the two country look-up
/// addresses). Fixed for a run: the start-up sets them from configuration, with development defaults; the
/// editor road's tests switch the OS type. The desktop build takes the phone's road, so it is an Android
/// build. The certification key is never logged.
/// </summary>
public sealed class VelkBuildSettings
{
    /// <summary>The build's OS type: IOS 1, ANDROID 2, Other 99 (the editor build).</summary>
    public OSType OSType { get; set; } = OSType.ANDROID;

    /// <summary>The platform certification key of the app. Never log it.</summary>
    public string CertKey { get; set; } = LocalServicesConfig.DevelopmentCertKey;

    /// <summary>The game-server address of the editor build's single fixed entry.</summary>
    public string DevelopmentGameServerUrl { get; set; } = "https://127.0.0.1:56000";

    /// <summary>Primary country look-up: the platform's time-zone service.</summary>
    public string CountryCodeUrl { get; set; } = "http://127.0.0.1:47801" + VELK_DATA.COUNTRY_CODE_PATH;

    /// <summary>Fallback country look-up, same path.</summary>
    public string CountryCodeDistributedEnvironmentUrl { get; set; } = "http://127.0.0.1:47801" + VELK_DATA.COUNTRY_CODE_PATH;

    /// <summary>Takes the deployment settings of the local services' configuration and their address.</summary>
    public void Configure(LocalServicesConfig config, string servicesBaseUrl)
    {
        CertKey = config.VelkCertKey;
        var baseUrl = servicesBaseUrl.TrimEnd('/');
        DevelopmentGameServerUrl = baseUrl;
        CountryCodeUrl = baseUrl + VELK_DATA.COUNTRY_CODE_PATH;
        CountryCodeDistributedEnvironmentUrl = baseUrl + VELK_DATA.COUNTRY_CODE_PATH;
    }
}

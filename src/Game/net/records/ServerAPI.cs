using System.Text.Json;
using Tessel.Net.Account;

namespace SDataBase;

/// <summary>
/// The older layer's server constants, made anew by each screen that wants one. Of them the game reads the
/// help desk's page (a deployment setting of the host) and the version text that stands in for the app's
/// version where there is no app (a build run without the platform); the rest name the older web services,
/// the advert placements and the attribution events that nothing reads any more.
/// </summary>
public sealed class ServerAPI
{
    /// <summary>The version text used where the game runs without an app version of its own.</summary>
    public string myVersionTxt = "0.21";

    /// <summary>The help desk's page, ending in its query that names the game; the link adds its own members.</summary>
    public string HelpURL;

    public string WebServerAPI = OlderHost + "api/";
    public string WebServerAPI2 = OlderHost + "api2/";
    public string WebServerAPI3 = "https://legacy.tessel.example:8443/api/";

    /// <summary>The app's page in the phone store, in the store's own link scheme.</summary>
    public string GoogleAppStoreURL = "market://details?id=com.tessel.puzzlebattle";

    /// <summary>The rewarded-advert placements of the older advert module, in order.</summary>
    public readonly string[] rewardVideoAdIds =
        ["Replace", "10FreeCoins", "CoinX2", "ADGloves", "Shop_Gold_Free", "Shop_Box_Free", "GameResultLoseGloveBack", "LobbyAdReward"];

    /// <summary>The attribution service's older event tokens (six lower-case letters or digits each).</summary>
    public readonly string[] AttributionEventTokens =
        ["a1b2c3", "d4e5f6", "g7h8i9", "j0k1l2", "m3n4o5", "p6q7r8", "s9t0u1", "v2w3x4", "y5z6a7", "b8c9d0", "e1f2g3", "h4i5j6", "k7l8m9", "n0o1p2", "q3r4s5"];

    public string UpdateCheckURL_TS_AOS = VersionCheck(test: true, market: AndroidMarket);
    public string UpdateCheckURL_AOS = VersionCheck(test: false, market: AndroidMarket);
    public string UpdateCheckURL_TS_IOS = VersionCheck(test: true, market: AppleMarket);
    public string UpdateCheckURL_IOS = VersionCheck(test: false, market: AppleMarket);

    public string TermsOSURL = OlderHost + "policy/common/en/tos.html";
    public string PrivacyURL = OlderHost + "policy/common/en/privacy.html";
    public string NoticeURL = ServiceHost + "API/GetNoticeList.aspx?ssn=" + ServiceNumber + "&market=" + AndroidMarket;
    public string ExitGameURL = ServiceHost + "API/GetEndingInfo.aspx?ssn=" + ServiceNumber + "&market=" + AndroidMarket;
    public string GetServiceInfo = "API/GetServiceInfo.aspx";
    public string NoticeBaseURL = OlderHost + "api/baseinfo";

    private const string OlderHost = "https://legacy.tessel.example/";
    private const string ServiceHost = "https://service.tessel.example/";
    private const string TestServiceHost = "https://service-test.tessel.example/";
    private const string ServiceNumber = "581";
    private const string AndroidMarket = "12", AppleMarket = "11";

    /// <summary>The help desk's page is the host's setting; without a host, the settings' default.</summary>
    public ServerAPI() => HelpURL = (GameServiceLookup.TryService<HelpDeskSettings>() ?? new HelpDeskSettings()).Address;

    private static string VersionCheck(bool test, string market) =>
        (test ? TestServiceHost : ServiceHost) + "API/GetServiceInfo.aspx?ssn=" + ServiceNumber + "&bundleid=com.tessel.puzzlebattle&market=" + market + "&version=";

    private static readonly JsonSerializerOptions s_fields = new() { IncludeFields = true };

    /// <summary>An object as JSON text, fields included (the older layer's own serialiser).</summary>
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, s_fields);

    /// <summary>JSON text as a typed object; none when the text does not read as one.</summary>
    public static T? FromJson<T>(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, s_fields);
        }
        catch (System.Text.Json.JsonException)
        {
            return default;
        }
    }

    /// <summary>Logs a key and its value.</summary>
    public static void LogKeyValue(string key, string value) => Debug.Log(key + " ? " + value);
}

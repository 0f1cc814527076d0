/*
 * Turns account operations into JSON requests and their replies into a success or a failure
 * callback. The editor, Android and Apple logins each complete a LoginParam from DeviceLoginParam
 * and then meet in RequestLogin, which opens the session before it reports success. Withdrawal,
 * platform linking and the link look-up go through the gateway's Request instead. The client
 * itself keeps no login state: the member index and session key are handed to the
 * NetworkController. ReadLong and ReadDate absorb replies whose numbers arrive as text or are
 * absent.
 */
using Platform;
using Zell.Auth;
using Zell.Common;
using Tessel.Net.Api;

namespace Tessel.Net.Client;

/// <summary>
/// The account's requests: the custom sign-in key for the platform, the game login (editor, Android and
/// Apple variants), the withdrawal, a provider link and the look-up of the account a platform player belongs
/// to. The key and the login go out through <see cref="NetworkController.SendPacket"/> whatever the session;
/// the others through <see cref="NetworkController.Request"/>. The login reply opens the session.
/// The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class AccountClient
{
    /// <summary>
    /// These are local names for the constants in QzServiceAddress.Auth, so an address is changed
    /// there and not here.
    /// </summary>
    private const string url_requestCreateVelkCustomAuthKey = QzServiceAddress.Auth.url_requestCreateVelkCustomAuthKey;
    private const string url_requestLogin = QzServiceAddress.Auth.url_requestLogin;
    private const string url_requestWithdraw = QzServiceAddress.Auth.url_requestWithdraw;
    private const string url_requestSetPlatformLink = QzServiceAddress.Auth.url_requestSetPlatformLink;
    private const string url_requestGetPlatformLinkInfo = QzServiceAddress.Auth.url_requestGetPlatformLinkInfo;

    // what these requests use, from the host they are made on
    private readonly Uses<NetworkController> _gateway = new();
    /// <summary>
    /// Read with a null check where it is used, so a missing log controller skips the log entry and
    /// does not stop the login.
    /// </summary>
    private readonly Uses<VelkAnalyticsController> _platformLogs = new();
    private readonly Uses<VelkGameServerController> _servers = new();
    private readonly UsesTable<CountryTable> _countries = new();

    internal AccountClient() { }

    /// <summary>
    /// A custom sign-in key for the identity user. The identity token goes along, so the server issues keys
    /// only to the user who holds it.
    /// </summary>
    public void RequestCreateVelkCustomAuthKey(string userID, string idpToken, Action<string>? callback, Action? failureCallback)
    {
        var body = new JsonData();
        body[RequestKeys.SignIn.IDP_USER_ID] = userID;
        body[RequestKeys.SignIn.IDP_TOKEN] = idpToken;
        body[RequestKeys.SignIn.OS_TYPE] = 2;
        _gateway.Service.SendPacket(url_requestCreateVelkCustomAuthKey, body, (result, _, output) =>
        {
            if (!result.isSuccess)
            {
                Debug.LogError("AccountManager, Guest Login Failed");
                failureCallback?.Invoke();
                return;
            }
            // The key counts only when it is present and a JSON string. A missing, null or numeric
            // value goes to the failure callback, so the caller never receives an unusable key as
            // a success.
            if (output.ContainsKey(RequestKeys.SignIn.CUESTOM_AUTH_KEY) && output![RequestKeys.SignIn.CUESTOM_AUTH_KEY] is { IsString: true } key) callback?.Invoke((string)key);
            else failureCallback?.Invoke();
        });
    }

    /// <summary>
    /// Sends any prepared login and, on success, opens the session, records analytics and only then
    /// calls back. It may overwrite Nation in the caller's own loginParam.
    /// </summary>
    public void RequestLogin(LoginParam loginParam, Action? callback, Action? failureCallback)
    {
        // An empty code, or one the country table does not know, is replaced by the
        // unknown-country code before the parameter is serialised. The empty test comes first, so
        // the table is never asked for a null or empty code.
        if (string.IsNullOrEmpty(loginParam.Nation) || !_countries.Value.TryGetCountryData(loginParam.Nation, out _))
            loginParam.Nation = CorvalaNative.UnknownCountryCode;
        var body = new JsonData();
        // Going through JSON text and back gives a JsonData tree, so the login data nests as an
        // object inside the body instead of as a quoted string.
        body[RequestKeys.SignIn.LOGIN_PARAM] = JsonMapper.ToObject(JsonMapper.ToJson(loginParam));
        _gateway.Service.SendPacket(url_requestLogin, body, (result, _, output) =>
        {
            if (!result.isSuccess || output is null)
            {
                Debug.LogError("AccountManager, RequestLogin Failed");
                failureCallback?.Invoke();
                return;
            }
            // The session must open before the callback runs, because the caller may send further
            // requests from it.
            _gateway.Service.BeginSession(ReadLong(output, RequestKeys.MEMBER_IDX), ReadLong(output, RequestKeys.SESSION_KEY));
            AnalyticsUtil.Login(ReadDate(output, RequestKeys.SERVER_TIME));
            // New members get two extra analytics entries; the app-login entry below is recorded
            // for new and returning members alike.
            if (ReadLong(output, RequestKeys.SignIn.USER_STATE) == (long)UserStateType.New)
            {
                AnalyticsUtil.OnBoarding_NewMember();
                _platformLogs.Value?.SendLog(eAnalyticsEventType.Login);
            }
            AnalyticsUtil.OnBoarding_AppLogin();
            callback?.Invoke();
        });
    }

    /// <summary>The editor's login with a developer id; only against a local game server on loopback.</summary>
    public void RequestLoginForEditor(string id, Action? callback, Action? failureCallback)
    {
        // The check comes before anything is built or sent, so on a refusal the failure callback
        // runs synchronously, within this call.
        if (!IsLoopbackGameServer())
        {
            Debug.LogError("[NetworkManager.RequestLoginForEditor] the developer login works only against a local game server");
            failureCallback?.Invoke();
            return;
        }
        var p = DeviceLoginParam(MarketType.Other, OSType.Other);
        // The developer id travels as a guest platform id, with null turned into an empty string.
        // The platform token, device id, player id and app id are cleared below, so it is the only
        // identity sent.
        p.platformInfo = new PlatformInfo { PlatformId = id ?? string.Empty, PlatformToken = string.Empty, PlatformType = PlatformType.GUEST };
        p.VelkAuthorizationToken = null;
        p.DID = null;
        p.PlayerID = 0;
        p.AppID = null;
        RequestLogin(p, callback, failureCallback);
    }

    public void RequestLoginForAndroid(PlatformInfo platformInfo, string appID, Velk.PlayerInfo playerInfo, Action? callback, Action? failureCallback)
    {
        var p = DeviceLoginParam(MarketType.GOOGLE_PLAY, OSType.ANDROID);
        p.platformInfo = platformInfo;
        p.VelkAuthorizationToken = playerInfo.playerToken;
        p.DID = playerInfo.did;
        p.PlayerID = playerInfo.playerId;
        p.AppID = appID;
        RequestLogin(p, callback, failureCallback);
    }

    public void RequestLoginForApple(PlatformType platformType, string appID, Velk.PlayerInfo playerInfo, Action? callback, Action? failureCallback)
    {
        var p = DeviceLoginParam(MarketType.APP_STORE, OSType.IOS);
        // Only the platform type is filled in here, unlike the Android login, which forwards the
        // caller's PlatformInfo whole. The player's token, DID and id are set separately below.
        p.platformInfo = new PlatformInfo { PlatformType = platformType, PlatformId = string.Empty, PlatformToken = string.Empty };
        p.VelkAuthorizationToken = playerInfo.playerToken;
        p.DID = playerInfo.did;
        p.PlayerID = playerInfo.playerId;
        p.AppID = appID;
        RequestLogin(p, callback, failureCallback);
    }

    /// <summary>The device facts of every login.</summary>
    public static LoginParam DeviceLoginParam(MarketType market, OSType os)
    {
        var locale = CorvalaNative.GetDeviceLocaleCode();
        // The language is the part before the first underscore: "en_US" gives cut 2 and "en".
        // Without an underscore cut is -1, and with a leading one it is 0; both keep the whole
        // text.
        int cut = locale.IndexOf('_');
        // Nation is the raw device value here and is checked later, in RequestLogin. The version
        // falls back to "1.0.0" when no platform services or version are available.
        return new LoginParam
        {
            PurchaseMarket = market,
            OS = os,
            OSVersion = CorvalaNative.OSVersion,
            Language = cut > 0 ? locale[..cut] : locale,
            TimeZone = CorvalaNative.GetTimeZone(),
            DeviceModelName = CorvalaNative.DeviceModel,
            GameVersion = PlatformServices.Current?.Options.AppVersion ?? "1.0.0",
            Nation = CorvalaNative.GetCountryCode(),
            AdvertID = CorvalaNative.GetAdvertisingId(),
        };
    }

    /// <summary>Whether the selected game server is on this machine (a loopback address).</summary>
    public bool IsLoopbackGameServer()
    {
        var url = _servers.Value?.ServerURL ?? string.Empty;
        // With no server selected the address is empty, fails to parse as an absolute URI and
        // counts as not local.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.IsLoopback) return true;
        // Second test for hosts that Uri does not flag: the host must parse as an IP address and
        // be loopback. Any other host name yields false.
        return System.Net.IPAddress.TryParse(uri.Host, out var ip) && System.Net.IPAddress.IsLoopback(ip);
    }

    public void WithdrawAccount(ProfileData? profile, Action? callback, Action? failureCallback)
    {
        var body = new JsonData();
        // A null profile is sent as an empty JsonData, so the key is present in either case.
        body[RequestKeys.SignIn.USER_DATA] = profile is null ? new JsonData() : JsonMapper.ToObject(JsonMapper.ToJson(profile));
        _gateway.Service.Request(url_requestWithdraw, body, (result, _, _) =>
        {
            if (!result.isSuccess)
            {
                Debug.LogError("AccountManager, WithdrawAccount Failed");
                failureCallback?.Invoke();
                return;
            }
            // Local data is deleted only once the server confirms the withdrawal, and before the
            // callback, so a refused withdrawal leaves the device's data alone.
            DataManager.DeleteAllLocalData();
            callback?.Invoke();
        });
    }

    public void RequestPlatformLink(PlatformInfo platformInfo, Action? callback, Action? failureCallback)
    {
        var body = new JsonData();
        body[RequestKeys.SignIn.PLATFORM_INFO] = JsonMapper.ToObject(JsonMapper.ToJson(platformInfo));
        _gateway.Service.Request(url_requestSetPlatformLink, body, (result, _, _) =>
        {
            // The reply's content is not read; the result flag alone decides the outcome.
            if (result.isSuccess) callback?.Invoke();
            else
            {
                Debug.LogError("AccountManager, RequestPlatformLink Failed");
                failureCallback?.Invoke();
            }
        });
    }

    /// <summary>
    /// The invariant culture keeps the id's text independent of the device's language settings.
    /// </summary>
    public void RequestGetPlatformLinkInfo(long playerID, PlatformType platformType, Action<long, string, int>? callback, Action? failureCallback) =>
        RequestGetPlatformLinkInfo(playerID.ToString(CultureInfo.InvariantCulture), platformType, callback, failureCallback);

    public void RequestGetPlatformLinkInfo(string playerID, PlatformType platformType, Action<long, string, int>? callback, Action? failureCallback)
    {
        var body = new JsonData();
        body[RequestKeys.SignIn.PLATFORM_INFO] = JsonMapper.ToObject(JsonMapper.ToJson(new PlatformInfo { PlatformId = playerID ?? string.Empty, PlatformType = platformType }));
        _gateway.Service.Request(url_requestGetPlatformLinkInfo, body, (result, _, output) =>
        {
            // All three members must be present before any is read. A reply with a nickname but no
            // trophy score therefore fails as a whole, rather than reporting a score of 0.
            if (!result.isSuccess || output is null || !output.ContainsKey(RequestKeys.MEMBER_IDX) || !output.ContainsKey(RequestKeys.SignIn.NICKNAME) || !output.ContainsKey(RequestKeys.TROPHY_SCORE))
            {
                Debug.LogError("AccountManager, RequestGetPlatformLinkInfo Failed");
                failureCallback?.Invoke();
                return;
            }
            // The callback's type does not name its arguments: they are the member index, the
            // nickname and the trophy score, in that order.
            callback?.Invoke(ReadLong(output, RequestKeys.MEMBER_IDX), (string)output[RequestKeys.SignIn.NICKNAME]!, (int)ReadLong(output, RequestKeys.TROPHY_SCORE));
        });
    }

    /// <summary>
    /// Accepts a JSON integer or whole-number text, so 42 and "42" both give 42. A missing key,
    /// null, "4.5" or any other kind gives 0, which callers cannot tell from a real 0.
    /// </summary>
    private static long ReadLong(JsonData data, string key)
    {
        if (!data.ContainsKey(key) || data[key] is not { } v) return 0;
        if (v.IsInt || v.IsLong) return (long)v;
        if (v.IsString && long.TryParse((string)v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
        return 0;
    }

    /// <summary>A reply's date: UTC ticks (number or decimal text) or a date text; the minimum date when absent.</summary>
    private static DateTime ReadDate(JsonData data, string key)
    {
        if (!data.ContainsKey(key) || data[key] is not { } v) return DateTime.MinValue;
        // The range test guards the DateTime constructor, which throws for negative ticks or ticks
        // beyond the maximum date. A number out of range falls through to the minimum date.
        if ((v.IsInt || v.IsLong) && (long)v is >= 0 and var t && t <= DateTime.MaxValue.Ticks) return new DateTime(t, DateTimeKind.Utc);
        if (v.IsString)
        {
            var s = (string)v;
            // Ticks are tried before a date format, so all-digit text is read as ticks:
            // "864000000000" is one day's worth and gives the second day of year 1, UTC.
            if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks)
                return new DateTime(ticks, DateTimeKind.Utc);
            // Text without an offset is taken as UTC and text with one is converted, so
            // 09:00+09:00 becomes 00:00 UTC.
            if (DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var d)) return d;
        }
        return DateTime.MinValue;
    }
}

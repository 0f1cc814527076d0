using System.Security.Cryptography;
using Platform;
using Tarnwick;
using Tessel.Net.Account;

namespace Tessel.Net.User;

/// <summary>
/// The account side of the web server manager: the run's start (the analytics client and its first event),
/// deep links (friend and clan invitation codes, the spin-reward and thank-you links), the way from the title
/// into the lobby or character creation, the help-desk page, and the account settings keyed by
/// <see cref="SaveDataKey"/>.
/// </summary>
public partial class WebServerManager
{
    public const string NO_DEEP_LINK = "[None]";

    private static HelpDeskSettings HelpDesk => GameServiceLookup.Service<HelpDeskSettings>();

    /// <summary>The help desk's page; the player is named there by an opaque id only.</summary>
    public static string HelpURL { get => HelpDesk.Address; set => HelpDesk.Address = value; }

    /// <summary>Key that turns a member index into the help desk's opaque id; configuration, never logged.</summary>
    public static string HelpDeskKey { get => HelpDesk.Key; set => HelpDesk.Key = value; }

    public string deeplinkURL = NO_DEEP_LINK;
    public string InviteFriendCode = string.Empty;
    public string InviteClanCode = string.Empty;
    public DeepLinkType curDeepLinkState = DeepLinkType.none;
    public bool isFirstLogin;
    public int analytics_nru_flag = 1;
    public string WebServerURL = string.Empty;
    public string ErrorMsgData = string.Empty;

    /// <summary>The older server constants: the help desk's page and the version text of a run without an app.</summary>
    public readonly SDataBase.ServerAPI serverAPI = new();

    /// <summary>Where a help-desk address is opened; the system browser unless a test sets one.</summary>
    public static Action<string> OpenUrl { get => HelpDesk.OpenUrl; set => HelpDesk.OpenUrl = value; }

    /// <summary>The start of a run: deep links, the analytics client and its first event (once per run).</summary>
    private void StartRun()
    {
        var services = PlatformServices.Current;
        if (services is not null)
        {
            services.DeepLinkActivated -= onDeepLinkActivated;
            services.DeepLinkActivated += onDeepLinkActivated;
        }
        // the host's first manager starts analytics once; later title scenes make their own managers
        var run = Host.GameServices().Get<RunStartState>();
        if (run.IsStarted) return;
        run.IsStarted = true;
        InviteFriendCode = string.Empty;
        InviteClanCode = string.Empty;
        if (string.IsNullOrEmpty(services?.Options.LaunchUrl)) deeplinkURL = NO_DEEP_LINK;
        else onDeepLinkActivated(services.Options.LaunchUrl);
        if (services is not null) ErrorReport.Sink = new AnalyticsClientSink(services.Analytics);
        AnalyticsUtil.ConnectPopups();
        ISingleton<IGameServerAnalytics>.Register(new GameServerAnalytics());
        _ = LocalPushManager.instance;
        var settings = Host.Settings;
        analytics_nru_flag = settings.HasKey(AnalyticsUtil.NRU_FLAG_KEY) ? settings.GetInt(AnalyticsUtil.NRU_FLAG_KEY, 1) : 1;
        AnalyticsUtil.OnBoarding_AppInitalize(analytics_nru_flag);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (PlatformServices.Current is { } services) services.DeepLinkActivated -= onDeepLinkActivated;
    }

    public void onDeepLinkActivated(string url)
    {
        deeplinkURL = url ?? string.Empty;
        int q = deeplinkURL.IndexOf('?');
        if (q < 0) return;
        var query = deeplinkURL[(q + 1)..];
        int next = query.IndexOf('?');
        if (next >= 0) query = query[..next];
        query = TakeCode(query, "callAcceptFriend", ref InviteFriendCode);
        query = TakeCode(query, "callAcceptClan", ref InviteClanCode);
        if (query == "581") curDeepLinkState = DeepLinkType.SpinLink;
        else if (query == "thankyou") curDeepLinkState = DeepLinkType.FacebookFollower;
    }

    private static string TakeCode(string query, string marker, ref string code)
    {
        if (!query.Contains(marker, StringComparison.Ordinal)) return query;
        int eq = query.IndexOf('=');
        if (eq < 0) return query;
        var rest = query[(eq + 1)..];
        int end = rest.IndexOf('=');
        code = end >= 0 ? rest[..end] : rest;
        return query[..eq];
    }

    public void CallLobbyAndEvent()
    {
        if (isFirstLogin) return;
        try
        {
            if ((_users.Value?.UserData?.ProfileData?.MainCharID ?? -1) < 0) CallCreateCharacter();
            else
            {
                Debug.LogDetail("Call Lobby");
                CallLobby();
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"[WebServerManager.CallLobbyAndEvent] {e.GetType().Name}: {e.Message}");
        }
    }

    public void CallCreateCharacter()
    {
        if (Host.ActiveScene.Name == nameof(SceneEnum.LoadingScene)) return;
        _scenes.Value?.ChangeScene(SceneEnum.CreateCharacter, LoadSceneMode.Single);
    }

    public void CallLobby()
    {
        isFirstLogin = true;
        try
        {
            var active = Host.ActiveScene.Name;
            if (active == nameof(SceneEnum.LoadingScene) || active == nameof(SceneEnum.Lobby)) return;
            _dataManager.Value?.badWordFilter.InitData();
            _scenes.Value?.ChangeScene(SceneEnum.Lobby, LoadSceneMode.Single);
            AnalyticsUtil.OnBoarding_LobbyLoading();
        }
        catch (Exception e)
        {
            Debug.LogError($"[WebServerManager.CallLobby] {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Names a step of the account's deletion to the older web interface, which is not served: nothing is sent.</summary>
    public void CallUnRegisterServer(SDataBase.WebAPIType webApiType) { }

    /// <summary>The help desk's address: the player goes by an opaque id, never by member index or nickname.</summary>
    public static string HelpDeskAddress(long memberIndex, string gameVersion) => HelpDeskAddress(HelpURL, memberIndex, gameVersion);

    /// <summary>The address on a given help-desk page.</summary>
    public static string HelpDeskAddress(string helpURL, long memberIndex, string gameVersion)
    {
        string E(string s) => Uri.EscapeDataString(s ?? string.Empty);
        var id = HelpDeskId(memberIndex);
        return helpURL + "&user_id=" + E(id) + "&device_info=" + E(CorvalaNative.DeviceModel) + "&game_ver=" + E(gameVersion)
            + "&os_ver=" + E(CorvalaNative.OSVersion) + "&platform=12";
    }

    /// <summary>The opaque help-desk id of a member: the first 16 hex digits of its keyed hash.</summary>
    public static string HelpDeskId(long memberIndex)
    {
        var mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(HelpDeskKey), Encoding.UTF8.GetBytes(memberIndex.ToString(CultureInfo.InvariantCulture)));
        return Convert.ToHexStringLower(mac, 0, 8);
    }

    /// <summary>The help desk's page with the player's opaque id, the device and the version (the older version text without an app).</summary>
    public void CallZellHelpDesk()
    {
        var version = PlatformServices.Current?.Options.AppVersion ?? serverAPI.myVersionTxt;
        OpenUrl(HelpDeskAddress(serverAPI.HelpURL, GameService.memberIdx, version));
    }

    // ---- account settings (guarded store, by key name) ----

    private static SettingsStore Store => GameHost.Current.Settings;

    public static void LocalDataSave(SaveDataKey key, int value) => Store.SetGuardedInt(key.ToString(), value);
    public static void LocalDataSave(SaveDataKey key, string value) => Store.SetGuardedString(key.ToString(), value ?? string.Empty);
    public static void LocalDataSave(SaveDataKey key, bool value) => Store.SetGuardedBool(key.ToString(), value);
    public static int LocalDataGet(SaveDataKey key) => Store.GetGuardedInt(key.ToString());
    public static string LocalDataGet(SaveDataKey key, string _) => Store.GetGuardedString(key.ToString());
    public static bool LocalDataGet(SaveDataKey key, bool _) => Store.GetGuardedBool(key.ToString());
}

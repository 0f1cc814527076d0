using Tarnwick;
using Tarnwick.Networking;
using Tessel.Net.Api;

namespace Tessel.Net.Client;

/// <summary>
/// The one door from game code to the game server. It owns the game-server client and keeps the local
/// login session: 900 s after the last request or reply the session has run out, and requests made through
/// <see cref="Request"/> are dropped without a callback; the few that must always go out use
/// <see cref="SendPacket"/>, which renews the session when a request leaves and again when its reply arrives.
/// A failed request is reported to analytics and shown in the common error popup before its caller hears of
/// it. Kept across scene loads.
/// </summary>
public partial class NetworkController : Component
{
    public const string SERVER_ERROR_TITLE = "ServerError_Title";
    public const string SERVER_ERROR_DESC_FORMAT = "ServerError_{0}_Desc";

    // what the gateway uses, from the host it is made on
    private readonly Uses<DataManager> _dataManager = new();
    private readonly Uses<IGameServerAnalytics> _gameServerAnalytics = new();
    private readonly Uses<IPopupOpener> _popupOpener = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    private INetworkClient? _client;

    /// <summary>The current host's gateway; created on an object named "NetworkController" when none exists.</summary>
    public static NetworkController Instance => GameServiceLookup.Service<NetworkController>();

    /// <summary>Makes the gateway of a host that has none (the composition's factory).</summary>
    internal static NetworkController Create() => new GameObject("NetworkController").AddComponent<NetworkController>();

    /// <summary>True once a client carries the requests.</summary>
    public bool IsInitialized => _client is not null;

    /// <summary>The client carrying the requests, or none before <see cref="Initialize(string)"/>.</summary>
    public INetworkClient? Client => _client;

    /// <summary>True while the login session has not run out; a request is sent only then.</summary>
    public static bool IsSessionAlive() => !TimeManager.Instnace.IsSessionExpired();

    /// <summary>Renews the login session; called when a packet is sent and when its reply arrives.</summary>
    public static void RenewSession() => TimeManager.Instnace.UpdateExpireTime();

    /// <summary>
    /// Registers the gateway on its host. A client already registered on the host as its
    /// <see cref="INetworkClient"/> (a test's scripted game server, put there before the game was built) is the
    /// one that carries the requests; start-up's <see cref="Initialize(string)"/> then keeps it.
    /// </summary>
    protected override void OnCreated()
    {
        Host.Services.Register(this);
        GameObject.DontDestroyOnLoad(GameObject);
        _client = Host.Services.Peek<INetworkClient>();
    }

    // a destroyed gateway leaves its host without one, and the next ask makes a new one
    protected override void OnDestroyed() => Host.Services.Unregister(this);

    /// <summary>
    /// Creates the game-server client for the server's base address; the first address stays for the app's
    /// lifetime. A lost connection returns the game to the title scene. The requests go through the host's
    /// <see cref="IHttpTransport"/> when one is registered (a load client measuring its requests), else the shared one.
    /// </summary>
    public void Initialize(string serverUrl)
    {
        if (_client is not null) return;
        var client = new NetworkClient(this, serverUrl, Host.Services.Peek<IHttpTransport>());
        if (_constants.Value.Exists(ConstantsType.NetworkWatingTime) && _constants.Value[ConstantsType.NetworkWatingTime] is > 0 and var seconds)
            client.Timeout = TimeSpan.FromSeconds(seconds);
        client.OnConnectionLost += ReturnToTitle;
        _client = client;
    }

    /// <summary>Takes the client that carries the requests; the first one stays for the app's lifetime.</summary>
    public void Initialize(INetworkClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        _client ??= client;
    }

    /// <summary>
    /// What a sign-in reply calls: the session identity every later request carries, and a fresh request
    /// sequence for it. The key is kept out of every log line.
    /// </summary>
    public void BeginSession(long memberIdx, long sessionKey)
    {
        GameService.memberIdx = memberIdx;
        GameService.sessionKey = sessionKey;
        _client?.RestartSequence();
        RenewSession();
    }

    private void ReturnToTitle()
    {
        Debug.LogError("[NetworkController] the game server cannot be reached; back to the title scene");
        if (_dataManager.Live is { } data) data.GotoTitleScene();
        else DataManager.SceneLoader?.Invoke(0);
    }

    /// <summary>
    /// The session-checked send: once the session has run out (its expiry at or before now) the request is
    /// dropped, nothing sent and nobody called back; otherwise it goes out as <see cref="SendPacket"/>.
    /// </summary>
    public void Request(string apiPath, JsonData? inputData, NetworkClient.ResultEventDelegate? onResult)
    {
        if (!IsSessionAlive()) return;
        SendPacket(apiPath, inputData, onResult);
    }

    /// <summary>
    /// The unchecked send (login, sign-in key and match ends): renews the session and hands the request to the
    /// client; the reply renews the session again before the caller hears of it.
    /// </summary>
    public void SendPacket(string apiPath, JsonData? inputData, NetworkClient.ResultEventDelegate? onResult)
    {
        RenewSession();
        var request = new PendingRequest(this, apiPath, onResult);
        if (_client is null)
        {
            // start-up initialises the gateway before its first request; tell the caller rather than leave it waiting
            Debug.LogError($"[NetworkController.SendPacket] no game-server client yet, {apiPath} not sent");
            var failure = ResponseData.CreateError(ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.CLIENT, -1, apiPath);
            request.OnResult(failure, inputData ?? new JsonData(), null);
            return;
        }
        _client.SendPacket(apiPath, inputData, request.OnResult);
    }

    /// <summary>
    /// The "EXCEPT_TYPE" of a reply as a number: 0 without a reply, without the member, or when it is not an
    /// integer (a text is not read as a number).
    /// </summary>
    public static int ReadExceptType(JsonData? reply) =>
        reply is { IsObject: true } && reply[RequestKeys.EXCEPT_TYPE] is { } v && (v.IsLong || v.IsInt)
            ? (long)v is >= int.MinValue and <= int.MaxValue ? (int)(long)v : 0
            : 0;

    /// <summary>
    /// Whether a failed request shows the error popup: a server's error reply (not the "already processed"
    /// mark) or a reply the client could not use. A request dropped unsent and a lost connection show none
    /// (the game returns to the title scene for the latter).
    /// </summary>
    public static bool ShowsErrorPopup(ResponseData result)
    {
        if (result.isSuccess) return false;
        if (result.data is { } reply)
            return !(reply[RequestKeys.RESULT] is { } code && (code.IsLong || code.IsInt) && (long)code == (long)ExceptionCodes.SEQUENCE_ALREADY_PROCESSED);
        return result.errorTag == ResponseData.ErrorTag.CLIENT && result.errorCode != NetworkClient.ERROR_DROPPED;
    }

    /// <summary>Opens the common server-error popup for a failed request; nothing without a popup manager in the scene.</summary>
    public void ShowServerErrorPopup(int exceptType)
    {
        if (_popupOpener.Value is not { } ui)
        {
            Debug.LogError($"[NetworkController] server error {exceptType}: no popup manager in this scene");
            return;
        }
        var it = new Intent();
        it.AddIntentData(CommonPopupKeys.POPUP_TITLE, SERVER_ERROR_TITLE);
        it.AddIntentData(CommonPopupKeys.POPUP_DESC, string.Format(System.Globalization.CultureInfo.InvariantCulture, SERVER_ERROR_DESC_FORMAT, exceptType));
        it.AddIntentData(CommonPopupKeys.POPUP_BUTTON_DESC, "OKBtn");
        it.AddIntentData(CommonPopupKeys.POPUP_BUTTON_STYLE, "WhiteBlue");
        it.AddIntentData(CommonPopupKeys.POPUP_CLOSE_ACTIVE, null);
        ui.OpenPopup(PopupEnum.Common_OneButton, it);
    }

    /// <summary>One request in flight: the gateway that sent it, its API path and the caller's callback.</summary>
    private sealed class PendingRequest(NetworkController gateway, string apiPath, NetworkClient.ResultEventDelegate? onResult)
    {
        public string ApiPath { get; } = apiPath;

        public void OnResult(ResponseData result, JsonData inputData, JsonData? outputData)
        {
            RenewSession();
            if (!result.isSuccess)
            {
                gateway._gameServerAnalytics.Value?.RequestError(ApiPath);
                if (ShowsErrorPopup(result)) gateway.ShowServerErrorPopup(ReadExceptType(outputData));
            }
            onResult?.Invoke(result, inputData, outputData);
        }
    }
}

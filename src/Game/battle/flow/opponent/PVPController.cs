using Platform.Rooms;
using Tarnwick;

namespace Tessel.Battle.Flow.Opponent;

/// <summary>
/// The game's client of the room service: the connection, league matchmaking, private rooms, the room's
/// seed and mode handed to the battle, the two remote calls of the opponent link, reconnects and leaving.
/// Room events and remote calls come on the main thread between frames (the client's dispatcher is the
/// game's main-thread hand-over).
/// </summary>
public partial class PVPController : MonoSingleton<PVPController>, IRoomCallbacks, IOpponentTransport, ICurrentMatchRoom
{
    public const string LOBBY_NAME = "customSqlLobby";
    public const string ROOM_GROUP = "C0";
    public const string ROOM_FLAG = "C1";
    public const string SERVER_FLAG = "C2";
    public const string ROOM_SEED = "SEED";
    public const string ROOM_MODE = "MODE";

    /// <summary>
    /// Ours: the mode the room's creator drew when "MODE" names a random group. The other phone plays it
    /// instead of drawing again from its own generator.
    /// </summary>
    public const string ROOM_PLAYED_MODE = "PLAYED_MODE";

    public const string CallServerMethod = "CallServer";
    public const string RespondMessageMethod = "RespondMessage";

    /// <summary>Room players: the league and private rooms are for two.</summary>
    public const int RoomPlayers = 2;

    /// <summary>How long a matched room keeps an absent player's seat and itself when empty, in ms.</summary>
    public const int MatchedKeepAliveMs = 30000;

    /// <summary>Seconds between reconnect attempts.</summary>
    public const float ReconnectInterval = 1f;

    public readonly LobbyDescriptor sqlLobby = new(LOBBY_NAME, LobbyKind.SqlFilter);

    private RoomClient _client = null!;
    private LiveMatchWaits _waits = null!;
    private PVPServerManager? _link;
    private Routine? _reconnect;
    private Routine? _rejoin;

    public bool m_bCreateRoomSuccess;
    public bool m_bJoinRandomRoomSuccess;
    private bool _isResponded;

    /// <summary>The room service's address; by default the selected server entry's with the room path.</summary>
    public Uri? ServiceUri { get; set; }

    /// <summary>The matching popup while it is open.</summary>
    public IMatchingPopup? MatchingPopup { get; set; }

    public RoomClient Client => _client;

    /// <summary>
    /// The link of this controller's own host, kept once found: a room event handled while another phone's
    /// host is current still reaches this phone's link.
    /// </summary>
    private PVPServerManager? Link
    {
        get
        {
            if (_link is { IsAlive: true }) return _link;
            return _link = PVPServerManager.Instance is { IsAlive: true } link && link.Host == Host ? link : null;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _client = Host.GameServices().Get<RoomClientFactory>().Make();
        _waits = Host.GameServices().Get<LiveMatchWaits>();
        SyncContext.Init();
        _client.Dispatcher = SyncContext.RunOnMainThread;
        _client.AddCallbackTarget(this);
        if (Link is { } link) link.Controller = this;
        ISingleton<ICurrentMatchRoom>.Register(this);
    }

    protected override void OnUpdate() => _client.Service();

    protected override void OnPause(bool paused)
    {
        if (paused) _client.Disconnect();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ISingleton<ICurrentMatchRoom>.Unregister(this);
        _client.Dispose();
    }

    // ---- connection ----

    /// <summary>The lobby screen opened: disconnect when connected (the disconnect then reconnects), else connect.</summary>
    public void ConnectToMater()
    {
        if (_client.State != ClientState.Disconnected)
        {
            _client.Disconnect();
            return;
        }
        bool accepted = Connect();
        Debug.LogDetail($"[PVPController] connect {(accepted ? "accepted" : "refused")}");
    }

    private bool Connect()
    {
        var uri = ServiceUri ?? DefaultServiceUri();
        if (uri is null) return false;
        return _client.ConnectUsingSettings(new RoomClientSettings
        {
            ServiceUri = uri,
            UserId = UserIdOf(GameService.memberIdx),
            NickName = UserManager.Instance?.UserData?.ProfileData?.Nickname ?? string.Empty,
        });
    }

    private static Uri? DefaultServiceUri()
    {
        string url = VelkGameServerController.Instance?.TableURL ?? string.Empty;
        return Uri.TryCreate(url, UriKind.Absolute, out _) ? RoomClientSettings.ServiceUriFor(url) : null;
    }

    // one a controller, so two phones in one process never enter the room service as the same guest
    private readonly string _guestId = "guest-" + Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(6));

    /// <summary>The member index names the player; before a sign-in the controller's guest id does.</summary>
    private string UserIdOf(long memberIdx) => memberIdx != 0 ? memberIdx.ToString(CultureInfo.InvariantCulture) : _guestId;

    public void SignOutPVP() => _client.Disconnect();

    /// <summary>The current room's name, or empty; the match's key on the game server.</summary>
    public string Room_CurrentRoomName() => _client.IsConnected && _client.CurrentRoom is { } room ? room.Name : string.Empty;

    /// <summary>The room service's seal of the current room's players, which the match start hands the game server.</summary>
    public string Room_CurrentRoomSeal() => _client.IsConnected && _client.CurrentRoom is { } room ? room.Seal : string.Empty;

    /// <summary>A remote call to players of the room.</summary>
    public bool RPC(string methodName, RpcTarget target, params object?[] parameters) => _client.RaiseRpc(methodName, target, parameters);

    /// <summary>The link's transport: one message to the other player.</summary>
    public void SendCallServer(string json) => RPC(CallServerMethod, RpcTarget.Others, json);

    /// <summary>The opponent's disconnection budget ran out: nobody keeps its seat or the room, and its connection is closed.</summary>
    public void DropAbsentOpponent()
    {
        if (_client.CurrentRoom is not { } room) return;
        _client.SetRoomKeepAlive(0, 0);
        foreach (var p in room.Players)
            if (!p.IsLocal) _client.CloseConnection(p.ActorNumber);
    }

    // ---- service events ----

    public void OnConnectedToMaster()
    {
        Debug.LogDetail("[PVPController] connected to the room service");
        _client.JoinLobby(LobbyDescriptor.Default);
    }

    public void OnJoinedLobby() => Debug.LogDetail("[PVPController] in the lobby");

    public void OnCreatedRoom()
    {
        m_bCreateRoomSuccess = true;
        _isResponded = true;
    }

    public void OnCreateRoomFailed(RoomErrorCode code, string message)
    {
        Debug.Log($"[PVPController] room creation failed: {code} {message}");
        m_bCreateRoomSuccess = false;
        _isResponded = true;
    }

    public void OnJoinRandomFailed(RoomErrorCode code, string message)
    {
        m_bJoinRandomRoomSuccess = false;
        _isResponded = true;
    }

    public void OnJoinRoomFailed(RoomErrorCode code, string message)
    {
        Debug.Log($"[PVPController] join failed: {code}");
        m_bJoinRandomRoomSuccess = false;
        _isResponded = true;
    }

    public void OnJoinedRoom()
    {
        m_bJoinRandomRoomSuccess = true;
        _isResponded = true;
        if (Link is not { } link) return;
        if (link.IsMatched) Debug.Log("[PVPController] back in the match room");
        link.IsConnected = true;
        // whether the other player is there is the room's word (a rejoining master may find it present)
        link.IsConnectedOpponent = HasOtherActivePlayer();
    }

    private bool HasOtherActivePlayer() =>
        _client.CurrentRoom?.Players.Any(p => !p.IsLocal && !p.IsInactive) == true;

    public void OnPlayerEnteredRoom(RoomPlayer player)
    {
        if (Link is { } link) link.IsConnectedOpponent = true;
    }

    public void OnPlayerLeftRoom(RoomPlayer player)
    {
        Debug.Log(player.IsInactive ? "[PVPController] the other player is away from the room" : "[PVPController] the other player left the room");
        if (Link is { } link) link.IsConnectedOpponent = HasOtherActivePlayer();
    }

    public void OnLeftRoom()
    {
        if (Link is not { } link) return;
        link.IsConnected = false;
        if (link.IsMatched) StartRejoin();
    }

    /// <summary>The causes after which a connection is tried again.</summary>
    public static bool IsRecoverable(DisconnectCause cause) => cause is DisconnectCause.Exception or DisconnectCause.ServerTimeout
        or DisconnectCause.ClientTimeout or DisconnectCause.DisconnectByServerLogic or DisconnectCause.DisconnectByServerReasonUnknown
        or DisconnectCause.DisconnectByClientLogic;

    public void OnDisconnected(DisconnectCause cause)
    {
        Debug.Log($"[PVPController] disconnected: {cause}");
        if (Link is not { } link) return;
        link.IsConnected = false;
        if (!link.IsMatched)
        {
            if (IsRecoverable(cause)) StartReconnect();
        }
        else if (_rejoin is not { IsRunning: true })
        {
            // a rejoin attempt that failed to connect: try again while the match lasts
            StartRejoin();
        }
    }

    public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changed) =>
        Debug.Log($"[PVPController] room properties changed: {string.Join(",", changed.Keys)}");

    public void OnRemoteCall(RoomPlayer sender, string method, IReadOnlyList<object?> args)
    {
        if (Link is not { } link) return;
        if (sender.IsLocal || _client.CurrentRoom is not { } room || room.GetPlayer(sender.ActorNumber) is null)
        {
            Debug.LogWarning($"[PVPController] dropped a remote call {method}: not from the room's other player");
            return;
        }
        switch (method)
        {
            case CallServerMethod when args.Count == 1 && args[0] is string json:
                if (link.ReceiveCallServer(json) is int id) RPC(RespondMessageMethod, RpcTarget.Others, id);
                break;
            case RespondMessageMethod when args.Count == 1 && args[0] is long ack and >= int.MinValue and <= int.MaxValue:
                link.RespondMessage((int)ack);
                break;
            default:
                Debug.LogWarning($"[PVPController] dropped a remote call: not of the protocol ({args.Count} arguments)");
                break;
        }
    }

    // ---- reconnecting ----

    private void StartReconnect()
    {
        if (_reconnect is { IsRunning: true }) return;
        _reconnect = StartRoutine(ReconnectRoutine());
    }

    private IEnumerator ReconnectRoutine()
    {
        while (_client.State == ClientState.Disconnected)
        {
            yield return new WaitRealSeconds(ReconnectInterval);
            if (_client.State != ClientState.Disconnected) yield break;
            if (_client.Reconnect()) yield break;
            Debug.Log("[PVPController] reconnect refused; connecting afresh");
            if (Connect()) yield break;
            Debug.Log("[PVPController] connect refused");
        }
    }

    private void StartRejoin()
    {
        if (_rejoin is { IsRunning: true }) return;
        _rejoin = StartRoutine(RejoinRoutine());
    }

    private IEnumerator RejoinRoutine()
    {
        while (Link is { IsMatched: true } && !_client.InRoom)
        {
            yield return new WaitRealSeconds(ReconnectInterval);
            if (Link is not { IsMatched: true } || _client.InRoom) yield break;
            if (_client.State == ClientState.Disconnected ? _client.ReconnectAndRejoin() : _client.RejoinRoom()) yield break;
        }
    }

    // ---- leaving ----

    /// <summary>Leaves the room and disconnects; the lobby loads afterwards when the player asked for it.</summary>
    public void LeaveRoomCall() => StartRoutine(LeaveRoomRoutine());

    private IEnumerator LeaveRoomRoutine()
    {
        if (_client.State != ClientState.Disconnected)
        {
            if (_client.InRoom) _client.LeaveRoom(becomeInactive: true);
            while (_client.State == ClientState.Leaving) yield return null;
            _client.Disconnect();
            while (_client.State != ClientState.Disconnected) yield return null;
        }
        if (Link?.Battle is { clickLobby: true } battle) battle.LoadLobby();
    }

    /// <summary>Leaves the room (keeping the seat) and disconnects, after a match against the computer.</summary>
    public void PVELeaveRoomCall()
    {
        if (_client.State == ClientState.Disconnected) return;
        if (_client.InRoom) _client.LeaveRoom(becomeInactive: true);
        _client.Disconnect();
    }

    /// <summary>Loads the battle scene.</summary>
    public void CallIngameScene() => SceneChanger.Instance?.ChangeScene(SceneEnum.Ingame, Engine.Scenes.LoadSceneMode.Single);
}

using System.Collections.Concurrent;
using System.Text.Json;

namespace Platform.Rooms;

/// <summary>
/// The client of the room service: connection, lobbies, rooms, remote calls. Its operations and state
/// belong to one thread, the owner's (the game's main thread); the connection runs on the thread pool and
/// every event is handed to <see cref="Dispatcher"/>, which runs it on the owner's thread (the game fills it
/// with its main-thread dispatcher). Without a dispatcher, events wait for <see cref="Service"/>.
/// Operations return whether the call was accepted; their outcome arrives through the callbacks.
/// </summary>
public sealed partial class RoomClient : IDisposable
{
    private readonly Func<IRoomTransport> _newTransport;
    private readonly TimeProvider _time;
    private readonly List<IRoomCallbacks> _targets = new();
    private readonly ConcurrentQueue<Action> _inbox = new();
    private readonly Dictionary<int, Request> _pending = new();
    private readonly List<(double Due, long Order, Action Call)> _held = new();
    private Link? _link;
    private RoomClientSettings? _settings;
    private int _generation;
    private int _nextRequestId;
    private long _heldOrder;
    private bool _rejoinOnWelcome;
    private ClientState _stateBeforeJoin;
    private long _framesQueued;
    private long _framesReceived;

    public RoomClient(Func<IRoomTransport>? transportFactory = null, TimeProvider? time = null)
    {
        _newTransport = transportFactory ?? (static () => new WebSocketRoomTransport());
        _time = time ?? TimeProvider.System;
    }

    /// <summary>Runs an event on the owner's thread; called from the connection's threads. Null: queue for <see cref="Service"/>.</summary>
    public Action<Action>? Dispatcher { get; set; }

    /// <summary>Fault injection for tests; none in play.</summary>
    public RoomFaults? Faults { get; set; }

    public ClientState State { get; private set; }

    /// <summary>The connection is open (greeted or not).</summary>
    public bool IsConnected => _link is { IsOpen: true } && State is not ClientState.Disconnected;

    /// <summary>Connected, greeted, and not in the middle of joining or leaving.</summary>
    public bool IsConnectedAndReady => State is ClientState.ConnectedToMaster or ClientState.JoinedLobby or ClientState.Joined;

    /// <summary>Connected and in no room (whether in a lobby or not).</summary>
    public bool IsOnMasterServer => State is ClientState.ConnectedToMaster or ClientState.JoiningLobby or ClientState.JoinedLobby;

    public bool InLobby => State == ClientState.JoinedLobby;
    public bool InRoom => CurrentRoom is not null;
    public RoomInfo? CurrentRoom { get; private set; }
    public LobbyDescriptor? CurrentLobby { get; private set; }
    public RoomPlayer? LocalPlayer => CurrentRoom?.LocalPlayer;
    public string UserId => _settings?.UserId ?? string.Empty;
    public DisconnectCause LastDisconnectCause { get; private set; }

    /// <summary>The room this client was last in, for a rejoin.</summary>
    public string? LastRoomName { get; private set; }
    private string _lastRejoinToken = string.Empty;

    /// <summary>Frames queued to the service so far (keep-alive included).</summary>
    public long FramesQueued => Interlocked.Read(ref _framesQueued);

    /// <summary>Frames read from the service so far.</summary>
    public long FramesReceived => Interlocked.Read(ref _framesReceived);

    /// <summary>
    /// The current connection's counts, for tests that wait until the network is quiet: the service's number
    /// for it (0 until its welcome has come), frames queued to the service and frames read from it. None
    /// without a connection.
    /// </summary>
    public (long PeerId, long FramesQueued, long FramesReceived)? LinkTraffic =>
        _link is { Ended: false } l ? (Interlocked.Read(ref l.PeerId), Interlocked.Read(ref l.FramesQueued), Interlocked.Read(ref l.FramesReceived)) : null;

    /// <summary>A connection is being opened and has not yet opened or failed.</summary>
    public bool IsOpening => _link is { IsOpen: false, Ended: false };

    public void AddCallbackTarget(IRoomCallbacks target)
    {
        if (!_targets.Contains(target)) _targets.Add(target);
    }

    public void RemoveCallbackTarget(IRoomCallbacks target) => _targets.Remove(target);

    /// <summary>Runs the events queued without a dispatcher and delivers held remote calls that are due.</summary>
    public void Service()
    {
        while (_inbox.TryDequeue(out var a)) a();
        if (_held.Count == 0 || Faults is null) return;
        double now = Faults.Now;
        while (_held.Count > 0 && _held[0].Due <= now)
        {
            var call = _held[0].Call;
            _held.RemoveAt(0);
            call();
        }
    }

    // ---- connection ----

    /// <summary>Opens a connection; false when one is open or opening, or the settings are not valid.</summary>
    public bool ConnectUsingSettings(RoomClientSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (State != ClientState.Disconnected || _link is not null) return false;
        if (!RoomWire.IsValidName(settings.UserId, RoomWire.MaxUserIdLength)) return false;
        _settings = settings;
        Open(rejoin: false);
        return true;
    }

    /// <summary>Connects again with the last settings, as the same user.</summary>
    public bool Reconnect()
    {
        if (State != ClientState.Disconnected || _link is not null || _settings is null) return false;
        Open(rejoin: false);
        return true;
    }

    /// <summary>Connects again and takes back the seat in the last room (while the room keeps it).</summary>
    public bool ReconnectAndRejoin()
    {
        if (State != ClientState.Disconnected || _link is not null || _settings is null || LastRoomName is null) return false;
        Open(rejoin: true);
        return true;
    }

    /// <summary>Closes the connection; <see cref="IRoomCallbacks.OnDisconnected"/> follows with <see cref="DisconnectCause.DisconnectByClientLogic"/>.</summary>
    public void Disconnect()
    {
        if (_link is not { } link || State == ClientState.Disconnecting) return;
        State = ClientState.Disconnecting;
        link.End(DisconnectCause.DisconnectByClientLogic, polite: true);
    }

    /// <summary>For tests: drops the connection as a network fault would, with the given cause.</summary>
    public void InjectDisconnect(DisconnectCause cause = DisconnectCause.Exception)
    {
        _link?.End(cause, polite: false);
    }

    private void Open(bool rejoin)
    {
        var s = _settings!;
        State = ClientState.Connecting;
        _rejoinOnWelcome = rejoin;
        var link = new Link(this, ++_generation, _newTransport());
        _link = link;
        _ = Task.Run(() => link.RunAsync(s));
    }

    // ---- lobbies ----

    public bool JoinLobby(LobbyDescriptor lobby)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        if (State is not (ClientState.ConnectedToMaster or ClientState.JoinedLobby)) return false;
        State = ClientState.JoiningLobby;
        SendRequest(RoomWire.JoinLobby, RequestKind.JoinLobby, w =>
        {
            w.WriteString("lobby", lobby.Name);
            w.WriteString("kind", RoomWire.KindName(lobby.Kind));
        }, lobby);
        return true;
    }

    public bool LeaveLobby()
    {
        if (State != ClientState.JoinedLobby) return false;
        SendRequest(RoomWire.LeaveLobby, RequestKind.LeaveLobby, null);
        return true;
    }

    // ---- rooms ----

    /// <summary>Creates a room and enters it; a null name lets the service name it. In <paramref name="lobby"/> (default lobby when null).</summary>
    public bool CreateRoom(string? name, RoomOptions options, LobbyDescriptor? lobby = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!IsOnMasterServer || State == ClientState.JoiningLobby) return false;
        if (name is not null && !RoomWire.IsValidName(name, RoomWire.MaxRoomNameLength)) return false;
        lobby ??= LobbyDescriptor.Default;
        BeginJoin();
        SendRequest(RoomWire.Create, RequestKind.Create, w => WriteCreation(w, name, options, lobby));
        return true;
    }

    /// <summary>
    /// Joins the fullest open visible room of <paramref name="lobby"/> that matches <paramref name="filter"/>, or, when
    /// none does, creates the room <paramref name="name"/> with <paramref name="options"/> there, in one step of the
    /// service: players looking at the same moment meet instead of each making a room of its own.
    /// <see cref="IRoomCallbacks.OnCreatedRoom"/> comes before <see cref="IRoomCallbacks.OnJoinedRoom"/> when the room was made.
    /// </summary>
    public bool JoinRandomOrCreateRoom(LobbyDescriptor lobby, string filter, int expectedMaxPlayers, string? name, RoomOptions options)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        ArgumentNullException.ThrowIfNull(options);
        if (!IsOnMasterServer || State == ClientState.JoiningLobby) return false;
        if (name is not null && !RoomWire.IsValidName(name, RoomWire.MaxRoomNameLength)) return false;
        BeginJoin();
        SendRequest(RoomWire.JoinRandomOrCreate, RequestKind.JoinRandomOrCreate, w =>
        {
            w.WriteString("filter", filter ?? string.Empty);
            WriteCreation(w, name, options, lobby);
        });
        return true;
    }

    private static void WriteCreation(System.Text.Json.Utf8JsonWriter w, string? name, RoomOptions options, LobbyDescriptor lobby)
    {
        if (name is not null) w.WriteString("name", name);
        w.WriteString("lobby", lobby.Name);
        w.WriteString("kind", RoomWire.KindName(lobby.Kind));
        w.WriteNumber("max", options.MaxPlayers);
        w.WriteBoolean("open", options.IsOpen);
        w.WriteBoolean("visible", options.IsVisible);
        RoomWire.WriteProperties(w, "props", options.CustomRoomProperties);
        w.WriteStartArray("lobbyProps");
        foreach (var k in options.CustomRoomPropertiesForLobby) w.WriteStringValue(k);
        w.WriteEndArray();
        w.WriteNumber("playerTtl", options.PlayerTtl);
        w.WriteNumber("emptyTtl", options.EmptyRoomTtl);
    }

    public bool JoinRoom(string name)
    {
        if (!IsOnMasterServer || State == ClientState.JoiningLobby || !RoomWire.IsValidName(name, RoomWire.MaxRoomNameLength)) return false;
        BeginJoin();
        SendJoin(name, rejoin: false);
        return true;
    }

    /// <summary>Takes back this user's kept seat in the last room.</summary>
    public bool RejoinRoom()
    {
        if (!IsOnMasterServer || State == ClientState.JoiningLobby || LastRoomName is null) return false;
        BeginJoin();
        SendJoin(LastRoomName, rejoin: true);
        return true;
    }

    /// <summary>Joins the fullest open visible room of the lobby whose lobby-visible properties match <paramref name="filter"/>.</summary>
    public bool JoinRandomRoom(LobbyDescriptor lobby, string filter, int expectedMaxPlayers = 0)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        if (!IsOnMasterServer || State == ClientState.JoiningLobby) return false;
        BeginJoin();
        SendRequest(RoomWire.JoinRandom, RequestKind.JoinRandom, w =>
        {
            w.WriteString("lobby", lobby.Name);
            w.WriteString("kind", RoomWire.KindName(lobby.Kind));
            w.WriteString("filter", filter ?? string.Empty);
            w.WriteNumber("max", expectedMaxPlayers);
        });
        return true;
    }

    /// <summary>Leaves the room; with <paramref name="becomeInactive"/> the seat is kept for the room's player keep-alive time.</summary>
    public bool LeaveRoom(bool becomeInactive)
    {
        if (State != ClientState.Joined) return false;
        State = ClientState.Leaving;
        SendRequest(RoomWire.Leave, RequestKind.Leave, w => w.WriteBoolean("inactive", becomeInactive));
        return true;
    }

    /// <summary>Sets room properties (a null value removes one); every player of the room hears the change.</summary>
    public bool SetRoomProperties(IReadOnlyDictionary<string, object?> props) =>
        SendRoomChange(w => RoomWire.WriteProperties(w, "props", props));

    public bool SetRoomVisible(bool visible) => SendRoomChange(w => w.WriteBoolean("visible", visible));

    public bool SetRoomOpen(bool open) => SendRoomChange(w => w.WriteBoolean("open", open));

    /// <summary>The room's keep-alive times in ms: how long a dropped player keeps the seat, and the room its last player.</summary>
    public bool SetRoomKeepAlive(int playerTtl, int emptyRoomTtl) => SendRoomChange(w =>
    {
        w.WriteNumber("playerTtl", playerTtl);
        w.WriteNumber("emptyTtl", emptyRoomTtl);
    });

    /// <summary>The master closes another player's connection (an inactive one loses the seat).</summary>
    public bool CloseConnection(int actorNumber)
    {
        if (State != ClientState.Joined || LocalPlayer is not { IsMasterClient: true } me || me.ActorNumber == actorNumber) return false;
        SendRequest(RoomWire.CloseActor, RequestKind.RoomChange, w => w.WriteNumber("nr", actorNumber));
        return true;
    }

    /// <summary>A remote call to players of the room; arguments are ints, longs, strings, bools or null.</summary>
    public bool RaiseRpc(string method, RpcTarget target, params object?[] args)
    {
        if (State != ClientState.Joined || !RoomWire.IsValidName(method, RoomWire.MaxMethodLength) || args.Length > RoomWire.MaxRpcArgs) return false;
        Queue(RoomWire.Frame(RoomWire.Rpc, w =>
        {
            w.WriteString("m", method);
            w.WriteString("to", target switch { RpcTarget.All => RoomWire.ToAll, RpcTarget.MasterClient => RoomWire.ToMaster, _ => RoomWire.ToOthers });
            w.WriteStartArray("a");
            foreach (var a in args) RoomWire.WriteValue(w, a);
            w.WriteEndArray();
        }));
        return true;
    }

    public void Dispose()
    {
        _targets.Clear();
        _link?.End(DisconnectCause.DisconnectByClientLogic, polite: false);
        _link = null;
        State = ClientState.Disconnected;
    }

    // ---- sending ----

    private enum RequestKind { JoinLobby, LeaveLobby, Create, Join, Rejoin, JoinRandom, JoinRandomOrCreate, Leave, RoomChange }

    private sealed record Request(RequestKind Kind, object? State);

    private void BeginJoin()
    {
        _stateBeforeJoin = State;
        State = ClientState.Joining;
    }

    private void SendJoin(string name, bool rejoin)
    {
        string token = rejoin && name == LastRoomName ? _lastRejoinToken : string.Empty;
        SendRequest(RoomWire.Join, rejoin ? RequestKind.Rejoin : RequestKind.Join, w =>
        {
            w.WriteString("name", name);
            w.WriteBoolean("rejoin", rejoin);
            if (rejoin) w.WriteString("token", token);
        });
    }

    private bool SendRoomChange(Action<Utf8JsonWriter> body)
    {
        if (State != ClientState.Joined) return false;
        SendRequest(RoomWire.SetProperties, RequestKind.RoomChange, body);
        return true;
    }

    private void SendRequest(string op, RequestKind kind, Action<Utf8JsonWriter>? body, object? state = null)
    {
        int id = _nextRequestId = _nextRequestId == int.MaxValue ? 1 : _nextRequestId + 1;
        _pending[id] = new Request(kind, state);
        Queue(RoomWire.Frame(op, w =>
        {
            w.WriteNumber("id", id);
            body?.Invoke(w);
        }));
    }

    private void Queue(string frame) => _link?.Queue(frame);

    private void Each(Action<IRoomCallbacks> call)
    {
        // a callback may add or remove targets
        foreach (var t in _targets.ToArray()) call(t);
    }
}

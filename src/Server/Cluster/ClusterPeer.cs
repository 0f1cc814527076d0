using System.Text.Json;
using LocalServer.Rooms;
using Platform.Rooms;

namespace LocalServer.Cluster;

/// <summary>
/// One client connection of a room node; its frames are handled one after the other. While a request that may seat
/// the connection in a room is on its way, the frames rooms send it wait and follow the request's answer: a room
/// that seats this connection can seat the next player before this node has the answer (the lobby takes the next
/// search as soon as it has handed this one's back), and a client that heard of the next player before its own
/// seat would miss it.
/// </summary>
internal sealed class ClusterPeer : IPeerObserver
{
    private readonly RoomNode _node;
    private readonly object _gate = new();
    private readonly SemaphoreSlim _turn = new(1, 1);
    private bool _seating;
    private readonly List<string> _held = new();
    private string? _room;
    private DateTimeOffset _renewed;
    private bool _greeted;
    private PeerCard? _card;

    public ClusterPeer(RoomNode node, IPeerConnection connection, long id, DateTimeOffset now)
    {
        _node = node;
        ConnectionSink = connection;
        Id = id;
        LastHeard = now;
        _renewed = now;
    }

    public long Id { get; }

    /// <summary>The client's address, for the budgets shared by its connections.</summary>
    public string Address { get; init; } = string.Empty;

    private readonly ConnectionBudget _budget = new();

    /// <summary>The connection's id in the cluster; the rooms know their seats' holders by it.</summary>
    public Guid Connection { get; } = Guid.NewGuid();

    public IPeerConnection ConnectionSink { get; }

    public IPeerObserver Observer { get; set; } = null!;

    public DateTimeOffset LastHeard { get; private set; }

    /// <summary>Frames of this connection handled (their room calls answered), and frames queued to it.</summary>
    public long FramesHandled => Interlocked.Read(ref _framesHandled);

    public long FramesQueued => Interlocked.Read(ref _framesQueued);

    private long _framesHandled;
    private long _framesQueued;

    public bool Detached { get; private set; }

    public string? LobbyKey { get; private set; }

    public override string ToString() => $"peer {Id}";

    // ---- frames from the client ----

    public async Task ReceiveAsync(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException)
        {
            Close(RoomWire.CloseCause.Protocol);
            return;
        }
        using (doc)
        {
            await _turn.WaitAsync().ConfigureAwait(false);
            try
            {
                if (Detached) return;
                LastHeard = _node.Options.Time.GetUtcNow();
                var e = doc.RootElement;
                if (e.ValueKind != JsonValueKind.Object) Close(RoomWire.CloseCause.Protocol);
                else await HandleAsync(e, text).ConfigureAwait(false);
                EndSeating();
                Interlocked.Increment(ref _framesHandled);
            }
            catch (Exception ex) when (ex is not OperationCanceledException and not JsonException)
            {
                // the room could not be reached (its node is going or coming back): the client hears a refusal and may try again
                _node.Log($"[RoomCluster] {this}: a room call failed: {ex.GetType().Name}");
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.GetInt("id") != 0)
                    Send(ClusterFrames.Reply(doc.RootElement, RoomErrorCode.InvalidOperation, "the room is not reachable now"));
                EndSeating();
                Interlocked.Increment(ref _framesHandled);
            }
            finally
            {
                EndSeating();
                _turn.Release();
            }
        }
    }

    private async Task HandleAsync(JsonElement e, string text)
    {
        string? op = e.GetString("op");
        if (!_greeted)
        {
            if (op == RoomWire.Hello) Hello(e);
            else Close(RoomWire.CloseCause.Protocol);
            return;
        }
        var card = _card!;
        string? room;
        lock (_gate)
        {
            room = _room;
            _seating = room is null && op is RoomWire.Create or RoomWire.Join or RoomWire.JoinRandom or RoomWire.JoinRandomOrCreate;
        }
        switch (op)
        {
            case RoomWire.Ping:
                if (_budget.TryPing(_node.Options.Budgets, Now)) Send(ClusterFrames.Pong);
                else Flooded(e, "pings");
                break;
            case RoomWire.JoinLobby:
                if (room is not null) { Send(ClusterFrames.Reply(e, RoomErrorCode.InvalidOperation, "in a room")); break; }
                if (!ClusterFrames.TryLobby(e, out var key)) { Send(ClusterFrames.Reply(e, RoomErrorCode.BadRequest, "bad lobby")); break; }
                LobbyKey = key;
                Send(ClusterFrames.Reply(e, RoomErrorCode.Ok, string.Empty));
                break;
            case RoomWire.LeaveLobby:
                LobbyKey = null;
                Send(ClusterFrames.Reply(e, RoomErrorCode.Ok, string.Empty));
                break;
            case RoomWire.Create:
            {
                if (room is not null) { Send(ClusterFrames.Reply(e, RoomErrorCode.InvalidOperation, "already in a room")); break; }
                string name = e.GetString("name") ?? Guid.NewGuid().ToString("N");
                if (!RoomWire.IsValidName(name, RoomWire.MaxRoomNameLength)) { Send(ClusterFrames.Reply(e, RoomErrorCode.BadRequest, "bad room options")); break; }
                Take(name, await _node.CallAsync(() => Room(name).Create(card, text)).ConfigureAwait(false));
                break;
            }
            case RoomWire.Join:
            {
                if (room is not null) { Send(ClusterFrames.Reply(e, RoomErrorCode.InvalidOperation, "already in a room")); break; }
                bool rejoin = e.GetBool("rejoin");
                if (!_budget.TryJoin(_node.Options.Budgets, Now, rejoin)) { Flooded(e, "joins by name"); break; }
                string? name = e.GetString("name");
                if (!RoomWire.IsValidName(name, RoomWire.MaxRoomNameLength)) { Send(ClusterFrames.Reply(e, RoomErrorCode.BadRequest, "bad room name")); break; }
                if (!rejoin && !_node.MissedJoins.MayTry(Address, _node.Options.Budgets, Now)) { Flooded(e, "joins of rooms that do not exist"); break; }
                var answer = await _node.CallAsync(() => Room(name!).Join(card, text)).ConfigureAwait(false);
                if (answer.Code == (int)RoomErrorCode.NoSuchRoom) _node.MissedJoins.Missed(Address, _node.Options.Budgets, Now);
                Take(name!, answer);
                break;
            }
            case RoomWire.JoinRandom:
                if (_budget.TrySearch(_node.Options.Budgets, Now)) await JoinRandomAsync(e, text, card, room).ConfigureAwait(false);
                else Flooded(e, "searches");
                break;
            case RoomWire.JoinRandomOrCreate:
                if (_budget.TrySearch(_node.Options.Budgets, Now)) await JoinRandomOrCreateAsync(e, text, card, room).ConfigureAwait(false);
                else Flooded(e, "searches");
                break;
            case RoomWire.Leave:
                if (room is null) { Send(ClusterFrames.Reply(e, RoomErrorCode.InvalidOperation, "in no room")); break; }
                Take(room, await _node.CallAsync(() => Room(room).Leave(card, text)).ConfigureAwait(false));
                break;
            case RoomWire.SetProperties:
                if (room is null) { Send(ClusterFrames.Reply(e, RoomErrorCode.InvalidOperation, "in no room")); break; }
                Take(room, await _node.CallAsync(() => Room(room).SetProperties(card, text)).ConfigureAwait(false));
                break;
            case RoomWire.Rpc:
            {
                if (room is null) break; // a call that raced a leave
                var answer = await _node.CallAsync(() => Room(room).Rpc(card, text)).ConfigureAwait(false);
                if (answer.Code == ClusterFrames.ProtocolFault) { Close(RoomWire.CloseCause.Protocol); break; }
                Take(room, answer);
                break;
            }
            case RoomWire.CloseActor:
                if (room is null) { Send(ClusterFrames.Reply(e, RoomErrorCode.InvalidOperation, "in no room")); break; }
                Take(room, await _node.CallAsync(() => Room(room).CloseActor(card, text)).ConfigureAwait(false));
                break;
            default: Close(RoomWire.CloseCause.Protocol); break;
        }
    }

    private DateTimeOffset Now => _node.Options.Time.GetUtcNow();

    /// <summary>The connection went past its budget: a refusal for a request that waits for one, then the close.</summary>
    private void Flooded(JsonElement e, string what)
    {
        _node.Log($"[RoomCluster] {this} sent too many {what}; closed");
        if (e.GetInt("id") != 0) Send(ClusterFrames.Reply(e, RoomErrorCode.TooManyRequests, "too many requests"));
        Close(RoomWire.CloseCause.Protocol);
    }

    private void Hello(JsonElement e)
    {
        string? user = e.GetString("user");
        string nick = e.GetString("nick") ?? string.Empty;
        if (!RoomWire.IsValidName(user, RoomWire.MaxUserIdLength) || nick.Length > RoomWire.MaxNickLength || nick.Any(char.IsControl))
        {
            Close(RoomWire.CloseCause.Protocol);
            return;
        }
        _greeted = true;
        _card = new PeerCard(Connection, user!, nick, Observer, _node.Address);
        var o = _node.Options;
        Send(RoomWire.Frame(RoomWire.Welcome, w =>
        {
            w.WriteNumber("ka", (long)o.KeepAliveInterval.TotalMilliseconds);
            w.WriteNumber("to", (long)o.PeerTimeout.TotalMilliseconds);
            w.WriteNumber("peer", Id);
        }));
    }

    /// <summary>The lobby of a random join, checked as the in-memory service checks it; null when the request was refused (and answered).</summary>
    private string? SearchedLobby(JsonElement e, string? room)
    {
        if (room is not null) { Send(ClusterFrames.Reply(e, RoomErrorCode.InvalidOperation, "already in a room")); return null; }
        if (!ClusterFrames.TryLobby(e, out var lobby)) { Send(ClusterFrames.Reply(e, RoomErrorCode.BadRequest, "bad lobby")); return null; }
        string filterText = e.GetString("filter") ?? string.Empty;
        if (filterText.Length > 0 && !lobby.StartsWith(RoomWire.SqlLobbyKind + ":", StringComparison.Ordinal))
        {
            Send(ClusterFrames.Reply(e, RoomErrorCode.BadFilter, "this lobby takes no filter"));
            return null;
        }
        if (!LobbyFilter.TryParse(filterText, out _, out var error))
        {
            Send(ClusterFrames.Reply(e, RoomErrorCode.BadFilter, error));
            return null;
        }
        return lobby;
    }

    /// <summary>The lobby decides: a room of the filter takes the player, or the player makes the room the next one finds.</summary>
    private async Task JoinRandomOrCreateAsync(JsonElement e, string text, PeerCard card, string? room)
    {
        if (SearchedLobby(e, room) is not { } lobby) return;
        string name = e.GetString("name") ?? Guid.NewGuid().ToString("N");
        if (!RoomWire.IsValidName(name, RoomWire.MaxRoomNameLength)) { Send(ClusterFrames.Reply(e, RoomErrorCode.BadRequest, "bad room options")); return; }
        var answer = await _node.CallAsync(() => _node.Grains.GetGrain<ILobbyGrain>(lobby).JoinOrCreate(card, text, name)).ConfigureAwait(false);
        Take(answer.Room ?? name, answer.Answer);
    }

    private async Task JoinRandomAsync(JsonElement e, string text, PeerCard card, string? room)
    {
        if (SearchedLobby(e, room) is not { } lobby) return;
        string filterText = e.GetString("filter") ?? string.Empty;
        var names = await _node.CallAsync(() => _node.Grains.GetGrain<ILobbyGrain>(lobby).Candidates(filterText, e.GetInt("max"), card.UserId)).ConfigureAwait(false);
        foreach (var name in names)
        {
            // the lobby's line may be a moment old: the room itself decides, and the next one is tried when it says no
            var answer = await _node.CallAsync(() => Room(name).JoinRandom(card, text)).ConfigureAwait(false);
            if (!answer.Seated) continue;
            Take(name, answer);
            return;
        }
        Send(ClusterFrames.Reply(e, RoomErrorCode.NoMatchFound, "no room matches"));
    }

    private IRoomGrain Room(string name) => _node.Grains.GetGrain<IRoomGrain>(name);

    /// <summary>Sends a room's frames for this connection and notes whether it holds a seat there now.</summary>
    private void Take(string room, RoomAnswer answer)
    {
        lock (_gate)
        {
            if (answer.Seated)
            {
                if (_room != room) _renewed = _node.Options.Time.GetUtcNow();
                _room = room;
                LobbyKey = null;
            }
            else if (_room == room)
            {
                _room = null;
            }
        }
        foreach (var f in answer.Frames) Send(f);
    }

    // ---- renewal with the room ----

    public string? RenewalDue(DateTimeOffset now, TimeSpan interval)
    {
        lock (_gate)
        {
            if (_room is null || Detached || now - _renewed < interval) return null;
            _renewed = now;
            return _room;
        }
    }

    public async Task RenewAsync(string room)
    {
        try
        {
            if (!await Room(room).Heartbeat(_card!).ConfigureAwait(false))
            {
                lock (_gate)
                    if (_room == room) _room = null;
            }
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // the room is moving to another node; the next renewal finds it there
            _node.Log($"[RoomCluster] {this}: renewal with {room} failed: {e.GetType().Name}");
        }
    }

    // ---- frames to the client ----

    public Task Deliver(string frame)
    {
        lock (_gate)
        {
            if (_seating)
            {
                _held.Add(frame);
                return Task.CompletedTask;
            }
        }
        Send(frame);
        return Task.CompletedTask;
    }

    /// <summary>The request that may have seated this connection is answered: the frames that waited for its answer follow it.</summary>
    private void EndSeating()
    {
        lock (_gate)
        {
            if (!_seating) return;
            _seating = false;
            // sent in the order the rooms sent them, before any frame that comes after this lock
            foreach (var f in _held) Send(f);
            _held.Clear();
        }
    }

    public Task Unseated(string room, string? closeFrame)
    {
        lock (_gate)
            if (_room == room) _room = null;
        if (closeFrame is not null)
        {
            Send(closeFrame);
            ConnectionSink.Close();
            MarkDetached();
        }
        return Task.CompletedTask;
    }

    private void Send(string frame)
    {
        if (Detached) return;
        Interlocked.Increment(ref _framesQueued);
        if (!ConnectionSink.Send(frame))
        {
            _node.Log($"[RoomCluster] {this} is not reading; dropped");
            ConnectionSink.Close();
        }
    }

    public void Close(string cause)
    {
        if (Detached) return;
        Send(ClusterFrames.Closed(cause));
        ConnectionSink.Close();
    }

    /// <summary>Marks the connection ended; the room it still held a seat in, if any.</summary>
    public string? MarkDetached()
    {
        lock (_gate)
        {
            Detached = true;
            var room = _room;
            _room = null;
            return room;
        }
    }
}

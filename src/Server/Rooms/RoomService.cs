using System.Security.Cryptography;
using System.Text.Json;
using Platform.Rooms;

namespace LocalServer.Rooms;

/// <summary>How the room service runs.</summary>
public sealed class RoomServiceOptions
{
    /// <summary>A client silent this long is dropped.</summary>
    public TimeSpan PeerTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How often clients are told to ping.</summary>
    public TimeSpan KeepAliveInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>How often time-outs and keep-alive times are checked; zero: only when <see cref="RoomService.Sweep"/> is called.</summary>
    public TimeSpan SweepInterval { get; set; } = TimeSpan.FromMilliseconds(250);

    /// <summary>Longest keep-alive time a room may ask for, in ms.</summary>
    public int MaxTtl { get; set; } = 300_000;

    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>What one connection, and one address, may ask.</summary>
    public RoomBudgets Budgets { get; set; } = new();

    /// <summary>Signs the seals of a room's players (<see cref="RoomSeal"/>); the game server's room secret. Never logged.</summary>
    public string SealSecret { get; set; } = Tessel.Core.LocalServicesConfig.DevelopmentRoomSecret;
}

/// <summary>Counts for tests and diagnostics: open connections, frames handled and frames queued to clients.</summary>
public readonly record struct RoomTraffic(int Connections, long FramesHandled, long FramesQueued);

/// <summary>One open connection's counts: the peer id its welcome named, frames handled and frames queued to it.</summary>
public readonly record struct PeerTraffic(long PeerId, long FramesHandled, long FramesQueued);

/// <summary>A room as the service holds it, for tests and diagnostics.</summary>
public sealed record RoomSummary(string Name, int Active, int Inactive, bool IsOpen, bool IsVisible, int PlayerTtl, int EmptyRoomTtl);

/// <summary>
/// The room service: lobbies, rooms with properties and visibility, random joins through the lobby filter,
/// joins by name and rejoins, the master client, remote calls between the players of a room, keep-alive,
/// and the keep-alive times of absent players and empty rooms. Frames come from any connection's thread;
/// all state sits behind one lock. The wire format is <see cref="RoomWire"/>'s.
/// </summary>
public sealed partial class RoomService
{
    private readonly object _gate = new();
    private readonly Dictionary<string, HostedRoom> _rooms = new(StringComparer.Ordinal);
    private readonly List<RoomPeer> _peers = new();
    private readonly MissedJoinGuard _missedJoins = new();
    private readonly RoomServiceOptions _options;
    private readonly Action<string> _log;
    private long _nextPeerId;
    private long _roomSequence;
    private long _framesHandled;
    private long _framesQueued;

    public RoomService(RoomServiceOptions? options = null, Action<string>? log = null)
    {
        _options = options ?? new RoomServiceOptions();
        _log = log ?? (_ => { });
    }

    public RoomServiceOptions Options => _options;

    private DateTimeOffset Now => _options.Time.GetUtcNow();

    public RoomTraffic Traffic
    {
        get
        {
            lock (_gate) return new RoomTraffic(_peers.Count, _framesHandled, _framesQueued);
        }
    }

    /// <summary>The counts of every open connection.</summary>
    public IReadOnlyList<PeerTraffic> Peers
    {
        get
        {
            lock (_gate) return _peers.Select(p => new PeerTraffic(p.Id, p.FramesHandled, p.FramesQueued)).ToArray();
        }
    }

    public IReadOnlyList<RoomSummary> Rooms
    {
        get
        {
            lock (_gate)
            {
                return _rooms.Values.OrderBy(r => r.Sequence)
                    .Select(r => new RoomSummary(r.Name, r.ActiveCount, r.Actors.Count - r.ActiveCount, r.IsOpen, r.IsVisible, r.PlayerTtl, r.EmptyRoomTtl))
                    .ToArray();
            }
        }
    }

    /// <summary>A new connection, from the address given (any text that tells one client machine from another).</summary>
    internal RoomPeer Attach(IPeerConnection connection, string address)
    {
        lock (_gate)
        {
            var peer = new RoomPeer(connection, ++_nextPeerId, Now) { Address = address };
            _peers.Add(peer);
            return peer;
        }
    }

    /// <summary>The connection ended: its seat becomes inactive (or goes, with no player keep-alive time).</summary>
    internal void Detach(RoomPeer peer)
    {
        lock (_gate) DetachLocked(peer);
    }

    private void DetachLocked(RoomPeer peer)
    {
        if (peer.Detached) return;
        peer.Detached = true;
        _peers.Remove(peer);
        if (peer.Room is not null) LeaveRoomLocked(peer, inactive: true);
    }

    /// <summary>Drops silent clients, seats kept past their time and rooms empty past theirs.</summary>
    public void Sweep()
    {
        lock (_gate)
        {
            var now = Now;
            foreach (var peer in _peers.Where(p => now - p.LastHeard > _options.PeerTimeout).ToArray())
            {
                _log($"[RoomService] {peer} timed out");
                CloseLocked(peer, RoomWire.CloseCause.Timeout);
            }
            foreach (var room in _rooms.Values.ToArray())
            {
                foreach (var a in room.Actors.Where(a => !a.IsActive && now - a.InactiveSince >= TimeSpan.FromMilliseconds(room.PlayerTtl)).ToArray())
                    RemoveActorLocked(room, a);
                if (room.EmptySince is { } since && now - since >= TimeSpan.FromMilliseconds(room.EmptyRoomTtl)) RemoveRoomLocked(room);
            }
        }
    }

    /// <summary>Closes every connection (the service is stopping).</summary>
    public void CloseAll()
    {
        lock (_gate)
        {
            foreach (var peer in _peers.ToArray()) CloseLocked(peer, RoomWire.CloseCause.Shutdown);
        }
    }

    /// <summary>The connection broke the protocol below the frame level (binary or oversized frame).</summary>
    internal void Refuse(RoomPeer peer)
    {
        lock (_gate) CloseLocked(peer, RoomWire.CloseCause.Protocol);
    }

    /// <summary>Handles one frame of a connection.</summary>
    internal void Receive(RoomPeer peer, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException)
        {
            lock (_gate) CloseLocked(peer, RoomWire.CloseCause.Protocol);
            return;
        }
        using (doc)
        {
            lock (_gate)
            {
                if (peer.Detached) return;
                peer.LastHeard = Now;
                var e = doc.RootElement;
                if (e.ValueKind != JsonValueKind.Object) CloseLocked(peer, RoomWire.CloseCause.Protocol);
                else Handle(peer, e);
                _framesHandled++;
                peer.FramesHandled++;
            }
        }
    }

    private void Handle(RoomPeer peer, JsonElement e)
    {
        string? op = e.GetString("op");
        if (!peer.Greeted)
        {
            if (op == RoomWire.Hello) Hello(peer, e);
            else CloseLocked(peer, RoomWire.CloseCause.Protocol);
            return;
        }
        switch (op)
        {
            case RoomWire.Ping:
                if (peer.Budget.TryPing(_options.Budgets, Now)) Send(peer, PongFrame);
                else Flooded(peer, e, "pings");
                break;
            case RoomWire.JoinLobby: JoinLobby(peer, e); break;
            case RoomWire.LeaveLobby:
                peer.LobbyKey = null;
                ReplyOk(peer, e);
                break;
            case RoomWire.Create: Create(peer, e); break;
            case RoomWire.Join:
                if (peer.Budget.TryJoin(_options.Budgets, Now, e.GetBool("rejoin"))) Join(peer, e);
                else Flooded(peer, e, "joins by name");
                break;
            case RoomWire.JoinRandom:
                if (peer.Budget.TrySearch(_options.Budgets, Now)) JoinRandom(peer, e);
                else Flooded(peer, e, "searches");
                break;
            case RoomWire.JoinRandomOrCreate:
                if (peer.Budget.TrySearch(_options.Budgets, Now)) JoinRandomOrCreate(peer, e);
                else Flooded(peer, e, "searches");
                break;
            case RoomWire.Leave: Leave(peer, e); break;
            case RoomWire.SetProperties: SetProperties(peer, e); break;
            case RoomWire.Rpc: Rpc(peer, e); break;
            case RoomWire.CloseActor: CloseActor(peer, e); break;
            default: CloseLocked(peer, RoomWire.CloseCause.Protocol); break;
        }
    }

    /// <summary>The connection went past its budget: a refusal for a request that waits for one, then the close.</summary>
    private void Flooded(RoomPeer peer, JsonElement e, string what)
    {
        _log($"[RoomService] {peer} sent too many {what}; closed");
        if (e.GetInt("id") != 0) Reply(peer, e, RoomErrorCode.TooManyRequests, "too many requests");
        CloseLocked(peer, RoomWire.CloseCause.Protocol);
    }

    private static readonly string PongFrame = RoomWire.Frame(RoomWire.Pong);

    private void Hello(RoomPeer peer, JsonElement e)
    {
        string? user = e.GetString("user");
        string nick = e.GetString("nick") ?? string.Empty;
        if (!RoomWire.IsValidName(user, RoomWire.MaxUserIdLength) || nick.Length > RoomWire.MaxNickLength || nick.Any(char.IsControl))
        {
            CloseLocked(peer, RoomWire.CloseCause.Protocol);
            return;
        }
        peer.Greeted = true;
        peer.UserId = user!;
        peer.NickName = nick;
        Send(peer, RoomWire.Frame(RoomWire.Welcome, w =>
        {
            w.WriteNumber("ka", (long)_options.KeepAliveInterval.TotalMilliseconds);
            w.WriteNumber("to", (long)_options.PeerTimeout.TotalMilliseconds);
            w.WriteNumber("peer", peer.Id);
        }));
    }

    // ---- sending ----

    private void Send(RoomPeer peer, string frame)
    {
        if (peer.Detached) return;
        _framesQueued++;
        peer.FramesQueued++;
        if (!peer.Connection.Send(frame))
        {
            _log($"[RoomService] {peer} is not reading; dropped");
            DetachLocked(peer);
        }
    }

    private void Reply(RoomPeer peer, JsonElement request, RoomErrorCode code, string message, Action<Utf8JsonWriter>? body = null)
    {
        int id = request.GetInt("id");
        Send(peer, RoomWire.Frame(RoomWire.Reply, w =>
        {
            w.WriteNumber("id", id);
            w.WriteBoolean("ok", code == RoomErrorCode.Ok);
            w.WriteNumber("code", (int)code);
            w.WriteString("msg", message);
            body?.Invoke(w);
        }));
    }

    private void ReplyOk(RoomPeer peer, JsonElement request, Action<Utf8JsonWriter>? body = null) =>
        Reply(peer, request, RoomErrorCode.Ok, string.Empty, body);

    private void Broadcast(HostedRoom room, string frame, RoomActor? except = null)
    {
        foreach (var a in room.Actors.ToArray())
            if (a.Peer is { } p && !ReferenceEquals(a, except)) Send(p, frame);
    }

    private void CloseLocked(RoomPeer peer, string cause)
    {
        if (peer.Detached) return;
        Send(peer, RoomWire.Frame(RoomWire.Closed, w => w.WriteString("cause", cause)));
        peer.Connection.Close();
        DetachLocked(peer);
    }

    private static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16));

    private static string LobbyKeyOf(string name, LobbyKind kind) => RoomWire.KindName(kind) + ":" + name;
}

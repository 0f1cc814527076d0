using System.Text.Json;
using LocalServer.Rooms;
using Microsoft.Extensions.Logging;
using Platform.Rooms;

namespace LocalServer.Cluster;

/// <summary>
/// One room of the cluster: the same rules as the in-memory room service (seats, master, properties, remote
/// calls, keep-alive times of absent players and empty rooms), reached from any node. Its record is written to
/// the cluster's storage on every change of seats, master or properties, so that when the node holding it dies
/// the room comes back on another with its seats; the connections of the surviving nodes find their seats
/// again by their next heartbeat, the seats held through the dead node go inactive as soon as the cluster has
/// declared it dead (so the other players hear of it within a second or two, not after the silent-client
/// time-out), and the players of the dead node rejoin with their tokens (a rejoin with the
/// seat's token takes the seat from a connection that still holds it, which is how a player whose node died
/// comes back before the room has noticed). A call answers once the frames it sent the other players are queued
/// at their nodes (or a short bound has passed), so a client never hears of a change before the others can.
/// </summary>
[Orleans.Placement.PreferLocalPlacement] // a room starts on the node of the call that makes it: its creator's, or its lobby's for a league search
public sealed partial class RoomGrain : Grain, IRoomGrain
{
    private readonly IPersistentState<StoredRoom> _stored;
    private readonly RoomServiceOptions _options;
    private readonly ILogger<RoomGrain> _logger;
    private readonly IClusterMembershipService _membership;
    private readonly Dictionary<Guid, IPeerObserver> _observers = new();
    private readonly Dictionary<Guid, DateTimeOffset> _heard = new();
    // frames for the holders of a room brought back from storage whose connections have not been heard of since
    private readonly Dictionary<Guid, List<string>> _kept = new();
    private RoomRecord? _room;
    private Dictionary<string, object?> _properties = new(StringComparer.Ordinal);

    public RoomGrain([PersistentState("room", RoomCluster.StorageName)] IPersistentState<StoredRoom> stored, RoomServiceOptions options,
        ILogger<RoomGrain> logger, IClusterMembershipService membership)
    {
        _stored = stored;
        _options = options;
        _logger = logger;
        _membership = membership;
    }

    private string Name => this.GetPrimaryKeyString();

    private DateTimeOffset Now => _options.Time.GetUtcNow();

    /// <summary>A connection that held a seat and has not been heard of this long has gone (its node died).</summary>
    private TimeSpan HolderTimeout => _options.PeerTimeout;

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        if (_stored.State.Record is { } json)
        {
            _room = JsonSerializer.Deserialize<RoomRecord>(json);
            if (_room is not null)
            {
                _properties = ClusterFrames.ReadProperties(_room.Properties);
                // the holders are given until the time-out to show up again with a heartbeat
                var now = Now;
                foreach (var s in _room.Seats)
                    if (s.Holder is { } h) _heard[h] = now;
                _logger.LogInformation("room {Room} restored with {Seats} seats", Name, _room.Seats.Count);
            }
        }
        var period = _options.SweepInterval > TimeSpan.Zero ? _options.SweepInterval : TimeSpan.FromMilliseconds(250);
        this.RegisterGrainTimer(SweepAsync, new GrainTimerCreationOptions(period, period) { KeepAlive = true });
        return Task.CompletedTask;
    }

    // ---- calls ----

    public Task<RoomAnswer> Create(PeerCard peer, string request) => Delivered(CreateCore(peer, request));

    private async Task<RoomAnswer> CreateCore(PeerCard peer, string request)
    {
        using var doc = JsonDocument.Parse(request);
        var e = doc.RootElement;
        int max = e.GetInt("max");
        if (max is < 1 or > RoomWire.MaxPlayers || !ClusterFrames.TryLobby(e, out var lobby)
            || !e.TryGetProperty("props", out var propsElement) || !RoomWire.TryReadProperties(propsElement, out var props)
            || !RoomWire.TryReadLobbyProperties(e, out var listed))
            return Answer(false, ClusterFrames.Reply(e, RoomErrorCode.BadRequest, "bad room options"));
        if (_room is not null) return Answer(false, ClusterFrames.Reply(e, RoomErrorCode.NameTaken, "a room of that name exists"));
        _room = new RoomRecord
        {
            LobbyKey = lobby,
            Sequence = Now.UtcTicks,
            MaxPlayers = max,
            IsOpen = e.GetBool("open", true),
            IsVisible = e.GetBool("visible", true),
            PlayerTtl = ClampTtl(e.GetInt("playerTtl")),
            EmptyRoomTtl = ClampTtl(e.GetInt("emptyTtl")),
            LobbyProperties = listed,
        };
        _properties = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (k, v) in props)
            if (v is not null) _properties[k] = v;
        var seat = Seat(peer);
        _room.MasterNumber = seat.Number;
        _logger.LogInformation("room {Room} created ({Seats}/{Max})", Name, _room.Seats.Count, max);
        await SaveAsync();
        return Answer(true, ClusterFrames.Reply(e, RoomErrorCode.Ok, string.Empty, w =>
        {
            w.WriteBoolean("created", true);
            WriteRoom(w, seat);
        }));
    }

    public Task<RoomAnswer> Join(PeerCard peer, string request) => Delivered(JoinCore(peer, request));

    private async Task<RoomAnswer> JoinCore(PeerCard peer, string request)
    {
        using var doc = JsonDocument.Parse(request);
        var e = doc.RootElement;
        if (_room is null)
        {
            DeactivateOnIdle();
            // a rejoin says nothing about whether the room exists; a join's code tells the node a name that leads
            // nowhere, which its address budget counts
            if (e.GetBool("rejoin")) return Answer(false, ClusterFrames.Reply(e, RoomErrorCode.NotRejoinable, "no seat to rejoin"));
            return new RoomAnswer([ClusterFrames.Reply(e, RoomErrorCode.NoSuchRoom, "no such room")], false, (int)RoomErrorCode.NoSuchRoom);
        }
        var mine = _room.Seats.Find(a => a.UserId == peer.UserId);
        if (e.GetBool("rejoin"))
        {
            if (mine is null || !SeatToken.Matches(mine.Token, e.GetString("token")) || mine.Holder == peer.Connection)
                return Answer(false, ClusterFrames.Reply(e, RoomErrorCode.NotRejoinable, "no seat to rejoin"));
            var frames = new List<string>();
            if (mine.Holder is { } former)
            {
                // only the seat's own client has its token: the connection it left behind (on a node that died, most
                // likely) gives the seat up to the new one
                if (_observers.TryGetValue(former, out var o)) _ = o.Unseated(Name, null);
                Forget(former);
                mine.Holder = null;
            }
            Bind(mine, peer);
            Broadcast(EnteredFrame(mine), except: mine);
            if (Seat(_room.MasterNumber) is not { IsActive: true }) frames.AddRange(SwitchMaster(mine, caller: mine));
            await SaveAsync();
            frames.Add(ClusterFrames.Reply(e, RoomErrorCode.Ok, string.Empty, w => WriteRoom(w, mine)));
            return new RoomAnswer(frames.ToArray(), true, 0);
        }
        if (mine is not null)
            return Answer(false, ClusterFrames.Reply(e, mine.IsActive ? RoomErrorCode.AlreadyJoined : RoomErrorCode.NotRejoinable,
                "this user has a seat in the room"));
        var refusal = Refusal();
        if (refusal != RoomErrorCode.Ok)
            return Answer(false, ClusterFrames.Reply(e, refusal, refusal == RoomErrorCode.RoomFull ? "room full" : "room closed"));
        return await EnterAsync(peer, e);
    }

    public Task<RoomAnswer> JoinRandom(PeerCard peer, string request) => Delivered(JoinRandomCore(peer, request));

    private async Task<RoomAnswer> JoinRandomCore(PeerCard peer, string request)
    {
        using var doc = JsonDocument.Parse(request);
        var e = doc.RootElement;
        int max = e.GetInt("max");
        if (_room is null || !ClusterFrames.TryLobby(e, out var lobby) || _room.LobbyKey != lobby || !_room.IsVisible
            || Refusal() != RoomErrorCode.Ok || (max != 0 && _room.MaxPlayers != max) || ActiveCount == 0
            || !_room.Seats.TrueForAll(a => a.UserId != peer.UserId)
            || !LobbyFilter.TryParse(e.GetString("filter"), out var filter, out _) || !filter.Matches(VisibleProperties()))
            return new RoomAnswer([], false, (int)RoomErrorCode.NoMatchFound);
        return await EnterAsync(peer, e);
    }

    public Task<RoomAnswer> Leave(PeerCard peer, string request) => Delivered(LeaveCore(peer, request));

    private async Task<RoomAnswer> LeaveCore(PeerCard peer, string request)
    {
        using var doc = JsonDocument.Parse(request);
        var e = doc.RootElement;
        if (Holding(peer) is not { } seat) return Answer(false, ClusterFrames.Reply(e, RoomErrorCode.InvalidOperation, "in no room"));
        Depart(seat, e.GetBool("inactive"));
        await SaveAsync();
        return Answer(false, ClusterFrames.Reply(e, RoomErrorCode.Ok, string.Empty));
    }

    public Task<RoomAnswer> SetProperties(PeerCard peer, string request) => Delivered(SetPropertiesCore(peer, request));

    private async Task<RoomAnswer> SetPropertiesCore(PeerCard peer, string request)
    {
        using var doc = JsonDocument.Parse(request);
        var e = doc.RootElement;
        if (Holding(peer) is null) return Answer(false, ClusterFrames.Reply(e, RoomErrorCode.InvalidOperation, "in no room"));
        var room = _room!;
        if (RoomChange.Read(e, _properties, ClampTtl, out var refusal) is not { } change)
            return Answer(true, ClusterFrames.Reply(e, RoomErrorCode.BadRequest, refusal));
        change.ApplyTo(_properties);
        if (change.Open is bool op) room.IsOpen = op;
        if (change.Visible is bool vi) room.IsVisible = vi;
        if (change.PlayerTtl is int pt) room.PlayerTtl = pt;
        if (change.EmptyTtl is int et) room.EmptyRoomTtl = et;
        await SaveAsync();
        string changed = change.Frame();
        var me = Holding(peer)!;
        Broadcast(changed, except: me);
        return new RoomAnswer([ClusterFrames.Reply(e, RoomErrorCode.Ok, string.Empty), changed], true, 0);
    }

    public Task<RoomAnswer> Rpc(PeerCard peer, string request) => Delivered(RpcCore(peer, request));

    private Task<RoomAnswer> RpcCore(PeerCard peer, string request)
    {
        if (Holding(peer) is not { } from) return Task.FromResult(new RoomAnswer([], false, 0)); // a call that raced a leave
        using var doc = JsonDocument.Parse(request);
        var e = doc.RootElement;
        if (!RoomWire.TryReadCall(e, out var method, out var args)) return Task.FromResult(new RoomAnswer([], true, ClusterFrames.ProtocolFault));
        string frame = RoomWire.CallFrame(from.Number, method, args);
        string[] mine = [];
        switch (e.GetString("to"))
        {
            case RoomWire.ToAll:
                Broadcast(frame, except: from);
                mine = [frame];
                break;
            case RoomWire.ToMaster:
                if (Seat(_room!.MasterNumber) is { IsActive: true } master)
                {
                    if (ReferenceEquals(master, from)) mine = [frame];
                    else SendTo(master, frame);
                }
                break;
            default: Broadcast(frame, except: from); break;
        }
        return Task.FromResult(new RoomAnswer(mine, true, 0));
    }

    public Task<RoomAnswer> CloseActor(PeerCard peer, string request) => Delivered(CloseActorCore(peer, request));

    private async Task<RoomAnswer> CloseActorCore(PeerCard peer, string request)
    {
        using var doc = JsonDocument.Parse(request);
        var e = doc.RootElement;
        if (Holding(peer) is not { } me) return Answer(false, ClusterFrames.Reply(e, RoomErrorCode.InvalidOperation, "in no room"));
        if (_room!.MasterNumber != me.Number) return Answer(true, ClusterFrames.Reply(e, RoomErrorCode.NotMaster, "only the master may close a connection"));
        if (Seat(e.GetInt("nr")) is not { } target || ReferenceEquals(target, me)) return Answer(true, ClusterFrames.Reply(e, RoomErrorCode.BadRequest, "no such player"));
        if (target.Holder is { } h)
        {
            if (_observers.TryGetValue(h, out var o)) _ = o.Unseated(Name, ClusterFrames.Closed(RoomWire.CloseCause.ClosedByMaster));
            Forget(h);
            target.Holder = null;
        }
        var frames = new List<string> { ClusterFrames.Reply(e, RoomErrorCode.Ok, string.Empty) };
        frames.AddRange(Remove(target, me));
        await SaveAsync();
        return new RoomAnswer(frames.ToArray(), true, 0);
    }

    public async Task Detach(Guid connection)
    {
        if (_room?.Seats.Find(s => s.Holder == connection) is not { } seat) return;
        Depart(seat, inactive: true);
        await SaveAsync();
        await DeliveredAsync();
    }

    private async Task<RoomAnswer> Delivered(Task<RoomAnswer> call)
    {
        var answer = await call;
        await DeliveredAsync();
        return answer;
    }

    public async Task<bool> Heartbeat(PeerCard peer)
    {
        if (_room is null)
        {
            DeactivateOnIdle();
            return false;
        }
        if (Holding(peer) is null) return false;
        if (Now - _published >= RepublishInterval) await PublishAsync();
        await DeliveredAsync();
        return true;
    }
}

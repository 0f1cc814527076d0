using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Platform.Rooms;

namespace LocalServer.Cluster;

/// <summary>A room's seats: taking one, handing one over on a rejoin, leaving, the master role, and the sweep that lets silent holders, kept seats and empty rooms go.</summary>
public sealed partial class RoomGrain
{
    private int ActiveCount => _room!.Seats.Count(s => s.IsActive);

    private SeatRecord? Seat(int number) => _room!.Seats.Find(s => s.Number == number);

    /// <summary>The seat the calling connection holds; its observer and last-heard time are refreshed.</summary>
    private SeatRecord? Holding(PeerCard peer)
    {
        if (_room?.Seats.Find(s => s.Holder == peer.Connection) is not { } seat) return null;
        Observe(peer);
        _heard[peer.Connection] = Now;
        return seat;
    }


    private SeatRecord Seat(PeerCard peer)
    {
        var room = _room!;
        var seat = new SeatRecord
        {
            Number = room.NextActorNumber++,
            UserId = peer.UserId,
            NickName = peer.NickName,
            Token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)),
        };
        room.Seats.Add(seat);
        Bind(seat, peer);
        return seat;
    }

    private void Bind(SeatRecord seat, PeerCard peer)
    {
        seat.Holder = peer.Connection;
        seat.HolderNode = peer.Node;
        Observe(peer);
        _heard[peer.Connection] = Now;
        _room!.EmptySinceTicks = null;
    }

    /// <summary>The connection's observer, as its latest call brings it; frames kept for it since the room came back follow now.</summary>
    private void Observe(PeerCard peer)
    {
        _observers[peer.Connection] = peer.Observer;
        if (_kept.Remove(peer.Connection, out var frames))
            foreach (var f in frames) _deliveries.Add(peer.Observer.Deliver(f));
    }

    private void Forget(Guid connection)
    {
        _observers.Remove(connection);
        _heard.Remove(connection);
        _kept.Remove(connection);
    }

    private async Task<RoomAnswer> EnterAsync(PeerCard peer, JsonElement e)
    {
        var seat = Seat(peer);
        var frames = new List<string>();
        Broadcast(EnteredFrame(seat), except: seat);
        if (Seat(_room!.MasterNumber) is not { IsActive: true }) frames.AddRange(SwitchMaster(seat, caller: seat));
        await SaveAsync();
        frames.Add(ClusterFrames.Reply(e, RoomErrorCode.Ok, string.Empty, w => WriteRoom(w, seat)));
        return new RoomAnswer(frames.ToArray(), true, 0);
    }

    private RoomErrorCode Refusal() =>
        !_room!.IsOpen ? RoomErrorCode.RoomClosed : _room.Seats.Count >= _room.MaxPlayers ? RoomErrorCode.RoomFull : RoomErrorCode.Ok;

    /// <summary>The seat goes, or stays inactive when asked and the room keeps absent players.</summary>
    private void Depart(SeatRecord seat, bool inactive)
    {
        if (seat.Holder is { } h) Forget(h);
        seat.Holder = null;
        if (inactive && _room!.PlayerTtl > 0)
        {
            seat.InactiveSinceTicks = Now.UtcTicks;
            Broadcast(RoomWire.Frame(RoomWire.Left, w =>
            {
                w.WriteNumber("nr", seat.Number);
                w.WriteBoolean("inactive", true);
            }));
            AfterDeparture(seat);
        }
        else
        {
            Remove(seat, null);
        }
    }

    /// <summary>Removes a seat; the frames the room sends to <paramref name="caller"/> are returned rather than sent.</summary>
    private List<string> Remove(SeatRecord seat, SeatRecord? caller)
    {
        var room = _room!;
        room.Seats.Remove(seat);
        string left = RoomWire.Frame(RoomWire.Left, w =>
        {
            w.WriteNumber("nr", seat.Number);
            w.WriteBoolean("inactive", false);
        });
        Broadcast(left, except: caller);
        var mine = new List<string>();
        if (caller is not null) mine.Add(left);
        mine.AddRange(AfterDeparture(seat, caller));
        return mine;
    }

    /// <summary>Hands the master role on and notes or removes a room that has no active player left.</summary>
    private List<string> AfterDeparture(SeatRecord gone, SeatRecord? caller = null)
    {
        var room = _room!;
        var mine = new List<string>();
        if (room.MasterNumber == gone.Number && room.Seats.Find(s => s.IsActive) is { } next) mine.AddRange(SwitchMaster(next, caller));
        if (ActiveCount > 0) return mine;
        room.EmptySinceTicks ??= Now.UtcTicks;
        if (room.EmptyRoomTtl == 0) RemoveRoom();
        return mine;
    }

    private List<string> SwitchMaster(SeatRecord master, SeatRecord? caller = null)
    {
        if (_room!.MasterNumber == master.Number) return [];
        _room.MasterNumber = master.Number;
        string frame = RoomWire.Frame(RoomWire.MasterSwitched, w => w.WriteNumber("nr", master.Number));
        Broadcast(frame, except: caller);
        return caller is null ? [] : [frame];
    }

    private void RemoveRoom()
    {
        if (_room is null) return;
        foreach (var s in _room.Seats)
            if (s.Holder is { } h && _observers.TryGetValue(h, out var o)) _ = o.Unseated(Name, null);
        string lobby = _room.LobbyKey;
        _room = null;
        _observers.Clear();
        _heard.Clear();
        _kept.Clear();
        _ = GrainFactory.GetGrain<ILobbyGrain>(lobby).Withdraw(Name);
        _logger.LogInformation("room {Room} removed", Name);
        DeactivateOnIdle();
    }


    // ---- the sweep: holders gone silent or with their node, seats and empty rooms past their keep-alive time ----

    /// <summary>
    /// Whether the cluster has declared the node dead (or it is leaving): its connections are gone with it, and the
    /// other players hear of it at once instead of after the silent-client time-out. A node the cluster does not
    /// know (yet) is not taken for dead: its holders keep their seats while they are heard of.
    /// </summary>
    private bool IsDead(string? node)
    {
        if (node is null) return false;
        try
        {
            return _membership.CurrentSnapshot.GetSiloStatus(SiloAddress.FromParsableString(node)).IsTerminating();
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private async Task SweepAsync(CancellationToken cancellationToken)
    {
        if (_room is null) return;
        var now = Now;
        bool changed = false;
        foreach (var seat in _room.Seats.Where(s => s.IsActive).ToArray())
        {
            bool nodeDied = IsDead(seat.HolderNode);
            if (nodeDied || !_heard.TryGetValue(seat.Holder!.Value, out var heard) || now - heard > HolderTimeout)
            {
                _logger.LogInformation("room {Room}: the connection of seat {Seat} was lost{How}", Name, seat.Number, nodeDied ? " with its node" : "");
                Depart(seat, inactive: true);
                changed = true;
                if (_room is null) break;
            }
        }
        if (_room is not null)
        {
            foreach (var s in _room.Seats.Where(s => !s.IsActive && now.UtcTicks - s.InactiveSinceTicks >= TimeSpan.FromMilliseconds(_room.PlayerTtl).Ticks).ToArray())
            {
                Remove(s, null);
                changed = true;
                if (_room is null) break;
            }
        }
        if (_room is { EmptySinceTicks: { } since } r && now.UtcTicks - since >= TimeSpan.FromMilliseconds(r.EmptyRoomTtl).Ticks)
        {
            RemoveRoom();
            changed = true;
        }
        if (changed) await SaveAsync();
        else if (now - _published >= RepublishInterval) await PublishAsync();
        await DeliveredAsync();
    }
}

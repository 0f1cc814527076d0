/*
 * Answers the requests by which a peer picks a lobby, and makes, finds, joins, changes or leaves a
 * room. Handlers send a refusal and return before they change any room, so a refused request
 * leaves rooms as they were. A seat is linked both ways, by the peer's Room and Actor and by the
 * actor's Peer, and these must change together. Entering goes through Seat or Rejoin; leaving ends
 * in AfterDeparture, which hands on the master role and may remove the room. No method here takes
 * the lock itself, so the caller must hold it throughout.
 */
using System.Text.Json;
using Platform.Rooms;

namespace LocalServer.Rooms;

/// <summary>The operations on lobbies and rooms, each under the service's lock.</summary>
public sealed partial class RoomService
{
    /// <summary>
    /// Checks the request's lobby name and kind and joins them into one key. A missing name counts
    /// as the empty name; on failure the key stays empty and the caller sends the refusal.
    /// </summary>
    private bool TryLobby(JsonElement e, out string key)
    {
        key = string.Empty;
        string name = e.GetString("lobby") ?? string.Empty;
        if (name.Length > RoomWire.MaxRoomNameLength || name.Any(char.IsControl)) return false;
        if (!RoomWire.TryParseKind(e.GetString("kind"), out var kind)) return false;
        key = LobbyKeyOf(name, kind);
        return true;
    }

    private void JoinLobby(RoomPeer peer, JsonElement e)
    {
        // Seat and Rejoin clear the lobby key, so refusing here keeps a seated peer from holding
        // one.
        if (peer.Room is not null) { Reply(peer, e, RoomErrorCode.InvalidOperation, "in a room"); return; }
        if (!TryLobby(e, out var key)) { Reply(peer, e, RoomErrorCode.BadRequest, "bad lobby"); return; }
        peer.LobbyKey = key;
        ReplyOk(peer, e);
    }

    private void Create(RoomPeer peer, JsonElement e)
    {
        if (peer.Room is not null) { Reply(peer, e, RoomErrorCode.InvalidOperation, "already in a room"); return; }
        string name = e.GetString("name") ?? Guid.NewGuid().ToString("N");
        int max = e.GetInt("max");
        // Every test must pass before lobby, props and listed may be used, since the chain stops
        // at the first failure. Unlike SetProperties, which takes a request without "props", a new
        // room must send it.
        if (!RoomWire.IsValidName(name, RoomWire.MaxRoomNameLength) || max is < 1 or > RoomWire.MaxPlayers || !TryLobby(e, out var lobby)
            || !e.TryGetProperty("props", out var propsElement) || !RoomWire.TryReadProperties(propsElement, out var props)
            || !RoomWire.TryReadLobbyProperties(e, out var listed))
        {
            Reply(peer, e, RoomErrorCode.BadRequest, "bad room options");
            return;
        }
        // Tested before the room is built, so a taken name uses up no sequence number and Add
        // never meets a duplicate key.
        if (_rooms.ContainsKey(name)) { Reply(peer, e, RoomErrorCode.NameTaken, "a room of that name exists"); return; }
        var room = new HostedRoom(name, lobby, ++_roomSequence)
        {
            MaxPlayers = max,
            IsOpen = e.GetBool("open", true),
            IsVisible = e.GetBool("visible", true),
            PlayerTtl = ClampTtl(e.GetInt("playerTtl")),
            EmptyRoomTtl = ClampTtl(e.GetInt("emptyTtl")),
        };
        // A null value means "remove this key", which has nothing to act on in a new room, so it
        // is skipped and not stored.
        foreach (var (k, v) in props)
            if (v is not null) room.Properties[k] = v;
        room.LobbyProperties.UnionWith(listed);
        _rooms.Add(name, room);
        var actor = Seat(peer, room);
        // Set directly and not through SwitchMaster: the creator is alone in the room, so there is
        // nobody to tell.
        room.MasterNumber = actor.Number;
        _log($"[RoomService] room {name} created ({room.Actors.Count}/{max})");
        ReplyOk(peer, e, w =>
        {
            w.WriteBoolean("created", true);
            room.Write(w, actor, SealOf(room));
        });
    }

    /// <summary>
    /// Keeps a time to live between 0 and MaxTtl: -5 becomes 0. Zero has its own effect: a player's
    /// seat goes as soon as it leaves, and a room goes with its last active player.
    /// </summary>
    private int ClampTtl(int ms) => Math.Clamp(ms, 0, _options.MaxTtl);

    private void Join(RoomPeer peer, JsonElement e)
    {
        if (peer.Room is not null) { Reply(peer, e, RoomErrorCode.InvalidOperation, "already in a room"); return; }
        string? name = e.GetString("name");
        if (!RoomWire.IsValidName(name, RoomWire.MaxRoomNameLength)) { Reply(peer, e, RoomErrorCode.BadRequest, "bad room name"); return; }
        var now = Now;
        bool rejoin = e.GetBool("rejoin");
        // a rejoin needs its seat's token and says nothing about whether a room of that name exists; a join by name
        // that finds no room counts against the address, so that codes cannot be tried over fresh connections
        if (!rejoin && !_missedJoins.MayTry(peer.Address, _options.Budgets, now))
        {
            Flooded(peer, e, "joins of rooms that do not exist");
            return;
        }
        if (!_rooms.TryGetValue(name!, out var room))
        {
            if (rejoin)
            {
                Reply(peer, e, RoomErrorCode.NotRejoinable, "no seat to rejoin");
                return;
            }
            // Only a miss costs a token; MayTry merely looks. With the default burst of 20, twenty
            // quick misses are answered "no such room", and the next join by name from that
            // address is stopped before the lookup, even if its room exists.
            _missedJoins.Missed(peer.Address, _options.Budgets, now);
            Reply(peer, e, RoomErrorCode.NoSuchRoom, "no such room");
            return;
        }
        // Looked up by user, not by connection, so a second connection of the same user finds the
        // seat the first one took.
        var mine = room.Actors.Find(a => a.UserId == peer.UserId);
        if (rejoin)
        {
            // A seat with a live connection cannot be taken over, even with the right token; it
            // must first have become inactive. The three failures share one answer.
            if (mine is null || mine.IsActive || !SeatToken.Matches(mine.Token, e.GetString("token")))
            {
                Reply(peer, e, RoomErrorCode.NotRejoinable, "no seat to rejoin");
                return;
            }
            Rejoin(peer, room, mine);
            ReplyOk(peer, e, w => room.Write(w, mine, SealOf(room)));
            return;
        }
        if (mine is not null)
        {
            Reply(peer, e, mine.IsActive ? RoomErrorCode.AlreadyJoined : RoomErrorCode.NotRejoinable, "this user has a seat in the room");
            return;
        }
        var refusal = Refusal(room);
        if (refusal != RoomErrorCode.Ok) { Reply(peer, e, refusal, refusal == RoomErrorCode.RoomFull ? "room full" : "room closed"); return; }
        EnterAndReply(peer, room, e);
    }

    /// <summary>
    /// Counts seats, not connected players: with a maximum of 2, one player present and one away
    /// make the room full. A rejoin does not pass through here, so a returning player gets back
    /// into a closed or full room.
    /// </summary>
    private static RoomErrorCode Refusal(HostedRoom room) =>
        !room.IsOpen ? RoomErrorCode.RoomClosed : room.Actors.Count >= room.MaxPlayers ? RoomErrorCode.RoomFull : RoomErrorCode.Ok;

    private void JoinRandom(RoomPeer peer, JsonElement e)
    {
        if (!TryFindRandom(peer, e, out var room)) return;
        if (room is null) { Reply(peer, e, RoomErrorCode.NoMatchFound, "no room matches"); return; }
        EnterAndReply(peer, room, e);
    }

    /// <summary>
    /// A random join that makes the room itself when none matches, in one step under the service's lock: of any
    /// number of players looking at once, each either takes a seat in a room another made or makes the room the
    /// next one takes, so a race can never leave two of them waiting alone in rooms of their own.
    /// </summary>
    private void JoinRandomOrCreate(RoomPeer peer, JsonElement e)
    {
        // Create checks the same request again by its own stricter rules. A "max" of 0 matches
        // rooms of any size in the search, but is refused as a bad option when no room matched and
        // one has to be made.
        if (!TryFindRandom(peer, e, out var room)) return;
        if (room is null) Create(peer, e);
        else EnterAndReply(peer, room, e);
    }

    /// <summary>The room a random join of the request takes (null: none matches); false when the request was refused (and answered).</summary>
    private bool TryFindRandom(RoomPeer peer, JsonElement e, out HostedRoom? room)
    {
        room = null;
        if (peer.Room is not null) { Reply(peer, e, RoomErrorCode.InvalidOperation, "already in a room"); return false; }
        if (!TryLobby(e, out var lobby)) { Reply(peer, e, RoomErrorCode.BadRequest, "bad lobby"); return false; }
        string filterText = e.GetString("filter") ?? string.Empty;
        // Relies on lobby keys starting with their kind and a colon; a change to LobbyKeyOf must
        // keep that form.
        if (filterText.Length > 0 && !lobby.StartsWith(RoomWire.SqlLobbyKind + ":", StringComparison.Ordinal))
        {
            Reply(peer, e, RoomErrorCode.BadFilter, "this lobby takes no filter");
            return false;
        }
        if (!LobbyFilter.TryParse(filterText, out var filter, out var error))
        {
            Reply(peer, e, RoomErrorCode.BadFilter, error);
            return false;
        }
        int max = e.GetInt("max");
        // Prefers the fullest room, then the oldest: of rooms with 2, 3 and 3 seats taken and
        // sequences 3, 5 and 4, the one with sequence 4 wins. Rooms whose players are all away are
        // passed over, as are those where this user already has a seat, which Join would refuse
        // too.
        room = _rooms.Values
            .Where(r => r.LobbyKey == lobby && r.IsVisible && Refusal(r) == RoomErrorCode.Ok && (max == 0 || r.MaxPlayers == max)
                && r.ActiveCount > 0 && r.Actors.TrueForAll(a => a.UserId != peer.UserId) && filter.Matches(r.VisibleProperties()))
            .OrderByDescending(r => r.Actors.Count).ThenBy(r => r.Sequence)
            .FirstOrDefault();
        return true;
    }

    private void EnterAndReply(RoomPeer peer, HostedRoom room, JsonElement e)
    {
        var actor = Seat(peer, room);
        Broadcast(room, EnteredFrame(room, actor), except: actor);
        // The master number can still name a player who left when nobody active remained to take
        // over. The newcomer then becomes master, before the reply is written from the room's
        // state.
        if (room.Actor(room.MasterNumber) is not { IsActive: true }) SwitchMaster(room, actor);
        ReplyOk(peer, e, w => room.Write(w, actor, SealOf(room)));
    }

    /// <summary>"entered" for the other players: the player, and the seal of the room's players now.</summary>
    private string EnteredFrame(HostedRoom room, RoomActor actor)
    {
        string? seal = SealOf(room);
        return RoomWire.Frame(RoomWire.Entered, w =>
        {
            w.WritePropertyName("player");
            actor.Write(w);
            if (seal is not null) w.WriteString("seal", seal);
        });
    }

    /// <summary>
    /// Names the user of every seat, inactive ones included; null while the room has a single seat.
    /// </summary>
    private string? SealOf(HostedRoom room) => RoomSeal.Of(_options.SealSecret, room.Name, room.Actors.ConvertAll(a => a.UserId), Now);

    private RoomActor Seat(RoomPeer peer, HostedRoom room)
    {
        // The number only counts up, so a seat given up is not reused: if player 2 leaves, the
        // next newcomer gets 3 or higher.
        var actor = new RoomActor(room.NextActorNumber++, peer.UserId, peer.NickName, NewToken()) { Peer = peer };
        room.Actors.Add(actor);
        room.EmptySince = null;
        peer.Room = room;
        peer.Actor = actor;
        peer.LobbyKey = null;
        return actor;
    }

    /// <summary>
    /// Puts a new connection on the existing seat, which keeps its number and token. The caller
    /// must have checked both the token and that the seat is inactive.
    /// </summary>
    private void Rejoin(RoomPeer peer, HostedRoom room, RoomActor actor)
    {
        actor.Peer = peer;
        room.EmptySince = null;
        peer.Room = room;
        peer.Actor = actor;
        peer.LobbyKey = null;
        Broadcast(room, EnteredFrame(room, actor), except: actor);
        if (room.Actor(room.MasterNumber) is not { IsActive: true }) SwitchMaster(room, actor);
    }

    private void Leave(RoomPeer peer, JsonElement e)
    {
        if (peer.Room is null) { Reply(peer, e, RoomErrorCode.InvalidOperation, "in no room"); return; }
        LeaveRoomLocked(peer, e.GetBool("inactive"));
        ReplyOk(peer, e);
    }

    /// <summary>The peer's seat goes (or stays inactive, when asked and the room keeps absent players).</summary>
    private void LeaveRoomLocked(RoomPeer peer, bool inactive)
    {
        // Both are kept in locals because the peer's links are cut before the room is told.
        var room = peer.Room!;
        var actor = peer.Actor!;
        peer.Room = null;
        peer.Actor = null;
        if (inactive && room.PlayerTtl > 0)
        {
            actor.Peer = null;
            actor.InactiveSince = Now;
            Broadcast(room, RoomWire.Frame(RoomWire.Left, w =>
            {
                w.WriteNumber("nr", actor.Number);
                w.WriteBoolean("inactive", true);
            }));
            AfterDeparture(room, actor);
        }
        else
        {
            actor.Peer = null;
            RemoveActorLocked(room, actor);
        }
    }

    private void RemoveActorLocked(HostedRoom room, RoomActor actor)
    {
        // Taken out before AfterDeparture runs, so the search for a new master cannot find the
        // player who is going.
        room.Actors.Remove(actor);
        Broadcast(room, RoomWire.Frame(RoomWire.Left, w =>
        {
            w.WriteNumber("nr", actor.Number);
            w.WriteBoolean("inactive", false);
        }));
        AfterDeparture(room, actor);
    }

    /// <summary>Hands the master role on and notes or removes a room that has no active player left.</summary>
    private void AfterDeparture(HostedRoom room, RoomActor gone)
    {
        // Seats are appended in order of entry, so the role goes to the active player seated
        // longest: if master 1 leaves while 2 is away, 3 gets it. With nobody active the old
        // number stays until someone enters.
        if (room.MasterNumber == gone.Number && room.Actors.Find(a => a.IsActive) is { } next) SwitchMaster(room, next);
        if (room.ActiveCount > 0) return;
        // Keeps the first moment of emptiness, so the later removal of an absent player's seat
        // does not restart the wait.
        room.EmptySince ??= Now;
        // Seats still held by absent players go with the room.
        if (room.EmptyRoomTtl == 0) RemoveRoomLocked(room);
    }

    private void SwitchMaster(HostedRoom room, RoomActor master)
    {
        if (room.MasterNumber == master.Number) return;
        room.MasterNumber = master.Number;
        Broadcast(room, RoomWire.Frame(RoomWire.MasterSwitched, w => w.WriteNumber("nr", master.Number)));
    }

    private void RemoveRoomLocked(HostedRoom room)
    {
        if (!_rooms.Remove(room.Name)) return;
        // A peer still linked to a removed room would be refused by Join and Create as already
        // seated.
        foreach (var a in room.Actors)
        {
            if (a.Peer is not { } p) continue;
            p.Room = null;
            p.Actor = null;
        }
        room.Actors.Clear();
        _log($"[RoomService] room {room.Name} removed");
    }

    private void SetProperties(RoomPeer peer, JsonElement e)
    {
        if (peer.Room is not { } room) { Reply(peer, e, RoomErrorCode.InvalidOperation, "in no room"); return; }
        // Read checks the whole request first, so a refusal leaves no property or setting half
        // changed.
        if (RoomChange.Read(e, room.Properties, ClampTtl, out var refusal) is not { } change)
        {
            Reply(peer, e, RoomErrorCode.BadRequest, refusal);
            return;
        }
        change.ApplyTo(room.Properties);
        if (change.Open is bool op) room.IsOpen = op;
        if (change.Visible is bool vi) room.IsVisible = vi;
        if (change.PlayerTtl is int pt) room.PlayerTtl = pt;
        if (change.EmptyTtl is int et) room.EmptyRoomTtl = et;
        ReplyOk(peer, e);
        // Goes to the sender as well, after its own reply.
        Broadcast(room, change.Frame());
    }

    private void Rpc(RoomPeer peer, JsonElement e)
    {
        if (peer.Room is not { } room || peer.Actor is not { } from) return; // a call that raced a leave
        if (!RoomWire.TryReadCall(e, out var method, out var args)) { CloseLocked(peer, RoomWire.CloseCause.Protocol); return; }
        // The sender's number comes from its seat, not from the request, so a player cannot call
        // in another's name.
        string frame = RoomWire.CallFrame(from.Number, method, args);
        switch (e.GetString("to"))
        {
            case RoomWire.ToAll: Broadcast(room, frame); break;
            case RoomWire.ToMaster:
                // With the master away the call is dropped without an answer.
                if (room.Actor(room.MasterNumber) is { Peer: { } master }) Send(master, frame);
                break;
            // Any other target, or none, means everyone but the sender.
            default: Broadcast(room, frame, except: from); break;
        }
    }

    private void CloseActor(RoomPeer peer, JsonElement e)
    {
        if (peer.Room is not { } room || peer.Actor is not { } me) { Reply(peer, e, RoomErrorCode.InvalidOperation, "in no room"); return; }
        if (room.MasterNumber != me.Number) { Reply(peer, e, RoomErrorCode.NotMaster, "only the master may close a connection"); return; }
        if (room.Actor(e.GetInt("nr")) is not { } target || ReferenceEquals(target, me)) { Reply(peer, e, RoomErrorCode.BadRequest, "no such player"); return; }
        ReplyOk(peer, e);
        if (target.Peer is { } p)
        {
            // Must come before Close, which ends the queue but still lets the frames already in it
            // go out.
            Send(p, RoomWire.Frame(RoomWire.Closed, w => w.WriteString("cause", RoomWire.CloseCause.ClosedByMaster)));
            p.Connection.Close();
            p.Detached = true;
            _peers.Remove(p);
            p.Room = null;
            p.Actor = null;
            target.Peer = null;
        }
        // An absent player has no connection to close, and only loses its seat here.
        RemoveActorLocked(room, target);
    }
}

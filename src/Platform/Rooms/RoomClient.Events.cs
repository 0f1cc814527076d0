/*
 * Turns the service's text frames, and the opening and loss of the connection, into client state
 * and callbacks. Link hands each event to Post, which runs it on the owner's thread and only while
 * that link is still current, so the handlers here take no locks. HandleFrame parses a frame and
 * routes it by its op: replies are matched by id to the entry SendRequest left in _pending, and
 * room events act on CurrentRoom. State is updated before the callbacks run, because a callback
 * may start the next operation at once and those operations check State.
 */
using System.Text.Json;

namespace Platform.Rooms;

/// <summary>The service's frames and the connection's ends, handled on the owner's thread.</summary>
public sealed partial class RoomClient
{
    private void OnLinkOpen(Link link)
    {
        Each(static t => t.OnConnected());
    }

    private void OnLinkLost(Link link, DisconnectCause cause)
    {
        // A cause named in a "closed" frame replaces the link's general one, but only when this
        // side asked for no end. A timeout notice followed by a socket close gives ServerTimeout;
        // after Disconnect() the cause stays DisconnectByClientLogic.
        if (link.ServiceCause != DisconnectCause.None && link.RequestedCause == DisconnectCause.None) cause = link.ServiceCause;
        // Reconnect needs a null link and the Disconnected state, so both are set before
        // OnDisconnected, where a callback may reconnect.
        _link = null;
        // Requests still waiting get no failure callback of their own; OnDisconnected is their
        // only outcome.
        _pending.Clear();
        _held.Clear();
        bool wasInRoom = CurrentRoom is not null;
        CurrentRoom = null;
        CurrentLobby = null;
        State = ClientState.Disconnected;
        LastDisconnectCause = cause;
        if (wasInRoom) Each(static t => t.OnLeftRoom());
        Each(t => t.OnDisconnected(cause));
    }

    private void HandleFrame(Link link, string text)
    {
        JsonDocument doc;
        // Text that is not JSON is dropped and the connection stays up, as is an op that matches
        // no case below.
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException) { return; }
        using (doc)
        {
            var e = doc.RootElement;
            if (e.ValueKind != JsonValueKind.Object) return;
            switch (e.GetString("op"))
            {
                case RoomWire.Welcome: OnWelcome(); break;
                case RoomWire.Reply: OnReply(e); break;
                case RoomWire.Entered: OnEntered(e); break;
                case RoomWire.Left: OnLeft(e); break;
                case RoomWire.MasterSwitched: OnMasterSwitched(e); break;
                case RoomWire.Changed: OnChanged(e); break;
                case RoomWire.Rpc: OnRpc(e); break;
                // Only notes the cause; OnLinkLost reads it when the connection actually ends.
                case RoomWire.Closed: link.ServiceCause = CauseOf(e.GetString("cause")); break;
            }
        }
    }

    private static DisconnectCause CauseOf(string? cause) => cause switch
    {
        RoomWire.CloseCause.Timeout => DisconnectCause.ServerTimeout,
        RoomWire.CloseCause.ClosedByMaster or RoomWire.CloseCause.Protocol => DisconnectCause.DisconnectByServerLogic,
        _ => DisconnectCause.DisconnectByServerReasonUnknown,
    };

    private void OnWelcome()
    {
        // Ignores a repeated welcome, and one that arrives after Disconnect() has moved State on.
        if (State != ClientState.Connecting) return;
        State = ClientState.ConnectedToMaster;
        if (_rejoinOnWelcome && LastRoomName is not null)
        {
            // straight back into the room: the owner hears of the room, not of the way through the service
            _rejoinOnWelcome = false;
            // BeginJoin saves the ConnectedToMaster set above, so a refused rejoin falls back to
            // it and is reported through OnJoinRoomFailed.
            BeginJoin();
            SendJoin(LastRoomName, rejoin: true);
            return;
        }
        Each(static t => t.OnConnectedToMaster());
    }

    private void OnReply(JsonElement e)
    {
        // Removing the entry makes a reply count once; an unknown id is ignored.
        if (!_pending.Remove(e.GetInt("id"), out var request)) return;
        bool ok = e.GetBool("ok");
        var code = (RoomErrorCode)e.GetInt("code");
        string msg = e.GetString("msg") ?? string.Empty;
        switch (request.Kind)
        {
            case RequestKind.JoinLobby:
                // A refusal raises no callback: State returns to JoinedLobby if a lobby is still
                // held, otherwise to ConnectedToMaster.
                if (ok)
                {
                    State = ClientState.JoinedLobby;
                    CurrentLobby = (LobbyDescriptor)request.State!;
                    Each(static t => t.OnJoinedLobby());
                }
                else if (State == ClientState.JoiningLobby) State = CurrentLobby is null ? ClientState.ConnectedToMaster : ClientState.JoinedLobby;
                break;
            case RequestKind.LeaveLobby:
                // State stays JoinedLobby while the leave is pending, so a join started meanwhile
                // has changed it, and this reply must not overwrite Joining.
                if (!ok || State != ClientState.JoinedLobby) break;
                State = ClientState.ConnectedToMaster;
                CurrentLobby = null;
                Each(static t => t.OnLeftLobby());
                break;
            case RequestKind.Create:
            case RequestKind.Join:
            case RequestKind.Rejoin:
            case RequestKind.JoinRandom:
            case RequestKind.JoinRandomOrCreate:
                OnJoinReply(request.Kind, ok, code, msg, e);
                break;
            case RequestKind.Leave:
                if (State != ClientState.Leaving) break;
                CurrentRoom = null;
                State = ClientState.ConnectedToMaster;
                Each(static t => t.OnLeftRoom());
                Each(static t => t.OnConnectedToMaster());
                break;
            case RequestKind.RoomChange:
                break;
        }
    }

    private void OnJoinReply(RequestKind kind, bool ok, RoomErrorCode code, string msg, JsonElement e)
    {
        if (State != ClientState.Joining) return;
        // An accepted reply without a room object cannot be entered, so it counts as a failure
        // with BadRequest.
        if (!ok || !e.TryGetProperty("room", out var r) || r.ValueKind != JsonValueKind.Object)
        {
            State = _stateBeforeJoin == ClientState.JoinedLobby && CurrentLobby is not null ? ClientState.JoinedLobby : ClientState.ConnectedToMaster;
            if (ok) code = RoomErrorCode.BadRequest;
            switch (kind)
            {
                case RequestKind.Create: Each(t => t.OnCreateRoomFailed(code, msg)); break;
                case RequestKind.JoinRandom or RequestKind.JoinRandomOrCreate: Each(t => t.OnJoinRandomFailed(code, msg)); break;
                default: Each(t => t.OnJoinRoomFailed(code, msg)); break;
            }
            return;
        }
        var room = RoomInfo.Read(r);
        CurrentRoom = room;
        CurrentLobby = null; // a room is entered from outside the lobby
        LastRoomName = room.Name;
        // Kept in step with LastRoomName, since SendJoin sends this token only for that room.
        _lastRejoinToken = room.RejoinToken;
        State = ClientState.Joined;
        if (kind == RequestKind.Create || (kind == RequestKind.JoinRandomOrCreate && e.GetBool("created"))) Each(static t => t.OnCreatedRoom());
        Each(static t => t.OnJoinedRoom());
    }

    private void OnEntered(JsonElement e)
    {
        if (CurrentRoom is not { } room || !e.TryGetProperty("player", out var p)) return;
        var player = room.AddPlayer(p, room.LocalPlayer?.ActorNumber ?? 0);
        // A missing or empty seal leaves the room's present one in place.
        if (e.GetString("seal") is { Length: > 0 } seal) room.Seal = seal;
        Each(t => t.OnPlayerEnteredRoom(player));
    }

    private void OnLeft(JsonElement e)
    {
        if (CurrentRoom is not { } room) return;
        int nr = e.GetInt("nr");
        bool inactive = e.GetBool("inactive");
        // An inactive player keeps the seat and stays in the room; otherwise the player is
        // removed. An unknown number raises no callback.
        RoomPlayer? player = inactive ? room.GetPlayer(nr) : room.RemovePlayer(nr);
        if (player is null) return;
        player.IsInactive = inactive;
        Each(t => t.OnPlayerLeftRoom(player));
    }

    private void OnMasterSwitched(JsonElement e)
    {
        if (CurrentRoom is not { } room) return;
        room.MasterClientId = e.GetInt("nr");
        room.MarkMaster();
        // The new master's number is stored even if no such player is known; only the callback is
        // skipped.
        if (room.GetPlayer(room.MasterClientId) is { } master) Each(t => t.OnMasterClientSwitched(master));
    }

    private void OnChanged(JsonElement e)
    {
        if (CurrentRoom is not { } room) return;
        // Absent fields keep their values. A frame with only "open": false closes the room and
        // still raises the callback, with an empty dictionary.
        var changed = e.TryGetProperty("props", out var props) ? room.MergeProperties(props) : new Dictionary<string, object?>();
        if (e.TryGetProperty("open", out var open) && open.ValueKind is JsonValueKind.True or JsonValueKind.False) room.IsOpen = open.GetBoolean();
        if (e.TryGetProperty("visible", out var vis) && vis.ValueKind is JsonValueKind.True or JsonValueKind.False) room.IsVisible = vis.GetBoolean();
        if (e.Has("playerTtl")) room.PlayerTtl = e.GetInt("playerTtl");
        if (e.Has("emptyTtl")) room.EmptyRoomTtl = e.GetInt("emptyTtl");
        Each(t => t.OnRoomPropertiesUpdate(changed));
    }

    private void OnRpc(JsonElement e)
    {
        if (CurrentRoom is not { } room || room.GetPlayer(e.GetInt("from")) is not { } sender) return;
        string method = e.GetString("m") ?? string.Empty;
        var args = new List<object?>();
        if (e.TryGetProperty("a", out var a) && a.ValueKind == JsonValueKind.Array)
        {
            foreach (var x in a.EnumerateArray())
            {
                // One unreadable argument drops the whole call, so a target never sees a shortened
                // list.
                if (!RoomWire.TryReadValue(x, out var v)) return;
                args.Add(v);
            }
        }
        void Deliver()
        {
            // A held call may come due after the room was left or replaced; it is then dropped.
            if (ReferenceEquals(CurrentRoom, room)) Each(t => t.OnRemoteCall(sender, method, args));
        }
        if (Faults is not { } f)
        {
            Deliver();
            return;
        }
        // Zero copies loses the call and two deliver it twice, each with its own delay, so copies
        // can arrive out of order.
        for (int copies = f.Copies(); copies > 0; copies--)
        {
            double delay = f.NextDelay();
            if (delay <= 0) Deliver();
            else Hold(f.Now + delay, Deliver);
        }
    }

    /// <summary>
    /// Keeps _held sorted by due time, because Service only looks at the first entry. Inserting
    /// before the first later one keeps equal times in arrival order: with 1.0 and 2.0 held, 1.5
    /// goes between them and another 2.0 goes last.
    /// </summary>
    private void Hold(double due, Action call)
    {
        var entry = (due, _heldOrder++, call);
        int at = _held.FindIndex(x => x.Due > due);
        if (at < 0) _held.Add(entry); else _held.Insert(at, entry);
    }
}

using System.Text.Json;
using LocalServer.Rooms;
using Platform.Rooms;

namespace LocalServer.Cluster;

/// <summary>The frames a room sends: to the other players through their nodes (a call waits until they are queued there, within a bound), and the room as a join's reply shows it.</summary>
public sealed partial class RoomGrain
{
    private void Broadcast(string frame, SeatRecord? except = null)
    {
        foreach (var s in _room!.Seats)
            if (!ReferenceEquals(s, except)) SendTo(s, frame);
    }

    /// <summary>
    /// Sends a frame to a seat's connection. A room brought back from storage knows its holders but not yet how to
    /// reach them: a holder's frames are kept until its node renews the seat (within a keep-alive interval) rather
    /// than lost, up to <see cref="MaxKeptFrames"/>.
    /// </summary>
    private void SendTo(SeatRecord seat, string frame)
    {
        if (seat.Holder is not { } h) return;
        if (_observers.TryGetValue(h, out var o)) _deliveries.Add(o.Deliver(frame));
        else if (_heard.ContainsKey(h))
        {
            if (!_kept.TryGetValue(h, out var kept)) _kept[h] = kept = new List<string>();
            if (kept.Count < MaxKeptFrames) kept.Add(frame);
        }
    }

    /// <summary>How many frames a room keeps for a holder it cannot reach yet; a client resends what goes beyond.</summary>
    private const int MaxKeptFrames = 64;

    /// <summary>How long a call waits for its frames to reach the other players' nodes; a node that died does not hold the room longer.</summary>
    private static readonly TimeSpan DeliveryBound = TimeSpan.FromMilliseconds(500);

    private readonly List<Task> _deliveries = new();

    /// <summary>Waits until the frames sent so far are queued at their connections' nodes, or the bound has passed.</summary>
    private async Task DeliveredAsync()
    {
        if (_deliveries.Count == 0) return;
        var all = Task.WhenAll(_deliveries);
        _deliveries.Clear();
        try
        {
            await all.WaitAsync(DeliveryBound);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // a connection's node is gone: the room's sweep lets its seat go when its heartbeats stop
            _ = all.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
        }
    }

    /// <summary>"entered" for the other players: the seat, and the seal of the room's players now.</summary>
    private string EnteredFrame(SeatRecord seat)
    {
        string? seal = Seal();
        return RoomWire.Frame(RoomWire.Entered, w =>
        {
            w.WritePropertyName("player");
            seat.Write(w);
            if (seal is not null) w.WriteString("seal", seal);
        });
    }

    private string? Seal() => RoomSeal.Of(_options.SealSecret, Name, _room!.Seats.ConvertAll(s => s.UserId), Now);

    private void WriteRoom(Utf8JsonWriter w, SeatRecord me)
    {
        var room = _room!;
        w.WriteStartObject("room");
        w.WriteString("name", Name);
        w.WriteNumber("max", room.MaxPlayers);
        w.WriteBoolean("open", room.IsOpen);
        w.WriteBoolean("visible", room.IsVisible);
        w.WriteNumber("master", room.MasterNumber);
        w.WriteNumber("me", me.Number);
        w.WriteString("token", me.Token);
        w.WriteNumber("playerTtl", room.PlayerTtl);
        w.WriteNumber("emptyTtl", room.EmptyRoomTtl);
        RoomWire.WriteProperties(w, "props", _properties);
        w.WriteStartArray("lobbyProps");
        foreach (var k in room.LobbyProperties) w.WriteStringValue(k);
        w.WriteEndArray();
        w.WriteStartArray("players");
        foreach (var s in room.Seats) s.Write(w);
        w.WriteEndArray();
        if (Seal() is { } seal) w.WriteString("seal", seal);
        w.WriteEndObject();
    }

    private static RoomAnswer Answer(bool seated, string frame) => new([frame], seated, 0);
}

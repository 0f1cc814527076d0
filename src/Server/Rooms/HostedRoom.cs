using System.Text.Json;
using Platform.Rooms;

namespace LocalServer.Rooms;

/// <summary>A player's seat in a room: active while a connection holds it, inactive while it is kept for a rejoin.</summary>
internal sealed class RoomActor(int number, string userId, string nickName, string token)
{
    public int Number { get; } = number;
    public string UserId { get; } = userId;
    public string NickName { get; } = nickName;

    /// <summary>The secret a rejoin must bring; given only to the seat's own connection.</summary>
    public string Token { get; } = token;

    public RoomPeer? Peer { get; set; }
    public DateTimeOffset InactiveSince { get; set; }
    public bool IsActive => Peer is not null;

    public void Write(Utf8JsonWriter w) => RoomWire.WriteSeat(w, Number, UserId, NickName, IsActive);
}

/// <summary>One room of the service; guarded by the service's lock.</summary>
internal sealed class HostedRoom(string name, string lobbyKey, long sequence)
{
    public string Name { get; } = name;

    /// <summary>The lobby's name and kind, as one key.</summary>
    public string LobbyKey { get; } = lobbyKey;

    /// <summary>Order of creation: random joins fill older rooms first.</summary>
    public long Sequence { get; } = sequence;

    public int MaxPlayers { get; set; }
    public bool IsOpen { get; set; }
    public bool IsVisible { get; set; }
    public int PlayerTtl { get; set; }
    public int EmptyRoomTtl { get; set; }
    public int MasterNumber { get; set; }
    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);
    public HashSet<string> LobbyProperties { get; } = new(StringComparer.Ordinal);
    public List<RoomActor> Actors { get; } = new();
    public int NextActorNumber { get; set; } = 1;

    /// <summary>Since when no player has been active; null while one is.</summary>
    public DateTimeOffset? EmptySince { get; set; }

    public int ActiveCount => Actors.Count(a => a.IsActive);

    public RoomActor? Actor(int number) => Actors.Find(a => a.Number == number);

    /// <summary>The properties the lobby filter sees.</summary>
    public Dictionary<string, object?> VisibleProperties()
    {
        var v = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var k in LobbyProperties)
            if (Properties.TryGetValue(k, out var value)) v[k] = value;
        return v;
    }

    /// <summary>The room as the reply of a join shows it to <paramref name="me"/>, with the seal of its players once two sit in it.</summary>
    public void Write(Utf8JsonWriter w, RoomActor me, string? seal)
    {
        w.WriteStartObject("room");
        w.WriteString("name", Name);
        w.WriteNumber("max", MaxPlayers);
        w.WriteBoolean("open", IsOpen);
        w.WriteBoolean("visible", IsVisible);
        w.WriteNumber("master", MasterNumber);
        w.WriteNumber("me", me.Number);
        w.WriteString("token", me.Token);
        w.WriteNumber("playerTtl", PlayerTtl);
        w.WriteNumber("emptyTtl", EmptyRoomTtl);
        RoomWire.WriteProperties(w, "props", Properties);
        w.WriteStartArray("lobbyProps");
        foreach (var k in LobbyProperties) w.WriteStringValue(k);
        w.WriteEndArray();
        w.WriteStartArray("players");
        foreach (var a in Actors) a.Write(w);
        w.WriteEndArray();
        if (seal is not null) w.WriteString("seal", seal);
        w.WriteEndObject();
    }
}

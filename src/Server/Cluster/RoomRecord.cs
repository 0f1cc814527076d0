using System.Text.Json;
using Orleans;
using Platform.Rooms;

namespace LocalServer.Cluster;

/// <summary>What the cluster's storage keeps of a room: its record as one JSON text.</summary>
[GenerateSerializer]
public sealed class StoredRoom
{
    [Id(0)] public string? Record { get; set; }
}

/// <summary>A room's record as it is stored: everything but the connections, which find their seats again by their ids.</summary>
internal sealed class RoomRecord
{
    public string LobbyKey { get; set; } = string.Empty;
    public long Sequence { get; set; }
    public int MaxPlayers { get; set; }
    public bool IsOpen { get; set; }
    public bool IsVisible { get; set; }
    public int PlayerTtl { get; set; }
    public int EmptyRoomTtl { get; set; }
    public int MasterNumber { get; set; }
    public int NextActorNumber { get; set; } = 1;
    public string Properties { get; set; } = "{}";
    public List<string> LobbyProperties { get; set; } = new();
    public List<SeatRecord> Seats { get; set; } = new();
    public long? EmptySinceTicks { get; set; }
}

/// <summary>A seat: its player, its rejoin token, and the connection holding it (none while it is kept for a rejoin).</summary>
internal sealed class SeatRecord
{
    public int Number { get; set; }
    public string UserId { get; set; } = string.Empty;
    public string NickName { get; set; } = string.Empty;
    public string Token { get; set; } = string.Empty;
    public Guid? Holder { get; set; }

    /// <summary>The node the holding connection is on (its member address); null for a record of an older node.</summary>
    public string? HolderNode { get; set; }
    public long InactiveSinceTicks { get; set; }

    public bool IsActive => Holder is not null;

    public void Write(Utf8JsonWriter w) => RoomWire.WriteSeat(w, Number, UserId, NickName, IsActive);
}

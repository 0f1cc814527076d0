namespace Platform.Rooms;

/// <summary>What a new room is made with.</summary>
public sealed class RoomOptions
{
    public int MaxPlayers { get; set; } = 2;

    /// <summary>Listed in its lobby and found by random joins; an invisible room is joined by name only.</summary>
    public bool IsVisible { get; set; } = true;

    public bool IsOpen { get; set; } = true;

    /// <summary>Room properties: int, long, string or bool values.</summary>
    public Dictionary<string, object?> CustomRoomProperties { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The properties the lobby filter may see.</summary>
    public string[] CustomRoomPropertiesForLobby { get; set; } = [];

    /// <summary>How long a player who dropped out keeps the seat, in ms; 0 removes it at once.</summary>
    public int PlayerTtl { get; set; }

    /// <summary>How long the room outlives its last active player, in ms; 0 removes it at once.</summary>
    public int EmptyRoomTtl { get; set; }
}

/// <summary>Whom a remote call goes to.</summary>
public enum RpcTarget
{
    Others = 0,
    All = 1,
    MasterClient = 2,
}

/// <summary>Where the client stands with the service.</summary>
public enum ClientState
{
    Disconnected = 0,
    Connecting,
    /// <summary>Connected and ready, in no room and no lobby.</summary>
    ConnectedToMaster,
    JoiningLobby,
    /// <summary>Connected and in a lobby.</summary>
    JoinedLobby,
    Joining,
    Joined,
    Leaving,
    Disconnecting,
}

namespace Platform.Rooms;

/// <summary>The "code" of the room service's answers; 0 is success.</summary>
public enum RoomErrorCode : short
{
    Ok = 0,
    /// <summary>The frame is not valid for the operation (missing or out-of-bounds fields).</summary>
    BadRequest = 1,
    /// <summary>The operation is not allowed in the client's state (not in a room, already in one).</summary>
    InvalidOperation = 2,
    /// <summary>A room of that name exists.</summary>
    NameTaken = 3,
    /// <summary>No room of that name.</summary>
    NoSuchRoom = 4,
    /// <summary>The room has no free seat.</summary>
    RoomFull = 5,
    /// <summary>The room is closed to joins.</summary>
    RoomClosed = 6,
    /// <summary>No room of the lobby matches the random join.</summary>
    NoMatchFound = 7,
    /// <summary>The lobby filter is not one the service accepts.</summary>
    BadFilter = 8,
    /// <summary>Only the room's master may do this.</summary>
    NotMaster = 9,
    /// <summary>A rejoin without this player's seat or token.</summary>
    NotRejoinable = 10,
    /// <summary>This user is already active in the room.</summary>
    AlreadyJoined = 11,
    /// <summary>The connection asked more than the service allows; it is closed after this answer.</summary>
    TooManyRequests = 12,
}

namespace Platform.Rooms;

/// <summary>One player of a room, as this client knows it.</summary>
public sealed class RoomPlayer
{
    internal RoomPlayer(int actorNumber, string userId, string nickName, bool isInactive, bool isLocal)
    {
        ActorNumber = actorNumber;
        UserId = userId;
        NickName = nickName;
        IsInactive = isInactive;
        IsLocal = isLocal;
    }

    /// <summary>The player's number in the room, from 1; kept across a rejoin.</summary>
    public int ActorNumber { get; }
    public string UserId { get; }
    public string NickName { get; }

    /// <summary>The player dropped out and keeps the seat for the room's player keep-alive time.</summary>
    public bool IsInactive { get; internal set; }

    public bool IsLocal { get; }
    public bool IsMasterClient { get; internal set; }

    public override string ToString() => $"#{ActorNumber}{(IsInactive ? " (inactive)" : string.Empty)}";
}

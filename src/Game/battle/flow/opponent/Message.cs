namespace Tessel.Battle.Flow.Opponent;

/// <summary>The ten battle messages between the two phones of a match.</summary>
public enum MessageType
{
    UserDataSynchronization = 0,
    WaitOpponent = 1,
    TimeOut = 2,
    Surrender = 3,
    BlockSwipe = 4,
    ActivateSkill = 5,
    CancelSkill = 6,
    SelectSkill = 7,
    SubSkill = 8,
    Emoticon = 9,
}

/// <summary>
/// One battle message as it travels: {"i": id, "t": type number, "d": body text}. The master's ids run
/// 1, 2, 3 …, the other phone's −1, −2, −3 …, so one set holds both directions' handled ids.
/// </summary>
public struct Message
{
    [JsonAttrib("i")] public int MessageID;
    [JsonAttrib("t")] public MessageType MessageType;
    [JsonAttrib("d")] public string MessageData;

    public Message(int id, MessageType type, string data)
    {
        MessageID = id;
        MessageType = type;
        MessageData = data;
    }

    /// <summary>Type and id only: a message's body carries the player's nickname and member index and is never logged.</summary>
    public override readonly string ToString() => $"{MessageType} {MessageID}";
}

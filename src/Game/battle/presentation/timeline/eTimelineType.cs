namespace Tessel.Battle.Presentation.Timeline;

/// <summary>A kind of section of the fighters' cut-scene timeline.</summary>
public enum eTimelineType
{
    Idle = 0,
    RoundStart = 1,
    SingleMatching = 2,
    ComboMatching = 3,
    ExtraMatching = 4,
    TurnChange = 5,
    Win = 6,
    Lose = 7,
    ReadyIdle = 8,
    OpponentAttack = 9,
    OpponentDown = 10,
    OpponentDownIdle = 11,
    OpponentRising = 12,
    PlayerDown = 13,
    PlayerDownIdle = 14,
    PlayerRising = 15,
}

/// <summary>What follows each kind when nothing is queued, and whether the manager counts as playing during it.</summary>
public static class TimelineKinds
{
    public const int Count = 16;

    private static readonly eTimelineType[] s_followUp =
    {
        eTimelineType.Idle, eTimelineType.Idle, eTimelineType.Idle, eTimelineType.Idle, eTimelineType.Idle,
        eTimelineType.Idle, eTimelineType.Idle, eTimelineType.Idle, eTimelineType.ReadyIdle, eTimelineType.Idle,
        eTimelineType.OpponentDownIdle, eTimelineType.OpponentDownIdle, eTimelineType.Idle, eTimelineType.PlayerDownIdle,
        eTimelineType.PlayerDownIdle, eTimelineType.Idle,
    };

    /// <summary>The kind played after a section of <paramref name="type"/> when nothing is queued.</summary>
    public static eTimelineType FollowUp(eTimelineType type) => s_followUp[(int)type];

    /// <summary>A section of this kind makes the manager count as playing (the idle loops do not).</summary>
    public static bool CountsAsPlaying(eTimelineType type) =>
        type is not (eTimelineType.Idle or eTimelineType.OpponentDownIdle or eTimelineType.PlayerDownIdle);
}

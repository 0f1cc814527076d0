namespace Tessel.Battle.Flow.Opponent;

/// <summary>
/// How long one host's live match waits on the other side, in seconds of the phone's frames: for another player
/// before the computer comes, for the opponent at a step of the match, and each side's time out of the room.
/// Each is the constant of the tables unless it is set. A test whose room service takes real seconds (a node that
/// dies and is replaced) while its frames step far faster than a phone's sets long waits, so that only the
/// service decides what happens.
/// </summary>
public sealed class LiveMatchWaits
{
    /// <summary>The search for another player, and the exchange of records once the room is full; null: the tables'.</summary>
    public float? MatchingSeconds { get; set; }

    /// <summary>The wait for the opponent at the start of play and at each turn or round change; null: the tables'.</summary>
    public float? OpponentSeconds { get; set; }

    /// <summary>Each side's budget out of the room over the whole match; null: the tables'.</summary>
    public float? AbsenceSeconds { get; set; }

    public float Matching => MatchingSeconds ?? (int)ConstantTable.Instance[ConstantsType.PVPMatchingUserWaitTime];

    /// <summary>The opponent wait; a table without the constant gives <paramref name="fallback"/>.</summary>
    public float Opponent(float fallback)
    {
        if (OpponentSeconds is { } seconds) return seconds;
        float table = (float)ConstantTable.Instance[ConstantsType.NetworkWatingTime];
        return table > 0f ? table : fallback;
    }

    public float Absence => AbsenceSeconds ?? (int)ConstantTable.Instance[ConstantsType.NetworkWatingTime];
}

namespace Tessel.Battle.Flow.Opponent;

/// <summary>
/// The replays of the opponent's skill messages that only the skills can make: the target its mega punch
/// picked and the sub-skill it used. The battle's skills object (<see cref="GameSystem.Skills"/>) implements
/// it; without it such a message ends its replay unplayed, with a log line.
/// </summary>
public interface IOpponentSkillReplay
{
    /// <summary>The opponent's mega punch takes the target cell of its select message.</summary>
    void GetMatchItemOpponent(IngameActivateSkillData targets);

    /// <summary>The opponent's sub-skill of the message's slot (0 or 1, its 2 or 3 here) acts on its cells.</summary>
    void ServerSubSkillAction(IngameActivateSkillData subSkill);
}

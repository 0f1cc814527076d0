using Zell.Dummy;

namespace Tessel.Battle.Board;

/// <summary>
/// What the computer opponent's decision and the opponent's swaps read and tell of the battle beyond the move
/// cycle's <see cref="IBoardFlow"/>: the bot's action list, rounds, sub-skill slots, skill points, the
/// mega-punch and sub-skill starts and the think delay. The battle system implements it and installs it on
/// the board (<see cref="MatchControl.AIBattle"/>).
/// </summary>
public interface IAIBattle : IBoardFlow
{
    /// <summary>The bot's ordered action list of the current score standing.</summary>
    IReadOnlyList<AIActionData> AIActionDatas { get; }

    /// <summary>The round being played, from 1.</summary>
    int currentRound { get; }

    /// <summary>Uses left of a sub-skill slot (0 to 3).</summary>
    int GetSubCount(int slot);

    /// <summary>The kind of the sub-skill in a slot; <see cref="SubSkillType.none"/> for an empty slot.</summary>
    SubSkillType GetSubSkillType(int slot);

    /// <summary>Skill points of a side.</summary>
    int GetSkillCount(eTurn side);

    /// <summary>Skill cost of a side's glove.</summary>
    int GetSkillCost(eTurn side);

    /// <summary>The side's glove has a mega punch of its own (a glove without one can never fire).</summary>
    bool HasMegaPunch(eTurn side);

    /// <summary>Points taken off every glove's cost in this match.</summary>
    int decreaseSkillCount { get; }

    /// <summary>A selecting mega punch awaits its target.</summary>
    bool isSkillSelect { get; }

    int OpponentMegaPunchUseCount { get; set; }

    /// <summary>Draws a new think delay for the computer.</summary>
    void SetAITime(float time);

    /// <summary>The acting side's mega-punch presentation.</summary>
    void PlaySkillAnim();

    /// <summary>The opponent has spent its points: skill and shown points 0, its created skill blocks 0, its gauge reset.</summary>
    void ClearOpponentSkill();

    /// <summary>Hands the target block to a selecting mega punch (and plays the select motion).</summary>
    void SelectSkillTarget(MatchItem target);

    /// <summary>Applies the computer's sub-skill of a slot to its targets.</summary>
    void AISubSkillAction(int slot, List<MatchItem> targets);

    /// <summary>Sends an analytics event with its properties in order.</summary>
    void TrackAnalytics(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties);
}

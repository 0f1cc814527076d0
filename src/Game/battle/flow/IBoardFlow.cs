using Zell.Event;

namespace Tessel.Battle.Flow;

/// <summary>
/// What the board's move cycle reads and tells of the battle that runs the match: whose turn it is, the busy,
/// acting and play flags, the per-action flags of points, extra moves, skills and sub-skills, the move and
/// score bookkeeping of the action, and the battle's presentation neighbours the cycle drives (each may be
/// missing). The battle system implements it and installs it on the board (<see cref="MatchControl.Flow"/>).
/// </summary>
public interface IBoardFlow
{
    /// <summary>The side acting now.</summary>
    eTurn turn { get; }

    /// <summary>An action is under way; player input is ignored while it is set.</summary>
    bool IsDoing { get; set; }

    /// <summary>One of the opponent's messages is being replayed.</summary>
    bool IsActing { get; set; }

    /// <summary>Play is running; the board sets it when its opening is over.</summary>
    bool isPlayGame { get; set; }

    bool isPause { get; }

    /// <summary>The match result is being shown: the move cycle stops.</summary>
    bool isResult { get; }

    /// <summary>Against a live opponent: both phones are connected (not asked against the computer).</summary>
    bool IsLinkConnected { get; }

    /// <summary>The action's points are still being counted.</summary>
    bool isPointing { get; set; }

    /// <summary>The current action has earned an extra move.</summary>
    bool isExtra { get; set; }

    /// <summary>The action matched under a mode rule that follows matches (multipliers, friendly points).</summary>
    bool isModeMatch { get; set; }

    /// <summary>The action is a friendly one: the other side's colour earns the other side points.</summary>
    bool isFriendly { get; set; }

    /// <summary>The mode's friendly-enemies skill-point rule.</summary>
    bool isFriendlyEnemies { get; }

    /// <summary>The mode's super-explosion rule: every special made goes off when the board settles.</summary>
    bool isSuperExplosion { get; }

    /// <summary>A mega punch waits for the acting side's swap.</summary>
    bool isSkillMove { get; set; }

    /// <summary>A match earns an extra move even while a mega punch is active.</summary>
    bool IsCanSkillExtra { get; }

    bool isPlayerSkillActive { get; }
    bool isOpponentSkillActive { get; set; }

    /// <summary>A sub-skill is being applied.</summary>
    bool useSubSkill { get; set; }

    /// <summary>The sub-skill whose target is awaited; none when none is.</summary>
    SubSkillType UseSubSkillType { get; }

    /// <summary>The last swap passed over a swap that would have earned an extra move.</summary>
    bool IsMistake { get; set; }

    /// <summary>The turn clock keeps running during the action.</summary>
    bool UpdatableTime { get; set; }

    /// <summary>The timing settings of the board's steps.</summary>
    BoardTimings Timings { get; }

    IBattleHud? Hud { get; }
    IBattleGuides? Guides { get; }
    IBoardEffects? Effects { get; }
    IBattleSkills? Skills { get; }

    /// <summary>Ends an action that needs no controller (a returned swap, a skill shuffle).</summary>
    void OnEndAction();

    /// <summary>Uses up the action's move; an extra move gives one back.</summary>
    void SetMoveCount(bool isExtra);

    /// <summary>Moves left to the acting side in its turn.</summary>
    int GetMoveCount();

    void AddMoveCount(int count);

    /// <summary>Adds points to the acting side's pending score.</summary>
    void SetScore(int points);

    /// <summary>Adds points straight to the acting side's banked score (the points of starting an action).</summary>
    void AddBankedScore(int points);

    /// <summary>One more destruction pass in the current action.</summary>
    void PlusCombo();

    /// <summary>A block of a colour was destroyed (statistics).</summary>
    void AddDestroyBlockCount(eTileType colour);

    /// <summary>A group of the first pass earned an extra move; counted per side for the statistics.</summary>
    void AddExtraMoveCount(eTurn side);

    /// <summary>The running main event's missions of a type that the value meets.</summary>
    void MainEventModeMissionCheckAndUpdate(EventModeMissionType missionType, int targetParamValue, int flag = 0);

    /// <summary>The computer opponent may show an emoticon at a moment of the match.</summary>
    void IsCheckAIEmotionConditionAndPlayEmoticon(Zell.Dummy.eAIEmotionTimingType timing);
}

/// <summary>Durations of the board's steps, in seconds of game time.</summary>
public sealed class BoardTimings
{
    public float cellSwipeTime = 0.05f;
    public float cellDestroyDuration = 0.1f;
    public float cellDropTime = 0.3f;
    public float specialDestroyDelay = 0.02f;
    public float specialCellMakeDuration = 0.4f;
    public float specialCellMakeScale;
    public float specialCellMakeTPTime = 0.4f;
    public float thunderBombDelayTime = 0.8f;
    public float modeCoachDelayTime = 0.3f;
    public float modeLaurexDelayTime = 1.5f;

    /// <summary>Extra delay of a block a ninja dog takes, per cell of distance from the dog (the dog effect's block-destroy delay).</summary>
    public float ninjaDogBlockDestroyDelay = 0.05f;
}

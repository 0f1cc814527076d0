using Zell.Tile;

namespace Tessel;

/// <summary>
/// What the board's move cycle reads and tells of the battle that runs the match: whose turn it is, the busy
/// and play flags, the extra move of the action, and the action's end. The battle system implements it and
/// installs it on the board (<see cref="MatchControl.Flow"/>).
/// </summary>
public interface IBoardFlow
{
    /// <summary>The side acting now.</summary>
    eTurn turn { get; }

    /// <summary>An action is under way; player input is ignored while it is set.</summary>
    bool IsDoing { get; set; }

    /// <summary>The current action has earned an extra move.</summary>
    bool isExtra { get; set; }

    /// <summary>A mega punch waits for the acting side's swap.</summary>
    bool isSkillMove { get; set; }

    /// <summary>The mode's super-explosion rule: every special made goes off when the board settles.</summary>
    bool isSuperExplosion { get; }

    /// <summary>The match result is being shown: the move cycle stops.</summary>
    bool isResult { get; }

    bool isPlayGame { get; }

    /// <summary>Against a live opponent: both phones are connected (not asked against the computer).</summary>
    bool IsLinkConnected { get; }
    bool isPause { get; }

    /// <summary>The timing settings of the board's steps.</summary>
    BoardTimings Timings { get; }

    /// <summary>Ends an action that needs no controller (a returned swap, a skill shuffle).</summary>
    void OnEndAction();

    /// <summary>Uses up the action's move; an extra move gives one back.</summary>
    void SetMoveCount(bool isExtra);

    /// <summary>Adds points to the acting side's pending score.</summary>
    void SetScore(int points);

    /// <summary>One more destruction pass in the current action.</summary>
    void PlusCombo();

    /// <summary>A block of a colour was destroyed (statistics).</summary>
    void AddDestroyBlockCount(eTileType colour);

    /// <summary>A group of the first pass earned an extra move; counted per side for the statistics.</summary>
    void AddExtraMoveCount(eTurn side);
}

/// <summary>Durations of the board's steps, in seconds of game time.</summary>
public sealed class BoardTimings
{
    public float cellSwipeTime = 0.05f;
    public float cellDestroyDuration = 0.1f;
    public float cellDropTime = 0.3f;
    public float specialDestroyDelay = 0.02f;
    public float specialCellMakeDuration = 0.4f;
    public float thunderBombDelayTime = 0.8f;
    public float modeCoachDelayTime = 0.3f;
    public float modeLaurexDelayTime = 1.5f;
}

namespace Zell.Game;

/// <summary>The goal kind of a single-player match, set with a target value.</summary>
public enum eGameGoalType
{
    None = 0,
    Score = 1,
    Turn = 2,
    MultistageScore = 1,
}

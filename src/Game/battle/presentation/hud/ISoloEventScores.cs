using Zell.Event;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The solo event being played as its score board reads it: the goal steps and the best score reached in
/// it so far. The solo-event manager provides it (<see cref="HUDManager.SoloEventScores"/>); without one the
/// board has no goal and shows its aimless line.
/// </summary>
public interface ISoloEventScores
{
    IReadOnlyList<GameGoalValueData>? GameGoalValueDataList { get; }

    /// <summary>The best score of the last played solo event (its play record's trophy score).</summary>
    int LastTrophyScore { get; }
}

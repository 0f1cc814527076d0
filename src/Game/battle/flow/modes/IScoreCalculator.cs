namespace Tessel.Battle.Flow.Modes;

/// <summary>The score calculation of the game mode; the current one is held in <c>ISingleton&lt;IScoreCalculator&gt;</c>.</summary>
public interface IScoreCalculator
{
    /// <summary>Points granted for starting an action.</summary>
    int OnStartAction();

    /// <summary>Points of one match group; each block's price is written into its <see cref="MatchItem.Score"/>.</summary>
    int CalculateScore(List<MatchItem> group, int multiple);

    /// <summary>Points of one block.</summary>
    int CalculateScore(MatchItem matchItem, int multiple);
}

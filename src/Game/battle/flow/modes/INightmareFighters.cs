namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// The two fighters as a nightmare run dresses them: the opponent as each enemy of the queue, the player with
/// the glove picked for the run. The stage implements it when it can; without it the looks stay.
/// </summary>
public interface INightmareFighters
{
    void ChangeOpponent(int characterID, IReadOnlyList<int> costumeIDs);

    void ChangePlayerGlove(int gloveID);
}

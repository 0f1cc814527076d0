using Zell.Game;
using Zell.Tile;
using Zell.Tutorial;
using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;

namespace Tessel;

/// <summary>
/// The rules of the game mode being played, as the board's move cycle asks them. The current one is held in
/// <c>ISingleton&lt;IGameController&gt;</c>.
/// </summary>
public interface IGameController
{
    /// <summary>A group of the action earned an extra move.</summary>
    void OnExtraMatch();

    bool IsEndRound();
    bool IsEndGame();

    /// <summary>The board has settled after an action: bank, end the turn or let the side act again.</summary>
    void OnEndAction();

    /// <summary>A special kind from 1 to 4 forces that special for the group.</summary>
    SpecialTypes GetCreateSpecialBlockType(eMatchingGuideType matchingType, List<MatchItem> items);

    /// <summary>May add groups for a matched block.</summary>
    void AddAdditionalDestroyMatchItem(MatchItem item, MatchData matchData, ref Dictionary<int, List<MatchItem>> matchDictionary);

    /// <summary>The mode may dictate a refilled block; true when it did.</summary>
    bool IsCreatableBlock(MatchItem item, ref eTileType colour, ref SpecialTypes special, ref ModeTypes mode);
}

/// <summary>The score calculation of the game mode; the current one is held in <c>ISingleton&lt;IScoreCalculator&gt;</c>.</summary>
public interface IScoreCalculator
{
    int CalculateScore(List<MatchItem> group, int multiple);
}

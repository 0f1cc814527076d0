using Tessel;
using Zell.Game;
using Zell.Tile;
using Zell.Tutorial;
using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;

namespace Desktop.Board;

/// <summary>
/// Free play on the board scene: the player alone, every action the player's, no rounds and no end. It keeps
/// the moves made, the extra moves earned, the passes of the last action and the blocks destroyed; a point a block.
/// </summary>
public sealed class PracticeFlow : IBoardFlow, IGameController, IScoreCalculator
{
    /// <summary>The side acting; the player's unless a bot answers each move.</summary>
    public eTurn turn { get; private set; } = eTurn.PlayerTurn;

    /// <summary>A bot answers each move: a move that earned no extra move hands the turn over.</summary>
    public bool VersusBot { get; set; }

    private bool _handOver;
    public bool IsDoing { get; set; }
    public bool isExtra { get; set; }
    public bool isSkillMove { get; set; }
    public bool isResult => false;
    public bool isSuperExplosion => false;
    public bool isPlayGame { get; set; }
    public bool isPause => false;
    public bool IsLinkConnected => true;
    public BoardTimings Timings { get; } = new();

    public int Moves { get; private set; }
    public int ExtraMoves { get; private set; }
    public int Score { get; private set; }
    public int Combo { get; private set; }
    public int LastCombo { get; private set; }

    public void OnEndAction()
    {
        IsDoing = false;
        if (_handOver)
        {
            _handOver = false;
            turn = turn == eTurn.PlayerTurn ? eTurn.OpponentTurn : eTurn.PlayerTurn;
        }
        LastCombo = Combo;
        Combo = 0;
    }

    public void SetMoveCount(bool extra)
    {
        Moves++;
        if (extra) ExtraMoves++;
        else if (VersusBot) _handOver = true;
    }

    public void SetScore(int points) => Score += points;
    public void PlusCombo() => Combo++;
    public void AddDestroyBlockCount(eTileType colour) { }
    public void AddExtraMoveCount(eTurn side) { }

    public void OnExtraMatch() { }
    public bool IsEndRound() => false;
    public bool IsEndGame() => false;
    public SpecialTypes GetCreateSpecialBlockType(eMatchingGuideType matchingType, List<MatchItem> items) => SpecialTypes.Normal;
    public void AddAdditionalDestroyMatchItem(MatchItem item, MatchData matchData, ref Dictionary<int, List<MatchItem>> matchDictionary) { }
    public bool IsCreatableBlock(MatchItem item, ref eTileType colour, ref SpecialTypes special, ref ModeTypes mode) => false;

    public int CalculateScore(List<MatchItem> group, int multiple) => group.Count * multiple;
}

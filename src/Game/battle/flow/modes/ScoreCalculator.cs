using Tessel.Battle.Presentation.Movers;

namespace Tessel.Battle.Flow.Modes;

/// <summary>
/// Prices the blocks a match group destroys for the side whose turn it is: a base value by the score rule,
/// the stack zone's stack, the mode block's bonus, the board's doublers and the wacky columns, and the mode's
/// controller has the last word. It reads the mode's goal, score rule and tile rule once, when created; the
/// one created last is the current <see cref="IScoreCalculator"/>.
/// </summary>
public class ScoreCalculator : MonoSingleton<ScoreCalculator>, IScoreCalculator
{
    // what this calculator uses, from the host it is made on
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<MatchControl> _board = new();
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<IGameController> _controller = new();
    private readonly Uses<FxMatchItemManager> _fx = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    private eGameGoalType _gameGoalType;
    private ScoreRule _scoreRule;
    private TileRule _tileRule;

    // The break-point count when the battle has no block-effect manager to keep it.
    private int _breakPointCount;

    protected override void OnCreated()
    {
        base.OnCreated();
        ISingleton<IScoreCalculator>.Register(this);
        if (_modes.Value is { } mode)
        {
            _gameGoalType = mode.GameGoalType;
            _scoreRule = mode.ScoreRule;
            _tileRule = mode.TileRule;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ISingleton<IScoreCalculator>.Unregister(this);
    }

    /// <summary>1 for every action under a turn goal, else 0.</summary>
    public virtual int OnStartAction() => _gameGoalType == eGameGoalType.Turn ? 1 : 0;

    /// <summary>
    /// The points of a group: the sum of its blocks' prices, each written into the block's score. A turn-goal
    /// mode scores nothing by blocks; every other goal (a league match has none) scores them.
    /// </summary>
    public virtual int CalculateScore(List<MatchItem> matchItems, int multiple)
    {
        if (_gameGoalType == eGameGoalType.Turn || matchItems is null) return 0;
        int sum = 0;
        foreach (var item in matchItems)
        {
            if (item is null) continue;
            int price = CalculateScore(item, multiple);
            item.Score = price;
            sum += price;
        }
        return sum;
    }

    public virtual int CalculateScore(MatchItem matchItem, int multiple)
    {
        var cell = matchItem.cell;
        if (cell is null || cell.IsEmpty) return 0;
        int value = _scoreRule switch
        {
            ScoreRule.Default => 1,
            ScoreRule.ColorBlitz => ColorBlitzValue(cell.cellType),
            _ => 0,
        };

        var board = matchItem.target ?? _board.Value;
        var tile = board?.modeControl?.GetModeTile(matchItem.TilePoint);
        if (tile is { mType: TileRule.StackZone } && board is not null)
        {
            value += board.additionalStack;
            board.additionalStack = (int)_constants.Value[ConstantsType.TileRule_StackZone_StartPointValue];
            tile.SetStackLabel();
            if (_battle.Live is { } battle) battle.isResetStack = true;
        }

        switch (cell.modeType)
        {
            case ModeTypes.BreakPt:
                value += MatchItem.BreakPointValue(_constants.Value, TakeBreakPointCount());
                break;
            case ModeTypes.EndLinePlusPt:
                value = 0;
                break;
            case ModeTypes.Plus3Pt:
                value += (int)_constants.Value[ConstantsType.ModeType_Plus3Pt_PlusPointValue];
                break;
        }

        int modeMultiple = board?.scoreDouble == true ? 2 : 1;
        if (_tileRule == TileRule.WackyColumns) modeMultiple *= matchItem.TilePoint.x + 1;
        if (board?.subDouble == true) multiple *= 2;
        var controller = _controller.Value;
        return controller?.CalculateAdditionalScore(value, multiple, modeMultiple, matchItem) ?? value * multiple * modeMultiple;
    }

    /// <summary>Blue 1, Green 2, Purple 4, Red 1, Yellow 5, Orange 3; the rest 0.</summary>
    public static int ColorBlitzValue(eTileType colour) => colour switch
    {
        eTileType.Blue => 1,
        eTileType.Green => 2,
        eTileType.Purple => 4,
        eTileType.Red => 1,
        eTileType.Yellow => 5,
        eTileType.Orange => 3,
        _ => 0,
    };

    /// <summary>The break-point blocks scored before this one, counting this one.</summary>
    private int TakeBreakPointCount()
    {
        if (_fx.Value is { } fx) return fx.goodLifeCnt++;
        return _breakPointCount++;
    }
}

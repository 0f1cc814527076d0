namespace Tessel.Battle.Presentation.Movers;

/// <summary>
/// The battle's movers, one per board cell, and the crediting of skill points for destroyed blocks: a block
/// of a side's skill colour (and an end-line block's payout) gives its side the points when it is destroyed,
/// whether or not its cell's mover is free to launch the flying item, which only drives the gauge. Also
/// keeps the per-side caps and counts of skill items in flight and the break-point counter.
/// </summary>
public sealed class FxMatchItemManager : MonoSingleton<FxMatchItemManager>
{
    /// <summary>The movers, one per cell, column by column.</summary>
    // what the movers' manager uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<GameModeManager> _mode = new();
    private readonly Uses<IGameController> _controller = new();

    public readonly List<MatchMoveControl> item = new();

    /// <summary>Most skill items that may fly at once for the player and the opponent (each side's glove cost).</summary>
    public int m_pSkillBlockCnt, m_oSkillBlockCnt;

    /// <summary>Skill items launched for each side since the last scoring step.</summary>
    public int p_createSkillBlockCnt, o_createSkillBlockCnt;

    /// <summary>Break-point blocks scored so far in the battle.</summary>
    public int goodLifeCnt;

    private MatchControl? _board;

    /// <summary>Lays a mover on every cell of the board and follows the board's destructions and end-line payouts.</summary>
    public void Build(MatchControl board)
    {
        if (_board is not null)
        {
            _board.BlockDestroyed -= OnBlockDestroyed;
            _board.CoachPlayed -= OnCoachPlayed;
        }
        _board = board;
        foreach (var m in item) DestroyImmediate(m.GameObject);
        item.Clear();
        var parent = board.gridObject ?? board.GameObject;
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                item.Add(MatchMoveControl.Create(parent, board.GetTilePosition(x, y)));
        board.BlockDestroyed += OnBlockDestroyed;
        board.CoachPlayed += OnCoachPlayed;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_board is null) return;
        _board.BlockDestroyed -= OnBlockDestroyed;
        _board.CoachPlayed -= OnCoachPlayed;
    }

    // ---- look-ups ----

    /// <summary>
    /// The mover of a cell; with <paramref name="isMove"/> a free one is started for a block of
    /// <paramref name="type"/> and <paramref name="mode"/>, and one still taken is returned as it is. None for an
    /// end-line block or a cell without a mover, which also ends a friendly action.
    /// </summary>
    public MatchMoveControl? FindTile(TilePoint point, eTileType type, ModeTypes mode, bool isMove)
    {
        var mover = mode == ModeTypes.EndLinePlusPt ? null : MoverAt(point);
        if (mover is null)
        {
            if (_battle.Live is { } battle) battle.isFriendly = false;
            return null;
        }
        if (isMove && !mover.isUse) mover.MatchMove(type, mode);
        return mover;
    }

    /// <summary>The first free mover of a cell, or none.</summary>
    public MatchMoveControl? FindEndLinePlusPt(TilePoint point)
    {
        foreach (var m in item)
            if (m.myPoint == point && !m.isUse) return m;
        return null;
    }

    /// <summary>An end-line block goes off: the free mover of its cell sends its payout's items off; it, or none.</summary>
    public MatchMoveControl? FindTreasureTile(TilePoint point)
    {
        var mover = FindEndLinePlusPt(point);
        mover?.MatchMove(eTileType.none, ModeTypes.EndLinePlusPt);
        return mover;
    }

    /// <summary>The first mover of a cell, taken or not, or none.</summary>
    public MatchMoveControl? FindModeTile(TilePoint point) => MoverAt(point);

    /// <summary>After <paramref name="time"/> seconds of real time, the cell's mover starts for a block of that colour and mode.</summary>
    public void DelayPlayFX(float time, TilePoint point, eTileType type, ModeTypes mode) =>
        StartRoutine(DelayFindTile(time, point, type, mode));

    private System.Collections.IEnumerator DelayFindTile(float time, TilePoint point, eTileType type, ModeTypes mode)
    {
        yield return new WaitRealSeconds(time);
        FindTile(point, type, mode, true);
    }

    /// <summary>
    /// Whether a mover may send a new skill item to <paramref name="side"/>'s gauge: the side has launched fewer
    /// than its cap, none of the mover's items is in flight and the block is not a blocked one. Counts the launch.
    /// </summary>
    public bool TakeItem(eTurn side, MatchMoveControl mover, ModeTypes blockMode)
    {
        if (side is not (eTurn.PlayerTurn or eTurn.OpponentTurn)) return false;
        ref int launched = ref side == eTurn.PlayerTurn ? ref p_createSkillBlockCnt : ref o_createSkillBlockCnt;
        int cap = side == eTurn.PlayerTurn ? m_pSkillBlockCnt : m_oSkillBlockCnt;
        if (launched >= cap || mover.isSkill || blockMode == ModeTypes.Blocked) return false;
        launched++;
        return true;
    }

    private MatchMoveControl? MoverAt(TilePoint point)
    {
        foreach (var m in item)
            if (m.myPoint == point) return m;
        return null;
    }

    /// <summary>After a scoring step the launched counts follow the sides' skill points.</summary>
    public void ReturnCreateCount()
    {
        if (_battle.Live is not { } battle) return;
        p_createSkillBlockCnt = battle.SkillCount[eTurn.PlayerTurn];
        o_createSkillBlockCnt = battle.SkillCount[eTurn.OpponentTurn];
    }

    /// <summary>Dust particles of every mover still flying to the score board.</summary>
    public int DustInFlight
    {
        get
        {
            int n = 0;
            foreach (var m in item) n += m.DustInFlight;
            return n;
        }
    }

    // ---- crediting ----

    private void OnBlockDestroyed(MatchItem block)
    {
        var cell = block.cell;
        var mover = FindTile(block.TilePoint, cell.cellType, cell.modeType, false);
        Credit(block, cell.cellType, cell.modeType, 0, mover);
    }

    private void OnCoachPlayed(List<MatchItem> endLineBlocks)
    {
        foreach (var block in endLineBlocks)
        {
            if (block is null) continue;
            var free = FindEndLinePlusPt(block.TilePoint);
            // the payout's value rides in the dust trigger of the slot that launches it
            if (free is not null) free.myParticle[free.NextSlot].SkillPoint = block.Score;
            Credit(block, eTileType.none, ModeTypes.EndLinePlusPt, block.Score, null);
            FindTreasureTile(block.TilePoint);
        }
    }

    /// <summary>Skill points can be earned now: the mode has the mega-punch rule and the battle lets them count.</summary>
    public static bool ObtainablePoints(GameSystem? battle, GameModeManager? rules) =>
        battle is { IsObtainableSkillPoint: true } && rules is { MegapunchRule: true };

    /// <summary>
    /// The skill points a destroyed block earns, credited at once, and the launch of its particles when its
    /// mover is free. <paramref name="endLinePoints"/> is an end-line block's payout.
    /// </summary>
    private void Credit(MatchItem block, eTileType colour, ModeTypes mode, int endLinePoints, MatchMoveControl? mover)
    {
        var battle = _battle.Live;
        var rules = _mode.Value;
        var side = eTurn.none;
        int count = 0;
        bool friendly = false;
        bool obtainable = ObtainablePoints(battle, rules);
        if (obtainable)
        {
            var turn = battle!.turn;
            var own = turn == eTurn.PlayerTurn ? eTileType.Blue : eTileType.Red;
            var other = turn == eTurn.PlayerTurn ? eTileType.Red : eTileType.Blue;
            bool isFriendlyAction = battle.isFriendly && battle.isFriendlyEnemies;
            if (mode == ModeTypes.EndLinePlusPt) { side = turn; count = endLinePoints; }
            else if (colour == own) { side = turn; count = 1; }
            else if (colour == other && isFriendlyAction) { side = turn.Reverse(); count = 1; friendly = true; }
            if (colour != eTileType.Heart && mode != ModeTypes.EndLinePlusPt &&
                _controller.Value?.IsObtainableSkillPoint(block) == true)
            {
                if (side == turn || side == eTurn.none) { side = turn; count += 1; }
                else battle.SetSkillCount(turn, 1);
            }
            if (count > 0) battle.SetSkillCount(side, count);
        }

        if (mover is null || mover.isUse) return;
        bool launchItem = count > 0 && TakeItem(side, mover, block.cell.modeType);
        mover.Launch(mode == ModeTypes.EndLinePlusPt ? null : block, mode, side, launchItem ? count : 0, friendly);
    }
}

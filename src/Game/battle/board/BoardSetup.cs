using Tessel.Battle.Flow.Opponent;

namespace Tessel.Battle.Board;

/// <summary>
/// The set-up of a battle's board: the mode-block and mode-tile limits, the creation of the block views, the
/// starting board (the mode's preset or a generated one), the laying of the views, and the colour a refilled
/// cell draws. The board owns one and forwards the set-up calls of the battle to it.
/// </summary>
public sealed class BoardSetup
{
    /// <summary>Most scatter passes of a generated start board before the last one is taken as it stands.</summary>
    public const int MAX_START_SHUFFLE_PASSES = 10000;

    /// <summary>Seconds from the laid board's opening drop to the opening of play.</summary>
    public const float PLAY_OPENS_DELAY = 1f;

    private readonly MatchControl _board;

    // what this set-up uses, from the host it is made on
    private readonly Uses<BlockModelController> _models = new();

    /// <summary>Block-view and block-model creations still running.</summary>
    private int _initCount;

    private Action? _modelsReady;

    internal BoardSetup(MatchControl board) => _board = board;

    /// <summary>The set-up could not lay a complete board; the battle must not start on it.</summary>
    public bool IsFailed { get; private set; }

    /// <summary>Raised once when the set-up fails, with the reason.</summary>
    public event Action<string>? Failed;

    /// <summary>Raised when the views are laid on the board.</summary>
    public event Action? TileGridDisplayed;

    /// <summary>
    /// Prepares the board for a battle: the mode-block and mode-tile limits, then the creation of the 2·W·H
    /// block views, each counted in <see cref="_initCount"/> until it has answered.
    /// </summary>
    public void Init()
    {
        SetModeType();
        _board.CreateBehaviours();
        _board.ReserveMatchItemLists();
        MatchControl.TakePooledBlockSounds();
        // every block view may show its model animating at once, beside a board of effects: the host's
        // stepped animators have room for them all from the battle's start
        _board.Host.ReserveAnimators(3 * _board.W * _board.H);
        if (_models.Live is { } models)
        {
            // the block models of the match are made before the board is laid
            _initCount++;
            _board.StartRoutine(models.Init(_board.W * _board.H, _modelsReady ??= () => _initCount--));
        }
        int count = 2 * _board.W * _board.H;
        for (int i = 0; i < count; i++) _board.StartRoutine(InstantiateMatchItem());
    }

    private IEnumerator InstantiateMatchItem()
    {
        _initCount++;
        MatchItemRequest? request = null;
        try
        {
            request = _board.ViewLoader.Instantiate(MatchControl.MATCH_ITEM_PATH, _board.gridObject!);
        }
        catch (Exception e)
        {
            Debug.LogError($"[MatchControl.InstantiateMatchItem] {e.Message}");
        }
        if (request is not null) yield return request;
        var go = request?.Result;
        if (go is not null && go.IsAlive && go.TryGetComponent<MatchItem>(out var view))
        {
            view.target = _board;
            view.ReserveModelRoots();
            _board.tiles.Add(view);
            go.SetActive(false);
        }
        _initCount--;
    }

    /// <summary>Sets the mode-block and mode-tile limits from the game mode's rules.</summary>
    public void SetModeType()
    {
        var rule = _board.Mode.SpecialBlockGeneratingRule;
        int limit = rule switch
        {
            SpecialBlockGeneratingRule.Plus3Pt => MatchControl.ConstantInt(ConstantsType.ModeType_Plus3Pt_MaxBlockCountValue),
            SpecialBlockGeneratingRule.Blocked => MatchControl.ConstantInt(ConstantsType.ModeType_Blocked_MaxBlockCountValue),
            SpecialBlockGeneratingRule.Rand3Dest => MatchControl.ConstantInt(ConstantsType.ModeType_Rand3Des_MaxBlockCountValue),
            SpecialBlockGeneratingRule.EndLinePlusPt => MatchControl.ConstantInt(ConstantsType.ModeType_EndlinePlusPt_MaxBlockCountValue),
            SpecialBlockGeneratingRule.JellyBean => MatchControl.ConstantInt(ConstantsType.ModeType_JellyBean_MaxBlockCountValue),
            SpecialBlockGeneratingRule.BreakPt => 1,
            SpecialBlockGeneratingRule.ModeLineVec => MatchControl.ConstantInt(ConstantsType.ModeType_ModeLineVec_MaxBlockCountValue),
            _ => 0,
        };
        var kind = rule.ConvertModeTypes();
        _board.ModeTypeList.TryGetValue(kind, out int n);
        _board.ModeTypeList[kind] = n + limit;
        _board.SpecialBlockMaxCount = limit;

        _board.ModeTileMaxCount = _board.Mode.TileRule switch
        {
            TileRule.DoublePtZone => MatchControl.ConstantInt(ConstantsType.TileRule_DoublePtZone_MaxCountValue),
            TileRule.CrossBombZone => MatchControl.ConstantInt(ConstantsType.TileRule_CrossBombZone_MaxCountValue),
            TileRule.Extra => MatchControl.ConstantInt(ConstantsType.TileRule_Extra_MaxCountValue),
            _ => 0,
        };
        _board.ModeTileCurCount = 0;
    }

    /// <summary>
    /// Lays the starting board in <see cref="cells"/>: the mode's preset, or a generated board scattered until
    /// it stands no match, offers no swap of more than three cells and offers at least one swap.
    /// </summary>
    public void SetTileData()
    {
        int w = _board.cells.GetLength(0), h = _board.cells.GetLength(1);
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                _board.cells[x, y] = new Cell();

        if (_board.Mode.IsNeedStartingPuzzleBoardSetting)
        {
            SetStartingBoard();
            return;
        }

        InitTileGrid();

        // The scatter draws from the general generator, which goes on from the match state on both phones;
        // loading it here keeps that true even when the generation needed no shared draw.
        _board.Link.ResumeMatchSequence();
        for (int pass = 1; ; pass++)
        {
            ShuffleCellDataOnly(_board.cells);
            if (_board.FindMatch(_board.cells).Count == 0 && !_board.CanExtraMove(_board.cells) && _board.FindHint(_board.cells).Count > 0) break;
            if (pass >= MAX_START_SHUFFLE_PASSES)
            {
                // The same on both phones: the passes are drawn alike, so both give up on the same board.
                Debug.LogError($"[MatchControl.SetTileData] no valid start board after {pass} passes, game mode {_board.Mode.PlayGameModeID}");
                break;
            }
        }
    }

    /// <summary>Lays the game mode's preset starting board: entry y·W + x of each list is cell (x, y).</summary>
    public void SetStartingBoard()
    {
        _board.cellCount = new Dictionary<eTileType, int>();
        int w = _board.cells.GetLength(0), h = _board.cells.GetLength(1), size = w * h;
        var data = GameModeTable.GetStartingPuzzleBoardSettingData(_board.Mode.StartingPuzzleBoardSettingID);
        if (data is null)
        {
            FailSetup($"[MatchControl.SetStartingBoard] no starting board {_board.Mode.StartingPuzzleBoardSettingID}");
            return;
        }
        if (data.ColorBlockTypeList.Count < size || data.SpecialBlockTypeList.Count < size ||
            data.ModeBlockTypeList.Count < size || data.TileTypeList.Count < size)
        {
            FailSetup($"[MatchControl.SetStartingBoard] starting board {data.StartingPuzzleBoardSettingID} has fewer than {size} entries in a list");
            return;
        }

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                var cell = _board.cells[x, y];
                var colour = (eTileType)data.ColorBlockTypeList[i];
                var special = (SpecialTypes)data.SpecialBlockTypeList[i];
                var mode = (ModeTypes)data.ModeBlockTypeList[i];
                cell.cellType = colour;
                cell.specialType = special;
                cell.modeType = mode;

                if (special != SpecialTypes.Normal)
                {
                    // a special that is also a mode block is shown as its mode block and not counted
                    if (mode != ModeTypes.none) continue;
                    if (!_board.SpecialTypeList.TryGetValue(colour, out var kinds))
                        _board.SpecialTypeList[colour] = kinds = new Dictionary<SpecialTypes, int>();
                    kinds.TryGetValue(special, out int k);
                    kinds[special] = k + 1;
                }
                else if (mode != ModeTypes.none)
                {
                    _board.ModeTypeList.TryGetValue(mode, out int m);
                    _board.ModeTypeList[mode] = m + 1;
                }

                _board.SetCellCount(colour, true);
                var tile = _board.modeControl?.GetModeTile(x, y);
                if (tile is null) continue;
                tile.SetModeTile((TileRule)data.TileTypeList[i], true);
                if (tile.mType != TileRule.Default) _board.ModeTileCurCount++;
            }
        }
        // the model pool began its fill before the board was laid: it gets the preset's kinds too
        if (_models.Live is { } models) models.EnsureBlockModels(_board.SpecialTypeList, _board.ModeTypeList);
    }

    /// <summary>
    /// Waits until every block view and model creation has answered, then lays the views; a board short of
    /// views is not laid and the set-up fails.
    /// </summary>
    public IEnumerator InitMatchItem()
    {
        while (_initCount > 0 || _models.Live is { PendingCount: > 0 }) yield return null;
        int needed = 2 * _board.W * _board.H;
        if (_board.tiles.Count < needed)
        {
            FailSetup($"[MatchControl.InitMatchItem] only {_board.tiles.Count} of {needed} block views were created");
            yield break;
        }
        if (IsFailed) yield break;
        DisplayTileGrid();
    }

    /// <summary>
    /// Lays the first W·H views on the board, column by column, each pointing at its cell and starting
    /// H + 1 rows above its resting place, and parks the rest.
    /// </summary>
    public void DisplayTileGrid()
    {
        int w = _board.W, h = _board.H;
        if (_board.tiles.Count < 2 * w * h)
        {
            FailSetup($"[MatchControl.DisplayTileGrid] {_board.tiles.Count} block views for a board of {w} x {h}");
            return;
        }

        _board.Flow?.Hud?.BottomUIActive(_board.Flow.turn == eTurn.OpponentTurn, 0.5f);
        _board.MatchItems = new List<List<MatchItem>>(w);
        bool preset = _board.Mode.IsNeedStartingPuzzleBoardSetting;
        for (int x = 0; x < w; x++)
        {
            var column = new List<MatchItem>(w);
            _board.MatchItems.Add(column);
            for (int y = 0; y < h; y++)
            {
                var view = _board.tiles[x * h + y];
                var go = view.GameObject;
                go.SetParent(_board.gridObject);
                go.LocalScale = Vector3.One;
                var rest = _board.GetTilePosition(x, y);
                go.LocalPosition = new Vector3(rest.X, ((h - 1) / 2f - y + h + 1) * MatchControl.BLOCK_PITCH_Y, 0f);
                go.SetActive(true);
                view.SetBlockIcon(_board.cells[x, y].cellType, SpecialTypes.Normal);
                view.cell = _board.cells[x, y];
                // a preset mode block is shown, and counted, as its mode kind; a preset basic special as its special
                if (preset && view.cell.modeType != ModeTypes.none)
                    view.ChangeModeItem(view.cell.modeType, true, view.cell.specialType, eTileType.none);
                else if (preset && view.cell.specialType is >= SpecialTypes.LineBombVer and <= SpecialTypes.Thunder)
                    view.SetBlockIcon(view.cell.cellType, view.cell.specialType);
                column.Add(view);
                view.TilePoint = new TilePoint(x, y);
            }
        }

        for (int i = w * h; i < _board.tiles.Count; i++)
        {
            var view = _board.tiles[i];
            var go = view.GameObject;
            go.LocalScale = Vector3.One;
            go.LocalPosition = MatchItem.ParkedPosition;
            var empty = new Cell();
            empty.SetTileData(eTileType.Empty);
            view.cell = empty;
            view.TilePoint = new TilePoint(w, h);
            go.SetActive(false);
        }

        _board.destroyList = new List<MatchItem>(64);
        if (!_board.Mode.IsNeedStartingPuzzleBoardSetting && _board.modeControl is not null)
        {
            if (_board.Mode.SpecialBlockGeneratingRule is SpecialBlockGeneratingRule.Plus3Pt or SpecialBlockGeneratingRule.Blocked
                or SpecialBlockGeneratingRule.EndLinePlusPt or SpecialBlockGeneratingRule.JellyBean
                or SpecialBlockGeneratingRule.ModeLineVec or SpecialBlockGeneratingRule.Mushrooms)
                _board.modeControl.StartSetModeItems();
            else
                _board.modeControl.ChargeModeItems(true);
        }
        _board.PlayOpeningDrop();
        _board.After(PLAY_OPENS_DELAY, OnEndBlockSetting);
        GameSystem.Sound?.ChangeEffects(23, 0f);
        TileGridDisplayed?.Invoke();
    }

    /// <summary>The end of the set-up: play opens and the pending in-match tutorials start.</summary>
    private void OnEndBlockSetting()
    {
        if (_board.Flow is { } flow) flow.isPlayGame = true;
        _board.OnTriggerIngameTutorial();
    }

    // ---- generation ----

    /// <summary>
    /// Builds a fresh starting board column by column: the first start-cap cells in this phone's own skill
    /// colour, the next in the other's, the rest drawn from the mode's colours other than the skill colours.
    /// </summary>
    public void InitTileGrid()
    {
        _board.cellCount = new Dictionary<eTileType, int>();
        var link = _board.Link;
        var rule = _board.Mode.BlockGeneratingRule;
        if (rule.Count == 0) throw new InvalidOperationException($"[MatchControl.InitTileGrid] game mode {_board.Mode.PlayGameModeID} has no block colours");

        var own = link.IsMaster ? eTileType.Blue : eTileType.Red;
        var other = link.IsMaster ? eTileType.Red : eTileType.Blue;
        // The rule lists colours as the master sees them (a refill exchanges the other phone's draws), so the
        // other phone looks its skill colours up exchanged; else a rule lacking one skill colour would give the
        // two phones different blocks in the first cells.
        bool ownAllowed = RuleContains(rule, Mirror(own, link)), otherAllowed = RuleContains(rule, Mirror(other, link));
        bool hasPlainColour = HasPlainColour(rule);
        int cap = MatchControl.ConstantInt(ConstantsType.FirstBlockGenerating_BlueRedBlock_MaxCountValue);
        int w = _board.cells.GetLength(0), h = _board.cells.GetLength(1);

        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                var cell = new Cell();
                _board.cells[x, y] = cell;
                eTileType colour;
                if (_board.GetCellCount(own) < cap && ownAllowed) colour = own;
                else if (_board.GetCellCount(other) < cap && otherAllowed) colour = other;
                else if (hasPlainColour)
                {
                    do colour = (eTileType)rule[link.GetRandom(0, rule.Count)];
                    while (colour == eTileType.Blue || colour == eTileType.Red);
                }
                else
                {
                    // Only skill colours to draw from: one draw, kept in this phone's colour frame.
                    colour = Mirror((eTileType)rule[link.GetRandom(0, rule.Count)], link);
                }
                cell.SetTileData(colour);
                _board.SetCellCount(colour, true);
            }
        }
    }

    /// <summary>
    /// Gives a refill cell its colour from the shared draws: skill colours are taken in this phone's colour
    /// frame and only while the board holds fewer than the refill cap of that colour.
    /// </summary>
    public void SetCellType(Cell cell, TilePoint point)
    {
        _ = point;
        var link = _board.Link;
        var rule = _board.Mode.BlockGeneratingRule;
        eTileType colour;
        if (_board.Mode.SpecialBlockGeneratingRule == SpecialBlockGeneratingRule.BreakPt && _board.GetCellCount(eTileType.Purple) < 2)
        {
            colour = eTileType.Purple;
        }
        else
        {
            if (rule.Count == 0) throw new InvalidOperationException($"[MatchControl.SetCellType] game mode {_board.Mode.PlayGameModeID} has no block colours");
            int cap = MatchControl.ConstantInt(ConstantsType.AfterMatching_BlockGenerating_BlueRedBlock_MaxCountValue);
            if (CanAcceptRefillColour(rule, link, cap))
            {
                while (true)
                {
                    colour = (eTileType)rule[link.GetRandom(0, rule.Count)];
                    if (colour != eTileType.Blue && colour != eTileType.Red) break;
                    colour = Mirror(colour, link);
                    if (_board.GetCellCount(colour) < cap) break;
                }
            }
            else
            {
                // Every colour the mode offers is a skill colour at its cap: one draw, taken over the cap.
                colour = Mirror((eTileType)rule[link.GetRandom(0, rule.Count)], link);
            }
        }
        cell.cellType = colour;
        cell.specialType = SpecialTypes.Normal;
        _board.SetCellCount(colour, true);
    }

    /// <summary>Lets the blocks of every column fall past its empty cells; the empty cells end on top.</summary>
    public void FillEmpty()
    {
        int w = _board.cells.GetLength(0), h = _board.cells.GetLength(1);
        for (int x = 0; x < w; x++)
        {
            for (int y = 1; y < h; y++)
            {
                if (!_board.cells[x, y].IsEmpty) continue;
                for (int r = y; r > 0; r--)
                {
                    var a = _board.GetMatchItem(x, r);
                    var b = _board.GetMatchItem(x, r - 1);
                    if (a is not null && b is not null) _board.DoSwapTile(a, b);
                    else (_board.cells[x, r], _board.cells[x, r - 1]) = (_board.cells[x, r - 1], _board.cells[x, r]);
                }
            }
        }
    }

    /// <summary>Scatters the cells of a grid with the general generator; no view moves.</summary>
    public void ShuffleCellDataOnly(Cell[,] grid)
    {
        int w = grid.GetLength(0), h = grid.GetLength(1);
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                int a = Engine.Random.Range(0, w);
                int b = Engine.Random.Range(0, h);
                (grid[x, y], grid[a, b]) = (grid[a, b], grid[x, y]);
            }
        }
    }

    private static bool RuleContains(List<int> rule, eTileType colour)
    {
        foreach (int c in rule)
            if (c == (int)colour) return true;
        return false;
    }

    private static bool HasPlainColour(List<int> rule)
    {
        foreach (int c in rule)
            if (c != (int)eTileType.Blue && c != (int)eTileType.Red) return true;
        return false;
    }

    /// <summary>Some entry of the rule would end the refill draw: a plain colour, or a skill colour under the cap.</summary>
    private bool CanAcceptRefillColour(List<int> rule, PVPServerManager link, int cap)
    {
        foreach (int c in rule)
        {
            var colour = (eTileType)c;
            if (colour != eTileType.Blue && colour != eTileType.Red) return true;
            if (_board.GetCellCount(Mirror(colour, link)) < cap) return true;
        }
        return false;
    }

    /// <summary>A drawn skill colour in this phone's frame: exchanged on the phone that is neither master nor playing the computer.</summary>
    private static eTileType Mirror(eTileType colour, PVPServerManager link)
    {
        if (link.IsMaster || link.IsBot) return colour;
        return colour switch
        {
            eTileType.Blue => eTileType.Red,
            eTileType.Red => eTileType.Blue,
            _ => colour,
        };
    }

    private void FailSetup(string reason)
    {
        if (IsFailed) return;
        IsFailed = true;
        Debug.LogError(reason);
        Failed?.Invoke(reason);
    }
}

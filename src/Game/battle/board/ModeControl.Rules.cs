namespace Tessel.Battle.Board;

/// <summary>
/// Places the mode blocks of the game mode's generating rule and the mode tiles of its tile rule, and keeps their
/// numbers within the board's limits. Every random choice is a shared draw, so both phones place the same.
/// </summary>
public partial class ModeControl
{
    /// <summary>The tile chosen as the stack zone, once the stack rule has charged it.</summary>
    public ModeTile? stackTile;

    /// <summary>An end-line bonus block may be made at the next refill; set at each turn change under the end-line rule.</summary>
    public bool endLineCreat;

    /// <summary>The column and row of the stack tile.</summary>
    public const int STACK_TILE_X = 3, STACK_TILE_Y = 3;

    private MatchControl Board => matchControl ?? _board.Value
        ?? throw new InvalidOperationException("[ModeControl] no board");

    private GameModeManager Mode => _modes.Value
        ?? throw new InvalidOperationException("[ModeControl] no game mode is set");

    /// <summary>Gives every tile its point (tile i at (i mod W, i div W)) and the look of its present kind.</summary>
    public void SetModeTile()
    {
        int w = Board.W;
        if (w <= 0) return;
        for (int i = 0; i < modeTiles.Count; i++)
        {
            var tile = modeTiles[i];
            tile.mPoint = new TilePoint(i % w, i / w);
            tile.SetModeTile(tile.mType, tile.mType != TileRule.Default);
        }
    }

    /// <summary>Places the first mode blocks of a generated board, up to the mode-block limit in W·H attempts.</summary>
    public void StartSetModeItems()
    {
        var board = Board;
        var rule = Mode.SpecialBlockGeneratingRule;
        int w = board.W, h = board.H;
        int toPlace = board.SpecialBlockMaxCount;
        for (int attempt = 0; attempt < w * h && toPlace > 0; attempt++)
        {
            int a = board.SharedRandom(0, w);
            int b = rule == SpecialBlockGeneratingRule.EndLinePlusPt ? 0 : board.SharedRandom(0, h);
            var view = board.GetMatchItem(a, b);
            if (view is null) continue;
            var cell = view.cell;
            switch (rule)
            {
                case SpecialBlockGeneratingRule.Plus3Pt:
                    if (cell.cellType != eTileType.Yellow || cell.modeType == ModeTypes.Plus3Pt) continue;
                    break;
                case SpecialBlockGeneratingRule.JellyBean:
                {
                    var colour = cell.cellType;
                    var subType = cell.subType;
                    var wasMode = cell.modeType;
                    int cur = board.SpecialBlockCurCount;
                    ChangeModeItemAgain(board, view, rule);
                    if (board.FindMatch(board.cells).Count == 0)
                    {
                        toPlace--;
                    }
                    else
                    {
                        // Undo: the block as it was, back in the colour counts when it was a plain block.
                        cell.cellType = colour;
                        cell.subType = subType;
                        cell.modeType = wasMode;
                        board.SpecialBlockCurCount = cur;
                        if (wasMode != ModeTypes.JellyBean) board.SetCellCount(colour, true);
                    }
                    continue;
                }
                case SpecialBlockGeneratingRule.ModeLineVec:
                case SpecialBlockGeneratingRule.Mushrooms:
                    if (cell.cellType is eTileType.Blue or eTileType.Red or eTileType.Heart) continue;
                    break;
            }
            ChangeModeItemAgain(board, view, rule);
            toPlace--;
        }
    }

    /// <summary>
    /// Makes a picked block a mode block of the rule. A block picked again keeps its single place in the mode-block
    /// count and, as a two-coloured block, stays out of the colour counts; the change itself (and any draw it
    /// makes) is the same, so both phones stay in step.
    /// </summary>
    private static void ChangeModeItemAgain(MatchControl board, MatchItem view, SpecialBlockGeneratingRule rule)
    {
        var had = view.cell.modeType;
        var colour = view.cell.cellType;
        int cur = board.SpecialBlockCurCount;
        view.ChangeModeItem(rule, false, SpecialTypes.Normal, eTileType.none);
        if (had == ModeTypes.none) return;
        board.SpecialBlockCurCount = cur;
        if (had == ModeTypes.JellyBean && view.cell.modeType == ModeTypes.JellyBean) board.SetCellCount(colour, true);
    }

    /// <summary>
    /// Tops up the mode blocks and tiles: at set-up under the rules without a first placement, at each turn change
    /// and when a break block has been used.
    /// </summary>
    public void ChargeModeItems(bool isStart)
    {
        var rule = Mode.SpecialBlockGeneratingRule;
        var tileRule = Mode.TileRule;
        if (rule == SpecialBlockGeneratingRule.Default && tileRule == TileRule.Default) return;
        if (rule == SpecialBlockGeneratingRule.Rand3Dest) ChargeModeCell(eTileType.Orange);
        else if (rule == SpecialBlockGeneratingRule.BreakPt) ChargeModeCell(eTileType.Purple);
        switch (tileRule)
        {
            case TileRule.StackZone:
                if (isStart) ChargeStackTile();
                break;
            case TileRule.DoublePtZone:
            case TileRule.CrossBombZone:
            case TileRule.Extra:
                ChargeModeTile();
                break;
        }
    }

    /// <summary>Makes the first plain blocks of a colour, in board order, mode blocks of the rule until the limit.</summary>
    public void ChargeModeCell(eTileType colour)
    {
        var board = Board;
        var rule = Mode.SpecialBlockGeneratingRule;
        int present = board.SpecialBlockCurCount;
        int w = board.W, h = board.H;
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                if (present >= board.SpecialBlockMaxCount || present >= board.GetCellCount(colour)) return;
                var view = board.GetMatchItem(x, y);
                if (view is null) continue;
                var cell = view.cell;
                if (cell.cellType != colour || cell.modeType != ModeTypes.none || cell.specialType != SpecialTypes.Normal) continue;
                if (colour == eTileType.Orange)
                    view.ChangeBlockAndPlayTweenScale(eTileType.Orange, SpecialTypes.Normal, rule.ConvertModeTypes());
                else
                    view.ChangeModeItem(rule, false, SpecialTypes.Normal, eTileType.none);
                present++;
            }
        }
    }

    /// <summary>Switches the stack tile on at the board's centre with its starting stack.</summary>
    public void ChargeStackTile()
    {
        var board = Board;
        board.additionalStack = (int)_constants.Value[ConstantsType.TileRule_StackZone_StartPointValue];
        stackTile = GetModeTile(STACK_TILE_X, STACK_TILE_Y);
        stackTile?.SetModeTile(Mode.TileRule, true);
    }

    /// <summary>
    /// Switches drawn tiles on up to the tile limit: never on a corner, never within two cells in a row or column
    /// of a tile that is on; gives up after one pass more than there are tiles.
    /// </summary>
    public void ChargeModeTile()
    {
        var board = Board;
        int n = modeTiles.Count;
        int toPlace = board.ModeTileMaxCount - board.ModeTileCurCount;
        if (n == 0) return;
        // the first draw is made whatever is left to place, so both phones use their shared source alike
        int i = board.SharedRandom(0, n);
        if (toPlace <= 0) return;
        var tileRule = Mode.TileRule;
        int tries = 0;
        while (toPlace > 0)
        {
            var tile = modeTiles[i];
            if (tile.mType != TileRule.Default || CheckModeTile(tile.mPoint) || CheckCornerTile(tile.mPoint))
            {
                i = board.SharedRandom(0, n);
            }
            else
            {
                tile.SetModeTile(tileRule, true);
                board.ModeTileCurCount++;
                toPlace--;
            }
            if (++tries > n) break;
        }
    }

    /// <summary>Whether a tile within two cells of <paramref name="p"/> in its row or column (its own included) is on.</summary>
    public bool CheckModeTile(TilePoint p)
    {
        var board = Board;
        int w = board.W, h = board.H;
        for (int x = Math.Max(0, p.x - 2); x <= Math.Min(w - 1, p.x + 2); x++)
            if (GetModeTile(x, p.y) is { } t && t.mType != TileRule.Default) return true;
        for (int y = Math.Max(0, p.y - 2); y <= Math.Min(h - 1, p.y + 2); y++)
            if (GetModeTile(p.x, y) is { } t && t.mType != TileRule.Default) return true;
        return false;
    }

    /// <summary>Whether <paramref name="p"/> is one of the board's four corners.</summary>
    public bool CheckCornerTile(TilePoint p)
    {
        var board = Board;
        return (p.x == 0 || p.x == board.W - 1) && (p.y == 0 || p.y == board.H - 1);
    }

    /// <summary>
    /// May turn a refilled block into a mode block of the generating rule. Always one shared draw, whatever the rule,
    /// so the draw sequence does not depend on the board.
    /// </summary>
    public void SelectRandomModeItem(MatchItem view)
    {
        var board = Board;
        var rule = Mode.SpecialBlockGeneratingRule;
        int a = board.SharedRandom(0, 100);
        int cur = board.SpecialBlockCurCount, max = board.SpecialBlockMaxCount;
        var cell = view.cell;
        var colour = cell.cellType;
        bool make = false;
        switch (rule)
        {
            case SpecialBlockGeneratingRule.Plus3Pt:
                make = cur < max && colour == eTileType.Yellow && a < 50 && cell.specialType == SpecialTypes.Normal;
                break;
            case SpecialBlockGeneratingRule.Blocked:
                make = a < 30 && cur < max;
                break;
            case SpecialBlockGeneratingRule.EndLinePlusPt:
                if (!endLineCreat) break;
                if (cur >= max) { endLineCreat = false; break; }
                if (a < 30) { endLineCreat = false; make = true; }
                break;
            case SpecialBlockGeneratingRule.JellyBean:
                make = cur < max && colour is eTileType.Blue or eTileType.Red && a < 30;
                break;
            case SpecialBlockGeneratingRule.BreakPt:
                make = cur < max && colour == eTileType.Purple;
                break;
            case SpecialBlockGeneratingRule.ModeLineVec:
                make = cur < max && colour is not (eTileType.Blue or eTileType.Red or eTileType.Heart) && a < 30;
                break;
            case SpecialBlockGeneratingRule.Mushrooms:
                make = colour is not (eTileType.Blue or eTileType.Red) && a < 30;
                break;
        }
        if (make) view.ChangeModeItem(rule, false, SpecialTypes.Normal, eTileType.none);
    }

    /// <summary>
    /// The double-agent exchange: every blue block becomes red and every red block blue, each keeping its special.
    /// Both lists are taken before any block changes.
    /// </summary>
    public void ChangeDoubleAgent()
    {
        var board = Board;
        var blue = new List<MatchItem>();
        var red = new List<MatchItem>();
        int w = board.W, h = board.H;
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                var view = board.GetMatchItem(x, y);
                if (view is null) continue;
                if (view.cell.cellType == eTileType.Blue) blue.Add(view);
                else if (view.cell.cellType == eTileType.Red) red.Add(view);
            }
        }
        foreach (var v in blue) v.PlayChangeCell(eTileType.Red, v.cell.specialType);
        foreach (var v in red) v.PlayChangeCell(eTileType.Blue, v.cell.specialType);
    }
}

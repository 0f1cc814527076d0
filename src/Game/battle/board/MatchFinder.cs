namespace Tessel.Battle.Board;

/// <summary>
/// The board tests over a grid indexed [x, y]: standing matches, whether one swap gives a match of more than
/// three cells, and the cells of every swap that gives a match. A grid is the board's own cells or any grid
/// of the same size; the tests never change the grid they are given.
/// </summary>
/// <remarks>
/// Every test first copies the grid into a byte grid (<see cref="CodeGrid"/>); on a grid that stood no match the
/// swap tests then measure only the runs through the two swapped cells: on the colour bits alone, without moving
/// a cell, where the lines of the swap hold no two-coloured block, else by trying the swap in place. Nothing is allocated once the buffers have the board's size: the maps returned are the
/// finder's own and stay valid until its next call of the same test. The run maps describe the grid of the
/// latest call, also a swap test's last tried copy; that copy is kept and its runs are searched only when the
/// maps are read.
/// </remarks>
public sealed partial class MatchFinder
{
    private readonly CodeGrid _plain = new();
    private readonly CodeGrid[] _copies = [new(), new()];

    private readonly PointMap<eTileType> _matched = new();
    private readonly PointMap<eTileType> _hints = new();
    private readonly PointMap<Cell> _yStack = new();
    private readonly PointMap<Cell> _xStack = new();

    // The copy whose last tried swap the run maps still have to describe, and that swap.
    private CodeGrid? _pending;
    private int _pendingA, _pendingB;

    // The swap tests in progress: the copy, whether it stood a match, and its last tried swap.
    private CodeGrid? _trial;
    private bool _trialClean;
    private int _trialA = -1, _trialB;

    /// <summary>Cells of the vertical runs of the latest search, column by column, rows ascending.</summary>
    public PointMap<Cell> YStack
    {
        get
        {
            SearchPending();
            return _yStack;
        }
    }

    /// <summary>Cells of the horizontal runs of the latest search, row by row, columns ascending.</summary>
    public PointMap<Cell> XStack
    {
        get
        {
            SearchPending();
            return _xStack;
        }
    }

    /// <summary>
    /// Gives every buffer the size of a board of <paramref name="w"/> × <paramref name="h"/> by running each test
    /// once over an empty grid of that size, so that the first searches on a new board grow none. The maps read
    /// empty afterwards, as a new finder's do.
    /// </summary>
    public void Reserve(int w, int h)
    {
        var empty = new Cell?[w, h];
        FindHint(empty);
        CanExtraMove(empty);
        BeginSwapTests(empty);
        if (w > 1) SwapMakesMatch(0, 0, 1, 0);
        EndSwapTests();
        FindMatch(empty);
    }

    /// <summary>
    /// Every point in a straight run of three or more blocks of one colour, each once, in the order first
    /// found: the vertical pass column by column, then the horizontal pass row by row. Replaces the run maps.
    /// The map is valid until the next call.
    /// </summary>
    public PointMap<eTileType> FindMatch(Cell?[,] grid)
    {
        _pending = null;
        _plain.Encode(grid, keepCells: false);
        int w = grid.GetLength(0), h = grid.GetLength(1);
        _matched.Clear(w, h);
        _yStack.Clear(w, h);
        _xStack.Clear(w, h);
        _plain.Search(grid, _matched, _yStack, _xStack);
        return _matched;
    }

    /// <summary>
    /// True when some swap of neighbours (horizontal pairs first, then vertical, columns outer) gives more
    /// than three matched cells. Portal skill blocks are tried like any block.
    /// </summary>
    public bool CanExtraMove(Cell?[,] grid)
    {
        var g = StartTrial(grid);
        int w = g.W, h = g.H;
        bool found = false;
        for (int pass = 0; pass < 2 && !found; pass++)
        {
            int dx = pass == 0 ? 1 : 0, step = dx == 1 ? h : 1;
            for (int x = 0; x < w - dx && !found; x++)
            {
                for (int y = 0; y < h - (1 - dx); y++)
                {
                    int i = x * h + y, j = i + step, bx = x + dx, by = y + 1 - dx, count;
                    int jellies = _trialClean ? g.JelliesInReach(x, y, bx, by) : 2;
                    if (jellies <= 1) count = g.CountSwapped(x, y, bx, by, jellies);
                    else
                    {
                        g.Swap(i, j);
                        count = _trialClean ? g.CountThrough(x, y, bx, by, 3) : g.CountAll(3);
                        g.Swap(i, j);
                    }
                    (_trialA, _trialB) = (i, j);
                    if (count > 3)
                    {
                        found = true;
                        break;
                    }
                }
            }
        }
        EndSwapTests();
        return found;
    }

    /// <summary>
    /// Both points of every swap of neighbours that gives a match (left or upper point first), each once,
    /// with the colour that stands there after the swap. Swaps that move a portal skill block are skipped.
    /// Empty when no move is possible. The map is valid until the next call.
    /// </summary>
    public PointMap<eTileType> FindHint(Cell?[,] grid)
    {
        var g = StartTrial(grid);
        _hints.Clear(g.W, g.H);
        var cells = g.Cells;
        int w = g.W, h = g.H;
        for (int pass = 0; pass < 2; pass++)
        {
            int dx = pass == 0 ? 1 : 0, dy = 1 - dx;
            for (int x = 0; x < w - dx; x++)
            {
                for (int y = 0; y < h - dy; y++)
                {
                    int i = x * h + y, j = (x + dx) * h + y + dy;
                    if (g.IsPortal(i) || g.IsPortal(j) || !TrySwap(g, x, y, x + dx, y + dy)) continue;
                    // after the swap the second cell stands at the first point and the first at the second
                    _hints.TryAdd(new TilePoint(x, y), cells[x + dx, y + dy]?.cellType ?? eTileType.none);
                    _hints.TryAdd(new TilePoint(x + dx, y + dy), cells[x, y]?.cellType ?? eTileType.none);
                }
            }
        }
        EndSwapTests();
        return _hints;
    }

    // ---- swap tests one by one ----

    /// <summary>
    /// Starts trying swaps on a copy of <paramref name="grid"/> with <see cref="SwapMakesMatch"/>; the run maps
    /// describe the last tried copy once <see cref="EndSwapTests"/> is called.
    /// </summary>
    public void BeginSwapTests(Cell?[,] grid) => StartTrial(grid);

    /// <summary>Whether the grid given to <see cref="BeginSwapTests"/> stands some match once the two neighbours are exchanged.</summary>
    public bool SwapMakesMatch(int ax, int ay, int bx, int by)
    {
        var g = _trial ?? throw new InvalidOperationException("[MatchFinder] no swap tests begun");
        return TrySwap(g, ax, ay, bx, by);
    }

    public void EndSwapTests()
    {
        if (_trial is not null && _trialA >= 0)
        {
            _pending = _trial;
            (_pendingA, _pendingB) = (_trialA, _trialB);
        }
        _trial = null;
    }

    private CodeGrid StartTrial(Cell?[,] grid)
    {
        // the copy the run maps may still have to describe is kept until a swap of the new one is tried
        var g = _copies[0] == _pending ? _copies[1] : _copies[0];
        g.Encode(grid, keepCells: true);
        _trial = g;
        _trialA = -1;
        _trialClean = !g.StandsRun();
        return g;
    }

    private bool TrySwap(CodeGrid g, int ax, int ay, int bx, int by)
    {
        int i = ax * g.H + ay, j = bx * g.H + by;
        bool matches;
        int jellies = _trialClean ? g.JelliesInReach(ax, ay, bx, by) : 2;
        if (jellies <= 1) matches = g.AnySwapped(ax, ay, bx, by, jellies);
        else
        {
            g.Swap(i, j);
            matches = _trialClean ? g.AnyThrough(ax, ay, bx, by) : g.CountAll(0) > 0;
            g.Swap(i, j);
        }
        (_trialA, _trialB) = (i, j);
        return matches;
    }

    /// <summary>Fills the run maps from the kept copy with its last tried swap, when they still have to describe it.</summary>
    private void SearchPending()
    {
        var g = _pending;
        if (g is null) return;
        _pending = null;
        int h = g.H, a = _pendingA, b = _pendingB;
        var cells = g.Cells;
        int ax = a / h, ay = a - ax * h, bx = b / h, by = b - bx * h;
        g.Swap(a, b);
        (cells[ax, ay], cells[bx, by]) = (cells[bx, by], cells[ax, ay]);
        _yStack.Clear(g.W, h);
        _xStack.Clear(g.W, h);
        g.Search(cells, null, _yStack, _xStack);
        g.Swap(a, b);
        (cells[ax, ay], cells[bx, by]) = (cells[bx, by], cells[ax, ay]);
    }
}

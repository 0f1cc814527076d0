using Zell.Game;
using Zell.Tile;

namespace Tessel;

/// <summary>
/// The board tests over a grid indexed [x, y]: standing matches, whether one swap gives a match of more than
/// three cells, and the cells of every swap that gives a match. A grid is the board's own cells or any grid
/// of the same size; the tests never change the grid they are given.
/// </summary>
/// <remarks>
/// <see cref="FindMatch"/> builds its ordered result maps as callers read them. <see cref="CanExtraMove"/> and
/// <see cref="FindHint"/> try every neighbour swap on one scratch copy with counting passes that allocate
/// nothing, and afterwards leave the run maps as a full search of the last tried copy would have left them.
/// </remarks>
public sealed class MatchFinder
{
    private const eTileType Undecided = (eTileType)int.MinValue;

    private Cell?[,] _scratch = new Cell?[0, 0];
    private int[] _marks = Array.Empty<int>();
    private int _stamp;
    private readonly OrderedDictionary<TilePoint, eTileType> _replayResult = new();

    /// <summary>Cells of the vertical runs of the latest search, column by column, rows ascending.</summary>
    public OrderedDictionary<TilePoint, Cell> YStack { get; private set; } = new();

    /// <summary>Cells of the horizontal runs of the latest search, row by row, columns ascending.</summary>
    public OrderedDictionary<TilePoint, Cell> XStack { get; private set; } = new();

    /// <summary>
    /// Every point in a straight run of three or more blocks of one colour, each once, in the order first
    /// found: the vertical pass column by column, then the horizontal pass row by row. Replaces the run maps.
    /// </summary>
    public OrderedDictionary<TilePoint, eTileType> FindMatch(Cell?[,] grid)
    {
        var result = new OrderedDictionary<TilePoint, eTileType>();
        Search(grid, result);
        return result;
    }

    /// <summary>The search of <see cref="FindMatch"/> into a given result map; replaces the run maps.</summary>
    private void Search(Cell?[,] grid, OrderedDictionary<TilePoint, eTileType> result)
    {
        var yStack = new OrderedDictionary<TilePoint, Cell>();
        var xStack = new OrderedDictionary<TilePoint, Cell>();
        int w = grid.GetLength(0), h = grid.GetLength(1);

        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                var s = grid[x, y];
                if (!CanStart(s) || y + 1 > h - 1) continue;
                if (Continuing(grid, s!, x, y, 0, 1, 2, w, h) < 2) continue;
                for (int k = 0; k < 3; k++)
                {
                    var p = new TilePoint(x, y + k);
                    var c = grid[x, y + k]!;
                    result.TryAdd(p, c.cellType);
                    yStack.TryAdd(p, c);
                }
            }
        }

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var s = grid[x, y];
                if (!CanStart(s)) continue;
                int n = Continuing(grid, s!, x, y, 1, 0, 3, w, h);
                if (n < 2) continue;
                for (int k = 0; k <= n; k++)
                {
                    var p = new TilePoint(x + k, y);
                    var c = grid[x + k, y]!;
                    result.TryAdd(p, c.cellType);
                    xStack.TryAdd(p, c);
                }
            }
        }

        YStack = yStack;
        XStack = xStack;
    }

    /// <summary>
    /// True when some swap of neighbours (horizontal pairs first, then vertical, columns outer) gives more
    /// than three matched cells. Portal skill blocks are tried like any block.
    /// </summary>
    public bool CanExtraMove(Cell?[,] grid)
    {
        var copy = CopyToScratch(grid);
        int w = copy.GetLength(0), h = copy.GetLength(1);
        int lastAx = -1, lastAy = -1, lastBx = -1, lastBy = -1;
        bool found = false;
        bool clean = CountMatched(copy, 0) == 0;

        for (int pass = 0; pass < 2 && !found; pass++)
        {
            int dx = pass == 0 ? 1 : 0, dy = 1 - dx;
            for (int x = 0; x < w - dx && !found; x++)
            {
                for (int y = 0; y < h - dy; y++)
                {
                    Swap(copy, x, y, x + dx, y + dy);
                    int count = clean ? CountMatchedAround(copy, x, y, dx, 3) : CountMatched(copy, 3);
                    Swap(copy, x, y, x + dx, y + dy);
                    (lastAx, lastAy, lastBx, lastBy) = (x, y, x + dx, y + dy);
                    if (count > 3) { found = true; break; }
                }
            }
        }

        if (lastAx >= 0) ReplayLastSearch(copy, lastAx, lastAy, lastBx, lastBy);
        return found;
    }

    /// <summary>
    /// Both points of every swap of neighbours that gives a match (left or upper point first), each once,
    /// with the colour that stands there after the swap. Swaps that move a portal skill block are skipped.
    /// Empty when no move is possible.
    /// </summary>
    public OrderedDictionary<TilePoint, eTileType> FindHint(Cell?[,] grid)
    {
        var result = new OrderedDictionary<TilePoint, eTileType>();
        var copy = CopyToScratch(grid);
        int w = copy.GetLength(0), h = copy.GetLength(1);
        int lastAx = -1, lastAy = -1, lastBx = -1, lastBy = -1;
        bool clean = CountMatched(copy, 0) == 0;

        for (int pass = 0; pass < 2; pass++)
        {
            int dx = pass == 0 ? 1 : 0, dy = 1 - dx;
            for (int x = 0; x < w - dx; x++)
            {
                for (int y = 0; y < h - dy; y++)
                {
                    var a = copy[x, y];
                    var b = copy[x + dx, y + dy];
                    if (!CanMove(a) || !CanMove(b)) continue;
                    Swap(copy, x, y, x + dx, y + dy);
                    bool matches = (clean ? CountMatchedAround(copy, x, y, dx, 0) : CountMatched(copy, 0)) > 0;
                    Swap(copy, x, y, x + dx, y + dy);
                    (lastAx, lastAy, lastBx, lastBy) = (x, y, x + dx, y + dy);
                    if (!matches) continue;
                    // after the swap b stands at the first point and a at the second
                    result.TryAdd(new TilePoint(x, y), ColourOf(b));
                    result.TryAdd(new TilePoint(x + dx, y + dy), ColourOf(a));
                }
            }
        }

        if (lastAx >= 0) ReplayLastSearch(copy, lastAx, lastAy, lastBx, lastBy);
        return result;
    }

    // ---- run rule ----

    private static bool CanStart(Cell? s) => s is not null && s.cellType != eTileType.Empty && s.cellType != eTileType.none;

    private static bool CanMove(Cell? c) => c is null || c.IsCanMoveSkillBlockType();

    private static eTileType ColourOf(Cell? c) => c?.cellType ?? eTileType.none;

    /// <summary>How many of the next <paramref name="window"/> cells continue the run started at (x, y).</summary>
    private static int Continuing(Cell?[,] grid, Cell s, int x, int y, int dx, int dy, int window, int w, int h)
    {
        bool jelly = s.modeType == ModeTypes.JellyBean;
        int n = 0;
        if (!jelly)
        {
            // a one-coloured start: same colour, or a two-coloured block whose second colour it is
            var colour = s.cellType;
            for (int k = 1; k <= window; k++)
            {
                int nx = x + dx * k, ny = y + dy * k;
                if (nx >= w || ny >= h) break;
                var c = grid[nx, ny];
                if (c is null) break;
                if (c.cellType != colour && (c.modeType != ModeTypes.JellyBean || c.subType != colour)) break;
                if (c.cellType == eTileType.Empty || c.cellType == eTileType.none) break;
                n++;
            }
            return n;
        }
        var run = Undecided;
        for (int k = 1; k <= window; k++)
        {
            int nx = x + dx * k, ny = y + dy * k;
            if (nx >= w || ny >= h) break;
            if (!ContinuesTwoColoured(s, grid[nx, ny], ref run)) break;
            n++;
        }
        return n;
    }

    /// <summary>Whether <paramref name="n"/> continues a run started by the two-coloured block <paramref name="s"/>.</summary>
    private static bool ContinuesTwoColoured(Cell s, Cell? n, ref eTileType run)
    {
        if (n is null) return false;
        var c = n.cellType;
        if (c == eTileType.Empty || c == eTileType.none) return false;
        bool nJelly = n.modeType == ModeTypes.JellyBean;

        // a two-coloured start: the first candidate that is not two-coloured itself fixes the run colour
        if (c != s.cellType && c != s.subType) return false;
        if (run == Undecided)
        {
            if (!nJelly) run = c;
            return true;
        }
        return c == run || (nJelly && n.subType == run);
    }

    // ---- counting passes over the scratch copy ----

    /// <summary>Distinct matched cells of the grid; stops as soon as the count exceeds <paramref name="stopAbove"/>.</summary>
    private int CountMatched(Cell?[,] grid, int stopAbove) =>
        CountMatchedIn(grid, 0, grid.GetLength(0) - 1, 0, grid.GetLength(1) - 1, stopAbove);

    /// <summary>
    /// <see cref="CountMatched"/> for a grid that stood no match before the swap at (x, y): every run of the
    /// swapped grid then runs through a swapped cell, so only the swapped cells' rows and columns are searched.
    /// </summary>
    private int CountMatchedAround(Cell?[,] grid, int x, int y, int dx, int stopAbove) =>
        CountMatchedIn(grid, x, x + dx, y, y + (1 - dx), stopAbove);

    /// <summary>
    /// Distinct cells of the vertical runs starting in columns <paramref name="colFirst"/> to
    /// <paramref name="colLast"/> and of the horizontal runs starting in rows <paramref name="rowFirst"/> to
    /// <paramref name="rowLast"/>; stops as soon as the count exceeds <paramref name="stopAbove"/>.
    /// </summary>
    private int CountMatchedIn(Cell?[,] grid, int colFirst, int colLast, int rowFirst, int rowLast, int stopAbove)
    {
        int w = grid.GetLength(0), h = grid.GetLength(1);
        if (_marks.Length < w * h) _marks = new int[w * h];
        if (++_stamp == int.MaxValue) { Array.Clear(_marks); _stamp = 1; }
        int stamp = _stamp, count = 0;

        for (int cx = colFirst; cx <= colLast; cx++)
        {
            for (int cy = 0; cy + 2 < h; cy++)
            {
                var s = grid[cx, cy];
                if (!CanStart(s) || Continuing(grid, s!, cx, cy, 0, 1, 2, w, h) < 2) continue;
                for (int k = 0; k < 3; k++)
                {
                    ref int m = ref _marks[cx * h + cy + k];
                    if (m != stamp) { m = stamp; if (++count > stopAbove) return count; }
                }
            }
        }

        for (int cy = rowFirst; cy <= rowLast; cy++)
        {
            for (int cx = 0; cx + 2 < w; cx++)
            {
                var s = grid[cx, cy];
                if (!CanStart(s)) continue;
                int n = Continuing(grid, s!, cx, cy, 1, 0, 3, w, h);
                if (n < 2) continue;
                for (int k = 0; k <= n; k++)
                {
                    ref int m = ref _marks[(cx + k) * h + cy];
                    if (m != stamp) { m = stamp; if (++count > stopAbove) return count; }
                }
            }
        }
        return count;
    }

    private Cell?[,] CopyToScratch(Cell?[,] grid)
    {
        if (_scratch.GetLength(0) != grid.GetLength(0) || _scratch.GetLength(1) != grid.GetLength(1))
            _scratch = new Cell?[grid.GetLength(0), grid.GetLength(1)];
        Array.Copy(grid, _scratch, grid.Length);
        return _scratch;
    }

    private static void Swap(Cell?[,] g, int ax, int ay, int bx, int by) => (g[ax, ay], g[bx, by]) = (g[bx, by], g[ax, ay]);

    /// <summary>Leaves the run maps as the full search of the last tried swap would have.</summary>
    private void ReplayLastSearch(Cell?[,] copy, int ax, int ay, int bx, int by)
    {
        Swap(copy, ax, ay, bx, by);
        // only the run maps are wanted: the result goes to a reused map
        _replayResult.Clear();
        Search(copy, _replayResult);
        Swap(copy, ax, ay, bx, by);
    }
}

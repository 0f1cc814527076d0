/*
 * Searches a board of coloured cells for matches, for swaps that would make one, and for a swap
 * that matches more than three cells. Each search first packs the cells into flat arrays, and
 * swaps are then tried in place in those arrays and undone, so the board passed in is only read. A
 * swap is judged by counting matched cells: around the two exchanged cells if the board held no
 * match before, over the whole board otherwise. Boards without two-coloured blocks take a shorter
 * path by stretches of equal colour. Calls share the arrays and a running stamp, so one instance
 * serves one search at a time.
 */
using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Board;
using Tessel.Tables.Content;

namespace Bench;

/// <summary>
/// The three tests written plainly over one reused byte grid: colour + 1 in the low bits (0 colourless,
/// 8 empty), a bit for a two-coloured block, one for a portal; the second colour beside it. The run rule
/// is read window by window as the match search defines it.
/// </summary>
internal sealed class HandWrittenSearch
{
    private const int Jelly = 0x40, Portal = 0x80, Colour = 0x0F;
    /// <summary>
    /// A cell sits at x * _h + y, so a step of 1 goes along y and a step of _h along x. With 64
    /// entries the grid may hold at most 64 cells, such as 8 by 8.
    /// </summary>
    private readonly byte[] _code = new byte[64];
    /// <summary>
    /// Written only for two-coloured blocks, so other entries may be left from an earlier grid;
    /// read an entry only after testing the cell's Jelly bit.
    /// </summary>
    private readonly byte[] _second = new byte[64];
    /// <summary>
    /// A cell counts as visited when its entry equals the current stamp, so raising _stamp empties
    /// the marks without clearing the arrays. The stamp is raised before use because the entries
    /// start at 0.
    /// </summary>
    private readonly int[] _seen = new int[64], _seenY = new int[64], _seenX = new int[64];
    private int _stamp, _w, _h;
    private readonly List<(TilePoint Point, eTileType Colour)> _matched = new(64);
    private readonly List<Cell> _yStack = new(64), _xStack = new(64);
    private readonly List<(TilePoint Point, eTileType Colour)> _hints = new(64);

    /// <summary>
    /// Has to run before any other step, as it sets the sizes, the codes and _plain that they read.
    /// Swapping cells later keeps _plain true to the grid, since the same blocks stay on it.
    /// </summary>
    private void Copy(Cell[,] g)
    {
        _w = g.GetLength(0);
        _h = g.GetLength(1);
        _plain = true;
        for (int x = 0; x < _w; x++)
        {
            for (int y = 0; y < _h; y++)
            {
                var c = g[x, y];
                int code = (int)c.cellType + 1;
                if (c.modeType == ModeTypes.JellyBean)
                {
                    code |= Jelly;
                    _second[x * _h + y] = (byte)((int)c.subType + 1);
                    _plain = false;
                }
                if (c.SkillBlockType == eSkillBlockType.Portal) code |= Portal;
                _code[x * _h + y] = (byte)code;
            }
        }
    }

    /// <summary>
    /// Stretches of colourless or empty cells are equal in code too, so without this test three
    /// empty cells in a row would count as a match.
    /// </summary>
    private static bool Blank(int colour) => colour == 0 || colour == 8;

    // No two-coloured block: a run is then a stretch of three or more of one colour.
    private bool _plain;

    // Cells of the stretches of three or more through (x, y), itself counted once.
    private int Stretch(int x, int y)
    {
        int i = x * _h + y, colour = _code[i] & Colour;
        if (Blank(colour)) return 0;
        int up = 0, down = 0, left = 0, right = 0;
        while (y - up > 0 && (_code[i - up - 1] & Colour) == colour) up++;
        while (y + down + 1 < _h && (_code[i + down + 1] & Colour) == colour) down++;
        while (x - left > 0 && (_code[i - (left + 1) * _h] & Colour) == colour) left++;
        while (x + right + 1 < _w && (_code[i + (right + 1) * _h] & Colour) == colour) right++;
        int v = 1 + up + down, hz = 1 + left + right;
        // A direction shorter than three adds nothing, and the crossing cell is taken off only
        // when both directions count: 3 along y and 4 along x give 3 + 4 - 1 = 6.
        return (v >= 3 ? v : 0) + (hz >= 3 ? hz : 0) - (v >= 3 && hz >= 3 ? 1 : 0);
    }

    // How many of the next cells (at most `window`, step `step`) continue the run started at i.
    private int Run(int i, int step, int window)
    {
        // A two-coloured start leaves the run's colour open (decided = -1) until the first
        // single-coloured cell settles it. From a start of colours 2 and 5, a plain 5 settles on
        // 5, and a plain 2 after it ends the run with n = 1.
        int s = _code[i], a = s & Colour, n = 0, decided = -1;
        bool jellyStart = (s & Jelly) != 0;
        for (int k = 1; k <= window; k++)
        {
            int at = i + k * step, c = _code[at], cc = c & Colour;
            bool jelly = (c & Jelly) != 0;
            if (Blank(cc)) break;
            if (!jellyStart)
            {
                if (cc != a && !(jelly && _second[at] == a)) break;
            }
            else
            {
                // This holds even once the colour is settled: a later cell's first colour must
                // still be one of the start's two, whatever its second colour is.
                if (cc != a && cc != _second[i]) break;
                if (decided < 0) { if (!jelly) decided = cc; }
                else if (cc != decided && !(jelly && _second[at] == decided)) break;
            }
            n++;
        }
        return n;
    }

    /// <summary>
    /// The bound is tested first because the cells of the next column follow directly in the array,
    /// and a run past the column's end would read on into them.
    /// </summary>
    private bool Vertical(int x, int y) => y + 2 < _h && !Blank(_code[x * _h + y] & Colour) && Run(x * _h + y, 1, 2) == 2;

    private int Horizontal(int x, int y)
    {
        if (x + 2 >= _w || Blank(_code[x * _h + y] & Colour)) return 0;
        // The window is cut at the last column: with _w = 7 and x = 4 only columns 5 and 6 are
        // read. The result is 2 or 3 cells after the start, hence a run of three or four, or 0 for
        // no run.
        int n = Run(x * _h + y, _h, Math.Min(3, _w - 1 - x));
        return n >= 2 ? n : 0;
    }

    public int FindMatch(Cell[,] g)
    {
        Copy(g);
        _matched.Clear();
        _yStack.Clear();
        _xStack.Clear();
        int stamp = ++_stamp;
        if (_plain)
        {
            for (int x = 0; x < _w; x++)
            {
                for (int y = 0; y < _h;)
                {
                    // A blank stretch is measured like the others so that y can jump past it; only
                    // the test below keeps it from being taken.
                    int colour = _code[x * _h + y] & Colour, end = y + 1;
                    while (end < _h && (_code[x * _h + end] & Colour) == colour) end++;
                    if (end - y >= 3 && !Blank(colour)) for (int k = y; k < end; k++) Take(g, x, k, stamp, _seenY, _yStack);
                    y = end;
                }
            }
            for (int y = 0; y < _h; y++)
            {
                for (int x = 0; x < _w;)
                {
                    int colour = _code[x * _h + y] & Colour, end = x + 1;
                    while (end < _w && (_code[end * _h + y] & Colour) == colour) end++;
                    if (end - x >= 3 && !Blank(colour)) for (int k = x; k < end; k++) Take(g, k, y, stamp, _seenX, _xStack);
                    x = end;
                }
            }
            return _matched.Count;
        }
        // With two-coloured blocks one cell can belong to runs of different colours, so every
        // start is tried. The windows overlap, and Take drops the repeats.
        for (int x = 0; x < _w; x++)
            for (int y = 0; y < _h; y++)
                if (Vertical(x, y))
                    for (int k = 0; k < 3; k++) Take(g, x, y + k, stamp, _seenY, _yStack);
        for (int y = 0; y < _h; y++)
        {
            for (int x = 0; x < _w; x++)
            {
                int n = Horizontal(x, y);
                for (int k = 0; n > 0 && k <= n; k++) Take(g, x + k, y, stamp, _seenX, _xStack);
            }
        }
        return _matched.Count;
    }

    /// <summary>
    /// Two separate marks are kept: a cell where a vertical and a horizontal run cross enters
    /// _matched once but both stacks, once each.
    /// </summary>
    private void Take(Cell[,] g, int x, int y, int stamp, int[] seenInStack, List<Cell> stack)
    {
        int i = x * _h + y;
        if (_seen[i] != stamp)
        {
            _seen[i] = stamp;
            _matched.Add((new TilePoint(x, y), g[x, y].cellType));
        }
        if (seenInStack[i] != stamp)
        {
            seenInStack[i] = stamp;
            stack.Add(g[x, y]);
        }
    }

    // Distinct cells of the runs of the whole grid, or (a grid that stood no match before i and j were
    // exchanged) of the run windows through i or j.
    private int Count(int i, int j, bool all, int stopAbove)
    {
        // Counting ends as soon as the count passes stopAbove, so a result above it only says
        // "more than that" and is no full total. With all set, i and j are not used.
        int stamp = ++_stamp, count = 0;
        if (all && _plain)
        {
            for (int x = 0; x < _w; x++)
            {
                for (int y = 0; y < _h;)
                {
                    int colour = _code[x * _h + y] & Colour, end = y + 1;
                    while (end < _h && (_code[x * _h + end] & Colour) == colour) end++;
                    if (end - y >= 3 && !Blank(colour))
                        for (int k = y; k < end; k++) if (Mark(x * _h + k, stamp, ref count) > stopAbove) return count;
                    y = end;
                }
            }
            for (int y = 0; y < _h; y++)
            {
                for (int x = 0; x < _w;)
                {
                    int colour = _code[x * _h + y] & Colour, end = x + 1;
                    while (end < _w && (_code[end * _h + y] & Colour) == colour) end++;
                    if (end - x >= 3 && !Blank(colour))
                        for (int k = x; k < end; k++) if (Mark(k * _h + y, stamp, ref count) > stopAbove) return count;
                    x = end;
                }
            }
            return count;
        }
        if (all)
        {
            for (int x = 0; x < _w; x++)
                for (int y = 0; y < _h; y++)
                    if (Vertical(x, y))
                        for (int k = 0; k < 3; k++)
                            if (Mark(x * _h + y + k, stamp, ref count) > stopAbove) return count;
            for (int y = 0; y < _h; y++)
            {
                for (int x = 0; x < _w; x++)
                {
                    int n = Horizontal(x, y);
                    for (int k = 0; n > 0 && k <= n; k++)
                        if (Mark((x + k) * _h + y, stamp, ref count) > stopAbove) return count;
                }
            }
            return count;
        }
        // If both cells have the same colour, the exchange leaves a plain grid as it was; it had
        // no match, so both stretches come to 0 and nothing is counted twice.
        if (_plain)
        {
            // the stretches of two exchanged cells of different colours share no cell
            count = Stretch(i / _h, i % _h);
            return count > stopAbove ? count : count + Stretch(j / _h, j % _h);
        }
        if (Windows(i, stamp, ref count, stopAbove)) return count;
        Windows(j, stamp, ref count, stopAbove);
        return count;
    }

    private bool Windows(int i, int stamp, ref int count, int stopAbove)
    {
        int px = i / _h, py = i % _h;
        for (int y = Math.Max(0, py - 2); y <= py; y++)
            if (Vertical(px, y))
                for (int k = 0; k < 3; k++)
                    if (Mark(px * _h + y + k, stamp, ref count) > stopAbove) return true;
        // A run of four starting at px - 3 needs no look from here: its first three cells would
        // have matched before the swap, unless the other exchanged cell is among them, and then
        // the call for that cell reaches it.
        for (int x = Math.Max(0, px - 2); x <= px; x++)
        {
            int n = Horizontal(x, py);
            for (int k = 0; n > 0 && k <= n; k++)
                if (Mark((x + k) * _h + py, stamp, ref count) > stopAbove) return true;
        }
        return false;
    }

    private int Mark(int i, int stamp, ref int count)
    {
        if (_seen[i] != stamp)
        {
            _seen[i] = stamp;
            count++;
        }
        return count;
    }

    /// <summary>
    /// Exchanges colours and flags together, and a second call with the same cells restores the
    /// grid; each trial depends on that for the next one to start from the true board.
    /// </summary>
    private void Swap(int i, int j)
    {
        (_code[i], _code[j]) = (_code[j], _code[i]);
        (_second[i], _second[j]) = (_second[j], _second[i]);
    }

    public int FindHint(Cell[,] g)
    {
        Copy(g);
        _hints.Clear();
        bool clean = Count(0, 0, true, 0) == 0;
        int hintStamp = ++_stamp;
        // Count marks only _seen, so the hint marks in _seenY outlast the many counts made in the
        // loop, although each of them raises _stamp.
        var hinted = _seenY;
        for (int pass = 0; pass < 2; pass++)
        {
            // The first pass pairs each cell with its neighbour in x, the second with its
            // neighbour in y, so each adjacent pair is tried once.
            int dx = pass == 0 ? 1 : 0, dy = 1 - dx;
            for (int x = 0; x < _w - dx; x++)
            {
                for (int y = 0; y < _h - dy; y++)
                {
                    int i = x * _h + y, j = (x + dx) * _h + y + dy;
                    if ((_code[i] & Portal) != 0 || (_code[j] & Portal) != 0) continue;
                    Swap(i, j);
                    bool any = Count(i, j, !clean, 0) > 0;
                    Swap(i, j);
                    if (!any) continue;
                    // Each cell is listed with the colour it would receive from its neighbour, not
                    // the one it has. A cell that several swaps would help keeps the colour of the
                    // first one found.
                    if (hinted[i] != hintStamp) { hinted[i] = hintStamp; _hints.Add((new TilePoint(x, y), g[x + dx, y + dy].cellType)); }
                    if (hinted[j] != hintStamp) { hinted[j] = hintStamp; _hints.Add((new TilePoint(x + dx, y + dy), g[x, y].cellType)); }
                }
            }
        }
        return _hints.Count;
    }

    /// <summary>Starts trying swaps one by one on a copy of the grid.</summary>
    public void Begin(Cell[,] g)
    {
        Copy(g);
        _clean = Count(0, 0, true, 0) == 0;
    }

    /// <summary>
    /// Belongs to the grid last given to Begin. The other searches overwrite the codes but not this
    /// flag, so Begin must be called again after one of them before more swaps are tried.
    /// </summary>
    private bool _clean;

    /// <summary>Whether the grid given to <see cref="Begin"/> stands some match once the two neighbours are exchanged.</summary>
    public bool SwapMakesMatch(int ax, int ay, int bx, int by)
    {
        int i = ax * _h + ay, j = bx * _h + by;
        Swap(i, j);
        bool any = Count(i, j, !_clean, 0) > 0;
        Swap(i, j);
        return any;
    }

    public bool CanExtraMove(Cell[,] g)
    {
        Copy(g);
        bool clean = Count(0, 0, true, 0) == 0;
        for (int pass = 0; pass < 2; pass++)
        {
            int dx = pass == 0 ? 1 : 0, dy = 1 - dx;
            for (int x = 0; x < _w - dx; x++)
            {
                for (int y = 0; y < _h - dy; y++)
                {
                    int i = x * _h + y, j = (x + dx) * _h + y + dy;
                    Swap(i, j);
                    // The limit of 3 lets counting stop at the fourth cell. Cells of separate runs
                    // add up: a swap that completes a three at both ends gives 6 and passes, while
                    // a single three does not.
                    int n = Count(i, j, !clean, 3);
                    Swap(i, j);
                    if (n > 3) return true;
                }
            }
        }
        return false;
    }
}

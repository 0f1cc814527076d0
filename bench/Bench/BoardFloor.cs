using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Board;
using Tessel.Tables.Content;

namespace Bench;

/// <summary>
/// The least a board test can do, written for the benchmark alone: each cell becomes a mask of the colours it
/// can match (one bit, two for a two-coloured block, none for an empty or colourless cell) in a grid with a
/// border of two empty cells, so no walk checks the board's edge; a run is three or more neighbours in a line
/// whose masks share a bit; and a swap is judged without moving anything: the colours arriving at a cell are
/// followed along the lines leading away from it, the side they came from left out. Outputs go into reused
/// lists; nothing is allocated per call. The swap tests first check that the board stands no match (on a board
/// that does, every swap would be judged on the whole board instead, which the benchmark boards never need).
/// </summary>
internal sealed class BoardFloor
{
    private const int Border = 2;
    private byte[] _mask = new byte[128];
    private bool[] _portal = new bool[128];
    private int[] _seen = new int[128];
    private int[] _seenY = new int[128];
    private int[] _seenX = new int[128];
    private int _stamp, _w, _h, _stride;
    private bool _clean;
    private readonly List<(TilePoint Point, eTileType Colour)> _matched = new(64);
    private readonly List<Cell> _yCells = new(64), _xCells = new(64);
    private readonly List<(TilePoint Point, eTileType Colour)> _hints = new(64);

    private int At(int x, int y) => (y + Border) * _stride + x + Border;

    private void Read(Cell?[,] grid)
    {
        _w = grid.GetLength(0);
        _h = grid.GetLength(1);
        _stride = _w + 2 * Border;
        int n = _stride * (_h + 2 * Border);
        if (_mask.Length < n)
        {
            _mask = new byte[n];
            _portal = new bool[n];
            _seen = new int[n];
            _seenY = new int[n];
            _seenX = new int[n];
        }
        for (int x = 0; x < _w; x++)
        {
            for (int y = 0; y < _h; y++)
            {
                var c = grid[x, y];
                int m = 0;
                bool portal = false;
                if (c is not null)
                {
                    m = Bit(c.cellType);
                    if (c.modeType == ModeTypes.JellyBean) m |= Bit(c.subType);
                    portal = c.SkillBlockType == eSkillBlockType.Portal;
                }
                int i = At(x, y);
                _mask[i] = (byte)m;
                _portal[i] = portal;
            }
        }
    }

    private static int Bit(eTileType t) => t is >= eTileType.Blue and <= eTileType.Heart ? 1 << (int)t : 0;

    // ---- standing runs ----

    /// <summary>Every cell of a standing run, each once; the vertical run cells and the horizontal ones as they are found.</summary>
    public int FindMatch(Cell?[,] grid)
    {
        Read(grid);
        _matched.Clear();
        _yCells.Clear();
        _xCells.Clear();
        int stamp = ++_stamp;
        var m = _mask;
        for (int x = 0; x < _w; x++)
        {
            for (int y = 0; y < _h;)
            {
                int common = m[At(x, y)], end = y + 1;
                while (end < _h && (common & m[At(x, end)]) != 0) common &= m[At(x, end++)];
                if (common != 0 && end - y >= 3)
                {
                    for (int k = y; k < end; k++) Take(grid, x, k, stamp, _seenY, _yCells);
                    y = end;
                }
                else y++;
            }
        }
        for (int y = 0; y < _h; y++)
        {
            for (int x = 0; x < _w;)
            {
                int common = m[At(x, y)], end = x + 1;
                while (end < _w && (common & m[At(end, y)]) != 0) common &= m[At(end++, y)];
                if (common != 0 && end - x >= 3)
                {
                    for (int k = x; k < end; k++) Take(grid, k, y, stamp, _seenX, _xCells);
                    x = end;
                }
                else x++;
            }
        }
        return _matched.Count;
    }

    private void Take(Cell?[,] grid, int x, int y, int stamp, int[] seenInLine, List<Cell> line)
    {
        int i = At(x, y);
        var cell = grid[x, y]!;
        if (_seen[i] != stamp)
        {
            _seen[i] = stamp;
            _matched.Add((new TilePoint(x, y), cell.cellType));
        }
        if (seenInLine[i] != stamp)
        {
            seenInLine[i] = stamp;
            line.Add(cell);
        }
    }

    private bool StandsRun()
    {
        var m = _mask;
        int s = _stride;
        for (int y = 0; y < _h; y++)
        {
            for (int i = At(0, y), end = i + _w; i < end; i++)
            {
                int c = m[i];
                if ((c & m[i + 1] & m[i + 2]) != 0 || (c & m[i + s] & m[i + 2 * s]) != 0) return true;
            }
        }
        return false;
    }

    // ---- one swap, judged in place ----

    /// <summary>How many cells past <paramref name="p"/>, stepping by <paramref name="step"/>, share a colour of <paramref name="colours"/>.</summary>
    private int Line(int colours, int p, int step)
    {
        var m = _mask;
        int n = 0;
        for (int q = p + step; (colours &= m[q]) != 0; q += step) n++;
        return n;
    }

    /// <summary>
    /// Cells lined up once <paramref name="colours"/> arrive at <paramref name="p"/> from the neighbour at
    /// <paramref name="p"/> + <paramref name="from"/>: the line leading away from it and the line across,
    /// each counted when three or longer, the cell itself once.
    /// </summary>
    private int Arriving(int colours, int p, int from)
    {
        int across = from == 1 || from == -1 ? _stride : 1, best = 0;
        // a two-coloured block lines up by one of its colours at a time: each is followed on its own
        for (int rest = colours; rest != 0; rest &= rest - 1)
        {
            int colour = rest & -rest;
            int along = 1 + Line(colour, p, -from);
            int side = 1 + Line(colour, p, across) + Line(colour, p, -across);
            int cells = (along >= 3 ? along : 0) + (side >= 3 ? side : 0);
            best = Math.Max(best, along >= 3 && side >= 3 ? cells - 1 : cells);
        }
        return best;
    }

    private int SwapCells(int a, int b) => Arriving(_mask[b], a, b - a) + Arriving(_mask[a], b, a - b);

    private bool SwapMatches(int a, int b) => Arriving(_mask[b], a, b - a) > 0 || Arriving(_mask[a], b, a - b) > 0;

    /// <summary>Starts judging swaps of <paramref name="grid"/> one by one with <see cref="SwapMakesMatch"/>.</summary>
    public void Begin(Cell?[,] grid)
    {
        Read(grid);
        _clean = !StandsRun();
    }

    /// <summary>Whether the board of <see cref="Begin"/> stands a run once the two neighbours are exchanged.</summary>
    public bool SwapMakesMatch(int ax, int ay, int bx, int by)
    {
        int a = At(ax, ay), b = At(bx, by);
        if (_clean) return SwapMatches(a, b);
        (_mask[a], _mask[b]) = (_mask[b], _mask[a]);
        bool runs = StandsRun();
        (_mask[a], _mask[b]) = (_mask[b], _mask[a]);
        return runs;
    }

    /// <summary>Whether some swap of neighbours lines up more than three cells (portals swap like any block).</summary>
    public bool CanExtraMove(Cell?[,] grid)
    {
        Read(grid);
        if (StandsRun()) return false;
        for (int y = 0; y < _h; y++)
        {
            for (int a = At(0, y), end = a + _w; a < end; a++)
            {
                if (a + 1 < end && SwapCells(a, a + 1) > 3) return true;
                if (y + 1 < _h && SwapCells(a, a + _stride) > 3) return true;
            }
        }
        return false;
    }

    /// <summary>Both points of every swap that lines up a run, each once, with the colour arriving there; portals stay.</summary>
    public int FindHint(Cell?[,] grid)
    {
        Read(grid);
        _hints.Clear();
        if (StandsRun()) return 0;
        int stamp = ++_stamp;
        for (int pass = 0; pass < 2; pass++)
        {
            int dx = 1 - pass, dy = pass;
            for (int x = 0; x + dx < _w; x++)
            {
                for (int y = 0; y + dy < _h; y++)
                {
                    int a = At(x, y), b = At(x + dx, y + dy);
                    if (_portal[a] || _portal[b] || !SwapMatches(a, b)) continue;
                    Hint(grid, x, y, x + dx, y + dy, stamp);
                    Hint(grid, x + dx, y + dy, x, y, stamp);
                }
            }
        }
        return _hints.Count;
    }

    private void Hint(Cell?[,] grid, int x, int y, int fromX, int fromY, int stamp)
    {
        int i = At(x, y);
        if (_seen[i] == stamp) return;
        _seen[i] = stamp;
        _hints.Add((new TilePoint(x, y), grid[fromX, fromY]?.cellType ?? eTileType.none));
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessel.Battle.Board;

public sealed partial class MatchFinder
{
    /// <summary>
    /// A board's cells as one byte a cell, laid like the grid ([x, y] at x·H + y): the colour code (the colour
    /// plus one: 0 colourless, 1 to 7 the colours, 8 empty) with a bit for a two-coloured block and one for a
    /// portal; the second colour of a two-coloured block in <see cref="Subs"/>. The run rule, run counts and
    /// the search work on these bytes; trial swaps exchange two bytes in place.
    /// </summary>
    /// <remarks>A colour outside the board's colours counts as colourless.</remarks>
    private sealed class CodeGrid
    {
        private const int ColourBits = 0x0F, JellyBit = 0x40, PortalBit = 0x80;
        private const int Colourless = 0, EmptyCode = 8;

        public byte[] Codes = [];
        public byte[] Subs = [];
        public int W, H;
        public bool AnyJelly;

        /// <summary>The encoded grid's cells, for a grid kept to be searched again later.</summary>
        public Cell?[,] Cells = new Cell?[0, 0];

        private int[] _marks = [];
        private int _stamp;

        // The colours again as one bit a cell (none for a blank or two-coloured one) in a grid bordered by two blank
        // cells, so that a walk along a line stops at the edge without testing it; column by column like the codes.
        // Beside it, in the same layout, the two colour bits of each two-coloured block; and the blocks' lanes in a list.
        private const int Border = 2;
        private byte[] _lanes = [];
        private byte[] _jellyBits = [];
        // the lanes with the two-coloured blocks' bits in them, for the swaps that have one in reach
        private byte[] _allBits = [];
        // a mark on each lane within two cells of a two-coloured block along its row or column (the block's own too)
        private byte[] _nearJelly = [];
        private int[] _jellies = [];
        private int _jellyCount;
        private int _laneStride, _laneW = -1, _laneH = -1;

        public void Encode(Cell?[,] grid, bool keepCells)
        {
            int w = grid.GetLength(0), h = grid.GetLength(1), n = w * h;
            if (Codes.Length < n)
            {
                Codes = new byte[n];
                Subs = new byte[n];
                _marks = new int[n];
                _stamp = 0;
            }
            W = w;
            H = h;
            if (keepCells)
            {
                if (Cells.GetLength(0) != w || Cells.GetLength(1) != h) Cells = new Cell?[w, h];
                Array.Copy(grid, Cells, n);
            }
            var flat = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<byte, Cell?>(ref MemoryMarshal.GetArrayDataReference(grid)), n);
            var codes = Codes.AsSpan(0, n);
            if (!keepCells)
            {
                EncodeForSearch(flat, codes);
                return;
            }
            PrepareLanes();
            var lanes = _lanes;
            bool jelly = false;
            for (int x = 0, i = 0; x < w; x++)
            {
                for (int y = 0, lane = Lane(x, 0); y < h; y++, i++, lane++)
                {
                    var c = flat[i];
                    if (c is null)
                    {
                        codes[i] = Colourless;
                        lanes[lane] = 0;
                        continue;
                    }
                    uint t = (uint)((int)c.cellType + 1);
                    int code = t <= EmptyCode ? (int)t : Colourless;
                    lanes[lane] = ColourBit(code);
                    if (c.modeType == ModeTypes.JellyBean)
                    {
                        uint s = (uint)((int)c.subType + 1);
                        Subs[i] = (byte)(s <= EmptyCode ? s : Colourless);
                        code |= JellyBit;
                        jelly = true;
                        lanes[lane] = 0;
                        // a two-coloured block without a first colour continues no run, whatever its second
                        _jellyBits[lane] = IsBlank(code & ColourBits) ? (byte)0 : (byte)(ColourBit(code & ColourBits) | ColourBit(Subs[i]));
                        _jellies[_jellyCount++] = lane;
                    }
                    if (c.SkillBlockType == eSkillBlockType.Portal) code |= PortalBit;
                    codes[i] = (byte)code;
                }
            }
            AnyJelly = jelly;
            _jellyColumns = _jellyRows = 0;
            if (!jelly) return;
            Array.Copy(_lanes, _allBits, _lanes.Length);
            for (int k = 0; k < _jellyCount; k++)
            {
                _allBits[_jellies[k]] = _jellyBits[_jellies[k]];
                MarkNear(_jellies[k], 1);
            }
            MarkJellyLines();
        }

        /// <summary>The codes alone, for a grid that is only searched as it stands: no lanes, no swaps.</summary>
        private void EncodeForSearch(ReadOnlySpan<Cell?> flat, Span<byte> codes)
        {
            int h = H;
            ulong columns = 0, rows = 0;
            for (int i = 0; i < codes.Length; i++)
            {
                var c = flat[i];
                if (c is null)
                {
                    codes[i] = Colourless;
                    continue;
                }
                uint t = (uint)((int)c.cellType + 1);
                int code = t <= EmptyCode ? (int)t : Colourless;
                if (c.modeType == ModeTypes.JellyBean)
                {
                    uint s = (uint)((int)c.subType + 1);
                    Subs[i] = (byte)(s <= EmptyCode ? s : Colourless);
                    code |= JellyBit;
                    int x = i / h;
                    columns |= LineBit(x);
                    rows |= LineBit(i - x * h);
                }
                if (c.SkillBlockType == eSkillBlockType.Portal) code |= PortalBit;
                codes[i] = (byte)code;
            }
            AnyJelly = columns != 0;
            if (W > 64) columns |= 1UL << 63;
            if (H > 64) rows |= 1UL << 63;
            (_jellyColumns, _jellyRows) = (columns, rows);
        }

        // the columns and rows holding a two-coloured block, a bit each (columns and rows past 63 always count as holding one)
        private ulong _jellyColumns, _jellyRows;

        private void MarkJellyLines()
        {
            _jellyColumns = _jellyRows = 0;
            int s = _laneStride;
            for (int k = 0; k < _jellyCount; k++)
            {
                int lane = _jellies[k];
                _jellyColumns |= LineBit(lane / s - Border);
                _jellyRows |= LineBit(lane % s - Border);
            }
            if (W > 64) _jellyColumns |= 1UL << 63;
            if (H > 64) _jellyRows |= 1UL << 63;
        }

        private static ulong LineBit(int line) => 1UL << Math.Min(line, 63);

        private bool ColumnHasJelly(int x) => (_jellyColumns & LineBit(x)) != 0;

        private bool RowHasJelly(int y) => (_jellyRows & LineBit(y)) != 0;

        /// <summary>Sets the near marks of the lanes within two cells of <paramref name="lane"/> along its row and column.</summary>
        private void MarkNear(int lane, byte mark)
        {
            var near = _nearJelly;
            int s = _laneStride;
            near[lane] = near[lane - 1] = near[lane - 2] = near[lane + 1] = near[lane + 2] = mark;
            near[lane - s] = near[lane - 2 * s] = near[lane + s] = near[lane + 2 * s] = mark;
        }

        /// <summary>Sizes the lanes for the grid and takes the last grid's two-coloured marks away.</summary>
        private void PrepareLanes()
        {
            int w = W, h = H;
            if (w != _laneW || h != _laneH)
            {
                _laneStride = h + 2 * Border;
                _lanes = new byte[(w + 2 * Border) * _laneStride];
                _jellyBits = new byte[_lanes.Length];
                _allBits = new byte[_lanes.Length];
                _nearJelly = new byte[_lanes.Length];
                _jellies = new int[w * h];
                (_laneW, _laneH) = (w, h);
                _jellyCount = 0;
            }
            for (int k = 0; k < _jellyCount; k++)
            {
                _jellyBits[_jellies[k]] = 0;
                MarkNear(_jellies[k], 0);
            }
            _jellyCount = 0;
        }

        private static byte ColourBit(int colour) => IsBlank(colour) ? (byte)0 : (byte)(1 << (colour - 1));

        private int Lane(int x, int y) => (x + Border) * _laneStride + y + Border;

        public bool IsPortal(int i) => (Codes[i] & PortalBit) != 0;

        /// <summary>Exchanges two cells (code indices), their colour bits and, when a two-coloured block moves, its near marks.</summary>
        public void Swap(int i, int j)
        {
            (Codes[i], Codes[j]) = (Codes[j], Codes[i]);
            (Subs[i], Subs[j]) = (Subs[j], Subs[i]);
            int a = LaneOf(i), b = LaneOf(j);
            (_lanes[a], _lanes[b]) = (_lanes[b], _lanes[a]);
            (_allBits[a], _allBits[b]) = (_allBits[b], _allBits[a]);
            if ((_jellyBits[a] | _jellyBits[b]) == 0) return;
            (_jellyBits[a], _jellyBits[b]) = (_jellyBits[b], _jellyBits[a]);
            for (int k = 0; k < _jellyCount; k++) MarkNear(_jellies[k], 0);
            for (int k = 0; k < _jellyCount; k++)
            {
                if (_jellies[k] == a) _jellies[k] = b;
                else if (_jellies[k] == b) _jellies[k] = a;
                MarkNear(_jellies[k], 1);
            }
            MarkJellyLines();
        }

        private int LaneOf(int i)
        {
            int x = i / H;
            return Lane(x, i - x * H);
        }

        private static bool IsBlank(int colour) => colour == Colourless || colour == EmptyCode;

        // ---- the run rule ----

        /// <summary>How many of the next <paramref name="window"/> cells (step <paramref name="step"/>) continue the run started at <paramref name="i"/>.</summary>
        private int Continuing(int i, int step, int window)
        {
            var codes = Codes;
            int s = codes[i], colour = s & ColourBits, n = 0;
            if ((s & JellyBit) == 0)
            {
                // a one-coloured start: same colour, or a two-coloured block whose second colour it is
                for (int k = 1, at = i + step; k <= window; k++, at += step)
                {
                    int c = codes[at], cc = c & ColourBits;
                    if (cc != colour && ((c & JellyBit) == 0 || Subs[at] != colour)) break;
                    if (IsBlank(cc)) break;
                    n++;
                }
                return n;
            }
            // a two-coloured start: the first candidate that is not two-coloured itself fixes the run colour
            int second = Subs[i], run = -1;
            for (int k = 1, at = i + step; k <= window; k++, at += step)
            {
                int c = codes[at], cc = c & ColourBits;
                if (IsBlank(cc) || (cc != colour && cc != second)) break;
                bool jelly = (c & JellyBit) != 0;
                if (run < 0)
                {
                    if (!jelly) run = cc;
                }
                else if (cc != run && !(jelly && Subs[at] == run)) break;
                n++;
            }
            return n;
        }

        private bool StartsVertical(int x, int y) =>
            !IsBlank(Codes[x * H + y] & ColourBits) && y + 2 < H && Continuing(x * H + y, 1, 2) == 2;

        /// <summary>The cells after the start of a horizontal run (0 when none starts there).</summary>
        private int HorizontalRun(int x, int y)
        {
            if (IsBlank(Codes[x * H + y] & ColourBits) || x + 2 >= W) return 0;
            int n = Continuing(x * H + y, H, Math.Min(3, W - 1 - x));
            return n < 2 ? 0 : n;
        }

        // ---- the search ----

        /// <summary>
        /// Every run of the grid, as the match search reports it: its points with their colours into
        /// <paramref name="result"/> (when given) and its cells into the vertical and horizontal run maps.
        /// <paramref name="values"/> is the grid whose cells the maps receive.
        /// </summary>
        public void Search(Cell?[,] values, PointMap<eTileType>? result,
            PointMap<Cell> yStack, PointMap<Cell> xStack)
        {
            var sink = new MapSink(values, result, yStack, xStack);
            WalkRuns(ref sink);
        }

        /// <summary>What a walk over the runs does with each run cell; true stops the walk.</summary>
        private interface IRunSink
        {
            bool Take(CodeGrid grid, int x, int y, bool horizontal);
        }

        private readonly struct MapSink(Cell?[,] values, PointMap<eTileType>? result, PointMap<Cell> yStack, PointMap<Cell> xStack) : IRunSink
        {
            public bool Take(CodeGrid grid, int x, int y, bool horizontal)
            {
                Add(values, result, horizontal ? xStack : yStack, x, y);
                return false;
            }
        }

        private struct CountSink(int stamp, int stopAbove) : IRunSink
        {
            public int Count;

            public bool Take(CodeGrid grid, int x, int y, bool horizontal) => grid.Mark(x * grid.H + y, stamp, ref Count, stopAbove);
        }

        /// <summary>
        /// Every run cell of the grid into <paramref name="sink"/>, column by column, then row by row: a line without
        /// a two-coloured block holds a run where it holds a stretch of three or more of one colour; a line with one
        /// is judged window by window by the run rule. True when the sink stopped the walk.
        /// </summary>
        private bool WalkRuns<TSink>(ref TSink sink) where TSink : struct, IRunSink
        {
            int w = W, h = H;
            var codes = Codes;
            for (int x = 0; x < w; x++)
            {
                if (AnyJelly && ColumnHasJelly(x))
                {
                    for (int y = 0; y + 2 < h; y++)
                        if (StartsVertical(x, y))
                            for (int k = 0; k < 3; k++)
                                if (sink.Take(this, x, y + k, false)) return true;
                    continue;
                }
                for (int y = 0; y < h;)
                {
                    int colour = codes[x * h + y] & ColourBits, end = y + 1;
                    while (end < h && (codes[x * h + end] & ColourBits) == colour) end++;
                    if (end - y >= 3 && !IsBlank(colour))
                        for (int k = y; k < end; k++)
                            if (sink.Take(this, x, k, false)) return true;
                    y = end;
                }
            }
            for (int y = 0; y < h; y++)
            {
                if (AnyJelly && RowHasJelly(y))
                {
                    for (int x = 0; x + 2 < w; x++)
                    {
                        int n = HorizontalRun(x, y);
                        for (int k = 0; n > 0 && k <= n; k++)
                            if (sink.Take(this, x + k, y, true)) return true;
                    }
                    continue;
                }
                for (int x = 0; x < w;)
                {
                    int colour = codes[x * h + y] & ColourBits, end = x + 1;
                    while (end < w && (codes[end * h + y] & ColourBits) == colour) end++;
                    if (end - x >= 3 && !IsBlank(colour))
                        for (int k = x; k < end; k++)
                            if (sink.Take(this, k, y, true)) return true;
                    x = end;
                }
            }
            return false;
        }

        private static void Add(Cell?[,] values, PointMap<eTileType>? result,
            PointMap<Cell> stack, int x, int y)
        {
            var p = new TilePoint(x, y);
            var c = values[x, y]!;
            result?.TryAdd(p, c.cellType);
            stack.TryAdd(p, c);
        }

        // ---- counting ----

        private int NextStamp()
        {
            if (++_stamp == int.MaxValue)
            {
                Array.Clear(_marks);
                _stamp = 1;
            }
            return _stamp;
        }

        private bool Mark(int i, int stamp, ref int count, int stopAbove)
        {
            ref int m = ref _marks[i];
            if (m == stamp) return false;
            m = stamp;
            return ++count > stopAbove;
        }

        /// <summary>Distinct matched cells of the whole grid; stops as soon as the count exceeds <paramref name="stopAbove"/>.</summary>
        public int CountAll(int stopAbove)
        {
            var sink = new CountSink(NextStamp(), stopAbove);
            WalkRuns(ref sink);
            return sink.Count;
        }

        /// <summary>
        /// <see cref="CountAll"/> for a grid that stood no match before the cells (ax, ay) and (bx, by)
        /// were exchanged: every run then goes through one of the two, so only their runs
        /// are measured.
        /// </summary>
        public int CountThrough(int ax, int ay, int bx, int by, int stopAbove)
        {
            if (!AnyJelly)
            {
                // one-coloured stretches: those of the two cells never share a cell but the cell itself
                int a = Stretches(ax, ay, anyOnly: false);
                return a > stopAbove ? a : a + Stretches(bx, by, anyOnly: false);
            }
            int stamp = NextStamp(), count = 0;
            if (CountWindows(ax, ay, stamp, ref count, stopAbove)) return count;
            CountWindows(bx, by, stamp, ref count, stopAbove);
            return count;
        }

        /// <summary>
        /// How many two-coloured blocks lie within two cells of (ax, ay) or (bx, by) on the lines their swap can line
        /// up (the two swapped cells included). On a grid that stood no match each run of the swap reaches at most
        /// two cells past the cell, and with at most one two-coloured block in reach the run rule comes down to a
        /// colour the cells share: such a swap is judged on the colour bits (<see cref="CountSwapped"/>), without
        /// moving a cell. A grid with one two-coloured block answers 1 for every swap: a swap out of its reach never
        /// reads its cell, so the bits with it judge that swap as well.
        /// </summary>
        public int JelliesInReach(int ax, int ay, int bx, int by)
        {
            if (!AnyJelly) return 0;
            // the lines of one swap hold no more two-coloured blocks than the grid
            if (_jellyCount == 1) return 1;
            int a = Lane(ax, ay), b = Lane(bx, by);
            if ((_nearJelly[a] | _nearJelly[b]) == 0) return 0;
            return JelliesNear(a, b - a) + JelliesNear(b, a - b);
        }

        /// <summary>Two-coloured blocks at <paramref name="p"/>, up to two cells away from its neighbour at p + from, and up to two across.</summary>
        private int JelliesNear(int p, int from)
        {
            var j = _jellyBits;
            int across = from == 1 || from == -1 ? _laneStride : 1;
            return Jelly(j[p]) + Jelly(j[p - from]) + Jelly(j[p - 2 * from]) + Jelly(j[p + across]) + Jelly(j[p + 2 * across])
                + Jelly(j[p - across]) + Jelly(j[p - 2 * across]);
        }

        private static int Jelly(byte bits) => bits == 0 ? 0 : 1;

        /// <summary>
        /// Whether the grid stands a run, as <see cref="CountAll"/> finds one: the windows without a two-coloured
        /// block by their colour bits, the windows holding one by the run rule.
        /// </summary>
        public bool StandsRun()
        {
            // with one two-coloured block on the grid no window holds two, and its windows go by the colour bits too
            if (_jellyCount <= 1) return StandsPlainRun(_jellyCount == 0 ? _lanes : _allBits);
            if (StandsPlainRun(_lanes)) return true;
            int s = _laneStride;
            for (int k = 0; k < _jellyCount; k++)
            {
                int lane = _jellies[k], x = lane / s - Border, y = lane % s - Border;
                for (int start = Math.Max(0, y - 2); start <= y; start++)
                    if (StartsVertical(x, start)) return true;
                for (int start = Math.Max(0, x - 2); start <= x; start++)
                    if (HorizontalRun(start, y) > 0) return true;
            }
            return false;
        }

        /// <summary>Whether three neighbours in a line share a colour bit of <paramref name="m"/> (the lanes, or with the two-coloured blocks' bits).</summary>
        private bool StandsPlainRun(byte[] m)
        {
            int s = _laneStride;
            for (int x = 0; x < W; x++)
            {
                for (int p = Lane(x, 0), end = p + H; p < end; p++)
                {
                    int c = m[p];
                    if ((c & m[p + 1] & m[p + 2]) != 0 || (c & m[p + s] & m[p + 2 * s]) != 0) return true;
                }
            }
            return false;
        }

        /// <summary>
        /// <see cref="CountThrough"/> of the swap of (ax, ay) and (bx, by), neighbours, judged without exchanging them:
        /// for a grid that stood no match and a swap with at most one <see cref="JelliesInReach"/>.
        /// </summary>
        /// <param name="jellies">The swap's <see cref="JelliesInReach"/>: with none, the colours are read without the two-coloured ones.</param>
        public int CountSwapped(int ax, int ay, int bx, int by, int jellies)
        {
            int a = Lane(ax, ay), b = Lane(bx, by);
            var lanes = jellies == 0 ? _lanes : _allBits;
            return Best(lanes[b], a, b - a, false, lanes) + Best(lanes[a], b, a - b, false, lanes);
        }

        /// <summary><see cref="AnyThrough"/> judged as <see cref="CountSwapped"/> is.</summary>
        public bool AnySwapped(int ax, int ay, int bx, int by, int jellies)
        {
            int a = Lane(ax, ay), b = Lane(bx, by);
            var lanes = jellies == 0 ? _lanes : _allBits;
            return Best(lanes[b], a, b - a, true, lanes) > 0 || Best(lanes[a], b, a - b, true, lanes) > 0;
        }

        /// <summary><see cref="Arriving"/> of a cell's colours: a two-coloured block lines up by one colour at a time, the better one counts.</summary>
        private int Best(int colours, int p, int from, bool anyOnly, byte[] lanes)
        {
            if ((colours & (colours - 1)) == 0) return Arriving(colours, p, from, anyOnly, lanes);
            int best = 0;
            for (int rest = colours; rest != 0; rest &= rest - 1)
            {
                best = Math.Max(best, Arriving(rest & -rest, p, from, anyOnly, lanes));
                if (anyOnly && best > 0) break;
            }
            return best;
        }

        /// <summary>
        /// Cells lined up once <paramref name="colour"/> (one bit, or none) stands at lane <paramref name="p"/>,
        /// having come from its neighbour at <paramref name="p"/> + <paramref name="from"/>: the line leading away
        /// from that neighbour (which now holds the other colour) and the line across, each counted when three or
        /// longer, the cell once. <paramref name="lanes"/> are the colour bits, with the two-coloured blocks' when one is in reach.
        /// </summary>
        private int Arriving(int colour, int p, int from, bool anyOnly, byte[] lanes)
        {
            if (colour == 0) return 0;
            int across = from == 1 || from == -1 ? _laneStride : 1;
            int along = 1 + Reach(lanes, colour, p, -from);
            if (anyOnly && along >= 3) return along;
            int side = 1 + Reach(lanes, colour, p, across) + Reach(lanes, colour, p, -across);
            int cells = (along >= 3 ? along : 0) + (side >= 3 ? side : 0);
            return along >= 3 && side >= 3 ? cells - 1 : cells;
        }

        private static int Reach(byte[] lanes, int colour, int p, int step) =>
            (lanes[p + step] & colour) == 0 ? 0 : (lanes[p + 2 * step] & colour) == 0 ? 1 : 2;

        /// <summary>Whether a run goes through (ax, ay) or (bx, by) of a grid that stood no match before they were exchanged.</summary>
        public bool AnyThrough(int ax, int ay, int bx, int by) =>
            AnyJelly ? CountThrough(ax, ay, bx, by, 0) > 0 : Stretches(ax, ay, anyOnly: true) > 0 || Stretches(bx, by, anyOnly: true) > 0;

        /// <summary>
        /// Cells of the stretches of three or more of one colour through cell (x, y), its own
        /// counted once; with <paramref name="anyOnly"/> any positive number as soon as one is found.
        /// </summary>
        private int Stretches(int x, int y, bool anyOnly)
        {
            var codes = Codes;
            int h = H, i = x * h + y, colour = codes[i] & ColourBits;
            if (IsBlank(colour)) return 0;
            int up = 0, down = 0, left = 0, right = 0;
            while (y - up > 0 && (codes[i - up - 1] & ColourBits) == colour) up++;
            while (y + down + 1 < h && (codes[i + down + 1] & ColourBits) == colour) down++;
            int vertical = 1 + up + down;
            if (anyOnly && vertical >= 3) return vertical;
            while (x - left > 0 && (codes[i - (left + 1) * h] & ColourBits) == colour) left++;
            while (x + right + 1 < W && (codes[i + (right + 1) * h] & ColourBits) == colour) right++;
            int horizontal = 1 + left + right;
            int cells = (vertical >= 3 ? vertical : 0) + (horizontal >= 3 ? horizontal : 0);
            return vertical >= 3 && horizontal >= 3 ? cells - 1 : cells;
        }

        /// <summary>Marks the cells of every run window that holds cell (px, py); true once the count exceeds <paramref name="stopAbove"/>.</summary>
        private bool CountWindows(int px, int py, int stamp, ref int count, int stopAbove)
        {
            int h = H;
            for (int y = Math.Max(0, py - 2); y <= py; y++)
                if (StartsVertical(px, y))
                    for (int k = 0; k < 3; k++)
                        if (Mark(px * h + y + k, stamp, ref count, stopAbove)) return true;
            for (int x = Math.Max(0, px - 2); x <= px; x++)
            {
                int n = HorizontalRun(x, py);
                for (int k = 0; n > 0 && k <= n; k++)
                    if (Mark((x + k) * h + py, stamp, ref count, stopAbove)) return true;
            }
            return false;
        }
    }
}

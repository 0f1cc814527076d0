using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine;
using Zell.Game;
using Zell.Tile;
using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;
using Tessel.Battle.Board;
using Tessel.Tables.Content;

namespace Bench;

/// <summary>
/// The computer opponent's move search on a full, laid 7x7 board, each against a hand-written version of
/// the same work: the candidate swaps (both directions of every pair, each with its filled record) and the
/// match-making pairs, with the colours copied into a reused grid, swaps tried in place, only the moved
/// blocks' runs measured and reused records and lists.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class AIBench
{
    private static readonly string[] Rows =
    {
        "GPYOHGP",
        "PYOHGPY",
        "YOBBRYO",
        "OHGPBOH",
        "HGPYOHG",
        "GRYOHRP",
        "PYRHGPY",
    };

    private GameHost _host = null!;
    private MatchControl _board = null!;
    private HandWrittenCandidates _hand = null!;
    private readonly BoardFloor _pairs = new();
    private readonly List<MatchItem> _pairList = new(64);

    [GlobalSetup]
    public void Setup()
    {
        (_host, _board, _) = BenchBoards.Laid();
        BenchBoards.Load(_board, Rows);
        _hand = new HandWrittenCandidates(_board);
        if (GetSwipeMatchDatas() != Candidates_HandWritten() || Candidates_HandWritten() == 0)
            throw new InvalidOperationException("the bench board must offer moves, the same candidates to both searches");
        if (FindAIMove() != Pairs_HandWritten())
            throw new InvalidOperationException("both searches must find the same match-making pairs");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("Candidates")]
    public int Candidates_HandWritten() => _hand.Run();

    /// <summary>The candidate swaps with their records, as the bot's decision starts from them.</summary>
    [Benchmark, BenchmarkCategory("Candidates")]
    public int GetSwipeMatchDatas() => _board.GetSwipeMatchDatas().Count;

    [Benchmark(Baseline = true), BenchmarkCategory("Pairs")]
    public int Pairs_HandWritten()
    {
        var cells = _board.cells;
        int w = cells.GetLength(0), h = cells.GetLength(1);
        _pairList.Clear();
        _pairs.Begin(cells);
        for (int x = 0; x < w - 1; x++)
            for (int y = 0; y < h; y++)
                TryPair(x, y, x + 1, y);
        for (int x = 0; x < w; x++)
            for (int y = 1; y < h; y++)
                TryPair(x, y - 1, x, y);
        return _pairList.Count;
    }

    private void TryPair(int ax, int ay, int bx, int by)
    {
        var a = _board.GetMatchItem(ax, ay);
        var b = _board.GetMatchItem(bx, by);
        if (a is null || b is null || !_board.cells[ax, ay].IsCanMoveSkillBlockType() || !_board.cells[bx, by].IsCanMoveSkillBlockType()) return;
        if (!_pairs.SwapMakesMatch(ax, ay, bx, by)) return;
        _pairList.Add(a);
        _pairList.Add(b);
    }

    /// <summary>The match-making pairs for the automatic-match skills.</summary>
    [Benchmark, BenchmarkCategory("Pairs")]
    public int FindAIMove() => _board.FindAIMove().Count;

    /// <summary>
    /// The candidate swaps written plainly: the views' colours in a reused grid, each pair in the board's
    /// visiting order and in both directions, skill-block and fusion pairs by their cells, and a line swap
    /// measured with the two blocks exchanged in the grid only; a swap with a line fills a reused record
    /// (lines, special, mode-block and mode-tile members, patterns) as the board's record has it.
    /// </summary>
    private sealed class HandWrittenCandidates(MatchControl board)
    {
        private readonly int[] _colour = new int[64];
        private readonly List<MatchData> _records = Enumerable.Range(0, 64).Select(_ => new MatchData()).ToList();
        private int _used;

        public int Run()
        {
            int w = board.W, h = board.H;
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++)
                    _colour[x * h + y] = (int)board.GetMatchItem(x, y)!.cell.cellType;
            _used = 0;
            for (int x = 0; x < w; x++)
            {
                for (int y = 0; y < h; y++)
                {
                    // a horizontal pair from its odd column, a vertical pair from its odd row
                    if ((x & 1) == 1)
                    {
                        Pair(x, y, x - 1, y);
                        if (x + 1 < w) Pair(x, y, x + 1, y);
                    }
                    if ((y & 1) == 1)
                    {
                        Pair(x, y, x, y - 1);
                        if (y + 1 < h) Pair(x, y, x, y + 1);
                    }
                }
            }
            return _used;
        }

        private void Pair(int x, int y, int nx, int ny)
        {
            Classify(x, y, nx, ny);
            Classify(nx, ny, x, y);
        }

        private MatchData Next()
        {
            var d = _records[_used++];
            d.Reset();
            return d;
        }

        private void Classify(int cx, int cy, int sx, int sy)
        {
            var c = board.cells[cx, cy];
            var s = board.cells[sx, sy];
            if (!c.IsCanMoveSkillBlockType() || !s.IsCanMoveSkillBlockType()) return;
            if ((c.SkillBlockType != eSkillBlockType.None && s.cellType != eTileType.none) ||
                (s.SkillBlockType != eSkillBlockType.None && c.cellType != eTileType.none))
            {
                var d = Next();
                d.PickedMatchItem = board.GetMatchItem(cx, cy);
                d.SwipedMatchItem = board.GetMatchItem(sx, sy);
                d.MatchingType = eMatchingGuideType.MegaPunchSkillBlock_Match;
                return;
            }
            if (Basic(c.specialType) && Basic(s.specialType) && c.modeType != ModeTypes.Blocked && s.modeType != ModeTypes.Blocked)
            {
                var d = Next();
                d.PickedMatchItem = board.GetMatchItem(cx, cy);
                d.SwipedMatchItem = board.GetMatchItem(sx, sy);
                d.SpecialMatchItems.Add(d.PickedMatchItem!);
                d.SpecialMatchItems.Add(d.SwipedMatchItem!);
                d.MatchingType = eMatchingGuideType.Fusion_SpecialBlock;
                return;
            }

            int h = board.H, w = board.W, from = cx * h + cy, at = sx * h + sy;
            int colour = _colour[from];
            if (colour == (int)eTileType.none || colour == (int)eTileType.Empty) return;
            int Reach(int dx, int dy)
            {
                int n = 0;
                for (int k = 1, x = sx + dx, y = sy + dy; k <= 4 && x >= 0 && y >= 0 && x < w && y < h; k++, x += dx, y += dy)
                {
                    int i = x * h + y;
                    if ((i == from ? _colour[at] : _colour[i]) != colour) break;
                    n++;
                }
                return n;
            }
            int right = Reach(1, 0), left = Reach(-1, 0), down = Reach(0, 1), up = Reach(0, -1);
            if (1 + right + left < 3 && 1 + down + up < 3) return;

            // the moved block's record: the block from (cx, cy) lands on (sx, sy), the one from (sx, sy) on (cx, cy)
            var r = Next();
            var moved = board.GetMatchItem(cx, cy)!;
            var other = board.GetMatchItem(sx, sy)!;
            r.HorizontalMatchItems.Add(moved);
            r.VerticalMatchItems.Add(moved);
            r.TileType = (eTileType)colour;
            r.IsPicked = !moved.isUp && moved == board.curTile;
            Members(r, sx, sy, 1, 0, right, cx, cy, other, r.HorizontalMatchItems);
            Members(r, sx, sy, -1, 0, left, cx, cy, other, r.HorizontalMatchItems);
            Members(r, sx, sy, 0, 1, down, cx, cy, other, r.VerticalMatchItems);
            Members(r, sx, sy, 0, -1, up, cx, cy, other, r.VerticalMatchItems);
            int hz = r.HorizontalMatchItems.Count, vt = r.VerticalMatchItems.Count;
            if (hz <= 2) { r.HorizontalMatchItems.Clear(); hz = 0; }
            if (vt <= 2) { r.VerticalMatchItems.Clear(); vt = 0; }
            var t = eMatchingGuideType.None;
            if (hz >= 3) t |= eMatchingGuideType.Horizontal_3Match;
            if (vt >= 3) t |= eMatchingGuideType.Vertical_3Match;
            if (hz >= 4) t |= eMatchingGuideType.Horizontal_4Match;
            if (vt >= 4) t |= eMatchingGuideType.Vertical_4Match;
            if (hz >= 3 && vt >= 3) t |= eMatchingGuideType.CrossBomb_5Match;
            if ((hz >= 5 && vt < 3) || (vt >= 5 && hz < 3)) t |= eMatchingGuideType.LightningBomb_5Match;
            if ((hz >= 3 || vt >= 3) && r.TileType == eTileType.Blue) t |= eMatchingGuideType.BlueBlock_Match;
            r.MatchingType = t;
            r.PickedMatchItem = other;
            r.SwipedMatchItem = moved;
        }

        private void Members(MatchData r, int sx, int sy, int dx, int dy, int n, int cx, int cy, MatchItem other, List<MatchItem> line)
        {
            for (int k = 1; k <= n; k++)
            {
                int x = sx + dx * k, y = sy + dy * k;
                var u = x == cx && y == cy ? other : board.GetMatchItem(x, y)!;
                line.Add(u);
                if (u.cell.specialType != SpecialTypes.Normal) r.SpecialMatchItems.Add(u);
                if (u.cell.modeType != ModeTypes.none) r.ModeBlockItems.Add(u);
                if (board.modeControl?.GetModeTile(x, y) is { } tile && tile.mType != TileRule.Default) r.ModeTileItems.Add(u);
            }
        }

        private static bool Basic(SpecialTypes t) => t >= SpecialTypes.LineBombVer && t <= SpecialTypes.Thunder;
    }
}

/*
 * Checks MatchFinder first on hand-drawn boards and then on random ones against a slow reference
 * search. Obvious finds the matched cells and the vertical and horizontal runs of one grid;
 * ByFullSearch applies it to every neighbour swap to predict the answers of CanExtraMove and
 * FindHint. The finder keeps its runs in YStack and XStack between calls, so the tests also check
 * which grid these maps describe after each call. Results are compared in order, not as sets.
 */
using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Board;

namespace Game.Tests.Board;

/// <summary>
/// Points are written column,row with row 0 at the top, and grids are indexed [x, y]. Vertical runs
/// are reported first, column by column, then horizontal ones, row by row. In the T shape the stem
/// gives 3,3 3,4 3,5, and the bar then adds only 2,3 and 4,3 because 3,3 is already listed.
/// </summary>
public class MatchFinderTests
{
    // Each case: a 7x7 board row by row and the matched points in the order the search reports them.
    // Each case: a 7x7 board row by row ('*' background) and the matched points in the order reported.
    public static TheoryData<string, string[], string> MatchCases => new()
    {
        { "vertical five, in row order", new[]
            {
                "*******",
                "**B****",
                "**B****",
                "**B****",
                "**B****",
                "**B****",
                "*******",
            }, "2,1 2,2 2,3 2,4 2,5" },
        { "vertical four", new[]
            {
                "*******",
                "*******",
                "*******",
                "******R",
                "******R",
                "******R",
                "******R",
            }, "6,3 6,4 6,5 6,6" },
        { "vertical three", new[]
            {
                "****R**",
                "****R**",
                "****R**",
                "*******",
                "*******",
                "*******",
                "*******",
            }, "4,0 4,1 4,2" },
        { "horizontal four", new[]
            {
                "*******",
                "*******",
                "*RRRR**",
                "*******",
                "*******",
                "*******",
                "*******",
            }, "1,2 2,2 3,2 4,2" },
        { "horizontal five", new[]
            {
                "*******",
                "*******",
                "*******",
                "*******",
                "*******",
                "*******",
                "BBBBB**",
            }, "0,6 1,6 2,6 3,6 4,6" },
        { "a run of two is none", new[]
            {
                "*******",
                "*******",
                "**BB***",
                "*******",
                "*******",
                "*******",
                "*******",
            }, "" },
        { "L shape: the corner is reported once", new[]
            {
                "B******",
                "B******",
                "BBB****",
                "*******",
                "*******",
                "*******",
                "*******",
            }, "0,0 0,1 0,2 1,2 2,2" },
        { "T shape: vertical points before horizontal ones", new[]
            {
                "*******",
                "*******",
                "*******",
                "**BBB**",
                "***B***",
                "***B***",
                "*******",
            }, "3,3 3,4 3,5 2,3 4,3" },
        { "two-coloured block between two Red blocks", new[]
            {
                "*******",
                "*******",
                "*******",
                "**RJR**",
                "*******",
                "*******",
                "*******",
            }, "2,3 3,3 4,3" },
        { "two-coloured block, Blue, Red: the Blue block fixes the run colour", new[]
            {
                "*******",
                "*******",
                "*******",
                "**JBR**",
                "*******",
                "*******",
                "*******",
            }, "" },
        { "two-coloured block starting a Red run downwards", new[]
            {
                "*******",
                "*******",
                "**J****",
                "**R****",
                "**R****",
                "*******",
                "*******",
            }, "2,2 2,3 2,4" },
        { "two-coloured block ending a Blue run", new[]
            {
                "*******",
                "*******",
                "*******",
                "*BBJ***",
                "*******",
                "*******",
                "*******",
            }, "1,3 2,3 3,3" },
        { "empty and colourless cells never start or continue a run", new[]
            {
                "...****",
                "---****",
                "*******",
                "*******",
                "*.*****",
                "*.*****",
                "*.*****",
            }, "" },
    };

    [Theory]
    [MemberData(nameof(MatchCases))]
    public void FindMatch_reports_runs_in_search_order(string name, string[] rows, string expected)
    {
        // The name only labels the case in the test results; the discard marks it as deliberately
        // unused.
        _ = name;
        var finder = new MatchFinder();
        var result = finder.FindMatch(BoardFixture.Parse(rows));
        Assert.Equal(expected, BoardFixture.Points(result));
    }

    [Fact]
    public void FindMatch_fills_the_vertical_and_horizontal_run_maps()
    {
        var finder = new MatchFinder();
        var grid = BoardFixture.Parse(
            "B******",
            "B******",
            "BBB****",
            "*******",
            "*******",
            "*******",
            "*******");
        // The returned points are ignored here because the maps are filled as a side effect of the
        // search.
        finder.FindMatch(grid);
        // The corner 0,2 stands in both maps, although the combined result lists it once.
        Assert.Equal("0,0 0,1 0,2", BoardFixture.Points(finder.YStack));
        Assert.Equal("0,2 1,2 2,2", BoardFixture.Points(finder.XStack));
        // The maps hold the grid's own Cell objects, not copies.
        Assert.Same(grid[0, 2], finder.XStack[new TilePoint(0, 2)]);
    }

    // Boards with no standing match: whether a swap makes more than three matched cells, and the hints.
    public static TheoryData<string, string[], bool, string> MoveCases => new()
    {
        { "one swap makes exactly three", new[]
            {
                "*******",
                "*******",
                "*******",
                "**BB*B*",
                "*******",
                "*******",
                "*******",
            }, false, "4,3 5,3" },
        { "one swap makes a four-run", new[]
            {
                "*******",
                "*******",
                "*******",
                "*BB*B**",
                "***B***",
                "*******",
                "*******",
            }, true, "3,3 4,3 3,4" },
        { "a swap that matches only by moving a portal is no hint", new[]
            {
                "*******",
                "*******",
                "*******",
                "**BBrB*",
                "*******",
                "*******",
                "*******",
            }, false, "" },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void CanExtraMove_and_FindHint_try_every_neighbour_swap(string name, string[] rows, bool extra, string hints)
    {
        _ = name;
        var finder = new MatchFinder();
        var grid = BoardFixture.Parse(rows);
        var before = BoardFixture.Rows(grid);
        // The extra test counts matched cells over the whole swapped board, so a standing run
        // would add to the count of swaps that have nothing to do with it.
        Assert.Empty(finder.FindMatch(grid));
        Assert.Equal(extra, finder.CanExtraMove(grid));
        // Hints follow the order of the tries, horizontal pairs before vertical ones. In the
        // four-run board, swapping 3,3 with 4,3 makes three in a row and gives 3,3 4,3; swapping
        // 3,3 with 3,4 then fills the gap for four and adds only 3,4.
        Assert.Equal(hints, BoardFixture.Points(finder.FindHint(grid)));
        // Whatever swapping the searches do, the caller's grid must come back unchanged.
        Assert.Equal(before, BoardFixture.Rows(grid));
    }

    [Fact]
    public void FindHint_gives_the_colour_standing_at_each_point_after_the_swap()
    {
        var finder = new MatchFinder();
        var hints = finder.FindHint(BoardFixture.Parse(
            "*******",
            "*******",
            "*******",
            "**BBYB*",
            "*******",
            "*******",
            "*******"));
        // Swapping 4,3 with 5,3 brings Blue to 4,3 and completes the run 2,3 to 4,3. The Yellow
        // block moved to 5,3 is a hint as well, though it is not part of the match.
        Assert.Equal(eTileType.Blue, hints[new TilePoint(4, 3)]);
        Assert.Equal(eTileType.Yellow, hints[new TilePoint(5, 3)]);
    }

    [Fact]
    public void After_the_swap_tests_the_run_maps_describe_the_last_tried_copy()
    {
        var finder = new MatchFinder();
        finder.FindMatch(BoardFixture.Parse(
            "BBB****",
            "*******",
            "*******",
            "*******",
            "*******",
            "*******",
            "*******"));
        // The horizontal map must hold something first, or finding it empty at the end would not
        // show that it was cleared.
        Assert.NotEmpty(finder.XStack);

        // the last pair tried is the vertical pair (6,5)-(6,6), which here makes a Red run down column 6
        var grid = BoardFixture.Parse(
            "*******",
            "*******",
            "*******",
            "******R",
            "******R",
            "*******",
            "******R");
        // The run made by the last swap has exactly three cells, which is not more than three, so
        // the search finds no reason to stop before that pair.
        Assert.False(finder.CanExtraMove(grid));
        Assert.Equal("6,3 6,4 6,5", BoardFixture.Points(finder.YStack));
        Assert.Empty(finder.XStack);
    }

    /// <summary>
    /// The match search done the obvious way: every start cell, its window read cell by cell with the run
    /// rule, fresh maps. Points with their colours in the order found, and the vertical and horizontal runs.
    /// </summary>
    internal static (OrderedDictionary<TilePoint, eTileType> All, OrderedDictionary<TilePoint, Cell> Y, OrderedDictionary<TilePoint, Cell> X) Obvious(Cell?[,] g)
    {
        // The first dimension is the width and the second the height.
        int w = g.GetLength(0), h = g.GetLength(1);
        var all = new OrderedDictionary<TilePoint, eTileType>();
        var ys = new OrderedDictionary<TilePoint, Cell>();
        var xs = new OrderedDictionary<TilePoint, Cell>();
        static bool Blank(Cell? c) => c is null || c.cellType is eTileType.Empty or eTileType.none;

        // how many of the cells after the start continue its run, reading at most `window` of them
        int Run(int x, int y, int dx, int dy, int window)
        {
            // The start must not be blank; both callers check this before they call Run.
            var s = g[x, y]!;
            // A two-coloured start leaves the run colour open until the first single-coloured cell
            // fixes it. For J B R, Blue fits the start and becomes the run colour, then Red breaks
            // the run, so n is 1 and there is no match.
            var decided = (eTileType?)null;
            int n = 0;
            for (int k = 1; k <= window && x + dx * k < w && y + dy * k < h; k++)
            {
                var c = g[x + dx * k, y + dy * k];
                if (Blank(c)) break;
                bool jelly = c!.modeType == ModeTypes.JellyBean;
                if (s.modeType != ModeTypes.JellyBean)
                {
                    // A plain start fixes the colour at once: a cell continues the run by its own
                    // colour, or by its second colour if it is two-coloured.
                    if (c.cellType != s.cellType && !(jelly && c.subType == s.cellType)) break;
                }
                else
                {
                    // From a two-coloured start, a cell's main colour must be one of the start's
                    // two, even when the cell is two-coloured itself.
                    if (c.cellType != s.cellType && c.cellType != s.subType) break;
                    // Another two-coloured cell passes without settling the colour.
                    if (decided is null) { if (!jelly) decided = c.cellType; }
                    else if (c.cellType != decided && !(jelly && c.subType == decided)) break;
                }
                n++;
            }
            return n;
        }

        // A vertical window is exactly three cells. Longer runs come from overlapping windows:
        // five cells in rows 1 to 5 are found from starts 1, 2 and 3, and TryAdd drops the repeats
        // while keeping first positions.
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                if (!Blank(g[x, y]) && y + 1 < h && Run(x, y, 0, 1, 2) == 2)
                    for (int k = 0; k < 3; k++) { all.TryAdd(new(x, y + k), g[x, y + k]!.cellType); ys.TryAdd(new(x, y + k), g[x, y + k]!); }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (Blank(g[x, y])) continue;
                // A horizontal window reads up to three cells past the start, so one start yields
                // three or four cells and a run of five needs a second start.
                int n = Run(x, y, 1, 0, 3);
                // The count leaves out the start itself, so below 2 means fewer than three cells.
                if (n < 2) continue;
                for (int k = 0; k <= n; k++) { all.TryAdd(new(x + k, y), g[x + k, y]!.cellType); xs.TryAdd(new(x + k, y), g[x + k, y]!); }
            }
        }
        return (all, ys, xs);
    }

    /// <summary>
    /// The order of the map goes into the text, so comparing two such strings checks points,
    /// colours and order together.
    /// </summary>
    private static string Colours(IEnumerable<KeyValuePair<TilePoint, eTileType>> map) =>
        string.Join(" ", map.Select(e => $"{e.Key.x},{e.Key.y}:{(int)e.Value}"));

    /// <summary>
    /// The grid must be the one the finder searched last, because its maps describe only that
    /// search.
    /// </summary>
    private static void AssertRuns(Cell?[,] grid, MatchFinder finder)
    {
        var (_, ys, xs) = Obvious(grid);
        Assert.Equal(ys.Keys, finder.YStack.Keys);
        Assert.Equal(xs.Keys, finder.XStack.Keys);
        Assert.Equal(ys.Values, finder.YStack.Values);
        Assert.Equal(xs.Values, finder.XStack.Values);
    }

    /// <summary>
    /// The swap tests done the long way: a fresh copy of the grid and an obvious search per swap; also the
    /// copy each test tried last, whose runs the finder's run maps must then describe.
    /// </summary>
    private static (bool extra, string hints, Cell[,]? lastExtra, Cell[,]? lastHint) ByFullSearch(Cell[,] grid)
    {
        int w = grid.GetLength(0), h = grid.GetLength(1);
        bool extra = false;
        Cell[,]? lastExtra = null, lastHint = null;
        var hints = new OrderedDictionary<TilePoint, eTileType>();
        for (int pass = 0; pass < 2; pass++)
        {
            // Pass 0 pairs each cell with its right neighbour, pass 1 with the one below. This
            // order, with x outside y, decides the order of the hints and which copy counts as the
            // last one tried.
            int dx = pass == 0 ? 1 : 0, dy = 1 - dx;
            for (int x = 0; x < w - dx; x++)
            {
                for (int y = 0; y < h - dy; y++)
                {
                    // Clone copies the array but not the cells, so the swap leaves the grid alone
                    // while both still share the same Cell objects.
                    var copy = (Cell[,])grid.Clone();
                    (copy[x, y], copy[x + dx, y + dy]) = (copy[x + dx, y + dy], copy[x, y]);
                    int n = Obvious(copy).All.Count;
                    // Recorded before extra is updated, so the copy that first succeeds is kept
                    // and later ones are not: the finder is expected to stop at that swap.
                    if (!extra) lastExtra = copy;
                    extra |= n > 3;
                    // Placed after the extra test on purpose of the comparison: immovable cells
                    // still count towards an extra move but never give a hint.
                    if (!grid[x, y].IsCanMoveSkillBlockType() || !grid[x + dx, y + dy].IsCanMoveSkillBlockType()) continue;
                    // Set before the count is looked at, since a swap without a match also leaves
                    // its mark on the run maps.
                    lastHint = copy;
                    if (n == 0) continue;
                    // TryAdd keeps the colour from the first swap that touched a point; a later
                    // swap bringing another colour there does not replace it.
                    hints.TryAdd(new TilePoint(x, y), copy[x, y].cellType);
                    hints.TryAdd(new TilePoint(x + dx, y + dy), copy[x + dx, y + dy].cellType);
                }
            }
        }
        return (extra, Colours(hints), lastExtra, lastHint);
    }

    /// <summary>Random boards of w x h: few colours make standing matches, many make clean boards; both are tried.</summary>
    internal static IEnumerable<string[]> RandomBoards(int w, int h, int count, int seed)
    {
        // A fixed seed gives the same boards on every run, so a failure can be repeated.
        var rng = new System.Random(seed);
        const string letters = "BGPRYOHBGPRYOJ.-bgr";
        for (int round = 0; round < count; round++)
        {
            // The rounds take turns drawing from the first 5 letters, the first 7, or all 19.
            // Two-coloured, empty, colourless and lowercase cells therefore appear only in every
            // third board, where the six repeated colour letters are twice as likely as the rest.
            int spread = round % 3 == 0 ? 5 : round % 3 == 1 ? 7 : letters.Length;
            var rows = new string[h];
            for (int y = 0; y < h; y++)
                rows[y] = new string(Enumerable.Range(0, w).Select(_ => letters[rng.Next(spread)]).ToArray());
            yield return rows;
        }
    }

    /// <summary>
    /// The unequal sizes would expose a mix-up of width and height that a square board hides.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(6, 8)]
    [InlineData(9, 5)]
    public void The_searches_agree_with_the_obvious_search_of_every_board_and_every_swapped_copy(int w, int h)
    {
        // one finder for all boards, as the board keeps one: nothing may leak from one call into the next
        var finder = new MatchFinder();
        foreach (var rows in RandomBoards(w, h, 500, 20261227 + w * 100 + h))
        {
            var grid = BoardFixture.Parse(rows);
            Assert.Equal(Colours(Obvious(grid).All), Colours(finder.FindMatch(grid)));
            AssertRuns(grid, finder);

            // The boards may have standing matches here, so a movable pair becomes a hint whenever
            // any run is left on the swapped board, even one far from the pair.
            var (extra, hints, lastExtra, lastHint) = ByFullSearch(grid);
            Assert.Equal(extra, finder.CanExtraMove(grid));
            // This has to come before FindHint, which overwrites the maps. The copy is null only
            // when the board has no neighbouring pair at all.
            if (lastExtra is not null) AssertRuns(lastExtra, finder);
            Assert.Equal(hints, Colours(finder.FindHint(grid)));
            // When no pair can be moved there is no last copy, and nothing is asked of the maps.
            if (lastHint is not null) AssertRuns(lastHint, finder);
        }
    }
}

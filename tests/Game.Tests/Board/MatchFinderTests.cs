using Tessel;
using Zell.Tile;

namespace Game.Tests.Board;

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
        finder.FindMatch(grid);
        Assert.Equal("0,0 0,1 0,2", BoardFixture.Points(finder.YStack));
        Assert.Equal("0,2 1,2 2,2", BoardFixture.Points(finder.XStack));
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
        Assert.Empty(finder.FindMatch(grid));
        Assert.Equal(extra, finder.CanExtraMove(grid));
        Assert.Equal(hints, BoardFixture.Points(finder.FindHint(grid)));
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
        Assert.False(finder.CanExtraMove(grid));
        Assert.Equal("6,3 6,4 6,5", BoardFixture.Points(finder.YStack));
        Assert.Empty(finder.XStack);
    }

    /// <summary>The swap tests done the long way: a fresh copy of the grid and a full search per swap.</summary>
    private static (bool extra, string hints) ByFullSearch(Cell[,] grid)
    {
        var finder = new MatchFinder();
        int w = grid.GetLength(0), h = grid.GetLength(1);
        bool extra = false;
        var hints = new OrderedDictionary<TilePoint, eTileType>();
        for (int pass = 0; pass < 2; pass++)
        {
            int dx = pass == 0 ? 1 : 0, dy = 1 - dx;
            for (int x = 0; x < w - dx; x++)
            {
                for (int y = 0; y < h - dy; y++)
                {
                    var copy = (Cell[,])grid.Clone();
                    (copy[x, y], copy[x + dx, y + dy]) = (copy[x + dx, y + dy], copy[x, y]);
                    int n = finder.FindMatch(copy).Count;
                    extra |= n > 3;
                    if (n == 0 || !grid[x, y].IsCanMoveSkillBlockType() || !grid[x + dx, y + dy].IsCanMoveSkillBlockType()) continue;
                    hints.TryAdd(new TilePoint(x, y), copy[x, y].cellType);
                    hints.TryAdd(new TilePoint(x + dx, y + dy), copy[x + dx, y + dy].cellType);
                }
            }
        }
        return (extra, BoardFixture.Points(hints));
    }

    [Theory]
    [InlineData(7, 7)]
    [InlineData(6, 8)]
    [InlineData(9, 5)]
    public void The_swap_tests_agree_with_a_full_search_of_every_swapped_copy(int w, int h)
    {
        var rng = new System.Random(20261227 + w * 100 + h);
        const string letters = "BGPRYOHBGPRYOJ.-bgr";
        for (int round = 0; round < 400; round++)
        {
            var rows = new string[h];
            // few colours make standing matches, many make clean boards; both paths are tried
            int spread = round % 2 == 0 ? 5 : letters.Length;
            for (int y = 0; y < h; y++)
                rows[y] = new string(Enumerable.Range(0, w).Select(_ => letters[rng.Next(spread)]).ToArray());
            var grid = BoardFixture.Parse(rows);
            var (extra, hints) = ByFullSearch(grid);
            var finder = new MatchFinder();
            Assert.Equal(extra, finder.CanExtraMove(grid));
            Assert.Equal(hints, BoardFixture.Points(finder.FindHint(grid)));
        }
    }
}

/*
 * Plays special blocks on a 7 by 7 board and checks which cells their blasts, fusions and chains
 * empty, and where a newly made special lands. The tests load a fresh PlayHarness from rows of
 * letters plus optional "kind@x,y" specials, set any flag or seed, start the play and then read
 * what the harness recorded. Index 0 of Destroyed and DestroyedSpecials is the first pass, so
 * later cascades do not disturb those comparisons. Positions are x,y counted from 0 at the top
 * left, while the rows are indexed rows[y][x].
 */
using Zell.Game;

namespace Game.Tests.Board;

public class SpecialBlockTests
{
    /// <summary>
    /// Turns the '.' cells of one recorded pass into "x,y" pairs. The column loop is the outer one,
    /// so the text runs column by column, each from top to bottom, as in "2,5 2,6 3,4 4,4".
    /// Expected strings must keep that order because they are compared as whole text. The width
    /// comes from the first row, so there must be at least one row and none may be shorter than it.
    /// </summary>
    private static string Dots(string[] rows)
    {
        var list = new List<string>();
        for (int x = 0; x < rows[0].Length; x++)
            for (int y = 0; y < rows.Length; y++)
                if (rows[y][x] == '.') list.Add($"{x},{y}");
        return string.Join(" ", list);
    }

    // A swap that makes a shape; the special it leaves on the swapped block and the cells its group empties.
    public static TheoryData<string, string[], int[], string, string> MadeCases => new()
    {
        { "four across: row bomb", new[]
            {
                "*******",
                "*******",
                "*******",
                "*******",
                "*******",
                "**R****",
                "RRGR***",
            }, new[] { 2, 5, 2, 6 }, "LineBombHor@2,6", "0,6 1,6 3,6" },
        { "four down: column bomb", new[]
            {
                "*******",
                "****R**",
                "****R**",
                "***R***",
                "****R**",
                "*******",
                "*******",
            }, new[] { 3, 3, 4, 3 }, "LineBombVer@4,3", "4,1 4,2 4,4" },
        { "five across: thunder", new[]
            {
                "*******",
                "*******",
                "*******",
                "*******",
                "*******",
                "**R****",
                "RRGRR**",
            }, new[] { 2, 5, 2, 6 }, "Thunder@2,6", "0,6 1,6 3,6 4,6" },
        { "L: bomb on the corner", new[]
            {
                "*******",
                "*******",
                "*******",
                "**R****",
                "***RR**",
                "**R****",
                "**R****",
            }, new[] { 2, 3, 2, 4 }, "Bomb@2,4", "2,5 2,6 3,4 4,4" },
        { "T: bomb on the crossing", new[]
            {
                "*******",
                "*******",
                "*******",
                "**R****",
                "*R*R***",
                "**R****",
                "**R****",
            }, new[] { 2, 3, 2, 4 }, "Bomb@2,4", "1,4 2,5 2,6 3,4" },
        // the crossing block's own record is a cross, the row's other blocks make the group a thunder
        { "five across crossed by three down: thunder", new[]
            {
                "*******",
                "*******",
                "*******",
                "**R****",
                "RRGRR**",
                "**R****",
                "**R****",
            }, new[] { 2, 3, 2, 4 }, "Thunder@2,4", "0,4 1,4 2,5 2,6 3,4 4,4" },
    };

    /// <summary>
    /// The swap array holds x1, y1, x2, y2. In the first case 2,5,2,6 brings the R at (2,5) down
    /// into the gap of RRGR, making four in row 6. The special stays on (2,6), so only x 0, 1 and 3
    /// of that row are emptied.
    /// </summary>
    [Theory]
    [MemberData(nameof(MadeCases))]
    public void A_shape_makes_its_special_on_the_swapped_block(string name, string[] rows, int[] swap, string special, string emptied)
    {
        // The name only labels the case in the test results; xUnit still needs a parameter for it
        // because each data row carries one.
        _ = name;
        using var play = new PlayHarness().Load(rows);
        play.Swap(swap[0], swap[1], swap[2], swap[3]);

        Assert.Equal(special, play.DestroyedSpecials[0]);
        Assert.Equal(emptied, Dots(play.Destroyed[0]));
        Assert.Equal(1, play.Board.SpecialBlockGeneratedCount);
        // One extra move is counted when the swap itself makes the special; the test for falls
        // expects 0.
        Assert.Equal(1, play.Flow.ExtraMoveCounts);
        Assert.Equal(new[] { true }, play.Flow.MoveCounts);
        ResolutionTests.AssertViewsMatchCells(play);
    }

    // A shape standing after a fall (the re-check's pass has no swapped block): the special it leaves and the
    // cells its group empties. A bomb stands where the lines cross, any other special on the middle member.
    public static TheoryData<string, string[], string, string> FallCases => new()
    {
        { "L: bomb on the corner, not on the middle member", new[]
            {
                "*******",
                "*******",
                "*******",
                "*******",
                "**RRR**",
                "**R****",
                "**R****",
            }, "Bomb@2,4", "2,5 2,6 3,4 4,4" },
        { "T: bomb on the crossing", new[]
            {
                "*******",
                "*******",
                "*******",
                "*******",
                "*RRR***",
                "**R****",
                "**R****",
            }, "Bomb@2,4", "1,4 2,5 2,6 3,4" },
        { "four down: column bomb on the middle member", new[]
            {
                "*******",
                "***R***",
                "***R***",
                "***R***",
                "***R***",
                "*******",
                "*******",
            }, "LineBombVer@3,3", "3,1 3,2 3,4" },
    };

    [Theory]
    [MemberData(nameof(FallCases))]
    public void A_shape_made_by_a_fall_makes_its_special_where_its_lines_cross(string name, string[] rows, string special, string emptied)
    {
        _ = name;
        using var play = new PlayHarness().Load(rows);
        // The shape already stands in the loaded rows, so the check is started by hand and Settle
        // plays it out before the records are read. Of an even count the later middle member gets
        // the special: four on rows 1 to 4 leave it on row 3.
        play.Board.CheckTesselTileOnly(0f, false);
        play.Settle();

        Assert.Equal(special, play.DestroyedSpecials[0]);
        Assert.Equal(emptied, Dots(play.Destroyed[0]));
        Assert.Equal(1, play.Board.SpecialBlockGeneratedCount);
        // an extra move of a cascade is not counted as the swap's own
        Assert.Equal(0, play.Flow.ExtraMoveCounts);
        Assert.Equal(new[] { true }, play.Flow.MoveCounts);
    }

    /// <summary>
    /// One swap short of a match: exchanging (4,3) with (3,3) completes three R in column 3, rows 1
    /// to 3. A special loaded at (3,2) still matches as the R beneath it, so it goes off as part of
    /// the three.
    /// </summary>
    private static readonly string[] ColumnThree =
    {
        "*******",
        "***R***",
        "***R***",
        "****R**",
        "*******",
        "*******",
        "*******",
    };

    // A special inside a plain three (column 3, rows 1 to 3, the special at (3, 2)) and what its blast empties.
    [Theory]
    [InlineData(SpecialTypes.LineBombHor, "0,2 1,2 2,2 3,1 3,2 3,3 4,2 5,2 6,2")]
    [InlineData(SpecialTypes.LineBombVer, "3,0 3,1 3,2 3,3 3,4 3,5 3,6")]
    [InlineData(SpecialTypes.Bomb, "1,2 2,1 2,2 2,3 3,0 3,1 3,2 3,3 3,4 4,1 4,2 4,3 5,2")]
    public void A_special_in_a_match_takes_its_blast_with_it(SpecialTypes kind, string emptied)
    {
        // The bomb reaches cells whose column and row distances from (3,2) add up to at most 2,
        // which is 13 cells and already covers the match. The row bomb takes the seven cells of
        // row 2, and the match adds (3,1) and (3,3).
        using var play = new PlayHarness().Load(ColumnThree, $"{kind}@3,2");
        play.Swap(4, 3, 3, 3);
        Assert.Equal(emptied, Dots(play.Destroyed[0]));
        Assert.Equal(0, play.Board.SpecialBlockGeneratedCount);
    }

    [Fact]
    public void A_thunder_strikes_eleven_more_blocks_drawn_alike_from_the_same_seed()
    {
        // Each run builds its own board and sets the seed after loading, just before the swap, so
        // both runs start their draws from the same point.
        string Run()
        {
            using var play = new PlayHarness().Load(ColumnThree, "Thunder@3,2");
            play.Phone.Link.InitRandomSeed(99);
            play.Flow.StopAfterFirstRefill = true;
            play.Swap(4, 3, 3, 3);
            return Dots(play.Destroyed[0]);
        }
        var first = Run();
        // Dots lists a cell once however often it is hit, so 14 also shows that the eleven drawn
        // blocks differ from each other and from the three matched ones.
        Assert.Equal(3 + 11, first.Split(' ').Length);
        Assert.Contains("3,1", first);
        // Dots scans in a fixed order, so equal text means the same cells were drawn.
        Assert.Equal(first, Run());
    }

    [Fact]
    public void A_special_in_a_blast_chains_in_the_same_pass()
    {
        // The row bomb of the match reaches a column bomb at (0, 2), which empties column 0 too.
        using var play = new PlayHarness().Load(ColumnThree, "LineBombHor@3,2", "LineBombVer@0,2");
        play.Swap(4, 3, 3, 3);
        // Only telling cells are checked: (0,0), (0,3) and (0,6) need the column bomb, (6,2) the
        // row bomb and (3,1) the match. All are read from the first pass, so a chain put off to a
        // later pass would fail.
        var dots = Dots(play.Destroyed[0]).Split(' ');
        foreach (var p in new[] { "0,0", "0,3", "0,6", "6,2", "3,1" }) Assert.Contains(p, dots);
    }

    // Two specials swapped into each other: the fusion on the picked block (now at (3, 4)) and what it empties.
    [Theory]
    [InlineData(SpecialTypes.LineBombHor, SpecialTypes.LineBombVer, "0,4 1,4 2,4 3,0 3,1 3,2 3,3 3,4 3,5 3,6 4,4 5,4 6,4")]
    [InlineData(SpecialTypes.LineBombVer, SpecialTypes.LineBombVer, "0,4 1,4 2,4 3,0 3,1 3,2 3,3 3,4 3,5 3,6 4,4 5,4 6,4")]
    [InlineData(SpecialTypes.Bomb, SpecialTypes.Bomb, "0,4 1,3 1,4 1,5 2,2 2,3 2,4 2,5 2,6 3,1 3,2 3,3 3,4 3,5 3,6 4,2 4,3 4,4 4,5 4,6 5,3 5,4 5,5 6,4")]
    [InlineData(SpecialTypes.LineBombVer, SpecialTypes.Bomb, "1,4 2,3 2,4 2,5 3,0 3,1 3,2 3,3 3,4 3,5 3,6 4,3 4,4 4,5 5,4")]
    [InlineData(SpecialTypes.Bomb, SpecialTypes.LineBombHor, "0,4 1,4 2,3 2,4 2,5 3,2 3,3 3,4 3,5 3,6 4,3 4,4 4,5 5,4 6,4")]
    public void Two_specials_swapped_fuse_and_fire_together(SpecialTypes picked, SpecialTypes swiped, string emptied)
    {
        var rows = new[] { "*******", "*******", "*******", "*******", "*******", "*******", "*******" };
        using var play = new PlayHarness().Load(rows, $"{picked}@3,3", $"{swiped}@3,4");
        // The fusion is centred on (3,4). Two line bombs give a cross whatever their directions, 7
        // + 7 - 1 = 13 cells. Two bombs reach a summed distance of 3, cut off at the bottom edge,
        // for 24 cells. A line bomb with a bomb joins its own line to the bomb's reach of 2, for
        // 15.
        play.Swap(3, 3, 3, 4);
        Assert.True(play.Board.IsFusionMatching);
        Assert.Equal(emptied, Dots(play.Destroyed[0]));
        Assert.Equal(0, play.Flow.ExtraMoveCounts);
        ResolutionTests.AssertViewsMatchCells(play);
    }

    [Fact]
    public void Fusions_with_thunder_draw_their_blocks_from_the_shared_source()
    {
        var rows = new[] { "*******", "*******", "*******", "*******", "*******", "*******", "*******" };
        // No seed is set here, so the test checks how many cells go, not which ones.
        using var play = new PlayHarness().Load(rows, "Thunder@3,3", "Thunder@3,4");
        play.Flow.StopAfterFirstRefill = true;
        play.Swap(3, 3, 3, 4);
        // both swapped blocks and 22 drawn ones
        Assert.Equal(24, Dots(play.Destroyed[0]).Split(' ').Length);
    }
}

public class SuperExplosionTests
{
    [Fact]
    public void Under_the_super_explosion_rule_a_special_made_goes_off_when_the_board_settles()
    {
        using var play = new PlayHarness().Load(new[]
        {
            "*******",
            "*******",
            "*******",
            "*******",
            "*******",
            "**R****",
            "RRGR***",
        });
        // Must be set before the swap, as the swap plays the match that makes the special.
        play.Flow.isSuperExplosion = true;
        play.Swap(2, 5, 2, 6);

        Assert.Equal("LineBombHor@2,6", play.DestroyedSpecials[0]);
        // The first pass is skipped because the new row bomb still stands on (2,6) there. A later
        // pass with all seven cells of row 6 emptied shows that it went off.
        Assert.Contains(play.Destroyed.Skip(1), rows => rows[6] == ".......");
        Assert.Empty(play.Board.endModeItems);
        Assert.DoesNotContain("LineBombHor", play.Specials());
    }
}

public class NinjaBlockTests
{
    /// <summary>
    /// The same swap as in ColumnThree completes column 3, while the R at (0,0) and (6,6) lie
    /// outside the match and both lines through (3,2), so only a blast by colour reaches them.
    /// </summary>
    private static readonly string[] ColumnThreeAndTwoReds =
    {
        "R******",
        "***R***",
        "***R***",
        "****R**",
        "*******",
        "*******",
        "******R",
    };

    /// <summary>
    /// Same scan and order as the helper in SpecialBlockTests, which is private there; a change to
    /// the format has to be made in both.
    /// </summary>
    private static string Dots(string[] rows)
    {
        var list = new List<string>();
        for (int x = 0; x < rows[0].Length; x++)
            for (int y = 0; y < rows.Length; y++)
                if (rows[y][x] == '.') list.Add($"{x},{y}");
        return string.Join(" ", list);
    }

    /// <summary>
    /// NinjaDog empties all of row 2 and column 3, 13 cells. NinjaCat empties the five R on the
    /// board: the three matched and the two in the corners.
    /// </summary>
    [Theory]
    [InlineData(SpecialTypes.NinjaDog, "0,2 1,2 2,2 3,0 3,1 3,2 3,3 3,4 3,5 3,6 4,2 5,2 6,2")]
    [InlineData(SpecialTypes.NinjaCat, "0,0 3,1 3,2 3,3 6,6")]
    public void A_ninja_block_in_a_match_takes_its_lines_or_its_colour(SpecialTypes kind, string emptied)
    {
        using var play = new PlayHarness().Load(ColumnThreeAndTwoReds, $"{kind}@3,2");
        play.Board.CreateInstanceBySpecialType(kind);
        play.Swap(4, 3, 3, 3);
        Assert.Equal(emptied, Dots(play.Destroyed[0]));
    }
}

/*
 * Loads small hand-drawn boards into a PlayHarness, makes a swap or starts a match check, and
 * reads what the harness recorded for each destruction pass. Layout strings are indexed by y and
 * then x, with row 0 at the top, so (2, 5) is the third character of the sixth string; in a
 * recorded picture a dot is an emptied cell. The cases cover tiles and modes under a match,
 * scoring, the automatic scan, two-coloured blocks and end-line blocks. Event handlers and stop
 * flags are set before the move, because the move itself runs the passes they watch.
 */
using Tessel;
using Zell.Game;
using Tessel.Battle.Board;
using Tessel.Battle.Flow.Modes;

namespace Game.Tests.Board;

public class TileAndModeTests
{
    /// <summary>
    /// No three stands here until (2, 5) and (2, 6) change places: the R drops beside the two in
    /// row 6 and makes a red line from (0, 6) to (2, 6).
    /// </summary>
    private static readonly string[] BottomThree =
    {
        "*******",
        "*******",
        "*******",
        "*******",
        "*******",
        "**R****",
        "RRG****",
    };

    /// <summary>
    /// Walks column by column and top to bottom, so an expected string must be sorted by x and then
    /// y, as in "0,4 0,5 0,6 1,6 2,6". The first row sets the width, so there must be at least one
    /// row and none may be shorter than it.
    /// </summary>
    private static string Dots(string[] rows)
    {
        var list = new List<string>();
        for (int x = 0; x < rows[0].Length; x++)
            for (int y = 0; y < rows.Length; y++)
                if (rows[y][x] == '.') list.Add($"{x},{y}");
        return string.Join(" ", list);
    }

    // The bottom-row three of a swap with a tile under (0, 6): what the pass empties, the special left, the extra move.
    [Theory]
    [InlineData(TileRule.Default, "0,6 1,6 2,6", "", false)]
    [InlineData(TileRule.Extra, "0,6 1,6", "LineBombVer@2,6", true)]
    [InlineData(TileRule.CrossBombZone, "0,4 0,5 0,6 1,6 2,6", "", false)]
    [InlineData(TileRule.DoublePtZone, "0,6 1,6 2,6", "", false)]
    public void A_tile_under_a_matched_block_acts_in_the_pass(TileRule rule, string emptied, string special, bool extra)
    {
        using var play = new PlayHarness().Load(BottomThree);
        var tile = play.Phone.Tiles.GetModeTile(0, 6)!;
        tile.SetModeTile(rule, true);
        bool doubled = false;
        // The flag is down again when play ends, so it has to be sampled while blocks are
        // destroyed; the or keeps a true from whichever event saw it.
        play.Events.RegisterEvent(eEventType.OnDestroyBlockEnd, _ => doubled |= play.Board.scoreDouble);
        play.Swap(2, 5, 2, 6);

        // Index 0 is the pass of the swap itself. With the Extra tile it empties two cells, not
        // three, because the new line bomb takes the place of the third at (2, 6). With the cross
        // tile the column above (0, 6) adds (0, 4) and (0, 5).
        Assert.Equal(emptied, Dots(play.Destroyed[0]));
        Assert.Equal(special, play.DestroyedSpecials[0]);
        Assert.Equal(new[] { extra }, play.Flow.MoveCounts);
        Assert.Equal(rule == TileRule.DoublePtZone, doubled);
        Assert.False(play.Board.scoreDouble);
        // a tile is used up by the block destroyed on it
        Assert.Equal(TileRule.Default, tile.mType);
    }

    [Fact]
    public void A_blocked_block_in_a_match_is_freed_and_stays()
    {
        using var play = new PlayHarness().Load(BottomThree, "mode:Blocked@1,6");
        // A later pass could move or destroy the freed red, so play stops while (1, 6) still shows
        // the outcome of this one match.
        play.Flow.StopAfterFirstRefill = true;
        play.Swap(2, 5, 2, 6);

        Assert.Equal("0,6 2,6", Dots(play.Destroyed[0]));
        Assert.Equal(ModeTypes.none, play.Board.cells[1, 6].modeType);
        Assert.Equal('R', play.Rows()[6][1]);
    }

    [Fact]
    public void Scores_go_to_the_acting_side_group_by_group()
    {
        var calculator = new CountingCalculator();
        try
        {
            using var play = new PlayHarness().Load(BottomThree);
            // The registration is static and would outlive the test, so the finally block removes
            // it even when an assertion fails. By then the harness, declared inside the try, has
            // been disposed.
            ISingleton<IScoreCalculator>.Register(calculator);
            play.Flow.StopAfterFirstRefill = true;
            play.Swap(2, 5, 2, 6);
            // The three blocks are scored in one call as a group, 3 at multiple 1, and the 3 x 1 =
            // 3 returned is what reaches the flow's score.
            Assert.Equal(new[] { "3x1" }, calculator.Calls);
            Assert.Equal(3, play.Flow.Score);
        }
        finally
        {
            ISingleton<IScoreCalculator>.Unregister(calculator);
        }
    }

    [Fact]
    public void The_automatic_match_scan_lists_swaps_that_add_matches_and_marks_standing_matches()
    {
        using var play = new PlayHarness().Load(BottomThree);
        var swaps = play.Board.FindAutoMatchSkillMove(false, 0f);
        Assert.Equal(new[] { "(2, 5)", "(2, 6)" }, swaps.Select(v => v.TilePoint.ToString()));
        Assert.Empty(play.Board.endSkillItems);

        play.Load(new[] { "*******", "*******", "*******", "*******", "*******", "*******", "RRR****" });
        // With true, the blocks of the red row already standing are gathered in endSkillItems; the
        // call with false above left that list empty.
        play.Board.FindAutoMatchSkillMove(true, 0f);
        Assert.Equal(new[] { "(0, 6)", "(1, 6)", "(2, 6)" }, play.Board.endSkillItems.Select(v => v.TilePoint.ToString()));
    }

    private sealed class CountingCalculator : IScoreCalculator
    {
        public readonly List<string> Calls = new();

        public int OnStartAction() => 0;

        public int CalculateScore(List<MatchItem> group, int multiple)
        {
            Calls.Add($"{group.Count}x{multiple}");
            return group.Count * multiple;
        }

        /// <summary>
        /// Leaves no entry in Calls, so scoring block by block would fail the check for "3x1".
        /// </summary>
        public int CalculateScore(MatchItem matchItem, int multiple) => multiple;
    }
}

public class JellyBeanGroupingTests
{
    // Standing lines through a two-coloured block J (Blue, second colour Red) in row 6: a Blue line across and
    // a Red line down. The block's colours when it is destroyed: the longer line keeps it.
    [Theory]
    [InlineData("neither line of four", new[] { "*******", "*******", "*******", "*******", "**R****", "**R****", "BBJ****" }, 2, "Blue/Red")]
    [InlineData("the column of four", new[] { "*******", "*******", "*******", "**R****", "**R****", "**R****", "BBJ****" }, 2, "Red/Blue")]
    [InlineData("the row of four", new[] { "*******", "*******", "*******", "*******", "***R***", "***R***", "BBBJ***" }, 3, "Blue/Red")]
    [InlineData("both of four: the acting side's", new[] { "*******", "*******", "*******", "***R***", "***R***", "***R***", "BBBJ***" }, 3, "Blue/Red")]
    [InlineData("a red row takes it red", new[] { "*******", "*******", "*******", "*******", "*******", "*******", "RJR****" }, 1, "Red/Blue")]
    [InlineData("both of four on the opponent's turn", new[] { "*******", "*******", "*******", "***R***", "***R***", "***R***", "BBBJ***" }, 3, "Red/Blue", true)]
    public void A_two_coloured_block_takes_the_colour_of_its_line(string name, string[] rows, int x, string colours, bool opponent = false)
    {
        _ = name;
        using var play = new PlayHarness(rule: SpecialBlockGeneratingRule.JellyBean).Load(rows);
        // The turn decides the tie when both lines have four: the block stays Blue by default and
        // turns Red for the opponent. It must be set before the check starts.
        if (opponent) play.Flow.turn = Tessel.Core.eTurn.OpponentTurn;
        string? seen = null;
        // Colours are noted during the event, since the cell at (x, 6) is refilled afterwards. If
        // no such block is destroyed, seen stays null and the assertion fails.
        play.Events.RegisterEvent(eEventType.OnDestroyBlock, p =>
        {
            if (p.MatchItem is { } m && m.TilePoint == new Tessel.Battle.Board.TilePoint(x, 6) && m.cell.modeType == ModeTypes.JellyBean)
                seen = $"{m.cell.cellType}/{m.cell.subType}";
        });
        play.Flow.StopAfterFirstRefill = true;
        // The lines already stand in the layout, so the check is started directly instead of
        // through a swap.
        play.Board.CheckTesselTileOnly(0f, false);
        play.Settle();
        Assert.Equal(colours, seen);
        // the destroyed two-coloured block was never in the colour counts, so they still match the plain blocks
        ResolutionTests.AssertViewsMatchCells(play);
    }
}

public class EndLineBlockTests
{
    /// <summary>
    /// The swap clears (0, 6) to (2, 6), so the end-line block at (1, 5) drops one row to (1, 6),
    /// the bottom, and goes in a later pass.
    /// </summary>
    [Fact]
    public void An_end_line_block_that_falls_onto_the_bottom_row_goes_when_the_board_settles_and_pays_drawn_points()
    {
        using var play = new PlayHarness(rule: SpecialBlockGeneratingRule.EndLinePlusPt).Load(new[]
        {
            "*******",
            "*******",
            "*******",
            "*******",
            "*******",
            "*-R****",
            "RRG****",
        }, "mode:EndLinePlusPt@1,5");
        // Bounds for the drawn points; the range check below accepts 2 and 4 themselves.
        Zell.Xml.ConstantTable.Instance[Zell.Xml.ConstantsType.ModeType_EndlinePlusPt_SkillPointValue_Min] = 2;
        Zell.Xml.ConstantTable.Instance[Zell.Xml.ConstantsType.ModeType_EndlinePlusPt_SkillPointValue_Max] = 4;
        var paid = new List<int>();
        play.Board.CoachPlayed += items => paid.AddRange(items.Select(i => i.Score));
        play.Swap(2, 5, 2, 6);

        Assert.Single(paid);
        Assert.InRange(paid[0], 2, 4);
        // The first pass is skipped because it empties (1, 6) anyway, by destroying the red that
        // stood there.
        Assert.Contains(play.Destroyed.Skip(1), rows => rows[6][1] == '.');
        Assert.Empty(play.Board.endModeItems);
        Assert.DoesNotContain(play.Board.cells.Cast<Cell>(), c => c.modeType == ModeTypes.EndLinePlusPt);
    }
}

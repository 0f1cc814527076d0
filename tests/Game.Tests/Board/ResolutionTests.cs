/*
 * Plays small laid boards through destruction, fall and refill, and checks the cells, the views
 * and what the flow was told. A test loads rows into a PlayHarness, starts an action by a swap or
 * a direct board call, and lets Settle step frames until the flow reports the end or a result.
 * TestFlow and GroupRecorder write down what the board reports, and the assertions read those
 * records afterwards. Recorders and stop flags therefore have to be in place before the action
 * starts. AssertViewsMatchCells is the shared check of a board at rest, used by the phone tests as
 * well.
 */
using Tessel;
using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Board;
using Tessel.Battle.Flow.Modes;

namespace Game.Tests.Board;

public class ResolutionTests
{
    private const int Seed = 7;
    /// <summary>
    /// The expected refill picks its colour by using a draw as an index into this array, so both
    /// its order and its length have to match the colours the board draws from.
    /// </summary>
    private static readonly eTileType[] Rule = { eTileType.Green, eTileType.Purple, eTileType.Yellow, eTileType.Orange };

    // A swap, the board before it, and the board after the first fall: '?' marks a refilled cell.
    public static TheoryData<string, string[], int[], string[]> SwapCases => new()
    {
        { "three across the bottom row", new[]
            {
                "*******",
                "*******",
                "*******",
                "*******",
                "*******",
                "**R****",
                "RRG****",
            }, new[] { 2, 5, 2, 6 }, new[]
            {
                "???OHGP",
                "GPYHGPY",
                "PYOGPYO",
                "YOHPYOH",
                "OHGYOHG",
                "HGPOHGP",
                "GPGHGPY",
            } },
        { "three down a column", new[]
            {
                "*******",
                "*******",
                "****R**",
                "****R**",
                "***R***",
                "*******",
                "*******",
            }, new[] { 3, 4, 4, 4 }, new[]
            {
                "GPYO?GP",
                "PYOH?PY",
                "YOHG?YO",
                "OHGPHOH",
                "HGPOGHG",
                "GPYOHGP",
                "PYOHGPY",
            } },
    };

    /// <summary>
    /// Columns are the name, isModeMatch, isFriendly before the destruction, and isFriendly
    /// expected after it. Only true with true stays true.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> FriendlyCases => new()
    {
        { "a mode match keeps a friendly pass", true, true, true },
        { "outside a mode match the flag is cleared", false, true, false },
        { "an unfriendly mode match stays unfriendly", true, false, false },
    };

    [Theory]
    [MemberData(nameof(FriendlyCases))]
    public void Every_destroyed_block_reports_its_colour_and_a_friendly_pass_holds_only_in_a_mode_match(string name, bool modeMatch, bool friendly, bool stays)
    {
        _ = name;
        using var play = new PlayHarness(isBot: true).Load(new[]
        {
            "*******",
            "*******",
            "*******",
            "*******",
            "*******",
            "*******",
            "RRR****",
        });
        play.Flow.isModeMatch = modeMatch;
        play.Flow.isFriendly = friendly;
        // The flow drops these reports while the lists are null, so both are given before the
        // first block is destroyed.
        play.Flow.DestroyCounts = new();
        play.Flow.Missions = new();
        var row = new List<MatchItem> { play.At(0, 6), play.At(1, 6), play.At(2, 6) };
        // The cells are destroyed directly, with no swap or fall, so three calls must give exactly
        // three colour reports and three missions.
        foreach (var v in row) play.Board.DestroyCell(v);

        Assert.Equal(new[] { eTileType.Red, eTileType.Red, eTileType.Red }, play.Flow.DestroyCounts);
        Assert.Equal(Enumerable.Repeat((Zell.Event.EventModeMissionType.DestroyTargetColorBlock, (int)eTileType.Red), 3), play.Flow.Missions);
        Assert.Equal(stays, play.Flow.isFriendly);
        Assert.All(row, v => Assert.Equal(eTileType.Empty, v.cell.cellType));
    }

    /// <summary>
    /// In the first case the R at (2,5) trades places with the G at (2,6) and completes RRR in the
    /// bottom row. Columns 0 to 2 then drop by one, which brings that G back to (2,6) and leaves
    /// three cells to refill in the top row. In the second case column 4 loses rows 2 to 4, its top
    /// two blocks land on rows 3 and 4, and rows 0 to 2 are refilled.
    /// </summary>
    [Theory]
    [MemberData(nameof(SwapCases))]
    public void A_matching_swap_falls_and_refills_from_the_shared_draws(string name, string[] before, int[] swap, string[] after)
    {
        _ = name;
        using var play = new PlayHarness(seed: Seed).Load(before);
        // Building the harness may already have used shared draws, so the sequence is restarted
        // here; the expected refill below starts from the same seed.
        play.Phone.Link.InitRandomSeed(Seed);
        // The flow sets isResult at the first refilled block, which ends the wait in Settle.
        // Otherwise a further pass could change the board before it is compared with the first
        // fall.
        play.Flow.StopAfterFirstRefill = true;
        play.Swap(swap[0], swap[1], swap[2], swap[3]);

        // The refill: one draw for the first column, then the columns in turn, each from its lowest new block up.
        Engine.Random.InitState(Seed);
        // The upper bound is excluded, so this gives a column from 0 to 6. A draw of 5 would visit
        // the columns as 5, 6, 0, 1, 2, 3, 4.
        int c = Engine.Random.Range(0, 7);
        var expected = after.Select(r => r.ToCharArray()).ToArray();
        var refills = new List<(TilePoint, eTileType)>();
        for (int n = 0; n < 7; n++)
        {
            int x = (c + n) % 7;
            for (int y = 6; y >= 0; y--)
            {
                // Only a refilled cell uses up a draw; drawing for the others too would shift
                // every colour after them.
                if (expected[y][x] != '?') continue;
                var colour = Rule[Engine.Random.Range(0, Rule.Length)];
                expected[y][x] = BoardFixture.LetterOf(CellOf(colour));
                refills.Add((new TilePoint(x, y), colour));
            }
        }
        Assert.Equal(expected.Select(r => new string(r)), play.Rows());
        // Comparing the list as well as the rows also fixes the order in which the blocks were
        // refilled.
        Assert.Equal(refills, play.Flow.Refills);
        Assert.Equal(1, play.Flow.Combos);
        Assert.Equal(1, play.Board.TurnOrdinal);
    }

    [Fact]
    public void A_swap_that_matches_nothing_goes_back_and_costs_no_move()
    {
        var rows = new[] { "*******", "*******", "*******", "*******", "*******", "*******", "*******" };
        using var play = new PlayHarness().Load(rows);
        var a = play.At(0, 0);
        var b = play.At(1, 0);
        play.Swap(0, 0, 1, 0);

        Assert.Equal(BoardFixture.Rows(BoardFixture.Parse(rows)), play.Rows());
        Assert.Same(a, play.At(0, 0));
        Assert.Same(b, play.At(1, 0));
        // TestFlow counts its two OnEndAction methods apart: a swap without a match ends through
        // the board flow, while a resolved one ends through the controller and shows in
        // ControllerEnds.
        Assert.Equal(1, play.Flow.FlowEnds);
        Assert.Empty(play.Flow.MoveCounts);
        Assert.Equal(0, play.Flow.Combos);
        Assert.Equal(0, play.Board.TurnOrdinal);
        // Settle stops once IsDoing clears, so these frames let the view come to rest before its
        // position is checked.
        play.Phone.Host.StepFrames(30);
        Assert.Equal(play.Board.GetTilePosition(0, 0), a.GameObject.LocalPosition);
    }

    [Fact]
    public void A_fall_that_lines_up_three_starts_another_pass_and_the_board_settles()
    {
        using var play = new PlayHarness().Load(new[]
        {
            "*******",
            "*******",
            "*******",
            "O******",
            "O*R****",
            "RRG****",
            "O******",
        });
        // The swap puts R at (2,5) and completes RRR in row 5. With (0,5) gone, the two O blocks
        // at rows 3 and 4 of column 0 drop to rows 4 and 5 and meet the O at row 6.
        play.Swap(2, 4, 2, 5);

        // Two passes are certain from the layout, but refilled blocks may line up and add more, so
        // only a lower limit is checked.
        Assert.True(play.Flow.Combos >= 2);
        var second = play.Destroyed[1];
        // Destroyed[1] is the board at the end of the second destruction, indexed by row and then
        // column, with the three O cells now empty.
        Assert.Equal('.', second[4][0]);
        Assert.Equal('.', second[5][0]);
        Assert.Equal('.', second[6][0]);
        Assert.Empty(play.Board.FindMatch(play.Board.cells));
        Assert.Equal(new[] { false }, play.Flow.MoveCounts);
        Assert.Equal(1, play.Flow.ControllerEnds);
        AssertViewsMatchCells(play);
    }

    // Lines standing after a fall and the groups of the pass, in the order they are scored, as their members.
    public static TheoryData<string, string[], string> GroupCases => new()
    {
        { "two runs apart in one column: two groups", new[]
            {
                "***R***",
                "***R***",
                "***R***",
                "*******",
                "***R***",
                "***R***",
                "***R***",
            }, "3,0 3,1 3,2 | 3,4 3,5 3,6" },
        { "two colours touching in one column: two groups", new[]
            {
                "***R***",
                "***R***",
                "***R***",
                "***B***",
                "***B***",
                "***B***",
                "*******",
            }, "3,0 3,1 3,2 | 3,3 3,4 3,5" },
        { "two runs apart in one row: one group", new[]
            {
                "*******",
                "*******",
                "*******",
                "RRR*RRR",
                "*******",
                "*******",
                "*******",
            }, "0,3 1,3 2,3 4,3 5,3 6,3" },
        { "an L: the row is poured into the column's group", new[]
            {
                "*******",
                "*******",
                "*******",
                "*******",
                "**RRR**",
                "**R****",
                "**R****",
            }, "2,4 2,5 2,6 3,4 4,4" },
    };

    /// <summary>
    /// Each case starts the check on lines already standing, without a swap. The groups are joined
    /// into one string, so the order of the groups and of the members counts; in the L the corner
    /// 2,4 appears once.
    /// </summary>
    [Theory]
    [MemberData(nameof(GroupCases))]
    public void Standing_lines_form_groups_by_column_and_by_row(string name, string[] rows, string groups)
    {
        _ = name;
        var recorder = new GroupRecorder();
        try
        {
            using var play = new PlayHarness().Load(rows);
            ISingleton<IScoreCalculator>.Register(recorder);
            play.Flow.StopAfterFirstRefill = true;
            play.Board.CheckTesselTileOnly(0f, false);
            play.Settle();
            Assert.Equal(groups, string.Join(" | ", recorder.Groups));
        }
        finally
        {
            // The calculator is registered for the whole process, so it is removed even when an
            // assertion fails, or later tests would score through it.
            ISingleton<IScoreCalculator>.Unregister(recorder);
        }
    }

    /// <summary>Scores nothing and writes down every scored group as its points.</summary>
    private sealed class GroupRecorder : IScoreCalculator
    {
        public readonly List<string> Groups = new();

        public int CalculateScore(List<MatchItem> group, int multiple)
        {
            Groups.Add(string.Join(" ", group.Select(m => $"{m.TilePoint.x},{m.TilePoint.y}")));
            return 0;
        }

        public int OnStartAction() => 0;
        public int CalculateScore(MatchItem matchItem, int multiple) => 0;
    }

    /// <summary>Every cell is shown by exactly one view filed at its point, standing at its resting place.</summary>
    internal static void AssertViewsMatchCells(PlayHarness play)
    {
        var b = play.Board;
        var seen = new HashSet<MatchItem>();
        for (int x = 0; x < b.W; x++)
        {
            for (int y = 0; y < b.H; y++)
            {
                var v = b.GetMatchItem(x, y)!;
                // Add returns false for a view already met, which catches one view filed at two
                // points.
                Assert.True(seen.Add(v));
                Assert.Same(b.cells[x, y], v.cell);
                Assert.Equal(new TilePoint(x, y), v.TilePoint);
                Assert.False(v.isWait);
                Assert.Equal(b.GetTilePosition(x, y), v.GameObject.LocalPosition);
            }
        }
        foreach (var colour in new[] { eTileType.Blue, eTileType.Green, eTileType.Purple, eTileType.Red, eTileType.Yellow, eTileType.Orange, eTileType.Heart })
        {
            int n = 0;
            // Two-coloured blocks are left out because the board's running counts, as LoadRows
            // fills them, leave them out too.
            foreach (var c in b.cells) if (c.cellType == colour && c.modeType != ModeTypes.JellyBean) n++;
            Assert.Equal(n, b.GetCellCount(colour));
        }
    }

    private static Cell CellOf(eTileType colour)
    {
        var c = new Cell();
        c.SetTileData(colour);
        return c;
    }
}

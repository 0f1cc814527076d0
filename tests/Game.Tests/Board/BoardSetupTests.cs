/*
 * Checks how a seeded board is laid, refilled and shown, using BoardHarness to build one phone's
 * battle objects on a host of its own. Tests of the whole set-up call SetUp and read the finished
 * board, while tests of one step call CreateBoard and then just that step, such as InitTileGrid,
 * SetCellType or SetModeType. Mirroring is checked by playing one seed in both roles and comparing
 * the letter rows after Exchanged. The number of shared draws a step makes is checked by comparing
 * the next draw with a replay from the same seed.
 */
using System.Numerics;
using Engine;
using Zell.Game;
using Zell.Tile;
using Tessel.Battle.Board;
using Tessel.Battle.Flow.Opponent;

namespace Game.Tests.Board;

public class BoardSetupTests
{
    /// <summary>
    /// Counts from the cells themselves, so that the board's own running tally can be checked
    /// against it.
    /// </summary>
    private static int Count(Cell[,] grid, eTileType colour)
    {
        int n = 0;
        foreach (var c in grid) if (c.cellType == colour) n++;
        return n;
    }

    /// <summary>
    /// Works on BoardFixture letters, so only plain Blue and Red swap; 'J' and the lower-case
    /// portal letters pass through unchanged.
    /// </summary>
    private static string[] Exchanged(string[] rows) =>
        rows.Select(r => new string(r.Select(c => c switch { 'B' => 'R', 'R' => 'B', _ => c }).ToArray())).ToArray();

    /// <summary>
    /// Seeds 0 and 86,399,999 are the two ends of the range BoardDeterminismTests takes its seeds
    /// from, modulo 86,400,000.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4242, true)]
    [InlineData(86_399_999, false)]
    public void A_seeded_board_holds_the_caps_stands_no_match_has_a_hint_and_no_free_extra_move(int seed, bool isMaster)
    {
        using var h = new BoardHarness(BoardHarness.League7x7(), isMaster, seed: seed, startCap: 5);
        var board = h.SetUp();

        Assert.False(board.IsSetupFailed);
        // The cap must be reached, not merely respected, and it is the same for both skill colours
        // in both roles.
        Assert.Equal(5, Count(board.cells, eTileType.Blue));
        Assert.Equal(5, Count(board.cells, eTileType.Red));
        Assert.Equal(5, board.GetCellCount(eTileType.Blue));
        Assert.Equal(5, board.GetCellCount(eTileType.Red));
        // 7 x 7 = 49, so the tallies of all colours together account for the full grid.
        Assert.Equal(49, board.cellCount.Values.Sum());
        Assert.Empty(board.FindMatch(board.cells));
        Assert.NotEmpty(board.FindHint(board.cells));
        Assert.False(board.CanExtraMove(board.cells));
    }

    /// <summary>Empties column 0 and refills it cell by cell, as gravity does; returns the colours given.</summary>
    private static string Refill(MatchControl board, Action betweenDraws)
    {
        var colours = new char[board.H];
        for (int y = 0; y < board.H; y++)
        {
            var cell = board.cells[0, y];
            // The tally must drop while the cell still has its old colour; once the cell is
            // emptied, that colour is lost. A tally left too high would make SetCellType see the
            // cap as reached too early.
            board.SetCellCount(cell.cellType, false);
            cell.SetTileData(eTileType.Empty);
            // Runs between the shared draws, which lets a caller mix in general draws exactly
            // where they could disturb the refill.
            betweenDraws();
            board.SetCellType(cell, new TilePoint(0, y));
            colours[y] = BoardFixture.LetterOf(cell);
        }
        return new string(colours);
    }

    /// <summary>
    /// The two phones run one after the other, each on its own host, and only strings are carried
    /// out of the using blocks because the board goes away with its harness.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(31337)]
    [InlineData(5_000_000)]
    public void The_other_phone_holds_the_masters_board_with_Blue_and_Red_exchanged(int seed)
    {
        var mode = BoardHarness.League7x7();
        string[] master, other;
        string masterRefill, otherRefill;
        using (var h = new BoardHarness(mode, isMaster: true, seed: seed, refillCap: 6))
        {
            var board = h.SetUp();
            master = BoardFixture.Rows(board.cells);
            masterRefill = Refill(board, () => { });
        }
        using (var h = new BoardHarness(mode, isMaster: false, refillCap: 6))
        {
            // the other phone makes general draws of its own before, between and after the shared ones
            Engine.Random.InitState(99);
            // The general source is set to 99 first and drawn from 17 times after the shared
            // seeding. If the board took any draw from Engine.Random, or the two shared a state,
            // the rows would differ.
            h.Link.InitRandomSeed(seed);
            for (int i = 0; i < 17; i++) Engine.Random.Range(0, 100);
            var board = h.SetUp();
            other = BoardFixture.Rows(board.cells);
            otherRefill = Refill(board, () => Engine.Random.Range(0, 1000));
        }
        Assert.Equal(master, Exchanged(other));
        // Exchanged takes rows, so the refill string is wrapped as a single row.
        Assert.Equal(masterRefill, Exchanged(new[] { otherRefill })[0]);
    }

    /// <summary>
    /// The grid is filled column by column from the top. For the master, five Blue take (0,0) to
    /// (0,4), then five Red take the last two cells of column 0 and the first three of column 1.
    /// The other phone does the same with the colours swapped.
    /// </summary>
    [Theory]
    [InlineData(true, "BBBBBRR", "RRR")]
    [InlineData(false, "RRRRRBB", "BBB")]
    public void Before_the_scatter_the_first_cells_take_the_own_then_the_other_skill_colour(bool isMaster, string column0, string column1Top)
    {
        using var h = new BoardHarness(BoardHarness.League7x7(), isMaster, seed: 3, startCap: 5);
        var board = h.CreateBoard();
        // Called alone, without the rest of the set-up, because the later scatter would hide the
        // order in which the capped colours are placed.
        board.InitTileGrid();
        var rows = BoardFixture.Rows(board.cells);
        Assert.Equal(column0, new string(rows.Select(r => r[0]).ToArray()));
        Assert.Equal(column1Top, new string(rows.Take(3).Select(r => r[1]).ToArray()));
        Assert.Equal(5, board.GetCellCount(eTileType.Blue));
        Assert.Equal(5, board.GetCellCount(eTileType.Red));
    }

    /// <summary>
    /// The rule list names colours by number, and 3 is Red. Leaving it out must drop the Red cap
    /// altogether, not hand it to Blue, which stays at five.
    /// </summary>
    [Fact]
    public void A_rule_without_Red_gives_only_the_masters_Blue_cap()
    {
        using var h = new BoardHarness(BoardHarness.League7x7("0,1,2,4,5"), seed: 11, startCap: 5);
        var board = h.SetUp();
        Assert.Equal(5, Count(board.cells, eTileType.Blue));
        Assert.Equal(0, Count(board.cells, eTileType.Red));
    }

    /// <summary>
    /// The three rules lack Red, lack Blue, and lack Red while naming Blue twice. Each phone must
    /// treat the missing colour as the mirror of the other's, or the boards would drift apart.
    /// </summary>
    [Theory]
    [InlineData("0,1,2,4,5", 4)]
    [InlineData("1,2,3,4,5", 9)]
    [InlineData("0,0,1,2,4", 123)]
    public void A_rule_lacking_one_skill_colour_still_gives_both_phones_the_mirrored_board(string colours, int seed)
    {
        var mode = BoardHarness.League7x7(colours);
        string[] master, other;
        using (var h = new BoardHarness(mode, isMaster: true, seed: seed))
            master = BoardFixture.Rows(h.SetUp().cells);
        using (var h = new BoardHarness(mode, isMaster: false, seed: seed))
            other = BoardFixture.Rows(h.SetUp().cells);
        Assert.Equal(master, Exchanged(other));
    }

    /// <summary>
    /// With a refill cap of 0 and no plain colour in the rule, no refill colour can pass the cap.
    /// The refill must still fill each cell, and do so with the same number of draws on both
    /// phones.
    /// </summary>
    [Fact]
    public void A_rule_of_only_skill_colours_still_sets_up_with_the_same_draws_on_both_phones()
    {
        var mode = BoardHarness.League7x7("0,3");
        string[] master, other;
        int masterNext, otherNext;
        using (var h = new BoardHarness(mode, isMaster: true, seed: 5, refillCap: 0))
        {
            var board = h.SetUp();
            Refill(board, () => { });
            master = BoardFixture.Rows(board.cells);
            // Equal boards alone do not prove equal draw counts. A phone that drew once more would
            // differ here, and so in its later refills.
            masterNext = h.Link.GetRandom(0, 1 << 30);
        }
        using (var h = new BoardHarness(mode, isMaster: false, seed: 5, refillCap: 0))
        {
            var board = h.SetUp();
            Refill(board, () => { });
            other = BoardFixture.Rows(board.cells);
            otherNext = h.Link.GetRandom(0, 1 << 30);
        }
        Assert.Equal(master, Exchanged(other));
        Assert.Equal(masterNext, otherNext);
    }

    /// <summary>The next shared draw after <paramref name="draws"/> draws of [0, bound) from the seed.</summary>
    private static int NextAfter(PVPServerManager link, int seed, int draws, int bound)
    {
        // Reseeding discards the link's present position, so a caller must take its own next draw
        // before calling this.
        link.InitRandomSeed(seed);
        for (int i = 0; i < draws; i++) link.GetRandom(0, bound);
        return link.GetRandom(0, 1 << 30);
    }

    [Theory]
    [InlineData("0,3", 0)]          // both skill colours at the cap: one draw each, taken over the cap
    [InlineData("0,0,0,1", 100)]    // under the cap the first draw is taken
    public void A_refill_whose_colours_all_fail_the_cap_makes_one_draw(string colours, int refillCap)
    {
        // The cap is the only limit that changes between the cases: 0 blocks both skill colours,
        // 100 blocks nothing.
        using var h = new BoardHarness(BoardHarness.League7x7(colours), seed: 21, refillCap: refillCap);
        var board = h.CreateBoard();
        board.InitTileGrid();
        int ruleLength = colours.Split(',').Length;
        // Seeded again after the grid is laid, so that only the refill's own draws are counted
        // from here.
        h.Link.InitRandomSeed(21);
        Refill(board, () => { });
        int next = h.Link.GetRandom(0, 1 << 30);
        // Column 0 has seven cells, so seven draws are expected, each over the full rule length: 2
        // for "0,3" and 4 for "0,0,0,1". A redraw after a failed cap would move the source
        // further.
        Assert.Equal(NextAfter(h.Link, 21, 7, ruleLength), next);
    }

    // Refills of Blue or Green under a refill cap of 3, from a board holding some blocks of this phone's
    // skill colour drawn as Blue: the skill colour is given until the board holds exactly the cap.
    [Theory]
    [InlineData(true, 1, 'B')]
    [InlineData(true, 2, 'B')]
    [InlineData(true, 3, 'B')]
    [InlineData(false, 2, 'R')]
    [InlineData(false, 3, 'R')]
    public void A_refill_gives_a_skill_colour_until_the_board_holds_exactly_the_cap(bool isMaster, int held, char drawnAs)
    {
        const int cap = 3;
        using var h = new BoardHarness(BoardHarness.League7x7("0,1"), isMaster, seed: 6, refillCap: cap);
        var board = h.CreateBoard();
        var colour = BoardFixture.ColourOf(drawnAs);
        // The tally is set by hand and no grid is laid, which shows that the cap is judged by the
        // tally and not by counting cells.
        board.cellCount[colour] = held;
        var given = new char[12];
        for (int i = 0; i < given.Length; i++)
        {
            var cell = new Cell();
            board.SetCellType(cell, default);
            given[i] = BoardFixture.LetterOf(cell);
        }
        // With one held, two more are given and the other ten are Green; with three held, all
        // twelve are Green. SetCellType raises the tally itself, otherwise the cap would never
        // close.
        Assert.Equal(cap - held, given.Count(c => c == drawnAs));
        Assert.Equal(cap, board.GetCellCount(colour));
        Assert.All(given, c => Assert.Contains(c, new[] { drawnAs, 'G' }));
    }

    /// <summary>
    /// The start cap stays at five, so the board begins with Blue and Red; the refill cap alone
    /// keeps them from coming back.
    /// </summary>
    [Fact]
    public void Under_the_refill_cap_of_zero_no_skill_colour_is_refilled_while_plain_colours_exist()
    {
        using var h = new BoardHarness(BoardHarness.League7x7(), seed: 8, refillCap: 0);
        var board = h.SetUp();
        for (int i = 0; i < 6; i++)
            Assert.DoesNotContain(Refill(board, () => { }), c => c is 'B' or 'R');
    }

    /// <summary>
    /// Purple is not in the rule list "1,4,5", so it can come only from the BreakPt rule. The first
    /// refill raises the tally from 1 to 2, and the second falls back to an ordinary draw from the
    /// three listed colours.
    /// </summary>
    [Fact]
    public void Under_the_BreakPt_rule_a_refill_gives_Purple_without_a_draw_until_two_are_on_the_board()
    {
        using var h = new BoardHarness(BoardHarness.League7x7("1,4,5", rule: SpecialBlockGeneratingRule.BreakPt), seed: 2);
        var board = h.CreateBoard();
        board.cellCount[eTileType.Purple] = 1;
        h.Link.InitRandomSeed(2);
        var first = new Cell();
        board.SetCellType(first, default);
        var second = new Cell();
        board.SetCellType(second, default);
        Assert.Equal(eTileType.Purple, first.cellType);
        Assert.NotEqual(eTileType.Purple, second.cellType);
        int next = h.Link.GetRandom(0, 1 << 30);
        // Two refills but one draw: a draw spent on the forced Purple would leave the source one
        // step further on.
        Assert.Equal(NextAfter(h.Link, 2, 1, 3), next);
    }

    /// <summary>
    /// Columns are written top to bottom. In "YG.B.RP" the two empties rise to the top and the five
    /// blocks keep their order, giving "..YGBRP".
    /// </summary>
    [Theory]
    [InlineData("YG.B.RP", "..YGBRP")]
    [InlineData(".......", ".......")]
    [InlineData("GBPRYOH", "GBPRYOH")]
    [InlineData("GBPRYO.", ".GBPRYO")]
    [InlineData("G.....B", ".....GB")]
    public void FillEmpty_lets_a_column_fall_past_its_empty_cells(string column, string expected)
    {
        using var h = new BoardHarness(BoardHarness.League7x7(), seed: 1);
        var board = h.SetUp();
        for (int y = 0; y < 7; y++) board.cells[3, y].SetTileData(BoardFixture.ColourOf(column[y]));
        // Each row without column 3, to show that the fall moves nothing in the neighbouring
        // columns.
        var untouched = BoardFixture.Rows(board.cells).Select(r => r.Remove(3, 1)).ToArray();

        board.FillEmpty();

        var rows = BoardFixture.Rows(board.cells);
        Assert.Equal(expected, new string(rows.Select(r => r[3]).ToArray()));
        Assert.Equal(untouched, rows.Select(r => r.Remove(3, 1)).ToArray());
        for (int y = 0; y < 7; y++)
        {
            // The view must travel with its cell: after the fall, the view found at a place has
            // that place as its point and holds the cell now there.
            var view = board.GetMatchItem(3, y)!;
            Assert.Equal(new TilePoint(3, y), view.TilePoint);
            Assert.Same(board.cells[3, y], view.cell);
        }
    }

    [Fact]
    public void The_views_are_laid_column_by_column_and_the_spares_parked()
    {
        using var h = new BoardHarness(BoardHarness.League7x7(), seed: 1);
        var board = h.SetUp();

        // Two views for each of the 49 cells: the first 49 are laid and the other 49 are spares.
        Assert.Equal(98, board.tiles.Count);
        for (int x = 0; x < 7; x++)
        {
            for (int y = 0; y < 7; y++)
            {
                var view = board.GetMatchItem(x, y)!;
                Assert.Same(board.tiles[x * 7 + y], view);
                Assert.Same(board.cells[x, y], view.cell);
                Assert.True(view.GameObject.ActiveSelf);
                // laid H + 1 rows above its place, it drops to it (lower rows first)
                var rest = board.GetTilePosition(x, y);
                Assert.Equal(rest.X, view.GameObject.LocalPosition.X);
                Assert.Equal(rest, view.TweenTarget);
                // SetUp has already stepped three frames, so the drop may be under way; the height
                // is checked as a range of 8 rows (H + 1) with a small allowance for float error.
                Assert.InRange(view.GameObject.LocalPosition.Y, rest.Y, rest.Y + 8 * MatchControl.BLOCK_PITCH_Y + 1e-3f);
            }
        }
        Assert.Equal(new Vector3(-288f, 273f, 0f), board.GetTilePosition(0, 0));
        for (int i = 49; i < 98; i++)
        {
            var spare = board.tiles[i];
            // (7, 7) lies just outside the 0 to 6 range, so a lookup by board point cannot find a
            // spare.
            Assert.Equal(new TilePoint(7, 7), spare.TilePoint);
            Assert.Equal(MatchItem.ParkedPosition, spare.GameObject.LocalPosition);
            Assert.True(spare.cell.IsEmpty);
            Assert.False(spare.GameObject.ActiveSelf);
        }
        Assert.Null(board.GetMatchItem(-1, 0));
        Assert.Null(board.GetMatchItem(7, 0));
        Assert.Null(board.GetMatchItem(0, 7));
        // The place is on the board, but the filter refuses its view, so the lookup fails and
        // gives null.
        Assert.False(board.TryGetMatchItem(2, 2, out var none, _ => false));
        Assert.Null(none);
        Assert.True(board.TryGetMatchItem(new TilePoint(2, 2), out var found));
        Assert.Same(board.GetMatchItem(2, 2), found);
    }

    /// <summary>
    /// Answers every tenth request with null and passes the others to the real loader, so failures
    /// are spread through the load instead of ending it at once.
    /// </summary>
    private sealed class FailingLoader : IMatchItemLoader
    {
        private readonly MatchItemTemplateLoader _inner = new();
        private int _calls;

        public MatchItemRequest Instantiate(string path, GameObject parent)
        {
            if (++_calls % 10 != 0) return _inner.Instantiate(path, parent);
            var failed = new MatchItemRequest();
            failed.Complete(null);
            return failed;
        }
    }

    [Fact]
    public void A_block_view_that_fails_to_load_aborts_the_set_up_instead_of_laying_a_short_board()
    {
        using var h = new BoardHarness(BoardHarness.League7x7(), seed: 1);
        var reasons = new List<string>();
        h.CreateBoard(new FailingLoader());
        // SetUp is not used here because the handler has to be attached between creating the board
        // and starting it.
        h.Board.SetupFailed += reasons.Add;
        h.Board.Init();
        h.Board.SetTileData();
        h.Board.StartRoutine(h.Board.InitMatchItem());
        h.Host.StepFrames(3);

        Assert.True(h.Board.IsSetupFailed);
        // Nine requests fail, yet the failure is reported once.
        Assert.Single(reasons);
        Assert.Contains("block views", reasons[0]);
        Assert.Empty(h.Board.MatchItems);
        // Of 98 requests, numbers 10, 20 and so on to 90 fail, which leaves 98 - 9 = 89 views.
        Assert.Equal(89, h.Board.tiles.Count);
    }

    /// <summary>
    /// The limits come from the constants BoardHarness sets. JellyBean's 4.9 is cut to 4, not
    /// rounded to 5, and its limit is filed under none, while BreakPt has a limit of 1 without such
    /// a constant.
    /// </summary>
    [Theory]
    [InlineData(SpecialBlockGeneratingRule.Default, TileRule.Default, 0, ModeTypes.none, 0)]
    [InlineData(SpecialBlockGeneratingRule.BreakPt, TileRule.StackZone, 1, ModeTypes.BreakPt, 0)]
    [InlineData(SpecialBlockGeneratingRule.JellyBean, TileRule.Extra, 4, ModeTypes.none, 2)]
    [InlineData(SpecialBlockGeneratingRule.Plus3Pt, TileRule.Default, 3, ModeTypes.Plus3Pt, 0)]
    [InlineData(SpecialBlockGeneratingRule.DoubleAgent, TileRule.WackyColumns, 0, ModeTypes.none, 0)]
    public void SetModeType_takes_the_limits_of_the_rules(SpecialBlockGeneratingRule rule, TileRule tileRule,
        int blockLimit, ModeTypes kind, int tileLimit)
    {
        using var h = new BoardHarness(BoardHarness.League7x7(rule: rule, tileRule: tileRule), seed: 1);
        var board = h.CreateBoard();
        board.SetModeType();
        Assert.Equal(blockLimit, board.SpecialBlockMaxCount);
        Assert.Equal(new Dictionary<ModeTypes, int> { [kind] = blockLimit }, board.ModeTypeList);
        Assert.Equal(tileLimit, board.ModeTileMaxCount);
        Assert.Equal(0, board.ModeTileCurCount);
    }

    [Fact]
    public void The_present_counts_never_go_below_zero()
    {
        using var h = new BoardHarness(BoardHarness.League7x7(), seed: 1);
        var board = h.CreateBoard();
        board.SpecialBlockCurCount = -3;
        // The decrement reads 0 and writes -1, so it is the setter that holds the count at zero.
        board.ModeTileCurCount--;
        Assert.Equal(0, board.SpecialBlockCurCount);
        Assert.Equal(0, board.ModeTileCurCount);
    }
}

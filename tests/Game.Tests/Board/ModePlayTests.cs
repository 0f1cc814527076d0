/*
 * Plays whole moves under the mode rules and checks the board that results. One test records a
 * master's game and replays its swaps on a second phone, which must show the same board with blue
 * and red exchanged. The others run through the authored modes and preset boards, and the first of
 * these gathers its failures so that one run reports them all. FirstMatchingSwap supplies the
 * moves, while Mirror and Modes turn boards into text that can be compared.
 */
using Game.Tests.Content;
using Tessel;
using Zell.Game;
using Tessel.Battle.Board;
using Tessel.Battle.Flow.Modes;

namespace Game.Tests.Board;

/// <summary>Mode rules in play: both phones stay mirrored, and every authored mode with mode blocks or tiles plays.</summary>
public sealed class ModePlayTests : ContentTestBase
{
    /// <summary>
    /// Exchanges only B and R, so "BRG" becomes "RBG"; applying it twice gives the row back.
    /// </summary>
    private static string Mirror(string row) =>
        new(row.Select(c => c switch { 'B' => 'R', 'R' => 'B', _ => c }).ToArray());

    /// <summary>
    /// Gives, for example, "Blocked@2,3 count 1". With no mode block the text begins with " count",
    /// and the mirror test uses that to recognise such a board.
    /// </summary>
    private static string Modes(MatchControl board)
    {
        var list = new List<string>();
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                if (board.cells[x, y].modeType != ModeTypes.none) list.Add($"{board.cells[x, y].modeType}@{x},{y}");
        return string.Join(" ", list) + $" count {board.SpecialBlockCurCount}";
    }

    /// <summary>The first swap of neighbours, horizontal pairs first, that makes a match and moves no prisoner.</summary>
    internal static (int, int, int, int)? FirstMatchingSwap(MatchControl board)
    {
        // The fixed search order makes the choice repeatable: the same board gives the same swap.
        // Null means that no swap fits, which callers have to handle.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int x = 0; x < board.W; x++)
            {
                for (int y = 0; y < board.H; y++)
                {
                    // The first pass pairs a cell with its right neighbour and the second with the
                    // one below, so each pair is tried once; the last column or row has no partner
                    // and is skipped.
                    int bx = pass == 0 ? x + 1 : x, by = pass == 0 ? y : y + 1;
                    if (bx >= board.W || by >= board.H) continue;
                    if (board.cells[x, y].modeType == ModeTypes.Blocked || board.cells[bx, by].modeType == ModeTypes.Blocked) continue;
                    // The swap is tried on a cloned array, so exchanging two entries leaves the
                    // board's own grid as it was.
                    var grid = (Cell[,])board.cells.Clone();
                    (grid[x, y], grid[bx, by]) = (grid[bx, by], grid[x, y]);
                    if (board.FindMatch(grid).Count > 0) return (x, y, bx, by);
                }
            }
        }
        return null;
    }

    /// <summary>
    /// The master's game has to finish first, because its swaps and snapshots are the script for
    /// the second phone, built from the same seed.
    /// </summary>
    [Theory]
    [InlineData(SpecialBlockGeneratingRule.Plus3Pt)]
    [InlineData(SpecialBlockGeneratingRule.Blocked)]
    [InlineData(SpecialBlockGeneratingRule.Rand3Dest)]
    [InlineData(SpecialBlockGeneratingRule.EndLinePlusPt)]
    [InlineData(SpecialBlockGeneratingRule.JellyBean)]
    [InlineData(SpecialBlockGeneratingRule.BreakPt)]
    [InlineData(SpecialBlockGeneratingRule.ModeLineVec)]
    [InlineData(SpecialBlockGeneratingRule.Mushrooms)]
    public void Two_phones_stay_mirrored_with_the_same_mode_blocks_through_the_same_swaps(SpecialBlockGeneratingRule rule)
    {
        const int moves = 6;
        var swaps = new List<(int, int, int, int)>();
        var master = new List<(string[] Rows, string Specials, string Modes)>();
        using (var play = new PlayHarness(colours: "0,1,2,3,4,5", seed: 5150, isMaster: true, rule: rule))
        {
            play.Phone.Host.StepFrames(30);
            // One snapshot is taken before the first swap and one after each, so there is always
            // one more snapshot than swaps: entry i shows the board before swap i.
            master.Add((play.Rows(), play.Specials(), Modes(play.Board)));
            for (int i = 0; i < moves; i++)
            {
                var s = FirstMatchingSwap(play.Board);
                if (s is null) break;
                swaps.Add(s.Value);
                play.Swap(s.Value.Item1, s.Value.Item2, s.Value.Item3, s.Value.Item4);
                play.Phone.Host.StepFrames(30);
                master.Add((play.Rows(), play.Specials(), Modes(play.Board)));
            }
        }
        // A game that runs out of moves early is accepted, but fewer than three swaps would prove
        // too little.
        Assert.True(swaps.Count >= 3);
        // At least one snapshot must contain a mode block, or the comparison would say nothing
        // about the rule.
        Assert.Contains(master, m => !m.Modes.StartsWith(" count", StringComparison.Ordinal));

        using (var play = new PlayHarness(colours: "0,1,2,3,4,5", seed: 5150, isMaster: false, rule: rule))
        {
            play.Phone.Host.StepFrames(30);
            for (int i = 0; ; i++)
            {
                // Only the colours are mirrored. Specials and mode blocks must match as they
                // stand, position and count included.
                Assert.Equal(master[i].Rows, play.Rows().Select(Mirror));
                Assert.Equal(master[i].Specials, play.Specials());
                Assert.Equal(master[i].Modes, Modes(play.Board));
                // Leaving here, after the comparison, still checks the last snapshot, which has no
                // swap following it.
                if (i == swaps.Count) break;
                // Moves the global generator by a growing amount, one draw before the first swap
                // and two before the second. The board must still match, so the play may depend
                // only on the resumed match sequence and not on where the generator was left.
                for (int k = 0; k <= i; k++) Engine.Random.Range(0, 100);
                var s = swaps[i];
                play.Swap(s.Item1, s.Item2, s.Item3, s.Item4);
                play.Phone.Host.StepFrames(30);
            }
        }
    }

    /// <summary>
    /// Leaves out modes that carry a non-empty list of random modes. Each remaining one is seeded
    /// by its own ID, so a reported failure can be repeated.
    /// </summary>
    [Fact]
    public void Every_authored_mode_with_mode_blocks_or_tiles_sets_up_and_plays_a_move()
    {
        LoadAuthoredContent();
        var modes = GameModeTable.Items.Values
            .Where(m => m.SpecialBlockGeneratingRule != SpecialBlockGeneratingRule.Default || m.TileRule != TileRule.Default)
            .Where(m => GameModeTable.GetRandomGameModeData(m.GameModeName) is not { GameModeIDList.Count: > 0 })
            .ToList();
        Assert.NotEmpty(modes);
        var failures = new List<string>();
        foreach (var mode in modes)
        {
            using var phone = new BoardHarness(mode, isMaster: true, seed: mode.GameModeID, authoredConstants: true);
            var flow = new TestFlow();
            new Engine.GameObject("Events").AddComponent<EventManager>();
            // The flow is registered globally, so it has to be taken out again before the next
            // mode; the finally block does this even when a continue leaves the mode early.
            ISingleton<IGameController>.Register(flow);
            try
            {
                var board = phone.SetUp();
                board.Flow = flow;
                phone.Host.StepFrames(30);
                if (board.IsSetupFailed) { failures.Add($"mode {mode.GameModeID}: set-up failed"); continue; }
                // WackyColumns is exempt from needing a marked tile after set-up, as is a mode
                // whose tile rule is Default.
                if (mode.TileRule is not (TileRule.Default or TileRule.WackyColumns) && phone.Tiles.modeTiles.All(t => t.mType == TileRule.Default))
                    failures.Add($"mode {mode.GameModeID}: no mode tile");
                var s = FirstMatchingSwap(board);
                if (s is null) { failures.Add($"mode {mode.GameModeID}: no move"); continue; }
                var (ax, ay, bx, by) = s.Value;
                board.SwipeBlock(board.GetMatchItem(ax, ay)!, board.GetMatchItem(bx, by)!);
                // The frame limit turns a move that hangs into a reported failure in place of an
                // endless test.
                if (!phone.Host.StepUntil(() => !flow.IsDoing, 6000)) { failures.Add($"mode {mode.GameModeID}: the move never ended"); continue; }
                phone.Host.StepFrames(30);
                // Either kind of end is enough; a sum of 0 means the flow stopped being busy
                // without the move having been resolved.
                if (flow.ControllerEnds + flow.FlowEnds == 0) failures.Add($"mode {mode.GameModeID}: the move did not resolve");
                foreach (var c in board.cells)
                    if (c.IsEmpty) { failures.Add($"mode {mode.GameModeID}: an empty cell after the move"); break; }
                // The bound is the larger of the two numbers: a limit of 3 still allows 49, and a
                // limit of 60 allows 60.
                if (board.SpecialBlockCurCount > Math.Max(board.SpecialBlockMaxCount, 49))
                    failures.Add($"mode {mode.GameModeID}: {board.SpecialBlockCurCount} mode blocks");
            }
            finally
            {
                ISingleton<IGameController>.Unregister(flow);
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void A_preset_board_counts_its_mode_blocks_once_shown()
    {
        LoadAuthoredContent();
        // An ID of -1 marks a mode without a preset board.
        var presets = GameModeTable.Items.Values.Where(m => m.StartingPuzzleBoardSettingID != -1).ToList();
        int withModes = 0;
        foreach (var mode in presets)
        {
            using var phone = new BoardHarness(mode, isMaster: true, seed: 3, authoredConstants: true);
            var board = phone.SetUp();
            Assert.False(board.IsSetupFailed, $"mode {mode.GameModeID}");
            int blocks = 0;
            foreach (var c in board.cells) if (c.modeType != ModeTypes.none) blocks++;
            if (blocks > 0) withModes++;
            // Blocks written by the preset must enter the running count just as drawn ones do. The
            // check after this reads the preset's list row by row: on a board 7 wide, cell (2, 3)
            // is entry 3 * 7 + 2 = 23.
            Assert.Equal(blocks, board.SpecialBlockCurCount);
            // a preset blocked block keeps the special it was written with
            for (int x = 0; x < board.W; x++)
                for (int y = 0; y < board.H; y++)
                    if (board.cells[x, y].modeType == ModeTypes.Blocked)
                        Assert.Equal((SpecialTypes)GameModeTable.GetStartingPuzzleBoardSettingData(mode.StartingPuzzleBoardSettingID)!
                            .SpecialBlockTypeList[y * board.W + x], board.cells[x, y].specialType);
        }
        // Some preset must contain mode blocks, or every comparison above would have been 0 with
        // 0; with no presets there is nothing to prove.
        Assert.True(presets.Count == 0 || withModes > 0);
    }
}

/*
 * Checks how mode blocks come onto a board, are topped up, are chosen during a refill and act when
 * destroyed. A test builds a seeded board, runs one step on it and compares the board's running
 * counts with what its cells show. The cost in random numbers is measured by taking SharedState
 * before the step and DrawsSince after it, while PeekShared foretells the number the step will
 * meet. All three helpers resume the match sequence first, because the generator is global and
 * must hold the match's own state before it is read.
 */
using Engine;
using Zell.Game;
using Zell.Tile;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Flow.Opponent;
using Tessel.Core;

namespace Game.Tests.Board;

/// <summary>Mode blocks: the first placement, the top-ups, the refill's draw and what a destroyed one does.</summary>
public class ModeBlockTests
{
    /// <summary>Shared draws made since <paramref name="before"/>: one generator step each.</summary>
    internal static int DrawsSince(PVPServerManager link, Engine.Random.State before)
    {
        // Resuming first makes the current state that of the match, so both states compared belong
        // to one sequence.
        link.ResumeMatchSequence();
        var now = Engine.Random.CurrentState;
        Engine.Random.CurrentState = before;
        // The count comes from rewinding to the earlier state and stepping until the states agree:
        // equal states give 0, three steps between them give 3. The search ends with the generator
        // back at the later state, so measuring takes nothing from the sequence. The cap turns a
        // state that is not ahead into an exception in place of an endless loop.
        for (int n = 0; n < 100_000; n++)
        {
            if (Engine.Random.CurrentState == now) return n;
            Engine.Random.NextUInt();
        }
        throw new InvalidOperationException("the shared source is not ahead of the given state");
    }

    /// <summary>
    /// The state to hand to DrawsSince later. Take it directly before the step under test, or draws
    /// made in between are counted as well.
    /// </summary>
    internal static Engine.Random.State SharedState(PVPServerManager link)
    {
        link.ResumeMatchSequence();
        return Engine.Random.CurrentState;
    }

    /// <summary>The next shared draw in [min, max), without taking it.</summary>
    private static int PeekShared(PVPServerManager link, int min, int max)
    {
        // The number is drawn for real, but outside the match's own bookkeeping. Callers depend on
        // the next resume putting the sequence back, so that the tested code meets this same
        // number; call SharedState or DrawsSince, not the bare generator, after it.
        link.ResumeMatchSequence();
        return Engine.Random.Range(min, max);
    }

    /// <summary>
    /// Fixes the limits the expectations below are built on, such as 4 blocked blocks and 3 line
    /// blocks in the refill table. It has to run after the harness is made and before the board is
    /// set up, so that set-up works with these values.
    /// </summary>
    private static void SetLimits()
    {
        ConstantTable.Instance[ConstantsType.ModeType_Blocked_MaxBlockCountValue] = 4;
        ConstantTable.Instance[ConstantsType.ModeType_Rand3Des_MaxBlockCountValue] = 3;
        ConstantTable.Instance[ConstantsType.ModeType_EndlinePlusPt_MaxBlockCountValue] = 2;
        ConstantTable.Instance[ConstantsType.ModeType_ModeLineVec_MaxBlockCountValue] = 3;
        ConstantTable.Instance[ConstantsType.TileRule_DoublePtZone_MaxCountValue] = 3;
        ConstantTable.Instance[ConstantsType.TileRule_CrossBombZone_MaxCountValue] = 3;
        ConstantTable.Instance[ConstantsType.TileRule_StackZone_StartPointValue] = 5;
    }

    /// <summary>
    /// Gives a fully set-up 7x7 board for one rule. The limits go in between construction and
    /// SetUp, and the caller disposes the harness.
    /// </summary>
    private static BoardHarness SetUpPhone(SpecialBlockGeneratingRule rule, int seed, TileRule tileRule = TileRule.Default,
        string colours = "0,1,2,3,4,5")
    {
        var phone = new BoardHarness(BoardHarness.League7x7(colours, rule: rule, tileRule: tileRule), seed: seed);
        SetLimits();
        phone.SetUp();
        return phone;
    }

    /// <summary>
    /// Scans column by column and top to bottom within a column. The top-up test compares this list
    /// with an ordered one, so changing the loop order would break it.
    /// </summary>
    private static List<(int X, int Y, Cell Cell)> ModeBlocks(MatchControl board)
    {
        var list = new List<(int, int, Cell)>();
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                if (board.cells[x, y].modeType != ModeTypes.none) list.Add((x, y, board.cells[x, y]));
        return list;
    }

    /// <summary>
    /// Twelve seeds per rule are tried, because one drawn placement could satisfy the rule by
    /// chance.
    /// </summary>
    [Theory]
    [InlineData(SpecialBlockGeneratingRule.Plus3Pt, ModeTypes.Plus3Pt)]
    [InlineData(SpecialBlockGeneratingRule.Blocked, ModeTypes.Blocked)]
    [InlineData(SpecialBlockGeneratingRule.EndLinePlusPt, ModeTypes.EndLinePlusPt)]
    [InlineData(SpecialBlockGeneratingRule.JellyBean, ModeTypes.JellyBean)]
    [InlineData(SpecialBlockGeneratingRule.ModeLineVec, ModeTypes.ModeLineVec)]
    [InlineData(SpecialBlockGeneratingRule.Mushrooms, ModeTypes.Mushrooms)]
    public void The_first_mode_blocks_of_a_generated_board_follow_their_rule(SpecialBlockGeneratingRule rule, ModeTypes kind)
    {
        for (int seed = 1; seed <= 12; seed++)
        {
            using var phone = SetUpPhone(rule, seed * 977);
            var board = phone.Board;
            var blocks = ModeBlocks(board);
            Assert.All(blocks, b => Assert.Equal(kind, b.Cell.modeType));
            // Mushrooms are left out of the count and limit checks; the refill table likewise
            // expects them to be made with 50 already present.
            if (rule != SpecialBlockGeneratingRule.Mushrooms)
            {
                Assert.Equal(blocks.Count, board.SpecialBlockCurCount);
                Assert.InRange(blocks.Count, 0, board.SpecialBlockMaxCount);
            }
            // A board without a jelly bean block is accepted, so only the remaining rules must
            // show at least one.
            if (rule is not SpecialBlockGeneratingRule.Mushrooms and not SpecialBlockGeneratingRule.JellyBean)
                Assert.NotEmpty(blocks);
            // the colour counts still agree with the board (a two-coloured block and a colourless one are not counted)
            var n = new int[7];
            foreach (var c in board.cells)
                if (c.modeType != ModeTypes.JellyBean && c.cellType >= eTileType.Blue && c.cellType <= eTileType.Heart) n[(int)c.cellType]++;
            for (int c = 0; c < 7; c++) Assert.Equal(n[c], board.GetCellCount((eTileType)c));

            foreach (var (x, y, cell) in blocks)
            {
                switch (rule)
                {
                    case SpecialBlockGeneratingRule.Plus3Pt:
                        Assert.Equal(eTileType.Yellow, cell.cellType);
                        break;
                    case SpecialBlockGeneratingRule.Blocked:
                        Assert.InRange((int)cell.specialType, 1, 4);
                        break;
                    case SpecialBlockGeneratingRule.EndLinePlusPt:
                        Assert.Equal(0, y);
                        Assert.Equal(eTileType.none, cell.cellType);
                        break;
                    case SpecialBlockGeneratingRule.JellyBean:
                        Assert.Equal((eTileType.Blue, eTileType.Red), (cell.cellType, cell.subType));
                        break;
                    case SpecialBlockGeneratingRule.ModeLineVec:
                        Assert.InRange(cell.specialType, SpecialTypes.ModeLineUp, SpecialTypes.ModeLineLeft);
                        Assert.DoesNotContain(cell.cellType, new[] { eTileType.Blue, eTileType.Red, eTileType.Heart });
                        break;
                    case SpecialBlockGeneratingRule.Mushrooms:
                        Assert.DoesNotContain(cell.cellType, new[] { eTileType.Blue, eTileType.Red, eTileType.Heart });
                        break;
                }
            }
            // A jelly bean carries blue and red at once and could complete a line in either
            // colour, so the finished board is searched again for matches after placement.
            if (rule == SpecialBlockGeneratingRule.JellyBean) Assert.Empty(board.FindMatch(board.cells));
        }
    }

    /// <summary>
    /// Covers the two rules whose blocks are chosen by position. The limit is the smaller of the
    /// allowed number and the blocks of that colour: 3 allowed and 8 present give 3, while 2
    /// present would give 2.
    /// </summary>
    [Theory]
    [InlineData(SpecialBlockGeneratingRule.Rand3Dest, eTileType.Orange, ModeTypes.Rand3Dest)]
    [InlineData(SpecialBlockGeneratingRule.BreakPt, eTileType.Purple, ModeTypes.BreakPt)]
    public void The_top_up_takes_the_first_plain_blocks_of_its_colour_in_board_order_without_a_draw(
        SpecialBlockGeneratingRule rule, eTileType colour, ModeTypes kind)
    {
        using var phone = SetUpPhone(rule, 31);
        var board = phone.Board;
        // the orange change is written when the block has shrunk
        phone.Host.StepFrames(30);
        var blocks = ModeBlocks(board);
        // Read only after the frames have run, since the change of an orange block is written late
        // and the counts would be compared too early.
        int limit = Math.Min(board.SpecialBlockMaxCount, board.GetCellCount(colour));
        Assert.Equal(limit, blocks.Count);
        Assert.Equal(limit, board.SpecialBlockCurCount);
        // column by column, top to bottom: the marked ones are the first of their colour
        var order = new List<(int, int)>();
        for (int x = 0; x < board.W; x++)
            for (int y = 0; y < board.H; y++)
                if (board.cells[x, y].cellType == colour) order.Add((x, y));
        Assert.Equal(order.Take(limit), blocks.Select(b => (b.X, b.Y)));
        Assert.All(blocks, b => Assert.Equal((kind, SpecialTypes.Normal), (b.Cell.modeType, b.Cell.specialType)));

        // A second top-up on a full set must neither add a block nor touch the shared sequence,
        // which is why the draw count is 0 here and not 1.
        var before = SharedState(phone.Link);
        phone.Tiles.ChargeModeItems(false);
        phone.Host.StepFrames(30);
        Assert.Equal(0, DrawsSince(phone.Link, before));
        Assert.Equal(limit, ModeBlocks(board).Count);
    }

    /// <summary>
    /// Each row is judged against a draw from 0 to 99. With 49 as the largest, a draw of 49 makes
    /// the block and 50 does not, so 50 of 100 values succeed; 29 gives 30 of 100. Rows with a
    /// non-zero second number test the limit, except Mushrooms, where 50 present blocks still allow
    /// another.
    /// </summary>
    public static TheoryData<SpecialBlockGeneratingRule, string, int, int> RefillRules => new()
    {
        // rule, colour of the new block, mode blocks present, the largest draw that makes one (-1: never, 100: always)
        { SpecialBlockGeneratingRule.Default, "Y", 0, -1 },
        { SpecialBlockGeneratingRule.SuperExplosion, "Y", 0, -1 },
        { SpecialBlockGeneratingRule.DoubleAgent, "B", 0, -1 },
        { SpecialBlockGeneratingRule.Rand3Dest, "O", 0, -1 },
        { SpecialBlockGeneratingRule.Plus3Pt, "Y", 0, 49 },
        { SpecialBlockGeneratingRule.Plus3Pt, "G", 0, -1 },
        { SpecialBlockGeneratingRule.Plus3Pt, "Y", 3, -1 },
        { SpecialBlockGeneratingRule.Blocked, "B", 0, 29 },
        { SpecialBlockGeneratingRule.Blocked, "G", 4, -1 },
        { SpecialBlockGeneratingRule.JellyBean, "R", 0, 29 },
        { SpecialBlockGeneratingRule.JellyBean, "G", 0, -1 },
        { SpecialBlockGeneratingRule.JellyBean, "B", 4, -1 },
        { SpecialBlockGeneratingRule.BreakPt, "P", 0, 100 },
        { SpecialBlockGeneratingRule.BreakPt, "P", 1, -1 },
        { SpecialBlockGeneratingRule.BreakPt, "G", 0, -1 },
        { SpecialBlockGeneratingRule.ModeLineVec, "G", 0, 29 },
        { SpecialBlockGeneratingRule.ModeLineVec, "H", 0, -1 },
        { SpecialBlockGeneratingRule.ModeLineVec, "O", 3, -1 },
        { SpecialBlockGeneratingRule.Mushrooms, "O", 50, 29 },
        { SpecialBlockGeneratingRule.Mushrooms, "R", 0, -1 },
    };

    /// <summary>
    /// Calls the choice directly on a lone block, so no falling or colour draw mixes into the
    /// count. The draw is expected even where colour, limit or rule excludes a mode block.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefillRules))]
    public void A_refilled_block_costs_one_shared_draw_and_becomes_a_mode_block_by_its_rule(
        SpecialBlockGeneratingRule rule, string colour, int present, int largest)
    {
        // These record that the seeds reached both outcomes; without them a row could pass with
        // only one side of its threshold tried.
        bool sawMade = false, sawPlain = false;
        for (int seed = 1; seed <= 40; seed++)
        {
            using var phone = new BoardHarness(BoardHarness.League7x7(rule: rule), seed: seed);
            SetLimits();
            ConstantTable.Instance[ConstantsType.ModeType_JellyBean_MaxBlockCountValue] = 4;
            phone.CreateBoard();
            phone.Board.SetModeType();
            // The present blocks exist only as a number: the count is overwritten after
            // SetModeType, and no such blocks are put on the board.
            phone.Board.SpecialBlockCurCount = present;
            var view = new GameObject("Block").AddComponent<MatchItem>();
            view.target = phone.Board;
            view.cell = BoardFixture.CellOf(colour[0]);
            // The peek comes before the state is taken, and SharedState then resumes the sequence,
            // so the choice below draws this very number.
            int a = PeekShared(phone.Link, 0, 100);
            var before = SharedState(phone.Link);

            phone.Tiles.SelectRandomModeItem(view);

            int draws = DrawsSince(phone.Link, before);
            bool made = view.cell.modeType != ModeTypes.none;
            // The two markers need no special case: a draw is at least 0, so it never reaches -1,
            // and at most 99, so it always passes 100.
            bool expected = a <= largest;
            Assert.Equal(expected, made);
            // one draw for the choice; the blocked and line kinds draw their special as well
            int extra = made && rule is SpecialBlockGeneratingRule.Blocked or SpecialBlockGeneratingRule.ModeLineVec ? 1 : 0;
            // The total is 1 for a plain result and 2 for a blocked or line block that was made. A
            // refused one of those kinds also costs 1, as its special is not drawn.
            Assert.Equal(1 + extra, draws);
            if (made) Assert.Equal(present + 1, phone.Board.SpecialBlockCurCount);
            sawMade |= made;
            sawPlain |= !made;
        }
        // Forty seeds must yield a block at least once where the row allows one, and none at all
        // where it does not. A plain result is demanded in all rows but the one marked 100.
        Assert.True(largest < 0 ? !sawMade : sawMade);
        if (largest < 100) Assert.True(sawPlain);
    }

    /// <summary>
    /// Walks endLineCreat through three cases on one board: not asked, asked below the limit, and
    /// asked at the limit.
    /// </summary>
    [Fact]
    public void An_end_line_block_is_made_only_while_asked_for_and_the_ask_ends_with_it()
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            using var phone = new BoardHarness(BoardHarness.League7x7(rule: SpecialBlockGeneratingRule.EndLinePlusPt), seed: seed);
            SetLimits();
            phone.CreateBoard();
            phone.Board.SetModeType();
            var view = new GameObject("Block").AddComponent<MatchItem>();
            view.target = phone.Board;
            view.cell = BoardFixture.CellOf('G');

            // With the ask off, no block may appear whatever number is drawn, so this case needs
            // no peek.
            phone.Tiles.endLineCreat = false;
            phone.Tiles.SelectRandomModeItem(view);
            Assert.Equal(ModeTypes.none, view.cell.modeType);

            phone.Tiles.endLineCreat = true;
            // Peeked only now, because the call above may already have moved the sequence on.
            int a = PeekShared(phone.Link, 0, 100);
            phone.Tiles.SelectRandomModeItem(view);
            // A draw of 29 makes the block and clears the ask; a draw of 30 makes none and leaves
            // the ask standing for a later block.
            Assert.Equal(a < 30, view.cell.modeType == ModeTypes.EndLinePlusPt);
            Assert.Equal(a >= 30, phone.Tiles.endLineCreat);

            // at the limit the ask is dropped without a block
            view.cell = BoardFixture.CellOf('G');
            // Raising the count by hand reaches the limit without placing blocks. The fresh cell
            // matters too, as the old one may already be an end-line block.
            phone.Board.SpecialBlockCurCount = phone.Board.SpecialBlockMaxCount;
            phone.Tiles.endLineCreat = true;
            phone.Tiles.SelectRandomModeItem(view);
            Assert.False(phone.Tiles.endLineCreat);
            Assert.Equal(ModeTypes.none, view.cell.modeType);
        }
    }

    /// <summary>
    /// Rebuilds the expected number of draws from the finished board and compares it with what
    /// DoEmptyDown used. An extra or missing draw would shift each later number of the shared
    /// sequence.
    /// </summary>
    [Theory]
    [InlineData(SpecialBlockGeneratingRule.Default)]
    [InlineData(SpecialBlockGeneratingRule.Plus3Pt)]
    [InlineData(SpecialBlockGeneratingRule.Blocked)]
    [InlineData(SpecialBlockGeneratingRule.Rand3Dest)]
    [InlineData(SpecialBlockGeneratingRule.JellyBean)]
    [InlineData(SpecialBlockGeneratingRule.ModeLineVec)]
    [InlineData(SpecialBlockGeneratingRule.Mushrooms)]
    [InlineData(SpecialBlockGeneratingRule.DoubleAgent)]
    public void The_refill_draws_the_rotation_then_per_new_block_its_colour_and_its_mode_choice(SpecialBlockGeneratingRule rule)
    {
        // four plain colours: exactly one colour draw per new block
        using var play = new PlayHarness(colours: "1,2,4,5", seed: 99, rule: rule);
        var board = play.Board;
        var emptied = new[] { (0, 2), (0, 3), (0, 4), (3, 6), (6, 0), (6, 1) };
        // Imitates a destruction by hand. The counts are lowered while the cell still holds its
        // colour and mode, since SetTileData wipes what they are read from; jelly beans are
        // skipped because the colour counts leave them out.
        foreach (var (x, y) in emptied)
        {
            var cell = board.cells[x, y];
            if (cell.modeType != ModeTypes.JellyBean) board.SetCellCount(cell.cellType, false);
            if (cell.modeType != ModeTypes.none) board.SpecialBlockCurCount--;
            cell.SetTileData(eTileType.Empty);
            board.destroyList.Add(board.GetMatchItem(x, y)!);
            board.GetMatchItem(x, y)!.isWait = true;
        }
        var before = SharedState(play.Phone.Link);
        board.DoEmptyDown();
        int draws = DrawsSince(play.Phone.Link, before);

        // the new blocks are rows 0..2 of column 0, row 0 of column 3 and rows 0..1 of column 6
        int modeDraws = 0;
        foreach (var (x, rows) in new[] { (0, 3), (3, 1), (6, 2) })
        {
            // New blocks are visited from the lowest row upwards, so the one beneath has been
            // settled before the one above is judged.
            for (int y = rows - 1; y >= 0; y--)
            {
                // The refill makes no mode draw under Default, although SelectRandomModeItem costs
                // one when called directly.
                if (rule == SpecialBlockGeneratingRule.Default) continue;
                // A new block right above a new blocked one gets no mode choice and so no draw.
                // The lowest new block of a column is exempt, as what lies beneath it was not made
                // by this refill.
                bool belowBlocked = y < rows - 1 && board.cells[x, y + 1].modeType == ModeTypes.Blocked;
                if (rule == SpecialBlockGeneratingRule.Blocked && belowBlocked)
                {
                    Assert.NotEqual(ModeTypes.Blocked, board.cells[x, y].modeType);
                    continue;
                }
                // One draw for the choice, and a second when the outcome is a kind that draws its
                // special.
                modeDraws++;
                var c = board.cells[x, y];
                if (c.modeType is ModeTypes.Blocked or ModeTypes.ModeLineVec) modeDraws++;
            }
        }
        // One draw for the rotation, six for the colours and the mode draws. Default gives 1 + 6 +
        // 0 = 7, and Plus3Pt, with one choice per block, gives 1 + 6 + 6 = 13.
        Assert.Equal(1 + emptied.Length + modeDraws, draws);
    }

    /// <summary>
    /// The second value is the mode left on the cell: a line block keeps its mode after acting,
    /// while the other kinds listed are cleared.
    /// </summary>
    [Theory]
    [InlineData(ModeTypes.Plus3Pt, ModeTypes.none)]
    [InlineData(ModeTypes.Blocked, ModeTypes.none)]
    [InlineData(ModeTypes.Rand3Dest, ModeTypes.none)]
    [InlineData(ModeTypes.EndLinePlusPt, ModeTypes.none)]
    [InlineData(ModeTypes.JellyBean, ModeTypes.none)]
    [InlineData(ModeTypes.ModeLineVec, ModeTypes.ModeLineVec)]
    [InlineData(ModeTypes.Mushrooms, ModeTypes.none)]
    public void A_destroyed_mode_block_leaves_the_count_and_its_mode(ModeTypes kind, ModeTypes after)
    {
        using var play = new PlayHarness(colours: "0,1,2,3,4,5", seed: 5);
        var board = play.Board;
        var view = play.At(2, 2);
        // The mode is written straight onto a block of a Default board, so the count has to be set
        // by hand as well; starting at 2 lets one step down be told from a reset to 0.
        view.cell.modeType = kind;
        board.SpecialBlockCurCount = 2;
        int multiple = board.ScoreMultipleValue[eTurn.PlayerTurn];

        view.ActivateModeFunc();

        Assert.Equal(1, board.SpecialBlockCurCount);
        Assert.Equal(after, view.cell.modeType);
        // Only Mushrooms change the player's multiplier, raising it by 1.
        Assert.Equal(multiple + (kind == ModeTypes.Mushrooms ? 1 : 0), board.ScoreMultipleValue[eTurn.PlayerTurn]);
    }

    /// <summary>
    /// Single checks the limit on both sides of the step: one break block before it and one after,
    /// since the replacement arrives within ActivateModeFunc itself.
    /// </summary>
    [Fact]
    public void A_used_break_block_tops_the_break_blocks_up_again()
    {
        using var phone = SetUpPhone(SpecialBlockGeneratingRule.BreakPt, 17);
        var board = phone.Board;
        var block = ModeBlocks(board).Single();
        var view = board.GetMatchItem(block.X, block.Y)!;
        // as the destruction does: the block leaves the board, then its mode acts
        board.SetCellCount(eTileType.Purple, false);
        // The cell is emptied before the mode acts because the top-up searches for purple at once;
        // a block still purple could be picked as its own replacement.
        view.cell.cellType = eTileType.Empty;
        view.ActivateModeFunc();
        Assert.Equal(ModeTypes.none, view.cell.modeType);
        // the top-up takes the first plain purple in board order
        var next = ModeBlocks(board).Single();
        Assert.NotEqual((block.X, block.Y), (next.X, next.Y));
        Assert.Equal(eTileType.Purple, next.Cell.cellType);
        Assert.Equal(1, board.SpecialBlockCurCount);
    }

    /// <summary>
    /// The layout holds 7 blue and 6 red blocks. The uneven numbers matter: with equal ones, counts
    /// that were not exchanged would go unnoticed.
    /// </summary>
    [Fact]
    public void The_double_agent_exchange_swaps_blue_and_red_keeping_specials_and_counts()
    {
        using var play = new PlayHarness(colours: "0,1,2,3,4,5", seed: 5, rule: SpecialBlockGeneratingRule.DoubleAgent);
        play.Load(new[]
        {
            "BRGPYOH",
            "RBGPYOH",
            "GGBRYOH",
            "PPRBYOH",
            "YYYYBRH",
            "OOOORBH",
            "HHHHHHB",
        }, "Bomb@0,0", "Thunder@1,0");
        play.Phone.Tiles.ChangeDoubleAgent();
        Assert.Equal(new[]
        {
            "RBGPYOH",
            "BRGPYOH",
            "GGRBYOH",
            "PPBRYOH",
            "YYYYRBH",
            "OOOOBRH",
            "HHHHHHR",
        }, play.Rows());
        // The specials stay at their coordinates while the colours change under them: the bomb at
        // column 0 was on blue and is now on red.
        Assert.Equal(SpecialTypes.Bomb, play.Board.cells[0, 0].specialType);
        Assert.Equal(SpecialTypes.Thunder, play.Board.cells[1, 0].specialType);
        // Compares a fresh recount of the cells with the board's running counts, which should now
        // be 6 blue and 7 red.
        Assert.Equal(PlayHarness.CountColours(play.Board).Text, string.Join(",", Enumerable.Range(0, 7).Select(c => play.Board.GetCellCount((eTileType)c))));
    }

    /// <summary>
    /// The special drawn for a blocked block is discarded when one is supplied, yet the draw still
    /// happens, so the sequence advances equally in both cases.
    /// </summary>
    [Fact]
    public void A_blocked_kind_keeps_a_given_special_but_still_draws()
    {
        using var play = new PlayHarness(colours: "0,1,2,3,4,5", seed: 5);
        var view = play.At(1, 1);
        var before = SharedState(play.Phone.Link);
        view.ChangeModeItem(SpecialBlockGeneratingRule.Blocked, true, SpecialTypes.Bomb, eTileType.none);
        Assert.Equal(1, DrawsSince(play.Phone.Link, before));
        Assert.Equal((ModeTypes.Blocked, SpecialTypes.Bomb), (view.cell.modeType, view.cell.specialType));
        Assert.Equal(1, play.Board.SpecialBlockCurCount);
    }

    /// <summary>
    /// Several attempts can hit the same cell, and the count must follow the distinct cells marked
    /// and not the attempts.
    /// </summary>
    [Theory]
    [InlineData(SpecialBlockGeneratingRule.JellyBean)]
    [InlineData(SpecialBlockGeneratingRule.Blocked)]
    [InlineData(SpecialBlockGeneratingRule.ModeLineVec)]
    [InlineData(SpecialBlockGeneratingRule.EndLinePlusPt)]
    public void A_block_picked_again_at_the_first_placement_is_counted_once(SpecialBlockGeneratingRule rule)
    {
        // a limit near the board size makes the attempts pick cells again
        for (int seed = 1; seed <= 6; seed++)
        {
            foreach (bool isMaster in new[] { true, false })
            {
                var phone = new BoardHarness(BoardHarness.League7x7(rule: rule), seed: seed, isMaster: isMaster);
                using var _ = phone;
                phone.CreateBoard();
                // Set-up is done step by step here so that the limit can be raised between filling
                // the board and placing the mode blocks.
                phone.Board.Init();
                phone.Board.SetTileData();
                phone.Board.StartRoutine(phone.Board.InitMatchItem());
                phone.Host.StepFrames(3);
                var board = phone.Board;
                // Forty of 49 cells makes repeated picks very likely. It is written after the
                // filling steps so that they cannot replace it.
                board.SpecialBlockMaxCount = 40;
                int before = ModeBlocks(board).Count;
                phone.Tiles.StartSetModeItems();
                Assert.Equal(ModeBlocks(board).Count, board.SpecialBlockCurCount);
                // Guards against an empty success: the counts would also agree if the placement
                // had done nothing.
                Assert.True(ModeBlocks(board).Count > before);
                var n = new int[7];
                foreach (var c in board.cells)
                    if (c.modeType != ModeTypes.JellyBean && c.cellType >= eTileType.Blue && c.cellType <= eTileType.Heart) n[(int)c.cellType]++;
                for (int c = 0; c < 7; c++) Assert.Equal(n[c], board.GetCellCount((eTileType)c));
            }
        }
    }
}

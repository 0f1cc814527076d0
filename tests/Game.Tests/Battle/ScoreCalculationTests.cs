/*
 * Prices matched groups with a score calculator on a real board and compares the result block by
 * block. Each row of Groups is a small text notation that the theory parses: flags set the board's
 * doublers and stack, and block entries repaint cells and floor tiles before the group is handed
 * over. CalculateScore writes a price into each view and returns the total, so both are checked.
 * The last test goes through an actual swap to show how a turn goal banks its point.
 */
using Engine;
using Game.Tests.Board;
using Tessel;
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Flow.Modes;

namespace Game.Tests.Battle;

/// <summary>The price of a matched group under the mode's score, tile and goal rules.</summary>
public class ScoreCalculationTests
{
    // Blocks as "colour@x,y", with ":Mode" for a mode block and "#Tile" for the floor tile under it;
    // flags: "xN" the multiple, "double" and "sub" the board's doublers, "stack=N" the stack counter.
    public static TheoryData<string, ScoreRule, TileRule, eGameGoalType, string, string, string> Groups => new()
    {
        { "one a block, times the multiple", ScoreRule.Default, TileRule.Default, eGameGoalType.None, "B@0,0 B@1,0 B@2,0", "x2", "2 2 2" },
        { "colour blitz yellow", ScoreRule.ColorBlitz, TileRule.Default, eGameGoalType.Score, "Y@0,0 Y@1,0 Y@2,0", "x1", "5 5 5" },
        { "colour blitz red", ScoreRule.ColorBlitz, TileRule.Default, eGameGoalType.Score, "R@0,0 R@1,0 R@2,0", "x1", "1 1 1" },
        { "a turn goal prices no block", ScoreRule.Default, TileRule.Default, eGameGoalType.Turn, "B@0,0 B@1,0 B@2,0", "x1", "0 0 0" },
        { "the stack goes to the first block on a stack tile, the next gets the start value", ScoreRule.Default, TileRule.StackZone,
            eGameGoalType.Score, "B@0,0#StackZone B@1,0#StackZone B@2,0", "x1 stack=5", "6 3 1" },
        { "an end-line block prices 0 even on the stack", ScoreRule.Default, TileRule.StackZone, eGameGoalType.Score,
            "B@0,0:EndLinePlusPt#StackZone B@1,0", "x1 stack=5", "0 1" },
        { "both doublers", ScoreRule.Default, TileRule.Default, eGameGoalType.Score, "B@0,0 B@1,0", "x3 double sub", "12 12" },
        { "wacky columns multiply by the column", ScoreRule.Default, TileRule.WackyColumns, eGameGoalType.Score, "B@0,3 B@5,3", "x1", "1 6" },
        { "break points grow by a step each", ScoreRule.Default, TileRule.Default, eGameGoalType.Score, "P@0,0:BreakPt P@1,0:BreakPt", "x1", "11 16" },
        { "a plus-three block", ScoreRule.Default, TileRule.Default, eGameGoalType.Score, "Y@0,0:Plus3Pt Y@1,0", "x1", "4 1" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_group_is_priced_block_by_block(string name, ScoreRule scoreRule, TileRule tileRule, eGameGoalType goal,
        string blocks, string flags, string prices)
    {
        _ = name;
        var mode = BoardHarness.League7x7(tileRule: tileRule);
        // The score rule goes onto the mode before the harness is built from it, and the goal is
        // set before the board is laid.
        mode.ScoreRule = scoreRule;
        using var phone = new BoardHarness(mode, seed: 2);
        // The expected prices rest on these four values, each added to the block's basic 1. A
        // stack of 5 gives 5 + 1 = 6 and then restarts at 2, so the next stack tile gives 3. Break
        // points give 10 + 1 = 11, then 10 + 5 + 1 = 16, and a plus-three block gives 3 + 1 = 4.
        ConstantTable.Instance[ConstantsType.TileRule_StackZone_StartPointValue] = 2;
        ConstantTable.Instance[ConstantsType.ModeType_BreakPt_StratPointValue] = 10;
        ConstantTable.Instance[ConstantsType.ModeType_BreakPt_AfterMatchingyPlusPointValue] = 5;
        ConstantTable.Instance[ConstantsType.ModeType_Plus3Pt_PlusPointValue] = 3;
        phone.Mode.SetGameGoalType(goal, 0);
        var board = phone.SetUp();
        var calculator = new GameObject("ScoreCalculator").AddComponent<ScoreCalculator>();

        // The multiple and the doublers multiply together: "x3 double sub" makes 1 * 3 * 2 * 2 =
        // 12 a block.
        int multiple = 1;
        foreach (var flag in flags.Split(' '))
        {
            if (flag.StartsWith('x')) multiple = int.Parse(flag[1..]);
            else if (flag == "double") board.scoreDouble = true;
            else if (flag == "sub") board.subDouble = true;
            else if (flag.StartsWith("stack=", StringComparison.Ordinal)) board.additionalStack = int.Parse(flag[6..]);
        }
        var group = new List<MatchItem>();
        foreach (var block in blocks.Split(' '))
        {
            // "B@0,0:EndLinePlusPt#StackZone" splits into B, 0, 0, EndLinePlusPt, StackZone. The
            // optional parts begin at index 3, and next moves on only when a mode is present, so a
            // mode has to be written before a tile.
            var parts = block.Split('@', ',', ':', '#');
            var view = board.GetMatchItem(int.Parse(parts[1]), int.Parse(parts[2]))!;
            view.cell.cellType = BoardFixture.CellOf(parts[0][0]).cellType;
            // Clears any mode the laid board gave this cell, which would otherwise change the
            // price.
            view.cell.modeType = ModeTypes.none;
            int next = 3;
            if (block.Contains(':')) view.cell.modeType = Enum.Parse<ModeTypes>(parts[next++]);
            if (block.Contains('#')) phone.Tiles.GetModeTile(view.TilePoint)!.SetModeTile(Enum.Parse<TileRule>(parts[next]), true);
            // Order matters: the stack goes to the first block on a stack tile, and break points
            // grow along the list.
            group.Add(view);
        }

        int sum = calculator.CalculateScore(group, multiple);
        Assert.Equal(prices, string.Join(" ", group.Select(v => v.Score)));
        Assert.Equal(group.Sum(v => v.Score), sum);
        // Any block on a stack tile uses up the stack and puts it back to the start value of 2,
        // even an end-line block that is itself priced 0.
        if (flags.Contains("stack=")) Assert.Equal(2, board.additionalStack);
    }

    [Fact]
    public void Under_a_turn_goal_every_swap_banks_one_point_for_the_side()
    {
        using var play = new PlayHarness().Load(new[]
        {
            "BB*****", "**B****", "*******", "*******", "*******", "*******", "*******",
        });
        play.Phone.Mode.SetGameGoalType(eGameGoalType.Turn, 0);
        var calculator = new GameObject("ScoreCalculator").AddComponent<ScoreCalculator>();
        // The swap lifts the lone B from the second row into the first, completing three in a row.
        // Its blocks price 0 under the turn goal, so Score stays 0 and the banked 1 comes from the
        // swap itself.
        play.Swap(2, 1, 2, 0);
        Assert.Equal(1, play.Flow.BankedScore);
        Assert.Equal(0, play.Flow.Score);
        // Adding the component is enough to make it the shared calculator; nothing else in the
        // test registers it.
        Assert.Same(calculator, ISingleton<IScoreCalculator>.Instance);
    }
}

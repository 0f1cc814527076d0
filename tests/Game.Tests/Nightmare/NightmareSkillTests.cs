/*
 * Checks what each nightmare skill changes, by playing one known swap on a laid-out board or by
 * asking a skill directly. The table-driven test reads its expectation from a short text such as
 * "points 18" or "row 4 empty" and compares it with the first pass that PlayOneSwap records. Other
 * tests call the run's hooks for a mega punch or an extra move, then play the swap and read its
 * effect. The last two create block-making skills themselves and look at their answer, at the
 * values passed by reference and at the shared random draws. Runs have no HUD and no scripted
 * player, so only the test takes skills and moves blocks.
 */
using Game.Tests.Board;
using Tessel.Battle.Flow.Skills.Nightmare;
using Zell.Game;
using Zell.Tile;
using Tessel.Core;

namespace Game.Tests.Nightmare;

/// <summary>
/// The nightmare skills in a run: the player takes skills of the authored table, plays one swap on a board
/// given row by row (the background stands no match), and what the first pass destroyed, made and scored
/// shows each skill's hook at work.
/// </summary>
public sealed class NightmareSkillTests
{
    // skill ids of the authored table
    private const int AllBlocksPlus5 = 1, GreenPlus5 = 2, RowBreaker = 7, ColourSweep = 8, ColumnBreaker = 6, GreenBomb = 11,
        LightningRod = 15, ExtraPower = 16, PunchMultiplier = 17, HeartHealer = 21, GreenCharge = 22, CheapPunch = 10, SuperCheapPunch = 29;

    /// <summary>
    /// Row 4 lacks one green: swapping (2, 4) with (3, 4) turns GGRG into GGGR, a plain three at
    /// the left edge. Coordinates are x, then y, with y growing downwards.
    /// </summary>
    private static readonly string[] ThreeGreens =
    [
        "*******",
        "*******",
        "*******",
        "BBRBBRB",
        "GGRGBRB",
        "*******",
        "*******",
    ];

    /// <summary>The skills taken, the board, the swap, and what the first pass did.</summary>
    public static TheoryData<string, int[], string[], int[], string> FirstPassCases => new()
    {
        { "no skill: each block scores 1", [], ThreeGreens, [2, 4, 3, 4], "points 3" },
        { "a green block scores its skill's 5 more", [GreenPlus5], ThreeGreens, [2, 4, 3, 4], "points 18" },
        { "every block scores 5 more", [AllBlocksPlus5], ThreeGreens, [2, 4, 3, 4], "points 18" },
        { "two skills add up", [AllBlocksPlus5, GreenPlus5], ThreeGreens, [2, 4, 3, 4], "points 33" },
        { "a heart heals what it would score, and scores nothing", [HeartHealer], Board("HHRHBRB"), [2, 4, 3, 4], "points 0 heal 33" },
        { "a heart heals 1 without skills", [], Board("HHRHBRB"), [2, 4, 3, 4], "points 0 heal 3" },
        { "a horizontal match clears its whole row", [RowBreaker], ThreeGreens, [2, 4, 3, 4], "row 4 empty" },
        { "a horizontal match clears every block of its colour", [ColourSweep], ThreeGreens, [2, 4, 3, 4], "no G left" },
        { "a vertical match clears its whole column", [ColumnBreaker], GreenColumn, [1, 4, 0, 4], "column 0 empty" },
        { "a vertical match does not clear a row", [RowBreaker], GreenColumn, [1, 4, 0, 4], "row 3 kept" },
        { "a plain green three makes a bomb", [GreenBomb], ThreeGreens, [2, 4, 3, 4], "special Bomb" },
        { "a green four makes what the match itself makes", [GreenBomb], Board("GGRGYRB", "BBGBBRB"), [2, 3, 2, 4], "special LineBombHor" },
        { "a yellow three makes nothing with the green skill", [GreenBomb], Board("YYRYBRB"), [2, 4, 3, 4], "special none" },
        { "a four makes a thunder with the lightning skill", [LightningRod], Board("GGRGYRB", "BBGBBRB"), [2, 3, 2, 4], "special Thunder" },
    };

    /// <summary>
    /// Row 4 comes first because most boards change only that row. With "GGRGYRB" and "BBGBBRB" the
    /// swap of (2, 3) and (2, 4) drops the green of row 3 into the gap and makes a four.
    /// </summary>
    private static string[] Board(string row4, string row3 = "BBRBBRB") => ["*******", "*******", "*******", row3, row4, "*******", "*******"];

    /// <summary>The background (it stands no match) with some cells changed: "x,y=Letter".</summary>
    private static string[] Background(params string[] cells)
    {
        // Parsing a board of stars and reading it back gives the real background letters, kept as
        // character arrays so that single cells can be overwritten.
        var rows = BoardFixture.Rows(BoardFixture.Parse(Enumerable.Repeat("*******", 7).ToArray())).Select(r => r.ToCharArray()).ToArray();
        foreach (var c in cells)
        {
            // "0,2=G" splits into 0, 2 and G; the row index is the second number, since the text
            // names x first.
            var p = c.Split(',', '=');
            rows[int.Parse(p[1])][int.Parse(p[0])] = p[2][0];
        }
        return rows.Select(r => new string(r)).ToArray();
    }

    /// <summary>Greens at (0, 2) and (0, 3); the swap of (1, 4) and (0, 4) brings a third below them.</summary>
    private static readonly string[] GreenColumn = Background("0,2=G", "0,3=G", "0,5=Y");

    /// <summary>
    /// The first word of the expected text chooses the check and the words after it are its
    /// arguments; a text with an unknown first word would check nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstPassCases))]
    public void A_taken_skill_bends_the_first_pass_of_a_swap(string name, int[] skills, string[] rows, int[] swap, string expected)
    {
        _ = name;
        using var run = new NightmareRun(chapter: 1, seed: 3, withHud: false, playerPlays: false);
        // The pass is recorded as its blocks are destroyed, so emptied cells read as '.' and the
        // points of later passes are left out.
        var pass = run.PlayOneSwap(skills, rows, swap);
        var parts = expected.Split(' ');
        switch (parts[0])
        {
            case "points":
                // Three greens at 1 + 5 each make 18, and with both skills 3 x (1 + 5 + 5) makes
                // 33.
                Assert.Equal(int.Parse(parts[1]), pass.Points);
                // Only heart cases have a third and fourth word; in "points 0 heal 33" the heal is
                // the fourth, three hearts at 11 each.
                if (parts.Length > 2) Assert.Equal(int.Parse(parts[3]), pass.Heal);
                break;
            // The guard has to come before the plain "row" case, which would otherwise take "row 4
            // empty" too.
            case "row" when parts[2] == "empty":
                Assert.Equal(".......", pass.Rows[int.Parse(parts[1])]);
                break;
            // The green column takes (0, 2), (0, 3) and (0, 4), so row 3 loses one cell; a cleared
            // row would show seven.
            case "row":
                // only the matched block of the row went
                Assert.Single(pass.Rows[int.Parse(parts[1])], '.');
                break;
            case "column":
                Assert.All(pass.Rows, r => Assert.Equal('.', r[int.Parse(parts[1])]));
                break;
            case "no":
                Assert.All(pass.Rows, r => Assert.DoesNotContain(parts[1][0], r));
                break;
            case "special":
                // Specials read as a type, '@' and more; only the type is compared. A second
                // special would lengthen the joined text and fail the check, and no special at all
                // joins to an empty text.
                Assert.Equal(parts[1] == "none" ? "" : parts[1], string.Join(" ", pass.Specials.Select(s => s.Split('@')[0])));
                break;
        }
    }

    [Fact]
    public void Green_destroyed_with_the_charge_skill_fills_the_gauge_as_the_players_own_colour_does()
    {
        int Points(int[] skills)
        {
            using var run = new NightmareRun(chapter: 1, seed: 3, withHud: false, playerPlays: false);
            run.PlayOneSwap(skills, Board("GGRGYRY"), [2, 4, 3, 4]);
            // The gauge is read after the whole action, so later passes count as well; the fixed
            // seed keeps what falls in the same.
            return run.Battle.GetSkillCount(eTurn.PlayerTurn);
        }

        Assert.Equal(0, Points([]));
        Assert.Equal(3, Points([GreenCharge]));
    }

    [Fact]
    public void A_mega_punch_arms_the_multiplier_and_the_action_deals_its_points_twice_over()
    {
        using var run = new NightmareRun(chapter: 1, seed: 3, withHud: false, playerPlays: false);
        run.Take(PunchMultiplier);
        // The hook is called directly, so the multiplier is armed without a punch that would
        // itself change the board or the opponent.
        run.Run.OnMegaPunch();
        var pass = run.PlayOneSwap([], ThreeGreens, [2, 4, 3, 4]);
        // The points are those of the whole action, as the damage is. The difference holds only
        // while the same opponent stands, so the action must not defeat it.
        Assert.Equal(2 * pass.ActionPoints, pass.OpponentHPBefore - run.Run.OpponentStatus!.HP);

        // armed once: the next action deals its points once
        pass = run.PlayOneSwap([], ThreeGreens, [2, 4, 3, 4]);
        Assert.Equal(pass.ActionPoints, pass.OpponentHPBefore - run.Run.OpponentStatus!.HP);
    }

    [Fact]
    public void An_extra_move_raises_the_boards_score_multiple_by_the_skills_value()
    {
        using var run = new NightmareRun(chapter: 1, seed: 3, withHud: false, playerPlays: false);
        run.Take(ExtraPower);
        run.Run.OnExtraMatch();
        Assert.Equal(2, run.Match.Board.ScoreMultipleValue[eTurn.PlayerTurn]);
        // Three blocks at 1 point each, times the multiple of 2, make 6.
        Assert.Equal(6, run.PlayOneSwap([], ThreeGreens, [2, 4, 3, 4]).Points);
    }

    [Fact]
    public void Cost_reductions_add_up()
    {
        using var run = new NightmareRun(chapter: 1, seed: 3, withHud: false, playerPlays: false);
        // The reduction is measured from what the run starts with, so the test does not depend on
        // that value being zero.
        int before = run.Battle.decreaseSkillCount;
        run.Take(CheapPunch);
        run.Take(SuperCheapPunch);
        Assert.Equal(before + 2 + 4, run.Battle.decreaseSkillCount);
    }

    [Fact]
    public void A_block_making_skill_stops_at_its_value_on_the_board_and_only_ever_turns_new_orange_blocks()
    {
        using var run = new NightmareRun(chapter: 1, seed: 3, withHud: false, playerPlays: false);
        run.WaitForPlay();
        var skill = new NightmareSkills.Generate_Rand3DestBlock();
        var board = run.Match.Board;
        PlayHarness.LoadRows(board, Board("GGRGYRY"));
        var orange = board.GetMatchItem(0, 0)!;
        // The cell is painted by hand, because the skill answers only for orange blocks and the
        // background promises none here.
        orange.cell.cellType = eTileType.Orange;
        eTileType colour = default;
        SpecialTypes special = default;
        ModeTypes mode = default;

        // The first argument is the skill's value, used as the cap: at most two such blocks on the
        // board.
        Assert.True(skill.IsGenertableBlock(2, orange, ref colour, ref special, ref mode));
        Assert.Equal((eTileType.Orange, SpecialTypes.Normal, ModeTypes.Rand3Dest), (colour, special, mode));
        Assert.False(skill.IsGenertableBlock(2, board.GetMatchItem(0, 4)!, ref colour, ref special, ref mode));
        // A refusal also writes the three references, clearing what the accepted call before it
        // had left there.
        Assert.Equal((eTileType.none, SpecialTypes.Normal, ModeTypes.none), (colour, special, mode));

        board.cells[3, 0].modeType = ModeTypes.Rand3Dest;
        board.cells[4, 0].modeType = ModeTypes.Rand3Dest;
        // Two marked cells reach the cap of 2, so even the orange block is refused.
        Assert.False(skill.IsGenertableBlock(2, orange, ref colour, ref special, ref mode));
        board.cells[4, 0].modeType = ModeTypes.none;
        // The count follows the board at each call: with one mark removed, 1 is below 2 and the
        // skill makes blocks again.
        Assert.True(skill.IsGenertableBlock(2, orange, ref colour, ref special, ref mode));
    }

    [Fact]
    public void The_prison_skill_draws_its_coin_from_the_shared_source_before_it_counts()
    {
        using var run = new NightmareRun(chapter: 1, seed: 3, withHud: false, playerPlays: false);
        run.WaitForPlay();
        var link = run.Match.Link;
        var skill = new NightmareSkills.Generate_BlockedBlock();
        var block = run.Match.Board.GetMatchItem(0, 0)!;
        eTileType colour = default;
        SpecialTypes special = default;
        ModeTypes mode = default;

        // at its cap it still takes the coin from the shared draws, so both phones' draws stay in step
        link.InitRandomSeed(11);
        // A value of 0 means the cap is reached with no prison on the board.
        Assert.False(skill.IsGenertableBlock(0, block, ref colour, ref special, ref mode));
        int afterRefusal = link.GetRandom(0, 1000);
        link.InitRandomSeed(11);
        // The same seed is replayed with one coin drawn by hand. The next number matches only if
        // the refused call used up that same single draw.
        link.GetRandom(0, 2);
        Assert.Equal(link.GetRandom(0, 1000), afterRefusal);

        // below its cap a coin of 1 makes a prison holding a line bomb, bomb or thunder of the cell's colour
        int made = 0;
        for (int seed = 0; seed < 20; seed++)
        {
            link.InitRandomSeed(seed);
            // The block made is only described, not put on the board, so the count stays below the
            // cap of 1 for each seed.
            if (!skill.IsGenertableBlock(1, block, ref colour, ref special, ref mode)) continue;
            made++;
            Assert.Equal((block.cell.cellType, ModeTypes.Blocked), (colour, mode));
            Assert.InRange((int)special, (int)SpecialTypes.LineBombVer, (int)SpecialTypes.Thunder);
        }
        // Between 1 and 19 of twenty seeds means that both sides of the coin came up.
        Assert.InRange(made, 1, 19);
    }
}

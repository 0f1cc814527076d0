/*
 * Puts skills, sub-skills and random picks on boards where little or nothing fits, and checks that
 * they finish or refuse cleanly. Most cases run a SkillPhone on a fixed board and read its passes,
 * messages and counters afterwards. The pick cases instead compare the next shared random number
 * with and without the pick, since one extra draw on one phone would put the two out of step.
 */
using Zell.Item.Common;
using Zell.Tile;
using Tessel.Battle.Board;
using Tessel.Core;

namespace Game.Tests.Skills;

/// <summary>Skills on boards that give them nothing to take: they end, draw alike on both phones, and send nothing refused.</summary>
public class SkillFaultTests
{
    /// <summary>Blue and red only, in stripes that stand no match: nothing of a plain colour.</summary>
    private static readonly string[] SkillColoursOnly =
    {
        "BBRRBBR",
        "RRBBRRB",
        "BBRRBBR",
        "RRBBRRB",
        "BBRRBBR",
        "RRBBRRB",
        "BBRRBBR",
    };

    /// <summary>Three blocks on an emptied board.</summary>
    private static readonly string[] ThreeBlocks =
    {
        "G......",
        ".......",
        "...P...",
        ".......",
        ".......",
        ".......",
        "......Y",
    };

    [Fact]
    public void The_portals_second_stage_with_nothing_to_turn_into_bombs_still_ends_the_action()
    {
        using var p = new SkillPhone(isMaster: true, eTurn.PlayerTurn).Start(SkillColoursOnly);
        p.Battle.IsDoing = true;
        // The portal's stage is entered directly, without a punch, so IsDoing is set first; Settle
        // then fails unless the action clears it within ten seconds.
        p.Board.SetOnFinishMatchingByPortal();
        p.Board.CheckTesselTileOnly(0f, false);
        p.Settle(10);
        Assert.Empty(SkillPhone.Specials(p.Board));
    }

    /// <summary>The next shared draw after a query, on a fresh phone with the board: equal to the one without it when the query drew nothing.</summary>
    private static int NextDrawAfter(string[] rows, Action<MatchControl>? query)
    {
        // Each call starts a new phone with the same default seed and board, so the draws before
        // the query are identical and any difference comes from the query.
        using var p = new SkillPhone(isMaster: true, eTurn.PlayerTurn).Start(rows);
        query?.Invoke(p.Board);
        return p.Link.GetRandom(0, int.MaxValue);
    }

    private static readonly string[] AllBlue = Enumerable.Repeat("BBBBBBB", 7).ToArray();

    /// <summary>
    /// ThreeBlocks holds blocks only at (0,0), (3,2) and (6,6), and the first case relies on its
    /// rectangle covering none of them; the last relies on SkillColoursOnly having no green.
    /// </summary>
    public static TheoryData<string, string[], Func<MatchControl, bool>> EmptyPicks => new()
    {
        { "a rectangle of empty cells", ThreeBlocks, b => b.GetRandomMatchItem(1, 6, 0, 2) is null },
        { "a board of only the excluded colour", AllBlue, b => b.GetRandomMatchItem(0, 7, 0, 7, eTileType.Blue) is null },
        { "a list where nothing fits", SkillColoursOnly, b =>
            !b.TryGetRandomMatchItem(b.GetMatchItems(), m => m.cell.cellType == eTileType.Green, out _) },
    };

    [Theory]
    [MemberData(nameof(EmptyPicks))]
    public void A_random_pick_with_nothing_to_take_answers_none_and_draws_nothing(string name, string[] rows, Func<MatchControl, bool> pick)
    {
        _ = name;
        bool answered = false;
        // The query's answer leaves through the captured variable, as NextDrawAfter returns only
        // the number drawn after it.
        int after = NextDrawAfter(rows, b => answered = pick(b));
        Assert.True(answered);
        Assert.Equal(NextDrawAfter(rows, null), after);
    }

    [Fact]
    public void The_random_destruction_takes_the_few_blocks_there_are()
    {
        using var p = new SkillPhone(isMaster: true, eTurn.PlayerTurn, playerSubSkills: [103]).Start(ThreeBlocks);
        Assert.True(p.Battle.skillControl!.ActivateSubSkill(eTurn.PlayerTurn, SubSkillType.RandomTileDestroy5, 0, null));
        p.Settle(10);
        // Compared as sets because the order of random picks does not matter; all three blocks
        // must go in the first pass.
        Assert.Equal(new[] { new TilePoint(0, 0), new TilePoint(3, 2), new TilePoint(6, 6) }.ToHashSet(), p.Passes[0].ToHashSet());
    }

    [Fact]
    public void The_special_block_destruction_without_a_special_is_refused_before_anything_is_sent()
    {
        using var p = new SkillPhone(isMaster: true, eTurn.PlayerTurn, playerSubSkills: [104]).Start();
        Assert.False(p.Battle.skillControl!.ActivateSubSkill(eTurn.PlayerTurn, SubSkillType.SpecialTileDestroy, 0, null));
        // Sent messages are collected by a component's frame update, so without these frames the
        // list would be empty even if something had been sent.
        p.Host.StepSeconds(0.5f);
        Assert.Empty(p.BattleMessages);
        // The refusal must leave the use unspent and the sub-skill not running.
        Assert.Equal(1, p.Battle.subCount[0]);
        Assert.False(p.Battle.useSubSkill);
    }
}

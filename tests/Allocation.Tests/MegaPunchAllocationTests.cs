using Game.Tests.Battle;
using Tessel.Core;
using Zell.Game;

namespace Allocation.Tests;

/// <summary>
/// A mega punch on the drawn board once its glove has punched before: the motion, its cues, the punch's stages,
/// its effects, the way back to the match timeline and the board's cascade make no heap objects. The gloves come in
/// groups, a class each, so that the groups run side by side: each punch counts only its own thread's bytes, and
/// none of them leans on what a collection another test's thread starts would drop.
/// </summary>
public class MegaPunchAllocationTests
{
    public sealed class PunchesThatActAtOnce
    {
        public static TheoryData<string, int> Gloves => new()
        {
            { "a punch that acts at once", 1000 },
            { "a punch of a diamond", 1003 },
            { "a punch of two lines", 1001 },
            { "a punch in two stages", 1017 },
            { "a punch that sweeps three columns from the bottom up", 1008 },
            { "a punch of four columns, its screw matchings full, with a cascade of specials", 1012 },
            { "a punch of automatic swaps, one after another, resolved together", 1010 },
        };

        [Theory]
        [MemberData(nameof(Gloves))]
        public void A_punch_used_again_allocates_nothing_over_its_frames(string name, int glove) => UsedAgainAllocatesNothing(name, glove);
    }

    public sealed class PunchesThatWaitForATarget
    {
        public static TheoryData<string, int> Gloves => new()
        {
            { "a punch that waits for a target", 1006 },
            { "a punch that waits for a target, with a cascade of specials", 1011 },
            { "a punch of a chain from its target", 1004 },
            { "a punch that waits for a target, then ninja cats", 1019 },
            { "a punch that waits for a target, then ninja dogs", 1018 },
            { "a punch that waits for a target and cuts its colour", 1007 },
        };

        [Theory]
        [MemberData(nameof(Gloves))]
        public void A_punch_used_again_allocates_nothing_over_its_frames(string name, int glove) => UsedAgainAllocatesNothing(name, glove);
    }

    public sealed class PunchesThatChangeBlocksOneByOne
    {
        public static TheoryData<string, int> Gloves => new()
        {
            { "a punch whose blocks change after a leap", 1005 },
            { "a punch that marks blocks and paints them one by one", 1002 },
            { "a punch that walks every block of a colour", 1009 },
            { "a punch of a thunder bird that strikes a colour", 1013 },
        };

        [Theory]
        [MemberData(nameof(Gloves))]
        public void A_punch_used_again_allocates_nothing_over_its_frames(string name, int glove) => UsedAgainAllocatesNothing(name, glove);
    }

    public sealed class PunchesOfSkillBlocksAndRuns
    {
        public static TheoryData<string, int> Gloves => new()
        {
            { "a punch whose skill block lands and beams a colour", 1015 },
            { "a punch of the shark's run, its shark matchings full", 1016 },
            { "a punch of a portal skill block", 1014 },
        };

        [Theory]
        [MemberData(nameof(Gloves))]
        public void A_punch_used_again_allocates_nothing_over_its_frames(string name, int glove) => UsedAgainAllocatesNothing(name, glove);
    }

    private static void UsedAgainAllocatesNothing(string name, int glove)
    {
        _ = name;
        using var h = DrawnBattle(glove);
        // the first use makes what a use of the glove needs; the later ones reuse it
        Punch(h);
        for (int use = 2; use <= 3; use++)
        {
            long used = Punch(h);
            Assert.True(used == 0, $"use {use} allocated {used} bytes");
        }
        Assert.Equal(3, h.Battle.PlayerMegaPunchUseCount);
    }

    [Fact]
    public void A_sides_first_punch_of_a_glove_showing_one_effect_allocates_nothing()
    {
        using var h = DrawnBattle(1000);
        // the match's start made the motion's graph and bindings, the glove's paint and the punch's routines,
        // and the pools made the glove's effects in the first frames
        long used = Punch(h);
        Assert.True(used == 0, $"the first use allocated {used} bytes");
    }

    /// <summary>
    /// The league battle on the drawn board, the player holding the glove: after a warm-up of play the player
    /// plays only its punches, its turns without end.
    /// </summary>
    internal static BattleHost DrawnBattle(int glove)
    {
        var h = new BattleHost(101, PlayGameMode.MainSaga, seed: 5, enemyIndex: 1001, gloveID: glove);
        h.Mode.FirstTurn = eTurn.PlayerTurn;
        // a player who has done the result guides: a guide's one-time overlay is no frame of a punch
        BattleHost.PlayerHasDoneResultGuides();
        h.Records = false;
        h.Start(drawn: true);
        Assert.NotNull(h.Objects.View);
        // half a minute of both sides swapping first: the score boards, the banners and the board's pools have
        // their sizes, so what the punches' frames allocate is the punches' own
        h.StepSeconds(30f);
        h.PlayerPlays = false;
        h.Battle.infiniteTime = true;
        return h;
    }

    /// <summary>
    /// Fires the player's punch on its turn with a full gauge, picks its target or plays its swap when it waits,
    /// and steps until the battle is idle again with the match timeline back; the bytes those frames allocated.
    /// </summary>
    internal static long Punch(BattleHost h)
    {
        var battle = h.Battle;
        h.ReadyPlayerPunch();
        int uses = battle.PlayerMegaPunchUseCount;
        long used = 0, before = GC.GetAllocatedBytesForCurrentThread();
        battle.ClickSkillButton();
        Assert.True(battle.isSkill, "the punch did not start");
        used += GC.GetAllocatedBytesForCurrentThread() - before;
        bool answered = false;
        for (int frame = 0; frame < 64 * 20; frame++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            bool done = h.StepPunch(uses, ref answered);
            used += GC.GetAllocatedBytesForCurrentThread() - before;
            if (done) return used;
        }
        Assert.Fail("the punch did not end: " + h.PunchState());
        return used;
    }
}

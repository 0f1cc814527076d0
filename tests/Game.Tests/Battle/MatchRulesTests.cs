/*
 * MatchRulesTests checks single rules by calling GameSystem and PVPGameController directly on a
 * board harness, stepping a frame only where the battle's start has to run. BattleFrameTests plays
 * real battles through BattleHost and requires that frames allocate no managed memory. Those tests
 * first play long enough for lists and pools to reach their size, then measure a stretch of play.
 * They also check that the stretch held the turns, rounds or effects it is meant to cover, so that
 * a quiet stretch cannot pass.
 */
using Engine;
using Game.Tests.Board;
using Zell.Game;
using Tessel.Battle.Presentation.Hud;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Core;
using Tessel.Battle.Board;
using Tessel.Services.Assets;
using Tessel.Services.Sound;

namespace Game.Tests.Battle;

/// <summary>The rules around the actions: the first side, moves, skill points, banking and the round sounds.</summary>
public class MatchRulesTests
{
    /// <summary>A battle's state on a league board, not started (nothing steps).</summary>
    private static (BoardHarness Phone, GameSystem Battle) Battle(RequiredSkillPointRule skillRule = RequiredSkillPointRule.Default)
    {
        // The skill rule is set on the mode before the harness and the battle are built from it.
        // The caller owns the harness and must dispose it.
        var mode = BoardHarness.League7x7();
        mode.RequiredSkillPointRule = skillRule;
        var phone = new BoardHarness(mode, seed: 3);
        var battle = new GameObject("Battle").AddComponent<GameSystem>();
        return (phone, battle);
    }

    public static TheoryData<string, eTurn, bool> FixedTurns => new()
    {
        { "the entry fixes the player", eTurn.PlayerTurn, true },
        { "the entry fixes the opponent", eTurn.OpponentTurn, false },
    };

    [Theory]
    [MemberData(nameof(FixedTurns))]
    public void A_first_side_fixed_by_the_entry_is_used_once(string name, eTurn fixedTurn, bool isMaster)
    {
        _ = name;
        using var phone = new BoardHarness(BoardHarness.League7x7(), isMaster: isMaster, seed: 1);
        phone.Mode.FirstTurn = fixedTurn;
        Assert.Equal(fixedTurn, PVPGameController.DrawFirstTurn(phone.Mode));
        // Drawing clears the fixed side, so a later draw is not bound by it.
        Assert.Equal(eTurn.none, phone.Mode.FirstTurn);
    }

    [Fact]
    public void Exactly_one_phone_starts_whatever_the_seed()
    {
        // Both phones draw from the same seed and differ only in isMaster, so their answers must
        // be opposite for the match to have one starter. Each harness is disposed before the next
        // one is built.
        for (int seed = 1; seed <= 20; seed++)
        {
            eTurn master, other;
            using (var a = new BoardHarness(BoardHarness.League7x7(), isMaster: true, seed: seed)) master = PVPGameController.DrawFirstTurn(a.Mode);
            using (var b = new BoardHarness(BoardHarness.League7x7(), isMaster: false, seed: seed)) other = PVPGameController.DrawFirstTurn(b.Mode);
            Assert.NotEqual(master, other);
        }
    }

    [Fact]
    public void Moves_stay_within_zero_and_the_turn_and_an_extra_move_or_a_skill_costs_none()
    {
        var (phone, b) = Battle();
        using var _ = phone;
        b.InitPlayerMoveCount();
        b.AddMoveCount(2);
        Assert.Equal(2, b.GetMoveCount());
        // The count goes 2, 2 after an extra move, 1 after a plain one, and 1 again after a skill,
        // which also clears both skill flags. The next plain move brings it to 0, and taking one
        // more leaves it there.
        b.SetMoveCount(isExtraMove: true);
        Assert.Equal(2, b.GetMoveCount());
        b.SetMoveCount(isExtraMove: false);
        Assert.Equal(1, b.GetMoveCount());
        b.isPlayerSkillActive = true;
        b.isSkillSelect = true;
        b.SetMoveCount(isExtraMove: false);
        Assert.Equal(1, b.GetMoveCount());
        Assert.False(b.isPlayerSkillActive || b.isSkillSelect);
        b.SetMoveCount(isExtraMove: false);
        b.AddMoveCount(-1);
        Assert.Equal(0, b.GetMoveCount());
    }

    [Fact]
    public void Banking_moves_pending_points_into_the_score_and_keeps_the_total()
    {
        var (phone, b) = Battle();
        using var _ = phone;
        b.SetScore(120);
        // The total already includes points not yet banked, so it reads 120 both before and after
        // SetPoints moves them from plusPoint to point.
        Assert.Equal(120, b.PlayerTotalPoint);
        b.SetPoints(eTurn.PlayerTurn, 120);
        Assert.Equal((120, 0, 120), (b.point[0], b.plusPoint[0], b.PlayerTotalPoint));
    }

    [Fact]
    public void Skill_points_stop_at_the_gloves_cost_less_the_quick_charge_and_the_gauge_at_the_points_held()
    {
        var (phone, b) = Battle(RequiredSkillPointRule.QuickCharge);
        using var _ = phone;
        // the mode's rules and the gloves are read when the battle starts
        phone.Host.StepFrames(1);
        // Put in after the start has read the gloves, so that the cost under test is 10. Quick
        // charge takes one off, so 25 points are cut to 9, and twelve steps of the gauge also stop
        // at 9.
        b.Skill[eTurn.PlayerTurn] = new Zell.Item.GloveData { ID = 1, SkillCost = 10 };
        b.SetSkillCount(eTurn.PlayerTurn, 25);
        Assert.Equal(9, b.SkillCount[eTurn.PlayerTurn]);
        for (int i = 0; i < 12; i++) b.AddSkillHUDCount(eTurn.PlayerTurn);
        Assert.Equal(9, b.HudSkillCount[eTurn.PlayerTurn]);
        Assert.Equal(0, b.GetSkillCount(eTurn.OpponentTurn));
    }

    [Fact]
    public void Unobtainable_skill_points_are_announced_once_and_come_back_with_the_next_destruction()
    {
        var (phone, b) = Battle();
        using var _ = phone;
        var events = new GameObject("Events").AddComponent<EventManager>();
        var heard = new List<eEventType>();
        events.RegisterEvent(eEventType.OnUnattainable, _ => heard.Add(eEventType.OnUnattainable));
        events.RegisterEvent(eEventType.OnObtainable, _ => heard.Add(eEventType.OnObtainable));
        // The event manager exists before this first frame, so the battle can find it when it
        // starts.
        phone.Host.StepFrames(1);
        b.SetObtainSkillPointType(eObtainSkillPointType.NextDestroy);
        // Repeating the same state must not announce it again: two calls give one OnUnattainable,
        // and the end of a destruction gives the one OnObtainable.
        b.SetObtainSkillPointType(eObtainSkillPointType.NextDestroy);
        events.NotificationEvent(eEventType.OnDestroyBlockEnd);
        Assert.Equal(new[] { eEventType.OnUnattainable, eEventType.OnObtainable }, heard);
        Assert.True(b.IsObtainableSkillPoint);
    }

    [Fact]
    public void Without_a_main_event_every_mission_target_is_minus_one_and_nothing_counts()
    {
        var (phone, b) = Battle();
        using var _ = phone;
        foreach (var type in Enum.GetValues<Zell.Event.EventModeMissionType>())
        {
            Assert.Equal(-1, b.GetMainEventModeMissionTargetParamValue(type));
            b.MainEventModeMissionCheckAndUpdate(type, 1);
        }
        Assert.Equal(0, b.DestroyTargetColorBlock + b.MakeTargetSpecialBlock + b.UseTargetGradeMegapunch);
    }

    /// <summary>
    /// The sound depends on the round and on the number of rounds. Round 4 gives 56 when there are
    /// 6 rounds, but 58 when there are only 3 and it is overtime. A round with no sound of its own
    /// gives 0.
    /// </summary>
    public static TheoryData<string, int, int, int> RoundSounds => new()
    {
        { "round 2 of 3", 2, 3, 54 },
        { "round 4 of 6", 4, 6, 56 },
        { "round 5 of 7 plays none", 5, 7, 0 },
        { "the last round", 3, 3, 57 },
        { "overtime", 4, 3, 58 },
    };

    [Theory]
    [MemberData(nameof(RoundSounds))]
    public void A_round_change_plays_the_sound_of_its_round(string name, int round, int rounds, int sound)
    {
        _ = name;
        Assert.Equal(sound, GameSystem.RoundSound(round, rounds));
    }
}

/// <summary>
/// The byte counter covers only the calling thread, so the host has to be stepped on the thread
/// that reads it.
/// </summary>
[Collection(AllocationCollection.Name)]
public class BattleFrameTests
{
    [Fact]
    public void A_battle_waiting_for_the_players_move_allocates_nothing_per_frame()
    {
        using var h = new BattleHost(101, PlayGameMode.MainSaga, seed: 5, enemyIndex: 1001, gloveID: 1000);
        // Fixed before Start, so the battle opens on the player's turn. With the scripted player
        // off, nobody moves and the board stays waiting.
        h.Mode.FirstTurn = eTurn.PlayerTurn;
        h.Start();
        h.PlayerPlays = false;
        h.Battle.Hud = new RecordingHud(() => h.Battle);
        Assert.True(h.StepUntil(() => h.Battle.isPlayGame && !h.Battle.IsDoing, 64 * 10));
        // warm: the fighters' round-start section has handed over to their idle loop once
        h.StepSeconds(4f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.StepSeconds(5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The turn must not have run out during the measurement, or the frames would not have been
        // pure waiting.
        Assert.Equal(eTurn.PlayerTurn, h.Battle.turn);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_match_both_sides_play_allocates_nothing_per_frame_through_moves_cascades_and_turn_and_round_changes()
    {
        using var h = BattleHost.EndlessLeague();
        // Recording swaps builds strings and grows lists, which would count as allocation by the
        // frame.
        h.Records = false;
        h.Start();
        // two minutes of play first: the board's lists and the flow's steps have their sizes
        h.StepSeconds(120f);
        int rounds = h.Battle.currentRound, turns = 0;
        var side = h.Battle.turn;
        long worst = 0;
        for (int i = 0; i < 64 * 60; i++)
        {
            // Only the step lies between the two readings, so the test's own bookkeeping is left
            // out. One minute is 64 * 60 frames, and keeping the worst frame means a single
            // allocating frame fails the test.
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Host.Step(BattleHost.Dt);
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
            if (h.Battle.turn != side) { side = h.Battle.turn; turns++; }
        }
        // Proves that the minute really held turn and round changes, without which zero bytes
        // would say little.
        Assert.True(turns >= 4 && h.Battle.currentRound > rounds, $"the measured minute held {turns} turn changes and {h.Battle.currentRound - rounds} round changes");
        Assert.Equal(0, worst);
    }

    /// <summary>Takes every line as the executable's log file does, keeping none: it counts them.</summary>
    private sealed class LineCounter : ILogWriter
    {
        public int Lines;

        public LogLevel Level => LogLevel.Debug;

        /// <summary>
        /// Counts without copying the text, so the writer adds nothing to the bytes measured.
        /// </summary>
        public void Write(LogLevel level, ReadOnlySpan<char> text, ReadOnlySpan<char> stackTrace) => Lines++;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_drawn_match_with_its_HUD_sounds_and_log_allocates_nothing_through_moves_cascades_effects_count_ups_and_turn_and_round_changes()
    {
        using var h = BattleHost.EndlessLeague();
        // a player who has done the result guides: a guide's one-time overlay is no frame of play
        BattleHost.PlayerHasDoneResultGuides();
        h.Records = false;
        // the game's sounds play, and its lines reach a writer that takes every level, as in the executable
        new GameObject("ResLoader").AddComponent<ResLoader>();
        SoundManager.Build(new GameObject("SoundManager"));
        var log = new LineCounter();
        h.Host.AddLogWriter(log);
        h.Start(drawn: true);
        Assert.NotNull(h.Objects.View);
        // two minutes of play first: the pools, the labels' runs and the steps' lists have their sizes
        h.StepSeconds(120f);
        int rounds = h.Battle.currentRound, turns = 0, counts = 0;
        var side = h.Battle.turn;
        var hud = (HUDManager)h.Battle.Hud!;
        // Taken after the warm-up, so that only lines written during the measured minute prove
        // that logging took place.
        int lines = log.Lines;
        long worst = 0, total = 0;
        int worstFrame = -1;
        for (int i = 0; i < 64 * 60; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Host.Step(BattleHost.Dt);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            total += used;
            // The worst frame and its index serve only the failure message; the assertion is on
            // the total. An index of -1 means that no frame allocated.
            if (used > worst) (worst, worstFrame) = (used, i);
            if (h.Battle.turn != side) { side = h.Battle.turn; turns++; }
            if (hud.ScoreBoardUI is { IsCountingUp: true }) counts++;
        }
        Assert.True(turns >= 4 && h.Battle.currentRound > rounds && counts > 0 && log.Lines > lines,
            $"the measured minute held {turns} turn changes, {h.Battle.currentRound - rounds} round changes, {counts} frames of count-up and {log.Lines - lines} log lines");
        // a score string, a routine, a delegate or an effect made in play, or a list or pool growing, would each
        // show within the minute
        Assert.True(total == 0, $"the measured minute allocated {total} bytes, {worst} in frame {worstFrame}");
    }
}

/*
 * Tests the fighters' section timeline by stepping simulated time and reading its state between
 * steps. Tests of what a battle sets off use Started, which runs a whole battle whose player makes
 * no move; tests of the timeline's own rules use Alone, which builds a manager with no battle
 * running. Each test disposes the host it is given, and a wait is a routine that gets on only
 * while that host is stepped.
 */
using Zell.Game;
using Tessel.Battle.Presentation.Timeline;
using Tessel.Core;
using Tessel.Battle.Board;

namespace Game.Tests.Battle;

/// <summary>The fighters' sections: which one follows which, the waits on them and the skill motion's cues.</summary>
public class TimelineTests
{
    private const int League = 101, SoloEvent = 601, Bot = 1001, Glove = 1000;

    /// <summary>
    /// Every mode but League is built as a solo event with a score goal of 1000. PlayerPlays is
    /// cleared before the two frames are stepped, so the scripted player makes no move in them.
    /// </summary>
    private static BattleHost Started(int mode = League)
    {
        var h = mode == League
            ? new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: Bot, gloveID: Glove)
            : new BattleHost(mode, PlayGameMode.SoloEvent, seed: 5, goal: eGameGoalType.Score, targetScore: 1000, gloveID: Glove);
        h.Start();
        h.PlayerPlays = false;
        h.Host.StepFrames(2, BattleHost.Dt);
        return h;
    }

    /// <summary>A timeline manager of a single-player match on its own, no battle driving it.</summary>
    private static (BattleHost Host, TimeLineManager Timeline) Alone()
    {
        // The host is left unstarted, so the sections played are the ones the test itself asks
        // for.
        var h = new BattleHost(SoloEvent, PlayGameMode.SoloEvent, seed: 5);
        var timeline = new Engine.GameObject("TimeLineManager").AddComponent<TimeLineManager>();
        timeline.BuildDirectors();
        timeline.SetEndOpening();
        return (h, timeline);
    }

    /// <summary>
    /// The extra move counts only for a combo of one: combo 1 with extra gives ExtraMatching, while
    /// combo 3 with extra still gives ComboMatching.
    /// </summary>
    public static TheoryData<string, int, bool, eTimelineType> MatchingKinds => new()
    {
        { "one step", 1, false, eTimelineType.SingleMatching },
        { "a step with an extra move", 1, true, eTimelineType.ExtraMatching },
        { "a combo of two", 2, false, eTimelineType.ComboMatching },
        { "a combo with an extra move", 3, true, eTimelineType.ComboMatching },
    };

    [Theory]
    [MemberData(nameof(MatchingKinds))]
    public void The_end_of_matching_queues_the_section_of_the_step(string name, int combo, bool extra, eTimelineType kind)
    {
        _ = name;
        using var h = Started();
        h.Battle.combo = combo;
        h.Battle.isExtra = extra;
        // The queue is read before another frame is stepped, so the section is still waiting in
        // it.
        h.Objects.Events.NotificationEvent(eEventType.OnFinishMatchingStart);
        Assert.Equal(kind, Assert.Single(h.Objects.Timeline.TimelineQueue).TimelineType);
    }

    [Fact]
    public void A_section_plays_its_follow_up_and_the_wait_ends_when_the_fighters_idle()
    {
        var (h, timeline) = Alone();
        using var _ = h;
        timeline.PlayTimeline(eTimelineType.SingleMatching);
        Assert.True(timeline.IsPlayingTimeline);
        var wait = timeline.StartRoutine(timeline.WaitForTimeline());
        // The extra tenth of a second lets the follow-up Idle start and the wait notice it.
        h.StepSeconds(MatchTimelines.SectionLength(eTimelineType.SingleMatching) + 0.1f);
        Assert.Equal(eTimelineType.Idle, timeline.CurrentTimelineType);
        Assert.False(timeline.IsPlayingTimeline);
        Assert.True(wait.IsDone);
    }

    [Fact]
    public void Waiting_on_a_section_that_repeats_itself_is_bounded()
    {
        var (h, timeline) = Alone();
        using var _ = h;
        timeline.PlayTimeline(eTimelineType.ReadyIdle);
        var wait = timeline.StartRoutine(timeline.WaitForTimeline());
        // ReadyIdle is followed by itself, so after three lengths the wait has still met no idle
        // section, and only its time limit, stepped through next, ends it.
        h.StepSeconds(3 * MatchTimelines.SectionLength(eTimelineType.ReadyIdle));
        Assert.Equal(eTimelineType.ReadyIdle, timeline.CurrentTimelineType);
        Assert.False(wait.IsDone);
        h.StepSeconds(TimeLineManager.WAIT_FOR_TIMELINE_LIMIT);
        Assert.True(wait.IsDone);
    }

    [Fact]
    public void A_follow_up_without_a_section_stops_the_timeline_instead_of_looking_for_ever()
    {
        var (h, timeline) = Alone();
        using var _ = h;
        // With the Idle rows gone, the follow-up of SingleMatching cannot be found.
        timeline.TimelineData.PVETimelineData.RemoveAll(d => d.TimelineType == eTimelineType.Idle);
        timeline.PlayTimeline(eTimelineType.SingleMatching);
        h.StepSeconds(MatchTimelines.SectionLength(eTimelineType.SingleMatching) + 0.5f);
        Assert.Equal(eTimelineType.SingleMatching, timeline.CurrentTimelineType);
        Assert.False(timeline.IsPlayingTimeline);
        Assert.False(timeline.pd!.isPlaying);
    }

    [Fact]
    public void A_skill_motion_applies_the_punch_at_its_cue_and_gives_the_match_timeline_back()
    {
        using var h = Started();
        var skills = new SkillsDouble();
        h.Battle.Skills = skills;
        h.Battle.turn = eTurn.PlayerTurn;
        var timeline = h.Objects.Timeline;
        timeline.PlaySkillMotion();
        Assert.True(timeline.useSkill && h.Battle.isPlayerSkillActive && skills.isSkillActivate);
        h.StepSeconds(1f);
        Assert.DoesNotContain("DoActiveMegaPunch", skills.Calls);
        h.StepSeconds(0.5f);
        // The punch is absent at 1 second and present at 1.5, so its cue lies between the two; at
        // 2.7 seconds the motion is over and the match director is current again.
        Assert.Equal(new[] { "ActiveSkill", "DoActiveMegaPunch" }, skills.Calls.Where(c => c.Contains("Active")));
        h.StepSeconds(1.2f);
        Assert.False(timeline.useSkill);
        Assert.Same(timeline.pdList[TimeLineManager.MATCH_DIRECTOR], timeline.pd);
    }

    [Fact]
    public void A_skill_without_its_motion_still_applies_and_leaves_nothing_waiting()
    {
        using var h = Started();
        var skills = new SkillsDouble();
        h.Battle.Skills = skills;
        var timeline = h.Objects.Timeline;
        // With no director to play, the punch is applied inside the PlaySkillMotion call, before a
        // frame runs.
        timeline.SkillDirector = Array.Empty<Engine.Animations.PlayableDirector?>();
        timeline.PlaySkillMotion();
        Assert.Contains("DoActiveMegaPunch", skills.Calls);
        Assert.False(timeline.useSkill);
        h.StepSeconds(0.1f);
        Assert.Same(timeline.pdList[TimeLineManager.MATCH_DIRECTOR], timeline.pd);
    }
}

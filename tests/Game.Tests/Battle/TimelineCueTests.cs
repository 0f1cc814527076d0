/*
 * Checks what the battle's timelines trigger while they play: hit reports, the aim of a skill
 * motion, late track bindings and signal calls. Alone supplies a timeline manager with its
 * directors built and its opening marked as over, on a host whose battle is not started, so
 * sections can be played directly. The fire-breath test needs a block to aim at and therefore runs
 * a full battle. The last test has neither and checks that the signals are harmless there.
 */
using System.Numerics;
using Engine;
using Engine.Animations;
using Zell.Game;
using Tessel.Battle.Presentation.Timeline;
using Tessel.Core;

namespace Game.Tests.Battle;

/// <summary>The timeline cues beyond the sections: the hits of a punch, the fire breath's aim and the finish's own bindings.</summary>
public class TimelineCueTests
{
    private const int League = 101, SoloEvent = 601, Bot = 1001, DragonBreath = 1006;

    /// <summary>
    /// The directors have to exist before the opening is ended. The caller owns the returned host
    /// and must dispose it.
    /// </summary>
    private static (BattleHost Host, TimeLineManager Timeline) Alone()
    {
        var h = new BattleHost(SoloEvent, PlayGameMode.SoloEvent, seed: 5);
        var timeline = new GameObject("TimeLineManager").AddComponent<TimeLineManager>();
        timeline.BuildDirectors();
        timeline.SetEndOpening();
        return (h, timeline);
    }

    [Fact]
    public void A_nightmare_punch_reports_each_hit_once_with_how_far_its_damage_has_got_even_after_a_mute()
    {
        var (h, timeline) = Alone();
        using var _ = h;
        timeline.ChangePlay(TimeLineManager.NIGHTMARE_DIRECTOR);
        var hits = new List<float>();
        timeline.OnHitEvent = hits.Add;
        // a mute rebuilds the graph: every clip gets a fresh behaviour, none fires twice
        timeline.SetMute(MatchTimelines.AUDIO_TRACK, true);
        timeline.PlayTimeline(eTimelineType.OpponentAttack);
        // The extra 0.05 s carries playback past the section's end, so the final hit is inside the
        // stepped time.
        h.StepSeconds(MatchTimelines.SectionLength(eTimelineType.OpponentAttack) + 0.05f);
        // Each value is the share of the damage reached so far, not the share of one hit: three
        // equal hits report 1/3, 2/3 and 1.
        Assert.Equal(new[] { 1f / 3f, 2f / 3f, 1f }, hits);

        // The handler stays attached, so an empty list afterwards shows that the match director's
        // attack section reports no hits.
        hits.Clear();
        timeline.ChangePlay(TimeLineManager.MATCH_DIRECTOR);
        timeline.PlayTimeline(eTimelineType.OpponentAttack);
        h.StepSeconds(MatchTimelines.SectionLength(eTimelineType.OpponentAttack) + 0.05f);
        Assert.Empty(hits);
    }

    [Fact]
    public void The_fire_breath_aims_across_with_its_first_point_and_up_or_down_with_its_second()
    {
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: Bot, gloveID: DragonBreath).Start();
        Assert.True(h.StepUntil(() => h.Battle.isPlayGame, 64 * 10));
        h.PlayerPlays = false;
        h.Battle.Skills = new SkillsDouble();
        h.Battle.turn = eTurn.PlayerTurn;
        var timeline = h.Objects.Timeline;
        var across = timeline.dragonTr[0]!;
        var upDown = timeline.dragonTr[1]!;
        // Every axis gets its own starting value, so the later comparison shows exactly which
        // coordinate moved and that the others were kept.
        across.Position = new Vector3(-500f, 40f, 3f);
        upDown.Position = new Vector3(70f, -600f, 4f);
        var block = h.Board.GetMatchItem(5, 1)!;
        var at = block.GameObject.Position;
        // Guards the test itself: if the block already stood at these coordinates, an aim that did
        // nothing would pass.
        Assert.True(at.X != -500f && at.Y != -600f);

        // The motion has to be playing before the block is handed over, which then sets both
        // points and moves the playhead to the second select time.
        timeline.PlaySkillMotion();
        timeline.GetMatchItem(block);

        Assert.Equal(new Vector3(at.X, 40f, 3f), across.Position);
        Assert.Equal(new Vector3(70f, at.Y, 4f), upDown.Position);
        Assert.Equal(timeline.selectPlayTime[1], timeline.pd!.time, 3);
    }

    [Fact]
    public void The_finish_binds_its_named_tracks_to_their_objects_as_its_outcome_section_begins()
    {
        var (h, timeline) = Alone();
        using var _ = h;
        const string track = "Fx_FinishLight";
        var finish = timeline.pdList[TimeLineManager.FINISH_DIRECTOR]!;
        var win = MatchTimelines.SectionStart(eTimelineType.Win);
        // The clip covers the whole Win section, so the track becomes active as soon as that
        // section begins.
        finish.playableAsset!.AddTrack(track, TrackKind.Activation).Clip(win, MatchTimelines.SectionLength(eTimelineType.Win));
        var light = new GameObject("FinishLight");
        // Starting inactive makes the final ActiveSelf check prove that the bound track switched
        // the light on.
        light.SetActive(false);
        // A key and an object pair up by position: the track named here is bound to the light in
        // the list below.
        timeline.timelineKey = [track];
        timeline.bindingObj = [light];

        timeline.PlayInGameFinish(true);
        // Starting the finish binds nothing yet; the binding appears only once stepping has
        // brought playback into the outcome section.
        Assert.Null(finish.GetGenericBinding(finish.FindTrack(track)!));
        h.StepSeconds(0.1f);
        Assert.Same(light, finish.GetGenericBinding(finish.FindTrack(track)!));
        Assert.True(light.ActiveSelf);
    }

    [Fact]
    public void The_skill_motions_cues_reach_nothing_without_a_battle()
    {
        using var host = new GameHost();
        using var _ = host.Enter();
        var receiver = new GameObject("Motion").AddComponent<TimeLineSignalReceiver>();
        // There is no battle and no timeline manager here, so each call must return without
        // throwing. The closing check also shows that none of them created a manager.
        receiver.ActiveSkill();
        receiver.ContinueIdle();
        receiver.SetCameraShake(1f);
        receiver.SE_ChangeSpeedEnd(receiver.GameObject.AddComponent<PlayableDirector>());
        Assert.Null(TimeLineManager.Instance);
    }
}

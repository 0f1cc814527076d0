/*
 * Checks that a full gauge, the press on it and the loadout card's motion depend on whether the
 * glove has a punch, and that a punch once under way always gives the board back. Two theories run
 * a league battle, one through the drawn HUD gauge and one by starting the skill directly; the
 * third builds only the loadout card. The gauge and card theories share one table of gloves, whose
 * flag is the expected answer. Each case builds its own host and steps it by hand, so nothing
 * moves between steps.
 */
using Game.Tests.Battle;
using Zell.Game;
using Tessel.Battle.Presentation.Hud;
using Tessel.Battle.View;
using Tessel.Core;

namespace Game.Tests.Skills;

/// <summary>The gauge of a glove whose skill has no mega punch of its own, in a battle drawn with its HUD.</summary>
public class PunchlessGloveTests
{
    private const int OldGlove = 1000, NutCracker = 1028, ReaperHand = 1029;

    public static TheoryData<string, int, bool> Gloves => new()
    {
        { "a glove with a punch glows ready and fires", OldGlove, true },
        { "the nutcracker has no punch", NutCracker, false },
        { "the reaper hand has no punch", ReaperHand, false },
    };

    [Theory]
    [MemberData(nameof(Gloves))]
    public void A_full_gauge_shows_ready_and_takes_a_press_only_for_a_glove_with_a_punch(string name, int glove, bool fires)
    {
        // The name only labels the case in the test report; the discard marks it as deliberately
        // unused.
        _ = name;
        using var host = new BattleHost(SkillPhone.League, PlayGameMode.MainSaga, seed: 3, enemyIndex: 1001, gloveID: glove);
        host.Mode.FirstTurn = eTurn.PlayerTurn;
        HudSprites.Register();
        var objects = BattleScene.Create(withView: true);
        var battle = objects.Battle;
        // Play must be open and idle before the gauge is filled, otherwise a refused press could
        // come from the turn state instead of the glove.
        Assert.True(host.Host.StepUntil(() => battle.isPlayGame && !battle.IsDoing && !battle.IsTurnChanging, 64 * 30, BattleHost.Dt));
        var gauge = ((HUDManager)battle.Hud!).PlayerMegaPunchUI!;

        // The count goes to the battle and to the HUD in separate calls, because the gauge's
        // readiness and the battle's own check are read as two answers that must agree.
        int cost = battle.GetSkillCost(eTurn.PlayerTurn);
        battle.SkillCount[eTurn.PlayerTurn] = cost;
        battle.Hud!.SetSkillCount(eTurn.PlayerTurn, cost);
        Assert.Equal(fires, gauge.IsReady);
        Assert.Equal(fires, battle.IsCheckCanMegapunch());

        gauge.OnClickSkillUI();
        Assert.Equal(fires, battle.isPlayerSkillActive);
        // A fired punch spends the whole cost, leaving 0; a refused press must leave the full
        // count in place.
        Assert.Equal(fires ? 0 : cost, battle.SkillCount[eTurn.PlayerTurn]);
        if (fires) return;
        // nothing waits on a punch that never started: the board stays free and the turn clock runs
        Assert.False(battle.IsDoing);
        float clock = battle.turnTime;
        host.Host.StepFrames(64, BattleHost.Dt);
        Assert.True(battle.turnTime < clock);
    }

    public static TheoryData<string, int, bool> StuckPunches => new()
    {
        { "a glove without a punch started all the same ends its action at its motion's cue", NutCracker, false },
        { "a punch whose motion never gives its cue is ended by its bound", OldGlove, true },
    };

    [Theory]
    [MemberData(nameof(StuckPunches))]
    public void A_punch_ends_its_action_whatever_its_presentation_reports(string name, int glove, bool motionStalls)
    {
        _ = name;
        using var host = new BattleHost(SkillPhone.League, PlayGameMode.MainSaga, seed: 3, enemyIndex: 1001, gloveID: glove) { PlayerPlays = false };
        host.Mode.FirstTurn = eTurn.PlayerTurn;
        host.Start();
        var battle = host.Battle;
        Assert.True(host.StepUntil(() => battle.turn == eTurn.PlayerTurn && battle.isPlayGame && !battle.IsDoing && !battle.IsTurnChanging, 64 * 60));
        var warnings = new List<string>();
        host.Host.LogReceived += (line, _, level) => { if (level == Engine.LogLevel.Warning) warnings.Add(line); };

        // The flags are set by hand and the animation is started directly, bypassing the gauge,
        // which would refuse the glove without a punch.
        battle.IsDoing = true;
        battle.isPlayerSkillActive = true;
        battle.PlaySkillAnim();
        // Pausing the timeline's director withholds the motion's cue, so only the time limit can
        // end this punch.
        if (motionStalls) host.Objects.Timeline.pd?.Pause();
        Assert.True(battle.IsDoing);
        // The frame budget is the punch's own limit plus five seconds at 64 frames each, so the
        // bound has room to act before the test gives up.
        Assert.True(host.StepUntil(() => !battle.IsDoing, (int)((Tessel.Battle.Flow.Skills.SkillControl.PUNCH_TIME_LIMIT + 5f) * 64)));
        Assert.False(battle.isSkill);
        Assert.Contains(warnings, w => w.StartsWith("[SkillControl]", StringComparison.Ordinal));
        // the turn clock runs again and the turn goes on to its end
        float clock = battle.turnTime;
        host.Host.StepFrames(64, BattleHost.Dt);
        // The turn may already have passed to the other side with a new clock value, so either a
        // lower clock or a changed turn proves that play went on.
        Assert.True(battle.turnTime < clock || battle.turn != eTurn.PlayerTurn);
    }

    [Theory]
    [MemberData(nameof(Gloves))]
    public void The_loadout_card_plays_the_punch_motion_only_for_a_glove_with_a_punch(string name, int glove, bool fires)
    {
        _ = name;
        using var host = new Engine.GameHost { ThrowHookExceptions = true };
        using var entered = host.Enter();
        Content.AuthoredTableSet.Shared.UseOn(host);
        var card = Tessel.Screens.MatchEntry.Loadout.GloveInformationUI.Build(Engine.UI.UIBuild.Node(new Engine.GameObject("Loadout")), 600, 360);
        card.Set(glove);
        Assert.Equal(glove, card.GloveID);
        // the glove's model shows and plays its motion, or stays hidden
        Assert.Equal(fires, card._animator!.LocalScale != System.Numerics.Vector3.Zero);
        // A punchless glove must have its animation disabled as well as its model scaled to zero.
        Assert.Equal(fires, card._animation!.Enabled);
    }
}

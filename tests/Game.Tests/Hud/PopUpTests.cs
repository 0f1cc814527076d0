/*
 * Drives the HUD's banners, target prompt, skill backdrop and time panel directly, with no match
 * running. NewHud applies a game mode first, then creates the HUD and steps the host once; each
 * test triggers an effect, lets time pass with Wait and reads the tween's scale or position. A
 * scale of 1 counts as fully open and one below 0.01 as gone, so each wait has to outlast the
 * tween it follows.
 */
using Engine.Tweens;
using Engine.UI;
using Zell.Game;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Presentation.Hud;

namespace Game.Tests.Hud;

/// <summary>The HUD's pop-ups on their own (no match): combo, extra move, time-up, prompt and the raised time panel.</summary>
public sealed class PopUpTests : HudTest
{
    private HUDManager NewHud()
    {
        var modes = Make<GameModeManager>("Modes");
        modes.ApplyGameMode(101, new GameMode { GameModeID = 101, GameModeType = GameModeType.PVP, RoundVaule = 3, RoundTimeValue = 20, TurnValue = 3 }, PlayGameMode.MainSaga, int.MinValue);
        var hud = HUDManager.Create(Root.GameObject);
        Host.Step(Dt);
        return hud;
    }

    private static float Scale(UITweener t) => t.GameObject.LocalScale.X;

    [Fact]
    public void The_combo_pops_in_on_the_movers_side_and_shrinks_away_a_second_later_and_a_turn_change_moves_it_across()
    {
        var hud = NewHud();
        hud.PlayComboAction(12);
        Wait(0.3f);
        Assert.Equal(1f, Scale(hud.combo_scale!), 3);
        Assert.True(hud.combo_pos!.GameObject.LocalPosition.X < 0, "the combo does not end on the player's side");
        // Twelve takes two active digit sprites, listed units first: 2, then 1.
        Assert.Equal(new[] { "Combo_num_2", "Combo_num_1" }, hud._comboUI!._comboSprites.Where(s => s.GameObject.ActiveSelf).Select(s => s.spriteName));
        Wait(HUDManager.BannerHoldSeconds);
        Assert.True(Scale(hud.combo_scale!) < 0.01f);

        // The toggles stand in for a turn change: the combo ended at a negative X above and has to
        // end at a positive one now.
        hud.ToggleCombo();
        hud.ToggleExtraMove();
        hud.PlayComboAction(3);
        hud.PlayExtraMove();
        Wait(0.4f);
        Assert.True(hud.combo_pos.GameObject.LocalPosition.X > 0);
        Assert.True(hud.extraMovePos!.GameObject.LocalPosition.X > 0);
    }

    [Fact]
    public void The_time_up_banner_stays_half_a_second_and_the_skill_target_prompt_pulses_while_open()
    {
        var hud = NewHud();
        hud.SetTimeUp();
        Wait(0.25f);
        Assert.Equal(1f, Scale(hud.timeUpScale!), 3);
        // The extra quarter second leaves room for the shrink after the banner's hold has run out.
        Wait(HUDManager.TimeUpSeconds + 0.25f);
        Assert.True(Scale(hud.timeUpScale!) < 0.01f);

        hud.SetLabelSelect(true, "Select Block");
        Wait(0.3f);
        Assert.True(hud.IsSelectingTarget);
        Assert.Equal("Select Block", hud.baseLabels.Single(l => l.myEnum == UIEnum.ActivateSkill).Label!.text);
        Assert.Equal(1f, Scale(hud.activeSkillScale!), 3);
        hud.SetLabelSelect(false, "Select Block");
        Wait(0.3f);
        Assert.False(hud.IsSelectingTarget);
        Assert.True(Scale(hud.activeSkillScale!) < 0.01f);
    }

    [Fact]
    public void The_time_panel_is_raised_over_the_skill_backdrop_and_put_back()
    {
        var hud = NewHud();
        var panel = hud.IngameUI!.TimePanel!;
        hud.SetSkillBg(true, isAlphaOn: true);
        Assert.True(hud.skill_bg!.ActiveSelf);
        Assert.Equal(HUDManager.SkillBackdropAlpha, hud.skillBGSpr!.color.A, 3);
        hud.HighlightTimePanel();
        Assert.Equal((8000, 8000), (panel.depth, panel.sortingOrder));
        // The draw order is compared with the backdrop's own panel, because a depth of 8000 alone
        // would not prove that the time panel is drawn over it.
        Assert.True(panel.drawOrder > hud.skill_bg.GetComponent<UIPanel>()!.drawOrder);
        hud.UnhighlightTimePanel();
        Assert.Equal((1301, 1301), (panel.depth, panel.sortingOrder));
        hud.SetSkillBg(false, isAlphaOn: false);
        Assert.False(hud.skill_bg.ActiveSelf);
    }
}

/*
 * Drives the battle HUD's gauges, labels, sub-skill buttons, highlight layer and matching-count
 * rows on a real HudMatch, and reads the outcome back from the widgets. SetUp builds the match and
 * steps it until the HUD stands; a test then writes battle state such as the turn or the
 * multiplier tables, calls HUDManager or a widget, and asserts. The order matters, because relays
 * such as SetLabel and SetActiveOpponentMegaPunchUI go by the turn or the game mode that holds
 * when they are called. Each test disposes its match through using.
 */
using Engine;
using Zell.Game;
using Zell.Item;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Tables.Content;

namespace Game.Tests.Hud;

/// <summary>The gauges, the visibility switches and the relays of the HUD, on a league match's HUD that has just set up.</summary>
public sealed class GaugeAndRelayTests
{
    /// <summary>
    /// Two frames are enough for the HUD to finish its set-up before a test touches it. The caller
    /// owns the match and has to dispose it.
    /// </summary>
    private static HudMatch SetUp(int gameModeID = HudMatch.League)
    {
        var m = new HudMatch(gameModeID, playerPlays: false);
        m.Step(2);
        return m;
    }

    [Fact]
    public void A_gauge_shows_the_points_toward_its_gloves_cost_and_the_player_may_fire_only_on_the_players_turn()
    {
        using var m = SetUp();
        var gauge = m.UI.PlayerMegaPunchUI!;
        gauge.SetSkillHUD(1000, 2); // cost 10, two taken off
        Assert.Equal(8, gauge.Count);
        // The number texts are made beforehand, one for each count from 0 to the full 8, hence
        // nine of them.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i.ToString()), gauge._currentScoreStrings);
        Assert.Equal("/8", gauge._progressBarMaxLabel!.text);

        m.Battle.turn = eTurn.PlayerTurn;
        gauge.SetSkillCount(5);
        Assert.Equal(5f / 8, gauge.Progress, 4);
        Assert.Equal("5", gauge._progressBarCurrentLabel!.text);
        Assert.True(gauge._progressBarCurrentLabel.GameObject.ActiveSelf);
        Assert.Equal(MegaPunchUI.NotFullTint, gauge._megaPunchSprite!.color);
        Assert.False(gauge.IsReady);

        // A full gauge drops both number labels and shows the glove untinted. It is ready here
        // because the turn is the player's; the same count in the opponent's turn is not.
        gauge.SetSkillCount(8);
        Assert.Equal(1f, gauge.Progress);
        Assert.False(gauge._progressBarCurrentLabel.GameObject.ActiveSelf);
        Assert.False(gauge._progressBarMaxLabel.GameObject.ActiveSelf);
        Assert.Equal(Color.White, gauge._megaPunchSprite.color);
        Assert.True(gauge.IsReady);

        m.Battle.turn = eTurn.OpponentTurn;
        gauge.SetSkillCount(8);
        Assert.False(gauge.IsReady);

        // more than the gauge holds leaves the bar where it was
        gauge.SetProgressBar(4);
        // The bar stands at 4 of 8. Reading 0.5 afterwards shows that the bar ignored 9 and did
        // not cut it down to a full 8, while the glove keeps its full colour.
        gauge.SetSkillCount(9);
        Assert.Equal(0.5f, gauge.Progress);
        Assert.Equal(Color.White, gauge._megaPunchSprite.color);

        m.Battle.turn = eTurn.PlayerTurn;
        gauge.SetSkillCount(8);
        // The finishing variant leaves the bar full but the gauge unready, even though it is the
        // player's turn.
        gauge.SetSkillCount_Finish(8);
        Assert.False(gauge.IsReady);
        Assert.Equal(1f, gauge.Progress);
        gauge.ResetSkillHUD();
        Assert.Equal(0f, gauge.Progress);
    }

    [Fact]
    public void The_player_is_marked_when_points_cannot_be_gained_but_never_during_the_opponents_turn()
    {
        using var m = SetUp();
        var gauge = m.UI.PlayerMegaPunchUI!;
        m.Battle.turn = eTurn.OpponentTurn;
        // The gauge is reached through the EventManager and not called directly. It has to answer
        // within the notification, as no frame is stepped before the check.
        EventManager.Instance!.NotificationEvent(eEventType.OnUnattainable);
        Assert.False(gauge.IsUnattainableShown);
        m.Battle.turn = eTurn.PlayerTurn;
        EventManager.Instance.NotificationEvent(eEventType.OnUnattainable);
        Assert.True(gauge.IsUnattainableShown);
        // The mark takes the place of the current count, so the label must go when the mark comes
        // and return with OnObtainable.
        Assert.False(gauge._progressBarCurrentLabel!.GameObject.ActiveSelf);
        EventManager.Instance.NotificationEvent(eEventType.OnObtainable);
        Assert.False(gauge.IsUnattainableShown);
        Assert.True(gauge._progressBarCurrentLabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_mega_punches_a_versus_match_shows_the_lock_look_and_a_match_against_the_computer_hides_the_opponents_gauge()
    {
        using var m = SetUp();
        var opponent = m.UI.OpponentMegaPunchUI!;
        m.Hud.SetActiveOpponentMegaPunchUI(false);
        Assert.True(opponent.GameObject.ActiveSelf);
        Assert.True(opponent._lockUIRoot!.ActiveSelf);
        Assert.False(opponent._unlockUIRoot!.ActiveSelf);

        // Switching the mode type on the live manager changes what the same call does: a versus
        // match keeps the gauge with its lock root, a PVE match hides the whole object.
        GameModeManager.Instance!.GameModeType = GameModeType.PVE;
        m.Hud.SetActiveOpponentMegaPunchUI(false);
        Assert.False(opponent.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_mode_against_the_computer_hides_the_opponents_side_the_players_profile_and_the_emoticons()
    {
        using var m = SetUp(gameModeID: 602); // a puzzle board: no mega punches, no sub-skills
        var ui = m.UI;
        Assert.False(ui.PlayerProfileObject!.ActiveSelf);
        Assert.False(ui.OpponentProfileObject!.ActiveSelf);
        Assert.False(ui.OpponentMegaPunchUI!.GameObject.ActiveSelf);
        Assert.False(ui.OpponentSubSkillUI!.GameObject.ActiveSelf);
        Assert.False(ui.PlayerSubSkillUI!.GameObject.ActiveSelf);
        Assert.False(ui.EmoticonController!.GameObject.ActiveSelf);
        // The player's own gauge is treated differently from the opponent's: it shows its lock
        // root instead of being hidden.
        Assert.True(ui.PlayerMegaPunchUI!._lockUIRoot!.ActiveSelf);
    }

    [Fact]
    public void The_opponents_gauge_is_set_up_even_when_the_opponent_brings_no_sub_skill()
    {
        using var m = SetUp();
        var battle = m.Battle;
        battle.SubSkill[2] = battle.SubSkill[3] = null;
        var gauge = m.UI.OpponentMegaPunchUI!;
        // Values left from the match's own set-up are cleared, so that the count checked below has
        // to come from this call to SetOpponentSkill.
        gauge._count = 0;
        gauge._currentScoreStrings.Clear();
        m.Hud.SetOpponentSkill();
        var glove = battle.Skill[eTurn.OpponentTurn];
        Assert.Equal(glove.SkillCost - battle.decreaseSkillCount, gauge.Count);
        Assert.Equal(ItemTable.Instance[glove.ID]!.SpriteName, gauge._megaPunchSprite!.spriteName);
    }

    [Fact]
    public void Sub_skill_buttons_are_set_up_per_side_dimmed_at_turn_ends_and_the_opponents_press_is_replayed_a_moment_later()
    {
        using var m = SetUp();
        var buttons = Enumerable.Range(0, 4).Select(_ => new RecordingSubSkillButton()).ToArray();
        for (int i = 0; i < 4; i++) m.Hud.AttachSubSkillButton(i, buttons[i]);
        var battle = m.Battle;
        m.Hud.SetPlayerSubSkill();
        m.Hud.SetOpponentSkill();
        for (int i = 0; i < 4; i++)
        {
            var sub = battle.SubSkill[i];
            if (sub is null) { Assert.Empty(buttons[i].Calls); continue; }
            // Buttons 0 and 1 belong to the player, 2 and 3 to the opponent, and the slot counts
            // within the side: button 3 is the opponent's slot 1.
            var side = i < 2 ? eTurn.PlayerTurn : eTurn.OpponentTurn;
            Assert.Equal($"SetButton {ItemTable.Instance[sub.ID]!.SpriteName} {side} {i % 2} {sub.SkillType}", buttons[i].Calls[0]);
            Assert.Equal("SetState False", buttons[i].Calls[1]);
        }
        Assert.True(buttons[0].Enabled);
        // The double starts enabled, so these two must have been switched off by the set-up.
        Assert.False(buttons[2].Enabled || buttons[3].Enabled);

        m.Hud.PlaySubSkillSelect(1);
        Assert.True(buttons[1].Selected);
        m.Hud.SetLabelSelect(true, "Pick a block");
        m.Hud.ChangeTurnOrRound();
        Assert.All(buttons, b => Assert.False(b.Enabled));
        Assert.False(m.Hud.IsSelectingTarget);
        m.Hud.StopSubSkillSelect();
        Assert.False(buttons[1].Selected);

        battle.serverSubSkillNum = 1;
        // The server's number is a slot on the opponent's side, so 1 presses button 3 and not
        // button 2. The press comes after ServerSubSkillDelay, and a condition that never holds
        // lets StepUntil run that long.
        m.Hud.ServerSubSkillButtonClick();
        Assert.DoesNotContain("ButtonClickAction", buttons[3].Calls);
        m.StepUntil(() => false, HUDManager.ServerSubSkillDelay + 0.05f);
        Assert.Contains("ButtonClickAction", buttons[3].Calls);
        Assert.DoesNotContain("ButtonClickAction", buttons[2].Calls);
    }

    [Fact]
    public void Labels_of_a_kind_are_set_together_and_a_turn_label_takes_the_colour_of_the_side_to_move()
    {
        using var m = SetUp();
        var hud = m.Hud;
        hud.SetLabel(UIEnum.Shuffle, "Mixing!", true, 0);
        var shuffle = hud.baseLabels.Where(l => l.IsAlive && l.myEnum == UIEnum.Shuffle).ToList();
        // Assert.All passes on an empty list, so the list is first shown to hold a label.
        Assert.NotEmpty(shuffle);
        Assert.All(shuffle, l => Assert.Equal("Mixing!", l.Label!.text));
        hud.SetLabel(UIEnum.Shuffle, "hidden", false, 0);
        Assert.All(shuffle, l => Assert.False(l.Label!.Enabled));

        var turn = (ColorLabel)hud.baseLabels.Single(l => l.myEnum == UIEnum.Turn);
        m.Battle.turn = eTurn.OpponentTurn;
        hud.SetLabel(UIEnum.Turn, "Opponent's turn", true, 0);
        // The colour follows the battle's turn at the time of the call, index 0 for the player and
        // 1 for the opponent; SetLabelWithColor takes the given colour instead.
        Assert.Equal(turn.col_[1], turn.Label!.color);
        m.Battle.turn = eTurn.PlayerTurn;
        hud.SetLabel(UIEnum.Turn, "Your turn", true, 0);
        Assert.Equal(turn.col_[0], turn.Label.color);
        hud.SetLabelWithColor(UIEnum.Turn, "Your turn", Color.Red, true, 0);
        Assert.Equal(Color.Red, turn.Label.color);
    }

    [Fact]
    public void The_highlight_layer_lifts_panels_in_turn_and_puts_each_back()
    {
        using var m = SetUp();
        var hud = m.Hud;
        var panels = new[] { m.UI.PlayerSubSkillUI!, m.UI.TimePanel!, hud._extraMovePanel! };
        // ToArray takes the values now; a lazy query would read the panels again at the comparison
        // and prove nothing.
        var before = panels.Select(p => (p.depth, p.sortingOrder)).ToArray();

        hud.HighlightUIByTag("Nonsense");
        Assert.False(hud.IsHighlightBackgroundShown);
        Assert.Empty(hud.HighlightedPanels);

        foreach (var p in panels) hud.HighlightUI(p);
        // Each lifted panel gets the next number after 10100 for both depth and sorting order, so
        // later ones lie above earlier ones.
        Assert.Equal(new[] { 10101, 10102, 10103 }, panels.Select(p => p.depth));
        Assert.Equal(new[] { 10101, 10102, 10103 }, panels.Select(p => p.sortingOrder));
        Assert.True(hud.IsHighlightBackgroundShown);

        hud.StopHighlight();
        Assert.Equal(before, panels.Select(p => (p.depth, p.sortingOrder)).ToArray());
        Assert.False(hud.IsHighlightBackgroundShown);

        // the extra-move area is its banner's panel and both pip rows
        hud.HighlightUIByTag("ExtraMoveArea");
        Assert.Equal(3, hud.HighlightedPanels.Count);
        Assert.Same(hud._extraMovePanel, hud.HighlightedPanels[0]);
        hud.StopHighlight();
        // The second stop finds nothing lit and must leave the background hidden.
        hud.StopHighlight();
        Assert.False(hud.IsHighlightBackgroundShown);
    }

    [Fact]
    public void The_wacky_columns_overlay_numbers_its_columns_and_a_multiplier_mode_shows_each_sides_multiplier()
    {
        using (var wacky = SetUp(gameModeID: 218))
        {
            var overlay = wacky.Hud.modeUIObj[0]!;
            Assert.True(overlay.ActiveSelf);
            var columns = overlay.GetComponent<WackyColumnsUI>()!._wackyColumns;
            Assert.Equal(Enumerable.Range(1, 7).Select(i => "x" + i), columns.Select(c => c._multiplyLabel!.text));
            Assert.False(wacky.Board.MultipleUI!.ActiveSelf);
        }

        using var m = SetUp(gameModeID: 219);
        Assert.True(m.Board.MultipleUI!.ActiveSelf);
        Assert.False(m.Hud.modeUIObj[0]!.ActiveSelf);
        m.Step(); // the multiplier labels start and join the registry
        var board = m.Battle.matchControl!;
        // A side's multiplier is the sum of its entries, with a missing one counted as 0: the
        // player's 2 + 1 without an action entry gives x3, and the opponent with no entries gives
        // x0.
        board.ScoreMultipleValue[eTurn.PlayerTurn] = 2;
        board.CurrentRoundScoreMultipleValue[eTurn.PlayerTurn] = 1;
        board.ScoreMultipleValue.Remove(eTurn.OpponentTurn);
        board.CurrentRoundScoreMultipleValue.Remove(eTurn.OpponentTurn);
        board.CurrentActionScoreMultipleValue.Remove(eTurn.OpponentTurn);
        board.CurrentActionScoreMultipleValue.Remove(eTurn.PlayerTurn);
        m.Hud.SetMultiple();
        string Label(UIEnum kind) => m.Hud.baseLabels.Single(l => l.IsAlive && l.myEnum == kind).Label!.text;
        Assert.Equal("x3", Label(UIEnum.Multi_Player));
        Assert.Equal("x0", Label(UIEnum.Multi_Opponent));
    }

    [Fact]
    public void Matching_count_rows_hang_on_their_sides_gauge_one_skill_block_row_a_side_and_the_steam_punk_glove_caps_at_four()
    {
        using var m = SetUp();
        var hud = m.Hud;
        var items = ItemTable.Instance;
        var screw = items.GetGloveData(1000)!;
        hud.InstantiateSpecialMatchingCountUI(eTurn.OpponentTurn, screw, eSpecialMatchingEffectType.ScrewUp);
        // The row starts hidden, so the search has to include inactive objects.
        var rows = m.UI.OpponentMegaPunchUI!._unlockUIRoot!.GetComponentsInChildren<MatchingCountUI>(true);
        Assert.Single(rows);
        Assert.Equal(screw.SkillBlockCountValue, rows[0].Icons.Count);
        Assert.False(rows[0].GameObject.ActiveSelf);
        hud.SetSpecialMatchingCountUI(eTurn.OpponentTurn, eSpecialMatchingEffectType.ScrewUp, 2);
        Assert.True(rows[0].GameObject.ActiveSelf);
        Assert.Equal(2, rows[0].Icons.Count(i => i.IsLit));
        hud.SetSpecialMatchingCountUI(eTurn.OpponentTurn, eSpecialMatchingEffectType.Portal, 1); // no such row: nothing
        // The player has no such row either; the call has to pass quietly.
        hud.SetSpecialMatchingCountUI(eTurn.PlayerTurn, eSpecialMatchingEffectType.ScrewUp, 1);

        var steam = items.GetGloveData(1017)!;
        hud.InstantiateSkillBlockCountUI(eTurn.PlayerTurn, steam, eSkillBlockType.Diver);
        // Asking twice for a side must still leave one live row, counted after a frame has passed.
        // Its icons number MaxSteamPunkMatchings, and a count of 4 lights the whole row.
        hud.InstantiateSkillBlockCountUI(eTurn.PlayerTurn, steam, eSkillBlockType.Diver);
        m.Step();
        var playerRows = m.UI.PlayerMegaPunchUI!._unlockUIRoot!.GetComponentsInChildren<MatchingCountUI>(true).Where(r => r.IsAlive).ToList();
        Assert.Single(playerRows);
        Assert.Equal(HUDManager.MaxSteamPunkMatchings, playerRows[0].Icons.Count);
        hud.SetSkillBlockMatchingCountUI(eTurn.PlayerTurn, 4);
        Assert.All(playerRows[0].Icons, i => Assert.True(i.IsLit));
    }
}

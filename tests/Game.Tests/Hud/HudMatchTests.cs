/*
 * Runs battles through HudMatch and checks that the widgets agree with the battle behind them:
 * set-up, banners, time bars, move pips, score labels and the finger that acts out the computer's
 * swap. The tests do not call the HUD's setters; they step frames and read. The condition given to
 * StepUntil often does the observing too, noting banners or asserting on the way, and the result
 * tells whether it held within the given seconds. The timer test leaves the player's side
 * unplayed, so that its time runs out.
 */
using Engine.Tweens;
using Zell.Item;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;

namespace Game.Tests.Hud;

/// <summary>The HUD over a whole league match against the computer, read from its widgets.</summary>
public sealed class HudMatchTests
{
    [Fact]
    public void The_HUD_installs_itself_and_sets_both_sides_up_for_the_match()
    {
        using var m = new HudMatch(playerPlays: false);
        m.Step(3);
        Assert.Same(m.Hud, m.Battle.Hud);

        // the league's PvP board with both scores at 0 and the first of its rounds
        var mode = GameModeManager.Instance!;
        Assert.Equal("0", m.Board._currentScoreLabelArray[0]!.text);
        Assert.Equal("0", m.Board._currentScoreLabelArray[1]!.text);
        Assert.Equal($"Round 1/{mode.Round}", m.Board._roundLabel!.text);

        // a row of pips per side, a move each
        Assert.Equal(new string('.', mode.Turn).Length, HudMatch.Lit(m.UI.MoveCountUI!, eTurn.PlayerTurn).Length);
        Assert.Equal(mode.Turn, HudMatch.Lit(m.UI.MoveCountUI!, eTurn.OpponentTurn).Length);

        // each gauge shows its side's glove, sized by the glove's cost
        foreach (var (side, gauge) in new (eTurn, MegaPunchUI)[] { (eTurn.PlayerTurn, m.UI.PlayerMegaPunchUI!), (eTurn.OpponentTurn, m.UI.OpponentMegaPunchUI!) })
        {
            var glove = m.Battle.Skill[side];
            Assert.Equal(ItemTable.Instance[glove.ID]!.SpriteName, gauge._megaPunchSprite!.spriteName);
            Assert.Equal(glove.SkillCost - m.Battle.decreaseSkillCount, gauge.Count);
        }

        // the computer's profile on the opponent's side
        var bot = PVPServerManager.Instance!.OpponentData!;
        Assert.Equal(bot.NickName, ((IngameProfileUI)m.UI.OpponentProfileUI!)._nicknameLabel!.text);
    }

    [Fact]
    public void The_round_banner_comes_first_then_the_players_timer_drains_runs_out_and_hands_the_turn_over()
    {
        using var m = new HudMatch(playerPlays: false);
        var hud = m.Hud;
        var log = new List<string>();
        // The watching code runs again as frames pass, so a note equal to the last one is dropped
        // and the log keeps one line per event.
        void Note(string what) { if (log.Count == 0 || log[^1] != what) log.Add(what); }

        // whoever moves first, the match opens with the round banner
        Assert.True(m.StepUntil(() => hud.RoundChangeUI!.GameObject.ActiveSelf, 5f));
        Assert.Equal("BigText_1", hud.RoundChangeUI!._roundSprite!.spriteName);
        // Read now, as the turn changes later; it decides below whether the player's time-out ends
        // a turn or the round.
        bool playerFirst = m.Battle.turn == eTurn.PlayerTurn;
        // If the opponent moves first, this waits through the opponent's whole turn, until the
        // player may act and both banners have gone.
        Assert.True(m.StepUntil(() => m.Battle.turn == eTurn.PlayerTurn && m.Battle.isPlayGame && !m.Battle.IsDoing
                                      && !hud.RoundChangeUI.GameObject.ActiveSelf && !hud.TurnChangeUI!.GameObject.ActiveSelf, 30f));

        m.Step(2);
        float lastBar = m.UI.PlayerTimeUI!.Value;
        Assert.True(lastBar > 0.9f, $"the player's bar starts the turn at {lastBar}");
        bool drained = true;
        var pips = m.UI.MoveCountUI!;
        bool handedOver = m.StepUntil(() =>
        {
            if (hud.TurnChangeUI!.GameObject.ActiveSelf) Note("turn " + hud.TurnChangeUI._turnLabel!.text);
            if (hud.RoundChangeUI.GameObject.ActiveSelf) Note("round " + hud.RoundChangeUI._roundSprite.spriteName + " " + hud.RoundChangeUI._turnLabel!.text);
            if (hud.timeUpScale!.GameObject.LocalScale.X > 0.5f) Note("time up, pips " + HudMatch.Lit(pips, eTurn.PlayerTurn));
            // The bar is followed until two notes stand, under half and time up, so changes made
            // to it after the time-out are left out. A rise of more than 0.0001 between readings
            // counts as filling up.
            if (m.Battle.turn == eTurn.PlayerTurn && !m.Battle.IsDoing && log.Count < 2)
            {
                float v = m.UI.PlayerTimeUI!.Value;
                if (v > lastBar + 1e-4f) drained = false;
                lastBar = v;
                if (v < 0.5f) Note("player's bar under half");
            }
            // The third note is the hand-over; waiting for both banners to go lets the bars and
            // the label settle before they are read.
            return log.Count > 2 && !hud.TurnChangeUI.GameObject.ActiveSelf && !hud.RoundChangeUI.GameObject.ActiveSelf;
        }, GameModeManager.Instance!.RoundTime + 6f);
        Assert.True(handedOver, string.Join(" | ", log));
        Assert.True(drained, "the player's bar filled up again during the turn");
        // the player's time-out ends the turn, or the round when the opponent moved first; the opponent moves next
        string pipsLeft = new('.', GameModeManager.Instance.Turn);
        // A round is a turn for each side. If the player opened it, the opponent's turn follows;
        // otherwise the round is over and the banner for round 2 names the opponent.
        string handOver = playerFirst ? "turn Opponent's turn" : "round BigText_2 Opponent's turn";
        Assert.Equal(new[] { "player's bar under half", "time up, pips " + pipsLeft, handOver }, log);
        Assert.Equal(eTurn.OpponentTurn, m.Battle.turn);

        // the opponent's bar is in place, the player's parked, and the turn label names the opponent
        Assert.Equal(0f, m.UI.OpponentTimeUI!.GameObject.LocalPosition.X, 0.5f);
        Assert.True(m.UI.PlayerTimeUI!.GameObject.LocalPosition.X < -400f);
        var turnLabel = hud.baseLabels.Single(l => l.myEnum == UIEnum.Turn);
        Assert.Equal("Opponent's turn", turnLabel.Label!.text);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Over_a_whole_match_the_pips_follow_the_moves_the_boards_count_up_to_the_banked_scores_and_the_rounds_end_with_the_final()
    {
        // The player's side plays too here, by HudMatch's default, so both sides can score.
        using var m = new HudMatch(seed: 7);
        var hud = m.Hud;
        var pips = m.UI.MoveCountUI!;
        var rounds = new List<string>();
        int checkedIdle = 0;
        bool countUpSeen = false;
        bool ended = m.StepUntil(() =>
        {
            var b = m.Battle;
            // The banner stays up for many frames, so its sprite is noted when it differs from the
            // last one.
            if (hud.RoundChangeUI!.GameObject.ActiveSelf && (rounds.Count == 0 || rounds[^1] != hud.RoundChangeUI._roundSprite!.spriteName))
                rounds.Add(hud.RoundChangeUI._roundSprite!.spriteName!);
            if (hud.ScoreBoardUI!.IsCountingUp) countUpSeen = true;
            // between actions, with nothing pending: pips = moves left, each board = the side's banked score
            if (b.isPlayGame && !b.IsDoing && !b.isPointing && !hud.ScoreBoardUI.IsCountingUp && b.plusPoint[0] == 0 && b.plusPoint[1] == 0
                && !hud.RoundChangeUI.GameObject.ActiveSelf && !hud.TurnChangeUI!.GameObject.ActiveSelf && !b.IsTurnChanging)
            {
                var side = b.turn;
                int moves = side == eTurn.PlayerTurn ? b.GetPlayerMoveCount() : b.GetOpponentMoveCount();
                // Lit pips are the moves left, and the row of the side to move is the one
                // compared.
                Assert.Equal(moves, HudMatch.Lit(pips, side).Count(c => c == '*'));
                Assert.Equal(b.point[0].ToString(), m.Board._currentScoreLabelArray[0]!.text);
                Assert.Equal(b.point[1].ToString(), m.Board._currentScoreLabelArray[1]!.text);
                checkedIdle++;
            }
            return b.clickLobby;
        }, 700f);
        Assert.True(ended, "the match did not end");
        Assert.True(countUpSeen);
        // The comparisons above run in idle frames alone, so without this count the test could
        // pass with none made.
        Assert.True(checkedIdle > 100, $"only {checkedIdle} idle frames were checked");
        Assert.True(m.Battle.PlayerTotalPoint > 0 && m.Battle.OpponentTotalPoint > 0);
        // Three rounds would give BigText_1, BigText_2 and BigText_Final. Take leaves room for
        // banners after the final, such as overtime.
        var expected = Enumerable.Range(1, GameModeManager.Instance!.Round - 1).Select(r => "BigText_" + r).Append("BigText_Final").ToList();
        Assert.Equal(expected, rounds.Take(expected.Count).ToList());
    }

    [Fact]
    public void A_finger_acts_out_the_computers_swap_from_its_block_to_the_neighbour_and_goes_again()
    {
        using var m = new HudMatch(playerPlays: false);
        var finger = m.Hud.fingerSprite[0]!;
        Assert.True(m.StepUntil(() => finger.ActiveSelf, 60f), "no finger showed the computer's swap");
        // The latest swap marked O is the computer's, the one the finger is showing. Past its
        // two-character prefix, a text such as 3,4>3,5 splits into the cells 3,4 and 3,5.
        var swap = m.Match.Swaps.Last(s => s.StartsWith('O'));
        var cells = swap[2..].Split('>').Select(p => p.Split(',').Select(int.Parse).ToArray()).ToArray();
        var layer = finger.Parent!;
        var move = finger.GetComponent<TweenPosition>()!;
        // The tween's ends are the cells' places put through the layer's TransformPoint, the
        // swapped block first and its neighbour second.
        Assert.Equal(layer.TransformPoint(HUDManager.CellOnScreen(m.Battle.matchControl!, new TilePoint(cells[0][0], cells[0][1]))), move.from);
        Assert.Equal(layer.TransformPoint(HUDManager.CellOnScreen(m.Battle.matchControl!, new TilePoint(cells[1][0], cells[1][1]))), move.to);
        Assert.True(m.StepUntil(() => !finger.ActiveSelf, HUDManager.OpponentSwipeFingerSeconds + 0.1f));
    }
}

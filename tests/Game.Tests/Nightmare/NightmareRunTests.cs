/*
 * Plays whole nightmare runs without a window and checks them against the rules of damage,
 * healing, strikes, reward skills and revives. NightmareRun does the driving: it seeds the match,
 * lets a scripted player swap, records each action and keeps the requests sent to the server
 * double. The first class compares neighbouring records and replays seeds; the second adds popups
 * and gold, waits for the revive offer and clicks it by hand. The outcomes depend on the chosen
 * chapter and seed, so a change to either can leave a test without the situation it needs.
 */
using Zell.Nightmare;
using Zell.Xml;
using Tessel.Battle.Presentation.Hud;
using Tessel.Screens.Nightmare;
using Tessel.Core;

namespace Game.Tests.Nightmare;

/// <summary>Whole nightmare runs headless from fixed seeds: the scripted player against the chapter's queue of opponents.</summary>
public sealed class NightmareRunTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void A_run_deals_each_actions_points_as_damage_heals_with_hearts_and_takes_each_opponents_strike()
    {
        // The HUD must stay on here, since the chooser takes gloves and skills by clicking its
        // panels.
        using var r = new NightmareRun(chapter: 1, seed: 7);
        r.PlayToEnd();
        var run = r.Run;
        var table = NightmareModeDataTable.Instance;
        Assert.True(table.TryGetNightmareModeData(NightmareRun.NightmareModeId, 1, out var chapter));
        var enemies = chapter!.EnemyIdList.Select(id => { table.TryGetNightmareEnemyData(id, out var e); return e!; }).ToList();
        int maxHp = (int)ConstantTable.Instance[ConstantsType.NightmareModePlayerBasicHp];

        Assert.True(run.DefeatedOpponentCount >= 1, "the run beat no opponent");
        Assert.Equal(enemies.Count, run.OpponentCount);
        // A record is taken before its action's points, heal and strike reach the fighters, so
        // their effect shows only in the next record. With 100 hit points and 30 points scored,
        // the next record must read 70.
        for (int i = 1; i < r.Actions.Count; i++)
        {
            var a = r.Actions[i - 1];
            var next = r.Actions[i];
            // The heal is capped before the strike comes off. At 95 of 100 with a heal of 10 and a
            // strike of 20 the player ends at 80, not 85.
            int healed = Math.Min(a.PlayerHP + a.Heal, maxHp);
            if (next.Opponent == a.Opponent)
            {
                Assert.Equal(a.OpponentHP - a.Points, next.OpponentHP);
                // The opponent strikes only when the action used up the last move.
                Assert.Equal(a.MovesLeft == 0 ? healed - enemies[a.Opponent].DmgValue : healed, next.PlayerHP);
            }
            else
            {
                // the opponent fell to this action: no strike, and the next one comes in whole
                Assert.True(a.OpponentHP - a.Points <= 0);
                Assert.Equal(a.Opponent + 1, next.Opponent);
                // Points beyond what the fallen opponent had left are lost and do not carry over
                // to the next one.
                Assert.Equal(enemies[next.Opponent].HpValue, next.OpponentHP);
                Assert.Equal(healed, next.PlayerHP);
            }
        }
        // Without a heal on a wounded player the healing rule above would pass untested.
        Assert.Contains(r.Actions, a => a.Heal > 0 && a.PlayerHP < maxHp);

        // a skill is taken after every fallen opponent but the last
        int choices = Math.Min(run.DefeatedOpponentCount, enemies.Count - 1);
        Assert.Equal(choices, run.CurrentSkillIdList.Count);

        var end = r.Requests.End!.Value;
        Assert.Equal(run.DefeatedOpponentCount, end.Kill);
        Assert.Equal(1, end.Chapter);
        Assert.Equal(r.Match.Swaps.Count, end.Turn);
        Assert.Equal(run.IsWinPlayer(), end.IsClear);
        // A clear needs both the whole queue beaten and a player still standing.
        Assert.Equal(run.DefeatedOpponentCount == enemies.Count && run.PlayerStatus.HP > 0, end.IsClear);
        // The order counts: the ranking is asked for after the end of the run has been sent.
        Assert.Equal(new[] { "EndMatch", "Ranking" }, r.Requests.Calls);

        // the HUD: which opponent of how many, the clock, the bars
        var ui = r.Hud!.UI;
        // A lost run shows the opponent still standing, so two down of five reads "3/5"; a cleared
        // run has no next one and reads "5/5".
        Assert.Equal($"{run.DefeatedOpponentCount + (end.IsClear ? 0 : 1)}/{enemies.Count}", ui.NightmareRoundUI!.Text);
        Assert.Equal(PlayTimeUI.Format(TimeSpan.FromSeconds((int)run.ElapsedTime.TotalSeconds)), ui.PlayTimeUI!._playTimeLabel!.text);
        Assert.Equal((float)run.PlayerStatus.HP / maxHp, r.Hud.Board._playerStatusUI!.Value, 3);
        Assert.Equal(run.CurrentSkillIdList, ui.NightmareSkillUI!.ShownSkills);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void The_same_seed_plays_the_same_run()
    {
        (List<string> Swaps, int Kills, int HP, List<int> Skills) Play(int seed)
        {
            using var r = new NightmareRun(chapter: 2, seed: seed, withHud: false);
            r.PlayToEnd();
            // The lists are copied because the run is disposed on return.
            return (r.Match.Swaps.ToList(), r.Run.DefeatedOpponentCount, r.Run.PlayerStatus.HP, r.Run.CurrentSkillIdList.ToList());
        }

        var first = Play(11);
        var again = Play(11);
        Assert.Equal(first.Swaps, again.Swaps);
        Assert.Equal((first.Kills, first.HP), (again.Kills, again.HP));
        Assert.Equal(first.Skills, again.Skills);
        // A different seed has to give different swaps, or the equal runs above would prove
        // nothing.
        Assert.NotEqual(first.Swaps, Play(12).Swaps);
    }
}

/// <summary>The revive offered to a knocked-out player: paid, refused, and the run's end after a give-up.</summary>
public sealed class NightmareReviveTests
{
    /// <summary>
    /// Waiting for the count as well as the popup keeps a wait for the second offer from ending on
    /// the first.
    /// </summary>
    private static Popup_NightmareRevive WaitForRevive(NightmareRun r, int offers)
    {
        Assert.True(r.Match.StepUntil(() => r.Run.ContinueCount == offers && r.Run.RevivePopup is { IsAlive: true, GameObject.ActiveSelf: true },
            BattleHostFrames), $"no revive offer {offers}: {r.Run.DefeatedOpponentCount} down, HP {r.Run.PlayerStatus.HP}");
        return (Popup_NightmareRevive)r.Run.RevivePopup!;
    }

    private const int BattleHostFrames = Game.Tests.Battle.BattleHost.MatchFrames;

    [Fact]
    [Trait("Category", "Slow")]
    public void A_failed_purchase_keeps_the_offer_a_paid_one_revives_and_each_revive_costs_more()
    {
        // This chapter and seed must knock the player out at least twice, once for each offer
        // below.
        using var r = new NightmareRun(chapter: 5, seed: 2, withPopups: true, gold: 1000);
        var popup = WaitForRevive(r, offers: 1);
        Assert.True(r.Run.PlayerStatus.HP <= 0);
        Assert.False(r.Battle.isPlayGame);
        Assert.Equal(100, popup.Price);
        Assert.Equal("Continue  100 gold", popup._priceLabel!.text);

        // the server refused: the player stays on the offer and may try again
        r.Requests.PurchaseAnswers.Enqueue(false);
        popup.OnClickPurchase();
        // The request carries 0 for the first offer, although the run's ContinueCount already
        // reads 1.
        Assert.Equal(new[] { (0, 100) }, r.Requests.Purchases);
        Assert.True(popup.IsAlive && popup.GameObject.ActiveSelf);
        Assert.False(popup.IsPurchasing);
        Assert.Null(r.Requests.End);

        // The queue of answers is empty now, and the double then answers with success.
        popup.OnClickPurchase();
        Assert.Equal(new[] { (0, 100), (0, 100) }, r.Requests.Purchases);
        int max = r.Run.PlayerStatus.MaxHP;
        // The revive gives half of the maximum, rounded down by the integer division.
        Assert.Equal(max * 50 / 100, r.Run.PlayerStatus.HP);
        Assert.True(r.Battle.isPlayGame);
        Assert.False(r.Run.IsSelecting);

        // the second offer costs the base and one added price; too little gold only says so
        popup = WaitForRevive(r, offers: 2);
        Assert.Equal(150, popup.Price);
        // One gold under the price: the click must stop before the server, so the count of
        // purchases stays at two.
        r.SetGold(149);
        popup.OnClickPurchase();
        Assert.Equal(2, r.Requests.Purchases.Count);
        Assert.True(popup.GameObject.ActiveSelf);

        popup.OnClickGiveUp();
        Assert.True(r.Match.StepUntil(() => r.Run.IsRespondedEndMatch, 64 * 30));
        var end = r.Requests.End!.Value;
        Assert.False(end.IsClear);
        Assert.Equal(r.Run.DefeatedOpponentCount, end.Kill);
        Assert.Equal(5, end.Chapter);
        Assert.True(r.Popups!.TryGetPopup(PopupEnum.NightmareResult, out var result) && result is Popup_NightmareResult);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void The_back_key_does_not_dismiss_the_revive_offer()
    {
        using var r = new NightmareRun(chapter: 5, seed: 2, withPopups: true, gold: 1000);
        var popup = WaitForRevive(r, offers: 1);
        popup.OnClickBackButton();
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Empty(r.Requests.Purchases);
    }
}

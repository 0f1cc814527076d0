using Engine;
using Engine.UI;
using Zell.Game;
using Tessel.Battle.Flow.Opponent;
using Tessel.Core;
using Tessel.Net.Client;
using Tessel.Screens.MatchEntry.League;
using Tessel.Screens.MatchEntry.Matching;
using Tessel.UI.Popups;

namespace Server.Tests;

/// <summary>
/// A promotion bout through its screens against the real game server: the boss intro asks for the bout and the
/// server accepts it, the bout ends won with the boss's reward, and the list opened after it plays the boss's
/// reward effect and closes; a refused start leaves the intro with its way out.
/// </summary>
public sealed class PromotionBoutRoadTests : IAsyncLifetime
{
    private GameServerFixture _server = null!;
    private GameClientHarness? _client;

    public async Task InitializeAsync() => _server = await GameServerFixture.StartAsync();

    public async Task DisposeAsync()
    {
        _client?.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>A signed-in client at the bout's trophy score, with the popup manager, the league screens and the match link.</summary>
    private (GameClientHarness Client, UIManager Manager, PVPServerManager Link) Client(long member, int trophies)
    {
        _client = new GameClientHarness(_server.Url, Path.Join(_server.Root, "client-" + Guid.NewGuid().ToString("N")));
        _client.SignInAndLoad(member);
        using (var tx = _server.Services.Store.Begin())
        {
            var m = tx.GetMember(member)!;
            m.Profile.TrophyScore = trophies;
            tx.UpdateMember(m);
            tx.Commit();
        }
        _client.SignInAndLoad(member);
        UIRoot.Create();
        var manager = new GameObject("UIManager").AddComponent<UIManager>();
        LeaguePopups.RegisterDefaults();
        Tessel.Screens.Rewards.Reveal.RewardPopups.RegisterDefaults();
        var link = new GameObject("Link").AddComponent<PVPServerManager>();
        link.SetPlayerUserSynchronizationData(1000, 1, 100, 101, false);
        _client.Host.Step(GameClientHarness.Dt);
        return (_client, manager, link);
    }

    [Fact]
    public void A_bout_goes_from_the_boss_intro_to_the_bosss_reward_and_the_list_closes_after_its_effect()
    {
        var (c, manager, link) = Client(71, trophies: 449);
        var bout = PromoMatchDataTable.Instance.GetPromoMatchData(1)!;
        c.Data.LastPlayPromoMatchData = bout;
        c.Modes.StartPromoModeGame(bout, null);

        var intro = Assert.IsType<Popup_PromotionMatching>(manager.OpenPopup(PopupEnum.PromotionMatching, null));
        c.Host.Step(GameClientHarness.Dt);
        c.PumpIdle();
        Assert.False(intro.IsRefused);
        // the boss became the opponent; the intro has no way back on its way to the battle
        Assert.Equal(bout.EnemyDummyID, link.OpponentData!.MemberIndex);
        intro.OnClickBackButton();
        Assert.True(intro.GameObject.ActiveSelf);

        MatchResult? result = null;
        c.Net.RequestPromoEndMatch(true, 2000, 300, 1001, 0, 500, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, "N", r => result = r, () => Assert.Fail("refused"));
        c.Pump(() => result is not null);
        Assert.NotEmpty(Assert.Single(c.Net.RewardBuffer).RewardPackageIDList);

        manager.OpenPromotionMatchListPopup(bout.ID);
        var list = Assert.IsType<Popup_PromotionMatchList>(manager.PeekStackPopup());
        c.Pump(() => list.IsPlayRewardEffect);
        Assert.True(list._bossListUIDatasDictionary[bout.ID].IsCleared);
        // the reward record was taken for the effect's reward popups; the list closes once they and the effect are done
        Assert.Empty(c.Net.RewardBuffer);
        int frame = 0;
        Patience.StepUntil(() => !list.GameObject.ActiveSelf, () =>
        {
            // the player collects each reveal as it comes
            if (manager.PeekStackPopup() is { } top && top != list && top.thisPopupEnum != PopupEnum.Invisible && frame % 20 == 19)
            {
                if (top is Tessel.Screens.Rewards.Reveal.Popup_Reward reward) reward.GetRewardCheck();
                else top.OnClickBackButton();
            }
            frame++;
            c.StepAfterTheWire();
        });
        Assert.False(list.GameObject.ActiveSelf, $"the list is still open over {manager.PeekStackPopup()?.thisPopupEnum}");
        Assert.False(list.IsPlayRewardEffect);
    }

    [Fact]
    public void A_start_the_server_refuses_leaves_the_intro_with_its_way_out()
    {
        var (c, manager, _) = Client(72, trophies: 100);
        var bout = PromoMatchDataTable.Instance.GetPromoMatchData(1)!; // its target is 300: not open yet
        c.Data.LastPlayPromoMatchData = bout;
        c.Modes.StartPromoModeGame(bout, null);
        var intro = Assert.IsType<Popup_PromotionMatching>(manager.OpenPopup(PopupEnum.PromotionMatching, null));
        c.Host.Step(GameClientHarness.Dt);
        c.PumpIdle();
        c.Host.Step(GameClientHarness.Dt);
        Assert.True(intro.IsRefused);
        Assert.True(intro._closeButton!.ActiveSelf);
        intro.OnClickBackButton();
        c.Host.Step(GameClientHarness.Dt);
        Assert.False(intro.GameObject.ActiveSelf);
    }
}

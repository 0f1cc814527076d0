using Desktop.Tests.Support;
using Engine;
using LocalServer.Store;
using Tessel.Core;
using Tessel.Screens.Lobby.SuperRich;
using Tessel.Screens.Rewards.Reveal;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The super-rich houses reached from the lobby's button in this process, with income accrued on the server's
/// clock: Collect pays what the strip shows, the reveal shows it, the wallet and the server hold it, and the
/// clock goes on from what was left unpaid.
/// </summary>
public sealed class SuperRichScreenTests
{
    private static string? Top(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return UIManager.Instance is { } ui && ui.GetStackCount() > 0 ? ui.PeekEnum.ToString() : null;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task Collect_after_sixteen_minutes_of_income_pays_reveals_and_stores_the_gold_the_strip_showed()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        const int Gold = 1000;
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 3050, gold: Gold);
        // sixteen minutes of income by the server's clock, which stands still from here: the first two houses are open
        var clock = new ServerSupport.ManualClock(DateTime.UtcNow);
        services.Game.Services.Options.Clock = clock;
        var now = clock.UtcNow;
        using (var tx = services.Store.Begin())
        {
            tx.SetSuperRich(member, new SuperRichRow(1, 0, -1, now.AddMinutes(-16), now.AddDays(-1)));
            tx.Commit();
        }
        var rules = services.Game.Rules;
        int perPeriod = rules.SuperRichLevels.Where(l => l.UnlockTrophyScoreValue <= 3050).Sum(l => rules.Package(l.GoldRewardValue)[0].RewardValue);

        using var game = PlayerRoad.Start(services, data, $"f0 wait TitleEffect\nf20 tap {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}\nf0 wait TabBar\n");
        Assert.True(game.StepUntil(() => game.Output.Contains("'TabBar' shows", StringComparison.Ordinal)), HeadlessGame.Tail(game.Output));
        for (int i = 0; i < 12 && Top(game) is not null; i++)
        {
            game.Back();
            game.StepFrames(90);
        }
        GameObject button;
        using (game.Host.Enter()) button = GameObject.FindSeen("SuperRich")!;
        Assert.NotNull(button);
        game.Tap(AttendanceScreenTests.CentreOf(game, button));
        Assert.True(game.StepUntil(() => Top(game) == nameof(PopupEnum.SuperRich), 300), $"the button opened {Top(game)}");
        game.StepFrames(120); // the clock's first ticks
        Popup_SuperRich popup;
        using (game.Host.Enter()) popup = Assert.IsType<Popup_SuperRich>(UIManager.Instance!.PeekStackPopup());
        Assert.StartsWith("00:16:", popup.ClockText);
        var strip = popup._rewardUI!;
        Assert.Equal([perPeriod], strip._uiRewardDatas.Select(r => r.RewardValue));
        TextOverlapCheck.AssertReadable(game.Drawn, "the super-rich houses");
        // the accrued gold is drawn on the strip, not under its panel
        var icon = AttendanceScreenTests.CentreOf(game, strip._rewardIcons[0].GameObject);
        Assert.NotEqual("Panel_Light", game.Drawn.SpriteOnTop(icon));
        Assert.Contains(perPeriod.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Drawn.TextsAt(icon + new System.Numerics.Vector2(0, 30)));

        GameObject claim;
        using (game.Host.Enter()) claim = strip.GameObject.FindChild("BtnClaim")!;
        game.Tap(AttendanceScreenTests.CentreOf(game, claim));
        Assert.True(game.StepUntil(() => Top(game) == nameof(PopupEnum.Reward)), "Collect revealed nothing: " + HeadlessGame.Tail(game.Output));
        game.StepFrames(60);
        Assert.Contains(perPeriod.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Drawn.TextsIn(new Rect(0, 0, 720, 1280)));
        using (game.Host.Enter())
        {
            Assert.Equal(Gold + perPeriod, Tessel.Net.User.UserManager.Instance!.Gold);
            (UIManager.Instance!.PeekStackPopup() as Popup_Reward)!.GetRewardCheck();
        }
        Assert.True(game.StepUntil(() => Top(game) == nameof(PopupEnum.SuperRich), 300), $"the reveal left {Top(game)}");
        using (var tx = services.Store.Begin())
        {
            Assert.Equal(Gold + perPeriod, tx.GetFinance(member, Zell.WalletType.Gold));
            var state = tx.GetSuperRich(member)!;
            // the six minutes not yet paid for go on accruing
            Assert.Equal(TimeSpan.FromMinutes(6), clock.UtcNow - state.Rewarded);
        }
        game.StepFrames(90);
        Assert.StartsWith("00:0", popup.ClockText);
        Assert.Empty(strip._uiRewardDatas);
        Assert.DoesNotContain(" ERROR ", game.Output, StringComparison.Ordinal);
    }
}

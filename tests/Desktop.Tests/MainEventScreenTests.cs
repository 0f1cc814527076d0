using Desktop.Tests.Support;
using Engine;
using LocalServer.Game;
using Tessel.Core;
using Tessel.Screens.Rewards.Events;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The main event as a player with points in the running event opens it from its lobby icon: the bar settles on
/// the first reached target, that row alone is ready, its claim is paid once on the server and revealed, and
/// the bar then moves on to the next reached target.
/// </summary>
public sealed class MainEventScreenTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_reached_target_is_claimed_once_and_the_bar_moves_on_to_the_next()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);
        var rules = services.Game.Services.Rules;
        var running = LiveSchedule.MainEvent(rules, DateTime.UtcNow)!;
        var targets = rules.EventProgress(running.EventModeID).Select(p => p.TargetScore).ToList();
        int score = targets[1] + (targets[2] - targets[1]) / 2; // two targets reached, the third not
        using (var tx = services.Store.Begin())
        {
            var row = tx.GetMember(member)!;
            row.EventScheduleIndex = running.EventModeScheduleIndex;
            row.Profile.EventScore = score;
            tx.UpdateMember(row);
            tx.Commit();
        }
        using var game = PlayerRoad.Start(services, data, CoinShopWindowTests.IntoTheLobby);
        Assert.True(game.StepUntil(() => AttendanceScreenTests.OnTop(game) == PopupEnum.MainEvent || Icon(game) is not null, 3000), "the lobby never came");
        for (int i = 0; i < 8 && AttendanceScreenTests.OnTop(game) != PopupEnum.MainEvent; i++)
        {
            game.StepFrames(120);
            if (AttendanceScreenTests.OnTop(game) is PopupEnum.MainEvent) break;
            if (AttendanceScreenTests.OnTop(game) is not null)
            {
                using (game.Host.Enter()) UIManager.Instance!.PeekStackPopup()!.OnClickBackButton();
                continue;
            }
            game.Tap(AttendanceScreenTests.CentreOf(game, Icon(game)!));
        }
        Assert.Equal(PopupEnum.MainEvent, AttendanceScreenTests.OnTop(game));
        Popup_MainEvent popup;
        using (game.Host.Enter()) popup = Assert.IsType<Popup_MainEvent>(UIManager.Instance!.PeekStackPopup());
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return !popup.IsProgressing; }, 180));
        game.StepFrames(10);
        using (game.Host.Enter())
        {
            Assert.Equal(popup.BarValue(targets[0]), popup.ProgressBar!.value, 3);
            Assert.Equal([MainEventUI.State.Ready, MainEventUI.State.NotReady], popup.RewardList.Take(2).Select(r => r.Current));
            popup.RewardList[0].GetReward();
            popup.RewardList[0].GetReward(); // a second tap at once sends nothing more
        }
        TextOverlapCheck.AssertReadable(game.Drawn, "the main event");
        Assert.True(game.StepUntil(() => AttendanceScreenTests.OnTop(game) is not (PopupEnum.MainEvent or null), 600), "the claim revealed nothing");
        AttendanceScreenTests.CloseReveals(game, PopupEnum.MainEvent);
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return popup.RewardList[1].Current == MainEventUI.State.Ready; }, 300),
            "the bar did not move on to the second target");
        using (game.Host.Enter())
        {
            Assert.Equal(MainEventUI.State.Complete, popup.RewardList[0].Current);
            Assert.Equal(popup.BarValue(targets[1]), popup.ProgressBar!.value, 3);
        }
        using (var tx = services.Store.Begin())
            Assert.Equal([ProgressSections.EventClaim(running.EventModeScheduleIndex, targets[0])], tx.GetClaims(member, "event:").Select(c => c.Key));
    }

    private static GameObject? Icon(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return GameObject.Find("EventModeIcon0");
    }
}

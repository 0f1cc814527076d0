using Desktop.Tests.Support;
using Engine.UI;
using LocalServer.Game;
using Tessel.Core;
using Tessel.Screens.Clan;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The clan mission's claim as the clan master makes it: a step the clan's points reached, collected in the
/// mission popup, is revealed over the popup it was claimed in, and paid on the server.
/// </summary>
public sealed class ClanMissionScreenTests
{
    private static PopupBase? Top(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return UIManager.Instance?.PeekStackPopup();
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_reached_step_collected_in_the_mission_popup_is_revealed_over_it_and_paid()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("ann");
        long ann = PlayerRoad.PrepareReturningPlayer(services, data, 1600, 0, "Ann");
        long ben = PlayerRoad.PrepareReturningPlayer(services, temp.File("ben"), 1700, 0, "Ben");
        ClanWindowTests.SeedClan(services.Store, ann, ben);
        // this week's clan event, with the master's points past its first step
        var running = ClanRequests.RunningEvent(services.Game.Rules, DateTime.UtcNow)!.Value;
        using (var tx = services.Store.Begin())
        {
            var me = tx.GetClanMember(ann)!;
            tx.SetClanMember(me with { EventSchedule = running.Schedule, EventScore = 100_000 });
            tx.Commit();
        }
        using var game = PlayerRoad.Start(services, data, ClanWindowTests.IntoMyClan.Replace("f120  quit", string.Empty, StringComparison.Ordinal));
        Assert.True(game.StepUntil(() => Top(game) is Popup_ClanMission or Popup_MyClan { _myClanInfo: not null }),
            "My Clan never opened:\n" + HeadlessGame.Tail(game.Output));
        // a claimable step opens the mission by itself; else its summary's tap opens it
        if (!game.StepUntil(() => Top(game) is Popup_ClanMission, 300))
            using (game.Host.Enter()) UIManager.Instance!.OpenPopup(PopupEnum.ClanMission, null);
        Assert.True(game.StepUntil(() => Top(game) is Popup_ClanMission mission && mission.RewardList.Any(s => s.CurrentState == ClanMissionEventUI.State.Claimable)),
            "the mission shows no claimable step");
        game.StepFrames(60);
        var popup = (Popup_ClanMission)Top(game)!;
        var step = popup.RewardList.First(s => s.CurrentState == ClanMissionEventUI.State.Claimable);
        long gold;
        using (var tx = services.Store.Begin()) gold = tx.GetFinance(ann, Zell.WalletType.Gold);
        game.Tap(AttendanceScreenTests.CentreOf(game, step.Collect_Btn!.GameObject));

        Assert.True(game.StepUntil(() => Top(game) is { thisPopupEnum: not PopupEnum.ClanMission }), "the claim revealed nothing:\n" + HeadlessGame.Tail(game.Output));
        var reveal = Top(game)!;
        game.StepFrames(60);
        using (game.Host.Enter())
            Assert.True(UIVisibility.IsSeen(reveal.GameObject), $"the reveal {reveal.thisPopupEnum} is drawn under the mission popup");
        using (var tx = services.Store.Begin())
            Assert.True(tx.GetFinance(ann, Zell.WalletType.Gold) > gold || tx.GetInventory(ann, LocalServer.Store.InventoryKind.Glove).Count > 0, "the step paid nothing");
    }
}

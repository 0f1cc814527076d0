/*
 * Plays one nightmare player's season pass from the screen's button to the last paid claim, with a
 * headless game and a local server sharing the test's process. The server store is seeded before
 * the game starts, then the script brings the game to the nightmare screen. From there the test
 * calls the popups' click handlers itself, inside the game host's scope, and steps frames in
 * between. Claims and the purchase are judged by the pass row in the server's store, while the
 * buttons and rows are judged on the popup. The order matters: free claim, locked offer, purchase,
 * paid claim each start from the state the one before left.
 */
using System.Globalization;
using Desktop.Tests.Support;
using LocalServer.Game;
using Tessel.Core;
using Tessel.Screens.Nightmare;
using Tessel.Screens.Rewards.Passes;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The season pass a nightmare player with 250 season points opens from the nightmare screen: two levels
/// reached, the free rewards claimed at once on the server, the paid ones locked until the paid track is bought
/// through the store stand-in, then claimed too.
/// </summary>
public sealed class SeasonPassScreenTests
{
    private const int PassGroup = 1, PassId = 1;

    /// <summary>
    /// The last wait is for BtnPlay, so the script hands over once the nightmare screen's button is
    /// there. Invariant culture keeps the tap coordinates in one number format on any machine.
    /// </summary>
    private static readonly string IntoTheNightmare = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnNightmare
        f60   tap   360 1075
        f0    wait  BtnPlay

        """);

    /// <summary>
    /// Reads the store in a new transaction on each call, so a polling caller sees the latest
    /// commit. No row yet reads as empty masks and not bought, while two rows for the group would
    /// throw. Bit 0 of a mask stands for level 1 and bit 1 for level 2.
    /// </summary>
    private static (long Free, long Paid, bool Bought) ServerPass(LocalServer.RunningLocalServices services, long member)
    {
        using var tx = services.Store.Begin();
        var row = tx.GetPasses(member, LocalServer.Store.PassKind.Season).SingleOrDefault(p => p.GroupId == PassGroup);
        return (row?.FreeMask ?? 0, row?.PaidMask ?? 0, row?.Purchased ?? false);
    }

    /// <summary>
    /// Scrolls the list to the level first (level 1 is index 0), because the row is then looked for
    /// among the view's active rows. Single throws when no row, or more than one, shows the level.
    /// Call it inside the host's scope, and again for each use rather than keeping the row across a
    /// scroll.
    /// </summary>
    private static SeasonPassListItemUI Row(Popup_SeasonPass popup, int level)
    {
        popup._recyclerView!.ImmediateFocusIndex(level - 1);
        return popup._recyclerView.Rows.OfType<SeasonPassListItemUI>().Single(r => r.GameObject.ActiveSelf && r.Row?.Level == level);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_free_rewards_are_claimed_and_the_paid_ones_after_the_purchase()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 2500, gold: 1200);
        using (var tx = services.Store.Begin())
        {
            tx.SetPlayRecord(member, PassRequests.SeasonPointsRecord, Zell.UserData.SubType.None, PassId, 250, DateTime.UtcNow);
            tx.Commit();
        }
        using var game = PlayerRoad.Start(services, data, IntoTheNightmare);
        Assert.True(game.StepUntil(() => AttendanceScreenTests.OnTop(game) == PopupEnum.Nightmare), "the nightmare screen never came:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(30);
        using (game.Host.Enter()) Assert.IsType<Popup_Nightmare>(UIManager.Instance!.PeekStackPopup()).OnClickSeasonPass();
        Assert.True(game.StepUntil(() => AttendanceScreenTests.OnTop(game) == PopupEnum.SeasonPass, 600), "the season pass never opened:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(30);
        Popup_SeasonPass popup;
        using (game.Host.Enter())
        {
            popup = Assert.IsType<Popup_SeasonPass>(UIManager.Instance!.PeekStackPopup());
            // 250 points reach level 2 but not level 3, so the free rewards split there. Level 1
            // is reached too, yet its paid reward stays locked until the purchase.
            Assert.True(Row(popup, 2).CanReceiveFreeItem);
            Assert.False(Row(popup, 3).CanReceiveFreeItem);
            Assert.True(Row(popup, 1).IsPaidLocked);
            Assert.True(popup._purchaseButton!.ActiveSelf);
        }
        TextContrast.AssertReadable(game.Drawn, TextOverlapCheck.VirtualScreen, "the season pass");
        TextOverlapCheck.AssertReadable(game.Drawn, "the season pass");

        using (game.Host.Enter()) Row(popup, 1).OnClickMissionPassListFreeItem(); // gold: every reached free reward
        // One tap on level 1 has to set both bits, 0b11, for levels 1 and 2.
        Assert.True(game.StepUntil(() => ServerPass(services, member).Free == 0b11), "the free claim did not reach the server");
        game.StepFrames(60);
        AttendanceScreenTests.CloseReveals(game, PopupEnum.SeasonPass);

        using (game.Host.Enter()) Row(popup, 1).OnClickMissionPassListItem(); // locked: the offer
        Assert.True(game.StepUntil(() => AttendanceScreenTests.OnTop(game) == PopupEnum.SeasonPassPurchase, 120), "the offer did not open");
        game.StepFrames(30);
        TextOverlapCheck.AssertReadable(game.Drawn, "the season pass offer");
        using (game.Host.Enter())
        {
            Tessel.Net.Account.AccountManager.SetCurLoginType(Tessel.Net.Account.eLoginType.Google);
            ((Popup_SeasonPassPurchase)UIManager.Instance!.PeekStackPopup()!).OnClickPurchaseSeasonPass();
        }
        // The condition does the pressing as well as the waiting: it is tried until Press reports
        // that the purchase overlay took its buy button.
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return global::Platform.PlatformServices.Current!.Overlays.Press("purchase", "buy"); }, 300),
            "the store never asked to confirm:\n" + HeadlessGame.Tail(game.Output, 2500));
        Assert.True(game.StepUntil(() => ServerPass(services, member).Bought), "the purchase never reached the server");
        game.StepFrames(60);
        AttendanceScreenTests.CloseReveals(game, PopupEnum.SeasonPass);
        // The server's row changes before the popup need show it, so the hidden button is awaited
        // on its own before the rows are read.
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return !popup._purchaseButton!.ActiveSelf; }, 600), "the bought pass still offers its purchase");
        using (game.Host.Enter())
        {
            Assert.True(Row(popup, 2).CanReceivePaidItem);
            // The same handler that opened the offer while the pass was locked now claims, and
            // from level 2 it must take level 1's paid reward as well.
            Row(popup, 2).OnClickMissionPassListItem();
        }
        Assert.True(game.StepUntil(() => ServerPass(services, member).Paid == 0b11), "the paid claim did not reach the server");
        game.StepFrames(60);
        AttendanceScreenTests.CloseReveals(game, PopupEnum.SeasonPass);
        using (game.Host.Enter()) Assert.False(Row(popup, 2).CanReceivePaidItem);
    }
}

/*
 * Drives the mission pass from the lobby through claims and purchase, checking both what the popup
 * draws and what the local server stores. Each test prepares a returning player in the server's
 * store, and OpenMissionPass then gets a running game to the popup with other popups cleared away.
 * From there the test clicks rows through Row, steps frames until the effect shows, and reads the
 * stored pass through ServerPass. Frames have to be stepped between a click and its check, because
 * the claim and the purchase reach the server and the popup only over later frames.
 */
using Desktop.Tests.Support;
using Engine;
using Tessel.Core;
using Tessel.Screens.Rewards.Passes;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The mission pass a player of 700 trophies opens from the lobby: it opens on the trophy pass with three levels
/// reached, a gold reward claims all three free rewards at once on the server, the paid rewards stay locked until
/// the paid track is bought through the store stand-in, and then they are claimed too.
/// </summary>
public sealed class MissionPassScreenTests
{
    /// <summary>
    /// Selects the pass in both places: the popup must open on this group, and ServerPass filters
    /// the member's mission passes by it.
    /// </summary>
    private const int TrophyGroup = 11;

    /// <summary>
    /// Gets from the lobby script to the open popup in at most eight rounds. A round either closes
    /// one popup that lies on top or taps the lobby button, so several queued popups and a missed
    /// tap can be absorbed before the assertion after the loop fails.
    /// </summary>
    internal static HeadlessGame OpenMissionPass(LocalServer.RunningLocalServices services, string data)
    {
        var game = PlayerRoad.Start(services, data, CoinShopWindowTests.IntoTheLobby);
        Assert.True(game.StepUntil(() => LobbyButton(game) is not null), "the lobby never came:\n" + HeadlessGame.Tail(game.Output));
        for (int i = 0; i < 8 && AttendanceScreenTests.OnTop(game) != PopupEnum.MissionPass; i++)
        {
            // Popups may still be arriving, so each round lets the lobby run before it looks at
            // what is on top.
            game.StepFrames(120);
            if (AttendanceScreenTests.OnTop(game) is { } top and not PopupEnum.MissionPass)
            {
                // a popup of the lobby's entry queue: close it first
                using (game.Host.Enter()) UIManager.Instance!.PeekStackPopup()!.OnClickBackButton();
                continue;
            }
            game.Tap(AttendanceScreenTests.CentreOf(game, LobbyButton(game)!));
            // The result is ignored on purpose: if the popup has not come within 120 frames, the
            // loop's condition sends it round again.
            game.StepUntil(() => AttendanceScreenTests.OnTop(game) == PopupEnum.MissionPass, 120);
        }
        Assert.True(AttendanceScreenTests.OnTop(game) == PopupEnum.MissionPass, "the mission pass never opened:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(30);
        return game;
    }

    /// <summary>
    /// Gives null until the button exists, which is what the wait for the lobby polls on.
    /// </summary>
    private static GameObject? LobbyButton(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return GameObject.Find("BtnMissionPass");
    }

    /// <summary>The list's row of a level, scrolled into view first (the list opens at the current level).</summary>
    private static MissionPassListItemUI Row(Popup_MissionPass popup, int level)
    {
        // Levels count from 1 and the list's indexes from 0, so level 3 is index 2.
        popup._recyclerView!.ImmediateFocusIndex(level - 1);
        // Inactive rows are skipped, and Single throws unless exactly one active row carries the
        // level.
        return popup._recyclerView.Rows.OfType<MissionPassListItemUI>().Single(r => r.GameObject.ActiveSelf && r.Row?.Level == level);
    }

    /// <summary>
    /// Reads the stored pass in a transaction of its own, so each call sees the current state and
    /// can be polled. A member without a row for the group reads as (0, 0, false). The masks hold
    /// one bit per claimed level: levels 1 to 3 give 0b111.
    /// </summary>
    private static (long Free, long Paid, bool Bought) ServerPass(LocalServer.RunningLocalServices services, long member)
    {
        using var tx = services.Store.Begin();
        var row = tx.GetPasses(member, LocalServer.Store.PassKind.Mission).SingleOrDefault(p => p.GroupId == TrophyGroup);
        return (row?.FreeMask ?? 0, row?.PaidMask ?? 0, row?.Purchased ?? false);
    }

    /// <summary>
    /// With 3000 trophies the popup must draw the word "Complete", and the contrast and overlap
    /// checks run over that same frame.
    /// </summary>
    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_veterans_complete_pass_says_so_in_a_colour_that_reads_on_its_panel()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 3000, gold: 1200);
        using var game = OpenMissionPass(services, data);
        var frame = game.Drawn;
        Assert.Contains("Complete", frame.TextsIn(TextOverlapCheck.VirtualScreen));
        TextContrast.AssertReadable(frame, TextOverlapCheck.VirtualScreen, "a complete mission pass");
        TextOverlapCheck.AssertReadable(frame, "a complete mission pass");
    }

    /// <summary>
    /// The order matters: the free claim comes first, while the paid rewards are locked, then the
    /// purchase, then the paid claim. The popup object is kept throughout, so its rows are looked
    /// up again after every change.
    /// </summary>
    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_free_rewards_are_claimed_at_once_and_the_paid_ones_after_the_purchase()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 700, gold: 1200);
        using var game = OpenMissionPass(services, data);
        Popup_MissionPass popup;
        using (game.Host.Enter())
        {
            popup = Assert.IsType<Popup_MissionPass>(UIManager.Instance!.PeekStackPopup());
            Assert.Equal(TrophyGroup, popup.SelectedPassGroupID);
            var first = Row(popup, 1);
            Assert.True(first.CanReceiveFreeItem);
            Assert.False(first.CanReceivePaidItem);
            Assert.True(first.IsPaidLocked);
            Assert.True(popup._purchaseButton!.ActiveSelf);
        }
        TextOverlapCheck.AssertReadable(game.Drawn, "the mission pass");

        // the first level's free reward is gold: the claim takes every reached level's free reward
        using (game.Host.Enter()) Row(popup, 1).OnClickMissionPassListFreeItem();
        // Waits for a popup other than the pass and the loading screen; null, meaning nothing on
        // top, does not count as a reveal either.
        Assert.True(game.StepUntil(() => AttendanceScreenTests.OnTop(game) is not (PopupEnum.MissionPass or PopupEnum.Loading or null), 600),
            "the claim revealed nothing:\n" + HeadlessGame.Tail(game.Output));
        AttendanceScreenTests.CloseReveals(game, PopupEnum.MissionPass);
        // One click on level 1 set the bits of all three levels, while the paid mask and the
        // purchase flag stayed untouched.
        Assert.Equal((0b111L, 0L, false), ServerPass(services, member));
        using (game.Host.Enter())
        {
            Assert.False(Row(popup, 1).CanReceiveFreeItem);
            Assert.False(Row(popup, 3).CanReceiveFreeItem);
            Row(popup, 1).OnClickMissionPassListItem(); // the locked paid reward leads to the offer
        }
        Assert.True(game.StepUntil(() => AttendanceScreenTests.OnTop(game) == PopupEnum.MissionPassPurchase, 120), "the offer did not open");
        game.StepFrames(30);
        TextOverlapCheck.AssertReadable(game.Drawn, "the mission pass offer");

        using (game.Host.Enter())
        {
            // a guest is told to link an account before buying: this player has one
            Tessel.Net.Account.AccountManager.SetCurLoginType(Tessel.Net.Account.eLoginType.Google);
            ((Popup_MissionPassPurchase)UIManager.Instance!.PeekStackPopup()!).OnClickPurchaseMissionPass();
        }
        // Press is tried again on each step until it reports true, since the confirmation appears
        // some frames after the click. The host is entered inside the condition because the block
        // above has already left it.
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return global::Platform.PlatformServices.Current!.Overlays.Press("purchase", "buy"); }, 300),
            "the store never asked to confirm:\n" + HeadlessGame.Tail(game.Output, 2500));
        // The server's flag is awaited first, then the offer's closing, and only then are the
        // reveals closed.
        Assert.True(game.StepUntil(() => ServerPass(services, member).Bought), "the purchase never reached the server");
        Assert.True(game.StepUntil(() => AttendanceScreenTests.OnTop(game) is not (PopupEnum.MissionPassPurchase or PopupEnum.Loading), 600));
        AttendanceScreenTests.CloseReveals(game, PopupEnum.MissionPass);
        // the pass popup redraws once the refreshed passes have arrived
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return !popup._purchaseButton!.ActiveSelf; }, 600), "the bought pass still offers its purchase");
        using (game.Host.Enter())
        {
            Assert.False(Row(popup, 1).IsPaidLocked);
            Assert.True(Row(popup, 2).CanReceivePaidItem);
            // The same click that led to the offer while the row was locked now claims. It is made
            // on level 2, yet the paid bits of all three levels must follow.
            Row(popup, 2).OnClickMissionPassListItem();
        }
        Assert.True(game.StepUntil(() => ServerPass(services, member).Paid == 0b111), "the paid claim did not reach the server:\n" + HeadlessGame.Tail(game.Output, 2500));
        // The server's mask can be set before the reveal is on screen, so some frames pass before
        // the reveals are closed.
        game.StepFrames(60);
        AttendanceScreenTests.CloseReveals(game, PopupEnum.MissionPass);
        // The paid claim must leave the free mask as it was.
        Assert.Equal((0b111L, 0b111L, true), ServerPass(services, member));
        using (game.Host.Enter()) Assert.False(Row(popup, 2).CanReceivePaidItem);
    }
}

using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Tessel.Core;
using Tessel.Net.User;
using Tessel.Screens.Rewards.Passes;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The attendance popup the way a returning player meets it on the first lobby visit of a day: the first day
/// claimable and the rest not, a tap on it revealing the day's reward, the day then shown claimed and kept so
/// on the server, and the popup refusing to close while the claim's reveal runs.
/// </summary>
public sealed class AttendanceScreenTests
{
    /// <summary>Into the lobby and on until the attendance popup is on top (the lobby's entry queue opens it on a day with a claim).</summary>
    internal static HeadlessGame OpenAttendance(LocalServer.RunningLocalServices services, string data)
    {
        var game = PlayerRoad.Start(services, data, CoinShopWindowTests.IntoTheLobby);
        Assert.True(game.StepUntil(() => OnTop(game) == PopupEnum.Attendance || LobbyShown(game)), "the lobby never came:\n" + HeadlessGame.Tail(game.Output));
        for (int i = 0; i < 8 && OnTop(game) != PopupEnum.Attendance; i++)
        {
            if (game.StepUntil(() => OnTop(game) == PopupEnum.Attendance, 240)) break;
            using var _ = game.Host.Enter();
            // another popup of the entry queue is on top: close it, the queue goes on with the next; else the side menu's entry
            if (UIManager.Instance!.PeekStackPopup() is { } other) other.OnClickBackButton();
            else
            {
                game.Tap(LobbyScreenTests.Menu);
                game.StepFrames(30);
                game.Tap(MenuAttendance);
            }
        }
        Assert.True(OnTop(game) == PopupEnum.Attendance, "the attendance popup never opened:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(30);
        return game;
    }

    /// <summary>The side menu's attendance entry, in virtual pixels, once the menu has folded out.</summary>
    internal static readonly Vector2 MenuAttendance = new(585, 303);

    internal static PopupEnum? OnTop(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return UIManager.Instance?.PeekStackPopup()?.thisPopupEnum;
    }

    private static bool LobbyShown(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return GameObject.Find("BtnLeague") is not null;
    }

    /// <summary>Closes the reveal popups on top until <paramref name="screen"/> is on top again.</summary>
    internal static void CloseReveals(HeadlessGame game, PopupEnum screen)
    {
        for (int i = 0; i < 20 && OnTop(game) != screen; i++)
        {
            using (game.Host.Enter())
            {
                // a reward popup takes its collect button; the other reveals close on the back key
                var top = UIManager.Instance!.PeekStackPopup();
                if (top is Tessel.Screens.Rewards.Reveal.Popup_Reward reward) reward.GetRewardCheck();
                else top?.OnClickBackButton();
            }
            game.StepFrames(60);
        }
        Assert.Equal(screen, OnTop(game));
    }

    internal static Vector2 CentreOf(HeadlessGame game, GameObject go)
    {
        using var _ = game.Host.Enter();
        return UICamera.WorldToScreen(UICamera.FindFor(go), game.Host, go.Position);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_day_is_claimed_once_from_the_popup_and_its_reveal_holds_the_popup_open()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 500, gold: 1200);
        using var game = OpenAttendance(services, data);
        Popup_Attendance popup;
        using (game.Host.Enter())
        {
            popup = Assert.IsType<Popup_Attendance>(UIManager.Instance!.PeekStackPopup());
            // the first day is today's: claimable; the other six are still ahead
            Assert.Equal([true, false, false, false, false, false, false], popup._shortAttendanceUIList.Select(c => c.IsRewardable));
            Assert.All(popup._shortAttendanceUIList, c => Assert.False(c.IsRewarded));
            Assert.True(popup._longAttendanceUIList.Count(c => c.GameObject.ActiveSelf) > 0, "the long-term bar has no rewards");
            // the last (and larger) reward at the bar's end stays inside the long-term panel's border
            var panel = popup.GameObject.FindChild("Panel/Window/LongBg")!.GetComponent<UIWidget>()!.worldCorners;
            var last = popup._longAttendanceUIList.Last(c => c.GameObject.ActiveSelf)._rewardIcon!.AreaWidget!.worldCorners;
            Assert.True(last.Min(c => c.X) >= panel.Min(c => c.X) && last.Max(c => c.X) <= panel.Max(c => c.X),
                $"the last reward ({last.Min(c => c.X)}..{last.Max(c => c.X)}) hangs over the panel ({panel.Min(c => c.X)}..{panel.Max(c => c.X)})");
        }
        TextOverlapCheck.AssertReadable(game.Drawn, "the attendance popup");

        game.Tap(CentreOf(game, popup._shortAttendanceUIList[0].GameObject));
        Assert.True(game.StepUntil(() => popup.IsRequesting && OnTop(game) != PopupEnum.Attendance, 600), "the claim revealed nothing:\n" + HeadlessGame.Tail(game.Output));
        using (game.Host.Enter())
        {
            popup.HidePopup(); // refused: the reveal of the claim still runs
            Assert.True(popup.IsAlive && popup.GameObject.ActiveSelf);
        }
        CloseReveals(game, PopupEnum.Attendance);
        game.StepFrames(30);
        using (game.Host.Enter())
        {
            Assert.False(popup.IsRequesting);
            Assert.True(popup._shortAttendanceUIList[0].IsRewarded);
            Assert.False(popup._shortAttendanceUIList[0].IsRewardable);
            Assert.Equal(1, UserManager.Instance!.AttendanceData!.shortterm_reward & 1);
        }
        using (var tx = services.Store.Begin()) Assert.Equal(1, tx.GetAttendance(member)!.ShortReward & 1);

        // a second tap on the claimed day sends nothing
        game.Tap(CentreOf(game, popup._shortAttendanceUIList[0].GameObject));
        game.StepFrames(60);
        Assert.Equal(PopupEnum.Attendance, OnTop(game));
        game.Back();
        game.StepFrames(60);
        Assert.NotEqual(PopupEnum.Attendance, OnTop(game));
    }
}

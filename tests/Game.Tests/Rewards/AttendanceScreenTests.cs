/*
 * Plays one claim of the attendance popup from opening to closing against scripted server replies.
 * The user data and the reply are prepared first, because the popup reads the former when it opens
 * and the tap asks for the latter. The steps then share one popup and one recorder of popup
 * events, so their order matters: each starts from the state the previous one left.
 */
using System.Globalization;
using Game.Tests.MatchEntry;
using Game.Tests.Support;
using Tarnwick.Json;
using Tessel.Core;
using Tessel.Net.User;
using Tessel.Screens.Rewards.Passes;
using Tessel.Screens.Rewards.Reveal;
using Zell.Attendance;
using Zell.Common;

namespace Game.Tests.Rewards;

/// <summary>
/// The attendance popup on a server scripted by path, in process: today's day claimed from the popup, its reward
/// revealed over it while the popup holds, the day then shown claimed, and a second tap sending nothing.
/// </summary>
public sealed class AttendanceScreenTests : MatchEntryTest
{
    /// <summary>
    /// Builds the attendance record with only the claimed mask changing: 0 means nothing is
    /// claimed, and 1 sets the lowest bit, the first day. The same text serves as the starting data
    /// and as part of the reply.
    /// </summary>
    private static string Attendance(int claimedMask) => string.Create(CultureInfo.InvariantCulture,
        $$"""{"MEMBER_IDX":7,"SHORTTERM_ATT":1,"SHORTTERM_REWARD":{{claimedMask}},"LONGTERM_ATT":1,"LONGTERM_REWARD":0,"ATTENDANCE_ID":1,"LAST_UPDATE":"2026-03-10T00:00:00"}""");

    [Fact]
    public void On_the_scripted_server_the_first_day_is_claimed_from_the_popup_revealed_over_it_and_then_shown_claimed()
    {
        var popups = Host.UseRecordingPopups();
        Player(trophies: 500);
        AnswerPassRefresh();
        User.UpdateUserData(JsonMapper.ToObject($$"""{"ATTENDANCE_DATA":{{Attendance(0)}}}"""), eUSERDATATYPE.ATTENDANCE_DATA);
        // The package ID comes from the loaded table, so the scripted reward stays valid when the
        // authored data changes.
        int package = AttendanceDataTable.Instance.GetShortTermRewardData(1)![0].rewardPackageId;
        string granted = string.Create(CultureInfo.InvariantCulture, $$"""{"REWARD_PACKAGE_ID_LIST":[{{package}}],"DUPLICATE_REWARD_PACKAGE_ID_LIST":[]}""");
        Client.Reply(QzServiceAddress.GAME.url_requestShortAttendace, $$"""{"RESULT":0,"ATTENDANCE_DATA":{{Attendance(1)}},"REWARD_RESULT":{{granted}}}""");

        var popup = Does("opens with the first day claimable and the six after it ahead", () =>
        {
            var p = Assert.IsType<Popup_Attendance>(Manager.OpenPopup(PopupEnum.Attendance, null));
            Step(2);
            // The day count is 1 and the mask is 0, so only the first of the seven cells is
            // reached and unclaimed.
            Assert.Equal([true, false, false, false, false, false, false], p._shortAttendanceUIList.Select(c => c.IsRewardable));
            Assert.All(p._shortAttendanceUIList, c => Assert.False(c.IsRewarded));
            Assert.Equal("+Attendance", popups.Log);
            return p;
        });
        Does("a tap claims the day under the loading cover and its reveal holds the popup open", () =>
        {
            popups.Clear();
            popup._shortAttendanceUIList[0].OnClick();
            // No frame has been stepped since the tap, so the loading cover must open within
            // OnClick.
            Assert.Equal("+Loading", popups.Log);
            Step(2);
            var claim = Assert.Single(Client.To(QzServiceAddress.GAME.url_requestShortAttendace));
            // The request carries the cell's index counted from zero, so the first day is sent as
            // 0.
            Assert.Equal(0, IntOf(claim.Body, "REWARD_DAY"));
            Assert.True(Host.StepUntil(() => TopValue != PopupEnum.Attendance, 600, Dt), "the claim revealed nothing");
            Assert.Equal(["Loading"], popups.Closed.Select(p => p.ToString()));
            popup.HidePopup(); // refused while the reveal runs
            Assert.True(popup.IsAlive && popup.GameObject.ActiveSelf);
            // Each pass finishes whichever popup is on top, by the reward popup's own check or by
            // the shared helper, then waits. The limit of 20 stops a reveal that never closes from
            // hanging the test; the assertion after the loop then fails.
            for (int i = 0; i < 20 && TopValue != PopupEnum.Attendance; i++)
            {
                if (Manager.PeekStackPopup() is Popup_Reward reward) reward.GetRewardCheck();
                else RewardSequenceTests.Finish(Manager.PeekStackPopup()!);
                Wait(1);
            }
            Assert.Equal(PopupEnum.Attendance, TopValue);
            Assert.Contains(popups.Opened, p => p is not PopupEnum.Loading);
        });
        Does("the day shows claimed, as the server keeps it, and a second tap sends nothing", () =>
        {
            Step(2);
            Assert.False(popup.IsRequesting);
            Assert.True(popup._shortAttendanceUIList[0].IsRewarded);
            Assert.False(popup._shortAttendanceUIList[0].IsRewardable);
            // The stored mask must now be 1, which shows that the reply updated the user data as
            // well as the cell.
            Assert.Equal(1, User.AttendanceData!.shortterm_reward);
            popup._shortAttendanceUIList[0].OnClick();
            Step(2);
            // Still one request in total, so the tap on the claimed day sent nothing.
            Assert.Single(Client.To(QzServiceAddress.GAME.url_requestShortAttendace));
        });
        Does("the back key closes it", () =>
        {
            popups.Clear();
            Back();
            Assert.Equal("-Attendance", popups.Log);
            // Checks the whole run: the claim is the only request sent, so opening and closing the
            // popup contact no server.
            Assert.Equal([QzServiceAddress.GAME.url_requestShortAttendace], Client.Urls);
        });
    }
}

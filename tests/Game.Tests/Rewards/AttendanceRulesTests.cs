using Tessel.Net.User;
using Tessel.Screens.Rewards.Passes;

namespace Game.Tests.Rewards;

/// <summary>What the attendance popup shows of a day and of the long-term bar, from the day counts and the claimed masks.</summary>
public sealed class AttendanceRulesTests
{
    /// <summary>Name; the short-term day count; the claimed mask; the row's reward index and day; claimable; claimed.</summary>
    public static TheoryData<string, int, int, int, int, bool, bool> Days => new()
    {
        { "a claimed day", 3, 0b011, 0, 1, false, true },
        { "the second claimed day", 3, 0b011, 1, 2, false, true },
        { "today's day, reached and unclaimed", 3, 0b011, 2, 3, true, false },
        { "a day still ahead", 3, 0b011, 3, 4, false, false },
        { "a reached day claimed out of order", 3, 0b100, 2, 3, false, true },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void A_short_term_day_is_claimable_once_reached_until_its_bit_is_set(string name, int att, int mask, int index, int day, bool claimable, bool claimed)
    {
        _ = name;
        Assert.Equal((claimable, claimed), (UserManager.IsRewardableAttendance(mask, index, att, day), UserManager.IsRewardedAttendance(mask, index)));
    }

    /// <summary>Name; the long-term day count; the group's last target; the bar's fill.</summary>
    public static TheoryData<string, int, int, float> Bars => new()
    {
        { "45 days of 60: half way through the month", 45, 60, 0.5f },
        { "at the last target: full", 60, 60, 1f },
        { "beyond it: full", 75, 60, 1f },
        { "the first day", 1, 25, 1 / 30f },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_long_term_bar_fills_by_the_month_until_the_groups_last_target(string name, int days, int lastTarget, float fill)
    {
        _ = name;
        Assert.Equal(fill, Popup_Attendance.LongBarValue(days, lastTarget), 5);
    }

    [Fact]
    public void The_rewards_of_a_group_stand_evenly_from_the_bars_border_to_its_end()
    {
        float b = Popup_Attendance.ForegroundBorder, w = Popup_Attendance.FOREGROUND_DEFAULT_WIDTH;
        Assert.Equal(new[] { b + (w - b) / 4, b + (w - b) / 2, b + 3 * (w - b) / 4, w }, Enumerable.Range(0, 4).Select(i => Popup_Attendance.LongCellX(i, 4)));
    }
}

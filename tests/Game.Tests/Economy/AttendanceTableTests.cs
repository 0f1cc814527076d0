/*
 * Builds a small attendance table from XML and checks its two halves. Short-term rewards are
 * reached from an attendance id through its reward group to a day, while long-term rewards form
 * one track over all groups, sorted by step. The last tests register the built table as the track
 * that UserManager reads, which joins the table's order with the player's claim mask. Each test
 * calls Attendance first, because the lookups work on the shared table instance.
 */
using Game.Tests.Content;
using Tessel;
using Zell.Attendance;
using Zell.UserData;
using Tessel.Net.User;
using Tessel.Tables.Content;

namespace Game.Tests.Economy;

/// <summary>Short-term days by attendance and the long-term track in step order.</summary>
public sealed class AttendanceTableTests : ContentTestBase
{
    /// <summary>
    /// The ids overlap on purpose: attendance 2 pays from group 1, while attendance 1 pays from
    /// group 101, so a lookup that mixes up the two kinds of id finds the wrong row. The long-term
    /// rows are out of step order inside both groups, so the sorting has something to do. A failed
    /// build stops the test here.
    /// </summary>
    private static void Attendance() => Assert.True(BuildOk<AttendanceDataContainer>(AttendanceDataTable.Instance, """
        <AttendanceDataTable>
          <ShortTermAttendanceData><Data ShortTermAttendanceID="1" RewardGroupID="101" /><Data ShortTermAttendanceID="2" RewardGroupID="1" /></ShortTermAttendanceData>
          <ShortTermAttendanceRewardData>
            <Data RewardGroupID="101" RewardIndex="0" RewardDay="1" RewardPackageID="501" />
            <Data RewardGroupID="101" RewardIndex="1" RewardDay="2" RewardPackageID="502" />
            <Data RewardGroupID="1" RewardIndex="0" RewardDay="1" RewardPackageID="601" />
          </ShortTermAttendanceRewardData>
          <LongTermAttendanceData><Data LongTermAttendanceID="1" RewardGroupID="5" TitleText="t5" /><Data LongTermAttendanceID="2" RewardGroupID="6" /></LongTermAttendanceData>
          <LongTermAttendanceRewardData>
            <Data RewardGroupID="5" RewardIndex="2" TargetDate="7" RewardPackageID="702" />
            <Data RewardGroupID="5" RewardIndex="0" TargetDate="3" RewardPackageID="700" />
            <Data RewardGroupID="5" RewardIndex="1" TargetDate="5" RewardPackageID="701" />
            <Data RewardGroupID="5" RewardIndex="3" TargetDate="10" RewardPackageID="703" />
            <Data RewardGroupID="6" RewardIndex="5" TargetDate="20" RewardPackageID="705" />
            <Data RewardGroupID="6" RewardIndex="4" TargetDate="15" RewardPackageID="704" />
          </LongTermAttendanceRewardData>
        </AttendanceDataTable>
        """));

    /// <summary>
    /// The day argument is the RewardIndex, which starts at 0, and not the RewardDay: index 1 finds
    /// the row of day 2, package 502. A pair that does not belong together answers 0.
    /// </summary>
    [Theory]
    [InlineData(1, 101, 1, 502)]
    [InlineData(1, 101, 0, 501)]
    [InlineData(2, 1, 0, 601)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(101, 101, 0, 0)]
    [InlineData(3, 101, 0, 0)]
    public void Short_term_days_are_found_through_the_attendance_group(int attId, int groupId, int day, int package)
    {
        // attendance 1 pays from group 101: its id is not a group id, and group 1 belongs to attendance 2
        Attendance();
        Assert.Equal(package, AttendanceDataTable.Instance.GetShortTermRewardId(attId, groupId, day));
    }

    [Fact]
    public void The_day_list_of_an_attendance_is_its_group_s_days()
    {
        Attendance();
        var t = AttendanceDataTable.Instance;
        Assert.Equal([501, 502], t.GetShortTermRewardData(1)!.Select(d => d.rewardPackageId));
        Assert.Equal([601], t.GetShortTermRewardData(2)!.Select(d => d.rewardPackageId));
        // 101 is a group id and no attendance id, so the list lookup misses and answers null,
        // where the single reward lookup would answer 0.
        Assert.Null(t.GetShortTermRewardData(101));
        Assert.Equal(101, t.GetShortTermAttData(1)!.rewardGroupId);
    }

    [Fact]
    public void The_long_term_track_runs_in_step_order_over_all_groups()
    {
        Attendance();
        var t = AttendanceDataTable.Instance;
        // The list of one group keeps the order of the file, while the list over all groups below
        // is sorted by step.
        Assert.Equal([2, 0, 1, 3], t.GetLongTermRewardDataList(5)!.Select(s => s.rewardIndex));
        Assert.Equal([0, 1, 2, 3, 4, 5], t.LongTermAttRewardList.Select(s => s.rewardIndex));
        Assert.Equal([new(0, 5), new(1, 5), new(2, 5), new(3, 5), new LongTermStep(4, 6), new(5, 6)], t.LongTermTrack);
        Assert.Equal(700, t.GetLongTermRewardData(0)!.rewardPackageId);
        Assert.Equal(705, t.GetLongTermRewardId(5));
        // Steps run from 0 to 5, so 6 misses and answers 0. The next lookup goes by TargetDate: 15
        // belongs to step 4.
        Assert.Equal(0, t.GetLongTermRewardId(6));
        Assert.Equal(4, t.GetLongTermRewardDataByDate(15)!.rewardIndex);
        Assert.Equal("t5", t.GetLongTermAttDataByRewardGroupID(5)!.titleText);
        Assert.Equal(6, t.GetLongTermAttData(2)!.rewardGroupId);
    }

    /// <summary>
    /// Steps 0 to 3 belong to group 5, and steps 4 and 5 to group 6. Mask 0b1111 claims all of
    /// group 5, so step 4 is next and gives 6; 0b1011 leaves step 2 open and stays at 5. Once
    /// everything is claimed, the flag chooses between the last group and int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, false, 5)]
    [InlineData(0b1111, false, 6)]
    [InlineData(0b1011, false, 5)]
    [InlineData(0b111111, false, 6)]
    [InlineData(0b111111, true, int.MaxValue)]
    public void The_player_s_current_long_term_group_is_the_first_unclaimed_step_s(int claimed, bool isDefault, int group)
    {
        Attendance();
        // The call below is given no track and reads the registered one, so the table has to be
        // registered first.
        ISingleton<ILongTermAttendanceTrack>.Register(AttendanceDataTable.Instance);
        Assert.Equal(group, UserManager.GetCurrentLongTermGroupID(new AttendanceData { longterm_reward = claimed }, isDefault));
    }

    [Fact]
    public void An_explicit_claim_entry_overrides_the_mask()
    {
        Attendance();
        ISingleton<ILongTermAttendanceTrack>.Register(AttendanceDataTable.Instance);
        var data = new AttendanceData
        {
            longterm_reward = 0b1111,
            longterm_reward_exp = [new AttendanceLongTermExp { rewardIndex = 2, rewardYN = false }],
        };
        // The mask alone would claim steps 0 to 3 and answer group 6. The entry reopens step 2,
        // which brings the answer back to group 5.
        Assert.Equal(5, UserManager.GetCurrentLongTermGroupID(data, false));
    }
}

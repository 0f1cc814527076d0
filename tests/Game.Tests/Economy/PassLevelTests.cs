/*
 * Checks how the season pass and mission pass tables turn a point total into a level, and what
 * they answer for ladder tops, earlier steps and unknown groups. Ladders builds both static table
 * instances from small XML documents, and each test calls it before its lookups. Season group 7
 * and mission group 10 have the same scores, 100, 250 and 450, so one set of cases can be held
 * against both tables.
 */
using Game.Tests.Content;
using Zell.Pass;
using Zell.SeasonPass;

namespace Game.Tests.Economy;

/// <summary>Points to levels over the pass ladders, at the ladder's boundaries.</summary>
public sealed class PassLevelTests : ContentTestBase
{
    /// <summary>
    /// Level rows are out of order and mixed with other groups, so a lookup that trusted sheet
    /// order would give wrong levels. Mission groups 30 and 40 appear as steps of tab 1 but have no
    /// level rows.
    /// </summary>
    private static void Ladders()
    {
        Assert.True(BuildOk<SeasonPassDataContainer>(SeasonPassDataTable.Instance, """
            <SeasonPassDataTable>
              <SeasonPassData><Data PassID="4" PassType="NightMare" PassGroupID="7" /></SeasonPassData>
              <PassGroupData>
                <Data PassGroupID="1" Level="1" Score="5" />
                <Data PassGroupID="7" Level="2" Score="250" />
                <Data PassGroupID="7" Level="1" Score="100" />
                <Data PassGroupID="7" Level="3" Score="450" />
                <Data PassGroupID="2" Level="1" Score="30" /><Data PassGroupID="2" Level="2" Score="60" />
              </PassGroupData>
            </SeasonPassDataTable>
            """));
        Assert.True(BuildOk<MissionPassDataContainer>(MissionPassDataTable.Instance, """
            <MissionPassDataTable>
              <MissionGroupData>
                <Data MissionGroupID="10" Level="3" Score="450" />
                <Data MissionGroupID="10" Level="1" Score="100" />
                <Data MissionGroupID="10" Level="2" Score="250" />
                <Data MissionGroupID="20" Level="1" Score="40" /><Data MissionGroupID="20" Level="2" Score="80" />
              </MissionGroupData>
              <MissionPassTabData>
                <Data MissionPassTabID="1" MissionGroupID="10" Step="1" /><Data MissionPassTabID="1" MissionGroupID="20" Step="2" />
                <Data MissionPassTabID="1" MissionGroupID="30" Step="3" /><Data MissionPassTabID="1" MissionGroupID="40" Step="4" />
              </MissionPassTabData>
              <MissionPassData>
                <Data MissionPassTabID="3" Order="3" /><Data MissionPassTabID="1" Order="1" MissionType="BestTrophyScore" /><Data MissionPassTabID="2" Order="2" />
              </MissionPassData>
            </MissionPassDataTable>
            """));
    }

    /// <summary>
    /// A level's Score is what it takes to leave that level: 99 points stay on level 1 and 100
    /// reach level 2. The last level has nothing above it, so 1000 points stay on level 3 even
    /// though 450 is passed. The exp returned is the full total, not the remainder within the
    /// level.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(99, 1, 99)]
    [InlineData(100, 2, 100)]
    [InlineData(249, 2, 249)]
    [InlineData(250, 3, 250)]
    [InlineData(449, 3, 449)]
    [InlineData(1000, 3, 1000)]
    public void Both_passes_give_the_level_a_player_stands_on(int points, int level, int exp)
    {
        Ladders();
        var season = SeasonPassDataTable.Instance.GetCurrentUserPassGroupLevelAndExp(7, points);
        var mission = MissionPassDataTable.Instance.GetCurrentUserMissionGroupLevelAndExp(10, points);
        Assert.Equal((level, exp), (season.level, season.exp));
        Assert.Equal((level, exp), (mission.level, mission.exp));
    }

    [Fact]
    public void The_top_of_a_ladder_is_its_last_level_at_the_score_below_it()
    {
        Ladders();
        var season = SeasonPassDataTable.Instance;
        // Group 7 has three levels and level 2 ends at 250, so its top is (3, 250); the last
        // level's own 450 is not used. In group 2 the same rule gives (2, 30).
        Assert.Equal((3, 250), (season.GetPassGroupMaxLevelTotalExp(7).level, season.GetPassGroupMaxLevelTotalExp(7).exp));
        Assert.Equal((2, 30), (season.GetPassGroupMaxLevelTotalExp(2).level, season.GetPassGroupMaxLevelTotalExp(2).exp));
        Assert.Equal(30, season.GetPassGroupData(2, 1)!.Score);
        Assert.Equal(3, season.GetPassMaxLevel(7));
        Assert.Equal(0, season.GetPassMaxLevel(9));
        Assert.Empty(season.GetPassGroupDataList(9));
        Assert.Equal(7, season.GetSeasonPassDataWithType(SeasonPassType.NightMare)!.PassGroupID);
        // a single-level ladder has no level below its top
        Assert.Equal((0, 0), (season.GetPassGroupMaxLevelTotalExp(1).level, season.GetPassGroupMaxLevelTotalExp(1).exp));
        // An unknown season group puts the player on level 1, while the mission table below
        // answers level 0 for an unknown group.
        Assert.Equal((1, 0), (season.GetCurrentUserPassGroupLevelAndExp(9, 0).level, season.GetCurrentUserPassGroupLevelAndExp(9, 0).exp));

        var mission = MissionPassDataTable.Instance;
        Assert.Equal(3, mission.GetMissionGroupLevelCnt(10));
        Assert.Equal(250, mission.GetMissionGroupData(10, 2)!.Score);
        Assert.Equal((0, 0), (mission.GetCurrentUserMissionGroupLevelAndExp(99, 0).level, mission.GetCurrentUserMissionGroupLevelAndExp(99, 0).exp));
    }

    /// <summary>
    /// Tab 1 holds groups 10, 20, 30 and 40. For group 30 the step before is 20, whose top is level
    /// 2 at level 1's score of 40; for 20 it is group 10, giving (3, 250). Group 10 has nothing
    /// before it and gives zeros.
    /// </summary>
    [Theory]
    [InlineData(30, 2, 40)]
    [InlineData(20, 3, 250)]
    [InlineData(10, 0, 0)]
    public void The_step_before_a_group_is_the_largest_smaller_group_of_the_tab(int group, int level, int exp)
    {
        Ladders();
        var top = MissionPassDataTable.Instance.GetPreMissionGroupLevelTotalExp(1, group);
        Assert.Equal((level, exp), (top.level, top.exp));
    }

    [Fact]
    public void Mission_tabs_go_by_order_and_steps_are_held_lists()
    {
        Ladders();
        var t = MissionPassDataTable.Instance;
        Assert.Equal([1, 2, 3], t.MissionPassDataList.Select(p => p.MissionPassTabID));
        Assert.Equal(MissionType.BestTrophyScore, t.GetMissionPassData(1)!.MissionPassType);
        // Both calls return the same list object, so a caller that changed it would change what
        // later callers see.
        Assert.Same(t.GetMissionPassTabDataList(1), t.GetMissionPassTabDataList(1));
        // Tab 2 has a header row but no steps, and the answer is null, where the season table
        // gives an empty list for an unknown group.
        Assert.Null(t.GetMissionPassTabDataList(2));
        Assert.Equal(4, t.GetMaxMissionPassStep(1));
        Assert.Equal(3, t.GetMissionPassTabData(1, 30)!.Step);
        Assert.Equal(2, t.GetMissionPassTabDataWithGroupID(20)!.Step);
    }
}

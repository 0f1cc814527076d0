/*
 * Checks how AchievementManager indexes and looks up badge rows, and that its request waits end
 * when nothing can be sent. The constructor fills the static achievement table from a small XML
 * text before each test, so it must run before the manager's Init builds its dictionaries.
 */
using Game.Tests.UI;
using Zell.Achievement;
using Tessel.Screens.Rewards.Collections;

namespace Game.Tests.Rewards;

/// <summary>The achievement manager's badge index and lookups, and its waits that always end.</summary>
public sealed class AchievementManagerTests : UITest
{
    public AchievementManagerTests()
    {
        // Row 30 stands before row 10, and both share category, type and target value. This lets
        // the tests tell sorting by ID apart from table order.
        BuildTable<AchievementDataContainer>(AchievementDataTable.Instance, """
            <AchievementDataTable>
              <NewAchievementData><Data ID="1001" Type="TrophyScore" Value="100" RewardPackageID="1" /></NewAchievementData>
              <BadgeAchievementData>
                <Data ID="30" BadgeAchivCategory="LeagueAchievement" BadgeAchivType="LeagueTier_1" TargetValue="5" BadgeIcon="b30" />
                <Data ID="10" BadgeAchivCategory="LeagueAchievement" BadgeAchivType="LeagueTier_1" TargetValue="5" BadgeIcon="b10" />
                <Data ID="20" BadgeAchivCategory="OhterAchievement" BadgeAchivType="SignUpAchievement" TargetValue="1" BadgeIcon="b20" />
              </BadgeAchievementData>
            </AchievementDataTable>
            """);
    }

    [Fact]
    public void The_badge_index_is_by_category_and_type_in_id_order_and_a_lookup_takes_the_first_matching_row_of_the_table()
    {
        var manager = AchievementManager.GetOrCreate();
        manager.Init();
        Assert.Equal([10, 30], manager.BadgeAchvDataCategoryDictionary![BadgeAchivCategory.LeagueAchievement].Select(r => r.ID));
        Assert.Equal([20], manager.BadgeAchvDataTypeDictionary![BadgeAchivType.SignUpAchievement].Select(r => r.ID));

        Assert.True(AchievementManager.TryGetBadgeAchievementData(BadgeAchivType.LeagueTier_1, 5, out var row));
        // Rows 30 and 10 both match target 5, so the expected ID is read from the table's own list
        // instead of being written as a number.
        Assert.Equal(AchievementDataTable.BadgeAchvDataList.First(r => r.typeId == BadgeAchivType.LeagueTier_1).ID, row!.ID); // the first of the table's list
        // No row has a target of 6, so the lookup must return false and set the row to null.
        Assert.False(AchievementManager.TryGetBadgeAchievementData(BadgeAchivType.LeagueTier_1, 6, out var none));
        Assert.Null(none);
    }

    [Fact]
    public void The_report_and_the_lobby_wait_end_when_no_request_can_go_out()
    {
        var manager = AchievementManager.GetOrCreate();
        var report = manager.StartRoutine(manager.CheckAndRequestAchievement());
        Step(2);
        Assert.True(report.IsDone);
        Assert.False(manager.IsRequesting);

        bool called = false;
        var wait = manager.CheckRequestRespond(() => called = true);
        // The enumerator is advanced by hand, without the host. False on the first MoveNext means
        // that it finished without yielding a single frame.
        Assert.False(wait.MoveNext()); // nothing pending: the callback at once, in the same frame
        Assert.True(called);
        // A wait that ends at once must not leave the loading popup behind.
        Assert.False(Manager.IsCreatedPopup(Tessel.Core.PopupEnum.Loading));
    }
}

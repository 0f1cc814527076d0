/*
 * Packs the content folder's tables into .ffs files under XmlFolder, then loads them through a
 * table manager and reads rows back from the static table instances. Packing must come first,
 * because the load is meant to read what it wrote.
 */
using Zell.Attendance;
using Zell.Item.Box;
using Zell.Shop;
using Zell.Xml;
using TableTestBase = Game.Tests.Tables.TableTestBase;

namespace Game.Tests.Economy;

/// <summary>The economy content packed into table files and loaded by the table manager in a running host.</summary>
public sealed class EconomyPackTests : TableTestBase
{
    [Fact]
    public void The_economy_content_packs_and_loads_through_the_table_manager()
    {
        XmlUtil.BuildList = TableBuildList.Default;
        var result = ContentPacker.PackAll(Tables.ContentPackTests.ContentFolder(), XmlFolder, Key);
        Assert.True(result.Success, result.ToString());
        foreach (var file in new[] { "ShopTable.ffs", "BoxTable.ffs", "AttendanceDataTable.ffs", "SeasonPassDataTable.ffs", "MissionPassDataTable.ffs",
                     "AdvertisementTable.ffs", "GymDataTable.ffs", "VictoryBoxDataTable.ffs", "SuperRichDataTable.ffs", "CostumePartsTable.ffs" })
            Assert.Contains(file, result.Packed);

        var tm = CreateManagers();
        LoadAll(tm);
        // Passing LogText() as the message puts the load log in the test output when a table
        // fails, which the flag alone would not explain.
        Assert.False(tm.HasLoadFailure, LogText());
        Assert.DoesNotContain("Build Failed", LogText());
        Assert.NotNull(ShopTable.Instance.GetProductData(11001));
        Assert.NotNull(BoxTable.Instance.GetBoxData(900003));
        Assert.Equal(32, AttendanceDataTable.Instance.LongTermTrack.Count);
        Assert.Contains("Build Success : ShopTable.xml, ", LogText());
    }
}

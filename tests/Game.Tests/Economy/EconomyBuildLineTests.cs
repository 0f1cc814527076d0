/*
 * Compares the exact log text that building each economy table writes, for good documents,
 * duplicate ids and missing sheets. Every case names a table, gives it a small XML document and
 * states the expected lines; one theory picks the matching container and table and compares the
 * whole text. Two further tests check the other end of a table's life: after a release the old
 * rows are gone, from a new build as well as from the lookups. The tables are shared instances, so
 * what one build leaves behind could show up in the next.
 */
using Game.Tests.Content;
using Zell.Advertisement;
using Zell.Attendance;
using Zell.Gym;
using Zell.Item.Box;
using Zell.Item.Costume;
using Zell.Pass;
using Zell.SeasonPass;
using Zell.Shop;
using Zell.SuperRich;
using Zell.VicotryBox;
using Zell.Xml;

namespace Game.Tests.Economy;

/// <summary>Build lines of the economy tables, one small document per case.</summary>
public sealed class EconomyBuildLineTests : ContentTestBase
{
    /// <summary>
    /// One document that fills most sheets of the shop with a row or two. The advertisement and
    /// lucky draw sheets are empty, so the running count must stand still there. The beginner sheet
    /// repeats BeginnerCRM_1, so its three rows make two styles. The group, rotation and CRM sheets
    /// refer to products 1 and 2 of the first sheet. A row added here changes the expected counts
    /// in the first case below.
    /// </summary>
    private const string ShopSheets = """
        <ShopTable>
          <ProductData><Data ProductID="1" /><Data ProductID="2" /></ProductData>
          <GoldPriceData><Data ProductID="1" OriginalGoldPrice="10" /></GoldPriceData>
          <CashPriceData><Data ProductID="2" /></CashPriceData>
          <ShopAdvertisementDataData />
          <GoldShopData><Data ProductID="1" /></GoldShopData>
          <LuckyDrawShopData />
          <GroupCRMProductData><Data GroupCRMID="5" ProductID="2" /></GroupCRMProductData>
          <MonthlyTicketData><Data ProductID="2" MonthlyTicketType="GoldTicket" /></MonthlyTicketData>
          <RotationShopData><Data ProductID="1" /></RotationShopData>
          <RotationShopGroupData><Data ProductGroupID="1" ProductID_List="1" /></RotationShopGroupData>
          <RotationCRMShopData><Data ProductID="2" /></RotationCRMShopData>
          <RotationCRMShopGroupData><Data ProductGroupID="1" ProductID_List="2" /></RotationCRMShopGroupData>
          <SelectableCRMData><Data GroupCRMID="5" /></SelectableCRMData>
          <MissionCRMData><Data GroupCRMID="6" ProductID="2" /><Data GroupCRMID="6" ProductID="1" /></MissionCRMData>
          <BeginnerCRMUIData><Data UIStyleType="BeginnerCRM_1" /><Data UIStyleType="BeginnerCRM_1" /><Data UIStyleType="BeginnerCRM_2" /></BeginnerCRMUIData>
          <MissionPassCRMData><Data ProductID="1" /></MissionPassCRMData>
          <NightMareCRMData><Data ProductID="2" /></NightMareCRMData>
          <SeasonPassCRMData><Data ProductID="1" /></SeasonPassCRMData>
        </ShopTable>
        """;

    /// <summary>
    /// In the first case each shop line gives the count without that sheet's own rows: 0 at the
    /// products, 2 at the gold prices, 3 at the cash prices, and so on to 12 at the mission sheet.
    /// The empty sheets show as the repeated 4 and 5. The beginner styles get a line of their own
    /// and stay out of the total. The two mission rows and the three single-row sheets at the end
    /// then make 12 + 2 + 3 = 17.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // the running count grows sheet by sheet; the beginner line counts its own styles
        { "Shop", ShopSheets, string.Concat(new[] { 0, 2, 3, 4, 4, 5, 5, 6, 7, 8, 9, 10, 11, 12 }.Select(n => $"Build Success : ShopTable.xml, {n} items\n"))
                              + "Build Success : _beginnerCRMUIDatas, 2 items\nBuild Success : ShopTable.xml, 17 items\n" },
        { "Shop", """<ShopTable><ProductData><Data ProductID="5" /><Data ProductID="7" /><Data ProductID="5" /></ProductData><GoldPriceData><Data ProductID="5" /></GoldPriceData></ShopTable>""",
          "Build Failed : ShopTable.xml\n  [Cause: Tolva:5 is Duplicate!]\n" },
        { "Attendance", """
            <AttendanceDataTable>
              <ShortTermAttendanceData><Data ShortTermAttendanceID="1" RewardGroupID="1" /></ShortTermAttendanceData>
              <ShortTermAttendanceRewardData><Data RewardGroupID="1" /><Data RewardGroupID="1" /><Data RewardGroupID="2" /></ShortTermAttendanceRewardData>
              <LongTermAttendanceData><Data LongTermAttendanceID="1" RewardGroupID="5" /></LongTermAttendanceData>
              <LongTermAttendanceRewardData><Data RewardGroupID="5" /><Data RewardGroupID="6" /></LongTermAttendanceRewardData>
            </AttendanceDataTable>
            """,
          "Build Success : ShortTermAttendanceData, 1 items\nBuild Success : ShortTermAttendanceRewardData, 2 items\n"
          + "Build Success : LongTermAttendanceData, 1 items\nBuild Success : LongTermAttendanceRewardData, 2 items\n" },
        { "Attendance", """<AttendanceDataTable><ShortTermAttendanceData><Data ShortTermAttendanceID="3" /><Data ShortTermAttendanceID="3" /></ShortTermAttendanceData></AttendanceDataTable>""",
          "Build Failed : AttendanceDataTable.xml\n  [Cause: attendanceId : 3 is Duplicate!]\n" },
        { "Attendance", """<AttendanceDataTable><LongTermAttendanceData><Data LongTermAttendanceID="1" RewardGroupID="4" /><Data LongTermAttendanceID="2" RewardGroupID="4" /></LongTermAttendanceData></AttendanceDataTable>""",
          "Build Success : ShortTermAttendanceData, 0 items\nBuild Success : ShortTermAttendanceRewardData, 0 items\n"
          + "Build Failed : AttendanceDataTable.xml\n  [Cause: rewardGroupId : 4 is Duplicate!]\n" },
        { "Parts", """
            <CostumePartsTable>
              <CostumePartsData><Data PartsName="a" PartsType="9" /><Data PartsName="b" /></CostumePartsData>
              <CostumeBodyTypeData><Data BodyShapeName="s1" BodyType="arm" FileName="x" /><Data BodyShapeName="s2" BodyType="arm" FileName="y" /><Data BodyShapeName="s1" BodyType="leg" /></CostumeBodyTypeData>
            </CostumePartsTable>
            """,
          "Build Success : CostumePartsData, 2 items\nBuild Success : CostumeBodyTypeData, 3 items\nBuild Success : CostumePartsTable.xml, 2 items\n" },
        { "Parts", """<CostumePartsTable><CostumePartsData><Data PartsName="a" /></CostumePartsData><CostumeBodyTypeData><Data BodyShapeName="s" BodyType="arm" /><Data BodyShapeName="s" BodyType="arm" /></CostumeBodyTypeData></CostumePartsTable>""",
          "Build Success : CostumePartsData, 1 items\nBuild Failed : CostumePartsTable.xml\n  [Cause: An item with the same key has already been added. Key: arm]\n" },
        { "Parts", """<CostumePartsTable><CostumePartsData><Data PartsName="a" /><Data PartsName="a" /></CostumePartsData></CostumePartsTable>""",
          "Build Failed : CostumePartsTable.xml\n  [Cause: Tolva:a is Duplicate!]\n" },
        { "Box", """<BoxTable><BoxData><Data BoxID="1" /><Data BoxID="2" /></BoxData><LuckyDrawData><Data LuckyDrawID="1" /></LuckyDrawData></BoxTable>""",
          "Build Success : BoxTable.xml, 2 items\n" },
        { "Box", """<BoxTable><BoxData><Data BoxID="1" /><Data BoxID="1" /></BoxData></BoxTable>""",
          "Build Failed : BoxTable.xml\n  [Cause: Tolva:1 is Duplicate!]\n" },
        { "Ad", """<AdvertisementTable><AdvertisementData><Data ID="5001" /><Data ID="5001" /></AdvertisementData></AdvertisementTable>""",
          "Build Failed : AdvertisementTable.xml\n  [Cause: Tolva:5001 is Duplicate!]\n" },
        { "Gym", """<GymDataTable><GymGoodsData><Data GoodsLevel="1" /><Data GoodsLevel="1" /></GymGoodsData></GymDataTable>""",
          "Build Success : GymDataTable.xml, 0 items\n" },
        { "Season", """<SeasonPassDataTable><SeasonPassData><Data PassID="1" /></SeasonPassData></SeasonPassDataTable>""", "PassGroupDataItemList is null\n" },
        { "Season", """<SeasonPassDataTable><PassGroupData /></SeasonPassDataTable>""", "SeasonPassDataList is null\n" },
        { "Season", """<SeasonPassDataTable><SeasonPassData><Data PassID="1" /></SeasonPassData><PassGroupData><Data Level="1" /></PassGroupData></SeasonPassDataTable>""",
          "Build Success : SeasonPassDataTable.xml, 0 items\n" },
        { "Mission", """<MissionPassDataTable><MissionGroupData><Data MissionGroupID="1" /></MissionGroupData></MissionPassDataTable>""",
          "Build Success : MissionPassDataTable.xml, 0 items\n" },
        { "Victory", """<VictoryBoxDataTable><VictoryBoxData><Data LeagueTier="3" /><Data LeagueTier="3" /></VictoryBoxData></VictoryBoxDataTable>""",
          "Build Failed : VictoryBoxDataTable.xml\n  [Cause: Tolva:3 is Duplicate!]\n" },
        { "Rich", """<SuperRichDataTable><SuperRichData><Data ID="1" /><Data ID="2" /></SuperRichData></SuperRichDataTable>""",
          "Build Success : SuperRichDataTable.xml, 2 items\n" },
    };

    /// <summary>
    /// What a line counts differs by table. Short-term rewards count groups, so three rows in two
    /// groups give 2. The closing line for costume parts counts the parts and not the body rows,
    /// and the box line counts boxes without their draws. A failure keeps the success lines of the
    /// sheets before it, as the duplicate long-term group shows. A repeated body type within one
    /// shape reports the dictionary's own message. Repeated gym goods do not fail the build.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Build_lines_of_each_table(string table, string xml, string expected)
    {
        // A short name selects the table because every container is a different type argument,
        // which a data row cannot carry. A misspelt name throws instead of passing unnoticed.
        var log = table switch
        {
            "Shop" => Build<ShopContainer>(ShopTable.Instance, xml),
            "Attendance" => Build<AttendanceDataContainer>(AttendanceDataTable.Instance, xml),
            "Parts" => Build<CostumePartsContainer>(CostumePartsTable.Instance, xml),
            "Box" => Build<BoxContainer>(BoxTable.Instance, xml),
            "Ad" => Build<AdvertisementContainer>(AdvertisementTable.Instance, xml),
            "Gym" => Build<GymDataContainer>(GymDataTable.Instance, xml),
            "Season" => Build<SeasonPassDataContainer>(SeasonPassDataTable.Instance, xml),
            "Mission" => Build<MissionPassDataContainer>(MissionPassDataTable.Instance, xml),
            "Victory" => Build<VictoryBoxDataContainer>(VictoryBoxDataTable.Instance, xml),
            "Rich" => Build<SuperRichDataContainer>(SuperRichDataTable.Instance, xml),
            _ => throw new ArgumentOutOfRangeException(nameof(table)),
        };
        // The whole log is compared, line breaks included, so a line too many or in another order
        // fails as well.
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_shop_build_after_a_release_holds_only_the_new_file()
    {
        Build<ShopContainer>(ShopTable.Instance, ShopSheets);
        // Without this call the second build would meet the rows of the first. Everything checked
        // below was filled by the first document, so a collection that the release forgot shows up
        // as a leftover.
        ShopTable.Instance.Release();
        // Holds one product and one ticket, both with the id 9, which the first document does not
        // use. No group, price or CRM sheet is present.
        Build<ShopContainer>(ShopTable.Instance, """<ShopTable><ProductData><Data ProductID="9" /></ProductData><MonthlyTicketData><Data ProductID="9" /></MonthlyTicketData></ShopTable>""");
        var shop = ShopTable.Instance;
        // Some lists are read through the type and some lookups through the instance, so both
        // kinds have to be emptied by the release.
        Assert.Equal([9], ShopTable.ProductDataList.Select(p => p.ProductID));
        Assert.Null(shop.GetGoldPriceData(1));
        Assert.Empty(shop.GetRotationShopProductList(1));
        Assert.False(shop.TryGetRotationShopDataAtDictionary(1, out _));
        Assert.False(shop.TryGetBeginnerCRMUIData(Zell.Shop.CRM.UIStyleType.BeginnerCRM_1, out _));
        // The ticket row names no type and is filed under SilverTicket. The first document filed a
        // GoldTicket, so a forgotten entry would make two keys and fail the check for a single
        // one.
        Assert.Equal(MonthlyTicketType.SilverTicket, Assert.Single(ShopTable.MonthlyTicketDataDictionary).Key);
        Assert.Empty(ShopTable.MIssionCRMDataList);
    }

    /// <summary>
    /// Fills the tables with the full content and releases them with one call, then asks each table
    /// listed here for a row. A lookup after a release must miss in its usual way and not throw,
    /// because callers may still hold the shared instance.
    /// </summary>
    [Fact]
    public void Release_empties_every_economy_table_and_lookups_then_miss()
    {
        LoadAuthoredContent();
        // One call has to reach all the tables asked below; a table added to the content needs to
        // be covered by it too, or its rows stay behind.
        XmlUtil.ReleaseTables();
        Assert.Null(ShopTable.Instance.GetProductData(11001));
        Assert.Null(BoxTable.Instance.GetBoxData(900001));
        // The kind of miss depends on the lookup: null for a single row or list, 0 for a reward id
        // or a level, an empty track for the long-term steps, and false from the Try method.
        Assert.Equal(0, BoxTable.Instance.GetBoxRewardItemData(900001, Zell.Game.LeagueTierType.BackYardRumble));
        Assert.Null(AttendanceDataTable.Instance.GetShortTermRewardData(1));
        Assert.Empty(AttendanceDataTable.Instance.LongTermTrack);
        Assert.Null(AdvertisementTable.Instance.GetAdData(5001));
        Assert.Null(VictoryBoxDataTable.Instance.GetVicotryBoxDataWithLeagueTier(0));
        Assert.False(SuperRichDataTable.Instance.TryGetSuperRichDataByLevel(1, out _));
        Assert.Null(GymDataTable.Instance.GetGymData(1, GoodsType.Dumbbell));
        Assert.Equal(0, SeasonPassDataTable.Instance.GetPassMaxLevel(1));
        Assert.Null(MissionPassDataTable.Instance.GetMissionGroupDataList(11));
        Assert.Equal(string.Empty, CostumePartsTable.Instance.GetBodyTypeFileName("Rocky_SKIN", "Body_Arm"));
    }
}

/*
 * Pins down which row each lookup returns when rows repeat, are missing or stand out of order. The
 * tests feed small XML documents to BuildOk, which fills a shared table instance and reports
 * whether the build succeeded, or to Parse, which returns the container for direct inspection. A
 * lookup on an Instance therefore depends on the build made just before it. The rule for
 * duplicates differs between tables, so each has its own assertion.
 */
using Game.Tests.Content;
using Zell.Advertisement;
using Zell.Gym;
using Zell.Item.Common;
using Zell.Item.Costume;
using Zell.Shop;
using Zell.Shop.CRM;
using Zell.SuperRich;
using Zell.VicotryBox;
using Zell.Xml;

namespace Game.Tests.Economy;

/// <summary>Which row the shop and the smaller economy tables answer with, from small documents.</summary>
public sealed class EconomyLookupTests : ContentTestBase
{
    [Fact]
    public void Shop_lookups_answer_the_first_row_and_the_keyed_indexes_their_rule()
    {
        // Repeated keys and shuffled rows are deliberate here: each section is arranged so that a
        // first-row, last-row or sorted answer gives a different value. The build still succeeds
        // with these duplicates.
        Assert.True(BuildOk<ShopContainer>(ShopTable.Instance, """
            <ShopTable>
              <ProductData><Data ProductID="1" RewardPackageID="100" /><Data ProductID="2" RewardPackageID="100" /><Data ProductID="3" RewardPackageID="300" /></ProductData>
              <GoldShopData><Data ProductID="2" OrderValue="1" /><Data ProductID="1" OrderValue="2" /></GoldShopData>
              <MonthlyTicketData><Data ProductID="10" MonthlyTicketType="GoldTicket" /><Data ProductID="11" MonthlyTicketType="GoldTicket" /></MonthlyTicketData>
              <RotationShopData><Data ProductID="20" LimitNumberPurchases="1" /><Data ProductID="20" LimitNumberPurchases="2" /></RotationShopData>
              <BeginnerCRMUIData><Data UIStyleType="BeginnerCRM_1" CRMTitle="first" /><Data UIStyleType="BeginnerCRM_1" CRMTitle="later" /></BeginnerCRMUIData>
              <MissionCRMData><Data GroupCRMID="4" ProductID="30" LevelID="3" /><Data GroupCRMID="4" ProductID="10" LevelID="1" /><Data GroupCRMID="4" ProductID="20" LevelID="2" /></MissionCRMData>
              <GroupCRMProductData><Data GroupCRMID="7" ProductID="1" /><Data GroupCRMID="7" ProductID="2" AlarmIconFX="" /><Data GroupCRMID="8" ProductID="3" AlarmIconFX="fx" /></GroupCRMProductData>
            </ShopTable>
            """));
        var shop = ShopTable.Instance;
        Assert.Equal(1, shop.GetProductDataByRewardId(100)!.ProductID);
        // The search goes through ProductData first: reward 100 finds product 1, whose gold row
        // has OrderValue 2. Scanning the gold rows directly would have met product 2 and answered
        // 1.
        Assert.Equal(2, shop.GetGoldShopDataByRewardId(100)!.OrderValue);
        // Reward 300 has a product but no gold row, and 999 has no product at all; both end in
        // null.
        Assert.Null(shop.GetGoldShopDataByRewardId(300));
        Assert.Null(shop.GetGoldShopDataByRewardId(999));
        // Two tickets share a type, so the lookup by type gives the first, while the lookup by
        // product id still reaches the second.
        Assert.Equal(10, shop.GetMonthlyTicketData(MonthlyTicketType.GoldTicket)!.productID);
        Assert.Equal(11, shop.GetMonthlyTicketDatas(11)!.productID);
        Assert.Null(shop.GetMonthlyTicketData(MonthlyTicketType.SilverTicket));
        Assert.True(shop.TryGetRotationShopDataAtDictionary(20, out var rotation));
        // For a repeated ProductID the first rotation row is kept.
        Assert.Equal(1, rotation!.limitNumberPurchases);
        Assert.True(shop.TryGetBeginnerCRMUIData(UIStyleType.BeginnerCRM_1, out var look));
        // This index goes the other way: a later row with the same style replaces the earlier one.
        Assert.Equal("later", look!.CRMTitle);
        // The rows are written with levels 3, 1, 2 and come back as 1, 2, 3. The first and last
        // lookups below depend on that order, giving products 10 and 30.
        Assert.Equal([10, 20, 30], shop.GetMissionCrmDataList(4).Select(m => m.ProductID));
        Assert.Equal(10, shop.GetMissionCrmData(4)!.ProductID);
        Assert.Equal(30, shop.GetMissionCrmLastIndex(4)!.ProductID);
        Assert.Equal(20, shop.GetMissionCRMData(4, 2)!.ProductID);
        Assert.Equal([1, 2], shop.GetGroupCRMProductDataListByGroupCRMID(7).Select(g => g.ProductID));
        // an absent effect cell shows no effect; a present one, even empty, shows it
        Assert.Equal([false, true, true], new[] { 1, 2, 3 }.Select(p => shop.GetGroupCRMProductDataByProductID(p)!.HasAlarmIconFX));
        // An unknown group gives an empty list and not null, so callers can loop over it without a
        // check.
        Assert.Empty(shop.GetGroupCRMProductDataListByGroupCRMID(9));
    }

    /// <summary>
    /// Spaces around a piece and a leading minus sign are accepted.
    /// </summary>
    [Theory]
    [InlineData("101, 102,103", new[] { 101, 102, 103 })]
    [InlineData(" 7 ,-8", new[] { 7, -8 })]
    public void Rotation_group_lists_read_every_piece(string cell, int[] ids)
    {
        var c = Parse<ShopContainer>($"""<ShopTable><RotationShopGroupData><Data ProductGroupID="4" ProductID_List="{cell}" /></RotationShopGroupData></ShopTable>""");
        Assert.Equal(ids, c.RotationShopGroupDatas![0].ProductID_List!);
        // The raw text property reads as empty even after a successful parse, so the ids have to
        // be taken from ProductID_List.
        Assert.Equal(string.Empty, c.RotationShopGroupDatas[0].ProductID_List_String);
    }

    /// <summary>
    /// An empty piece is an error wherever it stands: in the middle, after a trailing comma, or as
    /// the whole of an empty cell. One bad piece fails the whole file and is not skipped.
    /// </summary>
    [Theory]
    [InlineData("101,,102")]
    [InlineData("101,102,")]
    [InlineData("")]
    [InlineData("1x")]
    public void A_rotation_group_list_piece_that_does_not_read_fails_the_file(string cell)
    {
        var e = Assert.ThrowsAny<Exception>(() =>
            Parse<ShopContainer>($"""<ShopTable><RotationShopGroupData><Data ProductGroupID="4" ProductID_List="{cell}" /></RotationShopGroupData></ShopTable>"""));
        // The parse error may arrive directly or wrapped as the inner exception of another, so
        // both places are tried.
        var error = e as ListCellParseException ?? e.InnerException as ListCellParseException;
        Assert.NotNull(error);
        // The message carries the group id as well as the raw cell, so the id must already have
        // been read when the list fails. In this document ProductGroupID is written first.
        Assert.Equal($"[RotationShopGroupData] Parsing Error: ProductID_List_String\n * ID: 4\n * Value: {cell}\n", error!.Message);
    }

    [Fact]
    public void A_rotation_group_without_its_list_gives_an_empty_product_list()
    {
        // Leaving the attribute out is allowed, unlike an empty cell: the row exists and its
        // product list is empty.
        Assert.True(BuildOk<ShopContainer>(ShopTable.Instance, """<ShopTable><RotationCRMShopGroupData><Data ProductGroupID="4" /></RotationCRMShopGroupData></ShopTable>"""));
        Assert.NotNull(ShopTable.Instance.GetRotationCrmShopGroupList(4));
        Assert.Empty(ShopTable.Instance.GetRotationCrmShopProductList(4));
        // Group 4 exists among the CRM groups but not the rotation groups, and a missing group
        // also gives an empty list.
        var copy = ShopTable.Instance.GetRotationShopProductList(4);
        Assert.Empty(copy);
    }

    [Fact]
    public void Costume_parts_resolve_body_pieces_per_shape()
    {
        Assert.True(BuildOk<CostumePartsContainer>(CostumePartsTable.Instance, """
            <CostumePartsTable>
              <CostumePartsData><Data PartsName="hat" PartsType="9" FileName="m_hat" BodyType="arm" /></CostumePartsData>
              <CostumeBodyTypeData><Data BodyShapeName="slim" BodyType="arm" FileName="slim_arm" /><Data BodyShapeName="big" BodyType="arm" FileName="big_arm" /></CostumeBodyTypeData>
            </CostumePartsTable>
            """));
        var t = CostumePartsTable.Instance;
        Assert.Equal(PartsType.ACC, t["hat"]!.PartsType);
        // Parts_Type is separate from PartsType and stays 0, since the row gives a value for
        // PartsType alone.
        Assert.Equal(0, t["hat"]!.Parts_Type);
        // Shape and body type must both match. An unknown piece or an unknown shape gives an empty
        // string, not null.
        Assert.Equal(["slim_arm", "big_arm", "", ""],
            new[] { t.GetBodyTypeFileName("slim", "arm"), t.GetBodyTypeFileName("big", "arm"), t.GetBodyTypeFileName("slim", "leg"), t.GetBodyTypeFileName("tall", "arm") });
    }

    [Fact]
    public void Adverts_gym_victory_boxes_and_super_rich_answer_the_first_row()
    {
        Assert.True(BuildOk<AdvertisementContainer>(AdvertisementTable.Instance, """
            <AdvertisementTable><AdvertisementData>
              <Data ID="5001" ContentType="LobbyAdReward" RewardCountLimit="5" PlacementID_GooglePlay="g" PlacementID_AppleAppStore="a" />
              <Data ID="5002" ContentType="LobbyAdReward" RewardCountLimit="1" />
            </AdvertisementData></AdvertisementTable>
            """));
        var ad = AdvertisementTable.Instance.GetAdData(ContentTypes.LobbyAdReward)!;
        // Remaining count is the limit minus the number used: 5 - 5 = 0 and 5 - 3 = 2. The flag
        // selects the Apple placement when true and the Google one when false.
        Assert.Equal((5001, 0, 2, "a", "g"), (ad.ID, ad.GetRemainingCount(5), ad.GetRemainingCount(3), ad.GetPlacementID(true), ad.GetPlacementID(false)));
        Assert.Equal("[AdData] 5001: LobbyAdReward ", ad.ToString());
        Assert.Null(AdvertisementTable.Instance.GetAdData(ContentTypes.DrawOneMore));

        Assert.True(BuildOk<GymDataContainer>(GymDataTable.Instance, """
            <GymDataTable><GymGoodsData><Data GoodsType="Mitt" GoodsLevel="2" GoodsName="first" /><Data GoodsType="Mitt" GoodsLevel="2" GoodsName="second" /></GymGoodsData></GymDataTable>
            """));
        Assert.Equal("first", GymDataTable.Instance.GetGymData(2, GoodsType.Mitt)!.GoodsName);
        Assert.Null(GymDataTable.Instance.GetGymData(3, GoodsType.Mitt));

        // A repeated tier makes the build report failure, yet the first row stays loaded and can
        // be looked up. The repeated gym row above does not fail its build.
        Assert.False(BuildOk<VictoryBoxDataContainer>(VictoryBoxDataTable.Instance, """
            <VictoryBoxDataTable><VictoryBoxData><Data LeagueTier="3" RewardPackageID="1" /><Data LeagueTier="3" RewardPackageID="2" /></VictoryBoxData></VictoryBoxDataTable>
            """));
        Assert.Equal(1, VictoryBoxDataTable.Instance.GetVicotryBoxDataWithLeagueTier(3)!.RewardPackageID);
        // Release empties the lookup, so a tier that was found a moment ago now gives null.
        VictoryBoxDataTable.Instance.Release();
        Assert.Null(VictoryBoxDataTable.Instance.GetVicotryBoxDataWithLeagueTier(3));

        // ID 3 appears twice and the build reports failure, but the rows remain readable. Level 1
        // is shared by two rows to show which one wins.
        Assert.False(BuildOk<SuperRichDataContainer>(SuperRichDataTable.Instance, """
            <SuperRichDataTable><SuperRichData>
              <Data ID="1" Level="1" UnlockTrophyScoreValue="0" /><Data ID="2" Level="1" UnlockTrophyScoreValue="500" />
              <Data ID="3" Level="2" UnlockTrophyScoreValue="1500" /><Data ID="3" Level="3" />
            </SuperRichData></SuperRichDataTable>
            """));
        var rich = SuperRichDataTable.Instance;
        // The list keeps all four rows, including the repeated ID.
        Assert.Equal(4, SuperRichDataTable.SuperRichDatas!.Count);
        Assert.True(rich.TryGetSuperRichDataByTrophyScore(500, out var byScore));
        Assert.Equal(2, byScore!.ID);
        // A score has to equal a row's unlock value: 700 lies between 500 and 1500 and finds
        // nothing, rather than falling back to the 500 row.
        Assert.False(rich.TryGetSuperRichDataByTrophyScore(700, out _));
        Assert.True(rich.TryGetSuperRichDataByLevel(1, out var byLevel));
        Assert.Equal(1, byLevel!.ID);
        // The lookup by ID keeps the first of the two rows, so the answer is level 2 and not 3.
        Assert.Equal(2, rich.GetSuperRichData(3)!.Level);
    }
}

/*
 * Checks that the authored XML tables agree with each other: ids resolve, boxes give the kind of
 * reward their type calls for, and lookups return the expected rows. Most tests call
 * LoadAuthoredContent first and then read shared tables such as ShopTable.Instance, so that call
 * has to come before any lookup. The reference checks instead work over a folder of tables and
 * compare a list of problem lines. Many expected numbers mirror the content, so a change to the
 * tables can need a matching change here. RandomExtensions supplies the seeded source for the box
 * draws.
 */
using Game.Tests.Content;
using Zell.Advertisement;
using Zell.Attendance;
using Zell.Game;
using Zell.Gym;
using Zell.Item.Box;
using Zell.Item.Costume;
using Zell.Pass;
using Zell.SeasonPass;
using Zell.Shop;
using Zell.Shop.CRM;
using Zell.SuperRich;
using Zell.UserData;
using Zell.VicotryBox;
using Zell.Xml;
using Tessel.Net.User;

namespace Game.Tests.Economy;

/// <summary>The authored economy content loads and answers what the shop, passes and reward screens ask.</summary>
public sealed class EconomyContentTests : ContentTestBase
{
    [Fact]
    public void Economy_tables_load_from_the_authored_content_with_their_build_lines()
    {
        var log = LoadAuthoredContent();
        Assert.DoesNotContain("Failed", log);
        // One known skip line, for StringTable.xml, is cut out of the log first, so a missing
        // container for any other table still fails the test.
        Assert.DoesNotContain("Container Missing", log.Replace("StringTable.xml Build Skip - Container Missing", ""));
        // The comma appended to each label pins where the name ends, so a longer name that merely
        // starts the same way does not match.
        foreach (var label in new[] { "BoxTable.xml", "AdvertisementTable.xml", "CostumePartsTable.xml", "ShopTable.xml", "SuperRichDataTable.xml",
                     "VictoryBoxDataTable.xml", "GymDataTable.xml", "MissionPassDataTable.xml", "SeasonPassDataTable.xml", "LongTermAttendanceRewardData" })
            Assert.Contains("Build Success : " + label + ",", log);
    }

    [Fact]
    public void Every_id_an_economy_row_names_exists_in_the_table_it_points_to()
    {
        // Check returns its findings as a list, and joining them into the failure message shows
        // every broken reference in one run.
        var problems = EconomyReferences.All(TablesFolder).Check();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_box_draws_packages_of_the_kind_its_type_promises()
    {
        var problems = EconomyReferences.BoxesGiveTheirKind(EconomyReferences.All(TablesFolder));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Package 1 gives the promised kind in each case, so the second package alone decides the
    /// result. Roulette with Gold expects no complaint because that type promises no kind, and
    /// StickerBox with Sticker is the matching case.
    /// </summary>
    [Theory]
    [InlineData("SingleSticker", "Gold", "box 900004 (SingleSticker) draws package 2, which gives no Sticker")]
    [InlineData("StickerBox", "Glove", "box 900004 (StickerBox) draws package 2, which gives no Sticker")]
    [InlineData("GloveBox", "Sticker", "box 900004 (GloveBox) draws package 2, which gives no Glove")]
    [InlineData("SubSkillBox", "Gold", "box 900004 (SubSkillBox) draws package 2, which gives no SubSkill")]
    [InlineData("Roulette", "Gold", null)]
    [InlineData("StickerBox", "Sticker", null)]
    public void A_box_whose_draw_can_miss_its_kind_fails_the_check(string boxType, string secondPackageType, string? expected)
    {
        var folder = Directory.CreateTempSubdirectory("boxes").FullName;
        try
        {
            // Box 900004 reaches packages 1 and 2 through LuckyDrawID 4. Box 900009 names
            // LuckyDrawID 9, which has no rows, so each case must also report that it draws
            // nothing, even the cases where the first box passes.
            File.WriteAllText(Path.Join(folder, "BoxTable.xml"), $"""
                <BoxTable>
                  <BoxData><Data BoxID="900004" BoxType="{boxType}" LuckyDrawID="4" /><Data BoxID="900009" BoxType="Roulette" LuckyDrawID="9" /></BoxData>
                  <LuckyDrawData>
                    <Data LuckyDrawID="4" RewardPackageID="1" DrawWeight="5" /><Data LuckyDrawID="4" RewardPackageID="2" DrawWeight="1" />
                  </LuckyDrawData>
                </BoxTable>
                """);
            // Picks the kind the box type promises, so package 1 never causes the complaint.
            // SingleSticker, StickerBox and Roulette fall to the Sticker default.
            var firstType = boxType switch { "GloveBox" => "Glove", "SubSkillBox" => "SubSkill", _ => "Sticker" };
            File.WriteAllText(Path.Join(folder, "RewardTable.xml"), $"""
                <RewardTable><RewardData>
                  <Data RewardPackageID="1" RewardType="{firstType}" ItemID="201011" RewardValue="1" />
                  <Data RewardPackageID="2" RewardType="{secondPackageType}" ItemID="0" RewardValue="150" />
                </RewardData></RewardTable>
                """);
            var problems = EconomyReferences.BoxesGiveTheirKind(new ContentCrossReference(folder));
            // The comparison is ordered: the line for 900004 comes before the one for 900009, as
            // the boxes do in the document. Exact equality also rejects extra complaints, such as
            // one about package 1.
            var expectedLines = new List<string>();
            if (expected is not null) expectedLines.Add(expected);
            expectedLines.Add("box 900009 (Roulette) draws nothing");
            Assert.Equal(expectedLines, problems);
        }
        finally
        {
            // Runs even when an assertion throws, and the recursive flag is needed because the
            // folder still holds the two XML files.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Both_sticker_boxes_open_into_stickers_of_every_grade()
    {
        LoadAuthoredContent();
        foreach (int boxId in new[] { 900004, 900005 })
        {
            var box = BoxTable.Instance.GetBoxData(boxId)!;
            var grades = new HashSet<Zell.Item.Common.StickerGrade>();
            foreach (var draw in BoxTable.Instance.GetLuckyDrawDataList(box.LuckyDrawID)!)
            {
                // A grade counts towards the six below only if its row has a weight above zero.
                Assert.True(draw.DrawWeight > 0);
                // Assert.Single returns the one element and fails on none or several, so a sticker
                // package may not carry a second reward.
                var reward = Assert.Single(RewardTable.Instance.GetRewardDataList(draw.RewardPackageID)!);
                Assert.Equal(eRewardType.Sticker, reward.Type);
                grades.Add(Zell.Item.ItemTable.Instance.GetStickerData(reward.ItemID)!.Grade);
            }
            // The set folds repeated grades together, so this counts different grades and not draw
            // rows.
            Assert.Equal(6, grades.Count);
            // No seed is set here, so the result must hold for whichever package comes out. The
            // loop above has already checked each candidate package.
            int drawn = BoxTable.Instance.GetBoxRewardItemData(boxId, default);
            Assert.Equal(eRewardType.Sticker, RewardTable.Instance.GetRewardData(drawn)!.Type);
        }
    }

    [Fact]
    public void The_coin_shop_has_priced_products_with_rewards_of_every_kind()
    {
        LoadAuthoredContent();
        var shop = ShopTable.Instance;
        // Walks the enum itself, so a new ProductType member fails here until some product uses
        // it.
        foreach (var type in Enum.GetValues<ProductType>())
            Assert.Contains(ShopTable.ProductDataList, p => p.ProductType == type);
        foreach (var p in ShopTable.ProductDataList)
        {
            // The pattern rejects both a null list and an empty one.
            Assert.True(RewardTable.Instance.GetRewardDataList(p.RewardPackageID) is { Count: > 0 }, $"product {p.ProductID} rewards");
            // Price details sit in a separate lookup per price type, so the product's PriceType
            // decides which one must know its ProductID. Any other price type passes with no price
            // lookup.
            switch (p.PriceType)
            {
                case PriceType.Cash: Assert.NotNull(shop.GetCashPriceData(p.ProductID)); break;
                case PriceType.Gold: Assert.NotNull(shop.GetGoldPriceData(p.ProductID)); break;
                case PriceType.Advertisement: Assert.NotNull(shop.GetShopAdvertisementData(p.ProductID)); break;
            }
        }
        // the sub-skill shop's random box, named by its constant, has a gold price
        Assert.NotNull(shop.GetGoldPriceData((int)ConstantTable.Instance[ConstantsType.SubSkillShopProductID]));
        Assert.Contains(ShopTable.ProductDataList, p => p.ProductType == ProductType.RegularShop && p.PriceType == PriceType.Cash);
        Assert.Contains(ShopTable.ProductDataList, p => p.ProductType == ProductType.RegularShop && p.PriceType == PriceType.Gold);
        Assert.Equal([MonthlyTicketType.SilverTicket, MonthlyTicketType.GoldTicket], ShopTable.MonthlyTicketDataDictionary.Keys);
        foreach (var t in ShopTable.MonthlyTicketDataDictionary.Values)
            Assert.NotNull(RewardTable.Instance.GetRewardData(t.dailyRewardPackageID));
    }

    [Fact]
    public void Rotation_groups_fill_six_slots_and_daily_offers_three_from_their_pools()
    {
        LoadAuthoredContent();
        var shop = ShopTable.Instance;
        foreach (var group in new[] { 1, 2 })
        {
            var slots = shop.GetRotationShopProductList(group);
            // Each slot id must also be found in the rotation data, since the group row holds
            // nothing but ids.
            Assert.Equal(RotationProductData.SlotCount, slots.Count);
            foreach (var id in slots) Assert.True(shop.TryGetRotationShopDataAtDictionary(id, out _), $"slot {id}");
            var daily = shop.GetRotationCrmShopProductList(group);
            Assert.Equal(3, daily.Count);
            foreach (var id in daily) Assert.NotNull(shop.GetRotationCrmShopData(id));
        }
        // Merges the price types of both groups, so neither group has to hold all three by itself.
        // A set promises no order, hence the sort, and the expected array has to follow the enum's
        // numeric order.
        var prices = shop.GetRotationShopProductList(1).Concat(shop.GetRotationShopProductList(2)).Select(id => shop.GetProductData(id)!.PriceType).ToHashSet();
        Assert.Equal([PriceType.Advertisement, PriceType.Cash, PriceType.Gold], prices.Order());
    }

    [Fact]
    public void Offers_cover_every_offer_kind_with_their_extra_rows()
    {
        LoadAuthoredContent();
        var shop = ShopTable.Instance;
        // Starting each kind at zero makes a kind with no rows show up as 0 in the final check,
        // where counting found rows alone would miss it.
        var kinds = Enum.GetValues<CRMType>().ToDictionary(k => k, k => 0);
        // Scans group ids 100 to 199. Ids without rows give an empty list and are passed over, but
        // an offer numbered outside this range would not be counted.
        for (int group = 100; group < 200; group++)
            foreach (var row in shop.GetGroupCRMProductDataListByGroupCRMID(group))
            {
                kinds[row.CRMType]++;
                Assert.NotNull(shop.GetProductData(row.ProductID));
                // Zero means the offer names no condition product. A positive id must belong to
                // another offer row, and not merely to a product.
                if (row.ActiveConditionProductID > 0) Assert.NotNull(shop.GetGroupCRMProductDataByProductID(row.ActiveConditionProductID));
            }
        Assert.All(kinds, k => Assert.True(k.Value > 0, $"{k.Key}"));

        var selectable = shop.GetGroupCRMProductDataFromGroupCRMID(111)!;
        Assert.Equal(CRMType.SelectableCRM_1, selectable.CRMType);
        Assert.Equal(2, shop.GetSelectedCrmDatat(111)!.MaxSelectableCount);
        foreach (var style in new[] { UIStyleType.BeginnerCRM_1, UIStyleType.BeginnerCRM_2, UIStyleType.BeginnerCRM_3 })
            Assert.True(shop.TryGetBeginnerCRMUIData(style, out _), $"{style}");
        var levels = shop.GetMissionCrmDataList(113);
        Assert.Equal([1, 2, 3, 4, 5], levels.Select(l => l.LevelID));
        // A mission level asks for a gym item by level and type together, so that exact pair must
        // exist in the gym table.
        foreach (var l in levels) Assert.NotNull(GymDataTable.Instance.GetGymData(l.GoodsLevel, l.GoodsType));
        Assert.Equal(5, shop.GetMissionCrmLastIndex(113)!.LevelID);
        // Goes from each pass tab to its first step's MissionGroupID, and from there to the offer
        // that sells it. Later steps of the tab are not looked up.
        foreach (var tab in MissionPassDataTable.Instance.MissionPassDataList)
            Assert.NotNull(shop.GetMissionPassCRMDataWithGroupID(MissionPassDataTable.Instance.GetMissionPassTabDataList(tab.MissionPassTabID)![0].MissionGroupID));
        var seasonPass = SeasonPassDataTable.Instance.GetSeasonPassDataWithType(SeasonPassType.NightMare)!;
        Assert.Equal(17101, shop.GetSeasonPassCRMDataWithPassID(seasonPass.PassID)!.ProductID);
        Assert.NotNull(shop.GetNightMareCRMData(17201));
    }

    [Fact]
    public void Boxes_draw_a_package_for_every_tier_and_victory_boxes_pay_every_tier()
    {
        LoadAuthoredContent();
        // RandomChoice.Source is static and shared, so it is saved here and put back in the
        // finally block; otherwise later draws would go on using the seeded source.
        var saved = RandomChoice.Source;
        try
        {
            // The delegate holds one Random instance, so the sequence runs on across all the draws
            // and repeats in the same order on each run.
            RandomChoice.Source = new Random(7).NextULong;
            // Max is skipped, so neither the boxes nor the victory boxes need an answer for it.
            foreach (var tier in Enum.GetValues<LeagueTierType>().Where(t => t != LeagueTierType.Max))
            {
                foreach (var box in BoxTable.BoxDataList)
                {
                    // This is a single seeded draw per box and tier, so it shows that each pair
                    // yields a package with rewards, not that every possible package does.
                    int package = BoxTable.Instance.GetBoxRewardItemData(box.ID, tier);
                    Assert.True(RewardTable.Instance.GetRewardDataList(package) is { Count: > 0 }, $"box {box.ID} at {tier}");
                }
                var victory = VictoryBoxDataTable.Instance.GetVicotryBoxDataWithLeagueTier((int)tier)!;
                Assert.NotNull(RewardTable.Instance.GetRewardDataList(victory.RewardPackageID));
            }
        }
        finally
        {
            RandomChoice.Source = saved;
        }
        foreach (var type in Enum.GetValues<BoxType>()) Assert.Contains(BoxTable.BoxDataList, b => b.Type == type);
    }

    [Fact]
    public void Passes_attendance_adverts_and_super_rich_answer_from_content()
    {
        LoadAuthoredContent();
        var season = SeasonPassDataTable.Instance;
        var pass = season.GetSeasonPassDataWithType(SeasonPassType.NightMare)!;
        Assert.Equal(30, season.GetPassMaxLevel(pass.PassGroupID));
        // Zero experience already counts as level 1, so pass levels start at 1 and not at 0.
        Assert.Equal(1, season.GetCurrentUserPassGroupLevelAndExp(pass.PassGroupID, 0).level);

        var mission = MissionPassDataTable.Instance;
        Assert.Equal([MissionType.BestTrophyScore, MissionType.Costume, MissionType.Sticker], mission.MissionPassDataList.Select(t => t.MissionPassType));
        foreach (var tab in mission.MissionPassDataList) Assert.Equal(3, mission.GetMaxMissionPassStep(tab.MissionPassTabID));

        var attendance = AttendanceDataTable.Instance;
        // The attendance group comes from a constant, so the constant and the attendance rows have
        // to change together. Its seven days are indexed from 0.
        var days = attendance.GetShortTermRewardData((int)ConstantTable.Instance[ConstantsType.ShortTermAttendanceID])!;
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], days.Select(d => d.rewardIndex));
        Assert.Equal(32, attendance.LongTermAttRewardList.Count);
        // Indexes must run from 0 to 31 without gaps and in list order.
        Assert.Equal(Enumerable.Range(0, 32), attendance.LongTermAttRewardList.Select(s => s.rewardIndex));

        foreach (var id in new[] { 1001, 2003, 2004, 5001, 7001 }) Assert.NotNull(AdvertisementTable.Instance.GetAdData(id));
        foreach (var type in Enum.GetValues<ContentTypes>()) Assert.NotNull(AdvertisementTable.Instance.GetAdData(type));
        Assert.Equal(AdvertisementData.LobbyAdID, AdvertisementTable.Instance.GetAdData(ContentTypes.LobbyAdReward)!.ID);

        // The trophy score that unlocks the feature must find level 1 in the other table, so the
        // two values have to be kept equal.
        var gate = ContentUnlockDataTable.Instance.GetContentUnlockData(ContentUnlockType.SuperRich)!.TargetTrophyScore;
        Assert.True(SuperRichDataTable.Instance.TryGetSuperRichDataByTrophyScore(gate, out var first));
        Assert.Equal(1, first!.Level);
        foreach (var level in SuperRichDataTable.SuperRichDatas!) Assert.False(string.IsNullOrEmpty(level.LobbyBackgroundTemplateName));

        // every skin's shape dresses every body piece its parts name
        foreach (var part in CostumePartsTable.Items.Values.Where(p => !string.IsNullOrEmpty(p.BodyType)))
            foreach (var shape in CostumePartsTable.CostumeBodyTypeDataDictionaries.Keys)
                Assert.NotEqual(string.Empty, CostumePartsTable.Instance.GetBodyTypeFileName(shape, part.BodyType));
    }

    [Fact]
    public void The_player_state_walks_the_authored_long_term_track()
    {
        LoadAuthoredContent();
        var first = new AttendanceData { longterm_reward = 0 };
        Assert.Equal(1, UserManager.GetCurrentLongTermGroupID(first, false));
        // Setting the four lowest bits moves the answer from group 1 to group 2, so the first
        // group is complete after four claims.
        var fourClaimed = new AttendanceData { longterm_reward = 0b1111 };
        Assert.Equal(2, UserManager.GetCurrentLongTermGroupID(fourClaimed, false));
        // The value -1 has every bit set, so nothing is left to claim. The flag then decides the
        // answer: int.MaxValue when true, the last group, 8, when false.
        var all = new AttendanceData { longterm_reward = -1 };
        Assert.Equal(int.MaxValue, UserManager.GetCurrentLongTermGroupID(all, true));
        Assert.Equal(8, UserManager.GetCurrentLongTermGroupID(all, false));
    }
}

internal static class RandomExtensions
{
    /// <summary>
    /// NextInt64 never returns a negative number, so bit 63 would stay 0. Next(4) gives 0 to 3,
    /// which is shifted into bits 62 and 63; a 2, for example, sets bit 63 and gives a value of at
    /// least 2^63. Each call takes two numbers from the generator.
    /// </summary>
    public static ulong NextULong(this Random random) => (ulong)random.NextInt64() ^ ((ulong)random.Next(4) << 62);
}

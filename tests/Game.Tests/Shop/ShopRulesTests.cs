/*
 * Fills a ShopManager with hand-built server replies and checks its answers against the authored
 * shop table. The constructor makes the manager, and xUnit builds a new instance of the class for
 * each case, so no reply carries over from one case to the next. Tests that use the manager or a
 * view enter the host first, pass a reply from Reply to an update method, or data straight to a
 * view, and then assert on what came out. The ticket cases need only a view model and a given
 * time, and the line cases only a static function.
 */
using Engine;
using Game.Tests.Content;
using Tarnwick.Json;
using Zell.Shop;
using Zell.Shop.Common;
using Zell.Shop.CRM;
using Tessel.Net.Api;
using Tessel.Screens.Shop;

namespace Game.Tests.Shop;

/// <summary>
/// The shop's state as the server's replies fill it and the questions it answers, over the authored shop table:
/// the gold pack that covers a shortfall, when a rotation slot is sold out, the monthly ticket's once-a-UTC-day
/// claim, the rotation lists from their replies and the offer groups' order.
/// </summary>
public sealed class ShopRulesTests : ContentTestBase
{
    private readonly ShopManager _shop;

    public ShopRulesTests()
    {
        LoadAuthoredContent();
        _shop = new GameObject("Shop").AddComponent<ShopManager>();
    }

    /// <summary>
    /// Writes each value to JSON text and parses it back, so the manager reads JsonData nodes as it
    /// would from a parsed response, not the test's own objects. The type is set by hand so that a
    /// call without sections still yields an object, which the rotation test uses to send a reply
    /// that lacks its section.
    /// </summary>
    private static JsonData Reply(params (string Key, object Value)[] sections)
    {
        var reply = new JsonData();
        reply.SetJsonType(JsonType.Object);
        foreach (var (key, value) in sections) reply[key] = JsonMapper.ToObject(JsonMapper.ToJson(value));
        return reply;
    }

    /// <summary>The authored gold packs: 500, 1,200, 3,300, 7,000, 15,000 and 40,000 as their first rewards.</summary>
    private static readonly int[] s_goldPacks = [11001, 11002, 11003, 11004, 11005, 11006];

    /// <summary>
    /// The last column is an index in the product-ordered list, not a product ID, and -1 means no
    /// pack. For 5,000 the packs of 500, 1,200 and 3,300 fall short and the 7,000 pack at index 3
    /// is the first to cover it.
    /// </summary>
    public static TheoryData<string, long, int> GoldDifferences => new()
    {
        { "no shortfall looks at no pack", 0, -1 },
        { "a small shortfall takes the smallest pack", 100, 0 },
        { "a shortfall the first pack covers exactly", 500, 0 },
        { "one more than the first pack takes the second", 501, 1 },
        { "a middle shortfall takes the first pack that covers it", 5_000, 3 },
        { "the largest pack covers its own amount", 40_000, 5 },
        { "more than any pack gives is none", 40_001, -1 },
    };

    [Theory]
    [MemberData(nameof(GoldDifferences))]
    public void The_pack_picked_for_a_gold_shortfall_is_the_first_that_covers_it(string name, long diff, int expected)
    {
        // The using declaration keeps the host entered until the method ends, so the lookup below
        // runs inside it as well as the update.
        using var _ = Host.Enter();
        // the reply's order is not the list's: the list keeps product order
        var packs = s_goldPacks.Reverse().Select(id => new ShopEtcProductData { product_id = id, product_type = ShopProductEtcType.GoldPack }).ToList();
        _shop.RefreshData(Reply((RequestKeys.Shop.SHOP_GOLDPACK_PRODUCT_LIST, packs)));
        // Assert.True with the name makes a failure say which case broke, where Assert.Equal would
        // show only two indices.
        Assert.True(expected == _shop.GetProductIDByDiffGold(diff), name);
    }

    /// <summary>
    /// With the authored packs loaded, a shortfall of 500 would give index 0, so the -1 here comes
    /// from the missing list alone.
    /// </summary>
    [Fact]
    public void Without_a_gold_pack_list_no_pack_is_picked()
    {
        using var _ = Host.Enter();
        Assert.Equal(-1, _shop.GetProductIDByDiffGold(500));
    }

    /// <summary>Slots of the authored rotation: 14001 advert (limit 5), 14006 free (limit 1), 14007 gold 250 (limit 3), 14011 cash (limit 1); 12001 has no rotation row.</summary>
    public static TheoryData<string, int, int, bool> Slots => new()
    {
        { "an advert slot with views and buys left", 14001, 0, false },
        { "an advert slot bought up to its limit", 14001, 5, true },
        { "a free slot not taken yet", 14006, 0, false },
        { "a free slot taken once", 14006, 1, true },
        { "a gold slot under its limit", 14007, 2, false },
        { "a gold slot at its limit", 14007, 3, true },
        { "a cash slot bought once", 14011, 1, true },
        { "a product without a rotation row has limit 0", 12001, 0, true },
    };

    /// <summary>
    /// A slot is sold out when its buys are at or above its limit: 14007 with limit 3 is open at 2
    /// buys and closed at 3. For a product without a rotation row the limit is 0, which zero buys
    /// already reach.
    /// </summary>
    [Theory]
    [MemberData(nameof(Slots))]
    public void A_rotation_slot_is_sold_out_once_its_buys_reach_its_limit(string name, int productID, int buyCount, bool soldOut)
    {
        using var _ = Host.Enter();
        var go = new GameObject("Slot");
        // The template puts the RotationShopUI on the object, so it has to run before
        // GetComponent.
        ShopItemTemplates.BuildRotationSlot(go);
        var slot = go.GetComponent<RotationShopUI>()!;
        slot.UpdateUI(new RotationProductShopData(1, buyCount, productID));
        Assert.True(soldOut == slot.IsSoldOut, name);
        // The tap action is required for sold-out slots too, so code that handles a sold-out slot
        // must not leave it null.
        Assert.True(slot.OnClickEvent is not null, $"{name}: the slot has no tap action");
    }

    [Fact]
    public void A_free_slot_shows_free_on_the_green_background()
    {
        using var _ = Host.Enter();
        var go = new GameObject("Slot");
        ShopItemTemplates.BuildRotationSlot(go);
        var slot = go.GetComponent<RotationShopUI>()!;
        slot.UpdateUI(new RotationProductShopData(3, 0, 14006));
        Assert.Equal(RotationShopUI.FREE_BACKGROUND, slot._background!.spriteName);
        // The free and the ordinary price backgrounds are separate objects, so both are checked;
        // testing only the first would let the two show on top of each other.
        Assert.True(slot._freePriceBackground!.GameObject.ActiveSelf);
        Assert.False(slot._priceBackground!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Midnight UTC, from which the ticket and offer times are offset. A negative offset lands on
    /// the previous day, and the results don't depend on the machine's clock.
    /// </summary>
    private static readonly DateTime s_day = new(2026, 3, 10, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The times are the last claim, the expiry and the moment asked about. What counts is the
    /// calendar day, not elapsed hours: a claim at 23:59 can be repeated one minute later, while
    /// one made at 01:00 still blocks 13:00. A ticket never bought has the minimum date as its
    /// expiry, so it is refused although it was not claimed today.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime, DateTime, bool> Tickets => new()
    {
        { "claimed earlier today", s_day.AddHours(1), s_day.AddDays(20), s_day.AddHours(13), false },
        { "claimed yesterday and running", s_day.AddDays(-1).AddHours(20), s_day.AddDays(20), s_day.AddHours(9), true },
        { "claimed at 23:59, one minute later a new UTC day", s_day.AddMinutes(-1), s_day.AddDays(20), s_day, true },
        { "claimed at 23:59, still that day at 23:59:59", s_day.AddMinutes(-1), s_day.AddDays(20), s_day.AddSeconds(-1), false },
        { "expired yesterday", s_day.AddDays(-3), s_day.AddDays(-1), s_day.AddHours(9), false },
        { "never bought", DateTime.MinValue, DateTime.MinValue, s_day, false },
    };

    [Theory]
    [MemberData(nameof(Tickets))]
    public void A_monthly_ticket_is_claimable_once_a_UTC_day_while_it_runs(string name, DateTime claimed, DateTime expiry, DateTime now, bool claimable)
    {
        // Product data and time data are set separately under the same product ID, and the moment
        // is passed to IsRewardable, so this test needs neither the host nor the manager.
        var ticket = new MonthlyTicketViewModel();
        ticket.SetMonthlyProductData(new MonthlyTicketProductData { product_id = 13002, product_type = MonthlyTicketType.GoldTicket, reward_package_id = 20212 });
        ticket.SetMonthlyTimeData(new MonthlyProdcutData { product_id = 13002, reward_date_time = claimed, expired_date_time = expiry });
        Assert.True(claimable == ticket.IsRewardable(now), name);
    }

    /// <summary>
    /// The three replies go to the same manager in turn, so each step also proves that the list of
    /// the step before is replaced and not added to.
    /// </summary>
    [Fact]
    public void A_rotation_of_products_without_rows_empties_the_list_and_a_later_one_restores_it()
    {
        using var _ = Host.Enter();
        var unknown = new RotationProductData { product_id_1 = 99901, product_id_2 = 99902, product_id_3 = 99903, product_id_4 = 99904, product_id_5 = 99905, product_id_6 = 99906 };
        _shop.UpdateRotationProductInfo(Reply((RequestKeys.Shop.ROTATION_INFO, unknown)));
        Assert.Empty(_shop.RotationShopProductList!);

        // The second product has no row and is dropped, but the others keep their positions from
        // the reply, so the numbers run 1, 3, 4, 5, 6 without closing the gap. Buy counts left
        // unset arrive as 0.
        var today = new RotationProductData { product_id_1 = 14001, buy_count_1 = 2, product_id_2 = 99902, product_id_3 = 14006, product_id_4 = 14007, product_id_5 = 14009, product_id_6 = 14011 };
        _shop.UpdateRotationProductInfo(Reply((RequestKeys.Shop.ROTATION_INFO, today)));
        Assert.Equal([(1, 2, 14001), (3, 0, 14006), (4, 0, 14007), (5, 0, 14009), (6, 0, 14011)],
            _shop.RotationShopProductList!.Select(s => (s.Number, s.BuyCount, s.ProductID)));

        // A reply without the rotation section clears the list, unlike an empty offer group list,
        // which leaves the earlier groups in place.
        _shop.UpdateRotationProductInfo(Reply());
        Assert.Empty(_shop.RotationShopProductList!);
    }

    [Fact]
    public void Offer_groups_are_ordered_by_expiry_then_order_and_an_empty_list_keeps_them()
    {
        using var _ = Host.Enter();
        var early = s_day.AddDays(2);
        var late = s_day.AddDays(5);
        // Groups 2 and 3 share the earlier expiry, so their order values 3 and 1 put group 3
        // first. Group 1 has the lowest order but expires later and comes last, which shows that
        // expiry is compared before order.
        var groups = new List<CRMGroupInfo>
        {
            new() { group_id = 1, order = 0, expiry_date = late },
            new() { group_id = 2, order = 3, expiry_date = early },
            new() { group_id = 3, order = 1, expiry_date = early },
        };
        _shop.UpdateCRMEventInfo(Reply((RequestKeys.Shop.CRM_GROUP_LIST, groups)));
        Assert.Equal([3, 2, 1], _shop.CRMGroupInfoList!.Select(g => g.group_id));

        _shop.UpdateCRMEventInfo(Reply((RequestKeys.Shop.CRM_GROUP_LIST, new List<CRMGroupInfo>())));
        Assert.Equal([3, 2, 1], _shop.CRMGroupInfoList!.Select(g => g.group_id));
    }

    [Fact]
    public void Purchase_limits_read_the_history_the_server_sent()
    {
        using var _ = Host.Enter();
        // Before any history arrives the two overloads differ: the one given a product and a limit
        // allows a purchase, the one given a group refuses it.
        Assert.True(_shop.IsPossibleCRMBuyCount(16011, 1));
        var group = ShopTable.Instance.GetGroupCRMProductDataByProductID(16011)!.GroupCRMID;
        Assert.False(_shop.IsPossibleCRMBuyCount(group));

        var rows = ShopTable.Instance.GetGroupCRMProductDataListByGroupCRMID(group);
        // The first product is recorded at its limit and the others with no purchases, so exactly
        // one row of the group counts as used up.
        var history = rows.Select((r, i) => new CRMTransaction { PRODUCTID = r.ProductID, BuyCount = i == 0 ? r.LimitNumberPurchases : 0 }).ToList();
        // a second record of the first product at its limit: the product form reads every record, the count only the first
        history.Add(new CRMTransaction { PRODUCTID = rows[^1].ProductID, BuyCount = rows[^1].LimitNumberPurchases });
        _shop.UpdateCRMEventInfo(Reply((RequestKeys.Shop.CRM_TRANSACTION_HISTORY, history)));

        Assert.Equal(1, _shop.GetPurchasedCount(group));
        // The expected value follows the authored row count: with several rows another product is
        // still open, with a single row the whole group is used up.
        Assert.Equal(rows.Count > 1, _shop.IsPossibleCRMBuyCount(group));
        Assert.False(_shop.IsPossibleCRMBuyCount(rows[^1].ProductID, rows[^1].LimitNumberPurchases));
        // This count stops at the product's first record. With several rows that record holds 0
        // buys, so the full limit is left although the check above already refuses the product;
        // with one row it is at the limit and 0 remain.
        Assert.Equal(rows.Count > 1 ? rows[^1].LimitNumberPurchases : 0, _shop.GetCRMPurchasableCount(rows[^1].ProductID, rows[^1].LimitNumberPurchases));
    }

    /// <summary>The authored gold rows: 0, 1,000, 5,000, 20,000 and 50,000.</summary>
    public static TheoryData<string, int, bool, string> PackPictures => new()
    {
        { "500 gold: only the zero row", 11001, false, "Icon_Gold_00" },
        { "1,200 gold: the 1,000 row", 11002, false, "Icon_Gold_01" },
        { "7,000 gold: the 5,000 row", 11004, false, "Icon_Gold_02" },
        { "7,000 gold shown discounted is matched as 3,500", 11004, true, "Icon_Gold_01" },
        { "40,000 gold: the 20,000 row", 11006, false, "Icon_Gold_03" },
    };

    [Theory]
    [MemberData(nameof(PackPictures))]
    public void A_gold_packs_picture_is_the_highest_gold_row_its_amount_reaches(string name, int productID, bool discounted, string picture)
    {
        using var _ = Host.Enter();
        var go = new GameObject("Pack");
        ShopItemTemplates.BuildCoinItem(go);
        var pack = go.GetComponent<ShopCoinItem>()!;
        // The discount flag has to be set before InitSetting, because the amount used to choose
        // the picture depends on it: 7,000 halved is 3,500, which reaches the 1,000 row but not
        // the 5,000 row.
        pack.m_isDiscount = discounted;
        pack.InitSetting(productID);
        Assert.True(picture == pack._productSprite!.spriteName, $"{name}: {pack._productSprite.spriteName}");
        Assert.Equal(discounted, pack._discountRoot!.ActiveSelf);
    }

    [Fact]
    public void Daily_offers_with_purchases_left_fill_the_views_in_list_order_with_their_positions()
    {
        using var _ = Host.Enter();
        // the authored daily offers 15001 (limit 3), 15002 (limit 2), 15003 (limit 1): left 0, 2 and 1
        var rotation = new RotationProductData { product_id_1 = 15001, buy_count_1 = 3, product_id_2 = 15002, product_id_3 = 15003 };
        // What is left is the limit minus the buys: 3 - 3, 2 - 0 and 1 - 0. Sold-out offers stay
        // in the manager's list, and it is the panel that skips them.
        _shop.UpdateDailyCRMProduct(Reply((RequestKeys.Shop.ROTATION_CRM_INFO, rotation)));
        Assert.Equal([0, 2, 1], _shop.RotationCRMProductList!.Select(e => _shop.GetRotationCRMPurchasableCount(e.ProductID)));

        // The section and the views are assigned by hand, so they must be in place before the
        // update call that fills them.
        var panel = new GameObject("Shop").AddComponent<Panel_CoinShop>();
        panel._dailySection = new GameObject("Daily", panel.GameObject);
        for (int i = 0; i < Panel_CoinShop.SHOP_DAILY_CRM_MAX_COUNT; i++)
        {
            var view = new GameObject("Offer" + i, panel._dailySection);
            ShopItemTemplates.BuildDailyOffer(view);
            panel._dailyOffers.Add(view.GetComponent<DailyCRMProductUI>()!);
        }
        panel.UpdataDailyCRMProduct();
        Assert.Equal([true, true, false], panel._dailyOffers.Select(o => o.GameObject.ActiveSelf));
        // Offer 15001 is skipped, so 15002 moves up into the first view yet keeps product number
        // 2. The number is the position in the reply, not the index of the view.
        Assert.Equal([(15002, 2), (15003, 3)], panel._dailyOffers.Take(2).Select(o => (o.Product!.ProductID, o.ProductNumber)));
        Assert.True(panel._dailySection.ActiveSelf);

        // every offer sold out: the section hides
        var soldOut = new RotationProductData { product_id_1 = 15001, buy_count_1 = 3, product_id_2 = 15002, buy_count_2 = 2, product_id_3 = 15003, buy_count_3 = 1 };
        _shop.UpdateDailyCRMProduct(Reply((RequestKeys.Shop.ROTATION_CRM_INFO, soldOut)));
        panel.UpdataDailyCRMProduct();
        Assert.False(panel._dailySection.ActiveSelf);
    }

    /// <summary>
    /// Six packs make two rows and seven make three, and the line lies half a cell below the last
    /// row: -2.5 * 290 = -725 and -3.5 * 290 = -1015. The final argument compares to three
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(6, -2.5f)]
    [InlineData(7, -3.5f)]
    public void The_line_under_the_gold_packs_counts_rows_of_three(int packs, float cells) =>
        Assert.Equal(cells * 290, Panel_CoinShop.EndLineY(packs, 290), 3);
}

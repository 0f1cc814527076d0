/*
 * Feeds sample reply sections to JsonMapper and checks which JSON key lands in which field of the
 * shop records. Section parses a whole reply, picks one top-level key and maps that node to the
 * record type, and the tests compare the fields with known values. Several samples add a second
 * key that differs only in case, with another value, so a match that ignored case would be caught.
 * Dates are sent as tick counts built from Day and T.
 */
using Tarnwick.Json;
using Zell.Shop;
using Zell.Shop.Common;
using Zell.Shop.CRM;

namespace Game.Tests.Economy;

/// <summary>The shop records read from sample game-server reply sections: keys matched exactly, letter case included.</summary>
public sealed class ShopServerRecordTests
{
    /// <summary>
    /// Day has to stand above T: static initializers run in the order they are written, and with
    /// the two swapped T would be computed from the default date and be 0.
    /// </summary>
    private static readonly DateTime Day = new(2026, 12, 27, 0, 0, 0);
    private static readonly long T = Day.Ticks;

    /// <summary>
    /// The type parameter T hides the tick field T inside this method.
    /// </summary>
    private static T? Section<T>(string reply, string key) => JsonMapper.ToObject<T>(JsonMapper.ToObject(reply)![key]);

    [Fact]
    public void Offer_groups_and_transactions()
    {
        // With two dollar signs, single braces are plain JSON and only {{...}} inserts a value,
        // which is how the ticks get in.
        var reply = $$"""
            {"CRM_GROUP_LIST":[{"order":2,"group_id":101,"active":true,"expiry_date":{{T}},"reset_date":{{T + TimeSpan.TicksPerDay}}},
                               {"order":1,"group_id":102,"active":false,"expiry_date":{{T}}}],
             "CRM_TRANSACTION_HISTORY":[{"PRODUCTID":16001,"BUY_COUNT":3,"ExpiryDate":{{T}},"ResetDate":{{T}}},
                                        {"PRODUCTID":16002,"buy_count":9}]}
            """;
        var groups = Section<List<CRMGroupInfo>>(reply, "CRM_GROUP_LIST")!;
        // The records keep the order of the reply; the order field is read but does not sort them,
        // so the group with order 2 stays first.
        Assert.Equal([(2, 101, true), (1, 102, false)], groups.Select(g => (g.order, g.group_id, g.active)));
        Assert.Equal(Day, groups[0].expiry_date);
        Assert.Equal(Day.AddDays(1), groups[0].reset_date);
        var bought = Section<List<CRMTransaction>>(reply, "CRM_TRANSACTION_HISTORY")!;
        Assert.Equal((16001, 3, Day), (bought[0].PRODUCTID, bought[0].BuyCount, bought[0].ExpiryDate));
        // "buy_count" in lower case is another key
        Assert.Equal((16002, 0), (bought[1].PRODUCTID, bought[1].BuyCount));
    }

    [Fact]
    public void Beginner_offer_state_mixes_capitalised_keys_with_create_date()
    {
        // create_date holds the real ticks and CreateDate holds 0, so createDate equals Day only
        // if the lower-case key is the one used. The three Valid numbers cover the reward states:
        // 2 is Rewarded, 1 is Qualify and 0 is NotQualifiedDate.
        var reply = $$"""
            {"USER_BEGINNER_CRM_INFO":[{"MemberIdx":7,"GroupCrmId":112,"ActiveState":true,"IsRewardedDay1":{{T}},"Day1Reward_Valid":2,
              "Day2Reward_Valid":1,"Day3Reward_Valid":0,"BeginnerCrmAttendanceDay":2,"create_date":{{T}},"CreateDate":0,"LastAttendanceDate":{{T}}}]}
            """;
        var state = Assert.Single(Section<List<BeginnerCrmData>>(reply, "USER_BEGINNER_CRM_INFO")!);
        Assert.Equal((7, 112, true, 2), (state.memberIdx, state.groupCrmId, state.activeState, state.beginnerCrmAttendanceDay));
        Assert.Equal([BeginnerCrmRewardType.Rewarded, BeginnerCrmRewardType.Qualify, BeginnerCrmRewardType.NotQualifiedDate],
            new[] { state.day1Reward_Valid, state.day2Reward_Valid, state.day3Reward_Valid });
        Assert.Equal((Day, Day, Day), (state.isRewardedDay1, state.createDate, state.lastAttendanceDate));
    }

    [Fact]
    public void Monthly_tickets_on_sale_in_lower_case_and_owned_in_upper_case()
    {
        // MEMBER_IDX is above the int limit of 2147483647, so the field has to be a long.
        // Product_Id comes after PRODUCT_ID with the value 1; if case were ignored, it could
        // overwrite 13002.
        var reply = $$"""
            {"MONTHLY_PRODUCT_LIST":[{"product_id":13001,"product_type":0,"reward_package_id":20211,"submitDate":{{T}}},
                                     {"product_id":13002,"product_type":1,"reward_package_id":20212}],
             "MONTHLY_PRODUCT_USER_LIST":[{"MEMBER_IDX":9000000000,"PRODUCT_TYPE":1,"PRODUCT_ID":13002,"REWARD_DATE_TIME":{{T}},
                                           "EXPIRED_DATE_TIME":{{T + 30 * TimeSpan.TicksPerDay}},"Product_Id":1}]}
            """;
        var sale = Section<List<MonthlyTicketProductData>>(reply, "MONTHLY_PRODUCT_LIST")!;
        Assert.Equal([(13001, MonthlyTicketType.SilverTicket, 20211), (13002, MonthlyTicketType.GoldTicket, 20212)],
            sale.Select(s => (s.product_id, s.product_type, s.reward_package_id)));
        var owned = Assert.Single(Section<List<MonthlyProdcutData>>(reply, "MONTHLY_PRODUCT_USER_LIST")!);
        // An owned ticket keeps product_type as a plain number, while the ticket on sale above
        // reads it as a MonthlyTicketType.
        Assert.Equal((9000000000L, 1, 13002), (owned.member_idx, owned.product_type, owned.product_id));
        Assert.Equal((Day, Day.AddDays(30)), (owned.reward_date_time, owned.expired_date_time));
    }

    [Fact]
    public void Gold_pack_and_lucky_draw_lists()
    {
        var reply = """
            {"SHOP_GOLDPACK_PRODUCT_LIST":[{"product_id":11002,"product_type":1,"order_value":2,"expose_state":true,"targetleague_tierover":3,"discount_product_id":0},
                                           {"product_id":11001,"product_type":1,"order_value":1}],
             "SHOP_LUCKYDRAW_PRODUCT_LIST":[{"product_id":12001,"product_type":0,"order_value":1,"Product_Id":5}]}
            """;
        var packs = Section<List<ShopEtcProductData>>(reply, "SHOP_GOLDPACK_PRODUCT_LIST")!;
        // The second pack leaves out expose_state and the league tier, and they stay at false and
        // 0. As with the offer groups, reply order wins over order_value.
        Assert.Equal([(11002, ShopProductEtcType.GoldPack, 2, true, 3), (11001, ShopProductEtcType.GoldPack, 1, false, 0)],
            packs.Select(p => (p.product_id, p.product_type, p.order_value, p.expose_state, p.targetleague_tierover)));
        var lucky = Assert.Single(Section<List<ShopEtcProductData>>(reply, "SHOP_LUCKYDRAW_PRODUCT_LIST")!);
        Assert.Equal((12001, ShopProductEtcType.LuckyDraw), (lucky.product_id, lucky.product_type));
    }

    [Fact]
    public void A_rotation_is_one_object_of_six_slots()
    {
        // The slots are flat numbered keys rather than an array. The space between the last two
        // braces is needed: in a string with two dollar signs, }} is reserved for closing an
        // inserted value, so the literal would not compile without it.
        var reply = $$"""
            {"ROTATION_INFO":{"MEMBER_IDX":5,"PRODUCT_ID_1":14001,"BUY_COUNT_1":1,"PRODUCT_ID_2":14002,"BUY_COUNT_2":0,"PRODUCT_ID_3":14006,
              "BUY_COUNT_3":1,"PRODUCT_ID_4":14007,"BUY_COUNT_4":2,"PRODUCT_ID_5":14009,"BUY_COUNT_5":3,"PRODUCT_ID_6":14011,"BUY_COUNT_6":0,
              "LAST_UPDATE_DATE":{{T}}},
             "ROTATION_CRM_INFO":{"PRODUCT_ID_1":15001,"BUY_COUNT_1":2,"Product_Id_2":15002} }
            """;
        var rotation = Section<RotationProductData>(reply, "ROTATION_INFO")!;
        Assert.Equal([(14001, 1), (14002, 0), (14006, 1), (14007, 2), (14009, 3), (14011, 0)],
            Enumerable.Range(1, RotationProductData.SlotCount).Select(rotation.GetSlot));
        Assert.Equal((5L, Day), (rotation.member_idx, rotation.last_update_date));
        // Slots count from 1, and a number past the sixth gives an empty pair instead of throwing.
        Assert.Equal((0, 0), rotation.GetSlot(7));
        var daily = Section<RotationProductData>(reply, "ROTATION_CRM_INFO")!;
        // Slot 2 stays empty because Product_Id_2 is not PRODUCT_ID_2.
        Assert.Equal([(15001, 2), (0, 0)], new[] { daily.GetSlot(1), daily.GetSlot(2) });
    }

    [Fact]
    public void Dates_also_read_from_their_text_form_and_enums_only_from_numbers()
    {
        var groups = JsonMapper.ToObject<List<CRMGroupInfo>>("""[{"group_id":1,"expiry_date":"2026-12-27T00:00:00"}]""")!;
        Assert.Equal(Day, groups[0].expiry_date);
        // The same field accepts the number 1 for GoldTicket in the monthly ticket test; the
        // member name is refused with an exception, not read as a default.
        Assert.ThrowsAny<Exception>(() => JsonMapper.ToObject<List<MonthlyTicketProductData>>("""[{"product_type":"GoldTicket"}]"""));
    }

    [Fact]
    public void The_nightmare_offer_and_the_schedule_keep_every_field_apart()
    {
        // The numbers in the sample all differ, so two fields swapped in the mapping would show up
        // in the comparison.
        var offer = JsonMapper.ToObject<RotationShopProductData.NightMareShopProductData>(
            """{"product_id":17201,"product_type":1,"limit_type":2,"limit_number_purchases":3,"discount_value":20,"background_sprite":"bg"}""")!;
        Assert.Equal((17201, NightMareCrmType.DailyCrm, NightMareDailyCrmType.Account, 3, 20, "bg"),
            (offer.product_id, offer.product_type, offer.limit_type, offer.limit_number_purchases, offer.discount_value, offer.background_sprite));
        var week = JsonMapper.ToObject<RotationProductSchedlue>("""{"TIER":2,"MON":1,"FRI":5,"SAT":6,"SUN":7}""")!;
        Assert.Equal((2, 1, 5, 6, 7), (week.tier, week.mon, week.fri, week.sat, week.sun));
    }
}

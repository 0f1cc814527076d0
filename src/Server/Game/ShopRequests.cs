/*
 * Turns an id sent by the client into a checked purchase: a handler looks it up in the rules,
 * tests unlocks and limits, takes the price, then grants the goods and builds the reply. Item
 * purchases, level offers and rotation slots take payment through Pay, while gloves, sub-skills,
 * profile items and extra turns spend gold directly. Purchase counts in the request's transaction
 * tie the handlers together: period 0 holds an account's lifetime count of a product, and a day
 * number holds that day's count. Purchases have to be recorded before the reply's offer, ticket
 * and rotation sections are written, because those sections are read back from the same
 * transaction. The read-only info handlers use the same section writers, so both kinds of reply
 * have the same shape.
 */
using LocalServer.Store;
using Tarnwick.Json;
using Zell.Shop;
using Zell.Shop.Common;
using Zell.Shop.CRM;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// The "Shop" family: products bought with gold or an advert view, gloves, sub-skill bundles and profile items
/// for gold, extra solo turns, the level offers, the monthly tickets' daily rewards, the two daily rotations
/// and the offer information. Every price is the table's; the client only names what it wants. The offer
/// groups run in weekly windows; each day offers the next group of each rotation pool; purchase limits count
/// per account for offers and per day for the rotations.
/// </summary>
public sealed class ShopRequests(GameServerServices services) : RequestFamily(services)
{
    /// <summary>The most gloves bought in one request.</summary>
    public const int MaxGloveCount = 999;

    /// <summary>The window in which the offer groups run: the current schedule week.</summary>
    public static (DateTime Start, DateTime End) OfferWindow(DateTime now)
    {
        // The end is the start of the following week, so consecutive windows meet without a gap.
        // WriteOffers sends the two dates as the groups' reset and expiry dates.
        int week = LiveSchedule.WeekIndex(now);
        return (LiveSchedule.WeekStart(week), LiveSchedule.WeekStart(week + 1));
    }

    // ---- products for gold or an advert ----

    [Request(QzServiceAddress.SHOP.url_requestItemPurchase)]
    public RequestReply ItemPurchase(RequestContext request)
    {
        int productId = request.Int(RequestKeys.PRODUCT_ID);
        if (Rules.Product(productId) is not { } product) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_PRODUCT_DATA, "no such product");
        // This path does not check offer groups, earlier steps or rotation slots, so a product
        // outside these three types is turned away before anything is paid.
        if (product.ProductType is not (ProductType.RegularShop or ProductType.SubSkillShop or ProductType.NightMareCRM))
            return RequestReply.Fail(ExceptionCodes.SHOP_INVALID_ACCESS, "the product is sold elsewhere");
        var member = Grants.Member(request);
        // A gold nightmare offer needs its own branch because Pay's gold case checks no limit and
        // records no purchase. One priced by advert goes to the other branch, where Pay does both
        // against the offer's limit.
        if (product.ProductType == ProductType.NightMareCRM && Rules.NightmareOffer(productId) is { } night && product.PriceType == PriceType.Gold)
        {
            // a daily nightmare offer for gold: counted per UTC day against its limit
            int today = Grants.Day(request.Now);
            // The count is of purchases already made today: with a limit of 2, counts 0 and 1 pass
            // and 2 is refused. A limit of 0 sells nothing.
            if (request.Tx.GetBuyCount(request.MemberIdx, productId, today) >= night.LimitNumberPurchases)
                return RequestReply.Fail(ExceptionCodes.DAILY_LIMIT_REACHED, "the offer is sold out today");
            // Payment comes before the count, so a player short of gold gets the refusal and no
            // purchase is recorded.
            if (Pay(request, product) is { } unpaid) return unpaid;
            request.Tx.AddBuy(request.MemberIdx, productId, today, request.Now);
        }
        else if (Pay(request, product, advertLimit: product.ProductType == ProductType.NightMareCRM ? Rules.NightmareOffer(productId)?.LimitNumberPurchases : null)
            is { } refused) return refused;
        var reward = Grants.Grant(request, member, product.RewardPackageID);
        var reply = Grants.Reply(request, UserDataSections.ShopItemPurchase);
        reply[RequestKeys.REWARD_PACKAGE_LIST] = PlayerSections.ToJson(reward);
        // Written last so that the purchase history it reads includes a purchase this request has
        // just recorded under period 0, such as a free product.
        WriteOffers(reply, request);
        return RequestReply.Ok(reply);
    }

    /// <summary>Takes a product's price: its gold price, or one of the day's advert views (up to the limit); a cash product is refused.</summary>
    private RequestReply? Pay(RequestContext request, ProductData product, int? advertLimit = null, int advertPeriod = -1)
    {
        // Returns null once the price is taken and a refusal otherwise, so callers return whatever
        // is not null. What gets recorded depends on the price type: gold leaves no purchase
        // count, an advert view counts under a day, and a free product counts under period 0. A
        // caller that limits gold purchases must add the count itself.
        var tx = request.Tx;
        long m = request.MemberIdx;
        switch (product.PriceType)
        {
            case PriceType.Gold:
                if (Rules.GoldPrice(product.ProductID) is not { } price) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_PRODUCT_DATA, "the product has no gold price");
                if (!Grants.TrySpendGold(tx, m, price)) return Grants.NotEnoughGold("not enough gold");
                return null;
            case PriceType.Advertisement:
                // The caller's limit wins, then the advert table's, then 0. With 0 the test below
                // refuses at once, so a product with no advert limit cannot be had for a view.
                int limit = advertLimit ?? Rules.AdvertPrice(product.ProductID)?.RewardCountLimit ?? 0;
                // A period of 0 or more replaces the day as the key under which views are counted;
                // the default of -1 selects today's day number.
                int day = advertPeriod >= 0 ? advertPeriod : Grants.Day(request.Now);
                if (tx.GetBuyCount(m, product.ProductID, day) >= limit) return RequestReply.Fail(ExceptionCodes.DAILY_LIMIT_REACHED, "the advert's views are used up today");
                tx.AddBuy(m, product.ProductID, day, request.Now);
                return null;
            case PriceType.Free:
                // Period 0 does not change with the day, so the first claim raises the count to 1
                // and later claims are refused for good.
                if (tx.GetBuyCount(m, product.ProductID, 0) > 0) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_BUY_LIMITED_ITEM_COUNT, "a free product is given once");
                tx.AddBuy(m, product.ProductID, 0, request.Now);
                return null;
            default:
                // Cash and any price type without a case above end here, so a new price type is
                // refused until it gets its own case.
                return RequestReply.Fail(ExceptionCodes.SHOP_INVALID_ACCESS, "a cash product is bought through the store");
        }
    }

    [Request(QzServiceAddress.SHOP.url_requestPurchaseGloveByGold)]
    public RequestReply PurchaseGloveByGold(RequestContext request)
    {
        int id = request.Int(RequestKeys.ID), count = request.Int(RequestKeys.Shop.COUNT);
        // The pattern refuses both an unknown glove and one whose gold price is zero or negative,
        // so the cost worked out below is above zero.
        if (Rules.Glove(id) is not { Gold: > 0 } glove) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA, "the glove is not sold for gold");
        // Checked before the cost is computed, since a count of 0 would cost nothing and a
        // negative one would give a negative price. The refusal text spells out 999, so it has to
        // change together with MaxGloveCount.
        if (count is < 1 or > MaxGloveCount) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "a glove count from 1 to 999");
        // The gate uses the best score on record rather than the current one, so a player who
        // drops below the threshold keeps access to the glove.
        if (SagaRequests.BestTrophy(request, Grants.Member(request)) < glove.UnlockConditionTrophyScore)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_BUY_HIGHTIER_ITEM, "the glove is not open yet");
        // The cast makes the multiplication 64-bit. A price of 3,000,000 for 999 gloves is
        // 2,997,000,000, which is beyond an int's 2,147,483,647.
        if (!Grants.TrySpendGold(request.Tx, request.MemberIdx, (long)glove.Gold * count)) return Grants.NotEnoughGold("not enough gold");
        request.Tx.AddItem(request.MemberIdx, InventoryKind.Glove, id, count, request.Now);
        return RequestReply.Ok(Grants.Reply(request, UserDataSections.GlovePurchase));
    }

    [Request(QzServiceAddress.SHOP.url_requestPurchaseSubskillByGold)]
    public RequestReply PurchaseSubskillByGold(RequestContext request)
    {
        int id = request.Int(RequestKeys.ID), count = request.Int(RequestKeys.Shop.COUNT);
        if (Rules.SubSkill(id) is not { } skill || Rules.IsFreeSubSkill(id)) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA, "the sub-skill is not sold");
        int small = Rules.ConstantInt(ConstantsType.SmallAmountSubskillsProduct_CountValue, 5), large = Rules.ConstantInt(ConstantsType.LargeAmountSubskillsProduct_CountValue, 20);
        // The table's price covers the whole bundle and is not multiplied by the count, unlike the
        // gloves' price. With bundles of 5 and 20, a count of 20 costs LargeAmountPrice and a
        // count of 7 gives null, refused on the next line. Should both sizes be equal, the small
        // price applies.
        int? price = count == small ? skill.SmallAmountPrice : count == large ? skill.LargeAmountPrice : null;
        if (price is not { } gold) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "sub-skills come in the small or the large bundle");
        // The trophy gate applies when the rules hold an unlock row for sub-skills; without a row
        // they are open to everyone.
        if (Rules.Unlock(ContentUnlockType.SubSkill) is { } gate && SagaRequests.BestTrophy(request, Grants.Member(request)) < gate.TargetTrophyScore)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_BUY_HIGHTIER_ITEM, "sub-skills are not open yet");
        if (!Grants.TrySpendGold(request.Tx, request.MemberIdx, gold)) return Grants.NotEnoughGold("not enough gold");
        request.Tx.AddItem(request.MemberIdx, InventoryKind.SubSkill, id, count, request.Now);
        return RequestReply.Ok(Grants.Reply(request, UserDataSections.SubSkillPurchase));
    }

    [Request(QzServiceAddress.SHOP.url_requestPurchaseProfileByGold)]
    public RequestReply PurchaseProfileByGold(RequestContext request)
    {
        int id = request.Int(RequestKeys.ID);
        if (Rules.ProfileItem(id) is not { PurchaseType: "G", PriceValue: > 0 } item) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA, "the item is not sold for gold");
        // A profile item is held once, so a second purchase is refused before gold is spent.
        if (request.Tx.GetItem(request.MemberIdx, InventoryKind.ProfileItem, id) is not null) return RequestReply.Fail(ExceptionCodes.SHOP_ALREADY_EXISTS_COSTUME, "the item is held");
        if (!Grants.TrySpendGold(request.Tx, request.MemberIdx, item.PriceValue)) return Grants.NotEnoughGold("not enough gold");
        // Adds a single piece and stores the item's type with it, which the glove and sub-skill
        // purchases do not pass.
        request.Tx.AddItem(request.MemberIdx, InventoryKind.ProfileItem, id, 1, request.Now, (int)item.Type);
        return RequestReply.Ok(Grants.Reply(request, UserDataSections.ProfileItemPurchase));
    }

    [Request(QzServiceAddress.SHOP.url_requestPurchaseTurnByGold)]
    public RequestReply PurchaseTurnByGold(RequestContext request)
    {
        // Extra turns belong to a match in progress, so finished matches and other modes are
        // skipped. If several fit, the last one in the order GetMatches returns is taken.
        var solo = request.Tx.GetMatches(request.MemberIdx).LastOrDefault(x => x.State == MatchState.Open && x.PlayMode == PlayGameMode.SoloEvent);
        if (solo is null) return RequestReply.Fail(ExceptionCodes.MATCH_NOT_STARTED, "no solo match is being played");
        if (!Grants.TrySpendGold(request.Tx, request.MemberIdx, Rules.ConstantInt(ConstantsType.SoloEventMode_Add_Turn_GoldPrice, 100)))
            return Grants.NotEnoughGold("not enough gold");
        // The turns are added to the match's present limit, so purchases add up: with 5 turns a
        // purchase, a limit of 30 becomes 35 and then 40.
        request.Tx.SetMatchMaxMoves(solo.MatchId, solo.MaxMoves + Rules.ConstantInt(ConstantsType.SoloEventMode_Add_Turn_Value, 5));
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.WALLET_DATA));
    }

    // ---- offers ----

    [Request(QzServiceAddress.SHOP.url_requestCRMEventInfo, Reads = true)]
    public RequestReply CRMEventInfo(RequestContext request)
    {
        var reply = RequestReply.NewObject();
        WriteOffers(reply, request);
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.SHOP.url_requestLevelCrmPurchase)]
    public RequestReply LevelCrmPurchase(RequestContext request)
    {
        int productId = request.Int(RequestKeys.PRODUCT_ID);
        // The product must be listed as a level offer and also exist as a product: the offer row
        // carries the group, earlier step and limit, and the product row the price and reward.
        if (Rules.OfferOfProduct(productId) is not { CRMType: CRMType.LevelCRMProduct } offer || Rules.Product(productId) is not { } product)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_CRM_ITEM, "no such level offer");
        // Pay would also accept adverts and free products, so the gold rule has to be enforced
        // here.
        if (product.PriceType != PriceType.Gold) return RequestReply.Fail(ExceptionCodes.SHOP_INVALID_ACCESS, "the level offer is not sold for gold");
        // Run before Pay, so a closed group, a missing earlier step or a reached limit is reported
        // ahead of a lack of gold.
        if (CanBuyOffer(request, offer) is { } refused) return refused;
        if (Pay(request, product) is { } unpaid) return unpaid;
        // Pay's gold case records nothing, so the purchase is counted here under period 0.
        // CanBuyOffer reads that same period for the limit and for later steps that depend on this
        // product, so another period would break both.
        request.Tx.AddBuy(request.MemberIdx, productId, 0, request.Now);
        var reward = Grants.Grant(request, Grants.Member(request), product.RewardPackageID);
        var reply = Grants.Reply(request, UserDataSections.ShopItemPurchase);
        reply[RequestKeys.REWARD_RESULT] = PlayerSections.ToJson(reward);
        WriteOffers(reply, request);
        return RequestReply.Ok(reply);
    }

    /// <summary>Whether an offer product may be bought now: its group runs, the product it follows was bought, its limit is not reached.</summary>
    public static RequestReply? CanBuyOffer(RequestContext request, GroupCRMProductData offer)
    {
        // Returns null when the offer may be bought and the refusal to send otherwise. It only
        // reads: the caller has to record the purchase under period 0 for the next check to see
        // it.
        var tx = request.Tx;
        if (!OpenGroups(request).Contains(offer.GroupCRMID)) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_EVENTCRM_ITEM, "the offer does not run now");
        // An ActiveConditionProductID of 0 or less means the offer has no earlier step. Otherwise
        // one lifetime purchase of that product is enough.
        if (offer.ActiveConditionProductID > 0 && tx.GetBuyCount(request.MemberIdx, offer.ActiveConditionProductID, 0) == 0)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_BUY_SLOT_LOCK, "the offer's earlier step is not bought");
        // A limit of 0 or less means unlimited here, whereas a daily nightmare or rotation limit
        // of 0 sells nothing. With a limit of 1, the first purchase passes and the second is
        // refused.
        if (offer.LimitNumberPurchases > 0 && tx.GetBuyCount(request.MemberIdx, offer.ProductID, 0) >= offer.LimitNumberPurchases)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_BUY_LIMITED_ITEM_COUNT, "the offer's limit is reached");
        return null;
    }

    /// <summary>The offer groups open to the player this week; the beginner offer only in the account's first week or once bought.</summary>
    public static HashSet<int> OpenGroups(RequestContext request)
    {
        var member = Grants.Member(request);
        // The comparison is strict: an account 6 days and 23 hours old is a newcomer, one exactly
        // 7 days old is not.
        bool newcomer = request.Now - member.Profile.SubmitDate < TimeSpan.FromDays(7);
        var bought = request.Tx.GetBeginnerOffers(request.MemberIdx).Select(b => b.GroupId).ToHashSet();
        // Rows of other types pass without a condition; a beginner row needs a new account or an
        // earlier beginner purchase in its group. The set folds a group's several rows into one
        // id.
        return request.Rules.OfferRows.Where(o => o.CRMType != CRMType.BeginnerCRM || newcomer || bought.Contains(o.GroupCRMID))
            .Select(o => o.GroupCRMID).ToHashSet();
    }

    /// <summary>The offer sections: running groups, level offers, purchase history, beginner and mission offers, nightmare offers, season passes.</summary>
    public static void WriteOffers(JsonData reply, RequestContext request)
    {
        var rules = request.Rules;
        var (start, end) = OfferWindow(request.Now);
        var open = OpenGroups(request);
        // Groups are numbered from 0 in table order before being split into two lists, so the
        // numbers run across both. If the second of three groups is a level offer, the first list
        // carries 0 and 2 and the level list carries 1. A group's first row decides which list it
        // goes to.
        var groups = rules.OfferRows.Where(o => open.Contains(o.GroupCRMID)).GroupBy(o => o.GroupCRMID).Select((g, i) => (g.First(), i)).ToList();
        CRMGroupInfo Info((GroupCRMProductData Row, int Order) g) => new() { group_id = g.Row.GroupCRMID, order = g.Order, active = true, expiry_date = end, reset_date = start };
        reply[RequestKeys.Shop.CRM_GROUP_LIST] = PlayerSections.ToJson(groups.Where(g => g.Item1.CRMType != CRMType.LevelCRMProduct).Select(Info).ToList());
        reply[RequestKeys.Shop.LEVEL_CRM_GROUP_LIST] = PlayerSections.ToJson(groups.Where(g => g.Item1.CRMType == CRMType.LevelCRMProduct).Select(Info).ToList());
        // one record for every product of the running groups, bought or not: the client offers only a product it has a record of
        var bought = request.Tx.GetBuys(request.MemberIdx, 0).GroupBy(b => b.ProductId).ToDictionary(g => g.Key, g => (Count: g.Sum(b => b.Count), When: g.Max(b => b.When)));
        // Distinct gives a product listed in several rows one record. A product bought before
        // carries its summed lifetime count and the time of its latest purchase as the reset date;
        // an unbought one carries 0 and the start of the week.
        reply[RequestKeys.Shop.CRM_TRANSACTION_HISTORY] = PlayerSections.ToJson(rules.OfferRows.Where(o => open.Contains(o.GroupCRMID)).Select(o => o.ProductID).Distinct()
            .Select(id => bought.TryGetValue(id, out var b)
                ? new CRMTransaction { PRODUCTID = id, BuyCount = b.Count, ExpiryDate = end, ResetDate = b.When }
                : new CRMTransaction { PRODUCTID = id, BuyCount = 0, ExpiryDate = end, ResetDate = start }).ToList());
        reply[RequestKeys.Shop.USER_BEGINNER_CRM_INFO] = OfferRequests.BeginnerInfo(request);
        reply[RequestKeys.Shop.USER_MISSIONCRM_LIST] = OfferRequests.MissionInfo(request);
        PassRequests.WriteSeasonPasses(reply, request);
        reply[RequestKeys.Nightmare.USER_NIGHTMARE_CRM_LIST] = NightmareRequests.Offers(request);
    }

    // ---- monthly tickets ----

    [Request(QzServiceAddress.SHOP.url_requestMonthlyProductInfo, Reads = true)]
    public RequestReply MonthlyProductInfo(RequestContext request)
    {
        var reply = RequestReply.NewObject();
        WriteMonthly(reply, request);
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.SHOP.url_requestMonthlyRewardInfo)]
    public RequestReply MonthlyProductDailyReward(RequestContext request)
    {
        // The fallback of -1 keeps a request without a type from being read as asking for type 0.
        int type = request.Int(RequestKeys.Shop.PRODUCT_TYPE, -1);
        // A ticket whose expiry equals the request's time has already ended.
        var ticket = request.Tx.GetMonthlyTickets(request.MemberIdx).FirstOrDefault(t => t.TicketType == type && t.Expiry > request.Now);
        if (ticket is null || Rules.MonthlyTicket(ticket.ProductId) is not { } row) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "no running ticket of that kind");
        // Day numbers are compared, not elapsed hours: a reward taken at 23:50 can be followed by
        // the next at 00:10, while a second one on the same day is refused.
        if (Grants.Day(ticket.Rewarded) >= Grants.Day(request.Now)) return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "today's reward was taken");
        // The copy changes just the reward time and keeps the ticket's product and expiry. It is
        // stored before WriteMonthly runs, so the reply shows today's reward as taken.
        request.Tx.SetMonthlyTicket(request.MemberIdx, ticket with { Rewarded = request.Now });
        var reward = Grants.Grant(request, Grants.Member(request), row.dailyRewardPackageID);
        var reply = Grants.Reply(request, UserDataSections.ShopItemPurchase);
        reply[RequestKeys.Shop.REWARD_DATA] = PlayerSections.ToJson(reward);
        WriteMonthly(reply, request);
        return RequestReply.Ok(reply);
    }

    public static void WriteMonthly(JsonData reply, RequestContext request)
    {
        reply[RequestKeys.Shop.MONTHLY_PRODUCT_LIST] = PlayerSections.ToJson(request.Rules.MonthlyTickets.Select(t => new MonthlyTicketProductData
        {
            product_id = t.productID, product_type = t.monthlyTicketType, reward_package_id = t.dailyRewardPackageID, submitDate = LiveSchedule.Epoch,
        }).ToList());
        // Tickets are listed without an expiry test, unlike in the daily reward, so the expiry
        // date sent along is what tells a running ticket from an ended one.
        reply[RequestKeys.Shop.MONTHLY_PRODUCT_USER_LIST] = PlayerSections.ToJson(request.Tx.GetMonthlyTickets(request.MemberIdx).Select(t => new MonthlyProdcutData
        {
            member_idx = request.MemberIdx, product_type = t.TicketType, product_id = t.ProductId, reward_date_time = t.Rewarded, expired_date_time = t.Expiry,
        }).ToList());
    }

    // ---- rotations ----

    [Request(QzServiceAddress.SHOP.url_requestRotationProductInfo, Reads = true)]
    public RequestReply RotationInfo(RequestContext request)
    {
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Shop.ROTATION_INFO] = Rotation(request, daily: false);
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.SHOP.url_requestRotationCrmProductInfo, Reads = true)]
    public RequestReply RotationCrmInfo(RequestContext request)
    {
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Shop.ROTATION_CRM_INFO] = Rotation(request, daily: true);
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.SHOP.url_requestRotationPurchase)]
    public RequestReply RotationPurchase(RequestContext request) => BuySlot(request, daily: false);

    /// <summary>A daily offer's slot; its products are sold for real money, so only one priced otherwise is taken here.</summary>
    [Request(QzServiceAddress.SHOP.url_requestRotationCrmPurchase)]
    public RequestReply RotationCrmPurchase(RequestContext request) => BuySlot(request, daily: true);

    private RequestReply BuySlot(RequestContext request, bool daily)
    {
        int productId = request.Int(RequestKeys.PRODUCT_ID), slot = request.Int(RequestKeys.Shop.PRODUCT_NUMBER);
        // The slot is looked up in today's rotation and must hold the product the client named. A
        // client still showing yesterday's list is therefore refused instead of being sold
        // whatever now occupies the slot.
        if (RotationSlot(request, daily, slot) is not { } row || row.productID != productId || Rules.Product(productId) is not { } product)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ROTATION_ITEM, "the product is not in that slot today");
        var gateType = daily ? ContentUnlockType.RotaionCRMShop : ContentUnlockType.RotaionShop;
        if (Rules.Unlock(gateType) is { } gate && SagaRequests.BestTrophy(request, Grants.Member(request)) < gate.TargetTrophyScore)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_BUY_SLOT_LOCK, "the rotation shop is not open yet");
        int today = Grants.Day(request.Now);
        // The count belongs to the product and the day, not to the slot, so a product listed in
        // two slots would share one count.
        if (request.Tx.GetBuyCount(request.MemberIdx, productId, today) >= row.limitNumberPurchases)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_BUY_ROTATION_ITEM_COUNT, "the slot is sold out today");
        // Pay is bypassed because its advert case records a view under this same product and day;
        // adding the purchase as well would count it twice. The row's limit, checked above,
        // applies instead of the advert table's.
        if (product.PriceType == PriceType.Advertisement)
            request.Tx.AddBuy(request.MemberIdx, productId, today, request.Now); // the advert the player watched pays the slot
        else
        {
            // Cash products are refused here. For gold, Pay records nothing, so the line after it
            // adds the day's count that the limit check reads.
            if (Pay(request, product) is { } refused) return refused;
            request.Tx.AddBuy(request.MemberIdx, productId, today, request.Now);
        }
        var reward = Grants.Grant(request, Grants.Member(request), product.RewardPackageID);
        var reply = Grants.Reply(request, UserDataSections.ShopItemPurchase);
        reply[RequestKeys.REWARD_PACKAGE_LIST] = PlayerSections.ToJson(reward);
        // Built after the purchase is counted, so the slot's buy count in the reply includes it.
        reply[daily ? RequestKeys.Shop.ROTATION_CRM_INFO : RequestKeys.Shop.ROTATION_INFO] = Rotation(request, daily);
        return RequestReply.Ok(reply);
    }

    /// <summary>The product of a slot (1 to 6) of today's rotation; null for an empty slot.</summary>
    public static RotationShopData? RotationSlot(RequestContext request, bool daily, int slot)
    {
        var products = RotationProducts(request.Rules, daily, request.Now);
        // Slots count from 1, so slot 1 is products[0]. Both bounds are checked because the number
        // comes from the client.
        if (slot < 1 || slot > products.Count) return null;
        // The result is also null when the pool's table has no row for the listed product, which
        // BuySlot refuses like an empty slot.
        return daily ? request.Rules.DailyOfferProduct(products[slot - 1]) : request.Rules.RotationProduct(products[slot - 1]);
    }

    /// <summary>Today's products of a rotation pool: the group of the day's number, in its listed order.</summary>
    public static List<int> RotationProducts(GameRules rules, bool daily, DateTime now)
    {
        var groups = daily ? rules.DailyOfferGroups : rules.RotationGroups;
        // An empty pool has to leave here, as the remainder below would divide by zero.
        if (groups.Count == 0) return [];
        int day = Grants.Day(now);
        // Adding the count and taking the remainder again keeps the index in range for negative
        // days too. With 5 groups, day 19 gives 4, day 20 gives 0 and day -1 gives (-1 + 5) % 5 =
        // 4. A group without a list yields no products, and Take(6) matches the reply's six slots.
        return (groups[((day % groups.Count) + groups.Count) % groups.Count].ProductID_List ?? []).Take(6).ToList();
    }

    /// <summary>"ROTATION_INFO" or "ROTATION_CRM_INFO": today's six slots with today's purchases.</summary>
    public static JsonData Rotation(RequestContext request, bool daily)
    {
        var products = RotationProducts(request.Rules, daily, request.Now);
        int today = Grants.Day(request.Now);
        // Slots past the end of today's list get product id 0, which Bought answers with 0 without
        // reading the store.
        int Id(int slot) => slot <= products.Count ? products[slot - 1] : 0;
        int Bought(int slot) => Id(slot) == 0 ? 0 : request.Tx.GetBuyCount(request.MemberIdx, Id(slot), today);
        return PlayerSections.ToJson(new RotationProductData
        {
            member_idx = request.MemberIdx,
            product_id_1 = Id(1), buy_count_1 = Bought(1), product_id_2 = Id(2), buy_count_2 = Bought(2), product_id_3 = Id(3), buy_count_3 = Bought(3),
            product_id_4 = Id(4), buy_count_4 = Bought(4), product_id_5 = Id(5), buy_count_5 = Bought(5), product_id_6 = Id(6), buy_count_6 = Bought(6),
            last_update_date = Grants.DayStart(today),
        });
    }

    // ---- the coin shop's lists ----

    [Request(QzServiceAddress.SHOP.url_requestShopInfo, Reads = true)]
    public RequestReply ShopInfo(RequestContext request)
    {
        var reply = RequestReply.NewObject();
        WriteShopLists(reply, request);
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// The coin shop's fixed lists: the gold packs (sold for real money) and the lucky items (for gold), each in the
    /// table's listed order; a listed product the rules cannot sell that way is left out.
    /// </summary>
    public static void WriteShopLists(JsonData reply, RequestContext request)
    {
        var rules = request.Rules;
        // Ids without a product drop out through OfType. Positions are numbered after the filter,
        // so they have no gaps: if the second of three ids cannot be sold, the others get 1 and 2.
        List<ShopEtcProductData> Entries(IReadOnlyList<int> ids, ShopProductEtcType type, Func<ProductData, bool> sellable) =>
            ids.Select(rules.Product).OfType<ProductData>().Where(p => p.ProductType == ProductType.RegularShop && sellable(p))
                .Select((p, i) => new ShopEtcProductData { product_id = p.ProductID, product_type = type, order_value = i + 1, expose_state = true, submitDate = LiveSchedule.Epoch })
                .ToList();
        reply[RequestKeys.Shop.SHOP_GOLDPACK_PRODUCT_LIST] = PlayerSections.ToJson(Entries(rules.GoldPacks, ShopProductEtcType.GoldPack,
            p => p.PriceType == PriceType.Cash && rules.CashPrice(p.ProductID) is not null));
        // The conditions match what ItemPurchase and Pay demand of a gold product, so a listed
        // item is not refused for its type or for a missing gold price.
        reply[RequestKeys.Shop.SHOP_LUCKYDRAW_PRODUCT_LIST] = PlayerSections.ToJson(Entries(rules.LuckyItems, ShopProductEtcType.LuckyDraw,
            p => p.PriceType == PriceType.Gold && rules.GoldPrice(p.ProductID) is not null));
    }
}

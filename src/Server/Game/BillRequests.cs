/*
 * Sells cash products in two steps, with an order row as the link between them. Purchasable checks
 * that the player may buy, stores an open order and returns its number; HandOver later takes the
 * signed purchase result, matches it to that order, marks the order granted and lets Grant give
 * the reward and the product's own effect. The direct purchase handlers and the restore handler
 * all end in HandOver and differ in whether the request names the order. An order leaves the open
 * state by being granted or by PurchaseCancel. CanBuy and Grant must count purchases under the
 * same day key, or the limits stop matching.
 */
using System.Text.Json.Nodes;
using LocalServer.Store;
using Platform;
using Zell.Shop;
using Zell.Shop.CRM;
using Tessel.Net.Client;

namespace LocalServer.Game;

/// <summary>
/// The "Bill" family: purchases with real money. An order is opened for a cash product the player may buy
/// now; the store sells it with the order number in its payload and hands the game a signed purchase result;
/// that result, handed over (or restored later), grants the order once: the product's reward package and what
/// the product is (a monthly ticket's days, a beginner offer's gifts, a pass's paid track, a purchase counted
/// against an offer's or a rotation slot's limit). A result that does not verify with the store's secret, that
/// is for another product or player, or whose store order was granted before, grants nothing.
/// </summary>
public sealed class BillRequests(GameServerServices services) : RequestFamily(services)
{
    /// <summary>How long a monthly ticket runs from its purchase (a purchase of a running ticket adds to it).</summary>
    public static readonly TimeSpan MonthlyTicketTime = TimeSpan.FromDays(30);

    /// <summary>
    /// Opens an order after three checks in turn: the product has a cash price, the pick fits the
    /// offer, and CanBuy finds no limit reached. A refusal at any of them leaves no order behind.
    /// </summary>
    [Request(QzServiceAddress.BILL.url_requestPurchasable)]
    public RequestReply Purchasable(RequestContext request)
    {
        int productId = request.Int(RequestKeys.Bill.MARKET_PRODUCT_NO);
        if (Rules.Product(productId) is not { PriceType: PriceType.Cash } product || Rules.CashPrice(productId) is null)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_PRODUCT_DATA, "no such cash product");
        var selectable = ReadSelectable(request, product, out var bad);
        if (bad is not null) return bad;
        if (CanBuy(request, product, rotationNumber: null) is { } refused) return refused;
        long seq;
        // Draws again until no stored order has the number, because HandOver and PurchaseCancel
        // find the order by this number alone.
        do seq = 1 + (long)Players.Draw(Services.Options.Random, int.MaxValue - 1); while (request.Tx.GetOrder(seq) is not null);
        // The picks are kept in the order as comma-joined ids, for example "11,12", since Grant
        // reads them from here and not from the later purchase request. Null means nothing was
        // picked.
        request.Tx.InsertOrder(new OrderRow(seq, request.MemberIdx, productId, Short(request.Text(RequestKeys.Bill.REAL_CASH), 32), Short(request.Text(RequestKeys.Bill.CURRENCY), 8),
            selectable.Count == 0 ? null : string.Join(',', selectable.Select(s => s.ToString(CultureInfo.InvariantCulture))), 0, OrderState.Open, null,
            request.Now, DateTime.MinValue));
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Bill.ORDER_SEQ] = seq;
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Cuts client text to the length kept in the order: with a limit of 8, "USDOLLARS" becomes
    /// "USDOLLAR". Null stays null.
    /// </summary>
    private static string? Short(string? text, int max) => text is null ? null : text.Length <= max ? text : text[..max];

    /// <summary>The products picked in a selectable offer (none for other products); a refusal when the pick does not fit the offer.</summary>
    private List<int> ReadSelectable(RequestContext request, ProductData product, out RequestReply? refused)
    {
        refused = null;
        var picked = new List<int>();
        // A product has something to pick when it belongs to an offer and that offer's group has a
        // selectable row; both lookups must succeed.
        var offer = Rules.OfferOfProduct(product.ProductID);
        bool isSelectable = offer is not null && Rules.Selectable(offer.GroupCRMID) is not null;
        // A missing list or one that is not an array counts as no picks, and elements that are not
        // whole numbers are passed over.
        if (request.Member(RequestKeys.Bill.SELECTABLE_CRM_LIST) is { IsArray: true } list)
            for (int i = 0; i < list.Count; i++)
                if (list[i] is { } v && (v.IsInt || v.IsLong)) picked.Add((int)(long)v);
        if (!isSelectable)
        {
            if (picked.Count > 0) refused = RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the product has nothing to pick");
            return picked;
        }
        // With a maximum of 2 and a group of products 11, 12 and 13, the pick 11, 13 passes.
        // Picking nothing, 11 twice, all three, or a product outside the group is refused.
        int max = Rules.Selectable(offer!.GroupCRMID)!.MaxSelectableCount;
        var group = Rules.OfferRows.Where(o => o.GroupCRMID == offer.GroupCRMID).Select(o => o.ProductID).ToHashSet();
        if (picked.Count == 0 || picked.Count > max || picked.Distinct().Count() != picked.Count || !picked.All(group.Contains))
            refused = RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the pick does not fit the offer");
        return picked;
    }

    /// <summary>Whether the player may buy the product now (its offer runs and has room, its pass is not bought, its slot is on sale today).</summary>
    private RequestReply? CanBuy(RequestContext request, ProductData product, int? rotationNumber)
    {
        var tx = request.Tx;
        long m = request.MemberIdx;
        // Null from any branch means the purchase may go on; each product type has its own place
        // where its limit is kept.
        switch (product.ProductType)
        {
            case ProductType.RotationShop:
            case ProductType.RotaionCRMShop:
                bool daily = product.ProductType == ProductType.RotaionCRMShop;
                var today = ShopRequests.RotationProducts(Rules, daily, request.Now);
                // Slots count from 1, so slot 1 is today[0]. Without a slot number, being in
                // today's list is enough.
                if (!today.Contains(product.ProductID) || (rotationNumber is { } slot && (slot < 1 || slot > today.Count || today[slot - 1] != product.ProductID)))
                    return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ROTATION_ITEM, "the product is not on sale today");
                // A product without a limit row gets limit 0 and is refused as sold out even
                // before a first purchase. The count is kept per day, under the same key Grant
                // adds to, so a new day starts from zero.
                int limit = (daily ? Rules.DailyOfferProduct(product.ProductID) : Rules.RotationProduct(product.ProductID))?.limitNumberPurchases ?? 0;
                if (tx.GetBuyCount(m, product.ProductID, Grants.Day(request.Now)) >= limit)
                    return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_BUY_ROTATION_ITEM_COUNT, "sold out today");
                return null;
            case ProductType.MissionPass:
                if (Rules.MissionPassOfferOfProduct(product.ProductID) is not { } mission) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_CRM_ITEM, "no such pass");
                return tx.GetPasses(m, PassKind.Mission).Any(p => p.GroupId == mission.TargetMissionGroupID && p.Purchased)
                    ? RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_BUY_LIMITED_ITEM_COUNT, "the pass is bought") : null;
            case ProductType.NightMarePass:
                // Two lookups lead to the player's pass: the offer names a pass id, and that pass
                // row gives the group under which the player's pass is stored.
                if (Rules.SeasonPassOfferOfProduct(product.ProductID) is not { } season || Rules.SeasonPasses.FirstOrDefault(p => p.PassID == season.TargetPassID) is not { } pass)
                    return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_CRM_ITEM, "no such pass");
                return tx.GetPasses(m, PassKind.Season).Any(p => p.GroupId == pass.PassGroupID && p.Purchased)
                    ? RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_BUY_LIMITED_ITEM_COUNT, "the pass is bought") : null;
            case ProductType.NightMareCRM:
                // Day 0 holds the count over all days, which Grant's default branch raises for
                // this type. A product without a nightmare offer row has no limit here.
                return Rules.NightmareOffer(product.ProductID) is { } night && tx.GetBuyCount(m, product.ProductID, 0) >= night.LimitNumberPurchases
                    ? RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_BUY_LIMITED_ITEM_COUNT, "the offer's limit is reached") : null;
            default:
                // A product that belongs to no offer passes without a further check.
                return Rules.OfferOfProduct(product.ProductID) is { } offer ? ShopRequests.CanBuyOffer(request, offer) : null;
        }
    }

    /// <summary>
    /// The order number in the request must equal the one inside the signed result, or HandOver
    /// refuses.
    /// </summary>
    [Request(QzServiceAddress.BILL.url_requestPurchaselabVelk)]
    public RequestReply PurchaselabVelk(RequestContext request) => HandOver(request, request.Long(RequestKeys.Bill.ORDER_SEQ), isRestore: false);

    [Request(QzServiceAddress.BILL.url_requestPurchaseIab)]
    public RequestReply PurchaseIab(RequestContext request) => HandOver(request, request.Long(RequestKeys.Bill.ORDER_SEQ), isRestore: false);

    /// <summary>
    /// A restore names no order, so the order number comes from the signed result alone.
    /// </summary>
    [Request(QzServiceAddress.BILL.url_requestPurchaseRestore)]
    public RequestReply PurchaseRestore(RequestContext request) => HandOver(request, orderSeq: null, isRestore: true);

    /// <summary>
    /// Cancels an order that is still open and belongs to the caller. HandOver refuses a cancelled
    /// order afterwards, so a late purchase result for it grants nothing.
    /// </summary>
    [Request(QzServiceAddress.BILL.url_requestPurchaseCancel)]
    public RequestReply PurchaseCancel(RequestContext request)
    {
        if (request.Tx.GetOrder(request.Long(RequestKeys.Bill.ORDER_SEQ)) is not { State: OrderState.Open } order || order.MemberIdx != request.MemberIdx)
            return RequestReply.Fail(ExceptionCodes.IAP_STORE_BUY_CHECK, "no open order of the player");
        request.Tx.CancelOrder(order.OrderSeq, request.Now);
        return RequestReply.Ok();
    }

    /// <summary>
    /// Grants the order a store purchase result names, once. A definitive refusal (the result does not verify,
    /// is another order's or player's, or was granted before) is an error reply; the store may then forget it.
    /// </summary>
    private RequestReply HandOver(RequestContext request, long? orderSeq, bool isRestore)
    {
        // The signature is checked before the result is read, so nothing from an unsigned body
        // reaches the order lookup.
        if (!SignedToken.TryVerify(Services.Options.StoreSecret, request.Text(RequestKeys.Bill.PURCHASE_BYPASS_INFO), out var receipt)
            || ReadPurchase(receipt) is not { } purchase)
            return RequestReply.Fail(ExceptionCodes.IAP_BILL_REQUEST_VERIFY_ERROR, "the purchase result does not verify");
        if (orderSeq is { } named && named != purchase.OrderSeq)
            return RequestReply.Fail(ExceptionCodes.IAP_BILL_REQUEST_VERIFY_ERROR, "the purchase result is another order's");
        var tx = request.Tx;
        // An unknown order and another player's order get the same answer.
        if (tx.GetOrder(purchase.OrderSeq) is not { } order || order.MemberIdx != request.MemberIdx)
            return RequestReply.Fail(ExceptionCodes.IAP_BILL_REQUEST_VERIFY_ERROR, "no such order of the player");
        if (Rules.Product(order.ProductId) is not { } product || !IsStoreProduct(order.ProductId, purchase.MarketPid))
            return RequestReply.Fail(ExceptionCodes.IAP_BILL_REQUEST_VERIFY_ERROR, "the purchase is of another product");
        // Two ways to be a repeat: the order itself was granted, or the store's order id is
        // already attached to some order. The second keeps one store purchase from paying for two
        // orders.
        if (order.State == OrderState.Granted || tx.FindOrderByStoreId(purchase.StoreOrderId) is not null)
            return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the purchase was granted before");
        if (order.State != OrderState.Open) return RequestReply.Fail(ExceptionCodes.IAP_BILL_REQUEST_VERIFY_ERROR, "the order was cancelled");
        // A restore takes the slot from the signed result; a direct purchase uses the request's
        // number and falls back to the result's.
        int rotation = isRestore ? purchase.RotationNumber : request.Int(RequestKeys.Bill.ROTATION_NUMBER, purchase.RotationNumber);
        // The order is marked granted before the reward is given, and a false return ends the
        // request, so reward and mark cannot be repeated for the same order.
        if (!tx.GrantOrder(order.OrderSeq, purchase.StoreOrderId, request.Now))
            return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the purchase was granted before");

        // Grant must run before the reply is built, because the sections, offers and rotation
        // lists below are to show the state after the purchase.
        var reward = Grant(request, order, product, rotation);
        var reply = Grants.Reply(request, UserDataSections.BillGrant);
        reply[RequestKeys.REWARD_RESULT] = PlayerSections.ToJson(reward);
        ShopRequests.WriteOffers(reply, request);
        ShopRequests.WriteMonthly(reply, request);
        reply[RequestKeys.Shop.ROTATION_INFO] = ShopRequests.Rotation(request, daily: false);
        reply[RequestKeys.Shop.ROTATION_CRM_INFO] = ShopRequests.Rotation(request, daily: true);
        if (tx.FirstGrantedOrder(request.MemberIdx) is { } first) reply[RequestKeys.Bill.USER_FIRST_BILL_DATE] = first.Ticks;
        return RequestReply.Ok(reply);
    }

    /// <summary>What a granted order gives: the reward and the product's own effect.</summary>
    private RewardResult Grant(RequestContext request, OrderRow order, ProductData product, int rotation)
    {
        var tx = request.Tx;
        long m = request.MemberIdx;
        // Starts with the product's own package; a selectable offer replaces it further down.
        var packages = new List<int> { product.RewardPackageID };
        switch (product.ProductType)
        {
            case ProductType.MonthlyTicket:
                if (Rules.MonthlyTicket(product.ProductID) is { } ticket)
                {
                    // A running ticket is extended from its expiry, a missing or expired one from
                    // now. A ticket that ends on 10 June and is bought again on 1 June runs to 10
                    // July. The last rewarded time is carried over, so a purchase does not reset
                    // it.
                    var held = tx.GetMonthlyTickets(m).FirstOrDefault(t => t.ProductId == product.ProductID);
                    var from = held is not null && held.Expiry > request.Now ? held.Expiry : request.Now;
                    tx.SetMonthlyTicket(m, new MonthlyTicketRow(product.ProductID, (int)ticket.monthlyTicketType, from + MonthlyTicketTime, held?.Rewarded ?? DateTime.MinValue));
                }
                break;
            case ProductType.RotationShop:
            case ProductType.RotaionCRMShop:
                tx.AddBuy(m, product.ProductID, Grants.Day(request.Now), request.Now);
                break;
            case ProductType.MissionPass:
                if (Rules.MissionPassOfferOfProduct(product.ProductID) is { } mission) PassRequests.Buy(request, PassKind.Mission, mission.TargetMissionGroupID);
                break;
            case ProductType.NightMarePass:
                if (Rules.SeasonPassOfferOfProduct(product.ProductID) is { } season && Rules.SeasonPasses.FirstOrDefault(p => p.PassID == season.TargetPassID) is { } pass)
                    PassRequests.Buy(request, PassKind.Season, pass.PassGroupID);
                break;
            default:
                // Counts the purchase under day 0, the key CanBuy reads for nightmare offers,
                // which have no branch of their own here.
                tx.AddBuy(m, product.ProductID, 0, request.Now);
                // The beginner record is made once per offer group, so a second purchase in the
                // group does not restart its day.
                if (Rules.OfferOfProduct(product.ProductID) is { CRMType: CRMType.BeginnerCRM } beginner
                    && !tx.GetBeginnerOffers(m).Any(b => b.GroupId == beginner.GroupCRMID))
                    tx.SetBeginnerOffer(m, new BeginnerOfferRow(beginner.GroupCRMID, Grants.Day(request.Now), 0, request.Now));
                // The picks take the place of the product's own package. Product 10 with "11,12"
                // grants the packages of 11 and 12 and counts a purchase for 10, 11 and 12; a pick
                // equal to the product is not counted twice. An id whose product is no longer in
                // the content is skipped.
                if (!string.IsNullOrEmpty(order.Selectable))
                {
                    packages.Clear();
                    foreach (var part in order.Selectable.Split(','))
                        if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && Rules.Product(id) is { } picked)
                        {
                            packages.Add(picked.RewardPackageID);
                            if (picked.ProductID != product.ProductID) tx.AddBuy(m, picked.ProductID, 0, request.Now);
                        }
                }
                break;
        }
        _ = rotation; // the slot was checked when the order was opened; the day's count is per product
        return Grants.Grant(request, Grants.Member(request), packages.ToArray());
    }

    /// <summary>
    /// The id from the store may be that of either mobile store. A product without a cash price or
    /// an empty id does not match.
    /// </summary>
    private bool IsStoreProduct(int productId, string? marketPid) =>
        Rules.CashPrice(productId) is { } price && marketPid is { Length: > 0 }
        && (marketPid == price.GooglePlayInAppID || marketPid == price.AppStoreInAppID);

    /// <summary>
    /// What HandOver needs from a verified result; RotationNumber is 0 when the payload names no
    /// slot.
    /// </summary>
    private sealed record Purchase(long OrderSeq, int RotationNumber, string MarketPid, string StoreOrderId);

    /// <summary>The order, rotation slot, store product and store order of a verified purchase result; null when it lacks one.</summary>
    private static Purchase? ReadPurchase(JsonObject receipt)
    {
        try
        {
            string? marketPid = receipt["marketPid"]?.GetValue<string>();
            string? storeOrder = receipt["orderId"]?.GetValue<string>();
            string? payload = receipt["payload"]?.GetValue<string>();
            // The store order id must have 1 to 96 characters; it is the value later searched to
            // find repeats.
            if (marketPid is null || storeOrder is not { Length: > 0 and <= 96 } || payload is null) return null;
            // The payload is JSON text held in a string of the receipt, hence the second parse.
            if (JsonNode.Parse(payload) is not JsonObject p || p[RequestKeys.Bill.ORDER_SEQ] is not JsonValue seq) return null;
            int rotation = p[RequestKeys.Bill.ROTATION_NUMBER] is JsonValue r && r.TryGetValue<int>(out int n) ? n : 0;
            return seq.TryGetValue<long>(out long order) ? new Purchase(order, rotation, marketPid, storeOrder) : null;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}

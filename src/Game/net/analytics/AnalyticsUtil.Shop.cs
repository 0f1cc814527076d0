/*
 * Records what the player does in the shop, with special offers, with store transactions and with
 * adverts. Two channels are used: Platform logs an enum event with VelkAnalyticsController, and D
 * sends a named event with the default player set to the analytics client. Neither looks at the
 * other's outcome, so one can record while the other drops the event. Some events also merge a set
 * kept from an earlier step, such as the attendance or zeroth-game data, which has to be filled
 * before the call if it is to show up.
 */
using Zell.Advertisement;

namespace Tessel.Net.Analytics;

/// <summary>Shop, offers, store transactions and adverts.</summary>
public static partial class AnalyticsUtil
{
    /// <summary>
    /// With no controller instance the null-conditional call does nothing, so callers need no check
    /// of their own.
    /// </summary>
    private static void Platform(eAnalyticsEventType e) => VelkAnalyticsController.Instance?.SendLog(e);

    /// <summary>
    /// Marks the click on a slot; CompleteItemPurchase sends the same three properties under its
    /// own event name, so the two can be compared key by key.
    /// </summary>
    public static void TryItemPurchase(int productID, bool isDailyDeal, string priceType)
    {
        Platform(eAnalyticsEventType.shop_slot_clicked);
        D("shop_slot_clicked", Own("product_id", productID, "is_dailydeal", isDailyDeal, "price_type", priceType));
    }

    public static void CompleteItemPurchase(int productID, bool isDailyDeal, string priceType)
    {
        Platform(eAnalyticsEventType.shop_slot_completed);
        D("shop_slot_completed", Own("product_id", productID, "is_dailydeal", isDailyDeal, "price_type", priceType));
    }

    /// <summary>"general_purchase_result" with the product row's kinds; nothing without a row.</summary>
    public static void PurchaseResult(int productID)
    {
        // The lookup comes before any sending, so an unknown product id leaves no event at all
        // rather than one with empty kinds.
        if (ShopTable.Instance.GetProductData(productID) is not { } row) return;
        D("general_purchase_result", Own("ProductID", productID, "ProductType", row.ProductType.ToString(), "PriceType", row.PriceType.ToString()));
    }

    public static void OnClickRotationShopFree(int rewardPackageID)
    {
        Platform(eAnalyticsEventType.rotation_shop_free_clicked);
        D("rotation_shop_free_clicked", Own("recieved_reward_package_id", rewardPackageID));
    }

    /// <summary>
    /// Ticket types other than silver and gold are still sent, with an empty "ticket_type". The
    /// attendance set is merged before the ticket type is added.
    /// </summary>
    public static void ClaimMonthlyTicketDailyReward(MonthlyTicketType type) =>
        D("claim_monthly_ticket_daily_reward", Own("ticket_type", type switch { MonthlyTicketType.SilverTicket => "silver", MonthlyTicketType.GoldTicket => "gold", _ => string.Empty }),
            kept: [Kept.AttendanceTrackData]);

    /// <summary>
    /// D merges the zeroth-game set between the default set and the glove's own properties;
    /// PurchaseGloveGold does the same, so click and result carry the same context.
    /// </summary>
    public static void ClickPurchaseButtonGloveGold(int gloveID, string purchaseType)
    {
        Platform(eAnalyticsEventType.glove_gold_clicked);
        D("glove_gold_clicked", Own("glove_id", gloveID, "glove_purchase_type", purchaseType), kept: [Kept.ZerothGameTrackData]);
    }

    public static void PurchaseGloveGold(int gloveID, int count, bool isPurchase)
    {
        // The platform log counts successful purchases alone, whereas the event below goes out for
        // both outcomes and tells them apart by "purchase_result".
        if (isPurchase) Platform(eAnalyticsEventType.glove_gold_result);
        D("glove_gold_result", Own("glove_id", gloveID, "purchase_result", isPurchase, "glove_count", count), kept: [Kept.ZerothGameTrackData]);
    }

    public static void ClickPurchaseButtonSubskillGold(int subskillID) => D("subskill_gold_clicked", Own("subskill_id", subskillID));
    public static void ClickPurchaseButtonSubskillGoldProduct(int product_id) => D("subskill_gold_clicked_product", Own("product_id", product_id));
    /// <summary>
    /// Unlike the glove purchase, this has no platform log. A failed purchase is sent too, with
    /// "purchase_result" false.
    /// </summary>
    public static void PurchaseSubskillGold(int subskillID, bool isPurchase, int buyCount) =>
        D("subskill_gold_result", Own("subskill_id", subskillID, "purchase_result", isPurchase, "buy_count", buyCount), kept: [Kept.ZerothGameTrackData]);
    public static void PurchaseSubskillGoldProduct(int product_id, bool isPurchase) =>
        D("subskill_gold_result_product", Own("product_id", product_id, "purchase_result", isPurchase), kept: [Kept.ZerothGameTrackData]);

    /// <summary>
    /// Four properties are one pair more than the largest Own overload takes, hence the written-out
    /// initializer, here and in the other four- and five-property offer events.
    /// </summary>
    public static void ShowPopupCRM(bool isClicked, int crmGroupID, int productID, int orderValue) =>
        D("crm_revenue_open", new PropertySet { ["is_popup_clicked"] = isClicked, ["crm_group_id"] = crmGroupID, ["product_id"] = productID, ["order_value"] = orderValue });

    public static void RecordCRMProductPurchaseResult(bool isClicked, int crmGroupID, int productID, bool isPurchased, int orderValue) =>
        D("crm_revenue_completed", new PropertySet { ["is_popup_clicked"] = isClicked, ["crm_group_id"] = crmGroupID, ["product_id"] = productID, ["purchase_result"] = isPurchased, ["order_value"] = orderValue });

    public static void RecordLevelCRMProductOpen(bool isClicked, int crmGroupID, int orderValue) =>
        D("crm_level_open", Own("is_popup_clicked", isClicked, "crm_group_id", crmGroupID, "order_value", orderValue));

    public static void RecordLevelCRMProductPurchaseResult(int crmGroupID, int productID, string priceType, bool isPurchased) =>
        D("crm_purchased_result", new PropertySet { ["crm_group_id"] = crmGroupID, ["product_id"] = productID, ["price_type"] = priceType, ["purchase_result"] = isPurchased });

    /// <summary>
    /// Sent under "complete_level_crm" and keyed by the offer group alone; the result for a single
    /// product goes through RecordLevelCRMProductPurchaseResult.
    /// </summary>
    public static void RecordLevelCRMProductAllPurchaseResult(int crmGroupID, bool isPurchased) => D("complete_level_crm", Own("crm_group_id", crmGroupID, "purchase_result", isPurchased));
    public static void ShowGoldDiscountPopup(bool isClicked) => D("crm_gold_discount_open", Own("is_popup_clicked", isClicked));
    public static void HideGoldDiscountPopup(bool isClickedGoShopButton, bool isClickedOpenPopup) => D("crm_gold_discount_close", Own("is_shop_button_clicked", isClickedGoShopButton, "is_popup_clicked", isClickedOpenPopup));
    /// <summary>
    /// The ids travel as one string exactly as the caller joined them; nothing is split or checked
    /// here.
    /// </summary>
    public static void RecordSelectableCRMPurchaseResult(string productIdList) => D("popup_selectable_crm_purchase_result", Own("product_id_list", productIdList));
    /// <summary>
    /// The isClicked argument is reported as "is_from_crm", not as "is_popup_clicked" like in the
    /// neighbouring offer events.
    /// </summary>
    public static void RecordGoldDiscountProductPurchaseResult(bool isClicked, int productID) => D("crm_gold_discount_completed", Own("is_from_crm", isClicked, "product_id", productID));

    /// <summary>Before the store finishes a transaction; a failure to build or track it is swallowed.</summary>
    public static void TryTransactionFinish(string marketPID) => SafeTransactionEvent(marketPID);

    /// <summary>After the store answered the finish, whatever it answered (the same event name as before it).</summary>
    public static void TransactionFinish(string marketPID) => SafeTransactionEvent(marketPID);

    private static void SafeTransactionEvent(string marketPID)
    {
        // The try covers building the property set as well as tracking it, since service lookups
        // and player facts are read inside D. An exception escaping here would break into the
        // caller's store transaction. The log names just the exception type, leaving out its
        // message and the market product id.
        try
        {
            D("TryTransactionFinish", Own("marketPID", marketPID));
        }
        catch (Exception e)
        {
            Debug.LogWarning($"[AnalyticsUtil.TransactionFinish] not recorded: {e.GetType().Name}");
        }
    }

    public static void OnClickADButton(ContentTypes contentTypes, bool isADBlock)
    {
        // The platform log is limited to the lobby reward advert; the event below is sent for
        // every content type, with the type's name as a property.
        if (contentTypes == ContentTypes.LobbyAdReward) Platform(eAnalyticsEventType.ad_button_clicked);
        D("ad_button_clicked", Own("ad_content_type", contentTypes.ToString(), "ad_block_active", isADBlock));
    }

    /// <summary>
    /// Reports a rewarded view with the same two properties as the click, and without a platform
    /// log for any content type.
    /// </summary>
    public static void DoneADView(ContentTypes contentTypes, bool isADBlock) => D("ad_button_rewarded", Own("ad_content_type", contentTypes.ToString(), "ad_block_active", isADBlock));
}

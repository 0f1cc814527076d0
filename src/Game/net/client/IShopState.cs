using Zell.Shop.CRM;

namespace Tessel.Net.Client;

/// <summary>
/// The shop's part of the replies, its timed products, and its single-glove offers as the loadout reads and
/// buys them. The shop manager registers itself with <see cref="ISingleton{T}.Register"/>; until it is there
/// the request handlers skip their step and no offer is running, so none is shown.
/// </summary>
public interface IShopState
{
    /// <summary>Refreshes the product lists from the game data reply.</summary>
    void RefreshData(JsonData reply);

    /// <summary>Requests the timed products (monthly, rotation, daily rotation) and calls back once all answered.</summary>
    IEnumerator RequestShopData(bool isShowLoading, Action callback);

    /// <summary>Reads the offer information reply: offer groups, beginner offers, mission offers.</summary>
    void ReadCrmEventInfo(JsonData reply);

    /// <summary>An unexpired gold monthly ticket removes the adverts.</summary>
    bool IsAdBlock { get; }

    // ---- the offer, ticket and rotation sections of a reply ----

    /// <summary>"CRM_GROUP_LIST", "CRM_TRANSACTION_HISTORY" and "LEVEL_CRM_GROUP_LIST".</summary>
    void UpdateCRMEventInfo(JsonData reply);

    /// <summary>"USER_BEGINNER_CRM_INFO".</summary>
    void UpdateBeginnerCrmData(JsonData reply);

    /// <summary>"USER_MISSIONCRM_LIST".</summary>
    void UpdateMissionCRMInfo(JsonData reply);

    /// <summary>"MONTHLY_PRODUCT_LIST" and "MONTHLY_PRODUCT_USER_LIST".</summary>
    void UpdateMonthlyProductInfo(JsonData reply);

    /// <summary>"ROTATION_INFO"; the list empties without it.</summary>
    void UpdateRotationProductInfo(JsonData reply);

    /// <summary>"ROTATION_CRM_INFO"; the list empties without it.</summary>
    void UpdateDailyCRMProduct(JsonData reply);

    /// <summary>"USER_NIGHTMARE_CRM_LIST".</summary>
    void UpdateNightMareCRMData(JsonData reply);

    // ---- the single-glove offers ----

    /// <summary>The running offer groups, sorted by expiry then order; none before the shop data has arrived.</summary>
    IReadOnlyList<CRMGroupInfo>? CRMGroupInfoList { get; }

    /// <summary>False only when a purchase record of the product has reached the limit.</summary>
    bool IsPossibleCRMBuyCount(int productID, int limitBuyCount);

    /// <summary>Buys a product by its price type; exactly one of the two callbacks runs.</summary>
    void PurchaseProduct(int productID, string? actionName, Action<RewardResult?> onDone, Action onFailure);
}

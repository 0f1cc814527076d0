/*
 * Works out what a player may still buy, claim or see by joining two sources on product or group
 * ID: limits and conditions from the shop table, and counts and dates from the lists the server
 * sent. Most answers rest on HasHistory, FirstTransaction and IsSoldOut, which read the
 * transaction list. The methods that store server replies call some of these questions to set red
 * dots, so a list must be stored before a question about it is asked. Watch what a missing record
 * means, since it differs between methods.
 */
using Zell.Shop.CRM;

namespace Tessel.Screens.Shop;

/// <summary>
/// The offer questions, read-only over the state the server sent and the shop table: purchase limits of the
/// offer groups, the level, beginner, mission and nightmare offers, the daily offers' remaining counts and the
/// gold pack that covers a shortfall. Each answers its empty value (false, 0, −1, the minimum date, none)
/// while what it needs has not arrived.
/// </summary>
public sealed partial class ShopManager
{
    private ShopTable Table => _products.Value;

    /// <summary>
    /// False for a missing list and for an empty one, so an empty history reads as not yet arrived.
    /// </summary>
    private bool HasHistory => CRMTransactionList is { Count: > 0 };

    /// <summary>
    /// Null when the product has no record. If a product has several, the first in the list
    /// decides.
    /// </summary>
    private CRMTransaction? FirstTransaction(int productID) => CRMTransactionList?.FirstOrDefault(t => t.PRODUCTID == productID);

    /// <summary>
    /// A product without a record is not sold out. With a limit of 2, one buy leaves it open and
    /// two close it.
    /// </summary>
    private bool IsSoldOut(GroupCRMProductData row) => FirstTransaction(row.ProductID) is { } t && t.BuyCount >= row.LimitNumberPurchases;

    // ---- offer groups ----

    public int GetPurchasedCount(int groupCRMId)
    {
        var rows = Table.GetGroupCRMProductDataListByGroupCRMID(groupCRMId);
        if (!HasHistory || rows.Count == 0) return 0;
        int n = 0;
        // Counts sold-out products, not purchases. For limits 1, 1 and 2 with buys 1, 0 and 1 the
        // answer is 1, because the third product is still one short.
        foreach (var row in rows)
            if (IsSoldOut(row)) n++;
        return n;
    }

    /// <summary>
    /// True while at least one product of the group is not sold out: in a group of 3, two sold out
    /// gives 2 &lt; 3. Without history or rows the answer is false.
    /// </summary>
    public bool IsPossibleCRMBuyCount(int groupCRMID)
    {
        var rows = Table.GetGroupCRMProductDataListByGroupCRMID(groupCRMID);
        if (rows.Count == 0 || !HasHistory) return false;
        return GetPurchasedCount(groupCRMID) < rows.Count;
    }

    /// <summary>
    /// Unlike the group version, this one says yes when there is no history. It tests each record
    /// of the product, so one that has reached the limit is enough for a no.
    /// </summary>
    public bool IsPossibleCRMBuyCount(int productID, int limitBuyCount)
    {
        if (!HasHistory) return true;
        foreach (var t in CRMTransactionList!)
            if (t.PRODUCTID == productID && t.BuyCount >= limitBuyCount) return false;
        return true;
    }

    /// <summary>
    /// The group is judged by its first row alone, and that product must already have a transaction
    /// record; without one the answer is false.
    /// </summary>
    public bool IsPossibleSelectableCRM(int groupCRMID)
    {
        if (Table.GetGroupCRMProductDataFromGroupCRMID(groupCRMID) is not { } first || !HasHistory) return false;
        return FirstTransaction(first.ProductID) is { } t && t.BuyCount < first.LimitNumberPurchases;
    }

    /// <summary>
    /// Without a record the full limit is returned, not 0. With a limit of 3 and one buy the answer
    /// is 2; the result is not clamped, so more buys than the limit give a negative number.
    /// </summary>
    public int GetCRMPurchasableCount(int productID, int limitBuyCount) =>
        HasHistory && FirstTransaction(productID) is { } t ? limitBuyCount - t.BuyCount : limitBuyCount;

    /// <summary>
    /// An unknown group gives the minimum date, which compares as long expired.
    /// </summary>
    public DateTime GetCRMExpiryTime(int crmGroupID) =>
        CRMGroupInfoList?.FirstOrDefault(g => g.group_id == crmGroupID)?.expiry_date ?? DateTime.MinValue;

    /// <summary>A daily offer's purchases left today: its limit minus the buys of the first slot holding it; 0 without either.</summary>
    public int GetRotationCRMPurchasableCount(int productID)
    {
        if (!Table.TryGetRotationCrmShopDataAtDictionary(productID, out var row) || row is null || RotationCRMProductList is not { } list) return 0;
        foreach (var slot in list)
            if (slot.ProductID == productID) return row.limitNumberPurchases - slot.BuyCount;
        return 0;
    }

    // ---- level offer ----

    public DateTime LevelCRMEndTime(int levelCRMGroupID) =>
        LevelCRMGroupInfoList?.FirstOrDefault(g => g?.group_id == levelCRMGroupID)?.expiry_date ?? DateTime.MinValue;

    /// <summary>
    /// Returns the stored list itself, in the order SetLevelCRMProductData gave it, so callers
    /// should not change it. Null means the group has no entry.
    /// </summary>
    public List<GroupCRMProductData>? GetLevelCRMProductList(int crmGroupID) =>
        LevelCRMProductDictionary is { } map && map.TryGetValue(crmGroupID, out var list) ? list : null;

    /// <summary>The step to offer now: the first in the stored order that has a purchase record, is not sold out and whose condition product is.</summary>
    public GroupCRMProductData? GetNextLevelCRMData(int groupID)
    {
        if (GetLevelCRMProductList(groupID) is not { } steps) return null;
        foreach (var step in steps)
        {
            // A step needs a transaction record of its own to be offered, even with a count of 0;
            // a step without one is passed over.
            if (step is null || FirstTransaction(step.ProductID) is not { } own) continue;
            if (own.BuyCount >= step.LimitNumberPurchases) continue;
            // A condition ID of 0 or less means the step depends on no other product.
            if (step.ActiveConditionProductID <= 0) return step;
            if (FirstTransaction(step.ActiveConditionProductID) is { } condition && condition.BuyCount >= step.LimitNumberPurchases) return step;
        }
        return null;
    }

    public bool IsNextLevelCRMProductCash(int levelCRMGroupID) =>
        GetNextLevelCRMData(levelCRMGroupID) is { } next && Table.GetProductData(next.ProductID) is { PriceType: PriceType.Cash };

    public List<RewardData>? GetLevelCRMRewardList(int productID, PriceType priceType) =>
        Table.GetProductData(productID) is { } product ? _rewardRows.Value.GetRewardDataList(product.RewardPackageID) : null;

    // ---- beginner offer ----

    public bool IsPurchasedBeginnerCRM(int groupCRMID) => GetPurchasedCount(groupCRMID) > 0;

    /// <summary>
    /// Gives null when the group has no record or the day is outside 1 to 3. Null equals neither
    /// Rewarded nor Qualify, so both questions built on it then answer false.
    /// </summary>
    private BeginnerCrmRewardType? DayState(int groupCRMID, int rewardDay)
    {
        if (BeginnerCRMDatas?.FirstOrDefault(b => b.groupCrmId == groupCRMID) is not { } record) return null;
        return rewardDay switch
        {
            1 => record.day1Reward_Valid,
            2 => record.day2Reward_Valid,
            3 => record.day3Reward_Valid,
            _ => null,
        };
    }

    public bool IsRewardedBeginnerCRM(int groupCRMID, int rewardDay) => DayState(groupCRMID, rewardDay) == BeginnerCrmRewardType.Rewarded;

    public bool IsRewardableBeginnerCRM(int groupCRMID, int rewardDay) => DayState(groupCRMID, rewardDay) == BeginnerCrmRewardType.Qualify;

    /// <summary>
    /// True as soon as one day is waiting to be claimed.
    /// </summary>
    public bool IsRewardableBeginnerCRM(int groupCRMID)
    {
        for (int day = 1; day <= BEGINNER_CRM_LAST_REWARDED_DAY; day++)
            if (IsRewardableBeginnerCRM(groupCRMID, day)) return true;
        return false;
    }

    public bool IsCompletedBeginnerCRM(int groupCRMID)
    {
        bool hasRecord = BeginnerCRMDatas?.Any(b => b.groupCrmId == groupCRMID) ?? false;
        // A bought offer with no record counts as completed. In the other cases each day must be
        // Rewarded, and a missing record fails at the first day tested.
        if (IsPurchasedBeginnerCRM(groupCRMID) && !hasRecord) return true;
        for (int day = 1; day <= BEGINNER_CRM_LAST_REWARDED_DAY; day++)
            if (!IsRewardedBeginnerCRM(groupCRMID, day)) return false;
        return true;
    }

    // ---- mission offer ----

    public bool CanPurchaseMissionCRMData(int groupID, int productID)
    {
        foreach (var row in Table.GetGroupCRMProductDataListByGroupCRMID(groupID))
        {
            if (row is null) continue;
            if (!HasHistory) return false;
            // Rows of other products are skipped, and a product without its own transaction record
            // cannot be bought.
            if (row.ProductID != productID || FirstTransaction(productID) is not { } own) continue;
            if (row.ActiveConditionProductID > 0)
            {
                // The condition product must be sold out by the limit in its own row: with a limit
                // of 1, a BuyCount of 0 keeps this row closed and 1 opens it. A missing record or
                // row also keeps it closed.
                if (FirstTransaction(row.ActiveConditionProductID) is not { } condition
                    || Table.GetGroupCRMProductDataByProductID(row.ActiveConditionProductID) is not { } conditionRow) continue;
                if (condition.BuyCount < conditionRow.LimitNumberPurchases) continue;
            }
            if (own.BuyCount < row.LimitNumberPurchases) return true;
        }
        return false;
    }

    public bool CanPurchaseMissionCRM(int groupID)
    {
        if (MissionCRMInfo is not { } info || info.GroupCrmId != groupID) return false;
        // A row counts once the player's level has reached it: at level 5, rows for levels 3 and 5
        // are tested and a row for level 8 is not.
        foreach (var row in Table.GetMissionCrmDataList(groupID))
            if (row.LevelID <= info.Level && CanPurchaseMissionCRMData(groupID, row.ProductID)) return true;
        return false;
    }

    public bool IsCompleteMissionCRMLevel(int groupCRMID, int level) =>
        MissionCRMInfo is { rewardInfo: { } rewards } info && info.GroupCrmId == groupCRMID
        && rewards.FirstOrDefault(r => r.level == level) is { is_reward: true };

    /// <summary>
    /// Reads the last entry instead of searching, so the result is the highest level only if
    /// rewardInfo is in ascending order.
    /// </summary>
    public int GetMissionCRMMaxLevel() => MissionCRMInfo?.rewardInfo is { Count: > 0 } rewards ? rewards[^1].level : 0;

    // ---- nightmare shop ----

    public NightMareUserCrmData? GetNightMareUserCrmData(int productID) => NightMareUserCRMDataList?.FirstOrDefault(n => n.product_id == productID);

    /// <summary>
    /// Keeps the order of the records and drops those without a product row, so positions may not
    /// match the input. A null list gives null, an empty one an empty list.
    /// </summary>
    public List<ProductData>? GetProductDataListWithNightMareUserCRMData(List<NightMareUserCrmData>? list)
    {
        if (list is null) return null;
        var products = new List<ProductData>();
        foreach (var record in list)
            if (Table.GetProductData(record.product_id) is { } row) products.Add(row);
        return products;
    }

    public int GetCanPurchaseNightMareProductCount(int productID)
    {
        if (GetNightMareUserCrmData(productID) is not { } record || Table.GetProductData(productID) is not { } product) return 0;
        // Here buy_count is treated as the number of purchases left, whatever its name suggests.
        if (product.PriceType != PriceType.Advertisement) return record.buy_count;
        if (Table.GetShopAdvertisementData(productID) is not { } ad) return 0;
        // An advert product is held to the tighter of two limits: with buy_count 3 and 4 of 5
        // adverts used, the smaller of 3 and 1 gives 1.
        return Math.Min(record.buy_count, ad.RewardCountLimit - (_user.Value?.GetAdvertisementRewardCount(productID) ?? 0));
    }

    public bool CanPurchaseNightMareProduct(int productID) => GetCanPurchaseNightMareProductCount(productID) > 0;

    // ---- gold navigation ----

    /// <summary>The position in the gold-pack list of the first pack whose first reward covers <paramref name="diffGold"/>; −1 when none (or for 0).</summary>
    public int GetProductIDByDiffGold(long diffGold)
    {
        // The result is an index, despite the method's name. For first rewards of 100, 500 and
        // 1000, a shortfall of 300 gives 1. Packs are stored by product ID, so the first that
        // covers it need not be the smallest.
        if (diffGold == 0 || GoldPackProductList is not { } packs) return -1;
        for (int i = 0; i < packs.Count; i++)
        {
            if (Table.GetProductData(packs[i].product_id) is not { } product) continue;
            if (_rewardRows.Value.GetRewardData(product.RewardPackageID) is { } first && first.RewardValue >= diffGold) return i;
        }
        return -1;
    }

    /// <summary>Whether an unexpired gold monthly ticket makes the player ad-free.</summary>
    public bool IsAdBlock
    {
        get
        {
            if (MothlyTicketViewModelList is not { } tickets) return false;
            // The time is read once so that all tickets are judged against the same instant. A
            // ticket expiring exactly now no longer counts.
            var now = Now;
            foreach (var t in tickets)
                if (t.MonthlyTicketType == MonthlyTicketType.GoldTicket && t.Expired_date_time > now) return true;
            return false;
        }
    }
}

/*
 * Copies server replies into the shop's state and keeps the red dots in step with it. RefreshData
 * and ReadCrmEventInfo pass one reply through several update methods; each reads its section with
 * Read, stores it, and then asks the offer questions whether a dot belongs there. Storing before
 * asking matters, because those questions read the stored lists. RequestShopData is a coroutine
 * that starts the unlocked fetches side by side and waits until each has reported back.
 */
using Zell.Shop.Common;
using Zell.Shop.CRM;
using Tessel.Net.Api;
using Tessel.UI.Notices;
using static Tessel.UI.Notices.NotificationIconManager;

namespace Tessel.Screens.Shop;

/// <summary>
/// The reply sections: one update per section, each replacing its part of the state and keeping the red dots
/// that belong to it; the on-demand fetch of the tickets and the two rotations. A reply without a section
/// leaves that part as it was, except the two rotations, which empty first.
/// </summary>
public sealed partial class ShopManager
{
    /// <summary>
    /// Null while the icon manager is not live; dot changes are then skipped, but the data is still
    /// stored.
    /// </summary>
    private NotificationIconManager? Dots => _marks.Live;

    /// <summary>
    /// UTC from the time service, used for ticket rewards and ticket expiry alike.
    /// </summary>
    private DateTime Now => _time.Service.UTCNow;

    /// <summary>
    /// Null for a null reply or a missing key. Most callers take that as leave the old value, so an
    /// absent section does not wipe state.
    /// </summary>
    private static T? Read<T>(JsonData? reply, string key) where T : class =>
        reply is not null && reply.ContainsKey(key) ? NetworkManager.ReadRecord<T>(reply[key], key) : null;

    public void RefreshData(JsonData? data)
    {
        if (data is null) return;
        UpdateMonthlyProductInfo(data);
        // This call and UpdateDailyCRMProduct empty their lists when their section is missing, so
        // a reply passed here without them clears both rotations.
        UpdateRotationProductInfo(data);
        UpdateCRMEventInfo(data);
        UpdateDailyCRMProduct(data);
        if (Read<List<ShopEtcProductData>>(data, RequestKeys.Shop.SHOP_LUCKYDRAW_PRODUCT_LIST) is { } lucky)
            LuckyDrawProductList = lucky.OrderBy(static p => p.product_id).ToList();
        // The sort fixes the pack order, and GetProductIDByDiffGold returns a position in this
        // very list.
        if (Read<List<ShopEtcProductData>>(data, RequestKeys.Shop.SHOP_GOLDPACK_PRODUCT_LIST) is { } gold)
            GoldPackProductList = gold.OrderBy(static p => p.product_id).ToList();
    }

    public void ReadCrmEventInfo(JsonData reply)
    {
        // Comes first because it stores the transaction history, which the mission update reads to
        // decide its dot.
        UpdateCRMEventInfo(reply);
        UpdateBeginnerCrmData(reply);
        UpdateMissionCRMInfo(reply);
    }

    // ---- monthly tickets ----

    public void UpdateMonthlyProductInfo(JsonData? output)
    {
        // Created even when the reply holds nothing, so later readers find an empty list rather
        // than null.
        MothlyTicketViewModelList ??= new();
        if (Read<List<MonthlyTicketProductData>>(output, RequestKeys.Shop.MONTHLY_PRODUCT_LIST) is { } products)
        {
            // A product section rebuilds the models from scratch, which drops their time data. The
            // user section must therefore be applied after it, as below.
            MothlyTicketViewModelList.Clear();
            foreach (var p in products)
            {
                var model = new MonthlyTicketViewModel();
                model.SetMonthlyProductData(p);
                MothlyTicketViewModelList.Add(model);
            }
        }
        if (Read<List<MonthlyProdcutData>>(output, RequestKeys.Shop.MONTHLY_PRODUCT_USER_LIST) is not { } owned) return;
        var now = Now;
        foreach (var record in owned)
        {
            // Ownership records only fill in models that already exist; a record whose product is
            // not among them is skipped.
            var model = MothlyTicketViewModelList.FirstOrDefault(m => m.ProductID == record.product_id);
            if (model is null) continue;
            model.SetMonthlyTimeData(record);
            SetDot(model.IsRewardable(now), eIconType.Shop, FORMAT_SHOP_MONTHLY_TICKET_CAN_GET, model.MonthlyTicketType.ToString());
        }
    }

    // ---- the two rotating stocks ----

    public void UpdateRotationProductInfo(JsonData? output)
    {
        RotationShopProductList = ReadRotation(output, RequestKeys.Shop.ROTATION_INFO, RotationShopProductList, daily: false, out bool read);
        // Dots are recomputed only when the section was really read, not when the list was merely
        // emptied.
        if (read) GetPossibleAdCount();
    }

    public void UpdateDailyCRMProduct(JsonData? json) =>
        RotationCRMProductList = ReadRotation(json, RequestKeys.Shop.ROTATION_CRM_INFO, RotationCRMProductList, daily: true, out _);

    /// <summary>The slots whose product has a rotation row, in slot order; the list empties even without the key.</summary>
    private List<RotationProductShopData> ReadRotation(JsonData? reply, string key, List<RotationProductShopData>? list, bool daily, out bool read)
    {
        list ??= new();
        // The same list object is cleared and refilled, so anyone holding a reference sees the
        // change at once.
        list.Clear();
        var data = Read<RotationProductData>(reply, key);
        read = data is not null;
        if (data is null) return list;
        var shop = _products.Value;
        // Slots are numbered from 1. A slot with an unknown product is left out, so position and
        // slot number can drift apart: if only slots 1 and 3 are known, they sit at 0 and 1, and
        // each entry keeps its own number.
        for (int n = 1; n <= RotationProductData.SlotCount; n++)
        {
            var (productId, buyCount) = data.GetSlot(n);
            bool known = daily ? shop.TryGetRotationCrmShopDataAtDictionary(productId, out _) : shop.TryGetRotationShopDataAtDictionary(productId, out _);
            if (known) list.Add(new RotationProductShopData(n, buyCount, productId));
        }
        return list;
    }

    /// <summary>The red dot of each rotation slot that can still be taken for an advert or for nothing.</summary>
    public void GetPossibleAdCount()
    {
        if (RotationShopProductList is not { } list) return;
        // The dot's key is the position in the list, not the slot number.
        for (int i = 0; i < list.Count; i++)
            SetDot(IsFreeSlotTakeable(list[i]), eIconType.Shop, FORMAT_SHOP_ROTATION_AD_FREE, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private bool IsFreeSlotTakeable(RotationProductShopData entry)
    {
        var shop = _products.Value;
        if (!shop.TryGetRotationShopDataAtDictionary(entry.ProductID, out var row) || row is null) return false;
        // Nothing is left once the buys reach the limit: with a limit of 1, BuyCount 0 passes and
        // 1 does not. This holds before the price is looked at.
        if (row.limitNumberPurchases - entry.BuyCount < 1) return false;
        switch (shop.GetProductData(entry.ProductID)?.PriceType)
        {
            case PriceType.Advertisement:
                return shop.GetShopAdvertisementData(entry.ProductID) is { } ad
                    && ad.RewardCountLimit - (_user.Value?.GetAdvertisementRewardCount(entry.ProductID) ?? 0) >= 1;
            case PriceType.Gold:
                // A gold product counts as free when its price row exists and the price is 0 or
                // less.
                return shop.GetGoldPriceData(entry.ProductID) is { OriginalGoldPrice: <= 0 };
            default:
                return false;
        }
    }

    // ---- offers ----

    public void UpdateCRMEventInfo(JsonData? ack)
    {
        // An empty list is ignored like a missing one, so the old groups stay. The sort puts the
        // offer that ends soonest first, and the order field settles ties.
        if (Read<List<CRMGroupInfo>>(ack, RequestKeys.Shop.CRM_GROUP_LIST) is { Count: > 0 } groups)
            CRMGroupInfoList = groups.OrderBy(static g => g.expiry_date).ThenBy(static g => g.order).ToList();
        if (Read<List<CRMTransaction>>(ack, RequestKeys.Shop.CRM_TRANSACTION_HISTORY) is { Count: > 0 } history)
            CRMTransactionList = history;
        // Must follow the history above, because the level dots depend on the transaction list. An
        // empty level list is accepted here, unlike the two sections before it, and clears the
        // steps.
        if (Read<List<CRMGroupInfo>>(ack, RequestKeys.Shop.LEVEL_CRM_GROUP_LIST) is { } levels)
        {
            LevelCRMGroupInfoList = levels;
            SetLevelCRMProductData();
        }
        // An open coin shop is redrawn after the new state is stored, so that it shows the new
        // counts.
        if (Popups is { } ui && ui.TryGetPopup(PopupEnum.CoinShop, out var popup) && popup is Panel_CoinShop shop) shop.UpdateAllItems(false);
        RedrawLobbyOffers();
    }

    public void SetLevelCRMProductData()
    {
        if (LevelCRMGroupInfoList is null) return;
        LevelCRMProductDictionary ??= new();
        // Rebuilt from nothing, so groups that are no longer sent lose their steps. Groups without
        // rows get no entry.
        LevelCRMProductDictionary.Clear();
        foreach (var group in LevelCRMGroupInfoList)
        {
            if (group is null) continue;
            var rows = _products.Value.GetGroupCRMProductDataListByGroupCRMID(group.group_id);
            if (rows.Count == 0) continue;
            // Steps without a condition (ID 0) sort to the front, and GetNextLevelCRMData walks
            // this order. The entry must be stored before the dot is set, since the dot's test
            // reads it back.
            LevelCRMProductDictionary[group.group_id] = rows.OrderBy(static r => r.ActiveConditionProductID).ToList();
            SetDot(!IsNextLevelCRMProductCash(group.group_id), eIconType.AlarmIcon, Text(group.group_id));
        }
    }

    public void UpdateMissionCRMInfo(JsonData? json)
    {
        // A missing key keeps the current offer, while a key with an empty or unreadable list
        // clears it to null below.
        if (json is null || !json.ContainsKey(RequestKeys.Shop.USER_MISSIONCRM_LIST)) return;
        // the server sends the section as a list; a player has one mission offer at a time, the first one
        MissionCRMInfo = Read<List<MissionCrmDataInfo>>(json, RequestKeys.Shop.USER_MISSIONCRM_LIST) is { Count: > 0 } offers ? offers[0] : null;
        if (MissionCRMInfo is { } info) SetDot(CanPurchaseMissionCRM(info.GroupCrmId), eIconType.AlarmIcon, Text(info.GroupCrmId));
        RedrawLobbyOffers();
    }

    public void UpdateBeginnerCrmData(JsonData? json)
    {
        if (json is null || !json.ContainsKey(RequestKeys.Shop.USER_BEGINNER_CRM_INFO)) return;
        // The key is present at this point, so an unreadable section becomes an empty list instead
        // of keeping the old records.
        BeginnerCRMDatas = Read<List<BeginnerCrmData>>(json, RequestKeys.Shop.USER_BEGINNER_CRM_INFO) ?? new();
        foreach (var record in BeginnerCRMDatas)
            SetDot(IsRewardableBeginnerCRM(record.groupCrmId), eIconType.AlarmIcon, Text(record.groupCrmId));
        RedrawLobbyOffers();
    }

    public void UpdateNightMareCRMData(JsonData? json)
    {
        if (Read<List<NightMareUserCrmData>>(json, RequestKeys.Nightmare.USER_NIGHTMARE_CRM_LIST) is not { } list) return;
        // Stored before the loop, because GetCanPurchaseNightMareProductCount looks each record up
        // in this list.
        NightMareUserCRMDataList = list;
        var dots = Dots;
        dots?.RemoveKey(eIconType.NightMareShop, null);
        foreach (var record in list)
        {
            // Only daily offers paid by advert get a dot here, and only while at least one
            // purchase is left.
            if (record.product_type != NightMareCrmType.DailyCrm) continue;
            if (_products.Value.GetProductData(record.product_id) is not { PriceType: PriceType.Advertisement }) continue;
            dots?.RemoveKey(eIconType.NightMareShop, [Text(record.product_id)]);
            if (GetCanPurchaseNightMareProductCount(record.product_id) > 0) dots?.SetKey(eIconType.NightMareShop, [Text(record.product_id)]);
        }
    }

    /// <summary>
    /// Does nothing while there is no lobby to redraw.
    /// </summary>
    private void RedrawLobbyOffers() => _lobby.Value?.UpdateBottomSchedule();

    /// <summary>
    /// The invariant culture keeps a dot's key text the same on each device, so a later removal
    /// finds the key that was set.
    /// </summary>
    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Sets the red dot of the arguments when <paramref name="on"/>, else removes it (lowering its parents' counts).</summary>
    private void SetDot(bool on, eIconType type, params string?[] args)
    {
        if (Dots is not { } dots) return;
        if (on) dots.SetKey(type, args);
        else dots.RemoveKey(type, args);
    }

    // ---- on-demand fetches ----

    /// <summary>
    /// Fetches the tickets and the two rotations the player has unlocked, all at once, and waits for every answer.
    /// A refused fetch counts as answered (the request layer has shown its error), so the loading popup and the
    /// busy flag never outlive a failure.
    /// </summary>
    public IEnumerator RequestShopData(bool isShowLoading, Action? callback)
    {
        // As an iterator, the method does nothing, not even raise this flag, until the coroutine
        // is first advanced.
        IsRequesting = true;
        // Without user data the score is 0, so only content whose unlock score is 0 or less is
        // fetched.
        long best = _user.Value?.UserData is not null ? _user.Value.BestTrophyScore : 0;
        bool monthly = IsUnlocked(_unlocks.Value, ContentUnlockType.MonthlyTicketShop, best);
        bool rotation = IsUnlocked(_unlocks.Value, ContentUnlockType.RotaionShop, best);
        bool daily = IsUnlocked(_unlocks.Value, ContentUnlockType.RotaionCRMShop, best);
        // The popup is shown only if something will be fetched, and this value is kept so that the
        // end hides it only if this call showed it.
        bool loading = isShowLoading && (monthly || rotation || daily) && Popups is not null;
        if (loading) Popups!.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        // A locked part starts as done, so the wait below does not hang on a request that is not
        // sent.
        bool monthlyDone = !monthly, rotationDone = !rotation, dailyDone = !daily;
        // Success and failure both mark a part as done. Without a network manager everything is
        // marked done, so the wait ends at once and the callback still runs.
        if (_net.Live is { } net)
        {
            if (monthly) net.RequestMonthlyProductInfo(() => monthlyDone = true, () => monthlyDone = true);
            if (rotation) net.RequestRotationProductInfo(() => rotationDone = true, () => rotationDone = true);
            if (daily) net.RequestRotationCrmInfo(() => dailyDone = true, () => dailyDone = true);
        }
        else monthlyDone = rotationDone = dailyDone = true;
        while (!(monthlyDone && rotationDone && dailyDone)) yield return null;
        // Popups is tested again because the wait may have lasted many frames.
        if (loading) Popups?.HideLoadingPopup();
        // Lowered before the callback, so the callback sees the fetch as finished and may start
        // another.
        IsRequesting = false;
        callback?.Invoke();
    }

    IEnumerator IShopState.RequestShopData(bool isShowLoading, Action callback) => RequestShopData(isShowLoading, callback);

    /// <summary>Whether the content-unlock row exists in <paramref name="unlocks"/> and the best trophy score reaches it.</summary>
    public static bool IsUnlocked(ContentUnlockDataTable unlocks, ContentUnlockType type, long bestTrophyScore) =>
        unlocks.GetContentUnlockData(type) is { } row && bestTrophyScore >= row.TargetTrophyScore;

    /// <summary>Fetches the nightmare offers; the callback tells whether an answer came.</summary>
    public void RequestNigthMareCRMData(Action<bool>? callBack)
    {
        // The callback runs in this case too, with false, so a caller waiting for the answer is
        // not left hanging.
        if (_net.Live is not { } net)
        {
            callBack?.Invoke(false);
            return;
        }
        net.RequestNightMareCRMInfo(reply => callBack?.Invoke(reply is not null));
    }
}

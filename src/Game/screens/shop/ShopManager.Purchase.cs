/*
 * Turns a product ID into a purchase that ends in a reward record or a failure. PurchaseProduct
 * reads the price type and hands over to one road; the advert, gold and free roads pass the
 * Refused gate first, and gold and free then share SendItemPurchase. The level, nightmare and
 * daily offers have entries of their own, which reuse these roads or send their own request. All
 * of this shares IsPurchasing and the loading popup, and the roads differ in who raises and lowers
 * them, so check both ends when adding a caller.
 */
using Tessel.Net.Account;
using Tessel.Net.Api;

namespace Tessel.Screens.Shop;

/// <summary>
/// The purchase roads, chosen by the product's price type: an advert watched and then redeemed at the game
/// server, real money through the store wrapper (order, store, hand-over, grant), gold spent by a game-server
/// request, and a free product taken by the same request with nothing to pay. The server grants; the caller gets
/// the reward record in its success callback. Exactly one of a road's callbacks runs.
/// </summary>
public sealed partial class ShopManager
{
    public const string GUEST_BUY = "Shop_GuestBuy";
    /// <summary>The title of the guest's refusal, so the dialog's header says what it is about.</summary>
    public const string GUEST_BUY_TITLE = "Shop_GuestBuy_Title";

    /// <summary>
    /// Null while there is no live network manager, so a road has to test it at the moment of
    /// sending. The advert road reads it only after the advert has ended, because the manager may
    /// have changed while it played.
    /// </summary>
    private NetworkManager? Net => _net.Live;

    void IShopState.PurchaseProduct(int productID, string? actionName, Action<RewardResult?> onDone, Action onFailure) =>
        PurchaseProduct(productID, actionName, r => onDone(r), onFailure);

    /// <summary>Dispatches by price type; neither sets a busy flag nor shows the loading popup (the caller does).</summary>
    public void PurchaseProduct(int productID, string? actionName, Action<RewardResult>? callback, Action? failureCallback)
    {
        // The row is looked up here only to learn the price type. The advert, gold and free roads
        // look it up again through Refused, because they can also be called directly.
        if (Table.GetProductData(productID) is not { } product)
        {
            Debug.LogError($"[Billing] Purchase Failed, productData is null, productID : {productID}");
            failureCallback?.Invoke();
            return;
        }
        switch (product.PriceType)
        {
            // The 0 means no advert parameter of its own, which makes PurchaseAD send the product
            // ID in its place.
            case PriceType.Advertisement: PurchaseAD(productID, 0, actionName, callback, failureCallback); break;
            case PriceType.Cash: PurchaseCash(productID, null, 0, callback, failureCallback); break;
            case PriceType.Gold: PurchaseGold(productID, actionName, callback, failureCallback); break;
            case PriceType.Free: PurchaseFree(productID, actionName, callback, failureCallback); break;
            default:
                Debug.LogError($"[Billing] Purchase Failed, no road for the price type {product.PriceType}, productID : {productID}");
                failureCallback?.Invoke();
                break;
        }
    }

    // ---- advert ----

    public void PurchaseAD(int productID, int adParam, string? actionName, Action<RewardResult>? callback, Action? failureCallback)
    {
        const string name = nameof(PurchaseAD);
        Debug.Log($"[Shop] {name} Start");
        AnalyticsUtil.TryItemPurchase(productID, false, "ad");
        // Only the product row and its rewards are checked here; the advert's own row and its
        // count follow. These refusals come before the advert plays, so the player does not watch
        // one that cannot be redeemed.
        if (Refused(name, "[Shop]", productID, out var product, out _)) { failureCallback?.Invoke(); return; }
        if (Table.GetShopAdvertisementData(productID) is not { } ad)
        {
            Debug.LogError($"[Shop] {name} Failed, advertisementData is null, productID : {productID}");
            failureCallback?.Invoke();
            return;
        }
        // Adverts left are the row's limit minus those already rewarded: with a limit of 5, a
        // count of 4 leaves 1 and goes on, while 5 leaves 0 and is refused. Without a user the
        // count is taken as 0.
        if (ad.RewardCountLimit - (_user.Value?.GetAdvertisementRewardCount(productID) ?? 0) <= 0)
        {
            Debug.LogError($"[Shop] {name} Failed, remainCount is 0, productID : {productID}");
            failureCallback?.Invoke();
            return;
        }
        // Redeeming is a second step, run only from the watched callback. IsPurchasing is lowered
        // in here but not raised by this method, so a caller that wants the busy state must raise
        // it before calling.
        ShowAdvert(ad, () =>
        {
            AnalyticsUtil.CompleteItemPurchase(productID, false, "ad");
            AnalyticsUtil.PurchaseResult(ad.ProductID);
            if (Net is not { } net) { failureCallback?.Invoke(); IsPurchasing = false; return; }
            // A non-zero adParam takes the product's place in the second argument: adParam 0 with
            // product 120 sends 120, adParam 7 sends 7.
            net.RequestAdReward(ad.ProductID, adParam != 0 ? adParam : productID, VELK_ANALYTICS_DATA.ACTION_NAME.WATCH_AD, VELK_ANALYTICS_DATA.CHANGE_REASON.AD,
                result =>
                {
                    callback?.Invoke(result);
                    IsPurchasing = false;
                }, () =>
                {
                    failureCallback?.Invoke();
                    IsPurchasing = false;
                });
        }, () => failureCallback?.Invoke());
    }

    /// <summary>Plays the advert of the row; an ad-free player is granted at once.</summary>
    private void ShowAdvert(ShopAdvertisementDataData ad, Action watched, Action failed)
    {
        // With a live advert service the ad-free flag is passed on and the service picks the
        // callback. Without one, an ad-free player still goes straight to watched, and anyone else
        // fails because there is nothing to play.
        if (_ads.Live is { } plumo) plumo.ShowAd(ad, _user.Value?.IsAdBlock ?? false, watched, failed);
        else if (_user.Value?.IsAdBlock ?? false) watched();
        else failed();
    }

    // ---- gold and free ----

    public void PurchaseGold(int productID, string? actionName, Action<RewardResult>? callback, Action? failureCallback)
    {
        const string name = nameof(PurchaseGold);
        Debug.Log($"[Shop] {name} Start");
        AnalyticsUtil.TryItemPurchase(productID, false, "gold");
        // Both out values are discarded, since this road needs only the verdict; the price comes
        // from a separate gold row below.
        if (Refused(name, "[Billing]", productID, out _, out _)) { failureCallback?.Invoke(); return; }
        if (Table.GetGoldPriceData(productID) is not { } price)
        {
            Debug.LogError($"[Billing] {name} Failed, goldPriceData is null, productID : {productID}");
            failureCallback?.Invoke();
            return;
        }
        // Compares the gold known locally, 0 without a user, so a clear shortfall is answered
        // without a request. At a price of 500, 499 gold opens the popup and 500 goes on.
        if ((_user.Value?.Gold ?? 0) < price.OriginalGoldPrice)
        {
            Popups?.ShowNotEnoughGoldPopup();
            failureCallback?.Invoke();
            return;
        }
        SendItemPurchase(productID, actionName, VELK_ANALYTICS_DATA.CHANGE_REASON.GOLD, "gold", callback, failureCallback);
    }

    /// <summary>A product given for nothing: the item purchase request with no price to check; the server gives it once.</summary>
    public void PurchaseFree(int productID, string? actionName, Action<RewardResult>? callback, Action? failureCallback)
    {
        Debug.Log($"[Shop] {nameof(PurchaseFree)} Start");
        if (Refused(nameof(PurchaseFree), "[Shop]", productID, out _, out _)) { failureCallback?.Invoke(); return; }
        // The null reason is what sets a free request apart from a gold one, which sends
        // CHANGE_REASON.GOLD; the word "free" goes only to analytics.
        SendItemPurchase(productID, actionName, null, "free", callback, failureCallback);
    }

    /// <summary>
    /// The common tail of the gold and free roads, which must have done their checks before calling
    /// it. priceWord is used for analytics only, while actionName and reason travel with the
    /// request.
    /// </summary>
    private void SendItemPurchase(int productID, string? actionName, string? reason, string priceWord, Action<RewardResult>? callback, Action? failureCallback)
    {
        // Tested before the popup and the flag are raised, so this early exit leaves nothing to
        // take down.
        if (Net is not { } net)
        {
            failureCallback?.Invoke();
            return;
        }
        Popups?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        IsPurchasing = true;
        net.RequestItemPurchase(productID, actionName, reason, result =>
        {
            Popups?.HideLoadingPopup();
            AnalyticsUtil.CompleteItemPurchase(productID, false, priceWord);
            // The callback runs while IsPurchasing is still true. A callback that starts
            // PurchaseNightMareRotationProduct from here would be turned away by that method's
            // busy check.
            callback?.Invoke(result);
            IsPurchasing = false;
        }, () =>
        {
            failureCallback?.Invoke();
            IsPurchasing = false;
        });
    }

    /// <summary>The refusals every road shares: no product, or a product whose package grants nothing (each logged).</summary>
    private bool Refused(string name, string source, int productID, out ProductData? product, out List<RewardData>? rewards)
    {
        // Set first because the out value must be assigned before the early return. When the
        // method returns false, product is not null and rewards holds at least one row.
        rewards = null;
        product = Table.GetProductData(productID);
        if (product is null)
        {
            Debug.LogError($"{source} {name} Failed, productData is null, productID : {productID}");
            return true;
        }
        rewards = _rewardRows.Value.GetRewardDataList(product.RewardPackageID);
        // The pattern fails for a null list as well as an empty one, so both are refused with the
        // same log line.
        if (rewards is not { Count: > 0 })
        {
            Debug.LogError($"{source} {name} Failed, rewardDatas.count is 0, RewardPackageID : {product.RewardPackageID}");
            return true;
        }
        return false;
    }

    // ---- cash ----

    public void PurchaseCash(int productID, Action<RewardResult>? callback, Action? failureCallback) => PurchaseCash(productID, null, 0, callback, failureCallback);

    /// <summary>
    /// Hands a list of product IDs to the store wrapper along with the product itself; the rotation
    /// number stays 0.
    /// </summary>
    public void PurchaseCashForSelectableCRM(int productID, List<int>? productIDList, Action<RewardResult>? callback, Action? failureCallback) =>
        PurchaseCash(productID, productIDList, 0, callback, failureCallback);

    /// <summary>
    /// Carries the rotation number to the store wrapper. The other cash entries pass 0 there.
    /// </summary>
    public void PurchaseCashForRotationProduct(int productID, int rotationNumber, Action<RewardResult>? callback, Action? failureCallback) =>
        PurchaseCash(productID, null, rotationNumber, callback, failureCallback);

    /// <summary>Real money: guests are told they cannot buy and no order is opened; everyone else goes through the store wrapper.</summary>
    public void PurchaseCash(int productID, List<int>? productIDList, int rotationNumber, Action<RewardResult>? callback, Action? failureCallback)
    {
        Debug.Log("[Billing] PurchaseCash Start");
        AnalyticsUtil.TryItemPurchase(productID, false, "cash");
        // The guest check comes before the wrapper is touched, which is what keeps an order from
        // being opened. The popup only informs; the purchase has already ended through
        // failureCallback.
        if (AccountManager.GetCurLoginType() == eLoginType.Guest)
        {
            var it = new Intent();
            it.AddIntentData(Popup_Common.POPUP_TITLE, GUEST_BUY_TITLE);
            it.AddIntentData(Popup_Common.POPUP_DESC, GUEST_BUY);
            Popups?.OpenPopup(PopupEnum.Common_OneButton, it);
            failureCallback?.Invoke();
            return;
        }
        if (_billing.Live is not { } billing)
        {
            failureCallback?.Invoke();
            return;
        }
        // The wrapper hands back a raw record, which is parsed here. One that does not yield a
        // RewardResult goes to failureCallback, so callback can rely on a non-null result. This
        // method does not touch IsPurchasing, so a caller that raised it must lower it in both
        // callbacks.
        billing.Purchase(productID, productIDList, rotationNumber, reward =>
        {
            if (NetworkManager.ReadRecord<RewardResult>(reward, RequestKeys.REWARD_RESULT) is { } result) callback?.Invoke(result);
            else failureCallback?.Invoke();
        }, failureCallback);
    }

    // ---- level offer ----

    public void BuyLevelCRMProduct(ProductData? productData, Action<RewardResult>? callback, Action? failureCallback)
    {
        if (productData is null) return;
        switch (productData.PriceType)
        {
            // Advert and cash steps use the ordinary roads through PurchaseProduct. Gold steps
            // need a request of their own, so they branch off below with their price row already
            // looked up.
            case PriceType.Advertisement:
            case PriceType.Cash:
                PurchaseProduct(productData.ProductID, null, callback, failureCallback);
                break;
            case PriceType.Gold:
                BuyLevelCRMProductByGold(Table.GetGoldPriceData(productData.ProductID), productData, callback, failureCallback);
                break;
        }
    }

    /// <summary>A level offer's step for gold; a refused request ends the road too (flag cleared, loading popup hidden).</summary>
    public void BuyLevelCRMProductByGold(GoldPriceData? goldData, ProductData productData, Action<RewardResult>? callback, Action? failureCallback = null)
    {
        if (goldData is null) return;
        AnalyticsUtil.TryItemPurchase(productData.ProductID, false, "gold");
        if ((_user.Value?.Gold ?? 0) < goldData.OriginalGoldPrice)
        {
            // A caller may already have the loading popup up, so it is hidden before the shortage
            // popup opens.
            Popups?.HideLoadingPopup();
            Popups?.ShowNotEnoughGoldPopup();
            return;
        }
        if (Net is not { } net) return;
        Popups?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        IsPurchasing = true;
        net.RequestPurchaseLevelCRMProductByGold(productData.ProductID, result =>
        {
            Popups?.HideLoadingPopup();
            AnalyticsUtil.CompleteItemPurchase(productData.ProductID, false, "gold");
            // A reply without a result is treated as a failure, so callback receives only a real
            // record here. Either way the flag is lowered after the callback has run.
            if (result is not null) callback?.Invoke(result);
            else failureCallback?.Invoke();
            IsPurchasing = false;
        }, () =>
        {
            Popups?.HideLoadingPopup();
            // On failure the flag is lowered before the callback, the reverse of the success path,
            // so a failure callback may start another purchase at once.
            IsPurchasing = false;
            failureCallback?.Invoke();
        });
    }

    // ---- nightmare shop ----

    public void PurchaseNightMareRotationProduct(ProductData? data, Action<RewardResult?>? callback, Action? failureCallback)
    {
        // A second call during a running purchase is dropped without either callback. The flag is
        // raised straight after this test, before any road starts, because a road can finish or
        // refuse within the same call.
        if (data is null || IsPurchasing) return;
        IsPurchasing = true;
        Popups?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        switch (data.PriceType)
        {
            case PriceType.Advertisement: PurchaseNightMareRotationADProduct(data, callback, failureCallback); break;
            case PriceType.Cash: PurchaseCash(data.ProductID, null, 0, r => callback?.Invoke(r), failureCallback); break;
            case PriceType.Gold: PurchaseGold(data.ProductID, string.Empty, r => callback?.Invoke(r), failureCallback); break;
            default:
                IsPurchasing = false;
                Popups?.HideLoadingPopup();
                failureCallback?.Invoke();
                break;
        }
    }

    /// <summary>
    /// Redeems the advert with the ordinary item purchase request, without an action name or
    /// reason, where PurchaseAD uses the advert reward request.
    /// </summary>
    public void PurchaseNightMareRotationADProduct(ProductData data, Action<RewardResult?>? callback, Action? failureCallback)
    {
        if (Table.GetShopAdvertisementData(data.ProductID) is not { } ad)
        {
            failureCallback?.Invoke();
            return;
        }
        // The single exit once the advert has started. Flag and popup are cleared first, then
        // callback runs; a null result means no reward came, so callers must test for null rather
        // than wait for failureCallback.
        void End(RewardResult? result)
        {
            IsPurchasing = false;
            Popups?.HideLoadingPopup();
            callback?.Invoke(result);
        }
        ShowAdvert(ad, () =>
        {
            if (Net is not { } net) { End(null); return; }
            net.RequestItemPurchase(data.ProductID, null, null, result => End(result), () => End(null));
        }, () => End(null));
    }

    // ---- a daily offer bought with its reveal ----

    public void PurchaseRotationCRM(int productID, Action? _, Action? __)
    {
        // Guests are stopped here whatever the price type, and before the flag and popup are
        // raised, so the return needs no clean-up.
        if (AccountManager.GetCurLoginType() == eLoginType.Guest)
        {
            var it = new Intent();
            it.AddIntentData(Popup_Common.POPUP_TITLE, GUEST_BUY_TITLE);
            it.AddIntentData(Popup_Common.POPUP_DESC, GUEST_BUY);
            Popups?.OpenPopup(PopupEnum.Common_OneButton, it);
            return;
        }
        IsPurchasing = true;
        Popups?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        PurchaseProduct(productID, null, result =>
        {
            // The busy flag's release is handed to AfterSale as its last argument, together with
            // the product's reward rows and the server's result.
            _shopRewards.AfterSale(Popups, _shopRewards.OfProduct(productID), result, SetFalseIsPurchasing);
        }, () =>
        {
            // Early refusals inside the roads run only this callback, so the flag and popup raised
            // above have to be taken down here.
            IsPurchasing = false;
            Popups?.HideLoadingPopup();
        });
    }
}

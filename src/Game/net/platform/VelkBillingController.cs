using Velk;
using Zell.Auth;
using Tessel.Net.Account;

namespace Tessel.Net.Platform;

/// <summary>The purchase payload the store carries to the game server: the order and the rotation slot.</summary>
public sealed class VelkIapPayload
{
    [JsonAttrib("ORDER_SEQ")] public long OrderSeq { get; set; }
    [JsonAttrib("ROTATION_NUMBER")] public int RotationNumber { get; set; }
}

/// <summary>
/// The platform's store module: connects the store and reads its product list in the second chain, gives
/// the shop the price text of each cash product, and runs every purchase for real money: the game server
/// opens an order, the store sells the product with the order in its payload, the store's result goes back
/// to the game server, which grants the rewards, and only then is the store transaction finished. A
/// purchase the server did not confirm stays unfinished for the next restore. Prices go to the server in
/// the invariant culture; the player sees the store's own price text.
/// </summary>
public sealed class VelkBillingController : VelkController<VelkBillingController>
{
    private List<StoreProduct>? _productList;
    private Dictionary<string, StoreProduct>? _products;
    private bool _isConnected;
    private bool _isGotProducts;

    // what the store wrapper uses besides its base's, from the host it is made on
    private readonly Uses<IStorePurchaseRequests> _requests = new();
    private readonly Uses<INetworkPopups> _popups = new();
    private readonly Uses<IRewardPopupSequence> _rewardPopups = new();
    private readonly UsesTable<ShopTable> _shop = new();

    public override eInitializationType InitializationType => eInitializationType.Billing;

    public bool IsConnected => _isConnected;
    public bool IsGotProducts => _isGotProducts;
    public IReadOnlyList<StoreProduct>? ProductList => _productList;

    private IStorePurchaseRequests? Requests => _requests.Value;

    public override void Init(OnChangeState? onChangeState)
    {
        Notify(onChangeState, eInitializationState.Start);
        if (VELK_DATA.OS_TYPE is OSType.IOS or OSType.ANDROID)
        {
            MarketConnect(
                () => GetProductInfo(() => Notify(onChangeState, eInitializationState.End), () => Notify(onChangeState, eInitializationState.Failed)),
                () => Notify(onChangeState, eInitializationState.Failed));
            return;
        }
        BuildTableProductList();
        Notify(onChangeState, eInitializationState.End);
    }

    public void MarketConnect(Action? callback, Action? failureCallback)
    {
        if (_isConnected)
        {
            callback?.Invoke();
            return;
        }
        Sdk.IAPV4.marketConnect((result, _) =>
        {
            if (result.isSuccess())
            {
                _isConnected = true;
                Succeeded(nameof(MarketConnect));
                callback?.Invoke();
            }
            else if (AccountManager.GetCurLoginType() == eLoginType.Guest)
            {
                // a guest goes on without the store; it does not count as connected
                Debug.LogWarning($"[VelkBillingController.MarketConnect] a guest goes on without the store: {result}");
                callback?.Invoke();
            }
            else OnStoreFailure(nameof(MarketConnect), result, () => MarketConnect(callback, failureCallback), failureCallback);
        });
    }

    public void GetProductInfo(Action? callback, Action? failureCallback)
    {
        if (_isGotProducts)
        {
            callback?.Invoke();
            return;
        }
        Sdk.IAPV4.getProductInfo((result, list) =>
        {
            if (result.isSuccess())
            {
                SetProducts(list);
                _isGotProducts = true;
                Succeeded(nameof(GetProductInfo));
                callback?.Invoke();
            }
            else if (AccountManager.GetCurLoginType() == eLoginType.Guest)
            {
                BuildTableProductList();
                callback?.Invoke();
            }
            else OnStoreFailure(nameof(GetProductInfo), result, () => GetProductInfo(callback, failureCallback), failureCallback);
        });
    }

    private void OnStoreFailure(string operation, ResultAPI result, Action again, Action? failureCallback)
    {
        ReportError(result.ToString());
        Retry(operation, again, () =>
        {
            OnFailed(eInitializationType.Billing, CodeText(result), result.ToString());
            failureCallback?.Invoke();
        });
    }

    private void SetProducts(List<StoreProduct> list)
    {
        _productList = list;
        _products = new Dictionary<string, StoreProduct>(StringComparer.Ordinal);
        foreach (var p in list)
            if (!string.IsNullOrEmpty(p.marketPid)) _products[p.marketPid] = p;
    }

    /// <summary>One product per cash-price row of the shop table, priced by its US dollar text.</summary>
    private void BuildTableProductList()
    {
        var list = new List<StoreProduct>();
        foreach (var row in ShopTable.CashPriceDataList)
            list.Add(new StoreProduct { marketPid = row.GooglePlayInAppID ?? string.Empty, currency = "KRW", price = 0, displayPrice = row.PriceDataUSD ?? string.Empty });
        SetProducts(list);
    }

    public bool TryGetProduct(string productMarketPID, out StoreProduct? product)
    {
        product = null;
        if (_products is null || string.IsNullOrEmpty(productMarketPID)) return false;
        return _products.TryGetValue(productMarketPID, out product);
    }

    public bool TryGetProduct(CashPriceData? cashPriceData, out StoreProduct? product)
    {
        product = null;
        if (cashPriceData is null) return false;
        string pid = VELK_DATA.OS_TYPE switch
        {
            OSType.IOS => cashPriceData.AppStoreInAppID ?? string.Empty,
            OSType.ANDROID or OSType.Other => cashPriceData.GooglePlayInAppID ?? string.Empty,
            _ => string.Empty,
        };
        return TryGetProduct(pid, out product);
    }

    public bool TryGetProduct(int productID, out StoreProduct? product) => TryGetProduct(_shop.Value.GetCashPriceData(productID), out product);

    public bool TryGetDisplayPrice(int productID, out string price) => TryGetDisplayPrice(_shop.Value.GetCashPriceData(productID), out price);

    public bool TryGetDisplayPrice(CashPriceData? cashPriceData, out string price)
    {
        if (cashPriceData is null)
        {
            price = string.Empty;
            return false;
        }
        price = TryGetProduct(cashPriceData, out var product) && product is not null ? product.displayPrice : cashPriceData.PriceDataUSD ?? string.Empty;
        return true;
    }

    /// <summary>The game's purchase of a shop product for real money; exactly one of the two callbacks runs.</summary>
    public void Purchase(int productID, List<int>? productIDList, int rotationNumber, Action<JsonData?>? callback, Action? failureCallback)
    {
        if (!TryGetProduct(productID, out var product) || product is null || Requests is not { } requests)
        {
            failureCallback?.Invoke();
            return;
        }
        // what is sent is read by a machine: the invariant culture, whatever the player's
        string price = product.price.ToString("0.00", CultureInfo.InvariantCulture);
        requests.RequestPurchasable(productID, price, product.currency, productIDList ?? new List<int>(), orderSeq =>
        {
            var payload = JsonMapper.ToJson(new VelkIapPayload { OrderSeq = orderSeq, RotationNumber = rotationNumber });
            Purchase(product.marketPid, payload, receipt =>
            {
                if (receipt is null)
                {
                    failureCallback?.Invoke();
                    OpenPopup("Popup_Payment_Confirmation_Delay_Title", "Popup_Payment_Confirmation_Delay_Desc", null);
                    return;
                }
                requests.RequestPurchaselabVelk(receipt.bypassInfo, orderSeq, productID, rotationNumber, reward =>
                {
                    TransactionFinish(receipt, null);
                    if (reward is null)
                    {
                        // refused for good: the store forgets it and the purchase ends as failed
                        failureCallback?.Invoke();
                        return;
                    }
                    callback?.Invoke(reward);
                    AnalyticsUtil.CompleteItemPurchase(productID, false, "cash");
                    AnalyticsUtil.PurchaseResult(productID);
                }, () => failureCallback?.Invoke());
            }, errorCode =>
            {
                switch (errorCode)
                {
                    case ResultAPI.ErrorCode.CANCELLED:
                        failureCallback?.Invoke();
                        OpenPopup("Popup_Payment_Cancellation_Title", "Popup_Payment_Cancellation_Desc", null);
                        break;
                    case ResultAPI.ErrorCode.NEED_RESTORE:
                        Restore(resume => OpenPopup("Popup_Purchase_Restoration_Attempt_Title", "Popup_Purchase_Restoration_Attempt_Desc", resume),
                            () => failureCallback?.Invoke());
                        break;
                    default:
                        failureCallback?.Invoke();
                        OpenPopup("Popup_Payment_Failure_Title", "Popup_Payment_Failure_Desc", null);
                        break;
                }
            });
        }, () => failureCallback?.Invoke());
    }

    /// <summary>The store purchase itself: the receipt (or none) on success, the store's error code otherwise.</summary>
    public void Purchase(string productMarketPID, string iapPayload, Action<StoreReceipt?>? callback, Action<ResultAPI.ErrorCode>? failureCallback)
    {
        if (!TryGetProduct(productMarketPID, out _))
        {
            failureCallback?.Invoke(ResultAPI.ErrorCode.UNKNOWN);
            return;
        }
        Sdk.IAPV4.purchase(productMarketPID, iapPayload, (result, receipt) =>
        {
            if (result.isSuccess()) callback?.Invoke(receipt);
            else
            {
                Debug.LogWarning($"[VelkBillingController.Purchase] {result}");
                failureCallback?.Invoke(result.errorCode);
            }
        });
    }

    /// <summary>Tells the store the purchase is delivered.</summary>
    public void TransactionFinish(StoreReceipt? receipt, Action? callback)
    {
        if (receipt?.product is not { } product)
        {
            callback?.Invoke();
            return;
        }
        AnalyticsUtil.TryTransactionFinish(product.marketPid);
        Sdk.IAPV4.transactionFinish(product.marketPid, (_, _) =>
        {
            AnalyticsUtil.TransactionFinish(product.marketPid);
            callback?.Invoke();
        });
    }

    /// <summary>Looks for unfinished purchases; <paramref name="onNeedRestore"/> gets the action that hands them over.</summary>
    public void Restore(Action<Action>? onNeedRestore, Action? callback)
    {
        Sdk.IAPV4.restore((result, receipts) =>
        {
            if (result.errorCode == ResultAPI.ErrorCode.NOT_OWNED || receipts is not { Count: > 0 })
            {
                callback?.Invoke();
                return;
            }
            onNeedRestore?.Invoke(() => StartRoutine(Restore(receipts, callback)));
        });
    }

    /// <summary>
    /// Hands unfinished receipts to the game server one at a time; each is finished at the store on the server's
    /// definitive answer (granted, or refused for good), and kept for the next restore otherwise.
    /// </summary>
    public IEnumerator Restore(List<StoreReceipt> receiptList, Action? callback)
    {
        foreach (var receipt in receiptList)
        {
            if (receipt is null) continue;
            bool done = false;
            _popups.Value?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
            if (Requests is { } requests)
                requests.RequestPurchaseRestore(receipt.bypassInfo, reward =>
                {
                    TransactionFinish(receipt, null);
                    _popups.Value?.HideLoadingPopup();
                    if (_rewardPopups.Value is { } popups) popups.ShowGetRewardPopups(reward, () => done = true);
                    else done = true;
                }, () =>
                {
                    // no definitive answer: the store keeps the purchase for the next restore
                    _popups.Value?.HideLoadingPopup();
                    done = true;
                });
            else
            {
                _popups.Value?.HideLoadingPopup();
                done = true;
            }
            while (!done) yield return null;
        }
        callback?.Invoke();
    }

    private void OpenPopup(string title, string desc, Action? onClick) =>
        _popups.Value?.OpenCommonOneButtonPopup(title, desc, false, "OKBtn", "WhiteBlue", onClick);
}

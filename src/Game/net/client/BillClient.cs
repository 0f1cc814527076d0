using Tarnwick;
using Tarnwick.Networking;
using Zell.Common;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// Purchases: shop products for gold or an advert, and the game-server side of a purchase with real money,
/// which the store wrapper drives through <see cref="IStorePurchaseRequests"/>: an order, the hand-over of the
/// store's purchase result, and the hand-over again of a purchase the store still holds. A hand-over calls
/// back with the reward record on the server's grant, and with none when the server refused the purchase for
/// good (granted before, or not a purchase it can verify), so the wrapper may finish the store transaction;
/// only when no definitive answer came (no connection, an error of the server) does the failure callback run
/// and the store keep the purchase for the next restore.
/// The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class BillClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<IGameServerAnalytics> _gameServerAnalytics = new();
    private readonly Uses<NetworkController> _gateway = new();
    private readonly Uses<ISeasonPassState> _seasonPassState = new();

    private readonly NetworkManager _manager;

    internal BillClient(NetworkManager manager) => _manager = manager;

    /// <summary>Buys a product priced in gold or by an advert; the callback gets the granted packages' record.</summary>
    public void RequestItemPurchase(int productID, string? actionName, string? changeReason, Action<RewardResult>? callback, Action? failureCallback)
    {
        _gateway.Service.Request(QzServiceAddress.SHOP.url_requestItemPurchase, Body((RequestKeys.PRODUCT_ID, productID)), (result, _, reply) =>
        {
            if (!result.isSuccess || reply is null)
            {
                Debug.LogError("NetworkManager, RequestItemPurchase Failed");
                failureCallback?.Invoke();
                return;
            }
            if (Record(reply, RequestKeys.REWARD_PACKAGE_LIST) is not { } record)
            {
                Debug.LogError("NetworkManager, RequestItemPurchase Failed, RewardResult is null");
                failureCallback?.Invoke();
                return;
            }
            Merge(reply, UserDataSections.ShopItemPurchase, actionName, changeReason);
            Shop?.UpdateCRMEventInfo(reply);
            Shop?.UpdateMissionCRMInfo(reply);
            UpdateSeasonPasses(reply);
            Shop?.UpdateNightMareCRMData(reply);
            callback?.Invoke(record);
            AnalyticsUtil.PurchaseResult(productID);
        });
    }

    // ---- the store's purchases ----

    /// <summary>Opens an order; the callback gets its number.</summary>
    public void RequestPurchasable(int productID, string price, string currency, List<int> productIDList, Action<long> callback, Action failureCallback)
    {
        Debug.Log("[Billing] RequestPurchasable Start");
        var body = NewBody();
        body[RequestKeys.Bill.MARKET_PRODUCT_NO] = productID;
        body[RequestKeys.Bill.REAL_CASH] = price;
        body[RequestKeys.Bill.CURRENCY] = currency;
        if (productIDList is { Count: > 0 }) body[RequestKeys.Bill.SELECTABLE_CRM_LIST] = ToJsonValue(productIDList);
        _gateway.Service.Request(QzServiceAddress.BILL.url_requestPurchasable, body, Handler("[Billing] RequestPurchasable Failed", reply =>
        {
            if (!reply.ContainsKey(RequestKeys.Bill.ORDER_SEQ))
            {
                Debug.LogError("[Billing] RequestPurchasable Failed, ORDER_SEQ is null");
                failureCallback();
                return;
            }
            var seq = reply[RequestKeys.Bill.ORDER_SEQ]!;
            callback(seq.IsInt || seq.IsLong ? unchecked((int)(long)seq) : 0);
        }, failureCallback));
    }

    /// <summary>Hands the store's purchase result over; the server grants the order's rewards.</summary>
    public void RequestPurchaselabVelk(string bypassInfo, long orderSeq, int productID, int rotationNumber, Action<JsonData?> callback, Action failureCallback)
    {
        Debug.Log("[Billing] RequestPurchaselabVelk Start");
        var body = NewBody();
        body[RequestKeys.Bill.PURCHASE_BYPASS_INFO] = bypassInfo;
        body[RequestKeys.Bill.ORDER_SEQ] = orderSeq;
        if (rotationNumber != 0) body[RequestKeys.Bill.ROTATION_NUMBER] = rotationNumber;
        _gateway.Service.Request(QzServiceAddress.BILL.url_requestPurchaselabVelk, body,
            BillHandler("RequestPurchaselabVelk", isRestore: false, callback, failureCallback));
    }

    /// <summary>Hands over again a purchase the store still holds.</summary>
    public void RequestPurchaseRestore(string bypassInfo, Action<JsonData?> callback, Action failureCallback)
    {
        Debug.Log("[Billing] RequestPurchaseRestore Start");
        var body = NewBody();
        body[RequestKeys.Bill.PURCHASE_BYPASS_INFO] = bypassInfo;
        _gateway.Service.Request(QzServiceAddress.BILL.url_requestPurchaseRestore, body,
            BillHandler("RequestPurchaseRestore", isRestore: true, callback, failureCallback));
    }

    /// <summary>
    /// A hand-over's answer: a grant merges and hands its record on; a refusal for good hands on none (the
    /// store may forget the purchase, nothing more will come of it); anything else is a failure.
    /// </summary>
    private NetworkClient.ResultEventDelegate BillHandler(string name, bool isRestore, Action<JsonData?> callback, Action failureCallback) =>
        (ResponseData result, JsonData _, JsonData? reply) =>
        {
            if (!result.isSuccess || reply is null)
            {
                Debug.LogError($"[Billing] {name} Failed");
                if (IsDefinitiveRefusal(reply)) callback(null);
                else failureCallback();
                return;
            }
            Merge(reply, UserDataSections.BillGrant, VELK_ANALYTICS_DATA.ACTION_NAME.CASH, VELK_ANALYTICS_DATA.CHANGE_REASON.CASH);
            var shop = Shop;
            shop?.UpdateCRMEventInfo(reply);
            shop?.UpdateMonthlyProductInfo(reply);
            shop?.UpdateRotationProductInfo(reply);
            shop?.UpdateDailyCRMProduct(reply);
            shop?.UpdateBeginnerCrmData(reply);
            if (!isRestore) shop?.UpdateMissionCRMInfo(reply);
            shop?.UpdateNightMareCRMData(reply);
            if (!isRestore) UpdateSeasonPasses(reply);
            if (reply.ContainsKey(RequestKeys.Bill.USER_FIRST_BILL_DATE) && reply[RequestKeys.Bill.USER_FIRST_BILL_DATE] is { } first && (first.IsLong || first.IsInt)
                && (long)first is >= 0 and <= 3155378975999999999)
                _gameServerAnalytics.Value?.SetFirstBillDate(new DateTime((long)first, DateTimeKind.Utc));
            if (!reply.ContainsKey(RequestKeys.REWARD_RESULT))
            {
                Debug.LogError($"[Billing] {name} REWARD_RESULT is null");
                failureCallback();
                return;
            }
            callback(reply[RequestKeys.REWARD_RESULT]);
        };

    /// <summary>Whether the server refused a hand-over for good: the purchase was granted before or does not verify.</summary>
    public static bool IsDefinitiveRefusal(JsonData? reply) =>
        reply is { IsObject: true } && reply[RequestKeys.RESULT] is { } code && (code.IsInt || code.IsLong)
        && (long)code is (long)ExceptionCodes.REWARD_ALREADY_GRANTED or (long)ExceptionCodes.IAP_BILL_REQUEST_VERIFY_ERROR;

    internal void UpdateSeasonPasses(JsonData reply)
    {
        if (reply.ContainsKey(RequestKeys.Pass.USER_SEASON_PASS_LIST) && ReadRecord<List<Zell.UserData.UserSeasonPassData>>(reply[RequestKeys.Pass.USER_SEASON_PASS_LIST], RequestKeys.Pass.USER_SEASON_PASS_LIST) is { } list)
            _seasonPassState.Value?.SetSeasonPassData(list);
    }
}

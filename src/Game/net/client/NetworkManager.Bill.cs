/*
 * Offers the store-purchase calls on the manager, so code that holds it as IStorePurchaseRequests
 * reaches the billing client without knowing that type; arguments and callbacks pass through
 * unchanged and no purchase state is kept here.
 */
using Tessel.Net.Platform;

namespace Tessel.Net.Client;

/// <summary>The manager's store-purchase calls, forwarded to its <see cref="BillClient"/>.</summary>
public partial class NetworkManager : IStorePurchaseRequests
{
    public void RequestItemPurchase(int productID, string? actionName, string? changeReason, Action<RewardResult>? callback, Action? failureCallback) =>
        Bill.RequestItemPurchase(productID, actionName, changeReason, callback, failureCallback);

    public void RequestPurchasable(int productID, string price, string currency, List<int> productIDList, Action<long> callback, Action failureCallback) =>
        Bill.RequestPurchasable(productID, price, currency, productIDList, callback, failureCallback);

    /// <summary>
    /// The callback receives the reply as raw JsonData, possibly null, so the caller reads it
    /// itself.
    /// </summary>
    public void RequestPurchaselabVelk(string bypassInfo, long orderSeq, int productID, int rotationNumber, Action<JsonData?> callback, Action failureCallback) =>
        Bill.RequestPurchaselabVelk(bypassInfo, orderSeq, productID, rotationNumber, callback, failureCallback);

    public void RequestPurchaseRestore(string bypassInfo, Action<JsonData?> callback, Action failureCallback) =>
        Bill.RequestPurchaseRestore(bypassInfo, callback, failureCallback);

    /// <summary>
    /// Static, since the reply alone decides the answer: it can be asked without a manager
    /// instance.
    /// </summary>
    public static bool IsDefinitiveRefusal(JsonData? reply) =>
        BillClient.IsDefinitiveRefusal(reply);
}

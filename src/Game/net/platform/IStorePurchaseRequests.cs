namespace Tessel.Net.Platform;

/// <summary>
/// The game-server side of a cash purchase, which the store wrapper drives: open an order, hand the store's
/// purchase result over (the server grants the rewards), hand an unfinished purchase over again. The
/// request family that answers them registers itself as <c>ISingleton&lt;IStorePurchaseRequests&gt;</c>; the
/// reward record reaches the callbacks as the reply's JSON.
/// </summary>
public interface IStorePurchaseRequests
{
    /// <summary>Opens an order for a product; the callback receives the order number.</summary>
    void RequestPurchasable(int productID, string price, string currency, List<int> productIDList, Action<long> callback, Action failureCallback);

    /// <summary>
    /// Hands the store's purchase result to the server, which grants the rewards. <paramref name="callback"/>
    /// comes with the server's definitive answer: the reward record, or none when the server refused the
    /// purchase for good; <paramref name="failureCallback"/> when no definitive answer came.
    /// </summary>
    void RequestPurchaselabVelk(string bypassInfo, long orderSeq, int productID, int rotationNumber, Action<JsonData?> callback, Action failureCallback);

    /// <summary>Hands an unfinished purchase over again; the callbacks as for <see cref="RequestPurchaselabVelk"/>.</summary>
    void RequestPurchaseRestore(string bypassInfo, Action<JsonData?> callback, Action failureCallback);
}

/*
 * Answers store calls through callbacks, taking a scripted result first where one is queued.
 * Connecting opens the way to the product list and to buying, while restoring and finishing work
 * from the receipt file alone. A confirmed purchase is signed into a receipt, written to disk and
 * then handed to the caller, who ends it with transactionFinish. The disk file is the only record
 * of held receipts: each operation on them reads it afresh, and changes count once they are saved
 * back.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Platform;

namespace Velk;

/// <summary>A product of the store.</summary>
public sealed class StoreProduct
{
    public string marketPid { get; init; } = string.Empty;
    public string currency { get; init; } = string.Empty;
    public double price { get; init; }
    public string displayPrice { get; init; } = string.Empty;
    public string title { get; init; } = string.Empty;
}

/// <summary>
/// A purchase the store made: the product and the store's opaque result for the game server, signed by the
/// store with the secret it shares with the server.
/// </summary>
public sealed class StoreReceipt
{
    public StoreProduct? product { get; init; }
    public string bypassInfo { get; init; } = string.Empty;
}

/// <summary>
/// The platform's store module. The products come from the catalogue the stand-ins were given. A purchase
/// is confirmed by the player on a small screen (buy, cancel, fail); a bought product's receipt is held
/// ("velk/receipts.json") until the game finishes its transaction, so a purchase interrupted before the
/// game server granted it is handed over again by <see cref="restore"/>, also after a restart. A product
/// with an unfinished receipt cannot be bought again (needs restore). Scripted: "IAPV4.marketConnect",
/// "IAPV4.getProductInfo", "IAPV4.purchase" (or the answers "buy", "cancel", "fail", "noreceipt"),
/// "IAPV4.restore", "IAPV4.transactionFinish".
/// </summary>
public sealed class IAPV4
{
    private readonly PlatformServices _services;
    /// <summary>
    /// Kept in memory only and not reset once true, so a new instance must connect again before it
    /// lists products or sells.
    /// </summary>
    private bool _connected;

    internal IAPV4(PlatformServices services) => _services = services;

    public string ReceiptFile => Path.Join(_services.Options.DataFolder, "velk", "receipts.json");

    public bool IsConnected => _connected;

    /// <summary>Receipts bought and not finished yet.</summary>
    public IReadOnlyList<StoreReceipt> Unfinished => LoadReceipts();

    public void marketConnect(Action<ResultAPI, List<string>> listener)
    {
        // A scripted result returns before the flag below is set, so even a scripted success
        // leaves the module unconnected.
        if (_services.Script.TryTake("IAPV4.marketConnect", out var scripted))
        {
            _services.Deliver(() => listener(scripted, []));
            return;
        }
        _connected = true;
        _services.Deliver(() => listener(ResultAPI.Ok(), ["GOOGLE_PLAY"]));
    }

    public void getProductInfo(Action<ResultAPI, List<StoreProduct>> listener)
    {
        if (_services.Script.TryTake("IAPV4.getProductInfo", out var scripted))
        {
            _services.Deliver(() => listener(scripted, []));
            return;
        }
        if (!_connected)
        {
            _services.Deliver(() => listener(ResultAPI.Fail(ResultAPI.Code.IAPV4NotConnected, ResultAPI.ErrorCode.NEED_INITIALIZE, "connect first"), []));
            return;
        }
        // The listener gets its own list, so adding or removing entries there does not touch the
        // catalogue's list.
        var list = new List<StoreProduct>(Catalog());
        _services.Deliver(() => listener(ResultAPI.Ok(), list));
    }

    public void purchase(string marketPid, string iapPayload, Action<ResultAPI, StoreReceipt?> listener)
    {
        if (_services.Script.TryTake("IAPV4.purchase", out var scripted))
        {
            _services.Deliver(() => listener(scripted, null));
            return;
        }
        // If two catalogue entries share an id, the first one is sold.
        var product = Catalog().FirstOrDefault(p => p.marketPid == marketPid);
        if (!_connected || product is null)
        {
            // A missing connection is reported ahead of an unknown product when both apply.
            var r = !_connected
                ? ResultAPI.Fail(ResultAPI.Code.IAPV4NotConnected, ResultAPI.ErrorCode.NEED_INITIALIZE, "connect first")
                : ResultAPI.Fail(ResultAPI.Code.IAPV4ProductNotExists, ResultAPI.ErrorCode.UNKNOWN, $"no product {marketPid}");
            _services.Deliver(() => listener(r, null));
            return;
        }
        // Receipts are matched by product id alone, so at most one per product may be open: after
        // buying "gems", a second purchase of "gems" ends here until transactionFinish("gems"),
        // while another product can still be bought.
        if (LoadReceipts().Any(x => x.product?.marketPid == marketPid))
        {
            _services.Deliver(() => listener(ResultAPI.Fail(ResultAPI.Code.IAPV4NeedRestore, ResultAPI.ErrorCode.NEED_RESTORE, "an earlier purchase is not finished"), null));
            return;
        }
        // Runs once the answer is known, either inside Deliver or as the purchase screen's
        // callback, which is why it calls the listener directly.
        void Decide(string answer)
        {
            switch (answer)
            {
                case "buy":
                    var receipt = MakeReceipt(product, iapPayload);
                    // The receipt must be on disk before the listener hears of it: a crash in
                    // between leaves it for restore, and a listener that finishes the transaction
                    // at once finds it there.
                    Hold(receipt);
                    Log.Info($"[Velk.IAPV4] bought {marketPid}");
                    listener(ResultAPI.Ok(), receipt);
                    break;
                case "noreceipt":
                    // Success with a null receipt and nothing held, so callers must check the
                    // receipt even when the result is Ok; restore will not bring this purchase
                    // back.
                    listener(ResultAPI.Ok(), null);
                    break;
                case "cancel":
                    listener(ResultAPI.Fail(ResultAPI.Code.IAPV4Cancelled, ResultAPI.ErrorCode.CANCELLED, "the player cancelled"), null);
                    break;
                // Covers "fail" and any answer not named above.
                default:
                    listener(ResultAPI.Fail(ResultAPI.Code.IAPV4Failed, ResultAPI.ErrorCode.UNKNOWN, "the store could not complete the purchase"), null);
                    break;
            }
        }
        if (_services.Script.TryTakeAnswer("IAPV4.purchase", out var a)) _services.Deliver(() => Decide(a));
        else _services.Overlays.ShowPurchase(product, Decide);
    }

    public void restore(Action<ResultAPI, List<StoreReceipt>> listener)
    {
        if (_services.Script.TryTake("IAPV4.restore", out var scripted))
        {
            _services.Deliver(() => listener(scripted, []));
            return;
        }
        var held = LoadReceipts();
        // An empty list is answered as a failure. Held receipts are only read here, so repeated
        // calls return the same ones until they are finished.
        var result = held.Count == 0 ? ResultAPI.Fail(ResultAPI.Code.IAPV4NothingToRestore, ResultAPI.ErrorCode.NOT_OWNED, "nothing owned") : ResultAPI.Ok();
        _services.Deliver(() => listener(result, held));
    }

    /// <summary>The game has delivered the product: the store forgets its receipt.</summary>
    public void transactionFinish(string marketPid, Action<ResultAPI, string>? listener)
    {
        if (_services.Script.TryTake("IAPV4.transactionFinish", out var scripted))
        {
            if (listener is not null) _services.Deliver(() => listener(scripted, marketPid));
            return;
        }
        var held = LoadReceipts();
        // The count decides the answer: finishing the same product twice gives Ok first, then
        // INVALID_PARAM, because the second call removes nothing.
        int removed = held.RemoveAll(x => x.product?.marketPid == marketPid);
        SaveReceipts(held);
        var r = removed > 0 ? ResultAPI.Ok() : ResultAPI.Fail(ResultAPI.Code.IAPV4Failed, ResultAPI.ErrorCode.INVALID_PARAM, "no such transaction");
        if (listener is not null) _services.Deliver(() => listener(r, marketPid));
    }

    /// <summary>
    /// Asks the catalogue source again on each call, so changes to it show at once; no source, or a
    /// null from it, means no products.
    /// </summary>
    private IReadOnlyList<StoreProduct> Catalog() => _services.Options.StoreCatalog?.Invoke() ?? [];

    private StoreReceipt MakeReceipt(StoreProduct product, string payload)
    {
        // The fresh order id keeps two purchases of one product distinct. The price is signed as
        // culture-independent text, so 4.99 is "4.99" even where the system writes a decimal
        // comma.
        var info = SignedToken.Create(_services.Options.StoreSecret, new JsonObject
        {
            ["marketPid"] = product.marketPid,
            ["payload"] = payload,
            ["orderId"] = "GPA." + Guid.NewGuid().ToString("N"),
            ["purchaseTime"] = new DateTimeOffset(_services.Host.Clock.Utc.UtcNow).ToUnixTimeSeconds(),
            ["price"] = product.price.ToString(CultureInfo.InvariantCulture),
            ["currency"] = product.currency,
        });
        return new StoreReceipt { product = product, bypassInfo = info };
    }

    private void Hold(StoreReceipt receipt)
    {
        var held = LoadReceipts();
        held.Add(receipt);
        SaveReceipts(held);
    }

    /// <summary>
    /// Returns a new list on each call, empty when the file is missing or unreadable; callers may
    /// change it freely, but must pass it to SaveReceipts for the change to last.
    /// </summary>
    private List<StoreReceipt> LoadReceipts()
    {
        try
        {
            if (File.Exists(ReceiptFile)) return JsonSerializer.Deserialize<List<StoreReceipt>>(File.ReadAllText(ReceiptFile)) ?? new();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warning($"[Velk.IAPV4] the receipts could not be read: {e.GetType().Name}");
        }
        return new();
    }

    private void SaveReceipts(List<StoreReceipt> receipts)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ReceiptFile)!);
        // The full text goes to a temporary file that then replaces the real one, so a write cut
        // short leaves the earlier receipts intact.
        var tmp = ReceiptFile + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(receipts));
        File.Move(tmp, ReceiptFile, overwrite: true);
    }
}

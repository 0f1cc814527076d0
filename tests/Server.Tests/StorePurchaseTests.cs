using Platform;
using Tarnwick.Json;
using Tessel;
using Velk;
using Zell.Common;
using Tessel.Net.Client;
using Tessel.Net.Platform;

namespace Server.Tests;

/// <summary>
/// Purchases with real money end to end: the game's client and store wrapper over the platform's store
/// stand-in, against the real game server.
/// </summary>
public sealed class StorePurchaseTests : RequestFixture
{
    private const int GoldPack = 11001;
    private const int GoldPackGold = 500; // the bought gold of the pack's reward package
    /// <summary>
    /// Null until StartStore runs, and again between the two starts of the restart test; Cleanup
    /// stops whatever is left here.
    /// </summary>
    private PlatformServices? _platform;

    /// <summary>The game's requests, with the hand-over lost on the way (the game stopped before the server answered).</summary>
    private sealed class LostHandOver(IStorePurchaseRequests inner) : IStorePurchaseRequests
    {
        /// <summary>
        /// Stays null until the wrapper passes the store's result on, so a test can pump on it and
        /// later send the same text to the server itself.
        /// </summary>
        public string? HandedOver;

        /// <summary>
        /// Passed on to the real requests, so that the server issues a true order before the
        /// hand-over is lost.
        /// </summary>
        public void RequestPurchasable(int productID, string price, string currency, List<int> productIDList, Action<long> callback, Action failureCallback) =>
            inner.RequestPurchasable(productID, price, currency, productIDList, callback, failureCallback);

        /// <summary>
        /// Keeps the result and calls neither callback: the server is not told, and the wrapper
        /// gets no reason to finish the purchase.
        /// </summary>
        public void RequestPurchaselabVelk(string bypassInfo, long orderSeq, int productID, int rotationNumber, Action<JsonData?> callback, Action failureCallback) =>
            HandedOver = bypassInfo;

        /// <summary>
        /// Fails at once without asking the server, so the wrapper learns nothing about whether the
        /// purchase was granted.
        /// </summary>
        public void RequestPurchaseRestore(string bypassInfo, Action<JsonData?> callback, Action failureCallback) => failureCallback();
    }

    /// <summary>The store stand-in and its wrapper on the client's host, as the title starts them; the store keeps its purchases in the client's folder.</summary>
    private VelkBillingController StartStore(GameClientHarness c, string folder)
    {
        // The field is about to be overwritten and Cleanup reaches only the latest services, so
        // earlier ones are stopped here.
        _platform?.Stop();
        VELK_DATA.OS_TYPE = Zell.Auth.OSType.ANDROID;
        _platform = PlatformServices.Start(c.Host, new PlatformOptions
        {
            DataFolder = folder,
            StoreCatalog = () => [new StoreProduct { marketPid = "tessel.product.11001", currency = "USD", price = 0.99, displayPrice = "$0.99" }],
        });
        VelkManager.Install();
        bool ready = false;
        // The callback can be told of other states too; with |= the flag stays true once End has
        // been seen.
        VelkBillingController.Instance!.Init((_, s) => ready |= s == eInitializationState.End);
        c.Pump(() => ready);
        return VelkBillingController.Instance;
    }

    /// <summary>
    /// The same folder for each start within a test, which is how a second start finds the
    /// purchases of the first.
    /// </summary>
    private string StoreFolder => Path.Join(Server.Root, "phone");

    [Fact]
    public void A_bought_product_is_granted_by_the_server_and_then_finished_at_the_store()
    {
        var c = Client(41);
        var store = StartStore(c, StoreFolder);
        // The answer has to be scripted before Purchase asks the store for it.
        _platform!.Script.Answer("IAPV4.purchase", "buy");
        JsonData? granted = null;
        store.Purchase(GoldPack, null, 0, r => granted = r, () => Assert.Fail("the purchase failed"));
        c.Pump(() => granted is not null);
        // Lets the work that follows the grant run out before the client's own gold is compared.
        c.PumpIdle();
        Assert.Contains(20001, JsonMapper.ToObject<RewardResult>(granted)!.RewardPackageIDList);
        Assert.Equal(GoldPackGold, c.User.Gold);
        // Finishing at the store comes after the grant and may take more frames, so it is pumped
        // for and not asserted at once.
        c.Pump(() => _platform.Velk.IAPV4.Unfinished.Count == 0);
        Assert.True(Read(tx => tx.HasGrantedOrder(41)));
    }

    [Fact]
    public async Task A_purchase_interrupted_between_order_and_grant_is_restored_at_the_next_start_and_granted_once()
    {
        var c = Client(42);
        var store = StartStore(c, StoreFolder);
        var lost = new LostHandOver(c.Net);
        // Registered before Purchase, so that this purchase's order and hand-over go through the
        // double.
        ISingleton<IStorePurchaseRequests>.Register(lost);
        _platform!.Script.Answer("IAPV4.purchase", "buy");
        store.Purchase(GoldPack, null, 0, _ => Assert.Fail("nothing was granted"), () => { });
        c.Pump(() => lost.HandedOver is not null);
        // The interrupted state the test is about: sold at the store, nothing granted by the
        // server.
        Assert.Equal(0, Gold(42));
        Assert.Single(_platform.Velk.IAPV4.Unfinished);

        // the next start: a new game and a new store wrapper over the purchases the store kept
        _platform.Stop();
        // Already stopped, so the field is cleared to keep StartStore from stopping the same
        // services again.
        _platform = null;
        c = Client(42);
        store = StartStore(c, StoreFolder);
        Assert.Single(_platform!.Velk.IAPV4.Unfinished);
        bool restored = false;
        // The first callback receives the continuation and runs it at once, as a player who agrees
        // would; the second only marks the end.
        store.Restore(resume => resume(), () => restored = true);
        c.Pump(() => restored);
        c.PumpIdle();
        // 500 and not 1000: the server's gold and the client's must both show a single grant.
        Assert.Equal(GoldPackGold, Gold(42));
        Assert.Equal(GoldPackGold, c.User.Gold);
        c.Pump(() => _platform.Velk.IAPV4.Unfinished.Count == 0);

        // the same purchase handed over once more grants nothing
        var session = await Server.SignInAsync(42);
        var again = Json("{}");
        // The very text the double caught before the restart, so the server meets a purchase it
        // has already paid out.
        again["PURCHASE_BYPASS_INFO"] = lost.HandedOver!;
        Assert.Equal(Code(ExceptionCodes.REWARD_ALREADY_GRANTED), GameServerFixture.Result(await session.SendAsync(QzServiceAddress.BILL.url_requestPurchaseRestore, again)));
        Assert.Equal(GoldPackGold, Gold(42));
    }

    [Fact]
    public void A_restore_without_a_definitive_answer_keeps_the_purchase_for_the_next_try()
    {
        var c = Client(43);
        var store = StartStore(c, StoreFolder);
        var lost = new LostHandOver(c.Net);
        ISingleton<IStorePurchaseRequests>.Register(lost);
        _platform!.Script.Answer("IAPV4.purchase", "buy");
        store.Purchase(GoldPack, null, 0, _ => { }, () => { });
        c.Pump(() => lost.HandedOver is not null);
        bool restored = false;
        store.Restore(resume => resume(), () => restored = true); // the double's restore fails as a lost connection would
        // The end callback comes although the request failed: it says that the attempt is over,
        // not that anything was granted.
        c.Pump(() => restored);
        c.PumpIdle();
        Assert.Single(_platform.Velk.IAPV4.Unfinished);
    }

    /// <summary>Name; the forged result made from the order number and the genuine result.</summary>
    public static TheoryData<string, Func<long, string, string>> ForgedResults => new()
    {
        { "a result not signed by the store", (_, genuine) => genuine[..^4] + "AAAA" },
        { "a result for another product", (seq, _) => StoreReceipt("tessel.product.11006", seq) },
        { "a result for another order", (seq, _) => StoreReceipt("tessel.product.11001", seq + 1) },
        { "no result at all", (_, _) => string.Empty },
    };

    /// <summary>
    /// Each case opens a genuine order for 11001 and forges only the result, so a refusal can come
    /// from nothing but the check of that result.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForgedResults))]
    public async Task A_purchase_result_the_server_cannot_verify_grants_nothing(string name, Func<long, string, string> forge)
    {
        _ = name;
        var session = await Server.SignInAsync(44);
        var order = await session.SendAsync(QzServiceAddress.BILL.url_requestPurchasable, Json($$"""{"MARKET_PRODUCT_NO":{{GoldPack}},"REAL_CASH":"0.99","CURRENCY":"USD"}"""));
        long seq = (long)order["ORDER_SEQ"]!;
        string genuine = StoreReceipt("tessel.product.11001", seq);
        var body = Json("{}");
        body["PURCHASE_BYPASS_INFO"] = forge(seq, genuine);
        body["ORDER_SEQ"] = seq;
        Assert.Equal(Code(ExceptionCodes.IAP_BILL_REQUEST_VERIFY_ERROR), GameServerFixture.Result(await session.SendAsync(QzServiceAddress.BILL.url_requestPurchaselabVelk, body)));
        Assert.Equal(0, Gold(44));
        // A refused result must not use the order up: the same order number with the genuine
        // result still brings the 500 gold.
        body["PURCHASE_BYPASS_INFO"] = genuine;
        Assert.Equal(0, GameServerFixture.Result(await session.SendAsync(QzServiceAddress.BILL.url_requestPurchaselabVelk, body)));
        Assert.Equal(GoldPackGold, Gold(44));
    }

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Static state outlives a test, so a double registered by an earlier one is dropped before
        // this one starts.
        ISingleton<IStorePurchaseRequests>.Instance = null;
    }

    protected override void Cleanup()
    {
        _platform?.Stop();
        ISingleton<IStorePurchaseRequests>.Instance = null;
    }
}

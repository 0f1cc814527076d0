/*
 * Runs purchases from the shop table through the billing wrapper, a scripted store and a fake game
 * server. The constructor loads a two-product table, offers one of them in the store catalogue,
 * registers the server and waits for billing to connect, so each test starts ready to buy. A
 * purchase asks the server for an order number, goes to the store, has the signed receipt granted
 * by the server and is then finished at the store. Tests follow that path through the server's
 * call list, the recorded outcomes and the store's list of unfinished purchases.
 */
using System.Globalization;
using System.Text;
using Platform;
using Tarnwick.Json;
using Tessel;
using Velk;
using Zell.Shop;
using Zell.Xml;
using Tessel.Net.Platform;
using Tessel.Core;
using Tessel.UI.Popups;

namespace Game.Tests.Platform;

public sealed class StoreTests : PlatformTest
{
    /// <summary>
    /// Both products have a table price, but the constructor puts just 11003 in the store's
    /// catalogue. That leaves 11004 as the product the store does not sell.
    /// </summary>
    private const string ShopXml = """
        <ShopTable>
          <ProductData><Data ProductID="11003" ProductType="RegularShop" PriceType="Cash" RewardPackageID="20003" /><Data ProductID="11004" ProductType="RegularShop" PriceType="Cash" RewardPackageID="20004" /></ProductData>
          <CashPriceData>
            <Data ProductID="11003" GooglePlayInAppID="tessel.product.11003" AppStoreInAppID="tessel.product.11003" PriceDataUSD="$4.99" />
            <Data ProductID="11004" GooglePlayInAppID="tessel.product.11004" AppStoreInAppID="tessel.product.11004" PriceDataUSD="$9.99" />
          </CashPriceData>
        </ShopTable>
        """;

    /// <summary>The game server's side of a purchase, answering as it is told.</summary>
    private sealed class Server : IStorePurchaseRequests
    {
        /// <summary>
        /// Calls are logged in order with their number, such as "order 11003" then "grant 77", so a
        /// test can prove both the sequence and that a later step was not reached.
        /// </summary>
        public readonly List<string> Calls = new();
        /// <summary>
        /// Read at the moment of the grant, so a test can refuse one purchase and accept a later
        /// one.
        /// </summary>
        public bool RefuseGrant;
        public string? SentPrice;
        public string? Payload;

        /// <summary>
        /// Answers within the call with order number 77, which then has to turn up again in the
        /// grant request and in the receipt's payload.
        /// </summary>
        public void RequestPurchasable(int productID, string price, string currency, List<int> productIDList, Action<long> callback, Action failureCallback)
        {
            Calls.Add("order " + productID);
            SentPrice = price;
            callback(77);
        }

        /// <summary>
        /// Checks the receipt's signature before reading it, so a purchase passed on with an
        /// altered or unsigned receipt fails the test here. The payload is kept even when the grant
        /// is refused.
        /// </summary>
        public void RequestPurchaselabVelk(string bypassInfo, long orderSeq, int productID, int rotationNumber, Action<JsonData?> callback, Action failureCallback)
        {
            Calls.Add("grant " + orderSeq);
            Assert.True(SignedToken.TryVerify(DevelopmentSecrets.StoreSecret, bypassInfo, out var receipt));
            Payload = receipt["payload"]!.GetValue<string>();
            if (RefuseGrant) failureCallback();
            else callback(JsonMapper.ToObject("""{"REWARD":20003}"""));
        }

        public void RequestPurchaseRestore(string bypassInfo, Action<JsonData?> callback, Action failureCallback)
        {
            Calls.Add("restore");
            callback(JsonMapper.ToObject("""{"REWARD":20003}"""));
        }
    }

    private readonly Server _server = new();
    private readonly List<string> _outcome = new();

    /// <summary>
    /// The catalogue is handed to the services as a function, so a product added after they started
    /// is still seen. The server is registered before billing starts, and the wait ends at the
    /// first End notice.
    /// </summary>
    public StoreTests()
    {
        var message = new StringBuilder();
        ShopTable.Instance.Release(); // an earlier test may have left the authored shop loaded
        Assert.True(ShopTable.Instance.Build(message, (ShopContainer)XmlUtil.ParseContainer(typeof(ShopContainer), new StringReader(ShopXml)), false), message.ToString());
        Catalog.Add(new StoreProduct { marketPid = "tessel.product.11003", currency = "USD", price = 4.99, displayPrice = "4,99 €" });
        ISingleton<IStorePurchaseRequests>.Register(_server);
        InstallWrappers();
        var done = false;
        VelkBillingController.Instance!.Init((_, s) => done |= s == eInitializationState.End);
        StepUntil(() => done);
    }

    /// <summary>
    /// The shop table is one shared instance, so it is emptied for the tests that follow.
    /// </summary>
    public override void Dispose()
    {
        ShopTable.Instance.Release();
        base.Dispose();
    }

    /// <summary>
    /// The failure callback looks whether the popup is already open at that moment. A plain
    /// "failed" therefore proves that the callback came before the popup, and "failed after its
    /// popup" would show the reverse order.
    /// </summary>
    private void Buy(int product = 11003) =>
        VelkBillingController.Instance!.Purchase(product, null, 0, _ => _outcome.Add("granted"), () => _outcome.Add(Ui.IsCreatedPopup(PopupEnum.Common_OneButton) ? "failed after its popup" : "failed"));

    [Fact]
    public void A_bought_product_is_granted_by_the_server_then_finished_at_the_store()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting writes 4,99 with a comma. Buying under it proves that the price sent
        // to the server keeps the point, "4.99", whatever the player's culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Script.Answer("IAPV4.purchase", "buy");
            Buy();
            Step(5);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Equal(["granted"], _outcome);
        Assert.Equal(["order 11003", "grant 77"], _server.Calls);
        Assert.Equal("4.99", _server.SentPrice);
        // The order number given by the server has travelled through the store and back inside the
        // signed receipt.
        Assert.Equal("""{"ORDER_SEQ":77,"ROTATION_NUMBER":0}""", _server.Payload);
        // The grant callback comes before the store has answered the finish, so a few more frames
        // pass before the unfinished list is checked.
        Step(3);
        Assert.Empty(Services.Velk.IAPV4.Unfinished);
        // the second try-finish event follows the store's answer to the finish
        Assert.Equal(["TryTransactionFinish", "shop_slot_completed", "general_purchase_result", "TryTransactionFinish"],
            Events().Where(e => e != "app_version_check").ToList());
        Assert.Equal("Cash", Event("general_purchase_result").GetProperty("PriceType").GetString());
        Assert.Equal(["shop_slot_completed"], Events("platform"));
    }

    /// <summary>
    /// Each row holds a label for the test run, the store's scripted answer and the title key of
    /// the popup it should lead to.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "cancelled", "cancel", "Popup_Payment_Cancellation_Title" },
        { "failed", "fail", "Popup_Payment_Failure_Title" },
        { "no receipt", "noreceipt", "Popup_Payment_Confirmation_Delay_Title" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_purchase_the_store_does_not_make_fails_before_its_popup(string name, string answer, string popupTitle)
    {
        _ = name;
        Script.Answer("IAPV4.purchase", answer);
        Buy();
        Step(5);
        Assert.Equal(["failed"], _outcome);
        Assert.True(Ui.IsCreatedPopup(PopupEnum.Common_OneButton));
        Assert.Equal(popupTitle, ((Popup_Common)Ui.dicCreatedPopup[PopupEnum.Common_OneButton])._title!.text);
        // The order was requested but no grant followed, so a refused purchase does not reach the
        // server a second time.
        Assert.Equal(["order 11003"], _server.Calls);
        Assert.Empty(Services.Velk.IAPV4.Unfinished);
    }

    /// <summary>
    /// A refused grant leaves the purchase paid but unfinished at the store, which is the state an
    /// interruption would leave behind.
    /// </summary>
    [Fact]
    public void A_purchase_interrupted_before_the_grant_is_handed_over_again_at_the_next_start()
    {
        _server.RefuseGrant = true;
        Script.Answer("IAPV4.purchase", "buy");
        Buy();
        Step(5);
        Assert.Equal(["failed"], _outcome);
        Assert.Single(Services.Velk.IAPV4.Unfinished);

        Services.Stop();
        // Started on the same data folder, so the unfinished purchase has to come back from what
        // was saved there.
        StartServices();
        Assert.Single(Services.Velk.IAPV4.Unfinished);
        bool restored = false;
        // The first callback receives the continuation of the restore; calling it at once stands
        // for a player who agrees without delay.
        VelkBillingController.Instance!.Restore(resume => resume(), () => restored = true);
        StepUntil(() => restored);
        Assert.Equal("restore", _server.Calls[^1]);
        Step(3);
        Assert.Empty(Services.Velk.IAPV4.Unfinished);
    }

    [Fact]
    public void A_product_bought_but_not_finished_asks_for_the_restore_before_it_sells_again()
    {
        _server.RefuseGrant = true;
        Script.Answer("IAPV4.purchase", "buy");
        Buy();
        Step(5);
        // The server would now grant, so the second attempt's failure can come from the unfinished
        // purchase alone.
        _server.RefuseGrant = false;
        _outcome.Clear();
        Buy();
        Step(5);
        // the restoration popup: its button hands the purchase over, then the purchase ends as failed
        var popup = (Popup_Common)Ui.dicCreatedPopup[PopupEnum.Common_OneButton];
        Assert.Equal("Popup_Purchase_Restoration_Attempt_Title", popup._title!.text);
        // The second purchase is held open until the popup's button is pressed; neither callback
        // has run yet.
        Assert.Empty(_outcome);
        popup.OnClickButton();
        StepUntil(() => _outcome.Count > 0);
        // The restore delivers the earlier purchase. The new one was not made, so it still reports
        // failure and the player has to buy again.
        Assert.Equal(["failed"], _outcome);
        Assert.Contains("restore", _server.Calls);
    }

    [Fact]
    public void A_product_the_store_does_not_sell_fails_at_once_without_asking_the_server_and_shows_its_table_price()
    {
        // No frame is stepped, so the refusal comes within the call.
        Buy(11004);
        Assert.Equal(["failed"], _outcome);
        Assert.Empty(_server.Calls);
        // The display price falls back to the table's dollar price when the store does not list
        // the product. A listed product shows the store's own text, and an unknown one gives
        // false.
        Assert.True(VelkBillingController.Instance!.TryGetDisplayPrice(11004, out var price));
        Assert.Equal("$9.99", price);
        Assert.True(VelkBillingController.Instance.TryGetDisplayPrice(11003, out price));
        Assert.Equal("4,99 €", price);
        Assert.False(VelkBillingController.Instance.TryGetDisplayPrice(99999, out price));
    }

    /// <summary>
    /// With no answer scripted, the purchase waits on the store's overlay, which is read here from
    /// the drawn text and then pressed like a button.
    /// </summary>
    [Fact]
    public void Without_a_scripted_answer_the_store_asks_the_player_on_its_own_screen()
    {
        Buy();
        Step(2);
        var texts = Host.DrawList.Items.Where(c => c.Kind == Engine.DrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("Confirm purchase", texts);
        Assert.Contains("Buy", texts);
        Assert.Contains("Cancel", texts);
        Assert.Empty(_outcome);
        Assert.True(Services.Overlays.Press("purchase", "buy"));
        Step(5);
        Assert.Equal(["granted"], _outcome);
        Assert.Empty(Services.Overlays.Open);
    }
}

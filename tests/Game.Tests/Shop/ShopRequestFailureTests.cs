/*
 * Sends shop requests through the test client and settles them by hand or from replies scripted by
 * path, checking popups, busy flags and callbacks on the way. A test sets up the player, starts a
 * fetch or purchase on _shop, looks at the state while the request is open, then answers or
 * refuses it and steps frames before reading the result. The scripted round goes through the real
 * coin shop panel instead, and the last test checks how the not enough gold popup leads to that
 * shop.
 */
using Engine;
using Game.Tests.Support;
using Game.Tests.MatchEntry;
using Zell.Common;
using Tessel.Screens.Shop;
using Tessel.Net.Analytics;
using Tessel.Core;

namespace Game.Tests.Shop;

/// <summary>
/// The shop's requests answered or refused one by one: a refused fetch or gold purchase ends with the loading
/// popup gone and the busy flags clear, so the back key and the shop's buttons work again; a player below every
/// unlock fetches nothing. And the coin shop's whole round on a server scripted by path: fetch, gold purchase, close.
/// </summary>
public sealed class ShopRequestFailureTests : MatchEntryTest
{
    private const int Refused = 50001;
    private readonly ShopManager _shop;

    public ShopRequestFailureTests()
    {
        _shop = new GameObject("Shop").AddComponent<ShopManager>();
    }

    [Fact]
    public void A_refused_fetch_closes_the_loading_popup_and_frees_the_shop()
    {
        Player(trophies: 1200);
        AnswerPassRefresh();
        bool done = false;
        _shop.StartRoutine(_shop.RequestShopData(true, () => done = true));
        // The three section requests are out together before one is answered, and their order
        // fixes the indexes used below. The list is compared whole, so requests set off by the
        // player's setup must not be left in it.
        Assert.Equal([QzServiceAddress.SHOP.url_requestMonthlyProductInfo, QzServiceAddress.SHOP.url_requestRotationProductInfo, QzServiceAddress.SHOP.url_requestRotationCrmProductInfo],
            Client.Urls);
        Assert.Equal(PopupEnum.Loading, Manager.PeekEnum);
        Assert.True(Manager.IsBackKeyBlocked());

        // Only the first section is refused while the other two succeed, which shows that a partly
        // failed fetch still calls back and clears its flag.
        Client.Fail(0, Refused);
        Client.Answer(1, """{"RESULT":0}""");
        Client.Answer(2, """{"RESULT":0}""");
        Step(3);
        Assert.True(done);
        Assert.False(_shop.IsRequesting);
        Assert.NotEqual(PopupEnum.Loading, Manager.PeekEnum);
        Assert.False(Manager.IsCreatedPopup(PopupEnum.Loading) && Manager.GetPopup(PopupEnum.Loading)!.GameObject.ActiveSelf, "the loading popup is still shown");
    }

    [Fact]
    public void On_the_scripted_server_the_coin_shop_fetches_its_sections_and_a_lucky_draw_bought_with_gold_pays_and_frees_the_shop()
    {
        var popups = Host.UseRecordingPopups();
        Player(trophies: 1200, gold: 5_000);
        AnswerPassRefresh();
        // the lucky draws on sale, as the lobby's reply names them
        _shop.RefreshData(Tarnwick.Json.JsonMapper.ToObject("""{"SHOP_LUCKYDRAW_PRODUCT_LIST":[{"product_id":12001}]}"""));
        foreach (var section in new[] { QzServiceAddress.SHOP.url_requestMonthlyProductInfo, QzServiceAddress.SHOP.url_requestRotationProductInfo, QzServiceAddress.SHOP.url_requestRotationCrmProductInfo })
            Client.Reply(section, """{"RESULT":0}""");
        // the wallet's change has the mission pass refreshed
        Client.Reply(QzServiceAddress.url_requestMissionPassInfo, """{"RESULT":0,"MISSION_PASS_LIST":[]}""");
        // The player starts with 5000 gold and this wallet says 4000, so the later check for 4000
        // shows that the reply's balance was taken over.
        Client.Reply(QzServiceAddress.SHOP.url_requestItemPurchase, """
            {"RESULT":0,"WALLET_DATA":{"walletList":[{"FTYPE":0,"FVALUE":4000}]},
             "REWARD_PACKAGE_LIST":{"REWARD_PACKAGE_ID_LIST":[20001],"DUPLICATE_REWARD_PACKAGE_ID_LIST":[]}}
            """);

        var shop = Does("opens the coin shop once its sections are fetched under the loading cover", () =>
        {
            Manager.ShowCoinShop();
            Step(5);
            var panel = Top<Panel_CoinShop>();
            Assert.Equal([QzServiceAddress.SHOP.url_requestMonthlyProductInfo, QzServiceAddress.SHOP.url_requestRotationProductInfo, QzServiceAddress.SHOP.url_requestRotationCrmProductInfo],
                Client.Urls);
            // The log grows through the whole test, with + for a popup opened and - for one
            // closed, so each later check repeats what came before and the steps cannot change
            // places.
            Assert.Equal("+Loading -Loading +CoinShop", popups.Log);
            Assert.False(_shop.IsRequesting);
            Assert.Equal(12001, Assert.Single(panel._luckyItems).Product!.ProductID);
            return panel;
        });
        Does("a lucky draw bought with gold waits under the loading cover, then the wallet is the server's", () =>
        {
            var lucky = shop._luckyItems[0];
            // Holding the reply keeps the purchase open long enough to look at it: gold is still
            // 5000, so nothing is taken ahead of the server's answer, and the second tap meets a
            // purchase under way.
            Client.Hold(QzServiceAddress.SHOP.url_requestItemPurchase);
            lucky.BuyProduct();
            Step(30);
            lucky.BuyProduct(); // a second tap while it is bought sends nothing
            Assert.Equal("+Loading -Loading +CoinShop +Loading", popups.Log);
            Assert.True(_shop.IsPurchasing);
            Assert.True(Manager.IsBackKeyBlocked());
            Assert.Equal(5_000, User.Gold);
            Client.Release(QzServiceAddress.SHOP.url_requestItemPurchase);
            Step(2);
            var bought = Assert.Single(Client.To(QzServiceAddress.SHOP.url_requestItemPurchase));
            // The first three requests are the section fetches. After them come one purchase,
            // although there were two taps, and the mission pass refresh that the changed wallet
            // sets off.
            Assert.Equal([QzServiceAddress.SHOP.url_requestItemPurchase, QzServiceAddress.url_requestMissionPassInfo], Client.Urls.Skip(3));
            Assert.Equal(12001, (int)bought.Body["PRODUCT_ID"]!);
            Assert.Equal("+Loading -Loading +CoinShop +Loading -Loading", popups.Log);
            Assert.Equal(4000, User.Gold);
            Assert.False(_shop.IsPurchasing);
            Assert.False(Manager.IsBackKeyBlocked());
        });
        Does("the back key closes the shop", () =>
        {
            Back();
            Assert.Equal("+Loading -Loading +CoinShop +Loading -Loading -CoinShop", popups.Log);
            Assert.Empty(Client.Waiting);
        });
    }

    [Fact]
    public void A_player_below_every_unlock_fetches_nothing_and_hears_back_at_once()
    {
        Player(trophies: 0);
        bool done = false;
        var routine = _shop.RequestShopData(true, () => done = true);
        // The routine is run to its end by hand with no frame step, so the callback has to come
        // without a reply. A routine that waited for an answer would keep this loop going for
        // ever.
        while (routine.MoveNext()) { }
        Assert.True(done);
        Assert.Empty(Client.Sent);
        Assert.NotEqual(PopupEnum.Loading, Manager.PeekEnum);
        Assert.False(_shop.IsRequesting);
    }

    [Fact]
    public void A_refused_gold_purchase_clears_the_purchase_flag_and_calls_the_failure_back()
    {
        Player(trophies: 100, gold: 5_000);
        bool failed = false;
        _shop.PurchaseProduct(12001, VELK_ANALYTICS_DATA.ACTION_NAME.BUY_LUCKY_DRAW, _ => Assert.Fail("granted"), () => failed = true);
        // Only the newest request is looked at, so earlier ones from the setup do not disturb the
        // check. FailLast goes by the same rule, so nothing else may be sent between the purchase
        // and its refusal.
        Assert.Equal(QzServiceAddress.SHOP.url_requestItemPurchase, Client.Urls.Last());
        Assert.True(_shop.IsPurchasing);
        Assert.True(Manager.IsBackKeyBlocked());
        Client.FailLast(Refused);
        Step();
        Assert.True(failed);
        Assert.False(_shop.IsPurchasing);
        Assert.False(Manager.IsBackKeyBlocked());
    }

    [Fact]
    public void A_free_product_is_taken_by_the_item_purchase_with_nothing_to_pay()
    {
        // A balance of 0 makes a demand for payment show up as a refusal. The row added next has
        // to be in the table before PurchaseProduct is called with its number.
        Player(trophies: 100, gold: 0);
        // a free product of the shop's table, granting the first gold pack's package
        Zell.Shop.ShopTable.ProductDataList.Add(new Zell.Shop.ProductData
        {
            ProductID = 19_901, ProductType = Zell.Shop.ProductType.RegularShop, PriceType = Zell.Shop.PriceType.Free, RewardPackageID = 20001,
        });
        Tessel.Net.Client.RewardResult? granted = null;
        _shop.PurchaseProduct(19_901, null, r => granted = r, () => Assert.Fail("refused"));
        Assert.Equal(QzServiceAddress.SHOP.url_requestItemPurchase, Client.Urls.Last());
        Assert.Equal(19_901, (int)Client.Sent[^1].Body["PRODUCT_ID"]!);
        Client.AnswerLast("""{"RESULT":0,"REWARD_PACKAGE_LIST":{"REWARD_PACKAGE_ID_LIST":[20001],"DUPLICATE_REWARD_PACKAGE_ID_LIST":[]}}""");
        Step();
        Assert.Equal([20001], granted!.RewardPackageIDList);
        Assert.False(_shop.IsPurchasing);
    }

    [Fact]
    public void The_not_enough_gold_popup_leads_once_to_the_coin_shop_at_its_gold_packs()
    {
        Player(trophies: 100, gold: 200);
        var popup = Assert.IsType<Popup_NotEnoughGold>(Manager.GetPopup(PopupEnum.NotEnoughGold));
        popup.SettingDiffCoin(300);
        Assert.Equal(PopupEnum.NotEnoughGold, Manager.PeekEnum);
        Step(40); // past the popup's double-tap guard
        popup.OnClickNavigate();
        // The second tap comes before a frame has run. The last check counts the coin shops on the
        // stack, so a tap that opened another would show up as two.
        popup.OnClickNavigate();
        Step(2);
        Assert.Equal(PopupEnum.CoinShop, Manager.PeekEnum);
        // The flag has to be down once the shop is open; one still up means that the shop opened
        // without acting on the request for its gold packs.
        Assert.False(Manager.isNavigateShopCoin, "the shop did not take the navigation");
        Assert.Single(Manager.PopupStack, p => p.thisPopupEnum == PopupEnum.CoinShop);
    }
}

using Engine;
using LocalServer.Game;
using LocalServer.Store;
using Platform;
using Tarnwick.Json;
using Tessel;
using Velk;
using Zell.Shop;
using Tessel.Net.Account;
using Tessel.Net.Client;
using Tessel.Screens.Shop;
using Tessel.Net.Platform;
using Tessel.Core;
using Tessel.UI.Popups;
using Tessel.UI.Notices;

namespace Server.Tests;

/// <summary>
/// The coin shop's purchases from the tap to the grant, against the real server and the store stand-in: a gold
/// pack for real money, a rotation slot for gold, a monthly ticket's daily gold. Each ends in its reveal (a
/// recording stand-in of the reward sequence) and leaves the shop's busy flags clear; a refused claim does too.
/// </summary>
public sealed class ShopPurchaseRoadTests : RequestFixture
{
    private PlatformServices? _platform;

    /// <summary>The reward sequence as the shop calls it: each reveal's rows and packages, answered at once.</summary>
    private sealed class RecordedReveals : IRewardPopupSequence
    {
        public readonly List<(List<RewardData> Rows, List<int> Packages)> Shown = new();

        public void ShowGetRewardPopupsAtUIManager(List<RewardData> rewards, List<int> rewardPackageIDList, List<int> duplicateRewardPackageIDList, Action callback)
        {
            Shown.Add((rewards, rewardPackageIDList));
            callback();
        }

        public void ShowGetRewardPopups(JsonData? rewardResult, Action callback)
        {
            Shown.Add(([], JsonMapper.ToObject<RewardResult>(rewardResult)?.RewardPackageIDList ?? []));
            callback();
        }
    }

    private (GameClientHarness Client, ShopManager Shop, RecordedReveals Reveals) Start(long member)
    {
        var c = Client(member);
        new GameObject("UIManager").AddComponent<UIManager>();
        var shop = ShopManager.GetOrCreate();
        var reveals = new RecordedReveals();
        ISingleton<IRewardPopupSequence>.Register(reveals);
        _platform?.Stop();
        VELK_DATA.OS_TYPE = Zell.Auth.OSType.ANDROID;
        _platform = PlatformServices.Start(c.Host, new PlatformOptions
        {
            DataFolder = Path.Join(Server.Root, "phone-" + member),
            StoreCatalog = () => [new StoreProduct { marketPid = "tessel.product.11001", currency = "USD", price = 0.99, displayPrice = "$0.99" }],
        });
        VelkManager.Install();
        bool ready = false;
        VelkBillingController.Instance!.Init((_, s) => ready |= s == eInitializationState.End);
        c.Pump(() => ready);
        AccountManager.SetCurLoginType(eLoginType.Google);
        Tessel.Services.TimeManager.Instnace.SetUTCNowServerDateTimeTicks(Server.Clock.UtcNow.Ticks); // as the lobby information sets it
        c.User.RequestGameData(); // the shop's lists come with the game data
        c.PumpIdle();
        return (c, shop, reveals);
    }

    protected override void Cleanup() => _platform?.Stop();

    [Fact]
    public void A_gold_pack_bought_with_real_money_is_granted_by_the_server_and_revealed()
    {
        var (c, shop, reveals) = Start(51);
        Assert.Equal([11001, 11002, 11003, 11004, 11005, 11006], shop.GoldPackProductList!.Select(p => p.product_id));
        var pack = new GameObject("Pack");
        ShopItemTemplates.BuildCoinItem(pack);
        var item = pack.GetComponent<ShopCoinItem>()!;
        item.InitSetting(11001);
        _platform!.Script.Answer("IAPV4.purchase", "buy");
        item.BuyCoinProcess();
        Assert.True(shop.IsPurchasing);
        c.Pump(() => reveals.Shown.Count == 1);
        c.PumpIdle();
        Assert.Equal([20001], reveals.Shown[0].Packages);
        Assert.Equal(500, c.User.Gold);
        Assert.Equal(500, Gold(51));
        Assert.False(shop.IsPurchasing);
        c.Pump(() => _platform.Velk.IAPV4.Unfinished.Count == 0);
    }

    /// <summary>The game's store requests with the hand-over lost on the way (the game stopped before the server answered).</summary>
    private sealed class LostHandOver(IStorePurchaseRequests inner) : IStorePurchaseRequests
    {
        public string? HandedOver;

        public void RequestPurchasable(int productID, string price, string currency, List<int> productIDList, Action<long> callback, Action failureCallback) =>
            inner.RequestPurchasable(productID, price, currency, productIDList, callback, failureCallback);

        public void RequestPurchaselabVelk(string bypassInfo, long orderSeq, int productID, int rotationNumber, Action<JsonData?> callback, Action failureCallback) =>
            HandedOver = bypassInfo;

        public void RequestPurchaseRestore(string bypassInfo, Action<JsonData?> callback, Action failureCallback) => failureCallback();
    }

    /// <summary>A gold pack bought at the store whose hand-over to the game server is lost: the store keeps the purchase.</summary>
    private void BuyAndLoseTheHandOver(long member)
    {
        var (c, _, _) = Start(member);
        var lost = new LostHandOver(c.Net);
        ISingleton<IStorePurchaseRequests>.Register(lost);
        var pack = new GameObject("Pack");
        ShopItemTemplates.BuildCoinItem(pack);
        pack.GetComponent<ShopCoinItem>()!.InitSetting(11001);
        _platform!.Script.Answer("IAPV4.purchase", "buy");
        pack.GetComponent<ShopCoinItem>()!.BuyCoinProcess();
        c.Pump(() => lost.HandedOver is not null);
        ISingleton<IStorePurchaseRequests>.Unregister(lost);
    }

    [Fact]
    public void A_gold_pack_bought_but_not_granted_before_the_game_stopped_is_redeemed_when_the_coin_shop_opens_next_start()
    {
        BuyAndLoseTheHandOver(55);
        Assert.Equal(0, Gold(55));
        Assert.Single(_platform!.Velk.IAPV4.Unfinished);

        // the next start: a new game over the purchases the store kept; the coin shop offers to redeem them
        var (next, shop, reveals) = Start(55);
        var ui = UIManager.Instance!;
        ui.OpenPopup(PopupEnum.CoinShop, null);
        next.Pump(() => ui.PeekEnum == PopupEnum.Common_OneButton);
        Assert.True(shop.IsPurchasing, "the shop stays busy while the redemption is offered");
        var notice = (Popup_Common)ui.PeekStackPopup()!;
        Assert.Equal(Panel_CoinShop.RESTORE_TITLE, notice._title!.GetComponent<Tessel.Services.Localization.LabelLocalize>()?.stringKey);
        next.Host.StepFrames(40, GameClientHarness.Dt); // past the dialog's double-tap guard
        notice.OnClickButton();
        next.Pump(() => reveals.Shown.Count == 1);
        next.PumpIdle();
        Assert.Equal([20001], reveals.Shown[0].Packages);
        Assert.Equal(500, Gold(55));
        Assert.Equal(500, next.User.Gold);
        next.Pump(() => !shop.IsPurchasing, 4); // the redemption ends on the frame after its last reveal
        next.Pump(() => _platform!.Velk.IAPV4.Unfinished.Count == 0);
    }

    [Fact]
    public void The_options_restore_hands_a_purchase_the_store_still_holds_to_the_server_and_says_so_when_there_is_none()
    {
        BuyAndLoseTheHandOver(56);

        var (next, _, reveals) = Start(56);
        var go = new GameObject("Option");
        Tessel.Screens.Lobby.Settings.OptionTemplate.Build(go);
        var options = go.GetComponent<Tessel.Screens.Lobby.Settings.Popup_Option>()!;
        options.ClickRestorePurchase();
        var ui = UIManager.Instance!;
        next.Pump(() => ui.PeekEnum == PopupEnum.Common_OneButton);
        next.Host.StepFrames(40, GameClientHarness.Dt); // past the dialog's double-tap guard
        ((Popup_Common)ui.PeekStackPopup()!).OnClickButton();
        next.Pump(() => reveals.Shown.Count == 1);
        next.PumpIdle();
        Assert.Equal([20001], reveals.Shown[0].Packages);
        Assert.Equal(500, Gold(56));
        next.Pump(() => _platform!.Velk.IAPV4.Unfinished.Count == 0);

        // nothing left: the player is told so, and nothing is sent
        new GameObject("Toasts").AddComponent<ToastMessageManager>();
        options.ClickRestorePurchase();
        next.Pump(() => ToastMessageManager.Instance!.IsShowing);
        next.PumpIdle();
        Assert.Equal(500, Gold(56));
        Assert.Single(reveals.Shown);
    }

    [Fact]
    public void A_guest_is_told_it_cannot_buy_with_real_money_and_no_order_is_opened()
    {
        var (c, shop, _) = Start(52);
        AccountManager.SetCurLoginType(eLoginType.Guest);
        bool failed = false;
        shop.PurchaseProduct(11001, null, _ => Assert.Fail("a guest bought"), () => failed = true);
        c.PumpIdle();
        Assert.True(failed);
        Assert.Equal(PopupEnum.Common_OneButton, UIManager.Instance!.PeekEnum);
        Assert.False(Read(tx => tx.HasGrantedOrder(52)));
        Assert.Empty(_platform!.Velk.IAPV4.Unfinished);
    }

    [Fact]
    public void A_rotation_slot_bought_for_gold_is_paid_on_the_server_and_revealed()
    {
        var (c, shop, reveals) = Start(53);
        SetTrophies(53, 500);
        SetGold(53, 5_000);
        c.User.RequestGameData();
        c.PumpIdle();
        var rules = Server.Services.Game.Services.Rules;
        var today = ShopRequests.RotationProducts(rules, false, Server.Clock.UtcNow);
        int slot = today.FindIndex(id => rules.Product(id)?.PriceType == PriceType.Gold && rules.GoldPrice(id) > 0);
        Assert.True(slot >= 0, "today's rotation has no gold slot");
        int price = rules.GoldPrice(today[slot])!.Value;
        var entry = shop.RotationShopProductList!.Single(e => e.ProductID == today[slot]);

        var go = new GameObject("Slot");
        ShopItemTemplates.BuildRotationSlot(go);
        var view = go.GetComponent<RotationShopUI>()!;
        view.UpdateUI(entry);
        view.OnClick();
        c.Pump(() => reveals.Shown.Count == 1);
        c.PumpIdle();
        Assert.Equal(5_000 - price, Gold(53));
        Assert.Equal(entry.BuyCount + 1, shop.RotationShopProductList!.Single(e => e.ProductID == today[slot]).BuyCount);
        Assert.False(shop.IsPurchasing);
    }

    [Fact]
    public void A_tickets_daily_gold_is_claimed_once_and_a_refused_claim_frees_the_shop_again()
    {
        var (c, shop, reveals) = Start(54);
        SetTrophies(54, 700);
        Edit(54, (_, tx) => tx.SetMonthlyTicket(54, new MonthlyTicketRow(13002, 1, Server.Clock.UtcNow.AddDays(20), DateTime.MinValue)));
        bool fetched = false;
        c.User.RequestGameData();
        c.PumpIdle();
        shop.StartRoutine(shop.RequestShopData(false, () => fetched = true));
        c.Pump(() => fetched);
        Assert.False(shop.IsRequesting);

        var go = new GameObject("Ticket");
        ShopItemTemplates.BuildGoldTicket(go);
        var ticket = go.GetComponent<TicketUI>()!;
        ticket.Init(null, ShopTable.MonthlyTicketDataDictionary[MonthlyTicketType.GoldTicket]);
        ticket.UpdateUI(shop.MothlyTicketViewModelList!.Single(m => m.MonthlyTicketType == MonthlyTicketType.GoldTicket));
        Assert.True(ticket.IsRewardable);
        long before = Gold(54);
        c.Host.StepFrames(40, GameClientHarness.Dt); // past the claim button's double-tap guard
        ticket.OnClickClaim();
        Assert.True(shop.IsRequesting);
        c.Pump(() => reveals.Shown.Count == 1);
        c.PumpIdle();
        Assert.Equal([20212], reveals.Shown[0].Packages);
        Assert.Equal(before + 250, Gold(54));
        Assert.False(shop.IsRequesting);
        Assert.False(UIManager.Instance!.IsBackKeyBlocked());

        // the view still thinks it may claim: the server refuses, the flag clears and nothing is revealed
        // (whatever the claim asked for after its answer has come back first, so nothing redraws the view meanwhile)
        c.Host.StepFrames(40, GameClientHarness.Dt); // past the claim button's double-tap guard
        c.PumpIdle();
        Assert.False(shop.IsRequesting);
        ticket.UpdateUI(true, true, false, Server.Clock.UtcNow.AddDays(20));
        ticket.OnClickClaim();
        Assert.True(shop.IsRequesting);
        // the refusal's answer, and whatever the client asks after it, frees the shop
        c.Pump(() => !shop.IsRequesting && !c.Client.IsBusy);
        Assert.Single(reveals.Shown);
        Assert.Equal(before + 250, Gold(54));
    }

    [Fact]
    public void A_gold_product_the_player_cannot_afford_leads_to_the_shop_and_sends_nothing()
    {
        var (c, shop, _) = Start(56);
        SetGold(56, 100);
        c.User.RequestGameData();
        c.PumpIdle();
        bool failed = false;
        shop.PurchaseProduct(12003, null, _ => Assert.Fail("bought without the gold"), () => failed = true); // a lucky item of 1,500 gold
        Assert.True(failed);
        Assert.False(c.Client.IsBusy, "a request was sent");
        Assert.False(shop.IsPurchasing);
        Assert.Equal(PopupEnum.Common_OneButton, UIManager.Instance!.PeekEnum);
        Assert.Equal(100, Gold(56));
    }

    private void SetTrophies(long member, int trophies) => Edit(member, (row, tx) =>
    {
        row.Profile.TrophyScore = trophies;
        tx.SetPlayRecord(member, Zell.UserData.eValueType.BestTrophyScore, Zell.UserData.SubType.None, 0, trophies, Server.Clock.UtcNow);
    });
}

/*
 * Drives the shop's offer popups as a player would and checks what each purchase leaves behind:
 * the reveals, the popup's own flags and the shop's remaining counts. Every test first calls
 * Start, which builds a client for one member in a fixed order and returns it with the shop and a
 * reveal recorder. The test then opens a popup from an Intent and purchases through Buy, which
 * scripts the store's answer, taps, and pumps frames until enough reveals were recorded. The
 * recorder answers each reveal at once, so a flow that waits for the player to dismiss a reward
 * goes straight on. Each test has its own member id, which also names the folder its platform data
 * goes to.
 */
using Engine;
using Platform;
using Tarnwick.Json;
using Tessel;
using Velk;
using Zell;
using Zell.Shop;
using Zell.Shop.CRM;
using Tessel.Core;
using Tessel.Net.Account;
using Tessel.Net.Client;
using Tessel.Net.Platform;
using Tessel.Screens.Shop;
using Tessel.Screens.Shop.Offers;
using Tessel.UI.Popups;

namespace Server.Tests;

/// <summary>
/// Each offer popup bought once through its own buttons, against the real server and the store stand-in: the common
/// and older single offers, the beginner offer with its first day's gift, a mission offer level, the selectable pick,
/// the level offer's first step and both kinds of nightmare offer. Each ends in its reveal with the server's grant,
/// and leaves no busy flag set.
/// </summary>
public sealed class OfferPurchaseRoadTests : RequestFixture
{
    /// <summary>
    /// Null until Start has run, which is why Buy and the tests use it with a null-forgiving mark
    /// while Cleanup checks for null. The store's answers are scripted through it.
    /// </summary>
    private PlatformServices? _platform;

    /// <summary>The reward sequence as the offers call it: each reveal's packages, answered at once.</summary>
    private sealed class RecordedReveals : IRewardPopupSequence
    {
        /// <summary>
        /// One entry per reveal call, in call order, and never cleared: Count is the running total
        /// that Buy waits on, and an entry's index tells which reveal of the test it was.
        /// </summary>
        public readonly List<List<int>> Shown = new();

        /// <summary>
        /// Keeps only the package ids; the reward data and the duplicates are dropped. The callback
        /// runs inside this call, after the entry is added, so whatever the offer does next already
        /// finds the reveal recorded.
        /// </summary>
        public void ShowGetRewardPopupsAtUIManager(List<RewardData> rewards, List<int> rewardPackageIDList, List<int> duplicateRewardPackageIDList, Action callback)
        {
            Shown.Add(rewardPackageIDList);
            callback();
        }

        /// <summary>
        /// The variant that receives the server's raw reward result and has to parse the package
        /// ids out of it.
        /// </summary>
        public void ShowGetRewardPopups(JsonData? rewardResult, Action callback)
        {
            // A parse that gives null, or a result without a package list, is recorded as an empty
            // list, so the reveal still counts and a waiting Buy does not hang on it.
            Shown.Add(JsonMapper.ToObject<RewardResult>(rewardResult)?.RewardPackageIDList ?? []);
            callback();
        }
    }

    /// <summary>
    /// Brings up everything an offer popup needs, each step pumped to its end before the next one
    /// relies on it: asset loader, UI manager, shop, reveal recorder, platform and billing, then
    /// the player's state and the offer groups. The recorder has to be registered before a purchase
    /// is made, or its reveals would not be counted.
    /// </summary>
    private (GameClientHarness Client, ShopManager Shop, RecordedReveals Reveals) Start(long member)
    {
        var c = Client(member);
        // the asset store ready, as the game's start-up leaves it: some offer popups are store templates
        var loader = new GameObject("ResLoader").AddComponent<Tessel.Services.Assets.ResLoader>();
        // Init is a coroutine that only advances while frames are pumped, so the wait below is
        // what makes it finish.
        var init = loader.StartRoutine(loader.Init());
        c.Pump(() => !init.IsRunning);
        new GameObject("UIManager").AddComponent<UIManager>();
        var shop = ShopManager.GetOrCreate();
        var reveals = new RecordedReveals();
        ISingleton<IRewardPopupSequence>.Register(reveals);
        // Stops a platform left by an earlier Start on the same instance, since the field is about
        // to be overwritten and Cleanup could then no longer reach it.
        _platform?.Stop();
        // Matches the catalog below, which takes its product ids from the Google Play column.
        VELK_DATA.OS_TYPE = Zell.Auth.OSType.ANDROID;
        // The store's catalog is built from the game's own cash price table, so a product with a
        // cash price row is also known to the store. The numeric price is a flat 1; the text shown
        // to the player comes from the table's USD column, and missing ids or prices become empty
        // strings.
        var catalog = ShopTable.CashPriceDataList.Select(p => new StoreProduct
        {
            marketPid = p.GooglePlayInAppID ?? string.Empty, currency = "USD", price = 1, displayPrice = p.PriceDataUSD ?? string.Empty,
        }).ToList();
        // The folder is named after the member, so a test can find its own platform's output
        // there, as the level offer test does with the analytics file.
        _platform = PlatformServices.Start(c.Host, new PlatformOptions { DataFolder = Path.Join(Server.Root, "phone-" + member), StoreCatalog = () => catalog });
        VelkManager.Install();
        bool ready = false;
        // The callback can report several states; "|=" keeps the flag set once End was seen,
        // whatever is reported after it.
        VelkBillingController.Instance!.Init((_, s) => ready |= s == eInitializationState.End);
        c.Pump(() => ready);
        AccountManager.SetCurLoginType(eLoginType.Google);
        // Gives the client the test server's clock, so both sides judge time by the same moment
        // and not by the machine's.
        Tessel.Services.TimeManager.Instnace.SetUTCNowServerDateTimeTicks(Server.Clock.UtcNow.Ticks);
        c.User.RequestGameData();
        c.PumpIdle();
        bool offers = false;
        // Both callbacks set the same flag, so a failed fetch ends the wait as well instead of
        // pumping on for an answer that will not come. The groups read by Group come from the shop
        // afterwards.
        c.Net.RequestCRMEventInfo(() => offers = true, () => offers = true);
        c.Pump(() => offers);
        return (c, shop, reveals);
    }

    /// <summary>
    /// The null check covers a test that failed before Start reached the platform.
    /// </summary>
    protected override void Cleanup() => _platform?.Stop();

    /// <summary>
    /// IsType compares the exact type, so a popup of a derived class fails here too, as does a
    /// null.
    /// </summary>
    private T Open<T>(PopupEnum popup, Intent it) where T : PopupBase =>
        Assert.IsType<T>(UIManager.Instance!.OpenPopup(popup, it));

    /// <summary>
    /// Needs the offer groups fetched by Start. Single throws when the id is missing or listed
    /// twice, which stops a test before it opens a popup with the wrong offer.
    /// </summary>
    private static CRMGroupInfo Group(ShopManager shop, int id) => shop.CRMGroupInfoList!.Single(g => g.group_id == id);

    /// <summary>Lets the store stand-in confirm the next purchase and runs the game until the reveals reach <paramref name="count"/>.</summary>
    private void Buy(GameClientHarness c, RecordedReveals reveals, int count, Action tap)
    {
        // Has to be queued before the tap, because the tap may reach the store at once. The count
        // is the total of the whole test and not of this purchase: a second purchase passes 2, and
        // so does a single one that leads to two reveals. The idle pump at the end lets the
        // follow-up requests finish before anything is asserted.
        _platform!.Script.Answer("IAPV4.purchase", "buy");
        tap();
        c.Pump(() => reveals.Shown.Count >= count);
        c.PumpIdle();
    }

    /// <summary>
    /// Runs a cancelled and then a confirmed purchase on the same popup, which shows that the first
    /// leaves nothing behind that blocks the second.
    /// </summary>
    [Fact]
    public void A_common_offer_survives_a_cancelled_purchase_counts_its_purchases_by_product_and_hides_once_none_is_left()
    {
        var (c, shop, reveals) = Start(81);
        var row = ShopTable.Instance.GetGroupCRMProductDataFromGroupCRMID(107)!;
        var it = new Intent();
        it.AddIntentData(Popup_CommonCRM.GROUP_CRM_PRODUCT_DATA, row);
        it.AddIntentData(Popup_CommonCRM.CRM_GROUP_INFO, Group(shop, 107));
        var popup = Open<Popup_CommonCRM>(PopupEnum.CommonCRM, it);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(1, popup.RemainingCount);

        // a purchase cancelled in the store leaves the offer as it was, its button buyable again
        _platform!.Script.Answer("IAPV4.purchase", "cancel");
        // Buy cannot be used here: a cancelled purchase brings no reveal, so the wait is on the
        // popup's own flag.
        popup.BuyProduct();
        c.Pump(() => !popup.IsPurchasing);
        c.PumpIdle();
        Assert.Empty(reveals.Shown);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(popup._button!.Enabled && popup._button.isEnabled, "the buy button stayed off after the cancelled purchase");

        // With one purchase left, this one takes the remaining count from 1 to 0, and that is what
        // closes the popup.
        Buy(c, reveals, 1, popup.BuyProduct);
        Assert.Equal([20517], reveals.Shown[0]);
        Assert.Equal(0, popup.RemainingCount); // the history is kept by product id, not by the group's id
        Assert.False(popup.IsPurchasing);
        Assert.False(popup.GameObject.ActiveSelf, "the offer stayed open with nothing left to buy");
        Assert.False(shop.IsPurchasing);
    }

    [Fact]
    public void The_older_single_offer_is_bought_for_real_money_and_closes()
    {
        var (c, shop, reveals) = Start(82);
        var it = new Intent();
        it.AddIntentData(Popup_CRM.GROUP_CRM_PRODUCT_DATA, ShopTable.Instance.GetGroupCRMProductDataFromGroupCRMID(102)!);
        it.AddIntentData(Popup_CRM.CRM_GROUP_INFO, Group(shop, 102));
        var popup = Open<Popup_CRM>(PopupEnum.CRM, it);
        // Start gives the store the same USD text as its display price, so the label must equal
        // the table's text whether the popup reads it from the table or from the store.
        Assert.Equal(ShopTable.Instance.GetCashPriceData(16011)!.PriceDataUSD, popup._normalType!.priceLabel[0]!.text);
        Buy(c, reveals, 1, popup.BuyProduct);
        Assert.Equal([20502], reveals.Shown[0]);
        Assert.False(popup.IsPurchasing);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(shop.IsPossibleCRMBuyCount(16011, 1));
    }

    [Fact]
    public void The_beginner_offer_claims_its_first_day_once_the_purchase_is_revealed()
    {
        var (c, shop, reveals) = Start(83);
        var it = new Intent();
        // This popup takes the list of all the group's rows, where the single offers take one row
        // and the group's info.
        it.AddIntentData(Popup_BeginnerCRM.GROUP_CRM_PRODUCT_DATAS, ShopTable.Instance.GetGroupCRMProductDataListByGroupCRMID(112));
        var popup = Open<Popup_BeginnerCRM>(PopupEnum.BeginnerCRM, it);
        Assert.True(popup.GameObject.ActiveSelf, "the offer's three rows did not fit its three days");
        Assert.True(popup._priceUI!.GameObject.ActiveSelf);
        // One tap, two reveals: once the purchase is revealed the popup claims the first day's
        // gift by itself, so the wait is for a total of 2. Both carry package 20531.
        Buy(c, reveals, 2, popup.OnClickPurchase);
        Assert.Equal([[20531], [20531]], reveals.Shown); // the purchase, then day 1's gift
        Assert.True(shop.IsPurchasedBeginnerCRM(112));
        Assert.True(shop.IsRewardedBeginnerCRM(112, 1));
        Assert.False(shop.IsRewardableBeginnerCRM(112, 2));
        Assert.False(popup._priceUI.GameObject.ActiveSelf);
        Assert.True(popup._descriptionLabel!.GameObject.ActiveSelf);
        Assert.False(popup.IsRequesting);
        // a day that is not claimable ignores its taps
        popup._beginnerCRMListItems[1].OnClickUI();
        // Gives a request sent by mistake the time to be answered, so that the unchanged count of
        // 2 means the tap had no effect.
        c.PumpIdle();
        Assert.Equal(2, reveals.Shown.Count);
    }

    [Fact]
    public void A_mission_offer_level_up_spends_its_items_and_a_refused_one_frees_the_popup()
    {
        var (c, shop, reveals) = Start(84);
        // Written to the server's store only; the client still holds its old balance until the
        // game data is requested again.
        Edit(84, (_, tx) => tx.SetFinance(84, WalletType.Item_Proteinshake, 2));
        c.User.RequestGameData();
        c.PumpIdle();
        var it = new Intent();
        it.AddIntentData(Popup_MissionCRM.MISSION_CRM_GROUP_ID, 113);
        it.AddIntentData(Popup_MissionCRM.MISSION_CRM_INFO, shop.MissionCRMInfo);
        var popup = Open<Popup_MissionCRM>(PopupEnum.MissionCRM, it);
        Assert.Equal(1, popup.CurrentLevel);
        Assert.False(popup._items[0]._lockObject!.ActiveSelf);
        Assert.True(popup._items[1]._lockObject!.ActiveSelf);
        Assert.False(popup._items[1].CurrentButton!.isEnabled);

        popup.OnClickLevelUpButton(); // 2 shakes of 10 points: level 1's 10 points use one
        // Read before any frame is pumped: the flag must be up from the tap itself, or a second
        // tap could slip in.
        Assert.True(popup.IsLevelingUp);
        c.Pump(() => !popup.IsLevelingUp);
        c.PumpIdle();
        Assert.Equal(2, shop.MissionCRMInfo!.Level);
        Assert.Equal(1, c.User.GetFinanceValue(WalletType.Item_Proteinshake));
        var levelUp = Assert.IsType<Popup_MissionLevelUp>(UIManager.Instance!.PeekStackPopup());
        c.Host.StepFrames(60, GameClientHarness.Dt);
        levelUp.OnClickBackButton();
        // The last entry is read, not a fixed index, so the check holds however many reveals came
        // before the level-up's.
        Assert.Equal([20602], reveals.Shown[^1]);
        Assert.Equal(2, popup.CurrentLevel);

        // the server refuses what the client thinks it may spend: the button and the flag come back
        Edit(84, (_, tx) => tx.SetFinance(84, WalletType.Item_Proteinshake, 0));
        // The client was not refreshed after the edit and still believes it has the one shake left
        // from before, so it sends the request and the refusal comes from the server.
        popup.OnClickLevelUpButton();
        c.Pump(() => !popup.IsLevelingUp);
        c.PumpIdle();
        Assert.True(popup._levelUpButton!.isEnabled);
        popup.OnClickBackButton();
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reached_mission_level_is_bought_and_its_row_shows_the_complete_mark()
    {
        var (c, shop, reveals) = Start(85);
        var it = new Intent();
        it.AddIntentData(Popup_MissionCRM.MISSION_CRM_GROUP_ID, 113);
        it.AddIntentData(Popup_MissionCRM.MISSION_CRM_INFO, shop.MissionCRMInfo);
        var popup = Open<Popup_MissionCRM>(PopupEnum.MissionCRM, it);
        // The first row belongs to level 1, which a new player is already at, so it can be bought
        // without any level-up.
        var first = popup._items[0];
        Assert.True(first.CanPurchase);
        Buy(c, reveals, 1, first.OnClickPurchase);
        Assert.Equal([20532], reveals.Shown[0]);
        Assert.True(first._completeObject!.ActiveSelf);
        Assert.False(first.CurrentButton!.GameObject.ActiveSelf);
        Assert.False(popup.IsPurchasing);
    }

    [Fact]
    public void The_selectable_offer_buys_exactly_the_picked_items()
    {
        var (c, shop, reveals) = Start(86);
        var it = new Intent();
        it.AddIntentData(Popup_SelectableCRM.SELECTABLE_CRM_INFO, Group(shop, 111));
        var popup = Open<Popup_SelectableCRM>(PopupEnum.SelectableCRM, it);
        // The tap order is 16104 and then 16102, and the packages are compared as an ordered list:
        // 20530 has to come before 20528, and nothing else may be in it.
        popup.OnClickSelectableProductItem(16104);
        popup.OnClickSelectableProductItem(16102);
        Assert.True(popup._purchaseButton!.IsEnabled);
        Buy(c, reveals, 1, popup.OnClickPurchaseProduct);
        Assert.Equal([20530, 20528], reveals.Shown[0]);
        Assert.False(shop.IsPurchasing);
        Assert.False(popup.GameObject.ActiveSelf, "the offer stays open after its purchase");
    }

    [Fact]
    public void The_level_offers_steps_are_bought_in_order_and_the_last_one_ends_the_offer()
    {
        var (c, shop, reveals) = Start(87);
        var it = new Intent();
        it.AddIntentData(Popup_LevelCRM.LEVEL_CRM_GROUP_ID, 106);
        var popup = Open<Popup_LevelCRM>(PopupEnum.LevelCRM, it);
        Assert.False(popup._views[0].IsTappable); // not before the ladder's spring has settled
        // Frames have to pass before the rows take taps; a tap made earlier would not start a
        // purchase.
        c.Pump(() => popup._views[0].IsTappable);
        Assert.True(popup._views[0].CanBuy);
        Assert.False(popup._views[1].CanBuy);
        Assert.True(popup._views[1]._lockObject!.ActiveSelf);

        // a later step's tap only says to buy the one before, and that row takes no second tap until the next spring
        popup._views[1].OnClickLevelCRMListItem();
        Assert.False(popup._views[1].IsTappable);
        // No request is under way, so the tap on the locked step stayed within the client.
        Assert.False(c.Client.IsBusy);

        // The package each step pays, indexed by step from 0, so step 0's reveal is 20514 and is
        // also the first entry recorded.
        int[] packages = [20514, 20515, 20516];
        for (int step = 0; step < 3; step++)
        {
            var view = popup._views[step];
            // Both conditions are needed: the row must have settled after the previous step, and
            // the popup must have finished that step's purchase.
            c.Pump(() => view.IsTappable && !popup.IsBusy);
            Buy(c, reveals, step + 1, view.OnClickLevelCRMListItem);
            // The last step closes the popup, so a closed popup ends the wait as well as one that
            // is no longer busy.
            c.Pump(() => !popup.IsBusy || !popup.GameObject.ActiveSelf);
            c.PumpIdle();
            Assert.Equal([packages[step]], reveals.Shown[step]);
            // Only the first two steps have a next one to open; after the third the offer is over
            // and its popup closed, which is checked after the loop.
            if (step < 2)
            {
                Assert.True(popup._views[step].IsReceived);
                Assert.True(popup._views[step + 1].CanBuy, $"step {step + 2} did not open");
            }
        }
        // the last step: the end picture, the offer state fetched again, then the popup closes by itself
        Assert.False(popup.GameObject.ActiveSelf, "the level offer stayed open after its last step");
        Assert.Null(shop.GetNextLevelCRMData(106));
        // The file lies in the folder Start named after member 87, so the event can only come from
        // this test's platform.
        Assert.Contains("complete_level_crm", File.ReadAllText(Path.Join(Server.Root, "phone-87", "analytics.jsonl")));
    }

    [Fact]
    public void A_cancelled_step_leaves_the_ladder_tappable_and_the_level_offer_closes_on_its_back_key()
    {
        var (c, _, reveals) = Start(89);
        var it = new Intent();
        it.AddIntentData(Popup_LevelCRM.LEVEL_CRM_GROUP_ID, 106);
        var popup = Open<Popup_LevelCRM>(PopupEnum.LevelCRM, it);
        c.Pump(() => popup._views[0].IsTappable);
        // The cancel has to be scripted after the ladder has settled but before the tap; the wait
        // is then on IsBusy, since no reveal will come.
        _platform!.Script.Answer("IAPV4.purchase", "cancel");
        popup._views[0].OnClickLevelCRMListItem();
        c.Pump(() => !popup.IsBusy);
        c.PumpIdle();
        Assert.Empty(reveals.Shown);
        Assert.True(popup._views[0].IsTappable, "the step took no tap after the cancelled purchase");
        popup.OnClickBackButton();
        Assert.False(popup.GameObject.ActiveSelf, "the level offer could not be closed");
    }

    [Fact]
    public void The_nightmare_shop_sells_a_season_offer_for_money_and_a_daily_one_for_gold()
    {
        var (c, shop, reveals) = Start(88);
        // The starting gold pays for the kit and is the base of the final sum: 1000 + 200 from the
        // season offer - 200 for the kit + 100 inside it = 1100.
        SetGold(88, 1000);
        c.User.RequestGameData();
        c.PumpIdle();
        bool fetched = false;
        // The nightmare offers have their own request, apart from the offer groups fetched in
        // Start, and the panel is opened only once it has been answered.
        shop.RequestNigthMareCRMData(_ => fetched = true);
        c.Pump(() => fetched);
        var panel = Assert.IsType<Panel_NightmareShop>(UIManager.Instance!.OpenPopup(PopupEnum.NightMareShop, null));
        var season = panel.Section(NightMareCrmType.NormalCrm)!;
        var daily = panel.Section(NightMareCrmType.DailyCrm)!;
        Assert.Equal(3, season.Items.Count);
        Assert.Equal(2, daily.Items.Count);

        Buy(c, reveals, 1, season.Items[0].OnPurchaseProduct);
        Assert.Equal([20721], reveals.Shown[0]);
        // One purchase leaves two of this product, while the daily kit below goes to 0 after one
        // and shows its sold-out mark.
        Assert.Equal(2, shop.GetCanPurchaseNightMareProductCount(17201));

        var kit = (NightMareRotationShopItemUI)daily.Items[1];
        Assert.Equal("200", kit.PriceText);
        // The total is 2 because the season offer's reveal is already recorded; with 1 the wait
        // would end at once and the checks could run too early.
        Buy(c, reveals, 2, kit.OnPurchaseProduct);
        Assert.Equal([20725], reveals.Shown[1]);
        Assert.Equal(0, shop.GetCanPurchaseNightMareProductCount(17205));
        Assert.True(kit._soldOutObject!.ActiveSelf);
        Assert.Equal(1100, Gold(88)); // 200 gold from the season offer, 200 paid for the kit, 100 in it
        Assert.False(shop.IsPurchasing);
    }
}

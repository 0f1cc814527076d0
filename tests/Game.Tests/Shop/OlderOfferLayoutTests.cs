/*
 * Opens the offer popup in its bundle or level layout, fills the deals or steps by hand with Set
 * and checks what BuyProduct does to buttons, covers and flags. The tests go through OpenOffer,
 * except the countdown, which opens its own popup through the manager. Taking a free item starts a
 * timed pause during which the manager's isBuyProcessing flag is up, so a test has to wait that
 * pause out before it reads the final state.
 */
using Game.Tests.MatchEntry;
using Zell.Shop.CRM;
using Tessel.Core;
using Tessel.Services;
using Tessel.Services.Localization;
using Tessel.Screens.Shop.Offers;

namespace Game.Tests.Shop;

/// <summary>
/// The older offer's bundle and level layouts as their buttons work them, and the gold sale notice's countdown:
/// cards by the deal's packages, a free deal's moment of grey buttons, a purchase that fails leaving no cover up,
/// a ladder that moves on by one step per purchase.
/// </summary>
public sealed class OlderOfferLayoutTests : MatchEntryTest
{
    /// <summary>Packages of the content whose first rewards are gold, gloves, a glove box and gold again.</summary>
    private const int Gold = 12101, Gloves = 20505, GloveBox = 20506, MoreGold = 12001, MoreGloves = 20503;

    /// <summary>A product of the content sold for real money.</summary>
    private const int CashProduct = 16012;

    public OlderOfferLayoutTests()
    {
        OfferPopups.RegisterDefaults();
    }

    private Popup_CRM OpenOffer(int layout)
    {
        var popup = Assert.IsType<Popup_CRM>(Manager.GetPopup(PopupEnum.CRM));
        popup.ShowLayout(layout);
        popup.ShowPopup();
        Step();
        return popup;
    }

    /// <summary>
    /// The package count alone does not decide the line length: four packages in the second deal
    /// give 2, while five in the third keep 1 and shrink the grid to 0.9 instead. Each list starts
    /// with a gold package, which the check on the first product's type relies on.
    /// </summary>
    public static TheoryData<string, int, int[], int, float> Deals => new()
    {
        // case, deal, packages, cards a line, scale of the deal's grid
        { "two packages lie in one line", 0, [Gold, Gloves], 1, 1f },
        { "four packages take two lines", 1, [Gold, Gloves, GloveBox, MoreGold], 2, 1f },
        { "the third deal shrinks for five packages and keeps its lines", 2, [Gold, Gloves, GloveBox, MoreGold, MoreGloves], 1, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Deals))]
    public void A_deal_shows_the_first_reward_of_each_package_and_lays_its_cards_out_by_their_number(string name, int index, int[] packages, int perLine, float scale)
    {
        var deal = OpenOffer(Popup_CRM.BundleLayout)._bundleType!.ItemList[index];
        deal.Set(packages, "$4.99", CashProduct);
        // The deal's card array may be shorter or longer than the package list, so the smaller
        // count decides how many cards must show, and the rest must be hidden. The product list is
        // still checked against the full package count.
        int shown = Math.Min(packages.Length, deal.ItemList.Length);
        Assert.True(deal.ItemList.Take(shown).All(c => c.GameObject.ActiveSelf) && deal.ItemList.Skip(shown).All(c => !c.GameObject.ActiveSelf), name);
        Assert.Equal(packages.Length, deal.thisProduct.Count);
        Assert.Equal(Zell.Shop.eRewardType.Gold, deal.thisProduct[0].Type);
        Assert.Equal(perLine, deal.DealGrid!.maxPerLine);
        Assert.Equal(scale, deal.DealGrid.GameObject.LocalScale.X, 3);
        Assert.Equal("$4.99", deal.BtnLabelList[0]!.text);
    }

    [Fact]
    public void A_free_deal_greys_every_button_for_a_moment_and_holds_other_purchases_off_meanwhile()
    {
        var bundle = OpenOffer(Popup_CRM.BundleLayout)._bundleType!;
        // A price of "-1" with product 0 makes the deal free, and its button then carries the free
        // text instead of a price.
        bundle.ItemList[0].Set([Gold], "-1", 0);
        bundle.ItemList[1].Set([Gloves], "$4.99", CashProduct);
        Assert.Equal(LocalizationManager.Get(BundleItem.FREE_TEXT), bundle.ItemList[0].BtnLabelList[0]!.text);

        bundle.ItemList[0].BuyProduct();
        Assert.True(Manager.isBuyProcessing);
        Assert.All(bundle.ItemList, d => Assert.Equal(BundleItem.BTN_GRAY, d.BtnSprite!.spriteName));
        bundle.ItemList[1].BuyProduct(); // held off while the first deal's moment runs
        // An empty list covers both taps: the free deal sends no request, and the priced one was
        // turned away while the flag was up.
        Assert.Empty(Client.Sent);

        Wait(OlderLayoutPurchase.BuyPause + 0.1f);
        Assert.False(Manager.isBuyProcessing);
        Assert.All(bundle.ItemList, d => Assert.Equal(BundleItem.BTN_NORMAL, d.BtnSprite!.spriteName));
    }

    [Fact]
    public void A_priced_deal_whose_purchase_fails_takes_the_loading_cover_away()
    {
        var bundle = OpenOffer(Popup_CRM.BundleLayout)._bundleType!;
        bundle.ItemList[1].Set([Gloves], "$4.99", CashProduct);
        bundle.ItemList[1].BuyProduct();
        Step(3);
        // GetPopup is reached only if the loading popup exists, because && stops before it
        // otherwise. A cover that was not created passes just as one that was hidden does.
        Assert.False(Manager.IsCreatedPopup(PopupEnum.Loading) && Manager.GetPopup(PopupEnum.Loading)!.GameObject.ActiveSelf, "the loading cover stayed over the offer");
        Assert.False(Manager.isBuyProcessing);
        Assert.Equal(BundleItem.BTN_NORMAL, bundle.ItemList[1].BtnSprite!.spriteName);
    }

    [Fact]
    public void Taking_the_current_step_moves_the_ladder_on_by_one()
    {
        var ladder = OpenOffer(Popup_CRM.LevelLayout)._levelType!;
        // The steps all get the same packages and the same free price, so only their place in the
        // ladder can decide their look: step 0 can be claimed, while step 1 shows its lock.
        for (int i = 0; i < ladder.ItemList.Length; i++) ladder.ItemList[i].Set(i, [Gold, Gloves], "-1", 0);
        Assert.Equal(LocalizationManager.Get(LevelItem.CLAIM_TEXT), ladder.ItemList[0].unlockBtnLabelList[0]!.text);
        Assert.Equal(LocalizationManager.Get(BundleItem.FREE_TEXT), ladder.ItemList[1].lockBtnLabelList[0]!.text);
        Assert.Equal((true, false), (ladder.ItemList[0].Btn_Get!.ActiveSelf, ladder.ItemList[0].Btn_Lock!.ActiveSelf));

        // The locked step is tapped first. Had that tap counted, step 1 would not be the claimable
        // one afterwards.
        ladder.ItemList[1].BuyProduct(); // a locked step takes nothing
        ladder.ItemList[0].BuyProduct();
        Wait(2 * OlderLayoutPurchase.BuyPause + 0.1f);

        var (bought, current, locked) = (ladder.ItemList[0], ladder.ItemList[1], ladder.ItemList[2]);
        Assert.Equal((true, false, false), (bought.CompleteObj!.ActiveSelf, bought.Btn_Get!.ActiveSelf, bought.Btn_Lock!.ActiveSelf));
        Assert.Equal((true, false), (current.Btn_Get!.ActiveSelf, current.Btn_Lock!.ActiveSelf));
        Assert.Equal(LocalizationManager.Get(LevelItem.CLAIM_TEXT), current.unlockBtnLabelList[0]!.text);
        Assert.Equal((false, true, true), (locked.Btn_Get!.ActiveSelf, locked.Btn_Lock!.ActiveSelf, locked.LockBG!.ActiveSelf));
        Assert.False(Manager.isBuyProcessing);
    }

    [Fact]
    public void The_gold_sale_notice_counts_down_to_the_end_of_its_sale()
    {
        var clock = TimeManager.Instnace;
        clock.SetUTCNowServerDateTimeTicks(new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc).Ticks);
        var start = clock.UTCNow;
        var end = start.AddHours(5).AddMinutes(30);
        var it = new Intent();
        it.AddIntentData(Popup_CRM.CRM_GROUP_INFO, new CRMGroupInfo { group_id = 105, expiry_date = end });
        var popup = Assert.IsType<Popup_GoldDiscountEvent>(Manager.OpenPopup(PopupEnum.GoldDiscountEvent, it));
        // The expected text is worked out from start, with 5 hours 30 minutes left, so only two
        // frames pass before the label is read. A longer wait could let the countdown move on.
        Step(2);
        Assert.True(popup._timeLabel!.GameObject.ActiveInHierarchy);
        // written when the notice showed, and again each second
        Assert.Equal(LocalizationManager.Format(Popup_GoldDiscountEvent.TIME_VALUE_STRING_KEY, clock.GetRemainTimeString(start, end, null)), popup._timeLabel.text);
    }
}

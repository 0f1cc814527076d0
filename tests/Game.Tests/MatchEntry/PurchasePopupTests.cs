/*
 * Drives the glove, sub skill and random box purchases from the loadout to the request and back. A
 * test presses a buy button, checks the request held by the client double, then answers or fails
 * it and takes a Step so the popup can react. Between request and answer the popup counts as busy,
 * which blocks the back key and further purchases. A failure must clear that state and leaves a
 * dialog, which the tests close before pressing again.
 */
using Tessel.Screens.MatchEntry.Loadout;
using Tessel.Core;

namespace Game.Tests.MatchEntry;

/// <summary>The loadout's purchase popups against a held game server: what they send, and that no failure leaves them stuck.</summary>
public sealed class PurchasePopupTests : MatchEntryTest
{
    /// <summary>
    /// The player owns only ten of glove 1000, so glove 1001 is the one to buy. The data is set
    /// before the loadout opens.
    /// </summary>
    private Popup_GloveSelect Loadout(long gold)
    {
        Player(gold: gold, gloves: [(1000, 10)]);
        Slots(100, 101);
        return OpenLoadout();
    }

    [Fact]
    public void A_glove_recharge_sends_the_glove_and_its_count_and_on_its_answer_the_loadout_chooses_the_glove()
    {
        var loadout = Loadout(gold: 500);
        loadout.OnClickBuyGloveUI(1001);
        var charge = Top<Popup_GloveCharge>();
        // The count is read from the popup and reused in the reply, so the test holds whatever the
        // size of the recharge.
        int count = charge.Count;
        Assert.Equal("50", charge.BuyPrice_Label!.text);
        charge.BuyGlovePopup();
        var (url, body, _) = Assert.Single(Client.Sent);
        Assert.Equal(("Shop/RequestPurchaseGloveByGold", 1001, count), (url, IntOf(body, "ID"), IntOf(body, "COUNT")));
        Back();
        Assert.Equal(PopupEnum.GloveCharge, TopValue); // the back key waits for the purchase

        // With two dollar signs only the doubled braces insert a value, and single braces are
        // plain JSON. The wallet drops from 500 to 450, matching the price of 50. The list holds
        // both gloves in full, yet the card may show only the one gained.
        Client.AnswerLast($$"""{"RESULT":0,"WALLET_DATA":{"walletList":[{"FTYPE":0,"FVALUE":450}]},"GLOVE_LIST":[{"ID":1000,"COUNT":10},{"ID":1001,"COUNT":{{count}}}]}""");
        Step();
        // the gloves' card; once it is collected the glove is the current one and chosen
        var card = Top<Tessel.Screens.Rewards.Reveal.Popup_GetGear>();
        Assert.Equal([(1001, count)], card._rewardDataList!.Select(r => (r.ItemID, r.RewardValue)));
        card.DoSkip(); // a tap: all the cards at once
        // Turns the card's delay into frames. The cast drops a part of a frame, and the two extra
        // steps make up for it.
        Step((int)(card._delay / Dt) + 2);
        card.OnClickOK();
        Step();
        Assert.Equal(PopupEnum.GloveSelect, TopValue);
        Assert.Equal(1001, Data.CurrentGloveID);
        Assert.True(loadout._playButton!.isEnabled);
    }

    [Fact]
    public void A_refused_recharge_leaves_the_popup_usable_and_too_little_gold_sends_nothing()
    {
        var loadout = Loadout(gold: 500);
        loadout.OnClickBuyGloveUI(1001);
        var charge = Top<Popup_GloveCharge>();
        charge.BuyGlovePopup();
        Client.FailLast(NotEnoughGold);
        Step();
        Assert.False(charge.IsPurchasing);
        CloseDialog();
        // Pressing again proves the popup is usable: the count of two shows that a second request
        // really went out.
        charge.BuyGlovePopup();
        Assert.Equal(2, Client.Sent.Count);
        Client.FailLast(NotEnoughGold);
        Step();
        CloseDialog();

        // The gold falls below the price of 50 while the popup stays open, so the check has to use
        // the balance at the time of the press. The count of requests stays at two.
        Player(gold: 20, gloves: [(1000, 10)]);
        PastGuard();
        charge.BuyGlovePopup();
        Assert.Equal(2, Client.Sent.Count);
        Assert.Equal(PopupEnum.Common_OneButton, TopValue); // the not-enough-gold dialog
        _ = loadout;
    }

    [Fact]
    public void A_sub_skill_pack_is_bought_by_its_count_a_refusal_clears_the_busy_flag_and_the_back_key_waits_for_the_request()
    {
        Loadout(gold: 5000);
        var loadout = Top<Popup_GloveSelect>();
        loadout.OnClickBuySubSkillUI(102);
        var buy = Top<Popup_BuySubSkill>();
        // The right pack holds 20 and the left one 5, so the count in the body tells which button
        // was sent.
        buy.BuyRightItem();
        var (url, body, _) = Assert.Single(Client.Sent);
        Assert.Equal(("Shop/RequestPurchaseSubskillByGold", 102, 20), (url, IntOf(body, "ID"), IntOf(body, "COUNT")));
        buy.BuyLeftItem();
        Assert.Single(Client.Sent); // one request at a time
        buy.OnClickBackButton();
        Assert.Equal(PopupEnum.BuySubSkill, TopValue);

        Client.FailLast(NotEnoughGold);
        Step();
        Assert.False(buy.IsRequesting);
        CloseDialog();
        // The left button was ignored while the first request was out. Now that the failure has
        // cleared the flag, the same press sends its pack of 5.
        buy.BuyLeftItem();
        Assert.Equal(5, IntOf(Client.Sent[^1].Body, "COUNT"));
        Client.AnswerLast("""{"RESULT":0,"WALLET_DATA":{"walletList":[{"FTYPE":0,"FVALUE":4700}]},"SUBSKILL_LIST":[{"ID":102,"COUNT":5}]}""");
        Step();
        // the pack's card, then the loadout again
        var card = Top<Tessel.Screens.Rewards.Reveal.Popup_Reward>();
        Assert.Equal((Zell.Shop.eRewardType.SubSkill, 102, 5), (card._rewardData!.Type, card._rewardData.ItemID, card._rewardData.RewardValue));
        // Collecting the card closes it and brings the loadout back. The skill is then owned, as
        // the reply's list said.
        card.GetRewardCheck();
        Step();
        Assert.Equal(PopupEnum.GloveSelect, TopValue);
        Assert.True(User.HasSubSkill(102));
    }

    [Fact]
    public void The_random_box_clears_its_busy_flag_when_its_request_fails()
    {
        var loadout = Loadout(gold: 5000);
        // The sub skill list is shown before the box is asked for. The request goes out within the
        // call, so the flag is already set on the next line with no step taken.
        loadout.ShowSubSkillListUI();
        loadout.CheckSubSkillPopup();
        Assert.True(loadout.isBuyProgressing);
        Assert.Equal("Shop/RequestItemPurchase", Client.Sent[^1].Url);
        Client.FailLast(NotEnoughGold);
        Step();
        Assert.False(loadout.isBuyProgressing);
    }
}

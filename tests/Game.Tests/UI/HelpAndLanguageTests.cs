/*
 * Covers the help popup, the mini challenge popup and the language buttons. The help popup reads
 * its page from a one-row table by the id in the intent and reveals its steps over time, so those
 * tests mix stepped frames with presses of the back key. The mini challenge is given a recording
 * card in place of its template, through which the test sees each binding and can fire the
 * timeout. The language test needs a live localization manager before any button is used.
 */
using Engine;
using Engine.Assets;
using Engine.UI;
using Zell.Game;
using Zell.Xml;
using Tessel.Core;
using Tessel.Services.Localization;
using Tessel.UI.Popups;

namespace Game.Tests.UI;

public sealed class HelpAndLanguageTests : UITest
{
    /// <summary>
    /// Desc and Img are comma-separated lists matched by position: the second text goes with the
    /// second picture. Page 3 is the only row, so any other id is a missing page.
    /// </summary>
    public HelpAndLanguageTests() => BuildTable<HelpPopupContainer>(HelpPopupTable.Instance, """
        <HelpPopupTable><HelpPopupData>
          <Data ID="3" Title="Help_Title_3" Desc="Help_A,Help_B,Help_C" Img="Icon_Gold_01,Icon_Gold_02,Icon_Gold_03" />
        </HelpPopupData></HelpPopupTable>
        """);

    private Popup_HelpInfo OpenHelp(int id)
    {
        var it = new Intent();
        it.AddIntentData(Popup_HelpInfo.HELP_POPUP_DATA_ID, id);
        return Assert.IsType<Popup_HelpInfo>(Manager.OpenPopup(PopupEnum.HelpInfo, it));
    }

    /// <summary>
    /// The visibility of every slot in list order, used to follow the reveal from step to step.
    /// </summary>
    private static bool[] Shown(Popup_HelpInfo help) => help._helpInfoList.Select(s => s!.GameObject.ActiveSelf).ToArray();

    [Fact]
    public void A_page_the_table_lacks_closes_right_after_opening()
    {
        OpenHelp(42);
        // The popup is opened first and closes itself afterwards, so a frame has to pass before
        // the stack and the cache are empty.
        Host.Step(Dt);
        Assert.Empty(StackValues());
        Assert.False(Manager.IsCreatedPopup(PopupEnum.HelpInfo));
    }

    [Fact]
    public void Three_steps_in_five_slots_reveal_one_after_another_and_the_back_key_finishes_each_before_it_closes()
    {
        var help = OpenHelp(3);
        Assert.Equal("Help_Title_3", help._titleLabel!.stringKey);
        // Only the first step shows at the start. The last two slots stay hidden throughout,
        // because the page has three steps.
        Assert.Equal([true, false, false, false, false], Shown(help));
        Host.StepFrames(30, Dt); // the first step's reveal (0.4 s) ends: the second shows
        Assert.Equal([true, true, false, false, false], Shown(help));
        Assert.Equal("Icon_Gold_02", help._helpInfoList[1]!._image!.spriteName);

        Back(); // finishes the second step, which starts the third
        Assert.Equal([true, true, true, false, false], Shown(help));
        Back(); // finishes the third: the chain is done
        Assert.Equal([PopupEnum.HelpInfo], StackValues());
        // With no reveal left to finish, the same key now closes the popup. It takes three presses
        // in all: one each for steps two and three, and one to close.
        Back();
        Assert.Empty(StackValues());
        // the stacked steps run down the window, one under the other
        var y = help._helpInfoList.Take(3).Select(s => s!.GameObject.LocalPosition.Y).ToArray();
        Assert.True(y[0] > y[1] && y[1] > y[2]);
    }

    /// <summary>
    /// A card that records each challenge it is bound to and keeps the timeout callback, so that
    /// the test can let the time run out by hand.
    /// </summary>
    private sealed class Card : Component, IChallengeCard
    {
        public readonly List<Zell.UserData.ChallengeMode?> Bound = new();
        public Action? TimeOut;
        public float ItemHeight => 200;
        public void SetChallengeUI(Zell.UserData.ChallengeMode? challengeMode, Action onTimeOut) { Bound.Add(challengeMode); TimeOut = onTimeOut; }
    }

    private static readonly Template s_card = new("Card", go => go.AddComponent<Card>());

    [Fact]
    public void The_mini_challenge_places_its_card_above_the_base_and_closes_when_the_challenge_runs_out()
    {
        // Created without being shown, because the card template has to be replaced before
        // ShowPopup makes the card from it.
        var popup = Assert.IsType<Popup_MiniChallenge>(Manager.CreatePopup(PopupEnum.MiniChallenge));
        popup._challengeItemTemplate = s_card.Prototype.GetComponent<Card>();
        popup.InitPopup(new Intent());
        popup.ShowPopup();
        var card = (Card)popup.Card!;
        Assert.Equal([null], card.Bound); // opened without a challenge: bound to none
        // The 100 is half of the card's ItemHeight of 200; the base's height and a gap of 20 are
        // added to it.
        Assert.Equal(100 + popup._basePosition!.height + 20, card.GameObject.LocalPosition.Y);

        var it = new Intent();
        it.AddIntentData(Popup_MiniChallenge.CHALLENGE_MODE_DATA, new Zell.UserData.ChallengeMode { ID = 5 });
        // Initialised and shown again without closing. The existing card gets a second binding, at
        // index 1, and the one timeout below still has to leave the stack empty.
        popup.InitPopup(it);
        popup.ShowPopup();
        Assert.Same(card, popup.Card); // the card is made on the first showing only
        Assert.Equal(5, card.Bound[1]!.ID);
        card.TimeOut!();
        Assert.Empty(StackValues());
    }

    private LanguageSelectButton LanguageButton()
    {
        var go = new GameObject("lang", UIRoot.List[0].GameObject);
        var button = go.AddComponent<LanguageSelectButton>();
        button._selectObject = new GameObject("on", go);
        button._unSelectObject = new GameObject("off", go);
        button._label = new GameObject("label", go).AddComponent<UILabel>();
        return button;
    }

    [Fact]
    public void A_language_button_is_named_after_its_language_and_switches_the_game_to_it()
    {
        var localization = new GameObject("Localization").AddComponent<LocalizationManager>();
        Host.Step(Dt);
        // Sets a known starting language, so that the later switch to Malay is a real change and
        // the language left behind is known.
        localization.ChangeLanguage(LangId.en_US);
        var malay = LanguageButton();
        var previous = new List<LangId>();
        // The last argument is called with the language that was current before a switch, so the
        // list fills only when a button really changes something.
        malay.InitLanguageSelectButton(LangId.ms_MY, false, null, previous.Add);
        Assert.Equal("Malay", malay.GameObject.Name);
        Assert.Equal("Popup_Option_SelectLanguage_Malay", malay._label!.GetComponent<LabelLocalize>()!.stringKey);
        Assert.False(malay._selectObject!.ActiveSelf);

        var english = LanguageButton();
        english.InitLanguageSelectButton(LangId.en_US, true, null, previous.Add);
        english.OnClickLanguageSelectButton(); // already the language: nothing at all
        Assert.Empty(previous);

        malay.OnClickLanguageSelectButton();
        Assert.Equal(LangId.ms_MY, localization.CurrentLanguage);
        Assert.True(malay._selectObject.ActiveSelf);
        Assert.Equal([LangId.en_US], previous);
    }
}

/*
 * Exercises the common dialog and the loading cover through the popup manager. A test puts keys
 * into an intent or calls one of the manager's shortcuts, then reads the dialog's widgets, the
 * popup stack and counters raised by the actions it passed in. The manager caches a popup by its
 * enum value, so whether an opening returns the same instance or a fresh one depends on whether
 * the earlier one was closed first. Taps go through a double-tap guard, which is why time has to
 * pass before the first tap and between taps on different dialogs.
 */
using Engine;
using Engine.UI;
using Tessel.Core;
using Tessel.UI.Popups;
using Tessel.Net.User;

namespace Game.Tests.UI;

public sealed class DialogTests : UITest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// data manager and with the second already waited.
    /// </summary>
    public DialogTests()
    {
        new GameObject("DataManager").AddComponent<DataManager>();
        Wait(1f); // the double-tap guard accepts a first tap only after its delay
    }

    /// <summary>
    /// Fills a fresh intent through the callback and opens the dialog with it. Assert.IsType
    /// demands the exact class, so a null result or another popup fails here and not at a later
    /// widget read. Both the two-button and the one-button enum value must give a Popup_Common.
    /// </summary>
    private Popup_Common Common(PopupEnum value, Action<Intent> fill)
    {
        var it = new Intent();
        fill(it);
        return Assert.IsType<Popup_Common>(Manager.OpenPopup(value, it));
    }

    [Fact]
    public void The_keys_fill_the_dialog_and_absent_title_and_close_keys_hide_them()
    {
        var dialog = Common(PopupEnum.Common, it =>
        {
            it.AddIntentData(Popup_Common.POPUP_TITLE, "Shop_NoGold");
            it.AddIntentData(Popup_Common.POPUP_DESC, "Shop_BuyGold");
            it.AddIntentData(Popup_Common.POPUP_DESC_STRING, "plain text loses to the key");
            it.AddIntentData(Popup_Common.POPUP_BUTTON_DESC, "OKBtn");
            it.AddIntentData(Popup_Common.POPUP_BUTTON_NO_DESC, "CancelBtn");
            // The value is null on purpose: the presence of the key turns the close button on, not
            // what is stored under it.
            it.AddIntentData(Popup_Common.POPUP_CLOSE_ACTIVE, null);
            it.AddIntentData(Popup_Common.POPUP_BUTTON_STYLE, "WhiteBlue");
            it.AddIntentData(Popup_Common.COMMON_POPUP_DEPTH, 11000);
        });
        Assert.Equal("Shop_NoGold", dialog._title!.text); // no string table: a key shows itself
        Assert.True(dialog._title.GameObject.ActiveSelf);
        Assert.Equal("Shop_BuyGold", dialog._desc!.text);
        Assert.Equal("OKBtn", dialog._buttonLabel!.text);
        Assert.Equal("CancelBtn", dialog._buttonNoLabel!.text);
        Assert.True(dialog._closeButton!.ActiveSelf);
        // The style name becomes the button's key, and the sprite follows from it: WhiteBlue draws
        // Btn_Blue.
        Assert.Equal("WhiteBlue", dialog._button!.Key);
        Assert.Equal("Btn_Blue", dialog._button.GetComponent<UISprite>()!.spriteName);
        // One depth entry has to reach both the panel's depth and its sorting order.
        Assert.Equal(11000, dialog._panel!.depth);
        Assert.Equal(11000, dialog._panel.sortingOrder);

        // The counterpart with nearly everything left out: no title, no close key, and arguments
        // without a description key. The plain string is not a format, so the arguments have no
        // effect on it.
        var bare = Common(PopupEnum.Common_OneButton, it =>
        {
            it.AddIntentData(Popup_Common.POPUP_DESC_STRING, "Server says hi");
            it.AddIntentData(Popup_Common.POPUP_DESC_ARGS, new[] { "ignored" });
        });
        Assert.False(bare._title!.GameObject.ActiveSelf);
        // a dialog without a title shows no empty header ribbon; the titled one keeps its header
        Assert.False(bare._header!.ActiveSelf);
        Assert.True(dialog._header!.ActiveSelf);
        Assert.False(bare._closeButton!.ActiveSelf);
        Assert.Equal("Server says hi", bare._desc!.text);
        // The stack lists its top first, so the dialog opened last comes before the one beneath
        // it.
        Assert.Equal([PopupEnum.Common_OneButton, PopupEnum.Common], StackValues());
    }

    [Fact]
    public void A_button_its_opener_names_no_word_for_takes_the_dialogs_own_even_after_another_opening_named_one()
    {
        var named = Common(PopupEnum.Common, it =>
        {
            it.AddIntentData(Popup_Common.POPUP_BUTTON_DESC, "Shop_Buy");
            it.AddIntentData(Popup_Common.POPUP_BUTTON_NO_DESC, "Popup_OpenLink_Cancel");
        });
        Assert.Equal(("Shop_Buy", "Popup_OpenLink_Cancel"), (named._buttonLabel!.text, named._buttonNoLabel!.text));
        // Closed before the same enum value is opened again, so the next opening must not show the
        // words left from this one.
        named.HidePopup();

        var pair = Common(PopupEnum.Common, it => it.AddIntentData(Popup_Common.POPUP_TITLE, "Popup_SkipTutorial_Title"));
        // The fallback words depend on the kind of dialog: a pair gets yes and no, a single button
        // gets OK.
        Assert.Equal((Popup_Common.DEFAULT_YES, Popup_Common.DEFAULT_NO), (pair._buttonLabel!.text, pair._buttonNoLabel!.text));
        var single = Common(PopupEnum.Common_OneButton, it => it.AddIntentData(Popup_Common.POPUP_DESC_STRING, "Saved"));
        Assert.Equal(Popup_Common.DEFAULT_OK, single._buttonLabel!.text);
    }

    [Fact]
    public void Reopening_without_an_intent_keeps_what_the_cached_dialog_shows()
    {
        var dialog = Common(PopupEnum.Common_OneButton, it =>
        {
            it.AddIntentData(Popup_Common.POPUP_TITLE, "Shop_NoGold");
            it.AddIntentData(Popup_Common.POPUP_CLOSE_ACTIVE, null);
        });
        // A null intent means "show it as it was": the dialog is still cached, so the same
        // instance returns with its title and close button untouched.
        Assert.Same(dialog, Manager.OpenPopup(PopupEnum.Common_OneButton, null));
        Assert.True(dialog._title!.GameObject.ActiveSelf);
        Assert.True(dialog._closeButton!.ActiveSelf);
        // An empty intent is not the same as none. Its keys are read and found absent, so the
        // title and close button that were showing are hidden.
        Manager.OpenPopup(PopupEnum.Common_OneButton, new Intent());
        Assert.False(dialog._title.GameObject.ActiveSelf);
        Assert.False(dialog._closeButton.ActiveSelf);
    }

    [Fact]
    public void The_main_button_closes_first_then_runs_its_action_once_even_on_a_double_tap()
    {
        var seen = new List<string>();
        Popup_Common? dialog = null;
        // The action records whether the dialog is still cached at the moment it runs.
        // "cached=False" therefore proves that closing came first.
        dialog = Common(PopupEnum.Common_OneButton, it => it.AddIntentData(Popup_Common.POPUP_ON_CLICK, new Action(() =>
            seen.Add($"cached={Manager.IsCreatedPopup(PopupEnum.Common_OneButton)}"))));
        // Both taps fall in the same frame. The step after them gives an action put off to the
        // next frame the chance to run, so a late second call would show up in the list too.
        dialog.OnClickButton();
        dialog.OnClickButton();
        Host.Step(Dt);
        Assert.Equal(["cached=False"], seen);
        Assert.False(dialog.IsAlive);
    }

    [Fact]
    public void The_back_key_dismisses_with_the_cancel_action_once()
    {
        // One counter for each callback, so that a single tuple shows which of them ran and how
        // often.
        int ok = 0, cancel = 0, opened = 0, closeCallback = 0;
        var dialog = Common(PopupEnum.Common, it =>
        {
            it.AddIntentData(Popup_Common.POPUP_ON_CLICK, new Action(() => ok++));
            it.AddIntentData(Popup_Common.POPUP_ON_CANCEL_CLICK, new Action(() => cancel++));
            it.AddIntentData(Popup_Common.POPUP_ON_OPEN, new Action(() => opened++));
            // the dialog does not take the base's close callback
            it.AddIntentData(PopupBase.POPUP_CLOSE_CALLBACK_FUNCTION, new Action(() => closeCallback++));
        });
        // The second press comes when the dialog is already dismissed and must not run the cancel
        // action again.
        Back();
        Back();
        Assert.Equal((0, 1, 1, 0), (ok, cancel, opened, closeCallback));
        Assert.False(dialog.IsAlive);
        Assert.Equal(0, Manager.GetStackCount());
    }

    [Fact]
    public void An_action_may_open_the_same_dialog_again_as_a_fresh_instance()
    {
        Popup_Common? second = null;
        // The second dialog opens inside the first one's action. This gives a fresh instance only
        // because the first has left the cache by then; were it still cached, the manager would
        // hand back the same object and NotSame would fail.
        var first = Assert.IsType<Popup_Common>(Manager.OpenCommonOneButtonPopup("T1", "D1", false, "OKBtn", "Green", () =>
            second = (Popup_Common?)Manager.OpenCommonOneButtonPopup("T2", "D2", true, "OKBtn", "Green", null)));
        first.OnClickButton();
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Same(second, Manager.PeekStackPopup());
        Assert.Equal("D2", second!._desc!.text);
        Assert.True(second._closeButton!.ActiveSelf);
    }

    [Fact]
    public void The_shortcuts_fill_their_dialogs()
    {
        int navigations = 0, ads = 0;
        Action nav = () => navigations++;
        // The event is static and outlives the test, so the handler is kept in a variable and
        // taken off again in the finally block, even when an assertion throws.
        UIManager.ShopGoldNavigationRequested += nav;
        try
        {
            Manager.ShowNotEnoughGoldPopup();
            var gold = Assert.IsType<Popup_Common>(Manager.PeekStackPopup());
            Assert.Equal(("Shop_NoGold", "Shop_BuyGold", "OKBtn", true), (gold._title!.text, gold._desc!.text, gold._buttonLabel!.text, gold._closeButton!.ActiveSelf));
            gold.OnClickButton();
            Assert.Equal(1, navigations);
            // Lets the double-tap guard run out after the tap on the gold dialog, so that the tap
            // on the next dialog is accepted.
            Wait(0.6f);

            Manager.ShowNotReadyAdsPopup(() => ads++);
            var noAds = Assert.IsType<Popup_Common>(Manager.PeekStackPopup());
            Assert.Equal(("Lobby_NoAds", "Result_OK", 11000, false), (noAds._desc!.text, noAds._buttonLabel!.text, noAds._panel!.depth, noAds._closeButton!.ActiveSelf));
            noAds.OnClickButton();
            Assert.Equal(1, ads);
        }
        finally
        {
            UIManager.ShopGoldNavigationRequested -= nav;
        }
    }

    [Fact]
    public void The_loading_cover_keeps_its_text_while_on_top_and_is_pushed_again_under_another_popup()
    {
        Manager.ShowLoadingPopup(eLoadingType.Popup_Loading_Lobby);
        var loading = Assert.IsType<Popup_Loading>(Manager.PeekStackPopup());
        // The cover is already on top, so this call neither changes the text nor adds a stack
        // entry.
        Manager.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        Assert.Equal("Popup_Loading_Lobby", loading._label!.text);
        Assert.Equal(1, Manager.GetStackCount());

        Back(); // the back key only plays the tap
        Assert.True(loading.IsAlive);

        // With another popup above it the cover no longer hides everything, so the next call
        // pushes it again. It is the same instance with a new text, and it now stands in the stack
        // twice.
        Open(PopupEnum.Option);
        Manager.ShowLoadingPopup(eLoadingType.Popup_Loading_IngameResult);
        Assert.Equal("Popup_Loading_IngameResult", loading._label.text);
        Assert.Equal([PopupEnum.Loading, PopupEnum.Option, PopupEnum.Loading], StackValues());

        // One call is enough to drop the cover from the cache despite its two stack entries. The
        // call after the check finds no cover and must simply do nothing.
        Manager.HideLoadingPopup();
        Assert.False(Manager.IsCreatedPopup(PopupEnum.Loading));
        Manager.HideLoadingPopup();
    }

    [Fact]
    public void Text_from_servers_and_players_shows_as_plain_text_not_as_markup()
    {
        // Line breaks in the processed text are turned back into spaces before comparing, so that
        // wrapping does not matter. The tags must survive as visible characters, and no run may
        // carry a link.
        var plain = Common(PopupEnum.Common_OneButton, it => it.AddIntentData(Popup_Common.POPUP_DESC_STRING, "[FF0000]Maintenance[-] [url=javascript:x]now[/url]"));
        Assert.Equal("[FF0000]Maintenance[-] [url=javascript:x]now[/url]", plain._desc!.processedText.Replace('\n', ' '));
        Assert.All(plain._desc.runs, r => Assert.Null(r.Url));

        // The same rule for an argument put into a format: the player's name keeps its brackets,
        // and each run stays white where working markup would have coloured the name green.
        var formatted = Common(PopupEnum.Common, it =>
        {
            it.AddIntentData(Popup_Common.POPUP_DESC, "{0} invites you");
            it.AddIntentData(Popup_Common.POPUP_DESC_ARGS, new[] { "[00FF00]Bob[-]" });
        });
        Assert.Equal("[00FF00]Bob[-] invites you", formatted._desc!.processedText.Replace('\n', ' '));
        Assert.All(formatted._desc.runs, r => Assert.Equal(Color.White, r.Color));
    }
}

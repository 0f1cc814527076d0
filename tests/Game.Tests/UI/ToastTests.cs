/*
 * Checks the life of a toast message: showing, being replaced, timing out, being hidden by hand
 * and following the language. The constructor puts a known delay of 2.5 s into the shared constant
 * table and creates the manager; each test then shows toasts and steps game time around that
 * delay. Dispose puts the table back, because it is static and outlives the test.
 */
using Engine;
using Engine.UI;
using Zell.Xml;
using Tessel.Services.Localization;
using Tessel.UI.Notices;

namespace Game.Tests.UI;

public sealed class ToastTests : UITest
{
    private const float Delay = 2.5f;
    private readonly ToastMessageManager _toasts;
    private readonly bool _hadDelay;
    private readonly double _oldDelay;

    public ToastTests()
    {
        // Whether the key existed is kept apart from its value, since a missing key must be
        // removed again on Dispose and not written back as 0.
        _hadDelay = ConstantTable.Items.TryGetValue(ConstantsType.ToastMessage_TurnOff_Delay, out _oldDelay);
        ConstantTable.Items[ConstantsType.ToastMessage_TurnOff_Delay] = Delay;
        _toasts = new GameObject("ToastMessageManager").AddComponent<ToastMessageManager>();
    }

    public override void Dispose()
    {
        if (_hadDelay) ConstantTable.Items[ConstantsType.ToastMessage_TurnOff_Delay] = _oldDelay;
        else ConstantTable.Items.Remove(ConstantsType.ToastMessage_TurnOff_Delay);
        base.Dispose();
    }

    /// <summary>Steps to just before and just after a moment counted from now.</summary>
    private void StepTo(float seconds) => Wait(seconds);

    [Fact]
    public void A_toast_shows_over_the_ui_root_with_its_background_and_hides_after_the_delay_in_game_time()
    {
        var view = _toasts.ShowToastMessage("Toast_NotEnoughGold", eToastMessageType.Blue)!;
        Assert.Same(ToastMessageManager.Instance, _toasts);
        Assert.True(_toasts.IsShowing);
        Assert.Same(UIRoot.List[0].GameObject, view.GameObject.Parent);
        Assert.Equal("Toast_NotEnoughGold", view._toastMessageLabel!.text);
        // The active background follows the message type: Blue turns on the second entry and
        // Default, in the next test, the first.
        Assert.Equal([false, true], view._toastMessageBackgrounds.Select(b => b.GameObject.ActiveSelf));

        // Wait rounds up to whole frames: 2.4 s becomes 154 frames (2.406 s), and the 0.2 s after
        // it 13 more, 2.609 s in all, so the two checks lie on either side of the 2.5 s delay.
        StepTo(Delay - 0.1f);
        Assert.True(_toasts.IsShowing);
        StepTo(0.2f);
        Assert.False(_toasts.IsShowing);
        Assert.Same(_toasts.GameObject, view.GameObject.Parent);
    }

    [Fact]
    public void A_second_toast_replaces_the_text_in_the_same_view_and_counts_its_own_full_delay()
    {
        var first = _toasts.ShowToastMessage("Toast_A", eToastMessageType.Default)!;
        StepTo(1f);
        var second = _toasts.ShowToastMessage("Toast_B {0}", eToastMessageType.Default, [3])!;
        Assert.Same(first, second);
        Assert.Equal("Toast_B 3", second._toastMessageLabel!.text);
        Assert.Equal([true, false], second._toastMessageBackgrounds.Select(b => b.GameObject.ActiveSelf));
        // This ends about 3.4 s after the first toast, so the view would already be hidden if the
        // first delay still counted.
        StepTo(Delay - 0.1f);
        Assert.True(_toasts.IsShowing);
        StepTo(0.2f);
        Assert.False(_toasts.IsShowing);
    }

    [Fact]
    public void Hiding_at_once_and_showing_again_gives_a_fresh_delay_and_an_empty_id_shows_nothing()
    {
        _toasts.ShowToastMessage("Toast_A", eToastMessageType.Default);
        StepTo(2f);
        _toasts.HideImmediateToastMessage();
        Assert.False(_toasts.IsShowing);
        Assert.Null(_toasts.ShowToastMessage("", eToastMessageType.Default));
        Assert.Null(_toasts.ShowToastMessage(null, eToastMessageType.Default));
        Assert.False(_toasts.IsShowing);
        // Shown 2 s after the first toast, so one second later the first delay would have run out
        // at 2.5 s, while the new one still has 1.5 s to go.
        _toasts.ShowToastMessage("Toast_A", eToastMessageType.Default);
        StepTo(1f); // the first toast's delay has passed; the second's has not
        Assert.True(_toasts.IsShowing);
        StepTo(Delay);
        Assert.False(_toasts.IsShowing);
    }

    /// <summary>
    /// A dictionary that returns the key in capitals, so a refreshed text can be told from the
    /// bound one without any string table.
    /// </summary>
    private sealed class Shouting : ILocalizationDictionary
    {
        public string Language { get; set; } = string.Empty;
        public string Get(string key) => key.ToUpperInvariant();
    }

    [Fact]
    public void The_toast_text_is_bound_through_a_label_localiser_and_follows_a_language_refresh()
    {
        var view = _toasts.ShowToastMessage("Toast_A", eToastMessageType.Default)!;
        // the label is bound through a label localiser, which the localisation manager refreshes on a language change
        var localiser = view._toastMessageLabel!.GetComponent<LabelLocalize>()!;
        Assert.Equal("Toast_A", localiser.stringKey);
        var old = LocalizationManager.UiDictionary;
        // The dictionary is static, so the finally block restores it even when an assertion fails.
        LocalizationManager.UiDictionary = new Shouting();
        try
        {
            localiser.Refresh();
            Assert.Equal("TOAST_A", view._toastMessageLabel.text);
        }
        finally
        {
            LocalizationManager.UiDictionary = old;
        }
    }

    [Fact]
    public void Time_scale_zero_holds_the_toast()
    {
        _toasts.ShowToastMessage("Toast_A", eToastMessageType.Default);
        Host.Clock.TimeScale = 0f;
        // Five seconds' worth of frames pass with the scale at 0, twice the delay, yet none of it
        // counts; the toast goes only after 2.6 s at scale 1.
        StepTo(Delay * 2);
        Assert.True(_toasts.IsShowing);
        Host.Clock.TimeScale = 1f;
        StepTo(Delay + 0.1f);
        Assert.False(_toasts.IsShowing);
    }
}

/*
 * Exercises the game's buttons: clicks, disabled taps, styles, pressed looks, the two-state button
 * and the relay. Most tests build a button with a log of its callbacks, call its handlers directly
 * and step the host to begin a new frame, since the click guard is shared by all custom buttons
 * within a frame. Others go through a template, where set-up runs on the finished tree, or through
 * injected pointer events. The toast delay is a shared table entry, put in by the constructor and
 * taken out by Dispose.
 */
using Engine;
using Engine.Assets;
using Engine.UI;
using Laurex.UI;
using Zell.Xml;
using Tessel.Services.Assets;
using Tessel.UI.Notices;
using Tessel.UI.Widgets.Buttons;
using Tessel.UI.Popups;
using Tessel.Net.User;

namespace Game.Tests.UI;

public sealed class CustomButtonTests : UITest
{
    private readonly ToastMessageManager _toasts;

    public CustomButtonTests()
    {
        ConstantTable.Items[ConstantsType.ToastMessage_TurnOff_Delay] = 2.5;
        _toasts = new GameObject("Toasts").AddComponent<ToastMessageManager>();
    }

    public override void Dispose()
    {
        // The table outlives the test, so an entry left here would leak into others.
        ConstantTable.Items.Remove(ConstantsType.ToastMessage_TurnOff_Delay);
        base.Dispose();
    }

    /// <summary>
    /// Enabled and disabled clicks go to one log, the latter with a suffix, so a test sees which of
    /// the two callbacks ran and in what order.
    /// </summary>
    private (UICustomButton Button, List<string> Log) Make(string name)
    {
        var log = new List<string>();
        var root = UIRoot.List[0].GameObject.Node().Panel("P_" + name, 5, p => p.CustomButton(name, "Btn_Green", 200, 80, () => log.Add(name)));
        var button = root.GameObject.FindChild(name)!.GetComponent<UICustomButton>()!;
        button.onDisabledClick.Add(() => log.Add(name + " disabled"));
        return (button, log);
    }

    [Fact]
    public void Only_the_first_custom_button_click_of_a_frame_runs()
    {
        var (a, log) = Make("a");
        var (b, logB) = Make("b");
        Host.Step(Dt);
        a.OnClick();
        b.OnClick();
        // Both b and this repeat fall in the frame of a's first click and are dropped; b runs only
        // after the next step.
        a.OnClick();
        Host.Step(Dt);
        b.OnClick();
        Assert.Equal(["a"], log);
        Assert.Equal(["b"], logB);
    }

    [Fact]
    public void A_disabled_button_still_takes_taps_to_say_why_with_a_toast()
    {
        var (button, log) = Make("buy");
        button.SetDisableToastStringID("FeedbackToast_NotEnoughResources");
        button.isEnabled = false;
        // The sprite must stay a raycast target, or the tap that explains the disabled state would
        // never arrive.
        Assert.True(button.GetComponent<UISprite>()!.RaycastTarget);
        button.OnClick();
        // A new frame is needed here, because only the first click of a frame runs.
        Host.Step(Dt);
        button.OnClick();
        Assert.Equal(["buy disabled", "buy disabled"], log);
        Assert.True(_toasts.IsShowing);
        Assert.Equal("FeedbackToast_NotEnoughResources", _toasts.View!._toastMessageLabel!.text);
    }

    [Fact]
    public void Disabling_wears_the_disable_style_and_enabling_brings_back_the_style_and_the_label_colour()
    {
        var (button, _) = Make("styled");
        Assert.True(ButtonStyleController.ChangeButtonStyle("WhiteBlue", button));
        // An unknown key is refused and leaves the style alone, as the return to WhiteBlue below
        // shows.
        Assert.False(ButtonStyleController.ChangeButtonStyle("NoSuchStyle", button));
        Host.Step(Dt);
        var label = button.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
        // Taken while enabled, as the colour that must come back after the disabled style has
        // overwritten it.
        var labelColour = label.color;
        var disable = ButtonStyleController.Instance!.GetDisableButtonStyle()!;
        button.isEnabled = false;
        Assert.Equal(disable.NormalColor, button.defaultColor);
        Assert.Equal(disable.FontColor, label.color);
        button.isEnabled = true;
        Assert.Equal(ButtonStyleController.Instance.Get("WhiteBlue")!.NormalColor, button.defaultColor);
        Assert.Equal(labelColour, label.color);

        // With this flag, disabling leaves the label's own colour in place.
        button.dontChangeColor = true;
        button.isEnabled = false;
        Assert.Equal(labelColour, label.color);
    }

    [Fact]
    public void The_style_lookups_by_index_and_key()
    {
        var styles = ButtonStyleController.Instance!;
        // Style indexes start at 1 because 0 stands for a custom style. Index 1 is entry 0 of the
        // list, Count + 1 is one past its end, and anything outside the range gives null, as does
        // an empty key.
        Assert.Null(styles.Get(0));
        Assert.Null(styles.Get(-1));
        Assert.Same(styles.basicStyleList[0], styles.Get(1));
        Assert.Null(styles.Get(styles.basicStyleList.Count + 1));
        Assert.Null(styles.Get(""));
        var (button, _) = Make("custom");
        // A style made from a button is not in the list, so it maps to 0, the same place the key
        // array gives to Custom.
        Assert.Equal(0, styles.GetIndex(styles.GetCustomStyle(button)));
        Assert.Equal("Custom", styles.GetKeyArray()[0]);
    }

    /// <summary>A button built by a template: the hooks run once the whole tree (its label included) is there.</summary>
    private UICustomButton FromTemplate(string name, bool disabled)
    {
        BuiltIn("ui/test/" + name, go =>
        {
            go.Layer = UIRoot.UILayer;
            go.Node().Panel("Panel", 5, p => p.CustomButton("Button", "Btn_Green", 200, 80, () => { }));
            var b = go.FindChild("Button")!.GetComponent<UICustomButton>()!;
            ButtonStyleController.ChangeButtonStyle("WhiteBlue", b);
            // Disabled while the template is still being built, so the copy has to take on the
            // disabled look during its own set-up.
            if (disabled) b.isEnabled = false;
        });
        var copy = Engine.Assets.Resources.Load<Template>("ui/test/" + name)!.Instantiate(UIRoot.List[0].GameObject);
        return copy.FindChild("Button")!.GetComponent<UICustomButton>()!;
    }

    [Fact]
    public void A_template_button_collects_its_disable_targets_at_set_up_and_one_left_disabled_wears_the_disabled_look()
    {
        var disable = ButtonStyleController.Instance!.GetDisableButtonStyle()!;
        var off = FromTemplate("off", disabled: true);
        var label = off.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
        Assert.False(off.isEnabled);
        Assert.Equal(disable.NormalColor, off.defaultColor);
        Assert.Equal(disable.FontColor, label.color);
        off.isEnabled = true;
        Assert.Equal(ButtonStyleController.Instance.Get("WhiteBlue")!.NormalColor, off.defaultColor);
        // This copy was never seen enabled, so the colours to return to must have been kept from
        // before the disabled look was applied.
        Assert.Equal(Color.White, label.color);

        // Disabling after set-up reaches the label only if set-up has collected it as a target.
        var on = FromTemplate("on", disabled: false);
        var onLabel = on.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
        on.isEnabled = false;
        Assert.Equal(disable.FontColor, onLabel.color);
    }

    [Fact]
    public void Only_a_real_touch_changes_the_look_and_a_disabled_button_still_shows_its_pressed_colour()
    {
        var (button, _) = Make("touch");
        int presses = 0;
        button.onPress.Add(() => presses++);
        Host.Step(Dt);
        button.OnPress(true); // a call from code: the callbacks run, the look stays
        Assert.Equal(1, presses);
        Assert.Equal(UIButton.State.Normal, button.state);

        button.isEnabled = false;
        var at = button.GameObject.Position;
        // The screen's origin is its top left corner with y downwards, while the world's is the
        // centre with y upwards. A button at (100, 50) is thus touched at (460, 590).
        Input.At(Host.Clock.FrameCount + 1, new InputEvent(InputEventKind.PointerDown, new System.Numerics.Vector2(360 + at.X, 640 - at.Y)));
        Host.Step(Dt);
        Assert.Equal(2, presses);
        Assert.Equal(UIButton.State.Pressed, button.state);
        // The pressed colour comes from the disabled style, so a disabled button still reacts
        // visibly without looking enabled.
        Assert.Equal(ButtonStyleController.Instance!.GetDisableButtonStyle()!.PressedColor, button.pressed);
        Input.At(Host.Clock.FrameCount + 1, new InputEvent(InputEventKind.PointerUp, new System.Numerics.Vector2(360 + at.X, 640 - at.Y)));
        Host.Step(Dt);
        Assert.NotEqual(UIButton.State.Pressed, button.state);
    }

    [Fact]
    public void The_two_state_button_shows_its_side_and_takes_taps_only_while_on()
    {
        var node = UIRoot.List[0].GameObject.Node().Panel("P_base", 5, p => p
            .Button("Toggle", "Common", "Btn_Blue", 120, 60)
            .Child("On").Child("Off"));
        var go = node.GameObject;
        var b = go.AddComponent<ButtonBase>();
        b.onObject = go.FindChild("On");
        b.offObject = go.FindChild("Off");
        b.mButton = go.FindChild("Toggle")!.GetComponent<UIButton>();
        // The collider is the button's own hit widget, so switching it off really stops the taps,
        // unlike a disabled custom button, which keeps receiving them.
        b.mCollider = b.mButton!.hitWidget;
        b.SetButtonEnabled(false);
        // The tuple reads on side, off side, raycast, enabled; the two sides are opposites in both
        // states.
        Assert.Equal((false, true, false, false), (b.onObject!.ActiveSelf, b.offObject!.ActiveSelf, b.mCollider!.RaycastTarget, b.mButton.isEnabled));
        b.SetButtonEnabled(true);
        Assert.Equal((true, false, true, true), (b.onObject.ActiveSelf, b.offObject.ActiveSelf, b.mCollider.RaycastTarget, b.mButton.isEnabled));
    }

    [Fact]
    public void In_the_lobby_two_taps_on_a_relay_within_the_guard_run_once()
    {
        new GameObject("DataManager").AddComponent<DataManager>();
        Wait(1f);
        var relay = new GameObject("relay").AddComponent<BtnClickEvent>();
        int runs = 0;
        relay.onClick.Add(() => runs++);
        relay.OnClick();
        relay.OnClick(); // another scene: no guard
        Assert.Equal(2, runs);

        // The guard applies only while the lobby is the active scene, so the scene changes before
        // the timed taps.
        Host.SetActiveScene(Host.CreateScene(SceneEnum.Lobby.ToString()));
        Wait(1f);
        relay.OnClick();
        // A quarter second after the counted tap is still inside the guard, so the total stays at
        // 3.
        Wait(0.25f);
        relay.OnClick();
        Assert.Equal(3, runs);
        // The next tap comes 0.75 seconds after the last counted one, which is outside the guard.
        Wait(0.5f);
        relay.OnClick();
        Assert.Equal(4, runs);
    }
}

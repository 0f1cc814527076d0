using Engine;
using Laurex.UI;
using Tessel;
using Zell.Xml;

namespace Game.Tests.UI;

public sealed class CustomButtonTests : UITest
{
    private readonly ToastMessageManager _toasts;

    public CustomButtonTests()
    {
        ConstantTable.Items[ConstantsType.ToastMessage_TurnOff_Delay] = 2.5;
        _toasts = new GameObject("Toasts").AddComponent<ToastMessageManager>();
        ButtonStyleController.Reset();
    }

    public override void Dispose()
    {
        ConstantTable.Items.Remove(ConstantsType.ToastMessage_TurnOff_Delay);
        base.Dispose();
    }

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
        Assert.True(button.GetComponent<UISprite>()!.RaycastTarget);
        button.OnClick();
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
        Assert.False(ButtonStyleController.ChangeButtonStyle("NoSuchStyle", button));
        Host.Step(Dt);
        var label = button.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
        var labelColour = label.color;
        var disable = ButtonStyleController.Instance!.GetDisableButtonStyle()!;
        button.isEnabled = false;
        Assert.Equal(disable.NormalColor, button.defaultColor);
        Assert.Equal(disable.FontColor, label.color);
        button.isEnabled = true;
        Assert.Equal(ButtonStyleController.Instance.Get("WhiteBlue")!.NormalColor, button.defaultColor);
        Assert.Equal(labelColour, label.color);

        button.dontChangeColor = true;
        button.isEnabled = false;
        Assert.Equal(labelColour, label.color);
    }

    [Fact]
    public void The_style_lookups_by_index_and_key()
    {
        var styles = ButtonStyleController.Instance!;
        Assert.Null(styles.Get(0));
        Assert.Null(styles.Get(-1));
        Assert.Same(styles.basicStyleList[0], styles.Get(1));
        Assert.Null(styles.Get(styles.basicStyleList.Count + 1));
        Assert.Null(styles.Get(""));
        var (button, _) = Make("custom");
        Assert.Equal(0, styles.GetIndex(styles.GetCustomStyle(button)));
        Assert.Equal("Custom", styles.GetKeyArray()[0]);
    }
}

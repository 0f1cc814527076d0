#if DEBUG
using System.Numerics;
using Engine;
using Engine.UI;
using Tessel.Core.TextFilter;

namespace Game.Tests.Core;

public sealed class BadWordCallBtnTests : HostTest
{
    private readonly ScriptedInput _input = new();

    public BadWordCallBtnTests()
    {
        Host.Input.AddSource(_input);
    }

    private void TapUi(float x, float y)
    {
        _input.Tap(Host.Clock.FrameCount + 1, new Vector2(360 + x, 640 - y));
        Host.StepFrames(3, Dt);
    }

    [Fact]
    public void A_click_appends_the_masked_chat_line_and_clears_the_input()
    {
        var filter = Make<BadWordFilter>("filter");
        filter.Clock = new BadWordFilterTests.SteppingClock(TimeSpan.Zero); // a slow first call spends no budget
        filter.DeviceLanguage = static () => "en";
        filter.BadWordDatas = ["", "", "", "abc\n"];
        filter.InitData();
        var root = UIRoot.Create();
        var widget = BadWordCallBtn.Create(root.Panel("Dev"), filter);
        Host.StepFrames(2, Dt);

        TapUi(0, 40); // nothing typed: nothing happens
        Assert.Equal("", widget.myLabel!.text);

        widget.myInput!.value = "x aBc y";
        TapUi(0, 40);
        Assert.Equal("\nx *** y ", widget.myLabel.text);
        Assert.Equal("", widget.myInput.value);

        widget.myInput.value = "[FF0000]abc";
        TapUi(0, 40);
        Assert.Equal("\nx *** y \n[FF0000]***", widget.myLabel.text);
        Assert.False(widget.myLabel.supportEncoding);
    }
}
#endif

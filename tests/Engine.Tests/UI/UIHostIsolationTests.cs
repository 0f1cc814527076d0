using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Each host has its own toolkit state: a second live host must not reach the first one's widgets.</summary>
public sealed class UIHostIsolationTests
{
    private static (GameHost Host, ScriptedInput Input, Func<int> Clicks, UIToggle Toggle) Screen()
    {
        var host = new GameHost { ThrowHookExceptions = true };
        var input = new ScriptedInput();
        host.Input.AddSource(input);
        int clicks = 0;
        var root = UIRoot.Create();
        root.Panel("Hud").Button("ok", "Common", "Btn", 200, 100, () => clicks++, "OK");
        var a = new GameObject("a", root.GameObject).AddComponent<UIToggle>();
        a.group = 7;
        a.startsActive = true;
        host.StepFrames(2);
        return (host, input, () => clicks, a);
    }

    [Fact]
    public void A_second_live_host_gets_its_own_clicks_and_toggle_groups()
    {
        var first = Screen();
        var b = Screen();
        try
        {
            // the newest host is current; its tap must reach its own button only
            b.Host.MakeCurrent();
            b.Input.Tap(b.Host.Clock.FrameCount + 1, new System.Numerics.Vector2(360, 640));
            b.Host.StepFrames(3);
            Assert.Equal(1, b.Clicks());
            Assert.Equal(0, first.Clicks());
            Assert.True(first.Toggle.value); // each host keeps its own group's choice
            Assert.True(b.Toggle.value);
            Assert.Same(b.Toggle, UIToggle.GetActiveToggle(7));
        }
        finally
        {
            b.Host.Dispose();
            first.Host.Dispose();
        }
    }
}

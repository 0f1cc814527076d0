using System.Numerics;
using Engine;

namespace Game.Tests.UI;

/// <summary>A host with a UI root and scripted input, for the widget kit; UI points are centre-origin, y up.</summary>
public abstract class WidgetTest : Resources.ResourceTest
{
    protected readonly ScriptedInput Input = new();
    protected readonly UIRoot Root;

    protected WidgetTest()
    {
        Host.Input.AddSource(Input);
        Root = UIRoot.Create();
    }

    protected void Step(int frames = 1) => Host.StepFrames(frames, Dt);

    /// <summary>Screen point (virtual pixels, y down) of a UI point.</summary>
    protected static Vector2 Screen(float x, float y) => new(360 + x, 640 - y);

    protected static Vector2 Screen(GameObject go) => Screen(go.Position.X, go.Position.Y);

    protected void Tap(GameObject go)
    {
        Input.Tap(Host.Clock.FrameCount + 1, Screen(go));
        Step(3);
    }

    /// <summary>A widget of a size and pivot under a parent.</summary>
    protected static UIWidget Widget(GameObject parent, int w, int h, UIPivot pivot = UIPivot.Center, string name = "w")
    {
        var go = new GameObject(name, parent) { Layer = parent.Layer };
        var widget = go.AddComponent<UIWidget>();
        widget.SetDimensions(w, h);
        widget.pivot = pivot;
        return widget;
    }
}

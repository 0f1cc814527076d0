using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A host with a UI root and scripted input; steps at 60 Hz unless told otherwise.</summary>
public abstract class UIFixture : IDisposable
{
    protected readonly GameHost Host = new() { ThrowHookExceptions = true };
    protected readonly ScriptedInput Input = new();
    protected readonly UIRoot Root;

    protected UIFixture()
    {
        Host.Input.AddSource(Input);
        Root = UIRoot.Create();
    }

    public void Dispose() => Host.Dispose();

    protected void Step(int frames = 1, float dt = 1f / 60f) => Host.StepFrames(frames, dt);

    protected int NextFrame => Host.Clock.FrameCount + 1;

    /// <summary>Screen point (virtual pixels, y down) of a UI point (centre origin, y up).</summary>
    protected static Vector2 Screen(float x, float y) => new(360 + x, 640 - y);

    protected void Tap(float x, float y)
    {
        Input.Tap(NextFrame, Screen(x, y));
        Step(3);
    }
}

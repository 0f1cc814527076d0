namespace Tessel.Battle.Presentation.Hud;

/// <summary>The few tween shapes the HUD's templates share.</summary>
public static class HudTweens
{
    /// <summary>Tiny scale a hidden pop-up waits at (zero would collapse its layout).</summary>
    public static readonly Vector3 Hidden = new(0.001f, 0.001f, 1);

    /// <summary>A pop from nothing to full size, played forward to show and back to hide; the object starts hidden.</summary>
    public static TweenScale Pop(GameObject go, float seconds = 0.2f, bool realTime = false)
    {
        go.LocalScale = Hidden;
        return TweenScale.Add(go, Hidden, Vector3.One, seconds, UITweener.Method.EaseOut, ignoreTimeScale: realTime);
    }

    /// <summary>A pulse that grows the object by a quarter and back.</summary>
    public static TweenScale Pulse(GameObject go, float seconds = 0.25f)
    {
        var t = go.AddComponent<TweenScale>();
        t.from = Vector3.One;
        t.to = new Vector3(1.25f, 1.25f, 1);
        t.duration = seconds;
        t.animationCurve = new AnimationCurve(new AnimationCurve.Keyframe(0, 0), new AnimationCurve.Keyframe(0.5f, 1), new AnimationCurve.Keyframe(1, 0));
        t.Enabled = false;
        return t;
    }

    /// <summary>A slide between two places; the object starts at <paramref name="from"/>.</summary>
    public static TweenPosition Slide(GameObject go, Vector3 from, Vector3 to, float seconds = 0.3f)
    {
        go.LocalPosition = from;
        return TweenPosition.Add(go, from, to, seconds, UITweener.Method.EaseOut);
    }
}

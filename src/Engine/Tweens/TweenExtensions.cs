/*
 * Builds ready-made tweens for objects and widgets on top of Tween.To. Each method passes a
 * getter, read when the tween first moves, and a setter that is called at each evaluation. The
 * tween starts playing as soon as it is built, and its target is set so that Tween.Kill and the
 * other calls by target can find it. Setters check IsAlive because a tween nested in a sequence is
 * not ticked, so the runner's check for a dead target does not cover it.
 */
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Value tweens on objects and widgets; each tween's target is the object or widget it moves.</summary>
public static class TweenExtensions
{
    public static Tweener<Vector3> MoveTo(this GameObject go, Vector3 to, float duration)
    {
        var t = Tween.To(() => go.Position, v => { if (go.IsAlive) go.Position = v; }, to, duration);
        t.SetTarget(go);
        return t;
    }

    public static Tweener<Vector3> LocalMoveTo(this GameObject go, Vector3 to, float duration)
    {
        var t = Tween.To(() => go.LocalPosition, v => { if (go.IsAlive) go.LocalPosition = v; }, to, duration);
        t.SetTarget(go);
        return t;
    }

    public static Tweener<float> LocalMoveYTo(this GameObject go, float y, float duration)
    {
        // Only Y is replaced, and the rest of the position is read afresh on each write, so
        // something else may move X and Z meanwhile.
        var t = Tween.To(() => go.LocalPosition.Y, v => { if (go.IsAlive) go.LocalPosition = go.LocalPosition with { Y = v }; }, y, duration);
        t.SetTarget(go);
        return t;
    }

    public static Tweener<Vector3> ScaleTo(this GameObject go, Vector3 to, float duration)
    {
        var t = Tween.To(() => go.LocalScale, v => { if (go.IsAlive) go.LocalScale = v; }, to, duration);
        t.SetTarget(go);
        return t;
    }

    public static Tweener<Vector3> ScaleTo(this GameObject go, float to, float duration) => go.ScaleTo(new Vector3(to, to, to), duration);

    /// <summary>Rotates to Euler angles in degrees.</summary>
    public static Tweener<Vector3> RotateTo(this GameObject go, Vector3 euler, float duration)
    {
        // The angles are blended as plain numbers, with no shortest way round: from 350 to 10 the
        // turn runs down through 180.
        var t = Tween.To(() => go.LocalEulerAngles, v => { if (go.IsAlive) go.LocalEulerAngles = v; }, euler, duration);
        t.SetTarget(go);
        return t;
    }

    /// <summary>Scales up by <paramref name="punch"/> and back, a few times, ending at the start scale.</summary>
    public static Sequence PunchScale(this GameObject go, Vector3 punch, float duration, int vibrato = 2)
    {
        // Read at the call, not at first play, so each swing returns to this same scale and no
        // drift builds up.
        var start = go.LocalScale;
        var s = Sequence.Create();
        int n = Math.Max(1, vibrato);
        // Each swing has an outward and a return half: duration 1 with vibrato 2 gives four steps
        // of 0.25.
        float step = duration / (n * 2);
        for (int i = 0; i < n; i++)
        {
            // Swings weaken evenly: with n = 2 the peaks are the full punch, then half of it.
            float k = 1f - i / (float)n;
            s.Append(Tween.To(() => go.LocalScale, v => { if (go.IsAlive) go.LocalScale = v; }, start + punch * k, step).SetEase(Ease.OutQuad));
            s.Append(Tween.To(() => go.LocalScale, v => { if (go.IsAlive) go.LocalScale = v; }, start, step).SetEase(Ease.InQuad));
        }
        // The children carry no target of their own, so the sequence is what a kill by target
        // finds.
        s.SetTarget(go);
        return s;
    }

    public static Tweener<float> FadeTo(this UIRect rect, float alpha, float duration)
    {
        var t = Tween.To(() => rect.alpha, v => { if (rect.IsAlive) rect.alpha = v; }, alpha, duration);
        t.SetTarget(rect);
        return t;
    }

    public static Tweener<Color> ColorTo(this UIWidget w, Color color, float duration)
    {
        // Channels are mixed without clamping, so an ease that overshoots goes past the end color.
        var t = Tween.To(() => w.color, v => { if (w.IsAlive) w.color = v; }, color, duration);
        t.SetTarget(w);
        return t;
    }

    public static Tweener<float> FillTo(this UISprite s, float amount, float duration)
    {
        var t = Tween.To(() => s.fillAmount, v => { if (s.IsAlive) s.fillAmount = v; }, amount, duration);
        t.SetTarget(s);
        return t;
    }

    public static Tweener<float> ValueTo(this UIProgressBar bar, float value, float duration)
    {
        var t = Tween.To(() => bar.value, v => { if (bar.IsAlive) bar.value = v; }, value, duration);
        t.SetTarget(bar);
        return t;
    }

    /// <summary>Counts a label's number up or down (formatted with the given format, "N0" by default).</summary>
    public static Tweener<float> CountTo(this UILabel label, float from, float to, float duration, string format = "N0")
    {
        // The running number lives in this captured variable, so the label's text is never parsed;
        // the text first changes when the tween is first evaluated.
        float cur = from;
        // Rounding comes before formatting, so 1234.6 shows as 1,235 with N0, and a format with
        // decimals shows only zeros there.
        var t = Tween.To(() => cur, v => { cur = v; if (label.IsAlive) label.text = MathF.Round(v).ToString(format, System.Globalization.CultureInfo.InvariantCulture); }, to, duration);
        t.SetEase(Ease.Linear);
        t.SetTarget(label);
        return t;
    }

    /// <summary>Kills the tweens whose target is this object.</summary>
    public static int KillTweens(this GameObject go, bool complete = false) => Tween.Kill(go, complete);
}

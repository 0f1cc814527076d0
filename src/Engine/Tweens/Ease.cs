/*
 * Maps normalised time to eased progress and samples curves through keyframes. Easing.Evaluate
 * picks a closed formula per Ease value, with the bounce eases sharing one helper, and does not
 * clamp t, so callers keep it within 0..1. AnimationCurve is independent of the eases: it sorts
 * its keys once when made, then each evaluation finds the segment around t and blends its two
 * ends. It holds the end values outside its key range.
 */
namespace Engine.Tweens;

/// <summary>Easing functions of the value-tween library.</summary>
public enum Ease
{
    /// <summary>
    /// Evaluates as Linear.
    /// </summary>
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Steps at the ends only: 0 until the end, then 1.</summary>
    Flash,
}

public static class Easing
{
    /// <summary>Overshoot of the Back eases.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Eased value of t in 0..1 (may leave 0..1 for Back and Elastic).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        const float PI = MathF.PI;
        switch (ease)
        {
            case Ease.Unset:
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * PI / 2);
            case Ease.OutSine: return MathF.Sin(t * PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(PI * t) - 1) / 2;
            case Ease.InQuad: return t * t;
            // The Out eases mirror their In form: out(t) = 1 - in(1 - t).
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            // Each half is the ease at half size, and both meet at 0.5: t = 0.25 gives 0.125 and t
            // = 0.75 gives 0.875. The leading factor grows with the power (2, 4, 8, 16) to keep
            // that meeting point.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1 - MathF.Pow(1 - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8 * t * t * t * t : 1 - MathF.Pow(-2 * t + 2, 4) / 2;
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1 - MathF.Pow(1 - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16 * t * t * t * t * t : 1 - MathF.Pow(-2 * t + 2, 5) / 2;
            // The power alone would give about 0.001 at t = 0, so the start is pinned to exactly
            // 0; OutExpo pins its end likewise.
            case Ease.InExpo: return t <= 0 ? 0 : MathF.Pow(2, 10 * t - 10);
            case Ease.OutExpo: return t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            // A t beyond 1 makes the root's argument negative and the result NaN.
            case Ease.InCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1 - (t - 1) * (t - 1));
            case Ease.InOutCirc:
                return t < 0.5f ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2 : (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1) / 2;
            case Ease.InElastic:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * (2 * PI / 3));
            case Ease.OutElastic:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * PI / 3)) + 1;
            case Ease.InOutElastic:
            {
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                const float c5 = 2 * MathF.PI / 4.5f;
                // The phase 11.125 puts the sine at -1 when t = 0.5, so both branches give 0.5
                // there and join without a jump.
                return t < 0.5f
                    ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * c5)) / 2
                    : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * c5) / 2 + 1;
            }
            // Dips below 0 before rising: t = 0.5 gives about -0.088.
            case Ease.InBack: return (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                float u = t - 1;
                return 1 + (BackOvershoot + 1) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                const float c2 = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2 * t, 2) * ((c2 + 1) * 2 * t - c2) / 2
                    : (MathF.Pow(2 * t - 2, 2) * ((c2 + 1) * (t * 2 - 2) + c2) + 2) / 2;
            }
            // InBounce is OutBounce turned around, and InOutBounce plays each at half size: t =
            // 0.25 gives (1 - 0.765625) / 2, about 0.117.
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2;
            case Ease.Flash: return t >= 1 ? 1 : 0;
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // Four parabolas, each shifted so its lowest point lies at its own centre. As n1 is d1
        // squared, neighbouring arcs meet at 1: t = 1 / d1 gives 1 from either side. The added
        // constants are the low points, rising towards 1 so that the bounces shrink.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}

/// <summary>A curve of keyframes (time, value), evaluated with smooth (Hermite) interpolation.</summary>
public sealed class AnimationCurve
{
    /// <summary>
    /// Tangents are slopes in value per unit of time; left at 0, the curve is flat at the key.
    /// </summary>
    public readonly record struct Keyframe(float Time, float Value, float InTangent = 0, float OutTangent = 0);

    private readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys.AddRange(keys);
        // Evaluate's segment search relies on this order. The sort is not stable, so keys with
        // equal times may end up in either order.
        _keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // Equal times would divide by zero, so the slope falls back to 0.
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>
    /// Zero tangents at both ends give a smoothstep: from 0 to 1, a quarter of the way yields
    /// 0.15625.
    /// </summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float v) => new(new Keyframe(0, v), new Keyframe(1, v));

    public float Evaluate(float t)
    {
        if (_keys.Count == 0) return 0;
        if (_keys.Count == 1 || t <= _keys[0].Time) return _keys[0].Value;
        if (t >= _keys[^1].Time) return _keys[^1].Value;
        // The search needs no bound check, since t is below the last key's time here.
        int i = 1;
        while (_keys[i].Time < t) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        float s = (t - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        // Hermite weights of the two values and two tangents. The tangents are scaled by dt
        // because s runs 0..1 while slopes are per unit of time. Linear(0, 0, 2, 10) at t = 0.5
        // has s = 0.25 and slope 5: 1.40625 + 1.5625 - 0.46875 = 2.5, which is on the line.
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}

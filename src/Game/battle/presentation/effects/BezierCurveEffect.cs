namespace Tessel.Battle.Presentation.Effects;

/// <summary>The settings of a curved flight, shared by every effect that uses them.</summary>
public sealed class BezierCurveEffectInfo
{
    public float Duration = 0.6f;
    public bool IsMaxOrMinDirectionValue;
    public float DirectionMinValue = -1f, DirectionMaxValue = 1f;
    public bool IsStartPivot = true;
    public bool IsRandomPoint;
    public bool IsMaxOrMinRandomBezierCurvePoint;
    public Vector2[] BezierCurvePoints = Array.Empty<Vector2>();
    public Vector2[] RandomBezierCurvePointsMin = Array.Empty<Vector2>();
    public Vector2[] RandomBezierCurvePointsMax = Array.Empty<Vector2>();
    public AnimationCurve AnimationCurve = new(new AnimationCurve.Keyframe(0f, 0f, 0f, 1f), new AnimationCurve.Keyframe(1f, 1f, 1f, 0f));
    public Vector2[] BezierCurvePointsBuffer = Array.Empty<Vector2>();
}

/// <summary>
/// An effect that flies along a random curve from a start to an end (both in its parent's space) in the
/// info's duration: the control points hang off the start (or the end), mirrored to a random side. It does
/// not end by itself at the end of the curve.
/// </summary>
public sealed class BezierCurveEffect : Effect
{
    public BezierCurveEffectInfo _effectInfo = new();
    public float _elapsedTime;
    public Vector2[] _bezierCurvePoints = Array.Empty<Vector2>();

    protected override void OnEnabled() => _elapsedTime = 0f;

    public void Set(Vector2 start, Vector2 end)
    {
        var info = _effectInfo;
        int n = info.BezierCurvePoints.Length;
        if (_bezierCurvePoints.Length != n + 2) _bezierCurvePoints = new Vector2[n + 2];
        if (info.BezierCurvePointsBuffer.Length < n + 2) info.BezierCurvePointsBuffer = new Vector2[n + 2];
        var pts = _bezierCurvePoints;
        pts[0] = start;
        pts[n + 1] = end;
        float r = Engine.Random.Range(info.DirectionMinValue, info.DirectionMaxValue);
        if (info.IsMaxOrMinDirectionValue) r = r > 0f ? info.DirectionMaxValue : info.DirectionMinValue;
        var pivot = info.IsStartPivot ? start : end;
        for (int i = 1; i <= n; i++)
        {
            var p = pivot + info.BezierCurvePoints[i - 1];
            p.X *= r;
            if (info.IsRandomPoint && i - 1 < info.RandomBezierCurvePointsMin.Length && i - 1 < info.RandomBezierCurvePointsMax.Length)
            {
                var min = info.RandomBezierCurvePointsMin[i - 1];
                var max = info.RandomBezierCurvePointsMax[i - 1];
                float dx = Engine.Random.Range(min.X, max.X);
                float dy = Engine.Random.Range(min.Y, max.Y);
                if (info.IsMaxOrMinRandomBezierCurvePoint)
                {
                    dx = dx > 0f ? max.X : min.X;
                    dy = dy > 0f ? max.Y : min.Y;
                }
                p += new Vector2(dx, dy);
            }
            pts[i] = p;
        }
        GameObject.LocalPosition = new Vector3(start, 0f);
    }

    protected override void OnUpdate()
    {
        var info = _effectInfo;
        if (_elapsedTime > info.Duration || _bezierCurvePoints.Length < 2) return;
        _elapsedTime += Time.DeltaTime;
        float u = info.AnimationCurve.Evaluate(Math.Clamp(_elapsedTime / Math.Max(1e-6f, info.Duration), 0f, 1f));
        var b = Evaluate(u);
        GameObject.LocalPosition = new Vector3(b, 0f);
    }

    /// <summary>The curve at <paramref name="u"/> by repeated interpolation in the info's scratch buffer.</summary>
    public Vector2 Evaluate(float u)
    {
        var pts = _bezierCurvePoints;
        var buffer = _effectInfo.BezierCurvePointsBuffer;
        if (buffer.Length < pts.Length) _effectInfo.BezierCurvePointsBuffer = buffer = new Vector2[pts.Length];
        Array.Copy(pts, buffer, pts.Length);
        for (int level = pts.Length - 1; level > 0; level--)
            for (int i = 0; i < level; i++) buffer[i] = Vector2.Lerp(buffer[i], buffer[i + 1], u);
        return buffer[0];
    }
}

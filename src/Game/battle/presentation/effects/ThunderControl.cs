namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// A lightning bolt between two points: a straight core and its glow, and a jagged line through a cubic
/// curve whose handles and points are re-randomised twenty times a second. Both ends stay fixed; the jitter is
/// largest in the middle. Its random values are the engine's own (presentation only).
/// </summary>
public sealed class ThunderControl : Component
{
    public const float thunder = 0.008f, taser = 0.006f, INTERVAL = 0.05f;

    public int count;

    /// <summary>Start by itself when the component starts, and keep running when disabled.</summary>
    public bool isStartPlay;

    public bool isThunder;
    public int pointCount = 12;
    public float bend = 0.2f;
    public float bendSpeed = 0.05f;
    public float timeStart;
    public Vector2 handle1direction, handle2direction;
    public float distort = 0.03f;
    public Vector2 startPoint, endPoint, handle1, handle2;
    public Vector2[] points = Array.Empty<Vector2>();

    /// <summary>The straight core, its glow, and the jagged bolt.</summary>
    public LineRenderer? thunderLine, GlowLine, line;

    /// <summary>World units per unit of the core's width constants (the board is drawn in pixels).</summary>
    public float widthScale = 1000f;

    private float _elapsedTime;

    protected override void OnStart()
    {
        Allocate();
        if (!isStartPlay) return;
        count = pointCount;
        StartThunder();
    }

    protected override void OnDisabled()
    {
        if (!isStartPlay) StopThunder();
    }

    private void Allocate()
    {
        pointCount = Math.Max(2, pointCount);
        if (points.Length != pointCount) points = new Vector2[pointCount];
        if (line is not null) line.positionCount = pointCount;
    }

    /// <summary>Sets the bolt's ends (only x and y count) and the core's width.</summary>
    public void SetThunder(Vector3 start, Vector3 end, bool isTaser)
    {
        startPoint = new Vector2(start.X, start.Y);
        endPoint = new Vector2(end.X, end.Y);
        var a = new Vector3(startPoint, 0f);
        var b = new Vector3(endPoint, 0f);
        if (thunderLine is not null)
        {
            thunderLine.SetPosition(0, a);
            thunderLine.SetPosition(1, b);
            thunderLine.startWidth = (isTaser ? taser : thunder) * widthScale;
        }
        if (GlowLine is not null)
        {
            GlowLine.SetPosition(0, a);
            GlowLine.SetPosition(1, b);
        }
        count = pointCount;
    }

    public void StartThunder()
    {
        Allocate();
        isThunder = true;
        SetRenderers(true);
        Redraw();
    }

    public void SetAndStartThunder(Vector3 start, Vector3 end, bool isTaser)
    {
        SetThunder(start, end, isTaser);
        StartThunder();
    }

    public void StopThunder()
    {
        startPoint = endPoint = Vector2.Zero;
        SetRenderers(false);
        isThunder = false;
    }

    private void SetRenderers(bool on)
    {
        if (thunderLine is not null) thunderLine.Enabled = on;
        if (GlowLine is not null) GlowLine.Enabled = on;
        if (line is not null) line.Enabled = on;
    }

    protected override void OnUpdate()
    {
        _elapsedTime += Time.DeltaTime;
        if (_elapsedTime < INTERVAL) return;
        _elapsedTime = 0f;
        Redraw();
    }

    public static float Parabola(float x, float p) => MathF.Pow(4f * x * (1f - x), p);

    public static Vector2 CalculateBezierPoint(float t, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>New handles and a new jagged line between the fixed ends.</summary>
    public void Redraw()
    {
        if (points.Length < 2) return;
        var d = endPoint - startPoint;
        float length = d.Length();
        handle1 = startPoint + d * 0.3333333f + Engine.Random.InsideUnitCircle * (length * bend * Engine.Random.Value);
        handle2 = startPoint + d * 0.6666666f + Engine.Random.InsideUnitCircle * (length * bend * Engine.Random.Value);
        handle1direction = Engine.Random.InsideUnitCircle;
        handle2direction = Engine.Random.InsideUnitCircle;
        int n = Math.Min(count, points.Length);
        for (int i = 0; i < n; i++)
        {
            float t = n <= 1 ? 0f : i / (float)(n - 1);
            var p = CalculateBezierPoint(t, startPoint, handle1, handle2, endPoint) +
                    Engine.Random.InsideUnitCircle * (length * distort * Parabola(t, 0.5f));
            points[i] = p;
            if (line is not null && i < line.positionCount) line.SetPosition(i, new Vector3(p, 0f));
        }
    }
}

/// <summary>Stretches the first point of a line along a position tween (0 at rest).</summary>
public sealed class LineRendererControl : Component
{
    public LineRenderer? line;
    public TweenPosition? lTP;
    public bool isPlay;

    /// <summary>Seconds the stretch takes.</summary>
    public const float STRETCH_TIME = 0.5f;

    public void SetLineTP(Vector3 pos)
    {
        isPlay = true;
        if (lTP is null) return;
        lTP.from = Vector3.Zero;
        lTP.to = pos;
        lTP.duration = STRETCH_TIME;
        lTP.PlayForward();
    }

    public void ResetLineTP()
    {
        isPlay = false;
        line?.SetPosition(0, Vector3.Zero);
        if (lTP is null) return;
        lTP.to = Vector3.Zero;
        lTP.ResetToBeginning();
    }

    protected override void OnUpdate()
    {
        if (isPlay && line is not null && lTP is not null) line.SetPosition(0, lTP.GameObject.LocalPosition);
    }
}

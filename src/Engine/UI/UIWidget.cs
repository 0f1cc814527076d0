namespace Engine.UI;

/// <summary>What a widget's draw step works with: where it lands on screen and how it is layered.</summary>
public readonly struct UIDrawContext
{
    /// <summary>The widget's rectangle in virtual screen pixels (unrotated; rotate by <see cref="Rotation"/> about its centre).</summary>
    public readonly Rect ScreenRect;
    /// <summary>Degrees clockwise on screen.</summary>
    public readonly float Rotation;
    public readonly int Order;
    public readonly float Depth;
    public readonly Rect? Clip;
    /// <summary>The widget's colour with its final alpha.</summary>
    public readonly Color Color;
    /// <summary>Virtual pixels per UI unit of the widget's own space (scale and camera).</summary>
    public readonly Vector2 PixelScale;
    /// <summary>How the widget's commands blend with what lies behind them.</summary>
    public readonly BlendMode Blend;

    public UIDrawContext(Rect screenRect, float rotation, int order, float depth, Rect? clip, Color color, Vector2 pixelScale,
        BlendMode blend = BlendMode.Alpha)
    {
        ScreenRect = screenRect; Rotation = rotation; Order = order; Depth = depth; Clip = clip; Color = color; PixelScale = pixelScale;
        Blend = blend;
    }

    /// <summary>A point of the widget's local space (UI units, y up) on screen.</summary>
    public Vector2 LocalToScreen(UIWidget w, float lx, float ly)
    {
        var d = w.drawingDimensions;
        float fx = (lx - d.X) / Math.Max(1e-6f, d.Z - d.X), fy = (ly - d.Y) / Math.Max(1e-6f, d.W - d.Y);
        return new Vector2(ScreenRect.X + fx * ScreenRect.Width, ScreenRect.YMax - fy * ScreenRect.Height);
    }
}

/// <summary>
/// A rectangle of the UI with a size, pivot, depth and colour. The plain widget draws nothing: it is a
/// container, an anchor target or a hit area (set <see cref="RaycastTarget"/>). Subclasses draw in
/// <see cref="OnDraw"/>.
/// </summary>
public class UIWidget : UIRect, IDrawable
{
    public enum AspectRatioSource { Free, BasedOnWidth, BasedOnHeight }

    private int _width = 100;
    private int _height = 100;
    private Color _color = Color.White;
    private int _drawIndex;
    private int _lastDrawnFrame = -1;

    public int width
    {
        get => _width;
        set
        {
            int v = Math.Max(value, minWidth);
            if (v == _width) return;
            _width = v;
            if (keepAspectRatio == AspectRatioSource.BasedOnWidth) _height = Math.Max(minHeight, (int)MathF.Round(_width / Math.Max(1e-6f, aspectRatio)));
            OnResize();
        }
    }

    public int height
    {
        get => _height;
        set
        {
            int v = Math.Max(value, minHeight);
            if (v == _height) return;
            _height = v;
            if (keepAspectRatio == AspectRatioSource.BasedOnHeight) _width = Math.Max(minWidth, (int)MathF.Round(_height * aspectRatio));
            OnResize();
        }
    }

    public virtual int minWidth => 2;
    public virtual int minHeight => 2;

    public Vector2 localSize => new(_width, _height);

    public void SetDimensions(int w, int h)
    {
        _width = Math.Max(w, minWidth);
        _height = Math.Max(h, minHeight);
        OnResize();
    }

    private UIPivot _pivot = UIPivot.Center;

    public UIPivot pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; _pivot = value; OnResize(); }
    }

    public Vector2 pivotOffset => Mathf.GetPivotOffset(pivot);

    /// <summary>Draw order within the panel; higher draws on top and is hit first.</summary>
    public int depth { get; set; }

    /// <summary>How what the widget draws blends with what lies behind (additive for glows).</summary>
    public BlendMode blend { get; set; }

    /// <summary>Colour (alpha included) that tints what the widget draws.</summary>
    public Color color { get => _color; set => _color = value; }

    public override float alpha { get => _color.A; set => _color = _color with { A = value }; }

    /// <summary>The widget takes pointer hits (the toolkit's collider).</summary>
    public bool RaycastTarget { get; set; }

    public AspectRatioSource keepAspectRatio { get; set; }

    public float aspectRatio { get; set; } = 1f;

    /// <summary>How often the widget was marked changed (its geometry is made again when it is next drawn).</summary>
    public int changeCount { get; private set; }

    /// <summary>
    /// Marks the widget for a fresh fill of its geometry. The draw list is made anew every frame, so this
    /// only counts; widgets whose look depends on what is behind them use it to say they must be redrawn.
    /// </summary>
    public void MarkAsChanged() => changeCount++;

    /// <summary>Called when the widget's size changes (labels re-wrap, sprites re-slice).</summary>
    protected virtual void OnResize() { }

    /// <summary>Local rectangle (x min, y min, x max, y max) in UI units around the pivot.</summary>
    public virtual Vector4 drawingDimensions
    {
        get
        {
            var po = pivotOffset;
            float x0 = -po.X * _width, y0 = -po.Y * _height;
            return new Vector4(x0, y0, x0 + _width, y0 + _height);
        }
    }

    public override void GetLocalCorners(Span<Vector3> corners)
    {
        var po = pivotOffset;
        float x0 = -po.X * _width, y0 = -po.Y * _height, x1 = x0 + _width, y1 = y0 + _height;
        corners[0] = new(x0, y0, 0);
        corners[1] = new(x0, y1, 0);
        corners[2] = new(x1, y1, 0);
        corners[3] = new(x1, y0, 0);
    }

    protected override Vector4 GetLocalRectInParent()
    {
        var p = GameObject.LocalPosition;
        var s = GameObject.LocalScale;
        var po = pivotOffset;
        float x0 = p.X - po.X * _width * s.X, y0 = p.Y - po.Y * _height * s.Y;
        return new Vector4(x0, y0, x0 + _width * s.X, y0 + _height * s.Y);
    }

    protected override void SetRectInParent(float left, float bottom, float right, float top)
    {
        var s = GameObject.LocalScale;
        float sx = Math.Abs(s.X) < 1e-6f ? 1 : s.X, sy = Math.Abs(s.Y) < 1e-6f ? 1 : s.Y;
        int w = Math.Max(minWidth, (int)MathF.Round((right - left) / sx));
        int h = Math.Max(minHeight, (int)MathF.Round((top - bottom) / sy));
        var po = pivotOffset;
        var p = GameObject.LocalPosition;
        p.X = Mathf.Round(left + (right - left) * po.X);
        p.Y = Mathf.Round(bottom + (top - bottom) * po.Y);
        GameObject.LocalPosition = p;
        if (w != _width || h != _height) { _width = w; _height = h; OnResize(); }
    }

    /// <summary>The panel that draws this widget: the nearest one up the hierarchy.</summary>
    public UIPanel? panel => UIPanel.Find(GameObject);

    /// <summary>Makes the widget its content's natural size (sprites: the sprite's pixels; labels: the text).</summary>
    public virtual void MakePixelPerfect()
    {
        var p = GameObject.LocalPosition;
        GameObject.LocalPosition = new Vector3(Mathf.Round(p.X), Mathf.Round(p.Y), p.Z);
    }

    // ---- registry (the host's hit testing) ----

    protected override void OnEnabled()
    {
        Host.UI.Widgets.Add(this);
        base.OnEnabled();
    }

    protected override void OnDisabled()
    {
        Host.UI.Widgets.Remove(this);
    }

    /// <summary>
    /// Positive when <paramref name="a"/> draws above <paramref name="b"/>: panel order, then depth,
    /// then the order the frame drew them.
    /// </summary>
    public static int CompareDrawOrder(UIWidget a, UIWidget b)
    {
        int pa = a.panel?.drawOrder ?? 0, pb = b.panel?.drawOrder ?? 0;
        if (pa != pb) return pa.CompareTo(pb);
        if (a.depth != b.depth) return a.depth.CompareTo(b.depth);
        return a._drawIndex.CompareTo(b._drawIndex);
    }

    /// <summary>Is the screen point inside this widget and inside its panels' clipping?</summary>
    public bool HitTest(Vector2 screen, UICamera? cam = null)
    {
        cam ??= UICamera.FindFor(GameObject);
        var world = cam is not null ? cam.ScreenToWorld(screen, GameObject.Position.Z) : UICamera.ScreenToWorld(null, Host, screen);
        var local = GameObject.InverseTransformPoint(world);
        // a widget scaled to nothing has no inverse: it covers no point (NaN would pass every test below)
        if (float.IsNaN(local.X) || float.IsNaN(local.Y)) return false;
        var d = drawingDimensions;
        if (local.X < d.X || local.X > d.Z || local.Y < d.Y || local.Y > d.W) return false;
        for (var p = panel; p is not null; p = p.parentPanel)
            if (p.clipping != UIPanel.Clipping.None && !p.IsVisibleWorld(world)) return false;
        return true;
    }

    /// <summary>The widget shows: active, alpha above zero and not fully clipped away.</summary>
    public bool isVisible
    {
        get
        {
            if (!IsAlive || !GameObject.ActiveInHierarchy || finalAlpha < 0.001f) return false;
            var p = panel;
            if (p is null) return true;
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            return p.IsVisible(c);
        }
    }

    // ---- drawing ----

    public void Draw(DrawList list)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var ui = Host.UI;
        int frame = Host.Clock.FrameCount;
        if (frame != ui.DrawFrame) { ui.DrawFrame = frame; ui.DrawCounter = 0; }
        _drawIndex = ++ui.DrawCounter;
        float a = finalAlpha;
        if (a < 0.001f) return;
        var ctx = BuildContext(a);
        if (ctx.Clip is { } clip && (clip.Width <= 0 || clip.Height <= 0 || !clip.Overlaps(Inflate(ctx.ScreenRect, ctx.Rotation)))) return;
        _lastDrawnFrame = frame;
        OnDraw(list, ctx);
    }

    /// <summary>The frame whose draw list last took this widget (active, alpha above zero, not clipped away); -1 before its first.</summary>
    public int LastDrawnFrame => _lastDrawnFrame;

    private static Rect Inflate(Rect r, float rotation)
    {
        if (rotation == 0) return r;
        float e = MathF.Max(r.Width, r.Height) * 0.5f;
        var c = r.Center;
        return new Rect(c.X - e, c.Y - e, 2 * e, 2 * e);
    }

    /// <summary>Works out where the widget lands on screen this frame.</summary>
    public UIDrawContext BuildContext(float finalA)
    {
        var cam = UICamera.FindFor(GameObject);
        var go = GameObject;
        var m = go.WorldMatrix;
        var d = drawingDimensions;
        var centerLocal = new Vector3((d.X + d.Z) * 0.5f, (d.Y + d.W) * 0.5f, 0);
        var centerWorld = Vector3.Transform(centerLocal, m);
        var center = UICamera.WorldToScreen(cam, Host, centerWorld);
        float ppu = cam?.PixelsPerUnit ?? 1f;
        var ls = go.LossyScale;
        float sx = MathF.Abs(ls.X) * ppu, sy = MathF.Abs(ls.Y) * ppu;
        float w = (d.Z - d.X) * sx, hgt = (d.W - d.Y) * sy;
        var rect = new Rect(center.X - w * 0.5f, center.Y - hgt * 0.5f, w, hgt);
        var p = panel;
        var col = _color with { A = finalA };
        return new UIDrawContext(rect, -go.WorldRotationZ, p?.drawOrder ?? 0, depth, p?.screenClip, col, new Vector2(sx, sy), blend);
    }

    /// <summary>Adds the widget's draw commands. The plain widget draws nothing.</summary>
    protected virtual void OnDraw(DrawList list, in UIDrawContext ctx) { }

    /// <summary>A command already layered and clipped like this widget.</summary>
    protected static DrawCommand Command(DrawKind kind, in UIDrawContext ctx, Rect rect, Color color) => new()
    {
        Kind = kind,
        Rect = rect,
        Color = color,
        Order = ctx.Order,
        Depth = ctx.Depth,
        Rotation = ctx.Rotation,
        Clip = ctx.Clip,
        Blend = ctx.Blend,
    };
}

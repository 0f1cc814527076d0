namespace Engine.UI;

/// <summary>
/// Groups the widgets below it: their draw layer (sorting order, then depth), a shared alpha and an
/// optional clip region (centre and size in the panel's space, moved by the clip offset). A scroll view
/// moves content by moving the panel's object and the clip offset the opposite way, so the clipped
/// window stays on screen while the widgets scroll.
/// </summary>
public class UIPanel : UIRect
{
    public enum Clipping { None, SoftClip, ConstrainButDontClip }

    private float _alpha = 1f;
    private Vector4 _baseClipRegion = new(0, 0, 300, 200);
    private Vector2 _clipOffset;

    public override float alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }

    /// <summary>Draw layer within the sorting order; higher on top.</summary>
    public int depth { get; set; }

    /// <summary>Coarse layer above depth; higher on top.</summary>
    public int sortingOrder { get; set; }

    public Clipping clipping { get; set; }

    /// <summary>Soft edge of the clip (kept for callers; drawing clips hard).</summary>
    public Vector2 clipSoftness { get; set; }

    /// <summary>Clip region as (centre x, centre y, width, height) in the panel's space, before the offset.</summary>
    public Vector4 baseClipRegion
    {
        get => _baseClipRegion;
        set => _baseClipRegion = value;
    }

    public Vector2 clipOffset
    {
        get => _clipOffset;
        set
        {
            if (_clipOffset == value) return;
            _clipOffset = value;
            onClipMove?.Invoke(this);
        }
    }

    /// <summary>Raised when the clip offset moves (scrolling).</summary>
    public Action<UIPanel>? onClipMove;

    /// <summary>The clip region with the offset applied (centre x, centre y, width, height); the screen when not clipping.</summary>
    public Vector4 finalClipRegion
    {
        get
        {
            if (clipping == Clipping.None)
            {
                var s = ScreenSizeInPanel();
                return new Vector4(0, 0, s.X, s.Y);
            }
            return new Vector4(_baseClipRegion.X + _clipOffset.X, _baseClipRegion.Y + _clipOffset.Y, _baseClipRegion.Z, _baseClipRegion.W);
        }
    }

    private Vector2 ScreenSizeInPanel()
    {
        var cam = UICamera.FindFor(GameObject);
        if (cam is null) return new Vector2(Host.VirtualWidth, Host.VirtualHeight);
        var v = cam.ViewRect;
        var s = GameObject.LossyScale;
        return new Vector2(v.Width / Math.Max(1e-6f, MathF.Abs(s.X)), v.Height / Math.Max(1e-6f, MathF.Abs(s.Y)));
    }

    /// <summary>The key draw commands of this panel's widgets are sorted by: sorting order, then depth.</summary>
    public int drawOrder => (int)Math.Clamp(sortingOrder * 100000L + depth, int.MinValue / 2, int.MaxValue / 2);

    /// <summary>The next panel up the hierarchy.</summary>
    public UIPanel? parentPanel => GameObject.Parent is { } p ? Find(p) : null;

    /// <summary>The nearest panel from an object upwards (the object's own first).</summary>
    public static UIPanel? Find(GameObject? go)
    {
        for (var g = go; g is not null; g = g.Parent)
        {
            var comps = g.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UIPanel p && p.IsAlive) return p;
        }
        return null;
    }

    public override void GetLocalCorners(Span<Vector3> corners)
    {
        var r = finalClipRegion;
        float x0 = r.X - r.Z / 2, y0 = r.Y - r.W / 2, x1 = r.X + r.Z / 2, y1 = r.Y + r.W / 2;
        if (clipping == Clipping.None)
        {
            // the whole screen, centred on the camera, in this panel's space
            var cam = UICamera.FindFor(GameObject);
            if (cam is not null)
            {
                var v = cam.ViewRect;
                var a = GameObject.InverseTransformPoint(new Vector3(v.X, v.Y, 0));
                var b = GameObject.InverseTransformPoint(new Vector3(v.XMax, v.YMax, 0));
                x0 = a.X; y0 = a.Y; x1 = b.X; y1 = b.Y;
            }
        }
        corners[0] = new(x0, y0, 0);
        corners[1] = new(x0, y1, 0);
        corners[2] = new(x1, y1, 0);
        corners[3] = new(x1, y0, 0);
    }

    protected override Vector4 GetLocalRectInParent()
    {
        var p = GameObject.LocalPosition;
        var r = finalClipRegion;
        return new Vector4(p.X + r.X - r.Z / 2, p.Y + r.Y - r.W / 2, p.X + r.X + r.Z / 2, p.Y + r.Y + r.W / 2);
    }

    /// <summary>An anchored panel fits its clip region to the anchors (its position stays).</summary>
    protected override void SetRectInParent(float left, float bottom, float right, float top)
    {
        var p = GameObject.LocalPosition;
        _baseClipRegion = new Vector4((left + right) / 2 - p.X - _clipOffset.X, (bottom + top) / 2 - p.Y - _clipOffset.Y, right - left, top - bottom);
    }

    /// <summary>The clip rectangle on screen, intersected with the clipping panels above; null when nothing clips.</summary>
    public Rect? screenClip
    {
        get
        {
            Rect? result = null;
            for (var p = this; p is not null; p = p.parentPanel)
            {
                if (p.clipping != Clipping.SoftClip) continue;
                var r = p.OwnScreenClip();
                result = result is { } acc ? acc.Intersect(r) : r;
            }
            return result;
        }
    }

    private Rect OwnScreenClip()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var cam = UICamera.FindFor(GameObject);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var s = UICamera.WorldToScreen(cam, Host, c[i]);
            minX = MathF.Min(minX, s.X); minY = MathF.Min(minY, s.Y); maxX = MathF.Max(maxX, s.X); maxY = MathF.Max(maxY, s.Y);
        }
        return Rect.FromMinMax(minX, minY, maxX, maxY);
    }

    /// <summary>Is a world point inside the clip region (always true without clipping)?</summary>
    public bool IsVisibleWorld(Vector3 world)
    {
        if (clipping == Clipping.None) return true;
        var l = GameObject.InverseTransformPoint(world);
        var r = finalClipRegion;
        return l.X >= r.X - r.Z / 2 && l.X <= r.X + r.Z / 2 && l.Y >= r.Y - r.W / 2 && l.Y <= r.Y + r.W / 2;
    }

    /// <summary>Does a quad given by world corners overlap the clip region?</summary>
    public bool IsVisible(ReadOnlySpan<Vector3> worldCorners)
    {
        if (clipping == Clipping.None) return true;
        var r = finalClipRegion;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < worldCorners.Length; i++)
        {
            var l = GameObject.InverseTransformPoint(worldCorners[i]);
            minX = MathF.Min(minX, l.X); minY = MathF.Min(minY, l.Y); maxX = MathF.Max(maxX, l.X); maxY = MathF.Max(maxY, l.Y);
        }
        return maxX >= r.X - r.Z / 2 && minX <= r.X + r.Z / 2 && maxY >= r.Y - r.W / 2 && minY <= r.Y + r.W / 2;
    }

    public bool IsVisible(UIWidget w)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        w.GetWorldCorners(c);
        return IsVisible(c);
    }

    /// <summary>
    /// How far content spanning <paramref name="min"/>..<paramref name="max"/> (panel space) must move to
    /// lie within the clip region: content smaller than the region is kept inside it, larger content
    /// covers it; the pivot of the content decides which edge wins for small content (top-left).
    /// </summary>
    public Vector3 CalculateConstrainOffset(Vector2 min, Vector2 max)
    {
        var r = finalClipRegion;
        float cx0 = r.X - r.Z / 2, cx1 = r.X + r.Z / 2, cy0 = r.Y - r.W / 2, cy1 = r.Y + r.W / 2;
        return new Vector3(ConstrainAxis(min.X, max.X, cx0, cx1, preferMin: true), ConstrainAxis(min.Y, max.Y, cy0, cy1, preferMin: false), 0);
    }

    private static float ConstrainAxis(float min, float max, float c0, float c1, bool preferMin)
    {
        float size = max - min, view = c1 - c0;
        if (size <= view)
        {
            // small content keeps to the leading edge (left, top)
            return preferMin ? c0 - min : c1 - max;
        }
        if (min > c0) return c0 - min;
        if (max < c1) return c1 - max;
        return 0;
    }
}

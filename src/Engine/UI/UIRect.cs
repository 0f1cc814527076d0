namespace Engine.UI;

/// <summary>
/// Base of widgets and panels: an alpha that multiplies down the hierarchy, and anchors that tie each
/// side to a side of a target (a widget, a panel, or the screen when the target has neither).
/// </summary>
public abstract class UIRect : Component
{
    /// <summary>One side's anchor: a point between the target's two sides plus a pixel offset.</summary>
    public sealed class AnchorPoint
    {
        public GameObject? target;
        /// <summary>0 = the target's left (bottom) side, 1 = its right (top) side.</summary>
        public float relative;
        public float absolute;

        public AnchorPoint(float relative) => this.relative = relative;

        public bool IsSet => target is not null && target.IsAlive;

        public void Set(GameObject? t, float rel, float abs) { target = t; relative = rel; absolute = abs; }
    }

    public enum AnchorUpdate { OnEnable, OnUpdate, OnStart }

    public readonly AnchorPoint leftAnchor = new(0);
    public readonly AnchorPoint rightAnchor = new(1);
    public readonly AnchorPoint bottomAnchor = new(0);
    public readonly AnchorPoint topAnchor = new(1);

    public AnchorUpdate updateAnchors { get; set; } = AnchorUpdate.OnUpdate;

    private int _anchorFrame = -1;

    public bool isAnchored => leftAnchor.IsSet || rightAnchor.IsSet || bottomAnchor.IsSet || topAnchor.IsSet;
    public bool isAnchoredHorizontally => leftAnchor.IsSet || rightAnchor.IsSet;
    public bool isAnchoredVertically => bottomAnchor.IsSet || topAnchor.IsSet;

    /// <summary>This rectangle's own alpha.</summary>
    public abstract float alpha { get; set; }

    /// <summary>Own alpha times the alpha of every rectangle above it.</summary>
    public float finalAlpha
    {
        get
        {
            float a = alpha;
            for (var g = GameObject.Parent; g is not null; g = g.Parent)
            {
                var comps = g.ComponentList;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is UIRect r && r.IsAlive) { a *= r.alpha; break; }
            }
            return a;
        }
    }

    /// <summary>Corners in the object's own space: bottom-left, top-left, top-right, bottom-right.</summary>
    public abstract void GetLocalCorners(Span<Vector3> corners);

    public Vector3[] localCorners
    {
        get { var c = new Vector3[4]; GetLocalCorners(c); return c; }
    }

    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = GameObject.WorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public Vector3[] worldCorners
    {
        get { var c = new Vector3[4]; GetWorldCorners(c); return c; }
    }

    /// <summary>Midpoints of the left, top, right and bottom sides in the space of <paramref name="relativeTo"/> (world when null).</summary>
    public virtual void GetSides(GameObject? relativeTo, Span<Vector3> sides)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        SidesFromCorners(c, relativeTo, sides);
    }

    public Vector3[] GetSides(GameObject? relativeTo)
    {
        var s = new Vector3[4];
        GetSides(relativeTo, s);
        return s;
    }

    internal static void SidesFromCorners(ReadOnlySpan<Vector3> worldCorners, GameObject? relativeTo, Span<Vector3> sides)
    {
        sides[0] = (worldCorners[0] + worldCorners[1]) * 0.5f;
        sides[1] = (worldCorners[1] + worldCorners[2]) * 0.5f;
        sides[2] = (worldCorners[2] + worldCorners[3]) * 0.5f;
        sides[3] = (worldCorners[3] + worldCorners[0]) * 0.5f;
        if (relativeTo is null) return;
        Matrix4x4.Invert(relativeTo.WorldMatrix, out var inv);
        for (int i = 0; i < 4; i++) sides[i] = Vector3.Transform(sides[i], inv);
    }

    /// <summary>Ties all four sides to the target with pixel offsets (relative 0 and 1: the target's own sides).</summary>
    public void SetAnchor(GameObject? target, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        leftAnchor.Set(target, 0, left);
        rightAnchor.Set(target, 1, right);
        bottomAnchor.Set(target, 0, bottom);
        topAnchor.Set(target, 1, top);
        ResetAnchors();
        UpdateAnchors();
    }

    public void SetAnchor(GameObject? target, float leftRel, float leftAbs, float bottomRel, float bottomAbs,
        float rightRel, float rightAbs, float topRel, float topAbs)
    {
        leftAnchor.Set(target, leftRel, leftAbs);
        rightAnchor.Set(target, rightRel, rightAbs);
        bottomAnchor.Set(target, bottomRel, bottomAbs);
        topAnchor.Set(target, topRel, topAbs);
        ResetAnchors();
        UpdateAnchors();
    }

    /// <summary>Forgets what the anchors were last computed from, so the next update recomputes.</summary>
    public void ResetAnchors() => _anchorFrame = -1;

    /// <summary>Applies the anchors now.</summary>
    public void UpdateAnchors()
    {
        if (!isAnchored || !IsAlive) return;
        _anchorFrame = GameHost.HasCurrent ? Time.FrameCount : 0;
        var parent = GameObject.Parent;
        Span<Vector3> sides = stackalloc Vector3[4];
        Vector4 cur = GetLocalRectInParent();
        float left = cur.X, bottom = cur.Y, right = cur.Z, top = cur.W;
        if (leftAnchor.IsSet) { TargetSides(leftAnchor.target!, parent, sides); left = Mathf.LerpUnclamped(sides[0].X, sides[2].X, leftAnchor.relative) + leftAnchor.absolute; }
        if (rightAnchor.IsSet) { TargetSides(rightAnchor.target!, parent, sides); right = Mathf.LerpUnclamped(sides[0].X, sides[2].X, rightAnchor.relative) + rightAnchor.absolute; }
        if (bottomAnchor.IsSet) { TargetSides(bottomAnchor.target!, parent, sides); bottom = Mathf.LerpUnclamped(sides[3].Y, sides[1].Y, bottomAnchor.relative) + bottomAnchor.absolute; }
        if (topAnchor.IsSet) { TargetSides(topAnchor.target!, parent, sides); top = Mathf.LerpUnclamped(sides[3].Y, sides[1].Y, topAnchor.relative) + topAnchor.absolute; }
        // a single anchor on an axis moves the rectangle and keeps its size
        if (leftAnchor.IsSet && !rightAnchor.IsSet) right = left + (cur.Z - cur.X);
        else if (rightAnchor.IsSet && !leftAnchor.IsSet) left = right - (cur.Z - cur.X);
        if (bottomAnchor.IsSet && !topAnchor.IsSet) top = bottom + (cur.W - cur.Y);
        else if (topAnchor.IsSet && !bottomAnchor.IsSet) bottom = top - (cur.W - cur.Y);
        SetRectInParent(left, bottom, right, top);
    }

    private void TargetSides(GameObject target, GameObject? parent, Span<Vector3> sides)
    {
        var rect = target.GetComponent<UIRect>();
        if (rect is not null) { rect.GetSides(parent, sides); return; }
        // no rectangle: the screen the target is drawn on
        var cam = UICamera.FindFor(target);
        Span<Vector3> c = stackalloc Vector3[4];
        if (cam is not null)
        {
            var v = cam.ViewRect;
            c[0] = new(v.X, v.Y, 0); c[1] = new(v.X, v.YMax, 0); c[2] = new(v.XMax, v.YMax, 0); c[3] = new(v.XMax, v.Y, 0);
        }
        else
        {
            float hw = GameHost.Current.VirtualWidth / 2f, hh = GameHost.Current.VirtualHeight / 2f;
            c[0] = new(-hw, -hh, 0); c[1] = new(-hw, hh, 0); c[2] = new(hw, hh, 0); c[3] = new(hw, -hh, 0);
        }
        SidesFromCorners(c, parent, sides);
    }

    /// <summary>The rectangle as (left, bottom, right, top) in the parent's space.</summary>
    protected abstract Vector4 GetLocalRectInParent();

    /// <summary>Moves and sizes the rectangle to (left, bottom, right, top) in the parent's space.</summary>
    protected abstract void SetRectInParent(float left, float bottom, float right, float top);

    protected override void OnEnabled()
    {
        if (updateAnchors == AnchorUpdate.OnEnable) UpdateAnchors();
    }

    protected override void OnStart()
    {
        UpdateAnchors();
    }

    /// <summary>Anchors that update every frame do so here (before the frame is drawn).</summary>
    protected override void OnUpdate()
    {
        if (updateAnchors == AnchorUpdate.OnUpdate && isAnchored && _anchorFrame != Time.FrameCount) UpdateAnchors();
    }
}

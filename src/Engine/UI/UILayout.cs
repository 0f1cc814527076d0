using Engine.Tweens;

namespace Engine.UI;

/// <summary>Bounds of widgets relative to an object.</summary>
public static class UIMath
{
    /// <summary>
    /// The box covering every widget of <paramref name="content"/> (itself and below) in the space of
    /// <paramref name="relativeTo"/>; a zero box at the content's position when it has no widget.
    /// </summary>
    [ThreadStatic] private static List<UIWidget>? s_scratch;

    public static UIBounds CalculateRelativeWidgetBounds(GameObject relativeTo, GameObject content, bool considerInactive = false)
    {
        var widgets = s_scratch ??= new List<UIWidget>();
        widgets.Clear();
        content.GetComponentsInChildren(considerInactive, widgets);
        Matrix4x4.Invert(relativeTo.WorldMatrix, out var inv);
        bool any = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<Vector3> c = stackalloc Vector3[4];
        foreach (var w in widgets)
        {
            if (!considerInactive && !w.Enabled) continue;
            if (w is UILabel label) label.UpdateLayout();
            w.GetWorldCorners(c);
            for (int i = 0; i < 4; i++)
            {
                var p = Vector3.Transform(c[i], inv);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            any = true;
        }
        widgets.Clear();
        if (!any)
        {
            var p = Vector3.Transform(content.Position, inv);
            return new UIBounds(p, p);
        }
        return new UIBounds(min, max);
    }

    public static UIBounds CalculateRelativeWidgetBounds(GameObject content) => CalculateRelativeWidgetBounds(content, content);
}

/// <summary>
/// Places its children on a grid of cells: along rows (horizontal), down columns (vertical), or snapped
/// to the nearest cell. Child 0 sits at the origin and later cells go right and down; the grid's pivot
/// moves the whole block so that the pivot point of the block is at the origin. Subclasses may place
/// children their own way in <see cref="ResetPosition"/>.
/// </summary>
public class UIGrid : UILayoutGroup
{
    public enum Arrangement { Horizontal = 0, Vertical = 1, CellSnap = 2 }
    public enum Sorting { None, Alphabetic, Horizontal, Vertical, Custom }

    public Arrangement arrangement { get; set; } = Arrangement.Horizontal;
    public UIPivot pivot { get; set; } = UIPivot.TopLeft;
    /// <summary>Cells per line; 0 for one endless line.</summary>
    public int maxPerLine { get; set; }
    public float cellWidth { get; set; } = 200f;
    public float cellHeight { get; set; } = 200f;
    /// <summary>Children glide to their cells (a spring ignoring the time scale) instead of jumping.</summary>
    public bool animateSmoothly { get; set; }
    /// <summary>With smooth animation, children fading in from 0 are placed at once.</summary>
    public bool animateFadeIn { get; set; }
    /// <summary>Children of a last, incomplete line are moved half a cell per missing cell, centring that line.</summary>
    public bool centerLastLine { get; set; }

    protected sealed override bool Place(List<GameObject> children)
    {
        ResetPosition(children);
        return true;
    }

    /// <summary>Places the children (the grid's default placing).</summary>
    public virtual void ResetPosition(List<GameObject> children)
    {
        int x = 0, y = 0, maxX = 0, maxY = 0;
        int n = children.Count, m = maxPerLine;
        int full = !centerLastLine || m < 2 || m >= n ? n : m * (n / m);
        for (int i = 0; i < n; i++)
        {
            var t = children[i];
            var pos = t.LocalPosition;
            float xs = i >= full ? x + (m - n % m) * 0.5f : x;
            float depth = pos.Z;
            if (arrangement == Arrangement.CellSnap)
            {
                if (cellWidth > 0) pos.X = Mathf.Round(pos.X / cellWidth) * cellWidth;
                if (cellHeight > 0) pos.Y = Mathf.Round(pos.Y / cellHeight) * cellHeight;
            }
            else pos = arrangement == Arrangement.Horizontal
                ? new Vector3(cellWidth * xs, -cellHeight * y, depth)
                : new Vector3(cellWidth * y, -cellHeight * xs, depth);
            PlaceChild(t, pos);
            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
            if (++x >= maxPerLine && maxPerLine > 0) { x = 0; ++y; }
        }
        ApplyPivot(children, maxX, maxY);
    }

    /// <summary>Moves a child to its cell, gliding when <see cref="animateSmoothly"/> is set.</summary>
    protected void PlaceChild(GameObject t, Vector3 pos)
    {
        if (animateSmoothly && Host.IsRunning)
        {
            if (animateFadeIn && t.GetComponent<TweenAlpha>() is { Enabled: true, value: 0f, to: 1f })
            {
                t.LocalPosition = pos;
                return;
            }
            if (pivot == UIPivot.TopLeft && Vector3.DistanceSquared(t.LocalPosition, pos) < 0.0001f)
            {
                t.LocalPosition = pos;
                return;
            }
            var sp = SpringPosition.Begin(t, pos, 15f);
            sp.updateScrollView = true;
            sp.ignoreTimeScale = true;
        }
        else t.LocalPosition = pos;
    }

    /// <summary>Shifts every child so the grid's pivot point of the block sits at the origin.</summary>
    protected void ApplyPivot(List<GameObject> children, int maxX, int maxY)
    {
        if (pivot == UIPivot.TopLeft) return;
        var po = Mathf.GetPivotOffset(pivot);
        float fx, fy;
        if (arrangement == Arrangement.Horizontal)
        {
            fx = Mathf.Lerp(0f, maxX * cellWidth, po.X);
            fy = Mathf.Lerp(-maxY * cellHeight, 0f, po.Y);
        }
        else
        {
            fx = Mathf.Lerp(0f, maxY * cellWidth, po.X);
            fy = Mathf.Lerp(-maxX * cellHeight, 0f, po.Y);
        }
        foreach (var t in children)
        {
            var sp = t.GetComponent<SpringPosition>();
            if (sp is not null && sp.Enabled)
            {
                sp.Enabled = false;
                sp.target = sp.target - new Vector3(fx, fy, 0);
                sp.Enabled = true;
            }
            else t.LocalPosition -= new Vector3(fx, fy, 0);
        }
    }

}

/// <summary>
/// Lays its children out in rows and columns by their widget bounds (each column as wide as its widest
/// child, each row as tall as its tallest), going down (or up) from the origin.
/// </summary>
public sealed class UITable : UILayoutGroup
{
    public enum Direction { Down, Up }

    public int columns { get; set; }
    public Direction direction { get; set; } = Direction.Down;
    public Vector2 padding { get; set; }

    protected override bool Place(List<GameObject> children)
    {
        int n = children.Count;
        if (n == 0) return false;
        int cols = columns > 0 ? columns : n;
        int rows = (n + cols - 1) / cols;
        var bounds = new UIBounds[n];
        var colW = new float[cols];
        var rowH = new float[rows];
        for (int i = 0; i < n; i++)
        {
            var b = UIMath.CalculateRelativeWidgetBounds(children[i], children[i], !hideInactive);
            bounds[i] = b;
            colW[i % cols] = Math.Max(colW[i % cols], b.Size.X);
            rowH[i / cols] = Math.Max(rowH[i / cols], b.Size.Y);
        }
        float y = 0;
        for (int r = 0; r < rows; r++)
        {
            float x = 0;
            for (int c = 0; c < cols; c++)
            {
                int i = r * cols + c;
                if (i >= n) break;
                var b = bounds[i];
                var pos = children[i].LocalPosition;
                pos.X = x - b.Min.X + padding.X;
                pos.Y = direction == Direction.Down ? y - b.Max.Y - padding.Y : y - b.Min.Y + padding.Y;
                children[i].LocalPosition = pos;
                x += colW[c] + padding.X * 2;
            }
            y += direction == Direction.Down ? -(rowH[r] + padding.Y * 2) : rowH[r] + padding.Y * 2;
        }
        return true;
    }
}

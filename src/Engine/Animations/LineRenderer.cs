/*
 * Turns a stored run of points into one line command per neighbouring pair. The points sit in an
 * array that never shrinks, and a separate count says how many are live. Draw reads the current
 * points, widths and colours on each call, so it needs no rebuild after a change.
 */
using Engine.UI;

namespace Engine.Animations;

/// <summary>
/// A polyline through points (world space, or the object's space), drawn as line segments whose width
/// and colour run from the start to the end values. Widths are in world units.
/// </summary>
public sealed class LineRenderer : Renderer, IDrawable
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    public bool useWorldSpace { get; set; } = true;
    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; } = 0.1f;
    public Color startColor { get; set; } = Color.White;
    public Color endColor { get; set; } = Color.White;

    /// <summary>
    /// Reading gives the start width alone, while setting overwrites both ends and so removes any
    /// taper.
    /// </summary>
    public float widthMultiplier
    {
        get => startWidth;
        set { startWidth = value; endWidth = value; }
    }

    public int positionCount
    {
        get => _count;
        set
        {
            // A negative count becomes zero. Lowering the count keeps the old points in the array,
            // so raising it again brings them back.
            value = Math.Max(0, value);
            if (value > _positions.Length) Array.Resize(ref _positions, value);
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        // The cast turns a negative index into a huge one, so one test covers both ends.
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = p;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        // The count goes first because it makes the room that the copy needs.
        positionCount = points.Length;
        points.CopyTo(_positions);
    }

    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, _count);
        _positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    public void Draw(DrawList list)
    {
        // Two points are needed at least: with one, the division by _count - 1 below would be by
        // zero.
        if (!Enabled || _count < 2) return;
        var cam = UICamera.FindFor(GameObject);
        float ppu = cam?.PixelsPerUnit ?? 1f;
        var panel = UIPanel.Find(GameObject);
        int order = (panel?.drawOrder ?? 0) + sortingOrder;
        // Reading sharedMaterial makes no copy, as reading material would.
        var material = sharedMaterial;
        var tint = material?.color ?? Color.White;
        var clip = material is null ? panel?.screenClip : material.ClipArea(cam, Host, panel?.screenClip);
        var prev = Screen(_positions[0], cam);
        for (int i = 1; i < _count; i++)
        {
            var cur = Screen(_positions[i], cam);
            // Sampled at the segment's middle: three points give 0.25 and 0.75, so neither end
            // value is reached exactly.
            float t = (i - 0.5f) / (_count - 1);
            float w = Mathf.LerpUnclamped(startWidth, endWidth, t) * ppu;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Line,
                From = prev,
                To = cur,
                Radius = Math.Max(1f, w),
                Color = Color.Lerp(startColor, endColor, t) * tint,
                Order = order,
                Depth = 1e6f,
                Clip = clip,
                Blend = material?.Blend ?? BlendMode.Alpha,
            });
            prev = cur;
        }
    }

    private Vector2 Screen(Vector3 p, UICamera? cam)
    {
        var world = useWorldSpace ? p : GameObject.TransformPoint(p);
        return UICamera.WorldToScreen(cam, Host, world);
    }
}

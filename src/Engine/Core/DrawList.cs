namespace Engine;

public enum DrawKind
{
    Rect,
    RoundedRect,
    Sprite,
    Text,
    Line,
    Circle,
    Particle,
    /// <summary>A blurred copy of what is drawn behind the rectangle; <see cref="DrawCommand.Radius"/> is the blur radius in pixels.</summary>
    Blur,
}

public enum TextAlign { Left, Center, Right }

/// <summary>How a filled sprite shows its share (<see cref="DrawCommand.Fill"/>).</summary>
public enum FillMethod
{
    /// <summary>Whole sprite.</summary>
    None,
    /// <summary>From the left (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,
    /// <summary>A quarter sweep around a corner (origin 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right).</summary>
    Radial90,
    /// <summary>A half sweep around an edge's middle (origin 0 bottom, 1 left, 2 top, 3 right).</summary>
    Radial180,
    /// <summary>A full sweep around the centre starting at (origin 0 bottom, 1 right, 2 top, 3 left).</summary>
    Radial360,
}

/// <summary>How a command's colours meet what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Painted over by alpha.</summary>
    Alpha,
    /// <summary>Added to what lies behind (glows, sparks, flashes): light on light stays light.</summary>
    Additive,
}

[Flags]
public enum SpriteFlip { Nothing = 0, Horizontally = 1, Vertically = 2, Both = 3 }

/// <summary>
/// One thing to draw, in virtual screen pixels (origin top-left, y down). Commands are drawn in the
/// order of <see cref="Order"/>, then <see cref="Depth"/>, then the order they were added.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Rect Rect;
    public Color Color;
    /// <summary>Four-corner gradient (top-left, top-right, bottom-right, bottom-left) when set.</summary>
    public Color[]? Gradient;
    public int Order;
    public float Depth;
    public float Rotation;
    /// <summary>Corner radius for rounded rectangles, radius for circles, thickness for lines.</summary>
    public float Radius;
    public float OutlineWidth;
    public Color OutlineColor;
    public string? Atlas;
    public string? Sprite;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public Vector2 From;
    public Vector2 To;
    /// <summary>Drawing is cut to this rectangle when set.</summary>
    public Rect? Clip;
    /// <summary>0..1 share of a sprite shown (filled sprites); 1 for whole.</summary>
    public float Fill;
    /// <summary>Nine-slice border in pixels (left, top, right, bottom) for sliced sprites.</summary>
    public Vector4 Slice;
    /// <summary>How <see cref="Fill"/> is applied to a sprite.</summary>
    public FillMethod FillMethod;
    /// <summary>Where the fill starts (see <see cref="Engine.FillMethod"/>).</summary>
    public int FillOrigin;
    /// <summary>Radial fills sweep clockwise when set, counter-clockwise otherwise; linear fills start at the other end.</summary>
    public bool FillInvert;
    public SpriteFlip Flip;
    /// <summary>
    /// Slant of a sprite: how far, in pixels, its bottom edge is shifted right of its top edge (the top
    /// edge stays where <see cref="Rect"/> puts it); 0 draws it upright.
    /// </summary>
    public float Skew;
    /// <summary>How the command is blended with what lies behind it.</summary>
    public BlendMode Blend;
    internal int Sequence;
}

/// <summary>What one frame wants drawn. Built by the host after the late hooks.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _items = new(256);
    private static readonly Comparison<DrawCommand> s_compare = static (a, b) =>
    {
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    public int Count => _items.Count;

    public IReadOnlyList<DrawCommand> Items => _items;

    /// <summary>Background colour of the frame.</summary>
    public Color ClearColor { get; set; } = new(0.08f, 0.09f, 0.14f, 1f);

    public void Clear() => _items.Clear();

    /// <summary>Makes room for <paramref name="count"/> commands ahead, so a frame drawing up to that many grows nothing.</summary>
    public void Reserve(int count) => _items.EnsureCapacity(count);

    public void Add(in DrawCommand cmd)
    {
        var c = cmd;
        c.Sequence = _items.Count;
        if (c.Fill == 0 && c.Kind == DrawKind.Sprite) c.Fill = 1;
        _items.Add(c);
    }

    public void Rect(Rect r, Color color, int order = 0, float depth = 0) =>
        Add(new DrawCommand { Kind = DrawKind.Rect, Rect = r, Color = color, Order = order, Depth = depth });

    public void RoundedRect(Rect r, float radius, Color color, int order = 0, float depth = 0) =>
        Add(new DrawCommand { Kind = DrawKind.RoundedRect, Rect = r, Radius = radius, Color = color, Order = order, Depth = depth });

    public void Sprite(Rect r, string? atlas, string sprite, Color tint, int order = 0, float depth = 0) =>
        Add(new DrawCommand { Kind = DrawKind.Sprite, Rect = r, Atlas = atlas, Sprite = sprite, Color = tint, Order = order, Depth = depth, Fill = 1 });

    public void Text(Rect r, string text, float fontSize, Color color, TextAlign align = TextAlign.Center, int order = 0, float depth = 0) =>
        Add(new DrawCommand { Kind = DrawKind.Text, Rect = r, Text = text, FontSize = fontSize, Color = color, Align = align, Order = order, Depth = depth });

    public void Line(Vector2 from, Vector2 to, float thickness, Color color, int order = 0, float depth = 0) =>
        Add(new DrawCommand { Kind = DrawKind.Line, From = from, To = to, Radius = thickness, Color = color, Order = order, Depth = depth });

    public void Circle(Vector2 center, float radius, Color color, int order = 0, float depth = 0) =>
        Add(new DrawCommand { Kind = DrawKind.Circle, From = center, Radius = radius, Color = color, Order = order, Depth = depth });

    internal void Sort() => _items.Sort(s_compare);

    /// <summary>Every text drawn this frame, in draw order; for tests and automation.</summary>
    public IEnumerable<string> Texts()
    {
        foreach (var c in _items) if (c.Kind == DrawKind.Text && c.Text is not null) yield return c.Text;
    }
}

/// <summary>A component that adds to the frame's draw list.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}

using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace Desktop.Tests.Support;

/// <summary>
/// What one frame's draw list shows, asked the way a player looks at the screen: which sprites and texts are
/// drawn where, and what is on top at a point. Positions are virtual pixels (720 x 1280, origin top-left).
/// </summary>
public readonly struct DrawnFrame(IReadOnlyList<DrawCommand> items)
{
    /// <summary>The commands of the frame the list holds now, kept as they are when later frames are drawn.</summary>
    public static DrawnFrame Of(DrawList list) => new(list.Items.ToArray());

    /// <summary>Below this alpha a command does not hide what lies under it.</summary>
    public const float CoveringAlpha = 0.5f;

    /// <summary>
    /// Pictures that fill little of their box, so they hide nothing behind them: the ring's front ropes and the
    /// soft glows behind a title or a card.
    /// </summary>
    public static readonly IReadOnlySet<string> SeeThrough = new HashSet<string>(StringComparer.Ordinal)
    {
        Tessel.Battle.Presentation.Stage.BattleStage.RingFrontSprite, "Glow", "Result_Glow",
    };

    public IReadOnlyList<DrawCommand> Items => items;

    /// <summary>The sprites of that name, in draw order.</summary>
    public List<DrawCommand> Sprites(string name) => Items.Where(c => c.Kind == DrawKind.Sprite && c.Sprite == name).ToList();

    /// <summary>The sprites whose name starts with <paramref name="prefix"/>, in draw order.</summary>
    public List<DrawCommand> SpritesStarting(string prefix) =>
        Items.Where(c => c.Kind == DrawKind.Sprite && c.Sprite is { } s && s.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>The texts drawn with some alpha whose box holds the point, in draw order.</summary>
    public List<string> TextsAt(Vector2 p) =>
        Items.Where(c => c.Kind == DrawKind.Text && c.Text is { Length: > 0 } && Shows(c, p)).Select(c => c.Text!).ToList();

    /// <summary>The texts drawn with some alpha whose box overlaps the area, in draw order.</summary>
    public List<string> TextsIn(Rect area) =>
        Items.Where(c => c.Kind == DrawKind.Text && c.Text is { Length: > 0 } && c.Color.A > 0.05f && VisibleRect(c).Overlaps(area)).Select(c => c.Text!).ToList();

    /// <summary>Every command drawn over the point with some alpha (inside its clip), topmost first.</summary>
    public List<DrawCommand> At(Vector2 p)
    {
        var found = new List<DrawCommand>();
        for (int i = Items.Count - 1; i >= 0; i--)
            if (Shows(Items[i], p)) found.Add(Items[i]);
        return found;
    }

    /// <summary>
    /// The topmost command that hides what lies under it at the point: a shape or sprite of at least
    /// <see cref="CoveringAlpha"/>, painted over (not added to) what is behind, and not one of the <see cref="SeeThrough"/>
    /// pictures; null over the bare backdrop.
    /// </summary>
    public DrawCommand? Cover(Vector2 p)
    {
        for (int i = Items.Count - 1; i >= 0; i--)
        {
            var c = Items[i];
            if (Covers(c) && Shows(c, p)) return c;
        }
        return null;
    }

    /// <summary>The name of the covering sprite at the point (null over a shape, a blur or the backdrop).</summary>
    public string? SpriteOnTop(Vector2 p) => Cover(p) is { Kind: DrawKind.Sprite } c ? c.Sprite : null;

    /// <summary>The covering sprite at the point, failing with what is there when it is not named <paramref name="sprite"/>.</summary>
    public DrawCommand AssertOnTop(Vector2 p, string sprite, string what) => AssertOnTop(p, s => s == sprite, what);

    public DrawCommand AssertOnTop(Vector2 p, Func<string, bool> sprite, string what)
    {
        var top = Cover(p);
        Assert.True(top is { Kind: DrawKind.Sprite, Sprite: { } name } && sprite(name), $"{what} is not on top at {Point(p)}: {Describe(p)}");
        return top!.Value;
    }

    /// <summary>Every command at the point, topmost first, one a line (for failure messages).</summary>
    public string Describe(Vector2 p)
    {
        var s = new StringBuilder();
        foreach (var c in At(p).Take(8)) s.Append("\n  ").Append(Describe(c));
        return s.Length == 0 ? "nothing" : s.ToString();
    }

    public static string Describe(in DrawCommand c) => string.Create(CultureInfo.InvariantCulture,
        $"{c.Kind} {(c.Atlas is { } a ? a + "/" : "")}{c.Sprite ?? c.Text} at ({c.Rect.X:0},{c.Rect.Y:0} {c.Rect.Width:0}x{c.Rect.Height:0}) colour ({c.Color.R:0.00},{c.Color.G:0.00},{c.Color.B:0.00},{c.Color.A:0.00}){(c.Blend == BlendMode.Additive ? " additive" : "")}{(c.Clip is { } k ? $" clip ({k.X:0},{k.Y:0} {k.Width:0}x{k.Height:0})" : "")}");

    /// <summary>Every command of the frame, one a line (to see what a screen draws while writing its test).</summary>
    public string DescribeAll()
    {
        var s = new StringBuilder();
        foreach (var c in Items) s.AppendLine(Describe(c));
        return s.ToString();
    }

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0}, {p.Y:0})");

    /// <summary>Whether the command hides what lies under it (see <see cref="Cover"/>).</summary>
    public static bool Covers(in DrawCommand c) =>
        c.Kind is DrawKind.Rect or DrawKind.RoundedRect or DrawKind.Sprite or DrawKind.Circle or DrawKind.Blur &&
        c.Blend == BlendMode.Alpha && c.Color.A >= CoveringAlpha && (c.Kind != DrawKind.Sprite || (c.Fill > 0 && !SeeThrough.Contains(c.Sprite ?? "")));

    /// <summary>Drawn with some alpha over the point, inside the command's clip.</summary>
    private static bool Shows(in DrawCommand c, Vector2 p) => c.Color.A > 0.05f && VisibleRect(c).Contains(p) && InsideShape(c, p);

    /// <summary>The box the command paints, inside its clip.</summary>
    public static Rect VisibleRect(in DrawCommand c)
    {
        var r = c.Kind switch
        {
            DrawKind.Circle => new Rect(c.From.X - c.Radius, c.From.Y - c.Radius, 2 * c.Radius, 2 * c.Radius),
            DrawKind.Line => Rect.FromMinMax(MathF.Min(c.From.X, c.To.X) - c.Radius / 2, MathF.Min(c.From.Y, c.To.Y) - c.Radius / 2,
                MathF.Max(c.From.X, c.To.X) + c.Radius / 2, MathF.Max(c.From.Y, c.To.Y) + c.Radius / 2),
            DrawKind.Sprite => FilledRect(c),
            _ => c.Rect,
        };
        return c.Clip is { } clip ? r.Intersect(clip) : r;
    }

    /// <summary>The part of a sprite its linear fill shows, as the art paints it (a radial fill shows its whole box).</summary>
    public static Rect FilledRect(in DrawCommand c)
    {
        var r = c.Rect;
        float fill = Math.Clamp(c.Fill, 0, 1);
        bool fromFar = c.FillOrigin == 1 ^ c.FillInvert;
        return c.FillMethod switch
        {
            FillMethod.Horizontal => new Rect(fromFar ? r.XMax - r.Width * fill : r.X, r.Y, r.Width * fill, r.Height),
            FillMethod.Vertical => new Rect(r.X, fromFar ? r.Y : r.YMax - r.Height * fill, r.Width, r.Height * fill),
            _ => r,
        };
    }

    private static bool InsideShape(in DrawCommand c, Vector2 p) =>
        c.Kind != DrawKind.Circle || Vector2.DistanceSquared(p, c.From) <= c.Radius * c.Radius;
}

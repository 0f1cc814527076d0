/*
 * Turns float colours and rectangles into raylib draw calls for the sprite painters. A
 * CommandPaint sets Tint to the command's colour and, when needed, pushes a rotation matrix. The
 * shape methods then run inside that scope, each passing its colours through C, which multiplies
 * in Tint. Disposing the CommandPaint pops the matrix and sets Tint back to white. The compound
 * shapes are built from the basic ones here, so size guards, tinting and triangle winding are
 * handled in few places. Later calls paint over earlier ones, so callers draw from back to front.
 */
using Raylib_cs;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Drawing helpers of the procedural art, in virtual pixels. Every colour passes through the current
/// tint (the sprite command's colour, alpha included), so state colours and fades apply to the art.
/// </summary>
internal static class Paint
{
    /// <summary>The tint of the sprite being painted.</summary>
    [ThreadStatic] public static EColor Tint;

    /// <summary>
    /// Multiplies each channel by the tint, then rounds by adding 0.5 before the cast cuts the
    /// fraction: 0.5 under a white tint gives 127.5 + 0.5 = 128. The clamp keeps a channel above 1
    /// from wrapping round in the byte cast.
    /// </summary>
    public static RColor C(EColor c)
    {
        var t = Tint;
        return new RColor(
            (byte)Math.Clamp((int)(c.R * t.R * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.G * t.G * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * t.B * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.A * t.A * 255f + 0.5f), 0, 255));
    }

    /// <summary>
    /// Takes the colour as 0xRRGGBB and ignores the top eight bits; opacity comes from the second
    /// argument. 0x2F7BFF gives 47/255, 123/255 and 1.
    /// </summary>
    public static EColor Hex(uint rgb, float a = 1f) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    /// <summary>
    /// Moves each channel the share k of its way to 1 and keeps alpha: 0.2 with k = 0.35 becomes
    /// 0.2 + 0.8 * 0.35 = 0.48. k = 1 gives white.
    /// </summary>
    public static EColor Lighter(EColor c, float k) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);

    /// <summary>
    /// Scales the channels towards black and keeps alpha: 0.8 with k = 0.25 becomes 0.6.
    /// </summary>
    public static EColor Darker(EColor c, float k) => new(c.R * (1 - k), c.G * (1 - k), c.B * (1 - k), c.A);

    /// <summary>
    /// Multiplies the present alpha rather than replacing it, so nested calls fade further: 0.5 of
    /// a colour at 0.4 is 0.2.
    /// </summary>
    public static EColor Alpha(EColor c, float a) => c with { A = c.A * a };

    public static readonly EColor White = EColor.White;
    public static readonly EColor Black = EColor.Black;

    public static Rectangle R(ERect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// A picture's box thinner than a pixel either way: a widget scaled away to nothing (a banner popped out), which
    /// a painter leaves unpainted rather than draw its fixed-width outlines as a dot.
    /// </summary>
    public static bool TooSmallToSee(ERect r) => r.Width < 1 || r.Height < 1;

    /// <summary>
    /// A negative d grows the rectangle on all sides, which callers use for rims. The size stops at
    /// zero, but the corner still moves by d, so an inset larger than half the side is no longer
    /// centred.
    /// </summary>
    public static ERect Inset(ERect r, float d) => new(r.X + d, r.Y + d, Math.Max(0, r.Width - 2 * d), Math.Max(0, r.Height - 2 * d));

    public static ERect Inset(ERect r, float dx, float dy) => new(r.X + dx, r.Y + dy, Math.Max(0, r.Width - 2 * dx), Math.Max(0, r.Height - 2 * dy));

    public static ERect Offset(ERect r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    /// <summary>A sub-rectangle by shares of the rectangle (x, y, w, h in 0..1).</summary>
    public static ERect Part(ERect r, float x, float y, float w, float h) => new(r.X + r.Width * x, r.Y + r.Height * y, r.Width * w, r.Height * h);

    /// <summary>
    /// Gives the largest centred square: a 200 by 100 box yields side 100, starting 50 to the
    /// right. Icons use it to keep their proportions in a stretched rectangle.
    /// </summary>
    public static ERect Square(ERect r)
    {
        float s = MathF.Min(r.Width, r.Height);
        return new ERect(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2, s, s);
    }

    /// <summary>
    /// raylib takes corner rounding as a share of half the shorter side, not in pixels. Radius 10
    /// in a 100 by 40 box gives 10 * 2 / 40 = 0.5; an empty box gives 0 instead of dividing by
    /// zero.
    /// </summary>
    private static float Roundness(ERect r, float radius)
    {
        float m = MathF.Min(r.Width, r.Height);
        return m <= 0 ? 0 : Math.Clamp(radius * 2 / m, 0f, 1f);
    }

    public static void Rect(ERect r, EColor c) => Raylib.DrawRectangleRec(R(r), C(c));

    public static void RoundRect(ERect r, float radius, EColor c)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        // Corners of half a pixel or less would not show, so the plain rectangle call does the
        // job.
        if (radius <= 0.5f) { Rect(r, c); return; }
        Raylib.DrawRectangleRounded(R(r), Roundness(r, radius), 10, C(c));
    }

    public static void RoundOutline(ERect r, float radius, float thick, EColor c)
    {
        if (r.Width <= 0 || r.Height <= 0 || thick <= 0) return;
        Raylib.DrawRectangleRoundedLinesEx(R(r), Roundness(r, radius), 10, thick, C(c));
    }

    public static void VGradient(ERect r, EColor top, EColor bottom)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        // This raylib call takes whole pixels. The corner is rounded down and the size up, so a
        // strip 0.4 high still gets one row.
        Raylib.DrawRectangleGradientV((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), C(top), C(bottom));
    }

    /// <summary>A rounded rectangle with a vertical gradient (caps in the end colours, the straight middle blended).</summary>
    public static void RoundGradient(ERect r, float radius, EColor top, EColor bottom)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        // Without this cap the two rounded ends could be taller than the box, and y0 and y1 below
        // would cross over.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (radius <= 0.5f) { VGradient(r, top, bottom); return; }
        RoundRect(r, radius, bottom);
        // The order matters: the whole shape in the bottom colour, the upper cap over it, then the
        // blended band. In a 100 by 100 box with radius 20 the cap spans 0 to 44 and the band 20
        // to 80, so the band hides the cap's rounded lower edge.
        RoundRect(new ERect(r.X, r.Y, r.Width, radius * 2.2f), radius, top);
        float y0 = r.Y + radius, y1 = r.YMax - radius;
        if (y1 > y0) VGradient(new ERect(r.X, y0, r.Width, y1 - y0), top, bottom);
    }

    /// <summary>The glossy highlight across the top of a shape.</summary>
    public static void Gloss(ERect r, float radius, float strength = 0.35f)
    {
        // The highlight covers 84% of the width and runs from 6% to 44% of the height. It fades
        // downwards to 15% of its strength.
        var g = new ERect(r.X + r.Width * 0.08f, r.Y + r.Height * 0.06f, r.Width * 0.84f, r.Height * 0.38f);
        RoundGradient(g, MathF.Min(radius, g.Height / 2), Alpha(White, strength), Alpha(White, strength * 0.15f));
    }

    /// <summary>
    /// Must be drawn before the shape it belongs to, since it is an offset black copy that would
    /// otherwise cover it.
    /// </summary>
    public static void Shadow(ERect r, float radius, float dy, float alpha = 0.35f) =>
        RoundRect(Offset(r, 0, dy), radius, Alpha(Black, alpha));

    public static void Circle(Vector2 c, float radius, EColor color)
    {
        if (radius <= 0) return;
        Raylib.DrawCircleV(c, radius, C(color));
    }

    public static void CircleGradient(Vector2 c, float radius, EColor inner, EColor outer)
    {
        if (radius <= 0) return;
        // The centre is cut to whole pixels here, unlike in Circle, which keeps the fraction.
        Raylib.DrawCircleGradient((int)c.X, (int)c.Y, radius, C(inner), C(outer));
    }

    public static void Ring(Vector2 c, float inner, float outer, EColor color, float start = 0, float end = 360)
    {
        if (outer <= 0) return;
        Raylib.DrawRing(c, inner, outer, start, end, 48, C(color));
    }

    public static void Sector(Vector2 c, float radius, float startDeg, float endDeg, EColor color)
    {
        // Angles are in degrees, with 0 to the right and 90 downwards. The end must be greater
        // than the start or nothing is drawn, so a caller crossing zero passes -90 to 0, not 270
        // to 0.
        if (radius <= 0 || endDeg <= startDeg) return;
        Raylib.DrawCircleSector(c, radius, startDeg, endDeg, 48, C(color));
    }

    public static void Line(Vector2 a, Vector2 b, float thick, EColor c) => Raylib.DrawLineEx(a, b, thick, C(c));

    /// <summary>A triangle in any winding (raylib wants counter-clockwise on screen).</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, EColor color)
    {
        // With y pointing down, a positive cross product means clockwise: (0,0), (1,0), (0,1)
        // gives 1. Swapping two corners reverses it; raylib would otherwise cull the triangle.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, C(color));
    }

    /// <summary>A convex polygon as a fan around its first point.</summary>
    public static void Poly(ReadOnlySpan<Vector2> pts, EColor color)
    {
        // Fewer than three points draw nothing. A concave outline would be filled outside its
        // edge, as the fan assumes that the first point sees the whole shape.
        for (int i = 1; i + 1 < pts.Length; i++) Tri(pts[0], pts[i], pts[i + 1], color);
    }

    /// <summary>A star with <paramref name="points"/> tips, drawn as triangles from the centre.</summary>
    public static void Star(Vector2 c, float outer, float inner, EColor color, int points = 5, float rotationDeg = -90)
    {
        Span<Vector2> v = stackalloc Vector2[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            // Tips and notches alternate, 180 / points degrees apart: 36 for five tips. Starting
            // at -90 puts the first tip straight up.
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float rr = (i & 1) == 0 ? outer : inner;
            v[i] = new Vector2(c.X + MathF.Cos(a) * rr, c.Y + MathF.Sin(a) * rr);
        }
        // The modulo joins the last notch to the first tip and so closes the star.
        for (int i = 0; i < v.Length; i++) Tri(c, v[i], v[(i + 1) % v.Length], color);
    }

    /// <summary>A heart fitted in a square.</summary>
    public static void Heart(ERect sq, EColor color)
    {
        float w = sq.Width, h = sq.Height;
        float r = w * 0.27f;
        var l = new Vector2(sq.X + w * 0.3f, sq.Y + h * 0.36f);
        var rt = new Vector2(sq.X + w * 0.7f, sq.Y + h * 0.36f);
        Circle(l, r, color);
        Circle(rt, r, color);
        var tip = new Vector2(sq.X + w * 0.5f, sq.Y + h * 0.9f);
        // 1.93 * 0.27 puts the side corners about 0.52 of the width from the middle, so the
        // triangle's slanted edges run on from the lobes' outer curves.
        var left = new Vector2(sq.X + w * 0.5f - r * 1.93f, sq.Y + h * 0.44f);
        var right = new Vector2(sq.X + w * 0.5f + r * 1.93f, sq.Y + h * 0.44f);
        Tri(left, right, tip, color);
        // Fills the space between the lobes above the large triangle's top edge.
        Tri(left, right, new Vector2(sq.X + w * 0.5f, sq.Y + h * 0.3f), color);
    }

    /// <summary>A lightning bolt in a rectangle.</summary>
    public static void Bolt(ERect r, EColor color)
    {
        Vector2 P(float x, float y) => new(r.X + r.Width * x, r.Y + r.Height * y);
        // The bolt is concave, so a fan from one point cannot fill it. It is split into an upper
        // spike, a lower spike and the slanted band joining them, two triangles each.
        Tri(P(0.62f, 0.02f), P(0.22f, 0.56f), P(0.52f, 0.52f), color);
        Tri(P(0.62f, 0.02f), P(0.52f, 0.52f), P(0.6f, 0.44f), color);
        Tri(P(0.4f, 0.98f), P(0.78f, 0.42f), P(0.48f, 0.46f), color);
        Tri(P(0.4f, 0.98f), P(0.48f, 0.46f), P(0.4f, 0.56f), color);
        Tri(P(0.22f, 0.56f), P(0.78f, 0.42f), P(0.6f, 0.44f), color);
        Tri(P(0.22f, 0.56f), P(0.6f, 0.44f), P(0.4f, 0.56f), color);
    }

    /// <summary>An arrow head pointing from the base centre towards the tip.</summary>
    public static void Arrow(Vector2 tip, Vector2 dir, float size, EColor color)
    {
        // dir may have any length except zero, which has no direction to normalise. The base is
        // 1.6 times size wide.
        dir = Vector2.Normalize(dir);
        var side = new Vector2(-dir.Y, dir.X);
        var b = tip - dir * size;
        Tri(tip, b + side * size * 0.8f, b - side * size * 0.8f, color);
    }

    /// <summary>A cross (close) glyph.</summary>
    public static void Cross(ERect r, float thick, EColor color)
    {
        Line(new Vector2(r.X, r.Y), new Vector2(r.XMax, r.YMax), thick, color);
        Line(new Vector2(r.XMax, r.Y), new Vector2(r.X, r.YMax), thick, color);
    }

    public static void Check(ERect r, float thick, EColor color)
    {
        var a = new Vector2(r.X + r.Width * 0.1f, r.Y + r.Height * 0.55f);
        var b = new Vector2(r.X + r.Width * 0.4f, r.Y + r.Height * 0.85f);
        var c = new Vector2(r.X + r.Width * 0.92f, r.Y + r.Height * 0.18f);
        Line(a, b, thick, color);
        Line(b, c, thick, color);
        // Line ends are cut square, so a disc as wide as the stroke fills the corner where the two
        // strokes meet.
        Circle(b, thick / 2, color);
    }
}

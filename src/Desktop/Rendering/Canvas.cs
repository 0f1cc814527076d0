using Raylib_cs;
using RColor = Raylib_cs.Color;
using EColor = Engine.Color;

namespace Desktop.Rendering;

/// <summary>
/// Immediate drawing in virtual pixels (origin top-left, y down) for the renderer and the sprite painters.
/// Call only while the window draws a frame. Rotations are in degrees, clockwise on screen, about the
/// centre of the rectangle. No call allocates.
/// </summary>
public static class Canvas
{
    /// <summary>The font every text call uses; set by the window once it has loaded one.</summary>
    public static FontSet? Font { get; set; }

    public static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public static void FillRect(Rect r, EColor color, float rotation = 0)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A <= 0) return;
        if (rotation == 0) Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), ToRaylib(color));
        else Raylib.DrawRectanglePro(new Rectangle(r.X + r.Width / 2, r.Y + r.Height / 2, r.Width, r.Height), new Vector2(r.Width / 2, r.Height / 2), rotation, ToRaylib(color));
    }

    public static void FillRoundedRect(Rect r, float radius, EColor color, float rotation = 0)
    {
        if (radius <= 0.5f) { FillRect(r, color, rotation); return; }
        FillRoundedRect(r, radius, color, color, color, color, rotation);
    }

    /// <summary>A rounded rectangle whose colour blends between its four corners (radius 0 for square corners).</summary>
    public static void FillRoundedRect(Rect r, float radius, EColor topLeft, EColor topRight, EColor bottomRight, EColor bottomLeft, float rotation = 0)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (topLeft.A <= 0 && topRight.A <= 0 && bottomRight.A <= 0 && bottomLeft.A <= 0) return;
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        int segs = Segments(radius);
        int perimeter = 4 * (segs + 1);
        var centre = r.Center;
        var cc = ToRaylib(Bilinear(topLeft, topRight, bottomRight, bottomLeft, 0.5f, 0.5f));
        var rot = Rotation(rotation);

        Rlgl.CheckRenderBatchLimit(perimeter * 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        Vector2 first = default, prev = default;
        RColor firstC = default, prevC = default;
        for (int i = 0; i < perimeter; i++)
        {
            var p = PerimeterPoint(r, radius, segs, i, 0);
            var pc = ToRaylib(Bilinear(topLeft, topRight, bottomRight, bottomLeft, (p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height));
            var wp = Transform(p, centre, rot);
            if (i == 0) { first = wp; firstC = pc; }
            else Triangle(centre, cc, prev, prevC, wp, pc);
            prev = wp;
            prevC = pc;
        }
        Triangle(centre, cc, prev, prevC, first, firstC);
        Rlgl.End();
    }

    /// <summary>The outline of a rounded rectangle, <paramref name="width"/> thick, drawn inside its edge.</summary>
    public static void StrokeRoundedRect(Rect r, float radius, float width, EColor color, float rotation = 0)
    {
        if (r.Width <= 0 || r.Height <= 0 || width <= 0 || color.A <= 0) return;
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) / 2);
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        int segs = Segments(radius);
        int perimeter = 4 * (segs + 1);
        var centre = r.Center;
        var rot = Rotation(rotation);
        var c = ToRaylib(color);

        Rlgl.CheckRenderBatchLimit(perimeter * 6);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vector2 o0 = Transform(PerimeterPoint(r, radius, segs, 0, 0), centre, rot);
        Vector2 i0 = Transform(PerimeterPoint(r, radius, segs, 0, width), centre, rot);
        Vector2 po = o0, pi = i0;
        for (int k = 1; k <= perimeter; k++)
        {
            Vector2 o, inner;
            if (k == perimeter) { o = o0; inner = i0; }
            else
            {
                o = Transform(PerimeterPoint(r, radius, segs, k, 0), centre, rot);
                inner = Transform(PerimeterPoint(r, radius, segs, k, width), centre, rot);
            }
            Vertex(po); Vertex(pi); Vertex(o);
            Vertex(o); Vertex(pi); Vertex(inner);
            po = o;
            pi = inner;
        }
        Rlgl.End();
    }

    public static void FillCircle(Vector2 centre, float radius, EColor color)
    {
        if (radius <= 0 || color.A <= 0) return;
        Raylib.DrawCircleV(centre, radius, ToRaylib(color));
    }

    /// <summary>A disc whose colour runs from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    public static void FillCircle(Vector2 centre, float radius, EColor inner, EColor outer)
    {
        if (radius <= 0) return;
        Raylib.DrawCircleGradient((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), radius, ToRaylib(inner), ToRaylib(outer));
    }

    public static void StrokeCircle(Vector2 centre, float radius, float width, EColor color)
    {
        if (radius <= 0 || width <= 0 || color.A <= 0) return;
        Raylib.DrawRing(centre, MathF.Max(0, radius - width), radius, 0, 360, Math.Clamp((int)(radius / 2), 16, 96), ToRaylib(color));
    }

    public static void Line(Vector2 from, Vector2 to, float thickness, EColor color)
    {
        if (color.A <= 0) return;
        Raylib.DrawLineEx(from, to, thickness <= 0 ? 1 : thickness, ToRaylib(color));
    }

    /// <summary>
    /// Text in the box: each line ('\n' breaks) placed by <paramref name="align"/> across, the block
    /// centred top to bottom. Uses <see cref="Font"/>; draws nothing before a font is set.
    /// </summary>
    public static void Text(Rect box, ReadOnlySpan<char> text, float fontSize, EColor color, TextAlign align = TextAlign.Center, float rotation = 0)
        => Font?.DrawBlock(box, text, fontSize, color, align, rotation);

    public static Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) =>
        Font?.Measure(text, fontSize) ?? TextMetrics.Estimate(text.ToString(), fontSize);

    // ---- geometry ----

    private static int Segments(float radius) => radius <= 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(radius / 3f), 2, 24);

    /// <summary>
    /// Point <paramref name="i"/> of the outline going clockwise from the top-left corner's arc start,
    /// <paramref name="inset"/> pixels inside the edge. Each corner has segs + 1 points.
    /// </summary>
    private static Vector2 PerimeterPoint(Rect r, float radius, int segs, int i, float inset)
    {
        int corner = i / (segs + 1);
        int step = i % (segs + 1);
        float cr = MathF.Max(0, radius - inset);
        float cx, cy, startAngle;
        switch (corner)
        {
            case 0: cx = r.X + radius; cy = r.Y + radius; startAngle = 180; break;
            case 1: cx = r.XMax - radius; cy = r.Y + radius; startAngle = 270; break;
            case 2: cx = r.XMax - radius; cy = r.YMax - radius; startAngle = 0; break;
            default: cx = r.X + radius; cy = r.YMax - radius; startAngle = 90; break;
        }
        if (radius <= 0.5f || segs == 0)
        {
            // square corner: the corner point itself, moved inward by the inset
            float sx = corner is 0 or 3 ? 1 : -1, sy = corner is 0 or 1 ? 1 : -1;
            return new Vector2(cx + sx * inset, cy + sy * inset);
        }
        if (radius < inset)
        {
            // the inner outline is square where the inset passes the radius
            float sx = corner is 0 or 3 ? 1 : -1, sy = corner is 0 or 1 ? 1 : -1;
            return new Vector2(cx - sx * radius + sx * inset, cy - sy * radius + sy * inset);
        }
        float a = (startAngle + 90f * step / segs) * (MathF.PI / 180f);
        return new Vector2(cx + MathF.Cos(a) * cr, cy + MathF.Sin(a) * cr);
    }

    private static Vector2 Rotation(float degrees)
    {
        if (degrees == 0) return new Vector2(1, 0);
        float a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static Vector2 Transform(Vector2 p, Vector2 centre, Vector2 rot)
    {
        if (rot.Y == 0 && rot.X == 1) return p;
        var d = p - centre;
        return new Vector2(centre.X + d.X * rot.X - d.Y * rot.Y, centre.Y + d.X * rot.Y + d.Y * rot.X);
    }

    private static EColor Bilinear(EColor tl, EColor tr, EColor br, EColor bl, float u, float v)
    {
        u = Math.Clamp(u, 0, 1);
        v = Math.Clamp(v, 0, 1);
        return EColor.Lerp(EColor.Lerp(tl, tr, u), EColor.Lerp(bl, br, u), v);
    }

    private static void Triangle(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc)
    {
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A); Rlgl.Vertex2f(c.X, c.Y);
    }

    private static void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);
}

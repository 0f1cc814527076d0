using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures of the nightmare mode: the night backdrop of its lobby screen (Backdrop_Nightmare) and the daylight
/// of its result (Backdrop_Daylight), the moon of its title (Nightmare_Moon), a block of the ranking's stage
/// (Nightmare_Podium), the medals of the first three (rank1..rank3), and the HUD's opponents and clock marks and
/// last-move banner (Hud_Nightmare_Opponents, Hud_Nightmare_Clock, Hud_Nightmare_LastMove).
/// </summary>
public sealed class NightmareArt : ISpritePainter
{
    private static readonly EColor s_night = Hex(0x140A2E), s_dusk = Hex(0x3A1C5E), s_moon = Hex(0xFFF2C4), s_ink = Hex(0x2A1240);

    private static readonly PictureSet s_pictures = new(new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
    {
        ["Backdrop_Nightmare"] = Night,
        ["Backdrop_Daylight"] = Daylight,
        ["Nightmare_Moon"] = r => Moon(Square(r)),
        ["Nightmare_Podium"] = Podium,
        ["rank1"] = r => Medal(Square(r), Hex(0xFFC928), "1"),
        ["rank2"] = r => Medal(Square(r), Hex(0xC9D3DE), "2"),
        ["rank3"] = r => Medal(Square(r), Hex(0xD98A4A), "3"),
        ["Hud_Nightmare_Opponents"] = r => Mask(Square(r)),
        ["Hud_Nightmare_Clock"] = r => Clock(Square(r)),
        ["Hud_Nightmare_LastMove"] = LastMove,
    });

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>A deep violet sky with stars, a low moon and a skyline of crooked hills and dead trees.</summary>
    private static void Night(ERect r)
    {
        VGradient(r, s_night, s_dusk);
        VGradient(Part(r, 0, 0.55f, 1, 0.45f), Alpha(Hex(0x5A2370), 0), Alpha(Hex(0x5A2370), 0.6f));
        for (int i = 0; i < 40; i++)
        {
            float x = r.X + r.Width * ((i * 0.6180339f) % 1f);
            float y = r.Y + r.Height * 0.62f * ((i * 0.3819660f + 0.05f) % 1f);
            float s = r.Width * (0.004f + (i % 4) * 0.0025f);
            if (i % 7 == 0) Star(new Vector2(x, y), s * 3, s * 1.2f, Alpha(White, 0.85f), 4, 0);
            else Circle(new Vector2(x, y), s, Alpha(White, 0.35f + (i % 3) * 0.2f));
        }
        var moon = new Vector2(r.X + r.Width * 0.76f, r.Y + r.Height * 0.2f);
        CircleGradient(moon, r.Width * 0.22f, Alpha(s_moon, 0.25f), Alpha(s_moon, 0));
        Moon(new ERect(moon.X - r.Width * 0.09f, moon.Y - r.Width * 0.09f, r.Width * 0.18f, r.Width * 0.18f));
        Hills(r, 0.78f, Hex(0x2A1046), 0.07f, 1.3f);
        Trees(r, 0.79f, Hex(0x1C0A32));
        Hills(r, 0.88f, Hex(0x12071F), 0.05f, 2.1f);
        // a low mist
        VGradient(Part(r, 0, 0.7f, 1, 0.12f), Alpha(Hex(0xB89BE0), 0), Alpha(Hex(0xB89BE0), 0.12f));
    }

    /// <summary>A morning sky, a warm sun, soft clouds and green hills.</summary>
    private static void Daylight(ERect r)
    {
        VGradient(r, Hex(0x6EC6FF), Hex(0xFFE3B0));
        var sun = new Vector2(r.X + r.Width * 0.26f, r.Y + r.Height * 0.22f);
        CircleGradient(sun, r.Width * 0.3f, Alpha(Hex(0xFFF4C0), 0.6f), Alpha(Hex(0xFFF4C0), 0));
        Circle(sun, r.Width * 0.1f, Hex(0xFFE36A));
        for (int i = 0; i < 4; i++)
        {
            float x = r.X + r.Width * (0.15f + i * 0.24f), y = r.Y + r.Height * (0.12f + (i % 2) * 0.12f);
            float s = r.Width * (0.06f + (i % 3) * 0.015f);
            Circle(new Vector2(x, y), s, Alpha(White, 0.85f));
            Circle(new Vector2(x + s * 0.9f, y + s * 0.2f), s * 0.8f, Alpha(White, 0.85f));
            Circle(new Vector2(x - s * 0.9f, y + s * 0.25f), s * 0.7f, Alpha(White, 0.85f));
        }
        Hills(r, 0.74f, Hex(0x7FCB63), 0.06f, 1.1f);
        Hills(r, 0.84f, Hex(0x4FAE4A), 0.05f, 1.9f);
    }

    /// <summary>A band of rolling hills from <paramref name="top"/> (share of the height) to the bottom.</summary>
    private static void Hills(ERect r, float top, EColor c, float amplitude, float waves)
    {
        const int n = 24;
        float y0 = r.Y + r.Height * top;
        for (int i = 0; i < n; i++)
        {
            float x0 = r.X + r.Width * i / n, x1 = r.X + r.Width * (i + 1) / n;
            float a = y0 - r.Height * amplitude * MathF.Abs(MathF.Sin((i / (float)n) * MathF.PI * waves));
            float b = y0 - r.Height * amplitude * MathF.Abs(MathF.Sin(((i + 1) / (float)n) * MathF.PI * waves));
            Tri(new Vector2(x0, a), new Vector2(x0, r.YMax), new Vector2(x1, b), c);
            Tri(new Vector2(x1, b), new Vector2(x0, r.YMax), new Vector2(x1, r.YMax), c);
        }
    }

    /// <summary>A few bare trees standing on the far hills.</summary>
    private static void Trees(ERect r, float ground, EColor c)
    {
        float y = r.Y + r.Height * ground, h = r.Height * 0.09f, t = MathF.Max(2, r.Width * 0.008f);
        foreach (float share in (ReadOnlySpan<float>)[0.12f, 0.34f, 0.58f, 0.86f])
        {
            float x = r.X + r.Width * share;
            var top = new Vector2(x, y - h);
            Line(new Vector2(x, y), top, t * 1.6f, c);
            Line(new Vector2(x, y - h * 0.55f), new Vector2(x - h * 0.35f, y - h * 0.9f), t, c);
            Line(new Vector2(x, y - h * 0.7f), new Vector2(x + h * 0.3f, y - h * 1.05f), t, c);
            Line(new Vector2(x - h * 0.2f, y - h * 0.76f), new Vector2(x - h * 0.28f, y - h * 1.05f), t * 0.7f, c);
        }
    }

    /// <summary>A pale full moon with a few craters and a glow.</summary>
    private static void Moon(ERect sq)
    {
        var c = sq.Center;
        float rad = sq.Width * 0.42f;
        CircleGradient(c, sq.Width * 0.5f, Alpha(s_moon, 0.35f), Alpha(s_moon, 0));
        Circle(c, rad, s_moon);
        Circle(c + new Vector2(-rad * 0.3f, rad * 0.25f), rad * 0.18f, Darker(s_moon, 0.08f));
        Circle(c + new Vector2(rad * 0.2f, -rad * 0.35f), rad * 0.12f, Darker(s_moon, 0.08f));
        Circle(c + new Vector2(rad * 0.35f, rad * 0.4f), rad * 0.09f, Darker(s_moon, 0.06f));
    }

    /// <summary>A stone block of the stage: a lit top edge over a violet face.</summary>
    private static void Podium(ERect r)
    {
        float rad = MathF.Min(r.Width, r.Height) * 0.12f;
        Shadow(r, rad, 4);
        RoundGradient(r, rad, Hex(0x7A4FC0), Hex(0x3C2470));
        RoundRect(new ERect(r.X, r.Y, r.Width, MathF.Min(r.Height, 12)), rad, Hex(0xB592F0));
        RoundOutline(r, rad, 2, Hex(0x24123F));
    }

    /// <summary>A medal of the rank's metal with its ribbon and numeral.</summary>
    private static void Medal(ERect sq, EColor metal, string numeral)
    {
        var c = new Vector2(sq.Center.X, sq.Y + sq.Height * 0.6f);
        float rad = sq.Width * 0.34f;
        Tri(new Vector2(sq.X + sq.Width * 0.25f, sq.Y), new Vector2(sq.X + sq.Width * 0.45f, sq.Y), c, Hex(0xD83A4A));
        Tri(new Vector2(sq.X + sq.Width * 0.55f, sq.Y), new Vector2(sq.X + sq.Width * 0.75f, sq.Y), c, Hex(0x2F6FE0));
        Circle(c + new Vector2(0, rad * 0.08f), rad, Alpha(Black, 0.3f));
        Circle(c, rad, Darker(metal, 0.3f));
        CircleGradient(c, rad * 0.84f, Lighter(metal, 0.45f), metal);
        Ring(c, rad * 0.66f, rad * 0.72f, Darker(metal, 0.25f));
        Glyphs.Label(new ERect(c.X - rad, c.Y - rad * 0.62f, rad * 2, rad * 1.24f), numeral, rad * 1.1f, White, Darker(metal, 0.55f));
    }

    /// <summary>A grim mask: the opponents still to beat.</summary>
    private static void Mask(ERect sq)
    {
        var r = Inset(sq, sq.Width * 0.1f);
        Glyphs.Draw(Glyph.Skull, r, Hex(0xF2E8FF));
    }

    /// <summary>A round clock face with its hands.</summary>
    private static void Clock(ERect sq)
    {
        var c = sq.Center;
        float rad = sq.Width * 0.42f;
        Circle(c + new Vector2(0, rad * 0.08f), rad, Alpha(Black, 0.3f));
        Circle(c, rad, Hex(0xE8E0FF));
        Ring(c, rad * 0.82f, rad, Hex(0x6E4FB8));
        for (int i = 0; i < 12; i += 3)
        {
            float a = i / 12f * MathF.Tau;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            Line(c + d * rad * 0.58f, c + d * rad * 0.74f, MathF.Max(1.5f, rad * 0.08f), s_ink);
        }
        Line(c, c + new Vector2(0, -rad * 0.55f), MathF.Max(1.5f, rad * 0.1f), s_ink);
        Line(c, c + new Vector2(rad * 0.4f, rad * 0.1f), MathF.Max(1.5f, rad * 0.1f), s_ink);
        Circle(c, rad * 0.1f, Hex(0xD83A4A));
    }

    /// <summary>A red ribbon that warns of the opponent's strike.</summary>
    private static void LastMove(ERect r)
    {
        float rad = r.Height * 0.5f;
        RoundRect(Offset(r, 0, 3), rad, Alpha(Black, 0.35f));
        RoundGradient(r, rad, Hex(0xF0505A), Hex(0x9C1830));
        RoundOutline(r, rad, 2, Hex(0x5A0A1A));
        Gloss(r, rad, 0.3f);
    }
}

/*
 * Draws the result screen's sprites in code, as stacks of flat and gradient shapes. One static
 * table maps each sprite name to a painting method, and both the name listing and the paint call
 * go through that table, so adding a picture means adding an entry there. Every painter works from
 * the rectangle it is handed and mostly sizes its shapes as fractions of it. The painters keep no
 * state between calls, and within each one later shapes cover earlier ones, so statement order is
 * part of the picture.
 */
using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// The pictures of the end of a match (atlas "Result"): the win and loss ribbons, the panel, the glow behind
/// the title, the stars and their slots, the stars' sparkle, the on-fire badge, the bonus stamp, the info
/// mark, the versus mark and the advert button's icons (with the advert, and advert-free).
/// </summary>
public sealed class ResultArt : ISpritePainter
{
    /// <summary>
    /// Keys are the constants of the classes that show the sprites, compared ordinally, so a name
    /// must match exactly, case included. The indexer form means a repeated key would silently
    /// replace the earlier entry instead of throwing. Star and advert entries pass through Square
    /// first because their painters expect a square; the others receive the rectangle as it comes.
    /// </summary>
    private static readonly PictureSet s_pictures = new(new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
    {
        [Tessel.Battle.Presentation.Result.ResultPanel.RibbonWin] = r => Ribbon(r, Hex(0xFFC93C), Hex(0xE0761A)),
        [Tessel.Battle.Presentation.Result.ResultPanel.RibbonLose] = r => Ribbon(r, Hex(0x8A9AB8), Hex(0x46536E)),
        [Tessel.Battle.Presentation.Result.ResultPanel.PanelSprite] = Panel,
        [Tessel.Battle.Presentation.Result.ResultPanel.GlowSprite] = Glow,
        [Tessel.Battle.Presentation.Result.ResultPanel.StarSprite] = r => ResultStar(Square(r), lit: true),
        [Tessel.Battle.Presentation.Result.ResultPanel.StarSlotSprite] = r => ResultStar(Square(r), lit: false),
        [Tessel.Battle.Presentation.Result.ResultPanel.SparkleSprite] = Sparkle,
        [Tessel.Battle.Presentation.Result.ResultPanel.FireSprite] = Fire,
        [Tessel.Battle.Presentation.Result.ResultPanel.StampSprite] = Stamp,
        [Tessel.Battle.Presentation.Result.ResultPanel.InfoSprite] = Info,
        [Tessel.Battle.Presentation.Result.ResultPanel.VersusSprite] = Versus,
        [Tessel.Battle.Presentation.Result.IngameADButton.AdIcon] = r => AdIcon(Square(r), crossed: false),
        [Tessel.Battle.Presentation.Result.IngameADButton.NoAdIcon] = r => AdIcon(Square(r), crossed: true),
    });

    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>A ribbon with folded tails behind its ends.</summary>
    private static void Ribbon(ERect r, EColor face, EColor shade)
    {
        float w = r.Width, h = r.Height;
        var body = new ERect(r.X + w * 0.1f, r.Y + h * 0.12f, w * 0.8f, h * 0.7f);
        // Tails go down before the body so that it hides their inner ends. For a width of 100 the
        // left tail runs from x = 0 to 16 while the body starts at 10, leaving 6 units tucked
        // under. Subtracting side * w * 0.05 moves the notch inward at both ends, to 5 on the left
        // and 95 on the right.
        foreach (float side in s_sides)
        {
            float x = side < 0 ? r.X : r.XMax;
            float inner = side < 0 ? body.X + w * 0.06f : body.XMax - w * 0.06f;
            Span<Vector2> tail = [new(inner, r.Y + h * 0.3f), new(x, r.Y + h * 0.3f), new(x - side * w * 0.05f, r.Y + h * 0.6f), new(x, r.YMax), new(inner, r.YMax)];
            Poly(tail, Darker(shade, 0.2f));
        }
        Shadow(body, h * 0.1f, 4f);
        RoundGradient(body, h * 0.1f, face, shade);
        Gloss(body, h * 0.1f, 0.3f);
        RoundOutline(body, h * 0.1f, 2.5f, Alpha(Black, 0.4f));
    }

    private static readonly float[] s_sides = [-1f, 1f];

    private static void Panel(ERect r)
    {
        float rad = MathF.Min(r.Width, r.Height) * 0.06f;
        Shadow(r, rad, 8f, 0.45f);
        // The dark rim is grown by 3 beyond the rectangle, so it paints outside the given bounds;
        // adding the same 3 to the radius keeps its corners parallel to the panel's.
        RoundRect(Inset(r, -3f), rad + 3f, Hex(0x0E1226));
        RoundGradient(r, rad, Hex(0x2E3D78), Hex(0x1A2246));
        RoundOutline(Inset(r, 6f), rad * 0.8f, 2f, Alpha(Hex(0x8FA8FF), 0.35f));
    }

    /// <summary>Rays of light fanning out from the middle.</summary>
    private static void Glow(ERect r)
    {
        var c = r.Center;
        float len = MathF.Max(r.Width, r.Height) * 0.55f;
        for (int i = 0; i < 16; i++)
        {
            // Rays start every 22.5 degrees and are 9 degrees wide before the vertical squash to
            // 0.55, which leaves gaps of 13.5 degrees between them.
            float a0 = i * MathF.Tau / 16, a1 = a0 + MathF.Tau / 40;
            var p0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0) * 0.55f) * len;
            var p1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1) * 0.55f) * len;
            Tri(c, p0, p1, Alpha(Hex(0xFFF2A8), 0.16f));
        }
        // The four translucent ellipses overlap at the centre, so the glow is strongest there and
        // fades outward in steps.
        for (int i = 4; i >= 1; i--) Glyphs.Ellipse(c, r.Width * 0.12f * i, r.Height * 0.12f * i, Alpha(Hex(0xFFF7D0), 0.06f));
    }

    /// <summary>
    /// Lit star and empty slot share the same geometry and differ in colours and the final
    /// highlight, so a star drawn in the same rectangle as its slot lines up with it.
    /// </summary>
    private static void ResultStar(ERect sq, bool lit)
    {
        var c = sq.Center;
        float outer = sq.Width * 0.48f, inner = outer * 0.45f;
        Star(c + new Vector2(0, sq.Height * 0.04f), outer, inner, Alpha(Black, 0.35f));
        Star(c, outer, inner, lit ? Hex(0xB8700E) : Hex(0x141A30));
        Star(c, outer * 0.86f, inner * 0.86f, lit ? Hex(0xFFD23F) : Hex(0x2A3358));
        if (lit) Star(c - new Vector2(sq.Width * 0.06f, sq.Height * 0.06f), outer * 0.4f, inner * 0.4f, Alpha(White, 0.45f));
    }

    private static void Sparkle(ERect r)
    {
        var c = r.Center;
        float s = MathF.Min(r.Width, r.Height) / 2;
        Star(c, s, s * 0.12f, Alpha(Hex(0xFFF7C0), 0.9f), 4, 0);
        Star(c, s * 0.6f, s * 0.08f, Alpha(White, 0.9f), 4, 45);
        for (int i = 0; i < 6; i++)
        {
            // The 0.3 radian offset turns the dots off the large star's axes. At 0.75 of s they
            // also sit beyond the tips of the smaller star, which reaches 0.6.
            float a = i * MathF.Tau / 6 + 0.3f;
            Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.75f, s * 0.06f, Alpha(Hex(0xFFE27A), 0.9f));
        }
    }

    private static void Fire(ERect r) => Glyphs.Draw(Glyph.Flame, r, Hex(0xFF7A1A));

    /// <summary>
    /// Paints just the plate and its inner outline, without any lettering.
    /// </summary>
    private static void Stamp(ERect r)
    {
        RoundRect(r, r.Height * 0.3f, Alpha(Hex(0xE53935), 0.92f));
        RoundOutline(Inset(r, 4f), r.Height * 0.25f, 2.5f, Alpha(White, 0.85f));
    }

    private static void Info(ERect r)
    {
        var sq = Square(r);
        Circle(sq.Center, sq.Width / 2, Hex(0x2F86F0));
        Circle(sq.Center + new Vector2(0, -sq.Height * 0.22f), sq.Width * 0.08f, White);
        // The bar starts 0.08 above the centre and the dot ends 0.14 above it, which leaves a gap
        // of 0.06 of the square between them.
        RoundRect(new ERect(sq.Center.X - sq.Width * 0.07f, sq.Center.Y - sq.Height * 0.08f, sq.Width * 0.14f, sq.Height * 0.34f), sq.Width * 0.05f, White);
    }

    private static void Versus(ERect r) => Glyphs.Label(r, "VS", r.Height * 0.7f, Hex(0xFFD23F), Hex(0x3A1A0A));

    /// <summary>A screen with a play mark: the advert (crossed through for an advert-free player).</summary>
    private static void AdIcon(ERect sq, bool crossed)
    {
        var screen = Part(sq, 0.08f, 0.18f, 0.84f, 0.6f);
        RoundRect(Inset(screen, -2f), 6f, Hex(0x1A1A22));
        RoundGradient(screen, 5f, Hex(0xFFD23F), Hex(0xF29A1F));
        var c = screen.Center;
        float s = screen.Height * 0.28f;
        // The triangle reaches 0.7 s left of the centre but a full s to the right, which offsets
        // the visual weight of its wide left edge.
        Tri(c + new Vector2(-s * 0.7f, -s), c + new Vector2(-s * 0.7f, s), c + new Vector2(s, 0), Hex(0x1A1A22));
        Rect(Part(sq, 0.4f, 0.78f, 0.2f, 0.1f), Hex(0x1A1A22));
        if (!crossed) return;
        // Drawn last so that the slash, rising from bottom left to top right, lies over the whole
        // icon.
        Line(new Vector2(sq.X + sq.Width * 0.1f, sq.YMax - sq.Height * 0.1f), new Vector2(sq.XMax - sq.Width * 0.1f, sq.Y + sq.Height * 0.1f), sq.Width * 0.12f, Hex(0xE53935));
    }
}

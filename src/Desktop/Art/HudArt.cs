/*
 * Draws the battle HUD's sprites from a table that Build fills once, with a small delegate under
 * each sprite name. TryPaint looks the command's name up, opens a CommandPaint around the drawing,
 * narrows the rectangle for a partly filled bar and then runs the delegate. The delegates share
 * helpers such as BigText, Plate and RoundButton, which layer Paint shapes from back to front.
 * Sizes come mostly from the rectangle, with a few fixed widths and limits.
 */
using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures of the battle HUD (atlas "Hud"): the big round numerals and words (BigText_1..10, BigText_Final,
/// BigText_overtime), the combo digits (Combo_num_0..9), move pips, timer bars, score plates, the banner
/// ribbon, the guide finger, the pause and emoticon buttons, the emoticon bubble, the mute mark, sub-skill
/// slots, the mega-punch gauge's ring, ready glow and glove boxes by grade (Ingame_Glove_icon_Box_{Grade}),
/// the matching-count discs, the multiplier pill, the low-health warning, the heal spark, the bell, the
/// profile plate and the cancel button. Pictures drawn in white (pips, bar glow) take the widget's tint.
/// </summary>
public sealed class HudArt : ISpritePainter
{
    /// <summary>
    /// A delegate type of its own is needed because Action cannot take an argument by in. Only the
    /// emoticon bubble reads the command; the other entries discard it.
    /// </summary>
    private delegate void Picture(ERect r, in Engine.DrawCommand cmd);

    private static readonly EColor s_gold = Hex(0xFFD43B), s_goldDark = Hex(0xB85A00), s_ink = Hex(0x2A1240);
    private static readonly EColor s_blue = Hex(0x2F86F0), s_red = Hex(0xEC4242);

    private static readonly (string Grade, uint Colour)[] s_grades =
    [
        ("Common", 0x8C96A6), ("Rare", 0x3DBB5A), ("Superior", 0x2F8BEA), ("Unique", 0xA05BE8), ("Epic", 0xF06A2A), ("Legendary", 0xF5B820),
    ];

    /// <summary>
    /// Must stay below s_grades: static fields are set in the order they are written, and Build
    /// loops over that array, which would still be null if this line came first.
    /// </summary>
    private static readonly Dictionary<string, Picture> s_pictures = Build();

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Keys;

    /// <summary>
    /// Returns false only when the command has no sprite name or one outside the table. True means
    /// the name belongs here, even if nothing was drawn because the picture is too small.
    /// </summary>
    public bool TryPaint(in Engine.DrawCommand command)
    {
        if (command.Sprite is not { } name || !s_pictures.TryGetValue(name, out var pic)) return false;
        var r = command.Rect;
        if (TooSmallToSee(r)) return true;
        using var paint = new CommandPaint(command);
        // A horizontal fill strictly between 0 and 1 is shown by drawing the picture into a
        // narrower rectangle, not by cutting it off, so a bar is rounded at its moving end too.
        // Other commands use the full rectangle.
        if (command.FillMethod == Engine.FillMethod.Horizontal && command.Fill is > 0 and < 1)
        {
            float w = r.Width * command.Fill;
            // The comparison binds tighter than the exclusive or: origin 1 and inversion each
            // anchor the bar at the right, and both together cancel out. With X 100, width 200 and
            // fill 0.25, w is 50 and the bar covers 100 to 150, or 250 to 300 from the right.
            bool fromRight = command.FillOrigin == 1 ^ command.FillInvert;
            if (w >= 1) pic(new ERect(fromRight ? r.XMax - w : r.X, r.Y, w, r.Height), command);
        }
        else pic(r, command);
        return true;
    }

    private static Dictionary<string, Picture> Build()
    {
        var d = new Dictionary<string, Picture>(StringComparer.Ordinal);
        for (int i = 1; i <= 10; i++)
        {
            // Declared inside the loop so that each lambda keeps its own text. Capturing i would
            // show 11 in all ten pictures, its value once the loop has ended.
            string text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            d["BigText_" + text] = (ERect r, in Engine.DrawCommand _) => BigText(r, text, s_gold, s_goldDark);
        }
        d["BigText_Final"] = (ERect r, in Engine.DrawCommand _) => BigText(r, "FINAL", Hex(0xFF7B3A), Hex(0x8A1E00));
        d["BigText_overtime"] = (ERect r, in Engine.DrawCommand _) => BigText(r, "OVERTIME", Hex(0xFF4F6E), Hex(0x6E0020));
        for (int i = 0; i <= 9; i++)
        {
            string text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            d["Combo_num_" + text] = (ERect r, in Engine.DrawCommand _) => BigText(r, text, Hex(0xFFB02E), Hex(0x7A2A00));
        }

        d["Hud_Pip_On"] = (ERect r, in Engine.DrawCommand _) => Pip(Square(r), lit: true);
        d["Hud_Pip_Slot"] = (ERect r, in Engine.DrawCommand _) => Pip(Square(r), lit: false);
        d["Hud_TimeBar_Back"] = (ERect r, in Engine.DrawCommand _) => Bar(r, Hex(0x141A2C), Hex(0x262E48), outline: true);
        d["Hud_TimeBar_Player"] = (ERect r, in Engine.DrawCommand _) => Bar(r, Hex(0x7CC4FF), s_blue, outline: false);
        d["Hud_TimeBar_Opponent"] = (ERect r, in Engine.DrawCommand _) => Bar(r, Hex(0xFF9A8C), s_red, outline: false);
        d["Hud_TimeBar_Glow"] = (ERect r, in Engine.DrawCommand _) => Gloss(r, r.Height / 2, 0.45f);
        d["Hud_ScorePlate_Player"] = (ERect r, in Engine.DrawCommand _) => Plate(r, Hex(0x4DA2FF), Hex(0x1C4FB8));
        d["Hud_ScorePlate_Opponent"] = (ERect r, in Engine.DrawCommand _) => Plate(r, Hex(0xFF7468), Hex(0xA81C2A));
        d["Hud_RoundPlate"] = (ERect r, in Engine.DrawCommand _) => Plate(r, Hex(0x3A3F5C), Hex(0x1A1D30), s_gold);
        d["Hud_Banner"] = (ERect r, in Engine.DrawCommand _) => Banner(r);
        d["Hud_Finger"] = (ERect r, in Engine.DrawCommand _) => Finger(r);
        d["Hud_Pause"] = (ERect r, in Engine.DrawCommand _) => PauseButton(Square(r));
        d["Hud_EmoticonButton"] = (ERect r, in Engine.DrawCommand _) => EmoticonButton(Square(r));
        d["Hud_EmoticonBubble"] = (ERect r, in Engine.DrawCommand cmd) => Bubble(Square(r), (cmd.Flip & Engine.SpriteFlip.Horizontally) != 0);
        d["Hud_MuteMark"] = (ERect r, in Engine.DrawCommand _) => MuteMark(Square(r));
        d["Hud_SubSkillSlot"] = (ERect r, in Engine.DrawCommand _) => Slot(r);
        d["Hud_GaugeRing"] = (ERect r, in Engine.DrawCommand _) => GaugeRing(Square(r));
        d["Hud_GaugeReady"] = (ERect r, in Engine.DrawCommand _) => ReadyGlow(Square(r));
        d["Hud_MatchingCountIcon"] = (ERect r, in Engine.DrawCommand _) => Disc(Square(r));
        d["Hud_MatchingCountBack"] = (ERect r, in Engine.DrawCommand _) => Ring(Square(r).Center, Square(r).Width * 0.40f, Square(r).Width * 0.47f, Alpha(White, 0.35f));
        d["Hud_Multiplier"] = (ERect r, in Engine.DrawCommand _) => Plate(r, Hex(0xFFB23A), Hex(0xD25A00));
        d["Hud_Warning"] = (ERect r, in Engine.DrawCommand _) => RoundOutline(r, r.Height / 2, 4, Hex(0xFF3030, 0.9f));
        d["Hud_HealFx"] = (ERect r, in Engine.DrawCommand _) => HealSpark(Square(r));
        d["Hud_Bell"] = (ERect r, in Engine.DrawCommand _) => Bell(Square(r));
        d["Hud_ProfilePlate"] = (ERect r, in Engine.DrawCommand _) => RoundRect(r, r.Height / 2, Hex(0x0E1222, 0.7f));
        d["Hud_CancelButton"] = (ERect r, in Engine.DrawCommand _) => CancelButton(Square(r));
        foreach (var (grade, colour) in s_grades)
        {
            var c = Hex(colour);
            d["Ingame_Glove_icon_Box_" + grade] = (ERect r, in Engine.DrawCommand _) => GloveBox(Square(r), c);
        }
        return d;
    }

    // ---- pictures ----

    /// <summary>Heavy numerals or words: a dark outline, a deep shade and the face, with a light top.</summary>
    private static void BigText(ERect r, string text, EColor face, EColor shade)
    {
        float size = r.Height * 0.82f;
        // In a picture 100 high this box runs from 5 to 95, the shade's from 9 to 99 and the
        // light's from 3 to 93, so the three layers stay inside the rectangle's height.
        var box = new ERect(r.X, r.Y + r.Height * 0.05f, r.Width, r.Height * 0.9f);
        Glyphs.Label(Offset(box, 0, r.Height * 0.04f), text, size, shade, s_ink);
        Glyphs.Label(box, text, size, face, s_ink);
        // The outline is fully transparent here, since another dark edge, shifted upwards, would
        // cut into the face already drawn.
        Glyphs.Label(Offset(box, 0, -r.Height * 0.02f), text, size, Alpha(Lighter(face, 0.55f), 0.55f), Alpha(s_ink, 0));
    }

    private static void Pip(ERect sq, bool lit)
    {
        var c = sq.Center;
        float rad = sq.Width * 0.5f;
        if (!lit)
        {
            Circle(c, rad, Hex(0x0E1222, 0.8f));
            Ring(c, rad * 0.72f, rad, Hex(0x5A6B96, 0.9f));
            return;
        }
        Circle(c, rad, Alpha(White, 0.35f));
        CircleGradient(c, rad * 0.78f, White, Hex(0xC8D4E8));
        Circle(new Vector2(c.X - rad * 0.25f, c.Y - rad * 0.28f), rad * 0.22f, Alpha(White, 0.9f));
    }

    /// <summary>
    /// A radius of half the height makes both ends round. The empty track gets a rim and the
    /// coloured fills a shine instead, never both.
    /// </summary>
    private static void Bar(ERect r, EColor top, EColor bottom, bool outline)
    {
        float rad = r.Height / 2;
        RoundGradient(r, rad, top, bottom);
        if (outline) RoundOutline(r, rad, 2, Hex(0x5A6B96));
        else Gloss(r, rad, 0.3f);
    }

    private static void Plate(ERect r, EColor top, EColor bottom, EColor? rim = null)
    {
        // The corner limit of 28 is reached at a height of 87.5. A plate 100 high thus gets a
        // radius of 28 and a rim of 4; below a height of 50 the rim stays at 2.
        float rad = MathF.Min(r.Height * 0.32f, 28);
        Shadow(r, rad, r.Height * 0.05f);
        RoundGradient(r, rad, top, bottom);
        Gloss(r, rad, 0.28f);
        RoundOutline(r, rad, MathF.Max(2, r.Height * 0.04f), rim ?? Alpha(White, 0.55f));
    }

    private static void Banner(ERect r)
    {
        float tail = r.Height * 0.5f;
        var body = Inset(r, tail * 0.6f, r.Height * 0.08f);
        // The ribbon's ends come first and reach 2 units into the body, which covers the overlap,
        // so no gap shows at the seam. The body starts 0.3 of the height in from either side, the
        // room the ends need.
        Tri(new Vector2(r.X, r.Y + r.Height * 0.2f), new Vector2(body.X + 2, body.Y + body.Height * 0.15f), new Vector2(body.X + 2, body.YMax), Hex(0x4A1F7A));
        Tri(new Vector2(r.XMax, r.Y + r.Height * 0.2f), new Vector2(body.XMax - 2, body.YMax), new Vector2(body.XMax - 2, body.Y + body.Height * 0.15f), Hex(0x4A1F7A));
        RoundGradient(body, body.Height * 0.3f, Hex(0x9B5CF0), Hex(0x5B2AA8));
        Gloss(body, body.Height * 0.3f, 0.3f);
        RoundOutline(body, body.Height * 0.3f, 4, s_gold);
    }

    private static void Finger(ERect r)
    {
        var sq = Square(r);
        float u = sq.Width;
        var skin = Hex(0xFFE0C2);
        var line = Hex(0x6A3A1A);
        // the pointing finger up, the fist below it
        var finger = Part(sq, 0.36f, 0.02f, 0.22f, 0.55f);
        var fist = Part(sq, 0.22f, 0.44f, 0.58f, 0.5f);
        // Finger and fist overlap between 0.44 and 0.57 of the side. Both outlines are drawn
        // before either skin, so no dark edge remains across the joint.
        RoundRect(Inset(finger, -u * 0.03f), finger.Width * 0.6f, line);
        RoundRect(Inset(fist, -u * 0.03f), u * 0.16f, line);
        RoundRect(fist, u * 0.14f, skin);
        RoundRect(finger, finger.Width * 0.5f, skin);
        RoundRect(Part(finger, 0.2f, 0.05f, 0.6f, 0.25f), finger.Width * 0.3f, Hex(0xFFF4EA));
    }

    private static void PauseButton(ERect sq)
    {
        RoundButton(sq, Hex(0x3A4466), Hex(0x1E2438));
        var bar = Part(sq, 0.33f, 0.28f, 0.12f, 0.44f);
        RoundRect(bar, bar.Width * 0.4f, White);
        RoundRect(Offset(bar, sq.Width * 0.22f, 0), bar.Width * 0.4f, White);
    }

    /// <summary>
    /// Round base shared by the pause, emoticon and cancel buttons, which call it first and then
    /// draw their symbol on top.
    /// </summary>
    private static void RoundButton(ERect sq, EColor top, EColor bottom)
    {
        var c = sq.Center;
        float rad = sq.Width * 0.46f;
        Circle(new Vector2(c.X, c.Y + rad * 0.08f), rad, Alpha(Black, 0.35f));
        Circle(c, rad, bottom);
        CircleGradient(c, rad * 0.9f, Lighter(top, 0.15f), top);
        Ring(c, rad * 0.9f, rad, Alpha(White, 0.5f));
    }

    private static void EmoticonButton(ERect sq)
    {
        RoundButton(sq, Hex(0xFFD23A), Hex(0xD28A00));
        var c = sq.Center;
        float u = sq.Width;
        Circle(new Vector2(c.X - u * 0.12f, c.Y - u * 0.08f), u * 0.05f, s_ink);
        Circle(new Vector2(c.X + u * 0.12f, c.Y - u * 0.08f), u * 0.05f, s_ink);
        // Angles run clockwise from the right because y grows downwards, so 20 to 160 degrees is a
        // lower arc: a smile.
        Ring(new Vector2(c.X, c.Y + u * 0.02f), u * 0.17f, u * 0.22f, s_ink, 20, 160);
    }

    private static void Bubble(ERect sq, bool tailRight)
    {
        var body = Part(sq, 0.04f, 0.04f, 0.92f, 0.78f);
        // The tail hangs a quarter of the body's width from one side and leans outwards. In a
        // square of 100 at the origin the body spans 4 to 96, tx is 73 or 27 and the tip's x is 83
        // or 17.
        float tx = tailRight ? body.XMax - body.Width * 0.25f : body.X + body.Width * 0.25f;
        var a = new Vector2(tx - sq.Width * 0.08f, body.YMax - 2);
        var b = new Vector2(tx + sq.Width * 0.08f, body.YMax - 2);
        var tip = new Vector2(tx + (tailRight ? sq.Width * 0.1f : -sq.Width * 0.1f), sq.YMax - 2);
        RoundRect(Offset(body, 0, 4), body.Height * 0.35f, Alpha(Black, 0.25f));
        if (tailRight) Tri(a, tip, b, Hex(0xDDE3EE)); else Tri(a, b, tip, Hex(0xDDE3EE));
        RoundRect(body, body.Height * 0.35f, Hex(0xFFFFFF));
        RoundOutline(body, body.Height * 0.35f, 3, Hex(0xC2CCDD));
    }

    private static void MuteMark(ERect sq)
    {
        var c = sq.Center;
        float rad = sq.Width * 0.45f;
        Circle(c, rad, Hex(0xFFFFFF));
        Ring(c, rad * 0.72f, rad, s_red);
        // The slash ends 0.55 * 1.414, about 0.78 of the radius, from the centre. That lies within
        // the ring's band of 0.72 to 1, so slash and ring join.
        var d = new Vector2(rad * 0.55f, rad * 0.55f);
        Line(c - d, c + d, rad * 0.24f, s_red);
    }

    private static void Slot(ERect r)
    {
        float rad = r.Width * 0.2f;
        RoundRect(r, rad, Hex(0x0E1222, 0.75f));
        RoundOutline(Inset(r, 2), rad, 3, Hex(0x5A6B96));
    }

    private static void GaugeRing(ERect sq)
    {
        var c = sq.Center;
        float rad = sq.Width * 0.5f;
        // The inside is left empty, so what lies beneath shows. The lighter ring is narrower than
        // this dark one, leaving dark edges of 0.02 of the radius within and 0.04 outside.
        Ring(c, rad * 0.86f, rad, Hex(0x141A2C));
        Ring(c, rad * 0.88f, rad * 0.96f, Hex(0x5A6B96));
    }

    private static void ReadyGlow(ERect sq)
    {
        var c = sq.Center;
        float rad = sq.Width * 0.5f;
        CircleGradient(c, rad, Alpha(s_gold, 0.7f), Alpha(s_gold, 0));
        Ring(c, rad * 0.82f, rad * 0.9f, s_gold);
    }

    private static void Disc(ERect sq)
    {
        var c = sq.Center;
        Circle(c, sq.Width * 0.5f, Hex(0x141A2C, 0.9f));
        Ring(c, sq.Width * 0.42f, sq.Width * 0.5f, s_gold);
    }

    private static void HealSpark(ERect sq)
    {
        var c = sq.Center;
        CircleGradient(c, sq.Width * 0.5f, Alpha(Hex(0x9CFF8A), 0.9f), Alpha(Hex(0x9CFF8A), 0));
        // Here t is half a bar's thickness and also its corner radius, so the ends are half
        // circles. In a square of 100 each bar is 20 by 60.
        float a = sq.Width * 0.3f, t = sq.Width * 0.1f;
        RoundRect(new ERect(c.X - t, c.Y - a, 2 * t, 2 * a), t, White);
        RoundRect(new ERect(c.X - a, c.Y - t, 2 * a, 2 * t), t, White);
    }

    private static void Bell(ERect sq)
    {
        var u = sq.Width;
        var body = Part(sq, 0.2f, 0.15f, 0.6f, 0.62f);
        RoundGradient(body, u * 0.28f, Hex(0xFFE36A), Hex(0xD8960A));
        RoundRect(Part(sq, 0.12f, 0.68f, 0.76f, 0.12f), u * 0.06f, Hex(0xB87400));
        // The centre at 0.86 and radius of 0.08 put the clapper's top at 0.78, slightly above the
        // rim's lower edge at 0.80, so the two touch.
        Circle(new Vector2(sq.Center.X, sq.Y + u * 0.86f), u * 0.08f, Hex(0xB87400));
    }

    private static void CancelButton(ERect sq)
    {
        RoundButton(sq, Hex(0xF05A50), Hex(0x9A1A1A));
        Cross(Inset(sq, sq.Width * 0.32f), sq.Width * 0.09f, White);
    }

    private static void GloveBox(ERect sq, EColor grade)
    {
        float rad = sq.Width * 0.5f;
        var c = sq.Center;
        // The disc fills the square, unlike RoundButton's, so this shadow, lowered by 0.06 of the
        // radius, reaches 0.03 of the side below it.
        Circle(new Vector2(c.X, c.Y + rad * 0.06f), rad, Alpha(Black, 0.35f));
        CircleGradient(c, rad, Lighter(grade, 0.35f), Darker(grade, 0.35f));
        Ring(c, rad * 0.9f, rad, Lighter(grade, 0.6f));
    }
}

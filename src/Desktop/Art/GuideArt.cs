/*
 * Draws the guide and map pictures with the static helpers of Paint, through a table from sprite
 * name to drawing action. TryPaint passes a command to that table, and the chosen action gets just
 * the rectangle to fill. Measures are mostly fractions of that rectangle, so one action serves
 * many sizes. Within an action the order of calls is the stacking order, as later shapes cover
 * earlier ones, and y grows downwards.
 */
using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures of the guides and the onboarding map (atlas "Guide"): the pointing finger (Guide_Finger), the idle
/// hint's glove (Guide_HintHand), the story box and name plate, the result guide's block square (white, so it
/// takes the widget's tint), the stage pads of a normal and of the final stage, the padlock shut and open, the
/// clear stamp, the arrows up to the next stage, the punching bag, the map's gym backdrop and its three
/// decorations (ropes, lamps, bench).
/// </summary>
public sealed class GuideArt : ISpritePainter
{
    private static readonly EColor s_gold = Hex(0xFFD43B), s_goldDark = Hex(0xB85A00), s_ink = Hex(0x2A1240);
    private static readonly EColor s_skin = Hex(0xFFE0C2), s_skinLine = Hex(0x6A3A1A);
    private static readonly EColor s_cream = Hex(0xFFF8E6), s_rope = Hex(0xE8404A);

    /// <summary>
    /// Names match by exact, case-sensitive spelling. Actions that call Square work in a square
    /// area, while those that name a method directly, such as DialogueBox, get the whole rectangle
    /// and must cope with its proportions.
    /// </summary>
    private static readonly PictureSet s_pictures = new(new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
    {
        ["Guide_Finger"] = r => Finger(Square(r), s_skin, s_skinLine),
        ["Guide_HintHand"] = r => Finger(Square(r), Hex(0xFFFFFF, 0.92f), Hex(0x3A4A8A)),
        ["Guide_DialogueBox"] = DialogueBox,
        ["Guide_Nameplate"] = r => { RoundGradient(r, r.Height / 2, Hex(0x8E5CF0), Hex(0x4A2A98)); RoundOutline(r, r.Height / 2, 3, s_gold); },
        ["Guide_BlockSquare"] = r => { RoundRect(r, r.Width * 0.18f, White); RoundOutline(Inset(r, 2), r.Width * 0.16f, 3, Alpha(White, 0.8f)); },
        ["Guide_StagePad"] = r => StagePad(Square(r), Hex(0x3C7BE0), Hex(0x1B3C8A), s_rope),
        ["Guide_FinalStagePad"] = r => { StagePad(Square(r), Hex(0xF0A530), Hex(0x9A4A00), s_gold); Star(Square(r).Center, Square(r).Width * 0.14f, Square(r).Width * 0.06f, Hex(0xFFF2B0)); },
        ["Guide_StageLock"] = r => Padlock(r, open: false),
        ["Guide_StageUnlock"] = r => Padlock(r, open: true),
        ["Guide_StageClear"] = ClearStamp,
        ["Guide_StageArrow"] = r => ArrowUp(r, Hex(0xFFFFFF, 0.85f)),
        ["Guide_FinalStageArrow"] = r => ArrowUp(r, s_gold),
        ["Guide_PunchingBag"] = PunchingBag,
        ["Guide_MapBackground"] = MapBackground,
        ["Guide_Decor_Ropes"] = Ropes,
        ["Guide_Decor_Lamps"] = Lamps,
        ["Guide_Decor_Bench"] = Bench,
    });

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>A hand pointing up-left with its index finger: the fingertip at the picture's top-left.</summary>
    private static void Finger(ERect sq, EColor skin, EColor line)
    {
        float u = sq.Width;
        var tip = new Vector2(sq.X + u * 0.12f, sq.Y + u * 0.08f);
        var knuckle = new Vector2(sq.X + u * 0.5f, sq.Y + u * 0.5f);
        // The whole outline goes down before any skin. If each part were finished in turn, the
        // fist's dark edge would cut across the finger where the two join.
        Line(tip, knuckle, u * 0.22f, line);
        Circle(tip, u * 0.11f, line);
        var fist = Part(sq, 0.36f, 0.4f, 0.56f, 0.52f);
        // A negative inset grows the fist by 0.03 of the side. The finger's rim is as wide, (0.22
        // - 0.16) / 2 for the line and 0.11 - 0.08 for the tip, so the edge looks even.
        RoundRect(Inset(fist, -u * 0.03f), u * 0.16f, line);
        Line(tip, knuckle, u * 0.16f, skin);
        Circle(tip, u * 0.08f, skin);
        RoundRect(fist, u * 0.14f, skin);
        Line(new Vector2(fist.X + fist.Width * 0.25f, fist.Y + fist.Height * 0.35f), new Vector2(fist.XMax - fist.Width * 0.1f, fist.Y + fist.Height * 0.35f), u * 0.02f, Alpha(line, 0.5f));
        Line(new Vector2(fist.X + fist.Width * 0.25f, fist.Y + fist.Height * 0.65f), new Vector2(fist.XMax - fist.Width * 0.1f, fist.Y + fist.Height * 0.65f), u * 0.02f, Alpha(line, 0.5f));
        Circle(new Vector2(tip.X + u * 0.02f, tip.Y + u * 0.01f), u * 0.03f, Alpha(White, 0.7f));
    }

    /// <summary>A cream speech box with a purple rim and a small tail towards the speaker on its left.</summary>
    private static void DialogueBox(ERect r)
    {
        float radius = Math.Min(r.Height * 0.22f, 40);
        Shadow(r, radius, 6);
        // The tail comes before the box, which then hides its inner corners. The tip lies a tenth
        // of the height left of the rectangle, so the picture needs free room there: 20 units for
        // a box 200 high.
        Tri(new Vector2(r.X - r.Height * 0.1f, r.YMax - r.Height * 0.18f), new Vector2(r.X + radius, r.YMax - r.Height * 0.5f),
            new Vector2(r.X + radius * 1.6f, r.YMax - r.Height * 0.08f), Hex(0x5B2AA8));
        RoundGradient(r, radius, s_cream, Hex(0xF2E4C4));
        RoundOutline(r, radius, 5, Hex(0x5B2AA8));
        RoundOutline(Inset(r, 7), radius * 0.8f, 2, Alpha(Hex(0x5B2AA8), 0.25f));
    }

    /// <summary>A boxing ring seen from above: the canvas, the apron, three ropes and the corner posts.</summary>
    private static void StagePad(ERect sq, EColor apron, EColor apronDark, EColor rope)
    {
        var c = sq.Center;
        float u = sq.Width;
        Circle(new Vector2(c.X, c.Y + u * 0.05f), u * 0.47f, Alpha(Black, 0.35f));
        var ring = Inset(sq, u * 0.06f);
        RoundGradient(ring, u * 0.12f, apron, apronDark);
        var canvas = Inset(sq, u * 0.16f);
        RoundGradient(canvas, u * 0.06f, Hex(0xF4EEE0), Hex(0xD8CDB6));
        // The ropes lie at insets of 0.13, 0.155 and 0.18 around the canvas edge at 0.16, so two
        // run over the apron and one over the canvas. Below a side of about 167 the thickness
        // stays at 2 to keep them visible.
        for (int i = 0; i < 3; i++)
            RoundOutline(Inset(sq, u * (0.13f + i * 0.025f)), u * 0.08f, Math.Max(2, u * 0.012f), i == 1 ? Lighter(rope, 0.3f) : rope);
        foreach (var p in new[] { new Vector2(canvas.X, canvas.Y), new Vector2(canvas.XMax, canvas.Y), new Vector2(canvas.X, canvas.YMax), new Vector2(canvas.XMax, canvas.YMax) })
            Circle(p, u * 0.04f, Hex(0xE8E8F0));
        Gloss(ring, u * 0.12f, 0.18f);
    }

    /// <summary>
    /// A padlock whose body and shackle serve both states: opening it moves the shackle up and to
    /// the right and turns the body from gold to green.
    /// </summary>
    private static void Padlock(ERect r, bool open)
    {
        // The limit of 0.85 of the height keeps the shackle's arc inside a wide rectangle. Shut,
        // its top is then at 0.42 - 0.32 * 0.85, about 0.15 of the height.
        float u = Math.Min(r.Width, r.Height * 0.85f);
        var body = new ERect(r.Center.X - u * 0.42f, r.Y + r.Height * 0.42f, u * 0.84f, r.Height * 0.56f);
        var shackleCentre = new Vector2(r.Center.X + (open ? u * 0.22f : 0), body.Y - (open ? r.Height * 0.08f : 0));
        Ring(shackleCentre, u * 0.2f, u * 0.32f, Hex(0xB8C0D0), 180, 360);
        // The arc covers just the upper half, 180 to 360 degrees, so two legs of the same
        // thickness carry it down. They run 4 units past the body's top, and the body, drawn
        // later, hides what falls behind it. When open, the left leg still enters the body while
        // the right one hangs beside it.
        Rect(new ERect(shackleCentre.X - u * 0.32f, shackleCentre.Y, u * 0.12f, body.Y - shackleCentre.Y + 4), Hex(0xB8C0D0));
        Rect(new ERect(shackleCentre.X + u * 0.2f, shackleCentre.Y, u * 0.12f, body.Y - shackleCentre.Y + 4), Hex(0xB8C0D0));
        Shadow(body, u * 0.12f, 3);
        RoundGradient(body, u * 0.12f, open ? Hex(0x7CD67C) : s_gold, open ? Hex(0x2E8A3A) : s_goldDark);
        RoundOutline(body, u * 0.12f, 3, s_ink);
        Circle(new Vector2(body.Center.X, body.Y + body.Height * 0.42f), u * 0.08f, s_ink);
        Rect(new ERect(body.Center.X - u * 0.03f, body.Y + body.Height * 0.42f, u * 0.06f, body.Height * 0.3f), s_ink);
    }

    /// <summary>A red "CLEAR" ribbon stamp, slightly turned.</summary>
    private static void ClearStamp(ERect r)
    {
        var body = Inset(r, r.Width * 0.04f, r.Height * 0.16f);
        Shadow(body, body.Height * 0.3f, 4);
        RoundGradient(body, body.Height * 0.3f, Hex(0xFF5A4A), Hex(0xB0182A));
        RoundOutline(body, body.Height * 0.3f, 5, Hex(0xFFE9A0));
        Glyphs.Label(Inset(body, body.Width * 0.08f, body.Height * 0.12f), "CLEAR", body.Height * 0.62f, White, Hex(0x6A0010));
    }

    /// <summary>An arrow up the map made of three dots and a head.</summary>
    private static void ArrowUp(ERect r, EColor colour)
    {
        float cx = r.Center.X, u = r.Width;
        // Spacing follows the height while dot size follows the width. In a picture 50 wide and
        // 100 high the dots sit 90, 70 and 50 down, each with a radius of 6, leaving the top for
        // the head.
        for (int i = 0; i < 3; i++) Circle(new Vector2(cx, r.YMax - u * 0.2f - i * r.Height * 0.2f), u * 0.12f, colour);
        Arrow(new Vector2(cx, r.Y + u * 0.05f), new Vector2(0, -1), u * 0.6f, colour);
    }

    private static void PunchingBag(ERect r)
    {
        float u = r.Width;
        var c = new Vector2(r.Center.X, r.Y);
        Line(c, new Vector2(c.X, r.Y + r.Height * 0.16f), u * 0.05f, Hex(0x9AA0B0));
        var bag = new ERect(r.X + u * 0.12f, r.Y + r.Height * 0.16f, u * 0.76f, r.Height * 0.8f);
        Shadow(bag, u * 0.3f, 5);
        RoundGradient(bag, u * 0.3f, Hex(0xD8363E), Hex(0x8A1020));
        // The bands have square ends, so they must lie on the bag's straight sides, clear of
        // corners of 0.3 of the width. That holds when the rectangle is about twice as tall as it
        // is wide.
        Rect(new ERect(bag.X, bag.Y + bag.Height * 0.2f, bag.Width, bag.Height * 0.07f), Hex(0x2A1240, 0.6f));
        Rect(new ERect(bag.X, bag.Y + bag.Height * 0.74f, bag.Width, bag.Height * 0.07f), Hex(0x2A1240, 0.6f));
        Gloss(bag, u * 0.3f, 0.3f);
        RoundOutline(bag, u * 0.3f, 3, Hex(0x4A0810));
    }

    /// <summary>A gym at night: a deep wall, spotlight cones and a wooden floor at the bottom.</summary>
    private static void MapBackground(ERect r)
    {
        VGradient(r, Hex(0x1B1440), Hex(0x3A2466));
        for (int i = 0; i < 3; i++)
        {
            // Beams start at 0.2, 0.5 and 0.8 of the width and spread 0.18 to either side at the
            // bottom. Neighbours overlap there by 0.06 of the width, where the faint light adds
            // up.
            float x = r.X + r.Width * (0.2f + i * 0.3f);
            Tri(new Vector2(x, r.Y), new Vector2(x - r.Width * 0.18f, r.YMax), new Vector2(x + r.Width * 0.18f, r.YMax), Hex(0xFFF2C0, 0.06f));
        }
        for (int y = 0; y < 12; y++)
            Rect(new ERect(r.X, r.Y + r.Height * y / 12f, r.Width, 2), Hex(0xFFFFFF, 0.03f));
    }

    private static void Ropes(ERect r)
    {
        for (int i = 0; i < 3; i++)
        {
            float y = r.Y + r.Height * (0.35f + i * 0.15f);
            Line(new Vector2(r.X, y), new Vector2(r.XMax, y + r.Height * 0.04f), r.Height * 0.025f, Alpha(s_rope, 0.55f));
        }
        Rect(new ERect(r.X + r.Width * 0.04f, r.Y + r.Height * 0.25f, r.Width * 0.04f, r.Height * 0.6f), Hex(0xC0C4D0, 0.5f));
        // Starts 0.05 of the height lower than the left post, to go with the ropes, which drop by
        // 0.04 towards the right.
        Rect(new ERect(r.XMax - r.Width * 0.08f, r.Y + r.Height * 0.3f, r.Width * 0.04f, r.Height * 0.6f), Hex(0xC0C4D0, 0.5f));
    }

    private static void Lamps(ERect r)
    {
        for (int i = 0; i < 2; i++)
        {
            var c = new Vector2(r.X + r.Width * (0.15f + i * 0.7f), r.Y + r.Height * 0.2f);
            Line(new Vector2(c.X, r.Y), c, 3, Hex(0x8088A0, 0.6f));
            Sector(c, r.Width * 0.07f, 180, 360, Hex(0x505870, 0.8f));
            // The glow is wider than the shade, 0.12 against 0.07, and is drawn over it. Its outer
            // colour is the same yellow at zero opacity, so it fades without a visible edge.
            CircleGradient(new Vector2(c.X, c.Y + r.Width * 0.02f), r.Width * 0.12f, Hex(0xFFF0A0, 0.45f), Hex(0xFFF0A0, 0f));
        }
    }

    private static void Bench(ERect r)
    {
        var seat = new ERect(r.X + r.Width * 0.1f, r.Y + r.Height * 0.62f, r.Width * 0.8f, r.Height * 0.07f);
        RoundRect(seat, seat.Height * 0.4f, Hex(0x8A5A30, 0.7f));
        Rect(new ERect(seat.X + seat.Width * 0.08f, seat.YMax, seat.Width * 0.04f, r.Height * 0.16f), Hex(0x5A3A20, 0.7f));
        Rect(new ERect(seat.XMax - seat.Width * 0.12f, seat.YMax, seat.Width * 0.04f, r.Height * 0.16f), Hex(0x5A3A20, 0.7f));
        // The discs have a radius of 0.05 of the height, the same as this lift above the seat, so
        // they rest on it exactly. Changing one means changing the other.
        var dumbbell = new Vector2(r.X + r.Width * 0.7f, seat.Y - r.Height * 0.05f);
        Line(new Vector2(dumbbell.X - r.Width * 0.08f, dumbbell.Y), new Vector2(dumbbell.X + r.Width * 0.08f, dumbbell.Y), 4, Hex(0xB0B4C0, 0.8f));
        Circle(new Vector2(dumbbell.X - r.Width * 0.08f, dumbbell.Y), r.Height * 0.05f, Hex(0x303448, 0.9f));
        Circle(new Vector2(dumbbell.X + r.Width * 0.08f, dumbbell.Y), r.Height * 0.05f, Hex(0x303448, 0.9f));
    }
}

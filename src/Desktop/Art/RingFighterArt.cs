/*
 * Draws two flat boxers and two hit effects from simple shapes, scaled to the rectangle of the
 * draw command. Build registers one painter for each side and pose under the name the ring's
 * templates give, and TryPaint hands the command to that table. Both sides share the Fighter
 * method, which differs only by colours, pose and a mirroring factor. Shapes are layered back to
 * front, dark ink first and slightly larger, so that it remains as an outline.
 */
using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// The sprite ring's flat fighters (atlas "RingFighter"): the player's blue boxer and the computer's red brawler,
/// each idle, attacking and hurt, facing each other, with the slash and blood effects of their blows.
/// </summary>
public sealed class RingFighterArt : ISpritePainter
{
    private enum Pose { Idle, Attack, Damage }

    private static readonly EColor s_ink = Hex(0x1E1428);

    private static readonly PictureSet s_pictures = new(Build(), turned: false);

    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    private static Dictionary<string, Action<ERect>> Build()
    {
        var d = new Dictionary<string, Action<ERect>>(StringComparer.Ordinal);
        foreach (var pose in Enum.GetValues<Pose>())
        {
            var p = pose;
            // The sprite name is built from the enum member's own name, so renaming a Pose member
            // changes the name registered here. True gives the blue fighter facing right, false
            // the red one facing left.
            d[Tessel.Battle.Presentation.Stage.RingFighterTemplates.Sprite(true, p.ToString())] = r => Fighter(r, p, Hex(0x3D8BFF), Hex(0xF5C9A0), facingRight: true);
            d[Tessel.Battle.Presentation.Stage.RingFighterTemplates.Sprite(false, p.ToString())] = r => Fighter(r, p, Hex(0xE5484D), Hex(0x8FC46A), facingRight: false);
        }
        d[Tessel.Battle.Presentation.Stage.RingFighterTemplates.SlashEffect] = Slash;
        d[Tessel.Battle.Presentation.Stage.RingFighterTemplates.BloodEffect] = Blood;
        return d;
    }

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>A chunky boxer: legs apart, body, head with a brow band, a big glove that jabs when attacking; hurt, it leans away and winces.</summary>
    private static void Fighter(ERect r, Pose pose, EColor kit, EColor skin, bool facingRight)
    {
        float w = r.Width, h = r.Height, f = facingRight ? 1 : -1;
        float lean = pose == Pose.Damage ? -0.06f : pose == Pose.Attack ? 0.05f : 0f;
        // Maps body coordinates to the screen: x counts in widths from the centre line, positive
        // towards the opponent, and y in heights from the top. The lean fades to zero at y = 1, so
        // the feet stay put: hurt, the head at y = 0.22 moves back by 0.06 * 0.78 = 0.047 widths.
        Vector2 P(float x, float y) => new(r.Center.X + f * w * (x + lean * (1 - y)), r.Y + h * y);
        Glyphs.Ellipse(P(0, 0.96f), w * 0.32f, h * 0.035f, Alpha(Black, 0.3f));
        // legs, trunks, body
        Line(P(-0.12f, 0.62f), P(-0.2f, 0.93f), w * 0.11f, s_ink);
        Line(P(0.1f, 0.62f), P(0.18f, 0.93f), w * 0.11f, s_ink);
        Line(P(-0.12f, 0.62f), P(-0.2f, 0.93f), w * 0.08f, skin);
        Line(P(0.1f, 0.62f), P(0.18f, 0.93f), w * 0.08f, skin);
        RoundRect(new ERect(P(-0.27f, 0.93f).X - (facingRight ? 0 : w * 0.14f), r.Y + h * 0.9f, w * 0.16f, h * 0.06f), 3f, s_ink);
        RoundRect(new ERect(P(0.12f, 0.93f).X - (facingRight ? 0 : w * 0.14f), r.Y + h * 0.9f, w * 0.16f, h * 0.06f), 3f, s_ink);
        // A rectangle extends rightwards from its X, but P gives the right-hand edge when the
        // fighter faces left, so the full width is taken off there.
        var body = new ERect(P(-0.2f, 0.34f).X - (facingRight ? 0 : w * 0.4f), r.Y + h * 0.34f, w * 0.4f, h * 0.34f);
        RoundRect(Inset(body, -2f), w * 0.12f, s_ink);
        RoundRect(body, w * 0.11f, skin);
        RoundRect(new ERect(body.X, body.Y + body.Height * 0.62f, body.Width, body.Height * 0.42f), w * 0.08f, kit);
        // the head
        var head = P(0.02f, 0.22f);
        Circle(head, w * 0.17f + 2f, s_ink);
        Circle(head, w * 0.17f, skin);
        Rect(new ERect(head.X - w * 0.17f, head.Y - h * 0.08f, w * 0.34f, h * 0.035f), kit);
        // The offset carries f, so the eye sits on the side facing the opponent.
        var eye = head + new Vector2(f * w * 0.07f, 0);
        if (pose == Pose.Damage)
        {
            Line(eye + new Vector2(-3, -3), eye + new Vector2(3, 3), 2f, s_ink);
            Line(eye + new Vector2(3, -3), eye + new Vector2(-3, 3), 2f, s_ink);
        }
        else Circle(eye, 2.6f, s_ink);
        Line(head + new Vector2(f * w * 0.02f, h * 0.06f), head + new Vector2(f * w * 0.11f, h * 0.055f), 2f, s_ink);
        // the gloves: the rear at the chin, the lead one jabbing out when attacking
        var rear = P(0.12f, 0.34f);
        // In attack the lead glove's centre lies 0.42 + 0.05 * 0.7 = 0.455 widths from the middle;
        // with its radius of 0.11 it reaches past the edge of r at 0.5.
        var lead = pose == Pose.Attack ? P(0.42f, 0.3f) : pose == Pose.Damage ? P(0.08f, 0.5f) : P(0.24f, 0.36f);
        Line(P(0.1f, 0.4f), lead, w * 0.07f, skin);
        GloveAt(rear, w, h, kit);
        GloveAt(lead, w, h, kit);
        // Three speed lines trail behind the glove, starting 0.16 widths back, beyond its 0.11
        // radius. The middle one is level and the outer two spread apart.
        if (pose == Pose.Attack)
            for (int i = 0; i < 3; i++)
                Line(lead - new Vector2(f * w * (0.16f + i * 0.05f), (i - 1) * h * 0.03f), lead - new Vector2(f * w * (0.28f + i * 0.05f), (i - 1) * h * 0.04f), 2f, Alpha(White, 0.7f));
    }

    private static void GloveAt(Vector2 g, float w, float h, EColor kit)
    {
        Circle(g, w * 0.11f + 2f, s_ink);
        Circle(g, w * 0.11f, kit);
        // The offset has no mirroring factor, so the shine is at the upper left on both fighters.
        Circle(g + new Vector2(-w * 0.03f, -h * 0.02f), w * 0.035f, Alpha(White, 0.45f));
    }

    private static void Slash(ERect r)
    {
        var c = r.Center;
        for (int i = 0; i < 3; i++)
        {
            var off = new Vector2((i - 1) * r.Width * 0.14f, (i - 1) * r.Height * 0.1f);
            Line(c + off + new Vector2(-r.Width * 0.4f, r.Height * 0.3f), c + off + new Vector2(r.Width * 0.4f, -r.Height * 0.3f), 5f, Alpha(Hex(0xFFF2B0), 0.9f));
            // The white core is 0.9 times as long as the yellow stroke, so yellow shows at the
            // tips as well as the sides.
            Line(c + off + new Vector2(-r.Width * 0.36f, r.Height * 0.27f), c + off + new Vector2(r.Width * 0.36f, -r.Height * 0.27f), 2f, White);
        }
    }

    private static void Blood(ERect r)
    {
        var c = r.Center;
        Circle(c, r.Width * 0.2f, Hex(0xC8102E));
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7 + 0.4f;
            // Distance and size both come from the width alone, so the drops keep a round pattern
            // in a rectangle that is not square. Radii cycle through 0.05, 0.07 and 0.09 of the
            // width.
            Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r.Width * 0.34f, r.Width * (0.05f + (i % 3) * 0.02f), Hex(0xE0223A));
        }
    }
}

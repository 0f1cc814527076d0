/*
 * Adds four pictures to the name table that Build fills for the block models, and paints them.
 * Each painter takes the same path: it gets a square area, lets Badge lay the round ground, then
 * draws its figure inside the smaller rectangle Badge hands back. Sizes are fractions of that
 * rectangle's width, measured from its centre with y growing downwards, so a figure scales with
 * its cell. Later shapes cover earlier ones, so the order of the calls is part of each picture.
 */
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// The glove skill blocks a punch places without a colour, each on a round badge of its glove: the flash glove's
/// thunder bird, the portal glove's swirling gate, the alien spaceship's saucer and the steam-punk glove's diver.
/// </summary>
public sealed partial class BlockModelArt
{
    /// <summary>
    /// Build calls this with its own half-filled table. Entries are set by index, so a name already
    /// present would be replaced without an error.
    /// </summary>
    private static void AddSkillBlocks(Dictionary<string, Action<ERect>> d)
    {
        // Square comes first because Badge and the figures measure by width alone; a cell wider
        // than tall would otherwise overflow its height.
        d["none_ThunderBird"] = r => ThunderBird(Square(r));
        d["none_Portal"] = r => PortalGate(Square(r));
        d["none_Alien"] = r => Saucer(Square(r));
        d["none_Diver"] = r => Diver(Square(r));
    }

    /// <summary>The badge every colourless skill block stands on: a rim, a lit face and a glint.</summary>
    private static ERect Badge(ERect area, EColor top, EColor bottom)
    {
        var r = Inset(area, area.Width * 0.05f);
        var c = r.Center;
        float rad = r.Width / 2;
        Circle(c + new Vector2(0, rad * 0.08f), rad, Alpha(Black, 0.35f));
        Circle(c, rad, Darker(bottom, 0.45f));
        Circle(c, rad * 0.92f, bottom);
        // The lit face is smaller than the one under it and shifted up by 0.08 of the radius, so
        // the darker colour shows as a thick crescent below (0.92 - 0.72 = 0.20) and a thin one
        // above (0.92 - 0.88 = 0.04).
        Circle(c - new Vector2(0, rad * 0.08f), rad * 0.8f, top);
        RoundRect(new ERect(c.X - rad * 0.45f, r.Y + rad * 0.18f, rad * 0.9f, rad * 0.22f), rad * 0.11f, Alpha(White, 0.3f));
        // Callers must draw in this rectangle, not in their own area, to keep the figure clear of
        // the rim.
        return Inset(r, r.Width * 0.12f);
    }

    private static void ThunderBird(ERect area)
    {
        var r = Badge(area, Hex(0x3A6FE0), Hex(0x1C2C7A));
        var c = r.Center;
        float s = r.Width;
        var gold = Hex(0xFFD23A);
        var dark = Hex(0xB87A00);
        // the wings, swept up, with their feathers
        for (int side = -1; side <= 1; side += 2)
        {
            var root = c + new Vector2(side * s * 0.06f, -s * 0.02f);
            // The side factor of -1 or 1 mirrors x only. The dark triangle reaches further than
            // the gold one laid over it, which leaves a dark edge along the wing.
            Tri(root, c + new Vector2(side * s * 0.5f, -s * 0.36f), c + new Vector2(side * s * 0.4f, s * 0.02f), dark);
            Tri(root, c + new Vector2(side * s * 0.46f, -s * 0.3f), c + new Vector2(side * s * 0.36f, -s * 0.02f), gold);
            Line(c + new Vector2(side * s * 0.2f, -s * 0.08f), c + new Vector2(side * s * 0.36f, -s * 0.2f), s * 0.03f, dark);
        }
        // the body, the head and the tail
        Circle(c + new Vector2(0, s * 0.04f), s * 0.14f, gold);
        Circle(c + new Vector2(0, -s * 0.16f), s * 0.1f, gold);
        Tri(c + new Vector2(-s * 0.03f, -s * 0.14f), c + new Vector2(s * 0.03f, -s * 0.14f), c + new Vector2(0, -s * 0.04f), Hex(0xFF7A1F));
        Circle(c + new Vector2(-s * 0.04f, -s * 0.19f), s * 0.025f, Hex(0x1A1A2A));
        Circle(c + new Vector2(s * 0.04f, -s * 0.19f), s * 0.025f, Hex(0x1A1A2A));
        Tri(c + new Vector2(-s * 0.1f, s * 0.12f), c + new Vector2(s * 0.1f, s * 0.12f), c + new Vector2(0, s * 0.3f), dark);
        // the bolt it carries
        Bolt(new ERect(c.X - s * 0.1f, c.Y + s * 0.12f, s * 0.2f, s * 0.34f), White);
    }

    private static void PortalGate(ERect area)
    {
        var r = Badge(area, Hex(0x7A3FD0), Hex(0x2E0E5A));
        var c = r.Center;
        float rad = r.Width / 2;
        CircleGradient(c, rad, Hex(0x1A0630), Hex(0x4A1890));
        // the swirl: arcs winding in, each brighter than the last
        for (int i = 0; i < 4; i++)
        {
            // The four bands shrink without touching: the first spans 0.78 to 0.92 of the radius,
            // the second 0.624 to 0.736, the last 0.312 to 0.368. Each starts 80 degrees after the
            // one before, so their 130 degree gaps wind round.
            float k = 1f - i * 0.2f;
            float start = i * 80f;
            Ring(c, rad * k * 0.78f, rad * k * 0.92f, Alpha(Hex(0x9CF0FF), 0.4f + i * 0.15f), start, start + 230f);
        }
        // The glow ends at 0.3 of the radius, just inside the innermost band at 0.312.
        CircleGradient(c, rad * 0.3f, White, Alpha(Hex(0x9CF0FF), 0f));
        for (int i = 0; i < 6; i++)
        {
            float a = (i * 60 + 15) * MathF.PI / 180f;
            Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad * 0.98f, rad * 0.07f, Hex(0xE8D2FF));
        }
    }

    private static void Saucer(ERect area)
    {
        var r = Badge(area, Hex(0x2A3A4A), Hex(0x101820));
        var c = r.Center;
        float s = r.Width;
        // the beam below, the dome, the hull with its lights
        Tri(c + new Vector2(-s * 0.08f, s * 0.08f), c + new Vector2(s * 0.08f, s * 0.08f), c + new Vector2(s * 0.26f, s * 0.44f), Alpha(Hex(0x7CFF8A), 0.35f));
        // The second half of the beam. It shares the diagonal of the first triangle without
        // overlapping it, so the see-through green keeps one even tone.
        Tri(c + new Vector2(-s * 0.08f, s * 0.08f), c + new Vector2(s * 0.26f, s * 0.44f), c + new Vector2(-s * 0.26f, s * 0.44f), Alpha(Hex(0x7CFF8A), 0.35f));
        Circle(c + new Vector2(0, -s * 0.08f), s * 0.2f, Alpha(Hex(0xB8FFC8), 0.9f));
        Circle(c + new Vector2(0, -s * 0.1f), s * 0.09f, Hex(0x3DBB5A));
        Circle(c + new Vector2(-s * 0.035f, -s * 0.12f), s * 0.025f, Hex(0x101010));
        Circle(c + new Vector2(s * 0.035f, -s * 0.12f), s * 0.025f, Hex(0x101010));
        // Drawn after the beam and the dome, the hull hides the beam's narrow top and the dome's
        // lower part.
        var hull = new ERect(c.X - s * 0.46f, c.Y - s * 0.02f, s * 0.92f, s * 0.2f);
        RoundGradient(hull, s * 0.1f, Hex(0xE0E6F0), Hex(0x7A8294));
        for (int i = 0; i < 5; i++)
            Circle(new Vector2(hull.X + hull.Width * (0.14f + i * 0.18f), hull.Center.Y + s * 0.01f), s * 0.03f, i % 2 == 0 ? Hex(0xFFE066) : Hex(0xFF5A5A));
    }

    private static void Diver(ERect area)
    {
        var r = Badge(area, Hex(0x2A8AC0), Hex(0x0E3A5A));
        var c = r.Center;
        float s = r.Width;
        var brass = Hex(0xD8A040);
        var dark = Hex(0x7A5218);
        // a brass helmet with its round window and bolts, bubbles rising
        Circle(c + new Vector2(0, s * 0.02f), s * 0.34f, dark);
        Circle(c, s * 0.32f, brass);
        Rect(new ERect(c.X - s * 0.3f, c.Y + s * 0.2f, s * 0.6f, s * 0.12f), dark);
        Circle(c, s * 0.19f, Hex(0x5A4018));
        Circle(c, s * 0.15f, Hex(0x9CE0FF));
        Circle(c + new Vector2(-s * 0.05f, -s * 0.05f), s * 0.05f, Alpha(White, 0.8f));
        for (int i = 0; i < 4; i++)
        {
            // The bolts sit on the diagonals at 0.25 of the width, between the window's frame
            // (0.19) and the helmet's edge (0.32).
            float a = (i * 90 + 45) * MathF.PI / 180f;
            Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.25f, s * 0.03f, dark);
        }
        Ring(new Vector2(c.X + s * 0.3f, c.Y - s * 0.3f), s * 0.04f, s * 0.06f, Alpha(White, 0.85f));
        Ring(new Vector2(c.X + s * 0.38f, c.Y - s * 0.4f), s * 0.025f, s * 0.04f, Alpha(White, 0.7f));
    }
}

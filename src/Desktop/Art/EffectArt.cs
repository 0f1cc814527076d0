/*
 * A table maps each sprite name to a method that draws that picture from basic shapes into the
 * rectangle it is given. TryPaint hands a draw command to the table, and SpriteNames reads the
 * same table, so one new entry both lists and draws a picture. The methods keep no state and
 * measure in shares of their box, with y growing downwards, so a picture scales with its sprite.
 * Later shapes cover earlier ones, which makes the order of calls inside a method part of the
 * picture.
 */
using Desktop.Rendering;
using static Desktop.Art.Paint;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// The pictures of the board's effects (atlas "Fx"): soft lights and rings, the beam of a line bomb, shards,
/// sparks and smoke of particles, the prison's bars, the cross zone's mark, the rocket, the gangster's aim,
/// the hammer, the falling star, the flame, the teleport ring, the swipe arrow, the shuriken, the mitt, and
/// the glow and the taser crackle behind a selected block. Light pictures are drawn in white and take the
/// command's tint (and its additive blending).
/// </summary>
public sealed class EffectArt : ISpritePainter
{
    /// <summary>
    /// Names match by ordinal comparison, so case counts. Entries wrapped in Square belong to
    /// methods that take one side as the measure for both axes and would be misplaced in an oblong
    /// box; the others get the box as it is, and Beam and Rocket are meant to be longer than they
    /// are thick.
    /// </summary>
    private static readonly PictureSet s_pictures = new(new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
    {
        ["Fx_BlockSelect"] = r => SoftSquare(r),
        ["Fx_TaserBg"] = r => Crackle(r),
        ["Fx_Flash"] = r => Flash(r),
        ["Fx_Ring"] = r => RingPicture(r),
        ["Fx_Beam"] = r => Beam(r),
        ["Fx_Shard"] = r => Shard(r),
        ["Fx_Spark"] = r => Spark(r),
        ["Fx_Smoke"] = r => Smoke(r),
        ["Fx_Bar"] = r => Bar(r),
        ["Fx_Zone"] = r => Zone(r),
        ["Fx_Rocket"] = r => Rocket(r),
        ["Fx_Aim"] = r => Aim(Square(r)),
        ["Fx_Hammer"] = r => Hammer(Square(r)),
        ["Fx_Star"] = r => StarPicture(Square(r)),
        ["Fx_Flame"] = r => Flame(Square(r)),
        ["Fx_Teleport"] = r => Teleport(Square(r)),
        ["Fx_SwipeArrow"] = r => SwipeArrow(Square(r)),
        ["Fx_Shuriken"] = r => Shuriken(Square(r)),
        ["Fx_Mitt"] = r => Mitt(Square(r)),
    });

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>
    /// Four nested squares, each 6% of the width further in, overlap so that the light builds up
    /// towards the middle. Their alphas run 0.18, 0.26, 0.34 and 0.42, which together cover about
    /// 0.77 at the centre under ordinary blending.
    /// </summary>
    private static void SoftSquare(ERect r)
    {
        for (int i = 0; i < 4; i++)
        {
            var ring = Inset(r, r.Width * 0.06f * i);
            RoundRect(ring, ring.Width * 0.3f, Alpha(White, 0.18f + 0.08f * i));
        }
    }

    /// <summary>
    /// Draws over the same glow as a plain selection and adds four bolts, at 20, 110, 200 and 290
    /// degrees.
    /// </summary>
    private static void Crackle(ERect r)
    {
        SoftSquare(r);
        var c = r.Center;
        float s = r.Width * 0.45f;
        for (int i = 0; i < 4; i++)
        {
            float a = (i * 90 + 20) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The perpendicular of the bolt's direction pushes its bend sideways. In a box 100
            // wide a bolt starts 13.5 from the centre, bends at 27 out and 5.4 aside, and ends on
            // its axis at 45.
            var n = new Vector2(-d.Y, d.X);
            Line(c + d * s * 0.3f, c + d * s * 0.6f + n * s * 0.12f, 2.5f, White);
            Line(c + d * s * 0.6f + n * s * 0.12f, c + d * s, 2.5f, White);
        }
    }

    private static void Flash(ERect r)
    {
        var c = r.Center;
        // The shorter side sets the radius, so the light stays round and inside an oblong box.
        float rad = MathF.Min(r.Width, r.Height) / 2;
        CircleGradient(c, rad, Alpha(White, 0.9f), Alpha(White, 0f));
        // The core ends at alpha 0.2 instead of 0, so a brighter disc stays visible inside the
        // wide fade.
        CircleGradient(c, rad * 0.45f, White, Alpha(White, 0.2f));
    }

    private static void RingPicture(ERect r)
    {
        var c = r.Center;
        float rad = MathF.Min(r.Width, r.Height) / 2;
        // The faint band is wider than the solid one on both sides (0.78 to 1 against 0.86 to
        // 0.95), which gives the ring soft edges.
        Ring(c, rad * 0.78f, rad, Alpha(White, 0.35f));
        Ring(c, rad * 0.86f, rad * 0.95f, White);
    }

    /// <summary>A bar of light along the long side of its box, bright in the middle.</summary>
    private static void Beam(ERect r)
    {
        // A square box counts as horizontal.
        bool horizontal = r.Width >= r.Height;
        float thick = horizontal ? r.Height : r.Width;
        for (int i = 0; i < 3; i++)
        {
            // The bands shrink to 1, 0.67 and 0.34 of the thickness while their alpha rises
            // through 0.25, 0.55 and 0.85. A beam 30 thick gets bands of 30, 20.1 and 10.2, and
            // the corner radius of half a band rounds its ends.
            float k = 1f - i * 0.33f;
            var band = horizontal
                ? new ERect(r.X, r.Center.Y - thick * k / 2, r.Width, thick * k)
                : new ERect(r.Center.X - thick * k / 2, r.Y, thick * k, r.Height);
            RoundRect(band, thick * k / 2, Alpha(White, 0.25f + i * 0.3f));
        }
    }

    private static void Shard(ERect r)
    {
        Span<Vector2> pts = stackalloc Vector2[]
        {
            new(r.X + r.Width * 0.5f, r.Y), new(r.XMax, r.Y + r.Height * 0.45f), new(r.X + r.Width * 0.6f, r.YMax), new(r.X, r.Y + r.Height * 0.6f),
        };
        Poly(pts, White);
        // This facet repeats the fill's white, so it stands out through additive blending or a
        // translucent tint and not through a colour of its own.
        Tri(pts[0], pts[1], r.Center, Alpha(White, 0.6f));
    }

    /// <summary>
    /// The inner radius is only 2/9 of the outer one, which is what makes the rays thin needles.
    /// </summary>
    private static void Spark(ERect r) =>
        Star(r.Center, MathF.Min(r.Width, r.Height) / 2, MathF.Min(r.Width, r.Height) / 9, White, 4, 0);

    private static void Smoke(ERect r)
    {
        var c = r.Center;
        float rad = MathF.Min(r.Width, r.Height) / 2;
        CircleGradient(c, rad, Alpha(White, 0.8f), Alpha(White, 0f));
        // The second puff breaks the symmetry and still stays inside the first: its centre lies
        // 0.36 of the radius away and it reaches 0.6 further, 0.96 in all.
        CircleGradient(c + new Vector2(-rad * 0.3f, -rad * 0.2f), rad * 0.6f, Alpha(White, 0.6f), Alpha(White, 0f));
    }

    private static void Bar(ERect r)
    {
        // The bar takes the middle 28% of the box over its full height, so a box 50 wide gives a
        // bar from 18 to 32.
        var b = new ERect(r.Center.X - r.Width * 0.14f, r.Y, r.Width * 0.28f, r.Height);
        RoundRect(b, b.Width / 2, Hex(0x3C4252));
        // The white core is inset by a fifth of the bar on each side and by 1 at the ends, leaving
        // the dark colour as an edge.
        RoundRect(Inset(b, b.Width * 0.2f, 1), b.Width / 3, White);
    }

    private static void Zone(ERect r)
    {
        // The line is 6% of the width but no thinner than 3, a floor that takes over in boxes less
        // than 50 wide.
        RoundOutline(Inset(r, 3), r.Width * 0.2f, MathF.Max(3, r.Width * 0.06f), White);
        RoundRect(Inset(r, r.Width * 0.18f), r.Width * 0.14f, Alpha(White, 0.35f));
    }

    /// <summary>A rocket flying left (the rocket effect turns it).</summary>
    private static void Rocket(ERect r)
    {
        float h = r.Height;
        var body = new ERect(r.X + r.Width * 0.2f, r.Y + h * 0.25f, r.Width * 0.6f, h * 0.5f);
        RoundGradient(body, h * 0.2f, Hex(0xF4F4F8), Hex(0xA8AEC0));
        // The nose's base lies 2 inside the body, so the body's rounded corners leave no gap
        // between the two.
        Tri(new Vector2(r.X, r.Center.Y), new Vector2(body.X + 2, body.Y), new Vector2(body.X + 2, body.YMax), Hex(0xE8483C));
        // Each fin starts on the body's edge, sweeps back to a corner of the box and returns to
        // the middle of the tail; the next call mirrors it below.
        Tri(new Vector2(body.XMax - h * 0.1f, body.Y), new Vector2(r.XMax, r.Y), new Vector2(body.XMax, r.Center.Y), Hex(0xE8483C));
        Tri(new Vector2(body.XMax - h * 0.1f, body.YMax), new Vector2(r.XMax, r.YMax), new Vector2(body.XMax, r.Center.Y), Hex(0xE8483C));
        Circle(new Vector2(body.X + body.Width * 0.35f, r.Center.Y), h * 0.1f, Hex(0x4A9CFF));
    }

    private static void Aim(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        Ring(c, s * 0.7f, s * 0.82f, White);
        Ring(c, s * 0.3f, s * 0.38f, White);
        // The four ticks run from 0.45 to 1 of the half side, so they cross the outer ring and
        // stop short of the inner one, which ends at 0.38.
        Line(c - new Vector2(s, 0), c - new Vector2(s * 0.45f, 0), 3, White);
        Line(c + new Vector2(s * 0.45f, 0), c + new Vector2(s, 0), 3, White);
        Line(c - new Vector2(0, s), c - new Vector2(0, s * 0.45f), 3, White);
        Line(c + new Vector2(0, s * 0.45f), c + new Vector2(0, s), 3, White);
    }

    private static void Hammer(ERect r)
    {
        float s = r.Width;
        // The handle goes first because its top, at 0.32, lies under the head, which reaches down
        // to 0.38. The head's shadow then falls on the wood.
        var handle = new ERect(r.X + s * 0.44f, r.Y + s * 0.32f, s * 0.12f, s * 0.62f);
        RoundGradient(handle, s * 0.05f, Hex(0xC08A50), Hex(0x7A4A20));
        var head = new ERect(r.X + s * 0.12f, r.Y + s * 0.08f, s * 0.76f, s * 0.3f);
        Shadow(head, s * 0.06f, s * 0.03f);
        RoundGradient(head, s * 0.06f, Hex(0xD8DCE6), Hex(0x7A8294));
        Rect(new ERect(head.X + s * 0.05f, head.Y + s * 0.04f, head.Width - s * 0.1f, s * 0.05f), Alpha(White, 0.6f));
    }

    private static void StarPicture(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        // The halo reaches the edge of the box and the star only 0.8 of that, so light shows
        // around the points.
        CircleGradient(c, s, Alpha(White, 0.6f), Alpha(White, 0f));
        Star(c, s * 0.8f, s * 0.36f, White);
    }

    private static void Flame(ERect r)
    {
        var c = r.Center;
        float s = r.Width;
        // A disc and a triangle that points up share one colour and overlap into a drop; the
        // smaller solid disc drawn last is the hot core.
        Circle(new Vector2(c.X, c.Y + s * 0.12f), s * 0.3f, Alpha(White, 0.85f));
        Tri(new Vector2(c.X - s * 0.28f, c.Y + s * 0.06f), new Vector2(c.X + s * 0.28f, c.Y + s * 0.06f), new Vector2(c.X, c.Y - s * 0.45f), Alpha(White, 0.85f));
        Circle(new Vector2(c.X, c.Y + s * 0.16f), s * 0.16f, White);
    }

    private static void Teleport(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        Ring(c, s * 0.78f, s * 0.9f, White);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60 * MathF.PI / 180f;
            // The dots reach from 0.57 to 0.73 of the half side, between the glow, which ends at
            // 0.5, and the ring, which begins at 0.78.
            Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.65f, s * 0.08f, White);
        }
        CircleGradient(c, s * 0.5f, Alpha(White, 0.5f), Alpha(White, 0f));
    }

    private static void SwipeArrow(ERect r)
    {
        var c = r.Center;
        float s = r.Width;
        // Both dark shapes come before both yellow ones. Drawing head and shaft as finished pairs
        // would let the dark shaft cut into the yellow head. The dark shaft is 0.24 wide against
        // 0.14, an edge of 0.05 on each side.
        Arrow(new Vector2(c.X, r.Y + s * 0.05f), new Vector2(0, -1), s * 0.4f, Hex(0x2A1240));
        Rect(new ERect(c.X - s * 0.12f, r.Y + s * 0.3f, s * 0.24f, s * 0.6f), Hex(0x2A1240));
        Arrow(new Vector2(c.X, r.Y + s * 0.1f), new Vector2(0, -1), s * 0.32f, Hex(0xFFD43B));
        Rect(new ERect(c.X - s * 0.07f, r.Y + s * 0.32f, s * 0.14f, s * 0.54f), Hex(0xFFD43B));
    }

    private static void Shuriken(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        Star(c, s, s * 0.3f, Hex(0x5A6070), 4, 0);
        // The lighter star is smaller in both radii, so the dark one stays visible as a rim around
        // the blades.
        Star(c, s * 0.85f, s * 0.24f, Hex(0xC8CED8), 4, 0);
        Circle(c, s * 0.16f, Hex(0x2A2E38));
    }

    private static void Mitt(ERect r)
    {
        var c = r.Center;
        float s = r.Width;
        Circle(c + new Vector2(0, s * 0.06f), s * 0.36f, Hex(0x8A4A1E));
        // The thumb has the body's colour and overlaps it, so the two read as one shape; the
        // lighter palm and the seam ring then stay within the body's radius of 0.36.
        Circle(c + new Vector2(-s * 0.2f, -s * 0.22f), s * 0.14f, Hex(0x8A4A1E));
        Circle(c + new Vector2(0, s * 0.06f), s * 0.22f, Hex(0xC07A3E));
        Ring(c + new Vector2(0, s * 0.06f), s * 0.3f, s * 0.33f, Hex(0xF2D6A8));
    }
}

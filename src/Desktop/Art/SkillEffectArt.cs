/*
 * Draws the punch and skill effects of the gloves from basic shapes, each picture computed from
 * the rectangle it is given. TryPaint passes the command to one static table, which finds the
 * painter by sprite name. Most entries first cut the rectangle to a square, and those painters use
 * its width as the unit for both directions. Painters keep no state between calls and layer from
 * back to front, so moving a call changes what is covered.
 */
using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// The pictures of the gloves' punches and their skill blocks (atlas "Fx"), each glove's own: the old glove's
/// boxing glove and comic burst, the black glove's slash, the toon glove's paint drop and splat, the storm
/// hammer and its ring of lightning, the meteor and its lava, the frog and a leaf, the revolver's cylinder and a
/// bullet hole, the ghost, the screw, the thunder bird and its golden bolt, the portal's swirl and its gate, the shark's fin, the gear and a
/// bubble, the dragon's fire, the blade, the flower and a petal, the ninja dog's paw and the ninja cat's claws,
/// the alien's tractor beam and the drag-down streak. Pictures that take a colour (the paint, the swirl, the
/// beams) are drawn in white for the command's tint; the others in their own colours.
/// </summary>
public sealed class SkillEffectArt : ISpritePainter
{
    /// <summary>
    /// Entries that pass r unchanged (Slash, Screw, Lightning, DragonFire, TractorBeam, DownStreak)
    /// have painters that measure width and height separately and stretch with the box. The others
    /// need Square, because they scale by width only and would spill out of, or sit wrongly in, an
    /// oblong box.
    /// </summary>
    private static readonly PictureSet s_pictures = new(new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
    {
        ["Fx_Glove"] = r => BoxingGlove(Square(r)),
        ["Fx_Pow"] = r => Pow(Square(r)),
        ["Fx_Slash"] = r => Slash(r),
        ["Fx_PaintDrop"] = r => PaintDrop(Square(r)),
        ["Fx_Splat"] = r => Splat(Square(r)),
        ["Fx_WarHammer"] = r => WarHammer(Square(r)),
        ["Fx_LightningRing"] = r => LightningRing(Square(r)),
        ["Fx_Meteor"] = r => Meteor(Square(r)),
        ["Fx_Lava"] = r => Lava(Square(r)),
        ["Fx_Frog"] = r => Frog(Square(r)),
        ["Fx_Leaf"] = r => Leaf(Square(r)),
        ["Fx_Cylinder"] = r => Cylinder(Square(r)),
        ["Fx_BulletHole"] = r => BulletHole(Square(r)),
        ["Fx_Ghost"] = r => Ghost(Square(r)),
        ["Fx_Screw"] = r => Screw(r),
        ["Fx_Bird"] = r => Bird(Square(r)),
        ["Fx_Lightning"] = r => Lightning(r),
        ["Fx_Vortex"] = r => Vortex(Square(r)),
        ["Fx_PortalGate"] = r => PortalGate(Square(r)),
        ["Fx_SharkFin"] = r => SharkFin(Square(r)),
        ["Fx_Gear"] = r => Gear(Square(r)),
        ["Fx_Bubble"] = r => Bubble(Square(r)),
        ["Fx_DragonFire"] = r => DragonFire(r),
        ["Fx_Blade"] = r => Blade(Square(r)),
        ["Fx_Flower"] = r => Flower(Square(r)),
        ["Fx_Petal"] = r => Petal(Square(r)),
        ["Fx_PawPrint"] = r => PawPrint(Square(r)),
        ["Fx_Claws"] = r => Claws(Square(r)),
        ["Fx_TractorBeam"] = r => TractorBeam(r),
        ["Fx_DownStreak"] = r => DownStreak(r),
    });

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>
    /// Turns fractions of the box into a point, with 0, 0 at the top left and y growing downwards.
    /// </summary>
    private static Vector2 At(ERect r, float x, float y) => new(r.X + r.Width * x, r.Y + r.Height * y);

    private static void BoxingGlove(ERect r)
    {
        float s = r.Width;
        var red = Hex(0xE8383C);
        var dark = Hex(0x8A1418);
        // The dark disc is larger and 0.02 lower than the red one, so its rim is about 0.01 at the
        // top and 0.05 at the bottom, which reads as shade underneath. The thumb is built in the
        // same way.
        Circle(At(r, 0.55f, 0.42f), s * 0.36f, dark);
        Circle(At(r, 0.55f, 0.4f), s * 0.33f, red);
        Circle(At(r, 0.26f, 0.5f), s * 0.17f, dark);
        Circle(At(r, 0.27f, 0.48f), s * 0.15f, red);
        RoundRect(new ERect(r.X + s * 0.32f, r.Y + s * 0.7f, s * 0.42f, s * 0.22f), s * 0.05f, Hex(0xF2F2F2));
        RoundRect(new ERect(r.X + s * 0.32f, r.Y + s * 0.76f, s * 0.42f, s * 0.05f), s * 0.02f, Hex(0xC8C8D0));
        Circle(At(r, 0.45f, 0.26f), s * 0.08f, Alpha(White, 0.5f));
    }

    private static void Pow(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        Star(c, s, s * 0.55f, Hex(0xE8483C), 12, 0);
        // Twelve points stand 30 degrees apart, so turning this star by 15 puts its points between
        // those of the red star behind it.
        Star(c, s * 0.82f, s * 0.48f, Hex(0xFFD23A), 12, 15);
        Circle(c, s * 0.36f, Hex(0xFFF3A0));
        Glyphs.Label(new ERect(c.X - s * 0.5f, c.Y - s * 0.22f, s, s * 0.44f), "POW", s * 0.38f, Hex(0xE8483C), Hex(0x6A1000));
    }

    /// <summary>A crescent of dark energy, its edge lit violet.</summary>
    private static void Slash(ERect r)
    {
        var c = r.Center;
        float rx = r.Width / 2, ry = r.Height / 2;
        for (int i = 0; i < 10; i++)
        {
            // Ten discs divided by 9 make t run from exactly 0 to 1, so the arc covers the whole
            // 200 to 340 degrees, across the upper side because y grows downwards.
            float t = i / 9f;
            float a = (200 + 140 * t) * MathF.PI / 180f;
            var p = c + new Vector2(MathF.Cos(a) * rx * 0.85f, MathF.Sin(a) * ry * 0.9f + ry * 0.3f);
            // The sine swells the crescent in the middle and narrows it to the ends, where the
            // added 2 keeps a visible tip. With ry = 40 the ends have radius 2 and the middle
            // about 21.7.
            float w = ry * 0.5f * MathF.Sin(t * MathF.PI) + 2;
            Circle(p, w, Hex(0x1E0A2E, 0.9f));
            Circle(p, w * 0.55f, Hex(0x9B5CF0, 0.9f));
        }
    }

    private static void PaintDrop(ERect r)
    {
        var c = r.Center;
        float s = r.Width;
        Circle(new Vector2(c.X, c.Y + s * 0.12f), s * 0.3f, White);
        // The triangle's base lies at 0.04, inside the disc, which is about 0.289 wide to each
        // side there against the base's 0.27. The outline therefore joins without a step.
        Tri(new Vector2(c.X - s * 0.27f, c.Y + s * 0.04f), new Vector2(c.X + s * 0.27f, c.Y + s * 0.04f), new Vector2(c.X, c.Y - s * 0.42f), White);
        Circle(new Vector2(c.X - s * 0.1f, c.Y + s * 0.04f), s * 0.07f, Alpha(White, 0.6f));
    }

    private static void Splat(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        Circle(c, s * 0.55f, White);
        for (int i = 0; i < 9; i++)
        {
            float a = (i * 40 + 10) * MathF.PI / 180f;
            // The remainder runs 0, 1, 2, so the arms are 0.62, 0.745 and 0.87 of s long in turn.
            // The product is a float before it is halved, so the middle length is not lost to
            // integer division.
            float d = s * (0.62f + 0.25f * ((i * 7) % 3) / 2f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Line(c, c + dir * d, s * 0.16f, White);
            Circle(c + dir * d, s * (0.1f + 0.04f * (i % 2)), White);
        }
    }

    private static void WarHammer(ERect r)
    {
        float s = r.Width;
        // The handle goes first and starts at 0.36, above the head's lower edge at 0.42, so the
        // head covers the joint.
        RoundGradient(new ERect(r.X + s * 0.44f, r.Y + s * 0.36f, s * 0.12f, s * 0.6f), s * 0.05f, Hex(0x8A5A2A), Hex(0x4A2A10));
        var head = new ERect(r.X + s * 0.1f, r.Y + s * 0.1f, s * 0.8f, s * 0.32f);
        Shadow(head, s * 0.05f, s * 0.03f);
        RoundGradient(head, s * 0.05f, Hex(0xC8D4E8), Hex(0x5A6A86));
        RoundRect(new ERect(head.X + s * 0.33f, head.Y - s * 0.02f, s * 0.14f, head.Height + s * 0.04f), s * 0.03f, Hex(0xFFD23A));
        Bolt(new ERect(head.X + s * 0.04f, head.Y + s * 0.04f, s * 0.2f, head.Height - s * 0.08f), Hex(0x9CE0FF));
        // Measured from the right edge to mirror the left bolt: that one spans 0.14 to 0.34 of the
        // square, this one 0.66 to 0.86.
        Bolt(new ERect(head.XMax - s * 0.24f, head.Y + s * 0.04f, s * 0.2f, head.Height - s * 0.08f), Hex(0x9CE0FF));
    }

    /// <summary>A ring of zigzag lightning.</summary>
    private static void LightningRing(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        // Must be even. The radius alternates between 0.82 and 0.94, and the last segment ends at
        // 0.82, where the first began; an odd count would leave the ring open with a jump at angle
        // zero.
        const int n = 24;
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.PI * 2 / n, a1 = (i + 1) * MathF.PI * 2 / n;
            float r0 = s * (i % 2 == 0 ? 0.82f : 0.94f), r1 = s * (i % 2 == 0 ? 0.94f : 0.82f);
            var p0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0;
            var p1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1;
            // A wide translucent line under a thin solid one gives the lightning its glow.
            Line(p0, p1, s * 0.06f, Alpha(White, 0.5f));
            Line(p0, p1, s * 0.025f, White);
        }
    }

    private static void Meteor(ERect r)
    {
        float s = r.Width;
        // the tail streams up and to the right, the way it came from
        for (int i = 5; i >= 0; i--)
        {
            // The loop runs backwards so that the small, faint far end of the tail is laid down
            // first: i = 5 has radius 0.075 and alpha 0.2, i = 0 has radius 0.2 and alpha 0.5 next
            // to the rock.
            float t = i / 5f;
            var p = At(r, 0.38f + 0.42f * t, 0.62f - 0.44f * t);
            Circle(p, s * (0.2f - 0.025f * i), Alpha(Hex(0xFF8A2A), 0.5f - 0.06f * i));
        }
        Circle(At(r, 0.36f, 0.64f), s * 0.2f, Hex(0x5A3A2A));
        Circle(At(r, 0.33f, 0.61f), s * 0.15f, Hex(0x8A5A3A));
        Circle(At(r, 0.4f, 0.68f), s * 0.05f, Hex(0x3A2418));
        // Painted last so the glow also warms the rock; its radius of 0.26 reaches past the rock's
        // 0.2 and fades to nothing.
        CircleGradient(At(r, 0.36f, 0.64f), s * 0.26f, Alpha(Hex(0xFFB040), 0.5f), Alpha(Hex(0xFF6A00), 0f));
    }

    private static void Lava(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        for (int i = 0; i < 8; i++)
        {
            float a = (i * 45 + 20) * MathF.PI / 180f;
            // The blobs reach out to 0.55 + 0.22 = 0.77, and the core of 0.6 drawn next hides
            // their inner parts, which leaves a bumpy edge.
            Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.55f, s * 0.22f, Hex(0xB82A0A));
        }
        Circle(c, s * 0.6f, Hex(0xE8481A));
        Circle(c, s * 0.4f, Hex(0xFF8A2A));
        Circle(c, s * 0.2f, Hex(0xFFE07A));
    }

    private static void Frog(ERect r)
    {
        float s = r.Width;
        var green = Hex(0x3DBB5A);
        var dark = Hex(0x1E7A34);
        Glyphs.Ellipse(At(r, 0.5f, 0.62f), s * 0.36f, s * 0.26f, dark);
        Glyphs.Ellipse(At(r, 0.5f, 0.6f), s * 0.33f, s * 0.23f, green);
        Glyphs.Ellipse(At(r, 0.5f, 0.68f), s * 0.2f, s * 0.12f, Hex(0xB8F0A0));
        // The two values lie equally far from 0.5, so one loop gives a matching pair of eyes. They
        // are drawn after the body to stand on top of it.
        foreach (float x in new[] { 0.33f, 0.67f })
        {
            Circle(At(r, x, 0.36f), s * 0.13f, green);
            Circle(At(r, x, 0.35f), s * 0.09f, White);
            Circle(At(r, x, 0.36f), s * 0.045f, Hex(0x101010));
        }
        Line(At(r, 0.38f, 0.6f), At(r, 0.62f, 0.6f), s * 0.025f, dark);
        Glyphs.Ellipse(At(r, 0.2f, 0.86f), s * 0.12f, s * 0.06f, dark);
        Glyphs.Ellipse(At(r, 0.8f, 0.86f), s * 0.12f, s * 0.06f, dark);
    }

    private static void Leaf(ERect r)
    {
        float s = r.Width;
        Glyphs.Ellipse(r.Center, s * 0.4f, s * 0.22f, Hex(0x4ACB5A));
        Line(At(r, 0.14f, 0.5f), At(r, 0.86f, 0.5f), s * 0.05f, Hex(0x1E7A34));
    }

    private static void Cylinder(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        Circle(c, s * 0.95f, Hex(0x3A3E48));
        Circle(c, s * 0.85f, Hex(0x8A92A4));
        for (int i = 0; i < 6; i++)
        {
            // Subtracting 90 degrees puts the first chamber at the top. Centres 0.52 from the
            // middle are also 0.52 from their neighbours, so chambers of radius 0.2 leave gaps of
            // 0.12.
            float a = (i * 60 - 90) * MathF.PI / 180f;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.52f;
            Circle(p, s * 0.2f, Hex(0x2A2E38));
            Circle(p, s * 0.12f, Hex(0xD8A040));
        }
        Circle(c, s * 0.14f, Hex(0x2A2E38));
        Circle(c - new Vector2(s * 0.3f, s * 0.4f), s * 0.1f, Alpha(White, 0.4f));
    }

    private static void BulletHole(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        for (int i = 0; i < 6; i++)
        {
            float a = (i * 60 + 15) * MathF.PI / 180f;
            // The cracks start at the centre but are drawn before the hole, which covers them up
            // to 0.4; only the stretch from there to 0.9 shows.
            Line(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.9f, s * 0.06f, Alpha(Hex(0x1A1A22), 0.7f));
        }
        Circle(c, s * 0.4f, Hex(0x3A3E48));
        Circle(c, s * 0.28f, Hex(0x0A0A10));
    }

    private static void Ghost(ERect r)
    {
        float s = r.Width;
        var body = Alpha(Hex(0xF0F4FF), 0.92f);
        Circle(At(r, 0.5f, 0.4f), s * 0.3f, body);
        Rect(new ERect(r.X + s * 0.2f, r.Y + s * 0.4f, s * 0.6f, s * 0.32f), body);
        // The hem's discs are 0.15 apart with radius 0.075, so they just touch and span 0.2 to
        // 0.8, the same as the body above. Changing the count means changing the start, step and
        // radius together.
        for (int i = 0; i < 4; i++) Circle(At(r, 0.275f + i * 0.15f, 0.74f), s * 0.075f, body);
        Circle(At(r, 0.4f, 0.4f), s * 0.06f, Hex(0x2A2A40));
        Circle(At(r, 0.6f, 0.4f), s * 0.06f, Hex(0x2A2A40));
        Glyphs.Ellipse(At(r, 0.5f, 0.55f), s * 0.06f, s * 0.08f, Hex(0x2A2A40));
    }

    /// <summary>A screw standing up, its thread slanted across.</summary>
    private static void Screw(ERect r)
    {
        float w = r.Width, h = r.Height;
        var shank = new ERect(r.X + w * 0.32f, r.Y + h * 0.22f, w * 0.36f, h * 0.62f);
        RoundGradient(shank, w * 0.08f, Hex(0xD8DCE6), Hex(0x6A7288));
        // Closes the shank with a point that ends exactly on the bottom edge of the box.
        Tri(new Vector2(shank.X, shank.YMax), new Vector2(shank.XMax, shank.YMax), new Vector2(r.Center.X, r.YMax), Hex(0x8A92A4));
        for (int i = 0; i < 5; i++)
        {
            float y = shank.Y + h * (0.06f + i * 0.11f);
            // Each thread is 0.05 of the height lower on the left and sticks out 0.06 of the width
            // on both sides. The lowest one ends at 0.77 of the height, above the shank's end at
            // 0.84.
            Line(new Vector2(shank.X - w * 0.06f, y + h * 0.05f), new Vector2(shank.XMax + w * 0.06f, y), w * 0.06f, Hex(0x4A5266));
        }
        var head = new ERect(r.X + w * 0.14f, r.Y + h * 0.06f, w * 0.72f, h * 0.18f);
        // The head is drawn over the shank, whose top at 0.22 lies above the head's lower edge at
        // 0.24, so no gap shows.
        RoundGradient(head, h * 0.06f, Hex(0xE8ECF4), Hex(0x7A8294));
        Rect(new ERect(r.Center.X - w * 0.04f, head.Y + h * 0.02f, w * 0.08f, head.Height - h * 0.04f), Hex(0x3A3E48));
    }

    private static void Bird(ERect r)
    {
        float s = r.Width;
        var gold = Hex(0xFFD23A);
        var dark = Hex(0xB87A00);
        // Each wing on the right takes the left one's x values as 1 - x, so a change on one side
        // has to be repeated on the other. The smaller gold triangles leave the dark ones visible
        // as an edge, and the body then covers the wing roots.
        Tri(At(r, 0.46f, 0.5f), At(r, 0.02f, 0.18f), At(r, 0.2f, 0.56f), dark);
        Tri(At(r, 0.54f, 0.5f), At(r, 0.98f, 0.18f), At(r, 0.8f, 0.56f), dark);
        Tri(At(r, 0.46f, 0.5f), At(r, 0.08f, 0.24f), At(r, 0.24f, 0.52f), gold);
        Tri(At(r, 0.54f, 0.5f), At(r, 0.92f, 0.24f), At(r, 0.76f, 0.52f), gold);
        Glyphs.Ellipse(At(r, 0.5f, 0.52f), s * 0.14f, s * 0.2f, gold);
        Circle(At(r, 0.5f, 0.3f), s * 0.1f, gold);
        Tri(At(r, 0.47f, 0.33f), At(r, 0.53f, 0.33f), At(r, 0.5f, 0.42f), Hex(0xFF7A1F));
        Bolt(new ERect(r.X + s * 0.42f, r.Y + s * 0.66f, s * 0.16f, s * 0.3f), Hex(0x9CE0FF));
    }

    /// <summary>A jagged bolt along the box's length, a glow round a white core (drawn in white for the tint).</summary>
    private static void Lightning(ERect r)
    {
        const int n = 9;
        // The points live on the stack, so painting a bolt allocates no array. The size is a small
        // constant, which keeps this cheap.
        Span<Vector2> pts = stackalloc Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            // The first and last points stay on the centre line so the bolt meets the middle of
            // both short ends; the ones between swing 0.28 of the height to either side.
            float off = i == 0 || i == n - 1 ? 0f : (i % 2 == 0 ? -0.28f : 0.28f) * r.Height;
            pts[i] = new Vector2(r.X + r.Width * t, r.Center.Y + off);
        }
        // The whole glow is finished before the core starts. In a single loop, the glow of each
        // segment would wash over the core of the one before it.
        for (int i = 0; i + 1 < n; i++) Line(pts[i], pts[i + 1], r.Height * 0.5f, Alpha(White, 0.35f));
        for (int i = 0; i + 1 < n; i++) Line(pts[i], pts[i + 1], r.Height * 0.16f, White);
    }

    /// <summary>Arcs winding in to a bright eye (drawn in white for the tint).</summary>
    private static void Vortex(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        CircleGradient(c, s, Alpha(White, 0.35f), Alpha(White, 0f));
        for (int i = 0; i < 4; i++)
        {
            // Each arc is smaller, brighter and turned 90 degrees further than the last: the
            // outermost covers 0.62 to 0.78 of s at alpha 0.45, the innermost 0.248 to 0.312 at
            // 0.9. At 220 degrees long they overlap in angle, which suggests a spiral.
            float k = 1f - i * 0.2f;
            float start = i * 90f;
            Ring(c, s * k * 0.62f, s * k * 0.78f, Alpha(White, 0.45f + i * 0.15f), start, start + 220f);
        }
        CircleGradient(c, s * 0.28f, White, Alpha(White, 0.1f));
    }

    /// <summary>The portal's gate: a violet ring of energy with its runes.</summary>
    private static void PortalGate(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        Ring(c, s * 0.7f, s * 0.98f, Alpha(Hex(0x7A3FD0), 0.6f));
        Ring(c, s * 0.78f, s * 0.88f, Hex(0xC8A0FF));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // 0.83 is the middle of the bright ring between 0.78 and 0.88, so the runes sit on it;
            // with a radius of 0.1 they stay within the violet ring.
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.83f;
            Star(p, s * 0.1f, s * 0.04f, Hex(0xF0E0FF), 4, 0);
        }
    }

    private static void SharkFin(ERect r)
    {
        float s = r.Width;
        Tri(At(r, 0.3f, 0.75f), At(r, 0.62f, 0.08f), At(r, 0.8f, 0.75f), Hex(0x3A4A66));
        Tri(At(r, 0.36f, 0.75f), At(r, 0.6f, 0.18f), At(r, 0.66f, 0.75f), Hex(0x6A7A96));
        // The water is drawn over the fin's base at 0.75, so the fin seems to rise out of it.
        Glyphs.Ellipse(At(r, 0.5f, 0.78f), s * 0.46f, s * 0.08f, Hex(0x5AB8F0));
        Glyphs.Ellipse(At(r, 0.5f, 0.76f), s * 0.34f, s * 0.04f, Alpha(White, 0.8f));
    }

    private static void Gear(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        var brass = Hex(0xD8A040);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The teeth start at 0.5, well inside the disc of 0.7 drawn afterwards, so no gap can
            // appear at their roots. The dark line is thicker and longer than the brass one and
            // remains as its edge.
            Line(c + d * s * 0.5f, c + d * s * 0.95f, s * 0.28f, Hex(0x7A5218));
            Line(c + d * s * 0.5f, c + d * s * 0.9f, s * 0.2f, brass);
        }
        Circle(c, s * 0.7f, Hex(0x7A5218));
        Circle(c, s * 0.63f, brass);
        Circle(c, s * 0.25f, Hex(0x5A3A10));
        Circle(c - new Vector2(s * 0.22f, s * 0.26f), s * 0.1f, Alpha(White, 0.4f));
    }

    private static void Bubble(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        Circle(c, s * 0.9f, Alpha(Hex(0x9CE0FF), 0.35f));
        // The rim's outer radius equals that of the tinted disc, so the film ends exactly at the
        // white edge.
        Ring(c, s * 0.78f, s * 0.9f, Alpha(White, 0.9f));
        Circle(c - new Vector2(s * 0.3f, s * 0.3f), s * 0.18f, Alpha(White, 0.9f));
    }

    /// <summary>A band of fire along the box's long side, white-hot in the middle.</summary>
    private static void DragonFire(ERect r)
    {
        // The fire follows the longer side, and a square box counts as lying across. Every later
        // choice on this flag swaps the two axes so the upright picture matches the lying one.
        bool across = r.Width >= r.Height;
        float thick = across ? r.Height : r.Width;
        (EColor Colour, float Share)[] bands = [(Hex(0xC8200A), 1f), (Hex(0xFF6A1A), 0.72f), (Hex(0xFFB040), 0.45f), (Hex(0xFFF0B0), 0.2f)];
        // The widest band comes first and each narrower, lighter one is laid over its middle; in
        // the opposite order the red band would cover the others.
        foreach (var (colour, share) in bands)
        {
            float k = thick * share;
            var band = across ? new ERect(r.X, r.Center.Y - k / 2, r.Width, k) : new ERect(r.Center.X - k / 2, r.Y, k, r.Height);
            RoundRect(band, k / 2, Alpha(colour, 0.85f));
        }
        // tongues licking out of the band
        int n = (int)MathF.Max(3, (across ? r.Width : r.Height) / thick);
        for (int i = 0; i < n; i++)
        {
            // The half step centres each tongue in its share of the length: with 7 tongues over
            // 300 the first stands at about 21 and the last at about 279.
            float t = (i + 0.5f) / n;
            var p = across ? new Vector2(r.X + r.Width * t, r.Center.Y) : new Vector2(r.Center.X, r.Y + r.Height * t);
            // Tips touch the top edge when the fire lies across and the right edge when it stands,
            // each leaning a tenth of the thickness along the band.
            var tip = across ? new Vector2(p.X + thick * 0.1f, r.Y) : new Vector2(r.XMax, p.Y - thick * 0.1f);
            var side = across ? new Vector2(thick * 0.22f, 0) : new Vector2(0, thick * 0.22f);
            Tri(p - side, p + side, tip, Alpha(Hex(0xFF8A2A), 0.8f));
        }
    }

    private static void Blade(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        Ring(c, s * 0.7f, s * 0.92f, Alpha(Hex(0xC8D8F0), 0.6f), 200, 340);
        Ring(c, s * 0.8f, s * 0.9f, White, 210, 330);
        // The glint lies at 0.85, the middle of the white arc's 0.8 to 0.9, and at 335 degrees,
        // between the end of the white arc at 330 and that of the faint one at 340. Moving the
        // arcs means moving this angle too.
        var tip = c + new Vector2(MathF.Cos(335 * MathF.PI / 180f), MathF.Sin(335 * MathF.PI / 180f)) * s * 0.85f;
        Star(tip, s * 0.18f, s * 0.05f, White, 4, 0);
    }

    private static void Flower(ERect r)
    {
        var c = r.Center;
        float s = r.Width / 2;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.5f;
            // Petal centres are 0.5 apart and the radius is 0.36, so neighbours overlap and each
            // petal's dark rim cuts into the one before. The flower's middle hides the inner ends.
            Circle(p, s * 0.36f, Hex(0xD83A8A));
            Circle(p, s * 0.3f, Hex(0xFF8AC8));
        }
        Circle(c, s * 0.3f, Hex(0xB87A00));
        Circle(c, s * 0.24f, Hex(0xFFD23A));
    }

    private static void Petal(ERect r)
    {
        float s = r.Width;
        Glyphs.Ellipse(r.Center, s * 0.22f, s * 0.4f, Hex(0xFF8AC8));
        // A smaller translucent white ellipse on the same centre lightens the petal's middle and
        // leaves pink round it.
        Glyphs.Ellipse(r.Center, s * 0.1f, s * 0.26f, Alpha(White, 0.5f));
    }

    private static void PawPrint(ERect r)
    {
        float s = r.Width;
        var ink = Hex(0x2A1A3A);
        Glyphs.Ellipse(At(r, 0.5f, 0.64f), s * 0.24f, s * 0.2f, ink);
        for (int i = 0; i < 4; i++)
        {
            // The toes stand at 205, 248, 291 and 334 degrees, almost evenly about 270, which is
            // straight up. They are about 0.25 apart with a diameter of 0.18, so they do not
            // touch.
            float a = (205 + i * 43) * MathF.PI / 180f;
            Circle(At(r, 0.5f, 0.6f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.34f, s * 0.09f, ink);
        }
    }

    private static void Claws(ERect r)
    {
        float s = r.Width;
        for (int i = 0; i < 3; i++)
        {
            // Gives -0.22, 0 and 0.22 of s, so the middle scratch passes through the centre. All
            // three lean the same way, from upper right to lower left.
            float dx = (i - 1) * s * 0.22f;
            var a = new Vector2(r.Center.X + dx + s * 0.14f, r.Y + s * 0.1f);
            var b = new Vector2(r.Center.X + dx - s * 0.14f, r.YMax - s * 0.1f);
            Line(a, b, s * 0.1f, Hex(0x7A0A1A));
            Line(a, b, s * 0.05f, Hex(0xFF5A6A));
        }
    }

    /// <summary>A cone of light, narrow at the top (drawn in white for the tint).</summary>
    private static void TractorBeam(ERect r)
    {
        for (int i = 0; i < 4; i++)
        {
            // Four cones of 1, 0.78, 0.56 and 0.34 of the full width lie over each other, so the
            // light builds up towards the centre line, helped by an alpha that rises from 0.18 to
            // 0.48.
            float k = 1f - i * 0.22f;
            float half = r.Width * k / 2;
            var top = new Vector2(r.Center.X, r.Y);
            // Two triangles sharing a diagonal make one cone, whose top is a fifth of its base: in
            // a box 100 wide the outermost is 20 wide at the top and 100 at the bottom. Both need
            // the same alpha, or the diagonal would show.
            Tri(top - new Vector2(half * 0.2f, 0), top + new Vector2(half * 0.2f, 0), new Vector2(r.Center.X + half, r.YMax), Alpha(White, 0.18f + 0.1f * i));
            Tri(top - new Vector2(half * 0.2f, 0), new Vector2(r.Center.X + half, r.YMax), new Vector2(r.Center.X - half, r.YMax), Alpha(White, 0.18f + 0.1f * i));
        }
    }

    /// <summary>A streak falling down: a bright head at the bottom and a fading tail.</summary>
    private static void DownStreak(ERect r)
    {
        for (int i = 0; i < 6; i++)
        {
            float t = i / 5f;
            float w = r.Width * (0.2f + 0.25f * t);
            // Bands start every 0.14 of the height and are 0.3 high, so they overlap, and the last
            // ends exactly at the bottom, 0.7 + 0.3 = 1. Width grows from 0.2 to 0.45 of the box
            // and alpha from 0.15 to 0.3 on the way down.
            var band = new ERect(r.Center.X - w / 2, r.Y + r.Height * t * 0.7f, w, r.Height * 0.3f);
            RoundRect(band, w / 2, Alpha(White, 0.15f + 0.15f * t));
        }
        // The direction 0, 1 points down, since y grows downwards. The solid white head comes last
        // so it covers the end of the tail.
        Arrow(new Vector2(r.Center.X, r.YMax), new Vector2(0, 1), r.Width * 0.4f, White);
    }
}

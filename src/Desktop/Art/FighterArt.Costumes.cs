/*
 * Costume turns a part's name and a Look into a delegate that paints that part, and the remaining
 * methods are the painters it picks from, apart from Glove, which takes a GloveLook, and the
 * helper Arc. The figure faces right and y grows downwards, so small x shares are its back and
 * large ones its front. Most outlines are a slightly larger shape in s_ink under the coloured one,
 * and details go on last, so the order of calls matters. Several shapes deliberately reach past
 * their box. Glove alone changes shared drawing state, the matrix and Tint, and restores both.
 */
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// The costume pieces: hair, moustache, accessory, top, trunks, belt, shoes and gloves, each in its box as the
/// costume templates lay it out on the bones (the hair's and the accessory's boxes around the head).
/// </summary>
public sealed partial class FighterArt
{
    // the head in the hair's box (52 x 44 around the head's top, in shares of the box)
    private const float HairHeadX = 0.52f, HairHeadY = 0.66f, HairHeadRx = 0.43f, HairHeadRy = 0.53f;

    /// <summary>
    /// Nothing is drawn here; the returned delegate captures the look and paints when it is called
    /// with a box and a command. An unknown part gives null, so a caller must check for it, while a
    /// moustache the look lacks still gives a delegate that paints nothing. The expression matters
    /// only to the head, far only to the shoe, which it darkens, and leaf only to the belt, where
    /// the prefixes Rocky and Costume, matched with case, choose the champion's belt.
    /// </summary>
    private static Picture? Costume(string leaf, string part, bool far, string expression, Look look) => part switch
    {
        "Head" => (ERect r, in Engine.DrawCommand cmd) => Head(r, look, expression, cmd),
        "Neck" => (ERect r, in Engine.DrawCommand _) => { RoundRect(Inset(r, -0.8f), 2f, s_ink); Rect(r, Darker(look.Skin, 0.08f)); },
        "Hair" => (ERect r, in Engine.DrawCommand _) => Hair(r, look),
        "Mustache" => (ERect r, in Engine.DrawCommand _) => { if (look.Mustache) Mustache(r, look.Hair); },
        "Acc" => (ERect r, in Engine.DrawCommand _) => Acc(r, look),
        "Torso" => (ERect r, in Engine.DrawCommand cmd) => Torso(r, look, cmd),
        "Shorts" => (ERect r, in Engine.DrawCommand _) => Shorts(r, look),
        "Belt" => (ERect r, in Engine.DrawCommand _) => Belt(r, look, champion: leaf.StartsWith("Rocky", StringComparison.Ordinal) || leaf.StartsWith("Costume", StringComparison.Ordinal)),
        "Shine" => (ERect r, in Engine.DrawCommand _) => Star(r.Center, r.Width / 2, r.Width / 6, Alpha(White, 0.9f), 4, 0),
        "Shoe" => (ERect r, in Engine.DrawCommand _) => Shoe(r, far ? Darker(look.Shoes, 0.18f) : look.Shoes, look.Trim),
        _ => null,
    };

    // ---- the head's surroundings ----

    /// <summary>Points of an arc of an ellipse (angles in degrees, anticlockwise from the front, y up), for a convex fill.</summary>
    private static void Arc(Span<Vector2> into, Vector2 c, float rx, float ry, float fromDeg, float toDeg)
    {
        // Both end angles are included, so the span needs at least two points: a single one would
        // divide zero by zero. Ten points from 100 to 205 degrees lie 105 / 9, about 11.7 degrees,
        // apart.
        for (int i = 0; i < into.Length; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / (into.Length - 1)) * MathF.PI / 180f;
            // The sine is subtracted because y grows downwards: 0 degrees is the front, 90 the top
            // of the head and 180 the back.
            into[i] = new Vector2(c.X + rx * MathF.Cos(a), c.Y - ry * MathF.Sin(a));
        }
    }

    /// <summary>
    /// Paints in three layers: what hangs behind the head, the cap over the skull, then the fringe,
    /// spikes or crest. A new style needs a case only where it differs from the plain cap.
    /// </summary>
    private static void Hair(ERect r, Look look)
    {
        // The centre of the head in the hair's box; in a box of 52 x 44 it is about (27, 29).
        var c = new Vector2(r.X + r.Width * HairHeadX, r.Y + r.Height * HairHeadY);
        // The radii are 8% larger than the head's, so the hair stands out around the skull. In the
        // 52 x 44 box they come to about 24.1 and 25.2.
        float rx = r.Width * HairHeadRx * 1.08f, ry = r.Height * HairHeadRy * 1.08f;
        var hair = look.Hair;
        var shade = Darker(hair, 0.3f);
        Span<Vector2> cap = stackalloc Vector2[14];
        // This switch runs before the cap is filled, so the cap hides the places where these
        // pieces join the head.
        switch (look.Style)
        {
            case HairStyle.Long:
            {
                Span<Vector2> back = stackalloc Vector2[10];
                Arc(back, c, rx, ry, 100, 205);
                // The arc's last point is moved to the bottom of the box, which stretches the back
                // of the head into a fall of long hair.
                back[^1] = new Vector2(c.X - rx * 0.55f, r.YMax);
                Poly(back, shade);
                Rect(new ERect(c.X - rx * 1.02f, c.Y, rx * 0.5f, r.YMax - c.Y), hair);
                break;
            }
            case HairStyle.Ponytail:
                // The tail's far edge lies 1.53 radii behind the centre, about 10 past the left
                // side of a box 52 wide. The tie comes after it and covers the joint.
                Glyphs.Ellipse(new Vector2(c.X - rx * 1.15f, c.Y + ry * 0.05f), rx * 0.38f, ry * 0.55f, shade);
                Circle(new Vector2(c.X - rx * 0.92f, c.Y - ry * 0.25f), rx * 0.14f, look.Trim);
                break;
            case HairStyle.Buns:
                // The buns are centred near the top of the skull, so the cap drawn later covers
                // their lower parts; the rear one takes the darker shade.
                Circle(new Vector2(c.X - rx * 0.55f, c.Y - ry * 0.95f), rx * 0.3f, shade);
                Circle(new Vector2(c.X + rx * 0.35f, c.Y - ry * 1.02f), rx * 0.3f, hair);
                break;
        }
        // Buzz shrinks the cap to 1.08 * 0.94, about 1.015 of the head, so it hardly rises above
        // the skull.
        float thin = look.Style == HairStyle.Buzz ? 0.94f : 1f;
        // The cap is an arc closed by a straight line from the brow, at 38 degrees, to the back of
        // the head. Ending at 232 instead of 196 degrees brings a bob down to the nape.
        Arc(cap, c, rx * thin, ry * thin, 38, look.Style is HairStyle.Bob ? 232 : 196);
        // A mohawk's cap is darkened so that the crest, in the plain hair colour, stands out from
        // the sides.
        Poly(cap, look.Style == HairStyle.Mohawk ? Darker(hair, 0.45f) : hair);
        switch (look.Style)
        {
            case HairStyle.Spiky:
                // Five spikes fan from 60 to 172 degrees in steps of 28. Their roots lie at 0.9 of
                // the radius, inside the cap of the same colour, so the bases don't show.
                for (int i = 0; i < 5; i++)
                {
                    float a = (60 + i * 28) * MathF.PI / 180f;
                    var root = new Vector2(c.X + rx * 0.9f * MathF.Cos(a), c.Y - ry * 0.9f * MathF.Sin(a));
                    var dir = new Vector2(MathF.Cos(a), -MathF.Sin(a));
                    var side = new Vector2(-dir.Y, dir.X) * rx * 0.16f;
                    Tri(root - side, root + side, root + dir * rx * 0.42f, hair);
                }
                break;
            case HairStyle.FlatTop:
                // The block runs from 1.28 to 0.78 of the radius above the centre, so its lower
                // part sinks into the cap; the light strip then marks its top edge.
                Rect(new ERect(c.X - rx * 0.82f, c.Y - ry * 1.28f, rx * 1.6f, ry * 0.5f), hair);
                Rect(new ERect(c.X - rx * 0.82f, c.Y - ry * 1.28f, rx * 1.6f, ry * 0.08f), Lighter(hair, 0.2f));
                break;
            case HairStyle.Bob:
                Glyphs.Ellipse(new Vector2(c.X + rx * 0.55f, c.Y - ry * 0.42f), rx * 0.36f, ry * 0.2f, hair);
                break;
            case HairStyle.Mohawk:
                // The crest's teeth are 0.32 of the radius wide and 0.34 apart, so they nearly
                // touch, and each tip leans a little forward.
                for (int i = 0; i < 4; i++)
                {
                    float x = c.X - rx * 0.5f + i * rx * 0.34f;
                    Tri(new Vector2(x - rx * 0.16f, c.Y - ry * 0.82f), new Vector2(x + rx * 0.16f, c.Y - ry * 0.8f), new Vector2(x + rx * 0.05f, c.Y - ry * 1.45f), hair);
                }
                break;
            case HairStyle.Ponytail:
            case HairStyle.Long:
                Glyphs.Ellipse(new Vector2(c.X + rx * 0.6f, c.Y - ry * 0.45f), rx * 0.3f, ry * 0.16f, hair);
                break;
        }
        // the shine on the crown
        Glyphs.Ellipse(new Vector2(c.X + rx * 0.05f, c.Y - ry * 0.78f), rx * 0.32f, ry * 0.08f, Alpha(White, 0.22f));
    }

    /// <summary>
    /// Two ellipses overlap between 0.46 and 0.68 of the width. The front half is smaller and sits
    /// higher, in keeping with a face turned to the right.
    /// </summary>
    private static void Mustache(ERect r, EColor hair)
    {
        var ink = Darker(hair, 0.15f);
        Glyphs.Ellipse(new Vector2(r.X + r.Width * 0.38f, r.Y + r.Height * 0.5f), r.Width * 0.3f, r.Height * 0.36f, ink);
        Glyphs.Ellipse(new Vector2(r.X + r.Width * 0.7f, r.Y + r.Height * 0.45f), r.Width * 0.24f, r.Height * 0.32f, ink);
    }

    /// <summary>The accessory, in a box around the head (as the head's own box).</summary>
    private static void Acc(ERect r, Look look)
    {
        // the head sits in the lower part of the accessory's box
        var head = new ERect(r.X, r.Y + r.Height * 0.04f, r.Width, r.Height * 0.96f);
        float w = head.Width, h = head.Height;
        // Turns shares of the head's box into a position. Shares below 0 are allowed and reach
        // outside the box, as the ear tips, the crown's points and the headband's loose end do.
        Vector2 P(float x, float y) => new(head.X + w * x, head.Y + h * y);
        // An accessory without a case here draws nothing.
        switch (look.Acc)
        {
            case Accessory.Headband:
            case Accessory.Sweatband:
            {
                // Both bands share one slanted strip, lower at the back. The headband adds two
                // loose ends behind the head, the sweatband a stripe along its middle.
                var band = look.Acc == Accessory.Headband ? Hex(0xE53935) : White;
                Span<Vector2> strip = [P(0.1f, 0.3f), P(0.92f, 0.18f), P(0.96f, 0.28f), P(0.12f, 0.42f)];
                Poly(strip, band);
                if (look.Acc == Accessory.Headband)
                {
                    Tri(P(0.1f, 0.3f), P(0.0f, 0.42f), P(0.06f, 0.5f), band);
                    Tri(P(0.12f, 0.36f), P(0.02f, 0.58f), P(0.1f, 0.6f), Darker(band, 0.2f));
                }
                else Line(P(0.12f, 0.36f), P(0.94f, 0.23f), MathF.Max(1, h * 0.03f), Hex(0x2F86F0));
                break;
            }
            case Accessory.Clip:
                Star(P(0.34f, 0.16f), w * 0.1f, w * 0.045f, Hex(0xFFD23F));
                break;
            case Accessory.Sunglasses:
                // P is called once for each coordinate and only one part of each result is used;
                // the two lenses span 0.5 to 0.7 and 0.74 to 0.94 of the width, joined by the
                // bridge line below.
                RoundRect(new ERect(P(0.5f, 0.38f).X, P(0, 0.38f).Y, w * 0.2f, h * 0.11f), h * 0.04f, Hex(0x15151C));
                RoundRect(new ERect(P(0.74f, 0.38f).X, P(0, 0.37f).Y, w * 0.2f, h * 0.12f), h * 0.04f, Hex(0x15151C));
                Line(P(0.7f, 0.42f), P(0.74f, 0.42f), 1.5f, Hex(0x15151C));
                Line(P(0.5f, 0.42f), P(0.3f, 0.4f), 1.5f, Hex(0x15151C));
                Line(P(0.77f, 0.4f), P(0.83f, 0.4f), 1f, Alpha(White, 0.6f));
                break;
            case Accessory.Glasses:
                // The corner radius is half the lens's height, which rounds the short sides
                // completely.
                RoundOutline(new ERect(P(0.5f, 0.37f).X, P(0, 0.37f).Y, w * 0.18f, h * 0.14f), h * 0.07f, 1.5f, Hex(0x222228));
                RoundOutline(new ERect(P(0.74f, 0.36f).X, P(0, 0.36f).Y, w * 0.18f, h * 0.14f), h * 0.07f, 1.5f, Hex(0x222228));
                Line(P(0.68f, 0.43f), P(0.74f, 0.43f), 1.2f, Hex(0x222228));
                break;
            case Accessory.CatEars:
                // The ears take the hair's colour so that they seem to grow from it; the pink
                // inside is drawn on the rear ear.
                Tri(P(0.3f, 0.16f), P(0.46f, 0.06f), P(0.36f, -0.04f), look.Hair);
                Tri(P(0.58f, 0.1f), P(0.74f, 0.12f), P(0.7f, -0.02f), look.Hair);
                Tri(P(0.35f, 0.12f), P(0.43f, 0.07f), P(0.37f, 0.02f), Hex(0xFFB3D1));
                break;
            case Accessory.Bandana:
            {
                var cloth = Hex(0x8E1B1B);
                Span<Vector2> capPts = stackalloc Vector2[10];
                // The cloth is an arc from 25 to 190 degrees closed by a straight edge, the same
                // way the hair's cap is made.
                Arc(capPts, new Vector2(head.X + w * 0.52f, head.Y + h * 0.5f), w * 0.47f, h * 0.5f, 25, 190);
                Poly(capPts, cloth);
                Circle(P(0.06f, 0.48f), w * 0.06f, Darker(cloth, 0.2f));
                Tri(P(0.06f, 0.48f), P(-0.02f, 0.66f), P(0.06f, 0.68f), cloth);
                // The remainder lowers every second dot by 0.04, so the four dots zigzag.
                for (int i = 0; i < 4; i++) Circle(P(0.3f + i * 0.15f, 0.2f + (i % 2) * 0.04f), w * 0.02f, Alpha(White, 0.8f));
                break;
            }
            case Accessory.Flower:
                for (int i = 0; i < 5; i++)
                {
                    // Five petals stand 72 degrees apart, and the yellow disc drawn afterwards
                    // covers the place where they meet.
                    float a = i * MathF.Tau / 5;
                    Circle(P(0.22f, 0.3f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w * 0.055f, w * 0.045f, Hex(0xFF6FAE));
                }
                Circle(P(0.22f, 0.3f), w * 0.035f, Hex(0xFFD23F));
                break;
            case Accessory.Crown:
            {
                var gold = Hex(0xF2C230);
                // Base points and tips alternate, with the tips at the odd indices. The zigzag
                // isn't convex, so the loop fills it as three triangles, around indices 1, 3 and
                // 5, and the band below joins their bases.
                Span<Vector2> crown = [P(0.3f, 0.12f), P(0.34f, -0.02f), P(0.44f, 0.07f), P(0.54f, -0.04f), P(0.64f, 0.06f), P(0.74f, -0.02f), P(0.76f, 0.12f)];
                Rect(new ERect(P(0.3f, 0.06f).X, P(0, 0.06f).Y, w * 0.46f, h * 0.07f), gold);
                for (int i = 1; i + 1 < crown.Length; i += 2) Tri(crown[i - 1], crown[i], crown[i + 1], gold);
                Circle(P(0.53f, 0.09f), w * 0.025f, Hex(0xE53935));
                break;
            }
        }
    }

    // ---- the body's kit ----

    /// <summary>The top: a torso from the shoulders (at the box's top) to the waist, chest forward (to the right).</summary>
    private static void Torso(ERect r, Look look, in Engine.DrawCommand cmd)
    {
        // The outline goes down first, the first switch lays the cloth, the second adds the marks
        // of the cut, and the light comes last. A cut named in neither switch ends as a plain top.
        float w = r.Width, h = r.Height;
        Vector2 P(float x, float y) => new(r.X + w * x, r.Y + h * y);
        var main = look.Top;
        // the skin of the chest under an open or short top
        if (look.Cut is TopStyle.Vest or TopStyle.Crop or TopStyle.Tank)
        {
            Span<Vector2> chest = [P(0.22f, 0.06f), P(0.84f, 0.08f), P(0.8f, 1f), P(0.2f, 1f)];
            Poly(chest, look.Skin);
        }
        Span<Vector2> body = [P(0.08f, 0.12f), P(0.94f, 0.1f), P(0.86f, 1f), P(0.14f, 1f)];
        // The body's corners moved out by 0.03 of the width and 0.02 to 0.03 of the height, which
        // leaves a thin ink border once the cloth covers the middle. A change to the body's
        // corners needs the same change here.
        Span<Vector2> outline = [P(0.05f, 0.09f), P(0.97f, 0.07f), P(0.89f, 1.02f), P(0.11f, 1.02f)];
        Poly(outline, s_ink);
        switch (look.Cut)
        {
            case TopStyle.Crop:
            {
                Span<Vector2> top = [P(0.08f, 0.12f), P(0.94f, 0.1f), P(0.9f, 0.62f), P(0.1f, 0.62f)];
                Poly(top, main);
                // The belly starts on the line where the short top ends, at 0.62, and the trim
                // strip from 0.58 to 0.63 covers that seam.
                Span<Vector2> belly = [P(0.1f, 0.62f), P(0.9f, 0.62f), P(0.86f, 1f), P(0.14f, 1f)];
                Poly(belly, look.Skin);
                Rect(new ERect(r.X + w * 0.1f, r.Y + h * 0.58f, w * 0.8f, h * 0.05f), look.Trim);
                break;
            }
            case TopStyle.Vest:
            {
                Span<Vector2> back = [P(0.08f, 0.12f), P(0.56f, 0.1f), P(0.5f, 1f), P(0.14f, 1f)];
                Poly(back, main);
                Span<Vector2> front = [P(0.76f, 0.1f), P(0.94f, 0.1f), P(0.86f, 1f), P(0.72f, 1f)];
                Poly(front, main);
                Line(P(0.56f, 0.1f), P(0.5f, 1f), 1.6f, look.Trim);
                Line(P(0.76f, 0.1f), P(0.72f, 1f), 1.6f, look.Trim);
                break;
            }
            case TopStyle.Tank:
            {
                Poly(body, main);
                // The neckline is skin painted over the full body shape. Trim follows its sides
                // and bottom and leaves the shoulder edge open.
                Span<Vector2> scoop = [P(0.5f, 0.1f), P(0.86f, 0.1f), P(0.78f, 0.3f), P(0.56f, 0.28f)];
                Poly(scoop, look.Skin);
                Line(P(0.5f, 0.1f), P(0.56f, 0.28f), 1.4f, look.Trim);
                Line(P(0.56f, 0.28f), P(0.78f, 0.3f), 1.4f, look.Trim);
                Line(P(0.78f, 0.3f), P(0.86f, 0.1f), 1.4f, look.Trim);
                break;
            }
            default:
                Poly(body, main);
                break;
        }
        switch (look.Cut)
        {
            case TopStyle.Sport:
                // The minimum of 1.5 keeps the stripe visible when the torso is drawn small.
                Line(P(0.12f, 0.5f), P(0.9f, 0.46f), MathF.Max(1.5f, h * 0.05f), look.Trim);
                break;
            case TopStyle.Hoodie:
                // The hood is a darker ellipse behind the neck; the pocket and the cord sit
                // towards the front.
                Glyphs.Ellipse(P(0.2f, 0.12f), w * 0.2f, h * 0.08f, Darker(main, 0.2f));
                RoundRect(new ERect(r.X + w * 0.4f, r.Y + h * 0.62f, w * 0.42f, h * 0.2f), 3f, Darker(main, 0.12f));
                Line(P(0.72f, 0.14f), P(0.7f, 0.4f), 1.2f, look.Trim);
                break;
            case TopStyle.Jacket:
                Line(P(0.7f, 0.12f), P(0.64f, 1f), 1.4f, look.Trim);
                // The two lapels meet at the top of the zip line, and the front one is a little
                // lighter to set them apart.
                Tri(P(0.56f, 0.1f), P(0.72f, 0.1f), P(0.66f, 0.28f), Lighter(main, 0.2f));
                Tri(P(0.72f, 0.1f), P(0.9f, 0.1f), P(0.74f, 0.3f), Lighter(main, 0.25f));
                break;
            case TopStyle.Stripes:
                // The stripes start at 0.28, 0.46, 0.64 and 0.82 of the height and rise by 0.02
                // towards the front, like the shoulder line.
                for (int i = 0; i < 4; i++) Line(P(0.1f, 0.28f + i * 0.18f), P(0.9f, 0.26f + i * 0.18f), MathF.Max(1.5f, h * 0.05f), look.Trim);
                break;
            case TopStyle.Stars:
                Star(P(0.62f, 0.45f), w * 0.2f, w * 0.08f, look.Trim);
                Star(P(0.3f, 0.75f), w * 0.1f, w * 0.04f, look.Trim);
                break;
        }
        // the light on the chest, the rim down the back
        Glyphs.Ellipse(P(0.66f, 0.32f), w * 0.14f, h * 0.08f, Alpha(White, 0.18f));
        Rim(cmd, P(0.1f, 0.16f), P(0.15f, 0.96f));
    }

    private static void Shorts(ERect r, Look look)
    {
        float w = r.Width, h = r.Height;
        Vector2 P(float x, float y) => new(r.X + w * x, r.Y + h * y);
        // The point at (0.54, 0.86) is the notch between the legs, whose hems reach down to 0.96.
        // The shares past 0 and 1 flare the hems beyond the box, and the ink shape repeats the
        // five points further out.
        Span<Vector2> trunks = [P(0.04f, 0.04f), P(0.96f, 0.04f), P(1.02f, 0.96f), P(0.54f, 0.86f), P(-0.02f, 0.96f)];
        Span<Vector2> ink = [P(0.01f, 0f), P(0.99f, 0f), P(1.06f, 1f), P(0.54f, 0.9f), P(-0.06f, 1f)];
        Poly(ink, s_ink);
        Poly(trunks, look.Shorts);
        // The waistband follows the fill because it lies over the top of the trunks.
        Rect(new ERect(r.X + w * 0.03f, r.Y + h * 0.02f, w * 0.94f, h * 0.2f), look.Trim);
        Line(P(0.86f, 0.24f), P(0.92f, 0.9f), MathF.Max(1.5f, w * 0.06f), Lighter(look.Shorts, 0.35f));
    }

    private static void Belt(ERect r, Look look, bool champion)
    {
        RoundRect(Inset(r, -0.6f), r.Height * 0.3f, s_ink);
        // The champion's belt has a fixed leather colour and ignores the look's belt colour.
        RoundRect(r, r.Height * 0.3f, champion ? Hex(0x3A2A1A) : look.Belt);
        if (!champion) return;
        // The plate is half as high again as the belt and starts a quarter of its height above it,
        // so it overhangs equally: on a belt 10 high it runs from -2.5 to 12.5. It sits towards
        // the front, from 0.55 to 0.95 of the width.
        var plate = new ERect(r.X + r.Width * 0.55f, r.Y - r.Height * 0.25f, r.Width * 0.4f, r.Height * 1.5f);
        RoundRect(Inset(plate, -0.6f), plate.Height * 0.3f, s_ink);
        RoundGradient(plate, plate.Height * 0.3f, Hex(0xFFE27A), Hex(0xC8901A));
        Star(plate.Center, plate.Height * 0.3f, plate.Height * 0.13f, Hex(0xE53935));
    }

    /// <summary>A boot pointing right: the sole, the upper, a lace line.</summary>
    private static void Shoe(ERect r, EColor colour, EColor trim)
    {
        float w = r.Width, h = r.Height;
        var ink = new ERect(r.X - 0.8f, r.Y - 0.8f, w + 1.6f, h + 1.6f);
        RoundRect(ink, h * 0.45f, s_ink);
        // The shaft covers the rear 62% at full height and the foot the whole width from 35% down;
        // in one colour they join into a boot. The sole is drawn over both.
        RoundRect(new ERect(r.X, r.Y, w * 0.62f, h), h * 0.3f, colour);
        RoundRect(new ERect(r.X, r.Y + h * 0.35f, w, h * 0.65f), h * 0.33f, colour);
        Rect(new ERect(r.X, r.Y + h * 0.8f, w, h * 0.2f), Darker(trim, 0.35f));
        Line(new Vector2(r.X + w * 0.25f, r.Y + h * 0.3f), new Vector2(r.X + w * 0.55f, r.Y + h * 0.3f), 1f, Lighter(colour, 0.5f));
    }

    /// <summary>A glove on the hand: the content art's glove, its cuff towards the wrist (the box's top).</summary>
    private static void Glove(ERect r, ProceduralArt.GloveLook glove, bool far)
    {
        var c = r.Center;
        Raylib_cs.Rlgl.PushMatrix();
        // These three calls turn the drawing half round about the box's centre; the last one acts
        // on a point first. With the centre at (100, 50), a point at (110, 70) becomes (10, 20),
        // then (-10, -20), and lands at (90, 30), so left and right change places as well as top
        // and bottom.
        Raylib_cs.Rlgl.Translatef(c.X, c.Y, 0);
        Raylib_cs.Rlgl.Rotatef(180, 0, 0, 1);
        Raylib_cs.Rlgl.Translatef(-c.X, -c.Y, 0);
        var saved = Tint;
        // The far hand is darkened by multiplying the current tint, which keeps any colour or fade
        // already set there; alpha is unchanged.
        if (far) Tint = saved * new EColor(0.8f, 0.8f, 0.82f, 1f);
        // Tint and the matrix stack outlive this call, so they are restored even if the painting
        // throws. Otherwise whatever is drawn next would come out turned, or darkened too.
        try
        {
            // A negative inset enlarges the box by 12% of its width on each side, so a hand 50
            // wide gets a glove box 62 wide.
            ProceduralArt.GlovePicture(Inset(r, -r.Width * 0.12f), glove);
        }
        finally
        {
            Tint = saved;
            Raylib_cs.Rlgl.PopMatrix();
        }
    }
}

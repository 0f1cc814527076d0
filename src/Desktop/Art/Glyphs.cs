/*
 * Builds small symbols out of circles, triangles, lines and polygons placed as fractions of a
 * target square, so one description serves at any size. Draw paints a glyph in up to two passes, a
 * shifted shadow and then the ink itself; each pass goes through Shape, which tries ShapeA to
 * ShapeH in turn until one reports that it drew. Y grows downward, and a later piece lies over an
 * earlier one, so the order of calls inside a case is part of the picture. Glyphs that hold
 * characters go through Label, which depends on the window's font and the shared Tint. Nothing is
 * remembered between calls.
 */
using Desktop.Rendering;
using Raylib_cs;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>One-colour symbols drawn on badges, cards and tokens of the content art.</summary>
internal enum Glyph
{
    /// <summary>
    /// None is the zero value and has no case in the drawing methods, so a default Glyph draws
    /// nothing. Text is the one member that also needs a string from the caller. A new member stays
    /// invisible until one of the ShapeA to ShapeH switches handles it.
    /// </summary>
    None, Star, Bolt, Flame, Heart, Calendar, Shield, Crown, Sun, Flag, Book, Person, People, Podium, Play, Ticket,
    Moon, Skull, Lock, Cart, Hammer, Bag, Clock, Arrows, Swords, Target, Plus, Bomb, Fist, Check, Chevron, ChevronDown,
    Bug, Bear, Cookie, Laurel, Box, Wheel, Medal, Shirt, Hair, Face, Mustache, Glasses, Pants, Shoe, Belt, Drop, Cup,
    Grid, Dice, Question, Mushroom, LinesV, LinesH, Hand, Gift, Screw, Text,
}

/// <summary>Draws a <see cref="Glyph"/> in a square, in one ink, details cut in a darker shade.</summary>
internal static class Glyphs
{
    /// <summary>The glyph with a soft drop shadow under it.</summary>
    public static void Draw(Glyph g, ERect sq, EColor ink, string? text = null, bool shadow = true)
    {
        // The shadow must come first so the glyph lands on top of it. It is the same shape moved
        // down by 4.5% of the height, about 2.9 pixels for a 64 pixel square, with cut fully
        // transparent so that inner details do not darken it.
        if (shadow) Shape(g, Offset(sq, 0, sq.Height * 0.045f), Alpha(Black, 0.3f), Alpha(Black, 0), text);
        Shape(g, sq, ink, Alpha(Black, 0.26f), text);
    }

    /// <summary>Text in a box, outlined so it reads on any colour; drawn only once the window has a font.</summary>
    public static void Label(ERect box, string text, float size, EColor ink, EColor outline)
    {
        var font = Canvas.Font;
        // Without a font or characters there is nothing to measure, so the glyph is left without
        // its lettering rather than failing.
        if (font is null || text.Length == 0) return;
        float w = font.Measure(text, size).X;
        // Shrinks the text to the box in one step, counting on width growing in proportion to
        // size: text 50 wide at size 20 in a box 40 wide becomes size 16. Text that already fits
        // is not enlarged, and the box height is not checked. The test for w above zero keeps the
        // division valid.
        if (w > box.Width && w > 0) size *= box.Width / w;
        // Checked after the shrinking, so long text in a narrow box can vanish here even when the
        // requested size was large.
        if (size < 4) return;
        var o = outline * Tint;
        // The outline grows with the final text size but never drops below one pixel: size 20
        // gives 1.4, while size 10 would give 0.7 and is raised to 1.
        float d = MathF.Max(1, size * 0.07f);
        // The outline is made of five shifted copies of the text, four on the diagonals and one
        // further down that gives the lower edge more weight. The ink copy comes last so it covers
        // their middles.
        font.DrawBlock(Offset(box, d, d), text, size, o, Engine.TextAlign.Center, 0);
        font.DrawBlock(Offset(box, -d, d), text, size, o, Engine.TextAlign.Center, 0);
        font.DrawBlock(Offset(box, d, -d), text, size, o, Engine.TextAlign.Center, 0);
        font.DrawBlock(Offset(box, -d, -d), text, size, o, Engine.TextAlign.Center, 0);
        font.DrawBlock(Offset(box, 0, d * 1.6f), text, size, o, Engine.TextAlign.Center, 0);
        font.DrawBlock(box, text, size, ink * Tint, Engine.TextAlign.Center, 0);
    }

    /// <summary>
    /// Fills an axis-aligned ellipse. The centre is rounded to whole pixels because the Raylib call
    /// takes integers for it, while the radii keep their fractions; a very small glyph can
    /// therefore show a shift of up to half a pixel against neighbouring pieces.
    /// </summary>
    public static void Ellipse(Vector2 c, float rx, float ry, EColor color)
    {
        // A collapsed square gives zero radii, and these are skipped before reaching Raylib.
        if (rx <= 0 || ry <= 0) return;
        Raylib.DrawEllipse((int)MathF.Round(c.X), (int)MathF.Round(c.Y), rx, ry, C(color));
    }

    /// <summary>
    /// The || chain stops at the first method that returns true, so a glyph handled in two of them
    /// would be drawn by the earlier one alone. When all return false, as for None or for Text with
    /// a null string, the pass leaves the screen untouched.
    /// </summary>
    private static void Shape(Glyph g, ERect r, EColor ink, EColor cut, string? text)
    {
        // eight methods of an eighth of the glyphs each: one for all of them was the largest method the runtime
        // compiled, and its recompiling at the optimising tier, late in a battle, held about 4 MB more of the
        // process; two of four quarters were still recompiled late (with the fighter's head split as well, a
        // late-rising match peaked 1.5 MB lower)
        _ = ShapeA(g, r, ink, cut, text) || ShapeB(g, r, ink, cut, text) || ShapeC(g, r, ink, cut, text) || ShapeD(g, r, ink, cut, text)
            || ShapeE(g, r, ink, cut, text) || ShapeF(g, r, ink, cut, text) || ShapeG(g, r, ink, cut, text) || ShapeH(g, r, ink, cut, text);
    }

    /// <summary>The point at fractions <paramref name="x"/>, <paramref name="y"/> of the square.</summary>
    private static Vector2 P(ERect r, float x, float y) => new(r.X + r.Width * x, r.Y + r.Height * y);

    /// <summary>
    /// Like its seven siblings, returns true when the glyph has a case here and false to pass it on
    /// to the next method. A new case has to leave the switch with break, so that the final return
    /// reports it as drawn.
    /// </summary>
    private static bool ShapeA(Glyph g, ERect r, EColor ink, EColor cut, string? text)
    {
        // Radii and stroke widths come from the width alone, while P follows both sides. The
        // shapes keep their proportions only when the rectangle really is square.
        float w = r.Width;
        switch (g)
        {
            case Glyph.Star:
                Star(P(r, 0.5f, 0.54f), w * 0.44f, w * 0.2f, ink);
                break;
            case Glyph.Bolt:
                Bolt(Inset(r, w * 0.1f), ink);
                break;
            case Glyph.Flame:
                // A round base with three tongues overlapping it in the same ink, so they merge
                // into one silhouette; the cut circle must follow them to show as the inner glow.
                Circle(P(r, 0.5f, 0.64f), w * 0.26f, ink);
                Tri(P(r, 0.25f, 0.6f), P(r, 0.75f, 0.6f), P(r, 0.52f, 0.06f), ink);
                Tri(P(r, 0.62f, 0.5f), P(r, 0.8f, 0.58f), P(r, 0.78f, 0.26f), ink);
                Tri(P(r, 0.22f, 0.62f), P(r, 0.4f, 0.5f), P(r, 0.26f, 0.3f), ink);
                Circle(P(r, 0.5f, 0.7f), w * 0.12f, cut);
                break;
            case Glyph.Heart:
                Heart(Inset(r, w * 0.08f), ink);
                break;
            case Glyph.Calendar:
                RoundRect(Part(r, 0.16f, 0.2f, 0.68f, 0.66f), w * 0.08f, ink);
                Rect(Part(r, 0.16f, 0.36f, 0.68f, 0.04f), cut);
                Line(P(r, 0.34f, 0.12f), P(r, 0.34f, 0.28f), w * 0.07f, ink);
                Line(P(r, 0.66f, 0.12f), P(r, 0.66f, 0.28f), w * 0.07f, ink);
                // Three columns by two rows of day cells. Columns start at 0.25, 0.43 and 0.61 and
                // rows at 0.48 and 0.65, so the last cell ends at 0.73 across and 0.76 down,
                // inside the page that ends at 0.84 and 0.86.
                for (int i = 0; i < 3; i++)
                for (int j = 0; j < 2; j++)
                    Rect(Part(r, 0.25f + i * 0.18f, 0.48f + j * 0.17f, 0.12f, 0.11f), cut);
                break;
            case Glyph.Shield:
            {
                // The corners live on the stack, so drawing each frame allocates nothing on the
                // heap. As in the other Poly calls here, the outline is convex and its corners run
                // clockwise on screen.
                Span<Vector2> s = stackalloc Vector2[] { P(r, 0.5f, 0.1f), P(r, 0.84f, 0.2f), P(r, 0.8f, 0.56f), P(r, 0.5f, 0.92f), P(r, 0.2f, 0.56f), P(r, 0.16f, 0.2f) };
                Poly(s, ink);
                // Covers the right half alone, from the middle line at 0.5 outward, which shades
                // one side of the shield.
                Span<Vector2> s2 = stackalloc Vector2[] { P(r, 0.5f, 0.2f), P(r, 0.72f, 0.27f), P(r, 0.7f, 0.54f), P(r, 0.5f, 0.8f) };
                Poly(s2, cut);
                break;
            }
            case Glyph.Crown:
                RoundRect(Part(r, 0.16f, 0.62f, 0.68f, 0.16f), w * 0.03f, ink);
                Tri(P(r, 0.16f, 0.66f), P(r, 0.84f, 0.66f), P(r, 0.5f, 0.26f), ink);
                Tri(P(r, 0.16f, 0.66f), P(r, 0.46f, 0.66f), P(r, 0.16f, 0.3f), ink);
                Tri(P(r, 0.54f, 0.66f), P(r, 0.84f, 0.66f), P(r, 0.84f, 0.3f), ink);
                Circle(P(r, 0.16f, 0.28f), w * 0.06f, ink);
                Circle(P(r, 0.84f, 0.28f), w * 0.06f, ink);
                Circle(P(r, 0.5f, 0.22f), w * 0.07f, ink);
                Circle(P(r, 0.5f, 0.7f), w * 0.05f, cut);
                break;
            case Glyph.Sun:
                for (int i = 0; i < 8; i++)
                {
                    // Eight rays 45 degrees apart. With y downward, i = 2 gives 90 degrees and a
                    // ray pointing straight down. Each starts at 0.3 of the width, beyond the
                    // disc's radius of 0.24, so the rays stay apart from the disc.
                    float a = i * MathF.PI / 4;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    Line(P(r, 0.5f, 0.5f) + d * w * 0.3f, P(r, 0.5f, 0.5f) + d * w * 0.45f, w * 0.08f, ink);
                }
                Circle(P(r, 0.5f, 0.5f), w * 0.24f, ink);
                break;
            default:
                return false;
        }
        return true;
    }

    private static bool ShapeB(Glyph g, ERect r, EColor ink, EColor cut, string? text)
    {
        float w = r.Width;
        switch (g)
        {
            case Glyph.Flag:
                Line(P(r, 0.26f, 0.1f), P(r, 0.26f, 0.92f), w * 0.08f, ink);
                Tri(P(r, 0.28f, 0.12f), P(r, 0.82f, 0.3f), P(r, 0.28f, 0.52f), ink);
                break;
            case Glyph.Book:
                // The pages end at 0.49 and start again at 0.51; the gap of 0.02 between them
                // reads as the spine.
                RoundRect(Part(r, 0.12f, 0.2f, 0.37f, 0.62f), w * 0.05f, ink);
                RoundRect(Part(r, 0.51f, 0.2f, 0.37f, 0.62f), w * 0.05f, ink);
                for (int i = 0; i < 3; i++)
                {
                    Rect(Part(r, 0.19f, 0.34f + i * 0.13f, 0.23f, 0.04f), cut);
                    Rect(Part(r, 0.58f, 0.34f + i * 0.13f, 0.23f, 0.04f), cut);
                }
                break;
            case Glyph.Person:
                Circle(P(r, 0.5f, 0.32f), w * 0.18f, ink);
                // The angles 180 to 360 select the upper half of the circle, because y grows
                // downward. The flat side at 0.9 is the bottom edge of the shoulders.
                Sector(P(r, 0.5f, 0.9f), w * 0.34f, 180, 360, ink);
                break;
            case Glyph.People:
                Circle(P(r, 0.32f, 0.36f), w * 0.14f, ink);
                Sector(P(r, 0.32f, 0.86f), w * 0.26f, 180, 360, ink);
                Circle(P(r, 0.66f, 0.3f), w * 0.16f, ink);
                Sector(P(r, 0.66f, 0.88f), w * 0.3f, 180, 360, ink);
                break;
            case Glyph.Podium:
                // The three blocks share a floor at 0.88: 0.3 + 0.58, 0.5 + 0.38 and 0.6 + 0.28. A
                // change to the top of one needs the opposite change to its height.
                Rect(Part(r, 0.36f, 0.3f, 0.28f, 0.58f), ink);
                Rect(Part(r, 0.08f, 0.5f, 0.27f, 0.38f), ink);
                Rect(Part(r, 0.65f, 0.6f, 0.27f, 0.28f), ink);
                Star(P(r, 0.5f, 0.16f), w * 0.12f, w * 0.05f, ink);
                Rect(Part(r, 0.47f, 0.4f, 0.06f, 0.16f), cut);
                break;
            case Glyph.Play:
                Tri(P(r, 0.3f, 0.16f), P(r, 0.3f, 0.84f), P(r, 0.84f, 0.5f), ink);
                break;
            case Glyph.Ticket:
                RoundRect(Part(r, 0.08f, 0.26f, 0.84f, 0.48f), w * 0.06f, ink);
                Circle(P(r, 0.08f, 0.5f), w * 0.08f, cut);
                Circle(P(r, 0.92f, 0.5f), w * 0.08f, cut);
                for (int i = 0; i < 4; i++) Rect(Part(r, 0.64f, 0.3f + i * 0.11f, 0.04f, 0.06f), cut);
                Star(P(r, 0.38f, 0.5f), w * 0.14f, w * 0.06f, cut);
                break;
            case Glyph.Moon:
                // The ring runs from 60 to 300 degrees and leaves its opening on the right, where
                // the star sits.
                Ring(P(r, 0.5f, 0.5f), w * 0.22f, w * 0.4f, ink, 60, 300);
                // Rounds off the ring's end at 60 degrees, and the next line does the same at 300,
                // written as -60. The distance 0.31 is midway between the radii 0.22 and 0.4, and
                // 0.09 is half the band's thickness, so these numbers must change together with
                // the ring.
                Circle(P(r, 0.5f, 0.5f) + new Vector2(MathF.Cos(MathF.PI / 3), MathF.Sin(MathF.PI / 3)) * w * 0.31f, w * 0.09f, ink);
                Circle(P(r, 0.5f, 0.5f) + new Vector2(MathF.Cos(-MathF.PI / 3), MathF.Sin(-MathF.PI / 3)) * w * 0.31f, w * 0.09f, ink);
                Star(P(r, 0.72f, 0.46f), w * 0.1f, w * 0.04f, ink, 4, 0);
                break;
            default:
                return false;
        }
        return true;
    }

    private static bool ShapeC(Glyph g, ERect r, EColor ink, EColor cut, string? text)
    {
        float w = r.Width, h = r.Height;
        switch (g)
        {
            case Glyph.Skull:
                Circle(P(r, 0.5f, 0.42f), w * 0.32f, ink);
                RoundRect(Part(r, 0.3f, 0.56f, 0.4f, 0.3f), w * 0.06f, ink);
                Circle(P(r, 0.38f, 0.44f), w * 0.09f, cut);
                Circle(P(r, 0.62f, 0.44f), w * 0.09f, cut);
                Tri(P(r, 0.5f, 0.56f), P(r, 0.45f, 0.64f), P(r, 0.55f, 0.64f), cut);
                // The two gaps between the teeth run from 0.74 to 0.86, reaching exactly the lower
                // edge of the jaw, which is 0.56 + 0.3.
                Rect(Part(r, 0.42f, 0.74f, 0.04f, 0.12f), cut);
                Rect(Part(r, 0.54f, 0.74f, 0.04f, 0.12f), cut);
                break;
            case Glyph.Lock:
                // The shackle is a half ring lengthened by two short legs. The legs span 0.26 to
                // 0.35 and 0.65 to 0.74, which are the ring's outer and inner radii, 0.24 and
                // 0.15, measured from the centre at 0.5. They run down to 0.5 so that they overlap
                // the body, which starts at 0.48.
                Ring(P(r, 0.5f, 0.42f), w * 0.15f, w * 0.24f, ink, 180, 360);
                Rect(Part(r, 0.26f, 0.42f, 0.09f, 0.08f), ink);
                Rect(Part(r, 0.65f, 0.42f, 0.09f, 0.08f), ink);
                RoundRect(Part(r, 0.2f, 0.48f, 0.6f, 0.42f), w * 0.07f, ink);
                Circle(P(r, 0.5f, 0.64f), w * 0.07f, cut);
                Rect(Part(r, 0.475f, 0.66f, 0.05f, 0.14f), cut);
                break;
            case Glyph.Cart:
            {
                Span<Vector2> b = stackalloc Vector2[] { P(r, 0.2f, 0.3f), P(r, 0.9f, 0.3f), P(r, 0.8f, 0.64f), P(r, 0.3f, 0.64f) };
                Poly(b, ink);
                Line(P(r, 0.06f, 0.18f), P(r, 0.22f, 0.18f), w * 0.07f, ink);
                Line(P(r, 0.2f, 0.18f), P(r, 0.32f, 0.72f), w * 0.07f, ink);
                Line(P(r, 0.32f, 0.72f), P(r, 0.82f, 0.72f), w * 0.07f, ink);
                Circle(P(r, 0.38f, 0.84f), w * 0.08f, ink);
                Circle(P(r, 0.76f, 0.84f), w * 0.08f, ink);
                Rect(Part(r, 0.34f, 0.4f, 0.44f, 0.04f), cut);
                break;
            }
            case Glyph.Hammer:
                // The head is a short, thick line lying almost at right angles to the handle: the
                // directions (0.32, -0.48) and (0.5, 0.32) have a dot product close to zero.
                Line(P(r, 0.3f, 0.86f), P(r, 0.62f, 0.38f), w * 0.12f, ink);
                Line(P(r, 0.36f, 0.22f), P(r, 0.86f, 0.54f), w * 0.24f, ink);
                Line(P(r, 0.4f, 0.26f), P(r, 0.82f, 0.52f), w * 0.06f, cut);
                break;
            case Glyph.Bag:
                Circle(P(r, 0.5f, 0.62f), w * 0.32f, ink);
                Tri(P(r, 0.34f, 0.2f), P(r, 0.66f, 0.2f), P(r, 0.5f, 0.38f), ink);
                Rect(Part(r, 0.38f, 0.32f, 0.24f, 0.06f), cut);
                // The sign takes the colour of cut but sets its own alpha of 0.5, whatever alpha
                // was passed in. The outline colour is transparent, leaving the sign without a
                // visible edge.
                Glyphs.Label(Part(r, 0.2f, 0.42f, 0.6f, 0.42f), "$", h * 0.38f, cut with { A = 0.5f }, Alpha(Black, 0));
                break;
            case Glyph.Clock:
                Ring(P(r, 0.5f, 0.52f), w * 0.3f, w * 0.4f, ink);
                Circle(P(r, 0.5f, 0.52f), w * 0.3f, Alpha(ink, 0.35f));
                Line(P(r, 0.5f, 0.52f), P(r, 0.5f, 0.28f), w * 0.07f, ink);
                Line(P(r, 0.5f, 0.52f), P(r, 0.68f, 0.6f), w * 0.07f, ink);
                Line(P(r, 0.34f, 0.08f), P(r, 0.66f, 0.08f), w * 0.08f, ink);
                break;
            case Glyph.Arrows:
                // Two arcs of 130 degrees, the second half a turn from the first. The arrowheads
                // follow the same symmetry: their positions add up to (1, 1) and their directions
                // are opposite, so moving one means mirroring the other.
                Ring(P(r, 0.5f, 0.5f), w * 0.26f, w * 0.36f, ink, 200, 330);
                Ring(P(r, 0.5f, 0.5f), w * 0.26f, w * 0.36f, ink, 20, 150);
                Arrow(P(r, 0.86f, 0.36f), new Vector2(0.3f, 1f), w * 0.2f, ink);
                Arrow(P(r, 0.14f, 0.64f), new Vector2(-0.3f, -1f), w * 0.2f, ink);
                break;
            default:
                return false;
        }
        return true;
    }

    private static bool ShapeD(Glyph g, ERect r, EColor ink, EColor cut, string? text)
    {
        float w = r.Width;
        switch (g)
        {
            case Glyph.Screw:
                // a screw standing on its point: a slotted head over a threaded shank
                RoundRect(Part(r, 0.2f, 0.1f, 0.6f, 0.18f), w * 0.08f, ink);
                Rect(Part(r, 0.46f, 0.1f, 0.08f, 0.12f), cut);
                Rect(Part(r, 0.4f, 0.28f, 0.2f, 0.46f), ink);
                Tri(P(r, 0.4f, 0.74f), P(r, 0.6f, 0.74f), P(r, 0.5f, 0.92f), ink);
                // Four slanted threads, each 0.06 higher at the right end than at the left and
                // 0.12 below the one before. They span 0.3 to 0.7, twice the width of the shank,
                // so they stick out on both sides.
                for (int i = 0; i < 4; i++)
                    Line(P(r, 0.3f, 0.33f + i * 0.12f), P(r, 0.7f, 0.27f + i * 0.12f), w * 0.06f, ink);
                break;
            case Glyph.Swords:
                Line(P(r, 0.16f, 0.16f), P(r, 0.78f, 0.78f), w * 0.09f, ink);
                Line(P(r, 0.84f, 0.16f), P(r, 0.22f, 0.78f), w * 0.09f, ink);
                // The guards cross the blades at right angles near the lower ends. This one has
                // its middle at (0.72, 0.72), which lies on the diagonal of the first blade.
                Line(P(r, 0.62f, 0.82f), P(r, 0.82f, 0.62f), w * 0.08f, ink);
                Line(P(r, 0.38f, 0.82f), P(r, 0.18f, 0.62f), w * 0.08f, ink);
                break;
            case Glyph.Target:
                Ring(P(r, 0.5f, 0.5f), w * 0.32f, w * 0.42f, ink);
                Ring(P(r, 0.5f, 0.5f), w * 0.14f, w * 0.23f, ink);
                Circle(P(r, 0.5f, 0.5f), w * 0.07f, ink);
                break;
            case Glyph.Plus:
                Line(P(r, 0.18f, 0.5f), P(r, 0.82f, 0.5f), w * 0.2f, ink);
                Line(P(r, 0.5f, 0.18f), P(r, 0.5f, 0.82f), w * 0.2f, ink);
                break;
            case Glyph.Bomb:
                Circle(P(r, 0.46f, 0.6f), w * 0.32f, ink);
                RoundRect(Part(r, 0.52f, 0.2f, 0.18f, 0.14f), w * 0.03f, ink);
                Line(P(r, 0.64f, 0.22f), P(r, 0.78f, 0.1f), w * 0.05f, ink);
                Star(P(r, 0.82f, 0.08f), w * 0.1f, w * 0.04f, ink, 6);
                Circle(P(r, 0.36f, 0.5f), w * 0.08f, cut);
                break;
            case Glyph.Fist:
                RoundRect(Part(r, 0.2f, 0.1f, 0.62f, 0.56f), w * 0.24f, ink);
                RoundRect(Part(r, 0.08f, 0.34f, 0.3f, 0.24f), w * 0.11f, ink);
                RoundRect(Part(r, 0.28f, 0.64f, 0.48f, 0.26f), w * 0.05f, ink);
                Rect(Part(r, 0.3f, 0.66f, 0.44f, 0.05f), cut);
                break;
            case Glyph.Check:
                Check(Inset(r, w * 0.12f), w * 0.16f, ink);
                break;
            default:
                return false;
        }
        return true;
    }

    private static bool ShapeE(Glyph g, ERect r, EColor ink, EColor cut, string? text)
    {
        float w = r.Width, h = r.Height;
        switch (g)
        {
            case Glyph.Chevron:
            case Glyph.ChevronDown:
            {
                // The sign mirrors the whole figure about the middle height: 1 points the pair up
                // and -1 points it down, so both glyphs share one set of numbers.
                float s = g == Glyph.Chevron ? 1 : -1;
                for (int i = 0; i < 2; i++)
                {
                    // Centre height of each chevron. Pointing up, the two lie at 0.62 and 0.32;
                    // pointing down, at 0.38 and 0.68.
                    float y = 0.5f + s * (0.12f - i * 0.3f);
                    Line(P(r, 0.18f, y + s * 0.16f), P(r, 0.5f, y - s * 0.16f), w * 0.13f, ink);
                    Line(P(r, 0.5f, y - s * 0.16f), P(r, 0.82f, y + s * 0.16f), w * 0.13f, ink);
                    // Fills the notch where the two strokes meet. The radius 0.065 is half the
                    // stroke width of 0.13 and has to follow it.
                    Circle(P(r, 0.5f, y - s * 0.16f), w * 0.065f, ink);
                }
                break;
            }
            case Glyph.Bug:
                // Each pass draws a shallow X across the full width, giving a pair of legs on both
                // sides. The body is painted afterwards and hides the crossings.
                for (int i = 0; i < 3; i++)
                {
                    float y = 0.42f + i * 0.16f;
                    Line(P(r, 0.14f, y - 0.04f), P(r, 0.86f, y + 0.04f), w * 0.05f, ink);
                    Line(P(r, 0.86f, y - 0.04f), P(r, 0.14f, y + 0.04f), w * 0.05f, ink);
                }
                Ellipse(P(r, 0.5f, 0.6f), w * 0.24f, h * 0.3f, ink);
                Circle(P(r, 0.5f, 0.26f), w * 0.14f, ink);
                Line(P(r, 0.44f, 0.16f), P(r, 0.34f, 0.04f), w * 0.04f, ink);
                Line(P(r, 0.56f, 0.16f), P(r, 0.66f, 0.04f), w * 0.04f, ink);
                Line(P(r, 0.5f, 0.34f), P(r, 0.5f, 0.88f), w * 0.04f, cut);
                break;
            case Glyph.Bear:
                Circle(P(r, 0.24f, 0.26f), w * 0.14f, ink);
                Circle(P(r, 0.76f, 0.26f), w * 0.14f, ink);
                Circle(P(r, 0.5f, 0.55f), w * 0.36f, ink);
                // Vertical radii use the height where horizontal ones use the width, so an ellipse
                // stretches with the rectangle, unlike a circle.
                Ellipse(P(r, 0.5f, 0.68f), w * 0.15f, h * 0.11f, cut);
                Circle(P(r, 0.37f, 0.48f), w * 0.05f, cut);
                Circle(P(r, 0.63f, 0.48f), w * 0.05f, cut);
                break;
            case Glyph.Cookie:
                Circle(P(r, 0.5f, 0.5f), w * 0.4f, ink);
                Circle(P(r, 0.36f, 0.36f), w * 0.06f, cut);
                Circle(P(r, 0.62f, 0.32f), w * 0.05f, cut);
                Circle(P(r, 0.56f, 0.58f), w * 0.07f, cut);
                Circle(P(r, 0.32f, 0.64f), w * 0.05f, cut);
                Circle(P(r, 0.72f, 0.7f), w * 0.04f, cut);
                break;
            case Glyph.Laurel:
                for (int i = 0; i < 5; i++)
                {
                    // Places five leaves from 150 degrees down to 46 in steps of 26, each with a
                    // twin mirrored left to right. For i = 0 the cosine is -0.87 and the sine 0.5,
                    // which puts the leaves near (0.2, 0.63) and (0.8, 0.63). All the sines are
                    // positive, so the wreath lies below the star's centre.
                    float a = (150 - i * 26) * MathF.PI / 180;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    Ellipse(P(r, 0.5f, 0.46f) + new Vector2(-d.X, d.Y) * w * 0.34f, w * 0.07f, h * 0.11f, ink);
                    Ellipse(P(r, 0.5f, 0.46f) + d * w * 0.34f, w * 0.07f, h * 0.11f, ink);
                }
                Star(P(r, 0.5f, 0.46f), w * 0.16f, w * 0.07f, ink);
                break;
            case Glyph.Box:
                RoundRect(Part(r, 0.14f, 0.4f, 0.72f, 0.48f), w * 0.05f, ink);
                RoundRect(Part(r, 0.08f, 0.26f, 0.84f, 0.16f), w * 0.04f, ink);
                // The band starts at the lid's top, 0.26, and ends at 0.88, the bottom of the box,
                // so it crosses both pieces and must be drawn after them.
                Rect(Part(r, 0.44f, 0.26f, 0.12f, 0.62f), cut);
                Rect(Part(r, 0.14f, 0.42f, 0.72f, 0.03f), cut);
                break;
            default:
                return false;
        }
        return true;
    }

    private static bool ShapeF(Glyph g, ERect r, EColor ink, EColor cut, string? text)
    {
        float w = r.Width, h = r.Height;
        switch (g)
        {
            case Glyph.Wheel:
                Circle(P(r, 0.5f, 0.54f), w * 0.4f, ink);
                // The step of 2 paints every other slice: cut sectors begin at 0, 90, 180 and 270
                // degrees and are 45 wide, and the ink disc shows between them, giving eight
                // slices. The hub comes next because the sectors reach the centre.
                for (int i = 0; i < 8; i += 2) Sector(P(r, 0.5f, 0.54f), w * 0.33f, i * 45, i * 45 + 45, cut);
                Circle(P(r, 0.5f, 0.54f), w * 0.08f, ink);
                Tri(P(r, 0.42f, 0.04f), P(r, 0.58f, 0.04f), P(r, 0.5f, 0.2f), ink);
                break;
            case Glyph.Medal:
                Tri(P(r, 0.3f, 0.06f), P(r, 0.46f, 0.06f), P(r, 0.5f, 0.5f), ink);
                Tri(P(r, 0.7f, 0.06f), P(r, 0.54f, 0.06f), P(r, 0.5f, 0.5f), ink);
                Circle(P(r, 0.5f, 0.64f), w * 0.26f, ink);
                Star(P(r, 0.5f, 0.65f), w * 0.15f, w * 0.06f, cut);
                break;
            case Glyph.Shirt:
            {
                Span<Vector2> t = stackalloc Vector2[] { P(r, 0.3f, 0.16f), P(r, 0.7f, 0.16f), P(r, 0.74f, 0.88f), P(r, 0.26f, 0.88f) };
                Poly(t, ink);
                // The sleeves are separate because the full outline would be concave. Each is a
                // four-sided piece split into two triangles that share an edge, here from (0.3,
                // 0.16) to (0.2, 0.52); both triangles must keep those corners or a gap opens.
                Tri(P(r, 0.3f, 0.16f), P(r, 0.06f, 0.34f), P(r, 0.2f, 0.52f), ink);
                Tri(P(r, 0.3f, 0.16f), P(r, 0.2f, 0.52f), P(r, 0.3f, 0.48f), ink);
                Tri(P(r, 0.7f, 0.16f), P(r, 0.94f, 0.34f), P(r, 0.8f, 0.52f), ink);
                Tri(P(r, 0.7f, 0.16f), P(r, 0.8f, 0.52f), P(r, 0.7f, 0.48f), ink);
                Tri(P(r, 0.4f, 0.16f), P(r, 0.6f, 0.16f), P(r, 0.5f, 0.3f), cut);
                break;
            }
            case Glyph.Hair:
                Sector(P(r, 0.5f, 0.62f), w * 0.38f, 180, 360, ink);
                // Five spikes on adjoining bases 0.16 wide. The tips advance by 0.17, so they
                // drift from 0.04 to 0.08 past the left corner of their base, and odd ones are
                // 0.08 lower, which makes the fringe uneven.
                for (int i = 0; i < 5; i++) Tri(P(r, 0.14f + i * 0.16f, 0.42f), P(r, 0.3f + i * 0.16f, 0.42f), P(r, 0.18f + i * 0.17f, 0.1f + (i % 2) * 0.08f), ink);
                Rect(Part(r, 0.12f, 0.58f, 0.12f, 0.26f), ink);
                Rect(Part(r, 0.76f, 0.58f, 0.12f, 0.26f), ink);
                break;
            case Glyph.Face:
                Circle(P(r, 0.5f, 0.5f), w * 0.4f, ink);
                Circle(P(r, 0.36f, 0.44f), w * 0.06f, cut);
                Circle(P(r, 0.64f, 0.44f), w * 0.06f, cut);
                // Angles 20 to 160 lie in the lower half of the circle, so the arc curves as a
                // smile.
                Ring(P(r, 0.5f, 0.56f), w * 0.16f, w * 0.22f, cut, 20, 160);
                break;
            case Glyph.Mustache:
                Ellipse(P(r, 0.33f, 0.5f), w * 0.2f, h * 0.12f, ink);
                Ellipse(P(r, 0.67f, 0.5f), w * 0.2f, h * 0.12f, ink);
                Circle(P(r, 0.12f, 0.42f), w * 0.08f, ink);
                Circle(P(r, 0.88f, 0.42f), w * 0.08f, ink);
                break;
            default:
                return false;
        }
        return true;
    }

    private static bool ShapeG(Glyph g, ERect r, EColor ink, EColor cut, string? text)
    {
        float w = r.Width, h = r.Height;
        switch (g)
        {
            case Glyph.Glasses:
                RoundRect(Part(r, 0.08f, 0.36f, 0.36f, 0.3f), w * 0.1f, ink);
                RoundRect(Part(r, 0.56f, 0.36f, 0.36f, 0.3f), w * 0.1f, ink);
                Line(P(r, 0.42f, 0.44f), P(r, 0.58f, 0.44f), w * 0.06f, ink);
                // The glints use White instead of ink or cut, so they do not change with the ink.
                // Both sit 0.06 in from the left edge of their lens, as if lit from one side.
                RoundRect(Part(r, 0.14f, 0.41f, 0.14f, 0.08f), w * 0.04f, Alpha(White, 0.45f));
                RoundRect(Part(r, 0.62f, 0.41f, 0.14f, 0.08f), w * 0.04f, Alpha(White, 0.45f));
                break;
            case Glyph.Pants:
            {
                RoundRect(Part(r, 0.22f, 0.14f, 0.56f, 0.14f), w * 0.03f, ink);
                // The legs overlap at the waist and part further down. The left inner edge goes
                // from 0.52 to 0.48 and the right one from 0.48 to 0.52, so they cross halfway, at
                // a height of 0.56, where the gap between the legs begins.
                Span<Vector2> lft = stackalloc Vector2[] { P(r, 0.22f, 0.26f), P(r, 0.52f, 0.26f), P(r, 0.48f, 0.86f), P(r, 0.2f, 0.86f) };
                Poly(lft, ink);
                Span<Vector2> rgt = stackalloc Vector2[] { P(r, 0.48f, 0.26f), P(r, 0.78f, 0.26f), P(r, 0.8f, 0.86f), P(r, 0.52f, 0.86f) };
                Poly(rgt, ink);
                Rect(Part(r, 0.22f, 0.2f, 0.56f, 0.03f), cut);
                break;
            }
            case Glyph.Shoe:
                RoundRect(Part(r, 0.22f, 0.24f, 0.3f, 0.44f), w * 0.08f, ink);
                RoundRect(Part(r, 0.22f, 0.46f, 0.66f, 0.26f), w * 0.12f, ink);
                RoundRect(Part(r, 0.18f, 0.7f, 0.74f, 0.1f), w * 0.04f, ink);
                Rect(Part(r, 0.18f, 0.7f, 0.74f, 0.03f), cut);
                Line(P(r, 0.4f, 0.46f), P(r, 0.54f, 0.5f), w * 0.04f, cut);
                break;
            case Glyph.Belt:
                RoundRect(Part(r, 0.04f, 0.38f, 0.92f, 0.24f), w * 0.04f, ink);
                // The buckle has the same ink as the strap and stands out through the cut ellipse
                // laid inside it, so the order of ink, cut and then star matters.
                Ellipse(P(r, 0.5f, 0.5f), w * 0.24f, h * 0.2f, ink);
                Ellipse(P(r, 0.5f, 0.5f), w * 0.16f, h * 0.13f, cut);
                Star(P(r, 0.5f, 0.5f), w * 0.09f, w * 0.04f, ink);
                break;
            case Glyph.Drop:
                Circle(P(r, 0.5f, 0.62f), w * 0.28f, ink);
                // The triangle's base fits the circle: at 0.56, which is 0.06 above the centre, a
                // radius of 0.28 gives a half width of about 0.27, hence 0.23 and 0.77. Changing
                // the radius or the base height alone leaves a step in the outline.
                Tri(P(r, 0.23f, 0.56f), P(r, 0.77f, 0.56f), P(r, 0.5f, 0.08f), ink);
                Circle(P(r, 0.4f, 0.62f), w * 0.07f, Alpha(White, 0.4f));
                break;
            case Glyph.Cup:
            {
                Span<Vector2> c = stackalloc Vector2[] { P(r, 0.24f, 0.3f), P(r, 0.76f, 0.3f), P(r, 0.68f, 0.9f), P(r, 0.32f, 0.9f) };
                Poly(c, ink);
                RoundRect(Part(r, 0.18f, 0.22f, 0.64f, 0.1f), w * 0.04f, ink);
                Line(P(r, 0.56f, 0.22f), P(r, 0.68f, 0.04f), w * 0.06f, ink);
                Rect(Part(r, 0.28f, 0.5f, 0.44f, 0.08f), cut);
                break;
            }
            case Glyph.Grid:
                for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                    RoundRect(Part(r, 0.1f + i * 0.28f, 0.1f + j * 0.28f, 0.24f, 0.24f), w * 0.05f, (i + j) % 2 == 0 ? ink : Alpha(ink, 0.55f));
                break;
            default:
                return false;
        }
        return true;
    }

    private static bool ShapeH(Glyph g, ERect r, EColor ink, EColor cut, string? text)
    {
        float w = r.Width, h = r.Height;
        switch (g)
        {
            case Glyph.Dice:
                RoundRect(Part(r, 0.14f, 0.14f, 0.72f, 0.72f), w * 0.14f, ink);
                Circle(P(r, 0.32f, 0.32f), w * 0.07f, cut);
                Circle(P(r, 0.5f, 0.5f), w * 0.07f, cut);
                Circle(P(r, 0.68f, 0.68f), w * 0.07f, cut);
                break;
            case Glyph.Question:
                // Asks for 80% of the height, which Label may still reduce to fit the width.
                Glyphs.Label(r, "?", h * 0.8f, ink, Alpha(Black, 0.2f));
                break;
            case Glyph.Mushroom:
                Sector(P(r, 0.5f, 0.52f), w * 0.4f, 180, 360, ink);
                RoundRect(Part(r, 0.38f, 0.5f, 0.24f, 0.36f), w * 0.06f, ink);
                Circle(P(r, 0.34f, 0.36f), w * 0.07f, cut);
                Circle(P(r, 0.6f, 0.28f), w * 0.06f, cut);
                Circle(P(r, 0.72f, 0.44f), w * 0.05f, cut);
                break;
            case Glyph.LinesV:
                // One upright shaft with an arrowhead at both ends; LinesH is the same figure with
                // the axes swapped, so a change to one usually belongs in the other.
                Line(P(r, 0.5f, 0.26f), P(r, 0.5f, 0.74f), w * 0.12f, ink);
                Arrow(P(r, 0.5f, 0.06f), new Vector2(0, -1), w * 0.22f, ink);
                Arrow(P(r, 0.5f, 0.94f), new Vector2(0, 1), w * 0.22f, ink);
                break;
            case Glyph.LinesH:
                Line(P(r, 0.26f, 0.5f), P(r, 0.74f, 0.5f), w * 0.12f, ink);
                Arrow(P(r, 0.06f, 0.5f), new Vector2(-1, 0), w * 0.22f, ink);
                Arrow(P(r, 0.94f, 0.5f), new Vector2(1, 0), w * 0.22f, ink);
                break;
            case Glyph.Hand:
                RoundRect(Part(r, 0.24f, 0.42f, 0.52f, 0.46f), w * 0.16f, ink);
                // Fingers start at 0.25, 0.38, 0.51 and 0.64 across. The first and last are
                // shifted down by 0.08 to look shorter; all have the same length, and their lower
                // ends, at 0.54 or 0.62, are hidden in the palm that begins at 0.42.
                for (int i = 0; i < 4; i++) RoundRect(Part(r, 0.25f + i * 0.13f, 0.14f + (i == 0 || i == 3 ? 0.08f : 0), 0.1f, 0.4f), w * 0.05f, ink);
                RoundRect(Part(r, 0.08f, 0.46f, 0.24f, 0.12f), w * 0.06f, ink);
                break;
            case Glyph.Gift:
                RoundRect(Part(r, 0.14f, 0.42f, 0.72f, 0.46f), w * 0.05f, ink);
                RoundRect(Part(r, 0.08f, 0.28f, 0.84f, 0.16f), w * 0.04f, ink);
                Rect(Part(r, 0.45f, 0.28f, 0.1f, 0.6f), cut);
                Ring(P(r, 0.38f, 0.2f), w * 0.04f, w * 0.1f, ink);
                Ring(P(r, 0.62f, 0.2f), w * 0.04f, w * 0.1f, ink);
                break;
            // The guard sends a null string to default, so the glyph counts as not drawn. An empty
            // string does match, but Label then returns without drawing.
            case Glyph.Text when text is not null:
                // Longer text starts smaller: in a square 100 high, one character asks for size
                // 80, two for 62 and three or more for 46. Label then narrows whatever is still
                // too wide.
                Glyphs.Label(r, text, h * (text.Length <= 1 ? 0.8f : text.Length == 2 ? 0.62f : 0.46f), ink, Alpha(Black, 0.25f));
                break;
            default:
                return false;
        }
        return true;
    }
}

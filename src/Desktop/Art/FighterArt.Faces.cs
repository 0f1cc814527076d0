/*
 * Paints a fighter's head into a given box: first the skull, ear and nose, then one of several
 * expressions chosen by name. Positions are fractions of the box with y growing downward, while
 * line widths and eye sizes follow the box's width alone. Nothing is kept between calls, and
 * shapes simply cover what was painted before them, so the order of calls is the layering. Face
 * picks the case and puts it together from small helpers for brows, eyes and mouths, each taking a
 * centre or start point already in drawing coordinates.
 */
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;
using E = Tessel.Battle.Presentation.Stage.FaceExpressions;

namespace Desktop.Art;

/// <summary>The head with its face, turned three-quarters to the right, in each expression a face takes by name.</summary>
public sealed partial class FighterArt
{
    /// <summary>
    /// The blush has alpha 0.45, so the cheek's skin tone shows through it.
    /// </summary>
    private static readonly EColor s_eyeWhite = Hex(0xFFFFFF), s_pupil = Hex(0x1E1E28), s_mouth = Hex(0x7A1E28), s_blush = Hex(0xFF8A8A, 0.45f);

    /// <summary>
    /// Only the skin is taken from the look; hair and accessory are not painted here.
    /// </summary>
    private static void Head(ERect r, Look look, string expression, in Engine.DrawCommand cmd)
    {
        // the head and its face in two methods: as one, it was among the largest methods the runtime recompiles
        // late in a battle, and the compiler's memory for that stays in the process
        HeadShape(r, look.Skin, cmd);
        // Has to follow HeadShape, whose skin ellipse fills the box and would cover the features.
        Face(r, look.Skin, expression);
    }

    private static void HeadShape(ERect r, EColor skin, in Engine.DrawCommand cmd)
    {
        float w = r.Width, h = r.Height;
        Vector2 P(float x, float y) => new(r.X + w * x, r.Y + h * y);
        // the ear at the back, then the head
        Circle(P(0.3f, 0.56f), w * 0.1f + 0.8f, s_ink);
        Circle(P(0.3f, 0.56f), w * 0.1f, Darker(skin, 0.08f));
        // The ink ellipse is 0.9 units larger each way, so a thin edge stays visible around the
        // skin painted next.
        Glyphs.Ellipse(r.Center, w / 2 + 0.9f, h / 2 + 0.9f, s_ink);
        Glyphs.Ellipse(r.Center, w / 2, h / 2, skin);
        Glyphs.Ellipse(P(0.6f, 0.3f), w * 0.2f, h * 0.1f, Alpha(White, 0.16f));
        // Painted after the skin ellipse, which covers this point; any earlier and it would be
        // hidden.
        Circle(P(0.3f, 0.56f), w * 0.045f, Darker(skin, 0.22f));
        // the nose at the front
        Tri(P(0.9f, 0.5f), P(1.02f, 0.62f), P(0.9f, 0.66f), Darker(skin, 0.1f));
        // Runs down the left side, the back of a head facing right, and draws nothing when the
        // command carries no outline.
        Rim(cmd, P(0.08f, 0.3f), P(0.1f, 0.72f));
    }

    private static void Face(ERect r, EColor skin, string expression)
    {
        // Stroke scale: a box 44 wide gives 1, one 22 wide gives 0.5, which halves the eye radius
        // from 3.6 to 1.8.
        float w = r.Width, h = r.Height, s = w / 44f;
        Vector2 P(float x, float y) => new(r.X + w * x, r.Y + h * y);
        var near = P(0.76f, 0.47f);
        // The far eye sits further back and each case draws it at 0.8 of the near eye's size,
        // which gives the three-quarter turn.
        var farEye = P(0.55f, 0.45f);
        float eye = 3.6f * s;
        switch (expression)
        {
            case E.Blink:
                Brows(r, s, 0f);
                Closed(near, eye, s);
                Closed(farEye, eye * 0.8f, s);
                Smile(P(0.74f, 0.74f), w * 0.12f, s, open: false);
                break;
            case E.Focus:
                Brows(r, s, -2.5f);
                Eye(near, eye, s, 0.45f, skin);
                Eye(farEye, eye * 0.8f, s, 0.45f, skin);
                Line(P(0.64f, 0.76f), P(0.84f, 0.75f), 1.4f * s, s_mouth);
                break;
            case E.Angry:
                Brows(r, s, -5f);
                Eye(near, eye, s, 0.3f, skin, pupil: 0.5f);
                Eye(farEye, eye * 0.8f, s, 0.3f, skin, pupil: 0.5f);
                Glyphs.Ellipse(P(0.74f, 0.77f), w * 0.1f, h * 0.07f, s_mouth);
                // The white strip lies in the upper half of the mouth ellipse and must come after
                // it to show.
                Line(P(0.66f, 0.745f), P(0.83f, 0.745f), 1.2f * s, White);
                break;
            case E.Hurt:
                Brows(r, s, 4f);
                Squeezed(near, eye, s);
                Squeezed(farEye, eye * 0.8f, s);
                Wavy(P(0.62f, 0.78f), w * 0.24f, s);
                Glyphs.Ellipse(P(0.92f, 0.28f), w * 0.04f, h * 0.06f, Hex(0x8FD3FF));
                break;
            case E.Happy:
                Brows(r, s, 2f);
                Arcs(near, eye, s);
                Arcs(farEye, eye * 0.8f, s);
                Smile(P(0.72f, 0.72f), w * 0.16f, s, open: true);
                Circle(P(0.8f, 0.64f), w * 0.07f, s_blush);
                break;
            case E.Sad:
                Brows(r, s, 5f, sad: true);
                Eye(near, eye, s, 0.2f, skin, pupil: 0.8f);
                Eye(farEye, eye * 0.8f, s, 0.2f, skin, pupil: 0.8f);
                Frown(P(0.73f, 0.8f), w * 0.11f, s);
                Glyphs.Ellipse(P(0.78f, 0.6f), w * 0.025f, h * 0.05f, Hex(0x8FD3FF));
                break;
            // The one expression without brows; its upper star reaches close to or past the top of
            // the box.
            case E.Knocked:
                Cross(near, eye, s);
                Cross(farEye, eye * 0.8f, s);
                Circle(P(0.74f, 0.78f), w * 0.06f, s_mouth);
                Star(P(0.36f, 0.12f), w * 0.07f, w * 0.03f, Hex(0xFFD23F));
                Star(P(0.62f, 0.02f), w * 0.06f, w * 0.025f, Hex(0xFFD23F));
                break;
            // Any name without a case of its own gets this open-eyed, lightly smiling face, so an
            // unknown expression still draws.
            default:
                Brows(r, s, 0f);
                Eye(near, eye, s, 0f, skin);
                Eye(farEye, eye * 0.8f, s, 0f, skin);
                Smile(P(0.74f, 0.73f), w * 0.12f, s, open: false);
                break;
        }
    }

    /// <summary>The brows over both eyes, lowered at the front by <paramref name="slant"/> (negative: a frown), or raised at the middle when sad.</summary>
    private static void Brows(ERect r, float s, float slant, bool sad = false)
    {
        Vector2 p(float x, float y) => new(r.X + r.Width * x, r.Y + r.Height * y);
        float t = 1.6f * s;
        var ink = Darker(s_ink, 0.1f);
        var a = p(0.68f, 0.34f);
        var b = p(0.86f, 0.35f);
        // Without sad, only the front ends move: at scale 1 a slant of -5 lowers this one by 3 and
        // the far brow's by 2, while +4 raises them by 2.4 and 1.6.
        Line(a + new Vector2(0, sad ? slant * s : 0), b + new Vector2(0, sad ? 0 : -slant * s * 0.6f), t, ink);
        var c = p(0.48f, 0.33f);
        var d = p(0.62f, 0.34f);
        Line(c, d + new Vector2(0, sad ? slant * s : -slant * s * 0.4f), t, ink);
    }

    /// <summary>
    /// The radius r is the eye's half height, its half width being 0.82 of that; pupil is a
    /// fraction of r, and lid the share covered from the top.
    /// </summary>
    private static void Eye(Vector2 c, float r, float s, float lid, EColor skin, float pupil = 0.6f)
    {
        Glyphs.Ellipse(c, r * 0.82f + 0.6f, r + 0.6f, s_ink);
        Glyphs.Ellipse(c, r * 0.82f, r, s_eyeWhite);
        Circle(c + new Vector2(r * 0.25f, r * 0.05f), r * pupil, s_pupil);
        Circle(c + new Vector2(r * 0.05f, -r * 0.3f), r * 0.18f, White);
        // Comes last so the lid hides pupil and highlight too. With r 3.6 and lid 0.45 it is 3.56
        // high and ends just above the eye's centre.
        if (lid > 0) Rect(new ERect(c.X - r, c.Y - r * 1.1f, r * 2, r * 2.2f * lid), Darker(skin, 0.12f));
        _ = s;
    }

    private static void Closed(Vector2 c, float r, float s) => Line(c - new Vector2(r, 0), c + new Vector2(r, 0), 1.4f * s, s_pupil);

    /// <summary>
    /// Two strokes meeting at a point on the right, like a "&gt;", the same way round for both
    /// eyes.
    /// </summary>
    private static void Squeezed(Vector2 c, float r, float s)
    {
        Line(c + new Vector2(-r, -r * 0.6f), c + new Vector2(r * 0.6f, 0), 1.4f * s, s_pupil);
        Line(c + new Vector2(r * 0.6f, 0), c + new Vector2(-r, r * 0.6f), 1.4f * s, s_pupil);
    }

    /// <summary>
    /// Two straight strokes peaking above the centre, like a "^", stand in for a curve.
    /// </summary>
    private static void Arcs(Vector2 c, float r, float s)
    {
        Line(c + new Vector2(-r, r * 0.3f), c + new Vector2(0, -r * 0.5f), 1.5f * s, s_pupil);
        Line(c + new Vector2(0, -r * 0.5f), c + new Vector2(r, r * 0.3f), 1.5f * s, s_pupil);
    }

    private static void Cross(Vector2 c, float r, float s)
    {
        Line(c + new Vector2(-r, -r), c + new Vector2(r, r), 1.5f * s, s_pupil);
        Line(c + new Vector2(r, -r), c + new Vector2(-r, r), 1.5f * s, s_pupil);
    }

    /// <summary>
    /// The width is measured from the centre to a corner, so the mouth spans about twice that; s
    /// affects only the closed mouth.
    /// </summary>
    private static void Smile(Vector2 c, float width, float s, bool open)
    {
        if (open)
        {
            Sector(c, width, 0, 180, s_mouth);
            // Centred 0.45 of the width lower with a radius of 0.45, it reaches at most 0.9 of the
            // width from the mouth's centre and so stays inside the outer radius.
            Sector(c + new Vector2(0, width * 0.45f), width * 0.45f, 20, 160, Hex(0xFF7A8A));
            return;
        }
        Line(c + new Vector2(-width, -width * 0.15f), c + new Vector2(0, width * 0.25f), 1.4f * s, s_mouth);
        Line(c + new Vector2(0, width * 0.25f), c + new Vector2(width * 0.9f, -width * 0.2f), 1.4f * s, s_mouth);
    }

    /// <summary>
    /// The closed smile turned over: the middle rises by 0.25 of the width and both corners drop by
    /// 0.2.
    /// </summary>
    private static void Frown(Vector2 c, float width, float s)
    {
        Line(c + new Vector2(-width, width * 0.2f), c + new Vector2(0, -width * 0.25f), 1.4f * s, s_mouth);
        Line(c + new Vector2(0, -width * 0.25f), c + new Vector2(width, width * 0.2f), 1.4f * s, s_mouth);
    }

    /// <summary>
    /// Starts at the left end, not the centre, unlike the other mouths.
    /// </summary>
    private static void Wavy(Vector2 from, float length, float s)
    {
        var prev = from;
        for (int i = 1; i <= 4; i++)
        {
            // Odd steps go down and even ones up by 1.6 at scale 1; a length of 10.56 advances
            // 2.64 a step, and the last point ends on an upward one.
            var next = from + new Vector2(length * i / 4f, (i % 2 == 0 ? -1 : 1) * 1.6f * s);
            Line(prev, next, 1.4f * s, s_mouth);
            prev = next;
        }
    }
}

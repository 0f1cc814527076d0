/*
 * Keeps a table from sprite name to paint action, built once when the type is first used, and
 * answers draw commands from it. Build fills the table: a gem for each pairing of colour and
 * special kind, then the arrows, the colourless skill blocks, the mode blocks and the floor marks.
 * A command goes through TryPaint to the picture set, which holds the actions; a coloured block
 * then runs Model, which lays the Gem and puts a mark on top. The painters keep no state and work
 * only from the rectangle and the values captured at build time, so a picture can be painted at
 * different sizes.
 */
using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// The block models of the board (atlas "BlockModel"), named as the model pool names them: a faceted gem per
/// colour, "{Colour}_{Special}" with the special's mark on it (line bombs, bomb, thunder, their fusions, the
/// glove skill blocks, the ninjas, the mode lines), the glove skill blocks placed without a colour
/// ("none_{Special}"), "Special_{Mode}" for the mode blocks (the prison's bars over the block, the bonus star,
/// the gangster, the end-line chest, the jelly bean, the break gem, the mushroom), the line-vector arrows
/// "ModeLineVec_{Colour}" with their shadow, and the icons some mode blocks give their view ("Mode_JellyBean",
/// "Mode_BreakPt", "Mode_ModeLineVec0{n}"). The command's tint greys them.
/// </summary>
public sealed partial class BlockModelArt : ISpritePainter
{
    /// <summary>
    /// Must stay above s_pictures: static fields are initialised in the order they are written, and
    /// Build reads this array. Below it, the array would still be null and the type would fail to
    /// initialise. Each entry serves both as the first half of a sprite name and as the key handed
    /// to BlockColour and Emblem, so its spelling matters in both places.
    /// </summary>
    private static readonly string[] s_colours = { "Blue", "Green", "Purple", "Red", "Yellow", "Orange" };

    private static readonly PictureSet s_pictures = new(Build());

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    /// <summary>
    /// The set's answer is returned unchanged; this class adds no test of its own.
    /// </summary>
    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    private static Dictionary<string, Action<ERect>> Build()
    {
        // Ordinal comparison makes the names case-sensitive and independent of the machine's
        // culture.
        var d = new Dictionary<string, Action<ERect>>(StringComparer.Ordinal);
        foreach (var colour in s_colours)
        {
            string c = colour;
            // Walking the enum gives a new special kind a name in each colour without a change
            // here, and Model's default case then supplies its mark.
            foreach (var special in Enum.GetValues<Zell.Game.SpecialTypes>())
            {
                var s = special;
                // The name uses the enum member's own text, for example "Blue_LineBombVer", so
                // renaming a member also renames its sprites. The rectangle is passed as it comes,
                // since Gem and Model square it themselves.
                d[c + "_" + s] = r => Model(r, c, s);
            }
            d["ModeLineVec_" + c] = r => LineArrow(r, c);
        }
        d["ModeLineVec_Shadow"] = r => ArrowShadow(r);
        AddSkillBlocks(d);
        d["Special_Plus3Pt"] = r => BonusStar(Square(r));
        d["Special_Blocked"] = r => Prison(Square(r));
        d["Special_Rand3Dest"] = r => Gangster(Square(r));
        d["Special_EndLinePlusPt"] = r => Chest(Square(r));
        d["Special_JellyBean"] = r => JellyBean(Square(r));
        d["Special_BreakPt"] = r => BreakGem(Square(r));
        d["Special_Mushrooms"] = r => Mushroom(Square(r), Hex(0xE8483C));
        d["Special_ModeLineVec"] = r => LineArrow(r, "Blue");
        // The same painters serve a second name here, so a change to the bean or the break gem
        // shows in the block and in the icon alike.
        d["Mode_JellyBean"] = r => JellyBean(Square(r));
        d["Mode_BreakPt"] = r => BreakGem(Square(r));
        // The zone marks get the cell unsquared, because their frame has to follow its real edges.
        d["Mode_StackZone"] = r => ZoneFrame(r, Hex(0xFFD23A));
        d["Mode_Extra"] = r => ZoneFrame(r, Hex(0x5AD2FF));
        d["Mode_DoublePtZone"] = r => DoublePointMark(r);
        d["Mode_CrossBombZone"] = r => CrossBombMark(r);
        uint[] caps = { 0xE8483C, 0x3DBB5A, 0x9B4DFF, 0xFF8A1F };
        for (int i = 0; i < caps.Length; i++)
        {
            // The colour is read into a local of the loop body so that each action keeps its own.
            // An action that read caps[i] itself would run after the loop, when i is 4, and fail
            // with an index out of range. The name in the next line is built at once, so i is fine
            // there and gives "Mode_ModeLineVec00" to "Mode_ModeLineVec03".
            var cap = Hex(caps[i]);
            d["Mode_ModeLineVec0" + i] = r => Mushroom(Square(r), cap);
        }
        return d;
    }

    // ---- the gem ----

    /// <summary>A faceted gem with depth: a dark rim below, a lit crown, the colour's emblem and a glint.</summary>
    private static void Gem(ERect area, string colour)
    {
        // Squares the area itself, so callers may pass any cell. BreakGem, which passes a squared
        // one, loses nothing by it.
        var r = Inset(Square(area), Square(area).Width * 0.04f);
        var c = ProceduralArt.BlockColour(colour);
        float rad = r.Width * 0.26f;
        Shadow(r, rad, r.Height * 0.06f, 0.4f);
        RoundRect(r, rad, Darker(c, 0.45f));
        // The body is 92% of the height and starts at the same top, so the lowest 8% of the dark
        // shape stays visible as the gem's thickness.
        var body = new ERect(r.X, r.Y, r.Width, r.Height * 0.92f);
        RoundGradient(body, rad, Lighter(c, 0.15f), Darker(c, 0.12f));
        var crown = Inset(body, body.Width * 0.12f);
        RoundGradient(crown, rad * 0.7f, Lighter(c, 0.3f), c);
        ProceduralArt.Emblem(Inset(crown, crown.Width * 0.2f), colour, c);
        var glint = new ERect(body.X + body.Width * 0.16f, body.Y + body.Height * 0.07f, body.Width * 0.5f, body.Height * 0.16f);
        RoundRect(glint, glint.Height / 2, Alpha(White, 0.35f));
        Circle(new Vector2(r.X + r.Width * 0.24f, r.Y + r.Height * 0.2f), r.Width * 0.05f, Alpha(White, 0.85f));
        // Drawn last so that the fills don't cover it. The floor of 1.5 keeps the line visible on
        // small gems: 2.5% of the width passes 1.5 only when the gem is wider than 60.
        RoundOutline(r, rad, MathF.Max(1.5f, r.Width * 0.025f), Darker(c, 0.55f));
    }

    /// <summary>
    /// Paints one coloured block in two layers. Fused kinds combine the simple marks by drawing two
    /// of them in the same square, the second over the first, so swapping the calls changes which
    /// one stays on top.
    /// </summary>
    private static void Model(ERect r, string colour, Zell.Game.SpecialTypes special)
    {
        Gem(r, colour);
        var sq = Inset(Square(r), Square(r).Width * 0.1f);
        switch (special)
        {
            // Needs its own empty case: without it a plain gem would fall to the default and carry
            // the rune ring.
            case Zell.Game.SpecialTypes.Normal:
                break;
            case Zell.Game.SpecialTypes.LineBombVer:
                ProceduralArt.MarkPicture(sq, "LineV");
                break;
            case Zell.Game.SpecialTypes.LineBombHor:
                ProceduralArt.MarkPicture(sq, "LineH");
                break;
            case Zell.Game.SpecialTypes.Bomb:
            // Shares the bomb's picture, so the two kinds look the same on the board; the double
            // thunder below does likewise with the thunder.
            case Zell.Game.SpecialTypes.DoubleBomb:
                ProceduralArt.MarkPicture(sq, "Bomb");
                break;
            case Zell.Game.SpecialTypes.Thunder:
            case Zell.Game.SpecialTypes.DoubleThunder:
                ProceduralArt.MarkPicture(sq, "Thunder");
                break;
            case Zell.Game.SpecialTypes.LineBombCross:
                ProceduralArt.MarkPicture(sq, "LineV");
                ProceduralArt.MarkPicture(sq, "LineH");
                break;
            case Zell.Game.SpecialTypes.VerticalBomb:
                ProceduralArt.MarkPicture(sq, "Bomb");
                ProceduralArt.MarkPicture(sq, "LineV");
                break;
            case Zell.Game.SpecialTypes.HorizontalBomb:
                ProceduralArt.MarkPicture(sq, "Bomb");
                ProceduralArt.MarkPicture(sq, "LineH");
                break;
            case Zell.Game.SpecialTypes.VerticalThunder:
                ProceduralArt.MarkPicture(sq, "Thunder");
                ProceduralArt.MarkPicture(sq, "LineV");
                break;
            case Zell.Game.SpecialTypes.HorizontalThunder:
                ProceduralArt.MarkPicture(sq, "Thunder");
                ProceduralArt.MarkPicture(sq, "LineH");
                break;
            case Zell.Game.SpecialTypes.BombThunder:
                ProceduralArt.MarkPicture(sq, "Bomb");
                // Both marks fill the square, so the thunder is shrunk to leave the bomb visible
                // round it.
                ProceduralArt.MarkPicture(Inset(sq, sq.Width * 0.2f), "Thunder");
                break;
            case Zell.Game.SpecialTypes.ModeLineUp:
                Arrowhead(sq, new Vector2(0, -1));
                break;
            case Zell.Game.SpecialTypes.ModeLineDown:
                Arrowhead(sq, new Vector2(0, 1));
                break;
            case Zell.Game.SpecialTypes.ModeLineRight:
                Arrowhead(sq, new Vector2(1, 0));
                break;
            case Zell.Game.SpecialTypes.ModeLineLeft:
                Arrowhead(sq, new Vector2(-1, 0));
                break;
            case Zell.Game.SpecialTypes.NinjaDog:
                Paw(sq);
                break;
            case Zell.Game.SpecialTypes.NinjaCat:
                CatFace(sq);
                break;
            // Also catches kinds added to the enum later, so each name Build makes has a mark.
            default:
                // the glove skill blocks and the other kinds: a bright rune ring
                Ring(sq.Center, sq.Width * 0.3f, sq.Width * 0.38f, Alpha(White, 0.9f));
                Star(sq.Center, sq.Width * 0.22f, sq.Width * 0.1f, Hex(0xFFE066), 4, 45);
                break;
        }
    }

    /// <summary>
    /// Expects a direction of length 1, since each offset is multiplied by it; y grows downwards,
    /// so (0, -1) points up. The dark pass is thicker and reaches further at both ends (-0.3 to
    /// 0.42) than the white one over it (-0.28 to 0.38), which leaves an outline that reads on
    /// light and dark gems.
    /// </summary>
    private static void Arrowhead(ERect sq, Vector2 dir)
    {
        var c = sq.Center;
        float s = sq.Width;
        Line(c - dir * s * 0.3f, c + dir * s * 0.15f, s * 0.16f, Alpha(Black, 0.5f));
        Paint.Arrow(c + dir * s * 0.42f, dir, s * 0.28f, Alpha(Black, 0.5f));
        Line(c - dir * s * 0.28f, c + dir * s * 0.12f, s * 0.1f, White);
        Paint.Arrow(c + dir * s * 0.38f, dir, s * 0.22f, White);
    }

    private static void Paw(ERect sq)
    {
        var c = sq.Center;
        float s = sq.Width;
        var ink = Hex(0x3A2A1A);
        Circle(c + new Vector2(0, s * 0.1f), s * 0.18f, ink);
        for (int i = 0; i < 4; i++)
        {
            // Gives 200, 246, 292 and 338 degrees. The sine is negative at all four and y grows
            // downwards, so the toes fan out above the pad, almost evenly about the vertical. The
            // first lands about 0.25 of the width to the left and 0.07 above the centre.
            float a = (200 + i * 46) * MathF.PI / 180f;
            Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.27f + new Vector2(0, s * 0.02f), s * 0.075f, ink);
        }
    }

    private static void CatFace(ERect sq)
    {
        var c = sq.Center;
        float s = sq.Width;
        var fur = Hex(0x2B2B3A);
        Tri(c + new Vector2(-s * 0.3f, -s * 0.05f), c + new Vector2(-s * 0.26f, -s * 0.36f), c + new Vector2(-s * 0.06f, -s * 0.18f), fur);
        Tri(c + new Vector2(s * 0.3f, -s * 0.05f), c + new Vector2(s * 0.26f, -s * 0.36f), c + new Vector2(s * 0.06f, -s * 0.18f), fur);
        Circle(c + new Vector2(0, s * 0.05f), s * 0.27f, fur);
        // The band is as wide as the face (0.54 against a radius of 0.27) and spans the centre
        // line, so the eyes, drawn after it at height 0, sit on the red.
        Rect(new ERect(c.X - s * 0.27f, c.Y - s * 0.04f, s * 0.54f, s * 0.1f), Hex(0xD23A3A));
        Circle(c + new Vector2(-s * 0.1f, 0), s * 0.04f, Hex(0xFFF1A0));
        Circle(c + new Vector2(s * 0.1f, 0), s * 0.04f, Hex(0xFFF1A0));
    }

    // ---- the mode blocks ----

    private static void BonusStar(ERect r)
    {
        var c = r.Center;
        float s = r.Width;
        // Three stars from back to front: a see-through shadow moved down, a dark one, and a
        // smaller gold one that leaves the dark as a border.
        Star(c + new Vector2(0, s * 0.03f), s * 0.44f, s * 0.2f, Alpha(Black, 0.35f));
        Star(c, s * 0.44f, s * 0.2f, Hex(0xB86A00));
        Star(c, s * 0.38f, s * 0.17f, Hex(0xFFCF3A));
        Circle(c + new Vector2(-s * 0.08f, -s * 0.1f), s * 0.06f, Alpha(White, 0.7f));
    }

    /// <summary>Bars in front of the block: the block shows through.</summary>
    private static void Prison(ERect r)
    {
        float s = r.Width;
        var bar = Hex(0x9AA3B5);
        var dark = Hex(0x3C4252);
        RoundOutline(Inset(r, s * 0.04f), s * 0.14f, s * 0.07f, dark);
        for (int i = 0; i < 4; i++)
        {
            // The bars are centred at 0.2, 0.4, 0.6 and 0.8 of the width. Each is a dark strip
            // 0.08 wide under a light one 0.05 wide, leaving 0.015 of dark on either side. Nothing
            // fills the gaps, which is what lets the block show through.
            float x = r.X + s * (0.2f + i * 0.2f);
            Rect(new ERect(x - s * 0.04f, r.Y + s * 0.06f, s * 0.08f, s * 0.88f), dark);
            Rect(new ERect(x - s * 0.025f, r.Y + s * 0.06f, s * 0.05f, s * 0.88f), bar);
        }
        // The crossbar comes after the uprights so that it passes in front of them.
        Rect(new ERect(r.X + s * 0.06f, r.Y + s * 0.46f, s * 0.88f, s * 0.08f), dark);
        Rect(new ERect(r.X + s * 0.06f, r.Y + s * 0.475f, s * 0.88f, s * 0.05f), bar);
    }

    private static void Gangster(ERect r)
    {
        var c = r.Center;
        float s = r.Width;
        RoundRect(Inset(r, s * 0.06f), s * 0.22f, Hex(0x3B3F4A));
        RoundRect(new ERect(c.X - s * 0.32f, c.Y - s * 0.05f, s * 0.64f, s * 0.1f), s * 0.04f, Hex(0x15161A));
        // The hat's crown reaches down to 0.02 above the centre and the brim starts at 0.05 above
        // it, so the two overlap and read as one shape. The red band follows, as it would be
        // hidden if drawn before the crown.
        RoundRect(new ERect(c.X - s * 0.2f, c.Y - s * 0.32f, s * 0.4f, s * 0.3f), s * 0.06f, Hex(0x15161A));
        Rect(new ERect(c.X - s * 0.2f, c.Y - s * 0.1f, s * 0.4f, s * 0.06f), Hex(0xC83A3A));
        RoundRect(new ERect(c.X - s * 0.22f, c.Y + s * 0.1f, s * 0.18f, s * 0.08f), s * 0.03f, Hex(0x101010));
        RoundRect(new ERect(c.X + s * 0.04f, c.Y + s * 0.1f, s * 0.18f, s * 0.08f), s * 0.03f, Hex(0x101010));
    }

    private static void Chest(ERect r)
    {
        float s = r.Width;
        var box = new ERect(r.X + s * 0.1f, r.Y + s * 0.36f, s * 0.8f, s * 0.5f);
        Shadow(box, s * 0.06f, s * 0.04f, 0.4f);
        RoundGradient(box, s * 0.06f, Hex(0xB56A2A), Hex(0x7A3F12));
        RoundGradient(new ERect(r.X + s * 0.1f, r.Y + s * 0.16f, s * 0.8f, s * 0.26f), s * 0.12f, Hex(0xD28A3E), Hex(0x9A5420));
        // The lid ends at 0.42 of the height and the box begins at 0.36; this gold strip from 0.40
        // to 0.46 covers the lid's lower edge. The lock and its keyhole go over the strip.
        Rect(new ERect(r.X + s * 0.1f, r.Y + s * 0.4f, s * 0.8f, s * 0.06f), Hex(0xFFD23A));
        RoundRect(new ERect(r.X + s * 0.43f, r.Y + s * 0.38f, s * 0.14f, s * 0.18f), s * 0.03f, Hex(0xFFD23A));
        Circle(new Vector2(r.X + s * 0.5f, r.Y + s * 0.48f), s * 0.025f, Hex(0x4A2A00));
    }

    /// <summary>A floor tile's frame: a glowing rounded border round the cell, open in the middle for its block.</summary>
    private static void ZoneFrame(ERect r, Engine.Color ink)
    {
        // The shorter side sets the corner, so a cell that isn't square still gets a modest
        // rounding.
        float radius = MathF.Min(r.Width, r.Height) * 0.18f;
        // The line is 7% of the width but at least 3, a floor that counts on cells narrower than
        // about 43. The fainter inner line has a floor of 1, which counts below a width of 40.
        RoundOutline(r, radius, MathF.Max(3, r.Width * 0.07f), ink);
        RoundOutline(Inset(r, r.Width * 0.07f), radius * 0.8f, MathF.Max(1, r.Width * 0.025f), Alpha(ink, 0.5f));
    }

    /// <summary>A double-point tile: a gold frame with its "x2" tag in the top corner, the block showing through.</summary>
    private static void DoublePointMark(ERect r)
    {
        var gold = Hex(0xFFC83A);
        ZoneFrame(r, gold);
        float s = MathF.Min(r.Width, r.Height);
        // The tag hangs from the right edge and rises 2% above the cell. With a shorter side of
        // 100 it is 50 by 30, and its text is 24 high.
        var tag = new ERect(r.XMax - s * 0.5f, r.Y - s * 0.02f, s * 0.5f, s * 0.3f);
        RoundRect(Offset(tag, 0, s * 0.02f), tag.Height / 2, Alpha(Black, 0.35f));
        RoundRect(tag, tag.Height / 2, Hex(0xB86A00));
        RoundRect(Inset(tag, s * 0.02f), tag.Height / 2, gold);
        Glyphs.Label(Inset(tag, s * 0.04f, 0), "x2", tag.Height * 0.8f, White, Hex(0x6A3A00));
    }

    /// <summary>A cross-bomb tile: an orange frame with an arrowhead out of each edge's middle, the blast's cross.</summary>
    private static void CrossBombMark(ERect r)
    {
        var ink = Hex(0xFF7A2A);
        ZoneFrame(r, ink);
        var c = r.Center;
        float s = MathF.Min(r.Width, r.Height);
        // The directions live on the stack, so painting the tile makes no array on the heap.
        Span<Vector2> dirs = stackalloc Vector2[] { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };
        foreach (var d in dirs)
        {
            // On a square cell 0.5 of the side is the middle of an edge. The larger dark arrow
            // goes first and a little further out, so it rims the pale one.
            Paint.Arrow(c + d * s * 0.53f, d, s * 0.2f, Darker(ink, 0.4f));
            Paint.Arrow(c + d * s * 0.5f, d, s * 0.16f, Hex(0xFFE0A0));
        }
    }

    private static void JellyBean(ERect r)
    {
        var c = r.Center;
        float s = r.Width;
        var bean = new ERect(c.X - s * 0.38f, c.Y - s * 0.26f, s * 0.76f, s * 0.52f);
        Shadow(bean, s * 0.26f, s * 0.05f, 0.35f);
        // The whole bean is painted red and its left 52% then covered in blue, so no gap can open
        // between the halves. The gloss comes last to run across both.
        RoundRect(bean, s * 0.26f, ProceduralArt.BlockColour("Red"));
        RoundRect(new ERect(bean.X, bean.Y, bean.Width * 0.52f, bean.Height), s * 0.26f, ProceduralArt.BlockColour("Blue"));
        Gloss(bean, s * 0.26f, 0.45f);
    }

    private static void BreakGem(ERect r)
    {
        Gem(r, "Purple");
        float s = r.Width;
        var ink = Alpha(Hex(0x2A0A40), 0.85f);
        // Four points from top to bottom, their x stepping 0.5, 0.42, 0.58, 0.46, joined by three
        // lines into a zigzag crack. They are measured on the full square, not on the slightly
        // smaller gem, and stay within its outline.
        var p0 = new Vector2(r.X + s * 0.5f, r.Y + s * 0.12f);
        var p1 = new Vector2(r.X + s * 0.42f, r.Y + s * 0.4f);
        var p2 = new Vector2(r.X + s * 0.58f, r.Y + s * 0.58f);
        var p3 = new Vector2(r.X + s * 0.46f, r.Y + s * 0.86f);
        Line(p0, p1, s * 0.04f, ink);
        Line(p1, p2, s * 0.04f, ink);
        Line(p2, p3, s * 0.04f, ink);
    }

    /// <summary>
    /// Shared by "Special_Mushrooms" and the four numbered icons, whose first cap colour is the
    /// same red. The stem is painted before the cap because it starts at 0.48 of the height, under
    /// a cap that reaches down to 0.62.
    /// </summary>
    private static void Mushroom(ERect r, EColor cap)
    {
        float s = r.Width;
        RoundRect(new ERect(r.X + s * 0.36f, r.Y + s * 0.48f, s * 0.28f, s * 0.4f), s * 0.1f, Hex(0xF2E6CC));
        var top = new ERect(r.X + s * 0.1f, r.Y + s * 0.12f, s * 0.8f, s * 0.5f);
        RoundRect(top, s * 0.25f, Darker(cap, 0.25f));
        RoundRect(Inset(top, s * 0.02f, s * 0.03f), s * 0.23f, cap);
        Circle(new Vector2(r.X + s * 0.32f, r.Y + s * 0.3f), s * 0.07f, Alpha(White, 0.9f));
        Circle(new Vector2(r.X + s * 0.6f, r.Y + s * 0.24f), s * 0.05f, Alpha(White, 0.9f));
        Circle(new Vector2(r.X + s * 0.68f, r.Y + s * 0.42f), s * 0.06f, Alpha(White, 0.9f));
    }

    // ---- the line-vector arrows (pointing left; the model turns them) ----

    private static void LineArrow(ERect area, string colour)
    {
        var r = Inset(Square(area), Square(area).Width * 0.06f);
        var c = ProceduralArt.BlockColour(colour);
        float s = r.Width;
        var mid = r.Center;
        // The outline runs clockwise from the tip at the left. Points 1 and 6 are the back corners
        // of the head, and 2 to 4 give the shaft's rectangle, from 0.3 to 0.7 of the height.
        Span<Vector2> pts = stackalloc Vector2[]
        {
            new(r.X, mid.Y), new(r.X + s * 0.46f, r.Y + s * 0.08f), new(r.X + s * 0.46f, r.Y + s * 0.3f),
            new(r.XMax, r.Y + s * 0.3f), new(r.XMax, r.YMax - s * 0.3f), new(r.X + s * 0.46f, r.YMax - s * 0.3f),
            new(r.X + s * 0.46f, r.YMax - s * 0.08f),
        };
        Tri(pts[0], pts[1], pts[6], Darker(c, 0.3f));
        Rect(new ERect(pts[2].X, pts[2].Y, pts[3].X - pts[2].X, pts[4].Y - pts[3].Y), Darker(c, 0.3f));
        var inner = Inset(r, s * 0.05f);
        Tri(new Vector2(inner.X, mid.Y), new Vector2(inner.X + s * 0.4f, inner.Y + s * 0.08f), new Vector2(inner.X + s * 0.4f, inner.YMax - s * 0.08f), Lighter(c, 0.2f));
        // The shaft starts at 0.38 while the head's base lies at 0.4, so the two overlap slightly
        // and no dark seam shows between them. Both use the same opaque colour, which hides the
        // overlap.
        Rect(new ERect(inner.X + s * 0.38f, r.Y + s * 0.34f, inner.XMax - inner.X - s * 0.38f, s * 0.32f), Lighter(c, 0.2f));
        Rect(new ERect(inner.X + s * 0.38f, r.Y + s * 0.34f, inner.XMax - inner.X - s * 0.38f, s * 0.1f), Alpha(White, 0.35f));
    }

    /// <summary>
    /// One colourless, rounded square moved down by 6% of the side serves the arrows of all
    /// colours. Being no arrow itself, it needs no turning with the model.
    /// </summary>
    private static void ArrowShadow(ERect area)
    {
        var r = Offset(Inset(Square(area), Square(area).Width * 0.08f), 0, Square(area).Height * 0.06f);
        RoundRect(r, r.Width * 0.3f, Alpha(Black, 0.3f));
    }
}

/*
 * Paints a sprite by its name: a static table built once maps each name to a small drawing
 * routine, and TryPaint finds the routine and runs it under the command's tint and rotation.
 * PaintFilled stands between the two and applies partial fills, by narrowing the rectangle or by
 * shading a sector over the finished picture. The routines lay shapes from back to front, with
 * nearly all sizes taken as shares of the rectangle, so one routine serves any scale.
 * RegisterAtlases publishes names from the same table with natural sizes and slice borders.
 */
using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Procedural pictures for sprite names: blocks, special-block marks, grade frames, currency and
/// reward icons, buttons, panels, popup backgrounds, backdrops and particles, drawn with rounded
/// shapes, gradients, highlights and shadows. Names are matched exactly (then ignoring case); the
/// atlas of a command does not matter. Unknown names are left to the renderer's labelled placeholder.
/// <list type="table">
/// <item><term>Block (atlas "Block")</term><description>Block_{Blue|Green|Purple|Red|Yellow|Orange|Heart};
/// Block_{Colour}_{LineV|LineH|Bomb|Thunder}; Block_Thunder (colourless); Mark_{LineV|LineH|Bomb|Thunder} (overlays); the tile table's own names, matched without case: block_{colour}, block_{colour}_{v|h|bomb|lightning}</description></item>
/// <item><term>Frame ("Frame")</term><description>frame_01_common, frame_02_rare, frame_03_superior, frame_04_unique, frame_05_epic, frame_06_legendary</description></item>
/// <item><term>Icon ("Icon")</term><description>Icon_Coin, Icon_Gold, Icon_Gem, Icon_Trophy, Icon_Star, Icon_Star_Empty, Icon_Heart, Icon_Glove,
/// Icon_Box, Icon_Lock, Icon_Plus, Icon_Minus, Icon_Close, Icon_Check, Icon_Gear, Icon_RedDot, Icon_Info, Icon_Back, icon_AD, icon_no_AD, Sprite_Icon_AD_Delete</description></item>
/// <item><term>Common ("Common")</term><description>Btn (= Btn_Blue), Btn_{Blue|Green|Yellow|Red|Purple|Orange|Gray}, Btn_Close, Btn_Round,
/// Panel_Dark, Panel_Light, Panel_Item, Popup_Bg, Popup_Header, Ribbon, Tab_On, Tab_Off, Badge, Toggle_Bg, Toggle_Check,
/// Input_Bg, Bar_Bg, Bar_Fill, Bar_Fill_Green, Bar_Fill_Red, Slider_Thumb, Dim, Glow, Divider, Shadow, White</description></item>
/// <item><term>Backdrop ("Backdrop")</term><description>Backdrop_Lobby, Backdrop_Battle, Backdrop_Title</description></item>
/// <item><term>Particle ("Particle")</term><description>Particle_Dot, Particle_Star, Particle_Spark</description></item>
/// </list>
/// </summary>
public sealed partial class ProceduralArt : ISpritePainter
{
    /// <summary>
    /// A delegate of its own, because Action cannot declare an in parameter. Routines that need the
    /// slice border or other command data read cmd; the others ignore it.
    /// </summary>
    private delegate void Picture(ERect r, in Engine.DrawCommand cmd);

    /// <summary>The block colours in tile-type order, the special marks and the grade frames.</summary>
    public static readonly string[] BlockColours = { "Blue", "Green", "Purple", "Red", "Yellow", "Orange", "Heart" };
    /// <summary>
    /// Each name must have a case in MarkPicture, whose switch draws nothing for a name it does not
    /// know.
    /// </summary>
    public static readonly string[] SpecialMarks = { "LineV", "LineH", "Bomb", "Thunder" };
    /// <summary>
    /// There is no entry for "bomb": ignoring case, "Block_Blue_bomb" is the same key as
    /// "Block_Blue_Bomb", which the marks already supply. Adding it would make the building of
    /// s_ignoreCase throw on a duplicate key.
    /// </summary>
    private static readonly (string Suffix, string Mark)[] TileTableSuffixes = { ("v", "LineV"), ("h", "LineH"), ("lightning", "Thunder") };
    /// <summary>
    /// The position in this array is the grade, which FramePicture uses as an index into
    /// s_gradeColours, so both arrays must keep the same length and order.
    /// </summary>
    public static readonly string[] FrameNames = { "frame_01_common", "frame_02_rare", "frame_03_superior", "frame_04_unique", "frame_05_epic", "frame_06_legendary" };

    /// <summary>
    /// Static fields are initialised in the order they are written, and Build reads the four name
    /// arrays above. Moved before them, it would find null arrays.
    /// </summary>
    private static readonly Dictionary<string, Picture> s_pictures = Build();
    /// <summary>
    /// Copied from the exact table, so it must come after it. The copy throws if two names differ
    /// only in case, which makes that a rule for each name added in Build.
    /// </summary>
    private static readonly Dictionary<string, Picture> s_ignoreCase = new(s_pictures, StringComparer.OrdinalIgnoreCase);

    /// <summary>The painters the renderer asks, in order.</summary>
    public static IReadOnlyList<ISpritePainter> Painters { get; } = new ISpritePainter[] { new ProceduralArt() };

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Keys;

    /// <summary>
    /// Answers as TryPaint would for the same name, without drawing. The exact table need not be
    /// asked, because its keys are all in the case-blind one.
    /// </summary>
    public static bool Knows(string? sprite) => sprite is not null && (s_ignoreCase.ContainsKey(sprite) || FamilyPicture(sprite) is not null);

    // ---- the block colours (eTileType order) ----


    internal static EColor BlockColour(string name) => name switch
    {
        "Blue" => Hex(0x2F7BFF),
        "Green" => Hex(0x33C24A),
        "Purple" => Hex(0x9B4DFF),
        "Red" => Hex(0xF0393F),
        "Yellow" => Hex(0xFFCE1F),
        "Orange" => Hex(0xFF8A1F),
        "Heart" => Hex(0xFF5CA8),
        _ => Hex(0x888888),
    };

    /// <summary>
    /// False means that the name is not known here and another painter may try. True means handled,
    /// which includes a rectangle too small to draw.
    /// </summary>
    public bool TryPaint(in Engine.DrawCommand command)
    {
        var name = command.Sprite;
        if (name is null) return false;
        // The exact lookup comes first, and the case-blind one runs only when it misses.
        // FamilyPicture is asked last, so a name in the table takes precedence over a family.
        if (!s_pictures.TryGetValue(name, out var pic) && !s_ignoreCase.TryGetValue(name, out pic))
        {
            pic = FamilyPicture(name);
            if (pic is null) return false;
        }
        var r = command.Rect;
        if (TooSmallToSee(r)) return true;
        // Flip is left at its default of false, so a command's horizontal flip has no effect on
        // these pictures. The rotation centre is that of the full rectangle, taken before any fill
        // narrows it.
        using (new CommandPaint(command))
            PaintFilled(pic, r, command);
        return true;
    }

    private static void PaintFilled(Picture pic, ERect r, in Engine.DrawCommand cmd)
    {
        // A fill of zero or less paints the whole picture, so a command that leaves the field at
        // zero is not blank. Values above 1 count as full.
        float fill = cmd.Fill <= 0 ? 1 : Math.Clamp(cmd.Fill, 0, 1);
        // The fill cases apply only below 1; a full picture takes the default branch whatever its
        // method.
        switch (cmd.FillMethod)
        {
            case Engine.FillMethod.Horizontal when fill < 1:
            {
                // The picture is drawn into a narrower box rather than clipped, so a bar keeps
                // both of its rounded ends at any fill.
                float w = r.Width * fill;
                // Equality binds tighter than the exclusive or, so inverting swaps the side. With
                // width 200, fill 0.25 and origin 1, the box is 50 wide and starts at X + 150;
                // with inversion as well it starts at X.
                bool fromRight = cmd.FillOrigin == 1 ^ cmd.FillInvert;
                pic(new ERect(fromRight ? r.XMax - w : r.X, r.Y, w, r.Height), cmd);
                return;
            }
            case Engine.FillMethod.Vertical when fill < 1:
            {
                float h = r.Height * fill;
                // Origin 1 fills from the top and other origins from the bottom, again swapped by
                // inversion.
                bool fromTop = cmd.FillOrigin == 1 ^ cmd.FillInvert;
                pic(new ERect(r.X, fromTop ? r.Y : r.YMax - h, r.Width, h), cmd);
                return;
            }
            case Engine.FillMethod.Radial90 or Engine.FillMethod.Radial180 or Engine.FillMethod.Radial360 when fill < 1:
            {
                // The picture is painted whole first, because the shade has to lie over it.
                pic(r, cmd);
                // the part not yet filled is shaded, as a cool-down sweep
                float start = (cmd.FillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                // The sweep is measured from the start angle above, where 0 is right and 90 is
                // down. The mask on the origin keeps it within 0 to 3, so the last arm stands for
                // 3.
                float span = cmd.FillMethod == Engine.FillMethod.Radial360 ? 360f : cmd.FillMethod == Engine.FillMethod.Radial180 ? 180f : 90f;
                float filled = span * fill;
                // Shades only what is left, with the smaller angle first as Sector requires.
                // Radial360 from the top (270) at fill 0.25 has filled = 90: the shade runs from
                // -90 to 180 and leaves the upper left quarter clear. Inverted, it runs from 360
                // to 630 and leaves the upper right quarter clear.
                float a0 = cmd.FillInvert ? start + filled : start - span;
                float a1 = cmd.FillInvert ? start + span : start - filled;
                var sq = Square(r);
                // The sector's radius is half the shorter side, so the corners of the picture stay
                // unshaded.
                Sector(sq.Center, sq.Width * 0.5f, a0, a1, Alpha(Black, 0.55f));
                return;
            }
            default:
                pic(r, cmd);
                return;
        }
    }

    private static Dictionary<string, Picture> Build()
    {
        // Ordinal comparison keeps this table exact; s_ignoreCase adds the looser matching.
        // Assigning by index means that a repeated exact name replaces the earlier picture without
        // an error.
        var d = new Dictionary<string, Picture>(StringComparer.Ordinal);
        foreach (var colour in BlockColours)
        {
            string c = colour;
            d["Block_" + c] = (ERect r, in Engine.DrawCommand _) => BlockPicture(r, c, null);
            foreach (var mark in SpecialMarks)
            {
                string m = mark;
                d[$"Block_{c}_{m}"] = (ERect r, in Engine.DrawCommand _) => BlockPicture(r, c, m);
            }
            // the tile table names special blocks by its own suffixes ("block_blue_v", "block_blue_lightning")
            foreach (var (suffix, mark) in TileTableSuffixes)
            {
                string m = mark;
                // Gives the same picture a second name. "block_blue_lightning" finds
                // "Block_Blue_lightning" through the case-blind table and is drawn with the
                // Thunder mark.
                d[$"Block_{c}_{suffix}"] = (ERect r, in Engine.DrawCommand _) => BlockPicture(r, c, m);
            }
        }
        d["Block_Thunder"] = (ERect r, in Engine.DrawCommand _) => RainbowOrb(r);
        foreach (var mark in SpecialMarks)
        {
            string m = mark;
            d["Mark_" + m] = (ERect r, in Engine.DrawCommand _) => MarkPicture(Square(r), m);
        }
        for (int i = 0; i < FrameNames.Length; i++)
        {
            // The copy is needed: a for loop has one variable shared by all its lambdas. Without
            // it each frame would see the final value 6 when painted and index past the grade
            // colours.
            int grade = i;
            d[FrameNames[i]] = (ERect r, in Engine.DrawCommand cmd) => FramePicture(r, grade, cmd);
        }

        // Icons pass through Square, so they stay centred and undistorted in a wide or tall
        // rectangle. Pictures given r itself, such as buttons, panels and bars, stretch with it.
        d["Icon_Coin"] = (ERect r, in Engine.DrawCommand _) => Coin(Square(r));
        d["Icon_Gold"] = (ERect r, in Engine.DrawCommand _) => GoldPile(Square(r));
        d["Icon_Gem"] = (ERect r, in Engine.DrawCommand _) => Gem(Square(r), Hex(0x34D1FF));
        d["Icon_Cash"] = (ERect r, in Engine.DrawCommand _) => Gem(Square(r), Hex(0x3DE08A));
        d["Icon_Trophy"] = (ERect r, in Engine.DrawCommand _) => Trophy(Square(r));
        d["Icon_Star"] = (ERect r, in Engine.DrawCommand _) => StarIcon(Square(r), Hex(0xFFD33A), Hex(0xE07B00));
        d["Icon_Star_Empty"] = (ERect r, in Engine.DrawCommand _) => StarIcon(Square(r), Hex(0x6F7787), Hex(0x3A404C));
        d["Icon_Heart"] = (ERect r, in Engine.DrawCommand _) => HeartIcon(Square(r));
        d["Icon_Glove"] = (ERect r, in Engine.DrawCommand _) => Glove(Square(r), Hex(0xE8353B));
        d["Icon_Box"] = (ERect r, in Engine.DrawCommand _) => GiftBox(Square(r));
        d["Icon_Lock"] = (ERect r, in Engine.DrawCommand _) => Lock(Square(r));
        d["Icon_Plus"] = (ERect r, in Engine.DrawCommand _) => RoundGlyph(Square(r), Hex(0x3CC35A), plus: true);
        d["Icon_Minus"] = (ERect r, in Engine.DrawCommand _) => RoundGlyph(Square(r), Hex(0xE2494B), plus: false);
        d["Icon_Close"] = (ERect r, in Engine.DrawCommand _) => CloseGlyph(Square(r), Hex(0xE8484A));
        d["Icon_Check"] = (ERect r, in Engine.DrawCommand _) => CheckGlyph(Square(r));
        d["Icon_Gear"] = (ERect r, in Engine.DrawCommand _) => Gear(Square(r));
        d["Icon_RedDot"] = (ERect r, in Engine.DrawCommand _) => RedDot(Square(r));
        d["Icon_Info"] = (ERect r, in Engine.DrawCommand _) => InfoGlyph(Square(r));
        d["Icon_Back"] = (ERect r, in Engine.DrawCommand _) => BackGlyph(Square(r));
        d["icon_AD"] = (ERect r, in Engine.DrawCommand _) => AdIcon(Square(r), crossed: false);
        d["icon_no_AD"] = (ERect r, in Engine.DrawCommand _) => AdIcon(Square(r), crossed: true);
        d["Sprite_Icon_AD_Delete"] = (ERect r, in Engine.DrawCommand _) => AdIcon(Square(r), crossed: true);

        // Buttons receive the command because their corner radius follows its slice border; see
        // Radius.
        d["Btn"] = (ERect r, in Engine.DrawCommand cmd) => Button(r, Hex(0x2F86F0), cmd);
        d["Btn_Blue"] = (ERect r, in Engine.DrawCommand cmd) => Button(r, Hex(0x2F86F0), cmd);
        d["Btn_Green"] = (ERect r, in Engine.DrawCommand cmd) => Button(r, Hex(0x37C052), cmd);
        d["Btn_Yellow"] = (ERect r, in Engine.DrawCommand cmd) => Button(r, Hex(0xFFC21F), cmd);
        d["Btn_Red"] = (ERect r, in Engine.DrawCommand cmd) => Button(r, Hex(0xEC4242), cmd);
        d["Btn_Purple"] = (ERect r, in Engine.DrawCommand cmd) => Button(r, Hex(0x9757F0), cmd);
        d["Btn_Orange"] = (ERect r, in Engine.DrawCommand cmd) => Button(r, Hex(0xFF8B24), cmd);
        d["Btn_Gray"] = (ERect r, in Engine.DrawCommand cmd) => Button(r, Hex(0x7D8594), cmd);
        d["Btn_Close"] = (ERect r, in Engine.DrawCommand _) => CloseGlyph(Square(r), Hex(0xE8484A));
        d["Btn_Round"] = (ERect r, in Engine.DrawCommand _) => RoundButton(Square(r), Hex(0x2F86F0));

        d["Panel_Dark"] = (ERect r, in Engine.DrawCommand cmd) => PanelPicture(r, Hex(0x27304A), Hex(0x1B2136), Hex(0x5A6B96), cmd);
        d["Panel_Light"] = (ERect r, in Engine.DrawCommand cmd) => PanelPicture(r, Hex(0xF4F1E8), Hex(0xDCD6C6), Hex(0xFFFFFF), cmd);
        d["Panel_Item"] = (ERect r, in Engine.DrawCommand cmd) => ItemCard(r, cmd);
        d["Popup_Bg"] = (ERect r, in Engine.DrawCommand cmd) => PopupBackground(r, cmd);
        d["Popup_Header"] = (ERect r, in Engine.DrawCommand cmd) => Header(r, cmd);
        d["Ribbon"] = (ERect r, in Engine.DrawCommand _) => Ribbon(r);
        d["Tab_On"] = (ERect r, in Engine.DrawCommand cmd) => Tab(r, true, cmd);
        d["Tab_Off"] = (ERect r, in Engine.DrawCommand cmd) => Tab(r, false, cmd);
        d["Badge"] = (ERect r, in Engine.DrawCommand _) => Badge(r);
        d["Toggle_Bg"] = (ERect r, in Engine.DrawCommand _) => ToggleBox(Square(r));
        d["Toggle_Check"] = (ERect r, in Engine.DrawCommand _) => ToggleCheck(Square(r));
        d["Input_Bg"] = (ERect r, in Engine.DrawCommand cmd) => InputField(r, cmd);
        d["Bar_Bg"] = (ERect r, in Engine.DrawCommand _) => BarBack(r);
        d["Bar_Fill"] = (ERect r, in Engine.DrawCommand _) => BarFill(r, Hex(0xFFC928), Hex(0xF08A00));
        d["Bar_Fill_Green"] = (ERect r, in Engine.DrawCommand _) => BarFill(r, Hex(0x7BE85A), Hex(0x2FA83A));
        d["Bar_Fill_Red"] = (ERect r, in Engine.DrawCommand _) => BarFill(r, Hex(0xFF7A6A), Hex(0xD42A2A));
        d["Slider_Thumb"] = (ERect r, in Engine.DrawCommand _) => Thumb(Square(r));
        // The alpha is multiplied by the tint's, so fading the command fades the dimming: a tint
        // alpha of 0.5 leaves 0.325.
        d["Dim"] = (ERect r, in Engine.DrawCommand _) => Rect(r, Alpha(Black, 0.65f));
        d["Glow"] = (ERect r, in Engine.DrawCommand _) => GlowPicture(r);
        d["Divider"] = (ERect r, in Engine.DrawCommand _) => Divider(r);
        d["Shadow"] = (ERect r, in Engine.DrawCommand _) => RoundRect(r, MathF.Min(r.Width, r.Height) / 2, Alpha(Black, 0.35f));
        d["White"] = (ERect r, in Engine.DrawCommand _) => Rect(r, White);

        d["Backdrop_Lobby"] = (ERect r, in Engine.DrawCommand _) => BackdropLobby(r);
        d["Backdrop_Battle"] = (ERect r, in Engine.DrawCommand _) => BackdropBattle(r);
        d["Backdrop_Title"] = (ERect r, in Engine.DrawCommand _) => BackdropTitle(r);

        // Fades from opaque to clear white, so the command's colour alone decides the hue of the
        // particle.
        d["Particle_Dot"] = (ERect r, in Engine.DrawCommand _) => CircleGradient(r.Center, MathF.Min(r.Width, r.Height) / 2, White, Alpha(White, 0));
        d["Particle_Star"] = (ERect r, in Engine.DrawCommand _) => Star(r.Center, MathF.Min(r.Width, r.Height) / 2, MathF.Min(r.Width, r.Height) / 4.5f, White);
        // Four tips, with notches at 2/9 of the tip radius, give a thin cross-shaped glint.
        // Rotation 0 puts the tips on the axes.
        d["Particle_Spark"] = (ERect r, in Engine.DrawCommand _) => Star(r.Center, MathF.Min(r.Width, r.Height) / 2, MathF.Min(r.Width, r.Height) / 9, White, 4, 0);
        return d;
    }

    // ---- blocks ----

    private static void BlockPicture(ERect area, string colour, string? mark)
    {
        // The 4% margin keeps neighbouring blocks apart and leaves room for the shadow.
        var r = Inset(Square(area), Square(area).Width * 0.04f);
        var c = BlockColour(colour);
        float rad = r.Width * 0.24f;
        // The shadow is a rounded box, which would stick out around a heart. The heart branch
        // draws a lowered dark heart instead.
        if (colour != "Heart") Shadow(r, rad, r.Height * 0.05f, 0.4f);
        if (colour == "Heart")
        {
            // a plump heart with a rim
            Heart(Offset(Inset(r, -r.Width * 0.02f), 0, r.Height * 0.03f), Darker(c, 0.45f));
            Heart(r, Darker(c, 0.25f));
            // Each heart lies inside the one before, so the darker one remains visible as a rim.
            Heart(Inset(r, r.Width * 0.06f), c);
            Heart(Part(r, 0.2f, 0.12f, 0.36f, 0.36f), Alpha(White, 0.45f));
        }
        else
        {
            RoundGradient(r, rad, Darker(c, 0.25f), Darker(c, 0.5f));
            // The face is 8% shorter than the dark base beneath it, and the strip left at the
            // bottom reads as the block's thickness.
            var face = new ERect(r.X, r.Y, r.Width, r.Height * 0.92f);
            RoundGradient(face, rad, Lighter(c, 0.35f), c);
            // Goes between face and gloss, so that the highlight lies over the emblem too.
            Emblem(Inset(face, face.Width * 0.24f), colour, c);
            Gloss(face, rad, 0.38f);
            RoundOutline(r, rad, MathF.Max(1.5f, r.Width * 0.025f), Darker(c, 0.55f));
        }
        // Drawn last so that nothing covers it, and in the inset square, so its size follows the
        // block's body.
        if (mark is not null) MarkPicture(r, mark);
    }

    /// <summary>A shape per colour, so colours can be told apart without hue.</summary>
    internal static void Emblem(ERect r, string colour, EColor c)
    {
        // The emblem is a lighter tone of the block's own colour. A colour without a case, such as
        // Heart, gets no emblem.
        var e = Lighter(c, 0.6f);
        var cen = r.Center;
        float s = r.Width / 2;
        switch (colour)
        {
            case "Blue":
                // The corners are listed in order around the outline, as Poly needs. stackalloc
                // avoids a heap allocation for each block drawn.
                Span<Vector2> dia = stackalloc Vector2[] { new(cen.X, cen.Y - s), new(cen.X + s * 0.75f, cen.Y), new(cen.X, cen.Y + s), new(cen.X - s * 0.75f, cen.Y) };
                Poly(dia, e);
                break;
            case "Green":
                Tri(new(cen.X, cen.Y - s * 0.95f), new(cen.X + s * 0.95f, cen.Y + s * 0.75f), new(cen.X - s * 0.95f, cen.Y + s * 0.75f), e);
                break;
            case "Purple":
                Span<Vector2> hex = stackalloc Vector2[6];
                // Steps of 60 degrees from -90 put one corner at the top: the angles are -90, -30,
                // 30, 90, 150 and 210.
                for (int i = 0; i < 6; i++) { float a = (i * 60 - 90) * MathF.PI / 180; hex[i] = new(cen.X + MathF.Cos(a) * s, cen.Y + MathF.Sin(a) * s); }
                Poly(hex, e);
                break;
            case "Red":
                Circle(cen, s * 0.85f, e);
                break;
            case "Yellow":
                Star(cen, s * 1.05f, s * 0.45f, e);
                break;
            case "Orange":
                RoundRect(Inset(r, s * 0.2f), s * 0.25f, e);
                break;
        }
    }

    internal static void MarkPicture(ERect r, string mark)
    {
        var cen = r.Center;
        // Takes the width as the scale for both directions, so callers must pass a square.
        float s = r.Width;
        var ink = White;
        var edge = Alpha(Black, 0.55f);
        switch (mark)
        {
            case "LineV":
            case "LineH":
            {
                // Both line marks share this code: only the axis differs, and all points lie along
                // dir from the centre.
                bool v = mark == "LineV";
                var dir = v ? new Vector2(0, 1) : new Vector2(1, 0);
                var a = cen - dir * s * 0.3f;
                var b = cen + dir * s * 0.3f;
                Line(a, b, s * 0.14f, edge);
                // The head reaches from 0.46 back to 0.26 of the size, past the shaft's end at
                // 0.3, so no gap opens between them.
                Arrow(cen - dir * s * 0.46f, -dir, s * 0.2f, edge);
                Arrow(cen + dir * s * 0.46f, dir, s * 0.2f, edge);
                // The white shape repeats the dark one with thinner strokes and smaller heads,
                // which leaves a dark outline that stays readable on light blocks.
                Line(a, b, s * 0.09f, ink);
                Arrow(cen - dir * s * 0.42f, -dir, s * 0.15f, ink);
                Arrow(cen + dir * s * 0.42f, dir, s * 0.15f, ink);
                break;
            }
            case "Bomb":
            {
                // The body sits 6% below the centre to leave room for the cap, fuse and spark
                // above it.
                var body = new Vector2(cen.X, cen.Y + s * 0.06f);
                Circle(body + new Vector2(0, s * 0.03f), s * 0.27f, Alpha(Black, 0.4f));
                Circle(body, s * 0.26f, Hex(0x22252E));
                Circle(body - new Vector2(s * 0.08f, s * 0.08f), s * 0.08f, Alpha(White, 0.5f));
                RoundRect(new ERect(cen.X - s * 0.07f, cen.Y - s * 0.27f, s * 0.14f, s * 0.1f), s * 0.02f, Hex(0x555A66));
                // The fuse starts inside the cap, which spans 0.27 to 0.17 above the centre, and
                // ends near the six-tipped spark.
                Line(new Vector2(cen.X, cen.Y - s * 0.25f), new Vector2(cen.X + s * 0.12f, cen.Y - s * 0.36f), s * 0.035f, Hex(0xC9A56A));
                Star(new Vector2(cen.X + s * 0.15f, cen.Y - s * 0.38f), s * 0.1f, s * 0.04f, Hex(0xFFD23A), 6);
                break;
            }
            case "Thunder":
            {
                // A glow that fades to nothing at its edge lifts the bolt from any block colour.
                CircleGradient(cen, s * 0.42f, Alpha(Hex(0xFFF6A0), 0.85f), Alpha(Hex(0xFFF6A0), 0));
                Bolt(Offset(Inset(r, s * 0.19f), s * 0.02f, s * 0.03f), Alpha(Hex(0x7A3A00), 0.8f));
                // The white bolt is inset by 0.2 and the yellow one by 0.26, so a white rim shows
                // around the yellow.
                Bolt(Inset(r, s * 0.2f), Hex(0xFFFFFF));
                Bolt(Inset(r, s * 0.26f), Hex(0xFFE14A));
                break;
            }
        }
    }

    internal static void RainbowOrb(ERect area)
    {
        // Works on the centred square, so the orb stays round in a rectangle of any shape.
        var r = Inset(Square(area), Square(area).Width * 0.06f);
        var c = r.Center;
        float rad = r.Width / 2;
        Circle(c + new Vector2(0, rad * 0.08f), rad, Alpha(Black, 0.4f));
        // Takes the first six block colours, one 60 degree slice each, starting from the top.
        // Heart, at index 6, has no slice, and reordering BlockColours would change the orb.
        for (int i = 0; i < 6; i++)
            Sector(c, rad, i * 60 - 90, i * 60 - 30, BlockColour(BlockColours[i]));
        // Covers the slices out to 78% of the radius, so the colours remain as a ring around a
        // pale core.
        CircleGradient(c, rad * 0.78f, Hex(0xFFFFFF), Hex(0x9FD8FF));
        Bolt(Inset(r, rad * 0.45f), Hex(0xFFC21F));
        Circle(c - new Vector2(rad * 0.35f, rad * 0.4f), rad * 0.18f, Alpha(White, 0.6f));
        Ring(c, rad * 0.96f, rad, Alpha(Black, 0.45f));
    }

    // ---- frames ----

    private static readonly EColor[] s_gradeColours =
    {
        Hex(0x9099A6), Hex(0x3DBB5A), Hex(0x2F8BEA), Hex(0xA05BE8), Hex(0xF06A2A), Hex(0xF5B820),
    };

    private static void FramePicture(ERect r, int grade, in Engine.DrawCommand cmd)
    {
        // grade must be 0 to 5; Build passes the index of the frame's name.
        var g = s_gradeColours[grade];
        // A slice border sets the corner in pixels, so frames of different sizes share one corner:
        // a border of 24 gives 16.8. Without one the radius is 16% of the shorter side.
        float rad = cmd.Slice.X > 0 ? cmd.Slice.X * 0.7f : MathF.Min(r.Width, r.Height) * 0.16f;
        Shadow(r, rad, MathF.Min(r.Width, r.Height) * 0.03f);
        RoundGradient(r, rad, Lighter(g, 0.35f), Darker(g, 0.35f));
        // The rim is 7% of the shorter side but at least 3 pixels, so it stays visible on small
        // frames: 128 gives 8.96, while 32 would give 2.24 and is raised to 3.
        float b = MathF.Max(3, MathF.Min(r.Width, r.Height) * 0.07f);
        var inner = Inset(r, b);
        RoundGradient(inner, rad * 0.75f, Darker(g, 0.55f), Darker(g, 0.75f));
        // The glow goes over the dark inner field and fades out at its edge, which puts a coloured
        // light behind whatever is drawn in the frame.
        CircleGradient(inner.Center, MathF.Min(inner.Width, inner.Height) * 0.5f, Alpha(Lighter(g, 0.3f), 0.55f), Alpha(g, 0));
        RoundOutline(r, rad, MathF.Max(1.5f, b * 0.3f), Darker(g, 0.6f));
        RoundOutline(Inset(r, b * 0.35f), rad * 0.9f, MathF.Max(1f, b * 0.2f), Alpha(White, 0.35f));
        // Only the two highest grades get corner jewels, and only the last also gets the star on
        // its top edge. They come after the outlines, which would otherwise cross them.
        if (grade >= 4)
        {
            float gs = b * 1.3f;
            Diamond(new Vector2(r.X + b, r.Y + b), gs, Lighter(g, 0.55f));
            Diamond(new Vector2(r.XMax - b, r.Y + b), gs, Lighter(g, 0.55f));
            Diamond(new Vector2(r.X + b, r.YMax - b), gs, Lighter(g, 0.55f));
            Diamond(new Vector2(r.XMax - b, r.YMax - b), gs, Lighter(g, 0.55f));
        }
        if (grade == 5) Star(new Vector2(r.Center.X, r.Y + b * 0.6f), b * 1.6f, b * 0.7f, Hex(0xFFF2A8));
    }

    private static void Diamond(Vector2 p, float s, EColor c)
    {
        // Two halves share the vertical axis; the diamond is s tall and 0.75 s wide on each side
        // of p.
        Tri(new(p.X, p.Y - s), new(p.X + s * 0.75f, p.Y), new(p.X, p.Y + s), c);
        Tri(new(p.X, p.Y - s), new(p.X - s * 0.75f, p.Y), new(p.X, p.Y + s), c);
    }

    // ---- icons ----

    private static void Coin(ERect r)
    {
        var c = r.Center;
        float rad = r.Width * 0.45f;
        // The lowered disc in a darker gold shows only below the coin and reads as its edge.
        Circle(c + new Vector2(0, rad * 0.1f), rad, Hex(0xB07400));
        Circle(c, rad, Hex(0xF2B51D));
        CircleGradient(c, rad * 0.86f, Hex(0xFFE889), Hex(0xF0A800));
        Ring(c, rad * 0.7f, rad * 0.76f, Alpha(Hex(0xB87A00), 0.8f));
        Star(c, rad * 0.45f, rad * 0.2f, Hex(0xFFF3B8));
        // 200 to 260 degrees lies between left (180) and up (270), so the shine falls on the upper
        // left.
        Sector(c, rad * 0.86f, 200, 260, Alpha(White, 0.35f));
    }

    private static void GoldPile(ERect r)
    {
        // Each coin is 62% of the square, so the two lower ones overlap between 36% and 64% of the
        // width. The upper coin is drawn last and lies in front of both.
        float s = r.Width * 0.62f;
        Coin(new ERect(r.X + r.Width * 0.02f, r.Y + r.Height * 0.36f, s, s));
        Coin(new ERect(r.XMax - s - r.Width * 0.02f, r.Y + r.Height * 0.36f, s, s));
        Coin(new ERect(r.Center.X - s / 2, r.Y + r.Height * 0.04f, s, s));
    }

    private static void Gem(ERect r, EColor c)
    {
        var cen = r.Center;
        // The widest line lies 0.35 h above the centre; the crown rises from it to -h, and the
        // lower part narrows to a point at +h.
        float w = r.Width * 0.44f, h = r.Height * 0.42f;
        var top = new Vector2(cen.X, cen.Y - h);
        var tl = new Vector2(cen.X - w, cen.Y - h * 0.35f);
        var tr = new Vector2(cen.X + w, cen.Y - h * 0.35f);
        var bottom = new Vector2(cen.X, cen.Y + h);
        Tri(tl + new Vector2(0, h * 0.1f), tr + new Vector2(0, h * 0.1f), bottom + new Vector2(0, h * 0.1f), Alpha(Black, 0.35f));
        Tri(tl, tr, bottom, Darker(c, 0.25f));
        // The crown is a four-sided shape, half as wide at the top, split into two triangles of
        // the same colour.
        Tri(tl, new Vector2(cen.X - w * 0.5f, cen.Y - h), new Vector2(cen.X + w * 0.5f, cen.Y - h), Lighter(c, 0.3f));
        Tri(tl, new Vector2(cen.X + w * 0.5f, cen.Y - h), tr, Lighter(c, 0.3f));
        // Covers the left half of the lower part with the plain colour. The right half keeps the
        // darker one beneath, which suggests two facets.
        Tri(tl, new Vector2(cen.X, cen.Y - h * 0.35f), bottom, c);
        Tri(new Vector2(cen.X - w * 0.5f, cen.Y - h), top, new Vector2(cen.X - w * 0.1f, cen.Y - h * 0.35f), Alpha(White, 0.55f));
    }

    private static void Trophy(ERect r)
    {
        var gold = Hex(0xF7C12B);
        var dark = Hex(0xB8800A);
        float w = r.Width, h = r.Height;
        var cen = r.Center;
        // handles
        Ring(new Vector2(r.X + w * 0.25f, r.Y + h * 0.33f), w * 0.09f, w * 0.15f, dark);
        Ring(new Vector2(r.XMax - w * 0.25f, r.Y + h * 0.33f), w * 0.09f, w * 0.15f, dark);
        // bowl: a rounded top and a half circle below
        var bowl = new ERect(r.X + w * 0.25f, r.Y + h * 0.12f, w * 0.5f, h * 0.24f);
        // The handle rings above are centred on the bowl's side edges, at 25% and 75% of the
        // width. The bowl is drawn after them to cover their inner sides.
        Rect(bowl, gold);
        // The radius of a quarter of the width equals half the bowl's width, so the half circle
        // continues the straight sides.
        Sector(new Vector2(cen.X, bowl.YMax), w * 0.25f, 0, 180, gold);
        RoundRect(new ERect(bowl.X - w * 0.03f, bowl.Y - h * 0.03f, bowl.Width + w * 0.06f, h * 0.07f), h * 0.03f, Hex(0xFFE07A));
        VGradient(new ERect(bowl.X + w * 0.06f, bowl.Y + h * 0.05f, w * 0.09f, h * 0.3f), Alpha(White, 0.55f), Alpha(White, 0));
        // stem and base
        Rect(new ERect(cen.X - w * 0.05f, bowl.YMax + w * 0.2f, w * 0.1f, h * 0.14f), dark);
        // The stem ends at 70% of the height, exactly where the gold step drawn next begins. The
        // step overlaps the top of this brown foot.
        RoundRect(new ERect(cen.X - w * 0.22f, r.Y + h * 0.76f, w * 0.44f, h * 0.14f), h * 0.04f, Hex(0x8A5A2B));
        RoundRect(new ERect(cen.X - w * 0.16f, r.Y + h * 0.7f, w * 0.32f, h * 0.08f), h * 0.03f, gold);
        Star(new Vector2(cen.X, bowl.Y + h * 0.16f), w * 0.1f, w * 0.045f, Hex(0xFFF6C8));
    }

    private static void StarIcon(ERect r, EColor fill, EColor edge)
    {
        // A star with its tip up reaches less far down than up, so the centre is lowered by 4%.
        // The tips then span about 6% to 93% of the height.
        var c = r.Center + new Vector2(0, r.Height * 0.04f);
        float o = r.Width * 0.48f;
        Star(c + new Vector2(0, o * 0.08f), o, o * 0.48f, Alpha(Black, 0.35f));
        Star(c, o, o * 0.48f, edge);
        // The inner star has 80% of the outer radius; the edge colour shows around it as a border.
        Star(c, o * 0.8f, o * 0.39f, fill);
        Star(c - new Vector2(o * 0.12f, o * 0.15f), o * 0.35f, o * 0.16f, Alpha(White, 0.45f));
    }

    private static void HeartIcon(ERect r)
    {
        var c = Hex(0xFF4F86);
        // Four layers: lowered shadow, dark rim, face inset by 7%, and a small pale heart on the
        // left lobe as a highlight.
        Heart(Offset(r, 0, r.Height * 0.05f), Alpha(Black, 0.3f));
        Heart(r, Darker(c, 0.3f));
        Heart(Inset(r, r.Width * 0.07f), c);
        Heart(Part(r, 0.22f, 0.16f, 0.3f, 0.3f), Alpha(White, 0.5f));
    }

    private static void Glove(ERect r, EColor c)
    {
        float w = r.Width, h = r.Height;
        var fist = new ERect(r.X + w * 0.18f, r.Y + h * 0.1f, w * 0.64f, h * 0.56f);
        Shadow(fist, w * 0.25f, h * 0.04f);
        // The fist comes first, then the thumb over its left side and the cuff over its lower
        // edge, so each joint is hidden by the later part.
        RoundGradient(fist, w * 0.28f, Lighter(c, 0.25f), Darker(c, 0.2f));
        var thumb = new ERect(r.X + w * 0.08f, r.Y + h * 0.34f, w * 0.3f, h * 0.24f);
        RoundGradient(thumb, w * 0.12f, c, Darker(c, 0.3f));
        var cuff = new ERect(r.X + w * 0.26f, r.Y + h * 0.64f, w * 0.5f, h * 0.26f);
        RoundGradient(cuff, w * 0.06f, Hex(0xF4F4F4), Hex(0xBFC4CC));
        Line(new Vector2(cuff.X + w * 0.06f, cuff.Center.Y), new Vector2(cuff.XMax - w * 0.06f, cuff.Center.Y), h * 0.03f, Hex(0x9099A6));
        Gloss(fist, w * 0.25f, 0.4f);
    }

    private static void GiftBox(ERect r)
    {
        float w = r.Width, h = r.Height;
        var body = new ERect(r.X + w * 0.12f, r.Y + h * 0.4f, w * 0.76f, h * 0.5f);
        // The lid is wider than the body by 6% on each side and reaches down to 44%, covering the
        // body's top edge at 40%.
        var lid = new ERect(r.X + w * 0.06f, r.Y + h * 0.26f, w * 0.88f, h * 0.18f);
        Shadow(body, w * 0.05f, h * 0.04f);
        RoundGradient(body, w * 0.05f, Hex(0x9C5BFF), Hex(0x6A2FD0));
        RoundGradient(lid, w * 0.05f, Hex(0xB682FF), Hex(0x8446F0));
        // One strip runs from the lid's top to the body's bottom, so it must follow both boxes.
        // The two rings above the lid form the bow.
        Rect(new ERect(r.Center.X - w * 0.07f, lid.Y, w * 0.14f, body.YMax - lid.Y), Hex(0xFFD23A));
        Ring(new Vector2(r.Center.X - w * 0.12f, lid.Y - h * 0.06f), w * 0.05f, w * 0.11f, Hex(0xFFD23A));
        Ring(new Vector2(r.Center.X + w * 0.12f, lid.Y - h * 0.06f), w * 0.05f, w * 0.11f, Hex(0xFFD23A));
        Gloss(lid, w * 0.05f, 0.35f);
    }

    private static void Lock(ERect r)
    {
        float w = r.Width, h = r.Height;
        // 180 to 360 degrees is the upper half of the ring, which makes the shackle.
        Ring(new Vector2(r.Center.X, r.Y + h * 0.4f), w * 0.16f, w * 0.25f, Hex(0xAEB6C4), 180, 360);
        // The legs are as wide as the ring is thick, 0.25 - 0.16 = 0.09, and start one pixel
        // higher so that no seam shows. They end below the body's top edge, which is drawn over
        // them.
        Rect(new ERect(r.Center.X - w * 0.25f, r.Y + h * 0.4f - 1, w * 0.09f, h * 0.08f), Hex(0xAEB6C4));
        Rect(new ERect(r.Center.X + w * 0.16f, r.Y + h * 0.4f - 1, w * 0.09f, h * 0.08f), Hex(0xAEB6C4));
        var body = new ERect(r.X + w * 0.18f, r.Y + h * 0.46f, w * 0.64f, h * 0.46f);
        Shadow(body, w * 0.08f, h * 0.03f);
        RoundGradient(body, w * 0.08f, Hex(0xFFD15A), Hex(0xE09A12));
        Circle(new Vector2(r.Center.X, body.Y + body.Height * 0.42f), w * 0.07f, Hex(0x6B4A10));
        // The slot begins inside the round hole above it, so that both read as one keyhole.
        Rect(new ERect(r.Center.X - w * 0.025f, body.Y + body.Height * 0.45f, w * 0.05f, body.Height * 0.3f), Hex(0x6B4A10));
    }

    private static void RoundButton(ERect r, EColor c)
    {
        var cen = r.Center;
        float rad = r.Width * 0.46f;
        Circle(cen + new Vector2(0, rad * 0.1f), rad, Alpha(Black, 0.4f));
        Circle(cen, rad, Darker(c, 0.35f));
        // The lighter disc is smaller and slightly raised, so the dark one beneath shows more at
        // the bottom and gives the button depth.
        CircleGradient(cen - new Vector2(0, rad * 0.05f), rad * 0.88f, Lighter(c, 0.35f), c);
        Sector(cen, rad * 0.8f, 200, 340, Alpha(White, 0.3f));
    }

    /// <summary>
    /// The horizontal bar is common to both signs, and plus adds the vertical one.
    /// </summary>
    private static void RoundGlyph(ERect r, EColor c, bool plus)
    {
        RoundButton(r, c);
        var cen = r.Center;
        float s = r.Width * 0.24f, t = r.Width * 0.11f;
        Line(cen - new Vector2(s, 0), cen + new Vector2(s, 0), t, White);
        if (plus) Line(cen - new Vector2(0, s), cen + new Vector2(0, s), t, White);
    }

    private static void CloseGlyph(ERect r, EColor c)
    {
        RoundButton(r, c);
        var x = Inset(r, r.Width * 0.32f);
        // The dark cross is slightly lower and thicker than the white one and must come first to
        // serve as its shadow.
        Cross(Offset(x, 0, r.Height * 0.02f), r.Width * 0.12f, Alpha(Black, 0.3f));
        Cross(x, r.Width * 0.11f, White);
    }

    private static void CheckGlyph(ERect r)
    {
        RoundButton(r, Hex(0x37C052));
        Check(Inset(r, r.Width * 0.26f), r.Width * 0.1f, White);
    }

    private static void Gear(ERect r)
    {
        var c = r.Center;
        float rad = r.Width * 0.34f;
        var metal = Hex(0xC3CAD6);
        // Eight teeth at 45 degree steps, drawn as thick lines before the disc. They reach from
        // 0.6 to 1.35 of the radius; the disc covers the inner part, so only the outer 0.35 shows.
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45 * MathF.PI / 180;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Line(c + d * rad * 0.6f, c + d * rad * 1.35f, r.Width * 0.14f, Darker(metal, 0.2f));
        }
        Circle(c, rad, metal);
        CircleGradient(c, rad * 0.9f, Hex(0xF0F3F8), metal);
        Circle(c, rad * 0.38f, Hex(0x3A4152));
    }

    private static void RedDot(ERect r)
    {
        var c = r.Center;
        float rad = r.Width * 0.42f;
        Circle(c, rad, Hex(0xFFFFFF));
        // At 84% of the radius the red disc leaves a white ring, which sets the dot off from any
        // background.
        Circle(c, rad * 0.84f, Hex(0xE52D2D));
        Circle(c - new Vector2(rad * 0.28f, rad * 0.3f), rad * 0.22f, Alpha(White, 0.55f));
    }

    private static void InfoGlyph(ERect r)
    {
        RoundButton(r, Hex(0x2F86F0));
        var c = r.Center;
        Circle(new Vector2(c.X, c.Y - r.Height * 0.2f), r.Width * 0.07f, White);
        RoundRect(new ERect(c.X - r.Width * 0.06f, c.Y - r.Height * 0.07f, r.Width * 0.12f, r.Height * 0.3f), r.Width * 0.04f, White);
    }

    private static void BackGlyph(ERect r)
    {
        RoundButton(r, Hex(0x5B6478));
        var c = r.Center;
        // The head's base lies at 2% left of the centre and the shaft starts at 8% left, so the
        // two overlap without a gap.
        Arrow(new Vector2(c.X - r.Width * 0.22f, c.Y), new Vector2(-1, 0), r.Width * 0.2f, White);
        Line(new Vector2(c.X - r.Width * 0.08f, c.Y), new Vector2(c.X + r.Width * 0.22f, c.Y), r.Width * 0.1f, White);
    }

    private static void AdIcon(ERect r, bool crossed)
    {
        // Different insets turn the square into a landscape screen, 84% wide and 64% high.
        var tv = Inset(r, r.Width * 0.08f, r.Height * 0.18f);
        Shadow(tv, r.Width * 0.1f, r.Height * 0.03f);
        RoundGradient(tv, r.Width * 0.1f, Hex(0xFF9A3C), Hex(0xE65A10));
        var c = tv.Center;
        float s = r.Width * 0.16f;
        Tri(new Vector2(c.X - s * 0.7f, c.Y - s), new Vector2(c.X - s * 0.7f, c.Y + s), new Vector2(c.X + s, c.Y), White);
        Gloss(tv, r.Width * 0.1f, 0.3f);
        if (crossed)
        {
            // The white stroke is 13% of the width and the red one over it 8%, which leaves a
            // white edge of 2.5% on either side.
            Line(new Vector2(r.X + r.Width * 0.12f, r.Y + r.Height * 0.12f), new Vector2(r.XMax - r.Width * 0.12f, r.YMax - r.Height * 0.12f), r.Width * 0.13f, White);
            Line(new Vector2(r.X + r.Width * 0.12f, r.Y + r.Height * 0.12f), new Vector2(r.XMax - r.Width * 0.12f, r.YMax - r.Height * 0.12f), r.Width * 0.08f, Hex(0xE52D2D));
        }
    }

    // ---- buttons, panels ----

    private static float Radius(ERect r, in Engine.DrawCommand cmd, float share)
    {
        // A slice border, when given, decides the corner in pixels; otherwise it is a share of the
        // shorter side. The cap at half that side then applies to both: a border of 32 gives 25.6,
        // but only 20 on a button 40 high.
        float rad = cmd.Slice.X > 0 ? cmd.Slice.X * 0.8f : MathF.Min(r.Width, r.Height) * share;
        return MathF.Min(rad, MathF.Min(r.Width, r.Height) / 2);
    }

    private static void Button(ERect r, EColor c, in Engine.DrawCommand cmd)
    {
        float rad = Radius(r, cmd, 0.3f);
        // The lip is the darker strip under the face, 9% of the height but at least 3 pixels: 8.64
        // at height 96. Below 3 pixels of height the face has no size left, and RoundGradient
        // draws nothing.
        float lip = MathF.Max(3, r.Height * 0.09f);
        Shadow(r, rad, lip * 0.8f, 0.35f);
        RoundRect(r, rad, Darker(c, 0.45f));
        var face = new ERect(r.X, r.Y, r.Width, r.Height - lip);
        RoundGradient(face, rad, Lighter(c, 0.3f), Darker(c, 0.05f));
        Gloss(face, rad, 0.32f);
        // The outline follows the full rectangle, lip included, and comes last so that the fills
        // do not cover its inner edge.
        RoundOutline(r, rad, MathF.Max(1.5f, r.Height * 0.03f), Darker(c, 0.6f));
    }

    private static void PanelPicture(ERect r, EColor top, EColor bottom, EColor rim, in Engine.DrawCommand cmd)
    {
        float rad = Radius(r, cmd, 0.08f);
        Shadow(r, rad, MathF.Max(3, rad * 0.3f), 0.35f);
        RoundGradient(r, rad, top, bottom);
        // The pale rim is drawn 1.5 pixels inside the edge, and the dark outline after it, so the
        // border reads as a bevel.
        RoundOutline(Inset(r, 1.5f), rad, 2f, Alpha(rim, 0.55f));
        RoundOutline(r, rad, 2f, Alpha(Black, 0.45f));
    }

    private static void ItemCard(ERect r, in Engine.DrawCommand cmd)
    {
        float rad = Radius(r, cmd, 0.12f);
        Shadow(r, rad, 4, 0.3f);
        RoundGradient(r, rad, Hex(0x3B4A72), Hex(0x27314F));
        // The margin is a fixed 4 pixels; the smaller radius keeps the inner corners close to
        // parallel with the outer ones.
        RoundGradient(Inset(r, 4), rad * 0.8f, Hex(0x4A5C8C), Hex(0x2E3A5E));
        Gloss(Inset(r, 4), rad * 0.8f, 0.12f);
        RoundOutline(r, rad, 2, Hex(0x17203A));
    }

    private static void PopupBackground(ERect r, in Engine.DrawCommand cmd)
    {
        float rad = Radius(r, cmd, 0.06f);
        Shadow(r, rad, 8, 0.45f);
        // The negative inset grows the box by 3 pixels on each side, and the radius grows by the
        // same 3, so the dark rim has an even width round the corners.
        RoundRect(Inset(r, -3), rad + 3, Hex(0x10162A));
        RoundGradient(r, rad, Hex(0x6F8BD8), Hex(0x3E56A6));
        var inner = Inset(r, MathF.Max(8, rad * 0.45f));
        // The header takes 13% of the height, up to 96: 78 at height 600, but 96 rather than 104
        // at height 800.
        float headerH = MathF.Min(96, r.Height * 0.13f);
        // The pale content area starts below the header, and the blue background left uncovered
        // above it forms the title strip.
        RoundGradient(new ERect(inner.X, inner.Y + headerH, inner.Width, inner.Height - headerH), rad * 0.6f, Hex(0xEEF2FA), Hex(0xD5DCEC));
        // A ten pixel shade under the header's lower edge, shortened at both ends to stay clear of
        // the rounded corners.
        VGradient(new ERect(inner.X + rad * 0.3f, inner.Y + headerH, inner.Width - rad * 0.6f, 10), Alpha(Black, 0.18f), Alpha(Black, 0));
        // Gloss covers only 6% to 44% of the box it is given. At 2.2 header heights that is 0.13
        // to 0.97 of the header, so the shine ends before the content.
        Gloss(new ERect(r.X, r.Y, r.Width, headerH * 2.2f), rad, 0.22f);
        RoundOutline(r, rad, 2.5f, Hex(0x1E2A55));
    }

    private static void Header(ERect r, in Engine.DrawCommand cmd)
    {
        float rad = Radius(r, cmd, 0.35f);
        Shadow(r, rad, 4, 0.3f);
        RoundGradient(r, rad, Hex(0xFFD35A), Hex(0xF09A1A));
        Gloss(r, rad, 0.35f);
        RoundOutline(r, rad, 2, Hex(0x9A5A08));
    }

    private static void Ribbon(ERect r)
    {
        float h = r.Height, tail = h * 0.5f;
        var red = Hex(0xE83C4A);
        // Each tail is two triangles that meet at a point 60% down and leave a notch in the outer
        // edge. They reach 0.7 h inwards, while the band starts at 0.5 h, so the band must come
        // later to cover their inner ends.
        Tri(new Vector2(r.X, r.Y + h * 0.2f), new Vector2(r.X + tail * 1.4f, r.Y + h * 0.2f), new Vector2(r.X + tail * 0.5f, r.Y + h * 0.6f), Darker(red, 0.35f));
        Tri(new Vector2(r.X, r.Y + h * 1.0f), new Vector2(r.X + tail * 1.4f, r.Y + h * 0.2f), new Vector2(r.X + tail * 0.5f, r.Y + h * 0.6f), Darker(red, 0.35f));
        Tri(new Vector2(r.XMax, r.Y + h * 0.2f), new Vector2(r.XMax - tail * 1.4f, r.Y + h * 0.2f), new Vector2(r.XMax - tail * 0.5f, r.Y + h * 0.6f), Darker(red, 0.35f));
        Tri(new Vector2(r.XMax, r.Y + h * 1.0f), new Vector2(r.XMax - tail * 1.4f, r.Y + h * 0.2f), new Vector2(r.XMax - tail * 0.5f, r.Y + h * 0.6f), Darker(red, 0.35f));
        // The band needs a width greater than the height. With less, the two tails use up the
        // whole width and VGradient draws no band.
        var band = new ERect(r.X + tail, r.Y, r.Width - tail * 2, h * 0.8f);
        VGradient(band, Lighter(red, 0.2f), Darker(red, 0.15f));
        VGradient(new ERect(band.X, band.Y, band.Width, band.Height * 0.35f), Alpha(White, 0.3f), Alpha(White, 0));
    }

    private static void Tab(ERect r, bool on, in Engine.DrawCommand cmd)
    {
        float rad = Radius(r, cmd, 0.25f);
        var c = on ? Hex(0xFFC52E) : Hex(0x46557E);
        // An inactive tab loses 6% of the height at top and bottom and gets no gloss, so the
        // active one looks raised beside it.
        var face = on ? r : Inset(r, 0, r.Height * 0.06f);
        RoundGradient(face, rad, Lighter(c, 0.25f), Darker(c, 0.15f));
        if (on) Gloss(face, rad, 0.3f);
        RoundOutline(face, rad, 2, Darker(c, 0.55f));
    }

    private static void Badge(ERect r)
    {
        float rad = r.Height / 2;
        // Grown by 2 pixels with a matching radius, the white pill shows as an even border round
        // the red one.
        RoundRect(Inset(r, -2), rad + 2, White);
        RoundGradient(r, rad, Hex(0xFF5252), Hex(0xD61F2C));
        Gloss(r, rad, 0.3f);
    }

    private static void ToggleBox(ERect r)
    {
        float rad = r.Width * 0.22f;
        Shadow(r, rad, r.Height * 0.05f, 0.3f);
        RoundGradient(r, rad, Hex(0xFFFFFF), Hex(0xC9D1E2));
        // The inner field runs from dark to light, against the frame's light to dark, which makes
        // it look sunken.
        RoundGradient(Inset(r, r.Width * 0.12f), rad * 0.6f, Hex(0x9AA6C0), Hex(0xD8DEEA));
        RoundOutline(r, rad, 2, Hex(0x5B6685));
    }

    private static void ToggleCheck(ERect r)
    {
        var ck = Inset(r, r.Width * 0.16f);
        // Three ticks, one over another: a lowered shadow, the green stroke, and a thin pale line
        // along its middle.
        Check(Offset(ck, 0, r.Height * 0.04f), r.Width * 0.16f, Alpha(Black, 0.3f));
        Check(ck, r.Width * 0.15f, Hex(0x2FBF4A));
        Check(ck, r.Width * 0.07f, Hex(0x8CF5A0));
    }

    private static void InputField(ERect r, in Engine.DrawCommand cmd)
    {
        float rad = Radius(r, cmd, 0.25f);
        RoundRect(r, rad, Hex(0x1A2036));
        // The gradient is darker at the top, and the shade drawn next strengthens that, so the
        // field looks recessed, unlike a button.
        RoundGradient(Inset(r, 2), rad, Hex(0x262E4A), Hex(0x323C5E));
        VGradient(new ERect(r.X + rad * 0.5f, r.Y + 2, r.Width - rad, r.Height * 0.25f), Alpha(Black, 0.35f), Alpha(Black, 0));
        RoundOutline(r, rad, 2, Hex(0x6677AA));
    }

    private static void BarBack(ERect r)
    {
        float rad = r.Height / 2;
        // Extends 2 pixels beyond the rectangle as a rim; the trough inside keeps the exact size,
        // so a fill given the same rectangle fits it.
        RoundRect(Inset(r, -2), rad + 2, Hex(0x121626));
        RoundGradient(r, rad, Hex(0x1E2438), Hex(0x394363));
    }

    private static void BarFill(ERect r, EColor top, EColor bottom)
    {
        // A fill narrower than 2 pixels is left out, since no rounded shape could be made of it.
        if (r.Width < 2) return;
        // PaintFilled passes a narrowed box, so the radius must follow the width too. A bar 300 by
        // 28 at fill 0.05 is 15 wide and gets radius 7.5 instead of 14.
        float rad = MathF.Min(r.Height / 2, r.Width / 2);
        RoundGradient(r, rad, top, bottom);
        // The shine leaves out 0.6 of the radius at both ends to stay clear of the curves; at
        // small fills its width shrinks with the bar.
        RoundRect(new ERect(r.X + rad * 0.6f, r.Y + r.Height * 0.14f, MathF.Max(0, r.Width - rad * 1.2f), r.Height * 0.26f), r.Height * 0.13f, Alpha(White, 0.45f));
    }

    private static void Thumb(ERect r)
    {
        var c = r.Center;
        float rad = r.Width * 0.42f;
        Circle(c + new Vector2(0, rad * 0.12f), rad, Alpha(Black, 0.4f));
        Circle(c, rad, Hex(0x9A6A00));
        // The gold face at 85% of the radius leaves the brown disc beneath visible as a rim.
        CircleGradient(c, rad * 0.85f, Hex(0xFFF0B0), Hex(0xF3B41D));
        Circle(c - new Vector2(rad * 0.25f, rad * 0.3f), rad * 0.25f, Alpha(White, 0.6f));
    }

    private static void GlowPicture(ERect r)
    {
        var c = r.Center;
        float rad = MathF.Min(r.Width, r.Height) / 2;
        // Twelve rays, one every 30 degrees and 12 degrees wide, so 18 degrees stay open between
        // them.
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30 * MathF.PI / 180;
            float b = (i * 30 + 12) * MathF.PI / 180;
            Tri(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad, c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * rad, Alpha(Hex(0xFFF3B0), 0.28f));
        }
        // The soft centre goes over the rays and hides the hard point where they all meet.
        CircleGradient(c, rad * 0.8f, Alpha(Hex(0xFFF8D0), 0.9f), Alpha(Hex(0xFFE070), 0));
    }

    private static void Divider(ERect r)
    {
        float y = r.Center.Y;
        // Dark above light gives an engraved look. At height 8 the dark line is 2.4 thick, and the
        // light one, 1.2 thick, is centred 2.4 below it.
        Line(new Vector2(r.X, y), new Vector2(r.XMax, y), MathF.Max(2, r.Height * 0.3f), Alpha(Black, 0.25f));
        Line(new Vector2(r.X, y + MathF.Max(2, r.Height * 0.3f)), new Vector2(r.XMax, y + MathF.Max(2, r.Height * 0.3f)), MathF.Max(1, r.Height * 0.15f), Alpha(White, 0.3f));
    }

    // ---- backdrops ----

    private static void BackdropLobby(ERect r)
    {
        VGradient(r, Hex(0x4DA3FF), Hex(0x6A3FD8));
        VGradient(new ERect(r.X, r.Y + r.Height * 0.6f, r.Width, r.Height * 0.4f), Alpha(Hex(0x2A1570), 0), Alpha(Hex(0x2A1570), 0.7f));
        for (int i = 0; i < 9; i++)
        {
            // Stepping by 0.37 and 0.23 and keeping the fraction scatters the spots without a
            // random source, so they stay in place from frame to frame. At i = 3, x is 1.11 % 1 =
            // 0.11.
            float x = r.X + r.Width * ((i * 0.37f) % 1f);
            float y = r.Y + r.Height * ((i * 0.23f + 0.1f) % 1f);
            // Three sizes in turn: 6%, 10% and 14% of the width.
            float rad = r.Width * (0.06f + (i % 3) * 0.04f);
            CircleGradient(new Vector2(x, y), rad, Alpha(White, 0.18f), Alpha(White, 0));
        }
        for (int i = 0; i < 6; i++)
        {
            // Dividing by 5 puts the first and last of the six beams on the left and right edges.
            // They share a tip above the top, so the beams are already apart where the picture
            // begins.
            float x = r.X + r.Width * (i / 5f);
            Tri(new Vector2(r.Center.X, r.Y - r.Height * 0.1f), new Vector2(x - r.Width * 0.05f, r.YMax), new Vector2(x + r.Width * 0.05f, r.YMax), Alpha(White, 0.05f));
        }
    }

    private static void BackdropBattle(ERect r)
    {
        VGradient(r, Hex(0x141A33), Hex(0x2B1F4A));
        var spot = new Vector2(r.Center.X, r.Y + r.Height * 0.28f);
        // The light has to be laid before the floor and the ropes, which would otherwise be tinted
        // by it.
        CircleGradient(spot, r.Width * 0.75f, Alpha(Hex(0x8FB8FF), 0.35f), Alpha(Hex(0x8FB8FF), 0));
        Tri(new Vector2(r.X + r.Width * 0.2f, r.Y), new Vector2(r.X, r.Y + r.Height * 0.55f), new Vector2(r.X + r.Width * 0.55f, r.Y + r.Height * 0.55f), Alpha(White, 0.06f));
        Tri(new Vector2(r.XMax - r.Width * 0.2f, r.Y), new Vector2(r.XMax, r.Y + r.Height * 0.55f), new Vector2(r.XMax - r.Width * 0.55f, r.Y + r.Height * 0.55f), Alpha(White, 0.06f));
        // ring floor
        var floor = new ERect(r.X - r.Width * 0.1f, r.Y + r.Height * 0.42f, r.Width * 1.2f, r.Height * 0.08f);
        // The floor is 120% of the width, which pushes its rounded ends beyond the sides in the
        // registered 720 by 1280 shape.
        RoundGradient(floor, floor.Height / 2, Hex(0x3A5BA8), Hex(0x1E2E60));
        // Three ropes at 33%, 36% and 39% of the height, ending just above the floor's top at 42%.
        for (int i = 0; i < 3; i++)
            Line(new Vector2(r.X, r.Y + r.Height * (0.33f + i * 0.03f)), new Vector2(r.XMax, r.Y + r.Height * (0.33f + i * 0.03f)), 3, Alpha(Hex(0xFF4E6A), 0.6f));
        // Darkens the lower half, starting where the floor ends at 50% of the height.
        VGradient(new ERect(r.X, r.Y + r.Height * 0.5f, r.Width, r.Height * 0.5f), Alpha(Black, 0.1f), Alpha(Black, 0.5f));
    }

    private static void BackdropTitle(ERect r)
    {
        VGradient(r, Hex(0xFFB23E), Hex(0xFF5E3A));
        var c = new Vector2(r.Center.X, r.Y + r.Height * 0.35f);
        // Uses the longer side, so the rays run past the corners: in 720 by 1280 the farthest
        // corner is about 907 from the centre and the rays reach 1280.
        float rad = MathF.Max(r.Width, r.Height);
        for (int i = 0; i < 16; i++)
        {
            // Sixteen rays at 22.5 degree steps, each 11 degrees wide, so light and plain stripes
            // are almost equal.
            float a = i * 22.5f * MathF.PI / 180;
            float b = (i * 22.5f + 11f) * MathF.PI / 180;
            Tri(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad, c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * rad, Alpha(White, 0.12f));
        }
        CircleGradient(c, r.Width * 0.45f, Alpha(Hex(0xFFF2C0), 0.8f), Alpha(Hex(0xFFF2C0), 0));
        VGradient(new ERect(r.X, r.Y + r.Height * 0.7f, r.Width, r.Height * 0.3f), Alpha(Hex(0x7A1E3A), 0), Alpha(Hex(0x7A1E3A), 0.6f));
    }

    // ---- atlases ----

    /// <summary>
    /// Registers the toolkit atlases of these pictures (sprite names, natural sizes and slice borders),
    /// so sprites can be made pixel-perfect and the game can ask which atlas holds a sprite.
    /// </summary>
    public static void RegisterAtlases()
    {
        var block = Engine.UI.UIAtlas.GetOrCreate("Block");
        // Names come from the picture table, so a block or mark added in Build is registered too,
        // including the names with tile table suffixes.
        foreach (var n in s_pictures.Keys.Where(k => k.StartsWith("Block_", StringComparison.Ordinal) || k.StartsWith("Mark_", StringComparison.Ordinal))) block.Add(n, 96, 96);
        var frame = Engine.UI.UIAtlas.GetOrCreate("Frame");
        // The last number is the slice border, here 24 on each side. In FramePicture a slice of 24
        // means a corner radius of 16.8.
        foreach (var n in FrameNames) frame.Add(n, 128, 128, 24);
        var icon = Engine.UI.UIAtlas.GetOrCreate("Icon");
        // Case is ignored here because some icon names start with a small letter, such as icon_AD;
        // an ordinal test for "Icon_" would miss them.
        foreach (var n in s_pictures.Keys.Where(k => k.StartsWith("Icon_", StringComparison.OrdinalIgnoreCase) || k.StartsWith("Sprite_Icon", StringComparison.Ordinal))) icon.Add(n, 64, 64);
        var common = Engine.UI.UIAtlas.GetOrCreate("Common");
        foreach (var n in s_pictures.Keys.Where(k => k.StartsWith("Btn", StringComparison.Ordinal))) common.Add(n, 240, 96, 32);
        // The prefix loop above has already added these two names with the wide button size. They
        // are added again here with square sizes and no border, so this line has to follow the
        // loop.
        common.Add("Btn_Close", 72, 72).Add("Btn_Round", 96, 96);
        foreach (var n in new[] { "Panel_Dark", "Panel_Light", "Panel_Item", "Popup_Bg" }) common.Add(n, 256, 256, 40);
        // A picture listed here by hand must also be in Build, since this list does not read the
        // table. The bars' border of 14 is half their height of 28, which matches their round
        // ends.
        common.Add("Popup_Header", 400, 80, 30).Add("Ribbon", 480, 90).Add("Tab_On", 180, 72, 20).Add("Tab_Off", 180, 72, 20)
              .Add("Badge", 48, 40, 18).Add("Toggle_Bg", 56, 56).Add("Toggle_Check", 56, 56).Add("Input_Bg", 400, 72, 24)
              .Add("Bar_Bg", 300, 28, 14).Add("Bar_Fill", 300, 28, 14).Add("Bar_Fill_Green", 300, 28, 14).Add("Bar_Fill_Red", 300, 28, 14)
              .Add("Slider_Thumb", 56, 56).Add("Dim", 32, 32).Add("Glow", 256, 256).Add("Divider", 300, 8).Add("Shadow", 128, 32).Add("White", 8, 8);
        var backdrop = Engine.UI.UIAtlas.GetOrCreate("Backdrop");
        // The natural size is a portrait screen; the backdrops have no slice border and scale as a
        // whole.
        foreach (var n in new[] { "Backdrop_Lobby", "Backdrop_Battle", "Backdrop_Title" }) backdrop.Add(n, 720, 1280);
        // content sprite names join this atlas once the tables are read (RegisterContentSprites)
        Engine.UI.UIAtlas.GetOrCreate(ContentAtlas);
        var particle = Engine.UI.UIAtlas.GetOrCreate("Particle");
        foreach (var n in new[] { "Particle_Dot", "Particle_Star", "Particle_Spark" }) particle.Add(n, 32, 32);
    }
}

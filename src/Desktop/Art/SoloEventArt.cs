/*
 * Paints named sprites with drawing primitives instead of loading images. Build makes one table
 * from sprite name to a drawing action, s_pictures keeps it for the life of the program, and
 * TryPaint hands each draw command to that set. An action receives the target rectangle, narrows
 * it with Square where the picture must stay round, and calls a helper such as Medal, Wheel or
 * Shelf. Helpers hold no state and layer their shapes back to front, so the order of calls inside
 * them decides what stays visible.
 */
using Desktop.Rendering;
using Tessel.Screens.Rewards.Collections;
using Tessel.Screens.Rewards.Events;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures of the solo events, the challenge panel, the lucky spin and the sticker books: the goal tick, the
/// rank medals and plate, the advert marks, the two themed backdrops, the wheels with their pointer, rim
/// lights and empty centre, and the bookshelves.
/// </summary>
public sealed class SoloEventArt : ISpritePainter
{
    private static readonly EColor s_gold = Hex(0xFFD43B), s_goldDark = Hex(0xB85A00), s_silver = Hex(0xD8DEE8), s_bronze = Hex(0xD08A4A);

    /// <summary>The shelf sprites of the sticker-book room: board and shadow, left and right halves.</summary>
    public static readonly (string Name, bool Left, bool Shadow)[] CostumeBookShelves =
    [
        ("stickerbook_shelf_2_left", true, false), ("stickerbook_shelf_2_right", false, false),
        ("stickerbook_shelf_2_shadow_left", true, true), ("stickerbook_shelf_2_shadow_right", false, true),
        ("stickerbook_shelf_left", true, false), ("stickerbook_shelf_right", false, false), ("stickerbook_shelf_center", true, false),
        ("stickerbook_shelf_shadow_left", true, true), ("stickerbook_shelf_shadow_right", false, true), ("stickerbook_shelf_shadow_center", true, true),
    ];

    /// <summary>
    /// Must stay below CostumeBookShelves: static initialisers run in textual order, and Build
    /// loops over that array straight away, so moving this line above it would fail on a null
    /// array. The colours are less sensitive, because the actions read them only when painting.
    /// </summary>
    private static readonly PictureSet s_pictures = new(Build());

    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    private static Dictionary<string, Action<ERect>> Build()
    {
        // Entries use the indexer form, so a repeated name silently replaces the earlier picture
        // instead of throwing. The stars of the roulette backdrop are scattered by remainders, not
        // by a random source, which keeps them still from frame to frame: star 1 lands at 97% of
        // the width and 57% of the height, star 2 at 94% and 14%.
        var d = new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
        {
            [SoloEventArtNames.GoalDone] = r => Tick(Square(r)),
            [SoloEventArtNames.RankIcon] = r => Cup(Square(r)),
            [SoloEventArtNames.Rank1] = r => Medal(Square(r), s_gold, "1"),
            [SoloEventArtNames.Rank2] = r => Medal(Square(r), s_silver, "2"),
            [SoloEventArtNames.Rank3] = r => Medal(Square(r), s_bronze, "3"),
            [SoloEventArtNames.RewardMarker] = r => Circle(Square(r).Center, Square(r).Width * 0.4f, s_gold),
            [SoloEventArtNames.Lock] = r => Glyphs.Draw(Glyph.Lock, Square(r), White),
            [SoloEventArtNames.Ad] = r => AdMark(Square(r), free: false),
            [SoloEventArtNames.AdFree] = r => AdMark(Square(r), free: true),
            ["SoloEvent_SuperStar"] = r => Backdrop(r, Hex(0xFF6FB1), Hex(0x5B2A86), Glyph.Star),
            ["SoloEvent_OmegaLab"] = r => Backdrop(r, Hex(0x3FD0E8), Hex(0x1E3A6E), Glyph.Screw),
            [RouletteTemplate.Pointer] = Pointer,
            [RouletteTemplate.Light] = r => { var c = Square(r).Center; Circle(c, Square(r).Width * 0.5f, Alpha(s_gold, 0.45f)); Circle(c, Square(r).Width * 0.3f, Hex(0xFFF6C4)); },
            [RouletteTemplate.Empty] = r => { var sq = Square(r); Circle(sq.Center, sq.Width * 0.5f, Hex(0x6B6F7A)); Glyphs.Draw(Glyph.Lock, Inset(sq, sq.Width * 0.25f), White); },
            [RouletteTemplate.Center] = r => Circle(Square(r).Center, Square(r).Width * 0.5f, s_gold),
            [RouletteTemplate.Backdrop] = r => { RoundGradient(r, 24, Hex(0x4A2A8A), Hex(0x221244)); for (int i = 0; i < 18; i++) Star(new Vector2(r.X + (i * 97 % 100) / 100f * r.Width, r.Y + (i * 57 % 100) / 100f * r.Height), 6, 2.5f, Alpha(White, 0.35f)); },
        };
        // The index only forms the sprite name, so the basic wheels all look alike, and so do the
        // mega ones below; a longer array in SpinWheels gets its pictures without a change here.
        for (int i = 0; i < SpinWheels.Basic.Length; i++) d[RouletteTemplate.WheelSprite(false, i)] = r => Wheel(Square(r), Hex(0x3C8CFF), Hex(0xFFFFFF));
        for (int i = 0; i < SpinWheels.Mega.Length; i++) d[RouletteTemplate.WheelSprite(true, i)] = r => Wheel(Square(r), Hex(0xE8484A), s_gold);
        // The loop variables are fresh on each pass, so each action keeps its own left and shadow
        // values. The centre pieces are listed as left, which puts the bracket of the centre board
        // on its left side.
        foreach (var (name, left, shadow) in CostumeBookShelves) d[name] = r => Shelf(r, left, shadow);
        return d;
    }


    private static void Tick(ERect sq)
    {
        Circle(sq.Center, sq.Width * 0.48f, Hex(0x2FB85A));
        Check(Inset(sq, sq.Width * 0.24f), sq.Width * 0.1f, White);
    }

    private static void Cup(ERect sq)
    {
        Circle(sq.Center, sq.Width * 0.5f, Hex(0x5B2A86));
        Glyphs.Draw(Glyph.Cup, Inset(sq, sq.Width * 0.18f), s_gold);
    }

    /// <summary>
    /// Ribbons go first so that the disc hides their lower tips. In a 100-unit square the tips meet
    /// at height 50, while the disc is centred at 60 with radius 36 and covers everything from 24
    /// to 96. The label box runs from 38 to 82, so its middle is also 60; move the disc and the box
    /// together.
    /// </summary>
    private static void Medal(ERect sq, EColor metal, string number)
    {
        var c = sq.Center;
        Tri(new Vector2(c.X - sq.Width * 0.3f, sq.Y), new Vector2(c.X, c.Y), new Vector2(c.X - sq.Width * 0.05f, sq.Y), Hex(0xE8484A));
        Tri(new Vector2(c.X + sq.Width * 0.3f, sq.Y), new Vector2(c.X + sq.Width * 0.05f, sq.Y), new Vector2(c.X, c.Y), Hex(0x3C8CFF));
        Circle(new Vector2(c.X, c.Y + sq.Height * 0.1f), sq.Width * 0.36f, Darker(metal, 0.25f));
        Circle(new Vector2(c.X, c.Y + sq.Height * 0.1f), sq.Width * 0.3f, metal);
        Glyphs.Label(new ERect(sq.X, c.Y - sq.Height * 0.12f, sq.Width, sq.Height * 0.44f), number, sq.Height * 0.34f, White, Darker(metal, 0.5f));
    }

    /// <summary>
    /// The play triangle reaches further right than left of the centre, which offsets its heavier
    /// left side: in a 100-unit square it spans about 32 to 72. The free variant adds a red slash
    /// on top, inset by a fixed 4 units at both ends.
    /// </summary>
    private static void AdMark(ERect sq, bool free)
    {
        RoundRect(sq, sq.Width * 0.2f, free ? Hex(0x2FB85A) : Hex(0xFF8A00));
        var c = sq.Center;
        float s = sq.Width * 0.22f;
        Tri(new Vector2(c.X - s * 0.8f, c.Y - s), new Vector2(c.X - s * 0.8f, c.Y + s), new Vector2(c.X + s, c.Y), White);
        if (free) Line(new Vector2(sq.X + 4, sq.Y + 4), new Vector2(sq.X + sq.Width - 4, sq.Y + sq.Height - 4), sq.Width * 0.1f, Hex(0xE8484A));
    }

    private static void Backdrop(ERect r, EColor light, EColor dark, Glyph glyph)
    {
        RoundGradient(r, 20, light, dark);
        for (int i = 0; i < 7; i++)
        {
            // Runs from 0 to 1 over the seven glyphs, spreading their left edges from 6% to 88% of
            // the width while odd ones drop to the lower row. Glyph size follows the height, so
            // the last one stays inside only on a wide picture: at 400 by 100 it spans 352 to 374.
            float k = i / 6f;
            var at = new ERect(r.X + r.Width * (0.06f + k * 0.82f), r.Y + r.Height * (i % 2 == 0 ? 0.12f : 0.58f), r.Height * 0.22f, r.Height * 0.22f);
            Glyphs.Draw(glyph, at, Alpha(White, 0.25f), shadow: false);
        }
        RoundOutline(r, 20, 4, Alpha(White, 0.5f));
    }

    private static void Pointer(ERect r)
    {
        // Despite its name this is the tip, at the middle of the bottom edge, since Y grows
        // downwards. The gold triangle is inset by 4 units above and 8 at the tip, leaving a dark
        // rim; it needs a rectangle taller than 12 units to keep pointing down.
        var top = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height);
        Tri(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y), top, s_goldDark);
        Tri(new Vector2(r.X + r.Width * 0.14f, r.Y + 4), new Vector2(r.X + r.Width * 0.86f, r.Y + 4), new Vector2(top.X, top.Y - 8), s_gold);
    }

    /// <summary>Twelve alternating sectors centred on the slots (the top one and every 30 degrees), a rim and a hub.</summary>
    private static void Wheel(ERect sq, EColor a, EColor b)
    {
        var c = sq.Center;
        float rad = sq.Width * 0.5f;
        Circle(c, rad, s_goldDark);
        for (int i = 0; i < SpinWheels.SlotCount; i++)
        {
            // Angle -90 is straight up, so slot 0 is centred at the top: with 30-degree slots it
            // covers -105 to -75, and slot 1 is centred at -60. Colours alternate by index, so the
            // count must be even or the last and first sectors would match.
            float mid = -90 + i * SpinWheels.SlotDegrees;
            Sector(c, rad * 0.93f, mid - SpinWheels.SlotDegrees / 2, mid + SpinWheels.SlotDegrees / 2, i % 2 == 0 ? a : b);
        }
        // Drawn after the sectors, filling the band they leave between 93% and 100% of the radius.
        Ring(c, rad * 0.93f, rad, s_gold);
        Circle(c, rad * 0.2f, s_goldDark);
    }

    /// <summary>
    /// A shadow is a single translucent shape without a bracket, so left has no effect on it. For a
    /// board the bracket hangs below the rectangle by 60% of its height, outside the given bounds.
    /// At width 200 it is 16 wide and spans 16 to 32 on a left piece, 168 to 184 on a right one,
    /// mirroring each other.
    /// </summary>
    private static void Shelf(ERect r, bool left, bool shadow)
    {
        if (shadow)
        {
            RoundRect(r, r.Height * 0.3f, Alpha(Black, 0.3f));
            return;
        }
        RoundGradient(r, 6, Hex(0xB07A46), Hex(0x6E4320));
        RoundOutline(r, 6, 2, Alpha(Black, 0.35f));
        float bracket = r.Width * 0.08f;
        Rect(new ERect(left ? r.X + bracket : r.X + r.Width - bracket * 2, r.Y + r.Height, bracket, r.Height * 0.6f), Hex(0x5A3418));
    }
}

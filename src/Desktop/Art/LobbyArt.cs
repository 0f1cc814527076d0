/*
 * Turns a sprite name into vector shapes for the lobby, computed afresh from the target rectangle
 * instead of loaded from an image. TryPaint hands the draw command to one static table, which
 * pairs each name with a method that takes the rectangle. Icons get that rectangle through Square
 * first, while the stage floor, the offer plate and the soon tag take it as it comes. Positions
 * are mostly shares of the rectangle with y growing downwards, so pictures scale with their
 * widget. Later calls paint over earlier ones, so the order of statements inside a method is part
 * of the picture.
 */
using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures of the lobby: the stage's floor, the icons of its feature buttons and tabs (shop, dress room, home,
/// books, clan, challenge, house, ranking, invite, pass, modes, menu), the on-fire flame and its empty pip, the
/// event and offer icon plates and the "soon" tag.
/// </summary>
public sealed class LobbyArt : ISpritePainter
{
    private static readonly EColor s_gold = Hex(0xFFD43B), s_goldDark = Hex(0xB85A00), s_ink = Hex(0x2A1240);

    /// <summary>
    /// Names compare ordinally, so a difference in case makes a different key. Entries are set
    /// through the indexer, which means a repeated name silently replaces the earlier picture
    /// instead of throwing.
    /// </summary>
    private static readonly PictureSet s_pictures = new(new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
    {
        ["Lobby_Stage"] = StageFloor,
        ["Lobby_Menu"] = r => Menu(Square(r)),
        ["Lobby_Modes"] = r => Modes(Square(r)),
        ["Lobby_Challenge"] = r => Challenge(Square(r)),
        ["Lobby_House"] = r => House(Square(r)),
        ["Lobby_Ranking"] = r => Ranking(Square(r)),
        ["Lobby_Invite"] = r => Invite(Square(r)),
        ["Lobby_Pass"] = r => Pass(Square(r)),
        ["Lobby_Shop"] = r => Shop(Square(r)),
        ["Lobby_Dress"] = r => Dress(Square(r)),
        ["Lobby_Home"] = r => Home(Square(r)),
        ["Lobby_Book"] = r => Book(Square(r)),
        ["Lobby_Clan"] = r => Clan(Square(r)),
        ["Lobby_Fire"] = r => Flame(Square(r), lit: true),
        ["Lobby_FireOff"] = r => Flame(Square(r), lit: false),
        ["Lobby_Event"] = r => EventIcon(Square(r)),
        ["Lobby_Offer"] = OfferPlate,
        ["Lobby_Soon"] = SoonTag,
    });

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    /// <summary>
    /// Returns the table's own answer, so a new picture needs an entry there and no change here.
    /// </summary>
    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>A round ring floor seen from the front: a lit oval with a rope edge.</summary>
    private static void StageFloor(ERect r)
    {
        // The oval's centre sits a little below the middle: with a half height of 0.4 it spans
        // 0.15 to 0.95 of the rectangle's height.
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.55f);
        for (int i = 0; i < 12; i++)
        {
            // Dividing by 11 rather than 12 makes k run from exactly 0 to exactly 1, so the ovals
            // shrink from full size to 0.75 of it.
            float k = i / 11f;
            var e = new ERect(c.X - r.Width * 0.5f * (1 - k * 0.25f), c.Y - r.Height * 0.4f * (1 - k * 0.25f), r.Width * (1 - k * 0.25f), r.Height * 0.8f * (1 - k * 0.25f));
            // Largest first, each smaller and lighter oval lands on the ones before it. All are
            // translucent, so the layers add up and the floor grows brighter and denser towards
            // its middle.
            RoundRect(e, e.Height * 0.5f, Alpha(Lighter(Hex(0x3B2F7A), k * 0.6f), 0.55f + k * 0.03f));
        }
        RoundOutline(new ERect(r.X + 4, c.Y - r.Height * 0.4f, r.Width - 8, r.Height * 0.8f), r.Height * 0.4f, 5, Alpha(Hex(0xFFE08A), 0.8f));
    }

    /// <summary>
    /// The raised tile behind the challenge, house, ranking, invite, pass and event icons. Those
    /// methods must call it before drawing their symbol, because its gradient would cover anything
    /// painted earlier.
    /// </summary>
    private static void Plate(ERect sq, EColor top, EColor bottom)
    {
        float radius = sq.Width * 0.24f;
        Shadow(sq, radius, 3);
        RoundGradient(sq, radius, top, bottom);
        RoundOutline(sq, radius, 3, Alpha(White, 0.5f));
        Gloss(sq, radius, 0.25f);
    }

    private static void Menu(ERect sq)
    {
        // The bars start at 0.1, 0.42 and 0.74 of the inner height and are 0.16 tall, so the last
        // ends at 0.9 and the margins above and below match.
        var s = Inset(sq, sq.Width * 0.18f);
        for (int i = 0; i < 3; i++)
            RoundRect(new ERect(s.X, s.Y + s.Height * (0.1f + i * 0.32f), s.Width, s.Height * 0.16f), s.Height * 0.08f, White);
    }

    private static void Modes(ERect sq)
    {
        var c = sq.Center;
        float rad = sq.Width * 0.42f;
        Sector(c, rad, 0, 120, Hex(0xFF5A5A));
        Sector(c, rad, 120, 240, Hex(0x3CC35A));
        Sector(c, rad, 240, 360, Hex(0x3C8CFF));
        // The white rim and the hub come after the three 120-degree sectors, to cover their outer
        // edge and the point where they meet.
        Ring(c, rad * 0.92f, rad, White);
        Circle(c, rad * 0.28f, White);
    }

    private static void Challenge(ERect sq)
    {
        Plate(sq, Hex(0xC05CFF), Hex(0x6A25B8));
        var s = Inset(sq, sq.Width * 0.2f);
        Line(new Vector2(s.X, s.YMax), new Vector2(s.XMax, s.Y), sq.Width * 0.1f, Hex(0xE0E6F0));
        Line(new Vector2(s.XMax, s.YMax), new Vector2(s.X, s.Y), sq.Width * 0.1f, Hex(0xE0E6F0));
        // Each knob lies on its bar, since 0.15 in from the side and 0.15 up from the bottom is a
        // point on the square's diagonal. Drawn last, it covers the bar there.
        Circle(new Vector2(s.X + s.Width * 0.15f, s.YMax - s.Height * 0.15f), sq.Width * 0.08f, s_gold);
        Circle(new Vector2(s.XMax - s.Width * 0.15f, s.YMax - s.Height * 0.15f), sq.Width * 0.08f, s_gold);
    }

    private static void House(ERect sq)
    {
        Plate(sq, Hex(0x39C7A0), Hex(0x17806A));
        var s = Inset(sq, sq.Width * 0.2f);
        // The roof's base and the top of the wall share the height 0.45, so they have to move
        // together. The eaves reach 2 units past the inner square on both sides, whatever its
        // size.
        Tri(new Vector2(s.X - 2, s.Y + s.Height * 0.45f), new Vector2(s.Center.X, s.Y), new Vector2(s.XMax + 2, s.Y + s.Height * 0.45f), Hex(0xE8484A));
        Rect(new ERect(s.X + s.Width * 0.12f, s.Y + s.Height * 0.45f, s.Width * 0.76f, s.Height * 0.55f), Hex(0xFFF3D6));
        Rect(new ERect(s.X + s.Width * 0.4f, s.Y + s.Height * 0.65f, s.Width * 0.2f, s.Height * 0.35f), s_goldDark);
    }

    private static void Ranking(ERect sq)
    {
        Plate(sq, Hex(0x4FA8FF), Hex(0x2157C8));
        var s = Inset(sq, sq.Width * 0.2f);
        // Three equal columns, each drawn 2 units narrower than its share to leave a gap. In every
        // bar the top offset and the height add up to 1 (0.45 + 0.55, 0.15 + 0.85, 0.6 + 0.4),
        // which keeps them on one base line.
        float w = s.Width / 3f;
        Rect(new ERect(s.X, s.Y + s.Height * 0.45f, w - 2, s.Height * 0.55f), Hex(0xC0C8D8));
        Rect(new ERect(s.X + w, s.Y + s.Height * 0.15f, w - 2, s.Height * 0.85f), s_gold);
        Rect(new ERect(s.X + 2 * w, s.Y + s.Height * 0.6f, w - 2, s.Height * 0.4f), Hex(0xE09050));
        Star(new Vector2(s.X + w * 1.5f, s.Y + s.Height * 0.05f), sq.Width * 0.1f, sq.Width * 0.045f, White);
    }

    private static void Invite(ERect sq)
    {
        Plate(sq, Hex(0xFF8AB8), Hex(0xD23C78));
        var c = sq.Center;
        Circle(new Vector2(c.X - sq.Width * 0.08f, c.Y - sq.Width * 0.1f), sq.Width * 0.13f, White);
        // The body runs from -0.3 to 0.14 of the width around the centre, so its middle is at
        // -0.08, right under the head.
        RoundRect(new ERect(c.X - sq.Width * 0.3f, c.Y + sq.Width * 0.05f, sq.Width * 0.44f, sq.Width * 0.22f), sq.Width * 0.1f, White);
        // Both bars of the plus are centred on the same point, 0.24 right of the centre and 0.01
        // above it; shift one and the other must follow.
        RoundRect(new ERect(c.X + sq.Width * 0.14f, c.Y - sq.Width * 0.04f, sq.Width * 0.2f, sq.Width * 0.06f), 2, s_gold);
        RoundRect(new ERect(c.X + sq.Width * 0.21f, c.Y - sq.Width * 0.11f, sq.Width * 0.06f, sq.Width * 0.2f), 2, s_gold);
    }

    private static void Pass(ERect sq)
    {
        Plate(sq, Hex(0xFFC24A), Hex(0xD07A10));
        var s = Inset(sq, sq.Width * 0.22f);
        RoundRect(s, s.Width * 0.12f, Hex(0xFFF6DC));
        for (int i = 0; i < 3; i++) Rect(new ERect(s.X + s.Width * 0.15f, s.Y + s.Height * (0.2f + i * 0.25f), s.Width * 0.7f, s.Height * 0.08f), s_goldDark);
    }

    private static void Shop(ERect sq)
    {
        var s = Inset(sq, sq.Width * 0.1f);
        RoundRect(new ERect(s.X, s.Y + s.Height * 0.3f, s.Width, s.Height * 0.7f), s.Width * 0.1f, Hex(0xFF9A3C));
        // Four awning stripes, red first and then alternating with white. They end at 0.36 of the
        // height, past the stall's top at 0.3, and are painted after it, so no gap shows between
        // them.
        for (int i = 0; i < 4; i++)
            Rect(new ERect(s.X + i * s.Width / 4f, s.Y + s.Height * 0.08f, s.Width / 4f, s.Height * 0.28f), i % 2 == 0 ? Hex(0xE8484A) : White);
        Circle(new Vector2(s.Center.X, s.Y + s.Height * 0.68f), s.Width * 0.18f, s_gold);
        Ring(new Vector2(s.Center.X, s.Y + s.Height * 0.68f), s.Width * 0.14f, s.Width * 0.18f, s_goldDark);
    }

    private static void Dress(ERect sq)
    {
        var s = Inset(sq, sq.Width * 0.12f);
        // A shirt outline whose points go round the edge in order, from the left sleeve over the
        // collar and back. Left and right mirror each other (0.12 with 0.88, 0.22 with 0.78, 0.32
        // with 0.68), so change points in pairs.
        Poly([new(s.X, s.Y + s.Height * 0.25f), new(s.X + s.Width * 0.32f, s.Y), new(s.X + s.Width * 0.68f, s.Y), new(s.XMax, s.Y + s.Height * 0.25f),
              new(s.XMax - s.Width * 0.12f, s.Y + s.Height * 0.45f), new(s.X + s.Width * 0.78f, s.Y + s.Height * 0.38f), new(s.X + s.Width * 0.78f, s.YMax),
              new(s.X + s.Width * 0.22f, s.YMax), new(s.X + s.Width * 0.22f, s.Y + s.Height * 0.38f), new(s.X + s.Width * 0.12f, s.Y + s.Height * 0.45f)], Hex(0xE8353B));
        Circle(new Vector2(s.Center.X, s.Y + s.Height * 0.55f), s.Width * 0.1f, White);
    }

    private static void Home(ERect sq)
    {
        var s = Inset(sq, sq.Width * 0.12f);
        Tri(new Vector2(s.X, s.Y + s.Height * 0.45f), new Vector2(s.Center.X, s.Y), new Vector2(s.XMax, s.Y + s.Height * 0.45f), White);
        // The wall begins at 0.42, slightly above the roof's base at 0.45; as both are white, the
        // overlap hides the seam.
        Rect(new ERect(s.X + s.Width * 0.15f, s.Y + s.Height * 0.42f, s.Width * 0.7f, s.Height * 0.58f), White);
        Rect(new ERect(s.X + s.Width * 0.4f, s.Y + s.Height * 0.65f, s.Width * 0.2f, s.Height * 0.35f), Hex(0x3C6CE0));
    }

    private static void Book(ERect sq)
    {
        var s = Inset(sq, sq.Width * 0.12f);
        RoundRect(s, s.Width * 0.08f, Hex(0x5A3CC8));
        Rect(new ERect(s.X + s.Width * 0.12f, s.Y, s.Width * 0.06f, s.Height), Hex(0x2E1E78));
        // The star is moved right by 0.06 of the width to sit on the cover clear of the spine,
        // which ends at 0.18.
        Star(new Vector2(s.Center.X + s.Width * 0.06f, s.Center.Y), s.Width * 0.24f, s.Width * 0.1f, s_gold);
    }

    private static void Clan(ERect sq)
    {
        var s = Inset(sq, sq.Width * 0.14f);
        Poly([new(s.X, s.Y), new(s.XMax, s.Y), new(s.XMax, s.Y + s.Height * 0.55f), new(s.Center.X, s.YMax), new(s.X, s.Y + s.Height * 0.55f)], Hex(0x2F86F0));
        // The same five-point shield again, pulled in by 0.12 at the sides and the tip and 0.1 at
        // the top, which leaves the darker one showing as a border.
        Poly([new(s.X + s.Width * 0.12f, s.Y + s.Height * 0.1f), new(s.XMax - s.Width * 0.12f, s.Y + s.Height * 0.1f), new(s.XMax - s.Width * 0.12f, s.Y + s.Height * 0.52f),
              new(s.Center.X, s.YMax - s.Height * 0.12f), new(s.X + s.Width * 0.12f, s.Y + s.Height * 0.52f)], Hex(0x9FD0FF));
        Star(new Vector2(s.Center.X, s.Y + s.Height * 0.42f), s.Width * 0.22f, s.Width * 0.09f, s_gold);
    }

    /// <summary>
    /// Only the two colours depend on lit; the shape is shared, so a pip doesn't shift when it is
    /// lit or put out. Vertical steps also use the width, which relies on the rectangle being
    /// square.
    /// </summary>
    private static void Flame(ERect sq, bool lit)
    {
        var outer = lit ? Hex(0xFF6A1A) : Hex(0x3A3550);
        var inner = lit ? Hex(0xFFD33A) : Hex(0x5A5478);
        var c = sq.Center;
        float w = sq.Width;
        Poly([new(c.X, sq.Y + w * 0.05f), new(c.X + w * 0.3f, c.Y), new(c.X + w * 0.34f, c.Y + w * 0.22f), new(c.X, sq.YMax - w * 0.05f),
              new(c.X - w * 0.34f, c.Y + w * 0.22f), new(c.X - w * 0.3f, c.Y)], outer);
        Poly([new(c.X, c.Y - w * 0.1f), new(c.X + w * 0.16f, c.Y + w * 0.12f), new(c.X, sq.YMax - w * 0.16f), new(c.X - w * 0.16f, c.Y + w * 0.12f)], inner);
    }

    private static void EventIcon(ERect sq)
    {
        Plate(sq, Hex(0xFF7A3C), Hex(0xC8321E));
        Star(sq.Center, sq.Width * 0.34f, sq.Width * 0.15f, s_gold);
        // A smaller, paler star on the same centre gives the first one a bright core, so it must
        // be drawn second.
        Star(sq.Center, sq.Width * 0.2f, sq.Width * 0.09f, Lighter(s_gold, 0.5f));
    }

    private static void OfferPlate(ERect r)
    {
        // This rectangle isn't squared, so the radius follows the shorter side: a 300 by 100 plate
        // gets 18.
        float radius = Math.Min(r.Width, r.Height) * 0.18f;
        Shadow(r, radius, 3);
        RoundGradient(r, radius, Hex(0x7A3CE0), Hex(0x3A1A90));
        RoundOutline(Inset(r, 2), radius, 3, s_gold);
        Gloss(r, radius, 0.2f);
    }

    private static void SoonTag(ERect r)
    {
        // A radius of half the height rounds the ends fully, and the outline repeats it to follow
        // the same edge.
        RoundRect(r, r.Height * 0.5f, Hex(0xE8484A));
        RoundOutline(r, r.Height * 0.5f, 2, Alpha(White, 0.8f));
        _ = s_ink;
    }
}

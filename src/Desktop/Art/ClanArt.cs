using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures of the clan screens: the master's crown, the chat bubbles and cards, the player's own mark, the
/// mission track and its steps, the select, equip and dim overlays of the tiles, the emoticon button, the
/// notice's grow and shrink buttons, the lock, and the three ranking medals.
/// </summary>
public sealed class ClanArt : ISpritePainter
{
    private static readonly EColor s_gold = Hex(0xFFD43B), s_goldDark = Hex(0xC98A12), s_violet = Hex(0x6A4BC4), s_violetDark = Hex(0x40287E),
        s_paper = Hex(0xFDF8EC), s_paperMine = Hex(0xDDF3FF), s_green = Hex(0x3DCB63);

    private static readonly PictureSet s_pictures = new(new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
    {
        ["Clan_Crown"] = r => Crown(Square(r)),
        ["Clan_Bubble"] = r => Bubble(r, s_paper, tailLeft: true),
        ["Clan_BubbleMine"] = r => Bubble(r, s_paperMine, tailLeft: false),
        ["Clan_Card"] = Card,
        ["Clan_Me"] = r => Me(Square(r)),
        ["Clan_Step"] = r => Step(Square(r), Hex(0x8D93A8)),
        ["Clan_StepDone"] = r => Step(Square(r), s_gold),
        ["Clan_Track"] = r => RoundRect(r, Math.Min(r.Width, r.Height) / 2, Hex(0x2A2244)),
        ["Clan_TrackFill"] = r => RoundGradient(r, Math.Min(r.Width, r.Height) / 2, Lighter(s_green, 0.3f), s_green),
        ["Clan_Select"] = r => RoundOutline(Inset(r, 2), Math.Min(r.Width, r.Height) * 0.15f, 5, s_gold),
        ["Clan_Equip"] = r => Equip(Square(r)),
        ["Clan_Dim"] = r => RoundRect(r, Math.Min(r.Width, r.Height) * 0.12f, Hex(0x000000, 0.55f)),
        ["Clan_EmojiButton"] = r => Smiley(Square(r)),
        ["Clan_Enlarge"] = r => Chevron(Square(r), down: true),
        ["Clan_Reduce"] = r => Chevron(Square(r), down: false),
        ["Clan_Lock"] = r => Lock(Square(r)),
        ["rank1"] = r => Medal(Square(r), s_gold, "1"),
        ["rank2"] = r => Medal(Square(r), Hex(0xC9D1DC), "2"),
        ["rank3"] = r => Medal(Square(r), Hex(0xD98A4E), "3"),
    });

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>A gold crown of three points with jewels.</summary>
    private static void Crown(ERect r)
    {
        float x = r.X, y = r.Y, w = r.Width, h = r.Height;
        Vector2 P(float u, float v) => new(x + w * u, y + h * v);
        Poly([P(0.1f, 0.8f), P(0.1f, 0.35f), P(0.3f, 0.55f), P(0.5f, 0.2f), P(0.7f, 0.55f), P(0.9f, 0.35f), P(0.9f, 0.8f)], s_gold);
        Rect(Part(r, 0.1f, 0.72f, 0.8f, 0.12f), s_goldDark);
        Circle(P(0.5f, 0.2f), w * 0.07f, Hex(0xE8344A));
        Circle(P(0.1f, 0.35f), w * 0.06f, Hex(0x34D1FF));
        Circle(P(0.9f, 0.35f), w * 0.06f, Hex(0x34D1FF));
    }

    /// <summary>A rounded speech bubble with a small tail at the top corner of the speaker's side.</summary>
    private static void Bubble(ERect r, EColor fill, bool tailLeft)
    {
        float radius = Math.Min(r.Height * 0.35f, 22);
        float tx = tailLeft ? r.X + 6 : r.XMax - 6, dir = tailLeft ? -1 : 1;
        Tri(new Vector2(tx, r.Y + 10), new Vector2(tx + dir * 12, r.Y + 4), new Vector2(tx, r.Y + 24), fill);
        RoundRect(r, radius, fill);
        RoundOutline(r, radius, 2, Darker(fill, 0.25f));
    }

    /// <summary>A light card with a violet header strip.</summary>
    private static void Card(ERect r)
    {
        float radius = Math.Min(r.Height * 0.15f, 18);
        RoundRect(r, radius, s_paper);
        RoundRect(Part(r, 0, 0, 1, 0.08f), radius * 0.5f, Alpha(s_violet, 0.8f));
        RoundOutline(r, radius, 2, Hex(0xC8BCA0));
    }

    /// <summary>The player's own mark: a blue disc with a white figure.</summary>
    private static void Me(ERect r)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        CircleGradient(c, r.Width * 0.46f, Hex(0x5FB6FF), Hex(0x2F6FD0));
        Circle(c + new Vector2(0, -r.Height * 0.12f), r.Width * 0.14f, White);
        RoundRect(new ERect(c.X - r.Width * 0.22f, c.Y + r.Height * 0.06f, r.Width * 0.44f, r.Height * 0.24f), r.Width * 0.1f, White);
    }

    /// <summary>A step of the mission track: a round badge with a star.</summary>
    private static void Step(ERect r, EColor color)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Circle(c, r.Width * 0.48f, Darker(color, 0.35f));
        CircleGradient(c, r.Width * 0.42f, Lighter(color, 0.3f), color);
        Star(c, r.Width * 0.26f, r.Width * 0.11f, White);
    }

    /// <summary>A green disc with a check: the equipped or completed mark.</summary>
    private static void Equip(ERect r)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Circle(c, r.Width * 0.48f, Hex(0x1E7A38));
        Circle(c, r.Width * 0.42f, s_green);
        Check(Inset(r, r.Width * 0.25f), Math.Max(2, r.Width * 0.1f), White);
    }

    /// <summary>A yellow smiling face.</summary>
    private static void Smiley(ERect r)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Circle(c, r.Width * 0.46f, s_goldDark);
        CircleGradient(c, r.Width * 0.42f, Lighter(s_gold, 0.3f), s_gold);
        Circle(c + new Vector2(-r.Width * 0.14f, -r.Height * 0.1f), r.Width * 0.05f, Hex(0x4A3008));
        Circle(c + new Vector2(r.Width * 0.14f, -r.Height * 0.1f), r.Width * 0.05f, Hex(0x4A3008));
        Ring(c + new Vector2(0, r.Height * 0.02f), r.Width * 0.2f, r.Width * 0.26f, Hex(0x4A3008), 20, 160);
    }

    /// <summary>A violet round button with a chevron pointing down (grow) or up (shrink).</summary>
    private static void Chevron(ERect r, bool down)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Circle(c, r.Width * 0.46f, s_violetDark);
        Circle(c, r.Width * 0.4f, s_violet);
        float d = r.Width * 0.16f, s = down ? 1 : -1;
        Line(c + new Vector2(-d, -s * d * 0.5f), c + new Vector2(0, s * d * 0.5f), Math.Max(2, r.Width * 0.09f), White);
        Line(c + new Vector2(0, s * d * 0.5f), c + new Vector2(d, -s * d * 0.5f), Math.Max(2, r.Width * 0.09f), White);
    }

    /// <summary>A padlock: a grey shackle over a gold body with a keyhole.</summary>
    private static void Lock(ERect r)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.4f);
        Ring(c, r.Width * 0.2f, r.Width * 0.28f, Hex(0x9AA3B5), 180, 360);
        var body = Part(r, 0.18f, 0.4f, 0.64f, 0.5f);
        RoundGradient(body, r.Width * 0.08f, Lighter(s_gold, 0.2f), s_goldDark);
        Circle(new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.6f), r.Width * 0.06f, Hex(0x4A3008));
        Rect(Part(r, 0.475f, 0.62f, 0.05f, 0.14f), Hex(0x4A3008));
    }

    /// <summary>A ranking medal: a coloured disc on two ribbon tails, with its number.</summary>
    private static void Medal(ERect r, EColor color, string number)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.55f);
        Tri(new Vector2(r.X + r.Width * 0.3f, r.Y), new Vector2(r.X + r.Width * 0.5f, r.Y), new Vector2(r.X + r.Width * 0.42f, r.Y + r.Height * 0.5f), Hex(0xE8344A));
        Tri(new Vector2(r.X + r.Width * 0.5f, r.Y), new Vector2(r.X + r.Width * 0.7f, r.Y), new Vector2(r.X + r.Width * 0.58f, r.Y + r.Height * 0.5f), Hex(0x2F6FD0));
        Circle(c, r.Width * 0.36f, Darker(color, 0.3f));
        CircleGradient(c, r.Width * 0.31f, Lighter(color, 0.35f), color);
        Glyphs.Label(new ERect(c.X - r.Width * 0.3f, c.Y - r.Height * 0.22f, r.Width * 0.6f, r.Height * 0.44f), number, r.Height * 0.4f, Hex(0x3A2A10), Alpha(White, 0.6f));
    }
}

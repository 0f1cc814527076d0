using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures of the match-entry screens: the banned mark (Entry_Ban), the chosen tile's outline (Entry_Select),
/// the sub-skill socket (Entry_Slot), the word tag (Entry_Tag, white, so it takes the widget's tint), the
/// versus emblem (Entry_Versus) and the matching screen's user card (Entry_Card).
/// </summary>
public sealed class MatchEntryArt : ISpritePainter
{
    private static readonly EColor s_gold = Hex(0xFFD43B), s_goldDark = Hex(0xB85A00), s_ink = Hex(0x2A1240);

    private static readonly PictureSet s_pictures = new(new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
    {
        ["Entry_Ban"] = r => Ban(Square(r)),
        ["Entry_Select"] = Select,
        ["Entry_Slot"] = r => Slot(Square(r)),
        ["Entry_Tag"] = Tag,
        ["Entry_Versus"] = r => Versus(Square(r)),
        ["Entry_Card"] = Card,
    });

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>A red ring with a slash over a faint dark disc.</summary>
    private static void Ban(ERect sq)
    {
        var c = sq.Center;
        float rad = sq.Width * 0.46f;
        Circle(c, rad, Hex(0x200810, 0.35f));
        Ring(c, rad * 0.8f, rad, Hex(0xF0303C));
        var d = new Vector2(MathF.Cos(MathF.PI / 4), -MathF.Sin(MathF.PI / 4)) * rad * 0.82f;
        Line(c - d, c + d, rad * 0.2f, Hex(0xF0303C));
    }

    /// <summary>A bright gold outline with a soft glow around it.</summary>
    private static void Select(ERect r)
    {
        float radius = Math.Min(r.Width, r.Height) * 0.16f;
        RoundOutline(r, radius, 10, Alpha(s_gold, 0.3f));
        RoundOutline(Inset(r, 4), radius * 0.9f, 5, s_gold);
        RoundOutline(Inset(r, 4), radius * 0.9f, 2, Lighter(s_gold, 0.6f));
    }

    /// <summary>A recessed round socket.</summary>
    private static void Slot(ERect sq)
    {
        float radius = sq.Width * 0.22f;
        Shadow(sq, radius, 3);
        RoundGradient(sq, radius, Hex(0x1A1530), Hex(0x332A56));
        RoundOutline(sq, radius, 4, Hex(0x6E5FB0));
        RoundOutline(Inset(sq, 6), radius * 0.8f, 2, Alpha(White, 0.15f));
    }

    /// <summary>A pill with a notch at the left, in white with a darker rim (tinted by the widget).</summary>
    private static void Tag(ERect r)
    {
        float radius = r.Height * 0.5f;
        RoundRect(Offset(r, 0, 2), radius, Hex(0x000000, 0.35f));
        RoundRect(r, radius, White);
        RoundOutline(r, radius, 2, Hex(0xB0B0B0));
        Gloss(Inset(r, 2), radius * 0.8f, 0.3f);
        Circle(new Vector2(r.X + radius * 0.9f, r.Y + r.Height * 0.5f), r.Height * 0.14f, Hex(0x000000, 0.25f));
    }

    /// <summary>The "VS" emblem: a gold star burst behind heavy letters.</summary>
    private static void Versus(ERect sq)
    {
        var c = sq.Center;
        Star(c, sq.Width * 0.5f, sq.Width * 0.34f, Hex(0xFF7B3A), points: 12, rotationDeg: 0);
        Circle(c, sq.Width * 0.34f, Hex(0x3A1660));
        Ring(c, sq.Width * 0.3f, sq.Width * 0.34f, s_gold);
        var box = Inset(sq, sq.Width * 0.18f);
        Glyphs.Label(Offset(box, 0, sq.Width * 0.03f), "VS", box.Height * 0.7f, s_goldDark, s_ink);
        Glyphs.Label(box, "VS", box.Height * 0.7f, s_gold, s_ink);
    }

    /// <summary>A tall card: a framed violet panel with a lighter top where the portrait stands.</summary>
    private static void Card(ERect r)
    {
        float radius = r.Width * 0.08f;
        Shadow(r, radius, 6);
        RoundGradient(r, radius, Hex(0x5B3FA8), Hex(0x251846));
        RoundGradient(Part(r, 0.06f, 0.05f, 0.88f, 0.5f), radius * 0.8f, Hex(0x8E74E0, 0.5f), Hex(0x4A3390, 0.2f));
        RoundOutline(r, radius, 5, s_gold);
        Gloss(Inset(r, 5), radius, 0.2f);
    }
}

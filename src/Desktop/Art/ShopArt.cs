using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures of the coin shop: the section heading band (CoinShop_Head), the discount ribbon (CoinShop_Ribbon), the
/// sold-out stamp (CoinShop_SoldOut), the line under the gold packs (CoinShop_EndLine) and the gold price icon (top_gold).
/// </summary>
public sealed class ShopArt : ISpritePainter
{
    private static readonly EColor s_band = Hex(0x5B3FA8), s_bandDark = Hex(0x3A2778), s_red = Hex(0xE8344A), s_gold = Hex(0xFFD43B);

    private static readonly PictureSet s_pictures = new(new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
    {
        ["CoinShop_Head"] = Head,
        ["CoinShop_Ribbon"] = Ribbon,
        ["CoinShop_SoldOut"] = SoldOut,
        ["CoinShop_EndLine"] = EndLine,
        ["top_gold"] = r => GoldCoin(Square(r)),
    });

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>A rounded violet band, lighter at the top, with a thin light rim.</summary>
    private static void Head(ERect r)
    {
        float radius = r.Height * 0.4f;
        RoundGradient(r, radius, s_band, s_bandDark);
        RoundOutline(r, radius, 2, Alpha(White, 0.25f));
    }

    /// <summary>A red ribbon with a notch cut into its right end.</summary>
    private static void Ribbon(ERect r)
    {
        RoundGradient(r, r.Height * 0.2f, Lighter(s_red, 0.15f), s_red);
        RoundOutline(r, r.Height * 0.2f, 2, Hex(0x8A1020));
    }

    /// <summary>A tilted-looking stamp: a dark red rounded box with a double rim.</summary>
    private static void SoldOut(ERect r)
    {
        float radius = r.Height * 0.25f;
        RoundRect(r, radius, Hex(0x8A1020, 0.85f));
        RoundOutline(r, radius, 3, Hex(0xFF8090));
        RoundOutline(Inset(r, 6), radius * 0.7f, 1.5f, Hex(0xFF8090));
    }

    /// <summary>A soft light line fading at both ends.</summary>
    private static void EndLine(ERect r)
    {
        var y = r.Y + r.Height / 2;
        Line(new Vector2(r.X + r.Width * 0.1f, y), new Vector2(r.XMax - r.Width * 0.1f, y), Math.Max(2, r.Height * 0.4f), Alpha(White, 0.3f));
    }

    /// <summary>A gold coin with a darker rim and a bright spot.</summary>
    private static void GoldCoin(ERect sq)
    {
        var c = sq.Center;
        float rad = sq.Width * 0.46f;
        Circle(c, rad, Hex(0xB85A00));
        CircleGradient(c, rad * 0.84f, Lighter(s_gold, 0.3f), s_gold);
        Circle(c + new Vector2(-rad * 0.3f, -rad * 0.3f), rad * 0.18f, Alpha(White, 0.7f));
    }
}

/*
 * Draws the reward reveal's pictures in code, from circles, triangles, rounded rectangles and
 * gradients fitted to the rectangle of a draw command. Build fills a static table from sprite name
 * to painter once, and TryPaint asks that table first. A command the table does not take, but
 * whose name starts with the notice texture path, gets a banner that reuses the burst, box, lid
 * and spark painters. Painters work from back to front, so the order of calls inside them decides
 * what stays visible.
 */
using Desktop.Rendering;
using Tessel.Screens.Rewards.Reveal;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// The pictures of the reward reveal (atlas "Reward"): the turning burst behind a reward, the card back, the
/// box and its lid, sparkles, the count and points badges, the tap hand, the notice frame, the speed-up mark,
/// one glow per glove grade, and the banners of the login notices ("ui/texture/PopupBG/" and the event's name),
/// each event tinted by its name.
/// </summary>
public sealed class RewardArt : ISpritePainter
{
    /// <summary>
    /// Indexed by grade. It must stay above s_pictures: static fields are initialised in textual
    /// order, and Build reads this array while s_pictures is being set, when a field further down
    /// would still be null.
    /// </summary>
    private static readonly EColor[] s_gradeColours =
        [Hex(0xB8C2D0), Hex(0x46A8FF), Hex(0x4CD96B), Hex(0xB05CFF), Hex(0xFF9A2E), Hex(0xFFD43B)];

    private static readonly PictureSet s_pictures = new(Build());

    /// <summary>
    /// Comes from the table alone, so the notice banners, which TryPaint matches by prefix, are not
    /// listed here.
    /// </summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command)
    {
        if (s_pictures.TryPaint(command)) return true;
        // A command with no sprite name, or with a name outside the notice path, is refused with
        // false. The prefix is compared ordinally, so case matters.
        if (command.Sprite is not { } name || !name.StartsWith(Popup_RewardNotification.TEXTURE_PATH, StringComparison.Ordinal)) return false;
        var r = command.Rect;
        // True means the command is dealt with, even though nothing is drawn for so small a
        // rectangle.
        if (TooSmallToSee(r)) return true;
        using (new CommandPaint(command))
            NoticeBanner(r, name);
        return true;
    }

    private static Dictionary<string, Action<ERect>> Build()
    {
        var d = new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
        {
            [RewardPopupKit.BurstSprite] = Burst,
            [RewardPopupKit.CardBackSprite] = CardBack,
            [RewardPopupKit.BoxSprite] = BoxBody,
            [RewardPopupKit.BoxLidSprite] = BoxLid,
            [RewardPopupKit.SparkSprite] = Sparks,
            [RewardPopupKit.PointsBadgeSprite] = r => Badge(r, Hex(0x7D4DFF), Hex(0x4A22B8)),
            [RewardPopupKit.CountBadgeSprite] = r => Badge(r, Hex(0xFF5A5A), Hex(0xC21E3A)),
            [RewardPopupKit.TapHandSprite] = TapHand,
            [RewardPopupKit.NoticeFrameSprite] = NoticeFrame,
            [RewardPopupKit.SpeedUpSprite] = SpeedUp,
        };
        for (int g = 0; g < RewardPopupKit.GradeEffectSprites.Length; g++)
        {
            // Grades beyond the last colour reuse it, so a longer sprite list does not run off the
            // array.
            var colour = s_gradeColours[Math.Min(g, s_gradeColours.Length - 1)];
            int rays = 6 + g * 2;
            // The lambda captures colour and rays, which are new in each turn of the loop.
            // Capturing g instead would share one variable, already past the end of the array by
            // the time anything is painted.
            d[RewardPopupKit.GradeEffectSprites[g]] = r => GradeGlow(r, colour, rays);
        }
        return d;
    }

    /// <summary>Soft rays of warm light round a bright core.</summary>
    private static void Burst(ERect r)
    {
        var c = r.Center;
        float len = MathF.Min(r.Width, r.Height) * 0.5f;
        for (int i = 0; i < 14; i++)
        {
            // Rays start every 360/14 = 25.7 degrees and are 360/34 = 10.6 degrees wide, so the
            // gaps are wider than the rays.
            float a0 = i * MathF.Tau / 14, a1 = a0 + MathF.Tau / 34;
            Tri(c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * len, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * len, Alpha(Hex(0xFFE9A0), 0.22f));
        }
        CircleGradient(c, len * 0.45f, Alpha(Hex(0xFFF6D8), 0.55f), Alpha(Hex(0xFFD36B), 0f));
    }

    private static void CardBack(ERect r)
    {
        float rad = MathF.Min(r.Width, r.Height) * 0.12f;
        Shadow(r, rad, 5f);
        RoundGradient(r, rad, Hex(0x5B3FD9), Hex(0x2A1A7A));
        RoundOutline(Inset(r, 5f), rad * 0.7f, 3f, Alpha(Hex(0xFFD86B), 0.9f));
        var sq = Square(Inset(r, r.Width * 0.25f));
        Star(sq.Center, sq.Width * 0.5f, sq.Width * 0.22f, Hex(0xFFD86B));
        Gloss(r, rad, 0.25f);
    }

    private static void BoxBody(ERect r)
    {
        float rad = r.Height * 0.08f;
        Shadow(r, rad, 6f, 0.4f);
        RoundGradient(r, rad, Hex(0xE0483E), Hex(0x8E1F2A));
        // Centred, since 0.42 + 0.16 / 2 = 0.5; a new width needs a new start. The strip drawn
        // after it shades the right 30 percent of the ribbon.
        var band = Part(r, 0.42f, 0, 0.16f, 1);
        Rect(band, Hex(0xFFD24A));
        Rect(Part(band, 0.7f, 0, 0.3f, 1), Alpha(Darker(Hex(0xFFD24A), 0.3f), 0.8f));
        RoundOutline(r, rad, 3f, Alpha(Black, 0.35f));
    }

    private static void BoxLid(ERect r)
    {
        float rad = r.Height * 0.2f;
        Shadow(r, rad, 4f);
        RoundGradient(r, rad, Hex(0xFF6A55), Hex(0xB72A33));
        var band = Part(r, 0.43f, 0, 0.14f, 1);
        Rect(band, Hex(0xFFD24A));
        // the bow on top
        var c = new Vector2(r.Center.X, r.Y);
        // The bow is sized by the lid's height and centred on its top edge, so it paints above r:
        // the loops reach 0.08 + 0.304 = 0.384 of the height over it.
        float s = r.Height * 0.8f;
        Circle(c + new Vector2(-s * 0.45f, -s * 0.1f), s * 0.38f, Hex(0xFFC23A));
        Circle(c + new Vector2(s * 0.45f, -s * 0.1f), s * 0.38f, Hex(0xFFC23A));
        Circle(c, s * 0.22f, Hex(0xFFE07A));
        Gloss(r, rad, 0.3f);
    }

    /// <summary>
    /// Fractions of the picture's width and height. The index also picks the star's size in Sparks,
    /// so reordering the places changes which stars are large.
    /// </summary>
    private static readonly Vector2[] s_sparkPlaces = [new(0.2f, 0.25f), new(0.78f, 0.2f), new(0.85f, 0.7f), new(0.3f, 0.8f), new(0.52f, 0.08f), new(0.1f, 0.55f)];

    private static void Sparks(ERect r)
    {
        float s = MathF.Min(r.Width, r.Height);
        for (int i = 0; i < s_sparkPlaces.Length; i++)
        {
            var p = new Vector2(r.X + r.Width * s_sparkPlaces[i].X, r.Y + r.Height * s_sparkPlaces[i].Y);
            // Sizes cycle through 0.05, 0.07 and 0.09 of the shorter side. With the present places
            // the points stay inside r; the closest come within 0.01 of an edge.
            float size = s * (0.05f + 0.02f * (i % 3));
            Star(p, size, size * 0.3f, Alpha(Hex(0xFFF3B0), 0.9f), points: 4, rotationDeg: 0);
        }
    }

    private static void Badge(ERect r, EColor top, EColor bottom)
    {
        float rad = r.Height * 0.5f;
        Shadow(r, rad, 3f);
        RoundGradient(r, rad, top, bottom);
        RoundOutline(r, rad, 2.5f, Alpha(White, 0.8f));
    }

    private static void TapHand(ERect r)
    {
        var sq = Square(r);
        float u = sq.Width;
        var palm = new ERect(sq.X + u * 0.22f, sq.Y + u * 0.42f, u * 0.56f, u * 0.5f);
        // The finger ends at 0.56 and the palm starts at 0.42, so they overlap. Both are filled
        // before either is outlined, or the palm's fill would hide part of the finger's outline.
        var finger = new ERect(sq.X + u * 0.38f, sq.Y + u * 0.06f, u * 0.2f, u * 0.5f);
        RoundRect(finger, u * 0.1f, Hex(0xFFE2C4));
        RoundRect(palm, u * 0.16f, Hex(0xFFE2C4));
        RoundOutline(palm, u * 0.16f, 2f, Alpha(Hex(0x7A4A2A), 0.8f));
        RoundOutline(finger, u * 0.1f, 2f, Alpha(Hex(0x7A4A2A), 0.8f));
        Ring(new Vector2(finger.Center.X, finger.Y), u * 0.12f, u * 0.16f, Alpha(White, 0.8f));
    }

    private static void NoticeFrame(ERect r)
    {
        float rad = MathF.Min(r.Width, r.Height) * 0.05f;
        Shadow(r, rad, 8f, 0.5f);
        // A negative inset grows the rectangle, so the gold shows as a rim 4 units wide outside r
        // once the gradient covers the middle. The radius grows by the same 4 to keep the rim even
        // at the corners.
        RoundRect(Inset(r, -4f), rad + 4f, Hex(0xFFD24A));
        RoundGradient(r, rad, Hex(0x3B2C86), Hex(0x1C1548));
        RoundOutline(Inset(r, 8f), rad * 0.8f, 2f, Alpha(Hex(0xFFE9A0), 0.4f));
    }

    private static void SpeedUp(ERect r)
    {
        var sq = Square(r);
        Circle(sq.Center, sq.Width * 0.5f, Alpha(Black, 0.45f));
        float u = sq.Width;
        for (int i = 0; i < 2; i++)
        {
            // The triangles span 0.25 to 0.53 and 0.5 to 0.78 of the width, so the second slightly
            // overlaps the first.
            float x = sq.X + u * (0.25f + i * 0.25f);
            Tri(new Vector2(x, sq.Y + u * 0.28f), new Vector2(x, sq.Y + u * 0.72f), new Vector2(x + u * 0.28f, sq.Y + u * 0.5f), Hex(0xFFD24A));
        }
    }

    private static void GradeGlow(ERect r, EColor colour, int rays)
    {
        var c = r.Center;
        float len = MathF.Min(r.Width, r.Height) * 0.5f;
        for (int i = 0; i < rays; i++)
        {
            // Each ray fills 1 / 2.6, about 38 percent, of its step whatever the count. Grade
            // index 0 has 6 rays of 23 degrees, index 5 has 16 of about 8.7.
            float a0 = i * MathF.Tau / rays, a1 = a0 + MathF.Tau / (rays * 2.6f);
            Tri(c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * len, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * len, Alpha(colour, 0.35f));
        }
        CircleGradient(c, len * 0.7f, Alpha(colour, 0.6f), Alpha(colour, 0f));
    }

    /// <summary>A login notice's picture: a sky of the event's own colour, ribbons and a gift in the middle.</summary>
    private static void NoticeBanner(ERect r, string name)
    {
        uint hash = 2166136261;
        // An FNV-1a style hash taken per char, relying on uint overflow to wrap. Unlike
        // string.GetHashCode it gives the same value in every run, so an event keeps its colour.
        foreach (char ch in name) hash = (hash ^ ch) * 16777619;
        // The mask adds at most 0x3F to each channel, giving red 0x30 to 0x6F, green 0x50 to 0x8F
        // and blue 0xC0 to 0xFF. No channel carries into the next and blue stays the strongest.
        var sky = Hex(0x3050C0 + (hash & 0x3F3F3F));
        float rad = MathF.Min(r.Width, r.Height) * 0.06f;
        RoundGradient(r, rad, Lighter(sky, 0.35f), Darker(sky, 0.35f));
        Burst(Inset(r, r.Width * 0.1f, 0));
        var gift = Square(Inset(r, r.Width * 0.32f, r.Height * 0.22f));
        BoxBody(new ERect(gift.X, gift.Y + gift.Height * 0.35f, gift.Width, gift.Height * 0.65f));
        // The lid comes after the body and overlaps it, covering 0.22 to 0.42 of the gift's height
        // where the body starts at 0.35. It is a tenth wider and moved left by half of that to
        // stay centred.
        BoxLid(new ERect(gift.X - gift.Width * 0.05f, gift.Y + gift.Height * 0.22f, gift.Width * 1.1f, gift.Height * 0.2f));
        Sparks(r);
        RoundOutline(r, rad, 3f, Alpha(White, 0.5f));
    }
}

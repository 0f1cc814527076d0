/*
 * Draws the offer popups' pictures from plain shapes, picked by sprite name. Build fills a table
 * of names and paint delegates once, when the type is initialised, and TryPaint passes each draw
 * command to the set made from it. Most entries are written out, while the banners and beginner
 * pictures are generated in loops from lists of colours. A delegate runs only when its picture is
 * painted, and its sizes come from the rectangle it is given then. Shapes are layered in call
 * order, so backgrounds come first and rims or marks last.
 */
using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures of the offer popups: the offer backdrop, the gold-sale coins, the claim tag, the gym and its training
/// goods, the reward-list button, the bought stamp, the lock, the picked frame, the key, the common offers' banners,
/// the beginner offers' pictures and the older offer layouts' buy button (its colour and its grey).
/// </summary>
public sealed class OfferArt : ISpritePainter
{
    private static readonly EColor s_violet = Hex(0x6A4BC4), s_gold = Hex(0xFFD43B), s_green = Hex(0x2FB36B), s_red = Hex(0xE8344A), s_steel = Hex(0x8A94A6);

    private static readonly PictureSet s_pictures = new(Build());

    /// <summary>Every sprite name this art draws.</summary>
    public static IEnumerable<string> SpriteNames => s_pictures.Names;

    public bool TryPaint(in Engine.DrawCommand command) => s_pictures.TryPaint(command);

    /// <summary>
    /// Entries that need a square either wrap the call in Square here or, like GoldSale, RewardInfo
    /// and Complete, call it themselves; check which before reusing a method.
    /// </summary>
    private static Dictionary<string, Action<ERect>> Build()
    {
        var d = new Dictionary<string, Action<ERect>>(StringComparer.Ordinal)
        {
            ["Offer_Backdrop"] = Backdrop,
            ["Offer_GoldSale"] = GoldSale,
            ["Offer_Claimable"] = r => { RoundGradient(r, r.Height * 0.45f, Lighter(s_green, 0.2f), s_green); RoundOutline(r, r.Height * 0.45f, 2, Alpha(White, 0.6f)); },
            ["Offer_Gym"] = Gym,
            ["Offer_RewardInfo"] = RewardInfo,
            ["Offer_Complete"] = Complete,
            ["Offer_Lock"] = Lock,
            ["Offer_Picked"] = r => { RoundOutline(r, 18, 6, s_gold); RoundRect(Inset(r, 6), 14, Alpha(s_gold, 0.15f)); },
            ["Offer_Key"] = r => Key(Square(r)),
            ["Gym_Dumbbell"] = r => Dumbbell(Square(r)),
            ["Gym_BenchPress"] = r => Bench(Square(r)),
            ["Gym_PunchingBall"] = r => Ball(Square(r)),
            ["Gym_Mitt"] = r => Mitt(Square(r)),
            ["Gym_Treadmill"] = r => Treadmill(Square(r)),
            ["Event_CRM_Btn00"] = r => EventButton(r, Hex(0xFF9F1C), Hex(0xE8590C)),
            ["Event_CRM_Btn01"] = r => EventButton(r, Hex(0xB8BEC9), Hex(0x7D8594)),
        };
        // The position in this list decides both the name's ending and the number of gift boxes:
        // the first colour gives a name ending in 1 with one box, the fourth one ending in 4 with
        // four. Reordering the colours therefore changes which offer gets which.
        EColor[] banners = [Hex(0xFF8A4C), Hex(0x4CA8FF), Hex(0xB07CFF), Hex(0x3CC98A)];
        for (int i = 0; i < banners.Length; i++)
        {
            // The copies are made inside the loop so that each delegate keeps its own. A lambda
            // using i itself would share one variable, which is already 4 when painting starts.
            var c = banners[i];
            int slots = i + 1;
            d["CommonCRM_SingleCRMOneToSixSlots_" + slots] = r => Banner(r, c, slots);
        }
        EColor[] beginner = [Hex(0xFFB347), Hex(0x7EC8E3), Hex(0xC3A6FF)];
        for (int i = 0; i < beginner.Length; i++)
        {
            // Copied per turn for the same reason as above; the name's number is worked out at
            // once, so it can use i directly.
            var c = beginner[i];
            d["BeginnerCRM_Texture_BeginnerCRM_" + (i + 1)] = r => Beginner(Square(r), c);
        }
        return d;
    }

    /// <summary>A soft rounded card, lighter at the top, tinted by the offer's style.</summary>
    private static void Backdrop(ERect r)
    {
        float radius = Math.Min(r.Width, r.Height) * 0.08f;
        RoundGradient(r, radius, Hex(0xFFF4E0), Hex(0xE9D9FF));
        RoundOutline(r, radius, 3, Alpha(s_violet, 0.5f));
    }

    /// <summary>A pile of three gold coins under a red "%" tag.</summary>
    private static void GoldSale(ERect r)
    {
        var sq = Square(r);
        float k = sq.Width;
        // The upper coin is last in the list and so lies over the two lower ones. Each coin is a
        // dark disc of 0.24 with a gold one of 0.2 on it, leaving a rim of 0.04 of the square's
        // width.
        foreach (var (dx, dy) in new[] { (-0.18f, 0.15f), (0.18f, 0.15f), (0f, -0.05f) })
        {
            var c = sq.Center + new Vector2(dx * k, dy * k);
            Circle(c, k * 0.24f, Hex(0xB85A00));
            CircleGradient(c, k * 0.2f, Lighter(s_gold, 0.3f), s_gold);
        }
        var tag = Part(sq, 0.55f, 0.02f, 0.42f, 0.28f);
        RoundRect(tag, tag.Height * 0.3f, s_red);
        // The percent sign is built from two dots and a slash, placed as shares of the tag. The
        // slash keeps a thickness of 3 at any size, while the dots scale.
        Circle(new Vector2(tag.X + tag.Width * 0.3f, tag.Y + tag.Height * 0.35f), tag.Height * 0.12f, White);
        Circle(new Vector2(tag.X + tag.Width * 0.7f, tag.Y + tag.Height * 0.65f), tag.Height * 0.12f, White);
        Line(new Vector2(tag.X + tag.Width * 0.7f, tag.Y + tag.Height * 0.2f), new Vector2(tag.X + tag.Width * 0.3f, tag.Y + tag.Height * 0.8f), 3, White);
    }

    /// <summary>The older offer layouts' buy button: a rounded pill, lighter at the top, with a rim and a soft shine.</summary>
    private static void EventButton(ERect r, EColor top, EColor bottom)
    {
        float radius = r.Height * 0.45f;
        // The dark base reaches the bottom edge but the face stops at 0.9 of the height, so a lip
        // stays visible below it. For a button 100 high, the base covers 6 to 100 and the face 0
        // to 90, which leaves 10. The radius of 0.45 is half the face's height, giving it fully
        // round ends.
        RoundRect(new ERect(r.X, r.Y + r.Height * 0.06f, r.Width, r.Height * 0.94f), radius, Darker(bottom, 0.3f));
        var face = new ERect(r.X, r.Y, r.Width, r.Height * 0.9f);
        RoundGradient(face, radius, top, bottom);
        RoundRect(Part(face, 0.08f, 0.1f, 0.84f, 0.3f), radius * 0.5f, Alpha(White, 0.22f));
        RoundOutline(face, radius, 2, Alpha(White, 0.45f));
    }

    /// <summary>A gym wall and floor.</summary>
    private static void Gym(ERect r)
    {
        float radius = r.Height * 0.08f;
        RoundGradient(r, radius, Hex(0x3A4A6B), Hex(0x24304A));
        Rect(Part(r, 0.02f, 0.72f, 0.96f, 0.26f), Hex(0x8C6A4A));
        // Five lines at the sixths of the width split the floor into six boards. They start where
        // the floor does, at 0.72, and stop 4 units above the bottom edge.
        for (int i = 1; i < 6; i++) Line(new Vector2(r.X + r.Width * i / 6f, r.Y + r.Height * 0.72f), new Vector2(r.X + r.Width * i / 6f, r.YMax - 4), 2, Hex(0x6E5138));
        RoundOutline(r, radius, 2, Alpha(White, 0.25f));
    }

    private static void RewardInfo(ERect r)
    {
        var sq = Square(r);
        Circle(sq.Center, sq.Width * 0.46f, s_violet);
        // The stem of an "i", from 0.42 to 0.76 of the height; its dot ends at 0.35, which keeps a
        // gap of 0.07 between them.
        Rect(Part(sq, 0.44f, 0.42f, 0.12f, 0.34f), White);
        Circle(new Vector2(sq.Center.X, sq.Y + sq.Height * 0.28f), sq.Width * 0.07f, White);
    }

    private static void Complete(ERect r)
    {
        float radius = r.Height * 0.3f;
        // Slightly transparent, so what was painted beneath the stamp still shows faintly through.
        RoundRect(r, radius, Alpha(s_green, 0.9f));
        RoundOutline(Inset(r, 4), radius * 0.8f, 2, Alpha(White, 0.8f));
        Check(Square(Inset(r, r.Height * 0.2f)), 4, White);
    }

    private static void Lock(ERect r)
    {
        var body = Part(r, 0.1f, 0.45f, 0.8f, 0.55f);
        // A half ring centred on the body's top edge forms the shackle, and the body painted next
        // covers its ends. Its radii follow the width but its centre follows the height, so the
        // rectangle's proportions change how it looks.
        Ring(new Vector2(r.Center.X, body.Y), r.Width * 0.22f, r.Width * 0.32f, s_steel, 180, 360);
        RoundRect(body, body.Height * 0.2f, Hex(0xFFC83D));
        Circle(body.Center, body.Height * 0.14f, Hex(0x6E4B00));
    }

    /// <summary>A golden key lying across the square.</summary>
    private static void Key(ERect sq)
    {
        float k = sq.Width;
        var head = new Vector2(sq.X + k * 0.3f, sq.Y + k * 0.35f);
        Ring(head, k * 0.1f, k * 0.22f, s_gold);
        // The shaft starts about 0.21 of the width from the head's centre, just within the ring's
        // outer radius of 0.22, so the two join without a gap.
        var a = head + new Vector2(k * 0.15f, k * 0.15f);
        var b = new Vector2(sq.X + k * 0.88f, sq.Y + k * 0.85f);
        Line(a, b, k * 0.1f, s_gold);
        // Both teeth start inside the shaft's thickness and point up and to the right, the second
        // set 0.12 further back along each axis.
        Line(b + new Vector2(-k * 0.12f, -k * 0.12f), b + new Vector2(-k * 0.02f, -k * 0.22f), k * 0.08f, s_gold);
        Line(b + new Vector2(-k * 0.24f, -k * 0.24f), b + new Vector2(-k * 0.14f, -k * 0.34f), k * 0.08f, s_gold);
    }

    private static void Dumbbell(ERect sq)
    {
        float k = sq.Width;
        Rect(Part(sq, 0.2f, 0.46f, 0.6f, 0.08f), s_steel);
        // The weights overlap the bar's ends by 0.04 and are painted over them; both are centred
        // at half the height.
        RoundRect(Part(sq, 0.1f, 0.3f, 0.14f, 0.4f), k * 0.03f, Hex(0x333A48));
        RoundRect(Part(sq, 0.76f, 0.3f, 0.14f, 0.4f), k * 0.03f, Hex(0x333A48));
    }

    private static void Bench(ERect sq)
    {
        RoundRect(Part(sq, 0.1f, 0.55f, 0.8f, 0.1f), 4, Hex(0xC0392B));
        Rect(Part(sq, 0.2f, 0.65f, 0.06f, 0.25f), s_steel);
        Rect(Part(sq, 0.74f, 0.65f, 0.06f, 0.25f), s_steel);
        Rect(Part(sq, 0.05f, 0.3f, 0.9f, 0.05f), s_steel);
        // The plates' centre at 0.325 is the middle of the barbell, which runs from 0.3 to 0.35,
        // so raising the bar means raising both plates.
        Circle(new Vector2(sq.X + sq.Width * 0.08f, sq.Y + sq.Height * 0.325f), sq.Width * 0.09f, Hex(0x333A48));
        Circle(new Vector2(sq.X + sq.Width * 0.92f, sq.Y + sq.Height * 0.325f), sq.Width * 0.09f, Hex(0x333A48));
    }

    private static void Ball(ERect sq)
    {
        Line(new Vector2(sq.Center.X, sq.Y), new Vector2(sq.Center.X, sq.Y + sq.Height * 0.2f), 3, s_steel);
        // With a radius of 0.3 around the middle, the ball spans 0.2 to 0.8 of the height, exactly
        // where the upper cord ends and the lower one begins.
        CircleGradient(new Vector2(sq.Center.X, sq.Y + sq.Height * 0.5f), sq.Width * 0.3f, Lighter(s_red, 0.3f), s_red);
        Line(new Vector2(sq.Center.X, sq.Y + sq.Height * 0.8f), new Vector2(sq.Center.X, sq.YMax), 3, s_steel);
    }

    private static void Mitt(ERect sq)
    {
        var c = sq.Center;
        // Three discs on one centre, drawn from large to small; in another order the larger would
        // hide the smaller.
        CircleGradient(c, sq.Width * 0.36f, Lighter(Hex(0x2E86DE), 0.3f), Hex(0x2E86DE));
        Circle(c, sq.Width * 0.16f, Alpha(White, 0.85f));
        Circle(c, sq.Width * 0.08f, s_red);
    }

    private static void Treadmill(ERect sq)
    {
        RoundRect(Part(sq, 0.05f, 0.7f, 0.9f, 0.12f), 6, Hex(0x333A48));
        Line(new Vector2(sq.X + sq.Width * 0.75f, sq.Y + sq.Height * 0.7f), new Vector2(sq.X + sq.Width * 0.85f, sq.Y + sq.Height * 0.25f), 5, s_steel);
        // The console comes after the post and covers its upper end at 0.25 of the height.
        RoundRect(Part(sq, 0.7f, 0.18f, 0.25f, 0.1f), 4, s_steel);
    }

    /// <summary>A common offer's banner: a wide gradient with a light burst and as many gift boxes as the offer's slots.</summary>
    private static void Banner(ERect r, EColor c, int slots)
    {
        float radius = r.Height * 0.1f;
        RoundGradient(r, radius, Lighter(c, 0.35f), Darker(c, 0.2f));
        Circle(new Vector2(r.X + r.Width * 0.8f, r.Y + r.Height * 0.3f), r.Height * 0.35f, Alpha(White, 0.18f));
        // One share more than there are boxes leaves equal margins and puts box i's centre at w *
        // (i + 1). With 4 slots and a width of 500, w is 100 and the boxes run 60 to 140, 160 to
        // 240, 260 to 340 and 360 to 440. The added 1 also keeps the divisor above zero if slots
        // is 0, when no box is drawn.
        float w = r.Width / (slots + 1f);
        for (int i = 0; i < slots; i++)
        {
            var box = new ERect(r.X + w * (i + 0.6f), r.Y + r.Height * 0.45f, w * 0.8f, r.Height * 0.4f);
            RoundRect(box, 6, Hex(0xFFF1C1));
            // Each ribbon is 0.16 of the box across and starts 0.08 before its centre, so the two
            // cross in the middle.
            Rect(new ERect(box.Center.X - box.Width * 0.08f, box.Y, box.Width * 0.16f, box.Height), s_red);
            Rect(new ERect(box.X, box.Center.Y - box.Height * 0.08f, box.Width, box.Height * 0.16f), s_red);
        }
        RoundOutline(r, radius, 3, Alpha(White, 0.4f));
    }

    /// <summary>A beginner offer's picture: a star medal on the offer's colour.</summary>
    private static void Beginner(ERect sq, EColor c)
    {
        CircleGradient(sq.Center, sq.Width * 0.46f, Lighter(c, 0.4f), c);
        Star(sq.Center, sq.Width * 0.3f, sq.Width * 0.13f, White);
        // The ring's outer radius equals the disc's, 0.46, so it lies along the inside of the edge
        // as a rim.
        Ring(sq.Center, sq.Width * 0.42f, sq.Width * 0.46f, Alpha(White, 0.7f));
    }
}

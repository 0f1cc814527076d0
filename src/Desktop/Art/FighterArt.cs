using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// The fighters' pictures (atlas "Fighter"): every costume piece by its name "{part}.{piece}" (a face piece
/// with "@{expression}"), drawn in the piece's box as it hangs on its bone: limbs along the box's height from
/// the joint at its top, feet and heads facing right. A character's parts take its palette (its skin tone,
/// hair, kit colours and accessory), the shop's costumes colours of their own; the far side's limbs are
/// shaded. The figure's shadow, the pick glow, the winner's confetti, the punching bags and the overlays of
/// a hurt face or a painted glove complete the family. Everything takes the command's colour (the stage's
/// light) and the rim colour the command carries as its outline.
/// </summary>
public sealed partial class FighterArt : ISpritePainter
{
    private delegate void Picture(ERect r, in Engine.DrawCommand cmd);

    private static readonly Dictionary<string, Picture?> s_cache = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();

    private static readonly EColor s_ink = Hex(0x2A1A2E);

    /// <summary>A character's look: its skin, its hair and hair style, its kit colours and its accessory.</summary>
    private readonly record struct Look(EColor Skin, EColor Hair, HairStyle Style, EColor Top, EColor Trim, EColor Shorts, EColor Shoes,
        EColor Belt, Accessory Acc, bool Mustache, TopStyle Cut);

    private enum HairStyle { Spiky, Ponytail, FlatTop, Bob, Mohawk, Buns, Buzz, Long }

    private enum TopStyle { Tank, Crop, Vest, Sport, Hoodie, Jacket, Stripes, Stars }

    private enum Accessory { None, Headband, Clip, Sunglasses, Glasses, Sweatband, CatEars, Bandana, Flower, Crown }

    private static readonly Dictionary<string, Look> s_looks = new(StringComparer.Ordinal)
    {
        ["Rocky"] = new(Hex(0xF2C69B), Hex(0x6B3E1E), HairStyle.Spiky, Hex(0xD83A3A), Hex(0xFFFFFF), Hex(0xC62828), Hex(0xF4F4F4), Hex(0xF2C230), Accessory.Headband, true, TopStyle.Tank),
        ["Lulu"] = new(Hex(0xFFD9C0), Hex(0xFF6FAE), HairStyle.Ponytail, Hex(0x2EC4B6), Hex(0xFFFFFF), Hex(0x7A4FD8), Hex(0xFF7FB6), Hex(0xD8D8E8), Accessory.Clip, false, TopStyle.Crop),
        ["Duke"] = new(Hex(0x8D5524), Hex(0x1C1C22), HairStyle.FlatTop, Hex(0x2F5DFF), Hex(0xFFD23F), Hex(0x1E2A66), Hex(0x222228), Hex(0xC0C8D8), Accessory.Sunglasses, true, TopStyle.Vest),
        ["Mina"] = new(Hex(0xF5D0A9), Hex(0x22202A), HairStyle.Bob, Hex(0xFFC93C), Hex(0x2A2A2A), Hex(0x2A2A32), Hex(0xFFC93C), Hex(0xE8E8E8), Accessory.Glasses, false, TopStyle.Sport),
        ["Bruno"] = new(Hex(0xC68642), Hex(0x3A2416), HairStyle.Mohawk, Hex(0x3BB273), Hex(0xF4F4F4), Hex(0xF28C28), Hex(0x6B4226), Hex(0x6B4226), Accessory.Sweatband, true, TopStyle.Tank),
        ["Kiki"] = new(Hex(0xFFE0C4), Hex(0xF28C38), HairStyle.Buns, Hex(0xFF77A8), Hex(0xFFFFFF), Hex(0x7FC8F8), Hex(0xFFFFFF), Hex(0xFFB3D1), Accessory.CatEars, false, TopStyle.Hoodie),
        ["Tank"] = new(Hex(0xA0522D), Hex(0x9A9AA2), HairStyle.Buzz, Hex(0x6B8E23), Hex(0x3A4A1A), Hex(0x3F4F22), Hex(0x1E1E22), Hex(0x1E1E22), Accessory.Bandana, true, TopStyle.Vest),
        ["Zoe"] = new(Hex(0xE8B894), Hex(0xF6D36B), HairStyle.Long, Hex(0x8E44AD), Hex(0xF6D36B), Hex(0xF4F4F4), Hex(0x8E44AD), Hex(0xF6D36B), Accessory.Flower, false, TopStyle.Jacket),
    };

    private static readonly Look s_plain = s_looks["Rocky"];

    public bool TryPaint(in Engine.DrawCommand command)
    {
        if (command.Sprite is not { } name || command.Atlas != Tessel.Battle.Presentation.Stage.SkinnedSprite.Atlas) return false;
        var pic = PictureOf(name);
        if (pic is null) return false;
        var r = command.Rect;
        if (TooSmallToSee(r)) return true;
        using (new CommandPaint(command, flip: true))
            pic(r, command);
        return true;
    }

    private static Picture? PictureOf(string name)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue(name, out var pic)) return pic;
            s_cache[name] = pic = Parse(name);
            return pic;
        }
    }

    /// <summary>The picture of a name: the family's own sprites, a bag's pieces, a body piece or a costume piece.</summary>
    private static Picture? Parse(string name)
    {
        switch (name)
        {
            case Tessel.Battle.Presentation.Stage.FighterTemplates.ShadowSprite: return (ERect r, in Engine.DrawCommand _) => Glyphs.Ellipse(r.Center, r.Width / 2, r.Height / 2, Alpha(Black, 0.3f));
            case Tessel.Battle.Presentation.Stage.FighterTemplates.GlowSprite: return (ERect r, in Engine.DrawCommand _) => Glow(r, Hex(0xFFE26A));
            case Tessel.Battle.Presentation.Stage.FighterTemplates.ConfettiSprite: return (ERect r, in Engine.DrawCommand _) => Confetti(r);
            case Tessel.Battle.Presentation.Stage.SkinnedSprite.SwellingSprite: return (ERect r, in Engine.DrawCommand _) => Swelling(r);
            case Tessel.Battle.Presentation.Stage.SkinnedSprite.BruiseSprite: return (ERect r, in Engine.DrawCommand _) => Bruise(r);
            case Tessel.Battle.Presentation.Stage.SkinnedSprite.PaintSprite: return (ERect r, in Engine.DrawCommand _) => Glow(Inset(r, -r.Width * 0.1f), White);
        }
        int dot = name.IndexOf('.');
        if (dot <= 0) return null;
        string leaf = name[..dot], piece = name[(dot + 1)..];
        string? expression = null;
        int at = piece.IndexOf(Tessel.Battle.Presentation.Stage.SkinnedSprite.ExpressionSeparator);
        if (at >= 0)
        {
            expression = piece[(at + 1)..];
            piece = piece[..at];
        }
        bool far = piece.EndsWith("_R", StringComparison.Ordinal);
        string part = far || piece.EndsWith("_L", StringComparison.Ordinal) ? piece[..^2] : piece;
        if (leaf.StartsWith("Sandbag_", StringComparison.Ordinal)) return Sandbag(leaf, part);
        if (leaf.StartsWith("Glove_", StringComparison.Ordinal))
        {
            var glove = ProceduralArt.GloveOf(leaf["Glove_".Length..]);
            return (ERect r, in Engine.DrawCommand _) => Glove(r, glove, far);
        }
        var look = LookOf(leaf);
        int body = leaf.IndexOf("_SKIN_", StringComparison.Ordinal);
        if (body >= 0)
        {
            var skin = LookOf(leaf[..body]).Skin;
            return Body(part, far ? Darker(skin, 0.16f) : skin);
        }
        return Costume(leaf, part, far, expression ?? Tessel.Battle.Presentation.Stage.FaceExpressions.Normal, look);
    }

    /// <summary>A character's look by the part's character name; a shop costume's colours from its number.</summary>
    private static Look LookOf(string leaf)
    {
        int us = leaf.IndexOf('_');
        string who = us < 0 ? leaf : leaf[..us];
        if (s_looks.TryGetValue(who, out var look)) return look;
        uint h = ProceduralArt.Hash(leaf);
        var main = ProceduralArt.Hsv(h % 360, 0.65f, 0.9f);
        var trim = ProceduralArt.Hsv((h / 7 + 150) % 360, 0.5f, 1f);
        return s_plain with
        {
            Hair = ProceduralArt.Hsv((h / 3) % 360, 0.55f, 0.7f), Style = (HairStyle)(h % 8), Top = main, Trim = trim, Shoes = main, Belt = trim,
            Cut = (h & 1) == 0 ? TopStyle.Stripes : TopStyle.Stars, Acc = (Accessory)(1 + h % 9),
        };
    }

    // ---- the body ----

    private static Picture? Body(string part, EColor skin) => part switch
    {
        "UpperArm" or "Forearm" or "Thigh" or "Calf" => (ERect r, in Engine.DrawCommand cmd) => Limb(r, skin, cmd),
        "Hand" => (ERect r, in Engine.DrawCommand cmd) => Blob(r, skin, cmd),
        "Foot" => (ERect r, in Engine.DrawCommand cmd) => Foot(r, skin, cmd),
        _ => null,
    };

    /// <summary>A limb along the box's height: a capsule with its ink edge and the rim light down its back.</summary>
    private static void Limb(ERect r, EColor skin, in Engine.DrawCommand cmd)
    {
        float w = r.Width;
        RoundRect(Inset(r, -0.8f), w / 2 + 0.8f, s_ink);
        RoundRect(r, w / 2, skin);
        RoundRect(Part(r, 0.55f, 0.12f, 0.28f, 0.76f), w * 0.14f, Alpha(White, 0.18f));
        Rim(cmd, new Vector2(r.X + 1, r.Y + w / 2), new Vector2(r.X + 1, r.YMax - w / 2));
    }

    private static void Blob(ERect r, EColor skin, in Engine.DrawCommand cmd)
    {
        var c = r.Center;
        float rad = MathF.Min(r.Width, r.Height) / 2;
        Circle(c, rad + 0.8f, s_ink);
        Circle(c, rad, skin);
        _ = cmd;
    }

    private static void Foot(ERect r, EColor skin, in Engine.DrawCommand cmd)
    {
        RoundRect(Inset(r, -0.8f), r.Height / 2, s_ink);
        RoundRect(r, r.Height / 2, skin);
        _ = cmd;
    }

    /// <summary>The rim light: a thin line of the command's outline colour along an edge.</summary>
    private static void Rim(in Engine.DrawCommand cmd, Vector2 a, Vector2 b)
    {
        if (cmd.OutlineWidth <= 0 || cmd.OutlineColor.A <= 0) return;
        var rim = cmd.OutlineColor;
        // the command's colour is already the tint: the rim is light, not lit
        var saved = Tint;
        Tint = EColor.White;
        Line(a, b, MathF.Max(1f, cmd.OutlineWidth), Alpha(rim, 0.55f));
        Tint = saved;
    }

    // ---- the family's own ----

    private static void Glow(ERect r, EColor c)
    {
        var centre = r.Center;
        float rad = MathF.Min(r.Width, r.Height) / 2;
        for (int i = 5; i >= 1; i--) Circle(centre, rad * i / 5f, Alpha(c, 0.09f));
    }

    private static readonly EColor[] s_confetti = [Hex(0xFF5A5A), Hex(0xFFD23F), Hex(0x3DD68C), Hex(0x4AA8FF), Hex(0xC77DFF)];

    private static void Confetti(ERect r)
    {
        var colours = s_confetti;
        for (int i = 0; i < 26; i++)
        {
            uint h = (uint)(i * 2654435761u);
            float x = r.X + (h % 1000) / 1000f * r.Width, y = r.Y + ((h >> 10) % 1000) / 1000f * r.Height;
            var c = colours[i % colours.Length];
            if (i % 3 == 0) Star(new Vector2(x, y), 4f, 1.8f, c);
            else Rect(new ERect(x, y, 5, 3), c);
        }
    }

    /// <summary>A swollen face: a red puffed cheek and a bump over the near eye.</summary>
    private static void Swelling(ERect r)
    {
        Circle(new Vector2(r.X + r.Width * 0.72f, r.Y + r.Height * 0.62f), r.Width * 0.16f, Alpha(Hex(0xE8505A), 0.75f));
        Circle(new Vector2(r.X + r.Width * 0.64f, r.Y + r.Height * 0.36f), r.Width * 0.1f, Alpha(Hex(0xC8464A), 0.7f));
    }

    /// <summary>Bruises: purple patches around the eye and the jaw.</summary>
    private static void Bruise(ERect r)
    {
        Glyphs.Ellipse(new Vector2(r.X + r.Width * 0.7f, r.Y + r.Height * 0.44f), r.Width * 0.12f, r.Height * 0.08f, Alpha(Hex(0x6A2A8A), 0.7f));
        Glyphs.Ellipse(new Vector2(r.X + r.Width * 0.52f, r.Y + r.Height * 0.74f), r.Width * 0.1f, r.Height * 0.06f, Alpha(Hex(0x6A2A8A), 0.55f));
    }

    // ---- the punching bags ----

    private static Picture? Sandbag(string leaf, string part)
    {
        var (body, band, mark) = leaf switch
        {
            "Sandbag_Clown" => (Hex(0xF4F0E8), Hex(0xE53935), Glyph.Face),
            "Sandbag_Mecha" => (Hex(0x8A98AA), Hex(0x3A4556), Glyph.Bolt),
            "Sandbag_Robot" => (Hex(0xB8C4D0), Hex(0x2F86F0), Glyph.Target),
            "Sandbag_Star" => (Hex(0xFFD23F), Hex(0xFF8B24), Glyph.Star),
            _ => (Hex(0x9A5A34), Hex(0x5A3218), Glyph.None),
        };
        return part switch
        {
            "Chain" => (ERect r, in Engine.DrawCommand _) =>
            {
                int links = Math.Max(2, (int)(r.Height / 6));
                for (int i = 0; i < links; i++)
                    RoundOutline(new ERect(r.X, r.Y + i * r.Height / links, r.Width, r.Height / links + 1), r.Width / 2, 1.6f, Hex(0x9AA0AA));
            },
            "Bag" => (ERect r, in Engine.DrawCommand cmd) =>
            {
                RoundRect(Inset(r, -1.2f), r.Width * 0.38f, s_ink);
                RoundGradient(r, r.Width * 0.36f, Lighter(body, 0.15f), Darker(body, 0.2f));
                Rect(Part(r, 0.02f, 0.14f, 0.96f, 0.08f), band);
                Rect(Part(r, 0.02f, 0.8f, 0.96f, 0.08f), band);
                RoundRect(Part(r, 0.14f, 0.26f, 0.16f, 0.46f), r.Width * 0.06f, Alpha(White, 0.22f));
                if (mark != Glyph.None) Glyphs.Draw(mark, Part(r, 0.26f, 0.36f, 0.48f, 0.3f), band, null, shadow: false);
                Rim(cmd, new Vector2(r.X + 1, r.Y + r.Width * 0.4f), new Vector2(r.X + 1, r.YMax - r.Width * 0.4f));
            },
            _ => null,
        };
    }
}

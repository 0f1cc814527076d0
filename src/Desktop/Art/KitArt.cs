using Zell.Item;
using Zell.Item.Box;
using Zell.Shop;
using Desktop.Rendering;
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;
using Tessel.Services.Assets;
using Tessel.UI.Widgets.Rewards;

namespace Desktop.Art;

/// <summary>
/// Pictures of the widget kit's own sprite names, asked after the procedural art: the tooltip balloon and
/// its tail, the reward card, its selection ring, the fixed reward pictures (gold, trophies, shakes), the
/// older cards' grade frames, the game modes' icons and the help pages' illustrations.
/// <list type="table">
/// <item><term>Fixed ("Kit")</term><description>Tooltip_Balloon, Tooltip_Tail, Reward_Card_Bg, Reward_Select, Reward_Icon_Gold, Reward_Icon_Trophy, Item_Proteinshake</description></item>
/// <item><term>Families</term><description>IconFrame_{n}_{Grade}, ModeIcon_{Mode}, Help_Img_{page}_{step}</description></item>
/// </list>
/// </summary>
[SpritePainterOrder(10)]
public sealed class KitArt : ISpritePainter
{
    public const string Atlas = "Kit";

    private static readonly ProceduralArt s_art = new();

    private static readonly EColor s_cream = Hex(0xFFF8E6);
    private static readonly EColor s_ink = Hex(0x4A3A66);
    private static readonly EColor s_gold = Hex(0xFFC83A);

    /// <summary>The fixed names, with their natural sizes and nine-slice borders.</summary>
    private static readonly (string Name, int W, int H, int Border)[] s_fixed =
    {
        ("Tooltip_Balloon", 160, 96, 28), ("Tooltip_Tail", 30, 18, 0), ("Reward_Card_Bg", 110, 110, 26), ("Reward_Select", 120, 120, 28),
        ("Reward_Icon_Gold", 96, 96, 0), ("Reward_Icon_Trophy", 96, 96, 0), ("Item_Proteinshake", 96, 96, 0),
    };

    /// <summary>Other kit names drawn as aliases of pictures the procedural art has.</summary>
    private static readonly Dictionary<string, string> s_aliases = new(StringComparer.Ordinal)
    {
        ["Reward_Icon_Gold"] = "Icon_Gold_02",
        ["Reward_Icon_Trophy"] = "Icon_Trophy",
        ["IconFrame_1_Common"] = "frame_01_common",
        ["IconFrame_2_Rare"] = "frame_02_rare",
        ["IconFrame_3_Superior"] = "frame_03_superior",
        ["IconFrame_4_Unique"] = "frame_04_unique",
        ["IconFrame_5_Epic"] = "frame_05_epic",
        ["IconFrame_6_Legendary"] = "frame_06_legendary",
        ["IconFrame_99_Omega"] = "frame_06_legendary",
    };

    /// <summary>Registers the "Kit" atlas of the fixed names and the grade frames.</summary>
    public static void RegisterAtlas()
    {
        var atlas = Engine.UI.UIAtlas.GetOrCreate(Atlas);
        foreach (var (n, w, h, b) in s_fixed) atlas.Add(n, w, h, b);
        foreach (var n in s_aliases.Keys) if (!atlas.HasSprite(n)) atlas.Add(n, 128, 128, 24);
    }

    /// <summary>
    /// Once the tables are loaded: the content's sprite names (items, boxes, profile pictures, reward kinds,
    /// characters, the unlocked features' icons) join the content atlas, and the atlases the kit's widgets search join the atlas index.
    /// </summary>
    public static void RegisterContentSprites()
    {
        var names = new List<string?>();
        names.AddRange(ItemTable.Items.Values.Select(i => i.SpriteName));
        names.AddRange(BoxTable.BoxDataList.Select(b => b.SpriteName));
        names.AddRange(ItemTable.ProfileItemDataDictionary.Values.SelectMany(l => l).Select(p => p.Img));
        names.AddRange(RewardTable.RewardBasicDataList.Select(b => b.RewardSprite));
        names.AddRange(Enum.GetNames<CharacterEnum>().Select(n => RewardIcon.CHARACTER_SPRITE_PREFIX + n));
        names.AddRange(Zell.Event.EventModeDataTable.EventModeMissionDataList.Select(m => m.EventModeMissionSpriteName));
        names.AddRange(Zell.Event.EventModeDataTable.EventModeDataList.Select(e => e.EventPointSpriteName));
        // the features the trophy road's steps unlock: the lobby's trophy bar shows the next one's icon
        names.AddRange(Zell.Game.ContentUnlockDataTable.ContentUnlockDataList.Select(c => c.IconName));
        ProceduralArt.RegisterContentSprites(names);
        var atlases = AtlasManager.Instance is { IsAlive: true } m ? m : new Engine.GameObject("AtlasManager").AddComponent<AtlasManager>();
        foreach (var name in new[] { ProceduralArt.ContentAtlas, KitArt.Atlas, "Icon", "Common", "Frame" })
            if (Engine.UI.UIAtlas.Find(name) is { } atlas && !atlases.Atlases.Contains(atlas)) atlases.Atlases.Add(atlas);
        atlases.Init();
    }

    public static bool Knows(string? name) => name is not null &&
        (Array.Exists(s_fixed, f => f.Name == name) || s_aliases.ContainsKey(name)
         || name.StartsWith("ModeIcon_", StringComparison.Ordinal) || name.StartsWith("Help_Img_", StringComparison.Ordinal));

    /// <summary>Whether the procedural art or this painter draws the name.</summary>
    public static bool Draws(string? name) => ProceduralArt.Knows(name) || Knows(name);

    public bool TryPaint(in Engine.DrawCommand command)
    {
        var name = command.Sprite;
        if (name is null || !Knows(name)) return false;
        if (s_aliases.TryGetValue(name, out var alias))
        {
            var aliased = command;
            aliased.Sprite = alias;
            if (name == "IconFrame_99_Omega") aliased.Color = command.Color * Hex(0xC9A6FF);
            return s_art.TryPaint(in aliased);
        }
        var r = command.Rect;
        if (TooSmallToSee(r)) return true;
        Tint = command.Color;
        try
        {
            switch (name)
            {
                case "Tooltip_Balloon": Balloon(r); break;
                case "Tooltip_Tail": Tail(r); break;
                case "Reward_Card_Bg": Card(r); break;
                case "Reward_Select": SelectRing(r); break;
                case "Item_Proteinshake": Shaker(Square(r)); break;
                default:
                    if (name.StartsWith("ModeIcon_", StringComparison.Ordinal)) ModeIcon(Square(r), name["ModeIcon_".Length..]);
                    else HelpPicture(r, name);
                    break;
            }
        }
        finally { Tint = EColor.White; }
        return true;
    }

    private static void Balloon(ERect r)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.3f;
        Shadow(r, radius, 4, 0.3f);
        RoundGradient(r, radius, s_cream, Hex(0xF3E6C8));
        RoundOutline(r, radius, 2.5f, Hex(0x7A5A2A, 0.8f));
    }

    /// <summary>A tail pointing up (the tooltip turns it toward its user).</summary>
    private static void Tail(ERect r)
    {
        var tip = new Vector2(r.X + r.Width / 2, r.Y);
        var a = new Vector2(r.X, r.YMax + 2);
        var b = new Vector2(r.XMax, r.YMax + 2);
        Tri(tip, a, b, Hex(0x7A5A2A, 0.8f));
        Tri(tip + new Vector2(0, 3), a + new Vector2(3, 0), b - new Vector2(3, 0), s_cream);
    }

    private static void Card(ERect r)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.18f;
        Shadow(r, radius, 3, 0.3f);
        RoundGradient(r, radius, Hex(0x6C5AA8), Hex(0x3E2F72));
        RoundOutline(Inset(r, 2), radius, 2, Hex(0xB9A8F0, 0.7f));
        Gloss(Inset(r, 4), radius * 0.8f, 0.18f);
    }

    private static void SelectRing(ERect r)
    {
        float radius = MathF.Min(r.Width, r.Height) * 0.2f;
        RoundOutline(r, radius, 5, s_gold);
        RoundOutline(Inset(r, 5), radius * 0.8f, 2, Hex(0xFFF2B0, 0.8f));
    }

    private static void Shaker(ERect sq)
    {
        var body = Part(sq, 0.28f, 0.3f, 0.44f, 0.62f);
        RoundGradient(body, body.Width * 0.25f, Hex(0xF2F6FF), Hex(0xB8C8E8));
        var band = Part(sq, 0.28f, 0.52f, 0.44f, 0.2f);
        RoundRect(band, 4, Hex(0xFF6FA5));
        var lid = Part(sq, 0.32f, 0.16f, 0.36f, 0.16f);
        RoundGradient(lid, 5, Hex(0x4C8BFF), Hex(0x2A5BD0));
        Rect(Part(sq, 0.47f, 0.06f, 0.06f, 0.12f), Hex(0x2A5BD0));
        RoundOutline(body, body.Width * 0.25f, 2, Hex(0x53607A, 0.8f));
    }

    private static EColor PaletteOf(string key)
    {
        uint h = 2166136261;
        foreach (char ch in key) { h ^= ch; h *= 16777619; }
        EColor[] palette = [Hex(0xFF6B5A), Hex(0x4CB7FF), Hex(0x57D37A), Hex(0xB57BFF), Hex(0xFFB13B), Hex(0xFF6FB5), Hex(0x35C8C0)];
        return palette[h % (uint)palette.Length];
    }

    /// <summary>A game mode's icon: a round badge in the mode's colour with its initials.</summary>
    private static void ModeIcon(ERect sq, string mode)
    {
        var c = PaletteOf(mode);
        var centre = new Vector2(sq.X + sq.Width / 2, sq.Y + sq.Height / 2);
        float radius = sq.Width * 0.46f;
        Circle(centre + new Vector2(0, sq.Height * 0.03f), radius, Alpha(Black, 0.3f));
        CircleGradient(centre, radius, Lighter(c, 0.35f), Darker(c, 0.2f));
        Ring(centre, radius * 0.86f, radius, Alpha(White, 0.55f));
        var glyph = ModeGlyph(mode, out var text);
        Glyphs.Draw(glyph, Inset(sq, sq.Width * 0.24f), White, text);
    }

    /// <summary>
    /// The picture in a game mode's badge: what the mode's rule is about (its score, its zones, its specials, its
    /// board), never its initials.
    /// </summary>
    internal static Glyph ModeGlyph(string mode, out string? text)
    {
        text = null;
        switch (mode)
        {
            case "ColorBlitz": text = "x2"; return Glyph.Text;
            case "DoublePtZone": text = "2P"; return Glyph.Text;
            case "Plus3Pt": text = "+3"; return Glyph.Text;
            case "EndLinePlusPt": text = "+1"; return Glyph.Text;
            case "BreakPt": return Glyph.Hammer;
            case "StackZone": return Glyph.Box;
            case "CrossBombZone": return Glyph.Bomb;
            case "SuperExplosion": return Glyph.Flame;
            case "LightningShock": return Glyph.Bolt;
            case "ModeLineVec": return Glyph.LinesV;
            case "WackyColumns": return Glyph.LinesH;
            case "DoubleAgent": return Glyph.People;
            case "FriendlyEnemies": return Glyph.Heart;
            case "JellyBean": return Glyph.Drop;
            case "Mushrooms": return Glyph.Mushroom;
            case "Blocked": return Glyph.Lock;
            case "DragDown": return Glyph.ChevronDown;
            case "Extra": case "ExtraMove": return Glyph.Chevron;
            case "MultiPurplier": return Glyph.Target;
            case "QuickCharge": return Glyph.Fist;
            case "Rand3Dest": return Glyph.Dice;
            case "RandomMode": return Glyph.Question;
            case "TurnCount": return Glyph.Clock;
            case "PuzzleBoard": return Glyph.Grid;
            case "NightmareMode": return Glyph.Moon;
            case "SoloEventMode": return Glyph.Person;
            case "PromoMode": return Glyph.Medal;
            case "PrivateBasic": return Glyph.Ticket;
            case "BasicMode": return Glyph.Star;
            default:
                if (mode.StartsWith("Tutorial_Stage", StringComparison.Ordinal)) { text = mode[^1..]; return Glyph.Text; }
                return Glyph.Swords;
        }
    }

    /// <summary>A help page's illustration: a framed panel with a symbol that changes with the step.</summary>
    private static void HelpPicture(ERect r, string name)
    {
        var c = PaletteOf(name);
        float radius = MathF.Min(r.Width, r.Height) * 0.16f;
        RoundGradient(r, radius, Lighter(c, 0.4f), c);
        RoundOutline(r, radius, 3, Darker(c, 0.35f));
        Glyph[] glyphs = [Glyph.Gift, Glyph.People, Glyph.Star, Glyph.Crown, Glyph.Ticket, Glyph.Medal];
        uint h = 0;
        foreach (char ch in name) h = h * 31 + ch;
        Glyphs.Draw(glyphs[h % (uint)glyphs.Length], Inset(Square(r), MathF.Min(r.Width, r.Height) * 0.2f), White);
    }
}

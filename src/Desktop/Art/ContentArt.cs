/*
 * Turns the sprite names of the content into pictures drawn with vector shapes. FamilyPicture
 * looks a name up in the shared s_family table and on a miss hands it to Resolve, which tests
 * prefixes from top to bottom, parses the rest of the name into colours, glyphs and numbers, and
 * returns a Picture closing over them; that delegate then draws into whatever rectangle it is
 * given. Because the first matching prefix wins, the order of the tests in Resolve is part of the
 * naming rules. The painters are layered from back to front and share building blocks such as
 * Badge, Medal, GlovePicture, Head and Scene. What a name does not spell out is taken from Hash,
 * so a name keeps the same look from run to run. RegisterContentSprites is the separate entry that
 * puts the known names and their sizes into an atlas.
 */
using static Desktop.Art.Paint;
using EColor = Engine.Color;
using ERect = Engine.Rect;

namespace Desktop.Art;

/// <summary>
/// Pictures for the sprite names of the authored content, made by families: the name is parsed once
/// (prefix, number, keywords) into a picture that is kept, so painting a known name again only looks it up.
/// <list type="table">
/// <item><term>Gloves</term><description>Icon_Glove_{Skill}, SkillBlock_{Skill}, Icon_Costume_Glove_{Skill}, Texture_Glove_CRM_{Skill}: a glove in the skill's colours on its grade</description></item>
/// <item><term>Characters</term><description>Sprite_Cha_{Name} and Npc_{Name} (bust on a card), Boss_{Name} (the same, marked), Profile_{Name} (round avatar): a fighter, or who fights as one, as its figure looks; the tier characters as their names say (ContentArt.People.cs); any other name from its letters</description></item>
/// <item><term>Flags</term><description>Flag_{country code}: the countries of the country table, a globe for others</description></item>
/// <item><term>Costumes</term><description>Icon_Costume_{Name}_{SKIN|FACE|HAIR|MUSTACHE|ACC|TOP|BOTTOMS|SHOES|BELT}, Icon_Costume_{number}</description></item>
/// <item><term>Frames</term><description>Frame_{number} (profile rings, richer with the number), Frame_None, Frame_Achv_{n}</description></item>
/// <item><term>Icons</term><description>Emoticon_*, Icon_Consume_*, Icon_Unlock_*, Icon_SubSkill_*, Icon_Badge_* (league tiers 0..13 and Master, monthly ranks, medals),
/// Icon_LeagueTier_{1..21}, Icon_Achv_*, Icon_Attendance_{n}, Icon_Gold_{nn}, Shop_Gold{nn}, Icon_Reward_*, Icon_CRM_*, Icon_SuperRich_{n}, ClanLogo_{nn},
/// Icon_Alarm_*, Icon_EventPoint_*, Icon_ClanEventPoint_*, Icon_EventMission_*, Icon_SoloGoal_{n}, Icon_NightmareSkill_*, SubRuleIcon_{n},
/// Sprite_Icon_AD, Sprite_AlarmIcon_*, Sprite_WackyColumns_Arrow[_Enemy], Profile_flag_List_Box[_select]</description></item>
/// <item><term>Boxes, stickers</term><description>Box_{Kind}[_Base|_Lid], Sticker_BG_{grade}, Sticker_{number}, Album_{n}, Album_Big_{n}</description></item>
/// <item><term>Backgrounds</term><description>Bg_Tier_{nn}, Bg_EventSaga_*, Battle_Bg_*, Challenge_Bg_*, LobbyBG_SuperRich_{nn}, PromoList_Bg_{n}, PromoIntro_{n},
/// PromoNoti_{n}, product_bg_*, ModeIconBg_*, Texture_* banners</description></item>
/// </list>
/// </summary>
public sealed partial class ProceduralArt
{
    /// <summary>
    /// Keys are compared by exact case, so two spellings of one name that differ in case hold two
    /// entries even though Resolve ignores case in prefixes. A null value means the name was parsed
    /// and belongs to no family. FamilyPicture locks this object around its reads and writes.
    /// </summary>
    private static readonly Dictionary<string, Picture?> s_family = new(StringComparer.Ordinal);

    /// <summary>The picture of a content sprite name, parsed on first use and kept (unknown names too).</summary>
    private static Picture? FamilyPicture(string name)
    {
        // The lock also covers Resolve, so two threads asking for the same new name parse it once
        // and get the same delegate. Should Resolve throw, nothing is stored and the next request
        // parses the name again.
        lock (s_family)
        {
            // A stored null also counts as found here, which is what keeps an unknown name from
            // running through the whole prefix list at every paint.
            if (s_family.TryGetValue(name, out var pic)) return pic;
            pic = Resolve(name);
            s_family[name] = pic;
            return pic;
        }
    }

    /// <summary>The atlas that holds the content sprite names handed to <see cref="RegisterContentSprites"/>.</summary>
    public const string ContentAtlas = "Content";

    /// <summary>
    /// Adds each name this art draws to the <see cref="ContentAtlas"/> atlas with a natural size for its family,
    /// so a sprite set by name through the game's atlas index finds it (re-run the index after this); unknown
    /// names are left out. Returns how many names were added.
    /// </summary>
    public static int RegisterContentSprites(IEnumerable<string?> names)
    {
        // The atlas is fetched by name, so calling this again with further names extends the same
        // atlas instead of starting a new one.
        var atlas = Engine.UI.UIAtlas.GetOrCreate(ContentAtlas);
        int added = 0;
        foreach (var n in names)
        {
            // A name the atlas already holds is passed over, so it keeps its size and is not
            // counted again. Knows is asked last, only about names that would be new.
            if (string.IsNullOrEmpty(n) || atlas.HasSprite(n) || !Knows(n)) continue;
            var (w, h) = NaturalSize(n);
            atlas.Add(n, w, h);
            added++;
        }
        return added;
    }

    /// <summary>
    /// Gives the size a sprite reports before anything is laid out, so its proportions should match
    /// what the family's painter fills: portrait for full backgrounds, wide for banners, square for
    /// icons that Resolve draws through Square. The prefixes tested here do not overlap, so their
    /// order carries no meaning; a name that matches none gets 128 by 128.
    /// </summary>
    private static (int W, int H) NaturalSize(string n)
    {
        // Ignores case in the same way as the prefix test in Resolve, so a name gets the size of
        // the family that will draw it.
        bool P(string prefix) => n.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);
        if (P("Bg_") || P("LobbyBG_") || P("Battle_Bg_") || P("PromoIntro_")) return (720, 1280);
        if (P("Challenge_Bg_") || P("PromoList_Bg_") || P("PromoNoti_") || P("product_bg_") || P("Texture_")) return (640, 320);
        if (P("ModeIconBg_")) return (320, 200);
        // 96 by 64 is the 3 to 2 shape that CountryFlag fits its card into, so a flag at its
        // natural size fills its rectangle without side or top gaps.
        if (P("Flag_")) return (96, 64);
        if (P("Sprite_Cha_") || P("Npc_") || P("Boss_") || P("Album_Big_")) return (256, 256);
        if (P("Profile_flag_List_Box")) return (400, 72);
        return (128, 128);
    }

    // ---- palette and name helpers ----

    private static readonly EColor[] s_palette =
    {
        Hex(0x2F86F0), Hex(0x37C052), Hex(0xFFB21F), Hex(0xEC4242), Hex(0x9757F0), Hex(0xFF8B24), Hex(0xFF5CA8), Hex(0x1FBFB8),
    };

    /// <summary>
    /// Indexed by grade, 0 to 6, from both GloveOf and GradeOf. It must keep one colour for each of
    /// the seven grades, lowest first, or the lookups in GloveIcon, GloveCostume and StickerBack
    /// run past the end.
    /// </summary>
    private static readonly EColor[] s_gradeRing =
    {
        Hex(0x9099A6), Hex(0x3DBB5A), Hex(0x2F8BEA), Hex(0xA05BE8), Hex(0xF06A2A), Hex(0xF5B820), Hex(0xFF3D7F),
    };

    /// <summary>
    /// FNV-1a over the UTF-16 characters, then a final mix. Unlike string.GetHashCode the result is
    /// the same in each process, and colours, faces and scene layouts hang on it, so changing
    /// anything here changes the look of all names that are drawn from their letters. It is
    /// case-sensitive.
    /// </summary>
    internal static uint Hash(string s)
    {
        // The arithmetic relies on uint products wrapping around, so it must stay in an unchecked
        // context.
        uint h = 2166136261;
        foreach (char ch in s) { h ^= ch; h *= 16777619; }
        // Folds the high bits into the low ones. Callers take the hash modulo small numbers, and
        // with the eight palette colours that means just the lowest three bits, which in plain FNV
        // depend only on the lowest three bits of each character.
        h ^= h >> 15; h *= 0x2C1B3C6D; h ^= h >> 12;
        return h;
    }

    /// <summary>
    /// The same key gives the same colour each time. The length is cast to uint so the remainder is
    /// taken unsigned and is a valid index for any hash.
    /// </summary>
    private static EColor PaletteOf(string key) => s_palette[Hash(key) % (uint)s_palette.Length];

    /// <summary>
    /// Converts hue in degrees, with saturation and value from 0 to 1, into an opaque colour.
    /// Callers may pass a hue outside 0 to 360, such as the opposite hue plus 180 in LookOf.
    /// </summary>
    internal static EColor Hsv(float hue, float s, float v)
    {
        // The double remainder brings negative hues into range before dividing into six sectors:
        // -30 becomes 330 and then 5.5. The whole part picks the sector, the fraction the blend
        // within it.
        hue = ((hue % 360) + 360) % 360 / 60f;
        // c is the spread between the strongest and weakest channel, x the middle channel and m
        // the amount added to all three. For hue 90 the sector value is 1.5, so x is half of c and
        // the second arm gives (x, c, 0), a yellow green. With saturation 0 all channels end at v,
        // a grey.
        float c = v * s, x = c * (1 - MathF.Abs(hue % 2 - 1)), m = v - c;
        (float r, float g, float b) = (int)hue switch
        {
            0 => (c, x, 0f), 1 => (x, c, 0f), 2 => (0f, c, x), 3 => (0f, x, c), 4 => (x, 0f, c), _ => (c, 0f, x),
        };
        // Adding m lifts the weakest channel from 0 to v - c and the strongest to v.
        return new EColor(r + m, g + m, b + m, 1);
    }

    /// <summary>The number at the end of a name ("Frame_800003" = 800003), or -1.</summary>
    private static int TrailingNumber(string s)
    {
        // Walks back from the end over ASCII digits, leaving i at the first digit of the final
        // run. Leading zeros are harmless: a name ending in "07" gives 7.
        int i = s.Length;
        while (i > 0 && char.IsAsciiDigit(s[i - 1])) i--;
        // No digits at all, which includes the empty string, gives -1, and so do more than nine
        // digits. Nine digits are at most 999,999,999, which fits an int, so the Parse below
        // cannot overflow. Callers turn -1 into their own lowest value with Max or Clamp, or use
        // it to reject the name.
        if (i == s.Length || s.Length - i > 9) return -1;
        return int.Parse(s.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Matches anywhere inside the text, not on word borders. The comparison is exact, so the text
    /// must already be in lower case and the word written in lower case.
    /// </summary>
    private static bool Has(string lower, string word) => lower.Contains(word, StringComparison.Ordinal);

    /// <summary>The glyph that says what a name is about, by the words in it (first match wins).</summary>
    private static Glyph GlyphFor(string name, Glyph fallback = Glyph.Star)
    {
        // Lowered once here because the words of s_words are all in lower case and Has does not
        // ignore case.
        string n = name.ToLowerInvariant();
        // The table is scanned from the top and stops at the first hit, so the place of a word in
        // s_words decides between several that fit.
        foreach (var (word, g) in s_words)
            if (Has(n, word)) return g;
        // No word fits, so the caller's fallback decides; callers pass one that suits the family,
        // such as a fist for modes or a gift for rewards.
        return fallback;
    }

    /// <summary>
    /// Order is the priority. A longer word has to stand before a shorter one it contains, as
    /// "glovemultiple" before "glove" and "random" before "rand", or the shorter one takes the
    /// name. It also settles names with two subjects: "MonthlyRanking" meets "monthly" before
    /// "ranking" and gets the ticket. Both spellings of attendance are listed, so either one finds
    /// the calendar.
    /// </summary>
    private static readonly (string Word, Glyph Glyph)[] s_words =
    {
        ("attendance", Glyph.Calendar), ("attendence", Glyph.Calendar), ("daily", Glyph.Sun), ("monthly", Glyph.Ticket), ("clan", Glyph.Shield),
        ("glovemultiple", Glyph.Swords), ("megapunch", Glyph.Bolt), ("glove", Glyph.Fist), ("invite", Glyph.People), ("friend", Glyph.People),
        ("ranking", Glyph.Podium), ("toprank", Glyph.Podium), ("adreward", Glyph.Play), ("lobbyad", Glyph.Play), ("review", Glyph.Star),
        ("pass", Glyph.Ticket), ("nightmare", Glyph.Moon), ("private", Glyph.Lock), ("blocked", Glyph.Lock), ("shop", Glyph.Cart), ("crm", Glyph.Gift),
        ("solo", Glyph.Person), ("subskill", Glyph.Hammer), ("hammer", Glyph.Hammer), ("superrich", Glyph.Crown), ("master", Glyph.Crown),
        ("season", Glyph.Crown), ("burning", Glyph.Flame), ("fire", Glyph.Flame), ("streak", Glyph.Flame), ("spin", Glyph.Wheel), ("roulette", Glyph.Wheel),
        ("sticker", Glyph.Book), ("album", Glyph.Book), ("tutorial", Glyph.Book), ("rule", Glyph.Book), ("signup", Glyph.Check), ("costume", Glyph.Shirt),
        ("shuffle", Glyph.Arrows), ("rotation", Glyph.Arrows), ("swipe", Glyph.Arrows), ("bomb", Glyph.Bomb), ("explosion", Glyph.Bomb), ("breakpt", Glyph.Bomb),
        ("time", Glyph.Clock), ("turn", Glyph.Clock), ("target", Glyph.Target), ("saga", Glyph.Flag), ("event", Glyph.Flag), ("bear", Glyph.Bear),
        ("bug", Glyph.Bug), ("cookie", Glyph.Cookie), ("clown", Glyph.Face), ("box", Glyph.Box), ("laurex", Glyph.Laurel), ("tournament", Glyph.Laurel),
        ("win", Glyph.Laurel), ("lightning", Glyph.Bolt), ("charge", Glyph.Bolt), ("flash", Glyph.Bolt), ("heart", Glyph.Heart), ("hp", Glyph.Heart),
        ("friendly", Glyph.Heart), ("move", Glyph.Chevron), ("drag", Glyph.ChevronDown), ("column", Glyph.ChevronDown), ("score", Glyph.Star),
        ("star", Glyph.Star), ("join", Glyph.Fist), ("play", Glyph.Fist), ("game", Glyph.Fist), ("agent", Glyph.People), ("puzzle", Glyph.Grid),
        ("board", Glyph.Grid), ("stack", Glyph.Grid), ("random", Glyph.Question), ("rand", Glyph.Dice), ("mushroom", Glyph.Mushroom),
        ("jelly", Glyph.Drop), ("linevec", Glyph.LinesV), ("vertical", Glyph.LinesV), ("horizontal", Glyph.LinesH), ("promo", Glyph.Medal),
        ("extra", Glyph.Plus), ("plus", Glyph.Plus), ("create", Glyph.Plus), ("generate", Glyph.Plus), ("destroy", Glyph.Bomb), ("matching", Glyph.Check),
        ("special", Glyph.Star), ("gold", Glyph.Bag), ("rich", Glyph.Bag),
    };

    // ---- the family table ----

    private static Picture? Resolve(string n)
    {
        // Ignores case. A longer prefix must be tested before a shorter one that also fits it.
        // Everything derived from the name is worked out once here, outside the lambdas, so a
        // paint only draws; the lambdas should hold no state that changes between paints.
        bool P(string prefix) => n.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);
        // Valid only after P has accepted the same prefix, as it cuts by length without looking.
        // The rest keeps its original case, and later lookups such as the people table or the
        // reward kinds compare it exactly.
        string After(string prefix) => n[prefix.Length..];

        // gloves and what is made of them
        if (P("Icon_Glove_")) { var g = GloveOf(After("Icon_Glove_")); return (ERect r, in Engine.DrawCommand _) => GloveIcon(Square(r), g); }
        if (P("SkillBlock_")) { var g = GloveOf(After("SkillBlock_")); return (ERect r, in Engine.DrawCommand _) => SkillBlock(Square(r), g); }
        // Must stand before the general Icon_Costume_ test below, which would otherwise read
        // "Glove_..." as the costume of an owner named Glove.
        if (P("Icon_Costume_Glove_")) { var g = GloveOf(After("Icon_Costume_Glove_")); return (ERect r, in Engine.DrawCommand _) => GloveCostume(Square(r), g); }
        if (P("Texture_Glove_CRM_")) { var g = GloveOf(After("Texture_Glove_CRM_")); return (ERect r, in Engine.DrawCommand _) => GloveBanner(r, g); }

        // characters and their costume parts
        if (P("Sprite_Cha_")) { var k = LookOf(After("Sprite_Cha_")); return (ERect r, in Engine.DrawCommand _) => CharacterCard(r, k); }
        if (P("Npc_")) { var k = LookOf(After("Npc_")); return (ERect r, in Engine.DrawCommand _) => CharacterCard(r, k); }
        // The look is the one the plain card of that name would have, with just the backdrop and
        // the brows replaced, so a boss stays recognisable as the same person.
        if (P("Boss_")) { var k = LookOf(After("Boss_")) with { Back = Hex(0x8A1A2A), Brows = true }; return (ERect r, in Engine.DrawCommand _) => BossCard(r, k); }
        // Seven characters are the prefix plus a two-letter code. A longer or shorter name matches
        // none of the later tests either and so stays unknown. The code is put in upper case
        // because CountryFlag compares it exactly.
        if (P("Flag_") && n.Length == 7) { var code = n[5..].ToUpperInvariant(); return (ERect r, in Engine.DrawCommand _) => CountryFlag(r, code); }
        // Stands before the Profile_ test, which would draw this list box as the avatar of someone
        // called "flag_List_Box". The command is passed along because the corner radius depends on
        // it.
        if (P("Profile_flag_List_Box")) { bool sel = n.EndsWith("_select", StringComparison.OrdinalIgnoreCase); return (ERect r, in Engine.DrawCommand cmd) => FlagBox(r, sel, cmd); }
        if (P("Profile_")) { var k = LookOf(After("Profile_")); return (ERect r, in Engine.DrawCommand _) => Avatar(Square(r), k); }
        // Reached only by costumes that are not gloves, as those were taken above.
        if (P("Icon_Costume_")) { var c = CostumeOf(After("Icon_Costume_")); return (ERect r, in Engine.DrawCommand _) => CostumeIcon(Square(r), c); }

        // frames
        if (n.Equals("Frame_None", StringComparison.OrdinalIgnoreCase)) return (ERect r, in Engine.DrawCommand _) => EmptyFrame(Square(r));
        // Tested before the numbered Frame_ rule, since these names end in a number too. A missing
        // number arrives as -1 and becomes 1.
        if (P("Frame_Achv_")) { int k = Math.Max(1, TrailingNumber(n)); return (ERect r, in Engine.DrawCommand cmd) => AchievementFrame(r, k, cmd); }
        // Only the last two digits choose the design: "Frame_800003" gives 3. Without a number the
        // name is not a profile frame and falls through to the end.
        if (P("Frame_") && TrailingNumber(n) >= 0) { int k = TrailingNumber(n) % 100; return (ERect r, in Engine.DrawCommand _) => ProfileFrame(Square(r), k); }

        // faces and small icons
        if (P("Emoticon_")) { var e = After("Emoticon_"); return (ERect r, in Engine.DrawCommand _) => Emoticon(Square(r), e); }
        // Both prefixes begin with the five characters "Icon_", so the search from index 5 finds
        // the underscore after the second word. In "Icon_Reward_Glove" that is index 11, and the
        // kind is "Glove".
        if (P("Icon_Consume_") || P("Icon_Reward_")) { var k = n[(n.IndexOf('_', 5) + 1)..]; return (ERect r, in Engine.DrawCommand _) => RewardIcon(Square(r), k); }
        if (P("Icon_Unlock_")) { var g = UnlockGlyph(After("Icon_Unlock_")); var c = PaletteOf(n); return (ERect r, in Engine.DrawCommand _) => UnlockBadge(Square(r), g, c); }
        // The out variable has to be filled before the lambda is made, which is why the glyph is
        // found first; the text is null unless the glyph is Glyph.Text.
        if (P("Icon_SubSkill_")) { var g = SubSkillGlyph(After("Icon_SubSkill_"), out var text); var c = PaletteOf(n); return (ERect r, in Engine.DrawCommand _) => Badge(Square(r), c, BadgeShape.Round, g, text); }
        if (P("Icon_Badge_LeagueTier_"))
        {
            var rest = After("Icon_Badge_LeagueTier_");
            // These names count from zero and go straight to the tier index; a missing number, -1,
            // is clamped to tier 0. Master has no number and stands for the top index, 20.
            int tier = rest.Equals("Master", StringComparison.OrdinalIgnoreCase) ? 20 : Math.Clamp(TrailingNumber(rest), 0, 20);
            return LeagueEmblem(tier);
        }
        // These names count from one, so one is taken off: "Icon_LeagueTier_1" is tier 0 and shows
        // the same emblem as badge tier 0.
        if (P("Icon_LeagueTier_") || P("Icon_League_Tier_")) return LeagueEmblem(Math.Clamp(TrailingNumber(n) - 1, 0, 20));
        // The prefix has no closing underscore, so anything between it and the number is accepted.
        // The number is read as year and month by MonthMedal.
        if (P("Icon_Badge_LeagueRank")) { int ym = TrailingNumber(n); return MonthMedal(ym); }
        if (P("Icon_Badge_Promo_")) { string t = Math.Max(1, TrailingNumber(n)).ToString(CultureInfo.InvariantCulture); return (ERect r, in Engine.DrawCommand _) => Medal(Square(r), Hex(0xFF8B24), Glyph.Text, t); }
        // Catches the badges left over, so it has to come after the tier, rank and promo tests. A
        // block index of 0 or more makes Medal show a block in place of the glyph.
        if (P("Icon_Badge_")) { var g = BadgeGlyph(After("Icon_Badge_"), out var block); return (ERect r, in Engine.DrawCommand _) => Medal(Square(r), PaletteOfBlock(block, n), g, null, block); }
        if (P("Icon_Achv_")) { var g = GlyphFor(After("Icon_Achv_")); var c = PaletteOf(n); return (ERect r, in Engine.DrawCommand _) => Badge(Square(r), c, BadgeShape.RoundSquare, g, null); }
        if (P("Icon_Attendance_")) { string t = Math.Max(1, TrailingNumber(n)).ToString(CultureInfo.InvariantCulture); return (ERect r, in Engine.DrawCommand _) => CalendarIcon(Square(r), t); }
        if (P("Icon_Gold_")) { int k = Math.Max(0, TrailingNumber(n)); return (ERect r, in Engine.DrawCommand _) => GoldAmount(Square(r), k); }
        if (P("Shop_Gold")) { int k = Math.Max(0, TrailingNumber(n)); return (ERect r, in Engine.DrawCommand _) => GoldAmount(Square(r), k); }
        if (P("Icon_CRM_")) return OfferIcon(After("Icon_CRM_"));
        // Clamped to the six levels SuperRichIcon is built for; no number gives level 1.
        if (P("Icon_SuperRich_")) { int k = Math.Clamp(TrailingNumber(n), 1, 6); return (ERect r, in Engine.DrawCommand _) => SuperRichIcon(Square(r), k); }
        if (P("ClanLogo_")) { int k = Math.Max(0, TrailingNumber(n)); return (ERect r, in Engine.DrawCommand _) => ClanLogo(Square(r), k); }
        // The clan flag is looked for in the whole name, wherever the word stands, and only
        // changes the badge's outline.
        if (P("Icon_Alarm_") || P("Sprite_AlarmIcon_")) { var (c, g) = EventTheme(n); bool clan = Has(n.ToLowerInvariant(), "clan"); return (ERect r, in Engine.DrawCommand _) => AlarmButton(Square(r), c, g, clan); }
        // Here the prefix itself tells whether it is a clan event, unlike the alarm icons above.
        if (P("Icon_EventPoint_") || P("Icon_ClanEventPoint_")) { var (c, g) = EventTheme(n); bool clan = P("Icon_ClanEventPoint_"); return (ERect r, in Engine.DrawCommand _) => EventToken(Square(r), c, g, clan); }
        if (P("Icon_EventMission_")) { var g = GlyphFor(After("Icon_EventMission_")); return (ERect r, in Engine.DrawCommand _) => Badge(Square(r), Hex(0x37C052), BadgeShape.RoundSquare, g, null); }
        // Goals count from one and the glyphs repeat after the list's end: with five glyphs, goal
        // 6 shows the first one again.
        if (P("Icon_SoloGoal_")) { int k = Math.Max(1, TrailingNumber(n)); var g = s_soloGlyphs[(k - 1) % s_soloGlyphs.Length]; return (ERect r, in Engine.DrawCommand _) => Badge(Square(r), Hex(0x1FBFB8), BadgeShape.Hexagon, g, null); }
        if (P("Icon_NightmareSkill_")) return NightmareSkill(After("Icon_NightmareSkill_"));
        // Counts from zero. Glyph and colour wrap at different lengths, 20 and 8, so the pair
        // repeats only after 40 numbers.
        if (P("SubRuleIcon_")) { int k = Math.Max(0, TrailingNumber(n)); var g = s_ruleGlyphs[k % s_ruleGlyphs.Length]; var c = s_palette[k % s_palette.Length]; return (ERect r, in Engine.DrawCommand _) => Badge(Square(r), c, BadgeShape.Round, g, null); }
        if (n.Equals("Sprite_Icon_AD", StringComparison.OrdinalIgnoreCase)) return (ERect r, in Engine.DrawCommand _) => AdIcon(Square(r), crossed: false);
        if (P("Sprite_WackyColumns_Arrow")) { bool enemy = n.EndsWith("_Enemy", StringComparison.OrdinalIgnoreCase); return (ERect r, in Engine.DrawCommand _) => ColumnArrow(Square(r), enemy); }

        // boxes, stickers, albums
        if (P("Box_")) return BoxOf(After("Box_"));
        // Tested before the numbered stickers so that the background sprites are read by grade
        // word and not by number.
        if (P("Sticker_BG_")) { int g = GradeOf(After("Sticker_BG_")); return (ERect r, in Engine.DrawCommand _) => StickerBack(Square(r), g); }
        // A sticker needs its number, as album, page and place are all taken from its digits;
        // without one the name goes on and ends unknown.
        if (P("Sticker_") && TrailingNumber(n) >= 0) { int k = TrailingNumber(n); return (ERect r, in Engine.DrawCommand _) => Sticker(Square(r), k); }
        // Stands before Album_, which also fits this prefix and would draw the small cover.
        if (P("Album_Big_")) { int k = Math.Max(1, TrailingNumber(n)); return (ERect r, in Engine.DrawCommand _) => Album(r, k, big: true); }
        if (P("Album_")) { int k = Math.Max(1, TrailingNumber(n)); return (ERect r, in Engine.DrawCommand _) => Album(r, k, big: false); }

        // backgrounds and banners
        if (P("Bg_Tier_")) { int t = Math.Clamp(TrailingNumber(n) - 1, 0, 20); return (ERect r, in Engine.DrawCommand _) => TierBackground(r, t); }
        if (P("LobbyBG_SuperRich_")) { int k = Math.Clamp(TrailingNumber(n), 1, 6); return (ERect r, in Engine.DrawCommand _) => RichBackground(r, k); }
        // The glyph and the text are both prepared, and ModeCard prefers the text when there is
        // one.
        if (P("ModeIconBg_")) { var g = GlyphFor(After("ModeIconBg_"), Glyph.Fist); var c = PaletteOf(n); var t = ModeText(After("ModeIconBg_")); return (ERect r, in Engine.DrawCommand cmd) => ModeCard(r, c, g, t, cmd); }
        // Takes the remaining Texture_ names; the glove banners were matched at the top.
        if (P("Texture_")) return Banner(n, After("Texture_"));
        // Bg_Tier_ names never get here because their own rule stands above. The full name is
        // passed on, as SceneOf searches it for words and hashes it.
        if (P("Bg_") || P("Battle_Bg_") || P("Challenge_Bg_") || P("PromoList_Bg_") || P("PromoIntro_") || P("PromoNoti_") || P("product_bg_"))
            return SceneOf(n);
        // Null tells FamilyPicture that no family claims the name, and that answer is remembered
        // as well.
        return null;
    }

    // ---- badges ----

    private enum BadgeShape { Round, RoundSquare, Hexagon, Shield }

    /// <summary>
    /// All sizes are shares of the width, so the rectangle must be square, which callers ensure
    /// with Square or a square cut-out. glyphShare is the side of the centred glyph as a share of
    /// that width; text matters only for Glyph.Text.
    /// </summary>
    private static void Badge(ERect r, EColor c, BadgeShape shape, Glyph g, string? text, float glyphShare = 0.54f)
    {
        var cen = r.Center;
        float s = r.Width;
        var rim = Darker(c, 0.5f);
        switch (shape)
        {
            case BadgeShape.Round:
                // A dark disc shifted down by 5 percent peeks out below the badge as its shadow,
                // so it has to be drawn before the rim.
                Circle(cen + new Vector2(0, s * 0.05f), s * 0.46f, Alpha(Black, 0.35f));
                Circle(cen, s * 0.46f, rim);
                CircleGradient(cen - new Vector2(0, s * 0.03f), s * 0.41f, Lighter(c, 0.45f), c);
                Ring(cen, s * 0.36f, s * 0.4f, Alpha(White, 0.28f));
                // Angles are in degrees and grow towards the bottom of the screen, since y points
                // down. 200 to 340 is therefore the upper part of the disc, where the sheen
                // belongs.
                Sector(cen, s * 0.38f, 200, 340, Alpha(White, 0.22f));
                break;
            case BadgeShape.RoundSquare:
            {
                var b = Inset(r, s * 0.05f);
                Shadow(b, s * 0.2f, s * 0.05f);
                RoundRect(b, s * 0.2f, rim);
                // The smaller face on top of the darker rim leaves a border of 4.5 percent of the
                // width, and its corner radius is smaller too so the border keeps an even look
                // around the corners.
                var face = Inset(b, s * 0.045f);
                RoundGradient(face, s * 0.17f, Lighter(c, 0.35f), Darker(c, 0.1f));
                Gloss(face, s * 0.17f, 0.3f);
                break;
            }
            case BadgeShape.Hexagon:
            {
                // One buffer serves all four layers. Hexagon refills it just before each Poly, so
                // these pairs have to stay together and in this order: shadow, rim, face,
                // highlight.
                Span<Vector2> hex = stackalloc Vector2[6];
                Hexagon(hex, cen + new Vector2(0, s * 0.05f), s * 0.48f); Poly(hex, Alpha(Black, 0.35f));
                Hexagon(hex, cen, s * 0.48f); Poly(hex, rim);
                Hexagon(hex, cen, s * 0.41f); Poly(hex, c);
                Hexagon(hex, cen - new Vector2(0, s * 0.08f), s * 0.3f); Poly(hex, Alpha(Lighter(c, 0.5f), 0.45f));
                break;
            }
            case BadgeShape.Shield:
                // ShieldShape brings its own shadow, rim and highlights, so nothing else is
                // layered here.
                ShieldShape(r, c, rim);
                break;
        }
        // Drawn after the switch so the glyph lies above the face of whichever shape was chosen.
        // With Glyph.None the call is still made, as GloveCostume does to get an empty badge to
        // draw on.
        var gs = s * glyphShare;
        Glyphs.Draw(g, new ERect(cen.X - gs / 2, cen.Y - gs / 2, gs, gs), White, text);
    }

    /// <summary>
    /// Writes exactly six points, so the span must have room for them.
    /// </summary>
    private static void Hexagon(Span<Vector2> pts, Vector2 c, float rad)
    {
        for (int i = 0; i < 6; i++)
        {
            // Starting at -90 degrees puts the first corner straight above the centre, at (c.X,
            // c.Y - rad), so the hexagon stands on a point. The others follow in steps of 60
            // degrees.
            float a = (i * 60 - 90) * MathF.PI / 180;
            pts[i] = new Vector2(c.X + MathF.Cos(a) * rad, c.Y + MathF.Sin(a) * rad);
        }
    }

    /// <summary>
    /// Fills six points clockwise from the top centre: right shoulder, right flank, bottom tip,
    /// left flank, left shoulder. A larger inset draws each point inwards, which is how the rim and
    /// face of one shield are nested. The order matters to ShieldShape, which picks points 0, 1 and
    /// 5 by index.
    /// </summary>
    private static void ShieldPoints(Span<Vector2> p, ERect r, float inset)
    {
        float w = r.Width, h = r.Height, x = r.X, y = r.Y, i = inset;
        p[0] = new(x + w * 0.5f, y + h * 0.05f + i);
        p[1] = new(x + w * 0.9f - i, y + h * 0.16f + i * 0.6f);
        p[2] = new(x + w * 0.86f - i, y + h * 0.58f);
        // The tip moves 1.3 times the inset while the shoulders move down by 0.6 of it. For a
        // shield 100 units square and an inset of 6 the tip goes from 95 up to 87.2.
        p[3] = new(x + w * 0.5f, y + h * 0.95f - i * 1.3f);
        p[4] = new(x + w * 0.14f + i, y + h * 0.58f);
        p[5] = new(x + w * 0.1f + i, y + h * 0.16f + i * 0.6f);
    }

    /// <summary>
    /// Shared by the shield badge, the league emblem and the clan logos. It works in rectangles
    /// that are not square as well, since the points use width and height separately.
    /// </summary>
    private static void ShieldShape(ERect r, EColor c, EColor rim)
    {
        Span<Vector2> p = stackalloc Vector2[6];
        // The shadow is the full outline shifted down by 4 percent and must be laid first; the rim
        // then covers all of it but the lower edge.
        ShieldPoints(p, Offset(r, 0, r.Height * 0.04f), 0); Poly(p, Alpha(Black, 0.35f));
        ShieldPoints(p, r, 0); Poly(p, rim);
        ShieldPoints(p, r, r.Width * 0.06f); Poly(p, c);
        ShieldPoints(p, r, r.Width * 0.06f);
        // Two translucent triangles meet at the centre line. The left one is more opaque than the
        // right one, which makes the flat shield look folded along the middle and lit from the
        // left.
        Tri(p[0], p[5], new Vector2(r.Center.X, r.Y + r.Height * 0.5f), Alpha(White, 0.22f));
        Tri(p[0], p[1], new Vector2(r.Center.X, r.Y + r.Height * 0.5f), Alpha(White, 0.1f));
    }

    private static void UnlockBadge(ERect r, Glyph g, EColor c)
    {
        Badge(r, c, BadgeShape.Hexagon, g, null);
        // a small open padlock tells that it is a feature being opened
        var k = Part(r, 0.62f, 0.62f, 0.36f, 0.36f);
        Circle(k.Center, k.Width * 0.5f, Hex(0xFFFFFF));
        Circle(k.Center, k.Width * 0.42f, Hex(0xFFC21F));
        Glyphs.Draw(Glyph.Lock, Inset(k, k.Width * 0.18f), Hex(0x6B4A10), null, shadow: false);
    }

    /// <summary>
    /// Exact names are compared with their case, then anything starting with "SoloEventMode",
    /// whatever number follows. The rest goes through the word table.
    /// </summary>
    private static Glyph UnlockGlyph(string feature) => feature switch
    {
        "Glove" => Glyph.Fist,
        "GloveMultiple" => Glyph.Swords,
        "GameRule" => Glyph.Book,
        "MarketReviewPopup" => Glyph.Star,
        "SubSkill" => Glyph.Hammer,
        "SuperRich" => Glyph.Crown,
        _ when feature.StartsWith("SoloEventMode", StringComparison.Ordinal) => Glyph.Person,
        _ => GlyphFor(feature, Glyph.Star),
    };

    /// <summary>The picture of a sub-skill's icon: a glyph, or a short text on the badge.</summary>
    internal static Glyph SubSkillGlyph(string skill, out string? text)
    {
        // Set before the switch so each return leaves it assigned; only the two cases that return
        // Glyph.Text give it a value.
        text = null;
        switch (skill)
        {
            case "DoubleScore": text = "x2"; return Glyph.Text;
            case "FreeMove": return Glyph.Chevron;
            case "AutoMatching": return Glyph.Check;
            case "CreateBlue": return Glyph.Plus;
            case "MiniMrPola": return Glyph.Bear;
            case "MiniScrew": return Glyph.Screw;
            case "RandomTileDestroy5": text = "5"; return Glyph.Text;
            case "RandomVerticalBomb": return Glyph.LinesV;
            case "SpecialTileDestroy": return Glyph.Bomb;
            case "SwipeTile": return Glyph.Hand;
            // The names above are matched exactly; a skill not listed is judged by the words in
            // it, and shows a hammer when none fits.
            default: return GlyphFor(skill, Glyph.Hammer);
        }
    }

    /// <summary>
    /// Gives both the glyph and the index of a block colour, of which one is in use. With block 0
    /// or above the glyph is None and Medal draws the block; with -1 the glyph counts.
    /// </summary>
    private static Glyph BadgeGlyph(string what, out int block)
    {
        // Blue maps to index 0 and red to index 3 of BlockColours, so these numbers have to follow
        // that array if it is reordered. Blue is tested first and wins if a name has both words.
        block = what.Contains("Blue", StringComparison.Ordinal) ? 0 : what.Contains("Red", StringComparison.Ordinal) ? 3 : -1;
        if (block >= 0) return Glyph.None;
        return what switch
        {
            "UseMegapunch" => Glyph.Bolt,
            "SignUp" => Glyph.Check,
            "PlayLeagueMode" => Glyph.Fist,
            "WinLeagueMode" => Glyph.Laurel,
            "NightMareRanking" => Glyph.Moon,
            "CompleteStickerAlbum" => Glyph.Book,
            _ => GlyphFor(what, Glyph.Medal),
        };
    }

    /// <summary>
    /// Keeps the medal's field in the colour of the block shown on it. Without a block the whole
    /// sprite name picks a palette colour.
    /// </summary>
    private static EColor PaletteOfBlock(int block, string name) => block >= 0 ? BlockColour(BlockColours[block]) : PaletteOf(name);

    /// <summary>A round medal hanging from a ribbon, with a glyph (or a block) on it.</summary>
    private static void Medal(ERect r, EColor c, Glyph g, string? text, int block = -1)
    {
        // Everything is scaled from the width, so the rectangle is expected to be square. The
        // disc's centre sits below the middle, at 58 percent, to leave room for the ribbon above.
        float s = r.Width;
        var cen = new Vector2(r.Center.X, r.Y + s * 0.58f);
        // The two ribbon strips cross and end at half height, behind where the disc will be. They
        // are drawn first so the disc hides their ends.
        Tri(new(r.X + s * 0.24f, r.Y + s * 0.02f), new(r.X + s * 0.44f, r.Y + s * 0.02f), new(r.X + s * 0.56f, r.Y + s * 0.5f), Darker(c, 0.2f));
        Tri(new(r.X + s * 0.76f, r.Y + s * 0.02f), new(r.X + s * 0.56f, r.Y + s * 0.02f), new(r.X + s * 0.44f, r.Y + s * 0.5f), Lighter(c, 0.15f));
        Circle(cen + new Vector2(0, s * 0.04f), s * 0.36f, Alpha(Black, 0.35f));
        Circle(cen, s * 0.36f, Hex(0xB07A10));
        CircleGradient(cen, s * 0.32f, Hex(0xFFF0A0), Hex(0xF2B51D));
        Circle(cen, s * 0.24f, Darker(c, 0.1f));
        CircleGradient(cen - new Vector2(0, s * 0.02f), s * 0.22f, Lighter(c, 0.35f), c);
        float gs = s * 0.3f;
        var box = new ERect(cen.X - gs / 2, cen.Y - gs / 2, gs, gs);
        // The negative inset makes the block picture 5 percent larger on each side than the space
        // a glyph gets.
        if (block >= 0) BlockPicture(Inset(box, -gs * 0.05f), BlockColours[block], null);
        else Glyphs.Draw(g, box, White, text);
        // The sheen comes last and lies over the glyph or block as well as the metal.
        Sector(cen, s * 0.3f, 200, 330, Alpha(White, 0.25f));
    }

    /// <summary>
    /// Text and colour are worked out when the name is resolved; the returned picture only lays the
    /// medal and, if there is a text, a red band with it across the bottom.
    /// </summary>
    private static Picture MonthMedal(int yearMonth)
    {
        // The last two digits are the month and the two before them the year, shown as month, dot,
        // year: 1205 gives "05.12". A number of 100 or less, including -1 for none, is not read as
        // a month and leaves the band out.
        string? text = yearMonth > 100 ? (yearMonth % 100).ToString("00", CultureInfo.InvariantCulture) + "." + (yearMonth / 100 % 100).ToString("00", CultureInfo.InvariantCulture) : null;
        // Each month gets its own step of 30 degrees around the colour wheel, so month 5 has hue
        // 150 and month 12 comes round to 360, the same as 0.
        var c = yearMonth > 100 ? Hsv((yearMonth % 100) * 30, 0.65f, 0.92f) : Hex(0x2F86F0);
        return (ERect r, in Engine.DrawCommand _) =>
        {
            var sq = Square(r);
            Medal(sq, c, Glyph.Podium, null);
            if (text is not null)
            {
                var band = Part(sq, 0.1f, 0.78f, 0.8f, 0.2f);
                RoundGradient(band, band.Height * 0.4f, Hex(0xE83C4A), Hex(0xB01E2C));
                Glyphs.Label(band, text, band.Height * 0.8f, White, Hex(0x5A0A12));
            }
        };
    }

    // ---- league tiers ----

    private static readonly EColor[] s_tierMetal =
    {
        Hex(0xCD8A4A), Hex(0xC4CCD8), Hex(0xFFC83A), Hex(0x5FE0D0), Hex(0x8FC4FF), Hex(0xFF5FA8),
    };

    /// <summary>A shield emblem that grows grander with the tier (0..20): metal, field, stars, wings, laurels, crown, rays.</summary>
    private static Picture LeagueEmblem(int tier)
    {
        // The ribbon counts from one while tier counts from zero. The top tier shows a letter in
        // place of 21.
        string label = tier >= 20 ? "M" : (tier + 1).ToString(CultureInfo.InvariantCulture);
        // Four tiers share a metal: 0 to 3 the first, 4 to 7 the second, and so on. Tier 20
        // divides to 5, the last of the six, and Min holds anything above it there.
        var metal = s_tierMetal[Math.Min(tier / 4, 5)];
        // The hue runs from 220 at tier 0 to 340 at tier 20, and the brightness from 0.55 to 0.75,
        // so neighbouring tiers of one metal still differ in the field.
        var field = Hsv(220 + tier * 6, 0.7f, 0.55f + tier * 0.01f);
        // Stars count the place within a metal, so tier 7 has four and tier 8 starts again at one
        // with the next metal. Tier 20 stands alone and gets five.
        int stars = tier >= 20 ? 5 : tier % 4 + 1;
        return (ERect area, in Engine.DrawCommand _) =>
        {
            var r = Square(area);
            float s = r.Width;
            var cen = r.Center;
            // The layers that extend beyond the shield, rays, wings and laurels, are drawn before
            // it so that it covers their inner ends.
            if (tier >= 16)
            {
                for (int i = 0; i < 12; i++)
                {
                    // Twelve wedges, each 12 degrees wide, start every 30 degrees and so leave
                    // gaps of 18 degrees between them.
                    float a = i * 30 * MathF.PI / 180, b = (i * 30 + 12) * MathF.PI / 180;
                    Tri(cen, cen + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.5f, cen + new Vector2(MathF.Cos(b), MathF.Sin(b)) * s * 0.5f, Alpha(Lighter(metal, 0.5f), 0.35f));
                }
            }
            if (tier >= 4)
            {
                // wings, longer from tier 12
                float span = tier >= 12 ? 0.5f : 0.42f;
                // The two sides are mirror images through the factor -1 or 1. Each wing has three
                // feathers, from top to bottom.
                for (int side = -1; side <= 1; side += 2)
                for (int f = 0; f < 3; f++)
                {
                    float y = r.Y + s * (0.3f + f * 0.12f);
                    var root = new Vector2(cen.X + side * s * 0.2f, y + s * 0.08f);
                    // Each lower feather ends 6 percent of the width closer to the centre than the
                    // one above, which tapers the wing; the tip lies above its root, so the
                    // feathers point upwards.
                    var tip = new Vector2(cen.X + side * s * (span - f * 0.06f), y - s * 0.06f);
                    Tri(root, tip, new Vector2(root.X, root.Y + s * 0.12f), f % 2 == 0 ? Lighter(metal, 0.2f) : Darker(metal, 0.15f));
                }
            }
            if (tier >= 8)
            {
                for (int i = 0; i < 4; i++)
                {
                    // The angles 110, 132, 154 and 176 run from near the bottom up to the side, as
                    // y points down. Each leaf is drawn twice with the horizontal part negated,
                    // giving the matching branch on the other side.
                    float a = (110 + i * 22) * MathF.PI / 180;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    Glyphs.Ellipse(new Vector2(cen.X - d.X * s * 0.36f, cen.Y + s * 0.04f + d.Y * s * 0.36f), s * 0.05f, s * 0.08f, Hex(0x4FB848));
                    Glyphs.Ellipse(new Vector2(cen.X + d.X * s * 0.36f, cen.Y + s * 0.04f + d.Y * s * 0.36f), s * 0.05f, s * 0.08f, Hex(0x4FB848));
                }
            }
            // The shield leaves the bottom free for the ribbon and the top for the stars and
            // crown.
            var body = Part(r, 0.2f, 0.16f, 0.6f, 0.72f);
            ShieldShape(body, metal, Darker(metal, 0.5f));
            var inner = Inset(body, body.Width * 0.16f);
            // The same six points are filled twice, first for the darker edge of the field and
            // then, with an inset, for the field itself.
            Span<Vector2> p = stackalloc Vector2[6];
            ShieldPoints(p, inner, 0);
            Poly(p, Darker(field, 0.2f));
            ShieldPoints(p, inner, inner.Width * 0.05f);
            Poly(p, field);
            Glyphs.Draw(tier >= 20 ? Glyph.Crown : Glyph.Fist, Part(inner, 0.2f, 0.12f, 0.6f, 0.6f), Lighter(metal, 0.4f));
            for (int i = 0; i < stars; i++)
            {
                // A single star sits in the middle; testing for one also avoids dividing by zero.
                // Otherwise t runs from 0 at the left star to 1 at the right one.
                float t = stars == 1 ? 0.5f : i / (stars - 1f);
                // The factor stars - 1 makes the gap between neighbours a constant 14 percent of
                // the width. Three stars have t of 0, 0.5 and 1 and land 0.14 to the left, in the
                // middle and 0.14 to the right.
                float x = cen.X + (t - 0.5f) * s * 0.14f * (stars - 1);
                // The further a star is from the middle, the lower it sits, by up to 3 percent of
                // the width, so the row bends into an arch.
                float y = r.Y + s * 0.12f + MathF.Abs(t - 0.5f) * s * 0.06f;
                Star(new Vector2(x, y + s * 0.01f), s * 0.065f, s * 0.03f, Alpha(Black, 0.35f));
                Star(new Vector2(x, y), s * 0.06f, s * 0.028f, Hex(0xFFE35A));
            }
            // Tiers 10 and 11 carry a gem on the shield, and from 12 on a crown above it replaces
            // the gem.
            if (tier >= 10)
            {
                var crown = Part(r, 0.34f, -0.06f, 0.32f, 0.2f);
                // The width is used for both sides to keep the crown square. It begins 12 percent
                // of the height above the emblem's own square, so it reaches out of the rectangle
                // that was passed in.
                if (tier >= 12) Glyphs.Draw(Glyph.Crown, new ERect(crown.X, crown.Y - crown.Height * 0.3f, crown.Width, crown.Width), Hex(0xFFD23A));
                else Gem(Part(r, 0.43f, 0.6f, 0.14f, 0.14f), Hex(0xFF4E6A));
            }
            // Drawn last so that the label stays readable over the shield's tip, the laurels and
            // the wings.
            var ribbon = Part(r, 0.22f, 0.76f, 0.56f, 0.18f);
            RoundGradient(ribbon, ribbon.Height * 0.3f, Lighter(Hex(0xE83C4A), 0.1f), Hex(0xA81E2C));
            Glyphs.Label(ribbon, label, ribbon.Height * 0.85f, White, Hex(0x4A0810));
        };
    }

    // ---- gloves ----

    internal readonly record struct GloveLook(EColor Colour, EColor Trim, int Grade, Glyph Mark, string Skill);

    /// <summary>The gloves in the order of the glove table; six of each grade, the last one a grade of its own.</summary>
    private static readonly string[] s_gloves =
    {
        "OldGlove", "BlackGlove", "ToonGlove", "StormHammer", "VolcanoGlove", "FrogGlove",
        "DragonBreath", "BladeHand", "RevolvePunch", "FlowerGlove", "GhostGlove", "TaserGun",
        "Screwdriver", "FlashGlove", "PortalGlove", "Alienspaceship", "SharqGlove", "SteamPunkGlove",
        "NinjaDogGlove", "NinjaCatGlove", "Baseball", "Basketball", "Football", "MummyGlove", "GreenGlove",
        "CatUpDog", "SharkGlove", "ForceGlove", "NutCracker", "ReaperHand", "JetEngine",
        "Submarine", "PiggyRobot", "MechaGauntlet", "SurpriseBox", "NuclearBomb", "TrinityU333", "OmegaGlove",
    };

    /// <summary>
    /// Tested from the top as parts of the lowered glove name, and the first hit gives both colour
    /// and mark. A word that contains an earlier one has to be placed ahead of it: a name with
    /// "gold" in it would stop at "old", the first entry. Glyph.None leaves the glove plain.
    /// </summary>
    private static readonly (string Word, uint Colour, Glyph Mark)[] s_gloveThemes =
    {
        ("old", 0x9A6434, Glyph.None), ("black", 0x3A4052, Glyph.Star), ("toon", 0xFF5CA8, Glyph.Heart), ("storm", 0x3FA9F5, Glyph.Bolt),
        ("volcano", 0xFF5A1F, Glyph.Flame), ("frog", 0x5CC93A, Glyph.Drop), ("dragon", 0xD8342E, Glyph.Flame), ("blade", 0xA8B4C4, Glyph.Swords),
        ("revolve", 0xFF8B24, Glyph.Arrows), ("flower", 0xFF7FC8, Glyph.Sun), ("ghost", 0xB8C6E8, Glyph.Moon), ("taser", 0xFFD21F, Glyph.Bolt),
        ("screw", 0xE8A020, Glyph.Arrows), ("flash", 0xFFE84A, Glyph.Bolt), ("portal", 0x7A5CFF, Glyph.Target), ("alien", 0x4AE0A0, Glyph.Target),
        ("sharq", 0x3A7BD5, Glyph.Drop), ("shark", 0x2E6BC0, Glyph.Drop), ("steam", 0xB07A3A, Glyph.Clock), ("ninjadog", 0x4A4F6A, Glyph.Star),
        ("ninjacat", 0x6A4A8A, Glyph.Star), ("baseball", 0xF2F2F2, Glyph.Target), ("basketball", 0xF08A2A, Glyph.Target), ("football", 0x8A4A22, Glyph.Target),
        ("mummy", 0xE8DCC0, Glyph.Skull), ("green", 0x37C052, Glyph.Heart), ("catupdog", 0xF5A05A, Glyph.Bear), ("force", 0x5AC8FF, Glyph.Bolt),
        ("nut", 0xC23A3A, Glyph.Hammer), ("reaper", 0x3A2E52, Glyph.Skull), ("jet", 0x8899AA, Glyph.Flame), ("submarine", 0xF5C518, Glyph.Drop),
        ("piggy", 0xFF9EB8, Glyph.Heart), ("mecha", 0x7A8AA0, Glyph.Bolt), ("surprise", 0x9757F0, Glyph.Question), ("nuclear", 0xA8E030, Glyph.Bomb),
        ("trinity", 0x20D0C0, Glyph.Star), ("omega", 0xFF3D7F, Glyph.Crown),
    };

    /// <summary>
    /// Any name yields a usable look: a listed glove gets its grade from its place in s_gloves, an
    /// unlisted one from its hash, and either may be coloured by a theme word. Callers adapt the
    /// result using a with expression, as RewardIcon does.
    /// </summary>
    internal static GloveLook GloveOf(string skill)
    {
        // Ignores case; -1 means the name is not in the table.
        int index = Array.FindIndex(s_gloves, g => g.Equals(skill, StringComparison.OrdinalIgnoreCase));
        // Whole division by six turns the position into a grade, so StormHammer at index 3 has
        // grade 0 and DragonBreath at 6 has grade 1. Min keeps the result within the seven ring
        // colours. For an unlisted name the hash gives 0 to 5, so grade 6 is kept for listed ones.
        int grade = index < 0 ? (int)(Hash(skill) % 6) : Math.Min(index / 6, 6);
        if (index == s_gloves.Length - 1) grade = 6;
        string low = skill.ToLowerInvariant();
        // The hashed colour and the star are starting values, which the first matching theme below
        // replaces together.
        var colour = Hsv(Hash(skill) % 360, 0.7f, 0.9f);
        var mark = Glyph.Star;
        foreach (var (word, c, m) in s_gloveThemes)
            if (Has(low, word)) { colour = Hex(c); mark = m; break; }
        // Adds up the three channels, at most 3 in total. Above 2.2 the glove is so pale that a
        // white cuff would vanish beside it, so the cuff turns red: the baseball glove's 0xF2F2F2
        // adds up to about 2.85.
        var trim = (colour.R + colour.G + colour.B) > 2.2f ? Hex(0xE8484A) : Hex(0xF4F4F4);
        return new GloveLook(colour, trim, grade, mark, skill);
    }

    /// <summary>
    /// Draws just the glove, without card or stars, and uses only colour, trim and mark. The layers
    /// go from back to front: fist, seams, thumb, cuff, mark, highlight. The shares of width and
    /// height are separate, but corner radii follow the width, so it is meant for square
    /// rectangles.
    /// </summary>
    internal static void GlovePicture(ERect r, GloveLook g)
    {
        float w = r.Width, h = r.Height;
        var c = g.Colour;
        var rim = Darker(c, 0.55f);
        var fist = new ERect(r.X + w * 0.18f, r.Y + h * 0.1f, w * 0.64f, h * 0.56f);
        Shadow(fist, w * 0.25f, h * 0.04f);
        // A negative inset enlarges the shape, so the darker copy beneath shows as an outline
        // around the fist. The thumb and cuff get theirs in the same way.
        RoundRect(Inset(fist, -w * 0.025f), w * 0.3f, rim);
        RoundRect(fist, w * 0.28f, Darker(c, 0.22f));
        // The lighter front is narrower and shorter than the fist below it, which leaves a darker
        // band at the right and bottom as shading.
        RoundRect(new ERect(fist.X + w * 0.03f, fist.Y + h * 0.02f, fist.Width - w * 0.08f, fist.Height * 0.8f), w * 0.25f, c);
        // knuckle seams, then the thumb over the front
        for (int i = 0; i < 3; i++)
        {
            float x = fist.X + fist.Width * (0.5f + i * 0.15f);
            Line(new Vector2(x, fist.Y + fist.Height * 0.62f), new Vector2(x + w * 0.02f, fist.Y + fist.Height * 0.9f), MathF.Max(1, w * 0.025f), Alpha(rim, 0.7f));
        }
        var thumb = new ERect(r.X + w * 0.08f, r.Y + h * 0.34f, w * 0.3f, h * 0.24f);
        RoundRect(Inset(thumb, -w * 0.02f), w * 0.13f, rim);
        RoundRect(thumb, w * 0.12f, Darker(c, 0.12f));
        RoundRect(Part(thumb, 0.12f, 0.1f, 0.6f, 0.4f), w * 0.05f, Alpha(White, 0.25f));
        var cuff = new ERect(r.X + w * 0.26f, r.Y + h * 0.64f, w * 0.5f, h * 0.26f);
        RoundRect(Inset(cuff, -w * 0.02f), w * 0.07f, Darker(g.Trim, 0.5f));
        RoundGradient(cuff, w * 0.06f, Lighter(g.Trim, 0.2f), Darker(g.Trim, 0.2f));
        Line(new Vector2(cuff.X + w * 0.06f, cuff.Center.Y), new Vector2(cuff.XMax - w * 0.06f, cuff.Center.Y), h * 0.03f, Darker(g.Trim, 0.4f));
        // A mark of None, as on the old glove and the glove of the character cards, leaves the
        // fist bare.
        if (g.Mark != Glyph.None)
            Glyphs.Draw(g.Mark, Part(r, 0.4f, 0.18f, 0.26f, 0.26f), Alpha(Lighter(c, 0.7f), 0.9f), null, shadow: false);
        RoundRect(new ERect(fist.X + fist.Width * 0.14f, fist.Y + fist.Height * 0.08f, fist.Width * 0.3f, fist.Height * 0.16f), fist.Height * 0.08f, Alpha(White, 0.45f));
    }

    /// <summary>
    /// Centres a row of grade + 1 stars on the height y, so the lowest grade still shows one. The
    /// caller has to cap the grade so the row fits its width.
    /// </summary>
    private static void GradeStars(ERect r, int grade, float y)
    {
        int n = grade + 1;
        float s = r.Width * 0.075f;
        // Each star takes a slot of 1.7 times its radius. For grade 2 the three slots add up to
        // 5.1 radii, and the centres fall 1.7 to the left, in the middle and 1.7 to the right.
        float total = n * s * 1.7f;
        for (int i = 0; i < n; i++)
        {
            var p = new Vector2(r.Center.X - total / 2 + s * 0.85f + i * s * 1.7f, y);
            Star(p + new Vector2(0, s * 0.15f), s, s * 0.45f, Alpha(Black, 0.4f));
            Star(p, s, s * 0.45f, Hex(0xFFE04A));
        }
    }

    /// <summary>
    /// A card in the colour of the grade, a darkened inner face with a soft glow, the glove and the
    /// stars of the grade along the bottom edge.
    /// </summary>
    private static void GloveIcon(ERect r, GloveLook g)
    {
        var ring = s_gradeRing[g.Grade];
        float s = r.Width;
        Shadow(Inset(r, s * 0.04f), s * 0.2f, s * 0.04f);
        RoundGradient(Inset(r, s * 0.04f), s * 0.2f, Lighter(ring, 0.3f), Darker(ring, 0.3f));
        var face = Inset(r, s * 0.1f);
        RoundGradient(face, s * 0.15f, Darker(ring, 0.45f), Darker(ring, 0.7f));
        // Fades from a light tint in the middle to the same colour fully transparent, so the glow
        // has no visible edge on the dark face.
        CircleGradient(face.Center, face.Width * 0.5f, Alpha(Lighter(ring, 0.4f), 0.6f), Alpha(ring, 0));
        GlovePicture(Inset(face, s * 0.04f), g);
        // Stops at six stars, which take 76.5 percent of the width. Grade 6 therefore shows as
        // many stars as grade 5 and is told apart by its ring colour.
        GradeStars(r, Math.Min(g.Grade, 5), r.YMax - s * 0.1f);
    }

    private static void SkillBlock(ERect area, GloveLook g)
    {
        var r = Inset(area, area.Width * 0.04f);
        float rad = r.Width * 0.24f;
        var c = g.Colour;
        Shadow(r, rad, r.Height * 0.05f, 0.4f);
        RoundGradient(r, rad, Lighter(Hex(0x5B3FD0), 0.1f), Hex(0x2A1C70));
        // The lighter face covers just the upper 92 percent, so the dark body shows below it as
        // the thickness of a raised block. The glove and the gloss are placed by the face, the
        // gold outline by the whole block.
        var face = new ERect(r.X, r.Y, r.Width, r.Height * 0.92f);
        RoundGradient(face, rad, Hex(0xA78BFF), Hex(0x6A4AE8));
        CircleGradient(face.Center, face.Width * 0.45f, Alpha(Lighter(c, 0.4f), 0.8f), Alpha(c, 0));
        GlovePicture(Inset(face, face.Width * 0.12f), g);
        Gloss(face, rad, 0.32f);
        RoundOutline(r, rad, MathF.Max(1.5f, r.Width * 0.03f), Hex(0xFFD23A));
    }

    private static void GloveCostume(ERect r, GloveLook g)
    {
        // glove costumes sit on a round card of their grade, as a light card would hide light gloves
        Badge(r, s_gradeRing[g.Grade], BadgeShape.Round, Glyph.None, null);
        GlovePicture(Inset(r, r.Width * 0.17f), g);
    }

    /// <summary>
    /// A wide scene in two darkened shades of the glove's own colour, with the glove in a centred
    /// square of 70 percent of the shorter side, so it fits whether the banner is wide or tall.
    /// </summary>
    private static void GloveBanner(ERect r, GloveLook g)
    {
        Scene(r, Darker(g.Colour, 0.35f), Darker(g.Colour, 0.8f), Motif.Rays, Hash(g.Skill));
        float s = MathF.Min(r.Width, r.Height) * 0.7f;
        var sq = new ERect(r.Center.X - s / 2, r.Center.Y - s / 2, s, s);
        CircleGradient(sq.Center, s * 0.6f, Alpha(Lighter(g.Colour, 0.5f), 0.6f), Alpha(g.Colour, 0));
        GlovePicture(sq, g);
    }

    // ---- characters ----

    private readonly record struct Look(EColor Skin, EColor Hair, EColor Shirt, EColor Back, int HairStyle, float FaceWidth, bool Mustache, bool Brows);

    /// <summary>
    /// Picked by hash for names without a look of their own, and also for the skin costumes.
    /// Adding, removing or reordering entries changes the faces of those names.
    /// </summary>
    private static readonly EColor[] s_skins = { Hex(0xFFDDBE), Hex(0xF3C49C), Hex(0xDDA475), Hex(0xB07850), Hex(0x7E5236) };
    /// <summary>
    /// Chosen by other bits of the hash than the skin, so the two vary apart from each other. The
    /// order matters for the same reason as above.
    /// </summary>
    private static readonly EColor[] s_hairs = { Hex(0x2B1D14), Hex(0x5A3A22), Hex(0xC8872C), Hex(0xEAC75A), Hex(0xB23A2A), Hex(0x38405A), Hex(0xE8E8F0), Hex(0x7A3FD0) };

    /// <summary>A card's backdrop behind a fighter: a deep blue with a hint of the fighter's trim.</summary>
    private static readonly EColor s_fighterCardBack = Hex(0x3B4F8F);

    /// <summary>A character's look: a fighter of the roster as its figure looks, any other name from its letters.</summary>
    private static Look LookOf(string name)
    {
        // The sources are asked in a fixed order: the fighter roster, then the named people, then
        // the letters. A name known to the first two is therefore drawn as the roster has it.
        if (FighterArt.TryPortrait(name, out var f))
            return new Look(f.Skin, f.Hair, f.Top, EColor.Lerp(s_fighterCardBack, f.Trim, 0.25f), f.HeadStyle, 1f, f.Mustache, false);
        // This table compares names with their case, so a different spelling falls through to the
        // hashed look.
        if (s_people.TryGetValue(name, out var person)) return person;
        uint h = Hash(name);
        // The look is cut out of one hash, with a different shift for each trait so that they do
        // not move in step. The shirt takes this hue and the backdrop the one opposite, which
        // keeps the figure clear of the card; Hsv wraps the sum, so 300 + 180 counts as 120. Face
        // widths fall in five steps from 0.86 to 1.10, one value in three gives a mustache and one
        // in two gives heavy brows.
        var hue = (h % 360);
        return new Look(
            s_skins[(h >> 3) % (uint)s_skins.Length],
            s_hairs[(h >> 7) % (uint)s_hairs.Length],
            Hsv(hue, 0.7f, 0.9f),
            Hsv(hue + 180, 0.45f, 0.85f),
            (int)((h >> 11) % 5),
            0.86f + ((h >> 15) % 5) * 0.06f,
            ((h >> 19) % 3) == 0,
            ((h >> 21) % 2) == 0);
    }

    /// <summary>A head in a square: face shape, ears, eyes, brows, nose, mouth, hair style and an optional mustache.</summary>
    private static void Head(ERect sq, Look k)
    {
        // Sizes come from the width alone, so the area must be square. c is the middle of the
        // face, rx and ry its half width and half height, and the features are placed relative to
        // these, so a wider face also moves ears, eyes and cheeks outwards.
        float w = sq.Width;
        var c = new Vector2(sq.Center.X, sq.Y + w * 0.54f);
        float rx = w * 0.3f * k.FaceWidth, ry = w * 0.34f;
        var dark = Darker(k.Skin, 0.3f);
        var hairDark = Darker(k.Hair, 0.35f);
        // hair behind the head
        if (k.HairStyle == 3)
        {
            // Only long hair falls behind the face, and it has to be drawn before ears and face so
            // they cover its middle. The part on top of the head follows in the switch at the end.
            RoundRect(new ERect(c.X - rx * 1.12f, c.Y - ry * 0.7f, rx * 2.24f, ry * 1.55f), rx * 0.5f, hairDark);
        }
        // The ears are centred on the sides of the face and drawn before it, so the face covers
        // their inner halves.
        Circle(new Vector2(c.X - rx, c.Y + ry * 0.05f), w * 0.07f, dark);
        Circle(new Vector2(c.X + rx, c.Y + ry * 0.05f), w * 0.07f, dark);
        // A slightly larger, lower ellipse in the darker tone leaves a thin outline around the
        // face, thickest at the chin.
        Glyphs.Ellipse(c + new Vector2(0, w * 0.015f), rx * 1.04f, ry * 1.04f, dark);
        Glyphs.Ellipse(c, rx, ry, k.Skin);
        Glyphs.Ellipse(c - new Vector2(rx * 0.15f, ry * 0.3f), rx * 0.55f, ry * 0.4f, Alpha(White, 0.18f));
        // eyes and brows
        float ey = c.Y + ry * 0.02f, ex = rx * 0.42f;
        Glyphs.Ellipse(new Vector2(c.X - ex, ey), w * 0.055f, w * 0.065f, White);
        Glyphs.Ellipse(new Vector2(c.X + ex, ey), w * 0.055f, w * 0.065f, White);
        // Both pupils are moved the same small way to the right and down, so the eyes look in one
        // direction instead of at the centre of each eye.
        Circle(new Vector2(c.X - ex + w * 0.01f, ey + w * 0.01f), w * 0.032f, Hex(0x22252E));
        Circle(new Vector2(c.X + ex + w * 0.01f, ey + w * 0.01f), w * 0.032f, Hex(0x22252E));
        Circle(new Vector2(c.X - ex + w * 0.02f, ey - w * 0.005f), w * 0.01f, White);
        Circle(new Vector2(c.X + ex + w * 0.02f, ey - w * 0.005f), w * 0.01f, White);
        float bt = k.Brows ? w * 0.035f : w * 0.022f;
        // The outer end is the same for both kinds of brow. For heavy brows the inner end sits
        // lower, at 7.5 instead of 10 percent of the width above the eye, so they slant down to
        // the nose and the face looks stern.
        Line(new Vector2(c.X - ex - w * 0.06f, ey - w * 0.1f), new Vector2(c.X - ex + w * 0.06f, ey - w * (k.Brows ? 0.075f : 0.1f)), bt, hairDark);
        Line(new Vector2(c.X + ex + w * 0.06f, ey - w * 0.1f), new Vector2(c.X + ex - w * 0.06f, ey - w * (k.Brows ? 0.075f : 0.1f)), bt, hairDark);
        // nose, cheeks, mouth
        Glyphs.Ellipse(new Vector2(c.X, ey + ry * 0.3f), w * 0.035f, w * 0.03f, dark);
        Circle(new Vector2(c.X - rx * 0.62f, ey + ry * 0.34f), w * 0.045f, Alpha(Hex(0xFF6A6A), 0.3f));
        Circle(new Vector2(c.X + rx * 0.62f, ey + ry * 0.34f), w * 0.045f, Alpha(Hex(0xFF6A6A), 0.3f));
        // From 20 to 160 degrees is the lower part of the ring, because y points down, and so it
        // reads as a smile.
        Ring(new Vector2(c.X, ey + ry * 0.4f), w * 0.07f, w * 0.095f, Hex(0x7A2A22), 20, 160);
        if (k.Mustache)
        {
            Glyphs.Ellipse(new Vector2(c.X - w * 0.06f, ey + ry * 0.42f), w * 0.07f, w * 0.03f, k.Hair);
            Glyphs.Ellipse(new Vector2(c.X + w * 0.06f, ey + ry * 0.42f), w * 0.07f, w * 0.03f, k.Hair);
        }
        // hair on top
        var top = new Vector2(c.X, c.Y - ry * 0.25f);
        // The numbers are the hair styles named in the people table, 0 to 4. Each case begins with
        // a half disc from 180 to 360 degrees, the upper half, and then adds what sets the style
        // apart.
        switch (k.HairStyle)
        {
            case 0: // spikes
                Sector(top, rx * 1.02f, 180, 360, k.Hair);
                for (int i = 0; i < 5; i++)
                {
                    // Five spikes start at the left side of the face and follow each other at half
                    // the face's half width. Odd ones are taller, 1.15 against 0.95 of the half
                    // height, which makes the row uneven.
                    float x = c.X - rx + rx * 0.5f * i;
                    Tri(new Vector2(x - rx * 0.05f, top.Y - ry * 0.2f), new Vector2(x + rx * 0.5f, top.Y - ry * 0.2f), new Vector2(x + rx * 0.15f, top.Y - ry * (0.95f + (i % 2) * 0.2f)), k.Hair);
                }
                break;
            case 1: // bowl with a fringe
                Sector(top, rx * 1.1f, 180, 360, k.Hair);
                // Starts one unit above the flat edge of the half disc so that no gap can show
                // between the two shapes.
                RoundRect(new ERect(c.X - rx * 1.1f, top.Y - 1, rx * 2.2f, ry * 0.28f), ry * 0.1f, k.Hair);
                break;
            case 2: // mohawk
                // The sides are the hair colour at 35 percent, so the skin shines through like a
                // shaved head, and only the strip in the middle is solid.
                Sector(top, rx * 1.0f, 180, 360, Alpha(k.Hair, 0.35f));
                RoundRect(new ERect(c.X - rx * 0.22f, c.Y - ry * 1.45f, rx * 0.44f, ry * 1.1f), rx * 0.2f, k.Hair);
                break;
            case 3: // long
                Sector(top, rx * 1.12f, 180, 360, k.Hair);
                Tri(new Vector2(c.X - rx * 0.2f, top.Y), new Vector2(c.X + rx * 0.9f, top.Y), new Vector2(c.X + rx * 0.7f, top.Y + ry * 0.35f), k.Hair);
                break;
            // Takes style 4 and any other number that has no case of its own.
            default: // short with a headband
                Sector(top, rx * 1.02f, 180, 360, k.Hair);
                RoundRect(new ERect(c.X - rx * 1.03f, top.Y - ry * 0.12f, rx * 2.06f, ry * 0.2f), ry * 0.08f, k.Shirt);
                // The loose end of the headband hangs out at the right, in the shirt colour like
                // the band, so the two match on each character.
                Tri(new Vector2(c.X + rx * 0.9f, top.Y - ry * 0.05f), new Vector2(c.X + rx * 1.5f, top.Y + ry * 0.2f), new Vector2(c.X + rx * 1.3f, top.Y - ry * 0.25f), k.Shirt);
                break;
        }
        Sector(top, rx * 0.7f, 215, 265, Alpha(White, 0.2f));
    }

    /// <summary>
    /// Head and shoulders in a round frame, for a square rectangle. The colours come from the look
    /// alone, so the avatar matches the card of the same name.
    /// </summary>
    private static void Avatar(ERect r, Look k)
    {
        var c = r.Center;
        float rad = r.Width * 0.47f;
        Circle(c + new Vector2(0, rad * 0.06f), rad, Alpha(Black, 0.35f));
        Circle(c, rad, Darker(k.Back, 0.45f));
        CircleGradient(c, rad * 0.92f, Lighter(k.Back, 0.35f), k.Back);
        // shoulders in the shirt colour, then the head
        Sector(new Vector2(c.X, r.Y + r.Height * 1.02f), rad * 0.8f, 180, 360, k.Shirt);
        // A narrow light wedge on top of the shoulders, 250 to 290 degrees being nearly straight
        // up.
        Sector(new Vector2(c.X, r.Y + r.Height * 1.02f), rad * 0.8f, 250, 290, Alpha(White, 0.2f));
        Head(Part(r, 0.14f, 0.02f, 0.72f, 0.72f), k);
        // The rim comes last so that it runs over the head and shoulders where they meet the edge
        // of the disc.
        Ring(c, rad * 0.92f, rad, Darker(k.Back, 0.5f));
    }

    /// <summary>
    /// The card fills the whole rectangle while rays and figure are placed in the square inside it,
    /// so the person keeps the same proportions on a card of any shape.
    /// </summary>
    private static void CharacterCard(ERect r, Look k)
    {
        float rad = MathF.Min(r.Width, r.Height) * 0.12f;
        Shadow(r, rad, MathF.Min(r.Width, r.Height) * 0.03f);
        RoundGradient(r, rad, Lighter(k.Back, 0.3f), Darker(k.Back, 0.35f));
        var sq = Square(r);
        float w = sq.Width;
        for (int i = 0; i < 8; i++)
        {
            // Eight rays, each 18 degrees wide, start every 45 degrees from a point behind the
            // head.
            float a = i * 45 * MathF.PI / 180, b = (i * 45 + 18) * MathF.PI / 180;
            var o = new Vector2(sq.Center.X, sq.Y + w * 0.4f);
            Tri(o, o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w * 0.55f, o + new Vector2(MathF.Cos(b), MathF.Sin(b)) * w * 0.55f, Alpha(White, 0.1f));
        }
        // body: shoulders, shirt, collar, a glove raised in front
        var chest = new Vector2(sq.Center.X, sq.YMax + w * 0.08f);
        // The body is the upper half of a disc whose centre lies just below the square. The
        // darker, slightly larger one underneath forms the outline, so it goes first.
        Sector(chest, w * 0.42f, 180, 360, Darker(k.Shirt, 0.4f));
        Sector(chest, w * 0.39f, 180, 360, k.Shirt);
        // A triangle of skin pointing down from the neck opens the shirt into a collar; it comes
        // before the head, which then covers its top edge.
        Tri(new Vector2(chest.X - w * 0.09f, chest.Y - w * 0.38f), new Vector2(chest.X + w * 0.09f, chest.Y - w * 0.38f), new Vector2(chest.X, chest.Y - w * 0.25f), k.Skin);
        Head(Part(sq, 0.2f, 0.02f, 0.6f, 0.6f), k);
        // The glove is the same red one on each card and belongs to no entry of the glove table.
        // It is drawn after the body and head so that it appears in front of them.
        GlovePicture(Part(sq, 0.64f, 0.52f, 0.32f, 0.32f), new GloveLook(Hex(0xE8353B), Hex(0xF4F4F4), 0, Glyph.None, ""));
        RoundOutline(r, rad, MathF.Max(1.5f, w * 0.02f), Darker(k.Back, 0.55f));
    }

    private static void BossCard(ERect r, Look k)
    {
        // The whole card is drawn first, including its outline; glow and label are laid on top.
        // The red backdrop is not set here but in the look that Resolve prepares.
        CharacterCard(r, k);
        var sq = Square(r);
        // A red glow rises from the middle of the bottom edge and fades out at half the square's
        // width.
        CircleGradient(new Vector2(sq.Center.X, sq.YMax), sq.Width * 0.5f, Alpha(Hex(0xFF2A2A), 0.35f), Alpha(Hex(0xFF2A2A), 0));
        var band = Part(sq, 0.2f, 0.02f, 0.6f, 0.16f);
        RoundGradient(band, band.Height * 0.3f, Hex(0x3A3F52), Hex(0x1A1D26));
        Glyphs.Label(band, "BOSS", band.Height * 0.8f, Hex(0xFFD23A), Hex(0x000000));
    }

    /// <summary>A country flag by its two-letter code, on a rounded card with a sheen; unknown codes get a globe.</summary>
    /// <summary>The thinnest stroke of the globe flag, in pixels.</summary>
    private const float GlobeStroke = 1.5f;

    private static void CountryFlag(ERect area, string code)
    {
        float aw = area.Width, ah = area.Height;
        // Fits the largest 3 to 2 rectangle into the area and centres it. An area of 300 by 100
        // gives a flag of 150 by 100 with 75 free on both sides; one of 90 by 90 gives 90 by 60
        // with 15 above and below.
        var r = aw / ah > 1.5f ? new ERect(area.Center.X - ah * 0.75f, area.Y, ah * 1.5f, ah) : new ERect(area.X, area.Center.Y - aw / 3f, aw, aw / 1.5f);
        float w = r.Width, h = r.Height, rad = h * 0.12f;
        Shadow(r, rad, h * 0.05f);
        // A dark card 1.5 units larger on each side lies under the pattern, its radius enlarged by
        // the same amount so the border stays even at the corners.
        RoundRect(Inset(r, -1.5f), rad + 1.5f, Hex(0x1A1D26));
        var f = r;
        // A horizontal stripe over the full width between two shares of the height, measured from
        // the top. Later stripes cover earlier ones, so emblems have to follow their stripes.
        void H(float y0, float y1, uint c) => Rect(new ERect(f.X, f.Y + h * y0, w, h * (y1 - y0)), Hex(c));
        // The same for vertical stripes, with shares of the width from the left.
        void V(float x0, float x1, uint c) => Rect(new ERect(f.X + w * x0, f.Y, w * (x1 - x0), h), Hex(c));
        // Turns shares of the flag into a point, so (0.5, 0.5) is its centre. Radii are given as
        // shares of the height alone, which keeps circles and stars undistorted.
        Vector2 At(float x, float y) => new(f.X + w * x, f.Y + h * y);
        // The codes are compared exactly and have to arrive in upper case, as Resolve provides
        // them.
        switch (code)
        {
            case "AR": H(0, 1 / 3f, 0x75AADB); H(1 / 3f, 2 / 3f, 0xFFFFFF); H(2 / 3f, 1, 0x75AADB); Circle(At(0.5f, 0.5f), h * 0.1f, Hex(0xF6B40E)); break;
            // UnionCanton fills the upper left quarter and must follow the blue ground, which
            // covers the whole flag.
            case "AU": H(0, 1, 0x012169); UnionCanton(f, 0.5f, 0.5f); Star(At(0.25f, 0.75f), h * 0.12f, h * 0.05f, White, 7); Star(At(0.75f, 0.3f), h * 0.07f, h * 0.03f, White, 7); Star(At(0.82f, 0.68f), h * 0.07f, h * 0.03f, White, 7); break;
            case "BR":
            {
                H(0, 1, 0x009B3A);
                Span<Vector2> d = stackalloc Vector2[] { At(0.5f, 0.1f), At(0.92f, 0.5f), At(0.5f, 0.9f), At(0.08f, 0.5f) };
                Poly(d, Hex(0xFEDF00));
                Circle(At(0.5f, 0.5f), h * 0.22f, Hex(0x002776));
                break;
            }
            case "CA": V(0, 0.25f, 0xD80621); V(0.25f, 0.75f, 0xFFFFFF); V(0.75f, 1, 0xD80621); Star(At(0.5f, 0.52f), h * 0.28f, h * 0.12f, Hex(0xD80621), 7); break;
            case "CN": H(0, 1, 0xDE2910); Star(At(0.18f, 0.3f), h * 0.16f, h * 0.065f, Hex(0xFFDE00)); Star(At(0.36f, 0.14f), h * 0.05f, h * 0.02f, Hex(0xFFDE00)); Star(At(0.4f, 0.36f), h * 0.05f, h * 0.02f, Hex(0xFFDE00)); break;
            case "DE": H(0, 1 / 3f, 0x000000); H(1 / 3f, 2 / 3f, 0xDD0000); H(2 / 3f, 1, 0xFFCE00); break;
            case "ES": H(0, 0.25f, 0xAA151B); H(0.25f, 0.75f, 0xF1BF00); H(0.75f, 1, 0xAA151B); RoundRect(new ERect(f.X + w * 0.22f, f.Y + h * 0.36f, w * 0.1f, h * 0.28f), 2, Hex(0xAA151B)); break;
            case "FR": V(0, 1 / 3f, 0x0055A4); V(1 / 3f, 2 / 3f, 0xFFFFFF); V(2 / 3f, 1, 0xEF4135); break;
            // The same crosses as in the canton of AU, here stretched over the entire flag by the
            // shares 1 and 1.
            case "GB": H(0, 1, 0x012169); UnionCanton(f, 1, 1); break;
            case "ID": H(0, 0.5f, 0xFF0000); H(0.5f, 1, 0xFFFFFF); break;
            case "IN": H(0, 1 / 3f, 0xFF9933); H(1 / 3f, 2 / 3f, 0xFFFFFF); H(2 / 3f, 1, 0x138808); Ring(At(0.5f, 0.5f), h * 0.1f, h * 0.14f, Hex(0x000080)); break;
            case "IT": V(0, 1 / 3f, 0x009246); V(1 / 3f, 2 / 3f, 0xFFFFFF); V(2 / 3f, 1, 0xCE2B37); break;
            case "JP": H(0, 1, 0xFFFFFF); Circle(At(0.5f, 0.5f), h * 0.3f, Hex(0xBC002D)); break;
            // The two half discs share the centre: 180 to 360 is the upper one in red, 0 to 180
            // the lower one in blue. The loop puts one dark block near each corner, at 45, 135,
            // 225 and 315 degrees.
            case "KR": H(0, 1, 0xFFFFFF); Sector(At(0.5f, 0.5f), h * 0.26f, 180, 360, Hex(0xCD2E3A)); Sector(At(0.5f, 0.5f), h * 0.26f, 0, 180, Hex(0x0047A0)); for (int i = 0; i < 4; i++) { float a = (45 + i * 90) * MathF.PI / 180; var c = At(0.5f, 0.5f) + new Vector2(MathF.Cos(a) * w * 0.34f, MathF.Sin(a) * h * 0.36f); Rect(new ERect(c.X - h * 0.07f, c.Y - h * 0.05f, h * 0.14f, h * 0.1f), Hex(0x000000)); } break;
            case "MX": V(0, 1 / 3f, 0x006847); V(1 / 3f, 2 / 3f, 0xFFFFFF); V(2 / 3f, 1, 0xCE1126); Circle(At(0.5f, 0.5f), h * 0.13f, Hex(0x8C5A2B)); break;
            // Seven pairs of stripes, each pair taking a seventh of the height: the first loop
            // draws the red upper halves, the second the white lower ones. The blue field covers
            // the left half of the first four pairs, so it has to come after both loops.
            case "MY": for (int i = 0; i < 7; i++) H(i / 7f, (i + 0.5f) / 7f, 0xCC0001); for (int i = 0; i < 7; i++) H((i + 0.5f) / 7f, (i + 1) / 7f, 0xFFFFFF); Rect(new ERect(f.X, f.Y, w * 0.5f, h * 4 / 7f), Hex(0x010066)); Ring(At(0.2f, 0.29f), h * 0.12f, h * 0.17f, Hex(0xFFCC00), 60, 300); Star(At(0.34f, 0.29f), h * 0.1f, h * 0.04f, Hex(0xFFCC00), 7); break;
            case "NL": H(0, 1 / 3f, 0xAE1C28); H(1 / 3f, 2 / 3f, 0xFFFFFF); H(2 / 3f, 1, 0x21468B); break;
            // The triangle reaches from the full left edge to 45 percent of the width and lies
            // over both stripes.
            case "PH": H(0, 0.5f, 0x0038A8); H(0.5f, 1, 0xCE1126); Tri(At(0, 0), At(0, 1), At(0.45f, 0.5f), White); Circle(At(0.14f, 0.5f), h * 0.08f, Hex(0xFCD116)); break;
            case "PL": H(0, 0.5f, 0xFFFFFF); H(0.5f, 1, 0xDC143C); break;
            case "PT": V(0, 0.4f, 0x006600); V(0.4f, 1, 0xFF0000); Circle(At(0.4f, 0.5f), h * 0.2f, Hex(0xFFE000)); Circle(At(0.4f, 0.5f), h * 0.12f, Hex(0xFF0000)); break;
            case "RU": H(0, 1 / 3f, 0xFFFFFF); H(1 / 3f, 2 / 3f, 0x0039A6); H(2 / 3f, 1, 0xD52B1E); break;
            case "SA": H(0, 1, 0x006C35); Rect(new ERect(f.X + w * 0.22f, f.Y + h * 0.3f, w * 0.56f, h * 0.12f), Alpha(White, 0.85f)); Line(At(0.22f, 0.66f), At(0.78f, 0.66f), h * 0.05f, White); break;
            case "SE": H(0, 1, 0x006AA7); Rect(new ERect(f.X, f.Y + h * 0.4f, w, h * 0.2f), Hex(0xFECC00)); Rect(new ERect(f.X + w * 0.3f, f.Y, h * 0.2f, h), Hex(0xFECC00)); break;
            // 1.256 is about a fifth of a full turn in radians and 1.57 a quarter, so five stars
            // stand in a circle beginning at the top. The horizontal share 0.06 is smaller than
            // the vertical 0.1 because the flag is 1.5 times as wide as high, which keeps the
            // circle nearly round.
            case "SG": H(0, 0.5f, 0xEF3340); H(0.5f, 1, 0xFFFFFF); Ring(At(0.2f, 0.25f), h * 0.1f, h * 0.16f, White, 90, 270); for (int i = 0; i < 5; i++) Star(At(0.3f + 0.06f * MathF.Cos(i * 1.256f - 1.57f), 0.25f + 0.1f * MathF.Sin(i * 1.256f - 1.57f)), h * 0.035f, h * 0.015f, White); break;
            case "TH": H(0, 1 / 6f, 0xA51931); H(1 / 6f, 2 / 6f, 0xF4F5F8); H(2 / 6f, 4 / 6f, 0x2D2A4A); H(4 / 6f, 5 / 6f, 0xF4F5F8); H(5 / 6f, 1, 0xA51931); break;
            case "TR": H(0, 1, 0xE30A17); Ring(At(0.38f, 0.5f), h * 0.18f, h * 0.25f, White, 60, 300); Star(At(0.56f, 0.5f), h * 0.12f, h * 0.05f, White, 5, 180); break;
            case "TW": H(0, 1, 0xFE0000); Rect(new ERect(f.X, f.Y, w * 0.5f, h * 0.5f), Hex(0x000095)); Star(At(0.25f, 0.25f), h * 0.17f, h * 0.1f, White, 12); Circle(At(0.25f, 0.25f), h * 0.08f, Hex(0x000095)); Circle(At(0.25f, 0.25f), h * 0.065f, White); break;
            case "US":
                // Even stripes are red, so both the first and the thirteenth are red. The blue
                // field is seven stripes high and ends exactly on a stripe border.
                for (int i = 0; i < 13; i++) H(i / 13f, (i + 1) / 13f, i % 2 == 0 ? 0xB22234u : 0xFFFFFFu);
                Rect(new ERect(f.X, f.Y, w * 0.4f, h * 7 / 13f), Hex(0x3C3B6E));
                // At flag size the stars are drawn as a plain grid of four by three dots.
                for (int i = 0; i < 4; i++) for (int j = 0; j < 3; j++) Circle(At(0.06f + i * 0.09f, 0.1f + j * 0.16f), h * 0.025f, White);
                break;
            case "VN": H(0, 1, 0xDA251D); Star(At(0.5f, 0.52f), h * 0.3f, h * 0.12f, Hex(0xFFFF00)); break;
            default:
            {
                // other countries (and a player without one): a globe on blue, its strokes never thinner than a
                // pixel and a half, so the flag reads as the same globe at every size it is drawn
                H(0, 1, 0x2F86F0);
                // From here the default case builds the globe out of discs and two crossing lines,
                // all measured from the centre of the flag.
                var c = At(0.5f, 0.5f);
                // 8 percent of the height is the normal stroke, and GlobeStroke takes over for
                // flags lower than 18.75 units: at a height of 12 the share would be 0.96.
                float gr = h * 0.36f, stroke = MathF.Max(GlobeStroke, h * 0.08f);
                var ink = Hex(0xE8F4FF);
                Circle(c, gr, ink);
                // The smaller light disc leaves a ring of exactly one stroke from the disc beneath
                // it.
                Circle(c, gr - stroke, Hex(0x5AB0FF));
                Line(c - new Vector2(gr, 0), c + new Vector2(gr, 0), stroke, ink);
                Line(c - new Vector2(0, gr), c + new Vector2(0, gr), stroke, ink);
                break;
            }
        }
        // the card's rounded rim over the square corners of the pattern, and a sheen
        RoundOutline(Inset(r, -rad * 0.6f), rad * 1.6f, rad * 0.9f, Hex(0x1A1D26));
        // The sheen covers the upper 45 percent and fades out almost completely, over the pattern
        // and the rounded rim.
        VGradient(new ERect(r.X, r.Y, r.Width, r.Height * 0.45f), Alpha(White, 0.25f), Alpha(White, 0.02f));
        RoundOutline(r, rad, MathF.Max(1, h * 0.03f), Alpha(Black, 0.35f));
    }

    /// <summary>The crosses of a union flag in the top-left share (sx, sy) of a flag.</summary>
    private static void UnionCanton(ERect f, float sx, float sy)
    {
        // With shares below 1 this is the canton in the upper left, with 1 and 1 the whole flag.
        // The stroke follows the height of this part, so both uses keep the same proportions.
        var u = new ERect(f.X, f.Y, f.Width * sx, f.Height * sy);
        float t = u.Height * 0.2f;
        Line(new Vector2(u.X, u.Y), new Vector2(u.XMax, u.YMax), t, White);
        Line(new Vector2(u.XMax, u.Y), new Vector2(u.X, u.YMax), t, White);
        // The narrow red diagonals repeat the white ones at 40 percent of their width, which
        // leaves white on both sides.
        Line(new Vector2(u.X, u.Y), new Vector2(u.XMax, u.YMax), t * 0.4f, Hex(0xC8102E));
        Line(new Vector2(u.XMax, u.Y), new Vector2(u.X, u.YMax), t * 0.4f, Hex(0xC8102E));
        // The upright cross comes after the diagonals because it covers them where they meet. Its
        // white arms are 1.7 strokes wide and the red ones 1, leaving 0.35 of a stroke of white on
        // each side.
        Rect(new ERect(u.X, u.Center.Y - t * 0.85f, u.Width, t * 1.7f), White);
        Rect(new ERect(u.Center.X - t * 0.85f, u.Y, t * 1.7f, u.Height), White);
        Rect(new ERect(u.X, u.Center.Y - t * 0.5f, u.Width, t), Hex(0xC8102E));
        Rect(new ERect(u.Center.X - t * 0.5f, u.Y, t, u.Height), Hex(0xC8102E));
    }

    // ---- costumes ----

    private readonly record struct Costume(Glyph Part, EColor Colour);

    /// <summary>
    /// Reads either "Owner_PART" or a numbered costume. The result holds the glyph of the garment
    /// and its colour, which is all CostumeIcon needs.
    /// </summary>
    private static Costume CostumeOf(string rest)
    {
        // Splits at the last underscore so that an owner's name may contain some itself. Without
        // one the part is empty and the owner is the whole text.
        int us = rest.LastIndexOf('_');
        string part = us >= 0 ? rest[(us + 1)..] : "";
        string owner = us >= 0 ? rest[..us] : rest;
        // Hashing only the owner gives all the garments of one character the same colour.
        var colour = Hsv(Hash(owner) % 360, 0.65f, 0.88f);
        Glyph g = part.ToUpperInvariant() switch
        {
            "SKIN" => Glyph.Drop,
            "FACE" => Glyph.Face,
            "HAIR" => Glyph.Hair,
            "MUSTACHE" => Glyph.Mustache,
            "ACC" => Glyph.Glasses,
            "TOP" => Glyph.Shirt,
            "BOTTOMS" => Glyph.Pants,
            "SHOES" => Glyph.Shoe,
            "BELT" => Glyph.Belt,
            _ => Glyph.None,
        };
        // The ending was no known part, so the name is read as a number. When there is no number
        // either, num is -1 and the result is a shirt of hue 0.
        if (g == Glyph.None)
        {
            // numbered costumes: tops end in 1 and hair in 2 in the 32xxxx sets; the 33000x set is accessory, shoes, belt, top
            int num = TrailingNumber(rest);
            // Dropping the last digit gives the pieces of one set the same hue: 320011 and 320012
            // both come to 32001, times 47 and modulo 360 that is 327. The first becomes a shirt
            // and the second hair. 330002 divides to 33 and, by its last digit, becomes a shoe.
            colour = Hsv(num / 10 * 47 % 360, 0.65f, 0.88f);
            g = num / 10000 == 33
                ? (num % 10) switch { 1 => Glyph.Glasses, 2 => Glyph.Shoe, 3 => Glyph.Belt, _ => Glyph.Shirt }
                : (num % 10) == 2 ? Glyph.Hair : Glyph.Shirt;
        }
        // The drop stands for the skin part alone, so its colour is replaced by a real skin tone,
        // chosen by the owner's name.
        if (g == Glyph.Drop) colour = s_skins[Hash(owner) % (uint)s_skins.Length];
        return new Costume(g, colour);
    }

    /// <summary>
    /// The backing of each costume icon: a darker rim, a face going from white to a pale tint, and
    /// a glow in the garment's colour. It stays light so that the coloured glyph stands out.
    /// </summary>
    private static void CostumeCard(ERect r, EColor c)
    {
        float s = r.Width;
        var b = Inset(r, s * 0.05f);
        Shadow(b, s * 0.18f, s * 0.04f);
        RoundRect(b, s * 0.18f, Darker(c, 0.45f));
        RoundGradient(Inset(b, s * 0.04f), s * 0.15f, Hex(0xFFFFFF), Lighter(c, 0.7f));
        CircleGradient(b.Center, s * 0.4f, Alpha(Lighter(c, 0.5f), 0.7f), Alpha(c, 0));
    }

    private static void CostumeIcon(ERect r, Costume c)
    {
        CostumeCard(r, c.Colour);
        var g = Inset(r, r.Width * 0.2f);
        // The garment is drawn twice, first darker and 2 percent lower, to give it a lower edge.
        // The glyph's own shadow is switched off because this copy takes its place.
        Glyphs.Draw(c.Part, Offset(g, 0, r.Width * 0.02f), Darker(c.Colour, 0.5f), null, shadow: false);
        Glyphs.Draw(c.Part, g, c.Colour, null, shadow: false);
        Gloss(Inset(r, r.Width * 0.1f), r.Width * 0.15f, 0.22f);
    }

    // ---- frames ----

    private static readonly EColor[] s_frameColours = { Hex(0xA8B8D0), Hex(0xFFC83A), Hex(0xFF6FB0), Hex(0x3FD08A), Hex(0x9A6BFF), Hex(0xFF6A2A), Hex(0x4FC8FF) };

    /// <summary>A hollow ring around a profile picture; later frames get stars, wings and a crown.</summary>
    private static void ProfileFrame(ERect r, int k)
    {
        // Frames 0 and 1 both use the first colour, and the seven colours repeat from frame 8 on.
        // Max keeps the index from going below zero.
        var c = s_frameColours[Math.Max(0, k - 1) % s_frameColours.Length];
        var cen = r.Center;
        float rad = r.Width * 0.44f;
        // The frame gathers ornaments with its number: a star from 1, diamonds from 2, wings from
        // 3 and a crown from 4. Number 0 is the bare ring. The wings come first so the ring covers
        // their roots, which lie just inside its inner edge.
        if (k >= 3)
        {
            for (int side = -1; side <= 1; side += 2)
            for (int f = 0; f < 3; f++)
            {
                var root = new Vector2(cen.X + side * rad * 0.8f, cen.Y - rad * 0.1f + f * rad * 0.25f);
                var tip = new Vector2(cen.X + side * rad * (1.25f - f * 0.08f), cen.Y - rad * (0.6f - f * 0.3f));
                Tri(root, tip, root + new Vector2(0, rad * 0.3f), f % 2 == 0 ? Lighter(c, 0.3f) : c);
            }
        }
        Ring(cen + new Vector2(0, rad * 0.05f), rad * 0.84f, rad, Alpha(Black, 0.35f));
        // A dark ring, a narrower coloured one on top and a light arc over the upper half. The
        // middle is never painted, since the profile picture has to show through it.
        Ring(cen, rad * 0.82f, rad, Darker(c, 0.5f));
        Ring(cen, rad * 0.85f, rad * 0.96f, c);
        Ring(cen, rad * 0.9f, rad * 0.94f, Lighter(c, 0.55f), 190, 350);
        int gems = k >= 2 ? 4 : 0;
        for (int i = 0; i < gems; i++)
        {
            float a = (45 + i * 90) * MathF.PI / 180;
            // The diamonds sit on the four diagonals at 91 percent of the radius, the middle of
            // the ring, whose edges are at 82 and 100 percent.
            Diamond(cen + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad * 0.91f, rad * 0.12f, Lighter(c, 0.6f));
        }
        if (k >= 1) Star(new Vector2(cen.X, cen.Y + rad * 0.92f), rad * 0.2f, rad * 0.09f, Hex(0xFFE35A));
        // The crown starts above the rectangle by 28 percent of the radius and so reaches out of
        // the frame's own square.
        if (k >= 4) Glyphs.Draw(Glyph.Crown, new ERect(cen.X - rad * 0.4f, r.Y - rad * 0.28f, rad * 0.8f, rad * 0.8f), Hex(0xFFD23A));
    }

    private static void EmptyFrame(ERect r)
    {
        var cen = r.Center;
        float rad = r.Width * 0.44f;
        // Sixteen dashes of 13 degrees, one each 22.5 degrees, give a broken ring that reads as an
        // empty place; the slanted line below crosses it out.
        for (int i = 0; i < 16; i++) Ring(cen, rad * 0.9f, rad, Alpha(Hex(0xAEB6C4), 0.8f), i * 22.5f, i * 22.5f + 13);
        Line(new Vector2(cen.X - rad * 0.5f, cen.Y + rad * 0.5f), new Vector2(cen.X + rad * 0.5f, cen.Y - rad * 0.5f), rad * 0.08f, Alpha(Hex(0xAEB6C4), 0.6f));
    }

    private static void AchievementFrame(ERect r, int k, in Engine.DrawCommand cmd)
    {
        // 1 is bronze, 2 silver and everything else gold.
        var c = k switch { 1 => Hex(0xCD8A4A), 2 => Hex(0xC4CCD8), _ => Hex(0xFFC83A) };
        // When the command carries a slice border, the corner follows it at 70 percent; otherwise
        // it is 16 percent of the shorter side. All layers are outlines, so the content inside the
        // frame stays visible.
        float rad = cmd.Slice.X > 0 ? cmd.Slice.X * 0.7f : MathF.Min(r.Width, r.Height) * 0.16f;
        float b = MathF.Max(3, MathF.Min(r.Width, r.Height) * 0.08f);
        RoundOutline(Offset(r, 0, b * 0.3f), rad, b, Alpha(Black, 0.35f));
        RoundOutline(r, rad, b, Darker(c, 0.45f));
        RoundOutline(Inset(r, b * 0.2f), rad * 0.9f, b * 0.6f, c);
        RoundOutline(Inset(r, b * 0.3f), rad * 0.85f, b * 0.18f, Lighter(c, 0.6f));
        // One star for each level, centred on the upper edge at a spacing of 2.2 border widths:
        // for three stars the factors are -1, 0 and 1.
        for (int i = 0; i < k; i++)
            Star(new Vector2(r.Center.X + (i - (k - 1) / 2f) * b * 2.2f, r.Y + b * 0.5f), b * 1.1f, b * 0.5f, Hex(0xFFE35A));
    }

    // ---- emoticons ----

    private static void Emoticon(ERect r, string kind)
    {
        float w = r.Width;
        var c = new Vector2(r.Center.X, r.Center.Y + w * 0.02f);
        float rad = w * 0.42f;
        // The kind is compared exactly, here and in the switch; any other name gets the yellow
        // face with a plain smile.
        bool angry = kind == "Angry";
        var face = angry ? Hex(0xFF7A3A) : Hex(0xFFD23A);
        Circle(c + new Vector2(0, rad * 0.08f), rad, Alpha(Black, 0.35f));
        Circle(c, rad, Darker(face, 0.4f));
        CircleGradient(c - new Vector2(0, rad * 0.06f), rad * 0.92f, Lighter(face, 0.45f), face);
        var ink = Hex(0x4A2A10);
        // Converts face coordinates into a point: (0, 0) is the centre, 1 is one radius, and y
        // points down, so negative y is the upper half with the eyes.
        Vector2 E(float x, float y) => new(c.X + rad * x, c.Y + rad * y);
        switch (kind)
        {
            case "Angry":
                Line(E(-0.6f, -0.42f), E(-0.12f, -0.2f), rad * 0.12f, ink);
                Line(E(0.6f, -0.42f), E(0.12f, -0.2f), rad * 0.12f, ink);
                Circle(E(-0.32f, -0.05f), rad * 0.11f, ink);
                Circle(E(0.32f, -0.05f), rad * 0.11f, ink);
                // 200 to 340 degrees is the upper arc of a ring, which curves downwards at its
                // ends and so makes a frown. Smiles in the other cases use angles between 20 and
                // 160, the lower arc.
                Ring(E(0, 0.62f), rad * 0.26f, rad * 0.36f, ink, 200, 340);
                Glyphs.Draw(Glyph.Flame, new ERect(c.X + rad * 0.45f, c.Y - rad * 1.15f, rad * 0.7f, rad * 0.7f), Hex(0xFF3A2A), null, shadow: false);
                break;
            case "Cool":
                RoundRect(new ERect(E(-0.78f, -0.3f).X, E(0, -0.3f).Y, rad * 0.68f, rad * 0.4f), rad * 0.14f, Hex(0x1A1D26));
                RoundRect(new ERect(E(0.1f, -0.3f).X, E(0, -0.3f).Y, rad * 0.68f, rad * 0.4f), rad * 0.14f, Hex(0x1A1D26));
                Line(E(-0.8f, -0.22f), E(0.8f, -0.22f), rad * 0.09f, Hex(0x1A1D26));
                Line(E(-0.6f, -0.2f), E(-0.4f, -0.02f), rad * 0.06f, Alpha(White, 0.6f));
                // Stops at 120 degrees and is centred right of the middle, so the smile is
                // lopsided.
                Ring(E(0.12f, 0.25f), rad * 0.3f, rad * 0.4f, ink, 20, 120);
                break;
            case "Cry":
                // The upper arcs of two small rings draw closed eyes; the tears beneath are drawn
                // after them and hang from the same places.
                Ring(E(-0.32f, -0.08f), rad * 0.1f, rad * 0.2f, ink, 200, 340);
                Ring(E(0.32f, -0.08f), rad * 0.1f, rad * 0.2f, ink, 200, 340);
                Glyphs.Draw(Glyph.Drop, new ERect(E(-0.52f, 0).X, E(0, 0).Y, rad * 0.4f, rad * 0.55f), Hex(0x5AB8FF), null, shadow: false);
                Glyphs.Draw(Glyph.Drop, new ERect(E(0.14f, 0.05f).X, E(0, 0.05f).Y, rad * 0.4f, rad * 0.55f), Hex(0x5AB8FF), null, shadow: false);
                Ring(E(0, 0.72f), rad * 0.2f, rad * 0.3f, ink, 210, 330);
                break;
            case "Laugh":
                Ring(E(-0.32f, -0.1f), rad * 0.12f, rad * 0.22f, ink, 200, 340);
                Ring(E(0.32f, -0.1f), rad * 0.12f, rad * 0.22f, ink, 200, 340);
                // The lower half disc is the open mouth. The tongue, a smaller one, and the teeth,
                // a strip along its flat upper edge, have to follow it.
                Sector(E(0, 0.18f), rad * 0.48f, 0, 180, Hex(0x7A2A22));
                Sector(E(0, 0.4f), rad * 0.24f, 0, 180, Hex(0xFF7A8A));
                Rect(new ERect(E(-0.4f, 0).X, E(0, 0.18f).Y, rad * 0.8f, rad * 0.1f), White);
                Glyphs.Draw(Glyph.Drop, new ERect(E(-1.0f, -0.2f).X, E(0, -0.2f).Y, rad * 0.3f, rad * 0.42f), Hex(0x5AB8FF), null, shadow: false);
                break;
            case "GoodGame":
                Circle(E(-0.32f, -0.2f), rad * 0.1f, ink);
                Circle(E(0.32f, -0.2f), rad * 0.1f, ink);
                Ring(E(0, 0.08f), rad * 0.34f, rad * 0.44f, ink, 25, 155);
                // The tag begins left of the centre and ends 1.2 radii to its right, so it sticks
                // out over the edge of the face like a label.
                var tag = new ERect(c.X - rad * 0.3f, c.Y + rad * 0.42f, rad * 1.5f, rad * 0.7f);
                RoundGradient(tag, rad * 0.2f, Hex(0x4FD06A), Hex(0x2A9A40));
                Glyphs.Label(tag, "GG", tag.Height * 0.8f, White, Hex(0x14501F));
                break;
            case "Hello":
                Circle(E(-0.32f, -0.15f), rad * 0.1f, ink);
                Circle(E(0.32f, -0.15f), rad * 0.1f, ink);
                Ring(E(0, 0.12f), rad * 0.34f, rad * 0.44f, ink, 25, 155);
                Glyphs.Draw(Glyph.Hand, new ERect(c.X + rad * 0.45f, c.Y - rad * 0.2f, rad * 0.9f, rad * 0.9f), Hex(0xFFE7A0));
                break;
            default:
                Circle(E(-0.32f, -0.15f), rad * 0.1f, ink);
                Circle(E(0.32f, -0.15f), rad * 0.1f, ink);
                Ring(E(0, 0.1f), rad * 0.34f, rad * 0.44f, ink, 25, 155);
                break;
        }
        // The shine is laid last for each kind, over the features too.
        Sector(c, rad * 0.82f, 205, 255, Alpha(White, 0.35f));
    }

    // ---- rewards, consumables, gold ----

    private static void RewardIcon(ERect r, string kind)
    {
        // Kinds are matched exactly and mostly reuse painters of other families, so a change to
        // one of those also shows in the rewards. The rectangle has to be square, as Resolve
        // passes it.
        switch (kind)
        {
            // A fixed name is used as the source of the face, so the icon shows the same person
            // each time.
            case "Character": Avatar(r, LookOf("Reward")); return;
            case "ProfileImage": Avatar(r, LookOf("Profile")); return;
            // Frame 3 is used as the sample because it is the first that has star, diamonds and
            // wings.
            case "ProfileFrame": ProfileFrame(r, 3); return;
            // Takes the black glove for its star mark and white cuff and replaces colour and
            // grade; grade 4 sets the ring colour and gives five stars.
            case "Glove": GloveIcon(r, GloveOf("BlackGlove") with { Colour = Hex(0xE8353B), Grade = 4 }); return;
            case "Costume": CostumeIcon(r, new Costume(Glyph.Shirt, Hex(0x2F86F0))); return;
            // paid gold adds to the same gold the lobby counts, so it looks like the gold it is
            case "RealGold": GoldAmount(r, 2); return;
            case "TrophyScore": Trophy(r); return;
            case "SubSkill": Badge(r, Hex(0x2F86F0), BadgeShape.Round, Glyph.Hammer, null); return;
            case "Consume": Potion(r, Hex(0x3FA9F5), Glyph.Plus); return;
            case "NightmareModeAP": Potion(r, Hex(0x9757F0), Glyph.Moon); return;
            case "Shake": Potion(r, Hex(0xFF7FC8), Glyph.Cup); return;
            case "FireCount": Badge(r, Hex(0xFF6A1F), BadgeShape.Round, Glyph.Flame, null); return;
            case "FireTime":
                // The same badge as FireCount, with a clock in the lower right corner to tell a
                // duration from a number.
                Badge(r, Hex(0xFF6A1F), BadgeShape.Round, Glyph.Flame, null);
                Glyphs.Draw(Glyph.Clock, Part(r, 0.55f, 0.55f, 0.42f, 0.42f), White);
                return;
            case "Roulette": Roulette(r, false); return;
            case "SuperRoulette": Roulette(r, true); return;
            // An unlisted kind gets a badge whose colour and glyph come from its name, with a gift
            // when no word fits.
            default: Badge(r, PaletteOf(kind), BadgeShape.Round, GlyphFor(kind, Glyph.Gift), null); return;
        }
    }

    private static void Potion(ERect r, EColor c, Glyph mark)
    {
        float w = r.Width;
        var bulb = new Vector2(r.Center.X, r.Y + w * 0.62f);
        Circle(bulb + new Vector2(0, w * 0.04f), w * 0.32f, Alpha(Black, 0.35f));
        // The neck goes under the glass bulb, the liquid is a smaller disc inside it, and the cork
        // covers the top of the neck; this order hides the seams.
        RoundRect(Part(r, 0.38f, 0.14f, 0.24f, 0.3f), w * 0.04f, Hex(0xDDE6F2));
        Circle(bulb, w * 0.32f, Hex(0xDDE6F2));
        CircleGradient(bulb, w * 0.27f, Lighter(c, 0.4f), c);
        RoundRect(Part(r, 0.36f, 0.06f, 0.28f, 0.12f), w * 0.04f, Hex(0x9A6434));
        Glyphs.Draw(mark, new ERect(bulb.X - w * 0.15f, bulb.Y - w * 0.15f, w * 0.3f, w * 0.3f), White);
        Circle(bulb - new Vector2(w * 0.12f, w * 0.12f), w * 0.06f, Alpha(White, 0.55f));
    }

    private static void Roulette(ERect r, bool super)
    {
        var c = r.Center + new Vector2(0, r.Width * 0.04f);
        float rad = r.Width * 0.4f;
        Circle(c + new Vector2(0, rad * 0.08f), rad, Alpha(Black, 0.35f));
        Circle(c, rad, super ? Hex(0xB07A10) : Hex(0x3A4052));
        // Eight sectors of 45 degrees fill the wheel. The normal wheel takes palette entries 0 to
        // 7, so the palette must not have fewer than eight; the super wheel alternates between
        // gold and violet.
        for (int i = 0; i < 8; i++) Sector(c, rad * 0.86f, i * 45, i * 45 + 45, super ? (i % 2 == 0 ? Hex(0xFFD23A) : Hex(0x9757F0)) : s_palette[i]);
        Circle(c, rad * 0.2f, Hex(0xF4F4F4));
        Circle(c, rad * 0.12f, super ? Hex(0xFFC21F) : Hex(0xEC4242));
        // The pointer hangs from the top edge and is drawn after the wheel, so its tip overlaps
        // the sectors.
        Tri(new Vector2(c.X - rad * 0.18f, r.Y), new Vector2(c.X + rad * 0.18f, r.Y), new Vector2(c.X, r.Y + rad * 0.42f), Hex(0xEC4242));
        if (super)
        {
            Star(new Vector2(r.X + r.Width * 0.14f, r.Y + r.Width * 0.18f), rad * 0.22f, rad * 0.09f, Hex(0xFFF2A8));
            Star(new Vector2(r.XMax - r.Width * 0.12f, r.Y + r.Width * 0.3f), rad * 0.16f, rad * 0.07f, Hex(0xFFF2A8));
        }
        Sector(c, rad * 0.8f, 200, 260, Alpha(White, 0.3f));
    }

    /// <summary>Gold by amount: a coin, a stack, a pile, a heap, a sack, a chest.</summary>
    private static void GoldAmount(ERect r, int k)
    {
        float w = r.Width;
        // Everything from 5 upwards is the chest. The default would also take a negative number,
        // which is why Resolve raises a missing number to 0, the single coin.
        switch (Math.Min(k, 5))
        {
            case 0: Coin(Inset(r, w * 0.1f)); break;
            case 1:
                Coin(new ERect(r.X + w * 0.04f, r.Y + w * 0.3f, w * 0.6f, w * 0.6f));
                Coin(new ERect(r.X + w * 0.36f, r.Y + w * 0.14f, w * 0.6f, w * 0.6f));
                break;
            case 2: GoldPile(r); break;
            case 3:
                // The two lower piles come first and the upper one last, so it lies in front where
                // they overlap. Some shares fall outside 0 to 1 on purpose of overlap, so the heap
                // slightly exceeds the square.
                GoldPile(Part(r, -0.05f, 0.15f, 0.7f, 0.7f));
                GoldPile(Part(r, 0.35f, 0.15f, 0.7f, 0.7f));
                GoldPile(Part(r, 0.15f, -0.05f, 0.7f, 0.7f));
                break;
            case 4:
                // The sack is built from discs: shadow, body and a lighter spot moved up and left.
                // The triangle pointing down is its gathered top, the gold strip its tie, and the
                // coins are laid in front at the end.
                Circle(new Vector2(r.Center.X, r.Y + w * 0.62f + w * 0.04f), w * 0.34f, Alpha(Black, 0.3f));
                Circle(new Vector2(r.Center.X, r.Y + w * 0.62f), w * 0.34f, Hex(0x9A6434));
                CircleGradient(new Vector2(r.Center.X - w * 0.04f, r.Y + w * 0.58f), w * 0.3f, Hex(0xD49A5A), Hex(0x9A6434));
                Tri(new Vector2(r.Center.X - w * 0.18f, r.Y + w * 0.14f), new Vector2(r.Center.X + w * 0.18f, r.Y + w * 0.14f), new Vector2(r.Center.X, r.Y + w * 0.34f), Hex(0x9A6434));
                Rect(Part(r, 0.38f, 0.28f, 0.24f, 0.06f), Hex(0xFFC21F));
                Coin(Part(r, 0.3f, 0.46f, 0.4f, 0.4f));
                Coin(Part(r, 0.0f, 0.6f, 0.34f, 0.34f));
                Coin(Part(r, 0.66f, 0.6f, 0.34f, 0.34f));
                break;
            default:
                var body = Part(r, 0.08f, 0.42f, 0.84f, 0.48f);
                Shadow(body, w * 0.06f, w * 0.04f);
                // The piles are drawn before the chest body, which then hides their lower parts,
                // so the gold seems to lie inside.
                GoldPile(Part(r, 0.08f, 0.04f, 0.5f, 0.5f));
                GoldPile(Part(r, 0.42f, 0.04f, 0.5f, 0.5f));
                GoldPile(Part(r, 0.25f, -0.04f, 0.5f, 0.5f));
                RoundGradient(body, w * 0.06f, Hex(0xB0743A), Hex(0x7A4A22));
                Rect(Part(r, 0.08f, 0.52f, 0.84f, 0.06f), Hex(0xFFC21F));
                RoundRect(Part(r, 0.42f, 0.5f, 0.16f, 0.18f), w * 0.03f, Hex(0xFFD23A));
                Gloss(body, w * 0.06f, 0.2f);
                break;
        }
    }

    /// <summary>
    /// "Bg" and "Label" are whole pictures of their own. Any other kind becomes a badge on a burst,
    /// with a small number in the corner if the name gives one.
    /// </summary>
    private static Picture OfferIcon(string kind)
    {
        if (kind == "Bg") return (ERect r, in Engine.DrawCommand _) => Burst(Square(r), Hex(0xFFB21F));
        if (kind == "Label") return (ERect r, in Engine.DrawCommand _) => Ribbon(r);
        // A number written as a word is looked for first; otherwise the digits at the end count,
        // and 0 means that no number is shown.
        int slots = kind.Contains("TwoSlot", StringComparison.Ordinal) ? 2 : kind.Contains("ThreeSlot", StringComparison.Ordinal) ? 3 : kind.Contains("SixSlot", StringComparison.Ordinal) ? 6 : Math.Max(0, TrailingNumber(kind));
        string? text = slots > 0 ? slots.ToString(CultureInfo.InvariantCulture) : null;
        // The first word that fits decides, so an offer that names both glove and gold shows the
        // fist.
        var g = kind.Contains("Glove", StringComparison.Ordinal) ? Glyph.Fist : kind.Contains("Gold", StringComparison.Ordinal) ? Glyph.Bag
            : kind.Contains("Mission", StringComparison.Ordinal) ? Glyph.Check : kind.Contains("Level", StringComparison.Ordinal) ? Glyph.Chevron
            : kind.Contains("Beginner", StringComparison.Ordinal) ? Glyph.Star : Glyph.Gift;
        var c = PaletteOf(kind);
        return (ERect area, in Engine.DrawCommand _) =>
        {
            var r = Square(area);
            Burst(r, Lighter(c, 0.2f));
            Badge(Inset(r, r.Width * 0.14f), c, BadgeShape.Round, g, null);
            if (text is not null)
            {
                var dot = Part(r, 0.62f, 0.04f, 0.34f, 0.34f);
                Circle(dot.Center, dot.Width * 0.5f, White);
                Circle(dot.Center, dot.Width * 0.42f, Hex(0xE52D2D));
                Glyphs.Label(dot, text, dot.Height * 0.7f, White, Hex(0x6A0A0A));
            }
        };
    }

    private static void Burst(ERect r, EColor c)
    {
        var cen = r.Center;
        // The same fourteen-pointed star is drawn as shadow, rim and face. The inner radius is
        // about 80 percent of the outer one, so the points stay short.
        Star(cen + new Vector2(0, r.Width * 0.03f), r.Width * 0.5f, r.Width * 0.4f, Alpha(Black, 0.3f), 14);
        Star(cen, r.Width * 0.5f, r.Width * 0.4f, Darker(c, 0.3f), 14);
        Star(cen, r.Width * 0.46f, r.Width * 0.37f, c, 14);
        CircleGradient(cen, r.Width * 0.36f, Alpha(Lighter(c, 0.6f), 0.9f), Alpha(c, 0));
    }

    private static void SuperRichIcon(ERect r, int k)
    {
        float w = r.Width;
        var c = r.Center;
        // Each level adds two rays, from 6 at level 1 to 16 at level 6. They also get longer and
        // more opaque with the level.
        int rays = k * 2 + 4;
        for (int i = 0; i < rays; i++)
        {
            // A ray covers 80 percent of half a step: at level 1 the step is 60 degrees and the
            // ray 24, the rest is gap.
            float a = i * MathF.PI * 2 / rays, b = a + MathF.PI / rays * 0.8f;
            Tri(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w * (0.32f + k * 0.03f), c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * w * (0.32f + k * 0.03f), Alpha(Hex(0xFFE890), 0.25f + k * 0.06f));
        }
        // The bag gives way to the crown from level 3, and the gold colour to violet from level 5.
        Badge(Inset(r, w * 0.12f), k >= 5 ? Hex(0x9757F0) : Hex(0xE89A10), BadgeShape.Round, k <= 2 ? Glyph.Bag : Glyph.Crown, null);
        for (int i = 0; i < k; i++)
        {
            // Spreads one star per level evenly from 20 to 80 percent of the width. A single star
            // goes to the middle, which also avoids a division by zero.
            float t = k == 1 ? 0.5f : i / (k - 1f);
            Star(new Vector2(r.X + w * (0.2f + 0.6f * t), r.YMax - w * 0.1f), w * 0.06f, w * 0.028f, Hex(0xFFF2A8));
        }
        if (k >= 6) Gem(Part(r, 0.38f, -0.02f, 0.24f, 0.24f), Hex(0x34D1FF));
    }

    // ---- clans, events, modes ----

    private static readonly Glyph[] s_clanGlyphs = { Glyph.Star, Glyph.Crown, Glyph.Bolt, Glyph.Flame, Glyph.Skull, Glyph.Heart, Glyph.Fist, Glyph.Swords, Glyph.Moon, Glyph.Sun, Glyph.Bear, Glyph.Laurel };

    /// <summary>A shield per clan number: shape, colours, a band and a glyph vary with the number.</summary>
    private static void ClanLogo(ERect r, int k)
    {
        // Stepping by 3 through eight colours visits all of them before any repeats, so clans with
        // neighbouring numbers differ clearly.
        var c = s_palette[(k * 3) % s_palette.Length];
        var band = s_palette[(k * 5 + 2) % s_palette.Length];
        // Adding k / 12 moves the glyphs on by one after each round of twelve. As 12 is a multiple
        // of the three shapes, a glyph would otherwise come back on the same shape each time: the
        // star is on the shield for 0 and on the banner for 23.
        var g = s_clanGlyphs[(k + k / 12) % s_clanGlyphs.Length];
        float w = r.Width;
        switch (k % 3)
        {
            case 0:
                ShieldShape(r, c, Darker(c, 0.5f));
                break;
            case 1:
                Circle(r.Center + new Vector2(0, w * 0.04f), w * 0.46f, Alpha(Black, 0.35f));
                Circle(r.Center, w * 0.46f, Hex(0xC4CCD8));
                Circle(r.Center, w * 0.4f, Darker(c, 0.4f));
                CircleGradient(r.Center, w * 0.36f, Lighter(c, 0.3f), c);
                break;
            default:
            {
                // a hanging banner with a swallow tail
                var b = Part(r, 0.18f, 0.06f, 0.64f, 0.8f);
                Shadow(b, w * 0.04f, w * 0.04f);
                Rect(b, Darker(c, 0.45f));
                VGradient(Inset(b, w * 0.03f), Lighter(c, 0.25f), c);
                // The two triangles make the pointed ends of the banner and begin one unit above
                // its lower edge, so no gap opens between them and the cloth.
                Tri(new Vector2(b.X, b.YMax - 1), new Vector2(b.Center.X, b.YMax - b.Height * 0.18f), new Vector2(b.X, b.YMax + w * 0.1f), c);
                Tri(new Vector2(b.XMax, b.YMax - 1), new Vector2(b.Center.X, b.YMax - b.Height * 0.18f), new Vector2(b.XMax, b.YMax + w * 0.1f), c);
                RoundRect(Part(r, 0.12f, 0.02f, 0.76f, 0.08f), w * 0.03f, Hex(0x9A6434));
                break;
            }
        }
        // Only even numbers have the band. For these its colour index, 5k + 2, never equals the
        // ground's 3k modulo 8, so the band can be seen on the shield.
        if (k % 2 == 0) Rect(Part(r, 0.26f, 0.62f, 0.48f, 0.07f), Alpha(band, 0.85f));
        Glyphs.Draw(g, Part(r, 0.28f, 0.22f, 0.44f, 0.44f), White);
    }

    /// <summary>
    /// Shared by the solo goal icons and by EventTheme, both of which count from one and wrap at
    /// the end, so a goal and an event of the same number show the same glyph.
    /// </summary>
    private static readonly Glyph[] s_soloGlyphs = { Glyph.Person, Glyph.Target, Glyph.Star, Glyph.Flag, Glyph.Crown };
    /// <summary>
    /// Chosen by the rule's number modulo the length; the order is therefore the assignment, and
    /// inserting an entry shifts the glyphs of the rules after it.
    /// </summary>
    private static readonly Glyph[] s_ruleGlyphs =
    {
        Glyph.Star, Glyph.Bomb, Glyph.Bolt, Glyph.Plus, Glyph.Clock, Glyph.LinesV, Glyph.LinesH, Glyph.Lock, Glyph.Arrows, Glyph.Chevron,
        Glyph.ChevronDown, Glyph.Heart, Glyph.Dice, Glyph.Grid, Glyph.Target, Glyph.Mushroom, Glyph.Drop, Glyph.Flame, Glyph.Question, Glyph.People,
    };

    /// <summary>
    /// Gives an event one colour and glyph for both its alarm button and its point token. For the
    /// words listed here the result does not depend on the prefix; in the last line the full name
    /// is hashed, so there the two sprites can differ in colour.
    /// </summary>
    private static (EColor Colour, Glyph Glyph) EventTheme(string name)
    {
        string n = name.ToUpperInvariant();
        if (n.Contains("BEAR", StringComparison.Ordinal)) return (Hex(0xC8783A), Glyph.Bear);
        if (n.Contains("BOX_IT_UP", StringComparison.Ordinal)) return (Hex(0x9757F0), Glyph.Box);
        if (n.Contains("BUG", StringComparison.Ordinal)) return (Hex(0x37C052), Glyph.Bug);
        if (n.Contains("CLOWN", StringComparison.Ordinal)) return (Hex(0xEC4242), Glyph.Face);
        if (n.Contains("COOKIE", StringComparison.Ordinal)) return (Hex(0xD8A060), Glyph.Cookie);
        if (n.Contains("LAUREX", StringComparison.Ordinal)) return (Hex(0xFFB21F), Glyph.Laurel);
        if (n.Contains("SOLO", StringComparison.Ordinal))
        {
            // Solo events are told apart by number: event 1 takes the eighth palette colour and
            // the first glyph. Without a number it counts as 1.
            int k = Math.Max(1, TrailingNumber(name));
            return (s_palette[(k + 6) % s_palette.Length], s_soloGlyphs[(k - 1) % s_soloGlyphs.Length]);
        }
        if (n.Contains("ADREWARD", StringComparison.Ordinal)) return (Hex(0xFF8B24), Glyph.Play);
        if (n.Contains("RANKING", StringComparison.Ordinal)) return (Hex(0x2F86F0), Glyph.Podium);
        // Accepts both spellings that occur in the names.
        if (n.Contains("ATTENDENCE", StringComparison.Ordinal) || n.Contains("ATTENDANCE", StringComparison.Ordinal)) return (Hex(0x37C052), Glyph.Calendar);
        return (PaletteOf(name), GlyphFor(name, Glyph.Flag));
    }

    private static void AlarmButton(ERect r, EColor c, Glyph g, bool clan)
    {
        // The clan version differs only in its outline; the red dot with the exclamation mark is
        // laid over either one.
        Badge(r, c, clan ? BadgeShape.Shield : BadgeShape.Round, g, null);
        var dot = Part(r, 0.68f, 0.02f, 0.3f, 0.3f);
        Circle(dot.Center, dot.Width * 0.5f, White);
        Circle(dot.Center, dot.Width * 0.4f, Hex(0xE52D2D));
        Glyphs.Label(dot, "!", dot.Height * 0.8f, White, Hex(0x6A0A0A));
    }

    private static void EventToken(ERect r, EColor c, Glyph g, bool clan)
    {
        var cen = r.Center;
        float rad = r.Width * 0.44f;
        // A clan token is a plain hexagon badge and is finished here; the layered coin below is
        // only for personal events.
        if (clan)
        {
            Badge(r, c, BadgeShape.Hexagon, g, null, 0.5f);
            return;
        }
        Circle(cen + new Vector2(0, rad * 0.1f), rad, Darker(c, 0.55f));
        Circle(cen, rad, Darker(c, 0.3f));
        CircleGradient(cen, rad * 0.86f, Lighter(c, 0.45f), c);
        Ring(cen, rad * 0.7f, rad * 0.76f, Alpha(Darker(c, 0.4f), 0.8f));
        Glyphs.Draw(g, new ERect(cen.X - rad * 0.55f, cen.Y - rad * 0.55f, rad * 1.1f, rad * 1.1f), White);
        Sector(cen, rad * 0.86f, 200, 260, Alpha(White, 0.35f));
    }

    /// <summary>
    /// The block colour a nightmare skill's name speaks of ("Block_2", "Block1": the number is the block's tile
    /// type, an index of <see cref="BlockColours"/>), or -1 when it names none.
    /// </summary>
    internal static int NightmareSkillBlock(string skill)
    {
        // Lowered here as well, so that callers may pass the name in any case.
        string low = skill.ToLowerInvariant();
        // Goes through each "block" in the name, because one may be part of another word with no
        // digit after it. In "blocker_block2" the first hit is followed by an e and is passed
        // over, and the second gives 2. The next search starts five characters on, past the word
        // just tested.
        for (int at = low.IndexOf("block", StringComparison.Ordinal); at >= 0; at = low.IndexOf("block", at + 5, StringComparison.Ordinal))
        {
            int d = at + 5;
            if (d < low.Length && low[d] == '_') d++;
            // Reads a single digit, so "block12" counts as 1. The remainder keeps the result a
            // valid index of BlockColours whatever the digit is.
            if (d < low.Length && char.IsAsciiDigit(low[d])) return (low[d] - '0') % BlockColours.Length;
        }
        return -1;
    }

    /// <summary>
    /// Words are tested from specific to general and the first that fits gives the glyph; a skull
    /// stands for none. Glyph, text and block are fixed here, before the lambda.
    /// </summary>
    private static Picture NightmareSkill(string what)
    {
        string low = what.ToLowerInvariant();
        Glyph g;
        string? text = null;
        if (Has(low, "lightning")) g = Glyph.Bolt;
        else if (Has(low, "crossbomb")) g = Glyph.Bomb;
        else if (Has(low, "heart") || Has(low, "hp")) g = Glyph.Heart;
        else if (Has(low, "multiplier")) { g = Glyph.Text; text = "x2"; }
        else if (Has(low, "megapunch")) g = Glyph.Fist;
        else if (Has(low, "horizontal")) g = Glyph.LinesH;
        else if (Has(low, "vertical")) g = Glyph.LinesV;
        else if (Has(low, "generate")) g = Glyph.Plus;
        else if (Has(low, "skill_point")) g = Glyph.Chevron;
        else if (Has(low, "score")) g = Glyph.Star;
        else g = Glyph.Skull;
        // a block number in the name shows its colour as a gem in the corner
        int block = NightmareSkillBlock(low);
        return (ERect area, in Engine.DrawCommand _) =>
        {
            var r = Square(area);
            // A red glow lies behind the hexagon and fades out at the edge of the square, so it
            // shows around the corners of the badge.
            CircleGradient(r.Center, r.Width * 0.5f, Alpha(Hex(0xFF2A5A), 0.55f), Alpha(Hex(0xFF2A5A), 0));
            Badge(r, Hex(0x4A2A7A), BadgeShape.Hexagon, g, text, 0.5f);
            if (block >= 0) BlockPicture(Part(r, 0.62f, 0.62f, 0.36f, 0.36f), BlockColours[block], null);
        };
    }

    /// <summary>
    /// A short text for the modes and tutorial stages whose point is a number. The names are
    /// compared exactly, and null leaves the glyph in place.
    /// </summary>
    private static string? ModeText(string mode) => mode switch
    {
        "DoublePtZone" => "x2",
        "Plus3Pt" => "+3",
        "MultiPurplier" => "x3",
        "EndLinePlusPt" => "+1",
        "Tutorial_Stage1" => "1",
        "Tutorial_Stage2" => "2",
        "Tutorial_Stage3" => "3",
        _ => null,
    };

    private static void ModeCard(ERect r, EColor c, Glyph g, string? text, in Engine.DrawCommand cmd)
    {
        // The corner radius is worked out from the command as well as the rectangle, which is why
        // the lambda passes the command on.
        float rad = Radius(r, cmd, 0.14f);
        float m = MathF.Min(r.Width, r.Height);
        Shadow(r, rad, m * 0.03f);
        RoundGradient(r, rad, Lighter(c, 0.3f), Darker(c, 0.35f));
        for (int i = 0; i < 5; i++)
        {
            float x = r.X + r.Width * (i * 0.25f - 0.1f);
            var a = new Vector2(x, r.YMax - 2);
            var b = new Vector2(x + r.Height * 0.5f, r.Y + 2);
            // Slanted stripes run from the bottom edge up to the right. One is drawn only if both
            // ends keep clear of the rounded corners, since nothing else would cut it off there.
            if (b.X < r.XMax - rad && a.X > r.X + rad) Line(a, b, m * 0.08f, Alpha(White, 0.08f));
        }
        var big = new ERect(r.XMax - m * 0.85f, r.YMax - m * 0.85f, m * 0.9f, m * 0.9f);
        // The large faint copy in the lower right corner repeats the glyph. Glyph.Text would need
        // a text, and none is passed here, so a star takes its place.
        Glyphs.Draw(g == Glyph.Text ? Glyph.Star : g, big, Alpha(White, 0.12f), null, shadow: false);
        var sq = Square(Inset(r, m * 0.2f));
        if (text is not null) Glyphs.Draw(Glyph.Text, sq, White, text);
        else Glyphs.Draw(g, sq, White);
        Gloss(r, rad, 0.22f);
        RoundOutline(r, rad, MathF.Max(1.5f, m * 0.03f), Darker(c, 0.55f));
    }

    private static void ColumnArrow(ERect r, bool enemy)
    {
        var c = enemy ? Hex(0xEC4242) : Hex(0x2F86F0);
        float w = r.Width;
        // The arrow points down. The dark shapes come first and the lighter ones, a few percent
        // smaller, leave them visible as an outline.
        Span<Vector2> shaft = stackalloc Vector2[] { new(r.X + w * 0.34f, r.Y + w * 0.08f), new(r.X + w * 0.66f, r.Y + w * 0.08f), new(r.X + w * 0.66f, r.Y + w * 0.5f), new(r.X + w * 0.34f, r.Y + w * 0.5f) };
        Tri(new(r.X + w * 0.1f, r.Y + w * 0.5f), new(r.X + w * 0.9f, r.Y + w * 0.5f), new(r.Center.X, r.Y + w * 0.96f), Darker(c, 0.45f));
        Poly(shaft, Darker(c, 0.45f));
        // The lighter shaft reaches down to 54 percent, the line where the lighter head begins, so
        // both join without the dark edge between them.
        Span<Vector2> inner = stackalloc Vector2[] { new(r.X + w * 0.38f, r.Y + w * 0.12f), new(r.X + w * 0.62f, r.Y + w * 0.12f), new(r.X + w * 0.62f, r.Y + w * 0.54f), new(r.X + w * 0.38f, r.Y + w * 0.54f) };
        Poly(inner, Lighter(c, 0.2f));
        Tri(new(r.X + w * 0.18f, r.Y + w * 0.54f), new(r.X + w * 0.82f, r.Y + w * 0.54f), new(r.Center.X, r.Y + w * 0.88f), c);
        Rect(new ERect(r.X + w * 0.4f, r.Y + w * 0.14f, w * 0.06f, w * 0.36f), Alpha(White, 0.4f));
    }

    private static void FlagBox(ERect r, bool selected, in Engine.DrawCommand cmd)
    {
        float rad = Radius(r, cmd, 0.2f);
        // Selection swaps the blue for gold, adds gloss and lightens the outline; the shape stays
        // the same so rows do not jump when selected.
        var c = selected ? Hex(0xFFD23A) : Hex(0x2A3A6A);
        Shadow(r, rad, 3, 0.3f);
        RoundGradient(r, rad, Lighter(c, 0.2f), Darker(c, 0.2f));
        if (selected) Gloss(r, rad, 0.3f);
        RoundOutline(r, rad, 2, selected ? Hex(0x9A6A00) : Hex(0x0F1948));
    }

    // ---- boxes, stickers, albums ----

    private static Picture BoxOf(string rest)
    {
        // The ending chooses the part and is matched in any case; what stands before it is the
        // kind, whose case has to match the list below.
        bool lid = rest.EndsWith("_Lid", StringComparison.OrdinalIgnoreCase), bottom = rest.EndsWith("_Base", StringComparison.OrdinalIgnoreCase);
        // Cuts four characters for "_Lid" and five for "_Base", so "Glove_Lid" and "Glove_Base"
        // both leave "Glove" and get the same colours.
        string kind = lid ? rest[..^4] : bottom ? rest[..^5] : rest;
        var (c, g) = kind switch
        {
            "Glove" => (Hex(0xE8353B), Glyph.Fist),
            "SingleGlove" => (Hex(0xFF8B24), Glyph.Fist),
            "Premium" => (Hex(0x8A3FE0), Glyph.Crown),
            "Roulette" => (Hex(0xB8741E), Glyph.None),
            "SubSkill" => (Hex(0x2F86F0), Glyph.Hammer),
            "Sticker" => (Hex(0xFF5CA8), Glyph.Heart),
            "SingleSticker" => (Hex(0x1FBFB8), Glyph.Heart),
            _ => (PaletteOf(kind), GlyphFor(kind, Glyph.Star)),
        };
        // The codes are those Chest expects: 0 whole, 1 lid only, 2 base only. Lid and base are
        // drawn at the places they have in the whole chest, so laid over each other at the same
        // rectangle they fit together.
        int part = lid ? 1 : bottom ? 2 : 0;
        // the lucky chest pays gold: its coins heap over the closed chest
        if (kind == "Roulette")
            return (ERect r, in Engine.DrawCommand _) =>
            {
                Chest(Square(r), c, g, part);
                // Coins appear only on the whole chest; as the lid and base are separate sprites,
                // they stay free of them. The heap follows the chest so that it lies on top.
                if (part == 0) GoldHeap(Square(r));
            };
        return (ERect r, in Engine.DrawCommand _) => Chest(Square(r), c, g, part);
    }

    /// <summary>Coins heaped on a chest's lid and spilling at its feet.</summary>
    private static void GoldHeap(ERect r)
    {
        GoldPile(Part(r, 0.22f, -0.04f, 0.56f, 0.42f));
        Coin(Part(r, 0.0f, 0.66f, 0.28f, 0.28f));
        Coin(Part(r, 0.72f, 0.68f, 0.26f, 0.26f));
    }

    /// <summary>A treasure chest: whole (0), only the lid (1) or only the base (2).</summary>
    private static void Chest(ERect r, EColor c, Glyph g, int part)
    {
        float w = r.Width;
        var gold = Hex(0xFFC83A);
        var baseBox = Part(r, 0.1f, 0.46f, 0.8f, 0.44f);
        var lidBox = Part(r, 0.08f, 0.18f, 0.84f, 0.32f);
        // The base is drawn before the lid. It begins at 46 percent of the height and the lid ends
        // at 50, so the lid overlaps it and closes the seam.
        if (part != 1)
        {
            Shadow(baseBox, w * 0.06f, w * 0.04f);
            RoundRect(baseBox, w * 0.06f, Darker(c, 0.5f));
            RoundGradient(Inset(baseBox, w * 0.025f), w * 0.05f, c, Darker(c, 0.3f));
            Rect(Part(r, 0.2f, 0.46f, 0.08f, 0.44f), gold);
            Rect(Part(r, 0.72f, 0.46f, 0.08f, 0.44f), gold);
            RoundRect(Part(r, 0.4f, 0.46f, 0.2f, 0.22f), w * 0.03f, gold);
            Circle(new Vector2(r.Center.X, r.Y + w * 0.56f), w * 0.035f, Darker(gold, 0.6f));
        }
        if (part != 2)
        {
            // The lid casts a shadow only when it is drawn alone, as on a whole chest that shadow
            // would fall across the base.
            if (part == 1) Shadow(lidBox, w * 0.1f, w * 0.04f);
            RoundRect(lidBox, w * 0.12f, Darker(c, 0.5f));
            RoundGradient(Inset(lidBox, w * 0.025f), w * 0.1f, Lighter(c, 0.3f), c);
            Rect(Part(r, 0.2f, 0.2f, 0.08f, 0.3f), gold);
            Rect(Part(r, 0.72f, 0.2f, 0.08f, 0.3f), gold);
            Glyphs.Draw(g, Part(r, 0.38f, 0.2f, 0.24f, 0.24f), White);
            Gloss(lidBox, w * 0.1f, 0.3f);
        }
    }

    /// <summary>
    /// Turns a grade word into an index of s_gradeRing. The words are matched exactly, and an
    /// unknown one counts as the lowest grade.
    /// </summary>
    private static int GradeOf(string grade) => grade switch
    {
        "Common" => 0, "Rare" => 1, "Superior" => 2, "Unique" => 3, "Epic" => 4, "Legendary" => 5, "Omega" => 6, _ => 0,
    };

    private static void StickerBack(ERect r, int grade)
    {
        var c = s_gradeRing[grade];
        float w = r.Width;
        Shadow(Inset(r, w * 0.06f), w * 0.2f, w * 0.04f);
        RoundGradient(Inset(r, w * 0.06f), w * 0.2f, Lighter(c, 0.45f), Darker(c, 0.15f));
        var cen = r.Center;
        for (int i = 0; i < 12; i++)
        {
            // Twelve faint rays of 14 degrees, one each 30 degrees, fill the background behind the
            // sticker.
            float a = i * 30 * MathF.PI / 180, b = (i * 30 + 14) * MathF.PI / 180;
            Tri(cen, cen + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w * 0.42f, cen + new Vector2(MathF.Cos(b), MathF.Sin(b)) * w * 0.42f, Alpha(White, 0.14f));
        }
        RoundOutline(Inset(r, w * 0.06f), w * 0.2f, MathF.Max(2, w * 0.03f), Alpha(White, 0.7f));
        // GradeStars draws one more star than the number it gets, so grades 4, 5 and 6 show one,
        // two and three stars, and lower grades none.
        if (grade >= 4) GradeStars(r, grade - 4, r.YMax - w * 0.14f);
    }

    private static readonly Glyph[] s_stickerGlyphs =
    {
        Glyph.Fist, Glyph.Star, Glyph.Heart, Glyph.Bolt, Glyph.Crown, Glyph.Flame, Glyph.Bear, Glyph.Skull, Glyph.Sun, Glyph.Moon,
        Glyph.Cookie, Glyph.Bug, Glyph.Mushroom, Glyph.Laurel, Glyph.Medal, Glyph.Bomb, Glyph.Face, Glyph.Cup,
    };

    /// <summary>A die-cut sticker: a white outline around a coloured disc and a glyph, by album, page and place.</summary>
    private static void Sticker(ERect r, int number)
    {
        // Splits the number by its decimal digits: the last one is the place, the two before it
        // the page and the next the album. 201011 is album 1, page 1, place 1.
        int album = number / 1000 % 10, page = number / 10 % 100, place = number % 10;
        // Places on a page are 12 degrees apart, pages 40 and albums 110, so the stickers of one
        // page stay close in colour. Album 1, page 1, place 1 gives 162; Hsv wraps larger sums.
        var c = Hsv(album * 110 + page * 40 + place * 12, 0.6f, 0.95f);
        // For the same sticker the sum is 6 + 1 + 5 = 12, which picks the mushroom. The remainder
        // keeps any number within the list.
        var g = s_stickerGlyphs[(page * 6 + place + album * 5) % s_stickerGlyphs.Length];
        var cen = r.Center;
        float rad = r.Width * 0.42f;
        Circle(cen + new Vector2(rad * 0.04f, rad * 0.1f), rad, Alpha(Black, 0.3f));
        Circle(cen, rad, White);
        // The smaller coloured discs leave a white edge of 14 percent of the radius, the die-cut
        // border.
        Circle(cen, rad * 0.86f, Darker(c, 0.25f));
        CircleGradient(cen - new Vector2(0, rad * 0.06f), rad * 0.8f, Lighter(c, 0.4f), c);
        Glyphs.Draw(g, new ERect(cen.X - rad * 0.55f, cen.Y - rad * 0.55f, rad * 1.1f, rad * 1.1f), White);
        // a peeled corner
        Tri(new Vector2(cen.X + rad * 0.5f, cen.Y + rad * 0.86f), new Vector2(cen.X + rad * 0.9f, cen.Y + rad * 0.4f), new Vector2(cen.X + rad * 0.56f, cen.Y + rad * 0.5f), Hex(0xDDE2EA));
        Sector(cen, rad * 0.75f, 200, 250, Alpha(White, 0.35f));
    }

    private static void Album(ERect r, int k, bool big)
    {
        var c = s_palette[(k * 3 + 4) % s_palette.Length];
        float m = MathF.Min(r.Width, r.Height);
        // The big album fills the shape it is given, the small one is always a square.
        var cover = big ? Inset(r, m * 0.04f) : Square(Inset(r, m * 0.04f));
        float rad = m * 0.08f;
        Shadow(cover, rad, m * 0.04f);
        RoundRect(cover, rad, Darker(c, 0.5f));
        RoundGradient(Inset(cover, m * 0.03f), rad * 0.8f, Lighter(c, 0.25f), Darker(c, 0.15f));
        // A darker strip on the left is the spine, and the three gold lines across it the rings of
        // the binding. The sticker's area below therefore starts to the right of it.
        Rect(new ERect(cover.X + m * 0.03f, cover.Y + m * 0.03f, cover.Width * 0.12f, cover.Height - m * 0.06f), Darker(c, 0.35f));
        for (int i = 0; i < 3; i++) Line(new Vector2(cover.X + cover.Width * 0.04f, cover.Y + cover.Height * (0.25f + i * 0.25f)), new Vector2(cover.X + cover.Width * 0.13f, cover.Y + cover.Height * (0.25f + i * 0.25f)), m * 0.02f, Hex(0xFFC83A));
        var s = Square(Inset(new ERect(cover.X + cover.Width * 0.14f, cover.Y, cover.Width * 0.86f, cover.Height), m * 0.12f));
        // Builds a sticker number whose album digit follows k: album 2 gives 202011, which is
        // album 2, page 1, place 1. The big cover adds 5 and shows place 6 of the same page, so
        // the two covers differ.
        Sticker(s, 201011 + (k - 1) * 1000 + (big ? 5 : 0));
        if (big)
        {
            Diamond(new Vector2(cover.XMax - m * 0.08f, cover.Y + m * 0.08f), m * 0.05f, Hex(0xFFC83A));
            Diamond(new Vector2(cover.XMax - m * 0.08f, cover.YMax - m * 0.08f), m * 0.05f, Hex(0xFFC83A));
        }
        Gloss(cover, rad, 0.18f);
    }

    private static void CalendarIcon(ERect r, string day)
    {
        float w = r.Width;
        var page = Part(r, 0.1f, 0.14f, 0.8f, 0.78f);
        Shadow(page, w * 0.1f, w * 0.04f);
        RoundGradient(page, w * 0.1f, Hex(0xFFFFFF), Hex(0xDDE3EE));
        var top = new ERect(page.X, page.Y, page.Width, page.Height * 0.3f);
        RoundGradient(top, w * 0.1f, Hex(0xFF6A5A), Hex(0xE03A3A));
        // Squares off the lower corners of the red header, which is drawn as a fully rounded
        // shape, so that it meets the page in a straight line.
        Rect(new ERect(top.X, top.YMax - w * 0.06f, top.Width, w * 0.06f), Hex(0xE03A3A));
        Ring(new Vector2(r.X + w * 0.32f, page.Y), w * 0.03f, w * 0.06f, Hex(0x5B6478));
        Ring(new Vector2(r.X + w * 0.68f, page.Y), w * 0.03f, w * 0.06f, Hex(0x5B6478));
        // The outline colour is fully transparent, leaving the number plain on the white page.
        Glyphs.Label(new ERect(page.X, top.YMax, page.Width, page.Height * 0.68f), day, page.Height * 0.5f, Hex(0x2A3350), Alpha(White, 0));
        RoundOutline(page, w * 0.1f, MathF.Max(1.5f, w * 0.02f), Hex(0x8A94AA));
    }

    // ---- backgrounds ----

    private enum Motif { Rays, Bokeh, Skyline, Stars, Stripes, Ring, Coins, Waves }

    /// <summary>A full-bleed background: a vertical gradient, a soft glow and a motif, placed by a seed.</summary>
    private static void Scene(ERect r, EColor top, EColor bottom, Motif motif, uint seed, int richness = 1)
    {
        // every motif stays inside the rectangle: the renderer's clip is not the picture's own
        VGradient(r, top, bottom);
        // The shorter side sets the glow, which keeps it round and within the rectangle for wide
        // and tall backgrounds alike.
        float small = MathF.Min(r.Width, r.Height);
        // The centre is at least one glow radius below the top. At 720 by 1280 it lies at 384, 30
        // percent of the height; at 640 by 320 that would be 96, less than the radius of 160, so
        // 160 is used.
        var glow = new Vector2(r.Center.X, r.Y + MathF.Max(small * 0.5f, r.Height * 0.3f));
        CircleGradient(glow, small * 0.5f, Alpha(Lighter(top, 0.5f), 0.35f), Alpha(top, 0));
        // The generator below stays at zero forever if it starts there, so the lowest bit is
        // always set. An even seed and the odd one after it therefore give the same layout.
        uint s = seed | 1;
        // A xorshift step that returns values from 0 up to 0.9999. It starts anew from the seed at
        // each paint, so the motif stands still from frame to frame. The order of the calls is
        // part of the layout: an added or moved call shifts all the values after it.
        float Next() { s ^= s << 13; s ^= s >> 17; s ^= s << 5; return (s % 10000) / 10000f; }
        switch (motif)
        {
            case Motif.Rays:
            {
                var c = new Vector2(r.Center.X, r.Y + r.Height * 0.4f);
                // Richness adds two rays per level. Each ray covers half of its step, so light and
                // dark wedges are equally wide.
                int n = 10 + richness * 2;
                for (int i = 0; i < n; i++)
                {
                    float a = i * MathF.PI * 2 / n, b = a + MathF.PI / n;
                    Tri(c, ToEdge(r, c, a), ToEdge(r, c, b), Alpha(White, 0.07f));
                }
                break;
            }
            case Motif.Bokeh:
                for (int i = 0; i < 10 + richness * 2; i++)
                {
                    float rad = r.Width * (0.04f + Next() * 0.1f);
                    // Inside receives the blob's own radius as margin, so the whole disc stays in
                    // the picture. Size, then horizontal, then vertical share are drawn from the
                    // generator in this order.
                    CircleGradient(Inside(r, rad, Next(), Next()), rad, Alpha(White, 0.2f), Alpha(White, 0));
                }
                break;
            case Motif.Skyline:
            {
                float x = r.X;
                var building = Darker(bottom, 0.45f);
                while (x < r.XMax - 1)
                {
                    // The last building is cut to the width that is left, so the skyline ends at
                    // the right edge. The loop condition stops one unit earlier to avoid a sliver.
                    float bw = MathF.Min(r.Width * (0.08f + Next() * 0.1f), r.XMax - x);
                    float bh = r.Height * (0.18f + Next() * 0.25f);
                    var b = new ERect(x, r.YMax - bh, bw, bh);
                    Rect(b, building);
                    // Windows fill two columns from the top: i % 2 is the column and i / 2 the
                    // row. Richness 1 gives three, two in the first row and one in the second.
                    int lights = richness + 2;
                    for (int i = 0; i < lights; i++)
                        Rect(new ERect(b.X + bw * (0.2f + (i % 2) * 0.4f), b.Y + bh * (0.1f + i / 2 * 0.16f), bw * 0.2f, bh * 0.06f), Alpha(Hex(0xFFE58A), 0.5f));
                    x += bw + r.Width * 0.01f;
                }
                break;
            }
            case Motif.Stars:
                for (int i = 0; i < 16 + richness * 4; i++)
                {
                    float sz = r.Width * (0.008f + Next() * 0.014f);
                    // The factor 0.75 keeps the stars in the upper part of the picture, and the
                    // margin equals a star's outer radius.
                    var p = Inside(r, sz * 2, Next(), Next() * 0.75f);
                    Star(p, sz * 2, sz * 0.5f, Alpha(White, 0.6f), 4, 0);
                }
                break;
            case Motif.Stripes:
            {
                // diagonal bands as quads cut to the rectangle
                float step = r.Width * 0.14f, bandW = r.Width * 0.05f, rise = r.Height * 0.6f;
                // Four corners cut by four sides can grow to at most eight, one more per side, so
                // this buffer is always long enough.
                Span<Vector2> q = stackalloc Vector2[8];
                // Starts one rise to the left of the rectangle, because bands lean to the right
                // and those beginning outside still cross its upper left part.
                for (float x = r.X - rise; x < r.XMax; x += step)
                {
                    int k = ClipBand(r, x, bandW, rise, q);
                    // Fewer than three points means that the band lies outside or only touches the
                    // edge, so there is nothing to fill.
                    if (k >= 3) Poly(q[..k], Alpha(White, 0.06f));
                }
                break;
            }
            case Motif.Ring:
            {
                // A boxing ring seen from the front: the floor as a flat strip, three ropes 4
                // percent of the height apart, and a post near each side, drawn last over the
                // ropes.
                var floor = new ERect(r.X, r.Y + r.Height * 0.62f, r.Width, r.Height * 0.1f);
                RoundGradient(floor, floor.Height / 2, Lighter(bottom, 0.3f), Darker(bottom, 0.3f));
                for (int i = 0; i < 3; i++)
                    Line(new Vector2(r.X, r.Y + r.Height * (0.5f + i * 0.04f)), new Vector2(r.XMax, r.Y + r.Height * (0.5f + i * 0.04f)), MathF.Max(2, r.Height * 0.006f), Alpha(Hex(0xFF4E6A), 0.7f));
                Rect(new ERect(r.X + r.Width * 0.04f, r.Y + r.Height * 0.46f, r.Width * 0.03f, r.Height * 0.22f), Hex(0xC4CCD8));
                Rect(new ERect(r.XMax - r.Width * 0.07f, r.Y + r.Height * 0.46f, r.Width * 0.03f, r.Height * 0.22f), Hex(0xC4CCD8));
                break;
            }
            case Motif.Coins:
                for (int i = 0; i < 8 + richness * 3; i++)
                {
                    float sz = r.Width * (0.05f + Next() * 0.05f);
                    // Half the coin's size is the margin, as the coin is built around this point.
                    var p = Inside(r, sz / 2, Next(), Next());
                    Coin(new ERect(p.X - sz / 2, p.Y - sz / 2, sz, sz));
                }
                break;
            case Motif.Waves:
                for (int i = 0; i < 4; i++)
                {
                    float y = r.Y + r.Height * (0.6f + i * 0.1f);
                    // The strips overlap, so their faint white adds up towards the bottom. The
                    // height is cut where a strip would pass the lower edge: the last starts at 90
                    // percent and keeps 10 of its 20. Odd ones begin 10 percent further right.
                    RoundRect(new ERect(r.X + (i % 2) * r.Width * 0.1f, y, r.Width * (0.9f - (i % 2) * 0.1f), MathF.Min(r.Height * 0.2f, r.YMax - y)), r.Height * 0.05f, Alpha(White, 0.06f));
                }
                break;
        }
        // Darkens the bottom quarter above the motif. A second Scene over the first adds this
        // shade again.
        VGradient(new ERect(r.X, r.Y + r.Height * 0.75f, r.Width, r.Height * 0.25f), Alpha(Black, 0), Alpha(Black, 0.3f));
    }

    /// <summary>Where a ray from a point inside the rectangle leaves it.</summary>
    private static Vector2 ToEdge(ERect r, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The ray meets two of the four sides at most, the ones it heads for, and the nearer
        // meeting is the exit. The direction has length 1, so at least one part is well above the
        // limit and t is always replaced.
        float t = float.MaxValue;
        // Nearly zero parts are skipped, as the ray runs along that side and the division would
        // blow up. From the centre of a 100 by 100 square at 45 degrees both sides are about 70.7
        // away, which is the corner.
        if (d.X > 1e-5f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        else if (d.X < -1e-5f) t = MathF.Min(t, (r.X - c.X) / d.X);
        if (d.Y > 1e-5f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        else if (d.Y < -1e-5f) t = MathF.Min(t, (r.Y - c.Y) / d.Y);
        return c + d * t;
    }

    /// <summary>A point at shares (u, v) of the rectangle kept <paramref name="margin"/> inside its edges.</summary>
    private static Vector2 Inside(ERect r, float margin, float u, float v)
    {
        // The margin is held to half of each side. When it would be larger, the range left over is
        // zero and the point lands in the middle.
        float mx = MathF.Min(margin, r.Width / 2), my = MathF.Min(margin, r.Height / 2);
        return new Vector2(r.X + mx + (r.Width - 2 * mx) * u, r.Y + my + (r.Height - 2 * my) * v);
    }

    /// <summary>
    /// A slanted band (bottom edge from x to x + width, leaning right by <paramref name="rise"/> over the
    /// height) cut to the rectangle; writes the convex outline to <paramref name="pts"/>, returns its length.
    /// </summary>
    private static int ClipBand(ERect r, float x, float width, float rise, Span<Vector2> pts)
    {
        // Two buffers take turns, since a clipping step cannot write into the polygon it is still
        // reading.
        Span<Vector2> a = stackalloc Vector2[8];
        Span<Vector2> b = stackalloc Vector2[8];
        // The corners go round the band: bottom left, bottom right, top right, top left.
        // Neighbours in the array have to be neighbours on the outline, or the clipping would cut
        // the wrong edges.
        a[0] = new(x, r.YMax); a[1] = new(x + width, r.YMax); a[2] = new(x + width + rise, r.Y); a[3] = new(x + rise, r.Y);
        int n = 4;
        // One step for each side: left, right, top, bottom. As their number is even, the final
        // outline is back in a, from where it is copied. pts must have room for up to eight
        // points.
        n = ClipSide(a, n, b, 0, r.X, true); n = ClipSide(b, n, a, 0, r.XMax, false);
        n = ClipSide(a, n, b, 1, r.Y, true); n = ClipSide(b, n, a, 1, r.YMax, false);
        a[..n].CopyTo(pts);
        return n;
    }

    /// <summary>One Sutherland-Hodgman step: keeps the part of a polygon on one side of x = v or y = v.</summary>
    private static int ClipSide(ReadOnlySpan<Vector2> src, int n, Span<Vector2> dst, int axis, float v, bool keepAbove)
    {
        // Counts the points written. An empty input skips the loop and stays empty through all
        // further steps.
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = src[i];
            // The remainder joins the last point to the first, so the closing edge is tested as
            // well.
            var q = src[(i + 1) % n];
            float pv = axis == 0 ? p.X : p.Y, qv = axis == 0 ? q.X : q.Y;
            // A point exactly on the line counts as inside, so a band touching the border keeps
            // its corners.
            bool pin = keepAbove ? pv >= v : pv <= v, qin = keepAbove ? qv >= v : qv <= v;
            if (pin && m < dst.Length) dst[m++] = p;
            // The ends lie on different sides, so their values differ and the division below is
            // never by zero. The crossing comes after p if p was kept, which preserves the order
            // of the outline.
            if (pin != qin && m < dst.Length)
            {
                // The share of the way from p to q at which the line is met: from -1 to 3 with the
                // line at 0 it is 0.25.
                float t = (v - pv) / (qv - pv);
                dst[m++] = p + (q - p) * t;
            }
        }
        return m;
    }

    /// <summary>League backgrounds from a backyard dusk (1) to a golden arena (21): more lights, spotlights and rays with the tier.</summary>
    private static void TierBackground(ERect r, int t)
    {
        // t runs from 0 to 20. The hue of the sky goes from 20 to 280 degrees and both colours get
        // brighter, so no two tiers share a sky.
        var top = Hsv(20 + t * 13, 0.55f, 0.6f + t * 0.015f);
        var bottom = Hsv(250 + t * 5, 0.6f, 0.25f + t * 0.01f);
        // The tiers fall into three groups of seven: skyline, boxing ring, rays. Richness rises by
        // one for five tiers, from 1 to 5.
        Scene(r, top, bottom, t < 7 ? Motif.Skyline : t < 14 ? Motif.Ring : Motif.Rays, (uint)(t * 7919 + 13), 1 + t / 5);
        int spots = 1 + t / 5;
        for (int i = 0; i < spots; i++)
        {
            // Places the spotlights in the middle of equal shares of the width, so five of them
            // stand at 10, 30, 50, 70 and 90 percent.
            float x = r.X + r.Width * (i + 0.5f) / spots;
            // A cone is never wider than the room to the nearer edge, as nothing clips it: with
            // five lights the outer ones spread 10 percent instead of 12.
            float spread = MathF.Min(r.Width * 0.12f, MathF.Min(x - r.X, r.XMax - x));
            Tri(new Vector2(x, r.Y), new Vector2(x - spread, r.Y + r.Height * 0.7f), new Vector2(x + spread, r.Y + r.Height * 0.7f), Alpha(Hex(0xFFF2C0), 0.06f + t * 0.004f));
        }
        // The top tiers get a second scene as an overlay. Its ground gradient is fully
        // transparent, so the first scene stays visible and the stars are added to it.
        if (t >= 14) Scene(r, Alpha(top, 0), Alpha(bottom, 0), Motif.Stars, (uint)t, 2);
    }

    private static void RichBackground(ERect r, int k)
    {
        // k runs from 1 to 6 and moves both hues down, the upper from gold at 41 towards orange at
        // 21.
        var top = Hsv(45 - k * 4, 0.75f, 0.95f);
        var bottom = Hsv(300 - k * 8, 0.6f, 0.35f);
        Scene(r, top, bottom, Motif.Rays, (uint)k * 31, k);
        // A transparent second scene adds the coins, 11 at level 1 and 26 at level 6. Its own seed
        // is a different multiple of k.
        Scene(r, Alpha(top, 0), Alpha(bottom, 0), Motif.Coins, (uint)k * 977, k);
    }

    private static Picture SceneOf(string name)
    {
        string low = name.ToLowerInvariant();
        uint h = Hash(name);
        EColor top, bottom;
        Motif motif;
        // The first word that fits sets the colours and the motif, so a name with both "nightmare"
        // and "gold" is a nightmare scene.
        if (Has(low, "nightmare")) { top = Hex(0x3A1A5A); bottom = Hex(0x0E0818); motif = Motif.Stars; }
        else if (Has(low, "arena")) { top = Hex(0x2A4A9A); bottom = Hex(0x121A3A); motif = Motif.Ring; }
        else if (Has(low, "gym")) { top = Hex(0xC8783A); bottom = Hex(0x4A2414); motif = Motif.Ring; }
        else if (Has(low, "street")) { top = Hex(0x5A7AA8); bottom = Hex(0x1E2438); motif = Motif.Skyline; }
        else if (Has(low, "tutorial")) { top = Hex(0x6FD07A); bottom = Hex(0x1E6A4A); motif = Motif.Bokeh; }
        else if (Has(low, "bronze")) { top = Hex(0xD8955A); bottom = Hex(0x4A2414); motif = Motif.Rays; }
        else if (Has(low, "silver")) { top = Hex(0xC8D2E0); bottom = Hex(0x3A4258); motif = Motif.Rays; }
        else if (Has(low, "gold")) { top = Hex(0xFFD25A); bottom = Hex(0x8A4A10); motif = Motif.Rays; }
        else if (Has(low, "diamond")) { top = Hex(0x9AE0FF); bottom = Hex(0x2A3A8A); motif = Motif.Stars; }
        else if (Has(low, "daily")) { top = Hex(0xFFB84A); bottom = Hex(0xE05A3A); motif = Motif.Stripes; }
        else if (Has(low, "green")) { top = Hex(0x5AD07A); bottom = Hex(0x1A6A3A); motif = Motif.Stripes; }
        else if (Has(low, "blue")) { top = Hex(0x5AA8FF); bottom = Hex(0x1A3A8A); motif = Motif.Stripes; }
        else if (Has(low, "update")) { top = Hex(0x6A7488); bottom = Hex(0x2A3042); motif = Motif.Stripes; }
        else
        {
            // No known word: the hash gives the hue, and the lower colour lies 40 degrees further
            // on, darker and stronger.
            float hue = h % 360;
            top = Hsv(hue, 0.55f, 0.9f);
            bottom = Hsv(hue + 40, 0.7f, 0.35f);
            // Covers all eight motifs, so the number has to follow the enum if one is added. Coins
            // are then replaced by bokeh, since a scene picked only by its letters should not
            // promise gold.
            motif = (Motif)(h / 7 % 8);
            if (motif == Motif.Coins) motif = Motif.Bokeh;
        }
        // A number at the end varies the density from 1 to 4: 6 gives 3, because 6 % 4 is 2. No
        // number, or 0, gives 1.
        int rich = 1 + (int)(TrailingNumber(name) is var k and > 0 ? k % 4 : 0);
        Glyph mark = Has(low, "promo") ? Glyph.Medal : Has(low, "challenge") ? Glyph.Swords : Glyph.None;
        return (ERect r, in Engine.DrawCommand _) =>
        {
            // The hash also serves as seed, so backgrounds with the same colours and motif still
            // have their own layout where the motif uses random places.
            Scene(r, top, bottom, motif, h, rich);
            if (mark != Glyph.None)
            {
                // The mark is a faint glyph centred at 30 percent of the height, half as large as
                // the shorter side.
                float s = MathF.Min(r.Width, r.Height) * 0.5f;
                Glyphs.Draw(mark, new ERect(r.Center.X - s / 2, r.Y + r.Height * 0.3f - s / 2, s, s), Alpha(White, 0.22f), null, shadow: false);
            }
        };
    }

    /// <summary>Wide "Texture_" banners: a scene with the subject drawn large on its right.</summary>
    private static Picture Banner(string name, string subject)
    {
        uint h = Hash(name);
        string low = subject.ToLowerInvariant();
        var c = PaletteOf(name);
        // These words are tested before the general table because they need other glyphs or a
        // fixed priority: "seasonpass" would meet "pass" there first and become a ticket instead
        // of a crown.
        Glyph g = Has(low, "attendance") ? Glyph.Calendar : Has(low, "missionpass") ? Glyph.Ticket : Has(low, "seasonpass") ? Glyph.Crown
            : Has(low, "crm") ? Glyph.Gift : GlyphFor(subject, Glyph.Gift);
        // Only attendance banners show a number, and only a positive one. It replaces the badge by
        // a calendar page with that day.
        string? text = Has(low, "attendance") && TrailingNumber(name) > 0 ? TrailingNumber(name).ToString(CultureInfo.InvariantCulture) : null;
        // Set before the lambda is made, so the scene, the glow and the badge all use the violet.
        if (Has(low, "nightmare")) c = Hex(0x5A2A8A);
        return (ERect r, in Engine.DrawCommand _) =>
        {
            Scene(r, Lighter(c, 0.15f), Darker(c, 0.6f), Motif.Rays, h, 2);
            float s = MathF.Min(r.Width, r.Height) * 0.62f;
            // The subject stands 15 percent of its own size away from the right edge and is
            // centred in height, which leaves the left of the banner free.
            var sq = new ERect(r.XMax - s * 1.15f, r.Center.Y - s / 2, s, s);
            CircleGradient(sq.Center, s * 0.6f, Alpha(Lighter(c, 0.6f), 0.6f), Alpha(c, 0));
            if (text is not null) CalendarIcon(sq, text);
            else Badge(sq, c, BadgeShape.Round, g, null);
        };
    }
}

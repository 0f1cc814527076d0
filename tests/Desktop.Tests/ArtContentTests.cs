/*
 * Checks the procedural art against the names that the authored tables use. ContentSpriteNames
 * walks the table files under the repository root and collects picture names, and the first tests
 * ask ProceduralArt whether it knows them, register them in the content atlas and measure repeated
 * lookups. Other tests take fixed names, the gallery drawn on the shared host, or the art scene in
 * a headless game. The last ones check how skills, nightmare blocks and game modes are mapped to
 * glyphs, blocks and short texts. Tests that read tables need to run from a folder inside the
 * repository.
 */
using System.Numerics;
using System.Xml;
using Desktop.Art;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The procedural art knows every sprite name the authored tables use, and shows them in the content gallery.</summary>
[Collection(AllocationCollection.Name)]
public sealed class ArtContentTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own host,
    /// disposed after it.
    /// </summary>
    private readonly GameHost _host = new() { ThrowHookExceptions = true };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Matched anywhere in an attribute's name and in any case, while the endings below are matched
    /// with their exact case.
    /// </summary>
    private static readonly string[] s_pictureWords = { "sprite", "icon", "image", "img", "logo", "background", "frame", "texture" };

    // attributes that carry ids, id lists or text keys, though their names mention a picture
    private static readonly string[] s_notNames = { "ID", "IDs", "List", "SubText" };

    /// <summary>Every distinct value of a picture attribute (by its name) in the content tables, with where it was found.</summary>
    internal static SortedDictionary<string, string> ContentSpriteNames()
    {
        // Ordinal comparison keeps names that differ only in case as separate entries, and the
        // sorting gives the list of missing names a steady order.
        var names = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // A table with a DTD makes the reader throw instead of being expanded, and nothing outside
        // the file is fetched.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        foreach (var file in Directory.GetFiles(Path.Join(RepoRoot(), "content", "tables"), "*.xml"))
        {
            using var reader = XmlReader.Create(file, settings);
            while (reader.Read())
            {
                // MoveToFirstAttribute returns false on an element without attributes, so the do
                // loop below starts on a real attribute.
                if (reader.NodeType != XmlNodeType.Element || !reader.MoveToFirstAttribute()) continue;
                do
                {
                    string attr = reader.LocalName, value = reader.Value.Trim();
                    // Lists and plain numbers are ids rather than names: "800001" and "a,b" are
                    // skipped, while "Frame_800001" is kept.
                    if (!IsPictureAttribute(attr) || value.Length == 0 || value.Contains(',') || value.All(char.IsAsciiDigit)) continue;
                    // A name used in several places keeps only the first place found, which is
                    // enough to trace a missing picture.
                    names.TryAdd(value, $"{Path.GetFileName(file)} {attr}");
                } while (reader.MoveToNextAttribute());
            }
        }
        return names;
    }

    /// <summary>
    /// Needs a picture word and no excluded ending: "IconSubText" has "icon" but ends in "SubText",
    /// so it is left out.
    /// </summary>
    private static bool IsPictureAttribute(string attr) =>
        s_pictureWords.Any(w => attr.Contains(w, StringComparison.OrdinalIgnoreCase)) &&
        !s_notNames.Any(s => attr.EndsWith(s, StringComparison.Ordinal));

    /// <summary>
    /// Climbs from the test's output folder to the first parent that holds the solution file, and
    /// throws once the root has no parent left.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Join(d.FullName, "Tessel.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("no Tessel.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_sprite_name_of_the_content_tables_has_a_picture()
    {
        var names = ContentSpriteNames();
        output.WriteLine($"{names.Count} distinct sprite names");
        // the tables name hundreds of pictures; a handful would mean the attributes were not read
        Assert.True(names.Count > 400, $"only {names.Count} sprite names found");
        // One name from each of several families, since the total could stay above 400 with a
        // whole family unread.
        foreach (var known in new[] { "Icon_Glove_OldGlove", "Sprite_Cha_Rocky", "Frame_800001", "ClanLogo_01", "block_blue", "Bg_Tier_21" })
            Assert.Contains(known, names.Keys);
        var missing = names.Where(n => !ProceduralArt.Knows(n.Key)).Select(n => $"{n.Key} ({n.Value})").ToList();
        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing));
    }

    [Fact]
    public void Content_sprites_join_the_content_atlas_with_a_size_for_their_family()
    {
        var names = ContentSpriteNames().Keys.ToList();
        // An unknown name and a null go in with the real ones: registration has to pass over both
        // without throwing.
        ProceduralArt.RegisterContentSprites(names.Append("No_Such_Sprite").Append(null));
        var atlas = UIAtlas.Find(ProceduralArt.ContentAtlas)!;
        Assert.All(names, n => Assert.True(atlas.HasSprite(n), n));
        Assert.False(atlas.HasSprite("No_Such_Sprite"));
        Assert.Equal(720, atlas.GetSprite("Bg_Tier_01")!.Width);
        Assert.Equal(96, atlas.GetSprite("Flag_KR")!.Width);
        Assert.Equal(128, atlas.GetSprite("Icon_Glove_OldGlove")!.Width);
        Assert.Equal(0, ProceduralArt.RegisterContentSprites(names)); // each name once
    }

    [Fact]
    public void A_name_is_parsed_once_and_then_only_looked_up()
    {
        var names = ContentSpriteNames().Keys.ToArray();
        // This first pass does the parsing outside the measured part. The names are in an array
        // because looping over one allocates nothing itself.
        foreach (var n in names) ProceduralArt.Knows(n);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int known = 0;
        for (int round = 0; round < 3; round++)
            foreach (var n in names)
                if (ProceduralArt.Knows(n)) known++;
        // The counter covers only the current thread, so the lookups must stay on it. It is read
        // before the assertion can allocate anything.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(names.Length * 3, known);
    }

    /// <summary>
    /// The names need not occur in the tables, as the pattern decides: "Frame_800009" is known but
    /// "Frame_Gold" is not. Empty and null give false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("Icon_Glove_SomeNewGlove", true)]
    [InlineData("Sprite_Cha_Newcomer", true)]
    [InlineData("Icon_Costume_Newcomer_HAIR", true)]
    [InlineData("Frame_800009", true)]
    [InlineData("Icon_LeagueTier_21", true)]
    [InlineData("Icon_Badge_LeagueTier_13", true)]
    [InlineData("ClanLogo_42", true)]
    [InlineData("Bg_Tier_07", true)]
    [InlineData("Sticker_209999", true)]
    [InlineData("Texture_Glove_CRM_SharkGlove", true)]
    [InlineData("Sprite_Icon_AD", true)]
    [InlineData("Sprite_WackyColumns_Arrow", true)]
    [InlineData("Icon_Coin", true)]
    [InlineData("BLOCK_RED_V", true)]
    [InlineData("Frame_Gold", false)]
    [InlineData("Sticker_Shiny", false)]
    [InlineData("No_Such_Sprite", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Names_are_known_by_their_family_pattern(string? name, bool known)
    {
        Assert.Equal(known, ProceduralArt.Knows(name));
        Assert.Equal(known, ProceduralArt.Knows(name)); // the kept answer is the same
    }

    [Fact]
    public void Content_gallery_builds_headless_and_draws_only_known_art()
    {
        var root = ContentGallery.Build();
        _host.StepFrames(3);
        var items = _host.DrawList.Items;
        var sprites = items.Where(c => c.Kind == DrawKind.Sprite).Select(c => c.Sprite!).ToHashSet();
        Assert.All(sprites, s => Assert.True(ProceduralArt.Knows(s), s + " has no picture"));
        foreach (var name in ContentGallery.Icons.Concat(ContentGallery.Backgrounds))
        {
            // Each gallery name has to appear twice, as a drawn sprite and as a text that equals
            // it exactly.
            Assert.Contains(name, sprites);
            Assert.Contains(items, c => c.Kind == DrawKind.Text && c.Text == name);
        }
        // every sample lies on the screen
        foreach (var c in items.Where(c => c.Kind == DrawKind.Sprite && c.Sprite != "Backdrop_Lobby"))
            Assert.True(c.Rect.X >= 0 && c.Rect.Y >= 0 && c.Rect.XMax <= 720 && c.Rect.YMax <= 1280, $"{c.Sprite} at {c.Rect} is off the screen");
        Assert.NotNull(root.GameObject.FindChild("cell0"));
    }

    [Fact]
    public void Art_scene_shows_every_sample_in_its_cell_in_the_art_not_as_a_placeholder()
    {
        using var game = HeadlessGame.Start(["--scene", "art"]);
        game.StepFrames(6);
        var frame = game.Drawn;
        foreach (var name in ContentGallery.Icons)
        {
            // Single fails if the name is drawn twice as well as when it is absent, so the
            // rectangle used below is unambiguous.
            var cell = Assert.Single(frame.Sprites(name));
            // the art paints the name (a name it does not know is a labelled placeholder), and nothing covers it
            Assert.True(ProceduralArt.Knows(name), $"{name} is drawn as a placeholder");
            frame.AssertOnTop(new Vector2(cell.Rect.Center.X, cell.Rect.Y + 6), name, name);
            // The caption is sought in a strip 24 high that starts at the sprite's YMax and
            // reaches 15 past each side: a sprite at X 100, 96 wide, gives 85 to 211.
            Assert.Contains(name, frame.TextsIn(new Rect(cell.Rect.X - 15, cell.Rect.YMax, cell.Rect.Width + 30, 24)));
        }
    }

    [Fact]
    public void Every_sub_skill_icon_has_a_picture_of_its_own()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var skill in Enum.GetNames<Zell.Item.Common.SubSkillType>().Where(n => n != "none"))
        {
            var glyph = ProceduralArt.SubSkillGlyph(skill, out var text);
            // Glyph and text together make the picture, so two skills may share a glyph as long as
            // their texts differ.
            string picture = $"{glyph} {text}";
            Assert.False(seen.TryGetValue(picture, out var other), $"{skill} wears the picture of {other} ({picture})");
            seen.Add(picture, skill);
        }
    }

    /// <summary>
    /// The colour is the expected block, and null means that the type speaks of no single block.
    /// </summary>
    public static TheoryData<string, string, string?> NightmareSkillBlocks => new()
    {
        { "Purple Charge", "Destroy_Block_2_Get_Skill_Point", "Purple" },
        { "Green Cross", "Match_Block1_Spwan_CrossBombBlock", "Green" },
        { "Green Bonus", "Add_Score_Destroy_Block_1", "Green" },
        { "Yellow Bonus", "Add_Score_Destroy_Block_4", "Yellow" },
        { "Orange Bonus", "Add_Score_Destroy_Block_5", "Orange" },
        { "every block", "Add_Score_Destroy_All_Block", null },
    };

    [Theory]
    [MemberData(nameof(NightmareSkillBlocks))]
    public void A_nightmare_skill_badge_wears_the_block_its_name_speaks_of(string skill, string type, string? colour)
    {
        int block = ProceduralArt.NightmareSkillBlock(type);
        // A negative index stands for no block, so it is tested before BlockColours is indexed,
        // which would throw.
        Assert.True((block < 0 ? null : ProceduralArt.BlockColours[block]) == colour, $"{skill} wears {(block < 0 ? "no block" : ProceduralArt.BlockColours[block])}");
    }

    [Fact]
    public void Every_game_mode_badge_of_the_content_shows_what_its_mode_is_about()
    {
        // Read as text because the attribute GameModeResource holds none of the picture words, so
        // ContentSpriteNames does not collect these names.
        var table = File.ReadAllText(Path.Join(RepoRoot(), "content", "tables", "GameModeTable.xml"));
        // The group takes what follows "ModeIcon_" up to the closing quote, and Distinct leaves
        // one entry for modes that share a badge.
        var modes = System.Text.RegularExpressions.Regex.Matches(table, "GameModeResource=\"ModeIcon_([^\"]+)\"").Select(m => m.Groups[1].Value).Distinct().ToList();
        // Without this the loop would pass on an empty list, for instance after the attribute was
        // renamed.
        Assert.NotEmpty(modes);
        foreach (var mode in modes)
        {
            var glyph = KitArt.ModeGlyph(mode, out var text);
            // Swords counts as the picture of a mode without its own, so a mode given Swords on
            // purpose would fail here too.
            Assert.True(glyph != Glyph.Swords, $"{mode} has no picture of its own");
            // The text matters only for the Text glyph, where null fails and two characters are
            // the most allowed.
            Assert.True(glyph != Glyph.Text || text is { Length: <= 2 }, $"{mode} writes \"{text}\" on its badge");
        }
    }
}

/*
 * Pins down the rules by which painted pictures are shared in an atlas: which draw commands get a
 * key, when two keys are equal, and how a page hands out room. The key tests start from one plain
 * sprite or label, change a single aspect and compare the two keys. The ledger tests fill a page
 * and compare each new slot with all those placed before. Keys and slots are tested apart, and
 * nothing is painted.
 */
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

public sealed class SpriteAtlasTests
{
    /// <summary>
    /// The baseline is an upright, completely filled sprite without outline, slice or text, so each
    /// variant differs from it only by its own change.
    /// </summary>
    private static DrawCommand Block() => new()
    {
        Kind = DrawKind.Sprite, Sprite = "Block_Red", Atlas = "Block", Rect = new Rect(100, 200, 80, 80), Color = Color.White, Fill = 1,
    };

    /// <summary>
    /// The last value says whether the changed command must still share the baseline's picture.
    /// Place, tint, rotation, clip, order and blend may vary freely. Size counts, but not below a
    /// pixel: 80.3 wide still matches 80, while 82 does not.
    /// </summary>
    public static TheoryData<string, Func<DrawCommand, DrawCommand>, bool> Variants => new()
    {
        { "moved", c => c with { Rect = c.Rect with { X = 317.5f, Y = 12 } }, true },
        { "tinted and faded", c => c with { Color = new Color(1, 0.5f, 0.5f, 0.3f) }, true },
        { "turned", c => c with { Rotation = 33 }, true },
        { "clipped, ordered, blended", c => c with { Clip = new Rect(0, 0, 10, 10), Order = 9, Depth = 2, Blend = BlendMode.Additive }, true },
        { "a fraction of a pixel larger", c => c with { Rect = c.Rect with { Width = 80.3f } }, true },
        { "two pixels larger", c => c with { Rect = c.Rect with { Width = 82 } }, false },
        { "taller", c => c with { Rect = c.Rect with { Height = 70 } }, false },
        { "another sprite", c => c with { Sprite = "Block_Blue" }, false },
        { "another atlas", c => c with { Atlas = "Hud" }, false },
        { "half filled", c => c with { Fill = 0.5f, FillMethod = FillMethod.Horizontal }, false },
        { "filled from the other side", c => c with { FillOrigin = 1 }, false },
        { "flipped", c => c with { Flip = SpriteFlip.Horizontally }, false },
        { "sliced", c => c with { Slice = new System.Numerics.Vector4(8, 8, 8, 8) }, false },
        { "outlined", c => c with { OutlineWidth = 2, OutlineColor = Color.Black }, false },
        { "with a text", c => c with { Text = "3" }, false },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_picture_is_known_by_what_its_painter_reads_and_not_by_where_or_how_it_is_drawn(string name, Func<DrawCommand, DrawCommand> change, bool same)
    {
        Assert.True(SpriteKey.TryMake(Block(), out var a));
        Assert.True(SpriteKey.TryMake(change(Block()), out var b), name);
        Assert.Equal(same, a.Equals(b));
        // Equal keys must hash alike, or a hashed lookup would miss a picture already painted.
        // Unequal keys are not compared by hash, because collisions are allowed.
        if (same) Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    private static DrawCommand Label() => new()
    {
        Kind = DrawKind.Text, Text = "12", FontSize = 24, Rect = new Rect(40, 60, 30, 28), Color = Color.White,
        OutlineWidth = 2, OutlineColor = Color.Black, Align = TextAlign.Center,
    };

    /// <summary>
    /// Unlike a sprite, a text has its colour and opacity in its key, so a faded label is a
    /// different picture, while a moved or clipped one is not.
    /// </summary>
    public static TheoryData<string, Func<DrawCommand, DrawCommand>, bool> TextVariants => new()
    {
        { "moved", c => c with { Rect = c.Rect with { X = 400, Y = 7 } }, true },
        { "clipped", c => c with { Clip = new Rect(0, 0, 10, 10) }, true },
        { "another text", c => c with { Text = "13" }, false },
        { "another colour", c => c with { Color = new Color(1, 0.8f, 0.2f, 1) }, false },
        { "faded", c => c with { Color = Color.White.WithAlpha(0.5f) }, false },
        { "another outline colour", c => c with { OutlineColor = Color.White }, false },
        { "a thicker outline", c => c with { OutlineWidth = 3 }, false },
        { "larger", c => c with { FontSize = 26 }, false },
        { "aligned left", c => c with { Align = TextAlign.Left }, false },
    };

    [Theory]
    [MemberData(nameof(TextVariants))]
    public void A_texts_picture_is_known_by_its_letters_and_colours_and_not_by_where_it_stands(string name, Func<DrawCommand, DrawCommand> change, bool same)
    {
        Assert.True(SpriteKey.TryMake(Label(), out var a));
        Assert.True(SpriteKey.TryMake(change(Label()), out var b), name);
        Assert.True(a.IsText && b.IsText);
        Assert.Equal(same, a.Equals(b));
        if (same) Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // The sprite theory above shows that this block does get a key, so what is tested here is
        // the comparison between the two kinds.
        Assert.False(SpriteKey.TryMake(Block(), out var sprite) && sprite.Equals(a), "a sprite and a text never share a picture");
    }

    /// <summary>
    /// Each entry breaks one condition for getting a key. The oversized one is a single pixel
    /// beyond MaxPictureSide, which tests the limit itself. Rotation and gradient appear for texts
    /// here, though a merely turned sprite still gets a key.
    /// </summary>
    public static TheoryData<string, DrawCommand> PaintedDirectly => new()
    {
        { "no sprite", Block() with { Sprite = null } },
        { "a gradient", Block() with { Gradient = [Color.White, Color.White, Color.Black, Color.Black] } },
        { "a sliver", Block() with { Rect = new Rect(0, 0, 1, 40) } },
        { "larger than a page takes", Block() with { Rect = new Rect(0, 0, 40, SpriteAtlas.MaxPictureSide + 1) } },
        { "a turned text (it turns about its box)", Label() with { Rotation = 10 } },
        { "a shaded text", Label() with { Gradient = [Color.White, Color.White, Color.Black, Color.Black] } },
        { "an empty text", Label() with { Text = "" } },
    };

    [Theory]
    [MemberData(nameof(PaintedDirectly))]
    public void Pictures_the_atlas_cannot_hold_are_painted_directly(string name, DrawCommand command)
    {
        // A refused key is the sign to paint directly, so false is a normal answer and not an
        // error.
        Assert.False(SpriteKey.TryMake(command, out _), name);
    }

    [Fact]
    public void A_page_hands_out_slots_that_never_overlap_and_stay_inside_it()
    {
        const int side = 512;
        var page = new AtlasLedger.Page();
        // A fixed seed repeats the same sizes on each run, so a failure can be replayed.
        var random = new System.Random(7);
        var placed = new List<Rect>();
        for (int i = 0; i < 400; i++)
        {
            int w = random.Next(4, 140), h = random.Next(4, 140);
            // Refusals are expected. Sides run from 4 to 139, about 5,100 in area on average, so
            // 400 pictures ask for some 2 million where the page has 262,144.
            if (!page.TryAllocate(w, h, side, side, out int x, out int y)) continue;
            var r = new Rect(x, y, w, h);
            Assert.True(x >= 0 && y >= 0 && r.XMax <= side && r.YMax <= side, $"slot {r} leaves the page");
            // Compared before the slot joins the list, as it would otherwise overlap itself.
            Assert.DoesNotContain(placed, p => p.Overlaps(r));
            placed.Add(r);
        }
        // Guards against a page that refuses nearly everything and so passes the checks above
        // without work.
        Assert.True(placed.Count > 10);
        page.Reset();
        // A request for the whole page fits only if nothing is left from before, and then only at
        // the corner 0, 0.
        Assert.True(page.TryAllocate(side, side, side, side, out int x0, out int y0) && x0 == 0 && y0 == 0, "a reset page is empty again");
    }

    /// <summary>A battle's steady pictures with their room around them: the backdrop, the board's panel, the stage, HUD parts, tiles in several sizes, sparks.</summary>
    private static List<(int W, int H)> BattlePictures()
    {
        // With the three loops this comes to 132 pictures: 10 large fixed ones, 60 tiles, 50 small
        // ones and 12 squares from 150 to 194 a side.
        var sizes = new List<(int W, int H)> { (720, 1280), (680, 680), (720, 260), (720, 96), (380, 70), (380, 34), (360, 78), (300, 64), (320, 26), (320, 26) };
        for (int i = 0; i < 60; i++) sizes.Add((80 + i % 7, 86 + i % 9));
        for (int i = 0; i < 50; i++) sizes.Add((10 + i % 40, 10 + i * 7 % 45));
        for (int i = 0; i < 12; i++) sizes.Add((150 + 4 * i, 150 + 4 * i));
        // The padding is worked out from the bare size and added on both sides, hence twice per
        // dimension; the ledger itself is only given the padded size.
        return sizes.ConvertAll(s => (s.W + 2 * SpriteAtlas.PadFor(s.W, s.H), s.H + 2 * SpriteAtlas.PadFor(s.W, s.H)));
    }

    /// <summary>
    /// How well a page fills depends on the order of requests, so the same set is tried in four.
    /// The shuffle sorts by a remainder computed from the size, which mixes the list yet gives the
    /// same order each time. Enumerable.Reverse is called by name because the list's own Reverse
    /// works in place and returns nothing.
    /// </summary>
    public static TheoryData<string, Func<List<(int W, int H)>, IEnumerable<(int W, int H)>>> Orders => new()
    {
        { "as drawn, the backdrop first", l => l },
        { "the backdrop and the panel last", l => Enumerable.Reverse(l) },
        { "small ones first", l => l.OrderBy(s => s.W * s.H) },
        { "shuffled", l => l.OrderBy(s => (s.W * 7919 + s.H * 104729) % 1009) },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void One_page_holds_a_battles_pictures_in_any_order_without_overlaps(string name, Func<List<(int W, int H)>, IEnumerable<(int W, int H)>> order)
    {
        var page = new AtlasLedger.Page();
        var placed = new List<Rect>();
        foreach (var (w, h) in order(BattlePictures()))
        {
            // Here a refusal is a failure, unlike in the random test: the whole set has to fit on
            // one page of the real size.
            Assert.True(page.TryAllocate(w, h, SpriteAtlas.PageWidth, SpriteAtlas.PageHeight, out int x, out int y), $"{name}: no room for {w} x {h} after {placed.Count} pictures");
            var r = new Rect(x, y, w, h);
            Assert.True(x >= 0 && y >= 0 && r.XMax <= SpriteAtlas.PageWidth && r.YMax <= SpriteAtlas.PageHeight, $"{name}: slot {r} leaves the page");
            Assert.DoesNotContain(placed, p => p.Overlaps(r));
            placed.Add(r);
        }
    }
}

using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

public sealed class SpriteAtlasTests
{
    private static DrawCommand Block() => new()
    {
        Kind = DrawKind.Sprite, Sprite = "Block_Red", Atlas = "Block", Rect = new Rect(100, 200, 80, 80), Color = Color.White, Fill = 1,
    };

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
        if (same) Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    public static TheoryData<string, DrawCommand> PaintedDirectly => new()
    {
        { "no sprite", Block() with { Sprite = null } },
        { "a gradient", Block() with { Gradient = [Color.White, Color.White, Color.Black, Color.Black] } },
        { "a sliver", Block() with { Rect = new Rect(0, 0, 1, 40) } },
        { "larger than a page takes", Block() with { Rect = new Rect(0, 0, 40, SpriteAtlas.MaxPictureSide + 1) } },
    };

    [Theory]
    [MemberData(nameof(PaintedDirectly))]
    public void Pictures_the_atlas_cannot_hold_are_painted_directly(string name, DrawCommand command)
    {
        Assert.False(SpriteKey.TryMake(command, out _), name);
    }

    [Fact]
    public void A_page_hands_out_slots_that_never_overlap_and_stay_inside_it()
    {
        const int side = 512;
        var page = new SpriteAtlas.Page(default);
        var random = new System.Random(7);
        var placed = new List<Rect>();
        for (int i = 0; i < 400; i++)
        {
            int w = random.Next(4, 140), h = random.Next(4, 140);
            if (!page.TryAllocate(w, h, side, out int x, out int y)) continue;
            var r = new Rect(x, y, w, h);
            Assert.True(x >= 0 && y >= 0 && r.XMax <= side && r.YMax <= side, $"slot {r} leaves the page");
            Assert.DoesNotContain(placed, p => p.Overlaps(r));
            placed.Add(r);
        }
        Assert.True(placed.Count > 10);
        page.Reset();
        Assert.True(page.TryAllocate(side, side, side, out int x0, out int y0) && x0 == 0 && y0 == 0, "a reset page is empty again");
    }
}

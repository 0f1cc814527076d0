/*
 * Checks how FontSet.UsedHeight cuts a glyph texture down: the lowest glyph edge plus padding,
 * rounded up to a power of two and capped at the texture's height.
 */
using Desktop.Rendering;
using Raylib_cs;

namespace Desktop.Tests;

public sealed class FontSetTests
{
    private const int Padding = 4;
    private const int TextureHeight = 2048;

    /// <summary>Rows of glyphs 72 pixels apart (64-pixel glyphs and their room), each row's glyphs as tall as given.</summary>
    private static Rectangle[] Rows(int rows, float glyphHeight) =>
        Enumerable.Range(0, rows * 3).Select(i => new Rectangle(Padding + i % 3 * 50, Padding + i / 3 * 72, 40, glyphHeight)).ToArray();

    /// <summary>
    /// Fourteen rows end at 4 + 13 * 72 + 64 = 1004, or 1008 with padding, so 1024 is enough. The
    /// extra glyph at 957 needs 957 + 64 + 4 = 1025 and doubles the height; at 956 it needs exactly
    /// 1024.
    /// </summary>
    public static TheoryData<string, Rectangle[], int> Glyphs => new()
    {
        { "fourteen rows: the top half", Rows(14, 64), 1024 },
        { "a last glyph reaching past half by its room alone", [.. Rows(14, 64), new Rectangle(Padding, 1024 - Padding - 63, 40, 64)], 2048 },
        { "a last glyph just within half with its room", [.. Rows(14, 64), new Rectangle(Padding, 1024 - Padding - 64, 40, 64)], 1024 },
        { "one short row", Rows(1, 20), 32 },
        { "past the texture: all of it", Rows(40, 64), TextureHeight },
        { "no glyphs", [], 1 },
    };

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void The_glyph_texture_keeps_the_rows_its_glyphs_reach_to_a_power_of_two(string name, Rectangle[] glyphs, int expected)
    {
        Assert.True(expected == FontSet.UsedHeight(glyphs, Padding, TextureHeight), name);
    }
}

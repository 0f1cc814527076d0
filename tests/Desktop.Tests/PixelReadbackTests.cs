/*
 * Checks how PixelReadback finds the box of visible pixels and how many rows it reads at a time.
 * Small hand-built RGBA buffers, stored bottom row first, go in, and the box must come back in
 * top-down coordinates, whether scanned whole or in bands. A second theory checks the band height
 * against the region's size and the byte limit.
 */
using Desktop.Rendering;

namespace Desktop.Tests;

public sealed class PixelReadbackTests
{
    /// <summary>A 6 x 4 RGBA region as GL reads it (bottom row first) with the given top-down pixels given an alpha.</summary>
    private static byte[] Region(params (int X, int Y, byte Alpha)[] pixels)
    {
        const int w = 6, h = 4;
        var rgba = new byte[w * h * 4];
        foreach (var (x, y, a) in pixels)
        {
            // Flips the top-down y into the stored row: y 0 lands in row 3, so the alpha of pixel
            // (0, 0) is byte (3 * 6 + 0) * 4 + 3 = 75.
            int row = h - 1 - y;
            rgba[(row * w + x) * 4 + 3] = a;
            rgba[(row * w + x) * 4] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Expected boxes are x, y, width and height with both edges counted: corners (1, 3) and (4, 1)
    /// give width 4 - 1 + 1 = 4 and height 3 - 1 + 1 = 3. Nothing visible gives all zeros.
    /// </summary>
    public static TheoryData<string, byte[], (int, int, int, int)> Boxes => new()
    {
        { "nothing painted", Region(), (0, 0, 0, 0) },
        { "the top-left pixel", Region((0, 0, 255)), (0, 0, 1, 1) },
        { "the bottom-right pixel", Region((5, 3, 255)), (5, 3, 1, 1) },
        { "a faint pixel counts", Region((2, 1, 1)), (2, 1, 1, 1) },
        { "two corners span the box", Region((1, 3, 9), (4, 1, 200)), (1, 1, 4, 3) },
        { "colour without alpha does not count", ColourOnly(), (0, 0, 0, 0) },
    };

    private static byte[] ColourOnly()
    {
        var rgba = Region();
        // Steps pixel by pixel and sets red and green only, leaving each alpha at 0.
        for (int i = 0; i < rgba.Length; i += 4) rgba[i] = rgba[i + 1] = 200;
        return rgba;
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_box_of_visible_pixels_is_found_top_down_from_rows_read_bottom_up(string name, byte[] rgba, (int X, int Y, int Width, int Height) expected)
    {
        Assert.True(expected == PixelReadback.OpaqueBox(rgba, 6, 4, 0), name);
        // a region read in bands of rows finds the same box whichever band height it takes
        for (int bandRows = 1; bandRows <= 4; bandRows++)
            Assert.True(expected == PixelReadback.OpaqueBox(rgba, 6, 4, 0, bandRows), $"{name}, bands of {bandRows} row(s)");
    }

    /// <summary>
    /// At four bytes a pixel, 1024 rows of width 64 take 262,144 bytes; at width 1400, 46 rows take
    /// 257,600 and a 47th would pass that figure. The last case is capped by its height of 8.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(64, 4096, 1024)]
    [InlineData(2048, 4096, 32)]
    [InlineData(1400, 1400, 46)]
    [InlineData(100_000, 10, 1)]
    [InlineData(16, 8, 8)]
    public void A_read_takes_as_many_whole_rows_as_fit_its_band_and_at_least_one(int width, int height, int expectedRows)
    {
        Assert.Equal(expectedRows, PixelReadback.BandRows(width, height));
        // A single row is exempt from the limit, as at width 100,000 it alone takes 400,000 bytes.
        Assert.True(expectedRows == 1 || expectedRows * width * 4 <= PixelReadback.BandBytes);
    }
}

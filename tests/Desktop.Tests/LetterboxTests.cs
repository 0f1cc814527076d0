/*
 * Checks the fit of a 720 by 1280 virtual screen into a window of another shape, and the mapping
 * of points between the two. Fit yields the scale and the bar offsets, which ToVirtual and
 * ToWindow then apply in opposite directions.
 */
using System.Numerics;
using Desktop.Window;

namespace Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// The tighter side sets the scale and the spare room is halved into two bars. For 1920 by
    /// 1080, 1080 / 1280 gives 0.84375, the width becomes 607.5, and (1920 - 607.5) / 2 leaves
    /// 656.25 on each side.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f, 0f, 0f)]
    [InlineData(360, 640, 0.5f, 0f, 0f)]
    [InlineData(1000, 1280, 1f, 140f, 0f)] // wide window: bars left and right
    [InlineData(720, 1600, 1f, 0f, 160f)] // tall window: bars top and bottom
    [InlineData(1920, 1080, 0.84375f, 656.25f, 0f)]
    public void The_virtual_screen_fits_centred(int w, int h, float scale, float ox, float oy)
    {
        var box = Letterbox.Fit(w, h, 720, 1280);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
        Assert.True(box.Width <= w + 0.01f && box.Height <= h + 0.01f);
    }

    [Theory]
    [InlineData(500, 900, 250f, 450f)]
    [InlineData(1920, 1080, 960f, 540f)]
    [InlineData(333, 777, 10f, 20f)]
    public void Window_points_map_to_virtual_pixels_and_back(int w, int h, float x, float y)
    {
        var box = Letterbox.Fit(w, h, 720, 1280);
        var p = new Vector2(x, y);
        var back = box.ToWindow(box.ToVirtual(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        // Equal bars keep the two centres together, whatever the window's shape.
        var centre = box.ToVirtual(new Vector2(w / 2f, h / 2f));
        Assert.Equal(360f, centre.X, 2);
        Assert.Equal(640f, centre.Y, 2);
    }

    [Fact]
    public void Points_on_the_bars_fall_outside_the_virtual_screen()
    {
        var box = Letterbox.Fit(1000, 1280, 720, 1280);
        // Points are not clamped: with 140 pixel bars at scale 1, x 100 maps to -40 and x 900 to
        // 760.
        Assert.True(box.ToVirtual(new Vector2(100, 600)).X < 0);
        Assert.True(box.ToVirtual(new Vector2(900, 600)).X > 720);
        Assert.Equal(new Vector2(0, 0), box.ToVirtual(new Vector2(140, 0)));
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        var box = Letterbox.Fit(0, 0, 720, 1280);
        // ToVirtual can only undo a scale that is not zero.
        Assert.True(box.Scale > 0);
        Assert.Equal((1, 1), box.ViewportSize);
    }
}

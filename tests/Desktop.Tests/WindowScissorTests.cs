using Desktop.Rendering;
using Desktop.Window;
using Engine;

namespace Desktop.Tests;

public sealed class WindowScissorTests
{
    public static TheoryData<string, int, int, Rect> Cases => new()
    {
        { "the whole screen in a window of its size", 720, 1280, new Rect(0, 0, 720, 1280) },
        { "a panel in a window nine tenths the size", 648, 1152, new Rect(40, 300, 640, 500) },
        { "a list with bars left and right", 1000, 1280, new Rect(20, 100, 300, 700) },
        { "a strip with bars above and below, scaled down", 720, 1600, new Rect(0, 1200, 720, 80) },
        { "an odd-sized window", 333, 777, new Rect(7, 11, 101, 203) },
        { "a wide window, scaled up", 3000, 2400, new Rect(100, 100, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_clip_drawn_into_the_window_covers_every_window_pixel_it_touches_and_no_more(string name, int windowWidth, int windowHeight, Rect clip)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 720, 1280);
        var (x, y, w, h) = DrawListRenderer.WindowScissor(clip, box);
        // the clip's corners, mapped into the window, lie inside the scissor...
        var from = box.ToWindow(new System.Numerics.Vector2(clip.X, clip.Y));
        var to = box.ToWindow(new System.Numerics.Vector2(clip.XMax, clip.YMax));
        Assert.True(x <= from.X && y <= from.Y && x + w >= to.X && y + h >= to.Y, $"{name}: ({x}, {y}, {w}, {h}) misses part of {from} to {to}");
        // ...and no more than the one window pixel it rounds out to on each side
        Assert.True(from.X - x < 1 && from.Y - y < 1 && x + w - to.X < 1 && y + h - to.Y < 1, $"{name}: ({x}, {y}, {w}, {h}) reaches past {from} to {to}");
        // a clip inside the screen stays on the game's part of the window, off the bars
        Assert.True(x >= MathF.Floor(box.OffsetX) && y >= MathF.Floor(box.OffsetY)
            && x + w <= MathF.Ceiling(box.OffsetX + box.Width) && y + h <= MathF.Ceiling(box.OffsetY + box.Height), $"{name}: the scissor reaches onto the bars");
    }
}

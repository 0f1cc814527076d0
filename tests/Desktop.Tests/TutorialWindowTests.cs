using System.Globalization;
using Desktop.Art;
using Desktop.Tests.Support;
using Tessel;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The guides' pictures are all painted, and the real window under Xvfb shows the onboarding's first stage
/// guided: the swap's blocks lifted above the dim, the finger between them and the coach's line over the board.
/// </summary>
public sealed class TutorialWindowTests(ITestOutputHelper output)
{
    // the board's cells on the screen, as the battle's board view lays them out
    private const int Pitch = BattleBoardView.CellPitch, BoardX = 360;
    private static readonly int BoardY = 640 - (int)BattleBoardView.BoardCentreY;

    private static (int X, int Y) Cell(int x, int y) => (BoardX + (x - 3) * Pitch, BoardY + (y - 3) * Pitch);

    [Fact]
    public void Every_picture_of_the_guides_atlas_is_painted()
    {
        using var host = new Engine.GameHost(); // atlases are registered with a host
        var painted = GuideArt.SpriteNames.ToHashSet();
        Assert.Equal([], GuideSprites.Register().SpriteNames.Where(n => !painted.Contains(n)).ToArray());
    }

    [SkippableFact]
    public void Screenshot_of_the_first_stage_shows_the_guided_swap_lifted_above_the_dim_with_the_coachs_line()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        if (display is null) output.WriteLine($"window test skipped: {reason}");
        Skip.If(display is null, $"window test skipped: {reason}");
        using var temp = new TempFolder();
        string shot = temp.File("guided.png");
        var result = TesselProcess.Run(
            ["--scene", "tutorial", "--seed", "7", "--fixed-step", "--frames", "600", "--screenshot", shot, "--data", temp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display!.Display, ["WAYLAND_DISPLAY"] = null, ["TESSEL_SUPERSAMPLE"] = "1" }, timeoutSeconds: 300);
        output.WriteLine(result.Output.Length > 4000 ? result.Output[^4000..] : result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("[TutorialStageStarter] stage 1", result.Output);
        var png = PngImage.Read(shot);

        // the stage's swap: the blue block at (3,2) onto (3,3), with the blues beside the target; the rest lies under the dim
        int lifted = Brightness(png, Cell(3, 2)), dimmed = Brightness(png, Cell(0, 0));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"lifted block {lifted}, dimmed block {dimmed}"));
        Assert.True(lifted > dimmed * 1.6, "the guided block is not lifted above the dim");
        Assert.True(Brightness(png, Cell(2, 3)) > dimmed * 1.6, "the block beside the target is not lifted");
        // the coach's story box over the board's lowest rows: cream, with its line of dark text
        var box = png[420, 855 - 45];
        Assert.True(box.R > 220 && box.G > 210 && box.B > 170, $"no story box: {box}");
        Assert.True(DarkInk(png, 230, 820, 440, 70) > 200, "the coach's line is not drawn");
    }

    /// <summary>The brightest channel sum in a small square at the cell's centre (the block's glossy top).</summary>
    private static int Brightness(PngImage png, (int X, int Y) at)
    {
        int best = 0;
        for (int y = at.Y - 20; y <= at.Y + 20; y += 4)
            for (int x = at.X - 20; x <= at.X + 20; x += 4)
            {
                var p = png[x, y];
                best = Math.Max(best, p.R + p.G + p.B);
            }
        return best;
    }

    private static int DarkInk(PngImage png, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (png[x, y] is var p && p.R + p.G + p.B < 250) n++;
        return n;
    }
}

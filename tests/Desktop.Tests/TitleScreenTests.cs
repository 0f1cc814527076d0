using Desktop.Tests.Support;
using Xunit.Abstractions;
using Tessel.Startup;

namespace Desktop.Tests;

/// <summary>The real window under Xvfb opens on the title: a first start waits at the download question over its progress.</summary>
public sealed class TitleWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Screenshot_of_a_first_start_shows_the_title_with_its_progress_and_the_download_question()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        if (display is null) output.WriteLine($"window test skipped: {reason}");
        Skip.If(display is null, $"window test skipped: {reason}");

        using var temp = new TempFolder();
        string shot = temp.File("title.png");
        var result = TesselProcess.Run(
            ["--frames", "300", "--screenshot", shot, "--data", temp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display!.Display, ["WAYLAND_DISPLAY"] = null, ["TESSEL_SUPERSAMPLE"] = "1" });
        output.WriteLine(result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("to download", result.Output);
        var png = PngImage.Read(shot);

        // the question's download button, green, right of its centre
        var button = png[495, 790];
        Assert.True(button.G > button.R + 40 && button.G > button.B + 40, $"no download button: ({button.R},{button.G},{button.B})");

        // the bar under the counter is partly filled: the filled run from its left end is brighter than the rest
        int barY = 640 - (int)TitleScene.BarY, left = 360 - TitleScene.BarWidth / 2 + 8, right = 360 + TitleScene.BarWidth / 2 - 8;
        var brightness = Enumerable.Range(left, right - left).Select(x => { var p = png[x, barY]; return p.R + p.G + p.B; }).ToList();
        int filled = brightness.TakeWhile(b => b > brightness[^1] + 60).Count();
        double fraction = filled / (double)brightness.Count;
        output.WriteLine($"bar filled {fraction:P0}");
        Assert.InRange(fraction, 0.15, 0.85);

        // the counter's text and the step's description are drawn above it
        Assert.True(Ink(png, 260, 640 - (int)TitleScene.StepY - 18, 200, 36) > 60, "the step counter is not drawn");
        Assert.True(Ink(png, 160, 640 - (int)TitleScene.DescriptionY - 20, 400, 40) > 100, "the loading text is not drawn");
    }

    /// <summary>Pixels of white text in the area, greyed by the question's dim: neutral and light, unlike the warm backdrop.</summary>
    private static int Ink(PngImage png, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var p = png[x, y];
                if (p.B > 80 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 40) n++;
            }
        return n;
    }
}

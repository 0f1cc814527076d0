using System.Globalization;
using Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The real window under Xvfb plays a league match against the computer, the player gives up through the pause
/// panel, and the screenshot shows the end of the match: the fighters in the ring above, the result panel with its
/// loss ribbon, the staked glove's card and the button back to the lobby.
/// </summary>
public sealed class ResultWindowTests(ITestOutputHelper output)
{
    // the pause button and the pause panel's give-up button, in screen pixels
    private const string GiveUpScript = "f400 tap 660 1230\nf430 tap 360 840\n";

    [SkippableFact]
    public void A_match_given_up_ends_on_the_result_panel_under_the_ring()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        if (display is null) output.WriteLine($"window test skipped: {reason}");
        Skip.If(display is null, $"window test skipped: {reason}");
        using var temp = new TempFolder();
        string shot = temp.File("result.png"), script = temp.File("giveup.txt");
        File.WriteAllText(script, GiveUpScript);
        var result = TesselProcess.Run(
            ["--scene", "battle", "--seed", "3", "--fixed-step", "--frames", "900", "--script", script, "--screenshot", shot, "--data", temp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display!.Display, ["WAYLAND_DISPLAY"] = null, ["TESSEL_SUPERSAMPLE"] = "1" }, timeoutSeconds: 300);
        output.WriteLine(result.Output.Length > 4000 ? result.Output[^4000..] : result.Output);
        Assert.Equal(0, result.ExitCode);
        var png = PngImage.Read(shot);

        // the panel: its loss ribbon, its board and the lobby button
        AssertHue(png, 200, 395, c => c.B > c.R + 20 && c.B > 110 && c.G > 90, "the loss ribbon (grey-blue)");
        AssertHue(png, 360, 900, c => c.B > c.R + 25 && c.B < 130, "the panel's board (navy)");
        AssertHue(png, 300, 1030, c => c.G > c.R + 60 && c.G > c.B + 40, "the lobby button (green)");
        // the staked glove's card, with the glove on it
        int glove = CountIn(png, 320, 750, 400, 830, c => c.R > 110 && c.R > c.G + 25 && c.G > c.B + 10);
        output.WriteLine($"glove pixels: {glove}");
        Assert.True(glove > 40, "the staked glove is not on its card");
        // the fighters stand in the ring above the panel, between the HUD's profiles: their skin under the turn label
        int fighters = CountIn(png, 250, 160, 470, 290, c => c.R > 200 && c.G > 140 && c.B > 90 && c.R > c.B + 50);
        output.WriteLine($"fighter pixels: {fighters}");
        Assert.True(fighters > 500, "no fighters in the ring");
    }

    private static int CountIn(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int n = 0;
        for (int x = x0; x < x1; x++)
            for (int y = y0; y < y1; y++)
                if (test(png[x, y])) n++;
        return n;
    }

    private static void AssertHue(PngImage png, int x, int y, Func<(byte R, byte G, byte B, byte A), bool> test, string what)
    {
        var p = png[x, y];
        Assert.True(test(p), string.Format(CultureInfo.InvariantCulture, "{0} is not at ({1}, {2}): {3}", what, x, y, p));
    }
}

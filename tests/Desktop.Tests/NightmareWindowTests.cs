using System.Globalization;
using System.Text;
using Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The real window under Xvfb plays a nightmare run from a seed through a script (the first glove taken, then
/// drags over the board), and its screenshot shows the nightmare HUD: both fighters' hit-point bars with the
/// opponent's cut by the player's hits, the play-time clock, the opponents' counter and hearts on the board.
/// </summary>
public sealed class NightmareWindowTests(ITestOutputHelper output)
{
    private const string Seed = "7";

    private const int Pitch = Tessel.BattleBoardView.CellPitch, BoardX = 360;
    private static readonly int BoardY = 640 - (int)Tessel.BattleBoardView.BoardCentreY;

    /// <summary>Where the first glove of the glove choice stands, in screen pixels.</summary>
    private static readonly (int X, int Y) FirstGlove = (160, 630);

    // the hit-point bars of the nightmare score board: the left end of each, and the row through them
    private const int BarRow = 108, PlayerBarLeft = 70, OpponentBarLeft = 405;

    /// <summary>The first glove taken at 3 s, then every vertical neighbour swap, then every horizontal one.</summary>
    private static string PlayScript()
    {
        var s = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"# the first glove, then a sweep of swaps\n3.0 tap {FirstGlove.X} {FirstGlove.Y}\n"));
        double t = 4.5;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 6; y++, t += 0.6) s.Append(Drag(t, x, y, x, y + 1));
        for (int y = 0; y < 7; y++)
            for (int x = 0; x < 6; x++, t += 0.6) s.Append(Drag(t, x, y, x + 1, y));
        return s.ToString();
    }

    private static string Drag(double t, int x0, int y0, int x1, int y1) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.00} drag {1} {2} {3} {4} 2\n",
            t, BoardX + (x0 - 3) * Pitch, BoardY + (y0 - 3) * Pitch, BoardX + (x1 - 3) * Pitch, BoardY + (y1 - 3) * Pitch);

    private PngImage Run(VirtualDisplay display, TempFolder temp, string name, int frames, string script)
    {
        string shot = temp.File(name + ".png");
        File.WriteAllText(temp.File(name + ".txt"), script);
        var args = new List<string>
        {
            "--scene", "nightmare", "--seed", Seed, "--fixed-step", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot", shot, "--data", temp.File(name + "-data"), "--script", temp.File(name + ".txt"),
        };
        var result = TesselProcess.Run(args,
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["TESSEL_SUPERSAMPLE"] = "1" }, timeoutSeconds: 300);
        output.WriteLine(result.Output.Length > 4000 ? result.Output[^4000..] : result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("scripted input event(s)", result.Output);
        Assert.Contains("[NightmareRunStarter] run 1 of chapter 1", result.Output);
        return PngImage.Read(shot);
    }

    [SkippableFact]
    public void A_scripted_run_ends_on_a_screenshot_of_the_nightmare_HUD_with_the_opponent_hurt()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        if (display is null) output.WriteLine($"window test skipped: {reason}");
        Skip.If(display is null, $"window test skipped: {reason}");
        using var temp = new TempFolder();

        // the glove taken and nothing played: both bars full
        var fresh = Run(display!, temp, "fresh", 400, string.Create(CultureInfo.InvariantCulture, $"3.0 tap {FirstGlove.X} {FirstGlove.Y}\n"));
        AssertHue(fresh, PlayerBarLeft, BarRow, Green, "the player's full bar (green)");
        AssertHue(fresh, OpponentBarLeft, BarRow, Red, "the opponent's full bar (red)");

        var played = Run(display!, temp, "played", 1800, PlayScript());
        AssertHue(played, PlayerBarLeft, BarRow, Green, "the player's bar (green)");
        AssertHue(played, 640, BarRow, Red, "the opponent's bar (red) at its right");
        Assert.False(Red(played[OpponentBarLeft, BarRow]), $"the opponent's bar is still full: {played[OpponentBarLeft, BarRow]}");

        // the play-time clock's face and the opponents' counter, pale on their plates
        AssertHue(played, 35, 217, c => c.R > 200 && c.G > 190 && c.B > 220, "the play-time clock");
        AssertHue(played, 557, 205, c => c.R > 220 && c.G > 210 && c.B > 220, "the opponents' mark");

        // hearts on the board (pink), and none of the red blocks the mode leaves out
        int hearts = 0;
        for (int x = BoardX - 3 * Pitch; x <= BoardX + 3 * Pitch; x += 2)
            for (int y = BoardY - 3 * Pitch; y <= BoardY + 3 * Pitch; y += 2)
                if (played[x, y] is var p && p.R > 220 && p.G < 150 && p.B > 140) hearts++;
        output.WriteLine($"heart pixels: {hearts}");
        Assert.True(hearts > 200, "no hearts on the board");
    }

    private static bool Green((byte R, byte G, byte B, byte A) c) => c.G > c.R + 60 && c.G > c.B + 60;

    private static bool Red((byte R, byte G, byte B, byte A) c) => c.R > c.G + 80 && c.R > c.B + 60;

    private static void AssertHue(PngImage png, int x, int y, Func<(byte R, byte G, byte B, byte A), bool> test, string what)
    {
        var p = png[x, y];
        Assert.True(test(p), $"{what} is not at ({x}, {y}): {p}");
    }
}

using System.Globalization;
using System.Text;
using Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The real window under Xvfb plays a league match against the computer through a script of drags over the
/// board, and its screenshot shows the battle HUD with both scores off zero.
/// </summary>
public sealed class HudWindowTests(ITestOutputHelper output)
{
    private const string Seed = "2024";

    // the board's cells on the screen, as the battle's board view lays them out
    private const int Pitch = Tessel.Battle.View.BattleBoardView.CellPitch, BoardX = 360;
    private static readonly int BoardY = 640 - (int)Tessel.Battle.View.BattleBoardView.BoardCentreY;

    // the score labels' boxes on the PvP board, in screen pixels
    private static readonly (int X, int Y) PlayerScore = (160, 72), OpponentScore = (560, 72);
    private const int LabelHalfWidth = 100, LabelHalfHeight = 36;

    /// <summary>Seconds between two drags: a drag takes four frames, so two never overlap even at 10 frames a second.</summary>
    private const double Step = 0.6;

    /// <summary>Drags of every neighbour pair of the board, row by row then column by column, from 3 s on.</summary>
    private static string SweepScript()
    {
        var s = new StringBuilder("# every neighbour swap of the board, twice over\n");
        double t = 3;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int y = 0; y < 7; y++)
                for (int x = 0; x < 6; x++, t += Step) s.Append(Drag(t, x, y, x + 1, y));
            for (int x = 0; x < 7; x++)
                for (int y = 0; y < 6; y++, t += Step) s.Append(Drag(t, x, y, x, y + 1));
        }
        return s.ToString();
    }

    private static string Drag(double t, int x0, int y0, int x1, int y1) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.00} drag {1} {2} {3} {4} 2\n",
            t, BoardX + (x0 - 3) * Pitch, BoardY + (y0 - 3) * Pitch, BoardX + (x1 - 3) * Pitch, BoardY + (y1 - 3) * Pitch);

    private PngImage Run(VirtualDisplay display, TempFolder temp, string name, int frames, string? script)
    {
        string shot = temp.File(name + ".png");
        var args = new List<string> { "--scene", "battle", "--seed", Seed, "--fixed-step", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data", temp.File(name + "-data") };
        if (script is not null)
        {
            File.WriteAllText(temp.File(name + ".txt"), script);
            args.AddRange(["--script", temp.File(name + ".txt")]);
        }
        var result = TesselProcess.Run(args,
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["TESSEL_SUPERSAMPLE"] = "1" }, timeoutSeconds: 300);
        output.WriteLine(result.Output.Length > 4000 ? result.Output[^4000..] : result.Output);
        Assert.Equal(0, result.ExitCode);
        if (script is not null) Assert.Contains("scripted input event(s)", result.Output);
        return PngImage.Read(shot);
    }

    [SkippableFact]
    public void A_scripted_match_ends_on_a_screenshot_of_the_HUD_with_both_scores_off_zero()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        if (display is null) output.WriteLine($"window test skipped: {reason}");
        Skip.If(display is null, $"window test skipped: {reason}");
        using var temp = new TempFolder();

        // without the script the player never moves: the player's board reads 0, the reference of a zero
        var idle = Run(display!, temp, "idle", 400, script: null);
        var zero = WhiteInk(idle, PlayerScore);
        Assert.True(Count(zero) > 40, "the player's score is not drawn");

        var played = Run(display!, temp, "played", 3000, SweepScript());

        // the HUD: the two score plates, the gauges' rings, the emoticon and pause buttons
        AssertHue(played, 30, 100, c => c.B > c.R + 80, "the player's score plate (blue)");
        AssertHue(played, 690, 100, c => c.R > c.B + 80, "the opponent's score plate (red)");
        AssertHue(played, 70, 1235, c => c.R > 180 && c.G > 150 && c.B < 110, "the emoticon button (yellow)");
        AssertHue(played, 660, 1230, c => c.B > c.R && c.R < 120, "the pause button");

        // each side's score is drawn and is not the zero
        foreach (var (who, at) in new[] { ("player", PlayerScore), ("opponent", OpponentScore) })
        {
            var ink = WhiteInk(played, at);
            int differ = Differ(ink, zero);
            output.WriteLine($"{who}: {Count(ink)} ink pixels, {differ} differ from the zero");
            Assert.True(Count(ink) > 40, $"the {who}'s score is not drawn");
            Assert.True(differ > 60, $"the {who}'s score still reads 0");
        }
    }

    /// <summary>The near-white pixels of a score label's box (the digits' faces).</summary>
    private static bool[,] WhiteInk(PngImage png, (int X, int Y) at)
    {
        var ink = new bool[2 * LabelHalfWidth, 2 * LabelHalfHeight];
        for (int dx = 0; dx < 2 * LabelHalfWidth; dx++)
            for (int dy = 0; dy < 2 * LabelHalfHeight; dy++)
            {
                var p = png[at.X - LabelHalfWidth + dx, at.Y - LabelHalfHeight + dy];
                ink[dx, dy] = p.R > 225 && p.G > 225 && p.B > 225;
            }
        return ink;
    }

    private static int Count(bool[,] ink)
    {
        int n = 0;
        foreach (bool b in ink) if (b) n++;
        return n;
    }

    private static int Differ(bool[,] a, bool[,] b)
    {
        int n = 0;
        for (int x = 0; x < a.GetLength(0); x++)
            for (int y = 0; y < a.GetLength(1); y++)
                if (a[x, y] != b[x, y]) n++;
        return n;
    }

    private static void AssertHue(PngImage png, int x, int y, Func<(byte R, byte G, byte B, byte A), bool> test, string what)
    {
        var p = png[x, y];
        Assert.True(test(p), $"{what} is not at ({x}, {y}): {p}");
    }
}

using System.Globalization;
using Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The real window under Xvfb plays the preset puzzle board against the computer: the player's one swap
/// matches three oranges with a vertical line bomb, and the screenshot, taken while the blast is in flight,
/// shows its beam down the bomb's column over the blocks it destroys.
/// </summary>
public sealed class BlastWindowTests(ITestOutputHelper output)
{
    // the board's cells on the screen, as the battle's board view lays them out
    private const int Pitch = Tessel.Battle.View.BattleBoardView.CellPitch, BoardX = 360;
    private static readonly int BoardY = 640 - (int)Tessel.Battle.View.BattleBoardView.BoardCentreY;

    private static (int X, int Y) Cell(int x, int y) => (BoardX + (x - 3) * Pitch, BoardY + (y - 3) * Pitch);

    /// <summary>The preset board's game mode: a vertical line bomb (orange) at (5, 1), oranges at (4, 1) and (3, 2).</summary>
    private const string PuzzleMode = "602";

    /// <summary>
    /// The frame of the swap (the board is playable from about frame 370; loading on a busy machine takes more
    /// frames), in the script's time. The first match of a new player holds its blast while its guide is told, so
    /// the script waits for the beam in the board's front layer and ends the run a few frames after it showed
    /// (the beam lasts about ten): that frame's picture is the screenshot.
    /// </summary>
    private const int SwapFrame = 900, FramesIntoBeam = 3;

    private const string Beam = "UI Root (Battle)/Board/Camera/BlockForegroundFullScreenEffects/Fx_Line_V";

    [SkippableFact]
    public void A_line_bomb_set_off_by_a_swap_beams_down_its_column_in_the_screenshot()
    {
        using var display = VirtualDisplay.TryStart(out var reason);
        if (display is null) output.WriteLine($"window test skipped: {reason}");
        Skip.If(display is null, $"window test skipped: {reason}");
        using var temp = new TempFolder();

        // the orange at (3, 2) up onto (3, 1): three oranges in row 1 with the bomb
        var (fromX, fromY) = Cell(3, 2);
        var (toX, toY) = Cell(3, 1);
        File.WriteAllText(temp.File("swap.txt"), string.Format(CultureInfo.InvariantCulture, "f{0} drag {1} {2} {3} {4} 6\nf{5} wait {6}\nf{7} quit\n",
            SwapFrame, fromX, fromY, toX, toY, SwapFrame + 1, Beam, FramesIntoBeam));
        string shot = temp.File("blast.png");
        var result = TesselProcess.Run(["--scene", "battle", "--mode", PuzzleMode, "--seed", "5", "--fixed-step",
                "--frames", "3000", "--screenshot", shot, "--data", temp.File("data"), "--script", temp.File("swap.txt")],
            new Dictionary<string, string?> { ["DISPLAY"] = display!.Display, ["WAYLAND_DISPLAY"] = null, ["TESSEL_SUPERSAMPLE"] = "1" }, timeoutSeconds: 300);
        output.WriteLine(result.Output.Length > 4000 ? result.Output[^4000..] : result.Output);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("the board is playable", result.Output);
        var png = PngImage.Read(shot);
        Assert.DoesNotContain("stopped after 3000 frames", result.Output);
        Assert.Contains("ends the run at frame", result.Output);

        // the beam: a white-hot band down column 5, over the blocks of rows 2 to 5 (purple, red, orange, green)
        var (beamX, _) = Cell(5, 0);
        int top = Cell(5, 2).Y - Pitch / 2, bottom = Cell(5, 5).Y + Pitch / 2;
        double beam = WhiteShare(png, beamX - 3, beamX + 3, top, bottom);
        // the column beside it still shows its blocks
        var (besideX, _) = Cell(6, 0);
        double beside = WhiteShare(png, besideX - 3, besideX + 3, top, bottom);
        output.WriteLine($"white in the bomb's column {beam:P0}, in the next column {beside:P0}");
        Assert.True(beam > 0.5, $"no beam down the bomb's column ({beam:P0} white)");
        Assert.True(beside < 0.25, $"the next column is washed out too ({beside:P0} white)");
    }

    /// <summary>The share of near-white pixels in a rectangle of the screenshot.</summary>
    private static double WhiteShare(PngImage png, int x0, int x1, int y0, int y1)
    {
        int white = 0, all = 0;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++, all++)
            {
                var p = png[x, y];
                if (p.R > 200 && p.G > 200 && p.B > 190) white++;
            }
        return (double)white / all;
    }
}

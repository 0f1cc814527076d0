using System.Globalization;
using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using static Desktop.Tests.Support.BoardOnScreen;

namespace Desktop.Tests;

/// <summary>
/// The preset puzzle board against the computer: the player's one swap matches three oranges with a vertical
/// line bomb, and the frame drawn while the blast is in flight shows its beam down the bomb's column over the
/// blocks it destroys.
/// </summary>
public sealed class BlastTests
{
    /// <summary>The preset board's game mode: a vertical line bomb (orange) at (5, 1), oranges at (4, 1) and (3, 2).</summary>
    private const string PuzzleMode = "602";

    /// <summary>
    /// The frame of the swap (the board is playable from about frame 370). The first match of a new player holds
    /// its blast while its guide is told, so the script waits for the beam in the board's front layer and ends the
    /// run a few frames after it showed (the beam lasts about ten): that frame is the one checked.
    /// </summary>
    private const int SwapFrame = 900, FramesIntoBeam = 3;

    private const string Beam = "UI Root (Battle)/Board/Camera/BlockForegroundFullScreenEffects/Fx_Line_V";

    [Fact]
    public void A_line_bomb_set_off_by_a_swap_beams_down_its_column()
    {
        // the orange at (3, 2) up onto (3, 1): three oranges in row 1 with the bomb
        var (fromX, fromY) = Cell(3, 2);
        var (toX, toY) = Cell(3, 1);
        string script = string.Format(CultureInfo.InvariantCulture, "f{0} drag {1} {2} {3} {4} 6\nf{5} wait {6}\nf{7} quit\n",
            SwapFrame, fromX, fromY, toX, toY, SwapFrame + 1, Beam, FramesIntoBeam);
        using var game = HeadlessGame.Start(["--scene", "battle", "--mode", PuzzleMode, "--seed", "5"], script);
        game.RunScript(3000);
        var frame = game.Drawn;

        // the beam: a white-hot band down column 5, over the blocks of rows 2 to 5 (purple, red, orange, green)
        var (beamX, _) = Cell(5, 0);
        float top = Cell(5, 2).Y - Pitch / 2f, bottom = Cell(5, 5).Y + Pitch / 2f;
        var band = new Rect(beamX - 3, top, 7, bottom - top);
        var beams = frame.Sprites("Fx_Beam");
        Assert.Contains(beams, b => b.Rect.Contains(new Vector2(band.X, band.Y)) && b.Rect.Contains(new Vector2(band.XMax, band.YMax))
            && b.Color is { R: > 0.9f, G: > 0.85f, A: > 0.5f });
        // drawn over the column's blocks
        for (int y = 2; y <= 5; y++)
        {
            var at = CellPoint(5, y);
            var over = frame.At(at);
            int beam = over.FindIndex(c => c.Sprite == "Fx_Beam");
            int block = over.FindIndex(IsBlock);
            Assert.True(beam >= 0 && (block < 0 || beam < block), $"no beam over cell (5, {y}): {frame.Describe(at)}");
        }

        // the column beside it still shows its blocks, with no beam over them
        var (besideX, _) = Cell(6, 0);
        Assert.DoesNotContain(beams, b => b.Rect.X < besideX + 3 && b.Rect.XMax > besideX - 3);
        for (int y = 2; y <= 5; y++)
            Assert.True(frame.Cover(CellPoint(6, y)) is { } c && IsBlock(c), $"cell (6, {y}) does not show its block: {frame.Describe(CellPoint(6, y))}");
    }

    private static bool IsBlock(DrawCommand c) => c.Kind == DrawKind.Sprite && c.Atlas == BoardOnScreen.BlockAtlas;
}

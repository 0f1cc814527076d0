using System.Globalization;
using System.Numerics;
using Tessel.Battle.View;

namespace Desktop.Tests.Support;

/// <summary>The battle board's cells on the screen, as the battle's board view lays them out, and script lines over them.</summary>
internal static class BoardOnScreen
{
    /// <summary>The atlas the board's blocks are drawn from.</summary>
    public const string BlockAtlas = "BlockModel";

    public const int Pitch = BattleBoardView.CellPitch, CentreX = 360;
    public static readonly int CentreY = 640 - (int)BattleBoardView.BoardCentreY;

    /// <summary>The centre of cell (x, y) in virtual pixels (row 0 at the top).</summary>
    public static (int X, int Y) Cell(int x, int y) => (CentreX + (x - 3) * Pitch, CentreY + (y - 3) * Pitch);

    public static Vector2 CellPoint(int x, int y) => new(CentreX + (x - 3) * Pitch, CentreY + (y - 3) * Pitch);

    /// <summary>A script line: at <paramref name="seconds"/>, a drag of <paramref name="frames"/> frames from one cell's centre to another's.</summary>
    public static string Drag(double seconds, int x0, int y0, int x1, int y1, int frames = 2)
    {
        var (fx, fy) = Cell(x0, y0);
        var (tx, ty) = Cell(x1, y1);
        return string.Format(CultureInfo.InvariantCulture, "{0:0.00} drag {1} {2} {3} {4} {5}\n", seconds, fx, fy, tx, ty, frames);
    }
}

using Engine;

namespace Tessel;

/// <summary>
/// The layers the board's effects are drawn in, all in the board's own units (cell (x, y) at
/// ((x − (W − 1)/2) × 96, ((H − 1)/2 − y) × 91)): behind the blocks, in front of them cut at the board's edge,
/// in front of them over the whole screen, and between the blocks and the mega punches; and the board area
/// that teleport marks and the extra-move flight are placed under. The board's view builds them.
/// </summary>
public sealed class EffectLayers
{
    public required GameObject BlockBackground { get; init; }

    /// <summary>In front of the blocks, cut at the board's edge (<see cref="Clip"/> gives its rectangle to effect materials).</summary>
    public required GameObject BlockForeground { get; init; }

    public required GameObject BlockForegroundFullScreen { get; init; }

    public required GameObject BlockAndMegaPunchBetween { get; init; }

    /// <summary>The board area: the grid's parent.</summary>
    public required GameObject PuzzleArea { get; init; }

    public ClipPanel? Clip { get; init; }
}

using Tessel.UI.Widgets.Layout;

namespace Tessel.Battle.Presentation.Effects;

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

    /// <summary>
    /// In front of the mega punch's dim over the whole screen: the punches', skill blocks' and special matchings'
    /// looks show bright over the dimmed board, as the fighters do.
    /// </summary>
    public required GameObject OverSkillBackdrop { get; init; }

    /// <summary>The board area: the grid's parent.</summary>
    public required GameObject PuzzleArea { get; init; }

    public ClipPanel? Clip { get; init; }

    /// <summary>Depths of the layers, in drawing order (below the HUD's panels, which begin at 1300).</summary>
    /// <summary>Cells the blocks' clip reaches past the board, in all (half on each side).</summary>
    public const float BLOCK_CLIP_MARGIN = 0.25f;

    public const int BackgroundDepth = 2, BlocksDepth = 3, ForegroundDepth = 4, BetweenDepth = 5, FullScreenDepth = 6;

    /// <summary>Depth of the layer over the mega punch's dim.</summary>
    public const int OverSkillBackdropDepth = Hud.HudTemplates.SkillBackdropDepth + 5;

    /// <summary>
    /// Builds the layers under <paramref name="parent"/> for the board, each scaled so a cell of 96 x 91 board
    /// units is <paramref name="cellPitch"/> pixels square, and puts the board's grid (its block views) in the
    /// blocks' layer.
    /// </summary>
    public static EffectLayers Build(UINode parent, MatchControl board, float cellPitch)
    {
        var scale = new Vector3(cellPitch / MatchControl.BLOCK_PITCH_X, cellPitch / MatchControl.BLOCK_PITCH_Y, 1f);
        GameObject Layer(string name, int depth)
        {
            GameObject go = null!;
            parent.Panel(name, depth, p => go = p.GameObject);
            go.LocalScale = scale;
            return go;
        }
        var behind = Layer("BlockBackgroundEffects", BackgroundDepth);
        var blocks = Layer("Blocks", BlocksDepth);
        var front = Layer("BlockForegroundEffects", ForegroundDepth);
        var between = Layer("BlockAndMegaPunchBetweenEffects", BetweenDepth);
        var full = Layer("BlockForegroundFullScreenEffects", FullScreenDepth);
        var overBackdrop = Layer("OverSkillBackdropEffects", OverSkillBackdropDepth);
        var clipped = front.GetComponent<UIPanel>()!;
        clipped.clipping = UIPanel.Clipping.SoftClip;
        clipped.baseClipRegion = new Vector4(0f, 0f, board.W * MatchControl.BLOCK_PITCH_X, board.H * MatchControl.BLOCK_PITCH_Y);
        // blocks coming in from above show only once they enter the board (with room for a picked block's swell)
        var blocksPanel = blocks.GetComponent<UIPanel>()!;
        blocksPanel.clipping = UIPanel.Clipping.SoftClip;
        blocksPanel.baseClipRegion = new Vector4(0f, 0f, (board.W + BLOCK_CLIP_MARGIN) * MatchControl.BLOCK_PITCH_X,
            (board.H + BLOCK_CLIP_MARGIN) * MatchControl.BLOCK_PITCH_Y);
        var clip = front.AddComponent<ClipPanel>();
        clip._panel = clipped;
        var grid = board.EnsureGrid();
        grid.SetParent(blocks);
        grid.LocalPosition = Vector3.Zero;
        grid.LocalScale = Vector3.One;
        grid.Layer = UIRoot.UILayer;
        return new EffectLayers
        {
            BlockBackground = behind, BlockForeground = front, BlockForegroundFullScreen = full, BlockAndMegaPunchBetween = between,
            OverSkillBackdrop = overBackdrop,
            PuzzleArea = blocks, Clip = clip,
        };
    }
}

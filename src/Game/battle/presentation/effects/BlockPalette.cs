namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// The colours effects take from the blocks they belong to: a burst of a red block is red, a glow in the
/// neutral element is warm white. By colour index (blue 0 to orange 5; a heart uses the red entry).
/// </summary>
public static class BlockPalette
{
    private static readonly Color[] s_colours =
    [
        new(0.35f, 0.62f, 1f, 1f),   // blue
        new(0.35f, 0.9f, 0.42f, 1f), // green
        new(0.72f, 0.45f, 1f, 1f),   // purple
        new(1f, 0.36f, 0.36f, 1f),   // red
        new(1f, 0.86f, 0.3f, 1f),    // yellow
        new(1f, 0.6f, 0.24f, 1f),    // orange
    ];

    /// <summary>Glow elements of a block view (one per colour index; 4 is also the neutral glow).</summary>
    public const int GlowCount = 6;

    /// <summary>The taser gun's blue-white.</summary>
    public static readonly Color Taser = new(0.6f, 0.9f, 1f, 1f);

    /// <summary>White-hot sparks and flashes.</summary>
    public static readonly Color Spark = new(1f, 0.97f, 0.85f, 1f);

    /// <summary>The colour of a block colour; grey for none, empty and any other value.</summary>
    public static Color Of(eTileType colour)
    {
        int i = colour == eTileType.Heart ? (int)eTileType.Red : (int)colour;
        return (uint)i < (uint)s_colours.Length ? s_colours[i] : new Color(0.85f, 0.85f, 0.9f, 1f);
    }

    /// <summary>The colour of glow element <paramref name="index"/>; the neutral glow is warm white.</summary>
    public static Color Glow(int index) => index == 4 ? new Color(1f, 0.95f, 0.75f, 1f) : Of((eTileType)index);
}

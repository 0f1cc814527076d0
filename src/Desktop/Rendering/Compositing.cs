using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The blending the frame is drawn with. Colours blend by alpha (or add, for glows), while the picture's own
/// alpha only grows, so translucent shapes do not punch holes into the picture or the screenshot.
/// </summary>
public static class Compositing
{
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;

    /// <summary>Makes <paramref name="blend"/> current; what was batched before is drawn with the previous one.</summary>
    public static void Begin(Engine.BlendMode blend)
    {
        int destination = blend == Engine.BlendMode.Additive ? One : OneMinusSrcAlpha;
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, destination, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    /// <summary>
    /// <paramref name="blend"/> for colours already multiplied by their alpha (pictures from the sprite atlas,
    /// drawn with a premultiplied tint): the same result as <see cref="Begin"/> gives their unmultiplied colours.
    /// </summary>
    public static void BeginPremultiplied(Engine.BlendMode blend)
    {
        int destination = blend == Engine.BlendMode.Additive ? One : OneMinusSrcAlpha;
        Rlgl.SetBlendFactorsSeparate(One, destination, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }
}

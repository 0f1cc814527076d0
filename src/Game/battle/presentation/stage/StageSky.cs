namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The ring's sky: a gradient over the widget from its material's top colour to its bottom colour, with the
/// material's glow colour across the horizon. The battle's background chooses the material.
/// </summary>
public sealed class StageSky : UIWidget
{
    public const string TopColor = "_SkyTop", BottomColor = "_SkyBottom", GlowColor = "_Glow";

    /// <summary>Share of the height the horizon glow takes, at the bottom.</summary>
    public const float GlowShare = 0.35f;

    public Material? material;

    private readonly Color[] _upper = new Color[4], _lower = new Color[4];

    protected override void OnDraw(DrawList list, in UIDrawContext ctx)
    {
        if (material is null) return;
        var r = ctx.ScreenRect;
        var top = material.GetColor(TopColor) * ctx.Color;
        var bottom = material.GetColor(BottomColor) * ctx.Color;
        var glow = material.GetColor(GlowColor) * ctx.Color;
        float split = r.Height * (1f - GlowShare);
        Fill(_upper, top, bottom);
        var cmd = Command(DrawKind.Rect, ctx, new Rect(r.X, r.Y, r.Width, split), top);
        cmd.Gradient = _upper;
        list.Add(cmd);
        Fill(_lower, bottom, glow);
        cmd = Command(DrawKind.Rect, ctx, new Rect(r.X, r.Y + split, r.Width, r.Height - split), glow);
        cmd.Gradient = _lower;
        list.Add(cmd);
    }

    private static void Fill(Color[] g, Color top, Color bottom)
    {
        g[0] = g[1] = top;
        g[2] = g[3] = bottom;
    }
}

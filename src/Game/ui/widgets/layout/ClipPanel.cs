namespace Tessel.UI.Widgets.Layout;

/// <summary>
/// Hands a clipped panel's rectangle to effect materials, so particles and lines shown inside a scrolling
/// list are cut where the list is: the area is the panel's clip region in world units (left x, top y,
/// right x, bottom y), worked out once when the component starts.
/// </summary>
public sealed class ClipPanel : Component
{
    /// <summary>The material property the clipping shaders read.</summary>
    public static readonly int AREA = Shader.PropertyToID(Material.AreaProperty);

    public UIPanel? _panel;
    private Vector4 _clipArea;
    private bool _isInit;

    protected override void OnStart() => CalcClipArea();

    /// <summary>The clip area (computed on first use, then kept).</summary>
    public Vector4 CalcClipArea()
    {
        if (_isInit) return _clipArea;
        var panel = _panel ?? GetComponent<UIPanel>();
        if (panel is not { IsAlive: true }) return _clipArea;
        var r = panel.finalClipRegion;
        var topLeft = panel.GameObject.TransformPoint(new Vector3(r.X - r.Z / 2, r.Y + r.W / 2, 0));
        var bottomRight = panel.GameObject.TransformPoint(new Vector3(r.X + r.Z / 2, r.Y - r.W / 2, 0));
        _clipArea = new Vector4(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);
        _isInit = true;
        return _clipArea;
    }

    /// <summary>Gives each renderer's own material the clip area.</summary>
    public void SetClipArea(IEnumerable<Renderer?> renderers)
    {
        var area = CalcClipArea();
        foreach (var r in renderers)
            if (r is { IsAlive: true }) r.material.SetVector(AREA, area);
    }
}

namespace Tessel.UI.Widgets;

/// <summary>The enabled blur backdrops of one host, in the order they were enabled, and the one in front.</summary>
public sealed class BlurBackdrops
{
    public List<UIBlurSimple> Usings { get; } = new();

    public UIBlurSimple? Current { get; set; }
}

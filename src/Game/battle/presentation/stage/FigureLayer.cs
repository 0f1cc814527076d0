namespace Tessel.Battle.Presentation.Stage;

/// <summary>The layer of a plain picture in its figure (a skinned part's pieces carry their own layers).</summary>
public sealed class FigureLayer : Component
{
    public int Layer;

    public static int Of(UIWidget widget) => widget.GetComponent<FigureLayer>()?.Layer ?? 0;
}

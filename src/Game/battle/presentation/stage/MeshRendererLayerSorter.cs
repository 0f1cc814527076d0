namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// When it starts, puts one drawn thing of the stage at a fixed place in the draw order: a renderer's sorting
/// order, or a widget's depth (the 2-D stage draws its solid pieces as widgets). With no target it takes the
/// renderer or widget on its own object.
/// </summary>
public sealed class MeshRendererLayerSorter : Component
{
    public const int DefaultOrder = 302;

    public Component? _renderer;
    public int _order = DefaultOrder;

    protected override void OnStart()
    {
        var target = _renderer ?? (Component?)GetComponent<Renderer>() ?? GetComponent<UIWidget>();
        switch (target)
        {
            case Renderer renderer: renderer.sortingOrder = _order; break;
            case UIWidget widget: widget.depth = _order; break;
        }
    }
}

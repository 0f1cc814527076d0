namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// A layered sprite figure's draw order: each layer's pictures sit at the figure's depth plus the layer's own
/// offset, so a screen can lift or lower the whole figure and keep its layers in order.
/// </summary>
public sealed class SpineLayerDepthSetter : Component
{
    /// <summary>One layer: its offset from the figure's depth and the pictures drawn in it.</summary>
    public sealed class SpineLayerData
    {
        public int Depth;
        public UIWidget?[] SpriteRenderers = Array.Empty<UIWidget?>();
    }

    public SpineLayerData?[] _spineLayerDatas = Array.Empty<SpineLayerData?>();

    public void SetDepth(int depth)
    {
        foreach (var layer in _spineLayerDatas)
        {
            if (layer is null) continue;
            foreach (var sprite in layer.SpriteRenderers)
                if (sprite is not null) sprite.depth = depth + layer.Depth;
        }
    }
}

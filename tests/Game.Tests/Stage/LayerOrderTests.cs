/*
 * These tests check three stage components that push values to what they are attached to or hold
 * references to. Two do their work when the engine starts them, so their tests build objects, set
 * fields and then call Step. The depth setter works at once when SetDepth is called.
 */
using Engine;
using Engine.Animations;
using Engine.UI;
using Tessel.Battle.Presentation.Stage;

namespace Game.Tests.Stage;

/// <summary>The stage's draw-order setters and the material's texture set-up.</summary>
public class LayerOrderTests : UI.WidgetTest
{
    /// <summary>
    /// The sprite's object gets the UI layer in the initializer, before the widget component is
    /// added to it.
    /// </summary>
    private UISprite Sprite(string name) => new GameObject(name, Root.GameObject) { Layer = UIRoot.UILayer }.AddComponent<UISprite>();

    [Fact]
    public void A_layer_sorter_sets_its_targets_order_when_it_starts_on_a_renderer_a_widget_or_its_own_widget()
    {
        var line = new GameObject("line", Root.GameObject).AddComponent<LineRenderer>();
        var lineSorter = new GameObject("sorter", Root.GameObject).AddComponent<MeshRendererLayerSorter>();
        lineSorter._renderer = line;
        lineSorter._order = 40;
        var floor = Sprite("floor");
        // This sorter gets no _renderer and no _order, so it must find the widget on its own
        // object and use the default order.
        var own = floor.GameObject.AddComponent<MeshRendererLayerSorter>();
        // Adding the component and setting its fields changes nothing yet; the orders move in the
        // Step below.
        Assert.Equal((0, 0), (line.sortingOrder, floor.depth));
        Step();
        Assert.Equal((40, MeshRendererLayerSorter.DefaultOrder), (line.sortingOrder, floor.depth));
        Assert.Equal(302, own._order);
    }

    [Fact]
    public void Setting_a_figures_depth_puts_every_layers_pictures_at_that_depth_plus_the_layers_offset()
    {
        var figure = new GameObject("figure", Root.GameObject).AddComponent<SpineLayerDepthSetter>();
        UISprite body = Sprite("body"), arm = Sprite("arm"), face = Sprite("face");
        // The null sprite and the null layer must be passed over without stopping the others.
        figure._spineLayerDatas =
        [
            new() { Depth = 0, SpriteRenderers = [body, null] },
            new() { Depth = 2, SpriteRenderers = [arm, face] },
            null,
        ];
        figure.SetDepth(10);
        Assert.Equal((10, 12, 12), (body.depth, arm.depth, face.depth));
        // The offsets are added to the new depth, not to the current one: arm goes to -5 + 2 = -3,
        // not 12 - 5 = 7.
        figure.SetDepth(-5);
        Assert.Equal((-5, -3, -3), (body.depth, arm.depth, face.depth));
    }

    public static TheoryData<string, string?[], string?[]> Textures => new()
    {
        { "three textures go to the main, bump and specular maps", ["ring_a", "ring_a_n", "ring_a_s"], ["ring_a", "ring_a_n", "ring_a_s"] },
        { "a fourth texture is not used", ["a", "b", "c", "d"], ["a", "b", "c"] },
        { "a short list leaves the other maps as they were", ["a"], ["a", "old_bump", "old_spec"] },
    };

    [Theory]
    [MemberData(nameof(Textures))]
    public void The_texture_set_up_gives_the_material_its_maps_when_it_starts(string name, string?[] list, string?[] maps)
    {
        _ = name;
        var material = new Material("ring");
        // Old values make an untouched map visible: with the list ["a"], bump and specular must
        // still read old_bump and old_spec.
        material.SetTexture("_BumpMap", "old_bump");
        material.SetTexture("_SpecMap", "old_spec");
        var change = new GameObject("change", Root.GameObject).AddComponent<materialTextureChange>();
        change.myMat = material;
        change.setTexArr = list;
        Step();
        Assert.Equal(maps, materialTextureChange.TextureProperties.Select(material.GetTexture).ToArray());
    }
}

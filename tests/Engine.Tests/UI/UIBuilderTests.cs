/*
 * Builds a lobby button and a popup over it with the chained UI builder, then taps the screen and
 * inspects the resulting objects. Coordinates have their origin at the centre with y up, and the
 * tap helper steps the frames that deliver the input.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UIBuilderTests : UIFixture
{
    [Fact]
    public void A_popup_built_in_code_is_modal_and_its_children_are_named()
    {
        // Two counters separate the button under the popup from the popup's own close button, so
        // one comparison shows which of them got a tap.
        int behind = 0, closed = 0;
        Root.Panel("Lobby").Button("btn_shop", "Common", "Btn", 200, 100, () => behind++, "Shop", x: 0, y: -560);
        Root.Panel("Popup_Option", depth: 10)
            .Box("dim", new Color(0, 0, 0, 0.6f), 720, 1280, hit: true)
            .Sprite("bg", "Common", "Popup_Bg", 640, 900, s => s.Sliced())
            .Label("title", "Options", 44, y: 390, cfg: l => l.Outline(Color.Black))
            .Button("btn_close", "Common", "Btn_Close", 72, 72, onClick: () => closed++, x: 280, y: 400)
            .Toggle("tog_sound", "Sound", on: true, y: 200).Keep(out UIToggle sound)
            .Slider("sld_volume", 420, 0.8f, y: 100)
            .ScrollView("list", 560, 420, UIScrollView.Movement.Vertical, y: -180, content: c => c
                .Grid("grid", 180, 180, maxPerLine: 3, x: -180, y: 120, cells: g =>
                {
                    for (int i = 0; i < 9; i++) g.Sprite($"cell{i}", "Frame", "frame_01_common", 160, 160);
                }))
            .Keep(out GameObject list);
        Step(2);

        // At y = -560 the point lies outside the 900-high background, which ends at -450, so only
        // the dim box can stop the tap.
        Tap(0, -560); // under the dim: the lobby button behind gets nothing
        Tap(280, 400);
        Assert.Equal((0, 1), (behind, closed));
        Assert.True(sound.value);

        var popup = Root.GameObject.FindChild("Popup_Option")!;
        Assert.NotNull(popup.FindChild("title")!.GetComponent<UILabel>());
        var cell4 = list.FindChild("grid/cell4")!;
        // With three cells to a line, index 4 is column 1 of row 1. At 180 per cell that is (180,
        // -180) from the grid's origin, rows going downwards.
        Assert.Equal((180f, -180f), (cell4.LocalPosition.X, cell4.LocalPosition.Y));
        // later siblings lie above earlier ones
        var bg = popup.FindChild("bg")!.GetComponent<UIWidget>()!;
        var title = popup.FindChild("title")!.GetComponent<UIWidget>()!;
        Assert.True(title.depth > bg.depth);
        // the list scrolls inside a panel above the popup's own
        Assert.True(list.GetComponent<UIPanel>()!.depth > popup.GetComponent<UIPanel>()!.depth);
    }
}

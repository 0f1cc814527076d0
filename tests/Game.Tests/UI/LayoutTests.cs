/*
 * Checks where the layout components put their objects: row and column sorters, the width-sharing
 * sorters, the custom grid, the anchor, the clip panel and the billboards. A test builds a small
 * tree under Root, sets the component's fields, then calls Step so the component does its work in
 * a frame, and compares positions or widths with values worked out by hand. Fields have to be set
 * before that first Step, because several of these components switch themselves off once they have
 * placed things. Expected numbers are mostly exact, and only the rotated directions are compared
 * with a tolerance.
 */
using System.Numerics;
using Engine;
using Engine.Animations;
using Engine.UI;
using Zell.Xml;
using Tessel.Core;
using Tessel.Services.Localization;
using Tessel.UI.Widgets.Layout;

namespace Game.Tests.UI;

public sealed class LayoutTests : WidgetTest
{
    /// <summary>
    /// Makes one square widget per size, all children of the same panel. Each starts at 7 on both
    /// axes, a value a sorter would hardly produce here, so a 7 read back afterwards means that the
    /// sorter left the widget alone.
    /// </summary>
    private List<UIWidget> Row(UIPivot widgetPivot, int[] sizes, float start = 7f)
    {
        var panel = Root.Panel("p").GameObject;
        var list = new List<UIWidget>();
        foreach (var size in sizes)
        {
            var w = Widget(panel, size, size, widgetPivot);
            w.GameObject.LocalPosition = new Vector3(start, start, 0);
            list.Add(w);
        }
        return list;
    }

    /// <summary>
    /// Centred lines are laid out around zero: sizes 100 and 50 with padding 10 make 160, so the
    /// first left edge is at -80 and the second at -80 + 100 + 10 = 30. Lines from a side start at
    /// the offset: going down from 5 with padding 2, the second top is -5 - 20 - 2 = -27. The
    /// widget's own pivot decides which point is placed, so the same column going left gives 0 and
    /// -40 for right pivots but -40 and -100 for left ones. A direction across the sorter's axis
    /// moves nothing.
    /// </summary>
    public static TheoryData<string, bool, ePivot, eDirection, float, float, UIPivot, int[], float[]> SortCases => new()
    {
        // case, vertical, sorter pivot, direction, offset, padding, widget pivot, sizes, expected x (or y)
        { "centre going right, padding 10", false, ePivot.Center, eDirection.Right, 0, 10, UIPivot.Left, [100, 50], [-80, 30] },
        { "right column going left, right pivots", false, ePivot.RightC, eDirection.Left, 0, 0, UIPivot.Right, [40, 60], [0, -40] },
        { "right column going left, left pivots", false, ePivot.RightC, eDirection.Left, 0, 0, UIPivot.Left, [40, 60], [-40, -100] },
        { "left column going right with an offset, centre pivots", false, ePivot.LeftC, eDirection.Right, 5, 0, UIPivot.Center, [20, 40], [5, 35] },
        { "a row told to go up leaves left pivots alone", false, ePivot.Center, eDirection.Up, 0, 0, UIPivot.Left, [10, 20], [7, 7] },
        { "top row going down, offset 5, padding 2", true, ePivot.Top, eDirection.Down, 5, 2, UIPivot.Top, [20, 30], [-5, -27] },
        { "bottom row going up, bottom pivots", true, ePivot.Bottom, eDirection.Up, 0, 4, UIPivot.Bottom, [20, 30], [0, 24] },
        { "middle row going down, centre pivots", true, ePivot.Center, eDirection.Down, 0, 10, UIPivot.Center, [20, 30], [20, -15] },
    };

    /// <summary>
    /// Runs one table row through a horizontal or vertical sorter and reads back the coordinate on
    /// that sorter's axis.
    /// </summary>
    [Theory]
    [MemberData(nameof(SortCases))]
    public void Sorters_line_widgets_up_by_pivot_direction_offset_and_padding(string name, bool vertical, ePivot pivot, eDirection direction,
        float offset, float padding, UIPivot widgetPivot, int[] sizes, float[] expected)
    {
        var ws = Row(widgetPivot, sizes);
        // The sorter goes on the widgets' shared parent, so the local positions it writes are
        // measured from its own object.
        WidgetSorter sorter = vertical
            ? ws[0].GameObject.Parent!.AddComponent<WidgetVerticalSorter>().Configure(s => { s.Pivot = pivot; s.Direction = direction; s.Offset = offset; })
            : ws[0].GameObject.Parent!.AddComponent<WidgetHorizontalSorter>().Configure(s => { s.Pivot = pivot; s.Direction = direction; s.Offset = offset; });
        sorter.padding = padding;
        foreach (var w in ws) sorter.AddWidget(w);
        Step();
        Assert.True(expected.SequenceEqual(ws.Select(w => vertical ? w.GameObject.LocalPosition.Y : w.GameObject.LocalPosition.X)), name);
        // The sorter turns itself off after the sort, so a later change needs a new call to Sort
        // or another trigger.
        Assert.False(sorter.Enabled);
    }

    /// <summary>
    /// A language entry takes the place of the whole widget list while its language is current, and
    /// a language without an entry uses the plain list.
    /// </summary>
    [Fact]
    public void A_language_entry_replaces_the_widget_list_in_its_language()
    {
        var localization = new GameObject("Localization").AddComponent<LocalizationManager>();
        Step();
        var ws = Row(UIPivot.Left, [100, 50]);
        var sorter = ws[0].GameObject.Parent!.AddComponent<WidgetHorizontalSorter>();
        sorter.padding = 10;
        sorter.widgets.AddRange(ws);
        sorter._languageSettingDatas.Add(new WidgetSorter.LanguageSettingData(LangId.ko_KR, [ws[1]]));

        localization.ChangeLanguage(LangId.ko_KR);
        Step();
        // Korean lists just the 50 wide widget: the total is 50 with no padding, and its left edge
        // goes to -25. The other widget is not in that list and keeps its starting 7.
        Assert.Equal(50, sorter.GetTotalWidth());
        Assert.Equal([7f, -25f], ws.Select(w => w.GameObject.LocalPosition.X));

        localization.ChangeLanguage(LangId.en_US);
        // Sort places the widgets at once, with no frame in between. English has no entry, so both
        // widgets count again: 100 + 10 + 50 = 160, starting at -80.
        sorter.Sort();
        Assert.Equal(160, sorter.GetTotalWidth());
        Assert.Equal([-80f, 30f], ws.Select(w => w.GameObject.LocalPosition.X));
    }

    /// <summary>
    /// Five tabs share 600 as 120 each. Eight would get 75, below the minimum of 96, so they take
    /// 96, need 768 in all, and the scroll view is left on to reach the rest.
    /// </summary>
    [Theory]
    [InlineData(5, 120, false)]
    [InlineData(8, 96, true)]
    public void The_dress_room_tabs_share_the_row_but_keep_96_and_scroll_when_they_would_be_narrower(int tabs, int width, bool scrolls)
    {
        var panel = Root.Panel("p");
        panel.ScrollView("tabs", 600, 100, UIScrollView.Movement.Horizontal).Keep(out UIScrollView scroll);
        var container = Widget(panel, 600, 100);
        var ws = Enumerable.Range(0, tabs).Select(_ => Widget(scroll.GameObject, 50, 80, UIPivot.Left)).ToList();
        var sorter = container.GameObject.AddComponent<DressRoomWidgetHorizontalSizeSorter>();
        sorter._widget = container;
        sorter._scrollView = scroll;
        sorter.Pivot = ePivot.LeftC;
        sorter.widgets.AddRange(ws);
        Step();
        Assert.All(ws, w => Assert.Equal(width, w.width));
        Assert.Equal(scrolls, scroll.Enabled);
        Assert.Equal(width * tabs, sorter.GetTotalWidth());
    }

    /// <summary>
    /// Two gaps of 10 leave 580 of the 600, and a third of that is 193 after the fraction is
    /// dropped. The positions then count the two active widgets alone: 193 + 10 + 193 = 396, so the
    /// row starts at -198 and the second widget at -198 + 193 + 10 = 5.
    /// </summary>
    [Fact]
    public void The_size_sorter_shares_the_container_width_less_the_gaps()
    {
        var panel = Root.Panel("p").GameObject;
        var container = Widget(panel, 600, 60);
        var ws = Enumerable.Range(0, 3).Select(_ => Widget(panel, 10, 40, UIPivot.Left)).ToList();
        ws[2].GameObject.SetActive(false); // still counted in the share, but takes no room
        var sorter = panel.AddComponent<WidgetHorizontalSizeSorter>();
        sorter._widget = container;
        sorter.padding = 10;
        sorter.widgets.AddRange(ws);
        Step();
        Assert.All(ws, w => Assert.Equal(193, w.width));
        Assert.Equal([-198f, 5f], ws.Take(2).Select(w => w.GameObject.LocalPosition.X));
    }

    /// <summary>
    /// Six children on lines of four leave two on the last line, which moves in by (4 - 2) / 2 = 1
    /// cell, hence "1 2". With three children the sole line is incomplete too, but it stays at cell
    /// 0 instead of moving by half a cell.
    /// </summary>
    [Theory]
    [InlineData(6, "0 1 2 3 1 2")]
    [InlineData(4, "0 1 2 3")]
    [InlineData(3, "0 1 2")]
    public void The_custom_grid_centres_its_last_incomplete_line(int children, string cells)
    {
        var grid = Root.Panel("p").Grid<UIGridCustom>("g", 10, 10, maxPerLine: 4, cells: c =>
        {
            for (int i = 0; i < children; i++) c.Child($"c{i}");
        }).GameObject.FindChild("g")!;
        // Dividing by the cell width of 10 turns positions into column numbers. The format keeps
        // one decimal, so a line shifted by half a cell would show up as 0.5.
        Assert.Equal(cells, string.Join(' ', grid.Children.Select(c => (c.LocalPosition.X / 10).ToString("0.#"))));
    }

    /// <summary>
    /// The box is 200 by 100 around (50, 20), which gives the edges named below. The relative
    /// offset is a share of the container's size and adds to the pixel offset: x is 50 + 3 + 0.1 *
    /// 200 = 73 and y is 20 - 4 + 0.5 * 100 = 66.
    /// </summary>
    public static TheoryData<string, UIAnchorCustom.Side, Vector2, Vector2, Vector2> AnchorCases => new()
    {
        // case, side, pixel offset, relative offset, expected world x and y (container box -50..150 by -30..70)
        { "bottom left", UIAnchorCustom.Side.BottomLeft, Vector2.Zero, Vector2.Zero, new(-50, -30) },
        { "left", UIAnchorCustom.Side.Left, Vector2.Zero, Vector2.Zero, new(-50, 20) },
        { "top left", UIAnchorCustom.Side.TopLeft, Vector2.Zero, Vector2.Zero, new(-50, 70) },
        { "top", UIAnchorCustom.Side.Top, Vector2.Zero, Vector2.Zero, new(50, 70) },
        { "top right", UIAnchorCustom.Side.TopRight, Vector2.Zero, Vector2.Zero, new(150, 70) },
        { "right", UIAnchorCustom.Side.Right, Vector2.Zero, Vector2.Zero, new(150, 20) },
        { "bottom right", UIAnchorCustom.Side.BottomRight, Vector2.Zero, Vector2.Zero, new(150, -30) },
        { "bottom", UIAnchorCustom.Side.Bottom, Vector2.Zero, Vector2.Zero, new(50, -30) },
        { "centre with both offsets", UIAnchorCustom.Side.Center, new(3, -4), new(0.1f, 0.5f), new(73, 66) },
    };

    /// <summary>
    /// The anchored object is a sibling of the box, not its child, so the result is compared in
    /// world space. The anchor then disables itself, having run once.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void The_anchor_puts_its_object_on_a_side_of_the_container_widget(string name, UIAnchorCustom.Side side, Vector2 pixel, Vector2 relative, Vector2 expected)
    {
        var panel = Root.Panel("p").GameObject;
        var box = Widget(panel, 200, 100, name: "box");
        box.GameObject.LocalPosition = new Vector3(50, 20, 0);
        var anchor = new GameObject("anchored", panel).AddComponent<UIAnchorCustom>();
        anchor.container = box.GameObject;
        anchor.side = side;
        anchor.pixelOffset = pixel;
        anchor.relativeOffset = relative;
        Step();
        var p = anchor.GameObject.Position;
        Assert.True(new Vector2(p.X, p.Y) == expected, $"{name}: {p}");
        Assert.False(anchor.Enabled);
    }

    /// <summary>
    /// The 720 by 1280 layout has its origin in the middle, so a safe area starting at 20 and 40
    /// puts the top left corner at 20 - 360 = -340 and 640 - 40 = 600.
    /// </summary>
    [Fact]
    public void Without_a_container_the_anchor_keeps_to_the_safe_area_and_a_resize_places_it_again()
    {
        Host.SafeArea = new Rect(20, 40, 660, 1200);
        var anchor = new GameObject("corner", Root.GameObject) { Layer = UIRoot.UILayer }.AddComponent<UIAnchorCustom>();
        anchor.side = UIAnchorCustom.Side.TopLeft;
        Step();
        Assert.Equal(new Vector3(-340, 600, 0), anchor.GameObject.LocalPosition);
        Assert.False(anchor.Enabled);

        Host.SafeArea = new Rect(0, 0, 720, 1280);
        Host.SetScreenSize(1080, 1920);
        // No Step comes before this check: the anchor is already disabled, so the resize itself
        // has to place it again, not a frame update.
        Assert.Equal(new Vector3(-360, 640, 0), anchor.GameObject.LocalPosition);
    }

    /// <summary>
    /// The clip region is a centre and a size, so 300 by 200 on a panel moved by 10 has its top
    /// right corner at 10 + 150 = 160 and 100. While an animation on the anchored object itself is
    /// playing, the anchor leaves the position alone.
    /// </summary>
    [Fact]
    public void A_clipping_panel_container_gives_its_clip_region_and_the_anchor_waits_for_its_own_animation()
    {
        var node = Root.Panel("list");
        var panel = node.GameObject.GetComponent<UIPanel>()!;
        panel.clipping = UIPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 300, 200);
        node.GameObject.LocalPosition = new Vector3(10, 0, 0);
        var anchored = new GameObject("badge", Root.GameObject);
        var clip = new AnimationClip("pop", 0.5f, (go, t) => go.LocalScale = new Vector3(1 + t, 1 + t, 1));
        anchored.AddComponent<Animation>().AddClip(clip);
        var anchor = anchored.AddComponent<UIAnchorCustom>();
        anchor.container = node.GameObject;
        anchor.side = UIAnchorCustom.Side.TopRight;
        anchor.runOnlyOnce = false;
        // These eight frames end inside the half-second clip, so the badge is still at zero. The
        // thirty that follow carry it past the end, and the anchor then places it.
        Step(8);
        Assert.Equal(Vector3.Zero, anchored.Position);
        Step(30);
        Assert.Equal(new Vector3(160, 100, 0), anchored.Position);
    }

    /// <summary>
    /// The panel's region becomes a clip area that is handed to renderers which are not widgets of
    /// the panel, here a line running far past both sides.
    /// </summary>
    [Fact]
    public void The_clip_panel_cuts_effects_to_the_panels_region_on_screen()
    {
        var node = Root.Panel("list");
        var panel = node.GameObject.GetComponent<UIPanel>()!;
        panel.clipping = UIPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 200, 100);
        node.GameObject.LocalPosition = new Vector3(100, 50, 0);
        var clipPanel = node.GameObject.AddComponent<ClipPanel>();
        clipPanel._panel = panel;
        Step();
        // The order is left, top, right, bottom: 200 by 100 around (100, 50) covers x from 0 to
        // 200 and y from 0 to 100.
        Assert.Equal(new Vector4(0, 100, 200, 0), clipPanel.CalcClipArea());

        var line = new GameObject("bolt", Root.GameObject) { Layer = UIRoot.UILayer }.AddComponent<LineRenderer>();
        line.SetPosition(0, new Vector3(-300, 50, 0));
        line.SetPosition(1, new Vector3(300, 50, 0));
        clipPanel.SetClipArea([line]);
        Step();
        var drawn = Host.DrawList.Items.Single(c => c.Kind == DrawKind.Line);
        // The draw list measures from the top left of the screen with y going down, so left 0
        // becomes 360 and top 100 becomes 640 - 100 = 540.
        Assert.Equal(new Rect(360, 540, 200, 100), drawn.Clip);
        // the area is kept once worked out, even when the panel moves later
        node.GameObject.LocalPosition = Vector3.Zero;
        // Working it out afresh from the panel's new place would give (-100, 50, 100, -50).
        Assert.Equal(new Vector4(0, 100, 200, 0), clipPanel.CalcClipArea());
    }

    /// <summary>
    /// The direction the object's local z axis points in the world, which is what a billboard aims
    /// at its camera.
    /// </summary>
    private static Vector3 Forward(GameObject go) => Vector3.Transform(Vector3.UnitZ, go.Rotation);

    /// <summary>
    /// Billboards find their camera through the shared id 1. The one with _z set keeps its own roll
    /// of 30 degrees while it turns, and a camera that moves makes its billboards turn again in the
    /// next frame.
    /// </summary>
    [Fact]
    public void Billboards_face_their_camera_and_turn_again_when_it_moves()
    {
        var camera = Camera(1, new Vector3(0, 0, -100));
        var sign = new GameObject("sign") { LocalPosition = new Vector3(0, 0, 0) }.AddComponent<BillboardObject>();
        sign.ID = 1;
        var rolled = new GameObject("rolled") { LocalPosition = new Vector3(50, 0, 0), LocalEulerAngles = new Vector3(0, 0, 30) }.AddComponent<BillboardObject>();
        rolled.ID = 1;
        rolled._z = true;
        Step();
        Assert.Same(camera, BillboardCamera.Cameras[1]);
        Assert.Equal(2, camera.Objects.Count);
        AssertNear(new Vector3(0, 0, -1), Forward(sign.GameObject));
        Assert.Equal(30, rolled.GameObject.EulerAngles.Z, 3);

        camera.GameObject.LocalPosition = new Vector3(0, 100, 0);
        Step();
        AssertNear(new Vector3(0, 1, 0), Forward(sign.GameObject));
        Assert.Equal(30, rolled.GameObject.EulerAngles.Z, 3);
        // The change flag is cleared again after the turn, so the billboard's own rotation does
        // not read as a new movement.
        Assert.False(sign.GameObject.hasChanged);

        // A second camera with an id already taken logs a warning and does not replace the first.
        // Destroying the first then frees the id in the static table.
        Camera(1, Vector3.Zero);
        Assert.Same(camera, BillboardCamera.Cameras[1]);
        Assert.Contains(Logs, l => l.Level == LogLevel.Warning && l.Text.Contains("[BillboardCamera.Awake] ContainsKey, ID : 1"));
        EngineObject.DestroyImmediate(camera.GameObject);
        Assert.False(BillboardCamera.Cameras.ContainsKey(1));
    }

    /// <summary>A camera whose id is set before it wakes, as a template sets it.</summary>
    private static BillboardCamera Camera(int id, Vector3 position)
    {
        var go = new GameObject("camera") { LocalPosition = position };
        // The object is inactive while the component is added, which holds back Awake until _ID
        // has its value. Awake registers the camera under that id.
        go.SetActive(false);
        var camera = go.AddComponent<BillboardCamera>();
        camera._ID = id;
        go.SetActive(true);
        return camera;
    }

    /// <summary>
    /// Directions come out of rotation arithmetic with small rounding errors, so exact equality
    /// would be too strict here.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

internal static class SorterSetup
{
    /// <summary>
    /// Generic so that the callback sees the concrete sorter type, and returns it so the setup can
    /// stay inside one expression.
    /// </summary>
    public static T Configure<T>(this T sorter, Action<T> set) where T : WidgetSorter
    {
        set(sorter);
        return sorter;
    }
}

/*
 * Checks the positions and sizes that grids, tables, anchors, pivots, widget bounds and sorters
 * produce against numbers worked out by hand. The tests build a small tree under the fixture's
 * Root, let a layout run through the builder, a direct call or stepped frames, and then read
 * LocalPosition or the widget's size. Y grows upward, so rows running down the screen have falling
 * y values. A widget's position is that of its pivot, so one layout gives different numbers for
 * different pivots. Sorters work during a frame, so their tests step before reading; the resize
 * test reaches a sorter through the static UIRoot.OnScreenResize event instead.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UILayoutTests : UIFixture
{
    /// <summary>
    /// Builds 80x40 widgets in 100x50 cells and returns the grid component. Expected positions move
    /// by the cell size, so the widget size must not show up in them. No frame is stepped here, so
    /// the children have to be placed by the time the builder returns.
    /// </summary>
    private UIGrid MakeGrid(UIGrid.Arrangement arrangement, UIPivot pivot, int maxPerLine, int children)
    {
        var node = Root.Panel("p").Grid("grid", 100, 50, maxPerLine, g =>
        {
            for (int i = 0; i < children; i++) g.Widget($"c{i}", 80, 40);
        }, arrangement: arrangement, pivot: pivot);
        return node.GameObject.FindChild("grid")!.GetComponent<UIGrid>()!;
    }

    /// <summary>
    /// The pivot names the point of the whole block that lies at the grid's origin. With Center, 3
    /// per line and 5 children there are 3 columns and 2 rows, spanning 200 by 50 from first to
    /// last cell, so the first child sits at -100,25. BottomRight with 4 children has the same span
    /// and starts at -200,50. A line length of 0 gives one unbroken line.
    /// </summary>
    [Theory]
    // arrangement, pivot, per line, children, expected "x,y" of each child
    [InlineData(UIGrid.Arrangement.Horizontal, UIPivot.TopLeft, 3, 5, "0,0 100,0 200,0 0,-50 100,-50")]
    [InlineData(UIGrid.Arrangement.Horizontal, UIPivot.Center, 3, 5, "-100,25 0,25 100,25 -100,-25 0,-25")]
    [InlineData(UIGrid.Arrangement.Horizontal, UIPivot.BottomRight, 3, 4, "-200,50 -100,50 0,50 -200,0")]
    [InlineData(UIGrid.Arrangement.Vertical, UIPivot.TopLeft, 3, 5, "0,0 0,-50 0,-100 100,0 100,-50")]
    [InlineData(UIGrid.Arrangement.Horizontal, UIPivot.TopLeft, 0, 3, "0,0 100,0 200,0")]
    public void Grid_places_children_by_arrangement_line_length_and_pivot(UIGrid.Arrangement arrangement, UIPivot pivot, int perLine, int n, string expected)
    {
        var grid = MakeGrid(arrangement, pivot, perLine, n);
        // Adding 0f turns negative zero into plain zero, which would otherwise print as "-0" and
        // fail the string comparison.
        var got = string.Join(' ', grid.GameObject.Children.Select(c => $"{c.LocalPosition.X + 0f:0},{c.LocalPosition.Y + 0f:0}"));
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// Counts the calls and leaves the placing to the base, which shows that Reposition goes
    /// through the virtual method.
    /// </summary>
    private sealed class CenteringGrid : UIGrid
    {
        public int Calls;
        public override void ResetPosition(List<GameObject> children)
        {
            Calls++;
            base.ResetPosition(children);
        }
    }

    [Fact]
    public void Grid_skips_inactive_children_and_lets_subclasses_place()
    {
        var panel = Root.Panel("p");
        var go = new GameObject("grid", panel.GameObject);
        for (int i = 0; i < 4; i++) new GameObject($"c{i}", go);
        // Hiding a child in the middle matters: a grid that merely left its cell empty would put
        // the last two at 20 and 30 instead of 10 and 20.
        go.GetChild(1).SetActive(false);
        var grid = go.AddComponent<CenteringGrid>();
        grid.cellWidth = 10;
        grid.Reposition();
        Assert.Equal(1, grid.Calls);
        Assert.Equal(new[] { 0f, 10f, 20f }, new[] { go.GetChild(0), go.GetChild(2), go.GetChild(3) }.Select(c => c.LocalPosition.X));
    }

    [Fact]
    public void Smooth_grid_glides_children_in_real_time()
    {
        var g = MakeGrid(UIGrid.Arrangement.Horizontal, UIPivot.Center, 0, 2);
        g.animateSmoothly = true;
        // The builder has already placed the children, so they are scattered first to give the
        // glide a distance to cover.
        foreach (var c in g.GameObject.Children) c.LocalPosition = new Vector3(500, 500, 0);
        g.Reposition();
        // With game time frozen, the children can arrive only if the glide runs on unscaled time.
        Host.Clock.TimeScale = 0;
        Step(180);
        // The comparison is exact, so the glide must land on the target and not just come near it.
        // Two cells of 100 around the centre give -50 and 50.
        Assert.Equal(new Vector3(-50, 0, 0), g.GameObject.GetChild(0).LocalPosition);
        Assert.Equal(new Vector3(50, 0, 0), g.GameObject.GetChild(1).LocalPosition);
    }

    [Theory]
    // pivot, expected local rect x0,y0,x1,y1 for a 100x40 widget
    [InlineData(UIPivot.TopLeft, 0, -40, 100, 0)]
    [InlineData(UIPivot.Center, -50, -20, 50, 20)]
    [InlineData(UIPivot.BottomRight, -100, 0, 0, 40)]
    [InlineData(UIPivot.Right, -100, -20, 0, 20)]
    public void Pivot_decides_where_the_rectangle_lies(UIPivot pivot, float x0, float y0, float x1, float y1)
    {
        Root.Panel("p").Widget("w", 100, 40, x: 10, y: 5, cfg: w => w.pivot = pivot).Keep(out UIWidget w);
        Assert.Equal(new Vector4(x0, y0, x1, y1), w.drawingDimensions);
        var c = w.worldCorners;
        // Corner 0 is the bottom left and corner 2 the top right. For TopLeft, the local rectangle
        // 0,-40 to 100,0 moved by 10,5 gives 10,-35 and 110,5.
        Assert.Equal(new Vector3(x0 + 10, y0 + 5, 0), c[0]);
        Assert.Equal(new Vector3(x1 + 10, y1 + 5, 0), c[2]);
    }

    [Fact]
    public void Anchors_follow_the_target_widget_and_the_screen()
    {
        var node = Root.Panel("p");
        node.Widget("box", 400, 300, x: 100, y: 50).Keep(out UIWidget box);
        node.Widget("inner", 10, 10).Keep(out UIWidget inner);
        // The offsets are left, bottom, right and top, each added to the matching edge of the box.
        // Width becomes 400 - 10 - 10 = 380 and height 300 - 20 - 20 = 260; equal insets on
        // opposite sides keep the centre at 100,50.
        inner.SetAnchor(box.GameObject, 10, 20, -10, -20);
        Assert.Equal((380, 260), (inner.width, inner.height));
        Assert.Equal(new Vector3(100, 50, 0), inner.GameObject.LocalPosition);

        // a single left anchor moves the widget and keeps its width
        node.Widget("tag", 100, 30).Keep(out UIWidget tag);
        // Relative 0 is the target's left edge, here 100 - 200 = -100. The tag's left edge goes 20
        // further right to -80, and half its width of 100 puts its centre at -30.
        tag.leftAnchor.Set(box.GameObject, 0, 20);
        tag.UpdateAnchors();
        Assert.Equal(-100 + 20 + 50, tag.GameObject.LocalPosition.X);
        Assert.Equal(100, tag.width);

        // anchors that update each frame follow a moving target
        box.GameObject.LocalPosition = new Vector3(0, 0, 0);
        Step(2);
        Assert.Equal(new Vector3(0, 0, 0), inner.GameObject.LocalPosition);

        // an object without a rectangle stands for the screen
        node.Widget("full", 10, 10).Keep(out UIWidget full);
        full.SetAnchor(Root.GameObject);
        Assert.Equal((720, 1280), (full.width, full.height));
    }

    /// <summary>
    /// The first row is as high as b, 80, although a is only 40, so c starts at y -80. The first
    /// column is as wide as a, 100, which sets b's x. Top-left pivots make each position the corner
    /// of its cell.
    /// </summary>
    [Fact]
    public void Table_lays_out_rows_by_their_tallest_child()
    {
        var t = Root.Panel("p").Table("t", 2, cells: c => c
            .Widget("a", 100, 40, cfg: w => w.pivot = UIPivot.TopLeft)
            .Widget("b", 60, 80, cfg: w => w.pivot = UIPivot.TopLeft)
            .Widget("c", 50, 20, cfg: w => w.pivot = UIPivot.TopLeft)).GameObject.FindChild("t")!;
        var pos = t.Children.Select(c => (c.LocalPosition.X, c.LocalPosition.Y)).ToArray();
        Assert.Equal(new[] { (0f, 0f), (100f, 0f), (0f, -80f) }, pos);
    }

    [Theory]
    [InlineData(UIGrid.Sorting.Alphabetic, "a,b,c")]
    [InlineData(UIGrid.Sorting.Horizontal, "c,a,b")] // by the x the children were given
    [InlineData(UIGrid.Sorting.None, "b,c,a")]
    public void Table_places_its_children_in_the_order_its_sorting_gives(UIGrid.Sorting sorting, string order)
    {
        // Three columns keep the children in one row, so reading the names by resulting x gives
        // the order of placement. The starting x values of 20, -30 and 10 differ from both name
        // order and creation order, so the three sortings give three different answers.
        var t = Root.Panel("p").Table("t", 3, cfg: tb => tb.sorting = sorting, cells: c => c
            .Widget("b", 50, 50, x: 20, cfg: w => w.pivot = UIPivot.TopLeft)
            .Widget("c", 50, 50, x: -30, cfg: w => w.pivot = UIPivot.TopLeft)
            .Widget("a", 50, 50, x: 10, cfg: w => w.pivot = UIPivot.TopLeft)).GameObject.FindChild("t")!;
        var placed = string.Join(",", t.Children.OrderBy(c => c.LocalPosition.X).Select(c => c.Name));
        Assert.Equal(order, placed);
    }

    [Fact]
    public void Relative_bounds_cover_every_widget_below()
    {
        var node = Root.Panel("p").Child("group", g => g
            .Widget("a", 100, 100, x: -100)
            .Widget("b", 50, 50, x: 200, y: 100), x: 10);
        var group = node.GameObject.FindChild("group")!;
        var b = UIMath.CalculateRelativeWidgetBounds(group);
        // Widget a covers x -150 to -50 and y -50 to 50; b covers x 175 to 225 and y 75 to 125.
        // The result is their union in the group's own space, so the group's x of 10 does not
        // appear in it.
        Assert.Equal(new Vector3(-150, -50, 0), b.Min);
        Assert.Equal(new Vector3(225, 125, 0), b.Max);
    }
}

public sealed class UISorterTests : UIFixture
{
    /// <summary>
    /// Makes square widgets, so the same sizes serve horizontal and vertical sorters, and returns
    /// them in creation order, which the expected arrays follow.
    /// </summary>
    private (UINode Node, List<UIWidget> Widgets) Widgets(UIPivot pivot, params int[] sizes)
    {
        var node = Root.Panel("p");
        var list = new List<UIWidget>();
        for (int i = 0; i < sizes.Length; i++)
        {
            node.Widget($"w{i}", sizes[i], sizes[i], cfg: w => w.pivot = pivot).Keep(out UIWidget w);
            list.Add(w);
        }
        return (node, list);
    }

    /// <summary>
    /// In the first case the total is 100 + 10 + 50 = 160, so the row starts at -80 and the second
    /// widget at -80 + 110 = 30. In the last case the offset of 5 moves the start to -5, and centre
    /// pivots then give -5 + 10 = 5 and -5 + 20 + 20 = 35.
    /// </summary>
    [Theory]
    // sorter pivot, direction, offset, padding, widget pivot, widths, expected x
    [InlineData(UIPivot.Center, UISortDirection.Right, 0f, 10f, UIPivot.Left, new[] { 100, 50 }, new[] { -80f, 30f })]
    [InlineData(UIPivot.Right, UISortDirection.Left, 0f, 0f, UIPivot.Right, new[] { 40, 60 }, new[] { 0f, -40f })]
    [InlineData(UIPivot.Right, UISortDirection.Left, 0f, 0f, UIPivot.Left, new[] { 40, 60 }, new[] { -40f, -100f })]
    [InlineData(UIPivot.Left, UISortDirection.Right, 5f, 0f, UIPivot.Center, new[] { 20, 40 }, new[] { 5f, 35f })]
    public void Horizontal_sorter_lines_widgets_up(UIPivot pivot, UISortDirection dir, float offset, float padding, UIPivot wp, int[] widths, float[] expected)
    {
        var (node, ws) = Widgets(wp, widths);
        var s = node.GameObject.AddComponent<UIHorizontalSorter>();
        s.pivot = pivot; s.direction = dir; s.offset = offset; s.padding = padding;
        foreach (var w in ws) s.AddWidget(w);
        Step(1);
        Assert.Equal(expected, ws.Select(w => w.GameObject.LocalPosition.X + 0f));
        Assert.False(s.Enabled); // once: sorted at start, then off
    }

    [Fact]
    public void Inactive_widgets_take_no_room_and_vertical_stacks_go_down()
    {
        var (node, ws) = Widgets(UIPivot.Left, 100, 50);
        ws[1].GameObject.SetActive(false);
        var h = node.GameObject.AddComponent<UIHorizontalSorter>();
        h.padding = 10;
        h.widgets.AddRange(ws);
        Step(1);
        // The hidden widget adds neither its 50 nor the padding of 10, and the centred row
        // therefore starts at -100 / 2.
        Assert.Equal(100, h.GetTotalWidth());
        Assert.Equal(-50, ws[0].GameObject.LocalPosition.X);

        var (node2, vs) = Widgets(UIPivot.Top, 20, 30);
        var v = node2.GameObject.AddComponent<UIVerticalSorter>();
        v.pivot = UIPivot.Top; v.direction = UISortDirection.Down; v.offset = 5; v.padding = 2;
        v.widgets.AddRange(vs);
        Step(1);
        // The stack starts at -5 because of the offset, and the next top edge is 20 + 2 lower. The
        // total height of 20 + 2 + 30 = 52 leaves the offset out.
        Assert.Equal(new[] { -5f, -27f }, vs.Select(w => w.GameObject.LocalPosition.Y));
        Assert.Equal(52, v.GetTotalHeight());
    }

    /// <summary>
    /// With 6 children the second line has 2 of 4 cells filled, so it moves right by half of the 2
    /// free cells and starts at cell 1. Three children form the only line, which sets the block's
    /// width itself and so does not move.
    /// </summary>
    [Theory]
    [InlineData(6, "0 1 2 3 1 2")]
    [InlineData(4, "0 1 2 3")]
    [InlineData(3, "0 1 2")]
    public void Grid_can_centre_its_last_line(int children, string expectedCells)
    {
        var go = Root.Panel("p").Grid("g", 10, 10, maxPerLine: 4, cfg: g => g.centerLastLine = true, cells: c =>
        {
            for (int i = 0; i < children; i++) c.Child($"c{i}");
        }).GameObject.FindChild("g")!;
        Assert.Equal(expectedCells, string.Join(' ', go.Children.Select(c => (c.LocalPosition.X / 10).ToString("0.#"))));
    }
}

public sealed class UIResizeTests : UIFixture
{
    [Fact]
    public void A_window_resize_reaches_sorters_through_the_root_notice()
    {
        int notices = 0;
        Action count = () => notices++;
        UIRoot.OnScreenResize += count;
        // The event is static and outlives the test, so the handler has to come off even when an
        // assertion throws.
        try
        {
            var node = Root.Panel("p").Widget("a", 100, 10, cfg: w => w.pivot = UIPivot.Left).Keep(out UIWidget a);
            var s = node.GameObject.AddComponent<UIHorizontalSorter>();
            s.AddWidget(a);
            Step(1);
            // No frame is stepped after this move, so only the resize notice can bring the widget
            // back from 999 to -50.
            a.GameObject.LocalPosition = new Vector3(999, 0, 0);
            Host.SetScreenSize(1080, 1920);
            Assert.Equal(1, notices);
            Assert.Equal(-50, a.GameObject.LocalPosition.X);
        }
        finally { UIRoot.OnScreenResize -= count; }
    }
}

/*
 * Checks the recycler list, which shows many entries with a small pool of rows. List() builds a
 * view on a scroll panel and passes Init two callbacks: one counts the rows made, the other writes
 * the bound entry into the row. Bound() then reads the window back, and the tests compare it with
 * the head and tail indexes after a jump, a glide, a scroll or a change of count. Rows are 100
 * units with a padding of 10, so lines repeat every 110 units, and most numbers below follow from
 * that.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Widgets.Layout;

namespace Game.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, so this class does not overlap with
/// others in the allocation collection.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class RecyclerTests : WidgetTest
{
    /// <summary>A row of the tests: remembers the entry it shows.</summary>
    private sealed class Row : RecyclerItem
    {
        /// <summary>
        /// Starts at -1, which is no entry's index, so a row that was never bound cannot pass for
        /// entry 0.
        /// </summary>
        public int Entry = -1;
    }

    private static readonly Template s_row = new("Row", go =>
    {
        var row = RecyclerItem.AddTo<Row>(go, 100, 100);
    });

    /// <summary>
    /// Rows made through the view's creation callback. Tests set it back to 0 after List() to prove
    /// that a later step reuses rows.
    /// </summary>
    private int _made;

    /// <summary>
    /// The defaults give a vertical list with one entry a line, whose 560 unit panel fits five
    /// lines (540 units with their gaps; a sixth would need 650).
    /// </summary>
    private RecyclerView List(int count, int lineCount = 1, int panelHeight = 560, int panelWidth = 400, eAxis axis = eAxis.Vertical,
        eDirection direction = eDirection.Down, int focus = 0, float offset = 0)
    {
        var node = Root.Panel("Screen");
        // The scroll movement must match the axis, or the panel would scroll across the direction
        // in which the lines run.
        node.ScrollView("List", panelWidth, panelHeight, axis == eAxis.Vertical ? UIScrollView.Movement.Vertical : UIScrollView.Movement.Horizontal)
            .Keep(out UIScrollView scroll);
        var view = scroll.GameObject.AddComponent<RecyclerView>();
        view._scrollView = scroll;
        view._recyclerItem = s_row.Prototype.GetComponent<Row>();
        view._lineCount = lineCount;
        view._padding = new Vector2(10, 10);
        view._axis = axis;
        view._direction = direction;
        var area = new GameObject("Area", scroll.GameObject).AddComponent<UIWidget>();
        view._areaWidget = area;
        Step();
        view.Init(count, focus, new Vector2(offset, offset), _ => _made++, (r, i) => ((Row)r).Entry = i);
        return view;
    }

    /// <summary>
    /// Keeps the order of Rows, so a comparison with a range also checks that the rows stand in
    /// entry order. Hidden rows are included with the entry they last showed.
    /// </summary>
    private static int[] Bound(RecyclerView view) => view.Rows.Select(r => ((Row)r).Entry).ToArray();

    /// <summary>
    /// Rows made are the lines that fit plus two on either side, times the entries a line, capped
    /// by the count: (5 + 4) * 3 = 27, but 4 for the list of four. The fit is not capped: that list
    /// still reports 5. The last entry is rows - 1, since the window starts at 0.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int> Windows => new()
    {
        // case, entries, entries a line, panel height, entries that fit, rows made, last entry of the window
        { "one a line", 100, 1, 560, 5, 9, 8 },
        { "three a line", 100, 3, 560, 15, 27, 26 },
        { "a list shorter than the panel", 4, 1, 560, 5, 4, 3 },
        { "a panel of exact fit", 20, 1, 550, 5, 9, 8 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_pool_covers_the_panel_and_two_lines_either_side_and_never_more_than_the_entries(string name, int count, int perLine, int height,
        int fit, int rows, int lastBound)
    {
        var view = List(count, perLine, height);
        Assert.True(fit == view.VisibleCount, $"{name}: {view.VisibleCount} fit");
        Assert.Equal(rows, view.PoolSize);
        Assert.Equal(rows, _made);
        Assert.Equal(0, view.HeadIndex);
        Assert.Equal(lastBound, view.TailIndex);
        Assert.Equal(Enumerable.Range(0, rows), Bound(view));
    }

    [Fact]
    public void The_area_spans_every_line_of_the_list_and_lines_are_centred_across_it()
    {
        var view = List(100, lineCount: 3);
        // Padding lies between cells only: 34 lines have 33 gaps, giving 3730, and three columns
        // have two gaps, giving 320.
        Assert.Equal(34 * 100 + 33 * 10, view._areaWidget!.height); // 100 entries take 34 lines (102 cells)
        Assert.Equal(3 * 100 + 2 * 10, view._areaWidget.width);
        // Positions are cell centres measured from the middle of the area, so the middle column is
        // at 0 and the others are one step of 110 away. Entry 3 opens the second line, 110 lower.
        Assert.Equal([-110f, 0f, 110f], Enumerable.Range(0, 3).Select(i => view.GetPosition(i).X));
        Assert.Equal(view.GetPosition(0).Y - 110, view.GetPosition(3).Y);
    }

    [Fact]
    public void A_short_list_does_not_scroll_and_a_list_of_the_wrong_direction_runs_down()
    {
        var view = List(4, direction: eDirection.Right);
        // Right does not fit a vertical axis, so the view falls back to Down instead of keeping
        // the value it was given.
        Assert.Equal(eDirection.Down, view.Direction);
        Assert.Equal([0, 1, 2, 3], Bound(view));
        // no jump to an entry: the list rests at the top of its panel
        Assert.Equal(280f, view.Rows.First().GameObject.Position.Y + 50, 3);
        Assert.False(view.TryGetRecyclerItem(4, out _));
        Assert.True(view.TryGetRecyclerItem(2, out var row));
        Assert.Equal(2, ((Row)row!).Entry);
    }

    [Fact]
    public void Focusing_an_entry_glides_it_to_the_offset_and_a_jump_binds_the_window_around_it()
    {
        // Ten entries take 10 * 100 + 9 * 10 = 1090 units. Entry 0 is centred at 545 - 50 = 495,
        // and entry 7 at 495 - 7 * 110 = -275, so the content must move up by 275 to bring it to
        // the middle.
        var view = List(10);
        var spring = view.FocusIndex(7, Vector2.Zero);
        Assert.Equal(new Vector3(0, 275, 0), spring.target); // entry 7 lies at -275
        Assert.Equal(5f, spring.strength);
        Assert.True(view.IsUpdating);

        var long_ = List(100);
        long_.ImmediateFocusIndex(50);
        // Five entries fit, and a sixth can show in part, so the first visible one may lie up to
        // five before entry 50.
        Assert.InRange(long_.VisibleHeadIndex, 45, 50);
        Assert.Contains(50, Bound(long_));
        Assert.Equal(long_.PoolSize, long_.TailIndex - long_.HeadIndex + 1);
        Assert.True(long_.TryGetRecyclerItem(50, out var row));
        var onScreen = row!.GameObject.Position;
        Assert.InRange(onScreen.Y, -300, 300); // the entry shows in the panel

        // The glide needs frames to arrive, unlike the jump above, whose window is read at once.
        // The last entry is the edge case: the list ends there, so the test asks just that it be
        // near the panel, not at its middle.
        var glide = long_.FocusConstraitIndex(99, Vector2.Zero);
        Assert.Equal(3f, glide.strength);
        Host.StepFrames(240, Dt);
        Assert.True(long_.TryGetRecyclerItem(99, out var last));
        Assert.InRange(last!.GameObject.Position.Y, -300, 300);
    }

    [Fact]
    public void Scrolling_moves_rows_from_one_end_to_the_other_without_making_any()
    {
        var view = List(100);
        _made = 0;
        // MoveRelative moves the panel without any input, so the test itself reports the start of
        // the drag that turns the view's update on.
        view.OnDragStarted();
        for (int step = 0; step < 40; step++)
        {
            view.ScrollView!.MoveRelative(new Vector3(0, 55, 0));
            Step();
        }
        Assert.Equal(0, _made);
        Assert.Equal(9, view.PoolSize);
        var bound = Bound(view);
        // The range starts from whatever entry is first, so this checks for gaps and repeats
        // without fixing the exact head.
        Assert.Equal(Enumerable.Range(bound[0], 9), bound); // still one window, in entry order
        Assert.InRange(view.VisibleHeadIndex, 18, 22); // 2200 units down: about entry 20 at the top
        foreach (var r in view.Rows) Assert.Equal(view.GetPosition(((Row)r).Entry).Y, r.GameObject.LocalPosition.Y);

        for (int step = 0; step < 40; step++)
        {
            view.ScrollView!.MoveRelative(new Vector3(0, -55, 0));
            Step();
        }
        // The same 2200 units back must bring the window to 0 again, which shows that rows are
        // also moved from the tail to the head.
        Assert.Equal(0, view.HeadIndex);
        view.OnStoppedMoving();
        Assert.False(view.IsUpdating);
    }

    [Fact]
    public void Scrolling_a_list_allocates_nothing_once_warm()
    {
        var view = List(100);
        view.OnDragStarted();
        var step = new Vector3(0, 37, 0);
        // Sixty moves of 37 units cross about 20 lines, so rows have already been recycled and
        // one-time allocations made before the count is read.
        for (int i = 0; i < 60; i++) { view.ScrollView!.MoveRelative(step); Step(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) { view.ScrollView!.MoveRelative(step); Step(); }
        // The counter covers this thread alone. The second loop repeats the first, ending 4440
        // units down, about 40 lines, so the check on HeadIndex proves that rows did move while it
        // was counting.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(view.HeadIndex > 20);
    }

    [Fact]
    public void A_drag_on_the_list_turns_its_update_on_and_the_coast_to_rest_turns_it_off()
    {
        var view = List(100);
        // The drag starts on the next frame and lasts 10, so after 6 frames it is still under way.
        // The 400 frames that follow leave time for the coast to end.
        Input.Drag(Host.Clock.FrameCount + 1, Screen(0, -200), Screen(0, 200), 10);
        Step(6);
        Assert.True(view.IsUpdating);
        Step(400);
        Assert.False(view.IsUpdating);
        Assert.True(view.HeadIndex > 0);
        Assert.Equal(view.PoolSize, view.TailIndex - view.HeadIndex + 1);
    }

    [Fact]
    public void A_new_count_rebuilds_the_pool_and_goes_back_to_the_first_entry()
    {
        var view = List(100);
        // Moves the window away from 0 first, otherwise the return to the first entry could not be
        // seen.
        view.ImmediateFocusIndex(60);
        _made = 0;
        view.SetCount(100);
        Assert.NotEqual(0, view.HeadIndex); // the same count changes nothing
        view.SetCount(3);
        Assert.Equal(0, view.HeadIndex);
        Assert.Equal(3, view.Rows.Count(r => r.GameObject.ActiveSelf)); // rows past the count hide
        view.SetCount(200);
        Assert.Equal(0, _made); // the pool only grows, and it has enough rows
        Assert.Equal(Enumerable.Range(0, 9), Bound(view));
    }

    [Fact]
    public void A_horizontal_list_runs_left_to_right_or_from_the_right()
    {
        // With the panel 560 units wide the scrolling axis has the same measures as the vertical
        // lists, hence the same pool of 5 + 4 rows. Direction only turns the sign of the step
        // between entries.
        var right = List(30, axis: eAxis.Horizontal, direction: eDirection.Right, panelHeight: 120, panelWidth: 560);
        Assert.True(right.GetPosition(1).X > right.GetPosition(0).X);
        var left = List(30, axis: eAxis.Horizontal, direction: eDirection.Left, panelHeight: 120, panelWidth: 560);
        Assert.True(left.GetPosition(1).X < left.GetPosition(0).X);
        Assert.Equal(9, left.PoolSize);
    }
}

using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UIScrollTests : UIFixture
{
    /// <summary>A vertical list of <paramref name="rows"/> rows 100 high in a 300-high window at the origin.</summary>
    private UIScrollView MakeList(int rows, Action<UIScrollView>? cfg = null)
    {
        var node = Root.Panel("p").ScrollView("list", 400, 300, UIScrollView.Movement.Vertical, cfg: cfg, content: c =>
        {
            for (int i = 0; i < rows; i++) c.Widget($"row{i}", 400, 100, y: 100 - i * 100, hit: true);
        });
        return node.GameObject.FindChild("list")!.GetComponent<UIScrollView>()!;
    }

    [Fact]
    public void Spring_panel_reaches_its_target_in_real_time_and_calls_back_once()
    {
        var sv = MakeList(10);
        int finished = 0;
        Host.Clock.TimeScale = 0; // the spring ignores the time scale
        var sp = SpringPanel.Begin(sv.GameObject, new Vector3(0, 275, 0), 5f);
        sp.onFinished = () => finished++;
        Step(1);
        float first = sv.GameObject.LocalPosition.Y;
        Assert.InRange(first, 1, 275 * (1 - MathF.Exp(-5f / 60f)) + 0.5f);
        Step(60 * 4);
        Assert.Equal(275, sv.GameObject.LocalPosition.Y);
        Assert.Equal(new Vector2(0, -275), sv.panel.clipOffset);
        Assert.Equal(1, finished);
        Assert.False(sp.Enabled);
    }

    [Theory]
    // start y offset of the content, restrict horizontal, vertical, expected y after an instant restrict
    [InlineData(-120, true, true, 0)]     // pulled down past the top: back to the top
    [InlineData(900, true, true, 700)]    // pushed beyond the bottom end: back to the last page
    [InlineData(-120, true, false, -120)] // vertical axis excluded: nothing moves
    [InlineData(350, true, true, 350)]    // inside the range: nothing moves
    public void Restrict_within_bounds_keeps_content_inside_the_window(float y, bool h, bool v, float expected)
    {
        var sv = MakeList(10);
        Step(1);
        sv.MoveRelative(new Vector3(0, y, 0));
        sv.RestrictWithinBounds(true, h, v);
        Assert.Equal(expected, sv.GameObject.LocalPosition.Y, 3);
        Assert.Equal(-expected, sv.panel.clipOffset.Y, 3);
    }

    [Fact]
    public void Drag_moves_content_then_it_coasts_and_reports_when_it_stops()
    {
        var sv = MakeList(20);
        int started = 0, stopped = 0;
        sv.onDragStarted += () => started++;
        sv.onStoppedMoving += () => stopped++;
        Step(1);
        // drag up by 200 pixels on a row: content follows (rows relay the drag by bubbling)
        Input.Drag(NextFrame, Screen(0, -50), Screen(0, 150), 10);
        Step(11);
        Assert.Equal(1, started);
        float afterDrag = sv.GameObject.LocalPosition.Y;
        Assert.InRange(afterDrag, 190, 201);
        Step(1); // release
        Step(240);
        float rest = sv.GameObject.LocalPosition.Y;
        Assert.True(rest > afterDrag, "momentum carries the content on");
        Assert.InRange(rest, 0, 1700);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Pulling_past_the_start_springs_back()
    {
        var sv = MakeList(10);
        Step(1);
        Input.Drag(NextFrame, Screen(0, 100), Screen(0, -100), 4);
        Step(6);
        Assert.True(sv.GameObject.LocalPosition.Y < -20);
        Step(300);
        Assert.Equal(0, sv.GameObject.LocalPosition.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 700f)]
    [InlineData(0.5f, 350f)]
    public void Drag_amount_places_the_content(float amount, float expectedY)
    {
        var sv = MakeList(10);
        Step(1);
        sv.SetDragAmount(0, amount, true);
        Assert.Equal(expectedY, sv.GameObject.LocalPosition.Y, 2);
        sv.ResetPosition();
        Assert.Equal(0, sv.GameObject.LocalPosition.Y, 2);
    }

    [Fact]
    public void Content_that_fits_does_not_drag_when_asked()
    {
        var sv = MakeList(2, s => s.disableDragIfFits = true);
        Step(1);
        Input.Drag(NextFrame, Screen(0, 50), Screen(0, 150), 5);
        Step(8);
        Assert.Equal(0, sv.GameObject.LocalPosition.Y);
    }

    [Fact]
    public void A_view_hidden_mid_drag_is_not_held_when_shown_again()
    {
        var sv = MakeList(20);
        Step(1);
        sv.Press(true);
        sv.Drag(new Vector2(0, 40));
        Assert.True(sv.isDragging);
        sv.GameObject.SetActive(false);
        Step(1);
        sv.GameObject.SetActive(true);
        Assert.False(sv.isDragging);
        // a wheel step coasts again: a view that still thought it was held would not move
        float y = sv.GameObject.LocalPosition.Y;
        sv.Scroll(-1);
        Step(10);
        Assert.NotEqual(y, sv.GameObject.LocalPosition.Y);
    }
}

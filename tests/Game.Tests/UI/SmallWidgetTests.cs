/*
 * Checks three small widget components, a scroller, a timed self-destruct and an input field, each
 * on an object of its own, with time advanced by stepping the host in frames of 1/64 s.
 */
using System.Numerics;
using Engine;
using Tessel.UI.Widgets.Small;

namespace Game.Tests.UI;

public sealed class SmallWidgetTests : Core.HostTest
{
    [Fact]
    public void The_scroller_moves_left_ten_units_a_second_and_jumps_back_past_the_end()
    {
        var go = new GameObject("strip");
        go.LocalPosition = new Vector3(100, 0, 0);
        go.AddComponent<SpriteScroller>();
        Host.Step(Dt); // starts: the start position is kept
        float x0 = go.LocalPosition.X;
        Host.StepFrames(64, Dt);
        Assert.Equal(x0 - 10f, go.LocalPosition.X, 3);
        // The position is set far to the left by hand, so a single frame must both jump back to
        // the kept start of 100 and move on by 10/64, which gives 99.84375.
        go.LocalPosition = new Vector3(-3200.5f, 0, 0);
        Host.Step(Dt);
        Assert.Equal(100f - 10f / 64f, go.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Self_destruct_removes_its_object_after_the_delay_unless_it_is_zero(float delay, bool removed)
    {
        var go = new GameObject("fx");
        go.AddComponent<SelfDestruct>().selfdestruct_in = delay;
        // 32 frames are 0.5 s; the 40 after them make 1.125 s, past a delay of 1.
        Host.StepFrames(32, Dt);
        Assert.True(go.IsAlive);
        Host.StepFrames(40, Dt);
        Assert.Equal(removed, !go.IsAlive);
    }

    [Fact]
    public void The_input_tells_its_owner_about_select_and_deselect()
    {
        var input = new GameObject("field").AddComponent<UIInputCustom>();
        var log = new List<string>();
        input.OnSelectCallback.Add(() => log.Add("select"));
        input.OnDeSelectCallBack.Add(() => log.Add("deselect"));
        input.OnSelect(true);
        input.OnSelect(false);
        Assert.Equal(["select", "deselect"], log);
    }
}

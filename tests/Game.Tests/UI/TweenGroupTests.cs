/*
 * Checks two controllers that wait for several tweens and then run one action. The group
 * controller gathers the animations of its child objects and calls an armed callback once, when
 * the last one completes. The tween controller listens to the tweens on its own object and takes a
 * new action with each ShowProduction. Both tests step frames of 1/64 s past the longest duration
 * and count the calls.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Tessel.UI.Widgets.Tweens;

namespace Game.Tests.UI;

public sealed class TweenGroupTests : WidgetTest
{
    private (TweenGroupController Group, List<TweenAnimation> Animations) Group(params float[] durations)
    {
        var go = new GameObject("group", Root.GameObject);
        var animations = new List<TweenAnimation>();
        foreach (var d in durations)
        {
            var child = new GameObject("part", go);
            // The count is 1 when the second part is made, so that one alone is inactive. The
            // controller is added after all the parts exist.
            child.SetActive(animations.Count != 1); // inactive parts belong to the group too
            var a = child.AddComponent<TweenAnimation>();
            a.animationType = TweenAnimation.Kind.LocalMove;
            a.endValueV3 = new Vector3(100, 0, 0);
            a.duration = d;
            a.autoPlay = false;
            animations.Add(a);
        }
        return (go.AddComponent<TweenGroupController>(), animations);
    }

    [Fact]
    public void An_armed_group_calls_back_once_when_its_last_animation_completes()
    {
        var (group, parts) = Group(0.25f, 0.5f, 1f);
        int calls = 0;
        group.SetCallbackOnce(() => calls++);
        Assert.Equal(3, group._tweenAnimations.Count);
        group.PlayTweeners();
        Step(40); // 0.625 s: two of three have completed
        Assert.Equal(0, calls);
        Step(30);
        Assert.Equal(1, calls);

        parts[0].DoRestart(); // a replay without re-arming calls nothing
        Step(30);
        Assert.Equal(1, calls);

        // The callbacks add 1, 10 and 100, so the total shows which of them ran: 11 means the
        // first two, once each.
        group.SetCallbackOnce(() => calls += 10);
        group.PlayTweeners();
        // Completing by hand calls back within the call, as no frame is stepped before the check.
        group.CompleteTweeners();
        Assert.Equal(11, calls);

        group.SetCallbackOnce(() => calls += 100);
        group.StopTweeners();
        Step(100);
        Assert.Equal(11, calls);
        // The parts stood at their end value of 100 after completing, so stopping also puts them
        // back at the start, besides dropping the armed callback.
        Assert.All(parts, p => Assert.Equal(Vector3.Zero, p.GameObject.LocalPosition));
    }

    [Fact]
    public void The_tween_controller_runs_its_action_each_time_all_its_tweens_finished()
    {
        var go = new GameObject("unlock", Root.GameObject);
        // The object stays inactive while its tweens are set up, so nothing starts before their
        // values and the controller are in place.
        go.SetActive(false);
        go.AddComponent<UIWidget>();
        foreach (var d in new[] { 0.25f, 0.5f })
        {
            var t = go.AddComponent<TweenScale>();
            t.from = Vector3.One; t.to = new Vector3(2, 2, 1); t.duration = d; t.Enabled = false;
            t.onFinished.Add(() => throw new InvalidOperationException("the template's listener is replaced"));
        }
        var controller = go.AddComponent<TweenController>();
        go.SetActive(true);
        int shows = 0;
        controller.ShowProduction(() => shows++);
        Step(40);
        // 40 frames are 0.625 s, enough for both tweens, yet the action ran once and not once per
        // tween.
        Assert.Equal(1, shows);
        controller.ShowProduction(() => shows++);
        Step(40);
        Assert.Equal(2, shows);

        var bare = new GameObject("bare", Root.GameObject).AddComponent<TweenController>();
        bare.ShowProduction(() => shows++);
        Step(40);
        // With no tweens on the object nothing ever finishes, so the action isn't run.
        Assert.Equal(2, shows);
    }
}

/*
 * Pins down when component hooks and routines run relative to AddComponent, SetActive and a host
 * step. The components write down or count their own calls, and the tests compare those records
 * after stepping the host by hand. Objects are created without naming a host, so they belong to
 * the one held in the fixture's field, which has to exist before them. xUnit builds a new fixture
 * for each test, so no state carries over.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class HookOrderTests : IDisposable
{
    private readonly GameHost _host = new() { ThrowHookExceptions = true };

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected override void OnCreated() => Calls.Add("created");
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnStart() => Calls.Add("start");
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnLateUpdate() => Calls.Add("late");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnDestroyed() => Calls.Add("destroyed");
    }

    private sealed class Overloaded : Component
    {
        public int Ticks, Steps;
        protected override void OnUpdate() => Ticks++;
        public void OnUpdate(int by) => Steps += by; // the component's own method of the same name
        public void OnLateUpdate(float dt) => Steps++; // same name as a hook it does not override
    }

    [Fact]
    public void A_component_with_methods_named_like_hooks_is_added_and_hooked_by_its_overrides_only()
    {
        // Either lookalike method would raise Steps if the engine took it for a hook:
        // OnUpdate(int) by its argument, OnLateUpdate(float) by one.
        var c = new GameObject("o").AddComponent<Overloaded>();
        _host.StepFrames(3);
        Assert.Equal(3, c.Ticks);
        Assert.Equal(0, c.Steps);
    }

    [Fact]
    public void Hooks_run_in_engine_order_and_destroy_waits_for_end_of_frame()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Both calls happen inside AddComponent, before any frame; start waits for the first step.
        Assert.Equal(new[] { "created", "enabled" }, r.Calls);
        _host.Step(1 / 60f);
        Assert.Equal(new[] { "created", "enabled", "start", "update", "late" }, r.Calls);
        r.Calls.Clear();
        // Destroy just schedules the removal: the object still gets its update and late update in
        // the next step, and goes at the end of it.
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive);
        _host.Step(1 / 60f);
        Assert.False(go.IsAlive);
        Assert.False(r.IsAlive);
        Assert.Equal(new[] { "update", "late", "disabled", "destroyed" }, r.Calls);
    }

    [Fact]
    public void Inactive_object_defers_creation_until_activated()
    {
        var go = new GameObject("a");
        // Must come before AddComponent, which would otherwise run the created and enabled hooks
        // at once.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        _host.Step(1 / 60f);
        Assert.Empty(r.Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "created", "enabled" }, r.Calls);
    }

    private sealed class Runner : Component
    {
        public int Ticks;
        public IEnumerator Wait(float s)
        {
            yield return new WaitSeconds(s);
            Ticks++;
        }
    }

    [Fact]
    public void Zero_wait_ends_on_a_later_frame_and_waits_stop_at_time_scale_zero()
    {
        var go = new GameObject("r");
        var c = go.AddComponent<Runner>();
        // StartRoutine runs the body up to its first yield, so even a zero wait leaves Ticks at 0
        // until a step resumes it.
        c.StartRoutine(c.Wait(0));
        Assert.Equal(0, c.Ticks);
        _host.Step(1 / 60f);
        Assert.Equal(1, c.Ticks);

        _host.Clock.TimeScale = 0;
        c.StartRoutine(c.Wait(0.1f));
        // At time scale zero these frames add no game time, so the 0.1 wait makes no progress.
        _host.StepFrames(30);
        Assert.Equal(1, c.Ticks);
        _host.Clock.TimeScale = 1;
        // At 60 frames a second 0.1 s is six frames; the seventh keeps the result clear of
        // rounding at the boundary.
        _host.StepFrames(7);
        Assert.Equal(2, c.Ticks);
    }
}

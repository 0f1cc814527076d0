/*
 * Tests the host's routines: iterator bodies that yield a wait and go on when the host's steps
 * have satisfied it. Most tests build a body with After, start it on a Runner component and step
 * the host by fixed amounts, then look at the Runner's log or counter. They cover which frame a
 * wait ends on, stopping, the tie between a routine and the object it was started on, and reuse of
 * prepared handles. The last test reads the static Time view against the same host clock.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly GameHost _host = new() { ThrowHookExceptions = true };

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        public int Done;
    }

    /// <summary>
    /// Yields the given wait once and then calls done. As an iterator it does nothing until a
    /// routine first advances it, so done can't run before the wait has been handed over.
    /// </summary>
    private static IEnumerator After(object? wait, Action done)
    {
        yield return wait;
        done();
    }

    private Runner NewRunner(string name = "r") => new GameObject(name).AddComponent<Runner>();

    /// <summary>Frames (of 0.1 s real time) until the wait ends, under a time scale.</summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        { "null", 1f, 1 },
        { "null", 0f, 1 },
        { "game 0", 1f, 1 },
        { "game 0.25", 1f, 3 },
        { "game 0.25", 0.5f, 5 },
        { "game 0.25", 0f, -1 },
        { "real 0.25", 1f, 3 },
        { "real 0.25", 0f, 3 },
        { "real 0.25", 0.5f, 3 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_end_after_the_right_frames(string wait, float timeScale, int frames)
    {
        object? y = wait switch
        {
            "null" => null,
            "game 0" => new WaitSeconds(0f),
            "game 0.25" => new WaitSeconds(0.25f),
            _ => new WaitRealSeconds(0.25f),
        };
        _host.Step(Dt);
        _host.Clock.TimeScale = timeScale;
        var r = NewRunner();
        int endedAt = -1;
        // Frames are counted from here, since the host has already made one step.
        int startFrame = _host.Clock.FrameCount;
        r.StartRoutine(After(y, () => endedAt = _host.Clock.FrameCount - startFrame));
        Assert.Equal(-1, endedAt);
        // 20 frames are well beyond the longest expected wait of 5, so a value still at -1 means
        // that the wait did not end.
        _host.StepFrames(20, Dt);
        Assert.Equal(frames, endedAt);
    }

    [Fact]
    public void Condition_end_of_frame_fixed_step_nested_and_async_waits()
    {
        var r = NewRunner();
        bool flag = false;
        var order = r.Log;
        r.StartRoutine(After(new WaitUntil(() => flag), () => order.Add("until")));
        r.StartRoutine(After(new WaitWhile(() => !flag), () => order.Add("while")));
        r.StartRoutine(After(WaitEndOfFrame.Instance, () => order.Add("end of frame " + _host.Clock.FrameCount)));
        r.StartRoutine(After(WaitFixedStep.Instance, () => order.Add("fixed")));
        // 0.015 s is short of the 0.02 s fixed step, so only the end-of-frame wait can finish in
        // this frame.
        _host.Step(0.015f);
        Assert.Equal(new[] { "end of frame 1" }, order);
        _host.Step(0.015f); // 0.03 s: the first fixed step of 0.02 s
        Assert.Equal("fixed", order[^1]);
        flag = true;
        _host.Step(0.01f);
        // Both conditions turn true with the same flag change, and their routines resume in the
        // order they were started.
        Assert.Equal(new[] { "end of frame 1", "fixed", "until", "while" }, order);

        var op = new ManualOperation();
        var inner = r.StartRoutine(After(new WaitSeconds(0.05f), () => order.Add("inner")));
        // Yielding another routine's handle waits for that routine to finish.
        r.StartRoutine(After(inner, () => order.Add("after inner")));
        r.StartRoutine(After(op, () => order.Add("after op")));
        r.StartRoutine(Nested(order));
        _host.StepFrames(10, 0.01f);
        // Ten steps make 0.1 s, enough for the 0.05 s and 0.06 s waits. The first four entries
        // come from the part above, and "after op" is absent because the operation is not done
        // yet.
        Assert.Equal(new[] { "inner", "after inner", "nested", "outer" }, order.Skip(4));
        op.IsDone = true;
        _host.Step(0.01f);
        Assert.Equal("after op", order[^1]);
    }

    private static IEnumerator Nested(List<string> order)
    {
        // A yielded iterator runs to its end before the outer body goes on, so "nested" always
        // precedes "outer".
        yield return After(new WaitSeconds(0.06f), () => order.Add("nested"));
        order.Add("outer");
    }

    /// <summary>
    /// An operation that finishes only when the test says so; the waiting routine notices on the
    /// next step.
    /// </summary>
    private sealed class ManualOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1 : 0;
    }

    [Fact]
    public void Stop_by_handle_and_stop_all_leave_other_routines_running()
    {
        var r = NewRunner();
        var a = r.StartRoutine(After(new WaitSeconds(0.2f), () => r.Log.Add("a")));
        r.StartRoutine(After(new WaitSeconds(0.2f), () => r.Log.Add("b")));
        var other = NewRunner("other");
        other.StartRoutine(After(new WaitSeconds(0.2f), () => other.Log.Add("c")));
        r.StopRoutine(a);
        // The handle reads as done straight after the stop, without a step, although its body
        // never reached the end.
        Assert.True(a.IsDone);
        _host.StepFrames(5, Dt);
        Assert.Equal(new[] { "b" }, r.Log);

        r.StartRoutine(After(new WaitSeconds(0.2f), () => r.Log.Add("d")));
        // Reaches only the routines of this Runner; "c" on the other one has run undisturbed.
        r.StopAllRoutines();
        _host.StepFrames(5, Dt);
        Assert.Equal(new[] { "b" }, r.Log);
        Assert.Equal(new[] { "c" }, other.Log);
    }

    [Theory]
    [InlineData("deactivate self")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("destroy parent")]
    public void A_routine_dies_with_its_object_but_one_started_on_another_object_survives_its_starter(string how)
    {
        var parent = new GameObject("parent");
        var starter = new GameObject("starter", parent).AddComponent<Runner>();
        var keeper = NewRunner("keeper");
        var own = starter.StartRoutine(After(new WaitSeconds(0.2f), () => starter.Log.Add("own")));
        // The lifetime follows the component that StartRoutine is called on, not the code that
        // calls it, so this one is tied to keeper.
        var lent = keeper.StartRoutine(After(new WaitSeconds(0.2f), () => keeper.Log.Add("lent")));
        switch (how)
        {
            case "deactivate self": starter.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": EngineObject.Destroy(starter.GameObject); break;
            default: EngineObject.DestroyImmediate(parent); break;
        }
        _host.StepFrames(5, Dt);
        // The log is an ordinary field, so it can still be read after the starter has been
        // destroyed.
        Assert.Empty(starter.Log);
        Assert.True(own.IsDone);
        Assert.Equal(new[] { "lent" }, keeper.Log);
        Assert.True(lent.IsDone);
        Assert.Same(keeper, lent.Owner);

        // Only the deactivated cases can be switched back on; destroyed objects have nothing to
        // revive.
        if (how.StartsWith("deactivate"))
        {
            // reactivating does not revive it
            starter.GameObject.SetActive(true);
            parent.SetActive(true);
            _host.StepFrames(5, Dt);
            Assert.Empty(starter.Log);
        }
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines_and_an_inactive_object_starts_none()
    {
        var r = NewRunner();
        r.StartRoutine(After(null, () => r.Done++));
        // Disabling the component doesn't stop its routines; making its object inactive does.
        r.Enabled = false;
        _host.Step(Dt);
        Assert.Equal(1, r.Done);

        r.GameObject.SetActive(false);
        var h = r.StartRoutine(After(null, () => r.Done++));
        // Starting on an inactive object still returns a handle, already done, and the body is
        // dropped: Done stays at 1 after reactivation.
        Assert.True(h.IsDone);
        r.GameObject.SetActive(true);
        _host.StepFrames(2, Dt);
        Assert.Equal(1, r.Done);
    }

    [Fact]
    public void Invoke_is_a_delayed_call_in_game_time()
    {
        var r = NewRunner();
        r.Invoke(() => r.Done++, 0.3f);
        // The checks fall at 0.2 s and 0.4 s, on either side of the 0.3 s delay, so rounding on
        // the third frame can't decide the result.
        _host.StepFrames(2, Dt);
        Assert.Equal(0, r.Done);
        _host.StepFrames(2, Dt);
        Assert.Equal(1, r.Done);
    }

    [Fact]
    public void A_handle_made_ahead_runs_a_body_made_ahead_without_allocating_and_runs_again_once_stopped()
    {
        var r = NewRunner();
        // the host's list of running routines has its room from an earlier routine
        r.StartRoutine(After(null, () => { }));
        _host.StepFrames(2, Dt);
        var handle = r.PrepareRoutine();
        // The body, its closure and its wait are allocated here, outside the measured stretch
        // below.
        var first = After(new WaitSeconds(0.25f), () => r.Done++);
        Assert.False(handle.IsRunning);

        // The counter covers this thread only. Nothing but the start may stand between the two
        // readings, since an assertion could allocate too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var started = r.StartRoutine(handle, first);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, used);
        Assert.Same(handle, started);
        Assert.True(handle.IsRunning);
        // A running handle can't take a second body, and a handle belongs to the component that
        // prepared it. Done reaching exactly 1 below shows that the refused starts left the first
        // body untouched.
        Assert.Throws<InvalidOperationException>(() => r.StartRoutine(handle, After(null, () => { })));
        Assert.Throws<ArgumentException>(() => NewRunner("other").StartRoutine(handle, After(null, () => { })));
        _host.StepFrames(4, Dt);
        Assert.Equal(1, r.Done);
        Assert.True(handle.IsDone);

        // The handle can be used again but the finished iterator can't, so a new body is passed.
        r.StartRoutine(handle, After(null, () => r.Done++));
        _host.StepFrames(2, Dt);
        Assert.Equal(2, r.Done);
    }

    [Fact]
    public void Time_view_reads_the_host_clock()
    {
        _host.Clock.Utc = new ManualUtcClock(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        Time.TimeScale = 0.5f;
        // Four steps of 0.25 s are 1 s of real time and, at half scale, 0.5 s of game time in
        // frames of 0.125 s.
        _host.StepFrames(4, 0.25f);
        Assert.Equal(4, Time.FrameCount);
        Assert.Equal(0.125f, Time.DeltaTime, 5);
        Assert.Equal(0.25f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.5f, Time.GameTime, 5);
        Assert.Equal(1f, Time.RealTimeSinceStartup, 5);
        // The manual clock doesn't move with the steps, so UTC time is still the value it was
        // given.
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), Time.UtcNow);
        Time.TimeScale = -1;
        // A negative scale is clamped to 0, so game time can't run backwards.
        Assert.Equal(0f, Time.TimeScale);
    }
}

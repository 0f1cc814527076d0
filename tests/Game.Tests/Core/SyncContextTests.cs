/*
 * Tests the dispatcher that brings work onto the main thread. A call from a worker is queued and
 * run during a later Host.Step, while a call from the main thread runs immediately. Workers are
 * joined before any check, so the queue is complete and the results do not depend on timing.
 */
using Tessel.Core;

namespace Game.Tests.Core;

public sealed class SyncContextTests : HostTest
{
    [Fact]
    public void Init_twice_creates_one_dispatcher_kept_across_loads()
    {
        SyncContext.Init();
        SyncContext.Init();
        var all = Host.FindObjectsOfType<SyncContext>();
        Assert.Single(all);
        Assert.Equal("SyncContext", all[0].GameObject.Name);
        Assert.Same(Host.KeptScene, all[0].GameObject.Scene);
        Assert.True(SyncContext.isOnMainThread);
    }

    [Fact]
    public void Actions_from_a_worker_run_in_posting_order_on_the_next_frame()
    {
        SyncContext.Init();
        Host.Step(Dt);
        var ran = new List<(int, bool)>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                // A for loop's variable is shared by all its closures; without this copy each
                // action would report 3, the value after the loop.
                int n = i;
                SyncContext.RunOnMainThread(() => ran.Add((n, SyncContext.isOnMainThread)));
            }
            // A null action is accepted and leaves no trace: the frame below runs the three real
            // ones without failing.
            SyncContext.RunOnMainThread(null);
        });
        worker.Start();
        worker.Join();
        Assert.Empty(ran);
        Host.Step(Dt);
        Assert.Equal([(0, true), (1, true), (2, true)], ran);
    }

    [Fact]
    public void On_the_main_thread_an_action_runs_at_once()
    {
        SyncContext.Init();
        bool ran = false;
        SyncContext.RunOnMainThread(() => ran = true);
        Assert.True(ran);
    }

    [Fact]
    public void A_throwing_action_ends_the_drain_and_the_rest_wait_for_the_next_frame()
    {
        var ran = new List<int>();
        var worker = new Thread(() =>
        {
            SyncContext.RunOnMainThread(() => ran.Add(1));
            SyncContext.RunOnMainThread(() => throw new InvalidOperationException("boom"));
            SyncContext.RunOnMainThread(() => ran.Add(3));
        });
        worker.Start();
        worker.Join();
        // posted before the dispatcher exists: they wait for its first frame
        SyncContext.Init();
        // The exception escapes through the frame itself. The throwing action has already left the
        // queue, so the next frame goes on with the third action instead of failing again.
        Assert.Throws<InvalidOperationException>(() => Host.Step(Dt));
        Assert.Equal([1], ran);
        Host.Step(Dt);
        Assert.Equal([1, 3], ran);
    }

    [Fact]
    public void Continuations_on_the_main_scheduler_run_in_a_frame()
    {
        SyncContext.Init();
        bool onMain = false;
        // The antecedent is already complete, yet the continuation waits in the scheduler for a
        // frame instead of running inline, even though this is the main thread.
        var t = Task.CompletedTask.ContinueWith(_ => onMain = SyncContext.isOnMainThread, SyncContext.MainTaskScheduler!);
        Assert.False(t.IsCompleted);
        Host.Step(Dt);
        Assert.True(t.IsCompleted);
        Assert.True(onMain);
    }
}

/*
 * Runs two hosts side by side and checks that static members such as LogRedactor, ErrorReport,
 * SyncContext and DataManager answer from the host that is current. Enter makes a host current
 * until its using block ends, and a thread started inside the block takes that host along. Work
 * and error lines from a worker wait with their host until that host is stepped, so the tests step
 * the two in a chosen order and compare what came out.
 */
using Engine;
using Tessel.Core;
using Tessel.UI.Popups;
using Tessel.Net.User;
using Tessel.Services;

namespace Game.Tests.Core;

/// <summary>Two games in one process: what one host's core and popups hold never shows in the other's.</summary>
public sealed class HostStateTests : HostTest
{
    /// <summary>
    /// A field initialiser runs before the base constructor, so this host exists before Host is
    /// made.
    /// </summary>
    private readonly GameHost _other = new() { ThrowHookExceptions = true };

    public override void Dispose()
    {
        _other.Dispose();
        base.Dispose();
    }

    private sealed class Sink : IAnalyticsEventSink
    {
        public readonly List<string> Logs = new();

        public void Track(string eventName, IReadOnlyDictionary<string, string> properties) => Logs.Add(properties["log"]);

        public void Flush() { }
    }

    /// <summary>
    /// Starting a thread passes on the caller's execution context, and with it the current host.
    /// The Join lets the caller read results straight away. An exception in the work is not carried
    /// back and would end the process, so assertions belong after the call.
    /// </summary>
    private static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }

    [Fact]
    public void A_host_masks_its_own_secrets_on_its_workers_and_never_the_other_hosts()
    {
        using (Host.Enter()) LogRedactor.AddSecret("secret-of-first");
        using (_other.Enter()) LogRedactor.AddSecret("secret-of-second");
        const string line = "secret-of-first secret-of-second";

        using (Host.Enter())
        {
            Assert.Equal("*** secret-of-second", LogRedactor.Redact(line));
            string? onWorker = null;
            OnWorker(() => onWorker = LogRedactor.Redact(line));
            Assert.Equal("*** secret-of-second", onWorker);
        }
        using (_other.Enter()) Assert.Equal("secret-of-first ***", LogRedactor.Redact(line));
        // where no host runs, only credential names are masked
        string? hostless = null;
        var bare = new Thread(() => hostless = LogRedactor.Redact(line));
        // Suppressing the flow keeps the new thread from inheriting a host. The context is
        // captured at Start, so Start has to be inside the block.
        using (ExecutionContext.SuppressFlow()) bare.Start();
        bare.Join();
        Assert.Equal(line, hostless);
    }

    [Fact]
    public void An_error_line_is_reported_only_by_the_host_it_was_written_for()
    {
        var first = new Sink();
        var second = new Sink();
        using (Host.Enter())
        {
            ErrorReport.Sink = first;
            ErrorReport.Install();
        }
        using (_other.Enter())
        {
            ErrorReport.Sink = second;
            ErrorReport.Install();
        }

        using (Host.Enter()) OnWorker(() => Tessel.Core.Debug.LogError("[First] failed"));
        using (_other.Enter()) OnWorker(() => Tessel.Core.Debug.LogError("[Second] failed"));
        // The hosts are stepped in the reverse of the logging order; each sink must still get only
        // its own line.
        _other.Step(Dt);
        Host.Step(Dt);
        Assert.Equal(["[First] failed"], first.Logs);
        Assert.Equal(["[Second] failed"], second.Logs);

        // one host stopping its report leaves the other's running
        using (_other.Enter())
        {
            ErrorReport.Remove();
            Assert.False(ErrorReport.IsInstalled);
            // Logged on the main thread, so a report would show at once, without a step.
            Tessel.Core.Debug.LogError("[Second] after");
        }
        using (Host.Enter())
        {
            Assert.True(ErrorReport.IsInstalled);
            Tessel.Core.Debug.LogError("[First] after");
        }
        Assert.Equal(["[First] failed", "[First] after"], first.Logs);
        Assert.Equal(["[Second] failed"], second.Logs);
    }

    [Fact]
    public void Work_handed_over_by_a_worker_runs_on_the_host_that_handed_it_over()
    {
        var ran = new List<string>();
        using (Host.Enter()) OnWorker(() => SyncContext.RunOnMainThread(() => ran.Add("first")));
        using (_other.Enter()) OnWorker(() => SyncContext.RunOnMainThread(() => ran.Add("second")));

        // The work handed over second runs first, because the order follows the steps and not the
        // hand-over.
        _other.Step(Dt);
        Assert.Equal(["second"], ran);
        Host.Step(Dt);
        Assert.Equal(["second", "first"], ran);
    }

    [Fact]
    public void Clock_scene_return_and_back_key_blockers_are_each_hosts_own()
    {
        // One delegate instance is kept, so that the Same check below can compare by reference.
        Func<bool> blocker = static () => true;
        using (Host.Enter())
        {
            TimeManager.Instnace.SetUTCNowServerDateTimeTicks(new DateTime(2030, 1, 2, 0, 0, 0, DateTimeKind.Utc).Ticks);
            DataManager.SceneLoader = static _ => { };
            UIManager.BackKeyBlockers.Add(blocker);
        }
        using (_other.Enter())
        {
            // This host's clock was never set and still stands in year 1, untouched by the 2030
            // given to the other.
            Assert.Equal(1, TimeManager.Instnace.UTCNow.Year);
            Assert.Null(DataManager.SceneLoader);
            Assert.Empty(UIManager.BackKeyBlockers);
        }
        using (Host.Enter())
        {
            Assert.Equal(2030, TimeManager.Instnace.UTCNow.Year);
            Assert.NotNull(DataManager.SceneLoader);
            Assert.Same(blocker, Assert.Single(UIManager.BackKeyBlockers));
        }
    }
}

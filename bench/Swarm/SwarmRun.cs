/*
 * Drives a load run from one controlling thread, which goes through sign-in, play, wind-down and
 * accounting in that order. RunAsync sets up a temporary folder and the services, and Run starts
 * the worker threads before the first sign-in. Signer threads create players and pass each to one
 * worker through its inbox; from then on only that worker steps it. The controlling thread polls
 * the shared player bag and metrics, causes the faults and prints progress, and the stop flag ends
 * the workers before the players are disposed.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Swarm;

/// <summary>
/// One swarm: the services, then the players signed in a few at a time and handed to the threads that step them,
/// the faults on their schedule, a progress line every few seconds; when the play time is up the players finish
/// their matches and rest in the lobby, and what the store holds is compared with what every phone was told.
/// </summary>
public sealed class SwarmRun
{
    private readonly SwarmOptions _options;
    private readonly TextWriter _out;
    private readonly SwarmMetrics _metrics = new();
    /// <summary>
    /// Filled by the signer threads while the controlling thread counts and enumerates it, hence a
    /// concurrent collection. It keeps no useful order, so Account sorts by Index.
    /// </summary>
    private readonly ConcurrentBag<SwarmPlayer> _players = new();
    /// <summary>
    /// A plain list is enough because only the controlling thread adds to it and walks it.
    /// </summary>
    private readonly List<FaultRecord> _faults = new();
    /// <summary>
    /// One queue per worker. Player i goes to queue i modulo their number, so with 4 workers player
    /// 6 goes to worker 2.
    /// </summary>
    private readonly ConcurrentQueue<SwarmPlayer>[] _inboxes;
    /// <summary>
    /// Written by the controlling thread and read by the workers in their loop; volatile makes them
    /// see the change.
    /// </summary>
    private volatile bool _stop;
    private int _signInsFailed;
    /// <summary>
    /// Readings taken as play begins. Run subtracts them from the readings at its end, so sign-in
    /// and wind-down stay out of the play figures.
    /// </summary>
    private double _cpuAtPlay, _frameSecondsAtPlay;
    private long _framesAtPlay, _playFrames;
    private double _playCpu, _playFrameSeconds;

    private SwarmRun(SwarmOptions options, TextWriter output)
    {
        _options = options;
        _out = output;
        _inboxes = Enumerable.Range(0, options.Threads).Select(_ => new ConcurrentQueue<SwarmPlayer>()).ToArray();
    }

    /// <summary>
    /// Run blocks its thread until the swarm is over. The services are disposed on leaving the try
    /// block, before the finally deletes the folder that holds their data.
    /// </summary>
    public static async Task<SwarmReport> RunAsync(SwarmOptions options, TextWriter output)
    {
        string root = Path.Join(Path.GetTempPath(), "tessel-swarm-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(root);
        try
        {
            await using var services = await SwarmServices.StartAsync(options, root, line => Say(output, line));
            return new SwarmRun(options, output).Run(services, root);
        }
        finally
        {
            // Deletion is best effort: a file still held must not replace the run's report, or the
            // exception that ended it.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The lock keeps lines whole, since a replaced service process is announced from a background
    /// task while the controlling thread prints progress.
    /// </summary>
    private static void Say(TextWriter output, string line)
    {
        lock (output) output.WriteLine(line);
    }

    private SwarmReport Run(SwarmServices services, string root)
    {
        var workers = Enumerable.Range(0, _options.Threads).Select(i => new Thread(() => Work(_inboxes[i])) { IsBackground = true, Name = "swarm " + i }).ToArray();
        foreach (var w in workers) w.Start();
        try
        {
            double signInStart = _metrics.Now;
            SignInAll(services, root);
            double playStart = _metrics.Now;
            _metrics.PlayBegins();
            _cpuAtPlay = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
            _framesAtPlay = _metrics.Frames;
            _frameSecondsAtPlay = _metrics.FrameSeconds;
            Say(_out, $"swarm: {_metrics.SignedIn} players signed in in {playStart - signInStart:0} s; playing {_options.Play.TotalSeconds:0} s");
            PlayFor(services, playStart);
            // The play figures are read before WindDown, whose length depends on how long the last
            // matches take.
            double playSeconds = _metrics.Now - playStart;
            _playCpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds - _cpuAtPlay;
            _playFrames = _metrics.Frames - _framesAtPlay;
            _playFrameSeconds = _metrics.FrameSeconds - _frameSecondsAtPlay;
            WindDown(services);
            return Account(services, playStart - signInStart, playSeconds);
        }
        finally
        {
            // Needed here as well as in Account, for a run that ends in an exception. The workers
            // are joined before the players are disposed, because they step those players; each
            // join waits at most 10 s, so a stuck worker cannot hang the run.
            _stop = true;
            foreach (var w in workers) w.Join(TimeSpan.FromSeconds(10));
            foreach (var p in _players) p.Dispose();
        }
    }

    /// <summary>Steps its players, each when its next frame is due, until the run stops.</summary>
    private void Work(ConcurrentQueue<SwarmPlayer> inbox)
    {
        var mine = new List<SwarmPlayer>();
        while (!_stop)
        {
            while (inbox.TryDequeue(out var p)) mine.Add(p);
            bool any = false;
            // The |= operator always evaluates its right side, so every player gets its turn; with
            // || the first one stepped would keep the rest from being called.
            foreach (var p in mine) any |= p.StepIfDue();
            // Sleeps only when no player was due, which avoids spinning without delaying due
            // frames.
            if (!any) Thread.Sleep(1);
        }
    }

    private void SignInAll(SwarmServices services, string root)
    {
        // Interlocked.Increment returns the new value, so starting at -1 gives the first signer
        // index 0. Each index is claimed once; with 3 players, a signer that draws 3 stops.
        int next = -1;
        var signers = Enumerable.Range(0, Math.Min(_options.SignInsAtOnce, _options.Players)).Select(_ => new Thread(() =>
        {
            for (int i = Interlocked.Increment(ref next); i < _options.Players; i = Interlocked.Increment(ref next))
            {
                try
                {
                    var player = SwarmPlayer.SignIn(i, services, Path.Join(root, "phones", i.ToString(CultureInfo.InvariantCulture)), _metrics, _options.Draw);
                    _players.Add(player);
                    _inboxes[i % _inboxes.Length].Enqueue(player);
                }
                catch (Exception e)
                {
                    // The failure is counted and the signer goes on to the next index; an
                    // exception escaping a thread would end the whole process.
                    Interlocked.Increment(ref _signInsFailed);
                    _metrics.Failures.Enqueue($"sign-in of player {i}: {e.GetType().Name}: {e.Message}");
                }
            }
        }) { IsBackground = true }).ToArray();
        foreach (var s in signers) s.Start();
        while (signers.Any(s => s.IsAlive))
        {
            Thread.Sleep(200);
            Progress(services, "signing in");
        }
    }

    /// <summary>
    /// Negative infinity lets the first call print at once. Its window is then infinite, which
    /// Progress shows as a rate of 0.
    /// </summary>
    private double _lastProgress = double.NegativeInfinity;
    private int _endedAtLastProgress;

    private void Progress(SwarmServices services, string phase, bool force = false)
    {
        // Faults are watched on every call, before the check that limits printing, so recovery is
        // observed at the polling pace and not at that of the progress lines.
        foreach (var f in _faults) f.Watch(_metrics.Now);
        double now = _metrics.Now;
        if (!force && now - _lastProgress < _options.ProgressSeconds) return;
        double window = now - _lastProgress;
        _lastProgress = now;
        services.SampleMemory();
        var req = _metrics.Requests.TakeWindow();
        var trip = _metrics.MoveTrips.TakeWindow();
        int ended = _metrics.MatchesEnded;
        // Matches ended since the last line, scaled to a minute: 40 more in 10 s give 240.
        double perMinute = double.IsFinite(window) && window > 0 ? (ended - _endedAtLastProgress) / window * 60 : 0;
        _endedAtLastProgress = ended;
        Say(_out, string.Create(CultureInfo.InvariantCulture,
            $"[{now,6:0.0}s {phase}] signed in {_metrics.SignedIn}/{_options.Players}, in a match {_players.Count(p => p.InMatch)}, "
            + $"matches a minute {perMinute:0}, request p50/p99 {req.P50:0}/{req.P99:0} ms, move trip p50/p99 {trip.P50:0}/{trip.P99:0} ms, "
            + $"desyncs {_metrics.Matches.Desyncs}, failures {_metrics.Failures.Count}, load {SwarmReport.LoadAverage()}"));
    }

    private void PlayFor(SwarmServices services, double playStart)
    {
        // Only the head of the queue is examined, so the faults must be listed in order of time: a
        // later one placed first holds back those behind it. A fault whose time is not reached
        // before play ends is not caused.
        var pending = new Queue<ScheduledFault>(_options.Faults);
        while (_metrics.Now - playStart < _options.Play.TotalSeconds)
        {
            while (pending.TryPeek(out var fault) && _metrics.Now - playStart >= fault.At.TotalSeconds)
            {
                pending.Dequeue();
                // The time and the live matches are taken before the fault is caused, so matches
                // it ends at once still count as affected.
                double at = _metrics.Now;
                // the live matches under way: begun and not over
                var affected = _metrics.Matches.Rooms.Where(r => !r.IsOver).ToList();
                string outcome = services.Cause(fault.Kind);
                _faults.Add(new FaultRecord(fault, at, outcome, affected));
                Say(_out, $"[{at,6:0.0}s fault] {fault}: {outcome}; {affected.Count} live match(es) under way");
            }
            Thread.Sleep(100);
            Progress(services, "playing");
        }
    }

    /// <summary>The players start nothing more and finish what they are in; bounded by a match's longest time.</summary>
    private void WindDown(SwarmServices services)
    {
        foreach (var p in _players) p.Winding = true;
        var deadline = _metrics.Now + SwarmPlayer.MatchLimit.TotalSeconds + SwarmPlayer.ScreenLimit.TotalSeconds;
        // A failed player counts as finished, since waiting for it to reach rest could use up the
        // whole limit.
        while (_metrics.Now < deadline && !_players.All(p => p.IsAtRest || p.Failure is not null))
        {
            Thread.Sleep(200);
            Progress(services, "finishing");
        }
        // a little more for the lobby's requests of the last returns to be answered, and until every phone at rest
        // has nothing on its way to it (a wheel turned from a reward is granted before its reveal)
        var settle = _metrics.Now + 3;
        var settleLimit = settle + SwarmPlayer.ScreenLimit.TotalSeconds;
        // Waits at least 3 s, and beyond that up to ScreenLimit only for players at rest but not
        // settled. Those that missed the deadline above are not waited for again.
        while (_metrics.Now < settle || (_metrics.Now < settleLimit && !_players.All(p => p.IsSettled || !p.IsAtRest || p.Failure is not null)))
        {
            Thread.Sleep(100);
            foreach (var f in _faults) f.Watch(_metrics.Now);
        }
        // Queued as failures so the report names them; Account also counts them in PlayersFailed.
        // Players at rest but unsettled are only logged below, and are still compared with the
        // store.
        foreach (var p in _players.Where(p => !p.IsAtRest && p.Failure is null))
            _metrics.Failures.Enqueue($"{p.Name} never came to rest: {p.Where()}");
        foreach (var p in _players.Where(p => p.IsAtRest && !p.IsSettled && p.Failure is null))
            Say(_out, $"{p.Name} at rest but not settled: {p.Where()}, busy {p.IsBusy}");
        Progress(services, "done", force: true);
    }

    private SwarmReport Account(SwarmServices services, double signInSeconds, double playSeconds)
    {
        // Workers are told to stop first so that the phones' figures hold still while they are
        // compared; the pause gives a step under way time to end.
        _stop = true;
        Thread.Sleep(50);
        var mismatches = new List<string>();
        int seen = 0, recorded = 0;
        foreach (var p in _players.OrderBy(p => p.Index))
        {
            var (trophies, gold) = p.Told();
            var held = services.Held(p.Member);
            // Totals are added before the skip below, so failed players count in them. They are
            // left out of the comparison because a phone stopped midway need not have been told
            // everything.
            seen += p.ResultsSeen;
            recorded += held.Ended;
            if (p.Failure is not null || !p.IsAtRest) continue;
            // All four values must agree: a phone that saw 12 results against 11 ended in the
            // store is a mismatch even if trophies and gold match.
            if (held.Trophies != trophies || held.Gold != gold || held.Ended != p.ResultsSeen || held.Wins != p.WinsSeen)
                mismatches.Add($"{p.Name}: store {held.Trophies} trophies, {held.Gold} gold, {held.Ended} results ({held.Wins} won); "
                               + $"phone {trophies} trophies, {gold} gold, {p.ResultsSeen} results ({p.WinsSeen} won); settled {p.IsSettled}, {p.Where()}");
        }
        // A process's peak memory and processor time change only when sampled, so this last
        // reading brings the live ones up to date for the report.
        services.SampleMemory();
        var report = new SwarmReport
        {
            Options = _options,
            Metrics = _metrics,
            Faults = _faults,
            Players = _options.Players,
            PlayersFailed = _players.Count(p => p.Failure is not null || !p.IsAtRest),
            SignInsFailed = _signInsFailed,
            StoreMismatches = mismatches,
            ResultsSeen = seen,
            ResultsRecorded = recorded,
            SwarmPeakResident = ResidentSet.PeakOf(Environment.ProcessId),
            ServicePeaks = services.Processes.Select(p => (p.Name, p.PeakResident)).ToList(),
            SignInSeconds = signInSeconds,
            PlayCpuSeconds = _playCpu,
            PlayFrameSeconds = _playFrameSeconds,
            PlayFrames = _playFrames,
            ServiceCpu = services.Processes.Select(p => (p.Name, p.CpuSeconds)).ToList(),
            ServiceFailures = services.Processes.SelectMany(p => p.FailedRequests.Select(l => $"{p.Name}: {l}")).ToList(),
            PlaySeconds = playSeconds,
        };
        report.Print(_out);
        return report;
    }
}

using System.Collections.Concurrent;
using System.Diagnostics;

namespace Swarm;

/// <summary>What the swarm counts while it runs, from every phone's thread.</summary>
public sealed class SwarmMetrics
{
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <summary>Seconds since the run began.</summary>
    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    public LatencyLog Requests { get; } = new();
    public LatencyLog MoveTrips { get; } = new();
    public LatencyLog SignIns { get; } = new();

    public MatchLedger Matches { get; } = new();

    public readonly ConcurrentDictionary<string, int> Refusals = new();
    public readonly ConcurrentDictionary<string, int> NoAnswers = new();
    public readonly ConcurrentQueue<string> Failures = new();

    private long _frames, _frameTicks, _battleFrames, _battleFrameTicks;

    /// <summary>A phone's frame: how long its step and script took, in or out of a battle.</summary>
    public void Frame(long ticks, bool inBattle)
    {
        Interlocked.Increment(ref _frames);
        Interlocked.Add(ref _frameTicks, ticks);
        if (!inBattle) return;
        Interlocked.Increment(ref _battleFrames);
        Interlocked.Add(ref _battleFrameTicks, ticks);
    }

    public long Frames => Interlocked.Read(ref _frames);

    /// <summary>Milliseconds of a phone's frame on average, all frames and battle frames.</summary>
    public (double All, double Battle) FrameCost() =>
        (Frames == 0 ? 0 : Stopwatch.GetElapsedTime(0, _frameTicks).TotalMilliseconds / Frames,
         _battleFrames == 0 ? 0 : Stopwatch.GetElapsedTime(0, _battleFrameTicks).TotalMilliseconds / _battleFrames);

    /// <summary>Seconds of phone frames so far (the phones' share of the swarm's processor time).</summary>
    public double FrameSeconds => Stopwatch.GetElapsedTime(0, Interlocked.Read(ref _frameTicks)).TotalSeconds;

    /// <summary>The steady play begins: the latencies count from here, the sign-ins' ramp left out.</summary>
    public void PlayBegins()
    {
        Requests.Restart();
        MoveTrips.Restart();
        Matches.ActionGaps.Restart();
    }

    private int _signedIn, _matchesStarted, _matchesEnded, _liveStarted, _liveEnded, _endedByLeaving, _neverEnded, _searchesStuck, _purchases, _wheelTurns;

    public int SignedIn => _signedIn;
    public int MatchesStarted => _matchesStarted;
    public int MatchesEnded => _matchesEnded;
    public int LiveStarted => _liveStarted;
    public int LiveEnded => _liveEnded;
    public int EndedByLeaving => _endedByLeaving;
    public int NeverEnded => _neverEnded;
    public int SearchesStuck => _searchesStuck;
    public int Purchases => _purchases;
    public int WheelTurns => _wheelTurns;

    public void SignedInOne(double milliseconds)
    {
        Interlocked.Increment(ref _signedIn);
        SignIns.Add(milliseconds);
    }

    public void MatchStarted(bool live)
    {
        Interlocked.Increment(ref _matchesStarted);
        if (live) Interlocked.Increment(ref _liveStarted);
    }

    public void MatchEnded(bool live, bool byLeaving)
    {
        Interlocked.Increment(ref _matchesEnded);
        if (live) Interlocked.Increment(ref _liveEnded);
        if (byLeaving) Interlocked.Increment(ref _endedByLeaving);
    }

    public void MatchNeverEnded(string who)
    {
        Interlocked.Increment(ref _neverEnded);
        Failures.Enqueue(who);
    }

    public void SearchStuck() => Interlocked.Increment(ref _searchesStuck);

    public void Purchased() => Interlocked.Increment(ref _purchases);

    /// <summary>A lucky wheel a lobby reward opened was turned.</summary>
    public void WheelTurned() => Interlocked.Increment(ref _wheelTurns);

    public void Refused(string path, int? code, int status)
    {
        string name = code is { } c ? (Enum.IsDefined(typeof(global::ExceptionCodes), c) ? $"{(global::ExceptionCodes)c} ({c})" : $"unnamed code {c}") : $"no code, HTTP {status}";
        Refusals.AddOrUpdate($"{path}: {name}", 1, static (_, n) => n + 1);
    }

    public void Unanswered(string path, string error) => NoAnswers.AddOrUpdate(path, 1, static (_, n) => n + 1);

    /// <summary>Requests the server answered with its internal error: it could not serve them.</summary>
    public int InternalErrors => Refusals.Where(r => r.Key.Contains(": " + nameof(global::ExceptionCodes.INTERNAL_ERROR) + " (", StringComparison.Ordinal)).Sum(r => r.Value);

    /// <summary>Refusals without a code the catalogue names.</summary>
    public int UnclearRefusals => Refusals.Where(r => r.Key.Contains("unnamed code", StringComparison.Ordinal) || r.Key.Contains("no code", StringComparison.Ordinal)).Sum(r => r.Value);
}

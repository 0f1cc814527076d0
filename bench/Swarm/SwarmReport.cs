/*
 * Carries the figures of one finished run, judges them and prints them as a table. SwarmRun fills
 * the properties once, after the players have wound down, then calls Print on the result. Print
 * reads its counters from Metrics, lays them out through Row and closes with the verdict of
 * Breaches, which lists the conditions that make a run fail. Metrics and Faults are the run's own
 * objects, so both methods show their state at the moment of the call.
 */
using System.Globalization;

namespace Swarm;

/// <summary>What a swarm run found: the table it prints at its end, and what its test holds it to.</summary>
public sealed class SwarmReport
{
    public required SwarmOptions Options { get; init; }
    public required SwarmMetrics Metrics { get; init; }
    public required IReadOnlyList<FaultRecord> Faults { get; init; }
    public required int Players { get; init; }
    /// <summary>
    /// Signed-in players that recorded a failure or never came to rest. A sign-in that threw left
    /// no player behind, so it counts only in SignInsFailed.
    /// </summary>
    public required int PlayersFailed { get; init; }
    public required int SignInsFailed { get; init; }

    /// <summary>Players whose trophies, gold or results in the store differ from what their phone was told, each with the difference.</summary>
    public required IReadOnlyList<string> StoreMismatches { get; init; }

    /// <summary>
    /// This total and the next cover failed players too, which StoreMismatches leaves out, so
    /// comparing them can reveal a lost result that no mismatch line names.
    /// </summary>
    public required int ResultsSeen { get; init; }
    public required int ResultsRecorded { get; init; }
    public required long SwarmPeakResident { get; init; }
    public required IReadOnlyList<(string Name, long PeakResident)> ServicePeaks { get; init; }
    public required double SignInSeconds { get; init; }

    /// <summary>The swarm process's processor seconds during the play (the embedded services' included), and the phones' frames' share of them.</summary>
    public required double PlayCpuSeconds { get; init; }
    public required double PlayFrameSeconds { get; init; }
    public required long PlayFrames { get; init; }

    /// <summary>Each services process's processor seconds over the whole run.</summary>
    public required IReadOnlyList<(string Name, double Seconds)> ServiceCpu { get; init; }

    /// <summary>What the services processes logged of requests they could not serve.</summary>
    public required IReadOnlyList<string> ServiceFailures { get; init; }
    /// <summary>
    /// Measured time, which can run a little past the play time asked for, because the play loop
    /// checks its clock only between pauses and faults.
    /// </summary>
    public required double PlaySeconds { get; init; }

    public int Desyncs => Metrics.Matches.Desyncs;

    /// <summary>Every failure a run must not have, one line each; empty when the run held.</summary>
    public List<string> Breaches()
    {
        // Stuck searches, unanswered requests and the services' failure lines appear in the table
        // but add nothing here, so they do not fail a run by themselves.
        var list = new List<string>();
        if (Desyncs > 0) list.Add($"{Desyncs} desync(s)");
        if (Metrics.NeverEnded > 0) list.Add($"{Metrics.NeverEnded} match(es) that never ended");
        if (StoreMismatches.Count > 0) list.Add($"{StoreMismatches.Count} player(s) whose store differs from their phone: " + string.Join("; ", StoreMismatches.Take(5)));
        // A difference either way counts: 120 seen against 119 recorded fails the run, and so does
        // 119 against 120.
        if (ResultsSeen != ResultsRecorded) list.Add($"{ResultsSeen} results seen by the phones, {ResultsRecorded} recorded");
        if (Metrics.UnclearRefusals > 0) list.Add($"{Metrics.UnclearRefusals} refusal(s) without a clear code");
        if (PlayersFailed + SignInsFailed > 0) list.Add($"{SignInsFailed} sign-in(s) and {PlayersFailed} player(s) failed: " + string.Join("; ", Metrics.Failures.Take(5)));
        // A fault with no recovery time breaks the run even when it lost no match.
        foreach (var f in Faults)
            if (f.Lost > 0 || f.Recovery is null) list.Add($"{f.Fault}: {f.Lost} match(es) lost, {f.NotMovedOn} never moved on");
        return list;
    }

    /// <summary>
    /// Takes 1024 * 1024 bytes to the megabyte and rounds to a whole number: 157,286,400 bytes
    /// prints as 150 MB.
    /// </summary>
    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0", CultureInfo.InvariantCulture) + " MB";

    public void Print(TextWriter w)
    {
        var m = Metrics;
        var req = m.Requests.Whole();
        var trip = m.MoveTrips.Whole();
        // Sign-in times are in milliseconds, as are the action gaps below, and both rows divide by
        // 1000: a p50 of 12,400 prints as 12.4 s.
        var sign = m.SignIns.Whole();
        w.WriteLine();
        w.WriteLine($"swarm: {Players} players, {(Options.IsEmbedded ? "embedded services" : $"{Options.Servers} game server(s) + {Options.Nodes} room node(s)")}, "
                    + $"{PlaySeconds:0} s of play after {SignInSeconds:0} s of sign-ins{(Options.Draw ? string.Empty : ", phones not drawing")}, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
        Row(w, "players signed in (failed)", $"{m.SignedIn} ({SignInsFailed}); sign-in p50 {sign.P50 / 1000:0.0} s, p99 {sign.P99 / 1000:0.0} s");
        Row(w, "players stopped by a failure", PlayersFailed.ToString(CultureInfo.InvariantCulture));
        Row(w, "matches started / ended", $"{m.MatchesStarted} / {m.MatchesEnded} ({m.LiveStarted} / {m.LiveEnded} live; {m.EndedByLeaving} ended by a side leaving)");
        // Sign-in time is part of the divisor because the workers step a player as soon as it has
        // signed in, before play begins: 300 matches over 100 s of sign-ins and 500 s of play give
        // 30.0.
        Row(w, "matches a minute", (PlaySeconds > 0 ? m.MatchesEnded / (SignInSeconds + PlaySeconds) * 60 : 0).ToString("0.0", CultureInfo.InvariantCulture));
        Row(w, "desyncs", Desyncs.ToString(CultureInfo.InvariantCulture));
        Row(w, "matches that never ended", m.NeverEnded.ToString(CultureInfo.InvariantCulture));
        Row(w, "searches that never began a match", m.SearchesStuck.ToString(CultureInfo.InvariantCulture));
        Row(w, "results recorded / seen by the phones", $"{ResultsRecorded} / {ResultsSeen}");
        Row(w, "players whose store differs from the phone", StoreMismatches.Count.ToString(CultureInfo.InvariantCulture));
        Row(w, "gloves bought with gold", m.Purchases.ToString(CultureInfo.InvariantCulture));
        Row(w, "lucky wheels turned from a reward", m.WheelTurns.ToString(CultureInfo.InvariantCulture));
        Row(w, "request p50 / p99 (during play)", $"{req.P50:0.0} / {req.P99:0.0} ms over {req.Count} requests");
        Row(w, "move trip p50 / p99 (during play)", $"{trip.P50:0.0} / {trip.P99:0.0} ms over {trip.Count} actions ({m.MoveTrips.ShareAbove(200) * 100:0.00}% over 200 ms)");
        var gaps = m.Matches.ActionGaps.Whole();
        Row(w, "a match's pace: action to action p50 / p99", $"{gaps.P50 / 1000:0.0} / {gaps.P99 / 1000:0.0} s");
        foreach (var (what, n) in m.Refusals.OrderByDescending(r => r.Value)) Row(w, "refused " + what, n.ToString(CultureInfo.InvariantCulture));
        foreach (var (path, n) in m.NoAnswers.OrderByDescending(r => r.Value)) Row(w, "no answer (sent again) " + path, n.ToString(CultureInfo.InvariantCulture));
        foreach (var f in Faults)
            Row(w, $"fault {f.Fault} ({f.Outcome})", $"{f.Affected.Count} live match(es) under way; all moved on after {(f.Recovery is { } s ? s.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "never")}, "
                + $"the longest without an action across it {f.LongestStall:0.0} s; {f.Lost} lost");
        var cost = m.FrameCost();
        // Math.Max avoids a division by zero when no player signed in. With 3,600,000 frames over
        // 60 s and 1,000 phones the row shows 60.
        Row(w, "a phone's frame (step and script), all / in a battle", $"{cost.All:0.00} / {cost.Battle:0.00} ms; during play {PlayFrames / Math.Max(1, PlaySeconds) / Math.Max(1, m.SignedIn):0} frames a second a phone (at most 60)");
        // Processor seconds over elapsed seconds give the average number of busy cores: 1,200 over
        // 300 s is 4.0.
        Row(w, "processor during play, swarm process", $"{PlayCpuSeconds / Math.Max(1, PlaySeconds):0.0} cores ({PlayFrameSeconds / Math.Max(1, PlaySeconds):0.0} in the phones' frames, wall time){(Options.IsEmbedded ? ", services included" : string.Empty)}");
        foreach (var (name, seconds) in ServiceCpu) Row(w, "processor over the run, " + name, $"{seconds:0.0} s");
        Row(w, "largest resident set, swarm", Mb(SwarmPeakResident) + (Options.IsEmbedded ? " (services included)" : string.Empty));
        foreach (var (name, peak) in ServicePeaks) Row(w, "largest resident set, " + name, Mb(peak));
        foreach (var s in ServiceFailures.Take(10)) w.WriteLine("  service: " + s);
        foreach (var s in StoreMismatches.Take(10)) w.WriteLine("  store differs: " + s);
        foreach (var s in m.Failures.Take(10)) w.WriteLine("  failure: " + s);
        var breaches = Breaches();
        w.WriteLine(breaches.Count == 0 ? "swarm: held" : "swarm: FAILED: " + string.Join(" | ", breaches));
    }

    /// <summary>
    /// Pads the label to 52 characters so the values line up; a longer label is not cut but pushes
    /// its value to the right.
    /// </summary>
    private static void Row(TextWriter w, string what, string value) => w.WriteLine($"  {what,-52} {value}");

    /// <summary>
    /// Takes the first field of the Linux load file, the one-minute average: "0.52 0.58 0.59 1/389
    /// 4242" gives 0.52. Where the file does not exist the read throws an IOException and the table
    /// shows "?". SwarmRun also calls this for its progress lines.
    /// </summary>
    public static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }
}

using System.Diagnostics;

namespace Bench;

/// <summary>
/// The board searches against their floor (and the computer's search against its hand-written versions) measured in turns, for a busy machine:
/// <c>dotnet run -c Release --project bench/Bench -- board-ratio</c>. Each round times a batch of the game's call and a
/// batch of the floor's right after it; the ratio printed is the median over the rounds of the two batches' ratio, so
/// a load that comes and goes slows both sides of a round alike. Bytes are counted over all the game's calls.
/// </summary>
public static class BoardRatio
{
    private const int Rounds = 301, Batch = 200, WarmUpMs = 1000;

    public static int Run()
    {
        Console.WriteLine("| Search | Board | Floor ns | Game ns | Ratio (median of rounds) | Game bytes a call |");
        Console.WriteLine("| --- | --- | --- | --- | --- | --- |");
        foreach (var board in new[] { "plain", "mixed" })
        {
            var bench = new BoardBench { Board = board };
            bench.Setup();
            Measure("FindMatch", board, () => bench.FindMatch_Floor(), () => bench.FindMatch());
            Measure("FindHint", board, () => bench.FindHint_Floor(), () => bench.FindHint());
            Measure("CanExtraMove", board, () => bench.CanExtraMove_Floor() ? 1 : 0, () => bench.CanExtraMove() ? 1 : 0);
        }
        // the computer's search on a laid board, against its hand-written versions
        var ai = new AIBench();
        ai.Setup();
        Measure("bot candidates (GetSwipeMatchDatas)", "laid", ai.Candidates_HandWritten, ai.GetSwipeMatchDatas);
        Measure("bot pairs (FindAIMove)", "laid", ai.Pairs_HandWritten, ai.FindAIMove);
        ai.Cleanup();
        return 0;
    }

    private static void Measure(string name, string board, Func<int> floor, Func<int> game)
    {
        // a second of both first: the runtime compiles hot code again, optimised, only after a pause in new
        // compiling and some calls, and a few thousand calls would leave both sides half way there
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm).TotalMilliseconds < WarmUpMs)
            for (int i = 0; i < 100; i++) { floor(); game(); }
        var ratios = new double[Rounds];
        var floors = new double[Rounds];
        var games = new double[Rounds];
        long bytes = 0;
        for (int r = 0; r < Rounds; r++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Batch; i++) floor();
            long t1 = Stopwatch.GetTimestamp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Batch; i++) game();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            long t2 = Stopwatch.GetTimestamp();
            floors[r] = (t1 - t0) * 1e9 / Stopwatch.Frequency / Batch;
            games[r] = (t2 - t1) * 1e9 / Stopwatch.Frequency / Batch;
            ratios[r] = games[r] / floors[r];
        }
        Array.Sort(ratios);
        Array.Sort(floors);
        Array.Sort(games);
        Console.WriteLine(FormattableString.Invariant(
            $"| {name} | {board} | {floors[Rounds / 2]:F0} | {games[Rounds / 2]:F0} | {ratios[Rounds / 2]:F2} | {bytes / (double)(Rounds * Batch):F0} |"));
    }
}

using System.Diagnostics.Tracing;
using Desktop.Hosting;
using Engine;
using Tessel.Services.Assets;
using Tessel.Services.Sound;

namespace Bench;

/// <summary>
/// What the drawn battle allocates once warm, by type: <c>dotnet run -c Release --project bench/Bench -- alloc-probe [frames]</c>.
/// The game's sounds play and its log file and console take every line, as in the executable.
/// The runtime samples an allocation about every 100 KB; the probe prints the bytes a frame, how many frames
/// allocate at all and the most one frame took, how many mega punches the measured frames held, then the
/// sampled types: for a new player (who meets each match-result guide's one-time overlay) and for a player who has
/// done them.
/// </summary>
public static class AllocationProbe
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 20_000;
        // a new player meets each match-result guide once, a one-time overlay; a returning one has done them all
        Measure("a new player", frames, guidesDone: false);
        Console.WriteLine();
        Measure("a player past the match-result guides", frames, guidesDone: true);
        return 0;
    }

    private static void Measure(string who, int frames, bool guidesDone)
    {
        var (host, battle, _) = BenchBattle.Start(guidesDone);
        using var entered = host.Enter();
        // as in the executable: its sounds play and its log file and console take every line
        new GameObject("ResLoader").AddComponent<ResLoader>();
        SoundManager.Build(new GameObject("SoundManager"));
        var logFolder = Directory.CreateTempSubdirectory("tessel-alloc-probe-");
        using var log = new LogSink(TextWriter.Null);
        log.OpenFile(logFolder.FullName);
        for (int i = 0; i < 64 * 120; i++) host.Step(1f / 64);
        int punches = battle.PlayerMegaPunchUseCount + battle.OpponentMegaPunchUseCount;
        using var listener = new Sampler();
        long bytes = 0, most = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1f / 64);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += used;
            most = Math.Max(most, used);
            if (used > 0) allocating++;
        }
        Thread.Sleep(2000);
        punches = battle.PlayerMegaPunchUseCount + battle.OpponentMegaPunchUseCount - punches;
        Console.WriteLine($"{who}: {bytes / (double)frames:F2} bytes a frame ({bytes} over {frames} frames); {allocating} frames allocate, the most {most} bytes; " +
                          $"{punches} mega punches among them");
        lock (listener.Types)
            foreach (var (type, n) in listener.Types.OrderByDescending(p => p.Value)) Console.WriteLine($"{n,6}  {type}");
        host.Dispose();
        log.Dispose();
        logFolder.Delete(recursive: true);
    }

    private sealed class Sampler : EventListener
    {
        public readonly Dictionary<string, int> Types = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            int i = e.PayloadNames.IndexOf("TypeName");
            if (i < 0) return;
            string type = e.Payload![i] as string ?? "?";
            lock (Types) Types[type] = Types.GetValueOrDefault(type) + 1;
        }
    }
}

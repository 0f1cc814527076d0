using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // the services on several processes are measured end to end, not by the benchmark runner
        if (args.Length > 0 && args[0] == "scale-out") return ScaleOutBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "request-load") return RequestLoadBench.Run(args[1..]);
        // many whole games in this process against the services, with faults
        if (args.Length > 0 && args[0] == "swarm") return SwarmCommand.Run(args[1..]);
        // the window is measured in a window: under a display, rounds of game frames and plain frames in turn
        if (args.Length > 0 && args[0] == "board-ratio") return BoardRatio.Run();
        if (args.Length > 0 && args[0] == "alloc-probe") return AllocationProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window") return WindowBench.Run(args[1..]);
        // the largest resident set of a battle, in the window and headless, beside a plain window's
        if (args.Length > 0 && args[0] == "memory") return MemoryBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "memory-floor") return MemoryBench.Floor(args[1..]);
        // the game's own start-up times, read from its lines, warm and fresh in turns
        if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

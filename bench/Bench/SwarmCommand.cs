using Swarm;

namespace Bench;

/// <summary>The swarm from the command line: its options, its run, and an exit code that says whether it held.</summary>
public static class SwarmCommand
{
    public static int Run(string[] args)
    {
        if (SwarmOptions.Parse(args, out string error) is not { } options)
        {
            Console.Error.WriteLine($"swarm: {error}\nusage: {SwarmOptions.Usage}");
            return 2;
        }
        var report = SwarmRun.RunAsync(options, Console.Out).GetAwaiter().GetResult();
        return report.Breaches().Count == 0 ? 0 : 1;
    }
}

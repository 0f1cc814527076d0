using Xunit.Abstractions;

namespace Swarm.Tests;

/// <summary>
/// A small swarm: tens of whole games in this process playing live league matches against two game-server processes on
/// PostgreSQL and two room nodes on Redis, while a room node and a game server are killed and PostgreSQL restarts.
/// </summary>
public sealed class SwarmTests(ITestOutputHelper output)
{
    [SkippableFact]
    [Trait("Category", "Slow")]
    public async Task A_small_swarm_through_a_fault_of_each_kind_keeps_every_board_every_match_and_every_grant()
    {
        string? why = SwarmServices.DistributedSkipReason();
        Skip.If(why is not null, why);
        var options = new SwarmOptions
        {
            Players = 16,
            Play = TimeSpan.FromSeconds(30),
            Servers = 2,
            Nodes = 2,
            // once the first matches are under way (a search waits a while for a person)
            Faults = [new(FaultKind.KillRoomNode, TimeSpan.FromSeconds(15)), new(FaultKind.KillGameServer, TimeSpan.FromSeconds(21)),
                new(FaultKind.RestartPostgres, TimeSpan.FromSeconds(27))],
            // the other test projects run beside this one
            Threads = 4,
            SignInsAtOnce = 4,
        };
        var log = new StringWriter();
        var report = await SwarmRun.RunAsync(options, log);
        output.WriteLine(log.ToString());

        Assert.True(report.Breaches().Count == 0, string.Join("\n", report.Breaches()));
        Assert.True(report.Metrics.LiveEnded >= options.Players / 2, $"{report.Metrics.LiveEnded} live matches ended");
        Assert.True(report.Metrics.MoveTrips.Count > 0 && report.ResultsRecorded == report.ResultsSeen);
        // each fault fell on matches under way, and every one of them moved on
        Assert.All(report.Faults, f => Assert.True(f.Affected.Count > 0 && f.Recovery is not null && f.Lost == 0, $"{f.Fault}: {f.Outcome}, {f.Affected.Count} affected"));
        Assert.Equal(3, report.Faults.Count);
    }
}

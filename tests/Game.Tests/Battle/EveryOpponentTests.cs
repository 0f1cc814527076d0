/*
 * Plays one league match for each computer opponent in the authored table, in parallel, with a
 * separate host for each. Play returns a failure text or null, and the test gathers the texts in a
 * concurrent bag and asserts that it is empty, so one run reports all failing opponents.
 * Environment variables can limit the opponents (BL_N), leave out the drawn board (BL_DRAWN=0) or
 * stop error collection (BL_SINK=0).
 */
using System.Collections.Concurrent;
using Engine;
using Zell.Game;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Hud;

namespace Game.Tests.Battle;

/// <summary>A whole league match against each computer opponent of the authored content, with the drawn board.</summary>
public class EveryOpponentTests
{
    private const int League = 101;

    private static List<int> Ids()
    {
        var doc = System.Xml.Linq.XDocument.Load(Path.Join(Content.AuthoredTableSet.TablesFolder, "EnemyDummyDataTable.xml"));
        return doc.Descendants("Data").Where(e => e.Attribute("Index") is not null).Select(e => (int)e.Attribute("Index")!).ToList();
    }

    private static string? Play(int opponent)
    {
        var errors = new List<string>();
        // The opponent's index is also the seed, so a failing match can be replayed alone. Frames
        // of 1/32 s halve the steps: StepUntil turns the limit of 44,800 frames into 22,400.
        using var h = new BattleHost(League, PlayGameMode.MainSaga, seed: opponent, enemyIndex: opponent) { FrameTime = 1f / 32f };
        using var _ = h.Host.Enter();
        if (Environment.GetEnvironmentVariable("BL_SINK") != "0") h.Host.LogReceived += (m, _, level) => { if (level >= LogLevel.Error) errors.Add(m); };
        HudSprites.Register();
        h.Start(drawn: Environment.GetEnvironmentVariable("BL_DRAWN") != "0");
        var sw = System.Diagnostics.Stopwatch.StartNew(); long a0 = GC.GetAllocatedBytesForCurrentThread();
        bool ended = h.StepUntil(() => h.Battle.isResult, BattleHost.MatchFrames);
        // Allocation is averaged over the host's frames, with at least one assumed so that a match
        // that never stepped does not divide by zero.
        Console.WriteLine($"OPP {opponent} alloc {(GC.GetAllocatedBytesForCurrentThread() - a0) / Math.Max(1, h.Host.Clock.FrameCount)} ended {ended} frames {h.Host.Clock.FrameCount} ms {sw.ElapsedMilliseconds} round {h.Battle.currentRound} turn {h.Battle.turn} doing {h.Battle.IsDoing} pts {h.Battle.OpponentTotalPoint} errs {string.Join(" | ", errors.Distinct())}");
        if (!ended) return $"{opponent}: no result, round {h.Battle.currentRound}, turn {h.Battle.turn}";
        if (h.Battle.OpponentTotalPoint <= 0) return $"{opponent}: the computer scored nothing";
        if (errors.Count > 0) return $"{opponent}: {errors[0]}";
        return null;
    }

    [Fact]
    public void Every_match_against_a_computer_opponent_reaches_its_result_with_the_computer_scoring_and_no_error()
    {
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(Ids().Take(int.Parse(Environment.GetEnvironmentVariable("BL_N") ?? "999")), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, opponent =>
        {
            if (Play(opponent) is { } failure) failures.Add(failure);
        });
        Assert.Empty(failures.OrderBy(f => f, StringComparer.Ordinal));
    }
}

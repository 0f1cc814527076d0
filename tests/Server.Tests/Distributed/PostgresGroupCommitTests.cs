/*
 * Runs group commit against PostgreSQL, with a new database for each test case. RunHeldBatch,
 * shared with GroupCommitTests, queues the units as one batch and hands back their tasks, from
 * which the tests check results, counters and stored gold.
 */
using LocalServer.Store;
using static Server.Tests.GroupCommitTests;

namespace Server.Tests.Distributed;

/// <summary>Group commit on PostgreSQL: units queued behind a leader share one transaction, and each keeps or loses only its own writes.</summary>
[Collection(DistributedCollection.Name)]
[Trait("Category", "Distributed")]
public sealed class PostgresGroupCommitTests(DistributedServices services)
{
    private PlayerStore NewStore()
    {
        Skip.If(services.SkipReason is not null, services.SkipReason);
        return PlayerStore.OpenPostgres(services.NewDatabase());
    }

    [SkippableFact]
    public async Task Units_queued_behind_a_leader_share_one_commit()
    {
        var store = NewStore();
        var endings = Enumerable.Repeat(Ending.Keeps, 10).ToArray();
        // Both counters are read before the batch and compared as differences, so that only the
        // batch's own work counts.
        long commits = store.Commits, units = store.WriteUnits;

        var done = await RunHeldBatch(store, endings, whileSyncHeld: null);

        Assert.Equal(Enumerable.Range(1, endings.Length), await Task.WhenAll(done));
        // Ten units raise WriteUnits by ten but Commits by one; a unit that committed alone would
        // push Commits higher.
        Assert.Equal(commits + 1, store.Commits);
        Assert.Equal(units + endings.Length, store.WriteUnits);
        for (long m = 1; m <= endings.Length; m++) Assert.Equal(m * 10, GoldOf(store, m));
    }

    [SkippableTheory]
    [MemberData(nameof(MixedBatches), MemberType = typeof(GroupCommitTests))]
    public async Task Each_unit_of_a_batch_keeps_or_loses_only_its_own_writes(string name, Ending[] endings)
    {
        _ = name;
        var store = NewStore();
        var done = await RunHeldBatch(store, endings, whileSyncHeld: null);
        await AssertEachKeptOnlyItsOwn(store, endings, done);
    }
}

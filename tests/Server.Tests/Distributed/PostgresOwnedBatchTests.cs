using Engine;
using LocalServer.Store;
using Zell;
using static Server.Tests.GroupCommitTests;

namespace Server.Tests.Distributed;

/// <summary>
/// Batches of units that name their members, written through two stores on one database as two game-server processes
/// write them: batches on different members pass side by side, units of one member (of either kind) run one after
/// the other and see each other's work, a unit of no member beside them loses nothing to them, and a batch lets go of
/// its members' locks however it ends.
/// </summary>
[Collection(DistributedCollection.Name)]
[Trait("Category", "Distributed")]
public sealed class PostgresOwnedBatchTests(DistributedServices services)
{
    private (PlayerStore First, PlayerStore Second) TwoProcesses()
    {
        Skip.If(services.SkipReason is not null, services.SkipReason);
        string database = services.NewDatabase();
        return (PlayerStore.OpenPostgres(database), PlayerStore.OpenPostgres(database));
    }

    /// <summary>Reads the member's gold and writes it back one higher: a lost update shows as a missing one.</summary>
    private static (long Value, bool Keep) AddOne(StoreTransaction tx, long member)
    {
        long gold = tx.GetFinance(member, WalletType.Gold);
        tx.SetFinance(member, WalletType.Gold, gold + 1);
        return (gold, true);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Batches_on_different_members_commit_side_by_side_in_two_processes_or_in_one(bool oneProcess)
    {
        var (first, other) = TwoProcesses();
        // one process runs several batches at once as well: its second batch does not wait for the first one's round trips
        var second = oneProcess ? first : other;
        const int Members = 32;
        using var held = new ManualResetEventSlim(false);
        using var written = new ManualResetEventSlim(false);

        // the members' rows share the table's pages; the first process's batch stays open half way while the second's
        // runs whole, and then writes the rest: serializable, it would have read and then written pages the other wrote
        // and read, and lost the race at its commit
        await first.WriteAsync(tx =>
        {
            for (long m = 1; m <= 2 * Members; m++) tx.SetFinance(m, WalletType.Gold, 0);
            return (0, true);
        });
        var open = await QueueOneBatch(first, 1, Members, whileOpen: () =>
        {
            written.Set();
            held.Wait();
        });
        Assert.True(written.Wait(Patience.Services));
        var beside = await QueueOneBatch(second, Members + 1, Members, whileOpen: null);
        Assert.True(Task.WhenAll(beside).Wait(Patience.Services), "the second batch waited for the first");
        held.Set();
        await Task.WhenAll(open);

        for (long m = 1; m <= 2 * Members; m++) Assert.Equal(1, GoldOf(first, m));
    }

    /// <summary>
    /// Queues one unit adding to each of <paramref name="count"/> members from <paramref name="from"/> on while the
    /// store's leader is held, so that they go in one batch; the middle one runs <paramref name="whileOpen"/> inside it.
    /// </summary>
    private static async Task<Task<long>[]> QueueOneBatch(PlayerStore store, long from, int count, Action? whileOpen)
    {
        using var gate = new ManualResetEventSlim(false);
        int leaderHeld = 0;
        store.BeforeBatch = () =>
        {
            if (Interlocked.Exchange(ref leaderHeld, 1) == 0) gate.Wait();
        };
        try
        {
            var units = new Task<long>[count];
            for (int i = 0; i < count; i++)
            {
                long member = from + i;
                var inside = i == count / 2 ? whileOpen : null;
                units[i] = Task.Run(() => store.WriteAsync(member, tx =>
                {
                    var added = AddOne(tx, member);
                    inside?.Invoke();
                    return added;
                }, ownRowsOnly: true));
                if (i == 0) Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref leaderHeld) == 1, Patience.Services));
            }
            Assert.True(SpinWait.SpinUntil(() => store.UnitsQueued == count, Patience.Services));
            return units;
        }
        finally
        {
            store.BeforeBatch = null;
            gate.Set();
            await Task.Yield();
        }
    }

    [SkippableFact]
    public async Task A_batch_whose_first_statement_loses_its_connection_fails_every_unit_as_out_of_reach()
    {
        var (store, other) = TwoProcesses();
        using var _ = store;
        other.Dispose();
        using var gate = new ManualResetEventSlim(false);
        int held = 0;
        store.BeforeBatch = () =>
        {
            if (Interlocked.Exchange(ref held, 1) == 0) gate.Wait();
        };
        var units = new Task<long>[3];
        try
        {
            for (int i = 0; i < units.Length; i++)
            {
                long member = 40 + i;
                bool cuts = i == 0;
                units[i] = Task.Run(() => store.WriteAsync(member, tx =>
                {
                    // the first unit's first statement carries the batch's locks and BEGIN, and ends its own connection
                    if (cuts) tx.Scalar<bool>("SELECT pg_terminate_backend(pg_backend_pid())");
                    return AddOne(tx, member);
                }, ownRowsOnly: true));
                if (i == 0) Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref held) == 1, Patience.Services));
            }
            Assert.True(SpinWait.SpinUntil(() => store.UnitsQueued == units.Length, Patience.Services));
        }
        finally
        {
            store.BeforeBatch = null;
            gate.Set();
        }

        // every unit of the batch lost its transaction with the connection: each may run again, none is a fault of its own
        foreach (var unit in units) await Assert.ThrowsAsync<StoreUnavailableException>(() => unit);
    }

    [SkippableFact]
    public async Task Units_of_one_member_through_two_processes_run_in_turn_and_lose_no_addition()
    {
        var (first, second) = TwoProcesses();
        const int Clients = 16, Each = 8;

        // clients of both processes, each adding one after another, so that many batches of each meet; the first
        // process's units may read any row (serializable batches, holding the member's lock all the same), the
        // second's keep to the member's rows; and no run again: a unit that read before another's commit and wrote
        // after it would fail here, not be retried
        var values = await Task.WhenAll(Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
        {
            bool ownRows = c % 2 == 1;
            var store = ownRows ? second : first;
            var seen = new List<long>();
            for (int i = 0; i < Each; i++) seen.Add(await store.WriteAsync(7, tx => AddOne(tx, 7), ownRowsOnly: ownRows));
            return seen;
        })));

        Assert.Equal(Clients * Each, GoldOf(second, 7));
        Assert.Equal(Enumerable.Range(0, Clients * Each).Select(v => (long)v), values.SelectMany(v => v).Order());
    }

    [SkippableFact]
    public async Task A_serializable_unit_and_owned_ones_on_the_same_row_lose_no_addition()
    {
        var (first, second) = TwoProcesses();
        const int Clients = 16, Each = 8;

        // every third a unit of no member (another player's request writing this one's row), which takes no lock of
        // the member: where it meets a locked one, the later loses the race and runs again
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
        {
            var store = c % 2 == 0 ? first : second;
            for (int i = 0; i < Each; i++)
            {
                long owner = (c + i) % 3 == 0 ? PlayerStore.NoOwner : 7;
                await PlayerStore.RetryOnConflictAsync(() => store.WriteAsync(owner, tx => AddOne(tx, 7), ownRowsOnly: true));
            }
        })));

        Assert.Equal(Clients * Each, GoldOf(first, 7));
    }

    [SkippableTheory]
    [MemberData(nameof(MixedBatches), MemberType = typeof(GroupCommitTests))]
    public async Task Each_unit_of_an_owned_batch_keeps_or_loses_only_its_own_writes_and_the_batch_lets_go_of_its_locks(string name, Ending[] endings)
    {
        _ = name;
        var (first, second) = TwoProcesses();
        var done = await RunHeldBatch(first, endings, whileSyncHeld: null, owned: true);
        await AssertEachKeptOnlyItsOwn(first, endings, done);

        // a lock the batch kept would hold these back for good, on the other process and on a connection of its own
        for (long member = 1; member <= endings.Length; member++)
        {
            long m = member;
            foreach (var store in new[] { second, first })
                Assert.True(store.WriteAsync(m, tx => AddOne(tx, m), ownRowsOnly: true).Wait(Patience.Services), $"member {m} is still locked");
        }
    }
}

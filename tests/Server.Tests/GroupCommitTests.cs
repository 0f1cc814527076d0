using LocalServer.Store;
using Zell;

namespace Server.Tests;

/// <summary>
/// Writes that share a transaction: units queued while a batch is held all go in one commit and one sync, none
/// returns before that sync, and each unit's own outcome (kept, rolled back, thrown, a transaction broken) stays
/// its own.
/// </summary>
public sealed class GroupCommitTests : IDisposable
{
    private readonly string _folder = Path.Join(Path.GetTempPath(), "tessel-group-commit-tests", Guid.NewGuid().ToString("N"));
    private readonly PlayerStore _store;

    public GroupCommitTests() => _store = PlayerStore.OpenSqlite(_folder);

    public void Dispose()
    {
        _store.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>How a unit ends: it writes its member's gold, then keeps it, asks to roll back, throws, or breaks the transaction.</summary>
    public enum Ending { Keeps, RollsBack, Throws, FailsInTheDatabase, BreaksTheTransaction }

    internal static (int Value, bool Keep) Unit(StoreTransaction tx, long member, Ending ending)
    {
        tx.SetFinance(member, WalletType.Gold, member * 10);
        return ending switch
        {
            Ending.Keeps => ((int)member, true),
            Ending.RollsBack => ((int)member, false),
            Ending.Throws => throw new InvalidOperationException("unit " + member),
            // a statement the database refuses: on PostgreSQL the shared transaction is aborted until the unit's savepoint is undone
            Ending.FailsInTheDatabase => ((int)tx.Scalar<long>("SELECT no_such_column FROM wallet WHERE member_idx = @m", ("m", member)), true),
            // ends the shared transaction under the batch: no savepoint is left to release or undo
            _ => Break(tx, member),
        };
    }

    private static (int, bool) Break(StoreTransaction tx, long member)
    {
        tx.Execute("ROLLBACK");
        return ((int)member, true);
    }

    internal static long GoldOf(PlayerStore store, long member)
    {
        using var tx = store.BeginRead();
        return tx.GetFinance(member, WalletType.Gold);
    }

    /// <summary>
    /// Starts one unit per ending while the first leader is held before it takes the queue, so that all of them
    /// are in its batch; on SQLite the sync of that batch is held as well, to see that no unit returns before it
    /// (<paramref name="whileSyncHeld"/> gets the commits made so far). PostgreSQL's commit returns once it is on the disk.
    /// With <paramref name="owned"/> each unit names its member as the one whose rows it keeps to.
    /// </summary>
    internal static async Task<Task<int>[]> RunHeldBatch(PlayerStore store, Ending[] endings, Action<long>? whileSyncHeld, bool owned = false)
    {
        using var batchGate = new ManualResetEventSlim(false);
        using var syncGate = new ManualResetEventSlim(false);
        int batchHeld = 0, syncHeld = 0;
        store.BeforeBatch = () =>
        {
            if (Interlocked.Exchange(ref batchHeld, 1) == 0) batchGate.Wait();
        };
        store.BeforeSync = () =>
        {
            if (Interlocked.Exchange(ref syncHeld, 1) == 0) syncGate.Wait();
        };
        var units = new Task<int>[endings.Length];
        try
        {
            units[0] = Task.Run(() => store.WriteAsync(owned ? 1 : PlayerStore.NoOwner, tx => Unit(tx, 1, endings[0]), ownRowsOnly: owned));
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref batchHeld) == 1, TimeSpan.FromSeconds(30)));
            for (int i = 1; i < endings.Length; i++)
            {
                long member = i + 1;
                var ending = endings[i];
                units[i] = Task.Run(() => store.WriteAsync(owned ? member : PlayerStore.NoOwner, tx => Unit(tx, member, ending), ownRowsOnly: owned));
            }
            Assert.True(SpinWait.SpinUntil(() => store.UnitsQueued == endings.Length, TimeSpan.FromSeconds(30)));
            long commits = store.Commits;
            batchGate.Set();
            if (whileSyncHeld is not null && endings.Any(e => e == Ending.Keeps))
            {
                Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref syncHeld) == 1 && store.WaitingForSync > 0, TimeSpan.FromSeconds(30)));
                Assert.DoesNotContain(units, u => u.IsCompleted);
                whileSyncHeld(store.Commits - commits);
            }
            syncGate.Set();
            await Task.WhenAll(units.Select(u => u.ContinueWith(_ => { }, TaskScheduler.Default)));
            return units;
        }
        finally
        {
            batchGate.Set();
            syncGate.Set();
            store.BeforeBatch = null;
            store.BeforeSync = null;
        }
    }

    [Fact]
    public async Task Units_queued_behind_a_leader_share_one_commit_and_one_sync_and_none_returns_before_it()
    {
        var endings = Enumerable.Repeat(Ending.Keeps, 12).ToArray();
        long syncs = _store.Syncs, transactions = _store.WriteTransactions, units = _store.WriteUnits;

        var done = await RunHeldBatch(_store, endings, commitsSoFar =>
        {
            Assert.Equal(1, commitsSoFar);
            Assert.Equal(endings.Length, _store.WaitingForSync);
        });

        Assert.Equal(Enumerable.Range(1, endings.Length), await Task.WhenAll(done));
        Assert.Equal(transactions + 1, _store.WriteTransactions);
        Assert.Equal(syncs + 1, _store.Syncs);
        Assert.Equal(units + endings.Length, _store.WriteUnits);
        Assert.Equal(0, _store.WaitingForSync);
        for (long m = 1; m <= endings.Length; m++) Assert.Equal(m * 10, GoldOf(_store, m));
    }

    public static TheoryData<string, Ending[]> MixedBatches => new()
    {
        { "a unit rolled back between two kept", [Ending.Keeps, Ending.RollsBack, Ending.Keeps] },
        { "a unit that throws between two kept", [Ending.Keeps, Ending.Throws, Ending.Keeps] },
        { "a unit whose statement the database refuses between two kept", [Ending.Keeps, Ending.FailsInTheDatabase, Ending.Keeps, Ending.Keeps] },
        { "the first unit throws", [Ending.Throws, Ending.Keeps, Ending.Keeps] },
        { "a unit breaks the transaction the others share", [Ending.Keeps, Ending.Keeps, Ending.BreaksTheTransaction, Ending.Keeps] },
        { "nothing kept", [Ending.RollsBack, Ending.Throws] },
    };

    [Theory]
    [MemberData(nameof(MixedBatches))]
    public async Task Each_unit_of_a_batch_keeps_or_loses_only_its_own_writes(string name, Ending[] endings)
    {
        _ = name;
        var done = await RunHeldBatch(_store, endings, _ => { });
        await AssertEachKeptOnlyItsOwn(_store, endings, done);
    }

    internal static async Task AssertEachKeptOnlyItsOwn(PlayerStore store, Ending[] endings, Task<int>[] done)
    {
        for (int i = 0; i < endings.Length; i++)
        {
            long member = i + 1;
            bool kept = endings[i] == Ending.Keeps;
            Assert.Equal(kept ? member * 10 : 0, GoldOf(store, member));
            switch (endings[i])
            {
                case Ending.Keeps or Ending.RollsBack:
                    Assert.Equal((int)member, await done[i]);
                    break;
                default:
                    Assert.True(done[i].IsFaulted, endings[i].ToString());
                    break;
            }
        }
        Assert.Equal(0, store.WaitingForSync);
    }
}

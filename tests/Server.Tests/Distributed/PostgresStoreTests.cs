/*
 * Exercises PlayerStore on PostgreSQL, each test on a new database from the fixture and skipped
 * when the fixture gives a reason. The tests go through schema creation and upgrade, serializable
 * conflicts, read snapshots, and session checks. Writes run in a transaction from Begin and count
 * once Commit succeeds, while GetSessionAsync works apart from those, through a reader that
 * gathers checks into batches and leaves when idle. Where a second process matters, a second store
 * is opened on the same connection string.
 */
using Engine;
using LocalServer.Store;
using Npgsql;
using Zell;

namespace Server.Tests.Distributed;

/// <summary>The player store on PostgreSQL: older schema versions are brought up to date in place, a newer one is refused.</summary>
[Collection(DistributedCollection.Name)]
[Trait("Category", "Distributed")]
public sealed class PostgresStoreTests(DistributedServices services)
{
    [SkippableFact]
    public void A_version_1_database_is_upgraded_in_place_and_keeps_its_players()
    {
        Skip.If(services.SkipReason is not null, services.SkipReason);
        string database = services.NewDatabase();
        // OpenPostgres would bring the database to the current version, so the store is
        // constructed directly and version 1 is laid down by hand.
        var store = new PlayerStore(NpgsqlFactory.Instance, database);
        using (var tx = store.Begin())
        {
            foreach (var sql in StoreSchema.Migration(1)) tx.Execute(sql);
            tx.WriteSchemaVersion(0, 1);
            tx.SetFinance(7, WalletType.Gold, 120);
            tx.Commit();
        }

        var upgraded = PlayerStore.OpenPostgres(database);

        Assert.Equal(PlayerStore.SchemaVersion, upgraded.ReadSchemaVersion());
        using (var check = upgraded.Begin())
        {
            Assert.Equal(120, check.GetFinance(7, WalletType.Gold));
            Assert.Equal(1, check.AddBuy(7, 11001, 0, DateTime.UtcNow)); // a table of a later version is there
        }
        using (var tx = upgraded.Begin())
        {
            // One past the version this code knows, and committed, so that the next open finds a
            // database newer than itself and must refuse it.
            tx.WriteSchemaVersion(PlayerStore.SchemaVersion, PlayerStore.SchemaVersion + 1);
            tx.Commit();
        }
        Assert.Throws<InvalidDataException>(() => PlayerStore.OpenPostgres(database));
    }

    [SkippableFact]
    public async Task Stores_opened_at_once_on_an_empty_database_make_the_schema_once()
    {
        Skip.If(services.SkipReason is not null, services.SkipReason);
        string database = services.NewDatabase();

        // Opening is synchronous, so each call gets its own pool task; called in a plain loop, the
        // four would run one after another and never race.
        var stores = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => PlayerStore.OpenPostgres(database))));

        Assert.All(stores, s => Assert.Equal(PlayerStore.SchemaVersion, s.ReadSchemaVersion()));
        using var tx = stores[0].Begin();
        Assert.Equal(1L, tx.Scalar<long>("SELECT COUNT(*) FROM schema_info"));
    }

    [SkippableFact]
    public async Task Racing_transactions_that_both_add_to_one_row_lose_no_addition()
    {
        Skip.If(services.SkipReason is not null, services.SkipReason);
        var store = PlayerStore.OpenPostgres(services.NewDatabase());

        // each addition reads the count and writes it plus one: serializable transactions with the retry keep every one
        await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() => PlayerStore.RetryOnConflict(() =>
        {
            // The transaction begins inside the retried delegate, so a loser reads the count
            // afresh; one begun outside would repeat the attempt on a snapshot that has already
            // lost.
            using var tx = store.Begin();
            tx.AddBuy(9, 11001, 0, DateTime.UtcNow);
            tx.Commit();
            return 0;
        }))));

        using var check = store.Begin();
        // Sixteen tasks add one each; a lower count would mean that two of them read the same
        // value and one overwrote the other.
        Assert.Equal(16, check.GetBuyCount(9, 11001, 0));
    }

    [SkippableFact]
    public void A_commit_that_loses_a_race_says_so_and_leaves_nothing()
    {
        Skip.If(services.SkipReason is not null, services.SkipReason);
        var store = PlayerStore.OpenPostgres(services.NewDatabase());

        // each reads what the other writes: the second commit is the one the database refuses
        var first = store.Begin();
        var second = store.Begin();
        // Both reads come before either write, so neither transaction sees the other's row. The
        // writes then go to different rows, member 2 and member 1, so neither waits for a row lock
        // and one thread can run both; only the crossed reads make the conflict.
        Assert.Equal(0, first.GetBuyCount(1, 11001, 0));
        Assert.Equal(0, second.GetBuyCount(2, 11001, 0));
        first.AddBuy(2, 11001, 0, DateTime.UtcNow);
        second.AddBuy(1, 11001, 0, DateTime.UtcNow);
        first.Commit();
        // The exception is recorded, not expected by type, because callers recognise a lost race
        // through IsConflict, which is what the test checks.
        var refused = Record.Exception(second.Commit);
        second.Dispose();
        first.Dispose();

        Assert.NotNull(refused);
        Assert.True(PlayerStore.IsConflict(refused), refused.ToString());
        using var check = store.Begin();
        // Member 1's buy was written by the refused transaction and is gone; member 2's came from
        // the first, which committed.
        Assert.Equal(0, check.GetBuyCount(1, 11001, 0));
        Assert.Equal(1, check.GetBuyCount(2, 11001, 0));
    }

    [SkippableFact]
    public void A_read_transaction_keeps_its_snapshot_while_a_writer_commits_and_refuses_to_write()
    {
        Skip.If(services.SkipReason is not null, services.SkipReason);
        var store = PlayerStore.OpenPostgres(services.NewDatabase());
        using (var tx = store.Begin())
        {
            tx.SetFinance(5, WalletType.Gold, 10);
            tx.Commit();
        }

        using var read = store.BeginRead();
        // PostgreSQL fixes a transaction's snapshot at its first query, not at its start, so this
        // read has to come before the writer commits; without it the later read could see 20.
        Assert.Equal(10, read.GetFinance(5, WalletType.Gold));
        using (var writer = store.Begin())
        {
            writer.SetFinance(5, WalletType.Gold, 20);
            writer.Commit(); // the open read holds no lock the writer waits for
        }
        Assert.Equal(10, read.GetFinance(5, WalletType.Gold));
        Assert.Throws<StoreWriteNeededException>(() => read.SetFinance(5, WalletType.Gold, 30));
        read.Commit();

        using var check = store.BeginRead();
        // A new read transaction sees the writer's 20, neither the old 10 nor the refused 30.
        Assert.Equal(20, check.GetFinance(5, WalletType.Gold));
    }

    [SkippableFact]
    public async Task A_session_check_apart_sees_at_once_what_another_process_committed_and_a_read_that_runs_nothing_costs_no_statement()
    {
        Skip.If(services.SkipReason is not null, services.SkipReason);
        string database = services.NewDatabase();
        using var here = PlayerStore.OpenPostgres(database);
        using var there = PlayerStore.OpenPostgres(database); // another process's store on the same database
        var t0 = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // Sessions are opened through the other store, so what the first store answers about them
        // has to come from the database.
        void Open(long key, DateTime now)
        {
            using var tx = there.Begin();
            tx.OpenSession(key, 7, now);
            tx.Commit();
        }

        Open(1001, t0);
        Assert.Equal((7L, false), await CheckAsync(1001));
        Open(1002, t0.AddMinutes(1)); // a new sign-in of the member ends the first session
        Assert.Equal((7L, true), await CheckAsync(1001));
        Assert.Equal((7L, false), await CheckAsync(1002));
        Assert.Null(await here.GetSessionAsync(1003));

        // Two read transactions that run nothing, one committed and one only disposed, must raise
        // ReadTransactions by two and leave StatementsMade as it was.
        long made = here.StatementsMade, reads = here.ReadTransactions;
        using (var read = here.BeginRead()) read.Commit();
        using (here.BeginRead()) { }
        Assert.Equal((made, reads + 2), (here.StatementsMade, here.ReadTransactions));

        async Task<(long Member, bool Closed)> CheckAsync(long key)
        {
            var row = await here.GetSessionAsync(key);
            Assert.NotNull(row);
            // the check reads the row as a transaction of the store would
            using var tx = there.BeginRead();
            Assert.Equal(tx.GetSession(key), row);
            return (row.MemberIdx, row.Closed);
        }
    }

    [SkippableFact]
    public async Task Session_checks_asked_at_once_each_get_their_own_row_and_a_check_after_the_reader_left_is_answered()
    {
        Skip.If(services.SkipReason is not null, services.SkipReason);
        string database = services.NewDatabase();
        using var here = PlayerStore.OpenPostgres(database);
        using var there = PlayerStore.OpenPostgres(database);
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        var keys = Enumerable.Range(0, 64).Select(i => 5000L + i).ToArray();
        using (var tx = there.Begin())
        {
            // Keys 5000 to 5063 go to members 1000 to 1063. Each session needs its own member,
            // since a second sign-in of the same one would close the first.
            foreach (long key in keys) tx.OpenSession(key, key - 4000, now);
            tx.Commit();
        }
        // Shortened so that the wait below for the reader to leave ends soon.
        here.SessionReaderIdleTime = TimeSpan.FromMilliseconds(20);

        // checks from many threads at once go out in a few statements, and each gets its own session
        var rows = await Task.WhenAll(keys.Select(k => Task.Run(async () =>
        {
            var row = await here.GetSessionAsync(k).ConfigureAwait(false);
            // the request goes on on a thread of the pool: on a reader it would hold back the next batch
            Assert.True(Thread.CurrentThread.IsThreadPoolThread, $"check {k} went on on {Thread.CurrentThread.Name}");
            return row;
        })));
        // Task.WhenAll returns results in the order of its tasks, so each row lines up with the
        // key that asked for it and a swapped answer shows.
        Assert.Equal(keys.Select(k => (k, k - 4000)), rows.Select(r => (r!.SessionKey, r.MemberIdx)));

        // the reader leaves when no check comes, and the next check brings it back
        Assert.True(SpinWait.SpinUntil(() => !here.SessionReaderRunning, Patience.Services), "the session reader never left");
        Assert.Equal(1001L, (await here.GetSessionAsync(5001))!.MemberIdx);
        Assert.Null(await here.GetSessionAsync(9999));
    }

    [SkippableFact]
    public async Task Session_checks_of_a_batch_that_fails_each_get_the_failure()
    {
        Skip.If(services.SkipReason is not null, services.SkipReason);
        string database = services.NewDatabase();
        using var here = PlayerStore.OpenPostgres(database);
        Assert.Null(await here.GetSessionAsync(1)); // the reader's connection is open
        // PostgreSQL does not drop a database from a session connected to it, so this goes through
        // the fixture's own connection. FORCE ends the sessions still open there, the reader's
        // included.
        using (var admin = new NpgsqlConnection(services.Postgres))
        {
            admin.Open();
            using var drop = admin.CreateCommand();
            drop.CommandText = $"DROP DATABASE {new NpgsqlConnectionStringBuilder(database).Database} WITH (FORCE)"; // a name made by the fixture
            drop.ExecuteNonQuery();
        }

        var checks = Enumerable.Range(0, 40).Select(i => Task.Run(() => here.GetSessionAsync(100 + i))).ToArray();

        var all = Task.WhenAll(checks);
        // WhenAny returns the finished task without throwing its failure, and the delay turns a
        // check left unanswered into a failed assertion instead of a hang.
        Assert.True(await Task.WhenAny(all, Task.Delay(Patience.Services)) == all, "a check of the failed batch was never answered");
        // A task wraps its failure in an AggregateException, so the store's own exception is the
        // inner one.
        Assert.All(checks, c => Assert.IsAssignableFrom<NpgsqlException>(c.Exception!.InnerException));
    }
}

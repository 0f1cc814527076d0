using System.Data.Common;
using System.Reflection;
using System.Runtime.Loader;
using LocalServer.Store;

namespace Server.Tests;

/// <summary>
/// The SQLite store's kept connections: a statement is made from its text once per connection and runs again
/// with each use's own values; one that failed is never kept.
/// </summary>
public sealed class StoreConnectionTests : IDisposable
{
    private readonly string _folder = Path.Join(Path.GetTempPath(), "tessel-store-connection-tests", Guid.NewGuid().ToString("N"));
    private readonly PlayerStore _store;
    private static readonly DateTime Now = new(2025, 3, 12, 9, 0, 0, DateTimeKind.Utc);

    public StoreConnectionTests()
    {
        _store = PlayerStore.OpenSqlite(_folder);
        using var tx = _store.Begin();
        tx.OpenSession(5, 70, Now);
        tx.OpenSession(6, 80, Now);
        tx.Commit();
    }

    public void Dispose()
    {
        _store.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private long MemberOfSession(long key)
    {
        using var tx = _store.BeginRead();
        return tx.GetSession(key)!.MemberIdx;
    }

    [Fact]
    public void A_disposed_store_leaves_its_database_files_closed_and_another_store_of_the_process_serving()
    {
        if (!OperatingSystem.IsLinux()) return;
        string other = _folder + "-other";
        using var neighbour = PlayerStore.OpenSqlite(other);
        Assert.Equal(70, MemberOfSession(5));

        _store.Dispose();

        // the process's open files, by what they link to: none is this store's database, its log or its shared memory
        string db = Path.Join(_folder, "players.db");
        var open = Directory.GetFiles("/proc/self/fd").Select(fd => { try { return File.ResolveLinkTarget(fd, false)?.FullName; } catch (IOException) { return null; } });
        Assert.DoesNotContain(open, target => target is not null && target.StartsWith(db, StringComparison.Ordinal));
        using (var tx = neighbour.Begin())
        {
            tx.OpenSession(9, 90, Now);
            tx.Commit();
        }
        using (var read = neighbour.BeginRead()) Assert.Equal(90, read.GetSession(9)!.MemberIdx);
        try { Directory.Delete(other, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Reads_after_the_first_make_no_statement_and_each_gets_its_own_values()
    {
        Assert.Equal(70, MemberOfSession(5));
        long made = _store.StatementsMade;

        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(70, MemberOfSession(5));
            Assert.Equal(80, MemberOfSession(6));
        }
        Assert.Equal(made, _store.StatementsMade);
    }

    [Fact]
    public void A_statement_that_failed_is_made_again_and_the_connection_goes_on_serving()
    {
        Assert.Equal(70, MemberOfSession(5)); // the read's own statements are made
        long made = _store.StatementsMade;
        for (int i = 1; i <= 2; i++)
        {
            using (var tx = _store.BeginRead())
                Assert.ThrowsAny<DbException>(() => tx.Scalar<long>("SELECT COUNT(*) FROM no_such_table"));
            Assert.Equal(made + i, _store.StatementsMade);
        }
        Assert.Equal(70, MemberOfSession(5));
    }

    [Fact]
    public void The_SQLite_store_writes_and_reads_without_loading_the_PostgreSQL_client()
    {
        // the store's assembly and the packages beside it load afresh in a context of their own, so that what a
        // store on SQLite loads is seen apart from what other tests of this process loaded
        var context = new BesideTheTests();
        var server = context.LoadFromAssemblyPath(typeof(PlayerStore).Assembly.Location);
        string folder = Path.Join(_folder, "apart");
        dynamic store = server.GetType(typeof(PlayerStore).FullName!, throwOnError: true)!
            .GetMethod(nameof(PlayerStore.OpenSqlite))!.Invoke(null, [folder])!;
        try
        {
            using (var tx = store.Begin())
            {
                tx.OpenSession(7L, 90L, Now);
                tx.Commit();
            }
            using (var tx = store.BeginRead())
                Assert.Equal(90L, (long)tx.GetSession(7L).MemberIdx);
        }
        finally
        {
            store.Dispose();
        }
        Assert.Contains(context.Assemblies, a => a.GetName().Name == "Microsoft.Data.Sqlite");
        Assert.DoesNotContain(context.Assemblies, a => a.GetName().Name == "Npgsql");
    }

    /// <summary>Loads the assemblies of the tests' folder itself; the framework's come from the process's own context.</summary>
    private sealed class BesideTheTests() : AssemblyLoadContext("store apart")
    {
        protected override Assembly? Load(AssemblyName name)
        {
            string path = Path.Join(AppContext.BaseDirectory, name.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}

using System.Data.Common;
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
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private long MemberOfSession(long key)
    {
        using var tx = _store.BeginRead();
        return tx.GetSession(key)!.MemberIdx;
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
}

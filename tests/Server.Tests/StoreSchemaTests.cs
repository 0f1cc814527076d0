/*
 * Lays down a version 1 SQLite database by hand, lets EnsureSchema upgrade it, and checks that the
 * old rows survive and that newer tables can be written. The same database is then marked one
 * version above the current one, which EnsureSchema must refuse.
 */
using LocalServer.Store;
using Zell;

namespace Server.Tests;

/// <summary>The player store's schema versions: an older database is brought up to date with its data, a newer one refused.</summary>
public sealed class StoreSchemaTests : IDisposable
{
    private readonly string _folder = Path.Join(Path.GetTempPath(), "tessel-store-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use gives an IOException, which must not fail the
        // test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_version_1_database_with_the_sign_in_tables_made_on_use_is_upgraded_and_keeps_its_players()
    {
        // Constructed directly, because the old tables and rows have to be in place before
        // EnsureSchema is called.
        using var store = new PlayerStore(Microsoft.Data.Sqlite.SqliteFactory.Instance, $"Data Source={Path.Join(Directory.CreateDirectory(_folder).FullName, "players.db")}");
        using (var tx = store.Begin())
        {
            // Only the first migration runs, so whatever later versions add is still missing.
            foreach (var sql in StoreSchema.Migration(1)) tx.Execute(sql);
            tx.WriteSchemaVersion(0, 1);
            // what the first servers made when a player signed in
            tx.Execute("CREATE TABLE account_links (platform_type INTEGER NOT NULL, platform_id VARCHAR(128) NOT NULL, member_idx BIGINT NOT NULL, PRIMARY KEY (platform_type, platform_id))");
            tx.Execute("INSERT INTO account_links (platform_type, platform_id, member_idx) VALUES (1, 'x', 7)");
            tx.SetFinance(7, WalletType.Gold, 120);
            tx.Commit();
        }
        // The upgrade meets an account_links table that exists already and holds a row, and has to
        // keep that row.
        store.EnsureSchema();
        Assert.Equal(PlayerStore.SchemaVersion, store.ReadSchemaVersion());
        using (var check = store.Begin())
        {
            Assert.Equal(120, check.GetFinance(7, WalletType.Gold));
            Assert.Equal(7L, check.Scalar<long?>("SELECT member_idx FROM account_links WHERE platform_id = 'x'"));
            Assert.Equal(1, check.AddBuy(7, 11001, 0, DateTime.UtcNow)); // the new tables are there
        }

        using (var tx = store.Begin())
        {
            // A version one above what this code knows stands for a database written by a newer
            // server.
            tx.WriteSchemaVersion(PlayerStore.SchemaVersion, PlayerStore.SchemaVersion + 1);
            tx.Commit();
        }
        Assert.Throws<InvalidDataException>(store.EnsureSchema);
    }
}

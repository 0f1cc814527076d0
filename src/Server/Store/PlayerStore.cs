using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace LocalServer.Store;

/// <summary>
/// The game server's player store: one database reached through <see cref="System.Data.Common"/> with portable
/// SQL (plain CREATE, SELECT, INSERT, UPDATE and DELETE with named parameters; no upserts, no generated keys),
/// so another database can later take SQLite's place and serve several server processes. The schema carries
/// its version; a database written by a newer server is refused rather than misread. Thread-safe: every
/// request opens its own connection and transaction (<see cref="Begin"/>).
/// </summary>
public sealed class PlayerStore
{
    /// <summary>The schema this code reads and writes.</summary>
    public const int SchemaVersion = 3;

    public const string SqliteFileName = "players.db";

    private readonly DbProviderFactory _factory;
    private readonly string _connectionString;
    private readonly Action<DbConnection>? _onOpen;

    public PlayerStore(DbProviderFactory factory, string connectionString, Action<DbConnection>? onOpen = null)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentException.ThrowIfNullOrEmpty(connectionString);
        _factory = factory;
        _connectionString = connectionString;
        _onOpen = onOpen;
    }

    /// <summary>The SQLite store "players.db" of a data folder, created with its schema when missing.</summary>
    public static PlayerStore OpenSqlite(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Join(dataFolder, SqliteFileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        };
        var store = new PlayerStore(SqliteFactory.Instance, builder.ToString(), static c =>
        {
            // a writer waits for another instead of failing at once; every commit reaches the disk
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA busy_timeout = 10000; PRAGMA synchronous = FULL;";
            cmd.ExecuteNonQuery();
        });
        store.EnableWriteAheadLog();
        store.EnsureSchema();
        return store;
    }

    private void EnableWriteAheadLog()
    {
        using var c = OpenConnection();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode = WAL;";
        cmd.ExecuteNonQuery();
    }

    internal DbConnection OpenConnection()
    {
        var c = _factory.CreateConnection() ?? throw new InvalidOperationException("[PlayerStore] the provider made no connection");
        c.ConnectionString = _connectionString;
        c.Open();
        _onOpen?.Invoke(c);
        return c;
    }

    /// <summary>One unit of work: everything it writes becomes visible together at <see cref="StoreTransaction.Commit"/>, or not at all.</summary>
    public StoreTransaction Begin() => new(OpenConnection());

    /// <summary>The version the database holds; 0 for an empty database.</summary>
    public int ReadSchemaVersion()
    {
        using var tx = Begin();
        return tx.ReadSchemaVersion();
    }

    /// <summary>Creates or upgrades the schema to <see cref="SchemaVersion"/>; refuses a newer one.</summary>
    public void EnsureSchema()
    {
        using var tx = Begin();
        int version = tx.ReadSchemaVersion();
        if (version > SchemaVersion)
            throw new InvalidDataException($"[PlayerStore] the database has schema {version}; this server knows {SchemaVersion}");
        for (int v = version + 1; v <= SchemaVersion; v++)
        {
            foreach (var sql in StoreSchema.Migration(v)) tx.Execute(sql);
        }
        if (version != SchemaVersion) tx.WriteSchemaVersion(version, SchemaVersion);
        tx.Commit();
    }
}

/// <summary>
/// A request's unit of work on the store: its own connection and transaction. Disposing without
/// <see cref="Commit"/> rolls everything back.
/// </summary>
public sealed partial class StoreTransaction : IDisposable
{
    private readonly DbConnection _connection;
    private DbTransaction? _transaction;

    internal StoreTransaction(DbConnection connection)
    {
        _connection = connection;
        _transaction = connection.BeginTransaction(IsolationLevel.Serializable);
    }

    public bool IsOpen => _transaction is not null;

    public void Commit()
    {
        if (_transaction is null) throw new InvalidOperationException("[StoreTransaction] already ended");
        _transaction.Commit();
        _transaction.Dispose();
        _transaction = null;
    }

    public void Rollback()
    {
        if (_transaction is null) return;
        _transaction.Rollback();
        _transaction.Dispose();
        _transaction = null;
    }

    public void Dispose()
    {
        try { Rollback(); }
        finally { _connection.Dispose(); }
    }

    internal int ReadSchemaVersion()
    {
        if (!TableExists("schema_info")) return 0;
        return Scalar<int?>("SELECT version FROM schema_info") ?? 0;
    }

    internal void WriteSchemaVersion(int from, int to)
    {
        if (from == 0) Execute("INSERT INTO schema_info (version) VALUES (@v)", ("v", to));
        else Execute("UPDATE schema_info SET version = @v", ("v", to));
    }

    private bool TableExists(string name)
    {
        // probing with a query works on every database; the catalogue views differ between them
        try
        {
            using var cmd = Command($"SELECT COUNT(*) FROM {name} WHERE 1 = 0");
            cmd.ExecuteScalar();
            return true;
        }
        catch (DbException)
        {
            return false;
        }
    }

    // ---- commands ----

    internal DbCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        if (_transaction is null) throw new InvalidOperationException("[StoreTransaction] already ended");
        var cmd = _connection.CreateCommand();
        cmd.Transaction = _transaction;
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = "@" + name;
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    internal int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Command(sql, parameters);
        return cmd.ExecuteNonQuery();
    }

    internal T? Scalar<T>(string sql, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Command(sql, parameters);
        var v = cmd.ExecuteScalar();
        if (v is null || v is DBNull) return default;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(v, target, System.Globalization.CultureInfo.InvariantCulture);
    }

    internal List<T> Query<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Command(sql, parameters);
        using var reader = cmd.ExecuteReader();
        var list = new List<T>();
        while (reader.Read()) list.Add(read(reader));
        return list;
    }

    /// <summary>Updates the row, or inserts it when the update touched none (the portable form of an upsert).</summary>
    internal void UpdateOrInsert(string update, string insert, params (string Name, object? Value)[] parameters)
    {
        if (Execute(update, parameters) == 0) Execute(insert, parameters);
    }
}

internal static class ReaderExtensions
{
    public static long Long(this DbDataReader r, int i) => r.IsDBNull(i) ? 0 : Convert.ToInt64(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    public static int Int(this DbDataReader r, int i) => r.IsDBNull(i) ? 0 : Convert.ToInt32(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    public static bool Bool(this DbDataReader r, int i) => r.Int(i) != 0;

    public static string? Text(this DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);

    public static DateTime Date(this DbDataReader r, int i) => new(Math.Clamp(r.Long(i), 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
}

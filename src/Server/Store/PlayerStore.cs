using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace LocalServer.Store;

/// <summary>
/// The game server's player store: one database reached through <see cref="System.Data.Common"/> with portable
/// SQL (plain CREATE, SELECT, INSERT, UPDATE and DELETE with named parameters; no upserts, no generated keys):
/// a SQLite file for one process, or a PostgreSQL database that several server processes share. The schema
/// carries its version; a database written by a newer server is refused rather than misread. Thread-safe:
/// every transaction has a connection of its own (on SQLite one the store keeps open with its statements) and is
/// either a serializable write transaction (<see cref="Begin"/>), whose commit returns once it is on the disk, a
/// share of a group commit (<see cref="Write"/>; on PostgreSQL the share of work that keeps to one member's rows
/// holds that member's lock and runs under repeatable read), or a read of one snapshot that takes no write lock
/// (<see cref="BeginRead"/>); a transaction that lost a race with another one (<see cref="IsConflict"/>)
/// changed nothing and may simply run again.
/// </summary>
public sealed partial class PlayerStore : IDisposable
{
    /// <summary>The schema this code reads and writes.</summary>
    public const int SchemaVersion = 8;

    public const string SqliteFileName = "players.db";

    /// <summary>
    /// How long a request that keeps losing races with other transactions is run again before it fails: well within
    /// the game client's time-out, so that it gets an answer rather than none.
    /// </summary>
    public static readonly TimeSpan ConflictBudget = TimeSpan.FromSeconds(10);

    /// <summary>The least number of runs again before the budget counts, however slow the machine.</summary>
    public const int MinConflictRetries = 8;

    /// <summary>The longest pause between two runs of a request that lost a race, in ms.</summary>
    private const int MaxConflictPauseMs = 250;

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
        // tested by the SQLite side, which the embedded form loads anyway: a test of PostgreSQL's type would load its client
        Kind = factory is SqliteFactory ? StoreKind.Sqlite : StoreKind.Postgres;
    }

    /// <summary>Which database the store is on.</summary>
    public StoreKind Kind { get; }

    /// <summary>
    /// The PostgreSQL store behind a connection string (host, port, database, user; the password from the string
    /// or the server's password file), with its schema created or upgraded. Several server processes may open
    /// it at once: the schema is brought up to date by one of them while the others wait.
    /// </summary>
    public static PlayerStore OpenPostgres(string connectionString)
    {
        ArgumentException.ThrowIfNullOrEmpty(connectionString);
        var builder = new NpgsqlConnectionStringBuilder(connectionString)
        {
            Pooling = true,
            // the connection string is never written anywhere; the password must not travel on with the connection
            PersistSecurityInfo = false,
            // a transaction leaves no session state behind (every one ends in a commit or a rollback, and its
            // locks are its own), so a connection goes back to the pool without a reset; and the statements a
            // request runs again and again are prepared once on each connection, not parsed and planned each time
            NoResetOnClose = true,
            MaxAutoPrepare = MaxPreparedStatements,
            AutoPrepareMinUsages = 2,
        };
        // a commit returns once it is in the database's log whatever the server's own setting says: a request is
        // answered only then, so that a database that stops at once and starts again has lost none it answered
        builder.Options = (builder.Options + " " + SynchronousCommit).Trim();
        var store = new PlayerStore(NpgsqlFactory.Instance, builder.ConnectionString);
        store.EnsureSchema();
        store._sessionReads = OpenSessionReads(builder);
        return store;
    }

    private const string SynchronousCommit = "-c synchronous_commit=on";

    /// <summary>The most statements a PostgreSQL connection keeps prepared: more than the store has texts.</summary>
    private const int MaxPreparedStatements = 256;

    /// <summary>
    /// Whether the exception says the transaction lost a race with another one (a serialization failure, a
    /// deadlock, a unique key taken meanwhile, a locked SQLite file): it was rolled back whole and the work can
    /// run again.
    /// </summary>
    public static bool IsConflict(Exception e) => e switch
    {
        PostgresException p => p.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected
            or PostgresErrorCodes.UniqueViolation
            // a schema step another process made while this one's snapshot was taken
            or PostgresErrorCodes.DuplicateTable or PostgresErrorCodes.DuplicateObject,
        SqliteException s => s.SqliteErrorCode is 5 or 6, // SQLITE_BUSY, SQLITE_LOCKED
        _ => e.InnerException is { } inner && IsConflict(inner),
    };

    /// <summary>
    /// Whether the exception says the database could not be reached or the connection broke (refused, reset, the
    /// server shutting down or starting up): a transaction it ended before its commit was rolled back whole and the
    /// work can run again once the database is back; one it ended during the commit is a
    /// <see cref="StoreUnavailableException"/> whose commit may have been kept.
    /// </summary>
    public static bool IsUnavailable(Exception e) => e switch
    {
        StoreUnavailableException => true,
        PostgresException p => p.SqlState.StartsWith("08", StringComparison.Ordinal)
            || p.SqlState is PostgresErrorCodes.AdminShutdown or PostgresErrorCodes.CrashShutdown or PostgresErrorCodes.CannotConnectNow,
        // the client's own failures: the connection refused, reset or timed out
        NpgsqlException => true,
        _ => e.InnerException is { } inner && IsUnavailable(inner),
    };

    /// <summary>Whether the connection broke during a commit, so that the work may be in the database already.</summary>
    private static bool CommitMayStand(Exception e) => e switch
    {
        StoreUnavailableException u => u.CommitMayStand,
        _ => e.InnerException is { } inner && CommitMayStand(inner),
    };

    /// <summary>
    /// Runs <paramref name="work"/> and runs it again while it ends in a <see cref="IsConflict"/> or
    /// <see cref="IsUnavailable"/> failure, until <see cref="ConflictBudget"/> has passed (and at least
    /// <see cref="MinConflictRetries"/> times); each run must open its own transactions, so that a failed run left
    /// nothing. A run whose commit's outcome is unknown runs again only when <paramref name="safeWhenCommitStands"/>:
    /// the work finds its own earlier commit and changes nothing twice.
    /// </summary>
    public static T RetryOnConflict<T>(Func<T> work, bool safeWhenCommitStands = false)
    {
        ArgumentNullException.ThrowIfNull(work);
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return work();
            }
            catch (Exception e) when (MayRunAgain(e, attempt, started, safeWhenCommitStands))
            {
                Thread.Sleep(ConflictPause(attempt));
            }
        }
    }

    /// <summary>As <see cref="RetryOnConflict{T}"/>, pausing without holding a thread.</summary>
    public static async Task<T> RetryOnConflictAsync<T>(Func<Task<T>> work, bool safeWhenCommitStands = false)
    {
        ArgumentNullException.ThrowIfNull(work);
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return await work().ConfigureAwait(false);
            }
            catch (Exception e) when (MayRunAgain(e, attempt, started, safeWhenCommitStands))
            {
                await Task.Delay(ConflictPause(attempt)).ConfigureAwait(false);
            }
        }
    }

    private static bool MayRunAgain(Exception e, int attempt, long started, bool safeWhenCommitStands) =>
        (IsConflict(e) || (IsUnavailable(e) && (safeWhenCommitStands || !CommitMayStand(e))))
        && (attempt < MinConflictRetries || System.Diagnostics.Stopwatch.GetElapsedTime(started) < ConflictBudget);

    /// <summary>
    /// The other transaction is finishing, or the database coming back; a random pause, longer with each loss, keeps
    /// two losers from meeting again.
    /// </summary>
    private static int ConflictPause(int attempt) => Random.Shared.Next(1, Math.Min(MaxConflictPauseMs, 4 << Math.Min(attempt, 6)) + 1);

    /// <summary>
    /// After a connection broke: the pooled connections opened before it (to a database that has since restarted,
    /// most likely) are closed rather than lent to the next transactions one by one to fail there.
    /// </summary>
    internal void DropBrokenConnections(DbConnection broken)
    {
        if (broken is NpgsqlConnection npgsql) NpgsqlConnection.ClearPool(npgsql);
        _sessionReads?.Clear();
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
        var configured = new System.Runtime.CompilerServices.ConditionalWeakTable<object, object>();
        var store = new PlayerStore(SqliteFactory.Instance, builder.ToString(), c =>
        {
            // a pooled connection keeps its settings: each database handle is set up once
            if (c is SqliteConnection { Handle: { } handle } && !configured.TryAdd(handle, handle)) return;
            // a writer waits for another instead of failing at once; a commit is written to the log before it
            // returns, and reaches the disk in the group sync that follows it (MakeDurable), not on its own
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA busy_timeout = 10000; PRAGMA synchronous = NORMAL;";
            cmd.ExecuteNonQuery();
        })
        {
            _logPath = builder.DataSource + "-wal",
            _writerGate = new SemaphoreSlim(1, 1),
            _idle = new Stack<StoreConnection>(),
        };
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

    // ---- connections ----
    // A SQLite store keeps its connections open, each with the statements it has prepared, and lends them to one
    // transaction at a time; a PostgreSQL store opens one from the provider's pool for each transaction.

    /// <summary>The most idle connections a SQLite store keeps open.</summary>
    private const int MaxIdleConnections = 64;

    private Stack<StoreConnection>? _idle;
    private bool _disposed;

    internal StoreConnection Rent()
    {
        if (_idle is null) return new StoreConnection(this, OpenConnection(), keepsStatements: false);
        lock (_idle)
        {
            if (_idle.TryPop(out var kept)) return kept;
        }
        return new StoreConnection(this, OpenConnection(), keepsStatements: true);
    }

    /// <summary>Takes a connection back once its transaction has ended; one left in doubt (a failed rollback) is closed instead.</summary>
    internal void GiveBack(StoreConnection connection, bool clean)
    {
        if (_idle is not null && clean)
        {
            lock (_idle)
            {
                if (!_disposed && _idle.Count < MaxIdleConnections)
                {
                    _idle.Push(connection);
                    return;
                }
            }
        }
        connection.Dispose();
    }

    /// <summary>Closes the connections the store keeps; transactions still open close theirs when they end.</summary>
    public void Dispose()
    {
        _sessionReads?.Dispose();
        if (_idle is not null)
            lock (_idle)
            {
                _disposed = true;
                while (_idle.TryPop(out var c)) c.Dispose();
            }
        // the provider's pool would keep the database file open after its store is gone: this store's own pool is
        // emptied (only its own: emptying every pool closes connections that other stores of the process are using)
        if (_factory is SqliteFactory)
        {
            using var pooled = new SqliteConnection(_connectionString);
            SqliteConnection.ClearPool(pooled);
        }
    }

    internal DbConnection OpenConnection()
    {
        var c = _factory.CreateConnection() ?? throw new InvalidOperationException("[PlayerStore] the provider made no connection");
        c.ConnectionString = _connectionString;
        c.Open();
        _onOpen?.Invoke(c);
        return c;
    }

    private long _writeTransactions;
    private long _readTransactions;
    private long _commits;

    /// <summary>Write transactions begun (each takes the database's write lock on SQLite).</summary>
    public long WriteTransactions => Interlocked.Read(ref _writeTransactions);

    /// <summary>Read transactions begun (never a write lock).</summary>
    public long ReadTransactions => Interlocked.Read(ref _readTransactions);

    /// <summary>Write transactions committed.</summary>
    public long Commits => Interlocked.Read(ref _commits);

    internal void CountCommit() => Interlocked.Increment(ref _commits);

    private long _statementsMade;

    /// <summary>Statements made from their text (on SQLite a connection keeps each one it made for its next use).</summary>
    public long StatementsMade => Interlocked.Read(ref _statementsMade);

    internal void CountStatementMade() => Interlocked.Increment(ref _statementsMade);

    // ---- group sync (SQLite) ----
    // A commit on the write-ahead log is in the operating system's hands when it returns (a killed process loses
    // nothing of it) but not yet on the disk. Each committer takes a ticket and waits until a sync covers it: the
    // first to get the sync lock syncs the log once for every commit made so far, and those queued behind it find
    // their tickets covered and return without a sync of their own.

    private string? _logPath;
    private readonly Lock _syncLock = new();
    private long _committedTickets;
    private long _syncedThrough;
    private long _syncs;
    private long _waitingForSync;

    /// <summary>Syncs of the SQLite log to the disk, each covering every commit made before it.</summary>
    public long Syncs => Interlocked.Read(ref _syncs);

    /// <summary>Committed requests whose sync has not ended yet (they are not answered meanwhile).</summary>
    public long WaitingForSync => Interlocked.Read(ref _waitingForSync);

    /// <summary>Runs in the sync lock before each sync; a test holds a sync back with it to see commits gather.</summary>
    internal Action? BeforeSync { get; set; }

    /// <summary>
    /// Returns once the commit just made, carrying <paramref name="requests"/> requests' work, is on the disk
    /// (PostgreSQL's own commit already waits for that).
    /// </summary>
    internal void MakeDurable(int requests = 1)
    {
        if (_logPath is null) return;
        long ticket = Interlocked.Increment(ref _committedTickets);
        Interlocked.Add(ref _waitingForSync, requests);
        try
        {
            lock (_syncLock)
            {
                if (Interlocked.Read(ref _syncedThrough) >= ticket) return;
                BeforeSync?.Invoke();
                long through = Interlocked.Read(ref _committedTickets);
                SyncLog(_logPath);
                Interlocked.Exchange(ref _syncedThrough, through);
                Interlocked.Increment(ref _syncs);
            }
        }
        finally
        {
            Interlocked.Add(ref _waitingForSync, -requests);
        }
    }

    private static void SyncLog(string path)
    {
        try
        {
            using var log = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            log.Flush(flushToDisk: true);
        }
        catch (FileNotFoundException)
        {
            // the log was checkpointed into the database and removed: SQLite synced the database file itself
        }
    }

    /// <summary>One unit of work: everything it writes becomes visible together at <see cref="StoreTransaction.Commit"/>, or not at all.</summary>
    public StoreTransaction Begin()
    {
        // SQLite has one writer at a time: writers of this process queue here, in turn, rather than in SQLite's
        // busy handler, which sleeps ever longer between tries. A writer that waits too long (a transaction left
        // open) goes on to SQLite's own lock, which decides as before.
        bool gated = _writerGate is not null && _writerGate.Wait(WriterGateWait);
        try
        {
            var tx = new StoreTransaction(this, Rent(), Kind, readOnly: false) { HoldsWriterGate = gated };
            Interlocked.Increment(ref _writeTransactions);
            return tx;
        }
        catch
        {
            if (gated) _writerGate!.Release();
            throw;
        }
    }

    /// <summary>
    /// A PostgreSQL write transaction that first takes the locks of <paramref name="owners"/> (ascending, each once),
    /// held until it ends, so that a transaction holding one of them ends before this one's snapshot is taken. It is
    /// repeatable read when <paramref name="ownRowsOnly"/>: its work writes and bases its writes on the owners' rows
    /// alone; every request of an owner holds the owner's lock, and where a writer that holds none (another player's
    /// request, a sign-in) changes a row this work changes too, the later of the two fails as a lost race and runs
    /// again. Serializable otherwise.
    /// </summary>
    internal StoreTransaction BeginOwned(long[] owners, bool ownRowsOnly)
    {
        if (Kind != StoreKind.Postgres) throw new InvalidOperationException("[PlayerStore] a SQLite store has one writer at a time and takes no owners' locks");
        var tx = new StoreTransaction(this, Rent(), Kind, readOnly: false, owners, ownRowsOnly ? IsolationLevel.RepeatableRead : IsolationLevel.Serializable);
        Interlocked.Increment(ref _writeTransactions);
        return tx;
    }

    private static readonly TimeSpan WriterGateWait = TimeSpan.FromSeconds(10);

    private SemaphoreSlim? _writerGate;

    internal void ReleaseWriterGate() => _writerGate?.Release();

    /// <summary>
    /// A read of one consistent snapshot that takes no write lock and never waits for a writer; a write through it
    /// throws <see cref="StoreWriteNeededException"/> before touching anything. On PostgreSQL the snapshot is
    /// taken at its first statement, so a read that runs none costs nothing.
    /// </summary>
    public StoreTransaction BeginRead()
    {
        // a PostgreSQL read takes its connection from the pool at its first statement, and one that runs none takes none
        var tx = new StoreTransaction(this, Kind == StoreKind.Postgres ? null : Rent(), Kind, readOnly: true);
        Interlocked.Increment(ref _readTransactions);
        return tx;
    }

    /// <summary>The version the database holds; 0 for an empty database.</summary>
    public int ReadSchemaVersion()
    {
        using var tx = Begin();
        return tx.ReadSchemaVersion();
    }

    /// <summary>Creates or upgrades the schema to <see cref="SchemaVersion"/>; refuses a newer one.</summary>
    public void EnsureSchema() => RetryOnConflict(() =>
    {
        MigrateOnce();
        return 0;
    });

    private void MigrateOnce()
    {
        using var tx = Begin();
        // another process starting at the same moment waits here until this one's migration is committed
        if (Kind == StoreKind.Postgres) tx.Scalar<object>("SELECT pg_advisory_xact_lock(4780145)");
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
    private readonly PlayerStore _store;
    // null until the first statement of a PostgreSQL read (BeginRead)
    private StoreConnection? _lease;
    private readonly StoreKind _kind;
    // the provider's transaction (PostgreSQL, or a SQLite connection that keeps no statements)
    private DbTransaction? _transaction;
    // a SQLite transaction run by the connection's kept statements: BEGIN, COMMIT and savepoints made once per connection
    private bool _keptOpen;
    // a commit or rollback failed part way: the connection is closed rather than lent again
    private bool _inDoubt;
    // a PostgreSQL read whose snapshot is taken at its first statement (BeginRead): open while true
    private bool _readDeferred;
    // the connection broke: the database rolled the transaction back, and nothing more goes out on it
    private StoreUnavailableException? _broken;

    // the owners' locks this transaction may hold on its connection (BeginOwned): asked for before it began, let go of after it ended
    private bool _holdsOwnerLocks;

    // A PostgreSQL batch transaction (BeginOwned) is steered by statements of its own: its members' locks and its BEGIN
    // wait in _leading and go out with its first statement, in one round trip, as its savepoints do (Defer); its
    // COMMIT or ROLLBACK goes out with the letting go of the locks
    private bool _openByText;
    // its BEGIN waits in _leading: nothing of the transaction has gone out yet
    private bool _beginPending;
    // its locks wait in _leading
    private bool _locksPending;
    // the statement that carried the BEGIN failed: whether the locks are held is not known, and no more work goes out
    private bool _beginFailed;

    internal StoreTransaction(PlayerStore store, StoreConnection? lease, StoreKind kind, bool readOnly, long[]? owners = null,
        IsolationLevel isolation = IsolationLevel.Serializable)
    {
        _store = store;
        _lease = lease;
        _kind = kind;
        IsReadOnly = readOnly;
        if (lease is null)
        {
            // the snapshot begins with the first statement, sent along with it: a read that runs none (a
            // keep-alive, whose session was checked apart) costs no connection and no round trip at all
            _readDeferred = true;
            return;
        }
        var connection = lease.Connection;
        try
        {
            if (lease.KeepsStatements)
            {
                // a deferred SQLite transaction reads the write-ahead log's last commit and takes no write lock;
                // a writer takes the lock at once, so that it never fails half way for want of it
                Run(readOnly ? "BEGIN" : "BEGIN IMMEDIATE");
                _keptOpen = true;
                return;
            }
            if (owners is not null && kind == StoreKind.Postgres)
            {
                // the locks outside the transaction, ending an implicit one of their own, so that its snapshot is taken
                // only once every lock is held; in ascending order, as every batch takes them, so that two batches
                // never wait for each other
                if (owners.Length > 0)
                {
                    _locksPending = true;
                    _leading.Add(new(TakeOwnerLocks, [("k", owners)], ErrorBarrier: true, ReturnsRows: true));
                }
                _leading.Add(new(isolation == IsolationLevel.RepeatableRead ? BeginRepeatableRead : BeginSerializable, []));
                _beginPending = true;
                _openByText = true;
                return;
            }
            _transaction = (readOnly, connection) switch
            {
                (true, SqliteConnection sqlite) => sqlite.BeginTransaction(IsolationLevel.Serializable, deferred: true),
                _ => connection.BeginTransaction(isolation),
            };
        }
        catch
        {
            _transaction?.Dispose();
            _transaction = null;
            ReleaseOwnerLocks();
            store.GiveBack(lease, clean: false);
            throw;
        }
    }

    // one row of the array at a time, in its order, each lock waited for before the next is asked
    private const string TakeOwnerLocks = "SELECT pg_advisory_lock(k) FROM unnest(@k) AS k";
    private const string LetGoOfOwnerLocks = "SELECT pg_advisory_unlock_all()";
    private const string BeginRepeatableRead = "BEGIN ISOLATION LEVEL REPEATABLE READ";
    private const string BeginSerializable = "BEGIN ISOLATION LEVEL SERIALIZABLE";

    /// <summary>
    /// Lets go of the owners' locks once the transaction has ended. Should that fail, the connection may still hold
    /// them: it is closed, never lent again (a broken connection's locks went with it).
    /// </summary>
    private void ReleaseOwnerLocks()
    {
        if (!_holdsOwnerLocks) return;
        _holdsOwnerLocks = false;
        var lease = _lease!;
        try
        {
            if (_broken is null && lease.Connection.State == ConnectionState.Open)
            {
                _leading.Clear();
                RunOnConnection(LetGoOfOwnerLocks, [], 0, static (cmd, _) => cmd.ExecuteNonQuery());
                return;
            }
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or StoreUnavailableException)
        {
            // closed below
        }
        _inDoubt = true;
        _store.DropBrokenConnections(lease.Connection);
    }

    /// <summary>A read transaction (<see cref="PlayerStore.BeginRead"/>): it writes nothing and commits nothing.</summary>
    public bool IsReadOnly { get; }

    public bool IsOpen => _transaction is not null || _keptOpen || _readDeferred || _openByText;

    public void Commit()
    {
        if (CommitBeforeSync()) _store.MakeDurable();
    }

    /// <summary>
    /// Commits and leaves the writer gate, so that the next writer goes on while this commit waits for its sync;
    /// true for a write transaction, whose caller still owes the sync (<see cref="PlayerStore.MakeDurable"/>).
    /// </summary>
    internal bool CommitBeforeSync()
    {
        if (!IsOpen) throw new InvalidOperationException("[StoreTransaction] already ended");
        SettleDeferredControl();
        // a commit that fails (a lost race) has ended the transaction as well: nothing is left to roll back,
        // and the failure itself is what the caller must see
        var transaction = _transaction;
        _transaction = null;
        bool kept = _keptOpen, byText = _openByText;
        _keptOpen = false;
        _readDeferred = false;
        _openByText = false;
        try
        {
            if (_broken is { } broken) throw new StoreUnavailableException(broken.InnerException!, commitMayStand: false);
            if (kept) Run("COMMIT");
            else if (byText) CommitByText();
            else transaction?.Commit(); // none: a deferred read that ran no statement
            if (IsReadOnly) return false;
            _store.CountCommit();
            return true;
        }
        catch (Exception e) when (e is not StoreUnavailableException && _kind == StoreKind.Postgres && (transaction is not null || byText)
            && (PlayerStore.IsUnavailable(e) || _lease!.Connection.State != ConnectionState.Open))
        {
            // the connection broke with the COMMIT on its way: the database may have kept the work or not
            _inDoubt = true;
            _store.DropBrokenConnections(_lease!.Connection);
            throw new StoreUnavailableException(e, commitMayStand: true);
        }
        catch
        {
            _inDoubt = true;
            throw;
        }
        finally
        {
            transaction?.Dispose();
            ReleaseOwnerLocks();
            LeaveWriterGate();
        }
    }

    /// <summary>
    /// The COMMIT of a batch transaction, and the letting go of its locks in the same round trip (which runs whether the
    /// COMMIT stood or not); the savepoint statements still waiting go out before it. A COMMIT whose connection broke
    /// on its way may have stood.
    /// </summary>
    private void CommitByText()
    {
        if (_beginPending)
        {
            // nothing went out: nothing to commit, and no lock was asked for
            _leading.Clear();
            _beginPending = _locksPending = false;
            return;
        }
        // the savepoint statements still waiting go out too, though they change nothing the commit keeps: one that
        // finds no transaction, or an aborted one, fails, and the COMMIT after it (which would warn, or roll back,
        // and say nothing) is not run
        _leadingRollsBack = false;
        try
        {
            if (!_holdsOwnerLocks)
            {
                Run("COMMIT");
                return;
            }
            _leading.Add(new("COMMIT", [], ErrorBarrier: true));
            Run(LetGoOfOwnerLocks);
            _holdsOwnerLocks = false;
        }
        catch (StoreUnavailableException broke)
        {
            throw new StoreUnavailableException(broke.InnerException!, commitMayStand: true);
        }
    }

    // ---- savepoints: one request's share of a transaction that carries several (PlayerStore.Write) ----

    // On PostgreSQL a savepoint statement waits for the next statement and goes out with it, in its round trip:
    // a unit of a batch costs the round trips of its own statements only. Should a statement that carried
    // savepoint statements fail, the savepoints may not stand as the units think, so the transaction cannot
    // commit: its batch runs again unit by unit.
    private readonly List<StoreStatement.Leading> _leading = [];
    // a rollback to a savepoint or a write waits in _leading: it must go out before a commit
    private bool _leadingRollsBack;
    private bool _deferredControlFailed;

    private void Defer(string control)
    {
        if (!IsOpen) throw new InvalidOperationException("[StoreTransaction] already ended");
        _leading.Add(new(control, []));
    }

    internal void Save(string name)
    {
        if (_keptOpen) Run("SAVEPOINT " + name);
        else if (_kind == StoreKind.Postgres) Defer("SAVEPOINT " + name);
        else Current.Save(name);
    }

    /// <summary>Undoes everything since the savepoint and ends it.</summary>
    internal void RollbackTo(string name)
    {
        ForgetReadAhead();
        if (_keptOpen)
        {
            Run("ROLLBACK TO " + name);
            Run("RELEASE " + name);
            return;
        }
        if (_kind == StoreKind.Postgres)
        {
            Defer("ROLLBACK TO " + name);
            Defer("RELEASE " + name);
            _leadingRollsBack = true;
            return;
        }
        Current.Rollback(name);
        Current.Release(name);
    }

    internal void Release(string name)
    {
        if (_keptOpen) Run("RELEASE " + name);
        else if (_kind == StoreKind.Postgres) Defer("RELEASE " + name);
        else Current.Release(name);
    }

    /// <summary>
    /// Before a commit: a rollback to a savepoint or a write still waiting goes out now; savepoints made or released
    /// and not followed by a statement change nothing the commit keeps, and are dropped.
    /// </summary>
    private void SettleDeferredControl()
    {
        if (_deferredControlFailed) throw new InvalidOperationException("[StoreTransaction] a statement that carried savepoints failed: the transaction cannot commit");
        if (_openByText) return; // they go out with its COMMIT
        bool mustGo = _leadingRollsBack;
        _leadingRollsBack = false;
        if (!mustGo || _leading.Count == 0)
        {
            _leading.Clear();
            return;
        }
        var last = _leading[^1];
        _leading.RemoveAt(_leading.Count - 1);
        RunOnConnection(last.Sql, last.Parameters, 0, static (cmd, _) => cmd.ExecuteNonQuery());
    }

    private DbTransaction Current => _transaction ?? throw new InvalidOperationException("[StoreTransaction] already ended");

    public void Rollback()
    {
        if (!IsOpen) return;
        _readDeferred = false;
        _leading.Clear();
        _leadingRollsBack = false;
        try
        {
            if (_openByText)
            {
                RollbackByText();
                return;
            }
            if (_keptOpen)
            {
                _keptOpen = false;
                _inDoubt = true; // until the rollback has run
                Run("ROLLBACK");
                _inDoubt = false;
                return;
            }
            if (_transaction is null) return; // a deferred read that never began its snapshot
            _transaction.Rollback();
            _transaction.Dispose();
            _transaction = null;
        }
        finally
        {
            ReleaseOwnerLocks();
            LeaveWriterGate();
        }
    }

    /// <summary>The ROLLBACK of a batch transaction, and the letting go of its locks in the same round trip.</summary>
    private void RollbackByText()
    {
        _openByText = false;
        if (_beginPending)
        {
            _beginPending = _locksPending = false;
            return;
        }
        if (_broken is not null)
        {
            _inDoubt = true; // the connection is gone, and the transaction with it
            return;
        }
        _inDoubt = true; // until the rollback has run
        if (_holdsOwnerLocks)
        {
            _leading.Add(new("ROLLBACK", [], ErrorBarrier: true));
            RunOnConnection(LetGoOfOwnerLocks, [], 0, static (cmd, _) => cmd.ExecuteNonQuery());
            _holdsOwnerLocks = false;
        }
        else
        {
            Run("ROLLBACK");
        }
        _inDoubt = false;
    }

    /// <summary>Whether this transaction holds its store's writer gate (<see cref="PlayerStore.Begin"/>) until it ends.</summary>
    internal bool HoldsWriterGate { get; set; }

    private void LeaveWriterGate()
    {
        if (!HoldsWriterGate) return;
        HoldsWriterGate = false;
        _store.ReleaseWriterGate();
    }

    public void Dispose()
    {
        bool clean = false;
        try
        {
            Rollback();
            clean = !_inDoubt;
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or StoreUnavailableException)
        {
            // the connection broke or the database already ended the transaction: closing the connection rolls back
            // what is left, and an exception on the way out must not hide the one that ended the work
        }
        finally
        {
            _transaction = null;
            _keptOpen = false;
            _readDeferred = false;
            _openByText = false;
            if (_lease is not null && _holdsOwnerLocks)
            {
                ReleaseOwnerLocks();
                clean &= !_inDoubt;
            }
            if (_lease is not null) _store.GiveBack(_lease, clean);
            _lease = null;
            LeaveWriterGate();
        }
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
        // a failed statement ends a PostgreSQL transaction, so there the catalogue is asked instead of probing
        if (_kind == StoreKind.Postgres)
        {
            return Scalar<long>("SELECT COUNT(*) FROM information_schema.tables WHERE table_schema = current_schema() AND table_name = @n",
                ("n", name)) > 0;
        }
        try
        {
            Scalar<long>($"SELECT COUNT(*) FROM {name} WHERE 1 = 0");
            return true;
        }
        catch (DbException)
        {
            return false;
        }
    }

    // ---- commands ----

    /// <summary>Runs one statement with its parameters on a command the connection may keep for the next use of the same text.</summary>
    private T Run<T, TState>(string sql, (string Name, object? Value)[] parameters, TState state, Func<StoreStatement, TState, T> run)
    {
        if (!IsOpen) throw new InvalidOperationException("[StoreTransaction] already ended");
        // a connection that broke under the statement that began the transaction took the transaction with it: the
        // work may run again, where a statement that failed on a live connection is its own work's fault
        if (_broken is { } broken) throw new StoreUnavailableException(broken.InnerException!, commitMayStand: false);
        if (_beginFailed) throw new InvalidOperationException("[StoreTransaction] the statement that began the transaction failed: it cannot go on");
        if (_readDeferred && _transaction is null)
        {
            _lease ??= _store.Rent();
            _transaction = _lease.Connection.BeginTransaction(IsolationLevel.RepeatableRead); // sent with this statement
        }
        return RunOnConnection(sql, parameters, state, run);
    }

    /// <summary>
    /// Runs one statement, after the statements waiting to go out with it (<see cref="_leading"/>) in the same round
    /// trip: its reader, scalar or count are the statement's own.
    /// </summary>
    private T RunOnConnection<T, TState>(string sql, (string Name, object? Value)[] parameters, TState state, Func<StoreStatement, TState, T> run)
    {
        var lease = _lease ?? throw new InvalidOperationException("[StoreTransaction] already ended");
        if (_broken is { } broken) throw new StoreUnavailableException(broken.InnerException!, commitMayStand: false);
        bool carried = _leading.Count > 0, carriedBegin = _beginPending;
        var cmd = carried ? lease.TakeAfter(_leading, sql, parameters) : lease.Take(sql, _transaction, parameters);
        if (carried)
        {
            _leading.Clear();
            _leadingRollsBack = false;
            _beginPending = false;
            // from now on the connection may hold them, whatever the statement's outcome
            _holdsOwnerLocks |= _locksPending;
            _locksPending = false;
        }
        bool succeeded = false;
        try
        {
            var result = run(cmd, state);
            succeeded = true;
            return result;
        }
        catch (Exception e) when (_kind == StoreKind.Postgres && (PlayerStore.IsUnavailable(e) || lease.Connection.State != ConnectionState.Open))
        {
            // the connection broke (the database restarted, most likely): the transaction is gone with it
            _broken = new StoreUnavailableException(e, commitMayStand: false);
            _inDoubt = true;
            _store.DropBrokenConnections(lease.Connection);
            throw _broken;
        }
        finally
        {
            if (!succeeded && carried)
            {
                _deferredControlFailed = true;
                _beginFailed |= carriedBegin;
            }
            lease.GiveBack(sql, cmd, succeeded);
        }
    }

    /// <summary>A statement that steers the transaction itself (BEGIN, COMMIT, a savepoint).</summary>
    private void Run(string sql) => RunOnConnection(sql, [], 0, static (cmd, _) => cmd.ExecuteNonQuery());

    internal int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        if (IsReadOnly) throw new StoreWriteNeededException();
        ForgetReadAhead();
        return Run(sql, parameters, 0, static (cmd, _) => cmd.ExecuteNonQuery());
    }

    /// <summary>
    /// A write whose count nobody reads: on PostgreSQL it waits to go out with the next statement (a read after it
    /// sees it), in that statement's round trip, and a failure of it fails that statement; elsewhere it runs now.
    /// </summary>
    internal void ExecuteWithNext(string sql, params (string Name, object? Value)[] parameters)
    {
        if (IsReadOnly) throw new StoreWriteNeededException();
        ForgetReadAhead();
        if (_kind != StoreKind.Postgres || _beginFailed || _broken is not null || !IsOpen)
        {
            Execute(sql, parameters);
            return;
        }
        _leading.Add(new(sql, parameters));
        _leadingRollsBack = true;
    }

    internal T? Scalar<T>(string sql, params (string Name, object? Value)[] parameters)
    {
        var v = Run(sql, parameters, 0, static (cmd, _) => cmd.ExecuteScalar());
        if (v is null || v is DBNull) return default;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(v, target, System.Globalization.CultureInfo.InvariantCulture);
    }

    internal List<T> Query<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters) =>
        Run(sql, parameters, read, static (cmd, read) =>
        {
            using var reader = cmd.ExecuteReader();
            var list = new List<T>();
            while (reader.Read()) list.Add(read(reader));
            return list;
        });

    /// <summary>Updates the row, or inserts it when the update touched none (the portable form of an upsert).</summary>
    internal void UpdateOrInsert(string update, string insert, params (string Name, object? Value)[] parameters)
    {
        if (Execute(update, parameters) == 0) Execute(insert, parameters);
    }
}

/// <summary>
/// The database could not be reached or the connection broke. Before the commit nothing of the transaction was
/// kept; during it (<see cref="CommitMayStand"/>) the database may have kept all of it.
/// </summary>
public sealed class StoreUnavailableException(Exception inner, bool commitMayStand)
    : Exception("[StoreTransaction] the database is unreachable: " + inner.Message, inner)
{
    public bool CommitMayStand { get; } = commitMayStand;
}

/// <summary>A write asked of a read transaction; nothing was written, and the work must run again in a write transaction.</summary>
public sealed class StoreWriteNeededException() : Exception("[StoreTransaction] a read transaction cannot write");

/// <summary>The databases the player store runs on.</summary>
public enum StoreKind
{
    /// <summary>One SQLite file, for one server process (the default).</summary>
    Sqlite = 0,
    /// <summary>A PostgreSQL database, shared by any number of server processes.</summary>
    Postgres = 1,
}

internal static class ReaderExtensions
{
    /// <summary>A whole number, 0 for NULL: the store's columns are read as what they hold, without a boxed copy of each.</summary>
    public static long Long(this DbDataReader r, int i)
    {
        if (r.IsDBNull(i)) return 0;
        var type = r.GetFieldType(i);
        if (type == typeof(long)) return r.GetInt64(i);
        if (type == typeof(int)) return r.GetInt32(i);
        return Convert.ToInt64(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);
    }

    public static int Int(this DbDataReader r, int i) => checked((int)r.Long(i));

    public static bool Bool(this DbDataReader r, int i) => r.Int(i) != 0;

    public static string? Text(this DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);

    public static DateTime Date(this DbDataReader r, int i) => new(Math.Clamp(r.Long(i), 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
}

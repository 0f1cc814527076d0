using Npgsql;

namespace LocalServer.Store;

/// <summary>
/// The session check of a read request on PostgreSQL, apart from the read's snapshot: one statement outside any
/// transaction, which sees every commit made before it began, so that a session a sign-in on another process has
/// replaced, or one that has ended, is refused at once. The checks that arrive while one is on its way wait for
/// the next, and each goes out as one statement for all the keys waiting: a batch starts only after every check
/// in it arrived, so each still sees every commit made before it was asked, and a keep-alive costs its share of
/// one statement.
/// </summary>
public sealed partial class PlayerStore
{
    /// <summary>The connections the session checks take turns on: one batch at a time, one spare.</summary>
    private const int MaxSessionReadConnections = 2;

    private SessionChecks? _sessionReads;

    /// <summary>Whether <see cref="GetSessionAsync"/> serves (PostgreSQL); on SQLite a read checks its session in its own transaction.</summary>
    public bool ChecksSessionsApart => _sessionReads is not null;

    private static SessionChecks OpenSessionReads(NpgsqlConnectionStringBuilder store)
    {
        var builder = new NpgsqlConnectionStringBuilder(store.ConnectionString)
        {
            MaxPoolSize = MaxSessionReadConnections,
            MinPoolSize = 0,
        };
        return new SessionChecks(NpgsqlDataSource.Create(builder.ConnectionString));
    }

    /// <summary>
    /// The session as the database holds it now (null when there is none), read by a statement that began after
    /// this call; it answers on a thread of the pool.
    /// </summary>
    public Task<SessionRow?> GetSessionAsync(long sessionKey)
    {
        return Checks.GetAsync(sessionKey);
    }

    /// <summary>How long the session reader waits for a check before it leaves (ten seconds; tests shorten it).</summary>
    internal TimeSpan SessionReaderIdleTime
    {
        get => Checks.IdleTime;
        set => Checks.IdleTime = value;
    }

    /// <summary>Whether the session reader's thread is alive.</summary>
    internal bool SessionReaderRunning => Checks.Reading;

    private SessionChecks Checks => _sessionReads ?? throw new InvalidOperationException("[PlayerStore] a SQLite store checks sessions in a read transaction");

    /// <summary>
    /// Session checks gathered into one statement each, read one after another by a thread of their own: a
    /// database answer is taken as it arrives, never queued behind the requests waiting for a thread of the pool
    /// (on a process with one core, the pool's one thread would take it only once those had run). The thread
    /// leaves after <see cref="IdleTime"/> without a check, so that a store nobody reads holds none.
    /// </summary>
    private sealed class SessionChecks(NpgsqlDataSource source) : IDisposable
    {
        // a positional parameter: Npgsql sends the text as it is, where a named one is parsed again at each use
        private const string BatchQuery = "SELECT " + StoreTransaction.SessionColumns + " FROM sessions WHERE session_key = ANY($1)";

        private readonly object _gate = new();
        private readonly SemaphoreSlim _wake = new(0, 1);
        private List<(long Key, TaskCompletionSource<SessionRow?> Answer)> _waiting = [];
        private List<(long Key, TaskCompletionSource<SessionRow?> Answer)> _spare = [];
        private bool _reading; // the reader thread is alive
        private bool _idle;    // it waits for a wake

        public TimeSpan IdleTime { get; set; } = TimeSpan.FromSeconds(10);

        public bool Reading
        {
            get
            {
                lock (_gate) return _reading;
            }
        }

        public Task<SessionRow?> GetAsync(long key)
        {
            // the rest of the request goes on on a thread of the pool, never on the reader
            var answer = new TaskCompletionSource<SessionRow?>(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (_gate)
            {
                _waiting.Add((key, answer));
                if (!_reading)
                {
                    _reading = true;
                    new Thread(Read) { IsBackground = true, Name = "store session reader" }.Start();
                }
                else if (_idle)
                {
                    _idle = false;
                    _wake.Release();
                }
            }
            return answer.Task;
        }

        /// <summary>The reader's life: sends what waits, one batch after another, and waits when nothing does.</summary>
        private void Read()
        {
            while (true)
            {
                List<(long Key, TaskCompletionSource<SessionRow?> Answer)>? batch = null;
                lock (_gate)
                {
                    if (_waiting.Count == 0) _idle = true;
                    else
                    {
                        batch = _waiting;
                        _waiting = _spare;
                    }
                }
                if (batch is null)
                {
                    if (_wake.Wait(IdleTime)) continue;
                    lock (_gate)
                    {
                        if (_idle)
                        {
                            _idle = false;
                            _reading = false;
                            return;
                        }
                    }
                    // woken as its wait ran out: the wake is there already
                    _wake.Wait();
                    continue;
                }
                try
                {
                    var rows = ReadRows(batch);
                    foreach (var (key, answer) in batch) answer.TrySetResult(rows.GetValueOrDefault(key));
                }
                catch (Exception e)
                {
                    // the connections opened before a restart are closed rather than tried one by one
                    if (IsUnavailable(e)) source.Clear();
                    foreach (var (_, answer) in batch) answer.TrySetException(e);
                }
                batch.Clear();
                lock (_gate) _spare = batch;
            }
        }

        private Dictionary<long, SessionRow> ReadRows(List<(long Key, TaskCompletionSource<SessionRow?> Answer)> batch)
        {
            var keys = new long[batch.Count];
            for (int i = 0; i < keys.Length; i++) keys[i] = batch[i].Key;
            var rows = new Dictionary<long, SessionRow>(keys.Length);
            using var connection = source.OpenConnection();
            using var cmd = new NpgsqlCommand(BatchQuery, connection);
            cmd.Parameters.Add(new NpgsqlParameter { Value = keys });
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                var row = StoreTransaction.ReadSession(reader);
                rows[row.SessionKey] = row;
            }
            return rows;
        }

        /// <summary>Closes the idle connections, so the next batch opens a new one.</summary>
        public void Clear() => source.Clear();

        // the wake is left to the collector: the reader may be waiting on it
        public void Dispose() => source.Dispose();
    }
}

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
    /// <summary>The session readers that may run at once, each with a batch on a connection of its own.</summary>
    private const int MaxSessionReaders = 2;

    /// <summary>The connections the session readers take turns on: one each, one spare.</summary>
    private const int MaxSessionReadConnections = MaxSessionReaders + 1;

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

    /// <summary>How long a session reader waits for a check before it leaves (ten seconds; tests shorten it).</summary>
    internal TimeSpan SessionReaderIdleTime
    {
        get => Checks.IdleTime;
        set => Checks.IdleTime = value;
    }

    /// <summary>Whether a session reader's thread is alive.</summary>
    internal bool SessionReaderRunning => Checks.Reading;

    private SessionChecks Checks => _sessionReads ?? throw new InvalidOperationException("[PlayerStore] a SQLite store checks sessions in a read transaction");

    /// <summary>
    /// Session checks gathered into one statement each, sent and read by threads of their own: a database answer
    /// is taken as it arrives, never queued behind the requests waiting for a thread of the pool (on a process with
    /// one core, the pool's one thread would take it only once those had run). While one reader's batch is on its
    /// way, the checks that arrive go out with a second reader rather than wait for the first answer, so that the
    /// process is not left idle for a round trip with its requests waiting; a reader leaves after
    /// <see cref="IdleTime"/> without a check, so that a store nobody reads holds no thread.
    /// </summary>
    private sealed class SessionChecks : IDisposable
    {
        // a positional parameter: Npgsql sends the text as it is, where a named one is parsed again at each use
        private const string BatchQuery = "SELECT " + StoreTransaction.SessionColumns + " FROM sessions WHERE session_key = ANY($1)";

        private readonly NpgsqlDataSource _source;
        private readonly Lock _gate = new();
        private readonly StoreWorkers _readers;
        private List<(long Key, TaskCompletionSource<SessionRow?> Answer)> _waiting = [];
        private readonly Stack<List<(long Key, TaskCompletionSource<SessionRow?> Answer)>> _spare = new();

        public SessionChecks(NpgsqlDataSource source)
        {
            _source = source;
            _readers = new StoreWorkers(_gate, "store session reader", MaxSessionReaders, ReadWaiting, () => _waiting.Count > 0);
        }

        public TimeSpan IdleTime
        {
            get => _readers.IdleTime;
            set => _readers.IdleTime = value;
        }

        public bool Reading
        {
            get
            {
                lock (_gate) return _readers.Count > 0;
            }
        }

        public Task<SessionRow?> GetAsync(long key)
        {
            // the rest of the request goes on on a thread of the pool, never on a reader
            var answer = new TaskCompletionSource<SessionRow?>(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (_gate)
            {
                _waiting.Add((key, answer));
                // every reader busy: the first to finish takes what waits
                _readers.TryWake();
            }
            return answer.Task;
        }

        /// <summary>On a reader: sends what waits as one batch, and answers each check in it.</summary>
        private void ReadWaiting()
        {
            List<(long Key, TaskCompletionSource<SessionRow?> Answer)> batch;
            lock (_gate)
            {
                // another reader took it meanwhile
                if (_waiting.Count == 0) return;
                batch = _waiting;
                _waiting = _spare.Count > 0 ? _spare.Pop() : [];
            }
            try
            {
                var rows = ReadRows(batch);
                foreach (var (key, answer) in batch) answer.TrySetResult(rows.GetValueOrDefault(key));
            }
            catch (Exception e)
            {
                foreach (var (_, answer) in batch) answer.TrySetException(e);
                // the connections opened before a restart are closed rather than tried one by one; a store closed
                // meanwhile has none left, and the reader must not end the process over it
                if (IsUnavailable(e))
                {
                    try
                    {
                        _source.Clear();
                    }
                    catch (ObjectDisposedException)
                    {
                    }
                }
            }
            batch.Clear();
            lock (_gate) _spare.Push(batch);
        }

        private Dictionary<long, SessionRow> ReadRows(List<(long Key, TaskCompletionSource<SessionRow?> Answer)> batch)
        {
            var keys = new long[batch.Count];
            for (int i = 0; i < keys.Length; i++) keys[i] = batch[i].Key;
            var rows = new Dictionary<long, SessionRow>(keys.Length);
            using var connection = _source.OpenConnection();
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
        public void Clear() => _source.Clear();

        public void Dispose() => _source.Dispose();
    }
}

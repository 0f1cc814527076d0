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
        var checks = _sessionReads ?? throw new InvalidOperationException("[PlayerStore] a SQLite store checks sessions in a read transaction");
        return checks.GetAsync(sessionKey);
    }

    /// <summary>Session checks gathered into one statement each; at most one is on its way at a time.</summary>
    private sealed class SessionChecks(NpgsqlDataSource source) : IDisposable
    {
        // a positional parameter: Npgsql sends the text as it is, where a named one is parsed again at each use
        private const string BatchQuery = "SELECT " + StoreTransaction.SessionColumns + " FROM sessions WHERE session_key = ANY($1)";

        private readonly object _gate = new();
        private List<(long Key, TaskCompletionSource<SessionRow?> Answer)> _waiting = [];
        private List<(long Key, TaskCompletionSource<SessionRow?> Answer)> _spare = [];
        private bool _running;

        public Task<SessionRow?> GetAsync(long key)
        {
            // the rest of the request goes on on a thread of the pool, never on the one that read the batch's rows
            var answer = new TaskCompletionSource<SessionRow?>(TaskCreationOptions.RunContinuationsAsynchronously);
            bool start;
            lock (_gate)
            {
                _waiting.Add((key, answer));
                start = !_running;
                _running = true;
            }
            if (start) _ = RunAsync();
            return answer.Task;
        }

        /// <summary>Sends what waits, one batch after another, until nothing does.</summary>
        private async Task RunAsync()
        {
            while (true)
            {
                List<(long Key, TaskCompletionSource<SessionRow?> Answer)> batch;
                lock (_gate)
                {
                    if (_waiting.Count == 0)
                    {
                        _running = false;
                        return;
                    }
                    batch = _waiting;
                    _waiting = _spare;
                }
                try
                {
                    var rows = await ReadAsync(batch).ConfigureAwait(false);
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

        private async Task<Dictionary<long, SessionRow>> ReadAsync(List<(long Key, TaskCompletionSource<SessionRow?> Answer)> batch)
        {
            var keys = new long[batch.Count];
            for (int i = 0; i < keys.Length; i++) keys[i] = batch[i].Key;
            var rows = new Dictionary<long, SessionRow>(keys.Length);
            await using var connection = await source.OpenConnectionAsync().ConfigureAwait(false);
            await using var cmd = new NpgsqlCommand(BatchQuery, connection);
            cmd.Parameters.Add(new NpgsqlParameter { Value = keys });
            await using var reader = await cmd.ExecuteReaderAsync().ConfigureAwait(false);
            while (await reader.ReadAsync().ConfigureAwait(false))
            {
                var row = StoreTransaction.ReadSession(reader);
                rows[row.SessionKey] = row;
            }
            return rows;
        }

        /// <summary>Closes the idle connections, so the next batch opens a new one.</summary>
        public void Clear() => source.Clear();

        public void Dispose() => source.Dispose();
    }
}

using Npgsql;

namespace LocalServer.Store;

/// <summary>
/// The session check of a read request on PostgreSQL, apart from the read's snapshot: one statement outside any
/// transaction, which sees every commit made before it began, so that a session a sign-in on another process has
/// replaced, or one that has ended, is refused at once. It goes out on connections of their own, shared by the
/// checks that arrive together: a multiplexing data source writes the waiting checks to the database in one go
/// and reads their rows back in one go, and no thread waits for the answer meanwhile.
/// </summary>
public sealed partial class PlayerStore
{
    /// <summary>The most connections the session checks share; they are held only while checks are on the way.</summary>
    private const int MaxSessionReadConnections = 8;

    private NpgsqlDataSource? _sessionReads;

    /// <summary>Whether <see cref="GetSessionAsync"/> serves (PostgreSQL); on SQLite a read checks its session in its own transaction.</summary>
    public bool ChecksSessionsApart => _sessionReads is not null;

    private static NpgsqlDataSource OpenSessionReads(NpgsqlConnectionStringBuilder store)
    {
        var builder = new NpgsqlConnectionStringBuilder(store.ConnectionString)
        {
            Multiplexing = true,
            MaxPoolSize = MaxSessionReadConnections,
            MinPoolSize = 0,
        };
        return NpgsqlDataSource.Create(builder.ConnectionString);
    }

    /// <summary>The session as the database holds it now (null when there is none), in one round trip shared with the checks that go out with it.</summary>
    public async Task<SessionRow?> GetSessionAsync(long sessionKey)
    {
        var source = _sessionReads ?? throw new InvalidOperationException("[PlayerStore] a SQLite store checks sessions in a read transaction");
        SessionRow? row;
        try
        {
            await using var cmd = source.CreateCommand(StoreTransaction.SessionQuery);
            cmd.Parameters.Add(new NpgsqlParameter("k", sessionKey));
            await using var reader = await cmd.ExecuteReaderAsync().ConfigureAwait(false);
            row = await reader.ReadAsync().ConfigureAwait(false) ? StoreTransaction.ReadSession(reader) : null;
        }
        catch (Exception e) when (IsUnavailable(e))
        {
            // the connections opened before a restart are closed rather than tried one by one
            source.Clear();
            throw;
        }
        // the answer came in on the connection's read loop, which reads the next check's only once this one
        // returns: the rest of the request goes on on a thread of the pool
        await Task.Yield();
        return row;
    }
}

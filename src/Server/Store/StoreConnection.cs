using System.Data.Common;
using System.Runtime.CompilerServices;
using Npgsql;

namespace LocalServer.Store;

/// <summary>
/// One open database connection as the store lends it to one transaction at a time. On SQLite it keeps the
/// statements it has prepared, by their text: preparing a statement costs several times what running it does,
/// and a request runs the same few statements again and again. A statement in use is taken out of the cache
/// until it is given back, so that a nested use of the same text gets a command of its own.
/// </summary>
internal sealed class StoreConnection(PlayerStore store, DbConnection connection, bool keepsStatements) : IDisposable
{
    /// <summary>The most statements one connection keeps prepared.</summary>
    private const int MaxKeptStatements = 128;

    private readonly Dictionary<string, DbCommand>? _kept = keepsStatements ? new(StringComparer.Ordinal) : null;

    public DbConnection Connection { get; } = connection;

    /// <summary>Whether the connection keeps its statements (SQLite), so that a transaction runs its own BEGIN and COMMIT through them.</summary>
    public bool KeepsStatements => _kept is not null;

    /// <summary>A command for <paramref name="sql"/> in <paramref name="transaction"/> with these parameter values; give it back with <see cref="GiveBack"/>.</summary>
    public StoreStatement Take(string sql, DbTransaction? transaction, (string Name, object? Value)[] parameters)
    {
        // the kind, not the connection's type, tells them apart: a type test would load the PostgreSQL client
        // into a process that never opens it
        if (store.Kind == StoreKind.Postgres) return TakePostgres(sql, transaction, parameters);
        if (_kept is null || !_kept.Remove(sql, out var cmd))
        {
            cmd = Connection.CreateCommand();
            cmd.CommandText = sql;
            store.CountStatementMade();
        }
        cmd.Transaction = transaction;
        Bind(cmd, parameters);
        if (_kept is not null) cmd.Prepare(); // once: a prepared command runs its statements again as they are
        return new StoreStatement(cmd);
    }

    // never inlined into Take: its PostgreSQL types would then be resolved on SQLite's path too
    [MethodImpl(MethodImplOptions.NoInlining)]
    private StoreStatement TakePostgres(string sql, DbTransaction? transaction, (string Name, object? Value)[] parameters)
    {
        var positional = PositionalSql.Of(sql);
        var command = new NpgsqlCommand(positional.Text, (NpgsqlConnection)Connection, (NpgsqlTransaction?)transaction);
        positional.Bind(command.Parameters, parameters);
        store.CountStatementMade();
        return new StoreStatement(command);
    }

    /// <summary>
    /// On PostgreSQL: <paramref name="sql"/> as the last statement of a batch after <paramref name="leading"/>, in
    /// one round trip; give it back with <see cref="GiveBack"/>.
    /// </summary>
    public StoreStatement TakeAfter(List<StoreStatement.Leading> leading, string sql, (string Name, object? Value)[] parameters)
    {
        var batch = new NpgsqlBatch((NpgsqlConnection)Connection);
        int setsBefore = 0;
        foreach (var statement in leading)
        {
            batch.BatchCommands.Add(BatchCommand(statement.Sql, statement.Parameters, statement.ErrorBarrier));
            if (statement.ReturnsRows) setsBefore++;
        }
        batch.BatchCommands.Add(BatchCommand(sql, parameters, errorBarrier: false));
        store.CountStatementMade();
        return new StoreStatement(batch, setsBefore);
    }

    private static NpgsqlBatchCommand BatchCommand(string sql, (string Name, object? Value)[] parameters, bool errorBarrier)
    {
        var positional = PositionalSql.Of(sql);
        var command = new NpgsqlBatchCommand(positional.Text) { AppendErrorBarrier = errorBarrier };
        positional.Bind(command.Parameters, parameters);
        return command;
    }

    /// <summary>Keeps the command for its next use, unless it failed (a statement that did not prepare is never kept) or the cache is full.</summary>
    public void GiveBack(string sql, StoreStatement statement, bool succeeded)
    {
        if (statement.Command is not { } cmd)
        {
            statement.Dispose();
            return;
        }
        cmd.Transaction = null;
        if (_kept is not null && succeeded && _kept.Count < MaxKeptStatements && _kept.TryAdd(sql, cmd))
        {
            foreach (DbParameter p in cmd.Parameters) p.Value = DBNull.Value; // no request's values outlive it
            return;
        }
        cmd.Dispose();
    }

    private static void Bind(DbCommand command, (string Name, object? Value)[] parameters)
    {
        var list = command.Parameters;
        if (!SameNames(list, parameters))
        {
            list.Clear();
            foreach (var (name, _) in parameters)
            {
                var p = command.CreateParameter();
                p.ParameterName = "@" + name;
                list.Add(p);
            }
        }
        for (int i = 0; i < parameters.Length; i++) list[i].Value = parameters[i].Value ?? DBNull.Value;
    }

    private static bool SameNames(DbParameterCollection list, (string Name, object? Value)[] parameters)
    {
        if (list.Count != parameters.Length) return false;
        for (int i = 0; i < parameters.Length; i++)
        {
            string have = list[i].ParameterName, want = parameters[i].Name;
            if (have.Length != want.Length + 1 || have[0] != '@' || !have.AsSpan(1).SequenceEqual(want)) return false;
        }
        return true;
    }

    public void Dispose()
    {
        if (_kept is not null)
        {
            foreach (var cmd in _kept.Values) cmd.Dispose();
            _kept.Clear();
        }
        Connection.Dispose();
    }
}

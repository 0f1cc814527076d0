using System.Data.Common;

namespace LocalServer.Store;

/// <summary>
/// One statement on its way out: alone as a command, or on PostgreSQL as the last of a batch that carries the
/// statements waiting to go out with it (a transaction's members' locks and its BEGIN, savepoints, a COMMIT before
/// the locks are let go of), all in one round trip. It answers for the last statement alone: its rows, its first
/// value, the rows it changed.
/// </summary>
internal readonly struct StoreStatement
{
    private readonly DbCommand? _command;
    // the PostgreSQL client's batch, held by its base type: a store on SQLite never loads that client
    private readonly DbBatch? _batch;
    // the result sets of the statements before the last one (a lock's rows), which the last one's reader passes over
    private readonly int _setsBefore;

    public StoreStatement(DbCommand command) => _command = command;

    public StoreStatement(DbBatch batch, int setsBefore)
    {
        _batch = batch;
        _setsBefore = setsBefore;
    }

    /// <summary>The command of a statement that went out alone; null for a batch.</summary>
    public DbCommand? Command => _command;

    public int ExecuteNonQuery()
    {
        if (_command is not null) return _command.ExecuteNonQuery();
        _batch!.ExecuteNonQuery();
        return _batch.BatchCommands[^1].RecordsAffected;
    }

    public object? ExecuteScalar()
    {
        if (_command is not null) return _command.ExecuteScalar();
        using var reader = ExecuteReader();
        return reader.Read() ? reader.GetValue(0) : null;
    }

    public DbDataReader ExecuteReader()
    {
        if (_command is not null) return _command.ExecuteReader();
        var reader = _batch!.ExecuteReader();
        try
        {
            for (int i = 0; i < _setsBefore; i++) reader.NextResult();
            return reader;
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        _command?.Dispose();
        _batch?.Dispose();
    }

    /// <summary>
    /// A statement that waits to go out ahead of the next one. <paramref name="ErrorBarrier"/>: it ends its own
    /// implicit transaction, so that a BEGIN after it may still set the isolation, and the statements after it run
    /// whether it failed or not. <paramref name="ReturnsRows"/>: it answers with a result set.
    /// </summary>
    public readonly record struct Leading(string Sql, (string Name, object? Value)[] Parameters, bool ErrorBarrier = false, bool ReturnsRows = false);
}

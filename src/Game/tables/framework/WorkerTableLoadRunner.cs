namespace Tessel.Tables.Framework;

/// <summary>Runs each table load on a thread-pool worker, so the frames go on while the files are read and the tables built.</summary>
public sealed class WorkerTableLoadRunner : ITableLoadRunner
{
    public Task<TableLoadResult> Start(TableLoadJob job)
    {
        ArgumentNullException.ThrowIfNull(job);
        // the caller's flow stays behind: the worker has no current host, so a table that reached for one in its
        // build would fail on the spot instead of reading the game's state from another thread
        using (ExecutionContext.SuppressFlow()) return Task.Run(job.Run);
    }
}

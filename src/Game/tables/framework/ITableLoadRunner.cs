namespace Tessel.Tables.Framework;

/// <summary>
/// Where a host's full table loads run. The table manager hands a job over on the game thread, polls the task
/// once a frame and puts the set on its host once the task has ended; a faulted task's error is raised on the
/// game thread. The game's runner is <see cref="WorkerTableLoadRunner"/>.
/// </summary>
public interface ITableLoadRunner
{
    /// <summary>Starts the job; the task ends with its result, or with the error it raised.</summary>
    Task<TableLoadResult> Start(TableLoadJob job);
}

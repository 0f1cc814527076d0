using Tessel.Tables.Framework;

namespace Game.Tests.Tables;

/// <summary>
/// A table-load runner that holds every job until the test lets it end: <see cref="Finish"/> runs the job on
/// the test's thread and hands its result over, <see cref="Fail"/> ends it with an error instead.
/// </summary>
public sealed class HeldTableLoads : ITableLoadRunner
{
    private readonly List<(TableLoadJob Job, TaskCompletionSource<TableLoadResult> End)> _held = new();

    /// <summary>The jobs started so far, in order.</summary>
    public IReadOnlyList<TableLoadJob> Jobs => _held.ConvertAll(static h => h.Job);

    public Task<TableLoadResult> Start(TableLoadJob job)
    {
        var end = new TaskCompletionSource<TableLoadResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        _held.Add((job, end));
        return end.Task;
    }

    /// <summary>Runs the last job started and ends its task with the result; returns it.</summary>
    public TableLoadResult Finish()
    {
        var (job, end) = _held[^1];
        var result = job.Run();
        end.SetResult(result);
        return result;
    }

    /// <summary>Ends the last job's task with <paramref name="error"/>.</summary>
    public void Fail(Exception error) => _held[^1].End.SetException(error);
}

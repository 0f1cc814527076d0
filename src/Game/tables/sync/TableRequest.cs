namespace ZellService.Core.TableSync;

/// <summary>
/// One step of the sync that runs off the game thread (a transfer and the files it writes). Its outcome is
/// posted to the main thread through the dispatcher and becomes visible there between frames; a routine
/// yields the request to wait for it while the game keeps stepping and drawing.
/// </summary>
public sealed class TableRequest<T> : IAsyncOperation
{
    private T? _result;
    private volatile bool _done;

    internal TableRequest(Func<CancellationToken, Task<T>> work, CancellationToken token)
    {
        SyncContext.Init();
        Task = System.Threading.Tasks.Task.Run(() => work(token), CancellationToken.None);
        Posted = Task.ContinueWith(static (t, state) =>
        {
            var request = (TableRequest<T>)state!;
            SyncContext.RunOnMainThread(() => request.Complete(t));
        }, this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>The work itself.</summary>
    public Task<T> Task { get; }

    /// <summary>
    /// Completes once the outcome is queued for the main thread, so the next frame delivers it. A frame loop
    /// that must not outrun the network (a headless run, a test) waits on it between frames.
    /// </summary>
    public Task Posted { get; }

    /// <summary>True once the outcome reached the main thread.</summary>
    public bool IsDone => _done;

    public float Progress => _done ? 1f : 0f;

    /// <summary>Why the step failed; null when it succeeded or is still running.</summary>
    public TableSyncException? Error { get; private set; }

    /// <summary>The step's result once done without error.</summary>
    public T Result => _done && Error is null ? _result! : throw new InvalidOperationException("the request has no result");

    private void Complete(Task<T> t)
    {
        if (t.IsCompletedSuccessfully) _result = t.Result;
        else Error = t.Exception?.InnerException as TableSyncException
            ?? new TableSyncException(t.Exception?.InnerException?.Message ?? "the request was cancelled", t.Exception?.InnerException);
        _done = true;
    }
}

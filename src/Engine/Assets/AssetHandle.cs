namespace Engine.Assets;

public enum AsyncStatus { None, Succeeded, Failed }

/// <summary>
/// A pending asset-store operation. It completes on a later frame (or at once through
/// <see cref="WaitForCompletion"/>) with a status; the caller releases it when done with it.
/// </summary>
public abstract class AssetHandle : IAsyncOperation
{
    private Action<AssetHandle>? _completedUntyped;

    internal AssetHandle(AssetStore store, string key, int dueFrame)
    {
        Store = store;
        Key = key;
        DueFrame = dueFrame;
    }

    internal AssetStore Store { get; }
    internal int DueFrame { get; set; }
    internal bool Failing { get; set; }
    /// <summary>For operations that end on a condition rather than a frame.</summary>
    internal Func<bool>? Waiter { get; set; }
    /// <summary>Brings a condition-bound operation to its end now, for a synchronous wait.</summary>
    internal Action? Hurry { get; set; }
    internal long DownloadTotal { get; set; }
    internal Func<long>? DownloadDone { get; set; }

    /// <summary>Bytes of a dependency download so far.</summary>
    public DownloadStatus GetDownloadStatus() =>
        new(DownloadTotal, IsDone && Status == AsyncStatus.Succeeded ? DownloadTotal : DownloadDone?.Invoke() ?? 0);

    public string Key { get; }

    public AsyncStatus Status { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>0 until done, then 1; downloads report their share of bytes.</summary>
    public virtual float Progress => IsDone ? 1f : 0f;

    public float PercentComplete => Progress;

    /// <summary>Why the operation failed; null on success.</summary>
    public Exception? OperationException { get; private set; }

    /// <summary>False once released.</summary>
    public bool IsValid { get; private set; } = true;

    public abstract object? UntypedResult { get; }

    /// <summary>Called when the operation completes; at once when it has completed already.</summary>
    public event Action<AssetHandle> CompletedUntyped
    {
        add { if (IsDone) value(this); else _completedUntyped += value; }
        remove => _completedUntyped -= value;
    }

    /// <summary>Lets go of the operation; a released handle must not be used again.</summary>
    public void Release()
    {
        if (!IsValid) return;
        IsValid = false;
        Store.OnReleased(this);
    }

    /// <summary>Finishes the operation now, within the caller's frame.</summary>
    public void WaitForCompletion()
    {
        if (!IsDone) Store.CompleteNow(this);
    }

    /// <summary>Does the work; returns the failure, or null on success.</summary>
    internal abstract Exception? Execute();

    internal void Finish()
    {
        if (IsDone) return;
        Exception? error;
        try
        {
            error = Failing ? new AssetStoreException($"load of '{Key}' failed") : Execute();
        }
        catch (Exception e)
        {
            error = e;
        }
        OperationException = error;
        Status = error is null ? AsyncStatus.Succeeded : AsyncStatus.Failed;
        IsDone = true;
        RaiseCompleted();
    }

    private protected virtual void RaiseCompleted()
    {
        var u = _completedUntyped;
        _completedUntyped = null;
        u?.Invoke(this);
    }
}

/// <summary>A pending asset-store operation with a result of type T.</summary>
public sealed class AssetHandle<T> : AssetHandle
{
    private readonly Func<AssetHandle<T>, T?> _work;
    private Action<AssetHandle<T>>? _completed;

    internal AssetHandle(AssetStore store, string key, int dueFrame, Func<AssetHandle<T>, T?> work)
        : base(store, key, dueFrame) => _work = work;

    /// <summary>The loaded asset or created object; default until done and after a failure.</summary>
    public T? Result { get; private set; }

    public override object? UntypedResult => Result;

    internal Func<float>? ProgressSource { get; set; }

    public override float Progress => IsDone ? 1f : ProgressSource?.Invoke() ?? 0f;

    /// <summary>Called when the operation completes; at once when it has completed already.</summary>
    public event Action<AssetHandle<T>> Completed
    {
        add { if (IsDone) value(this); else _completed += value; }
        remove => _completed -= value;
    }

    /// <summary>Finishes now and gives the result (default on failure).</summary>
    public new T? WaitForCompletion()
    {
        base.WaitForCompletion();
        return Result;
    }

    internal override Exception? Execute()
    {
        Result = _work(this);
        return Result is null ? new AssetStoreException($"'{Key}' gave no {typeof(T).Name}") : null;
    }

    private protected override void RaiseCompleted()
    {
        var c = _completed;
        _completed = null;
        c?.Invoke(this);
        base.RaiseCompleted();
    }
}

/// <summary>Failure of an asset-store operation: unknown key, wrong type or an injected fault.</summary>
public sealed class AssetStoreException(string message) : Exception(message);

namespace LocalServer.Store;

/// <summary>
/// Long-lived threads that do a store's work without a thread of the pool: up to <c>most</c> of them, started as
/// work comes while none waits for it. A worker runs the work, runs it again while <c>moreWork</c> says so (asked in
/// the owner's lock), and leaves once it has waited <see cref="IdleTime"/> for a wake, so that a store nobody uses
/// holds no thread.
/// </summary>
internal sealed class StoreWorkers(Lock gate, string name, int most, Action work, Func<bool> moreWork)
{
    private readonly List<Worker> _idle = [];
    private int _count;

    /// <summary>How long a worker waits for a wake before it leaves.</summary>
    public TimeSpan IdleTime { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>In the owner's lock: the workers alive.</summary>
    public int Count => _count;

    /// <summary>
    /// In the owner's lock: an idle worker runs the work, or a new one when fewer than the most run; false when every
    /// one is busy, and the first to finish runs it again only if <c>moreWork</c> then says so.
    /// </summary>
    public bool TryWake()
    {
        if (_idle.Count > 0)
        {
            var worker = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
            worker.Wake.Release();
            return true;
        }
        if (_count >= most) return false;
        _count++;
        new Thread(Run) { IsBackground = true, Name = name }.Start(new Worker());
        return true;
    }

    /// <summary>A worker's life: the work it was woken for, then more while there is some, until none comes for a while.</summary>
    private void Run(object? state)
    {
        var me = (Worker)state!;
        while (true)
        {
            work();
            lock (gate)
            {
                if (moreWork()) continue;
                _idle.Add(me);
            }
            if (me.Wake.Wait(IdleTime)) continue;
            lock (gate)
            {
                if (_idle.Remove(me))
                {
                    _count--;
                    return;
                }
            }
            // woken as its wait ran out: the wake is there already
            me.Wake.Wait();
        }
    }

    // its wake is left to the collector: the worker may be waiting on it
    private sealed class Worker
    {
        public SemaphoreSlim Wake { get; } = new(0, 1);
    }
}

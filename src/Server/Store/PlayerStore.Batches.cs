using System.Runtime.ExceptionServices;

namespace LocalServer.Store;

/// <summary>
/// Group commit: the writes of many requests in one transaction and one sync. A caller of <see cref="Write"/>
/// queues its work and waits. One waiting caller at a time leads: it takes every unit queued so far, runs each
/// in its own savepoint of one write transaction (a unit that keeps nothing, or throws, is rolled back to its
/// savepoint and leaves the others' work alone), commits, hands the lead to the next caller in the queue, and
/// then waits for the sync that covers the commit before it lets any caller of its batch return. So no request
/// is answered before its work is on the disk, the next batch runs while this one syncs, and the commits that
/// gather during a sync share the next one.
/// On SQLite one batch runs at a time, led by a caller. On PostgreSQL a batch is a chain of round trips, each unit's
/// statements one after another, so that one batch at a time would leave the process's core idle while it waits for
/// them: up to <see cref="PostgresRunningBatches"/> run at once, each led by a batch worker, a long-lived thread of the
/// store's (never one of the pool's, which serve the requests meanwhile, and never a thread started for one batch),
/// and the next worker takes the queue as soon as a batch has taken its units.
/// On PostgreSQL, where other processes write batches of their own at the same time, a unit may name the member it
/// serves (<see cref="WriteAsync{T}(long, Func{StoreTransaction, ValueTuple{T, bool}}, bool)"/>). A batch takes its
/// members' locks, in key order, before its snapshot, so that two batches with a member in common run one after the
/// other and a batch reads every commit of that member made before it. Only a batch whose every unit keeps to its
/// member's rows runs under repeatable read, which two processes' batches on different members pass side by side;
/// the rest stay serializable, where batches over the same tables' pages lose races to each other and run again.
/// </summary>
public sealed partial class PlayerStore
{
    /// <summary>The most units one transaction carries; the rest wait for the next.</summary>
    public const int MaxBatch = 256;

    /// <summary>The most batches a PostgreSQL store runs at once, each on a connection of its own.</summary>
    public const int PostgresRunningBatches = 8;

    private const string UnitSavepoint = "unit";

    private readonly Lock _queueLock = new();
    private List<WriteUnit> _queue = [];
    // a caller was told to lead and has not yet taken its batch: only it takes from the queue, so its own unit is first there
    private bool _taking;
    // batches taken and not yet handed over
    private int _running;
    private long _writeUnits;
    private long _unitsQueued;

    /// <summary>Units of work run through <see cref="Write"/> and committed (each one request's writes).</summary>
    public long WriteUnits => Interlocked.Read(ref _writeUnits);

    /// <summary>Units queued and not yet taken by a leader.</summary>
    public long UnitsQueued => Interlocked.Read(ref _unitsQueued);

    /// <summary>Runs in the leader (a caller, or a batch worker) before it takes the queue; a test holds a leader back with it to see units gather.</summary>
    internal Action? BeforeBatch { get; set; }

    /// <summary>
    /// Runs <paramref name="work"/> in a transaction it shares with other callers' work and returns its value once
    /// the commit is on the disk. The work keeps its writes when it returns Keep = true, and is rolled back
    /// alone when it returns false or throws (the exception reaches this caller). A unit may run more than once
    /// (when the whole transaction failed it runs again on its own): its effects belong in the transaction.
    /// </summary>
    public T Write<T>(Func<StoreTransaction, (T Value, bool Keep)> work) => WriteAsync(NoOwner, work).GetAwaiter().GetResult();

    /// <summary>The owner of a unit that serves no one member: it takes no member's lock, and its batch is serializable.</summary>
    public const long NoOwner = 0;

    /// <summary>As <see cref="WriteAsync{T}(long, Func{StoreTransaction, ValueTuple{T, bool}}, bool)"/> for work that serves no one member.</summary>
    public Task<T> WriteAsync<T>(Func<StoreTransaction, (T Value, bool Keep)> work) => WriteAsync(NoOwner, work);

    /// <summary>
    /// As <see cref="Write{T}"/>; a caller whose work another caller's batch carries waits without holding a thread,
    /// so that hundreds of requests waiting for one commit cost no more than the one that leads it.
    /// <paramref name="owner"/>, when not <see cref="NoOwner"/>, is the member the work serves: it holds that
    /// member's lock, so it runs after the other units naming the member that committed before, and sees their work.
    /// <paramref name="ownRowsOnly"/> says that the work writes only that member's rows (its session included) and
    /// bases its writes on them alone (what it reads of others' only goes into its reply), so its batch may run under
    /// repeatable read.
    /// </summary>
    public async Task<T> WriteAsync<T>(long owner, Func<StoreTransaction, (T Value, bool Keep)> work, bool ownRowsOnly = false)
    {
        ArgumentNullException.ThrowIfNull(work);
        T value = default!;
        var unit = new WriteUnit(owner, ownRowsOnly && owner != NoOwner, tx =>
        {
            (value, bool keep) = work(tx);
            return keep;
        });
        bool lead;
        lock (_queueLock)
        {
            _queue.Add(unit);
            Interlocked.Increment(ref _unitsQueued);
            // none is taking the queue, and a batch more may run: on SQLite this caller leads, on PostgreSQL a worker
            lead = !_taking && _running < MaxRunningBatches && !LeadsByWorkers;
            _taking |= lead;
            if (LeadsByWorkers) PassTheLead();
        }
        if (!lead) lead = await unit.Signal.Task.ConfigureAwait(false);
        if (lead) Lead();
        if (unit.Error is { } error) ExceptionDispatchInfo.Throw(error);
        return value;
    }

    /// <summary>
    /// Runs one batch as its leader (a caller, whose own unit is in it, so that every unit of its batch is done when
    /// this returns; or a batch worker).
    /// </summary>
    private void Lead()
    {
        List<WriteUnit> batch;
        BeforeBatch?.Invoke();
        lock (_queueLock)
        {
            if (_queue.Count <= MaxBatch)
            {
                batch = _queue;
                _queue = [];
            }
            else
            {
                batch = _queue.GetRange(0, MaxBatch);
                _queue.RemoveRange(0, MaxBatch);
            }
            Interlocked.Add(ref _unitsQueued, -batch.Count);
            _taking = false;
            _running++;
            PassTheLead();
        }
        int committed = 0;
        try
        {
            committed = RunBatch(batch);
        }
        finally
        {
            HandOver();
            try
            {
                if (committed > 0) MakeDurable(committed);
            }
            catch (Exception e)
            {
                // the sync failed: the commit may not be on the disk, so none of its requests is told it succeeded
                foreach (var unit in batch) unit.Error ??= e;
            }
            foreach (var unit in batch) unit.Signal.TrySetResult(false);
        }
    }

    /// <summary>The batch has committed (its sync may still be on its way): the lead goes on, or lapses when no caller is queued.</summary>
    private void HandOver()
    {
        lock (_queueLock)
        {
            _running--;
            PassTheLead();
        }
    }

    private int MaxRunningBatches => Kind == StoreKind.Postgres ? PostgresRunningBatches : 1;

    /// <summary>Whether batch workers lead the batches (PostgreSQL), rather than the first caller queued (SQLite).</summary>
    private bool LeadsByWorkers => Kind == StoreKind.Postgres;

    /// <summary>
    /// In the queue's lock: the next batch is taken, when none is taking and a batch more may run: by the first
    /// caller still queued on SQLite, by a batch worker on PostgreSQL.
    /// </summary>
    private void PassTheLead()
    {
        if (_taking || _queue.Count == 0 || _running >= MaxRunningBatches) return;
        _taking = true;
        if (LeadsByWorkers) WakeWorker();
        else _queue[0].Signal.TrySetResult(true); // its own unit is first in the queue, so it is in the batch it takes
    }

    // ---- batch workers (PostgreSQL) ----
    // A worker leads one batch after another: it waits for the lead without a thread of the pool, and leaves once it
    // has waited for none a while, so that a store nobody writes to holds no thread.

    private StoreWorkers? _batchWorkers;
    // the lead was passed while every worker was busy: the first to finish its batch takes it
    private bool _leadUnclaimed;

    /// <summary>In the queue's lock: an idle worker leads the next batch, or a new one when fewer than the most run.</summary>
    private void WakeWorker()
    {
        _batchWorkers ??= new StoreWorkers(_queueLock, "store batch worker", PostgresRunningBatches, Lead, TakeUnclaimedLead);
        if (!_batchWorkers.TryWake()) _leadUnclaimed = true;
    }

    /// <summary>In the queue's lock: whether a worker that finished its batch takes a lead passed meanwhile.</summary>
    private bool TakeUnclaimedLead()
    {
        if (!_leadUnclaimed) return false;
        _leadUnclaimed = false;
        return true;
    }

    /// <summary>Runs the units in one transaction and commits it (before its sync); the number of units it carried.</summary>
    private int RunBatch(List<WriteUnit> batch)
    {
        try
        {
            return RunTogether(batch);
        }
        catch (Exception e) when (batch.Count > 1 && !IsConflict(e) && !IsUnavailable(e))
        {
            // the transaction as a whole failed (its commit, or a savepoint that could not be undone): nothing of it
            // was kept, and each unit runs again on its own, so that a failure is only its own unit's
            int committed = 0;
            foreach (var unit in batch)
            {
                try
                {
                    committed += RunTogether([unit]);
                }
                catch (Exception alone)
                {
                    unit.Error = alone;
                }
            }
            return committed;
        }
        catch (Exception e)
        {
            // a lost race, the database out of reach (a commit that broke may even stand: no unit may run again
            // here unasked), or the one unit's own failure: each caller sees the failure, so that a request runs
            // again after its own pause rather than all of them at once
            foreach (var unit in batch) unit.Error = e;
            return 0;
        }
    }

    private int RunTogether(List<WriteUnit> batch)
    {
        using var tx = Kind == StoreKind.Postgres ? BeginOwned(OwnersOf(batch, out bool owned), owned) : Begin();
        int kept = 0;
        foreach (var unit in batch)
        {
            unit.Error = null;
            tx.Save(UnitSavepoint);
            bool keep;
            try
            {
                keep = unit.Work(tx);
            }
            catch (Exception e)
            {
                unit.Error = e;
                keep = false;
            }
            if (keep)
            {
                tx.Release(UnitSavepoint);
                kept++;
            }
            else
            {
                tx.RollbackTo(UnitSavepoint);
            }
        }
        if (kept == 0) return 0; // rolled back on the way out: nothing to commit or sync
        tx.CommitBeforeSync();
        Interlocked.Add(ref _writeUnits, kept);
        return batch.Count;
    }

    /// <summary>The members the batch's units name, once each and in ascending order; whether every unit keeps to its member's rows.</summary>
    private static long[] OwnersOf(List<WriteUnit> batch, out bool ownRowsOnly)
    {
        var owners = new SortedSet<long>();
        ownRowsOnly = true;
        foreach (var unit in batch)
        {
            ownRowsOnly &= unit.OwnRowsOnly;
            if (unit.Owner != NoOwner) owners.Add(unit.Owner);
        }
        return [.. owners];
    }

    private sealed class WriteUnit(long owner, bool ownRowsOnly, Func<StoreTransaction, bool> work)
    {
        public long Owner { get; } = owner;

        public bool OwnRowsOnly { get; } = ownRowsOnly;

        public Func<StoreTransaction, bool> Work { get; } = work;

        public Exception? Error { get; set; }

        /// <summary>True when this unit's caller is to lead the next batch, false when a batch carried the unit.</summary>
        public TaskCompletionSource<bool> Signal { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}

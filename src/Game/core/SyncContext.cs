using Engine;

namespace Tessel.Core;

/// <summary>
/// Hand-over point for work finishing on another thread: actions posted from any thread run on the main
/// thread during the next frame, in posting order; on the main thread they run at once. Created by the
/// game-server manager (<see cref="Init"/>) and kept across scene loads.
/// </summary>
public sealed class SyncContext : Component
{
    private static SyncContext? _instance;
    private static int mainThread = -1;
    private static SynchronizationContext? mainSynchronizationContext;
    private static TaskScheduler? mainTaskScheduler;
    // also the lock of the queue
    private static readonly Queue<Action?> runInUpdate = new();

    public static SynchronizationContext? MainSynchronizationContext => mainSynchronizationContext;
    public static TaskScheduler? MainTaskScheduler => mainTaskScheduler;

    /// <summary>Creates the dispatcher object once; nothing when a live one exists.</summary>
    public static void Init()
    {
        if (_instance is { IsAlive: true }) return;
        var go = new GameObject("SyncContext");
        _instance = go.AddComponent<SyncContext>();
    }

    public static bool isOnMainThread => Environment.CurrentManagedThreadId == mainThread;

    /// <summary>Runs the action now on the main thread; queues it for the next frame from any other.</summary>
    public static void RunOnMainThread(Action? action)
    {
        if (isOnMainThread)
        {
            action?.Invoke();
            return;
        }
        lock (runInUpdate) runInUpdate.Enqueue(action);
    }

    protected override void OnCreated()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        mainThread = Environment.CurrentManagedThreadId;
        // the engine's frame loop pumps no other context: the main thread's context is this queue
        mainSynchronizationContext = new MainThreadContext();
        var previous = SynchronizationContext.Current;
        try
        {
            SynchronizationContext.SetSynchronizationContext(mainSynchronizationContext);
            mainTaskScheduler = TaskScheduler.FromCurrentSynchronizationContext();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    protected override void OnUpdate()
    {
        // Actions run under the lock: a thread posting meanwhile waits for the whole drain. An action that
        // throws ends this frame's drain; the ones behind it stay queued for the next frame.
        lock (runInUpdate)
        {
            while (runInUpdate.Count > 0)
            {
                var a = runInUpdate.Dequeue();
                a?.Invoke();
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Continuations posted to the main thread go through the dispatcher's queue.</summary>
    private sealed class MainThreadContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state)
        {
            lock (runInUpdate) runInUpdate.Enqueue(() => d(state));
        }

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (isOnMainThread) d(state);
            else
            {
                using var done = new ManualResetEventSlim();
                Post(s => { try { d(s); } finally { done.Set(); } }, state);
                done.Wait();
            }
        }

        public override SynchronizationContext CreateCopy() => this;
    }

    /// <summary>Forgets the dispatcher and its queue (a fresh host in tests).</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        mainThread = -1;
        lock (runInUpdate) runInUpdate.Clear();
    }
}

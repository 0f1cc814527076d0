namespace Tessel.Core;

/// <summary>
/// Hand-over point for work finishing on another thread: actions posted from any thread run on the host's
/// main thread at the start of its next frame, in posting order; on the main thread they run at once. The
/// queue is the host's own (<see cref="GameHost.Post"/>), so work of one host never runs in another. The
/// dispatcher object, created by the game-server manager (<see cref="Init"/>) and kept across scene loads,
/// gives the main thread's synchronisation context and task scheduler.
/// </summary>
public sealed class SyncContext : Component
{
    private SynchronizationContext? _mainSynchronizationContext;
    private TaskScheduler? _mainTaskScheduler;

    /// <summary>The current host's dispatcher, while one lives.</summary>
    private static SyncContext? Current => GameServiceLookup.TryService<SyncContext>();

    public static SynchronizationContext? MainSynchronizationContext => Current?._mainSynchronizationContext;
    public static TaskScheduler? MainTaskScheduler => Current?._mainTaskScheduler;

    /// <summary>Creates the dispatcher object once per host; nothing when a live one exists.</summary>
    public static void Init()
    {
        if (Current is { IsAlive: true }) return;
        new GameObject("SyncContext").AddComponent<SyncContext>();
    }

    /// <summary>True on the main thread of the current host.</summary>
    public static bool isOnMainThread => GameHost.CurrentOrNull is { IsMainThread: true };

    /// <summary>Runs the action now on the main thread; queues it for the next frame from any other.</summary>
    public static void RunOnMainThread(Action? action)
    {
        var host = GameHost.CurrentOrNull;
        if (host is null)
        {
            Debug.LogError("[SyncContext.RunOnMainThread] no host runs on this thread; the action is dropped");
            return;
        }
        if (host.IsMainThread)
        {
            action?.Invoke();
            return;
        }
        if (action is not null) host.Post(action);
    }

    protected override void OnCreated()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        Host.Services.Register(this);
        // the engine's frame loop pumps no other context: the main thread's context is the host's queue
        _mainSynchronizationContext = new MainThreadContext(Host);
        var previous = SynchronizationContext.Current;
        try
        {
            SynchronizationContext.SetSynchronizationContext(_mainSynchronizationContext);
            _mainTaskScheduler = TaskScheduler.FromCurrentSynchronizationContext();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    protected override void OnDestroyed() => Host.Services.Unregister(this);

    /// <summary>Continuations posted to the main thread go through the host's queue.</summary>
    private sealed class MainThreadContext(GameHost host) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => host.Post(() => d(state));

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (host.IsMainThread) d(state);
            else
            {
                using var done = new ManualResetEventSlim();
                Post(s => { try { d(s); } finally { done.Set(); } }, state);
                done.Wait();
            }
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}

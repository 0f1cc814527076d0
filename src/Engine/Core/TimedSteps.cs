namespace Engine;

/// <summary>
/// Steps that each wait seconds of game time and run in the routine phase of the frame they are due in, in the
/// order they were scheduled, as routines started with a wait would. One long-lived routine on the owner runs
/// them all from a reused list, so a step costs no allocation; a step scheduled by a step waits for a later
/// frame. Stopping the owner's routines (or deactivating its object) drops the steps waiting, as it would drop
/// their routines. With <c>realTime</c> the steps wait seconds of real (unscaled) time instead, as routines
/// waiting <see cref="WaitRealSeconds"/> would.
/// </summary>
/// <typeparam name="TStep">What a step carries; <paramref name="run"/> of the constructor carries it out.</typeparam>
public sealed class TimedSteps<TStep>(Component owner, Action<TStep> run, int capacity, bool realTime = false) where TStep : struct
{
    private struct Entry
    {
        public double At;
        public int Frame;
        public bool Waiting;
        public TStep Step;
    }

    private static readonly Predicate<Entry> s_done = static e => !e.Waiting;

    // a type initialiser of its own runs before the first runner is made: the test of done steps is made then,
    // not when a runner of the kind first clears its steps (the computer's first way back from a punch)
    static TimedSteps() { }

    private readonly List<Entry> _entries = new(capacity);
    private Routine? _runner;

    /// <summary>Steps still waiting.</summary>
    public int Count => _runner is { IsRunning: true } ? _entries.Count : 0;

    /// <summary>Starts the runner ahead of the first step, so that step makes nothing (a runner waiting idle costs a resume a frame).</summary>
    public void Prepare()
    {
        if (_runner is not { IsRunning: true } && owner.IsAlive && owner.GameObject.ActiveInHierarchy) StartRunner();
    }

    /// <summary>Runs <paramref name="step"/> once, <paramref name="seconds"/> of game time from now.</summary>
    public void After(float seconds, in TStep step)
    {
        if (_runner is not { IsRunning: true })
        {
            StartRunner();
            if (_runner is not { IsRunning: true }) return;
        }
        var clock = owner.Host.Clock;
        _entries.Add(new Entry { At = Now(clock) + seconds, Frame = clock.FrameCount, Waiting = true, Step = step });
    }

    private void StartRunner()
    {
        // the runner was stopped with the owner's routines: the steps it held went with them
        _entries.Clear();
        _runner = owner.StartRoutine(Run());
    }

    private double Now(FrameClock clock) => realTime ? clock.RealTime : clock.GameTime;

    private IEnumerator Run()
    {
        while (true)
        {
            yield return null;
            RunDue();
        }
    }

    private void RunDue()
    {
        var clock = owner.Host.Clock;
        int count = _entries.Count;
        bool ran = false;
        for (int i = 0; i < count && i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Waiting || clock.FrameCount <= e.Frame || Now(clock) < e.At) continue;
            e.Waiting = false;
            _entries[i] = e;
            ran = true;
            try
            {
                run(e.Step);
            }
            catch (Exception ex) when (!owner.Host.ThrowHookExceptions)
            {
                Log.Exception(ex);
            }
        }
        if (ran) _entries.RemoveAll(s_done);
    }
}

namespace Engine;

/// <summary>Something a routine may yield to wait on. Yielding null waits one frame.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits for seconds of game time; stops while the time scale is 0. A wait of 0 ends on a later frame.</summary>
public sealed class WaitSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for seconds of real (unscaled) time.</summary>
public sealed class WaitRealSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes after this frame's late hooks and drawing.</summary>
public sealed class WaitEndOfFrame : YieldInstruction
{
    // one shared marker: it holds no state
    private static readonly WaitEndOfFrame s_marker = new();

    public static WaitEndOfFrame Instance => s_marker;
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitFixedStep : YieldInstruction
{
    // one shared marker: it holds no state
    private static readonly WaitFixedStep s_marker = new();

    public static WaitFixedStep Instance => s_marker;
}

/// <summary>An operation that finishes on a later frame (loads and the like).</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}

/// <summary>Handle of a running routine.</summary>
public sealed class Routine : IAsyncOperation
{
    // room for a body and the routines it nests, made with the handle (a handle made ahead starts without making any)
    internal readonly Stack<IEnumerator> Stack = new(4);
    internal object? Waiting;
    internal double ResumeAt;
    internal int YieldFrame;
    internal Phase WaitPhase;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }

    public bool IsRunning { get; internal set; }

    public bool IsDone => !IsRunning;

    public float Progress => IsRunning ? 0f : 1f;

    internal enum Phase { Frame, EndOfFrame, FixedStep }
}

/// <summary>Runs the routines of one host.</summary>
public sealed class RoutineRunner
{
    private readonly GameHost _host;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _snapshot = new();

    internal RoutineRunner(GameHost host) => _host = host;

    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body) => Start(owner, new Routine(owner), body);

    /// <summary>Starts <paramref name="body"/> on a stopped handle of <paramref name="owner"/> made ahead (<see cref="Component.PrepareRoutine"/>).</summary>
    internal Routine Start(Component owner, Routine r, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (r.Owner != owner) throw new ArgumentException("the routine's handle belongs to another component", nameof(r));
        if (r.IsRunning) throw new InvalidOperationException("the routine's handle still runs a routine");
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"[RoutineRunner.Start] {owner.GetType().Name} on {owner.Name}: object is inactive, routine not started");
            return r;
        }
        r.IsRunning = true;
        owner.GameObject.RunningRoutines++;
        r.Stack.Push(body);
        _running.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        r.Owner.GameObject.RunningRoutines--;
        r.Stack.Clear();
        r.Waiting = null;
    }

    internal void StopAll(Component owner)
    {
        if (owner.GameObject.RunningRoutines == 0) return;
        foreach (var r in _running) if (r.Owner == owner) Stop(r);
    }

    internal void StopAllOn(GameObject go)
    {
        // most objects run no routine; skip the walk for them
        if (go.RunningRoutines == 0) return;
        foreach (var r in _running) if (r.Owner.GameObject == go) Stop(r);
    }

    /// <summary>Resumes every routine whose wait of the given phase is over.</summary>
    internal void Run(Routine.Phase phase)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var r in _snapshot)
        {
            if (!r.IsRunning || r.WaitPhase != phase) continue;
            if (Ready(r, phase)) Advance(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private bool Ready(Routine r, Routine.Phase phase)
    {
        var clock = _host.Clock;
        switch (phase)
        {
            case Routine.Phase.EndOfFrame:
                return true;
            case Routine.Phase.FixedStep:
                return true;
        }
        if (clock.FrameCount <= r.YieldFrame) return false;
        switch (r.Waiting)
        {
            case null: return true;
            case WaitSeconds: return clock.GameTime >= r.ResumeAt;
            case WaitRealSeconds: return clock.RealTime >= r.ResumeAt;
            case WaitUntil u: return u.Condition();
            case WaitWhile w: return !w.Condition();
            case IAsyncOperation op: return op.IsDone;
            default: return true;
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop(r);
                if (_host.ThrowHookExceptions) throw;
                Log.Exception(e);
                return;
            }
            if (!r.IsRunning) return; // stopped from inside
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Stop(r); return; }
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested) { r.Stack.Push(nested); continue; }
            SetWait(r, y);
            return;
        }
    }

    private void SetWait(Routine r, object? y)
    {
        var clock = _host.Clock;
        r.Waiting = y;
        r.YieldFrame = clock.FrameCount;
        r.WaitPhase = y switch
        {
            WaitEndOfFrame => Routine.Phase.EndOfFrame,
            WaitFixedStep => Routine.Phase.FixedStep,
            _ => Routine.Phase.Frame,
        };
        r.ResumeAt = y switch
        {
            WaitSeconds s => clock.GameTime + s.Seconds,
            WaitRealSeconds s => clock.RealTime + s.Seconds,
            _ => 0,
        };
    }
}

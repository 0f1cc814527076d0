using Engine.UI;

namespace Engine.Tweens;

public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>
/// A value animation of the tween library: a tweener (one value from a start to an end) or a
/// <see cref="Sequence"/> of them. Tweens start playing on creation and run on the host's frame after
/// the per-frame hooks, in game time unless <see cref="SetUpdate"/> says to ignore the time scale.
/// A finished tween is killed unless <see cref="SetAutoKill"/>(false) keeps it for rewinding and replay.
/// </summary>
public abstract class Tween
{
    private float _position;       // seconds into the whole tween (all loops), delay excluded
    private float _delayLeft;
    private bool _delayDone;
    private int _completedLoops;
    private bool _started;
    private bool _completeFired;

    internal bool InSequence;

    public object? Target { get; private set; }
    public object? Id { get; private set; }
    public float Delay { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public Ease EaseType { get; private set; } = Ease.OutQuad;
    public AnimationCurve? EaseCurve { get; private set; }
    public bool IgnoreTimeScale { get; private set; }
    public bool AutoKill { get; private set; } = true;
    public float TimeScale { get; set; } = 1f;
    public bool IsBackwards { get; private set; }

    public bool IsPlaying { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    /// <summary>Length of one loop, delay excluded.</summary>
    public abstract float Duration { get; }

    /// <summary>Length with all loops; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public float Elapsed => Loops < 0 ? _position : Math.Min(_position, FullDuration);

    public int CompletedLoops => _completedLoops;

    public float ElapsedPercentage => FullDuration <= 0 || float.IsInfinity(FullDuration) ? (IsComplete ? 1 : 0) : Elapsed / FullDuration;

    public Action? onStart, onPlay, onPause, onUpdate, onStepComplete, onComplete, onKill, onRewind;

    protected Tween() { }

    internal void Register()
    {
        TweenRunner.Current.Add(this);
        IsPlaying = true;
    }

    // ---- settings (fluent) ----

    public Tween SetEase(Ease ease) { EaseType = ease; EaseCurve = null; return this; }
    public Tween SetEase(AnimationCurve curve) { EaseCurve = curve; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); _delayLeft = Delay; _delayDone = Delay <= 0; return this; }
    /// <summary>Loops: -1 for endless.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween SetUpdate(bool ignoreTimeScale) { IgnoreTimeScale = ignoreTimeScale; return this; }
    public Tween SetAutoKill(bool autoKill) { AutoKill = autoKill; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween SetId(object? id) { Id = id; return this; }

    public Tween OnStart(Action a) { onStart += a; return this; }
    public Tween OnPlay(Action a) { onPlay += a; return this; }
    public Tween OnPause(Action a) { onPause += a; return this; }
    public Tween OnUpdate(Action a) { onUpdate += a; return this; }
    public Tween OnStepComplete(Action a) { onStepComplete += a; return this; }
    public Tween OnComplete(Action a) { onComplete += a; return this; }
    public Tween OnKill(Action a) { onKill += a; return this; }
    public Tween OnRewind(Action a) { onRewind += a; return this; }

    // ---- control ----

    public void Play()
    {
        if (!IsActive || IsPlaying) return;
        if (IsComplete && !IsBackwards) return;
        IsPlaying = true;
        onPlay?.Invoke();
    }

    public void Pause()
    {
        if (!IsActive || !IsPlaying) return;
        IsPlaying = false;
        onPause?.Invoke();
    }

    public void TogglePause() { if (IsPlaying) Pause(); else Play(); }

    /// <summary>Plays backwards from where it stands to the start.</summary>
    public void PlayBackwards() { IsBackwards = true; IsComplete = false; IsPlaying = true; }

    public void PlayForward() { IsBackwards = false; if (!IsComplete) IsPlaying = true; }

    /// <summary>Back to the start (values too) and paused; the delay runs again on the next play.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!IsActive) return;
        IsPlaying = false;
        IsComplete = false;
        _completeFired = false;
        IsBackwards = false;
        if (includeDelay) { _delayLeft = Delay; _delayDone = Delay <= 0; }
        _position = 0;
        _completedLoops = 0;
        if (_started) Evaluate(0, 0, fireCallbacks: false);
        onRewind?.Invoke();
    }

    /// <summary>Rewinds and plays again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive) return;
        Rewind(includeDelay);
        IsPlaying = true;
    }

    /// <summary>Jumps to the end (endless loops: the end of the current loop) and raises completion.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (!IsActive || IsComplete) return;
        _delayDone = true;
        _delayLeft = 0;
        EnsureStarted();
        if (Loops < 0)
        {
            // endless loops end at the end of the loop they are in
            int loop = (int)MathF.Floor(_position / Math.Max(1e-6f, Duration));
            _position = (loop + 1) * Duration;
            Evaluate(Duration, loop, withCallbacks);
            MarkComplete(withCallbacks);
            return;
        }
        GotoInternal(FullDuration, withCallbacks);
        if (!IsComplete) MarkComplete(withCallbacks);
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (!IsActive) return; // completing killed it already (auto-kill)
        IsActive = false;
        IsPlaying = false;
        onKill?.Invoke();
    }

    /// <summary>Sets the position (seconds, loops included, delay excluded).</summary>
    public void Goto(float position, bool andPlay = false)
    {
        if (!IsActive) return;
        _delayDone = true;
        EnsureStarted();
        IsComplete = false;
        _completeFired = false;
        GotoInternal(Math.Max(0, position), false);
        IsPlaying = andPlay && !IsComplete;
    }

    /// <summary>A routine yield that waits until the tween completes or dies.</summary>
    public YieldInstruction WaitForCompletion() => new WaitUntil(() => !IsActive || IsComplete);

    public YieldInstruction WaitForKill() => new WaitUntil(() => !IsActive);

    // ---- running ----

    /// <summary>One frame of the runner.</summary>
    internal void Tick(float dt)
    {
        if (!IsActive) return;
        // a tween whose target object is gone dies with it (endless loops would otherwise run forever)
        if (Target is EngineObject eo && !eo.IsAlive) { Kill(); return; }
        if (!IsPlaying) return;
        dt *= TimeScale;
        if (!_delayDone)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
            _delayDone = true;
        }
        EnsureStarted();
        float target = IsBackwards ? _position - dt : _position + dt;
        GotoInternal(Math.Max(0, target), true);
        if (IsBackwards && _position <= 0)
        {
            IsPlaying = false;
            IsComplete = false;
        }
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Startup();
        onStart?.Invoke();
    }

    private void GotoInternal(float position, bool fireCallbacks)
    {
        float full = FullDuration;
        // float frame sums land a hair short of the end: within 10 µs counts as the end
        if (!float.IsInfinity(full) && position >= full - 1e-5f) position = full;
        float prev = _position;
        _position = position;
        float d = Duration;
        int loop;
        float local;
        if (d <= 0) { loop = Math.Max(0, (Loops < 0 ? 1 : Loops) - 1); local = 0; }
        else
        {
            loop = (int)MathF.Floor(position / d);
            local = position - loop * d;
            if (!float.IsInfinity(full) && position >= full) { loop = Loops - 1; local = d; }
        }
        // loop boundaries crossed
        if (fireCallbacks && d > 0)
        {
            int prevLoop = (int)MathF.Floor(prev / d);
            int nowLoop = (int)MathF.Floor(Math.Min(position, float.IsInfinity(full) ? position : full - 1e-7f) / d);
            for (int l = prevLoop; l < nowLoop; l++) { _completedLoops = l + 1; onStepComplete?.Invoke(); }
        }
        Evaluate(local, loop, fireCallbacks);
        if (fireCallbacks) onUpdate?.Invoke();
        if (!float.IsInfinity(full) && position >= full)
        {
            _completedLoops = Loops;
            MarkComplete(fireCallbacks);
        }
    }

    private void MarkComplete(bool fireCallbacks)
    {
        IsComplete = true;
        IsPlaying = false;
        if (_completeFired) return;
        _completeFired = true;
        if (fireCallbacks)
        {
            if (Loops > 0 && Duration > 0) onStepComplete?.Invoke();
            onComplete?.Invoke();
        }
        if (AutoKill && !InSequence) Kill();
    }

    /// <summary>Reads start values; runs once, when the tween first moves.</summary>
    protected virtual void Startup() { }

    /// <summary>Applies the state at <paramref name="localTime"/> seconds into loop number <paramref name="loop"/>.</summary>
    internal abstract void Evaluate(float localTime, int loop, bool fireCallbacks);

    /// <summary>Moves a tween nested in a sequence to a position of its own (delay already taken off).</summary>
    internal void NestedGoto(float position, bool fireCallbacks)
    {
        _delayDone = true;
        EnsureStarted();
        if (position < FullDuration) { IsComplete = false; _completeFired = false; }
        GotoInternal(Math.Max(0, position), fireCallbacks);
    }

    internal bool HasStarted => _started;

    /// <summary>Eased share of one loop at a local time, with yoyo loops running back.</summary>
    protected float EasedFactor(float localTime, int loop)
    {
        float d = Duration;
        float t = d <= 0 ? 1 : Mathf.Clamp01(localTime / d);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1 - t;
        return EaseCurve is not null ? EaseCurve.Evaluate(t) : Easing.Evaluate(EaseType, t);
    }

    // ---- factories ----

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => b - a, static (a, b, n) => a + b * n);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => b - a, static (a, b, n) => a + b * n);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => b - a, static (a, b, n) => a + b * n);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration,
            static (a, b, t) => Color.LerpUnclamped(a, b, t),
            static (a, b) => new Color(b.R - a.R, b.G - a.G, b.B - a.B, b.A - a.A),
            static (a, b, n) => new Color(a.R + b.R * n, a.G + b.G * n, a.B + b.B * n, a.A + b.A * n));

    /// <summary>Waits <paramref name="seconds"/> then calls back (a delayed call in tween time).</summary>
    public static Sequence DelayedCall(float seconds, Action callback, bool ignoreTimeScale = false)
    {
        var s = Sequence.Create();
        s.AppendInterval(seconds).AppendCallback(callback);
        s.SetUpdate(ignoreTimeScale);
        return s;
    }

    public static Sequence CreateSequence() => Sequence.Create();

    // ---- by target ----

    /// <summary>Kills every live tween with this target or id.</summary>
    public static int Kill(object targetOrId, bool complete = false) => TweenRunner.Current.ForEach(targetOrId, t => t.Kill(complete));

    public static int Complete(object targetOrId) => TweenRunner.Current.ForEach(targetOrId, static t => t.Complete());

    public static int Pause(object targetOrId) => TweenRunner.Current.ForEach(targetOrId, static t => t.Pause());

    public static int Play(object targetOrId) => TweenRunner.Current.ForEach(targetOrId, static t => t.Play());

    public static int Restart(object targetOrId) => TweenRunner.Current.ForEach(targetOrId, static t => t.Restart());

    public static int Rewind(object targetOrId) => TweenRunner.Current.ForEach(targetOrId, static t => t.Rewind());

    public static bool IsTweening(object targetOrId) => TweenRunner.Current.ForEach(targetOrId, static _ => { }, onlyPlaying: true) > 0;

    public static void KillAll(bool complete = false) => TweenRunner.Current.KillAll(complete);

    /// <summary>Live tweens; for tests and tools.</summary>
    public static int ActiveCount => TweenRunner.Current.Count;
}

/// <summary>A tween of one value from its start (read when it first moves) to an end.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T> _diff;
    private readonly Func<T, T, float, T> _addScaled;
    private readonly float _duration;
    private T _start = default!;
    private T _end;
    private bool _relative;
    private bool _from;
    private bool _hasStart;
    private T _fromValue = default!;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, float, T> lerp, Func<T, T, T> diff, Func<T, T, float, T> addScaled)
    {
        _getter = getter; _setter = setter; _end = end; _duration = Math.Max(0, duration);
        _lerp = lerp; _diff = diff; _addScaled = addScaled;
        Register();
    }

    public override float Duration => _duration;

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>The end is an offset from the start.</summary>
    public Tweener<T> SetRelative(bool relative = true) { _relative = relative; return this; }

    /// <summary>Runs from the given value (or, without one, from the end value) to the current value.</summary>
    public Tweener<T> From() { _from = true; return this; }

    public Tweener<T> From(T value) { _from = true; _hasStart = true; _fromValue = value; return this; }

    /// <summary>Changes the end value (and optionally restarts from the current value).</summary>
    public Tweener<T> ChangeEndValue(T end, bool snapStartValue = false)
    {
        _end = end;
        if (snapStartValue) _start = _getter();
        return this;
    }

    protected override void Startup()
    {
        var current = _getter();
        if (_from)
        {
            var target = _relative ? _addScaled(current, _end, 1) : _end;
            _start = _hasStart ? _fromValue : target;
            _end = current;
            _relative = false;
            _setter(_start);
        }
        else
        {
            _start = current;
            if (_relative) { _end = _addScaled(current, _end, 1); _relative = false; }
        }
    }

    internal override void Evaluate(float localTime, int loop, bool fireCallbacks)
    {
        float f = EasedFactor(localTime, loop);
        var start = _start;
        if (LoopType == LoopType.Incremental && loop > 0) start = _addScaled(_start, _diff(_start, _end), loop);
        var end = LoopType == LoopType.Incremental && loop > 0 ? _addScaled(start, _diff(_start, _end), 1) : _end;
        _setter(_lerp(start, end, f));
    }
}

/// <summary>Runs the live tweens of one host each frame.</summary>
internal sealed class TweenRunner
{
    private readonly GameHost _host;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private bool _running;

    /// <summary>Made by the host on first use (<see cref="GameHost.Tweens"/>); steps after the per-frame hooks.</summary>
    internal TweenRunner(GameHost host)
    {
        _host = host;
        host.AfterUpdate += Update;
    }

    /// <summary>The runner of the current host.</summary>
    public static TweenRunner Current => GameHost.Current.Tweens;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            foreach (var t in _added) if (t.IsActive) n++;
            return n;
        }
    }

    public void Add(Tween t)
    {
        if (_running) _added.Add(t); else _tweens.Add(t);
    }

    private void Update()
    {
        var clock = _host.Clock;
        float scaled = clock.DeltaTime, unscaled = clock.UnscaledDeltaTime;
        _running = true;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.IsActive && !t.InSequence) t.Tick(t.IgnoreTimeScale ? unscaled : scaled);
            }
        }
        finally { _running = false; }
        _tweens.RemoveAll(static t => !t.IsActive || t.InSequence);
        if (_added.Count > 0)
        {
            foreach (var t in _added) if (t.IsActive && !t.InSequence) _tweens.Add(t);
            _added.Clear();
        }
    }

    public int ForEach(object key, Action<Tween> action, bool onlyPlaying = false)
    {
        int n = 0;
        foreach (var t in _tweens.ToArray().Concat(_added.ToArray()))
        {
            if (!t.IsActive || t.InSequence) continue;
            if (!Equals(t.Target, key) && !Equals(t.Id, key)) continue;
            if (onlyPlaying && !t.IsPlaying) continue;
            action(t);
            n++;
        }
        return n;
    }

    public void KillAll(bool complete)
    {
        foreach (var t in _tweens.ToArray().Concat(_added.ToArray())) if (!t.InSequence) t.Kill(complete);
    }
}

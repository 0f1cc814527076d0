namespace Engine.Animations;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A timed call of a clip: the method of that name on the animator's object is called.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, float FloatParameter = 0, int IntParameter = 0, string? StringParameter = null);

public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0);

/// <summary>A way out of a state: to a state when every condition holds (and, with an exit time, once the state has played that far).</summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source state at which the transition may start.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalized = 1f) { HasExitTime = true; ExitTime = normalized; return this; }
    public AnimatorTransition Fade(float seconds) { Duration = Math.Max(0, seconds); return this; }
}

/// <summary>Hooks attached to a state: entered, updated each frame while current, exited.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}

/// <summary>A named state: a clip of a length (seconds at speed 1), looping or not, with timed events.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        Length = Math.Max(0, length);
        Loop = loop;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }
    public int NameHash { get; }
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; set; } = 1f;
    public string? Tag { get; set; }
    public List<AnimationEvent> Events { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();
    public List<StateMachineBehaviour> Behaviours { get; } = new();

    public AnimatorState Event(float time, string function, float f = 0, int i = 0, string? s = null)
    {
        Events.Add(new AnimationEvent(time, function, f, i, s));
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public AnimatorTransition To(string destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }

    public AnimatorState With(StateMachineBehaviour b) { Behaviours.Add(b); return this; }
}

/// <summary>
/// The definition an animator runs: parameters with defaults, states, transitions (also from any state)
/// and the default state. Built in code: <c>c.AddState("Idle", 1f, loop: true).To("Hit").When("Hit")</c>.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<int, AnimatorState> _states = new();
    private readonly List<AnimatorState> _order = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public Dictionary<string, (AnimatorParameterType Type, float Default)> Parameters { get; } = new(StringComparer.Ordinal);
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();
    public string? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => _order;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        Parameters[name] = (type, defaultValue);
        return this;
    }

    public AnimatorState AddState(string name, float length, bool loop = false)
    {
        var s = new AnimatorState(name, length, loop);
        _states[s.NameHash] = s;
        _states[Animator.StringToHash("Base Layer." + name)] = s;
        _order.Add(s);
        DefaultState ??= name;
        return s;
    }

    public AnimatorTransition AnyState(string destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? GetState(int hash) => _states.TryGetValue(hash, out var s) ? s : null;
    public AnimatorState? GetState(string name) => GetState(Animator.StringToHash(name));
}

/// <summary>What an animator reports of a state on a layer.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        State = state;
        this.normalizedTime = normalizedTime;
    }

    internal AnimatorState? State { get; }

    public string name => State?.Name ?? string.Empty;
    public int shortNameHash => State?.NameHash ?? 0;
    public int fullPathHash => State is null ? 0 : Animator.StringToHash("Base Layer." + State.Name);
    /// <summary>Seconds one cycle of the state takes at its speed.</summary>
    public float length => State is null ? 0 : State.Speed == 0 ? float.PositiveInfinity : State.Length / MathF.Abs(State.Speed);
    /// <summary>Played share; past 1 for loops (the integer part counts cycles).</summary>
    public float normalizedTime { get; }
    public bool loop => State?.Loop ?? false;
    public float speed => State?.Speed ?? 1f;

    public bool IsName(string n) => State is not null && (State.Name == n || "Base Layer." + State.Name == n);
    public bool IsTag(string t) => State?.Tag == t;
}

/// <summary>
/// Runs an animator controller on one layer: parameters (trigger, bool, int, float) by name or hash,
/// the current state with its length and normalised time, transitions (with exit times and cross-fades),
/// playing or cross-fading to a state at once, animation events calling named methods on the object,
/// and state hooks. Game time by default.
/// </summary>
public sealed class Animator : Component
{
    public enum UpdateMode { Normal, UnscaledTime }

    private AnimatorController? _controller;
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, int> _ints = new();
    private readonly Dictionary<int, bool> _bools = new();
    private readonly Dictionary<int, bool> _triggers = new();
    private AnimatorState? _current;
    private float _time;         // seconds into the current state (scaled by state speed)
    private float _lastEventTime;
    private AnimatorState? _next;
    private float _nextTime;
    private float _fadeDuration;
    private float _fadeElapsed;

    public UpdateMode updateMode { get; set; }
    public float speed { get; set; } = 1f;

    /// <summary>Raised when a state is entered: (animator, state name).</summary>
    public event Action<Animator, string>? StateEntered;

    /// <summary>Raised for each animation event, after the named methods were called.</summary>
    public event Action<Animator, AnimationEvent>? EventFired;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set { _controller = value; Rebind(); }
    }

    public bool isInitialized => _controller is not null;

    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and processes
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    protected override void OnEnabled() => Host.Animation.Add(this);
    protected override void OnDisabled() => Host.Animation.Remove(this);

    /// <summary>Back to the default state with default parameters.</summary>
    public void Rebind()
    {
        _floats.Clear(); _ints.Clear(); _bools.Clear(); _triggers.Clear();
        _current = null; _next = null;
        if (_controller is null) return;
        foreach (var (name, (type, def)) in _controller.Parameters)
        {
            int h = StringToHash(name);
            switch (type)
            {
                case AnimatorParameterType.Float: _floats[h] = def; break;
                case AnimatorParameterType.Int: _ints[h] = (int)def; break;
                case AnimatorParameterType.Bool: _bools[h] = def != 0; break;
                case AnimatorParameterType.Trigger: _triggers[h] = false; break;
            }
        }
        if (_controller.DefaultState is { } d && _controller.GetState(d) is { } s) Enter(s, 0f);
    }

    // ---- parameters ----

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int hash) { if (_triggers.ContainsKey(hash)) _triggers[hash] = true; }
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int hash) { if (_triggers.ContainsKey(hash)) _triggers[hash] = false; }
    public bool GetTrigger(string name) => _triggers.TryGetValue(StringToHash(name), out var v) && v;
    public void SetBool(string name, bool v) => SetBool(StringToHash(name), v);
    public void SetBool(int hash, bool v) { if (_bools.ContainsKey(hash)) _bools[hash] = v; }
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int hash) => _bools.TryGetValue(hash, out var v) && v;
    public void SetInteger(string name, int v) => SetInteger(StringToHash(name), v);
    public void SetInteger(int hash, int v) { if (_ints.ContainsKey(hash)) _ints[hash] = v; }
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int hash) => _ints.TryGetValue(hash, out var v) ? v : 0;
    public void SetFloat(string name, float v) => SetFloat(StringToHash(name), v);
    public void SetFloat(int hash, float v) { if (_floats.ContainsKey(hash)) _floats[hash] = v; }
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int hash) => _floats.TryGetValue(hash, out var v) ? v : 0f;

    public bool HasParameter(string name)
    {
        // every parameter of the controller is in the map of its type
        int h = StringToHash(name);
        return _floats.ContainsKey(h) || _ints.ContainsKey(h) || _bools.ContainsKey(h) || _triggers.ContainsKey(h);
    }

    // ---- states ----

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => new(_current, Normalized(_current, _time));

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => new(_next, Normalized(_next, _nextTime));

    public bool IsInTransition(int layer) => _next is not null;

    public bool HasState(int layer, int stateHash) => _controller?.GetState(stateHash) is not null;

    private static float Normalized(AnimatorState? s, float t) => s is null ? 0 : s.Length <= 0 ? 1 : t / s.Length;

    /// <summary>Switches to a state at once, at a normalised time (0 by default).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        var s = _controller?.GetState(stateHash);
        if (s is null) { Log.Warning($"[Animator.Play] {GameObject.Name}: no state {stateHash}"); return; }
        if (float.IsNaN(normalizedTime) || float.IsNegativeInfinity(normalizedTime))
            normalizedTime = _current == s ? Normalized(_current, _time) : 0f;
        _next = null;
        Enter(s, normalizedTime * s.Length);
    }

    /// <summary>Fades to a state over a share of its length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        var s = _controller?.GetState(stateName);
        if (s is null) return;
        BeginTransition(s, normalizedTransitionDuration * s.Length, normalizedTimeOffset * s.Length);
    }

    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float fixedTimeOffset = 0f)
    {
        var s = _controller?.GetState(stateName);
        if (s is null) return;
        BeginTransition(s, seconds, fixedTimeOffset);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds (the engine calls it each frame).</summary>
    public void Update(float dt) => Advance(dt);

    internal void Advance(float dt)
    {
        if (_controller is null || _current is null) return;
        float step = dt * speed;
        if (_next is not null)
        {
            _nextTime += step * _next.Speed;
            _fadeElapsed += step;
            if (_fadeElapsed >= _fadeDuration)
            {
                var n = _next;
                float t = _nextTime;
                _next = null;
                Exit(_current);
                _current = n;
                _time = t;
                _lastEventTime = -1e-6f;
            }
        }
        else
        {
            float before = _time;
            _time += step * _current.Speed;
            FireEvents(_current, before, _time);
        }
        if (_current is not null)
            foreach (var b in _current.Behaviours) b.OnStateUpdate(this, GetCurrentAnimatorStateInfo(0), 0);
        if (_next is null) CheckTransitions();
    }

    private void CheckTransitions()
    {
        var c = _controller!;
        foreach (var t in c.AnyStateTransitions)
            if (t.Destination != _current!.Name && TryTake(t)) return;
        foreach (var t in _current!.Transitions)
            if (TryTake(t)) return;
    }

    private bool TryTake(AnimatorTransition t)
    {
        if (t.Conditions.Count == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime && Normalized(_current, _time) < t.ExitTime) return false;
        foreach (var cond in t.Conditions) if (!Holds(cond)) return false;
        foreach (var cond in t.Conditions)
        {
            int h = StringToHash(cond.Parameter);
            if (_triggers.ContainsKey(h)) _triggers[h] = false;
        }
        var dest = _controller!.GetState(t.Destination);
        if (dest is null) return false;
        BeginTransition(dest, t.Duration, 0f);
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        int h = StringToHash(c.Parameter);
        if (_triggers.TryGetValue(h, out var trig)) return c.Mode == AnimatorConditionMode.If ? trig : !trig;
        if (_bools.TryGetValue(h, out var b)) return c.Mode == AnimatorConditionMode.If ? b : c.Mode == AnimatorConditionMode.IfNot && !b;
        float v = _floats.TryGetValue(h, out var f) ? f : _ints.TryGetValue(h, out var i) ? i : float.NaN;
        if (float.IsNaN(v)) return false;
        return c.Mode switch
        {
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void BeginTransition(AnimatorState dest, float seconds, float offset)
    {
        if (seconds <= 0 || _current is null)
        {
            _next = null;
            Enter(dest, offset);
            return;
        }
        _next = dest;
        _nextTime = offset;
        _fadeDuration = seconds;
        _fadeElapsed = 0;
        NotifyEnter(dest, offset);
    }

    private void Enter(AnimatorState s, float time)
    {
        if (_current is not null && _current != s) Exit(_current);
        _current = s;
        _time = time;
        _lastEventTime = time - 1e-6f;
        NotifyEnter(s, time);
    }

    private void NotifyEnter(AnimatorState s, float time)
    {
        var info = new AnimatorStateInfo(s, Normalized(s, time));
        foreach (var b in s.Behaviours) b.OnStateEnter(this, info, 0);
        StateEntered?.Invoke(this, s.Name);
    }

    private void Exit(AnimatorState s)
    {
        var info = new AnimatorStateInfo(s, Normalized(s, _time));
        foreach (var b in s.Behaviours) b.OnStateExit(this, info, 0);
    }

    private void FireEvents(AnimatorState s, float before, float after)
    {
        if (s.Events.Count == 0 || after <= before) return;
        float len = s.Length;
        float from = _lastEventTime;
        if (!s.Loop || len <= 0)
        {
            float end = s.Loop ? after : Math.Min(after, Math.Max(len, 0));
            foreach (var e in s.Events) if (e.Time > from && e.Time <= end) Fire(e);
        }
        else
        {
            // every cycle crossed fires its events once
            int c0 = (int)MathF.Floor(Math.Max(0, from) / len), c1 = (int)MathF.Floor(after / len);
            for (int cycle = c0; cycle <= c1; cycle++)
                foreach (var e in s.Events)
                {
                    float t = cycle * len + e.Time;
                    if (t > from && t <= after) Fire(e);
                }
        }
        _lastEventTime = after;
    }

    private void Fire(AnimationEvent e)
    {
        NamedMethods.Send(GameObject, e.FunctionName, e.FloatParameter, e.IntParameter, e.StringParameter, e);
        EventFired?.Invoke(this, e);
    }
}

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

    private AnimatorParameter[]? _layout;

    /// <summary>
    /// The parameters in a fixed order, by hash: the animators of this controller keep their values in that
    /// order. Made again when <see cref="Parameters"/> no longer matches the order made last.
    /// </summary>
    internal AnimatorParameter[] Layout()
    {
        if (_layout is { } made && Matches(made)) return made;
        var layout = new AnimatorParameter[Parameters.Count];
        int i = 0;
        foreach (var (name, (type, def)) in Parameters) layout[i++] = new AnimatorParameter(Animator.StringToHash(name), type, def);
        return _layout = layout;
    }

    private bool Matches(AnimatorParameter[] layout)
    {
        if (layout.Length != Parameters.Count) return false;
        int i = 0;
        foreach (var (name, (type, def)) in Parameters)
        {
            var p = layout[i++];
            if (p.Type != type || p.Default != def || p.Hash != Animator.StringToHash(name)) return false;
        }
        return true;
    }
}

/// <summary>One parameter of a controller as its animators hold it.</summary>
internal readonly record struct AnimatorParameter(int Hash, AnimatorParameterType Type, float Default);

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
    // the controller's parameters and their values, in the controller's order: a float's value in the float,
    // an int's, a bool's and a trigger's (1 set, 0 not) in the int; a board's worth of block animators share
    // one parameter list instead of keeping four maps each
    private AnimatorParameter[] _parameters = [];
    private ParameterValue[] _values = [];

    private struct ParameterValue
    {
        public float Float;
        public int Int;
    }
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
        _current = null; _next = null;
        _parameters = _controller?.Layout() ?? [];
        if (_values.Length != _parameters.Length) _values = _parameters.Length == 0 ? [] : new ParameterValue[_parameters.Length];
        for (int i = 0; i < _parameters.Length; i++)
        {
            var p = _parameters[i];
            _values[i] = p.Type switch
            {
                AnimatorParameterType.Float => new ParameterValue { Float = p.Default },
                AnimatorParameterType.Int => new ParameterValue { Int = (int)p.Default },
                AnimatorParameterType.Bool => new ParameterValue { Int = p.Default != 0 ? 1 : 0 },
                _ => default, // a trigger starts unset
            };
        }
        if (_controller is null) return;
        if (_controller.DefaultState is { } d && _controller.GetState(d) is { } s) Enter(s, 0f);
    }

    // ---- parameters ----

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int hash) => SetInt(hash, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int hash) => SetInt(hash, AnimatorParameterType.Trigger, 0);
    public bool GetTrigger(string name) => IndexOf(StringToHash(name), AnimatorParameterType.Trigger) is >= 0 and var i && _values[i].Int != 0;
    public void SetBool(string name, bool v) => SetBool(StringToHash(name), v);
    public void SetBool(int hash, bool v) => SetInt(hash, AnimatorParameterType.Bool, v ? 1 : 0);
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int hash) => IndexOf(hash, AnimatorParameterType.Bool) is >= 0 and var i && _values[i].Int != 0;
    public void SetInteger(string name, int v) => SetInteger(StringToHash(name), v);
    public void SetInteger(int hash, int v) => SetInt(hash, AnimatorParameterType.Int, v);
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int hash) => IndexOf(hash, AnimatorParameterType.Int) is >= 0 and var i ? _values[i].Int : 0;
    public void SetFloat(string name, float v) => SetFloat(StringToHash(name), v);
    public void SetFloat(int hash, float v) { if (IndexOf(hash, AnimatorParameterType.Float) is >= 0 and var i) _values[i].Float = v; }
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int hash) => IndexOf(hash, AnimatorParameterType.Float) is >= 0 and var i ? _values[i].Float : 0f;

    public bool HasParameter(string name)
    {
        int h = StringToHash(name);
        foreach (var p in _parameters) if (p.Hash == h) return true;
        return false;
    }

    /// <summary>Where the parameter of that hash and type is held; -1 when the controller has none (setting it does nothing).</summary>
    private int IndexOf(int hash, AnimatorParameterType type)
    {
        var parameters = _parameters;
        for (int i = 0; i < parameters.Length; i++)
            if (parameters[i].Hash == hash && parameters[i].Type == type) return i;
        return -1;
    }

    private void SetInt(int hash, AnimatorParameterType type, int v)
    {
        if (IndexOf(hash, type) is >= 0 and var i) _values[i].Int = v;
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
            ResetTrigger(StringToHash(cond.Parameter));
        }
        var dest = _controller!.GetState(t.Destination);
        if (dest is null) return false;
        BeginTransition(dest, t.Duration, 0f);
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        int h = StringToHash(c.Parameter);
        if (IndexOf(h, AnimatorParameterType.Trigger) is >= 0 and var t)
        {
            bool trig = _values[t].Int != 0;
            return c.Mode == AnimatorConditionMode.If ? trig : !trig;
        }
        if (IndexOf(h, AnimatorParameterType.Bool) is >= 0 and var bi)
        {
            bool b = _values[bi].Int != 0;
            return c.Mode == AnimatorConditionMode.If ? b : c.Mode == AnimatorConditionMode.IfNot && !b;
        }
        float v = IndexOf(h, AnimatorParameterType.Float) is >= 0 and var fi ? _values[fi].Float
            : IndexOf(h, AnimatorParameterType.Int) is >= 0 and var ii ? _values[ii].Int : float.NaN;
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

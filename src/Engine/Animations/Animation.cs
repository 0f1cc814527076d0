using Engine.UI;

namespace Engine.Animations;

/// <summary>How a legacy clip goes on past its end.</summary>
public enum WrapMode { Once, Loop, PingPong, ClampForever }

/// <summary>
/// A clip of the legacy animation component: a length, a wrap mode, a pose function that sets the
/// object's looks at a time (position, scale, alpha, anything), and events fired by name when the clip
/// passes their times.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, Action<GameObject, float>? sample = null, WrapMode wrapMode = WrapMode.Once)
    {
        this.name = name;
        this.length = Math.Max(0f, length);
        this.sample = sample;
        this.wrapMode = wrapMode;
    }

    public string name { get; }
    public float length { get; }
    public WrapMode wrapMode { get; set; }

    /// <summary>Poses the object at a time of the clip (seconds, 0..length).</summary>
    public Action<GameObject, float>? sample { get; }

    public List<AnimationEvent> events { get; } = new();

    public AnimationClip AddEvent(float time, string function)
    {
        events.Add(new AnimationEvent(time, function));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}

/// <summary>The play state of one clip of an <see cref="Animation"/>.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip) => this.clip = clip;

    public AnimationClip clip { get; }
    public string name => clip.name;
    public float length => clip.length;
    /// <summary>Seconds played, unwrapped (a looping clip keeps counting).</summary>
    public float time { get; set; }
    public float speed { get; set; } = 1f;
    public WrapMode wrapMode { get; set; }
    public bool enabled { get; set; }

    /// <summary>The time within the clip that <see cref="time"/> stands for, by the wrap mode.</summary>
    public float WrappedTime => wrapMode switch
    {
        WrapMode.Loop => length <= 0 ? 0 : Mathf.Repeat(time, length),
        WrapMode.PingPong => length <= 0 ? 0 : Mathf.PingPong(time, length),
        _ => Math.Clamp(time, 0, length),
    };
}

/// <summary>
/// The legacy clip player: named clips on one object, one playing at a time, advanced in game time and
/// sampled every frame. A clip that plays once stops at its end (and stays posed there).
/// </summary>
public sealed class Animation : Component
{
    private readonly List<AnimationState> _states = new();
    private AnimationState? _playing;

    /// <summary>The clip played by <see cref="Play()"/> and, with <see cref="playAutomatically"/>, when the object starts.</summary>
    public AnimationClip? clip { get; set; }

    public bool playAutomatically { get; set; } = true;

    public int GetClipCount() => _states.Count;

    public AnimationState? this[string name]
    {
        get
        {
            foreach (var s in _states) if (s.name == name) return s;
            return null;
        }
    }

    /// <summary>Adds (or replaces) a clip under its name.</summary>
    public void AddClip(AnimationClip c)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].name == c.name)
            {
                if (_playing == _states[i]) _playing = null;
                _states[i] = new AnimationState(c) { wrapMode = c.wrapMode };
                return;
            }
        _states.Add(new AnimationState(c) { wrapMode = c.wrapMode });
        clip ??= c;
    }

    /// <summary>A clip plays (and its component is enabled).</summary>
    public bool isPlaying => Enabled && _playing is { enabled: true };

    public bool IsPlaying(string name) => isPlaying && _playing!.name == name;

    public bool Play() => clip is not null && Play(clip.name);

    /// <summary>Plays the named clip from its start; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s is null) return false;
        if (_playing is not null && _playing != s) _playing.enabled = false;
        _playing = s;
        s.time = 0;
        s.enabled = true;
        Sample();
        return true;
    }

    public void Stop()
    {
        if (_playing is not null) _playing.enabled = false;
        _playing = null;
    }

    /// <summary>Poses the object at the playing clip's current time.</summary>
    public void Sample()
    {
        if (_playing is { } s) s.clip.sample?.Invoke(GameObject, s.WrappedTime);
    }

    protected override void OnStart()
    {
        if (playAutomatically && _playing is null) Play();
    }

    protected override void OnUpdate()
    {
        if (_playing is not { enabled: true } s) return;
        float before = s.time;
        s.time += Time.DeltaTime * s.speed;
        FireEvents(s, before, s.time);
        if (s.wrapMode == WrapMode.Once && s.time >= s.length)
        {
            s.time = s.length;
            Sample();
            s.enabled = false;
            _playing = null;
            return;
        }
        Sample();
    }

    private void FireEvents(AnimationState s, float before, float after)
    {
        var events = s.clip.events;
        if (events.Count == 0 || after <= before || s.length <= 0) return;
        if (s.wrapMode is WrapMode.Once or WrapMode.ClampForever)
        {
            foreach (var e in events) if (e.Time > before && e.Time <= after) Fire(e);
            return;
        }
        // a looping clip passes each event once per lap
        float lapStart = MathF.Floor(before / s.length) * s.length;
        for (float lap = lapStart; lap < after; lap += s.length)
            foreach (var e in events)
            {
                float at = lap + e.Time;
                if (at > before && at <= after) Fire(e);
            }
    }

    private void Fire(AnimationEvent e) =>
        NamedMethods.Send(GameObject, e.FunctionName, e.FloatParameter, e.IntParameter, e.StringParameter, e);
}

namespace Engine.Animations;

public enum TrackKind
{
    /// <summary>Clips play states on the bound animator.</summary>
    Animation,
    /// <summary>The bound object is active while a clip covers the time.</summary>
    Activation,
    /// <summary>Markers only (signals).</summary>
    Signal,
    /// <summary>Clips whose start calls the bound object with the clip's float.</summary>
    Custom,
    /// <summary>Sound clips (played by their clips' behaviours or the clip handler; muted with the track).</summary>
    Audio,
}

/// <summary>A span on a track. Its start fires once when playback crosses it.</summary>
public sealed class TimelineClip
{
    public float Start { get; set; }
    public float Duration { get; set; }
    public float End => Start + Duration;
    public string? DisplayName { get; set; }
    /// <summary>Animation tracks: the state played on the bound animator.</summary>
    public string? StateName { get; set; }
    /// <summary>Custom tracks: the value handed to the start call.</summary>
    public float Value { get; set; }
    /// <summary>Custom tracks: the method called on the bound object (with <see cref="Value"/>) at the start.</summary>
    public string? Method { get; set; }
    /// <summary>The clip's own asset, when it has one: it makes the behaviour that runs the clip in each built graph.</summary>
    public IPlayableAsset? Asset { get; set; }
}

/// <summary>An asset of a clip or of a track's mixer: each time a director builds its graph, it makes a fresh behaviour.</summary>
public interface IPlayableAsset
{
    IPlayableBehaviour CreatePlayable(PlayableDirector director);
}

/// <summary>What runs a clip (or mixes a track) in a built graph.</summary>
public interface IPlayableBehaviour
{
    /// <summary>The graph was built and starts: the behaviour prepares (picks, preloads).</summary>
    void OnGraphStart(PlayableDirector director);

    /// <summary>Playback crossed the start of the behaviour's clip (a mixer is never told).</summary>
    void OnBehaviourPlay(PlayableDirector director, TimelineClip clip);
}

/// <summary>A signal at a time: receivers of the track's bound object (or of the director) react to its name.</summary>
public sealed class SignalMarker
{
    public float Time { get; set; }
    public string Signal { get; set; } = string.Empty;
    /// <summary>Fires only the first time it is crossed after the graph is built.</summary>
    public bool EmitOnce { get; set; }
    /// <summary>Fires when playback starts past it too.</summary>
    public bool Retroactive { get; set; }
    /// <summary>A float handed to the receiving method (e.g. a shake strength or a speed).</summary>
    public float Value { get; set; }
    /// <summary>An object handed to a receiving method that takes one (the firing director when null).</summary>
    public object? Argument { get; set; }
}

public sealed class TrackAsset
{
    public TrackAsset(string name, TrackKind kind) { Name = name; Kind = kind; }

    public string Name { get; }
    public TrackKind Kind { get; }
    /// <summary>Muted tracks do nothing; a change takes effect when the director rebuilds its graph.</summary>
    public bool muted { get; set; }
    /// <summary>The track's mixer, when it has one; made with the graph like the clips' behaviours.</summary>
    public IPlayableAsset? Mixer { get; set; }
    public List<TimelineClip> Clips { get; } = new();
    public List<SignalMarker> Markers { get; } = new();

    public float End
    {
        get
        {
            float e = 0;
            foreach (var c in Clips) e = Math.Max(e, c.End);
            foreach (var m in Markers) e = Math.Max(e, m.Time);
            return e;
        }
    }

    public TrackAsset Clip(float start, float duration, string? state = null, float value = 0, string? method = null, string? name = null)
    {
        Clips.Add(new TimelineClip { Start = start, Duration = duration, StateName = state, Value = value, Method = method, DisplayName = name });
        return this;
    }

    public TrackAsset Signal(float time, string signal, float value = 0, bool emitOnce = false, bool retroactive = false, object? argument = null)
    {
        Markers.Add(new SignalMarker { Time = time, Signal = signal, Value = value, EmitOnce = emitOnce, Retroactive = retroactive, Argument = argument });
        Markers.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}

/// <summary>A timeline: named tracks of clips and signal markers over a duration.</summary>
public sealed class TimelineAsset
{
    private float? _fixedDuration;

    public TimelineAsset(string name) => Name = name;

    public string Name { get; }
    public List<TrackAsset> Tracks { get; } = new();

    /// <summary>The set length, or the end of the last clip or marker.</summary>
    public float Duration
    {
        get
        {
            if (_fixedDuration is { } d) return d;
            float e = 0;
            foreach (var t in Tracks) e = Math.Max(e, t.End);
            return e;
        }
        set => _fixedDuration = value;
    }

    public TrackAsset AddTrack(string name, TrackKind kind)
    {
        var t = new TrackAsset(name, kind);
        Tracks.Add(t);
        return t;
    }

    public IEnumerable<TrackAsset> GetOutputTracks() => Tracks;
}

/// <summary>Reacts to signals by name: registered actions first, else the method of that name on the object's components.</summary>
public sealed class SignalReceiver : Component
{
    private readonly Dictionary<string, List<Action<float>>> _reactions = new(StringComparer.Ordinal);

    public SignalReceiver AddReaction(string signal, Action reaction) => AddReaction(signal, _ => reaction());

    public SignalReceiver AddReaction(string signal, Action<float> reaction)
    {
        if (!_reactions.TryGetValue(signal, out var l)) _reactions[signal] = l = new List<Action<float>>();
        l.Add(reaction);
        return this;
    }

    public void RemoveReaction(string signal) => _reactions.Remove(signal);

    public bool HasReaction(string signal) => _reactions.ContainsKey(signal);

    /// <summary>Runs the reactions of a signal; false when it has none.</summary>
    public bool Receive(string signal, float value)
    {
        if (!_reactions.TryGetValue(signal, out var l)) return false;
        // reactions added by a reaction wait for the next signal
        for (int i = 0, n = l.Count; i < n && i < l.Count; i++) l[i](value);
        return true;
    }
}

/// <summary>Custom-track clips reach components implementing this on the bound object.</summary>
public interface ITimelineClipReceiver
{
    void OnClipStart(TrackAsset track, TimelineClip clip);
}

/// <summary>
/// Plays a timeline: time advances in game time (or real time) by <see cref="speed"/>; markers and clip
/// starts fire once when playback crosses them (a seek moves without firing, and what lies exactly at the
/// seek target does not fire either: a section's closing signal may sit at the next section's start; after a
/// stop or a fresh play, what lies at 0 fires); tracks bind to objects by track name. At the end the
/// director holds, loops, or (wrap mode None) stops and returns to 0.
/// </summary>
public sealed class PlayableDirector : Component
{
    public enum UpdateMode { GameTime, UnscaledGameTime, Manual }
    public enum WrapMode { Hold, Loop, None }
    public enum PlayState { Paused, Playing }

    private TimelineAsset? _asset;
    private double _time;
    private double _lastTime = -1;
    private bool _graphValid;
    private bool[] _mutedSnapshot = Array.Empty<bool>();
    private readonly HashSet<SignalMarker> _emitted = new();
    private readonly Dictionary<TrackAsset, object?> _bindings = new();
    // the behaviours of the built graph: one per clip with an asset, and the tracks' mixers
    private readonly Dictionary<TimelineClip, IPlayableBehaviour> _playables = new();
    private readonly List<IPlayableBehaviour> _mixers = new();

    public TimelineAsset? playableAsset
    {
        get => _asset;
        set { _asset = value; _graphValid = false; _bindings.Clear(); }
    }

    public PlayState state { get; private set; } = PlayState.Paused;
    public WrapMode extrapolationMode { get; set; } = WrapMode.None;
    public UpdateMode timeUpdateMode { get; set; } = UpdateMode.GameTime;
    public bool playOnAwake { get; set; }
    public double initialTime { get; set; }

    /// <summary>Playback speed of the graph (1 normal, 0 frozen).</summary>
    public double speed { get; set; } = 1;

    public double duration => _asset?.Duration ?? 0;

    /// <summary>Playback time in seconds. Setting it seeks: nothing between fires.</summary>
    public double time
    {
        get => _time;
        set
        {
            _time = Math.Max(0, value);
            _lastTime = _time;
            _jumps++;
            EvaluateActivation();
        }
    }

    public bool isPlaying => state == PlayState.Playing;

    public event Action<PlayableDirector>? played;
    public event Action<PlayableDirector>? paused;
    public event Action<PlayableDirector>? stopped;
    /// <summary>Raised for every signal fired: (director, track, marker).</summary>
    public event Action<PlayableDirector, TrackAsset, SignalMarker>? SignalFired;
    /// <summary>Raised for every clip start crossed: (director, track, clip).</summary>
    public event Action<PlayableDirector, TrackAsset, TimelineClip>? ClipStarted;

    protected override void OnEnabled() => Host.Animation.Add(this);
    protected override void OnDisabled() => Host.Animation.Remove(this);

    protected override void OnStart()
    {
        if (playOnAwake && _asset is not null) { _time = initialTime; _lastTime = _time > 0 ? _time : -1; Play(); }
    }

    // ---- bindings ----

    public void SetGenericBinding(TrackAsset track, object? value) => _bindings[track] = value;

    public object? GetGenericBinding(TrackAsset track) => _bindings.TryGetValue(track, out var v) ? v : null;

    /// <summary>Binds every track of that name; the count bound.</summary>
    public int Bind(string trackName, object? value)
    {
        if (_asset is null) return 0;
        int n = 0;
        foreach (var t in _asset.Tracks) if (t.Name == trackName) { _bindings[t] = value; n++; }
        return n;
    }

    public TrackAsset? FindTrack(string name)
    {
        if (_asset is null) return null;
        foreach (var t in _asset.Tracks) if (t.Name == name) return t;
        return null;
    }

    // ---- control ----

    public void Play()
    {
        if (_asset is null) return;
        if (!_graphValid) RebuildGraph();
        if (state == PlayState.Playing) return;
        state = PlayState.Playing;
        played?.Invoke(this);
        FireRetroactive();
    }

    /// <summary>Plays a timeline from its start.</summary>
    public void Play(TimelineAsset asset)
    {
        playableAsset = asset;
        _time = 0;
        _lastTime = -1;
        state = PlayState.Paused;
        Play();
    }

    public void Pause()
    {
        if (state != PlayState.Playing) return;
        state = PlayState.Paused;
        paused?.Invoke(this);
    }

    public void Resume()
    {
        if (_asset is null || state == PlayState.Playing) return;
        if (!_graphValid) RebuildGraph();
        state = PlayState.Playing;
        played?.Invoke(this);
    }

    /// <summary>Stops and returns to the start; markers fire again from 0.</summary>
    public void Stop()
    {
        bool wasRunning = state == PlayState.Playing || _graphValid;
        state = PlayState.Paused;
        _time = 0;
        _lastTime = -1;
        _jumps++;
        _graphValid = false;
        _emitted.Clear();
        if (wasRunning) stopped?.Invoke(this);
    }

    /// <summary>
    /// Takes the tracks' muted flags (muting a track has no effect before this) and makes the behaviours of
    /// the clips and mixers of the tracks that play, which then start.
    /// </summary>
    public void RebuildGraph()
    {
        if (_asset is null) return;
        // a rebuild of the same timeline (a mute, a fresh play) keeps its snapshot's room
        if (_mutedSnapshot.Length != _asset.Tracks.Count) _mutedSnapshot = new bool[_asset.Tracks.Count];
        for (int i = 0; i < _mutedSnapshot.Length; i++) _mutedSnapshot[i] = _asset.Tracks[i].muted;
        _graphValid = true;
        _playables.Clear();
        _mixers.Clear();
        for (int t = 0; t < _asset.Tracks.Count; t++)
        {
            if (IsMuted(t)) continue;
            var track = _asset.Tracks[t];
            if (track.Mixer is not null) _mixers.Add(track.Mixer.CreatePlayable(this));
            foreach (var clip in track.Clips)
                if (clip.Asset is not null) _playables[clip] = clip.Asset.CreatePlayable(this);
        }
        foreach (var m in _mixers) m.OnGraphStart(this);
        foreach (var b in _playables.Values) b.OnGraphStart(this);
    }

    /// <summary>The behaviour running a clip in the built graph; null when the clip has no asset or the graph is not built.</summary>
    public IPlayableBehaviour? GetPlayable(TimelineClip clip) => _playables.GetValueOrDefault(clip);

    /// <summary>Applies the current time (activation) without firing anything.</summary>
    public void Evaluate() => EvaluateActivation();

    // ---- running ----

    internal void Advance(float dt)
    {
        if (state != PlayState.Playing || _asset is null || timeUpdateMode == UpdateMode.Manual) return;
        Step(dt * speed);
    }

    /// <summary>Moves playback forward by <paramref name="delta"/> seconds of timeline time.</summary>
    public void Step(double delta)
    {
        if (_asset is null) return;
        if (!_graphValid) RebuildGraph();
        double dur = _asset.Duration;
        double target = _time + Math.Max(0, delta);
        if (target < dur)
        {
            if (!Cross(_lastTime, target)) return;
            _time = target;
            _lastTime = target;
            EvaluateActivation();
            return;
        }
        switch (extrapolationMode)
        {
            case WrapMode.Loop when dur > 0:
            {
                if (!Cross(_lastTime, dur)) return;
                double rest = target - dur;
                while (rest >= dur)
                {
                    if (!Cross(-1, dur)) return;
                    rest -= dur;
                }
                if (!Cross(-1, rest)) return;
                _time = rest;
                _lastTime = rest;
                EvaluateActivation();
                return;
            }
            case WrapMode.Hold:
                if (!Cross(_lastTime, dur)) return;
                _time = dur;
                _lastTime = dur;
                EvaluateActivation();
                return;
            default:
                if (!Cross(_lastTime, dur)) return;
                _time = dur;
                EvaluateActivation();
                Stop();
                return;
        }
    }

    private bool IsMuted(int trackIndex) => trackIndex < _mutedSnapshot.Length && _mutedSnapshot[trackIndex];

    /// <summary>
    /// Fires markers and clip starts in (from, to], in time order; what lies at one time fires in track order
    /// (a track's markers before its clips, each in its own order). False when a handler moved, paused or
    /// stopped playback: then its state stands and the step ends there.
    /// </summary>
    private bool Cross(double from, double to)
    {
        if (_asset is null) return false;
        if (to <= from) return true;
        var tracks = _asset.Tracks;
        while (true)
        {
            double next = double.MaxValue;
            for (int t = 0; t < tracks.Count; t++)
            {
                if (IsMuted(t)) continue;
                var tr = tracks[t];
                for (int m = 0; m < tr.Markers.Count; m++)
                {
                    var mk = tr.Markers[m];
                    double at = mk.Time;
                    if (at > from && at <= to && at < next && !(mk.EmitOnce && _emitted.Contains(mk))) next = at;
                }
                for (int c = 0; c < tr.Clips.Count; c++)
                {
                    double at = tr.Clips[c].Start;
                    if (at > from && at <= to && at < next) next = at;
                }
            }
            if (next == double.MaxValue) return true;
            for (int t = 0; t < tracks.Count; t++)
            {
                if (IsMuted(t)) continue;
                var tr = tracks[t];
                for (int m = 0; m < tr.Markers.Count; m++)
                {
                    var mk = tr.Markers[m];
                    if (mk.Time != next || (mk.EmitOnce && _emitted.Contains(mk))) continue;
                    if (!Fire(next, tr, mk, null)) return false;
                }
                for (int c = 0; c < tr.Clips.Count; c++)
                {
                    var clip = tr.Clips[c];
                    if (clip.Start != next) continue;
                    if (!Fire(next, tr, null, clip)) return false;
                }
            }
            from = next;
        }
    }

    /// <summary>Fires a marker or starts a clip with the director at its time; false when that moved, paused or stopped playback.</summary>
    private bool Fire(double at, TrackAsset track, SignalMarker? marker, TimelineClip? clip)
    {
        int jumps = _jumps;
        // the handler sees the director at the marker's time
        _time = at;
        _lastTime = at;
        if (marker is not null) FireMarker(track, marker);
        else StartClip(track, clip!);
        if (_jumps != jumps || _asset is null) return false;
        if (state != PlayState.Playing) { EvaluateActivation(); return false; }
        return true;
    }

    private int _jumps;

    private void FireRetroactive()
    {
        if (_asset is null) return;
        for (int t = 0; t < _asset.Tracks.Count; t++)
        {
            if (IsMuted(t)) continue;
            foreach (var m in _asset.Tracks[t].Markers)
                if (m.Retroactive && m.Time < _time && !_emitted.Contains(m)) FireMarker(_asset.Tracks[t], m);
        }
    }

    private void FireMarker(TrackAsset track, SignalMarker m)
    {
        if (m.EmitOnce || m.Retroactive) _emitted.Add(m);
        var bound = GetGenericBinding(track);
        var target = bound as GameObject ?? (bound as Component)?.GameObject ?? GameObject;
        bool handled = false;
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is SignalReceiver r && r.IsAlive) handled |= r.Receive(m.Signal, m.Value);
        if (!handled) NamedMethods.Send(target, m.Signal, m.Value, 0, null, m.Argument ?? this);
        SignalFired?.Invoke(this, track, m);
    }

    private void StartClip(TrackAsset track, TimelineClip clip)
    {
        if (_playables.TryGetValue(clip, out var behaviour)) behaviour.OnBehaviourPlay(this, clip);
        var bound = GetGenericBinding(track);
        switch (track.Kind)
        {
            case TrackKind.Animation:
                var anim = bound as Animator ?? (bound as GameObject)?.GetComponent<Animator>() ?? (bound as Component)?.GameObject.GetComponent<Animator>();
                if (anim is not null && clip.StateName is not null) anim.Play(clip.StateName, 0, 0f);
                break;
            case TrackKind.Custom:
            case TrackKind.Audio:
                var go = bound as GameObject ?? (bound as Component)?.GameObject;
                if (go is not null)
                {
                    var comps = go.ComponentList;
                    for (int i = 0; i < comps.Count; i++)
                        if (comps[i] is ITimelineClipReceiver c && comps[i].IsAlive) c.OnClipStart(track, clip);
                    if (clip.Method is not null) NamedMethods.Send(go, clip.Method, clip.Value, 0, clip.DisplayName, clip);
                }
                break;
        }
        ClipStarted?.Invoke(this, track, clip);
    }

    private void EvaluateActivation()
    {
        if (_asset is null) return;
        for (int t = 0; t < _asset.Tracks.Count; t++)
        {
            var tr = _asset.Tracks[t];
            if (tr.Kind != TrackKind.Activation || IsMuted(t)) continue;
            var go = GetGenericBinding(tr) as GameObject ?? (GetGenericBinding(tr) as Component)?.GameObject;
            if (go is null || !go.IsAlive) continue;
            bool on = false;
            foreach (var c in tr.Clips) if (_time >= c.Start && _time < c.End) { on = true; break; }
            if (go.ActiveSelf != on) go.SetActive(on);
        }
    }
}

/*
 * Turns play, pause, stop and level changes on a component into calls on backend voices. The clip
 * has one voice, made at the first Play and reused, while one-shots get a voice each that is
 * destroyed when it ends or the source stops. Enabling registers the source with the host's audio
 * system, which then calls Tick each frame to follow mixer changes and notice ended sounds. Values
 * set before that link exists are stored and sent to the backend when a sound starts.
 */
namespace Engine.Audio;

/// <summary>
/// Plays a clip through the host's audio backend. Switching the component or its object off stops it;
/// with <see cref="PlayOnEnable"/> it starts again when switched back on.
/// </summary>
public sealed class AudioSource : Component
{
    private enum PlayState { Stopped, Playing, Paused }

    /// <summary>
    /// Voice ids of running one-shots; entry i pairs with entry i of _oneShotScales, so both lists
    /// must change together.
    /// </summary>
    private readonly List<int> _oneShots = new();
    private readonly List<float> _oneShotScales = new();
    private AudioSystem? _system;
    private AudioClip? _clip;
    private PlayState _state;
    private int _voice = -1;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private float _startTime;
    /// <summary>
    /// Last volume sent for the clip's voice; -1 lies outside the range of real volumes and so
    /// forces the next send.
    /// </summary>
    private float _appliedVolume = -1f;
    private int _appliedMixerVersion = -1;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            // Assigning the same clip again leaves playback running. A different clip stops a
            // playing or paused source, one-shots included, and clears the start time, so set Clip
            // before Time.
            if (ReferenceEquals(_clip, value)) return;
            if (_state != PlayState.Stopped) Stop();
            _clip = value;
            _startTime = 0f;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(force: true); } }

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, -3f, 3f);
            if (_voice >= 0) Backend?.SetPitch(_voice, _pitch);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice >= 0) Backend?.SetLoop(_voice, value);
        }
    }

    public bool Mute { get => _mute; set { _mute = value; ApplyVolume(force: true); } }

    /// <summary>Plays the clip when the source is switched on.</summary>
    public bool PlayOnEnable { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the clip sounds; false when stopped, paused or ended.</summary>
    public bool IsPlaying => _state == PlayState.Playing && _voice >= 0 && Backend is { } b && b.IsPlaying(_voice);

    public bool IsPaused => _state == PlayState.Paused;

    /// <summary>Play position in seconds; setting it while playing seeks.</summary>
    public float Time
    {
        get => _state != PlayState.Stopped && _voice >= 0 && Backend is { } b ? b.GetPosition(_voice) : _startTime;
        set
        {
            // Without a clip the upper limit is 0, so the position becomes 0.
            float t = Math.Clamp(value, 0f, _clip?.Length ?? 0f);
            if (_state != PlayState.Stopped && _voice >= 0) Backend?.SetPosition(_voice, t);
            else _startTime = t;
        }
    }

    private IAudioBackend? Backend => _system?.Backend;

    /// <summary>The backend voice of the clip; -1 before the first play.</summary>
    internal int Voice => _voice;

    /// <summary>Starts the clip from <see cref="Time"/> (0 unless set); restarts when it plays already.</summary>
    public void Play()
    {
        if (!IsAlive) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"[AudioSource.Play] {Name}: cannot play a source that is switched off");
            return;
        }
        if (_clip is null) return;
        var sys = System;
        if (!sys.EnsureLoaded(_clip)) return;
        if (_voice < 0) _voice = sys.Backend.CreateVoice();
        // Time = 2 on a stopped source makes Play start at 2 s; calling Play again while it sounds
        // starts at 0.
        float start = _state == PlayState.Stopped ? _startTime : 0f;
        _startTime = 0f;
        sys.Backend.SetPitch(_voice, _pitch);
        _appliedVolume = -1f;
        ApplyVolume(force: true);
        sys.Backend.Play(_voice, _clip, start, _loop);
        // The state still becomes Playing, so the system resumes this held voice when the
        // application pause ends.
        if (sys.Paused) sys.Backend.Pause(_voice);
        _state = PlayState.Playing;
    }

    /// <summary>Plays a clip once on a voice of its own, over whatever the source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var sys = System;
        if (!sys.EnsureLoaded(clip)) return;
        int v = sys.Backend.CreateVoice();
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        sys.Backend.SetPitch(v, _pitch);
        // Set directly because the voice is not in the list yet. With Volume 0.5, a group at -20
        // dB (gain 0.1) and scale 0.5, the voice gets 0.025.
        sys.Backend.SetVolume(v, EffectiveVolume * scale);
        sys.Backend.Play(v, clip, 0f, false);
        if (sys.Paused) sys.Backend.Pause(v);
        _oneShots.Add(v);
        _oneShotScales.Add(scale);
    }

    /// <summary>Stops the clip and the one-shots; the position goes back to 0.</summary>
    public void Stop()
    {
        _startTime = 0f;
        var b = Backend;
        if (b is not null)
        {
            // The clip's voice is silenced but kept for the next Play.
            if (_voice >= 0) b.Stop(_voice);
            for (int i = 0; i < _oneShots.Count; i++) b.DestroyVoice(_oneShots[i]);
        }
        _oneShots.Clear();
        _oneShotScales.Clear();
        _state = PlayState.Stopped;
    }

    public void Pause()
    {
        if (_state != PlayState.Playing) return;
        if (_voice >= 0) Backend?.Pause(_voice);
        _state = PlayState.Paused;
    }

    public void UnPause()
    {
        if (_state != PlayState.Paused) return;
        // During an application pause only the state changes; the voice resumes later through
        // ForEachVoice, which includes playing sources.
        if (_voice >= 0 && _system is { Paused: false }) Backend?.Resume(_voice);
        _state = PlayState.Playing;
    }

    private AudioSystem System => _system ??= Host.Audio;

    /// <summary>Volume, mute and the mixer group together.</summary>
    private float EffectiveVolume => _mute ? 0f : _volume * (OutputAudioMixerGroup?.EffectiveVolume ?? 1f);

    private void ApplyVolume(bool force)
    {
        var sys = _system;
        if (sys is null) return;
        int version = OutputAudioMixerGroup?.Mixer.Version ?? 0;
        // Per-frame calls end here unless the mixer's version moved; setters pass force because
        // their changes leave that version alone.
        if (!force && version == _appliedMixerVersion) return;
        _appliedMixerVersion = version;
        float v = EffectiveVolume;
        if (_voice >= 0 && v != _appliedVolume)
        {
            sys.Backend.SetVolume(_voice, v);
            _appliedVolume = v;
        }
        for (int i = 0; i < _oneShots.Count; i++) sys.Backend.SetVolume(_oneShots[i], v * _oneShotScales[i]);
    }

    /// <summary>Once a frame: follow the mixer, notice ended clips, drop finished one-shots.</summary>
    internal void Tick()
    {
        ApplyVolume(force: false);
        var b = _system!.Backend;
        // A voice held by the application pause may not report as playing, so it must not be taken
        // for ended.
        if (_state == PlayState.Playing && _voice >= 0 && !b.IsPlaying(_voice) && !_system.Paused) _state = PlayState.Stopped;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_system.Paused || b.IsPlaying(_oneShots[i])) continue;
            b.DestroyVoice(_oneShots[i]);
            _oneShots.RemoveAt(i);
            _oneShotScales.RemoveAt(i);
        }
    }

    internal void ForEachVoice(Action<int> action)
    {
        if (_voice >= 0 && _state == PlayState.Playing) action(_voice);
        for (int i = 0; i < _oneShots.Count; i++) action(_oneShots[i]);
    }

    internal void OnBackendChanged()
    {
        // Voice ids belong to the old backend, which the system disposes afterwards, so they are
        // forgotten without being destroyed.
        _voice = -1;
        _oneShots.Clear();
        _oneShotScales.Clear();
        _state = PlayState.Stopped;
    }

    protected override void OnEnabled()
    {
        // Reading System also sets _system, which Tick relies on.
        System.Add(this);
        if (PlayOnEnable && _clip is not null) Play();
    }

    protected override void OnDisabled()
    {
        Stop();
        _system?.Remove(this);
    }

    protected override void OnDestroyed()
    {
        // Harmless after OnDisabled has already stopped the source: the one-shot lists are then
        // empty.
        Stop();
        if (_voice >= 0) Backend?.DestroyVoice(_voice);
        _voice = -1;
        _system?.Remove(this);
    }
}

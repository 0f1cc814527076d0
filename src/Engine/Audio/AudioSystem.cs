namespace Engine.Audio;

/// <summary>
/// The audio of one host: the backend, the mixer and the live sources. Sources follow mixer changes
/// and notice ended clips once a frame, after the late hooks.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameHost _host;
    private readonly List<AudioSource> _sources = new();
    private readonly HashSet<AudioClip> _loaded = new();
    private readonly HashSet<AudioClip> _unplayable = new();

    internal AudioSystem(GameHost host)
    {
        _host = host;
        Backend = new NullAudioBackend();
    }

    public IAudioBackend Backend { get; private set; }

    /// <summary>The host's mixer: "Master" with "FX" and "BGM" below it, exposed under those names.</summary>
    public AudioMixer Mixer { get; } = AudioMixer.CreateDefault();

    /// <summary>Sources switched on now.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>While true every voice is held (the application is paused).</summary>
    public bool Paused { get; private set; }

    /// <summary>The output changed (true: a new device); sources keep their state, the game may re-apply its levels.</summary>
    public event Action<bool>? ConfigurationChanged;

    /// <summary>Installs the backend that makes the sound; the old one is disposed and playing sources stop.</summary>
    public void SetBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, Backend)) return;
        foreach (var s in _sources) s.OnBackendChanged();
        var old = Backend;
        Backend = backend;
        _loaded.Clear();
        _unplayable.Clear();
        old.Dispose();
    }

    /// <summary>Called by a backend (or a test) when the output device or its settings changed.</summary>
    public void RaiseConfigurationChanged(bool deviceWasChanged) => ConfigurationChanged?.Invoke(deviceWasChanged);

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        foreach (var s in _sources)
        {
            // a source paused by the game stays paused when the application resumes
            if (s.IsPaused) continue;
            if (paused) PauseVoices(s); else ResumeVoices(s);
        }
    }

    private void PauseVoices(AudioSource s) => s.ForEachVoice(Backend.Pause);

    private void ResumeVoices(AudioSource s) => s.ForEachVoice(Backend.Resume);

    internal bool EnsureLoaded(AudioClip clip)
    {
        if (_loaded.Contains(clip)) return true;
        if (_unplayable.Contains(clip)) return false;
        if (Backend.LoadClip(clip)) { _loaded.Add(clip); return true; }
        _unplayable.Add(clip);
        Log.Error($"[AudioSystem.EnsureLoaded] clip {clip.Name} cannot be played");
        return false;
    }

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Update(float realDelta)
    {
        Backend.Update(Paused ? 0f : realDelta);
        for (int i = 0; i < _sources.Count; i++) _sources[i].Tick();
    }
}

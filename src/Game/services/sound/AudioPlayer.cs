namespace Tessel.Services.Sound;

/// <summary>A reference to a clip of the asset store: its asset id and the key it loads by.</summary>
public sealed class AudioClipReference(string assetGuid, string runtimeKey)
{
    public string AssetGUID { get; } = assetGuid;
    public string RuntimeKey { get; } = runtimeKey;

    public bool RuntimeKeyIsValid() => !string.IsNullOrEmpty(AssetGUID) && !string.IsNullOrEmpty(RuntimeKey);

    public override string ToString() => RuntimeKey;
}

/// <summary>
/// A pooled player of one sound. A non-zero player id starts at most once per frame, and a player started as
/// the only one (<c>isOneThing</c>) blocks its id until it stops. It switches itself off when its sound ends.
/// </summary>
public sealed class AudioPlayer : Component
{
    private AudioPlayerIds? _ids;

    internal AudioClipReference? _audioClip;
    internal eSoundType _soundType;
    internal int _audioClipID;
    private AudioSource? _audioSource;
    private int _audioPlayerID;
    private bool _isOneThing;
    private float _startTime;
    private bool _offNextFrame;

    /// <summary>Told when the player stops (switches off).</summary>
    public event Action<AudioPlayer>? OnDisableEvent;

    public AudioSource? Source => _audioSource;

    public int AudioPlayerID => _audioPlayerID;

    public bool IsOneThing => _isOneThing;

    /// <summary>The player ids of this player's host.</summary>
    private AudioPlayerIds Ids => _ids ??= Host.GameServices().Get<AudioPlayerIds>();

    /// <summary>For the current host: true for id 0 and for a free id; false while an exclusive player holds it or when it started this frame.</summary>
    public static bool IsPlayable(int audioPlayerID) =>
        audioPlayerID == 0 || GameServiceLookup.Service<AudioPlayerIds>().IsPlayable(audioPlayerID);

    public void SetAudioClip(AudioClip? clip)
    {
        EnsureSource();
        _audioSource!.Clip = clip;
    }

    public void SetAudioPlayerID(int audioPlayerID) => _audioPlayerID = audioPlayerID;

    public void Play(bool isOneThing) => Play(_audioPlayerID, 0f, isOneThing);

    public void Play(int audioPlayerID, bool isOneThing) => Play(audioPlayerID, 0f, isOneThing);

    public void Play(float startTime, bool isOneThing) => Play(_audioPlayerID, startTime, isOneThing);

    public void Play(int audioPlayerID, float startTime, bool isOneThing)
    {
        _audioPlayerID = audioPlayerID;
        _startTime = startTime;
        _isOneThing = isOneThing;
        if (GameObject.ActiveInHierarchy) StartPlayback();
        else GameObject.SetActive(true);
    }

    protected override void OnCreated() => EnsureSource();

    private void EnsureSource()
    {
        if (_audioSource is { IsAlive: true }) return;
        _audioSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
    }

    protected override void OnEnabled() => StartPlayback();

    private void StartPlayback()
    {
        _offNextFrame = false;
        EnsureSource();
        if (_audioPlayerID != 0 && !Ids.IsPlayable(_audioPlayerID))
        {
            _offNextFrame = true;
            return;
        }
        var source = _audioSource!;
        if (source.Clip is null)
        {
            var manager = SoundManager.instance;
            if (manager is not null)
                source.Clip = _audioClip is not null ? manager.GetAudioClip(_audioClip) : manager.GetAudioClip(_soundType, _audioClipID);
        }
        if (_audioPlayerID != 0) Ids.Started(_audioPlayerID, this, Host.Clock.FrameCount);
        source.Time = _startTime;
        source.Play();
    }

    protected override void OnUpdate()
    {
        if (_offNextFrame || _audioSource is null || !_audioSource.IsPlaying) GameObject.SetActive(false);
    }

    protected override void OnDisabled()
    {
        if (_audioPlayerID != 0) Ids.Stopped(_audioPlayerID, this);
        if (_audioSource is { IsAlive: true }) _audioSource.Clip = null;
        OnDisableEvent?.Invoke(this);
    }

    /// <summary>The pooled player's template: an inactive object with a source routed to the effects group.</summary>
    public static void BuildTemplate(GameObject root)
    {
        var source = root.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = GameHost.Current.Audio.Mixer.FindGroup("FX");
        root.AddComponent<AudioPlayer>();
    }
}

/// <summary>An effect's sound: played through the manager when the effect switches on, stopped with it when asked.</summary>
public sealed class EffectAudioPlayer : Component
{
    public AudioClipReference? _audioClip;
    public eSoundType _soundType;
    public int _audioClipID;
    public int _audioPlayerID;
    public bool _isOneThing;
    public bool _onDisableStop;
    private AudioPlayer? _audioPlayer;

    public AudioPlayer? Player => _audioPlayer;

    protected override void OnEnabled()
    {
        var manager = SoundManager.instance;
        if (manager is null) return;
        _audioPlayer = _audioClip is not null
            ? manager.PlayAudio(_audioClip, _audioPlayerID, 0f, _isOneThing)
            : manager.PlayAudio(_soundType, _audioClipID, _audioPlayerID, 0f, _isOneThing);
    }

    protected override void OnDisabled()
    {
        if (_onDisableStop && _audioPlayer is { IsAlive: true }) _audioPlayer.GameObject.SetActive(false);
        _audioPlayer = null;
    }
}

/// <summary>Starts loading its clip when created, so it is ready when played.</summary>
public sealed class AudioLoader : Component
{
    public AudioClipReference? _audioClip;
    public eSoundType _soundType;
    public int _audioClipID;

    protected override void OnCreated()
    {
        var manager = SoundManager.instance;
        if (manager is null) return;
        if (_audioClip is not null) manager.PreloadAudioClip(_audioClip);
        else manager.PreloadAudioClip(_soundType, _audioClipID);
    }
}

/// <summary>One sound a timeline clip may play.</summary>
public sealed record AudioPlayerData(AudioClipReference? AudioClip, eSoundType SoundType, int AudioClipID);

/// <summary>The sound track of a timeline: an audio track whose clips are <see cref="AudioPlayerClip"/>s, mixed by <see cref="AudioPlayerMixerBehaviour"/>.</summary>
public static class AudioPlayerTrack
{
    /// <summary>The track's colour in a timeline view.</summary>
    public static readonly Color TrackColor = new(0.875f, 0.594f, 0.174f);

    private static readonly IPlayableAsset s_mixer = new MixerAsset();

    public static TrackAsset Add(TimelineAsset timeline, string name)
    {
        var track = timeline.AddTrack(name, TrackKind.Audio);
        track.Mixer = s_mixer;
        return track;
    }

    /// <summary>A sound clip over a span of the track; fill its <see cref="AudioPlayerClip.template"/> with the sounds it may play.</summary>
    public static AudioPlayerClip AddClip(TrackAsset track, float start, float duration)
    {
        var clip = new AudioPlayerClip();
        track.Clips.Add(new TimelineClip { Start = start, Duration = duration, Asset = clip });
        return clip;
    }

    private sealed class MixerAsset : IPlayableAsset
    {
        public IPlayableBehaviour CreatePlayable(PlayableDirector director) => new AudioPlayerMixerBehaviour();
    }
}

/// <summary>
/// A clip of a sound track. It has no special capabilities (no blending, looping or speed of its own): it
/// holds the behaviour template that every built graph copies.
/// </summary>
public sealed class AudioPlayerClip : IPlayableAsset
{
    public AudioPlayerBehaviour template { get; } = new();

    public IPlayableBehaviour CreatePlayable(PlayableDirector director) => template.Copy();
}

/// <summary>
/// Sound of a timeline clip: when the graph starts it picks one of its entries at random and preloads it;
/// when the clip starts it plays the picked entry through the manager from the clip's local time, without a
/// player id.
/// </summary>
public sealed class AudioPlayerBehaviour : IPlayableBehaviour
{
    private AudioPlayerData? _currentAudioPlayerData;

    public List<AudioPlayerData> _audioPlayerDatas { get; } = new();

    public AudioPlayerData? Current => _currentAudioPlayerData;

    /// <summary>A behaviour with the same entries and nothing picked yet.</summary>
    public AudioPlayerBehaviour Copy()
    {
        var copy = new AudioPlayerBehaviour();
        copy._audioPlayerDatas.AddRange(_audioPlayerDatas);
        return copy;
    }

    public void OnGraphStart(PlayableDirector director)
    {
        _currentAudioPlayerData = _audioPlayerDatas.Count == 0 ? null : _audioPlayerDatas[Engine.Random.Range(0, _audioPlayerDatas.Count)];
        var manager = SoundManager.instance;
        if (_currentAudioPlayerData is null || manager is null) return;
        if (_currentAudioPlayerData.AudioClip is not null) manager.PreloadAudioClip(_currentAudioPlayerData.AudioClip);
        else manager.PreloadAudioClip(_currentAudioPlayerData.SoundType, _currentAudioPlayerData.AudioClipID);
    }

    public void OnBehaviourPlay(PlayableDirector director, TimelineClip clip)
    {
        var data = _currentAudioPlayerData;
        var manager = SoundManager.instance;
        if (data is null || manager is null) return;
        float local = Math.Max(0f, (float)director.time - clip.Start);
        if (data.AudioClip is not null) manager.PlayAudio(data.AudioClip, 0, local, false);
        else manager.PlayAudio(data.SoundType, data.AudioClipID, 0, local, false);
    }
}

/// <summary>The mixer of a sound track. It does nothing: each clip plays on a pooled player of its own.</summary>
public sealed class AudioPlayerMixerBehaviour : IPlayableBehaviour
{
    public void OnGraphStart(PlayableDirector director) { }

    public void OnBehaviourPlay(PlayableDirector director, TimelineClip clip) { }
}

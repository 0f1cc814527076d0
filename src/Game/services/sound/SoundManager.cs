namespace Tessel.Services.Sound;

/// <summary>
/// Plays the game's music, effects and taps, remembers whether music and effects are on and mutes them through
/// the mixer's "FX" and "BGM" levels. Two ways of playing: fixed sources (two music layers, effect sources used
/// in rotation, a tap source, indexed select sources; clips loaded synchronously and cached by id) and pooled
/// <see cref="AudioPlayer"/>s (clips loaded through the asset store, cached by id or reference).
/// </summary>
public sealed class SoundManager : Component
{
    public const string FX_STATE_KEY = "FXState_";
    public const string BGM_STATE_KEY = "BGMState_";
    public const string SOUND_FIRST_KEY = "SoundFirst";
    public const int EffectSourceCount = 20;

    /// <summary>Pooled players made with the manager: the sounds of a match's busiest pass play without making one.</summary>
    public const int PooledPlayerCount = 16;

    public const int TapSourceIndex = 19;
    public const int SelectSourceCount = 8;
    public const float FadeOutSeconds = 2.3f;
    public const string AudioPlayerTemplatePath = "sound/AudioPlayer";

    /// <summary>The current host's manager: the first live one.</summary>
    public static SoundManager? instance => GameServiceLookup.TryService<SoundManager>();

    /// <summary>Whether the battle HUD skipped its result presentation; set by the HUD.</summary>
    public Func<bool>? IsResultSkipped { get; set; }

    public AudioSource[] musicSound = [];
    public AudioSource[] effectSounds = [];
    public AudioSource[] effectSelectSounds = [];
    public AudioClip? preloadBGM;

    private readonly Dictionary<int, AudioClip?> bgm = new();
    private readonly Dictionary<int, AudioClip?> effect = new();
    private readonly Dictionary<int, AudioClip?> tapSound = new();
    private readonly Dictionary<eSoundType, Dictionary<int, AudioClip>> _audioClipsByID = new()
    {
        [eSoundType.Bgm] = new(), [eSoundType.Sfx] = new(), [eSoundType.Tap] = new(),
    };
    private readonly Dictionary<string, AudioClip> _audioClipsByGUID = new(StringComparer.Ordinal);
    private readonly Dictionary<eSoundType, Dictionary<int, AssetHandle<AudioClip>>> _audioClipHandlesByID = new()
    {
        [eSoundType.Bgm] = new(), [eSoundType.Sfx] = new(), [eSoundType.Tap] = new(),
    };
    private readonly Dictionary<string, AssetHandle<AudioClip>> _audioClipHandlesByGUID = new(StringComparer.Ordinal);
    /// <summary>Idle pooled players; the one stopped last is handed out first.</summary>
    private readonly Stack<AudioPlayer> _idlePlayers = new(PooledPlayerCount);
    private readonly Action<AudioPlayer> _onPlayerStopped;
    private AudioMixer? _audioMixer;
    private Template? _audioPlayerTemplate;
    private bool _isEffectOn = true;
    private bool _isMusicOn = true;
    private int soundClipCnt;

    public SoundManager() => _onPlayerStopped = ReturnToPool;

    public int SoundClipCnt => soundClipCnt;
    public bool IsEffectOn => _isEffectOn;
    public bool IsMusicOn => _isMusicOn;
    public int IdlePlayerCount => _idlePlayers.Count;

    private SettingsStore Store => Host.Settings;

    public bool FXSoundState
    {
        get => Store.GetGuardedBool(FX_STATE_KEY);
        set => Store.SetGuardedBool(FX_STATE_KEY, value);
    }

    public bool BGMSoundState
    {
        get => Store.GetGuardedBool(BGM_STATE_KEY);
        set => Store.SetGuardedBool(BGM_STATE_KEY, value);
    }

    // ---- set-up ----

    /// <summary>
    /// Builds the manager's scene object under <paramref name="root"/>: two looping music sources on "BGM", twenty
    /// effect sources and the select sources on "FX", the pooled player's template with its first players and the title
    /// music.
    /// </summary>
    public static SoundManager Build(GameObject root)
    {
        var mixer = GameHost.Current.Audio.Mixer;
        var bgmGroup = mixer.FindGroup("BGM");
        var fxGroup = mixer.FindGroup("FX");
        AudioSource Source(string name, AudioMixerGroup? group, bool loop)
        {
            var go = new GameObject(name);
            go.SetParent(root);
            var s = go.AddComponent<AudioSource>();
            s.OutputAudioMixerGroup = group;
            s.Loop = loop;
            return s;
        }
        var music = new AudioSource[2];
        for (int i = 0; i < music.Length; i++) music[i] = Source("BGM_" + i, bgmGroup, true);
        var effects = new AudioSource[EffectSourceCount];
        for (int i = 0; i < effects.Length; i++) effects[i] = Source("FX_" + i, fxGroup, false);
        var select = new AudioSource[SelectSourceCount];
        for (int i = 0; i < select.Length; i++) select[i] = Source("Select_" + i, fxGroup, false);
        var manager = root.AddComponent<SoundManager>();
        manager.musicSound = music;
        manager.effectSounds = effects;
        manager.effectSelectSounds = select;
        manager._audioMixer = mixer;
        manager._audioPlayerTemplate = new Template("AudioPlayer", AudioPlayer.BuildTemplate, active: false);
        for (int i = 0; i < PooledPlayerCount; i++) manager._idlePlayers.Push(manager.MakePlayer());
        manager.preloadBGM = SoundResources.Ensure(eSoundType.Bgm, SoundResources.PreloadBgmName);
        return manager;
    }

    protected override void OnCreated()
    {
        if (Host.Services.Peek<SoundManager>() is not { IsAlive: true }) Host.Services.Register(this);
        _audioMixer ??= Host.Audio.Mixer;
    }

    protected override void OnStart()
    {
        if (!Store.GetGuardedBool(SOUND_FIRST_KEY))
        {
            Store.SetGuardedBool(FX_STATE_KEY, true);
            Store.SetGuardedBool(BGM_STATE_KEY, true);
            Store.SetGuardedBool(SOUND_FIRST_KEY, true);
        }
        toggleBGM(BGMSoundState);
        toggleFXSound(FXSoundState);
        Host.Audio.ConfigurationChanged += OnAudioConfigurationChanged;
    }

    protected override void OnDestroyed()
    {
        Host.Services.Unregister(this);
        Host.Audio.ConfigurationChanged -= OnAudioConfigurationChanged;
    }

    /// <summary>A new output device: re-apply both switches (inverted, then as stored), so levels and music come back.</summary>
    private void OnAudioConfigurationChanged(bool deviceWasChanged)
    {
        if (!deviceWasChanged) return;
        bool bgmState = BGMSoundState, fxState = FXSoundState;
        toggleBGM(!bgmState);
        toggleBGM(bgmState);
        toggleFXSound(!fxState);
        toggleFXSound(fxState);
    }

    // ---- switches ----

    public void toggleFXSound(bool state)
    {
        _audioMixer?.SetFloat("FX", state ? 0f : AudioMixer.SilentDb);
        FXSoundState = state;
        _isEffectOn = state;
        if (!state && effectSounds.Length > 0) effectSounds[0].Pause();
    }

    public void toggleBGM(bool state)
    {
        _audioMixer?.SetFloat("BGM", state ? 0f : AudioMixer.SilentDb);
        BGMSoundState = state;
        _isMusicOn = state;
        foreach (var s in musicSound)
        {
            if (state)
            {
                if (s.IsPaused) s.UnPause();
                else if (!s.IsPlaying) s.Play();
            }
            else s.Pause();
        }
    }

    // ---- music ----

    public void ChangeBGM(int clipNum)
    {
        if (!bgm.TryGetValue(clipNum, out var clip)) bgm[clipNum] = clip = LoadAudio(eSoundType.Bgm, clipNum);
        if (musicSound.Length == 0) return;
        var source = musicSound[0];
        source.Clip = clip;
        if (_isMusicOn) source.Play();
        else source.Stop();
    }

    public void PlayPreloadBGM()
    {
        if (!_isMusicOn || musicSound.Length == 0) return;
        musicSound[0].Clip = preloadBGM;
        musicSound[0].Play();
    }

    /// <summary>Music source 0 fades to silence over 2.3 s of game time, stops and gets its volume back.</summary>
    public IEnumerator FadeOutBGM()
    {
        if (musicSound.Length == 0) yield break;
        var source = musicSound[0];
        float elapsed = 0f;
        while (elapsed < FadeOutSeconds)
        {
            elapsed += Time.DeltaTime;
            source.Volume = 1f - Math.Min(1f, elapsed / FadeOutSeconds);
            yield return null;
        }
        source.Stop();
        source.Volume = 1f;
    }

    public void ChangeEM(int clipNum)
    {
        if (musicSound.Length < 2) return;
        bgm.TryGetValue(clipNum, out var clip);
        musicSound[1].Clip = clip;
        if (_isMusicOn) musicSound[1].Play();
        else musicSound[1].Stop();
    }

    public void StopEM()
    {
        if (musicSound.Length >= 2) musicSound[1].Stop();
    }

    public void OffSound()
    {
        if (musicSound.Length > 0) musicSound[0].Stop();
    }

    public void BGMPitch(float pitch)
    {
        if (musicSound.Length > 0) musicSound[0].Pitch = pitch;
    }

    // ---- effects ----

    /// <summary>
    /// Plays the effect on the next effect source <paramref name="time"/> seconds of game time from now (in the next
    /// frame at the earliest), as a routine waiting that long would; pending effects go with the manager's routines.
    /// </summary>
    public void ChangeEffects(int clipNum, float time) => Effects.After(time, new DelayedEffect(clipNum, -1));

    /// <summary>Plays the effect on select source <paramref name="idx"/> after <paramref name="time"/>, as <see cref="ChangeEffects"/> does.</summary>
    public void SelectEffects(int clipNum, int idx, float time) => Effects.After(time, new DelayedEffect(clipNum, idx));

    /// <summary>An effect waiting for its time: its clip and its select source (-1: the next effect source).</summary>
    private readonly record struct DelayedEffect(int Clip, int SelectSource);

    /// <summary>How many effects may wait at once before their list grows.</summary>
    private const int DelayedEffectRoom = 32;

    // one long-lived runner for every delayed effect: a sound played in play makes no routine
    private TimedSteps<DelayedEffect>? _delayedEffects;

    private TimedSteps<DelayedEffect> Effects => _delayedEffects ??= new TimedSteps<DelayedEffect>(this, PlayDelayed, DelayedEffectRoom);

    private void PlayDelayed(DelayedEffect e)
    {
        if (e.SelectSource < 0) PlayEffect(e.Clip);
        else PlaySelectEffect(e.Clip, e.SelectSource);
    }

    private void PlayEffect(int clipNum)
    {
        if (effectSounds.Length == 0) return;
        var source = effectSounds[soundClipCnt];
        source.Stop();
        if (!_isEffectOn) return;
        source.Clip = EffectClip(clipNum);
        source.Play();
        soundClipCnt++;
        if (soundClipCnt >= effectSounds.Length - 1) soundClipCnt = 0;
    }

    private void PlaySelectEffect(int clipNum, int idx)
    {
        if (clipNum == 32 && IsResultSkipped?.Invoke() == true) return;
        if (idx < 0 || idx >= effectSelectSounds.Length) return;
        var source = effectSelectSounds[idx];
        source.Stop();
        if (!_isEffectOn) return;
        source.Clip = EffectClip(clipNum);
        source.Play();
    }

    private AudioClip? EffectClip(int clipNum)
    {
        if (effect.TryGetValue(clipNum, out var clip)) return clip;
        if (!_effectsTaken) TakeEveryEffect();
        if (!effect.TryGetValue(clipNum, out clip)) effect[clipNum] = clip = LoadAudio(eSoundType.Sfx, clipNum);
        return clip;
    }

    private bool _effectsTaken;

    /// <summary>
    /// The first effect played takes every effect clip the sound table names, so that an effect first heard later in
    /// play (a special's, a round's) finds its clip and makes nothing.
    /// </summary>
    private void TakeEveryEffect()
    {
        // before the tables are built there is nothing to take yet
        if (!SoundTable.Items.TryGetValue(eSoundType.Sfx, out var files) || files.Count == 0) return;
        _effectsTaken = true;
        effect.EnsureCapacity(files.Count);
        foreach (var (id, file) in files)
            if (!string.IsNullOrEmpty(file) && !effect.ContainsKey(id)) effect[id] = LoadAudio(eSoundType.Sfx, id);
    }

    public void StopEffectSount(int index)
    {
        if (_isEffectOn && index >= 0 && index < effectSelectSounds.Length) effectSelectSounds[index].Stop();
    }

    public void StopEffectS()
    {
        if (!_isEffectOn) return;
        foreach (var s in effectSelectSounds) s.Stop();
    }

    public void TapSound(int clipNum)
    {
        if (!tapSound.TryGetValue(clipNum, out var clip)) tapSound[clipNum] = clip = LoadAudio(eSoundType.Tap, clipNum);
        if (clip is null || effectSounds.Length <= TapSourceIndex) return;
        var source = effectSounds[TapSourceIndex];
        source.Clip = clip;
        if (_isEffectOn) source.Play();
    }

    // ---- clips ----

    public static string GetAudioFileName(eSoundType type, int clipNum) => SoundTable.Instance.GetFileName(type, clipNum);

    /// <summary>The clip the sound table names, through the resource loader; null (logged) when the table names none.</summary>
    public static AudioClip? LoadAudio(eSoundType type, int clipNum)
    {
        string fileName = GetAudioFileName(type, clipNum);
        if (string.IsNullOrEmpty(fileName))
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "SoundManager.LoadAudio(), string.IsNullOrEmpty(filePath), type:{0}, clipNum:{1}", type, clipNum));
            return null;
        }
        SoundResources.Ensure(type, fileName);
        return ResLoader.LoadAudio(type, fileName);
    }

    /// <summary>Starts the store load of a clip that is neither cached nor loading; null otherwise.</summary>
    public AssetHandle<AudioClip>? PreloadAudioClip(eSoundType soundType, int audioClipID)
    {
        if (!_audioClipsByID.TryGetValue(soundType, out var cache) || cache.ContainsKey(audioClipID)) return null;
        var pending = _audioClipHandlesByID[soundType];
        if (pending.ContainsKey(audioClipID)) return null;
        string fileName = GetAudioFileName(soundType, audioClipID);
        if (string.IsNullOrEmpty(fileName)) return null;
        SoundResources.Ensure(soundType, fileName);
        return Track(ResLoader.PreloadAudio(soundType, fileName), audioClipID, cache, pending);
    }

    public AssetHandle<AudioClip>? PreloadAudioClip(AudioClipReference reference)
    {
        if (reference is null || !reference.RuntimeKeyIsValid()) return null;
        string guid = reference.AssetGUID;
        if (_audioClipsByGUID.ContainsKey(guid) || _audioClipHandlesByGUID.ContainsKey(guid)) return null;
        return Track(Host.Assets.LoadAssetAsync<AudioClip>(reference.RuntimeKey), guid, _audioClipsByGUID, _audioClipHandlesByGUID);
    }

    /// <summary>
    /// Files a clip load as pending under its key until it completes, then caches the clip (when it loaded) and
    /// releases the load; gives the load while it is still pending, else null.
    /// </summary>
    private static AssetHandle<AudioClip>? Track<TKey>(AssetHandle<AudioClip> handle, TKey key,
        Dictionary<TKey, AudioClip> cache, Dictionary<TKey, AssetHandle<AudioClip>> pending) where TKey : notnull
    {
        pending[key] = handle;
        handle.Completed += h =>
        {
            if (h.Status == AsyncStatus.Succeeded && h.Result is not null) cache[key] = h.Result;
            pending.Remove(key);
            h.Release();
        };
        return handle.IsValid ? handle : null;
    }

    /// <summary>The cached clip, else its load (started when none is pending) waited for; null when it cannot load.</summary>
    public AudioClip? GetAudioClip(eSoundType soundType, int audioClipID)
    {
        if (!_audioClipsByID.TryGetValue(soundType, out var cache)) return null;
        if (cache.TryGetValue(audioClipID, out var clip)) return clip;
        if (!_audioClipHandlesByID[soundType].TryGetValue(audioClipID, out var pending)) pending = PreloadAudioClip(soundType, audioClipID);
        pending?.WaitForCompletion();
        return cache.TryGetValue(audioClipID, out clip) ? clip : null;
    }

    public AudioClip? GetAudioClip(AudioClipReference reference)
    {
        if (reference is null) return null;
        if (_audioClipsByGUID.TryGetValue(reference.AssetGUID, out var clip)) return clip;
        if (!_audioClipHandlesByGUID.TryGetValue(reference.AssetGUID, out var pending)) pending = PreloadAudioClip(reference);
        pending?.WaitForCompletion();
        return _audioClipsByGUID.TryGetValue(reference.AssetGUID, out clip) ? clip : null;
    }

    // ---- pooled playback ----

    /// <summary>Plays the clip on an idle pooled player; null when there is no clip or the id may not start now.</summary>
    public AudioPlayer? PlayAudio(AudioClip? clip, int audioPlayerID = 0, float startTime = 0f, bool isOneThing = false)
    {
        if (clip is null || !AudioPlayer.IsPlayable(audioPlayerID)) return null;
        AudioPlayer? player = null;
        while (_idlePlayers.Count > 0 && player is null)
        {
            var p = _idlePlayers.Pop();
            if (p.IsAlive) player = p;
        }
        player ??= MakePlayer();
        player.SetAudioClip(clip);
        player.Play(audioPlayerID, startTime, isOneThing);
        return player;
    }

    public AudioPlayer? PlayAudio(AudioClipReference reference, bool isOneThing = false) => PlayAudio(GetAudioClip(reference), 0, 0f, isOneThing);

    public AudioPlayer? PlayAudio(AudioClipReference reference, int audioPlayerID, float startTime, bool isOneThing = false) =>
        PlayAudio(GetAudioClip(reference), audioPlayerID, startTime, isOneThing);

    public AudioPlayer? PlayAudio(AudioClipReference reference, int audioPlayerID, bool isOneThing = false) =>
        PlayAudio(GetAudioClip(reference), audioPlayerID, 0f, isOneThing);

    public AudioPlayer? PlayAudio(AudioClipReference reference, float startTime, bool isOneThing = false) =>
        PlayAudio(GetAudioClip(reference), 0, startTime, isOneThing);

    public AudioPlayer? PlayAudio(eSoundType type, int clipId, bool isOneThing = false) => PlayAudio(GetAudioClip(type, clipId), 0, 0f, isOneThing);

    public AudioPlayer? PlayAudio(eSoundType type, int clipId, int audioPlayerID, float startTime, bool isOneThing = false) =>
        PlayAudio(GetAudioClip(type, clipId), audioPlayerID, startTime, isOneThing);

    public AudioPlayer? PlayAudio(eSoundType type, int clipId, int audioPlayerID, bool isOneThing = false) =>
        PlayAudio(GetAudioClip(type, clipId), audioPlayerID, 0f, isOneThing);

    public AudioPlayer? PlayAudio(eSoundType type, int clipId, float startTime, bool isOneThing = false) =>
        PlayAudio(GetAudioClip(type, clipId), 0, startTime, isOneThing);

    private AudioPlayer MakePlayer()
    {
        _audioPlayerTemplate ??= new Template("AudioPlayer", AudioPlayer.BuildTemplate, active: false);
        var player = _audioPlayerTemplate.Instantiate<AudioPlayer>(GameObject)!;
        player.OnDisableEvent += _onPlayerStopped;
        return player;
    }

    private void ReturnToPool(AudioPlayer player)
    {
        player.SetAudioPlayerID(0);
        if (IsAlive && player.IsAlive && !_idlePlayers.Contains(player)) _idlePlayers.Push(player);
    }
}

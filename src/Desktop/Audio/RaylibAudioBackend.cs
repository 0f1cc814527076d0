/*
 * Plays clips on numbered voices through raylib and keeps each voice's state in an array slot
 * whose index is the voice id. LoadClip turns a clip into a device sound stored in its
 * BackendData, CreateVoice hands out a slot, and Play gives that slot an alias of the clip's
 * sound. Update must then be called regularly, as it advances positions, restarts loops and
 * notices when a sound has ended. Aliases share the sample data of their sound, so they are
 * dropped before that sound is unloaded. Without a device, a NullAudioBackend answers the calls
 * instead.
 */
using Engine.Audio;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Sound through the window's audio device. A clip is loaded once (a sound file by its path, a generated clip
/// from its samples); each voice plays an alias of it, so one clip can sound on many voices at once. Looping
/// and the play position are kept here, since the device only plays a sound through once. Without an audio
/// device it keeps time silently, like the null backend.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Wraps the Sound struct in a class, so a type test on BackendData tells whether a clip is
    /// loaded.
    /// </summary>
    private sealed class Loaded(Sound sound)
    {
        public Sound Sound = sound;
    }

    /// <summary>
    /// A mutable struct held in an array: change it through the array or a ref, since edits to a
    /// local copy are lost.
    /// </summary>
    private struct Voice
    {
        public bool Used;
        public AudioClip? Clip;
        public Sound Alias;
        /// <summary>
        /// Alias holds a usable sound only while this is true.
        /// </summary>
        public bool HasAlias;
        public float Position;
        public float Pitch;
        public float Volume;
        public bool Loop;
        /// <summary>
        /// Stays true during a pause, so a voice is heard only when Playing is set and Paused is
        /// not.
        /// </summary>
        public bool Playing;
        public bool Paused;
    }

    /// <summary>
    /// Set only when no device could be opened; each operation tests it first and forwards the
    /// call.
    /// </summary>
    private readonly NullAudioBackend? _silent;
    /// <summary>
    /// True only if this object opened the device, and only then does Dispose close it.
    /// </summary>
    private readonly bool _ownsDevice;
    private readonly List<AudioClip> _clips = new();
    private readonly Stack<int> _free = new();
    private Voice[] _voices = new Voice[32];
    /// <summary>
    /// The number of slots ever handed out; loops over voices stop here, not at the array's length.
    /// </summary>
    private int _next;
    private bool _disposed;

    /// <summary>Opens the audio device unless it is open already.</summary>
    public RaylibAudioBackend()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            _ownsDevice = true;
        }
        // InitAudioDevice returns no result, so readiness is asked again to learn whether it
        // worked.
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("[RaylibAudioBackend] no audio device; sound stays silent");
            _silent = new NullAudioBackend();
        }
    }

    /// <summary>False when no audio device could be opened.</summary>
    public bool HasDevice => _silent is null;

    /// <summary>
    /// Loading a loaded clip again does nothing and returns true. A missing file, unreadable data
    /// or an empty sample array returns false and leaves the clip unloaded.
    /// </summary>
    public bool LoadClip(AudioClip clip)
    {
        if (_silent is not null) return _silent.LoadClip(clip);
        if (clip.BackendData is Loaded) return true;
        Sound sound;
        if (clip.FilePath is { } path)
        {
            if (!File.Exists(path)) return false;
            var wave = Raylib.LoadWave(path);
            if (!Raylib.IsWaveValid(wave)) return false;
            // SampleCount counts samples per channel, so it divides by the rate alone: 88,200 at
            // 44,100 Hz is 2 s. A zero rate gives length 0 instead of a division by zero.
            clip.SetLength(wave.SampleRate == 0 ? 0f : wave.SampleCount / (float)wave.SampleRate);
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        else if (clip.ReadSamples() is { Length: > 0 } samples)
        {
            // The array is pinned only for this block, so the wave's pointer must not be kept. The
            // memory belongs to the array, which is why there is no UnloadWave here.
            fixed (float* data = samples)
            {
                // The count is per channel: 88,200 interleaved stereo floats make 44,100. A sample
                // size of 32 bits marks float data.
                var wave = new Wave
                {
                    SampleCount = (uint)(samples.Length / clip.Channels),
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
            }
        }
        else return false;
        if (!Raylib.IsSoundValid(sound)) return false;
        clip.BackendData = new Loaded(sound);
        _clips.Add(clip);
        return true;
    }

    public void UnloadClip(AudioClip clip)
    {
        if (_silent is not null) { _silent.UnloadClip(clip); return; }
        if (clip.BackendData is not Loaded loaded) return;
        // Voices still holding an alias let go of it first, because it points into the sound
        // unloaded next.
        for (int i = 0; i < _next; i++)
            if (_voices[i].Used && ReferenceEquals(_voices[i].Clip, clip)) DropAlias(ref _voices[i]);
        Raylib.UnloadSound(loaded.Sound);
        clip.BackendData = null;
        _clips.Remove(clip);
    }

    public int CreateVoice()
    {
        if (_silent is not null) return _silent.CreateVoice();
        // Freed ids are reused before new ones are made. A new id can exceed the last index by one
        // at most, so a single doubling is enough: id 32 grows the array from 32 to 64.
        int id = _free.Count > 0 ? _free.Pop() : _next++;
        if (id >= _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        // A default struct would have volume and pitch 0, so both are set to 1.
        _voices[id] = new Voice { Used = true, Pitch = 1f, Volume = 1f };
        return id;
    }

    /// <summary>
    /// Clearing the slot resets Used, so destroying the same voice twice is ignored and its id is
    /// not pushed twice. The id may later be given to another caller.
    /// </summary>
    public void DestroyVoice(int voice)
    {
        if (_silent is not null) { _silent.DestroyVoice(voice); return; }
        if (!Valid(voice)) return;
        DropAlias(ref _voices[voice]);
        _voices[voice] = default;
        _free.Push(voice);
    }

    public void Play(int voice, AudioClip clip, float startSeconds, bool loop)
    {
        if (_silent is not null) { _silent.Play(voice, clip, startSeconds, loop); return; }
        if (!Valid(voice) || clip.BackendData is not Loaded loaded) return;
        ref var v = ref _voices[voice];
        // An alias belongs to one clip's sound; it is kept when the same clip plays again and
        // replaced for another.
        if (!ReferenceEquals(v.Clip, clip)) DropAlias(ref v);
        if (!v.HasAlias)
        {
            v.Alias = Raylib.LoadSoundAlias(loaded.Sound);
            v.HasAlias = true;
        }
        v.Clip = clip;
        // the device plays from the start; the position is kept for the game
        v.Position = Math.Clamp(startSeconds, 0f, clip.Length);
        v.Loop = loop;
        v.Playing = true;
        v.Paused = false;
        // Volume and pitch may have been set before there was an alias, so the stored values are
        // applied now.
        Raylib.SetSoundVolume(v.Alias, v.Volume);
        Raylib.SetSoundPitch(v.Alias, Math.Max(0.01f, v.Pitch));
        Raylib.PlaySound(v.Alias);
    }

    /// <summary>
    /// Keeps the alias and the clip, so playing the same clip again needs no new alias.
    /// </summary>
    public void Stop(int voice)
    {
        if (_silent is not null) { _silent.Stop(voice); return; }
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice];
        if (v.HasAlias) Raylib.StopSound(v.Alias);
        v.Playing = false;
        v.Paused = false;
        v.Position = 0f;
    }

    public void Pause(int voice)
    {
        if (_silent is not null) { _silent.Pause(voice); return; }
        if (!Valid(voice) || !_voices[voice].Playing) return;
        _voices[voice].Paused = true;
        if (_voices[voice].HasAlias) Raylib.PauseSound(_voices[voice].Alias);
    }

    public void Resume(int voice)
    {
        if (_silent is not null) { _silent.Resume(voice); return; }
        if (!Valid(voice) || !_voices[voice].Paused) return;
        _voices[voice].Paused = false;
        if (_voices[voice].HasAlias) Raylib.ResumeSound(_voices[voice].Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent is not null) { _silent.SetVolume(voice, volume); return; }
        if (!Valid(voice)) return;
        _voices[voice].Volume = volume;
        if (_voices[voice].HasAlias) Raylib.SetSoundVolume(_voices[voice].Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_silent is not null) { _silent.SetPitch(voice, pitch); return; }
        if (!Valid(voice)) return;
        _voices[voice].Pitch = pitch;
        if (_voices[voice].HasAlias) Raylib.SetSoundPitch(_voices[voice].Alias, Math.Max(0.01f, pitch));
    }

    /// <summary>
    /// Read only when a pass ends, so turning looping off lets the current pass finish.
    /// </summary>
    public void SetLoop(int voice, bool loop)
    {
        if (_silent is not null) { _silent.SetLoop(voice, loop); return; }
        if (Valid(voice)) _voices[voice].Loop = loop;
    }

    /// <summary>
    /// The null-conditional call yields null when a device is present, and the voice's own state
    /// then answers.
    /// </summary>
    public bool IsPlaying(int voice) =>
        _silent?.IsPlaying(voice) ?? (Valid(voice) && _voices[voice].Playing && !_voices[voice].Paused);

    public float GetPosition(int voice) => _silent?.GetPosition(voice) ?? (Valid(voice) ? _voices[voice].Position : 0f);

    public void SetPosition(int voice, float seconds)
    {
        if (_silent is not null) { _silent.SetPosition(voice, seconds); return; }
        // A voice without a clip has length 0, so its position becomes 0.
        if (Valid(voice)) _voices[voice].Position = Math.Clamp(seconds, 0f, _voices[voice].Clip?.Length ?? 0f);
    }

    public void Update(float deltaSeconds)
    {
        if (_silent is not null) { _silent.Update(deltaSeconds); return; }
        for (int i = 0; i < _next; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Used || !v.Playing || v.Paused || !v.HasAlias) continue;
            // Pitch scales the speed of play: at pitch 2, half a second advances the position by
            // one second.
            v.Position += deltaSeconds * Math.Max(0f, v.Pitch);
            // The device decides when a pass is over, not the counted position.
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop)
            {
                v.Position = 0f;
                Raylib.PlaySound(v.Alias);
            }
            else
            {
                v.Playing = false;
                v.Position = 0f;
            }
        }
    }

    /// <summary>
    /// Runs once. Aliases go first, then the sounds they share data with, and the device last.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_silent is not null) { _silent.Dispose(); return; }
        for (int i = 0; i < _next; i++) if (_voices[i].Used) DropAlias(ref _voices[i]);
        foreach (var clip in _clips)
        {
            if (clip.BackendData is Loaded loaded) Raylib.UnloadSound(loaded.Sound);
            clip.BackendData = null;
        }
        _clips.Clear();
        if (_ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Does nothing without an alias, and clears HasAlias so the same alias is not unloaded twice.
    /// </summary>
    private static void DropAlias(ref Voice v)
    {
        if (!v.HasAlias) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        v.HasAlias = false;
        v.Alias = default;
    }

    /// <summary>
    /// The range test comes first, so a bad id is refused before it can index the array.
    /// </summary>
    private bool Valid(int voice) => voice >= 0 && voice < _next && _voices[voice].Used;
}

/*
 * Voices sit in an array indexed by the id that CreateVoice returns, and calls taking an id check
 * it with Valid first, so an unknown or destroyed id changes nothing and reads as zero or false.
 * Play, Pause, Resume and Stop only set state; Update is what moves positions and ends clips, so
 * time stands still between its calls. Destroyed ids are handed out again, so a caller must drop
 * an id once it destroys the voice.
 */
namespace Engine.Audio;

/// <summary>
/// A backend that makes no sound but keeps time: a playing voice advances by the frame's real seconds
/// times its pitch, and a clip that does not loop ends after its length. Headless runs and tests use it.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public bool Used;
        public AudioClip? Clip;
        public float Position;
        public float Pitch;
        public float Volume;
        public bool Loop;
        public bool Playing;
        public bool Paused;
    }

    private Voice[] _voices = new Voice[16];
    private readonly Stack<int> _free = new();
    /// <summary>
    /// One past the highest id handed out; it never falls, so it bounds both Update's walk and
    /// Valid's array access.
    /// </summary>
    private int _next;

    public bool LoadClip(AudioClip clip) => clip is not null;

    public void UnloadClip(AudioClip clip) { }

    public int CreateVoice()
    {
        int id = _free.Count > 0 ? _free.Pop() : _next++;
        // Fresh ids rise by one, so one doubling is enough: id 16 grows 16 slots to 32.
        if (id >= _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        _voices[id] = new Voice { Used = true, Pitch = 1f, Volume = 1f };
        return id;
    }

    public void DestroyVoice(int voice)
    {
        if (!Valid(voice)) return;
        // Clearing Used makes a second destroy fail Valid, which keeps the id from entering the
        // free stack twice.
        _voices[voice] = default;
        _free.Push(voice);
    }

    public void Play(int voice, AudioClip clip, float startSeconds, bool loop)
    {
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice];
        v.Clip = clip;
        v.Position = Math.Clamp(startSeconds, 0f, clip.Length);
        v.Loop = loop;
        v.Playing = true;
        v.Paused = false;
    }

    public void Stop(int voice)
    {
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice];
        v.Playing = false;
        v.Paused = false;
        v.Position = 0f;
    }

    public void Pause(int voice)
    {
        // Playing stays set during a pause, so Resume only has to clear Paused.
        if (Valid(voice) && _voices[voice].Playing) _voices[voice].Paused = true;
    }

    public void Resume(int voice)
    {
        if (Valid(voice)) _voices[voice].Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Valid(voice)) _voices[voice].Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Valid(voice)) _voices[voice].Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Valid(voice)) _voices[voice].Loop = loop;
    }

    public bool IsPlaying(int voice) => Valid(voice) && _voices[voice].Playing && !_voices[voice].Paused;

    public float GetPosition(int voice) => Valid(voice) ? _voices[voice].Position : 0f;

    public void SetPosition(int voice, float seconds)
    {
        if (!Valid(voice)) return;
        ref var v = ref _voices[voice];
        v.Position = Math.Clamp(seconds, 0f, v.Clip?.Length ?? 0f);
    }

    /// <summary>Volume last set on the voice; for tests.</summary>
    public float GetVolume(int voice) => Valid(voice) ? _voices[voice].Volume : 0f;

    public void Update(float deltaSeconds)
    {
        for (int i = 0; i < _next; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Used || !v.Playing || v.Paused || v.Clip is null) continue;
            float len = v.Clip.Length;
            // A negative pitch counts as zero and holds the position.
            v.Position += deltaSeconds * Math.Max(0f, v.Pitch);
            if (v.Position < len) continue;
            // The remainder keeps the overshoot: a 2 s loop at 1.9 s advanced by 0.3 s lands at
            // 0.2 s. A looping clip of zero length skips the division, which would give NaN, and
            // stays playing at 0.
            if (v.Loop && len > 0f) v.Position %= len;
            else if (!v.Loop) { v.Playing = false; v.Position = 0f; }
            else v.Position = 0f;
        }
    }

    public void Dispose() { }

    private bool Valid(int voice) => voice >= 0 && voice < _next && _voices[voice].Used;
}

namespace Engine.Audio;

/// <summary>
/// What makes the sound. The host drives it from the main thread: one voice per audio source (and one
/// per one-shot), volumes already combined with the mixer and mute, linear 0..1.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Makes the clip ready to play; false when it cannot be played.</summary>
    bool LoadClip(AudioClip clip);

    void UnloadClip(AudioClip clip);

    int CreateVoice();

    void DestroyVoice(int voice);

    /// <summary>Starts the clip on the voice at <paramref name="startSeconds"/>, replacing what it played.</summary>
    void Play(int voice, AudioClip clip, float startSeconds, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>True while the voice sounds (started, not paused, not ended).</summary>
    bool IsPlaying(int voice);

    /// <summary>Play position in seconds of the clip.</summary>
    float GetPosition(int voice);

    void SetPosition(int voice, float seconds);

    /// <summary>Called once a frame with the frame's real seconds.</summary>
    void Update(float deltaSeconds);
}

/*
 * Checks playback timing, pausing, mixer volumes and voice reuse of audio sources without any
 * sound device, on the host's null backend. Each test makes sources in a fresh host, steps it by
 * fixed amounts, and then reads either the source's own state or the volume the backend holds for
 * its voice. Time moves only when the host is stepped, so expected positions are plain sums of
 * steps. The host is created with the test instance, before any source, and disposed after it.
 */
using Engine.Audio;

namespace Engine.Tests;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// Seconds per stepped frame. The expected times below are multiples of it, so changing it
    /// means reworking them.
    /// </summary>
    private const float Dt = 0.1f;
    private readonly GameHost _host = new() { ThrowHookExceptions = true };
    /// <summary>
    /// One second long, which the rows of Timing and the pause test count on.
    /// </summary>
    private readonly AudioClip _clip = new("sound/sfx/hit", 1f);

    public void Dispose() => _host.Dispose();

    private AudioSource NewSource(bool loop = false, float pitch = 1f)
    {
        var s = new GameObject("src").AddComponent<AudioSource>();
        s.Clip = _clip;
        s.Loop = loop;
        s.Pitch = pitch;
        return s;
    }

    /// <summary>
    /// Position is seconds times pitch against the one-second clip. At pitch 2, 0.6 s covers 1.2 s,
    /// so the clip has ended and its time reads 0; looped, 1.3 s wraps round to 0.3.
    /// </summary>
    public static TheoryData<bool, float, float, bool, float> Timing => new()
    {
        // loop, pitch, seconds stepped, playing after, time after
        { false, 1f, 0.5f, true, 0.5f },
        { false, 1f, 1.1f, false, 0f },
        { false, 2f, 0.4f, true, 0.8f },
        { false, 2f, 0.6f, false, 0f },
        { true, 1f, 1.3f, true, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Timing))]
    public void Null_backend_keeps_time_and_ends_clips_by_their_length(bool loop, float pitch, float seconds, bool playing, float time)
    {
        var s = NewSource(loop, pitch);
        s.Play();
        Assert.True(s.IsPlaying);
        // Rounded rather than cut, because a float quotient such as 0.6 / 0.1 may fall just under
        // 6 and lose a frame.
        _host.StepFrames((int)Math.Round(seconds / Dt), Dt);
        Assert.Equal(playing, s.IsPlaying);
        Assert.Equal(time, s.Time, 3);
    }

    [Fact]
    public void Pause_stop_start_time_and_switching_off()
    {
        var s = NewSource();
        s.Time = 0.25f;
        s.Play();
        _host.StepFrames(2, Dt);
        // The start time set before Play is kept: 0.25 plus two steps of 0.1.
        Assert.Equal(0.45f, s.Time, 3);
        s.Pause();
        Assert.False(s.IsPlaying);
        _host.StepFrames(5, Dt);
        Assert.Equal(0.45f, s.Time, 3);
        s.UnPause();
        _host.StepFrames(1, Dt);
        Assert.Equal(0.55f, s.Time, 3);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);

        // audio runs on real time: a time scale of 0 does not hold it
        _host.Clock.TimeScale = 0f;
        // Play after Stop begins at 0, not at the 0.25 set earlier, so three steps give 0.3.
        s.Play();
        _host.StepFrames(3, Dt);
        Assert.Equal(0.3f, s.Time, 3);

        // the application's pause holds every voice, switching off stops
        _host.SetPaused(true);
        _host.StepFrames(3, Dt);
        Assert.Equal(0.3f, s.Time, 3);
        _host.SetPaused(false);
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        // Play on a source whose object is switched off must not start it.
        s.Play();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Mixer_groups_in_db_set_the_voice_volume()
    {
        var backend = (NullAudioBackend)_host.Audio.Backend;
        var mixer = _host.Audio.Mixer;
        var fx = NewSource();
        fx.OutputAudioMixerGroup = mixer.FindGroup("FX");
        fx.Volume = 0.5f;
        var bgm = NewSource(loop: true);
        bgm.OutputAudioMixerGroup = mixer.FindGroup("BGM");
        fx.Play();
        bgm.Play();
        int fxVoice = VoiceOf(fx), bgmVoice = VoiceOf(bgm);
        Assert.Equal(0.5f, backend.GetVolume(fxVoice), 3);

        Assert.True(mixer.SetFloat("FX", -80f));
        Assert.True(mixer.SetFloat("BGM", -6f));
        // A name the mixer does not accept is reported by a false return, not by an exception.
        Assert.False(mixer.SetFloat("Voice", 0f));
        _host.Step(Dt);
        Assert.True(mixer.GetFloat("FX", out var db) && db == -80f);
        // Compared exactly: -80 dB has to be full silence, although the plain formula would leave
        // a factor of 0.0001.
        Assert.Equal(0f, backend.GetVolume(fxVoice));
        // Decibels become a factor of 10^(dB / 20), so -6 gives 10^(-0.3), about 0.501.
        Assert.Equal(0.501f, backend.GetVolume(bgmVoice), 2);

        // With FX back at 0 dB, only the master level can be silencing the voice, which shows that
        // the two are combined.
        mixer.SetFloat("Master", -80f);
        mixer.SetFloat("FX", 0f);
        _host.Step(Dt);
        Assert.Equal(0f, backend.GetVolume(fxVoice));
        mixer.SetFloat("Master", 0f);
        fx.Mute = true;
        _host.Step(Dt);
        Assert.Equal(0f, backend.GetVolume(fxVoice));
        fx.Mute = false;
        // No step comes between unmuting and this check, so clearing Mute must reach the backend
        // at once, bringing back the source's own 0.5.
        Assert.Equal(0.5f, backend.GetVolume(fxVoice), 3);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_free_their_voice_when_done()
    {
        var s = NewSource(loop: true);
        s.Play();
        s.PlayOneShot(new AudioClip("tap", 0.2f));
        // A null clip must be tolerated without throwing.
        s.PlayOneShot(null);
        // Three steps make 0.3 s, enough for the 0.2 s tap to end while the looping clip plays on.
        _host.StepFrames(3, Dt);
        Assert.True(s.IsPlaying);
        // the freed voice is handed out again
        var backend = (NullAudioBackend)_host.Audio.Backend;
        int reused = backend.CreateVoice();
        // The loop and the tap needed two voices, 0 and 1. Had the tap's not been freed, the new
        // one would be numbered 2.
        Assert.True(reused <= 1);
    }

    [Fact]
    public void Configuration_change_reaches_subscribers()
    {
        // Starts as null so that a handler that was never called fails the check below.
        bool? seen = null;
        _host.Audio.ConfigurationChanged += d => seen = d;
        _host.Audio.RaiseConfigurationChanged(true);
        Assert.True(seen);
    }

    private static int VoiceOf(AudioSource s) => s.Voice;
}

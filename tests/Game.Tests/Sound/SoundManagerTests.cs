/*
 * Runs the sound manager against a small sound table and a simulated audio host, covering the
 * on/off switches, effect rotation, pooled players, clip loading, music and timeline sounds. The
 * constructor points the sound folder at a temporary directory, builds the table, adds the loader
 * and then the manager, and steps once so that the manager starts. Tests call the manager, advance
 * frames with Host.Step or StepFrames, and inspect sources, counters or clips. Error messages
 * gather in a list that some tests compare. The table and the sound folder setting are static, so
 * Dispose releases the table again.
 */
using System.Text;
using Engine;
using Engine.Animations;
using Engine.Audio;
using Game.Tests.Core;
using Tessel.Services.Assets;
using Tessel.Services.Sound;
using Tessel.Tables.Content;

namespace Game.Tests.Sound;

public sealed class SoundManagerTests : HostTest
{
    private readonly List<string> _errors = new();
    /// <summary>
    /// The GUID gives every test instance its own folder, so deleting one cannot remove files
    /// another test is using.
    /// </summary>
    private readonly string _soundFolder = Path.Join(Path.GetTempPath(), "tessel-sound-" + Guid.NewGuid().ToString("N"));
    private readonly SoundManager _sound;

    public SoundManagerTests()
    {
        Log.FlowMessageReceived += OnLog;
        Directory.CreateDirectory(Path.Join(_soundFolder, "sfx"));
        SoundResources.ContentSoundFolder = _soundFolder;
        // The table names 42 clips: one music clip with key 1, forty effects with keys 0 to 39,
        // and one tap with key 0. Tests that need an unknown clip use keys outside these ranges.
        var container = new SoundContainer
        {
            BgmItems = [new SoundData { Key = 1, FileName = "t_bgm_1" }],
            SfxItems = [.. Enumerable.Range(0, 40).Select(i => new SoundData { Key = i, FileName = "t_sfx_" + i })],
            TapItems = [new SoundData { Key = 0, FileName = "t_tap_0" }],
        };
        // The table is a singleton that outlives a test, so earlier contents are released before
        // Build.
        SoundTable.Instance.Release();
        Assert.True(SoundTable.Instance.Build(new StringBuilder(), container, false));
        new GameObject("ResLoader").AddComponent<ResLoader>();
        _sound = SoundManager.Build(new GameObject("SoundManager"));
        Host.Step(Dt); // the manager starts: defaults written, switches applied
    }

    private void OnLog(string text, string stack, LogLevel level)
    {
        // Messages may be logged from threads other than the test's, so adding to the list is
        // locked. Levels other than Error are dropped.
        if (level == LogLevel.Error) lock (_errors) _errors.Add(text);
    }

    public override void Dispose()
    {
        // The event is static: without unsubscribing it would keep this instance alive and feed it
        // the errors of later tests.
        Log.FlowMessageReceived -= OnLog;
        SoundTable.Instance.Release();
        base.Dispose();
        Directory.Delete(_soundFolder, true);
    }

    /// <summary>
    /// Gives the indices of the playing sources in ascending order, so tests can compare them with
    /// a plain array.
    /// </summary>
    private int[] Playing(AudioSource[] sources) => Enumerable.Range(0, sources.Length).Where(i => sources[i].IsPlaying).ToArray();

    [Fact]
    public void The_first_start_switches_both_on_and_the_stored_flags_drive_the_mixer()
    {
        Assert.True(Host.Settings.GetGuardedBool(SoundManager.SOUND_FIRST_KEY));
        Assert.True(_sound.FXSoundState);
        Assert.True(_sound.BGMSoundState);
        var mixer = Host.Audio.Mixer;

        _sound.toggleBGM(false);
        // Switching off sets the mixer group to SilentDb and switching on sets it to 0 dB. The
        // state property has to follow the mixer value both ways.
        Assert.True(mixer.GetFloat("BGM", out var db) && db == AudioMixer.SilentDb);
        Assert.False(_sound.BGMSoundState);
        _sound.toggleBGM(true);
        Assert.True(mixer.GetFloat("BGM", out db) && db == 0f);
        Assert.True(_sound.BGMSoundState);

        _sound.toggleFXSound(false);
        Assert.True(mixer.GetFloat("FX", out db) && db == AudioMixer.SilentDb);
        // a new output device: applied again, the flags end as stored
        Host.Audio.RaiseConfigurationChanged(true);
        Assert.False(_sound.FXSoundState);
        Assert.True(_sound.BGMSoundState);
        Assert.True(mixer.GetFloat("FX", out db) && db == AudioMixer.SilentDb);
    }

    [Fact]
    public void Effects_rotate_over_all_sources_but_the_last_and_a_tap_plays_there_without_interrupting_them()
    {
        // Twenty effects go round nineteen sources, 0 to 18. The last one has i = 19 and 19 % 19 =
        // 0, so it replaces the clip on source 0 and leaves the counter at 1.
        for (int i = 0; i < 20; i++) _sound.ChangeEffects(i, 0f);
        Host.Step(Dt);
        Assert.Equal(Enumerable.Range(0, 19).ToArray(), Playing(_sound.effectSounds));
        Assert.Equal("sound/sfx/t_sfx_19", _sound.effectSounds[0].Clip!.Name); // the twentieth went to source 0 again
        Assert.Equal(1, _sound.SoundClipCnt);
        _sound.TapSound(0);
        // The tap adds index 19 to the playing set while 0 to 18 keep playing, so it has a source
        // that the rotation does not touch.
        Assert.Equal(Enumerable.Range(0, 20).ToArray(), Playing(_sound.effectSounds));
        Assert.Equal("sound/tap/t_tap_0", _sound.effectSounds[SoundManager.TapSourceIndex].Clip!.Name);
    }

    [Fact]
    public void Effects_wait_their_time_go_with_the_managers_routines_and_make_nothing_once_each_clip_was_played()
    {
        // The effect is due in half a second, while the select effect plays at once on select
        // source 3. After one step the rotation counter is still 0, which shows that select
        // effects do not move it.
        _sound.ChangeEffects(1, 0.5f);
        _sound.SelectEffects(2, 3, 0f);
        Host.Step(Dt);
        Assert.Equal([3], Playing(_sound.effectSelectSounds));
        Assert.Equal(0, _sound.SoundClipCnt);
        // Forty steps pass the half second, so the delayed effect has now played and moved the
        // counter.
        Host.StepFrames(40, Dt);
        Assert.Equal(1, _sound.SoundClipCnt);
        _sound.ChangeEffects(4, 0.1f);
        // The pending effect is cancelled before its 0.1 s are over. The counter staying at 1
        // after twenty more steps proves that it did not play later.
        _sound.StopAllRoutines();
        Host.StepFrames(20, Dt);
        Assert.Equal(1, _sound.SoundClipCnt);

        // Clips 0 to 19 are played once before measuring, so loading them does not count as
        // allocation in the loop below.
        for (int i = 0; i < 20; i++) _sound.ChangeEffects(i, 0f);
        Host.Step(Dt);
        // The counter covers the current thread, so allocations made on other threads do not show
        // in the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 60; frame++)
        {
            // The clips repeat the twenty already loaded, and the delays cycle through 0, 0.05 and
            // 0.1 s, so both immediate and waiting effects are measured.
            _sound.ChangeEffects(frame % 20, frame % 3 * 0.05f);
            _sound.SelectEffects(frame % 20, frame % 4, 0f);
            Host.Step(Dt);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void With_effects_off_the_rotation_source_is_stopped_but_the_rotation_does_not_advance()
    {
        _sound.ChangeEffects(1, 0f);
        Host.Step(Dt);
        Assert.Equal(1, _sound.SoundClipCnt);
        _sound.ChangeEffects(2, 0f);
        Host.Step(Dt);
        Assert.Equal([0, 1], Playing(_sound.effectSounds));
        _sound.toggleFXSound(false);
        // The delay runs out within the forty steps, yet the counter stays at 2: a switched-off
        // effect does not use up a place in the rotation.
        _sound.ChangeEffects(3, 0.5f);
        Host.StepFrames(40, Dt);
        Assert.Equal(2, _sound.SoundClipCnt);
    }

    [Fact]
    public void The_same_player_id_starts_once_a_frame_and_an_exclusive_player_holds_its_id_until_it_ends()
    {
        Assert.NotNull(_sound.PlayAudio(eSoundType.Sfx, 1, 7, 0f));
        Assert.Null(_sound.PlayAudio(eSoundType.Sfx, 2, 7, 0f));          // same id, same frame
        Assert.NotNull(_sound.PlayAudio(eSoundType.Sfx, 2, 8, 0f));       // another id
        Assert.NotNull(_sound.PlayAudio(eSoundType.Sfx, 2));              // no id
        Host.Step(Dt);
        // After one step id 7 is accepted again, although its first player was started just a
        // frame before; the limit is per frame and not per playing clip.
        Assert.NotNull(_sound.PlayAudio(eSoundType.Sfx, 3, 7, 0f));       // a later frame

        // With isOneThing the id stays taken beyond the frame. Id 9 is refused on the next frame
        // and becomes free when the player's object goes inactive and its AudioPlayerID returns to
        // 0.
        var only = _sound.PlayAudio(eSoundType.Sfx, 4, 9, 0f, isOneThing: true);
        Assert.NotNull(only);
        Host.Step(Dt);
        Assert.Null(_sound.PlayAudio(eSoundType.Sfx, 5, 9, 0f));
        Assert.True(Host.StepUntil(() => !only!.GameObject.ActiveSelf, 200, Dt)); // its clip ended
        Assert.Equal(0, only!.AudioPlayerID);
        Assert.NotNull(_sound.PlayAudio(eSoundType.Sfx, 5, 9, 0f));
    }

    [Fact]
    public void Stopped_players_return_to_the_pool_and_are_used_again()
    {
        // The idle count is read first and later values are compared with it, so the test does not
        // depend on the size of the pool.
        int idle = _sound.IdlePlayerCount;
        var first = _sound.PlayAudio(eSoundType.Sfx, 1)!;
        Assert.Equal(idle - 1, _sound.IdlePlayerCount);
        Assert.True(Host.StepUntil(() => _sound.IdlePlayerCount == idle, 200, Dt));
        // A returned player has let go of its clip, and the next request gets the very same object
        // back.
        Assert.Null(first.Source!.Clip);
        Assert.Same(first, _sound.PlayAudio(eSoundType.Sfx, 2));
        Assert.Equal(idle - 1, _sound.IdlePlayerCount);
    }

    [Fact]
    public void Unknown_clips_are_logged_cached_as_nothing_and_play_nothing()
    {
        Assert.Null(SoundManager.LoadAudio(eSoundType.Sfx, 999));
        Assert.Equal(["SoundManager.LoadAudio(), string.IsNullOrEmpty(filePath), type:Sfx, clipNum:999"], _errors);
        _sound.TapSound(5);
        Assert.False(_sound.effectSounds[SoundManager.TapSourceIndex].IsPlaying);
        // This call returns null without adding a LoadAudio error: the count of three at the end
        // leaves no room for one from bgm 42.
        Assert.Null(_sound.PlayAudio(eSoundType.Bgm, 42));
        _sound.ChangeBGM(3);
        // The second request for the same missing clip finds the cached empty result, so the error
        // is not logged again.
        _sound.ChangeBGM(3);
        Assert.Equal(3, _errors.Count(e => e.StartsWith("SoundManager.LoadAudio()"))); // 999, tap 5 and bgm 3 once: cached as nothing
    }

    [Fact]
    public void Clips_come_from_the_sound_folder_when_a_file_exists_and_are_generated_tones_otherwise()
    {
        // A single byte is enough, because the test checks that the existing file is chosen and
        // never reads its samples.
        File.WriteAllBytes(Path.Join(_soundFolder, "sfx", "t_sfx_30.wav"), [0]);
        var file = SoundManager.LoadAudio(eSoundType.Sfx, 30)!;
        Assert.Equal(Path.Join(_soundFolder, "sfx", "t_sfx_30.wav"), file.FilePath);
        var tone = SoundManager.LoadAudio(eSoundType.Sfx, 31)!;
        Assert.Null(tone.FilePath);
        var samples = tone.ReadSamples()!;
        Assert.True(samples.Length > 0 && tone.Length is > 0.05f and < 0.5f);
        Assert.Contains(samples, s => s != 0f);
        var music = SoundManager.LoadAudio(eSoundType.Bgm, 1)!;
        Assert.True(music.Length >= 1f);
    }

    [Fact]
    public void Registering_the_table_makes_each_named_clip_once_from_its_file_or_as_its_tone()
    {
        File.WriteAllBytes(Path.Join(_soundFolder, "sfx", "t_sfx_7.wav"), [0]);

        // the clips are made side by side off the game thread: each must still be the one its name asks for
        Assert.Equal(42, SoundResources.RegisterAll());

        for (int i = 0; i < 40; i++)
        {
            string name = "t_sfx_" + i;
            var registered = Engine.Assets.Resources.Load<AudioClip>(ResLoader.AudioPath(eSoundType.Sfx, name));
            Assert.NotNull(registered);
            // LoadAudio must hand out the registered object itself; an equal second clip would
            // mean that it was made twice.
            Assert.Same(registered, SoundManager.LoadAudio(eSoundType.Sfx, i));
            if (i == 7) Assert.Equal(Path.Join(_soundFolder, "sfx", name + ".wav"), registered.FilePath);
            else AssertTone(SoundResources.Tone(eSoundType.Sfx, name), registered);
        }
        AssertTone(SoundResources.Tone(eSoundType.Bgm, "t_bgm_1"), SoundManager.LoadAudio(eSoundType.Bgm, 1)!);
        AssertTone(SoundResources.Tone(eSoundType.Tap, "t_tap_0"), SoundManager.LoadAudio(eSoundType.Tap, 0)!);
        Assert.Empty(_errors);
    }

    /// <summary>A generated clip reads as its tone, and says the tone's length before any read made it.</summary>
    private static void AssertTone(float[] tone, AudioClip clip)
    {
        Assert.Equal(tone.Length / (float)SoundResources.SampleRate, clip.Length);
        Assert.Equal(tone, clip.ReadSamples());
    }

    [Fact]
    public void Music_plays_loops_and_fades_out()
    {
        _sound.ChangeBGM(1);
        var source = _sound.musicSound[0];
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        // Still playing after this many steps, the source must have started over.
        Host.StepFrames(200, Dt); // longer than the phrase: it loops
        Assert.True(source.IsPlaying);
        var fade = _sound.StartRoutine(_sound.FadeOutBGM());
        // Sixty-four steps into the fade the volume is a little above half. The range leaves room
        // for the exact step at which the routine started.
        Host.StepFrames(64, Dt);
        Assert.InRange(source.Volume, 0.5f, 0.6f);
        Assert.True(Host.StepUntil(() => !fade.IsRunning, 400, Dt));
        Assert.False(source.IsPlaying);
        // The fade puts the volume back to 1 after stopping, so the next music does not start
        // silent.
        Assert.Equal(1f, source.Volume);

        // While music is off, neither ChangeBGM nor PlayPreloadBGM may start the source. Switching
        // it on again lets PlayPreloadBGM load the title music.
        _sound.toggleBGM(false);
        _sound.ChangeBGM(1);
        Assert.False(source.IsPlaying);
        _sound.PlayPreloadBGM();
        Assert.False(source.IsPlaying);
        _sound.toggleBGM(true);
        _sound.PlayPreloadBGM();
        Assert.Equal("sound/bgm/title", source.Clip!.Name);
    }

    [Fact]
    public void Clips_preloaded_through_the_store_are_cached_and_a_pending_load_is_waited_for()
    {
        var pending = _sound.PreloadAudioClip(eSoundType.Sfx, 12);
        Assert.NotNull(pending);
        Assert.Null(_sound.PreloadAudioClip(eSoundType.Sfx, 12)); // already loading
        // The load started above has not been given a frame to finish, so GetAudioClip completes
        // it here and does not return null.
        var clip = _sound.GetAudioClip(eSoundType.Sfx, 12);       // waits in this frame
        Assert.Equal("sound/sfx/t_sfx_12", clip!.Name);
        Assert.False(pending!.IsValid);                            // released once cached
        Assert.Null(_sound.PreloadAudioClip(eSoundType.Sfx, 12));  // cached
        Assert.Null(_sound.PreloadAudioClip(eSoundType.Sfx, 777)); // the table names nothing
    }

    [Fact]
    public void Each_timeline_sound_clip_plays_its_own_preloaded_entry_through_a_pooled_player()
    {
        var timeline = new TimelineAsset("Cut");
        var track = AudioPlayerTrack.Add(timeline, "Sound");
        // The clips start at 0.25 s and 0.5 s and last one second each, so they overlap; each must
        // keep to its own entry.
        var first = AudioPlayerTrack.AddClip(track, 0.25f, 1f);
        first.template._audioPlayerDatas.Add(new AudioPlayerData(null, eSoundType.Sfx, 3));
        var second = AudioPlayerTrack.AddClip(track, 0.5f, 1f);
        second.template._audioPlayerDatas.Add(new AudioPlayerData(null, eSoundType.Sfx, 4));
        var director = new GameObject("Stage").AddComponent<PlayableDirector>();
        director.Play(timeline);
        var playing = track.Clips.Select(c => (AudioPlayerBehaviour)director.GetPlayable(c)!).ToArray();
        Assert.Equal([3, 4], playing.Select(b => b.Current!.AudioClipID)); // picked and preloaded as the graph starts
        Assert.Null(first.template.Current);                                 // the template itself stays as authored
        Assert.IsType<AudioPlayerMixerBehaviour>(track.Mixer!.CreatePlayable(director));

        Host.StepFrames(10, Dt); // 0.16 s: nothing has started yet
        Assert.Empty(Players());
        Host.StepFrames(10, Dt); // past 0.25 s: the first clip plays from its local time, without an id
        var player = Assert.Single(Players());
        Assert.Equal("sound/sfx/t_sfx_3", player.Source!.Clip!.Name);
        Assert.Equal(0, player.AudioPlayerID);
        // Names are gathered over twenty further steps, which carry the timeline past 0.5 s, so
        // the exact frame of the second start does not matter.
        var heard = new HashSet<string>();
        for (int i = 0; i < 20; i++)
        {
            Host.Step(Dt);
            foreach (var p in Players()) heard.Add(p.Source!.Clip!.Name);
        }
        Assert.Contains("sound/sfx/t_sfx_4", heard);

        // Idle pooled players are inactive and are left out, so the result holds those in use now.
        AudioPlayer[] Players() => _sound.GameObject.GetComponentsInChildren<AudioPlayer>(includeInactive: false).ToArray();
    }

    [Theory]
    [InlineData(32, true, false)]  // the result was skipped: its sound is not played
    [InlineData(32, false, true)]
    [InlineData(31, true, true)]
    public void Select_effects_play_on_their_source_unless_the_skipped_result_sound(int clip, bool skipped, bool plays)
    {
        // The manager asks this delegate whether the result was skipped. That silences clip 32
        // alone here: clip 31 plays under the same answer.
        _sound.IsResultSkipped = () => skipped;
        _sound.SelectEffects(clip, 3, 0.1f);
        Host.StepFrames(8, Dt);
        Assert.Equal(plays, _sound.effectSelectSounds[3].IsPlaying);
        _sound.StopEffectS();
        Assert.False(_sound.effectSelectSounds[3].IsPlaying);
    }

    [Fact]
    public void An_effect_sound_plays_when_its_effect_switches_on_and_stops_with_it_when_asked()
    {
        var fx = new GameObject("Fx");
        // The object is switched off before the component is added, so its sound type, clip id and
        // stop flag are set by the time it is enabled and plays.
        fx.SetActive(false);
        var sound = fx.AddComponent<EffectAudioPlayer>();
        sound._soundType = eSoundType.Sfx;
        sound._audioClipID = 6;
        sound._onDisableStop = true;
        new GameObject("Loader").AddComponent<AudioLoader>()._audioClipID = 0; // type None: preloads nothing
        int idle = _sound.IdlePlayerCount;
        fx.SetActive(true);
        var player = sound.Player!;
        Assert.True(player.Source!.IsPlaying);
        fx.SetActive(false);
        Assert.False(player.GameObject.ActiveSelf);
        // Switching the effect off stopped the sound and gave the player back, so the idle count
        // equals the one read before it started.
        Assert.Equal(idle, _sound.IdlePlayerCount);
    }
}

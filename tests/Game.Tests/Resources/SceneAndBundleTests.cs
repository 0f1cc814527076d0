/*
 * Exercises scene switching through SceneChanger and the bundle size check through
 * ResourceBundleManager, with frames stepped by hand. The constructor registers small scenes and
 * puts a fake popup opener in place of the fade popup. A fade switch is preloaded, then started,
 * and then waits for two signals: the opener's Cover call and the caller's IsReadyChangeScene
 * flag. The bundle tests run the check as a routine on the same host and set sizes and delays on
 * its asset store.
 */
using Engine;
using Engine.Assets;
using Engine.Scenes;
using Tessel;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Net.Content;

namespace Game.Tests.Resources;

public sealed class SceneAndBundleTests : ResourceTest
{
    /// <summary>The popup manager's part: remembers the fade's intent; the test decides when the screen is covered.</summary>
    private sealed class FadeOpener : IPopupOpener
    {
        public Intent? Last;
        /// <summary>
        /// Keeps the intent so that the test can read its keys and fire its callback later. A
        /// request for any other popup fails the assertion inside the call.
        /// </summary>
        public bool OpenPopup(PopupEnum popup, Intent intent)
        {
            Assert.Equal(PopupEnum.FadeInOut, popup);
            Last = intent;
            return true;
        }

        /// <summary>
        /// Runs the callback that the changer put in the intent, which stands for the moment the
        /// screen is covered. It needs an earlier OpenPopup call, because Last is null until then.
        /// </summary>
        public void Cover() => Last!.GetValue<Action>("ON_FINISH_SECOND_EFFECT")!();
    }

    private readonly FadeOpener _opener = new();

    public SceneAndBundleTests()
    {
        // SceneEnum.CreateCharacter is left unregistered, and the failed-load test relies on that.
        // The root objects are named differently from their scenes, so the assertions on scene
        // names cannot match a root by accident.
        SceneChanger.RegisterScene(SceneEnum.Preloader, s => new GameObject("Title"));
        SceneChanger.RegisterScene(SceneEnum.Lobby, s => new GameObject("LobbyRoot"));
        SceneChanger.RegisterAdditiveScene("ZZZ_Daylight", s => new GameObject("Daylight"));
        ISingleton<IPopupOpener>.Register(_opener);
    }

    public override void Dispose()
    {
        // Also runs after the test that has already unregistered the opener itself, so a second
        // Unregister has to be harmless.
        ISingleton<IPopupOpener>.Unregister(_opener);
        base.Dispose();
    }

    private static SceneChanger NewChanger() => new GameObject("SceneChanger").AddComponent<SceneChanger>();

    /// <summary>
    /// The rows are the truth table of the two signals: the expected result is true only when both
    /// inputs are true.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]  // the caller's flag alone: not yet
    [InlineData(false, true, false)]  // the fade alone: not yet
    [InlineData(true, true, true)]
    public void The_fade_switch_shows_the_prepared_scene_only_when_the_fade_has_covered_and_the_caller_is_ready(bool callerReady, bool covered, bool shown)
    {
        var changer = NewChanger();
        changer.PreloadSceneForChangeSceneWithFadeIn(SceneEnum.Lobby, LoadSceneMode.Single);
        changer.ChangeSceneWithFadeIn();
        var intent = _opener.Last!;
        foreach (var key in new[] { "IS_FADE_IN", "IS_FADE_OUT", "PLAY_ON_AWAKE", "IS_FADE_OUT_FIRST" }) Assert.True(intent.Contains(key));
        if (callerReady) changer.IsReadyChangeScene = true; // before the scene is ready and before the fade
        // Ten frames pass before any cover, so even with the caller's flag set the Lobby must
        // still be waiting here.
        Host.StepFrames(10, Dt);
        Assert.NotEqual("Lobby", Host.ActiveScene.Name);
        if (covered) _opener.Cover();
        Host.StepFrames(10, Dt);
        Assert.Equal(shown, Host.ActiveScene.Name == "Lobby");
        if (shown)
        {
            // Both signals must be back to false after the switch, otherwise the next fade switch
            // would start with its conditions already met.
            Assert.False(changer.IsReadyChangeScene);
            Assert.False(changer.IsFadeCovered);
            Assert.True(changer.IsAlive); // kept across the switch
        }
    }

    /// <summary>
    /// With 0 frames between the two preloads the first is replaced straight away; with 10 it has
    /// had time to be prepared. The additive row checks that the replaced request's load mode makes
    /// no difference.
    /// </summary>
    [Theory]
    [InlineData(SceneEnum.Lobby, LoadSceneMode.Single, SceneEnum.Preloader, 0)]
    [InlineData(SceneEnum.Preloader, LoadSceneMode.Single, SceneEnum.Lobby, 0)]
    [InlineData(SceneEnum.Lobby, LoadSceneMode.Additive, SceneEnum.Preloader, 0)]
    [InlineData(SceneEnum.Lobby, LoadSceneMode.Single, SceneEnum.Preloader, 10)] // replaced once it was prepared
    public void A_fade_switch_replaced_by_another_does_not_hold_up_the_scene_shown_in_the_end(
        SceneEnum first, LoadSceneMode firstMode, SceneEnum second, int framesBetween)
    {
        var changer = NewChanger();
        changer.PreloadSceneForChangeSceneWithFadeIn(first, firstMode);
        Host.StepFrames(framesBetween, Dt);
        changer.PreloadSceneForChangeSceneWithFadeIn(second, LoadSceneMode.Single);
        changer.ChangeSceneWithFadeIn();
        _opener.Cover();
        changer.IsReadyChangeScene = true;
        Host.StepFrames(10, Dt);
        Assert.Equal(second.ToString(), Host.ActiveScene.Name);
        // The replaced scene must be gone altogether, not just inactive, and no load may stay
        // pending, since the plain switch below loads that same scene again.
        Assert.Null(Host.Scenes.GetSceneByName(first.ToString()));
        Assert.Equal(0, Host.Scenes.PendingCount);

        // and a later plain switch is not held up either
        changer.ChangeScene(first, LoadSceneMode.Single);
        Host.StepFrames(5, Dt);
        Assert.Equal(first.ToString(), Host.ActiveScene.Name);
    }

    /// <summary>
    /// CreateCharacter has no registered builder, so its load fails. Both signals are given anyway,
    /// which shows that the failure itself keeps the old scene active and raises the event with the
    /// requested scene.
    /// </summary>
    [Fact]
    public void A_fade_switch_to_a_scene_that_does_not_load_reports_it_and_stays()
    {
        var changer = NewChanger();
        SceneEnum? failed = null;
        changer.FadeSwitchFailed += s => failed = s;
        string before = Host.ActiveScene.Name;
        changer.PreloadSceneForChangeSceneWithFadeIn(SceneEnum.CreateCharacter, LoadSceneMode.Single);
        changer.ChangeSceneWithFadeIn();
        _opener.Cover();
        changer.IsReadyChangeScene = true;
        Host.StepFrames(10, Dt);
        Assert.Equal(SceneEnum.CreateCharacter, failed);
        Assert.Equal(before, Host.ActiveScene.Name);
    }

    [Fact]
    public void Plain_switches_and_decoration_scenes()
    {
        var changer = NewChanger();
        changer.ChangeScene(SceneEnum.Preloader, LoadSceneMode.Single);
        Host.StepFrames(5, Dt);
        Assert.Equal("Preloader", Host.ActiveScene.Name);
        Assert.Contains("SceneChanger._ChangeScene, scene loaded:Preloader", Infos);

        changer.ChangeScene(SceneEnum.Lobby, LoadSceneMode.Single);
        Host.StepFrames(5, Dt);
        Assert.Equal("Lobby", Host.ActiveScene.Name);

        var calls = new List<string>();
        changer.AddScene("Unknown", () => calls.Add("ok"), () => calls.Add("failed"));
        changer.AddScene("ZZZ_Daylight", () => calls.Add("ok"), () => calls.Add("failed"));
        Host.StepFrames(5, Dt);
        // Both requests are made before any frame is stepped, so this also fixes the order of the
        // callbacks: the unknown scene fails before the known one succeeds.
        Assert.Equal(["failed", "ok"], calls);
        Assert.NotNull(Host.Scenes.GetSceneByName("ZZZ_Daylight"));
        // An additive scene is loaded beside the Lobby and must not take over as the active scene.
        Assert.Equal("Lobby", Host.ActiveScene.Name);

        calls.Clear();
        changer.AddSceneImmidiate("AlsoUnknown", () => calls.Add("ok"), () => calls.Add("failed"));
        // No frame is stepped after the call, so the failure callback has to run inside
        // AddSceneImmidiate itself.
        Assert.Equal(["failed"], calls);
    }

    [Fact]
    public void Without_a_fade_popup_the_switch_goes_ahead_when_the_caller_is_ready()
    {
        // With no opener registered nothing can report a covered screen, so the caller's flag is
        // the only signal left to wait for. The first five frames show that the switch still waits
        // for it.
        ISingleton<IPopupOpener>.Unregister(_opener);
        var changer = NewChanger();
        changer.PreloadSceneForChangeSceneWithFadeIn(SceneEnum.Lobby, LoadSceneMode.Single);
        changer.ChangeSceneWithFadeIn();
        Host.StepFrames(5, Dt);
        Assert.NotEqual("Lobby", Host.ActiveScene.Name);
        changer.IsReadyChangeScene = true;
        Host.StepFrames(5, Dt);
        Assert.Equal("Lobby", Host.ActiveScene.Name);
    }

    private ResourceBundleManager NewBundles() => new GameObject("Bundles").AddComponent<ResourceBundleManager>();

    [Fact]
    public void The_size_check_adds_the_bundle_sizes_once_and_a_second_run_ends_at_once()
    {
        var bundles = NewBundles();
        // Only the first key is given a size, so a total of 1536 means that the other keys add
        // nothing and that this one is counted once.
        Host.Assets.SetDownloadSize(bundles.BundleKeys[0], 1536);
        var run = bundles.StartRoutine(bundles.DownloadBundleSizeAll());
        Assert.True(Host.StepUntil(() => !run.IsRunning, 600, Dt));
        Assert.Equal(1536, bundles.DownloadCheckSize);
        Assert.True(bundles.IsFinishedDownLoadSizeCheck);
        // The expected text stops after the first digit of the size, so the way the rest is
        // formatted is left open.
        Assert.Contains(Infos, l => l.StartsWith("ResourceBundleManager, DownloadBundleSize(), key:Project/Scenes/Ingame.scene, size:1"));

        // The changed size would show up in a repeated check: the total would become 99, or 1635
        // if added. It must stay 1536, and the routine must have ended before any frame is
        // stepped.
        Host.Assets.SetDownloadSize(bundles.BundleKeys[0], 99);
        var again = bundles.StartRoutine(bundles.DownloadBundleSizeAll());
        Assert.False(again.IsRunning);
        Assert.Equal(1536, bundles.DownloadCheckSize);

        var download = bundles.DownloadBundleAll();
        Assert.True(Host.StepUntil(() => download.IsDone, 600, Dt));
        Assert.Equal(AsyncStatus.Succeeded, download.Status);
        download.Release();
    }

    [Fact]
    public void A_size_check_that_never_answers_is_retried_a_bounded_number_of_times_and_reported()
    {
        var bundles = NewBundles();
        // The delay is far longer than the 20000 frames stepped below, so the routine can end only
        // by giving up on its attempts.
        Host.Assets.LoadFrames = 100000; // the store never answers within a time-out
        var run = bundles.StartRoutine(bundles.DownloadBundleSizeAll());
        Assert.True(Host.StepUntil(() => !run.IsRunning, 20000, Dt));
        Assert.True(bundles.IsSizeCheckFailed);
        Assert.False(bundles.IsFinishedDownLoadSizeCheck);
        Assert.Contains(Errors, e => e.Contains("no answer after 5 attempts"));
        // every abandoned attempt let go of its size query
        Assert.Equal(0, Host.Assets.PendingCount);
    }
}

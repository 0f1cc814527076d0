/*
 * Checks the title's step counter, waiting dots and download marks on the scene that TitleScene
 * builds. The constructor switches both title controllers off, and the tests then call the loading
 * display or the start-up controller directly. Labels and bar are read straight after a call,
 * while the dots need frames to pass. Download marks are read back from the recorded analytics
 * events.
 */
using Game.Tests.Platform;
using Tessel.Startup;

namespace Game.Tests.Startup;

/// <summary>The title's loading display and the download's analytics marks, on the title screen as the scene builds it.</summary>
public sealed class TitleLoadingTests : PlatformTest
{
    private readonly PreloadController _title;
    private readonly PreloadLoadingUI _loading;
    private readonly PreloadStepUI _steps;

    public TitleLoadingTests()
    {
        TitleScene.Build(Host.ActiveScene);
        _title = PreloadController.Instance!;
        // the display alone: the start-up and the older controller stay off
        _title.Enabled = false;
        _title.GetComponent<PreloadControl>()!.Enabled = false;
        _loading = _title._preloadLoadingUI!;
        _steps = _loading._preloadStepUI!;
    }

    /// <summary>
    /// Columns are the case, the step asked for, the step shown, the label, the bar and the
    /// percent. Step 5 of 17 is 0.294, shown as 29%; step 20 is held at 17.
    /// </summary>
    public static TheoryData<string, int, int, string, float, string> Steps => new()
    {
        { "a step of the way", 5, 5, "[ 5 / 17 ]", 5 / 17f, "29%" },
        { "the start", 0, 0, "[ 0 / 17 ]", 0f, "0%" },
        { "above the maximum is the maximum", 20, 17, "[ 17 / 17 ]", 1f, "100%" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_step_panel_shows_the_step_its_bar_and_its_percent(string name, int step, int shown, string text, float bar, string percent)
    {
        _ = name;
        _loading.SetStep(PreloadController.LOGIN_MAX_STEP, step);
        Assert.Equal((shown, text, percent), (_steps.CurrentStep, _steps._label!.text, _steps._progressLabel!.text));
        Assert.Equal(bar, _steps._progressBar!.value, 5);
    }

    [Fact]
    public void The_counter_rises_one_step_at_a_time_and_stops_at_the_maximum()
    {
        _loading.SetStep(PreloadController.LOGIN_MAX_STEP, 16);
        _loading.UpdateStepLabel();
        // The first call goes from 16 to 17; this one must leave it there.
        _loading.UpdateStepLabel();
        Assert.Equal(("[ 17 / 17 ]", "100%"), (_steps._label!.text, _steps._progressLabel!.text));
    }

    [Fact]
    public void The_dots_cycle_while_a_step_waits_restart_with_a_new_text_and_stop_with_the_display()
    {
        _loading.SetDescriptionLabel("Checking", true);
        var seen = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            Step();
            // Only changes of text are kept, so the test fixes the order of the dots and not how
            // many frames each lasts.
            if (seen.Count == 0 || seen[^1] != _loading._loadingLabel!.text) seen.Add(_loading._loadingLabel!.text);
        }
        Assert.Equal(["", ".", "..", "...", ""], seen.Take(5));

        int running = Host.Routines.Count;
        _loading.SetDescriptionLabel("Downloading", true);
        Assert.Equal(string.Empty, _loading._loadingLabel!.text);
        // An unchanged routine count shows that a new text replaces the running dots; a second
        // loop beside the first would raise it.
        Assert.Equal(running, Host.Routines.Count);

        _loading.SetDescriptionLabel("Done", false);
        Assert.False(_loading.IsAnimating);
        // Started again so that disabling the display has a running animation to stop.
        _loading.SetDescriptionLabel("Again", true);
        _loading.Enabled = false;
        Assert.False(_loading.IsAnimating);
    }

    [Fact]
    public void A_download_that_jumps_sends_every_mark_it_passed_in_order_and_never_the_hundredth()
    {
        // The total comes first, then the amount done. 5% passes no mark, 47% sends 10 to 40, the
        // repeat sends nothing, and 100% sends 50 to 90.
        _title.SetDownloadPercent(1000, 50);
        _title.SetDownloadPercent(1000, 470);
        _title.SetDownloadPercent(1000, 470);
        _title.SetDownloadPercent(1000, 1000);
        string[] marks = [.. Enumerable.Range(1, 9).Select(m => $"app_download_{m * 10}percent")];
        Assert.Equal(marks, Events().Where(e => e.StartsWith("app_download_", StringComparison.Ordinal)));
    }
}

/*
 * Checks that switching the nightmare pause panel on halts game time and fills its labels from the
 * run, and that switching it off restores the time scale. Each test builds a HUD manager and an
 * inactive panel, then drives the panel only through SetActive. The run reaches the panel through
 * the HUD manager, so it must be set there before the panel is switched on.
 */
using Engine;
using Engine.UI;
using Tessel.Battle.Presentation.Hud;
using Tessel.Services.Localization;

namespace Game.Tests.Hud;

/// <summary>The nightmare mode's pause and result panels against a run given by a double.</summary>
public sealed class NightmarePanelTests : HudTest
{
    /// <summary>
    /// Fixed figures for the labels, plus a log of pause calls in order. 3725 seconds is 1 h 2 min
    /// 5 s, hence "01:02:05".
    /// </summary>
    private sealed class Run : INightmareState
    {
        public readonly List<bool> Pauses = new();
        public int DefeatedOpponentCount => 2;
        public int OpponentCount => 5;
        public int SwipedCount => 17;
        public TimeSpan ElapsedTime => TimeSpan.FromSeconds(3725);
        public void OnClickPause(bool isPause) => Pauses.Add(isPause);
    }

    private (NightmarePauseUI Panel, HUDManager Hud) Build()
    {
        var hud = new GameObject("Hud").AddComponent<HUDManager>();
        new GameObject("Localization").AddComponent<LocalizationManager>();
        var panel = Build<NightmarePauseUI>(go =>
        {
            var ui = go.AddComponent<NightmarePauseUI>();
            NightmarePauseUI.BuildStatistics(go.Node(), ui);
            // Left inactive so that the frame Build steps does not pause anything; the test's own
            // SetActive(true) does.
            go.SetActive(false);
        }, "NightmarePause");
        return (panel, hud);
    }

    [Fact]
    public void The_pause_panel_halts_the_games_time_shows_the_runs_statistics_and_gives_the_time_back()
    {
        var (panel, hud) = Build();
        var run = new Run();
        hud.NightmareState = run;
        HudMatch.LoadEnglish();
        try
        {
            // A scale other than 1 tells restoring the earlier value apart from resetting to 1.
            Time.TimeScale = 0.5f;
            panel.GameObject.SetActive(true);
            Assert.Equal(0f, Time.TimeScale);
            Assert.Equal(new[] { true }, run.Pauses);
            Assert.Equal("Defeated: 2/5", panel._defeatedCountLabel!.text);
            Assert.Equal("Swaps: 17", panel._turnLabel!.text);
            Assert.Equal("Time: 01:02:05", panel._timeUI!._playTimeLabel!.text);
        }
        finally
        {
            // The string table is shared, so it is emptied even when an assertion fails.
            Zell.Xml.StringTable.Instance.Release();
        }
        panel.GameObject.SetActive(false);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(new[] { true, false }, run.Pauses);
    }

    [Fact]
    public void Without_a_run_the_pause_panel_still_halts_time_and_leaves_its_labels_alone()
    {
        var (panel, _) = Build();
        panel._defeatedCountLabel!.text = "untouched";
        panel.GameObject.SetActive(true);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("untouched", panel._defeatedCountLabel.text);
        panel.GameObject.SetActive(false);
        Assert.Equal(1f, Time.TimeScale);
    }
}

using Engine;
using Engine.UI;
using Game.Tests.UI;
using Tessel.Battle.Flow.Modes;
using Tessel.Screens.Lobby;
using Tessel.Services;
using Tessel.Services.Localization;

namespace Game.Tests.Lobby;

/// <summary>The daily battle button's title, views and countdown, and the developer's mode button, on the authored content.</summary>
public sealed class LobbyPlayButtonTests : UITest
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly DailyGamePlayButton _daily;

    public LobbyPlayButtonTests()
    {
        LoadAuthoredContent();
        new GameObject("Modes").AddComponent<GameModeManager>();
        TimeManager.Instnace.SetUTCNowServerDateTimeTicks(Now.Ticks);
        var go = new GameObject("Daily");
        _daily = go.AddComponent<DailyGamePlayButton>();
        _daily._gameModeTitleLabel = new GameObject("Title", go).AddComponent<UILabel>();
        _daily._timeLabel = new GameObject("Time", go).AddComponent<UILabel>();
        _daily._timeLabel.GameObject.AddComponent<UILabelText>();
        _daily._unlockUI = new GameObject("Open", go);
        _daily._lockUI = new GameObject("Locked", go);
        _daily._trophyScorelockUI = new GameObject("ByTrophies", go);
        _daily._checkLockUI = new GameObject("ByTime", go);
        _daily._modePlayButton = new GameObject("Mode", go);
        _daily._normalPlayButton = new GameObject("Plain", go);
        Step();
    }

    [Fact]
    public void A_daily_mode_puts_its_title_on_the_button_and_the_plain_league_mode_leaves_the_title_as_it_was()
    {
        _daily.Set(201);
        Step();
        string title = _daily._gameModeTitleLabel!.text;
        Assert.False(string.IsNullOrEmpty(title));
        Assert.True(_daily._modePlayButton!.ActiveSelf);

        _daily.Set(101); // the plain league mode shows no mode
        Step();
        Assert.Equal(title, _daily._gameModeTitleLabel.text);
        Assert.True(_daily._normalPlayButton!.ActiveSelf);
        Assert.Equal(101, _daily.GameModeId);
    }

    [Fact]
    public void The_countdown_counts_to_the_modes_end_and_then_locks_the_button_for_time()
    {
        _daily.SetActiveDailyMode(true);
        _daily.SetActiveLockDescriptionUI(true);
        _daily.UpdateTimeLabel(Now.AddSeconds(3));
        Step();
        Assert.False(string.IsNullOrEmpty(_daily._timeLabel!.text));
        Assert.True(_daily._unlockUI!.ActiveSelf);

        Step((int)(2 / Dt));
        Assert.True(_daily._unlockUI.ActiveSelf, "locked before the end");

        Step((int)(2 / Dt));
        Assert.False(_daily._unlockUI.ActiveSelf);
        Assert.True(_daily._lockUI!.ActiveSelf);
        Assert.True(_daily._checkLockUI!.ActiveSelf);
        Assert.False(_daily._trophyScorelockUI!.ActiveSelf);
    }

#if DEBUG
    [Fact]
    public void The_developers_mode_button_loads_its_modes_rules_and_names_the_mode_it_set()
    {
        var go = new GameObject("ModeCheat");
        var cheat = go.AddComponent<ModeCheatButton>();
        cheat._gameModeID = 201;
        cheat._label = new GameObject("Label", go).AddComponent<UILabel>();
        cheat._ui = new GameObject("Picker", go);
        cheat._button = new GameObject("Set", go);
        cheat._button.SetActive(false);

        cheat.SetGameMode();

        Assert.Equal("ColorBlitz", GameModeManager.Instance!.GameModeName);
        Assert.Equal("ColorBlitz", cheat._label.text);
        Assert.False(cheat._ui.ActiveSelf);
        Assert.True(cheat._button.ActiveSelf);
    }
#endif
}

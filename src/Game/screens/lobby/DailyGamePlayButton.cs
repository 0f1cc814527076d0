namespace Tessel.Screens.Lobby;

/// <summary>
/// The battle button of a daily mode: the base button with the mode's title, and an unlocked and a locked view
/// (the lock text says whether the trophy score or the mode's time holds it). A countdown to the mode's end,
/// when started, turns the button locked when it runs out.
/// </summary>
public sealed class DailyGamePlayButton : GamePlayButton
{
    public UILabel? _gameModeTitleLabel;
    public UILabel? _timeLabel;
    public GameObject? _lockUI;
    public GameObject? _unlockUI;
    public GameObject? _trophyScorelockUI;
    public GameObject? _checkLockUI;
    private Routine? _countdown;

    // what the daily button uses besides the battle button's, from the host it is made on
    private readonly Uses<TimeManager> _time = new();

    /// <summary>The base rule, then the title of the mode shown (left as it was when the mode has no visual row).</summary>
    public override void Set(int gameModeID)
    {
        base.Set(gameModeID);
        if (_gameModeVisualData is { } visual && _gameModeTitleLabel is not null) LocalizedText.Register(visual.GameModeTitle, _gameModeTitleLabel);
    }

    /// <summary>The unlocked view when the daily mode can be played, the locked one otherwise.</summary>
    public void SetActiveDailyMode(bool isActive)
    {
        _unlockUI?.SetActive(isActive);
        _lockUI?.SetActive(!isActive);
    }

    /// <summary>Which lock text shows: the trophy score's, or the other one.</summary>
    public void SetActiveLockDescriptionUI(bool isTrophyScoreLock)
    {
        _trophyScorelockUI?.SetActive(isTrophyScoreLock);
        _checkLockUI?.SetActive(!isTrophyScoreLock);
    }

    /// <summary>Counts the time label down to <paramref name="endDate"/> (server time); at the end the button locks for time.</summary>
    public void UpdateTimeLabel(DateTime endDate)
    {
        if (_countdown is not null) StopRoutine(_countdown);
        _countdown = null;
        if (_timeLabel is null) return;
        _countdown = StartRoutine(_time.Service.UpdateTimeLabel(_timeLabel, null, null, endDate, OnTimeOver));
    }

    private void OnTimeOver()
    {
        _countdown = null;
        SetActiveDailyMode(false);
        SetActiveLockDescriptionUI(false);
    }
}

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The pause panel of nightmare mode: while shown, the game's time stands still (every timed action of the
/// battle halts) and the run's statistics show: opponents defeated, swaps made, time spent.
/// </summary>
public sealed class NightmarePauseUI : PauseUI
{
    public const string DEFEATED_COUNT = "Ingame_NightmareMode_Pause_Statistics_DefeatedCount_Value";
    public const string TURN_USED = "Ingame_NightmareMode_Pause_Statistics_TurnsUsed_Value";
    public const string TIME_SPENT = "Ingame_NightmareMode_Pause_Statistics_SpentTime_Value";

    public UILabel? _defeatedCountLabel;
    public UILabel? _turnLabel;
    public PlayTimeUI? _timeUI;
    public float _timeScale = 1f;

    protected override void OnEnabled()
    {
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        if (HUDManager.Instance?.NightmareState is not { } run || LocalizationManager.Instance is null) return;
        run.OnClickPause(true);
        LocalizedText.RegisterFormat(DEFEATED_COUNT, _defeatedCountLabel,
            [run.DefeatedOpponentCount.ToString(CultureInfo.InvariantCulture), run.OpponentCount.ToString(CultureInfo.InvariantCulture)]);
        LocalizedText.RegisterFormat(TURN_USED, _turnLabel, [run.SwipedCount.ToString(CultureInfo.InvariantCulture)]);
        _timeUI?.UpdateTime(run.ElapsedTime, TIME_SPENT);
    }

    protected override void OnDisabled()
    {
        Time.TimeScale = _timeScale;
        HUDManager.Instance?.NightmareState?.OnClickPause(false);
    }

    /// <summary>The statistics lines over the pause panel's buttons (built by the nightmare in-game UI).</summary>
    public static void BuildStatistics(UINode node, NightmarePauseUI ui)
    {
        var ink = new Color(0.24f, 0.2f, 0.32f, 1);
        node.Label("Defeated", "", 28, y: 150, w: 460, h: 44, color: ink).AddToLast<UILabelText>().Bind<UILabel>(l => ui._defeatedCountLabel = l)
            .Label("Turns", "", 28, y: 100, w: 460, h: 44, color: ink).AddToLast<UILabelText>().Bind<UILabel>(l => ui._turnLabel = l)
            .Label("Time", "", 28, y: 50, w: 460, h: 44, color: ink).AddToLast<UILabelText>().AddToLast<PlayTimeUI>()
            .Bind<GameObject>(g => { ui._timeUI = g.GetComponent<PlayTimeUI>(); ui._timeUI!._playTimeLabel = g.GetComponent<UILabel>(); });
    }
}

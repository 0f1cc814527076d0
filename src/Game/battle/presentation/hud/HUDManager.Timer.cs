namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The rhythm of a match on the HUD: the turn and round banners, the two turn-timer bars (only the side to
/// move has its bar in place, draining with its time) and the time-up banner.
/// </summary>
public sealed partial class HUDManager
{
    /// <summary>Drawing order of the time panel normally, and raised above the skill backdrop.</summary>
    public const int TimePanelOrder = 1301;
    public const int RaisedTimePanelOrder = 8000;

    /// <summary>Seconds the time-up banner stays (real time).</summary>
    public const float TimeUpSeconds = 0.5f;

    public void ChangeTimeUI(eTurn turn)
    {
        IngameUI?.PlayerTimeUI?.PlayChangeEffect(turn == eTurn.PlayerTurn);
        IngameUI?.OpponentTimeUI?.PlayChangeEffect(turn == eTurn.OpponentTurn);
    }

    /// <summary>The bar of the side to move shows <paramref name="time"/> of the mode's turn time.</summary>
    public void SetTimeSlider(float time)
    {
        if (IngameUI is not { } ui) return;
        var bar = (Battle?.turn ?? eTurn.PlayerTurn) == eTurn.PlayerTurn ? ui.PlayerTimeUI : ui.OpponentTimeUI;
        bar?.Set(Modes?.RoundTime ?? 0f, time);
    }

    public void SetTimeUp()
    {
        timeUpScale?.PlayForward();
        if (Battle is { } battle) battle.Skills?.CancelMegapunch();
        ReverseLater(timeUpScale, TimeUpSeconds);
    }

    public void HighlightTimePanel() => SetTimePanelOrder(RaisedTimePanelOrder);

    public void UnhighlightTimePanel() => SetTimePanelOrder(TimePanelOrder);

    private void SetTimePanelOrder(int order)
    {
        if (IngameUI?.TimePanel is not { IsAlive: true } panel) return;
        panel.depth = order;
        panel.sortingOrder = order;
    }

    /// <summary>The turn banner for the side to move, as a routine body that ends when the banner has played (set up at once).</summary>
    public IEnumerator PlayTurnChangeUI(eTurn turn)
    {
        if (_turnChangeUI is not { IsAlive: true } banner) return NoSign.Instance;
        banner.SetTurnLabel(turn);
        return banner.PlayTweenersByRoutine(null);
    }

    /// <summary>The round banner (with the overtime look) and the side to move, as <see cref="PlayTurnChangeUI"/>.</summary>
    public IEnumerator PlayRoundChangeUI(int round, bool isOvertime, eTurn turn)
    {
        if (_roundChangeUI is not { IsAlive: true } banner) return NoSign.Instance;
        banner.SetRoundSprite(round, isOvertime);
        banner.SetTurnLabel(turn);
        // the label by the timer names the side from the round's first turn on (turn changes set it later)
        SetLabel(UIEnum.Turn, LocalizationManager.Get(turn == eTurn.PlayerTurn ? TurnChangeUI.YOUR_TURN : TurnChangeUI.OPPONENT_TURN), true, 0);
        return banner.PlayTweenersByRoutine(null);
    }

    /// <summary>A sign that is over at once (the HUD lacks the banner).</summary>
    private sealed class NoSign : IEnumerator
    {
        // it holds no state: one serves every HUD
        public static readonly NoSign Instance = new();

        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset() { }
    }

    // ---- move pips ----

    public void InitPlayerMoveCountUI(int count) => MoveCountUI?.InitPlayerMoveCountUI(count);
    public void InitOpponentMoveCountUI(int count) => MoveCountUI?.InitOpponentMoveCountUI(count);
    public void SetMaxMoveCount(int count) => MoveCountUI?.SetMaxMoveCount(count);
    public void SetActiveSprite(eTurn turn, int count) => MoveCountUI?.SetActiveSprite(turn, count);
    public void PlayMoveCountTween(eTurn turn, int index) => MoveCountUI?.PlayMoveCountTween(turn, index);

    public void PlayMoveCountTween(int count, bool isReverse) => MoveCountUI?.PlayMoveCountTween(count, isReverse);
}

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The two turn-timer bars of the HUD: only the side to move has its bar in place, draining with its time,
/// and the time panel rises above the skill backdrop while a punch is aimed. The HUD owns one and forwards its
/// calls to it.
/// </summary>
public sealed class TurnTimerBars
{
    private readonly HUDManager _hud;

    internal TurnTimerBars(HUDManager hud) => _hud = hud;

    /// <summary>Drawing order of the time panel normally, and raised above the skill backdrop.</summary>
    public const int TimePanelOrder = 1301;
    public const int RaisedTimePanelOrder = 8000;

    public void ChangeTimeUI(eTurn turn)
    {
        _hud.IngameUI?.PlayerTimeUI?.PlayChangeEffect(turn == eTurn.PlayerTurn);
        _hud.IngameUI?.OpponentTimeUI?.PlayChangeEffect(turn == eTurn.OpponentTurn);
    }

    /// <summary>The bar of the side to move shows <paramref name="time"/> of the mode's turn time.</summary>
    public void SetTimeSlider(float time)
    {
        if (_hud.IngameUI is not { } ui) return;
        var bar = (_hud.Battle?.turn ?? eTurn.PlayerTurn) == eTurn.PlayerTurn ? ui.PlayerTimeUI : ui.OpponentTimeUI;
        bar?.Set(_hud.Modes?.RoundTime ?? 0f, time);
    }

    public void HighlightTimePanel() => SetTimePanelOrder(RaisedTimePanelOrder);

    public void UnhighlightTimePanel() => SetTimePanelOrder(TimePanelOrder);

    private void SetTimePanelOrder(int order)
    {
        if (_hud.IngameUI?.TimePanel is not { IsAlive: true } panel) return;
        panel.depth = order;
        panel.sortingOrder = order;
    }
}

namespace Tessel.Battle.Flow;

/// <summary>
/// The turn timer: the seconds left in the turn drain while the board is idle (or while the timer is let run),
/// the side to move sees them on its bar, and a time-out ends the turn through the game-mode controller. Against
/// a live opponent the opponent's turn ends only through its own time-out message. The battle owns one and its
/// frame loop drives it.
/// </summary>
public sealed class TurnTimer
{
    /// <summary>Seconds from a time-out to the end of the turn.</summary>
    public const float TIME_OUT_DELAY = 0.5f;

    private readonly GameSystem _battle;

    internal TurnTimer(GameSystem battle) => _battle = battle;

    /// <summary>Seconds left in the current turn.</summary>
    public float turnTime;

    /// <summary>The turn timer; a time-out ends the turn through the controller.</summary>
    public void UpdateTime(float dt)
    {
        var mode = _battle.Mode;
        // nightmare play has no turn timer, and neither has a mode whose turn time is 0 (the single-player modes)
        if (mode.PlayGameMode == PlayGameMode.Nightmare || mode.RoundTime <= 0f) return;
        if (_battle.IsDoing && !_battle.UpdatableTime) return;
        if (turnTime < 0f) return;
        if (!_battle.infiniteTime) turnTime -= dt;
        if (!_battle.AgainstComputer && turnTime < 0f)
        {
            if (_battle.turn == eTurn.PlayerTurn)
            {
                _battle.Opponent?.SendTimeOut();
            }
            else if (!_battle.IsTimeOut)
            {
                // the opponent's turn ends only through its own time-out message
                turnTime = 0f;
                _battle.Hud?.SetTimeSlider(turnTime);
                return;
            }
        }
        if (turnTime < 0f) TimeOut();
        _battle.Hud?.SetTimeSlider(turnTime);
        if (_battle.turn == eTurn.PlayerTurn) _battle.Guides?.UpdateTime(dt);
    }

    private void TimeOut()
    {
        _battle.SetMoveCount(0);
        _battle.Hud?.SetActiveSprite(_battle.turn, 0);
        _battle.After(TIME_OUT_DELAY, new GameSystem.FlowStep { Kind = GameSystem.FlowStepKind.TimeOut });
        if (_battle.Skills is { } skills) skills.isSkillActivate = false;
        _battle.IsDoing = true;
        _battle.Hud?.SetTimeUp();
    }

    internal void EndTurnOnTimeOut()
    {
        _battle.isPlayerSkillActive = false;
        if (_battle.matchControl is not null) _battle.matchControl.IsTimeOut = true;
        _battle.IsTimeOut = true;
        _battle.Controller?.OnEndTurn();
    }
}

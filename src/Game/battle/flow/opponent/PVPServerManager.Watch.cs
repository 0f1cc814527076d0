namespace Tessel.Battle.Flow.Opponent;

/// <summary>
/// The disconnection watch of a live match: while either side is out of the room its budget runs down,
/// and a budget that reaches 0 ends the match for that side. The budgets last the whole match.
/// </summary>
public partial class PVPServerManager
{
    public const string PlayerWaitingDescKey = "UserNetworkWatingDesc";
    public const string PlayerWaitingTimeKey = "UserNetworkWatingTimeText";
    public const string OpponentWaitingDescKey = "OpponentNetworkWatingDesc";
    public const string OpponentWaitingTimeKey = "OpponentNetworkWatingTimeText";

    private Routine? _watch;

    /// <summary>Starts the watch (against a live opponent, when the match begins).</summary>
    public void StartDisconnectionWatch()
    {
        if (_watch is not null) StopRoutine(_watch);
        _watch = StartRoutine(ControllDisconnected());
    }

    public void StopDisconnectionWatch()
    {
        if (_watch is not null) StopRoutine(_watch);
        _watch = null;
    }

    public IEnumerator ControllDisconnected()
    {
        while (true)
        {
            var battle = Battle;
            if (battle is null || (battle.IsDoing && !battle.IsTurnChanging))
            {
                yield return null;
                continue;
            }
            if (!IsConnected)
            {
                if (!WaitOutPlayer(battle)) yield break;
                while (!IsConnected)
                {
                    yield return null;
                    if (!SpendPlayer(battle)) yield break;
                }
                battle.HideDisconnected();
            }
            else if (!IsConnectedOpponent)
            {
                OpponentDissconectCount++;
                battle.ShowDisconnected(OpponentWaitingDescKey, OpponentWaitingTimeKey, (int)OpponentRemainingTime);
                battle.ReportOpponentDisconnected(OpponentRemainingTime);
                while (!IsConnectedOpponent)
                {
                    yield return null;
                    if (!IsConnected)
                    {
                        // this phone dropped meanwhile: its own absence comes first
                        battle.HideDisconnected();
                        break;
                    }
                    // both budgets are real seconds: a slowed or paused game must not stretch the opponent's
                    OpponentRemainingTime = Math.Max(0f, OpponentRemainingTime - Time.UnscaledDeltaTime);
                    battle.UpdateDisconnected((int)OpponentRemainingTime);
                    if (OpponentRemainingTime <= 0f && !IsConnectedOpponent)
                    {
                        Transport?.DropAbsentOpponent();
                        IsNetworkDissconected = true;
                        IsNetworkWin = true;
                        battle.HideDisconnected();
                        battle.ApplyOpponentOut();
                        yield break;
                    }
                }
                if (IsConnectedOpponent) battle.HideDisconnected();
            }
            else
            {
                yield return null;
            }
        }
    }

    private bool WaitOutPlayer(IOpponentBattle battle)
    {
        PlayerDissconectCount++;
        battle.ShowDisconnected(PlayerWaitingDescKey, PlayerWaitingTimeKey, (int)PlayerRemainingTime);
        return PlayerRemainingTime > 0f || !LosePlayer(battle);
    }

    /// <summary>One frame of this phone's absence; false when its budget ran out.</summary>
    private bool SpendPlayer(IOpponentBattle battle)
    {
        if (IsConnected) return true;
        PlayerRemainingTime = Math.Max(0f, PlayerRemainingTime - Time.UnscaledDeltaTime);
        battle.UpdateDisconnected((int)PlayerRemainingTime);
        return PlayerRemainingTime > 0f || !LosePlayer(battle);
    }

    private bool LosePlayer(IOpponentBattle battle)
    {
        IsNetworkDissconected = true;
        IsNetworkWin = false;
        battle.HideDisconnected();
        battle.GiveUp();
        return true;
    }
}

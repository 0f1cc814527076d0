namespace Tessel.Battle.Flow.Opponent;

/// <summary>The link as the match flow uses it (<see cref="IOpponentLink"/>), and its hand-over to a battle.</summary>
public partial class PVPServerManager : IOpponentLink
{
    /// <summary>
    /// The battle scene made its <see cref="GameSystem"/>: the sides' loadouts come from the two sync records,
    /// and against a live opponent the battle and the link know each other. Call before the battle starts.
    /// </summary>
    public void AttachTo(GameSystem battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        Fill(battle.Loadouts[(int)eTurn.PlayerTurn], PlayerData);
        Fill(battle.Loadouts[(int)eTurn.OpponentTurn], OpponentData);
        if (IsBot) return;
        battle.Opponent = this;
        Battle = new BattleOpponent(battle);
    }

    private static void Fill(BattleLoadout loadout, UserSynchronizationData? record)
    {
        if (record is null) return;
        loadout.MemberIndex = record.MemberIndex;
        loadout.GloveID = record.GloveID;
        loadout.GloveMultiplier = record.GloveMultiplier;
        loadout.FirstSubSkillID = record.SubSkillIDList.Count > 0 ? record.SubSkillIDList[0] : -1;
        loadout.SecondSubSkillID = record.SubSkillIDList.Count > 1 ? record.SubSkillIDList[1] : -1;
        loadout.IsFire = record.IsFire;
        loadout.TrophyScore = record.TrophyScore;
    }

    bool IOpponentLink.TryGetProcessingMessage() => _processingMessageQueue.Count > 0;

    void IOpponentLink.ProcessMessageQueue()
    {
        if (TryGetProcessingMessage(out var message)) ProcessMessageQueue(message);
        else Battle?.EndRefusedReplay();
    }

    void IOpponentLink.ControllDisconnected() => StartDisconnectionWatch();

    public void SendTimeOut() => CallRPC(MessageType.TimeOut);

    public void SendSurrender() => CallRPC(MessageType.Surrender);

    public void SetUnmatched() => IsMatched = false;

    /// <summary>Longest wait, in seconds, for the other phone to acknowledge this phone's last messages before leaving.</summary>
    public const float LeaveDeliveryLimit = 5f;

    /// <summary>
    /// The match is over: no more watching; once the other phone has this phone's last messages (its final
    /// move ends the match there too), sending stops, the room is left and the lobby follows.
    /// </summary>
    public void LeaveRoom()
    {
        IsMatched = false;
        StopDisconnectionWatch();
        StartRoutine(LeaveWhenDelivered());
    }

    private IEnumerator LeaveWhenDelivered()
    {
        float left = LeaveDeliveryLimit;
        while (_calledMessageQueue.Count > 0 && left > 0f)
        {
            yield return null;
            left -= Engine.Time.UnscaledDeltaTime;
        }
        StopCallRPCAndWaitRespond();
        Controller?.LeaveRoomCall();
    }

    public int PlayerDisconnectionCount => PlayerDissconectCount;
    public int OpponentDisconnectionCount => OpponentDissconectCount;
    public float PlayerRemainDisconnectionTime => PlayerRemainingTime;
    public float OpponentRemainDisconnectionTime => OpponentRemainingTime;
    public bool IsDisconnected => IsNetworkDissconected;

    IEnumerator IOpponentLink.WaitForOpponent() => WaitForOpponent();
}

namespace Tessel.Battle.Flow;

/// <summary>
/// The link to a live opponent's phone as the match flow uses it. Never consulted in a match against the
/// computer, which sends nothing.
/// </summary>
public interface IOpponentLink
{
    bool IsConnected { get; }
    bool IsConnectedOpponent { get; }

    /// <summary>Both phones are at the same step; ends when the opponent's wait message has come.</summary>
    IEnumerator WaitForOpponent();

    /// <summary>A message of the opponent waits to be applied.</summary>
    bool TryGetProcessingMessage();

    /// <summary>Applies the first waiting message (the match flow has set <see cref="GameSystem.IsActing"/>).</summary>
    void ProcessMessageQueue();

    /// <summary>Starts the watch over both sides' disconnection budgets.</summary>
    void ControllDisconnected();

    /// <summary>Sends the player's swap.</summary>
    void SetSwipeData(TilePoint from, TilePoint to);

    void SendTimeOut();
    void SendSurrender();

    /// <summary>The room is no longer matched (the end of a match).</summary>
    void SetUnmatched();

    /// <summary>Stops resending and leaves the room; the lobby loads once disconnected.</summary>
    void LeaveRoom();

    /// <summary>Counts and remaining budgets of both sides' disconnections, for the statistics.</summary>
    int PlayerDisconnectionCount { get; }
    int OpponentDisconnectionCount { get; }
    float PlayerRemainDisconnectionTime { get; }
    float OpponentRemainDisconnectionTime { get; }
    bool IsDisconnected { get; }
    bool IsNetworkWin { get; }
}

namespace Tessel.Battle.Flow.Opponent;

/// <summary>How the link's messages reach the other phone: <see cref="PVPController"/> over the room service.</summary>
public interface IOpponentTransport
{
    /// <summary>Sends one message's text to the other player of the room ("CallServer").</summary>
    void SendCallServer(string json);

    /// <summary>The opponent's disconnection budget ran out: its seat and connection go.</summary>
    void DropAbsentOpponent();
}

namespace Tarnwick;

/// <summary>
/// What the request gateway needs of the game-server client: queue one request (API path, body object,
/// callback) and call back later on the main thread with the outcome.
/// </summary>
public interface INetworkClient
{
    void SendPacket(string url, JsonData? inputData, NetworkClient.ResultEventDelegate? listener);

    /// <summary>A new session: the request sequence starts afresh.</summary>
    void RestartSequence();
}

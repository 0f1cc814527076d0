using Tarnwick.Json;
using Tarnwick.Networking;

namespace Tarnwick;

/// <summary>
/// What the request gateway needs of the game-server client: queue one request (API path, body object,
/// callback) and call back later on the main thread with the outcome.
/// </summary>
public interface INetworkClient
{
    void SendPacket(string url, JsonData? inputData, NetworkClient.ResultEventDelegate? listener);
}

/// <summary>The game-server client: carries every request of the game, one at a time, in order.</summary>
public partial class NetworkClient
{
    /// <summary>A request's callback: the outcome, the body that was sent, and the parsed reply (the outcome's data).</summary>
    public delegate void ResultEventDelegate(ResponseData result, JsonData inputData, JsonData? outputData);
}

using Engine;
using Tarnwick;
using Tarnwick.Json;
using Tarnwick.Networking;

namespace Tessel;

/// <summary>
/// The one door from game code to the game server. It owns the game-server client and keeps the local
/// login session: 900 s after the last request or reply the session has run out, and requests made through
/// <see cref="Request"/> are dropped without a callback; the few that must always go out use
/// <see cref="SendPacket"/>, which renews the session when a request leaves and again when its reply arrives.
/// Kept across scene loads.
/// </summary>
public partial class NetworkController : Component
{
    private static NetworkController? _Instance;

    private INetworkClient? _client;

    /// <summary>The gateway; created on an object named "NetworkController" when none exists.</summary>
    public static NetworkController Instance =>
        _Instance is { IsAlive: true } live ? live : new GameObject("NetworkController").AddComponent<NetworkController>();

    /// <summary>True once a client carries the requests.</summary>
    public bool IsInitialized => _client is not null;

    /// <summary>True while the login session has not run out; a request is sent only then.</summary>
    public static bool IsSessionAlive() => !TimeManager.Instnace.IsSessionExpired();

    /// <summary>Renews the login session; called when a packet is sent and when its reply arrives.</summary>
    public static void RenewSession() => TimeManager.Instnace.UpdateExpireTime();

    protected override void OnCreated()
    {
        _Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_Instance, this)) _Instance = null;
    }

    /// <summary>Takes the client that carries the requests; the first one stays for the app's lifetime.</summary>
    public void Initialize(INetworkClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        _client ??= client;
    }

    /// <summary>
    /// The session-checked send: once the session has run out (its expiry at or before now) the request is
    /// dropped, nothing sent and nobody called back; otherwise it goes out as <see cref="SendPacket"/>.
    /// </summary>
    public void Request(string apiPath, JsonData? inputData, NetworkClient.ResultEventDelegate? onResult)
    {
        if (!IsSessionAlive()) return;
        SendPacket(apiPath, inputData, onResult);
    }

    /// <summary>
    /// The unchecked send (login, sign-in key and match ends): renews the session and hands the request to the
    /// client; the reply renews the session again before the caller hears of it.
    /// </summary>
    public void SendPacket(string apiPath, JsonData? inputData, NetworkClient.ResultEventDelegate? onResult)
    {
        RenewSession();
        var request = new PendingRequest(apiPath, onResult);
        if (_client is null)
        {
            // start-up initialises the gateway before its first request; tell the caller rather than leave it waiting
            Debug.LogError($"[NetworkController.SendPacket] no game-server client yet, {apiPath} not sent");
            var failure = ResponseData.CreateError(ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.CLIENT, -1, apiPath);
            request.OnResult(failure, inputData ?? new JsonData(), null);
            return;
        }
        _client.SendPacket(apiPath, inputData, request.OnResult);
    }

    /// <summary>One request in flight: its API path and the caller's callback.</summary>
    private sealed class PendingRequest(string apiPath, NetworkClient.ResultEventDelegate? onResult)
    {
        public string ApiPath { get; } = apiPath;

        public void OnResult(ResponseData result, JsonData inputData, JsonData? outputData)
        {
            RenewSession();
            onResult?.Invoke(result, inputData, outputData);
        }
    }
}

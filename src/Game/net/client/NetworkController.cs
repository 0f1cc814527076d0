namespace Tessel;

/// <summary>
/// The request gateway of the game-server client. The login session is local: 900 s after the last
/// request or reply, requests made through the gateway are dropped without a callback; the few that must
/// always go out are sent as packets, which renew the session when they leave and when their reply
/// arrives.
/// </summary>
public partial class NetworkController
{
    /// <summary>True while the login session has not run out; a request is sent only then.</summary>
    public static bool IsSessionAlive() => !TimeManager.Instnace.IsSessionExpired();

    /// <summary>Renews the login session; called when a packet is sent and when its reply arrives.</summary>
    public static void RenewSession() => TimeManager.Instnace.UpdateExpireTime();
}

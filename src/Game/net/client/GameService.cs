namespace Tarnwick;

/// <summary>
/// The session identity of the game-server client, as game code reads it: the current host's
/// <see cref="SessionIdentity"/> (member index and session key, 0 until the first login reply).
/// </summary>
public static partial class GameService
{
    private static SessionIdentity Identity => GameServiceLookup.Service<SessionIdentity>();

    /// <summary>The signed-in account's member index; the prefix of per-player settings keys.</summary>
    public static long memberIdx { get => Identity.MemberIdx; set => Identity.MemberIdx = value; }

    public static long sessionKey { get => Identity.SessionKey; set => Identity.SessionKey = value; }
}

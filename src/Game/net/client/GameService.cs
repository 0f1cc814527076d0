using System.Globalization;
using Tessel.Core;

namespace Tarnwick;

/// <summary>
/// The session identity of the game-server client: the signed-in member index and the session key, 0
/// until the first login reply. The session key is kept out of every log line.
/// </summary>
public static partial class GameService
{
    private static long s_sessionKey;

    /// <summary>The signed-in account's member index; the prefix of per-player settings keys.</summary>
    public static long memberIdx { get; set; }

    public static long sessionKey
    {
        get => s_sessionKey;
        set
        {
            if (s_sessionKey == value) return;
            if (s_sessionKey != 0) LogRedactor.RemoveSecret(s_sessionKey.ToString(CultureInfo.InvariantCulture));
            s_sessionKey = value;
            if (value != 0) LogRedactor.AddSecret(value.ToString(CultureInfo.InvariantCulture));
        }
    }
}

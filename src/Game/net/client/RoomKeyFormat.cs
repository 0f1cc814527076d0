using System.Security.Cryptography;

namespace Tessel.Net.Client;

/// <summary>
/// The key of a match on the game server, which is also the name of the match's room. The member index, the
/// device's local time on a 24-hour clock, and a random suffix, so that no two matches share a key even when
/// one player starts two within a second.
/// </summary>
public static class RoomKeyFormat
{
    public static string Create(long memberIdx, DateTime localNow) =>
        string.Create(CultureInfo.InvariantCulture, $"{memberIdx}{localNow:yyyy-MM-dd HH:mm:ss}-{Convert.ToHexString(RandomNumberGenerator.GetBytes(6))}");
}

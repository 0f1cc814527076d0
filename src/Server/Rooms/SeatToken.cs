using System.Security.Cryptography;

namespace LocalServer.Rooms;

/// <summary>The secret a seat's rejoin must bring, compared in constant time so that a guess learns nothing from the time it takes.</summary>
internal static class SeatToken
{
    public static bool Matches(string expected, string? given) =>
        given is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(given));
}

using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform;

/// <summary>
/// A small signed token shared by the stand-ins and the local game server: the base64url JSON payload,
/// a dot, and the base64url HMAC-SHA256 of the payload under a shared secret. Custom sign-in keys, platform
/// player tokens and store purchase results are such tokens; a token that does not verify is refused.
/// </summary>
public static class SignedToken
{
    public static string Create(string secret, JsonObject payload)
    {
        ArgumentException.ThrowIfNullOrEmpty(secret);
        var body = Base64Url(Encoding.UTF8.GetBytes(payload.ToJsonString()));
        return body + "." + Sign(secret, body);
    }

    /// <summary>The payload of a token signed with the secret; false for anything else.</summary>
    public static bool TryVerify(string secret, string? token, out JsonObject payload)
    {
        payload = null!;
        if (string.IsNullOrEmpty(secret) || string.IsNullOrEmpty(token) || token.Length > 8192) return false;
        int dot = token.IndexOf('.');
        if (dot <= 0 || dot != token.LastIndexOf('.')) return false;
        var body = token[..dot];
        var expected = Encoding.ASCII.GetBytes(Sign(secret, body));
        var given = Encoding.ASCII.GetBytes(token[(dot + 1)..]);
        if (!CryptographicOperations.FixedTimeEquals(expected, given)) return false;
        try
        {
            if (JsonNode.Parse(FromBase64Url(body)) is not JsonObject o) return false;
            payload = o;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return false;
        }
    }

    private static string Sign(string secret, string body) =>
        Base64Url(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.ASCII.GetBytes(body)));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromBase64Url(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        s = s.PadRight(s.Length + (4 - s.Length % 4) % 4, '=');
        return Convert.FromBase64String(s);
    }
}

using System.Security.Cryptography;

namespace Tessel.Net.Account;

/// <summary>
/// Prepares a sign-in with Apple: the raw nonce and its SHA-256 digest, the identity token and authorisation
/// code of the answer, and a routine that waits for it. No Apple service answers on this build: whoever
/// receives an answer fills the members and sets <see cref="IsLoginDone"/>.
/// </summary>
public sealed class AppleAuthorizer : Component
{
    public const string Alphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._";

    public string IdToken = string.Empty;
    public string AuthCode = string.Empty;
    public string RawNonce = string.Empty;
    public string Nonce = string.Empty;
    public bool IsLoginSuccess;
    public bool IsLoginDone;

    public void CallLoginProcess() => StartRoutine(LoginProcess());

    public IEnumerator LoginProcess()
    {
        IsLoginSuccess = false;
        IsLoginDone = false;
        RawNonce = Guid.NewGuid().ToString("D");
        Nonce = GenerateSHA256NonceFromRawNonce(RawNonce);
        while (!IsLoginDone) yield return null;
    }

    /// <summary>Random text from the 64-character alphabet, drawn from the cryptographic source without bias.</summary>
    public static string GenerateRandomString(int length)
    {
        if (length <= 0) return string.Empty;
        var sb = new StringBuilder(length);
        Span<byte> draws = stackalloc byte[16];
        while (sb.Length < length)
        {
            RandomNumberGenerator.Fill(draws);
            foreach (var b in draws)
            {
                if (sb.Length == length) break;
                if (b < Alphabet.Length) sb.Append(Alphabet[b]);
            }
        }
        return sb.ToString();
    }

    public static string GenerateSHA256NonceFromRawNonce(string rawNonce) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce ?? string.Empty)));

    public void OnClickSignInWithApple() { }
}

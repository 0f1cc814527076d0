/*
 * Computes digests by funnelling each input form into the framework's hash classes. Text is first
 * turned into UTF-8 bytes, and the Base64 methods call the matching ComputeHash and encode its
 * result. Create makes a fresh hash object for each call and the caller disposes it, so no state
 * is shared between calls.
 */
using System.Security.Cryptography;

namespace CorvalaCryptography;

/// <summary>One digest of bytes, text (always UTF-8), a stream or a slice, as bytes or Base64.</summary>
public static class CorvalaHashAlgorithm
{
    /// <summary>
    /// Ignores the configurable default codec of the cipher classes, so a given text has the same
    /// digest under any host.
    /// </summary>
    public static byte[] ComputeHash(HashAlgorithmType type, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return ComputeHash(type, Encoding.UTF8.GetBytes(text));
    }

    public static byte[] ComputeHash(HashAlgorithmType type, byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        // An undeclared type throws here, before any input is read.
        using var h = Create(type);
        return h.ComputeHash(buffer);
    }

    /// <summary>From the stream's position to its end; the stream is left at its end and open.</summary>
    public static byte[] ComputeHash(HashAlgorithmType type, Stream input_stream)
    {
        ArgumentNullException.ThrowIfNull(input_stream);
        using var h = Create(type);
        return h.ComputeHash(input_stream);
    }

    /// <summary>
    /// Hashes only bytes offset to offset + count - 1. The framework rejects a range outside the
    /// buffer, while a count of zero gives the digest of empty input.
    /// </summary>
    public static byte[] ComputeHash(HashAlgorithmType type, byte[] buffer, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        using var h = Create(type);
        return h.ComputeHash(buffer, offset, count);
    }

    /// <summary>
    /// SHA256, for example, gives 32 bytes and so 44 Base64 characters.
    /// </summary>
    public static string ComputeHashToBase64String(HashAlgorithmType type, string text) => Convert.ToBase64String(ComputeHash(type, text));
    public static string ComputeHashToBase64String(HashAlgorithmType type, byte[] buffer) => Convert.ToBase64String(ComputeHash(type, buffer));
    public static string ComputeHashToBase64String(HashAlgorithmType type, Stream input_stream) => Convert.ToBase64String(ComputeHash(type, input_stream));
    public static string ComputeHashToBase64String(HashAlgorithmType type, byte[] buffer, int offset, int count) =>
        Convert.ToBase64String(ComputeHash(type, buffer, offset, count));

    /// <summary>The digest name the crypto library knows the member by.</summary>
    internal static HashAlgorithmName NameOf(HashAlgorithmType type) => type switch
    {
        HashAlgorithmType.SHA1 => HashAlgorithmName.SHA1,
        HashAlgorithmType.SHA256 => HashAlgorithmName.SHA256,
        HashAlgorithmType.SHA384 => HashAlgorithmName.SHA384,
        HashAlgorithmType.SHA512 => HashAlgorithmName.SHA512,
        HashAlgorithmType.MD5 => HashAlgorithmName.MD5,
        _ => throw new ArgumentException($"undeclared HashAlgorithmType:{type}", nameof(type)),
    };

    /// <summary>
    /// Lists the same members as NameOf, so a new algorithm has to be added to both switches.
    /// </summary>
    private static HashAlgorithm Create(HashAlgorithmType type) => type switch
    {
        HashAlgorithmType.SHA1 => SHA1.Create(),
        HashAlgorithmType.SHA256 => SHA256.Create(),
        HashAlgorithmType.SHA384 => SHA384.Create(),
        HashAlgorithmType.SHA512 => SHA512.Create(),
        HashAlgorithmType.MD5 => MD5.Create(),
        _ => throw new ArgumentException($"undeclared HashAlgorithmType:{type}", nameof(type)),
    };
}

using System.Security.Cryptography;
using System.Text.Json;

namespace LocalServer.Content;

/// <summary>
/// What the content server packed: per source document, the digest of its content and table key and the
/// table file it became. Kept as a hidden file of the served folder, so a restart packs only what changed.
/// </summary>
internal static class PackIndex
{
    public const string FileName = ".pack-index.json";

    /// <summary>Bumped when the packed layout changes, so that every table is packed again once.</summary>
    private const string Format = "tessel-pack/1";

    public sealed record Entry(string Digest, string Target);

    /// <summary>
    /// The digest of a source under a table key. The key enters through its own hash, so the index names no
    /// key and says nothing about it beyond whether it changed.
    /// </summary>
    public static string Digest(byte[] source, string tableKey)
    {
        var keyPrint = SHA256.HashData(Encoding.UTF8.GetBytes(Format + "\n" + tableKey));
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(Encoding.UTF8.GetBytes(Format));
        sha.AppendData(keyPrint);
        sha.AppendData(source);
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>The index of a served folder; empty when there is none or it does not read (everything is then packed).</summary>
    public static Dictionary<string, Entry> Load(string path)
    {
        try
        {
            if (File.Exists(path) && JsonSerializer.Deserialize<Dictionary<string, Entry>>(File.ReadAllText(path)) is { } read)
                return new Dictionary<string, Entry>(read.Where(e => e.Value is { Digest: not null, Target: not null }), StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException) { }
        return new Dictionary<string, Entry>(StringComparer.Ordinal);
    }

    public static void Save(string path, Dictionary<string, Entry> index)
    {
        string temp = path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(index));
        File.Move(temp, path, overwrite: true);
    }
}

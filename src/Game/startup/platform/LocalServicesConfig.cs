using System.Text;
using System.Text.Json;

namespace Tessel;

/// <summary>
/// Configuration of the local services (game, content and room server) that the client and the server read
/// alike: the table key and the content server's table address. Read from "services.json" (JSON keys
/// "TABLE_KEY", "TABLE_URL"); the environment variables TESSEL_SERVICES_CONFIG (file path) and
/// TESSEL_TABLE_KEY override. The key is never written to a log or to <see cref="ToString"/>.
/// </summary>
public sealed class LocalServicesConfig
{
    public const string FileName = "services.json";
    public const string ConfigPathVariable = "TESSEL_SERVICES_CONFIG";
    public const string TableKeyVariable = "TESSEL_TABLE_KEY";

    /// <summary>Key of development builds when nothing is configured; 24 UTF-8 bytes or more.</summary>
    public const string DevelopmentTableKey = "tessel-dev-table-key:local-content";

    public const string DefaultTableUrl = "http://127.0.0.1:47801";

    /// <summary>Shortest accepted key, in UTF-8 bytes (16 key bytes and 8 IV bytes of the table cipher).</summary>
    public const int MinTableKeyBytes = 24;

    public LocalServicesConfig(string tableKey, string tableUrl)
    {
        ArgumentNullException.ThrowIfNull(tableKey);
        ArgumentNullException.ThrowIfNull(tableUrl);
        if (Encoding.UTF8.GetByteCount(tableKey) < MinTableKeyBytes)
            throw new ArgumentException($"the table key must be at least {MinTableKeyBytes} UTF-8 bytes", nameof(tableKey));
        TableKey = tableKey;
        TableUrl = tableUrl.TrimEnd('/');
    }

    public string TableKey { get; }

    /// <summary>Base address of the table files; the sync appends "/XML/filelist.ffs".</summary>
    public string TableUrl { get; }

    /// <summary>The file the configuration is read from for a data folder.</summary>
    public static string PathFor(string dataFolder) =>
        Environment.GetEnvironmentVariable(ConfigPathVariable) is { Length: > 0 } p ? p : Path.Join(dataFolder, FileName);

    /// <summary>Reads the configuration file when it exists; missing entries take the development defaults.</summary>
    public static LocalServicesConfig Load(string path)
    {
        string key = DevelopmentTableKey, url = DefaultTableUrl;
        if (File.Exists(path))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{path}: the configuration is not a JSON object");
            if (doc.RootElement.TryGetProperty("TABLE_KEY", out var k) && k.ValueKind == JsonValueKind.String) key = k.GetString()!;
            if (doc.RootElement.TryGetProperty("TABLE_URL", out var u) && u.ValueKind == JsonValueKind.String) url = u.GetString()!;
        }
        if (Environment.GetEnvironmentVariable(TableKeyVariable) is { Length: > 0 } envKey) key = envKey;
        try
        {
            return new LocalServicesConfig(key, url);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    public override string ToString() => $"TableURL={TableUrl}, TableKey=(hidden)";
}

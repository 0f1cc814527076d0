using System.Text.Json;

namespace Tessel.Core;

/// <summary>
/// Configuration of the local services (game, content and room server) that the client and the server read
/// alike: the table key and the content server's table address, and the secrets that the platform
/// stand-ins share with the game server (the platform's certification key, the key that signs custom
/// sign-in keys, the key that signs store purchases). Read from "services.json" (JSON keys "TABLE_KEY",
/// "TABLE_URL", "VELK_CERT_KEY", "CUSTOM_KEY_SECRET", "STORE_SECRET"); the environment variables
/// TESSEL_SERVICES_CONFIG (file path), TESSEL_TABLE_KEY, TESSEL_VELK_CERT_KEY, TESSEL_CUSTOM_KEY_SECRET and
/// TESSEL_STORE_SECRET override; each has a development default. No key is ever written to a log or to
/// <see cref="ToString"/>.
/// </summary>
public sealed class LocalServicesConfig
{
    public const string FileName = "services.json";
    public const string ConfigPathVariable = "TESSEL_SERVICES_CONFIG";
    public const string TableKeyVariable = "TESSEL_TABLE_KEY";

    /// <summary>Key of development builds when nothing is configured; 24 UTF-8 bytes or more.</summary>
    public const string DevelopmentTableKey = "tessel-dev-table-key:local-content";

    public const string DefaultTableUrl = "http://127.0.0.1:47801";

    /// <summary>
    /// Certification key of development builds: a token of the platform's form (three base64url parts
    /// joined by dots) that the stand-in platform accepts.
    /// </summary>
    public const string DevelopmentCertKey =
        "eyJhbGciOiJIUzI1NiIsInR5cCI6IkpXVCJ9.eyJpc3MiOiJ0ZXNzZWwtZGV2IiwiYXBwIjoiY29tLnRlc3NlbC5wdXp6bGViYXR0bGUifQ.dGVzc2VsLWRldmVsb3BtZW50LWNlcnRpZmljYXRpb24";

    public const string DevelopmentCustomKeySecret = "tessel-dev-custom-key-secret:local";
    public const string DevelopmentStoreSecret = "tessel-dev-store-secret:local";
    public const string DevelopmentRoomSecret = "tessel-dev-room-secret:local";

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

    /// <summary>The publishing platform's certification key of the app. Never log it.</summary>
    public string VelkCertKey { get; init; } = DevelopmentCertKey;

    /// <summary>Signs the custom sign-in keys of the game server; the platform verifies them with it. Never log it.</summary>
    public string CustomKeySecret { get; init; } = DevelopmentCustomKeySecret;

    /// <summary>Signs the store's purchase results; the game server verifies them with it. Never log it.</summary>
    public string StoreSecret { get; init; } = DevelopmentStoreSecret;

    /// <summary>Signs the room service's seals of a room's players; the game server verifies them with it. Never log it.</summary>
    public string RoomSecret { get; init; } = DevelopmentRoomSecret;

    /// <summary>Base address of the table files; the sync appends "/XML/filelist.ffs".</summary>
    public string TableUrl { get; }

    /// <summary>The file the configuration is read from for a data folder.</summary>
    public static string PathFor(string dataFolder) =>
        Environment.GetEnvironmentVariable(ConfigPathVariable) is { Length: > 0 } p ? p : Path.Join(dataFolder, FileName);

    /// <summary>Reads the configuration file when it exists; missing entries take the development defaults.</summary>
    public static LocalServicesConfig Load(string path)
    {
        string key = DevelopmentTableKey, url = DefaultTableUrl;
        string cert = DevelopmentCertKey, customKey = DevelopmentCustomKeySecret, store = DevelopmentStoreSecret, room = DevelopmentRoomSecret;
        if (File.Exists(path))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{path}: the configuration is not a JSON object");
            Read(doc.RootElement, "TABLE_KEY", ref key, allowEmpty: true);
            Read(doc.RootElement, "TABLE_URL", ref url, allowEmpty: true);
            Read(doc.RootElement, "VELK_CERT_KEY", ref cert);
            Read(doc.RootElement, "CUSTOM_KEY_SECRET", ref customKey);
            Read(doc.RootElement, "STORE_SECRET", ref store);
            Read(doc.RootElement, "ROOM_SECRET", ref room);
        }
        if (Environment.GetEnvironmentVariable(TableKeyVariable) is { Length: > 0 } envKey) key = envKey;
        if (Environment.GetEnvironmentVariable("TESSEL_VELK_CERT_KEY") is { Length: > 0 } envCert) cert = envCert;
        if (Environment.GetEnvironmentVariable("TESSEL_CUSTOM_KEY_SECRET") is { Length: > 0 } envCustom) customKey = envCustom;
        if (Environment.GetEnvironmentVariable("TESSEL_STORE_SECRET") is { Length: > 0 } envStore) store = envStore;
        if (Environment.GetEnvironmentVariable("TESSEL_ROOM_SECRET") is { Length: > 0 } envRoom) room = envRoom;
        try
        {
            return new LocalServicesConfig(key, url) { VelkCertKey = cert, CustomKeySecret = customKey, StoreSecret = store, RoomSecret = room };
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    private static void Read(JsonElement root, string name, ref string value, bool allowEmpty = false)
    {
        if (root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { } text && (allowEmpty || text.Length > 0))
            value = text;
    }

    public override string ToString() => $"TableURL={TableUrl}, TableKey=(hidden), secrets=(hidden)";
}

using System.Text.Json;

namespace LocalServer;

/// <summary>
/// The services' settings for several machines, read from the same "services.json" as the table key: "STORE"
/// ("sqlite" or "postgres"), "DATABASE" (the PostgreSQL connection string, a secret: never logged), "REDIS" (the
/// room cluster's Redis server) and "ROOM_CLUSTER" (the cluster's name). Each is null when not given.
/// </summary>
public sealed record NodeSettings(string? Store, string? Database, string? Redis, string? Cluster)
{
    /// <summary>The environment variable that gives the PostgreSQL connection string.</summary>
    public const string DatabaseVariable = "TESSEL_DATABASE";

    public static NodeSettings Load(string path)
    {
        if (!File.Exists(path)) return new NodeSettings(null, null, null, null);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{path}: the configuration is not a JSON object");
        string? Text(string name) =>
            doc.RootElement.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } t ? t : null;
        return new NodeSettings(Text("STORE"), Text("DATABASE"), Text("REDIS"), Text("ROOM_CLUSTER"));
    }

    public override string ToString() => $"Store={Store ?? "sqlite"}, Database=(hidden), Redis={Redis ?? "none"}, Cluster={Cluster ?? "none"}";
}

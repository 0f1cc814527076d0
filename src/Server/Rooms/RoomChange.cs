using System.Text.Json;
using Platform.Rooms;

namespace LocalServer.Rooms;

/// <summary>
/// A player's change of its room, read and checked once: the property changes (a null value removes its key) and
/// the settings it names (open, visible, the two times to live, clamped to the service's bound); none named stays.
/// </summary>
internal sealed class RoomChange
{
    private RoomChange(Dictionary<string, object?> properties) => Properties = properties;

    public Dictionary<string, object?> Properties { get; }
    public bool? Open { get; private init; }
    public bool? Visible { get; private init; }
    public int? PlayerTtl { get; private init; }
    public int? EmptyTtl { get; private init; }

    /// <summary>
    /// Reads the request against the room's current properties; null with the refusal's text when its properties
    /// are malformed or would leave the room more than <see cref="RoomWire.MaxProperties"/> keys.
    /// </summary>
    public static RoomChange? Read(JsonElement e, IDictionary<string, object?> current, Func<int, int> clampTtl, out string refusal)
    {
        refusal = string.Empty;
        var changes = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (e.TryGetProperty("props", out var p) && !RoomWire.TryReadProperties(p, out changes))
        {
            refusal = "bad properties";
            return null;
        }
        var keys = new HashSet<string>(current.Keys, StringComparer.Ordinal);
        foreach (var (k, v) in changes)
        {
            if (v is null) keys.Remove(k); else keys.Add(k);
        }
        if (keys.Count > RoomWire.MaxProperties)
        {
            refusal = "too many properties";
            return null;
        }
        return new RoomChange(changes)
        {
            Open = ReadFlag(e, "open"),
            Visible = ReadFlag(e, "visible"),
            PlayerTtl = e.Has("playerTtl") ? clampTtl(e.GetInt("playerTtl")) : null,
            EmptyTtl = e.Has("emptyTtl") ? clampTtl(e.GetInt("emptyTtl")) : null,
        };
    }

    private static bool? ReadFlag(JsonElement e, string name) =>
        e.TryGetProperty(name, out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False ? f.GetBoolean() : null;

    /// <summary>Puts the property changes into the room's properties.</summary>
    public void ApplyTo(IDictionary<string, object?> properties)
    {
        foreach (var (k, v) in Properties)
        {
            if (v is null) properties.Remove(k); else properties[k] = v;
        }
    }

    /// <summary>The "changed" frame the room's players get: the property changes and the settings named.</summary>
    public string Frame() => RoomWire.Frame(RoomWire.Changed, w =>
    {
        RoomWire.WriteProperties(w, "props", Properties);
        if (Open is bool a) w.WriteBoolean("open", a);
        if (Visible is bool b) w.WriteBoolean("visible", b);
        if (PlayerTtl is int c) w.WriteNumber("playerTtl", c);
        if (EmptyTtl is int d) w.WriteNumber("emptyTtl", d);
    });
}

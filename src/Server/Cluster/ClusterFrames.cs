/*
 * Builds the JSON text that a room node sends to clients, and converts room properties to and from
 * JSON. Frame layout and value encoding are left to RoomWire, so both ends share one format. The
 * class keeps no changing state, and its methods can be called in any order.
 */
using System.Text.Json;
using Platform.Rooms;

namespace LocalServer.Cluster;

/// <summary>The frames a room node and the room grains write, in the room service's wire format.</summary>
internal static class ClusterFrames
{
    /// <summary>The answer code of a remote call that broke the protocol.</summary>
    public const int ProtocolFault = -1;

    public static readonly string Pong = RoomWire.Frame(RoomWire.Pong);

    /// <summary>
    /// The body callback runs while the reply object is still open, so it must write complete name
    /// and value pairs, with names other than id, ok, code and msg.
    /// </summary>
    public static string Reply(JsonElement request, RoomErrorCode code, string message, Action<Utf8JsonWriter>? body = null)
    {
        int id = request.GetInt("id");
        return RoomWire.Frame(RoomWire.Reply, w =>
        {
            w.WriteNumber("id", id);
            w.WriteBoolean("ok", code == RoomErrorCode.Ok);
            w.WriteNumber("code", (int)code);
            w.WriteString("msg", message);
            body?.Invoke(w);
        });
    }

    public static string Closed(string cause) => RoomWire.Frame(RoomWire.Closed, w => w.WriteString("cause", cause));

    /// <summary>
    /// The kind comes first because ClusterPeer recognises a lobby that takes filters by the key's
    /// prefix, SqlLobbyKind plus a colon.
    /// </summary>
    public static string LobbyKey(string name, LobbyKind kind) => RoomWire.KindName(kind) + ":" + name;

    /// <summary>The lobby of a request ("lobby", "kind"); false when the name or kind is out of bounds.</summary>
    public static bool TryLobby(JsonElement e, out string key)
    {
        key = string.Empty;
        // A missing lobby name becomes empty and passes the checks, giving a key that ends in the
        // colon.
        string name = e.GetString("lobby") ?? string.Empty;
        if (name.Length > RoomWire.MaxRoomNameLength || name.Any(char.IsControl)) return false;
        if (!RoomWire.TryParseKind(e.GetString("kind"), out var kind)) return false;
        key = LobbyKey(name, kind);
        return true;
    }

    public static string WriteProperties(IEnumerable<KeyValuePair<string, object?>> props)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
        // Disposing the writer flushes its pending bytes into the buffer, so this block must end
        // before the text is read.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (k, v) in props)
            {
                w.WritePropertyName(k);
                RoomWire.WriteValue(w, v);
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Malformed JSON throws from Parse, while well-formed JSON that RoomWire refuses gives an
    /// empty dictionary.
    /// </summary>
    public static Dictionary<string, object?> ReadProperties(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return RoomWire.TryReadProperties(doc.RootElement, out var props) ? props : new Dictionary<string, object?>(StringComparer.Ordinal);
    }
}

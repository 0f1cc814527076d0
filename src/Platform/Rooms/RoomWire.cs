using System.Diagnostics.CodeAnalysis;
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Platform.Rooms;

/// <summary>
/// The wire format of the room service, shared by the service and its client.
/// <para>
/// One WebSocket at <see cref="Path"/>; every WebSocket text message is one frame, a UTF-8 JSON object of
/// at most <see cref="MaxFrameBytes"/> bytes whose "op" names what it is. Client frames that expect an
/// answer carry "id" (a positive int chosen by the client); the service answers each with one
/// <see cref="Reply"/> frame carrying the same "id", "ok" (bool), "code" (a <see cref="RoomErrorCode"/>
/// number) and "msg" (English text for the log), plus the room where the operation entered one.
/// </para>
/// <para>Client to service:</para>
/// <list type="bullet">
/// <item>"hello" {"user", "nick"}: the first frame; answered by "welcome" {"ka": keep-alive interval ms,
/// "to": silence time-out ms, "peer": the connection's number at the service, for diagnostics}. Any other frame before it closes the connection.</item>
/// <item>"lobby" {"id", "lobby", "kind"}: join a lobby ("kind" "default" or "sql"); "unlobby" {"id"} leaves it.</item>
/// <item>"create" {"id", "name" (absent: the service names it), "lobby", "kind", "max", "open", "visible",
/// "props" (object of int, string or bool values), "lobbyProps" (array of the property names the lobby
/// filter may see), "playerTtl", "emptyTtl" (ms)}; its reply says "created": true.</item>
/// <item>"join" {"id", "name", "rejoin" (bool), "token" (the rejoin token a former join gave)}.</item>
/// <item>"random" {"id", "lobby", "kind", "filter" (text, may be empty), "max" (0: any)}: the room of the
/// lobby with the most players (the oldest among equals) that is open, visible, not full and matches the
/// filter.</item>
/// <item>"randomOrCreate" {the members of "random", and those of "create" but "name" (absent: the service names it)}: the
/// random join, and when no room matches, the room made as "create" makes it, in one step of the service (a
/// reply of a room made says "created": true, as "create"'s does), so that players looking at one moment meet.</item>
/// <item>"leave" {"id", "inactive" (bool: keep the seat for the room's player keep-alive time)}.</item>
/// <item>"props" {"id", "props" (a null value removes a key), "visible", "open", "playerTtl", "emptyTtl"
/// (each optional)}.</item>
/// <item>"rpc" {"m": method name, "to": "others" | "all" | "master", "a": array of arguments (int, string,
/// bool, null)}: no answer.</item>
/// <item>"close" {"id", "nr"}: the master closes another player's connection (an inactive player is
/// removed).</item>
/// <item>"ping" {}: keep-alive, answered by "pong".</item>
/// </list>
/// <para>Service to client, besides "welcome", "re" and "pong":</para>
/// <list type="bullet">
/// <item>the room in a reply: {"name", "max", "open", "visible", "master" (actor number), "me" (this
/// client's actor number), "token" (its rejoin token), "playerTtl", "emptyTtl", "props", "lobbyProps",
/// "players": [{"nr", "user", "nick", "active"}], "seal" (once two or more players sit in it: the service's signed
/// word naming the room and its players' users, which the game server reads back)}.</item>
/// <item>"entered" {"player", "seal" (the room's seal with the new player)}; "left" {"nr", "inactive"}; "master" {"nr"}; "changed" {"props", "open",
/// "visible"}: changes of the room this client is in.</item>
/// <item>"rpc" {"from": sender's actor number, "m", "a"}: a remote call of another player of the room.</item>
/// <item>"closed" {"cause": <see cref="CloseCause"/>}: sent just before the service closes the connection.</item>
/// </list>
/// </summary>
public static class RoomWire
{
    public const string Path = "/rooms";

    public const int MaxFrameBytes = 16 * 1024;
    public const int MaxProperties = 16;
    public const int MaxKeyLength = 32;
    /// <summary>
    /// A text value of a property or a remote call. The opponent link's messages travel as one such text: a
    /// player's sync record with its look runs past 256 characters, so the limit is the link's own (4 KB).
    /// </summary>
    public const int MaxStringLength = 4096;
    public const int MaxFilterLength = 256;
    public const int MaxRoomNameLength = 64;
    public const int MaxUserIdLength = 64;
    public const int MaxNickLength = 32;
    public const int MaxMethodLength = 32;
    public const int MaxRpcArgs = 8;
    public const int MaxPlayers = 16;

    // ops
    public const string Hello = "hello";
    public const string Welcome = "welcome";
    public const string Reply = "re";
    public const string JoinLobby = "lobby";
    public const string LeaveLobby = "unlobby";
    public const string Create = "create";
    public const string Join = "join";
    public const string JoinRandom = "random";
    public const string JoinRandomOrCreate = "randomOrCreate";
    public const string Leave = "leave";
    public const string SetProperties = "props";
    public const string Rpc = "rpc";
    public const string CloseActor = "close";
    public const string Ping = "ping";
    public const string Pong = "pong";
    public const string Entered = "entered";
    public const string Left = "left";
    public const string MasterSwitched = "master";
    public const string Changed = "changed";
    public const string Closed = "closed";

    // lobby kinds and remote-call targets as written
    public const string DefaultLobbyKind = "default";
    public const string SqlLobbyKind = "sql";
    public const string ToOthers = "others";
    public const string ToAll = "all";
    public const string ToMaster = "master";

    /// <summary>Causes of the "closed" frame.</summary>
    public static class CloseCause
    {
        /// <summary>Nothing was heard from the client within the time-out.</summary>
        public const string Timeout = "timeout";
        /// <summary>The room's master closed this connection.</summary>
        public const string ClosedByMaster = "closedByMaster";
        /// <summary>The client broke the protocol (bad frame, too large, too fast).</summary>
        public const string Protocol = "protocol";
        /// <summary>The service is stopping.</summary>
        public const string Shutdown = "shutdown";
    }

    public static string KindName(LobbyKind kind) => kind == LobbyKind.SqlFilter ? SqlLobbyKind : DefaultLobbyKind;

    public static bool TryParseKind(string? text, out LobbyKind kind)
    {
        kind = text switch { SqlLobbyKind => LobbyKind.SqlFilter, DefaultLobbyKind or null or "" => LobbyKind.Default, _ => (LobbyKind)(-1) };
        return kind is LobbyKind.Default or LobbyKind.SqlFilter;
    }

    /// <summary>Writes one frame with <paramref name="body"/> filling the object after "op".</summary>
    public static string Frame(string op, Action<Utf8JsonWriter>? body = null)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("op", op);
            body?.Invoke(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A property or argument value: an integer, a string, a bool or null.</summary>
    public static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case short s: w.WriteNumberValue(s); break;
            case byte b: w.WriteNumberValue(b); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            default: throw new ArgumentException($"a room value is an integer, a string or a bool, not {value.GetType().Name}");
        }
    }

    /// <summary>Reads a value written by <see cref="WriteValue"/>: long, string, bool or null; false for anything else.</summary>
    public static bool TryReadValue(JsonElement e, out object? value)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null: value = null; return true;
            case JsonValueKind.True: value = true; return true;
            case JsonValueKind.False: value = false; return true;
            case JsonValueKind.String:
                value = e.GetString();
                return ((string)value!).Length <= MaxStringLength;
            case JsonValueKind.Number when e.TryGetInt64(out long l): value = l; return true;
            default: value = null; return false;
        }
    }

    public static void WriteProperties(Utf8JsonWriter w, string name, IEnumerable<KeyValuePair<string, object?>> props)
    {
        w.WriteStartObject(name);
        foreach (var (k, v) in props)
        {
            w.WritePropertyName(k);
            WriteValue(w, v);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Reads the method and the arguments of a client's remote call; false when the method's name, the argument
    /// list or one of its values is out of bounds. A call without an argument list has none.
    /// </summary>
    public static bool TryReadCall(JsonElement e, [NotNullWhen(true)] out string? method, out List<object?> args)
    {
        method = e.GetString("m");
        args = new List<object?>();
        if (!IsValidName(method, MaxMethodLength)) return false;
        if (!e.TryGetProperty("a", out var a)) return true;
        if (a.ValueKind != JsonValueKind.Array) return false;
        foreach (var x in a.EnumerateArray())
        {
            if (args.Count >= MaxRpcArgs || !TryReadValue(x, out var value)) return false;
            args.Add(value);
        }
        return true;
    }

    /// <summary>The remote call a room passes on: the sender's number (the room's, never the client's word), the method and the arguments.</summary>
    public static string CallFrame(int from, string method, List<object?> args) => Frame(Rpc, w =>
    {
        w.WriteNumber("from", from);
        w.WriteString("m", method);
        w.WriteStartArray("a");
        foreach (var v in args) WriteValue(w, v);
        w.WriteEndArray();
    });

    /// <summary>One seat of a room as the room's players see it: number, user id, nickname and whether it is held.</summary>
    public static void WriteSeat(Utf8JsonWriter w, int number, string userId, string nickName, bool active)
    {
        w.WriteStartObject();
        w.WriteNumber("nr", number);
        w.WriteString("user", userId);
        w.WriteString("nick", nickName);
        w.WriteBoolean("active", active);
        w.WriteEndObject();
    }

    /// <summary>Reads a property object; false when it is not an object, too big, or holds a key or value out of bounds.</summary>
    public static bool TryReadProperties(JsonElement e, out Dictionary<string, object?> props)
    {
        props = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (e.ValueKind != JsonValueKind.Object) return false;
        foreach (var p in e.EnumerateObject())
        {
            if (props.Count >= MaxProperties || !IsValidKey(p.Name) || !TryReadValue(p.Value, out var v)) return false;
            props[p.Name] = v;
        }
        return true;
    }

    /// <summary>The property keys a new room lists in its lobby; false when the list is not one of at most <see cref="MaxProperties"/> valid keys. None listed is an empty list.</summary>
    public static bool TryReadLobbyProperties(JsonElement e, out List<string> keys)
    {
        keys = new List<string>();
        if (!e.TryGetProperty("lobbyProps", out var lp)) return true;
        if (lp.ValueKind != JsonValueKind.Array) return false;
        foreach (var k in lp.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.String || !IsValidKey(k.GetString()!) || keys.Count >= MaxProperties) return false;
            keys.Add(k.GetString()!);
        }
        return true;
    }

    /// <summary>A property key: 1 to <see cref="MaxKeyLength"/> letters, digits or underscores, not starting with a digit.</summary>
    public static bool IsValidKey(string key)
    {
        if (key.Length is 0 or > MaxKeyLength || char.IsAsciiDigit(key[0])) return false;
        foreach (char c in key) if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }

    /// <summary>Room names, user ids and nicknames: printable text of bounded length, no control characters.</summary>
    public static bool IsValidName([NotNullWhen(true)] string? text, int maxLength)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length > maxLength) return false;
        foreach (char c in text) if (char.IsControl(c)) return false;
        return true;
    }

    /// <summary>A nickname as the service takes it: control characters dropped, at most <see cref="MaxNickLength"/> characters.</summary>
    public static string CleanNick(string? nick)
    {
        var clean = new string((nick ?? string.Empty).Where(c => !char.IsControl(c)).ToArray());
        return clean.Length <= MaxNickLength ? clean : clean[..MaxNickLength];
    }

    public static string? GetString(this JsonElement e, string name) =>
        e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;

    public static int GetInt(this JsonElement e, string name, int fallback = 0) =>
        e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out int v) ? v : fallback;

    public static bool GetBool(this JsonElement e, string name, bool fallback = false) =>
        e.TryGetProperty(name, out var p) ? p.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => fallback } : fallback;

    public static bool Has(this JsonElement e, string name) => e.TryGetProperty(name, out var p) && p.ValueKind != JsonValueKind.Null;
}

/*
 * Holds the client's local copy of one room: its settings, its seats and its custom properties.
 * Read builds the copy from the room object in a service reply, passing properties through
 * MergeProperties and seats through AddPlayer. Later changes go through the same two methods,
 * RemovePlayer, MarkMaster and the internal setters, so callers outside the assembly can only
 * read. The master is stored twice, as MasterClientId and as a flag on the players, and MarkMaster
 * brings the flags in line with the number.
 */
using System.Text.Json;

namespace Platform.Rooms;

/// <summary>The room this client is in, kept up to date by the service's events.</summary>
public sealed class RoomInfo
{
    /// <summary>
    /// Sorted by ascending actor number with one entry per number; AddPlayer keeps both rules.
    /// </summary>
    private readonly List<RoomPlayer> _players = new();
    /// <summary>
    /// Holds no null values, because MergeProperties turns a null into a removal.
    /// </summary>
    private readonly Dictionary<string, object?> _props = new(StringComparer.Ordinal);

    internal RoomInfo(string name) => Name = name;

    public string Name { get; }
    public int MaxPlayers { get; internal set; }
    public bool IsOpen { get; internal set; }
    public bool IsVisible { get; internal set; }
    public int PlayerTtl { get; internal set; }
    public int EmptyRoomTtl { get; internal set; }
    public int MasterClientId { get; internal set; }
    public RoomPlayer? LocalPlayer { get; private set; }
    internal string RejoinToken { get; private set; } = string.Empty;

    /// <summary>
    /// The service's signed word naming the room's players, once two or more sit in it (empty before): the game
    /// server counts a live match only with it. Opaque to the client.
    /// </summary>
    public string Seal { get; internal set; } = string.Empty;

    /// <summary>Every player with a seat, active and inactive, by actor number.</summary>
    public IReadOnlyList<RoomPlayer> Players => _players;

    /// <summary>Seats taken, inactive players included.</summary>
    public int PlayerCount => _players.Count;

    /// <summary>Room properties: long, string or bool values.</summary>
    public IReadOnlyDictionary<string, object?> CustomProperties => _props;

    public IReadOnlyList<string> PropertiesListedInLobby { get; private set; } = [];

    /// <summary>
    /// Integers read from JSON arrive as long, so a value is narrowed only if it fits: 7 gives 7,
    /// while 3000000000 gives false and 0, as a missing key or a text does.
    /// </summary>
    public bool TryGetInt(string key, out int value)
    {
        switch (_props.GetValueOrDefault(key))
        {
            case long l when l is >= int.MinValue and <= int.MaxValue: value = (int)l; return true;
            case int i: value = i; return true;
            default: value = 0; return false;
        }
    }

    public RoomPlayer? GetPlayer(int actorNumber)
    {
        foreach (var p in _players) if (p.ActorNumber == actorNumber) return p;
        return null;
    }

    internal static RoomInfo Read(JsonElement e)
    {
        var room = new RoomInfo(e.GetString("name") ?? string.Empty)
        {
            MaxPlayers = e.GetInt("max"),
            IsOpen = e.GetBool("open"),
            IsVisible = e.GetBool("visible"),
            PlayerTtl = e.GetInt("playerTtl"),
            EmptyRoomTtl = e.GetInt("emptyTtl"),
            MasterClientId = e.GetInt("master"),
            RejoinToken = e.GetString("token") ?? string.Empty,
            Seal = e.GetString("seal") ?? string.Empty,
        };
        int me = e.GetInt("me");
        if (e.TryGetProperty("props", out var props)) room.MergeProperties(props);
        if (e.TryGetProperty("lobbyProps", out var lp) && lp.ValueKind == JsonValueKind.Array)
            room.PropertiesListedInLobby = lp.EnumerateArray().Where(x => x.ValueKind == JsonValueKind.String).Select(x => x.GetString()!).ToArray();
        if (e.TryGetProperty("players", out var players) && players.ValueKind == JsonValueKind.Array)
            foreach (var p in players.EnumerateArray()) room.AddPlayer(p, me);
        // Looked up only after the seats are filled; stays null when "me" matches no seat.
        room.LocalPlayer = room.GetPlayer(me);
        room.MarkMaster();
        return room;
    }

    /// <summary>
    /// A seat with the same number is replaced by a new object, so a RoomPlayer obtained earlier no
    /// longer follows the room. The new one goes before the first higher number: adding 2 to seats
    /// 1 and 3 inserts at index 1.
    /// </summary>
    internal RoomPlayer AddPlayer(JsonElement p, int me)
    {
        int nr = p.GetInt("nr");
        _players.RemoveAll(x => x.ActorNumber == nr);
        // A seat without "active" counts as active.
        var player = new RoomPlayer(nr, p.GetString("user") ?? string.Empty, p.GetString("nick") ?? string.Empty, !p.GetBool("active", true), nr == me);
        int at = _players.FindIndex(x => x.ActorNumber > nr);
        if (at < 0) _players.Add(player); else _players.Insert(at, player);
        player.IsMasterClient = nr == MasterClientId;
        return player;
    }

    internal RoomPlayer? RemovePlayer(int nr)
    {
        var p = GetPlayer(nr);
        if (p is not null) _players.Remove(p);
        return p;
    }

    /// <summary>
    /// Set MasterClientId first; this only copies it to the flags.
    /// </summary>
    internal void MarkMaster()
    {
        foreach (var p in _players) p.IsMasterClient = p.ActorNumber == MasterClientId;
    }

    /// <summary>
    /// Returns just the keys applied, with null marking a removed one, even if it was not present.
    /// </summary>
    internal Dictionary<string, object?> MergeProperties(JsonElement props)
    {
        var changed = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (props.ValueKind != JsonValueKind.Object) return changed;
        foreach (var p in props.EnumerateObject())
        {
            // An unreadable value, such as a fraction or a nested object, is skipped and the key
            // keeps its old value.
            if (!RoomWire.TryReadValue(p.Value, out var v)) continue;
            if (v is null) _props.Remove(p.Name); else _props[p.Name] = v;
            changed[p.Name] = v;
        }
        return changed;
    }

    public override string ToString() => $"{Name} ({PlayerCount}/{MaxPlayers})";
}

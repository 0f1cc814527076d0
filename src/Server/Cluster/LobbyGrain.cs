using LocalServer.Rooms;
using Orleans;

namespace LocalServer.Cluster;

/// <summary>
/// One lobby of the cluster: the line each of its rooms publishes on every change and every sweep. A line
/// not renewed for <see cref="StaleAfter"/> is dropped (its room went with a node and has not come back), so the
/// lobby needs no storage of its own: after a move it is whole again within one sweep of its rooms.
/// </summary>
public sealed class LobbyGrain(RoomServiceOptions options) : Grain, ILobbyGrain
{
    public static readonly TimeSpan StaleAfter = TimeSpan.FromSeconds(5);

    private readonly Dictionary<string, (LobbyEntry Entry, DateTimeOffset At)> _rooms = new(StringComparer.Ordinal);

    public Task Publish(LobbyEntry entry)
    {
        _rooms[entry.Name] = (entry, options.Time.GetUtcNow());
        return Task.CompletedTask;
    }

    public Task Withdraw(string room)
    {
        _rooms.Remove(room);
        return Task.CompletedTask;
    }

    public Task<string[]> Candidates(string filter, int maxPlayers, string userId)
    {
        var now = options.Time.GetUtcNow();
        foreach (var stale in _rooms.Where(r => now - r.Value.At > StaleAfter).Select(r => r.Key).ToArray()) _rooms.Remove(stale);
        if (!LobbyFilter.TryParse(filter, out var parsed, out _)) return Task.FromResult(Array.Empty<string>());
        // the fullest room first, the oldest among equals, as the in-memory service fills them
        var names = _rooms.Values.Select(r => r.Entry)
            .Where(r => r.Visible && r.Open && r.Seats < r.MaxPlayers && (maxPlayers == 0 || r.MaxPlayers == maxPlayers) && r.Active > 0
                && Array.IndexOf(r.Users, userId) < 0 && parsed.Matches(ClusterFrames.ReadProperties(r.VisibleProperties)))
            .OrderByDescending(r => r.Seats).ThenBy(r => r.Sequence).ThenBy(r => r.Name, StringComparer.Ordinal)
            .Select(r => r.Name)
            .ToArray();
        return Task.FromResult(names);
    }
}

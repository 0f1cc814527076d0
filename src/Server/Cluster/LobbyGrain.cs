using LocalServer.Rooms;
using Platform.Rooms;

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

    public Task<string[]> Candidates(string filter, int maxPlayers, string userId) => Task.FromResult(CandidatesNow(filter, maxPlayers, userId));

    public async Task<LobbyAnswer> JoinOrCreate(PeerCard peer, string request, string newRoom)
    {
        string filter;
        int max;
        using (var doc = System.Text.Json.JsonDocument.Parse(request))
        {
            filter = doc.RootElement.GetString("filter") ?? string.Empty;
            max = doc.RootElement.GetInt("max");
        }
        foreach (var name in CandidatesNow(filter, max, peer.UserId))
        {
            // the line may be a moment old: the room itself decides, and the next one is tried when it says no
            var answer = await GrainFactory.GetGrain<IRoomGrain>(name).JoinRandom(peer, request);
            if (answer.Seated) return new LobbyAnswer(name, answer);
        }
        // no room takes the player: it makes the one the next player of this lobby finds (its line is published
        // before the call returns, between this lobby's steps)
        var created = await GrainFactory.GetGrain<IRoomGrain>(newRoom).Create(peer, request);
        return new LobbyAnswer(created.Seated ? newRoom : null, created);
    }

    private string[] CandidatesNow(string filter, int maxPlayers, string userId)
    {
        var now = options.Time.GetUtcNow();
        foreach (var stale in _rooms.Where(r => now - r.Value.At > StaleAfter).Select(r => r.Key).ToArray()) _rooms.Remove(stale);
        if (!LobbyFilter.TryParse(filter, out var parsed, out _)) return [];
        // the fullest room first, the oldest among equals, as the in-memory service fills them
        var names = _rooms.Values.Select(r => r.Entry)
            .Where(r => r.Visible && r.Open && r.Seats < r.MaxPlayers && (maxPlayers == 0 || r.MaxPlayers == maxPlayers) && r.Active > 0
                && Array.IndexOf(r.Users, userId) < 0 && parsed.Matches(ClusterFrames.ReadProperties(r.VisibleProperties)))
            .OrderByDescending(r => r.Seats).ThenBy(r => r.Sequence).ThenBy(r => r.Name, StringComparer.Ordinal)
            .Select(r => r.Name)
            .ToArray();
        return names;
    }
}

/*
 * Stores the room's in-memory state, then announces it to the lobby. Callers change _room and
 * _properties first and await SaveAsync after; Heartbeat uses PublishAsync alone, which writes
 * nothing to storage.
 */
using System.Text.Json;
using Platform.Rooms;

namespace LocalServer.Cluster;

/// <summary>A room's record in the cluster's storage and its line in its lobby.</summary>
public sealed partial class RoomGrain
{
    private async Task SaveAsync()
    {
        if (_room is null)
        {
            if (_stored.RecordExists) await _stored.ClearStateAsync();
            return;
        }
        // Changes live in _properties; without this copy the stored record would bring back old
        // values on activation.
        _room.Properties = ClusterFrames.WriteProperties(_properties);
        _stored.State.Record = JsonSerializer.Serialize(_room);
        await _stored.WriteStateAsync();
        await PublishAsync();
    }

    /// <summary>How often a room renews its lobby line when nothing changed; well within the lobby's <see cref="LobbyGrain.StaleAfter"/>.</summary>
    private static readonly TimeSpan RepublishInterval = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Saves set this too, so Heartbeat republishes only after a quiet interval; its default makes
    /// the first heartbeat after activation publish at once.
    /// </summary>
    private DateTimeOffset _published;

    private Task PublishAsync()
    {
        if (_room is null) return Task.CompletedTask;
        _published = Now;
        var entry = new LobbyEntry(Name, _room.Sequence, _room.MaxPlayers, _room.Seats.Count, ActiveCount, _room.IsOpen, _room.IsVisible,
            ClusterFrames.WriteProperties(VisibleProperties()), _room.Seats.Select(s => s.UserId).ToArray());
        return GrainFactory.GetGrain<ILobbyGrain>(_room.LobbyKey).Publish(entry);
    }

    private Dictionary<string, object?> VisibleProperties()
    {
        var v = new Dictionary<string, object?>(StringComparer.Ordinal);
        // Listed names without a property are skipped; JoinRandomCore filters on this same set.
        foreach (var k in _room!.LobbyProperties)
            if (_properties.TryGetValue(k, out var value)) v[k] = value;
        return v;
    }

    /// <summary>
    /// With MaxTtl 60000, -5 becomes 0 and 90000 becomes 60000.
    /// </summary>
    private int ClampTtl(int ms) => Math.Clamp(ms, 0, _options.MaxTtl);
}

using Platform.Rooms;

namespace Tessel.Battle.Flow.Opponent;

/// <summary>
/// How one host's room-service client is made: a plain client, unless a test puts another maker (fault
/// injection, another transport) before the host's <see cref="PVPController"/> is created.
/// </summary>
public sealed class RoomClientFactory
{
    public Func<RoomClient> Make { get; set; } = static () => new RoomClient();
}

namespace LocalServer.Cluster;

/// <summary>One lobby of the cluster, keyed by its kind and name: the rooms a random join may take.</summary>
public interface ILobbyGrain : IGrainWithStringKey
{
    /// <summary>A room's line, renewed; runs between the steps of a join-or-create, whose rooms publish while it waits on them.</summary>
    [Orleans.Concurrency.AlwaysInterleave]
    Task Publish(LobbyEntry entry);

    [Orleans.Concurrency.AlwaysInterleave]
    Task Withdraw(string room);

    /// <summary>The names of the rooms a random join of <paramref name="userId"/> may take, best first.</summary>
    Task<string[]> Candidates(string filter, int maxPlayers, string userId);

    /// <summary>
    /// A random join that creates the room <paramref name="newRoom"/> when no room takes the player: one step of the
    /// lobby, so that the join-or-creates of one lobby never overlap and players looking at one moment meet,
    /// whichever nodes they are on. The name of the room the player sits in afterwards (none when refused), and
    /// the room's answer.
    /// </summary>
    Task<LobbyAnswer> JoinOrCreate(PeerCard peer, string request, string newRoom);
}

/// <summary>Where a join-or-create seated the player (null: nowhere) and the room's answer.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyAnswer([property: Id(0)] string? Room, [property: Id(1)] RoomAnswer Answer);

/// <summary>A room's line in its lobby: what a random join and the lobby filter look at.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyEntry(
    [property: Id(0)] string Name,
    [property: Id(1)] long Sequence,
    [property: Id(2)] int MaxPlayers,
    [property: Id(3)] int Seats,
    [property: Id(4)] int Active,
    [property: Id(5)] bool Open,
    [property: Id(6)] bool Visible,
    [property: Id(7)] string VisibleProperties,
    [property: Id(8)] string[] Users);

using Orleans;

namespace LocalServer.Cluster;

/// <summary>One lobby of the cluster, keyed by its kind and name: the rooms a random join may take.</summary>
public interface ILobbyGrain : IGrainWithStringKey
{
    Task Publish(LobbyEntry entry);

    Task Withdraw(string room);

    /// <summary>The names of the rooms a random join of <paramref name="userId"/> may take, best first.</summary>
    Task<string[]> Candidates(string filter, int maxPlayers, string userId);
}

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

namespace LiveMatch.Tests;

/// <summary>
/// The live-match tests run one after another. Each starts a room service of its own and steps its phones until
/// the network between them is quiet; the phones of one test share nothing with another's, but several room
/// services and their sockets at once on a loaded machine have been seen to miss a reconnection within a test's
/// frame budget, so they take turns. The other test projects run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class LiveNetworkCollection
{
    public const string Name = "live network";
}

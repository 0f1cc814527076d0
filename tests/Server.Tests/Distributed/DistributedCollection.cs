namespace Server.Tests.Distributed;

/// <summary>The tests that share one PostgreSQL and Redis pair.</summary>
[CollectionDefinition(Name)]
public sealed class DistributedCollection : ICollectionFixture<DistributedServices>
{
    public const string Name = "distributed services";
}

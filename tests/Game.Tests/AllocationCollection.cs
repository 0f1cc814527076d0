namespace Game.Tests;

/// <summary>
/// The tests that count the bytes a frame allocates run with no other test of this process beside them: another
/// test's garbage collections trim the runtime's shared pools, which the measured frames would then fill anew.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "allocation counts";
}

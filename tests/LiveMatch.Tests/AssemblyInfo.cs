// each test runs its own room service and phones; running them side by side only slows each down
[assembly: CollectionBehavior(DisableTestParallelization = true)]

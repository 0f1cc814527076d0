namespace Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    // process-wide on purpose: a handle only has to be unique, and Interlocked keeps it so across hosts and threads
    private static int s_nextHandle;
    internal readonly List<GameObject> Roots = new();

    /// <summary>An empty scene; the host or the scene loader adds it to the loaded scenes.</summary>
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
        Handle = Interlocked.Increment(ref s_nextHandle);
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>While its builder runs, the scene's objects stay asleep (no hooks).</summary>
    internal bool IsBuilding { get; set; }

    public int RootCount => Roots.Count;

    public IReadOnlyList<GameObject> RootObjects => Roots;

    public override string ToString() => Name;
}

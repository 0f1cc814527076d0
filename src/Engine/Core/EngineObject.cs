namespace Engine;

/// <summary>
/// Base of everything the host owns. A destroyed object stays referenced by whoever holds it, but tests
/// as dead: use <see cref="IsAlive"/> (or the static helper that also accepts null) before touching it.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    public int InstanceId { get; } = Interlocked.Increment(ref s_nextId);

    public bool IsAlive { get; private protected set; } = true;

    public abstract string Name { get; set; }

    public static bool Alive(EngineObject? o) => o is not null && o.IsAlive;

    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is null || !o.IsAlive) return;
        GameHost.Current.QueueDestroy(o, 0f);
    }

    /// <summary>Destroys after the given seconds of game time (at the end of that frame).</summary>
    public static void Destroy(EngineObject? o, float delaySeconds)
    {
        if (o is null || !o.IsAlive) return;
        GameHost.Current.QueueDestroy(o, delaySeconds);
    }

    /// <summary>Destroys now, within the caller's frame.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || !o.IsAlive) return;
        o.DestroyNow();
    }

    internal abstract void DestroyNow();

    internal void DestroyNowInternal() => DestroyNow();

    public override string ToString() => IsAlive ? Name : $"{Name} (destroyed)";
}

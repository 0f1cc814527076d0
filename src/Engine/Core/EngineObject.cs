namespace Engine;

/// <summary>
/// Base of everything the host owns. A destroyed object stays referenced by whoever holds it, but tests
/// as dead: use <see cref="IsAlive"/> (or the static helper that also accepts null) before touching it.
/// </summary>
public abstract class EngineObject
{
    // process-wide on purpose: an id only has to be unique, and Interlocked keeps it so across hosts and threads
    private static int s_nextId;

    public int InstanceId { get; } = Interlocked.Increment(ref s_nextId);

    public bool IsAlive { get; private protected set; } = true;

    public abstract string Name { get; set; }

    public static bool Alive(EngineObject? o) => o is not null && o.IsAlive;

    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is null || !o.IsAlive) return;
        o.OwnerHost.QueueDestroy(o, 0f);
    }

    /// <summary>Destroys after the given seconds of game time (at the end of that frame).</summary>
    public static void Destroy(EngineObject? o, float delaySeconds)
    {
        if (o is null || !o.IsAlive) return;
        o.OwnerHost.QueueDestroy(o, delaySeconds);
    }

    /// <summary>Destroys now, within the caller's frame.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || !o.IsAlive) return;
        o.DestroyNow();
    }

    /// <summary>
    /// Builds a fresh copy of a template-built object (a template prototype, a template copy's root, or
    /// the result of a resource load) under <paramref name="parent"/>, keeping local placement. The copy
    /// takes the original's active flag.
    /// </summary>
    public static GameObject Instantiate(GameObject original, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var t = original.Template ?? throw new InvalidOperationException(
            $"[EngineObject.Instantiate] {original.Name} was not built from a template; copy it through a Template");
        return t.Instantiate(parent, original.ActiveSelf);
    }

    /// <summary>Copies the component's object (a template root) and returns the copy's component of the same type.</summary>
    public static T Instantiate<T>(T original, GameObject? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var src = original.GameObject;
        var copy = Instantiate(src, parent);
        // the same place among the object's components of that type
        int nth = 0;
        foreach (var c in src.Components)
        {
            if (ReferenceEquals(c, original)) break;
            if (c.GetType() == original.GetType()) nth++;
        }
        foreach (var c in copy.Components)
            if (c.GetType() == original.GetType() && nth-- == 0) return (T)c;
        throw new InvalidOperationException($"[EngineObject.Instantiate] copy of {src.Name} has no {typeof(T).Name}");
    }

    internal abstract void DestroyNow();

    /// <summary>The host the object lives in.</summary>
    internal abstract GameHost OwnerHost { get; }

    public override string ToString() => IsAlive ? Name : $"{Name} (destroyed)";
}

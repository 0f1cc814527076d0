namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// A manager that lives for the whole run of its host on an object of its own kept across scene loads, made
/// on first use: a <see cref="MonoSingleton{T}"/> that is never put under the scene's "Manager" object.
/// </summary>
public abstract class KeptSingleton<T> : global::MonoSingleton<T> where T : KeptSingleton<T>, new()
{
    public sealed override bool destroyOnLoad => false;

    public override void OnReset() { }

    /// <summary>The current host's live manager, or null; never makes one.</summary>
    public static T? Instance => available ? instance : null;

    /// <summary>The manager, made on a kept object named after it when there is none.</summary>
    public static T GetOrCreate() => instance ?? throw new InvalidOperationException($"[{typeof(T).Name}] no running host to make it on");

    /// <summary>Whether this is the live manager.</summary>
    protected bool IsLiveInstance => available && ReferenceEquals(instance, this);
}

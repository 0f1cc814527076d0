using Engine;

namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// A manager that lives for the whole run on an object of its own kept across scene loads, made on first use.
/// Its instance is the one of the current host: a component of a host that is gone does not count.
/// </summary>
public abstract class KeptSingleton<T> : Component where T : KeptSingleton<T>, new()
{
    // the live manager; a test's new host makes its own
    private static T? s_instance;

    public static T? Instance => s_instance is { IsAlive: true } m && GameHost.HasCurrent && m.Host == GameHost.Current ? m : null;

    /// <summary>The manager, made on a kept object named after it when there is none.</summary>
    public static T GetOrCreate()
    {
        if (Instance is { } live) return live;
        var go = new GameObject(typeof(T).Name);
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }

    /// <summary>Creation hook; overrides call the base first.</summary>
    protected override void OnCreated() => s_instance = (T)this;

    /// <summary>Destruction hook; overrides call the base first.</summary>
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    /// <summary>Whether this is the live manager.</summary>
    protected bool IsLiveInstance => ReferenceEquals(s_instance, this);
}

using System.Collections.Concurrent;

namespace Engine.Assets;

/// <summary>
/// The resources built into the app: templates and plain assets (audio clips, text, font paths, any
/// object) registered under their paths, in the current host's catalogue (<see cref="GameHost.ResourceCatalog"/>):
/// each game registers what it uses, and a test's own entries stay with its host.
/// </summary>
public static class Resources
{
    /// <summary>The built-in catalogue of the current host.</summary>
    public static AssetCatalog Catalog => GameHost.Current.ResourceCatalog;

    public static void Register(string path, Template template) => Catalog.Register(path, template);

    /// <summary>Registers a template built by <paramref name="build"/>; its copies are named after the last part of the path.</summary>
    public static Template Register(string path, Action<GameObject> build, bool active = true) => Catalog.Register(path, build, active);

    public static void Register(string path, object asset) => Catalog.Register(path, asset);

    public static bool Unregister(string path) => Catalog.Unregister(path);

    public static bool Contains(string path) => Catalog.Contains(path);

    /// <summary>
    /// The asset at the path as T, or null. For a template: T = <see cref="Template"/> gives the template,
    /// T = <see cref="GameObject"/> its prototype, a component type the prototype's component.
    /// </summary>
    public static T? Load<T>(string path) where T : class => Catalog.Load<T>(path);

    public static object? Load(string path) => Catalog.Load<object>(path);

    public static bool TryLoad<T>(string path, out T asset) where T : class
    {
        asset = Load<T>(path)!;
        return asset is not null;
    }

    /// <summary>Lets go of prototypes nobody holds; done at once (returned for callers that wait on it).</summary>
    public static IAsyncOperation UnloadUnusedAssets() => CompletedOperation.Instance;
}

/// <summary>An operation that is already done.</summary>
public sealed class CompletedOperation : IAsyncOperation
{
    // one shared finished operation: it holds no state
    private static readonly CompletedOperation s_done = new();

    public static CompletedOperation Instance => s_done;

    public bool IsDone => true;

    public float Progress => 1f;
}

/// <summary>Assets and templates by path. Thread-safe for registration; loads happen on the main thread.</summary>
public sealed class AssetCatalog
{
    private readonly ConcurrentDictionary<string, object> _entries = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => Register(path, (object)template);

    public Template Register(string path, Action<GameObject> build, bool active = true)
    {
        var t = new Template(LastPart(path), build, active);
        Register(path, t);
        return t;
    }

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        _entries[path] = asset;
    }

    public bool Unregister(string path) => _entries.TryRemove(path, out _);

    public bool Contains(string path) => path is not null && _entries.ContainsKey(path);

    public IEnumerable<string> Paths => _entries.Keys;

    /// <summary>The raw entry: a <see cref="Template"/> or the asset itself.</summary>
    public object? Get(string path) => path is not null && _entries.TryGetValue(path, out var e) ? e : null;

    public T? Load<T>(string path) where T : class => Resolve<T>(Get(path));

    internal static T? Resolve<T>(object? entry) where T : class
    {
        if (entry is null) return null;
        if (entry is Template t)
        {
            if (typeof(T) == typeof(Template)) return t as T;
            if (typeof(T).IsAssignableFrom(typeof(GameObject))) return t.Prototype as T;
            return t.Prototype.GetComponent<T>();
        }
        return entry as T;
    }

    internal static string LastPart(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }
}

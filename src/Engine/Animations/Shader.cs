namespace Engine.Animations;

/// <summary>
/// A shader by name, as materials name them, with whether the device can run it. The host keeps the
/// shaders it knows (<see cref="GameHost.Shaders"/>); the window registers what its renderer draws.
/// </summary>
public sealed class Shader
{
    /// <summary>The plain shader every device has: a texture times the vertex colour, with alpha.</summary>
    public const string UnlitTransparentColored = "Unlit/Transparent Colored";

    // Property names get process-wide ids, as the engine's own table does; the table only ever grows
    // and an id means the same name in every host.
    private static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);
    private static readonly List<string> s_names = new();

    internal Shader(string name, bool isSupported)
    {
        this.name = name;
        this.isSupported = isSupported;
    }

    public string name { get; }

    /// <summary>The device can run it.</summary>
    public bool isSupported { get; internal set; }

    /// <summary>The shader of that name known to the current host, or null.</summary>
    public static Shader? Find(string? name) => GameHost.HasCurrent ? GameHost.Current.Shaders.Find(name) : null;

    /// <summary>The id of a property name; the same name always gives the same id.</summary>
    public static int PropertyToID(string name)
    {
        lock (s_ids)
        {
            if (s_ids.TryGetValue(name, out int id)) return id;
            id = s_names.Count;
            s_names.Add(name);
            s_ids[name] = id;
            return id;
        }
    }

    /// <summary>The property name of an id from <see cref="PropertyToID"/>.</summary>
    public static string PropertyName(int id)
    {
        lock (s_ids) return (uint)id < (uint)s_names.Count ? s_names[id] : string.Empty;
    }

    public override string ToString() => name;
}

/// <summary>The shaders one host knows (the plain unlit shader is always there) and the global values they read.</summary>
public sealed class ShaderRegistry
{
    private readonly Dictionary<string, Shader> _shaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public ShaderRegistry() => Register(Shader.UnlitTransparentColored, true);

    /// <summary>Adds a shader (or changes whether it is supported).</summary>
    public Shader Register(string name, bool isSupported)
    {
        if (_shaders.TryGetValue(name, out var s)) s.isSupported = isSupported;
        else _shaders[name] = s = new Shader(name, isSupported);
        return s;
    }

    public Shader? Find(string? name) => name is not null && _shaders.TryGetValue(name, out var s) ? s : null;

    // ---- global values (e.g. a rim colour every character material reads) ----

    public void SetGlobalColor(string name, Color c) => _colors[name] = c;
    public Color GetGlobalColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Clear;
    public void SetGlobalVector(string name, Vector4 v) => _vectors[name] = v;
    public Vector4 GetGlobalVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetGlobalFloat(string name, float v) => _floats[name] = v;
    public float GetGlobalFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
}

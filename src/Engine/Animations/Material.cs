using Engine.UI;

namespace Engine.Animations;

/// <summary>
/// A material: a shader name and named colour, vector, float and texture properties. Copies are
/// independent; <see cref="SharedCopies"/> hands out one shared copy per material name.
/// </summary>
public sealed class Material
{
    // each kind's properties, made with its first one: most of a battle's thousand or so copies hold a colour alone
    private Dictionary<string, Color>? _colors;
    private Dictionary<string, Vector4>? _vectors;
    private Dictionary<string, float>? _floats;
    private Dictionary<string, string?>? _textures;

    public Material(string name, string shader = "Unlit/Transparent Colored")
    {
        Name = name;
        Shader = shader;
        if (shader.Contains("Additive", StringComparison.OrdinalIgnoreCase)) Blend = BlendMode.Additive;
    }

    /// <summary>A copy with the same properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        _colors = Copy(source._colors);
        _vectors = Copy(source._vectors);
        _floats = Copy(source._floats);
        _textures = Copy(source._textures);
        RenderQueue = source.RenderQueue;
        Blend = source.Blend;
    }

    public string Name { get; set; }
    public string Shader { get; set; }
    public int RenderQueue { get; set; } = 3000;

    /// <summary>How what the material draws blends with what lies behind; additive shaders ("…Additive…") add by default.</summary>
    public BlendMode Blend { get; set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    public string? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public bool HasProperty(string name) =>
        _colors?.ContainsKey(name) == true || _vectors?.ContainsKey(name) == true || _floats?.ContainsKey(name) == true || _textures?.ContainsKey(name) == true;

    public Color GetColor(string name) => _colors is not null && _colors.TryGetValue(name, out var c) ? c : Color.White;
    public void SetColor(string name, Color c) => (_colors ??= New<Color>())[name] = c;
    public Vector4 GetVector(string name) => TryGetVector(name, out var v) ? v : Vector4.Zero;
    public void SetVector(string name, Vector4 v) => (_vectors ??= New<Vector4>())[name] = v;
    public float GetFloat(string name) => _floats is not null && _floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetFloat(string name, float f) => (_floats ??= New<float>())[name] = f;

    /// <summary>Room for <paramref name="more"/> float properties beyond those set, so that setting them later makes nothing.</summary>
    public void ReserveFloats(int more)
    {
        _floats ??= New<float>();
        _floats.EnsureCapacity(_floats.Count + Math.Max(0, more));
    }

    public string? GetTexture(string name) => _textures is not null && _textures.TryGetValue(name, out var t) ? t : null;
    public void SetTexture(string name, string? texture) => (_textures ??= New<string?>())[name] = texture;

    public bool TryGetVector(string name, out Vector4 v)
    {
        if (_vectors is not null) return _vectors.TryGetValue(name, out v);
        v = default;
        return false;
    }

    private static Dictionary<string, T> New<T>() => new(StringComparer.Ordinal);

    private static Dictionary<string, T>? Copy<T>(Dictionary<string, T>? source) =>
        source is null ? null : new Dictionary<string, T>(source, StringComparer.Ordinal);

    // the same properties by id (Shader.PropertyToID)
    public Vector4 GetVector(int id) => GetVector(Engine.Animations.Shader.PropertyName(id));
    public void SetVector(int id, Vector4 v) => SetVector(Engine.Animations.Shader.PropertyName(id), v);
    public float GetFloat(int id) => GetFloat(Engine.Animations.Shader.PropertyName(id));
    public void SetFloat(int id, float f) => SetFloat(Engine.Animations.Shader.PropertyName(id), f);
    public bool HasProperty(int id) => HasProperty(Engine.Animations.Shader.PropertyName(id));

    /// <summary>Name of the vector a material clips its drawing to: world left x, top y, right x, bottom y.</summary>
    public const string AreaProperty = "_Area";

    /// <summary>
    /// The screen rectangle the material's "_Area" stands for (through the camera), cut by
    /// <paramref name="clip"/>; <paramref name="clip"/> itself when the material has no area.
    /// </summary>
    public Rect? ClipArea(UICamera? cam, GameHost host, Rect? clip)
    {
        if (!TryGetVector(AreaProperty, out var a)) return clip;
        var p0 = UICamera.WorldToScreen(cam, host, new Vector3(a.X, a.Y, 0));
        var p1 = UICamera.WorldToScreen(cam, host, new Vector3(a.Z, a.W, 0));
        var area = Rect.FromMinMax(MathF.Min(p0.X, p1.X), MathF.Min(p0.Y, p1.Y), MathF.Max(p0.X, p1.X), MathF.Max(p0.Y, p1.Y));
        return clip is { } c ? c.Intersect(area) : area;
    }

    public override string ToString() => $"{Name} ({Shader})";
}

/// <summary>One shared copy of a material per name: the first caller's copy is everyone's.</summary>
public sealed class SharedMaterialCache
{
    private readonly Dictionary<string, Material> _copies = new(StringComparer.Ordinal);

    public int Count => _copies.Count;

    public Material GetCopy(string name, Material source)
    {
        if (!_copies.TryGetValue(name, out var m)) _copies[name] = m = new Material(source);
        return m;
    }

    public bool TryGet(string name, out Material material) => _copies.TryGetValue(name, out material!);

    public void Clear() => _copies.Clear();
}

/// <summary>Global shader values (e.g. a rim colour every character material reads) of the current host's shaders.</summary>
public static class ShaderGlobals
{
    public static void SetGlobalColor(string name, Color c) => GameHost.Current.Shaders.SetGlobalColor(name, c);
    public static Color GetGlobalColor(string name) => GameHost.CurrentOrNull?.Shaders.GetGlobalColor(name) ?? Color.Clear;
    public static void SetGlobalVector(string name, Vector4 v) => GameHost.Current.Shaders.SetGlobalVector(name, v);
    public static Vector4 GetGlobalVector(string name) => GameHost.CurrentOrNull?.Shaders.GetGlobalVector(name) ?? Vector4.Zero;
    public static void SetGlobalFloat(string name, float v) => GameHost.Current.Shaders.SetGlobalFloat(name, v);
    public static float GetGlobalFloat(string name) => GameHost.CurrentOrNull?.Shaders.GetGlobalFloat(name) ?? 0f;
}

/// <summary>
/// Draws something with materials. <see cref="material"/> gives the object its own copy on first use
/// (changing it leaves other users alone); <see cref="sharedMaterial"/> is the material as assigned.
/// </summary>
public class Renderer : Component
{
    private Material? _shared;
    private Material? _instance;

    public Material? sharedMaterial
    {
        get => _instance ?? _shared;
        set { _shared = value; _instance = null; }
    }

    /// <summary>This renderer's own copy of its material (made on first read).</summary>
    public Material material
    {
        get
        {
            if (_instance is not null) return _instance;
            _instance = _shared is null ? new Material("Default") : new Material(_shared);
            return _instance;
        }
        set { _instance = value; _shared = value; }
    }

    public int sortingOrder { get; set; }
    public string sortingLayerName { get; set; } = "Default";

    /// <summary>Visible on screen (enabled and active).</summary>
    public bool isVisible => IsActiveAndEnabled;
}

namespace Engine.Audio;

/// <summary>A bus of the mixer; its volume in dB applies to itself and everything routed below it.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Own volume in dB; -80 or below is silent.</summary>
    public float VolumeDb { get; internal set; }

    /// <summary>The linear gain of this group and its parents together.</summary>
    public float EffectiveVolume
    {
        get
        {
            float v = 1f;
            for (var g = this; g is not null; g = g.Parent) v *= AudioMixer.DbToLinear(g.VolumeDb);
            return v;
        }
    }

    public override string ToString() => Name;
}

/// <summary>
/// A mixer of groups with exposed volume parameters in dB. The host's mixer has "Master" with "FX" and
/// "BGM" below it, each exposed under its own name.
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDb = -80f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = AddGroup("Master", null, "Master");
    }

    /// <summary>The mixer of the host: Master, FX and BGM.</summary>
    public static AudioMixer CreateDefault()
    {
        var m = new AudioMixer("MainMixer");
        m.AddGroup("FX", m.Master, "FX");
        m.AddGroup("BGM", m.Master, "BGM");
        return m;
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Changes whenever a volume changes, so that voices are updated only then.</summary>
    public int Version { get; private set; }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent, string? exposedParameter = null)
    {
        var g = new AudioMixerGroup(this, name, parent ?? (_groups.Count > 0 ? Master : null));
        _groups.Add(g);
        if (exposedParameter is not null) _exposed[exposedParameter] = g;
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups) if (g.Name == name) return g;
        return null;
    }

    /// <summary>Sets an exposed volume in dB (clamped to -80..20); false for an unknown parameter.</summary>
    public bool SetFloat(string parameter, float db)
    {
        if (!_exposed.TryGetValue(parameter, out var g)) return false;
        float v = float.IsNaN(db) ? 0f : Math.Clamp(db, SilentDb, 20f);
        if (g.VolumeDb != v) { g.VolumeDb = v; Version++; }
        return true;
    }

    public bool GetFloat(string parameter, out float db)
    {
        if (_exposed.TryGetValue(parameter, out var g)) { db = g.VolumeDb; return true; }
        db = 0f;
        return false;
    }

    /// <summary>Puts an exposed volume back to 0 dB.</summary>
    public bool ClearFloat(string parameter) => SetFloat(parameter, 0f);

    public static float DbToLinear(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);

    public static float LinearToDb(float linear) => linear <= 0.0001f ? SilentDb : MathF.Max(SilentDb, 20f * MathF.Log10(linear));
}

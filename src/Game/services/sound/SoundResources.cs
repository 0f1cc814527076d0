namespace Tessel.Services.Sound;

/// <summary>
/// The game's audio clips: a clip named by the sound table is the file of that name under the sound folder
/// ("bgm", "sfx", "tap", with the extension .ogg, .wav, .mp3 or .flac) when one exists, otherwise a short
/// tone generated from the name, so that every named sound is audible. Clips are registered under their
/// resource keys ("sound/sfx/{file}") among the built-in resources and in the asset store.
/// </summary>
public static class SoundResources
{
    public const string PreloadBgmName = "title";
    public const int SampleRate = 22050;

    private static readonly string[] s_extensions = [".ogg", ".wav", ".mp3", ".flac"];

    // an immutable cache: the program's folder does not move while it runs
    private static readonly Lazy<string?> s_foundFolder = new(FindContentSoundFolder);

    /// <summary>
    /// The current host's folder of sound files ("content/sound"); found from the program's folder up when
    /// not set. Set to null, the host has no sound files and every clip is a tone.
    /// </summary>
    public static string? ContentSoundFolder
    {
        get => Clips.Folder;
        set => Clips.Folder = value;
    }

    private static SoundClipCache Clips => GameServiceLookup.Service<SoundClipCache>();

    /// <summary>The nearest "content/sound" from the program's folder up, or null.</summary>
    public static string? FoundContentSoundFolder => s_foundFolder.Value;

    private static string? FindContentSoundFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Join(dir.FullName, "content", "sound");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Makes sure the clip of a sound table file name is registered; gives it, or null for a type without a folder.</summary>
    public static AudioClip? Ensure(eSoundType type, string fileName)
    {
        string key = ResLoader.AudioPath(type, fileName);
        if (key.Length == 0 || string.IsNullOrEmpty(fileName)) return null;
        if (Resources.Contains(key) && Resources.Load<AudioClip>(key) is { } existing) return existing;
        var clip = Clips.GetOrAdd(key, type, fileName);
        Resources.Register(key, clip);
        AssetStore.Register(key, clip);
        return clip;
    }

    /// <summary>Registers the clips of every file the sound table names, and the title music.</summary>
    public static int RegisterAll()
    {
        // the clips not made yet are made side by side first; the registration below then finds them
        var named = new List<(string Key, eSoundType Type, string FileName)>();
        foreach (var (type, files) in SoundTable.Items)
            foreach (var name in files.Values)
                if (!string.IsNullOrEmpty(name) && ResLoader.AudioPath(type, name) is { Length: > 0 } key && !Resources.Contains(key)) named.Add((key, type, name));
        Clips.MakeAhead(named);

        int n = 0;
        foreach (var (type, files) in SoundTable.Items)
            foreach (var name in files.Values)
                if (Ensure(type, name) is not null) n++;
        Ensure(eSoundType.Bgm, PreloadBgmName);
        return n;
    }

    /// <summary>The file of the clip, when the sound folder has one.</summary>
    public static string? FindFile(eSoundType type, string fileName) => FindFile(ContentSoundFolder, type, fileName);

    private static string? FindFile(string? root, eSoundType type, string fileName)
    {
        if (root is null || fileName.IndexOfAny(['/', '\\']) >= 0 || fileName.Contains("..", StringComparison.Ordinal)) return null;
        string folder = Path.Join(root, ResLoader.SoundFolder(type)["sound/".Length..]);
        foreach (var ext in s_extensions)
        {
            var path = Path.Join(folder, fileName + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    internal static AudioClip Create(eSoundType type, string fileName, string key) => Create(type, fileName, key, ContentSoundFolder);

    /// <summary>The clip of a file under <paramref name="folder"/> (any thread: it reads no host).</summary>
    internal static AudioClip Create(eSoundType type, string fileName, string key, string? folder)
    {
        var file = FindFile(folder, type, fileName);
        // a tone is made when a backend loads it, not kept beside the backend's copy (nor made at all without a device)
        return file is not null ? AudioClip.FromFile(key, file) : new AudioClip(key, ToneSampleCount(type), () => Tone(type, fileName), 1, SampleRate);
    }

    // ---- generated tones ----

    /// <summary>Seconds of a tap's click, of an effect's blip and of each of the music phrase's notes.</summary>
    private const float TapSeconds = 0.045f, EffectSeconds = 0.14f, NoteSeconds = 0.25f;

    private const int PhraseNotes = 8;

    /// <summary>The length in samples of a type's tone (<see cref="Tone"/>), known without making it.</summary>
    public static int ToneSampleCount(eSoundType type) => type switch
    {
        eSoundType.Bgm => PhraseNotes * SamplesOf(NoteSeconds),
        eSoundType.Tap => SamplesOf(TapSeconds),
        _ => SamplesOf(EffectSeconds),
    };

    private static int SamplesOf(float seconds) => (int)(seconds * SampleRate);

    /// <summary>A tone for a name: music a short looping phrase, effects a blip, taps a click; pitch chosen by the name.</summary>
    public static float[] Tone(eSoundType type, string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return type switch
        {
            eSoundType.Bgm => Phrase(h),
            eSoundType.Tap => Blip(1400f + h % 600, TapSeconds, 0.35f),
            _ => Blip(330f * MathF.Pow(2f, (h % 24) / 12f), EffectSeconds, 0.45f),
        };
    }

    private static float[] Blip(float frequency, float seconds, float gain)
    {
        int n = SamplesOf(seconds);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float env = MathF.Exp(-t * 6f / seconds) * MathF.Min(1f, i / 40f);
            s[i] = gain * env * (MathF.Sin(MathF.Tau * frequency * t) + 0.3f * MathF.Sin(MathF.Tau * 2f * frequency * t)) / 1.3f;
        }
        return s;
    }

    /// <summary>Eight notes of a pentatonic arpeggio, two seconds, soft; loops without a click.</summary>
    private static float[] Phrase(uint seed)
    {
        float[] scale = [0f, 2f, 4f, 7f, 9f, 12f, 14f, 16f];
        float root = 196f * MathF.Pow(2f, (seed % 7) / 12f);
        int per = SamplesOf(NoteSeconds);
        var s = new float[per * PhraseNotes];
        for (int k = 0; k < PhraseNotes; k++)
        {
            uint step = (seed >> (k * 3)) % 8;
            float f = root * MathF.Pow(2f, scale[step] / 12f);
            for (int i = 0; i < per; i++)
            {
                float t = i / (float)SampleRate;
                float env = MathF.Min(1f, i / 200f) * MathF.Exp(-t * 4f);
                s[k * per + i] = 0.18f * env * (MathF.Sin(MathF.Tau * f * t) + 0.5f * MathF.Sin(MathF.Tau * 0.5f * f * t)) / 1.5f;
            }
        }
        return s;
    }
}

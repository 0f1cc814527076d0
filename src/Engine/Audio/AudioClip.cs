namespace Engine.Audio;

/// <summary>
/// A sound: a name (its path), a length in seconds and, when generated in code, its samples. A clip
/// read from a file carries the file path for the backend to load.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds)
    {
        Name = name ?? string.Empty;
        Length = Math.Max(0f, lengthSeconds);
    }

    /// <summary>A clip of interleaved samples in -1..1.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name ?? string.Empty;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        Length = samples.Length / (float)channels / frequency;
    }

    /// <summary>A clip kept in a sound file; the length is what the caller knows (a backend may correct it).</summary>
    public static AudioClip FromFile(string name, string filePath, float lengthSeconds = 0f) =>
        new(name, lengthSeconds) { FilePath = filePath };

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; private set; }

    public float[]? Samples { get; }

    public int Channels { get; } = 1;

    public int Frequency { get; } = 44100;

    public string? FilePath { get; private init; }

    /// <summary>Whatever the backend keeps for this clip (its loaded sound).</summary>
    public object? BackendData { get; set; }

    /// <summary>For a backend that learns the true length when it loads the file.</summary>
    public void SetLength(float seconds) => Length = Math.Max(0f, seconds);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}

namespace Engine.Audio;

/// <summary>
/// A sound: a name (its path), a length in seconds and, when generated in code, its samples. A clip
/// read from a file carries the file path for the backend to load. A generated clip may hold the way to make
/// its samples instead of the samples: a backend that loads it reads them once into its own copy, and a backend
/// without a device never does, so the process keeps no second copy of every sound.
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
        : this(name, (samples ?? throw new ArgumentNullException(nameof(samples))).Length, channels, frequency) => _samples = samples;

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> interleaved samples in -1..1 that <paramref name="makeSamples"/>
    /// makes each time they are read (<see cref="ReadSamples"/>); it must give that many every time.
    /// </summary>
    public AudioClip(string name, int sampleCount, Func<float[]> makeSamples, int channels = 1, int frequency = 44100)
        : this(name, sampleCount, channels, frequency) => _makeSamples = makeSamples ?? throw new ArgumentNullException(nameof(makeSamples));

    private AudioClip(string name, int sampleCount, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name ?? string.Empty;
        Channels = channels;
        Frequency = frequency;
        Length = sampleCount / (float)channels / frequency;
    }

    private readonly float[]? _samples;
    private readonly Func<float[]>? _makeSamples;

    /// <summary>A clip kept in a sound file; the length is what the caller knows (a backend may correct it).</summary>
    public static AudioClip FromFile(string name, string filePath, float lengthSeconds = 0f) =>
        new(name, lengthSeconds) { FilePath = filePath };

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; private set; }

    /// <summary>
    /// The samples of a generated clip, null for one kept in a file. A clip given the way to make them makes a new
    /// array at each call, so a caller keeps what it read for as long as it needs it.
    /// </summary>
    public float[]? ReadSamples() => _samples ?? _makeSamples?.Invoke();

    public int Channels { get; } = 1;

    public int Frequency { get; } = 44100;

    public string? FilePath { get; private init; }

    /// <summary>Whatever the backend keeps for this clip (its loaded sound).</summary>
    public object? BackendData { get; set; }

    /// <summary>For a backend that learns the true length when it loads the file.</summary>
    public void SetLength(float seconds) => Length = Math.Max(0f, seconds);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}

namespace Tessel.Services.Sound;

/// <summary>The sound folder one host reads its clips from and the clips it made, by resource key.</summary>
public sealed class SoundClipCache
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private string? _folder;
    private bool _folderSet;

    /// <summary>The folder set for this host, else the one found from the program's folder up.</summary>
    public string? Folder
    {
        get => _folderSet ? _folder : SoundResources.FoundContentSoundFolder;
        set
        {
            _folder = value;
            _folderSet = true;
        }
    }

    /// <summary>
    /// Makes the clips of the listed files that are not made yet side by side on the thread pool (a file looked
    /// up, or a tone generated) and keeps them, so that a whole sound table costs the game thread little;
    /// <see cref="GetOrAdd"/> then finds them. Call it on the host's own thread, as the other members.
    /// </summary>
    public void MakeAhead(IReadOnlyList<(string Key, eSoundType Type, string FileName)> files)
    {
        var missing = new List<(string Key, eSoundType Type, string FileName)>(files.Count);
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in files)
            if (!_clips.ContainsKey(f.Key) && listed.Add(f.Key)) missing.Add(f);
        if (missing.Count == 0) return;
        string? folder = Folder;
        var made = new AudioClip[missing.Count];
        Parallel.For(0, missing.Count, i => made[i] = SoundResources.Create(missing[i].Type, missing[i].FileName, missing[i].Key, folder));
        for (int i = 0; i < missing.Count; i++) _clips.Add(missing[i].Key, made[i]);
    }

    /// <summary>The clip made for the key, made now from the file or as a tone when there is none yet.</summary>
    public AudioClip GetOrAdd(string key, eSoundType type, string fileName)
    {
        if (!_clips.TryGetValue(key, out var clip))
        {
            clip = SoundResources.Create(type, fileName, key);
            _clips.Add(key, clip);
        }
        return clip;
    }
}

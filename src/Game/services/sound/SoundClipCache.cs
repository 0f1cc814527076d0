using Engine;
using Tessel.Tables.Content;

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

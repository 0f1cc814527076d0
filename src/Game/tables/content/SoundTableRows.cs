namespace Tessel.Tables.Content;

/// <summary>Kind of sound, and so the folder its clips load from.</summary>
public enum eSoundType
{
    None = 0,
    Bgm = 1,
    Sfx = 2,
    Tap = 3,
    Max = 4,
}

/// <summary>A clip id within its type and the file name of its clip.</summary>
public sealed class SoundData
{
    [XmlAttribute("Key")] public int Key { get; set; }
    [XmlAttribute("FileName")] public string? FileName { get; set; }
}

[XmlRoot("SoundTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class SoundContainer
{
    [XmlArray("Bgm"), XmlArrayItem("Data")] public List<SoundData>? BgmItems { get; set; }
    [XmlArray("Sfx"), XmlArrayItem("Data")] public List<SoundData>? SfxItems { get; set; }
    [XmlArray("Tap"), XmlArrayItem("Data")] public List<SoundData>? TapItems { get; set; }
}

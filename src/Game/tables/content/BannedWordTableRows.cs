namespace Zell.Game;

/// <summary>One word players may not use in clan texts.</summary>
public sealed class BannedWordData
{
    [XmlAttribute("BannedWord")] public string? bannedWord { get; set; }
}

[XmlRoot("BannedWordTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class BannedWordContainer
{
    [XmlArray("BannedWordData"), XmlArrayItem("Data")] public List<BannedWordData>? Items { get; set; }
}

/// <summary>A ready-made player name; only the server reads them.</summary>
public sealed class AutoNamingData
{
    [XmlAttribute("AutoName")] public string? AutoName { get; set; }
}

[XmlRoot("AutoNamingTable")]
[XmlOption(UsingFlags.Server)]
public sealed class AutoNamingContainer
{
    [XmlArray("AutoNamingList"), XmlArrayItem("Data")] public List<AutoNamingData>? Items { get; set; }
}

namespace Zell.Game;

/// <summary>Kind of a challenge entry; the solo-event kinds pick the theme.</summary>
public enum ChallengeModeType
{
    SoloEventA = 0,
    SoloEventB = 1,
    SoloEventC = 2,
    SoloEventD = 3,
    Update = 4,
}

/// <summary>The look of a challenge entry the game server opens.</summary>
public sealed class ChallengeModeData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Type")] public ChallengeModeType Type { get; set; }
    [XmlAttribute("Image")] public string? Image { get; set; }
    [XmlAttribute("Title")] public string? Title { get; set; }
}

[XmlRoot("ChallengeModeDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class ChallengeModeDataContainer
{
    [XmlArray("ChallengeModeData"), XmlArrayItem("Data")] public List<ChallengeModeData>? ChallengeModeDataItem { get; set; }
}

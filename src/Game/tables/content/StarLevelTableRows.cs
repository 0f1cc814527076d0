namespace Zell.Star;

/// <summary>A star level with its start and end counts; the cells are named in lower case.</summary>
public sealed class StarLevelData
{
    [XmlAttribute("idx")] public int Idx { get; set; }
    [XmlAttribute("starLevel")] public int StarLevel { get; set; }
    [XmlAttribute("start_count")] public int Start_count { get; set; }
    [XmlAttribute("end_count")] public int End_count { get; set; }
}

[XmlRoot("StarLevelTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class StarLevelContainer
{
    [XmlArray("StarLevelData"), XmlArrayItem("Data")] public List<StarLevelData>? Items { get; set; }
}

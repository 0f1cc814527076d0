namespace Zell.Pass;

/// <summary>The mission kind of a mission pass tab.</summary>
public enum MissionType
{
    BestTrophyScore = 1,
    Costume = 2,
    Sticker = 3,
}

/// <summary>One level of a mission group: the points total that completes it and its two rewards.</summary>
public sealed class MissionGroupData
{
    [XmlAttribute("MissionGroupID")] public int MissionGroupID { get; set; }
    [XmlAttribute("Level")] public int Level { get; set; }
    [XmlAttribute("Score")] public int Score { get; set; }
    [XmlAttribute("FreeRewardID")] public int FreeRewardID { get; set; }
    [XmlAttribute("PurchaseRewardID")] public int PurchaseRewardID { get; set; }

    /// <summary>Marks the levels the purchase popup picks out to show.</summary>
    [XmlAttribute("HighlightTrigger")] public bool HighlightTrigger { get; set; }
}

/// <summary>The header of one tab.</summary>
public sealed class MissionPassData
{
    [XmlAttribute("MissionPassTabID")] public int MissionPassTabID { get; set; }
    [XmlAttribute("MissionType")] public MissionType MissionPassType { get; set; }
    [XmlAttribute("TabName")] public string? TabName { get; set; }
    [XmlAttribute("Order")] public int Order { get; set; }
}

/// <summary>One step of a tab: a mission group with its texts and picture.</summary>
public sealed class MissionPassTabData
{
    [XmlAttribute("MissionPassTabID")] public int MissionPassTabID { get; set; }
    [XmlAttribute("MissionGroupID")] public int MissionGroupID { get; set; }
    [XmlAttribute("Step")] public int Step { get; set; }
    [XmlAttribute("TabName")] public string? TabName { get; set; }
    [XmlAttribute("TitleString")] public string? TitleString { get; set; }
    [XmlAttribute("DescString")] public string? DescString { get; set; }
    [XmlAttribute("Img")] public string? Img { get; set; }
}

[XmlRoot("MissionPassDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class MissionPassDataContainer
{
    [XmlArray("MissionGroupData"), XmlArrayItem("Data")] public List<MissionGroupData>? MissionGroupDataItemList { get; set; }
    [XmlArray("MissionPassTabData"), XmlArrayItem("Data")] public List<MissionPassTabData>? MissionPassTabDataItemList { get; set; }
    [XmlArray("MissionPassData"), XmlArrayItem("Data")] public List<MissionPassData>? MissionPassDataItemList { get; set; }
}

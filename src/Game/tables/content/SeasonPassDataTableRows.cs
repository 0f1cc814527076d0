namespace Zell.SeasonPass;

public enum SeasonPassType
{
    NightMare = 0,
}

/// <summary>One pass: its kind, its level ladder and its texts.</summary>
public sealed class SeasonPassData
{
    [XmlAttribute("PassID")] public int PassID { get; set; }
    [XmlAttribute("PassType")] public SeasonPassType PassType { get; set; }
    [XmlAttribute("PassGroupID")] public int PassGroupID { get; set; }
    [XmlAttribute("TitleString")] public string? TitleString { get; set; }
    [XmlAttribute("DescString")] public string? DescString { get; set; }

    /// <summary>Sprite of the pass popup's background.</summary>
    [XmlAttribute("Img")] public string? Img { get; set; }
}

/// <summary>One level of a pass ladder: the points total that completes it and its two rewards.</summary>
public sealed class PassGroupData
{
    [XmlAttribute("PassGroupID")] public int PassGroupID { get; set; }
    [XmlAttribute("Level")] public int Level { get; set; }

    /// <summary>The points total at which this level is complete.</summary>
    [XmlAttribute("Score")] public int Score { get; set; }

    [XmlAttribute("FreeRewardID")] public int FreeRewardID { get; set; }
    [XmlAttribute("PurchaseRewardID")] public int PurchaseRewardID { get; set; }
    [XmlAttribute("HighlightTrigger")] public bool HighlightTrigger { get; set; }
}

[XmlRoot("SeasonPassDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class SeasonPassDataContainer
{
    [XmlArray("SeasonPassData"), XmlArrayItem("Data")] public List<SeasonPassData>? SeasonPassDataList { get; set; }
    [XmlArray("PassGroupData"), XmlArrayItem("Data")] public List<PassGroupData>? PassGroupDataItemList { get; set; }
}

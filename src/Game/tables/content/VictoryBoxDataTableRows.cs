namespace Zell.VicotryBox;

/// <summary>The victory box of one league tier.</summary>
public sealed class VictoryBoxData
{
    /// <summary>A league tier number as the trophy road's tier lookup gives it.</summary>
    [XmlAttribute("LeagueTier")] public int LeagueTier { get; set; }

    [XmlAttribute("RewardPackageID")] public int RewardPackageID { get; set; }
}

[XmlRoot("VictoryBoxDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class VictoryBoxDataContainer
{
    [XmlArray("VictoryBoxData"), XmlArrayItem("Data")] public List<VictoryBoxData>? VictoryBoxDataItems { get; set; }
}

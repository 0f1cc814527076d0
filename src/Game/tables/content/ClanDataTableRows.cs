namespace Zell.Game;

/// <summary>A reward a clan member may ask clan-mates for: a league tier row's id, a slot (1 or 2) and a weight.</summary>
public sealed class ClanDailyRewardData
{
    [XmlAttribute("Tier")] public int Tier { get; set; }
    [XmlAttribute("Slot")] public int Slot { get; set; }
    [XmlAttribute("RewardID")] public int RewardID { get; set; }
    [XmlAttribute("Rate")] public int Rate { get; set; }
}

/// <summary>A clan logo id as stored with a clan, and its sprite.</summary>
public sealed class ClanLogoData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Img")] public string? Img { get; set; }
}

[XmlRoot("ClanDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class ClanDataContainer
{
    [XmlArray("ClanDailyRewardData"), XmlArrayItem("Data")] public List<ClanDailyRewardData>? ClanDailyRewardItems { get; set; }
    [XmlArray("ClanLogoData"), XmlArrayItem("Data")] public List<ClanLogoData>? ClanLogoItems { get; set; }
}

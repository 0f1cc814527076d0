namespace Zell.Shop;

/// <summary>The kind of a reward, and so what its item id and amount mean.</summary>
public enum eRewardType
{
    Glove = 0,
    Gold = 1,
    Costume = 2,
    Sticker = 3,
    SubSkill = 4,
    Consume = 5,
    Character = 6,
    Box = 7,
    MissingSticker = 8,
    TrophyScore = 9,
    RealGold = 10,
    ProfileImage = 11,
    ProfileFrame = 12,
    Shake = 13,
    NightmareModeAP = 14,
}

/// <summary>One reward of a package; also the reward card screens make for rewards from elsewhere.</summary>
public sealed class RewardData
{
    public RewardData() { }

    public RewardData(eRewardType type, int itemID, int rewardValue, int rewardPackageID = 0)
    {
        Type = type;
        ItemID = itemID;
        RewardValue = rewardValue;
        RewardPackageID = rewardPackageID;
    }

    [XmlAttribute("RewardPackageID")] public int RewardPackageID { get; set; }
    [XmlAttribute("RewardType")] public eRewardType Type { get; set; }
    [XmlAttribute("ItemID")] public int ItemID { get; set; }
    [XmlAttribute("RewardValue")] public int RewardValue { get; set; }

    /// <summary>A copy for a screen that shows a changed card.</summary>
    public RewardData Clone() => new(Type, ItemID, RewardValue, RewardPackageID);

    public override string ToString() => $"{Type} {ItemID} x{RewardValue}";
}

/// <summary>A display row of a reward type; the Gold rows are the icon steps of gold packs.</summary>
public sealed class RewardBasicData
{
    [XmlAttribute("RewardType")] public eRewardType RewardType { get; set; }
    [XmlAttribute("RewardName")] public string? RewardName { get; set; }
    [XmlAttribute("RewardSprite")] public string? RewardSprite { get; set; }
    [XmlAttribute("ParamValue")] public int ParamValue { get; set; }
}

[XmlRoot("RewardTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class RewardContainer
{
    [XmlArray("RewardBasicData"), XmlArrayItem("Data")] public List<RewardBasicData>? basic_items { get; set; }
    [XmlArray("RewardData"), XmlArrayItem("Data")] public List<RewardData>? items { get; set; }
}

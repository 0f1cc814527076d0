namespace Zell.Item.Box;

/// <summary>The kind of box.</summary>
public enum BoxType
{
    Roulette = 0,
    SingleGlove = 1,
    GloveBox = 2,
    SingleSticker = 3,
    StickerBox = 4,
    SubSkillBox = 5,
}

/// <summary>Whether a box's draw takes every row of its draw or only the rows of the player's league tier.</summary>
public enum DrawType
{
    NormalDraw = 0,
    LeagueTierDraw = 1,
}

/// <summary>One box: what it looks like and how many things it yields.</summary>
public sealed class Box
{
    [XmlAttribute("BoxID")] public int ID { get; set; }
    [XmlAttribute("BoxType")] public BoxType Type { get; set; }
    [XmlAttribute("LuckyDrawType")] public DrawType LuckyType { get; set; }
    [XmlAttribute("LuckyDrawID")] public int LuckyDrawID { get; set; }

    /// <summary>Things one box yields; cards show the count unless it is 1.</summary>
    [XmlAttribute("BoxOpenCount")] public int BoxOpenCount { get; set; }

    [XmlAttribute("BoxName")] public string? Name { get; set; }
    [XmlAttribute("BoxDesc")] public string? Desc { get; set; }
    [XmlAttribute("BoxSpriteName")] public string? SpriteName { get; set; }
    [XmlAttribute("BoxUpSpriteName")] public string? SpriteUpName { get; set; }
    [XmlAttribute("BoxDownSpriteName")] public string? SpriteDownName { get; set; }

    /// <summary>The lid sprite of the opening popup: its own, else the box sprite with "_Up".</summary>
    public string LidSpriteName =>
        string.IsNullOrEmpty(SpriteUpName) || string.IsNullOrEmpty(SpriteDownName) ? SpriteName + "_Up" : SpriteUpName;

    /// <summary>The base sprite of the opening popup: its own, else the box sprite with "_Down".</summary>
    public string BaseSpriteName =>
        string.IsNullOrEmpty(SpriteUpName) || string.IsNullOrEmpty(SpriteDownName) ? SpriteName + "_Down" : SpriteDownName;
}

/// <summary>One weighted outcome of a draw: a reward package, optionally for one league tier.</summary>
public sealed class LuckyDrawData
{
    [XmlAttribute("LuckyDrawID")] public int LuckyDrawID { get; set; }

    /// <summary>The league tier number the row applies to, for tier draws.</summary>
    [XmlAttribute("LeagueTierValue")] public int LeagueTierValue { get; set; }

    [XmlAttribute("RewardPackageID")] public int RewardPackageID { get; set; }
    [XmlAttribute("DrawWeight")] public int DrawWeight { get; set; }
}

/// <summary>One candidate of a weighted choice.</summary>
public sealed class RandomItemData
{
    public ulong Probability;
    public int Rewardid;

    public RandomItemData() { }

    public RandomItemData(ulong probability, int rewardid)
    {
        Probability = probability;
        Rewardid = rewardid;
    }
}

[XmlRoot("BoxTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class BoxContainer
{
    [XmlArray("BoxData"), XmlArrayItem("Data")] public List<Box>? Items { get; set; }
    [XmlArray("LuckyDrawData"), XmlArrayItem("Data")] public List<LuckyDrawData>? LuckDrawDatas { get; set; }
}

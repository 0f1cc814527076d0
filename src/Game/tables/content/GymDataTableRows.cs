namespace Zell.Gym;

/// <summary>A piece of gym equipment; its value is the index of its stand point.</summary>
public enum GoodsType
{
    Dumbbell = 0,
    BenchPress = 1,
    PunchingBall = 2,
    Mitt = 3,
    Treadmill = 4,
    Sandbag = 5,
    PullupBar = 6,
    DeadLift = 7,
}

/// <summary>The equipment template and the character's animation for one equipment at one level.</summary>
public sealed class GymGoodsData
{
    [XmlAttribute("GoodsKind")] public int GoodsKind { get; set; }
    [XmlAttribute("GoodsType")] public GoodsType GoodsType { get; set; }
    [XmlAttribute("GoodsLevel")] public int GoodsLevel { get; set; }

    /// <summary>Resource key of the equipment template.</summary>
    [XmlAttribute("GoodsName")] public string? GoodsName { get; set; }

    /// <summary>Animation state the player's character plays on it.</summary>
    [XmlAttribute("GoodsPCAnimation")] public string? GoodsPCAnimation { get; set; }
}

[XmlRoot("GymDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class GymDataContainer
{
    [XmlArray("GymGoodsData"), XmlArrayItem("Data")] public List<GymGoodsData>? Items { get; set; }
}

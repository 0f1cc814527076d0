/*
 * Carries the rows of the super-rich table from its XML file: the container holds the row list,
 * and each attribute fills the property it is mapped to. The table class keeps these row objects
 * themselves, so a change to one is seen by every later lookup. Four properties hold reward
 * package ids, which GetRewardPackageID picks by kind.
 */
namespace Zell.SuperRich;

public enum srUpdateType
{
    levelStepBy = 0,
    levelUpByValue = 1,
    back_ground = 2,
    quick_earn_count = 3,
    reward_date = 4,
    quick_earn_count_refresh = 5,
}

/// <summary>
/// Each member shares its name with the row property GetRewardPackageID reads for it; a new member
/// without a case there yields 0.
/// </summary>
public enum superRichRewardType
{
    GoldRewardValue = 0,
    GloveRewardID = 1,
    StickerRewardID = 2,
    SubSkillRewardID = 3,
}

/// <summary>One super-rich level: its unlock score, texts, picture, lobby background and income packages.</summary>
public sealed class SuperRichData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Level")] public int Level { get; set; }
    /// <summary>
    /// The table's score lookup tests equality: with levels at 100 and 200, a score of 150 finds
    /// none.
    /// </summary>
    [XmlAttribute("UnlockTrophyScoreValue")] public int UnlockTrophyScoreValue { get; set; }
    [XmlAttribute("Name")] public string? Name { get; set; }
    [XmlAttribute("Desc")] public string? Desc { get; set; }
    [XmlAttribute("SpriteName")] public string? SpriteName { get; set; }

    /// <summary>The lobby background template the level shows.</summary>
    [XmlAttribute("LobbyBackgroundPrefabName")] public string? LobbyBackgroundTemplateName { get; set; }

    /// <summary>Reward package of the gold income; 0 for none.</summary>
    [XmlAttribute("GoldRewardValue")] public int GoldRewardValue { get; set; }

    [XmlAttribute("GloveRewardID")] public int GloveRewardID { get; set; }
    [XmlAttribute("StickerRewardID")] public int StickerRewardID { get; set; }
    [XmlAttribute("SubSkillRewardID")] public int SubSkillRewardID { get; set; }

    /// <summary>The income package of one kind; 0 for none.</summary>
    public int GetRewardPackageID(superRichRewardType type) => type switch
    {
        superRichRewardType.GoldRewardValue => GoldRewardValue,
        superRichRewardType.GloveRewardID => GloveRewardID,
        superRichRewardType.StickerRewardID => StickerRewardID,
        superRichRewardType.SubSkillRewardID => SubSkillRewardID,
        _ => 0,
    };
}

[XmlRoot("SuperRichDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class SuperRichDataContainer
{
    /// <summary>
    /// May be null; the table then builds with no rows.
    /// </summary>
    [XmlArray("SuperRichData"), XmlArrayItem("Data")] public List<SuperRichData>? Items { get; set; }
}

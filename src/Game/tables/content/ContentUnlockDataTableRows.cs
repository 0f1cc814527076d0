namespace Zell.Game;

/// <summary>The features that open at a trophy score.</summary>
public enum ContentUnlockType
{
    None = 0,
    EventMode = 1,
    DailyMode = 2,
    SubSkill = 3,
    SoloEventModeA = 4,
    SoloEventModeB = 5,
    SoloEventModeC = 6,
    SoloEventModeD = 7,
    LobbyAdReward = 8,
    LeagueRankingPopup = 9,
    AttendancePopup = 10,
    RotaionShop = 11,
    MonthlyTicketShop = 12,
    MarketReviewPopup = 13,
    RotaionCRMShop = 14,
    Clan = 15,
    InviteFriends = 16,
    GameRule = 17,
    Glove = 18,
    SuperRich = 19,
    GloveMultiple = 20,
    PrivateMode = 21,
    MissionPass = 22,
    NightmareMode = 23,
}

/// <summary>One feature gate: its trophy score, the locked notice and the unlock highlight.</summary>
public sealed class ContentUnlockData
{
    [XmlAttribute("ContentUnlockType")] public ContentUnlockType ContentUnlockType { get; set; }
    [XmlAttribute("TargetTrophyScore")] public int TargetTrophyScore { get; set; }
    [XmlAttribute("TitleString")] public string? TitleString { get; set; }

    /// <summary>A format whose {0} receives the target trophy score.</summary>
    [XmlAttribute("DescString")] public string? DescString { get; set; }

    [XmlAttribute("IconName")] public string? IconName { get; set; }
    [XmlAttribute("ContentUnlockID")] public int ContentUnlockID { get; set; }

    /// <summary>Loaded from "HighlightContentUnlock/" + the name; empty shows nothing.</summary>
    [XmlAttribute("UnlockHighlightPopupPrefabName")] public string? UnlockHighlightPopupTemplateName { get; set; }

    [XmlAttribute("UnlockAni_TargetTagName")] public string? UnlockAni_TargetTagName { get; set; }

    /// <summary>Whether a player with this trophy score has the feature open.</summary>
    public bool IsUnlocked(long trophyScore) => trophyScore >= TargetTrophyScore;
}

[XmlRoot("ContentUnlockDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class ContentUnlockDataContainer
{
    [XmlArray("ContentUnlockData"), XmlArrayItem("Data")] public List<ContentUnlockData>? ContentUnlocDataItems { get; set; }
}

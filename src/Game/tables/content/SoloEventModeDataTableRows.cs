namespace Zell.Event;

/// <summary>Popup style of a solo event theme.</summary>
public enum PopupThemeType
{
    None = 0,
    SuperStar = 1,
    OmegaLab = 2,
}

/// <summary>One solo event mode: the game mode it plays, its goal kind, its goal list and default theme.</summary>
public sealed class SoloEventModeData
{
    [XmlAttribute("SoloEventModeID")] public int SoloEventModeID { get; set; }
    [XmlAttribute("GamodeModeID")] public int GamodeModeID { get; set; }
    [XmlAttribute("GameGoalType")] public eGameGoalType GameGoalType { get; set; }
    [XmlAttribute("GameGoalValueListID")] public int GameGoalValueListID { get; set; }
    [XmlAttribute("SoloEventModeThemeID")] public int SoloEventModeThemeID { get; set; }
}

/// <summary>One goal step of a goal list; steps order by target value.</summary>
public sealed class GameGoalValueData : IComparable<GameGoalValueData>
{
    [XmlAttribute("GameGoalValueListID")] public int GameGoalValueListID { get; set; }
    [XmlAttribute("TargetIconName")] public string? TargetIconName { get; set; }
    [XmlAttribute("TargetValue")] public int TargetValue { get; set; }
    [XmlAttribute("RewardPackageID")] public int RewardPackageID { get; set; }

    public int CompareTo(GameGoalValueData? other) => other is null ? 1 : TargetValue.CompareTo(other.TargetValue);
}

/// <summary>One theme: popup style, texts, lobby icon and the sandbag the stage shows.</summary>
public sealed class SoloEventModeThemeData
{
    [XmlAttribute("SoloEventModeThemeID")] public int SoloEventModeThemeID { get; set; }
    [XmlAttribute("PopupThemeType")] public PopupThemeType PopupThemeType { get; set; }
    [XmlAttribute("PupupRuleDescText")] public string? PupupRuleDescText { get; set; }
    [XmlAttribute("AlarmIconName")] public string? AlarmIconName { get; set; }
    [XmlAttribute("TitleString")] public string? TitleString { get; set; }
    [XmlAttribute("SandbagName")] public string? SandbagName { get; set; }
}

/// <summary>The reward of one final rank in a ranking group.</summary>
public sealed class SoloEventModeRankRewardData
{
    [XmlAttribute("RankRewardGroupID")] public int RankRewardGroupID { get; set; }
    [XmlAttribute("Rank")] public int Rank { get; set; }
    [XmlAttribute("RewardPackageID")] public int RewardPackageID { get; set; }
}

[XmlRoot("SoloEventModeDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class SoloEventModeDataContainer
{
    [XmlArray("SoloEventModeData"), XmlArrayItem("Data")] public List<SoloEventModeData>? SoloEventModeDataItems { get; set; }
    [XmlArray("GameGoalValueData"), XmlArrayItem("Data")] public List<GameGoalValueData>? GameGoalValueDataItems { get; set; }
    [XmlArray("SoloEventModeThemeData"), XmlArrayItem("Data")] public List<SoloEventModeThemeData>? SoloEventModeThemeDataItems { get; set; }
    [XmlArray("SoloEventModeRankRewardData"), XmlArrayItem("Data")] public List<SoloEventModeRankRewardData>? SoloEventModeRankRewardDataItems { get; set; }
}

namespace Zell.Game;

/// <summary>The 21 league tiers a player climbs by trophy score; Max is their number, never a tier.</summary>
public enum LeagueTierType
{
    BackYardRumble = 0,
    Vantor101 = 1,
    StreetBrawler = 2,
    BadCompany = 3,
    GangsterBeater = 4,
    PrisonLaur = 5,
    MeetTheCoach = 6,
    ManageMyVantor = 7,
    BloodSweatandTears = 8,
    TheGoodLife = 9,
    LoveAndVantor = 10,
    LaurexsRoad = 11,
    ProFamous = 12,
    AlmostLegend = 13,
    Master1 = 14,
    Master2 = 15,
    Challenger1 = 16,
    Challenger2 = 17,
    Laurex1 = 18,
    Laurex2 = 19,
    LegendaryLaurex = 20,
    Max = 21,
}

/// <summary>The steps of a season-event road.</summary>
public enum EventSagaLeagueTierType
{
    Bronze = 0,
    Silver = 1,
    Gold = 2,
    Diamond = 3,
}

/// <summary>The characters shown beside trophy-road rows.</summary>
public enum NPCType
{
    Emma = 0,
    Gianna = 1,
    GrannyKim = 2,
    SgtDarryl = 3,
    Ringgirl_01 = 4,
    Ringgirl_04 = 5,
    Schleier = 6,
    Akane = 7,
    Balck_RightBunny = 8,
    Black_LeftBunny = 9,
    Luther = 10,
    HeavyGangster = 11,
    Marlowe = 12,
    Khari = 13,
    Melissa = 14,
    MexicanGangster = 15,
    Samuel = 16,
    Scheier = 17,
    Willie = 18,
    BikiniAFC = 19,
    BikiniCOC = 20,
    BikiniLAT = 21,
    ButlerAFC = 22,
    ButlerASN = 23,
    ButlerCOC = 24,
    CoachBob = 25,
    CptJacob = 26,
    CharityGrandpa = 27,
}

/// <summary>What a trophy-road step hands out.</summary>
public enum MainSagaRewardType
{
    Reward = 0,
    ContentUnlock = 1,
}

/// <summary>One step of a trophy road.</summary>
public class SagaData
{
    [XmlAttribute("TrophyScore")] public int TrophyScore { get; set; }
    [XmlAttribute("RewardPackageID")] public int RewardPackageID { get; set; }

    /// <summary>Content unlock row shown at the step in place of the reward; none when 0 or less.</summary>
    [XmlAttribute("ContentUnlockID")] public int ContentUnlockID { get; set; }
}

/// <summary>One league tier: where it starts, its look, its default mode and its gain/loss row.</summary>
public sealed class MainSagaData : SagaData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("LeagueTierType")] public LeagueTierType LeagueTierType { get; set; }
    [XmlAttribute("LeagueTierTitleText")] public string? LeagueTierTitleText { get; set; }
    [XmlAttribute("NpcType")] public NPCType NpcType { get; set; }
    [XmlAttribute("NpcDialogueScriptDesc")] public string? NpcDialogueScriptDesc { get; set; }
    [XmlAttribute("Background")] public string? Background { get; set; }
    [XmlAttribute("GameModeID")] public int GameModeID { get; set; }
    [XmlAttribute("LimitScoreAchvID")] public int LimitScoreAchvID { get; set; }

    /// <summary>The cell as text: a number, or no limit (int.MaxValue) when it does not parse. Written back empty.</summary>
    [XmlAttribute("LimitTrophyScore")]
    public string LimitTrophyScoreText
    {
        get => string.Empty;
        set => LimitTrophyScore = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : int.MaxValue;
    }

    public int LimitTrophyScore { get; private set; } = int.MaxValue;

    [XmlAttribute("PromoMatchID")] public int PromoMatchID { get; set; }
    [XmlAttribute("GameResultGainLossID")] public int GameResultGainLossID { get; set; }
}

/// <summary>A sub-goal between two tier thresholds.</summary>
public sealed class SubTrophyGoalData : SagaData
{
    [XmlAttribute("SubTrophyID")] public int SubTrophyID { get; set; }
    [XmlAttribute("LeagueTierType")] public LeagueTierType LeagueTierType { get; set; }
}

/// <summary>A sub-goal of a season-event road.</summary>
public class EventSagaSubTrophyData : SagaData
{
    [XmlAttribute("EventSagaGroupID")] public int EventSagaGroupID { get; set; }
    [XmlAttribute("LeagueTierType")] public EventSagaLeagueTierType LeagueTierType { get; set; }
}

/// <summary>One step of a season-event road, above the league ladder.</summary>
public sealed class EventSagaData : EventSagaSubTrophyData
{
    [XmlAttribute("LeagueTierTitleText")] public string? LeagueTierTitleText { get; set; }
    [XmlAttribute("Background")] public string? Background { get; set; }
    [XmlAttribute("GameResultGainLossID")] public int GameResultGainLossID { get; set; }
}

/// <summary>Trophies and gold won or lost by a match, from a trophy score up.</summary>
public sealed class GameResultGainLossData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("TargetTrophyScore")] public int TargetTrophyScore { get; set; }
    [XmlAttribute("WinTrophyScore")] public int WinTrophyScore { get; set; }
    [XmlAttribute("LossTrophyScore")] public int LossTrophyScore { get; set; }
    [XmlAttribute("WinGoldValue")] public int WinGoldValue { get; set; }
}

[XmlRoot("MainSagaDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class MainSagaDataContainer
{
    [XmlArray("MainSagaData"), XmlArrayItem("Data")] public List<MainSagaData>? SagaItems { get; set; }
    [XmlArray("SubTrophyGoalData"), XmlArrayItem("Data")] public List<SubTrophyGoalData>? SubTrophyItems { get; set; }
    [XmlArray("EventSagaData"), XmlArrayItem("Data")] public List<EventSagaData>? EventSagaDataItems { get; set; }
    [XmlArray("EventSagaSubTrophyData"), XmlArrayItem("Data")] public List<EventSagaSubTrophyData>? EventSagaSubTrophyDataItems { get; set; }
    [XmlArray("GameResultGainLossData"), XmlArrayItem("Data")] public List<GameResultGainLossData>? GameResultGainLossDataItems { get; set; }
}

namespace Zell.Event;

/// <summary>Theme of a main or clan event.</summary>
public enum EventModeType
{
    None = -1,
    BEAR_BONANZA = 0,
    BOX_IT_UP = 1,
    CLOWNING_AROUND = 2,
    COOKIE_CHALLENGE = 3,
    BUG_BUSTER = 4,
    LAUREX = 5,
}

/// <summary>How an event's score counts.</summary>
public enum EventScoreCalculateType
{
    BestReward = 0,
    TotalReward = 1,
}

/// <summary>What a mission of an event counts.</summary>
public enum EventModeMissionType
{
    GetStarPoint = 0,
    GetScoreOverTargetCountValue = 1,
    UseTargetGradeMegapunch = 2,
    UseTargetGradeMegapunchWin = 3,
    UseSubSkill = 4,
    UseSubSkillWin = 5,
    WinOnFire = 6,
    DestroyTargetColorBlock = 7,
    MakeTargetSpecialBlock = 8,
    ExtraMoveCount = 9,
}

/// <summary>One main event: its look, how its score counts and its mission group.</summary>
public sealed class EventModeData
{
    [XmlAttribute("EventMode_ID")] public int ID { get; set; }
    [XmlAttribute("UI_Type")] public EventModeType UIType { get; set; }
    [XmlAttribute("EventScoreCalculateType")] public EventScoreCalculateType ScoreCalculateType { get; set; }
    [XmlAttribute("EventModeMissionGroupID")] public int EventModeMissionGroupID { get; set; }
    [XmlAttribute("EventPointSpriteName")] public string? EventPointSpriteName { get; set; }
    [XmlAttribute("TitleString")] public string? TitleString { get; set; }
    [XmlAttribute("AlarmIconName")] public string? AlarmIconName { get; set; }
}

/// <summary>One reward step of a main event, paid at an event-point threshold.</summary>
public sealed class EventModeProgressData
{
    [XmlAttribute("EventMode_ID")] public int ID { get; set; }
    [XmlAttribute("TargetScore")] public int TargetScore { get; set; }
    [XmlAttribute("RewardPackageID")] public int RewardPackageID { get; set; }
}

/// <summary>One mission of a mission group; 99 as the mega punch grade target means any grade.</summary>
public sealed class EventModeMissionData
{
    public const int AnyGrade = 99;

    [XmlAttribute("EventModeMissionGroupID")] public int MissionID { get; set; }
    [XmlAttribute("EventModeMissionType")] public EventModeMissionType MissionType { get; set; }
    [XmlAttribute("TargetParamValue")] public int TargetParamValue { get; set; }
    [XmlAttribute("TargetCountValue")] public int TargetCountValue { get; set; }
    [XmlAttribute("WinState")] public bool WinState { get; set; }
    [XmlAttribute("RewardEventScoreValue")] public int RewardEventScoreValue { get; set; }
    [XmlAttribute("TitleText")] public string? Title { get; set; }
    [XmlAttribute("DescText")] public string? Desc { get; set; }
    [XmlAttribute("EventModeMissionSpriteName")] public string? EventModeMissionSpriteName { get; set; }
}

/// <summary>One clan event; its missions come from the same mission sheet.</summary>
public sealed class ClanEventModeData
{
    [XmlAttribute("ClanEventMode_ID")] public int ID { get; set; }
    [XmlAttribute("UI_Type")] public EventModeType UIType { get; set; }
    [XmlAttribute("EventModeMissionGroupID")] public int EventModeMissionGroupID { get; set; }
    [XmlAttribute("EventPointSpriteName")] public string? EventPointSpriteName { get; set; }
    [XmlAttribute("TitleString")] public string? TitleString { get; set; }
    [XmlAttribute("AlarmIconName")] public string? AlarmIconName { get; set; }
}

/// <summary>One reward step of a clan event.</summary>
public sealed class ClanEventModeProgressData
{
    [XmlAttribute("ClanEventMode_ID")] public int ID { get; set; }
    [XmlAttribute("TargetScore")] public int TargetScore { get; set; }
    [XmlAttribute("RewardPackageID")] public int RewardPackageID { get; set; }
}

[XmlRoot("EventModeDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class EventModeDataContainer
{
    [XmlArray("EventModeData"), XmlArrayItem("Data")] public List<EventModeData>? EventModeItems { get; set; }
    [XmlArray("EventModeProgressData"), XmlArrayItem("Data")] public List<EventModeProgressData>? ProgressItems { get; set; }
    [XmlArray("EventModeMissionData"), XmlArrayItem("Data")] public List<EventModeMissionData>? MissionItems { get; set; }
    [XmlArray("ClanEventModeData"), XmlArrayItem("Data")] public List<ClanEventModeData>? ClanEventModeDataItems { get; set; }
    [XmlArray("ClanEventModeProgressData"), XmlArrayItem("Data")] public List<ClanEventModeProgressData>? ClanEventModeProgressDataItems { get; set; }
}

/// <summary>The schedule of one main event, as the game server sends it ("MAIN_EVENT_LIST").</summary>
public class MainEventModaData
{
    [JsonAttrib("EventModeScheduleIndex")] public int EventModeScheduleIndex { get; set; }
    [JsonAttrib("EventModeID")] public int EventModeID { get; set; }
    [JsonAttrib("TargetLeagueTierMin")] public LeagueTierType TargetLeagueTierMin { get; set; }
    [JsonAttrib("TargetLeagueTierMax")] public LeagueTierType TargetLeagueTierMax { get; set; }
    [JsonAttrib("StartDate")] public DateTime StartDate { get; set; }
    [JsonAttrib("EndDate")] public DateTime EndDate { get; set; }
}

/// <summary>A weekly schedule of the game server; part of the reply vocabulary.</summary>
public class DailyEventModaData
{
    [JsonAttrib("Mon")] public int mon { get; set; }
    [JsonAttrib("Tue")] public int tue { get; set; }
    [JsonAttrib("Wed")] public int wed { get; set; }
    [JsonAttrib("Thu")] public int thu { get; set; }
    [JsonAttrib("Fri")] public int fri { get; set; }
    [JsonAttrib("Sat")] public int sat { get; set; }
    [JsonAttrib("Sun")] public int sun { get; set; }
    [JsonAttrib("SubmitDate")] public DateTime submit_date { get; set; }
}

/// <summary>A gold sale period of the game server; part of the reply vocabulary.</summary>
public class GoldSaleEventData
{
    [JsonAttrib("EVENT_IDX")] public int EventIdx { get; set; }
    [JsonAttrib("START_TIME")] public DateTime StartTime { get; set; }
    [JsonAttrib("END_TIME")] public DateTime EndTime { get; set; }
}

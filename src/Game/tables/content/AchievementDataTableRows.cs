/*
 * Holds the rows and enums that AchievementDataTable builds from: the container carries three
 * separate lists, one per kind of achievement. The two plain achievement rows keep their type cell
 * raw, and the table's Build turns it into AchievementType, so that property holds only its
 * default until then. Badge rows carry their enum type directly. Enum numbers and names are part
 * of the data contract, since the table casts, parses and compares them.
 */
namespace Zell.Achievement;

/// <summary>Kind of an older achievement.</summary>
public enum eAchievementType
{
    /// <summary>
    /// Build casts aType straight to this enum with no range check, so a cell of 19 yields a value
    /// without a name. Renumbering a member changes what existing rows mean.
    /// </summary>
    StarLevel = 0, WinningStreak = 1, SpinCount = 2, BestScroe = 3, OneMoveScore = 4, OnFireWin = 5, StickerBook = 6,
    GameWin = 7, TournamentWin = 8, GameJoin = 9, DailyLaurex = 10, SagaLaurex = 11, BurningLaurex = 12, StarLaurex = 13,
    FriendInvite = 14, StickerShare = 15, SeasonMaster = 16, TopRank = 17, Tutorial = 18,
}

/// <summary>The player value an achievement counts.</summary>
public enum eNewAchievementType
{
    /// <summary>
    /// TrophyScore doubles as the fallback for an empty or unknown Type cell. "PlayCount_Total" and
    /// "1" both give PlayCount_Total, while "playcount_total" gives TrophyScore, so renaming a
    /// member silently moves its rows there.
    /// </summary>
    TrophyScore = 0, PlayCount_Total = 1, PlayCount_League = 2, PlayCount_SoloEvent = 3, PlayCount_Glove = 4,
    PlayCount_Character = 5, WinCount_Stack = 6, WinCount_League = 7, WinCount_Glove = 8, UseCount_SubSkill = 9,
    UseCount_SubSkill_Total = 10, UseCount_MegaPunch = 11, UseCount_MegaPunch_Total = 12, ReachRank_League = 13,
    ReachRank_SoloEvent = 14, BestScore_League = 15, BestScore_SoloEvent = 16, BestScore_OneMove = 17,
    PlayCount_BossBattle = 18, BestScore_Nightmare = 19,
}

public enum BadgeAchivCategory
{
    LeagueAchievement = 0,
    OhterAchievement = 1,
}

/// <summary>What earns a badge.</summary>
public enum BadgeAchivType
{
    SignUpAchievement = 0,
    /// <summary>
    /// The name decides membership: the table treats a badge as league tier when its type name
    /// starts with "LeagueTier" and is longer than ten characters. A new tier also needs a member
    /// of equal value in BadgeAchivLeagueType, or the trophy score search won't visit it.
    /// </summary>
    LeagueTier_0 = 1,
    LeagueTier_1 = 2,
    LeagueTier_2 = 3,
    LeagueTier_3 = 4,
    LeagueTier_4 = 5,
    LeagueTier_5 = 6,
    LeagueTier_6 = 7,
    LeagueTier_7 = 8,
    LeagueTier_8 = 9,
    LeagueTier_9 = 10,
    LeagueTier_10 = 11,
    LeagueTier_11 = 12,
    LeagueTier_12 = 13,
    LeagueTier_13 = 14,
    LeagueTier_Master = 15,
    LeagueRank = 16,
    LeagueRank_202312 = 17,
    LeagueRank_202401 = 18,
    CompleteStickerAlbum = 19,
    PlayLeagueMode = 20,
    PlaySoloEventMode = 21,
    WinLeagueMode = 22,
    StreakWin = 23,
    CostumeUnlock = 24,
    ScoreOverPoint = 25,
    BreakBlueBlock = 26,
    BreakRedBlock = 27,
    UseMegapunch = 28,
    UseSubSkill = 29,
    WinPromoMatch = 30,
    LeagueRank_202408 = 31,
    LeagueRank_202409 = 32,
    LeagueRank_202410 = 33,
    LeagueRank_202411 = 34,
    LeagueRank_202412 = 35,
    LeagueRank_202501 = 36,
    LeagueRank_202502 = 37,
    LeagueRank_202503 = 38,
    LeagueRank_202504 = 39,
    LeagueRank_202505 = 40,
    LeagueRank_202506 = 41,
    LeagueRank_202507 = 42,
    LeagueRank_202508 = 43,
    LeagueRank_202509 = 44,
    LeagueRank_202510 = 45,
    LeagueRank_202511 = 46,
    LeagueRank_202512 = 47,
    NightMareRanking = 999,}

/// <summary>The league-tier badges alone, with their values in <see cref="BadgeAchivType"/>.</summary>
public enum BadgeAchivLeagueType
{
    /// <summary>
    /// The trophy score search walks these by ascending value, compares them as integers with
    /// BadgeAchivType, and stops at the first tier without a reached badge. With targets 0, 1000
    /// and 2000 on the first three tiers, a score of 1200 ends at LeagueTier_1. A tier that has no
    /// badge row ends the walk too.
    /// </summary>
    LeagueTier_0 = 1,
    LeagueTier_1 = 2,
    LeagueTier_2 = 3,
    LeagueTier_3 = 4,
    LeagueTier_4 = 5,
    LeagueTier_5 = 6,
    LeagueTier_6 = 7,
    LeagueTier_7 = 8,
    LeagueTier_8 = 9,
    LeagueTier_9 = 10,
    LeagueTier_10 = 11,
    LeagueTier_11 = 12,
    LeagueTier_12 = 13,
    LeagueTier_13 = 14,
    LeagueTier_Master = 15,}

/// <summary>The rank badges alone, with their values in <see cref="BadgeAchivType"/>.</summary>
public enum BadgeAchivType_Tool
{
    /// <summary>
    /// The jump from 18 to 31 below is needed, because 19 to 30 belong to other kinds of badge in
    /// BadgeAchivType.
    /// </summary>
    LeagueRank = 16,
    LeagueRank_202312 = 17,
    LeagueRank_202401 = 18,
    LeagueRank_202408 = 31,
    LeagueRank_202409 = 32,
    LeagueRank_202410 = 33,
    LeagueRank_202411 = 34,
    LeagueRank_202412 = 35,
    LeagueRank_202501 = 36,
    LeagueRank_202502 = 37,
    LeagueRank_202503 = 38,
    LeagueRank_202504 = 39,
    LeagueRank_202505 = 40,
    LeagueRank_202506 = 41,
    LeagueRank_202507 = 42,
    LeagueRank_202508 = 43,
    LeagueRank_202509 = 44,
    LeagueRank_202510 = 45,
    LeagueRank_202511 = 46,
    LeagueRank_202512 = 47,}

/// <summary>An older achievement.</summary>
public sealed class AchievementData
{
    /// <summary>
    /// Registry key: a second row with the same aIdx fails the whole build.
    /// </summary>
    [XmlAttribute("aIdx")] public int aIdx { get; set; }
    [XmlAttribute("aType")] public int aType { get; set; }
    [XmlAttribute("aCount")] public int aCount { get; set; }
    [XmlAttribute("aTitle")] public string? aTitle { get; set; }
    [XmlAttribute("aImage")] public string? aImage { get; set; }
    [XmlAttribute("frameName")] public string? frameName { get; set; }
    [XmlAttribute("Descript")] public string? Descript { get; set; }

    /// <summary>Set by the build from <see cref="aType"/>.</summary>
    public eAchievementType AchievementType { get; set; }
}

/// <summary>A counted value of the player that must reach a target; characters and costumes name it as their unlock.</summary>
public sealed class NewAchievementData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Type")] public string? Type { get; set; }
    [XmlAttribute("Value")] public int Value { get; set; }
    [XmlAttribute("RewardPackageID")] public int RewardPackageID { get; set; }
    [XmlAttribute("Parameter")] public int Parameter { get; set; }

    /// <summary>Set by the build from <see cref="Type"/>: a member name (exact case) or a number; else TrophyScore.</summary>
    public eNewAchievementType AchievementType { get; set; }
}

/// <summary>A badge of the profile card.</summary>
public sealed class BadgeAchievementData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("BadgeAchivCategory")] public BadgeAchivCategory categoryId { get; set; }
    [XmlAttribute("BadgeAchivType")] public BadgeAchivType typeId { get; set; }
    /// <summary>
    /// Meaning follows typeId: a league tier is reached when the trophy score is at least this
    /// value, while a WinPromoMatch badge is matched by equality with the promotion bout's id.
    /// </summary>
    [XmlAttribute("TargetValue")] public int targetValue { get; set; }
    [XmlAttribute("BadgeIcon")] public string? badgeIcon { get; set; }
    [XmlAttribute("BadgeAchivName")] public string? badgeAchivName { get; set; }

    /// <summary>
    /// Lets the league badge search hand out a row that callers can change without touching the
    /// table's own. Properties are copied by hand, so a new one must be added here or the copy
    /// loses it.
    /// </summary>
    public BadgeAchievementData Clone() => new()
    {
        ID = ID, categoryId = categoryId, typeId = typeId, targetValue = targetValue, badgeIcon = badgeIcon,
        badgeAchivName = badgeAchivName,
    };
}

/// <summary>The game server's state of one achievement ("ACHIEVEMENT_LIST").</summary>
public class AchievementStatus
{
    [JsonAttrib("MEMBER_IDX")] public long Memberidx { get; set; }
    [JsonAttrib("ACHV_ID")] public int AchievementID { get; set; }
    [JsonAttrib("ACHV_STATE")] public int AchievementState { get; set; }
    [JsonAttrib("CREATE_DATE")] public DateTime CreateDate { get; set; }
    [JsonAttrib("UPDATE_DATE")] public DateTime UpdateDate { get; set; }
}

[XmlRoot("AchievementDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class AchievementDataContainer
{
    /// <summary>
    /// A null list is skipped by Build. A null row is passed over in this list, but fails the build
    /// in the other two.
    /// </summary>
    [XmlArray("AchievementData"), XmlArrayItem("Data")] public List<AchievementData>? Items { get; set; }
    [XmlArray("NewAchievementData"), XmlArrayItem("Data")] public List<NewAchievementData>? NachvItems { get; set; }
    [XmlArray("BadgeAchievementData"), XmlArrayItem("Data")] public List<BadgeAchievementData>? BadgeAchvItems { get; set; }
}

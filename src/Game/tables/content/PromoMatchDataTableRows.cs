/*
 * Maps the promotion bout sheet from XML attributes to row objects, which the container hands as
 * one list to PromoMatchDataTable, where they are indexed by ID and again by
 * TargetTrophyScoreValue.
 */
namespace Zell.Game;

/// <summary>A promotion bout: a boss match due at a fixed trophy score.</summary>
public sealed class PromoMatchData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("GameModeID")] public int GameModeID { get; set; }
    [XmlAttribute("EnemyDummyID")] public int EnemyDummyID { get; set; }
    [XmlAttribute("RewardpackageID")] public int RewardpackageID { get; set; }
    /// <summary>
    /// Has to be unique over the sheet, since the table fails its build on a second row with the
    /// same score. A row without the attribute reads as 0 and so is the bout found at score 0.
    /// </summary>
    [XmlAttribute("TargetTrophyScoreValue")] public int TargetTrophyScoreValue { get; set; }
    [XmlAttribute("CharacterTexture")] public string? CharacterTexture { get; set; }
    [XmlAttribute("CharacterName")] public string? CharacterName { get; set; }
    [XmlAttribute("StoryTellingID")] public int StoryTellingID { get; set; }
    [XmlAttribute("PromoNotiPopupTitle")] public string? PromoNotiPopupTitle { get; set; }
    [XmlAttribute("PromoNotiPopupDesc")] public string? PromoNotiPopupDesc { get; set; }
    [XmlAttribute("PromoNotiPopupImage")] public string? PromoNotiPopupImage { get; set; }
    [XmlAttribute("BackGroundImage")] public string? BackGroundImage { get; set; }
    [XmlAttribute("IntroSceneAnimation")] public string? IntroSceneAnimation { get; set; }
    [XmlAttribute("IntroSceneImage")] public string? IntroSceneImage { get; set; }
    [XmlAttribute("IntroSceneStageDesc")] public string? IntroSceneStageDesc { get; set; }
}

[XmlRoot("PromoMatchDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class PromoMatchDataContainer
{
    /// <summary>
    /// Null counts as no rows and leaves the table's score index empty.
    /// </summary>
    [XmlArray("PromoMatchData"), XmlArrayItem("Data")] public List<PromoMatchData>? Items { get; set; }
}

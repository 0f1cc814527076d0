/*
 * Names the settings of the custom data sheet and gives the row and container shapes its XML is
 * read into. A row pairs one enum member with a text value, and the text is only interpreted when
 * a reader asks for a type, as GetBool does. GameCustomDataTable indexes the rows by the enum's
 * number and finds some members by name or by arithmetic, so both the names and the numbers
 * matter.
 */
namespace Zell.Game;

/// <summary>The single named settings of the custom data table.</summary>
public enum GameCustomDataType
{
    OnboardingTutorial_TurnOff_IngameIntroSequence = 0,
    OnboardingTutorial_TurnOff_IngameResultSequence = 1,
    RewardItem_Background_Glove_Common = 2,
    RewardItem_Background_Glove_Rare = 3,
    RewardItem_Background_Glove_Superior = 4,
    RewardItem_Background_Glove_Unique = 5,
    RewardItem_Background_Glove_Epic = 6,
    RewardItem_Background_Glove_Legendary = 7,
    RewardItem_Background_Glove_Omega = 8,
    RouletteBackgraound_Type_Costume = 9,
    RouletteBackgraound_Type_Glovebox00 = 10,
    RouletteBackgraound_Type_Glovebox01 = 11,
    RouletteBackgraound_Type_SubSkill = 12,
    RouletteBackgraound_Type_Fire = 13,
    RouletteBackgraound_Type_Gold = 14,
    OnFireBonusCondition_Gold = 15,
    OnFireBonusCondition_TrophyScore = 16,
    OnFireBonusCondition_EventScore = 17,
    OnFireBonusCondition_MissionItem = 18,
    /// <summary>
    /// GetGloveGrade finds these members by their text: grade 3 becomes "GloveGrade_3", which is
    /// member 22. Renaming one makes the lookup for that grade return null.
    /// </summary>
    GloveGrade_0 = 19,
    GloveGrade_1 = 20,
    GloveGrade_2 = 21,
    GloveGrade_3 = 22,
    GloveGrade_4 = 23,
    GloveGrade_5 = 24,
    GloveGrade_6 = 25,
    GoldType_Name00 = 26,
    GoldType_Name01 = 27,
    GoldType_Name02 = 28,
    GoldType_Name03 = 29,
    GoldType_Name04 = 30,
    GoldType_Name05 = 31,
    GoldType_Desc00 = 32,
    GoldType_Desc01 = 33,
    GoldType_Desc02 = 34,
    GoldType_Desc03 = 35,
    GoldType_Desc04 = 36,
    GoldType_Desc05 = 37,
    GoldType_SpriteName00 = 38,
    GoldType_SpriteName01 = 39,
    GoldType_SpriteName02 = 40,
    GoldType_SpriteName03 = 41,
    GoldType_SpriteName04 = 42,
    GoldType_SpriteName05 = 43,
    GloveSelectPopup_GradeTileSprite_Common = 44,
    GloveSelectPopup_GradeTileSprite_Rare = 45,
    GloveSelectPopup_GradeTileSprite_Superior = 46,
    GloveSelectPopup_GradeTileSprite_Unique = 47,
    GloveSelectPopup_GradeTileSprite_Epic = 48,
    GloveSelectPopup_GradeTileSprite_Legendary = 49,
    GloveSelectPopup_GradeTileSprite_Omega = 50,
    ProfileEditPopup_NoneUseProfileFrame_Image = 51,
    /// <summary>
    /// GloveMultipleTypeOf computes these members as 52 plus the grade, so 52 to 57 must stay
    /// consecutive and in grade order; grade 2 gives 54, the Superior row.
    /// </summary>
    GloveSelectPopup_GloveMultiple_Common = 52,
    GloveSelectPopup_GloveMultiple_Rare = 53,
    GloveSelectPopup_GloveMultiple_Superior = 54,
    GloveSelectPopup_GloveMultiple_Unique = 55,
    GloveSelectPopup_GloveMultiple_Epic = 56,
    GloveSelectPopup_GloveMultiple_Legendary = 57,
    GloveSelectPopup_GloveMultiple_Omega = 58,
    SubMenu2_Link_Kinbo = 59,
    SubMenu2_Link_Streamo = 60,
    SubMenu2_Link_Parlo = 61,
}

/// <summary>One named setting, its value as text.</summary>
public sealed class GameCustomData
{
    [XmlAttribute("GameCustomDataType")] public GameCustomDataType Type { get; set; }
    /// <summary>
    /// GetBool does not consult this; it judges by the text of Value alone.
    /// </summary>
    [XmlAttribute("DataType")] public string? DataType { get; set; }
    [XmlAttribute("Value")] public string? Value { get; set; }

    /// <summary>The value as a boolean: "true" or "false" in any case, blanks around allowed.</summary>
    public bool GetBool()
    {
        // A null Value stays null here, matches neither word and ends in the exception below.
        var text = Value?.Trim();
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) return false;
        // IsGloveMultipleGrade catches exactly this exception type and answers false; another type
        // would escape to its caller.
        throw new InvalidCastException("type is not bool");
    }
}

[XmlRoot("GameCustomDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class GameCustomDataContainer
{
    /// <summary>
    /// File order counts: rows are grouped by type in this order, and a single lookup returns the
    /// first row of its group.
    /// </summary>
    [XmlArray("GameCustomData"), XmlArrayItem("Data")] public List<GameCustomData>? Items { get; set; }
}

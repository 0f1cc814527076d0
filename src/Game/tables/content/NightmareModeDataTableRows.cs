/*
 * Defines the XML shape of the nightmare sheets: the container holds one list per sheet, and the
 * row classes map attributes to properties. Attributes with several ids arrive as comma-separated
 * text, whose setter passes it to NightmareListCell.Parse and stores the result in a paired list
 * for other code to read. NightmareModeDataTable then indexes the rows and fills CostumeList. An
 * attribute missing from a row leaves its property at the initial value: 0, null, the enum member
 * with value 0 or an empty list.
 */
namespace Zell.Nightmare;

/// <summary>
/// XmlSerializer reads an enum attribute by member name, so a renamed member no longer matches
/// sheets that use the old name. A new grade also needs an entry in the draw constants of
/// NightmareModeDataTable to have a draw value.
/// </summary>
public enum eNightmareSkillGrade
{
    Common = 0,
    Rare = 1,
    Superior = 2,
    Unique = 3,
    Epic = 4,
    Legendary = 5,
}

public enum eNightmareResultType
{
    Clear = 0,
    Failed = 1,
}

/// <summary>The effect of a nightmare skill; the battle gives each its meaning.</summary>
public enum eNightmareSkillType
{
    Add_Score_Destroy_All_Block = 0,
    Add_Score_Destroy_Block_1 = 1,
    Add_Score_Destroy_Block_2 = 2,
    /// <summary>
    /// The value is not the block number in the name: block 4 has 3 and block 5 has 4, as there is
    /// no member for block 3.
    /// </summary>
    Add_Score_Destroy_Block_4 = 3,
    Add_Score_Destroy_Block_5 = 4,
    Match_Vertical_Destroy_Vertical_Line = 5,
    Match_Horizontal_Destroy_Horizontal_Line = 6,
    Match_Horizontal_Destroy_Same_Color = 7,
    Match_Vertical_Destroy_Same_Color = 8,
    Reduce_Megapunch_Cost = 9,
    Match_Block1_Spwan_CrossBombBlock = 10,
    Match_Block2_Spwan_CrossBombBlock = 11,
    Match_Block4_Spwan_CrossBombBlock = 12,
    Match_Block5_Spwan_CrossBombBlock = 13,
    Match_Over_4_Blocks_Spawn_LightningBlock = 14,
    Add_Multiplier_Value_by_ExtraMove = 15,
    Multiplier_Score_Destory_by_Megapunch = 16,
    Generate_BlockedBlock = 17,
    Generate_NinjaDogBlock = 18,
    Generate_Rand3DestBlock = 19,
    Get_More_HP_Destory_Heart_Block = 20,
    Destroy_Block_1_Get_Skill_Point = 21,
    Destroy_Block_2_Get_Skill_Point = 22,
    Destroy_Block_4_Get_Skill_Point = 23,
    Destroy_Block_5_Get_Skill_Point = 24,
}

/// <summary>
/// Lenient integer lists of the nightmare sheets: pieces that are no number are dropped, and with
/// dropMinusOne so is −1. Never fails the file.
/// </summary>
internal static class NightmareListCell
{
    /// <summary>
    /// Order and repeats are kept, and null or empty text gives a new empty list, never null. The
    /// text "3, x,-1,,7" gives 3, 7 when dropMinusOne is set and 3, -1, 7 when it is not.
    /// </summary>
    public static List<int> Parse(string? text, bool dropMinusOne)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var piece in text.Split(','))
        {
            // The styles admit white space around the number and a leading sign, but no decimal
            // point or thousands separator. So "1.5" fails and is skipped, as is a value beyond
            // the int range such as 3000000000.
            if (!int.TryParse(piece, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                    CultureInfo.InvariantCulture, out var v)) continue;
            if (dropMinusOne && v == -1) continue;
            list.Add(v);
        }
        return list;
    }
}

/// <summary>One chapter of a nightmare mode: its game mode, the gloves on offer and the opponents in order.</summary>
public sealed class NightmareModeData
{
    [XmlAttribute("NightmareModeID")] public int NightmareModeID { get; set; }
    [XmlAttribute("ChapterNumber")] public int ChapterNumber { get; set; }
    [XmlAttribute("GameModeID")] public int GameModeID { get; set; }

    /// <summary>
    /// XmlSerializer needs a property it can both read and write, so there is a getter, but it
    /// returns an empty string; the ids are read from GloveIdList. A -1 is kept here, unlike in the
    /// skill lists.
    /// </summary>
    [XmlAttribute("GloveIDs")]
    public string GloveIDs { get => string.Empty; set => GloveIdList = NightmareListCell.Parse(value, false); }

    [XmlAttribute("EnemyIDs")]
    public string EnemyIDs { get => string.Empty; set => EnemyIdList = NightmareListCell.Parse(value, false); }

    public List<int> GloveIdList { get; private set; } = new();
    public List<int> EnemyIdList { get; private set; } = new();
}

/// <summary>One opponent of the nightmare mode: strength, tempo and look.</summary>
public sealed class NightmareEnemyData
{
    /// <summary>
    /// Key of the row. Two rows without the attribute would both read as 0, and the second would
    /// fail the build as a duplicate.
    /// </summary>
    [XmlAttribute("EnemyID")] public int EnemyID { get; set; }
    [XmlAttribute("HpValue")] public int HpValue { get; set; }
    [XmlAttribute("DmgValue")] public int DmgValue { get; set; }
    [XmlAttribute("ActionDelay")] public int ActionDelay { get; set; }
    [XmlAttribute("NAME")] public string? NAME { get; set; }
    [XmlAttribute("Character")] public int Character { get; set; }
    /// <summary>
    /// The Char_ values are copied into CostumeList when the table is built, so a later change to
    /// one of them does not reach that list.
    /// </summary>
    [XmlAttribute("Char_Hair")] public int Char_Hair { get; set; }
    [XmlAttribute("Char_Face")] public int Char_Face { get; set; }
    [XmlAttribute("Char_Skin")] public int Char_Skin { get; set; }
    [XmlAttribute("Char_Top_Costume")] public int Char_Top_Costume { get; set; }
    [XmlAttribute("Char_Bottom_Costume")] public int Char_Bottom_Costume { get; set; }
    [XmlAttribute("Char_Shoes_Costume")] public int Char_Shoes_Costume { get; set; }
    [XmlAttribute("Char_Beard")] public int Char_Beard { get; set; }
    [XmlAttribute("Char_Belt")] public int Char_Belt { get; set; }
    [XmlAttribute("Char_Etc")] public int Char_Etc { get; set; }
    [XmlAttribute("Char_Glove_Costume")] public int Char_Glove_Costume { get; set; }

    /// <summary>The look as the costume changer takes it: skin, hair, face, top, bottom, shoes, beard, belt, etc., glove.</summary>
    public List<int> CostumeList { get; set; } = new();
}

/// <summary>One nightmare skill: grade, effect and strength, when it can be had and what it needs or excludes.</summary>
public sealed class NightmareSkillData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("SkillGrade")] public eNightmareSkillGrade SkillGrade { get; set; }
    [XmlAttribute("SkillType")] public eNightmareSkillType SkillType { get; set; }
    [XmlAttribute("SkillValue")] public int SkillValue { get; set; }
    [XmlAttribute("UnlockChapterNumber")] public int UnlockChapterNumber { get; set; }
    [XmlAttribute("SkillName")] public string? SkillName { get; set; }
    [XmlAttribute("SkillDesc")] public string? SkillDesc { get; set; }
    [XmlAttribute("SkillSpriteName")] public string? SkillSpriteName { get; set; }

    /// <summary>
    /// With -1 dropped, "-1" and an empty text both give an empty list, which the table takes as a
    /// skill without conditions; "4,-1" gives only 4.
    /// </summary>
    [XmlAttribute("RequiredSkillIDs")]
    public string RequiredSkillIDs { get => string.Empty; set => RequiredSkillList = NightmareListCell.Parse(value, true); }

    [XmlAttribute("IncompatibleSkillID")]
    public string IncompatibleSkillID { get => string.Empty; set => IncompatibleSkillList = NightmareListCell.Parse(value, true); }

    public List<int> RequiredSkillList { get; private set; } = new();
    public List<int> IncompatibleSkillList { get; private set; } = new();
}

/// <summary>A result text of the nightmare mode.</summary>
public sealed class NightmareModeResultMsgData
{
    /// <summary>
    /// Need not be unique: the table gathers rows of the same type in one list, in file order.
    /// </summary>
    [XmlAttribute("ResultType")] public eNightmareResultType ResultType { get; set; }
    [XmlAttribute("StringKey")] public string? StringKey { get; set; }
}

/// <summary>The skin and glove costume the nightmare ranking shows for a character.</summary>
public sealed class CharacterSkinData
{
    [XmlAttribute("CharacterID")] public int CharacterID { get; set; }
    [XmlAttribute("SkinID")] public int SkinID { get; set; }
    [XmlAttribute("GloveID")] public int GloveID { get; set; }
}

[XmlRoot("NightmareModeDataTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class NightmareModeDataContainer
{
    /// <summary>
    /// The table treats a null list as a sheet without rows, while a null entry inside a list fails
    /// the build.
    /// </summary>
    [XmlArray("NightmareModeData"), XmlArrayItem("Data")] public List<NightmareModeData>? ModeDataItems { get; set; }
    [XmlArray("NightmareEnemyData"), XmlArrayItem("Data")] public List<NightmareEnemyData>? EnemyDataItems { get; set; }
    [XmlArray("NightmareSkillData"), XmlArrayItem("Data")] public List<NightmareSkillData>? SkillDataItems { get; set; }
    [XmlArray("NightmareModeResultMsgData"), XmlArrayItem("Data")] public List<NightmareModeResultMsgData>? ResultMsgDataItems { get; set; }
    [XmlArray("CharacterSkinData"), XmlArrayItem("Data")] public List<CharacterSkinData>? CharacterSkinDataItems { get; set; }
}

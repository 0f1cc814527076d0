namespace Zell.Item;

/// <summary>The common row of every item: its kind, name and description keys, icon.</summary>
public sealed class ItemData
{
    /// <summary>
    /// Unique over the whole sheet, whatever the category; the build stops at a duplicate.
    /// </summary>
    [XmlAttribute("ID")] public int ID { get; set; }
    /// <summary>
    /// For profile items this value decides whether the build indexes the row as an image or as a
    /// frame.
    /// </summary>
    [XmlAttribute("Category")] public Category Category { get; set; }
    [XmlAttribute("Name")] public string? Name { get; set; }
    [XmlAttribute("Desc")] public string? Desc { get; set; }
    [XmlAttribute("SpriteName")] public string? SpriteName { get; set; }

    /// <summary>Not a cell: no reader fills it, and the table's release clears it in every row.</summary>
    [XmlIgnore] public Zell.Shop.RewardItem? RewardItem { get; set; }
}

/// <summary>A glove: its grade, mega punch, price and skill cost.</summary>
public sealed class GloveData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Grade")] public GloveGrade Grade { get; set; }
    /// <summary>
    /// The enum's none is -1, so a row in which this is never set holds 0, which is OldGlove and
    /// not none.
    /// </summary>
    [XmlAttribute("SkillType")] public eSkillType SkillType { get; set; }
    [XmlAttribute("AnimTrigger")] public string? AnimTrigger { get; set; }
    [XmlAttribute("Gold")] public int Gold { get; set; }
    [XmlAttribute("SkillCost")] public int SkillCost { get; set; }
    /// <summary>
    /// The build sorts the gloves ascending by this value; equal values have no fixed sequence
    /// among themselves.
    /// </summary>
    [XmlAttribute("Order")] public int Order { get; set; }
    [XmlAttribute("UnlockConditionTrophyScore")] public int UnlockConditionTrophyScore { get; set; }
    [XmlAttribute("CostumeItemID")] public int CostumeItemID { get; set; }
    [XmlAttribute("SkillBlockIconName")] public string? SkillBlockIconName { get; set; }

    /// <summary>Number of skill blocks the glove's skill adds to or works on.</summary>
    [XmlAttribute("SkillBlockCountValue")] public int SkillBlockCountValue;
}

/// <summary>A sub-skill; Gold 0 means every player may equip it without owning it.</summary>
public sealed class SubSkillData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    /// <summary>
    /// Left unset this is 0, which means Hammer; none has to be given explicitly as -1.
    /// </summary>
    [XmlAttribute("SkillType")] public SubSkillType SkillType { get; set; }
    [XmlAttribute("Gold")] public int Gold { get; set; }
    [XmlAttribute("Free")] public bool IsFree { get; set; }
    [XmlAttribute("SmallAmountPrice")] public int SmallAmountPrice { get; set; }
    [XmlAttribute("LargeAmountPrice")] public int LargeAmountPrice { get; set; }
}

/// <summary>A sticker of the album with its layout on the page.</summary>
public sealed class StickerData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Grade")] public StickerGrade Grade { get; set; }
    [XmlAttribute("DuplicateRewardValue")] public int DuplicateRewardValue { get; set; }
    [XmlAttribute("MissingStickerRewardPackageID")] public int MissingStickerRewardPackageID { get; set; }
    [XmlAttribute("BackgroundStickerSpriteName")] public string? BackgroundStickerSpriteName { get; set; }

    /// <summary>
    /// Setting the text parses it at once into the array property. The getter returns an empty
    /// string, so the text cannot be read back and the numbers are found only in
    /// StickerPositionData.
    /// </summary>
    [XmlAttribute("StickerPositionData")]
    public string StickerPositionDataStr
    {
        get => string.Empty;
        set => StickerPositionData = FloatCell(value, "StickerPositionData");
    }

    [XmlAttribute("StickerScaleData")]
    public string StickerScaleDataStr
    {
        get => string.Empty;
        set => StickerScaleData = FloatCell(value, "StickerScaleData");
    }

    [XmlAttribute("LabelPositionData")]
    public string LabelPositionDataStr
    {
        get => string.Empty;
        set => LabelPositionData = FloatCell(value, "LabelPositionData");
    }

    /// <summary>
    /// The three arrays are null until the setter of their cell has run, so a reader must allow for
    /// null.
    /// </summary>
    public float[]? StickerPositionData { get; private set; }
    public float[]? StickerScaleData { get; private set; }
    public float[]? LabelPositionData { get; private set; }

    /// <summary>
    /// The ID passed on is the one the row holds at that moment; if the cell is set before ID, it
    /// is still 0.
    /// </summary>
    private float[] FloatCell(string? text, string cell)
    {
        // The 3 is only a starting capacity. The array is as long as the number of values parsed,
        // so its length should be checked before indexing.
        var values = new List<float>(3);
        ListCell.ParseInto(values, text, emptyIsEmpty: false, ListCell.ParseSingle, "[StickerData] Parsing Error: " + cell, ID);
        return values.ToArray();
    }
}

/// <summary>A costume part; "PartsType" holds the part's number.</summary>
public sealed class CostumeData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Grade")] public CostumeGrade Grade { get; set; }

    /// <summary>
    /// Takes the number and casts it: 7 becomes BOTTOMS. The cast does not check the range, so a
    /// number without a member is kept as an unnamed value. The getter gives 0 whatever was set;
    /// read PartsType instead.
    /// </summary>
    [XmlAttribute("PartsType")]
    public int Parts_Type
    {
        get => 0;
        set => PartsType = (PartsType)value;
    }

    [XmlAttribute("PartsName")] public string? PartsName { get; set; }
    [XmlAttribute("OrderValue")] public int OrderValue { get; set; }
    [XmlAttribute("ShowState")] public bool ShowState { get; set; }
    [XmlAttribute("GoldPrice")] public int GoldPrice { get; set; }
    [XmlAttribute("UnlockConditionDesc")] public string? UnlockConditionDesc { get; set; }
    [XmlAttribute("UnlockAchievementID")] public int UnlockAchievementID { get; set; }
    [XmlAttribute("CharacterID")] public int CharacterID { get; set; }
    [XmlAttribute("IntrudeParts")] public int IntrudeParts { get; set; }

    /// <summary>
    /// Without a cell this stays 0, which is ALL and not None (-1).
    /// </summary>
    public PartsType PartsType { get; private set; }
}

/// <summary>
/// Category here is a ConsumeType and not the Category of the common row: 2 means Roulette here but
/// Glove there.
/// </summary>
public sealed class ConsumeItemData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("ConsumeType")] public ConsumeType Category { get; set; }
}

/// <summary>A playable character and its default look.</summary>
public sealed class CharacterItemData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Fixnum")] public int FixNum { get; set; }
    [XmlAttribute("OrderValue")] public int OrderValue { get; set; }
    [XmlAttribute("ShowState")] public bool ShowState { get; set; }
    [XmlAttribute("GoldPrice")] public int GoldPrice { get; set; }
    [XmlAttribute("UnlockConditionDesc")] public string? UnlockConditionDesc { get; set; }
    [XmlAttribute("UnlockAchievementID")] public int UnlockAchievementID { get; set; }
    /// <summary>
    /// The part ids from here to GloveCostumeID are copied into DefaultCostumes by the build, so
    /// changing one afterwards does not alter the default look.
    /// </summary>
    [XmlAttribute("SkinID")] public int SkinID { get; set; }
    /// <summary>
    /// Stored in DefaultCostumes like the others but left out by GetCharacterCostumeList.
    /// </summary>
    [XmlAttribute("FaceID")] public int FaceID { get; set; }
    [XmlAttribute("HairCostumeID")] public int HairCostumeID { get; set; }
    [XmlAttribute("MustacheCostumeID")] public int MustacheCostumeID { get; set; }
    [XmlAttribute("AccCostumeID")] public int AccCostumeID { get; set; }
    [XmlAttribute("TopCostumeID")] public int TopCostumeID { get; set; }
    [XmlAttribute("BottomCostumeID")] public int BottomCostumeID { get; set; }
    [XmlAttribute("ShoesCostumeID")] public int ShoesCostumeID { get; set; }
    [XmlAttribute("BeltCostumeID")] public int BeltCostumeID { get; set; }
    [XmlAttribute("GloveCostumeID")] public int GloveCostumeID { get; set; }
    [XmlAttribute("CreateScreenOrderValue")] public int CreateScreenOrderValue { get; set; }

    /// <summary>The ten default part ids in the order the look is applied; made by the build for an id's first row.</summary>
    public OrderedDictionary<PartsType, int>? DefaultCostumes { get; internal set; }
}

/// <summary>
/// An id may have several rows, each with its own grade and weight; GetMissingStickerItemData
/// returns them all.
/// </summary>
public sealed class MissingStickerItemData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Grade")] public StickerGrade grade { get; set; }
    [XmlAttribute("Weight")] public int Weight { get; set; }
}

/// <summary>A profile image or frame.</summary>
public sealed class ProfileItemData
{
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Order")] public int Order { get; set; }
    [XmlAttribute("Img")] public string? Img { get; set; }
    [XmlAttribute("AcquireDesc")] public string? AcquireDesc { get; set; }
    [XmlAttribute("PurchaseType")] public string? PurchaseType { get; set; }
    [XmlAttribute("PriceValue")] public int PriceValue { get; set; }
    [XmlAttribute("ShowState")] public bool ShowState { get; set; }
    /// <summary>
    /// The build does not use this to tell images from frames; it goes by the common row's
    /// Category. The members start at 1, so an unset value of 0 matches neither.
    /// </summary>
    [XmlAttribute("Type")] public ProfileType Type { get; set; }
}

public sealed class EmoticonItemData
{
    /// <summary>
    /// Must be unique within the sheet, as a repeated id fails the build.
    /// </summary>
    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("Img")] public string? Img { get; set; }
}

/// <summary>
/// One list per sheet of the file. The build skips a list that is null, but a null row inside a
/// list makes it fail.
/// </summary>
[XmlRoot("ItemTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class ItemContainer
{
    [XmlArray("ItemData"), XmlArrayItem("Data")] public List<ItemData>? Items { get; set; }
    /// <summary>
    /// The build sorts this very list, so after it the rows no longer stand in file order.
    /// </summary>
    [XmlArray("GloveData"), XmlArrayItem("Data")] public List<GloveData>? GloveItems { get; set; }
    [XmlArray("SubSkillData"), XmlArrayItem("Data")] public List<SubSkillData>? SubSkillItems { get; set; }
    [XmlArray("StickerData"), XmlArrayItem("Data")] public List<StickerData>? StickerItems { get; set; }
    [XmlArray("CostumeData"), XmlArrayItem("Data")] public List<CostumeData>? CostumeItems { get; set; }
    [XmlArray("ConsumeItemData"), XmlArrayItem("Data")] public List<ConsumeItemData>? ConsumeItems { get; set; }
    [XmlArray("CharacterItemData"), XmlArrayItem("Data")] public List<CharacterItemData>? CharacterItems { get; set; }
    [XmlArray("MissingStickerItemData"), XmlArrayItem("Data")] public List<MissingStickerItemData>? MissingStickerItems { get; set; }
    /// <summary>
    /// Each row needs an ItemData row with the same id, or the build fails.
    /// </summary>
    [XmlArray("ProfileItemData"), XmlArrayItem("Data")] public List<ProfileItemData>? ProfileItems { get; set; }
    [XmlArray("EmoticonItemData"), XmlArrayItem("Data")] public List<EmoticonItemData>? EmoticonItems { get; set; }
}

using Zell.Gym;

namespace Zell.Shop.CRM;

/// <summary>The kind of an offer; the lobby and the offer popups choose their screen by it.</summary>
public enum CRMType
{
    SingleCRMGlove = 0,
    SingleCRMTwoSlot = 1,
    SingleCRMThreeSlot = 2,
    SingleCRMSixSlot = 3,
    GoldSaleEvent = 4,
    LevelCRMProduct = 5,
    SingleCRMOneToSixSlots_1 = 6,
    SingleCRMOneToSixSlots_2 = 7,
    SingleCRMOneToSixSlots_3 = 8,
    SingleCRMOneToSixSlots_4 = 9,
    SelectableCRM_1 = 10,
    BeginnerCRM = 11,
    MissionCRM = 12,
}

/// <summary>The look of an offer popup.</summary>
public enum UIStyleType
{
    None = 0,
    Meteor = 1,
    Flog = 2,
    Dragon = 3,
    Scissors = 4,
    Revolver = 5,
    Bouquet = 6,
    Tombstone = 7,
    CRMTwoSlot_1 = 8,
    CRMThreeSlot_1 = 9,
    Burning = 10,
    Jab = 11,
    Master = 12,
    Locky = 13,
    Fight = 14,
    Tor = 15,
    Stungun = 16,
    LevelCRM_AFB = 17,
    LevelCRMProduct = 18,
    SingleCRMEmma_1 = 19,
    SingleCRMEmma_2 = 20,
    SingleCRMEmma_3 = 21,
    SingleCRMEmma_4 = 22,
    SingleCRMEmma_5 = 23,
    SingleCRMEmma_6 = 24,
    SelectableCRM_1 = 25,
    BeginnerCRM_1 = 26,
    BeginnerCRM_2 = 27,
    BeginnerCRM_3 = 28,
    MissionCRM_1 = 29,
    MissionCRM_2 = 30,
}

public enum missionCrmType
{
    Item_Proteinshake = 0,
}

/// <summary>One product of an offer group; a group is every row of one id, in sheet order.</summary>
public sealed class GroupCRMProductData
{
    [XmlAttribute("GroupCRMID")] public int GroupCRMID { get; set; }
    [XmlAttribute("ProductID")] public int ProductID { get; set; }
    [XmlAttribute("CRMType")] public CRMType CRMType { get; set; }
    [XmlAttribute("UIStyleType")] public UIStyleType UIStyleType { get; set; }

    /// <summary>Sprite of the group's lobby icon.</summary>
    [XmlAttribute("AlarmIconType")] public string? AlarmIconType { get; set; }

    /// <summary>A product whose purchase opens this one; 0 or less for none.</summary>
    [XmlAttribute("ActiveConditionProductID")] public int ActiveConditionProductID { get; set; }

    [XmlAttribute("LimitNumberPurchases")] public int LimitNumberPurchases { get; set; }

    /// <summary>Present (whatever its text, the empty one included): the icon shows its effect. Absent (null): none.</summary>
    [XmlAttribute("AlarmIconFX")] public string? AlarmIconFX { get; set; }

    [XmlAttribute("AlarmIconLabelSprite")] public string? AlarmIconLabelSprite { get; set; }
    [XmlAttribute("AlarmIconLabelSubText")] public string? AlarmIconLabelSubText { get; set; }
    [XmlAttribute("AlarmIconBackground")] public string? AlarmIconBackground { get; set; }
    [XmlAttribute("DiscountValue")] public int DiscountValue { get; set; }

    /// <summary>Whether the lobby icon shows its effect: the cell is present.</summary>
    public bool HasAlarmIconFX => AlarmIconFX is not null;
}

/// <summary>A selectable offer group and how many of its products the player may choose.</summary>
public sealed class SelectableCRMData
{
    [XmlAttribute("GroupCRMID")] public int GroupCRMID { get; set; }
    [XmlAttribute("MaxSelectableCount")] public int MaxSelectableCount { get; set; }
}

/// <summary>One level of a mission offer.</summary>
public sealed class MissionCRMData
{
    [XmlAttribute("GroupCRMID")] public int GroupCRMID { get; set; }
    [XmlAttribute("ProductID")] public int ProductID { get; set; }

    /// <summary>The wallet currency the mission's points are counted in.</summary>
    [XmlAttribute("MissionItemType")] public WalletType MissionItemType { get; set; }

    [XmlAttribute("LevelID")] public int LevelID { get; set; }

    /// <summary>Points needed to complete the level.</summary>
    [XmlAttribute("EXPValue")] public int EXPValue { get; set; }

    [XmlAttribute("LevelUpRewardPackageID")] public int LevelUpRewardPackageID { get; set; }
    [XmlAttribute("CRMSubTitle")] public string? CRMSubTitle { get; set; }
    [XmlAttribute("GoodsType")] public GoodsType GoodsType { get; set; }
    [XmlAttribute("GoodsLevel")] public int GoodsLevel { get; set; }
}

/// <summary>The look of the beginner offer for one style.</summary>
public sealed class BeginnerCRMUIData
{
    [XmlAttribute("UIStyleType")] public UIStyleType UIStyleType { get; set; }
    [XmlAttribute("Texture_Img")] public string? Texture_Img { get; set; }

    /// <summary>Background colour as HTML hex digits without the number sign.</summary>
    [XmlAttribute("BGColor")] public string? BGColor { get; set; }

    [XmlAttribute("CRMTitle")] public string? CRMTitle { get; set; }
    [XmlAttribute("CostumeSetName")] public string? CostumeSetName { get; set; }
    [XmlAttribute("CostumeSetGrade")] public string? CostumeSetGrade { get; set; }
    [XmlAttribute("CostumeSetDesc")] public string? CostumeSetDesc { get; set; }
}

/// <summary>The purchase offer of a mission pass group.</summary>
public sealed class MissionPassCRMData
{
    [XmlAttribute("ProductID")] public int ProductID { get; set; }
    [XmlAttribute("TargetMissionGroupID")] public int TargetMissionGroupID { get; set; }
    [XmlAttribute("CRMTitle")] public string? CRMTitle { get; set; }
    [XmlAttribute("ProductName")] public string? ProductName { get; set; }
    [XmlAttribute("ProductDesc")] public string? ProductDesc { get; set; }
    [XmlAttribute("DiscountValue")] public int DiscountValue { get; set; }
}

/// <summary>The purchase offer of a season pass.</summary>
public sealed class SeasonPassCRMData
{
    [XmlAttribute("ProductID")] public int ProductID { get; set; }
    [XmlAttribute("TargetPassID")] public int TargetPassID { get; set; }
    [XmlAttribute("CRMTitle")] public string? CRMTitle { get; set; }
    [XmlAttribute("ProductName")] public string? ProductName { get; set; }
    [XmlAttribute("ProductDesc")] public string? ProductDesc { get; set; }
    [XmlAttribute("DiscountValue")] public int DiscountValue { get; set; }
}

/// <summary>A nightmare-mode offer row.</summary>
public sealed class NightMareCRMData
{
    [XmlAttribute("ProductID")] public int ProductID { get; set; }
    [XmlAttribute("LimitNumberPurchases")] public int LimitNumberPurchases { get; set; }
    [XmlAttribute("BackgroundSpirte")] public string? BackgroundSpirte { get; set; }
    [XmlAttribute("DiscountValue")] public int DiscountValue { get; set; }
}

/// <summary>An offer product record outside every sheet; kept for its declaration.</summary>
public sealed class CRMProductData
{
    [XmlAttribute("ProductID")] public int ProductID { get; set; }
    [XmlAttribute("CRMType")] public CRMType CRMType { get; set; }
    [XmlAttribute("UIStyleType")] public UIStyleType UIStyleType { get; set; }
    [XmlAttribute("AlarmIconType")] public string? AlarmIconType { get; set; }
    [XmlAttribute("AfterActivationSalePeriod")] public int AfterActivationSalePeriodInSec { get; set; }
    [XmlAttribute("LimitNumberPurchases")] public int LimitNumberPurchases { get; set; }
    [XmlAttribute("ReactivationDelay")] public int ReactivationDelay { get; set; }
}

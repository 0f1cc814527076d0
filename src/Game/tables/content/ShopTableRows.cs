using Zell.Advertisement;

namespace Zell.Shop;

/// <summary>The shop section a product belongs to.</summary>
public enum ProductType
{
    RegularShop = 0,
    SubSkillShop = 1,
    CRM = 2,
    MonthlyTicket = 3,
    RotationShop = 4,
    RotaionCRMShop = 5,
    SelectableCRM = 6,
    BeginnerCRM = 7,
    MissionCRM = 8,
    MissionPass = 9,
    NightMareCRM = 10,
    NightMarePass = 11,
}

/// <summary>Which price sheet prices a product.</summary>
public enum PriceType
{
    /// <summary>Watching a rewarded advert (<see cref="ShopAdvertisementDataData"/>).</summary>
    Advertisement = 0,
    /// <summary>Real money (<see cref="CashPriceData"/>).</summary>
    Cash = 1,
    /// <summary>Gold (<see cref="GoldPriceData"/>).</summary>
    Gold = 2,
    /// <summary>No price row.</summary>
    Free = 3,
}

public enum MonthlyTicketType
{
    SilverTicket = 0,
    GoldTicket = 1,
}

public enum RegularProductType
{
    Gold = 0,
    LuckyDraw = 1,
}

public enum ExposeTargetConditionType
{
    LeagueTierOver = 0,
}

/// <summary>One sellable product.</summary>
public sealed class ProductData
{
    [XmlAttribute("ProductID")] public int ProductID { get; set; }

    /// <summary>Designers' note; not read by the game.</summary>
    [XmlAttribute("Desc")] public string? Desc { get; set; }

    [XmlAttribute("ProductType")] public ProductType ProductType { get; set; }
    [XmlAttribute("ProductName")] public string? ProductName { get; set; }
    [XmlAttribute("ProductDesc")] public string? ProductDesc { get; set; }
    [XmlAttribute("PriceType")] public PriceType PriceType { get; set; }

    /// <summary>Reward package granted on purchase.</summary>
    [XmlAttribute("RewardPackageID")] public int RewardPackageID { get; set; }
}

/// <summary>The gold price of a product.</summary>
public sealed class GoldPriceData
{
    [XmlAttribute("ProductID")] public int ProductID { get; set; }
    [XmlAttribute("OriginalGoldPrice")] public int OriginalGoldPrice { get; set; }
}

/// <summary>The real-money price of a product: its store ids and the fallback display price.</summary>
public sealed class CashPriceData
{
    [XmlAttribute("ProductID")] public int ProductID { get; set; }
    [XmlAttribute("GooglePlayInAppID")] public string? GooglePlayInAppID { get; set; }
    [XmlAttribute("AppStoreInAppID")] public string? AppStoreInAppID { get; set; }

    /// <summary>Price in won; not read by the game.</summary>
    [XmlAttribute("PriceDataKRW")] public int PriceDataKRW { get; set; }

    /// <summary>Display price shown when the store supplies none.</summary>
    [XmlAttribute("PriceDataUSD")] public string? PriceDataUSD { get; set; }
}

/// <summary>A product paid for by watching a rewarded advert.</summary>
public sealed class ShopAdvertisementDataData : BaseAdvertisementData
{
    [XmlAttribute("ProductID")] public int ProductID { get; set; }
}

/// <summary>An entry of the gold shop.</summary>
public sealed class GoldShopData
{
    [XmlAttribute("ProductID")] public int ProductID { get; set; }
    [XmlAttribute("OrderValue")] public int OrderValue { get; set; }
}

/// <summary>An entry of the lucky-draw shop.</summary>
public sealed class LuckyDrawShopData
{
    [XmlAttribute("ProductID")] public int ProductID { get; set; }
    [XmlAttribute("OrderValue")] public int OrderValue { get; set; }
}

/// <summary>A monthly ticket: a product that pays a reward every day.</summary>
public sealed class MonthlyTicketData
{
    [XmlAttribute("ProductID")] public int productID { get; set; }
    [XmlAttribute("MonthlyTicketType")] public MonthlyTicketType monthlyTicketType { get; set; }
    [XmlAttribute("DailyRewardPackageID")] public int dailyRewardPackageID { get; set; }

    /// <summary>Value on the discount badge; no badge when 0 or less.</summary>
    [XmlAttribute("DiscountValue")] public int DiscountValue { get; set; }
}

/// <summary>A product of a rotation pool (the rotation shop or the daily offers).</summary>
public sealed class RotationShopData
{
    [XmlAttribute("ProductID")] public int productID { get; set; }

    /// <summary>How often the product may be bought; compared with the server's buy count.</summary>
    [XmlAttribute("LimitNumberPurchases")] public int limitNumberPurchases { get; set; }

    [XmlAttribute("DiscountValue")] public int discountValue { get; set; }
    [XmlAttribute("BackgroundSprite")] public string? BackgroundSprite { get; set; }
}

/// <summary>A named group of rotation products.</summary>
public sealed class RotationShopGroupData
{
    [XmlAttribute("ProductGroupID")] public int productGroupID { get; set; }

    /// <summary>
    /// The comma-separated product ids of the cell; every piece must read as an integer (an empty cell or an
    /// empty piece fails the file). Reads back as the empty text.
    /// </summary>
    [XmlAttribute("ProductID_List")]
    public string ProductID_List_String
    {
        get => string.Empty;
        set
        {
            ProductID_List = new List<int>();
            ListCell.ParseInto(ProductID_List, value, emptyIsEmpty: false, ListCell.ParseInt32,
                "[RotationShopGroupData] Parsing Error: ProductID_List_String", productGroupID);
        }
    }

    /// <summary>The parsed ids in cell order; null when the row has no such cell.</summary>
    [XmlIgnore] public List<int>? ProductID_List { get; private set; }
}

/// <summary>A reward as the item row describes it; kept for the item row's declaration.</summary>
public sealed class RewardItem
{
    public eRewardType RewardType { get; set; }
    public int RewardFixNumber { get; set; } = -1;
    public int RewardCnt { get; set; }
}

[XmlRoot("ShopTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class ShopContainer
{
    [XmlArray("ProductData"), XmlArrayItem("Data")] public List<ProductData>? ProductDatas { get; set; }
    [XmlArray("GoldPriceData"), XmlArrayItem("Data")] public List<GoldPriceData>? GoldPriceDatas { get; set; }
    [XmlArray("CashPriceData"), XmlArrayItem("Data")] public List<CashPriceData>? CashPriceDatas { get; set; }
    [XmlArray("ShopAdvertisementDataData"), XmlArrayItem("Data")] public List<ShopAdvertisementDataData>? ShopAdvertisementDataDatas { get; set; }
    [XmlArray("GoldShopData"), XmlArrayItem("Data")] public List<GoldShopData>? GoldShopDatas { get; set; }
    [XmlArray("LuckyDrawShopData"), XmlArrayItem("Data")] public List<LuckyDrawShopData>? LuckyDrawShopDatas { get; set; }
    [XmlArray("GroupCRMProductData"), XmlArrayItem("Data")] public List<CRM.GroupCRMProductData>? GroupCRMProductDatas { get; set; }
    [XmlArray("MonthlyTicketData"), XmlArrayItem("Data")] public List<MonthlyTicketData>? MonthlyTicketDatas { get; set; }
    [XmlArray("RotationShopData"), XmlArrayItem("Data")] public List<RotationShopData>? RotationShopDatas { get; set; }
    [XmlArray("RotationShopGroupData"), XmlArrayItem("Data")] public List<RotationShopGroupData>? RotationShopGroupDatas { get; set; }
    [XmlArray("RotationCRMShopData"), XmlArrayItem("Data")] public List<RotationShopData>? RotationCrmShopDatas { get; set; }
    [XmlArray("RotationCRMShopGroupData"), XmlArrayItem("Data")] public List<RotationShopGroupData>? RotationCrmShopGroupDatas { get; set; }
    [XmlArray("SelectableCRMData"), XmlArrayItem("Data")] public List<CRM.SelectableCRMData>? SelectableCRMDatas { get; set; }
    [XmlArray("MissionCRMData"), XmlArrayItem("Data")] public List<CRM.MissionCRMData>? MissionCRMDatas { get; set; }
    [XmlArray("BeginnerCRMUIData"), XmlArrayItem("Data")] public List<CRM.BeginnerCRMUIData>? BeginnerCRMUIDatas { get; set; }
    [XmlArray("MissionPassCRMData"), XmlArrayItem("Data")] public List<CRM.MissionPassCRMData>? MissionPassCRMDatas { get; set; }
    [XmlArray("NightMareCRMData"), XmlArrayItem("Data")] public List<CRM.NightMareCRMData>? NightMareCRMDatas { get; set; }
    [XmlArray("SeasonPassCRMData"), XmlArrayItem("Data")] public List<CRM.SeasonPassCRMData>? SeasonPassCRMDatas { get; set; }
}

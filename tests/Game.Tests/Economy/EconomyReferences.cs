using Game.Tests.Content;
using static Game.Tests.Content.ContentCrossReference;

namespace Game.Tests.Economy;

/// <summary>The references of the economy tables, added to the battle and progression check.</summary>
public static class EconomyReferences
{
    private const string Shop = "ShopTable.xml", Boxes = "BoxTable.xml", Attendance = "AttendanceDataTable.xml",
        Season = "SeasonPassDataTable.xml", Mission = "MissionPassDataTable.xml", Ads = "AdvertisementTable.xml",
        Victory = "VictoryBoxDataTable.xml", Rich = "SuperRichDataTable.xml", Parts = "CostumePartsTable.xml",
        Items = "ItemTable.xml", Rewards = "RewardTable.xml", Constants = "ConstantTable.xml";

    public static ContentCrossReference All(string tablesFolder) => Add(ContentReferences.BattleAndProgression(tablesFolder));

    public static ContentCrossReference Add(ContentCrossReference x)
    {
        x.Key("Box", (Boxes, "BoxData", "BoxID"))
            .Key("LuckyDraw", (Boxes, "LuckyDrawData", "LuckyDrawID"))
            .Key("Product", (Shop, "ProductData", "ProductID"))
            .Key("GroupCRM", (Shop, "GroupCRMProductData", "GroupCRMID"))
            .Key("SeasonPass", (Season, "SeasonPassData", "PassID"))
            .Key("PassGroup", (Season, "PassGroupData", "PassGroupID"))
            .Key("MissionGroup", (Mission, "MissionGroupData", "MissionGroupID"))
            .Key("MissionTab", (Mission, "MissionPassData", "MissionPassTabID"))
            .Key("ShortTermGroup", (Attendance, "ShortTermAttendanceRewardData", "RewardGroupID"))
            .Key("ShortTermAttendance", (Attendance, "ShortTermAttendanceData", "ShortTermAttendanceID"))
            .Key("LongTermGroup", (Attendance, "LongTermAttendanceData", "RewardGroupID"))
            .Key("CostumePart", (Items, "CostumeData", "PartsName"))
            .Key("Tier", (Victory, "VictoryBoxData", "LeagueTier"));

        // A box reward names a box.
        x.Refers(Rewards, "RewardData", "ItemID", "Box", when: Where("RewardType", "Box"));

        // Boxes and their draws.
        x.Refers(Boxes, "BoxData", "LuckyDrawID", "LuckyDraw")
            .Refers(Boxes, "LuckyDrawData", "RewardPackageID", "RewardPackage");
        Strings(x, Boxes, "BoxData", "BoxName", "BoxDesc");

        // Every price, shop entry and offer row names a product; products name their packages.
        x.Refers(Shop, "ProductData", "RewardPackageID", "RewardPackage");
        Strings(x, Shop, "ProductData", "ProductName", "ProductDesc");
        foreach (var sheet in new[] { "GoldPriceData", "CashPriceData", "ShopAdvertisementDataData", "GoldShopData", "LuckyDrawShopData",
                     "GroupCRMProductData", "MonthlyTicketData", "RotationShopData", "RotationCRMShopData", "MissionCRMData",
                     "MissionPassCRMData", "NightMareCRMData", "SeasonPassCRMData" })
            x.Refers(Shop, sheet, "ProductID", "Product");
        x.Refers(Shop, "RotationShopGroupData", "ProductID_List", "Product", list: true)
            .Refers(Shop, "RotationCRMShopGroupData", "ProductID_List", "Product", list: true)
            .Refers(Shop, "GroupCRMProductData", "ActiveConditionProductID", "Product")
            .Refers(Shop, "MonthlyTicketData", "DailyRewardPackageID", "RewardPackage")
            .Refers(Shop, "SelectableCRMData", "GroupCRMID", "GroupCRM")
            .Refers(Shop, "MissionCRMData", "GroupCRMID", "GroupCRM")
            .Refers(Shop, "MissionCRMData", "LevelUpRewardPackageID", "RewardPackage")
            .Refers(Shop, "MissionPassCRMData", "TargetMissionGroupID", "MissionGroup")
            .Refers(Shop, "SeasonPassCRMData", "TargetPassID", "SeasonPass");
        Strings(x, Shop, "GroupCRMProductData", "AlarmIconLabelSubText");
        Strings(x, Shop, "MissionCRMData", "CRMSubTitle");
        Strings(x, Shop, "BeginnerCRMUIData", "CRMTitle", "CostumeSetName", "CostumeSetGrade", "CostumeSetDesc");
        Strings(x, Shop, "MissionPassCRMData", "CRMTitle", "ProductName", "ProductDesc");
        Strings(x, Shop, "SeasonPassCRMData", "CRMTitle", "ProductName", "ProductDesc");
        x.Refers(Constants, "ConstantData", "Value", "Product", when: Where("Type", "SubSkillShopProductID"))
            .Refers(Constants, "ConstantData", "Value", "ShortTermAttendance", when: Where("Type", "ShortTermAttendanceID"));

        // Passes.
        x.Refers(Season, "SeasonPassData", "PassGroupID", "PassGroup")
            .Refers(Season, "PassGroupData", "FreeRewardID", "RewardPackage")
            .Refers(Season, "PassGroupData", "PurchaseRewardID", "RewardPackage");
        Strings(x, Season, "SeasonPassData", "TitleString", "DescString");
        x.Refers(Mission, "MissionGroupData", "FreeRewardID", "RewardPackage")
            .Refers(Mission, "MissionGroupData", "PurchaseRewardID", "RewardPackage")
            .Refers(Mission, "MissionPassTabData", "MissionPassTabID", "MissionTab")
            .Refers(Mission, "MissionPassTabData", "MissionGroupID", "MissionGroup");
        Strings(x, Mission, "MissionPassData", "TabName");
        Strings(x, Mission, "MissionPassTabData", "TabName", "TitleString", "DescString");

        // Attendance: each attendance's group has days, each long-term step has a header.
        x.Refers(Attendance, "ShortTermAttendanceData", "RewardGroupID", "ShortTermGroup")
            .Refers(Attendance, "ShortTermAttendanceRewardData", "RewardPackageID", "RewardPackage")
            .Refers(Attendance, "LongTermAttendanceRewardData", "RewardGroupID", "LongTermGroup")
            .Refers(Attendance, "LongTermAttendanceRewardData", "RewardPackageID", "RewardPackage");
        Strings(x, Attendance, "LongTermAttendanceData", "TitleText");

        // Adverts, victory boxes, super rich, costume parts.
        x.Refers(Ads, "AdvertisementData", "RewardPackageID", "RewardPackage")
            .Refers(Victory, "VictoryBoxData", "RewardPackageID", "RewardPackage");
        foreach (var cell in new[] { "GoldRewardValue", "GloveRewardID", "StickerRewardID", "SubSkillRewardID" })
            x.Refers(Rich, "SuperRichData", cell, "RewardPackage");
        Strings(x, Rich, "SuperRichData", "Name", "Desc");
        x.Refers(Parts, "CostumePartsData", "PartsName", "CostumePart", isNone: Empty);
        x.Refers(Items, "CostumeData", "PartsName", "CostumePartRow", isNone: Empty);
        x.Key("CostumePartRow", (Parts, "CostumePartsData", "PartsName"));
        return x;
    }

    private static void Strings(ContentCrossReference x, string file, string sheet, params string[] cells)
    {
        foreach (var cell in cells) x.Refers(file, sheet, cell, "String", isNone: Empty);
    }
}

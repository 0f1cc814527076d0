/*
 * Declares which columns of the economy tables define ids and which columns name them, and adds
 * these rules to a ContentCrossReference. Add registers the keys first, then the references table
 * by table, with Strings as the shortcut for text columns, and hands the same object back.
 * BoxesGiveTheirKind is a separate pass over that object's rows, for a rule that an id lookup
 * can't express: whether the packages a box draws give what its type promises.
 */
using Game.Tests.Content;
using static Game.Tests.Content.ContentCrossReference;

namespace Game.Tests.Economy;

/// <summary>The references of the economy tables, added to the battle and progression check.</summary>
public static class EconomyReferences
{
    /// <summary>
    /// Items, Rewards and Constants are listed because their rows name costume parts, boxes,
    /// products or attendances, not because they are economy tables themselves.
    /// </summary>
    private const string Shop = "ShopTable.xml", Boxes = "BoxTable.xml", Attendance = "AttendanceDataTable.xml",
        Season = "SeasonPassDataTable.xml", Mission = "MissionPassDataTable.xml", Ads = "AdvertisementTable.xml",
        Victory = "VictoryBoxDataTable.xml", Rich = "SuperRichDataTable.xml", Parts = "CostumePartsTable.xml",
        Items = "ItemTable.xml", Rewards = "RewardTable.xml", Constants = "ConstantTable.xml";

    public static ContentCrossReference All(string tablesFolder) => Add(ContentReferences.BattleAndProgression(tablesFolder));

    /// <summary>
    /// Changes x in place and returns it. The rules below refer to RewardPackage and String without
    /// registering them, so x has to get those two keys elsewhere; All passes in an object that
    /// already holds the battle and progression rules.
    /// </summary>
    public static ContentCrossReference Add(ContentCrossReference x)
    {
        // A key stands for the values found in one column, and repeats are normal: a LuckyDrawID
        // may span several rows, one per package. The names chosen here are the targets of the
        // Refers calls below, so rename them in both places.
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
        // The same rule for thirteen sheets. Sheet names are plain text that has to match the XML,
        // so odd ones such as ShopAdvertisementDataData must stay as spelled.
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
        // What Value means depends on the row's Type, so the when filter picks the rows: a product
        // id under SubSkillShopProductID, an attendance id under ShortTermAttendanceID. Without
        // it, unrelated constants would be looked up as ids.
        x.Refers(Constants, "ConstantData", "Value", "Product", when: Where("Type", "SubSkillShopProductID"))
            .Refers(Constants, "ConstantData", "Value", "ShortTermAttendance", when: Where("Type", "ShortTermAttendanceID"));

        // Passes.
        x.Refers(Season, "SeasonPassData", "PassGroupID", "PassGroup")
            .Refers(Season, "PassGroupData", "FreeRewardID", "RewardPackage")
            .Refers(Season, "PassGroupData", "PurchaseRewardID", "RewardPackage");
        Strings(x, Season, "SeasonPassData", "TitleString", "DescString");
        // A MissionPassTabData row joins a tab to a ladder, so both of its ids are checked: the
        // tab needs a header row and the group needs level rows.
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
        // GoldRewardValue is checked as a package id like the other three cells, although its name
        // suggests an amount.
        foreach (var cell in new[] { "GoldRewardValue", "GloveRewardID", "StickerRewardID", "SubSkillRewardID" })
            x.Refers(Rich, "SuperRichData", cell, "RewardPackage");
        Strings(x, Rich, "SuperRichData", "Name", "Desc");
        x.Refers(Parts, "CostumePartsData", "PartsName", "CostumePart", isNone: Empty);
        // The reverse of the rule above, so a part missing from either table shows up. Its target
        // key is registered just after this call, which relies on Refers accepting a name that has
        // no key yet.
        x.Refers(Items, "CostumeData", "PartsName", "CostumePartRow", isNone: Empty);
        x.Key("CostumePartRow", (Parts, "CostumePartsData", "PartsName"));
        return x;
    }

    /// <summary>What every package a box of each type draws must give; a roulette may give anything.</summary>
    private static readonly Dictionary<string, string> s_boxGives = new(StringComparer.Ordinal)
    {
        ["SingleGlove"] = "Glove",
        ["GloveBox"] = "Glove",
        ["SingleSticker"] = "Sticker",
        ["StickerBox"] = "Sticker",
        ["SubSkillBox"] = "SubSkill",
    };

    /// <summary>
    /// One line per box whose draw can give a package without a reward of the kind its type promises (a sticker
    /// box that opens into gold), per box with no draw rows, and per drawn package that has no rewards.
    /// </summary>
    public static List<string> BoxesGiveTheirKind(ContentCrossReference x)
    {
        // Reward types by package id. Ids are trimmed here and in the draws below so that stray
        // spaces don't split a package in two; a missing attribute becomes the empty string.
        var kinds = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var row in x.Rows(Rewards, "RewardData"))
        {
            var id = ((string?)row.Attribute("RewardPackageID") ?? "").Trim();
            if (!kinds.TryGetValue(id, out var set)) kinds[id] = set = new HashSet<string>(StringComparer.Ordinal);
            set.Add(((string?)row.Attribute("RewardType") ?? "").Trim());
        }
        // Packages by draw id, kept as a list with repeats, so a bad package on two rows of one
        // draw is reported twice for the same box.
        var draws = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var row in x.Rows(Boxes, "LuckyDrawData"))
        {
            var id = ((string?)row.Attribute("LuckyDrawID") ?? "").Trim();
            if (!draws.TryGetValue(id, out var list)) draws[id] = list = new List<string>();
            list.Add(((string?)row.Attribute("RewardPackageID") ?? "").Trim());
        }
        var problems = new List<string>();
        foreach (var box in x.Rows(Boxes, "BoxData"))
        {
            var id = (string?)box.Attribute("BoxID");
            var type = (string?)box.Attribute("BoxType") ?? "";
            if (!draws.TryGetValue(((string?)box.Attribute("LuckyDrawID") ?? "").Trim(), out var packages))
            {
                problems.Add($"box {id} ({type}) draws nothing");
                continue;
            }
            foreach (var package in packages)
            {
                // A package without rewards is reported for any box type, roulettes included; the
                // kind check runs just for types in s_boxGives. One matching reward is enough: a
                // GloveBox package giving Gold and Glove passes, one giving just Gold is reported
                // as giving no Glove.
                if (!kinds.TryGetValue(package, out var given)) problems.Add($"box {id} ({type}) draws package {package}, which gives nothing");
                else if (s_boxGives.TryGetValue(type, out var kind) && !given.Contains(kind))
                    problems.Add($"box {id} ({type}) draws package {package}, which gives no {kind}");
            }
        }
        return problems;
    }

    /// <summary>
    /// Passing Empty as isNone lets a blank text cell count as no reference rather than a broken
    /// one.
    /// </summary>
    private static void Strings(ContentCrossReference x, string file, string sheet, params string[] cells)
    {
        foreach (var cell in cells) x.Refers(file, sheet, cell, "String", isNone: Empty);
    }
}

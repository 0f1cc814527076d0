namespace Zell.Advertisement;

/// <summary>The place a rewarded advert serves.</summary>
public enum ContentTypes
{
    DrawOneMore = 0,
    GameResultBonusGold = 1,
    FreeGoldProduct = 2,
    FreeGloveBoxProduct = 3,
    FreeStickerBoxProduct = 4,
    FreeSubSkillBoxProduct = 5,
    FreeSpinProduct = 6,
    LobbyAdReward = 7,
    GameResultLoseGloveBack = 8,
    FreeGlove1 = 9,
    FreeGlove2 = 10,
    FreeGlove3 = 11,
    FreeGlove = 12,
    GameResult_Win_Increase_GetPoint = 13,
    GameResult_Loss_Reduce_LostPoint = 14,
    SoloEventMode_Add_Turn = 15,
    Clan_DailyReward = 16,
    SuperRich_AutoIncome = 17,
    Nightmare_ActionPoint = 18,
}

/// <summary>The shared part of every advert row: the place, the daily limit and the placement ids per store.</summary>
public class BaseAdvertisementData
{
    [XmlAttribute("ContentType")] public ContentTypes ContentType { get; set; }

    /// <summary>How many times a day the advert may be rewarded.</summary>
    [XmlAttribute("RewardCountLimit")] public int RewardCountLimit { get; set; }

    /// <summary>Placement id on Android and on every platform other than iOS.</summary>
    [XmlAttribute("PlacementID_GooglePlay")] public string? PlacementID_GooglePlay { get; set; }

    [XmlAttribute("PlacementID_AppleAppStore")] public string? PlacementID_AppleAppStore { get; set; }

    /// <summary>The placement id for a platform: the iOS one on iOS, the Android one everywhere else.</summary>
    public string? GetPlacementID(bool isIos) => isIos ? PlacementID_AppleAppStore : PlacementID_GooglePlay;

    /// <summary>Views left today given the count the server reports; never below 0.</summary>
    public int GetRemainingCount(int rewardedToday) => Math.Max(0, RewardCountLimit - rewardedToday);
}

/// <summary>One advert slot: its id and the reward package it pays.</summary>
public sealed class AdvertisementData : BaseAdvertisementData
{
    /// <summary>The lobby advert's slot.</summary>
    public const int LobbyAdID = 5001;

    /// <summary>The clan daily reward re-roll's slot.</summary>
    public const int ClanDailyRewardAdID = 7001;

    [XmlAttribute("ID")] public int ID { get; set; }
    [XmlAttribute("RewardPackageID")] public int RewardPackageID { get; set; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[AdData] {0}: {1} ", ID, ContentType);
}

/// <summary>The server's count of one advert for the current day.</summary>
public class AdvertisementInfo
{
    [JsonAttrib("AdID")] public int AdID { get; set; }
    [JsonAttrib("RewardCount")] public int RewardCount { get; set; }
}

[XmlRoot("AdvertisementTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class AdvertisementContainer
{
    [XmlArray("AdvertisementData"), XmlArrayItem("Data")] public List<AdvertisementData>? Items { get; set; }
}

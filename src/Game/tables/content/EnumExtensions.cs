using Zell.Advertisement;

namespace Tessel.Tables.Content;

/// <summary>
/// The texts of the tables' enumerations (store keys, tier names, advert placements and analytics names) and the
/// block enumerations' conversions (a generating rule's mode kind, a colour's sub-kind).
/// </summary>
public static class EnumExtensions
{
    /// <summary>Only the constant the lobby keeps in the guarded store has a text: its own name, the store key.</summary>
    public static string ToStringFast(this ConstantsType type) => type switch
    {
        ConstantsType.LobbyScene_Mute_InducePurchasePopup_Count => "LobbyScene_Mute_InducePurchasePopup_Count",
        _ => string.Empty,
    };

    /// <summary>The tier's own name for the 21 tiers; Max and anything else give the empty string.</summary>
    public static string ToStringFast(this LeagueTierType type) => type switch
    {
        LeagueTierType.BackYardRumble => "BackYardRumble",
        LeagueTierType.Vantor101 => "Vantor101",
        LeagueTierType.StreetBrawler => "StreetBrawler",
        LeagueTierType.BadCompany => "BadCompany",
        LeagueTierType.GangsterBeater => "GangsterBeater",
        LeagueTierType.PrisonLaur => "PrisonLaur",
        LeagueTierType.MeetTheCoach => "MeetTheCoach",
        LeagueTierType.ManageMyVantor => "ManageMyVantor",
        LeagueTierType.BloodSweatandTears => "BloodSweatandTears",
        LeagueTierType.TheGoodLife => "TheGoodLife",
        LeagueTierType.LoveAndVantor => "LoveAndVantor",
        LeagueTierType.LaurexsRoad => "LaurexsRoad",
        LeagueTierType.ProFamous => "ProFamous",
        LeagueTierType.AlmostLegend => "AlmostLegend",
        LeagueTierType.Master1 => "Master1",
        LeagueTierType.Master2 => "Master2",
        LeagueTierType.Challenger1 => "Challenger1",
        LeagueTierType.Challenger2 => "Challenger2",
        LeagueTierType.Laurex1 => "Laurex1",
        LeagueTierType.Laurex2 => "Laurex2",
        LeagueTierType.LegendaryLaurex => "LegendaryLaurex",
        _ => string.Empty,
    };

    /// <summary>The advert placement name of a content type; four have names of their own, the rest their member name.</summary>
    public static string ToStringPlacement(this ContentTypes type) => type switch
    {
        ContentTypes.DrawOneMore => "Replace",
        ContentTypes.GameResultBonusGold => "CoinX2",
        ContentTypes.FreeGoldProduct => "Shop_Gold_Free",
        ContentTypes.FreeGloveBoxProduct => "Shop_Box_Free",
        ContentTypes.FreeStickerBoxProduct => "FreeStickerBoxProduct",
        ContentTypes.FreeSubSkillBoxProduct => "FreeSubSkillBoxProduct",
        ContentTypes.FreeSpinProduct => "FreeSpinProduct",
        ContentTypes.LobbyAdReward => "LobbyAdReward",
        ContentTypes.GameResultLoseGloveBack => "GameResultLoseGloveBack",
        ContentTypes.FreeGlove1 => "FreeGlove1",
        ContentTypes.FreeGlove2 => "FreeGlove2",
        ContentTypes.FreeGlove3 => "FreeGlove3",
        ContentTypes.FreeGlove => "FreeGlove",
        ContentTypes.GameResult_Win_Increase_GetPoint => "GameResult_Win_Increase_GetPoint",
        ContentTypes.GameResult_Loss_Reduce_LostPoint => "GameResult_Loss_Reduce_LostPoint",
        ContentTypes.SoloEventMode_Add_Turn => "SoloEventMode_Add_Turn",
        ContentTypes.Clan_DailyReward => "Clan_DailyReward",
        ContentTypes.SuperRich_AutoIncome => "SuperRich_AutoIncome",
        ContentTypes.Nightmare_ActionPoint => "Nightmare_ActionPoint",
        _ => string.Empty,
    };

    public static string ToStringFastForAnalytics(this MonthlyTicketType type) => type switch
    {
        MonthlyTicketType.SilverTicket => "silver",
        MonthlyTicketType.GoldTicket => "gold",
        _ => string.Empty,
    };

    /// <summary>The analytics name of a price kind; a free product has none.</summary>
    public static string ToStringFastForAnalytics(this PriceType type) => type switch
    {
        PriceType.Advertisement => "ad",
        PriceType.Cash => "cash",
        PriceType.Gold => "gold",
        _ => string.Empty,
    };

    /// <summary>The mode kind a generating rule places; rules without a block of their own give none.</summary>
    public static ModeTypes ConvertModeTypes(this SpecialBlockGeneratingRule rule) => rule switch
    {
        SpecialBlockGeneratingRule.Plus3Pt => ModeTypes.Plus3Pt,
        SpecialBlockGeneratingRule.Blocked => ModeTypes.Blocked,
        SpecialBlockGeneratingRule.Rand3Dest => ModeTypes.Rand3Dest,
        SpecialBlockGeneratingRule.EndLinePlusPt => ModeTypes.EndLinePlusPt,
        SpecialBlockGeneratingRule.BreakPt => ModeTypes.BreakPt,
        SpecialBlockGeneratingRule.ModeLineVec => ModeTypes.ModeLineVec,
        _ => ModeTypes.none,
    };

    /// <summary>The block colour's sub-kind; Heart shares Red's.</summary>
    public static eSubType ToSubType(this eTileType type) => type switch
    {
        eTileType.Blue => eSubType.First,
        eTileType.Green => eSubType.Second,
        eTileType.Purple => eSubType.Third,
        eTileType.Red => eSubType.Fourth,
        eTileType.Yellow => eSubType.Fifth,
        eTileType.Orange => eSubType.Sixth,
        eTileType.Heart => eSubType.Fourth,
        _ => eSubType.None,
    };
}

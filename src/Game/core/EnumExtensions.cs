using Zell.Advertisement;
using Zell.Game;
using Zell.Item.Common;
using Zell.Shop;
using Zell.Tile;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Stage;

namespace Tessel.Core;

/// <summary>
/// Fixed enumeration-to-text and enumeration-to-enumeration conversions. A text conversion gives the empty
/// string for a value it does not list; none of them allocates.
/// </summary>
public static partial class EnumExtensions
{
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

    /// <summary>The other side's turn; anything but the player's turn gives the player's turn.</summary>
    public static eTurn Reverse(this eTurn turn) => turn == eTurn.PlayerTurn ? eTurn.OpponentTurn : eTurn.PlayerTurn;

    /// <summary>Only the constant the lobby keeps in the guarded store has a text: its own name, the store key.</summary>
    public static string ToStringFast(this ConstantsType type) => type switch
    {
        ConstantsType.LobbyScene_Mute_InducePurchasePopup_Count => "LobbyScene_Mute_InducePurchasePopup_Count",
        _ => string.Empty,
    };

    public static string ToStringFast(this eSoloEventModeRecordType type) => type switch
    {
        eSoloEventModeRecordType.forced => "forced",
        eSoloEventModeRecordType.choiced => "choiced",
        eSoloEventModeRecordType.after_game_result => "after_game_result",
        eSoloEventModeRecordType.after_glove_select => "after_glove_select",
        _ => string.Empty,
    };

    /// <summary>The string key of the loading popup's text.</summary>
    public static string ToStringFast(this eLoadingType type) => type switch
    {
        eLoadingType.Popup_Loading_Common => "Popup_Loading_Common",
        eLoadingType.Popup_Loading_Lobby => "Popup_Loading_Lobby",
        eLoadingType.Popup_Loading_IngameResult => "Popup_Loading_IngameResult",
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

    /// <summary>The costume part a single intrusion flag covers; none, combinations and Count give None.</summary>
    public static PartsType ConvertPartsType(this CostumeChanger.eIntrudePartsType type) => type switch
    {
        CostumeChanger.eIntrudePartsType.Belt => PartsType.BELT,
        CostumeChanger.eIntrudePartsType.Mustache => PartsType.MUSTACHE,
        CostumeChanger.eIntrudePartsType.Acc => PartsType.ACC,
        CostumeChanger.eIntrudePartsType.Shoes => PartsType.SHOES,
        CostumeChanger.eIntrudePartsType.Bottoms => PartsType.BOTTOMS,
        CostumeChanger.eIntrudePartsType.Top => PartsType.TOP,
        CostumeChanger.eIntrudePartsType.Hair => PartsType.HAIR,
        CostumeChanger.eIntrudePartsType.Face => PartsType.FACE,
        _ => PartsType.None,
    };

    // ---- pivot columns and rows ----

    public static bool IsLeft(this ePivot pivot) => pivot is ePivot.LeftT or ePivot.LeftC or ePivot.LeftB;

    public static bool IsRight(this ePivot pivot) => pivot is ePivot.RightT or ePivot.RightC or ePivot.RightB;

    public static bool IsTop(this ePivot pivot) => pivot is ePivot.LeftT or ePivot.Top or ePivot.RightT;

    public static bool IsBottom(this ePivot pivot) => pivot is ePivot.LeftB or ePivot.Bottom or ePivot.RightB;

    public static bool IsHorizontalCenter(this ePivot pivot) => pivot is ePivot.Top or ePivot.Center or ePivot.Bottom;

    public static bool IsVerticalCenter(this ePivot pivot) => pivot is ePivot.LeftC or ePivot.Center or ePivot.RightC;
}

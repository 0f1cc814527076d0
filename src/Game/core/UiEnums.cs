namespace Tessel.Core;

/// <summary>Nine reference points of a widget or a sorter, three columns by three rows, left to right, top to bottom.</summary>
public enum ePivot
{
    LeftT = 0,
    Top = 1,
    RightT = 2,
    LeftC = 3,
    Center = 4,
    RightC = 5,
    LeftB = 6,
    Bottom = 7,
    RightB = 8,
}

/// <summary>Texts of the loading popup; each member's name is its string key.</summary>
public enum eLoadingType
{
    Popup_Loading_Common = 0,
    Popup_Loading_Lobby = 1,
    Popup_Loading_IngameResult = 2,
}

/// <summary>How a solo-event popup came to open; the name is what the popup logs.</summary>
public enum eSoloEventModeRecordType
{
    forced = 0,
    choiced = 1,
    after_game_result = 2,
    after_glove_select = 3,
}

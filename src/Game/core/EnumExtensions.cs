namespace Tessel.Core;

/// <summary>
/// Fixed enumeration-to-text and enumeration-to-enumeration conversions. A text conversion gives the empty
/// string for a value it does not list; none of them allocates.
/// </summary>
public static class EnumExtensions
{
    /// <summary>The other side's turn; anything but the player's turn gives the player's turn.</summary>
    public static eTurn Reverse(this eTurn turn) => turn == eTurn.PlayerTurn ? eTurn.OpponentTurn : eTurn.PlayerTurn;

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

    // ---- pivot columns and rows ----

    public static bool IsLeft(this ePivot pivot) => pivot is ePivot.LeftT or ePivot.LeftC or ePivot.LeftB;

    public static bool IsRight(this ePivot pivot) => pivot is ePivot.RightT or ePivot.RightC or ePivot.RightB;

    public static bool IsTop(this ePivot pivot) => pivot is ePivot.LeftT or ePivot.Top or ePivot.RightT;

    public static bool IsBottom(this ePivot pivot) => pivot is ePivot.LeftB or ePivot.Bottom or ePivot.RightB;

    public static bool IsHorizontalCenter(this ePivot pivot) => pivot is ePivot.Top or ePivot.Center or ePivot.Bottom;

    public static bool IsVerticalCenter(this ePivot pivot) => pivot is ePivot.LeftC or ePivot.Center or ePivot.RightC;
}

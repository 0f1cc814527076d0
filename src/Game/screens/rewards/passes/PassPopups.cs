/*
 * Pairs six PopupEnum values with the static methods that build their popups; the methods are
 * handed over as delegates, not called here.
 */
namespace Tessel.Screens.Rewards.Passes;

/// <summary>The templates of the attendance and pass popups, registered with the popup manager's defaults.</summary>
public static class PassPopups
{
    /// <summary>
    /// Use the same enum value here as the template sets in thisPopupEnum, as Popup_Attendance does
    /// with PopupEnum.Attendance.
    /// </summary>
    public static void RegisterDefaults()
    {
        GameResources.RegisterPopupOnce(PopupEnum.Attendance, Popup_Attendance.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.AttendanceGroupList, Popup_AttendanceGroupList.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.MissionPass, Popup_MissionPass.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.MissionPassPurchase, Popup_MissionPassPurchase.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.SeasonPass, Popup_SeasonPass.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.SeasonPassPurchase, Popup_SeasonPassPurchase.BuildTemplate);
    }
}

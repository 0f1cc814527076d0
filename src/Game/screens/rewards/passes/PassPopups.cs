using Tessel.Services.Assets;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>The templates of the attendance and pass popups, registered with the popup manager's defaults.</summary>
public static class PassPopups
{
    public static void RegisterDefaults()
    {
        Popup(PopupEnum.Attendance, Popup_Attendance.BuildTemplate);
        Popup(PopupEnum.AttendanceGroupList, Popup_AttendanceGroupList.BuildTemplate);
        Popup(PopupEnum.MissionPass, Popup_MissionPass.BuildTemplate);
        Popup(PopupEnum.MissionPassPurchase, Popup_MissionPassPurchase.BuildTemplate);
        Popup(PopupEnum.SeasonPass, Popup_SeasonPass.BuildTemplate);
        Popup(PopupEnum.SeasonPassPurchase, Popup_SeasonPassPurchase.BuildTemplate);
    }

    internal static void Popup(PopupEnum popup, Action<GameObject> build)
    {
        var path = ResLoader.GetUIPopupFilePath(popup);
        bool taken = GameResources.IsStoreKey(path) ? AssetStore.Catalog.Contains(path) : Engine.Assets.Resources.Contains(path);
        if (!taken) GameResources.RegisterPopup(popup, build);
    }
}

using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>
/// The settings screens' templates (options, the older account popups and portrait choice, and the developer
/// cheats in a debug build), registered with the popup manager's defaults.
/// </summary>
public static class SettingsPopups
{
    public static void RegisterDefaults()
    {
        ProfilePopups.Once(PopupEnum.Option, Popup_Option.BuildTemplate);
        ProfilePopups.Once(PopupEnum.AccountLinkCheck, Popup_AccLinkCheck.BuildTemplate);
        ProfilePopups.Once(PopupEnum.DeleteAccount, Popup_DeleteAccount.BuildTemplate);
        ProfilePopups.Once(PopupEnum.DeleteNotice, Popup_DeleteNotice.BuildTemplate);
        ProfilePopups.Once(PopupEnum.ChangeProfile, Popup_ChangeProfile.BuildTemplate);
#if DEBUG
        ProfilePopups.Once(PopupEnum.Cheat, Popup_Cheat.BuildTemplate);
#endif
    }
}

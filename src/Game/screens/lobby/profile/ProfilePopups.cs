/*
 * Registers a template builder for each of the five profile popups, going through Once so that a
 * popup which already has a template is skipped.
 */
using Tessel.Screens.MatchEntry;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>The profile screens' templates, registered with the popup manager's defaults.</summary>
public static class ProfilePopups
{
    public static void RegisterDefaults()
    {
        Once(PopupEnum.UserInfo, Popup_UserInfo.BuildTemplate);
        Once(PopupEnum.ProfileEdit, Popup_ProfileEdit.BuildTemplate);
        Once(PopupEnum.ChangeName, Popup_ChangeName.BuildTemplate);
        Once(PopupEnum.ChangeCountry, Popup_ChangeCountry.BuildTemplate);
        Once(PopupEnum.CountryList, Popup_CountryList.BuildTemplate);
    }

    internal static void Once(PopupEnum popup, Action<GameObject> build)
    {
        // The check makes a repeated RegisterDefaults harmless and lets a template registered
        // earlier stay.
        if (!MatchEntryPopups.HasTemplate(popup)) GameResources.RegisterPopup(popup, build);
    }
}

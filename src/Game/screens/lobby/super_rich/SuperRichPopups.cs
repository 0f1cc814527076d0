using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby.SuperRich;

/// <summary>The super-rich screens' templates, registered with the popup manager's defaults.</summary>
public static class SuperRichPopups
{
    public static void RegisterDefaults()
    {
        ProfilePopups.Once(PopupEnum.SuperRich, Popup_SuperRich.BuildTemplate);
        ProfilePopups.Once(PopupEnum.SuperRichQuickGet, Popup_SuperRichQuickGet.BuildTemplate);
    }
}

using Tessel.Core;
using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>The settings screens' templates (options, and the developer cheats in a debug build), registered with the popup manager's defaults.</summary>
public static class SettingsPopups
{
    public static void RegisterDefaults()
    {
        ProfilePopups.Once(PopupEnum.Option, Popup_Option.BuildTemplate);
#if DEBUG
        ProfilePopups.Once(PopupEnum.Cheat, Popup_Cheat.BuildTemplate);
#endif
    }
}

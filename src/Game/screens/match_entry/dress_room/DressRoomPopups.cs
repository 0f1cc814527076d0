using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.MatchEntry.DressRoom;

/// <summary>The dress room's template, registered with the popup manager's defaults.</summary>
public static class DressRoomPopups
{
    public static void RegisterDefaults() => ProfilePopups.Once(PopupEnum.DressRoom, Popup_DressRoom.BuildTemplate);
}

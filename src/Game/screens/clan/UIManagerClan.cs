namespace Tessel.Screens.Clan;

/// <summary>The popup manager's entry into the open clan mission: its bar moves on once a claimed step's reveal has ended.</summary>
public static class UIManagerClan
{
    public static void UpdateClanMissionEventPopupUI(this UIManager ui)
    {
        if (ui.TryGetPopup(PopupEnum.ClanMission, out var popup) && popup is Popup_ClanMission mission) mission.UpdateMoveProgress(Popup_ClanMission.AfterRewardDelay);
    }
}

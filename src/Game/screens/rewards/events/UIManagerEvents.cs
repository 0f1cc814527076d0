namespace Tessel.Screens.Rewards.Events;

/// <summary>The popup manager's entry into the open main event: its bar moves on once a claimed step's reveal has ended.</summary>
public static class UIManagerEvents
{
    public static void UpdateMainEventPopupUI(this UIManager ui)
    {
        if (ui.TryGetPopup(PopupEnum.MainEvent, out var popup) && popup is Popup_MainEvent main) main.UpdateMoveProgress(Popup_MainEvent.AfterClaimDelay);
    }
}

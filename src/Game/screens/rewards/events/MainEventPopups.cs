namespace Tessel.Screens.Rewards.Events;

/// <summary>The main event's popup template, registered with the popup manager's defaults.</summary>
public static class MainEventPopups
{
    public static void RegisterDefaults() => GameResources.RegisterPopupOnce(PopupEnum.MainEvent, Popup_MainEvent.BuildTemplate);
}

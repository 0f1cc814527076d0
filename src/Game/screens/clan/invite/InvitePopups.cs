namespace Tessel.Screens.Clan.Invite;

/// <summary>The invitation popups' templates, registered with the popup manager's defaults.</summary>
public static class InvitePopups
{
    public static void RegisterDefaults()
    {
        GameResources.RegisterPopupOnce(PopupEnum.Invite, Popup_Invite.BuildTemplate);
        GameResources.RegisterPopupOnce(PopupEnum.InviteWelcomeReward, Popup_InviteWelcomeReward.BuildTemplate);
    }
}

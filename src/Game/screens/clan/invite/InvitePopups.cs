using Tessel.Screens.Rewards.Passes;

namespace Tessel.Screens.Clan.Invite;

/// <summary>The invitation popups' templates, registered with the popup manager's defaults.</summary>
public static class InvitePopups
{
    public static void RegisterDefaults()
    {
        PassPopups.Popup(PopupEnum.Invite, Popup_Invite.BuildTemplate);
        PassPopups.Popup(PopupEnum.InviteWelcomeReward, Popup_InviteWelcomeReward.BuildTemplate);
    }
}

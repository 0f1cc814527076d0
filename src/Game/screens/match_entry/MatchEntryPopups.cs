using Tessel.Screens.MatchEntry.Loadout;
using Tessel.Screens.MatchEntry.Matching;

namespace Tessel.Screens.MatchEntry;

/// <summary>
/// The match-entry screens' templates, registered with the popup manager's defaults, and the popups of other
/// subsystems these screens open by value (reward cards, the promotion intro): opened only when the game has a
/// template for them, so a flow that waits on such a popup's close goes on when there is none (see
/// <see cref="RewardCards"/>).
/// </summary>
public static class MatchEntryPopups
{
    public const string REWARD_DATA_LIST = "RewardDataList";
    public const string REWARD_PACKAGE_ID_LIST = "RewardPackageIDList";
    public const string DUPLICATE_REWARD_PACKAGE_ID_LIST = "DuplicateRewardPackageIDList";

    /// <summary>Registers each match-entry template whose path is still free.</summary>
    public static void RegisterDefaults()
    {
        Once(PopupEnum.GloveSelect, Popup_GloveSelect.BuildTemplate);
        Once(PopupEnum.MatchGloveSelect, Popup_MatchGloveSelect.BuildTemplate);
        Once(PopupEnum.GloveCharge, Popup_GloveCharge.BuildTemplate);
        Once(PopupEnum.BuyGlove, Popup_BuyGlove.BuildTemplate);
        Once(PopupEnum.BuySubSkill, Popup_BuySubSkill.BuildTemplate);
        Once(PopupEnum.UserMatching, Popup_UserMatching.BuildTemplate);
        Once(PopupEnum.GameModeSelect, Popup_GameModeSelect.BuildTemplate);
        Once(PopupEnum.PrivateModeCodeShare, Popup_PrivateModeCodeShare.BuildTemplate);
    }

    private static void Once(PopupEnum popup, Action<GameObject> build)
    {
        if (!HasTemplate(popup)) GameResources.RegisterPopup(popup, build);
    }

    /// <summary>Whether the game has a template for the popup.</summary>
    public static bool HasTemplate(PopupEnum popup) => PopupTemplates.HasTemplate(popup);

    /// <summary>Opens the popup through <paramref name="manager"/> when the game has it; false (and nothing opened) otherwise.</summary>
    public static bool TryOpen(UIManager? manager, PopupEnum popup, Intent? it) =>
        HasTemplate(popup) && manager is { IsAlive: true } && manager.OpenPopup(popup, it) is not null;
}

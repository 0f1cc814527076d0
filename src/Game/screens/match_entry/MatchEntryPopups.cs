using Engine;
using Zell.Shop;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Net.Client;
using Tessel.Screens.MatchEntry.Loadout;
using Tessel.Screens.MatchEntry.Matching;
using Tessel.UI.Popups;
using Tessel.Screens.Rewards.Reveal;

namespace Tessel.Screens.MatchEntry;

/// <summary>
/// The match-entry screens' templates, registered with the popup manager's defaults, and the popups of other
/// subsystems these screens open by value (reward cards, the promotion intro): opened only when the game has a
/// template for them, so a flow that waits on such a popup's close goes on when there is none.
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

    /// <summary>Opens the popup when the game has it; false (and nothing opened) otherwise.</summary>
    public static bool TryOpen(PopupEnum popup, Intent? it) =>
        HasTemplate(popup) && UIManager.Instance is { IsAlive: true } manager && manager.OpenPopup(popup, it) is not null;

    /// <summary>
    /// A reward card popup with the rewards (a grant with the server's record goes through the reward sequence);
    /// <paramref name="onClosed"/> runs when it closes, or at once when the game has no such popup.
    /// </summary>
    public static void ShowRewards(PopupEnum popup, List<RewardData> rewards, RewardResult? result, Action onClosed)
    {
        if (RewardPopupSequence.Instance is { IsAlive: true } reveal)
        {
            // a grant the server named is revealed kind by kind by the reward sequence
            if (result is not null)
            {
                reveal.ShowGetRewardPopupsAtUIManager(rewards, result, onClosed);
                return;
            }
            if (popup == PopupEnum.Reward && rewards.Count > 0)
            {
                if (reveal.SettingRewardPopup(rewards[0], string.Empty, onClosed) is null) onClosed();
                return;
            }
        }
        var it = new Intent();
        it.AddIntentData(REWARD_DATA_LIST, rewards);
        if (result is not null)
        {
            it.AddIntentData(REWARD_PACKAGE_ID_LIST, result.RewardPackageIDList);
            it.AddIntentData(DUPLICATE_REWARD_PACKAGE_ID_LIST, result.DuplicateRewardPackageIDList);
        }
        it.AddIntentData(PopupBase.POPUP_CLOSE_CALLBACK_FUNCTION, onClosed);
        if (!TryOpen(popup, it)) onClosed();
    }
}

using Tessel.Screens.Rewards.Reveal;

namespace Tessel.Screens.MatchEntry;

/// <summary>
/// The reward card popup a match-entry screen shows after a grant (a grant with the server's record goes through
/// the reward sequence); the flow that waits on its close goes on at once when the game has no such popup.
/// </summary>
public sealed class RewardCards
{
    // what the cards use, from the host they are made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<RewardPopupSequence> _reveal = new();

    /// <summary>A card popup with the rewards; <paramref name="onClosed"/> runs when it closes, or at once when the game has no such popup.</summary>
    public void Show(PopupEnum popup, List<RewardData> rewards, RewardResult? result, Action onClosed)
    {
        if (_reveal.TryService is { IsAlive: true } reveal)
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
        it.AddIntentData(MatchEntryPopups.REWARD_DATA_LIST, rewards);
        if (result is not null)
        {
            it.AddIntentData(MatchEntryPopups.REWARD_PACKAGE_ID_LIST, result.RewardPackageIDList);
            it.AddIntentData(MatchEntryPopups.DUPLICATE_REWARD_PACKAGE_ID_LIST, result.DuplicateRewardPackageIDList);
        }
        it.AddIntentData(PopupBase.POPUP_CLOSE_CALLBACK_FUNCTION, onClosed);
        if (!MatchEntryPopups.TryOpen(_ui.TryService, popup, it)) onClosed();
    }
}

namespace Tessel.UI.Widgets.Rewards;

/// <summary>A promotion bout's reward card, dimmed once the bout is behind the player.</summary>
public sealed class PromotionMatchListRewardUI : RewardUI
{
    public GameObject? _dimmedUI;

    public void SetActiveDimmedUI(bool on) => _dimmedUI?.SetActive(on);
}

namespace Tessel.UI.Widgets.Rewards;

/// <summary>Wraps one reward card for the screens that list rewards (attendance days, offer levels, bout lists, tooltip rows).</summary>
public class RewardUI : Component
{
    public RewardIcon? _rewardIcon;

    public RewardIcon? Icon => _rewardIcon;

    public virtual void SetRewardIcon(RewardData? data) => _rewardIcon?.UpdateItemSetting(data);

    public virtual void SetActiveRewardedUI(bool on) => _rewardIcon?.SetActiveRewardedUI(on);

    public bool IsPlayingScaleAnimation => _rewardIcon?.IsPlayingScaleAnimation ?? false;

    public void SetDimmed(bool dimmed) => _rewardIcon?.SetDimmed(dimmed);

    public void SetDepthOffset(int depth) => _rewardIcon?.SetDepthOffset(depth);

    public void SetVisibleTooltip(bool visible) => _rewardIcon?.SetVisibleTooltip(visible);

    public void ImmediateCloseTooltip() => _rewardIcon?.ImmediateCloseTooltip();

    public void SetActiveBackgroundUIs(bool on) => _rewardIcon?.SetActiveBackgroundUIs(on);

    public void AddOnClickEvent(Action action)
    {
        if (_rewardIcon is not null) _rewardIcon.OnClickAction += action;
    }

    /// <summary>The card's pop, only while this row is shown.</summary>
    public void PlayScaleAnimation()
    {
        if (IsActiveAndEnabled) _rewardIcon?.PlayScaleAnimation();
    }
}

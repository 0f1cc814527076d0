namespace Tessel.UI.Widgets.Rewards;

/// <summary>A reward row of the reward tooltip.</summary>
public sealed class TooltipRewardUI : RewardUI
{
    public UIWidget? AreaWidget;

    public override void SetRewardIcon(RewardData? data) => base.SetRewardIcon(data);

    /// <summary>The area takes the size, truncated toward zero.</summary>
    public void SetAreaWidgetSize(Vector2 size) => SetAreaWidgetSize((int)size.X, (int)size.Y);

    public void SetAreaWidgetSize(int width, int height) => AreaWidget?.SetDimensions(width, height);
}

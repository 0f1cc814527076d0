namespace Tessel.UI.Widgets.Rewards;

/// <summary>An attendance day's card: its light glows in the collectable colour on a day that can be collected.</summary>
public sealed class AttendanceRewardUI : RewardUI
{
    public UISprite? _lightSprite;
    public Color _defaultColor = new(1, 1, 1, 0.35f);
    public Color _rewardableColor = new(1, 0.9f, 0.35f, 1);

    public void SetRewardable(bool rewardable)
    {
        if (_lightSprite is not null) _lightSprite.color = rewardable ? _rewardableColor : _defaultColor;
    }
}

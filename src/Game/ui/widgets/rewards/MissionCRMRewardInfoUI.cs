using Tessel.UI.Notices.Recycler;

namespace Tessel.UI.Widgets.Rewards;

/// <summary>A level row of the mission offer's recycling list: the level and its reward, greyed and checked once reached.</summary>
public sealed class MissionCRMRewardInfoUI : RecyclerItem
{
    public LabelLocalize? _levelLabel;
    public RewardIcon? _rewardIcon;
    private readonly object?[] _args = new object?[1];

    public void SetMissionCRMRewardInfo(int level, bool isComplete, RewardData? data)
    {
        if (_levelLabel is not null)
        {
            _args[0] = level;
            _levelLabel.SetArgs(_args);
        }
        if (_rewardIcon is null) return;
        _rewardIcon.UpdateItemSetting(data);
        _rewardIcon.SetColor(isComplete ? new Color(0.5f, 0.5f, 0.5f, 1) : Color.White);
        _rewardIcon.SetActiveRewardedUI(isComplete);
    }
}

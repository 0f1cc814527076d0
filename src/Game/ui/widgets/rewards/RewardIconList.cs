namespace Tessel.UI.Widgets.Rewards;

/// <summary>A fixed row of reward cards filled from one reward package: card i shows reward i, the cards past the package hide.</summary>
public sealed class RewardIconList : Component
{
    public RewardIcon?[] _rewardIcons = [];

    public void Set(int rewardPackageID)
    {
        var rows = RewardTable.Instance.GetRewardDataList(rewardPackageID);
        int count = rows?.Count ?? 0;
        for (int i = 0; i < _rewardIcons.Length; i++)
        {
            if (_rewardIcons[i] is not { IsAlive: true } card) continue;
            if (i < count) card.UpdateItemSetting(rows![i]);
            card.GameObject.SetActive(i < count);
        }
    }
}

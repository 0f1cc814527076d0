namespace Tessel.Net.Platform;

/// <summary>
/// The reward sequence: the granted rewards revealed one popup at a time in the fixed order of reward kinds,
/// then <c>callback</c>. The reveal screens' sequence, which lives on every popup manager, registers itself as it.
/// </summary>
public interface IRewardPopupSequence
{
    void ShowGetRewardPopupsAtUIManager(List<RewardData> rewards, List<int> rewardPackageIDList, List<int> duplicateRewardPackageIDList, Action callback);

    /// <summary>Shows the reward popups of a reward record (a reply's JSON) and calls back when they have all closed.</summary>
    void ShowGetRewardPopups(JsonData? rewardResult, Action callback);
}

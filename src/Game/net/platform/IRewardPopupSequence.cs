using Tarnwick.Json;
using Zell.Shop;
using Tessel.Core;

namespace Tessel.Net.Platform;

/// <summary>
/// The popup manager's reward sequence: the granted rewards revealed one popup at a time in the fixed order
/// of reward kinds, then <c>callback</c>. The popup manager registers it with <see cref="ISingleton{T}.Register"/>;
/// without it the onboarding's completion reward is granted and shown nowhere but in the lobby's counters, and
/// a cash purchase's rewards arrive without popups.
/// </summary>
[BuiltLater("the reward reveal")]
public interface IRewardPopupSequence
{
    void ShowGetRewardPopupsAtUIManager(List<RewardData> rewards, List<int> rewardPackageIDList, List<int> duplicateRewardPackageIDList, Action callback);

    /// <summary>Shows the reward popups of a reward record (a reply's JSON) and calls back when they have all closed.</summary>
    void ShowGetRewardPopups(JsonData? rewardResult, Action callback);
}

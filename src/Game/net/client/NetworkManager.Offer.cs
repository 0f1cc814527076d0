/*
 * Each call hands its arguments on, unchanged and in the same order, to the one OfferClient that
 * the manager's constructor builds around itself, so callers need only the manager and no request
 * logic runs here. The methods return void, so an outcome reaches the caller through the
 * callbacks.
 */
namespace Tessel.Net.Client;

/// <summary>The manager's offer calls, forwarded to its <see cref="OfferClient"/>.</summary>
public partial class NetworkManager
{
    public void RequestBeginnerCRMReward(int groupCRMID, int rewardDay, int rewardPackageID, Action<RewardResult>? callback, Action? failureCallback) =>
        Offer.RequestBeginnerCRMReward(groupCRMID, rewardDay, rewardPackageID, callback, failureCallback);

    /// <summary>
    /// cosumeFinance is a long while the other amounts are int. The record handed to callBack may
    /// be null, so callers check it before reading its package lists.
    /// </summary>
    public void RequestMissionCRMLevelUp(int groupCRMID, int increaseExp, long cosumeFinance, Action<RewardResult?>? callBack, Action? failureCallback = null) =>
        Offer.RequestMissionCRMLevelUp(groupCRMID, increaseExp, cosumeFinance, callBack, failureCallback);

    public void RequestMissionCRMReward(int groupCRMID, int missionLevel, int rewardPackageID, Action<RewardResult?>? callBack, Action? failureCallback = null) =>
        Offer.RequestMissionCRMReward(groupCRMID, missionLevel, rewardPackageID, callBack, failureCallback);

    public void RequestSuperRichNormalReward(Action<RewardResult>? callback, Action? failureCallback) =>
        Offer.RequestSuperRichNormalReward(callback, failureCallback);

    public void RequestSuperRichQuickReward(Action<RewardResult>? callback, Action? failureCallback) =>
        Offer.RequestSuperRichQuickReward(callback, failureCallback);

    public void RequestChangeSuperRichBackGround(int ID, Action? callback, Action? failureCallback) =>
        Offer.RequestChangeSuperRichBackGround(ID, callback, failureCallback);

    /// <summary>
    /// Success carries no data here, and failureCallback has no default, so a caller without one
    /// must pass null explicitly.
    /// </summary>
    public void RequestInventoryInfo(Action? callback, Action? failureCallback) =>
        Offer.RequestInventoryInfo(callback, failureCallback);

    public void RequestInviteFriendRewardInfo(int level, Action<RewardResult>? callback, Action? failureCallback) =>
        Offer.RequestInviteFriendRewardInfo(level, callback, failureCallback);
}

/*
 * Pass calls made on the manager go straight to the PassClient built in its constructor, and the
 * answer arrives through the callback. Lists and reward records may arrive as null, so a callback
 * must check them before use.
 */
using Zell.UserData;

namespace Tessel.Net.Client;

/// <summary>The manager's pass calls, forwarded to its <see cref="PassClient"/>.</summary>
public partial class NetworkManager
{
    /// <summary>
    /// Of the pass calls, this one alone accepts a failure callback; leaving it out passes null on.
    /// </summary>
    public void RequestMissionPassInfo(Action<List<UserMissionPassData>?>? callBack, Action? failureCallback = null) =>
        Pass.RequestMissionPassInfo(callBack, failureCallback);

    public void RequestMissionPassReward(int passTabID, int groupID, int level, int rewardID, bool isFree, Action<RewardResult?>? callBack) =>
        Pass.RequestMissionPassReward(passTabID, groupID, level, rewardID, isFree, callBack);

    public void RequestMissionPassAllReward(int passTabID, int groupID, Action<RewardResult?>? callback) =>
        Pass.RequestMissionPassAllReward(passTabID, groupID, callback);

    public void RequestSeasonPassInfo(int type, Action<List<UserSeasonPassData>?>? callBack) =>
        Pass.RequestSeasonPassInfo(type, callBack);

    /// <summary>
    /// The five ids and levels are all int, so two swapped arguments still compile; keep the order
    /// here and in the client identical.
    /// </summary>
    public void RequestSeasonPassReward(int type, int wedID, int groupID, int level, int rewardID, bool isFree, Action<RewardResult?>? callBack) =>
        Pass.RequestSeasonPassReward(type, wedID, groupID, level, rewardID, isFree, callBack);

    public void RequestSeasonPassAllReward(int type, int wedID, int groupID, Action<RewardResult?>? callBack) =>
        Pass.RequestSeasonPassAllReward(type, wedID, groupID, callBack);
}

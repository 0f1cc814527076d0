using Zell.Common;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// Pass requests: the mission passes and the season pass, and the claims of their level rewards. The reward
/// record goes straight to the callback (the pass manager shows it), never to the reward buffer. The
/// mission-pass reward requests also call back on a failed reply, with no record, so the pass screens never
/// wait on a refused claim.
/// The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class PassClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<NetworkController> _gateway = new();
    private readonly Uses<IMissionPassState> _missionPassState = new();
    private readonly Uses<ISeasonPassState> _seasonPassState = new();

    private readonly NetworkManager _manager;

    internal PassClient(NetworkManager manager) => _manager = manager;

    private List<UserMissionPassData>? MissionPasses(JsonData? reply)
    {
        if (!reply.ContainsKey(RequestKeys.Pass.MISSION_PASS_LIST)) return null;
        var list = ReadRecord<List<UserMissionPassData>>(reply![RequestKeys.Pass.MISSION_PASS_LIST], RequestKeys.Pass.MISSION_PASS_LIST);
        _missionPassState.Value?.SetMissionPassData(list);
        return list;
    }

    /// <summary>The mission passes; the callback gets the list (none when the reply has none).</summary>
    public void RequestMissionPassInfo(Action<List<UserMissionPassData>?>? callBack, Action? failureCallback = null) =>
        _gateway.Service.Request(QzServiceAddress.url_requestMissionPassInfo, NewBody(), (result, _, reply) =>
        {
            if (result.isSuccess && reply is not null) callBack?.Invoke(MissionPasses(reply));
            else failureCallback?.Invoke();
        });

    public void RequestMissionPassReward(int passTabID, int groupID, int level, int rewardID, bool isFree, Action<RewardResult?>? callBack)
    {
        var body = Body((RequestKeys.Pass.PASS_TAB_ID, passTabID), (RequestKeys.Pass.GROUP_ID, groupID), (RequestKeys.Pass.LEVEL, level), (RequestKeys.REWARD_ID, rewardID));
        body[RequestKeys.Pass.IS_FREE] = isFree;
        SendPassClaim(QzServiceAddress.url_requestMissionPassRewardInfo, body, isMission: true, callBack);
    }

    public void RequestMissionPassAllReward(int passTabID, int groupID, Action<RewardResult?>? callback) =>
        SendPassClaim(QzServiceAddress.url_requestMissionPassRewardAllInfo, Body((RequestKeys.Pass.PASS_TAB_ID, passTabID), (RequestKeys.Pass.GROUP_ID, groupID)), isMission: true, callback);

    /// <summary>The season passes (of every type: the request names none); the callback gets the list, or none after a failure.</summary>
    public void RequestSeasonPassInfo(int type, Action<List<UserSeasonPassData>?>? callBack) =>
        _gateway.Service.Request(QzServiceAddress.url_requestSeasonPassInfo, NewBody(), (result, _, reply) =>
        {
            List<UserSeasonPassData>? list = null;
            if (result.isSuccess && reply.ContainsKey(RequestKeys.Pass.USER_SEASON_PASS_LIST))
            {
                list = ReadRecord<List<UserSeasonPassData>>(reply![RequestKeys.Pass.USER_SEASON_PASS_LIST], RequestKeys.Pass.USER_SEASON_PASS_LIST);
                if (list is not null) _seasonPassState.Value?.SetSeasonPassData(list);
            }
            callBack?.Invoke(list);
        });

    public void RequestSeasonPassReward(int type, int wedID, int groupID, int level, int rewardID, bool isFree, Action<RewardResult?>? callBack)
    {
        var body = Body((RequestKeys.Pass.PASS_TYPE, type), (RequestKeys.Pass.WEB_ID, wedID), (RequestKeys.Pass.GROUP_ID, groupID), (RequestKeys.Pass.LEVEL, level), (RequestKeys.REWARD_ID, rewardID));
        body[RequestKeys.Pass.IS_FREE] = isFree;
        SendPassClaim(QzServiceAddress.url_requestSeasonPassRewardInfo, body, isMission: false, callBack);
    }

    public void RequestSeasonPassAllReward(int type, int wedID, int groupID, Action<RewardResult?>? callBack) =>
        SendPassClaim(QzServiceAddress.url_requestSeasonPassRewardAllInfo, Body((RequestKeys.Pass.PASS_TYPE, type), (RequestKeys.Pass.WEB_ID, wedID), (RequestKeys.Pass.GROUP_ID, groupID)), isMission: false, callBack);

    /// <summary>A level claim: on any answer the passes' sections are merged and the passes re-read; the callback gets the record or none.</summary>
    private void SendPassClaim(string path, JsonData body, bool isMission, Action<RewardResult?>? callBack) =>
        _gateway.Service.Request(path, body, (result, _, reply) =>
        {
            if (result.isSuccess && reply is not null)
            {
                Merge(reply, UserDataSections.PassReward);
                if (isMission) MissionPasses(reply);
                else _manager.Bill.UpdateSeasonPasses(reply);
            }
            callBack?.Invoke(result.isSuccess && reply is not null ? Record(reply, RequestKeys.REWARD_RESULT) : null);
        });
}

using Zell.Common;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// Offer, inventory and invitation requests: the beginner offer's daily gift, the mission offer's level-up
/// and level reward, the passive income's claims and background, the inventory refresh and the invitation
/// rewards. Every request that takes callbacks calls exactly one of them.
/// The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class OfferClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<DataManager> _dataManager = new();
    private readonly Uses<NetworkController> _gateway = new();
    private readonly Uses<ILobbyView> _lobbyView = new();
    private readonly Uses<ISuperRichState> _superRichState = new();

    private readonly NetworkManager _manager;

    internal OfferClient(NetworkManager manager) => _manager = manager;

    /// <summary>
    /// Claims a day's gift of a bought beginner offer. The offers are refreshed from the server before the
    /// caller hears: the callback gets the gift's record, or the failure callback comes when there is none.
    /// </summary>
    public void RequestBeginnerCRMReward(int groupCRMID, int rewardDay, int rewardPackageID, Action<RewardResult>? callback, Action? failureCallback)
    {
        var body = Body((RequestKeys.Offer.GROUP_CRM_ID, groupCRMID), (RequestKeys.REWARD_DAY, rewardDay), (RequestKeys.REWARD_PACKAGE_ID, rewardPackageID));
        _gateway.Service.Request(QzServiceAddress.GAME.url_requestBiginnerCrmReward, body, Handler("NetworkManager, RequestBeginnerCRMReward Failed", reply =>
        {
            Shop?.UpdateBeginnerCrmData(reply);
            Merge(reply, UserDataSections.BeginnerReward);
            var record = Record(reply, RequestKeys.REWARD_RESULT);
            void Finish()
            {
                if (record is not null) callback?.Invoke(record);
                else failureCallback?.Invoke();
            }
            _manager.Lobby.RequestCRMEventInfo(() =>
            {
                _lobbyView.Value?.UpdateBottomSchedule();
                Finish();
            }, Finish);
        }, failureCallback));
    }

    /// <summary>
    /// Spends the mission offer's currency for points. The callback gets the level reward's record (none when the
    /// reply has none); a failed request calls the failure callback, so the offer popup is not left waiting.
    /// </summary>
    public void RequestMissionCRMLevelUp(int groupCRMID, int increaseExp, long cosumeFinance, Action<RewardResult?>? callBack, Action? failureCallback = null)
    {
        var body = Body((RequestKeys.Offer.GROUP_CRM_ID, groupCRMID), (RequestKeys.Offer.INCREASE_EXP, increaseExp), (RequestKeys.Offer.CONSUME_FINANCE, unchecked((int)cosumeFinance)));
        _gateway.Service.Request(QzServiceAddress.SHOP.url_requestMIssionCrmLevelUp, body, Handler("NetworkManager, RequestMissionCRMLevelUp Failed", reply =>
        {
            Merge(reply, UserDataSections.MissionOfferReward);
            _dataManager.Value?.SetBeforeFinanceValue(Zell.WalletType.Item_Proteinshake, Users?.GetFinanceValue(Zell.WalletType.Item_Proteinshake) ?? 0);
            Shop?.UpdateMissionCRMInfo(reply);
            Shop?.UpdateCRMEventInfo(reply);
            callBack?.Invoke(Record(reply, RequestKeys.REWARD_RESULT));
        }, failureCallback));
    }

    public void RequestMissionCRMReward(int groupCRMID, int missionLevel, int rewardPackageID, Action<RewardResult?>? callBack, Action? failureCallback = null)
    {
        var body = Body((RequestKeys.Offer.GROUP_CRM_ID, groupCRMID), (RequestKeys.Offer.REWARD_LEVEL, missionLevel), (RequestKeys.REWARD_PACKAGE_ID, rewardPackageID));
        _gateway.Service.Request(QzServiceAddress.SHOP.url_requestMissionCrmReward, body, Handler("NetworkManager, RequestMissionCRMReward Failed", reply =>
        {
            Merge(reply, UserDataSections.MissionOfferReward);
            Shop?.UpdateMissionCRMInfo(reply);
            callBack?.Invoke(Record(reply, RequestKeys.REWARD_RESULT));
        }, failureCallback));
    }

    public void RequestSuperRichNormalReward(Action<RewardResult>? callback, Action? failureCallback) =>
        SendSuperRich(QzServiceAddress.url_requestSuperRichNormalReward, "NetworkManager, RequestSuperRichNormalReward Failed", callback, failureCallback);

    public void RequestSuperRichQuickReward(Action<RewardResult>? callback, Action? failureCallback) =>
        SendSuperRich(QzServiceAddress.url_requestSuperRichQuickReward, "NetworkManager, RequestSuperRichQuickReward Failed", callback, failureCallback);

    private void SendSuperRich(string path, string failureLog, Action<RewardResult>? callback, Action? failureCallback) =>
        _gateway.Service.Request(path, NewBody(), Handler(failureLog, reply =>
        {
            Merge(reply, UserDataSections.SuperRichReward);
            _superRichState.Value?.UpdateSuperRichData(reply);
            if (Record(reply, RequestKeys.REWARD_RESULT) is { } record) callback?.Invoke(record);
            else failureCallback?.Invoke();
        }, failureCallback));

    public void RequestChangeSuperRichBackGround(int ID, Action? callback, Action? failureCallback) =>
        _gateway.Service.Request(QzServiceAddress.url_requestChangeSuperRichBackGround, Body((RequestKeys.SuperRich.SUPERRICH_DATA_ID, ID)),
            Handler("NetworkManager, RequestChangeSuperRichBackGround Failed", reply =>
            {
                _superRichState.Value?.UpdateSuperRichData(reply);
                callback?.Invoke();
            }, failureCallback));

    /// <summary>Refreshes the inventories (profile, characters, stickers, gloves, sub-skills, costumes, consumables).</summary>
    public void RequestInventoryInfo(Action? callback, Action? failureCallback) =>
        SendMerging(QzServiceAddress.GAME.url_requestInventoryInfo, NewBody(), UserDataSections.InventoryInfo, "NetworkManager, RequestInventoryInfo Failed", callback, failureCallback);

    /// <summary>
    /// Claims the invitation reward of a level, then refreshes the inventories; the callback gets the record once,
    /// after the refresh (also when the refresh fails, since the reward is granted either way).
    /// </summary>
    public void RequestInviteFriendRewardInfo(int level, Action<RewardResult>? callback, Action? failureCallback) =>
        _gateway.Service.Request(QzServiceAddress.GAME.url_requestInviteFriendRewardInfo, Body((RequestKeys.Offer.REWARD_LEVEL, level)),
            Handler("NetworkManager, RequestInviteFriendRewardInfo Failed", reply =>
            {
                Merge(reply, eUSERDATATYPE.INVITE_FRIEND_REWARD_LIST);
                if (Record(reply, RequestKeys.REWARD_RESULT) is not { } record)
                {
                    failureCallback?.Invoke();
                    return;
                }
                RequestInventoryInfo(() => callback?.Invoke(record), () => callback?.Invoke(record));
            }, failureCallback));
}

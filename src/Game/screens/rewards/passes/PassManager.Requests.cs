using Tessel.Screens.Rewards.Reveal;
using Zell.Pass;
using Zell.SeasonPass;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// The pass requests with the loading cover and the reveal of what a claim gave. The mission claims call the
/// caller back before the cover goes and the rewards show; the season claims after. Every completion runs on a
/// refusal too (with no record), so no screen waits on a refused claim.
/// </summary>
public sealed partial class PassManager
{
    /// <summary>
    /// A state update may have moved a mission pass (trophies, costumes, stickers): the passes are asked for again,
    /// so their red dots in the lobby are fresh. The question joins the end of the one-at-a-time queue, behind the
    /// update's own reply and what was queued before it; while one is still unanswered no second is queued (its
    /// answer reads the server's state after every request ahead of it). A pass still locked has no dots to keep
    /// fresh and asks nothing; the screen asks when it opens.
    /// </summary>
    void IMissionPassState.RequestMissionPassInfo()
    {
        _missionPassesStale = true;
        if (_missionPassRequestPending || !IsMissionPassUnlocked() || _net.Live is not { } network || !NetworkController.IsSessionAlive()) return;
        _missionPassRequestPending = true;
        network.RequestMissionPassInfo(list =>
        {
            _missionPassRequestPending = false;
            _userMissionPassDataList = list;
            _missionPassesStale = false;
        }, () => _missionPassRequestPending = false);
    }

    /// <summary>The mission pass's unlock: its row exists and the best trophy score reaches it.</summary>
    private bool IsMissionPassUnlocked() =>
        _unlocks.Value.GetContentUnlockData(Zell.Game.ContentUnlockType.MissionPass) is { } row
        && (_user.Value?.BestTrophyScore ?? 0) >= row.TargetTrophyScore;

    /// <summary>A state update has come since the mission passes last arrived.</summary>
    public bool MissionPassesStale => _missionPassesStale;

    /// <summary>The mission passes; <paramref name="failureCallback"/> runs when the request is refused.</summary>
    public void RequestMissionPassInfo(Action? callBack, Action? failureCallback = null)
    {
        if (_net.Live is not { } network)
        {
            failureCallback?.Invoke();
            return;
        }
        network.RequestMissionPassInfo(list =>
        {
            _userMissionPassDataList = list;
            _missionPassesStale = false;
            callBack?.Invoke();
        }, failureCallback);
    }

    public void RequestMissionPassReward(MissionGroupData? row, bool isFreeReward, Action? callBack)
    {
        if (row is null || _net.Live is not { } network) return;
        int tab = GetMissionPassTabID(row.MissionGroupID);
        int rewardID = isFreeReward ? row.FreeRewardID : row.PurchaseRewardID;
        _ui.Live?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        network.RequestMissionPassReward(tab, row.MissionGroupID, row.Level, rewardID, isFreeReward, result =>
        {
            callBack?.Invoke();
            _ui.Live?.HideLoadingPopup();
            var rows = _rewards.Value.GetRewardDataList(rewardID);
            if (result is not null && rows is not null) _ui.Live?.ShowGetRewardPopupsAtUIManager(rows, result, null);
        });
    }

    public void RequestMissionPassAllReward(int tabID, int groupID, Action? callBack)
    {
        if (_net.Live is not { } network) return;
        _ui.Live?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        network.RequestMissionPassAllReward(tabID, groupID, result =>
        {
            callBack?.Invoke();
            _ui.Live?.HideLoadingPopup();
            if (result is not null) _ui.Live?.ShowGetRewardPopupsAtUIManager(_rewards.Value.GetRewardRows(result.RewardPackageIDList), result, null);
        });
    }

    /// <summary>The season passes of every type; the callback runs after a refusal too.</summary>
    public void RequestSeasonPassData(SeasonPassType type, Action? callBack)
    {
        if (_net.Live is not { } network)
        {
            callBack?.Invoke();
            return;
        }
        network.RequestSeasonPassInfo((int)type, list =>
        {
            SetSeasonPassData(list);
            callBack?.Invoke();
        });
    }

    public void RequestSeasonPassRewardReceive(SeasonPassType type, int webID, int groupID, int level, int rewardID, bool isFreeItem, Action? callBack) =>
        _net.Live?.RequestSeasonPassReward((int)type, webID, groupID, level, rewardID, isFreeItem, result => AfterSeasonClaim(result, callBack));

    public void RequestSeasonPassRewardAllReceive(SeasonPassType type, int webID, int groupID, Action? callBack) =>
        _net.Live?.RequestSeasonPassAllReward((int)type, webID, groupID, result => AfterSeasonClaim(result, callBack));

    private void AfterSeasonClaim(RewardResult? result, Action? callBack)
    {
        _ui.Live?.HideLoadingPopup();
        if (result is not null) _ui.Live?.ShowGetRewardPopupsAtUIManager(_rewards.Value.GetRewardRows(result.RewardPackageIDList), result, null);
        callBack?.Invoke();
    }
}

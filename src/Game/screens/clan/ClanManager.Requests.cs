using Tarnwick.Networking;

namespace Tessel.Screens.Clan;

/// <summary>
/// The clan requests: each sends one game-server request, stores what the reply carries, recomputes the clan
/// red dots and calls the screen back. A failed request has already shown the request layer's error dialog;
/// nothing changes here, and the callback comes only where a request answers always. Screens that must restore
/// themselves after a failure (a busy button, a loading cover) pass a failure callback.
/// </summary>
public sealed partial class ClanManager
{
    private NetworkManager? Net => _net.Live;

    /// <summary>The full refresh of the player's clan state, strictly in the order the chat model needs.</summary>
    public void RefreshClanData(Action<ClanProfile?, List<ClanMemberInfo>?, List<ClanChat>?, List<ClanJoinRequest>?, string>? callback, Action? failure = null)
    {
        if (Net is not { } net)
        {
            failure?.Invoke();
            return;
        }
        net.RequestMyClanInfo((info, members, chat, joins, dailies, helps, gloves, askCount, askReset, donateCount, donateReset, me, rerolls, schedule, statuses, kicked) =>
        {
            if (!IsAlive) return;
            ClanDailyRewardAskCount = askCount;
            ClanDailyRewardAskResetTime = askReset;
            ClanGloveDonateCount = donateCount;
            ClanGloveDonateResetTime = donateReset;
            UserClanInfo = info;
            MyClanMemberInfo = me;
            ClanMemeberList = members;
            ClanDailyRewardHelpList = helps;
            SetClanJoinMessage(joins);
            SetClanChat(chat);
            SetGloveDonateList(gloves);
            SetClanDailyRewardViewModel(dailies, ClanDailyRewardHelpList);
            SetClanChatList();
            MyClanEventSchedule = schedule;
            DailyRewardRerollCount = rerolls;
            MyClanEventStatusList = statuses;
            UpdateMissionMark();
            SortEventStatuses();
            callback?.Invoke(info, members, chat, joins, kicked ?? string.Empty);
        }, (takeCount, takeReset) =>
        {
            // last: the donations built above used the take count held before this refresh
            if (!IsAlive) return;
            GloveDonateTakeCount = takeCount;
            GloveDonateTakeResetTime = takeReset;
        }, failure);
    }

    public void RequestSearchClanList(Action<List<ClanProfile>?, bool>? callback)
    {
        if (Net is not { } net)
        {
            callback?.Invoke(null, false);
            return;
        }
        net.RequestRecommendClanInfoList((result, list) => callback?.Invoke(list, result.isSuccess));
    }

    public void RequestCreateClan(int logo, string clanName, string clanIntro, string clanLocation, bool clanAutoApproval, int clanJoinScore, Action<ClanProfile?>? callback, Action? failure = null) =>
        Net?.RequestCreateClan(new ClanSettings(logo, clanName, clanIntro, clanLocation, clanAutoApproval, clanJoinScore), (info, schedule, statuses) =>
        {
            UserClanInfo = info;
            MyClanEventSchedule = schedule;
            MyClanEventStatusList = statuses;
            callback?.Invoke(info);
        }, failure);

    public void RequestClanJoinMessage(long clanIdx, Action<ResponseData>? callback) => Net?.RequestClanJoinMessage(clanIdx, result => callback?.Invoke(result));

    /// <summary>The clan of that name as a one-clan list; none when the server found none (also after a failure).</summary>
    public void RequestClanSearch(string clanName, Action<List<ClanProfile>?>? callback)
    {
        if (Net is not { } net)
        {
            callback?.Invoke(null);
            return;
        }
        net.RequestSearchClanByName(clanName, (_, info) => callback?.Invoke(info is null ? null : [info]));
    }

    /// <summary>Any clan's record and members; the members replace the member list, whichever clan was asked about.</summary>
    public void RequestClanInfo(long clanIndex, Action<ClanProfile?, List<ClanMemberInfo>?>? callback, Action? failure = null) =>
        Net?.RequestClanInfo(clanIndex, (info, members) =>
        {
            ClanMemeberList = members;
            callback?.Invoke(info, ClanMemeberList);
        }, failure);

    public void RequestClanLeave(Action? callback) => Net?.RequestClanLeave(callback);

    /// <summary>The chat poll: the message list and whether it succeeded; a failure only re-merges.</summary>
    public void RequestClanChat(Action<List<ClanChatViewModel>, bool>? callback)
    {
        if (Net is not { } net)
        {
            callback?.Invoke(MessageList, false);
            return;
        }
        net.RequestClanChat((result, lists) =>
        {
            if (!IsAlive) return;
            if (result.isSuccess) RebuildChat(lists);
            else SetClanChatList();
            callback?.Invoke(MessageList, result.isSuccess);
        });
    }

    public void RequestSendClanChat(int clanChatType, string message,
        Action<List<ClanChatViewModel>, List<ClanJoinRequest>?, List<ClanDailyReward>?, List<ClanGloveDonation>?>? callback, Action? failure = null) =>
        Net?.RequestSendClanMessage(clanChatType, message, lists =>
        {
            RebuildChat(lists);
            callback?.Invoke(MessageList, lists.JoinRequests, lists.DailyRewards, lists.GloveDonations);
        }, failure);

    public void RequestClanJoinApproval(long joinRequestMemberIndex, Action? callback) =>
        Net?.RequestApporvalClanJoin(joinRequestMemberIndex, lists =>
        {
            RebuildChat(lists);
            callback?.Invoke();
        });

    public void RequestClanJoinReject(long joinRequestMemberIndex, Action? callback) =>
        Net?.RequestClanJoinReject(joinRequestMemberIndex, lists =>
        {
            RebuildChat(lists);
            callback?.Invoke();
        });

    public void RequestClanNotice(string clanNotice, Action? callback) =>
        Net?.RequestClanNotice(clanNotice, info =>
        {
            UserClanInfo = info;
            callback?.Invoke();
        });

    /// <summary>Joins a clan that approves automatically; the callback comes only when the server let the player in.</summary>
    public void RequestClanApprovalJoin(long clanIndex, Action? callback) =>
        Net?.RequestClanJoin(clanIndex, (info, members) =>
        {
            if (info is null) return;
            UserClanInfo = info;
            ClanMemeberList = members;
            callback?.Invoke();
        });

    public void RequestClanGloveDonate(int gloveID, Action<List<ClanGloveDonation>?>? callback) =>
        Net?.RequestClanGloveDonate(gloveID, (lists, count, reset) =>
        {
            RebuildChat(lists);
            ClanGloveDonateCount = count;
            ClanGloveDonateResetTime = reset;
            callback?.Invoke(lists.GloveDonations);
        });

    public void RequestClanDailyReward(int rewardID, Action? callback) =>
        Net?.RequestClanDailyRewardAsk(rewardID, (lists, askCount, rerolls, reset) =>
        {
            ClanDailyRewardAskResetTime = reset;
            DailyRewardRerollCount = rerolls;
            ClanDailyRewardAskCount = askCount;
            RebuildChat(lists);
            callback?.Invoke();
        });

    public void RequestClanInfoModify(int clanLogo, string clanName, string clanNotice, string clanLocation, bool autoApproval, int joinScroe, Action<ClanProfile?>? callback, Action? failure = null) =>
        Net?.RequestClanInfoModify(new ClanSettings(clanLogo, clanName, clanNotice, clanLocation, autoApproval, joinScroe), info =>
        {
            UserClanInfo = info;
            callback?.Invoke(info);
        }, failure);

    public void RequestClanMemberKick(long joinRequestMemberIndex, Action<ClanProfile?, List<ClanMemberInfo>?>? callback) =>
        Net?.RequestClanMemberKick(joinRequestMemberIndex, (info, members, lists) =>
        {
            UserClanInfo = info;
            ClanMemeberList = members;
            RebuildChat(lists);
            callback?.Invoke(UserClanInfo, ClanMemeberList);
        });

    public void RequestClanGloveDonateTake(long gloveIndex, Action<ResponseData>? callback) =>
        Net?.RequestClanGloveTake(gloveIndex, (result, lists, takeCount, takeReset) =>
        {
            if (result.isSuccess)
            {
                RebuildChat(lists);
                GloveDonateTakeCount = takeCount;
                GloveDonateTakeResetTime = takeReset;
            }
            callback?.Invoke(result);
        });

    public void RequestClanDailyRewardHelp(long dailyRewardIndex, Action<ResponseData>? callback) =>
        Net?.RequestClanDailyRewardHelp(dailyRewardIndex, (result, lists, helps) =>
        {
            if (result.isSuccess)
            {
                ClanDailyRewardHelpList = helps;
                RebuildChat(lists);
            }
            callback?.Invoke(result);
        });

    public void RequestClanDailyRewardTake(long dailyRewardIndex, Action<ResponseData>? callback) =>
        Net?.RequestClanDailyRewardTake(dailyRewardIndex, (result, lists, askCount, askReset) =>
        {
            if (result.isSuccess)
            {
                ClanDailyRewardAskResetTime = askReset;
                ClanDailyRewardAskCount = askCount;
                RebuildChat(lists);
            }
            callback?.Invoke(result);
        });

    /// <summary>Spends a redraw of the daily-reward choice; the callback gets the new redraw count, the failure callback the refusal.</summary>
    public void RequestDailyRewardReroll(int currentRerollCount, Action<int>? callback, Action? failure = null) =>
        Net?.RequestDailyRewardReroll(currentRerollCount, (askCount, rerolls, reset) =>
        {
            ClanDailyRewardAskResetTime = reset;
            DailyRewardRerollCount = rerolls;
            ClanDailyRewardAskCount = askCount;
            callback?.Invoke(rerolls);
        }, failure);

    /// <summary>Claims a clan-event step; the callback comes when the reply held the members' progress.</summary>
    public void RequestClanEventReward(int takeRewardScore, Action? callback, Action? failure) =>
        Net?.RequestClanEventReward(takeRewardScore, statuses =>
        {
            if (statuses is null) return;
            MyClanEventStatusList = statuses;
            SortEventStatuses();
            UpdateMissionMark();
            callback?.Invoke();
        }, failure);

    public void RequestResetKickIndex(Action? callback) => Net?.RequestResetKickClanIndex(callback);

    /// <summary>Clears the daily-reward red dot after the player took the reward.</summary>
    public void ClearDailyRewardMark() =>
        _marks.Value?.RemoveKey(eIconType.Clan, [NotificationKeys.FORMAT_CLAN_DAILY_REWARD_CAN_TAKE]);
}

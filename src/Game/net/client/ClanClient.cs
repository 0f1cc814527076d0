using Tarnwick.Networking;
using Zell.Common;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>The four clan lists of a clan reply, in the order they are read and handed on.</summary>
public readonly record struct ClanLists(List<ClanChat>? Chat, List<ClanJoinRequest>? JoinRequests, List<ClanDailyReward>? DailyRewards, List<ClanGloveDonation>? GloveDonations);

/// <summary>A clan's settings as the create and modify requests send them.</summary>
public readonly record struct ClanSettings(int Logo, string Name, string Introduction, string Location, bool AutoApproval, int JoinTrophy);

/// <summary>
/// Clan requests. The client keeps no clan state of its own beyond what the clan manager stores from these
/// callbacks; the player's own clan and the last member list also go to the clan state (<see cref="IClanState"/>).
/// Requests that the server answers with the result hand it on (the reply's outcome) and read what a failed
/// reply lacks as none, 0 and the minimum date; the others call back on success and the failure callback otherwise.
/// The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class ClanClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<IClanState> _clanState = new();
    private readonly Uses<NetworkController> _gateway = new();

    private readonly NetworkManager _manager;

    internal ClanClient(NetworkManager manager) => _manager = manager;

    private IClanState? ClanState => _clanState.Value;

    // ---- reading a clan reply ----

    private static T? Section<T>(JsonData? reply, string key) where T : class => reply.ContainsKey(key) ? ReadRecord<T>(reply![key], key) : null;

    private static int Count(JsonData? reply, string key) =>
        reply.ContainsKey(key) && reply![key] is { } v && (v.IsInt || v.IsLong) && (long)v is >= int.MinValue and <= int.MaxValue ? (int)(long)v : 0;

    private static DateTime Date(JsonData? reply, string key) =>
        reply.ContainsKey(key) && reply![key] is { } v && (v.IsInt || v.IsLong) && (long)v is >= 0 and <= 3155378975999999999 ? new DateTime((long)v, DateTimeKind.Utc) : DateTime.MinValue;

    private static ClanLists Lists(JsonData? reply) => new(Section<List<ClanChat>>(reply, RequestKeys.Clan.CLAN_CHAT_LIST), Section<List<ClanJoinRequest>>(reply, RequestKeys.Clan.CLAN_JOIN_REQUEST_LIST),
        Section<List<ClanDailyReward>>(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_LIST), Section<List<ClanGloveDonation>>(reply, RequestKeys.Clan.CLAN_GLOVE_DONATE_LIST));

    private static string KickClanName(JsonData? reply) =>
        reply.ContainsKey(RequestKeys.Clan.KICK_CLAN_NAME) && reply![RequestKeys.Clan.KICK_CLAN_NAME] is { IsString: true } v ? (string)v : string.Empty;

    private static JsonData Settings(ClanSettings s)
    {
        var body = NewBody();
        body[RequestKeys.Clan.CLAN_LOGO] = s.Logo;
        body[RequestKeys.Clan.CLAN_NAME] = s.Name;
        body[RequestKeys.Clan.CLAN_INTRODUCTION] = s.Introduction;
        body[RequestKeys.Clan.CLAN_LOCATION] = s.Location;
        body[RequestKeys.Clan.AUTO_APPROVAL] = s.AutoApproval ? "True" : "False";
        body[RequestKeys.Clan.CLAN_JOIN_TROPHY] = s.JoinTrophy;
        return body;
    }

    private static JsonData Index(string key, long value)
    {
        var body = NewBody();
        body[key] = value;
        return body;
    }

    /// <summary>A clan request that answers on success only (and the failure callback otherwise), silently as the clan family is.</summary>
    private void SendClan(string path, JsonData body, Action<JsonData> onSuccess, Action? failureCallback) =>
        _gateway.Service.Request(path, body, (result, _, reply) =>
        {
            if (result.isSuccess && reply is not null) onSuccess(reply);
            else failureCallback?.Invoke();
        });

    /// <summary>A clan request that always answers: the outcome and the reply (none when there was no reply).</summary>
    private void SendClanAlways(string path, JsonData body, Action<ResponseData, JsonData?> onAnswer) =>
        _gateway.Service.Request(path, body, (result, _, reply) => onAnswer(result, result.isSuccess ? reply : null));

    // ---- the player's own clan ----

    /// <summary>
    /// The player's clan with everything the clan screens show; the first callback gets sixteen values, the
    /// second the glove-take count and its reset date.
    /// </summary>
    public void RequestMyClanInfo(
        Action<ClanProfile?, List<ClanMemberInfo>?, List<ClanChat>?, List<ClanJoinRequest>?, List<ClanDailyReward>?, List<long>?, List<ClanGloveDonation>?,
            int, DateTime, int, DateTime, ClanMemberInfo?, int, ClanEventSchedule?, List<ClanMemberEventStatus>?, string>? callback,
        Action<int, DateTime>? takeCallback, Action? failureCallback = null) =>
        SendClan(QzServiceAddress.CLAN.url_requestMyClanInfo, NewBody(), reply =>
        {
            var info = Section<ClanProfile>(reply, RequestKeys.Clan.CLAN_INFO);
            var members = Section<List<ClanMemberInfo>>(reply, RequestKeys.Clan.CLAN_MEMBER_LIST);
            var lists = Lists(reply);
            if (ClanState is { } state)
            {
                state.UserClanInfo = info;
                state.ClanMemeberList = members;
            }
            callback?.Invoke(info, members, lists.Chat, lists.JoinRequests, lists.DailyRewards, Section<List<long>>(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_HELP_LIST),
                lists.GloveDonations, Count(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_ASK_COUNT), Date(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_ASK_RESET_DATE),
                Count(reply, RequestKeys.Clan.CLAN_GLOVE_DONATE_COUNT), Date(reply, RequestKeys.Clan.CLAN_GLOVE_DONATE_RESET_DATE), Section<ClanMemberInfo>(reply, RequestKeys.Clan.MY_CLAN_MEMBER_INFO),
                Count(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_REROLL_COUNT), Section<ClanEventSchedule>(reply, RequestKeys.Clan.CLAN_EVENT_SCHEDULE),
                Section<List<ClanMemberEventStatus>>(reply, RequestKeys.Clan.CLAN_MEMBER_EVENT_STATUS_LIST), KickClanName(reply));
            takeCallback?.Invoke(Count(reply, RequestKeys.Clan.CLAN_GLOVE_DONATE_TAKE_COUNT), Date(reply, RequestKeys.Clan.CLAN_GLOVE_DONATE_TAKE_RESET_DATE));
        }, failureCallback);

    public void RequestClanInfo(long clanIdx, Action<ClanProfile?, List<ClanMemberInfo>?>? callback, Action? failureCallback = null) =>
        SendClan(QzServiceAddress.CLAN.url_requestClanInfo, Index(RequestKeys.Clan.CLAN_IDX, clanIdx), reply =>
            callback?.Invoke(Section<ClanProfile>(reply, RequestKeys.Clan.CLAN_INFO), Section<List<ClanMemberInfo>>(reply, RequestKeys.Clan.CLAN_MEMBER_LIST)), failureCallback);

    /// <summary>Founds a clan for gold; the callback gets the clan, its event and the members' event progress.</summary>
    public void RequestCreateClan(ClanSettings settings, Action<ClanProfile?, ClanEventSchedule?, List<ClanMemberEventStatus>?>? callback, Action? failureCallback = null) =>
        SendClan(QzServiceAddress.CLAN.url_requestCreateClan, Settings(settings), reply =>
        {
            var info = Section<ClanProfile>(reply, RequestKeys.Clan.CLAN_INFO);
            var schedule = Section<ClanEventSchedule>(reply, RequestKeys.Clan.CLAN_EVENT_SCHEDULE);
            var statuses = Section<List<ClanMemberEventStatus>>(reply, RequestKeys.Clan.CLAN_MEMBER_EVENT_STATUS_LIST);
            Merge(reply, eUSERDATATYPE.WALLET_DATA);
            if (ClanState is { } state) state.UserClanInfo = info;
            callback?.Invoke(info, schedule, statuses);
        }, failureCallback);

    /// <summary>The clan's lists; the callback also comes after a failure, with its outcome and no lists.</summary>
    public void RequestClanChat(Action<ResponseData, ClanLists>? callback) =>
        SendClanAlways(QzServiceAddress.CLAN.url_requestClanChat, NewBody(), (result, reply) => callback?.Invoke(result, Lists(reply)));

    public void RequestApporvalClanJoin(long joinMemberIdx, Action<ClanLists>? callback, Action? failureCallback = null) =>
        SendClan(QzServiceAddress.CLAN.url_requestApporvalClanJoin, Index(RequestKeys.Clan.JOIN_MEMBER_IDX, joinMemberIdx), reply => callback?.Invoke(Lists(reply)), failureCallback);

    public void RequestClanJoinReject(long joinMemberIdx, Action<ClanLists>? callback, Action? failureCallback = null) =>
        SendClan(QzServiceAddress.CLAN.url_requestRejectClanJoin, Index(RequestKeys.Clan.JOIN_MEMBER_IDX, joinMemberIdx), reply => callback?.Invoke(Lists(reply)), failureCallback);

    public void RequestSendClanMessage(int chatType, string chatMessage, Action<ClanLists>? callback, Action? failureCallback = null)
    {
        var body = Body((RequestKeys.Clan.CHAT_TYPE, chatType));
        body[RequestKeys.Clan.CHAT_MESSAGE] = chatMessage;
        SendClan(QzServiceAddress.CLAN.url_requestSendClanChat, body, reply => callback?.Invoke(Lists(reply)), failureCallback);
    }

    public void RequestClanLeave(Action? callback, Action? failureCallback = null) =>
        SendClan(QzServiceAddress.CLAN.url_requestClanLeave, NewBody(), _ =>
        {
            if (ClanState is { } state)
            {
                state.UserClanInfo = null;
                state.ClanMemeberList = null;
            }
            callback?.Invoke();
        }, failureCallback);

    public void RequestClanMemberKick(long targetMemberIdx, Action<ClanProfile?, List<ClanMemberInfo>?, ClanLists>? callback, Action? failureCallback = null) =>
        SendClan(QzServiceAddress.CLAN.url_requestClanMemberKick, Index(RequestKeys.Clan.TARGET_MEMBER_IDX, targetMemberIdx), reply =>
        {
            var info = Section<ClanProfile>(reply, RequestKeys.Clan.CLAN_INFO);
            var members = Section<List<ClanMemberInfo>>(reply, RequestKeys.Clan.CLAN_MEMBER_LIST);
            if (ClanState is { } state) state.ClanMemeberList = members;
            callback?.Invoke(info, members, Lists(reply));
        }, failureCallback);

    public void RequestClanInfoModify(ClanSettings settings, Action<ClanProfile?>? callback, Action? failureCallback = null) =>
        SendClan(QzServiceAddress.CLAN.url_requestClanInfoModify, Settings(settings), reply =>
        {
            var info = Section<ClanProfile>(reply, RequestKeys.Clan.CLAN_INFO);
            Merge(reply, eUSERDATATYPE.WALLET_DATA);
            callback?.Invoke(info);
        }, failureCallback);

    public void RequestClanNotice(string notice, Action<ClanProfile?>? callback, Action? failureCallback = null)
    {
        var body = NewBody();
        body[RequestKeys.Clan.CLAN_NOTICE] = notice;
        SendClan(QzServiceAddress.CLAN.url_requestClanNotice, body, reply => callback?.Invoke(Section<ClanProfile>(reply, RequestKeys.Clan.CLAN_INFO)), failureCallback);
    }

    /// <summary>Sends nothing: no screen hands the clan on; the master's leaving does.</summary>
    public void RequestTransferClanMaster()
    {
    }

    // ---- finding and joining a clan ----

    public void RequestRecommendClanInfoList(Action<ResponseData, List<ClanProfile>?>? callback) =>
        SendClanAlways(QzServiceAddress.CLAN.url_requestRecommendClanInfo, NewBody(), (result, reply) =>
            callback?.Invoke(result, Section<List<ClanProfile>>(reply, RequestKeys.Clan.RECOMMEND_CLAN_LIST)));

    /// <summary>Joins a clan that approves automatically; the callback also comes after a refusal, with no clan.</summary>
    public void RequestClanJoin(long clanIdx, Action<ClanProfile?, List<ClanMemberInfo>?>? callback) =>
        SendClanAlways(QzServiceAddress.CLAN.url_requestClanJoin, Index(RequestKeys.Clan.CLAN_IDX, clanIdx), (_, reply) =>
        {
            var info = Section<ClanProfile>(reply, RequestKeys.Clan.CLAN_INFO);
            var members = Section<List<ClanMemberInfo>>(reply, RequestKeys.Clan.CLAN_MEMBER_LIST);
            if (info is not null && ClanState is { } state)
            {
                state.UserClanInfo = info;
                state.ClanMemeberList = members;
            }
            callback?.Invoke(info, members);
        });

    public void RequestClanJoinMessage(long clanIdx, Action<ResponseData>? callback) =>
        SendClanAlways(QzServiceAddress.CLAN.url_requestClanJoinMessage, Index(RequestKeys.Clan.CLAN_IDX, clanIdx), (result, _) => callback?.Invoke(result));

    public void RequestSearchClanByName(string clanName, Action<ResponseData, ClanProfile?>? callback)
    {
        var body = NewBody();
        body[RequestKeys.Clan.CLAN_NAME] = clanName;
        SendClanAlways(QzServiceAddress.CLAN.url_requestSearchClanByName, body, (result, reply) => callback?.Invoke(result, Section<ClanProfile>(reply, RequestKeys.Clan.CLAN_INFO)));
    }

    // ---- daily rewards and glove donations ----

    /// <summary>Asks clan-mates for the chosen daily reward; the callback gets the lists, the ask count, the reroll count and the ask's reset date.</summary>
    public void RequestClanDailyRewardAsk(int rewardID, Action<ClanLists, int, int, DateTime>? callback, Action? failureCallback = null) =>
        SendClan(QzServiceAddress.CLAN.url_requestDailyRewardAsk, Body((RequestKeys.REWARD_ID, rewardID)), reply =>
            callback?.Invoke(Lists(reply), Count(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_ASK_COUNT), Count(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_REROLL_COUNT),
                Date(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_ASK_RESET_DATE)), failureCallback);

    public void RequestClanDailyRewardHelp(long clanDailyRewardIdx, Action<ResponseData, ClanLists, List<long>?>? callback) =>
        SendClanAlways(QzServiceAddress.CLAN.url_requestDailyRewardHelp, Index(RequestKeys.Clan.CLAN_DAILY_REWARD_IDX, clanDailyRewardIdx), (result, reply) =>
            callback?.Invoke(result, Lists(reply), Section<List<long>>(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_HELP_LIST)));

    public void RequestClanDailyRewardTake(long clanDailyRewardIdx, Action<ResponseData, ClanLists, int, DateTime>? callback) =>
        SendClanAlways(QzServiceAddress.CLAN.url_requestDailyRewardTake, Index(RequestKeys.Clan.CLAN_DAILY_REWARD_IDX, clanDailyRewardIdx), (result, reply) =>
        {
            var lists = Lists(reply);
            int count = Count(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_ASK_COUNT);
            var reset = Date(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_ASK_RESET_DATE);
            if (reply is not null) Merge(reply, UserDataSections.ClanDailyRewardTake);
            callback?.Invoke(result, lists, count, reset);
        });

    public void RequestClanGloveDonate(int gloveID, Action<ClanLists, int, DateTime>? callback, Action? failureCallback = null) =>
        SendClan(QzServiceAddress.CLAN.url_requestClanGloveDonate, Body((RequestKeys.GLOVE_ID, gloveID)), reply =>
        {
            var lists = Lists(reply);
            int count = Count(reply, RequestKeys.Clan.CLAN_GLOVE_DONATE_COUNT);
            var reset = Date(reply, RequestKeys.Clan.CLAN_GLOVE_DONATE_RESET_DATE);
            Merge(reply, eUSERDATATYPE.GLOVE_LIST);
            callback?.Invoke(lists, count, reset);
        }, failureCallback);

    public void RequestClanGloveTake(long clanGloveDonateIdx, Action<ResponseData, ClanLists, int, DateTime>? callback) =>
        SendClanAlways(QzServiceAddress.CLAN.url_requestClanGloveDonateTake, Index(RequestKeys.Clan.CLAN_GLOVE_DONATE_IDX, clanGloveDonateIdx), (result, reply) =>
        {
            if (reply is not null) Merge(reply, eUSERDATATYPE.GLOVE_LIST);
            callback?.Invoke(result, Lists(reply), Count(reply, RequestKeys.Clan.CLAN_GLOVE_DONATE_TAKE_COUNT), Date(reply, RequestKeys.Clan.CLAN_GLOVE_DONATE_TAKE_RESET_DATE));
        });

    /// <summary>Spends a reroll of the daily reward (the popup passes 1); the callback gets the ask count, the server's reroll count and the reset date.</summary>
    public void RequestDailyRewardReroll(int rerollCount, Action<int, int, DateTime>? callback, Action? failureCallback = null) =>
        SendClan(QzServiceAddress.CLAN.url_requestDailyRewardRerollCountIncrease, Body((RequestKeys.Clan.CLAN_DAILY_REWARD_REROLL_COUNT, rerollCount)), reply =>
            callback?.Invoke(Count(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_ASK_COUNT), Count(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_REROLL_COUNT), Date(reply, RequestKeys.Clan.CLAN_DAILY_REWARD_ASK_RESET_DATE)),
            failureCallback);

    // ---- clan event ----

    /// <summary>Takes a reached step of the clan event; its record goes to the buffer and the callback gets the members' progress.</summary>
    public void RequestClanEventReward(int score, Action<List<ClanMemberEventStatus>?>? callback, Action? failureCallback) =>
        SendClan(QzServiceAddress.CLAN.url_requestClanEventReward, Body((RequestKeys.SCORE, score)), reply =>
        {
            Merge(reply, UserDataSections.ClanEventReward);
            _manager.EnqueueRewardResult(reply, RequestKeys.REWARD_RESULT);
            callback?.Invoke(Section<List<ClanMemberEventStatus>>(reply, RequestKeys.Clan.CLAN_MEMBER_EVENT_STATUS_LIST));
        }, failureCallback);

    public void RequestResetKickClanIndex(Action? callback, Action? failureCallback = null) =>
        SendClan(QzServiceAddress.CLAN.url_requestResetKickClanIdx, NewBody(), _ => callback?.Invoke(), failureCallback);
}

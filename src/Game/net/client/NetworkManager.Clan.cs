/*
 * Gives game code the clan calls on the manager and hands them to the clan client, which builds
 * the requests and reads the replies. Results come back only through the callbacks, as the methods
 * return nothing. Two callback styles occur: some calls take a separate failure callback, while
 * others pass a ResponseData to the one callback, which has to check it before using the rest.
 */
using Tarnwick.Networking;

namespace Tessel.Net.Client;

/// <summary>The manager's clan calls, forwarded to its <see cref="ClanClient"/>.</summary>
public partial class NetworkManager
{
    /// <summary>
    /// The callback takes sixteen values, the most an Action can carry, so one more would need a
    /// record or a delegate of its own. They are matched by position: two int and DateTime pairs
    /// follow each other, and swapping them still compiles.
    /// </summary>
    public void RequestMyClanInfo(
        Action<ClanProfile?, List<ClanMemberInfo>?, List<ClanChat>?, List<ClanJoinRequest>?, List<ClanDailyReward>?, List<long>?, List<ClanGloveDonation>?,
            int, DateTime, int, DateTime, ClanMemberInfo?, int, ClanEventSchedule?, List<ClanMemberEventStatus>?, string>? callback,
        Action<int, DateTime>? takeCallback, Action? failureCallback = null) =>
        Clan.RequestMyClanInfo(callback, takeCallback, failureCallback);

    public void RequestClanInfo(long clanIdx, Action<ClanProfile?, List<ClanMemberInfo>?>? callback, Action? failureCallback = null) =>
        Clan.RequestClanInfo(clanIdx, callback, failureCallback);

    /// <summary>
    /// Takes the same ClanSettings as RequestClanInfoModify, but hands back the event schedule and
    /// member statuses besides the profile. Each of the three may be null.
    /// </summary>
    public void RequestCreateClan(ClanSettings settings, Action<ClanProfile?, ClanEventSchedule?, List<ClanMemberEventStatus>?>? callback, Action? failureCallback = null) =>
        Clan.RequestCreateClan(settings, callback, failureCallback);

    /// <summary>
    /// Has no failure callback; the ResponseData tells the handler how the request went.
    /// </summary>
    public void RequestClanChat(Action<ResponseData, ClanLists>? callback) =>
        Clan.RequestClanChat(callback);

    public void RequestApporvalClanJoin(long joinMemberIdx, Action<ClanLists>? callback, Action? failureCallback = null) =>
        Clan.RequestApporvalClanJoin(joinMemberIdx, callback, failureCallback);

    public void RequestClanJoinReject(long joinMemberIdx, Action<ClanLists>? callback, Action? failureCallback = null) =>
        Clan.RequestClanJoinReject(joinMemberIdx, callback, failureCallback);

    public void RequestSendClanMessage(int chatType, string chatMessage, Action<ClanLists>? callback, Action? failureCallback = null) =>
        Clan.RequestSendClanMessage(chatType, chatMessage, callback, failureCallback);

    public void RequestClanLeave(Action? callback, Action? failureCallback = null) =>
        Clan.RequestClanLeave(callback, failureCallback);

    /// <summary>
    /// Hands back profile, member list and clan lists together, so a screen can refresh all three
    /// from one callback. The first two may be null.
    /// </summary>
    public void RequestClanMemberKick(long targetMemberIdx, Action<ClanProfile?, List<ClanMemberInfo>?, ClanLists>? callback, Action? failureCallback = null) =>
        Clan.RequestClanMemberKick(targetMemberIdx, callback, failureCallback);

    public void RequestClanInfoModify(ClanSettings settings, Action<ClanProfile?>? callback, Action? failureCallback = null) =>
        Clan.RequestClanInfoModify(settings, callback, failureCallback);

    public void RequestClanNotice(string notice, Action<ClanProfile?>? callback, Action? failureCallback = null) =>
        Clan.RequestClanNotice(notice, callback, failureCallback);

    public void RequestTransferClanMaster() =>
        Clan.RequestTransferClanMaster();

    public void RequestRecommendClanInfoList(Action<ResponseData, List<ClanProfile>?>? callback) =>
        Clan.RequestRecommendClanInfoList(callback);

    public void RequestClanJoin(long clanIdx, Action<ClanProfile?, List<ClanMemberInfo>?>? callback) =>
        Clan.RequestClanJoin(clanIdx, callback);

    public void RequestClanJoinMessage(long clanIdx, Action<ResponseData>? callback) =>
        Clan.RequestClanJoinMessage(clanIdx, callback);

    public void RequestSearchClanByName(string clanName, Action<ResponseData, ClanProfile?>? callback) =>
        Clan.RequestSearchClanByName(clanName, callback);

    /// <summary>
    /// Identified by a rewardID of type int, whereas the help and take calls below use the long
    /// clanDailyRewardIdx. The two ints in the callback are told apart by position only.
    /// </summary>
    public void RequestClanDailyRewardAsk(int rewardID, Action<ClanLists, int, int, DateTime>? callback, Action? failureCallback = null) =>
        Clan.RequestClanDailyRewardAsk(rewardID, callback, failureCallback);

    public void RequestClanDailyRewardHelp(long clanDailyRewardIdx, Action<ResponseData, ClanLists, List<long>?>? callback) =>
        Clan.RequestClanDailyRewardHelp(clanDailyRewardIdx, callback);

    public void RequestClanDailyRewardTake(long clanDailyRewardIdx, Action<ResponseData, ClanLists, int, DateTime>? callback) =>
        Clan.RequestClanDailyRewardTake(clanDailyRewardIdx, callback);

    public void RequestClanGloveDonate(int gloveID, Action<ClanLists, int, DateTime>? callback, Action? failureCallback = null) =>
        Clan.RequestClanGloveDonate(gloveID, callback, failureCallback);

    /// <summary>
    /// Same callback shape as RequestClanDailyRewardTake and also a single long index, so the
    /// compiler does not notice when one is called with the other's index.
    /// </summary>
    public void RequestClanGloveTake(long clanGloveDonateIdx, Action<ResponseData, ClanLists, int, DateTime>? callback) =>
        Clan.RequestClanGloveTake(clanGloveDonateIdx, callback);

    public void RequestDailyRewardReroll(int rerollCount, Action<int, int, DateTime>? callback, Action? failureCallback = null) =>
        Clan.RequestDailyRewardReroll(rerollCount, callback, failureCallback);

    /// <summary>
    /// The failure callback has no default here, so a caller without one must pass null explicitly.
    /// </summary>
    public void RequestClanEventReward(int score, Action<List<ClanMemberEventStatus>?>? callback, Action? failureCallback) =>
        Clan.RequestClanEventReward(score, callback, failureCallback);

    public void RequestResetKickClanIndex(Action? callback, Action? failureCallback = null) =>
        Clan.RequestResetKickClanIndex(callback, failureCallback);
}

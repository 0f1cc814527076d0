/*
 * Runs the clans: finding, founding, joining and leaving them, the master's settings, chat, daily
 * rewards, glove donations and the weekly clan event. Most handlers load the caller's record
 * through Membership, Clan or Master, check their rules and then write through the request's
 * transaction. The member record is the shared state: it holds the clan, role, daily counters,
 * rejoin wait and event points, and a ClanIdx of 0 means no clan. Enter, Leave and Hand make the
 * membership changes. Info and the Write methods build replies from the stored rows, so they come
 * after the writes they should show.
 */
using LocalServer.Store;
using Tarnwick.Json;
using Tessel.Net.Client;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// The "Clan" family: clans are rows shared by every player of the server. A player past the clan's trophy
/// gate, in no clan and past the rejoin wait creates a clan for gold or joins one (at once when it approves
/// automatically, else by a request its master approves). Members chat, ask clan-mates for a daily reward
/// (one of their tier's rows) that others help and the asker takes, donate gloves that others take, and earn
/// clan-event points with their matches; the master edits the clan, its notice and its members. Names and
/// texts go through the banned words; daily counts reset with the day.
/// </summary>
public sealed class ClanRequests(GameServerServices services) : RequestFamily(services)
{
    public const int MaxNameLength = 16, MinNameLength = 2;

    /// <summary>The longest name key the store keeps (a compatibility form can be longer than its name).</summary>
    private const int MaxNameKeyLength = 64;

    /// <summary>Join requests a player may have waiting at once.</summary>
    public const int MaxJoinRequests = 5;

    /// <summary>Daily reward requests and donations stay listed this long.</summary>
    public static readonly TimeSpan ListedTime = TimeSpan.FromDays(1);

    /// <summary>
    /// The kinds of chat lines the server writes: the members' messages and emoticons, and the clan-management
    /// notices the client words itself (a member joined, left, was expelled, or became the master). Asks,
    /// donations and join requests are lists of their own, never chat lines.
    /// </summary>
    public enum ChatType
    {
        /// <summary>
        /// These numbers are stored in the chat rows and sent to the client as they are, so
        /// changing one would change the meaning of lines already written.
        /// </summary>
        Message = 0,
        Emoji = 1,
        Joined = 2,
        Left = 3,
        Expelled = 4,
        MasterChanged = 5,
    }

    /// <summary>
    /// The form under which clan names are stored and looked up. Insert, update and search must all
    /// use it, or the check for a taken name would miss clashes.
    /// </summary>
    private static string NameKey(string name) => NameKeys.Of(name);

    /// <summary>
    /// Start of the claim keys that count a day's redraws. On day 20000 the first redraw is claimed
    /// as "clanreroll:20000:1" and the second as "clanreroll:20000:2"; the number of claims is the
    /// number used, so a new day starts at zero without a reset.
    /// </summary>
    public static string RerollPrefix(int day) => $"clanreroll:{GameServer.Text(day)}:";

    // ---- reading ----

    [Request(QzServiceAddress.CLAN.url_requestMyClanInfo)]
    public RequestReply MyClanInfo(RequestContext request)
    {
        // Membership returns a blank record for a player without one, so the fields below can be
        // read without a null check.
        var me = Membership(request);
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Clan.KICK_CLAN_NAME] = me.KickClanName ?? string.Empty;
        // the membership also comes for a player in no clan: its withdraw date is the re-join wait the screens show
        if (request.Tx.GetClanMember(request.MemberIdx) is not null) reply[RequestKeys.Clan.MY_CLAN_MEMBER_INFO] = PlayerSections.ToJson(MemberInfo(request, me));
        // The clan parts are left out of the reply when the player is in no clan or the clan's row
        // is not found.
        if (me.ClanIdx != 0 && request.Tx.GetClan(me.ClanIdx) is { } clan)
        {
            reply[RequestKeys.Clan.CLAN_INFO] = Info(request, clan);
            reply[RequestKeys.Clan.CLAN_MEMBER_LIST] = Members(request, clan.ClanIdx);
            WriteLists(reply, request, clan.ClanIdx);
            WriteCounts(reply, request, me);
            reply[RequestKeys.Clan.CLAN_DAILY_REWARD_HELP_LIST] = PlayerSections.ToJson(request.Tx.GetClanHelpsOf(clan.ClanIdx, request.MemberIdx));
            WriteEvent(reply, request, clan.ClanIdx);
        }
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Shows a clan to whoever asks; the caller need not be a member.
    /// </summary>
    [Request(QzServiceAddress.CLAN.url_requestClanInfo, Reads = true)]
    public RequestReply ClanInfo(RequestContext request)
    {
        if (request.Tx.GetClan(request.Long(RequestKeys.Clan.CLAN_IDX)) is not { } clan) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such clan");
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Clan.CLAN_INFO] = Info(request, clan);
        reply[RequestKeys.Clan.CLAN_MEMBER_LIST] = Members(request, clan.ClanIdx);
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.CLAN.url_requestSearchClanByName, Reads = true)]
    public RequestReply SearchClanByName(RequestContext request)
    {
        var reply = RequestReply.NewObject();
        // An empty or overlong name, or one no clan has, gives an ordinary reply without
        // CLAN_INFO, not an error.
        if (request.Text(RequestKeys.Clan.CLAN_NAME)?.Trim() is { Length: > 0 and <= MaxNameLength } name && request.Tx.FindClanByName(NameKey(name)) is { } clan)
            reply[RequestKeys.Clan.CLAN_INFO] = Info(request, clan);
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.CLAN.url_requestRecommendClanInfo, Reads = true)]
    public RequestReply RecommendClanInfo(RequestContext request)
    {
        var me = Membership(request);
        int count = Rules.ConstantInt(ConstantsType.ClanRecommandListCount, 10);
        // One more clan than wanted is read, because the player's own may be among them. For 10,
        // 11 are read: if the own clan is there it is dropped and 10 remain, else Take cuts the
        // eleventh.
        var clans = request.Tx.ClansWithRoom(MaxMembers, count + 1).Where(c => c.ClanIdx != me.ClanIdx).Take(count).Select(c => Info(request, c)).ToList();
        var list = PlayerSections.EmptyArray();
        foreach (var c in clans) list.Add(c);
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Clan.RECOMMEND_CLAN_LIST] = list;
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Refreshes the clan lists for a member. It also writes, since WriteLists deletes outdated
    /// asks and donations.
    /// </summary>
    [Request(QzServiceAddress.CLAN.url_requestClanChat)]
    public RequestReply ClanChat(RequestContext request)
    {
        if (Clan(request, out var me) is not { } clan) return NotMember;
        var reply = RequestReply.NewObject();
        WriteLists(reply, request, clan.ClanIdx);
        _ = me;
        return RequestReply.Ok(reply);
    }

    // ---- creating, joining, leaving ----

    [Request(QzServiceAddress.CLAN.url_requestCreateClan)]
    public RequestReply CreateClan(RequestContext request)
    {
        // The entry rules and the settings are judged before gold is taken, so a refused name or a
        // player still waiting pays nothing.
        var me = Membership(request);
        if (CanEnter(request, me) is { } refused) return refused;
        if (ReadSettings(request, clanIdx: 0, out var settings) is { } bad) return bad;
        if (!Grants.TrySpendGold(request.Tx, request.MemberIdx, Rules.ConstantInt(ConstantsType.ClanCreateCost, 500)))
            return Grants.NotEnoughGold("not enough gold to found a clan");
        // ReadSettings leaves the id and the master unset for a new clan; they are filled in here,
        // before the row is inserted.
        var clan = settings with { ClanIdx = SessionKeys.NewId(), MasterIdx = request.MemberIdx, Created = request.Now };
        request.Tx.InsertClan(clan, NameKey(clan.Name));
        // The founder enters like any other member, with the master's role, so the clan's chat
        // begins with a joined line.
        Enter(request, me, clan.ClanIdx, ClanRoleType.Master);
        var reply = Grants.Reply(request, eUSERDATATYPE.WALLET_DATA);
        reply[RequestKeys.Clan.CLAN_INFO] = Info(request, clan);
        WriteEvent(reply, request, clan.ClanIdx);
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.CLAN.url_requestClanJoin)]
    public RequestReply ClanJoin(RequestContext request)
    {
        var me = Membership(request);
        if (request.Tx.GetClan(request.Long(RequestKeys.Clan.CLAN_IDX)) is not { } clan) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such clan");
        // With the clan given, CanEnter also checks the clan's trophy gate and its free places.
        if (CanEnter(request, me, clan) is { } refused) return refused;
        // A clan without automatic approval is entered through ClanJoinMessage and its master's
        // ApprovalClanJoin.
        if (!clan.AutoApproval) return RequestReply.Fail(ExceptionCodes.CLAN_JOIN_REFUSED, "the clan's master approves its members");
        Enter(request, me, clan.ClanIdx, ClanRoleType.Member);
        var reply = RequestReply.NewObject();
        // Read after Enter, so the member count and the list include the new member.
        reply[RequestKeys.Clan.CLAN_INFO] = Info(request, clan);
        reply[RequestKeys.Clan.CLAN_MEMBER_LIST] = Members(request, clan.ClanIdx);
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Leaves a request for the master. Trophies and the rejoin wait are judged now, when the
    /// player asks; the approval looks again at the player's clan and the free places.
    /// </summary>
    [Request(QzServiceAddress.CLAN.url_requestClanJoinMessage)]
    public RequestReply ClanJoinMessage(RequestContext request)
    {
        var me = Membership(request);
        if (request.Tx.GetClan(request.Long(RequestKeys.Clan.CLAN_IDX)) is not { } clan) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such clan");
        if (CanEnter(request, me, clan) is { } refused) return refused;
        if (request.Tx.HasJoinRequest(clan.ClanIdx, request.MemberIdx)) return RequestReply.Fail(ExceptionCodes.CLAN_JOIN_REFUSED, "the request is waiting already");
        // The limit runs over the player's requests to all clans: with 5 waiting, a sixth is
        // refused.
        if (request.Tx.CountJoinRequestsOf(request.MemberIdx) >= MaxJoinRequests) return RequestReply.Fail(ExceptionCodes.CLAN_JOIN_REFUSED, "too many requests waiting");
        request.Tx.InsertJoinRequest(clan.ClanIdx, request.MemberIdx, request.Now);
        return RequestReply.Ok();
    }

    [Request(QzServiceAddress.CLAN.url_requestApporvalClanJoin)]
    public RequestReply ApprovalClanJoin(RequestContext request)
    {
        if (Master(request, out var clan) is { } refused) return refused;
        long applicant = request.Long(RequestKeys.Clan.JOIN_MEMBER_IDX);
        if (!request.Tx.HasJoinRequest(clan.ClanIdx, applicant)) return RequestReply.Fail(ExceptionCodes.CLAN_NOT_MEMBER, "no request of that player");
        // The applicant may have entered another clan since asking, and the clan may have filled
        // up, so both are checked again before Enter.
        var them = Membership(request, applicant);
        if (them.ClanIdx != 0) return RequestReply.Fail(ExceptionCodes.CLAN_JOIN_REFUSED, "the player joined another clan");
        if (request.Tx.CountClanMembers(clan.ClanIdx) >= MaxMembers) return RequestReply.Fail(ExceptionCodes.CLAN_JOIN_REFUSED, "the clan is full");
        Enter(request, them, clan.ClanIdx, ClanRoleType.Member);
        return Lists(request, clan.ClanIdx);
    }

    /// <summary>
    /// Deletes the request in this clan and leaves the applicant's member record untouched, so no
    /// rejoin wait starts.
    /// </summary>
    [Request(QzServiceAddress.CLAN.url_requestRejectClanJoin)]
    public RequestReply RejectClanJoin(RequestContext request)
    {
        if (Master(request, out var clan) is { } refused) return refused;
        long applicant = request.Long(RequestKeys.Clan.JOIN_MEMBER_IDX);
        if (!request.Tx.HasJoinRequest(clan.ClanIdx, applicant)) return RequestReply.Fail(ExceptionCodes.CLAN_NOT_MEMBER, "no request of that player");
        request.Tx.DeleteJoinRequests(clan.ClanIdx, applicant);
        return Lists(request, clan.ClanIdx);
    }

    /// <summary>
    /// The caller leaves by its own will. Leave also covers the cases of a master and of the last
    /// member.
    /// </summary>
    [Request(QzServiceAddress.CLAN.url_requestClanLeave)]
    public RequestReply ClanLeave(RequestContext request)
    {
        if (Clan(request, out var me) is not { } clan) return NotMember;
        Leave(request, me, clan, kickedBy: null);
        return RequestReply.Ok();
    }

    [Request(QzServiceAddress.CLAN.url_requestClanMemberKick)]
    public RequestReply ClanMemberKick(RequestContext request)
    {
        if (Master(request, out var clan) is { } refused) return refused;
        long target = request.Long(RequestKeys.Clan.TARGET_MEMBER_IDX);
        var them = Membership(request, target);
        if (them.ClanIdx != clan.ClanIdx) return RequestReply.Fail(ExceptionCodes.CLAN_NOT_MEMBER, "not a member of the clan");
        // A master who wants to go uses ClanLeave, which hands the clan on.
        if (target == request.MemberIdx) return RequestReply.Fail(ExceptionCodes.CLAN_NO_PERMISSION, "the master cannot expel itself");
        // The clan's name is kept in the expelled player's record, where MyClanInfo reports it
        // until ResetKickClanIdx clears it.
        Leave(request, them, clan, kickedBy: clan.Name);
        var reply = RequestReply.NewObject();
        // The clan is sure to be there still: the master who expels remains a member, so Leave had
        // no reason to delete it.
        reply[RequestKeys.Clan.CLAN_INFO] = Info(request, request.Tx.GetClan(clan.ClanIdx)!);
        reply[RequestKeys.Clan.CLAN_MEMBER_LIST] = Members(request, clan.ClanIdx);
        WriteLists(reply, request, clan.ClanIdx);
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Clears the name of the clan that expelled the player, so the notice is not reported again.
    /// The rejoin wait stays as it was.
    /// </summary>
    [Request(QzServiceAddress.CLAN.url_requestResetKickClanIdx)]
    public RequestReply ResetKickClanIdx(RequestContext request)
    {
        var me = Membership(request);
        request.Tx.SetClanMember(me with { KickClanName = null, Updated = request.Now });
        return RequestReply.Ok();
    }

    [Request(QzServiceAddress.CLAN.url_requestTransferClanMaster)]
    public RequestReply TransferClanMaster(RequestContext request)
    {
        if (Master(request, out var clan) is { } refused) return refused;
        var them = Membership(request, request.Long(RequestKeys.Clan.TARGET_MEMBER_IDX));
        // Handing the clan to oneself is refused together with players outside the clan.
        if (them.ClanIdx != clan.ClanIdx || them.MemberIdx == request.MemberIdx) return RequestReply.Fail(ExceptionCodes.CLAN_NOT_MEMBER, "not another member of the clan");
        Hand(request, clan, them);
        return RequestReply.Ok();
    }

    // ---- the master's settings ----

    [Request(QzServiceAddress.CLAN.url_requestClanInfoModify)]
    public RequestReply ClanInfoModify(RequestContext request)
    {
        if (Master(request, out var clan) is { } refused) return refused;
        // The clan's own id goes along so that it may keep its name, and the gold is spent after
        // the settings pass.
        if (ReadSettings(request, clan.ClanIdx, out var settings) is { } bad) return bad;
        if (!Grants.TrySpendGold(request.Tx, request.MemberIdx, Rules.ConstantInt(ConstantsType.ClanInfoEditCost, 100)))
            return Grants.NotEnoughGold("not enough gold to change the clan");
        // The new values are copied one by one onto the stored row. The row from ReadSettings has
        // no notice, master or donation count, so storing it whole would wipe them.
        var changed = clan with
        {
            Name = settings.Name, Logo = settings.Logo, Introduction = settings.Introduction, Location = settings.Location,
            AutoApproval = settings.AutoApproval, JoinTrophy = settings.JoinTrophy,
        };
        request.Tx.UpdateClan(changed, NameKey(changed.Name));
        var reply = Grants.Reply(request, eUSERDATATYPE.WALLET_DATA);
        reply[RequestKeys.Clan.CLAN_INFO] = Info(request, changed);
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.CLAN.url_requestClanNotice)]
    public RequestReply ClanNotice(RequestContext request)
    {
        if (Master(request, out var clan) is { } refused) return refused;
        // A missing notice reads as empty text, which clears the stored one. Unlike the other
        // settings, a notice costs no gold.
        string notice = request.Text(RequestKeys.Clan.CLAN_NOTICE) ?? string.Empty;
        if (notice.Length > Rules.ConstantInt(ConstantsType.ClanNoticeMessageMax, 200) || Rules.HasBannedWord(notice))
            return RequestReply.Fail(ExceptionCodes.CLAN_TEXT_REFUSED, "the notice is too long or holds a banned word");
        var changed = clan with { Notice = notice };
        request.Tx.UpdateClan(changed, NameKey(changed.Name));
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Clan.CLAN_INFO] = Info(request, changed);
        return RequestReply.Ok(reply);
    }

    // ---- chat ----

    [Request(QzServiceAddress.CLAN.url_requestSendClanChat)]
    public RequestReply SendClanChat(RequestContext request)
    {
        if (Clan(request, out _) is not { } clan) return NotMember;
        // A missing type reads as -1 and is refused, as are the notice kinds, which the server
        // alone writes.
        var type = (ChatType)request.Int(RequestKeys.Clan.CHAT_TYPE, -1);
        string message = request.Text(RequestKeys.Clan.CHAT_MESSAGE) ?? string.Empty;
        if (type is not (ChatType.Message or ChatType.Emoji)) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "only messages and emoji are written");
        if (message.Length == 0 || message.Length > Rules.ConstantInt(ConstantsType.ClanChatMessageMax, 100) || Rules.HasBannedWord(message))
            return RequestReply.Fail(ExceptionCodes.CLAN_TEXT_REFUSED, "the line is empty, too long or holds a banned word");
        // A window that slides with the time: at the defaults, a member with 5 lines in the last
        // 10 seconds must wait until the oldest is outside the window.
        var window = TimeSpan.FromSeconds(Rules.ConstantInt(ConstantsType.ClanChatLimitSeconds, 10));
        if (request.Tx.CountClanChatSince(clan.ClanIdx, request.MemberIdx, request.Now - window) >= Rules.ConstantInt(ConstantsType.ClanChatLimitInputCount, 5))
            return RequestReply.Fail(ExceptionCodes.CLAN_TEXT_REFUSED, "writing too fast");
        Chat(request, clan.ClanIdx, request.MemberIdx, type, message);
        return Lists(request, clan.ClanIdx);
    }

    // ---- daily rewards ----

    [Request(QzServiceAddress.CLAN.url_requestDailyRewardAsk)]
    public RequestReply DailyRewardAsk(RequestContext request)
    {
        if (Clan(request, out var me) is not { } clan) return NotMember;
        int rewardId = request.Int(RequestKeys.REWARD_ID);
        var member = Grants.Member(request);
        // The tier comes from the player's present trophies. This is where the reward id is
        // judged; DailyRewardTake later grants the stored id without looking at the tier again.
        if (Rules.TierOf(member.Profile.TrophyScore) is not { } tier || !Rules.ClanDailyRewards(tier.ID).Any(r => r.RewardID == rewardId))
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "not a daily reward of the player's tier");
        // Yesterday's count must be set to zero before the limit is tested, or a player who asked
        // once could not ask again.
        me = Today(request, me);
        if (me.AskCount >= 1) return RequestReply.Fail(ExceptionCodes.DAILY_LIMIT_REACHED, "the daily reward was asked for today");
        me = me with { AskCount = me.AskCount + 1, AskTime = request.Now, Updated = request.Now };
        request.Tx.SetClanMember(me);
        // The ask starts with no helps and not taken; its own new id, not the reward's, is what
        // helpers and the asker name later.
        request.Tx.SetClanDailyReward(new ClanDailyRewardRow(SessionKeys.NewId(), clan.ClanIdx, request.MemberIdx, rewardId, 0, false, DateTime.MinValue, request.Now));
        return ListsAndCounts(request, clan.ClanIdx, me);
    }

    /// <summary>
    /// Counts one redraw of the daily reward; what is drawn is not decided here, and the reply
    /// carries the new counts.
    /// </summary>
    [Request(QzServiceAddress.CLAN.url_requestDailyRewardRerollCountIncrease)]
    public RequestReply DailyRewardReroll(RequestContext request)
    {
        if (Clan(request, out var me) is not { } clan) return NotMember;
        int day = Grants.Day(request.Now);
        int used = request.Tx.GetClaims(request.MemberIdx, RerollPrefix(day)).Count;
        // the redraw's advert plays on the device (an ad-free player skips it): the advert row's daily limit bounds the redraws
        var ad = Rules.Advert(ClanRerollAdvert);
        if (ad is null || used >= ad.RewardCountLimit)
            return RequestReply.Fail(ExceptionCodes.DAILY_LIMIT_REACHED, "no redraws left today");
        // The next number makes the key new: with a limit of 3 and 2 used, this claims ":3", and
        // the following request finds 3 claims and is refused.
        request.Tx.TryClaim(request.MemberIdx, RerollPrefix(day) + GameServer.Text(used + 1), request.Now);
        var reply = RequestReply.NewObject();
        WriteCounts(reply, request, Today(request, me));
        _ = clan;
        return RequestReply.Ok(reply);
    }

    /// <summary>The advert whose views allow the rerolls of the daily reward.</summary>
    public const int ClanRerollAdvert = 7001;

    /// <summary>
    /// A member helps a clan-mate's ask. The ask must be of the same clan, at most a day old, by
    /// someone else, not taken and still short of help.
    /// </summary>
    [Request(QzServiceAddress.CLAN.url_requestDailyRewardHelp)]
    public RequestReply DailyRewardHelp(RequestContext request)
    {
        if (Clan(request, out _) is not { } clan) return NotMember;
        var ask = request.Tx.GetClanDailyReward(request.Long(RequestKeys.Clan.CLAN_DAILY_REWARD_IDX));
        if (ask is null || ask.ClanIdx != clan.ClanIdx || request.Now - ask.Created > ListedTime) return RequestReply.Fail(ExceptionCodes.CLAN_NOT_MEMBER, "no such request of the clan");
        if (ask.MemberIdx == request.MemberIdx) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "a member does not help itself");
        if (ask.HelpCount >= Rules.ConstantInt(ConstantsType.ClanDailyRewardHelpMaxCount, 5) || ask.IsTake)
            return RequestReply.Fail(ExceptionCodes.DAILY_LIMIT_REACHED, "the request has all its help");
        // Records who helped, and returns false when this member had helped the ask before. It
        // must come before the count is raised, so that one member counts once per ask.
        if (!request.Tx.TryAddClanHelp(ask.RewardIdx, request.MemberIdx, request.Now)) return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "helped before");
        request.Tx.SetClanDailyReward(ask with { HelpCount = ask.HelpCount + 1 });
        var reply = RequestReply.NewObject();
        WriteLists(reply, request, clan.ClanIdx);
        reply[RequestKeys.Clan.CLAN_DAILY_REWARD_HELP_LIST] = PlayerSections.ToJson(request.Tx.GetClanHelpsOf(clan.ClanIdx, request.MemberIdx));
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// The asker collects the reward once the ask has its full number of helps, 5 by default: with
    /// 4 it is refused as not earned.
    /// </summary>
    [Request(QzServiceAddress.CLAN.url_requestDailyRewardTake)]
    public RequestReply DailyRewardTake(RequestContext request)
    {
        if (Clan(request, out var me) is not { } clan) return NotMember;
        var ask = request.Tx.GetClanDailyReward(request.Long(RequestKeys.Clan.CLAN_DAILY_REWARD_IDX));
        if (ask is null || ask.MemberIdx != request.MemberIdx) return RequestReply.Fail(ExceptionCodes.CLAN_NOT_MEMBER, "not the player's request");
        if (ask.IsTake) return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "taken before");
        if (ask.HelpCount < Rules.ConstantInt(ConstantsType.ClanDailyRewardHelpMaxCount, 5)) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the clan has not helped enough yet");
        // The ask is marked taken before the grant, so a second request for it stops at the IsTake
        // check.
        request.Tx.SetClanDailyReward(ask with { IsTake = true, TakeTime = request.Now });
        Grants.Grant(request, Grants.Member(request), ask.RewardId);
        return ListsAndCounts(request, clan.ClanIdx, me, UserDataSections.ClanDailyRewardTake);
    }

    // ---- glove donations ----

    [Request(QzServiceAddress.CLAN.url_requestClanGloveDonate)]
    public RequestReply ClanGloveDonate(RequestContext request)
    {
        if (Clan(request, out var me) is not { } clan) return NotMember;
        int glove = request.Int(RequestKeys.GLOVE_ID);
        me = Today(request, me);
        if (me.DonateCount >= Rules.ConstantInt(ConstantsType.MaxDailyGloveDonate, 5)) return RequestReply.Fail(ExceptionCodes.DAILY_LIMIT_REACHED, "no more donations today");
        if (Rules.Glove(glove) is null || request.Tx.GetItem(request.MemberIdx, InventoryKind.Glove, glove) is not { Count: > 0 } held)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA, "the player does not hold that glove");
        // The item row is written back with one glove less, which may bring its count to 0; the
        // check above counts such a row as not held.
        request.Tx.SetItem(request.MemberIdx, held with { Count = held.Count - 1 });
        me = me with { DonateCount = me.DonateCount + 1, DonateTime = request.Now, Updated = request.Now };
        request.Tx.SetClanMember(me);
        request.Tx.SetClanGloveDonation(new ClanGloveDonationRow(SessionKeys.NewId(), clan.ClanIdx, request.MemberIdx, glove, 0, false, DateTime.MinValue, request.Now));
        // Raises the clan's running donation total, which does not fall when a glove is taken or
        // its donation expires.
        request.Tx.UpdateClan(clan with { DonationCount = clan.DonationCount + 1 }, NameKey(clan.Name));
        return ListsAndCounts(request, clan.ClanIdx, me, eUSERDATATYPE.GLOVE_LIST);
    }

    /// <summary>
    /// Gives a donated glove to one clan-mate of the donor. The taker's daily limit is separate
    /// from the donation limit, and by default is 10 against 5.
    /// </summary>
    [Request(QzServiceAddress.CLAN.url_requestClanGloveDonateTake)]
    public RequestReply ClanGloveDonateTake(RequestContext request)
    {
        if (Clan(request, out var me) is not { } clan) return NotMember;
        var gift = request.Tx.GetClanGloveDonation(request.Long(RequestKeys.Clan.CLAN_GLOVE_DONATE_IDX));
        if (gift is null || gift.ClanIdx != clan.ClanIdx) return RequestReply.Fail(ExceptionCodes.CLAN_NOT_MEMBER, "no such donation of the clan");
        if (gift.MemberIdx == request.MemberIdx) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "a member does not take its own glove");
        if (gift.IsTake) return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "taken before");
        me = Today(request, me);
        if (me.TakeCount >= Rules.ConstantInt(ConstantsType.MaxDailyGloveDonateGet, 10)) return RequestReply.Fail(ExceptionCodes.DAILY_LIMIT_REACHED, "no more gloves today");
        // Marking the donation with its taker comes before the glove is added, so the glove cannot
        // be given out to a second member.
        request.Tx.SetClanGloveDonation(gift with { IsTake = true, TakeMemberIdx = request.MemberIdx, TakeTime = request.Now });
        request.Tx.AddItem(request.MemberIdx, InventoryKind.Glove, gift.GloveId, 1, request.Now);
        me = me with { TakeCount = me.TakeCount + 1, TakeTime = request.Now, Updated = request.Now };
        request.Tx.SetClanMember(me);
        return ListsAndCounts(request, clan.ClanIdx, me, eUSERDATATYPE.GLOVE_LIST);
    }

    // ---- clan event ----

    [Request(QzServiceAddress.CLAN.url_requestClanEventReward)]
    public RequestReply ClanEventReward(RequestContext request)
    {
        if (Clan(request, out var me) is not { } clan) return NotMember;
        int score = request.Int(RequestKeys.SCORE, -1);
        if (RunningEvent(Rules, request.Now) is not { } running) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "no clan event runs");
        // The request names a step by its target score, so the score must equal one of the event's
        // targets exactly.
        if (Rules.ClanEventProgress(running.Event.ID).FirstOrDefault(p => p.TargetScore == score) is not { } step)
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such step of the clan event");
        // a step opens for the clan's score together; only a member with points of their own may claim it, each step once and in order
        int points = me.EventSchedule == running.Schedule ? me.EventScore : 0;
        // Points and taken steps stored under another week's schedule count as none.
        var taken = me.EventSchedule == running.Schedule ? Taken(me) : [];
        // Members whose last points are from an earlier week add nothing to the clan's score. The
        // sum is made as a long so that many large scores cannot overflow.
        long clanScore = request.Tx.GetClanMembers(clan.ClanIdx).Where(m => m.EventSchedule == running.Schedule).Sum(m => (long)m.EventScore);
        if (points <= 0 || clanScore < score) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the step is not reached");
        var steps = Rules.ClanEventProgress(running.Event.ID);
        // Finds the step just before the claimed one. With targets 100, 200 and 300, claiming 300
        // gives below = 1 and needs 200 to be taken; claiming 100 gives -1 and needs nothing.
        int below = -1;
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].TargetScore == score) below = i - 1;
        if (below >= 0 && !taken.Contains(steps[below].TargetScore)) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the step below is not taken");
        if (taken.Contains(score)) return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the step was taken");
        taken.Add(score);
        // Taken steps are stored as their target scores joined by commas, such as "100,200", which
        // Taken reads back. Storing them before the grant makes a repeated claim fail.
        request.Tx.SetClanMember(me with { EventSchedule = running.Schedule, EventScore = points, EventTaken = string.Join(',', taken), Updated = request.Now });
        var reward = Grants.Grant(request, Grants.Member(request), step.RewardPackageID);
        var reply = Grants.Reply(request, UserDataSections.ClanEventReward);
        reply[RequestKeys.REWARD_RESULT] = PlayerSections.ToJson(reward);
        WriteEvent(reply, request, clan.ClanIdx);
        return RequestReply.Ok(reply);
    }

    /// <summary>The clan event of the week: the clan-event rows in turn, one a week.</summary>
    public static (int Schedule, Zell.Event.ClanEventModeData Event, DateTime Start, DateTime End)? RunningEvent(GameRules rules, DateTime now)
    {
        var events = rules.ClanEvents;
        if (events.Count == 0) return null;
        // The week number picks the row, and the double remainder keeps the index in range for
        // weeks below zero. With 3 events, week 7 gives row 1, and week -1 gives -1, then 2. The
        // event ends where the next week starts.
        int week = LiveSchedule.WeekIndex(now);
        return (week, events[((week % events.Count) + events.Count) % events.Count], LiveSchedule.WeekStart(week), LiveSchedule.WeekStart(week + 1));
    }

    /// <summary>
    /// Adds the clan-event points of a match to a player in a clan (its missions counted as a main event's are);
    /// the points added.
    /// </summary>
    public static int AddEventPoints(StoreTransaction tx, GameRules rules, long memberIdx, ReportedMatch reported, bool isWin, bool onFire, int stars, DateTime now)
    {
        // Adds nothing for a player in no clan or when there are no clan events.
        if (tx.GetClanMember(memberIdx) is not { ClanIdx: not 0 } me || RunningEvent(rules, now) is not { } running) return 0;
        // MatchRules.EventPoints expects a main event's row, so one is made that carries the clan
        // event's mission group.
        var missions = new Zell.Event.EventModeData { EventModeMissionGroupID = running.Event.EventModeMissionGroupID };
        int points = MatchRules.EventPoints(rules, missions, reported, isWin, onFire, stars);
        if (points <= 0) return 0;
        // The first points of a new week start from 0 and drop the steps taken in the old one, so
        // no separate weekly reset is needed.
        bool same = me.EventSchedule == running.Schedule;
        long before = same ? me.EventScore : 0;
        // The total stops at the largest int, and the return value is what was really added: 10
        // below the limit, a match worth 50 adds 10. TakeBackEventPoints can then remove exactly
        // that much.
        int after = (int)Math.Min(before + points, int.MaxValue);
        tx.SetClanMember(me with { EventSchedule = running.Schedule, EventScore = after, EventTaken = same ? me.EventTaken : null, Updated = now });
        return (int)(after - before);
    }

    /// <summary>Takes clan-event points a match added back, while the clan event they went to still runs.</summary>
    public static void TakeBackEventPoints(StoreTransaction tx, GameRules rules, long memberIdx, int points, DateTime now)
    {
        // Does nothing once the week has changed, since the stored points then belong to another
        // event. Steps already taken stay taken, and the score does not go below 0.
        if (points <= 0 || tx.GetClanMember(memberIdx) is not { } me || RunningEvent(rules, now) is not { } running || me.EventSchedule != running.Schedule) return;
        tx.SetClanMember(me with { EventScore = Math.Max(0, me.EventScore - points), Updated = now });
    }

    /// <summary>
    /// Reads the comma-joined steps that ClanEventReward stores: "100,200" gives 100 and 200, and
    /// null or empty text gives an empty list. A part that is not a number becomes -1 and is
    /// filtered out.
    /// </summary>
    private static List<int> Taken(ClanMemberRow me) =>
        (me.EventTaken ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : -1)
            .Where(v => v >= 0).ToList();

    // ---- membership rules ----

    private int MaxMembers => Rules.ConstantInt(ConstantsType.ClanMemberMaxCount, 30);

    private static RequestReply NotMember => RequestReply.Fail(ExceptionCodes.CLAN_NOT_MEMBER, "the player is in no clan");

    /// <summary>The player's clan record; a fresh one (in no clan) for a player who never had one.</summary>
    private static ClanMemberRow Membership(RequestContext request, long? memberIdx = null)
    {
        // The blank record exists in memory until a caller passes it to SetClanMember; asking
        // about a player does not create a row.
        long m = memberIdx ?? request.MemberIdx;
        return request.Tx.GetClanMember(m) ?? new ClanMemberRow { MemberIdx = m };
    }

    /// <summary>The player's clan, or null in none.</summary>
    private static ClanRow? Clan(RequestContext request, out ClanMemberRow me)
    {
        // The record is handed out even when the result is null, so a caller can still read the
        // wait or the counters of a player in no clan.
        me = Membership(request);
        return me.ClanIdx == 0 ? null : request.Tx.GetClan(me.ClanIdx);
    }

    /// <summary>
    /// Here null means the caller is the master and may go on, the reverse of Clan, where null is
    /// the refusal. After a refusal for a player in no clan the out value is null too, so callers
    /// must return before using it.
    /// </summary>
    private static RequestReply? Master(RequestContext request, out ClanRow clan)
    {
        clan = Clan(request, out var me)!;
        if (clan is null) return NotMember;
        return me.Role == (int)ClanRoleType.Master ? null : RequestReply.Fail(ExceptionCodes.CLAN_NO_PERMISSION, "only the master may");
    }

    /// <summary>Whether the player may found or join a clan now (and this one, by its trophies and room).</summary>
    private RequestReply? CanEnter(RequestContext request, ClanMemberRow me, ClanRow? clan = null)
    {
        if (me.ClanIdx != 0) return RequestReply.Fail(ExceptionCodes.CLAN_JOIN_REFUSED, "the player is in a clan");
        var member = Grants.Member(request);
        // Whether clans are open is judged by the best trophies, so a player who later loses
        // trophies keeps access; the clan's own gate below looks at the present score.
        if (Rules.Unlock(ContentUnlockType.Clan) is { } gate && SagaRequests.BestTrophy(request, member) < gate.TargetTrophyScore)
            return RequestReply.Fail(ExceptionCodes.CLAN_JOIN_REFUSED, "clans are not open to the player yet");
        // MinValue means the player never left a clan. Leave sets the time for leavers and
        // expelled members alike, so both wait, by default 86400 seconds, which is one day.
        if (me.Withdrawn > DateTime.MinValue && request.Now - me.Withdrawn < TimeSpan.FromSeconds(Rules.ConstantInt(ConstantsType.ClanRejoinWaitTime, 86400)))
            return RequestReply.Fail(ExceptionCodes.CLAN_JOIN_REFUSED, "the rejoin wait has not passed");
        // Founding a clan stops here, as there is no trophy gate or member limit to meet yet.
        if (clan is null) return null;
        if (member.Profile.TrophyScore < clan.JoinTrophy) return RequestReply.Fail(ExceptionCodes.CLAN_JOIN_REFUSED, "too few trophies for the clan");
        if (request.Tx.CountClanMembers(clan.ClanIdx) >= MaxMembers) return RequestReply.Fail(ExceptionCodes.CLAN_JOIN_REFUSED, "the clan is full");
        return null;
    }

    /// <summary>
    /// Puts a player into a clan; callers must have checked that the player is in none. The daily
    /// counters and event points in the record are left alone, so changing clans does not give a
    /// second set of daily asks or donations.
    /// </summary>
    private static void Enter(RequestContext request, ClanMemberRow me, long clanIdx, ClanRoleType role)
    {
        request.Tx.SetClanMember(me with { ClanIdx = clanIdx, Role = (int)role, Joined = request.Now, Updated = request.Now });
        // The clan argument is 0, which names no single clan, unlike the call in RejectClanJoin
        // that clears one clan's request.
        request.Tx.DeleteJoinRequests(0, me.MemberIdx);
        Chat(request, clanIdx, me.MemberIdx, ChatType.Joined, null);
    }

    /// <summary>A member leaves (or is expelled); a leaving master hands the clan on, the last member closes it.</summary>
    private static void Leave(RequestContext request, ClanMemberRow me, ClanRow clan, string? kickedBy)
    {
        // Written first, so that the member list read next holds just those who remain. A player
        // who leaves willingly keeps the name of an earlier expulsion, if one is still stored.
        request.Tx.SetClanMember(me with { ClanIdx = 0, Role = 0, Withdrawn = request.Now, KickClanName = kickedBy ?? me.KickClanName, Updated = request.Now });
        var rest = request.Tx.GetClanMembers(clan.ClanIdx);
        // The last member's departure deletes the clan, and the return skips a chat line and a
        // handover nobody would receive.
        if (rest.Count == 0)
        {
            request.Tx.DeleteClan(clan.ClanIdx);
            return;
        }
        Chat(request, clan.ClanIdx, me.MemberIdx, kickedBy is null ? ChatType.Left : ChatType.Expelled, null);
        // The heir is the member who joined earliest; if two joined at the same moment, the lower
        // member id decides.
        if (me.Role == (int)ClanRoleType.Master) Hand(request, clan, rest.OrderBy(r => r.Joined).ThenBy(r => r.MemberIdx).First());
    }

    /// <summary>
    /// Makes another member the master. The role in both member records and the clan's MasterIdx
    /// must change together, because Master checks the role while Info reports MasterIdx.
    /// </summary>
    private static void Hand(RequestContext request, ClanRow clan, ClanMemberRow heir)
    {
        // The old master is set back to member if still in the clan. After Leave that record has
        // ClanIdx 0, so this step is passed over.
        if (request.Tx.GetClanMember(clan.MasterIdx) is { ClanIdx: var c } old && c == clan.ClanIdx)
            request.Tx.SetClanMember(old with { Role = (int)ClanRoleType.Member, Updated = request.Now });
        request.Tx.SetClanMember(heir with { Role = (int)ClanRoleType.Master, Updated = request.Now });
        request.Tx.UpdateClan(clan with { MasterIdx = heir.MemberIdx }, NameKey(clan.Name));
        Chat(request, clan.ClanIdx, heir.MemberIdx, ChatType.MasterChanged, null);
    }

    /// <summary>The settings of a create or modify body, checked; <paramref name="clanIdx"/> is the clan that may keep its own name.</summary>
    private RequestReply? ReadSettings(RequestContext request, long clanIdx, out ClanRow settings)
    {
        string name = request.Text(RequestKeys.Clan.CLAN_NAME)?.Trim() ?? string.Empty;
        string intro = request.Text(RequestKeys.Clan.CLAN_INTRODUCTION) ?? string.Empty;
        string? location = request.Text(RequestKeys.Clan.CLAN_LOCATION);
        // Missing numbers read as -1; for the trophy gate that falls below 0 and is refused
        // further down.
        int logo = request.Int(RequestKeys.Clan.CLAN_LOGO, -1), trophy = request.Int(RequestKeys.Clan.CLAN_JOIN_TROPHY, -1);
        // Just the exact texts "True" and "False" are read; anything else gives null, which the
        // last check refuses.
        bool? auto = request.Text(RequestKeys.Clan.AUTO_APPROVAL) switch { "True" => true, "False" => false, _ => null };
        // The out value is set before the checks and so also holds refused input; a caller may use
        // it when the result is null.
        settings = new ClanRow(clanIdx, name, logo, intro, location, auto ?? false, trophy, null, 0, 0, request.Now);
        // The name is trimmed and may hold letters and digits of any script, besides the space,
        // "-" and "_".
        if (name.Length is < MinNameLength or > MaxNameLength || !name.All(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_') || Rules.HasBannedWord(name))
            return RequestReply.Fail(ExceptionCodes.CLAN_TEXT_REFUSED, "the clan name is refused");
        if (NameKey(name).Length > MaxNameKeyLength) return RequestReply.Fail(ExceptionCodes.CLAN_TEXT_REFUSED, "the clan name is refused");
        // A new clan passes 0, so any clan found under the name is a clash. A clan being edited
        // finds itself and passes, which lets it keep its name.
        if (request.Tx.FindClanByName(NameKey(name)) is { } other && other.ClanIdx != clanIdx)
            return RequestReply.Fail(ExceptionCodes.CLAN_TEXT_REFUSED, "another clan has that name");
        // The introduction shares its length limit with the notice, 200 by default.
        if (intro.Length > Rules.ConstantInt(ConstantsType.ClanNoticeMessageMax, 200) || Rules.HasBannedWord(intro))
            return RequestReply.Fail(ExceptionCodes.CLAN_TEXT_REFUSED, "the introduction is too long or holds a banned word");
        if (!Rules.IsClanLogo(logo) || !Rules.IsCountry(location) || auto is null
            || trophy < 0 || trophy > Rules.ConstantInt(ConstantsType.MaxJoinTrophyScoreSetRange, 4000))
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the clan settings do not read");
        return null;
    }

    /// <summary>The player's daily counters, reset when they were counted on an earlier day.</summary>
    private static ClanMemberRow Today(RequestContext request, ClanMemberRow me)
    {
        // Each counter is judged by the time of its own last use: one ask made yesterday reads 0,
        // while 3 gloves taken today stay 3. Nothing is stored here, so the caller saves the
        // result if it changes a count. Redraws are absent because they are counted by their daily
        // claims.
        int today = Grants.Day(request.Now);
        return me with
        {
            AskCount = Grants.Day(me.AskTime) == today ? me.AskCount : 0,
            DonateCount = Grants.Day(me.DonateTime) == today ? me.DonateCount : 0,
            TakeCount = Grants.Day(me.TakeTime) == today ? me.TakeCount : 0,
        };
    }

    /// <summary>
    /// For the notices the message is null and memberIdx is the player the notice is about, such as
    /// the expelled member or the new master.
    /// </summary>
    private static void Chat(RequestContext request, long clanIdx, long memberIdx, ChatType type, string? message) =>
        request.Tx.InsertClanChat(new ClanChatRow(SessionKeys.NewId(), clanIdx, memberIdx, (int)type, message, request.Now));

    // ---- replies ----

    private static RequestReply Lists(RequestContext request, long clanIdx)
    {
        var reply = RequestReply.NewObject();
        WriteLists(reply, request, clanIdx);
        return RequestReply.Ok(reply);
    }

    /// <summary>A reply with the player's sections, the four clan lists and the player's daily counts.</summary>
    private static RequestReply ListsAndCounts(RequestContext request, long clanIdx, ClanMemberRow me, eUSERDATATYPE sections = 0)
    {
        // With sections left at 0 the reply asks for no player sections; handlers that changed
        // gloves or gave a reward name the ones to refresh.
        var reply = Grants.Reply(request, sections);
        WriteLists(reply, request, clanIdx);
        WriteCounts(reply, request, me);
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Builds the clan's profile from its current members, so trophies and member count are worked
    /// out each time and not stored with the clan.
    /// </summary>
    private static JsonData Info(RequestContext request, ClanRow clan)
    {
        var members = request.Tx.GetClanMembers(clan.ClanIdx);
        // Members without a player row add 0. The sum is a long and is cut to the largest int when
        // it is written below.
        long trophies = members.Sum(m => (long)(request.Tx.GetMember(m.MemberIdx)?.Profile.TrophyScore ?? 0));
        // Event points from other weeks are left out of the clan's total, and without a running
        // event both event fields are 0.
        var running = RunningEvent(request.Rules, request.Now);
        return PlayerSections.ToJson(new ClanProfile
        {
            ClanIdx = clan.ClanIdx, ClanLogo = clan.Logo, ClanName = clan.Name, ClanIntroduction = clan.Introduction, ClanLocation = clan.Location,
            ClanDonationCount = clan.DonationCount, AutoApproval = clan.AutoApproval, ClanJoinTrophy = clan.JoinTrophy, ClanNotice = clan.Notice,
            ClanMemberThrophy = (int)Math.Min(trophies, int.MaxValue), ClanMemberCount = members.Count, ClanMasterMemberIdx = clan.MasterIdx,
            EventScheduleIdx = running?.Schedule ?? 0,
            EventScoreTotal = running is { } r ? (int)Math.Min(members.Where(m => m.EventSchedule == r.Schedule).Sum(m => (long)m.EventScore), int.MaxValue) : 0,
        });
    }

    private static ClanMemberInfo MemberInfo(RequestContext request, ClanMemberRow row)
    {
        // The player's row may be missing; the name and nation are then null and the numbers 0.
        // The daily counts go out as stored, next to the dates they belong to, while WriteCounts
        // gives today's values.
        var p = request.Tx.GetMember(row.MemberIdx)?.Profile;
        return new ClanMemberInfo
        {
            MemberIdx = row.MemberIdx, ClanIdx = row.ClanIdx, ClanRole = row.Role, JoinDate = row.Joined, WithdrawDate = row.Withdrawn,
            DailyRewardAskDate = row.AskTime, DailyRewardAskCount = row.AskCount, DailyRewardRerollCount = row.RerollCount, DailyRewardHelpDate = row.HelpTime,
            GloveDonateDate = row.DonateTime, GloveDonateCount = row.DonateCount, GloveTakeDate = row.TakeTime, GloveTakeCount = row.TakeCount,
            Nickname = p?.Nickname, Nation = p?.Nation, ProfileImage = p?.ProfileImage ?? 0, ProfileFrame = p?.ProfileFrame ?? 0,
            TrophyScore = p?.TrophyScore ?? 0, KickClanName = row.KickClanName, UpdateDate = row.Updated,
        };
    }

    private static JsonData Members(RequestContext request, long clanIdx) =>
        PlayerSections.ToJson(request.Tx.GetClanMembers(clanIdx).Select(m => MemberInfo(request, m)).ToList());

    /// <summary>The four clan lists: the chat of the last week, the join requests, and the day's reward requests and donations.</summary>
    private static void WriteLists(JsonData reply, RequestContext request, long clanIdx)
    {
        var tx = request.Tx;
        // By default 604800 seconds, or 7 days. Older chat is left out of the reply but not
        // deleted here.
        var since = request.Now - TimeSpan.FromSeconds(request.Rules.ConstantInt(ConstantsType.ClanChatRemoveTime, 604800));
        // Asks and donations older than a day are deleted before the lists are read below, so the
        // reply does not offer one that has run out.
        tx.DeleteClanDailyRewardsBefore(clanIdx, request.Now - ListedTime);
        tx.DeleteClanGloveDonationsBefore(clanIdx, request.Now - ListedTime);
        // Looks up the profile behind a row; when it is missing the row is still listed, with a
        // null name and zeros.
        ProfileData? Who(long m) => tx.GetMember(m)?.Profile;
        reply[RequestKeys.Clan.CLAN_CHAT_LIST] = PlayerSections.ToJson(tx.GetClanChat(clanIdx, since).Select(c => new ClanChat
        {
            MemberIdx = c.MemberIdx, ChatType = c.ChatType, ChatMessage = c.Message, Nickname = Who(c.MemberIdx)?.Nickname,
            ProfileImage = Who(c.MemberIdx)?.ProfileImage ?? 0, ProfileFrame = Who(c.MemberIdx)?.ProfileFrame ?? 0, CreateDate = c.Created,
        }).ToList());
        reply[RequestKeys.Clan.CLAN_JOIN_REQUEST_LIST] = PlayerSections.ToJson(tx.GetJoinRequests(clanIdx).Select(j => new ClanJoinRequest
        {
            MemberIdx = j.MemberIdx, ClanIdx = clanIdx, Nickname = Who(j.MemberIdx)?.Nickname, ProfileImage = Who(j.MemberIdx)?.ProfileImage ?? 0,
            ProfileFrame = Who(j.MemberIdx)?.ProfileFrame ?? 0, Nation = Who(j.MemberIdx)?.Nation, TrophyScore = Who(j.MemberIdx)?.TrophyScore ?? 0, CreateDate = j.When,
        }).ToList());
        // Two ids are easily mixed up here: ClanDailyRewardIdx is the ask's own id, which the help
        // and take requests send back, while the RewardIdx sent out is the id of the reward asked
        // for.
        reply[RequestKeys.Clan.CLAN_DAILY_REWARD_LIST] = PlayerSections.ToJson(tx.GetClanDailyRewards(clanIdx).Select(d => new ClanDailyReward
        {
            ClanDailyRewardIdx = d.RewardIdx, ClanIdx = clanIdx, MemberIdx = d.MemberIdx, Nickname = Who(d.MemberIdx)?.Nickname, RewardIdx = d.RewardId,
            HelpCount = d.HelpCount, TakeDate = d.TakeTime, IsTake = d.IsTake, CreateDate = d.Created,
        }).ToList());
        reply[RequestKeys.Clan.CLAN_GLOVE_DONATE_LIST] = PlayerSections.ToJson(tx.GetClanGloveDonations(clanIdx).Select(g => new ClanGloveDonation
        {
            ClanGloveDonateIdx = g.DonateIdx, ClanIdx = clanIdx, MemberIdx = g.MemberIdx, Nickname = Who(g.MemberIdx)?.Nickname, GloveId = g.GloveId,
            TakeMemberIdx = g.TakeMemberIdx, TakeDate = g.TakeTime, IsTake = g.IsTake, CreateDate = g.Created,
        }).ToList());
    }

    /// <summary>The player's daily counts with the next reset (the start of the next day).</summary>
    private static void WriteCounts(JsonData reply, RequestContext request, ClanMemberRow me)
    {
        // Resets stale counters once more, so callers may pass the record as stored. Doing it
        // twice changes nothing.
        me = Today(request, me);
        // Asks, donations and takes share one reset time, midnight at the start of the next day as
        // Grants counts days, sent in ticks.
        long reset = Grants.DayStart(Grants.Day(request.Now) + 1).Ticks;
        reply[RequestKeys.Clan.CLAN_DAILY_REWARD_ASK_COUNT] = me.AskCount;
        reply[RequestKeys.Clan.CLAN_DAILY_REWARD_ASK_RESET_DATE] = reset;
        // Redraws are counted from today's claims, the same count DailyRewardReroll tests against
        // its limit.
        reply[RequestKeys.Clan.CLAN_DAILY_REWARD_REROLL_COUNT] = request.Tx.GetClaims(request.MemberIdx, RerollPrefix(Grants.Day(request.Now))).Count;
        reply[RequestKeys.Clan.CLAN_GLOVE_DONATE_COUNT] = me.DonateCount;
        reply[RequestKeys.Clan.CLAN_GLOVE_DONATE_RESET_DATE] = reset;
        reply[RequestKeys.Clan.CLAN_GLOVE_DONATE_TAKE_COUNT] = me.TakeCount;
        reply[RequestKeys.Clan.CLAN_GLOVE_DONATE_TAKE_RESET_DATE] = reset;
    }

    /// <summary>
    /// Adds the week's event and each member's standing in it, highest score first; without a
    /// running event the reply stays as it was.
    /// </summary>
    private static void WriteEvent(JsonData reply, RequestContext request, long clanIdx)
    {
        if (RunningEvent(request.Rules, request.Now) is not { } running) return;
        reply[RequestKeys.Clan.CLAN_EVENT_SCHEDULE] = PlayerSections.ToJson(new ClanEventSchedule
        {
            EventModeScheduleIndex = running.Schedule, EventModeID = running.Event.ID, StartDate = running.Start, EndDate = running.End,
        });
        reply[RequestKeys.Clan.CLAN_MEMBER_EVENT_STATUS_LIST] = PlayerSections.ToJson(request.Tx.GetClanMembers(clanIdx).Select(m => new ClanMemberEventStatus
        {
            MemberIdx = m.MemberIdx, ClanIdx = clanIdx, EventModeScheduleIndex = running.Schedule,
            Score = m.EventSchedule == running.Schedule ? m.EventScore : 0, TakeRewadList = m.EventSchedule == running.Schedule ? Taken(m) : new List<int>(),
        }).OrderByDescending(s => s.Score).ToList());
    }
}

/*
 * Pays event rewards out of progress the store already holds. A paying request first finds the
 * running event or window, checks the score where the reward has one, takes a claim key through
 * TryClaim, and only then calls Grants.Grant and builds the reply. The claim keys in the request's
 * transaction are the shared state: they stop a second payment, and they also decide which login
 * notices, solo steps and rank rewards the client is shown. GameRequests uses LoginEventNotices
 * and WriteRankRewards for its game data and lobby replies, so a change to a claim key must reach
 * both the paying and the listing side.
 */
using LocalServer.Store;
using Tarnwick.Json;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// Event rewards: the running main event's score steps (each once per event, from the points the player's
/// matches earned), the login events of the server's schedule (each once per player), the solo events' goal rewards (once per window, the same claim
/// the solo end pays by) and the solo events' rank rewards of an ended week (by the rank the server's own
/// ranking gives).
/// </summary>
public sealed class EventRewardRequests(GameServerServices services) : RequestFamily(services)
{
    /// <summary>How far down a solo ranking the server looks for a player's rank.</summary>
    public const int SoloRankDepth = 1000;

    /// <summary>
    /// Builds the claim key of a rank reward from the web index alone, for example solorank:12.
    /// SoloRankingRewardInfo claims under it and RankRewards looks it up, so both must go through
    /// this method.
    /// </summary>
    public static string SoloRankClaim(int webIndex) => "solorank:" + GameServer.Text(webIndex);

    /// <summary>
    /// Pays one step, named by its exact target score. With steps at 100 and 300 and a player at
    /// 250, a request for 100 is paid, 300 fails as not earned, and 200 fails as invalid input
    /// because no step has that target.
    /// </summary>
    [Request(QzServiceAddress.EVENTGAME.url_requestEventReward)]
    public RequestReply EventReward(RequestContext request)
    {
        int score = request.Int(RequestKeys.SCORE, -1);
        var member = Grants.Member(request);
        var running = LiveSchedule.MainEvent(Rules, request.Now);
        // EventScore belongs to the schedule stored in EventScheduleIndex. When that differs from
        // the running schedule, the points come from another event and must not count here;
        // LobbyInfo moves the player to the new schedule and sets the score to zero.
        if (running is null || member.EventScheduleIndex != running.EventModeScheduleIndex)
            return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the player has no points in the running event");
        if (Rules.EventProgress(running.EventModeID).FirstOrDefault(p => p.TargetScore == score) is not { } step)
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such step of the running event");
        if (member.Profile.EventScore < step.TargetScore) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the step is not reached");
        // The key joins the schedule index and the target score, so the same step can be earned
        // again under another schedule. The claim comes after the checks, so a refused request
        // does not use it up, and before the grant, so a repeated request stops here.
        if (!request.Tx.TryClaim(request.MemberIdx, ProgressSections.EventClaim(running.EventModeScheduleIndex, score), request.Now))
            return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the step was claimed before");
        var reward = Grants.Grant(request, member, step.RewardPackageID);
        return Grants.Ok(request, UserDataSections.EventReward, RequestKeys.REWARD_RESULT, reward);
    }

    [Request(QzServiceAddress.EVENTGAME.url_requestEventRewardInfo, Reads = true)]
    public RequestReply EventInfoGet(RequestContext request)
    {
        var reply = Grants.Reply(request, eUSERDATATYPE.EVENT_REWARD_INFO);
        WriteMainEvents(reply, Rules, request.Now);
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.EVENTGAME.url_requestEventList, Reads = true)]
    public RequestReply EventList(RequestContext request)
    {
        var reply = RequestReply.NewObject();
        WriteMainEvents(reply, Rules, request.Now);
        return RequestReply.Ok(reply);
    }

    private static void WriteMainEvents(JsonData reply, GameRules rules, DateTime now)
    {
        var events = PlayerSections.EmptyArray();
        // With no main event running the list stays empty, but its key is still written to the
        // reply.
        if (LiveSchedule.MainEvent(rules, now) is { } running) events.Add(PlayerSections.ToJson(running));
        reply[RequestKeys.Game.MAIN_EVENT_LIST] = events;
    }

    [Request(QzServiceAddress.EVENTGAME.url_requestLoginEventReward)]
    public RequestReply LoginEventReward(RequestContext request) =>
        ClaimLoginEvent(request, LoginEventKind.Login, RequestKeys.EventReward.LOGIN_EVENT_REWARDED_RESULT);

    [Request(QzServiceAddress.EVENTGAME.url_requestLoginDirectReward)]
    public RequestReply LoginDirectReward(RequestContext request) =>
        ClaimLoginEvent(request, LoginEventKind.Direct, RequestKeys.EventReward.LOGIN_USER_EVENT_REWARDED_RESULT);

    /// <summary>A running login event of the kind pays its package, once per player.</summary>
    private RequestReply ClaimLoginEvent(RequestContext request, LoginEventKind kind, string resultKey)
    {
        // The kind is fixed by the calling request and only the id comes from the client. Both go
        // into the lookup and the claim key, so a Login event and a Direct event with the same id
        // are claimed separately.
        int id = request.Int(RequestKeys.EventReward.EVENT_ID, -1);
        if (Rules.LoginEvents.RunningEvent(kind, id, request.Now) is not { } running)
            return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "no such login event is running");
        if (!request.Tx.TryClaim(request.MemberIdx, LoginEventSchedule.ClaimKey(kind, id), request.Now))
            return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the login event was claimed before");
        var reward = Grants.Grant(request, Grants.Member(request), running.RewardPackageID);
        return Grants.Ok(request, UserDataSections.LoginEventReward, resultKey, reward);
    }

    /// <summary>The running login events of the kind the player has not claimed, as the game data lists them.</summary>
    public static JsonData LoginEventNotices(RequestContext request, LoginEventKind kind)
    {
        var list = PlayerSections.EmptyArray();
        // Uses the same claim key as ClaimLoginEvent, so an event leaves this list once its reward
        // has been claimed.
        foreach (var e in request.Rules.LoginEvents.Running(kind, request.Now))
            if (!request.Tx.HasClaim(request.MemberIdx, LoginEventSchedule.ClaimKey(kind, e.EventIdx))) list.Add(PlayerSections.ToJson(e.ToNotice()));
        return list;
    }

    [Request(QzServiceAddress.url_requestSoloReward)]
    public RequestReply SoloReward(RequestContext request)
    {
        int webIndex = request.Int(RequestKeys.SoloEvent.SOLO_WEB_INDEX), eventId = request.Int(RequestKeys.SoloEvent.SOLO_EVENT_ID), package = request.Int(RequestKeys.REWARD_PACKAGE_ID);
        // Both the web index and the event id must match a window that is open now, so goals of a
        // past window cannot be claimed here.
        var window = LiveSchedule.SoloWindows(Rules, request.Now).FirstOrDefault(w => w.WebIndex == webIndex && w.Event.SoloEventModeID == eventId);
        if (window is null) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "that solo event is not running");
        var goalList = window.Event.GameGoalValueListID;
        var goals = Rules.GoalValues(goalList).ToList();
        // The client names a goal by its reward package. The position in the goal list matters as
        // well as the goal itself, because it is compared with the number of claimed steps below:
        // with two steps claimed, only index 2 passes, while 1 and 3 are both refused.
        int step = goals.FindIndex(g => g.RewardPackageID == package);
        if (step < 0) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such goal of that solo event");
        var goal = goals[step];
        // steps are claimed in table order: the count of claimed steps is the page's progress
        if (SoloEventRequests.ClaimedSteps(request.Tx, Rules, request.MemberIdx, window) != step)
            return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "that goal is not the next one to claim");
        var play = request.Tx.GetSoloPlays(request.MemberIdx).FirstOrDefault(p => p.WebIndex == webIndex && p.ThemeId == window.ThemeId);
        // A player without a play record in this window counts as having a best score of 0.
        if ((play?.BestScore ?? 0) < goal.TargetValue) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the goal is not reached");
        if (!request.Tx.TryClaim(request.MemberIdx, SoloEventRequests.GoalClaim(webIndex, goalList, goal.TargetValue), request.Now))
            return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the goal was rewarded before");
        var reward = Grants.Grant(request, Grants.Member(request), goal.RewardPackageID);
        var reply = Grants.Reply(request, UserDataSections.SoloEventReward);
        reply[RequestKeys.SoloEvent.SOLO_EVENT_REWARDED_RESULT] = PlayerSections.ToJson(reward);
        // Written after the claim, so the solo event list in the reply already counts this step as
        // rewarded.
        GameRequests.WriteSoloEvents(reply, request.Tx, Rules, request.MemberIdx, request.Now);
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.url_requestSoloRankingRewardInfo)]
    public RequestReply SoloRankingRewardInfo(RequestContext request)
    {
        int webIndex = request.Int(RequestKeys.SoloEvent.SOLO_WEB_INDEX);
        // The rewards are worked out again from the stored ranking, so the rank and package come
        // from the server and the client only picks the web index. The list holds tuples, so a
        // miss gives a default tuple whose Row is null, which the next line tests.
        var found = RankRewards(request.Tx, Rules, request.MemberIdx, request.Now).FirstOrDefault(r => r.Row.soloWebIndex == webIndex);
        if (found.Row is null) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "no rank reward of that solo event");
        if (found.Row.reward || !request.Tx.TryClaim(request.MemberIdx, SoloRankClaim(webIndex), request.Now))
            return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the rank reward was granted before");
        var reward = Grants.Grant(request, Grants.Member(request), found.Package);
        var reply = Grants.Reply(request, UserDataSections.SoloEventReward);
        reply[RequestKeys.SoloEvent.SOLO_EVENT_REWARDED_RESULT] = PlayerSections.ToJson(reward);
        // RankRewards runs again here, after the claim, so the row just paid goes out with its
        // reward flag set.
        WriteRankRewards(reply, request.Tx, Rules, request.MemberIdx, request.Now);
        GameRequests.WriteSoloEvents(reply, request.Tx, Rules, request.MemberIdx, request.Now);
        return RequestReply.Ok(reply);
    }

    /// <summary>Writes the player's rank rewards of last week's solo events under their theme's reward-list key.</summary>
    public static void WriteRankRewards(JsonData reply, StoreTransaction tx, GameRules rules, long memberIdx, DateTime now)
    {
        foreach (var group in RankRewards(tx, rules, memberIdx, now).GroupBy(r => GameRequests.SoloSlot((SoloModeType)r.Row.themeId)))
        {
            // SoloSlot gives -1 for a theme outside A to D, which has no entry in the key array
            // and would fail as an index.
            if (group.Key < 0) continue;
            reply[RequestKeys.SoloEvent.SOLO_EVENT_RANK_REWARD_LIST_KEYS[group.Key]] = PlayerSections.ToJson(group.Select(r => r.Row).ToList());
        }
    }

    /// <summary>Last week's solo windows in which the player ranked high enough for a reward, with that reward's package.</summary>
    private static List<(SoloEventRewardData Row, int Package)> RankRewards(StoreTransaction tx, GameRules rules, long memberIdx, DateTime now)
    {
        var list = new List<(SoloEventRewardData, int)>();
        // Moving the clock back seven days selects the windows that were open at this same moment
        // a week ago.
        foreach (var w in LiveSchedule.SoloWindows(rules, now.AddDays(-7)))
        {
            var ranking = tx.SoloRanking(w.WebIndex, w.ThemeId, SoloRankDepth);
            // Finds the player's zero-based place, so index 0 is rank 1. A player below the first
            // SoloRankDepth rows is not found and gets no reward for this window.
            int at = ranking.FindIndex(r => r.Profile.MemberIdx == memberIdx);
            if (at < 0) continue;
            int rewardGroup = (int)(rules.SoloThemes.FirstOrDefault(t => t.SoloEventModeThemeID == w.Event.SoloEventModeThemeID)?.PopupThemeType ?? 0);
            // Rewards are stored per exact group and rank, so a rank without its own row pays
            // nothing and the window is left out. A theme missing from the table is looked up as
            // group 0.
            if (rules.SoloRankReward(rewardGroup, at + 1) is not { } reward) continue;
            // Comparing the whole key keeps a longer one with the same start, such as solorank:12
            // beside solorank:1, from counting as this claim. Without a match the default value
            // has a null Key, which makes the reward flag false below.
            var claim = tx.GetClaims(memberIdx, SoloRankClaim(w.WebIndex)).FirstOrDefault(c => c.Key == SoloRankClaim(w.WebIndex));
            list.Add((new SoloEventRewardData
            {
                soloWebIndex = w.WebIndex, themeId = w.ThemeId, soloModeId = w.Event.SoloEventModeID, member_idx = memberIdx, rank = at + 1,
                reward = claim.Key is not null, reward_group_id = rewardGroup, trophyScore = ranking[at].Score, submit_date = ranking[at].When,
                reward_date = claim.When,
            }, reward.RewardPackageID));
        }
        return list;
    }
}

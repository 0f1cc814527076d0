/*
 * Serves mission and season passes through one shared claiming routine. MissionPasses and
 * SeasonPasses work out the player's level afresh on each call from present counts and the rules'
 * ladders; a PassRow stores no level, just the purchase flag, the two reward masks and a date for
 * its group. ClaimMission and ClaimSeason find the pass in those lists, turn its ladder into plain
 * tuples and hand both to Claim. Claim checks the request, stores the masks, grants the packages
 * and lastly runs the caller's callback, which writes the refreshed list into the reply. Buy sets
 * the flag that opens the paid side.
 */
using LocalServer.Store;
using Tarnwick.Json;
using Zell.Pass;

namespace LocalServer.Game;

/// <summary>
/// The mission passes and the season pass. A mission pass tab counts one thing of the player (best trophy
/// score, costumes held, stickers attached); its groups are steps, each open once the step before is complete,
/// and a level of a group is reached when the count reaches the level's score. The season pass counts the
/// points the nightmare runs add to the player's nightmare record under the pass's id. Each reached level
/// pays its free reward once, and its paid reward once when the group's (or pass's) offer was bought.
/// </summary>
public sealed class PassRequests(GameServerServices services) : RequestFamily(services)
{
    /// <summary>Where the season pass's points are kept: the nightmare record with the pass id as its parameter.</summary>
    public const eValueType SeasonPointsRecord = eValueType.NightMareLog;

    /// <summary>The highest level a pass's reward masks can hold: level L is bit L - 1 of a 64-bit mask.</summary>
    private const int MaxLevel = 64;

    [Request(QzServiceAddress.url_requestMissionPassInfo, Reads = true, OwnRows = true)]
    public RequestReply MissionPassInfo(RequestContext request)
    {
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Pass.MISSION_PASS_LIST] = PlayerSections.ToJson(MissionPasses(request));
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// A missing level is read as -1, which matches no payable step, so Claim refuses it as invalid
    /// input.
    /// </summary>
    [Request(QzServiceAddress.url_requestMissionPassRewardInfo, OwnRows = true)]
    public RequestReply MissionPassReward(RequestContext request) =>
        ClaimMission(request, request.Int(RequestKeys.Pass.PASS_TAB_ID), request.Int(RequestKeys.Pass.GROUP_ID), request.Int(RequestKeys.Pass.LEVEL, -1), request.Bool(RequestKeys.Pass.IS_FREE), all: false);

    /// <summary>
    /// The level 0 and isFree arguments have no effect here, since Claim ignores both when all is
    /// true.
    /// </summary>
    [Request(QzServiceAddress.url_requestMissionPassRewardAllInfo, OwnRows = true)]
    public RequestReply MissionPassRewardAll(RequestContext request) =>
        ClaimMission(request, request.Int(RequestKeys.Pass.PASS_TAB_ID), request.Int(RequestKeys.Pass.GROUP_ID), 0, isFree: true, all: true);

    private RequestReply ClaimMission(RequestContext request, int tab, int group, int level, bool isFree, bool all)
    {
        // Building the full list gives both the open flag, which depends on the step before, and
        // the level reached. Tab and group must match the same entry, so a group asked for under
        // another tab is refused.
        var pass = MissionPasses(request).FirstOrDefault(p => p.pass_tab_id == tab && p.group_id == group);
        if (pass is null) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such mission pass group");
        if (!pass.open) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the group's step is not open yet");
        var row = Row(request, PassKind.Mission, group);
        var ladder = Rules.MissionLadder(group).Select(l => (l.Level, l.FreeRewardID, l.PurchaseRewardID));
        // The callback rebuilds the list instead of reusing the entry found above, whose masks
        // date from before the claim.
        return Claim(request, row, ladder, pass.level, level, isFree, all, reply => reply[RequestKeys.Pass.MISSION_PASS_LIST] = PlayerSections.ToJson(MissionPasses(request)));
    }

    [Request(QzServiceAddress.url_requestSeasonPassInfo, Reads = true, OwnRows = true)]
    public RequestReply SeasonPassInfo(RequestContext request)
    {
        var reply = RequestReply.NewObject();
        WriteSeasonPasses(reply, request);
        return RequestReply.Ok(reply);
    }

    [Request(QzServiceAddress.url_requestSeasonPassRewardInfo, OwnRows = true)]
    public RequestReply SeasonPassReward(RequestContext request) =>
        ClaimSeason(request, request.Int(RequestKeys.Pass.WEB_ID), request.Int(RequestKeys.Pass.GROUP_ID), request.Int(RequestKeys.Pass.LEVEL, -1), request.Bool(RequestKeys.Pass.IS_FREE), all: false);

    [Request(QzServiceAddress.url_requestSeasonPassRewardAllInfo, OwnRows = true)]
    public RequestReply SeasonPassRewardAll(RequestContext request) =>
        ClaimSeason(request, request.Int(RequestKeys.Pass.WEB_ID), request.Int(RequestKeys.Pass.GROUP_ID), 0, isFree: true, all: true);

    /// <summary>
    /// Two ids are in play: webId is the pass's PassID, under which its points are recorded, while
    /// group is its PassGroupID, which keys the ladder and the stored row. Unlike a mission group,
    /// a season pass has no open flag to check.
    /// </summary>
    private RequestReply ClaimSeason(RequestContext request, int webId, int group, int level, bool isFree, bool all)
    {
        var pass = SeasonPasses(request).FirstOrDefault(p => p.web_id == webId && p.pass_group_id == group);
        if (pass is null) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such season pass");
        var row = Row(request, PassKind.Season, group);
        var ladder = Rules.SeasonLadder(group).Select(l => (l.Level, l.FreeRewardID, l.PurchaseRewardID));
        return Claim(request, row, ladder, pass.level, level, isFree, all, reply => WriteSeasonPasses(reply, request));
    }

    /// <summary>
    /// Pays one level's free or paid reward, or (<paramref name="all"/>) every reached level's free reward and,
    /// when bought, its paid one, each once.
    /// </summary>
    private RequestReply Claim(RequestContext request, PassRow row, IEnumerable<(int Level, int Free, int Paid)> ladder, int reached, int level, bool isFree,
        bool all, Action<JsonData> writePasses)
    {
        var steps = ladder.ToList();
        // A single claim must name a step of the ladder from 1 to 64; without this test an unknown
        // level would fall through the loop and be reported as already granted.
        if (!all && !steps.Any(s => s.Level == level && s.Level is >= 1 and <= MaxLevel)) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such level");
        var packages = new List<int>();
        // The masks are changed in local copies, so a return from inside the loop leaves the
        // stored row as it was.
        long free = row.FreeMask, paid = row.PaidMask;
        foreach (var step in steps)
        {
            if (step.Level is < 1 or > MaxLevel || (!all && step.Level != level)) continue;
            // Claiming everything passes over unreached steps and goes on, while a single claim
            // for one is refused.
            if (step.Level > reached)
            {
                if (all) continue;
                return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the level is not reached");
            }
            // Level 1 is bit 0 and level 64 is bit 63, the sign bit. A mask may therefore be
            // negative, which is why the tests compare with 0 for equality and not for order.
            long bit = 1L << (step.Level - 1);
            // With all set, level 3 reached, a free mask of binary 001 and no purchase, levels 2
            // and 3 add their free packages and the mask becomes 111.
            if ((all || isFree) && (free & bit) == 0)
            {
                free |= bit;
                packages.Add(step.Free);
            }
            // The paid side has its own mask, so after a late purchase the paid rewards of levels
            // already claimed for free can still be collected.
            if ((all || !isFree) && row.Purchased && (paid & bit) == 0)
            {
                paid |= bit;
                packages.Add(step.Paid);
            }
            if (!all && !isFree && !row.Purchased) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the pass is not bought");
        }
        // A single claim that gets this far empty-handed can only have found its bit set, hence
        // already granted. For all, nothing reached and everything taken give the same code.
        if (packages.Count == 0)
            return RequestReply.Fail(all ? ExceptionCodes.REWARD_NOT_EARNED : ExceptionCodes.REWARD_ALREADY_GRANTED, "nothing left to claim");
        // Stored before writePasses runs, because the callback reads the rows again and would
        // otherwise show the rewards as unclaimed. For a group without a row, this is also what
        // first saves one.
        request.Tx.SetPass(request.MemberIdx, row with { FreeMask = free, PaidMask = paid });
        var reward = Grants.Grant(request, Grants.Member(request), packages.ToArray());
        var reply = Grants.Reply(request, UserDataSections.PassReward);
        reply[RequestKeys.REWARD_RESULT] = PlayerSections.ToJson(reward);
        writePasses(reply);
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// A group never bought or claimed gets a fresh row, not purchased and with empty masks, which
    /// exists only in memory until a caller passes it to SetPass.
    /// </summary>
    private static PassRow Row(RequestContext request, PassKind kind, int group) =>
        request.Tx.GetPasses(request.MemberIdx, kind).FirstOrDefault(p => p.GroupId == group) ?? new PassRow(kind, group, false, 0, 0, request.Now);

    /// <summary>Marks a pass group bought (its paid rewards open); the offer that sells it is a cash purchase.</summary>
    public static void Buy(RequestContext request, PassKind kind, int group) => request.Tx.SetPass(request.MemberIdx, Row(request, kind, group) with { Purchased = true });

    // ---- what the passes count ----

    /// <summary>The level a count reaches on a ladder: the highest level whose score it reaches (0 for none).</summary>
    private static int Reached(IEnumerable<(int Level, int Score)> ladder, long points) =>
        ladder.Where(l => points >= l.Score).Select(l => l.Level).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Counts from live state, so nothing has to be updated when a costume or sticker changes.
    /// Stickers count only with a nonzero Flag, and a mission type without a case counts 0.
    /// </summary>
    private static long MissionPoints(RequestContext request, MissionType type)
    {
        var member = Grants.Member(request);
        return type switch
        {
            MissionType.BestTrophyScore => SagaRequests.BestTrophy(request, member),
            MissionType.Costume => request.Tx.GetInventory(request.MemberIdx, InventoryKind.Costume).Count,
            MissionType.Sticker => request.Tx.GetInventory(request.MemberIdx, InventoryKind.Sticker).Count(s => s.Flag != 0),
            _ => 0,
        };
    }

    public static List<UserMissionPassData> MissionPasses(RequestContext request)
    {
        var rules = request.Rules;
        // ToDictionary throws on a repeated key, so this relies on the store holding one row per
        // group and kind.
        var rows = request.Tx.GetPasses(request.MemberIdx, PassKind.Mission).ToDictionary(p => p.GroupId);
        var list = new List<UserMissionPassData>();
        foreach (var tab in rules.MissionPasses)
        {
            long points = MissionPoints(request, tab.MissionPassType);
            // The first step of each tab is open from the start; later ones take the value left by
            // the step before.
            bool open = true;
            foreach (var step in rules.MissionTabSteps(tab.MissionPassTabID))
            {
                var ladder = rules.MissionLadder(step.MissionGroupID);
                // With scores 10, 20 and 30 for levels 1 to 3, a count of 25 gives level 2. The
                // steps of a tab share one count, which is not reduced from step to step.
                int level = Reached(ladder.Select(l => (l.Level, l.Score)), points);
                rows.TryGetValue(step.MissionGroupID, out var row);
                // The level is worked out from the full long count; only the figures sent to the
                // client are capped at the int maximum. A group without a row shows as not bought,
                // nothing claimed and dated now.
                list.Add(new UserMissionPassData
                {
                    MemberIdx = request.MemberIdx, pass_tab_id = tab.MissionPassTabID, mission_type = tab.MissionPassType, group_id = step.MissionGroupID,
                    total_exp = (int)Math.Min(points, int.MaxValue), level = level, exp = (int)Math.Min(points, int.MaxValue), open = open,
                    is_purchased = row?.Purchased ?? false, free_reward = row?.FreeMask ?? 0, paid_reward = row?.PaidMask ?? 0, submit_date = row?.Created ?? request.Now,
                });
                // Decides the next step's flag, so it must stay after the Add. If the ladder ends
                // at level 10, level 9 keeps the next step shut; an empty ladder does too. The
                // last element is taken as the top level, so the ladder must be in ascending
                // order.
                open = ladder.Count > 0 && level >= ladder[^1].Level;
            }
        }
        return list;
    }

    public static List<UserSeasonPassData> SeasonPasses(RequestContext request)
    {
        var rows = request.Tx.GetPasses(request.MemberIdx, PassKind.Season).ToDictionary(p => p.GroupId);
        var list = new List<UserSeasonPassData>();
        foreach (var pass in request.Rules.SeasonPasses)
        {
            // Points are looked up by PassID but the claim row by PassGroupID, so passes sharing a
            // group would share purchase and masks while counting points apart.
            long points = request.Tx.GetPlayRecord(request.MemberIdx, SeasonPointsRecord, SubType.None, pass.PassID);
            rows.TryGetValue(pass.PassGroupID, out var row);
            list.Add(new UserSeasonPassData
            {
                MemberIdx = request.MemberIdx, pass_type = pass.PassType, web_id = pass.PassID, pass_group_id = pass.PassGroupID,
                total_exp = (int)Math.Min(points, int.MaxValue), level = Reached(request.Rules.SeasonLadder(pass.PassGroupID).Select(l => (l.Level, l.Score)), points),
                exp = (int)Math.Min(points, int.MaxValue), is_purchased = row?.Purchased ?? false, free_reward = row?.FreeMask ?? 0, paid_reward = row?.PaidMask ?? 0,
                submit_date = row?.Created ?? request.Now,
            });
        }
        return list;
    }

    /// <summary>
    /// Used by the info request and as the claim's callback, so both replies carry the list under
    /// the same key and in the same form.
    /// </summary>
    public static void WriteSeasonPasses(JsonData reply, RequestContext request) => reply[RequestKeys.Pass.USER_SEASON_PASS_LIST] = PlayerSections.ToJson(SeasonPasses(request));
}

/*
 * Answers requests for three kinds of reward: the daily gifts of a bought beginner offer, the
 * levels of a mission offer and the invitation levels. Each paying handler takes the same path: it
 * reads the request's keys, checks them against Rules and the rows in request.Tx, stores the new
 * mask, level or claim, and then calls Grants.Grant and builds the reply. BeginnerInfo and
 * MissionInfo read their rows back through the same request.Tx, so they must run after the write
 * for the client to see a reward as taken. The remaining handlers just return sections of the
 * player's state.
 */
using LocalServer.Store;
using Tarnwick.Json;
using Zell.Shop.CRM;
using Tessel.Net.Client;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// Offers outside the shop's purchases, the inventory refresh and the invitation rewards. A bought beginner
/// offer pays a gift on each of three days from the day it was bought (the gift of day n is the reward package
/// of the product of the group's n-th row). A mission offer is filled with points bought with its currency (each
/// unit spent gives the constant's points); a level's points take the player to the next level, which pays its
/// level-up reward. An
/// invitation level pays once the player has invited that many friends, by the player's league tier.
/// </summary>
public sealed class OfferRequests(GameServerServices services) : RequestFamily(services)
{
    public const int BeginnerDays = 3;

    /// <summary>
    /// The reward package of a beginner offer's gift on a day (1 to <see cref="BeginnerDays"/>): the package of the
    /// product of the group's row of that day, as the offer's popup shows it; 0 without such a row.
    /// </summary>
    public int BeginnerGift(int groupId, int day)
    {
        // Day n takes the n-th row in the order Rules.OfferRows lists them, so reordering that
        // table moves the gifts: day 2 reads rows[1]. A day past the group's rows, or a row whose
        // product is not found, ends at 0, which BeginnerCrmReward refuses.
        var rows = Rules.OfferRows.Where(o => o.GroupCRMID == groupId).ToList();
        return day >= 1 && day <= rows.Count && Rules.Product(rows[day - 1].ProductID) is { } product ? product.RewardPackageID : 0;
    }

    /// <summary>
    /// Pays one day's gift once. The checks all come before the first write, so a refused request
    /// leaves the mask as it was and the day can be asked for again.
    /// </summary>
    [Request(QzServiceAddress.GAME.url_requestBiginnerCrmReward)]
    public RequestReply BeginnerCrmReward(RequestContext request)
    {
        int group = request.Int(RequestKeys.Offer.GROUP_CRM_ID), day = request.Int(RequestKeys.REWARD_DAY);
        var offer = request.Tx.GetBeginnerOffers(request.MemberIdx).FirstOrDefault(b => b.GroupId == group);
        // The range check must precede the shift below, where day - 1 is a bit number: days 1, 2
        // and 3 are bits 0, 1 and 2.
        if (offer is null || day is < 1 or > BeginnerDays) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_CRM_ITEM, "no such bought beginner offer day");
        if ((offer.RewardedMask & (1 << (day - 1))) != 0) return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the day's gift was taken");
        // The first gift opens on the day of purchase: an offer bought on day number 100 opens its
        // third at 100 + 3 - 1 = 102. No latest day is checked, so an earlier gift can still be
        // taken later.
        if (Grants.Day(request.Now) < offer.BoughtDay + day - 1) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the day has not come yet");
        if (BeginnerGift(group, day) is not (> 0 and var gift) || !Rules.HasPackage(gift)) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_CRM_PACKAGE, "the offer has no gift that day");
        request.Tx.SetBeginnerOffer(request.MemberIdx, offer with { RewardedMask = offer.RewardedMask | (1 << (day - 1)) });
        var reward = Grants.Grant(request, Grants.Member(request), gift);
        var reply = Grants.Reply(request, UserDataSections.BeginnerReward);
        reply[RequestKeys.REWARD_RESULT] = PlayerSections.ToJson(reward);
        reply[RequestKeys.Shop.USER_BEGINNER_CRM_INFO] = BeginnerInfo(request);
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Turns spent currency into points, climbs as many levels as they cover in one request and
    /// pays the packages collected on the way in a single grant.
    /// </summary>
    [Request(QzServiceAddress.SHOP.url_requestMIssionCrmLevelUp)]
    public RequestReply MissionCrmLevelUp(RequestContext request)
    {
        int group = request.Int(RequestKeys.Offer.GROUP_CRM_ID);
        long spend = request.Long(RequestKeys.Offer.CONSUME_FINANCE);
        var levels = Rules.MissionOfferLevels(group);
        if (levels.Count == 0) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_CRM_ITEM, "no such mission offer");
        // The int ceiling keeps the product with the points constant below from overflowing a
        // long: at most about 2^31 times 2^31, which is 2^62.
        if (spend <= 0 || spend > int.MaxValue) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "nothing to spend");
        var state = MissionState(request, group);
        // Tested before TrySpend, so a finished offer takes no currency. The last element stands
        // for the top level, which relies on the levels being listed in ascending LevelID.
        if (state.Level >= levels[^1].LevelID) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_CRM_ITEM, "the mission offer is complete");
        if (!Grants.TrySpend(request.Tx, request.MemberIdx, levels[0].MissionItemType, spend))
            return RequestReply.Fail(ExceptionCodes.COMMON_NOT_ENOUGH_CASH, "not enough of the offer's currency");
        long exp = state.Exp + spend * Rules.ConstantInt(ConstantsType.MissionCRM_UseMissionItem_PlusEXPValue, 10);
        var packages = new List<int>();
        int level = state.Level;
        long mask = state.RewardMask;
        // a level's points take the player out of it; the level reached pays its level-up reward once
        while (levels.FindIndex(l => l.LevelID == level) is int at and >= 0 && at + 1 < levels.Count && exp >= levels[at].EXPValue)
        {
            // If level 1 asks 100 points and level 2 asks 150, then 30 stored points plus 25 units
            // at 10 points each make 280: 180 remain on reaching level 2 and 30 on reaching level
            // 3, where the loop ends if no row follows.
            exp -= levels[at].EXPValue;
            var next = levels[at + 1];
            level = next.LevelID;
            // Each LevelID from 0 to 62 has its own bit, which leaves the sign bit alone; a level
            // outside that range is still reached but adds no package. MissionCrmReward sets the
            // same bits, so a level claimed there is not paid again here.
            if (next.LevelID is >= 0 and < 63 && (mask & (1L << next.LevelID)) == 0)
            {
                mask |= 1L << next.LevelID;
                packages.Add(next.LevelUpRewardPackageID);
            }
        }
        // Points left over at the last level have no further level to count towards and are
        // dropped.
        if (level >= levels[^1].LevelID) exp = 0;
        request.Tx.SetMissionOffer(request.MemberIdx, state with { Level = level, Exp = (int)Math.Min(exp, int.MaxValue), RewardMask = mask, Updated = request.Now });
        // The package list is empty when no new level was reached; the currency is spent and the
        // points are stored all the same.
        var reward = Grants.Grant(request, Grants.Member(request), packages.ToArray());
        return MissionReply(request, reward);
    }

    /// <summary>
    /// Claims one level at or below the player's own. MissionCrmLevelUp marks the levels it pays,
    /// so those are answered as already granted; the first level, where a new state stands, is not
    /// marked by that loop.
    /// </summary>
    [Request(QzServiceAddress.SHOP.url_requestMissionCrmReward)]
    public RequestReply MissionCrmReward(RequestContext request)
    {
        int group = request.Int(RequestKeys.Offer.GROUP_CRM_ID), level = request.Int(RequestKeys.Offer.REWARD_LEVEL);
        // The level must fit the mask as well as exist: C# takes a long's shift count modulo 64,
        // so a larger level would land on another level's bit.
        if (Rules.MissionOfferLevels(group).FirstOrDefault(l => l.LevelID == level) is not { } row || level is < 0 or > 62)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_CRM_ITEM, "no such mission offer level");
        var state = MissionState(request, group);
        if (state.Level < level) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the level is not complete");
        if ((state.RewardMask & (1L << level)) != 0) return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the level was rewarded");
        request.Tx.SetMissionOffer(request.MemberIdx, state with { RewardMask = state.RewardMask | (1L << level), Updated = request.Now });
        return MissionReply(request, Grants.Grant(request, Grants.Member(request), row.LevelUpRewardPackageID));
    }

    /// <summary>
    /// Both callers store the offer and grant the reward before coming here, because MissionInfo
    /// reads the state back from the store.
    /// </summary>
    private RequestReply MissionReply(RequestContext request, RewardResult reward)
    {
        var reply = Grants.Reply(request, UserDataSections.MissionOfferReward);
        reply[RequestKeys.REWARD_RESULT] = PlayerSections.ToJson(reward);
        reply[RequestKeys.Shop.USER_MISSIONCRM_LIST] = MissionInfo(request);
        return RequestReply.Ok(reply);
    }

    /// <summary>The player's state of a mission offer; a new one stands at the offer's first level with no points.</summary>
    private static MissionOfferRow MissionState(RequestContext request, int group) =>
        request.Tx.GetMissionOffer(request.MemberIdx, group)
        ?? new MissionOfferRow(group, request.Rules.MissionOfferLevels(group).FirstOrDefault()?.LevelID ?? 1, 0, 0, request.Now, request.Now);

    /// <summary>
    /// The whole answer is the reply for a set of section flags; the single-inventory handlers
    /// below do the same with one flag each.
    /// </summary>
    [Request(QzServiceAddress.GAME.url_requestInventoryInfo, Reads = true)]
    public RequestReply InventoryInfo(RequestContext request) => RequestReply.Ok(Grants.Reply(request, UserDataSections.InventoryInfo));

    // the inventories one by one, and the play records

    [Request(QzServiceAddress.INVENTORY.url_requestInvCostumeGet, Reads = true)]
    public RequestReply InvCostumeGet(RequestContext request) => RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.COSTUME_LIST));

    [Request(QzServiceAddress.INVENTORY.url_requestInvGloveGet, Reads = true)]
    public RequestReply InvGloveGet(RequestContext request) => RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.GLOVE_LIST));

    [Request(QzServiceAddress.INVENTORY.url_requestInvConsumeGet, Reads = true)]
    public RequestReply InvConsumeGet(RequestContext request) => RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.CONSUME_LIST));

    [Request(QzServiceAddress.INVENTORY.url_requestInvStickerGet, Reads = true)]
    public RequestReply InvStickerGet(RequestContext request) => RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.STICKER_LIST));

    [Request(QzServiceAddress.INVENTORY.url_requestInvSubskillGet, Reads = true)]
    public RequestReply InvSubskillGet(RequestContext request) => RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.SUBSKILL_LIST));

    [Request(QzServiceAddress.GAME.url_requestPlayRecordGet, Reads = true)]
    public RequestReply PlayRecordGet(RequestContext request) => RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.USER_RECORD_LIST));

    [Request(QzServiceAddress.GAME.url_requestInviteFriendRewardInfo)]
    public RequestReply InviteFriendRewardInfo(RequestContext request)
    {
        int level = request.Int(RequestKeys.Offer.REWARD_LEVEL);
        var member = Grants.Member(request);
        // Without an unlock row there is no gate. The gate compares BestTrophy, while the reward's
        // tier below comes from the profile's present TrophyScore.
        if (Rules.Unlock(ContentUnlockType.InviteFriends) is { } gate && SagaRequests.BestTrophy(request, member) < gate.TargetTrophyScore)
            return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "invitations are not open yet");
        int tier = (int)(Rules.TierOf(member.Profile.TrophyScore)?.LeagueTierType ?? 0);
        if (Rules.InviteReward(tier, level) is not { } row) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such invitation level");
        // The level doubles as the number of friends needed: level 5 needs five invitees.
        if (request.Tx.GetInvitees(request.MemberIdx).Count < level) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "not that many friends invited yet");
        // TryClaim comes after the other checks because it records the claim, and a refusal after
        // it would use the level up unpaid. The claim is keyed by level without the tier, so a
        // level paid in one tier is not paid again in another.
        if (!request.Tx.TryClaim(request.MemberIdx, ProgressSections.InviteClaim(level), request.Now))
            return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the level was claimed before");
        var reward = Grants.Grant(request, member, row.RewardPackageID);
        return Grants.Ok(request, eUSERDATATYPE.INVITE_FRIEND_REWARD_LIST, RequestKeys.REWARD_RESULT, reward);
    }

    // ---- the offers' state as the shop reads it ----

    /// <summary>"USER_BEGINNER_CRM_INFO": each bought beginner offer with the state of its three days.</summary>
    public static JsonData BeginnerInfo(RequestContext request)
    {
        int today = Grants.Day(request.Now);
        return PlayerSections.ToJson(request.Tx.GetBeginnerOffers(request.MemberIdx).Select(b =>
        {
            // Uses the same bit and day arithmetic as the checks in BeginnerCrmReward; change both
            // together, or the popup will offer days that the claim refuses. The mask is tested
            // first, so a taken day stays Rewarded whatever the date.
            BeginnerCrmRewardType State(int day) =>
                (b.RewardedMask & (1 << (day - 1))) != 0 ? BeginnerCrmRewardType.Rewarded
                : today >= b.BoughtDay + day - 1 ? BeginnerCrmRewardType.Qualify : BeginnerCrmRewardType.NotQualifiedDate;
            // The offer stays active until its mask is 7, all three bits set. The attendance day
            // counts the purchase day as 1 and stops at 3: bought on day 100, it is 2 on day 101
            // and still 3 on day 110.
            return new BeginnerCrmData
            {
                memberIdx = (int)Math.Min(request.MemberIdx, int.MaxValue), groupCrmId = b.GroupId, activeState = b.RewardedMask != (1 << BeginnerDays) - 1,
                day1Reward_Valid = State(1), day2Reward_Valid = State(2), day3Reward_Valid = State(3),
                beginnerCrmAttendanceDay = Math.Clamp(today - b.BoughtDay + 1, 0, BeginnerDays), createDate = b.Created, lastAttendanceDate = request.Now,
            };
        }).ToList());
    }

    /// <summary>"USER_MISSIONCRM_LIST": the mission offers with their level, points and rewarded levels.</summary>
    public static JsonData MissionInfo(RequestContext request)
    {
        var list = new List<MissionCrmDataInfo>();
        // A group may have several offer rows, so Distinct keeps it to one entry in the list.
        foreach (int group in request.Rules.OfferRows.Where(o => o.CRMType == CRMType.MissionCRM).Select(o => o.GroupCRMID).Distinct())
        {
            var levels = request.Rules.MissionOfferLevels(group);
            // Skipping a group without levels also protects the read of levels[0] below.
            if (levels.Count == 0) continue;
            // An offer the player never spent on is listed too, with the unsaved starting state
            // that MissionState makes up.
            var state = MissionState(request, group);
            var window = ShopRequests.OfferWindow(request.Now);
            list.Add(new MissionCrmDataInfo
            {
                MemberIdx = request.MemberIdx, GroupCrmId = group, Level = state.Level, Exp = state.Exp, FinanceType = levels[0].MissionItemType,
                CrmStartDate = window.Start, CrmEndDate = window.End, CreateDate = state.Start, UpdateDate = state.Updated,
                rewardInfo = levels.Select(l => new missionCrmReward { level = l.LevelID, is_reward = l.LevelID is >= 0 and < 63 && (state.RewardMask & (1L << l.LevelID)) != 0 }).ToList(),
            });
        }
        return PlayerSections.ToJson(list);
    }
}

/*
 * Checks achievement and badge requests against the member's stored rows and the rule tables, then
 * pays, inserts or selects what those rows support. Progress turns the play records into one
 * number per achievement kind, which NewAchievementUpdate compares with the table before it claims
 * and pays. BadgeProgress does the same for badges, and BadgeAchievementListGet inserts the ones
 * that are reached. Both icon requests end in SelectIcon, which looks for such a badge row, and
 * the three older requests share SetOlderAchievement. Reads and writes go through the request's
 * Tx, so later steps work on what earlier ones wrote.
 */
using LocalServer.Store;
using Zell.Achievement;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// The "Achievement" family. The achievements that pay rewards are reported by the client when it sees them
/// reached; the server counts them itself from the player's records and pays each reached one once, from the
/// table. Badges are earned by what the records show and handed out when the client asks for the list; the
/// selected badge is one the player holds. The older achievements only keep the state the client reports.
/// </summary>
public sealed class AchievementRequests(GameServerServices services) : RequestFamily(services)
{
    /// <summary>At most this many achievements are taken from one report.</summary>
    public const int MaxReported = 64;

    /// <summary>
    /// Reads the whole list first, then checks and claims id by id, and grants once at the end. A
    /// failure at any id returns before the grant, so the packages collected for earlier ids are
    /// not paid in that request.
    /// </summary>
    [Request(QzServiceAddress.url_requestNewAchievementUpdate, OwnRows = true)]
    public RequestReply NewAchievementUpdate(RequestContext request)
    {
        // The limit applies to the raw count, before duplicates are dropped: 64 entries pass and
        // 65 are refused, even if they all name the same id.
        if (request.Member(RequestKeys.Achievement.NEW_ACHIEVEMENT_LIST) is not { IsArray: true } list || list.Count > MaxReported)
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no achievement list");
        var ids = new List<int>();
        for (int i = 0; i < list.Count; i++)
        {
            // An id counts only as a JSON number, held as int or long; a missing, null or text id
            // refuses the whole report instead of being skipped.
            if (list[i] is not { IsObject: true } entry || !entry.HasMember(RequestKeys.Achievement.ACHV_ID) || entry[RequestKeys.Achievement.ACHV_ID] is not { } id || !(id.IsInt || id.IsLong))
                return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "an achievement entry does not read");
            ids.Add((int)(long)id);
        }
        var member = Grants.Member(request);
        var packages = new List<int>();
        // Without Distinct a report of 7, 7 would claim 7 on the first pass, fail the claim on the
        // second and lose the reward for the whole report.
        foreach (int id in ids.Distinct())
        {
            if (Rules.NewAchievement(id) is not { } row) return RequestReply.Fail(ExceptionCodes.ACHIEVEMENT_INVALID_ERROR, "no such achievement");
            // Reaching the table value exactly is enough. A kind that Progress does not know
            // counts as 0, so its row is refused whenever its value is above 0.
            if (Progress(request, member, row.AchievementType, row.Parameter) < row.Value)
                return RequestReply.Fail(ExceptionCodes.ACHIEVEMENT_NOT_COMPLETE, "the achievement is not reached");
            // The claim comes after the progress check, so an achievement reported too early is
            // not marked as rewarded and can be reported again later.
            if (!request.Tx.TryClaim(request.MemberIdx, ProgressSections.AchievementClaim(id), request.Now))
                return RequestReply.Fail(ExceptionCodes.ACHIEVEMENT_ALREADY_COMPLETE, "the achievement was rewarded before");
            packages.Add(row.RewardPackageID);
        }
        var reward = Grants.Grant(request, member, packages.ToArray());
        return Grants.Ok(request, UserDataSections.AchievementReward, RequestKeys.REWARD_RESULT, reward);
    }

    /// <summary>
    /// Newly earned badges are inserted before the reply is built, so the list can already show
    /// them in the same answer.
    /// </summary>
    [Request(QzServiceAddress.url_requestBadgeAchievementListGet, Reads = true, OwnRows = true)]
    public RequestReply BadgeAchievementListGet(RequestContext request)
    {
        var member = Grants.Member(request);
        foreach (var badge in Rules.Badges)
        {
            // Held badges are passed over before their progress is counted, which avoids both a
            // second row and needless record reads.
            if (badge.typeId == BadgeAchivType.WinPromoMatch || request.Tx.HasBadge(request.MemberIdx, badge.ID)) continue;
            // A null progress fails the pattern, so badges that are not earned by a count are
            // never inserted here, while 0 is a real value that meets a target of 0. The row keeps
            // the target, not the progress: with a target of 10 and a count of 13 it stores 10.
            if (BadgeProgress(request, member, badge.typeId) is { } value && value >= badge.targetValue)
                request.Tx.InsertBadge(request.MemberIdx, new BadgeAchvdData
                {
                    member_idx = request.MemberIdx, badge_id = badge.ID, category_id = badge.categoryId, type_id = badge.typeId, value = badge.targetValue,
                    acq_trophy_score = member.Profile.TrophyScore, create_date = request.Now, update_date = request.Now,
                });
        }
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.USER_ACHV_BADGE_LIST));
    }

    [Request(QzServiceAddress.url_requestBadgeUpdate, OwnRows = true)]
    public RequestReply BadgeUpdate(RequestContext request) => SelectIcon(request, request.Int(RequestKeys.Achievement.BADGE_ID, -1));

    /// <summary>
    /// The badge id arrives under ACHV_ID here and under BADGE_ID in BadgeUpdate; the check and the
    /// effect are the same.
    /// </summary>
    [Request(QzServiceAddress.ACHIEVEMENT.url_requestAchievementIconSet, OwnRows = true)]
    public RequestReply AchievementIconSet(RequestContext request) => SelectIcon(request, request.Int(RequestKeys.Achievement.ACHV_ID, -1));

    /// <summary>The profile shows a badge the player holds, or the basic one.</summary>
    private RequestReply SelectIcon(RequestContext request, int badgeId)
    {
        // The basic icon needs no badge row. A request without an id arrives as -1 and has to pass
        // the same test.
        if (badgeId != Rules.ConstantInt(ConstantsType.BasicSelectedAchievementID) && !request.Tx.HasBadge(request.MemberIdx, badgeId))
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the player does not hold that badge");
        var member = Grants.Member(request);
        member.Profile.SelectedAchvIconID = badgeId;
        member.Profile.UpdateDate = request.Now;
        request.Tx.UpdateMember(member);
        // The changed member is handed to the reply, so the user data is written from the row that
        // was just updated.
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.USER_DATA, member));
    }

    /// <summary>
    /// Although named as a get, it stores a state as well when the request carries an achievement
    /// id.
    /// </summary>
    [Request(QzServiceAddress.ACHIEVEMENT.url_requestAchievementListGets, OwnRows = true)]
    public RequestReply AchievementListGet(RequestContext request) => SetOlderAchievement(request);

    [Request(QzServiceAddress.ACHIEVEMENT.url_requestAchievementSet, OwnRows = true)]
    public RequestReply AchievementSet(RequestContext request) => SetOlderAchievement(request);

    [Request(QzServiceAddress.ACHIEVEMENT.url_requestAchievementUpdate, OwnRows = true)]
    public RequestReply AchievementUpdate(RequestContext request) => SetOlderAchievement(request);

    /// <summary>Keeps the state the client reports for an older achievement (they pay nothing) and answers the list.</summary>
    private RequestReply SetOlderAchievement(RequestContext request)
    {
        // A missing id becomes -1, which skips the write and only answers the list.
        int id = request.Int(RequestKeys.Achievement.ACHV_ID, -1);
        if (id >= 0)
        {
            if (!Rules.IsOlderAchievement(id)) return RequestReply.Fail(ExceptionCodes.ACHIEVEMENT_INVALID_ERROR, "no such achievement");
            // The reported state is held to 0 through 2, so 7 is stored as 2 and -3 as 0.
            request.Tx.SetAchievement(request.MemberIdx, id, Math.Clamp(request.Int(RequestKeys.Achievement.ACHV_STATE), 0, 2), request.Now);
        }
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.ACHIEVEMENT_LIST));
    }

    // ---- what the records show ----

    private static long Played(IReadOnlyList<PlayRecord> records, eValueType type, params SubType[] subs) =>
        records.Where(r => r.Type == type && (subs.Length == 0 || subs.Contains(r.Subtype))).Sum(r => r.Value);

    /// <summary>The player's value of an achievement kind, counted from the server's records.</summary>
    public static long Progress(RequestContext request, MemberRow member, eNewAchievementType kind, int parameter)
    {
        var tx = request.Tx;
        long m = request.MemberIdx;
        // Played adds up the rows of one type over the subtypes it is given, or over all of them
        // when none is given. With 20 matches under MainSaga, 5 under Daily and 4 under PromoMode,
        // the league count is 25 and the total is 29.
        var records = tx.GetPlayRecords(m);
        // Best scores and the longest streak are read as single stored numbers, because adding
        // them up would have no meaning. A kind without an arm gives 0 rather than an error.
        return kind switch
        {
            eNewAchievementType.TrophyScore => SagaRequests.BestTrophy(request, member),
            eNewAchievementType.PlayCount_Total => Played(records, eValueType.MatchPlayed),
            eNewAchievementType.PlayCount_League => Played(records, eValueType.MatchPlayed, SubType.None, SubType.MainSaga, SubType.Daily),
            eNewAchievementType.PlayCount_SoloEvent => Played(records, eValueType.MatchPlayed, SubType.SoloEventMode),
            eNewAchievementType.PlayCount_BossBattle => Played(records, eValueType.MatchPlayed, SubType.PromoMode),
            eNewAchievementType.WinCount_Stack => tx.GetPlayRecord(m, eValueType.LongestWinStreak),
            eNewAchievementType.WinCount_League => Played(records, eValueType.MatchWon, SubType.None, SubType.MainSaga, SubType.Daily),
            eNewAchievementType.UseCount_SubSkill_Total => tx.GetPlayRecord(m, eValueType.SubSkillUsedCount),
            eNewAchievementType.UseCount_MegaPunch_Total => tx.GetPlayRecord(m, eValueType.MegaPunchUsedCount),
            eNewAchievementType.BestScore_League => tx.GetPlayRecord(m, eValueType.BestMatchScore),
            eNewAchievementType.BestScore_SoloEvent => tx.GetPlayRecord(m, eValueType.NewAchvBestScoreInSolo),
            eNewAchievementType.BestScore_OneMove => tx.GetPlayRecord(m, eValueType.BestMoveScore),
            // counts per glove, character, sub-skill or mega punch are kept under their item as the parameter
            eNewAchievementType.PlayCount_Glove => tx.GetPlayRecord(m, eValueType.NewAchvGlovePlayCnt, SubType.None, parameter),
            eNewAchievementType.PlayCount_Character => tx.GetPlayRecord(m, eValueType.NewAchvCharacterPlayCnt, SubType.None, parameter),
            eNewAchievementType.WinCount_Glove => tx.GetPlayRecord(m, eValueType.NewAchvWinByGlove, SubType.None, parameter),
            eNewAchievementType.UseCount_SubSkill => tx.GetPlayRecord(m, eValueType.NewAchvCntBySubSkill, SubType.None, parameter),
            eNewAchievementType.UseCount_MegaPunch => tx.GetPlayRecord(m, eValueType.NewAchvCntByMegaPunch, SubType.None, parameter),
            _ => 0,
        };
    }

    /// <summary>The player's value of a badge kind; null for kinds that are not earned by a count (ranks, bosses).</summary>
    private static long? BadgeProgress(RequestContext request, MemberRow member, BadgeAchivType kind)
    {
        var tx = request.Tx;
        long m = request.MemberIdx;
        // The tiers are matched as a range of enum values, so a new kind numbered between the two
        // ends would also be measured in trophies. The target of these badges is therefore
        // compared with the player's best trophy score.
        if (kind is >= BadgeAchivType.LeagueTier_0 and <= BadgeAchivType.LeagueTier_Master) return SagaRequests.BestTrophy(request, member);
        var records = tx.GetPlayRecords(m);
        // Not all arms use play records: albums are counted from the claims found under "album:",
        // and costumes from the inventory entries. Sign-up gives 0, so it is earned by any target
        // of 0 or less. A new counted kind needs its own arm, since the default null keeps it from
        // being awarded.
        return kind switch
        {
            BadgeAchivType.SignUpAchievement => 0,
            BadgeAchivType.CompleteStickerAlbum => tx.GetClaims(m, "album:").Count,
            BadgeAchivType.PlayLeagueMode => Played(records, eValueType.MatchPlayed, SubType.None, SubType.MainSaga, SubType.Daily),
            BadgeAchivType.PlaySoloEventMode => Played(records, eValueType.MatchPlayed, SubType.SoloEventMode),
            BadgeAchivType.WinLeagueMode => Played(records, eValueType.MatchWon, SubType.None, SubType.MainSaga, SubType.Daily),
            BadgeAchivType.StreakWin => tx.GetPlayRecord(m, eValueType.LongestWinStreak),
            BadgeAchivType.CostumeUnlock => tx.GetInventory(m, InventoryKind.Costume).Count,
            BadgeAchivType.ScoreOverPoint => tx.GetPlayRecord(m, eValueType.BestMatchScore),
            BadgeAchivType.BreakBlueBlock => tx.GetPlayRecord(m, eValueType.BlueBlockDestCount),
            BadgeAchivType.BreakRedBlock => tx.GetPlayRecord(m, eValueType.RedBlockDestCount),
            BadgeAchivType.UseMegapunch => tx.GetPlayRecord(m, eValueType.MegaPunchUsedCount),
            BadgeAchivType.UseSubSkill => tx.GetPlayRecord(m, eValueType.SubSkillUsedCount),
            _ => null,
        };
    }
}

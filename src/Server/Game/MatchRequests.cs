/*
 * Runs each match as two requests joined by a stored match row, which is looked up by player and
 * room key. A start handler works out the playable modes, has MatchEntry check the loadout, then
 * opens the row. An end handler finds that open row, checks the reported scores, books the pay and
 * closes the row. EndMatch also asks MatchEnds.Judge, which may take back what the opponent was
 * paid, so pay is worked out after its verdict. Promotion bouts have their own pair of handlers,
 * and the claim a beaten boss leaves is what lets EndMatch raise a score past a tier's limit.
 */
using LocalServer.Store;
using Tessel.Net.Client;

namespace LocalServer.Game;

/// <summary>
/// The "Match" family: league (main saga and daily), private-room and promotion (boss) matches. A start opens a
/// match for the player and spends the staked gloves; an end is accepted once, for that open match, with
/// scores the match can have made, and pays what the tables give.
/// </summary>
public sealed class MatchRequests(GameServerServices services) : RequestFamily(services)
{
    /// <summary>The claim of a beaten promotion boss: its reward is granted once.</summary>
    public static string PromoClaim(int promoId) => "promo:" + GameServer.Text(promoId);

    /// <summary>
    /// Refusals come before MatchEntry.Open, the first step that writes, so a refused start spends
    /// no glove and leaves an earlier open match as it was.
    /// </summary>
    [Request(QzServiceAddress.Match.url_requestStartMatch)]
    public RequestReply StartMatch(RequestContext request)
    {
        // The cast accepts any number; one that names no listed mode, Promo included, is turned
        // away by the pattern below.
        var mode = (PlayGameMode)request.Int(RequestKeys.Match.PLAY_GAME_MODE);
        if (mode is not (PlayGameMode.MainSaga or PlayGameMode.Daily or PlayGameMode.Private or PlayGameMode.None))
            return RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "not a league, private or onboarding mode");
        if (MatchEntry.RoomKey(request) is not { } roomKey) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no room key");
        var member = request.Tx.GetMember(request.MemberIdx)!;

        // Turned into a list because the sequence is gone through several times below: for the
        // count, the free-glove check, the move limit and the first mode's id.
        var modes = ModesOf(mode, member, request).ToList();
        if (modes.Count == 0) return RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "no game mode for that entry");
        // Private and onboarding matches stake nothing, which also makes ReadLoadout skip the
        // check that the player holds the glove.
        bool spends = mode is not (PlayGameMode.Private or PlayGameMode.None);
        // Must precede Open, which subtracts the stake without checking it. When a glove is spent,
        // this check has proved that the player holds at least the staked number, so the item row
        // exists there and its count cannot fall below zero.
        if (MatchEntry.ReadLoadout(request, member, modes, spends, out var loadout) is { } bad) return RequestReply.Fail(ExceptionCodes.MATCH_LOADOUT_REFUSED, bad);
        // The row keeps just the first mode's id, so the limit is the largest of the candidates.
        // Modes of 2 rounds by 5 turns and 3 by 4 give 10 and 12, so 12 is stored; a zero round or
        // turn count is taken as one.
        int maxMoves = modes.Max(m => Math.Max(1, m.RoundVaule) * Math.Max(1, m.TurnValue));
        // A missing or unverified seal does not refuse the start; the row then holds 0 as its
        // sealed opponent.
        MatchEntry.Open(request, member, roomKey, mode, modes[0].GameModeID, maxMoves, loadout, spends, request.Int(RequestKeys.Match.FIRE_TYPE),
            sealedOpponent: MatchEntry.SealedOpponent(request, roomKey));
        return RequestReply.Ok();
    }

    /// <summary>The modes a league entry plays: the tier's mode (or its random group), today's daily group, or the private-room modes.</summary>
    private IEnumerable<GameMode> ModesOf(PlayGameMode mode, MemberRow member, RequestContext request)
    {
        switch (mode)
        {
            case PlayGameMode.MainSaga:
                // A score that belongs to no tier falls through to the empty result, which
                // StartMatch answers with a refusal.
                if (Rules.TierOf(member.Profile.TrophyScore) is { } tier) return Rules.PlayableModes(tier.GameModeID);
                break;
            case PlayGameMode.Daily:
                // Taken from the request's clock, so the group changes at midnight UTC. With an
                // empty group table the lookup below finds nothing and the result is empty.
                int group = LiveSchedule.DailyModeGroup(Rules, request.Now);
                var ids = Rules.DailyGroups.FirstOrDefault(g => g.GameModeGroupID == group)?.GameModeIDList ?? [];
                return ids.SelectMany(Rules.PlayableModes);
            case PlayGameMode.Private:
                // A private room draws on the caller's own tier, just as the main saga does.
                if (Rules.TierOf(member.Profile.TrophyScore) is { } t) return Rules.PlayableModes(t.GameModeID);
                break;
            case PlayGameMode.None:
                return OnboardingVersusModes(member, request.Tx);
        }
        return [];
    }

    /// <summary>
    /// The two-player modes of the player's onboarding stages while the onboarding is unfinished (its last stage
    /// is a match in such a mode, the computer standing in); none once it is complete.
    /// </summary>
    private IEnumerable<GameMode> OnboardingVersusModes(MemberRow member, StoreTransaction tx)
    {
        var stages = Rules.OnboardingStages(member.Profile.TutorialID);
        // The record holds more than the phase, which is its remainder by k: with k = 1000, a
        // record of 2005 is phase 5. A k of zero or less uses the record whole, as a remainder by
        // zero would throw.
        int k = Rules.ConstantInt(ConstantsType.OnboardingTutorial_GroupID_KeyValue);
        long record = tx.GetPlayRecord(member.Profile.MemberIdx, eValueType.Tutorial, SubType.OnBoarding);
        long phase = k > 0 ? record % k : record;
        // Onboarding counts as unfinished while the phase is below six times the number of stages:
        // with 3 stages, phases 0 to 17 still offer modes and 18 ends them. No stages means no
        // modes.
        if (phase >= 6L * stages.Count) return [];
        return stages.Where(s => Rules.Mode(s.GamodeModeID)?.GameModeType == GameModeType.PVP).SelectMany(s => Rules.PlayableModes(s.GamodeModeID));
    }

    /// <summary>
    /// The order matters: find the open row, check the scores, judge against the other end, pay,
    /// then close the row. Closing it is what makes a repeated end fail in FindOpen.
    /// </summary>
    [Request(QzServiceAddress.Match.url_requestEndMatch)]
    public RequestReply EndMatch(RequestContext request)
    {
        var match = MatchEntry.FindOpen(request, m => m is PlayGameMode.MainSaga or PlayGameMode.Daily or PlayGameMode.Private or PlayGameMode.None, out var refusal);
        if (match is null) return RequestReply.Fail(ExceptionCodes.MATCH_NOT_STARTED, refusal!);
        bool isWin = request.Bool(RequestKeys.Match.IS_WIN);
        // Unreadable statistics return before anything is written, so the match stays open and its
        // end can be sent again.
        var reported = ReportedMatch.Read(request.Member(RequestKeys.Match.MATCH_ANALYTICS));
        if (reported is null) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the match statistics do not read");
        // Read before the score check, because whether a win may trail on points depends on the
        // other end.
        var other = request.Tx.FindOtherEnd(match);
        if (MatchRules.CheckScores(Services.Options, match, reported, isWin, hasOpponent: true, winMayTrail: MatchEnds.MayBeWonByLeaving(other)) is { } why)
            return MatchEntry.RefuseImpossible(request, match, why);
        // Judge can write: on a disagreement within the live-end budget it takes back the other
        // player's pay. It therefore runs after the score check, so that an impossible end cannot
        // cost the opponent anything.
        var verdict = MatchEnds.Judge(request, Services.Options, match, other, reported, isWin);
        if (verdict.Refusal is { } tooSoon) return MatchEntry.RefuseImpossible(request, match, tooSoon);
        if (verdict.Disputed) Services.Log($"[Match] the two ends of room {match.RoomKey} disagree; neither keeps its trophies");

        var tx = request.Tx;
        long m = request.MemberIdx;
        var member = tx.GetMember(m)!;
        var now = request.Now;
        // These stay zero for private, onboarding and disputed matches, and are stored and sent as
        // zero.
        int trophy = 0, gold = 0, stars = 0, victory = 0, eventPoints = 0, clanPoints = 0;
        long streak = tx.GetPlayRecord(m, eValueType.WinningStreakCount);
        // Uses the streak from before this match: with a threshold of 3, the fourth win in a row
        // is the first one on fire.
        bool onFire = streak >= Rules.ConstantInt(ConstantsType.OnFireCondition_WinStack, 3);

        // a private-room or onboarding match pays nothing and counts in no league record; nor does a disputed one
        if (match.PlayMode is PlayGameMode.MainSaga or PlayGameMode.Daily && !verdict.Disputed)
        {
            // Looked up by the score stored at the start, so a change of score during the match
            // does not move the stakes.
            var gainLoss = Rules.GainLossAt(match.TrophyBefore);
            var grade = Rules.Glove(match.GloveId)?.Grade ?? default;
            int multiple = Math.Max(1, match.GloveMultiple);
            if (isWin)
            {
                // A row of 30 with a glove bonus of 2, an on-fire factor of 2 and two staked
                // gloves pays (30 + 2) * 2 * 2 = 128. Gold takes the glove bonus and the stake but
                // not the on-fire factor.
                trophy = (gainLoss?.WinTrophyScore ?? Rules.ConstantInt(ConstantsType.BasicMode_WinReward_TrophyScore_Default))
                    + MatchRules.GradeBonus(Rules, grade, trophies: true);
                if (onFire) trophy *= Math.Max(1, Rules.ConstantInt(ConstantsType.OnFireBonus_MultipleValue, 1));
                trophy *= multiple;
                gold = ((gainLoss?.WinGoldValue ?? Rules.ConstantInt(ConstantsType.BasicMode_WinReward_Gold_Default))
                    + MatchRules.GradeBonus(Rules, grade, trophies: false)) * multiple;
            }
            else
            {
                // The stake multiplies the loss too: a LossTrophyScore of 20 with two gloves gives
                // -40. The consolation gold is not multiplied.
                trophy = -(gainLoss?.LossTrophyScore ?? Rules.ConstantInt(ConstantsType.BasicMode_LoseReward_TrophyScore_Default)) * multiple;
                gold = Rules.ConstantInt(ConstantsType.BasicMode_LoseReward_Gold_Default);
            }
            // The current score, which may differ from TrophyBefore.
            int before = member.Profile.TrophyScore;
            int after = Math.Max(0, before + trophy);
            // a tier with a promotion bout holds the score at its limit until the boss is beaten
            if (Rules.TierOf(before) is { PromoMatchID: > 0 } tier && after > tier.LimitTrophyScore && !tx.HasClaim(m, PromoClaim(tier.PromoMatchID)))
                after = Math.Max(before, tier.LimitTrophyScore);
            // Restated as the change that really happened, since the row, the reply and a later
            // take-back use it. At a limit of 1000 with the boss unbeaten, 980 + 40 stops at 1000
            // and counts as 20; 10 - 40 stops at 0 and counts as -10.
            trophy = after - before;
            member.Profile.TrophyScore = after;

            stars = MatchRules.Stars(Rules, isWin, reported.MatchScore, reported.OpponentScore);
            victory = MatchRules.VictoryPoints(Rules, isWin, reported.MatchScore, reported.OpponentScore);
            var mainEvent = LiveSchedule.MainEvent(Rules, now);
            // Compared by week index and not by event id, so an event that returns in a later week
            // also starts from zero. The reset must come before this match's points are added
            // below.
            if (mainEvent is not null && member.EventScheduleIndex != mainEvent.EventModeScheduleIndex)
            {
                // a new main event starts from zero
                member.EventScheduleIndex = mainEvent.EventModeScheduleIndex;
                member.Profile.EventScore = 0;
            }
            // The trophy score is already updated here, so a win that reaches the gate earns event
            // points itself.
            var eventRow = mainEvent is null || !EventOpenTo(member) ? null : Rules.MainEvents.FirstOrDefault(e => e.ID == mainEvent.EventModeID);
            eventPoints = MatchRules.EventPoints(Rules, eventRow, reported, isWin, onFire, stars);
            // The clan share is kept in the row's earnings, so that MatchEnds can take back the
            // same amount.
            clanPoints = ClanRequests.AddEventPoints(tx, Rules, m, reported, isWin, onFire, stars, now);
            member.Profile.StarScore += stars;
            member.Profile.VictoryPoint += victory;
            member.Profile.EventScore += eventPoints;
            member.Profile.UpdateDate = now;
            tx.UpdateMember(member);
            MatchEntry.AddGold(tx, m, gold);

            var sub = match.PlayMode == PlayGameMode.Daily ? SubType.Daily : SubType.MainSaga;
            MatchRules.Add(tx, m, eValueType.MatchPlayed, sub, 1, now);
            if (isWin) MatchRules.Add(tx, m, eValueType.MatchWon, sub, 1, now);
            // A win resets the losing streak and a loss the winning one, so after a paid match one
            // of the two is zero.
            streak = isWin ? streak + 1 : 0;
            tx.SetPlayRecord(m, eValueType.WinningStreakCount, SubType.None, 0, streak, now);
            tx.SetPlayRecord(m, eValueType.LosingStreakCount, SubType.None, 0, isWin ? 0 : tx.GetPlayRecord(m, eValueType.LosingStreakCount) + 1, now);
            MatchRules.Best(tx, m, eValueType.LongestWinStreak, streak, now);
            MatchRules.Best(tx, m, eValueType.BestTrophyScore, after, now);
            RecordCounters(tx, m, reported, now);
        }
        // Outside the paid block: private, onboarding and disputed matches use up sub-skills as
        // well. For them the streak passed on below is the stored one, unchanged.
        MatchEntry.SpendSubSkills(request, match, reported);
        MatchEntry.RecordLastPlayed(request, match, isWin, streak);
        // The scores and earnings are stored for the opponent's end, which is compared with them
        // and may reverse them. A loser's EarnedTrophy is negative, so taking it back returns the
        // lost trophies.
        tx.UpdateMatch(match with
        {
            State = verdict.Disputed ? MatchState.Disputed : MatchState.Ended, Ended = now, IsWin = isWin, MatchScore = reported.MatchScore,
            EarnedTrophy = trophy, OpponentScore = reported.OpponentScore, Earned = new MatchEarnings(gold, stars, victory, eventPoints, clanPoints),
        });

        var reply = RequestReply.NewObject();
        // Comes after the updates so that the reply shows the balances this match left.
        PlayerSections.Write(reply, tx, Rules, m, UserDataSections.MatchEnd, now);
        reply[RequestKeys.Match.MATCH_RESULT] = MatchEntry.Result(trophy, stars, eventPoints, gold, victory);
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// Without a gate row the event is open to everybody; otherwise a score equal to the target is
    /// enough.
    /// </summary>
    private bool EventOpenTo(MemberRow member) =>
        Rules.Unlock(ContentUnlockType.EventMode) is not { } gate || member.Profile.TrophyScore >= gate.TargetTrophyScore;

    /// <summary>The best values and counters every league and promotion match adds to.</summary>
    public static void RecordCounters(StoreTransaction tx, long m, ReportedMatch r, DateTime now)
    {
        // EndMatch calls this just for paid matches, so private and disputed ones leave these
        // records alone; EndPromoMatch calls it on a win and on a loss.
        MatchRules.Best(tx, m, eValueType.BestMatchScore, r.MatchScore, now);
        MatchRules.Best(tx, m, eValueType.BestMoveScore, r.MoveScore, now);
        MatchRules.Add(tx, m, eValueType.MegaPunchUsedCount, SubType.None, r.UseMega, now);
        MatchRules.Add(tx, m, eValueType.SubSkillUsedCount, SubType.None, r.UseSubSkill, now);
        MatchRules.Add(tx, m, eValueType.BlueBlockDestCount, SubType.None, r.DestBlue, now);
        MatchRules.Add(tx, m, eValueType.RedBlockDestCount, SubType.None, r.DestRed, now);
    }

    // ---- promotion bouts ----

    [Request(QzServiceAddress.Match.url_requestStartPromoMatch)]
    public RequestReply StartPromoMatch(RequestContext request)
    {
        if ((PlayGameMode)request.Int(RequestKeys.Match.PLAY_GAME_MODE) != PlayGameMode.Promo) return RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "not a promotion bout");
        if (MatchEntry.RoomKey(request) is not { } roomKey) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no room key");
        int bossId = request.Int(RequestKeys.Match.BOSS_ID);
        // The boss id is the key of the promotion row and of the claim, and EndMatch looks for the
        // same claim under the tier's PromoMatchID.
        if (Rules.Promo(bossId) is not { } promo) return RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "no such promotion bout");
        var member = request.Tx.GetMember(request.MemberIdx)!;
        if (member.Profile.TrophyScore < promo.TargetTrophyScoreValue) return RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "the bout is not open yet");
        if (request.Tx.HasClaim(request.MemberIdx, PromoClaim(bossId))) return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the boss is already beaten");
        var modes = Rules.PlayableModes(promo.GameModeID).ToList();
        if (modes.Count == 0) return RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "the bout names no game mode");
        if (MatchEntry.ReadLoadout(request, member, modes, spendsGloves: true, out var loadout) is { } bad) return RequestReply.Fail(ExceptionCodes.MATCH_LOADOUT_REFUSED, bad);
        // Whatever stake was named, a bout spends one glove, or none when the mode gives it free.
        loadout = loadout with { GloveMultiple = 1 };
        MatchEntry.Open(request, member, roomKey, PlayGameMode.Promo, promo.GameModeID, MatchRules.MaxMoves(Rules, promo.GameModeID), loadout,
            spendsGloves: true, request.Int(RequestKeys.Match.FIRE_TYPE), bossId: bossId);
        return RequestReply.Ok();
    }

    /// <summary>
    /// There is no second end to compare here, so Judge is not asked and the score check alone can
    /// refuse the result.
    /// </summary>
    [Request(QzServiceAddress.Match.url_requestEndPromoMatch)]
    public RequestReply EndPromoMatch(RequestContext request)
    {
        var match = MatchEntry.FindOpen(request, m => m == PlayGameMode.Promo, out var refusal);
        if (match is null) return RequestReply.Fail(ExceptionCodes.MATCH_NOT_STARTED, refusal!);
        bool isWin = request.Bool(RequestKeys.Match.IS_WIN);
        var reported = ReportedMatch.Read(request.Member(RequestKeys.Match.MATCH_ANALYTICS));
        if (reported is null) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the match statistics do not read");
        if (MatchRules.CheckScores(Services.Options, match, reported, isWin, hasOpponent: true) is { } why) return MatchEntry.RefuseImpossible(request, match, why);

        var tx = request.Tx;
        long m = request.MemberIdx;
        var member = tx.GetMember(m)!;
        var now = request.Now;
        var granted = new List<int>();
        int trophy = 0;
        // The claim is tried on a win only, so a loss leaves the boss open for another attempt.
        // TryClaim also guards the grant: if the claim already exists, the match is counted but
        // pays nothing.
        if (isWin && tx.TryClaim(m, PromoClaim(match.BossId), now))
        {
            // the boss's reward package carries its trophies
            int before = member.Profile.TrophyScore;
            // Grant changes this member's profile, so the trophies are read as the difference
            // before and after; the package ids it paid are gathered in the list for the reply.
            if (Rules.Promo(match.BossId) is { } promo) Players.Grant(tx, Rules, member, promo.RewardpackageID, now, granted);
            trophy = member.Profile.TrophyScore - before;
            if (Rules.PromoBadge(match.BossId) is { } badge && !tx.HasBadge(m, badge.ID))
                tx.InsertBadge(m, new BadgeAchvdData
                {
                    member_idx = m, badge_id = badge.ID, category_id = badge.categoryId, type_id = badge.typeId, value = match.BossId,
                    acq_trophy_score = member.Profile.TrophyScore, create_date = now, update_date = now,
                });
            member.Profile.UpdateDate = now;
            tx.UpdateMember(member);
            MatchRules.Best(tx, m, eValueType.BestTrophyScore, member.Profile.TrophyScore, now);
        }
        // Counted win or lose, under its own subtype. The winning and losing streaks are not
        // touched, so a lost bout does not end a league streak.
        MatchRules.Add(tx, m, eValueType.MatchPlayed, SubType.PromoMode, 1, now);
        if (isWin) MatchRules.Add(tx, m, eValueType.MatchWon, SubType.PromoMode, 1, now);
        RecordCounters(tx, m, reported, now);
        MatchEntry.SpendSubSkills(request, match, reported);
        MatchEntry.RecordLastPlayed(request, match, isWin, tx.GetPlayRecord(m, eValueType.WinningStreakCount));
        tx.UpdateMatch(match with { State = MatchState.Ended, Ended = now, IsWin = isWin, MatchScore = reported.MatchScore, EarnedTrophy = trophy });

        var reply = RequestReply.NewObject();
        PlayerSections.Write(reply, tx, Rules, m, UserDataSections.MatchEnd, now);
        // Trophies are the one amount named here; the rest of the reward is told by the package
        // ids below, an empty list after a loss.
        reply[RequestKeys.Match.MATCH_RESULT] = MatchEntry.Result(trophy, 0, 0, 0, 0);
        reply[RequestKeys.Match.MATCH_REWARD_RESULT] = PlayerSections.ToJson(new RewardResult { RewardPackageIDList = granted });
        return RequestReply.Ok(reply);
    }
}

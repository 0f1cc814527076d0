using LocalServer.Store;
using Tarnwick.Json;
using Zell.SeasonPass;
using Zell.Shop;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// The "NightMare" family and the nightmare shop's offer list. A player's nightmare record holds the season's
/// action points (spent one a run, refilled by the clock up to the cap, or bought) and the season's best run.
/// A run is opened for the chapter the record plays next and ended once, for that run, with a result its
/// chapter can have; a revive is sold for the run's price in gold, only for the revive the run is at.
/// </summary>
public sealed class NightmareRequests(GameServerServices services) : RequestFamily(services)
{
    private NightmareRules Nightmare => Rules.Nightmare;

    [Request(QzServiceAddress.url_requestNightMareLobbyInfo)]
    public RequestReply LobbyInfo(RequestContext request)
    {
        if (Locked(request) is { } locked) return locked;
        var record = SaveCurrent(request);
        var reply = RequestReply.NewObject();
        PassRequests.WriteSeasonPasses(reply, request);
        reply[RequestKeys.Nightmare.NIGHTMARE_SCHEDULE_DATA] = PlayerSections.ToJson(Nightmare.Season(request.Now));
        reply[RequestKeys.Nightmare.USER_NIGHTMARE_DATA] = PlayerSections.ToJson(NightmareRules.ToClient(record));
        return RequestReply.Ok(reply);
    }

    /// <summary>The action points the clock has refilled since the last refill.</summary>
    [Request(QzServiceAddress.url_requestUpdateNightMareAP)]
    public RequestReply UpdateActionPoints(RequestContext request)
    {
        if (Locked(request) is { } locked) return locked;
        return RecordReply(SaveCurrent(request));
    }

    [Request(QzServiceAddress.url_requestNightMareStartMatch)]
    public RequestReply StartMatch(RequestContext request)
    {
        if (Locked(request) is { } locked) return locked;
        if ((PlayGameMode)request.Int(RequestKeys.Match.PLAY_GAME_MODE) != PlayGameMode.Nightmare)
            return RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "not a nightmare run");
        if (MatchEntry.RoomKey(request) is not { } roomKey) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no room key");
        var tx = request.Tx;
        var member = tx.GetMember(request.MemberIdx)!;
        var record = Nightmare.Current(tx.GetNightmareRecord(request.MemberIdx), request.MemberIdx, request.Now);
        if (request.Int(RequestKeys.Nightmare.NIGHTMARE_WEB_INDEX, -1) != record.SeasonIdx)
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the record is of another season");
        int character = request.Int(RequestKeys.CHARACTER_ID, 0);
        if (character <= 0) character = member.Profile.MainCharID;
        if (!tx.GetCharacters(request.MemberIdx).Any(c => c.CharacterID == character))
            return RequestReply.Fail(ExceptionCodes.MATCH_LOADOUT_REFUSED, "the player does not have the character");
        var season = Nightmare.Season(request.Now);
        if (Nightmare.TargetChapter(record, season.mode_id) is not { } chapter)
            return RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "the season has no chapter to play");
        if (record.ActionPoint <= 0) return RequestReply.Fail(ExceptionCodes.COMMON_NOT_ENOUGH_AP, "no action point left");

        record = Nightmare.Spend(record, request.Now);
        tx.SetNightmareRecord(record);
        var match = MatchEntry.Open(request, member, roomKey, PlayGameMode.Nightmare, chapter.GameModeID, 0,
            new Loadout(-1, -1, -1, character, false, 1), spendsGloves: false);
        tx.InsertNightmareRun(new NightmareRunRow(match.MatchId, request.MemberIdx, season.idx, chapter.ChapterNumber, 0));
        return RecordReply(record);
    }

    [Request(QzServiceAddress.url_requestNightMareEndMatch)]
    public RequestReply EndMatch(RequestContext request)
    {
        var match = MatchEntry.FindOpen(request, static m => m == PlayGameMode.Nightmare, out var refusal);
        if (match is null) return RequestReply.Fail(ExceptionCodes.MATCH_NOT_STARTED, refusal!);
        var tx = request.Tx;
        if (tx.GetNightmareRun(match.MatchId) is not { } run) return RequestReply.Fail(ExceptionCodes.MATCH_NOT_STARTED, "the match is no nightmare run");
        int chapter = request.Int(RequestKeys.Nightmare.BEST_CHAPTER, -1), turn = request.Int(RequestKeys.Nightmare.BEST_TURN, -1), time = request.Int(RequestKeys.Nightmare.BEST_TIME, -1), kill = request.Int(RequestKeys.Nightmare.BEST_KILL, -1);
        var clear = request.Member(RequestKeys.Nightmare.CHAPTER_CLEAR);
        if (clear is not { IsBoolean: true } || request.Member(RequestKeys.Match.MATCH_ANALYTICS) is not { IsObject: true })
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the result does not read");
        var row = Nightmare.Chapter(Nightmare.Season(match.Started).mode_id, run.Chapter);
        int opponents = row?.EnemyIdList.Count ?? 0;
        if (chapter != run.Chapter) return RequestReply.Fail(ExceptionCodes.SCORE_SYNC_ERROR, "the run was of another chapter");
        // a beaten opponent takes at least one swap; a cleared chapter is every opponent beaten
        if (kill < 0 || kill > opponents || turn < kill || time < 0 || (bool)clear != (kill == opponents && opponents > 0))
            return RequestReply.Fail(ExceptionCodes.SCORE_SYNC_ERROR, "the run's result cannot be");

        var record = Nightmare.Current(tx.GetNightmareRecord(request.MemberIdx), request.MemberIdx, request.Now);
        if (record.SeasonIdx == run.SeasonIdx && NightmareRules.IsBetter(chapter, kill, turn, time, record))
            record = record with { BestChapter = chapter, BestKill = kill, BestTurn = turn, BestTime = time, Ranked = true, Updated = request.Now };
        tx.SetNightmareRecord(record);
        AddSeasonPassPoints(request, kill);
        MatchEntry.RecordLastPlayed(request, match, (bool)clear, 0);
        tx.UpdateMatch(match with { State = MatchState.Ended, Ended = request.Now, IsWin = (bool)clear, MatchScore = Math.Max(0, kill) });
        return RecordReply(record);
    }

    /// <summary>Every opponent beaten is a point of the running nightmare season passes.</summary>
    private void AddSeasonPassPoints(RequestContext request, int kill)
    {
        if (kill <= 0) return;
        foreach (var pass in Rules.SeasonPasses)
        {
            if (pass.PassType != SeasonPassType.NightMare) continue;
            long points = request.Tx.GetPlayRecord(request.MemberIdx, PassRequests.SeasonPointsRecord, SubType.None, pass.PassID);
            request.Tx.SetPlayRecord(request.MemberIdx, PassRequests.SeasonPointsRecord, SubType.None, pass.PassID, checked(points + kill), request.Now);
        }
    }

    /// <summary>A revive of the open run, at the price of the revive the run is at, in gold.</summary>
    [Request(QzServiceAddress.url_requestNightmarePurchaseHP)]
    public RequestReply PurchaseHP(RequestContext request)
    {
        var tx = request.Tx;
        if (tx.FindOpenMatch(request.MemberIdx, PlayGameMode.Nightmare) is not { } match || tx.GetNightmareRun(match.MatchId) is not { } run)
            return RequestReply.Fail(ExceptionCodes.MATCH_NOT_STARTED, "no nightmare run is open");
        int count = request.Int(RequestKeys.Nightmare.CONTINUE_COUNT, -1), price = request.Int(RequestKeys.Nightmare.GOLD_PRICE, -1);
        if (count != run.ContinueCount) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the run is at another revive");
        if (price != Nightmare.RevivePrice(run.ContinueCount)) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the price is not the revive's");
        if (!Grants.TrySpendGold(tx, request.MemberIdx, price)) return Grants.NotEnoughGold("the player cannot pay for the revive");
        tx.SetNightmareRunContinues(run.MatchId, run.ContinueCount + 1);
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.WALLET_DATA));
    }

    /// <summary>The season's ranking board and its players' looks, in its order (the first three stand on the ranking's stage).</summary>
    [Request(QzServiceAddress.url_requestNightMareRanking, Reads = true)]
    public RequestReply Ranking(RequestContext request)
    {
        var tx = request.Tx;
        var season = Nightmare.RankSeason(request.Now);
        var board = new List<NightmareRankingData>();
        var rankers = new List<CharacterData>();
        foreach (var record in tx.GetNightmareRanking(season.season_id, Nightmare.RankingSize))
        {
            if (tx.GetMember(record.MemberIdx) is not { } member) continue;
            var p = member.Profile;
            board.Add(new NightmareRankingData
            {
                season_id = season.season_id, rank = board.Count + 1, memberidx = p.MemberIdx, memberName = p.Nickname, chapter = record.BestChapter,
                turn = record.BestTurn, time = record.BestTime, ProfileImage = p.ProfileImage, ProfileFrame = p.ProfileFrame, Nation = p.Nation,
            });
            if (tx.GetCharacters(p.MemberIdx).FirstOrDefault(c => c.CharacterID == p.MainCharID) is { } look)
            {
                look.rank = board.Count;
                rankers.Add(look);
            }
        }
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Nightmare.NIGHTMARE_RANK_SCHEDULE_DATA] = PlayerSections.ToJson(season);
        reply[RequestKeys.Nightmare.NIGHTMARE_RANKING_BOARD] = PlayerSections.ToJson(board);
        reply[RequestKeys.Nightmare.NIGHTMARE_RANKER_LIST] = PlayerSections.ToJson(rankers);
        return RequestReply.Ok(reply);
    }

    /// <summary>The nightmare shop's offers with how many of each the player may still buy.</summary>
    [Request(QzServiceAddress.SHOP.url_requestNightMareCrmInfo, Reads = true)]
    public RequestReply CrmInfo(RequestContext request)
    {
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Nightmare.USER_NIGHTMARE_CRM_LIST] = Offers(request);
        return RequestReply.Ok(reply);
    }

    /// <summary>
    /// "USER_NIGHTMARE_CRM_LIST": each offer with its purchases left. An offer sold for real money runs for the season
    /// and counts against the account; one paid with gold or an advert is a daily offer whose count renews at UTC midnight.
    /// </summary>
    public static JsonData Offers(RequestContext request)
    {
        var list = new List<NightMareUserCrmData>();
        int today = Grants.Day(request.Now);
        foreach (var offer in request.Rules.NightmareOffers)
        {
            bool daily = IsDailyOffer(request.Rules, offer.ProductID);
            int bought = request.Tx.GetBuyCount(request.MemberIdx, offer.ProductID, daily ? today : 0);
            list.Add(new NightMareUserCrmData
            {
                member_idx = request.MemberIdx, product_id = offer.ProductID,
                product_type = daily ? NightMareCrmType.DailyCrm : NightMareCrmType.NormalCrm,
                limit_type = daily ? NightMareDailyCrmType.Daily : offer.LimitNumberPurchases > 0 ? NightMareDailyCrmType.Account : NightMareDailyCrmType.None,
                buy_count = Math.Max(0, offer.LimitNumberPurchases - bought), discount_value = offer.DiscountValue,
                background_sprite = offer.BackgroundSpirte, last_update_date = request.Now,
            });
        }
        return PlayerSections.ToJson(list);
    }

    /// <summary>A nightmare offer paid with gold or an advert is a daily one.</summary>
    public static bool IsDailyOffer(GameRules rules, int productId) =>
        rules.Product(productId) is { PriceType: Zell.Shop.PriceType.Gold or Zell.Shop.PriceType.Advertisement };

    // ---- shared ----

    /// <summary>Bought action points: added to the record's (beyond the clock's cap, which they do not count against).</summary>
    public static void AddActionPoints(StoreTransaction tx, GameRules rules, long memberIdx, int amount, DateTime now)
    {
        if (amount <= 0) return;
        var record = rules.Nightmare.Current(tx.GetNightmareRecord(memberIdx), memberIdx, now);
        tx.SetNightmareRecord(record with { ActionPoint = checked(record.ActionPoint + amount), Updated = now });
    }

    /// <summary>The mode opens at its unlock's trophy score (the player's best).</summary>
    private RequestReply? Locked(RequestContext request)
    {
        if (Rules.Unlock(ContentUnlockType.NightmareMode) is not { } gate) return null;
        long best = request.Tx.GetPlayRecord(request.MemberIdx, eValueType.BestTrophyScore);
        return best >= gate.TargetTrophyScore ? null : RequestReply.Fail(ExceptionCodes.MATCH_INVALID_ACCESS, "the nightmare mode is not unlocked yet");
    }

    /// <summary>The record of the season now (made on first use), stored.</summary>
    private NightmareRecordRow SaveCurrent(RequestContext request)
    {
        var record = Nightmare.Current(request.Tx.GetNightmareRecord(request.MemberIdx), request.MemberIdx, request.Now);
        request.Tx.SetNightmareRecord(record);
        return record;
    }

    private static RequestReply RecordReply(NightmareRecordRow record)
    {
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Nightmare.USER_NIGHTMARE_DATA] = PlayerSections.ToJson(NightmareRules.ToClient(record));
        return RequestReply.Ok(reply);
    }
}

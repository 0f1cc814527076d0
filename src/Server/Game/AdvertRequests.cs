using LocalServer.Store;
using Zell.Advertisement;
using Tessel.Net.Client;

namespace LocalServer.Game;

/// <summary>
/// Rewarded adverts. Each advert slot of the advertisement table may be rewarded a limited number of times a
/// day. Most pay their reward package; the post-match slots act on the player's last ended match, once per
/// match (bonus gold, doubled trophies of a win, half the trophies of a loss back, the staked gloves of a
/// loss back); the solo slot gives the open solo match more moves; the passive-income slot pays a quick
/// claim; the clan slot allows one more reroll of the clan's daily reward. What the client says it earned in
/// the match is not read.
/// </summary>
public sealed class AdvertRequests(GameServerServices services) : RequestFamily(services)
{
    public static string MatchAdClaim(long matchId, int adId) => $"admatch:{GameServer.Text(matchId)}:{GameServer.Text(adId)}";

    [Request(QzServiceAddress.GAME.url_requestAdReward)]
    public RequestReply AdReward(RequestContext request)
    {
        int adId = request.Int(RequestKeys.Advert.AD_ID);
        if (Rules.Advert(adId) is not { } ad) return RequestReply.Fail(ExceptionCodes.ADVERTISEMENT_INVALID_ID, "no such advert");
        var tx = request.Tx;
        long m = request.MemberIdx;
        int day = Grants.Day(request.Now);
        int views = tx.GetAdViews(m, adId, day);
        if (views >= ad.RewardCountLimit) return RequestReply.Fail(ExceptionCodes.DAILY_LIMIT_REACHED, "the advert's views are used up today");
        var member = Grants.Member(request);
        RewardResult reward;
        switch (ad.ContentType)
        {
            case ContentTypes.GameResultBonusGold:
            case ContentTypes.GameResult_Win_Increase_GetPoint:
            case ContentTypes.GameResult_Loss_Reduce_LostPoint:
            case ContentTypes.GameResultLoseGloveBack:
                if (AfterMatch(request, member, ad) is { } refused) return refused;
                reward = Grants.Grant(request, member, ad.RewardPackageID);
                break;
            case ContentTypes.SoloEventMode_Add_Turn:
                var solo = tx.GetMatches(m).LastOrDefault(x => x.State == MatchState.Open && x.PlayMode == PlayGameMode.SoloEvent);
                if (solo is null) return RequestReply.Fail(ExceptionCodes.ADVERTISEMENT_MISSION_INVALID, "no solo match is being played");
                tx.SetMatchMaxMoves(solo.MatchId, solo.MaxMoves + Rules.ConstantInt(ConstantsType.SoloEventMode_Add_Turn_Value, 5));
                reward = new RewardResult();
                break;
            case ContentTypes.SuperRich_AutoIncome:
                if (SuperRichRequests.QuickIncome(request, member) is not { } income)
                    return RequestReply.Fail(ExceptionCodes.ADVERTISEMENT_MISSION_INVALID, "no passive income to pay");
                reward = income;
                break;
            case ContentTypes.Clan_DailyReward:
                reward = new RewardResult(); // the view itself is the reroll the clan's daily reward may spend
                break;
            default:
                if (!Rules.HasPackage(ad.RewardPackageID)) return RequestReply.Fail(ExceptionCodes.ADVERTISEMENT_INVALID_REWARD, "the advert pays nothing");
                reward = Grants.Grant(request, member, ad.RewardPackageID);
                break;
        }
        tx.SetAdViews(m, adId, day, views + 1);
        var reply = Grants.Reply(request, UserDataSections.MatchAdvertReward);
        reply[RequestKeys.REWARD_RESULT] = PlayerSections.ToJson(reward);
        SuperRichRequests.Write(reply, request);
        return RequestReply.Ok(reply);
    }

    /// <summary>The post-match effect on the last ended match; a refusal when it does not apply.</summary>
    private RequestReply? AfterMatch(RequestContext request, MemberRow member, AdvertisementData ad)
    {
        var tx = request.Tx;
        long m = request.MemberIdx;
        var match = tx.GetMatches(m).LastOrDefault(x => x.State == MatchState.Ended);
        if (match is null || match.PlayMode is not (PlayGameMode.MainSaga or PlayGameMode.Daily or PlayGameMode.Promo or PlayGameMode.SoloEvent))
            return RequestReply.Fail(ExceptionCodes.ADVERTISEMENT_MISSION_INVALID, "no match to add to");
        switch (ad.ContentType)
        {
            case ContentTypes.GameResult_Win_Increase_GetPoint when !(match.IsWin && match.EarnedTrophy > 0):
            case ContentTypes.GameResult_Loss_Reduce_LostPoint when !(!match.IsWin && match.EarnedTrophy < 0):
            case ContentTypes.GameResultLoseGloveBack when match.IsWin || match.FreeGlove || match.GloveId <= 0:
                return RequestReply.Fail(ExceptionCodes.ADVERTISEMENT_MISSION_INVALID, "the advert does not apply to that match");
        }
        if (!tx.TryClaim(m, MatchAdClaim(match.MatchId, ad.ID), request.Now))
            return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the advert was watched for that match");
        switch (ad.ContentType)
        {
            case ContentTypes.GameResult_Win_Increase_GetPoint:
                member.Profile.TrophyScore = Grants.HeldTrophies(Rules, tx, m, member.Profile.TrophyScore, member.Profile.TrophyScore + match.EarnedTrophy);
                break;
            case ContentTypes.GameResult_Loss_Reduce_LostPoint:
                member.Profile.TrophyScore += (-match.EarnedTrophy + 1) / 2;
                break;
            case ContentTypes.GameResultLoseGloveBack:
                tx.AddItem(m, InventoryKind.Glove, match.GloveId, Math.Max(1, match.GloveMultiple), request.Now);
                break;
        }
        tx.UpdateMember(member);
        return null;
    }
}

using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// The "MainSaga" family: the trophy road's steps (a tier's threshold or a sub-goal between two) and the
/// season-event road above the last tier. A step pays its reward package once, when the player's best
/// trophy score has reached it; the season-event road's steps once per season.
/// </summary>
public sealed class SagaRequests(GameServerServices services) : RequestFamily(services)
{
    [Request(QzServiceAddress.SAGAGAME.url_requestSagaRewardInfo, Reads = true)]
    public RequestReply SagaRewardInfo(RequestContext request) => RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.SAGA_REWARD_INFO));

    [Request(QzServiceAddress.SAGAGAME.url_requestSagaReward)]
    public RequestReply SagaReward(RequestContext request)
    {
        int id = request.Int(RequestKeys.ID);
        if (Rules.SagaStep(id) is not { } step) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such trophy-road step");
        var member = Grants.Member(request);
        if (BestTrophy(request, member) < step.TrophyScore) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the step is not reached");
        if (!request.Tx.TryClaim(request.MemberIdx, ProgressSections.SagaClaim(id), request.Now))
            return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the step was claimed before");
        var reward = Grants.Grant(request, member, step.RewardPackageID);
        return Grants.Ok(request, UserDataSections.SagaReward, RequestKeys.REWARD_RESULT, reward);
    }

    [Request(QzServiceAddress.SAGAGAME.url_requestSeasonEventSagaReward)]
    public RequestReply SeasonEventSagaReward(RequestContext request)
    {
        int group = request.Int(RequestKeys.ID);
        int score = request.Int(RequestKeys.SCORE);
        var season = LiveSchedule.Season(Rules, request.Now);
        if (group != season.eventMainSagaID || Rules.EventSagaStep(group, score) is not { } step || (int)step.LeagueTierType != request.Int(RequestKeys.Saga.TIER, -1))
            return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such step of this season's event road");
        var member = Grants.Member(request);
        if (BestTrophy(request, member) < step.TrophyScore) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "the step is not reached");
        if (!request.Tx.TryClaim(request.MemberIdx, ProgressSections.EventSagaClaim(season.season_id, group, score), request.Now))
            return RequestReply.Fail(ExceptionCodes.REWARD_ALREADY_GRANTED, "the step was claimed this season");
        var reward = Grants.Grant(request, member, step.RewardPackageID);
        return Grants.Ok(request, UserDataSections.EventSagaReward, RequestKeys.REWARD_RESULT, reward);
    }

    /// <summary>The best trophy score the player ever held (the current one when no record says more).</summary>
    public static int BestTrophy(RequestContext request, Store.MemberRow member) =>
        (int)Math.Max(member.Profile.TrophyScore, Math.Min(int.MaxValue, request.Tx.GetPlayRecord(request.MemberIdx, eValueType.BestTrophyScore)));
}

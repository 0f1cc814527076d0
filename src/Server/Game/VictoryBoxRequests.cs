using LocalServer.Store;

namespace LocalServer.Game;

/// <summary>
/// The victory box: matches earn victory points; once the player holds the points a box costs, a box of the
/// player's league tier (the victory box table's package) can be opened, a few times a day.
/// </summary>
public sealed class VictoryBoxRequests(GameServerServices services) : RequestFamily(services)
{
    public static string OpenClaimPrefix(int day) => $"victory:{GameServer.Text(day)}:";

    [Request(QzServiceAddress.GAME.url_requestVictoryBoxReward, OwnRows = true)]
    public RequestReply VictoryBoxReward(RequestContext request)
    {
        var member = Grants.Member(request);
        int tier = (int)(Rules.TierOf(member.Profile.TrophyScore)?.LeagueTierType ?? 0);
        if (Rules.VictoryBox(tier) is not { } box) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_BOX_ITEM, "no victory box for the tier");
        int price = Rules.ConstantInt(ConstantsType.TargetVictoryPointForClaimVictoryBoxReward, 10);
        if (member.Profile.VictoryPoint < price) return RequestReply.Fail(ExceptionCodes.REWARD_NOT_EARNED, "not enough victory points");
        int opened = OpenedToday(request.Tx, request.MemberIdx, request.Now);
        if (opened >= Rules.ConstantInt(ConstantsType.DailyLimit_ClaimVictoryBoxReward, 3)) return RequestReply.Fail(ExceptionCodes.DAILY_LIMIT_REACHED, "no more boxes today");
        request.Tx.TryClaim(request.MemberIdx, OpenClaimPrefix(Grants.Day(request.Now)) + GameServer.Text(opened + 1), request.Now);
        member.Profile.VictoryPoint -= price;
        var reward = Grants.Grant(request, member, box.RewardPackageID);
        return Grants.Ok(request, UserDataSections.VictoryBoxOpen, RequestKeys.REWARD_RESULT, reward);
    }

    public static int OpenedToday(StoreTransaction tx, long memberIdx, DateTime now) => tx.GetClaims(memberIdx, OpenClaimPrefix(Grants.Day(now))).Count;
}

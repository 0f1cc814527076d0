/*
 * Lets a development server change a player's scores and gold by the amount in the request, or add
 * the missing costumes, and answers with the changed sections. Each handler asks Refusal first,
 * before it reads or writes a row. Stars and event score share ChangeProfile, while trophies have
 * their own handler because the best-trophy record goes along with them.
 */
using Zell;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// The developer cheats: trophies, stars, main-event score and gold changed by a signed amount, every costume
/// opened. Served only by a server started for development (<see cref="GameServerOptions.DevelopmentCheats"/>)
/// and only to requests from this machine; refused otherwise, changing nothing.
/// </summary>
public sealed class CheatRequests(GameServerServices services) : RequestFamily(services)
{
    /// <summary>
    /// Null means the cheat may run; the development option and a loopback request are both
    /// required.
    /// </summary>
    private RequestReply? Refusal(RequestContext request) =>
        Services.Options.DevelopmentCheats && request.IsLoopback ? null
            : RequestReply.Fail(ExceptionCodes.CHEAT_REFUSED, "the cheats serve a development server on this machine only");

    [Request(QzServiceAddress.CHEAT.url_requestCheatUpdateTrophyScore)]
    public RequestReply CheatUpdateTrophyScore(RequestContext request)
    {
        if (Refusal(request) is { } refused) return refused;
        var member = Grants.Member(request);
        // The sum is made as a long, so it cannot overflow before the clamp: 100 with -250 becomes
        // 0, and the largest int plus 1 stays the largest int.
        member.Profile.TrophyScore = (int)Math.Clamp((long)member.Profile.TrophyScore + request.Int(RequestKeys.Cheat.GET_SCORE), 0, int.MaxValue);
        request.Tx.UpdateMember(member);
        // Comes after the clamp, so the best-score record is given the score that was stored.
        MatchRules.Best(request.Tx, request.MemberIdx, eValueType.BestTrophyScore, member.Profile.TrophyScore, request.Now);
        return RequestReply.Ok(Grants.Reply(request, UserDataSections.CheatTrophyChange));
    }

    [Request(QzServiceAddress.CHEAT.url_requestCheatUpdateStarScore)]
    public RequestReply CheatUpdateStarScore(RequestContext request) =>
        ChangeProfile(request, p => p.StarScore = (int)Math.Clamp((long)p.StarScore + request.Int(RequestKeys.Cheat.GET_SCORE), 0, int.MaxValue));

    [Request(QzServiceAddress.CHEAT.url_requestCheatUpdateEventScore)]
    public RequestReply CheatUpdateEventScore(RequestContext request) =>
        ChangeProfile(request, p => p.EventScore = (int)Math.Clamp((long)p.EventScore + request.Int(RequestKeys.Cheat.GET_SCORE), 0, int.MaxValue));

    /// <summary>
    /// Applies the change to the loaded profile once the refusal check has passed, then stores it;
    /// the callers' lambdas do the clamping.
    /// </summary>
    private RequestReply ChangeProfile(RequestContext request, Action<ProfileData> change)
    {
        if (Refusal(request) is { } refused) return refused;
        var member = Grants.Member(request);
        change(member.Profile);
        request.Tx.UpdateMember(member);
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.USER_DATA, member));
    }

    [Request(QzServiceAddress.CHEAT.url_requestCheatUpdateGold)]
    public RequestReply CheatUpdateGold(RequestContext request)
    {
        if (Refusal(request) is { } refused) return refused;
        long gold = request.Tx.GetFinance(request.MemberIdx, WalletType.Gold);
        // Gold has a floor but no upper clamp here: 50 with -80 becomes 0.
        request.Tx.SetFinance(request.MemberIdx, WalletType.Gold, Math.Max(0, gold + request.Int(RequestKeys.Cheat.GET_GOLD)));
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.WALLET_DATA));
    }

    [Request(QzServiceAddress.CHEAT.url_requestCheatUpdateCostume)]
    public RequestReply CheatUpdateCostume(RequestContext request)
    {
        if (Refusal(request) is { } refused) return refused;
        // Costumes already held are skipped, so running the cheat twice does not add second
        // copies.
        foreach (int id in Rules.CostumeIds)
            if (request.Tx.GetItem(request.MemberIdx, Store.InventoryKind.Costume, id) is null)
                request.Tx.AddItem(request.MemberIdx, Store.InventoryKind.Costume, id, 1, request.Now);
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.COSTUME_LIST));
    }
}

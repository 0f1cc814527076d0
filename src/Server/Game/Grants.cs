using LocalServer.Store;
using Tarnwick.Json;
using Zell;
using Tessel.Net.Client;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// What the claim and purchase families share: granting reward packages into a reward record, taking a price
/// in gold, the schedule's day number, and the reply with the sections a request names.
/// </summary>
public static class Grants
{
    /// <summary>The day number of a moment (UTC days since the schedule's epoch); daily limits count per day number.</summary>
    public static int Day(DateTime now) => (int)Math.Floor((now - LiveSchedule.Epoch).TotalDays);

    /// <summary>The first moment of a day number.</summary>
    public static DateTime DayStart(int day) => LiveSchedule.Epoch.AddDays(day);

    /// <summary>
    /// Grants the packages (and whatever their boxes draw) to the player, writes the profile back and returns the
    /// reward record: every granted package id, each package's own before its draws.
    /// </summary>
    public static RewardResult Grant(RequestContext request, MemberRow member, params int[] packageIds) => Grant(request, member, firstOnly: false, packageIds);

    /// <summary>As <see cref="Grant(RequestContext, MemberRow, int[])"/>, but of each package only its first reward (what a lucky-spin slot pays).</summary>
    public static RewardResult GrantFirst(RequestContext request, MemberRow member, int packageId) => Grant(request, member, firstOnly: true, [packageId]);

    private static RewardResult Grant(RequestContext request, MemberRow member, bool firstOnly, int[] packageIds)
    {
        var granted = new List<int>();
        foreach (int id in packageIds)
            Players.Grant(request.Tx, request.Rules, member, id, request.Now, granted, random: request.Services.Options.Random, firstOnly: firstOnly);
        member.Profile.UpdateDate = request.Now;
        request.Tx.UpdateMember(member);
        if (granted.Count > 0) MatchRules.Best(request.Tx, member.Profile.MemberIdx, Zell.UserData.eValueType.BestTrophyScore, member.Profile.TrophyScore, request.Now);
        return new RewardResult { RewardPackageIDList = granted };
    }

    /// <summary>
    /// A new trophy score as the league holds it: not below 0, and not beyond the limit of a tier whose promotion
    /// bout the player has not won yet (unless it was there before).
    /// </summary>
    public static int HeldTrophies(GameRules rules, StoreTransaction tx, long memberIdx, int before, long after)
    {
        int score = (int)Math.Clamp(after, 0, int.MaxValue);
        if (score > before && rules.TierOf(before) is { PromoMatchID: > 0 } tier && score > tier.LimitTrophyScore
            && !tx.HasClaim(memberIdx, MatchRequests.PromoClaim(tier.PromoMatchID)))
            score = Math.Max(before, tier.LimitTrophyScore);
        return score;
    }

    /// <summary>The player's gold: the earned and the bought balance together, as the game shows it.</summary>
    public static long Gold(StoreTransaction tx, long memberIdx) => tx.GetFinance(memberIdx, WalletType.Gold) + tx.GetFinance(memberIdx, WalletType.RealGold);

    /// <summary>The refusal of a purchase the player's gold does not cover (the code the lobby's screens read).</summary>
    public static RequestReply NotEnoughGold(string why) => RequestReply.Fail((ExceptionCodes)(int)ZellExceptionCode.ExceptionCodes.NOT_ENOUGH_GOLD, why);

    /// <summary>Takes a price in gold, the earned balance first; false (nothing taken) when the player has too little.</summary>
    public static bool TrySpendGold(StoreTransaction tx, long memberIdx, long price)
    {
        if (price < 0) return false;
        if (price == 0) return true;
        long earned = tx.GetFinance(memberIdx, WalletType.Gold), bought = tx.GetFinance(memberIdx, WalletType.RealGold);
        if (earned + bought < price) return false;
        long fromEarned = Math.Min(earned, price);
        tx.SetFinance(memberIdx, WalletType.Gold, earned - fromEarned);
        if (price > fromEarned) tx.SetFinance(memberIdx, WalletType.RealGold, bought - (price - fromEarned));
        return true;
    }

    /// <summary>Takes an amount of one wallet currency; false (nothing taken) when the player has too little.</summary>
    public static bool TrySpend(StoreTransaction tx, long memberIdx, WalletType type, long amount)
    {
        if (amount < 0) return false;
        long held = tx.GetFinance(memberIdx, type);
        if (held < amount) return false;
        if (amount > 0) tx.SetFinance(memberIdx, type, held - amount);
        return true;
    }

    /// <summary>A reply carrying the player's sections named by <paramref name="sections"/>.</summary>
    public static JsonData Reply(RequestContext request, eUSERDATATYPE sections)
    {
        var reply = RequestReply.NewObject();
        if (sections != 0) PlayerSections.Write(reply, request.Tx, request.Rules, request.MemberIdx, sections, request.Now);
        return reply;
    }

    /// <summary>
    /// As <see cref="Reply(RequestContext, eUSERDATATYPE)"/> for a handler that has just written <paramref name="written"/>
    /// back whole (<see cref="StoreTransaction.UpdateMember"/>) and changed nothing since: the reply shows that row
    /// rather than reading it again, a round trip less on PostgreSQL.
    /// </summary>
    public static JsonData Reply(RequestContext request, eUSERDATATYPE sections, MemberRow written)
    {
        var reply = RequestReply.NewObject();
        if (sections != 0) PlayerSections.Write(reply, request.Tx, request.Rules, written, sections, request.Now);
        return reply;
    }

    /// <summary>A reply carrying sections and a reward record under <paramref name="key"/>.</summary>
    public static RequestReply Ok(RequestContext request, eUSERDATATYPE sections, string key, RewardResult reward)
    {
        var reply = Reply(request, sections);
        reply[key] = PlayerSections.ToJson(reward);
        return RequestReply.Ok(reply);
    }

    /// <summary>The member, which every request with a session has.</summary>
    public static MemberRow Member(RequestContext request) =>
        request.Tx.GetMember(request.MemberIdx) ?? throw new InvalidOperationException("[Grants] no such member");
}

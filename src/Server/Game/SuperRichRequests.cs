using LocalServer.Store;
using Tarnwick.Json;
using Zell.Common;
using Zell.Xml;
using Zell.SuperRich;
using Zell.UserData;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Net.Api;

namespace LocalServer.Game;

/// <summary>
/// The passive income. Its levels open by best trophy score; from the first request after the first level
/// opens, income accrues up to a cap: each open level pays its gold package per gold period and its glove,
/// sticker and sub-skill packages per box period of the time accrued. A normal claim takes what accrued
/// (once the minimum time has passed) and starts again; a quick claim pays a fixed stretch of income at once,
/// a few times a day, without touching the timer. The background is any open level.
/// </summary>
public sealed class SuperRichRequests(GameServerServices services) : RequestFamily(services)
{
    [Request(QzServiceAddress.url_requestSuperRichNormalReward)]
    public RequestReply NormalReward(RequestContext request)
    {
        var member = Grants.Member(request);
        if (State(request, member) is not { } state) return RequestReply.Fail(ExceptionCodes.EXTRA_INCOME_INVALID_ACCESS, "the passive income is not open yet");
        var accrued = Accrued(Rules, state, request.Now);
        if (accrued.TotalSeconds < Rules.ConstantInt(ConstantsType.SuperRich_ClaimReward_MinimumTimeValue, 600))
            return RequestReply.Fail(ExceptionCodes.EXTRA_INCOME_EARLY_ACCESS, "too little income has accrued");
        request.Tx.SetSuperRich(request.MemberIdx, state with { Rewarded = request.Now });
        return Pay(request, member, accrued);
    }

    [Request(QzServiceAddress.url_requestSuperRichQuickReward)]
    public RequestReply QuickReward(RequestContext request)
    {
        var member = Grants.Member(request);
        if (State(request, member) is not { } state) return RequestReply.Fail(ExceptionCodes.EXTRA_INCOME_INVALID_ACCESS, "the passive income is not open yet");
        if (!TryQuick(request, state)) return RequestReply.Fail(ExceptionCodes.DAILY_LIMIT_REACHED, "no more quick claims today");
        return Pay(request, member, TimeSpan.FromSeconds(Rules.ConstantInt(ConstantsType.SuperRich_QuickEarnning_RewardTimeValue, 7200)));
    }

    [Request(QzServiceAddress.url_requestChangeSuperRichBackGround)]
    public RequestReply ChangeBackGround(RequestContext request)
    {
        var member = Grants.Member(request);
        if (State(request, member) is not { } state) return RequestReply.Fail(ExceptionCodes.EXTRA_INCOME_INVALID_ACCESS, "the passive income is not open yet");
        int id = request.Int(RequestKeys.SuperRich.SUPERRICH_DATA_ID);
        if (!OpenLevels(Rules, SagaRequests.BestTrophy(request, member)).Any(l => l.ID == id))
            return RequestReply.Fail(ExceptionCodes.CAN_NOT_FIND_SUPERRICHTABLE, "that level is not open");
        request.Tx.SetSuperRich(request.MemberIdx, state with { BackGround = id });
        var reply = RequestReply.NewObject();
        Write(reply, request);
        return RequestReply.Ok(reply);
    }

    /// <summary>Quick income as an advert pays it: counted against the same daily limit.</summary>
    public static RewardResult? QuickIncome(RequestContext request, MemberRow member)
    {
        if (State(request, member) is not { } state || !TryQuick(request, state)) return null;
        return Grant(request, member, TimeSpan.FromSeconds(request.Rules.ConstantInt(ConstantsType.SuperRich_QuickEarnning_RewardTimeValue, 7200)));
    }

    private static bool TryQuick(RequestContext request, SuperRichRow state)
    {
        int today = Grants.Day(request.Now);
        int used = state.QuickDay == today ? state.QuickCount : 0;
        if (used >= request.Rules.ConstantInt(ConstantsType.SuperRich_QuickEarnning_DailyLmitValue, 3)) return false;
        request.Tx.SetSuperRich(request.MemberIdx, state with { QuickCount = used + 1, QuickDay = today });
        return true;
    }

    private RequestReply Pay(RequestContext request, MemberRow member, TimeSpan income)
    {
        var reward = Grant(request, member, income);
        var reply = Grants.Reply(request, UserDataSections.SuperRichReward);
        reply[RequestKeys.REWARD_RESULT] = PlayerSections.ToJson(reward);
        Write(reply, request);
        return RequestReply.Ok(reply);
    }

    /// <summary>Grants the income of a stretch of time over every open level.</summary>
    private static RewardResult Grant(RequestContext request, MemberRow member, TimeSpan income)
    {
        var rules = request.Rules;
        double seconds = income.TotalSeconds;
        long goldTimes = (long)(seconds / Math.Max(1, rules.ConstantInt(ConstantsType.SuperRich_AutoIncome_GoldTimerSec, 3600)));
        long gloveTimes = (long)(seconds / Math.Max(1, rules.ConstantInt(ConstantsType.SuperRich_AutoIncome_GloveBoxTimerSec, 14400)));
        long stickerTimes = (long)(seconds / Math.Max(1, rules.ConstantInt(ConstantsType.SuperRich_AutoIncome_StickerBoxTimerSec, 14400)));
        long subSkillTimes = (long)(seconds / Math.Max(1, rules.ConstantInt(ConstantsType.SuperRich_AutoIncome_SubSkillBoxTimerSec, 14400)));
        var packages = new List<int>();
        foreach (var level in OpenLevels(rules, SagaRequests.BestTrophy(request, member)))
        {
            Repeat(packages, level.GoldRewardValue, goldTimes);
            Repeat(packages, level.GloveRewardID, gloveTimes);
            Repeat(packages, level.StickerRewardID, stickerTimes);
            Repeat(packages, level.SubSkillRewardID, subSkillTimes);
        }
        return Grants.Grant(request, member, packages.ToArray());
    }

    private static void Repeat(List<int> packages, int package, long times)
    {
        if (package <= 0) return;
        for (long i = 0; i < times; i++) packages.Add(package);
    }

    /// <summary>The income accrued since the last claim, up to the cap.</summary>
    public static TimeSpan Accrued(GameRules rules, SuperRichRow state, DateTime now)
    {
        var cap = TimeSpan.FromSeconds(rules.ConstantInt(ConstantsType.SuperRich_ReachedMaxProfit_TimeSec, 28800));
        var since = now - state.Rewarded;
        return since < TimeSpan.Zero ? TimeSpan.Zero : since > cap ? cap : since;
    }

    public static IEnumerable<SuperRichData> OpenLevels(GameRules rules, int bestTrophy) =>
        rules.SuperRichLevels.Where(l => l.UnlockTrophyScoreValue <= bestTrophy).OrderBy(l => l.Level);

    /// <summary>The player's state, started when the first level has opened; null before.</summary>
    private static SuperRichRow? State(RequestContext request, MemberRow member)
    {
        var first = OpenLevels(request.Rules, SagaRequests.BestTrophy(request, member)).FirstOrDefault();
        if (first is null) return null;
        if (request.Tx.GetSuperRich(request.MemberIdx) is { } row) return row;
        row = new SuperRichRow(first.ID, 0, -1, request.Now, request.Now);
        request.Tx.SetSuperRich(request.MemberIdx, row);
        return row;
    }

    /// <summary>Writes "USER_SUPERRICH_DATA" when the passive income is open to the player.</summary>
    public static void Write(JsonData reply, RequestContext request)
    {
        var member = Grants.Member(request);
        if (State(request, member) is not { } state) return;
        var levels = OpenLevels(request.Rules, SagaRequests.BestTrophy(request, member)).ToList();
        int today = Grants.Day(request.Now);
        reply[RequestKeys.SuperRich.USER_SUPERRICH_DATA] = PlayerSections.ToJson(new UserSuperRichData
        {
            MemberIdx = request.MemberIdx, level = levels.Count == 0 ? 0 : levels[^1].Level, back_ground = state.BackGround,
            quick_earn_count = state.QuickDay == today ? state.QuickCount : 0, reward_date = state.Rewarded, create_date = state.Created,
        });
    }
}

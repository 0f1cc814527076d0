using LocalServer.Store;
using Tarnwick.Json;
using Zell.SuperRich;
using Tessel.Net.Client;

namespace LocalServer.Game;

/// <summary>
/// The passive income. Its levels open by best trophy score; from the first request after the first level
/// opens, income accrues up to a cap: each open level pays its gold package per gold period and its glove,
/// sticker and sub-skill packages per box period of the time accrued. A normal claim takes what accrued
/// (once the minimum time has passed and a whole period of something has accrued) and starts again, keeping on
/// the clock the part of the shortest period it has not paid for; a quick claim pays a fixed stretch of income
/// at once, a few times a day, without touching the timer. The background is any open level.
/// </summary>
public sealed class SuperRichRequests(GameServerServices services) : RequestFamily(services)
{
    [Request(QzServiceAddress.url_requestSuperRichNormalReward, OwnRows = true)]
    public RequestReply NormalReward(RequestContext request)
    {
        var member = Grants.Member(request);
        if (State(request, member) is not { } state) return RequestReply.Fail(ExceptionCodes.EXTRA_INCOME_INVALID_ACCESS, "the passive income is not open yet");
        var accrued = Accrued(Rules, state, request.Now);
        if (accrued.TotalSeconds < Rules.ConstantInt(ConstantsType.SuperRich_ClaimReward_MinimumTimeValue, 600))
            return RequestReply.Fail(ExceptionCodes.EXTRA_INCOME_EARLY_ACCESS, "too little income has accrued");
        var packages = Income(request, member, accrued);
        // a claim that would pay nothing keeps the clock: nothing accrued is given away
        if (packages.Count == 0) return RequestReply.Fail(ExceptionCodes.EXTRA_INCOME_EARLY_ACCESS, "no whole period of income has accrued");
        request.Tx.SetSuperRich(request.MemberIdx, state with { Rewarded = request.Now - Unpaid(Rules, accrued) });
        return Pay(request, member, packages);
    }

    /// <summary>
    /// What a claim leaves on the clock: the part of the shortest period not yet paid for, so that the next claim
    /// counts it; at the cap nothing more accrues, so nothing is kept.
    /// </summary>
    public static TimeSpan Unpaid(GameRules rules, TimeSpan accrued)
    {
        if (accrued >= Cap(rules)) return TimeSpan.Zero;
        long shortest = Periods(rules).Where(p => p > 0).DefaultIfEmpty(0).Min();
        return shortest <= 0 ? TimeSpan.Zero : TimeSpan.FromSeconds((long)accrued.TotalSeconds % shortest);
    }

    [Request(QzServiceAddress.url_requestSuperRichQuickReward, OwnRows = true)]
    public RequestReply QuickReward(RequestContext request)
    {
        var member = Grants.Member(request);
        if (State(request, member) is not { } state) return RequestReply.Fail(ExceptionCodes.EXTRA_INCOME_INVALID_ACCESS, "the passive income is not open yet");
        if (!TryQuick(request, state)) return RequestReply.Fail(ExceptionCodes.DAILY_LIMIT_REACHED, "no more quick claims today");
        return Pay(request, member, Income(request, member, QuickTime(Rules)));
    }

    private static TimeSpan QuickTime(GameRules rules) => TimeSpan.FromSeconds(rules.ConstantInt(ConstantsType.SuperRich_QuickEarnning_RewardTimeValue, 7200));

    [Request(QzServiceAddress.url_requestChangeSuperRichBackGround, OwnRows = true)]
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
        return Grants.Grant(request, member, Income(request, member, QuickTime(request.Rules)).ToArray());
    }

    private static bool TryQuick(RequestContext request, SuperRichRow state)
    {
        int today = Grants.Day(request.Now);
        int used = state.QuickDay == today ? state.QuickCount : 0;
        if (used >= request.Rules.ConstantInt(ConstantsType.SuperRich_QuickEarnning_DailyLmitValue, 3)) return false;
        request.Tx.SetSuperRich(request.MemberIdx, state with { QuickCount = used + 1, QuickDay = today });
        return true;
    }

    private RequestReply Pay(RequestContext request, MemberRow member, List<int> packages)
    {
        var reward = Grants.Grant(request, member, packages.ToArray());
        var reply = Grants.Reply(request, UserDataSections.SuperRichReward);
        reply[RequestKeys.REWARD_RESULT] = PlayerSections.ToJson(reward);
        Write(reply, request);
        return RequestReply.Ok(reply);
    }

    /// <summary>The four kinds' periods in whole seconds (gold, glove box, sticker box, sub-skill box); 0 pays nothing.</summary>
    private static long[] Periods(GameRules rules) =>
    [
        rules.ConstantInt(ConstantsType.SuperRich_AutoIncome_GoldTimerSec, 600),
        rules.ConstantInt(ConstantsType.SuperRich_AutoIncome_GloveBoxTimerSec, 14400),
        rules.ConstantInt(ConstantsType.SuperRich_AutoIncome_StickerBoxTimerSec, 14400),
        rules.ConstantInt(ConstantsType.SuperRich_AutoIncome_SubSkillBoxTimerSec, 14400),
    ];

    /// <summary>The packages a stretch of time pays over every open level: each kind's package once per whole period of it.</summary>
    private static List<int> Income(RequestContext request, MemberRow member, TimeSpan income)
    {
        long seconds = (long)income.TotalSeconds;
        var periods = Periods(request.Rules);
        long Times(int kind) => periods[kind] <= 0 ? 0 : seconds / periods[kind];
        var packages = new List<int>();
        foreach (var level in OpenLevels(request.Rules, SagaRequests.BestTrophy(request, member)))
        {
            Repeat(packages, level.GoldRewardValue, Times(0));
            Repeat(packages, level.GloveRewardID, Times(1));
            Repeat(packages, level.StickerRewardID, Times(2));
            Repeat(packages, level.SubSkillRewardID, Times(3));
        }
        return packages;
    }

    private static void Repeat(List<int> packages, int package, long times)
    {
        if (package <= 0) return;
        for (long i = 0; i < times; i++) packages.Add(package);
    }

    /// <summary>The income accrued since the last claim, up to the cap.</summary>
    public static TimeSpan Accrued(GameRules rules, SuperRichRow state, DateTime now)
    {
        var cap = Cap(rules);
        var since = now - state.Rewarded;
        return since < TimeSpan.Zero ? TimeSpan.Zero : since > cap ? cap : since;
    }

    private static TimeSpan Cap(GameRules rules) => TimeSpan.FromSeconds(rules.ConstantInt(ConstantsType.SuperRich_ReachedMaxProfit_TimeSec, 28800));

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

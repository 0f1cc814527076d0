/*
 * Wraps the platform SDK's analytics for three jobs: the consent step of the start-up chain, plain
 * named events and structured JSON logs. Init reports Start, then End or Failed once the consent
 * step has finished. Each typed log method builds a JsonObject with a "category" and passes it to
 * SendAnalyticsLog, the single gate that checks the platform, hands the log over and starts Resend
 * on refusal. The methods that take a before and a current state send only the differences. Events
 * and logs are dropped, not queued, while the SDK has not started.
 */
using System.Text.Json.Nodes;
using Zell;
using Zell.Auth;

namespace Tessel.Net.Analytics;

/// <summary>
/// The platform's analytics module: the consent mode for players in the EU and EEA during the first chain,
/// named platform events and structured JSON logs whose "category" names their kind. A refused log is
/// handed over again, after a pause that doubles from one second up to a minute, until it is accepted.
/// </summary>
public sealed class VelkAnalyticsController : VelkController<VelkAnalyticsController>
{
    /// <summary>First pause before a refused log is handed over again, in seconds of real time.</summary>
    public const float FirstResendDelaySeconds = 1f;

    /// <summary>Longest pause between two hand-overs of a refused log, in seconds of real time.</summary>
    public const float MaxResendDelaySeconds = 60f;

    // what the analytics wrapper uses, from the host it is made on
    private readonly Uses<VelkGameServerController> _servers = new();
    private readonly Uses<UserManager> _users = new();
    private readonly UsesTable<MainSagaDataTable> _saga = new();

    public override eInitializationType InitializationType => eInitializationType.Analytics;

    public override void Init(OnChangeState? onChangeState)
    {
        // Start has to be notified before the consent call, because outside the EU and EEA the
        // callback runs within that call and End would otherwise come first.
        Notify(onChangeState, eInitializationState.Start);
        ShowConsentModeIfRequire(() => Notify(onChangeState, eInitializationState.End), () => Notify(onChangeState, eInitializationState.Failed));
    }

    /// <summary>
    /// Exactly one way out is meant for each attempt: the callback at once when the country needs
    /// no consent, the callback after the SDK's success, or a retry that ends in the failure
    /// callback.
    /// </summary>
    public void ShowConsentModeIfRequire(Action? callback, Action? failureCallback)
    {
        Debug.LogDetail("[Analytics] ShowConsentModeIfRequire Start");
        // Without a server controller or a country code the unknown code is looked up like any
        // other, so whether consent is asked then depends on the country table.
        var country = _servers.Value?.CountryCode ?? VELK_DATA.UNKNOWN_COUNTRY_CODE;
        if (!VELK_DATA.EU_EEA_COUNTRY_CODES.Contains(country))
        {
            callback?.Invoke();
            return;
        }
        Sdk.Analytics.showConsentModeIfRequire((result, statuses) =>
        {
            Debug.Log("[Analytics] ShowConsentModeIfRequire result : " + result);
            if (!result.isSuccess())
            {
                Debug.Log("[Analytics] Init Failed");
                ReportError(result.ToString());
                // The retry calls this method again with the same two callbacks, so the waiting
                // chain is answered by the last attempt and not by each failed one.
                Retry(nameof(ShowConsentModeIfRequire), () => ShowConsentModeIfRequire(callback, failureCallback), () =>
                {
                    // The failure is recorded only in the action handed to Retry, before the
                    // caller hears of it; a single refused attempt does not fail the module.
                    OnFailed(eInitializationType.Analytics, CodeText(result), result.ToString());
                    failureCallback?.Invoke();
                });
                return;
            }
            // Uses the same name as the Retry call above, which ties the success to that series of
            // attempts; the two names must stay equal.
            Succeeded(nameof(ShowConsentModeIfRequire));
            foreach (var s in statuses) Debug.Log(string.Format(CultureInfo.InvariantCulture, "[Analytics] ShowConsentModeIfRequire consentStatus : {0}", s.toJson()));
            Debug.Log("[Analytics] ShowConsentModeIfRequire End");
            callback?.Invoke();
        });
    }

    /// <summary>
    /// Shows the consent form on request, whatever the country. The result is only logged, and the
    /// callback runs after a failure as well, so it must not be read as consent given.
    /// </summary>
    public void ShowConsentMode(Action? callback) =>
        Sdk.Analytics.showConsentMode((result, statuses) =>
        {
            Debug.Log("[Analytics] ShowConsentMode result : " + result);
            foreach (var s in statuses) Debug.Log("[Analytics] ShowConsentMode consentStatus : " + s.toJson());
            callback?.Invoke();
        });

    public void SendLog(eAnalyticsEventType eventType) => SendLog(eventType.ToString());

    public void SendLog(string eventName)
    {
        // An event sent before the SDK has started is lost without a message.
        if (Velk.VelkSdk.IsStarted) Sdk.Analytics.sendEvent(eventName);
    }

    public void SendUserEntryFunnelLogs(string funnel)
    {
        if (Velk.VelkSdk.IsStarted) Sdk.Analytics.sendUserEntryFunnelsLogs(funnel, string.Empty);
    }

    public bool SendAnalyticsLog(string logName, JsonObject logData)
    {
        // Writes into the caller's object and replaces a "category" it already had.
        logData["category"] = logName;
        return SendAnalyticsLog(logData);
    }

    /// <summary>Hands a log to the platform; a refused one is handed over again with growing pauses until accepted.</summary>
    public bool SendAnalyticsLog(JsonObject logData)
    {
        // A false from here means the log is dropped for good: no resend is started, unlike the
        // refusal below.
        if (VELK_DATA.OS_TYPE == OSType.Other || !Velk.VelkSdk.IsStarted) return false;
        bool ok = Sdk.Analytics.sendAnalyticsLog(logData);
        if (ok) Debug.LogDetail("[Analytics] SendAnalyticsLog Succeed");
        else
        {
            Debug.Log("[Analytics] SendAnalyticsLog Failed");
            // The routine keeps this same object, not a copy, so the caller must not change or
            // reuse logData after handing it over. The method still returns false, although the
            // log may be accepted later; sending it again on false would risk a duplicate.
            StartRoutine(Resend(logData));
        }
        return ok;
    }

    /// <summary>
    /// Each refused log has a routine of its own, so logs may be accepted in a different order than
    /// they were made. There is no limit on the number of attempts.
    /// </summary>
    private IEnumerator Resend(JsonObject logData)
    {
        float delay = FirstResendDelaySeconds;
        while (true)
        {
            yield return new Engine.WaitRealSeconds(delay);
            // Calls the SDK directly. Going through SendAnalyticsLog would start a further routine
            // at each refusal, and they would multiply.
            if (Sdk.Analytics.sendAnalyticsLog(logData)) yield break;
            // The pauses run 1, 2, 4, 8, 16, 32 and then 60 seconds, since 64 is cut to the
            // maximum.
            delay = Math.Min(delay * 2, MaxResendDelaySeconds);
        }
    }

    public void SendAnalyticsLogByLogin() => SendAnalyticsLog(new JsonObject { ["category"] = "velk_login_log" });

    public void SendAnalyticsLogByAsset(string assetName, string actionName, string userId, long amountPrev, long amountVar, long amountCurr, string isPaid) =>
        SendAnalyticsLog(new JsonObject
        {
            ["assetName"] = assetName, ["actionName"] = actionName, ["userId"] = userId,
            ["amountPrev"] = amountPrev, ["amountVar"] = amountVar, ["amountCurr"] = amountCurr, ["category"] = "pub_asset_log",
        });

    /// <summary>
    /// Sends one log for each currency whose amount changed. With gold going from 100 to 70 it
    /// reports 100 before, -30 as the change and 70 now.
    /// </summary>
    public void SendAssetLog(string actionName, long memberIndex, FinanceWallet? beforeFinanceWallet, FinanceWallet? currentFinanceWallet)
    {
        if (beforeFinanceWallet?.walletList is null || currentFinanceWallet?.walletList is null) return;
        foreach (var cur in currentFinanceWallet.walletList)
        {
            if (cur is null) continue;
            // A currency absent from the earlier wallet counts from zero, so its whole amount is
            // reported as gained. One that is only in the earlier wallet is not looked at.
            long prev = beforeFinanceWallet.Get(cur.fType)?.fValue ?? 0;
            if (prev == cur.fValue) continue;
            SendAnalyticsLogByAsset(cur.fType.ToString(), actionName, memberIndex.ToString(CultureInfo.InvariantCulture), prev, cur.fValue - prev, cur.fValue, string.Empty);
        }
    }

    public void SendLevelUpLog(string levelUpType, string userId, int levelPrev, int level) =>
        SendAnalyticsLog(new JsonObject { ["levelUpType"] = levelUpType, ["userId"] = userId, ["levelPrev"] = levelPrev, ["level"] = level, ["category"] = "pub_levelup_log" });

    /// <summary>
    /// Here the account's "level" is its best trophy score, taken from the first record of that
    /// type, or 0 when there is none.
    /// </summary>
    public void SendLevelUpLog(long memberIndex, List<PlayRecord>? beforePlayRecordList, List<PlayRecord>? currentPlayRecordList)
    {
        if (beforePlayRecordList is null || currentPlayRecordList is null) return;
        static int Level(List<PlayRecord> list)
        {
            foreach (var r in list)
                if (r is not null && r.Type == eValueType.BestTrophyScore) return (int)r.Value;
            return 0;
        }
        int before = Level(beforePlayRecordList), now = Level(currentPlayRecordList);
        // Only a rise is reported: 480 to 500 sends a log, while an equal or lower value sends
        // nothing.
        if (now > before) SendLevelUpLog("account", memberIndex.ToString(CultureInfo.InvariantCulture), before, now);
    }

    public void SendItemGetLossLog(int itemId, int changeAmount, string changeReason, int leagueTier, int trophyScore) =>
        SendAnalyticsLog(new JsonObject
        {
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.ITEM_ID] = itemId, [VELK_ANALYTICS_DATA.PROPERTY_NAME.CHANGE_AMOUNT] = changeAmount, [VELK_ANALYTICS_DATA.PROPERTY_NAME.CHANGE_REASON] = changeReason,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.LEAGUE_TIER] = leagueTier, [VELK_ANALYTICS_DATA.PROPERTY_NAME.TROPHY_SCORE] = trophyScore, ["category"] = VELK_ANALYTICS_DATA.LOG_NAME.ITEM_GET_LOSS,
        });

    /// <summary>One log per item whose count changed, in the current list's order; an item gone from the list is not reported.</summary>
    public void SendItemGetLossLogs(IReadOnlyList<(int id, int count)>? before, IReadOnlyList<(int id, int count)>? current, string changeReason, int leagueTier, int trophyScore)
    {
        // Null means there is nothing to compare and sends nothing; an empty earlier list is a
        // real state, from which each item with a count above zero is a gain.
        if (before is null || current is null) return;
        foreach (var (id, count) in current)
        {
            int prev = 0;
            foreach (var b in before)
                if (b.id == id) { prev = b.count; break; }
            // The change is signed. With (7, 3) before and (7, 1), (9, 2) now, item 7 is logged
            // with -2 and item 9 with 2.
            if (prev != count) SendItemGetLossLog(id, count - prev, changeReason, leagueTier, trophyScore);
        }
    }

    public void SendSagaRewardLog(int trophyScoreRewarded) =>
        SendAnalyticsLog(new JsonObject { [VELK_ANALYTICS_DATA.PROPERTY_NAME.TROPHY_SCORE_REWARDED] = trophyScoreRewarded, ["category"] = VELK_ANALYTICS_DATA.LOG_NAME.SAGA_REWARD });

    public void SendLoginDetailLog(DateTime? lastLoginDate, DateTime? beforeLastLoginDate, IReadOnlyList<(int id, int count)> gloves,
        IReadOnlyList<(int id, int count)> subskills, IReadOnlyList<(int id, int count)> stickers, IReadOnlyList<int> costumes)
    {
        // Builds a text such as "{101:2,205:1}", sent as one string value and not as nested JSON;
        // an empty list gives "{}".
        static string Inventory(IEnumerable<string> entries) => "{" + string.Join(",", entries) + "}";
        // Whole days between the two logins, with the fraction cut off: 36 hours give 1. A missing
        // date gives 0, and so does a last login earlier than the one before it.
        int gap = lastLoginDate is { } l && beforeLastLoginDate is { } b ? Math.Max(0, (int)(l - b).TotalDays) : 0;
        var um = _users.Value;
        SendAnalyticsLog(new JsonObject
        {
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.LEAGUE_TIER] = (int)_saga.Value.GetUserLeagueTier(um?.TrophyScore ?? 0),
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.TROPHY_SCORE] = um?.TrophyScore ?? 0,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.CURRENT_GOLD_AMOUNT] = um?.Gold ?? 0L,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.GLOVE_ITEM_COUNT] = Inventory(gloves.Select(g => Invariant($"{g.id}:{g.count}"))),
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.SUBSKILL_ITEM_COUNT] = Inventory(subskills.Select(g => Invariant($"{g.id}:{g.count}"))),
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.STICKER_ITEM_COUNT] = Inventory(stickers.Select(g => Invariant($"{g.id}:{g.count}"))),
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.COSTUME_ITEM_COUNT] = Inventory(costumes.Select(c => Invariant($"{c}:1"))),
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.GAP_WITH_LAST_LOGIN_DAY] = gap,
            ["category"] = VELK_ANALYTICS_DATA.LOG_NAME.LOGIN_DETAIL,
        });
    }

    public void SendMissionCRMLevelLog(int missionCrmGroupId, int missionCrmCurrentLevel, int leagueTier, int trophyScore) =>
        SendAnalyticsLog(new JsonObject
        {
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.MISSION_CRM_GROUP_ID] = missionCrmGroupId, [VELK_ANALYTICS_DATA.PROPERTY_NAME.MISSION_CRM_CURRENT_LEVEL] = missionCrmCurrentLevel,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.LEAGUE_TIER] = leagueTier, [VELK_ANALYTICS_DATA.PROPERTY_NAME.TROPHY_SCORE] = trophyScore, ["category"] = VELK_ANALYTICS_DATA.LOG_NAME.MISSION_CRM_LEVEL,
        });

    /// <summary>
    /// The league tier is worked out from the trophy score through the saga table, so the two
    /// values in the log agree. A missing list or a missing second entry is sent as 0.
    /// </summary>
    public void SendStartLog(int trophyScore, int gloveID, int gloveMultiplier, IReadOnlyList<int>? subSkillIDList) =>
        SendAnalyticsLog(new JsonObject
        {
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_LEAGUE_TIER] = (int)_saga.Value.GetUserLeagueTier(trophyScore),
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_LEAGUE_SCORE] = trophyScore,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_GLOVE_ID] = gloveID,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_GLOVE_BET_MULTIPLIER] = gloveMultiplier,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_SUBSKILL1] = subSkillIDList is { Count: > 0 } ? subSkillIDList[0] : 0,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_SUBSKILL2] = subSkillIDList is { Count: > 1 } ? subSkillIDList[1] : 0,
            ["category"] = VELK_ANALYTICS_DATA.LOG_NAME.LEAGUE_GAME_START,
        });

    /// <summary>
    /// The first side's result is sent twice: plainly as "win" or "lose", and in detail with
    /// "_give_up" added when isGiveup is set, so a win with it set reads "win_give_up". Tiers are
    /// sent as passed in, not worked out from the scores as in the start log.
    /// </summary>
    public void SendLeagueGameResultLog(bool isWin, bool isGiveup, int p1TrophyScoreDiff, int p1Score, int p1LeagueTier, int p1LeagueScore, int p1GloveID,
        int p1GloveBetMultiplier, int p1Subskill1, int p1Subskill2, int p2Score, int p2LeagueTier, int p2LeagueScore, int p2GloveID, int p2GloveBetMultiplier,
        int p2Subskill1, int p2Subskill2, bool p2IsBot, int totalPlayTime) =>
        SendAnalyticsLog(new JsonObject
        {
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_GAME_RESULT] = isWin ? "win" : "lose",
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_GAME_RESULT_DETAIL] = isWin ? (isGiveup ? "win_give_up" : "win") : (isGiveup ? "lose_give_up" : "lose"),
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_TROPHY_SCORE_DIFF] = p1TrophyScoreDiff, [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_GAME_SCORE] = p1Score,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_LEAGUE_TIER] = p1LeagueTier, [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_LEAGUE_SCORE] = p1LeagueScore,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_GLOVE_ID] = p1GloveID, [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_GLOVE_BET_MULTIPLIER] = p1GloveBetMultiplier,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_SUBSKILL1] = p1Subskill1, [VELK_ANALYTICS_DATA.PROPERTY_NAME.P1_SUBSKILL2] = p1Subskill2,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P2_GAME_SCORE] = p2Score, [VELK_ANALYTICS_DATA.PROPERTY_NAME.P2_LEAGUE_TIER] = p2LeagueTier,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P2_LEAGUE_SCORE] = p2LeagueScore, [VELK_ANALYTICS_DATA.PROPERTY_NAME.P2_GLOVE_ID] = p2GloveID,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P2_GLOVE_BET_MULTIPLIER] = p2GloveBetMultiplier, [VELK_ANALYTICS_DATA.PROPERTY_NAME.P2_SUBSKILL1] = p2Subskill1,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.P2_SUBSKILL2] = p2Subskill2, [VELK_ANALYTICS_DATA.PROPERTY_NAME.P2_IS_BOT] = p2IsBot,
            [VELK_ANALYTICS_DATA.PROPERTY_NAME.TOTAL_PLAY_TIME] = totalPlayTime, ["category"] = VELK_ANALYTICS_DATA.LOG_NAME.LEAGUE_GAME_RESULT,
        });
}

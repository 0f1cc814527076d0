/*
 * Translates the game-server layer's calls into the forms the analytics classes take. Named events
 * go to the static AnalyticsUtil, while platform logs go through Logs to VelkAnalyticsController
 * and are dropped when there is none. Read-only lists are copied or reduced to id and count pairs
 * on the way. A missing "before" state is passed on as null, which the controller's comparing logs
 * take as nothing to compare.
 */
using Zell;
using Zell.UserData.Inventory;

namespace Tessel.Net.Analytics;

/// <summary>The analytics layer as the game-server layer reaches it: events, platform logs and profile updates.</summary>
public sealed class GameServerAnalytics : IGameServerAnalytics
{
    // what the game server's analytics use, from the host they are made on
    private readonly Uses<VelkAnalyticsController> _logs = new();
    private readonly Uses<UserManager> _users = new();

    private VelkAnalyticsController? Logs => _logs.Value;

    public void RequestError(string apiPath) => AnalyticsUtil.RequestError(apiPath);

    public void Track(string eventName, IReadOnlyDictionary<string, object?>? properties, bool afterTutorial)
    {
        // Null properties stay null and do not become an empty set, so the event layer can tell
        // the two apart.
        PropertySet? set = null;
        if (properties is not null)
        {
            set = new PropertySet(properties.Count);
            foreach (var (k, v) in properties) set[k] = v;
        }
        AnalyticsUtil.TrackAnalytics(eventName, set, afterTutorial);
    }

    public void SendLog(string logName) => Logs?.SendLog(logName);

    public void BossBattleResult(bool isFirst, int promoMatchId, bool isWin) => AnalyticsUtil.BossBattleResult(isFirst, promoMatchId);

    public void SendStartLog(int trophyScore, int gloveId, int gloveMultiplier, int subSkill1, int subSkill2) =>
        Logs?.SendStartLog(trophyScore, gloveId, gloveMultiplier, [subSkill1, subSkill2]);

    public void SendAssetLog(string actionName, long memberIdx, FinanceWallet? before, FinanceWallet after) => Logs?.SendAssetLog(actionName, memberIdx, before, after);

    public void SendLevelUpLog(long memberIdx, IReadOnlyList<PlayRecord>? before, IReadOnlyList<PlayRecord> after) =>
        Logs?.SendLevelUpLog(memberIdx, before?.ToList(), after.ToList());

    /// <summary>
    /// A null earlier inventory must stay null, because the controller then sends nothing. An empty
    /// list would report each item held as newly gained.
    /// </summary>
    public void SendItemGetLossLog(IReadOnlyList<InventoryData>? before, IReadOnlyList<InventoryData> after, string changeReason, LeagueTierType tier, int trophyScore) =>
        Logs?.SendItemGetLossLogs(before is null ? null : Counts(before), Counts(after), changeReason, (int)tier, trophyScore);

    private static List<(int id, int count)> Counts(IReadOnlyList<InventoryData> list)
    {
        var result = new List<(int, int)>(list.Count);
        foreach (var item in list)
        {
            // Gloves, subskills and stickers carry their own count; another kind of item counts as
            // one. Null entries get a zero only to complete the switch and are left out of the
            // result below.
            int count = item switch
            {
                GloveInventoryData g => g.Count,
                SubskillInventoryData s => s.Count,
                StickerInventoryData s => s.Count,
                null => 0,
                _ => 1,
            };
            if (item is not null) result.Add((item.ID, count));
        }
        return result;
    }

    public void SendLoginDetailLog(LastLoginInfo? info)
    {
        // Stickers are read from the user's state at the moment of the call, so that state has to
        // be up to date first. Without user data the sticker list is empty and the log still goes
        // out.
        var data = _users.Value?.UserData;
        var stickers = new List<(int, int)>();
        if (data is not null)
            foreach (var s in data.m_StickerDataList)
                if (s is not null) stickers.Add((s.ID, s.Count));
        Logs?.SendLoginDetailLog(info?.lastlogin_date, info?.before_last_login_date, [], [], stickers, []);
    }

    public void EnterLobby(IReadOnlyList<int>? tutorialGroups, bool isAbTest) => AnalyticsUtil.EnterLobby(tutorialGroups?.ToList(), isAbTest);

    public void SetFirstBillDate(DateTime date) => AnalyticsUtil.SetFirstBillDate(date);
}

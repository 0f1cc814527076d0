using Zell.Nightmare;
using Zell.SeasonPass;
using LocalServer.Store;

namespace LocalServer.Game;

/// <summary>
/// The nightmare mode as the server rules it, from the nightmare table and its constants: the season (each
/// calendar month, the nightmare modes in turn), the chapter a record plays next, the action points that the
/// clock refills, the revive's price and which of two runs is the better one.
/// </summary>
public sealed class NightmareRules
{
    private readonly Dictionary<(int Mode, int Chapter), NightmareModeData> _chapters = new();
    private readonly List<int> _modes = new();
    private readonly GameRules _rules;

    public NightmareRules(GameRules rules, NightmareModeDataContainer content)
    {
        _rules = rules;
        foreach (var c in content.ModeDataItems ?? [])
        {
            if (!_chapters.TryAdd((c.NightmareModeID, c.ChapterNumber), c)) continue;
            if (!_modes.Contains(c.NightmareModeID)) _modes.Add(c.NightmareModeID);
        }
        _modes.Sort();
    }

    public int ActionPointMax => _rules.ConstantInt(ConstantsType.NightmareModeApMaxChargeValue);

    public TimeSpan ActionPointChargeTime => TimeSpan.FromSeconds(Math.Max(1, _rules.ConstantInt(ConstantsType.NightmareModeApChargeTimeValue)));

    public int RevivePrice(int continueCount) =>
        _rules.ConstantInt(ConstantsType.NightmareReviveBaseGoldPrice) + continueCount * _rules.ConstantInt(ConstantsType.NightmareReviveAddGoldPrice);

    public int RankingSize => Math.Max(1, _rules.ConstantInt(ConstantsType.Nightmare_Ranking_MaxListCount, 100));

    public NightmareModeData? Chapter(int mode, int chapter) => _chapters.GetValueOrDefault((mode, chapter));

    // ---- the season ----

    /// <summary>The season of a moment: its calendar month (id yyyymm) and the nightmare mode of that month.</summary>
    public NightMareScheduleData Season(DateTime now)
    {
        var start = new DateTime(now.Year, now.Month, 1, 0, 0, 0, DateTimeKind.Utc);
        int idx = start.Year * 100 + start.Month;
        int month = start.Year * 12 + start.Month - 1;
        return new NightMareScheduleData
        {
            idx = idx, mode_id = _modes.Count == 0 ? 0 : _modes[month % _modes.Count],
            group_id = _rules.SeasonPasses.FirstOrDefault(p => p.PassType == SeasonPassType.NightMare)?.PassGroupID ?? 0,
            start_date = start, end_date = start.AddMonths(1),
        };
    }

    public NightMareRankScheduleData RankSeason(DateTime now)
    {
        var season = Season(now);
        return new NightMareRankScheduleData
        {
            season_id = season.idx, badge_achv_type = Zell.Achievement.BadgeAchivType.NightMareRanking,
            start_date = season.start_date, end_date = season.end_date, reward_date = season.end_date,
        };
    }

    // ---- the record ----

    /// <summary>
    /// The player's record for the season now: a new player's starts with full action points; a record of an
    /// earlier season starts the season's best afresh and keeps its action points. The clock's refill applied.
    /// </summary>
    public NightmareRecordRow Current(NightmareRecordRow? stored, long memberIdx, DateTime now)
    {
        int season = Season(now).idx;
        var record = stored ?? new NightmareRecordRow
        {
            MemberIdx = memberIdx, SeasonIdx = season, ActionPoint = ActionPointMax, ActionPointReset = now, Created = now, Updated = now,
        };
        if (record.SeasonIdx != season)
            record = record with { SeasonIdx = season, BestChapter = 1, BestTurn = 0, BestTime = 0, BestKill = 0, Ranked = false, Updated = now };
        return Refill(record, now);
    }

    /// <summary>
    /// One action point per charge time since the last refill, up to the cap; a record at or over the cap (bought
    /// points) is left as it is. Once full the clock starts afresh from the next point spent.
    /// </summary>
    public NightmareRecordRow Refill(NightmareRecordRow record, DateTime now)
    {
        int max = ActionPointMax;
        if (record.ActionPoint >= max) return record;
        var charge = ActionPointChargeTime;
        long earned = Math.Max(0, (now - record.ActionPointReset).Ticks / charge.Ticks);
        if (earned == 0) return record;
        int points = (int)Math.Min(max, record.ActionPoint + earned);
        var reset = points >= max ? now : record.ActionPointReset + TimeSpan.FromTicks(charge.Ticks * earned);
        return record with { ActionPoint = points, ActionPointReset = reset, Updated = now };
    }

    /// <summary>Spends an action point; the clock starts from now when the points were full.</summary>
    public NightmareRecordRow Spend(NightmareRecordRow record, DateTime now) => record with
    {
        ActionPoint = record.ActionPoint - 1,
        ActionPointReset = record.ActionPoint >= ActionPointMax ? now : record.ActionPointReset,
        Updated = now,
    };

    /// <summary>The chapter the record plays next: its best one (at least 1), or the next once all the best one's opponents fell.</summary>
    public NightmareModeData? TargetChapter(NightmareRecordRow record, int mode)
    {
        int chapter = Math.Max(1, record.BestChapter);
        if (Chapter(mode, chapter) is not { } row) return null;
        return record.BestKill >= row.EnemyIdList.Count && Chapter(mode, chapter + 1) is { } next ? next : row;
    }

    /// <summary>A run is better when it reached a farther chapter, then beat more opponents, then used fewer swaps, then less time.</summary>
    public static bool IsBetter(int chapter, int kill, int turn, int time, NightmareRecordRow best)
    {
        if (!best.Ranked) return true;
        if (chapter != best.BestChapter) return chapter > best.BestChapter;
        if (kill != best.BestKill) return kill > best.BestKill;
        if (turn != best.BestTurn) return turn < best.BestTurn;
        return time < best.BestTime;
    }

    /// <summary>The record as the client reads it ("USER_NIGHTMARE_DATA").</summary>
    public static UserInfoNightMareData ToClient(NightmareRecordRow r) => new()
    {
        member_idx = r.MemberIdx, web_idx = r.SeasonIdx, action_point_daily = r.ActionPoint, action_point_exp = r.ActionPointExp,
        best_chapter = r.BestChapter, best_turn = r.BestTurn, best_time = r.BestTime, best_kill = r.BestKill,
        create_date = r.Created, update_date = r.Updated, action_point_reset_date = r.ActionPointReset,
    };
}

using Zell.Event;
using Tessel.Net.Client;

namespace LocalServer.Game;

/// <summary>A solo event window: which event of a theme runs, its instance number and its dates.</summary>
public sealed record SoloWindow(int WebIndex, int ThemeId, SoloEventModeData Event, DateTime Start, DateTime End);

/// <summary>
/// What runs when, derived from the clock and the content tables so that every server process agrees
/// without a schedule of its own: weeks start on Mondays 00:00 UTC; each week runs the next main event of
/// the event table and, per solo theme, the next solo event of that theme; each day offers the next daily
/// mode group; each calendar month is one league season.
/// </summary>
public static class LiveSchedule
{
    /// <summary>A Monday; week 0 starts here.</summary>
    public static readonly DateTime Epoch = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static int WeekIndex(DateTime now) => (int)Math.Floor((now - Epoch).TotalDays / 7);

    public static DateTime WeekStart(int week) => Epoch.AddDays(7.0 * week);

    public static MainEventModaData? MainEvent(GameRules rules, DateTime now)
    {
        var events = rules.MainEvents;
        if (events.Count == 0) return null;
        int week = WeekIndex(now);
        var minTier = rules.Unlock(ContentUnlockType.EventMode) is { } gate ? rules.TierOf(gate.TargetTrophyScore)?.LeagueTierType ?? 0 : 0;
        return new MainEventModaData
        {
            EventModeScheduleIndex = week,
            EventModeID = events[Mod(week, events.Count)].ID,
            TargetLeagueTierMin = minTier,
            TargetLeagueTierMax = LeagueTierType.LegendaryLaurex,
            StartDate = WeekStart(week),
            EndDate = WeekStart(week + 1),
        };
    }

    /// <summary>The solo window of every theme this week; a theme without events has none.</summary>
    public static List<SoloWindow> SoloWindows(GameRules rules, DateTime now)
    {
        int week = WeekIndex(now);
        var windows = new List<SoloWindow>();
        foreach (var theme in rules.SoloThemes)
        {
            var events = rules.SoloEventsOfTheme(theme.SoloEventModeThemeID);
            if (events.Count == 0) continue;
            windows.Add(new SoloWindow(week * 10 + theme.SoloEventModeThemeID, theme.SoloEventModeThemeID, events[Mod(week, events.Count)],
                WeekStart(week), WeekStart(week + 1)));
        }
        return windows;
    }

    /// <summary>Today's daily mode group; 0 when the tables have none.</summary>
    public static int DailyModeGroup(GameRules rules, DateTime now)
    {
        var groups = rules.DailyGroups;
        if (groups.Count == 0) return 0;
        int day = (int)Math.Floor((now - Epoch).TotalDays);
        return groups[Mod(day, groups.Count)].GameModeGroupID;
    }

    public static SeasonScheduleData Season(GameRules rules, DateTime now)
    {
        var start = new DateTime(now.Year, now.Month, 1, 0, 0, 0, DateTimeKind.Utc);
        var end = start.AddMonths(1);
        var previous = start.AddMonths(-1);
        return new SeasonScheduleData
        {
            season_id = start.Year * 100 + start.Month,
            pre_season_id = previous.Year * 100 + previous.Month,
            badge_achv_type = Zell.Achievement.BadgeAchivType.LeagueRank,
            pre_badge_achv_type = Zell.Achievement.BadgeAchivType.LeagueRank,
            start_date = start,
            end_date = end,
            reward_date = end,
            min_score = rules.ConstantInt(ConstantsType.LeagueSeasonRank_MinimumTrophyScoreValue),
            eventMainSagaID = rules.FirstEventSagaGroup,
            leagueSeasonTitleText = "LeagueSeason_Title",
            preLeagueSeasonTitleText = "LeagueSeason_Title",
        };
    }

    private static int Mod(int a, int n) => ((a % n) + n) % n;
}

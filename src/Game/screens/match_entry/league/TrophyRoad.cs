using Zell.Achievement;
using Tessel.Screens.Rewards.Collections;

namespace Tessel.Screens.MatchEntry.League;

/// <summary>
/// The trophy road as the road screen lays it out, from the league table and the player's claimed goals: the
/// rows (tiers, then the season's event tiers once the player is far enough), the column's slots, the bar value
/// of a score, the goal the road opens at and the first claimable goal. Built anew on every opening.
/// </summary>
public sealed class TrophyRoad
{
    /// <summary>Units of one goal slot of the column.</summary>
    public const float SlotHeight = 240;

    /// <summary>Width of a row.</summary>
    public const float RowWidth = 720;

    public readonly List<TrophyRoadRow> Rows = new();
    public readonly Dictionary<int, TrophyRoadRow> MainSagaRows = new();
    public readonly Dictionary<int, TrophyRoadRow> EventSagaRows = new();

    public int TrophyGoalCount { get; private set; }
    public int MaxMainSagaRewardCount { get; private set; }
    public int MaxSubTrophyGoalCount { get; private set; }
    public int MaxSubTrophyGoalRewardCount { get; private set; }

    /// <summary>The season's event road, -1 without a season.</summary>
    public int EventSagaGroupID { get; }

    // what the road reads, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly UsesTable<MainSagaDataTable> _sagas = new();
    private readonly UsesTable<PromoMatchDataTable> _bouts = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    private UserManager? User => _users.Live;

    public TrophyRoad(int eventSagaGroupID)
    {
        EventSagaGroupID = eventSagaGroupID;
        var table = _sagas.Value;
        TrophyGoalCount = MainSagaDataTable.MainSagaDataList.Count + table.GetTotalSubTrophyGoalCount();
        int counter = 0;
        foreach (var tier in MainSagaDataTable.MainSagaDataList)
        {
            var subs = table.GetSubTrophyGoalDataList(tier.LeagueTierType);
            int n = subs?.Count ?? 0, slots = Math.Max(n, 2);
            TrophyRoadRow row;
            if (_bouts.Value.TryGetPromoMatchData(tier.PromoMatchID, out var bout) && bout is not null)
                row = new TrophyRoadRow(Rows.Count, counter, IsClearedPromotion(bout), LocalizationManager.Get(bout.CharacterName),
                    Text(bout.TargetTrophyScoreValue), false, tier, subs, bout, null, null);
            else row = new TrophyRoadRow(Rows.Count, counter, true, string.Empty, string.Empty, false, tier, subs, null, null, null);
            Rows.Add(row);
            MainSagaRows[tier.ID] = row;
            foreach (var sub in row.SubTrophyGoalDatas) MainSagaRows[sub.SubTrophyID] = row;
            if (n < 2) TrophyGoalCount += 2 - n;
            counter += slots + 1;
            Measure(tier, slots, row.SubTrophyGoalDatas);
        }
        int threshold = LeagueConstants.Int(_constants.Value, ConstantsType.LeagueSeasonRank_EventSagaTrophyScoreValue, int.MaxValue);
        var user = User;
        if (((user?.BestTrophyScore ?? 0) >= threshold || (user?.TrophyScore ?? 0) >= threshold)
            && table.TryGetEventSagaDatas(eventSagaGroupID, out var steps) && steps is not null)
        {
            foreach (var step in steps)
            {
                table.TryGetEventSagaSubTrophyDatas(eventSagaGroupID, step.LeagueTierType, out var esubs);
                int slots = Math.Max(esubs?.Count ?? 0, 2);
                var row = new TrophyRoadRow(Rows.Count, counter, true, string.Empty, string.Empty, true, null, null, null, step, esubs);
                Rows.Add(row);
                EventSagaRows[step.TrophyScore] = row;
                foreach (var sub in row.EventSagaSubTrophyGoalDatas) EventSagaRows[sub.TrophyScore] = row;
                TrophyGoalCount += slots + 1;
                counter += slots + 1;
                Measure(step, slots, row.EventSagaSubTrophyGoalDatas);
            }
        }
    }

    /// <summary>
    /// A bout counts as won when the achievement table has no win badge for it, when the player's score is above
    /// its target, or when the player holds its badge.
    /// </summary>
    public bool IsClearedPromotion(PromoMatchData bout)
    {
        if (!AchievementManager.TryGetBadgeAchievementData(BadgeAchivType.WinPromoMatch, bout.ID, out var badge) || badge is null) return true;
        if (bout.TargetTrophyScoreValue < (User?.TrophyScore ?? 0)) return true;
        return User?.IsAchieveBadge(badge.ID) == true;
    }

    private void Measure(SagaData goal, int slots, IEnumerable<SagaData> subs)
    {
        MaxMainSagaRewardCount = Math.Max(MaxMainSagaRewardCount, RewardCount(goal.RewardPackageID));
        MaxSubTrophyGoalCount = Math.Max(MaxSubTrophyGoalCount, slots);
        foreach (var sub in subs) MaxSubTrophyGoalRewardCount = Math.Max(MaxSubTrophyGoalRewardCount, RewardCount(sub.RewardPackageID));
    }

    private int RewardCount(int package) => _rewards.Value.GetRewardDataList(package)?.Count ?? 0;

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- layout ----

    /// <summary>Where a row's bottom stands in the column: the rows stack upward from the first tier, centred on the column.</summary>
    public float RowY(int index) => SlotHeight * Rows[index].TotalGoalCount - SlotHeight * 0.5f * Rows[^1].TotalGoalCount;

    public static float RowHeight(TrophyRoadRow row) => SlotHeight * (row.GoalCount + 1);

    /// <summary>The height of a goal above its row's bottom: 0 for the tier goal, a slot per sub-goal (one and a half for a lone one).</summary>
    public static float GoalHeight(TrophyRoadRow row, int subGoal) =>
        subGoal < 0 ? 0 : row.SubGoalCount == 1 ? SlotHeight * 1.5f : SlotHeight * (subGoal + 1);

    /// <summary>The sub-goal a key names on its row (a claim id, or a trophy score on an event row); -1 for the tier goal or none.</summary>
    public static int SubGoalOf(TrophyRoadRow row, int key)
    {
        if (row.IsEventSaga) return row.EventSagaSubTrophyGoalDatas.FindIndex(s => s.TrophyScore == key);
        return row.SubTrophyGoalDatas.FindIndex(s => s.SubTrophyID == key);
    }

    // ---- the bar ----

    /// <summary>
    /// The bar's length at a score: each segment between two goals adds its share of the slots it spans (one per
    /// slot, 1.5 for each of a lone sub-goal's two segments, 3 for a tier without sub-goals), the last tier's
    /// segment ending at the event road or at the ladder's end.
    /// </summary>
    public float BarValue(int target)
    {
        float interval = TrophyGoalCount > 0 ? 1f / TrophyGoalCount : 0;
        float value = 0;
        var table = _sagas.Value;
        table.TryGetEventSagaDatas(EventSagaGroupID, out var events);
        bool hasEvents = events is { Count: > 0 };
        for (int t = 0; table.GetMainSagaData((LeagueTierType)t) is { } tier; t++)
        {
            var subs = table.GetSubTrophyGoalDataList((LeagueTierType)t) ?? [];
            int end = table.GetMainSagaData((LeagueTierType)(t + 1)) is { } next ? next.TrophyScore
                : hasEvents ? events![0].TrophyScore
                : (subs.Count > 0 ? subs[^1].TrophyScore : tier.TrophyScore) + LeagueConstants.Int(_constants.Value, ConstantsType.LastLeagueTierScoreValue, MainSagaDataTable.DefaultLastLeagueTierScore);
            value += Segments(target, tier.TrophyScore, subs, end, interval);
        }
        if (!hasEvents) return value;
        for (int i = 0; i < events!.Count; i++)
        {
            var step = events[i];
            table.TryGetEventSagaSubTrophyDatas(step.EventSagaGroupID, step.LeagueTierType, out var esubs);
            var subs = esubs ?? [];
            int end = i + 1 < events.Count ? events[i + 1].TrophyScore
                : (subs.Count > 0 ? subs[^1].TrophyScore : step.TrophyScore) + LeagueConstants.Int(_constants.Value, ConstantsType.LastEvetSagaScoreValue, MainSagaDataTable.DefaultLastEventSagaScore);
            value += Segments(target, step.TrophyScore, subs, end, interval);
        }
        return value;
    }

    private static float Segments<T>(int target, int start, List<T> subs, int end, float interval) where T : SagaData
    {
        float multiple = subs.Count switch { 0 => 3f, 1 => 1.5f, _ => 1f };
        float value = 0;
        foreach (var sub in subs)
        {
            if (target - start <= 0) return value;
            value += Segment(target, start, sub.TrophyScore, multiple, interval);
            start = sub.TrophyScore;
        }
        if (target - start > 0) value += Segment(target, start, end, multiple, interval);
        return value;
    }

    /// <summary>One segment's share; a segment that spans no score (two goals at one score) is full once passed.</summary>
    private static float Segment(int target, int start, int end, float multiple, float interval)
    {
        float part = end > start ? Math.Clamp((float)(target - start) / (end - start), 0, 1) : 1;
        return multiple * interval * part;
    }

    // ---- focus and claims ----

    /// <summary>
    /// The goal the road opens at for a score: the last claimed goal before the first reached, unclaimed one of
    /// the main road, or the reached, unclaimed event tier, or the last reached goal when every reached goal is
    /// claimed; -1 when no goal was passed.
    /// </summary>
    public (int Key, bool IsEvent) Focus(int score)
    {
        var user = User;
        int focus = -1;
        var table = _sagas.Value;
        foreach (var tier in MainSagaDataTable.MainSagaDataList)
        {
            if (score < tier.TrophyScore) return (focus, false);
            if (tier.LeagueTierType != LeagueTierType.BackYardRumble && user?.IsRewardedMainSagaReward(tier.ID) != true) return (focus, false);
            focus = tier.ID;
            foreach (var sub in table.GetSubTrophyGoalDataList(tier.LeagueTierType) ?? [])
            {
                if (sub.TrophyScore > score) continue;
                if (user?.IsRewardedMainSagaReward(sub.SubTrophyID) != true) return (focus, false);
                focus = sub.SubTrophyID;
            }
        }
        bool isEvent = false;
        if (table.TryGetEventSagaDatas(EventSagaGroupID, out var steps) && steps is not null)
        {
            foreach (var step in steps)
            {
                if (score < step.TrophyScore) break;
                isEvent = true;
                focus = step.TrophyScore;
                if (user?.IsRewardedEventSagaReward(step.TrophyScore) != true) break;
                bool stopped = false;
                if (table.TryGetEventSagaSubTrophyDatas(EventSagaGroupID, step.LeagueTierType, out var subs) && subs is not null)
                    foreach (var sub in subs)
                    {
                        if (sub.TrophyScore > score) continue;
                        if (user?.IsRewardedEventSagaReward(sub.TrophyScore) != true) { stopped = true; break; }
                        focus = sub.TrophyScore;
                    }
                if (stopped) break;
            }
        }
        return (focus, isEvent);
    }

    /// <summary>The row a focus key lands on; the first row when the key has none.</summary>
    public TrophyRoadRow? FocusRow((int Key, bool IsEvent) focus) =>
        (focus.IsEvent ? EventSagaRows : MainSagaRows).GetValueOrDefault(focus.Key) ?? (Rows.Count > 0 ? Rows[0] : null);

    /// <summary>The first reached, unclaimed goal of the main road of <paramref name="table"/> (never an event goal) by <paramref name="user"/>'s claims; -1 when none.</summary>
    public static int GetCurrentRewardMainSagaID(UserManager? user, MainSagaDataTable table, int score)
    {
        foreach (var tier in MainSagaDataTable.MainSagaDataList)
        {
            if (score < tier.TrophyScore) return -1;
            if (tier.LeagueTierType != LeagueTierType.BackYardRumble && user?.IsRewardedMainSagaReward(tier.ID) != true) return tier.ID;
            foreach (var sub in table.GetSubTrophyGoalDataList(tier.LeagueTierType) ?? [])
                if (sub.TrophyScore <= score && user?.IsRewardedMainSagaReward(sub.SubTrophyID) != true) return sub.SubTrophyID;
        }
        return -1;
    }
}

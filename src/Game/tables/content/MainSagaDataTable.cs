namespace Zell.Game;

/// <summary>
/// The league table: tiers by trophy score, the trophy road with its sub-goals, the season-event roads above
/// the ladder, and the trophies and gold a match result wins or loses.
/// </summary>
public sealed class MainSagaDataTable : BaseTable<int, MainSagaData, MainSagaDataContainer, MainSagaDataTable>
{
    /// <summary>Above this trophy score the event roads decide the gain/loss row, when the constant is missing.</summary>
    public const int DefaultLastLeagueTierScore = 3900;

    /// <summary>Scores are capped one below this on the event roads, when the constant is missing.</summary>
    public const int DefaultLastEventSagaScore = 20000;

    private Dictionary<LeagueTierType, MainSagaData> _tierIndex = new();
    private readonly List<MainSagaData> _mainSagaDataList = new();
    private List<MainSagaData> _sortedTiers = new();
    private readonly Dictionary<LeagueTierType, List<SubTrophyGoalData>> _subGoalsByTier = new();
    private readonly List<SubTrophyGoalData> _subGoals = new();
    private readonly OrderedDictionary<int, List<EventSagaData>> _eventRoads = new();
    private readonly Dictionary<int, Dictionary<EventSagaLeagueTierType, List<EventSagaSubTrophyData>>> _eventSubGoals = new();
    private readonly List<GameResultGainLossData> _gainLoss = new();

    public static List<MainSagaData> MainSagaDataList => Instance._mainSagaDataList;

    public static List<GameResultGainLossData> GameResultGainLossData => Instance._gainLoss;

    /// <summary>The tier rows ascending by trophy score.</summary>
    public static IReadOnlyList<MainSagaData> SortedTierList => Instance._sortedTiers;

    /// <summary>Event-road group ids in order of first appearance.</summary>
    public static IEnumerable<int> EventSagaGroupIDs => Instance._eventRoads.Keys;

    protected override bool Build(StringBuilder message, MainSagaDataContainer container, bool checkValidity)
    {
        var tierRows = container.SagaItems;
        items = new OrderedDictionary<int, MainSagaData>(tierRows?.Count ?? 0);
        _tierIndex = new Dictionary<LeagueTierType, MainSagaData>(tierRows?.Count ?? 0);
        if (tierRows is not null)
        {
            foreach (var row in tierRows)
            {
                if (row is null) return BuildFailed(message);
                if (items.ContainsKey(row.ID)) return BuildDuplicate(message, row.ID);
                try
                {
                    items.Add(row.ID, row);
                    _tierIndex.Add(row.LeagueTierType, row);
                }
                catch (Exception e)
                {
                    return BuildFailed(message, e.Message);
                }
            }
        }
        BuildSuccess(message);

        _mainSagaDataList.Clear();
        var sorted = new List<MainSagaData>(tierRows?.Count ?? 0);
        if (tierRows is not null)
        {
            var seen = RowsOf(_mainSagaDataList);
            foreach (var row in tierRows)
            {
                // both lists start empty, so a row new to one is new to the other
                if (!seen.Add(row)) continue;
                _mainSagaDataList.Add(row);
                sorted.Add(row);
            }
        }
        // Stable, so equal thresholds keep file order.
        _sortedTiers = sorted.OrderBy(static r => r.TrophyScore).ToList();

        if (container.SubTrophyItems is { } subGoals)
        {
            foreach (var row in subGoals)
            {
                if (row is null) return BuildFailed(message);
                var list = _subGoalsByTier.GetOrAddNew(row.LeagueTierType);
                list.Add(row);
            }
            _subGoals.AddRange(subGoals);
        }

        if (container.EventSagaDataItems is { } roads)
        {
            foreach (var row in roads)
            {
                if (row is null) return BuildFailed(message);
                _eventRoads.GetOrAddNew(row.EventSagaGroupID).Add(row);
            }
        }
        BuildSuccess(message, "EventSagaData", _eventRoads.Count);

        if (container.EventSagaSubTrophyDataItems is { } eventSubGoals)
        {
            foreach (var row in eventSubGoals)
            {
                if (row is null) return BuildFailed(message);
                var byStep = _eventSubGoals.GetOrAddNew(row.EventSagaGroupID);
                byStep.GetOrAddNew(row.LeagueTierType).Add(row);
            }
        }
        BuildSuccess(message, "EventSagaSubTrophyData", _eventSubGoals.Count);

        if (container.GameResultGainLossDataItems is { } gainLoss)
        {
            foreach (var row in gainLoss)
            {
                if (row is null) return BuildFailed(message);
                _gainLoss.Add(row);
            }
            var ordered = _gainLoss.OrderBy(static r => r.ID).ToList();
            _gainLoss.Clear();
            _gainLoss.AddRange(ordered);
        }
        BuildSuccess(message, "GameResultGainLossData", _gainLoss.Count);
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _tierIndex.Clear();
        _mainSagaDataList.Clear();
        // The sorted list goes too, so a released table finds no tier of the previous load.
        _sortedTiers = new List<MainSagaData>();
        _subGoalsByTier.Clear();
        _subGoals.Clear();
        _eventRoads.Clear();
        _eventSubGoals.Clear();
        _gainLoss.Clear();
    }

    // ---- tiers ----

    public MainSagaData? GetMainSagaData(int id) => Get(id);

    public MainSagaData? GetMainSagaData(LeagueTierType type) => _tierIndex.GetValueOrDefault(type);

    public bool IsMainSagaData(int id) => Exists(id);

    /// <summary>The tier of a trophy score: below the first threshold the lowest, above the last the highest.</summary>
    public LeagueTierType GetUserLeagueTier(int trophyScore) =>
        FindTierRow(trophyScore)?.LeagueTierType ?? LeagueTierType.BackYardRumble;

    public MainSagaData? GetLeagueTierData(int trophyScore) => FindTierRow(trophyScore);

    private MainSagaData? FindTierRow(int trophyScore)
    {
        var tiers = _sortedTiers;
        int n = tiers.Count;
        if (n == 0) return null;
        int lo = 0, hi = n - 1, r = -1;
        bool found = false;
        while (lo <= hi)
        {
            int i = lo + (hi - lo) / 2;
            int s = tiers[i].TrophyScore;
            if (s == trophyScore) { r = i; found = true; break; }
            if (s < trophyScore) lo = i + 1;
            else hi = i - 1;
        }
        int index = found ? r : lo - 1;
        return tiers[Math.Clamp(index, 0, n - 1)];
    }

    public int GetMainSagaIdByAchvId(int achvId)
    {
        foreach (var row in _mainSagaDataList)
            if (row.LimitScoreAchvID == achvId) return row.ID;
        return 0;
    }

    // ---- sub-goals ----

    public List<SubTrophyGoalData>? GetSubTrophyGoalDataList(LeagueTierType type) => _subGoalsByTier.GetValueOrDefault(type);

    public SubTrophyGoalData? GetSubTrophyGoalData(int id)
    {
        foreach (var row in _subGoals)
            if (row.SubTrophyID == id) return row;
        return null;
    }

    public int GetTotalSubTrophyGoalCount() => _subGoals.Count;

    // ---- event roads ----

    public bool TryGetEventSagaDatas(int eventSagaGroupID, out List<EventSagaData>? list) =>
        _eventRoads.TryGetValue(eventSagaGroupID, out list);

    public bool TryGetEventSagaSubTrophyDatas(int eventSagaGroupID, EventSagaLeagueTierType type, out List<EventSagaSubTrophyData>? list)
    {
        list = null;
        return _eventSubGoals.TryGetValue(eventSagaGroupID, out var byStep) && byStep.TryGetValue(type, out list);
    }

    /// <summary>The last step of the road whose threshold is at most the score.</summary>
    public EventSagaData? GetCurrentTierEventSagaData(int eventSagaGroupID, int score)
    {
        if (!_eventRoads.TryGetValue(eventSagaGroupID, out var road)) return null;
        EventSagaData? result = null;
        foreach (var step in road)
            if (step.TrophyScore <= score) result = step;
        return result;
    }

    /// <summary>The first step of the road whose threshold exceeds the score.</summary>
    public EventSagaData? GetNextTierEventSagaData(int eventSagaGroupID, int score)
    {
        if (!_eventRoads.TryGetValue(eventSagaGroupID, out var road)) return null;
        foreach (var step in road)
            if (step.TrophyScore > score) return step;
        return null;
    }

    // ---- gains and losses ----

    public GameResultGainLossData? GetGameResultGainLossData(int id)
    {
        foreach (var row in _gainLoss)
            if (row.ID == id) return row;
        return null;
    }

    /// <summary>The last row in id order whose target trophy score is at most the score.</summary>
    public GameResultGainLossData? GetGameResultGainLossDataByTrophy(int trophyScore)
    {
        GameResultGainLossData? result = null;
        foreach (var row in _gainLoss)
            if (row.TargetTrophyScore <= trophyScore) result = row;
        return result;
    }

    /// <summary>The top score of the current host's league ladder; above it the event roads apply.</summary>
    public static int LastLeagueTierScore => Instance.LadderTopScore;

    /// <summary>The score at which the current host's event roads end; higher scores count as one below it.</summary>
    public static int LastEventSagaScore => Instance.EventRoadEndScore;

    private int LadderTopScore => ConstantOr(ConstantsType.LastLeagueTierScoreValue, DefaultLastLeagueTierScore);

    private int EventRoadEndScore => ConstantOr(ConstantsType.LastEvetSagaScoreValue, DefaultLastEventSagaScore);

    /// <summary>A constant of the same set's constant table, or the fallback when it has none.</summary>
    private int ConstantOr(ConstantsType type, int fallback)
    {
        var table = Set.Get<ConstantTable>();
        return table.Exists(type) ? (int)table[type] : fallback;
    }

    /// <summary>
    /// The gain/loss row of a match: above the ladder's top score the first event road with a step beyond the
    /// score decides, else the tier's own row.
    /// </summary>
    public GameResultGainLossData? GetGameResultGainLossDataByTier(LeagueTierType tier, int trophyScore)
    {
        if (trophyScore > LadderTopScore)
        {
            int cap = EventRoadEndScore;
            if (trophyScore >= cap) trophyScore = cap - 1;
            foreach (var road in _eventRoads.Values)
            {
                foreach (var step in road)
                {
                    if (step.TrophyScore > trophyScore) return GetGameResultGainLossData(step.GameResultGainLossID);
                }
            }
            return null;
        }
        foreach (var row in _mainSagaDataList)
            if (row.LeagueTierType == tier) return GetGameResultGainLossData(row.GameResultGainLossID);
        return null;
    }
}

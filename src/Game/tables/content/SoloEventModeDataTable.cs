/*
 * Turns the parsed solo event container into lookups by id. Build fills the indexes in turn
 * (modes, goal lists, themes, rank rewards) and stops at the first null row or refused key, so the
 * indexes after that point are not replaced. Goal rows are grouped by list id, while each rank row
 * goes into two indexes, one for whole groups and one for a single rank. Apart from the mode
 * lookup, which goes through the base table's Get, the lookups treat an index not yet built like a
 * missing id.
 */
namespace Zell.Event;

/// <summary>
/// The solo events: modes, goal lists (ascending by target value), themes and rank rewards. Every index is
/// made new by each build; a release empties them all, so nothing of a previous load answers.
/// </summary>
public sealed class SoloEventModeDataTable
    : BaseTable<int, SoloEventModeData, SoloEventModeDataContainer, SoloEventModeDataTable>
{
    private Dictionary<int, List<GameGoalValueData>>? _goalLists;
    private Dictionary<int, SoloEventModeThemeData>? _themes;
    /// <summary>
    /// Rows of each group stay in sheet order; unlike the goal lists they are not sorted.
    /// </summary>
    private Dictionary<int, List<SoloEventModeRankRewardData>>? _rankLists;
    /// <summary>
    /// Keyed by group id, then by rank, and holding the same row objects as the group lists.
    /// </summary>
    private Dictionary<int, Dictionary<int, SoloEventModeRankRewardData>>? _ranks;

    protected override bool Build(StringBuilder message, SoloEventModeDataContainer container, bool checkValidity)
    {
        var modes = container.SoloEventModeDataItems;
        items = new OrderedDictionary<int, SoloEventModeData>(modes?.Count ?? 0);
        if (modes is not null)
        {
            foreach (var row in modes)
            {
                if (row is null) return BuildFailed(message);
                if (!items.TryAdd(row.SoloEventModeID, row)) return DuplicateKey(message, row.SoloEventModeID);
            }
        }
        BuildSuccess(message, "SoloEventModeData", items.Count);

        var goals = new Dictionary<int, List<GameGoalValueData>>(modes?.Count ?? 0);
        // Published before it is filled, so a null row further on leaves a partial, unsorted index
        // here.
        _goalLists = goals;
        if (container.GameGoalValueDataItems is { } goalRows)
        {
            foreach (var row in goalRows)
            {
                if (row is null) return BuildFailed(message);
                // A repeated list id is grouping, not an error: rows with list ids 5, 5 and 7 make
                // two lists, and the count reported below is 2.
                var list = goals.GetOrAddNew(row.GameGoalValueListID);
                list.Add(row);
            }
        }
        // Sorting waits until all rows are in, so sheet order does not matter: targets 300, 100,
        // 200 become 100, 200, 300. Steps with equal targets are both kept, in no guaranteed
        // order.
        foreach (var list in goals.Values) list.Sort();
        BuildSuccess(message, "GameGoalValueData", goals.Count);

        var themeRows = container.SoloEventModeThemeDataItems;
        var themes = new Dictionary<int, SoloEventModeThemeData>(themeRows?.Count ?? 0);
        _themes = themes;
        if (themeRows is not null)
        {
            foreach (var row in themeRows)
            {
                if (row is null) return BuildFailed(message);
                if (!themes.TryAdd(row.SoloEventModeThemeID, row)) return DuplicateKey(message, row.SoloEventModeThemeID);
            }
        }
        BuildSuccess(message, "SoloEventModeThemeData", themes.Count);

        var rankLists = new Dictionary<int, List<SoloEventModeRankRewardData>>();
        var ranks = new Dictionary<int, Dictionary<int, SoloEventModeRankRewardData>>();
        _rankLists = rankLists;
        _ranks = ranks;
        if (container.SoloEventModeRankRewardDataItems is { } rankRows)
        {
            foreach (var row in rankRows)
            {
                if (row is null) return BuildFailed(message);
                rankLists.GetOrAddNew(row.RankRewardGroupID).Add(row);
                var byRank = ranks.GetOrAddNew(row.RankRewardGroupID);
                // A rank must be unique only within its group: rank 1 may appear in groups 1 and
                // 2, but twice in group 1 fails the build. The message names the rank, not the
                // group.
                if (!byRank.TryAdd(row.Rank, row)) return DuplicateKey(message, row.Rank);
            }
        }
        BuildSuccess(message, "SoloEventModeRankRewardData", rankLists.Count);
        return BuildSuccess(message, XmlFileName, items.Count + goals.Count + themes.Count);
    }

    // The cause is the text of the dictionary's own error for a repeated key.
    private bool DuplicateKey(StringBuilder message, int key) =>
        BuildFailed(message, $"An item with the same key has already been added. Key: {key}");

    protected override void ReleaseRows()
    {
        items.Clear();
        // These four are null until a build reaches them, hence the null checks. Clearing drops
        // the inner lists without emptying them, so a list a caller already holds keeps its rows.
        _goalLists?.Clear();
        _themes?.Clear();
        _rankLists?.Clear();
        _ranks?.Clear();
    }

    public bool TryGetSoloEventModeData(int soloEventModeID, out SoloEventModeData? soloEventModeData)
    {
        soloEventModeData = Get(soloEventModeID);
        return soloEventModeData is not null;
    }

    /// <summary>
    /// Hands out the table's own list, not a copy; a caller that edits or reorders it changes what
    /// later lookups see.
    /// </summary>
    public List<GameGoalValueData>? GetGameGoalValueDataList(int gameGoalValueListID) =>
        _goalLists is not null && _goalLists.TryGetValue(gameGoalValueListID, out var list) ? list : null;

    public bool TryGetGameGoalValueDataList(int gameGoalValueListID, out List<GameGoalValueData>? list)
    {
        list = GetGameGoalValueDataList(gameGoalValueListID);
        return list is not null;
    }

    /// <summary>The largest target value of the list, never below 0; 0 for a missing or empty list.</summary>
    public int GetGameGoalValueMaxTargetValue(int gameGoalValueListID)
    {
        // Starting at 0 sets the floor: targets 10 and 30 give 30, while a list of only negative
        // targets gives 0.
        int max = 0;
        if (GetGameGoalValueDataList(gameGoalValueListID) is { } list)
            foreach (var step in list)
                max = Math.Max(max, step.TargetValue);
        return max;
    }

    public SoloEventModeThemeData? GetSoloEventModeThemeData(int soloEventModeThemeID) =>
        _themes is not null && _themes.TryGetValue(soloEventModeThemeID, out var theme) ? theme : null;

    public bool TryGetSoloEventModeThemeData(int soloEventModeThemeID, out SoloEventModeThemeData? theme)
    {
        theme = GetSoloEventModeThemeData(soloEventModeThemeID);
        return theme is not null;
    }

    public bool TryGetSoloEventModeRankRewardData(int rankRewardGroupID, int rank, out SoloEventModeRankRewardData? row)
    {
        // The out value needs setting first, because the chain below can stop before the inner
        // lookup assigns it.
        row = null;
        return _ranks is not null && _ranks.TryGetValue(rankRewardGroupID, out var byRank) && byRank.TryGetValue(rank, out row);
    }

    public bool TryGetSoloEventModeRankRewardData(int rewardGroupId, out List<SoloEventModeRankRewardData>? list)
    {
        list = null;
        return _rankLists is not null && _rankLists.TryGetValue(rewardGroupId, out list);
    }
}

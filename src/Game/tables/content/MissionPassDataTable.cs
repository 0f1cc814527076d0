namespace Zell.Pass;

/// <summary>
/// The mission pass: tabs of mission kinds, each a sequence of steps, each step a mission group with a level
/// ladder; turns a player's points into a level. The registry stays empty.
/// </summary>
public sealed class MissionPassDataTable : BaseTable<int, MissionGroupData, MissionPassDataContainer, MissionPassDataTable>
{
    private readonly Dictionary<int, List<MissionGroupData>> _missionGroupDataDic = new();
    private readonly Dictionary<int, List<MissionPassTabData>> _missionPassTabDataDic = new();
    private readonly List<MissionPassTabData> _missionPassTabDataList = new();
    private readonly List<MissionPassData> _missionPassDataList = new();

    public Dictionary<int, List<MissionGroupData>> MissionGroupDataDic => _missionGroupDataDic;
    public Dictionary<int, List<MissionPassTabData>> MissionPassTabDataDic => _missionPassTabDataDic;
    public List<MissionPassTabData> MissionPassTabDataList => _missionPassTabDataList;

    /// <summary>The tabs by ascending order.</summary>
    public List<MissionPassData> MissionPassDataList => _missionPassDataList;

    protected override bool Build(StringBuilder message, MissionPassDataContainer container, bool checkValidity)
    {
        // a row goes under its own id only, so one set of the rows placed so far stands for every group's list
        var levelsPlaced = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var list in _missionGroupDataDic.Values) levelsPlaced.UnionWith(list);
        foreach (var row in container.MissionGroupDataItemList ?? [])
        {
            if (row is null) return BuildFailed(message);
            var levels = _missionGroupDataDic.GetOrAddNew(row.MissionGroupID);
            if (levelsPlaced.Add(row)) levels.Add(row);
        }
        var tabs = RowsOf(_missionPassDataList);
        foreach (var row in container.MissionPassDataItemList ?? [])
        {
            if (row is null) return BuildFailed(message);
            if (tabs.Add(row)) _missionPassDataList.Add(row);
        }
        // a stable sort: tabs of equal order keep their sheet order
        var sorted = _missionPassDataList.OrderBy(static t => t.Order).ToList();
        _missionPassDataList.Clear();
        _missionPassDataList.AddRange(sorted);
        var stepsPlaced = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var list in _missionPassTabDataDic.Values) stepsPlaced.UnionWith(list);
        foreach (var row in container.MissionPassTabDataItemList ?? [])
        {
            if (row is null) return BuildFailed(message);
            var steps = _missionPassTabDataDic.GetOrAddNew(row.MissionPassTabID);
            if (stepsPlaced.Add(row)) steps.Add(row);
            _missionPassTabDataList.Add(row);
        }
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _missionPassDataList.Clear();
        _missionGroupDataDic.Clear();
        _missionPassTabDataDic.Clear();
        _missionPassTabDataList.Clear();
    }

    /// <summary>The first tab (by order) with that id, or null.</summary>
    public MissionPassData? GetMissionPassData(int missionPassTabID)
    {
        foreach (var tab in _missionPassDataList)
            if (tab.MissionPassTabID == missionPassTabID) return tab;
        return null;
    }

    /// <summary>The tab's steps as held (not a copy); null for a tab without steps.</summary>
    public List<MissionPassTabData>? GetMissionPassTabDataList(int tabID) => _missionPassTabDataDic.GetValueOrDefault(tabID);

    /// <summary>The first step of any tab, in sheet order, that names the group; null when none.</summary>
    public MissionPassTabData? GetMissionPassTabDataWithGroupID(int groupID)
    {
        foreach (var step in _missionPassTabDataList)
            if (step.MissionGroupID == groupID) return step;
        return null;
    }

    public MissionPassTabData? GetMissionPassTabData(int tabID, int groupID)
    {
        if (!_missionPassTabDataDic.TryGetValue(tabID, out var steps)) return null;
        foreach (var step in steps)
            if (step.MissionGroupID == groupID) return step;
        return null;
    }

    /// <summary>The group's levels as held (not a copy); null for a group without levels.</summary>
    public List<MissionGroupData>? GetMissionGroupDataList(int groupID) => _missionGroupDataDic.GetValueOrDefault(groupID);

    public MissionGroupData? GetMissionGroupData(int groupID, int level)
    {
        if (!_missionGroupDataDic.TryGetValue(groupID, out var levels)) return null;
        foreach (var row in levels)
            if (row.Level == level) return row;
        return null;
    }

    /// <summary>The highest step of the tab; 0 for a tab without steps.</summary>
    public int GetMaxMissionPassStep(int tabID)
    {
        if (!_missionPassTabDataDic.TryGetValue(tabID, out var steps) || steps.Count == 0) return 0;
        int max = steps[0].Step;
        foreach (var step in steps) max = Math.Max(max, step.Step);
        return max;
    }

    /// <summary>The highest level of the group; 0 for a group without levels.</summary>
    public int GetMissionGroupLevelCnt(int groupID)
    {
        if (!_missionGroupDataDic.TryGetValue(groupID, out var levels) || levels.Count == 0) return 0;
        int max = levels[0].Level;
        foreach (var row in levels) max = Math.Max(max, row.Level);
        return max;
    }

    /// <summary>The group's top level and the points that reach it (the score of the level below).</summary>
    public missionPassGroupData GetMissionGroupMaxLevelTotalExp(int groupID) =>
        PassLadder.MaxLevelTotalExp(GetMissionGroupDataList(groupID), static r => r.Level, static r => r.Score);

    /// <summary>The level a player with userExp points stands on, with the points; (0, 0) for an unknown group.</summary>
    public missionPassGroupData GetCurrentUserMissionGroupLevelAndExp(int groupID, int userExp)
    {
        var levels = GetMissionGroupDataList(groupID);
        if (levels is null || levels.Count == 0) return new missionPassGroupData();
        return PassLadder.CurrentLevelAndExp(levels, userExp, static r => r.Level, static r => r.Score);
    }

    /// <summary>The top of the step before the group in the tab: the largest group id below it (0 when none).</summary>
    public missionPassGroupData GetPreMissionGroupLevelTotalExp(int tabId, int groupID)
    {
        int previous = 0;
        if (_missionPassTabDataDic.TryGetValue(tabId, out var steps))
            foreach (var step in steps)
                if (step.MissionGroupID < groupID && step.MissionGroupID > previous) previous = step.MissionGroupID;
        return GetMissionGroupMaxLevelTotalExp(previous);
    }
}

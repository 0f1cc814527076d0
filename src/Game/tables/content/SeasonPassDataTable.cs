using Zell.Pass;

namespace Zell.SeasonPass;

/// <summary>
/// The season passes and their level ladders; turns a player's points into a level. The registry stays empty:
/// the rows are read through the lookups.
/// </summary>
public sealed class SeasonPassDataTable : BaseTable<int, SeasonPassData, SeasonPassDataContainer, SeasonPassDataTable>
{
    private readonly List<SeasonPassData> _seasonPassDataList = new();
    private readonly List<PassGroupData> _passGroupDataList = new();

    public List<SeasonPassData> SeasonPassDataList => _seasonPassDataList;
    public List<PassGroupData> PassGroupDataList => _passGroupDataList;

    protected override bool Build(StringBuilder message, SeasonPassDataContainer container, bool checkValidity)
    {
        if (container.SeasonPassDataList is null)
        {
            message.Append("SeasonPassDataList is null\n");
            return false;
        }
        if (container.PassGroupDataItemList is null)
        {
            message.Append("PassGroupDataItemList is null\n");
            return false;
        }
        if (!AppendRowsOnce(message, container.SeasonPassDataList, _seasonPassDataList)) return false;
        if (!AppendRowsOnce(message, container.PassGroupDataItemList, _passGroupDataList)) return false;
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _seasonPassDataList.Clear();
        _passGroupDataList.Clear();
    }

    /// <summary>The ladder's levels in sheet order; empty for an unknown ladder.</summary>
    public List<PassGroupData> GetPassGroupDataList(int groupID)
    {
        var result = new List<PassGroupData>();
        foreach (var row in _passGroupDataList)
            if (row.PassGroupID == groupID) result.Add(row);
        return result;
    }

    public PassGroupData? GetPassGroupData(int groupID, int level)
    {
        foreach (var row in _passGroupDataList)
            if (row.PassGroupID == groupID && row.Level == level) return row;
        return null;
    }

    public SeasonPassData? GetSeasonPassData(int passID)
    {
        foreach (var row in _seasonPassDataList)
            if (row.PassID == passID) return row;
        return null;
    }

    public SeasonPassData? GetSeasonPassDataWithType(SeasonPassType type)
    {
        foreach (var row in _seasonPassDataList)
            if (row.PassType == type) return row;
        return null;
    }

    /// <summary>The highest level of the ladder; 0 for an unknown ladder.</summary>
    public int GetPassMaxLevel(int groupID)
    {
        int max = 0;
        foreach (var row in _passGroupDataList)
            if (row.PassGroupID == groupID && row.Level > max) max = row.Level;
        return max;
    }

    /// <summary>The ladder's top level and the points that reach it (the score of the level below).</summary>
    public missionPassGroupData GetPassGroupMaxLevelTotalExp(int groupID) =>
        PassLadder.MaxLevelTotalExp(GetPassGroupDataList(groupID), static r => r.Level, static r => r.Score);

    /// <summary>The level a player with userExp points stands on, with the points.</summary>
    public missionPassGroupData GetCurrentUserPassGroupLevelAndExp(int groupID, int userExp) =>
        PassLadder.CurrentLevelAndExp(GetPassGroupDataList(groupID), userExp, static r => r.Level, static r => r.Score);
}

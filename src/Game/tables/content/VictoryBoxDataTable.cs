namespace Zell.VicotryBox;

/// <summary>The reward package of the victory box for each league tier.</summary>
public sealed class VictoryBoxDataTable : BaseTable<int, VictoryBoxData, VictoryBoxDataContainer, VictoryBoxDataTable>
{
    private readonly List<VictoryBoxData> _victoryBoxDataList = new();

    public static List<VictoryBoxData> VictoryBoxDataList => Instance._victoryBoxDataList;

    protected override bool Build(StringBuilder message, VictoryBoxDataContainer container, bool checkValidity)
    {
        var rows = container.VictoryBoxDataItems ?? [];
        // a fresh registry, so a build never meets the rows of an earlier one
        items = new OrderedDictionary<int, VictoryBoxData>(rows.Count);
        foreach (var row in rows)
        {
            try
            {
                if (items.ContainsKey(row.LeagueTier)) return BuildDuplicate(message, row.LeagueTier);
                items.Add(row.LeagueTier, row);
                _victoryBoxDataList.Add(row);
            }
            catch (Exception e)
            {
                return BuildFailed(message, e.Message);
            }
        }
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        _victoryBoxDataList.Clear();
        items.Clear();
    }

    /// <summary>The first row of the tier in file order, or null.</summary>
    public VictoryBoxData? GetVicotryBoxDataWithLeagueTier(int tier)
    {
        foreach (var row in _victoryBoxDataList)
            if (row.LeagueTier == tier) return row;
        return null;
    }
}

namespace Zell.Gym;

/// <summary>Gym equipment per kind and level, for the mission offer's training scene. The registry stays empty.</summary>
public sealed class GymDataTable : BaseTable<int, Dictionary<int, GymGoodsData>, GymDataContainer, GymDataTable>
{
    private readonly List<GymGoodsData> _gymDataList = new();

    public List<GymGoodsData> GymDataList => _gymDataList;

    protected override bool Build(StringBuilder message, GymDataContainer container, bool checkValidity)
    {
        if (!AppendRowsOnce(message, container.Items, _gymDataList)) return false;
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _gymDataList.Clear();
    }

    /// <summary>The first row for that level and equipment, or null (the popup then shows no equipment).</summary>
    public GymGoodsData? GetGymData(int level, GoodsType goodsType)
    {
        foreach (var row in _gymDataList)
            if (row.GoodsLevel == level && row.GoodsType == goodsType) return row;
        return null;
    }
}

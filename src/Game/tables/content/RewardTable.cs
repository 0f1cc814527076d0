namespace Zell.Shop;

/// <summary>
/// Reward packages: a package id gives its rewards in sheet order. The registry stays empty; callers use the
/// package lookups. The rows handed out are shared: copy one before changing it.
/// </summary>
public sealed class RewardTable : BaseTable<int, RewardData, RewardContainer, RewardTable>
{
    private readonly List<RewardBasicData> _rewardBasicDataList = new();

    private readonly Dictionary<int, List<RewardData>> rewardDataDictionary = new();

    public Dictionary<int, List<RewardData>> RewardDataDictionary => rewardDataDictionary;

    public static List<RewardBasicData> RewardBasicDataList => Instance._rewardBasicDataList;

    protected override bool Build(StringBuilder message, RewardContainer container, bool checkValidity)
    {
        if (container.items is { } rows)
        {
            foreach (var row in rows)
            {
                if (row is null) return BuildFailed(message);
                rewardDataDictionary.GetOrAddNew(row.RewardPackageID).Add(row);
            }
        }
        if (!AppendRowsOnce(message, container.basic_items, _rewardBasicDataList)) return false;
        return BuildSuccess(message, XmlFileName, rewardDataDictionary.Count);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        rewardDataDictionary.Clear();
        _rewardBasicDataList.Clear();
    }

    /// <summary>The package's rewards in sheet order, or null.</summary>
    public List<RewardData>? GetRewardDataList(int rewardPackageID) => rewardDataDictionary.GetValueOrDefault(rewardPackageID);

    /// <summary>The rows of every known package of the ids, in id order (a new list).</summary>
    public List<RewardData> GetRewardRows(List<int>? rewardPackageIDList)
    {
        var rows = new List<RewardData>();
        if (rewardPackageIDList is null) return rows;
        foreach (var id in rewardPackageIDList)
            if (GetRewardDataList(id) is { } list) rows.AddRange(list);
        return rows;
    }

    /// <summary>The package's first reward, or null.</summary>
    public RewardData? GetRewardData(int rewardPackageID) =>
        rewardDataDictionary.TryGetValue(rewardPackageID, out var list) && list.Count > 0 ? list[0] : null;

    /// <summary>The sprite of the gold row with the highest threshold not above the amount; null when none qualifies.</summary>
    public static string? GetGoldSprite(int goldAmount)
    {
        RewardBasicData? best = null;
        foreach (var row in Instance._rewardBasicDataList)
            if (row.RewardType == eRewardType.Gold && row.ParamValue <= goldAmount && (best is null || row.ParamValue > best.ParamValue))
                best = row;
        return best?.RewardSprite;
    }
}

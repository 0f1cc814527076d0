using Zell.Common;

namespace Zell.Item.Box;

/// <summary>
/// Boxes (rewards that open into other rewards) and, per draw id, the weighted rows that say which reward
/// package a box turns into, optionally per league tier.
/// </summary>
public sealed class BoxTable : BaseTable<int, Box, BoxContainer, BoxTable>
{
    private readonly List<Box> _boxDataList = new();
    private readonly Dictionary<int, List<LuckyDrawData>> _probabilityDataDictionary = new();

    public static List<Box> BoxDataList => Instance._boxDataList;
    public static Dictionary<int, List<LuckyDrawData>> ProbabilityDataDictionary => Instance._probabilityDataDictionary;

    protected override bool Build(StringBuilder message, BoxContainer container, bool checkValidity)
    {
        if (!AddRows(message, container.Items, static r => r.ID, static r => r)) return false;
        if (container.Items is { } boxes)
        {
            var seen = RowsOf(_boxDataList);
            foreach (var box in boxes)
            {
                if (box is null) return BuildFailed(message);
                if (seen.Add(box)) _boxDataList.Add(box);
            }
        }
        if (container.LuckDrawDatas is { } draws)
        {
            foreach (var row in draws)
            {
                if (row is null) return BuildFailed(message);
                _probabilityDataDictionary.GetOrAddNew(row.LuckyDrawID).Add(row);
            }
        }
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _boxDataList.Clear();
        _probabilityDataDictionary.Clear();
    }

    /// <summary>The first box with the id, or null.</summary>
    public Box? GetBoxData(int id)
    {
        foreach (var box in _boxDataList)
            if (box.ID == id) return box;
        return null;
    }

    /// <summary>The draw rows of a draw id in sheet order, or null.</summary>
    public List<LuckyDrawData>? GetLuckyDrawDataList(int drawID) => _probabilityDataDictionary.GetValueOrDefault(drawID);

    /// <summary>The first draw row of a draw id, or null.</summary>
    public LuckyDrawData? GetLuckyDrawData(int drawID) =>
        _probabilityDataDictionary.TryGetValue(drawID, out var list) && list.Count > 0 ? list[0] : null;

    /// <summary>
    /// A reward package drawn for the box by weight; a tier box draws only among its rows for the player's
    /// tier. 0 when the box, its rows or the tier's rows are missing. A negative weight counts as 0.
    /// </summary>
    public int GetBoxRewardItemData(int boxid, LeagueTierType userTier)
    {
        var box = GetBoxData(boxid);
        if (box is null) return 0;
        var rows = GetLuckyDrawDataList(box.LuckyDrawID);
        if (rows is null || rows.Count == 0) return 0;
        var candidates = new List<RandomItemData>(rows.Count);
        foreach (var row in rows)
        {
            if (box.LuckyType == DrawType.LeagueTierDraw && row.LeagueTierValue != (int)userTier) continue;
            candidates.Add(new RandomItemData(WeightedPick.Weight(row.DrawWeight), row.RewardPackageID));
        }
        if (candidates.Count == 0) return 0;
        return RandomChoice.ChoiceOne(candidates)?.Rewardid ?? 0;
    }
}

using Zell.Common;

namespace Zell.Game;

/// <summary>The clan daily rewards (two weighted slots per league tier) and the clan logos, in file order.</summary>
public sealed class ClanDataTable : BaseTable<int, ClanDailyRewardData, ClanDataContainer, ClanDataTable>
{
    private List<ClanDailyRewardData> _clanDailyRewardDataList = new();
    private readonly List<ClanLogoData> _clanLogoDataList = new();

    public static List<ClanLogoData> ClanLogoDataList => Instance._clanLogoDataList;

    public static List<ClanDailyRewardData> ClanDailyRewardDataList => Instance._clanDailyRewardDataList;

    protected override bool Build(StringBuilder message, ClanDataContainer container, bool checkValidity)
    {
        var rewards = new List<ClanDailyRewardData>();
        if (container.ClanDailyRewardItems is { } rows)
        {
            foreach (var row in rows)
            {
                if (row is null) return BuildFailed(message);
                rewards.Add(row);
            }
        }
        _clanDailyRewardDataList = rewards;
        if (container.ClanLogoItems is { } logos)
        {
            foreach (var row in logos)
            {
                if (row is null) return BuildFailed(message);
                _clanLogoDataList.Add(row);
            }
        }
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _clanDailyRewardDataList.Clear();
        _clanLogoDataList.Clear();
    }

    /// <summary>One reward of the tier row and slot drawn by weight (a fresh, unseeded generator); null when none.</summary>
    public ClanDailyRewardData? PickClanDailyRewardDataByRate(int id, int slot) =>
        PickClanDailyRewardDataByRate(id, slot, new System.Random().NextDouble());

    /// <summary>
    /// The draw with a given uniform number in [0, 1): the first row whose running weight total exceeds
    /// draw × total weight; the last row when none does (all weights 0). A negative weight counts as 0.
    /// </summary>
    public ClanDailyRewardData? PickClanDailyRewardDataByRate(int id, int slot, double draw)
    {
        var candidates = new List<ClanDailyRewardData>(4);
        foreach (var row in _clanDailyRewardDataList)
            if (row.Tier == id && row.Slot == slot) candidates.Add(row);
        if (candidates.Count == 0) return null;
        ulong total = WeightedPick.Total(candidates, s_rate);
        // floor of draw × total: below a whole running total exactly when the product is
        int index = WeightedPick.IndexAt(candidates, s_rate, (ulong)Math.Floor(Math.Clamp(draw, 0.0, 1.0) * total));
        return candidates[index < 0 ? candidates.Count - 1 : index];
    }

    private static readonly Func<ClanDailyRewardData, ulong> s_rate = static r => WeightedPick.Weight(r.Rate);

    public bool IsExistRewardIdx(int rewardIdx)
    {
        foreach (var row in _clanDailyRewardDataList)
            if (row.RewardID == rewardIdx) return true;
        return false;
    }

    public ClanLogoData? GetClanLogoData(int id)
    {
        foreach (var row in _clanLogoDataList)
            if (row.ID == id) return row;
        return null;
    }
}

using System.Text;
using Zell.Xml;

namespace Zell.Game;

/// <summary>The clan daily rewards (two weighted slots per league tier) and the clan logos, in file order.</summary>
public sealed class ClanDataTable : BaseTable<int, ClanDailyRewardData, ClanDataContainer, ClanDataTable>
{
    private static List<ClanDailyRewardData> _clanDailyRewardDataList = new();
    private static readonly List<ClanLogoData> _clanLogoDataList = new();

    public static List<ClanLogoData> ClanLogoDataList => _clanLogoDataList;

    public static List<ClanDailyRewardData> ClanDailyRewardDataList => _clanDailyRewardDataList;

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

    public override void Release()
    {
        items.Clear();
        _clanDailyRewardDataList.Clear();
        _clanLogoDataList.Clear();
    }

    /// <summary>One reward of the tier row and slot drawn by weight (a fresh, unseeded generator); null when none.</summary>
    public ClanDailyRewardData? PickClanDailyRewardDataByRate(int id, int slot) =>
        PickClanDailyRewardDataByRate(id, slot, new Random().NextDouble());

    /// <summary>
    /// The draw with a given uniform number in [0, 1): the first row whose running weight total exceeds
    /// draw × total weight; the last row when none does (all weights 0).
    /// </summary>
    public ClanDailyRewardData? PickClanDailyRewardDataByRate(int id, int slot, double draw)
    {
        ClanDailyRewardData? last = null;
        long total = 0;
        foreach (var row in _clanDailyRewardDataList)
        {
            if (row.Tier != id || row.Slot != slot) continue;
            total += row.Rate;
            last = row;
        }
        if (last is null) return null;
        double value = draw * total;
        long running = 0;
        foreach (var row in _clanDailyRewardDataList)
        {
            if (row.Tier != id || row.Slot != slot) continue;
            running += row.Rate;
            if (value < running) return row;
        }
        return last;
    }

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

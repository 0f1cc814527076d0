using Zell.Item.Box;
using Zell.SuperRich;

namespace Tessel.Screens.Lobby.SuperRich;

/// <summary>
/// The client's preview of the passive income from the tables: whole periods of each income kind in an
/// accrued time, and the accrued rewards of every reached house gathered into one entry per box picture,
/// one for all gold, and one per other package.
/// </summary>
public sealed class SuperRichIncome
{
    /// <summary>The income kinds, in the order the strip walks them.</summary>
    public enum eSuperRichRewardType { Gold = 0, Glove = 1, Sticker = 2, SubSkill = 3 }

    public const int KindCount = 4;
    public const string GOLD_GROUP = "GOLD";

    /// <summary>The constant of each kind's period, in kind order.</summary>
    public static readonly ConstantsType[] CONSTANTS_TYPES =
    [
        ConstantsType.SuperRich_AutoIncome_GoldTimerSec, ConstantsType.SuperRich_AutoIncome_GloveBoxTimerSec,
        ConstantsType.SuperRich_AutoIncome_StickerBoxTimerSec, ConstantsType.SuperRich_AutoIncome_SubSkillBoxTimerSec,
    ];

    // what the preview reads, from the host it is made on
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly UsesTable<BoxTable> _boxes = new();
    private readonly UsesTable<ConstantTable> _constants = new();

    /// <summary>A house's package of a kind (0: none).</summary>
    public static int Package(SuperRichData row, eSuperRichRewardType kind) => kind switch
    {
        eSuperRichRewardType.Gold => row.GoldRewardValue,
        eSuperRichRewardType.Glove => row.GloveRewardID,
        eSuperRichRewardType.Sticker => row.StickerRewardID,
        _ => row.SubSkillRewardID,
    };

    /// <summary>The periods of the four kinds, whole seconds, from the constants.</summary>
    public int[] Periods()
    {
        var periods = new int[KindCount];
        for (int i = 0; i < KindCount; i++) periods[i] = _constants.Value.Exists(CONSTANTS_TYPES[i]) ? (int)_constants.Value[CONSTANTS_TYPES[i]] : 0;
        return periods;
    }

    /// <summary>Whole periods of a kind in the accrued whole seconds (a period of 0 pays nothing); true when a count changed.</summary>
    public static bool UpdateCounts(TimeSpan accrued, int[] periods, int[] counts)
    {
        long seconds = (long)accrued.TotalSeconds;
        bool changed = false;
        for (int i = 0; i < KindCount; i++)
        {
            int count = periods[i] == 0 ? 0 : (int)(seconds / periods[i]);
            if (count != counts[i]) changed = true;
            counts[i] = count;
        }
        return changed;
    }

    /// <summary>The amount of a package's first reward, or 0 for none or a package the reward table lacks.</summary>
    public int Amount(int package) => package == 0 ? 0 : _rewards.Value.GetRewardData(package)?.RewardValue ?? 0;

    /// <summary>The four totals per period of the houses reached at the level.</summary>
    public int[] Totals(IEnumerable<SuperRichData> rows, int level)
    {
        var totals = new int[KindCount];
        foreach (var row in rows)
        {
            if (row.Level > level) continue;
            for (int k = 0; k < KindCount; k++) totals[k] += Amount(Package(row, (eSuperRichRewardType)k));
        }
        return totals;
    }

    /// <summary>
    /// The accrued rewards of the houses reached at the level, by kind counts: grouped by box picture, all
    /// gold together, other packages by id; each group shows its first entry's item with the summed amount.
    /// </summary>
    public List<RewardData> DisplayRewards(IEnumerable<SuperRichData> rows, int level, int[] counts)
    {
        var order = new List<string>();
        var groups = new Dictionary<string, List<RewardData>>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            if (row.Level > level) continue;
            for (int k = 0; k < KindCount; k++)
            {
                int package = Package(row, (eSuperRichRewardType)k);
                if (package == 0 || counts[k] <= 0 || _rewards.Value.GetRewardData(package) is not { } reward) continue;
                string key;
                if (reward.Type == eRewardType.Box)
                {
                    if (_boxes.Value.GetBoxData(reward.ItemID) is not { } box) continue;
                    key = box.SpriteName ?? string.Empty;
                }
                else key = reward.Type == eRewardType.Gold ? GOLD_GROUP : package.ToString(CultureInfo.InvariantCulture);
                if (!groups.TryGetValue(key, out var list))
                {
                    groups[key] = list = new List<RewardData>();
                    order.Add(key);
                }
                for (int n = 0; n < counts[k]; n++) list.Add(reward);
            }
        }
        var shown = new List<RewardData>(order.Count);
        foreach (var key in order)
        {
            var list = groups[key];
            int sum = 0;
            foreach (var r in list) sum += r.RewardValue;
            shown.Add(new RewardData(list[0].Type, list[0].ItemID, sum));
        }
        return shown;
    }
}

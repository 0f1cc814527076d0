using System.Text;
using Zell.Xml;

namespace Zell.Game;

/// <summary>The promotion bouts, by id and by the trophy score at which each is due.</summary>
public sealed class PromoMatchDataTable : BaseTable<int, PromoMatchData, PromoMatchDataContainer, PromoMatchDataTable>
{
    private static Dictionary<int, PromoMatchData> s_byTrophyScore = new();

    public static Dictionary<int, PromoMatchData> PromoMatchDatasByTargetTrophyScore => s_byTrophyScore;

    protected override bool Build(StringBuilder message, PromoMatchDataContainer container, bool checkValidity)
    {
        var rows = container.Items;
        if (!AddRows(message, rows, static r => r.ID, static r => r)) return false;
        s_byTrophyScore = new Dictionary<int, PromoMatchData>(rows?.Count ?? 0);
        if (rows is not null)
        {
            foreach (var row in rows)
            {
                if (s_byTrophyScore.ContainsKey(row.TargetTrophyScoreValue)) return BuildDuplicate(message, row.TargetTrophyScoreValue);
                s_byTrophyScore.Add(row.TargetTrophyScoreValue, row);
            }
        }
        return BuildSuccess(message);
    }

    public override void Release()
    {
        items.Clear();
        // The score index goes with the rows, so nothing of a previous load answers after a release.
        s_byTrophyScore.Clear();
    }

    public PromoMatchData? GetPromoMatchData(int ID) => Get(ID);

    public bool TryGetPromoMatchData(int ID, out PromoMatchData? promoMatchData)
    {
        promoMatchData = Get(ID);
        return promoMatchData is not null;
    }

    /// <summary>The bout due at exactly this trophy score, or null.</summary>
    public PromoMatchData? GetPromoMatchDataByTargetTrophyScore(int targetTrophyScore) => s_byTrophyScore.GetValueOrDefault(targetTrophyScore);

    public bool TryGetPromoMatchDataByTargetTrophyScore(int targetTrophyScore, out PromoMatchData? promoMatchData) =>
        s_byTrophyScore.TryGetValue(targetTrophyScore, out promoMatchData);
}

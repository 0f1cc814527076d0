namespace Zell.Game;

/// <summary>The promotion bouts, by id and by the trophy score at which each is due.</summary>
public sealed class PromoMatchDataTable : BaseTable<int, PromoMatchData, PromoMatchDataContainer, PromoMatchDataTable>
{
    private Dictionary<int, PromoMatchData> _byTrophyScore = new();

    public static Dictionary<int, PromoMatchData> PromoMatchDatasByTargetTrophyScore => Instance._byTrophyScore;

    protected override bool Build(StringBuilder message, PromoMatchDataContainer container, bool checkValidity)
    {
        var rows = container.Items;
        if (!AddRows(message, rows, static r => r.ID, static r => r)) return false;
        _byTrophyScore = new Dictionary<int, PromoMatchData>(rows?.Count ?? 0);
        if (rows is not null)
        {
            foreach (var row in rows)
            {
                if (_byTrophyScore.ContainsKey(row.TargetTrophyScoreValue)) return BuildDuplicate(message, row.TargetTrophyScoreValue);
                _byTrophyScore.Add(row.TargetTrophyScoreValue, row);
            }
        }
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        // The score index goes with the rows, so nothing of a previous load answers after a release.
        _byTrophyScore.Clear();
    }

    public PromoMatchData? GetPromoMatchData(int ID) => Get(ID);

    public bool TryGetPromoMatchData(int ID, out PromoMatchData? promoMatchData)
    {
        promoMatchData = Get(ID);
        return promoMatchData is not null;
    }

    /// <summary>The bout due at exactly this trophy score, or null.</summary>
    public PromoMatchData? GetPromoMatchDataByTargetTrophyScore(int targetTrophyScore) => _byTrophyScore.GetValueOrDefault(targetTrophyScore);

    public bool TryGetPromoMatchDataByTargetTrophyScore(int targetTrophyScore, out PromoMatchData? promoMatchData) =>
        _byTrophyScore.TryGetValue(targetTrophyScore, out promoMatchData);
}

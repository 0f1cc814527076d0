namespace Zell.SuperRich;

/// <summary>The super-rich levels: unlock scores, texts, lobby backgrounds and income packages.</summary>
public sealed class SuperRichDataTable : BaseTable<int, SuperRichData, SuperRichDataContainer, SuperRichDataTable>
{
    private List<SuperRichData>? _superRichDatas;

    /// <summary>The levels in file order; null before the first build.</summary>
    public static List<SuperRichData>? SuperRichDatas => Instance._superRichDatas;

    protected override bool Build(StringBuilder message, SuperRichDataContainer container, bool checkValidity)
    {
        var rows = container.Items ?? [];
        _superRichDatas = new List<SuperRichData>(rows);
        // a fresh registry, so a build never meets the rows of an earlier one
        items = new OrderedDictionary<int, SuperRichData>(rows.Count);
        return BuildRows(message, rows, static r => r.ID, static r => r);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _superRichDatas?.Clear();
    }

    public bool TryGetSuperRichData(int id, out SuperRichData? superRichData) => items.TryGetValue(id, out superRichData);

    /// <summary>The first level in file order with that level number.</summary>
    public bool TryGetSuperRichDataByLevel(int level, out SuperRichData? superRichData)
    {
        superRichData = null;
        if (_superRichDatas is null) return false;
        foreach (var row in _superRichDatas)
            if (row.Level == level) { superRichData = row; return true; }
        return false;
    }

    /// <summary>The first level whose unlock score equals the score exactly.</summary>
    public bool TryGetSuperRichDataByTrophyScore(int trophyScore, out SuperRichData? superRichData)
    {
        superRichData = null;
        if (_superRichDatas is null) return false;
        foreach (var row in _superRichDatas)
            if (row.UnlockTrophyScoreValue == trophyScore) { superRichData = row; return true; }
        return false;
    }

    /// <summary>The first level in file order with that id, or null.</summary>
    public SuperRichData? GetSuperRichData(int id)
    {
        if (_superRichDatas is null) return null;
        foreach (var row in _superRichDatas)
            if (row.ID == id) return row;
        return null;
    }
}

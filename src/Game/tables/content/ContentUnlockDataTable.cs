namespace Zell.Game;

/// <summary>
/// The feature gates. A feature is open when the player's best trophy score reaches the target of the first
/// row of its type; what a missing row means is the caller's choice.
/// </summary>
public sealed class ContentUnlockDataTable : BaseTable<int, ContentUnlockData, ContentUnlockDataContainer, ContentUnlockDataTable>
{
    private readonly List<ContentUnlockData> _list = new();
    private readonly Dictionary<int, ContentUnlockData> _byId = new();

    public static List<ContentUnlockData> ContentUnlockDataList => Instance._list;

    protected override bool Build(StringBuilder message, ContentUnlockDataContainer container, bool checkValidity)
    {
        var rows = container.ContentUnlocDataItems;
        if (rows is not null)
        {
            foreach (var row in rows)
            {
                if (row is null) continue;
                int key = (int)row.ContentUnlockType;
                if (items.ContainsKey(key)) continue;
                try { items.Add(key, row); }
                catch (Exception e) { return BuildFailed(message, e.Message); }
            }
        }
        BuildSuccess(message);
        if (rows is not null)
        {
            var seen = RowsOf(_list);
            foreach (var row in rows)
            {
                if (row is null) return BuildFailed(message);
                if (seen.Add(row)) _list.Add(row);
            }
            foreach (var row in rows)
            {
                try { _byId.Add(row.ContentUnlockID, row); }
                catch (Exception e) { return BuildFailed(message, e.Message); }
            }
        }
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _list.Clear();
        _byId.Clear();
    }

    /// <summary>The first row of a feature in file order, or null.</summary>
    public ContentUnlockData? GetContentUnlockData(ContentUnlockType type) => Get((int)type);

    public bool TryGetContentUnlockData(int ID, out ContentUnlockData? data) => _byId.TryGetValue(ID, out data);

    /// <summary>
    /// Whether a feature is open for a best trophy score; a feature without a row answers missingIsOpen
    /// (solo events count a missing row as open, the other features as closed).
    /// </summary>
    public bool IsUnlocked(ContentUnlockType type, long bestTrophyScore, bool missingIsOpen = false)
    {
        var row = GetContentUnlockData(type);
        return row is null ? missingIsOpen : row.IsUnlocked(bestTrophyScore);
    }
}

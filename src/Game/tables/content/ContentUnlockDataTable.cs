using System.Text;
using Zell.Xml;

namespace Zell.Game;

/// <summary>
/// The feature gates. A feature is open when the player's best trophy score reaches the target of the first
/// row of its type; what a missing row means is the caller's choice.
/// </summary>
public sealed class ContentUnlockDataTable : BaseTable<int, ContentUnlockData, ContentUnlockDataContainer, ContentUnlockDataTable>
{
    private static readonly List<ContentUnlockData> s_list = new();
    private static readonly Dictionary<int, ContentUnlockData> s_byId = new();

    public static List<ContentUnlockData> ContentUnlockDataList => s_list;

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
            var seen = RowsOf(s_list);
            foreach (var row in rows)
            {
                if (row is null) return BuildFailed(message);
                if (seen.Add(row)) s_list.Add(row);
            }
            foreach (var row in rows)
            {
                try { s_byId.Add(row.ContentUnlockID, row); }
                catch (Exception e) { return BuildFailed(message, e.Message); }
            }
        }
        return BuildSuccess(message);
    }

    public override void Release()
    {
        items.Clear();
        s_list.Clear();
        s_byId.Clear();
    }

    /// <summary>The first row of a feature in file order, or null.</summary>
    public ContentUnlockData? GetContentUnlockData(ContentUnlockType type) => Get((int)type);

    public bool TryGetContentUnlockData(int ID, out ContentUnlockData? data) => s_byId.TryGetValue(ID, out data);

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

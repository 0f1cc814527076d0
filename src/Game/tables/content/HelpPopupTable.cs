/*
 * Keeps the help pages in one list and answers a lookup by scanning it from the front. A lookup
 * before the first build, after a release or for an unknown id gives null.
 */
namespace Zell.Game;

/// <summary>The pages of the help popup, in file order; a page id may repeat, the first row answers.</summary>
public sealed class HelpPopupTable : BaseTable<int, Dictionary<int, HelpPopupData>, HelpPopupContainer, HelpPopupTable>
{
    private List<HelpPopupData>? _helpPopupDataList;

    protected override bool Build(StringBuilder message, HelpPopupContainer container, bool checkValidity)
    {
        var list = new List<HelpPopupData>();
        // The field is set before the rows are read, so a failed append can leave it pointing at a
        // partly filled list.
        _helpPopupDataList = list;
        if (!AppendRowsOnce(message, container.Items, list)) return false;
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _helpPopupDataList?.Clear();
    }

    public HelpPopupData? GetHelpPopupData(int id)
    {
        if (_helpPopupDataList is null) return null;
        foreach (var row in _helpPopupDataList)
            if (row.ID == id) return row;
        return null;
    }

    public HelpPopupData? GetHelpPopupData(eHelpPopupType type) => GetHelpPopupData((int)type);
}

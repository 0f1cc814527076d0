/*
 * Copies the loaded challenge rows into a private list, which callers read whole through the
 * static property or search by id; releasing empties it before another build.
 */
namespace Zell.Game;

/// <summary>The challenge panel's entries, kept as a list in file order (the registry stays empty).</summary>
public sealed class ChallengeModeDataTable : BaseTable<int, ChallengeModeData, ChallengeModeDataContainer, ChallengeModeDataTable>
{
    private readonly List<ChallengeModeData> _challengeModeDataList = new();

    public static List<ChallengeModeData> ChallengeModeDataList => Instance._challengeModeDataList;

    protected override bool Build(StringBuilder message, ChallengeModeDataContainer container, bool checkValidity)
    {
        if (container.ChallengeModeDataItem is { } rows)
        {
            foreach (var row in rows)
            {
                // A null row fails the build, yet the rows ahead of it stay listed until a
                // release.
                if (row is null) return BuildFailed(message);
                _challengeModeDataList.Add(row);
            }
        }
        // The count comes from the list because this build adds nothing to items.
        return BuildSuccess(message, XmlFileName, _challengeModeDataList.Count);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        // Build only appends, so rebuilding without this would list the rows twice.
        _challengeModeDataList.Clear();
    }

    /// <summary>The first entry with that id, or null.</summary>
    public ChallengeModeData? GetChallengeModeData(int ID)
    {
        foreach (var row in _challengeModeDataList)
            if (row.ID == ID) return row;
        return null;
    }
}

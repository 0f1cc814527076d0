namespace Tessel.Tables.Content;

/// <summary>Clip file names by sound type and clip id.</summary>
public sealed class SoundTable : BaseTable<eSoundType, Dictionary<int, string>, SoundContainer, SoundTable>
{
    protected override bool Build(StringBuilder message, SoundContainer container, bool checkValidity)
    {
        if (!AddSheet(message, eSoundType.Bgm, container.BgmItems)) return false;
        if (!AddSheet(message, eSoundType.Sfx, container.SfxItems)) return false;
        if (!AddSheet(message, eSoundType.Tap, container.TapItems)) return false;
        return BuildSuccess(message);
    }

    private bool AddSheet(StringBuilder message, eSoundType type, List<SoundData>? rows)
    {
        var map = new Dictionary<int, string>();
        try
        {
            items.Add(type, map);
        }
        catch (Exception e)
        {
            // A second build without a release meets its own types.
            return BuildFailed(message, e.Message);
        }
        return AddRows(message, rows, map, static r => r.Key, static r => r.FileName ?? string.Empty);
    }

    protected override void ReleaseRows()
    {
        foreach (var map in items.Values) map.Clear();
        items.Clear();
    }

    /// <summary>The clip's file name, or the empty text when the type or the id is missing.</summary>
    public string GetFileName(eSoundType type, int clipNum) =>
        items.TryGetValue(type, out var map) && map.TryGetValue(clipNum, out var name) ? name : string.Empty;
}

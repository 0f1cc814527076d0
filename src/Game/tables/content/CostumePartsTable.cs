namespace Zell.Item.Costume;

/// <summary>
/// Costume part name to the model files that dress a character with it, and per body shape the model file of
/// each kind of body piece.
/// </summary>
public sealed class CostumePartsTable : BaseTable<string, CostumePartsData, CostumePartsContainer, CostumePartsTable>
{
    private readonly Dictionary<string, Dictionary<string, string>> _costumeBodyTypeDataDictionaries = new(StringComparer.Ordinal);

    public static Dictionary<string, Dictionary<string, string>> CostumeBodyTypeDataDictionaries => Instance._costumeBodyTypeDataDictionaries;

    protected override bool Build(StringBuilder message, CostumePartsContainer container, bool checkValidity)
    {
        if (!AddRows(message, container.Items, static r => r.PartsName!, static r => r)) return false;
        BuildSuccess(message, "CostumePartsData", items.Count);

        int bodyEntries = 0;
        if (container.CostumeBodyTypeDataItems is { } bodies)
        {
            foreach (var row in bodies)
            {
                try
                {
                    ArgumentNullException.ThrowIfNull(row);
                    ArgumentNullException.ThrowIfNull(row.BodyShapeName, nameof(row.BodyShapeName));
                    var map = _costumeBodyTypeDataDictionaries.GetOrAddNew(row.BodyShapeName);
                    map.Add(row.BodyType!, row.FileName ?? string.Empty);
                    bodyEntries++;
                }
                catch (Exception e)
                {
                    return BuildFailed(message, e.Message);
                }
            }
        }
        BuildSuccess(message, "CostumeBodyTypeData", bodyEntries);
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        foreach (var map in _costumeBodyTypeDataDictionaries.Values) map.Clear();
        _costumeBodyTypeDataDictionaries.Clear();
    }

    /// <summary>The body piece's file for a body shape; the empty text when the shape or the type is unknown.</summary>
    public string GetBodyTypeFileName(string? bodyShapeName, string? bodyType)
    {
        if (bodyShapeName is null || bodyType is null) return string.Empty;
        return _costumeBodyTypeDataDictionaries.TryGetValue(bodyShapeName, out var map) && map.TryGetValue(bodyType, out var file)
            ? file
            : string.Empty;
    }
}

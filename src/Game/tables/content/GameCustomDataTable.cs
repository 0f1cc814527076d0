namespace Zell.Game;

/// <summary>Single named settings: switches, sprite names, string keys and web addresses, by type.</summary>
public sealed class GameCustomDataTable : BaseTable<GameCustomDataType, GameCustomData, GameCustomDataContainer, GameCustomDataTable>
{
    private readonly Dictionary<int, List<GameCustomData>> gameCustomeDataDictionary = new();

    protected override bool Build(StringBuilder message, GameCustomDataContainer container, bool checkValidity)
    {
        var rows = container.Items;
        if (!AddRows(message, rows, static r => r.Type, static r => r)) return false;
        if (rows is not null)
        {
            foreach (var row in rows)
            {
                if (row is null) return BuildFailed(message);
                gameCustomeDataDictionary.GetOrAddNew((int)row.Type).Add(row);
            }
        }
        return BuildSuccess(message, XmlFileName, rows?.Count ?? 0);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        gameCustomeDataDictionary.Clear();
    }

    public List<GameCustomData>? GetGameCustomDataList(int ID) => gameCustomeDataDictionary.GetValueOrDefault(ID);

    public GameCustomData? GetGameCustomData(GameCustomDataType type) =>
        gameCustomeDataDictionary.TryGetValue((int)type, out var list) && list.Count > 0 ? list[0] : null;

    /// <summary>The row of "GloveGrade_{grade}", or null for a grade without such a member or row.</summary>
    public GameCustomData? GetGloveGrade(int type) =>
        Enum.TryParse<GameCustomDataType>(string.Format(CultureInfo.InvariantCulture, "GloveGrade_{0}", type), out var member)
        && Enum.IsDefined(member)
            ? GetGameCustomData(member)
            : null;

    /// <summary>The glove-multiplier row of a glove grade: grades 0-5 → 52 + grade, Omega → 58, others → 52.</summary>
    public static GameCustomDataType GloveMultipleTypeOf(GloveGrade grade) => grade switch
    {
        >= GloveGrade.Common and <= GloveGrade.Legendary => (GameCustomDataType)(52 + (int)grade),
        GloveGrade.Omega => GameCustomDataType.GloveSelectPopup_GloveMultiple_Omega,
        _ => GameCustomDataType.GloveSelectPopup_GloveMultiple_Common,
    };

    /// <summary>Whether the glove-multiplier option applies to a grade; a missing row answers false.</summary>
    public bool IsGloveMultipleGrade(GloveGrade grade)
    {
        var row = GetGameCustomData(GloveMultipleTypeOf(grade));
        if (row is null) return false;
        try { return row.GetBool(); }
        catch (InvalidCastException) { return false; }
    }
}

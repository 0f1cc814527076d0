namespace Zell.Xml;

/// <summary>One constant row. Setting the name sets <see cref="Type"/> to the member of exactly that name, or None.</summary>
public sealed class Constant
{
    private string? _typeName;

    [XmlAttribute("Type")]
    public string? TypeName
    {
        get => _typeName;
        set
        {
            _typeName = value;
            Type = value is not null && ConstantTable.TryParseType(value, out var t) ? t : ConstantsType.None;
        }
    }

    [XmlIgnore] public ConstantsType Type { get; private set; }

    [XmlAttribute("Value")] public double Value { get; set; }
}

[XmlRoot("ConstantTable")]
[XmlOption(UsingFlags.Client | UsingFlags.Server)]
public sealed class ConstantContainer
{
    [XmlArray("ConstantData"), XmlArrayItem("Data")]
    public List<Constant>? items { get; set; }
}

/// <summary>The game's numeric tuning values, one double per <see cref="ConstantsType"/>; a missing one reads 0.</summary>
public sealed class ConstantTable : BaseTable<ConstantsType, double, ConstantContainer, ConstantTable>
{
    // an immutable cache: each member of ConstantsType by its exact name
    private static readonly Dictionary<string, ConstantsType> s_byName = BuildNames();

    private readonly List<Constant> constantList = new();

    /// <summary>
    /// Grade member name (Common, Rare, ...) of the glove with an item id, or null when the id is no glove.
    /// The item table of the same set installs it; a set without one finds no id a glove.
    /// </summary>
    public Func<int, string?>? GloveGradeNameResolver
    {
        get => _gloveGradeNameResolver;
        set
        {
            ThrowIfReadOnly("set the glove grade resolver");
            _gloveGradeNameResolver = value;
        }
    }

    private Func<int, string?>? _gloveGradeNameResolver;

    public IReadOnlyList<Constant> ConstantList => constantList;

    internal static bool TryParseType(string name, out ConstantsType type) => s_byName.TryGetValue(name, out type);

    private static Dictionary<string, ConstantsType> BuildNames()
    {
        var d = new Dictionary<string, ConstantsType>(StringComparer.Ordinal);
        foreach (var v in Enum.GetValues<ConstantsType>())
            if (v != ConstantsType.None) d[v.ToString()] = v;
        return d;
    }

    protected override bool Build(StringBuilder message, ConstantContainer container, bool checkValidity)
    {
        var rows = container.items;
        if (rows is not null)
        {
            foreach (var row in rows)
            {
                if (row.Type == ConstantsType.None)
                {
                    if (!string.IsNullOrEmpty(row.TypeName))
                        message.AppendFormat(CultureInfo.InvariantCulture,
                            "<color=#ffff00ff>Build Warning: Undefine Type - {0}({1})</color>\n", row.TypeName, XmlFileName);
                    continue;
                }
                if (items.ContainsKey(row.Type))
                    return BuildFailedWithCause(message,
                        string.Format(CultureInfo.InvariantCulture, "  [Cause: Type:{0} is Duplicate!]\n", row.Type));
                items.Add(row.Type, row.Value);
                constantList.Add(row);
            }
        }
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        constantList.Clear();
    }

    /// <summary>The mission-item value of the grade of the glove with this item id, cut to an integer; 0 when none.</summary>
    public int GetGloveRewardByMIssionCrm(int id)
    {
        if (constantList.Count == 0) return 0;
        var grade = GloveGradeNameResolver?.Invoke(id);
        if (grade is null) return 0;
        foreach (var row in constantList)
        {
            var name = row.TypeName;
            if (name is null || !name.Contains("MissionCRM_MissionItemValue_", StringComparison.Ordinal)) continue;
            int cut = name.LastIndexOf('_');
            if (cut >= 0 && string.Equals(name[(cut + 1)..], grade, StringComparison.Ordinal)) return (int)row.Value;
        }
        return 0;
    }
}

namespace Zell.Xml;

/// <summary>
/// Base of every content table: a registry of rows keyed by one column, filled by the table's build from its
/// container and emptied by its release. Each table object belongs to one <see cref="TableSet"/> (one load);
/// <see cref="Instance"/> is the current host's. Lookups answer a miss with the value type's default and
/// never raise. Declare a table as <c>sealed class FooTable : BaseTable&lt;int, FooData, FooContainer, FooTable&gt;</c>
/// and empty everything its build fills in <see cref="ReleaseRows"/>.
/// </summary>
public abstract class BaseTable<T_KEY, T_VALUE, T_CONTAINER, T_TABLE> : IDataTable, ITableOfSet
    where T_KEY : notnull
    where T_CONTAINER : class
    where T_TABLE : BaseTable<T_KEY, T_VALUE, T_CONTAINER, T_TABLE>, new()
{
    // immutable per table type: the build label and the container's declared environments
    private static readonly string s_xmlFileName = string.Format(CultureInfo.InvariantCulture, "{0}.xml", typeof(T_TABLE).Name);
    private static readonly XmlOptionAttribute? s_buildOption = XmlUtil.GetAttribute<XmlOptionAttribute>(typeof(T_CONTAINER));

    /// <summary>The rows, in the order they were added. A few tables put a fresh map here at build start.</summary>
    protected OrderedDictionary<T_KEY, T_VALUE> items = new();

    private TableSet? _set;

    /// <summary>The current host's table of this type (of its current set).</summary>
    public static T_TABLE Instance => TableSet.Current.Get<T_TABLE>();

    /// <summary>The rows of the current host's table.</summary>
    public static OrderedDictionary<T_KEY, T_VALUE> Items => Instance.items;

    /// <summary>The set this table belongs to; its other tables are the ones this table reads.</summary>
    public TableSet Set => _set ?? throw new InvalidOperationException($"[{typeof(T_TABLE).Name}] the table belongs to no table set");

    public virtual Type Container => typeof(T_CONTAINER);

    public virtual string XmlFileName => s_xmlFileName;

    public virtual int Count => items.Count;

    /// <summary>The tables this table's build reads (none unless a table says so).</summary>
    public virtual IReadOnlyList<IDataTable> ReadsTables => [];

    /// <summary>The container registered for this table by its set's last full load, or null.</summary>
    public T_CONTAINER? ContainerInstance => _set?.GetContainer(typeof(T_CONTAINER)) as T_CONTAINER;

    void ITableOfSet.JoinSet(TableSet set)
    {
        if (_set is not null && !ReferenceEquals(_set, set))
            throw new InvalidOperationException($"[{typeof(T_TABLE).Name}] the table already belongs to a table set");
        _set = set;
    }

    void ITableOfSet.OnSetMade() => OnSetMade();

    void ITableOfSet.OnUsedBy(GameHost host) => OnUsedBy(host);

    /// <summary>Every table of the set's build list has joined: wire what this table lends the others.</summary>
    protected virtual void OnSetMade() { }

    /// <summary>The set became the host's current set (the host is entered meanwhile).</summary>
    protected virtual void OnUsedBy(GameHost host) { }

    /// <summary>Raises when the table's set is read-only: its load has ended, and hosts may share it.</summary>
    protected void ThrowIfReadOnly(string what)
    {
        if (_set is { IsReadOnly: true } set) set.ThrowIfReadOnly(s_xmlFileName + " " + what);
    }

    public T_VALUE? this[T_KEY key]
    {
        get => Get(key);
        set
        {
            ThrowIfReadOnly("set a row");
            items[key] = value!;
        }
    }

    public T_VALUE? Get(T_KEY key)
    {
        // the type test first: a value-type key is never null, and an unoptimised build would box it to ask
        if (!typeof(T_KEY).IsValueType && key is null) return default;
        return items.TryGetValue(key, out var v) ? v : default;
    }

    public bool Exists(T_KEY key) => key is not null && items.ContainsKey(key);

    /// <summary>True when the container declares its environments and shares none with buildEnvironment.</summary>
    public bool CanSkip(UsingFlags buildEnvironment) =>
        s_buildOption is not null && (buildEnvironment & s_buildOption.UsingAttr) == 0;

    public bool Build(StringBuilder message, UsingFlags buildEnvironment, bool checkValidity)
    {
        ThrowIfReadOnly("build");
        var container = ContainerInstance;
        if (container is null)
        {
            message.AppendFormat(CultureInfo.InvariantCulture, "{0} Build Skip - Container Missing\n", XmlFileName);
            return true;
        }
        return Build(message, container, buildEnvironment, checkValidity);
    }

    public bool Build(StringBuilder message, T_CONTAINER container, UsingFlags buildEnvironment, bool checkValidity)
    {
        ThrowIfReadOnly("build");
        if (CanSkip(buildEnvironment))
        {
            message.AppendFormat(CultureInfo.InvariantCulture, "{0} Build Skip - {1}\n", XmlFileName, buildEnvironment);
            return true;
        }
        return Build(message, container, checkValidity);
    }

    public virtual bool Build(StringBuilder message, object? container, bool checkValidity)
    {
        ThrowIfReadOnly("build");
        switch (container)
        {
            case null:
                message.AppendFormat(CultureInfo.InvariantCulture, "{0} Build Skip - Container Missing\n", XmlFileName);
                return true;
            case T_CONTAINER typed:
                return Build(message, typed, checkValidity);
            default:
                throw new ArgumentException(
                    $"{XmlFileName}: container {container.GetType().Name} is not a {typeof(T_CONTAINER).Name}", nameof(container));
        }
    }

    /// <summary>Fills the registry from the container, appending the build lines.</summary>
    protected abstract bool Build(StringBuilder message, T_CONTAINER container, bool checkValidity);

    /// <summary>Empties everything the build fills.</summary>
    public void Release()
    {
        ThrowIfReadOnly("release");
        ReleaseRows();
    }

    /// <summary>Empties the registry and every index the build fills.</summary>
    protected abstract void ReleaseRows();

    // ---- helpers for the build protocol ----

    /// <summary>
    /// The common build of a one-sheet table: each row in order under its key; a repeated key or a failed add
    /// ends the build with its lines (the rows before stay). Ends with the success line. An absent sheet is empty.
    /// </summary>
    protected bool BuildRows<TRow>(StringBuilder message, IReadOnlyList<TRow>? rows, Func<TRow, T_KEY> keyOf,
        Func<TRow, T_VALUE> valueOf)
    {
        if (!AddRows(message, rows, keyOf, valueOf)) return false;
        return BuildSuccess(message);
    }

    /// <summary>Adds each row under its key, failing with the build lines on a duplicate or a failed add.</summary>
    protected bool AddRows<TRow>(StringBuilder message, IReadOnlyList<TRow>? rows, Func<TRow, T_KEY> keyOf,
        Func<TRow, T_VALUE> valueOf) => AddRows(message, rows, items, keyOf, valueOf);

    /// <summary>
    /// Adds each row under its key to <paramref name="into"/> (the registry or an index of the table's own), failing
    /// with the build lines on a duplicate or a failed add; the rows before stay. An absent sheet adds nothing.
    /// </summary>
    protected bool AddRows<TRow, TKey, TValue>(StringBuilder message, IReadOnlyList<TRow>? rows, IDictionary<TKey, TValue> into,
        Func<TRow, TKey> keyOf, Func<TRow, TValue> valueOf)
    {
        if (rows is null) return true;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            TKey key;
            try
            {
                key = keyOf(row);
                if (key is not null && into.ContainsKey(key)) return BuildDuplicate(message, key);
                into.Add(key!, valueOf(row));
            }
            catch (Exception e)
            {
                return BuildFailed(message, e.Message);
            }
        }
        return true;
    }

    /// <summary>Adds each row to the group of its key in <paramref name="into"/>, in row order, failing with the build lines on a failed add.</summary>
    protected bool GroupRows<TRow, TKey>(StringBuilder message, IReadOnlyList<TRow>? rows, IDictionary<TKey, List<TRow>> into,
        Func<TRow, TKey> keyOf) where TKey : notnull
    {
        if (rows is null) return true;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            try
            {
                into.GetOrAddNew(keyOf(row)).Add(row);
            }
            catch (Exception e)
            {
                return BuildFailed(message, e.Message);
            }
        }
        return true;
    }

    /// <summary>"Build Success : {label}, {count} items".</summary>
    protected bool BuildSuccess(StringBuilder message) => BuildSuccess(message, XmlFileName, items.Count);

    protected static bool BuildSuccess(StringBuilder message, string label, int count)
    {
        message.AppendFormat(CultureInfo.InvariantCulture, "Build Success : {0}, {1} items\n", label, count);
        return true;
    }

    /// <summary>The failure line with the generic duplicate cause; returns false.</summary>
    protected bool BuildDuplicate(StringBuilder message, object key) =>
        BuildFailedWithCause(message, string.Format(CultureInfo.InvariantCulture, "  [Cause: Tolva:{0} is Duplicate!]\n", key));

    /// <summary>The failure line with "  [Cause: {error}]"; returns false.</summary>
    protected bool BuildFailed(StringBuilder message, string error) =>
        BuildFailedWithCause(message, string.Format(CultureInfo.InvariantCulture, "  [Cause: {0}]\n", error));

    /// <summary>The failure line followed by a cause line given whole (indented, ending in a line feed).</summary>
    protected bool BuildFailedWithCause(StringBuilder message, string causeLine) => BuildFailedAs(message, XmlFileName, causeLine);

    /// <summary>The failure line alone, as for a missing row; returns false.</summary>
    protected bool BuildFailed(StringBuilder message) => BuildFailedAs(message, XmlFileName, null);

    /// <summary>
    /// The failure line with a label of the table's choice (a sheet name in place of the file label), then the
    /// cause line when there is one; returns false.
    /// </summary>
    protected static bool BuildFailedAs(StringBuilder message, string label, string? causeLine)
    {
        message.AppendFormat(CultureInfo.InvariantCulture, "Build Failed : {0}\n", label);
        if (causeLine is not null) message.Append(causeLine);
        return false;
    }

    /// <summary>
    /// Appends a sheet's rows to list in document order, each row object once; a missing row ends the build
    /// with the failure line alone (false). An absent sheet adds nothing.
    /// </summary>
    protected bool AppendRowsOnce<TRow>(StringBuilder message, IReadOnlyList<TRow?>? rows, List<TRow> list) where TRow : class
    {
        if (rows is null) return true;
        var seen = RowsOf(list);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row is null) return BuildFailed(message);
            if (seen.Add(row)) list.Add(row);
        }
        return true;
    }

    /// <summary>
    /// The row objects of a list, by reference: a build adds a row once by testing this set, in constant time,
    /// where testing the list would make the build quadratic in its rows.
    /// </summary>
    protected static HashSet<TRow> RowsOf<TRow>(List<TRow> list) where TRow : class => new(list, ReferenceEqualityComparer.Instance);
}

using System.Collections.Concurrent;

namespace Tessel.Tables.Framework;

/// <summary>
/// The tables of one load: one table object per table type of its build list, and the containers the load
/// read them from. A load fills a new set (<see cref="DecryptDeserializeAll"/> or <see cref="DeserializeAll(string, UsingFlags, System.Text.StringBuilder, LangId)"/>,
/// then <see cref="TableBuildAll"/>) and ends by making it read-only: from then on nothing builds or releases
/// its tables, so several hosts may hold the same set at once (the tests of a collection share the authored
/// one). A host holds its current set as a service; <c>XTable.Instance</c> is that set's table. A reload
/// builds a new set and puts it on its own host with <see cref="UseOn"/>, so hosts sharing the old set keep it.
/// </summary>
/// <remarks>
/// A host that never loaded holds an empty, writable set of the game's build list, which tests fill by hand.
/// A table type the build list lacks is answered by an empty table of this set, made on first request.
/// The row objects a table hands out are the set's own: a caller copies one before changing it.
/// </remarks>
public sealed partial class TableSet
{
    private readonly IDataTable[] _tables;
    private readonly Dictionary<Type, IDataTable> _byType;
    private readonly ConcurrentDictionary<Type, IDataTable> _outside = new();
    private readonly Dictionary<Type, object?> _containers = new();
    private readonly List<string> _deserializeFailures = new();
    private volatile bool _readOnly;

    /// <summary>An empty, writable set of the game's build list.</summary>
    public TableSet() : this(TableBuildList.Default) { }

    /// <summary>An empty, writable set with a new table for each entry of the build list.</summary>
    public TableSet(TableBuildList buildList)
    {
        ArgumentNullException.ThrowIfNull(buildList);
        BuildList = buildList;
        _tables = new IDataTable[buildList.Count];
        _byType = new Dictionary<Type, IDataTable>(buildList.Count);
        for (int i = 0; i < _tables.Length; i++)
        {
            var table = buildList.Make(i);
            _tables[i] = table;
            _byType.Add(table.GetType(), table);
            (table as ITableOfSet)?.JoinSet(this);
        }
        foreach (var table in _tables) (table as ITableOfSet)?.OnSetMade();
    }

    /// <summary>A copy of a set with another string table; see <see cref="WithLanguages"/>.</summary>
    private TableSet(TableSet from, StringTable strings)
    {
        BuildList = from.BuildList;
        _tables = (IDataTable[])from._tables.Clone();
        _byType = new Dictionary<Type, IDataTable>(from._byType);
        int at = Array.FindIndex(_tables, static t => t is StringTable);
        _tables[at] = strings;
        _byType[typeof(StringTable)] = strings;
        ((ITableOfSet)strings).JoinSet(this);
        foreach (var (type, container) in from._containers) _containers[type] = container;
        _deserializeFailures.AddRange(from._deserializeFailures);
        DeserializedFlag = from.DeserializedFlag;
    }

    /// <summary>
    /// A read-only set equal to this one but for its string table, which holds this set's languages and the
    /// ones of <paramref name="languages"/> built beside them. The other tables are this set's own objects:
    /// both sets are read-only, so both may hold them. This set does not change.
    /// </summary>
    public TableSet WithLanguages(StringContainer languages, StringBuilder message)
    {
        ArgumentNullException.ThrowIfNull(languages);
        var strings = new StringTable();
        var next = new TableSet(this, strings);
        strings.CopyLanguagesFrom(Get<StringTable>());
        var combined = new StringContainer();
        if (GetContainer(typeof(StringContainer)) is StringContainer loaded)
            foreach (var (lang, rows) in loaded.Items) combined.Items[lang] = rows;
        foreach (var (lang, rows) in languages.Items) combined.Items[lang] = rows;
        next._containers[typeof(StringContainer)] = combined;
        strings.Build(message, languages, false);
        return next.MakeReadOnly();
    }

    /// <summary>The current host's set (its service); throws when no host runs.</summary>
    public static TableSet Current => GameServiceLookup.Service<TableSet>();

    /// <summary>The build list the set was made from and its loads read.</summary>
    public TableBuildList BuildList { get; }

    /// <summary>The set's tables in build order.</summary>
    public IReadOnlyList<IDataTable> Tables => _tables;

    /// <summary>Whether the set's load has ended: its tables are never built or released again.</summary>
    public bool IsReadOnly => _readOnly;

    /// <summary>
    /// The set's table of type <typeparamref name="T"/>; a type outside the build list gets an empty table of
    /// its own in this set on first request (read-only too when the set is).
    /// </summary>
    public T Get<T>() where T : class, IDataTable, new()
    {
        if (_byType.TryGetValue(typeof(T), out var table)) return (T)table;
        return (T)_outside.GetOrAdd(typeof(T), static (_, set) => set.JoinOutside(new T()), this);
    }

    private IDataTable JoinOutside(IDataTable table)
    {
        (table as ITableOfSet)?.JoinSet(this);
        return table;
    }

    /// <summary>Ends the set's load: from now on its tables neither build nor release, and hosts may share it.</summary>
    public TableSet MakeReadOnly()
    {
        _readOnly = true;
        return this;
    }

    /// <summary>Raises when the set is read-only; <paramref name="what"/> names the change refused.</summary>
    internal void ThrowIfReadOnly(string what)
    {
        if (_readOnly)
            throw new InvalidOperationException($"[TableSet] {what}: the table set is read-only (its load has ended); build a new set instead");
    }

    /// <summary>
    /// Makes this set the host's current set and wires what the host reads through it (the album stickers of
    /// the player's state). Hosts given the same read-only set share it; the host's previous set stays with
    /// whatever else holds it.
    /// </summary>
    public TableSet UseOn(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Services.Register(this);
        using (host.Enter())
        {
            foreach (var table in _tables) (table as ITableOfSet)?.OnUsedBy(host);
        }
        return this;
    }

    // ---- the current host's set, for the loader's static entries ----

    /// <summary>
    /// The current host's set when it can still change; a read-only one (perhaps shared with other hosts) is
    /// replaced on this host by an empty set of the same build list, which is returned.
    /// </summary>
    internal static TableSet Editable
    {
        get
        {
            var host = GameHost.Current;
            var set = host.GameServices().Get<TableSet>();
            return set.IsReadOnly ? new TableSet(set.BuildList).UseOn(host) : set;
        }
    }

    /// <summary>Empties the current host's tables, when a host runs: a writable set in place, a read-only one by an empty set.</summary>
    internal static void ReleaseCurrent()
    {
        var host = GameHost.CurrentOrNull;
        if (host is null || host.GameServices().Peek<TableSet>() is not { } set) return;
        if (set.IsReadOnly) new TableSet(set.BuildList).UseOn(host);
        else set.ReleaseTables();
    }

    /// <summary>Puts an empty set of that build list on the current host.</summary>
    internal static void UseEmpty(TableBuildList buildList) => new TableSet(buildList).UseOn(GameHost.Current);
}

namespace Tessel.Tables.Framework;

/// <summary>
/// A content table an object reads, as it names it among its uses (<c>private readonly UsesTable&lt;ItemTable&gt;
/// _items = new();</c>): bound to the host the object is made on, and read from that host's current table set at
/// each use, so a set loaded after the object is made (a content update) is the one it reads.
/// </summary>
public readonly struct UsesTable<T> where T : class, IDataTable, new()
{
    private readonly Uses<TableSet> _set;

    /// <summary>Bound to the host the object is being made on.</summary>
    public UsesTable() => _set = new Uses<TableSet>();

    public UsesTable(GameHost host) => _set = new Uses<TableSet>(host);

    /// <summary>The table of the host's table set; throws when no host runs.</summary>
    public T Value => _set.Service.Get<T>();
}

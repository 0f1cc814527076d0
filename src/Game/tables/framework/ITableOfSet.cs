namespace Tessel.Tables.Framework;

/// <summary>How a table set introduces itself to the tables it makes, and its host to them.</summary>
internal interface ITableOfSet
{
    /// <summary>The table now belongs to <paramref name="set"/>; called once, before the set is used.</summary>
    void JoinSet(TableSet set);

    /// <summary>Every table of the build list has joined: the table wires what it lends to the set's other tables.</summary>
    void OnSetMade();

    /// <summary>The set became <paramref name="host"/>'s current set (the host is entered meanwhile).</summary>
    void OnUsedBy(GameHost host);
}

/*
 * Indexes the star level rows by their Idx through the base table's BuildRows, and empties that
 * index on release.
 */
namespace Zell.Star;

/// <summary>The star levels by index.</summary>
public sealed class StarLevelTable : BaseTable<int, StarLevelData, StarLevelContainer, StarLevelTable>
{
    protected override bool Build(StringBuilder message, StarLevelContainer container, bool checkValidity) =>
        BuildRows(message, container.Items, static r => r.Idx, static r => r);

    protected override void ReleaseRows() => items.Clear();
}

namespace Tessel.Screens.MatchEntry;

/// <summary>Builder helpers of the match-entry templates.</summary>
public static class MatchEntryNodes
{
    /// <summary>
    /// A child group and the builder inside it, which keeps drawing from the same depth counter: widgets built
    /// there later still stack over what the template built before (a fresh <c>go.Node()</c> would start again
    /// at depth 0, under the panel's backgrounds).
    /// </summary>
    public static UINode Open(this UINode node, string name, out GameObject go, float x = 0, float y = 0)
    {
        UINode? inner = null;
        node.Child(name, c => inner = c, x, y).Keep(out go);
        return inner!;
    }
}

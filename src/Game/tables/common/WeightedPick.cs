namespace Zell.Common;

/// <summary>
/// The walk behind every weighted draw of the tables: the candidates in order, each owning the next
/// weight-sized stretch of [0, total). The callers choose how the value in that range is drawn.
/// </summary>
public static class WeightedPick
{
    /// <summary>The sum of the weights.</summary>
    public static ulong Total<T>(IReadOnlyList<T> candidates, Func<T, ulong> weightOf)
    {
        ulong total = 0;
        for (int i = 0; i < candidates.Count; i++) total += weightOf(candidates[i]);
        return total;
    }

    /// <summary>
    /// The index of the first candidate whose running weight total exceeds value; -1 when value lies at or
    /// beyond the total. A weight-0 candidate never comes out.
    /// </summary>
    public static int IndexAt<T>(IReadOnlyList<T> candidates, Func<T, ulong> weightOf, ulong value)
    {
        ulong running = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            running += weightOf(candidates[i]);
            if (value < running) return i;
        }
        return -1;
    }

    /// <summary>A table weight cell as a draw weight: a negative weight counts as 0.</summary>
    public static ulong Weight(long cell) => cell > 0 ? (ulong)cell : 0UL;
}

namespace Tessel.Battle.Board;

/// <summary>
/// The board's questions for skills, special blocks and skill blocks: which blocks satisfy a condition, some of
/// them at random, a random block of a rectangle. Walks go column by column from column 0, rows from row 0,
/// and lists come from the board's pool (valid until the end of the action). The random ones draw from the
/// shared source exactly as written here, so both phones pick the same blocks; a redraw is bounded, and past
/// the bound the first fitting block in board order is taken, which both phones reach alike.
/// </summary>
public partial class MatchControl
{
    /// <summary>Most redraws of a random pick before it takes the first fitting block in board order.</summary>
    public const int MAX_RANDOM_DRAWS = 200;

    /// <summary>Every present block.</summary>
    public List<MatchItem> GetMatchItems() => GetMatchItems(static m => !MatchItem.IsNoneOrEmpty(m));

    /// <summary>Every block view for which the condition holds (no presence test of its own).</summary>
    public List<MatchItem> GetMatchItems(Func<MatchItem, bool>? condition)
    {
        var result = DequeueMatchItemListPool();
        int w = W, h = H;
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                var m = GetMatchItem(x, y);
                if (m is not null && (condition is null || condition(m))) result.Add(m);
            }
        }
        return result;
    }

    /// <summary>Every present block; the reference block is not consulted.</summary>
    public List<MatchItem> GetMatchItems(MatchItem conditionMatchItem)
    {
        _ = conditionMatchItem;
        return GetMatchItems();
    }

    /// <summary>Every block view m for which condition(reference, m) holds.</summary>
    public List<MatchItem> GetMatchItems(MatchItem conditionMatchItem, Func<MatchItem, MatchItem, bool>? condition)
    {
        var result = DequeueMatchItemListPool();
        int w = W, h = H;
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                var m = GetMatchItem(x, y);
                if (m is not null && (condition is null || condition(conditionMatchItem, m))) result.Add(m);
            }
        }
        return result;
    }

    /// <summary>Up to <paramref name="count"/> of the blocks the condition accepts, drawn one by one from the shared source.</summary>
    public List<MatchItem> GetMatchItems(int count, Func<MatchItem, bool>? condition) => DrawFrom(GetMatchItems(condition), count);

    /// <summary>Up to <paramref name="count"/> of the blocks the two-block condition accepts, drawn from the shared source.</summary>
    public List<MatchItem> GetMatchItems(int count, MatchItem conditionMatchItem, Func<MatchItem, MatchItem, bool>? condition) =>
        DrawFrom(GetMatchItems(conditionMatchItem, condition), count);

    private List<MatchItem> DrawFrom(List<MatchItem> candidates, int count)
    {
        var result = DequeueMatchItemListPool();
        while (result.Count < count && candidates.Count > 0)
        {
            int i = SharedRandom(0, candidates.Count);
            result.Add(candidates[i]);
            candidates.RemoveAt(i);
        }
        return result;
    }

    /// <summary>A random present block the condition accepts; false and none when there is none.</summary>
    public bool TryGetRandomMatchItem(Func<MatchItem, bool>? condition, out MatchItem? matchItem) =>
        TryGetRandomMatchItem(GetMatchItems(), condition, out matchItem);

    /// <summary>
    /// A random element of the list that the condition accepts, removed from the list: drawn from the shared
    /// source and redrawn while it does not fit. No element fits: false, and nothing is drawn.
    /// </summary>
    public bool TryGetRandomMatchItem(List<MatchItem> matchItems, Func<MatchItem, bool>? condition, out MatchItem? matchItem)
    {
        matchItem = null;
        int first = -1;
        for (int i = 0; i < matchItems.Count && first < 0; i++)
            if (condition is null || condition(matchItems[i])) first = i;
        if (first < 0) return false;
        for (int attempt = 0; attempt < MAX_RANDOM_DRAWS; attempt++)
        {
            int i = SharedRandom(0, matchItems.Count);
            var m = matchItems[i];
            if (condition is not null && !condition(m)) continue;
            matchItems.RemoveAt(i);
            matchItem = m;
            return true;
        }
        matchItem = matchItems[first];
        matchItems.RemoveAt(first);
        return true;
    }

    /// <summary>
    /// A random present block with column in [minHorizontal, maxHorizontal) and row in [minVertical, maxVertical):
    /// column drawn before row, redrawn until the block is present. None when the rectangle holds none.
    /// </summary>
    public MatchItem? GetRandomMatchItem(int minHorizontal, int maxHorizontal, int minVertical, int maxVertical) =>
        GetRandomMatchItem(minHorizontal, maxHorizontal, minVertical, maxVertical, eTileType.none);

    /// <summary>As the plain form, redrawn also while the block has the colour <paramref name="excludeType"/>.</summary>
    public MatchItem? GetRandomMatchItem(int minHorizontal, int maxHorizontal, int minVertical, int maxVertical, eTileType excludeType)
    {
        int x0 = Math.Max(0, minHorizontal), x1 = Math.Min(W, maxHorizontal);
        int y0 = Math.Max(0, minVertical), y1 = Math.Min(H, maxVertical);
        MatchItem? first = null;
        for (int x = x0; x < x1 && first is null; x++)
            for (int y = y0; y < y1 && first is null; y++)
                if (FitsRandomPick(GetMatchItem(x, y), excludeType)) first = GetMatchItem(x, y);
        if (first is null) return null;
        for (int attempt = 0; attempt < MAX_RANDOM_DRAWS; attempt++)
        {
            int x = SharedRandom(minHorizontal, maxHorizontal);
            int y = SharedRandom(minVertical, maxVertical);
            var m = GetMatchItem(x, y);
            if (FitsRandomPick(m, excludeType)) return m;
        }
        return first;
    }

    private static bool FitsRandomPick(MatchItem? m, eTileType excludeType) =>
        !MatchItem.IsNoneOrEmpty(m) && (excludeType == eTileType.none || m!.cell.cellType != excludeType);

    /// <summary>Every block view whose grid cell has the colour, in board order; a new list of its own.</summary>
    public List<MatchItem> FindMatchitemType(eTileType findType)
    {
        var result = new List<MatchItem>();
        int w = W, h = H;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                if (cells[x, y].cellType == findType && GetMatchItem(x, y) is { } m) result.Add(m);
        return result;
    }
}

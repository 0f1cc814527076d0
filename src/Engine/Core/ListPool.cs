namespace Engine;

/// <summary>
/// Reusable scratch lists for walks that must not see the changes hooks make while they run.
/// Each thread has its own pool (hosts on other threads never share a list). A thread's pool starts with
/// lists enough for walks nested in hooks (an object switched on from another's switching off, inside a
/// step), so the first walk that nests deeper than the ones before finds its lists waiting.
/// </summary>
internal static class ListPool<T>
{
    /// <summary>Most lists a pool keeps; the pool starts with <see cref="StartLists"/> of <see cref="StartRoom"/> each.</summary>
    internal const int MaxKept = 64, StartLists = 16, StartRoom = 16;

    [ThreadStatic] private static Stack<List<T>>? s_free;

    private static Stack<List<T>> Free
    {
        get
        {
            if (s_free is { } free) return free;
            free = s_free = new Stack<List<T>>(MaxKept);
            for (int i = 0; i < StartLists; i++) free.Push(new List<T>(StartRoom));
            return free;
        }
    }

    public static List<T> Rent()
    {
        var free = Free;
        return free.Count > 0 ? free.Pop() : new List<T>(StartRoom);
    }

    public static List<T> Rent(List<T> copyOf)
    {
        var l = Rent();
        l.AddRange(copyOf);
        return l;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        var free = Free;
        if (free.Count < MaxKept) free.Push(list);
    }
}

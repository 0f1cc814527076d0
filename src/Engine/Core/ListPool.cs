namespace Engine;

/// <summary>
/// Reusable scratch lists for walks that must not see the changes hooks make while they run.
/// Each thread has its own pool (hosts on other threads never share a list).
/// </summary>
internal static class ListPool<T>
{
    [ThreadStatic] private static Stack<List<T>>? s_free;

    public static List<T> Rent()
    {
        var free = s_free;
        return free is { Count: > 0 } ? free.Pop() : new List<T>();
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
        var free = s_free ??= new Stack<List<T>>();
        if (free.Count < 64) free.Push(list);
    }
}

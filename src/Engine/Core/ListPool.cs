namespace Engine;

/// <summary>
/// Reusable scratch lists for walks that must not see the changes hooks make while they run.
/// Main thread only.
/// </summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> s_free = new();

    public static List<T> Rent()
    {
        lock (s_free) return s_free.Count > 0 ? s_free.Pop() : new List<T>();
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
        lock (s_free) if (s_free.Count < 64) s_free.Push(list);
    }
}

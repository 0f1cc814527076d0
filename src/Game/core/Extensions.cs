namespace Tessel.Core;

/// <summary>Null-safe tests: an engine object that was destroyed counts as null.</summary>
public static class ObjectExtensions
{
    public static bool IsNull(this EngineObject? o) => o is null || !o.IsAlive;

    public static bool IsValid(this EngineObject? o) => o is not null && o.IsAlive;

    public static bool IsNull(this object? o) => o is null;

    public static bool IsValid(this object? o) => o is not null;
}

/// <summary>Visibility switches that do nothing on a missing object, and null-safe list reads.</summary>
public static class CommonExtension
{
    public static void SafeSetActive(this GameObject? go, bool active)
    {
        if (go.IsValid()) go!.SetActive(active);
    }

    /// <summary>Shows or hides the object (the engine's objects carry their own transform).</summary>
    public static void SetActive(this GameObject? transform, bool active) => transform.SafeSetActive(active);

    public static void SetActiveParent(this GameObject? transform, bool active)
    {
        if (transform.IsValid()) transform!.Parent.SafeSetActive(active);
    }

    public static int SafeCount<T>(this List<T>? list) => list?.Count ?? 0;

    public static T? SafeFind<T>(this List<T>? list, Predicate<T> match)
    {
        if (list is null) return default;
        for (int i = 0; i < list.Count; i++)
            if (match(list[i])) return list[i];
        return default;
    }
}

public static class ComponentExtensions
{
    public static void SetActive(this Component? c, bool active)
    {
        if (c.IsValid()) c!.GameObject.SafeSetActive(active);
    }

    public static void SetActiveParent(this Component? c, bool active)
    {
        if (c.IsValid()) c!.GameObject.Parent.SafeSetActive(active);
    }
}

/// <summary>Text and colour of a UI label, set only while the label is alive.</summary>
public static class LabelExtensions
{
    public static void SafeSetText(this UILabel? label, string? text)
    {
        if (label.IsValid()) label!.text = text ?? string.Empty;
    }

    public static void SafeSetColor(this UILabel? label, Color color)
    {
        if (label.IsValid()) label!.color = color;
    }
}

public static class ArrayExtensions
{
    public static int SafeCount<T>(this T[]? array) => array?.Length ?? 0;

    public static bool IsOutOfRange<T>(this T[]? array, int index) =>
        array is null || array.Length == 0 || index < 0 || index >= array.Length;

    public static bool TryGet<T>(this T[]? array, int index, out T? value)
    {
        if (array.IsOutOfRange(index))
        {
            value = default;
            return false;
        }
        value = array![index];
        return true;
    }

    public static bool TryGetAndCheckNull<T>(this T[]? array, int index, out T? value) =>
        array.TryGet(index, out value) && value is not null;
}

public static class ListExtensions
{
    public static bool IsOutOfRange<T>(this IList<T>? list, int index) =>
        list is null || list.Count == 0 || index < 0 || index >= list.Count;

    public static bool TryGet<T>(this IList<T>? list, int index, out T? value)
    {
        if (list.IsOutOfRange(index))
        {
            value = default;
            return false;
        }
        value = list![index];
        return true;
    }

    public static bool TryGetAndCheckNull<T>(this IList<T>? list, int index, out T? value) =>
        list.TryGet(index, out value) && value is not null;

    public static bool TryPeek<T>(this IList<T>? list, out T? element)
    {
        if (list is null || list.Count == 0)
        {
            element = default;
            return false;
        }
        element = list[^1];
        return true;
    }

    public static void Swap<T>(this IList<T>? list, int l, int r)
    {
        if (list.IsOutOfRange(l) || list.IsOutOfRange(r)) return;
        (list![l], list[r]) = (list[r], list[l]);
    }

    /// <summary>Shuffles in place with the engine's random generator and returns the same list.</summary>
    public static List<T> Shuffle<T>(this List<T> list)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            int j = Engine.Random.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary>"{a,b,c}" of the elements' texts; a missing function or a null text counts as empty.</summary>
    public static string ToStringForLog<T>(this List<T>? list, Func<T, string?>? toString)
    {
        if (list is null || list.Count == 0) return "{}";
        var sb = new System.Text.StringBuilder("{");
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) sb.Append(',');
            if (toString is not null) sb.Append(toString(list[i]));
        }
        return sb.Append('}').ToString();
    }
}

public static class DictionaryExtensions
{
    public static int SafeCount<TKey, TValue>(this Dictionary<TKey, TValue>? map) where TKey : notnull => map?.Count ?? 0;

    public static bool SafeTryGetValue<TKey, TValue>(this Dictionary<TKey, TValue>? map, TKey key, out TValue? value) where TKey : notnull
    {
        if (map is null || map.Count == 0)
        {
            value = default;
            return false;
        }
        return map.TryGetValue(key, out value);
    }
}

public static class YieldInstructionExtensions
{
    /// <summary>A shared wait of 0.5 s of game time for routines that poll.</summary>
    public static readonly WaitSeconds REQUEST_INTERVAL = new(0.5f);
}

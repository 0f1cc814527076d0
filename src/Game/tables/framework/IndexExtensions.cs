namespace Zell.Xml;

/// <summary>Helpers for the secondary indexes that table builds fill.</summary>
public static class IndexExtensions
{
    /// <summary>The entry under key, made empty and entered on the key's first use (rows grouped by a column).</summary>
    public static TValue GetOrAddNew<TKey, TValue>(this IDictionary<TKey, TValue> index, TKey key) where TValue : new()
    {
        if (!index.TryGetValue(key, out var value))
        {
            value = new TValue();
            index.Add(key, value);
        }
        return value;
    }
}

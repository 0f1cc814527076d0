namespace Zell.Common;

/// <summary>An ordered map from a key to a list of values.</summary>
[Obsolete("Use a SortedDictionary of lists.")]
public sealed class MultiSortedDictionary<Key, Value> where Key : notnull
{
    private readonly SortedDictionary<Key, List<Value>> _dic;

    public MultiSortedDictionary() => _dic = new SortedDictionary<Key, List<Value>>();

    public MultiSortedDictionary(IComparer<Key> comparer) => _dic = new SortedDictionary<Key, List<Value>>(comparer);

    public void Add(Key key, Value value)
    {
        if (!_dic.TryGetValue(key, out var list)) _dic[key] = list = new List<Value>();
        list.Add(value);
    }

    public bool Remove(Key key) => _dic.Remove(key);

    public bool Remove(Key key, Value value) => _dic.TryGetValue(key, out var list) && list.Remove(value);

    public bool ContainsKey(Key key) => _dic.ContainsKey(key);

    public bool ContainsValue(Key key, Value value) => _dic.TryGetValue(key, out var list) && list.Contains(value);

    /// <summary>The key's list; a missing key gets a new empty list stored under it.</summary>
    public List<Value> this[Key key]
    {
        get
        {
            if (!_dic.TryGetValue(key, out var list)) _dic[key] = list = new List<Value>();
            return list;
        }
    }

    public IEnumerable<Key> keys => _dic.Keys;

    public void Clear() => _dic.Clear();
}

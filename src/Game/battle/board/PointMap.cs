namespace Tessel.Battle.Board;

/// <summary>
/// An insertion-ordered map from board points to values, each point once: the result type of the match
/// searches. Filled by its owner and read by everyone else; it keeps its storage from one filling to the next
/// and looks points up in a table of the board's cells, so neither filling nor reading allocates.
/// </summary>
public sealed class PointMap<T> : IReadOnlyCollection<KeyValuePair<TilePoint, T>>
{
    private TilePoint[] _keys = [];
    private T[] _values = [];
    private int _count;

    // Position + 1 of each board cell's entry ([x, y] at x·H + y) while its stamp is the present one.
    private int[] _slots = [];
    private int[] _stamps = [];
    private int _stamp = 1, _w, _h;

    public int Count => _count;

    /// <summary>The points in insertion order.</summary>
    public KeyList Keys => new(this);

    /// <summary>The values in insertion order.</summary>
    public ValueList Values => new(this);

    public T this[TilePoint point] =>
        TryGetValue(point, out var value) ? value : throw new KeyNotFoundException($"[PointMap] no entry at {point}");

    public bool ContainsKey(TilePoint point) => Slot(point) >= 0;

    public bool TryGetValue(TilePoint point, out T value)
    {
        int at = Slot(point);
        value = at >= 0 ? _values[at] : default!;
        return at >= 0;
    }

    /// <summary>Empties the map for a board of <paramref name="w"/> × <paramref name="h"/> cells.</summary>
    internal void Clear(int w, int h)
    {
        if (_stamps.Length < w * h)
        {
            _slots = new int[w * h];
            _stamps = new int[w * h];
            _stamp = 1;
        }
        else if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
        if (_keys.Length < w * h)
        {
            _keys = new TilePoint[w * h];
            _values = new T[w * h];
        }
        else if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            Array.Clear(_values, 0, _count);
        }
        _count = 0;
        _w = w;
        _h = h;
    }

    /// <summary>Adds a point of the board unless it is present; false when it was.</summary>
    internal bool TryAdd(TilePoint point, T value)
    {
        int cell = point.x * _h + point.y;
        if (_stamps[cell] == _stamp) return false;
        _stamps[cell] = _stamp;
        _slots[cell] = _count;
        _keys[_count] = point;
        _values[_count] = value;
        _count++;
        return true;
    }

    /// <summary>Makes this map hold the entries of <paramref name="other"/>, in its order.</summary>
    internal void CopyFrom(PointMap<T> other)
    {
        Clear(other._w, other._h);
        for (int i = 0; i < other._count; i++) TryAdd(other._keys[i], other._values[i]);
    }

    private int Slot(TilePoint p)
    {
        if ((uint)p.x >= (uint)_w || (uint)p.y >= (uint)_h) return -1;
        int cell = p.x * _h + p.y;
        return _stamps[cell] == _stamp ? _slots[cell] : -1;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<TilePoint, T>> IEnumerable<KeyValuePair<TilePoint, T>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(PointMap<T> map) : IEnumerator<KeyValuePair<TilePoint, T>>
    {
        private int _at = -1;

        public readonly KeyValuePair<TilePoint, T> Current => new(map._keys[_at], map._values[_at]);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_at < map._count;

        public void Reset() => _at = -1;

        public readonly void Dispose() { }
    }

    /// <summary>The points of a map in insertion order.</summary>
    public readonly struct KeyList(PointMap<T> map) : IReadOnlyList<TilePoint>
    {
        public int Count => map._count;

        public TilePoint this[int index] =>
            (uint)index < (uint)map._count ? map._keys[index] : throw new ArgumentOutOfRangeException(nameof(index));

        public ListEnumerator<TilePoint> GetEnumerator() => new(map._keys, map._count);

        IEnumerator<TilePoint> IEnumerable<TilePoint>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>The values of a map in insertion order.</summary>
    public readonly struct ValueList(PointMap<T> map) : IReadOnlyList<T>
    {
        public int Count => map._count;

        public T this[int index] =>
            (uint)index < (uint)map._count ? map._values[index] : throw new ArgumentOutOfRangeException(nameof(index));

        public ListEnumerator<T> GetEnumerator() => new(map._values, map._count);

        IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    public struct ListEnumerator<TItem>(TItem[] items, int count) : IEnumerator<TItem>
    {
        private int _at = -1;

        public readonly TItem Current => items[_at];

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++_at < count;

        public void Reset() => _at = -1;

        public readonly void Dispose() { }
    }
}

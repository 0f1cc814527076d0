namespace Tessel.Core;

/// <summary>
/// Draws integers without replacement from weighted groups: a group by weight, then one of its items
/// uniformly; the drawn item leaves its group. Draws come from the engine's random generator.
/// </summary>
public sealed class RandomPicker
{
    public struct WeightedItem
    {
        public int Weight;
        public List<int> Items;

        public WeightedItem(int weight, List<int> items)
        {
            Weight = weight;
            Items = items;
        }
    }

    private const int PoolCapacity = 10_000;

    private readonly List<WeightedItem> _items = new(10);
    private readonly Stack<List<int>> _listPool = new(10);

    /// <summary>Adds a group with a copy of <paramref name="items"/> (none gives an empty group).</summary>
    public void AddItem(int weight, List<int>? items)
    {
        var list = TakeList();
        if (items is not null) list.AddRange(items);
        _items.Add(new WeightedItem(weight, list));
    }

    /// <summary>Draws one item; false and −1 when nothing can be drawn.</summary>
    public bool TryPickItem(ref int item)
    {
        int totalWeight = 0, totalCount = 0;
        for (int i = 0; i < _items.Count;)
        {
            var g = _items[i];
            if (g.Items.Count == 0)
            {
                ReturnList(g.Items);
                _items.RemoveAt(i);
                continue;
            }
            totalWeight += g.Weight;
            totalCount += g.Items.Count;
            i++;
        }
        if (totalCount == 0)
        {
            item = -1;
            return false;
        }

        int r = totalWeight > 0 ? Engine.Random.Range(0, totalWeight) : 0;
        int s = 0;
        foreach (var g in _items)
        {
            if (s <= r && r < s + g.Weight)
            {
                int index = Engine.Random.Range(0, g.Items.Count);
                if (index >= 0 && index < g.Items.Count)
                {
                    item = g.Items[index];
                    g.Items.RemoveAt(index);
                    return true;
                }
                Debug.LogFormat("선택하지 못함 totalCount : {0}, totalWeight : {1}, index : {2}, Weight : {3}",
                    totalCount, totalWeight, index, g.Weight);
            }
            s += g.Weight;
        }
        item = -1;
        return false;
    }

    /// <summary>Returns every group's list to the pool and forgets the groups.</summary>
    public void Reset()
    {
        foreach (var g in _items) ReturnList(g.Items);
        _items.Clear();
    }

    private List<int> TakeList()
    {
        if (_listPool.Count > 0)
        {
            var l = _listPool.Pop();
            l.Clear();
            return l;
        }
        return new List<int>(100);
    }

    private void ReturnList(List<int> list)
    {
        if (_listPool.Count < PoolCapacity) _listPool.Push(list);
    }
}

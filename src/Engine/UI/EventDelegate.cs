namespace Engine.UI;

/// <summary>
/// An ordered list of callbacks, as the toolkit's click and finished lists: add (optionally one-shot),
/// set (replace all), remove, clear, execute. A callback added while the list runs waits for the next run;
/// one removed while it runs is not called.
/// </summary>
public sealed class EventDelegateList
{
    private readonly List<(Action Action, bool OneShot)> _items = new();
    private readonly List<(Action Action, bool OneShot)> _run = new();
    private bool _running;

    public int Count => _items.Count;

    public bool IsEmpty => _items.Count == 0;

    public void Add(Action action, bool oneShot = false)
    {
        foreach (var i in _items) if (i.Action == action) return;
        _items.Add((action, oneShot));
        // the run's copy grows here, when the list is made, not the first time it runs
        if (_run.Capacity < _items.Count) _run.Capacity = _items.Capacity;
    }

    /// <summary>Replaces every callback by this one.</summary>
    public void Set(Action action)
    {
        _items.Clear();
        _items.Add((action, false));
        if (_run.Capacity < 1) _run.Capacity = 1;
    }

    public bool Remove(Action action)
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Action == action) { _items.RemoveAt(i); return true; }
        return false;
    }

    public void Clear() => _items.Clear();

    public bool Contains(Action action)
    {
        foreach (var i in _items) if (i.Action == action) return true;
        return false;
    }

    /// <summary>Runs every callback in order; one-shot callbacks are removed before they run.</summary>
    public void Execute()
    {
        if (_items.Count == 0) return;
        if (_running)
        {
            // a nested run (a callback that triggers its own list) works on a fresh copy
            foreach (var item in _items.ToArray()) RunOne(item);
            return;
        }
        _running = true;
        try
        {
            _run.Clear();
            _run.AddRange(_items);
            foreach (var item in _run) RunOne(item);
        }
        finally
        {
            _run.Clear();
            _running = false;
        }
    }

    private void RunOne((Action Action, bool OneShot) item)
    {
        // a callback an earlier one removed (or a one-shot a nested run used) does not run
        int idx = _items.IndexOf(item);
        if (idx < 0) return;
        if (item.OneShot) _items.RemoveAt(idx);
        item.Action();
    }

    public static EventDelegateList operator +(EventDelegateList list, Action a)
    {
        list.Add(a);
        return list;
    }

    public static EventDelegateList operator -(EventDelegateList list, Action a)
    {
        list.Remove(a);
        return list;
    }
}

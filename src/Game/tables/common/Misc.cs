using System.Xml.Serialization;

namespace Zell.Common;

/// <summary>A pair of floats for use as a table cell pair.</summary>
public sealed class FloatRangeData
{
    [XmlAttribute("Min")] public float min { get; set; }
    [XmlAttribute("Max")] public float max { get; set; }
}

public static class ZellServiceUtils
{
    /// <summary>
    /// Whether UTC now lies in [startTime, endTime], both ends inclusive. Now is the host's wall clock when a
    /// host runs (so a set clock moves offers and events with it), the system's otherwise (the server).
    /// </summary>
    public static bool IsInTime(DateTime startTime, DateTime endTime) =>
        IsInTime(startTime, endTime, Engine.GameHost.HasCurrent ? Engine.Time.UtcNow : DateTime.UtcNow);

    public static bool IsInTime(DateTime startTime, DateTime endTime, DateTime now) => startTime <= now && now <= endTime;
}

/// <summary>Reports named steps to callbacks: begin when a step is made, end on each disposal.</summary>
public sealed class SimpleProfiler
{
    public delegate void BeginStepCallback(string stepName, DateTime begin);
    public delegate void EndStepCallback(string stepName, DateTime begin, DateTime end);

    private static SimpleProfiler? _instance;
    private BeginStepCallback? _beginStepCallback;
    private EndStepCallback? _endStepCallback;

    public static SimpleProfiler Instance => _instance ??= new SimpleProfiler();

    public void RegisterBeginStepCallback(BeginStepCallback? beginStepCallback) => _beginStepCallback = beginStepCallback;

    public void RegisterEndStepCallback(EndStepCallback? endStepCallback) => _endStepCallback = endStepCallback;

    public StepObject Step(string name) => new(this, name);

    public sealed class StepObject : IDisposable
    {
        private readonly SimpleProfiler _profiler;
        private readonly string _name;
        private readonly DateTime _beginDateTime;

        internal StepObject(SimpleProfiler profiler, string name)
        {
            _profiler = profiler;
            _name = name;
            _beginDateTime = DateTime.UtcNow;
            _profiler._beginStepCallback?.Invoke(_name, _beginDateTime);
        }

        public void Dispose() => _profiler._endStepCallback?.Invoke(_name, _beginDateTime, DateTime.UtcNow);
    }
}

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

namespace Tarnwick.Json;

/// <summary>The kind of a <see cref="JsonData"/>.</summary>
public enum JsonType
{
    None = 0,
    Object = 1,
    Array = 2,
    String = 3,
    Int = 4,
    Long = 5,
    Double = 6,
    Boolean = 7,
}

/// <summary>
/// A dynamic JSON value. Parsed integers are always <see cref="JsonType.Long"/>, numbers with a point or
/// exponent <see cref="JsonType.Double"/>; objects keep their members in insertion order. A JSON null is
/// a member or element that holds no value (a null reference). A value of kind None becomes an object or
/// an array on first use as one.
/// </summary>
public sealed class JsonData : IEnumerable<KeyValuePair<string, JsonData?>>
{
    private JsonType _type;
    private bool _bool;
    private double _double;
    private int _int;
    private long _long;
    private string? _string;
    private List<JsonData?>? _array;
    private List<KeyValuePair<string, JsonData?>>? _pairs;
    private Dictionary<string, int>? _index;
    private string? _json;

    public JsonData() { }

    public JsonData(bool value) { _type = JsonType.Boolean; _bool = value; }
    public JsonData(double value) { _type = JsonType.Double; _double = value; }
    public JsonData(int value) { _type = JsonType.Int; _int = value; }
    public JsonData(long value) { _type = JsonType.Long; _long = value; }
    public JsonData(string? value) { _type = JsonType.String; _string = value ?? string.Empty; }

    public static implicit operator JsonData(bool value) => new(value);
    public static implicit operator JsonData(double value) => new(value);
    public static implicit operator JsonData(int value) => new(value);
    public static implicit operator JsonData(long value) => new(value);
    public static implicit operator JsonData(string value) => new(value);

    public static explicit operator int(JsonData data) => data._type switch
    {
        JsonType.Int => data._int,
        JsonType.Long => unchecked((int)data._long),
        _ => throw new InvalidCastException("Instance of JsonData doesn't hold an int"),
    };

    public static explicit operator long(JsonData data) => data._type switch
    {
        JsonType.Int => data._int,
        JsonType.Long => data._long,
        _ => throw new InvalidCastException("Instance of JsonData doesn't hold a long"),
    };

    public static explicit operator bool(JsonData data) =>
        data._type == JsonType.Boolean ? data._bool : throw new InvalidCastException("Instance of JsonData doesn't hold a boolean");

    public static explicit operator double(JsonData data) =>
        data._type == JsonType.Double ? data._double : throw new InvalidCastException("Instance of JsonData doesn't hold a double");

    public static explicit operator string(JsonData data) =>
        data._type == JsonType.String ? data._string! : throw new InvalidCastException("Instance of JsonData doesn't hold a string");

    public bool IsArray => _type == JsonType.Array;
    public bool IsObject => _type == JsonType.Object;
    public bool IsString => _type == JsonType.String;
    public bool IsInt => _type == JsonType.Int;
    public bool IsLong => _type == JsonType.Long;
    public bool IsDouble => _type == JsonType.Double;
    public bool IsBoolean => _type == JsonType.Boolean;

    public JsonType GetJsonType() => _type;

    /// <summary>Changes the kind, resetting the value to that kind's empty value.</summary>
    public void SetJsonType(JsonType type)
    {
        if (_type == type) return;
        _type = type;
        _array = null; _pairs = null; _index = null; _string = null;
        _bool = false; _double = 0; _int = 0; _long = 0;
        if (type == JsonType.Array) _array = new List<JsonData?>();
        else if (type == JsonType.Object) { _pairs = new(); _index = new(StringComparer.Ordinal); }
        else if (type == JsonType.String) _string = string.Empty;
        _json = null;
    }

    /// <summary>A None value becomes an empty array.</summary>
    public void DeclareArray() => EnsureArray();

    /// <summary>Number of members of an object or elements of an array; 0 for other kinds.</summary>
    public int Count => _type switch
    {
        JsonType.Array => _array!.Count,
        JsonType.Object => _pairs!.Count,
        _ => 0,
    };

    /// <summary>The member's value, or null when absent. Writing replaces in place or appends.</summary>
    public JsonData? this[string key]
    {
        get
        {
            EnsureObject();
            return _index!.TryGetValue(key, out var i) ? _pairs![i].Value : null;
        }
        set
        {
            EnsureObject();
            if (_index!.TryGetValue(key, out var i)) _pairs![i] = new(key, value);
            else
            {
                _index.Add(key, _pairs!.Count);
                _pairs.Add(new(key, value));
            }
            _json = null;
        }
    }

    public JsonData? this[int index]
    {
        get
        {
            EnsureArray();
            return _array![index];
        }
        set
        {
            EnsureArray();
            _array![index] = value;
            _json = null;
        }
    }

    /// <summary>Appends to an array (a None value becomes one).</summary>
    public int Add(JsonData? value)
    {
        EnsureArray();
        _array!.Add(value);
        _json = null;
        return _array.Count - 1;
    }

    /// <summary>True when an object has the member, even one holding JSON null (see JsonExtension.ContainsKey).</summary>
    public bool HasMember(string key) => _type == JsonType.Object && _index!.ContainsKey(key);

    /// <summary>Removes a member of an object; false when absent.</summary>
    public bool Remove(string key)
    {
        if (_type != JsonType.Object || !_index!.TryGetValue(key, out var i)) return false;
        _pairs!.RemoveAt(i);
        _index.Remove(key);
        for (int k = i; k < _pairs.Count; k++) _index[_pairs[k].Key] = k;
        _json = null;
        return true;
    }

    public void Clear()
    {
        if (_type == JsonType.Object) { _pairs!.Clear(); _index!.Clear(); }
        else if (_type == JsonType.Array) _array!.Clear();
        _json = null;
    }

    /// <summary>Member names of an object in insertion order.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            EnsureObject();
            foreach (var p in _pairs!) yield return p.Key;
        }
    }

    /// <summary>Elements of an array in order.</summary>
    public IReadOnlyList<JsonData?> Elements
    {
        get
        {
            EnsureArray();
            return _array!;
        }
    }

    /// <summary>Members of an object in insertion order.</summary>
    public IEnumerator<KeyValuePair<string, JsonData?>> GetEnumerator()
    {
        EnsureObject();
        return _pairs!.GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // typed content, used by the mapper and the extensions
    internal bool BoolValue => _bool;
    internal double DoubleValue => _double;
    internal int IntValue => _int;
    internal long LongValue => _long;
    internal string? StringValue => _string;

    /// <summary>The plain value of a primitive (string, long, double, bool, int); null for containers.</summary>
    internal object? PrimitiveValue => _type switch
    {
        JsonType.String => _string,
        JsonType.Long => _long,
        JsonType.Double => _double,
        JsonType.Boolean => _bool,
        JsonType.Int => _int,
        _ => null,
    };

    /// <summary>Compact JSON text; the empty text for a value of kind None.</summary>
    public string ToJson()
    {
        if (_type == JsonType.None) return string.Empty;
        // A container's text is not kept: a change inside a member would leave it stale.
        if (_json is not null) return _json;
        var w = new JsonWriter();
        WriteTo(w, 0);
        var text = w.ToString();
        if (_type is not (JsonType.Object or JsonType.Array)) _json = text;
        return text;
    }

    /// <summary>
    /// Writes the tree; nesting deeper than the reader accepts (<see cref="JsonReader.MaxDepth"/>), which also
    /// stops a tree that holds itself, fails with a <see cref="JsonException"/> instead of exhausting the stack.
    /// </summary>
    internal void WriteTo(JsonWriter w, int depth)
    {
        if (depth > JsonReader.MaxDepth)
            throw new JsonException(string.Format(CultureInfo.InvariantCulture, "Max allowed object depth ({0}) reached while writing JSON", JsonReader.MaxDepth));
        switch (_type)
        {
            case JsonType.None: w.WriteNull(); break;
            case JsonType.String: w.Write(_string); break;
            case JsonType.Int: w.Write(_int); break;
            case JsonType.Long: w.Write(_long); break;
            case JsonType.Double: w.Write(_double); break;
            case JsonType.Boolean: w.Write(_bool); break;
            case JsonType.Array:
                w.WriteArrayStart();
                foreach (var e in _array!)
                    if (e is null) w.WriteNull(); else e.WriteTo(w, depth + 1);
                w.WriteArrayEnd();
                break;
            case JsonType.Object:
                w.WriteObjectStart();
                foreach (var (k, v) in _pairs!)
                {
                    w.WritePropertyName(k);
                    if (v is null) w.WriteNull(); else v.WriteTo(w, depth + 1);
                }
                w.WriteObjectEnd();
                break;
        }
    }

    public override string ToString() => _type switch
    {
        JsonType.String => _string!,
        JsonType.Int => _int.ToString(CultureInfo.CurrentCulture),
        JsonType.Long => _long.ToString(CultureInfo.CurrentCulture),
        JsonType.Double => _double.ToString(CultureInfo.CurrentCulture),
        JsonType.Boolean => _bool.ToString(),
        JsonType.Object => "JsonData object",
        JsonType.Array => "JsonData array",
        _ => "Uninitialized JsonData",
    };

    private void EnsureObject()
    {
        if (_type == JsonType.Object) return;
        if (_type != JsonType.None) throw new InvalidOperationException("Instance of JsonData is not a dictionary");
        _type = JsonType.Object;
        _pairs = new();
        _index = new(StringComparer.Ordinal);
        _json = null;
    }

    private void EnsureArray()
    {
        if (_type == JsonType.Array) return;
        if (_type != JsonType.None) throw new InvalidOperationException("Instance of JsonData is not a list");
        _type = JsonType.Array;
        _array = new();
        _json = null;
    }
}

/// <summary>Typed reads of <see cref="JsonData"/> members with defaults, and the game's custom conversions.</summary>
public static class JsonExtension
{
    /// <summary>
    /// Registers the game's conversions: numbers into 32-bit floats, floats written as doubles, dates and
    /// time spans written as their tick counts. Registering again replaces the same entries.
    /// </summary>
    public static void Initialize()
    {
        JsonMapper.RegisterImporter<double, float>(static v => (float)v);
        JsonMapper.RegisterImporter<int, float>(static v => v);
        JsonMapper.RegisterImporter<long, float>(static v => v);
        JsonMapper.RegisterImporter<short, float>(static v => v);
        JsonMapper.RegisterImporter<sbyte, float>(static v => v);
        JsonMapper.RegisterExporter<float>(static (v, w) => w.Write((double)v));
        JsonMapper.RegisterExporter<DateTime>(static (v, w) => w.Write(v.Ticks));
        JsonMapper.RegisterExporter<TimeSpan>(static (v, w) => w.Write(v.Ticks));
    }

    /// <summary>True when the member exists and holds a value (not JSON null); false on any failure.</summary>
    public static bool ContainsKey(this JsonData? json, string key)
    {
        try
        {
            return json is not null && json.IsObject && json[key] is not null;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// The member read by its content: integers from the integer content (range-checked), flags, doubles,
    /// strings, dates and time spans as ticks; any other type maps the member's string content as JSON.
    /// The default when the member is absent or null.
    /// </summary>
    public static T? GetValue<T>(this JsonData? json, string key)
    {
        if (!json.ContainsKey(key)) return default;
        var m = json![key]!;
        var t = typeof(T);
        if (t == typeof(int)) return (T)(object)checked((int)IntegerContent(m));
        if (t == typeof(long)) return (T)(object)IntegerContent(m);
        if (t == typeof(bool)) return (T)(object)(m.IsBoolean && m.BoolValue);
        if (t == typeof(double)) return (T)(object)(m.IsDouble ? m.DoubleValue : 0d);
        if (t == typeof(float)) return (T)(object)(m.IsDouble ? (float)m.DoubleValue : 0f);
        if (t == typeof(string)) return (T?)(object?)(m.IsString ? m.StringValue : null);
        if (t == typeof(DateTime)) return (T)(object)new DateTime(IntegerContent(m));
        if (t == typeof(TimeSpan)) return (T)(object)new TimeSpan(IntegerContent(m));
        return m.IsString ? JsonMapper.ToObject<T>(m.StringValue!) : default;
    }

    // A value built in code holds an Int, a parsed one a Long: both are integer content.
    private static long IntegerContent(JsonData m) => m.IsLong ? m.LongValue : m.IsInt ? m.IntValue : 0L;

    /// <summary>
    /// The member's JSON text mapped onto <typeparamref name="T"/> when it is an object or array, else
    /// converted from its text (a string member keeps its quotes). The default when absent or null.
    /// </summary>
    public static T? ToObject<T>(this JsonData? json, string key)
    {
        if (!json.ContainsKey(key)) return default;
        var text = json![key]!.ToJson();
        if (text.StartsWith('{') || text.StartsWith('[')) return JsonMapper.ToObject<T>(text);
        var t = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(text, t, CultureInfo.InvariantCulture);
    }

    /// <summary>An array as a list of mapped elements; any other value as a one-element list.</summary>
    public static List<T>? ParseArray<T>(this JsonData json)
    {
        if (json.GetJsonType() == JsonType.None) json.DeclareArray();
        if (json.IsArray)
        {
            var list = new List<T>(json.Count);
            foreach (var e in json.Elements) list.Add(JsonMapper.ToObject<T>(e)!);
            return list;
        }
        var one = JsonMapper.ToObject<T>(json.ToJson());
        return one is null ? null : new List<T> { one };
    }

    public static List<T>? ParseArray<T>(this JsonData? json, string key) =>
        json.ContainsKey(key) ? json![key]!.ParseArray<T>() : null;
}

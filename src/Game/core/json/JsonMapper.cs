/*
 * Turns JSON text into typed objects and typed objects into JSON text. Reading has two stages: the
 * text is parsed into a JsonData tree, then ReadValue walks that tree guided by the target type
 * and recurses through ReadArray and ReadObject. Writing has one stage: WriteValue walks the live
 * object and sends its parts straight to a JsonWriter. Both directions share the per-type metadata
 * that Build collects by reflection, and both look in the custom conversion table before the
 * built-in one. Custom conversions belong to the whole process, so register them before the first
 * mapping that relies on them.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarnwick.Json;

/// <summary>
/// An exporter must write exactly one complete JSON value, because WriteValue may already have
/// written the property name or opened the array around it.
/// </summary>
public delegate void ExporterFunc<in T>(T obj, JsonWriter writer);

/// <summary>
/// The input type must be the exact type of the primitive a JsonData holds. Parsed integers arrive
/// as long; int arrives from values built in code.
/// </summary>
public delegate TValue ImporterFunc<in TJson, out TValue>(TJson input);

/// <summary>
/// Maps JSON text to records and back. Only members that carry <see cref="JsonAttrib"/> take part; they
/// are written under the attribute's name (or their own) and read from either. Enumerations travel as
/// numbers. Member lists, accessors and attributes are looked up once per type and kept for the process.
/// </summary>
public static class JsonMapper
{
    /// <summary>
    /// Limit for writing, with the root at depth 0: a value at depth 100 is still written and one
    /// at 101 throws. An object graph that contains itself therefore ends in a JsonException, not
    /// in a stack overflow.
    /// </summary>
    public const int max_nesting_depth = 100;

    // The custom conversions are the game's fixed set (JsonExtension.Initialize): code registers them, the
    // same entries every time, and they are the same for every host and for the server, which maps with no
    // host. So they stay one table for the process, safe across threads; nothing takes one back.
    private static readonly ConcurrentDictionary<Type, Action<object, JsonWriter>> s_customExporters = new();
    /// <summary>
    /// Looked up with the nullable wrapper already removed from the target, so an entry for float
    /// also serves a float? member.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Json, Type Value), Func<object, object>> s_customImporters = new();

    // immutable after the static constructor
    private static readonly Dictionary<Type, Action<object, JsonWriter>> s_baseExporters = new();
    private static readonly Dictionary<(Type Json, Type Value), Func<object, object>> s_baseImporters = new();

    // immutable caches: what reflection finds on a type never changes while the process runs
    private static readonly ConcurrentDictionary<Type, TypeMeta> s_typeMeta = new();
    /// <summary>
    /// A null is stored too, so a member without the attribute is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<System.Reflection.MemberInfo, JsonAttrib?> s_attribByMember = new();
    /// <summary>
    /// A null value records that the target has no matching operator, which saves scanning its
    /// methods again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type From, Type To), Func<object, object>?> s_implicit = new();

    /// <summary>Type letters of non-string dictionary keys.</summary>
    public static readonly IReadOnlyDictionary<Type, string> keyMap = new Dictionary<Type, string>
    {
        [typeof(int)] = "I",
        [typeof(long)] = "L",
        [typeof(float)] = "F",
        [typeof(double)] = "D",
        [typeof(short)] = "S",
        [typeof(byte)] = "B",
    };

    /// <summary>
    /// The inverse of keyMap. Change the two together: a letter known only to keyMap would be
    /// written, but ParseJsonKey would hand the key back as plain text.
    /// </summary>
    private static readonly Dictionary<string, Type> s_letterToType = new()
    {
        ["I"] = typeof(int),
        ["L"] = typeof(long),
        ["F"] = typeof(float),
        ["D"] = typeof(double),
        ["S"] = typeof(short),
        ["B"] = typeof(byte),
    };

    static JsonMapper()
    {
        var inv = CultureInfo.InvariantCulture;
        // The value arrives boxed and must be unboxed to its exact type before it is widened; a
        // direct (int)o on a boxed byte throws InvalidCastException.
        s_baseExporters[typeof(byte)] = static (o, w) => w.Write((int)(byte)o);
        s_baseExporters[typeof(sbyte)] = static (o, w) => w.Write((int)(sbyte)o);
        s_baseExporters[typeof(short)] = static (o, w) => w.Write((int)(short)o);
        s_baseExporters[typeof(ushort)] = static (o, w) => w.Write((int)(ushort)o);
        s_baseExporters[typeof(uint)] = static (o, w) => w.Write((ulong)(uint)o);
        s_baseExporters[typeof(ulong)] = static (o, w) => w.Write((ulong)o);
        s_baseExporters[typeof(decimal)] = static (o, w) => w.Write((decimal)o);
        s_baseExporters[typeof(char)] = static (o, w) => w.Write(((char)o).ToString());
        // The invariant general format drops fractions of a second. An exporter registered for
        // DateTime, such as the one writing ticks in JsonExtension.Initialize, takes precedence
        // over this entry.
        s_baseExporters[typeof(DateTime)] = (o, w) => w.Write(((DateTime)o).ToString(inv));
        // a float is a number; without this it would be written as an empty object
        s_baseExporters[typeof(float)] = static (o, w) => w.Write((double)(float)o);

        s_baseImporters[(typeof(double), typeof(decimal))] = static o => (decimal)(double)o;
        // The checked cast makes an out-of-range number fail: -1 for a uint raises
        // OverflowException, which Import turns into a JsonException instead of letting the value
        // wrap to 4294967295.
        s_baseImporters[(typeof(long), typeof(uint))] = static o => checked((uint)(long)o);
        s_baseImporters[(typeof(string), typeof(char))] = static o => char.Parse((string)o);
        s_baseImporters[(typeof(string), typeof(DateTime))] = o => DateTime.Parse((string)o, inv);
        s_baseImporters[(typeof(int), typeof(byte))] = static o => checked((byte)(int)o);
        s_baseImporters[(typeof(int), typeof(sbyte))] = static o => checked((sbyte)(int)o);
        s_baseImporters[(typeof(int), typeof(short))] = static o => checked((short)(int)o);
        s_baseImporters[(typeof(int), typeof(ushort))] = static o => checked((ushort)(int)o);
        s_baseImporters[(typeof(int), typeof(uint))] = static o => checked((uint)(int)o);
        s_baseImporters[(typeof(int), typeof(long))] = static o => (long)(int)o;
        s_baseImporters[(typeof(int), typeof(float))] = static o => (float)(int)o;
        s_baseImporters[(typeof(int), typeof(double))] = static o => (double)(int)o;
    }

    // ---- reading ----

    /// <summary>The <see cref="JsonData"/> tree of the text; a JSON null gives null.</summary>
    public static JsonData? ToObject(string json) => new JsonReader(json).ReadDocument();

    /// <summary>
    /// The cast cannot meet a null for a plain value type, since ReadValue has already thrown a
    /// JsonException in that case.
    /// </summary>
    public static T? ToObject<T>(string json) => (T?)ToObject(json, typeof(T));

    /// <summary>A new value of <paramref name="type"/> filled from the text. A failed mapping gives no partial object.</summary>
    public static object? ToObject(string json, Type type)
    {
        // The tree is finished before mapping begins, so malformed text fails before an object of
        // the target type is created.
        var tree = new JsonReader(json, overflowAsZero: true).ReadDocument();
        return ReadValue(tree, type);
    }

    /// <summary>Maps an already parsed value onto <paramref name="type"/>.</summary>
    public static object? ToObject(JsonData? json, Type type) => ReadValue(json, type);

    public static T? ToObject<T>(JsonData? json) => (T?)ReadValue(json, typeof(T));

    /// <summary>
    /// Central dispatch for reading, also called for elements and members. Null and containers are
    /// settled first; a primitive then runs through the numbered steps, where the first match wins,
    /// so their order is part of the behaviour.
    /// </summary>
    internal static object? ReadValue(JsonData? json, Type target)
    {
        // Hands over the node itself, not a copy: a JsonData member shares its content with the
        // tree it was read from.
        if (target == typeof(JsonData)) return json;
        var underlying = Nullable.GetUnderlyingType(target);

        // 1. null
        if (json is null)
        {
            // an optional (nullable) member takes a null; a plain value type cannot
            if (!target.IsValueType || underlying is not null) return null;
            throw new JsonException(string.Format("Can't assign null to an instance of type {0}", target));
        }
        // Mapping goes on with the plain type, for example int for int?. A boxed int unboxes to
        // int? as well, so the result needs no wrapping.
        var valueType = underlying ?? target;

        switch (json.GetJsonType())
        {
            case JsonType.Array: return ReadArray(json, valueType);
            case JsonType.Object: return ReadObject(json, valueType);
            // A None value counts as an object without members: an int target gives 0 and a record
            // gives a freshly constructed instance, while an array or list target throws.
            case JsonType.None: return ReadObject(json, valueType);
        }

        // The remaining kinds are the five primitives, so the value is a string, long, double,
        // bool or int, and jsonType is one of those types.
        object value = json.PrimitiveValue!;
        var jsonType = value.GetType();

        // 2. integer targets take any primitive by the general conversion
        if (valueType == typeof(int) || valueType == typeof(long) || valueType == typeof(short) || valueType == typeof(byte))
        {
            try
            {
                // Accepts more than numbers: "12" gives 12, true gives 1, and 2.5 gives 2 while
                // 3.5 gives 4, because halves round to the even neighbour. 300 for a byte
                // overflows and is reported as a JsonException. As this step returns or throws,
                // importers for these four targets are not consulted.
                return Convert.ChangeType(value, valueType, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
            {
                throw CantAssign(value, jsonType, target, e);
            }
        }

        // 3. the parsed value as it is
        if (valueType.IsAssignableFrom(jsonType)) return value;

        // 4. importers
        if (s_customImporters.TryGetValue((jsonType, valueType), out var custom)) return Import(custom, value, jsonType, target);
        if (s_baseImporters.TryGetValue((jsonType, valueType), out var baseImp)) return Import(baseImp, value, jsonType, target);

        // 5. enumerations from their number
        if (valueType.IsEnum)
        {
            // The number is not compared with the declared members, so 99 yields an enum value
            // without a name. A member name given as text is refused.
            if (value is long or int) return Enum.ToObject(valueType, value);
            throw CantAssign(value, jsonType, target, null);
        }

        // 6. dates from ticks
        if (valueType == typeof(DateTime))
        {
            // Reads back the ticks that the exporter from JsonExtension.Initialize writes. Dates
            // given as text have already been handled by the importer for strings in step 4.
            if (value is long ticks) return NewDate(ticks, value, jsonType, target);
            if (value is int iticks) return NewDate(iticks, value, jsonType, target);
            throw CantAssign(value, jsonType, target, null);
        }

        // 7. an implicit conversion of the target
        var op = s_implicit.GetOrAdd((jsonType, valueType), static k => BuildImplicit(k.From, k.To));
        // Covers pairs without an importer whose target declares its own conversion: a long for a
        // decimal member ends here, through decimal's implicit operator from long.
        if (op is not null) return op(value);

        throw CantAssign(value, jsonType, target, null);
    }

    /// <summary>
    /// Checks the range first, so that bad ticks surface as a JsonException like other failed
    /// assignments and not as the constructor's ArgumentOutOfRangeException.
    /// </summary>
    private static object NewDate(long ticks, object value, Type jsonType, Type target)
    {
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw CantAssign(value, jsonType, target, null);
        return new DateTime(ticks);
    }

    /// <summary>
    /// Translates the three usual conversion failures into a JsonException with the cause attached;
    /// other exceptions from an importer pass through unchanged.
    /// </summary>
    private static object Import(Func<object, object> f, object value, Type jsonType, Type target)
    {
        try
        {
            return f(value);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            throw CantAssign(value, jsonType, target, e);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so call sites can write throw and the compiler
    /// sees that the path ends there.
    /// </summary>
    private static JsonException CantAssign(object value, Type jsonType, Type target, Exception? inner)
    {
        var msg = string.Format("Can't assign value '{0}' (type {1}) to type {2}", value, jsonType, target);
        return inner is null ? new JsonException(msg) : new JsonException(msg, inner);
    }

    private static object ReadArray(JsonData json, Type target)
    {
        var meta = MetaOf(target);
        // An object target has no element type to map to, so it receives the JsonData node itself.
        if (target == typeof(object)) return json;
        if (meta.Kind is not (TypeKind.Array or TypeKind.List))
            throw new JsonException(string.Format("Type {0} can't act as an array", target));
        var elements = json.Elements;
        if (meta.Kind == TypeKind.Array)
        {
            // The length is known from the tree, so the array is created at its final size and
            // filled by index. A null element is refused when the element type is a plain value
            // type.
            var arr = Array.CreateInstance(meta.ElementType!, elements.Count);
            for (int i = 0; i < elements.Count; i++) arr.SetValue(ReadValue(elements[i], meta.ElementType!), i);
            return arr;
        }
        var list = (IList)meta.Create!();
        for (int i = 0; i < elements.Count; i++) list.Add(ReadValue(elements[i], meta.ElementType!));
        return list;
    }

    private static object ReadObject(JsonData json, Type target)
    {
        if (target == typeof(object)) return json;
        var meta = MetaOf(target);
        if (meta.Kind is TypeKind.Array or TypeKind.List)
            throw new JsonException(string.Format("Type {0} can't act as an object", target));
        if (meta.Create is null)
            throw new JsonException(string.Format("Type {0} can't be created: it has no parameterless constructor", target));
        object instance = meta.Create();
        if (json.GetJsonType() == JsonType.None) return instance;
        // Members are applied in document order. Attributed members are tried before dictionary
        // entries, so a dictionary class with attributed properties fills those first and stores
        // the other keys as entries.
        foreach (var (key, value) in json)
        {
            if (meta.ByKey.TryGetValue(key, out var m))
            {
                // The value is mapped even when the member has no setter, so a value of the wrong
                // type fails there too.
                var v = ReadValue(value, m.Type);
                // The result must be assigned back: for a struct the setter returns a new box, and
                // the old one lacks the change.
                if (m.Set is not null) instance = m.Set(instance, v);
                continue;
            }
            if (meta.Kind == TypeKind.Dictionary)
            {
                var k = ParseJsonKey(meta.KeyType!, key);
                try
                {
                    ((IDictionary)instance)[k] = ReadValue(value, meta.ElementType!);
                }
                catch (ArgumentException e)
                {
                    // Reached when the key or value has the wrong type for the dictionary. The key
                    // "5L" parses to a long, which a dictionary keyed by int rejects.
                    throw new JsonException(string.Format("Can't assign key '{0}' to a dictionary of {1}", key, target), e);
                }
            }
            // any other key is skipped with its whole value
        }
        return instance;
    }

    // ---- writing ----

    /// <summary>Compact JSON text of a record, list, dictionary, <see cref="JsonData"/> or primitive.</summary>
    public static string ToJson(object? obj)
    {
        var w = new JsonWriter();
        WriteValue(obj, w, 0);
        return w.ToString();
    }

    /// <summary>
    /// Counts depth from 0 whatever the writer already holds, so an exporter that calls this for a
    /// nested value starts a new count.
    /// </summary>
    public static void ToJson(object? obj, JsonWriter writer) => WriteValue(obj, writer, 0);

    /// <summary>
    /// The order of cases matters: strings, common primitives and collections are settled before
    /// the converter tables, and what matches nothing is written as a record.
    /// </summary>
    private static void WriteValue(object? obj, JsonWriter w, int depth)
    {
        if (depth > max_nesting_depth)
            throw new JsonException(string.Format("Max allowed object depth reached while trying to export from type {0}", obj?.GetType()));
        switch (obj)
        {
            case null: w.WriteNull(); return;
            // Needs its own case because JsonData has no attributed members and would come out as
            // an empty object on the record path. The current depth is passed on, so the tree's
            // own limit includes the levels around it.
            case JsonData jd:
                if (jd.GetJsonType() == JsonType.None) w.WriteNull(); else jd.WriteTo(w, depth);
                return;
            case string s: w.Write(s); return;
            case double d: w.Write(d); return;
            case int i: w.Write(i); return;
            case bool b: w.Write(b); return;
            case long l: w.Write(l); return;
            case IList list:
                w.WriteArrayStart();
                foreach (var e in list) WriteValue(e, w, depth + 1);
                w.WriteArrayEnd();
                return;
            case IDictionary dict:
                w.WriteObjectStart();
                // Enumerating through IDictionary yields DictionaryEntry items, which gives boxed
                // keys and values whatever the generic arguments are.
                foreach (DictionaryEntry e in dict)
                {
                    w.WritePropertyName(MakeJsonKey(e.Key));
                    WriteValue(e.Value, w, depth + 1);
                }
                w.WriteObjectEnd();
                return;
        }

        var type = obj.GetType();
        // Matches the exact runtime type, so an exporter for a base class does not apply to
        // derived ones. Types handled by the switch above, such as int or lists, never get this
        // far.
        if (s_customExporters.TryGetValue(type, out var custom)) { custom(obj, w); return; }
        if (s_baseExporters.TryGetValue(type, out var baseExp)) { baseExp(obj, w); return; }

        if (type.IsEnum)
        {
            // Enums of up to 32 signed bits fit Convert.ToInt32. The wider ones are converted at
            // 64 bits, since a uint member above 2147483647 would overflow there.
            var u = Enum.GetUnderlyingType(type);
            if (u == typeof(long)) w.Write(unchecked((ulong)Convert.ToInt64(obj, CultureInfo.InvariantCulture)));
            else if (u == typeof(ulong) || u == typeof(uint)) w.Write(Convert.ToUInt64(obj, CultureInfo.InvariantCulture));
            else w.Write(Convert.ToInt32(obj, CultureInfo.InvariantCulture));
            return;
        }

        // Uses the runtime type, not the declared one, so a derived object in a base-typed member
        // writes its own attributed members too. A type without any gives an empty object.
        var meta = MetaOf(type);
        w.WriteObjectStart();
        foreach (var m in meta.Members)
        {
            if (m.Get is null) continue;
            var v = m.Get(obj);
            // Without NullValueIgnore the member is written with a JSON null; with it, the name is
            // left out as well.
            if (v is null && m.NullValueIgnore) continue;
            w.WritePropertyName(m.Key);
            WriteValue(v, w, depth + 1);
        }
        w.WriteObjectEnd();
    }

    // ---- custom conversions ----

    public static void RegisterExporter<T>(ExporterFunc<T> exporter) =>
        s_customExporters[typeof(T)] = (o, w) => exporter((T)o, w);

    /// <summary>
    /// The table key carries TJson, so the unboxing cast meets exactly the type it expects.
    /// </summary>
    public static void RegisterImporter<TJson, TValue>(ImporterFunc<TJson, TValue> importer) =>
        s_customImporters[(typeof(TJson), typeof(TValue))] = o => importer((TJson)o)!;

    // ---- dictionary keys ----

    /// <summary>A string key as it is; an enumeration as its 32-bit value + "I"; a number + its type letter.</summary>
    public static string MakeJsonKey(object key)
    {
        // JSON names are text, so the suffix keeps the key's type: int 5 becomes "5I", long 5
        // becomes "5L" and an enum member with value 2 becomes "2I".
        switch (key)
        {
            case string s: return s;
            // Enum keys must fit in 32 bits, as Convert.ToInt32 throws on a larger value.
            case Enum e: return Convert.ToInt32(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) + "I";
        }
        if (keyMap.TryGetValue(key.GetType(), out var letter))
            return Convert.ToString(key, CultureInfo.InvariantCulture) + letter;
        throw new JsonException(string.Format("Type {0} can't be a dictionary key", key.GetType()));
    }

    /// <summary>The key value of a dictionary key text; the letter decides the type. An unknown letter gives the text back.</summary>
    public static object ParseJsonKey(Type keyType, string text)
    {
        // String keys carry no suffix and must not be cut, so "5I" stays "5I". Empty text has no
        // last character to take.
        if (keyType == typeof(string) || text.Length == 0) return text;
        var letter = text[^1..];
        var valueText = text[..^1];
        try
        {
            // The last character is removed without being checked, so enum keys need their suffix:
            // "2I" gives the member with value 2.
            if (keyType.IsEnum) return Enum.ToObject(keyType, int.Parse(valueText, CultureInfo.InvariantCulture));
            // The letter wins over keyType here. A key of another type is returned as it is, and
            // the dictionary's setter in ReadObject refuses it.
            if (s_letterToType.TryGetValue(letter, out var t)) return Convert.ChangeType(valueText, t, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new JsonException(string.Format("Can't read the dictionary key '{0}'", text), e);
        }
        return text;
    }

    // ---- metadata ----

    /// <summary>The member's <see cref="JsonAttrib"/> (inherited ones included), or null; cached for good.</summary>
    public static JsonAttrib? GetJsonAttribByMemberInfo(System.Reflection.MemberInfo member) =>
        s_attribByMember.GetOrAdd(member, static m => m.GetCustomAttribute<JsonAttrib>(inherit: true));

    /// <summary>
    /// Record comes first and is thus the default Kind; it stands for whatever is not an array,
    /// list or dictionary, plain primitives included.
    /// </summary>
    internal enum TypeKind { Record, Array, List, Dictionary }

    internal sealed class MemberMeta
    {
        public required string Key;
        public required Type Type;
        public bool NullValueIgnore;
        /// <summary>
        /// Null when the property has no public getter; such a member can be read from JSON but is
        /// not written.
        /// </summary>
        public Func<object, object?>? Get;
        /// <summary>
        /// Null for a readonly field or a property without a public setter. Callers must continue
        /// with the returned object.
        /// </summary>
        public Func<object, object?, object>? Set;
    }

    /// <summary>
    /// One instance per type is shared by all threads through s_typeMeta, so nothing may change it
    /// once Build has returned.
    /// </summary>
    internal sealed class TypeMeta
    {
        public TypeKind Kind;
        /// <summary>
        /// The element type of an array or list, or the value type of a dictionary.
        /// </summary>
        public Type? ElementType;
        public Type? KeyType;
        public Func<object>? Create;
        public MemberMeta[] Members = [];
        /// <summary>
        /// Used for reading and may hold a member under two names, whereas Members lists it once
        /// for writing.
        /// </summary>
        public Dictionary<string, MemberMeta> ByKey = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// GetOrAdd may run Build twice when threads race and keeps one result, so Build must stay free
    /// of effects beyond filling caches.
    /// </summary>
    private static TypeMeta MetaOf(Type t) => s_typeMeta.GetOrAdd(t, Build);

    private static TypeMeta Build(Type t)
    {
        var meta = new TypeMeta();
        if (t.IsArray)
        {
            meta.Kind = TypeKind.Array;
            meta.ElementType = t.GetElementType();
            // Create stays null for arrays, because ReadArray needs the length to make one.
            return meta;
        }
        meta.Create = BuildCreate(t);
        var dictIface = GenericInterface(t, typeof(IDictionary<,>));
        // Both interfaces are required: the non-generic one is used to store entries, the generic
        // one tells the key and value types.
        if (typeof(IDictionary).IsAssignableFrom(t) && dictIface is not null)
        {
            meta.Kind = TypeKind.Dictionary;
            var args = dictIface.GetGenericArguments();
            meta.KeyType = args[0];
            meta.ElementType = args[1];
        }
        else if (typeof(IList).IsAssignableFrom(t))
        {
            meta.Kind = TypeKind.List;
            // A list without a generic interface takes its elements as object: primitives stay as
            // parsed and containers remain JsonData.
            meta.ElementType = GenericInterface(t, typeof(IList<>))?.GetGenericArguments()[0] ?? typeof(object);
        }

        var members = new List<MemberMeta>();
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer needs an argument, so it cannot be read or written as a member.
            if (p.GetIndexParameters().Length > 0) continue;
            var a = GetJsonAttribByMemberInfo(p);
            if (a is null) continue;
            var m = new MemberMeta
            {
                Key = string.IsNullOrEmpty(a.Name) ? p.Name : a.Name,
                Type = p.PropertyType,
                NullValueIgnore = a.NullValueIgnore,
                Get = p.GetMethod is { IsPublic: true } ? BuildGetter(t, p) : null,
                Set = p.SetMethod is { IsPublic: true } ? BuildSetter(t, p) : null,
            };
            members.Add(m);
            AddKeys(meta, m, p.Name);
        }
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var a = GetJsonAttribByMemberInfo(f);
            if (a is null) continue;
            var m = new MemberMeta
            {
                Key = string.IsNullOrEmpty(a.Name) ? f.Name : a.Name,
                Type = f.FieldType,
                NullValueIgnore = a.NullValueIgnore,
                Get = BuildGetter(t, f),
                Set = f.IsInitOnly ? null : BuildSetter(t, f),
            };
            members.Add(m);
            AddKeys(meta, m, f.Name);
        }
        meta.Members = members.ToArray();
        return meta;
    }

    private static void AddKeys(TypeMeta meta, MemberMeta m, string memberName)
    {
        // The first entry for a name wins. A property Gold with attribute name "g" is found under
        // "g" and "Gold", unless an earlier member already took one of them; properties are added
        // before fields.
        meta.ByKey.TryAdd(m.Key, m);
        meta.ByKey.TryAdd(memberName, m);
    }

    private static Type? GenericInterface(Type t, Type generic)
    {
        // GetInterfaces does not include the type itself, so a type that is the wanted interface
        // is checked here.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == generic) return t;
        foreach (var i in t.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == generic) return i;
        return null;
    }

    private static Func<object>? BuildCreate(Type t)
    {
        if (t.IsAbstract || t.IsInterface) return null;
        // A struct usually declares no parameterless constructor, so the lookup below would find
        // none; Activator gives its default value.
        if (t.IsValueType) return () => Activator.CreateInstance(t)!;
        if (t.GetConstructor(Type.EmptyTypes) is not { } ctor) return null;
        var create = ConstructorInvoker.Create(ctor);
        return () => create.Invoke();
    }

    private static Func<object, object?> BuildGetter(Type owner, System.Reflection.MemberInfo member)
    {
        if (member is FieldInfo f) return o => f.GetValue(o);
        var get = MethodInvoker.Create(((PropertyInfo)member).GetMethod!);
        return o => get.Invoke(o);
    }

    // Returns the instance: for a struct a new box holding the changed copy.
    private static Func<object, object?, object> BuildSetter(Type owner, System.Reflection.MemberInfo member)
    {
        // For a class the same reference is returned, so ReadObject can assign the result in both
        // cases.
        bool copy = owner.IsValueType;
        if (member is FieldInfo f)
            return (o, v) =>
            {
                if (copy) o = RuntimeHelpers.GetObjectValue(o);
                f.SetValue(o, v);
                return o;
            };
        var set = MethodInvoker.Create(((PropertyInfo)member).SetMethod!);
        return (o, v) =>
        {
            if (copy) o = RuntimeHelpers.GetObjectValue(o);
            set.Invoke(o, v);
            return o;
        };
    }

    private static Func<object, object>? BuildImplicit(Type from, Type to)
    {
        foreach (var m in to.GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            // Operators converting away from the type share this name, so the return type tells
            // the direction.
            if (m.Name != "op_Implicit" || m.ReturnType != to) continue;
            var ps = m.GetParameters();
            if (ps.Length != 1 || ps[0].ParameterType != from) continue;
            var convert = MethodInvoker.Create(m);
            return o => convert.Invoke(null, o)!;
        }
        return null;
    }
}

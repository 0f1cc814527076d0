using System.Collections.Concurrent;
using System.Reflection;
using System.Xml;

namespace Zell.Xml;

/// <summary>A table document that does not read as its container: wrong root, a cell of the wrong type.</summary>
public sealed class TableXmlException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The XML mapping of one container type, made once from its declarations: the root name ([XmlRoot], also
/// inherited), the sheets ([XmlArray] with [XmlArrayItem] on list members) and per row type the cells
/// ([XmlAttribute] members; a member without it is not mapped). Each cell's member and parser are looked up
/// once; a cell is then one parse and one call: of its setter itself for a whole number or a text (most
/// cells), else of the member's invoker (no argument arrays, no exceptions wrapped). No code is compiled for
/// the cells, so reading tables loads no expression compiler.
/// </summary>
internal sealed class ContainerSchema
{
    // an immutable cache: a type's mapping is made once from its declarations and never changes
    private static readonly ConcurrentDictionary<Type, ContainerSchema> s_cache = new();

    private readonly Func<object> _create;
    private readonly Dictionary<string, SheetSchema> _sheets = new(StringComparer.Ordinal);

    public Type Type { get; }
    public string RootName { get; }

    public static ContainerSchema For(Type containerType) => s_cache.GetOrAdd(containerType, static t => new ContainerSchema(t));

    private ContainerSchema(Type type)
    {
        if (type.IsAbstract) throw new ArgumentException($"{type.Name} is abstract", nameof(type));
        Type = type;
        RootName = FindRoot(type) ?? type.Name;
        _create = Factory(type);
        foreach (var m in Members(type))
        {
            var array = m.GetCustomAttribute<XmlArrayAttribute>();
            if (array is null) continue;
            var listType = MemberType(m);
            if (!listType.IsGenericType || listType.GetGenericTypeDefinition() != typeof(List<>))
                throw new NotSupportedException($"{type.Name}.{m.Name}: a sheet must be a List<row>");
            var rowType = listType.GetGenericArguments()[0];
            var item = m.GetCustomAttribute<XmlArrayItemAttribute>();
            var sheetName = string.IsNullOrEmpty(array.ElementName) ? m.Name : array.ElementName;
            var itemName = string.IsNullOrEmpty(item?.ElementName) ? rowType.Name : item!.ElementName;
            _sheets[sheetName] = new SheetSchema(itemName, RowSchema.For(rowType), Getter(m), Setter(m), Factory(listType));
        }
    }

    private static string? FindRoot(Type t)
    {
        for (var c = t; c is not null; c = c.BaseType)
        {
            var root = c.GetCustomAttribute<XmlRootAttribute>(inherit: false);
            if (root is not null && !string.IsNullOrEmpty(root.ElementName)) return root.ElementName;
        }
        return null;
    }

    /// <summary>Reads a whole document positioned before its root element.</summary>
    public object Read(XmlReader reader)
    {
        reader.MoveToContent();
        if (reader.NodeType != XmlNodeType.Element || reader.LocalName != RootName)
            throw new TableXmlException($"{Type.Name}: root element is <{reader.LocalName}>, expected <{RootName}>");
        var container = _create();
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return container;
        }
        // the reader hands out its own copies of names; give it ours first, so a cell is found by reference
        var names = reader.NameTable;
        foreach (var sheet in _sheets.Values) sheet.Row.Atomize(names);
        reader.Read();
        while (reader.MoveToContent() != XmlNodeType.EndElement && !reader.EOF)
        {
            if (reader.NodeType != XmlNodeType.Element) { reader.Read(); continue; }
            if (_sheets.TryGetValue(reader.LocalName, out var sheet)) ReadSheet(reader, container, sheet);
            else reader.Skip();
        }
        return container;
    }

    private static void ReadSheet(XmlReader reader, object container, SheetSchema sheet)
    {
        var list = sheet.Get(container);
        if (list is null)
        {
            list = (IList)sheet.NewList();
            sheet.Set(container, list);
        }
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return;
        }
        reader.Read();
        // which cell the k-th attribute of the last row was: rows of a sheet usually list their cells alike
        var guesses = new int[sheet.Row.CellCount + 1];
        while (reader.MoveToContent() != XmlNodeType.EndElement && !reader.EOF)
        {
            if (reader.NodeType != XmlNodeType.Element) { reader.Read(); continue; }
            if (reader.LocalName == sheet.ItemName) list.Add(sheet.Row.Read(reader, guesses));
            else reader.Skip();
        }
        reader.Read();
    }

    internal static IEnumerable<System.Reflection.MemberInfo> Members(Type t)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var f in t.GetFields(flags)) yield return f;
        foreach (var p in t.GetProperties(flags)) if (p.GetIndexParameters().Length == 0) yield return p;
    }

    internal static Type MemberType(System.Reflection.MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    internal static Func<object> Factory(Type t)
    {
        var ctor = t.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes)
                   ?? throw new NotSupportedException($"{t.Name} needs a constructor without parameters");
        var create = ConstructorInvoker.Create(ctor);
        return () => create.Invoke();
    }

    private static Func<object, IList?> Getter(System.Reflection.MemberInfo m)
    {
        if (m is FieldInfo f) return o => (IList?)f.GetValue(o);
        var get = MethodInvoker.Create(((PropertyInfo)m).GetMethod ?? throw new NotSupportedException($"{m.Name}: a sheet needs a getter"));
        return o => (IList?)get.Invoke(o);
    }

    private static Action<object, IList> Setter(System.Reflection.MemberInfo m)
    {
        if (m is FieldInfo f) return (o, v) => f.SetValue(o, v);
        var set = MethodInvoker.Create(((PropertyInfo)m).SetMethod ?? throw new NotSupportedException($"{m.Name}: a sheet needs a setter"));
        return (o, v) => set.Invoke(o, v);
    }

    private sealed record SheetSchema(string ItemName, RowSchema Row, Func<object, IList?> Get, Action<object, IList> Set, Func<object> NewList);
}

/// <summary>The cells of one row type: attribute name to a setter that parses the text into its member.</summary>
internal sealed class RowSchema
{
    // an immutable cache: a row type's cells are made once from its declarations and never change
    private static readonly ConcurrentDictionary<Type, RowSchema> s_cache = new();

    private readonly Func<object> _create;
    private readonly Dictionary<string, int> _cells = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private readonly List<Action<object, string>> _setters = new();

    public Type Type { get; }

    public int CellCount => _names.Count;

    public static RowSchema For(Type rowType) => s_cache.GetOrAdd(rowType, static t => new RowSchema(t));

    private RowSchema(Type type)
    {
        Type = type;
        _create = ContainerSchema.Factory(type);
        foreach (var m in ContainerSchema.Members(type))
        {
            if (m.GetCustomAttribute<XmlIgnoreAttribute>() is not null) continue;
            var attr = m.GetCustomAttribute<XmlAttributeAttribute>();
            if (attr is null) continue;
            var name = string.IsNullOrEmpty(attr.AttributeName) ? m.Name : attr.AttributeName;
            var setter = CellSetter(type, m);
            if (_cells.TryGetValue(name, out var same))
            {
                _setters[same] = setter; // two members for one cell: the later one reads it
                continue;
            }
            _cells[name] = _names.Count;
            _names.Add(name);
            _setters.Add(setter);
        }
    }

    /// <summary>Puts the cell names into a reader's name table, so that the reader hands out these very strings.</summary>
    public void Atomize(XmlNameTable table)
    {
        foreach (var name in _names) table.Add(name);
    }

    /// <summary>The cell of an attribute name: by reference at the guessed place, then by reference, then by text; −1 when none.</summary>
    private int CellOf(string name, ref int guess)
    {
        if ((uint)guess < (uint)_names.Count && ReferenceEquals(_names[guess], name)) return guess;
        for (int i = 0; i < _names.Count; i++)
            if (ReferenceEquals(_names[i], name)) return guess = i;
        return _cells.TryGetValue(name, out var cell) ? guess = cell : -1;
    }

    /// <summary>Reads one row element (its attributes) and moves past it; <paramref name="guesses"/> carries the cell order from row to row.</summary>
    public object Read(XmlReader reader, int[] guesses)
    {
        var row = _create();
        if (reader.MoveToFirstAttribute())
        {
            int k = 0;
            do
            {
                int cell = k < guesses.Length ? CellOf(reader.LocalName, ref guesses[k]) : CellOf(reader.LocalName, ref guesses[^1]);
                k++;
                if (cell < 0) continue;
                var text = reader.Value;
                try
                {
                    _setters[cell](row, text);
                }
                catch (ListCellParseException)
                {
                    throw;
                }
                catch (Exception e)
                {
                    var li = reader as IXmlLineInfo;
                    throw new TableXmlException(string.Format(CultureInfo.InvariantCulture,
                        "[{0}] cell {1}=\"{2}\" does not read (line {3}, position {4}): {5}",
                        Type.Name, reader.LocalName, text, li?.LineNumber ?? 0, li?.LinePosition ?? 0, e.Message), e);
                }
            } while (reader.MoveToNextAttribute());
            reader.MoveToElement();
        }
        reader.Skip();
        return row;
    }

    private static Action<object, string> CellSetter(Type rowType, System.Reflection.MemberInfo m)
    {
        if (m is PropertyInfo { SetMethod: null })
            throw new NotSupportedException($"{rowType.Name}.{m.Name}: a cell needs a setter");
        var memberType = ContainerSchema.MemberType(m);
        if (m is PropertyInfo p && !rowType.IsValueType)
        {
            // most cells are whole numbers and texts: those go straight to their setter, nothing boxed
            if (memberType == typeof(int)) return Typed<int>(rowType, p.SetMethod!, ToInt32);
            if (memberType == typeof(string)) return Typed<string>(rowType, p.SetMethod!, static s => s);
        }
        var parse = Parser(memberType);
        if (m is FieldInfo f) return (o, s) => f.SetValue(o, parse(s));
        var set = MethodInvoker.Create(((PropertyInfo)m).SetMethod!);
        return (o, s) => set.Invoke(o, parse(s));
    }

    private static readonly MethodInfo s_bound = typeof(RowSchema).GetMethod(nameof(Bound), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<object, string> Typed<T>(Type rowType, MethodInfo setter, Func<string, T> parse) =>
        (Action<object, string>)s_bound.MakeGenericMethod(rowType, typeof(T)).Invoke(null, [setter, parse])!;

    private static Action<object, string> Bound<TRow, T>(MethodInfo setter, Func<string, T> parse) where TRow : class
    {
        var set = setter.CreateDelegate<Action<TRow, T>>();
        return (o, s) => set((TRow)o, parse(s));
    }

    /// <summary>
    /// An integer cell as <see cref="XmlConvert.ToInt32(string)"/> reads it. Most cells are a few plain digits:
    /// those are read here directly; anything else (blanks, a plus sign, ten digits) goes the long way.
    /// </summary>
    private static int ToInt32(string text)
    {
        int i = 0, n = text.Length;
        bool negative = n > 1 && text[0] == '-';
        if (negative) i = 1;
        if (n == 0 || n - i > 9) return XmlConvert.ToInt32(text);
        int value = 0;
        for (; i < n; i++)
        {
            int d = text[i] - '0';
            if ((uint)d > 9) return XmlConvert.ToInt32(text);
            value = value * 10 + d;
        }
        return negative ? -value : value;
    }

    /// <summary>The reader of a cell's text for a member of type <paramref name="t"/>, as XML writes it.</summary>
    private static Func<string, object?> Parser(Type t)
    {
        if (t == typeof(string)) return static s => s;
        if (t == typeof(int)) return static s => ToInt32(s);
        if (t.IsEnum)
            return typeof(EnumCell<>).MakeGenericType(t).GetMethod(nameof(EnumCell<UsingFlags>.ParseBoxed))!.CreateDelegate<Func<string, object?>>();
        return Type.GetTypeCode(t) switch
        {
            TypeCode.Boolean => static s => XmlConvert.ToBoolean(s),
            TypeCode.Byte => static s => XmlConvert.ToByte(s),
            TypeCode.SByte => static s => XmlConvert.ToSByte(s),
            TypeCode.Int16 => static s => XmlConvert.ToInt16(s),
            TypeCode.UInt16 => static s => XmlConvert.ToUInt16(s),
            TypeCode.Int32 => static s => XmlConvert.ToInt32(s),
            TypeCode.UInt32 => static s => XmlConvert.ToUInt32(s),
            TypeCode.Int64 => static s => XmlConvert.ToInt64(s),
            TypeCode.UInt64 => static s => XmlConvert.ToUInt64(s),
            TypeCode.Single => static s => XmlConvert.ToSingle(s),
            TypeCode.Double => static s => XmlConvert.ToDouble(s),
            TypeCode.Decimal => static s => XmlConvert.ToDecimal(s),
            TypeCode.Char => static s => XmlConvert.ToChar(s),
            TypeCode.DateTime => static s => XmlConvert.ToDateTime(s, XmlDateTimeSerializationMode.RoundtripKind),
            _ => throw new NotSupportedException($"cell type {t.Name} is not supported"),
        };
    }
}

/// <summary>Enumeration cells by exact member name (flag sets as names separated by blanks).</summary>
public static class EnumCell<T> where T : struct, Enum
{
    // an immutable cache: the members by name, read once
    private static readonly Dictionary<string, T> s_names = Names();
    private static readonly bool s_flags = typeof(T).IsDefined(typeof(FlagsAttribute), false);

    private static Dictionary<string, T> Names()
    {
        var d = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var v in Enum.GetValues<T>()) d.TryAdd(v.ToString(), v);
        foreach (var n in Enum.GetNames<T>()) d[n] = Enum.Parse<T>(n);
        return d;
    }

    public static bool TryParse(string? text, out T value)
    {
        value = default;
        if (text is null) return false;
        if (s_names.TryGetValue(text, out value)) return true;
        if (!s_flags) return false;
        var pieces = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length == 0) return false;
        ulong bits = 0;
        foreach (var piece in pieces)
        {
            if (!s_names.TryGetValue(piece, out var one)) return false;
            bits |= Convert.ToUInt64(one, CultureInfo.InvariantCulture);
        }
        value = (T)Enum.ToObject(typeof(T), bits);
        return true;
    }

    public static T Parse(string text) =>
        TryParse(text, out var v) ? v : throw new FormatException($"'{text}' is not a member of {typeof(T).Name}");

    /// <summary><see cref="Parse"/> boxed, for a cell's setter, which takes its value as an object.</summary>
    public static object ParseBoxed(string text) => Parse(text);
}

using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Game.Tests.Content;

/// <summary>
/// Checks over the authored content documents that every id a row names exists in the table it points to.
/// Works on the plain XML of content/tables, so any table can be covered: declare each reference with
/// <see cref="Refers"/> (a cell, optionally a comma list, optionally only for some rows, with the values that
/// mean "none") and each key set with <see cref="Key"/>; <see cref="Check"/> lists every dangling id.
/// </summary>
public sealed class ContentCrossReference
{
    private readonly string _tablesFolder;
    private readonly Dictionary<string, XDocument> _documents = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string File, string Sheet, string Attr)[]> _keys = new(StringComparer.Ordinal);
    private readonly List<Reference> _references = new();

    private sealed record Reference(string File, string Sheet, string Attr, string Target, bool IsList,
        Func<XElement, bool>? When, Func<string, bool>? IsNone, Func<string, string>? Map);

    public ContentCrossReference(string tablesFolder) => _tablesFolder = tablesFolder;

    /// <summary>Names a key set: the values of one or more cells (file, sheet, attribute).</summary>
    public ContentCrossReference Key(string name, params (string File, string Sheet, string Attr)[] cells)
    {
        _keys[name] = cells;
        return this;
    }

    /// <summary>A cell whose value (or each value of its comma list) must be in the key set target.</summary>
    public ContentCrossReference Refers(string file, string sheet, string attr, string target, bool list = false,
        Func<XElement, bool>? when = null, Func<string, bool>? isNone = null, Func<string, string>? map = null)
    {
        _references.Add(new Reference(file, sheet, attr, target, list, when, isNone, map));
        return this;
    }

    /// <summary>Values that stand for "no reference": empty, 0 and negative numbers.</summary>
    public static bool ZeroOrLess(string v) =>
        v.Length == 0 || (long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n <= 0);

    /// <summary>Only the empty text stands for "none" (string keys).</summary>
    public static bool Empty(string v) => v.Length == 0;

    /// <summary>Rows whose cell equals one of the values.</summary>
    public static Func<XElement, bool> Where(string attr, params string[] values) =>
        e => Array.IndexOf(values, (string?)e.Attribute(attr) ?? string.Empty) >= 0;

    /// <summary>Every value of a key set, for checks of their own.</summary>
    public HashSet<string> Values(string keyName)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, sheet, attr) in _keys[keyName])
            foreach (var row in Rows(file, sheet))
                if (row.Attribute(attr) is { } a) set.Add(a.Value.Trim());
        return set;
    }

    /// <summary>The rows of a sheet; an empty sequence when the file or the sheet is missing.</summary>
    public IEnumerable<XElement> Rows(string file, string sheet)
    {
        var doc = Document(file);
        if (doc?.Root is null) return [];
        return doc.Root.Elements(sheet).Elements("Data");
    }

    /// <summary>One line per dangling id: "File/Sheet row n: Attr=value -> target".</summary>
    public List<string> Check()
    {
        var problems = new List<string>();
        var keySets = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var r in _references)
        {
            if (!_keys.ContainsKey(r.Target))
            {
                problems.Add($"{r.File}/{r.Sheet}.{r.Attr}: unknown key set {r.Target}");
                continue;
            }
            if (Document(r.File) is null)
            {
                problems.Add($"{r.File}: missing");
                continue;
            }
            if (!keySets.TryGetValue(r.Target, out var keys)) keySets[r.Target] = keys = Values(r.Target);
            int n = 0;
            foreach (var row in Rows(r.File, r.Sheet))
            {
                n++;
                if (r.When is not null && !r.When(row)) continue;
                var text = (string?)row.Attribute(r.Attr);
                if (text is null) continue;
                var pieces = r.IsList ? text.Split(',') : [text];
                foreach (var raw in pieces)
                {
                    var v = raw.Trim();
                    if ((r.IsNone ?? ZeroOrLess)(v)) continue;
                    if (r.Map is not null) v = r.Map(v);
                    if (!keys.Contains(v)) problems.Add($"{r.File}/{r.Sheet} row {n}: {r.Attr}={v} -> {r.Target}");
                }
            }
        }
        return problems;
    }

    private XDocument? Document(string file)
    {
        if (_documents.TryGetValue(file, out var doc)) return doc;
        var path = Path.Join(_tablesFolder, file);
        if (!File.Exists(path)) return null;
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        doc = XDocument.Load(reader);
        _documents[file] = doc;
        return doc;
    }
}

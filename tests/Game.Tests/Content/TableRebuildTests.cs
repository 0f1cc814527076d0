using System.Collections;
using System.Reflection;
using System.Text;
using Tessel.Tables.Framework;
using Zell.Xml;

namespace Game.Tests.Content;

/// <summary>
/// Every table of the build list, built from the authored content, released and built again, holds exactly
/// what it held after the full load: no index keeps rows of the earlier build, and no build reads a table
/// that the build list has not rebuilt yet (that table would be empty during the full load, full on a rebuild).
/// </summary>
public sealed class TableRebuildTests : ContentTestBase
{
    public static TheoryData<int> TableIndexes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < TableBuildList.Default.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(TableIndexes))]
    public void Release_then_build_gives_what_the_full_load_gave(int index)
    {
        var neverBuilt = Snapshot(TableSet.Current.Tables[index]);
        // a load of the test's own: the table is released and built again
        var log = LoadOwnAuthoredContent();
        Assert.DoesNotContain("Build Failed", log, StringComparison.Ordinal);
        var table = TableSet.Current.Tables[index];
        var afterLoad = Snapshot(table);

        table.Release();
        var released = Snapshot(table);
        foreach (var (name, shape) in released)
            Assert.True(shape == neverBuilt[name], $"{table.XmlFileName}: {name} keeps {shape} after its release");

        var message = new StringBuilder();
        Assert.True(RebuildFromRegistry(table, message), message.ToString());
        var rebuilt = Snapshot(table);
        foreach (var (name, shape) in afterLoad)
            Assert.True(rebuilt[name] == shape, $"{table.XmlFileName}: {name} was {shape} after the full load, {rebuilt[name]} after a rebuild");
    }

    private static bool RebuildFromRegistry(IDataTable table, StringBuilder message)
    {
        if (table is StringTable strings)
        {
            // the string table's container is the combined one the load assembled
            return strings.Build(message, XmlUtil.GetContainer(typeof(StringContainer)), false);
        }
        return table.Build(message, XmlUtil.GetContainer(table.Container), false);
    }

    /// <summary>
    /// Per collection field of the table (its own and its base's, static and on the object): the count,
    /// then per element the values of its properties and which links to other rows are set. A field whose
    /// collection is not made yet counts as empty.
    /// </summary>
    private static Dictionary<string, string> Snapshot(IDataTable table)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var t = table.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPrimitive || f.FieldType == typeof(string) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                var value = f.IsStatic ? f.GetValue(null) : f.GetValue(table);
                // a collection not made yet holds nothing, as an empty one does
                if (value is null && typeof(IEnumerable).IsAssignableFrom(f.FieldType)) value = Array.Empty<object>();
                if (value is not IEnumerable e) continue;
                result[t.Name + "." + f.Name] = Shape(e);
            }
        }
        return result;
    }

    private static string Shape(IEnumerable e)
    {
        var sb = new StringBuilder();
        int n = 0;
        foreach (var item in e)
        {
            n++;
            sb.Append('|').Append(ElementShape(item));
        }
        return n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + sb;
    }

    private static string ElementShape(object? item)
    {
        if (item is null) return "null";
        var type = item.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
        {
            var v = type.GetProperty("Value")!.GetValue(item);
            return type.GetProperty("Key")!.GetValue(item) + "=" + (v is IEnumerable inner and not string ? "[" + Count(inner) + "]" : ElementShape(v));
        }
        if (type.IsPrimitive || type.IsEnum || item is string) return item.ToString()!;
        if (item is IEnumerable list) return "[" + Count(list) + "]";
        var sb = new StringBuilder();
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length > 0) continue;
            object? v;
            try { v = p.GetValue(item); } catch (TargetInvocationException) { continue; }
            sb.Append(p.Name).Append(v switch
            {
                null => ":-",
                string or ValueType => "=" + v,
                IEnumerable inner => ":" + Count(inner),
                _ => ":+",
            }).Append(',');
        }
        return sb.ToString();
    }

    private static int Count(IEnumerable e)
    {
        int n = 0;
        foreach (var _ in e) n++;
        return n;
    }
}

using System.Text;
using Engine;
using Zell.Xml;

namespace Game.Tests.Content;

/// <summary>
/// A host of its own per test, whose tables start empty and writable (an empty set of the game's build list);
/// fixtures are small XML documents built by hand, or the shared authored tables.
/// </summary>
public abstract class ContentTestBase : IDisposable
{
    protected readonly GameHost Host = new() { ThrowHookExceptions = true };

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static string TablesFolder => AuthoredTableSet.TablesFolder;

    protected static T Parse<T>(string xml) where T : class => (T)XmlUtil.ParseContainer(typeof(T), new StringReader(xml));

    /// <summary>Builds a table from a fixture document and returns its build lines.</summary>
    protected static string Build<TContainer>(IDataTable table, string xml) where TContainer : class
    {
        var message = new StringBuilder();
        table.Build(message, Parse<TContainer>(xml), false);
        return message.ToString();
    }

    protected static bool BuildOk<TContainer>(IDataTable table, string xml) where TContainer : class
    {
        var message = new StringBuilder();
        return table.Build(message, Parse<TContainer>(xml), false);
    }

    /// <summary>Sets constants for a test: pairs of name and value.</summary>
    protected static void Constants(params (string Name, double Value)[] values)
    {
        ConstantTable.Instance.Release();
        var rows = string.Concat(values.Select(v => $"<Data Type=\"{v.Name}\" Value=\"{v.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" />"));
        Assert.True(BuildOk<ConstantContainer>(ConstantTable.Instance, $"<ConstantTable><ConstantData>{rows}</ConstantData></ConstantTable>"));
    }

    /// <summary>
    /// Gives the host the shared authored tables (content/tables, built once for the run, read-only); returns
    /// the lines of their load and build.
    /// </summary>
    protected string LoadAuthoredContent()
    {
        AuthoredTableSet.Shared.UseOn(Host);
        return AuthoredTableSet.Shared.Lines;
    }

    /// <summary>Loads and builds the authored tables anew into a writable set of the host's own; returns the lines.</summary>
    protected string LoadOwnAuthoredContent()
    {
        var message = new StringBuilder();
        AuthoredTableSet.LoadWritable(Host, message);
        return message.ToString();
    }
}

using Engine;
using System.Text;
using Game.Tests.Tables;
using Zell.Xml;

namespace Game.Tests.Content;

/// <summary>Every test starts and ends with the game's tables released; fixtures are small XML documents.</summary>
public abstract class ContentTestBase : IDisposable
{
    private readonly LangId _language = StringTable.Language;

    /// <summary>The game the tables serve; its services are the tables' registrations.</summary>
    protected readonly GameHost Host = new();

    protected ContentTestBase()
    {
        XmlUtil.BuildList = TableBuildList.Default;
        XmlUtil.ReleaseTables();
        // The authored tables come without a language file: a language left set by an earlier test would be
        // looked for beside them.
        StringTable.Language = LangId.None;
    }

    public void Dispose()
    {
        StringTable.Language = _language;
        XmlUtil.ReleaseTables();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static string TablesFolder => Path.Join(ContentPackTests.ContentFolder(), "tables");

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

    /// <summary>Loads and builds the authored content of content/tables; returns the load and build lines.</summary>
    protected static string LoadAuthoredContent()
    {
        var message = new StringBuilder();
        XmlUtil.DeserializeAll(TablesFolder, UsingFlags.All, message);
        XmlUtil.TableBuildAll(message, false);
        return message.ToString();
    }
}

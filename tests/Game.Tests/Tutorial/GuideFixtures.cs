using Zell.Xml;

namespace Game.Tests.Tutorial;

/// <summary>The small boards and tables the guide tests lay: boards row by row (see <c>BoardFixture</c>), tables from fixture documents.</summary>
internal static class GuideFixtures
{
    /// <summary>Moving the blue block at (1,2) left makes a vertical four; moving the red at (5,5) down a row of three.</summary>
    public static readonly string[] TwoSwaps =
    [
        "B******",
        "B******",
        "*B*****",
        "B******",
        "*******",
        "*****R*",
        "***RR**",
    ];

    /// <summary>A vertical four crossed by a row of three at its third block, standing.</summary>
    public static readonly string[] FourAndThree =
    [
        "B******",
        "B******",
        "BBB****",
        "B******",
        "*******",
        "*******",
        "*******",
    ];

    /// <summary>Builds one table from a fixture document in place of what it held (released with the others when the test ends).</summary>
    public static void Build<T>(IDataTable table, string xml) where T : class
    {
        table.Release();
        var message = new System.Text.StringBuilder();
        Assert.True(table.Build(message, (T)XmlUtil.ParseContainer(typeof(T), new StringReader(xml)), false), message.ToString());
    }
}

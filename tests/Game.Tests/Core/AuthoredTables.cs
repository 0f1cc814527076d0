using System.Text;
using Zell.Xml;

namespace Game.Tests.Core;

/// <summary>The authored content's tables for tests that read the game the way it ships; release them after.</summary>
internal static class AuthoredTables
{
    public static void Build()
    {
        XmlUtil.BuildList = TableBuildList.Default;
        var message = new StringBuilder();
        XmlUtil.DeserializeAll(Path.Join(Tables.ContentPackTests.ContentFolder(), "tables"), UsingFlags.All, message);
        Assert.True(XmlUtil.TableBuildAll(message, false), message.ToString());
    }
}

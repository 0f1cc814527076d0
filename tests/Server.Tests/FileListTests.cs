/*
 * Pins how a file key is turned into a URL and how an XML bucket listing becomes entries looked up
 * by key. The tests call EscapeKey, GetEscapedUrl and ParseListXml directly, so they need no
 * server and share no state.
 */
using ZellService.Core.TableSync;

namespace Server.Tests;

public sealed class FileListTests
{
    /// <summary>
    /// A space becomes + and a plus becomes %2B, so the two stay distinct; é becomes its two UTF-8
    /// bytes, %C3%A9.
    /// </summary>
    [Theory]
    [InlineData("XML/ItemTable.ffs", "XML/ItemTable.ffs")]
    [InlineData("XML/a b+c.ffs", "XML/a+b%2Bc.ffs")]
    [InlineData("XML/!()*-._~'", "XML/!()*-._%7E%27")]
    [InlineData("XML/é", "XML/%C3%A9")]
    public void Keys_are_escaped_byte_by_byte_with_slashes_kept(string key, string escaped)
    {
        Assert.Equal(escaped, FileData.EscapeKey(key));
        Assert.Equal("http://h/" + escaped, new FileData(key, "", "", 0).GetEscapedUrl("http://h"));
    }

    [Fact]
    public void Every_Contents_element_anywhere_is_an_entry_and_missing_or_bad_cells_read_empty()
    {
        var list = ContentsParser.ParseListXml("""
            <ListBucketResult xmlns="urn:x">
              <Name>t</Name>
              <Contents><Key>XML/a.ffs</Key><LastModified>m</LastModified><ETag>"e"</ETag><Size>12</Size></Contents>
              <Nested><Contents><Key>XML/b.ffs</Key><Size>twelve</Size></Contents></Nested>
              <Contents><Key>XML/</Key><Size>0</Size></Contents>
            </ListBucketResult>
            """);
        // Keys come in document order, with the nested entry and the key ending in a slash kept.
        Assert.Equal(["XML/a.ffs", "XML/b.ffs", "XML/"], list.Keys);
        Assert.Equal(new FileData("XML/a.ffs", "m", "\"e\"", 12), list["XML/a.ffs"]);
        Assert.Equal(new FileData("XML/b.ffs", "", "", 0), list["XML/b.ffs"]);
    }

    /// <summary>
    /// Assert.Throws demands the exact type, so a repeated key must not surface as an XmlException.
    /// </summary>
    [Theory]
    [InlineData("<a><Contents><Key>k</Key></Contents><Contents><Key>k</Key></Contents></a>", typeof(InvalidDataException))]
    [InlineData("<a><Contents>", typeof(System.Xml.XmlException))]
    [InlineData("<!DOCTYPE a [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><a>&x;</a>", typeof(System.Xml.XmlException))]
    public void Bad_lists_raise(string text, Type error) =>
        Assert.Throws(error, () => ContentsParser.ParseListXml(text));
}

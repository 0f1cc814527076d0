using System.Xml;

namespace ZellService.Core.TableSync;

/// <summary>Reads the content server's file list: every "Contents" element describes one file.</summary>
public static class ContentsParser
{
    /// <summary>
    /// Key to entry, in document order. A missing child leaves its field empty (0 for the size); a size that
    /// is no decimal 64-bit integer reads as 0. Raises <see cref="XmlException"/> for text that is not
    /// well-formed XML and <see cref="InvalidDataException"/> for two entries with the same key.
    /// </summary>
    public static OrderedDictionary<string, FileData> ParseListXml(string text)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var doc = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(text ?? string.Empty), settings)) doc.Load(reader);

        var result = new OrderedDictionary<string, FileData>(StringComparer.Ordinal);
        foreach (XmlNode node in doc.GetElementsByTagName("*"))
        {
            if (node is not XmlElement e || e.LocalName != "Contents") continue;
            string key = Child(e, "Key"), modified = Child(e, "LastModified"), etag = Child(e, "ETag");
            long size = long.TryParse(Child(e, "Size"), NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out var s) ? s : 0;
            if (!result.TryAdd(key, new FileData(key, modified, etag, size)))
                throw new InvalidDataException($"the file list holds the key '{key}' twice");
        }
        return result;
    }

    private static string Child(XmlElement parent, string name)
    {
        foreach (XmlNode n in parent.ChildNodes)
            if (n is XmlElement c && c.LocalName == name) return c.InnerText;
        return string.Empty;
    }
}

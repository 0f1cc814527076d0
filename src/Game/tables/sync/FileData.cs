namespace ZellService.Core.TableSync;

/// <summary>One file of the content server's list: its key and the triple that tells a change.</summary>
public readonly record struct FileData(string fileName, string lastModified, string eTag, long size)
{
    /// <summary>True when both describe the same content: same modification time, entity tag and size.</summary>
    public bool SameTriple(in FileData other) =>
        string.Equals(lastModified, other.lastModified, StringComparison.Ordinal)
        && string.Equals(eTag, other.eTag, StringComparison.Ordinal)
        && size == other.size;

    /// <summary>"{url}/{escaped key}".</summary>
    public string GetEscapedUrl(string resourceUrl) => $"{resourceUrl}/{EscapeKey(fileName)}";

    /// <summary>The local path joined with the key.</summary>
    public string GetLocalFilePath(string localPath) => Path.Join(localPath, fileName);

    /// <summary>
    /// The key's UTF-8 bytes with letters, digits and ! ( ) * - . _ kept, a blank as +, every other byte as
    /// %XX (upper-case hex); slashes are then written back as "/".
    /// </summary>
    public static string EscapeKey(string key)
    {
        var bytes = Encoding.UTF8.GetBytes(key ?? string.Empty);
        var sb = new StringBuilder(bytes.Length * 3);
        foreach (byte b in bytes)
        {
            char c = (char)b;
            if (b < 0x80 && (char.IsAsciiLetterOrDigit(c) || c is '!' or '(' or ')' or '*' or '-' or '.' or '_')) sb.Append(c);
            else if (c == ' ') sb.Append('+');
            else if (c == '/') sb.Append('/'); // an encoded slash is written back as a slash
            else sb.Append('%').Append(((int)b).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}

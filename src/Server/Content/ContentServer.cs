using System.Net;
using System.Security.Cryptography;
using System.Xml;

namespace LocalServer.Content;

/// <summary>
/// The content server's files: the table files packed from the content folder with the table key, kept in
/// the served folder under "XML/", and the file list of everything served. The content folder is looked at
/// again on every list request, so a table edited there is repacked and listed with a new triple; only what
/// changed is packed (by the source's content and the table key, across restarts), and a packed file whose
/// bytes did not change keeps its time and entity tag. Thread-safe.
/// </summary>
public sealed class ContentServer
{
    public const string FileListKey = "XML/filelist.ffs";
    public const string TableFolder = "XML";

    private readonly object _lock = new();
    private readonly string _contentFolder;
    private readonly string _tableKey;
    private readonly Action<string> _log;
    private readonly Action<string> _detail;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _served = new();
    private readonly Dictionary<string, (long Length, DateTime Time, string ETag)> _etags = new(StringComparer.Ordinal); // under _lock
    private string _fingerprint = string.Empty;
    private const int ServedLogLength = 1024;

    /// <param name="log">Lines worth a look: what a pack changed in sum, and what failed.</param>
    /// <param name="detail">Detail lines: each file packed or removed.</param>
    public ContentServer(string contentFolder, string servedFolder, string tableKey, Action<string>? log = null, Action<string>? detail = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentFolder);
        ArgumentException.ThrowIfNullOrEmpty(servedFolder);
        ArgumentException.ThrowIfNullOrEmpty(tableKey);
        _contentFolder = Path.GetFullPath(contentFolder);
        ServedFolder = Path.GetFullPath(servedFolder);
        _tableKey = tableKey;
        _log = log ?? (_ => { });
        _detail = detail ?? (_ => { });
        Directory.CreateDirectory(Path.Join(ServedFolder, TableFolder));
    }

    /// <summary>Root of what is served; keys are paths relative to it.</summary>
    public string ServedFolder { get; }

    /// <summary>Keys of the files served lately (the list included), oldest first; the last 1024.</summary>
    public IReadOnlyCollection<string> ServedLog => _served;

    /// <summary>Notes a served key.</summary>
    public void NoteServed(string key)
    {
        _served.Enqueue(key);
        while (_served.Count > ServedLogLength) _served.TryDequeue(out _);
    }

    /// <summary>The key of a served file.</summary>
    public string KeyOfFile(string fullPath) => KeyOf(fullPath);

    /// <summary>Failures of the last pack (source file and message); empty when everything packed.</summary>
    public IReadOnlyList<(string File, string Message)> LastPackFailures { get; private set; } = [];

    /// <summary>Table files the last pack wrote anew (their source or the table key changed); the rest were kept.</summary>
    public IReadOnlyList<string> LastPacked { get; private set; } = [];

    /// <summary>Packs what changed in the content folder since the last pack; true when it looked (the folder changed).</summary>
    public bool RefreshIfChanged()
    {
        lock (_lock)
        {
            string fp = Fingerprint();
            if (fp == _fingerprint) return false;
            Pack();
            _fingerprint = fp;
            return true;
        }
    }

    /// <summary>
    /// Packs each source document whose content or table key differs from what the pack index says was packed
    /// (the index lives in the served folder and outlasts the process), and only those. A source that is gone
    /// stops being served; one that fails keeps its last good file.
    /// </summary>
    private void Pack()
    {
        var index = PackIndex.Load(Path.Join(ServedFolder, PackIndex.FileName));
        var next = new Dictionary<string, PackIndex.Entry>(StringComparer.Ordinal);
        var failures = new List<(string File, string Message)>();
        var packed = new List<string>();
        int sources = 0;
        string target = Path.Join(ServedFolder, TableFolder);
        string staging = Path.Join(ServedFolder, ".staging-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var (folder, file) in ContentPacker.SourceFiles(_contentFolder))
            {
                sources++;
                string source = folder + "/" + Path.GetFileName(file);
                index.TryGetValue(source, out var known);
                try
                {
                    string name = ContentPacker.TargetOf(file) ?? throw new InvalidDataException("no table of the build list is read from this file");
                    string digest = PackIndex.Digest(File.ReadAllBytes(file), _tableKey);
                    if (known is not null && known.Digest == digest && known.Target == name && File.Exists(Path.Join(target, name)))
                    {
                        next[source] = known;
                        continue;
                    }
                    Directory.CreateDirectory(staging);
                    ContentPacker.PackOne(file, staging, _tableKey);
                    string from = Path.Join(staging, name), to = Path.Join(target, name);
                    // the same bytes keep the served file, its time and its entity tag
                    if (!File.Exists(to) || !File.ReadAllBytes(to).AsSpan().SequenceEqual(File.ReadAllBytes(from)))
                        File.Move(from, to, overwrite: true);
                    packed.Add(name);
                    _detail($"[ContentServer] packed {name}");
                    next[source] = new PackIndex.Entry(digest, name);
                }
                catch (Exception e)
                {
                    failures.Add((source, e.Message));
                    _log($"[ContentServer] pack failed, {source}: {e.Message}");
                    if (known is not null) next[source] = known; // its last good file stays served
                }
            }
            // a table whose source is gone is no longer served
            var kept = new HashSet<string>(next.Values.Select(e => e.Target), StringComparer.Ordinal);
            foreach (var (_, entry) in index)
            {
                if (kept.Contains(entry.Target)) continue;
                File.Delete(Path.Join(target, entry.Target));
                _detail($"[ContentServer] removed {entry.Target}");
            }
            PackIndex.Save(Path.Join(ServedFolder, PackIndex.FileName), next);
            LastPackFailures = failures;
            LastPacked = packed;
            if (packed.Count > 0) _log($"[ContentServer] packed {packed.Count} of {sources} tables from {_contentFolder}");
            else _detail($"[ContentServer] the {sources} packed tables are up to date");
        }
        finally
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        }
    }

    /// <summary>Names, sizes and times of the source documents; a change of any of them means a repack.</summary>
    private string Fingerprint()
    {
        var sb = new StringBuilder();
        foreach (var folder in ContentPacker.SourceFolders)
        {
            var dir = Path.Join(_contentFolder, folder);
            if (!Directory.Exists(dir)) continue;
            var files = Directory.GetFiles(dir, "*.xml");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var f in files)
            {
                var info = new FileInfo(f);
                sb.Append(folder).Append('/').Append(info.Name).Append('|').Append(info.Length).Append('|')
                  .Append(info.LastWriteTimeUtc.Ticks).Append('\n');
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// The file list: a bucket listing with one "Contents" element (Key, LastModified, ETag, Size) per file and
    /// per folder under the served folder, the list itself and staging folders left out, keys in ordinal order.
    /// </summary>
    public string BuildFileList()
    {
        RefreshIfChanged();
        var entries = new List<(string Key, DateTime Modified, string ETag, long Size)>();
        lock (_lock)
        {
            foreach (var dir in Directory.EnumerateDirectories(ServedFolder, "*", SearchOption.AllDirectories))
            {
                string key = KeyOf(dir) + "/";
                if (IsHidden(key)) continue;
                // a folder marker has no content; a fixed time keeps its triple from changing with the files in it
                entries.Add((key, DateTime.UnixEpoch, "\"d41d8cd98f00b204e9800998ecf8427e\"", 0));
            }
            foreach (var file in Directory.EnumerateFiles(ServedFolder, "*", SearchOption.AllDirectories))
            {
                string key = KeyOf(file);
                if (key == FileListKey || IsHidden(key)) continue;
                var info = new FileInfo(file);
                entries.Add((key, info.LastWriteTimeUtc, ETagOf(file, info), info.Length));
            }
        }
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));

        var sb = new StringBuilder();
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), OmitXmlDeclaration = false };
        using (var w = XmlWriter.Create(new StringWriterUtf8(sb), settings))
        {
            w.WriteStartElement("ListBucketResult");
            w.WriteElementString("Name", "tables");
            w.WriteElementString("Prefix", string.Empty);
            w.WriteElementString("KeyCount", entries.Count.ToString(CultureInfo.InvariantCulture));
            w.WriteElementString("IsTruncated", "false");
            foreach (var e in entries)
            {
                w.WriteStartElement("Contents");
                w.WriteElementString("Key", e.Key);
                w.WriteElementString("LastModified", e.Modified.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                w.WriteElementString("ETag", e.ETag);
                w.WriteElementString("Size", e.Size.ToString(CultureInfo.InvariantCulture));
                w.WriteElementString("StorageClass", "STANDARD");
                w.WriteEndElement();
            }
            w.WriteEndElement();
        }
        return sb.ToString();
    }

    /// <summary>
    /// The served file of a request path (percent-escapes decoded, "+" read as a blank, as the sync escapes
    /// keys), or null when the path leaves the served folder or names no file.
    /// </summary>
    public string? Resolve(string rawPath)
    {
        int q = rawPath.IndexOfAny(['?', '#']);
        if (q >= 0) rawPath = rawPath[..q];
        string key = WebUtility.UrlDecode(rawPath).TrimStart('/');
        if (key.Length == 0 || key.IndexOf('\0') >= 0 || key.Contains('\\') || key.Contains(':')) return null;
        string full;
        try
        {
            full = Path.GetFullPath(Path.Join(ServedFolder, key));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        if (!full.StartsWith(ServedFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (IsHidden(KeyOf(full))) return null;
        return File.Exists(full) ? full : null;
    }

    private string KeyOf(string path) => Path.GetRelativePath(ServedFolder, path).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>The server's own files (the pack index, staging folders) begin with a dot and are neither listed nor served.</summary>
    private static bool IsHidden(string key) => key.StartsWith('.') || key.Contains("/.", StringComparison.Ordinal);

    /// <summary>The file's MD5 in quotes; kept while the file keeps its size and time, so a list request hashes only what changed.</summary>
    private string ETagOf(string file, FileInfo info)
    {
        if (_etags.TryGetValue(file, out var known) && known.Length == info.Length && known.Time == info.LastWriteTimeUtc) return known.ETag;
        using var stream = File.OpenRead(file);
        string etag = "\"" + Convert.ToHexStringLower(MD5.HashData(stream)) + "\"";
        _etags[file] = (info.Length, info.LastWriteTimeUtc, etag);
        return etag;
    }

    /// <summary>A string writer that declares UTF-8, so the list's declaration says what the reply carries.</summary>
    private sealed class StringWriterUtf8(StringBuilder sb) : StringWriter(sb, CultureInfo.InvariantCulture)
    {
        public override Encoding Encoding => new UTF8Encoding(false);
    }
}

using System.Collections;
using System.Text;
using Engine;
using Tessel;

namespace ZellService.Core.TableSync;

public enum eTableSyncState
{
    Checking = 0,
    Downloading = 1,
    Finished = 2,
    /// <summary>The last sync or size check ended with an error (<see cref="TableSync.LastError"/>); start it again to retry.</summary>
    Failed = 3,
}

/// <summary>A sync or size check that could not complete: no connection, a time-out, a bad list, a file not written.</summary>
public sealed class TableSyncException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Keeps the table files of the data folder in step with the content server: fetches the server's file list,
/// compares it with the summary of the last finished sync and with the files on disk, downloads what differs
/// (one file per frame) and stores the list as the new summary. Every key of the list must stay inside the
/// data folder's "XML" folder, or the whole sync fails before anything is written. Main thread only.
/// </summary>
public static class TableSync
{
    public const string FileListPath = "XML/filelist.ffs";
    public const string SummaryFileName = "Summary.info";
    public const string TableFolderName = "XML";
    private const int ChunkSize = 8192;

    private static readonly HttpClient s_http = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10) })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request carries its own deadline
    };

    private static eTableSyncState m_eTableSyncState = eTableSyncState.Checking;

    public static eTableSyncState TableSyncState => m_eTableSyncState;

    /// <summary>Sum of the listed sizes of the files downloaded so far; the caller sets it to 0 before a sync.</summary>
    public static long DownloadSize { get; set; }

    /// <summary>Why the last sync or size check failed; null after one that succeeded.</summary>
    public static string? LastError { get; private set; }

    /// <summary>Longest time one request (list or file, headers and body) may take.</summary>
    public static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>The app's data folder.</summary>
    public static string DownloadPath => GameHost.Current.DataFolder;

    public static string SummaryFile => Path.Join(DownloadPath, SummaryFileName);

    // ---- size check ----

    /// <summary>Bytes a sync would download now. Blocks while the list is fetched; raises <see cref="TableSyncException"/> on failure.</summary>
    public static long GetDownloadsize(string tablePatchUrl)
    {
        Debug.Log($"GetDownloadsize, DownloadPath:{DownloadPath}");
        try
        {
            Directory.CreateDirectory(DownloadPath);
            var plan = Plan(tablePatchUrl, out _);
            long total = 0;
            foreach (var f in plan) total += f.size;
            LastError = null;
            return total;
        }
        catch (Exception e) when (e is not TableSyncException)
        {
            throw Fail("GetDownloadsize", e);
        }
        catch (TableSyncException e)
        {
            Fail("GetDownloadsize", e);
            throw;
        }
    }

    /// <summary>The size check without raising: false with <see cref="LastError"/> set when it failed.</summary>
    public static bool TryGetDownloadsize(string tablePatchUrl, out long size)
    {
        try
        {
            size = GetDownloadsize(tablePatchUrl);
            return true;
        }
        catch (TableSyncException)
        {
            size = 0;
            return false;
        }
    }

    // ---- the sync ----

    /// <summary>
    /// The sync, one step per frame: the list and the plan in the first step, then one file per step, then the
    /// summary. Ends in <see cref="eTableSyncState.Finished"/>, or in <see cref="eTableSyncState.Failed"/> with
    /// <see cref="LastError"/> set; files written before a failure stay, the summary is then not rewritten.
    /// </summary>
    public static IEnumerator coTableCheckAndDownload(string tablePatchUrl)
    {
        Debug.Log($"TableSync, DownloadPath:{DownloadPath}");
        m_eTableSyncState = eTableSyncState.Checking;
        LastError = null;
        List<FileData> plan;
        string listText;
        bool anyChanged;
        try
        {
            Directory.CreateDirectory(DownloadPath);
            plan = Plan(tablePatchUrl, out listText, out anyChanged);
        }
        catch (Exception e)
        {
            Fail("coTableCheckAndDownload", e);
            yield break;
        }
        if (anyChanged) m_eTableSyncState = eTableSyncState.Downloading;

        foreach (var file in plan)
        {
            try
            {
                Download(file, tablePatchUrl);
            }
            catch (Exception e)
            {
                Fail("coTableCheckAndDownload", e);
                yield break;
            }
            DownloadSize += file.size;
            yield return null;
        }

        try
        {
            Save(SummaryFile, listText);
        }
        catch (Exception e)
        {
            Fail("coTableCheckAndDownload", e);
            yield break;
        }
        m_eTableSyncState = eTableSyncState.Finished;
        yield return null;
    }

    // ---- the download set ----

    private static List<FileData> Plan(string url, out string listText) => Plan(url, out listText, out _);

    private static List<FileData> Plan(string url, out string listText, out bool anyChanged)
    {
        listText = Download($"{url}/{FileListPath}");
        var remote = ParseList(listText, "file list");
        CheckKeys(remote);
        var local = ReadSummary();
        var changed = isDiff(local, remote);
        var damaged = LocalDiff(remote);
        anyChanged = changed.Count > 0;
        var plan = new List<FileData>(changed.Count + damaged.Count);
        foreach (var f in changed.Values) plan.Add(f);
        foreach (var (key, f) in damaged)
            if (!changed.ContainsKey(key)) plan.Add(f);
        return plan;
    }

    /// <summary>
    /// The entries of the last finished sync; none when there is no summary. A summary that cannot be read
    /// (a write cut short) counts as none, so the sync fetches everything instead of failing at every start.
    /// </summary>
    private static OrderedDictionary<string, FileData> ReadSummary()
    {
        if (File.Exists(SummaryFile))
        {
            try
            {
                return ParseList(File.ReadAllText(SummaryFile, Encoding.UTF8), SummaryFileName);
            }
            catch (TableSyncException e)
            {
                Debug.LogWarning($"[TableSync.ReadSummary] {e.Message}; every listed file is fetched again");
            }
        }
        return new OrderedDictionary<string, FileData>(StringComparer.Ordinal);
    }

    private static OrderedDictionary<string, FileData> ParseList(string text, string what)
    {
        try
        {
            return ContentsParser.ParseListXml(text);
        }
        catch (Exception e) when (e is System.Xml.XmlException or InvalidDataException)
        {
            throw new TableSyncException($"{what} not readable: {e.Message}", e);
        }
    }

    /// <summary>
    /// Remote entries that changed since the last sync: those whose key the summary does not hold with the same
    /// (LastModified, ETag, Size), in list order.
    /// </summary>
    public static OrderedDictionary<string, FileData> isDiff(OrderedDictionary<string, FileData> localFiles, OrderedDictionary<string, FileData> remoteFiles)
    {
        var result = new OrderedDictionary<string, FileData>(StringComparer.Ordinal);
        foreach (var (key, remote) in remoteFiles)
            if (!localFiles.TryGetValue(key, out var local) || !local.SameTriple(remote)) result.Add(key, remote);
        return result;
    }

    /// <summary>Remote entries whose local file is missing or not of the listed length, in list order.</summary>
    public static OrderedDictionary<string, FileData> LocalDiff(OrderedDictionary<string, FileData> remoteFiles)
    {
        var result = new OrderedDictionary<string, FileData>(StringComparer.Ordinal);
        string root = DownloadPath;
        foreach (var (key, remote) in remoteFiles)
        {
            var info = new FileInfo(remote.GetLocalFilePath(root));
            if (!info.Exists || info.Length != remote.size) result.Add(key, remote);
        }
        return result;
    }

    /// <summary>Every key must name a place inside the data folder's "XML" folder.</summary>
    private static void CheckKeys(OrderedDictionary<string, FileData> remote)
    {
        foreach (var key in remote.Keys)
            if (!IsKeyInsideTableFolder(DownloadPath, key))
                throw new TableSyncException($"the file list names a path outside the table folder: '{key}'");
    }

    /// <summary>True when the key, joined to the data folder, resolves to the "XML" folder or a place inside it.</summary>
    public static bool IsKeyInsideTableFolder(string dataFolder, string key)
    {
        if (string.IsNullOrEmpty(key) || key.IndexOf('\0') >= 0 || Path.IsPathRooted(key) || key.Contains(':')) return false;
        try
        {
            string folder = Path.GetFullPath(Path.Join(dataFolder, TableFolderName));
            string full = Path.GetFullPath(Path.Join(dataFolder, key));
            string trimmed = Path.TrimEndingDirectorySeparator(full);
            if (string.Equals(trimmed, folder, StringComparison.Ordinal)) return true;
            return full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    // ---- transfers ----

    /// <summary>One blocking GET; the body as UTF-8 text.</summary>
    public static string Download(string url) => Encoding.UTF8.GetString(Fetch(url));

    /// <summary>Fetches one listed file and writes it to its local path; a folder entry (no extension) is not fetched.</summary>
    public static void Download(FileData file, string tablePatchUrl)
    {
        string address = file.GetEscapedUrl(tablePatchUrl);
        Debug.Log($"TableSync, Download:{address}");
        if (!IsKeyInsideTableFolder(DownloadPath, file.fileName))
            throw new TableSyncException($"the file list names a path outside the table folder: '{file.fileName}'");
        string last = address[(address.LastIndexOf('/') + 1)..];
        if (Path.GetExtension(last).Length == 0) return;
        var body = Fetch(address);
        try
        {
            using var stream = Open(file);
            stream.Write(body, 0, body.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TableSyncException($"{file.fileName} not written: {e.Message}", e);
        }
    }

    /// <summary>Creates the folders of the file's local path and creates (or truncates) the file.</summary>
    public static FileStream Open(FileData file)
    {
        string path = file.GetLocalFilePath(DownloadPath);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    /// <summary>Writes the text in UTF-8 without a byte-order mark, creating or truncating the file.</summary>
    /// <remarks>The text goes to a file beside it first and then replaces it, so a cut-short write never leaves a half summary.</remarks>
    public static void Save(string path, string content)
    {
        string temp = path + ".tmp";
        File.WriteAllText(temp, content, new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }

    private static byte[] Fetch(string url)
    {
        using var cts = new CancellationTokenSource(RequestTimeout);
        try
        {
            return FetchAsync(url, cts.Token).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException e)
        {
            throw new TableSyncException($"no answer from {url} within {RequestTimeout.TotalSeconds:0.#} s", e);
        }
        catch (HttpRequestException e)
        {
            throw new TableSyncException($"request to {url} failed: {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UriFormatException)
        {
            throw new TableSyncException($"request to {url} failed: {e.Message}", e);
        }
    }

    private static async Task<byte[]> FetchAsync(string url, CancellationToken token)
    {
        using var response = await s_http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new TableSyncException($"{url} answered {(int)response.StatusCode} {response.ReasonPhrase}");
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[ChunkSize];
        using var memory = response.Content.Headers.ContentLength is long n and >= 0 and < int.MaxValue ? new MemoryStream((int)n) : new MemoryStream();
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0) memory.Write(buffer, 0, read);
        return memory.ToArray();
    }

    private static TableSyncException Fail(string where, Exception e)
    {
        var error = e as TableSyncException ?? new TableSyncException(e.Message, e);
        m_eTableSyncState = eTableSyncState.Failed;
        LastError = error.Message;
        Debug.LogError($"[TableSync.{where}] sync failed: {error.Message}");
        return error;
    }
}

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
/// data folder's "XML" folder, or the whole sync fails before anything is written. Each body must match its
/// listed size and the MD5 its entity tag carries; it is written beside its target and moved into place only
/// then, so a bad body never replaces a good file. Transfers run off the game thread; the state is the
/// current host's (<see cref="TableSyncStatus"/>), read and written on its main thread only.
/// </summary>
public static class TableSync
{
    public const string FileListPath = "XML/filelist.ffs";
    public const string SummaryFileName = "Summary.info";
    public const string TableFolderName = "XML";

    /// <summary>Suffix of a body being written beside its target.</summary>
    public const string PartialSuffix = ".download";

    private const int ChunkSize = 8192;

    // one client for every host: it keeps no state of a sync, only the connection pool, and is thread-safe
    private static readonly HttpClient s_http = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10) })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request carries its own deadline
    };

    /// <summary>The current host's sync state.</summary>
    private static TableSyncStatus Status => GameServiceLookup.Service<TableSyncStatus>();

    public static eTableSyncState TableSyncState => Status.State;

    /// <summary>Sum of the listed sizes of the files downloaded so far; the caller sets it to 0 before a sync.</summary>
    public static long DownloadSize
    {
        get => Status.DownloadSize;
        set => Status.DownloadSize = value;
    }

    /// <summary>Why the current host's last sync or size check failed; null after one that succeeded.</summary>
    public static string? LastError => Status.LastError;

    /// <summary>Longest time one request (list or file, headers and body) may take, on the current host.</summary>
    public static TimeSpan RequestTimeout
    {
        get => Status.RequestTimeout;
        set => Status.RequestTimeout = value;
    }

    /// <summary>Longest time a whole sync (the list and every file) may take, on the current host.</summary>
    public static TimeSpan SyncTimeout
    {
        get => Status.SyncTimeout;
        set => Status.SyncTimeout = value;
    }

    /// <summary>
    /// The step of the current host's sync or size check running off the game thread, done once its outcome is
    /// queued for the main thread; null when none ran. A frame loop that must not outrun the network waits on it.
    /// </summary>
    public static Task? InFlight => Status.InFlight;

    /// <summary>
    /// Waits until the step in flight has posted its outcome, so that the next frame delivers it; true when none
    /// was pending or it posted within the time given. For frame loops that must not outrun the network (a
    /// headless run, a test); the window's loop never waits.
    /// </summary>
    public static bool WaitInFlight(TimeSpan timeout) => InFlight is not { IsCompleted: false } t || t.Wait(timeout);

    /// <summary>The app's data folder.</summary>
    public static string DownloadPath => GameHost.Current.DataFolder;

    public static string SummaryFile => Path.Join(DownloadPath, SummaryFileName);

    // ---- size check ----

    /// <summary>Bytes a sync would download now. Blocks while the list is fetched; raises <see cref="TableSyncException"/> on failure.</summary>
    public static long GetDownloadsize(string tablePatchUrl)
    {
        Debug.LogDetail($"[TableSync] GetDownloadsize, DownloadPath:{DownloadPath}");
        string folder = DownloadPath;
        var status = Status;
        try
        {
            using var sync = new CancellationTokenSource(status.SyncTimeout);
            long size = SizeAsync(tablePatchUrl, folder, Limits.Of(status, sync)).GetAwaiter().GetResult().Bytes;
            status.LastError = null;
            return size;
        }
        catch (Exception e)
        {
            throw Fail(status, "GetDownloadsize", e);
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

    /// <summary>
    /// The size check off the game thread: yield the request from a routine, then read its result, or its
    /// error (also in <see cref="LastError"/> once <see cref="EndSizeCheck"/> took it in).
    /// </summary>
    public static TableRequest<TableSizeCheck> RequestDownloadsize(string tablePatchUrl)
    {
        Debug.LogDetail($"[TableSync] GetDownloadsize, DownloadPath:{DownloadPath}");
        string folder = DownloadPath;
        var status = Status;
        var sync = new CancellationTokenSource(status.SyncTimeout);
        var limits = Limits.Of(status, sync);
        var request = Start(status, () => SizeAsync(tablePatchUrl, folder, limits), sync);
        request.Posted.ContinueWith(static (_, s) => ((CancellationTokenSource)s!).Dispose(), sync, TaskScheduler.Default);
        return request;
    }

    /// <summary>Takes in the outcome of a finished <see cref="RequestDownloadsize"/>: true with the size, or false with <see cref="LastError"/> set.</summary>
    public static bool EndSizeCheck(TableRequest<TableSizeCheck> request, out long size)
    {
        bool ok = EndSizeCheck(request, out TableSizeCheck check);
        size = check.Bytes;
        return ok;
    }

    /// <summary>Takes in the outcome of a finished <see cref="RequestDownloadsize"/>: true with what it found, or false with <see cref="LastError"/> set.</summary>
    public static bool EndSizeCheck(TableRequest<TableSizeCheck> request, out TableSizeCheck check)
    {
        check = default;
        if (!request.IsDone) throw new InvalidOperationException("the size check is still running");
        var status = Status;
        if (request.Error is { } e)
        {
            Fail(status, "GetDownloadsize", e);
            return false;
        }
        status.LastError = null;
        check = request.Result;
        return true;
    }

    // ---- the sync ----

    /// <summary>
    /// The sync, step by step across frames: the list and the plan first, then the files side by side
    /// (<see cref="ParallelDownloads"/> at once), then the summary.
    /// The transfers run off the game thread, each within <see cref="RequestTimeout"/> and all within
    /// <see cref="SyncTimeout"/>. Ends in <see cref="eTableSyncState.Finished"/>, or in
    /// <see cref="eTableSyncState.Failed"/> with <see cref="LastError"/> set; files checked and moved into place
    /// before a failure stay, the summary is then not rewritten, so the next sync fetches the rest again.
    /// </summary>
    public static IEnumerator coTableCheckAndDownload(string tablePatchUrl)
    {
        string folder = DownloadPath;
        Debug.LogDetail($"[TableSync] TableSync, DownloadPath:{folder}");
        var status = Status;
        status.State = eTableSyncState.Checking;
        status.LastError = null;
        var sync = new CancellationTokenSource(status.SyncTimeout);
        var limits = Limits.Of(status, sync);

        var planning = Start(status, () => PlanAsync(tablePatchUrl, folder, limits), sync);
        yield return planning;
        if (planning.Error is { } planError)
        {
            Fail(status, "coTableCheckAndDownload", planError);
            sync.Dispose();
            yield break;
        }
        var plan = planning.Result;
        if (plan.AnyChanged) status.State = eTableSyncState.Downloading;

        // the files come side by side, a few at a time; the bar follows each file as it is checked and in place
        var progress = new DownloadProgress();
        long before = status.DownloadSize;
        var download = Start(status, () => DownloadAllAsync(plan.Files, tablePatchUrl, folder, limits, progress), sync);
        // at least one frame in this state, however soon the files come: what shows the state sees it
        do
        {
            status.DownloadSize = before + Interlocked.Read(ref progress.Bytes);
            yield return null;
        }
        while (!download.IsDone);
        status.DownloadSize = before + Interlocked.Read(ref progress.Bytes);
        if (download.Error is { } error)
        {
            Fail(status, "coTableCheckAndDownload", error);
            sync.Dispose();
            yield break;
        }
        sync.Dispose();

        try
        {
            Save(Path.Join(folder, SummaryFileName), plan.ListText);
        }
        catch (Exception e)
        {
            Fail(status, "coTableCheckAndDownload", e);
            yield break;
        }
        status.State = eTableSyncState.Finished;
        yield return null;
    }

    /// <summary>Runs one step off the game thread, as the host's request in flight.</summary>
    private static TableRequest<T> Start<T>(TableSyncStatus status, Func<Task<T>> work, CancellationTokenSource sync)
    {
        var request = new TableRequest<T>(_ => work(), sync.Token);
        status.InFlight = request.Posted;
        return request;
    }

    /// <summary>The time-outs of one sync or size check, taken when it starts, and the token that ends it.</summary>
    private readonly record struct Limits(TimeSpan Request, TimeSpan Sync, CancellationToken Token)
    {
        public static Limits Of(TableSyncStatus status, CancellationTokenSource sync) => new(status.RequestTimeout, status.SyncTimeout, sync.Token);
    }

    // ---- the download set ----

    /// <summary>The list as served, the files to fetch in order, and whether any changed since the last sync.</summary>
    private sealed record SyncPlan(string ListText, List<FileData> Files, bool AnyChanged);

    private static async Task<TableSizeCheck> SizeAsync(string url, string folder, Limits limits)
    {
        var plan = await PlanAsync(url, folder, limits).ConfigureAwait(false);
        long total = 0;
        foreach (var f in plan.Files) total += f.size;
        return new TableSizeCheck(plan.Files.Count, total);
    }

    private static async Task<SyncPlan> PlanAsync(string url, string folder, Limits limits)
    {
        Directory.CreateDirectory(folder);
        string listUrl = $"{url}/{FileListPath}";
        string listText = await Guarded(listUrl, limits,
            async token => Encoding.UTF8.GetString(await FetchAsync(listUrl, token).ConfigureAwait(false))).ConfigureAwait(false);
        var remote = ParseList(listText, "file list");
        CheckKeys(folder, remote);
        var local = ReadSummary(folder);
        var changed = isDiff(local, remote);
        var damaged = LocalDiff(folder, remote);
        var files = new List<FileData>(changed.Count + damaged.Count);
        foreach (var f in changed.Values) files.Add(f);
        foreach (var (key, f) in damaged)
            if (!changed.ContainsKey(key)) files.Add(f);
        return new SyncPlan(listText, files, changed.Count > 0);
    }

    /// <summary>
    /// The entries of the last finished sync; none when there is no summary. A summary that cannot be read
    /// (a write cut short) counts as none, so the sync fetches everything instead of failing at every start.
    /// </summary>
    private static OrderedDictionary<string, FileData> ReadSummary(string folder)
    {
        string summary = Path.Join(folder, SummaryFileName);
        if (File.Exists(summary))
        {
            try
            {
                return ParseList(File.ReadAllText(summary, Encoding.UTF8), SummaryFileName);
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

    /// <summary>
    /// Remote entries whose local file is missing or not of the listed length, in list order. A folder entry
    /// (a name without an extension, which the download skips) has no local file to miss.
    /// </summary>
    public static OrderedDictionary<string, FileData> LocalDiff(OrderedDictionary<string, FileData> remoteFiles) =>
        LocalDiff(DownloadPath, remoteFiles);

    private static OrderedDictionary<string, FileData> LocalDiff(string root, OrderedDictionary<string, FileData> remoteFiles)
    {
        var result = new OrderedDictionary<string, FileData>(StringComparer.Ordinal);
        foreach (var (key, remote) in remoteFiles)
        {
            if (!NamesAFile(key)) continue;
            var info = new FileInfo(remote.GetLocalFilePath(root));
            if (!info.Exists || info.Length != remote.size) result.Add(key, remote);
        }
        return result;
    }

    /// <summary>Whether a listed key or its address names a file (its last segment has an extension), not a folder.</summary>
    private static bool NamesAFile(string keyOrAddress) =>
        Path.GetExtension(keyOrAddress.AsSpan(keyOrAddress.LastIndexOf('/') + 1)).Length > 0;

    /// <summary>Every key must name a place inside the data folder's "XML" folder.</summary>
    private static void CheckKeys(string folder, OrderedDictionary<string, FileData> remote)
    {
        foreach (var key in remote.Keys)
            if (!IsKeyInsideTableFolder(folder, key))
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
    public static string Download(string url)
    {
        var status = Status;
        using var sync = new CancellationTokenSource(status.SyncTimeout);
        return Encoding.UTF8.GetString(Guarded(url, Limits.Of(status, sync), token => FetchAsync(url, token)).GetAwaiter().GetResult());
    }

    /// <summary>
    /// Fetches one listed file and moves it to its local path once it matches its entry; blocking. A folder
    /// entry (no extension) is not fetched.
    /// </summary>
    public static void Download(FileData file, string tablePatchUrl)
    {
        var status = Status;
        using var sync = new CancellationTokenSource(status.SyncTimeout);
        DownloadAsync(file, tablePatchUrl, DownloadPath, Limits.Of(status, sync)).GetAwaiter().GetResult();
    }

    /// <summary>Files of one sync fetched at once, at most.</summary>
    public const int ParallelDownloads = 6;

    /// <summary>The listed sizes of the files of a sync in place so far, added to by the transfers as each ends.</summary>
    private sealed class DownloadProgress
    {
        public long Bytes;
    }

    /// <summary>
    /// Fetches the files side by side, <see cref="ParallelDownloads"/> at a time. The first failure stops the
    /// transfers not yet done and is the step's error; the files already checked and moved into place stay.
    /// </summary>
    private static async Task<int> DownloadAllAsync(List<FileData> files, string tablePatchUrl, string folder, Limits limits, DownloadProgress progress)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(limits.Token);
        var own = limits with { Token = stop.Token };
        Exception? first = null;
        var options = new ParallelOptions { MaxDegreeOfParallelism = ParallelDownloads };
        await Parallel.ForEachAsync(files, options, async (file, _) =>
        {
            if (stop.IsCancellationRequested) return;
            try
            {
                await DownloadAsync(file, tablePatchUrl, folder, own).ConfigureAwait(false);
                Interlocked.Add(ref progress.Bytes, file.size);
            }
            catch (Exception e)
            {
                // the transfers cut short by this stop fail too; the failure kept is the one that stopped them
                if (Interlocked.CompareExchange(ref first, e, null) is null) await stop.CancelAsync().ConfigureAwait(false);
            }
        }).ConfigureAwait(false);
        if (first is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
        return files.Count;
    }

    private static async Task<bool> DownloadAsync(FileData file, string tablePatchUrl, string folder, Limits limits)
    {
        string address = file.GetEscapedUrl(tablePatchUrl);
        Debug.LogDetail($"[TableSync] Download:{address}");
        if (!IsKeyInsideTableFolder(folder, file.fileName))
            throw new TableSyncException($"the file list names a path outside the table folder: '{file.fileName}'");
        if (!NamesAFile(address)) return false;

        string target = file.GetLocalFilePath(folder);
        string partial = target + PartialSuffix;
        try
        {
            await Guarded(address, limits, token => FetchToFileAsync(file, address, partial, token)).ConfigureAwait(false);
            File.Move(partial, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TableSyncException($"{file.fileName} not written: {e.Message}", e);
        }
        finally
        {
            TryDelete(partial);
        }
    }

    /// <summary>Creates the folders of the file's local path and creates (or truncates) the file.</summary>
    public static FileStream Open(FileData file) => Open(file.GetLocalFilePath(DownloadPath));

    private static FileStream Open(string path)
    {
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

    /// <summary>
    /// Why a body does not match its entry, or null when it does: its length must be the listed size and,
    /// when the entity tag is an MD5 digest (32 hex digits, quotes and case aside), its MD5 must be that digest.
    /// Another kind of tag cannot be checked and is taken on the size alone.
    /// </summary>
    public static string? Mismatch(in FileData file, long length, ReadOnlySpan<byte> md5)
    {
        if (length != file.size) return $"{file.fileName} has {length} bytes where the file list says {file.size}";
        if (ListedMd5(file.eTag) is { } listed && !md5.SequenceEqual(listed))
            return $"{file.fileName} does not match its ETag {file.eTag} (its MD5 is {Convert.ToHexStringLower(md5)})";
        return null;
    }

    /// <summary>The digest an entity tag carries: its text without quotes (and a weak marker) when that is 32 hex digits.</summary>
    public static byte[]? ListedMd5(string? eTag)
    {
        var tag = (eTag ?? string.Empty).Trim();
        if (tag.StartsWith("W/", StringComparison.Ordinal)) tag = tag[2..];
        tag = tag.Trim('"');
        if (tag.Length != 32) return null;
        foreach (char c in tag) if (!char.IsAsciiHexDigit(c)) return null;
        return Convert.FromHexString(tag);
    }

    /// <summary>Streams the body into the partial file, no further than the listed size, and checks it there.</summary>
    private static async Task<bool> FetchToFileAsync(FileData file, string url, string partial, CancellationToken token)
    {
        using var response = await s_http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new TableSyncException($"{url} answered {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength is long announced && announced != file.size)
            throw new TableSyncException(Mismatch(file, announced, default)!);
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var md5 = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.MD5);
        long length = 0;
        await using (var output = Open(partial))
        {
            var buffer = new byte[ChunkSize];
            int read;
            while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                length += read;
                if (length > file.size) throw new TableSyncException($"{file.fileName} runs past the {file.size} bytes the file list says");
                md5.AppendData(buffer, 0, read);
                await output.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
            }
        }
        if (Mismatch(file, length, md5.GetHashAndReset()) is { } why) throw new TableSyncException(why);
        return true;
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

    /// <summary>Runs one request within its own time-out and the sync's; turns its failures into <see cref="TableSyncException"/>.</summary>
    private static async Task<T> Guarded<T>(string url, Limits limits, Func<CancellationToken, Task<T>> request)
    {
        using var own = CancellationTokenSource.CreateLinkedTokenSource(limits.Token);
        own.CancelAfter(limits.Request);
        try
        {
            return await request(own.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException e) when (limits.Token.IsCancellationRequested)
        {
            throw new TableSyncException($"the sync did not finish within {limits.Sync.TotalSeconds:0.#} s", e);
        }
        catch (OperationCanceledException e)
        {
            throw new TableSyncException($"no answer from {url} within {limits.Request.TotalSeconds:0.#} s", e);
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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static TableSyncException Fail(TableSyncStatus status, string where, Exception e)
    {
        var error = e as TableSyncException ?? new TableSyncException(e.Message, e);
        status.State = eTableSyncState.Failed;
        status.LastError = error.Message;
        // the caller reports the failure to the player and the log; here it is a detail
        Debug.LogDetail($"[TableSync.{where}] sync failed: {error.Message}");
        return error;
    }
}

namespace Tessel.Tables.Framework;

/// <summary>
/// Turns the table files of the data folder's "XML" folder into a new <see cref="TableSet"/> of the host's
/// build list: hands the whole load (read every file, build every table, make the set read-only) to the host's
/// <see cref="ITableLoadRunner"/>, a worker off the game thread, polls it once a frame and puts the finished set
/// on the host in one frame, then marks the tables ready. Until then the host keeps the set it had, so nothing
/// ever reads a half-built table; hosts that share that set keep it. A failed file or build does not stop the
/// load; it is listed in <see cref="FailedFiles"/> and <see cref="FailedTables"/> so that start-up can tell the
/// player. A host given a set already built (one shared by several hosts) takes it with <see cref="UseLoadedSet"/>.
/// </summary>
public sealed class TableManager : MonoSingleton<TableManager>
{
    private bool _isInit;
    private Task<TableLoadResult>? _inFlight;
    private (TableLoadJob Job, Task<TableLoadResult> Loading)? _ahead;
    private readonly List<string> _failedFiles = new();
    private readonly List<string> _failedTables = new();

    /// <summary>Set when the first full load has finished.</summary>
    public bool IsInit => _isInit;

    public bool IsLoading { get; private set; }

    /// <summary>Table files that could not be read in the last full load.</summary>
    public IReadOnlyList<string> FailedFiles => _failedFiles;

    /// <summary>Labels of the tables whose build failed in the last full load.</summary>
    public IReadOnlyList<string> FailedTables => _failedTables;

    /// <summary>Whether the last full load met an unreadable file or a failed build.</summary>
    public bool HasLoadFailure => _failedFiles.Count > 0 || _failedTables.Count > 0;

    /// <summary>The folder the table files are read from.</summary>
    public string TableFolder => Host.DataFolder + "/XML";

    private static string TableKey => GameServiceLookup.TryService<ITableKeySource>()?.TableKey ?? string.Empty;

    public Routine TableLoadAll() => StartRoutine(coTableLoadAll());

    /// <summary>The full load; start-up waits on it.</summary>
    public IEnumerator coTableLoadAll()
    {
        yield return BuildTableAsync();
        _isInit = true;
    }

    /// <summary>
    /// Starts the load on the host's runner with what it reads taken from the host now (build list, folder, key,
    /// settings), or takes the load started ahead when that one reads the same; waits for it a frame at a time,
    /// then puts the new set on the host whole. An error the load raised is raised here, on the game thread, and
    /// ends the routine as a failed build always has.
    /// </summary>
    public IEnumerator BuildTableAsync()
    {
        IsLoading = true;
        _failedFiles.Clear();
        _failedTables.Clear();
        var job = JobNow();
        bool aheadReadsTheSame = _ahead is { } ahead && ahead.Job.ReadsAs(job);
        var loading = aheadReadsTheSame ? _ahead!.Value.Loading : Runner.Start(job);
        _ahead = null;
        _inFlight = loading;
        // a load started now is first polled on the next frame, so the frame it ends on never hangs on the
        // worker's speed within this one; a load ahead that has ended is taken at once
        if (!aheadReadsTheSame) yield return null;
        while (!loading.IsCompleted) yield return null;
        if (ReferenceEquals(_inFlight, loading)) _inFlight = null;
        var result = loading.GetAwaiter().GetResult();

        result.Set.UseOn(Host);
        _failedFiles.AddRange(result.FailedFiles);
        _failedTables.AddRange(result.FailedTables);
        LogDetails("DeserializeAllAsync", result.ReadLines);
        LogDetails("TableBuildAllAsync", result.BuildLines);
        if (HasLoadFailure)
            Debug.LogError(string.Format(CultureInfo.InvariantCulture,
                "[TableManager] table load incomplete: {0} files unreadable{1}, failed builds [{2}] (details in the log file)",
                _failedFiles.Count, FirstFailure(), string.Join(", ", _failedTables)));
        else Debug.Log(string.Format(CultureInfo.InvariantCulture, "[TableManager] {0} tables loaded", result.Set.BuildList.Count));
        IsLoading = false;
    }

    /// <summary>
    /// Starts reading and building the table folder now, ahead of the full load that will take the set: that
    /// load uses this one when it would read the same (folder, build list, key, settings) and starts its own
    /// otherwise. Whoever changes the files meanwhile calls <see cref="DropLoadAhead"/> first. Nothing is put
    /// on the host until the full load runs. Does nothing while a load is ahead already.
    /// </summary>
    public void StartLoadAhead()
    {
        if (_ahead is not null) return;
        var job = JobNow();
        var loading = Runner.Start(job);
        _ahead = (job, loading);
        _inFlight = loading;
    }

    /// <summary>Whether a load started ahead is still reading: files it reads must not be replaced until it ends.</summary>
    public bool IsLoadAheadRunning => _ahead is { Loading.IsCompleted: false };

    /// <summary>Forgets the load started ahead (its files are about to change); its set is never used.</summary>
    public void DropLoadAhead() => _ahead = null;

    /// <summary>A load of the table folder with what the host holds now.</summary>
    private TableLoadJob JobNow()
    {
        var services = Host.GameServices();
        return new TableLoadJob(services.Get<TableSet>().BuildList, TableFolder, TableKey, services.Get<TableSettings>());
    }

    private ITableLoadRunner Runner => Host.GameServices().Get<ITableLoadRunner>();

    /// <summary>
    /// Waits until the load running off the game thread has ended, so that the next frame puts its set on the
    /// host; true when none was running or it ended within the time given. For frame loops that must not
    /// outrun the worker (a headless run, a test); the window's loop never waits.
    /// </summary>
    public bool WaitInFlight(TimeSpan timeout) =>
        _inFlight is not { IsCompleted: false } loading || ((IAsyncResult)loading).AsyncWaitHandle.WaitOne(timeout);

    /// <summary><see cref="WaitInFlight(TimeSpan)"/> of the host's table manager; true when it has none.</summary>
    public static bool WaitInFlight(GameHost host, TimeSpan timeout) =>
        host.Services.Peek<TableManager>() is not { } tables || tables.WaitInFlight(timeout);

    /// <summary>
    /// Takes a set loaded elsewhere (read-only, perhaps held by other hosts too) as the host's tables and marks
    /// them ready, as a finished load would; no file is read.
    /// </summary>
    public void UseLoadedSet(TableSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        _failedFiles.Clear();
        _failedTables.Clear();
        set.UseOn(Host);
        _isInit = true;
    }

    /// <summary>Each line of a load's or build's lines as a detail line of its own, beginning with its source.</summary>
    private static void LogDetails(string step, string lines)
    {
        foreach (var line in lines.Split('\n'))
            if (line.Length > 0) Debug.LogDetail(string.Format(CultureInfo.InvariantCulture, "[TableManager.{0}] {1}", step, line.TrimEnd('\r')));
    }

    /// <summary>" (first: {file})" naming the first unreadable file; empty when none.</summary>
    private string FirstFailure() =>
        _failedFiles.Count == 0 ? string.Empty : string.Format(CultureInfo.InvariantCulture, " (first: {0})", _failedFiles[0]);

    /// <summary>The event-point sprite of the main event with that id; the empty text when there is none.</summary>
    public static string GetEventModeSpriteName(int eventModeID) =>
        Zell.Event.EventModeDataTable.Instance.Get(eventModeID)?.EventPointSpriteName ?? string.Empty;

    /// <summary>
    /// Records the host's language; once the tables are ready, reads that language's file and builds it in
    /// beside the languages already loaded: into a new set on this host when its set is read-only (the set it
    /// had stays as it is for whoever shares it). Raises when the file is missing, unreadable or does not parse.
    /// </summary>
    public void BuildStringTable(LangId language)
    {
        var services = Host.GameServices();
        var settings = services.Get<TableSettings>();
        if (language == settings.Language) return;
        settings.Language = language;
        if (!_isInit) return;
        var type = TableBuildList.LanguageContainerOf(language);
        if (type is null) return;
        var path = Host.DataFolder + "/XML/" + XmlUtil.FileNameOf(type, TableLoadJob.FILE_EXTENSION);
        var loaded = (StringBaseContainer)XmlUtil.DecryptDeserialize(type, path, TableKey, settings.MaxTableTextBytes);
        var container = new StringContainer();
        container.Items[language] = loaded.Items ?? [];
        var set = services.Get<TableSet>();
        if (set.IsReadOnly) set.WithLanguages(container, new StringBuilder()).UseOn(Host);
        else set.Get<StringTable>().Build(new StringBuilder(), container, false);
    }
}

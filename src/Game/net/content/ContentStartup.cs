using ZellService.Core.TableSync;

namespace Tessel.Net.Content;

/// <summary>
/// The content road of start-up, as a phone takes it: select the content server's entry, bring the data
/// folder in step with it (only what changed is downloaded) while the resource loader sets up, load the tables
/// from the data folder in the chosen language and register the sound table's clips, then start the title music.
/// Where an earlier download left tables, their load starts beside the check and is kept when nothing changed. Ends in
/// <see cref="eOutcome.Ready"/>, or in <see cref="eOutcome.SyncFailed"/> with <see cref="Failure"/> set
/// (the tables already in the data folder are then loaded all the same, so a game can start offline); a
/// failed step can be run again with <see cref="Retry"/>.
/// </summary>
public sealed class ContentStartup : Component
{
    public enum eOutcome { Running, Ready, SyncFailed }

    // what the start-up uses, from the host it is made on
    private readonly Uses<TableManager> _tableLoader = new();
    private readonly Uses<LocalizationManager> _localization = new();
    private readonly Uses<VelkGameServerController> _serverList = new();
    private readonly Uses<ResLoader> _loader = new();
    private readonly Uses<SoundManager> _sound = new();

    private Routine? _run;
    private Routine? _loaderInit;
    private string _tableUrl = string.Empty;
    private Task<GameServerEntry?>? _pendingEntry;
    private VelkGameServerController? _servers;

    public eOutcome Outcome { get; private set; } = eOutcome.Running;

    /// <summary>Why the sync failed; null when it did not.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// The road has ended with tables to play: downloaded now, or (the sync failed) loaded whole from what the
    /// last download left in the data folder. False while running, and after a failed first download.
    /// </summary>
    public bool HasPlayableTables => Outcome switch
    {
        eOutcome.Ready => true,
        eOutcome.SyncFailed => _tableLoader.Live is { IsInit: true, HasLoadFailure: false },
        _ => false,
    };

    /// <summary>Bytes the sync found to download.</summary>
    public long PlannedDownloadSize { get; private set; }

    /// <summary>Raised once the road has ended, with its outcome.</summary>
    public event Action<ContentStartup>? Finished;

    public ResLoader? Loader { get; private set; }

    public SoundManager? Sound { get; private set; }

    /// <summary>
    /// Starts the road on a kept object of the host: <paramref name="entry"/> (the content server's entry; none
    /// keeps the configured one) is selected first.
    /// </summary>
    public static ContentStartup Begin(GameHost host, GameServerEntry? entry) => Begin(host, entry, null);

    /// <summary>
    /// Starts the road while the content server is still starting: the resource loader, the sound and the load of
    /// the tables an earlier download left set out now; the entry <paramref name="entry"/> comes to (none keeps the
    /// configured one) is selected once it is there, and the check goes to it then.
    /// </summary>
    public static ContentStartup Begin(GameHost host, Task<GameServerEntry?> entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return Begin(host, null, entry);
    }

    private static ContentStartup Begin(GameHost host, GameServerEntry? entry, Task<GameServerEntry?>? pendingEntry)
    {
        host.MakeCurrent();
        var go = new GameObject("ContentStartup");
        GameObject.DontDestroyOnLoad(go);
        var startup = go.AddComponent<ContentStartup>();
        // the platform's server list and the table loader live with the start-up object unless a scene placed them
        startup._servers = startup._serverList.Live ?? go.AddComponent<VelkGameServerController>();
        if (pendingEntry is null) startup.SelectEntry(entry);
        else startup._pendingEntry = pendingEntry;
        EnsureServices(go);
        startup.Loader = startup._loader.TryService;
        startup.Sound = startup._sound.TryService;
        startup._run = startup.StartRoutine(startup.Run());
        return startup;
    }

    /// <summary>Selects the content server's entry (none keeps the configured one) and takes its table address.</summary>
    private void SelectEntry(GameServerEntry? entry)
    {
        if (_servers is not { IsAlive: true } servers) return;
        if (entry is not null) servers.Select(entry);
        _tableUrl = servers.TableURL;
    }

    /// <summary>
    /// The services the content needs, on <paramref name="holder"/> (a kept object) unless they live already:
    /// the table loader, the localisation manager (the language is chosen before the load, so the full load reads
    /// that language's strings), the resource loader, the sound manager and the resource bundles' manager.
    /// </summary>
    public static void EnsureServices(GameObject holder)
    {
        if (TableManager.Instance is not { IsAlive: true }) holder.AddComponent<TableManager>();
        if (LocalizationManager.Instance is not { IsAlive: true }) holder.AddComponent<LocalizationManager>();
        if (ResLoader.instance is not { IsAlive: true })
        {
            var loaderObject = new GameObject("ResLoader");
            loaderObject.SetParent(holder);
            loaderObject.AddComponent<ResLoader>();
        }
        if (SoundManager.instance is not { IsAlive: true })
        {
            var soundObject = new GameObject("SoundManager");
            soundObject.SetParent(holder);
            SoundManager.Build(soundObject);
        }
        if (ResourceBundleManager.instance is not { IsAlive: true }) holder.AddComponent<ResourceBundleManager>();
    }

    /// <summary>Runs the road again after a failure.</summary>
    public void Retry()
    {
        if (_run is { IsRunning: true }) return;
        Outcome = eOutcome.Running;
        Failure = null;
        _run = StartRoutine(Run());
    }

    /// <summary>Waits for the table load started ahead to end, then forgets it.</summary>
    private static IEnumerator DropLoadAhead(TableManager tables)
    {
        while (tables.IsLoadAheadRunning) yield return null;
        tables.DropLoadAhead();
    }

    private TableRequest<TableSizeCheck>? RequestSizeCheck() => _tableUrl.Length == 0 ? null : TableSync.RequestDownloadsize(_tableUrl);

    private IEnumerator Run()
    {
        GameResources.RegisterDefaults();
        if (Loader is not { IsAlive: true } || Sound is not { IsAlive: true })
        {
            EnsureServices(GameObject);
            Loader = _loader.TryService!;
            Sound = _sound.TryService!;
        }
        // the transfers run off the game thread from the first frame on: the frames go on while they wait;
        // the resource loader sets up beside them
        var sizeCheck = _pendingEntry is null ? RequestSizeCheck() : null;
        if (!Loader.IsInit && _loaderInit is not { IsRunning: true }) _loaderInit = Loader.StartRoutine(Loader.Init());
        yield return null; // the sound manager starts: its switches are applied; the language is chosen
        Sound.PlayPreloadBGM();

        // the tables an earlier download left start loading now, beside the check: most starts find nothing new
        var tables = _tableLoader.Live;
        if (tables is not null && File.Exists(TableSync.SummaryFile)) tables.StartLoadAhead();

        if (_pendingEntry is { } pending)
        {
            // the content server is still starting: the check goes to it once its address is known
            while (!pending.IsCompleted) yield return null;
            _pendingEntry = null;
            SelectEntry(pending.IsCompletedSuccessfully ? pending.Result : null);
            sizeCheck = RequestSizeCheck();
        }

        bool synced = false;
        if (sizeCheck is null) Failure = "no content server selected";
        else
        {
            yield return sizeCheck;
            if (!TableSync.EndSizeCheck(sizeCheck, out TableSizeCheck check)) Failure = TableSync.LastError;
            else if (check.IsUpToDate)
            {
                // every listed file is in the data folder as listed: there is nothing to sync
                PlannedDownloadSize = 0;
                Debug.Log($"[ContentStartup] the content is up to date with {_tableUrl}");
                synced = true;
            }
            else
            {
                PlannedDownloadSize = check.Bytes;
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "[ContentStartup] {0} to download from {1}", DataManager.FormatBytes(check.Bytes), _tableUrl));
                // files are about to be replaced: the load ahead ends before they are, and its set is not used
                if (tables is not null) yield return DropLoadAhead(tables);
                TableSync.DownloadSize = 0;
                yield return TableSync.coTableCheckAndDownload(_tableUrl);
                synced = TableSync.TableSyncState == eTableSyncState.Finished;
                if (!synced) Failure = TableSync.LastError;
            }
        }
        if (!synced) Debug.LogError("[ContentStartup] the content could not be brought up to date: " + Failure);

        if (_loaderInit is { IsRunning: true } loaderInit) yield return loaderInit;
        else if (!Loader.IsInit) yield return Loader.Init();

        if (_tableLoader.Live is { } loader) yield return loader.coTableLoadAll();
        if (_localization.Live is { } localization) localization.ChangeLanguage(localization.CurrentLanguage);
        GameResources.RegisterSoundClips();

        Outcome = synced ? eOutcome.Ready : eOutcome.SyncFailed;
        Debug.Log("[ContentStartup] " + Outcome);
        Finished?.Invoke(this);
    }
}

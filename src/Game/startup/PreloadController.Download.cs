using ZellService.Core.TableSync;
using Tessel.Net.Content;

namespace Tessel.Startup;

/// <summary>
/// The content step of the start-up: on a phone build it measures what the content server has that the data
/// folder lacks (changed table files and resource bundles), asks the player once for the size, downloads
/// with progress and reports 10 % marks to analytics; on every build it then starts the resource loader and
/// builds the tables. A size check or download that fails shows the unreachable notice, whose button tries
/// again; nothing is downloaded twice (the sync fetches only what is still missing).
/// </summary>
public sealed partial class PreloadController
{
    public const string FUNNEL_DOWNLOAD_STARTED = "700";
    public const string FUNNEL_DOWNLOAD_FINISHED = "800";
    private const float MAX_PERCENT = 100f;
    private const long BYTES_PER_KB = 1024, BYTES_PER_MB = 1024 * 1024;

    private static int NruFlag => WebServerManager.Instance is { IsAlive: true } web ? web.analytics_nru_flag : 1;

    private static string TableURL => VelkGameServerController.Instance?.TableURL ?? string.Empty;

    /// <summary>The content step, run by the start-up and awaited to its end.</summary>
    public IEnumerator DownloadTableAndResource()
    {
        SetLoadingText(RESOURCE_DOWNLOAD_CHECK_START);
        // the tables an earlier download left start loading now, beside the check, as the matches' content road
        // loads them: a returning player's check finds nothing new, and the build then takes this load
        if (TableManager.Instance is { IsAlive: true } tables && File.Exists(TableSync.SummaryFile)) tables.StartLoadAhead();
        if (IsPhoneBuild) yield return MeasureAndDownload();
        yield return BuildTables();
    }

    private IEnumerator MeasureAndDownload()
    {
        var bundles = ResourceBundleManager.instance;
        if (bundles is { IsAlive: true }) yield return bundles.DownloadBundleSizeAll();
        UpdateStepLabel();
        long resourcePatchSize = bundles is { IsAlive: true } ? bundles.DownloadCheckSize : 0;

        long tablePatchSize = 0;
        while (true)
        {
            var check = TableSync.RequestDownloadsize(TableURL);
            yield return check;
            if (TableSync.EndSizeCheck(check, out tablePatchSize)) break;
            yield return NotReachable("the content server did not answer the size check: " + TableSync.LastError);
        }
        SetLoadingText(RESOURCE_DOWNLOAD_CHECK_END);
        long totalPatchSize = resourcePatchSize + tablePatchSize;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[PreloadController] {0} to download ({1} of tables)",
            DataManager.FormatBytes(totalPatchSize), DataManager.FormatBytes(tablePatchSize)));
        if (totalPatchSize <= 0) yield break;

        yield return AfterTitlePause();
        AnalyticsUtil.OnBoarding_AppDownloadRequest();
        bool agreed = false;
        popPatchDownloadChoice?.ShowPatchDownloadChoicePopup(totalPatchSize, () => agreed = true);
        if (popPatchDownloadChoice is null) agreed = true;
        while (!agreed) yield return null;

        _downloadLabel?.GameObject.SetActive(true);
        _preloadLoadingUI?.SetActiveStepLabel(false);
        VelkAnalyticsController.Instance?.SendUserEntryFunnelLogs(FUNNEL_DOWNLOAD_STARTED);
        AnalyticsUtil.OnBoarding_AppDownloadConfirm();

        if (tablePatchSize > 0)
        {
            // files are about to be replaced: the load ahead ends before they are, and its set is not used
            if (TableManager.Instance is { IsAlive: true } tables)
            {
                while (tables.IsLoadAheadRunning) yield return null;
                tables.DropLoadAhead();
            }
            yield return DownloadTables(tablePatchSize, totalPatchSize);
        }
        if (resourcePatchSize > 0 && bundles is { IsAlive: true }) yield return DownloadBundles(bundles, tablePatchSize, totalPatchSize);

        VelkAnalyticsController.Instance?.SendUserEntryFunnelLogs(FUNNEL_DOWNLOAD_FINISHED);
        AnalyticsUtil.OnBoarding_AppDownload(NruFlag);
    }

    private IEnumerator DownloadTables(long tablePatchSize, long totalPatchSize)
    {
        long tablePatchSizeKB = tablePatchSize / BYTES_PER_KB;
        while (true)
        {
            TableSync.DownloadSize = 0;
            var sync = StartRoutine(TableSync.coTableCheckAndDownload(TableURL));
            while (true)
            {
                if (TableSync.TableSyncState == eTableSyncState.Finished) yield break;
                if (TableSync.TableSyncState == eTableSyncState.Failed && !sync.IsRunning) break;
                long done = TableSync.DownloadSize;
                if (_downloadLabel is not null)
                    _downloadLabel.text = string.Format(CultureInfo.InvariantCulture, TABLE_DOWNLOAD_FORMAT, done / BYTES_PER_KB, tablePatchSizeKB);
                int percent = (int)(done / (double)tablePatchSize * 100);
                SetLoadingText(RESOURCE_DOWNLOAD_PERCENT, percent.ToString(CultureInfo.InvariantCulture), true);
                SetDownloadPercent(totalPatchSize, done);
                yield return null;
            }
            // the files already checked stay: the retry fetches only the rest
            yield return NotReachable("the content download failed: " + TableSync.LastError);
        }
    }

    private IEnumerator DownloadBundles(ResourceBundleManager bundles, long tableBytes, long totalPatchSize)
    {
        bool completed = false;
        var handle = bundles.DownloadBundleAll();
        handle.Completed += h =>
        {
            completed = true;
            h.Release();
        };
        while (!completed)
        {
            var status = handle.GetDownloadStatus();
            if (_downloadLabel is not null)
                _downloadLabel.text = string.Format(CultureInfo.InvariantCulture, RESOURCE_DOWNLOAD_FORMAT, status.DownloadedBytes / BYTES_PER_MB, status.TotalBytes / BYTES_PER_MB);
            int percent = (int)(status.Percent * MAX_PERCENT);
            SetLoadingText(RESOURCE_DOWNLOAD_PERCENT, percent.ToString(CultureInfo.InvariantCulture), true);
            SetDownloadPercent(totalPatchSize, status.DownloadedBytes + tableBytes);
            yield return null;
        }
        SetLoadingText(RESOURCE_DOWNLOAD_PERCENT, "100", true);
        yield return null;
    }

    /// <summary>The unreachable notice; the routine goes on (to try again) once the player pressed OK.</summary>
    private IEnumerator NotReachable(string why)
    {
        Debug.LogError("[PreloadController] " + why);
        if (popPatchDownloadChoice is null) yield break;
        bool ok = false;
        popPatchDownloadChoice.ShowNotReachablePopup(() => ok = true);
        while (!ok) yield return null;
    }

    private IEnumerator BuildTables()
    {
        _downloadLabel?.GameObject.SetActive(false);
        _preloadLoadingUI?.SetActiveStepLabel(true);
        InitResource();
        SetLoadingText(TABLE_SETTING_START);
        UpdateStepLabel();
        if (TableManager.Instance is { IsAlive: true } tables) yield return tables.coTableLoadAll();
        GameResources.RegisterSoundClips();
        AnalyticsUtil.OnBoarding_AppTableLoaded(NruFlag);
        UpdateStepLabel();
        SetLoadingText(TABLE_SETTING_END);
    }

    /// <summary>Starts the resource loader's set-up; step 6 waits for it.</summary>
    public void InitResource()
    {
        GameResources.RegisterDefaults();
        var loader = ResLoader.instance;
        if (loader is not { IsAlive: true } || loader.IsInit) return;
        _routineInitResource = loader.StartRoutine(loader.Init());
    }

    /// <summary>Sends every 10 % mark passed since the last call, in rising order; the mark 100 never (the finished download has its own event).</summary>
    public void SetDownloadPercent(long totalSize, long downloadSize)
    {
        if (totalSize <= 0) return;
        int percent = (int)(downloadSize / (double)totalSize * 100);
        while (_currentLogPercent <= percent && _currentLogPercent != 100)
        {
            AnalyticsUtil.OnBoarding_AppDownloadPercent(_currentLogPercent, NruFlag);
            _currentLogPercent += LOG_PERCENT_INTERVAL;
        }
    }
}

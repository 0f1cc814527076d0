namespace Tessel.Net.Content;

/// <summary>
/// What the resource bundles still need before the game may start: the bytes to download for the bundle keys
/// (the in-game scene, whose dependencies are every bundle of the battle) and the download itself. A size check
/// that does not finish within its time-out is started again, a bounded number of times with a growing pause;
/// after the last one it ends with <see cref="IsSizeCheckFailed"/> set.
/// </summary>
public sealed class ResourceBundleManager : Component
{
    /// <summary>The current host's manager: the first one created, or a new one once the previous one was destroyed.</summary>
    public static ResourceBundleManager? instance => GameServiceLookup.TryService<ResourceBundleManager>();

    private readonly List<string> m_bundleKey = [SceneChanger.SceneKey(SceneEnum.Ingame)];
    private long m_downloadCheckSize;
    private Routine? _coroutine;
    private AssetHandle<long?>? _sizeQuery;

    /// <summary>Frame seconds an attempt may take before it is thrown away.</summary>
    public float SizeCheckTimeout { get; set; } = 3f;

    /// <summary>Attempts before the size check gives up.</summary>
    public int MaxSizeCheckAttempts { get; set; } = 5;

    public long DownloadCheckSize => m_downloadCheckSize;

    public bool IsFinishedDownLoadSizeCheck { get; set; }

    /// <summary>Set when every attempt timed out; start-up can tell the player and retry.</summary>
    public bool IsSizeCheckFailed { get; private set; }

    public IReadOnlyList<string> BundleKeys => m_bundleKey;

    protected override void OnCreated()
    {
        if (Host.Services.Peek<ResourceBundleManager>() is not { IsAlive: true }) Host.Services.Register(this);
    }

    protected override void OnDestroyed() => Host.Services.Unregister(this);

    /// <summary>Ends once a size check has gone through every key, or once every attempt has timed out.</summary>
    public IEnumerator DownloadBundleSizeAll()
    {
        IsSizeCheckFailed = false;
        int attempt = 0;
        while (!IsFinishedDownLoadSizeCheck)
        {
            attempt++;
            if (attempt > MaxSizeCheckAttempts)
            {
                AbandonAttempt();
                IsSizeCheckFailed = true;
                Debug.LogError(string.Format(CultureInfo.InvariantCulture,
                    "[ResourceBundleManager.DownloadBundleSizeAll] no answer after {0} attempts", MaxSizeCheckAttempts));
                yield break;
            }
            float pause = ResLoader.BackOff(attempt, ResLoader.DefaultRetryFirstDelay, ResLoader.DefaultRetryMaxDelay);
            if (pause > 0f) yield return new WaitRealSeconds(pause);
            m_downloadCheckSize = 0;
            IsFinishedDownLoadSizeCheck = false;
            AbandonAttempt();
            _coroutine = StartRoutine(DownloadBundleSizeAllHelper());
            float elapsed = 0f, timeout = SizeCheckTimeout;
            while (!IsFinishedDownLoadSizeCheck)
            {
                elapsed += Time.DeltaTime;
                if (elapsed >= timeout) break;
                yield return null;
            }
        }
    }

    /// <summary>Stops a timed-out attempt and lets go of the size query it was waiting on.</summary>
    private void AbandonAttempt()
    {
        if (_coroutine is { IsRunning: true }) StopRoutine(_coroutine);
        _coroutine = null;
        _sizeQuery?.Release();
        _sizeQuery = null;
    }

    private IEnumerator DownloadBundleSizeAllHelper()
    {
        foreach (var key in m_bundleKey) yield return DownloadBundleSize(key);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "ResourceBundleManager, DownloadBundleSizeAll(), total size:{0}", DataManager.FormatBytes(m_downloadCheckSize)));
        IsFinishedDownLoadSizeCheck = true;
    }

    private IEnumerator DownloadBundleSize(string key)
    {
        var query = Host.Assets.GetDownloadSizeAsync(key);
        _sizeQuery = query;
        while (!query.IsDone) yield return null;
        long size = query.Result ?? 0;
        m_downloadCheckSize += size;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "ResourceBundleManager, DownloadBundleSize(), key:{0}, size:{1}", key, DataManager.FormatBytes(size)));
        query.Release();
        if (ReferenceEquals(_sizeQuery, query)) _sizeQuery = null;
    }

    /// <summary>The pending download of every bundle the first key depends on; the caller releases it.</summary>
    public AssetHandle<bool?> DownloadBundleAll() => DownloadBundle(m_bundleKey[0]);

    public AssetHandle<bool?> DownloadBundle(string key)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "ResourceBundleManager, DownloadBundle(), start, key:{0}", key));
        return Host.Assets.DownloadDependenciesAsync(key);
    }
}

using System.Collections.Concurrent;
using Engine.Scenes;

namespace Engine.Assets;

/// <summary>What a downloaded dependency set reports while it runs.</summary>
public readonly record struct DownloadStatus(long TotalBytes, long DownloadedBytes)
{
    public float Percent => TotalBytes <= 0 ? 1f : (float)DownloadedBytes / TotalBytes;

    public bool IsDone => DownloadedBytes >= TotalBytes;
}

/// <summary>A scene loaded through the store; activate it when the load was started held back.</summary>
public sealed class SceneInstance
{
    private readonly SceneOperation _op;

    internal SceneInstance(SceneOperation op) => _op = op;

    public Scene Scene => _op.Scene;

    /// <summary>Lets the held-back scene be built and shown; the operation completes on a later frame.</summary>
    public SceneOperation ActivateAsync()
    {
        _op.AllowSceneActivation = true;
        return _op;
    }
}

/// <summary>
/// The asset store of one host: loads assets, creates template copies and loads scenes by key, each
/// completing at the start of a later frame with a status. Its contents (<see cref="Contents"/>, which the
/// static <see cref="Catalog"/> and <see cref="Register(string, Template)"/> reach on the current host), its
/// timing and the faults injected for tests belong to the host. Nothing has to be downloaded unless a test
/// or tool says so with <see cref="SetDownloadSize"/>.
/// </summary>
public sealed class AssetStore
{
    private readonly ConcurrentDictionary<string, string> _sceneKeys = new(StringComparer.Ordinal);
    private readonly GameHost _host;
    private readonly List<AssetHandle> _pending = new();
    private readonly List<AssetHandle> _due = new();
    private readonly HashSet<string> _failKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _downloadSize = new(StringComparer.Ordinal);
    private readonly HashSet<GameObject> _instances = new();
    private int _failNext;

    internal AssetStore(GameHost host) => _host = host;

    /// <summary>What this store holds, by key.</summary>
    public AssetCatalog Contents { get; } = new();

    /// <summary>What the current host's store holds, by key.</summary>
    public static AssetCatalog Catalog => GameHost.Current.Assets.Contents;

    public static void Register(string key, Template template) => Catalog.Register(key, template);

    public static Template Register(string key, Action<GameObject> build, bool active = true) => Catalog.Register(key, build, active);

    public static void Register(string key, object asset) => Catalog.Register(key, asset);

    /// <summary>Makes a registered scene loadable from the current host's store under <paramref name="key"/>.</summary>
    public static void RegisterScene(string key, string sceneName) => GameHost.Current.Assets._sceneKeys[key] = sceneName;

    public static bool Unregister(string key)
    {
        var store = GameHost.Current.Assets;
        return store.Contents.Unregister(key) | store._sceneKeys.TryRemove(key, out _);
    }

    // ---- timing and faults (tests) ----

    /// <summary>Frames from a request to its completion; at least 1.</summary>
    public int LoadFrames { get; set; } = 1;

    /// <summary>Every later request of this key fails.</summary>
    public void FailKey(string key) => _failKeys.Add(key);

    /// <summary>The next <paramref name="count"/> requests fail, whatever their key.</summary>
    public void FailNext(int count) => _failNext = Math.Max(0, count);

    public void ClearFailures()
    {
        _failKeys.Clear();
        _failNext = 0;
    }

    /// <summary>Bytes that a key still has to download before it can be used.</summary>
    public void SetDownloadSize(string key, long bytes) => _downloadSize[key] = Math.Max(0, bytes);

    /// <summary>Download speed of <see cref="DownloadDependenciesAsync"/>, in bytes per second of real time.</summary>
    public long DownloadBytesPerSecond { get; set; } = 16L * 1024 * 1024;

    /// <summary>Operations not yet completed.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Copies made by <see cref="InstantiateAsync"/> and not yet released.</summary>
    public int LiveInstanceCount { get { _instances.RemoveWhere(static g => !g.IsAlive); return _instances.Count; } }

    // ---- operations ----

    public bool IsInitialized { get; private set; }

    public AssetHandle<bool?> InitializeAsync() => Queue<bool?>("<initialize>", _ => { IsInitialized = true; return true; });

    /// <summary>Loads the asset at the key as T (a template as in <see cref="Resources.Load{T}"/>).</summary>
    public AssetHandle<T> LoadAssetAsync<T>(string key) where T : class =>
        Queue<T>(key ?? string.Empty, h =>
        {
            var entry = Contents.Get(h.Key) ?? throw new AssetStoreException($"no asset under '{h.Key}'");
            return AssetCatalog.Resolve<T>(entry) ?? throw new AssetStoreException($"'{h.Key}' is not a {typeof(T).Name}");
        });

    /// <summary>Builds a copy of the template at the key under <paramref name="parent"/>, keeping local placement.</summary>
    public AssetHandle<GameObject> InstantiateAsync(string key, GameObject? parent = null) =>
        Queue<GameObject>(key ?? string.Empty, h =>
        {
            if (Contents.Get(h.Key) is not Template t) throw new AssetStoreException($"no template under '{h.Key}'");
            // the requester's parent went away while the copy was pending: nothing to put it under
            if (parent is not null && !parent.IsAlive) throw new AssetStoreException($"parent of '{h.Key}' was destroyed");
            var go = t.Instantiate(parent);
            _instances.Add(go);
            return go;
        });

    /// <summary>Destroys a copy made by <see cref="InstantiateAsync"/>; false for any other object.</summary>
    public bool ReleaseInstance(GameObject? go)
    {
        if (go is null || !_instances.Remove(go)) return false;
        EngineObject.Destroy(go);
        return true;
    }

    /// <summary>
    /// Loads the scene registered under the key (a scene key or a scene name). With
    /// <paramref name="activateOnLoad"/> false it completes once the scene is ready, held at 0.9; activate
    /// it through the result.
    /// </summary>
    public AssetHandle<SceneInstance> LoadSceneAsync(string key, LoadSceneMode mode = LoadSceneMode.Single, bool activateOnLoad = true, int priority = 100)
    {
        SceneOperation? op = null;
        var handle = Queue<SceneInstance>(key ?? string.Empty, h =>
        {
            if (op!.Failed) throw new AssetStoreException($"scene under '{h.Key}' failed to load");
            return new SceneInstance(op);
        });
        if (handle.Failing)
        {
            return handle; // fails when due, without touching the scenes
        }
        string? name = _sceneKeys.TryGetValue(handle.Key, out var n) ? n : _host.Scenes.HasBuilder(handle.Key) ? handle.Key : null;
        if (name is null)
        {
            handle.Failing = true;
            return handle;
        }
        op = _host.Scenes.LoadSceneAsync(name, mode);
        op.AllowSceneActivation = activateOnLoad;
        op.Priority = priority;
        // completes once the scene is in (activating) or ready to activate (held back)
        handle.DueFrame = int.MaxValue;
        handle.ProgressSource = () => op.Progress;
        handle.Waiter = () => op.IsDone || (!activateOnLoad && op.Progress >= 0.9f);
        handle.Hurry = () => _host.Scenes.FinishNow(op);
        return handle;
    }

    /// <summary>Bytes the key still has to download.</summary>
    public AssetHandle<long?> GetDownloadSizeAsync(string key) =>
        Queue<long?>(key ?? string.Empty, h => _downloadSize.TryGetValue(h.Key, out var b) ? b : 0L);

    /// <summary>
    /// Downloads what the key depends on. Progress follows the bytes; the handle stays valid until the
    /// caller releases it.
    /// </summary>
    public AssetHandle<bool?> DownloadDependenciesAsync(string key)
    {
        long total = _downloadSize.TryGetValue(key ?? string.Empty, out var b) ? b : 0;
        long done = 0;
        double lastReal = _host.Clock.RealTime;
        var handle = Queue<bool?>(key ?? string.Empty, h =>
        {
            _downloadSize[h.Key] = 0;
            return true;
        });
        handle.DownloadTotal = total;
        handle.DownloadDone = () => done;
        handle.ProgressSource = () => total <= 0 ? 0f : (float)done / total;
        if (total > 0 && !handle.Failing)
        {
            handle.DueFrame = int.MaxValue;
            handle.Waiter = () =>
            {
                double now = _host.Clock.RealTime;
                done = Math.Min(total, done + (long)((now - lastReal) * DownloadBytesPerSecond));
                lastReal = now;
                return done >= total;
            };
            handle.Hurry = () => done = total;
        }
        return handle;
    }

    // ---- the frame ----

    private AssetHandle<T> Queue<T>(string key, Func<AssetHandle<T>, T?> work)
    {
        var h = new AssetHandle<T>(this, key, _host.Clock.FrameCount + Math.Max(1, LoadFrames), work);
        if (_failNext > 0) { _failNext--; h.Failing = true; }
        else if (_failKeys.Contains(key)) h.Failing = true;
        _pending.Add(h);
        return h;
    }

    /// <summary>Completes what is due; called by the host at the start of each frame, after the scene loads.</summary>
    internal void Update()
    {
        if (_pending.Count == 0) return;
        int frame = _host.Clock.FrameCount;
        _due.Clear();
        foreach (var h in _pending)
        {
            if (h.Waiter is not null && !h.Failing) { if (h.Waiter()) _due.Add(h); }
            else if (frame >= h.DueFrame) _due.Add(h);
        }
        foreach (var h in _due)
        {
            _pending.Remove(h);
            Finish(h);
        }
        _due.Clear();
    }

    internal void CompleteNow(AssetHandle h)
    {
        if (h.Waiter is not null && !h.Failing)
        {
            // a scene is built and a download finished within the caller's frame
            h.Hurry?.Invoke();
            if (!h.Waiter())
            {
                Log.Error($"[AssetStore.WaitForCompletion] '{h.Key}' cannot complete now");
                return;
            }
        }
        _pending.Remove(h);
        Finish(h);
    }

    private void Finish(AssetHandle h)
    {
        if (_host.ThrowHookExceptions) { h.Finish(); return; }
        try { h.Finish(); }
        catch (Exception e) { Log.Exception(e); }
        if (h.Status == AsyncStatus.Failed)
            Log.Warning($"[AssetStore] {h.Key}: {h.OperationException?.Message}");
    }

    internal void OnReleased(AssetHandle h) => _pending.Remove(h);
}

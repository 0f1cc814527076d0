using System.Collections.Concurrent;

namespace Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene; objects kept across loads stay.</summary>
    Single,
    /// <summary>Adds the scene next to the loaded ones; the active scene does not change.</summary>
    Additive,
}

/// <summary>
/// Loads and unloads scenes of one host. A scene is a builder registered with the host under its name (and,
/// for the scenes of the build, its build index); loading runs the builder into a fresh scene. Loads take effect
/// at the start of a later frame, in the order they were asked for; a background load whose activation is
/// held back stops at progress 0.9 and holds up the loads behind it.
/// </summary>
public sealed class SceneLoader
{
    private readonly ConcurrentDictionary<string, SceneEntry> _byName = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<int, string> _byIndex = new();
    private readonly GameHost _host;
    private readonly List<SceneOperation> _queue = new();

    internal SceneLoader(GameHost host) => _host = host;

    private sealed record SceneEntry(string Name, int BuildIndex, Action<Scene> Build);

    // ---- registration (on the current host: each game registers the scenes it builds) ----

    /// <summary>Registers the builder of a scene of the build under its name and build index.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> build) => GameHost.Current.Scenes.AddBuilder(name, buildIndex, build);

    /// <summary>Registers a scene loaded by key only (additive decoration scenes and the like).</summary>
    public static void Register(string name, Action<Scene> build) => Register(name, -1, build);

    /// <summary>Registers a scene named by an enumeration member: its name is the member's, its build index the value.</summary>
    public static void Register<TEnum>(TEnum scene, Action<Scene> build) where TEnum : struct, Enum =>
        Register(scene.ToString(), Convert.ToInt32(scene, System.Globalization.CultureInfo.InvariantCulture), build);

    public static void Unregister(string name) => GameHost.Current.Scenes.RemoveBuilder(name);

    public static bool IsRegistered(string name) => GameHost.Current.Scenes.HasBuilder(name);

    public static string? NameOfBuildIndex(int buildIndex) => GameHost.Current.Scenes.NameOf(buildIndex);

    private void AddBuilder(string name, int buildIndex, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (_byName.TryGetValue(name, out var old) && old.BuildIndex >= 0) _byIndex.TryRemove(old.BuildIndex, out _);
        _byName[name] = new SceneEntry(name, buildIndex, build);
        if (buildIndex >= 0) _byIndex[buildIndex] = name;
    }

    private void RemoveBuilder(string name)
    {
        if (_byName.TryRemove(name, out var e) && e.BuildIndex >= 0) _byIndex.TryRemove(e.BuildIndex, out _);
    }

    /// <summary>A builder is registered with this host under the name.</summary>
    internal bool HasBuilder(string name) => _byName.ContainsKey(name);

    private string? NameOf(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var n) ? n : null;

    // ---- loading ----

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(name, mode);

    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(buildIndex, mode);

    /// <summary>
    /// Starts a background load. Its progress reaches 0.9 on a later frame; the scene is built and shown
    /// once <see cref="SceneOperation.AllowSceneActivation"/> is true. An unknown name gives an operation
    /// that is done and failed at once (and logs an error), so a waiting caller is not left hanging.
    /// </summary>
    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_byName.TryGetValue(name, out var entry))
        {
            Log.Error($"[SceneLoader.LoadSceneAsync] scene '{name}' is not registered");
            var failed = new SceneOperation(SceneOperation.Kind.Load, new Scene(name, -1) { IsLoaded = false }, mode, _host.Clock.FrameCount);
            failed.Fail();
            return failed;
        }
        var op = new SceneOperation(SceneOperation.Kind.Load, new Scene(entry.Name, entry.BuildIndex) { IsLoaded = false }, mode, _host.Clock.FrameCount)
        {
            Builder = entry.Build,
        };
        _queue.Add(op);
        return op;
    }

    public SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = NameOf(buildIndex);
        if (name is null)
        {
            Log.Error($"[SceneLoader.LoadSceneAsync] no scene has build index {buildIndex}");
            var failed = new SceneOperation(SceneOperation.Kind.Load, new Scene($"#{buildIndex}", buildIndex) { IsLoaded = false }, mode, _host.Clock.FrameCount);
            failed.Fail();
            return failed;
        }
        return LoadSceneAsync(name, mode);
    }

    /// <summary>Unloads a loaded scene at the start of the next frame (after the loads queued before it).</summary>
    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOperation(SceneOperation.Kind.Unload, scene, LoadSceneMode.Additive, _host.Clock.FrameCount);
        _queue.Add(op);
        return op;
    }

    public SceneOperation? UnloadSceneAsync(string name)
    {
        var s = GetSceneByName(name);
        if (s is null)
        {
            Log.Warning($"[SceneLoader.UnloadSceneAsync] scene '{name}' is not loaded");
            return null;
        }
        return UnloadSceneAsync(s);
    }

    // ---- queries ----

    public Scene ActiveScene => _host.ActiveScene;

    public int SceneCount => _host.LoadedScenes.Count;

    public Scene GetSceneAt(int index) => _host.LoadedScenes[index];

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _host.LoadedScenes) if (s.Name == name) return s;
        return null;
    }

    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var s in _host.LoadedScenes) if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    /// <summary>Loads waiting in the queue (held-back ones included).</summary>
    public int PendingCount => _queue.Count;

    /// <summary>Frames a background load takes to reach 0.9; at least 1.</summary>
    public int LoadFrames { get; set; } = 1;

    // ---- the frame ----

    /// <summary>Advances the queued operations; called by the host at the start of each frame.</summary>
    internal void Update()
    {
        if (_queue.Count == 0) return;
        int frame = _host.Clock.FrameCount;
        int frames = Math.Max(1, LoadFrames);
        foreach (var op in _queue)
        {
            if (op.OperationKind != SceneOperation.Kind.Load) continue;
            float p = 0.9f * Math.Min(1f, (frame - op.StartFrame) / (float)frames);
            if (p > op.Progress) op.Progress = p;
        }
        // activate in order; a held-back load holds up the ones behind it
        while (_queue.Count > 0)
        {
            var op = _queue[0];
            if (op.OperationKind == SceneOperation.Kind.Load)
            {
                if (op.Progress < 0.9f || !op.AllowSceneActivation) break;
                _queue.RemoveAt(0);
                Activate(op);
            }
            else
            {
                if (frame <= op.StartFrame) break;
                _queue.RemoveAt(0);
                if (op.Scene.IsLoaded) _host.UnloadScene(op.Scene);
                op.Complete();
            }
        }
    }

    /// <summary>
    /// Brings a queued load to 0.9 now and, when its activation is allowed, builds the scene within the
    /// caller's frame (a load that someone waits for synchronously).
    /// </summary>
    internal void FinishNow(SceneOperation op)
    {
        if (op.IsDone || !_queue.Contains(op)) return;
        op.Progress = 0.9f;
        if (!op.AllowSceneActivation) return;
        _queue.Remove(op);
        Activate(op);
    }

    private void Activate(SceneOperation op)
    {
        var scene = op.Scene;
        if (op.Mode == LoadSceneMode.Single)
        {
            var old = ListPool<Scene>.Rent();
            old.AddRange(_host.LoadedScenes);
            foreach (var s in old) _host.RemoveScene(s);
            ListPool<Scene>.Return(old);
        }
        scene.IsLoaded = true;
        _host.AddScene(scene);
        var previousTarget = _host.BuildTarget;
        _host.BuildTarget = scene;
        scene.IsBuilding = true;
        try
        {
            op.Builder!(scene);
        }
        catch (Exception e)
        {
            if (_host.ThrowHookExceptions) throw;
            Log.Exception(e);
        }
        finally
        {
            _host.BuildTarget = previousTarget;
            scene.IsBuilding = false;
        }
        // now wake the whole scene: created and enabled hooks, root by root. A single load has unloaded
        // the old active scene already, so what those hooks make goes into the new one; an additive load's
        // hooks make their objects in the active scene, as at any other time.
        if (op.Mode == LoadSceneMode.Single) _host.BuildTarget = scene;
        var roots = ListPool<GameObject>.Rent(scene.Roots);
        try
        {
            foreach (var r in roots) if (r.IsAlive && r.Scene == scene) _host.RefreshActive(r, true);
        }
        finally
        {
            ListPool<GameObject>.Return(roots);
            _host.BuildTarget = previousTarget;
        }
        if (op.Mode == LoadSceneMode.Single) _host.ForceActiveScene(scene);
        _host.RaiseSceneLoaded(scene, op.Mode);
        op.Complete();
    }
}

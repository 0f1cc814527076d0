using System.Collections.Concurrent;
using System.Reflection;
using Engine.Animations;
using Engine.Assets;
using Engine.Audio;
using Engine.Scenes;
using Engine.Tweens;
using Engine.UI;

namespace Engine;

/// <summary>
/// The engine host: owns the scenes, objects, components, routines and clock, and runs one frame per
/// <see cref="Step"/>. A window calls Step at 60 Hz with real time; tests call it with a fixed dt.
/// Game code reaches the running host through <see cref="Current"/>. Everything that changes while a game
/// runs lives on its host (scenes, objects, UI input, tweens, random draws, registered templates and scene
/// builders, log sinks), so that two hosts run side by side in one process.
/// </summary>
public sealed class GameHost : IDisposable
{
    // the host of this thread and async flow, so that hosts on other threads or tests run side by side
    private static readonly AsyncLocal<GameHost?> s_current = new();

    private readonly List<Scene> _scenes = new();
    private readonly HookList _update = new(HookKind.Update);
    private readonly HookList _late = new(HookKind.Late);
    private readonly HookList _fixed = new(HookKind.Fixed);
    private readonly List<Component> _pendingStart = new();
    private bool _startsDue;
    private readonly List<Component> _startSnapshot = new();
    private readonly List<(EngineObject Target, double At)> _destroyQueue = new();
    private readonly List<GameObject> _drawWalk = new();
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private readonly Dictionary<Template, GameObject> _prototypes = new(ReferenceEqualityComparer.Instance);
    private double _fixedAccumulator;
    private int _mainThreadId;
    private TweenRunner? _tweens;
    private AnimationSystem? _animation;

    public GameHost(int virtualWidth = 720, int virtualHeight = 1280)
    {
        VirtualWidth = virtualWidth;
        VirtualHeight = virtualHeight;
        ScreenWidth = virtualWidth;
        ScreenHeight = virtualHeight;
        Clock = new FrameClock();
        Routines = new RoutineRunner(this);
        Input = new InputState();
        Services = new ServiceRegistry(this);
        UI = new UISystem(this);
        s_current.Value = this;
        _mainThreadId = Environment.CurrentManagedThreadId;
        KeptScene = new Scene("DontDestroyOnLoad", -1);
        StagingScene = new Scene("Staging", -1) { IsLoaded = false };
        ActiveScene = new Scene("Main", -1);
        _scenes.Add(ActiveScene);
        Scenes = new SceneLoader(this);
        Assets = new AssetStore(this);
        Audio = new AudioSystem(this);
        _scenesUpdate = Scenes.Update;
    }

    private readonly Action _scenesUpdate;

    /// <summary>
    /// The host that game code talks to: the one made, stepped or entered last on this thread and async flow.
    /// Work started from a host's frame (tasks, callbacks) keeps seeing that host.
    /// </summary>
    public static GameHost Current => s_current.Value ?? throw new InvalidOperationException("no GameHost is running");

    public static bool HasCurrent => s_current.Value is not null;

    /// <summary>The current host, or null when none runs on this flow.</summary>
    public static GameHost? CurrentOrNull => s_current.Value;

    /// <summary>The host's services: every manager, table set, client and UI service of one game.</summary>
    public ServiceRegistry Services { get; }

    public FrameClock Clock { get; }
    public RoutineRunner Routines { get; }
    public InputState Input { get; }
    public DrawList DrawList { get; } = new();

    /// <summary>Scene builders by name and build index; single, additive and background loads.</summary>
    public SceneLoader Scenes { get; }

    /// <summary>The asset store: loads and instantiates by key, completing on a later frame.</summary>
    public AssetStore Assets { get; }

    /// <summary>Audio sources, the mixer and the backend that makes the sound.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The shaders the device runs (materials find theirs here by name) and the global shader values.</summary>
    public ShaderRegistry Shaders { get; } = new();

    /// <summary>The resources built into the app (<see cref="Engine.Assets.Resources"/> reaches them): templates and assets by path.</summary>
    public AssetCatalog ResourceCatalog { get; } = new();

    /// <summary>The engine's general random generator for this host (<see cref="Engine.Random"/> reaches it).</summary>
    public RandomSource Random { get; } = new(System.Random.Shared.Next());

    /// <summary>Measures a line of text for layout; the window installs one backed by its font. Null: the headless estimate.</summary>
    public TextMetrics.MeasureFn? TextMeasure { get; set; }

    /// <summary>The widget toolkit's state: cameras, widgets, roots, atlases and the pointer.</summary>
    internal UISystem UI { get; }

    /// <summary>The live value tweens, stepped after the per-frame hooks.</summary>
    internal TweenRunner Tweens => _tweens ??= new TweenRunner(this);

    /// <summary>The animators, directors and particle systems, stepped after the per-frame hooks.</summary>
    internal AnimationSystem Animation => _animation ??= new AnimationSystem(this);

    /// <summary>
    /// Keeps room among the stepped animators for <paramref name="more"/> beyond those stepped now, so that many
    /// more animating at once (a board of block views, each showing its model) join the set without growing it.
    /// </summary>
    public void ReserveAnimators(int more) => Animation.ReserveAnimators(more);

    /// <summary>Last stamp handed to a transform write; objects compare their own stamps against it.</summary>
    internal long TransformStamp;

    /// <summary>
    /// Log lines written while this host is current (its frames, and work started from them): the sink for a
    /// test or a tool that watches one game. Raised on the writing thread, as <see cref="Log.MessageReceived"/> is.
    /// </summary>
    public event Action<string, string, LogLevel>? LogReceived;

    internal bool HasLogSinks => LogReceived is not null;

    private readonly object _logWritersLock = new();
    private ILogWriter[] _logWriters = [];

    /// <summary>The writers of this host's lines, replaced whole (any thread may read them).</summary>
    internal ILogWriter[] LogWriters => Volatile.Read(ref _logWriters);

    /// <summary>A writer of the lines written while this host is current, at its level and up (see <see cref="LogReceived"/>).</summary>
    public void AddLogWriter(ILogWriter writer)
    {
        lock (_logWritersLock) Volatile.Write(ref _logWriters, Log.With(_logWriters, writer));
    }

    public void RemoveLogWriter(ILogWriter writer)
    {
        lock (_logWritersLock) Volatile.Write(ref _logWriters, Log.Without(_logWriters, writer));
    }

    internal void DeliverLog(string message, string stackTrace, LogLevel level) => Log.Deliver(LogReceived, message, stackTrace, level);

    private Rect? _safeArea;

    /// <summary>
    /// The part of the screen clear of notches and rounded corners, in virtual pixels (origin top-left);
    /// the whole virtual screen unless the platform says otherwise.
    /// </summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, VirtualWidth, VirtualHeight);
        set => _safeArea = value;
    }

    /// <summary>Target frame rate of the window loop.</summary>
    public int TargetFrameRate { get => Clock.TargetFrameRate; set => Clock.TargetFrameRate = value <= 0 ? 60 : value; }

    /// <summary>The settings store; in memory until the app opens one on its data folder.</summary>
    public SettingsStore Settings { get; set; } = new();

    /// <summary>The app's data folder (settings, downloads, logs); a temporary folder until set.</summary>
    public string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "tessel-data");

    public int VirtualWidth { get; }
    public int VirtualHeight { get; }

    /// <summary>Size of the window in pixels; the UI root scales the virtual size into it.</summary>
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    public event Action? ScreenResized;

    public Scene ActiveScene { get; private set; }
    /// <summary>Where objects kept across scene loads live.</summary>
    public Scene KeptScene { get; }

    /// <summary>Holds template prototypes and copies under construction; never walked, found or drawn.</summary>
    internal Scene StagingScene { get; }

    /// <summary>While a scene builder runs, new root objects go to its scene instead of the active one.</summary>
    internal Scene? BuildTarget { get; set; }

    internal Scene SceneForNewRoot => BuildTarget ?? ActiveScene;

    private GameObject? _stagingHolder;
    private GameObject? _prototypeHolder;

    /// <summary>Inactive root under which template copies are built before they are placed.</summary>
    internal GameObject StagingHolder => _stagingHolder is { IsAlive: true } ? _stagingHolder : _stagingHolder = MakeHolder("Staging");

    /// <summary>Inactive root holding the inert template prototypes.</summary>
    internal GameObject PrototypeHolder => _prototypeHolder is { IsAlive: true } ? _prototypeHolder : _prototypeHolder = MakeHolder("Prototypes");

    /// <summary>The template's inert prototype in this host, built on first use.</summary>
    internal GameObject PrototypeOf(Template template)
    {
        if (_prototypes.TryGetValue(template, out var p) && p.IsAlive) return p;
        p = template.BuildPrototype(this);
        _prototypes[template] = p;
        return p;
    }

    /// <summary>The template's prototype in this host when it was built already.</summary>
    internal GameObject? PeekPrototype(Template template) =>
        _prototypes.TryGetValue(template, out var p) && p.IsAlive ? p : null;

    private GameObject MakeHolder(string name)
    {
        var previous = BuildTarget;
        BuildTarget = StagingScene;
        try
        {
            var go = new GameObject(name);
            go.SetActive(false);
            return go;
        }
        finally
        {
            BuildTarget = previous;
        }
    }
    public IReadOnlyList<Scene> LoadedScenes => _scenes;

    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }
    public bool IsRunning => !IsQuitting;

    /// <summary>When set, an exception in a hook or routine stops the frame (tests); otherwise it is logged.</summary>
    public bool ThrowHookExceptions { get; set; }

    /// <summary>
    /// Whether each frame builds the draw list (the default). A game nobody looks at (a load client's phone) may leave
    /// it off: the frame then runs everything but the drawing, and <see cref="DrawList"/> keeps the last list built.
    /// </summary>
    public bool BuildsDrawList { get; set; } = true;

    /// <summary>Raised at the start of each frame, before input; for engine systems (tweens, UI).</summary>
    public event Action? FrameStarted;
    /// <summary>Raised after the per-frame hooks and routines, before the late hooks.</summary>
    public event Action? AfterUpdate;
    /// <summary>Raised after the draw list is built; engine systems may add to it.</summary>
    public event Action<DrawList>? Drawn;

    public void MakeCurrent()
    {
        if (!ReferenceEquals(s_current.Value, this)) s_current.Value = this;
    }

    /// <summary>Makes this host current until the returned scope is disposed, then puts the previous one back.</summary>
    public CurrentScope Enter()
    {
        var previous = s_current.Value;
        MakeCurrent();
        return new CurrentScope(previous);
    }

    /// <summary>Puts the host that was current before <see cref="Enter"/> back.</summary>
    public readonly struct CurrentScope(GameHost? previous) : IDisposable
    {
        public void Dispose()
        {
            if (!ReferenceEquals(s_current.Value, previous)) s_current.Value = previous;
        }
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Queues an action from any thread; it runs at the start of the next frame.</summary>
    public void Post(Action action) => _mainThreadQueue.Enqueue(action);

    public void SetScreenSize(int width, int height)
    {
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        ScreenResized?.Invoke();
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt)
    {
        MakeCurrent();
        _mainThreadId = Environment.CurrentManagedThreadId;
        var c = Clock;
        dt = Math.Max(0f, dt);
        c.FrameCount++;
        c.UnscaledDeltaTime = dt;
        c.RealTime += dt;
        float scaled = Math.Min(dt, FrameClock.MaximumDeltaTime) * c.TimeScale;
        c.DeltaTime = scaled;
        c.GameTime += scaled;

        while (_mainThreadQueue.TryDequeue(out var posted)) Guard(posted);
        if (Scenes.PendingCount > 0) Guard(_scenesUpdate);
        Assets.Update();
        FrameStarted?.Invoke();
        Input.BeginFrame(c.FrameCount);
        RunStarts();

        // fixed steps
        _fixedAccumulator += scaled;
        int steps = 0;
        while (_fixedAccumulator >= c.FixedDeltaTime && steps < 8)
        {
            _fixedAccumulator -= c.FixedDeltaTime;
            c.FixedTime += c.FixedDeltaTime;
            c.InFixedStep = true;
            RunHooks(_fixed, static x => x.CallOnFixedUpdate());
            c.InFixedStep = false;
            Routines.Run(Routine.Phase.FixedStep);
            steps++;
        }
        if (steps == 8) _fixedAccumulator = 0;

        RunStarts();
        RunHooks(_update, static x => x.CallOnUpdate());
        Routines.Run(Routine.Phase.Frame);
        AfterUpdate?.Invoke();
        RunHooks(_late, static x => x.CallOnLateUpdate());
        Audio.Update(dt);

        if (BuildsDrawList) BuildDrawList();
        Routines.Run(Routine.Phase.EndOfFrame);
        ProcessDestroyQueue();
        if (_quitRequested) Quit();
        _update.Compact();
        _late.Compact();
        _fixed.Compact();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/>.</summary>
    public void StepFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }

    private void RunStarts()
    {
        // a component waiting for its start can only become ready to start through an activation, which queues
        // it again; until then the walk would skip every one (pooled objects wait inactive in numbers)
        if (!_startsDue) return;
        _startsDue = false;
        _startSnapshot.Clear();
        _startSnapshot.AddRange(_pendingStart);
        foreach (var comp in _startSnapshot)
        {
            if (!comp.IsAlive) { comp.PendingStart = false; continue; }
            if (comp.Started || !comp.IsActiveAndEnabled) continue;
            comp.Started = true;
            comp.PendingStart = false;
            Guard(comp, static x => x.CallOnStart());
        }
        _pendingStart.RemoveAll(static x => !x.PendingStart);
    }

    private void RunHooks(HookList list, Action<Component> hook)
    {
        var items = list.Items;
        int n = items.Count; // components added during the walk wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var comp = items[i];
            if (comp is null || !comp.Started || !comp.IsActiveAndEnabled) continue;
            Guard(comp, hook);
        }
    }

    private void Guard(Component c, Action<Component> hook)
    {
        if (ThrowHookExceptions) { hook(c); return; }
        try { hook(c); }
        catch (Exception e) { Log.Exception(e); }
    }

    private void Guard(Action a)
    {
        if (ThrowHookExceptions) { a(); return; }
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private void BuildDrawList()
    {
        DrawList.Clear();
        foreach (var scene in _scenes) WalkDraw(scene.Roots);
        WalkDraw(KeptScene.Roots);
        Drawn?.Invoke(DrawList);
        DrawList.Sort();
    }

    private void WalkDraw(List<GameObject> roots)
    {
        // iterative walk; no allocation in steady state
        _drawWalk.Clear();
        for (int i = roots.Count - 1; i >= 0; i--) _drawWalk.Add(roots[i]);
        while (_drawWalk.Count > 0)
        {
            var go = _drawWalk[^1];
            _drawWalk.RemoveAt(_drawWalk.Count - 1);
            if (!go.ActiveSelf || !go.IsAlive) continue;
            var comps = go.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.Drawable is { } d && c.Enabled && c.Created)
                {
                    if (ThrowHookExceptions) d.Draw(DrawList);
                    else
                    {
                        try { d.Draw(DrawList); }
                        catch (Exception e) { Log.Exception(e); }
                    }
                }
            }
            var ch = go.ChildList;
            for (int i = ch.Count - 1; i >= 0; i--) _drawWalk.Add(ch[i]);
        }
    }

    // ---- components ----

    internal void OnComponentAdded(Component c)
    {
        var t = HookInfo.Of(c.GetType());
        if (t.Update) _update.Add(c);
        if (t.Late) _late.Add(c);
        if (t.Fixed) _fixed.Add(c);
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || !c.Created) return;
        if (c.Enabled && !c.EnableCalled)
        {
            c.EnableCalled = true;
            QueueStart(c);
            Guard(c, static x => x.CallOnEnabled());
        }
        else if (!c.Enabled && c.EnableCalled)
        {
            c.EnableCalled = false;
            Guard(c, static x => x.CallOnDisabled());
        }
    }

    private void Activate(Component c)
    {
        if (!c.IsAlive) return;
        if (!c.Created)
        {
            c.Created = true;
            Guard(c, static x => x.CallOnCreated());
            if (!c.IsAlive || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnableCalled)
        {
            c.EnableCalled = true;
            QueueStart(c);
            Guard(c, static x => x.CallOnEnabled());
        }
    }

    private void QueueStart(Component c)
    {
        if (c.Started) return;
        _startsDue = true;
        if (c.PendingStart) return;
        c.PendingStart = true;
        _pendingStart.Add(c);
    }

    private void Deactivate(Component c)
    {
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            Guard(c, static x => x.CallOnDisabled());
        }
    }

    /// <summary>Re-evaluates active-in-hierarchy below <paramref name="go"/> and calls the hooks.</summary>
    internal void RefreshActive(GameObject go, bool parentActive)
    {
        // hooks may add, remove or re-parent while we walk, so walk over pooled copies
        bool now = parentActive && go.ActiveSelf;
        if (now != go.ActiveInHierarchy)
        {
            go.SetActiveInHierarchyFlag(now);
            if (!now) Routines.StopAllOn(go);
            if (go.ComponentList.Count > 0)
            {
                var comps = ListPool<Component>.Rent(go.ComponentList);
                for (int i = 0; i < comps.Count; i++)
                {
                    // a hook above may have switched the object back; follow its latest state
                    if (go.ActiveInHierarchy != now) break;
                    if (now) Activate(comps[i]); else Deactivate(comps[i]);
                }
                ListPool<Component>.Return(comps);
            }
            now = go.ActiveInHierarchy;
        }
        if (go.ChildList.Count == 0) return;
        var children = ListPool<GameObject>.Rent(go.ChildList);
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (ch.IsAlive && ch.Parent == go) RefreshActive(ch, now);
        }
        ListPool<GameObject>.Return(children);
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject o, float delay) => _destroyQueue.Add((o, Clock.GameTime + Math.Max(0, delay)));

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (target, at) = _destroyQueue[i];
            if (at > Clock.GameTime + 1e-9) continue;
            _destroyQueue.RemoveAt(i--);
            if (target.IsAlive) target.DestroyNow();
        }
    }

    internal void DestroyObjectNow(GameObject go)
    {
        if (!go.IsAlive || go.Destroying) return;
        // disabled hooks for the whole tree first, then destroyed hooks, parents before children
        go.Destroying = true;
        if (go.ActiveInHierarchy)
        {
            go.SetActiveInHierarchyFlag(false);
            Routines.StopAllOn(go);
            var comps = ListPool<Component>.Rent(go.ComponentList);
            foreach (var comp in comps) Deactivate(comp);
            ListPool<Component>.Return(comps);
            var children = ListPool<GameObject>.Rent(go.ChildList);
            foreach (var ch in children) if (ch.IsAlive) RefreshActive(ch, false);
            ListPool<GameObject>.Return(children);
        }
        DestroyTree(go);
        go.DetachForDestroy();
    }

    private void DestroyTree(GameObject go)
    {
        Routines.StopAllOn(go);
        var comps = ListPool<Component>.Rent(go.ComponentList);
        foreach (var comp in comps)
        {
            if (!comp.IsAlive) continue;
            if (comp.Created) Guard(comp, static x => x.CallOnDestroyed());
            Unregister(comp);
            comp.MarkDead();
        }
        ListPool<Component>.Return(comps);
        var children = ListPool<GameObject>.Rent(go.ChildList);
        foreach (var ch in children) if (ch.IsAlive) DestroyTree(ch);
        ListPool<GameObject>.Return(children);
        go.MarkDead();
    }

    internal void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        Routines.StopAll(c);
        Deactivate(c);
        if (c.Created) Guard(c, static x => x.CallOnDestroyed());
        Unregister(c);
        c.MarkDead();
        c.GameObject.RemoveComponentEntry(c);
    }

    private void Unregister(Component c)
    {
        _update.Remove(c);
        _late.Remove(c);
        _fixed.Remove(c);
        c.PendingStart = false;
    }

    // ---- scenes ----

    /// <summary>Adds an empty scene; with <paramref name="makeActive"/> new objects go there.</summary>
    public Scene CreateScene(string name, int buildIndex = -1, bool makeActive = false)
    {
        var s = new Scene(name, buildIndex);
        _scenes.Add(s);
        if (makeActive) SetActiveScene(s);
        return s;
    }

    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void SetActiveScene(Scene s)
    {
        if (!s.IsLoaded || s == ActiveScene) return;
        var old = ActiveScene;
        ActiveScene = s;
        ActiveSceneChanged?.Invoke(old, s);
    }

    /// <summary>Destroys every object of the scene (now) and removes it.</summary>
    public void UnloadScene(Scene s)
    {
        if (!RemoveScene(s)) return;
        if (ActiveScene == s)
        {
            if (_scenes.Count == 0) _scenes.Add(new Scene("Main", -1));
            SetActiveScene(_scenes[0]);
        }
    }

    /// <summary>Raised after a scene's objects are built and, for a single load, it became active.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects are destroyed and it left the loaded scenes.</summary>
    public event Action<Scene>? SceneUnloaded;

    internal void RaiseSceneLoaded(Scene s, LoadSceneMode mode) => SceneLoaded?.Invoke(s, mode);

    /// <summary>Destroys the scene's objects and drops it; the active scene is left for the caller to fix.</summary>
    internal bool RemoveScene(Scene s)
    {
        if (!_scenes.Contains(s)) return false;
        var roots = ListPool<GameObject>.Rent(s.Roots);
        foreach (var root in roots) DestroyObjectNow(root);
        ListPool<GameObject>.Return(roots);
        s.IsLoaded = false;
        _scenes.Remove(s);
        SceneUnloaded?.Invoke(s);
        return true;
    }

    /// <summary>Adds a scene that a loader is about to build.</summary>
    internal void AddScene(Scene s) => _scenes.Add(s);

    /// <summary>Switches the active scene even when the old one is gone already (single loads).</summary>
    internal void ForceActiveScene(Scene s)
    {
        if (s == ActiveScene) return;
        var old = ActiveScene;
        ActiveScene = s;
        ActiveSceneChanged?.Invoke(old, s);
    }

    internal void KeepAcrossLoads(GameObject go)
    {
        var root = go.Root;
        if (root.Scene == KeptScene || root.Scene == StagingScene) return;
        root.MoveToSceneRoot(KeptScene);
    }

    // ---- lookup ----

    private IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _scenes) yield return s;
        yield return KeptScene;
    }

    // lookups walk the loaded scenes and then the kept one by index, so that a lookup allocates nothing
    private int LookupSceneCount => _scenes.Count + 1;

    private Scene LookupScene(int i) => i < _scenes.Count ? _scenes[i] : KeptScene;

    /// <summary>The first active object of that name (or path "root/child/..."), and when <paramref name="accept"/> is given, the first it takes.</summary>
    internal GameObject? FindObject(string name, Func<GameObject, bool>? accept = null)
    {
        if (name.Contains('/')) return FindByPath(name, accept);
        for (int i = 0; i < LookupSceneCount; i++)
            foreach (var r in LookupScene(i).Roots)
            {
                if (!r.ActiveInHierarchy) continue;
                if (r.Name == name && (accept is null || accept(r))) return r;
                var f = FindActive(r, name, accept);
                if (f is not null) return f;
            }
        return null;
    }

    private GameObject? FindByPath(string path, Func<GameObject, bool>? accept)
    {
        var trimmed = path.AsSpan().TrimStart('/');
        int cut = trimmed.IndexOf('/');
        var rootName = cut < 0 ? trimmed : trimmed[..cut];
        for (int i = 0; i < LookupSceneCount; i++)
            foreach (var r in LookupScene(i).Roots)
            {
                if (!rootName.SequenceEqual(r.Name) || !r.ActiveInHierarchy) continue;
                var found = cut < 0 ? r : r.FindChildPath(trimmed[(cut + 1)..]);
                if (found is { ActiveInHierarchy: true } && (accept is null || accept(found))) return found;
            }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name, Func<GameObject, bool>? accept)
    {
        foreach (var c in go.ChildList)
        {
            if (!c.ActiveInHierarchy) continue;
            if (c.Name == name && (accept is null || accept(c))) return c;
            var f = FindActive(c, name, accept);
            if (f is not null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < LookupSceneCount; i++)
            foreach (var r in LookupScene(i).Roots)
            {
                var f = r.GetComponentInChildren<T>(includeInactive);
                if (f is not null) return f;
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < LookupSceneCount; i++)
            foreach (var r in LookupScene(i).Roots) r.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>Every live object in the loaded scenes, depth first; for tools and tests.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<GameObject>();
        foreach (var s in AllScenes())
            for (int i = s.Roots.Count - 1; i >= 0; i--) stack.Push(s.Roots[i]);
        while (stack.Count > 0)
        {
            var g = stack.Pop();
            yield return g;
            for (int i = g.ChildList.Count - 1; i >= 0; i--) stack.Push(g.ChildList[i]);
        }
    }

    // ---- application ----

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Audio.SetPaused(paused);
        // the hooks run with this host current, whoever pauses it
        using var scope = Enter();
        foreach (var comp in FindObjectsOfType<Component>()) Guard(comp, x => x.CallOnPause(paused));
    }

    private bool _quitRequested;

    /// <summary>Quits at the end of the current frame (what game code calls from its hooks).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Tells every component the application quits, then destroys everything, now.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        // the hooks run with this host current, whoever quits it (a test's clean-up on another flow, say)
        using var scope = Enter();
        foreach (var comp in FindObjectsOfType<Component>(includeInactive: true))
            if (comp.Created) Guard(comp, static x => x.CallOnQuit());
        IsQuitting = true;
        foreach (var s in AllScenes().ToArray())
            foreach (var r in s.Roots.ToArray()) DestroyObjectNow(r);
    }

    /// <summary>Quits if still running and closes the audio backend (the host owns what it was given).</summary>
    public void Dispose()
    {
        var previous = s_current.Value;
        MakeCurrent();
        try
        {
            if (!IsQuitting) Quit();
            Services.Dispose();
            Audio.Backend.Dispose();
        }
        finally
        {
            // a disposed host is current nowhere; the one current before it comes back
            s_current.Value = ReferenceEquals(previous, this) ? null : previous;
        }
    }

    // ---- hook lists ----

    private enum HookKind { Update, Late, Fixed }

    /// <summary>
    /// Components with one per-frame hook, in the order they were added. Each component knows its slot,
    /// so removal is O(1); holes are closed once per frame.
    /// </summary>
    private sealed class HookList(HookKind kind)
    {
        public readonly List<Component?> Items = new();
        private bool _dirty;

        private ref int Slot(Component c)
        {
            switch (kind)
            {
                case HookKind.Update: return ref c.UpdateSlot;
                case HookKind.Late: return ref c.LateSlot;
                default: return ref c.FixedSlot;
            }
        }

        public void Add(Component c)
        {
            Slot(c) = Items.Count;
            Items.Add(c);
        }

        public void Remove(Component c)
        {
            ref int slot = ref Slot(c);
            if (slot < 0) return;
            Items[slot] = null;
            slot = -1;
            _dirty = true;
        }

        public void Compact()
        {
            if (!_dirty) return;
            int w = 0;
            for (int r = 0; r < Items.Count; r++)
            {
                var c = Items[r];
                if (c is null) continue;
                Items[w] = c;
                Slot(c) = w;
                w++;
            }
            Items.RemoveRange(w, Items.Count - w);
            _dirty = false;
        }
    }

    private sealed record HookInfo(bool Update, bool Late, bool Fixed)
    {
        // process-wide on purpose: which hooks a type overrides never changes, so hosts share the cache
        private static readonly ConcurrentDictionary<Type, HookInfo> s_cache = new();

        public static HookInfo Of(Type t) => s_cache.GetOrAdd(t, static type => new HookInfo(
            Overrides(type, "OnUpdate"),
            Overrides(type, "OnLateUpdate"),
            Overrides(type, "OnFixedUpdate")));

        private static bool Overrides(Type type, string method)
        {
            // the hook itself, not a same-named overload of the component's own (which would make the lookup ambiguous)
            var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m is not null && m.DeclaringType != typeof(Component);
        }
    }
}

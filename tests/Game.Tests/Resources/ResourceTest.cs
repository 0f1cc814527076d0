/*
 * Gives resource tests a host, a captured engine log and registrations that last for one test. The
 * constructor subscribes to the static log event, and the helpers note each key they register in
 * the built-in resources or the asset store. Dispose unsubscribes and unregisters those keys, so
 * an override must call the base method or later tests inherit the leftovers.
 */
using Engine;
using Engine.Assets;
using Game.Tests.Core;
using Tessel.Services.Assets;

namespace Game.Tests.Resources;

/// <summary>A host with a resource loader, the log collected, and every key a test registered removed afterwards.</summary>
public abstract class ResourceTest : HostTest
{
    protected readonly List<(LogLevel Level, string Text)> Logs = new();
    private readonly List<string> _builtIn = new();
    private readonly List<string> _store = new();

    protected ResourceTest()
    {
        Log.FlowMessageReceived += OnLog;
    }

    private void OnLog(string text, string stack, LogLevel level)
    {
        lock (Logs) Logs.Add((level, text));
    }

    /// <summary>
    /// Evaluated lazily over Logs, so each enumeration sees the messages collected up to that
    /// moment.
    /// </summary>
    protected IEnumerable<string> Errors => Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    protected IEnumerable<string> Infos => Logs.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    protected Template BuiltIn(string path, Action<GameObject>? build = null, bool active = true)
    {
        // The key is noted before registering, so Dispose still removes it if a later step of the
        // test throws.
        _builtIn.Add(path);
        return Engine.Assets.Resources.Register(path, build ?? (_ => { }), active);
    }

    protected Template Store(string key, Action<GameObject>? build = null, bool active = true)
    {
        _store.Add(key);
        return AssetStore.Register(key, build ?? (_ => { }), active);
    }

    protected void StoreAsset(string key, object asset)
    {
        _store.Add(key);
        AssetStore.Register(key, asset);
    }

    protected void BuiltInAsset(string path, object asset)
    {
        _builtIn.Add(path);
        Engine.Assets.Resources.Register(path, asset);
    }

    protected static ResLoader NewLoader() => new GameObject("ResLoader").AddComponent<ResLoader>();

    /// <summary>A loader whose store side is ready (the asset store initialised, the flag set), with or without an atlas manager.</summary>
    protected ResLoader ReadyLoader(ResLoader? existing = null)
    {
        GameResources.RegisterDefaults();
        var loader = existing ?? NewLoader();
        var init = loader.StartRoutine(loader.Init());
        Assert.True(Host.StepUntil(() => !init.IsRunning, 2000, Dt));
        // Initialisation messages are dropped, so a test's log checks see only what its own steps
        // caused.
        Logs.Clear();
        return loader;
    }

    public override void Dispose()
    {
        Log.FlowMessageReceived -= OnLog;
        foreach (var p in _builtIn) Engine.Assets.Resources.Unregister(p);
        foreach (var k in _store) AssetStore.Unregister(k);
        base.Dispose();
    }
}

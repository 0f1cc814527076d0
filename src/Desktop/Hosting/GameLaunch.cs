using LocalServer;
using Tessel.Net.Platform;

namespace Desktop.Hosting;

/// <summary>
/// The start of the game beside the local services: the services pack and bind on a worker while the window
/// opens and draws; once they are up (or were named on the command line, or could not start) the platform
/// stand-ins start and the first scene opens against them. A scene that reads content shows its notice from
/// the first frame on; the offline matches open after the first frame, their content road setting out (its
/// loaders, the load of the tables kept from the last download) and sending its check once the services are up.
/// </summary>
internal sealed class GameLaunch
{
    private readonly GameHost _host;
    private readonly LaunchOptions _options;
    private readonly Task<RunningLocalServices?>? _services;
    private readonly GameServerEntry _fallback;
    private global::Platform.PlatformServices? _platform;
    // the entry the first scene's content road waits for; given once the platform stand-ins have started
    private readonly TaskCompletionSource<GameServerEntry?> _entry = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool _sceneOpen;

    /// <summary>Starts the in-process services on a worker unless the configuration names running ones.</summary>
    public GameLaunch(GameHost host, LaunchOptions options, DesktopConfig config)
    {
        _host = host;
        _options = options;
        // the table readers are made beside the window too, so the first table load does not wait for them
        Task.Run(Zell.Xml.XmlUtil.PrepareReaders);
        if (config.ServerUrl is null)
        {
            string data = config.DataFolder;
            _services = Task.Run(() => LocalServices.TryStartInProcess(data, Log.Info, detail: Log.Debug));
        }
        _fallback = new GameServerEntry(VelkGameServerController.LocalEntryName,
            LocalServicesConfig.Load(LocalServicesConfig.PathFor(config.DataFolder)).TableKey,
            config.ServerUrl?.TrimEnd('/') ?? LocalServicesConfig.DefaultTableUrl);
    }

    /// <summary>True once the first scene is open against the services.</summary>
    public bool IsOpen => _sceneOpen && _platform is not null;

    /// <summary>The entry the game reached its services through (known once open).</summary>
    public GameServerEntry? Entry { get; private set; }

    /// <summary>What the first frames show while the services start: the notice of the scene that waits for content.</summary>
    public void ShowWaiting()
    {
        Art.ProceduralArt.RegisterAtlases();
        if (DesktopApp.WaitsWithNotice(_options)) ContentGate.OpenNotice(_host);
    }

    /// <summary>Opens the first scene once the services are there; called before each frame until it returns true.</summary>
    public bool TryOpen()
    {
        if (_platform is null && _services is not { IsCompleted: false }) StartPlatform();
        // an offline match opens once the first frame (its notice) is drawn, while the services may still be starting, and
        // so does the title, whose steps wait for the platform
        if (!_sceneOpen && (_platform is not null || (DesktopApp.OpensBeforeServices(_options) && _host.Clock.FrameCount > 0))) OpenScene();
        return IsOpen;
    }

    /// <summary>Waits for the services and opens the first scene (a headless run, which has no frames to spare).</summary>
    public void OpenNow()
    {
        _services?.Wait();
        StartPlatform();
        OpenScene();
    }

    private void StartPlatform()
    {
        Entry = (_services is { IsCompletedSuccessfully: true } t ? t.Result : null)?.ClientEntry ?? _fallback;
        // the platform's SDKs, stood in, reach the same local services
        _platform = PlatformStandIns.Start(_host, Entry);
        _entry.TrySetResult(Entry);
    }

    private void OpenScene()
    {
        _sceneOpen = true;
        DesktopApp.OpenFirstScene(_host, _options, _entry.Task);
    }

    /// <summary>Stops the platform stand-ins and the services (waiting for them when they are still starting).</summary>
    public void Stop()
    {
        _platform?.Stop();
        if (_services is null) return;
        try
        {
            _services.Wait();
        }
        catch (AggregateException) { }
        if (_services.IsCompletedSuccessfully) _services.Result?.Stop();
    }
}

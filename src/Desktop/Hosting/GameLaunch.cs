using Engine;
using LocalServer;
using Tessel.Core;
using Tessel.Net.Platform;

namespace Desktop.Hosting;

/// <summary>
/// The start of the game beside the local services: the services pack and bind on a worker while the window
/// opens and draws; once they are up (or were named on the command line, or could not start) the platform
/// stand-ins start and the first scene opens against them. A scene that reads content shows its notice from
/// the first frame on.
/// </summary>
internal sealed class GameLaunch
{
    private readonly GameHost _host;
    private readonly LaunchOptions _options;
    private readonly Task<RunningLocalServices?>? _services;
    private readonly GameServerEntry _fallback;
    private global::Platform.PlatformServices? _platform;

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

    /// <summary>True once the first scene is open.</summary>
    public bool IsOpen { get; private set; }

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
        if (IsOpen) return true;
        if (_services is { IsCompleted: false }) return false;
        Open();
        return true;
    }

    /// <summary>Waits for the services and opens the first scene (a headless run, which has no frames to spare).</summary>
    public void OpenNow()
    {
        _services?.Wait();
        Open();
    }

    private void Open()
    {
        Entry = (_services is { IsCompletedSuccessfully: true } t ? t.Result : null)?.ClientEntry ?? _fallback;
        // the platform's SDKs, stood in, reach the same local services
        _platform = PlatformStandIns.Start(_host, Entry);
        DesktopApp.OpenFirstScene(_host, _options, Entry);
        IsOpen = true;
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

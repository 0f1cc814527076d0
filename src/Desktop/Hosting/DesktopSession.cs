using Desktop.Window;

namespace Desktop.Hosting;

/// <summary>
/// The game as the executable builds it, before any window: the host on the data folder with its settings and
/// the scripted input, and the launch of the local services and the first scene. The window and the headless
/// run step it; tests step it frame by frame in their own process.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    /// <summary>The frame of a headless run and of the window's fixed step.</summary>
    public const float FixedDt = 1f / 60f;

    private readonly GameLaunch _launch;
    private bool _disposed;

    private DesktopSession(GameHost host, InputScript? script, LaunchOptions options, DesktopConfig config)
    {
        Host = host;
        Script = script;
        // the local services run in-process (beside the window) unless the command line names running ones
        _launch = new GameLaunch(host, options, config);
    }

    public GameHost Host { get; }

    /// <summary>The replayed input of --script, bound to the host; null without one.</summary>
    public InputScript? Script { get; }

    /// <summary>True once the first scene is open.</summary>
    public bool IsOpen => _launch.IsOpen;

    /// <summary>
    /// Builds the host on the configured data folder (which must exist), reads the script and opens the settings;
    /// null with the exit code when one of them fails (the log says why).
    /// </summary>
    public static DesktopSession? Open(LaunchOptions options, DesktopConfig config, out int exitCode)
    {
        exitCode = DesktopApp.ExitOk;
        InputScript? script = null;
        if (options.ScriptPath is { } scriptPath && (script = InputScript.Load(scriptPath, out var scriptError)) is null)
        {
            Log.Error($"[Desktop] {scriptError}");
            exitCode = DesktopApp.ExitUsage;
            return null;
        }

        var host = new GameHost();
        if (script is not null)
        {
            host.Input.AddSource(script.Bind(host));
            Log.Info($"[Desktop] replaying {script.Pending.Count} scripted input event(s) from {options.ScriptPath}");
        }
        host.DataFolder = config.DataFolder;
        try
        {
            host.Settings = SettingsStore.Open(config.DataFolder, config.GuardKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Desktop] cannot open the settings in {config.DataFolder}: {e.Message}");
            host.Dispose();
            exitCode = DesktopApp.ExitFailed;
            return null;
        }
        Log.Info($"[Desktop] settings opened (guard key from {config.GuardKeySource})");
        return new DesktopSession(host, script, options, config);
    }

    /// <summary>What the first frames show while the services start: the notice of the scene that waits for content.</summary>
    public void ShowWaiting() => _launch.ShowWaiting();

    /// <summary>Opens the first scene once the services are there; called before each frame until it returns true.</summary>
    public bool TryOpen() => _launch.TryOpen();

    /// <summary>Waits for the services and opens the first scene (a headless run, which has no frames to spare).</summary>
    public void OpenNow() => _launch.OpenNow();

    /// <summary>The longest a headless frame waits for a game-server answer (a request's own time-out is shorter).</summary>
    private static readonly TimeSpan RequestWait = TimeSpan.FromSeconds(30);

    /// <summary>One frame of a headless run.</summary>
    public void StepHeadless(float dt = FixedDt)
    {
        // a headless run is a replay: a download's outcome arrives on the same frame however slow the network,
        // a table load's set however slow its worker, and a game-server request's answer (its own time-out
        // bounds the wait)
        ZellService.Core.TableSync.TableSync.WaitInFlight(Timeout.InfiniteTimeSpan);
        Tessel.Tables.Framework.TableManager.WaitInFlight(Host, Timeout.InfiniteTimeSpan);
        if (Host.Services.Peek<Tessel.Net.Client.NetworkController>()?.Client is Tarnwick.NetworkClient { InFlight: { IsCompleted: false } exchange })
            ((IAsyncResult)exchange).AsyncWaitHandle.WaitOne(RequestWait);
        Host.Step(dt);
    }

    /// <summary>
    /// <see cref="DesktopApp.ExitOk"/>, or <see cref="DesktopApp.ExitNoContent"/> when the scene still waits for
    /// content that could not be downloaded (the scene has told the player; the log says why).
    /// </summary>
    public int EndCode()
    {
        if (Host.FindObjectOfType<ContentGate>() is not { State: ContentGate.eState.Missing } gate) return DesktopApp.ExitOk;
        Log.Error($"[Desktop] the game's content could not be downloaded: {gate.Failure}");
        return DesktopApp.ExitNoContent;
    }

    /// <summary>Stops the platform stand-ins and the services, then the host.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            _launch.Stop();
        }
        finally
        {
            Host.Dispose();
        }
    }
}

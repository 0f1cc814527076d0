using System.Runtime.InteropServices;
using Desktop.Rendering;
using Desktop.Window;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>Runs the game: opens the data folder, log and settings, the first scene, then the window (or a headless loop).</summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;
    public const int ExitNoWindow = 3;
    /// <summary>The run ended with its scene still waiting for content that could not be downloaded.</summary>
    public const int ExitNoContent = 4;
    /// <summary>Another copy of the game runs on the same data folder.</summary>
    public const int ExitDataFolderInUse = 5;

    public const string WindowTitle = "Tessel";

    /// <summary>
    /// Pixels drawn per virtual pixel along each axis before the frame is averaged down, for smooth
    /// edges; 1 on software OpenGL, where the extra pixels cost CPU time.
    /// </summary>
    public const int DefaultSuperSample = 2;

    private static volatile bool s_stopRequested;

    /// <summary>
    /// Runs the program; <paramref name="wholeProcess"/> when it is the process's own run, whose log takes every line
    /// (a run inside a process that runs others, as a test does, logs what its own flow writes).
    /// </summary>
    public static int Run(LaunchOptions options, TextWriter stdout, bool wholeProcess = false)
    {
        var config = DesktopConfig.Resolve(options);
        using var log = new LogSink(stdout, wholeProcess);
        if (CannotWrite(config.DataFolder) is { } reason)
        {
            Log.Error($"[Desktop] cannot write the data folder {config.DataFolder} ({reason}); choose another with --data DIR");
            return ExitFailed;
        }
        // held to the end of the run, before anything else of the folder is touched (the log first of all)
        using var folderLock = DataFolderLock.TryTake(config.DataFolder);
        if (folderLock is null)
        {
            Log.Error($"[Desktop] the data folder {config.DataFolder} is in use by another copy of the game; close it, or choose another folder with --data DIR");
            return ExitDataFolderInUse;
        }
        log.OpenFile(config.DataFolder);
        foreach (var w in config.Warnings) Log.Warning(w);
        Log.Info($"[Desktop] data folder {config.DataFolder}");
        if (config.ServerUrl is not null) Log.Info($"[Desktop] local services at {config.ServerUrl}");

        using var stop = RegisterStopSignals();
        using var session = DesktopSession.Open(options, config, out int failed);
        if (session is null) return failed;
        var host = session.Host;
        int code = options.Headless ? RunHeadless(session, options) : RunWindow(session, config, options);
        Log.Info($"[Desktop] stopped after {host.Clock.FrameCount} frames");
        return code;
    }

    /// <summary>
    /// Why the data folder cannot hold the settings, log and downloads (made when missing, then a file written and
    /// removed in it), or null when it can: the game finds out before anything else writes there.
    /// </summary>
    public static string? CannotWrite(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Join(folder, $".write-check-{Environment.ProcessId}");
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Milliseconds since this process started (the start-up lines of the log).</summary>
    internal static long SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The scenes that show the content notice while they wait: the matches of the default start.</summary>
    internal static bool WaitsWithNotice(LaunchOptions options) => options.Scene is "battle" or "tutorial" or "nightmare";

    /// <summary>The scenes that open at the first frame, before the services are up: those with a notice, and the title (its loading pause runs meanwhile).</summary>
    internal static bool OpensBeforeServices(LaunchOptions options) => WaitsWithNotice(options) || options.Scene == "title";

    /// <summary>
    /// Opens the first scene. The game's title takes the phone's road itself (the platform's chains and server
    /// list, the content download, sign-in, character creation and the lobby); the tools start the content road
    /// (bring the tables in step with the content server, load them, start the title music), which sends its
    /// check once the entry has come (the title opens after it has).
    /// </summary>
    internal static void OpenFirstScene(GameHost host, LaunchOptions options, Tessel.Net.Platform.GameServerEntry entry) =>
        OpenFirstScene(host, options, Task.FromResult<Tessel.Net.Platform.GameServerEntry?>(entry));

    /// <summary>The first scene, its content road waiting for <paramref name="entry"/> when the services are still starting.</summary>
    internal static void OpenFirstScene(GameHost host, LaunchOptions options, Task<Tessel.Net.Platform.GameServerEntry?> entry)
    {
        Art.ProceduralArt.RegisterAtlases();
        Tessel.ISingleton<Tessel.UI.Widgets.Labels.IExternalBrowser>.Instance ??= new Platform.SystemBrowser();
        Tessel.ISingleton<Tessel.Services.Assets.IContentSpriteIndex>.Instance ??= new ContentSpriteIndex();
        if (options.Scene == "title")
        {
            // a seed replays one nightmare run (the game's other matches take theirs from the clock or the room)
            Tessel.Battle.Flow.Modes.GameModeManager.FixedNightmareSeed = options.Seed;
            Tessel.Startup.TitleScene.Open(host, entry);
            return;
        }
        switch (options.Scene)
        {
            case "gallery":
                Art.WidgetGallery.Build();
                break;
            case "art":
                Art.ContentGallery.Build();
                break;
            case "demo":
                Demo.DemoScene.Open(host);
                break;
            case "popups":
                Popups.PopupsScene.Open(host);
                break;
            case "tutorial":
                // the onboarding's stages against the computer, offline, with their guides
                if (host.FindObjectOfType<ContentGate>() is null) ContentGate.OpenNotice(host);
                Tessel.Battle.Presentation.Tutorial.TutorialStageStarter.Begin(options.Seed ?? (Environment.TickCount & int.MaxValue));
                PlayOffline();
                break;
            case "fighters":
                Fighters.FightersScene.Open(host);
                break;
            case "stagemap":
                Popups.StageMapScene.Open(host);
                break;
            case "accounts":
                Popups.OlderAccountScene.Open(host);
                break;
            case "nightmare":
                // nightmare runs against the computer, offline; until their content is there, a notice says what is going on
                if (host.FindObjectOfType<ContentGate>() is null) ContentGate.OpenNotice(host);
                Tessel.Screens.Nightmare.NightmareRunStarter.Begin(options.Seed ?? (Environment.TickCount & int.MaxValue));
                PlayOffline();
                break;
            default:
                // league matches against the computer, offline; until their content is there, a notice says what is going on
                if (host.FindObjectOfType<ContentGate>() is null) ContentGate.OpenNotice(host);
                Tessel.Battle.View.ComputerMatchStarter.Begin(options.Seed ?? (Environment.TickCount & int.MaxValue), options.GloveID, options.SubSkillIDs,
                    options.Mode ?? Tessel.Battle.View.ComputerMatchStarter.LEAGUE_MODE_ID);
                PlayOffline();
                break;
        }
        if (entry.IsCompletedSuccessfully) Tessel.Net.Content.ContentStartup.Begin(host, entry.Result);
        else Tessel.Net.Content.ContentStartup.Begin(host, entry);
    }

    /// <summary>The first-match guides of an offline scene keep their progress in the run: no request goes to a game server that is not there.</summary>
    private static void PlayOffline() =>
        Tessel.Battle.Presentation.Guides.TutorialManager.GetOrCreate().Requests = new OfflineTutorialRequests();

    private static int RunHeadless(DesktopSession session, LaunchOptions options)
    {
        int limit = options.FrameLimit ?? LaunchOptions.DefaultHeadlessFrames;
        session.OpenNow();
        for (int i = 0; i < limit && session.Host.IsRunning && !s_stopRequested; i++) session.StepHeadless();
        return session.EndCode();
    }

    private static int RunWindow(DesktopSession session, DesktopConfig config, LaunchOptions options)
    {
        var host = session.Host;
        int vw = host.VirtualWidth, vh = host.VirtualHeight;
        if (!DisplayCheck.CanOpenWindow(out var reason))
        {
            Log.Error($"[Desktop] cannot open a window: {reason}; --headless runs without one");
            return ExitNoWindow;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(vw / 2, vh / 2, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("[Desktop] cannot open a window; --headless runs without one");
            return ExitNoWindow;
        }

        FontSet? font = null;
        WindowFrame? frame = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not quit
            host.Audio.SetBackend(new Audio.RaylibAudioBackend());
            Raylib.SetTargetFPS(host.Clock.TargetFrameRate);
            Raylib.SetWindowMinSize(vw / 4, vh / 4);
            FitToMonitor(vw, vh);
            Rlgl.DisableBackfaceCulling();

            string? gl = GraphicsInfo.Describe();
            int superSample = config.SuperSample ?? (GraphicsInfo.IsSoftware(gl) ? 1 : DefaultSuperSample);
            Log.Info($"[Desktop] OpenGL: {gl ?? "unknown"}; drawing at {superSample}x");

            font = FontSet.Load(FontLocator.Find(config.FontPath, FontLocator.SystemFontFolders(), Log.Warning));
            Canvas.Font = font;
            var measure = font;
            TextMetrics.Install((text, size) => measure.Measure(text, size));

            var painters = Art.ArtPainters.All();
            frame = new WindowFrame(painters, vw, vh, superSample);
            host.Shaders.Register(Tessel.UI.Widgets.UIBlurSimple.BLUR_SHADER, isSupported: true);
            Log.Info($"[Desktop] window open; {painters.Count} sprite painter(s)");

            var input = new WindowInput();
            host.Input.AddSource(input);
            session.ShowWaiting();

            // frames are counted (for --frames) once the first scene is open: until then the services start
            int frames = 0, drawn = 0;
            var timing = new RenderTiming();
            bool ready = false, laid = false, playable = false, asked = false, built = false, tappable = false, inLobby = false;
            bool focused = false, typing = false;
            int? limit = options.FrameLimit;
            while (host.IsRunning && !s_stopRequested)
            {
                if (Raylib.WindowShouldClose()) break;
                session.TryOpen();
                float dt = drawn == 0 || options.FixedStep ? 1f / host.Clock.TargetFrameRate : Raylib.GetFrameTime();
                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), vw, vh);
                input.Letterbox = box;
                var (sw, sh) = box.ViewportSize;
                host.SetScreenSize(sw, sh);

                // a window in the background is an app in the background: it pauses (and schedules its notices)
                if (Raylib.IsWindowFocused()) focused = true;
                if (focused) host.SetPaused(!Raylib.IsWindowFocused());
                long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
                host.Step(dt);
                if (!host.IsRunning) break;
                TakeKeyboardForTextField(ref typing);

                frame.Show(host.DrawList, box);
                // the hand-over of the frame is timed too, but not the wait for the frame rate's next tick
                Rlgl.DrawRenderBatchActive();
                timing.Add(System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, playable);
                Raylib.EndDrawing();
                // the C library's heaps give their free pages back now and then, after a frame has been shown
                if (drawn % NativeHeap.GiveBackEveryFrames == NativeHeap.GiveBackEveryFrames - 1) NativeHeap.GiveBackFree();

                if (drawn++ == 0) Log.Info($"[Desktop] first frame drawn {SinceProcessStart()} ms after the process started");
                // the title's start on a new folder: its download question, then the tables built from what it fetched
                if (!asked && Tessel.Startup.PreloadController.Instance is { IsAlive: true, popPatchDownloadChoice.IsShown: true })
                {
                    asked = true;
                    Log.Info($"[Desktop] the download question is shown {SinceProcessStart()} ms after the process started (frame {frames})");
                }
                // a returning player's start: the title waiting for its tap, then the lobby drawn and taking taps
                if (!tappable && Tessel.Startup.PreloadController.Instance is { IsAlive: true, IsWaitingForTap: true })
                {
                    tappable = true;
                    Log.Info($"[Desktop] the title waits for its tap {SinceProcessStart()} ms after the process started (frame {frames})");
                }
                if (!inLobby && tappable && host.FindObjectOfType<Tessel.Screens.Lobby.MainLobbyUI>() is { IsAlive: true, GameObject.ActiveInHierarchy: true }
                    && Tessel.UI.Popups.UIManager.Instance is { IsScreenLocked: false })
                {
                    inLobby = true;
                    Log.Info($"[Desktop] the lobby takes taps {SinceProcessStart()} ms after the process started (frame {frames})");
                }
                if (!built && Tessel.Tables.Framework.TableManager.Instance is { IsInit: true })
                {
                    built = true;
                    Log.Info($"[Desktop] the tables are built {SinceProcessStart()} ms after the process started (frame {frames})");
                }
                // the battle is ready once its tables are built and its match has started (the board set, the opening
                // begun); the opening then lays the board's blocks
                if (!ready && Tessel.Tables.Framework.TableManager.Instance is { IsInit: true }
                    && Tessel.Battle.Flow.GameSystem.instance is { IsAlive: true } battle && battle.MatchStartUtc != default)
                {
                    ready = true;
                    Log.Info($"[Desktop] the battle is ready {SinceProcessStart()} ms after the process started (frame {frames})");
                }
                if (!laid && Tessel.Battle.Board.MatchControl.Instance is { IsAlive: true, MatchItems.Count: > 0 })
                {
                    laid = true;
                    Log.Info($"[Desktop] the board is laid {SinceProcessStart()} ms after the process started (frame {frames})");
                }
                if (!playable && Tessel.Battle.Flow.GameSystem.instance is { isPlayGame: true })
                {
                    playable = true;
                    Log.Info($"[Desktop] the board is playable {SinceProcessStart()} ms after the process started (frame {frames})");
                }
                if (session.IsOpen) frames++;
                if (limit is { } n && frames >= n) break;
            }

            timing.Report();
            if (options.ScreenshotPath is { } shot)
            {
                // a frame drawn straight into the window left the frame texture behind: the last list goes there, drawn the same way
                if (frame.ShownStraight) frame.Capture(host.DrawList);
                if (!SaveScreenshot(frame.Target, shot)) return ExitFailed;
            }
            return session.EndCode();
        }
        finally
        {
            host.Quit();
            TextMetrics.Reset();
            Canvas.Font = null;
            font?.Dispose();
            frame?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Makes the window as tall as fits the monitor (up to the virtual height), keeping the portrait shape.</summary>
    /// <summary>
    /// A text field that takes the focus takes the keyboard too: without a window manager (as under Xvfb, where an
    /// outside tool types) the window gets the keys only once it asks for them. Asked once a field is selected.
    /// </summary>
    private static void TakeKeyboardForTextField(ref bool typing)
    {
        bool selected = UIInput.selection is not null;
        if (selected && !typing && !Raylib.IsWindowFocused()) Raylib.SetWindowFocused();
        typing = selected;
    }

    public static void FitToMonitor(int vw, int vh)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor), mw = Raylib.GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0) return;
        int h = Math.Min(vh, (int)(mh * 0.9f));
        int w = (int)(h * (float)vw / vh);
        if (w > mw) { w = (int)(mw * 0.9f); h = (int)(w * (float)vh / vw); }
        if (h < vh / 4) return;
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
    }

    private static bool SaveScreenshot(RenderTexture2D target, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Desktop] cannot write the screenshot to {path}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"[Desktop] screenshot saved to {path}");
        else Log.Error($"[Desktop] cannot write the screenshot to {path}");
        return ok;
    }

    /// <summary>Ctrl+C and SIGTERM end the frame loop so that the game shuts down in order.</summary>
    private static IDisposable RegisterStopSignals()
    {
        s_stopRequested = false;
        void Stop(PosixSignalContext ctx)
        {
            ctx.Cancel = true;
            s_stopRequested = true;
        }
        var regs = new List<PosixSignalRegistration>();
        try
        {
            regs.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop));
            regs.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop));
        }
        catch (PlatformNotSupportedException) { }
        return new Registrations(regs);
    }

    private sealed class Registrations(List<PosixSignalRegistration> regs) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in regs) r.Dispose();
        }
    }
}

using System.Numerics;
using Desktop.Hosting;
using Engine;

namespace Desktop.Tests.Support;

/// <summary>
/// The game as the executable builds it (<see cref="DesktopSession"/>: data folder, settings, scripted input, the
/// local services or the server named with --server, the first scene), run in the test's own process and stepped
/// one fixed frame at a time. Takes the executable's command line; the data folder is a fresh temporary one unless
/// --data names one. The console lines the executable would print go to a file, as the executable's redirected
/// output does (so a frame's logging costs here what it costs the executable), and are read back by
/// <see cref="Output"/>; the log file is written to the data folder as the executable writes it.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    /// <summary>The frame every step takes: the executable's fixed step.</summary>
    public const float Dt = DesktopSession.FixedDt;

    private readonly StreamWriter _console;
    private readonly string _consolePath;
    private string? _finalOutput;
    private readonly LogSink _log;
    private readonly DesktopSession _session;
    private readonly TempFolder _temp;
    private readonly ScriptedInput _input = new();

    private HeadlessGame(DesktopSession session, StreamWriter console, string consolePath, LogSink log, TempFolder temp, string dataFolder)
    {
        _session = session;
        _console = console;
        _consolePath = consolePath;
        _log = log;
        _temp = temp;
        DataFolder = dataFolder;
        session.Host.Input.AddSource(_input);
    }

    /// <summary>
    /// Starts the game with <paramref name="args"/> (the executable's options; a window's --screenshot is not one)
    /// and, when given, the text of a --script; the first scene is open when this returns. The settings store is
    /// guarded with <paramref name="guardKey"/> (the development key when null); <paramref name="prepare"/> is given
    /// the host before the game is built on it, to put a test's fakes there.
    /// </summary>
    public static HeadlessGame Start(IEnumerable<string> args, string? script = null, string? guardKey = null, Action<GameHost>? prepare = null)
    {
        var temp = new TempFolder();
        var list = args.ToList();
        if (!list.Contains("--data")) list.AddRange(["--data", temp.File("data")]);
        if (script is not null)
        {
            File.WriteAllText(temp.File("script.txt"), script);
            list.AddRange(["--script", temp.File("script.txt")]);
        }
        var options = LaunchOptions.Parse([.. list, "--headless"], out var error) ?? throw new ArgumentException(error, nameof(args));
        // the test decides the configuration, never the developer's environment
        var config = DesktopConfig.Resolve(options, name => name == DesktopConfig.GuardKeyVariable ? guardKey : null);
        Directory.CreateDirectory(config.DataFolder);

        string consolePath = temp.File("console.txt");
        var console = new StreamWriter(new FileStream(consolePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite));
        var log = new LogSink(console); // this game's lines, not those of the other tests' games
        log.OpenFile(config.DataFolder);
        var session = DesktopSession.Open(options, config, out int code);
        if (session is null)
        {
            log.Dispose();
            console.Dispose();
            string output = File.ReadAllText(consolePath);
            temp.Dispose();
            throw new InvalidOperationException($"the game did not start (exit code {code}):\n{output}");
        }
        var game = new HeadlessGame(session, console, consolePath, log, temp, config.DataFolder);
        try
        {
            // the window runs the blur of what lies behind a panel; the game draws it where the device has it
            session.Host.Shaders.Register(Tessel.UI.Widgets.UIBlurSimple.BLUR_SHADER, isSupported: true);
            prepare?.Invoke(session.Host);
            session.OpenNow();
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public GameHost Host => _session.Host;

    public DrawList DrawList => Host.DrawList;

    /// <summary>The frame just drawn, to ask what it shows.</summary>
    public DrawnFrame Drawn => DrawnFrame.Of(Host.DrawList);

    /// <summary>The game's data folder (settings, downloaded tables, log).</summary>
    public string DataFolder { get; }

    /// <summary>What the executable would have printed on its console so far.</summary>
    public string Output => _finalOutput ?? ReadConsole();

    private string ReadConsole()
    {
        using var reader = new StreamReader(new FileStream(_consolePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    public int Frame => Host.Clock.FrameCount;

    public bool IsRunning => Host.IsRunning;

    /// <summary>A tap at virtual pixels (origin top left) on the next frame, released on the one after, besides the script.</summary>
    public void Tap(Vector2 at) => _input.Tap(Frame + 1, at);

    /// <summary>A press at <paramref name="from"/> on the next frame, moved to <paramref name="to"/> over <paramref name="frames"/> frames and released there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames) => _input.Drag(Frame + 1, from, to, frames);

    /// <summary>Text typed from the next frame on, a character a frame, into the field that has the focus.</summary>
    public void Type(string text) => _input.Type(Frame + 1, text);

    /// <summary>A key pressed on the next frame and released on the one after, besides the script.</summary>
    public void Key(Engine.Key key) => _input.Press(Frame + 1, key);

    /// <summary>The back key (Escape) on the next frame, besides the script.</summary>
    public void Back() => _input.Press(Frame + 1, Engine.Key.Escape);

    /// <summary>One frame of the executable's fixed step.</summary>
    public void Step() => _session.StepHeadless(Dt);

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames && Host.IsRunning; i++) Step();
    }

    /// <summary>
    /// Steps until the condition holds (true), or the run ended or <see cref="Patience.Services"/> passed (false): for
    /// what the services decide (a start into the lobby, a request and its answer), which answer on other threads
    /// between frames, so a busy machine takes more frames for the same answer.
    /// </summary>
    public bool StepUntil(Func<bool> condition) => Patience.StepUntil(condition, () =>
    {
        if (!Host.IsRunning) return false;
        Step();
        return true;
    });

    /// <summary>Steps until the condition holds (true) or <paramref name="maxFrames"/> have passed or the run ended (false): for what the game's own time decides.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (!Host.IsRunning) return false;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Steps until the script's quit ends the run, the frame of the quit being the last one drawn; fails when
    /// <paramref name="maxFrames"/> pass first (the output names the last screen the script met).
    /// </summary>
    public void RunScript(int maxFrames)
    {
        for (int i = 0; i < maxFrames && Host.IsRunning; i++) Step();
        Assert.True(!Host.IsRunning && Output.Contains("ends the run at frame", StringComparison.Ordinal),
            $"the script never reached its quit in {maxFrames} frames (the last screen it met is the last \"shows at frame\" line):\n{Tail(Output)}");
    }

    /// <summary>The end of a long text, for a failure message.</summary>
    public static string Tail(string text, int chars = 4000) => text.Length > chars ? text[^chars..] : text;

    public void Dispose()
    {
        try
        {
            _session.Dispose();
        }
        finally
        {
            _log.Dispose();
            _console.Dispose();
            _finalOutput = File.ReadAllText(_consolePath);
            _temp.Dispose();
        }
    }
}

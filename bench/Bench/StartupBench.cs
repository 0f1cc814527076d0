using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;

namespace Bench;

/// <summary>
/// Start-up of the real game's battle scene in its window under Xvfb, on a warm machine: from starting the
/// process to its first drawn frame, to the battle being ready (tables built, the match started) and to the
/// board of the first match being playable (its opening played), on a warm data folder (the content was
/// downloaded by an earlier start) and on a fresh one (each start downloads the content first, behind the
/// scene's notice), each against the same executable started for its --help (what the runtime itself costs to
/// start). The title on a fresh folder is measured too, through its download question (a script answers it as
/// soon as it shows) to its tables built from what it fetched. The "startup" mode (<see cref="Run"/>) prints the
/// game's own times of each start instead, warm and fresh in turns, and the span from the first frame to the ready
/// battle, then the title's fresh starts. Needs Linux with Xvfb and a Release build of src/Desktop.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class StartupBench
{
    private const string FirstFrameLine = "[Desktop] first frame drawn";
    private const string ReadyLine = "[Desktop] the battle is ready";
    private const string PlayableLine = "[Desktop] the board is playable";

    // the game's lines that carry the milliseconds since its process started
    private static readonly Regex s_milestone = new(@"\[Desktop\] (first frame drawn|the battle is ready|the board is laid|the board is playable|the download question is shown|the tables are built|the title waits for its tap|the lobby takes taps) (\d+) ms", RegexOptions.CultureInvariant);

    private const string LobbyLine = "[Desktop] the lobby takes taps";

    // a returning player's start: the title's tap as soon as it waits for it
    private const string ReturningScript = "f0 wait TitleEffect\nf1 tap 360 900\n";

    private const string BuiltLine = "[Desktop] the tables are built";

    // the title's start on a new folder: the download question answered as soon as it shows (its confirming button)
    private const string TitleScript = "f0 wait BtnCancel\nf1 tap 495 790\n";

    private Process? _xvfb;
    private string _display = string.Empty;
    private string _data = string.Empty;
    private string _fresh = string.Empty;
    private string _game = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _game = Path.Join(RepoRoot(), "src", "Desktop", "bin", "Release", "net10.0", "Tessel.dll");
        if (!File.Exists(_game)) throw new FileNotFoundException("build the game first: dotnet build src/Desktop -c Release", _game);
        StartDisplay();
        _data = Path.Join(Path.GetTempPath(), "tessel-bench-start-" + Guid.NewGuid().ToString("N"));
        Run(PlayableLine); // the first start downloads the content; the measured ones are warm
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_xvfb is { HasExited: false } x) x.Kill();
        _xvfb?.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [BenchmarkCategory("FirstFrame"), Benchmark(Baseline = true)]
    public void FirstFrame_RuntimeStart() => Run(null, "--help");

    [BenchmarkCategory("FirstFrame"), Benchmark]
    public void FirstFrame_Game() => Run(FirstFrameLine);

    [BenchmarkCategory("Ready"), Benchmark(Baseline = true)]
    public void Ready_RuntimeStart() => Run(null, "--help");

    [BenchmarkCategory("Ready"), Benchmark]
    public void Ready_Game() => Run(ReadyLine);

    [BenchmarkCategory("Playable"), Benchmark(Baseline = true)]
    public void Playable_RuntimeStart() => Run(null, "--help");

    [BenchmarkCategory("Playable"), Benchmark]
    public void Playable_Game() => Run(PlayableLine);

    [IterationSetup(Targets = [nameof(FirstFrame_FreshFolder), nameof(Ready_FreshFolder), nameof(Playable_FreshFolder)])]
    public void NewFolder() => _fresh = Path.Join(Path.GetTempPath(), "tessel-bench-fresh-" + Guid.NewGuid().ToString("N"));

    [IterationCleanup(Targets = [nameof(FirstFrame_FreshFolder), nameof(Ready_FreshFolder), nameof(Playable_FreshFolder)])]
    public void RemoveFolder()
    {
        try { Directory.Delete(_fresh, true); } catch (IOException) { }
    }

    [BenchmarkCategory("FirstFrame"), Benchmark]
    public void FirstFrame_FreshFolder() => RunIn(_fresh, FirstFrameLine);

    [BenchmarkCategory("Ready"), Benchmark]
    public void Ready_FreshFolder() => RunIn(_fresh, ReadyLine);

    [BenchmarkCategory("Playable"), Benchmark]
    public void Playable_FreshFolder() => RunIn(_fresh, PlayableLine);

    [IterationSetup(Target = nameof(Content_FreshTitle))]
    public void NewTitleFolder() => _fresh = Path.Join(Path.GetTempPath(), "tessel-bench-fresh-" + Guid.NewGuid().ToString("N"));

    [IterationCleanup(Target = nameof(Content_FreshTitle))]
    public void RemoveTitleFolder() => RemoveFolder();

    [BenchmarkCategory("Content"), Benchmark(Baseline = true)]
    public void Content_RuntimeStart() => Run(null, "--help");

    /// <summary>The title on a new folder, through its download question (answered at once), to its tables built.</summary>
    [BenchmarkCategory("Content"), Benchmark]
    public void Content_FreshTitle() => RunTitle(_fresh);

    /// <summary>
    /// The "startup" mode: <c>startup [ROUNDS] [OTHER]</c> starts the game ROUNDS times (5 unless given) on the
    /// warm folder and on a fresh one in turns, and prints each start's times as the game reported them. OTHER,
    /// a Release build's Tessel.dll of another tree, is started right after each start of this one, on its own
    /// warm folder and a fresh one, so that the two are measured side by side on the same machine load.
    /// </summary>
    public static int Run(string[] args)
    {
        // --returning: only a returning player's starts (the table the title's steps move)
        bool returningOnly = args.Contains("--returning");
        args = args.Where(a => a != "--returning").ToArray();
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var bench = new StartupBench();
        bench.Setup();
        StartupBench? other = null;
        try
        {
            if (args.Length > 1)
            {
                other = new StartupBench { _display = bench._display };
                other.SetupOther(Path.GetFullPath(args[1]));
            }
            Console.WriteLine("start         first frame  ready  laid  playable  (ms after the process started)  first frame to ready");
            for (int i = 0; i < (returningOnly ? 0 : rounds); i++)
            {
                Print("warm", bench.Run(PlayableLine));
                if (other is not null) Print("warm other", other.Run(PlayableLine));
                bench.NewFolder();
                Print("fresh", bench.RunIn(bench._fresh, PlayableLine));
                bench.RemoveFolder();
                if (other is null) continue;
                other.NewFolder();
                Print("fresh other", other.RunIn(other._fresh, PlayableLine));
                other.RemoveFolder();
            }
            Console.WriteLine();
            Console.WriteLine("returning player  first frame  title waits for its tap  lobby takes taps  (ms after the process started)");
            string returning = bench.PrepareReturningPlayer();
            string? otherReturning = other?.PrepareReturningPlayer();
            try
            {
                for (int i = 0; i < rounds; i++)
                {
                    PrintReturning("returning", bench.RunReturning(returning));
                    if (other is not null) PrintReturning("returning other", other.RunReturning(otherReturning!));
                }
            }
            finally
            {
                foreach (var folder in new[] { returning, otherReturning })
                    if (folder is not null)
                        try { Directory.Delete(folder, true); } catch (IOException) { }
            }
            Console.WriteLine();
            if (returningOnly) return 0;
            Console.WriteLine("title, new folder  first frame  download question  tables built  (ms after the process started)  question to tables built");
            for (int i = 0; i < rounds; i++)
            {
                PrintTitle("title", bench.FreshTitle());
                if (other is not null) PrintTitle("title other", other.FreshTitle());
            }
        }
        finally
        {
            if (other is not null)
            {
                try { Directory.Delete(other._data, true); } catch (IOException) { }
            }
            bench.Cleanup();
        }
        return 0;
    }

    /// <summary>Another build on this one's display, with its own warm folder (its content downloaded once).</summary>
    private void SetupOther(string game)
    {
        if (!File.Exists(game)) throw new FileNotFoundException("no build of the other tree", game);
        _game = game;
        _data = Path.Join(Path.GetTempPath(), "tessel-bench-start-" + Guid.NewGuid().ToString("N"));
        Run(PlayableLine);
    }

    private static void Print(string what, Dictionary<string, long> times)
    {
        string At(string line) => times.TryGetValue(line, out long ms) ? ms.ToString(CultureInfo.InvariantCulture) : "-";
        string span = times.TryGetValue("first frame drawn", out long first) && times.TryGetValue("the battle is ready", out long ready)
            ? (ready - first).ToString(CultureInfo.InvariantCulture) + " ms" : "-";
        Console.WriteLine($"{what,-13} {At("first frame drawn"),11}  {At("the battle is ready"),5}  {At("the board is laid"),4}  {At("the board is playable"),8}  {span,44}");
    }

    private static void PrintTitle(string what, Dictionary<string, long> times)
    {
        string At(string line) => times.TryGetValue(line, out long ms) ? ms.ToString(CultureInfo.InvariantCulture) : "-";
        string span = times.TryGetValue("the download question is shown", out long asked) && times.TryGetValue("the tables are built", out long built)
            ? (built - asked).ToString(CultureInfo.InvariantCulture) + " ms" : "-";
        Console.WriteLine($"{what,-17} {At("first frame drawn"),12}  {At("the download question is shown"),17}  {At("the tables are built"),12}  {span,55}");
    }

    private static void PrintReturning(string what, Dictionary<string, long> times)
    {
        string At(string line) => times.TryGetValue(line, out long ms) ? ms.ToString(CultureInfo.InvariantCulture) : "-";
        Console.WriteLine($"{what,-16} {At("first frame drawn"),12}  {At("the title waits for its tap"),23}  {At("the lobby takes taps"),16}");
    }

    /// <summary>
    /// A data folder with a returning player: the game's own services on it (as a start of the game runs them) and a
    /// first start of the title's road into the lobby, the player then out of the onboarding.
    /// </summary>
    private string PrepareReturningPlayer()
    {
        string data = Path.Join(Path.GetTempPath(), "tessel-bench-returning-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Join(data, Tessel.Core.LocalServicesConfig.FileName),
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["TABLE_KEY"] = ServerSupport.ServerFixture.TableKey }));
        var services = LocalServer.LocalServices.StartInProcess(data, Path.Join(RepoRoot(), "content"));
        try
        {
            long member;
            using (var road = ServerSupport.TitleRoad.Start(services.BaseUrl, data, DateTime.UtcNow))
            {
                road.Play(() => road.Host.FindObjectOfType<Tessel.Screens.Lobby.LobbyScene>() is not null, "the first start into the lobby");
                member = Tarnwick.GameService.memberIdx;
            }
            using var tx = services.Store.Begin();
            var row = tx.GetMember(member)!;
            row.Profile.TutorialID = 0; // in no onboarding group: the lobby opens no onboarding over itself
            tx.UpdateMember(row);
            tx.Commit();
        }
        finally
        {
            services.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return data;
    }

    /// <summary>A start of the title on the returning player's folder, its tap given as soon as it waits, to the lobby taking taps.</summary>
    private Dictionary<string, long> RunReturning(string data)
    {
        string script = Path.Join(Path.GetTempPath(), "tessel-bench-returning.script");
        File.WriteAllText(script, ReturningScript);
        return RunIn(data, LobbyLine, "--scene", "title", "--script", script);
    }

    private Dictionary<string, long> FreshTitle()
    {
        NewTitleFolder();
        try
        {
            return RunTitle(_fresh);
        }
        finally
        {
            RemoveFolder();
        }
    }

    /// <summary>The title scene on <paramref name="data"/>, its download question answered by a script, until its tables are built.</summary>
    private Dictionary<string, long> RunTitle(string data)
    {
        string script = Path.Join(Path.GetTempPath(), "tessel-bench-answer.script");
        File.WriteAllText(script, TitleScript);
        return RunIn(data, BuiltLine, "--scene", "title", "--script", script);
    }

    private Dictionary<string, long> Run(string? until, params string[] args) => RunIn(_data, until, args);

    /// <summary>
    /// Starts the game on a data folder and returns once it printed <paramref name="until"/> (or ended, for null),
    /// with the times its lines reported on the way; then stops it.
    /// </summary>
    private Dictionary<string, long> RunIn(string data, string? until, params string[] args)
    {
        var times = new Dictionary<string, long>(StringComparer.Ordinal);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(_game);
        // the battle scene unless told: the title waits at its download question and its sign-in for a player's taps
        if (!args.Contains("--help"))
        {
            foreach (var a in new[] { "--data", data, "--frames", "100000" }) psi.ArgumentList.Add(a);
            if (!args.Contains("--scene")) foreach (var a in new[] { "--scene", "battle" }) psi.ArgumentList.Add(a);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        // the settings store of a returning player's folder is guarded as the title road guarded it
        psi.Environment["TESSEL_GUARD_KEY"] = ServerSupport.TitleRoad.GuardKey;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        try
        {
            string? line;
            using var log = Environment.GetEnvironmentVariable("TESSEL_BENCH_LOG") is { Length: > 0 } logPath ? File.AppendText(logPath) : null;
            while ((line = game.StandardOutput.ReadLine()) is not null)
            {
                log?.WriteLine(line);
                if (s_milestone.Match(line) is { Success: true } m) times[m.Groups[1].Value] = long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                if (until is not null && line.Contains(until, StringComparison.Ordinal)) return times;
            }
            if (until is not null) throw new InvalidOperationException($"the game ended before it printed \"{until}\"");
            return times;
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private void StartDisplay()
    {
        // -displayfd: Xvfb picks a free display and prints its number once it accepts clients
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1400x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var number = _xvfb.StandardOutput.ReadLine();
        if (!int.TryParse(number?.Trim(), out int n)) throw new InvalidOperationException("Xvfb did not report its display");
        _display = ":" + n;
    }

    internal static string RepoRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
                if (File.Exists(Path.Join(d.FullName, "Tessel.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }
}

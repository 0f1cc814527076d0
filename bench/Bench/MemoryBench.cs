using System.Diagnostics;
using System.Globalization;
using Desktop.Hosting;
using Desktop.Rendering;
using Desktop.Window;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The largest resident set of a 2,000-frame battle: <c>dotnet run -c Release --project bench/Bench -- memory
/// [ROUNDS] [FRAMES]</c> under a display (Xvfb with software OpenGL included), after
/// <c>dotnet build src/Desktop -c Release</c>. Each round starts three processes one after another: the game's
/// battle scene in its window, the same battle headless, and the baseline: a plain Raylib loop in a window of the
/// same size that keeps one page as large as the game's sprite atlas and draws as many textured quads from it a
/// frame as the battle's draw list has commands. The baseline is what a window drawn by this machine's OpenGL
/// holds before any game is in it, so the window's figure less the baseline's is the game's own share. A fourth
/// process is the battle in its window again, its local services served from the bench's own process rather than
/// beside it: the game without them, and by the difference what they hold.
/// </summary>
public static class MemoryBench
{
    /// <summary>Commands in a battle frame's draw list, measured by the <c>window</c> bench.</summary>
    private const int BattleQuads = 179;

    private const int VirtualWidth = 720, VirtualHeight = 1280;

    private const string ServicesApart = "battle scene in the window, its services in the bench's process";

    public static int Run(string[] args)
    {
        int rounds = Math.Max(1, args.Length > 0 && int.TryParse(args[0], out int r) ? r : 2);
        int frames = Math.Max(1, args.Length > 1 && int.TryParse(args[1], out int f) ? f : 2000);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("no display to open a window on; run under xvfb-run");
            return 1;
        }
        string game = Path.Join(StartupBench.RepoRoot(), "src", "Desktop", "bin", "Release", "net10.0", "Tessel.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"{game} is missing: dotnet build src/Desktop -c Release first");
            return 1;
        }
        string frameCount = frames.ToString(CultureInfo.InvariantCulture);
        string? servicesUrl = null; // the services of the run that has them apart, set before it starts
        var runs = new (string Name, Func<string, string[]> Args, List<long> Peaks)[]
        {
            ("plain loop in a window, one atlas page, " + BattleQuads + " quads a frame (baseline)",
                _ => [typeof(MemoryBench).Assembly.Location, "memory-floor", frameCount], new()),
            ("battle scene in the window", data => [game, "--data", data, "--scene", "battle", "--fixed-step", "--frames", frameCount], new()),
            ("battle scene headless", data => [game, "--data", data, "--scene", "battle", "--fixed-step", "--frames", frameCount, "--headless"], new()),
            // the same window with the services it would run beside it served from this process instead, so that the
            // game's own share and its services' are measured apart in one run
            (ServicesApart, data => [game, "--data", data, "--scene", "battle", "--fixed-step", "--frames", frameCount, "--server", servicesUrl!], new()),
        };
        string content = Path.Join(StartupBench.RepoRoot(), "content");
        for (int round = 0; round < rounds; round++)
            foreach (var run in runs)
            {
                string data = Directory.CreateTempSubdirectory("tessel-bench-memory-").FullName;
                var services = run.Name == ServicesApart ? LocalServer.LocalServices.StartInProcess(data, content) : null;
                servicesUrl = services?.BaseUrl;
                try { run.Peaks.Add(PeakOf(run.Args(data))); }
                finally
                {
                    services?.DisposeAsync().AsTask().GetAwaiter().GetResult();
                    Directory.Delete(data, recursive: true);
                }
            }

        Console.WriteLine($"| Process, {frames} frames | Largest resident set, MB (each round) | Over the baseline, MB |");
        Console.WriteLine("| --- | --- | --- |");
        double floor = runs[0].Peaks.Average();
        foreach (var run in runs)
        {
            string each = string.Join(" / ", run.Peaks.Select(p => Mb(p).ToString("F0", CultureInfo.InvariantCulture)));
            // a headless process has no window to set against the baseline's
            string over = run == runs[1] || run == runs[3] ? Mb((long)(run.Peaks.Average() - floor)).ToString("F0", CultureInfo.InvariantCulture) : "";
            Console.WriteLine($"| {run.Name} | {each} | {over} |");
        }
        Console.WriteLine($"the services' share in the window: {Mb((long)(runs[1].Peaks.Average() - runs[3].Peaks.Average())).ToString("F0", CultureInfo.InvariantCulture)} MB (the battle beside them less the battle with them apart)");
        Console.WriteLine("each peak is the process's own high-water mark (VmHWM), read until the process ends");
        return 0;
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    /// <summary>Runs a <c>dotnet</c> process to its end and returns its largest resident set in bytes.</summary>
    private static long PeakOf(string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("the process did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // the high-water mark only grows; it is read until the process is gone, the last read within a few
        // milliseconds of its end
        long peak = 0;
        string status = $"/proc/{process.Id}/status";
        while (!process.WaitForExit(5))
            peak = Math.Max(peak, HighWaterMark(status));
        if (process.ExitCode != 0) throw new InvalidOperationException($"dotnet {string.Join(' ', args)} ended with {process.ExitCode}");
        if (peak == 0) throw new InvalidOperationException("the process's memory could not be read (this bench reads Linux's /proc)");
        return peak;
    }

    private static long HighWaterMark(string status)
    {
        try
        {
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>
    /// The baseline process: a window as the game opens it, a render target the size of the game's atlas page
    /// with pictures painted into it, and every frame as many quads drawn from it as a battle frame draws.
    /// </summary>
    public static int Floor(string[] args)
    {
        int frames = Math.Max(1, args.Length > 0 && int.TryParse(args[0], out int f) ? f : 2000);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(VirtualWidth / 2, VirtualHeight / 2, "bench");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        DesktopApp.FitToMonitor(VirtualWidth, VirtualHeight);
        var page = Raylib.LoadRenderTexture(DrawListRenderer.AtlasPageColumns, DrawListRenderer.AtlasPageRows);
        var pictures = WindowBench.MakeAtlas();
        Raylib.BeginTextureMode(page);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        for (int y = 0; y < DrawListRenderer.AtlasPageRows; y += pictures.Height) Raylib.DrawTexture(pictures, 0, y, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
        Raylib.UnloadTexture(pictures);
        // the quads at a board's places: an 8 by 8 grid of blocks and its frame, the rest over the HUD
        var quads = new List<Engine.Rect>(BattleQuads);
        for (int i = 0; i < BattleQuads; i++)
            quads.Add(i < 128
                ? new Engine.Rect(24 + i % 8 * 84, 360 + i / 8 % 8 * 84, 84, 84)
                : new Engine.Rect(i * 37 % 600, i * 71 % 1200, 120, 48));
        try
        {
            for (int i = 0; i < frames; i++)
            {
                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), VirtualWidth, VirtualHeight);
                WindowBench.PlainFrame(page.Texture, quads, box);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(page);
            Raylib.CloseWindow();
        }
        return 0;
    }
}

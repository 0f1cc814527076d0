using System.Diagnostics;
using System.Text;

namespace Desktop.Tests.Support;

/// <summary>Runs the built game (Tessel.dll next to the tests) as its own process.</summary>
internal static class TesselProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var psi = StartInfo(args, environment);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        var output = new StringBuilder();
        var errors = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.StandardInput.Close();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"the game did not stop within {timeoutSeconds} s; output:\n{output}\n{errors}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.ToString(), errors.ToString());
    }

    /// <summary>A copy of the game started and left running: a test waits for its lines and ends it.</summary>
    public static Running Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null) => new(StartInfo(args, environment));

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, IDictionary<string, string?>? environment)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Tessel.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the game was not built next to the tests", dll);
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // the test controls the game's configuration entirely
        psi.Environment.Remove("TESSEL_DATA");
        psi.Environment.Remove("TESSEL_FONT");
        psi.Environment.Remove("TESSEL_GUARD_KEY");
        psi.Environment.Remove("TESSEL_SUPERSAMPLE");
        psi.Environment.Remove(Desktop.Art.WidgetGallery.PageVariable);
        // The software renderer of a test display splits each frame over as many threads as the machine has cores;
        // with the suite's windows and tests side by side, four of them draw a frame in about the same time for
        // a fifth less processor time.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS"))) psi.Environment["LP_NUM_THREADS"] = "4";
        if (environment is not null)
            foreach (var (k, v) in environment)
            {
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }

        return psi;
    }

    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly List<string> _lines = new();

        public Running(ProcessStartInfo psi)
        {
            _process = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
            _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_lines) _lines.Add(e.Data); };
            _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_lines) _lines.Add(e.Data); };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
            _process.StandardInput.Close();
        }

        /// <summary>Waits, within a generous bound, until a line holding <paramref name="text"/> has come; false when the game ended first.</summary>
        public bool WaitForLine(string text)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(120))
            {
                lock (_lines)
                    if (_lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
                if (_process.HasExited) return false;
                Thread.Sleep(20);
            }
            return false;
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            _process.Dispose();
        }
    }
}

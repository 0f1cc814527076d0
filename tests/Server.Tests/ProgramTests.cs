using LocalServer;

namespace Server.Tests;

/// <summary>The standalone services' command line: every failure is one line and an exit code.</summary>
public sealed class ProgramTests : IAsyncLifetime
{
    private ServerFixture _f = null!;

    public async Task InitializeAsync() => _f = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    public static TheoryData<string, string[], int, string> CommandLines => new()
    {
        { "help", ["--help"], Program.ExitOk, "Usage: Tessel.Server [options]" },
        { "an unknown option", ["--colour", "red"], Program.ExitUsage, "[LocalServer] unknown option --colour" },
        { "an option without its value", ["--port"], Program.ExitUsage, "[LocalServer] --port takes a value" },
        { "a port out of range", ["--port", "70000"], Program.ExitUsage, "--port takes a number 0-65535" },
        { "a busy port", ["--port", "{busy}", "--content", "{content}", "--data", "{data}"], Program.ExitFailed, "[LocalServer] cannot serve on 127.0.0.1:{busy}: " },
        { "a content folder that is not there", ["--port", "0", "--content", "{data}/none", "--data", "{data}"], Program.ExitFailed, "[LocalServer] the content folder " },
        { "pack of a folder that is not there", ["pack", "--content", "{data}/none", "--out", "{data}/out"], Zell.Xml.ContentPacker.ExitFailed, "does not exist" },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public async Task The_command_line_answers_in_one_line(string what, string[] args, int code, string expected)
    {
        string busy = new Uri(_f.Url).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string data = Path.Join(_f.Root, "standalone");
        string Fill(string a) => a.Replace("{busy}", busy).Replace("{content}", _f.ContentFolder).Replace("{data}", data);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int exit = await Program.Run(args.Select(Fill).ToArray(), stdout, stderr, CancellationToken.None);

        Assert.Equal(code, exit);
        string said = code == Program.ExitOk ? stdout.ToString() : stderr.ToString();
        Assert.True(said.Contains(Fill(expected), StringComparison.Ordinal), $"{what}: {said}");
        if (code != Program.ExitOk && !args.Contains("pack"))
            Assert.Single(said.TrimEnd().Split('\n'));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void The_standalone_services_stop_at_once_on_ctrl_c()
    {
        if (!OperatingSystem.IsLinux()) return;
        string server = Path.ChangeExtension(typeof(Program).Assembly.Location, ".dll");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { server, "--port", "0", "--content", _f.ContentFolder, "--data", Path.Join(_f.Root, "interrupted") },
        };
        using var process = System.Diagnostics.Process.Start(start)!;
        try
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) is not null && !line.Contains("Ctrl+C stops", StringComparison.Ordinal)) { }
            Assert.NotNull(line);
            Assert.Equal(0, Interrupt(process.Id));
            // the bound only fails a server that hangs; a prompt stop takes a fraction of a second
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the services still run after Ctrl+C");
            Assert.Equal(Program.ExitOk, process.ExitCode);
            Assert.Equal("", process.StandardError.ReadToEnd());
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
    }

    /// <summary>What Ctrl+C in a terminal sends: SIGINT to the process.</summary>
    private static int Interrupt(int pid) => kill(pid, 2);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}

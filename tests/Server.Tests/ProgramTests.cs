/*
 * Checks the standalone server from its command line down to a real process. One theory calls
 * Program.Run in process with its own writers and compares the exit code and the text. Another
 * sets up LocalServicesOptions with one secret at its development default, asks SecretRefusal for
 * its verdict and, where it refuses, confirms that LocalServices.StartAsync refuses in the same
 * words. The last test starts the server as a child process and interrupts it. The server in _f
 * must be up before a test body runs, because its port, content folder and root folder supply the
 * arguments.
 */
using LocalServer;

namespace Server.Tests;

/// <summary>The standalone services' command line: every failure is one line and an exit code.</summary>
public sealed class ProgramTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case and awaits InitializeAsync first, so
    /// every case has a running server of its own and the null never reaches a test body.
    /// </summary>
    private ServerFixture _f = null!;

    public async Task InitializeAsync() => _f = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    /// <summary>
    /// Columns: the case's name, the arguments, the exit code and a fragment the output must
    /// contain. The table is static and has no fixture to ask, so {busy}, {content} and {data}
    /// stand for values that the test fills in once its server runs.
    /// </summary>
    public static TheoryData<string, string[], int, string> CommandLines => new()
    {
        { "help", ["--help"], Program.ExitOk, "Usage: Tessel.Server [options]" },
        { "an unknown option", ["--colour", "red"], Program.ExitUsage, "[LocalServer] unknown option --colour" },
        { "an option without its value", ["--port"], Program.ExitUsage, "[LocalServer] --port takes a value" },
        { "a port out of range", ["--port", "70000"], Program.ExitUsage, "--port takes a number 0-65535" },
        { "a busy port", ["--port", "{busy}", "--content", "{content}", "--data", "{data}"], Program.ExitFailed, "[LocalServer] cannot serve on 127.0.0.1:{busy}: " },
        { "a content folder that is not there", ["--port", "0", "--content", "{data}/none", "--data", "{data}"], Program.ExitFailed, "[LocalServer] the content folder " },
        { "a role that is not one", ["--node", "everything"], Program.ExitUsage, "[LocalServer] --node takes all, game or rooms" },
        { "a store that is not one", ["--store", "mysql", "--data", "{data}"], Program.ExitUsage, "[LocalServer] --store takes sqlite or postgres" },
        { "the PostgreSQL store without a database", ["--store", "postgres", "--data", "{data}"], Program.ExitUsage, "--store postgres needs --database" },
        { "a node port out of range", ["--node-port", "-1"], Program.ExitUsage, "--node-port takes a number 0-65535" },
        { "an account budget that is not a rate", ["--account-budget", "fast"], Program.ExitUsage, "--account-budget takes requests a second 0-100000" },
        { "a room time-out too short to ping in", ["--room-timeout", "1"], Program.ExitUsage, "--room-timeout takes seconds 2-600" },
        { "an address that is not one", ["--listen", "localhost:80"], Program.ExitUsage, "--listen takes an IP address" },
        { "every interface while the secrets are the development ones", ["--port", "0", "--content", "{content}", "--data", "{data}", "--listen", "0.0.0.0"], Program.ExitUsage,
            "refusing to serve on 0.0.0.0 while a secret is its development default; set TESSEL_TABLE_KEY, TESSEL_VELK_CERT_KEY, TESSEL_CUSTOM_KEY_SECRET, TESSEL_STORE_SECRET, TESSEL_ROOM_SECRET" },
        { "a room cluster whose Redis is not there", ["--port", "0", "--content", "{content}", "--data", "{data}", "--node", "rooms", "--redis", "127.0.0.1:1"],
            Program.ExitFailed, "the room cluster could not start" },
        { "pack of a folder that is not there", ["pack", "--content", "{data}/none", "--out", "{data}/out"], Zell.Xml.ContentPacker.ExitFailed, "does not exist" },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public async Task The_command_line_answers_in_one_line(string what, string[] args, int code, string expected)
    {
        // The fixture's server is listening on this port, which makes it a port that a second
        // server cannot take.
        string busy = new Uri(_f.Url).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Nothing here creates this folder, so "{data}/none" names a path that does not exist.
        string data = Path.Join(_f.Root, "standalone");
        string Fill(string a) => a.Replace("{busy}", busy).Replace("{content}", _f.ContentFolder).Replace("{data}", data);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int exit = await Program.Run(args.Select(Fill).ToArray(), stdout, stderr, CancellationToken.None);

        Assert.Equal(code, exit);
        // Help must arrive on standard output and a failure on the error stream; text written to
        // the wrong one fails the check below.
        string said = code == Program.ExitOk ? stdout.ToString() : stderr.ToString();
        Assert.True(said.Contains(Fill(expected), StringComparison.Ordinal), $"{what}: {said}");
        // TrimEnd drops the final line break, so "message\n" splits into one piece while
        // "first\nsecond" gives two and fails. The pack command is not held to a single line.
        if (code != Program.ExitOk && !args.Contains("pack"))
            Assert.Single(said.TrimEnd().Split('\n'));
    }

    /// <summary>Cases: the address, the one secret left at its development default ("" for none) and whether the services refuse.</summary>
    public static TheoryData<string, string, string, bool> SecretRules => new()
    {
        { "loopback with the store secret left", "127.0.0.1", "TESSEL_STORE_SECRET", false },
        { "IPv6 loopback with the table key left", "::1", "TESSEL_TABLE_KEY", false },
        { "a host address with every secret set", "192.0.2.10", "", false },
        { "a host address with the store secret left", "192.0.2.10", "TESSEL_STORE_SECRET", true },
        { "every interface with the custom key secret left", "0.0.0.0", "TESSEL_CUSTOM_KEY_SECRET", true },
        { "a host address with the certification key left", "192.0.2.10", "TESSEL_VELK_CERT_KEY", true },
        { "a host address with the table key left", "192.0.2.10", "TESSEL_TABLE_KEY", true },
        { "a host address with the room secret left", "192.0.2.10", "TESSEL_ROOM_SECRET", true },
    };

    /// <summary>
    /// Takes each rule through the options alone and, for a refusal, through a real start as well.
    /// A case that should be accepted stops after the first check and starts no server.
    /// </summary>
    [Theory]
    [MemberData(nameof(SecretRules))]
    public async Task The_services_serve_beyond_loopback_only_with_their_own_secrets(string what, string address, string left, bool refused)
    {
        // All five secrets begin with values of their own; the switch then puts at most one back
        // to its development default, so a refusal can only be about that one.
        var options = new LocalServicesOptions
        {
            DataFolder = Path.Join(_f.Root, "secrets"), ContentFolder = _f.ContentFolder, Listen = System.Net.IPAddress.Parse(address), Port = 0,
            TableKey = ServerFixture.TableKey, CertKey = "install.certification.key",
        };
        options.Game.CustomKeySecret = "custom-key-secret-of-this-install";
        options.Game.StoreSecret = "store-secret-of-this-install";
        options.RoomSecret = "room-secret-of-this-install";
        switch (left)
        {
            case "TESSEL_TABLE_KEY": options.TableKey = Tessel.Core.LocalServicesConfig.DevelopmentTableKey; break;
            case "TESSEL_VELK_CERT_KEY": options.CertKey = Tessel.Core.LocalServicesConfig.DevelopmentCertKey; break;
            case "TESSEL_CUSTOM_KEY_SECRET": options.Game.CustomKeySecret = Tessel.Core.LocalServicesConfig.DevelopmentCustomKeySecret; break;
            case "TESSEL_STORE_SECRET": options.Game.StoreSecret = Tessel.Core.LocalServicesConfig.DevelopmentStoreSecret; break;
            case "TESSEL_ROOM_SECRET": options.RoomSecret = Tessel.Core.LocalServicesConfig.DevelopmentRoomSecret; break;
        }

        string? refusal = options.SecretRefusal();
        // "is not null" binds tighter than "==", so this compares the expected verdict with
        // whether a refusal text came back.
        Assert.True(refused == refusal is not null, $"{what}: {refusal}");
        if (!refused) return;
        // The ending begins at "set", so it also proves that no other secret is listed: "set A, B
        // (or ..." does not end with "set B (or ...".
        Assert.EndsWith($"set {left} (or their keys in services.json)", refusal, StringComparison.Ordinal);
        // The start must fail with the very text SecretRefusal gave, and before it touches the
        // disk, which the missing data folder shows.
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => LocalServices.StartAsync(options));
        Assert.Equal(refusal, e.Message);
        Assert.False(Directory.Exists(options.DataFolder), $"{what}: the refused services wrote their data folder");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void The_standalone_services_stop_at_once_on_ctrl_c()
    {
        // Elsewhere the test passes without checking anything: it relies on env's --default-signal
        // option and on kill from libc.
        if (!OperatingSystem.IsLinux()) return;
        string server = Path.ChangeExtension(typeof(Program).Assembly.Location, ".dll");
        // A job a shell starts in the background inherits SIGINT ignored, and an ignored SIGINT stays ignored in
        // every child: the runtime then never sees Ctrl+C, as a background job should not. This test may run under
        // such a job, so the services start with SIGINT back at its default, as in a terminal.
        var start = new System.Diagnostics.ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { "--default-signal=INT", "dotnet", server, "--port", "0", "--content", _f.ContentFolder, "--data", Path.Join(_f.Root, "interrupted") },
        };
        using var process = System.Diagnostics.Process.Start(start)!;
        try
        {
            string? line;
            // Reads until the server announces that Ctrl+C stops it, so the signal is not sent
            // during start-up. A null line means the output ended first, and the assertion below
            // reports that.
            while ((line = process.StandardOutput.ReadLine()) is not null && !line.Contains("Ctrl+C stops", StringComparison.Ordinal)) { }
            Assert.NotNull(line);
            // env replaces itself with the dotnet process, so this id belongs to the server
            // itself. kill returns 0 once the signal is sent and -1 when it fails.
            Assert.Equal(0, Interrupt(process.Id));
            // the bound only fails a server that hangs; a prompt stop takes a fraction of a second
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the services still run after Ctrl+C");
            // what the process wrote to its error stream goes with a wrong exit code, to say why it ended so
            string errors = process.StandardError.ReadToEnd();
            Assert.True(process.ExitCode == Program.ExitOk, $"exit code {process.ExitCode}: {errors}");
            Assert.Equal("", errors);
        }
        finally
        {
            // A failed assertion above can leave the server running; without this the child
            // process would outlive the test.
            if (!process.HasExited) process.Kill();
        }
    }

    /// <summary>What Ctrl+C in a terminal sends: SIGINT to the process.</summary>
    private static int Interrupt(int pid) => kill(pid, 2);

    /// <summary>
    /// The import has no EntryPoint, so the method's name is the symbol looked up in libc and has
    /// to stay in lower case.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}

using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Npgsql;

namespace Bench;

/// <summary>
/// The services on several processes, measured end to end on this machine: game-server requests a second and
/// their 99th percentile for one and more game-server processes on one PostgreSQL database, beside the minimal
/// endpoint (<see cref="RequestLoadBench"/>'s, in a process of its own on the first process's cores), for a
/// keep-alive (a read) and a push setting (a write); and live matches a minute on one and two room nodes of a
/// Redis cluster. Each process is the built Tessel.Server, as the README runs it; PostgreSQL and Redis are the
/// ones TESSEL_TEST_POSTGRES and TESSEL_TEST_REDIS name, or a throw-away pair started with .ci/services.
/// <c>--server-cpus 0-2/3-5</c> pins the i-th game-server process to the i-th list (taskset), and
/// <c>--database-cpus 12-14</c> the throw-away PostgreSQL; run the bench itself under <c>taskset</c> on other
/// cores, so that the load generator does not take the servers' CPU.
/// <c>--before DLL</c> adds rows of another tree's built Tessel.Server.dll on PostgreSQL, measured in the same run.
/// Each process serves the same load for <c>--warm-up</c> seconds (30 unless told) before it is measured: a server on
/// one core takes tens of seconds to compile its request path's code optimized (a process warmed 5 s still spent a
/// tenth of its core in the compiler, and a write cost it 2.6 times what it did after 25 s), and until then runs its
/// first, slower form, which a count from its start would lay on the requests (on two processes twice over).
/// <c>--requests keep-alive,write</c> measures only the kinds named.
/// Every set of processes a kind of request is measured on (the endpoint in one process and in several, the SQLite
/// form, each tree's one and two processes) is started at once and warmed in its turn, then measured in turns:
/// <c>--rounds N</c> windows of <c>--seconds</c> each (one unless told), each after a second of unmeasured load, so that
/// a ratio of two sets comes from windows a few seconds apart and not minutes; this machine's cores change speed
/// from second to second with its other guests (a fixed loop on an idle core ran from 578 to 1,488 times a second
/// within a minute), and two sets measured minutes apart could differ by that alone.
/// <code>dotnet run -c Release --project bench/Bench -- scale-out [--seconds N] [--warm-up N] [--rounds N] [--clients N] [--matches N] [--processes 1,2] [--server-cpus A/B] [--database-cpus C] [--before DLL] [--requests keep-alive,write]</code>
/// </summary>
public static class ScaleOutBench
{
    private const string FloorOption = "--serve-floor";

    /// <summary>The game server this tree built, beside the benchmark.</summary>
    private static string ServerDll => Path.Join(AppContext.BaseDirectory, "Tessel.Server.dll");
    private const string FloorMark = "[Floor] serving ";

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == FloorOption) return ServeFloor();
        int seconds = 10, clients = 32, matches = 16, rounds = 1;
        s_warmUp = 30;
        int[] processCounts = [1, 2];
        string[] serverCpus = [];
        string? databaseCpus = null, before = null;
        string[] paths = [RequestLoadBench.KeepAlive, RequestLoadBench.SetPush];
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string v = args[i + 1];
            switch (args[i])
            {
                case "--seconds": seconds = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--rounds": rounds = Math.Max(1, int.Parse(v, CultureInfo.InvariantCulture)); break;
                case "--warm-up": s_warmUp = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--clients": clients = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--matches": matches = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--processes": processCounts = v.Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--server-cpus": serverCpus = v.Split('/'); break;
                case "--database-cpus": databaseCpus = v; break;
                case "--before": before = Path.GetFullPath(v); break;
                case "--requests": paths = v.Split(',').Select(r => r == "write" ? RequestLoadBench.SetPush : RequestLoadBench.KeepAlive).ToArray(); break;
                default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
            }
        }
        if (clients > RequestLoadBench.MostClients)
        {
            Console.Error.WriteLine($"--clients is at most {RequestLoadBench.MostClients}: each client signs in as its own development member");
            return 2;
        }
        ThreadPool.SetMinThreads(256, 256);
        // this tree's game server on PostgreSQL, and another tree's built Tessel.Server.dll beside it when given
        var forms = new List<(string Label, string Dll)> { ("", ServerDll) };
        if (before is not null) forms.Add((" (before)", before));
        string repo = FindRepo();
        string root = Path.Join(Path.GetTempPath(), "tessel-scale-bench-" + Guid.NewGuid().ToString("N")[..8]);
        string? pg = Environment.GetEnvironmentVariable("TESSEL_TEST_POSTGRES");
        string? redis = Environment.GetEnvironmentVariable("TESSEL_TEST_REDIS");
        string? ownServices = null;
        if (string.IsNullOrEmpty(pg) || string.IsNullOrEmpty(redis))
        {
            ownServices = Path.Join(root, "db");
            var output = Shell("bash", Path.Join(repo, ".ci", "services"), "start", ownServices);
            foreach (var line in output.Split('\n', StringSplitOptions.TrimEntries))
            {
                if (line.StartsWith("TESSEL_TEST_POSTGRES=", StringComparison.Ordinal)) pg = line[21..];
                if (line.StartsWith("TESSEL_TEST_REDIS=", StringComparison.Ordinal)) redis = line[18..];
            }
            if (pg is null || redis is null)
            {
                Console.Error.WriteLine("PostgreSQL and Redis could not be started: " + output);
                return 1;
            }
            s_postmaster = File.ReadLines(Path.Join(ownServices, "pg", "data", "postmaster.pid")).First().Trim();
            if (databaseCpus is not null) PinDatabase(databaseCpus);
        }
        try
        {
            Console.WriteLine($"load average at the start: {File.ReadAllText("/proc/loadavg").Trim()}; {Environment.ProcessorCount} cores; game-server cores {(serverCpus.Length == 0 ? "any" : string.Join(" / ", serverCpus))}");
            Console.WriteLine("| Request | Game-server processes | Clients | Requests a second | p50 ms | p99 ms | Server CPU µs a request | Database CPU µs a request | Load generator's use of its cores | Minimal endpoint req/s | Its CPU µs a request | Load generator's use | Ratio to the endpoint | Ratio to one process |");
            Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
            var spread = new List<string>();
            foreach (string path in paths)
            {
                // every set of processes this kind of request is measured on, alive together and measured in turns
                var sets = new List<Served>();
                try
                {
                    sets.Add(Served.Floors(serverCpus, 1, path, clients));
                    // the endpoint in as many processes as the game server's most: how hard this generator drives them
                    int most = processCounts.Max();
                    if (most > 1) sets.Add(Served.Floors(serverCpus, most, path, clients));
                    // the SQLite form, one process on its own file: the store's cost without a round trip
                    sets.Add(Served.GameServers(repo, root, ServerDll, null, 1, serverCpus, path, clients));
                    foreach (var (_, dll) in forms)
                        foreach (int processes in processCounts)
                            sets.Add(Served.GameServers(repo, root, dll, NewDatabase(pg!), processes, serverCpus, path, clients));
                    var windows = MeasureInTurns(sets, rounds, seconds);
                    var floor = Window.Mean(windows[0]);
                    string FloorColumns() => string.Create(CultureInfo.InvariantCulture, $"{floor.Rate:F0} | {floor.ServerCpu:F0} | {floor.LoadShare:P0}");
                    int next = 1;
                    if (most > 1)
                    {
                        var floors = Window.Mean(windows[next]);
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"| {path} | {most} (minimal endpoint) | {clients} | {floors.Rate:F0} | {floors.P50:F2} | {floors.P99:F2} | {floors.ServerCpu:F0} | | {floors.LoadShare:P0} | {FloorColumns()} | {floors.Rate / floor.Rate:F2} | {floors.Rate / floor.Rate:F2} |"));
                        spread.Add(RoundRatios($"{path}, {most} minimal endpoints", windows[next], windows[0]));
                        next++;
                    }
                    var sqlite = Window.Mean(windows[next++]);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"| {path} | 1 (SQLite) | {clients} | {sqlite.Rate:F0} | {sqlite.P50:F2} | {sqlite.P99:F2} | {sqlite.ServerCpu:F0} | | {sqlite.LoadShare:P0} | {FloorColumns()} | {sqlite.Rate / floor.Rate:F2} | |"));
                    foreach (var (label, _) in forms)
                    {
                        var first = windows[next];
                        double one = Window.Mean(first).Rate;
                        foreach (int processes in processCounts)
                        {
                            var m = Window.Mean(windows[next]);
                            string databaseCpu = s_postmaster is null ? "" : m.DatabaseCpu.ToString("F0", CultureInfo.InvariantCulture);
                            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                                $"| {path} | {processes}{label} | {clients} | {m.Rate:F0} | {m.P50:F2} | {m.P99:F2} | {m.ServerCpu:F0} | {databaseCpu} | {m.LoadShare:P0} | {FloorColumns()} | {m.Rate / floor.Rate:F2} | {m.Rate / one:F2} |"));
                            if (windows[next] != first) spread.Add(RoundRatios($"{path}, {processes}{label} game-server processes", windows[next], first));
                            next++;
                        }
                    }
                }
                finally
                {
                    foreach (var set in sets) set.Dispose();
                }
            }
            if (rounds > 1)
            {
                Console.WriteLine($"each row is the mean of {rounds} windows of {seconds} s, the sets measured in turns; to one process, window by window:");
                foreach (var line in spread) Console.WriteLine("- " + line);
            }
            Console.WriteLine($"load average at the end: {File.ReadAllText("/proc/loadavg").Trim()}");
            if (matches <= 0) return 0;
            Console.WriteLine();
            Console.WriteLine($"| Room nodes | Matches at once | Live matches a minute | p99 turn ms |");
            Console.WriteLine($"| --- | --- | --- | --- |");
            foreach (int nodes in new[] { 1, 2 })
            {
                var (perMinute, p99) = MeasureMatches(repo, root, redis!, nodes, matches, seconds);
                Console.WriteLine($"| {nodes} | {matches} | {perMinute:F0} | {p99:F2} |");
            }
        }
        finally
        {
            if (ownServices is not null) Shell("bash", Path.Join(repo, ".ci", "services"), "stop", ownServices);
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    // ---- game-server requests ----

    /// <summary>What one measured window of load gave: requests a second, median and 99th percentile in ms, the CPU µs a request took in the processes measured and in the database, and the load generator's share of its cores.</summary>
    private readonly record struct Window(double Rate, double P50, double P99, double ServerCpu, double DatabaseCpu, double LoadShare)
    {
        /// <summary>The mean of several windows of equal length: the rate of all their requests, and each figure's mean.</summary>
        public static Window Mean(IReadOnlyList<Window> windows) => new(
            windows.Average(w => w.Rate), windows.Average(w => w.P50), windows.Average(w => w.P99),
            windows.Sum(w => w.ServerCpu * w.Rate) / windows.Sum(w => w.Rate), windows.Sum(w => w.DatabaseCpu * w.Rate) / windows.Sum(w => w.Rate),
            windows.Average(w => w.LoadShare));
    }

    /// <summary>
    /// Processes serving one kind of request, each client signed in on them, warmed once and then measured for as
    /// many windows as asked: several sets can be alive at once and measured in turns, the others idle meanwhile.
    /// </summary>
    private sealed class Served : IDisposable
    {
        private readonly List<Node> _nodes;
        private readonly string[] _urls;
        private readonly string _path;
        private readonly RequestLoadBench.Session[] _sessions;
        private readonly bool _countsDatabase;

        private Served(List<Node> nodes, string path, RequestLoadBench.Session[] sessions, bool countsDatabase)
        {
            _nodes = nodes;
            _urls = nodes.Select(n => n.Url).ToArray();
            _path = path;
            _sessions = sessions;
            _countsDatabase = countsDatabase;
        }

        /// <summary>Game-server processes on the SQLite store (<paramref name="database"/> null) or on PostgreSQL, the i-th on the i-th of <paramref name="cpus"/>.</summary>
        public static Served GameServers(string repo, string root, string serverDll, string? database, int processes, string[] cpus, string path, int clients)
        {
            string store = database is null ? "sqlite" : "postgres";
            var servers = Enumerable.Range(0, processes)
                .Select(i => Node.Start(serverDll, repo, Path.Join(root, $"game-{store}-{processes}-{i}-{path.Replace('/', '-')}-{Guid.NewGuid():N}"), database, cpus.Length == 0 ? null : cpus[i % cpus.Length],
                    "--node", "game", "--store", store, "--account-budget", "0")).ToList();
            try
            {
                using var http = NewClient();
                var sessions = Enumerable.Range(0, clients).Select(i => RequestLoadBench.SignIn(http, servers[i % processes].Url, RequestLoadBench.FirstMember + i).GetAwaiter().GetResult()).ToArray();
                return new Served(servers, path, sessions, database is not null);
            }
            catch
            {
                foreach (var s in servers) s.Dispose();
                throw;
            }
        }

        /// <summary>The minimal endpoint in <paramref name="processes"/> processes of its own, the i-th on the i-th of <paramref name="cpus"/>.</summary>
        public static Served Floors(string[] cpus, int processes, string path, int clients)
        {
            var floors = Enumerable.Range(0, processes).Select(i => Node.StartFloor(cpus.Length == 0 ? null : cpus[i % cpus.Length])).ToList();
            // the endpoint answers any session: the envelope only has to parse
            return new Served(floors, path, Enumerable.Range(0, clients).Select(i => new RequestLoadBench.Session(RequestLoadBench.FirstMember + i, 1)).ToArray(), countsDatabase: false);
        }

        /// <summary>The same load as the measurement's, unmeasured, so that the processes are measured with their code optimized.</summary>
        public void WarmUp(int seconds)
        {
            if (seconds > 0) RequestLoadBench.MeasureRaw(_urls, _path, _sessions, seconds);
        }

        public Window Measure(int seconds)
        {
            double serverCpu = _nodes.Sum(s => s.CpuTime.TotalMicroseconds);
            double databaseCpu = _countsDatabase ? DatabaseCpuMicroseconds() : 0;
            double own = OwnCpuMicroseconds();
            var (rate, p50, p99) = RequestLoadBench.MeasureRaw(_urls, _path, _sessions, seconds);
            double requests = rate * seconds;
            serverCpu = (_nodes.Sum(s => s.CpuTime.TotalMicroseconds) - serverCpu) / requests;
            databaseCpu = _countsDatabase ? (DatabaseCpuMicroseconds() - databaseCpu) / requests : 0;
            return new Window(rate, p50, p99, serverCpu, databaseCpu, LoadShare(own, seconds));
        }

        public void Dispose()
        {
            foreach (var n in _nodes) n.Dispose();
        }
    }

    /// <summary>Each window's rate against the other set's window of the same round, low to high, and their median.</summary>
    private static string RoundRatios(string what, List<Window> these, List<Window> against)
    {
        var sorted = these.Zip(against, (t, a) => t.Rate / a.Rate).Order().ToArray();
        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        return string.Create(CultureInfo.InvariantCulture, $"{what}: {string.Join(" / ", sorted.Select(r => r.ToString("F2", CultureInfo.InvariantCulture)))} (median {median:F2})");
    }

    /// <summary>
    /// Each set warmed in its turn, then measured in turns for <paramref name="rounds"/> windows of
    /// <paramref name="seconds"/> each (a second of unmeasured load before each window, after the others' turns), so
    /// that sets measured against each other see the machine alike; each set's windows, in order.
    /// </summary>
    private static List<Window>[] MeasureInTurns(IReadOnlyList<Served> sets, int rounds, int seconds)
    {
        foreach (var set in sets) set.WarmUp(s_warmUp);
        var windows = sets.Select(_ => new List<Window>()).ToArray();
        for (int round = 0; round < rounds; round++)
            for (int i = 0; i < sets.Count; i++)
            {
                sets[i].WarmUp(1);
                windows[i].Add(sets[i].Measure(seconds));
            }
        return windows;
    }

    /// <summary>The seconds of load each set serves before its first window (<c>--warm-up</c>). Static: set once by <see cref="Run"/>.</summary>
    private static int s_warmUp;

    private static double OwnCpuMicroseconds() => Process.GetCurrentProcess().TotalProcessorTime.TotalMicroseconds;

    /// <summary>The share of its cores the load generator (this process) used since <paramref name="startCpu"/>: near 1, it held the rate back.</summary>
    private static double LoadShare(double startCpu, int seconds) => (OwnCpuMicroseconds() - startCpu) / (seconds * 1e6 * Environment.ProcessorCount);

    private static HttpClient NewClient() => new(new SocketsHttpHandler { MaxConnectionsPerServer = 256 });

    /// <summary>The floor's child process: serves the minimal endpoint until its standard input closes.</summary>
    private static int ServeFloor()
    {
        var app = RequestLoadBench.StartFloor();
        Console.WriteLine(FloorMark + app.Urls.First());
        Console.Out.Flush();
        Console.In.ReadToEnd();
        app.StopAsync().GetAwaiter().GetResult();
        return 0;
    }

    /// <summary>Moves the throw-away PostgreSQL, the server and the backends it starts from now on, to <paramref name="cpus"/>.</summary>
    private static void PinDatabase(string cpus)
    {
        Shell("taskset", "-a", "-c", "-p", cpus, s_postmaster!);
    }

    /// <summary>
    /// The throw-away PostgreSQL's server process, whose backends' CPU the bench counts; null for a database it did
    /// not start. Static: set once by <see cref="Run"/>, which is the whole of this process's work.
    /// </summary>
    private static string? s_postmaster;

    /// <summary>The CPU time the throw-away PostgreSQL's backends have used so far, in µs (0 for another database).</summary>
    private static double DatabaseCpuMicroseconds()
    {
        if (s_postmaster is null) return 0;
        double ticks = 0;
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            string stat;
            try { stat = File.ReadAllText(Path.Join(dir, "stat")); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            // the fields after the command's closing parenthesis: state, ppid, ... utime (14th), stime (15th)
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            if (f[1] != s_postmaster) continue;
            ticks += double.Parse(f[11], CultureInfo.InvariantCulture) + double.Parse(f[12], CultureInfo.InvariantCulture);
        }
        return ticks * 1e6 / ClockTicksPerSecond;
    }

    /// <summary>The kernel's clock tick for /proc CPU times (USER_HZ), 100 on Linux.</summary>
    private const double ClockTicksPerSecond = 100;

    // ---- live matches ----

    /// <summary>A match as the room service sees it: the host creates, the guest finds it by the filter, 40 turns go back and forth, both leave.</summary>
    private const int Turns = 40;

    private static (double PerMinute, double P99Turn) MeasureMatches(string repo, string root, string redis, int nodes, int pairs, int seconds)
    {
        string cluster = "bench-" + Guid.NewGuid().ToString("N")[..8];
        var servers = Enumerable.Range(0, nodes)
            .Select(i => Node.Start(ServerDll, repo, Path.Join(root, $"rooms{nodes}-{i}"), null, null, "--node", "rooms", "--redis", redis, "--cluster", cluster)).ToList();
        try
        {
            int done = 0;
            var turns = new List<double>[pairs];
            var stop = Stopwatch.StartNew();
            var until = TimeSpan.FromSeconds(seconds);
            var tasks = Enumerable.Range(0, pairs).Select(p => Task.Run(async () =>
            {
                var mine = turns[p] = new List<double>();
                int round = 0;
                while (stop.Elapsed < until)
                {
                    // the host on one node, the guest on the other when there are two
                    var hostUri = servers[0].RoomsUri;
                    var guestUri = servers[nodes - 1].RoomsUri;
                    await PlayMatchAsync(hostUri, guestUri, $"p{p}-{round++}", p, mine);
                    Interlocked.Increment(ref done);
                }
            })).ToArray();
            Task.WaitAll(tasks);
            double minutes = stop.Elapsed.TotalMinutes;
            var all = turns.SelectMany(l => l).Order().ToArray();
            return (done / minutes, Percentile(all, 0.99));
        }
        finally
        {
            foreach (var s in servers) s.Dispose();
        }
    }

    private static async Task PlayMatchAsync(Uri hostUri, Uri guestUri, string tag, int mode, List<double> turns)
    {
        using var host = await RawRoomClient.ConnectAsync(hostUri, "h" + tag);
        using var guest = await RawRoomClient.ConnectAsync(guestUri, "g" + tag);
        await host.RequestAsync($$"""{"op":"create","id":1,"lobby":"bench","kind":"sql","max":2,"props":{"C0":{{mode}},"T":"{{tag}}"},"lobbyProps":["C0","T"],"playerTtl":0,"emptyTtl":0}""");
        // the lobby may not list the new room yet: the guest asks again until it is found
        while (!await guest.TryRequestAsync($$"""{"op":"random","id":1,"lobby":"bench","kind":"sql","filter":"C0 = {{mode}} AND T = '{{tag}}'","max":2}""")) { }
        for (int i = 0; i < Turns; i++)
        {
            var (from, to) = i % 2 == 0 ? (host, guest) : (guest, host);
            long t0 = Stopwatch.GetTimestamp();
            await from.SendAsync($$"""{"op":"rpc","m":"Turn","to":"others","a":[{{i}}]}""");
            await to.ReceiveAsync("rpc");
            turns.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        await guest.RequestAsync("""{"op":"leave","id":2,"inactive":false}""");
        await host.RequestAsync("""{"op":"leave","id":2,"inactive":false}""");
    }

    private sealed class RawRoomClient : IDisposable
    {
        private readonly ClientWebSocket _socket = new();
        private readonly byte[] _buffer = new byte[64 * 1024];

        public static async Task<RawRoomClient> ConnectAsync(Uri uri, string user)
        {
            var c = new RawRoomClient();
            await c._socket.ConnectAsync(uri, CancellationToken.None);
            await c.SendAsync($$"""{"op":"hello","user":"{{user}}","nick":"{{user}}"}""");
            await c.ReceiveAsync("welcome");
            return c;
        }

        public Task SendAsync(string frame) =>
            _socket.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, CancellationToken.None);

        /// <summary>Reads frames until one of the op; the others (entered, left, master) are passed over.</summary>
        public async Task<JsonElement> ReceiveAsync(string op)
        {
            while (true)
            {
                int n = 0;
                ValueWebSocketReceiveResult r;
                do
                {
                    r = await _socket.ReceiveAsync(_buffer.AsMemory(n), CancellationToken.None);
                    n += r.Count;
                } while (!r.EndOfMessage);
                if (r.MessageType == WebSocketMessageType.Close) throw new InvalidOperationException("the room node closed the connection");
                using var doc = JsonDocument.Parse(_buffer.AsMemory(0, n));
                if (doc.RootElement.GetProperty("op").GetString() == op) return doc.RootElement.Clone();
            }
        }

        public async Task<bool> TryRequestAsync(string frame)
        {
            await SendAsync(frame);
            var reply = await ReceiveAsync("re");
            return reply.GetProperty("ok").GetBoolean();
        }

        public async Task RequestAsync(string frame)
        {
            if (!await TryRequestAsync(frame)) throw new InvalidOperationException("refused: " + frame);
        }

        public void Dispose() => _socket.Dispose();
    }

    // ---- processes ----

    private sealed class Node : IDisposable
    {
        private readonly Process _process;

        private Node(Process process, string url)
        {
            _process = process;
            Url = url;
        }

        public string Url { get; }

        /// <summary>The CPU time the process has used so far.</summary>
        public TimeSpan CpuTime
        {
            get
            {
                _process.Refresh();
                return _process.TotalProcessorTime;
            }
        }

        public Uri RoomsUri => Platform.Rooms.RoomClientSettings.ServiceUriFor(Url);

        /// <summary>A Tessel.Server process, pinned to <paramref name="cpus"/> when given, once it serves.</summary>
        public static Node Start(string serverDll, string repo, string data, string? database, string? cpus, params string[] args)
        {
            var info = Pinned(cpus);
            info.ArgumentList.Add(serverDll);
            foreach (var a in new[] { "--port", "0", "--content", Path.Join(repo, "content"), "--data", data }.Concat(args)) info.ArgumentList.Add(a);
            if (database is not null) info.Environment[LocalServer.NodeSettings.DatabaseVariable] = database;
            return Launch(info, "[LocalServer] serving ");
        }

        /// <summary>This benchmark as the minimal endpoint's process (<see cref="ServeFloor"/>).</summary>
        public static Node StartFloor(string? cpus)
        {
            var info = Pinned(cpus);
            info.RedirectStandardInput = true;
            info.ArgumentList.Add(Path.Join(AppContext.BaseDirectory, "Bench.dll"));
            info.ArgumentList.Add("scale-out");
            info.ArgumentList.Add(FloorOption);
            return Launch(info, FloorMark);
        }

        private static ProcessStartInfo Pinned(string? cpus)
        {
            var info = new ProcessStartInfo(cpus is null ? "dotnet" : "taskset") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (cpus is null) return info;
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(cpus);
            info.ArgumentList.Add("dotnet");
            return info;
        }

        private static Node Launch(ProcessStartInfo info, string mark)
        {
            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith(mark, StringComparison.Ordinal)) continue;
                // the rest of its output is read and dropped, so that the process never waits on a full pipe
                _ = Task.Run(() =>
                {
                    while (process.StandardOutput.ReadLine() is { } more)
                        if (more.Contains(" failed: ", StringComparison.Ordinal)) Console.Error.WriteLine(more);
                });
                return new Node(process, line[mark.Length..].Split(' ')[0]);
            }
            throw new InvalidOperationException("the process ended before it served");
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            _process.Dispose();
        }
    }

    private static string NewDatabase(string maintenance)
    {
        string name = "bench" + Guid.NewGuid().ToString("N")[..12];
        using (var c = new NpgsqlConnection(maintenance))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"CREATE DATABASE {name}"; // a name made here
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(maintenance) { Database = name }.ConnectionString;
    }

    private static double Percentile(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    private static string Shell(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Join(dir.FullName, "Tessel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Tessel.slnx above the benchmark");
    }
}

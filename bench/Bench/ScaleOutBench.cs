using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Npgsql;
using Tarnwick;
using Tarnwick.Json;

namespace Bench;

/// <summary>
/// The services on several processes, measured end to end on this machine: game-server requests a second and
/// their 99th percentile for one and two game-server processes on one PostgreSQL database, and live matches a
/// minute on one and two room nodes of a Redis cluster. Each process is the built Tessel.Server, as the README
/// runs it; PostgreSQL and Redis are the ones TESSEL_TEST_POSTGRES and TESSEL_TEST_REDIS name, or a throw-away
/// pair started with .ci/services.
/// <code>dotnet run -c Release --project bench/Bench -- scale-out [--seconds N] [--clients N] [--matches N]</code>
/// </summary>
public static class ScaleOutBench
{
    private const string KeepAlive = "Game/RequestKeepAlive";

    public static int Run(string[] args)
    {
        int seconds = 10, clients = 32, matches = 16;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--seconds": seconds = v; break;
                case "--clients": clients = v; break;
                case "--matches": matches = v; break;
                default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
            }
        }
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
        }
        try
        {
            Console.WriteLine($"| Game-server processes | Clients | Requests a second | p50 ms | p99 ms |");
            Console.WriteLine($"| --- | --- | --- | --- | --- |");
            foreach (int processes in new[] { 1, 2 })
            {
                var (rate, p50, p99) = MeasureRequests(repo, root, NewDatabase(pg!), processes, clients, seconds);
                Console.WriteLine($"| {processes} | {clients} | {rate:F0} | {p50:F2} | {p99:F2} |");
            }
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

    private static (double Rate, double P50, double P99) MeasureRequests(string repo, string root, string database, int processes, int clients, int seconds)
    {
        var servers = Enumerable.Range(0, processes)
            .Select(i => Node.Start(repo, Path.Join(root, $"game{processes}-{i}"), database, "--node", "game", "--store", "postgres", "--account-budget", "0")).ToList();
        try
        {
            using var http = new HttpClient();
            var sessions = Enumerable.Range(0, clients).Select(i => SignIn(http, servers[i % processes].Url, 100 + i)).ToArray();
            var latencies = new List<double>[clients];
            var stop = Stopwatch.StartNew();
            var until = TimeSpan.FromSeconds(seconds);
            Parallel.For(0, clients, new ParallelOptions { MaxDegreeOfParallelism = clients }, c =>
            {
                var mine = latencies[c] = new List<double>();
                var s = sessions[c];
                int turn = c;
                while (stop.Elapsed < until)
                {
                    // each request goes to the next process: any of them serves any session
                    string url = servers[turn++ % processes].Url;
                    long t0 = Stopwatch.GetTimestamp();
                    s.Seq = Post(http, url, KeepAlive, s.Envelope());
                    mine.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
            });
            double elapsed = stop.Elapsed.TotalSeconds;
            var all = latencies.SelectMany(l => l).Order().ToArray();
            return (all.Length / elapsed, Percentile(all, 0.50), Percentile(all, 0.99));
        }
        finally
        {
            foreach (var s in servers) s.Dispose();
        }
    }

    private sealed class Session(long member, long key)
    {
        public long Seq { get; set; }

        public string Envelope() => string.Create(CultureInfo.InvariantCulture, $"{{\"SEQ\":{Seq},\"SESSION_KEY\":{key},\"MEMBER_IDX\":{member}}}");
    }

    private static Session SignIn(HttpClient http, string url, long member)
    {
        using var content = new ByteArrayContent(NetworkUtil.Serialize($"{{\"DEV_MEMBER_IDX\":{member}}}"));
        using var response = http.PostAsync($"{url}/Dev/SignIn", content).GetAwaiter().GetResult();
        var reply = JsonMapper.ToObject(NetworkUtil.Deserialize(response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult()))!;
        if ((int)reply["RESULT"]! != 0) throw new InvalidOperationException("sign-in refused: " + reply.ToJson());
        return new Session((long)reply["MEMBER_IDX"]!, (long)reply["SESSION_KEY"]!);
    }

    private static long Post(HttpClient http, string url, string path, string body)
    {
        using var content = new ByteArrayContent(NetworkUtil.Serialize(body));
        using var response = http.PostAsync($"{url}/{path}", content).GetAwaiter().GetResult();
        var reply = JsonMapper.ToObject(NetworkUtil.Deserialize(response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult()))!;
        if ((int)reply["RESULT"]! != 0) throw new InvalidOperationException("request refused: " + reply.ToJson());
        return (long)reply["SEQ"]!;
    }

    // ---- live matches ----

    /// <summary>A match as the room service sees it: the host creates, the guest finds it by the filter, 40 turns go back and forth, both leave.</summary>
    private const int Turns = 40;

    private static (double PerMinute, double P99Turn) MeasureMatches(string repo, string root, string redis, int nodes, int pairs, int seconds)
    {
        string cluster = "bench-" + Guid.NewGuid().ToString("N")[..8];
        var servers = Enumerable.Range(0, nodes)
            .Select(i => Node.Start(repo, Path.Join(root, $"rooms{nodes}-{i}"), null, "--node", "rooms", "--redis", redis, "--cluster", cluster)).ToList();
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

        public Uri RoomsUri => Platform.Rooms.RoomClientSettings.ServiceUriFor(Url);

        public static Node Start(string repo, string data, string? database, params string[] args)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(Path.Join(AppContext.BaseDirectory, "Tessel.Server.dll"));
            foreach (var a in new[] { "--port", "0", "--content", Path.Join(repo, "content"), "--data", data }.Concat(args)) info.ArgumentList.Add(a);
            if (database is not null) info.Environment[LocalServer.NodeSettings.DatabaseVariable] = database;
            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            while (process.StandardOutput.ReadLine() is { } line)
            {
                const string mark = "[LocalServer] serving ";
                if (!line.StartsWith(mark, StringComparison.Ordinal)) continue;
                // the rest of its output is read and dropped, so that the process never waits on a full pipe
                _ = Task.Run(() =>
                {
                    while (process.StandardOutput.ReadLine() is { } more)
                        if (more.Contains(" failed: ", StringComparison.Ordinal)) Console.Error.WriteLine(more);
                });
                return new Node(process, line[mark.Length..].Split(' ')[0]);
            }
            throw new InvalidOperationException("the server ended before it served");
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

using System.Diagnostics;
using System.Net;
using System.Text.Json;
using Engine;

namespace LiveMatch.Tests;

/// <summary>
/// Two room nodes of one cluster, each a services process of its own (the built Tessel.Server with --node rooms),
/// met through a Redis server: the one TESSEL_TEST_REDIS names, or a throw-away one started with .ci/services.
/// A phone reaches a node directly or through a <see cref="Balancer"/> that sends new connections to the first
/// node still alive, as a load balancer in front of the nodes would. Every step runs one frame on each phone and
/// waits until the network is quiet, as <see cref="LiveNetwork"/> does, asking each live node for its counts.
/// </summary>
internal sealed class ClusterNetwork : IDisposable
{
    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly string _root = Path.Join(Path.GetTempPath(), "tessel-live-cluster", Guid.NewGuid().ToString("N"));
    private readonly List<Phone> _phones = new();
    private readonly List<Balancer> _balancers = new();
    private readonly string? _ownServices;

    /// <param name="withGameServers">
    /// Each node serves the game server too (--node all), on one PostgreSQL database (<see cref="Store"/>), over the
    /// authored content: the way the README runs two processes for two windows.
    /// </param>
    public ClusterNetwork(bool withGameServers = false)
    {
        string? redis = Environment.GetEnvironmentVariable("TESSEL_TEST_REDIS");
        string? postgres = Environment.GetEnvironmentVariable("TESSEL_TEST_POSTGRES");
        if (string.IsNullOrEmpty(redis) || string.IsNullOrEmpty(postgres))
        {
            string script = Path.Join(RepoRoot(), ".ci", "services");
            _ownServices = Path.Join(_root, "db");
            var (code, output) = Run("bash", script, "start", _ownServices);
            if (code != 0)
            {
                SkipReason = code == 3 ? "PostgreSQL or redis-server is not installed" : "Redis did not start: " + output.Trim();
                if (code == 3) _ownServices = null;
                return;
            }
            var lines = output.Split('\n', StringSplitOptions.TrimEntries);
            redis = lines.FirstOrDefault(l => l.StartsWith("TESSEL_TEST_REDIS=", StringComparison.Ordinal))?[18..];
            postgres = lines.FirstOrDefault(l => l.StartsWith("TESSEL_TEST_POSTGRES=", StringComparison.Ordinal))?[21..];
        }
        if (string.IsNullOrEmpty(redis))
        {
            SkipReason = "no Redis server";
            return;
        }
        string cluster = "live-" + Guid.NewGuid().ToString("N")[..12];
        string? database = null;
        if (withGameServers)
        {
            database = NewDatabase(postgres!);
            Store = LocalServer.Store.PlayerStore.OpenPostgres(database);
        }
        Nodes = Enumerable.Range(0, 2)
            .Select(i => Node.Start(Path.Join(_root, "node" + i), database,
                withGameServers ? ["--node", "all", "--store", "postgres"] : ["--node", "rooms"], "--redis", redis, "--cluster", cluster)).ToArray();
    }

    /// <summary>The game servers' shared player store, when the nodes serve the game server.</summary>
    public LocalServer.Store.PlayerStore? Store { get; }

    private static string NewDatabase(string maintenance)
    {
        string name = "live" + Guid.NewGuid().ToString("N")[..12];
        using (var c = new Npgsql.NpgsqlConnection(maintenance))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"CREATE DATABASE {name}"; // a name made here
            cmd.ExecuteNonQuery();
        }
        return new Npgsql.NpgsqlConnectionStringBuilder(maintenance) { Database = name }.ConnectionString;
    }

    /// <summary>A phone that plays through the game's screens, signed in to the game server of its node.</summary>
    public Phone AddScreenPhone(string name, Node node, long memberIdx, float? serviceWaits = null)
    {
        var phone = new Phone(name, typeof(ScreenPhone), [node.RoomsUrl.ToString(), node.Url, memberIdx, serviceWaits]);
        _phones.Add(phone);
        return phone;
    }

    /// <summary>Why the cluster could not run here; null when it runs.</summary>
    public string? SkipReason { get; }

    public Node[] Nodes { get; } = [];

    public Phone AddPhone(string name, Uri service, long memberIdx, int trophyScore,
        float? matchingSeconds = null, float? opponentSeconds = null, float? absenceSeconds = null)
    {
        var phone = new Phone(name, new PhoneSetup(service.ToString(), memberIdx, name, trophyScore,
            MatchingSeconds: matchingSeconds, OpponentSeconds: opponentSeconds, AbsenceSeconds: absenceSeconds));
        _phones.Add(phone);
        return phone;
    }

    /// <summary>A stand-in load balancer in front of the nodes.</summary>
    public Balancer Balance()
    {
        var b = new Balancer(Nodes);
        _balancers.Add(b);
        return b;
    }

    public void Step()
    {
        foreach (var p in _phones) p.Call(nameof(PhoneDriver.Step));
        Settle();
    }

    /// <summary>Steps until the condition holds (true), bounded by time, not frames: for what the services decide (a sign-in, a search, a reconnection).</summary>
    public bool StepUntil(Func<bool> condition) => Patience.StepUntil(condition, Step);

    /// <summary>Steps until the condition holds (true) or <paramref name="maxFrames"/> have passed: for what the match's own time decides.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Settle()
    {
        var watch = Stopwatch.StartNew();
        while (!IsQuiet())
        {
            // a room moving to the surviving node holds the network for a few seconds at most
            if (watch.Elapsed > TimeSpan.FromSeconds(45)) throw new TimeoutException("the network did not settle");
            Thread.Yield();
        }
    }

    private bool IsQuiet()
    {
        var peers = new Dictionary<long, (long Handled, long Queued)>();
        foreach (var node in Nodes.Where(n => n.IsAlive))
            foreach (var (id, handled, queued) in node.Peers()) peers[id] = (handled, queued);
        int matched = 0;
        foreach (var phone in _phones)
        {
            if (phone.Get<bool>(nameof(PhoneDriver.IsOpening))) return false;
            var traffic = phone.Call<(long PeerId, long Queued, long Received)?>(nameof(PhoneDriver.LinkTraffic));
            if (traffic is not { } t) continue;
            if (!peers.TryGetValue(t.PeerId, out var server)) return false;
            if (server.Handled != t.Queued || server.Queued != t.Received) return false;
            matched++;
        }
        return matched == peers.Count;
    }

    public void Dispose()
    {
        foreach (var p in _phones) p.Dispose();
        foreach (var b in _balancers) b.Dispose();
        foreach (var n in Nodes) n.Dispose();
        if (_ownServices is not null) Run("bash", Path.Join(RepoRoot(), ".ci", "services"), "stop", _ownServices);
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>One room node process.</summary>
    internal sealed class Node : IDisposable
    {
        private readonly Process _process;
        private readonly Queue<string> _output = new();

        private Node(Process process, string url, IEnumerable<string> seen)
        {
            _process = process;
            Url = url;
            foreach (var line in seen) Note(line);
        }

        private void Note(string line)
        {
            lock (_output)
            {
                _output.Enqueue($"{DateTime.UtcNow:HH:mm:ss.fff} {line}");
                if (_output.Count > 40) _output.Dequeue();
            }
        }

        /// <summary>The process's last output lines, stamped with the wall clock, for a failing test's message.</summary>
        public string Tail()
        {
            lock (_output) return string.Join("\n  ", _output);
        }

        public string Url { get; }

        public Uri RoomsUrl => Platform.Rooms.RoomClientSettings.ServiceUriFor(Url);

        public IPEndPoint EndPoint => new(IPAddress.Loopback, new Uri(Url).Port);

        public bool IsAlive => !_process.HasExited;

        public static Node Start(string data, string? database, string[] role, params string[] args)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(Path.Join(AppContext.BaseDirectory, "Tessel.Server.dll"));
            // a room node needs no tables; a game server plays by the authored ones
            string content = Path.Join(data, "content");
            if (database is null) Directory.CreateDirectory(Path.Join(content, "tables"));
            else content = Path.Join(RepoRoot(), "content");
            foreach (var a in new[] { "--port", "0", "--content", content, "--data", data }.Concat(role).Concat(args)) info.ArgumentList.Add(a);
            if (database is not null) info.Environment[LocalServer.NodeSettings.DatabaseVariable] = database;
            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var seen = new List<string>();
            while (process.StandardOutput.ReadLine() is { } line)
            {
                seen.Add(line);
                const string mark = "[LocalServer] serving ";
                if (!line.StartsWith(mark, StringComparison.Ordinal)) continue;
                var node = new Node(process, line[mark.Length..].Split(' ')[0], seen);
                _ = Task.Run(() => { while (process.StandardOutput.ReadLine() is { } more) node.Note(more); });
                return node;
            }
            throw new InvalidOperationException("the room node ended before it served: " + string.Join(" | ", seen));
        }

        /// <summary>Every open connection's [peer, frames handled, frames queued].</summary>
        public IEnumerable<(long Peer, long Handled, long Queued)> Peers()
        {
            string json;
            try
            {
                json = s_http.GetStringAsync(Url + LocalServer.Cluster.RoomCluster.PeersPath).GetAwaiter().GetResult();
            }
            catch (HttpRequestException) when (!IsAlive)
            {
                yield break;
            }
            foreach (var p in JsonDocument.Parse(json).RootElement.EnumerateArray())
                yield return (p[0].GetInt64(), p[1].GetInt64(), p[2].GetInt64());
        }

        /// <summary>Ends the process at once, as a crash of its machine would.</summary>
        public void Kill()
        {
            if (_process.HasExited) return;
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        public void Dispose()
        {
            Kill();
            _process.Dispose();
        }
    }

    /// <summary>A relay on loopback that hands each new connection to the first live node that takes it.</summary>
    internal sealed class Balancer : IDisposable
    {
        private readonly Node[] _nodes;
        private readonly Swarm.LoopbackRelay _relay;

        public Balancer(Node[] nodes)
        {
            _nodes = nodes;
            _relay = new Swarm.LoopbackRelay(LiveNodes);
        }

        public Uri RoomsUrl => Platform.Rooms.RoomClientSettings.ServiceUriFor(_relay.Url);

        private IReadOnlyList<IPEndPoint> LiveNodes() => _nodes.Where(n => n.IsAlive).Select(n => n.EndPoint).ToList();

        public void Dispose() => _relay.Dispose();
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Join(dir.FullName, "Tessel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Tessel.slnx above the tests");
    }

    private static (int Code, string Output) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}

using System.Net;
using System.Text.Json;
using LocalServer;
using LocalServer.Store;
using ServerSupport;
using ServerSupport.Distributed;
using Tessel.Core;

namespace Swarm;

/// <summary>
/// The services a swarm plays against: the embedded default (one process, this one: SQLite, rooms in memory), or
/// game-server processes on one PostgreSQL database and room nodes of one cluster on Redis, each behind a relay that
/// spreads new connections over the live processes. The players reach the content and the rooms at
/// <see cref="ContentUrl"/> and the game server at <see cref="GameServerUrl"/>.
/// </summary>
public sealed class SwarmServices : IAsyncDisposable
{
    private readonly string _root;
    private readonly Action<string> _say;
    private RunningLocalServices? _embedded;
    private DistributedServices? _databases;
    private string? _database, _redis, _cluster;
    private readonly List<ServiceProcess> _processes = new();
    private RoundRobinRelay? _gameRelay, _roomRelay;
    private int _started;

    private SwarmServices(string root, Action<string> say)
    {
        _root = root;
        _say = say;
    }

    public string ContentUrl { get; private set; } = string.Empty;
    public string? GameServerUrl { get; private set; }

    /// <summary>The player store the game servers keep, read by the swarm's account of what the phones were told.</summary>
    public PlayerStore Store { get; private set; } = null!;

    public bool IsEmbedded => _embedded is not null;

    /// <summary>Every services process started, the dead ones included, with its role and its largest resident set seen.</summary>
    public IReadOnlyList<ServiceProcess> Processes => _processes;

    /// <summary>Why the distributed form cannot run here (no PostgreSQL or Redis); null when it can.</summary>
    public static string? DistributedSkipReason()
    {
        bool postgres = Directory.Exists("/usr/lib/postgresql")
                        && Directory.EnumerateDirectories("/usr/lib/postgresql").Any(v => File.Exists(Path.Join(v, "bin", "initdb")));
        bool redis = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(d => File.Exists(Path.Join(d, "redis-server")));
        return postgres && redis ? null : "PostgreSQL or redis-server is not installed (apt-get install postgresql redis-server)";
    }

    public static async Task<SwarmServices> StartAsync(SwarmOptions options, string root, Action<string> say)
    {
        var services = new SwarmServices(root, say);
        try
        {
            if (options.IsEmbedded) await services.StartEmbeddedAsync();
            else services.StartDistributed(options.Servers, options.Nodes, ownDatabase: options.Faults.Any(f => f.Kind == FaultKind.RestartPostgres));
            return services;
        }
        catch
        {
            await services.DisposeAsync();
            throw;
        }
    }

    private async Task StartEmbeddedAsync()
    {
        _embedded = await LocalServices.StartAsync(new LocalServicesOptions
        {
            ContentFolder = Path.Join(ServerFixture.RepoRoot(), "content"),
            DataFolder = Path.Join(_root, "services"),
            TableKey = ServerFixture.TableKey,
        });
        ContentUrl = _embedded.BaseUrl;
        GameServerUrl = null;
        Store = _embedded.Store;
        _say($"services: embedded, one process (SQLite, rooms in memory) at {ContentUrl}");
    }

    /// <param name="ownDatabase">A PostgreSQL server of the swarm's own, which it may restart, whatever the environment names.</param>
    private void StartDistributed(int servers, int nodes, bool ownDatabase)
    {
        _databases = ownDatabase ? DistributedServices.Own() : new DistributedServices();
        if (_databases.SkipReason is { } why) throw new InvalidOperationException("the distributed form cannot run here: " + why);
        _database = _databases.NewDatabase();
        _redis = _databases.Redis!;
        _cluster = "swarm-" + Guid.NewGuid().ToString("N")[..10];
        // the processes start side by side, as machines of their own would
        var games = Enumerable.Range(0, servers).Select(_ => Task.Run(() => Start(ServiceRole.GameServer))).ToArray();
        var rooms = Enumerable.Range(0, nodes).Select(_ => Task.Run(() => Start(ServiceRole.RoomNode))).ToArray();
        Task.WaitAll([.. games, .. rooms]);
        _gameRelay = new RoundRobinRelay(games.Select(t => t.Result.EndPoint));
        _roomRelay = new RoundRobinRelay(rooms.Select(t => t.Result.EndPoint));
        GameServerUrl = _gameRelay.Url;
        ContentUrl = _roomRelay.Url;
        Store = PlayerStore.OpenPostgres(_database);
        _say($"services: {servers} game-server process(es) on PostgreSQL, {nodes} room node(s) on Redis {_redis}; game servers behind {GameServerUrl}, room nodes behind {ContentUrl}");
    }

    private ServiceProcess Start(ServiceRole role)
    {
        int n = Interlocked.Increment(ref _started);
        string data = Path.Join(_root, $"{role}-{n}");
        Directory.CreateDirectory(data);
        // the players read the content with the key the services pack it with
        File.WriteAllText(Path.Join(data, LocalServicesConfig.FileName),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["TABLE_KEY"] = ServerFixture.TableKey }));
        var process = role == ServiceRole.GameServer
            ? ServerProcess.Start(data, _database, "--node", "game", "--store", "postgres")
            : ServerProcess.Start(data, null, "--node", "rooms", "--redis", _redis!, "--cluster", _cluster!);
        var started = new ServiceProcess(role, $"{(role == ServiceRole.GameServer ? "game server" : "room node")} {n}", process);
        lock (_processes) _processes.Add(started);
        return started;
    }

    /// <summary>
    /// A new account is lifted to the live league: its trophies and best score, its gold, and outside any onboarding
    /// group, as a returning player of that standing would be.
    /// </summary>
    public void Lift(long member, int trophies, long gold)
    {
        PlayerStore.RetryOnConflict(() =>
        {
            using var tx = Store.Begin();
            var row = tx.GetMember(member) ?? throw new InvalidOperationException($"no member {member} in the store");
            row.Profile.TrophyScore = trophies;
            tx.UpdateMember(row);
            tx.SetFinance(member, Zell.WalletType.Gold, gold);
            tx.SetPlayRecord(member, Zell.UserData.eValueType.BestTrophyScore, Zell.UserData.SubType.None, 0, trophies, DateTime.UtcNow);
            tx.Commit();
            return true;
        });
    }

    /// <summary>What the store holds for a member: trophies, gold, and its ended matches with their wins.</summary>
    public (int Trophies, long Gold, int Ended, int Wins) Held(long member)
    {
        return PlayerStore.RetryOnConflict(() =>
        {
            using var tx = Store.BeginRead();
            var row = tx.GetMember(member)!;
            var matches = tx.GetMatches(member).Where(m => m.State == MatchState.Ended).ToList();
            return (row.Profile.TrophyScore, tx.GetFinance(member, Zell.WalletType.Gold), matches.Count, matches.Count(m => m.IsWin));
        });
    }

    /// <summary>Causes the fault; a killed process is replaced by a new one behind its relay, as a supervisor would.</summary>
    public string Cause(FaultKind kind)
    {
        switch (kind)
        {
            case FaultKind.RestartPostgres:
                _databases!.RestartPostgres();
                // this process's own connections to the old server are gone with it
                Npgsql.NpgsqlConnection.ClearAllPools();
                return "PostgreSQL stopped at once and started again";
            default:
                var role = kind == FaultKind.KillRoomNode ? ServiceRole.RoomNode : ServiceRole.GameServer;
                ServiceProcess? victim;
                lock (_processes) victim = _processes.FirstOrDefault(p => p.Role == role && p.IsAlive);
                if (victim is null) return "skipped: no such process alive";
                victim.Kill();
                var relay = role == ServiceRole.RoomNode ? _roomRelay! : _gameRelay!;
                _ = Task.Run(() =>
                {
                    var replacement = Start(role);
                    relay.Replace(victim.EndPoint, replacement.EndPoint);
                    _say($"[{replacement.Name} replaces {victim.Name}]");
                });
                return $"{victim.Name} killed (kill -9)";
        }
    }

    /// <summary>Reads each live process's resident set, keeping its largest.</summary>
    public void SampleMemory()
    {
        lock (_processes)
            foreach (var p in _processes) p.Sample();
    }

    public async ValueTask DisposeAsync()
    {
        _gameRelay?.Dispose();
        _roomRelay?.Dispose();
        lock (_processes)
            foreach (var p in _processes) p.Dispose();
        if (_embedded is not null) await _embedded.DisposeAsync();
        else Store?.Dispose();
        _databases?.Dispose();
    }
}

public enum ServiceRole { GameServer, RoomNode }

/// <summary>One services process of the swarm.</summary>
public sealed class ServiceProcess(ServiceRole role, string name, ServerProcess process) : IDisposable
{
    public ServiceRole Role { get; } = role;
    public string Name { get; } = name;
    public IPEndPoint EndPoint { get; } = new(IPAddress.Loopback, new Uri(process.Url).Port);
    public bool IsAlive => process.IsAlive;

    /// <summary>The lines in which the process said a request failed (a refusal the server could not explain).</summary>
    public string[] FailedRequests => process.OutputWith("failed:");

    /// <summary>The largest resident set seen, in bytes.</summary>
    public long PeakResident { get; private set; }

    /// <summary>Processor seconds the process used, as last read.</summary>
    public double CpuSeconds { get; private set; }

    public void Sample()
    {
        if (!IsAlive) return;
        long rss = ResidentSet.Of(process.ProcessId);
        if (rss > PeakResident) PeakResident = rss;
        double cpu = ResidentSet.CpuSecondsOf(process.ProcessId);
        if (cpu > CpuSeconds) CpuSeconds = cpu;
    }

    public void Kill()
    {
        Sample();
        process.Kill();
    }

    public void Dispose()
    {
        Sample();
        process.Dispose();
    }
}

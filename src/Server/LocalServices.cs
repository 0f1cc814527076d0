using System.Net;
using LocalServer.Content;
using LocalServer.Game;
using LocalServer.Store;
using LocalServer.Rooms;
using LocalServer.Cluster;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Logging;
using Tessel.Net.Platform;
using Tessel.Core;

namespace LocalServer;

/// <summary>How to run the local services.</summary>
public sealed class LocalServicesOptions
{
    /// <summary>The authored content (its "tables" and "strings" folders); found from the working folder up when null.</summary>
    public string? ContentFolder { get; set; }

    /// <summary>The services' own data folder; the packed table files are served from its "content" folder.</summary>
    public required string DataFolder { get; set; }

    /// <summary>Key the table files are packed with; the one the client reads them with.</summary>
    public required string TableKey { get; set; }

    /// <summary>Loopback port; 0 takes a free one.</summary>
    public int Port { get; set; }

    /// <summary>Where the services write their log lines; none when null.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Where the services write their detail lines (each file packed); none when null.</summary>
    public Action<string>? Detail { get; set; }

    /// <summary>How the game server runs (its development sign-in, sessions, clock).</summary>
    public GameServerOptions Game { get; set; } = new();
    /// <summary>How the room service runs (time-outs, its clock).</summary>
    public RoomServiceOptions Rooms { get; set; } = new();

    /// <summary>Which of the services this process serves; all three by default.</summary>
    public NodeRole Role { get; set; } = NodeRole.All;

    /// <summary>The player store's database: a SQLite file in the data folder (the default) or PostgreSQL.</summary>
    public StoreKind Store { get; set; } = StoreKind.Sqlite;

    /// <summary>The PostgreSQL connection string when <see cref="Store"/> is PostgreSQL. Never logged.</summary>
    public string? Database { get; set; }

    /// <summary>The address the services listen on; loopback by default.</summary>
    public IPAddress Listen { get; set; } = IPAddress.Loopback;

    /// <summary>
    /// The secret the room service seals its rooms' players with and the game server verifies the seals by: one
    /// for both, on every process. Never logged.
    /// </summary>
    public string RoomSecret
    {
        get => Game.RoomSecret;
        set
        {
            Game.RoomSecret = value;
            Rooms.SealSecret = value;
        }
    }

    /// <summary>The platform's certification key the services are configured with. Never logged.</summary>
    public string CertKey { get; set; } = LocalServicesConfig.DevelopmentCertKey;

    /// <summary>
    /// The secrets still at their development defaults, by the environment variable that sets each; a
    /// process refuses to serve on any address but loopback while one is listed, since anyone who has this
    /// code knows them.
    /// </summary>
    public IReadOnlyList<string> DefaultSecrets()
    {
        var names = new List<string>();
        if (TableKey == LocalServicesConfig.DevelopmentTableKey) names.Add(LocalServicesConfig.TableKeyVariable);
        if (CertKey == LocalServicesConfig.DevelopmentCertKey) names.Add("TESSEL_VELK_CERT_KEY");
        if (Game.CustomKeySecret == LocalServicesConfig.DevelopmentCustomKeySecret) names.Add("TESSEL_CUSTOM_KEY_SECRET");
        if (Game.StoreSecret == LocalServicesConfig.DevelopmentStoreSecret) names.Add("TESSEL_STORE_SECRET");
        if (Game.RoomSecret == LocalServicesConfig.DevelopmentRoomSecret || Rooms.SealSecret == LocalServicesConfig.DevelopmentRoomSecret)
            names.Add("TESSEL_ROOM_SECRET");
        return names;
    }

    /// <summary>Why these options may not be served: an address other than loopback while a secret is its development default; null when they may.</summary>
    public string? SecretRefusal() =>
        IPAddress.IsLoopback(Listen) || DefaultSecrets() is not { Count: > 0 } names
            ? null
            : $"refusing to serve on {Listen} while a secret is its development default; set {string.Join(", ", names)} (or their keys in services.json)";

    /// <summary>The room cluster this node joins; null: the rooms live in this process's memory (the default).</summary>
    public RoomClusterOptions? Cluster { get; set; }

    /// <summary>Options from the local services' configuration: its table key and, when asked, the port of its table address.</summary>
    public static LocalServicesOptions FromConfig(LocalServicesConfig config, string dataFolder, bool useConfiguredPort)
    {
        ArgumentNullException.ThrowIfNull(config);
        int port = 0;
        if (useConfiguredPort && Uri.TryCreate(config.TableUrl, UriKind.Absolute, out var uri)) port = uri.Port;
        var options = new LocalServicesOptions { DataFolder = dataFolder, TableKey = config.TableKey, Port = port };
        options.Game.CustomKeySecret = config.CustomKeySecret;
        options.Game.StoreSecret = config.StoreSecret;
        options.RoomSecret = config.RoomSecret;
        options.CertKey = config.VelkCertKey;
        return options;
    }
}

/// <summary>Which of the services a process serves: a game-server process of several, a room node, or everything (the default).</summary>
[Flags]
public enum NodeRole
{
    /// <summary>The game server (and the identity service) on the player store.</summary>
    Game = 1,
    /// <summary>The room service at "/rooms": in memory, or as a node of a room cluster.</summary>
    Rooms = 2,
    All = Game | Rooms,
}

/// <summary>The local services on 127.0.0.1, in-process or standalone: the content server and the game server.</summary>
public static class LocalServices
{
    /// <summary>The game server's folder (its player store) inside the services' data folder.</summary>
    public const string GameDataFolder = "game";

    /// <summary>Packs the content, binds the port and starts serving; the returned services know their address.</summary>
    public static async Task<RunningLocalServices> StartAsync(LocalServicesOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.SecretRefusal() is { } refusal) throw new InvalidOperationException(refusal);
        var log = options.Log ?? (_ => { });
        string contentFolder = options.ContentFolder ?? FindContentFolder()
            ?? throw new DirectoryNotFoundException("no content folder found from the working folder upwards; --content names one");
        if (!Directory.Exists(contentFolder)) throw new DirectoryNotFoundException($"the content folder {Path.GetFullPath(contentFolder)} does not exist");
        Directory.CreateDirectory(options.DataFolder);

        bool serveGame = options.Role.HasFlag(NodeRole.Game), serveRooms = options.Role.HasFlag(NodeRole.Rooms);
        // the game server's rules are read from the authored tables on a worker, beside the pack, the store's
        // opening and the web host's start (the longest of the start's steps); the start ends once they are read
        var rulesLoad = serveGame ? Task.Run(() => GameRules.Load(contentFolder, log), cancellationToken) : null;
        for (int attempt = 1; ; attempt++)
        {
            var opened = new Opened();
            try
            {
                return await StartServingAsync(options, contentFolder, rulesLoad, log, opened, cancellationToken).ConfigureAwait(false);
            }
            catch (Exception e) when (attempt < NodePortAttempts && options.Cluster is { } cluster && RoomCluster.IsPickedPortTaken(cluster, e))
            {
                log("[RoomCluster] the node's free port was taken before it was bound; starting on another");
                await CloseAsync(opened).ConfigureAwait(false);
            }
            catch
            {
                // a failed start leaves nothing open: the web host, the store, the pack and the rules' read (whose
                // failure is this one, or comes after it)
                await CloseAsync(opened).ConfigureAwait(false);
                if (rulesLoad is not null)
                {
                    await Task.WhenAny(rulesLoad).ConfigureAwait(false);
                    _ = rulesLoad.Exception;
                }
                throw;
            }
        }
    }

    /// <summary>How many starts a room node makes on freshly picked ports before its failure stands.</summary>
    private const int NodePortAttempts = 5;

    /// <summary>Closes what a failed start opened: the web host, the store, the pack.</summary>
    private static async Task CloseAsync(Opened opened)
    {
        if (opened.Host is not null) await opened.Host.DisposeAsync().ConfigureAwait(false);
        opened.Store?.Dispose();
        if (opened.Packing is { } packing)
        {
            await Task.WhenAny(packing).ConfigureAwait(false);
            _ = packing.Exception;
        }
    }

    /// <summary>What a start has opened so far, closed again when it fails.</summary>
    private sealed class Opened
    {
        public PlayerStore? Store;
        public IServicesHost? Host;
        public Task? Packing;
    }

    private static async Task<RunningLocalServices> StartServingAsync(LocalServicesOptions options, string contentFolder, Task<GameRules>? rulesLoad,
        Action<string> log, Opened opened, CancellationToken cancellationToken)
    {
        // every node serves the content (read-only: each packs the same authored tables into its own data folder)
        var content = new ContentServer(contentFolder, Path.Join(options.DataFolder, "content"), options.TableKey, log, options.Detail);
        // the pack (on a new folder the longest step here) runs beside the store's opening and the web host's start;
        // the content is served once it has ended, and the start ends after it
        var packing = Task.Run(() => { content.RefreshIfChanged(); }, cancellationToken);
        opened.Packing = packing;
        bool serveRooms = options.Role.HasFlag(NodeRole.Rooms);
        PlayerStore? store = null;
        if (rulesLoad is not null)
        {
            store = options.Store == StoreKind.Postgres
                ? PlayerStore.OpenPostgres(options.Database ?? throw new InvalidOperationException("the PostgreSQL store needs a connection string (--database)"))
                : PlayerStore.OpenSqlite(Path.Join(options.DataFolder, GameDataFolder));
            opened.Store = store;
        }
        // the game server's requests wait for its rules (nobody knows a free port's address before the start ends,
        // but a configured port takes connections once it is bound)
        async Task<GameServer> StartGame(PlayerStore s, Task<GameRules> rules) => new(s, await rules.ConfigureAwait(false), options.Game, log);
        var gameStart = store is not null && rulesLoad is not null ? StartGame(store, rulesLoad) : null;

        // a node of a room cluster runs its member on the generic host; every other process serves on Kestrel alone
        var clusterHost = serveRooms && options.Cluster is { } cluster ? RoomCluster.NodeHost(options.Listen, options.Port, cluster, options.Rooms, log) : null;
        IServicesHost host = clusterHost ?? (IServicesHost)new KestrelServicesHost(options.Listen, options.Port);
        opened.Host = host;
        var routes = new ServiceRoutes();
        RoomService? rooms = null;
        if (serveRooms && options.Cluster is null)
        {
            rooms = new RoomService(options.Rooms, log);
            RoomEndpoint.Map(routes, rooms, host.Stopping);
        }
        else if (clusterHost is not null)
        {
            RoomCluster.MapNode(routes, clusterHost.Services, host.Stopping);
        }
        MapContent(routes, content, packing);
        if (store is not null && gameStart is not null)
        {
            SignInRequests.MapIdentityService(routes, store, options.Game, log);
            // the game server's requests are POSTs to "/{controller}/{action}"; the content is served to GETs
            routes.MapRest(HttpMethods.Post, async ctx => await (await gameStart.ConfigureAwait(false)).HandleAsync(ctx).ConfigureAwait(false));
        }

        string baseUrl;
        try
        {
            baseUrl = await host.StartAsync(routes.HandleAsync, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception e) when (options.Cluster is not null && e is StackExchange.Redis.RedisException or Orleans.Runtime.OrleansException)
        {
            // the cluster's Redis server is not there (or refused the node): one plain failure, not the member's trace
            throw new InvalidOperationException($"the room cluster could not start ({e.GetType().Name}): is Redis running at the --redis address?", e);
        }
        if (rooms is not null) RoomEndpoint.StartSweep(rooms, host.Stopping);
        else if (clusterHost is not null) RoomCluster.StartSweep(clusterHost.Services, host.Stopping);
        baseUrl = baseUrl.TrimEnd('/').Replace("://[::1]", "://127.0.0.1", StringComparison.Ordinal).Replace("://0.0.0.0", "://127.0.0.1", StringComparison.Ordinal);
        // while the rules are still being read, one request of the services' own primes the road every request takes
        await WarmUpAsync(baseUrl, cancellationToken).ConfigureAwait(false);
        await packing.ConfigureAwait(false);
        GameServer? game = gameStart is null ? null : await gameStart.ConfigureAwait(false);
        log(options.Role == NodeRole.All && options.Cluster is null && options.Store == StoreKind.Sqlite
            ? $"[LocalServices] content server, game server and room service on {baseUrl}"
            : $"[LocalServices] {Describe(options)} on {baseUrl}");
        return new RunningLocalServices(host, baseUrl, content, game, store) { Rooms = rooms! };
    }

    /// <summary>
    /// Sends the services one request for nothing (it is answered "not found" and noted nowhere): a new server sets
    /// up its connection handling, and the road a request takes through the routes is compiled, on its first
    /// request, which would otherwise be a player's first wait. A failure leaves that cost to the first real request.
    /// </summary>
    private static async Task WarmUpAsync(string baseUrl, CancellationToken cancellationToken)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(TimeSpan.FromSeconds(5));
        using var http = new HttpClient();
        try
        {
            using var answer = await http.GetAsync(baseUrl + "/", HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException || (e is OperationCanceledException && !cancellationToken.IsCancellationRequested)) { }
    }

    /// <summary>
    /// The services as the desktop client runs them: the local services' configuration of the client's data
    /// folder (its table key), a free loopback port, the services' files under "services" in that folder. The
    /// result's <see cref="RunningLocalServices.ClientEntry"/> is the server-list entry the client selects.
    /// </summary>
    public static RunningLocalServices StartInProcess(string clientDataFolder, string? contentFolder = null, Action<string>? log = null,
        Action<string>? detail = null)
    {
        var config = LocalServicesConfig.Load(LocalServicesConfig.PathFor(clientDataFolder));
        var options = LocalServicesOptions.FromConfig(config, Path.Join(clientDataFolder, "services"), useConfiguredPort: false);
        options.ContentFolder = contentFolder;
        options.Log = log;
        options.Detail = detail;
#if DEBUG
        options.Game.DevelopmentCheats = true; // a debug build's own services serve its developer cheats (loopback only)
#endif
        var services = StartAsync(options).GetAwaiter().GetResult();
        services.ClientEntry = new GameServerEntry(VelkGameServerController.LocalEntryName, config.TableKey, services.TableUrl);
        return services;
    }

    /// <summary><see cref="StartInProcess"/>, or null with a log line when the services cannot start (no content, port, bad configuration).</summary>
    public static RunningLocalServices? TryStartInProcess(string clientDataFolder, Action<string> log, string? contentFolder = null,
        Action<string>? detail = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            return StartInProcess(clientDataFolder, contentFolder, log, detail);
        }
        catch (System.Text.Json.JsonException e)
        {
            // the parser's message may quote the text around the fault, which can be the key
            log($"[LocalServices] not started: the configuration is not valid JSON (line {e.LineNumber})");
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException
            or System.Net.Sockets.SocketException or System.Data.Common.DbException or Zell.Xml.TableXmlException)
        {
            log($"[LocalServices] not started: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private static string Describe(LocalServicesOptions o)
    {
        var parts = new List<string> { "content server" };
        if (o.Role.HasFlag(NodeRole.Game)) parts.Add(o.Store == StoreKind.Postgres ? "game server (PostgreSQL store)" : "game server");
        if (o.Role.HasFlag(NodeRole.Rooms)) parts.Add(o.Cluster is { } c ? $"room node of cluster {c.ClusterId}" : "room service");
        return string.Join(", ", parts);
    }

    private static void MapContent(ServiceRoutes routes, ContentServer content, Task packed)
    {
        routes.MapRest(HttpMethods.Get, async ctx =>
        {
            // nothing is served before the start's pack has ended (a configured port takes requests before then)
            await packed.ConfigureAwait(false);
            // the raw target keeps "+" and "%2B" apart; the key escaping writes a blank as "+"
            string raw = ctx.Features.Get<IHttpRequestFeature>()?.RawTarget ?? ctx.Request.Path.Value ?? "/";
            string path = raw.Split('?', 2)[0];
            var response = ctx.Response;
            if (string.Equals(WebUtility.UrlDecode(path).TrimStart('/'), ContentServer.FileListKey, StringComparison.Ordinal))
            {
                content.NoteServed(ContentServer.FileListKey);
                byte[] list = System.Text.Encoding.UTF8.GetBytes(content.BuildFileList());
                response.ContentType = "application/xml; charset=utf-8";
                response.ContentLength = list.Length;
                await response.Body.WriteAsync(list, ctx.RequestAborted).ConfigureAwait(false);
                return;
            }
            var file = content.Resolve(path);
            if (file is null)
            {
                response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            content.NoteServed(content.KeyOfFile(file));
            await using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, useAsync: true);
            response.ContentType = "application/octet-stream";
            response.ContentLength = stream.Length;
            response.Headers.LastModified = File.GetLastWriteTimeUtc(file).ToString("R", CultureInfo.InvariantCulture);
            await stream.CopyToAsync(response.Body, ctx.RequestAborted).ConfigureAwait(false);
        });
    }

    /// <summary>The "content" folder of the nearest folder, from the working folder and then the program's folder upwards.</summary>
    public static string? FindContentFolder()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Join(dir.FullName, "content");
                if (Directory.Exists(Path.Join(candidate, "tables"))) return candidate;
            }
        }
        return null;
    }
}

/// <summary>Running local services; dispose to stop them.</summary>
public sealed class RunningLocalServices : IAsyncDisposable
{
    private readonly IServicesHost _host;

    internal RunningLocalServices(IServicesHost host, string baseUrl, ContentServer content, GameServer? game, PlayerStore? store)
    {
        _host = host;
        BaseUrl = baseUrl;
        Content = content;
        Game = game!;
        Store = store!;
    }

    /// <summary>"http://127.0.0.1:{port}".</summary>
    public string BaseUrl { get; }

    /// <summary>The content server's table address: the sync appends "/XML/filelist.ffs" and "/" + key.</summary>
    public string TableUrl => BaseUrl;

    public ContentServer Content { get; }

    /// <summary>The game server; null on a node that serves only the rooms.</summary>
    public GameServer Game { get; }

    /// <summary>The player store; null on a node that serves only the rooms.</summary>
    public PlayerStore Store { get; }

    /// <summary>The game server's base address: API paths are appended after a "/".</summary>
    public string GameServerUrl => BaseUrl;
    /// <summary>The in-memory room service; clients reach it at <see cref="RoomServiceUrl"/>. Null on a room-cluster node or a game-only node.</summary>
    public RoomService Rooms { get; internal init; } = null!;

    /// <summary>"ws://127.0.0.1:{port}/rooms".</summary>
    public Uri RoomServiceUrl => Platform.Rooms.RoomClientSettings.ServiceUriFor(BaseUrl);

    /// <summary>The server-list entry a client selects to reach these services (set by <see cref="LocalServices.StartInProcess"/>).</summary>
    public GameServerEntry? ClientEntry { get; internal set; }

    /// <summary>Stops the services from synchronous code.</summary>
    public void Stop() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public Task WaitForShutdownAsync(CancellationToken token = default) => _host.WaitForShutdownAsync(token);

    private int _disposed;

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        await _host.DisposeAsync().ConfigureAwait(false);
        Store?.Dispose(); // the connections the store keeps open
    }
}

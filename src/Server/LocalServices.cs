using System.Net;
using LocalServer.Content;
using LocalServer.Game;
using LocalServer.Store;
using LocalServer.Rooms;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Tessel.Battle.Flow.Opponent;
using Tessel.Net.Platform;
using Tessel.Startup.Popups;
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

    /// <summary>Options from the local services' configuration: its table key and, when asked, the port of its table address.</summary>
    public static LocalServicesOptions FromConfig(LocalServicesConfig config, string dataFolder, bool useConfiguredPort)
    {
        ArgumentNullException.ThrowIfNull(config);
        int port = 0;
        if (useConfiguredPort && Uri.TryCreate(config.TableUrl, UriKind.Absolute, out var uri)) port = uri.Port;
        var options = new LocalServicesOptions { DataFolder = dataFolder, TableKey = config.TableKey, Port = port };
        options.Game.CustomKeySecret = config.CustomKeySecret;
        options.Game.StoreSecret = config.StoreSecret;
        return options;
    }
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
        var log = options.Log ?? (_ => { });
        string contentFolder = options.ContentFolder ?? FindContentFolder()
            ?? throw new DirectoryNotFoundException("no content folder found from the working folder upwards; --content names one");
        if (!Directory.Exists(contentFolder)) throw new DirectoryNotFoundException($"the content folder {Path.GetFullPath(contentFolder)} does not exist");
        Directory.CreateDirectory(options.DataFolder);

        var content = new ContentServer(contentFolder, Path.Join(options.DataFolder, "content"), options.TableKey, log, options.Detail);
        content.RefreshIfChanged();
        var store = PlayerStore.OpenSqlite(Path.Join(options.DataFolder, GameDataFolder));
        var game = new GameServer(store, GameRules.Load(contentFolder, log), options.Game, log);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, options.Port));
        var app = builder.Build();
        var rooms = new RoomService(options.Rooms, log);
        RoomEndpoint.Map(app, rooms);
        MapContent(app, content);
        SignInRequests.MapIdentityService(app, store, options.Game, log);
        // the game server's requests are POSTs to "/{controller}/{action}"; the content is served to GETs
        app.MapPost("/{**path}", game.HandleAsync);

        await app.StartAsync(cancellationToken).ConfigureAwait(false);
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        string baseUrl = addresses?.FirstOrDefault()?.TrimEnd('/') ?? throw new InvalidOperationException("[LocalServices] no address bound");
        baseUrl = baseUrl.Replace("://[::1]", "://127.0.0.1", StringComparison.Ordinal);
        log($"[LocalServices] content server, game server and room service on {baseUrl}");
        return new RunningLocalServices(app, baseUrl, content, game, store) { Rooms = rooms };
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
            or System.Net.Sockets.SocketException or System.Data.Common.DbException)
        {
            log($"[LocalServices] not started: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private static void MapContent(WebApplication app, ContentServer content)
    {
        app.MapGet("/{**path}", (HttpContext ctx) =>
        {
            // the raw target keeps "+" and "%2B" apart; the key escaping writes a blank as "+"
            string raw = ctx.Features.Get<IHttpRequestFeature>()?.RawTarget ?? ctx.Request.Path.Value ?? "/";
            string path = raw.Split('?', 2)[0];
            if (string.Equals(WebUtility.UrlDecode(path).TrimStart('/'), ContentServer.FileListKey, StringComparison.Ordinal))
            {
                content.NoteServed(ContentServer.FileListKey);
                return Results.Text(content.BuildFileList(), "application/xml", System.Text.Encoding.UTF8);
            }
            var file = content.Resolve(path);
            if (file is null) return Results.NotFound();
            content.NoteServed(content.KeyOfFile(file));
            return Results.File(file, "application/octet-stream");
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
    private readonly WebApplication _app;

    internal RunningLocalServices(WebApplication app, string baseUrl, ContentServer content, GameServer game, PlayerStore store)
    {
        _app = app;
        BaseUrl = baseUrl;
        Content = content;
        Game = game;
        Store = store;
    }

    /// <summary>"http://127.0.0.1:{port}".</summary>
    public string BaseUrl { get; }

    /// <summary>The content server's table address: the sync appends "/XML/filelist.ffs" and "/" + key.</summary>
    public string TableUrl => BaseUrl;

    public ContentServer Content { get; }

    public GameServer Game { get; }

    public PlayerStore Store { get; }

    /// <summary>The game server's base address: API paths are appended after a "/".</summary>
    public string GameServerUrl => BaseUrl;
    /// <summary>The room service; clients reach it at <see cref="RoomServiceUrl"/>.</summary>
    public RoomService Rooms { get; internal init; } = null!;

    /// <summary>"ws://127.0.0.1:{port}/rooms".</summary>
    public Uri RoomServiceUrl => Platform.Rooms.RoomClientSettings.ServiceUriFor(BaseUrl);

    /// <summary>The server-list entry a client selects to reach these services (set by <see cref="LocalServices.StartInProcess"/>).</summary>
    public GameServerEntry? ClientEntry { get; internal set; }

    /// <summary>Stops the services from synchronous code.</summary>
    public void Stop() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public Task WaitForShutdownAsync(CancellationToken token = default) => _app.WaitForShutdownAsync(token);

    private int _disposed;

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}

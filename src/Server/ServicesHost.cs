using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Abstractions;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.AspNetCore.WebSockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace LocalServer;

/// <summary>The web server the services answer on: one request delegate behind the WebSocket handshake.</summary>
internal interface IServicesHost : IAsyncDisposable
{
    /// <summary>Cancelled when the services begin to stop: the long requests (the rooms' sockets) end on it.</summary>
    CancellationToken Stopping { get; }

    /// <summary>Binds the address and serves <paramref name="serve"/>; returns the bound address ("http://host:port").</summary>
    Task<string> StartAsync(RequestDelegate serve, CancellationToken cancellationToken);

    /// <summary>Ends when the services have stopped or <paramref name="token"/> is cancelled.</summary>
    Task WaitForShutdownAsync(CancellationToken token);

    /// <summary>Stops serving: <see cref="Stopping"/> is cancelled, and the requests under way are given the host's shutdown time to end.</summary>
    Task StopAsync();
}

/// <summary>
/// Kestrel with nothing around it: no generic host, service container, configuration or logging, which a game
/// running its services beside its window would load for them alone (about 7 MB resident with endpoint routing).
/// </summary>
internal sealed class KestrelServicesHost(IPAddress address, int port) : IServicesHost
{
    /// <summary>How long a stop waits for the requests under way, as the generic host's shutdown does.</summary>
    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(30);

    private readonly CancellationTokenSource _stopping = new();
    private readonly TaskCompletionSource _stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private KestrelServer? _server;
    private Task? _stop;

    public CancellationToken Stopping => _stopping.Token;

    public async Task<string> StartAsync(RequestDelegate serve, CancellationToken cancellationToken)
    {
        var options = new KestrelServerOptions();
        options.Listen(address, port);
        var transport = new SocketTransportFactory(Options.Create(new SocketTransportOptions()), NullLoggerFactory.Instance);
        _server = new KestrelServer(Options.Create(options), transport, NullLoggerFactory.Instance);
        var sockets = new WebSocketMiddleware(serve, Options.Create(new WebSocketOptions()), NullLoggerFactory.Instance);
        await _server.StartAsync(new Application(sockets.Invoke), cancellationToken).ConfigureAwait(false);
        return _server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("[LocalServices] no address bound");
    }

    public Task WaitForShutdownAsync(CancellationToken token) => _stopped.Task.WaitAsync(token);

    public Task StopAsync() => _stop ??= StopOnceAsync();

    private async Task StopOnceAsync()
    {
        await _stopping.CancelAsync().ConfigureAwait(false);
        try
        {
            if (_server is not null)
            {
                using var limit = new CancellationTokenSource(ShutdownTimeout);
                await _server.StopAsync(limit.Token).ConfigureAwait(false);
            }
        }
        finally
        {
            _stopped.TrySetResult();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        _server?.Dispose();
        _stopping.Dispose();
    }

    /// <summary>
    /// Each request as a plain HTTP context over Kestrel's features. A connection keeps its context from request to
    /// request, as the generic host's does, so that a keep-alive connection's requests allocate none.
    /// </summary>
    private sealed class Application(RequestDelegate serve) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection contextFeatures)
        {
            if (contextFeatures is not IHostContextContainer<HttpContext> container) return new DefaultHttpContext(contextFeatures);
            if (container.HostContext is DefaultHttpContext kept)
            {
                kept.Initialize(contextFeatures);
                return kept;
            }
            var context = new DefaultHttpContext(contextFeatures);
            container.HostContext = context;
            return context;
        }

        public Task ProcessRequestAsync(HttpContext context) => serve(context);

        public void DisposeContext(HttpContext context, Exception? exception)
        {
            if (context is DefaultHttpContext plain) plain.Uninitialize();
        }
    }
}

/// <summary>
/// The generic web host, for a node of a room cluster, whose member runs as one of the host's services and takes
/// what it needs from the host's service container.
/// </summary>
internal sealed class GenericServicesHost : IServicesHost
{
    private readonly WebApplication _app;
    private bool _started, _stopped;

    public GenericServicesHost(IPAddress address, int port, Action<WebApplicationBuilder> configure)
    {
        // the host with nothing but what the services use: no configuration files to read and watch, no log providers
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(k => k.Listen(address, port));
        configure(builder);
        _app = builder.Build();
    }

    /// <summary>The host's service container.</summary>
    public IServiceProvider Services => _app.Services;

    public CancellationToken Stopping => _app.Services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;

    public async Task<string> StartAsync(RequestDelegate serve, CancellationToken cancellationToken)
    {
        _app.UseWebSockets();
        _app.Run(serve);
        await _app.StartAsync(cancellationToken).ConfigureAwait(false);
        _started = true; // a host whose start failed is disposed, not stopped
        return _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("[LocalServices] no address bound");
    }

    public Task WaitForShutdownAsync(CancellationToken token) => _app.WaitForShutdownAsync(token);

    public async Task StopAsync()
    {
        if (!_started || _stopped) return;
        _stopped = true;
        await _app.StopAsync().ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}

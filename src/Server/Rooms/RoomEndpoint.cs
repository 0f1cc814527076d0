using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Platform.Rooms;

namespace LocalServer.Rooms;

/// <summary>The room service on the local services' web host: the WebSocket endpoint and the sweep loop.</summary>
public static class RoomEndpoint
{
    /// <summary>Maps <see cref="RoomWire.Path"/> and runs the sweep until the host stops.</summary>
    public static void Map(WebApplication app, RoomService service)
    {
        app.UseWebSockets();
        app.Map(RoomWire.Path, async (HttpContext ctx) =>
        {
            if (!ctx.WebSockets.IsWebSocketRequest)
            {
                ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            using var socket = await ctx.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
            await RunPeerAsync(service, socket, AddressOf(ctx), ctx.RequestAborted).ConfigureAwait(false);
        });

        var lifetime = app.Services.GetRequiredService<IHostApplicationLifetime>();
        lifetime.ApplicationStopping.Register(service.CloseAll);
        if (service.Options.SweepInterval > TimeSpan.Zero)
        {
            lifetime.ApplicationStarted.Register(() => _ = SweepLoopAsync(service, lifetime.ApplicationStopping));
        }
    }

    private static async Task SweepLoopAsync(RoomService service, CancellationToken stopping)
    {
        using var timer = new PeriodicTimer(service.Options.SweepInterval, service.Options.Time);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping).ConfigureAwait(false)) service.Sweep();
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>The client's address as the budgets key it.</summary>
    internal static string AddressOf(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? string.Empty;

    private static async Task RunPeerAsync(RoomService service, WebSocket socket, string address, CancellationToken aborted)
    {
        var connection = new WebSocketPeerConnection(socket);
        var peer = service.Attach(connection, address);
        var writing = connection.WriteLoopAsync();
        try
        {
            await connection.ReadLoopAsync(frame =>
            {
                service.Receive(peer, frame);
                return ValueTask.FromResult(true);
            }, () => service.Refuse(peer), aborted).ConfigureAwait(false);
        }
        finally
        {
            service.Detach(peer);
            connection.Close();
            await writing.ConfigureAwait(false);
        }
    }
}

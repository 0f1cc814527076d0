using System.Net.WebSockets;
using Microsoft.AspNetCore.Http;
using Platform.Rooms;

namespace LocalServer.Rooms;

/// <summary>The room service on the local services' web server: the WebSocket endpoint and the sweep loop.</summary>
public static class RoomEndpoint
{
    /// <summary>Routes <see cref="RoomWire.Path"/> to the service; its rooms are closed when the host begins to stop.</summary>
    public static void Map(ServiceRoutes routes, RoomService service, CancellationToken stopping)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(service);
        routes.Map(RoomWire.Path, Sockets((socket, address, aborted) => RunPeerAsync(service, socket, address, aborted)));
        stopping.Register(service.CloseAll);
    }

    /// <summary>
    /// A request taken as a room connection: its WebSocket handshake answered and the socket run until it ends,
    /// with the client's address; a request that is not a handshake is answered 400.
    /// </summary>
    internal static RequestDelegate Sockets(Func<WebSocket, string, CancellationToken, Task> run) => async ctx =>
    {
        if (!ctx.WebSockets.IsWebSocketRequest)
        {
            ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        using var socket = await ctx.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        await run(socket, AddressOf(ctx), ctx.RequestAborted).ConfigureAwait(false);
    };

    /// <summary>Runs the service's sweep until the host stops (none when its interval is zero).</summary>
    public static void StartSweep(RoomService service, CancellationToken stopping)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (service.Options.SweepInterval > TimeSpan.Zero) _ = SweepLoopAsync(service, stopping);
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

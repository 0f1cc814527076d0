using System.Net;
using System.Net.WebSockets;
using System.Text.Json;
using LocalServer.Rooms;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Orleans.Configuration;
using Platform.Rooms;
using StackExchange.Redis;

namespace LocalServer.Cluster;

/// <summary>How a room node joins its cluster.</summary>
public sealed class RoomClusterOptions
{
    /// <summary>The Redis server the nodes meet at and keep the rooms in, as "host:port" (StackExchange configuration text). Never logged whole.</summary>
    public required string Redis { get; set; }

    /// <summary>The cluster's name: nodes of one name form one cluster; several clusters may share one Redis.</summary>
    public string ClusterId { get; set; } = "tessel-rooms";

    /// <summary>
    /// The port the nodes talk to each other on; 0 takes a free one (the cluster's member cannot bind port 0 and
    /// learn its port afterwards, so the start picks one and binds it, and starts again on another should a
    /// process of this machine take it in between).
    /// </summary>
    public int NodePort { get; set; }

    /// <summary>How a free port is picked for <see cref="NodePort"/> 0; a test may pick one that is taken.</summary>
    internal Func<IPAddress, int> PickFreePort { get; set; } = RoomCluster.FreePort;

    /// <summary>The address the other nodes reach this one at; loopback by default.</summary>
    public IPAddress NodeAddress { get; set; } = IPAddress.Loopback;

    /// <summary>
    /// How soon a node that stopped answering is declared dead, so that its rooms come back on the others: a
    /// probe that takes longer than this counts as missed, and two missed probes in a row are enough.
    /// </summary>
    public TimeSpan ProbeTimeout { get; set; } = TimeSpan.FromSeconds(1);
}

/// <summary>
/// The room service as a cluster of nodes: each node runs a member of the cluster (met through Redis, with the
/// rooms' records kept there) and accepts clients at <see cref="RoomWire.Path"/> in the same wire format as the
/// in-memory service. A room and a lobby are grains, so two clients on different nodes meet in one room, the
/// lobby filter sees every room of the cluster, and a private room's name finds it from any node.
/// </summary>
public static class RoomCluster
{
    public const string StorageName = "rooms";

    /// <summary>The node's connection counts ([peer, frames handled, frames queued] each), served to this machine only.</summary>
    public const string PeersPath = RoomWire.Path + "/peers";

    /// <summary>
    /// The generic host of a node, with the cluster's member among its services. Made here, so that the services'
    /// start, compiled whole, names no type of the generic host and does not load its assemblies where no cluster
    /// runs.
    /// </summary>
    internal static GenericServicesHost NodeHost(IPAddress listen, int port, RoomClusterOptions cluster, RoomServiceOptions rooms, Action<string> log) =>
        new(listen, port, b => AddNode(b, cluster, rooms, log));

    /// <summary>Adds the cluster member to the services' host.</summary>
    public static void AddNode(WebApplicationBuilder builder, RoomClusterOptions cluster, RoomServiceOptions rooms, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(cluster);
        var redis = ConfigurationOptions.Parse(cluster.Redis);
        redis.AbortOnConnectFail = false;
        int nodePort = cluster.NodePort != 0 ? cluster.NodePort : cluster.PickFreePort(cluster.NodeAddress);
        builder.Services.AddSingleton(rooms);
        builder.Services.AddSingleton(new RoomNodeLog(log));
        builder.Services.AddSingleton<RoomNode>();
        builder.UseOrleans(silo =>
        {
            silo.Configure<ClusterOptions>(o =>
            {
                o.ClusterId = cluster.ClusterId;
                // the rooms' records in Redis are kept under the service's name: one per cluster, so clusters never share a room
                o.ServiceId = cluster.ClusterId;
            });
            silo.ConfigureEndpoints(cluster.NodeAddress, nodePort, gatewayPort: 0, listenOnAnyHostAddress: !IPAddress.IsLoopback(cluster.NodeAddress));
            silo.UseRedisClustering(o => o.ConfigurationOptions = redis.Clone());
            silo.AddRedisGrainStorage(StorageName, o => o.ConfigurationOptions = redis.Clone());
            silo.Configure<ClusterMembershipOptions>(o =>
            {
                o.ProbeTimeout = cluster.ProbeTimeout;
                o.NumMissedProbesLimit = 2;
                o.NumVotesForDeathDeclaration = 1;
                o.TableRefreshTimeout = TimeSpan.FromSeconds(2);
                o.IAmAliveTablePublishTimeout = TimeSpan.FromSeconds(5);
                o.DefunctSiloExpiration = TimeSpan.FromMinutes(10);
            });
            silo.Configure<SiloMessagingOptions>(o => o.ResponseTimeout = TimeSpan.FromSeconds(10));
            silo.Configure<GrainCollectionOptions>(o => o.CollectionAge = TimeSpan.FromMinutes(10));
        });
        log($"[RoomCluster] node of cluster {cluster.ClusterId} on {cluster.NodeAddress}:{nodePort}, Redis at {redis.EndPoints.FirstOrDefault()}");
    }

    /// <summary>Routes <see cref="RoomWire.Path"/> to the node (and its connection counts to this machine); the node's rooms are closed when the host begins to stop.</summary>
    public static void MapNode(ServiceRoutes routes, IServiceProvider services, CancellationToken stopping)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        var node = services.GetRequiredService<RoomNode>();
        routes.Map(RoomWire.Path, RoomEndpoint.Sockets((socket, address, aborted) => RunPeerAsync(node, socket, address, aborted)));
        // each connection's frame counts, for the tests that wait until a network of nodes is quiet; this machine only
        routes.MapGet(PeersPath, async ctx =>
        {
            if (ctx.Connection.RemoteIpAddress is not { } ip || !IPAddress.IsLoopback(ip))
            {
                ctx.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            var counts = node.Peers.Select(p => new[] { p.PeerId, p.FramesHandled, p.FramesQueued }).ToArray();
            ctx.Response.ContentType = "application/json; charset=utf-8";
            await JsonSerializer.SerializeAsync(ctx.Response.Body, counts, (JsonSerializerOptions?)null, ctx.RequestAborted).ConfigureAwait(false);
        });
        stopping.Register(node.CloseAll);
    }

    /// <summary>Runs the node's sweep until the host stops; called once the host (and with it the cluster's member) has started.</summary>
    public static void StartSweep(IServiceProvider services, CancellationToken stopping)
    {
        ArgumentNullException.ThrowIfNull(services);
        _ = services.GetRequiredService<RoomNode>().SweepLoopAsync(stopping);
    }

    private static async Task RunPeerAsync(RoomNode node, WebSocket socket, string address, CancellationToken aborted)
    {
        var connection = new WebSocketPeerConnection(socket);
        var peer = node.Attach(connection, address);
        var writing = connection.WriteLoopAsync();
        try
        {
            await connection.ReadLoopAsync(async frame =>
            {
                await peer.ReceiveAsync(frame).ConfigureAwait(false);
                return !peer.Detached;
            }, () => peer.Close(RoomWire.CloseCause.Protocol), aborted).ConfigureAwait(false);
        }
        finally
        {
            await node.DetachAsync(peer).ConfigureAwait(false);
            connection.Close();
            await writing.ConfigureAwait(false);
        }
    }

    /// <summary>
    /// A start failed because the node's picked port was taken before the member bound it: a start on another free
    /// port may succeed. A port named by the configuration is never replaced.
    /// </summary>
    public static bool IsPickedPortTaken(RoomClusterOptions cluster, Exception e)
    {
        ArgumentNullException.ThrowIfNull(cluster);
        if (cluster.NodePort != 0) return false;
        for (Exception? x = e; x is not null; x = x.InnerException)
            if (x is System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.AddressAlreadyInUse }) return true;
        return false;
    }

    internal static int FreePort(IPAddress address)
    {
        using var l = new System.Net.Sockets.TcpListener(address, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }
}

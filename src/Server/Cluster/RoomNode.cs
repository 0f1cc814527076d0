using LocalServer.Rooms;
using Platform.Rooms;

namespace LocalServer.Cluster;

/// <summary>
/// A room node's client connections: the greeting, keep-alive and lobby membership are the node's own; every
/// room operation is a call of the room's grain, wherever it lives. The node renews each seated connection with
/// its room every keep-alive interval, so that a room moved to another node after a failure finds the
/// connections of the surviving nodes again.
/// </summary>
internal sealed class RoomNode(IGrainFactory grains, RoomServiceOptions options, RoomNodeLog log, Orleans.Runtime.ILocalSiloDetails silo)
{
    /// <summary>This node's member address in the cluster, as its connections' cards name it.</summary>
    public string Address { get; } = silo.SiloAddress.ToParsableString();

    private readonly object _gate = new();
    private readonly List<ClusterPeer> _peers = new();
    // connection numbers differ between the nodes of a cluster: each node counts from a random start of its own
    private long _nextPeerId = (long)System.Security.Cryptography.RandomNumberGenerator.GetInt32(1, 1 << 20) << 24;

    /// <summary>The counts of every open connection of this node.</summary>
    public IReadOnlyList<PeerTraffic> Peers
    {
        get
        {
            lock (_gate) return _peers.Select(p => new PeerTraffic(p.Id, p.FramesHandled, p.FramesQueued)).ToArray();
        }
    }

    /// <summary>
    /// Runs a room call again while the cluster is moving the room off a node that died (its calls fail until the
    /// node is declared dead and the room comes back on another), up to <see cref="MoveBound"/>.
    /// </summary>
    public async Task<T> CallAsync<T>(Func<Task<T>> call)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return await call().ConfigureAwait(false);
            }
            catch (Exception e) when (IsMoving(e) && watch.Elapsed < MoveBound)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(100), options.Time).ConfigureAwait(false);
            }
        }
    }

    /// <summary>How long a call waits for a room to come back on another node.</summary>
    public static readonly TimeSpan MoveBound = TimeSpan.FromSeconds(8);

    private static bool IsMoving(Exception e) =>
        e is Orleans.Runtime.SiloUnavailableException or Orleans.Runtime.OrleansMessageRejectionException or TimeoutException
        || (e.InnerException is { } inner && IsMoving(inner));

    public RoomServiceOptions Options => options;

    public IGrainFactory Grains => grains;

    public void Log(string line) => log.Write(line);

    /// <summary>Joins by name that found no room, by address, across this node's connections.</summary>
    public MissedJoinGuard MissedJoins { get; } = new();

    public ClusterPeer Attach(IPeerConnection connection, string address)
    {
        var peer = new ClusterPeer(this, connection, Interlocked.Increment(ref _nextPeerId), options.Time.GetUtcNow()) { Address = address };
        peer.Observer = grains.CreateObjectReference<IPeerObserver>(peer);
        lock (_gate) _peers.Add(peer);
        return peer;
    }

    public async Task DetachAsync(ClusterPeer peer)
    {
        lock (_gate) _peers.Remove(peer);
        if (peer.MarkDetached() is { } room)
        {
            try { await grains.GetGrain<IRoomGrain>(room).Detach(peer.Connection).ConfigureAwait(false); }
            catch (Exception e) when (e is not OperationCanceledException) { Log($"[RoomCluster] {peer} left {room} unannounced: {e.GetType().Name}"); }
        }
        grains.DeleteObjectReference<IPeerObserver>(peer.Observer);
    }

    public void CloseAll()
    {
        ClusterPeer[] all;
        lock (_gate) all = _peers.ToArray();
        foreach (var p in all) p.Close(RoomWire.CloseCause.Shutdown);
    }

    /// <summary>Drops silent clients and renews the seated ones with their rooms.</summary>
    public async Task SweepLoopAsync(CancellationToken stopping)
    {
        var period = options.SweepInterval > TimeSpan.Zero ? options.SweepInterval : TimeSpan.FromMilliseconds(250);
        using var timer = new PeriodicTimer(period, options.Time);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping).ConfigureAwait(false)) await SweepAsync().ConfigureAwait(false);
        }
        catch (OperationCanceledException) { }
    }

    public async Task SweepAsync()
    {
        var now = options.Time.GetUtcNow();
        ClusterPeer[] all;
        lock (_gate) all = _peers.ToArray();
        var renewals = new List<Task>();
        foreach (var peer in all)
        {
            if (now - peer.LastHeard > options.PeerTimeout)
            {
                Log($"[RoomCluster] {peer} timed out");
                peer.Close(RoomWire.CloseCause.Timeout);
                continue;
            }
            if (peer.RenewalDue(now, options.KeepAliveInterval) is { } room) renewals.Add(peer.RenewAsync(room));
        }
        await Task.WhenAll(renewals).ConfigureAwait(false);
    }
}

/// <summary>Where a room node writes its log lines.</summary>
internal sealed record RoomNodeLog(Action<string> Write);

using System.Net;
using System.Net.Sockets;

namespace Swarm;

/// <summary>
/// A TCP relay on loopback standing in for a load balancer: each new connection goes to the next live process of the
/// list in turn (a process that refuses is passed over), and a connection whose process went away is dropped, so the
/// client connects again and lands on another.
/// </summary>
public sealed class RoundRobinRelay : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly object _lock = new();
    private List<IPEndPoint> _backends;
    private int _next;

    public RoundRobinRelay(IEnumerable<IPEndPoint> backends)
    {
        _backends = backends.ToList();
        _listener.Start();
        _ = AcceptLoopAsync();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>The processes behind the relay from now on (a dead one taken out, its replacement put in).</summary>
    public void Replace(IPEndPoint gone, IPEndPoint replacement)
    {
        lock (_lock) _backends = _backends.Select(b => b.Equals(gone) ? replacement : b).ToList();
    }

    private async Task AcceptLoopAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                client.NoDelay = true;
                _ = RelayAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task RelayAsync(TcpClient client)
    {
        using (client)
        {
            List<IPEndPoint> backends;
            int first;
            lock (_lock)
            {
                backends = _backends;
                first = _next++;
            }
            TcpClient? upstream = null;
            for (int i = 0; i < backends.Count && upstream is null; i++)
            {
                var candidate = new TcpClient { NoDelay = true };
                try
                {
                    await candidate.ConnectAsync(backends[(first + i) % backends.Count], _stop.Token);
                    upstream = candidate;
                }
                catch (Exception e) when (e is SocketException or OperationCanceledException)
                {
                    candidate.Dispose();
                }
            }
            if (upstream is null) return;
            using (upstream)
            {
                var a = client.GetStream();
                var b = upstream.GetStream();
                // either side ending ends both, as a balancer drops a connection whose process went away
                await Task.WhenAny(Pump(a, b), Pump(b, a));
            }
        }
    }

    private async Task Pump(NetworkStream from, NetworkStream to)
    {
        try
        {
            await from.CopyToAsync(to, _stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}

using System.Net;
using System.Net.Sockets;

namespace Swarm;

/// <summary>
/// A TCP relay on loopback standing in for a load balancer: each new connection goes to the first of the
/// candidates its chooser names that takes it (a process that refuses is passed over), and either side ending
/// ends both, so a client whose process went away connects again and lands on another.
/// </summary>
public sealed class LoopbackRelay : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<IReadOnlyList<IPEndPoint>> _candidates;

    /// <param name="candidates">Called once a connection: the processes to try for it, in order.</param>
    public LoopbackRelay(Func<IReadOnlyList<IPEndPoint>> candidates)
    {
        _candidates = candidates;
        _listener.Start();
        _ = AcceptLoopAsync();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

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
            TcpClient? upstream = null;
            foreach (var candidate in _candidates())
            {
                var attempt = new TcpClient { NoDelay = true };
                try
                {
                    await attempt.ConnectAsync(candidate, _stop.Token);
                    upstream = attempt;
                    break;
                }
                catch (Exception e) when (e is SocketException or OperationCanceledException)
                {
                    attempt.Dispose();
                }
            }
            if (upstream is null) return;
            using (upstream)
            {
                var a = client.GetStream();
                var b = upstream.GetStream();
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

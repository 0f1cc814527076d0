using System.Net;

namespace Swarm;

/// <summary>
/// The swarm's balancer: each new connection goes to the next live process of the list in turn (a process that
/// refuses is passed over), and a connection whose process went away is dropped, so the client connects again and
/// lands on another.
/// </summary>
public sealed class RoundRobinRelay : IDisposable
{
    private readonly object _lock = new();
    private readonly LoopbackRelay _relay;
    private List<IPEndPoint> _backends;
    private int _next;

    public RoundRobinRelay(IEnumerable<IPEndPoint> backends)
    {
        _backends = backends.ToList();
        _relay = new LoopbackRelay(InTurn);
    }

    public string Url => _relay.Url;

    /// <summary>The processes behind the relay from now on (a dead one taken out, its replacement put in).</summary>
    public void Replace(IPEndPoint gone, IPEndPoint replacement)
    {
        lock (_lock) _backends = _backends.Select(b => b.Equals(gone) ? replacement : b).ToList();
    }

    /// <summary>The list starting at the next process in turn, wrapping round.</summary>
    private IReadOnlyList<IPEndPoint> InTurn()
    {
        List<IPEndPoint> backends;
        int first;
        lock (_lock)
        {
            backends = _backends;
            first = _next++;
        }
        var order = new IPEndPoint[backends.Count];
        for (int i = 0; i < order.Length; i++) order[i] = backends[(first + i) % backends.Count];
        return order;
    }

    public void Dispose() => _relay.Dispose();
}

using Tarnwick;

namespace Server.Tests.Tutorial;

/// <summary>
/// The game's HTTP carrier with a fault on demand: the next requests a test picks (by path and body text)
/// get the game server's database-error reply without reaching the server; all others go through.
/// </summary>
internal sealed class FaultyTransport : IHttpTransport
{
    private readonly object _lock = new();
    private Func<string, string, bool>? _fails;
    private int _failsLeft;

    /// <summary>Requests that met a fault.</summary>
    public int Faults { get; private set; }

    /// <summary>The next <paramref name="times"/> requests for which <paramref name="fails"/> holds (path, body JSON) fail.</summary>
    public void FailNext(Func<string, string, bool> fails, int times = 1)
    {
        lock (_lock)
        {
            _fails = fails;
            _failsLeft = times;
        }
    }

    public Task<HttpExchange> PostAsync(string url, byte[] body, CancellationToken cancellationToken)
    {
        lock (_lock)
        {
            if (_failsLeft > 0 && _fails is { } fails && fails(url, NetworkUtil.Deserialize(body)))
            {
                _failsLeft--;
                Faults++;
                var reply = NetworkUtil.Serialize($"{{\"RESULT\":{(int)ExceptionCodes.DB_ERROR},\"EXCEPT_TYPE\":{(int)ExceptionCodes.DB_ERROR}}}");
                return Task.FromResult(new HttpExchange(true, 200, reply, string.Empty));
            }
        }
        return HttpTransport.Shared.PostAsync(url, body, cancellationToken);
    }
}

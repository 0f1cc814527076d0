namespace LocalServer.Rooms;

/// <summary>How many requests of one kind may come at once, and how often one more is allowed after that.</summary>
public readonly record struct RoomAllowance(int Burst, TimeSpan Interval);

/// <summary>
/// What one connection may ask of the room service, far above what a phone ever asks: it pings once every
/// keep-alive interval, searches once a matchmaking attempt and joins by name when its player types a room code.
/// A connection that goes past one of them gets a refusal and is closed. Joins by name that find no room are also
/// counted for the connection's address across all its connections, so that a private room's code cannot be
/// found by trying codes over fresh connections.
/// </summary>
public sealed class RoomBudgets
{
    public RoomAllowance Pings { get; init; } = new(20, TimeSpan.FromMilliseconds(250));

    public RoomAllowance Searches { get; init; } = new(30, TimeSpan.FromSeconds(1));

    public RoomAllowance JoinsByName { get; init; } = new(12, TimeSpan.FromSeconds(5));

    /// <summary>Rejoins of a seat held (they carry the seat's token); a phone retries them while its room moves between nodes.</summary>
    public RoomAllowance Rejoins { get; init; } = new(60, TimeSpan.FromMilliseconds(500));

    /// <summary>Joins by name that found no room, for one address.</summary>
    public RoomAllowance MissedJoinsPerAddress { get; init; } = new(20, TimeSpan.FromSeconds(30));
}

/// <summary>A token bucket on the service's clock: full at first, one token back every interval.</summary>
internal struct AllowanceBucket
{
    private double _tokens;
    private DateTimeOffset _at;
    private bool _started;

    /// <summary>Whether a token is left now (the bucket refilled up to this moment first).</summary>
    public bool HasToken(RoomAllowance allowance, DateTimeOffset now)
    {
        Refill(allowance, now);
        return _tokens >= 1;
    }

    /// <summary>Takes a token; false, and nothing taken, when none is left.</summary>
    public bool TryTake(RoomAllowance allowance, DateTimeOffset now)
    {
        if (!HasToken(allowance, now)) return false;
        _tokens -= 1;
        return true;
    }

    /// <summary>Whether the bucket is back to its burst (nothing to remember about its owner).</summary>
    public bool IsFull(RoomAllowance allowance, DateTimeOffset now)
    {
        Refill(allowance, now);
        return _tokens >= allowance.Burst;
    }

    private void Refill(RoomAllowance allowance, DateTimeOffset now)
    {
        if (!_started)
        {
            _started = true;
            _tokens = allowance.Burst;
            _at = now;
            return;
        }
        if (now <= _at) return;
        double gained = allowance.Interval > TimeSpan.Zero ? (now - _at) / allowance.Interval : allowance.Burst;
        _tokens = Math.Min(allowance.Burst, _tokens + gained);
        _at = now;
    }
}

/// <summary>One connection's buckets. Not thread-safe: its owner serialises the connection's frames.</summary>
internal sealed class ConnectionBudget
{
    private AllowanceBucket _pings, _searches, _joins, _rejoins;

    public bool TryPing(RoomBudgets b, DateTimeOffset now) => _pings.TryTake(b.Pings, now);

    public bool TrySearch(RoomBudgets b, DateTimeOffset now) => _searches.TryTake(b.Searches, now);

    public bool TryJoinByName(RoomBudgets b, DateTimeOffset now) => _joins.TryTake(b.JoinsByName, now);

    public bool TryRejoin(RoomBudgets b, DateTimeOffset now) => _rejoins.TryTake(b.Rejoins, now);

    /// <summary>A join frame's allowance: a rejoin's or a join by name's.</summary>
    public bool TryJoin(RoomBudgets b, DateTimeOffset now, bool rejoin) => rejoin ? TryRejoin(b, now) : TryJoinByName(b, now);
}

/// <summary>The missed joins by name of each address; thread-safe.</summary>
internal sealed class MissedJoinGuard
{
    /// <summary>Addresses remembered at most; full buckets are forgotten first.</summary>
    private const int MaxAddresses = 100_000;

    private readonly Dictionary<string, AllowanceBucket> _byAddress = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>Whether the address may try a join by name now.</summary>
    public bool MayTry(string address, RoomBudgets b, DateTimeOffset now)
    {
        lock (_gate)
        {
            if (!_byAddress.TryGetValue(address, out var bucket)) return true;
            bool ok = bucket.HasToken(b.MissedJoinsPerAddress, now);
            _byAddress[address] = bucket;
            return ok;
        }
    }

    /// <summary>Counts a join by name of the address that found no room.</summary>
    public void Missed(string address, RoomBudgets b, DateTimeOffset now)
    {
        lock (_gate)
        {
            if (!_byAddress.TryGetValue(address, out var bucket) && _byAddress.Count >= MaxAddresses) Forget(b, now);
            bucket.TryTake(b.MissedJoinsPerAddress, now);
            _byAddress[address] = bucket;
        }
    }

    private void Forget(RoomBudgets b, DateTimeOffset now)
    {
        foreach (var (address, bucket) in _byAddress.ToArray())
        {
            var copy = bucket;
            if (copy.IsFull(b.MissedJoinsPerAddress, now)) _byAddress.Remove(address);
        }
    }
}

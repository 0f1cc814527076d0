using System.Collections.Concurrent;

namespace LocalServer.Game;

/// <summary>How many requests one account may send: a burst, then so many a second.</summary>
public sealed class AccountBudgetOptions
{
    /// <summary>The seconds of requests a burst holds by default.</summary>
    public const int BurstSeconds = 4;

    /// <summary>Requests a second an account may send once its burst is spent; 0 turns the budget off.</summary>
    public double PerSecond { get; set; } = 50;

    /// <summary>Requests an account may send at once; far above the requests a phone's screens send together.</summary>
    public int Burst { get; set; } = 50 * BurstSeconds;

    /// <summary>The clock the budget refills by (real time; a test moves its own).</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;
}

/// <summary>
/// The per-account request budget of one server process: a token bucket per member index, taken from before the
/// request reaches the store, so that an account flooding the server is refused at once and costs the other
/// players nothing. Only requests under the session key the store last confirmed for the member are counted:
/// anyone may name a member index, but only its own client knows the session key, so a flood under another
/// player's index with made-up keys cannot use up that player's budget (it fails at the session check instead).
/// Thread-safe.
/// </summary>
public sealed class AccountBudget(AccountBudgetOptions options)
{
    /// <summary>Accounts past this count make the budget forget those whose buckets have filled up again.</summary>
    private const int ForgetPast = 65_536;

    private readonly ConcurrentDictionary<long, Bucket> _accounts = new();
    // the count past which the next sweep runs; twice what a sweep left, so that sweeps stay rare however many play
    private int _sweepPast = ForgetPast;

    public bool IsOn => options.PerSecond > 0;

    /// <summary>Takes one request from the account's budget; false when the budget is spent.</summary>
    public bool TryTake(long memberIdx, long sessionKey)
    {
        if (!IsOn || !_accounts.TryGetValue(memberIdx, out var bucket)) return true;
        lock (bucket)
        {
            if (bucket.SessionKey != sessionKey) return true;
            Refill(bucket);
            if (bucket.Tokens < 1) return false;
            bucket.Tokens--;
            return true;
        }
    }

    /// <summary>The store found the session key live for the member: its requests count against the member's budget from now on.</summary>
    public void Confirm(long memberIdx, long sessionKey)
    {
        if (!IsOn) return;
        if (_accounts.Count > Volatile.Read(ref _sweepPast)) ForgetFullBuckets();
        var bucket = _accounts.GetOrAdd(memberIdx, static (_, o) => new Bucket { Tokens = o.Burst, At = o.Time.GetUtcNow() }, options);
        lock (bucket) bucket.SessionKey = sessionKey;
    }

    private void Refill(Bucket bucket)
    {
        var now = options.Time.GetUtcNow();
        double seconds = Math.Max(0, (now - bucket.At).TotalSeconds);
        bucket.At = now;
        bucket.Tokens = Math.Min(options.Burst, bucket.Tokens + seconds * options.PerSecond);
    }

    private void ForgetFullBuckets()
    {
        foreach (var (member, bucket) in _accounts)
        {
            lock (bucket)
            {
                Refill(bucket);
                if (bucket.Tokens >= options.Burst) _accounts.TryRemove(member, out _);
            }
        }
        Volatile.Write(ref _sweepPast, Math.Max(ForgetPast, _accounts.Count * 2));
    }

    private sealed class Bucket
    {
        public long SessionKey;
        public double Tokens;
        public DateTimeOffset At;
    }
}

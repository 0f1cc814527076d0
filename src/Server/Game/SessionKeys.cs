using System.Security.Cryptography;
using LocalServer.Store;

namespace LocalServer.Game;

/// <summary>
/// Issues session keys: random positive 63-bit numbers, never derived from the member or the time. A new session's
/// requests count against its member's request budget from its first one on.
/// </summary>
public sealed class SessionKeys(AccountBudget budget)
{
    /// <summary>The request budget of the accounts this process serves.</summary>
    public AccountBudget Budget { get; } = budget;

    /// <summary>Opens a new session of the member (its other sessions end) and returns its key. Never log the key.</summary>
    public long Open(StoreTransaction tx, long memberIdx, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(tx);
        long key;
        do key = NewId(); while (tx.GetSession(key) is not null);
        tx.OpenSession(key, memberIdx, now);
        Budget.Confirm(memberIdx, key);
        return key;
    }

    /// <summary>A random positive 63-bit id (session keys, match ids).</summary>
    public static long NewId()
    {
        Span<byte> b = stackalloc byte[8];
        long v;
        do
        {
            RandomNumberGenerator.Fill(b);
            v = BitConverter.ToInt64(b) & long.MaxValue;
        } while (v == 0);
        return v;
    }
}

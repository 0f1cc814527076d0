using System.Security.Cryptography;
using LocalServer.Store;

namespace LocalServer.Game;

/// <summary>Issues session keys: random positive 63-bit numbers, never derived from the member or the time.</summary>
public sealed class SessionKeys
{
    /// <summary>Opens a new session of the member (its other sessions end) and returns its key. Never log the key.</summary>
    public long Open(StoreTransaction tx, long memberIdx, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(tx);
        long key;
        do key = NewId(); while (tx.GetSession(key) is not null);
        tx.OpenSession(key, memberIdx, now);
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

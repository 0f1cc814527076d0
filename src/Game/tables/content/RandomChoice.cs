using System.Buffers.Binary;
using Engine;
using Zell.Common;

namespace Zell.Item.Box;

/// <summary>
/// Weighted choice with a 64-bit rejection draw: numbers above the largest multiple of the total weight are
/// drawn again; the multiple itself is kept and reads as 0 (a bias of one number in 2^64 towards the first
/// candidate, part of the draw as defined).
/// </summary>
public static class RandomChoice
{
    private static Func<ulong>? randomSeed;
    private static readonly Func<RandomItemData, ulong> s_probability = static d => d.Probability;

    /// <summary>
    /// The uniform 64-bit source. By default a generator seeded once from the low 32 bits of the UTC clock's
    /// ticks; tests and the server may put their own in.
    /// </summary>
    public static Func<ulong> Source
    {
        get => randomSeed ??= ClockSeeded();
        set => randomSeed = value;
    }

    private static Func<ulong> ClockSeeded()
    {
        // the host's clock when one runs; the server reads the tables without a host
        var now = GameHost.HasCurrent ? Time.UtcNow : new SystemUtcClock().UtcNow;
        var random = new System.Random(unchecked((int)(uint)now.Ticks));
        var bytes = new byte[8];
        // one generator and buffer for the process: the local server opens boxes on its request threads
        return () =>
        {
            lock (bytes)
            {
                random.NextBytes(bytes);
                return BinaryPrimitives.ReadUInt64LittleEndian(bytes);
            }
        };
    }

    /// <summary>A uniform unsigned 64-bit number.</summary>
    public static ulong ULongRandom() => Source();

    /// <summary>
    /// One candidate, chosen with probability weight / total; weight-0 candidates never come out unless every
    /// weight is 0, in which case each is equally likely. Null for an absent or empty list.
    /// </summary>
    public static RandomItemData? ChoiceOne(IReadOnlyList<RandomItemData>? dataArray)
    {
        if (dataArray is null || dataArray.Count == 0) return null;
        ulong total = WeightedPick.Total(dataArray, s_probability);
        if (total == 0) return dataArray[(int)Below((ulong)dataArray.Count)];
        int index = WeightedPick.IndexAt(dataArray, s_probability, Below(total));
        return index < 0 ? null : dataArray[index];
    }

    /// <summary>A number in [0, bound): draws above the largest multiple of bound are redrawn; the multiple itself is kept.</summary>
    private static ulong Below(ulong bound)
    {
        ulong limit = ulong.MaxValue / bound * bound;
        ulong r;
        do r = ULongRandom(); while (r > limit);
        return r % bound;
    }
}

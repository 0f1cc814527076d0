using System.Buffers.Binary;

namespace Tessel.Tables.Content;

/// <summary>
/// One host's uniform 64-bit source for the weighted draws of the tables (box rewards). By default a generator
/// seeded once from the low 32 bits of the host's UTC clock ticks, made on first use.
/// </summary>
public sealed class RandomChoiceSource(FrameClock clock)
{
    private Func<ulong>? _source;

    /// <summary>The source; setting null puts the clock-seeded default back.</summary>
    public Func<ulong> Source
    {
        get => _source ??= ClockSeeded(clock.Utc.UtcNow);
        set => _source = value;
    }

    private static Func<ulong> ClockSeeded(DateTime now)
    {
        var random = new System.Random(unchecked((int)(uint)now.Ticks));
        var bytes = new byte[8];
        // one generator and buffer for the host; a draw may come from a worker of the host's flow
        return () =>
        {
            lock (bytes)
            {
                random.NextBytes(bytes);
                return BinaryPrimitives.ReadUInt64LittleEndian(bytes);
            }
        };
    }
}

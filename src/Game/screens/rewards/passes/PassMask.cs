namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// The claim masks of a pass track: the reward of level L (counted from 1) is claimed when bit L - 1 of the
/// track's 64-bit mask is set. A level outside 1 to <see cref="MaxLevel"/> has no bit: it is never claimed and
/// never claimable, rather than read from a wrapped bit.
/// </summary>
public static class PassMask
{
    /// <summary>The highest level a mask can tell apart.</summary>
    public const int MaxLevel = 64;

    /// <summary>Whether <paramref name="level"/> has a bit of its own.</summary>
    public static bool HasBit(int level) => level is >= 1 and <= MaxLevel;

    /// <summary>Whether the reward of <paramref name="level"/> is claimed on the track of <paramref name="mask"/>.</summary>
    public static bool IsClaimed(long mask, int level) => HasBit(level) && ((ulong)mask >> (level - 1) & 1UL) != 0;

    /// <summary>The bits of levels 1 to <paramref name="levels"/> (none for 0 or less, all 64 from 64 on).</summary>
    public static long LowLevels(int levels) => levels switch
    {
        <= 0 => 0L,
        >= MaxLevel => -1L,
        _ => (1L << levels) - 1,
    };

    /// <summary>Whether some level from 1 to <paramref name="reached"/> is still unclaimed on the track of <paramref name="mask"/>.</summary>
    public static bool HasUnclaimed(long mask, int reached)
    {
        long levels = LowLevels(reached);
        return (mask & levels) != levels;
    }
}

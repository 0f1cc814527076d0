using Zell.Common;

namespace Zell.Item.Box;

/// <summary>
/// Weighted choice with a 64-bit rejection draw: numbers above the largest multiple of the total weight are
/// drawn again; the multiple itself is kept and reads as 0 (a bias of one number in 2^64 towards the first
/// candidate, part of the draw as defined).
/// </summary>
public static class RandomChoice
{
    private static readonly Func<RandomItemData, ulong> s_probability = static d => d.Probability;

    /// <summary>
    /// The current host's uniform 64-bit source. By default a generator seeded once from the low 32 bits of
    /// the host's UTC clock ticks; a test puts its own in (null puts the clock-seeded default back).
    /// </summary>
    public static Func<ulong> Source
    {
        get => GameServiceLookup.Service<RandomChoiceSource>().Source;
        set => GameServiceLookup.Service<RandomChoiceSource>().Source = value;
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

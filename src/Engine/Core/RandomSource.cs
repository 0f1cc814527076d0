namespace Engine;

/// <summary>
/// A xorshift128 generator. Its whole state can be read and restored, so a caller can run a private
/// sequence through it and put the general sequence back afterwards. Each host has its own
/// (<see cref="GameHost.Random"/>), so two games in one process never draw from each other's sequence.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => InitState(seed);

    public Random.State State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
            if ((_s0 | _s1 | _s2 | _s3) == 0) _s3 = 1;
        }
    }

    /// <summary>Seeds the generator; the same seed gives the same sequence.</summary>
    public void InitState(int seed)
    {
        // spread the seed with the usual 32-bit LCG so that nearby seeds start far apart
        _s0 = (uint)seed;
        _s1 = _s0 * 1812433253u + 1;
        _s2 = _s1 * 1812433253u + 1;
        _s3 = _s2 * 1812433253u + 1;
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s3 = 1;
    }

    /// <summary>The next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        uint t = _s0 ^ (_s0 << 11);
        _s0 = _s1; _s1 = _s2; _s2 = _s3;
        _s3 = _s3 ^ (_s3 >> 19) ^ t ^ (t >> 8);
        return _s3;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    public Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Value * MathF.PI * 2f;
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }
}

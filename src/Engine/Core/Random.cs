using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's general random generator (xorshift128). Its whole state can be read and restored, so
/// a caller can run a private sequence through it and put the general sequence back afterwards.
/// </summary>
public static class Random
{
    /// <summary>The generator's complete state.</summary>
    public readonly record struct State(uint S0, uint S1, uint S2, uint S3);

    private static uint s0, s1, s2, s3;

    static Random() => InitState(Environment.TickCount);

    public static State CurrentState
    {
        get => new(s0, s1, s2, s3);
        set
        {
            (s0, s1, s2, s3) = (value.S0, value.S1, value.S2, value.S3);
            if ((s0 | s1 | s2 | s3) == 0) s3 = 1;
        }
    }

    /// <summary>Seeds the generator; the same seed gives the same sequence.</summary>
    public static void InitState(int seed)
    {
        // spread the seed with the usual 32-bit LCG so that nearby seeds start far apart
        s0 = (uint)seed;
        s1 = s0 * 1812433253u + 1;
        s2 = s1 * 1812433253u + 1;
        s3 = s2 * 1812433253u + 1;
        if ((s0 | s1 | s2 | s3) == 0) s3 = 1;
    }

    /// <summary>The next raw 32-bit value.</summary>
    public static uint NextUInt()
    {
        uint t = s0 ^ (s0 << 11);
        s0 = s1; s1 = s2; s2 = s3;
        s3 = s3 ^ (s3 >> 19) ^ t ^ (t >> 8);
        return s3;
    }

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Value * MathF.PI * 2f;
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }
}

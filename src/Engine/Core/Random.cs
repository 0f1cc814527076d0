namespace Engine;

/// <summary>
/// The engine's general random generator: the current host's <see cref="GameHost.Random"/>. Code that runs
/// with no host (a tool, a worker thread the host did not start) draws from a generator of its own thread.
/// </summary>
public static class Random
{
    /// <summary>The generator's complete state.</summary>
    public readonly record struct State(uint S0, uint S1, uint S2, uint S3);

    // not shared: each host-less thread has its own sequence
    [ThreadStatic] private static RandomSource? s_hostless;

    private static RandomSource Source => GameHost.CurrentOrNull?.Random ?? (s_hostless ??= new RandomSource(System.Random.Shared.Next()));

    public static State CurrentState { get => Source.State; set => Source.State = value; }

    /// <summary>Seeds the generator; the same seed gives the same sequence.</summary>
    public static void InitState(int seed) => Source.InitState(seed);

    /// <summary>The next raw 32-bit value.</summary>
    public static uint NextUInt() => Source.NextUInt();

    /// <summary>A float in [0, 1).</summary>
    public static float Value => Source.Value;

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;
}

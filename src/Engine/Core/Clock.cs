namespace Engine;

/// <summary>Wall-clock UTC, injectable so that tests and replays control the date.</summary>
public interface IUtcClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemUtcClock : IUtcClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that moves only when told; for tests.</summary>
public sealed class ManualUtcClock(DateTime start) : IUtcClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => UtcNow += by;
}

/// <summary>The host's frame clock. Game code reads it through <see cref="Time"/>.</summary>
public sealed class FrameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 1f / 3f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Scaled game time since start, in seconds.</summary>
    public double GameTime { get; internal set; }
    /// <summary>Unscaled time since start, in seconds.</summary>
    public double RealTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public double FixedTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;
    public IUtcClock Utc { get; set; } = new SystemUtcClock();
    internal bool InFixedStep { get; set; }
}

/// <summary>Static view of the current host's clock.</summary>
public static class Time
{
    private static FrameClock C => GameHost.Current.Clock;

    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = Math.Max(0f, value); }
    public static float GameTime => (float)C.GameTime;
    public static double GameTimeAsDouble => C.GameTime;
    public static float RealTimeSinceStartup => (float)C.RealTime;
    public static double RealTimeAsDouble => C.RealTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static int FrameCount => C.FrameCount;
    public static DateTime UtcNow => C.Utc.UtcNow;
}

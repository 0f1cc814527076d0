namespace Platform.Rooms;

/// <summary>
/// Fault injection for tests: the remote calls this client receives are dropped, duplicated or delayed as
/// if the service lost, repeated or held them. Delays run on the injector's own clock (for a game, its
/// frame clock), and held calls are delivered by <see cref="RoomClient.Service"/> once due. A dropped
/// connection is injected with <see cref="RoomClient.InjectDisconnect"/>.
/// </summary>
public sealed class RoomFaults(int seed, Func<double> clockSeconds)
{
    private readonly System.Random _random = new(seed);

    /// <summary>Share of remote calls lost, 0 to 1.</summary>
    public double DropRate { get; set; }

    /// <summary>Share of remote calls delivered twice.</summary>
    public double DuplicateRate { get; set; }

    /// <summary>Every delivered copy waits a uniform time from 0 to this many seconds.</summary>
    public double MaxDelaySeconds { get; set; }

    public int Dropped { get; private set; }
    public int Duplicated { get; private set; }
    public int Delayed { get; private set; }

    internal double Now => clockSeconds();

    /// <summary>How many copies of the next call to deliver (0 drops it).</summary>
    internal int Copies()
    {
        if (_random.NextDouble() < DropRate) { Dropped++; return 0; }
        if (_random.NextDouble() < DuplicateRate) { Duplicated++; return 2; }
        return 1;
    }

    /// <summary>The delay of one delivered copy, in seconds.</summary>
    internal double NextDelay()
    {
        if (MaxDelaySeconds <= 0) return 0;
        double d = _random.NextDouble() * MaxDelaySeconds;
        if (d > 0) Delayed++;
        return d;
    }
}

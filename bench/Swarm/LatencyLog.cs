namespace Swarm;

/// <summary>Durations in milliseconds, all of a run and those since the last window was taken, with their percentiles.</summary>
public sealed class LatencyLog
{
    private readonly object _lock = new();
    private readonly List<double> _all = new();
    private readonly List<double> _window = new();

    public void Add(double milliseconds)
    {
        lock (_lock)
        {
            _all.Add(milliseconds);
            _window.Add(milliseconds);
        }
    }

    /// <summary>Forgets the samples so far: the whole run counts from now (the steady play after the sign-ins).</summary>
    public void Restart()
    {
        lock (_lock) _all.Clear();
    }

    public int Count
    {
        get { lock (_lock) return _all.Count; }
    }

    /// <summary>The 50th and 99th percentiles of the whole run (0 without samples).</summary>
    public (double P50, double P99, int Count) Whole()
    {
        lock (_lock) return Percentiles(_all);
    }

    /// <summary>The percentiles since the last call, and a new window from now.</summary>
    public (double P50, double P99, int Count) TakeWindow()
    {
        lock (_lock)
        {
            var p = Percentiles(_window);
            _window.Clear();
            return p;
        }
    }

    /// <summary>The share of the run's samples above <paramref name="milliseconds"/>.</summary>
    public double ShareAbove(double milliseconds)
    {
        lock (_lock) return _all.Count == 0 ? 0 : (double)_all.Count(v => v > milliseconds) / _all.Count;
    }

    private static (double, double, int) Percentiles(List<double> samples)
    {
        if (samples.Count == 0) return (0, 0, 0);
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return (At(sorted, 0.50), At(sorted, 0.99), sorted.Length);
    }

    private static double At(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
}

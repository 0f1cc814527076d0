namespace Desktop.Hosting;

/// <summary>
/// How long the window's frames take once the board is playable (the step, the draw list rendered and the frame
/// handed to the window, without the wait for the frame rate's next tick): the median and the slowest tenth,
/// logged when the window closes, so that a run shows whether it keeps its frame rate.
/// </summary>
internal sealed class RenderTiming
{
    private const int Kept = 4096;
    private readonly double[] _millis = new double[Kept];
    private int _count;

    public void Add(double millis, bool drawing)
    {
        if (!drawing) return;
        _millis[_count % Kept] = millis;
        _count++;
    }

    public void Report()
    {
        int n = Math.Min(_count, Kept);
        if (n == 0) return;
        var sorted = _millis.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        double median = sorted[n / 2], p90 = sorted[Math.Min(n - 1, n * 9 / 10)];
        Log.Info(System.FormattableString.Invariant($"[Desktop] {_count} playable frames took {median:F2} ms each (median), {p90:F2} ms at the 90th percentile"));
    }
}

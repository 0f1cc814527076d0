namespace Swarm;

/// <summary>
/// One fault as it happened: the live matches under way at that moment, and when each moved on (both phones made an
/// action after it, or the match ended).
/// </summary>
public sealed class FaultRecord(ScheduledFault fault, double at, string outcome, IReadOnlyList<MatchLedger.Room> affected)
{
    private readonly Dictionary<string, double> _movedOn = new();
    private readonly Dictionary<string, double> _stalls = new();

    public ScheduledFault Fault { get; } = fault;
    public double At { get; } = at;
    public string Outcome { get; } = outcome;
    public IReadOnlyList<MatchLedger.Room> Affected { get; } = affected;

    /// <summary>Notes the matches that have moved on by <paramref name="now"/>.</summary>
    public void Watch(double now)
    {
        foreach (var room in Affected)
        {
            if (_movedOn.ContainsKey(room.Name)) continue;
            double? movedOn = room.MovedOnAfter(At) ? now : room.IsOver && room.EndedAt is { } ended ? Math.Max(ended, At) : null;
            if (movedOn is not { } t) continue;
            _movedOn[room.Name] = t;
            _stalls[room.Name] = t - room.LastActionBefore(At);
        }
    }

    /// <summary>Seconds until the last affected match moved on; null while one has not.</summary>
    public double? Recovery => _movedOn.Count < Affected.Count ? null : _movedOn.Count == 0 ? 0 : _movedOn.Values.Max() - At;

    /// <summary>Affected matches that ended by a side leaving, or never ended.</summary>
    public int Lost => Affected.Count(r => r.EndedByLeaving || !r.IsOver);

    public int NotMovedOn => Affected.Count - _movedOn.Count;

    /// <summary>The longest an affected match went without an action across the fault, in seconds (compare a match's own pace).</summary>
    public double LongestStall => _stalls.Count == 0 ? 0 : _stalls.Values.Max();
}

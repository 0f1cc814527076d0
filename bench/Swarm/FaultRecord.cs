namespace Swarm;

/// <summary>
/// One fault as it happened: the live matches under way at that moment, and when each moved on (both phones made an
/// action after it, or the match ended).
/// </summary>
public sealed class FaultRecord(ScheduledFault fault, double at, string outcome, IReadOnlyList<MatchLedger.Room> affected)
{
    private readonly Dictionary<string, double> _movedOn = new();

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
            if (room.MovedOnAfter(At)) _movedOn[room.Name] = now;
            else if (room.IsOver && room.EndedAt is { } ended) _movedOn[room.Name] = Math.Max(ended, At);
        }
    }

    /// <summary>Seconds until the last affected match moved on; null while one has not.</summary>
    public double? Recovery => _movedOn.Count < Affected.Count ? null : _movedOn.Count == 0 ? 0 : _movedOn.Values.Max() - At;

    /// <summary>Affected matches that ended by a side leaving, or never ended.</summary>
    public int Lost => Affected.Count(r => r.EndedByLeaving || !r.IsOver);

    public int NotMovedOn => Affected.Count - _movedOn.Count;
}

using System.Collections.Concurrent;

namespace Swarm;

/// <summary>
/// The live matches by room: each phone of a match records its board after every action; the two records of one
/// action are compared (a difference is a desync) and the later one's time less the earlier's is the action's trip
/// between the two phones.
/// </summary>
public sealed class MatchLedger
{
    private readonly ConcurrentDictionary<string, Room> _rooms = new();
    private int _desyncs;

    public int Desyncs => _desyncs;

    /// <summary>Milliseconds from one action of a match to the next, on the phone that has it first: a match's own pace.</summary>
    public LatencyLog ActionGaps { get; } = new();

    public IEnumerable<Room> Rooms => _rooms.Values;

    public Room Open(string name, double now) => _rooms.GetOrAdd(name, n => new Room(n, now));

    /// <summary>One live match's record.</summary>
    public sealed class Room(string name, double opened)
    {
        private readonly object _lock = new();
        private readonly Dictionary<long, List<(int Board, double At)>> _sides = new();
        private readonly List<double> _firstAt = new();

        public string Name { get; } = name;
        public double Opened { get; } = opened;

        /// <summary>The last time either side finished an action, in run seconds.</summary>
        public double LastAction { get; private set; }

        /// <summary>When each side saw the match end (run seconds), by member.</summary>
        public Dictionary<long, double> Ended { get; } = new();

        public bool EndedByLeaving { get; set; }

        public bool IsOver
        {
            get { lock (_lock) return Ended.Count >= 2 || (Ended.Count == 1 && _sides.Count < 2); }
        }

        /// <summary>Records <paramref name="member"/>'s board after its next action; the trip in ms once both have it.</summary>
        public double? Record(long member, int board, double now, MatchLedger ledger)
        {
            lock (_lock)
            {
                if (!_sides.TryGetValue(member, out var mine)) _sides[member] = mine = new();
                mine.Add((board, now));
                LastAction = now;
                if (mine.Count > _firstAt.Count)
                {
                    if (_firstAt.Count > 0) ledger.ActionGaps.Add((now - _firstAt[^1]) * 1000.0);
                    _firstAt.Add(now);
                }
                foreach (var (other, theirs) in _sides)
                {
                    if (other == member || theirs.Count < mine.Count) continue;
                    var (otherBoard, otherAt) = theirs[mine.Count - 1];
                    if (otherBoard != board) Interlocked.Increment(ref ledger._desyncs);
                    return (now - otherAt) * 1000.0;
                }
                return null;
            }
        }

        /// <summary>Both sides have finished an action after <paramref name="at"/>.</summary>
        public bool MovedOnAfter(double at)
        {
            lock (_lock) return _sides.Count == 2 && _sides.Values.All(s => s.Count > 0 && s[^1].At > at);
        }

        /// <summary>The last action either side finished before <paramref name="at"/>, or the match's opening when none had.</summary>
        public double LastActionBefore(double at)
        {
            lock (_lock)
            {
                double last = Opened;
                foreach (var side in _sides.Values)
                    foreach (var (_, when) in side)
                        if (when <= at && when > last) last = when;
                return last;
            }
        }

        public void End(long member, double now)
        {
            lock (_lock) Ended[member] = now;
        }

        public double? EndedAt
        {
            get { lock (_lock) return Ended.Count == 0 ? null : Ended.Values.Max(); }
        }
    }
}

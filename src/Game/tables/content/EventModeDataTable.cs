/*
 * Keeps the main events, their progress steps and missions, and the clan events with their steps.
 * Build first registers the main events by ID, which catches duplicates, and then copies all five
 * sheets into lists. The lookups scan these lists rather than the registry, so both must be filled
 * and released together.
 */
namespace Zell.Event;

/// <summary>
/// The main events and clan events: looks, missions and reward steps. The registry holds the main events by
/// id; every sheet is also kept as a list in file order, which the lookups search.
/// </summary>
public sealed class EventModeDataTable : BaseTable<int, EventModeData, EventModeDataContainer, EventModeDataTable>
{
    private readonly List<EventModeData> _events = new();
    private readonly List<EventModeProgressData> _progress = new();
    private readonly List<EventModeMissionData> _missions = new();
    private readonly List<ClanEventModeData> _clanEvents = new();
    private readonly List<ClanEventModeProgressData> _clanProgress = new();

    /// <summary>
    /// These static properties hand out the live lists of the current Instance, not copies: a
    /// caller that changes one changes the table, and a release empties it.
    /// </summary>
    public static List<EventModeData> EventModeDataList => Instance._events;
    public static List<EventModeProgressData> EventModeProgressDataList => Instance._progress;
    public static List<EventModeMissionData> EventModeMissionDataList => Instance._missions;
    public static List<ClanEventModeData> ClanEventModeDataList => Instance._clanEvents;
    public static List<ClanEventModeProgressData> ClanEventModeProgressDataList => Instance._clanProgress;

    protected override bool Build(StringBuilder message, EventModeDataContainer container, bool checkValidity)
    {
        if (container.EventModeItems is { } events)
        {
            foreach (var row in events)
            {
                if (row is null) continue;
                // A repeated event ID stops the build here, before any list is filled; null rows
                // were already passed over.
                if (items.ContainsKey(row.ID)) return BuildDuplicate(message, row.ID);
                try { items.Add(row.ID, row); }
                catch (Exception e) { return BuildFailed(message, e.Message); }
            }
        }
        BuildSuccess(message);
        // The chain stops at the first sheet that fails, leaving the later lists unfilled.
        if (!AppendRowsOnce(message, container.EventModeItems, _events)
            || !AppendRowsOnce(message, container.ProgressItems, _progress)
            || !AppendRowsOnce(message, container.MissionItems, _missions)
            || !AppendRowsOnce(message, container.ClanEventModeDataItems, _clanEvents)
            || !AppendRowsOnce(message, container.ClanEventModeProgressDataItems, _clanProgress))
            return false;
        return BuildSuccess(message);
    }

    protected override void ReleaseRows()
    {
        items.Clear();
        _events.Clear();
        _progress.Clear();
        _missions.Clear();
        _clanEvents.Clear();
        _clanProgress.Clear();
    }

    public EventModeData? GetEventModeData(int ID)
    {
        // Returns the first match in list order, or null when no event has the ID.
        foreach (var row in _events)
            if (row.ID == ID) return row;
        return null;
    }

    public ClanEventModeData? GetClanEventModeData(int ID)
    {
        foreach (var row in _clanEvents)
            if (row.ID == ID) return row;
        return null;
    }

    /// <summary>A new list of the missions of a mission group, in file order.</summary>
    public List<EventModeMissionData> GetEventModeMissionDataList(int ID)
    {
        var list = new List<EventModeMissionData>();
        // Matches MissionID, so the caller must pass the mission group's number. No match gives an
        // empty list, not null.
        foreach (var row in _missions)
            if (row.MissionID == ID) list.Add(row);
        return list;
    }

    /// <summary>
    /// One event has several steps, so ID repeats across rows. The list is new, but its rows are
    /// the table's own objects.
    /// </summary>
    public List<EventModeProgressData> GetEventModeProgressDataList(int ID)
    {
        var list = new List<EventModeProgressData>();
        foreach (var row in _progress)
            if (row.ID == ID) list.Add(row);
        return list;
    }

    public List<ClanEventModeProgressData> GetClanEventModeProgressDataList(int ID)
    {
        var list = new List<ClanEventModeProgressData>();
        foreach (var row in _clanProgress)
            if (row.ID == ID) list.Add(row);
        return list;
    }
}

using System.Text;
using Zell.Xml;

namespace Zell.Event;

/// <summary>
/// The main events and clan events: looks, missions and reward steps. The registry holds the main events by
/// id; every sheet is also kept as a list in file order, which the lookups search.
/// </summary>
public sealed class EventModeDataTable : BaseTable<int, EventModeData, EventModeDataContainer, EventModeDataTable>
{
    private static readonly List<EventModeData> s_events = new();
    private static readonly List<EventModeProgressData> s_progress = new();
    private static readonly List<EventModeMissionData> s_missions = new();
    private static readonly List<ClanEventModeData> s_clanEvents = new();
    private static readonly List<ClanEventModeProgressData> s_clanProgress = new();

    public static List<EventModeData> EventModeDataList => s_events;
    public static List<EventModeProgressData> EventModeProgressDataList => s_progress;
    public static List<EventModeMissionData> EventModeMissionDataList => s_missions;
    public static List<ClanEventModeData> ClanEventModeDataList => s_clanEvents;
    public static List<ClanEventModeProgressData> ClanEventModeProgressDataList => s_clanProgress;

    protected override bool Build(StringBuilder message, EventModeDataContainer container, bool checkValidity)
    {
        if (container.EventModeItems is { } events)
        {
            foreach (var row in events)
            {
                if (row is null) continue;
                if (items.ContainsKey(row.ID)) return BuildDuplicate(message, row.ID);
                try { items.Add(row.ID, row); }
                catch (Exception e) { return BuildFailed(message, e.Message); }
            }
        }
        BuildSuccess(message);
        if (!AppendRowsOnce(message, container.EventModeItems, s_events)
            || !AppendRowsOnce(message, container.ProgressItems, s_progress)
            || !AppendRowsOnce(message, container.MissionItems, s_missions)
            || !AppendRowsOnce(message, container.ClanEventModeDataItems, s_clanEvents)
            || !AppendRowsOnce(message, container.ClanEventModeProgressDataItems, s_clanProgress))
            return false;
        return BuildSuccess(message);
    }

    public override void Release()
    {
        items.Clear();
        s_events.Clear();
        s_progress.Clear();
        s_missions.Clear();
        s_clanEvents.Clear();
        s_clanProgress.Clear();
    }

    public EventModeData? GetEventModeData(int ID)
    {
        foreach (var row in s_events)
            if (row.ID == ID) return row;
        return null;
    }

    public ClanEventModeData? GetClanEventModeData(int ID)
    {
        foreach (var row in s_clanEvents)
            if (row.ID == ID) return row;
        return null;
    }

    /// <summary>A new list of the missions of a mission group, in file order.</summary>
    public List<EventModeMissionData> GetEventModeMissionDataList(int ID)
    {
        var list = new List<EventModeMissionData>();
        foreach (var row in s_missions)
            if (row.MissionID == ID) list.Add(row);
        return list;
    }

    public List<EventModeProgressData> GetEventModeProgressDataList(int ID)
    {
        var list = new List<EventModeProgressData>();
        foreach (var row in s_progress)
            if (row.ID == ID) list.Add(row);
        return list;
    }

    public List<ClanEventModeProgressData> GetClanEventModeProgressDataList(int ID)
    {
        var list = new List<ClanEventModeProgressData>();
        foreach (var row in s_clanProgress)
            if (row.ID == ID) list.Add(row);
        return list;
    }
}

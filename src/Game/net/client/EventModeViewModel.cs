using Zell.Event;

namespace Tessel.Net.Client;

/// <summary>The lobby's top-icon model of one running main event.</summary>
public sealed class EventModeViewModel
{
    // what the event model uses, from the host it is made on
    private readonly Uses<UserManager> _users = new();
    private readonly UsesTable<EventModeDataTable> _eventModes = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();

    public EventModeViewModel(MainEventModaData data)
    {
        EventModeType = eEventModeType.MainEvent;
        EventModeID = data.EventModeID;
        var row = _eventModes.Value.GetEventModeData(data.EventModeID);
        TitleString = row?.TitleString ?? string.Empty;
        IconName = row?.AlarmIconName ?? string.Empty;
        EndTime = data.EndDate;
    }

    public eEventModeType EventModeType { get; }
    public int EventModeID { get; }
    public string TitleString { get; }
    public string IconName { get; }
    public DateTime EndTime { get; }

    public bool IsActive => EventModeType == eEventModeType.MainEvent && EndTime > TimeManager.Instnace.UTCNow;

    /// <summary>Best trophy score that opens the event, or -1 when no gate row exists.</summary>
    public int UnLockScore =>
        EventModeType == eEventModeType.MainEvent && _unlocks.Value.GetContentUnlockData(ContentUnlockType.EventMode) is { } gate
            ? gate.TargetTrophyScore
            : -1;

    public bool IsLockEvent => (_users.Value?.BestTrophyScore ?? 0) < UnLockScore;
}

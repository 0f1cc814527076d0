using Zell.Event;

namespace Tessel.Net.Client;

/// <summary>The lobby's top-icon model of one running main event.</summary>
public sealed class EventModeViewModel
{
    public EventModeViewModel(MainEventModaData data)
    {
        EventModeType = eEventModeType.MainEvent;
        EventModeID = data.EventModeID;
        var row = EventModeDataTable.Instance.GetEventModeData(data.EventModeID);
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
        EventModeType == eEventModeType.MainEvent && ContentUnlockDataTable.Instance.GetContentUnlockData(ContentUnlockType.EventMode) is { } gate
            ? gate.TargetTrophyScore
            : -1;

    public bool IsLockEvent => (UserManager.Instance?.BestTrophyScore ?? 0) < UnLockScore;
}

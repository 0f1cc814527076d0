using Tarnwick.Json;
using Zell.Event;
using Zell.Game;

namespace Tessel;

/// <summary>Kinds of the lobby's top event icons; the main event is the only one.</summary>
public enum eEventModeType
{
    MainEvent = 0,
}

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

public partial class NetworkManager
{
    public const string MAIN_EVENT_LIST = "MAIN_EVENT_LIST";

    private List<MainEventModaData>? _mainEventModeDataList;
    private Dictionary<eEventModeType, List<EventModeViewModel>>? _eventModeViewModelDictionary;

    /// <summary>The first running main event of the last list that arrived, or none.</summary>
    public MainEventModaData? MainEventModeData =>
        _mainEventModeDataList is { Count: > 0 } list ? list[0] : null;

    /// <summary>The lobby's event icons by kind; none until the first lobby reply.</summary>
    public IReadOnlyDictionary<eEventModeType, List<EventModeViewModel>>? EventModeViewModelDictionary => _eventModeViewModelDictionary;

    /// <summary>
    /// Reads the running main events of a lobby or solo-reward reply. A missing or empty list keeps what
    /// the previous reply gave.
    /// </summary>
    public void SetEventModeData(JsonData? outputData)
    {
        _eventModeViewModelDictionary ??= new Dictionary<eEventModeType, List<EventModeViewModel>>();
        if (!outputData.ContainsKey(MAIN_EVENT_LIST)) return;
        List<MainEventModaData>? list;
        try
        {
            list = outputData![MAIN_EVENT_LIST]!.ParseArray<MainEventModaData>();
        }
        catch (JsonException e)
        {
            Debug.LogError($"[NetworkManager.SetEventModeData] {MAIN_EVENT_LIST} unreadable: {e.Message}");
            return;
        }
        if (list is null || list.Count == 0) return;
        _mainEventModeDataList = list;
        if (!_eventModeViewModelDictionary.TryGetValue(eEventModeType.MainEvent, out var models))
            _eventModeViewModelDictionary[eEventModeType.MainEvent] = models = new List<EventModeViewModel>();
        models.Clear();
        foreach (var data in list)
            if (data is not null) models.Add(new EventModeViewModel(data));
    }
}

using Zell.UserData;
using Zell.Event;
using Zell.Game;
using Tessel.Net.User;
using Tessel.Net.Api;
using Tessel.Services;

namespace Tessel.Net.Client;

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
    private List<MainEventModaData>? _mainEventModeDataList;
    private Dictionary<eEventModeType, List<EventModeViewModel>>? _eventModeViewModelDictionary;

    /// <summary>The first running main event of the last list that arrived, or none.</summary>
    public MainEventModaData? MainEventModeData =>
        _mainEventModeDataList is { Count: > 0 } list ? list[0] : null;

    /// <summary>The lobby's event icons by kind; none until the first lobby reply.</summary>
    public IReadOnlyDictionary<eEventModeType, List<EventModeViewModel>>? EventModeViewModelDictionary => _eventModeViewModelDictionary;

    /// <summary>
    /// Reads the lobby sections of events from a lobby or solo-reward reply: the running main events (a
    /// missing or empty list keeps what the previous reply gave), the solo events still running (their
    /// challenge red dots set while unplayed) and the challenge modes.
    /// </summary>
    public void SetEventModeData(JsonData? outputData)
    {
        _eventModeViewModelDictionary ??= new Dictionary<eEventModeType, List<EventModeViewModel>>();
        if (outputData.ContainsKey(RequestKeys.Game.MAIN_EVENT_LIST)
            && ReadRecord<List<MainEventModaData>>(outputData![RequestKeys.Game.MAIN_EVENT_LIST], RequestKeys.Game.MAIN_EVENT_LIST) is { Count: > 0 } list)
        {
            _mainEventModeDataList = list;
            if (!_eventModeViewModelDictionary.TryGetValue(eEventModeType.MainEvent, out var models))
                _eventModeViewModelDictionary[eEventModeType.MainEvent] = models = new List<EventModeViewModel>();
            models.Clear();
            foreach (var data in list)
                if (data is not null) models.Add(new EventModeViewModel(data));
        }
        if (outputData.ContainsKey(RequestKeys.Game.SOLO_EVENT_LIST)) SetSoloEvents(outputData![RequestKeys.Game.SOLO_EVENT_LIST]);
        if (outputData.ContainsKey(RequestKeys.Game.CHALLENGE_MODE_LIST)
            && ReadRecord<List<ChallengeMode>>(outputData![RequestKeys.Game.CHALLENGE_MODE_LIST], RequestKeys.Game.CHALLENGE_MODE_LIST) is { } challenges)
            ChallengeModeDataList = challenges;
    }

    private static void SetSoloEvents(JsonData? value)
    {
        var list = ReadRecord<List<SoloEventPlayData>>(value, RequestKeys.Game.SOLO_EVENT_LIST) ?? new List<SoloEventPlayData>();
        var now = TimeManager.Instnace.UTCNow;
        var solo = ISingleton<ISoloEventState>.Instance;
        var dots = ISingleton<INotificationMarks>.Instance;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (e is null || e.eventStartTime > now || e.eventEndTime <= now) list.RemoveAt(i);
        }
        foreach (var e in list)
        {
            var kind = e.themeId switch
            {
                SoloModeType.SoloModeA => ChallengeModeType.SoloEventA,
                SoloModeType.SoloModeB => ChallengeModeType.SoloEventB,
                SoloModeType.SoloModeC => ChallengeModeType.SoloEventC,
                SoloModeType.SoloModeD => ChallengeModeType.SoloEventD,
                _ => ChallengeModeType.Update,
            };
            string?[] key = [kind.ToString()];
            bool unplayed = solo?.IsUnlockSoloEvent(e.themeId) == true && e.playCount <= 0;
            if (unplayed) dots?.SetKey(eIconType.Challenge, key);
            else dots?.RemoveKey(eIconType.Challenge, key);
        }
        solo?.UpdateSoloEventPlayData(list);
    }
}

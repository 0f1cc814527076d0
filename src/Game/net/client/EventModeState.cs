using Zell.Event;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// The event sections of the lobby and solo-reward replies: the running main events and the lobby's icons for
/// them, the solo events still running (with their challenge red dots) and the challenge modes. It sends no
/// request of its own. The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class EventModeState
{
    // what the event list uses, from the host it is made on
    private readonly Uses<INotificationMarks> _notificationMarks = new();
    private readonly Uses<ISoloEventState> _soloEventState = new();

    internal EventModeState() { }

    private List<MainEventModaData>? _mainEventModeDataList;
    private Dictionary<eEventModeType, List<EventModeViewModel>>? _eventModeViewModelDictionary;

    /// <summary>The challenge modes of the last lobby reply that listed them.</summary>
    public List<ChallengeMode>? ChallengeModeDataList { get; set; }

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

    private void SetSoloEvents(JsonData? value)
    {
        var list = ReadRecord<List<SoloEventPlayData>>(value, RequestKeys.Game.SOLO_EVENT_LIST) ?? new List<SoloEventPlayData>();
        var now = TimeManager.Instnace.UTCNow;
        var solo = _soloEventState.Value;
        var dots = _notificationMarks.Value;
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

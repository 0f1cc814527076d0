namespace Tessel.Battle.Board;

/// <summary>In-match events announced by the board engine and the battle system.</summary>
public enum eEventType
{
    None = 0,
    OnDestroyBlock = 1,
    OnMatchStart = 2,
    OnDestroyBlockStart = 3,
    OnDestroyBlockEnd = 4,
    OnFinishMatchingStart = 5,
    OnFinishMatchingEnd = 6,
    OnObtainable = 7,
    OnUnattainable = 8,
    SetTrueIsDoing = 9,
    SetFalseIsDoing = 10,
    TurnChange = 11,
}

/// <summary>
/// The in-match event bus: persistent and one-shot listeners per event type. A notification calls the
/// persistent listeners, then the one-shot ones, in registration order, and then forgets the one-shot
/// ones. Lives with its battle scene; there is no unregister.
/// </summary>
public class EventManager : MonoSingleton<EventManager>
{
    /// <summary>What an event concerns: one board item, or none.</summary>
    public struct Parameter
    {
        public MatchItem? MatchItem;

        public Parameter(MatchItem? matchItem) => MatchItem = matchItem;
    }

    private readonly Dictionary<eEventType, List<Action<Parameter>?>> _events = new();
    private readonly Dictionary<eEventType, List<Action<Parameter>?>> _onceEvents = new();

    public void RegisterEvent(eEventType eventType, Action<Parameter>? listener) => ListOf(_events, eventType).Add(listener);

    public void RegisterOnceEvent(eEventType eventType, Action<Parameter>? listener) => ListOf(_onceEvents, eventType).Add(listener);

    /// <summary>
    /// Calls the listeners of the type. A listener that throws ends the notification (the one-shot list
    /// is then kept); listeners must not register for the type being notified.
    /// </summary>
    public void NotificationEvent(eEventType eventType, Parameter parameter)
    {
        if (_events.TryGetValue(eventType, out var list))
            foreach (var l in list) l?.Invoke(parameter);
        if (_onceEvents.TryGetValue(eventType, out var once))
        {
            foreach (var l in once) l?.Invoke(parameter);
            once.Clear();
        }
    }

    public void NotificationEvent(eEventType eventType) => NotificationEvent(eventType, default);

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _events.Clear();
        _onceEvents.Clear();
    }

    private static List<Action<Parameter>?> ListOf(Dictionary<eEventType, List<Action<Parameter>?>> map, eEventType t)
    {
        if (!map.TryGetValue(t, out var list))
        {
            list = new List<Action<Parameter>?>();
            map.Add(t, list);
        }
        return list;
    }
}

/*
 * Checks the order and lifetime of listeners on the event bus. A test makes an EventManager
 * component on the fresh host, registers listeners that write to a local list or counter,
 * notifies, and compares what ran. Persistent listeners stay registered, while one-shot ones go
 * once a notification has run them to the end.
 */
using Engine;
using Tessel.Battle.Board;

namespace Game.Tests.Core;

public sealed class EventManagerTests : HostTest
{
    [Fact]
    public void Persistent_listeners_run_first_and_one_shot_ones_only_once()
    {
        var bus = Make<EventManager>();
        var calls = new List<string>();
        bus.RegisterEvent(eEventType.TurnChange, _ => calls.Add("persistent"));
        bus.RegisterOnceEvent(eEventType.TurnChange, _ => calls.Add("once"));

        bus.NotificationEvent(eEventType.TurnChange, default);
        bus.NotificationEvent(eEventType.TurnChange, default);

        Assert.Equal(["persistent", "once", "persistent"], calls);
    }

    [Fact]
    public void Several_one_shot_listeners_all_run_once_in_order_and_other_types_are_untouched()
    {
        var bus = Make<EventManager>();
        var calls = new List<string>();
        bus.RegisterOnceEvent(eEventType.OnDestroyBlockStart, _ => calls.Add("a"));
        // A null one-shot listener is accepted and passed over; it must not stop "b" behind it.
        bus.RegisterOnceEvent(eEventType.OnDestroyBlockStart, null);
        bus.RegisterOnceEvent(eEventType.OnDestroyBlockStart, _ => calls.Add("b"));
        bus.RegisterOnceEvent(eEventType.OnDestroyBlockEnd, _ => calls.Add("end"));

        bus.NotificationEvent(eEventType.OnDestroyBlockStart, default);
        bus.NotificationEvent(eEventType.OnDestroyBlockStart, default);
        // Notifying a type that nobody listens to does nothing.
        bus.NotificationEvent(eEventType.None, default);

        Assert.Equal(["a", "b"], calls);
        bus.NotificationEvent(eEventType.OnDestroyBlockEnd, default);
        Assert.Equal(["a", "b", "end"], calls);
    }

    [Fact]
    public void A_throwing_listener_keeps_the_one_shot_list_for_the_next_notification()
    {
        var bus = Make<EventManager>();
        int once = 0;
        bool fail = true;
        // The persistent listener runs first, so its exception leaves NotificationEvent before the
        // one-shot list is reached or cleared.
        bus.RegisterEvent(eEventType.OnMatchStart, _ => { if (fail) throw new InvalidOperationException(); });
        bus.RegisterOnceEvent(eEventType.OnMatchStart, _ => once++);

        Assert.Throws<InvalidOperationException>(() => bus.NotificationEvent(eEventType.OnMatchStart, default));
        Assert.Equal(0, once);
        fail = false;
        // The kept one-shot listener runs in this call and is dropped, so the next call leaves the
        // count at 1.
        bus.NotificationEvent(eEventType.OnMatchStart, default);
        bus.NotificationEvent(eEventType.OnMatchStart, default);
        Assert.Equal(1, once);
    }

    [Fact]
    public void A_new_bus_does_not_call_the_old_scene_listeners()
    {
        var old = Make<EventManager>();
        int called = 0;
        old.RegisterEvent(eEventType.TurnChange, _ => called++);
        // Destroying the object clears Instance, and its listeners go with it because they belong
        // to that bus and not to the type.
        EngineObject.DestroyImmediate(old.GameObject);
        Assert.Null(EventManager.Instance);

        var fresh = Make<EventManager>();
        Assert.Same(fresh, EventManager.Instance);
        fresh.NotificationEvent(eEventType.TurnChange, default);
        Assert.Equal(0, called);
    }
}

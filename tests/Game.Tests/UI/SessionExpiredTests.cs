/*
 * Checks the session popup, which counts down to a set moment, offers to keep the session alive
 * and turns to expired by itself. Show() opens it with a chosen number of seconds left, and the
 * handlers record its analytics events and keep-alive requests for the assertions.
 */
using Engine;
using Tessel.Core;
using Tessel.UI.Popups;

namespace Game.Tests.UI;

public sealed class SessionExpiredTests : UITest
{
    private readonly List<string> _events = new();
    private int _keepAlives;

    public SessionExpiredTests()
    {
        Popup_SessionExpired.AnalyticsEvent += OnEvent;
        Popup_SessionExpired.KeepAliveRequested += OnKeepAlive;
    }

    /// <summary>
    /// The events are static and outlive the test, so handlers left on them would go on recording
    /// the popups of later tests.
    /// </summary>
    public override void Dispose()
    {
        Popup_SessionExpired.AnalyticsEvent -= OnEvent;
        Popup_SessionExpired.KeepAliveRequested -= OnKeepAlive;
        base.Dispose();
    }

    private void OnEvent(string name, string? time) => _events.Add(time is null ? name : $"{name} {time}");

    private void OnKeepAlive() => _keepAlives++;

    private Popup_SessionExpired Show(double secondsLeft)
    {
        var it = new Intent();
        // The moment is absolute on the real-time clock, not a duration, so a negative argument
        // gives one already past.
        it.AddIntentData(Popup_SessionExpired.EXPIRE_TIME, (double)Time.RealTimeSinceStartup + secondsLeft);
        return Assert.IsType<Popup_SessionExpired>(Manager.OpenPopup(PopupEnum.SessionExpired, it));
    }

    [Fact]
    public void It_counts_down_in_real_time_then_turns_to_expired_and_the_back_key_cannot_close_it()
    {
        var popup = Show(3);
        Assert.False(popup.IsExpired);
        Assert.True(popup._countdownUI!.ActiveSelf);
        Assert.Equal(["popup_session_expired"], _events);
        Back();
        Assert.True(popup.IsAlive);
        Assert.True(Host.StepUntil(() => popup.IsExpired, 400, Dt));
        // Compares the clock itself, not the time elapsed, so it relies on the clock starting near
        // 0.
        Assert.InRange(Time.RealTimeSinceStartup, 2.9f, 4.2f);
        Assert.False(popup._countdownUI.ActiveSelf);
        // Expiry reports the confirm event itself, with no tap.
        Assert.Equal(["popup_session_expired", "popup_session_expired_confirm 00:00"], _events);
    }

    [Fact]
    public void Shown_after_the_moment_it_goes_straight_to_expired()
    {
        var popup = Show(-1);
        Assert.True(popup.IsExpired);
        // The opening event is missing because no countdown was shown.
        Assert.Equal(["popup_session_expired_confirm 00:00"], _events);
    }

    [Fact]
    public void Ok_while_counting_keeps_the_session_alive_reports_the_time_left_and_closes()
    {
        var popup = Show(125);
        popup.OnClickOK();
        Assert.Equal(1, _keepAlives);
        // 125 seconds are 2 minutes and 5 seconds; no frame runs before the tap, so none are lost.
        Assert.Equal("popup_session_expired_confirm 02:05", _events[^1]);
        Assert.False(Manager.IsCreatedPopup(PopupEnum.SessionExpired));
    }
}

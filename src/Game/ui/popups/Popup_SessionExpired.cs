/*
 * Warns about a session that is running out and switches from a countdown form to an expired form.
 * InitPopup stores the deadline on the clock of Time.RealTimeSinceStartup; ShowPopup turns it into
 * a UTC time for the label routine, or goes straight to OnExpired if it has passed. OnClickOK
 * serves the countdown form and OnClickExpired the expired one. Keep-alive requests and analytics
 * leave through SessionExpiredNotices, to which the static events forward their subscribers.
 */
namespace Tessel.UI.Popups;

/// <summary>
/// The session warning: counts down the time left in the local session, and once it has run out only
/// leads back to the title scene. The back key cannot dismiss it.
/// </summary>
public sealed class Popup_SessionExpired : PopupBase
{
    public const string EXPIRE_TIME = "_expireTime";
    public const string EXPIRED_VALUE = "Popup_Session_Expired_Value";
    /// <summary>
    /// Raised when the countdown form opens, not when the time runs out.
    /// </summary>
    public const string EVENT_EXPIRED = "popup_session_expired";
    /// <summary>
    /// Raised in two cases: by OnClickOK with the time left, and by OnExpired with "00:00".
    /// </summary>
    public const string EVENT_EXPIRED_CONFIRM = "popup_session_expired_confirm";
    public const string TIME_VALUE = "time_value";

    /// <summary>The keep-alive request to the current host's game server (sending any request restarts the local session clock).</summary>
    public static event Action? KeepAliveRequested
    {
        add => GameServiceLookup.Service<SessionExpiredNotices>().KeepAliveRequested += value;
        // Unsubscribing where the service is not found does nothing.
        remove { if (GameServiceLookup.TryService<SessionExpiredNotices>() is { } s) s.KeepAliveRequested -= value; }
    }

    /// <summary>Analytics events of the current host's popup: the event name and its "time_value" property (none when it has none).</summary>
    public static event Action<string, string?>? AnalyticsEvent
    {
        add => GameServiceLookup.Service<SessionExpiredNotices>().AnalyticsEvent += value;
        remove { if (GameServiceLookup.TryService<SessionExpiredNotices>() is { } s) s.AnalyticsEvent -= value; }
    }

    private SessionExpiredNotices Notices => Host.GameServices().Get<SessionExpiredNotices>();

    public UILabel? _timeLabel;
    public GameObject? _countdownUI;
    public GameObject? _expiredUI;
    /// <summary>
    /// In seconds on the scale of Time.RealTimeSinceStartup, not a duration; _expireDateTime holds
    /// the same moment in UTC.
    /// </summary>
    public double _expireTime;
    public DateTime _expireDateTime;
    private Routine? _countdown;

    /// <summary>
    /// Read from the object's own active switch, so OnExpired and ShowPopup change it by switching
    /// the form.
    /// </summary>
    public bool IsExpired => _expiredUI is { ActiveSelf: true };

    public override void InitPopup(Intent? it)
    {
        // A null intent leaves the earlier deadline in place and skips the base initialisation; an
        // intent without a readable EXPIRE_TIME keeps the deadline too.
        if (it is null) return;
        base.InitPopup(it);
        double expire = 0;
        if (it.TryGetValue(EXPIRE_TIME, ref expire)) _expireTime = expire;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        double now = Time.RealTimeSinceStartup;
        // A deadline equal to now counts as expired, and so does the initial 0. This path starts
        // no countdown and does not raise EVENT_EXPIRED.
        if (_expireTime <= now)
        {
            OnExpired();
            return;
        }
        _countdownUI?.SetActive(true);
        _expiredUI?.SetActive(false);
        // The label routine counts towards a UTC time, so the seconds left are added to the
        // present. A deadline of 1300 at 1240 gives UTC now plus 60 seconds.
        _expireDateTime = TimeManager.Instnace.UTCNow.AddSeconds(_expireTime - now);
        // Stops the routine of an earlier show, so that two countdowns do not write to the same
        // label.
        StopRoutine(_countdown);
        if (_timeLabel is not null)
            _countdown = StartRoutine(TimeManager.Instnace.UpdateTimeLabel(_timeLabel, EXPIRED_VALUE, null, _expireDateTime, OnExpired));
        Notices.RaiseAnalyticsEvent(EVENT_EXPIRED, null);
    }

    /// <summary>
    /// Reached directly from ShowPopup when the deadline has passed, or as the callback handed to
    /// the label routine.
    /// </summary>
    public void OnExpired()
    {
        StopRoutine(_countdown);
        _countdownUI?.SetActive(false);
        _expiredUI?.SetActive(true);
        Notices.RaiseAnalyticsEvent(EVENT_EXPIRED_CONFIRM, "00:00");
    }

    /// <summary>The button while counting down: keeps the session alive.</summary>
    public void OnClickOK()
    {
        Notices.RaiseKeepAliveRequested();
        var left = _expireDateTime - TimeManager.Instnace.UTCNow;
        // Uses total minutes, so 75 minutes give "75:00" rather than losing the hour; 90.5 seconds
        // give "01:30". Zero or a negative rest gives "00:00".
        string time = left <= TimeSpan.Zero ? "00:00" : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", (int)left.TotalMinutes, left.Seconds);
        Notices.RaiseAnalyticsEvent(EVENT_EXPIRED_CONFIRM, time);
        HidePopup();
    }

    /// <summary>The button after expiry: a fresh session from the title scene.</summary>
    public void OnClickExpired()
    {
        TimeManager.Instnace.UpdateExpireTime();
        // The expire time is updated in any case, but the way to the title scene needs a live
        // DataManager.
        if (DataManager.Instance is { IsAlive: true } data) data.GotoTitleScene();
    }

    /// <summary>
    /// The empty body keeps the base class's back handling from running; without this override it
    /// would apply again.
    /// </summary>
    public override void OnClickBackButton() { }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_SessionExpired>();
        popup.thisPopupEnum = PopupEnum.SessionExpired;
        // Drawn 50 above the common popup depth. Countdown and Expired share the same place in the
        // window, so ShowPopup and OnExpired switch one on and the other off.
        go.Node().Panel("Panel", PopupTemplates.CommonDepth + 50, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w => w
                .Sprite("Bg", "Common", "Popup_Bg", 600, 400, s => s.Sliced())
                .Sprite("Header", "Common", "Popup_Header", 500, 84, s => s.Sliced(), y: 180)
                .Label("Title", "", 36, y: 184, w: 440, h: 60, cfg: HeaderTitle.Style)
                .AddToLast<UILabelText>()
                .Child("Countdown", c => c
                    .Label("Time", "", 30, y: 40, w: 520, h: 140, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                    .AddToLast<UILabelText>()
                    .Bind<UILabel>(l => popup._timeLabel = l)
                    .CustomButton("BtnOk", "Btn_Green", 280, 92, popup.OnClickOK, y: -120))
                .Bind<GameObject>(g => popup._countdownUI = g)
                .Child("Expired", e => e
                    .Label("Desc", "", 30, y: 40, w: 520, h: 140, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                    .AddToLast<UILabelText>()
                    .CustomButton("BtnTitle", "Btn_Blue", 280, 92, popup.OnClickExpired, y: -120))
                .Bind<GameObject>(g => popup._expiredUI = g)));
        // Fixed captions are registered by key, and the paths must match the names above. The time
        // label is left out because the countdown routine writes it.
        LocalizedText.Register("Popup_Session_Expired_Title", go.FindChild("Panel/Window/Title")!.GetComponent<UILabel>());
        LocalizedText.Register("Popup_Session_Expired_Desc", go.FindChild("Panel/Window/Expired/Desc")!.GetComponent<UILabel>());
        LocalizedText.Register("OKBtn", go.FindChild("Panel/Window/Countdown/BtnOk/Label")!.GetComponent<UILabel>());
        LocalizedText.Register("Popup_Session_Expired_Button", go.FindChild("Panel/Window/Expired/BtnTitle/Label")!.GetComponent<UILabel>());
    }
}

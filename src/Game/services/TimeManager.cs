namespace Tessel.Services;

/// <summary>Formats the text of a string-table key with arguments; the localisation manager provides it.</summary>
public interface ITextFormatter
{
    string Format(string key, params object?[] args);
}

/// <summary>
/// The server-synchronised clock (the server's UTC time at the last lobby reply plus the real time since),
/// the next daily reset, the end of the on-fire boost, the local login-session timer and the texts of
/// remaining and elapsed times. One instance per host, read through <see cref="Instnace"/>.
/// </summary>
public sealed class TimeManager
{
    public const double LOCAL_SESSION = 900.0;
    public const double LOCAL_SESSION_EXPIRED_CONDITION = 300.0;
    public const string DAYS = "Common_TimeExpressWay_Day";
    public const string HOURS = "Common_TimeExpressWay_Hour";
    public const string MINUTES = "Common_TimeExpressWay_Minute";
    public const string SECONDS = "Common_TimeExpressWay_Second";
    public const string TWO_UNIT = "Common_RemainTimeExpressWay_TwoUnit";
    public const string CHAT_SEND_TIME_ZERO_MINUTE = "ClanPopup_Main_Chat_Message_SendTime_ZeroMinute";

    /// <summary>The current host's clock.</summary>
    public static TimeManager Instnace => GameServiceLookup.Service<TimeManager>();

    private readonly GameHost _host;
    private readonly IUtcClock? _clock;

    private long _serverDateTimeTicks;
    private double _uptime;
    private long _clockTicksAtSync;
    private DateTime _midnight = DateTime.MaxValue;
    private double _lastSessionTime;
    private readonly StringBuilder _stringBuilder = new();

    /// <summary>
    /// The host's server clock. Without <paramref name="clock"/> the time since the last synchronisation is the
    /// host's real time. With one (a test's fixed clock) the server time runs as that clock does: before any
    /// synchronisation it is the clock's time, after one the server's time plus what the clock moved since; the
    /// login session still runs on the host's real time.
    /// </summary>
    public TimeManager(GameHost host, IUtcClock? clock = null)
    {
        _host = host;
        _clock = clock;
    }

    public DateTime FireEndDate { get; set; }

    private double RealNow => _host.Clock.RealTime;

    // ---- clock ----

    /// <summary>Synchronises the clock to the server's UTC time (ticks of 100 ns since 0001-01-01).</summary>
    public void SetUTCNowServerDateTimeTicks(long serverDateTimeTicks)
    {
        _serverDateTimeTicks = serverDateTimeTicks;
        _uptime = RealNow;
        if (_clock is not null) _clockTicksAtSync = _clock.UtcNow.Ticks;
    }

    /// <summary>The server's time now; before the first synchronisation a date in year 1, or the fixed clock's time.</summary>
    public DateTime UTCNow
    {
        get
        {
            if (_clock is not null) return FromTicks(_serverDateTimeTicks + (_clock.UtcNow.Ticks - _clockTicksAtSync));
            var baseTime = new DateTime(Math.Clamp(_serverDateTimeTicks, 0L, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
            double elapsed = RealNow - _uptime;
            long ticks = baseTime.Ticks + (long)(elapsed * TimeSpan.TicksPerSecond);
            return FromTicks(ticks);
        }
    }

    private static DateTime FromTicks(long ticks) => new(Math.Clamp(ticks, 0L, DateTime.MaxValue.Ticks), DateTimeKind.Utc);

    /// <summary>
    /// Sets the next daily reset to the coming UTC midnight. An earlier reset is kept while it lies ahead;
    /// once it has passed it moves on to the next midnight, so the daily reset never stays in the past.
    /// </summary>
    public void SetMidnight()
    {
        var now = UTCNow;
        var next = now.Date.AddDays(1);
        if (next < _midnight || _midnight <= now) _midnight = next;
    }

    public DateTime Midnight => _midnight;

    public void SetFireEndDate(DateTime date) => FireEndDate = date;

    // ---- session ----

    /// <summary>Renews the login session: called for every request sent and every reply received.</summary>
    public void UpdateExpireTime() => _lastSessionTime = RealNow;

    /// <summary>Real-time seconds since start at which the session expires.</summary>
    public double ExpiredDate => _lastSessionTime + LOCAL_SESSION;

    /// <summary>True when 300 seconds or less of the session remain (or it has run out).</summary>
    public bool IsOpenSessionExpiredPopup() => LOCAL_SESSION_EXPIRED_CONDITION >= ExpiredDate - RealNow;

    /// <summary>True when the session has run out: requests are then not sent.</summary>
    public bool IsSessionExpired() => ExpiredDate <= RealNow;

    // ---- texts ----

    private static string Format(string key, params object?[] args)
    {
        var f = ISingleton<ITextFormatter>.Instance;
        if (f is not null) return f.Format(key, args);
        // without the string table the key and its numbers still tell the time
        return args.Length == 0 ? key : key + ":" + string.Join(",", args);
    }

    private static string Unit(string key, int n) => Format(key, n);

    private static string Two(string a, string b) => Format(TWO_UNIT, a, b);

    /// <summary>The span in its two largest non-zero units ("1 day 5 hours"); empty for zero or less.</summary>
    public string GetTimeString(TimeSpan span)
    {
        var face = CountdownFace.Of(span);
        return FaceText(face, face.First, face.Second);
    }

    private static readonly string[] s_unitKeys = [DAYS, HOURS, MINUTES, SECONDS];

    /// <summary>The face's units with <paramref name="first"/> and <paramref name="second"/> in place of their numbers.</summary>
    internal static string FaceText(in CountdownFace face, object first, object second)
    {
        if (face.IsEmpty) return string.Empty;
        string one = Format(s_unitKeys[face.FirstUnit], first);
        return face.HasSecond ? Two(one, Format(s_unitKeys[face.SecondUnit], second)) : one;
    }

    /// <summary>Age of a clan chat message: under a minute reads as the zero-minute text.</summary>
    public string GetChatTimeString(TimeSpan span)
    {
        int d = span.Days, h = span.Hours, m = span.Minutes, s = span.Seconds;
        if (d > 0) return h > 0 ? Two(Unit(DAYS, d), Unit(HOURS, h)) : Unit(DAYS, d);
        if (h > 0) return m > 0 ? Two(Unit(HOURS, h), Unit(MINUTES, m)) : Unit(HOURS, h);
        if (m > 0) return Unit(MINUTES, m);
        return s > 0 ? Format(CHAT_SEND_TIME_ZERO_MINUTE) : string.Empty;
    }

    public string GetRemainTimeString(DateTime now, DateTime endDateTime, string? appendString)
    {
        _stringBuilder.Clear();
        _stringBuilder.Append(GetTimeString(endDateTime - now));
        if (!string.IsNullOrEmpty(appendString)) _stringBuilder.Append(appendString);
        return _stringBuilder.ToString();
    }

    public string GetRemainTimeString(DateTime endDateTime, string? appendString) =>
        GetRemainTimeString(UTCNow, endDateTime, appendString);

    /// <summary>
    /// A countdown routine for the caller to start on one of its components: each second of real time the
    /// label shows the remaining time. With <paramref name="stringKey"/> the label is registered to show that
    /// key's text with the time as {0}, so a language change redraws it in the new language; without one it
    /// shows the time alone. When the end is reached it calls back once and ends. The label's object carries
    /// the label adapter (<see cref="ILocalizedLabel"/>) that templates give every label. A toolkit label shows
    /// the time's numbers between texts made once (<see cref="CountdownLabel"/>): a countdown allocates nothing
    /// once each shape of its time has been shown.
    /// </summary>
    public IEnumerator UpdateTimeLabel(Component label, string? stringKey, string? appendString, DateTime endDate, Action? callback)
    {
        var countdown = new CountdownLabel(label, stringKey, appendString);
        var clock = _host.Clock;
        while (true)
        {
            var now = UTCNow;
            countdown.Show(this, now, endDate);
            if (endDate <= now)
            {
                callback?.Invoke();
                yield break;
            }
            // every second, and at once when another text or a new language has taken the label's numbers away
            double next = clock.RealTime + CountdownTick;
            do yield return null;
            while (clock.RealTime < next && !countdown.IsDisturbed);
        }
    }

    /// <summary>Seconds of real time between a countdown's updates.</summary>
    private const double CountdownTick = 1.0;

    /// <summary>The remaining time's whole text on the label, as the key's {0} when there is a key.</summary>
    internal static void ShowOn(Component label, string? stringKey, string text)
    {
        if (!label.IsAlive) return;
        var localize = label.GetComponent<LabelLocalize>();
        if (string.IsNullOrEmpty(stringKey))
        {
            // a plain text: a localiser on the label must not put an older key back on a language change
            localize?.SetFormatStringKey(string.Empty, [text]);
            if (label.GetComponent<ILocalizedLabel>() is { } plain) plain.Text = text;
            return;
        }
        if (LocalizationManager.Instance is { IsAlive: true } manager)
        {
            manager.RegisterFormat(stringKey, label, [text]);
            return;
        }
        localize ??= label.GameObject.AddComponent<LabelLocalize>();
        localize.SetFormatStringKey(stringKey, [text]);
        localize.Refresh();
    }
}

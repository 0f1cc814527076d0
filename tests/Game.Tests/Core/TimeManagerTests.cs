/*
 * Drives the shared TimeManager through a simulated host clock and checks session expiry, server
 * time, the coming midnight, the wording of time spans and the countdowns that write into labels.
 * Tests sync the server time where they need it, let frames pass with StepTo or the host's own
 * steps, then compare what the manager answers or what the label shows. Two stubs supply the
 * words: Texts for the registered formatter, and RemainTexts for the localisation dictionary that
 * countdowns read. Both are installed in static places, so Dispose and the finally blocks must
 * take them out again.
 */
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Tarnwick.Json;
using Tessel;
using Tessel.Services.Localization;
using Tessel.Net.Client;
using Tessel.Services;

namespace Game.Tests.Core;

// its countdown tests count the bytes their frames allocate, so no other test may run beside them
[Collection(AllocationCollection.Name)]
public sealed class TimeManagerTests : HostTest
{
    /// <summary>
    /// Looks the instance up at every use and keeps no copy, so a test talks to whichever manager
    /// is current at that moment.
    /// </summary>
    private static TimeManager T => TimeManager.Instnace;

    /// <summary>
    /// Turns unit keys into short suffixes so that expected strings stay readable. A key without an
    /// arm of its own comes out in angle brackets with its first argument, so a wrong key fails the
    /// comparison under its own name.
    /// </summary>
    private sealed class Texts : ITextFormatter
    {
        public string Format(string key, params object?[] args) => key switch
        {
            TimeManager.DAYS => $"{args[0]}d",
            TimeManager.HOURS => $"{args[0]}h",
            TimeManager.MINUTES => $"{args[0]}m",
            TimeManager.SECONDS => $"{args[0]}s",
            TimeManager.TWO_UNIT => $"{args[0]} {args[1]}",
            TimeManager.CHAT_SEND_TIME_ZERO_MINUTE => "just now",
            _ => $"<{key}:{args[0]}>",
        };
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the stub is registered
    /// afresh before every one of them, after the base constructor has run.
    /// </summary>
    public TimeManagerTests() => ISingleton<ITextFormatter>.Register(new Texts());

    public override void Dispose()
    {
        // The registration is static and would outlive the test, so it is cleared before the base
        // class tears down.
        ISingleton<ITextFormatter>.Instance = null;
        base.Dispose();
    }

    /// <summary>
    /// Takes an absolute clock time, not a duration: StepTo(10) followed by StepTo(70) passes 60
    /// seconds. From zero to 599.9 it makes 1199 half-second steps, to 599.5, and one last step of
    /// about 0.4. A target that is already behind the clock does nothing.
    /// </summary>
    private void StepTo(double seconds)
    {
        while (Host.Clock.RealTime + 0.5 <= seconds) Host.Step(0.5f);
        // Less than half a second is left here. When nothing is left the step is skipped, so that
        // no extra frame of zero length runs.
        float rest = (float)(seconds - Host.Clock.RealTime);
        if (rest > 0) Host.Step(rest);
    }

    /// <summary>
    /// The expiry is set at time 0 and lies at 900. At 599.9 there are 300.1 seconds left and the
    /// popup stays shut; at 600.0 exactly 300 are left, which already counts. It is still open at
    /// 900.0, with nothing left.
    /// </summary>
    [Theory]
    [InlineData(599.9, false)]
    [InlineData(600.0, true)]
    [InlineData(900.0, true)]
    public void Session_popup_opens_when_300_seconds_or_less_remain(double at, bool open)
    {
        // Must come before the steps, because the 900 seconds run from this call. The last
        // assertion shows that passing time alone does not move the expiry.
        T.UpdateExpireTime();
        StepTo(at);
        Assert.Equal(open, T.IsOpenSessionExpiredPopup());
        Assert.Equal(900.0, T.ExpiredDate);
    }

    /// <summary>
    /// The end is exclusive: at exactly 900.0 the session no longer counts as alive.
    /// </summary>
    [Theory]
    [InlineData(899.5, true)]
    [InlineData(900.0, false)]
    public void Requests_go_out_only_before_the_session_runs_out(double at, bool alive)
    {
        StepTo(at);
        Assert.Equal(alive, NetworkController.IsSessionAlive());
        // In the second case the session has already run out, so this also shows that a renewal
        // brings an expired session back.
        NetworkController.RenewSession();
        Assert.True(NetworkController.IsSessionAlive());
    }

    [Fact]
    public void Clock_adds_real_time_to_the_server_ticks()
    {
        var server = new DateTime(2026, 12, 27, 23, 50, 0, DateTimeKind.Utc);
        // These ten seconds pass before the sync and must not count. The clock then goes from 10
        // to 70, so the server time moves on by 60 seconds and not by 70.
        StepTo(10);
        T.SetUTCNowServerDateTimeTicks(server.Ticks);
        StepTo(70);
        Assert.Equal(server.AddSeconds(60), T.UTCNow);
    }

    [Fact]
    public void On_a_fixed_clock_the_server_time_stands_while_frames_pass_and_a_sync_moves_on_with_the_clock()
    {
        var start = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        // From here the time comes from this clock and not from the frames, which is why ten
        // seconds of steps leave both readings at the start.
        var clock = Host.UseFixedClock(start);
        StepTo(10);
        Assert.Equal(start, T.UTCNow);
        Assert.Equal(start, Time.UtcNow);

        var server = new DateTime(2026, 12, 27, 23, 50, 0, DateTimeKind.Utc);
        T.SetUTCNowServerDateTimeTicks(server.Ticks);
        // The clock moves 90 seconds while the frames below add 60. The expected 90 shows which of
        // the two the server time follows.
        clock.Advance(TimeSpan.FromSeconds(90));
        StepTo(70);
        Assert.Equal(server.AddSeconds(90), T.UTCNow);
    }

    [Fact]
    public void Midnight_is_the_coming_one_and_moves_on_once_it_has_passed()
    {
        var server = new DateTime(2026, 12, 27, 23, 50, 0, DateTimeKind.Utc);
        T.SetUTCNowServerDateTimeTicks(server.Ticks);
        // Works from the synced server time, so the sync has to come first: 23:50 on the 27th
        // gives 00:00 on the 28th.
        T.SetMidnight();
        // DateTime equality compares ticks and ignores the kind, so a date without a kind can be
        // compared with a UTC one.
        Assert.Equal(new DateTime(2026, 12, 28), T.Midnight);

        // a later reply of the same day keeps it
        StepTo(300);
        T.SetMidnight();
        Assert.Equal(new DateTime(2026, 12, 28), T.Midnight);

        // the day after, the reset has passed: it moves to the next midnight
        T.SetUTCNowServerDateTimeTicks(new DateTime(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc).Ticks);
        T.SetMidnight();
        Assert.Equal(new DateTime(2026, 12, 29), T.Midnight);
    }

    [Fact]
    public void Lobby_reply_server_time_feeds_the_clock_and_midnight()
    {
        // The ticks travel as a quoted string and not as a JSON number. One call has to set both
        // the clock and the midnight.
        var json = JsonMapper.ToObject("{\"SERVER_TIME\":\"" + new DateTime(2026, 5, 1, 12, 0, 0).Ticks + "\"}");
        Assert.True(NetworkManager.ApplyServerTime(json));
        Assert.Equal(new DateTime(2026, 5, 1, 12, 0, 0), T.UTCNow);
        Assert.Equal(new DateTime(2026, 5, 2), T.Midnight);
        // A reply without the field and a reply whose text is no number are both answered with
        // false instead of an exception.
        Assert.False(NetworkManager.ApplyServerTime(JsonMapper.ToObject("{\"OTHER\":1}")));
        Assert.False(NetworkManager.ApplyServerTime(JsonMapper.ToObject("{\"SERVER_TIME\":\"soon\"}")));
    }

    /// <summary>
    /// Smaller units are cut off, not rounded: 1 day, 5 hours and 30 minutes reads "1d 5h". A unit
    /// that is zero is left out, so a bare day reads "1d" without "0h".
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, "1d")]
    [InlineData(1, 5, 0, 0, "1d 5h")]
    [InlineData(1, 5, 30, 0, "1d 5h")]
    [InlineData(0, 2, 3, 0, "2h 3m")]
    [InlineData(0, 0, 4, 9, "4m 9s")]
    [InlineData(0, 0, 0, 59, "59s")]
    [InlineData(0, 0, 0, 0, "")]
    [InlineData(0, 0, 0, -5, "")]
    public void Remaining_time_shows_the_two_largest_units(int d, int h, int m, int s, string expected)
    {
        Assert.Equal(expected, T.GetTimeString(new TimeSpan(d, h, m, s)));
    }

    /// <summary>
    /// A chat age shows a single unit: 150 seconds are 2 minutes and 30 seconds and read "2m",
    /// where the remaining time would also name the seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(30, "just now")]
    [InlineData(150, "2m")]
    public void Chat_age_under_a_minute_reads_just_now(int seconds, string expected)
    {
        Assert.Equal(expected, T.GetChatTimeString(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// Has no behaviour of its own; a routine needs a component to run on, and this is the plainest
    /// one.
    /// </summary>
    private sealed class Holder : Component { }

    /// <summary>A label the localiser writes into; keeps every text it was given.</summary>
    private sealed class RecordingLabel : Component, ILocalizedLabel
    {
        /// <summary>
        /// A write equal to the last text is dropped, so the list holds the changes of the text and
        /// does not depend on how often the countdown writes.
        /// </summary>
        public readonly List<string> Shown = new();
        public string Text
        {
            get => Shown.Count > 0 ? Shown[^1] : string.Empty;
            set { if (Shown.Count == 0 || Shown[^1] != value) Shown.Add(value); }
        }
    }

    /// <summary>One key's text in a language the test switches.</summary>
    private sealed class RemainTexts : ILocalizationDictionary
    {
        /// <summary>
        /// Changing this tells nobody. A shown label follows only after the localisation manager
        /// has been refreshed.
        /// </summary>
        public string Language { get; set; } = "English";
        /// <summary>
        /// The French text puts the time last and the English one first, so a language change has
        /// to rebuild the whole text. An unknown key comes back as itself.
        /// </summary>
        public string Get(string key) => key switch
        {
            "Lobby_Remain" => Language == "French" ? "reste {0}" : "{0} left",
            TimeManager.DAYS => "{0}d",
            TimeManager.HOURS => "{0}h",
            TimeManager.MINUTES => "{0}m",
            TimeManager.SECONDS => "{0}s",
            TimeManager.TWO_UNIT => "{0} {1}",
            _ => key,
        };
    }

    /// <summary>
    /// The suffix joins the time before the key's text wraps both: "2s" becomes "2s!" and then "2s!
    /// left". At the end no time remains, and the suffix stands alone inside the text, as "! left".
    /// </summary>
    [Theory]
    [InlineData("Lobby_Remain", new[] { "2s! left", "1s! left", "! left" })]
    [InlineData("", new[] { "2s!", "1s!", "!" })]
    public void Countdown_shows_each_second_and_calls_back_once_at_the_end(string key, string[] expected)
    {
        LocalizationManager.UiDictionary = new RemainTexts();
        try
        {
            T.SetUTCNowServerDateTimeTicks(new DateTime(2026, 1, 1).Ticks);
            var end = new DateTime(2026, 1, 1).AddSeconds(2);
            var label = Make<RecordingLabel>("label");
            int done = 0;
            Make<Holder>().StartRoutine(T.UpdateTimeLabel(label, key, "!", end, () => done++));
            // Runs three seconds past the end, so a callback that fired again after the end would
            // raise the count above 1.
            StepTo(5);
            Assert.Equal(expected, label.Shown);
            Assert.Equal(1, done);
        }
        finally
        {
            LocalizationManager.UiDictionary = new EmptyLocalizationDictionary();
        }
    }

    [Fact]
    public void A_countdown_on_a_toolkit_label_reads_as_its_whole_text_makes_nothing_each_second_and_redraws_at_once_in_a_new_language()
    {
        var texts = new RemainTexts();
        LocalizationManager.UiDictionary = texts;
        // Making the localisation manager below may change this static value, so it is saved first
        // and put back in the finally block.
        var language = Zell.Xml.StringTable.Language;
        try
        {
            var localization = Make<LocalizationManager>("localization");
            T.SetUTCNowServerDateTimeTicks(new DateTime(2026, 1, 1).Ticks);
            var end = new DateTime(2026, 1, 1).AddMinutes(10).AddSeconds(3);
            var label = Make<UILabel>("label");
            label.overflowMethod = UILabel.Overflow.ResizeFreely;
            label.GameObject.AddComponent<UILabelText>();
            Make<Holder>().StartRoutine(T.UpdateTimeLabel(label, "Lobby_Remain", null, end, null));
            // This one frame puts the remaining time just below a whole second. It then reads "10m
            // 2s", and every later check falls well inside a second instead of on its edge.
            Host.Step(Dt);
            // the first seventy seconds pass a minute's end twice ("10m 1s", "10m", "9m 59s", ..., "9m", "8m 59s")
            for (int second = 0; second < 70; second++)
            {
                // The expected text is formatted anew, which allocates, so this comparison belongs
                // in the warm-up and must stay out of the measured stretch. 64 frames of Dt make
                // one second.
                Assert.Equal(LocalizationManager.Format("Lobby_Remain", T.GetRemainTimeString(end, null)), label.text);
                Host.StepFrames(64, Dt);
            }
            // The counter covers this thread alone. The measured 180 seconds run from "8m 52s" to
            // "5m 52s" and pass three whole minutes, where the text loses its seconds and gets
            // them back.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Host.StepFrames(64 * 180, Dt);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal("5m 52s left", label.text);

            texts.Language = "French";
            localization.Refresh();
            // One more frame lets the label redraw. It is too short to change the second, so the
            // time in the French text is still 5m 52s.
            Host.Step(Dt);
            Assert.Equal("reste 5m 52s", label.text);
        }
        finally
        {
            LocalizationManager.UiDictionary = new EmptyLocalizationDictionary();
            Zell.Xml.StringTable.Language = language;
        }
    }

    /// <summary>
    /// About 33 seconds pass before the text is read. 7290 seconds leave 2h 0m 56s, which reads
    /// "2h": a zero second unit is dropped and the next smaller one does not take its place. In the
    /// same way 1d 0h 59m reads "1d", 3630 seconds leave 59m 56s, and 90 leave 56s.
    /// </summary>
    public static TheoryData<string, int, string> UnitsLost => new()
    {
        { "hours and minutes to whole hours", 2 * 3600 + 60 + 30, "2h left" },
        { "a day and hours to a whole day", 86400 + 3600 + 30, "1d left" },
        { "a whole hour to minutes and seconds", 3600 + 30, "59m 56s left" },
        { "a minute and seconds to seconds", 60 + 30, "56s left" },
    };

    [Theory]
    [MemberData(nameof(UnitsLost))]
    public void A_countdown_on_a_toolkit_label_makes_nothing_when_its_time_first_takes_another_shape(string name, int seconds, string after)
    {
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        LocalizationManager.UiDictionary = new RemainTexts();
        var language = Zell.Xml.StringTable.Language;
        try
        {
            Make<LocalizationManager>("localization");
            T.SetUTCNowServerDateTimeTicks(new DateTime(2026, 1, 1).Ticks);
            var end = new DateTime(2026, 1, 1).AddSeconds(seconds);
            var label = Make<UILabel>("label");
            label.overflowMethod = UILabel.Overflow.ResizeFreely;
            label.GameObject.AddComponent<UILabelText>();
            Make<Holder>().StartRoutine(T.UpdateTimeLabel(label, "Lobby_Remain", null, end, null));
            Host.Step(Dt);
            Host.StepFrames(64, Dt); // its first second
            // the time loses its smaller unit (or its larger one) half a minute from the start
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The measured stretch runs from about second 1 to second 33, so the change of shape
            // at second 30 falls inside it, and the text is new to the label at that point.
            Host.StepFrames(64 * 32, Dt);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(after, label.text);
        }
        finally
        {
            LocalizationManager.UiDictionary = new EmptyLocalizationDictionary();
            Zell.Xml.StringTable.Language = language;
        }
    }

    [Fact]
    public void A_countdown_with_a_key_follows_a_language_change()
    {
        var texts = new RemainTexts();
        LocalizationManager.UiDictionary = texts;
        var language = Zell.Xml.StringTable.Language; // the manager chooses a language when it starts
        try
        {
            var localization = Make<LocalizationManager>("localization");
            T.SetUTCNowServerDateTimeTicks(new DateTime(2026, 1, 1).Ticks);
            var label = Make<RecordingLabel>("label");
            Make<Holder>().StartRoutine(T.UpdateTimeLabel(label, "Lobby_Remain", null, new DateTime(2026, 1, 1).AddMinutes(5), null));
            Host.Step(0.25f);
            Assert.Equal("5m left", label.Text);
            texts.Language = "French";
            localization.Refresh(); // what a language change ends with
            // No frame runs between the refresh and this check, so the refresh itself must rewrite
            // the label, without waiting for the countdown's next write.
            Assert.Equal("reste 5m", label.Text);
        }
        finally
        {
            LocalizationManager.UiDictionary = new EmptyLocalizationDictionary();
            Zell.Xml.StringTable.Language = language;
        }
    }
}

/*
 * Checks how the word filter reads its pattern lists, masks text, chooses lists by language and
 * stays within a time budget. The Filter helper builds a ready filter in the order the code needs:
 * clock, language and lists first, then InitData, which reads them. SteppingClock stands in for
 * real time, so the budget tests give the same result on a slow machine as on a fast one. The last
 * flag of the check and mask calls selects the clan lists when true and the chat lists when false.
 */
using Tessel.Core.TextFilter;

namespace Game.Tests.Core;

public sealed class BadWordFilterTests : HostTest
{
    /// <summary>
    /// The position in lists decides what a list is for: Korean clan, Korean chat, English clan,
    /// English chat, Spanish clan, Spanish chat. Hence the three nulls before an English chat list
    /// in most tests.
    /// </summary>
    private BadWordFilter Filter(string lang, params string?[] lists)
    {
        var f = Make<BadWordFilter>();
        // the call's budget is of the clock's time: a standing clock never spends it, however slow a loaded machine
        // runs a first call (its patterns compiled then); the budget's own tests give a clock that moves
        f.Clock = new SteppingClock(TimeSpan.Zero);
        f.DeviceLanguage = () => lang;
        // Six slots are always passed, and those not given stay null. More than six lists would
        // run past the end of the array.
        var data = new string?[6];
        for (int i = 0; i < lists.Length; i++) data[i] = lists[i];
        f.BadWordDatas = data;
        f.InitData();
        return f;
    }

    /// <summary>
    /// A lone word gets no space after it, while in longer text each piece between spaces does. "
    /// two  spaces " splits into six pieces, four of them empty, and so comes back with one more
    /// space at its end.
    /// </summary>
    [Theory]
    [InlineData("xaBc y", "x*** y ")]
    [InlineData("ABC", "***")]
    [InlineData("hello world", "hello world ")]
    [InlineData("  two  spaces ", "  two  spaces  ")]
    [InlineData("abxabc", "abx***")]
    [InlineData("abcabc ok", "****** ok ")]
    public void Chat_masks_what_the_patterns_match_and_several_words_end_with_one_space(string input, string shown)
    {
        var f = Filter("en", null, null, null, "abc");
        Assert.Equal(shown, f.CheckBadWordAndReturn(input, false));
    }

    [Fact]
    public void Patterns_are_regular_expressions_matched_ignoring_case()
    {
        // The mask is as long as the match and not as the pattern: ba+d is four characters, but
        // "baaad" becomes five stars and its "!" stays.
        var f = Filter("en", null, null, null, "f.ck\nba+d");
        Assert.Equal("**** you, *****! ", f.CheckBadWordAndReturn("FUCK you, baaad!", false));
        Assert.True(f.CallCheckBadWord("xBaDx", false));
        Assert.Equal(1, f.checkBadWordIdx("bad fuck", false));
        Assert.Equal(0, f.checkBadWordIdx("fine", false));
    }

    [Fact]
    public void Reading_stops_at_the_first_empty_line_and_carriage_returns_go()
    {
        // The blank line ends the list, so "three" is never loaded and passes unmasked. The
        // carriage returns must go, or the stored patterns would not equal "one" and "two".
        var f = Filter("en", null, null, null, "one\r\ntwo\r\n\r\nthree");
        Assert.Equal(["one", "two"], f.filterChatStrList_EN);
        Assert.Equal("three", f.CheckBadWordAndReturn("three", false));
    }

    /// <summary>
    /// English chat patterns apply to all three languages tested, on top of the device's own list;
    /// Korean and Spanish patterns do not reach each other's players or English ones. The clan
    /// check ignores the device language.
    /// </summary>
    [Fact]
    public void Chat_lists_follow_the_device_language_and_clan_uses_every_clan_list()
    {
        string?[] lists = ["kclan", "kchat", "eclan", "echat", "sclan", "schat"];
        var ko = Filter("ko", lists);
        Assert.True(ko.CallCheckBadWord("echat", false));
        Assert.True(ko.CallCheckBadWord("kchat", false));
        Assert.False(ko.CallCheckBadWord("schat", false));

        var en = Filter("en", lists);
        Assert.False(en.CallCheckBadWord("kchat", false));
        Assert.False(en.CallCheckBadWord("schat", false));
        Assert.True(en.CallCheckBadWord("echat", false));

        var es = Filter("es", lists);
        Assert.True(es.CallCheckBadWord("schat", false));
        Assert.True(es.CallCheckBadWord("echat", false));

        foreach (var w in new[] { "kclan", "eclan", "sclan" }) Assert.True(en.CallCheckBadWord(w, true));
        Assert.Equal(["eclan"], en.filterClanStrList_EN);
        Assert.Equal(["sclan"], en.filterClanStrList_ES);
    }

    /// <summary>
    /// Without InitData there are no patterns, yet the trailing space of longer text is still
    /// added. The "(" does not parse as a regular expression, and the "abc" after it must still
    /// work.
    /// </summary>
    [Fact]
    public void Before_init_nothing_matches_and_an_invalid_pattern_is_skipped()
    {
        var f = Make<BadWordFilter>();
        Assert.Equal("abc d ", f.CheckBadWordAndReturn("abc d", false));
        var g = Filter("en", null, null, null, "(\nabc");
        Assert.Equal("***", g.CheckBadWordAndReturn("abc", false));
    }

    /// <summary>A clock that moves on by a fixed step each time it is read.</summary>
    internal sealed class SteppingClock(TimeSpan step) : TimeProvider
    {
        /// <summary>
        /// Moves on before each answer, so the first reading is already one step. With the
        /// frequency set to TimeSpan ticks per second, a step of 100 ms is measured as exactly 100
        /// ms; a step of zero stands still.
        /// </summary>
        private long _ticks;
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => _ticks += step.Ticks;
    }

    /// <summary>
    /// Each row holds a call and its answer when time runs out: the check reports a bad word, and
    /// the masks star everything, spaces included ("hello big world" gives 15 stars). No text here
    /// matches a pattern, so the same call within its budget must answer differently.
    /// </summary>
    public static TheoryData<string, Func<BadWordFilter, object>, object> OverBudget => new()
    {
        { "check", f => f.CallCheckBadWord("hello world", false), true },
        { "mask a word", f => f.CleanWordChange("hello", false), "*****" },
        { "mask a text", f => f.CheckBadWordAndReturn("hello big world", false), "***************" },
    };

    [Theory]
    [MemberData(nameof(OverBudget))]
    public void A_call_that_runs_out_of_its_budget_answers_the_safe_side_and_says_so_once(string call, Func<BadWordFilter, object> run, object safe)
    {
        // Five patterns at 100 ms each need about 500 ms, so a budget of 250 ms is gone before the
        // list is finished.
        var f = Filter("en", null, null, null, "one\ntwo\nthree\nfour\nfive");
        f.Clock = new SteppingClock(TimeSpan.FromMilliseconds(100)); // every pattern costs 100 ms
        f.CallBudget = TimeSpan.FromMilliseconds(250);
        var warnings = new List<string>();
        void OnLog(string text, string _, Engine.LogLevel level) { if (level == Engine.LogLevel.Warning) warnings.Add(text); }
        // The log event is static, so the handler has to come off in the finally block, or it
        // would go on collecting during later tests.
        Engine.Log.FlowMessageReceived += OnLog;
        try
        {
            Assert.True(Equals(safe, run(f)), call);
            Assert.Single(warnings, w => w.StartsWith("[BadWordFilter]", StringComparison.Ordinal));
            f.CallBudget = TimeSpan.FromSeconds(10); // the same call within its budget
            Assert.False(Equals(safe, run(f)), call);
            // Still one warning in total: the second call, which stayed within its budget, added
            // none.
            Assert.Single(warnings);
        }
        finally
        {
            Engine.Log.FlowMessageReceived -= OnLog;
        }
    }

    [Fact]
    public void A_pattern_that_backtracks_without_end_cannot_hold_a_long_text_for_long()
    {
        // each try of this pattern on a word of a's and a b runs into its own time-out; the call's budget
        // ends the call after a few words instead of one time-out per word
        var f = Filter("en", null, null, null, "(a+)+$");
        f.Clock = new SteppingClock(TimeSpan.FromMilliseconds(100));
        // Forty words of 41 characters with 39 spaces between them make 1679 characters, and all
        // of them must come back as stars.
        var text = string.Join(' ', Enumerable.Repeat(new string('a', 40) + "b", 40));
        Assert.Equal(new string('*', text.Length), f.CheckBadWordAndReturn(text, false));
    }

    [Theory]
    [InlineData("Ab-3 가!", "Ab3가")]
    [InlineData("Sprite_Icon_01", "SpriteIcon01")]
    [InlineData("", "")]
    public void Sign_input_keeps_letters_digits_and_hangul(string input, string expected) =>
        Assert.Equal(expected, BadWordFilter.CleanSignInput(input));
}

/*
 * Checks how log lines are masked and reported. Named credentials and registered secrets turn into
 * ***, an error logged on a worker waits for the next host step, and with no sink set the report
 * is written to the host's data folder as a JSON line. The code under test is reached through
 * static members, so a test sets sink, session key or folder first, then logs, then reads the sink
 * or the file. The masking is held against fixed lines and against a regular expression over
 * seeded random lines. The closing tests cover the colour and line-drawing helpers of the same
 * debug code.
 */
using Engine;
using Tarnwick;
using Tessel.Core;

namespace Game.Tests.Core;

public sealed class ErrorReportTests : HostTest
{
    private sealed class Sink : IAnalyticsEventSink
    {
        /// <summary>
        /// The thread id is taken inside Track, so a test can prove on which thread the report was
        /// delivered.
        /// </summary>
        public readonly List<(string Event, Dictionary<string, string> Props, int Thread)> Tracked = new();
        public int Flushes;

        /// <summary>
        /// The properties are copied, so a later change to the caller's dictionary can't alter what
        /// was recorded.
        /// </summary>
        public void Track(string eventName, IReadOnlyDictionary<string, string> properties) =>
            Tracked.Add((eventName, new Dictionary<string, string>(properties), Environment.CurrentManagedThreadId));

        public void Flush() => Flushes++;
    }

    /// <summary>
    /// Only the value is replaced; name, separator and quotes stay. A bare value ends at a comma,
    /// space, &amp; or closing bracket, so "tableKey=K9x!, 12" keeps its comma. MEMBER_IDX holds no
    /// marker word and keeps its 42.
    /// </summary>
    [Theory]
    [InlineData("{\"SESSION_KEY\":123456789,\"MEMBER_IDX\":42}", "{\"SESSION_KEY\":***,\"MEMBER_IDX\":42}")]
    [InlineData("login token=abc.def.ghi ok", "login token=*** ok")]
    [InlineData("password: 'hunter2'", "password: '***'")]
    [InlineData("[TableLoader] tableKey=K9x!, 12 tables", "[TableLoader] tableKey=***, 12 tables")]
    [InlineData("[Lobby] 5 rooms", "[Lobby] 5 rooms")]
    // the linear-time pattern engine the masking once ran on passed over the first of these two
    [InlineData("_:auth\nsessionAPI:=&x}session:auth]", "_:auth\nsessionAPI:***&x}session:***]")]
    public void Credentials_are_masked_by_name(string line, string shown) => Assert.Equal(shown, LogRedactor.Redact(line));

    [Fact]
    public void A_long_line_of_name_characters_is_kept_as_it_is_and_the_credential_after_it_masked()
    {
        // a run of name characters full of markers makes a backtracking match go back over it again and again
        string run = string.Concat(Enumerable.Repeat("TOKEN_SESSION-", 20_000));
        // The run is 14 characters times 20,000, so 280,000 in all, and with no : or = after it
        // there is no value to mask.
        Assert.Equal(run, LogRedactor.Redact(run));
        Assert.Equal(run + " token=***", LogRedactor.Redact(run + " token=abc"));
    }

    [Fact]
    public void A_line_the_quick_test_passes_over_is_one_the_pattern_leaves_as_it_is()
    {
        // lines of names, separators, quotes and values in every case, the Kelvin sign among the letters
        string[] pieces = ["token", "ToKeN", "TO\u212AEN", "session", "_KEY", "TABLE_", "key", "custom", "API", "auth", "x", "9", "-", "_",
            "\"", "'", " ", "  ", ":", "=", ",", ";", "}", "]", "abc", "\\\"", "é", "\t", "[Test]"];
        // The fixed seed repeats the same lines, so a failure can be run again.
        var random = new System.Random(59);
        for (int n = 0; n < 20_000; n++)
        {
            var line = new System.Text.StringBuilder();
            for (int k = random.Next(1, 12); k > 0; k--) line.Append(pieces[random.Next(pieces.Length)]);
            string text = line.ToString();
            // Only a false answer is checked. HoldsSecrets may say true for a line with nothing to
            // mask, but a false for a line the masking would change lets a credential through.
            if (!LogRedactor.HoldsSecrets(text)) Assert.Equal(text, LogRedactor.MaskNamedValues(text));
        }
    }

    [Fact]
    public void The_masking_finds_and_masks_what_the_credential_pattern_does()
    {
        // the pattern the masking was written from, run by the backtracking engine (short lines only: a long run of
        // names takes it time out of all measure); lines of its pieces in every order: names and markers in either
        // case, quotes with and without their closing ones, escapes, line breaks, separators, the characters that end
        // a bare value, values already masked
        var pattern = new System.Text.RegularExpressions.Regex(
            "(?<name>\"?[A-Za-z0-9_\\-]*(?:SESSION|TOKEN|PASSWORD|PASSWD|SECRET|CREDENTIAL|TABLE_?KEY|CUSTOM_?KEY|API_?KEY|PRIVATE_?KEY|GUARD_?KEY|AUTH_?KEY)[A-Za-z0-9_\\-]*\"?\\s*[:=]\\s*)" +
            "(?<value>\"(?:[^\"\\\\]|\\\\.)*\"|'[^']*'|[^\\s,;&}\\])]+)",
            System.Text.RegularExpressions.RegexOptions.IgnoreCase | System.Text.RegularExpressions.RegexOptions.CultureInvariant);
        // Rebuilds a match as its name part plus the mask inside the value's own kind of quote. A
        // value with no closing quote falls to the bare alternative but still starts with one, so
        // token="abc becomes token="***". A value that is masked already returns unchanged, which
        // keeps a second pass from altering it.
        static string Mask(System.Text.RegularExpressions.Match m)
        {
            var v = m.Groups["value"].Value;
            if (v == LogRedactor.MASK || v == "\"" + LogRedactor.MASK + "\"") return m.Value;
            return m.Groups["name"].Value + (v[0] is '"' or '\'' ? v[0] + LogRedactor.MASK + v[0] : LogRedactor.MASK);
        }
        string[] pieces = ["token", "ToKeN", "TO\u212AEN", "session", "_KEY", "TABLE_", "key", "custom", "API", "auth", "passwd", "x", "9",
            "-", "_", "é", "\"", "'", "\\", "\\\"", " ", "\t", "\n", "\u00A0", ":", "=", ",", ";", "&", "}", "]", ")", "(", "{", "abc",
            "***", "\"***\"", "'***'"];
        var random = new System.Random(61);
        for (int n = 0; n < 30_000; n++)
        {
            var line = new System.Text.StringBuilder();
            // The upper bound is exclusive, so a line has 1 to 15 pieces.
            for (int k = random.Next(1, 16); k > 0; k--) line.Append(pieces[random.Next(pieces.Length)]);
            string text = line.ToString();
            string expected = pattern.Replace(text, Mask), actual = LogRedactor.MaskNamedValues(text);
            // The message carries the line and both results, because a random line can't be read
            // from the source.
            Assert.True(expected == actual, $"[{text}] masked [{actual}], the pattern [{expected}]");
        }
    }

    [Fact]
    public void Registered_secrets_are_masked_anywhere()
    {
        // The session key is masked without being registered; the other secret needs AddSecret.
        GameService.sessionKey = 987654321;
        LogRedactor.AddSecret("table-key-XYZ");
        Assert.Equal("reply of *** with *** failed", LogRedactor.Redact("reply of 987654321 with table-key-XYZ failed"));
        // With the key back at 0 the same digits come through, so the mask follows the current
        // value and doesn't remember the old one.
        GameService.sessionKey = 0;
        Assert.Equal("987654321", LogRedactor.Redact("987654321"));
    }

    [Fact]
    public void Error_lines_from_any_thread_are_sent_redacted_on_the_main_thread()
    {
        var sink = new Sink();
        ErrorReport.Sink = sink;
        ErrorReport.Install();
        ErrorReport.Install(); // not twice
        GameService.sessionKey = 55555555;
        int main = Environment.CurrentManagedThreadId;

        var worker = new Thread(() =>
        {
            // Three levels are written, and only the error may reach the sink.
            Tessel.Core.Debug.LogError("[Net.Send] failed with session 55555555");
            Tessel.Core.Debug.LogWarning("[Net.Send] slow");
            Engine.Log.Info("[Net.Send] info");
        });
        worker.Start();
        // The worker has ended before the check, so an empty sink proves that the line is being
        // held, not that it is late.
        worker.Join();
        Assert.Empty(sink.Tracked);

        // The step delivers the held line on the thread that calls it.
        Host.Step(Dt);
        // A single entry shows both that the warning and info lines were dropped and that the
        // second Install added no second report.
        var (ev, props, thread) = Assert.Single(sink.Tracked);
        Assert.Equal("Test", ev);
        Assert.Equal(main, thread);
        Assert.Equal("[Net.Send] failed with session ***", props["log"]);
        Assert.Equal("Error", props["logType"]);
        // The stack trace travels in the same report, so the session digits must be missing there
        // too.
        Assert.DoesNotContain("55555555", props["stackTrace"]);
        Assert.Equal(1, sink.Flushes);

        // An exception logged on the main thread is tracked at once, with no step in between.
        Tessel.Core.Debug.LogException(new InvalidOperationException("token=abc"));
        Assert.Equal(2, sink.Tracked.Count);
        Assert.Equal("Exception", sink.Tracked[1].Props["logType"]);
        Assert.Contains("token=***", sink.Tracked[1].Props["log"]);

        ErrorReport.Remove();
        Tessel.Core.Debug.LogError("[X] after removal");
        Assert.Equal(2, sink.Tracked.Count);
    }

    [Fact]
    public void Without_an_analytics_service_reports_go_to_json_lines_in_the_data_folder()
    {
        // A new name per run keeps lines from an earlier run out of the count below.
        var folder = Path.Combine(Path.GetTempPath(), "tessel-er-" + Guid.NewGuid().ToString("N"));
        Host.DataFolder = folder;
        try
        {
            ErrorReport.Install();
            // The quotes in the message must be escaped in the file, or the line would not parse
            // back to the same text.
            Tessel.Core.Debug.LogError("[Shop.Buy] failed \"x\"");
            var lines = File.ReadAllLines(Path.Combine(folder, ErrorReport.DefaultFileName));
            var line = Assert.Single(lines);
            var doc = System.Text.Json.JsonDocument.Parse(line).RootElement;
            Assert.Equal("Test", doc.GetProperty("event").GetString());
            Assert.Equal("[Shop.Buy] failed \"x\"", doc.GetProperty("properties").GetProperty("log").GetString());
            Assert.Contains("[Shop.Buy]", DeveloperConsole.Lines[^1]);
            Tessel.Core.Debug.ClearDeveloperConsole();
            Assert.Empty(DeveloperConsole.Lines);
        }
        finally
        {
            // Runs after a failed assertion as well; reporting stops first, so that no later error
            // writes into the folder being deleted.
            ErrorReport.Remove();
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Colour_hex_rounds_half_to_even_and_clamps()
    {
        Assert.Equal("#FF0000FF", DebugExtensions.HexString(Color.Red));
        // 0.5 * 255 is 127.5, which rounds to the even 128, hex 80; -1 is clamped to 00, and false
        // leaves the alpha pair out.
        Assert.Equal("#800000", DebugExtensions.HexString(new Color(0.5f, -1f, 0f, 1f), false));
        DebugExtensions.ClearLog();
        DebugExtensions.AppendLog("a");
        DebugExtensions.AppendLog("b", Color.Blue);
        Assert.Equal("a<color=#0000FFFF>b</color>", DebugExtensions.GetAppendedString());
        // Writing the collected text out also empties it.
        DebugExtensions.WriteDebugLog();
        Assert.Equal("", DebugExtensions.GetAppendedString());
    }

    [Fact]
    public void Debug_lines_show_for_their_duration()
    {
        // A step is 1/64 s, about 0.016 s, so the line is there after one step and gone after six,
        // about 0.094 s, which is past its 0.05 s.
        Tessel.Core.Debug.DrawLine(new System.Numerics.Vector3(0, 0, 0), new System.Numerics.Vector3(10, 10, 0), Color.Green, 0.05f);
        Host.Step(Dt);
        Assert.Contains(Host.DrawList.Items, c => c.Kind == DrawKind.Line);
        Host.StepFrames(5, Dt);
        Assert.DoesNotContain(Host.DrawList.Items, c => c.Kind == DrawKind.Line);
    }
}

/*
 * Sends interpolated lines through the Tessel.Core.Debug facade to writers registered on the host
 * and checks what arrives and what it cost. A counting hole shows whether a line was formatted at
 * all, a recording writer shows its level and text, and a writer that only adds up lengths leaves
 * the allocation counter undisturbed. The allocation tests first send warm-up lines, then compare
 * the thread's allocated bytes before and after.
 */
using Engine;
using Tessel.Core;

namespace Game.Tests.Core;

/// <summary>
/// The facade's interpolated lines: formatted only for a sink that keeps their level, handed to writers as
/// characters without a string or an allocation, masked when they hold a secret.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class LogLineTests : HostTest
{
    /// <summary>
    /// Records the lines it is handed. Its level is fixed when it is made and tells the facade
    /// which lines it wants.
    /// </summary>
    private sealed class Writer(LogLevel level) : ILogWriter
    {
        public readonly List<(LogLevel Level, string Text)> Lines = new();

        public LogLevel Level => level;

        /// <summary>
        /// The text is a span that is valid only during the call, so it is copied into a string
        /// before it is stored.
        /// </summary>
        public void Write(LogLevel lineLevel, ReadOnlySpan<char> text, ReadOnlySpan<char> stackTrace) => Lines.Add((lineLevel, text.ToString()));
    }

    /// <summary>Keeps no line: it only counts the characters it was handed.</summary>
    private sealed class CountingWriter : ILogWriter
    {
        public long Characters;

        public LogLevel Level => LogLevel.Debug;

        /// <summary>
        /// Adding a length allocates nothing, so bytes measured around a log call belong to the
        /// facade and not to this writer.
        /// </summary>
        public void Write(LogLevel level, ReadOnlySpan<char> text, ReadOnlySpan<char> stackTrace) => Characters += text.Length;
    }

    /// <summary>A hole of a line that counts how often it was formatted.</summary>
    private sealed class Counted : ISpanFormattable
    {
        public int Formats;

        /// <summary>
        /// Writes one character and returns true if it fits, because charsWritten becomes 1 and 1
        /// == 1. Otherwise charsWritten becomes 0 and 0 == 1 gives false. The count goes up on a
        /// failed try too, so formatting again into a larger buffer would show as 2.
        /// </summary>
        public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
        {
            Formats++;
            return "7".TryCopyTo(destination) ? (charsWritten = 1) == 1 : (charsWritten = 0) == 1;
        }

        /// <summary>
        /// Does not count. A line formatted through this path would leave Formats at 0 and fail the
        /// rows that expect 1.
        /// </summary>
        public string ToString(string? format, IFormatProvider? formatProvider) => "7";
    }

    /// <summary>
    /// Each case writes its own interpolated string inside the call, so that the facade receives
    /// the hole unformatted. Building the text once before the switch would format it for every
    /// level. Levels other than Debug and Info go out as warnings.
    /// </summary>
    private static void Write(LogLevel level, Counted hole)
    {
        switch (level)
        {
            case LogLevel.Debug: Tessel.Core.Debug.LogDetail($"[Test] value {hole}"); break;
            case LogLevel.Info: Tessel.Core.Debug.Log($"[Test] value {hole}"); break;
            default: Tessel.Core.Debug.LogWarning($"[Test] value {hole}"); break;
        }
    }

    /// <summary>
    /// The columns are the case name, the writer's level, the line's level and whether the line is
    /// kept. A writer keeps lines of its own level and of more severe ones.
    /// </summary>
    public static TheoryData<string, LogLevel, LogLevel, bool> Levels => new()
    {
        { "a detail line below an information writer", LogLevel.Info, LogLevel.Debug, false },
        { "a detail line to a detail writer", LogLevel.Debug, LogLevel.Debug, true },
        { "an information line to a detail writer", LogLevel.Debug, LogLevel.Info, true },
        { "a warning to a writer of errors", LogLevel.Error, LogLevel.Warning, false },
        { "a warning to a writer of warnings", LogLevel.Warning, LogLevel.Warning, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_line_is_formatted_only_for_a_writer_that_keeps_its_level(string name, LogLevel writerLevel, LogLevel lineLevel, bool kept)
    {
        // The name only labels the case in the test report.
        _ = name;
        var writer = new Writer(writerLevel);
        Host.AddLogWriter(writer);
        var hole = new Counted();
        Write(lineLevel, hole);
        Assert.Equal(kept ? 1 : 0, hole.Formats);
        Assert.Equal(kept ? [(lineLevel, "[Test] value 7")] : [], writer.Lines);
    }

    /// <summary>
    /// A LogReceived subscriber needs finished strings of all levels, so the detail line is
    /// formatted although the writer does not want it. The writer must still be spared that line.
    /// </summary>
    [Fact]
    public void A_sink_of_strings_hears_every_line_and_a_writer_beside_it_only_its_levels()
    {
        var heard = new List<(LogLevel, string)>();
        Host.LogReceived += (text, _, level) => heard.Add((level, text));
        var writer = new Writer(LogLevel.Info);
        Host.AddLogWriter(writer);
        var hole = new Counted();
        Write(LogLevel.Debug, hole);
        Write(LogLevel.Info, hole);
        Assert.Equal([(LogLevel.Debug, "[Test] value 7"), (LogLevel.Info, "[Test] value 7")], heard);
        Assert.Equal([(LogLevel.Info, "[Test] value 7")], writer.Lines);
        Host.RemoveLogWriter(writer);
        Write(LogLevel.Info, hole);
        Assert.Single(writer.Lines);
    }

    [Fact]
    public void A_line_holding_a_secret_or_a_credential_reaches_the_writer_masked()
    {
        var writer = new Writer(LogLevel.Debug);
        Host.AddLogWriter(writer);
        // The key is masked because its value is registered here. The token's value is not
        // registered, so it must be recognised in another way.
        LogRedactor.AddSecret("table-key-XYZ");
        string key = "table-key-XYZ", token = "abc.def";
        Tessel.Core.Debug.LogDetail($"[Test] loaded with {key}, token={token}");
        Assert.Equal([(LogLevel.Debug, "[Test] loaded with ***, token=***")], writer.Lines);
    }

    [Fact]
    public void A_detail_line_of_numbers_and_names_reaches_a_writer_without_allocating()
    {
        var writer = new CountingWriter();
        Host.AddLogWriter(writer);
        float min = 2.5f, max = 4f;
        var kind = LogLevel.Warning;
        // Warms up the path, so that one-time costs such as compiling the code are not counted in
        // the measured loop.
        for (int i = 0; i < 3; i++) Tessel.Core.Debug.LogDetail($"[AIActionDelay] minAITime : {min}, maxAITime : {max}, aiTime : {min + i * 0.37f} {kind} {i}");
        long characters = writer.Characters;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Tessel.Core.Debug.LogDetail($"[AIActionDelay] minAITime : {min}, maxAITime : {max}, aiTime : {min + i * 0.0137f} {kind} {i}");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing with no output. A line here is about 70 characters, so 100 of
        // them clear the limit of 5000 easily.
        Assert.True(writer.Characters - characters > 100 * 50, "the lines did not reach the writer");
    }

    [Fact]
    public void A_line_naming_an_enum_value_allocates_nothing_after_a_collection()
    {
        var writer = new CountingWriter();
        Host.AddLogWriter(writer);
        var kind = DayOfWeek.Friday;
        // The first line may allocate, for example to learn the enum's names. What it learns must
        // outlive the collections below.
        Tessel.Core.Debug.LogDetail($"[AIEmotion] not shown, type : {kind}");
        long characters = writer.Characters;
        Assert.Equal("[AIEmotion] not shown, type : Friday".Length, characters);
        for (int i = 0; i < 3; i++)
        {
            // the runtime holds its own table of an enum's names weakly: a collection drops it
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            Tessel.Core.Debug.LogDetail($"[AIEmotion] not shown, type : {kind}");
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // One warm-up line and three measured ones, 36 characters each, make 144.
        Assert.Equal(4 * characters, writer.Characters);
    }
}

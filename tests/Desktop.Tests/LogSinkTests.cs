/*
 * Drives LogSink through the static Log calls and compares what reaches its console writer with
 * what reaches the file in the folder given to OpenFile. A sink receives Log lines from its
 * construction until its disposal, so the tests scope each one with using and mostly read the
 * results afterwards. The last test calls Write directly instead, to measure allocations on its
 * own thread.
 */
using System.Text.RegularExpressions;
using Desktop.Hosting;
using Desktop.Tests.Support;
using Engine;

namespace Desktop.Tests;

public sealed class LogSinkTests
{
    [Fact]
    public void Lines_from_many_threads_arrive_whole_on_the_console_and_in_the_file()
    {
        using var data = new TempFolder();
        var console = new StringWriter();
        using (var sink = new LogSink(TextWriter.Synchronized(console)))
        {
            Assert.True(sink.OpenFile(data.Path));
            // 8 loops of 200 lines give the 1600 expected below; t numbers a loop, not an
            // operating system thread.
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 200; i++) Log.Info($"[Test] thread {t} line {i} end");
            });
        }
        Log.Info("[Test] after the sink is closed");

        // Anchored at both ends, so a line torn or mixed with another does not match and the count
        // falls short of 1600.
        var pattern = new Regex(@"^\d{2}:\d{2}:\d{2}\.\d{3} INFO  \[Test\] thread \d line \d+ end$");
        var consoleLines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1600, consoleLines.Count(l => pattern.IsMatch(l)));
        Assert.DoesNotContain(consoleLines, l => l.Contains("after the sink"));

        var fileLines = File.ReadAllLines(Path.Combine(data.Path, LogSink.FileName));
        var filePattern = new Regex(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3} INFO  \[Test\] thread \d line \d+ end$");
        Assert.Equal(1600, fileLines.Count(l => filePattern.IsMatch(l)));
        // Lines of different loops may interleave, but within one loop order must hold, so the
        // last line found for each t is number 199.
        for (int t = 0; t < 8; t++) Assert.Contains($"[Test] thread {t} line 199 end", fileLines.Last(l => l.Contains($"thread {t} ")));
    }

    [Fact]
    public void Errors_carry_their_stack_and_the_previous_run_is_kept()
    {
        using var data = new TempFolder();
        using (var first = new LogSink(TextWriter.Null))
        {
            first.OpenFile(data.Path);
            Log.Info("[Test] first run");
        }
        var console = new StringWriter();
        // Opening the same folder again moves the earlier log to the name ending in .1 and starts
        // a new file.
        using (var second = new LogSink(console))
        {
            second.OpenFile(data.Path);
            Log.Warning("[Test] careful");
            // Thrown rather than merely constructed, because an exception has no stack trace until
            // it is thrown.
            try { throw new InvalidOperationException("broken"); }
            catch (InvalidOperationException e) { Log.Exception(e); }
        }
        var text = console.ToString();
        Assert.Contains("WARN  [Test] careful", text);
        Assert.Matches(@"EXCEPTION System.InvalidOperationException: broken\r?\n    at ", text);
        Assert.Contains("[Test] first run", File.ReadAllText(Path.Combine(data.Path, LogSink.FileName + ".1")));
        Assert.DoesNotContain("first run", File.ReadAllText(Path.Combine(data.Path, LogSink.FileName)));
        Assert.Contains("careful", File.ReadAllText(Path.Combine(data.Path, LogSink.FileName)));

        var console3 = new StringWriter();
        using (var third = new LogSink(console3))
        {
            third.OpenFile(data.Path);
            Log.Error("[Test] failed");
        }
        // An error's stack goes to the file only, while an exception's stack was also on the
        // console above.
        Assert.DoesNotContain("    at ", console3.ToString());
        Assert.Matches(@"ERROR \[Test\] failed\r?\n    at ", File.ReadAllText(Path.Combine(data.Path, LogSink.FileName)));
        // The .1 file now holds the second run, where it held the first before.
        Assert.Matches(@"EXCEPTION System.InvalidOperationException: broken\r?\n    at ", File.ReadAllText(Path.Combine(data.Path, LogSink.FileName + ".1")));
    }

    [Fact]
    public void An_unwritable_log_folder_is_reported_and_the_console_still_works()
    {
        using var data = new TempFolder();
        // A plain file stands where the folder should be, so no log can be created under it;
        // OpenFile must answer false instead of throwing.
        string blocker = data.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var console = new StringWriter();
        using var sink = new LogSink(console);
        Assert.False(sink.OpenFile(blocker));
        Log.Info("[Test] still here");
        Assert.Contains("[Log] cannot write the log file", console.ToString());
        Assert.Contains("still here", console.ToString());
    }

    [Fact]
    public void Lines_written_to_the_file_and_the_console_make_nothing_once_the_sink_is_warm()
    {
        using var data = new TempFolder();
        // A StreamWriter reuses its buffer, whereas a StringWriter would grow with the text and
        // spoil the allocation count.
        using var console = new StreamWriter(new FileStream(data.File("console.txt"), FileMode.Create, FileAccess.Write, FileShare.ReadWrite));
        using var sink = new LogSink(console);
        Assert.True(sink.OpenFile(data.Path));
        const string detail = "[Test] a detail of the move", info = "[Test] the move is made";
        // Three warm-up rounds let first-use allocations happen before measuring; with the 100
        // measured rounds they make the 103 lines of each level counted below.
        for (int i = 0; i < 3; i++)
        {
            sink.Write(LogLevel.Debug, detail, default);
            sink.Write(LogLevel.Info, info, default);
        }
        // This counter covers the calling thread only, so work on other threads does not show in
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            sink.Write(LogLevel.Debug, detail, default);
            sink.Write(LogLevel.Info, info, default);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The sink is still open here, so its lines must reach the file without waiting for
        // disposal.
        var file = File.ReadAllLines(Path.Combine(data.Path, LogSink.FileName));
        Assert.Equal(103, file.Count(l => l.EndsWith(" DEBUG " + detail, StringComparison.Ordinal)));
        Assert.Equal(103, file.Count(l => l.EndsWith(" INFO  " + info, StringComparison.Ordinal)));
    }
}

/*
 * Covers two subjects: the file sink that receives log messages, and the allocation cost of a
 * frame. The sink tests write through the static Log while a sink is open, dispose it to finish
 * the file, then read the file back. Every test gets its own temporary folder, removed afterwards.
 * The frame test compares the thread's allocation counter before and after a run of steps.
 */
namespace Engine.Tests;

public sealed class LogAndFrameTests : IDisposable
{
    /// <summary>
    /// A new GUID per fixture keeps tests from sharing a log file or its ".prev" copy.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "engine-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that open no sink may leave no folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Log_sink_writes_whole_lines_from_many_threads_to_file_and_console_and_keeps_the_last_run()
    {
        var console = new StringWriter();
        // This run exists to be displaced: opening the next sink on the same folder moves its file
        // to ".prev".
        using (var first = new LogFileSink(_folder)) Log.Info("[Test] first run");
        // A fixed clock makes the timestamp constant, so whole line prefixes can be compared.
        using (var sink = new LogFileSink(_folder, console, now: () => new DateTime(2026, 12, 27, 10, 0, 0)))
        {
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 50; i++) Log.Info($"[Test] thread {t} line {i}");
            });
            Log.Error("[Test] failed");
        }
        Log.Info("[Test] after dispose");
        var path = Path.Combine(_folder, LogFileSink.DefaultFileName);
        var lines = File.ReadAllLines(path);
        // 8 threads times 50 lines. A line torn or merged by concurrent writes would lose its
        // exact prefix and lower the count. INFO is padded to the width of ERROR, hence the two
        // spaces.
        Assert.Equal(400, lines.Count(l => l.StartsWith("2026-12-27 10:00:00.000 INFO  [Test] thread ")));
        Assert.Contains(lines, l => l.EndsWith("ERROR [Test] failed"));
        Assert.DoesNotContain(lines, l => l.Contains("after dispose") || l.Contains("first run"));
        Assert.Contains("first run", File.ReadAllText(path + ".prev"));
        Assert.Contains("thread 7 line 49", console.ToString());
    }

    [Fact]
    public void Log_sink_refuses_a_file_name_that_leaves_its_folder()
    {
        Assert.Throws<ArgumentException>(() => new LogFileSink(_folder, fileName: "../outside.log"));
    }

    private sealed class Spinner : Component
    {
        public int Frames;
        protected override void OnUpdate() => Frames++;
    }

    private sealed class Box : Component, IDrawable
    {
        public void Draw(DrawList list) => list.Rect(new Rect(0, 0, 10, 10), Color.White);
    }

    private static System.Collections.IEnumerator Loop()
    {
        while (true) yield return null;
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var host = new GameHost { ThrowHookExceptions = true };
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("o" + i);
            if (i % 4 == 0) go.AddComponent<Spinner>();
            if (i % 8 == 0) go.AddComponent<Box>();
            if (i % 16 == 0) go.AddComponent<Spinner>().StartRoutine(Loop());
            if (i % 10 == 0) new GameObject("child", go).AddComponent<AudioSource>();
        }
        // Ten frames run before the first reading, so start hooks and first-use costs fall outside
        // the measured hundred.
        host.StepFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(100);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, used);
    }
}

using Engine;
using Tessel.Battle.Flow.Opponent;

namespace Tessel.Core;

/// <summary>
/// What the game sends to its analytics service: a named event with text properties, and a flush that
/// sends what is queued at once.
/// </summary>
public interface IAnalyticsEventSink
{
    void Track(string eventName, IReadOnlyDictionary<string, string> properties);
    void Flush();
}

/// <summary>
/// Sends error-level log lines (error, assert, exception) to the analytics service as the event "Test"
/// with "log", "logType" and "stackTrace". The log notification may arrive on any thread: the text is
/// redacted there and the report is handed to the main thread, which sends it on the next frame (at once
/// when already on the main thread). Information and warning lines stay on the device.
/// </summary>
public static class ErrorReport
{
    public const string EVENT_NAME = "Test";
    public const string DefaultFileName = "analytics.jsonl";

    private static IAnalyticsEventSink? s_sink;
    private static string? s_sinkFolder;

    [ThreadStatic] private static bool t_sending;

    /// <summary>
    /// The analytics service the reports go to. Until one is set, reports are recorded as JSON lines in
    /// the data folder of the running host.
    /// </summary>
    public static IAnalyticsEventSink? Sink
    {
        get => s_sink;
        set { s_sink = value; s_sinkFolder = null; }
    }

    public static bool IsInstalled { get; private set; }

    /// <summary>Installs the report on the engine's log notification; a second install does not add it twice.</summary>
    public static void Install()
    {
        Log.MessageReceived -= OnMessage;
        Log.MessageReceived += OnMessage;
        IsInstalled = true;
    }

    public static void Remove()
    {
        Log.MessageReceived -= OnMessage;
        IsInstalled = false;
    }

    private static void OnMessage(string text, string stackTrace, LogLevel level)
    {
        if (level is not (LogLevel.Error or LogLevel.Assert or LogLevel.Exception)) return;
        if (t_sending) return; // a failing sink must not report itself
        if (!GameHost.HasCurrent) return;
        var log = LogRedactor.Redact(text);
        var stack = LogRedactor.Redact(stackTrace);
        var type = level.ToString();
        var host = GameHost.Current;
        if (host.IsMainThread) Send(log, type, stack);
        else host.Post(() => Send(log, type, stack));
    }

    private static void Send(string log, string logType, string stackTrace)
    {
        t_sending = true;
        try
        {
            DeveloperConsole.Add(logType, log);
            var sink = ResolveSink();
            if (sink is null) return;
            var props = new Dictionary<string, string>(3)
            {
                ["log"] = log,
                ["logType"] = logType,
                ["stackTrace"] = stackTrace,
            };
            sink.Track(EVENT_NAME, props);
            sink.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[ErrorReport.Send] could not record the report: {e.Message}");
        }
        finally
        {
            t_sending = false;
        }
    }

    private static IAnalyticsEventSink? ResolveSink()
    {
        if (s_sink is not null && s_sinkFolder is null) return s_sink;
        if (!GameHost.HasCurrent) return null;
        var folder = GameHost.Current.DataFolder;
        if (s_sink is null || s_sinkFolder != folder)
        {
            s_sink = new JsonLinesAnalyticsSink(Path.Combine(folder, DefaultFileName));
            s_sinkFolder = folder;
        }
        return s_sink;
    }
}

/// <summary>
/// Analytics events recorded as JSON lines in a file: {"event":..,"time":..,"properties":{..}} with the
/// time as UTC ticks of the engine clock. Tracked events are queued and written by <see cref="Flush"/>.
/// </summary>
public sealed class JsonLinesAnalyticsSink(string path) : IAnalyticsEventSink
{
    private readonly List<string> _queue = new();
    private readonly object _lock = new();

    public string Path { get; } = path;

    public void Track(string eventName, IReadOnlyDictionary<string, string> properties)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("event", eventName);
            w.WriteNumber("time", GameHost.HasCurrent ? Time.UtcNow.Ticks : DateTime.UtcNow.Ticks);
            w.WriteStartObject("properties");
            foreach (var (k, v) in properties) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        var line = System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
        lock (_lock) _queue.Add(line);
    }

    public void Flush()
    {
        string[] lines;
        lock (_lock)
        {
            if (_queue.Count == 0) return;
            lines = _queue.ToArray();
            _queue.Clear();
        }
        var dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.AppendAllLines(Path, lines);
    }
}

/// <summary>The recent error lines a developer console shows; cleared by <see cref="Debug.ClearDeveloperConsole"/>.</summary>
public static class DeveloperConsole
{
    public const int Capacity = 50;
    private static readonly Queue<string> s_lines = new();
    private static readonly object s_lock = new();

    public static void Add(string level, string text)
    {
        lock (s_lock)
        {
            if (s_lines.Count == Capacity) s_lines.Dequeue();
            s_lines.Enqueue($"{level}: {text}");
        }
    }

    public static string[] Lines
    {
        get { lock (s_lock) return s_lines.ToArray(); }
    }

    public static void Clear()
    {
        lock (s_lock) s_lines.Clear();
    }
}

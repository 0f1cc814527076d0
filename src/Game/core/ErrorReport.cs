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
/// redacted there and the report is handed to the main thread of the host the line was written for,
/// which sends it on the next frame (at once when already on the main thread), if that host installed
/// the report. Information and warning lines stay on the device.
/// </summary>
public static class ErrorReport
{
    public const string EVENT_NAME = "Test";
    public const string DefaultFileName = "analytics.jsonl";

    [ThreadStatic] private static bool t_sending;

    private static ErrorReportState State => GameServiceLookup.Service<ErrorReportState>();

    /// <summary>
    /// The current host's analytics service for the reports. Until one is set, reports are recorded as
    /// JSON lines in the host's data folder.
    /// </summary>
    public static IAnalyticsEventSink? Sink
    {
        get => State.Sink;
        set => State.Sink = value;
    }

    /// <summary>Whether the current host reports its error lines.</summary>
    public static bool IsInstalled => GameServiceLookup.TryService<ErrorReportState>()?.IsInstalled == true;

    /// <summary>Installs the report for the current host; a second install does not report a line twice.</summary>
    public static void Install() => State.Install();

    /// <summary>Stops the current host's reports.</summary>
    public static void Remove() => GameServiceLookup.TryService<ErrorReportState>()?.Remove();

    /// <summary>A line of a host that installed the report (its log sinks hear only its own lines).</summary>
    internal static void OnMessage(string text, string stackTrace, LogLevel level)
    {
        if (level is not (LogLevel.Error or LogLevel.Assert or LogLevel.Exception)) return;
        if (t_sending) return; // a failing sink must not report itself
        var host = GameHost.CurrentOrNull;
        if (host is null) return;
        var log = LogRedactor.Redact(text);
        var stack = LogRedactor.Redact(stackTrace);
        var type = level.ToString();
        if (host.IsMainThread) Report(host, log, type, stack);
        else host.Post(() => Report(host, log, type, stack));
    }

    /// <summary>On the host's main thread: sends the report when the host has it installed.</summary>
    private static void Report(GameHost host, string log, string logType, string stackTrace)
    {
        if (host.Services.Peek<ErrorReportState>() is not { IsInstalled: true } state) return;
        t_sending = true;
        try
        {
            host.GameServices().Get<DeveloperConsoleLines>().Add(logType, log);
            var sink = state.ResolveSink(host);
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

/// <summary>The recent error lines a developer console shows, of the current host; cleared by <see cref="Debug.ClearDeveloperConsole"/>.</summary>
public static class DeveloperConsole
{
    public const int Capacity = DeveloperConsoleLines.Capacity;

    private static DeveloperConsoleLines Current => GameServiceLookup.Service<DeveloperConsoleLines>();

    public static void Add(string level, string text) => Current.Add(level, text);

    public static string[] Lines => Current.Lines;

    public static void Clear() => Current.Clear();
}

namespace Engine;

/// <summary>How much a line matters; <see cref="Debug"/> lines are details a sink may keep out of sight (the log file only).</summary>
public enum LogLevel { Debug, Info, Warning, Error, Assert, Exception }

/// <summary>
/// The engine's log. Any thread may write. A line goes to the sinks of the host current on the writing flow
/// (<see cref="GameHost.LogReceived"/>, <see cref="GameHost.AddLogWriter"/>: a test watching its own game sees only
/// that game's lines) and to the sinks of the writing flow (<see cref="FlowMessageReceived"/>,
/// <see cref="AddFlowWriter"/>: a run of the program inside a test hears what it and the work it started write, not
/// what other tests write), and to the process-wide sinks (<see cref="MessageReceived"/>, <see cref="AddWriter"/>:
/// the desktop's log file and console). Sinks run on the writing thread, so handlers that touch game state must
/// hand over to the main thread themselves. The events take every line as a string; a writer
/// (<see cref="ILogWriter"/>) takes the lines of its level and up as characters, so a line that only writers keep
/// costs no string, and one that no sink keeps is not formatted at all (<see cref="LogLine{TLevel}"/>).
/// </summary>
public static class Log
{
    /// <summary>Process-wide sinks: text, stack trace, level. They see the lines of every host and of no host.</summary>
    public static event Action<string, string, LogLevel>? MessageReceived;

    // the sinks of this execution flow and of the tasks and threads it starts
    private static readonly AsyncLocal<Action<string, string, LogLevel>?> s_flowSinks = new();
    private static readonly AsyncLocal<ILogWriter[]?> s_flowWriters = new();

    // the process-wide writers, the counterpart of MessageReceived (the program's own log); replaced whole under
    // the lock, read without it
    private static readonly object s_writersLock = new();
    private static ILogWriter[] s_writers = [];

    /// <summary>Some sink receives the lines: without one, a caller may skip building a line nobody reads.</summary>
    public static bool IsReceived => MessageReceived is not null || s_flowSinks.Value is not null || s_writers.Length > 0
        || s_flowWriters.Value is { Length: > 0 } || GameHost.CurrentOrNull is { HasLogSinks: true };

    /// <summary>Some sink here keeps lines of <paramref name="level"/>: only then is such a line worth formatting.</summary>
    public static bool IsEnabled(LogLevel level) =>
        MessageReceived is not null || s_flowSinks.Value is not null || Keeps(Volatile.Read(ref s_writers), level)
        || Keeps(s_flowWriters.Value, level) || GameHost.CurrentOrNull is { } host && (host.HasLogSinks || Keeps(host.LogWriters, level));

    /// <summary>
    /// Sinks of this execution flow: they hear the lines written on the flow that added them and on the tasks and
    /// threads it starts from then on (a test's own work and its game), not those of other flows. Added in a
    /// constructor or a plain method, a sink stays for the rest of the caller's flow; added in an async method,
    /// for the rest of that method.
    /// </summary>
    public static event Action<string, string, LogLevel>? FlowMessageReceived
    {
        add => s_flowSinks.Value += value;
        remove => s_flowSinks.Value -= value;
    }

    /// <summary>A writer of every line of the process at its level and up.</summary>
    public static void AddWriter(ILogWriter writer)
    {
        lock (s_writersLock) Volatile.Write(ref s_writers, With(s_writers, writer));
    }

    public static void RemoveWriter(ILogWriter writer)
    {
        lock (s_writersLock) Volatile.Write(ref s_writers, Without(s_writers, writer));
    }

    /// <summary>A writer of this execution flow, as <see cref="FlowMessageReceived"/> is a sink of it.</summary>
    public static void AddFlowWriter(ILogWriter writer) => s_flowWriters.Value = With(s_flowWriters.Value ?? [], writer);

    public static void RemoveFlowWriter(ILogWriter writer)
    {
        if (s_flowWriters.Value is { } writers) s_flowWriters.Value = Without(writers, writer);
    }

    /// <summary>A detail line: what a developer reading the log file wants, not what a player needs to see.</summary>
    public static void Debug(string message) => Write(message, LogLevel.Debug, string.Empty);

    public static void Info(string message) => Write(message, LogLevel.Info, string.Empty);

    public static void Warning(string message) => Write(message, LogLevel.Warning, string.Empty);

    public static void Error(string message) => Write(message, LogLevel.Error, Environment.StackTrace);

    public static void Assert(string message) => Write(message, LogLevel.Assert, Environment.StackTrace);

    public static void Exception(Exception e) =>
        Write($"{e.GetType().FullName}: {e.Message}", LogLevel.Exception, e.StackTrace ?? string.Empty);

    /// <summary>Delivers a line to the current host's sinks, the flow's, then the process-wide ones.</summary>
    public static void Write(string message, LogLevel level, string stackTrace)
    {
        var host = GameHost.CurrentOrNull;
        if (host is not null)
        {
            WriteTo(host.LogWriters, level, message, stackTrace);
            host.DeliverLog(message, stackTrace, level);
        }
        WriteTo(s_flowWriters.Value, level, message, stackTrace);
        Deliver(s_flowSinks.Value, message, stackTrace, level);
        WriteTo(Volatile.Read(ref s_writers), level, message, stackTrace);
        Deliver(MessageReceived, message, stackTrace, level);
    }

    /// <summary>
    /// Delivers a line given as characters, in the same order: the writers take the characters, and a string is made
    /// (once) only when a sink of the events is there to take it.
    /// </summary>
    public static void Write(LogLevel level, ReadOnlySpan<char> message, ReadOnlySpan<char> stackTrace)
    {
        string? text = null, stack = null;
        var host = GameHost.CurrentOrNull;
        if (host is not null)
        {
            WriteTo(host.LogWriters, level, message, stackTrace);
            if (host.HasLogSinks) host.DeliverLog(text ??= message.ToString(), stack ??= stackTrace.ToString(), level);
        }
        WriteTo(s_flowWriters.Value, level, message, stackTrace);
        if (s_flowSinks.Value is { } flow) Deliver(flow, text ??= message.ToString(), stack ??= stackTrace.ToString(), level);
        WriteTo(Volatile.Read(ref s_writers), level, message, stackTrace);
        if (MessageReceived is { } process) Deliver(process, text ??= message.ToString(), stack ??= stackTrace.ToString(), level);
    }

    internal static void Deliver(Action<string, string, LogLevel>? handlers, string message, string stackTrace, LogLevel level)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<string, string, LogLevel>)d)(message, stackTrace, level); }
            catch { /* a broken sink must not break the caller */ }
        }
    }

    private static void WriteTo(ILogWriter[]? writers, LogLevel level, ReadOnlySpan<char> message, ReadOnlySpan<char> stackTrace)
    {
        if (writers is null) return;
        foreach (var w in writers)
        {
            if (level < w.Level) continue;
            try { w.Write(level, message, stackTrace); }
            catch { /* a broken sink must not break the caller */ }
        }
    }

    internal static bool Keeps(ILogWriter[]? writers, LogLevel level)
    {
        if (writers is null) return false;
        foreach (var w in writers)
            if (level >= w.Level) return true;
        return false;
    }

    internal static ILogWriter[] With(ILogWriter[] writers, ILogWriter writer) =>
        Array.IndexOf(writers, writer) >= 0 ? writers : [.. writers, writer];

    internal static ILogWriter[] Without(ILogWriter[] writers, ILogWriter writer) =>
        Array.IndexOf(writers, writer) < 0 ? writers : Array.FindAll(writers, w => !ReferenceEquals(w, writer));
}

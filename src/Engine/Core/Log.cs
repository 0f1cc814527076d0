namespace Engine;

/// <summary>How much a line matters; <see cref="Debug"/> lines are details a sink may keep out of sight (the log file only).</summary>
public enum LogLevel { Debug, Info, Warning, Error, Assert, Exception }

/// <summary>
/// The engine's log. Any thread may write. A line goes to the sinks of the host current on the writing flow
/// (<see cref="GameHost.LogReceived"/>: a test watching its own game sees only that game's lines) and to the
/// sinks of the writing flow (<see cref="FlowMessageReceived"/>: a run of the program inside a test hears what it and
/// the work it started write, not what other tests write), and to the process-wide sinks
/// (<see cref="MessageReceived"/>: the desktop's log file and console). Sinks run on the
/// writing thread, so handlers that touch game state must hand over to the main thread themselves.
/// </summary>
public static class Log
{
    /// <summary>Process-wide sinks: text, stack trace, level. They see the lines of every host and of no host.</summary>
    public static event Action<string, string, LogLevel>? MessageReceived;

    // the sinks of this execution flow and of the tasks and threads it starts
    private static readonly AsyncLocal<Action<string, string, LogLevel>?> s_flowSinks = new();

    /// <summary>Some sink receives the lines: without one, a caller may skip building a line nobody reads.</summary>
    public static bool IsReceived => MessageReceived is not null || s_flowSinks.Value is not null || GameHost.CurrentOrNull is { HasLogSinks: true };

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
        GameHost.CurrentOrNull?.DeliverLog(message, stackTrace, level);
        Deliver(s_flowSinks.Value, message, stackTrace, level);
        Deliver(MessageReceived, message, stackTrace, level);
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
}

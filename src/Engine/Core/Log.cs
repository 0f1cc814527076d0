namespace Engine;

public enum LogLevel { Info, Warning, Error, Assert, Exception }

/// <summary>
/// The engine's log. Any thread may write; <see cref="MessageReceived"/> is raised on the writing thread,
/// so handlers that touch game state must hand over to the main thread themselves.
/// </summary>
public static class Log
{
    /// <summary>text, stack trace, level.</summary>
    public static event Action<string, string, LogLevel>? MessageReceived;

    public static void Info(string message) => Write(message, LogLevel.Info, string.Empty);

    public static void Warning(string message) => Write(message, LogLevel.Warning, string.Empty);

    public static void Error(string message) => Write(message, LogLevel.Error, Environment.StackTrace);

    public static void Assert(string message) => Write(message, LogLevel.Assert, Environment.StackTrace);

    public static void Exception(Exception e) =>
        Write($"{e.GetType().FullName}: {e.Message}", LogLevel.Exception, e.StackTrace ?? string.Empty);

    public static void Write(string message, LogLevel level, string stackTrace)
    {
        var handlers = MessageReceived;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<string, string, LogLevel>)d)(message, stackTrace, level); }
            catch { /* a broken sink must not break the caller */ }
        }
    }
}

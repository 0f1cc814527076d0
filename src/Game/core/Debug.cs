using System.Diagnostics;

namespace Tessel.Core;

/// <summary>
/// The game's logging facade over the engine log. Every call but <see cref="isDebugBuild"/> is compiled
/// only in builds that define one of Qz_DEV, Qz_QA or Qz_LIVE, arguments included.
/// Never pass a credential, session key or table key to it; as a second guard every line passes through
/// <see cref="LogRedactor"/> before it reaches the engine log (error lines leave the device).
/// An interpolated line of <see cref="Log"/>, <see cref="LogDetail"/> or <see cref="LogWarning"/> is formatted only
/// when a sink keeps its level, into a pooled buffer, and reaches the log's writers as characters when it holds
/// nothing to mask: such a line written in play makes no string.
/// </summary>
public static class Debug
{
    public static bool isDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void Log(object? message) => Engine.Log.Info(Clean(message));

    // a text made already (a constant among them) binds here rather than to the line formatted on demand
    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void Log(string? message) => Engine.Log.Info(Clean(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void Log(ref LogLine<LogLevels.Info> message) => Write(ref message);

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void Log(object? message, Engine.EngineObject? context) => Engine.Log.Info(Clean(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogFormat(string format, params object?[] args) => Engine.Log.Info(LogRedactor.Redact(string.Format(format, args)));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogFormat(Engine.EngineObject? context, string format, params object?[] args) => Engine.Log.Info(LogRedactor.Redact(string.Format(format, args)));

    /// <summary>A detail line (each file packed or downloaded, each table built): kept at debug level, out of the console.</summary>
    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogDetail(object? message) => Engine.Log.Debug(Clean(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogDetail(string? message) => Engine.Log.Debug(Clean(message));

    /// <summary>A detail line, formatted only when a sink keeps detail lines.</summary>
    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogDetail(ref LogLine<LogLevels.Debug> message) => Write(ref message);

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogWarning(object? message) => Engine.Log.Warning(Clean(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogWarning(string? message) => Engine.Log.Warning(Clean(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogWarning(ref LogLine<LogLevels.Warning> message) => Write(ref message);

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogWarning(object? message, Engine.EngineObject? context) => Engine.Log.Warning(Clean(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogWarningFormat(string format, params object?[] args) => Engine.Log.Warning(LogRedactor.Redact(string.Format(format, args)));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogWarningFormat(Engine.EngineObject? context, string format, params object?[] args) => Engine.Log.Warning(LogRedactor.Redact(string.Format(format, args)));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogError(object? message) => Engine.Log.Error(Clean(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogError(object? message, Engine.EngineObject? context) => Engine.Log.Error(Clean(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogErrorFormat(string format, params object?[] args) => Engine.Log.Error(LogRedactor.Redact(string.Format(format, args)));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogException(Exception exception) =>
        Engine.Log.Write(LogRedactor.Redact($"{exception.GetType().FullName}: {exception.Message}"), Engine.LogLevel.Exception,
            LogRedactor.Redact(exception.StackTrace ?? string.Empty));

    /// <summary>Throws a plain exception when the condition is false.</summary>
    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void Assert(bool condition)
    {
        if (!condition) throw new Exception();
    }

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void Assert(bool condition, object? message) { }

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void WriteLine(object? message) { }

    /// <summary>Draws a line in the debug overlay for <paramref name="duration"/> seconds of game time.</summary>
    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void DrawLine(Vector3 start, Vector3 end, Engine.Color color, float duration = 0f, bool depthTest = true) =>
        DebugOverlay.AddLine(start, end, color, duration);

    /// <summary>Draws a ray from <paramref name="start"/> along <paramref name="dir"/> in the debug overlay.</summary>
    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void DrawRay(Vector3 start, Vector3 dir, Engine.Color color, float duration = 0f, bool depthTest = true) =>
        DebugOverlay.AddLine(start, start + dir, color, duration);

    /// <summary>Clears the developer console (the recent error lines shown on screen).</summary>
    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void ClearDeveloperConsole() => DeveloperConsole.Clear();

    private static string Clean(object? message) => LogRedactor.Redact(message?.ToString() ?? "Null");

    /// <summary>A formatted line to the engine log: as its characters, or as a masked string when it holds a secret.</summary>
    private static void Write<TLevel>(ref LogLine<TLevel> line) where TLevel : LogLevels.ILevel
    {
        if (!line.IsEnabled) return;
        try
        {
            var text = line.Text;
            if (LogRedactor.HoldsSecrets(text)) Engine.Log.Write(LogRedactor.Redact(text.ToString()), TLevel.Level, string.Empty);
            else Engine.Log.Write(TLevel.Level, text, default);
        }
        finally
        {
            line.Release();
        }
    }
}

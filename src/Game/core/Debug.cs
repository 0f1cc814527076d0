using System.Diagnostics;

namespace Tessel;

/// <summary>
/// The game's logging facade over the engine log. Every call but <see cref="isDebugBuild"/> is compiled
/// only in builds that define one of Qz_DEV, Qz_QA or Qz_LIVE, arguments included.
/// Never pass a credential, session key or table key to it.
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
    public static void Log(object? message) => Engine.Log.Info(Text(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void Log(object? message, Engine.EngineObject? context) => Engine.Log.Info(Text(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogFormat(string format, params object?[] args) => Engine.Log.Info(string.Format(format, args));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogFormat(Engine.EngineObject? context, string format, params object?[] args) => Engine.Log.Info(string.Format(format, args));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogWarning(object? message) => Engine.Log.Warning(Text(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogWarning(object? message, Engine.EngineObject? context) => Engine.Log.Warning(Text(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogWarningFormat(string format, params object?[] args) => Engine.Log.Warning(string.Format(format, args));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogWarningFormat(Engine.EngineObject? context, string format, params object?[] args) => Engine.Log.Warning(string.Format(format, args));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogError(object? message) => Engine.Log.Error(Text(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogError(object? message, Engine.EngineObject? context) => Engine.Log.Error(Text(message));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogErrorFormat(string format, params object?[] args) => Engine.Log.Error(string.Format(format, args));

    [Conditional("Qz_DEV"), Conditional("Qz_QA"), Conditional("Qz_LIVE")]
    public static void LogException(Exception exception) => Engine.Log.Exception(exception);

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

    private static string Text(object? message) => message?.ToString() ?? "Null";
}

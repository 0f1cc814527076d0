namespace Engine;

/// <summary>
/// A log sink that takes a line's characters where they were formatted, and says the least level it keeps: a line
/// below the level of every sink is never formatted, and one that a writer keeps reaches it without a string being
/// made for it. Registered with <see cref="Log.AddWriter"/> (the whole process), <see cref="Log.AddFlowWriter"/> (the
/// adding flow) or <see cref="GameHost.AddLogWriter"/> (one game). Runs on the writing thread; the characters are
/// the writer's only for the call.
/// </summary>
public interface ILogWriter
{
    /// <summary>The least level this writer keeps.</summary>
    LogLevel Level { get; }

    void Write(LogLevel level, ReadOnlySpan<char> text, ReadOnlySpan<char> stackTrace);
}

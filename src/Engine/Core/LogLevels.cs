namespace Engine;

/// <summary>
/// The levels a <see cref="LogLine{TLevel}"/> is written at, as types: the line knows its level before anything
/// of it is formatted, so one that no sink keeps is never formatted.
/// </summary>
public static class LogLevels
{
    public interface ILevel
    {
        static abstract LogLevel Level { get; }
    }

    public readonly struct Debug : ILevel
    {
        public static LogLevel Level => LogLevel.Debug;
    }

    public readonly struct Info : ILevel
    {
        public static LogLevel Level => LogLevel.Info;
    }

    public readonly struct Warning : ILevel
    {
        public static LogLevel Level => LogLevel.Warning;
    }
}

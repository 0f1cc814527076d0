/*
 * Carries an error as plain text, not as a throwable exception, filled from an exception, from a
 * message, or left empty by the parameterless constructor.
 */
using System.Diagnostics;

namespace Zell.Common;

/// <summary>An error description of the game server: its kind, its message and where it arose.</summary>
public sealed class QzException
{
    public QzException()
    {
    }

    public QzException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        EXCEPT_TYPE = "System Exception";
        EXCEPT_MSG = exception.ToString();
        // StackTrace is null on an exception that was never thrown, so the field falls back to
        // empty text.
        STACKTRACE = exception.StackTrace ?? string.Empty;
    }

    public QzException(string message)
    {
        EXCEPT_TYPE = "Logic Error";
        EXCEPT_MSG = message ?? string.Empty;
        STACKTRACE = new StackTrace().ToString();
    }

    public string EXCEPT_TYPE = string.Empty;
    public string STACKTRACE = string.Empty;

    public string EXCEPT_MSG { get; set; } = string.Empty;

    public override string ToString() => $"[{EXCEPT_TYPE}] : {EXCEPT_MSG}";
}

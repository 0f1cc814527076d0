namespace Tessel.Core;

/// <summary>The text <see cref="DebugExtensions"/> collects for one host until it is written as one log line.</summary>
public sealed class DebugLogBuffer
{
    public System.Text.StringBuilder Text { get; } = new();
}
